using Hearthmarch.Rules.Battle;
using Hearthmarch.Rules.Localization;
using Hearthmarch.Rules.SpecialEffects;
using Hearthmarch.Rules.Talents;
using Hearthmarch.Rules.Town;
using Hearthmarch.Rules.Units;

namespace Hearthmarch.Presentation;

public static partial class FilePath
{
    public static Sprite GetSpecialEffectIcon(SpecialEffectType type) => IconTable<SpecialEffectType>.Find(type) ?? CutIconSprites[14];

    public static Sprite GetAdventurerTalentIcon(AdventurerTalentType type) => IconTable<AdventurerTalentType>.Find(type) ?? IconPackSprites[1799];

    public static Sprite GetEffectIconBy(BattleEffectType type) => IconTable<BattleEffectType>.Find(type) ?? IconPackSprites[2085];

    public static Sprite GetSkillIconImage(SkillType type) => IconTable<SkillType>.Find(type) ?? IconPackSprites[2085];

    public static Sprite GetSkillCategoryImage(SkillCategory category) => IconTable<SkillCategory>.Find(category) ?? FallbackIcon;

    public static Sprite GetRunePowerIcon(RunePowerType type) => IconTable<RunePowerType>.Find(type) ?? FallbackIcon;

    public static Sprite GetAttributeIcon(AttributeType attribute) => IconTable<AttributeType>.Find(attribute) ?? IconPackSprites[9];

    public static Sprite GetSkillEffectNatureBackground(BattleEffectNature nature) => NatureLook(nature).Background;

    /// <summary>The colour of the count on an effect's icon.</summary>
    public static Color GetMaterialByBattleEffectNature(BattleEffectNature nature) => ColorOf(NatureLook(nature).Text);

    public static Sprite GetFillSpriteBaseOnPercentage(float percentage) => UiElements[percentage switch
    {
        < 0.3f => 4,
        <= 0.7f => 3,
        _ => 5,
    }];

    public static Sprite GetAttackTypeIconByOutputType(AttributeType attribute) => ResourceIcons[attribute switch
    {
        AttributeType.Strength => 96,
        AttributeType.Intelligience => 118,
        _ => 88,
    }];

    public static string GetTargetingTypeText(TargetingType type) => type switch
    {
        TargetingType.Single => "1",
        TargetingType.Multiple => "M",
        _ => "",
    };

    public static Sprite GetTownEffectIcon(TownEffectBase effect) => effect is AdventurerAttributeBoostEffect boost
        ? GetAttributeIcon(boost.AttributeType)
        : IconTable<TownEffectType>.Find(effect.Type) ?? FallbackIcon;

    public static Sprite GetTownEventTypeIcon(TownEventType type) => IconTable<TownEventType>.Find(type) ?? FallbackIcon;

    public static Sprite GetTownTitleType(TownTitleType type) => IconTable<TownTitleType>.Find(type) ?? FallbackIcon;

    public static Sprite GetWeatherImage(Weather weather) => IconTable<Weather>.Find(weather) ?? FallbackIcon;

    public static Sprite GetSeasonImage(Season season) => IconTable<Season>.Find(season) ?? FallbackIcon;

    public static Sprite GetResidentEffectIcon(ResidentEffectType type) => IconTable<ResidentEffectType>.Find(type) ?? FallbackIcon;

    public static Sprite GetTravelContributionIcon(JourneyContributeType type) => IconTable<JourneyContributeType>.Find(type) ?? FallbackIcon;

    public static Sprite GetUpgradeCardImage(UpgradeCardType type) => IconTable<UpgradeCardType>.Find(type) ?? FallbackIcon;

    public static Sprite GetStoreIcon(BuildingType type) => type switch
    {
        BuildingType.WeaponShop => IconPackSprites[2490],
        BuildingType.ArmorShop => IconPackSprites[2973],
        _ => throw new ArgumentException($"Building prefab has not been assigned to BuildingType: {type}."),
    };

    public static Sprite GetMapEffectiveness(int starLevel) => UiElements[starLevel == 2 ? 164 : 50];

    public static Sprite GetCompetitionRankImage(int rank) => IconPackSprites[rank switch
    {
        <= 500 => 489,
        <= 3000 => 490,
        _ => 491,
    }];

    private static (Sprite Background, Rgba Text) NatureLook(BattleEffectNature nature) => nature switch
    {
        BattleEffectNature.Positive => (UiElements[5], ColorPicker.PositiveGreen),
        BattleEffectNature.Neutral => (UiElements[3], ColorPicker.White),
        BattleEffectNature.Negative => (UiElements[4], ColorPicker.NagetiveRed),
        _ => throw new ArgumentException("SkillNature not found"),
    };
}
