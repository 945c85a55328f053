/*
 * Defines strikes that play against the buffs on their targets, by stripping them or by turning
 * them into extra damage. The blow lands first, then PostDamageProcess looks at the outcome and
 * dispels, pushes turns, heals the caster or releases follow-up damage. GrandStrategy is the most
 * involved: talents, star records and battle difficulty together decide its chance, its rate and
 * whether it strikes again at all.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Hits every enemy, strips a buff from each and pushes their turns back.</summary>
public sealed class Shock() : StrikeSkill(SkillType.Shock, OutputType.Physical, SkillAim.Everyone, (0.4, 0.15))
{
    /// <summary>
    /// Negative because PushTurn takes a signed change: a scaled value of 0.2 becomes -0.2 and
    /// moves the turn back. Describe receives the same negative number.
    /// </summary>
    private static double GetProgressChangeRate(Skill skill) => -skill.Scale(0.2, 0.04);

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        foreach (var blow in damage.OnSurvivors())
        {
            blow.Target.DispelRandomBuffs(1, skill.SourceUnit);
            blow.Target.PushTurn(GetProgressChangeRate(skill.Skill), skill);
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(ProgressChangeRateKey, GetProgressChangeRate(skill));
}

/// <summary>Strips buffs with every critical hit and heals the caster.</summary>
public sealed class StealSoul() : StrikeSkill(SkillType.StealSoul, OutputType.Physical, SkillAim.MostWounded, (1.0, 0.25))
{
    private static double GetHealRate(Skill skill) => skill.Scale(0.15, 0.03);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<StealSoulDispelEnhancementTalent>(), Offer<AttributeDebuffByValueOnHitTalent>()];

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        var dispels = skill.HasTalent<StealSoulDispelEnhancementTalent>() ? StealSoulDispelEnhancementTalent.NumberOfDispels : 1;
        // Works per hit, not per target: two critical hits on one living enemy dispel twice.
        foreach (var hit in damage.Hits.Where(hit => hit.IsCrit && hit.Target.IsAliveInBattle()))
            hit.Target.DispelPositive(dispels);

        // Stands outside the loop, so the caster heals once per cast, even if no hit was critical.
        skill.Heal(skill.SourceUnit, CalculateHeal(GetHealRate(skill.Skill), skill));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => base.Describe(text, skill).Percent(HealRateKey, GetHealRate(skill));
}

/// <summary>Hits every enemy, and may strike again for each buff that a target wears.</summary>
public sealed class GrandStrategy() : StrikeSkill(SkillType.GrandStrategy, OutputType.Physical, SkillAim.Everyone, (0.7, 0.1))
{
    private const double Chance = 0.8;

    // Late parties wear so many buffs that the usual chance would wipe them out.
    private const double LateMonsterChance = 0.3;
    private const double LateDifficulty = 5000;

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<GrandStrategyDamageEnhancementTalent>(), Offer<EmbraceShieldMemberOnKillTalent>(), Offer<GrandStrategyDispelEnhancementTalent>()];

    /// <summary>
    /// Shared by Hits and PostDamageProcess, so that the first blow and its follow-ups get the same
    /// star bonus.
    /// </summary>
    private static double StarBoost(AdventureUnitSkill skill) => skill.SourceUnit.SumCarried<TacticianStarSkillBoostData>(star => star.Rate);

    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill)
    {
        var rate = GetDamagePercentage(skill.Skill) + StarBoost(skill);
        return [HitOf((null, rate), (Element, rate))];
    }

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        var caster = skill.SourceUnit;
        var starBoost = StarBoost(skill);
        var dispelsInstead = skill.HasTalent<GrandStrategyDispelEnhancementTalent>();
        // The damage talent makes follow-ups certain and raises their rate; otherwise they come at
        // the usual chance and the plain rate.
        var (chance, factor) = skill.HasTalent<GrandStrategyDamageEnhancementTalent>()
            ? (1.0, 1 + GrandStrategyDamageEnhancementTalent.ExtraDamageRate)
            : (Chance, 1.0);
        // Runs after the talent choice and so overrides even its certain chance, while the
        // talent's damage factor stays. A difficulty of exactly 5000 does not count as late.
        if (!caster.IsPlayer && caster.CurrentAdventure.CorrespondingDifficultyMeasurement.DifficultyValue > LateDifficulty)
            chance = LateMonsterChance;

        // The star bonus is added before the factor is applied: (0.1 + 0.7) with a factor of 1.5
        // gives 1.2.
        var rate = factor * (starBoost + GetDamagePercentage(skill.Skill));
        List<BattleDamage> followUps = [];
        foreach (var target in damage.OnSurvivors().Select(blow => blow.Target))
        {
            if (dispelsInstead)
            {
                if (Dice.Roll(GrandStrategyDispelEnhancementTalent.Chance))
                    target.DispelPositive(GrandStrategyDispelEnhancementTalent.Dispels);
                // With the dispel talent a target gets one roll to lose buffs and no follow-ups at
                // all.
                continue;
            }

            // One roll per buff: five buffs at a chance of 0.8 bring four follow-ups on average,
            // and a target without buffs brings none.
            foreach (var _ in target.BattleEffects.GetPositiveEffects())
            {
                if (Dice.Roll(chance))
                    followUps.Add(new BattleDamage(target, skill, [skill.Hit(target, [(Element, rate), (null, rate)], direct: false)]));
            }
        }

        // Released only after the loops, so no follow-up damage is dealt while a target's buffs
        // are still being counted.
        caster.Release(followUps);
        if (starBoost > 0)
            caster.Buff(caster, "grandstrategyreflection", [AttributeModifier.Add(AttributeType.ReflectiveDamage, starBoost)], maxStack: 10);
    }

    protected override EffectText Describe(EffectText text, Skill skill) => base.Describe(text, skill).Percent(PossibilityKey, Chance);
}
