namespace Hearthmarch.Rules.Tests;

/// <summary>The workshops find the recipe of every item template by its name, gear or not.</summary>
public sealed class ItemRecipeTests
{
    // A template without its recipe value stopped the tables of recipes from being built, and every test that reached them
    // failed with "Requested value 'NameRecipe' was not found", naming no file. No world is made here, since making one reaches them.
    [Fact]
    public void Every_item_template_has_its_recipe_value()
    {
        var missing = GameConfigurations.GetImplementationsOfAbstractClass<ItemTemplateBase>()
            .Where(template => !Enum.TryParse<ResourceType>($"{template.ItemType}Recipe", out _))
            .Select(template => $"{template.ItemType} has no recipe: add {template.ItemType}Recipe after the last value of the recipes' block "
                + "(700001 to 800000) in src/Hearthmarch.Rules/Items/ResourceType.cs, and its record in ItemDescriptions of each "
                + "assets/text/Localization*.json")
            .ToList();

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
