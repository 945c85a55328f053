/*
 * Five offensive tactics, each with a burst for the cast and a passive for the time the gauge is
 * full. The inherited Cast hands CastSkillLogic the resolved targets; there, records carried by
 * the caster change the skill's base rates, and the blows are released. BurstTactic's three heirs
 * put a boost on the owner and later remove it by PassiveCode, while Punishment and CurseOfTheDead
 * react to the start of the owner's turn. The classes hold no state, so each cast reads skill and
 * caster afresh.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>A burst of damage whose passive raises the owner's output attribute.</summary>
public abstract class BurstTactic(SkillType type, TacticReach reach, double cost, float cooldown, OutputType output)
    : ActiveSkillLogicBase(type, SkillCategory.Offensive, TargetingType.Multiple, reach, cost, cooldown, output)
{
    protected virtual double ActiveDamageRate(Skill skill) => skill.ByLevel(1.25, 1.75, 2.5);

    /// <summary>
    /// Rate of the portion that is dealt without an output type. The text shows it beside the typed
    /// rate, so a tactic whose two portions differ, as in Brutality, overrides it and also casts
    /// with it.
    /// </summary>
    protected virtual double ActiveCasterDamageRate(Skill skill) => ActiveDamageRate(skill);

    protected static double PassiveBoostRate(Skill skill) => skill.Scale(0.2, 0.05);

    /// <summary>A flat share of the Strength that the owner has at this moment.</summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill)
    {
        // SwitchOn calls this once per activation and a fixed amount is handed over, so later
        // changes of Strength count only when the passive next comes on. A rate of 0.2 and 500
        // Strength give 100.
        var strength = PassiveBoostRate(skill.Skill) * skill.SourceUnit.Stat(AttributeType.Strength);
        skill.SourceUnit.ApplySkillEffect(AttributeModificationEffect.CreateStrengthBoostEffect(skill, strength, PassiveCode, null));
    }

    /// <summary>
    /// Removal goes by code alone, so an override of PassiveEffectApplies must put its effect on
    /// the owner under PassiveCode, or the boost would outlast the passive.
    /// </summary>
    protected sealed override void PassiveEffectLooses(AdventureUnitSkill skill) => skill.SourceUnit.RemoveEffects(PassiveCode);

    protected sealed override EffectText Describe(EffectText text, Skill skill) =>
        text.Percent(MainDamageRateKey, ActiveDamageRate(skill)).Percent(CasterDamageRateKey, ActiveCasterDamageRate(skill));

    protected sealed override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(BoostRateKey, PassiveBoostRate(skill));
}

/// <summary>Strips a buff from every enemy and strikes them.</summary>
public sealed class ThousandKnives() : BurstTactic(SkillType.ThousandKnives, TacticReach.Enemies, cost: 85, cooldown: 1, OutputType.Physical)
{
    protected override string PassiveCode => nameof(ThousandKnives);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<ThousandKnivesDebuffTalent, ThousandKnivesDamageBoostTalent, ThousandKnivesDispelTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        var crippling = caster.Carried<ThousandKnivesDepressionEnhancementData>();
        var honed = caster.Carried<ThousandKnivesDamageEnhancementData>();
        var warding = caster.Carried<ThousandKnivesDispelEnhancementData>();
        var extremeRate = caster.Carried<ThousandKnivesExtremeDamageEnhancementData>()?.ExtraDamageRate ?? 0;
        // A honed rate replaces the skill's own, while the warding reduction scales whichever
        // applies: 1.75 with a reduction of 0.2 gives 1.4.
        var rate = (honed?.DamageRate ?? ActiveDamageRate(skill.Skill)) * (1 - (warding?.DamageReductionRate ?? 0));

        List<BattleDamage> damages = [];
        foreach (var enemy in strategy.Selections)
        {
            // The records choose one treatment before the blow: crippling comes first and lowers
            // the enemy's output attribute without a dispel, honed leaves the buffs alone, and
            // otherwise the warding count, or one buff, is dispelled.
            if (crippling is not null)
            {
                var depression = AttributeModifier.Multiply(enemy.GetOutputAttributeType(), -crippling.OutputDepressionRate);
                enemy.Debuff(caster, "thousandknivesoutputdepression", [depression], seconds: crippling.Seconds);
            }
            else if (honed is null)
            {
                enemy.DispelPositive(warding?.NumberOfDispels ?? 1);
            }

            // Every buff that is left takes a quarter off the extreme bonus.
            var buffs = enemy.BattleEffects.GetPositiveEffects().Count(effect => effect.CanBeDispersed);
            // The count follows the dispel, so a buff stripped above no longer weakens the bonus.
            // With a rate of 1.75 and an extreme rate of 1, one buff left gives 1.75 + 0.75 = 2.5;
            // from four on the bonus is 0, and Max keeps it from cutting the base rate.
            var total = rate + Math.Max(0, (1 - 0.25 * buffs) * extremeRate);
            damages.Add(skill.Blows(enemy, 1, [(OutputType.Physical, total), (null, total)]));
        }

        // A single release after the loop, so the debuffs and dispels on all targets come before
        // the blows; without targets nothing is released.
        if (damages.Count > 0)
            skill.SourceUnit.Release(damages);
    }
}

/// <summary>Fire, or a talent's element, on every enemy.</summary>
public sealed class GrandMeteorolite() : BurstTactic(SkillType.GrandMeteorolite, TacticReach.Enemies, cost: 70, cooldown: 1.5f, OutputType.Fire)
{
    protected override string PassiveCode => nameof(GrandMeteorolite);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<TacticTargetAttributeDebuffTalent, MeteoroliteElementalTalent, MeteoroliteElementalTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var change = skill.SourceUnit.Carried<GrandMeteoroliteElementalChangeData>();
        // The record's element changes only the typed portion, but its extra rate raises both:
        // 1.75 and an extra 0.5 make 2.25 each.
        var rate = ActiveDamageRate(skill.Skill) + (change?.ExtraDamageRate ?? 0);
        skill.StrikeAll(strategy.Selections, [(change?.Type ?? OutputType.Fire, rate), (null, rate)]);
    }

    protected override void PassiveEffectApplies(AdventureUnitSkill skill) => skill.SourceUnit.ApplySkillEffect(
        AttributeModificationEffect.CreateIntelligienceBoostEffect(PassiveCode, PassiveBoostRate(skill.Skill), null, null, skill));
}

/// <summary>One very heavy blow on one enemy.</summary>
public sealed class Brutality() : BurstTactic(SkillType.Brutality, TacticReach.OneEnemy, cost: 65, cooldown: 1.5f, OutputType.Physical)
{
    protected override double ActiveDamageRate(Skill skill) => skill.ByLevel(2.5, 4.5, 6.0);

    protected override double ActiveCasterDamageRate(Skill skill) => skill.ByLevel(2.0, 3.0, 4.0);

    public override List<IAdventurerTalent> CreateSkillTalents() => Slots<PriorCastDecayTalent, PriorCastDecayTalent, PriorCastDispelTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        // Added to both rates, not multiplied: a bonus of 0.5 turns 2.5 and 2.0 into 3.0 and 2.5.
        var bonus = skill.SourceUnit.SumCarried<RedHornStarDamageBoostData>(star => star.Rate);
        skill.StrikeAll(strategy.Selections,
            [(OutputType.Physical, bonus + ActiveDamageRate(skill.Skill)), (null, bonus + ActiveCasterDamageRate(skill.Skill))]);
    }
}

/// <summary>True damage to every enemy by the caster's maximum life. Passive: a smaller blow on a random enemy at the owner's turn.</summary>
public sealed class Punishment() : ActiveSkillLogicBase(
    SkillType.Punishment, SkillCategory.Offensive, TargetingType.Multiple, TacticReach.Enemies, cost: 100, cooldown: 1)
{
    /// <summary>
    /// Share of the full amount in each of two blows, so a double hit carries 1.4 times a single
    /// one.
    /// </summary>
    private const double DoubleHitShare = 0.7;

    private static double ActiveDamageRate(Skill skill) => skill.Scale(0.8, 0.2);

    private static double PassiveDamageRate(Skill skill) => skill.Scale(0.1, 0.1);

    public override List<IAdventurerTalent> CreateSkillTalents() => Slots<RageCostTalent, PushProgressTalent, TacticTargetAttributeDebuffTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var amount = ActiveDamageRate(skill.Skill) * skill.SourceUnit.MaxLife();
        var star = skill.SourceUnit.Carried<BunsisterStarMultipleHitData>();
        BattleDamage Blow(IBattleUnit enemy, double share) => skill.RawDamage(enemy, OutputType.RealDamage, amount * share, direct: true);

        List<BattleDamage> damages = [];
        foreach (var enemy in strategy.Selections)
        {
            // Rolled for each enemy separately, so one cast may hit some twice and others once;
            // without the star record there is no roll.
            if (star is not null && Dice.Roll(star.Chance))
                damages.AddRange(Blow(enemy, DoubleHitShare), Blow(enemy, DoubleHitShare));
            else
                damages.Add(Blow(enemy, 1));
        }

        skill.SourceUnit.Release(damages);
    }

    /// <summary>
    /// The base adds these kinds to the gauge and cooldown events it listens for itself; without
    /// this entry the turn start would not reach the passive.
    /// </summary>
    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitRegularTurnStarts];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Gauge and cooldown events also arrive here while the passive holds, hence the check of
        // the kind. When no enemy can be picked, nothing happens.
        if (evt.IsOwn(AdventureEventType.UnitRegularTurnStarts) && evt.Owner.LiveEnemies(skipFaded: true).GetRandomUnit() is { } enemy)
            skill.DealRaw(enemy, OutputType.RealDamage, PassiveDamageRate(skill.Skill) * evt.Owner.MaxLife(), direct: true);
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(DamageRateKey, ActiveDamageRate(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(DamageRateKey, PassiveDamageRate(skill));
}

/// <summary>Strikes every enemy, harder for each one already dead. Passive: the dead heal the owner at its turn.</summary>
public sealed class CurseOfTheDead() : ActiveSkillLogicBase(
    SkillType.CurseOfTheDead, SkillCategory.Offensive, TargetingType.Multiple, TacticReach.Enemies, cost: 65, cooldown: 1.5f, OutputType.Shadow)
{
    public const double ActiveInitialDamageRate = 0.3;
    public const double ActiveInitialCasterDamageRate = 0.2;

    public static double AdditionalDamageRatePerDeath(Skill skill) => skill.Level;

    public static double AdditinalCasterDamageRatePerDeath(Skill skill) => skill.Level;

    public static double PassiveHealRate(Skill skill) => skill.Scale(0.06, 0.02);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<CurseOfTheDeadEnhancementTalent, TacticTargetAttributeDebuffTalent, TacticTargetAttributeDebuffTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        // Counted before the strike, so enemies killed by this cast do not strengthen it.
        var dead = caster.GetDeadEnemyTargets().Count;
        var boost = caster.SumCarried<CurseOfTheDeadDamageBoostData>(record => record.ExtraDamageRate);
        var shadowRate = ActiveInitialDamageRate + AdditionalDamageRatePerDeath(skill.Skill) * dead;
        // The boost counts once per dead enemy and only in the untyped portion. At level 2 with a
        // boost of 0.5 and two dead, this is 0.2 + 2.5 * 2 = 5.2, and the shadow rate is 0.3 + 2 *
        // 2 = 4.3.
        var casterRate = ActiveInitialCasterDamageRate + (AdditinalCasterDamageRatePerDeath(skill.Skill) + boost) * dead;
        var release = skill.StrikeAll(strategy.Selections, [(OutputType.Shadow, shadowRate), (null, casterRate)]);

        // Reads the outcome of the release, so it has to follow the strike: the caster gains the
        // buff only if none of the blows was fatal.
        if (caster.Carried<DevilSpellData>() is { } spell && !release.BattleDamages.Any(blow => blow.IsFatal))
        {
            caster.Buff(caster, "devilspellexclusive", [AttributeModifier.Multiply(AttributeType.Intelligience, spell.Rate)],
                maxStack: 5, dispersable: false);
        }
    }

    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitRegularTurnStarts];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // The pattern fails at zero dead, so no empty heal is made. Two dead, a rate of 0.08 and
        // 1000 maximum life ask for 160.
        if (evt.IsOwn(AdventureEventType.UnitRegularTurnStarts) && evt.Owner.GetDeadEnemyTargets().Count is > 0 and var dead)
            skill.Heal(evt.Owner, dead * PassiveHealRate(skill.Skill) * evt.Owner.MaxLife());
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text
        .Percent(MainDamageRateKey, ActiveInitialDamageRate)
        .Percent(CasterDamageRateKey, ActiveInitialCasterDamageRate)
        .Percent(MainDamagePerLayer, AdditionalDamageRatePerDeath(skill))
        .Percent(CasterDamageRatePerLayer, AdditinalCasterDamageRatePerDeath(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(HealRateKey, PassiveHealRate(skill));
}
