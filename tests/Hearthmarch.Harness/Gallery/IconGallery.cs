using Hearthmarch.Presentation;

namespace Hearthmarch.Harness.Gallery;

/// <summary>Contact sheets of the icon tables, each picture under the name of what it stands for.</summary>
public sealed class IconGallery : IGallerySection
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        Sheets("resources", Shown<ResourceType>(FilePath.GetRecipeImage)),
        Sheets("skills", Shown<SkillType>(FilePath.GetSkillIconImage)),
        Sheets("battle-effects", Shown<BattleEffectType>(FilePath.GetEffectIconBy)),
        Sheets("talents", Shown<AdventurerTalentType>(FilePath.GetAdventurerTalentIcon)),
        Sheets("special-effects", Shown<SpecialEffectType>(FilePath.GetSpecialEffectIcon)),
        // The categories without a row of their own are left out: each would write its line to the log.
        Sheets("kinds", Shown<AttributeType>(FilePath.GetAttributeIcon),
            Shown<ResourceCategory>(FilePath.GetResourceCategoryIcon, category => (int)category is < 20 or 21), Shown<SkillCategory>(FilePath.GetSkillCategoryImage),
            Shown<RunePowerType>(FilePath.GetRunePowerIcon), Shown<UpgradeCardType>(FilePath.GetUpgradeCardImage),
            Shown<InventoryTabButton>(tab => tab.Icon(), tab => tab is not InventoryTabButton.None)),
        Sheets("town", Shown<TownTitleType>(FilePath.GetTownTitleType), Shown<TownEventType>(FilePath.GetTownEventTypeIcon),
            Shown<ResidentEffectType>(FilePath.GetResidentEffectIcon), Shown<JourneyContributeType>(FilePath.GetTravelContributionIcon),
            Shown<Weather>(FilePath.GetWeatherImage), Shown<Season>(FilePath.GetSeasonImage)),
        Sheets("recipes", Enum.GetValues<ResourceType>().Where(type => type.GetResourceCategory() == ResourceCategory.ProductionRecipe)
            .Select(recipe => (recipe.ToString(), FilePath.GetRecipeImage(recipe)))),
    ];

    private static GalleryEntry Sheets(string name, params IEnumerable<(string, Sprite)>[] tables) =>
        new($"icons-{name}", studio => ContactSheet.Shoot(studio, tables.SelectMany(table => table)));

    /// <summary>What the lookup shows for every member, shared pictures and fallbacks included.</summary>
    private static IEnumerable<(string, Sprite)> Shown<TKey>(Func<TKey, Sprite> lookUp, Func<TKey, bool>? only = null) where TKey : struct, Enum =>
        Enum.GetValues<TKey>().Distinct().Where(only ?? (_ => true)).Select(key => (key.ToString(), lookUp(key)));
}
