/*
 * Gives monsters their battle effects, which work in one of three ways besides the plain killing
 * intent marker. Some answer a battle event: they name it to their base class, and their React or
 * event override picks out the hits that count. Others act once a second through
 * PerSecondLogic_ActiveUnit, and the countdown acts when it wears off. The terms passed to the
 * base set each effect's code, stacking, duration and whether it can be dispelled or resisted.
 * Only the resistance disease changes its own fields as it runs; the others work from their
 * constructor values.
 */
using static Hearthmarch.Rules.Battle.AttributeModifier;
using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>The wearer's hits may stun, and sap their targets' output.</summary>
public sealed class CourageBlessedEffect(int lastingTurns, double stunRate, double outputReductionRate, IBattleEffectSource effectSource)
    : ReactiveEffect<ReleaseableDamage>(
        Boon(BattleEffectType.CourageBlessed, "uniqueCourange", turns: lastingTurns), effectSource, AdventureEventType.DamageReleased)
{
    /// <summary>
    /// The stun is not rolled in React; it is only offered as a bonus to the wearer's StunOnHit
    /// attribute, while React handles the loss of output.
    /// </summary>
    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) =>
        [Add(AttributeType.StunOnHit, stunRate)];

    protected override void React(IBattleUnit wearer, ReleaseableDamage release)
    {
        // Works per damage entry, not per hit: a target struck three times within one entry gets
        // one debuff. The attribute is looked up on the target, so each loses the kind of output
        // it uses itself.
        foreach (var target in release.BattleDamages.Where(damage => damage.HasLandedDirectHit).Select(damage => damage.Target))
            target.Debuff(wearer, "courageblesseddebuff", [Multiply(target.GetOutputAttributeType(), -outputReductionRate)], maxStack: 3, turns: 2);
    }

    protected override Description Describe(Description text) =>
        text.WithPercent("{stunrate}", stunRate).WithPercent("{outputreduction}", outputReductionRate);
}

/// <summary>Each of the wearer's hits strips resistance and agility.</summary>
public sealed class DecayBladeEffect(
    int lastingTurns, double resistanceReductionValue, double agilityReductionValue,
    IReadOnlyList<AttributeType> resistances, IBattleEffectSource effectSource)
    : ReactiveEffect<ReleaseableDamage>(
        Boon(BattleEffectType.DecayBlade, "uniquedecayblade", turns: lastingTurns), effectSource, AdventureEventType.DamageReleased)
{
    /// <summary>
    /// Built once and passed to every Debuff call. The amounts are flat, not shares: two
    /// resistances give three modifiers, the last one for agility.
    /// </summary>
    private readonly AttributeModifier[] decay =
        [.. resistances.Select(resistance => Add(resistance, -resistanceReductionValue)), Add(AttributeType.Agility, -agilityReductionValue)];

    /// <summary>
    /// Unlike the courage blessing, this counts single hits, so three landed direct hits on one
    /// target call Debuff three times.
    /// </summary>
    protected override void React(IBattleUnit wearer, ReleaseableDamage release)
    {
        // The target counts as the cause, so its own ratings decide whether the decay holds and for how long.
        foreach (var hit in release.Hits.Where(hit => hit.IsLandedDirect))
            hit.Target.Debuff(hit.Target, "decaybladenegative", decay, maxStack: null, turns: 2);
    }
}

/// <summary>Swallows the wearer's buffs every second, and its life when there are too few.</summary>
public sealed class EvilThirstEffect(int swallowCount, double damageValue, int? lastingTurns, int? lastingSeconds, IBattleEffectSource effectSource)
    : BattleEffectBase(Bane(BattleEffectType.EvilThirst, "uniqueevilthirst", seconds: lastingSeconds, turns: lastingTurns), effectSource)
{
    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener)
    {
        // Counted before the dispel, which would otherwise lower the number. Only buffs that can
        // be dispelled count. With swallowCount 3, a wearer with three loses them and takes no
        // damage; one with two is dispelled as well and then takes damageValue.
        var sated = listener.BattleEffects.GetPositiveEffects().GetDesperseableEffects().Count >= swallowCount;
        listener.DispelPositive(swallowCount);
        if (!sated)
            this.DealRaw(listener, OutputType.RealDamage, damageValue);
    }
}

