namespace Hearthmarch.Harness.Autoplay;

/// <summary>Gives an idle workshop a batch of the best gear that a hero of the party has yet to wear.</summary>
public sealed class CraftingErrand(Playthrough run) : Errand(run)
{
    // A good roll or a better grade is worth more than the recipe promises.
    private const double Margin = 0.6;

    // Enough of a kind for the furnace to make a fine piece of them; once the patron pays, enough for an Ancient one.
    private int Batch => !Profile.BuildingHasBeenBuilt(BuildingType.ForgingFacility) ? 6 : IsPastChapterOne ? 81 : 27;

    protected override void Do()
    {
        Order(Profile.GetWeaponShop()!, InventoryTabButton.Weapon, QuestAsksFor<WeaponProductionRequirementLogic>() || QuestAsksFor<SaleWeaponRequirementLogic>());
        Order(Profile.GetArmorShop()!, InventoryTabButton.Armor, QuestAsksFor<ArmorProductionRequirement>() || QuestAsksFor<SaleArmorRequirementLogic>());
    }

    private static bool WouldWear(AdventurerProfile hero, RecipeInfo offer, InventoryTabButton slot) =>
        hero.GetEquipments().Find(worn => InventoryTabs.Of(worn) == slot) is not { } worn
        || Wardrobe.Promise(hero, offer) > Margin * Wardrobe.Worth(hero, worn);

    private void Order(ProductionBuildingProfile workshop, InventoryTabButton slot, bool forQuest)
    {
        if (workshop.GetState() != BuildingState.Idle)
            return;
        var offer = workshop.GetCapableRecipes()
            .Where(offer => offer.Recipe.MetRequirement(1, offer.ItemTierLevel))
            .Where(offer => forQuest || QuestAsksFor<ItemCombineRequirementLogic>() || Party.Exists(hero => WouldWear(hero, offer, slot)))
            .MaxBy(offer => Party.Sum(hero => Wardrobe.Promise(hero, offer)));
        if (offer is null)
            return;

        Hands.Visit(workshop.BuildingType);
        var menu = Hands.Shown<ShopMenuController>().Single();
        Hands.Click(Hands.TurnTo(menu.CapablePage, listed => ((CapableRecipe)listed).Recipe == offer));
        var amount = menu.ItemRequirementController.AmountSlider;
        if (amount.Value > Batch)
            Game.Player.Slide(amount, Batch);
        var ordered = amount.Value;
        Hands.Click("Craft");
        Log($"ordered {ordered} {offer.Recipe.ProductType}");
        Hands.CloseWindows();
    }
}
