/*
 * Implements the effects that particular skills leave on a unit. The simpler ones are attribute
 * changes, either settled at construction through a shared base or looked up at each request. The
 * others act: one follows up damage its wearer releases, one answers damage its wearer takes from
 * the caster, and one works on the per-second call. The acting ones call Triggered before they
 * release what they have built, and where talents matter they read them from SourceUnit, the
 * caster, and not from the wearer.
 */
using static Hearthmarch.Rules.Battle.AttributeModifier;
using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>An effect whose modifiers are settled when it is made.</summary>
public abstract class FixedModifiersEffect(EffectTerms terms, IBattleEffectSource source, IReadOnlyList<AttributeModifier> modifiers)
    : BattleEffectBase(terms, source)
{
    /// <summary>
    /// The same list is returned at each request, so a talent or rate that changes after
    /// construction has no influence on an effect already worn. Sealing the method keeps subclasses
    /// to that rule.
    /// </summary>
    public sealed override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) => modifiers;
}

/// <summary>Burns away intelligence; with the talent, strength as well.</summary>
public sealed class BurningHeartEffect(
    AdventureUnitSkill causingSkill, double intelligenceReductionRate, string sourceIdentityCode) : FixedModifiersEffect(
    Bane(BattleEffectType.BurningHeartEffect, sourceIdentityCode, seconds: 4), causingSkill, Burn(causingSkill, intelligenceReductionRate))
{
    /// <summary>
    /// Kept apart from the modifiers because they hold the rate negated, while the text needs it
    /// positive.
    /// </summary>
    private readonly double rate = intelligenceReductionRate;

    protected override Description Describe(Description text) => text.WithWholePercent("{intelligencereductionrate}", rate);

    /// <summary>
    /// Static because it runs among the base constructor's arguments, before the instance can be
    /// used. At a rate of 0.2 the talent yields a second modifier of -0.2 for strength; it does not
    /// split the rate between the two.
    /// </summary>
    private static AttributeModifier[] Burn(AdventureUnitSkill skill, double rate) =>
        skill.HasTalent<BurningHeartStrengthBurnEnhancementTalent>()
            ? [Multiply(AttributeType.Intelligience, -rate), Multiply(AttributeType.Strength, -rate)]
            : [Multiply(AttributeType.Intelligience, -rate)];
}

/// <summary>
/// Weakens strength through a negated multiplier fixed at construction, with a base time of four
/// seconds.
/// </summary>
public sealed class CorruptedPowerEffect(
    IBattleEffectSource causingSkill, double strengthReductionRate, string sourceIdentityCode) : FixedModifiersEffect(
    Bane(BattleEffectType.CorruptedPowerEffect, sourceIdentityCode, seconds: 4), causingSkill,
    [Multiply(AttributeType.Strength, -strengthReductionRate)])
{
    private readonly double rate = strengthReductionRate;

    protected override Description Describe(Description text) => text.WithPercent("{strengthreductionrate}", rate);
}

/// <summary>
/// Lowers physical resistance through a negated multiplier, with a base time of six seconds and a
/// stack limit of five.
/// </summary>
public sealed class RoarEffect(IBattleEffectSource causingSkill, double reductionRate, string sourceIdentityCode) : FixedModifiersEffect(
    Bane(BattleEffectType.Roar, sourceIdentityCode, maxStack: 5, seconds: 6), causingSkill,
    [Multiply(AttributeType.PhysicalResistance, -reductionRate)])
{
    private readonly double rate = reductionRate;

    protected override Description Describe(Description text) => text.WithWholePercent("{reductionrate}", rate);
}

/// <summary>Raises whichever attribute the wearer fights with.</summary>
public sealed class SpiritOfDemonEffect(
    string effectSourceIdentityCode, int? numberOfLastingTurns, double boostRate, IBattleEffectSource effectSource)
    : BattleEffectBase(Boon(BattleEffectType.SpiritOfDemon, effectSourceIdentityCode, turns: numberOfLastingTurns), effectSource)
{
    /// <summary>
    /// The attribute is asked for at each request instead of being stored, so the boost moves along
    /// if the wearer starts to fight with another one.
    /// </summary>
    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) =>
        [Multiply(wearer.GetOutputAttributeType(), boostRate)];
}

/// <summary>The strength and the extra hits that repeated casts of Crash have built up.</summary>
public sealed class CrashExtraEffect(int extra, IBattleEffectSource effectSource, double extraStrength) : FixedModifiersEffect(
    Boon(BattleEffectType.CrashExtra, "extracrash", dispersable: false), effectSource, [Add(AttributeType.Strength, extraStrength)])
{
    /// <summary>
    /// Only the strength reaches the modifiers; the number of extra hits is held here to be read
    /// and changes nothing on the wearer.
    /// </summary>
    public int Extra { get; } = extra;
    public double ExtraStrength { get; } = extraStrength;

    protected override Description Describe(Description text) => text.WithWhole("{damage}", ExtraStrength).WithWhole("{number}", Extra);
}

