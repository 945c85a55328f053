/*
 * Holds the town effects that reach into adventures. Each effect stores its own strengths, and
 * GetPlayerEffectsForAdventure copies them into a data object that the battle side reads. When two
 * effects are merged, the one being merged into keeps the larger of each strength and takes on the
 * other's duration, while the incoming effect is not written to here. Merge casts its argument
 * without a test, so it must be given an effect of the same class. Describe fills the placeholders
 * of the effect's text from the same stored strengths.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>Raises one attribute of every hero at the start of each battle. Merging adds days without a cap.</summary>
[MessagePackObject]
public sealed class AdventurerAttributeBoostEffect(
    int? lastingNumberOfDays, int startingOnGameDays, double value, AttributeType attributeType, ModificationType modificationType)
    : TownEffectBase(TownEffectType.AdventurerAttributeBoost, lastingNumberOfDays, startingOnGameDays)
{
    /// <summary>
    /// MessagePack matches constructor parameters to integer keys by position, so the third
    /// parameter belongs to key 2. Keep parameter order and key numbers in step, here and in the
    /// classes below.
    /// </summary>
    [Key(2)] public double Value { get; set; } = value;
    [Key(3)] public AttributeType AttributeType { get; set; } = attributeType;
    [Key(4)] public ModificationType ModificationType { get; set; } = modificationType;

    /// <summary>
    /// One data object carries both lists; the value goes into the list of its own kind and the
    /// other stays empty.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() =>
    [
        new AttributeBoostData
        {
            MultiplicationBoosts = BoostsOf(ModificationType.Multiplication),
            AdditionBoosts = BoostsOf(ModificationType.Addition),
        },
    ];

    /// <summary>
    /// Both the attribute and the kind must agree, since Merge keeps a single Value: a flat 10 and
    /// a factor of 0.2 cannot be compared by size.
    /// </summary>
    public override bool CanbeMergedWith(TownEffectBase effect) =>
        effect is AdventurerAttributeBoostEffect other && other.AttributeType == AttributeType && other.ModificationType == ModificationType;

    public override void Merge(TownEffectBase effect)
    {
        // The larger value wins and they are not summed: 0.1 merged with 0.2 gives 0.2.
        Value = Math.Max(Value, ((AdventurerAttributeBoostEffect)effect).Value);
        // Five days and three make eight. An incoming null adds nothing, and a null duration here
        // stays null, because null plus a number is null.
        LastingNumberOfDays += effect.LastingNumberOfDays ?? 0;
    }

    protected override EffectText Describe(EffectText text) =>
        text.Title("{type}", AttributeType.GetDescription()).Amount("{value}", Value, AttributeType, ModificationType);

    /// <summary>
    /// Gives an empty list, not null, for the kind that this effect does not have.
    /// </summary>
    private List<BoostSetting> BoostsOf(ModificationType kind) =>
        kind == ModificationType ? [new BoostSetting { BoostAttribute = AttributeType, BoostValue = Value }] : [];
}

/// <summary>Raises every hero's power at the start of each battle.</summary>
[MessagePackObject]
public sealed class OutputboostTownEffect(int? lastingNumberOfDays, int startingOnGameDays, double value, ModificationType modificationType)
    : TownEffectBase(TownEffectType.OutputBoost, lastingNumberOfDays, startingOnGameDays)
{
    [Key(2)] public double Value { get; set; } = value;
    [Key(3)] public ModificationType ModificationType { get; set; } = modificationType;

    /// <summary>
    /// Built from the present values at each call, so data handed out before a merge keeps the old
    /// strength.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() =>
        [new OutputBoostOnStartData { Value = Value, ModificationType = ModificationType }];

    /// <summary>
    /// Flat and multiplying boosts are kept apart, because taking the larger of the two would
    /// compare unlike numbers.
    /// </summary>
    public override bool CanbeMergedWith(TownEffectBase effect) =>
        effect is OutputboostTownEffect other && other.ModificationType == ModificationType;

    public override void Merge(TownEffectBase effect)
    {
        var other = (OutputboostTownEffect)effect;
        Value = Math.Max(Value, other.Value);
        // The duration is left to the inherited helper, after the strengths are settled.
        ExtendBy(other);
    }

    /// <summary>
    /// Passes on whether the value is a multiplier, so that the text can tell a factor from a flat
    /// amount.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text.Amount("{value}", Value, ModificationType == ModificationType.Multiplication);
}

/// <summary>A hero's skill may be followed by a blade at a random enemy.</summary>
[MessagePackObject]
public sealed class FlyingBladeEffect(int? lastingNumberOfDays, int startingOnGameDays, double chance, double damageRate)
    : TownEffectBase(TownEffectType.FlyingBladeEffect, lastingNumberOfDays, startingOnGameDays)
{
    [Key(2)] public double Chance { get; set; } = chance;
    [Key(3)] public double DamageRate { get; set; } = damageRate;

    public override List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() =>
        [new FlyingBladeData { Chance = Chance, DamageRate = DamageRate }];

    /// <summary>
    /// Each strength is compared on its own, so the result can beat both effects: chance 0.3 with
    /// rate 0.5, merged with chance 0.1 and rate 0.9, gives 0.3 and 0.9.
    /// </summary>
    public override void Merge(TownEffectBase effect)
    {
        var other = (FlyingBladeEffect)effect;
        Chance = Math.Max(Chance, other.Chance);
        DamageRate = Math.Max(DamageRate, other.DamageRate);
        ExtendBy(other);
    }

    /// <summary>
    /// A placeholder has meaning only within its own effect's text: {rate} is the damage rate here
    /// and the recovery rate in the next class.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Percent("{rate}", DamageRate);
}

/// <summary>A hero who dodges is healed.</summary>
[MessagePackObject]
public sealed class GodsProtectionEffect(int? lastingNumberOfDays, int startingOnGameDays, double recoveryRate)
    : TownEffectBase(TownEffectType.DodgeProtectionEffect, lastingNumberOfDays, startingOnGameDays)
{
    /// <summary>
    /// The effect type behind this class is DodgeProtectionEffect, so look for that name, not the
    /// class name, when searching by type.
    /// </summary>
    [Key(2)] public double RecoveryRate { get; set; } = recoveryRate;

    public override List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() => [new DodgeProtectionData { RecoveryRate = RecoveryRate }];

    public override void Merge(TownEffectBase effect)
    {
        var other = (GodsProtectionEffect)effect;
        // A weaker incoming effect leaves the rate as it is, yet still hands its duration to
        // ExtendBy.
        RecoveryRate = Math.Max(RecoveryRate, other.RecoveryRate);
        ExtendBy(other);
    }

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", RecoveryRate);
}

/// <summary>Gives each chest one more chance of a drop.</summary>
[MessagePackObject]
public sealed class LuckyChestEffect(int? lastingNumberOfDays, int startingOnGameDays, double rate)
    : TownEffectBase(TownEffectType.LuckyChestEffect, lastingNumberOfDays, startingOnGameDays)
{
    [Key(2)] public double Rate { get; set; } = rate;

    /// <summary>
    /// Rate travels under the name Chance in the battle data.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() => [new GodBlessedData { Chance = Rate }];

    public override void Merge(TownEffectBase effect)
    {
        var other = (LuckyChestEffect)effect;
        Rate = Math.Max(Rate, other.Rate);
        ExtendBy(other);
    }

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>Part of a hit on a hero may be spread over the next seconds.</summary>
[MessagePackObject]
public sealed class SpiritualHeartTownEffect(
    int? lastingNumberOfDays, int startingOnGameDays, double chance, double reductionRate, int damageSeconds)
    : TownEffectBase(TownEffectType.SpiritualHeartEffect, lastingNumberOfDays, startingOnGameDays)
{
    [Key(2)] public double Chance { get; set; } = chance;
    [Key(3)] public double ReductionRate { get; set; } = reductionRate;
    /// <summary>
    /// Counts seconds within a battle, unlike LastingNumberOfDays, which is the lifetime of the
    /// town effect itself.
    /// </summary>
    [Key(4)] public int DamageSeconds { get; set; } = damageSeconds;

    public override List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() =>
        [new SpiritualHeartData { Chance = Chance, ReductionRate = ReductionRate, DamageSeconds = DamageSeconds }];

    /// <summary>
    /// Takes the larger of all three numbers separately: 0.2, 0.5 and 4 seconds merged with 0.3,
    /// 0.4 and 6 seconds gives 0.3, 0.5 and 6 seconds.
    /// </summary>
    public override void Merge(TownEffectBase effect)
    {
        var other = (SpiritualHeartTownEffect)effect;
        Chance = Math.Max(Chance, other.Chance);
        ReductionRate = Math.Max(ReductionRate, other.ReductionRate);
        DamageSeconds = Math.Max(DamageSeconds, other.DamageSeconds);
        ExtendBy(other);
    }

    protected override EffectText Describe(EffectText text) =>
        text.Percent("{chance}", Chance).Number("{seconds}", DamageSeconds).Percent("{rate}", ReductionRate);
}

/// <summary>A hero's hit may lower the target's hit and dodge.</summary>
[MessagePackObject]
public sealed class TigerRoarTownEffect(int? lastingNumberOfDays, int startingOnGameDays, double chance, double reductionRate, int lastingSeconds)
    : TownEffectBase(TownEffectType.TigerRoarEffect, lastingNumberOfDays, startingOnGameDays)
{
    [Key(2)] public double Chance { get; set; } = chance;
    [Key(3)] public double ReductionRate { get; set; } = reductionRate;
    /// <summary>
    /// How long the lowered hit and dodge last in battle; the days that the effect stays in town
    /// are held by the base class.
    /// </summary>
    [Key(4)] public int LastingSeconds { get; set; } = lastingSeconds;

    public override List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() =>
        [new TigerRoarData { Chance = Chance, ReductionRate = ReductionRate, LastingSeconds = LastingSeconds }];

    public override void Merge(TownEffectBase effect)
    {
        var other = (TigerRoarTownEffect)effect;
        Chance = Math.Max(Chance, other.Chance);
        ReductionRate = Math.Max(ReductionRate, other.ReductionRate);
        // Seconds are not added up as days can be: 3 seconds merged with 5 gives 5, so repeated
        // merging cannot lengthen them beyond the longest one given.
        LastingSeconds = Math.Max(LastingSeconds, other.LastingSeconds);
        ExtendBy(other);
    }

    protected override EffectText Describe(EffectText text) =>
        text.Percent("{chance}", Chance).Number("{seconds}", LastingSeconds).Percent("{rate}", ReductionRate);
}

/// <summary>An enemy may be stunned when its turn ends.</summary>
[MessagePackObject]
public sealed class StopperTownEffect(int? lastingNumberOfDays, int startingOnGameDays, double chance, int lastingSeconds)
    : TownEffectBase(TownEffectType.StopperEffect, lastingNumberOfDays, startingOnGameDays)
{
    [Key(2)] public double Chance { get; set; } = chance;
    [Key(3)] public int LastingSeconds { get; set; } = lastingSeconds;

    public override List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() =>
        [new StopperEffectData { Chance = Chance, LastingSeconds = LastingSeconds }];

    /// <summary>
    /// Chance and seconds may come from different effects: 0.1 for 3 seconds merged with 0.2 for 1
    /// second gives 0.2 for 3 seconds.
    /// </summary>
    public override void Merge(TownEffectBase effect)
    {
        var other = (StopperTownEffect)effect;
        Chance = Math.Max(Chance, other.Chance);
        LastingSeconds = Math.Max(LastingSeconds, other.LastingSeconds);
        ExtendBy(other);
    }

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{seconds}", LastingSeconds);
}

/// <summary>Keeps healing whichever hero is worst off.</summary>
[MessagePackObject]
public sealed class WarmFlowTownEffect(int? lastingNumberOfDays, int startingOnGameDays, int maxSeconds, int healSeconds, double healRate)
    : TownEffectBase(TownEffectType.WarmFlowEffect, lastingNumberOfDays, startingOnGameDays)
{
    /// <summary>
    /// A separate limit from HealSeconds, and nothing here checks one against the other.
    /// </summary>
    [Key(2)] public int MaxSeconds { get; set; } = maxSeconds;
    [Key(3)] public int HealSeconds { get; set; } = healSeconds;
    [Key(4)] public double HealRate { get; set; } = healRate;

    public override List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() =>
        [new WarmFlowData { MaxSeconds = MaxSeconds, HealSeconds = HealSeconds, HealRate = HealRate }];

    /// <summary>
    /// Comparing the two times separately keeps their order: if MaxSeconds is at least HealSeconds
    /// in both effects, it still is after the merge.
    /// </summary>
    public override void Merge(TownEffectBase effect)
    {
        var other = (WarmFlowTownEffect)effect;
        MaxSeconds = Math.Max(MaxSeconds, other.MaxSeconds);
        HealSeconds = Math.Max(HealSeconds, other.HealSeconds);
        HealRate = Math.Max(HealRate, other.HealRate);
        ExtendBy(other);
    }

    /// <summary>
    /// Two times appear in this text, so take care not to swap them: {seconds} is HealSeconds and
    /// {max} is MaxSeconds.
    /// </summary>
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{rate}", HealRate).Number("{seconds}", HealSeconds).Number("{max}", MaxSeconds);
}
