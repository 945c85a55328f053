namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>A chance to resist stuns, fears, freezes and soul locks.</summary>
[MessagePackObject]
public sealed class TimeLockResistanceData() : SpecialEffectData(SpecialEffectType.TimeLockResistance)
{
    [Key(0)] public double Chance;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>The carrier's turn progress is pushed back less.</summary>
[MessagePackObject]
public sealed class TurnResistanceData() : SpecialEffectData(SpecialEffectType.TurnResistance)
{
    [Key(0)] public bool IsStar;
    [Key(1)] public double Rate;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>A chance that a buff from the carrier cannot be dispelled.</summary>
[MessagePackObject]
public sealed class PositiveEffectBoostData() : SpecialEffectData(SpecialEffectType.PositiveEffectBoost)
{
    [Key(0)] public double Chance;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>A chance that a debuff from the carrier cannot be dispelled.</summary>
[MessagePackObject]
public sealed class NegativeEffectBoostData() : SpecialEffectData(SpecialEffectType.NegativeEffectBoost)
{
    [Key(0)] public double Chance;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>Debuffs on the carrier end sooner.</summary>
[MessagePackObject]
public sealed class NegativeEffectSpeedupData() : SpecialEffectData(SpecialEffectType.NegativeEffectSpeedup)
{
    [Key(0)] public double DecreaseRate;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => DecreaseRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DecreaseRate);
}

/// <summary>The carrier resists every taunt that can be resisted.</summary>
[MessagePackObject]
public sealed class EmeraldOfClearHeartData() : SpecialEffectData(SpecialEffectType.EmeraldOfClearHeartEffect)
{
    [Key(0)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
}

/// <summary>The boosts of the carrier's soul collection cannot be dispelled.</summary>
[MessagePackObject]
public sealed class SoulCollectionUndispellableData() : SpecialEffectData(SpecialEffectType.SoulCollectionUnDispellable)
{
    [Key(0)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
}
