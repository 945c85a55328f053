/*
 * Passive skills that run on a steady rhythm instead of answering damage or death. Stamina and
 * Harmony apply one effect when their owner becomes ready in battle, and Swift rolls after enemy
 * actions; these go through React. Stray and LightFire pass null as their event, so React is not
 * called for them, and they work from the per-second hook, which runs while the owner is alive. No
 * class keeps state, because one instance serves all units.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>The owner takes less damage for the whole battle.</summary>
public sealed class Stamina() : SecondarySkillBase(
    SkillType.Stamina, SkillCategory.Defensive, TargetingType.Single, schoolLevel: 1, AdventureEventType.UnitReadyInBattle)
{
    /// <summary>
    /// Grows slowly, from 0.3 at level 1 to 0.42 at level 9, the last level of a secondary skill.
    /// </summary>
    private static double GetBoostValue(Skill skill) => skill.Scale(0.3, 0.015);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Each owner hears every unit become ready; without this test the effect would be applied
        // once for each of them.
        if (evt.Trigger == evt.Owner)
            evt.Owner.ApplySkillEffect(AttributeModificationEffect.CreateStaminaEffect(skill, GetBoostValue(skill.Skill), nameof(Stamina)));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(BoostValueKey, GetBoostValue(skill));
}

/// <summary>The owner's output attribute is raised for the whole battle.</summary>
public sealed class Harmony() : SecondarySkillBase(
    SkillType.Harmony, SkillCategory.Offensive, TargetingType.Single, schoolLevel: 1, AdventureEventType.UnitReadyInBattle)
{
    private static double GetBoostRate(Skill skill) => skill.Scale(0.3, 0.1);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // As with Stamina, only the owner's own ready event counts, which keeps the boost to one
        // application per such event.
        if (evt.Trigger == evt.Owner)
            evt.Owner.ApplySkillEffect(AttributeModificationEffect.CreateHarmonyEffect(skill, GetBoostRate(skill.Skill), nameof(Harmony), evt.Owner));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(BoostRateKey, GetBoostRate(skill));
}

/// <summary>May advance the owner's turn whenever an enemy has acted.</summary>
public sealed class Swift() : SecondarySkillBase(
    SkillType.Swift, SkillCategory.Supportive, TargetingType.None, schoolLevel: 1, AdventureEventType.UnitCompletesAction)
{
    /// <summary>
    /// Level raises the chance alone, from 0.25 to 0.65 at level 9; the size of the push stays at
    /// 0.2.
    /// </summary>
    private static double SwiftChance(Skill skill) => skill.Scale(0.25, 0.05);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // The roll stands last, so it is made only for an actor that is among the live enemies
        // when its action completes. Actions of the owner and its allies cause no roll.
        if (evt.Trigger is { } actor && evt.Owner.LiveEnemies().Contains(actor) && Dice.Roll(SwiftChance(skill.Skill)))
            evt.Owner.PushTurn(0.2, skill);
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(PossibilityKey, SwiftChance(skill));
}

/// <summary>Strikes a random enemy every second, outside the cast pipeline and its talents.</summary>
public sealed class Stray() : SecondarySkillBase(
    SkillType.Stray, SkillCategory.Offensive, TargetingType.Single, schoolLevel: 2, reactsTo: null, OutputType.Physical)
{
    private static double GetDamagePercentage(Skill skill) => skill.Scale(0.26, 0.03);

    /// <summary>
    /// Forms and releases the damage directly, so the hooks, the reseeding and the talents of
    /// CastDamage play no part. A new definition is built each second, with the rate of the current
    /// level.
    /// </summary>
    public override void PerSecondLogic_ActiveUnit(AdventureUnitSkill processingSkill, IBattleUnit skillOwner) =>
        StrayDamageDefinition(processingSkill).GetReleaseableDamage(skillOwner, processingSkill).Release();

    /// <summary>One physical hit on a random enemy. It is no cast definition, so the skill is never cast.</summary>
    private StableDamageDefinition StrayDamageDefinition(AdventureUnitSkill skill) => new(
        [new DamageHitDefinition(new DamageHitModuleDefinition(SkillOutputType, GetDamagePercentage(skill.Skill)))], SkillAim.Anyone.AtEnemies(), skill);

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(MainDamageRateKey, GetDamagePercentage(skill));
}

/// <summary>May plant a fire seed on a random enemy every second.</summary>
public sealed class LightFire() : SecondarySkillBase(
    SkillType.LightFire, SkillCategory.Supportive, TargetingType.Single, schoolLevel: 1, reactsTo: null)
{
    /// <summary>
    /// Starts at 0.52 and reaches 1.0 at level 9, so at the last level a seed is planted every
    /// second that has an enemy to take it. A larger step would push the chance past 1.
    /// </summary>
    private static double GetPossiblity(Skill skill) => skill.Scale(0.52, 0.06);

    public override void PerSecondLogic_ActiveUnit(AdventureUnitSkill processingSkill, IBattleUnit skillOwner)
    {
        // Faded enemies are left out before the roll and the pick, so they neither receive a seed
        // nor count as possible targets.
        var enemies = skillOwner.LiveEnemies(skipFaded: true);
        // The count is tested first, so an empty list costs no roll and the null-forgiving pick
        // below has a unit to return. The seed is given the owner's output as it stands now and no
        // skill, so level affects the chance but not the seed.
        if (enemies.Count > 0 && Dice.Roll(GetPossiblity(processingSkill.Skill)))
            FireSeedEffect.AddFireSeed(enemies.GetRandomUnit()!, skillOwner.Output(), skillOwner);
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(PossibilityKey, GetPossiblity(skill));
}
