/*
 * Implements three skills that cleanse or heal the party, one of which earns its healing by
 * striking an enemy. CastSkillLogic handles the cast, and PassiveBeingActiveEventProcess handles
 * the owner's turn start or, for Rotation, the release of the owner's damage. Healing is worked
 * out first and then passed on through skill.Heal, or through Release when each ally has a
 * separate amount. Rotation has to release its hits before anything else, since its debuffs,
 * shields and heal are all computed from the critical hits in the result. The classes keep no
 * mutable state of their own.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Cleanses the party, or with a talent strikes every enemy. Passive: may cleanse a random ally at the owner's turn.</summary>
public sealed class SpellOfHoliness() : ActiveSkillLogicBase(
    SkillType.SpellOfHoliness, SkillCategory.Supportive, TargetingType.Single, TacticReach.Allies, cost: 45, cooldown: 1)
{
    private const int NumberOfPassiveCleanings = 2;

    private static int NumberOfActiveCleanings(Skill skill) => skill.ByLevel(2, 5, 8);

    private static double GetPassiveCleaningChance(Skill skill) => skill.Scale(0.2, 0.4);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<TargetSelectionBuffTalent, SpellOfHolinessDispelHealTalent, SpellOfHolinessDamageTalent>();

    /// <summary>
    /// Tied to the branch in CastSkillLogic: both test for the damage record, so the selections are
    /// enemies when the cast strikes and allies when it cleanses. Changing only one of them would
    /// cleanse enemies or strike allies.
    /// </summary>
    protected override TacticReach ReachWith(IReadOnlyList<ISpecialEffectDataLoad> records) =>
        records.OfType<SpellOfHolinessDamageData>().Any() ? TacticReach.Enemies : base.ReachWith(records);

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        if (skill.SourceUnit.Carried<SpellOfHolinessDamageData>() is not { } judgement)
        {
            Cleanse(skill, strategy.Selections);
            return;
        }

        // The strike is released first and its result filtered, so dispels are spent only on
        // targets that outlived it.
        foreach (var blow in skill.StrikeAll(strategy.Selections, [(null, judgement.DamageRate)]).OnSurvivors())
            blow.Target.DispelPositive(judgement.NumberOfDispels);
    }

    private static void Cleanse(AdventureUnitSkill skill, List<IBattleUnit> allies)
    {
        List<BattleHeal> heals = [];
        foreach (var ally in allies)
        {
            // Counted before the dispel, because afterwards the removed effects could no longer be
            // found. The lower number wins: with a limit of 5 and 3 dispersible effects, cleansed
            // is 3.
            var cleansed = Math.Min(NumberOfActiveCleanings(skill.Skill),
                ally.BattleEffects.GetHarmfulEffects().Count(effect => effect.CanBeDispersed));
            ally.DispelNegative(cleansed);
            // The heal grows with the effects removed and the ally's own maximum life. A rate of
            // 0.02, 3 effects and 1000 life give 60; an ally with nothing to cleanse gets no
            // entry.
            if (cleansed > 0 && skill.SourceUnit.Carried<SpellOfHolinessHealData>() is { } soothing)
                heals.Add(skill.Healing(ally, soothing.HealRate * cleansed * ally.MaxLife(), direct: true));
        }

        // The heals are gathered and released as one batch after every ally has been cleansed, and
        // an empty batch is not released.
        if (heals.Count > 0)
            skill.SourceUnit.Release(heals);
    }

    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitRegularTurnStarts];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // The chance is rolled last, so no roll is made on another unit's turn or when there is no
        // ally to pick.
        if (evt.IsOwn(AdventureEventType.UnitRegularTurnStarts)
            && evt.Owner.LiveAllies(skipFaded: true) is [_, ..] allies
            && Dice.Roll(GetPassiveCleaningChance(skill.Skill)))
        {
            allies.GetRandomUnit()!.DispelNegative(NumberOfPassiveCleanings);
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Number(NumberOfActiveTriggers, NumberOfActiveCleanings(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) =>
        text.Percent(PossibilityKey, GetPassiveCleaningChance(skill)).Number(NumberOfPassiveTriggersKey, NumberOfPassiveCleanings);
}

/// <summary>Heals the party. Passive: a smaller heal at each of the owner's turns.</summary>
public sealed class DivineRemedy() : ActiveSkillLogicBase(
    SkillType.DivineRemedy, SkillCategory.Defensive, TargetingType.Multiple, TacticReach.Allies, cost: 60, cooldown: 1, OutputType.Heal)
{
    private static double ActiveHealRate(Skill skill) => skill.Scale(1.5, 1);

    private static double PassiveHealRate(Skill skill) => skill.Scale(0.2, 0.1);

    /// <summary>
    /// The same talent type fills all three slots.
    /// </summary>
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<TargetSelectionBuffTalent, TargetSelectionBuffTalent, TargetSelectionBuffTalent>();

    /// <summary>
    /// The amount is computed once, before the heal is handed out, so all selected allies are given
    /// the same base figure.
    /// </summary>
    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy) =>
        skill.Heal(strategy.Selections, CalculateHeal(ActiveHealRate(skill.Skill), skill), OutputType.Heal, direct: true);

    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitRegularTurnStarts];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Needs no roll: each of the owner's turn starts heals, at the lower passive rate.
        if (evt.IsOwn(AdventureEventType.UnitRegularTurnStarts))
            skill.Heal(evt.Owner.LiveAllies(skipFaded: true), CalculateHeal(PassiveHealRate(skill.Skill), skill), OutputType.Heal, direct: true);
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(HealRateKey, ActiveHealRate(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(HealRateKey, PassiveHealRate(skill));
}

/// <summary>Three hits on one enemy, whose critical hits heal the party. Passive: any of the owner's hits may heal it.</summary>
public sealed class Rotation() : ActiveSkillLogicBase(
    SkillType.Rotation, SkillCategory.Offensive, TargetingType.Single, TacticReach.OneEnemy, cost: 50, cooldown: 1, OutputType.Physical)
{
    public const string HitCode = "RotationActiveKey";
    private const int NumberOfHits = 3;
    private const double ActiveRecoveryRate = 0.3;
    private const double PassiveRecoveryRate = 0.3;

    private static double ActiveDamage(Skill skill) => skill.Scale(1.0, 0.25);

    /// <summary>
    /// Equal to ActiveDamage because the cast uses one rate for both portions of a hit. It exists
    /// so that the description can fill its second damage figure.
    /// </summary>
    private static double CasterActiveDamageRate(Skill skill) => ActiveDamage(skill);

    private static double PassiveChance(Skill skill) => skill.Scale(0.1, 0.05);

    public override List<IAdventurerTalent> CreateSkillTalents() => Slots<RotationShieldTalent, RotationDispelTalent, RotationDecayTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        // The talent's bonus ends up in both portions of each hit: a base of 1.0 and a bonus of
        // 0.2 give 1.2 for the physical portion and 1.2 for the other. Without the record the
        // bonus is 0.
        var rate = ActiveDamage(skill.Skill) + (caster.Carried<EnhancedChubbyLadyData>()?.DamageRate ?? 0);
        // The spread runs the lazy query once and stores its hits, so the hits examined after the
        // release are not built a second time.
        var release = caster.Release(strategy.Selections.ConvertAll(target => new BattleDamage(target, skill,
            [.. Enumerable.Range(0, NumberOfHits).Select(_ => skill.Hit(target, [(OutputType.Physical, rate), (null, rate)]).AddCode(HitCode))])));

        foreach (var blow in release.BattleDamages)
            Dizzy(blow.Target, blow.Damages.Count(hit => hit.IsCrit), caster);

        // Each critical hit adds its own share as it lands, so the sums round as the hits come in.
        var crits = release.Hits.Where(hit => hit.IsCrit).Select(hit => hit.GetTotalDamageSoFar()).ToList();
        // Critical hits of 100 and 50 give (100 + 50) * 0.3 = 45. With no critical hit the sum
        // stays 0 and HealParty does nothing.
        var heal = crits.Aggregate(0.0, (sum, dealt) => sum + (dealt * ActiveRecoveryRate));
        // The shield uses the same critical hits at its own rate, and each ally receives the full
        // amount, not a share. The pattern requires a sum above 0, so without critical hits no
        // party is drawn for it.
        if (caster.Carried<RotationShieldEnhancementData>() is { } guard
            && crits.Aggregate(0.0, (sum, dealt) => sum + (dealt * guard.ShieldRate)) is > 0 and var shield)
        {
            // Chosen as the skill's own cast chooses its party, by its target rule and its draws, as the heal below is.
            foreach (var ally in SkillAim.Everyone.AtAllies().GetTargets(caster))
                DamageAbsorbShieldEffect.AddAborbShieldToTarget(ally, skill, shield);
        }

        // Passed as a function so that the party is drawn only if there is something to heal.
        // Calling GetTargets up front would use its draws even for a heal of 0.
        HealParty(skill, heal, () => SkillAim.Everyone.AtAllies().GetTargets(caster));
    }

    private static void Dizzy(IBattleUnit target, int crits, IBattleUnit caster)
    {
        if (caster.Carried<RotationAttributeDecayData>() is { } decay)
        {
            // Applies the debuff once per critical hit, so a cast adds at most three to a target,
            // while maxStack limits what builds up over several casts.
            for (var crit = 0; crit < crits; crit++)
                target.Debuff(caster, "rotationdecay", [decay.ToModifier()], maxStack: 10, seconds: decay.Seconds);
        }

        // The number of dispels is multiplied by the critical hits: 2 critical hits at 3 dispels
        // each ask for 6.
        if (caster.Carried<RotationDispelEnhancementData>() is { } dispel)
            target.DispelPositive(crits * dispel.NumberOfDispels);
    }

    private static void HealParty(AdventureUnitSkill skill, double amount, Func<List<IBattleUnit>> party)
    {
        // Shared by the cast and the passive, so the carried record decides for both whether the
        // heal counts as direct.
        if (amount > 0)
            skill.Heal(party(), amount, direct: skill.SourceUnit.Carries<ChubbyLadyStarHealerEnhanceData>());
    }

    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.DamageReleased];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        if (evt.OwnRelease is not { } release)
            return;

        // The passive heals the living party as it stands; only the cast's own heal and shield draw the party's order.
        var lucky = release.Hits.Where(hit => !hit.IsMissed && Dice.Roll(PassiveChance(skill.Skill)));
        // The filter behind lucky rolls dice while it is being enumerated, and this Aggregate is
        // its only pass. Enumerating it again would roll again and could select other hits. Missed
        // hits are dropped before their roll.
        HealParty(skill, lucky.Aggregate(0.0, (heal, hit) => heal + (hit.GetTotalDamageSoFar() * PassiveRecoveryRate)),
            () => evt.Owner.LiveAllies(skipFaded: true));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text
        .Percent(MainDamageRateKey, ActiveDamage(skill))
        .Percent(CasterDamageRateKey, CasterActiveDamageRate(skill))
        .Percent(HealRateKey, ActiveRecoveryRate);

    protected override EffectText DescribePassive(EffectText text, Skill skill) =>
        text.Percent(PossibilityKey, PassiveChance(skill)).Percent(HealRateKey, PassiveRecoveryRate);
}
