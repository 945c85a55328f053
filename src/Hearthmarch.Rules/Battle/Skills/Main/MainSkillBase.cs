namespace Hearthmarch.Rules.Battle;

/// <summary>A skill that a unit casts in its turn in place of a normal attack.</summary>
public abstract class MainSkillBase(SkillType type, SkillCategory category, OutputType output, TargetingType targeting)
    : SkillLogicBase(type, category, output, targeting)
{
    public sealed override CastingStyle CastingStyle => CastingStyle.DirectCast;
    public sealed override SkillCommandType SkillCommandType => SkillCommandType.Main;

    /// <summary>The gauge that the caster's side gains from a cast.</summary>
    public virtual double GetCastingGaugeRate(int level) => 20;

    protected static StableHealDefinition HealOf(double rate, SkillAim aim, AdventureUnitSkill skill) =>
        new([rate], aim.AtAllies(), OutputType.Heal, skill);
}

/// <summary>Whom a main skill picks on one side of the battle. No count means everyone.</summary>
public sealed record SkillAim(CandidateOrderringMetric Metric, OrderingType Order, int? Count)
{
    public static readonly SkillAim Anyone = new(CandidateOrderringMetric.Random, OrderingType.Nature, 1);
    public static readonly SkillAim Everyone = Anyone with { Count = null };
    public static readonly SkillAim MostWounded = new(CandidateOrderringMetric.HealthPointPercentage, OrderingType.Asc, 1);
    public static readonly SkillAim LeastWounded = new(CandidateOrderringMetric.HealthPointPercentage, OrderingType.Desc, 1);
    public static readonly SkillAim MostLife = new(CandidateOrderringMetric.HealthPoints, OrderingType.Desc, 1);
    public static readonly SkillAim LeastArmored = new(CandidateOrderringMetric.PhysicalResistance, OrderingType.Asc, 1);
    public static readonly SkillAim Fastest = new(CandidateOrderringMetric.Speed, OrderingType.Desc, 1);
    public static readonly SkillAim Strongest = new(CandidateOrderringMetric.Strength, OrderingType.Desc, 1);
    public static readonly SkillAim Smartest = new(CandidateOrderringMetric.Intelligience, OrderingType.Desc, 1);

    // New on every call: a damage or heal definition adds the skill's extra targets to it in place.
    public TargetDefinition AtEnemies() => new(TargetCandidateType.HostileAlive, Metric, Order, Count);

    public TargetDefinition AtAllies() => new(TargetCandidateType.FriendlyAlive, Metric, Order, Count);
}

/// <summary>
/// A main skill that deals damage. Unless it says otherwise: one hit of two equal portions, the caster's own element and then the skill's,
/// at a rate that starts at <c>rate.First</c> and grows by <c>rate.Step</c> a level.
/// </summary>
public abstract class StrikeSkill(SkillType type, OutputType element, SkillAim aim, (double First, double Step) rate)
    : MainSkillBase(type, SkillCategory.Offensive, element, aim.Count is null ? TargetingType.Multiple : TargetingType.Single)
{
    protected OutputType Element { get; } = element;
    private SkillAim UsualAim { get; } = aim;

    public double GetDamagePercentage(Skill skill) => skill.Scale(rate.First, rate.Step);

    public virtual double GetCasterDamagePercentage(Skill skill) => GetDamagePercentage(skill);

    public override IDamageDefinition GetDamageDefinition(AdventureUnitSkill skill) =>
        new StableDamageDefinition(Hits(skill), Aim(skill).AtEnemies(), skill);

    protected virtual SkillAim Aim(AdventureUnitSkill skill) => UsualAim;

    protected virtual List<DamageHitDefinition> Hits(AdventureUnitSkill skill) => Repeat(1, skill);

    /// <summary>The usual hit, a number of times. A skill without an element deals only the caster's portion.</summary>
    protected List<DamageHitDefinition> Repeat(int hits, AdventureUnitSkill skill)
    {
        (OutputType?, double) own = (null, GetCasterDamagePercentage(skill.Skill));
        var hit = Element == OutputType.None ? HitOf(own) : HitOf(own, (Element, GetDamagePercentage(skill.Skill)));
        return [.. Enumerable.Repeat(hit, hits)];
    }

    /// <summary>A portion without an element takes the caster's own.</summary>
    protected static DamageHitDefinition HitOf(params List<(OutputType? Element, double Rate)> portions) =>
        new(portions.ConvertAll(portion => new DamageHitModuleDefinition(portion.Element, portion.Rate)));

    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Percent(MainDamageRateKey, GetDamagePercentage(skill)).Percent(CasterDamageRateKey, GetCasterDamagePercentage(skill));
}
