namespace Hearthmarch.Tests;

/// <summary>A menu's first uses made on a kept thread, as the slot list has them made.</summary>
internal static class MadeAhead
{
    /// <summary>
    /// Runs the preparer on a thread of its own when no game has been loaded yet, then beside a standing game of that profile, which it
    /// must leave exactly as it was: its save's bytes, its generator's next draw and, if given, what <paramref name="read"/> makes of it.
    /// </summary>
    public static void LeavesAGameAsItWas(Action prepare, PlayerProfile profile, Func<GameSession, string>? read = null)
    {
        var world = GameWorld.instance;
        GameWorld.instance = null!;
        try
        {
            Assert.Null(OnAnotherThread(prepare));
        }
        finally
        {
            GameWorld.instance = world;
        }

        using var game = GameSession.InTown(profile);
        const int seed = 7;
        game.Profile.SetRandomState(seed);
        var (saved, before) = (SaveFormat.Encode(game.Profile), read?.Invoke(game));

        Assert.Null(OnAnotherThread(prepare));

        Assert.Equal(saved, SaveFormat.Encode(game.Profile));
        Assert.Equal(new SubtractiveGenerator(seed).NextDouble(), game.Profile.GetRandomValue());
        Assert.Equal(before, read?.Invoke(game));
    }

    private static Exception? OnAnotherThread(Action prepare)
    {
        Exception? failure = null;
        var ahead = new Thread(() => failure = Record.Exception(prepare));
        ahead.Start();
        ahead.Join();
        return failure;
    }
}
