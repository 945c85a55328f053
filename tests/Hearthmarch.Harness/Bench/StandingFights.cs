using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Harness.Bench;

/// <summary>
/// Where the size benchmark's fights are met: for each, the level and the draw at which the save's party still stands at the moment
/// measured, found by playing that fight with the rules alone before the windows play it. A party that has fallen leaves its fight's
/// end on the screen, which is not the fight a player watches 40 s in.
/// </summary>
public static class StandingFights
{
    /// <summary>The draws tried at each level, each one that gives the fight its look.</summary>
    private const int DrawsTried = 3;

    // Past the moment measured, for the rules' fight and the window's to fall a little apart.
    private const double Margin = 5;

    /// <summary>A fight's level, the seed its draws are made from, and how many heroes stood at the moment measured.</summary>
    public readonly record struct Plan(int Level, int Seed, int Standing);

    /// <summary>
    /// For each fight, the highest level at or below <paramref name="level"/> (or the one the save chose for its region)
    /// at which every draw tried keeps the whole party standing, and the first of those draws; where no level does, the level and draw
    /// that keep the most standing. A fight of the window is not the rules' to the turn, its turns coming as real time passes, so a
    /// level is taken only where the party holds against each of several draws of monsters.
    /// </summary>
    /// <exception cref="InvalidOperationException">The party falls in a fight at every level and draw tried.</exception>
    public static Plan[] Find(byte[] save, IEnumerable<SizesProbe.Fight> fights, int? level) => [.. fights.Select(fight => Find(save, fight, level))];

    /// <summary>The same for one fight.</summary>
    public static Plan Find(byte[] save, SizesProbe.Fight fight, int? level)
    {
        var (moment, region, look) = fight;
        var highest = Math.Max(1, level ?? SaveLevel(save, region));
        var party = InWorld(save, 1, world => world.Profile.GetSelectedBattleTeam().Adventurers.Count);
        List<Plan> tried = [];
        Plan? Holds(int at)
        {
            List<Plan> draws = [.. SizesProbe.SeedsFor(look).Take(DrawsTried).Select(seed => new Plan(at, seed, StandingAt(save, region, look, at, seed)))];
            tried.AddRange(draws);
            return draws.TrueForAll(plan => plan.Standing == party) ? draws[0] : null;
        }

        // The highest level at which the party holds, lower levels taken to be no harder.
        if (Holds(highest) is { } first)
            return first;
        var (low, high) = (1, highest - 1);
        Plan? found = null;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            if (Holds(middle) is { } plan)
                (found, low) = (plan, middle + 1);
            else
                high = middle - 1;
        }
        if (found is { } holding)
            return holding;
        var most = tried.OrderByDescending(plan => plan.Standing).ThenByDescending(plan => plan.Level).First();
        return most.Standing > 0
            ? most
            : throw new InvalidOperationException(
                $"The save's party falls in {moment} ({region}) before the moment measured at every level from {highest} down and every draw tried. " +
                "Measure with a save whose party holds there, such as the one autoplay leaves once it has won the endless dungeon's first level (autoplay --until Endless --data DIR).");
    }

    private static int SaveLevel(byte[] save, AdventureType region) => InWorld(save, 1, world => world.Profile.GetAdventureSelectedLevel(region));

    /// <summary>The heroes standing 40 s into the fight, as the window sets it out; 0 where the draw gives another look.</summary>
    private static int StandingAt(byte[] save, AdventureType region, AdventureType look, int level, int seed) => InWorld(save, seed, world =>
    {
        var view = new StandInView();
        world.FrameEnded += view.Update;
        var profile = world.Profile;
        if (profile.GetResourceQuantity(ResourceType.MysticKey) < 1)
            profile.UpdateResource(ResourceType.MysticKey, 1);
        profile.SetDungeonRecordLevel(region, level);
        var team = profile.GetSelectedBattleTeam();
        profile.SetRandomState(seed);
        if (!world.World.StartAdventure([.. team.Adventurers.Select(hero => hero.Id)], region, [], goForwardLevel: false,
                team.AutoUseTactic ? team.Rules : null, null))
            throw new InvalidOperationException($"The rules did not set out for {region}.");
        world.RunUntil(() => world.World.CurrentAdventure is { InBattle: true }, maxSeconds: 60);
        if (world.World.CurrentAdventure!.AdventureType != look)
            return 0;
        world.Run(SizesProbe.FightSeconds + SizesProbe.ShownBeforeTheFight + Margin);
        return world.World.CurrentAdventure?.Adventurers.Count(hero => hero.Status != BattleUnitStatus.Dead) ?? 0;
    });

    // The save played on the rules alone, each time from its bytes, in a data folder of its own; the probes are given theirs.
    private static T InWorld<T>(byte[] save, int seed, Func<TestWorld, T> play)
    {
        var running = (GameWorld.instance, GameClock.Current, GameLoader.AccountId);
        try
        {
            using var world = new TestWorld(seed, SaveFormat.Decode(save)).StartSession();
            return play(world);
        }
        finally
        {
            (GameWorld.instance, GameClock.Current, GameLoader.AccountId) = running;
        }
    }
}
