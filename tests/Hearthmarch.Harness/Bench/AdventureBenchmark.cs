/*
 * Measures how fast simulated adventures run against the wall clock. Run plays a series of seeded
 * adventures, drops the warm-up ones and turns the rest into figures. Play builds a fresh world
 * for its seed, starts the adventure, steps the world until it is idle and returns the time on
 * both clocks with the fights and the outcome. The view must be joined to the world's frames
 * before the start, since the outcome is read from it.
 */
using System.Diagnostics;
using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Harness.Bench;

/// <summary>
/// How much faster than real time whole adventures play without a window: set-up, every fight, the walks, the chest and the
/// banking, with the stand-in view clearing each stage at once.
/// </summary>
public sealed class AdventureBenchmark : IBenchmark
{
    private const int WarmUpRuns = 2;
    private const int Runs = 8;
    private const int Level = 20;
    private const int HeroLevel = 40;
    private const float FrameSeconds = 0.25f;
    private const double LongestRun = 3600;

    // Heroes of a level that clears the level, so that every run plays all its fights.
    private static readonly UnitClass[] Party =
        [UnitClass.Paladin, UnitClass.Warrior, UnitClass.ElementalWizard, UnitClass.NightBlade, UnitClass.Missionary];

    public string Name => "adventure";

    public IEnumerable<Figure> Run()
    {
        // Seeds 1 to 10 are played, and 1 and 2 dropped so that just-in-time compiling weighs
        // less. ToList plays them all here, once; the sums below only read the results.
        var runs = Enumerable.Range(1, WarmUpRuns + Runs).Select(Play).ToList()[WarmUpRuns..];
        var played = runs.Sum(run => run.PlayedSeconds);
        // Total over total: 600 s played in 2 s of work gives 300.
        yield return new("adventure.speed", Math.Round(played / runs.Sum(run => run.SpentSeconds)), "x real time");
        yield return new("adventure.length", Math.Round(played / Runs), "s");
        yield return new("adventure.fights", Math.Round(runs.Average(run => run.Fights), 1), "per adventure");
        yield return new("adventure.won", runs.Count(run => run.Won), $"of {Runs}");
    }

    private static (double PlayedSeconds, double SpentSeconds, int Fights, bool Won) Play(int seed)
    {
        using var world = new TestWorld(seed);
        var view = new StandInView();
        world.FrameEnded += view.Update;
        world.Profile.SetDungeonRecordLevel(AdventureType.WoodenForest, Level);
        var party = Array.ConvertAll(Party, hero => world.Hire(hero, HeroLevel).Id).ToList();

        // Both clocks start after the world and its heroes are made, so that work is not timed.
        var start = world.Clock.Elapsed;
        var stopwatch = Stopwatch.StartNew();
        List<StrategyRule> tactics = [.. party.Select(id => new StrategyRule { AdventurerId = id })];
        if (!world.World.StartAdventure(party, AdventureType.WoodenForest, [], goForwardLevel: false, tactics, null))
            throw new InvalidOperationException("The adventure did not start.");
        world.RunUntil(() => world.World.CurrentAdventure is not null, maxSeconds: 5, FrameSeconds);
        // Counted now, because CurrentAdventure can be null once the world is idle.
        var fights = world.World.CurrentAdventure!.Encounters.Count;
        world.RunUntil(() => world.World.IsIdle, LongestRun, FrameSeconds);
        stopwatch.Stop();

        if (view.Outcome is null)
            throw new InvalidOperationException("The adventure ended without showing its end.");
        return ((world.Clock.Elapsed - start).TotalSeconds, stopwatch.Elapsed.TotalSeconds, fights, view.Outcome == AdventureCompleteType.Successful);
    }
}
