/*
 * Supplies the two-against-two fight that the monster and adventure effect tests share, and the
 * with-and-without comparison run on it. Arena's steps return the arena, so a reading is one chain
 * of blows, waits and turns ending in a number. Contrast holds one such reading; Check plays it in
 * two separate arenas, the second time with the record handed over, and compares both results with
 * the row.
 */
namespace Hearthmarch.Rules.Tests;

/// <summary>Two plain heroes against two plain monsters, each with 100 output and 10 000 life.</summary>
internal sealed class Arena : IDisposable
{
    public Arena(UnitClass boss = UnitClass.GreenOrc, UnitClass minion = UnitClass.BlueSharpTeeth)
    {
        Hero = Battle.PlainHero();
        Friend = Battle.PlainHero(UnitClass.Missionary);
        Boss = Battle.PlainMonster(boss);
        Minion = Battle.PlainMonster(minion);
    }

    public TestBattle Battle { get; } = new();

    public AdventurerBattleUnit Hero { get; }

    public AdventurerBattleUnit Friend { get; }

    public EnemyBattleUnit Boss { get; }

    public EnemyBattleUnit Minion { get; }

    public double PartyLifeLost => Hero.LifeLost() + Friend.LifeLost();

    public double MonstersLifeLost => Boss.LifeLost() + Minion.LifeLost();

    /// <summary>A direct hit of real damage, so that the amount arrives whole.</summary>
    public Arena Hit(IBattleUnit dealer, IBattleUnit target, double amount = 100, OutputType type = OutputType.RealDamage)
    {
        new NormalAttackSource(dealer).DealRaw(target, type, amount, direct: true);
        return this;
    }

    /// <summary>A direct hit that misses.</summary>
    public Arena Miss(IBattleUnit dealer, IBattleUnit target)
    {
        // The damage is prepared first and released only after it is marked as a miss, so the
        // target receives it as one.
        var damage = dealer.RawDamage(target, OutputType.RealDamage, 100, direct: true);
        damage.Damages[0].SetMiss();
        dealer.Release([damage]);
        return this;
    }

    /// <summary>
    /// The opposite side's lead strikes for one point more than the life left at that moment, so a
    /// risen unit can be killed again.
    /// </summary>
    public Arena Kill(IBattleUnit target) => Hit(target.IsPlayer ? Boss : Hero, target, target.HealthPoints + 1);

    public Arena Wound(IBattleUnit unit, double amount)
    {
        // Life is lowered directly: no blow is dealt and no dealer is involved.
        unit.HealthPoints -= amount;
        return this;
    }

    public Arena Pass(double seconds)
    {
        Battle.Pass(seconds);
        return this;
    }

    public Arena Turn(IBattleUnit unit)
    {
        Battle.Turn(unit);
        return this;
    }

    public Arena Then(Action step)
    {
        step();
        return this;
    }

    public void Dispose() => Battle.Dispose();
}

/// <summary>One reading of a fight, as it must come out without a record and with it.</summary>
internal sealed record Contrast(ISpecialEffectDataLoad Record, Func<Arena, double> Reading, double Without, double With)
{
    /// <summary>
    /// A factory rather than an arena, because each of the two readings needs a fresh one.
    /// </summary>
    public Func<Arena> Setting { get; init; } = () => new Arena();

    public Action<Arena>? Before { get; init; }

    public static TheoryData<SpecialEffectType> Kinds(IEnumerable<Contrast> table) => [.. table.Select(row => row.Record.GetSpecialEffectType())];

    public static void Check(IEnumerable<Contrast> table, SpecialEffectType kind, Action<Arena, ISpecialEffectDataLoad> give)
    {
        // Single throws when the kind is missing from the table or appears twice.
        var row = table.Single(row => row.Record.GetSpecialEffectType() == kind);
        Assert.Equal((row.Without, row.With), (row.Read(_ => { }), row.Read(arena => give(arena, row.Record))));
    }

    private double Read(Action<Arena> give)
    {
        // The order matters: Before prepares the units, then the record is handed over, and only
        // then does the battle start, so the record is present from the first moment.
        using var arena = Setting();
        Before?.Invoke(arena);
        give(arena);
        arena.Battle.Start();
        // A brace left in the text means that a placeholder was not filled in.
        Assert.DoesNotContain('{', Record.GetDescription().Details1);
        // Check compares the figures exactly, so floating-point residue has to be rounded away
        // here.
        return Math.Round(Reading(arena), 3);
    }
}
