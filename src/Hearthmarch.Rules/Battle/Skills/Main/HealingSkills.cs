/*
 * Heals and protects the caster's side, in some skills alongside a strike. The two divine strikes
 * supply both a damage and a heal definition, Pray and Cleaning supply a heal and then use
 * PostHealProcess to remove debuffs from those who received it, and BrightCircle overrides Cast
 * and does all its work there. Heal rates come from the skill's level through a private method
 * that Describe reads too. Talents are looked up during the cast, and where two methods depend on
 * the same talent they must test it alike.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>A light hit on every enemy and a heal on every ally.</summary>
public sealed class DivineLight() : StrikeSkill(SkillType.DivineLight, OutputType.Divine, SkillAim.Everyone, (0.1, 0.05))
{
    public override SkillCategory SkillCategory => SkillCategory.Defensive;

    private static double GetHealRate(Skill skill) => skill.Scale(0.4, 0.08);

    /// <summary>
    /// Replaces the usual two portions with a divine one alone, so the caster's own element plays
    /// no part in the hit.
    /// </summary>
    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill) => [HitOf((Element, GetDamagePercentage(skill.Skill)))];

    public override IHealDefinition GetHealDefinition(AdventureUnitSkill skill) => HealOf(GetHealRate(skill.Skill), SkillAim.Everyone, skill);

    protected override EffectText Describe(EffectText text, Skill skill) => base.Describe(text, skill).Percent(HealRateKey, GetHealRate(skill));
}

/// <summary>Strikes two enemies and heals the most wounded ally; its talent gives up the heal for damage.</summary>
public sealed class DivineHammer() : StrikeSkill(SkillType.DivineHammer, OutputType.Divine, SkillAim.Anyone with { Count = 2 }, (0.2, 0.05))
{
    public override SkillCategory SkillCategory => SkillCategory.Defensive;

    private static double GetHealRate(Skill skill) => skill.Scale(0.6, 0.08);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<DivineHammerDamageShiftTalent>(), Offer<AttributeBoostOnHealByRateTalent>(), Offer<AttributeDebuffByRateOnHitTalent>()];

    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill)
    {
        // The talent's rate is added to the level's rate, not multiplied with it: 0.2 with an
        // extra of 0.3 would give 0.5.
        var shift = skill.HasTalent<DivineHammerDamageShiftTalent>() ? DivineHammerDamageShiftTalent.ExtraDamageRate : 0;
        return [HitOf((Element, GetDamagePercentage(skill.Skill) + shift))];
    }

    // Null means that this cast has no heal. The test must stay the same as the one in Hits, or
    // the skill would gain the damage without giving up the heal, or lose the heal for nothing.
    public override IHealDefinition? GetHealDefinition(AdventureUnitSkill skill) =>
        skill.HasTalent<DivineHammerDamageShiftTalent>() ? null : HealOf(GetHealRate(skill.Skill), SkillAim.MostWounded, skill);

    protected override EffectText Describe(EffectText text, Skill skill) => base.Describe(text, skill).Percent(HealRateKey, GetHealRate(skill));
}

/// <summary>Heals and may cleanse the most wounded ally; a star hero turns the healing of defenders into damage.</summary>
public sealed class Pray() : MainSkillBase(SkillType.Pray, SkillCategory.Defensive, OutputType.Heal, TargetingType.Single)
{
    private static double GetHealRate(Skill skill) => skill.Scale(1.0, 0.15);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<SkillExtraTargetTalent>(), Offer<PrayDispelEnhancementTalent>(), Offer<AttributeBoostOnHealByRateTalent>()];

    public override IHealDefinition GetHealDefinition(AdventureUnitSkill skill) => HealOf(GetHealRate(skill.Skill), SkillAim.MostWounded, skill);

    protected override void PostHealProcess(ReleaseableHeal heal, AdventureUnitSkill skill)
    {
        var caster = skill.SourceUnit;
        // The rates of all carried records are added up; without any the sum stays 0 and the
        // reflection below is skipped.
        var reflection = caster.SumCarried<MissionaryStarReflectionData>(star => star.Rate);
        // Without the talent, each target has an even chance of losing one debuff. The talent
        // replaces both figures together.
        var (dispels, chance) = skill.HasTalent<PrayDispelEnhancementTalent>()
            ? (PrayDispelEnhancementTalent.DispelCounts, PrayDispelEnhancementTalent.Chance)
            : (1, 0.5);
        foreach (var target in heal.BattleHeals.Select(received => received.Target))
        {
            // One roll decides for the whole number of dispels, so a target gets all of its
            // attempts or none. Targets no longer alive in battle are passed over before any roll.
            if (target.IsAliveInBattle() && Dice.Roll(chance))
                target.DispelNegative(dispels);
        }

        // Adds up every heal portion that went to a protector or defender. Healing 500 points on
        // such allies with a rate of 0.2 would deal 100 damage.
        var defenderHealing = heal.BattleHeals
            .Where(received => IsDefender(received.Target))
            .Sum(received => received.Heals.Sum(portion => portion.CalculatedHealValue));
        if (reflection > 0 && defenderHealing > 0)
        {
            // The damage goes to a single random enemy, picked now, and is passed on as a raw
            // value rather than as a rate of the caster's output.
            new SpecialEffectTriggerSource(caster, SpecialEffectType.MissionaryStarReflection)
                .DealRaw(SkillAim.Anyone.AtEnemies().GetTargets(caster), OutputType.RealDamage, reflection * defenderHealing);
        }
    }

    private static bool IsDefender(IBattleUnit unit) =>
        unit.GetUnitClassStyle() is UnitClassStyle.Protector or UnitClassStyle.PhysicalDefender or UnitClassStyle.SpellDefender;

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(HealRateKey, GetHealRate(skill));
}

/// <summary>Heals every ally a little and tries three times to remove each one's newest debuff.</summary>
public sealed class Cleaning() : MainSkillBase(SkillType.Cleaning, SkillCategory.Supportive, OutputType.Heal, TargetingType.Multiple)
{
    private const int Attempts = 3;

    private static double GetHealRate(Skill skill) => skill.Scale(0.16, 0.03);

    private static double CleanChance(Skill skill) => skill.Scale(0.45, 0.05);

    public override IHealDefinition GetHealDefinition(AdventureUnitSkill skill) => HealOf(GetHealRate(skill.Skill), SkillAim.Everyone, skill);

    protected override void PostHealProcess(ReleaseableHeal heal, AdventureUnitSkill skill)
    {
        foreach (var target in heal.BattleHeals.Select(received => received.Target).Where(target => target.Status != BattleUnitStatus.Dead))
        {
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                // Looked up afresh for each attempt, because a success removes the debuff found
                // before and the next attempt must turn to the one behind it. FindLast takes the
                // last in the list that can be dispersed, and gives null when there is none.
                var debuff = target.BattleEffects.GetHarmfulEffects().FindLast(effect => effect.CanBeDispersed);
                // The roll comes first, so it is made even when there is nothing to remove. At a
                // chance of 0.45, three attempts remove at least one debuff about 83 times in 100,
                // provided one is there.
                if (Dice.Roll(CleanChance(skill.Skill)) && debuff is not null)
                    target.DisperseEffect(debuff, skill.SourceUnit);
            }
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Percent(HealRateKey, GetHealRate(skill)).Percent(PossibilityKey, CleanChance(skill));
}

/// <summary>Deals nothing: it raises the resistances of every ally.</summary>
public sealed class BrightCircle() : MainSkillBase(SkillType.BrightCircle, SkillCategory.Defensive, OutputType.None, TargetingType.Multiple)
{
    private static double GetBaseBoostValue(Skill skill) => skill.Scale(200, 100);

    /// <summary>The share of the caster's own resistances that the aura adds; the same at every level.</summary>
    private static double GetAdditionalRate(Skill skill) => 0.3;

    public override List<IAdventurerTalent> CreateSkillTalents() =>
    [
        Offer<BrightCircleBoostEnhancementTalent>(), Offer<BrightCircleDispelEnhancementTalent>(), Offer<BrightCircleBoostEnhancementTalent>(slot: 2),
    ];

    /// <summary>
    /// Goes over the living allies directly instead of supplying a damage or heal definition.
    /// </summary>
    public override void Cast(AdventureUnitSkill skill)
    {
        // The talent is offered in two slots, so up to two may be active with different
        // attributes; a plain HasTalent test would lose the second.
        var boosts = skill.GetActiveTalents().OfType<BrightCircleBoostEnhancementTalent>().ToList();
        var cleanses = skill.HasTalent<BrightCircleDispelEnhancementTalent>();
        foreach (var ally in skill.SourceUnit.LiveAllies(skipFaded: true))
        {
            // A flat value joins a share of the caster's resistances: at 200 and 0.3, a caster
            // with 1000 resistance gives 500.
            ally.ApplySkillEffect(
                AttributeModificationEffect.CreateBrightCircleEffect(skill, GetBaseBoostValue(skill.Skill), GetAdditionalRate(skill.Skill), nameof(BrightCircle)));
            foreach (var boost in boosts)
            {
                // Agility is raised by a rate, while other attributes have the talent's figure
                // added as a flat amount.
                var modifier = boost.GetAttributeType() == AttributeType.Agility
                    ? AttributeModifier.Multiply(AttributeType.Agility, boost.GetRate())
                    : AttributeModifier.Add(boost.GetAttributeType(), boost.GetRate());
                // Boosts from both slots go under the same name, and the stack limit of 2 leaves
                // room for one from each.
                ally.Buff(skill.SourceUnit, "brightcircleboost", [modifier], maxStack: 2, turns: 2);
            }

            if (cleanses)
                ally.DispelNegative(BrightCircleDispelEnhancementTalent.NumberOfDispels);
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Whole(BaseBoostValue, GetBaseBoostValue(skill)).Percent(AdditionalBoostRate, GetAdditionalRate(skill));
}
