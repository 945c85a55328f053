namespace Hearthmarch.Tests.WorldMap;

public sealed class WorldMapAheadTests
{
    // The world map's first uses of the rules are made on a kept thread while the slots are listed, before any game is loaded, and
    // again at the next slot list with a game standing: that game and its generator are left exactly as they were, and the map reads
    // of it what it read before.
    [Fact]
    public void Preparing_the_world_map_ahead_needs_no_game_and_leaves_a_game_and_its_generator_as_they_were() =>
        MadeAhead.LeavesAGameAsItWas(WorldMapAhead.Prepare, SampleProfiles.Late, game =>
            $"{game.Profile.HasSpecialAdventureOpen()} {string.Join(",", TeamSetBase.GetAdventureTeamBonus(game.Profile.GetSelectedBattleTeam().Adventurers).Select(effect => effect.GetType().Name))}");
}
