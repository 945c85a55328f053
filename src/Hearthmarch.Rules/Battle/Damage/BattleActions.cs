/*
 * Turns a source, a target and an amount into damages and heals, and can release them at once.
 * Damage, RawDamage and Healing only build the object, so a caller can gather several and pass
 * them to Release as one action; Deal, DealRaw and Heal do both steps. The single-target forms
 * wrap the target in a list and go through the many-target ones, which release in the name of the
 * source's unit.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Plain damages and heals in one call. The source's unit deals or heals; a rate is a multiple of its output.</summary>
public static class BattleActions
{
    /// <summary>
    /// With a dealer's output of 200 and a rate of 1.5 the hit starts from 300, before
    /// effectiveness, defences and crit. The crit is settled by this call, not by the later
    /// release.
    /// </summary>
    public static BattleDamage Damage(this IBattleEffectSource source, IBattleUnit target, OutputType type, double rate, bool direct = false) =>
        new(target, source, [DamageComponentValue.Scaled(source.SourceUnit, target, type, rate, direct)]);

    /// <summary>
    /// Skips only the step of output times rate. Effectiveness, the target's multiplier and, for
    /// types other than RealDamage, a crit still change the amount.
    /// </summary>
    public static BattleDamage RawDamage(
        this IBattleEffectSource source, IBattleUnit target, OutputType type, double amount, bool direct = false, bool reflected = false) =>
        new(target, source, [DamageComponentValue.Raw(source.SourceUnit, target, type, amount, direct, reflected)]);

    public static BattleHeal Healing(
        this IBattleEffectSource source,
        IBattleUnit target,
        double amount,
        OutputType type = OutputType.RealHeal,
        bool direct = false,
        bool reachesDead = false) =>
        new(target, source, [new HealComponentValue { HealType = type, RawHeal = amount, IsDirectHeal = direct }], reachesDead);

    /// <summary>Releases the damages as one action, with its events even when there are none.</summary>
    public static ReleaseableDamage Release(this IBattleUnit dealer, IEnumerable<BattleDamage> damages)
    {
        var release = new ReleaseableDamage(damages, dealer);
        release.Release();
        return release;
    }

    public static ReleaseableHeal Release(this IBattleUnit healer, IEnumerable<BattleHeal> heals)
    {
        var release = new ReleaseableHeal(heals, healer);
        release.Release();
        return release;
    }

    public static ReleaseableDamage Deal(this IBattleEffectSource source, IBattleUnit target, OutputType type, double rate, bool direct = false) =>
        source.Deal([target], type, rate, direct);

    /// <summary>
    /// The query is deferred and makes one damage per target, each with its own crit roll. Going
    /// over it a second time would build new damages with new rolls.
    /// </summary>
    public static ReleaseableDamage Deal(
        this IBattleEffectSource source, IEnumerable<IBattleUnit> targets, OutputType type, double rate, bool direct = false) =>
        source.SourceUnit.Release(targets.Select(target => source.Damage(target, type, rate, direct)));

    public static ReleaseableDamage DealRaw(
        this IBattleEffectSource source, IBattleUnit target, OutputType type, double amount, bool direct = false, bool reflected = false) =>
        source.DealRaw([target], type, amount, direct, reflected);

    public static ReleaseableDamage DealRaw(
        this IBattleEffectSource source, IEnumerable<IBattleUnit> targets, OutputType type, double amount, bool direct = false,
        bool reflected = false) =>
        source.SourceUnit.Release(targets.Select(target => source.RawDamage(target, type, amount, direct, reflected)));

    public static ReleaseableHeal Heal(
        this IBattleEffectSource source,
        IBattleUnit target,
        double amount,
        OutputType type = OutputType.RealHeal,
        bool direct = false,
        bool reachesDead = false) =>
        source.Heal([target], amount, type, direct, reachesDead);

    public static ReleaseableHeal Heal(
        this IBattleEffectSource source,
        IEnumerable<IBattleUnit> targets,
        double amount,
        OutputType type = OutputType.RealHeal,
        bool direct = false,
        bool reachesDead = false) =>
        source.SourceUnit.Release(targets.Select(target => source.Healing(target, amount, type, direct, reachesDead)));
}
