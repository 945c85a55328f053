namespace Hearthmarch.Tests.Town;

public sealed class CodeAheadTests
{
    // The game's code is compiled on a kept thread while the title shows, or a game is played: compiling it leaves the game being
    // played and its generator exactly as they were.
    [Fact]
    public void Compiling_the_games_code_ahead_on_another_thread_leaves_the_game_and_its_generator_as_they_were()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const int seed = 7;
        game.Profile.SetRandomState(seed);
        var saved = SaveFormat.Encode(game.Profile);

        var compiled = 0;
        var ahead = new Thread(() => compiled = CodeAhead.Compile([typeof(CodeAhead).Assembly, typeof(PlayerProfile).Assembly, typeof(SceneObject).Assembly]));
        ahead.Start();
        ahead.Join();

        Assert.True(compiled > 10_000, $"{compiled} methods compiled.");
        Assert.Equal(saved, SaveFormat.Encode(game.Profile));
        Assert.Equal(new SubtractiveGenerator(seed).NextDouble(), game.Profile.GetRandomValue());
    }
}
