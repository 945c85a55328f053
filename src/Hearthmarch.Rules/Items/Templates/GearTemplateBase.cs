namespace Hearthmarch.Rules.Items;

/// <summary>A weapon or armour kind, told by what sets it apart from the plain items of its category.</summary>
/// <param name="type">The kind.</param>
/// <param name="tier">Its own tier.</param>
/// <param name="primary">Attributes that every item gets at full strength.</param>
/// <param name="secondary">Attributes that every item gets at half strength.</param>
/// <param name="secondaryAtHighTiers">Replaces <paramref name="secondary"/> above the basic tiers.</param>
/// <param name="effect">Makes the effect that an item of a basic tier carries.</param>
// Kinds hand type, tier, attributes and effect to this constructor and override nothing: each stays one line, and all build lists alike.
public abstract class GearTemplateBase(
    ResourceType type,
    int tier,
    AttributeType[]? primary,
    AttributeType[]? secondary,
    AttributeType[]? secondaryAtHighTiers,
    Func<QualityGrade, ISpecialEffectDataLoad>? effect) : ItemTemplateBase(type, tier)
{
    public sealed override List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) =>
        effect is null ? [] : [effect(grade)];

    public sealed override List<AttributeType> AdditionalGuarranteedPrimaryGradedAttributes(int itemTierNumber) => [.. primary ?? []];

    public sealed override List<AttributeType> ExtraGuarranteedSecondaryGradedAttributes(int itemTierNumber) =>
        [.. (itemTierNumber > ItemTiers.LastBasic ? secondaryAtHighTiers : null) ?? secondary ?? []];
}

/// <summary>Gear that a workshop makes from a recipe found in a dungeon.</summary>
public abstract class RecipeProducedGearTemplateBase(
    ResourceType type,
    int tier,
    AttributeType[]? primary = null,
    AttributeType[]? secondary = null,
    AttributeType[]? secondaryAtHighTiers = null,
    Func<QualityGrade, ISpecialEffectDataLoad>? effect = null) : GearTemplateBase(type, tier, primary, secondary, secondaryAtHighTiers, effect)
{
    public sealed override List<ResourceSourceType> ItemSourceTypes => [ResourceSourceType.BuildingProduction];

    public sealed override List<ResourceSourceType> RecipeSourceTypes => [ResourceSourceType.DungeonDrop];
}

/// <summary>Gear that is only found in dungeons.</summary>
public abstract class DungeonDropedGearTemplateBase(
    ResourceType type,
    int tier,
    AttributeType[]? secondary = null,
    AttributeType[]? secondaryAtHighTiers = null,
    Func<QualityGrade, ISpecialEffectDataLoad>? effect = null) : GearTemplateBase(type, tier, primary: null, secondary, secondaryAtHighTiers, effect)
{
    public sealed override List<ResourceSourceType> ItemSourceTypes => [ResourceSourceType.DungeonDrop];
}

/// <summary>The effect records of the gear templates, in a form short enough for their tables.</summary>
internal static class GearEffects
{
    /// <summary>A value that starts at <paramref name="normal"/> and grows with each grade.</summary>
    public static double Scale(this QualityGrade grade, double normal, double perGrade) => perGrade * (grade - QualityGrade.Normal) + normal;

    public static GrowthData Growth(AttributeType attribute, GrowthConditionType condition, double threshold, double step, double max) => new()
    {
        Id = Guid.NewGuid().ToString(),
        GrowthAttributeType = attribute,
        Condition = condition,
        ConditionValue = threshold,
        GrowthRate = step,
        MaxGrowthValue = max,
    };

    public static PossessionData Possession(
        string code, AdventureEventType trigger, int turns, double chance, params (AttributeType, double)[] boosts) => new()
    {
        PossessionEffectSourceIdentityCode = code,
        TriggerEventType = trigger,
        LastingTurns = turns,
        Chance = chance,
        Boosts = Boosts(boosts),
    };

    public static List<BoostSetting> Boosts(params (AttributeType Attribute, double Value)[] boosts) =>
        [.. boosts.Select(boost => new BoostSetting { BoostAttribute = boost.Attribute, BoostValue = boost.Value })];

    public static AttributeStealData Steal(AttributeType attribute, double share, double max) =>
        new() { StealAttributeType = attribute, SteamPercentage = share, MaximumStolenValue = max };

    public static AttributeDestroyData Destroy(AttributeType attribute, double chance) =>
        new() { ReplaceAttribute = attribute, Chance = chance, ReplacementValue = 0 };

    public static StarfallData Starfall(OutputType element, double chance, double damage) =>
        new() { DamageType = element, Chance = chance, DamagePercentage = damage };

    public static TauntRecoveryData TauntRecovery(double rate) => new() { RecoveryRate = rate };

    public static SufferlessData Sufferless(double recovery) => new() { ImmuneTurns = 1, NumberOfMaxTriggersPerBattle = 1, RecoveryRate = recovery };

    public static ClearWaterData ClearWater(double chance, int cleanUps) => new() { Chance = chance, NumberOfCleanUps = cleanUps };

    public static FadeoutData Fadeout(AdventureEventType trigger, int turns, double chance) =>
        new() { TriggerEventType = trigger, LastingTurns = turns, Chance = chance };

    public static ChargeData Charge(OutputType element, AttributeType attribute, double cap) =>
        new() { ChargingDamageTypes = [element], BoostAttributeType = attribute, ChargeCap = cap };
}
