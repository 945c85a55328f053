/*
 * Strikes whose strength or aftermath depends on the state of the caster or the target.
 * SwallowFire acts before the damage is formed, so that the Strength it gains can count in the
 * blow, and Shadowless swaps the usual damage definition for one that weighs speeds. The others
 * leave the blow to StrikeSkill and change the caster in PostDamageProcess, for better or worse.
 * These changes live in effects on the units, so the skill objects carry nothing from cast to
 * cast.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Three hits; each one that is not critical makes the next critical hit likelier.</summary>
public sealed class MultiStrike() : StrikeSkill(SkillType.MultiStrike, OutputType.Poison, SkillAim.Anyone, (0.4, 0.08))
{
    /// <summary>The critical rate that each hit which was not critical adds for a turn; the same at every level.</summary>
    private static double GetFocusBoostValue(Skill skill) => 0.2;

    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill) => Repeat(3, skill);

    /// <summary>
    /// Runs once the three hits are resolved, so the boosts cannot help the hits that earned them.
    /// With one critical hit among the three, the caster receives two effects of 0.2 each.
    /// </summary>
    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill) => skill.SourceUnit.ApplyEach(
        damage.Hits.Count(hit => !hit.IsCrit),
        () => AttributeModificationEffect.CreateMultiStrikeFocusedEffect(skill, GetFocusBoostValue(skill.Skill), nameof(MultiStrike)));

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(BoostRateKey, GetFocusBoostValue(skill));
}

/// <summary>A blow that slows its own caster.</summary>
public sealed class WillOfFight() : StrikeSkill(SkillType.WillOfFight, OutputType.Physical, SkillAim.Fastest, (0.7, 0.25))
{
    /// <summary>
    /// The price rises with the level along with the damage: 0.4 at first, then 0.04 more for each
    /// level.
    /// </summary>
    private static double GetSpeedReductionRate(Skill skill) => skill.Scale(0.4, 0.04);

    /// <summary>
    /// Applied once a cast and without a look at the damage, so the caster is slowed even if the
    /// blow misses.
    /// </summary>
    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill) => skill.SourceUnit.ApplySkillEffect(
        AttributeModificationEffect.CreateMoraleReductionEffect(skill, GetSpeedReductionRate(skill.Skill), nameof(WillOfFight)));

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(DecreaseRateKey, GetSpeedReductionRate(skill));
}

/// <summary>Turns the target's fire seeds into Strength before the blow.</summary>
public sealed class SwallowFire() : StrikeSkill(SkillType.SwallowFire, OutputType.Physical, SkillAim.Anyone, (0.9, 0.25))
{
    private static double GetStrengthBoostRate(Skill skill) => skill.Scale(0.6, 0.05);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<AttributeBoostOnKillTalentByRate>(), Offer<AttributeBoostOnKillTalentByRate>(slot: 2)];

    /// <summary>
    /// This hook comes before the hits are formed. Moved to a later one, the Strength would come
    /// too late for this blow.
    /// </summary>
    protected override void PriorDamageFormationProcess(TargetDefinition targetDefinition, AdventureUnitSkill skill)
    {
        foreach (var target in targetDefinition.GetTargets(skill.SourceUnit))
        {
            var seeds = target.AllWorn<FireSeedEffect>();
            if (seeds.Count == 0)
                continue;

            // The sum has to be taken while the seeds are still worn. Seeds worth 100 and 50 at a
            // rate of 0.6 give 90 Strength.
            var strength = GetStrengthBoostRate(skill.Skill) * seeds.Sum(seed => seed.DamgeValue);
            skill.SourceUnit.ApplySkillEffect(AttributeModificationEffect.CreateStrengthBoostEffect(skill, strength, nameof(SwallowFire), 3));
            // Each seed that was counted is used up, so it cannot be turned into Strength a second
            // time.
            foreach (var seed in seeds)
                target.LooseSkillEffect(seed, EffectWearsOffType.Consumed);
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(BoostRateKey, GetStrengthBoostRate(skill));
}

/// <summary>Hits harder the faster the caster is than its target.</summary>
public sealed class Shadowless() : StrikeSkill(SkillType.Shadowless, OutputType.Physical, SkillAim.MostWounded, (2.0, 0.5))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
    [
        Offer<ShadowlessDamageEnhancementTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(),
        Offer<AttributeBoostMemberOnKillBasedOnSelfRateTalent>(),
    ];

    public override IDamageDefinition GetDamageDefinition(AdventureUnitSkill skill)
    {
        // The talent's factor is applied after the clamp, so it can lift the multiplier above 2.5.
        var factor = skill.HasTalent<ShadowlessDamageEnhancementTalent>() ? 1 + ShadowlessDamageEnhancementTalent.ExtraRate : 1;
        // Only the physical portion is dealt. The clamp keeps the speed ratio between 0.5 and 2.5:
        // speeds of 300 and 100 give 3, cut to 2.5, which turns a rate of 2.0 into 5.0 before the
        // talent.
        return new RelativeDamageDefinition(
            [HitOf((Element, GetDamagePercentage(skill.Skill)))],
            Aim(skill).AtEnemies(),
            (caster, target) => Math.Clamp(SpeedOf(caster) / SpeedOf(target), 0.5, 2.5) * factor,
            skill);
    }

    /// <summary>
    /// A speed of zero or less counts as 1, so the ratio never divides by zero or turns negative.
    /// </summary>
    private static double SpeedOf(IBattleUnit unit) => unit.GetSpeed(AttributeRetrievalLevel.Skill) is > 0 and var speed ? speed : 1;

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        var caster = skill.SourceUnit;
        // Without the star record, or with the caster no longer alive in battle, kills bring no
        // reward.
        if (caster.Carried<ToughWomanStarAgileBoostData>() is not { } star || !caster.IsAliveInBattle())
            return;

        // One boost for each fatal blow, so killing two targets in a cast adds two, within the
        // stack limit of 10.
        foreach (var _ in damage.BattleDamages.Where(blow => blow.IsFatal))
        {
            caster.Buff(caster, "shadowlessstareffect", [AttributeModifier.Multiply(AttributeType.Agility, star.Rate)],
                maxStack: 10, dispersable: false, through: true);
        }
    }
}

/// <summary>Trades the caster's armor for Strength with every blow.</summary>
public sealed class Relentless() : StrikeSkill(SkillType.Relentless, OutputType.None, SkillAim.LeastWounded, (1.5, 0.25))
{
    private const double ArmorReductionRate = 0.1;
    private const double StrengthBoostRate = 0.3;

    /// <summary>
    /// One effect carries both the loss of armor and the gain in Strength, so the two come
    /// together. It is applied once a cast, whatever the blow did.
    /// </summary>
    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill) => skill.SourceUnit.ApplySkillEffect(
        AttributeModificationEffect.CreateRelentlessEffect(skill, ArmorReductionRate, StrengthBoostRate, nameof(Relentless)));

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(DecreaseRateKey, ArmorReductionRate).Percent(BoostRateKey, StrengthBoostRate);
}
