/*
 * Looks for three like items that the player can afford to combine, weapons before armor, and
 * opens the furnace only once a tab has some.
 */
namespace Hearthmarch.Harness.Autoplay;

/// <summary>Combines all the weapons and all the armor that come in threes.</summary>
public sealed class FurnaceErrand(Playthrough run) : Errand(run)
{
    protected override void Do()
    {
        foreach (var tab in (InventoryTabButton[])[InventoryTabButton.Weapon, InventoryTabButton.Armor])
        {
            // Five of a kind give their first three; a triple that costs too much is passed over
            // for a later group.
            var triple = Profile.GetItems().Where(item => InventoryTabs.Of(item) == tab).GroupBy(item => (item.Type, item.ItemGrade, item.Level))
                .Select(alike => alike.Take(3).ToList()).FirstOrDefault(three => three.IsCombineable() && Profile.CanAfford(three.GetCombineCost()));
            if (triple is null)
                continue;
            if (!Game.IsOpen(MediatorEnums.MEDIATOR_FURNACE))
                Hands.Visit(BuildingType.ForgingFacility);
            Hands.ShowTab($"Tab{tab}");

            // The lesson counts only a combine that is made by hand.
            if (QuestAsksFor<ItemCombineRequirementLogic>())
            {
                Hands.Click(Hands.TurnTo(Hands.Shown<FurnaceMenuController>().Single().StoragePages.GetPage(tab), triple[0]));
                Hands.Click("btnCombine", "Make");
                // One combine by hand ends the errand, so after a weapon the armor waits for the
                // next round.
                return;
            }
            Hands.Click("CombineAll", "Confirm");
        }
    }
}
