/*
 * Strengthens the caster or its party with speed, output, extra targets or added damage.
 * CastSkillLogic applies the active version under ActiveCode, and the passive uses weaker numbers
 * under PassiveCode, so ending the passive leaves the active effect alone. Most passives go on in
 * PassiveEffectApplies, but Drunkenness waits for the owner's turn and a dice roll. Talents are
 * read from records the caster carries at the time of the cast; they can add to a number, replace
 * it or, for SwiftWind, turn the tactic against enemies. The descriptions show the values without
 * talents.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Cleanses the caster and raises its speed and output. Passive: a weaker version for two turns.</summary>
public sealed class BloodCurse() : ActiveSkillLogicBase(
    SkillType.BloodCurse, SkillCategory.Supportive, TargetingType.Single, TacticReach.Self, cost: 60, cooldown: 0)
{
    /// <summary>
    /// Counts for the passive as well as the active, so the passive's boost is limited in turns
    /// too.
    /// </summary>
    private const int LastingTurns = 2;

    private static double ActiveSpeedRate(Skill skill) => skill.Scale(0.6, 0.4);

    private static double ActiveOutputRate(Skill skill) => skill.Scale(0.6, 0.2);

    private static double PassiveSpeedRate(Skill skill) => skill.Scale(0.05, 0.01);

    private static double PassiveOutputRate(Skill skill) => skill.Scale(0.08, 0.02);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<BloodCurseDispelPartyTalent, BloodCurseDispelOnHitTalent, BloodCurseDepressionTalent>();

    /// <summary>
    /// Cleanses the party, then boosts the caster, then cleanses the caster.
    /// </summary>
    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        // The cleanses from all carried records are added up, and each living, unfaded ally gets
        // the full sum rather than a part of it.
        var partyCleanses = caster.SumCarried<BloodCurseDispelPartyEnhancementData>(record => record.NumberOfDispels);
        foreach (var ally in caster.LiveAllies(skipFaded: true))
            ally.DispelNegative(partyCleanses);

        caster.ApplySkillEffect(
            AttributeModificationEffect.CreateBloodCurseEffect(
                ActiveCode, LastingTurns, ActiveSpeedRate(skill.Skill), ActiveOutputRate(skill.Skill), skill));
        // Passes no count, unlike the call for the party, so the caster's own cleanse does not
        // depend on the talent.
        caster.DispelNegative();
    }

    /// <summary>
    /// Uses the same factory as the cast with lower rates. The separate code lets
    /// PassiveEffectLooses remove this boost without touching one from a cast.
    /// </summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill) => skill.SourceUnit.ApplySkillEffect(
        AttributeModificationEffect.CreateBloodCurseEffect(
            PassiveCode, LastingTurns, PassiveSpeedRate(skill.Skill), PassiveOutputRate(skill.Skill), skill));

    protected override void PassiveEffectLooses(AdventureUnitSkill skill) => skill.SourceUnit.RemoveEffects(PassiveCode);

    // The texts' "life on hit" placeholder holds the output rate.
    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Percent(SpeedIncreaseRateKey, ActiveSpeedRate(skill)).Percent(LifeOnHitIncreaseKey, ActiveOutputRate(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) =>
        text.Percent(SpeedIncreaseRateKey, PassiveSpeedRate(skill)).Percent(LifeOnHitIncreaseKey, PassiveOutputRate(skill));
}

/// <summary>Hurries the party, or with a talent strikes every enemy by the caster's Agility. Passive: the owner's Agility rises.</summary>
public sealed class SwiftWind() : ActiveSkillLogicBase(
    SkillType.SwiftWind, SkillCategory.Supportive, TargetingType.Multiple, TacticReach.Allies, cost: 40, cooldown: 1)
{
    public const int ActiveLastingSeconds = 7;

    /// <summary>
    /// Flat Agility for a cast without talents; either the push or the Agility talent replaces it.
    /// </summary>
    public static int ActiveBoostValue(Skill skill) => skill.ByLevel(600, 900, 1500);

    public static double ActiveProgressPushRate(Skill skill) => skill.Scale(0.2, 0.1);

    /// <summary>
    /// A flat amount that grows evenly with the level: 300 at level 3.
    /// </summary>
    public static int PassiveBoostValue(Skill skill) => 100 * skill.Level;

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<SwiftwindDamageTalent, SwiftWindAgilityBoostTalent, SwiftWindPushEnhancementTalent>();

    /// <summary>
    /// Turns the targets into enemies when the damage record is present. CastSkillLogic tests for
    /// the same record type before it strikes, and the two must agree: with only one of them
    /// changed, the blow would land on allies or the boost on enemies.
    /// </summary>
    protected override TacticReach ReachWith(IReadOnlyList<ISpecialEffectDataLoad> records) =>
        records.OfType<SwiftWindDamageSwitchEnhancementData>().Any() ? TacticReach.Enemies : base.ReachWith(records);

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        // The damage talent is checked first and returns early, so the enemies selected for it
        // receive neither the push nor the Agility boost.
        if (caster.Carried<SwiftWindDamageSwitchEnhancementData>() is { } gale)
        {
            // The damage rests on Agility alone: 2000 at a rate of 1.5 deals 3000 raw to the
            // selected enemies.
            skill.DealRaw(strategy.Selections, caster.GetOutputType(), caster.Stat(AttributeType.Agility) * gale.DamageRate, direct: true);
            return;
        }

        (double Push, double Agility) wind = (ActiveProgressPushRate(skill.Skill), ActiveBoostValue(skill.Skill));
        // Each talent trades one half of the effect for the other, and the push talent wins if
        // both are carried. Push leaves an Agility of 0. The Agility talent leaves a push of 0 and
        // takes a share of the caster's stat, so 1200 at a rate of 0.5 gives 600.
        if (caster.Carried<SwiftWindPushBoostEnhancementData>() is { } gust)
            wind = (gust.PushRate, 0);
        else if (caster.Carried<SwiftWindAgilityBoostEnhancementData>() is { } stride)
            wind = (0, caster.Stat(AttributeType.Agility) * stride.AgilityBoostRate);

        // The values were settled before this loop, so a caster who is also a target does not
        // raise the boost of later allies with its own.
        foreach (var ally in strategy.Selections)
        {
            ally.PushTurn(wind.Push, skill);
            // Runs with the push talent as well, and then carries an Agility of 0.
            ally.ApplySkillEffect(AttributeModificationEffect.CreateAgilityBoostEffect(ActiveCode, wind.Agility, ActiveLastingSeconds, null, skill));
        }
    }

    /// <summary>
    /// The owner alone gets this, and it stays tied to PassiveCode so that PassiveEffectLooses can
    /// take it off.
    /// </summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill) => skill.SourceUnit.ApplySkillEffect(
        AttributeModificationEffect.CreateAgilityBoostEffect(PassiveCode, PassiveBoostValue(skill.Skill), null, null, skill));

    protected override void PassiveEffectLooses(AdventureUnitSkill skill) => skill.SourceUnit.RemoveEffects(PassiveCode);

    protected override EffectText Describe(EffectText text, Skill skill) => text
        .Number(SpeedIncreaseValueKey, ActiveBoostValue(skill))
        .Percent(BoostRateKey, ActiveProgressPushRate(skill))
        .Number(LastingSecondsKey, ActiveLastingSeconds);

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Number(SpeedIncreaseValueKey, PassiveBoostValue(skill));
}

/// <summary>The party's skills reach more targets for two turns. Passive: the owner may gain one extra target at its turn.</summary>
public sealed class Drunkenness() : ActiveSkillLogicBase(
    SkillType.Drunkenness, SkillCategory.Supportive, TargetingType.Multiple, TacticReach.Allies, cost: 40, cooldown: 1)
{
    /// <summary>
    /// Used for both the effect and its description. It is the same at every level; only the chance
    /// grows.
    /// </summary>
    public const int PassveNumberOfAdditionalTargets = 1;

    public static int GetNumberOfAdditionalTargets(Skill skill) => skill.ByLevel(1, 2, 3);

    public static double PassiveChance(Skill skill) => skill.Scale(0.2, 0.05);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<DrunknessExtraEnhancementTalent, TargetSelectionBuffTalent, TargetSelectionBuffTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        // Talent extras are added on top of the level's count: 2 from the level and 1 from a
        // record let each ally reach 3 more targets.
        var extra = GetNumberOfAdditionalTargets(skill.Skill)
            + skill.SourceUnit.SumCarried<DrunknessExtraTargetEnhancementData>(record => record.Extra);
        foreach (var ally in strategy.Selections)
            ally.ApplySkillEffect(new AdditionaTargetEffect(ActiveCode, null, 2, extra, skill));
    }

    /// <summary>
    /// The passive depends on this event: its handler ignores everything but the owner's turn
    /// start.
    /// </summary>
    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitRegularTurnStarts];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // The turn is checked before the dice, so other units' turns use up no roll. The null
        // stands where the cast passes its two turns.
        if (evt.IsOwn(AdventureEventType.UnitRegularTurnStarts) && Dice.Roll(PassiveChance(skill.Skill)))
            evt.Owner.ApplySkillEffect(new AdditionaTargetEffect(PassiveCode, null, null, PassveNumberOfAdditionalTargets, skill));
    }

    /// <summary>
    /// The passive's effect is given no number of turns, so it is taken off here when the passive
    /// ends.
    /// </summary>
    protected override void PassiveEffectLooses(AdventureUnitSkill skill) => skill.SourceUnit.RemoveEffects(PassiveCode);

    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Number(NumberOfAdditionalTargets, GetNumberOfAdditionalTargets(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) =>
        text.Percent(PossibilityKey, PassiveChance(skill)).Number(NumberOfAdditionalTargets, PassveNumberOfAdditionalTargets);
}

/// <summary>The party's direct damage adds true damage for two turns. Passive: a weaker, lasting version.</summary>
public sealed class Frenzy() : ActiveSkillLogicBase(
    SkillType.Frenzy, SkillCategory.Supportive, TargetingType.Multiple, TacticReach.Allies, cost: 70, cooldown: 2.5f)
{
    private static double ActiveDamageRate(Skill skill) => skill.Scale(0.3, 0.1);

    private static double PassiveDamageRate(Skill skill) => skill.Scale(0.06, 0.03);

    public override List<IAdventurerTalent> CreateSkillTalents() => Slots<FrenzyDispelTalent, FrenzyPushTalent, FrenzyStunTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        // The 2 is the number of turns; the passive passes null in that place and relies on
        // PassiveEffectLooses instead.
        foreach (var ally in strategy.Selections)
            ally.ApplySkillEffect(new FrenzyEffect(ActiveCode, null, 2, ActiveDamageRate(skill.Skill), skill));
    }

    /// <summary>
    /// Gives the effect to allies alive and unfaded when the passive comes on.
    /// </summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill)
    {
        foreach (var ally in skill.SourceUnit.LiveAllies(skipFaded: true))
            ally.ApplySkillEffect(new FrenzyEffect(PassiveCode, null, null, PassiveDamageRate(skill.Skill), skill));
    }

    protected override void PassiveEffectLooses(AdventureUnitSkill skill)
    {
        // Faded units too: one that faded while the passive was on would otherwise keep its effect after the passive ends.
        foreach (var ally in skill.SourceUnit.LiveAllies())
            ally.RemoveEffects(PassiveCode);
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(AdditionalDamageRateKey, ActiveDamageRate(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(AdditionalDamageRateKey, PassiveDamageRate(skill));
}

/// <summary>A tactic that only logs, for trying the gauge and the passive switch by hand.</summary>
public sealed class DummyActive() : ActiveSkillLogicBase(
    SkillType.Dummy, SkillCategory.Offensive, TargetingType.Multiple, TacticReach.Allies, cost: 50, cooldown: 5, OutputType.Physical)
{
    /// <summary>
    /// Touches neither the targets nor the caster, so the log line is the only sign of a cast.
    /// </summary>
    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy) =>
        Diagnostics.Log("Dummy skill is performed");

    /// <summary>
    /// Pairs with the message in PassiveEffectLooses: reading the two in turn shows when the
    /// passive switches on and off.
    /// </summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill) =>
        Diagnostics.Log($"{SkillType} Gauge Fully charged, and benefits are provided!");

    protected override void PassiveEffectLooses(AdventureUnitSkill skill) =>
        Diagnostics.Log($"{SkillType} Gauge released, and benefits are removed!");
}