/// <summary>A countdown to one heavy blow at a random enemy.</summary>
public sealed class InversedKillEffect(
    IBattleEffectSource effectSource, double damageRate, OutputType damageType, float lastingSeconds) : BattleEffectBase(
    Boon(BattleEffectType.InversedKill, nameof(BattleEffectType.InversedKill), seconds: lastingSeconds, dispersable: false), effectSource)
{
    public override void PosWearsOffProcess_ActiveUnit(IBattleUnit effectWearer, EffectWearsOffType wearsOffType)
    {
        // Only a countdown that runs out strikes; ending it in any other way, or having no enemy
        // to pick, means no blow and no trigger.
        if (wearsOffType != EffectWearsOffType.Expiration || effectWearer.LiveEnemies(skipFaded: true).GetRandomUnit() is not { } target)
            return;

        var hit = DamageComponentValue.Scaled(effectWearer, target, damageType, damageRate, direct: true);
        var blow = new ReleaseableDamage([new BattleDamage(target, this, [hit])], effectWearer);
        // Announced before the release, so listeners learn of the target before the damage is
        // dealt.
        effectWearer.Broadcast(AdventureEventType.InversedKillPerformed, target);
        blow.Release();
        Triggered(effectWearer);
    }
}

/// <summary>One layer of a monster's mounting intent; its special effect counts and spends them.</summary>
public sealed class KillingIntentEffect(string effectSourceIdentityCode, IBattleEffectSource effectSource, int? numberOfLastingTurns)
    : BattleEffectBase(Boon(BattleEffectType.KillingIntent, effectSourceIdentityCode, maxStack: 10, turns: numberOfLastingTurns), effectSource);

/// <summary>The wearer's hits drain the gauge of the side they land on.</summary>
public sealed class RageThirstEffect(double rageSuctionValue, int? lastingSeconds, int? lastingTurns, IBattleEffectSource effectSource)
    : ReactiveEffect<ReleaseableDamage>(
        Boon(BattleEffectType.RageThirst, "uniqueragethirstef", seconds: lastingSeconds, turns: lastingTurns), effectSource,
        AdventureEventType.DamageReleased)
{
    protected override void React(IBattleUnit wearer, ReleaseableDamage release)
    {
        // The drain is taken once per damage entry with a landed direct hit, however many hits
        // that entry holds. The value is negated because ChangeGauge is given a change, not a
        // cost.
        foreach (var damage in release.BattleDamages.Where(damage => damage.HasLandedDirectHit))
            damage.Target.ChangeGauge(-rageSuctionValue, wearer);
    }
}

/// <summary>A disease: all resistances fall further every second, from fight to fight.</summary>
public sealed class ResistanceReductionPerSecondEffect(
    double reductionvalue, double reductionPerSecond, IBattleEffectSource effectSource, int? lastingTurns, int? lastingSeconds) : BattleEffectBase(
    Bane(BattleEffectType.ResistanceReductionPerSecond, "uniqueresistancereduction", maxStack: 4, lastingSeconds, lastingTurns, through: true),
    effectSource)
{
    /// <summary>
    /// These same modifier objects are handed out by GetAdditionalModifiers and lowered each
    /// second, so nothing has to be rebuilt. With reductionvalue 10 and reductionPerSecond 2, each
    /// resistance is at -10 at first and at -16 after three seconds. No lower bound is applied
    /// here.
    /// </summary>
    private readonly List<AttributeModifier> sickness = ForEachResistance(resistance => Add(resistance, -reductionvalue));

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) => sickness;

    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener) => sickness.ForEach(modifier => modifier.Value -= reductionPerSecond);
}

