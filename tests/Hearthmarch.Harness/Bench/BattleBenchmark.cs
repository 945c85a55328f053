/*
 * Plays the same party against the same monsters under a row of seeds, and sets the time the
 * fights last on the world's clock against the time and memory they take. Fight builds and plays
 * one battle and returns its raw numbers; Run drops the warm-up fights and sums up the rest.
 */
using System.Diagnostics;
using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Harness.Bench;

/// <summary>How much faster than real time the rules alone fight five heroes against seven monsters.</summary>
public sealed class BattleBenchmark : IBenchmark
{
    private const int WarmUpFights = 30;
    private const int Fights = 60;
    private const int HeroLevel = 60;
    private const double Difficulty = 30;
    private const double TickSeconds = 0.05;

    private static readonly UnitClass[] Party =
        [UnitClass.Paladin, UnitClass.Warrior, UnitClass.ElementalWizard, UnitClass.NightBlade, UnitClass.Missionary];

    private static readonly UnitClass[] Monsters =
    [
        UnitClass.GreenOrc, UnitClass.YellowGoblinWizard, UnitClass.GreenGoblin, UnitClass.YellowGoblin,
        UnitClass.GreenGoblinWizard, UnitClass.BlueGoblinWizard, UnitClass.RedGoblinWizard,
    ];

    public string Name => "battle";

    public IEnumerable<Figure> Run()
    {
        // ToList plays the seeds 1 to 90 here, in order. The first 30 are cut after they have run,
        // so seeds 31 to 90 count.
        var fights = Enumerable.Range(1, WarmUpFights + Fights).Select(Fight).ToList()[WarmUpFights..];
        var played = fights.Sum(fight => fight.PlayedSeconds);
        yield return new("battle.speed", Math.Round(played / fights.Sum(fight => fight.SpentSeconds)), "x real time");
        // Played seconds over the tick's length give the ticks: 90 s at 0.05 s are 1800.
        yield return new("battle.allocation", Math.Round(fights.Sum(fight => fight.Bytes) / (played / TickSeconds)), "bytes/tick");
        yield return new("battle.length", Math.Round(played / Fights), "s");
    }

    private static (double PlayedSeconds, double SpentSeconds, long Bytes) Fight(int seed)
    {
        using var battle = new TestBattle(seed, Difficulty);
        var heroes = Array.ConvertAll(Party, hero => battle.Hero(hero, HeroLevel));
        battle.Adventure.AutoTacticRules = [.. heroes.Select(hero => new StrategyRule { AdventurerId = hero.GetId() })];
        foreach (var monster in Monsters)
            battle.Monster(monster);

        // Both readings start once the battle is set up, so building it is not charged to the
        // fight.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        battle.Start().Fight();
        return (battle.World.Clock.Elapsed.TotalSeconds, stopwatch.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }
}
