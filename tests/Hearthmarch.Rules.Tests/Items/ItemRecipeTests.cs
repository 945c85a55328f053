namespace Hearthmarch.Rules.Tests;

/// <summary>The workshops find the recipe of every item template by its name, gear or not.</summary>
public sealed class ItemRecipeTests
{
    // A template without its recipe value stops the tables of recipes from being built, and with them every test that reaches
    // them. No world is made here, since making one reaches them.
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

    // The same template stops every other test at the table of recipes: its own error is what each of them shows under the
    // bare "type initializer" line, so it names the value to add and its file.
    [Fact]
    public void A_template_without_its_recipe_value_says_what_to_add_where()
    {
        var failure = Assert.Throws<ArgumentException>(() => new WithoutRecipe().GetRecipe());

        Assert.Contains("MoneyRecipe", failure.Message);
        Assert.Contains("src/Hearthmarch.Rules/Items/ResourceType.cs", failure.Message);
    }

    private sealed class WithoutRecipe() : ItemTemplateBase(ResourceType.Money, tier: 1)
    {
        public override List<ResourceSourceType> ItemSourceTypes => [ResourceSourceType.ShopPurchase];
    }
}
