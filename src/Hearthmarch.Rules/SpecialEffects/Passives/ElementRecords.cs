namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>The carrier's hits also run the side effect of this element.</summary>
[MessagePackObject]
public sealed class ElementEffectData() : SpecialEffectData(SpecialEffectType.ElementEffects)
{
    [Key(0)] public OutputType ElementType;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    protected override EffectText Describe(EffectText text) =>
        text.Title("{element}", ElementType.GetDescription()).With("{effect}", ElementType.GetDescription().Details1);
}

/// <summary>Changes the element of the carrier's damage. The last record wins.</summary>
[MessagePackObject]
public sealed class ElementReplacementData() : SpecialEffectData(SpecialEffectType.ElementReplacement)
{
    [Key(0)] public OutputType Type;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    protected override EffectText Describe(EffectText text) => text.Title("{element}", Type.GetDescription());
}

/// <summary>The physical side effect also lowers dodge.</summary>
[MessagePackObject]
public sealed class PhysicalEffectEnhancementData() : SpecialEffectData(SpecialEffectType.PhysicalEffectEnhancement)
{
    [Key(0)] public double DodgeRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => DodgeRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DodgeRate);
}

/// <summary>More damage against frozen targets, for a carrier with the ice side effect.</summary>
[MessagePackObject]
public sealed class IceEffectEnhancementData() : SpecialEffectData(SpecialEffectType.IceEffectEnhancement)
{
    [Key(0)] public double AdditionalRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => AdditionalRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", AdditionalRate);
}

/// <summary>The carrier's shadow drains spread to their wearers' friends.</summary>
[MessagePackObject]
public sealed class ShadowEffectEnhancementData() : SpecialEffectData(SpecialEffectType.ShadowEffectEnhancement)
{
    [Key(0)] public int AdditionalTargets;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => AdditionalTargets;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", AdditionalTargets);
}

/// <summary>The poison side effect deals more.</summary>
[MessagePackObject]
public sealed class PoisonEffectEnhancementData() : SpecialEffectData(SpecialEffectType.PoisonEffectEnhancement)
{
    [Key(0)] public double ExtraRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => ExtraRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ExtraRate);
}

/// <summary>The divine side effect may seal its target.</summary>
[MessagePackObject]
public sealed class DivineEffectEnhancementData() : SpecialEffectData(SpecialEffectType.DivineEffectEnhancement)
{
    [Key(0)] public double Chance;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Chance);
}

/// <summary>Fire seeds that the carrier sets off stay on their wearer.</summary>
[MessagePackObject]
public sealed class DemonicFireData() : SpecialEffectData(SpecialEffectType.DemonicFireEffect)
{
    [Key(0)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
}
