namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>The carrier softens the hits on its friends and takes a share of what it spared them.</summary>
[MessagePackObject]
public sealed class ProtectorData() : SpecialEffectData(SpecialEffectType.Protector)
{
    [Key(0)] public double DamageReductionRate;
    [Key(1)] public double DamageReceivedRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (DamageReceivedRate + 1) * (DamageReductionRate + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{reduction}", DamageReductionRate).Percent("{damagerate}", DamageReceivedRate);
}

/// <summary>A team bonus: the party deals a tenth of its damage and fights by reflection instead.</summary>
[MessagePackObject]
public sealed class ThornsData() : SpecialEffectData(SpecialEffectType.Thorns);

/// <summary>Strength adds to the carrier's hit value, at most doubling it.</summary>
[MessagePackObject]
public sealed class EyeOfPrecisionEffectData() : SpecialEffectData(SpecialEffectType.EyeOfPrecisionEffect)
{
    [Key(0)] public double Rate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>The carrier ignores resistance, and a killer resilience too, in proportion to its own.</summary>
[MessagePackObject]
public sealed class OffensiveDamageIgnoreByAttackerData() : SpecialEffectData(SpecialEffectType.OffensiveDamageIgnoreByAttacker)
{
    [Key(0)] public double ResistanceRate;
    [Key(1)] public double ResilienceRate;

    public override double GetEffectPowerValue() => (ResilienceRate + 1) * (ResistanceRate + 1);
    // Each word shows its own figure: crossed, the text would give the resilience rate as the resistance and the other way round.
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{resistance}", ResistanceRate).Percent("{resilence}", ResilienceRate);
}

/// <summary>Takes room from the party's gauge.</summary>
[MessagePackObject]
public sealed class RageOccupyData() : SpecialEffectData(SpecialEffectType.RageOccupy)
{
    [Key(0)] public double Volum;

    public override double GetEffectPowerValue() => 1 / (Math.Abs(Volum) + 1);
    protected override EffectText Describe(EffectText text) => text.Whole("{rate}", Volum);
}
