/*
 * Sells stored gear tab by tab through the inventory's sell-by-grade window, once a tab holds
 * enough pieces or a sale quest is open.
 */
namespace Hearthmarch.Harness.Autoplay;

/// <summary>Sells the gear that nobody wears. It runs after the heroes have had their pick.</summary>
public sealed class SellingErrand(Playthrough run) : Errand(run)
{
    private int Clutter => Profile.BuildingHasBeenBuilt(BuildingType.ForgingFacility) ? 60 : 12;

    protected override void Do()
    {
        // Combining uses up pieces from the store, so nothing is sold while a quest asks for it.
        if (QuestAsksFor<ItemCombineRequirementLogic>())
            return;
        var forQuest = QuestAsksFor<SaleWeaponRequirementLogic>() || QuestAsksFor<SaleArmorRequirementLogic>();
        foreach (var tab in Wardrobe.Slots)
        {
            var spare = Profile.GetItems().Count(item => InventoryTabs.Of(item) == tab);
            // Without a sale quest and before the forge is built, 11 pieces stay and 12 are sold;
            // with such a quest one piece is enough.
            if (spare < (forQuest ? 1 : Clutter))
                continue;
            if (!Game.IsOpen(MediatorEnums.MEDIATOR_INVENTORY))
                Hands.Click("hud_inventory");
            Hands.ShowTab($"Tab{tab}");
            Hands.Click("SellByGrade", "SellEverything/Sell");
            Log($"sold {spare} spare from the {tab} tab");
        }
    }
}
