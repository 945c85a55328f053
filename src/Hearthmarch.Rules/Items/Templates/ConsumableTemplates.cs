using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Items.GearEffects;

namespace Hearthmarch.Rules.Items;

/// <summary>Something taken along on an adventure, where its effect acts on the whole party.</summary>
// Kinds hand the maker of their one record to this constructor and override nothing: the record is the same at every grade.
public abstract class ConsumableTemplateBase(ResourceType type, int tier, Func<ISpecialEffectDataLoad> effect) : ItemTemplateBase(type, tier)
{
    public sealed override List<ResourceSourceType> ItemSourceTypes => [ResourceSourceType.ShopPurchase];

    public sealed override List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) => [effect()];

    public sealed override float GetValueBase(int itemTier) => ItemLevel(itemTier) switch
    {
        1 => 200,
        2 => 400,
        3 => 800,
        4 => 1600,
        5 => 3200,
        6 => 6400,
        _ => 15000,
    };
}

/// <summary>Heals each hero by a fixed amount at the start of every battle.</summary>
// One base for the six potions, which differ only in tier and heal.
public abstract class LifePotionTemplateBase(ResourceType type, int tier, int heal)
    : ConsumableTemplateBase(type, tier, () => new LifePotionData { HealValue = heal, IsPlayerUnit = true });

public sealed class LifePotionOneTemplate() : LifePotionTemplateBase(ResourceType.LifePotionOne, tier: 5, heal: 150);
public sealed class LifePotionTwoTemplate() : LifePotionTemplateBase(ResourceType.LifePotionTwo, tier: 10, heal: 300);
public sealed class LifePotionThreeTemplate() : LifePotionTemplateBase(ResourceType.LifePotionThree, tier: 15, heal: 600);
public sealed class LifePotionFourTemplate() : LifePotionTemplateBase(ResourceType.LifePotionFour, tier: 20, heal: 1000);
public sealed class LifePotionFiveTemplate() : LifePotionTemplateBase(ResourceType.LifePotionFive, tier: 25, heal: 2000);
public sealed class LifePotionSixTemplate() : LifePotionTemplateBase(ResourceType.LifePotionSix, tier: 30, heal: 5000);

public sealed class LifePotionSevenTemplate() : ConsumableTemplateBase(ResourceType.LifePotionSeven, tier: 35,
    () => new LifePotionPercentageData { Rate = 0.5, IsPlayerUnit = true, IsStarEf = false });

public sealed class MagicBreadOneTemplate() : ConsumableTemplateBase(ResourceType.MagicBreadOne, tier: 35,
    () => new MagicBreadEffectdata { RageOnStart = 30, CoolingDownReductionOnStart = 0.3, IsStarEf = false });

public sealed class ElixirofFlyingShadowTemplate() : ConsumableTemplateBase(ResourceType.ElixirofFlyingShadow, tier: 20, () => new AttributeBoostData
{
    MultiplicationBoosts = Boosts((Agility, 0.15), (Allresistances, 0.15)),
    AdditionBoosts = Boosts((DodgeRateAdjustment, 0.15), (TurnStartHeal, 0.15)),
});

public sealed class ElixirofAggressionTemplate() : ConsumableTemplateBase(ResourceType.ElixirofAggression, tier: 20,
    () => new AttributeBoostData { MultiplicationBoosts = Boosts((Agility, 0.1)), AdditionBoosts = Boosts((CritRate, 0.3), (TurnStartHeal, 0.15)) });

public sealed class ElixirofDeterminationTemplate() : ConsumableTemplateBase(ResourceType.ElixirofDetermination, tier: 20,
    () => new AttributeBoostData { MultiplicationBoosts = [], AdditionBoosts = Boosts((HitRateAdjustment, 0.1)) });
