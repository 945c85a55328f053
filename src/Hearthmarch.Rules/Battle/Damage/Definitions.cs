namespace Hearthmarch.Rules.Battle;

/// <summary>A portion of a hit as a multiple of the caster's output; of the caster's own element when it names none.</summary>
public sealed record DamageHitModuleDefinition(OutputType? OutputType, double DamageRate);

public sealed class DamageHitDefinition(params IEnumerable<DamageHitModuleDefinition> potions)
{
    public List<DamageHitModuleDefinition> Potions { get; init; } = [.. potions];
}

public interface IDamageDefinition
{
    TargetDefinition TargetDefinition { get; }

    /// <summary>Picks the targets and rolls the hits, but releases nothing.</summary>
    ReleaseableDamage GetReleaseableDamage(IBattleUnit caster, IBattleEffectSource damageSource);
}

public interface IHealDefinition
{
    TargetDefinition TargetDefinition { get; }
    OutputType HealType { get; }

    ReleaseableHeal GetReleaseableHeal(IBattleUnit caster, IBattleEffectSource healSource, OutputType healType);
}

/// <summary>What one cast does and to whom. It adds the skill's extra targets to the target definition it is given.</summary>
public abstract class CastDefinitionBase
{
    protected CastDefinitionBase(TargetDefinition targetDefinition, AdventureUnitSkill skill)
    {
        TargetDefinition = targetDefinition;
        targetDefinition.SetNumberOfTargets(targetDefinition.NumberOfTargets + Math.Max(0, skill.GetExtraSkillTargets()));
    }

    public TargetDefinition TargetDefinition { get; }
}

/// <summary>The same direct hits on every target.</summary>
public abstract class DamageDefinitionBase(IEnumerable<DamageHitDefinition> damageHits, TargetDefinition targetDefinition, AdventureUnitSkill skill)
    : CastDefinitionBase(targetDefinition, skill), IDamageDefinition
{
    public List<DamageHitDefinition> DamageHits { get; } = [.. damageHits];

    public ReleaseableDamage GetReleaseableDamage(IBattleUnit caster, IBattleEffectSource damageSource)
    {
        return new(TargetDefinition.GetTargets(caster).Select(Damage), caster);

        BattleDamage Damage(IBattleUnit target) => new(target, damageSource, DamageHits.ConvertAll(hit => new DamageComponentValue(
            hit.Potions.Select(module => Portion(target, module)), target, caster, isDirectDamage: true, isReflectedDamage: false)));

        DamagePotionValue Portion(IBattleUnit target, DamageHitModuleDefinition module) =>
            new(caster, target, module.OutputType ?? caster.GetOutputType(), module.DamageRate + GetExtraRate(caster, target, damageSource));
    }

    protected abstract double GetExtraRate(IBattleUnit caster, IBattleUnit target, IBattleEffectSource damageSource);
}

/// <summary>Fixed rates, raised by the talents of a main skill.</summary>
public sealed class StableDamageDefinition(IEnumerable<DamageHitDefinition> damageHits, TargetDefinition targetDefinition, AdventureUnitSkill skill)
    : DamageDefinitionBase(damageHits, targetDefinition, skill)
{
    protected override double GetExtraRate(IBattleUnit caster, IBattleUnit target, IBattleEffectSource damageSource) =>
        TalentExtensions.GetMainSkillDamageBoostRate(damageSource);
}

/// <summary>Rates raised by a bonus that depends on the caster and each target.</summary>
public sealed class RelativeDamageDefinition(
    IEnumerable<DamageHitDefinition> damageHits,
    TargetDefinition targetDefinition,
    Func<IBattleUnit, IBattleUnit, double> relativeModifierFunc,
    AdventureUnitSkill skill) : DamageDefinitionBase(damageHits, targetDefinition, skill)
{
    public Func<IBattleUnit, IBattleUnit, double> RelativeModifierFunc { get; } = relativeModifierFunc;

    protected override double GetExtraRate(IBattleUnit caster, IBattleUnit target, IBattleEffectSource damageSource) =>
        RelativeModifierFunc(caster, target);
}

/// <summary>The same direct heals, as multiples of the caster's output, on every target.</summary>
public sealed class StableHealDefinition(
    IEnumerable<double> healPercentagesPerTarget, TargetDefinition targetDefinition, OutputType healType, AdventureUnitSkill skill)
    : CastDefinitionBase(targetDefinition, skill), IHealDefinition
{
    public List<double> HealPercentagesPerTarget { get; } = [.. healPercentagesPerTarget];
    public OutputType HealType { get; } = healType;

    public ReleaseableHeal GetReleaseableHeal(IBattleUnit caster, IBattleEffectSource healSource, OutputType healType)
    {
        var targets = TargetDefinition.GetTargets(caster);
        var output = caster.Output();
        var portions = HealPercentagesPerTarget.ConvertAll(rate =>
            new HealComponentValue { HealType = healType, RawHeal = output * rate, IsDirectHeal = true });
        return new(targets.Select(target => new BattleHeal(target, healSource, portions, applicableToDeadUnit: false)), caster);
    }
}
