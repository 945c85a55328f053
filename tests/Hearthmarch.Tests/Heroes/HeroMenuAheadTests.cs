namespace Hearthmarch.Tests.Heroes;

public sealed class HeroMenuAheadTests
{
    // The hero menu's first uses are made on a kept thread while the slots are listed, when no game has been loaded yet (a reported
    // failure there is a problem in the log), and again at the next slot list with a game standing: that game and its generator are
    // left exactly as they were.
    [Fact]
    public void Preparing_the_hero_menu_ahead_needs_no_game_and_leaves_a_game_and_its_generator_as_they_were() =>
        MadeAhead.LeavesAGameAsItWas(HeroMenuAhead.Prepare, SampleProfiles.Mid);
}
