namespace Hearthmarch.Harness.Autoplay;

/// <summary>Gives an idle workshop a batch of the best gear that a hero of the party has yet to wear.</summary>
public sealed class CraftingErrand(Playthrough run) : Errand(run)
{
    private const int Batch = 6;

    protected override void Do()
    {
        Order(Profile.GetWeaponShop()!, InventoryTabButton.Weapon, QuestAsksFor<WeaponProductionRequirementLogic>() || QuestAsksFor<SaleWeaponRequirementLogic>());
        Order(Profile.GetArmorShop()!, InventoryTabButton.Armor, QuestAsksFor<ArmorProductionRequirement>() || QuestAsksFor<SaleArmorRequirementLogic>());
    }

    private static bool WouldWear(AdventurerProfile hero, RecipeInfo offer, InventoryTabButton slot) =>
        Wardrobe.Suits(hero, offer.Recipe.ProductType.GetResourceCategory())
        && !hero.GetEquipments().Exists(worn => InventoryTabs.Of(worn) == slot && worn.GetItemTierLevel() >= offer.ItemTierLevel);

    private void Order(ProductionBuildingProfile workshop, InventoryTabButton slot, bool forQuest)
    {
        var offer = workshop.GetCapableRecipes()
            .Where(offer => offer.Recipe.MetRequirement(1, offer.ItemTierLevel))
            .Where(offer => forQuest || QuestAsksFor<ItemCombineRequirementLogic>() || Party.Exists(hero => WouldWear(hero, offer, slot)))
            .MaxBy(offer => offer.ItemTierLevel);
        if (offer is null || workshop.GetState() != BuildingState.Idle)
            return;

        Hands.Visit(workshop.BuildingType);
        var menu = Hands.Shown<ShopMenuController>().Single();
        Hands.Click(Hands.TurnTo(menu.CapablePage, listed => ((CapableRecipe)listed).Recipe == offer));
        var amount = menu.ItemRequirementController.AmountSlider;
        if (amount.Value > Batch)
            Game.Player.Slide(amount, Batch);
        Hands.ClickUntil("CraftPanel/Less", () => amount.Value <= Batch);
        var ordered = amount.Value;
        Hands.Click("Craft");
        Log($"ordered {ordered} {offer.Recipe.ProductType}");
        Hands.CloseWindows();
    }
}
