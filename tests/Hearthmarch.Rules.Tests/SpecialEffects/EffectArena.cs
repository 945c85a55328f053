/*
 * Provides the small battle that effect tests play in, and the scene type that measures a record
 * in it. An arena sets up its units but does not start the battle, so the caller shapes them
 * first, then calls Battle.Start, then chains actions. Actions run at once through Do and change
 * the units for good. A scene therefore builds a new arena for each of its two measurements and
 * disposes it afterwards.
 */
namespace Hearthmarch.Rules.Tests;

/// <summary>Two plain heroes against two plain monsters. Each action returns the arena, so a scene reads as one chain.</summary>
public sealed class EffectArena : IDisposable
{
    /// <summary>
    /// Only the carrier takes the given class. The battle already exists here, because property
    /// initialisers run before the constructor's body.
    /// </summary>
    public EffectArena(UnitClass carrierClass = UnitClass.Warrior)
    {
        Carrier = Battle.PlainHero(carrierClass);
        Ally = Battle.PlainHero();
        Foe = Battle.PlainMonster();
        OtherFoe = Battle.PlainMonster();
    }

    public TestBattle Battle { get; } = new();
    public AdventurerBattleUnit Carrier { get; }
    public AdventurerBattleUnit Ally { get; }
    public EnemyBattleUnit Foe { get; }
    public EnemyBattleUnit OtherFoe { get; }

    /// <summary>A direct physical hit.</summary>
    public EffectArena Hit(IBattleUnit dealer, IBattleUnit target, double amount = 100) =>
        Do(() => dealer.DealRaw(target, OutputType.Physical, amount, direct: true));

    public EffectArena HitWith(OutputType element, IBattleUnit dealer, IBattleUnit target) => Do(() => dealer.DealRaw(target, element, 100, direct: true));

    /// <summary>
    /// The critical rate is 1 for this one hit and is then set to 0, not to its former value, so a
    /// rate the scene gave the dealer is lost.
    /// </summary>
    public EffectArena Crit(IBattleUnit dealer, IBattleUnit target)
    {
        Hit(dealer.With(AttributeType.CritRate, 1), target);
        return Do(() => dealer.With(AttributeType.CritRate, 0));
    }

    public EffectArena Miss(IBattleUnit dealer, IBattleUnit target)
    {
        // The damage is built first and released later, since it has to be marked as a miss before
        // it reaches the target.
        var damage = dealer.RawDamage(target, OutputType.Physical, 100, direct: true);
        damage.Damages[0].SetMiss();
        return Do(() => dealer.Release([damage]));
    }

    /// <summary>
    /// The amount is the life the target has at the time of the call, so a second kill in a chain
    /// takes whatever a revival gave back. It relies on the hit arriving unreduced.
    /// </summary>
    public EffectArena Kill(IBattleUnit dealer, IBattleUnit target) => Hit(dealer, target, target.HealthPoints);

    /// <summary>A direct heal.</summary>
    public EffectArena Heal(IBattleUnit healer, IBattleUnit target, double amount = 100) =>
        Do(() => healer.Heal(target, amount, OutputType.Heal, direct: true));

    /// <summary>Takes life without any event.</summary>
    public EffectArena Wound(IBattleUnit unit, double amount) => Do(() => unit.HealthPoints -= amount);

    public EffectArena Stun(IBattleUnit source, IBattleUnit target) => Do(() => LockTimeEffect.AddStunSeconds(target, 20, source, false));

    public EffectArena Taunt(IBattleUnit caster, IBattleUnit target) =>
        Do(() => target.ApplySkillEffect(new TauntEffect(caster, target, caster, 5, true)));

    /// <summary>Takes 10 strength, for 4 seconds.</summary>
    public EffectArena Weaken(IBattleUnit source, IBattleUnit target, string code = "weakness") =>
        Do(() => target.Debuff(source, code, [AttributeModifier.Add(AttributeType.Strength, -10)], seconds: 4));

    /// <summary>Gives 10 strength.</summary>
    public EffectArena Bless(IBattleUnit source, IBattleUnit target) =>
        Do(() => target.Buff(source, "blessing", [AttributeModifier.Add(AttributeType.Strength, 10)]));

    public EffectArena Pass(double seconds) => Do(() => Battle.Pass(seconds));

    public EffectArena Turn(IBattleUnit unit) => Do(() => Battle.Turn(unit));

    /// <summary>
    /// The new monster joins before the encounter changes. Foe and OtherFoe still point to the
    /// monsters of the first fight.
    /// </summary>
    public EffectArena NextFight() => Do(() => Battle.PlainMonster()).Do(Battle.NextEncounter);

    public EffectArena Do(Action action)
    {
        action();
        return this;
    }

    /// <summary>How far the unit is towards its next turn, 1 being ready.</summary>
    public double Progress(IBattleUnit unit) => unit.TurnProgress;

    public void Dispose() => Battle.Dispose();
}

/// <summary>One scene played twice, with the record on the arena's carrier and without it, and what it must measure each time.</summary>
public sealed record EffectScene(ISpecialEffectDataLoad Record, Func<EffectArena, double> Play, double With, double Without)
{
    public UnitClass Class { get; init; } = UnitClass.Warrior;

    /// <summary>Shapes the units before the battle starts.</summary>
    public Action<EffectArena>? Before { get; init; }

    public static TheoryData<string, int> Rows(EffectScene[] scenes)
    {
        TheoryData<string, int> rows = [];
        foreach (var (index, scene) in scenes.Index())
            rows.Add(scene.Record.GetType().Name, index);
        return rows;
    }

    public void Verify(string name)
    {
        var (with, without) = (Measure([Record]), Measure([]));
        // A measurement that is not a number fails too, as comparing NaN with the tolerance gives
        // false.
        Assert.True(
            Math.Abs(with - With) < 1e-4 && Math.Abs(without - Without) < 1e-4,
            $"{name}: expected {With} with it and {Without} without, measured {with} and {without}");
    }

    /// <summary>
    /// The order is fixed: the record goes on first, Before shapes the units next, and the battle
    /// starts last. An empty array gives the baseline.
    /// </summary>
    private double Measure(ISpecialEffectDataLoad[] records)
    {
        using var arena = new EffectArena(Class);
        arena.Carrier.Carrying(records);
        Before?.Invoke(arena);
        arena.Battle.Start();
        return Play(arena);
    }
}
