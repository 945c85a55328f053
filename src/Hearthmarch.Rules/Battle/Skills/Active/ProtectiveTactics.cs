/*
 * Gives allies protective effects for a short time: damage reduction, shields or higher effect
 * resistance. A cast walks the strategy's Selections and applies the effect to each ally in turn.
 * ShieldTactic fixes that path and the passive roll, and leaves the shield count, the shield
 * itself and the chance to its subclasses. IronBlood and the shield tactics have passives that
 * answer a turn start with a dice roll, while Encouragement's passive is put on and taken off
 * under PassiveCode. Rate helpers serve both the battle logic and the descriptions, so changing
 * one moves both.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>The party takes less damage for a few seconds. Passive: allies may get a weaker version as their turn starts.</summary>
public sealed class IronBlood() : ActiveSkillLogicBase(
    SkillType.IronBlood, SkillCategory.Defensive, TargetingType.Multiple, TacticReach.Allies, cost: 65, cooldown: 1)
{
    /// <summary>
    /// Rolled anew at each turn start of a unit on the owner's side; unlike the reduction rates, it
    /// does not depend on the skill's level.
    /// </summary>
    private const double PassiveChance = 0.6;
    /// <summary>
    /// Shared by the active and passive reductions, the talent's buff and both descriptions, so
    /// they all change together.
    /// </summary>
    private const int LastingSeconds = 4;

    /// <summary>
    /// The rate before the caster's star bonus. Harden adds that bonus in battle, and the
    /// description shows the rate without it.
    /// </summary>
    private static float ActiveReductionRate(Skill skill) => (float)skill.Scale(0.34, 0.1);

    private static float PassiveReductionRate(Skill skill) => (float)skill.Scale(0.1, 0.05);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<TargetSelectionBuffTalent, TargetSelectionBuffTalent, TargetSelectionBuffTalent>();

    /// <summary>
    /// Hardens each selected ally, then adds the duelist's buff if the caster carries the boost
    /// record.
    /// </summary>
    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        var boost = caster.Carried<DuelistIronBloodBoostData>();
        // Read once from the caster before the loop, so every ally gets the same flat amount and a
        // buff landing on the caster cannot raise the share of those after it. With a Resilience
        // of 500 and a rate of 0.2, each ally gains 100. Without the record the product is 0 and
        // goes unused.
        var resilience = caster.Stat(AttributeType.Resilience) * (boost?.ResilienceRate ?? 0);
        foreach (var ally in strategy.Selections)
        {
            // The reduction does not depend on the boost record, so it comes before the check that
            // skips the rest of the loop.
            Harden(ally, ActiveCode, ActiveReductionRate(skill.Skill), skill);
            if (boost is null)
                continue;

            List<AttributeModifier> modifiers =
            [
                AttributeModifier.Add(AttributeType.Resilience, resilience),
                AttributeModifier.Add(AttributeType.ReflectiveDamage, boost.DamageReflectionRate),
            ];
            ally.Buff(caster, "uniqueduelistexclusive", modifiers, seconds: LastingSeconds);
        }
    }

    /// <summary>
    /// This must name the event type that PassiveBeingActiveEventProcess tests for; change the two
    /// together.
    /// </summary>
    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitRegularTurnStarts];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Drops events of other types and those without a triggering unit; what passes has a
        // non-null unit.
        if (evt is not { Type: AdventureEventType.UnitRegularTurnStarts, Trigger: { } unit })
            return;

        // The unit whose turn starts gets the effect, which can be the owner or another unit on
        // its side. The side is checked first, so enemy turns use up no roll.
        if (unit.IsPlayer == evt.Owner.IsPlayer && Dice.Roll(PassiveChance))
            Harden(unit, PassiveCode, PassiveReductionRate(skill.Skill), skill);
    }

    /// <summary>
    /// Used by the cast and the passive, which differ only in code and rate; both therefore cover
    /// all damage elements and last equally long.
    /// </summary>
    private static void Harden(IBattleUnit ally, string code, float rate, AdventureUnitSkill skill)
    {
        // The bonus comes from the skill's owner, not from the ally protected, and is added to the
        // rate as points: 0.05 on top of 0.4 gives 0.45.
        var bonus = (float)skill.SourceUnit.SumCarried<DuelistStarSkillBoostData>(star => star.Rate);
        ally.ApplySkillEffect(new DamageReductionEffect(code, UnitExtensions.GetAllDamageElements(), bonus + rate, LastingSeconds, skill));
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Percent(DamageReceivedReductionRateKey, ActiveReductionRate(skill)).Number(LastingSecondsKey, LastingSeconds);

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text
        .Percent(PossibilityKey, PassiveChance)
        .Number(LastingSecondsKey, LastingSeconds)
        .Percent(DamageReceivedReductionRateKey, PassiveReductionRate(skill));
}

/// <summary>A tactic that gives allies one-hit shields. Passive: at the owner's turn, a random ally may get one more.</summary>
public abstract class ShieldTactic(SkillType type, TargetingType targeting)
    : ActiveSkillLogicBase(type, SkillCategory.Defensive, targeting, TacticReach.Allies, cost: 60, cooldown: 1)
{
    /// <summary>
    /// Takes the plain Skill because DescribePassive also calls it and has no battle unit to offer.
    /// </summary>
    protected abstract double PassiveChance(Skill skill);

    /// <summary>
    /// Counts the shields of a cast only; the passive hands out a single shield whatever this
    /// returns.
    /// </summary>
    protected abstract int ShieldsPerAlly(AdventureUnitSkill skill);

    /// <summary>
    /// Must build a new effect on each call, since ApplyEach receives it as a factory for several
    /// shields on one ally.
    /// </summary>
    protected abstract BattleEffectBase CreateShield(AdventureUnitSkill skill);

    /// <summary>
    /// Sealed, so a subclass changes a cast through its shield hooks or its targeting, not by
    /// replacing the loop.
    /// </summary>
    protected sealed override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        // Settled before the loop, so all allies of one cast get the same number.
        var shields = ShieldsPerAlly(skill);
        foreach (var ally in strategy.Selections)
            ally.ApplyEach(shields, () => CreateShield(skill));
    }

    protected sealed override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitRegularTurnStarts];

    protected sealed override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Only the owner's own turn leads to a roll. The ally is then drawn at random from the
        // living, unfaded ones; if there is none, the null check skips both the shield's creation
        // and its use.
        if (evt.IsOwn(AdventureEventType.UnitRegularTurnStarts) && Dice.Roll(PassiveChance(skill.Skill)))
            evt.Owner.LiveAllies(skipFaded: true).GetRandomUnit()?.ApplySkillEffect(CreateShield(skill));
    }

    protected sealed override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(PossibilityKey, PassiveChance(skill));
}

/// <summary>Shields that each cancel one hit, for the whole party.</summary>
public sealed class ArmorOfWind() : ShieldTactic(SkillType.ArmorOfWind, TargetingType.Single)
{
    /// <summary>
    /// One shield per level. Talent extras are added in ShieldsPerAlly, so the description shows
    /// the count without them.
    /// </summary>
    private static int NumberOfShields(Skill skill) => skill.Level;

    protected override double PassiveChance(Skill skill) => skill.Scale(0.3, 0.25);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<ArmorOfWindExtraHitTalent, ArmorOfWindBoostTalent, ArmorOfWindBoostTalent>();

    /// <summary>
    /// Extras from several records add up: level 3 with extras of 1 in total gives each ally 4
    /// shields.
    /// </summary>
    protected override int ShieldsPerAlly(AdventureUnitSkill skill) =>
        NumberOfShields(skill.Skill) + skill.SourceUnit.SumCarried<ArmorOfWindNumberEnhancementData>(record => record.Extra);

    protected override BattleEffectBase CreateShield(AdventureUnitSkill skill) => new DamageNeutralizationEffect(2, skill, true);

    protected override EffectText Describe(EffectText text, Skill skill) => text.Number(NumberOfActiveShields, NumberOfShields(skill));
}

/// <summary>Shields that each reflect one hit, for the most wounded allies.</summary>
public sealed class EmbracedShield() : ShieldTactic(SkillType.EmbracedShield, TargetingType.Multiple)
{
    /// <summary>How many allies the cast reaches; the shields that each of them gets are counted apart.</summary>
    private static int MaxNumberOfShields(Skill skill) => skill.Level + 2;

    protected override double PassiveChance(Skill skill) => skill.Scale(0.3, 0.2);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<EmbracedShieldExtraTalent, EmbracedShieldDispelTalent, EmbracedShieldStunTalent>();

    /// <summary>
    /// Ascending order puts the lowest life share first. Level 1 reaches up to 3 allies and level 3
    /// up to 5; a smaller party is simply taken whole.
    /// </summary>
    public override ActiveSkillTargetingStrategyBase InitiatingTargetingStrategy(AdventureUnitSkill skill) =>
        new FriendlyOrderbyStrategy(skill, MaxNumberOfShields(skill.Skill), ally => ally.LifeShare(), isAsc: true);

    /// <summary>
    /// The level does not enter here, because it widens the reach instead. At level 2 with an extra
    /// of 1, up to four allies get 4 shields each.
    /// </summary>
    protected override int ShieldsPerAlly(AdventureUnitSkill skill) =>
        3 + skill.SourceUnit.SumCarried<EmbracedShieldNumberEnhancementData>(record => record.Extra);

    protected override BattleEffectBase CreateShield(AdventureUnitSkill skill) => new ReflectiveShieldEffect(1, skill);

    protected override EffectText Describe(EffectText text, Skill skill) => text.Number(NumberOfActiveShields, MaxNumberOfShields(skill));
}

/// <summary>The party resists effects better. Passive: the owner's resistances rise.</summary>
public sealed class Encouragement() : ActiveSkillLogicBase(
    SkillType.Encouragement, SkillCategory.Defensive, TargetingType.Multiple, TacticReach.Allies, cost: 50, cooldown: 1)
{
    private const float ActiveLastingSeconds = 10;

    /// <summary>
    /// A flat rating, not a share: level 3 adds 600. That is why the description prints it as a
    /// whole number, while the passive's rate is a percentage.
    /// </summary>
    private static double ActiveEffectResistanceBoostRate(Skill skill) => 200 * skill.Level;

    private static double PassiveBoostRate(Skill skill) => skill.Scale(0.4, 0.2);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<TargetSelectionBuffTalent, TargetSelectionBuffTalent, TargetSelectionBuffTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        // Depends only on the skill's level, so one modifier is built and reused for every ally.
        var resolve = AttributeModifier.Add(AttributeType.EffectResistanceRating, ActiveEffectResistanceBoostRate(skill.Skill));
        foreach (var ally in strategy.Selections)
            ally.Buff(skill.SourceUnit, "encouragementunique", [resolve], seconds: ActiveLastingSeconds, dispersable: false);
    }

    /// <summary>
    /// Applied under PassiveCode, the code by which PassiveEffectLooses finds the effect again; a
    /// different code here would leave it on the owner.
    /// </summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill) => skill.SourceUnit.ApplySkillEffect(
        AttributeModificationEffect.CreateArmorEnhancementEffect(
            PassiveCode, PassiveBoostRate(skill.Skill), ModificationType.Multiplication, null, null, skill));

    protected override void PassiveEffectLooses(AdventureUnitSkill skill) => skill.SourceUnit.RemoveEffects(PassiveCode);

    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Number(LastingSecondsKey, ActiveLastingSeconds, "0.0").Whole(BoostRateKey, ActiveEffectResistanceBoostRate(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(BoostRateKey, PassiveBoostRate(skill));
}
