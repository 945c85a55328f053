namespace Hearthmarch.Tests.WorldMap;

public sealed class WorldMapAheadTests
{
    // The world map's first uses of the rules are made on a kept thread while the slots are listed, before any game is loaded, and
    // again at the next slot list with a game standing: that game and its generator are left exactly as they were, and the map reads
    // of it what it read before.
    [Fact]
    public void Preparing_the_world_map_ahead_needs_no_game_and_leaves_a_game_and_its_generator_as_they_were()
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

        using var game = GameSession.InTown(SampleProfiles.Late);
        const int seed = 7;
        game.Profile.SetRandomState(seed);
        var (saved, read) = (SaveFormat.Encode(game.Profile), Read());

        Assert.Null(OnAnotherThread());

        Assert.Equal(saved, SaveFormat.Encode(game.Profile));
        Assert.Equal(new SubtractiveGenerator(seed).NextDouble(), game.Profile.GetRandomValue());
        Assert.Equal(read, Read());

        string Read() =>
            $"{game.Profile.HasSpecialAdventureOpen()} {string.Join(",", TeamSetBase.GetAdventureTeamBonus(game.Profile.GetSelectedBattleTeam().Adventurers).Select(effect => effect.GetType().Name))}";
    }

    private static Exception? OnAnotherThread()
    {
        Exception? failure = null;
        var ahead = new Thread(() => failure = Record.Exception(WorldMapAhead.Prepare));
        ahead.Start();
        ahead.Join();
        return failure;
    }
}
