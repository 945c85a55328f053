/*
 * Works out the bonuses for wearing several gems of one kind. SetItemLogicBase counts the gems of
 * its kind over all the gear passed in, and its Get methods return the minor bonuses from two gems
 * on and the major ones from four on, or an empty list below that. The subclasses only state the
 * bonuses, as attribute modifiers or as special effect data, and do no counting. Minor and major
 * are asked for separately, so a caller that wants the whole benefit of four gems must ask for
 * both.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>What one gem set gives the gear that it was counted in.</summary>
public sealed record SetItemResult(
    ResourceType CorrespondingSetType,
    List<AttributeModifier> MajorModifiers,
    List<AttributeModifier> MinorModifiers,
    List<ISpecialEffectDataLoad> MajorEffects,
    List<ISpecialEffectDataLoad> MinorEffects);

/// <summary>The benefits of wearing two gems of a kind, and those added by wearing four. Every call builds new records.</summary>
public abstract class SetItemLogicBase(ResourceType gem)
{
    /// <summary>
    /// The sizes are thresholds, not multiples: three gems give the minor bonuses once, and eight
    /// give no more than four do.
    /// </summary>
    public const int MinorSetSize = 2;
    public const int MajorSetSize = 4;

    public ResourceType CorrespondingSetResourceType => gem;

    /// <summary>
    /// Abstract because each kind has to state a bonus for two gems; the other three bonus methods
    /// default to an empty list, so a subclass overrides only what it grants. These methods do not
    /// check the count, which is the work of the Get methods below.
    /// </summary>
    public abstract List<AttributeModifier> MinorAttributeModifiers();

    public virtual List<AttributeModifier> MajorAttributeModifiers() => [];

    public virtual List<ISpecialEffectDataLoad> MinorEffects() => [];

    public virtual List<ISpecialEffectDataLoad> MajorEffects() => [];

    /// <summary>
    /// Counts gems, not pieces of gear, so two in one item already meet the minor size. Only the
    /// type is compared; the level of a gem plays no part.
    /// </summary>
    public int CountGems(IEnumerable<Item> gears) => gears.SelectMany(gear => gear.GetGems()).Count(socketed => socketed.Type == gem);

    /// <summary>
    /// Tells of the minor size only; the major one is checked by IsComplete.
    /// </summary>
    public bool SetRequirementMet(IEnumerable<Item> gears) => CountGems(gears) >= MinorSetSize;

    /// <summary>
    /// The gear is counted afresh on each call, so the result follows a change of gems at once. A
    /// lazy sequence is run again for each of the four Get methods, so pass a list when asking for
    /// several.
    /// </summary>
    public List<AttributeModifier> GetMinorSetAttributeModifiers(IEnumerable<Item> gears) =>
        SetRequirementMet(gears) ? MinorAttributeModifiers() : [];

    public List<ISpecialEffectDataLoad> GetMinorSetEffectDataLoads(IEnumerable<Item> gears) => SetRequirementMet(gears) ? MinorEffects() : [];

    public List<AttributeModifier> GetMajorSetAttributeModifiers(IEnumerable<Item> gears) => IsComplete(gears) ? MajorAttributeModifiers() : [];

    public List<ISpecialEffectDataLoad> GetMajorSetEffectDataLoads(IEnumerable<Item> gears) => IsComplete(gears) ? MajorEffects() : [];

    /// <summary>
    /// Plus and Times mark their modifiers as SetBonus, which keeps them apart from the Embeded
    /// ones that a gem carries itself. Subclasses should build modifiers through these two so that
    /// the mark is not forgotten.
    /// </summary>
    protected static AttributeModifier Plus(AttributeType attribute, double value) =>
        AttributeModifier.Add(attribute, value, AttributeModifierType.SetBonus);

    protected static AttributeModifier Times(AttributeType attribute, double rate) =>
        AttributeModifier.Multiply(attribute, rate, AttributeModifierType.SetBonus);

    private bool IsComplete(IEnumerable<Item> gears) => CountGems(gears) >= MajorSetSize;
}

/// <summary>
/// The link to the gem is the ResourceType passed to the base; it must be the same one that the
/// generator of the kind uses, or the count stays at zero.
/// </summary>
public sealed class SpiritOfDeadGeneralSetLogic() : SetItemLogicBase(ResourceType.SpiritOfDeadGeneral)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Times(Strength, 0.25)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new ResistanceKillBoostData { BoostRate = 0.2, MaxRate = 1 }];
}

/// <summary>
/// The seven damage rates are listed one by one, so a new damage type needs its own entry to be
/// raised by this set.
/// </summary>
public sealed class FairyStoneSetLogic() : SetItemLogicBase(ResourceType.FairyStone)
{
    public override List<AttributeModifier> MinorAttributeModifiers() =>
    [
        Plus(DealFireDamageEffectivenessChangeRate, 0.2), Plus(DealPhysicalDamageEffectivenessChangeRate, 0.2),
        Plus(DealShadowDamageEffectivenessChangeRate, 0.2), Plus(DealIceDamageEffectivenessChangeRate, 0.2),
        Plus(DealLightningDamageEffectivenessChangeRate, 0.2), Plus(DealPoisonDamageEffectivenessChangeRate, 0.2),
        Plus(DealDivineDamageEffectivenessChangeRate, 0.2),
    ];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new FairyStoneData { Chance = 0.25 }];
}

public sealed class EmeraldOfClearHeartSetLogic() : SetItemLogicBase(ResourceType.EmeraldOfClearHeart)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Plus(DamageReduction, 0.25)];

    /// <summary>
    /// A flat amount on the rating scale, not a rate: a level 25 gem gives at most 62 of this
    /// attribute, so 350 outweighs five of them.
    /// </summary>
    public override List<AttributeModifier> MajorAttributeModifiers() => [Plus(EffectResistanceRating, 350)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new EmeraldOfClearHeartData()];
}

/// <summary>
/// The one set whose bonus for four gems is made of attribute modifiers alone, so its MajorEffects
/// stays empty.
/// </summary>
public sealed class BoneOfRaptureSetLogic() : SetItemLogicBase(ResourceType.BoneOfRapture)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Times(Agility, 0.3)];

    public override List<AttributeModifier> MajorAttributeModifiers() => [Times(Vitality, 0.5)];
}

public sealed class UndeadAshSetLogic() : SetItemLogicBase(ResourceType.UndeadAsh)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Plus(CritDamage, 0.8)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new UndeadAshData { PerLossRate = 0.1, PerIncreaseRate = 0.4 }];
}

/// <summary>
/// Four gems grant both a modifier and an effect, so a caller must read both major lists to get the
/// whole bonus.
/// </summary>
public sealed class MonksEyesSetLogic() : SetItemLogicBase(ResourceType.MonksEyes)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Times(Allresistances, 0.4)];

    public override List<AttributeModifier> MajorAttributeModifiers() => [Plus(DodgeRateAdjustment, 0.1)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new MonksEyesData { MaxLoss = 0.35 }];
}

public sealed class StoneOfSoulbringerSetLogic() : SetItemLogicBase(ResourceType.StoneOfSoulbringer)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Plus(CritRate, 0.3)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new StoneOfSoulbringerData { LastingSeconds = 1 }];
}

public sealed class SavagetHeartSetLogic() : SetItemLogicBase(ResourceType.SavageHeart)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Times(Intelligience, 0.25)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new SavageHeartData()];
}

public sealed class FlyingFeatherSetLogic() : SetItemLogicBase(ResourceType.FlyingFeather)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Times(Vitality, 0.3)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new HealOverTimeData { ReductionRate = 0.6 }];
}

/// <summary>
/// Has the same minor bonus as BoneOfRapture. The sets are counted apart, so two gems of each kind
/// yield two Agility modifiers.
/// </summary>
public sealed class GodsMoralSetLogic() : SetItemLogicBase(ResourceType.GodsMoral)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Times(Agility, 0.3)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new AgilityIdleBoostData { BoostRate = 0.8, CoolingDownSeconds = 1 }];
}

public sealed class DemonicFireSetLogic() : SetItemLogicBase(ResourceType.DemonicFire)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Plus(DealFireDamageEffectivenessChangeRate, 0.5)];

    /// <summary>
    /// Two separate effects come with the fourth gem; both are built anew on each call.
    /// </summary>
    public override List<ISpecialEffectDataLoad> MajorEffects() =>
        [new DemonicFireData(), new FieryTaleEffectData { StartFires = 1, FiresPerHit = 1, IsStarEf = false }];
}

public sealed class EyeOfPrecisionSetLogic() : SetItemLogicBase(ResourceType.EyeOfPrecision)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Plus(HitRateAdjustment, 0.1)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new EyeOfPrecisionEffectData { Rate = 0.1 }];
}

/// <summary>
/// The additive 0.15 is more than the 0.12 that one DodgeRateAdjustment pick on a gem reaches at
/// the highest levels.
/// </summary>
public sealed class StoneOfExorcismSetLogic() : SetItemLogicBase(ResourceType.StoneOfExorcism)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Plus(DodgeRateAdjustment, 0.15)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new DispelOnHealData { NumberOfDispels = 2 }];
}

/// <summary>
/// Shares its minor bonus with EyeOfPrecision, so two gems of each kind give two HitRateAdjustment
/// modifiers of 0.1.
/// </summary>
public sealed class CommandmentOfSpellSetLogic() : SetItemLogicBase(ResourceType.CommandmentOfSpell)
{
    public override List<AttributeModifier> MinorAttributeModifiers() => [Plus(HitRateAdjustment, 0.1)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new CommandmentOfSpellData { Rate = 0.12 }];
}

public sealed class EvilHeartSetLogic() : SetItemLogicBase(ResourceType.EvilHeart)
{
    /// <summary>
    /// Added as a flat 1, far above the 0.22 that a level 25 gem can carry.
    /// </summary>
    public override List<AttributeModifier> MinorAttributeModifiers() => [Plus(EffectMastery, 1)];

    public override List<ISpecialEffectDataLoad> MajorEffects() => [new EvilHeartData { MasteryRate = 1, HitRate = 0.02 }];
}
