/*
 * Weakens enemies with slows, stuns, poison, healing cuts, lost buffs and lower resistances. Each
 * cast goes through the strategy's Selections and reads the caster's talent records, some of which
 * replace a default while others add a further debuff. GhostlySmoke and Sunder have passives that
 * answer the owner's own hits. The passives of PoisonousMist and Seduction are put on and removed
 * under PassiveCode, the first on the enemies and the second on the owner. Corrode and Break hold
 * the debuff steps, and Break serves both Sunder's cast and its passive.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Slows every enemy and stuns most. Passive: the owner's hits may stun.</summary>
public sealed class GhostlySmoke() : ActiveSkillLogicBase(
    SkillType.GhostlySmoke, SkillCategory.Offensive, TargetingType.Multiple, TacticReach.Enemies, cost: 55, cooldown: 2, OutputType.Physical)
{
    /// <summary>
    /// The chance for each enemy without the talent, and the one shown in the description.
    /// </summary>
    public const double ConfusionRate = 0.7;
    /// <summary>
    /// The stun length of a cast without the talent, and of the passive in every case.
    /// </summary>
    private const int StunSeconds = 2;

    public static double SpeedDecreaseRate(Skill skill) => skill.Scale(0.2, 0.1);

    public static double PassiveChance(Skill skill) => skill.Scale(0.05, 0.1);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<GhostlySmokeConfusionTalent, TacticTargetAttributeDebuffTalent, TacticTargetAttributeDebuffTalent>();

    /// <summary>
    /// Works in two passes: every enemy is slowed and rolled for first, and only then are the
    /// chosen ones stunned.
    /// </summary>
    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        // Replaces both the chance and the length of the stun when present; nothing is added to
        // the defaults.
        var choking = caster.Carried<GhostlySmokeConfusionEnhancementData>();
        // Reductions go in as negative factors, so a rate of 0.3 becomes -0.3.
        List<AttributeModifier> smoke = [AttributeModifier.Multiply(AttributeType.Agility, -SpeedDecreaseRate(skill.Skill))];
        // Joins the same list, so the Resilience loss and the slow form one debuff and end
        // together.
        if (caster.Carried<GhostSmokeBoostData>() is { } boost)
            smoke.Add(AttributeModifier.Multiply(AttributeType.Resilience, -boost.Rate));

        List<IBattleUnit> confused = [];
        foreach (var enemy in strategy.Selections)
        {
            enemy.Debuff(caster, "ghostlysmoke", smoke, seconds: 5);
            // Each enemy has its own roll, so a cast may stun all of them or none.
            if (Dice.Roll(choking?.Chance ?? ConfusionRate))
                confused.Add(enemy);
        }

        // The filter runs lazily, so each enemy is checked just before its own turn in the loop,
        // and one that is no longer alive is skipped.
        foreach (var enemy in confused.Where(enemy => enemy.IsAliveInBattle()))
        {
            // An enemy already under a time lock loses positive effects instead, so this cast does
            // not lengthen its stun.
            if (enemy.Wears<LockTimeEffect>())
                enemy.DispelPositive(3);
            else
                LockTimeEffect.AddStunSeconds(enemy, choking?.Time ?? StunSeconds, skill, false);
        }
    }

    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.DamageReleased];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Releases that are not the owner's give null here and end the handler.
        if (evt.OwnRelease is not { } release)
            return;

        foreach (var blow in release.OnSurvivors())
        {
            // Rolls once for each damage in the blow and stops at the first success, so a blow
            // adds at most one stun. With a chance of 0.25 and two damages, the blow stuns with 1
            // - 0.75 * 0.75, about 44 percent. A blow without damages never stuns.
            if (blow.Damages.Any(_ => Dice.Roll(PassiveChance(skill.Skill))))
                LockTimeEffect.AddStunSeconds(blow.Target, StunSeconds, skill, false);
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Percent(DecreaseRateKey, SpeedDecreaseRate(skill)).Percent(PossibilityKey, ConfusionRate);

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(PossibilityKey, PassiveChance(skill));
}

/// <summary>Poisons every enemy and cuts the healing they receive. Passive: a smaller, lasting cut.</summary>
public sealed class PoisonousMist() : ActiveSkillLogicBase(
    SkillType.PoisonousMist, SkillCategory.Supportive, TargetingType.Multiple, TacticReach.Enemies, cost: 50, cooldown: 1)
{
    /// <summary>
    /// Covers the healing cut and the night blade's debuff; the dodge debuff has a longer time of
    /// its own.
    /// </summary>
    private const int LastingSeconds = 6;

    public static double ActiveReductionRate(Skill skill) => skill.Scale(0.6, 0.2);

    public static double ActiveDamageRate(Skill skill) => skill.Scale(0.5, 0.3);

    public static double PassiveReduction(Skill skill) => skill.Scale(0.1, 0.05);

    /// <summary>
    /// The star record makes the debuffs of both the cast and the passive irresistible, so they all
    /// ask here.
    /// </summary>
    private static bool IsResistible(AdventureUnitSkill skill) => !skill.SourceUnit.Carries<NightBladeStarHealReductionBoostData>();

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<PoisonMistDispelEnhancementTalent, TacticTargetAttributeDebuffTalent, TacticTargetAttributeDebuffTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        // The boost is added to the rate as points: 1.1 with a boost of 0.2 gives 1.3. The same
        // record also brings the dodge debuff in Corrode.
        var rate = ActiveDamageRate(skill.Skill) + (skill.SourceUnit.Carried<PoisonMistBoostData>()?.DamageBoost ?? 0);
        List<BattleDamage> damages = [];
        foreach (var enemy in strategy.Selections)
        {
            // Comes before this enemy's blow is built, so its shields are already stripped and its
            // debuffs applied by then.
            Corrode(enemy, skill);
            damages.Add(skill.Blows(enemy, 1, [(OutputType.Poison, rate)]));
        }

        // The blows are gathered and released in one call, after all enemies have been corroded.
        skill.SourceUnit.Release(damages);
    }

    /// <summary>
    /// Strips shields first if the talent is carried, then applies the healing cut to everyone and
    /// the two further debuffs only with their records.
    /// </summary>
    private static void Corrode(IBattleUnit enemy, AdventureUnitSkill skill)
    {
        var caster = skill.SourceUnit;
        if (caster.Carried<PoisonMistDispelEnhancementData>() is { } dispel)
        {
            // Only these three kinds count as shields. They are taken in the order of
            // BattleEffects, up to the record's number.
            var shields = enemy.BattleEffects.Where(effect => effect is DamageNeutralizationEffect or DamageImmuneEffect or ReflectiveShieldEffect);
            // The copy is needed because removing a shield can change BattleEffects while the
            // query is still reading it.
            foreach (var shield in shields.Take(dispel.NumberOfDispelShields).ToList())
                enemy.LooseSkillEffect(shield, EffectWearsOffType.Dispersed);
        }

        var resistible = IsResistible(skill);
        // The cast uses the class name as its code and the passive uses PassiveCode, so that
        // removing the passive's cut does not name this one.
        enemy.ApplySkillEffect(AttributeModificationEffect.CreateHealingReductionEffect(
            nameof(PoisonousMist), null, LastingSeconds, ActiveReductionRate(skill.Skill), skill, resistible));

        if (caster.Carried<NightBladeEnhancementData>() is { } blade)
        {
            enemy.Debuff(caster, "uniquebladeeffectdecay", [AttributeModifier.Multiply(AttributeType.EffectHitRating, -blade.EffectHitDecayRate)],
                seconds: LastingSeconds, immunable: resistible);
        }

        if (caster.Carried<PoisonMistBoostData>() is { } boost)
        {
            enemy.Debuff(caster, "uniquepoisonmist", [AttributeModifier.Add(AttributeType.DodgeRateAdjustment, -boost.DodgeDeductionRate)],
                seconds: 8, immunable: resistible);
        }
    }

    /// <summary>
    /// Reaches the enemies alive and unfaded when the passive comes on. No duration is passed, so
    /// the cut stays until PassiveEffectLooses removes it.
    /// </summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill)
    {
        foreach (var enemy in skill.SourceUnit.LiveEnemies(skipFaded: true))
        {
            enemy.ApplySkillEffect(AttributeModificationEffect.CreateHealingReductionEffect(
                PassiveCode, null, null, PassiveReduction(skill.Skill), skill, IsResistible(skill)));
        }
    }

    protected override void PassiveEffectLooses(AdventureUnitSkill skill)
    {
        // Faded units too: one that faded while the passive was on would otherwise keep its effect after the passive ends.
        foreach (var enemy in skill.SourceUnit.LiveEnemies())
            enemy.RemoveEffects(PassiveCode);
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Percent(HealReceivedReductionRateKey, ActiveReductionRate(skill)).Percent(MainDamageRateKey, ActiveDamageRate(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) =>
        text.Percent(HealReceivedReductionRateKey, PassiveReduction(skill));
}

/// <summary>Strips buffs from every enemy and lowers their resistances. Passive: the owner's direct hits lower them too.</summary>
public sealed class Sunder() : ActiveSkillLogicBase(
    SkillType.Sunder, SkillCategory.Supportive, TargetingType.Multiple, TacticReach.Enemies, cost: 50, cooldown: 1)
{
    /// <summary>
    /// The default cut to resistances, which the depression talent's rate replaces in a cast.
    /// </summary>
    public const double ActiveArmorReductionValue = 0.25;
    public const int ActiveLastingSeconds = 7;
    public const double PassiveArmorReductionValue = 0.1;
    public const int PassiveLastingSeconds = 3;

    /// <summary>
    /// One buff per level for each enemy, so level 3 strips up to three from every one.
    /// </summary>
    public static int ActiveNumberOfDispel(Skill skill) => skill.Level;

    public override List<IAdventurerTalent> CreateSkillTalents() => Slots<SunderDecayTalent, SunderTauntTalent, TacticTargetAttributeDebuffTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        // The talent's rate takes the place of the default: with 0.4 on the record the cut is 0.4,
        // not 0.65.
        var rate = caster.Carried<SunderDepressionEnhancementData>()?.Rate ?? ActiveArmorReductionValue;
        foreach (var enemy in strategy.Selections)
        {
            // Buffs are stripped before the resistances are cut and before any taunt is applied.
            enemy.DispelRandomBuffs(ActiveNumberOfDispel(skill.Skill), caster);
            Break(enemy, ActiveCode, rate, ActiveLastingSeconds, skill);
            // Without the record no dice are rolled; with it, each enemy is rolled for separately.
            if (caster.Carried<SunderTauntEnhancementData>() is { } taunt && Dice.Roll(taunt.Chance))
                enemy.ApplySkillEffect(new TauntEffect(caster, enemy, skill, taunt.Seconds, true));
        }
    }

    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitReceivesDamage_Single];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Reacts only when the event holds a landed hit, and weakens the unit that was hit. There
        // is no roll, so each such hit applies the cut.
        if (evt.LandedHit(AdventureEventType.UnitReceivesDamage_Single) is { } hit)
            Break(hit.Target, PassiveCode, PassiveArmorReductionValue, PassiveLastingSeconds, skill);
    }

    /// <summary>
    /// Makes one negative modifier for each resistance, so a rate of 0.25 enters every one as
    /// -0.25. The code keeps the cast's effect apart from the passive's.
    /// </summary>
    private static void Break(IBattleUnit enemy, string code, double rate, int seconds, AdventureUnitSkill skill) =>
        enemy.ApplySkillEffect(AttributeModificationEffect.CreateShieldBurnEffect(
            skill, code, null, seconds, AttributeModifier.ForEachResistance(resistance => AttributeModifier.Multiply(resistance, -rate))));

    protected override EffectText Describe(EffectText text, Skill skill) => text
        .Percent(ArmorDecreaseValueKey, ActiveArmorReductionValue)
        .Number(NumberOfActiveTriggers, ActiveNumberOfDispel(skill))
        .Number(LastingSecondsKey, ActiveLastingSeconds);

    protected override EffectText DescribePassive(EffectText text, Skill skill) =>
        text.Percent(ArmorDecreaseValueKey, PassiveArmorReductionValue).Number(LastingSecondsKey, PassiveLastingSeconds);
}

/// <summary>Stuns one enemy and strips all its buffs. Passive: the owner's Intelligence rises.</summary>
public sealed class Seduction() : ActiveSkillLogicBase(
    SkillType.Seduction, SkillCategory.Supportive, TargetingType.Single, TacticReach.OneEnemy, cost: 40, cooldown: 1)
{
    /// <summary>
    /// Applying and removing the passive both read this property, so they agree on the code without
    /// repeating it.
    /// </summary>
    protected override string PassiveCode => nameof(Seduction);

    /// <summary>
    /// Two seconds per level, so level 3 stuns for six.
    /// </summary>
    private static int ActiveLastingSeconds(Skill skill) => 2 * skill.Level;

    private static double PassiveBoostRate(Skill skill) => skill.Scale(0.2, 0.1);

    public override List<IAdventurerTalent> CreateSkillTalents() => Slots<SeductionExtraTargetTalent, SeductionDecayTalent, SeductionCleanTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        // The conditions run from left to right, so the dice are rolled only with the talent and a
        // chosen target. The second victim comes from that target's own side. The target itself is
        // filtered out so that it is not hit twice, and if nobody else is left the null ends the
        // check.
        if (caster.Carried<SeductionExtraTargetData>() is { } wandering
            && strategy.Selections is [var chosen, ..]
            && Dice.Roll(wandering.Chance)
            && chosen.LiveAllies(skipFaded: true).FindAll(other => other != chosen).GetRandomUnit() is { } second)
        {
            // Added straight to the list, because the strategy is already resolved and would
            // ignore another call to Resolve. The loop below then treats both enemies alike.
            strategy.Selections.Add(second);
        }

        foreach (var enemy in strategy.Selections)
        {
            LockTimeEffect.AddStunSeconds(enemy, ActiveLastingSeconds(skill.Skill), skill, true);
            // The decay talent replaces the stripping of buffs: an enemy suffers one or the other,
            // and is stunned in both cases.
            if (caster.Carried<SeductionAttributeDecayEnhancementData>() is { } decay)
                enemy.Debuff(caster, "seductionattributedecay", [decay.ToModifier()], seconds: decay.Seconds);
            else
                enemy.DispelPositive();
        }

        // Runs once per cast, after the loop, however many enemies were hit.
        if (caster.Carries<SeductionSelfCleanEnhancementData>())
            caster.DispelNegative();
    }

    /// <summary>
    /// Raises the owner's own stat and passes no duration, so the boost lasts until
    /// PassiveEffectLooses removes it by the same code.
    /// </summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill) => skill.SourceUnit.ApplySkillEffect(
        AttributeModificationEffect.CreateIntelligienceBoostEffect(PassiveCode, PassiveBoostRate(skill.Skill), null, null, skill));

    protected override void PassiveEffectLooses(AdventureUnitSkill skill) => skill.SourceUnit.RemoveEffects(PassiveCode);

    protected override EffectText Describe(EffectText text, Skill skill) => text.Number(LastingSecondsKey, ActiveLastingSeconds(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(BoostRateKey, PassiveBoostRate(skill));
}
