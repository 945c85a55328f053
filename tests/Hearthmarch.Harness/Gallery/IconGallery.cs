using Hearthmarch.Presentation;

namespace Hearthmarch.Harness.Gallery;

/// <summary>Contact sheets of the icon tables, each picture under the name of what it stands for.</summary>
public sealed class IconGallery : IGallerySection
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        Sheets("resources", Icons<ResourceType>()),
        Sheets("skills", Icons<SkillType>()),
        Sheets("battle-effects", Icons<BattleEffectType>()),
        Sheets("talents", Icons<AdventurerTalentType>()),
        Sheets("special-effects", Icons<SpecialEffectType>()),
        Sheets("kinds", Icons<AttributeType>(), Icons<ResourceCategory>(), Icons<SkillCategory>(), Icons<RunePowerType>(), Icons<UpgradeCardType>()),
        Sheets("town", Icons<TownTitleType>(), Icons<TownEventType>(), Icons<TownEffectType>(), Icons<ResidentEffectType>(),
            Icons<JourneyContributeType>(), Icons<Weather>(), Icons<Season>()),
        Sheets("recipes", Enum.GetValues<ResourceType>().Where(type => type.GetResourceCategory() == ResourceCategory.ProductionRecipe)
            .Select(recipe => (recipe.ToString(), FilePath.GetRecipeImage(recipe)))),
    ];

    private static GalleryEntry Sheets(string name, params IEnumerable<(string, Sprite)>[] tables) =>
        new($"icons-{name}", studio => ContactSheet.Shoot(studio, tables.SelectMany(table => table)));

    private static IEnumerable<(string, Sprite)> Icons<TKey>() where TKey : struct, Enum
    {
        foreach (var key in Enum.GetValues<TKey>())
        {
            if (IconTable<TKey>.Find(key) is { } icon)
                yield return (key.ToString(), icon);
        }
    }
}
