// In play the furnace menu and the school menu stand in for these parts.
namespace Hearthmarch.Views;

// Parts of the furnace and the school that their menus do without at present: an item's own window and the list of results took their place.

/// <summary>The buttons for one item of the furnace: its lock, and the chosen operation unless that would use up a locked item.</summary>
public sealed class FurnanceItemOperationPanelController : Component
{
    private readonly FurnaceMenuController _menu;
    private readonly Button _lock;
    private readonly Button _unlock;
    private readonly Button _operate;
    private Item _item = null!;

    public FurnanceItemOperationPanelController(FurnaceMenuController menu)
    {
        _menu = menu;
        _lock = TextButton(UIComponentType.InventoryMenuLockItemButton, () => SetLocked(true)).Named("Lock");
        _unlock = TextButton(UIComponentType.InventoryMenuUnlockItemButton, () => SetLocked(false)).Named("Unlock");
        _operate = TextButton("", Operate).Primary().Named("Operate");
        Owner.Hidden().Containing(Card(_lock, _unlock, _operate));
    }

    public void Init(NormalItem? listed)
    {
        if (listed?.Item is not { } item)
            return;
        _item = item;
        var tab = _menu.GetSelectedTab();
        _lock.SetActive(!item.Locked);
        _unlock.SetActive(item.Locked);
        _operate.Caption().Text = _menu.NameOf(tab);
        _operate.SetActive(!item.Locked || tab is SelectedFurnaceTab.Enchant or SelectedFurnaceTab.Reforge);
        Owner.SetActive(true);
    }

    private void Operate()
    {
        _menu.HandOver(_item);
        Owner.SetActive(false);
    }

    private void SetLocked(bool locked)
    {
        _item.Locked = locked;
        _menu.UpdateSelectedPage();
        _menu.HeroPanel.UpdateEquipments();
        Owner.SetActive(false);
    }
}

/// <summary>An amount beside an item. The item's tooltip closes when the pointer leaves it.</summary>
public sealed class FurnaceItemAmountTextController : Component
{
    public FurnaceItemAmountTextController(int amount) =>
        Owner.With(Body($"x {amount.ToGeneral()}").Strong()).OnHover(() => { }, SceneEntryPoints.HideTooltip);
}

/// <summary>One scroll that the school has made.</summary>
public sealed class SchoolScrollResultItemController : Component
{
    public SchoolScrollResultItemController(Item scroll) => Owner
        .Containing(Card(Picture(64, FilePath.GetRecipeImage(scroll.Type)), Body(scroll.Type.GetDescription().Title).Grow(), Body("x 1").Strong()).Fill())
        .WithTooltip(() => TooltipContent.GetItemTooltip(scroll.ConvertToUiNormalItem()));
}