/// <summary>Follows the wearer's direct damage with a share of it as real damage, and with the riders of the caster's talents.</summary>
public sealed class FrenzyEffect(
    string effectSourceIdentityCode, float? maxNumberOfLastingSeconds, int? numberOfLastingTurns, double damageRate, IBattleEffectSource effectSource)
    : ReactiveEffect<ReleaseableDamage>(
        Boon(BattleEffectType.Frenzy, effectSourceIdentityCode, seconds: maxNumberOfLastingSeconds, turns: numberOfLastingTurns),
        effectSource,
        AdventureEventType.DamageReleased)
{
    protected override void React(IBattleUnit wearer, ReleaseableDamage release)
    {
        List<BattleDamage> followUps = [];
        // Follow-ups are gathered for all targets first and released together at the end, so the
        // wearer triggers once per release however many targets it struck.
        foreach (var damage in release.BattleDamages)
        {
            // Indirect hits add nothing. Direct hits of 300 and 200 beside an indirect 100 count
            // as 500, and at a rate of 0.1 the follow-up is 50.
            var dealt = damage.Damages.Where(hit => hit.IsDirectDamage).Sum(hit => hit.GetTotalDamageSoFar());
            if (dealt <= 0)
                continue;

            // Riders take effect at once, ahead of the follow-up damage, and scale with the direct
            // hits that landed rather than with the damage done.
            ApplyRiders(damage.Target, damage.Damages.Count(hit => hit.IsLandedDirect));
            followUps.Add(new(damage.Target, this, [DamageComponentValue.Raw(wearer, damage.Target, OutputType.RealDamage, dealt * damageRate)]));
        }

        // With no direct damage dealt there is nothing to release, and the effect must not report
        // itself as triggered.
        if (followUps.Count == 0)
            return;

        Triggered(wearer);
        wearer.Release(followUps);
    }

    protected override Description Describe(Description text) => text.WithPercent("{rate}", damageRate);

    private void ApplyRiders(IBattleUnit target, int hits)
    {
        // The three talents are independent and may all apply. Each is multiplied by the hits:
        // three hits with two dispels apiece remove up to six buffs, and the push is negated
        // before it is passed on.
        if (SourceUnit.Carried<FrenzyDispelEnhancementData>() is { } dispel)
            target.DispelPositive(hits * dispel.NumberOfDispels);
        if (SourceUnit.Carried<FrenzyPushEnhancementData>() is { } push)
            target.PushTurn(-push.PushRate * hits, EffectSource);
        if (SourceUnit.Carried<FrenzyStunEnhancementData>() is { } stun)
            LockTimeEffect.AddStunSeconds(target, hits * stun.Seconds, EffectSource, canAccumalate: false);
    }
}

/// <summary>Until the wearer's next turn, each direct hit of the unit that marked it draws a bolt of lightning.</summary>
public sealed class LighteningSpeedEffect(AdventureUnitSkill causingSkill, string sourceIdentityCode) : BattleEffectBase(
    State(BattleEffectType.LighteningSpeed, sourceIdentityCode, turns: 1) with { Immunable = true },
    causingSkill,
    AdventureEventType.UnitEntersTurn,
    AdventureEventType.UnitReceivesDamage_CompleteSet)
{
    private readonly Skill skill = causingSkill.Skill;

    protected override void OnWearerEvent(IBattleUnit wearer, AdventureEventType eventType, object? data)
    {
        // The mark removes itself as the wearer's turn begins, so hits taken during that turn no
        // longer draw lightning.
        if (eventType == AdventureEventType.UnitEntersTurn)
        {
            wearer.LooseSkillEffect(this, EffectWearsOffType.Expiration);
        }
        else if (data is BattleDamage { HasDirectHit: true } damage && damage.Dealer == SourceUnit)
        {
            // The rate is worked out from the stored skill when the blow arrives, not when the
            // mark is set.
            var rate = LightningSpeed.GetDamagePercentage(skill);
            // One bolt is made per direct hit, whatever its size: a blow with two direct hits and
            // one indirect hit draws two bolts.
            var bolts = new ReleaseableDamage(
                damage.Damages.Where(hit => hit.IsDirectDamage).Select(_ => this.Damage(wearer, OutputType.Lightening, rate)), SourceUnit);
            Triggered(wearer);
            bolts.Release();
        }
    }
}

/// <summary>A fire spirit that strikes and seeds an enemy every second, or with the caster's talent guards its wearer instead.</summary>
public sealed class SpitFireMonsterEffect(
    string effectSourceIdentityCode, float? maxNumberOfLastingSeconds, double damageRate, double fireseedRate, IBattleEffectSource effectSource)
    : BattleEffectBase(
        Boon(BattleEffectType.FireSpiritEffect, effectSourceIdentityCode, seconds: maxNumberOfLastingSeconds, dispersable: false), effectSource)
{
    /// <summary>
    /// The talent's presence switches the spirit's role: here it supplies the guarding modifiers,
    /// and in the per-second call the same talent stops the strikes.
    /// </summary>
    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) =>
        SourceUnit.Carried<SpitFireProtectionEnhancementData>() is { } guard
            ? [Add(AttributeType.DamageReduction, guard.DamageReductionRate), Multiply(AttributeType.Strength, guard.StrengthBoostRate)]
            : [];

    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener)
    {
        if (!SourceUnit.Carries<SpitFireProtectionEnhancementData>() && listener.GetLiveEnemyTargets(true, true).GetRandomUnit() is { } target)
            Strike(listener, target);
        // The dispel does not depend on that role, so it runs beside both the strikes and the
        // guard. The null check covers a side without a living ally to pick.
        if (SourceUnit.Carried<SpitFireDispelData>() is { } dispel)
            listener.LiveAllies(skipFaded: true).GetRandomUnit()?.DispelNegative(dispel.NumberOfDispels);
    }

    private void Strike(IBattleUnit wearer, IBattleUnit target)
    {
        var hit = DamageComponentValue.Scaled(wearer, target, OutputType.Physical, damageRate, direct: true);
        var strike = new ReleaseableDamage([new BattleDamage(target, this, [hit])], wearer);
        Triggered(wearer);
        strike.Release();
        // The seed comes after the release because the strike may kill the target, and a dead unit
        // gets none. Its size follows the wearer's output, not the damage just dealt: an output of
        // 500 at a rate of 0.4 stores up to 200.
        if (target.IsAliveInBattle())
            FireSeedEffect.AddFireSeed(target, wearer.Output() * fireseedRate, wearer);
    }
}