/// <summary>Drains every enemy each second and heals the wearer once.</summary>
public sealed class ThousandSwarmSoulCollectionEffect(
    float lastingSeconds, IBattleEffectSource effectSource, double suctionValue, OutputType damageType, IBattleUnit effectWearer) : BattleEffectBase(
    Boon(BattleEffectType.ThousandSwarmSoulCollection, nameof(ThousandSwarmSoulCollectionEffect), seconds: lastingSeconds, dispersable: false),
    effectSource)
{
    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener)
    {
        // The heal is a single portion of suctionValue, not one per enemy: with three enemies and
        // a value of 100, each takes 100 raw damage and the wearer is healed for 100 raw. It is
        // released after the drain, so whatever the damage sets off comes first.
        var heal = this.Healing(effectWearer, suctionValue);
        effectWearer.Release(effectWearer.LiveEnemies(skipFaded: true).Select(enemy =>
            new BattleDamage(enemy, this, [DamageComponentValue.Raw(effectWearer, enemy, damageType, suctionValue)])));
        effectWearer.Release([heal]);
        Triggered(effectWearer);
    }
}

/// <summary>While an attacker is haunted, every direct hit on the boss that sent the ghost heals that boss.</summary>
public sealed class StrangeGhostEffect(
    float lastingSeconds, IBattleEffectSource battleEffectSource, double heal, int maxNumberOfStacks) : BattleEffectBase(
    Bane(BattleEffectType.StrangeGhost, nameof(BattleEffectType.StrangeGhost), maxNumberOfStacks, lastingSeconds,
        dispersable: false, immunable: false),
    battleEffectSource,
    AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void ProcessEvent_ExtraLogic_ActiveUnit(
        IBattleUnit? eventTriggerUnit, IBattleUnit listener, AdventureEventType eventType, object? data)
    {
        // The unit in the event must be the one that sent the ghost, not the wearer. The dealer is
        // not looked at, so a landed direct hit counts whoever made it. The heal goes to the
        // sender, while the trigger is reported on the wearer.
        if (eventTriggerUnit != SourceUnit || data is not DamageComponent { IsLandedDirect: true })
            return;

        this.Heal(SourceUnit, heal);
        Triggered(listener);
    }
}

/// <summary>Whoever strikes the wearer is healed for each direct hit.</summary>
public sealed class GodSeedEffect(double healValue, IBattleEffectSource effectSource, string sourceIdentityCode) : ReactiveEffect<BattleDamage>(
    Bane(BattleEffectType.GodSeed, sourceIdentityCode, seconds: 6, dispersable: !IsStabilized(effectSource), immunable: false),
    effectSource,
    AdventureEventType.UnitPostReceivesDamage)
{
    public double HealValue { get; } = healValue;

    protected override void React(IBattleUnit wearer, BattleDamage damage)
    {
        // Each direct hit that was not fully neutralized becomes its own heal portion. Three
        // direct hits, one of them neutralized, with HealValue 200 give two portions of 200 raw.
        // The size of the damage plays no part.
        var portions = damage.Damages
            .Where(hit => hit.IsDirectDamage && !hit.HasFullyNeutralized())
            .Select(_ => new HealComponentValue { HealType = OutputType.RealHeal, RawHeal = HealValue });
        // The dealer receives the heal, but the seed's source unit releases it, and a dealer that
        // has died gets nothing.
        var heal = new BattleHeal(damage.Dealer, EffectSource, portions, applicableToDeadUnit: false);
        Triggered(wearer);
        SourceUnit.Release([heal]);
    }

    protected override Description Describe(Description text) => text.WithWhole("{healvalue}", HealValue);

    /// <summary>
    /// Static because it is called in the base constructor's arguments, where no instance member
    /// can be used. A source that is not a skill gives false, which leaves the seed dispellable.
    /// </summary>
    private static bool IsStabilized(IBattleEffectSource source) =>
        source is AdventureUnitSkill skill && skill.HasTalent<GodSeedStablizeTalent>();
}
