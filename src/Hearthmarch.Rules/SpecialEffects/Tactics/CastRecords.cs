namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>After a tactic, raises an attribute of its targets.</summary>
[MessagePackObject]
public sealed class ActiveStrategyTargetBoostData() : TacticTargetAttributeData(SpecialEffectType.ActiveStrategyTargetBoost);

/// <summary>After a tactic, lowers an attribute of its targets.</summary>
[MessagePackObject]
public sealed class ActiveStrategyTargetDebuffData() : TacticTargetAttributeData(SpecialEffectType.ActiveStrategyTargetDebuff);

/// <summary>A change to one attribute of a tactic's targets for some seconds; the kind says whether it raises or lowers.</summary>
public abstract class TacticTargetAttributeData(SpecialEffectType kind) : SpecialEffectData(kind)
{
    [Key(0)] public AttributeType Type;
    [Key(1)] public ModificationType ModificationType;
    [Key(2)] public double Value;
    [Key(3)] public int Seconds;
    [Key(4)] public bool IsStar;

    public sealed override bool IsStarEffect() => IsStar;
    public sealed override double GetEffectPowerValue() => Value;

    protected sealed override EffectText Describe(EffectText text) => text
        .Title("{type}", Type.GetDescription())
        .Amount("{value}", Value, ModificationType != ModificationType.Addition || Type.IsPercentageValue())
        .Number("{seconds}", Seconds);
}

/// <summary>Before a tactic lands, lowers an attribute of its targets.</summary>
[MessagePackObject]
public sealed class ActiveTargetAttributeDecayPriorCastData() : SpecialEffectData(SpecialEffectType.ActiveTargetAttributeDecayPriorCast)
{
    [Key(0)] public AttributeType Type;
    [Key(1)] public ModificationType ModificationType;
    [Key(2)] public double Rate;
    [Key(3)] public int Seconds;
    [Key(4)] public bool IsStar;

    public AttributeModifier ToModifier() => AttributeModifier.Create(Type, ModificationType, -Rate);

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Rate;

    protected override EffectText Describe(EffectText text) => text
        .Title("{type}", Type.GetDescription())
        .Amount("{rate}", Rate, Type, ModificationType)
        .Number("{seconds}", Seconds);
}

/// <summary>Before a tactic lands, dispels buffs of its targets.</summary>
[MessagePackObject]
public sealed class ActiveTargetDispelPositivePriorCastData() : SpecialEffectData(SpecialEffectType.ActiveTargetDispelPositivePriorCast)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispels;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

/// <summary>After a tactic, pushes its targets' turns back.</summary>
[MessagePackObject]
public sealed class ActiveTargetPushProgressData() : SpecialEffectData(SpecialEffectType.ActiveTargetPushProgress)
{
    [Key(0)] public double PushRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Math.Abs(PushRate);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", PushRate);
}

/// <summary>Replaces the base cost of the carrier's tactic.</summary>
[MessagePackObject]
public sealed class TacticRageCostChangeData() : SpecialEffectData(SpecialEffectType.TacticRageCostChange)
{
    [Key(0)] public double Cost;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Cost;
    protected override EffectText Describe(EffectText text) => text.Whole("{cost}", Cost);
}
