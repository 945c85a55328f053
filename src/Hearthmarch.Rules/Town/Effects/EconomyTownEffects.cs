namespace Hearthmarch.Rules.Town;

/// <summary>Raises the sale price of weapons and armor. Several stand side by side and add up.</summary>
[MessagePackObject]
public sealed class GearPriceBoostEffect(int? lastingNumberOfDays, int startingOnGameDays, double rate)
    : TownEffectBase(TownEffectType.GearPriceBoost, lastingNumberOfDays, startingOnGameDays)
{
    [Key(2)] public double Rate { get; set; } = rate;

    public override bool CanbeMergedWith(TownEffectBase effect) => false;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>Improves the grade of the next few recruits. Several stand side by side and add up.</summary>
[MessagePackObject]
public sealed class RecruitmentQualityBoostEffect(int? lastingNumberOfDays, int startingOnGameDays, double boostRate, int numberOfTotalTriggers)
    : TownEffectBase(TownEffectType.RecruitmentQualityBoost, lastingNumberOfDays, startingOnGameDays)
{
    [Key(2)] public double BoostRate { get; set; } = boostRate;
    [Key(3)] public int NumberOfTotalTriggers { get; set; } = numberOfTotalTriggers;

    public void RemoveTrigger(int count) => EndIfUsedUp(NumberOfTotalTriggers -= count);

    public override bool CanbeMergedWith(TownEffectBase effect) => false;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", BoostRate).Number("{total}", NumberOfTotalTriggers);
}

/// <summary>Gives extra attributes to the next few Ancient items made in town. Merging adds uses but no days.</summary>
[MessagePackObject]
public sealed class ArmoryMasteryEffect(
    int? lastingNumberOfDays, int startingOnGameDays, int numberOfAdditionalAttributes, int numberOfTriggersLeft)
    : TownEffectBase(TownEffectType.ArmoryMasteryEffect, lastingNumberOfDays, startingOnGameDays)
{
    [Key(2)] public int NumberOfAdditionalAttributes { get; set; } = numberOfAdditionalAttributes;
    [Key(3)] public int NumberOfTriggersLeft { get; set; } = numberOfTriggersLeft;

    public void RemoveTrigger(int count) => EndIfUsedUp(NumberOfTriggersLeft -= count);

    public override void Merge(TownEffectBase effect)
    {
        var other = (ArmoryMasteryEffect)effect;
        NumberOfAdditionalAttributes = Math.Max(NumberOfAdditionalAttributes, other.NumberOfAdditionalAttributes);
        NumberOfTriggersLeft += other.NumberOfTriggersLeft;
    }

    protected override EffectText Describe(EffectText text) =>
        text.Number("{extra}", NumberOfAdditionalAttributes).Number("{total}", NumberOfTriggersLeft);
}
