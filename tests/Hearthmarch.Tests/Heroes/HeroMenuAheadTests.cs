namespace Hearthmarch.Tests.Heroes;

public sealed class HeroMenuAheadTests
{
    // The hero menu's first uses are made on a kept thread while the slots are listed, when no game has been loaded yet (a reported
    // failure there is a problem in the log), and again at the next slot list with a game standing: that game and its generator are
    // left exactly as they were.
    [Fact]
    public void Preparing_the_hero_menu_ahead_needs_no_game_and_leaves_a_game_and_its_generator_as_they_were()
    {
        var world = GameWorld.instance;
        GameWorld.instance = null!;
        try
        {
            Assert.Null(OnAnotherThread());
        }
        finally
        {
            GameWorld.instance = world;
        }

        using var game = GameSession.InTown(SampleProfiles.Mid);
        const int seed = 7;
        game.Profile.SetRandomState(seed);
        var saved = SaveFormat.Encode(game.Profile);

        Assert.Null(OnAnotherThread());

        Assert.Equal(saved, SaveFormat.Encode(game.Profile));
        Assert.Equal(new SubtractiveGenerator(seed).NextDouble(), game.Profile.GetRandomValue());
    }

    private static Exception? OnAnotherThread()
    {
        Exception? failure = null;
        var ahead = new Thread(() => failure = Record.Exception(HeroMenuAhead.Prepare));
        ahead.Start();
        ahead.Join();
        return failure;
    }
}
