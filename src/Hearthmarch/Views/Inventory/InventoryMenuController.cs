namespace Hearthmarch.Views;

/// <summary>
/// The store as the player works with it, in the hero menu and in the inventory window. This file: equipping, locking and the popups.
/// Items are always put on the hero that is selected in the hero menu.
/// </summary>
public sealed partial class InventoryMenuController : InventoryMenuManager
{
    private static PlayerProfile Profile => PlayerProfile.Live;

    /// <summary>The right button's current press has just dropped the item in hand or stopped a quick mode, and is to do nothing more.</summary>
    public bool PressEndedAMode { get; private set; }

    public void Init() => TabPressed(SelectedTab == InventoryTabButton.None ? InventoryTabButton.Weapon : SelectedTab);

    public override void TabPressed(InventoryTabButton tab)
    {
        base.TabPressed(tab);
        SellByGradeButton.SetActive(tab is not (InventoryTabButton.Item or InventoryTabButton.JustDropped));
        SellByPropertyButton.SetActive(tab == InventoryTabButton.Item);
        SellByLevelButton.SetActive(tab != InventoryTabButton.JustDropped);
        _clearJustDropped.SetActive(tab == InventoryTabButton.JustDropped);
        UpdatePage();
        CloseAllPopupPanel();
    }

    public override void OrderItem(int order)
    {
        base.OrderItem(order);
        ItemListChanged?.Invoke();
    }

    public override void AddItemToStorage(Item item)
    {
        base.AddItemToStorage(item);
        ItemListChanged?.Invoke();
    }

    public void UpdatePage()
    {
        UpdateSelectedHeroInfo();
        ReOrderItems();
    }

    public void UpdateSelectedHeroInfo() => UpdateHeroEquipments();

    public void UpdateHeroEquipments()
    {
        if (Owner.GetAbove<HeroMenuController>()?.ShownHero is not { } hero)
            return;
        foreach (var worn in EquipmentUtils.UpdateEquipmentInfo(hero.GetEquipments()))
            SlotOf(worn.SlotType).Init(worn.Equipment?.ConvertToUiNormalItemFast());
    }

    public void EquipItem(Item item)
    {
        var heroes = HeroMenuController.Instance;
        if (heroes.ShownHero is not { } hero)
        {
            CloseAllPopupPanel();
            return;
        }
        if (hero.IsInBattle())
        {
            UIComponentType.HeroMenuChangeEquipInBattleWarning.Warn();
            return;
        }

        // The piece taken off is the one the slot of that kind shows; the inventory window shows no slots, and so lists nothing here.
        StoragePages.AddItemToJustDroppedPage(ReplacedBy(item.Category)?.EquipedItem);
        heroes.Equip(item);
        StoragePages.JustDroppedPage.TryRemoveItem(item.Id);
        // The slots show the new piece when the news that it is worn comes round, on the next frame.
        ReOrderItems();
    }

    public void EquipFromButton() => WithSelected(EquipItem);

    public void Disrobe(UiSlotType type)
    {
        if (SlotOf(type).EquipedItem?.Item is not { } worn)
            return;
        StoragePages.AddItemToJustDroppedPage(worn.ConvertToUiNormalItem());
        HeroMenuController.Instance.Disrobe(worn);
        HeroMenuController.Instance.UpdateCurrentHeroInfo();
        UpdatePage();
    }

    public void LockItem() => WithSelected(item => SetLocked([item], true));

    public void UnLockItem() => WithSelected(item => SetLocked([item], false));

    public void LockEquipedItem() => LockItem();

    public void UnlockEquipedItem() => UnLockItem();

    public void LockAll()
    {
        SetLocked(GetStorageSelectedItems().Select(row => row.Item!), true);
        this.PlaySoundClip(GameAudioClips.Instance.LockItemClip);
    }

    public void UnlockAll()
    {
        SetLocked(GetStorageSelectedItems().Select(row => row.Item!), false);
        this.PlaySoundClip(GameAudioClips.Instance.UnlockItemClip);
    }

    public void BreakItem() => WithSelected(item =>
    {
        var gains = new[] { item }.DisambleItems();
        // An item that would not break stays in store, and so keeps its row.
        if (item.ItemStatus != ItemStatus.Removed)
        {
            this.DisplayWarningText(Tr("item.tooLowToBreak"));
            return;
        }
        ReceivedDecomposedResultPanel.Init(gains);
        RemoveItemFromStorage(item);
        ItemListChanged?.Invoke();
    });

    public void ItemReserve() => WithSelected(Profile.ItemReserve);

    public void ResetJustDroppedPage() => StoragePages.ClearJustDroppedPage();

    /// <summary>What the player sees on the current tab.</summary>
    public List<NormalItem> GetStorageSelectedItems() => FilterItemFromAllFilters(StoragePages.GetSelectedList(SelectedTab));

    public void OpenItemOperationPanel(NormalItem? item, Vector2 position)
    {
        SelectedItem = item;
        if (QuickOperation.IsQuickOperating())
        {
            QuickOperate();
            return;
        }
        ItemOperationPanel.Init();
        OpenPopupPanel(InventoryPopupPanel.ItemOperationPanel);
        ItemOperationPanel.HangFrom(position);
    }

    public void OpenEquipmentOperationPanel(NormalItem? item, Vector2 position)
    {
        SelectedItem = item;
        if (item?.Item is not { } worn)
            return;
        if (QuickOperation.IsQuickOperating())
        {
            EquipedQuickOperate();
            return;
        }
        OpenPopupPanel(InventoryPopupPanel.EquipmentOperationPanel);
        EquipmentOperationPanel.Init(worn);
        // Hung by the same rule as the item popup: below and to the right, it could leave the screen at a lower slot.
        EquipmentOperationPanel.HangFrom(position);
    }

    public void CloseItemOperationPanel()
    {
        ForgetSelection();
        ItemOperationPanel.ClosePanel();
    }

    public void ResetInventoryPanel()
    {
        ForgetSelection();
        CloseAllPopupPanel();
    }

    public void OpenPopupPanel(InventoryPopupPanel panel)
    {
        foreach (var (kind, popup) in _popups)
            popup.SetActive(kind == panel);
    }

    public void CloseAllPopupPanel() => OpenPopupPanel(InventoryPopupPanel.None);

    public void OpenUpgradeItemPanel()
    {
        if (SelectedItem is { } piece)
            GameFacade.Instance!.ShowUI(MediatorEnums.MEDIATOR_UPGRADE_ITEM, piece);
        ResetInventoryPanel();
    }

    public static void CloseUpgradeItemPanel() => GameFacade.Instance?.CloseUI(MediatorEnums.MEDIATOR_UPGRADE_ITEM);

    public void OpenFilterPanel()
    {
        FilterPanel.SetActive(true);
        FilterPanel.Filters.IsOn = true;
    }

    public void CloseFilterPanel() => FilterPanel.SetActive(false);

    public void ToggleFilterPanel()
    {
        if (FilterPanel.Owner.Active)
            CloseFilterPanel();
        else
            OpenFilterPanel();
    }

    /// <summary>Draws the rows and slots again after an item has changed.</summary>
    public void RedrawItems()
    {
        ForgetRows();
        // The detail window sets gems through the hero menu's list; left here, the same gem could be set a second time.
        StoragePages.JustDroppedPage.PageElements.RemoveAll(row => ((NormalItem)row).Item!.ItemStatus == ItemStatus.Removed);
        UpdateSelectedPage();
        foreach (var slot in _slots)
            slot.UpdateStatus();
    }

    /// <summary>Tells of the item under the pointer: in the preview pane where there is one, else in the tooltip.</summary>
    public void Describe(NormalItem listed)
    {
        if (Preview is not null)
            Preview(listed);
        else
            this.OpenTooltip(TooltipContent.GetItemTooltip(listed), Comparison(listed));
    }

    /// <summary>A gem's set bonuses, or what would change if the selected hero wore the item.</summary>
    public static TooltipItem? Comparison(NormalItem listed) =>
        listed.IsGem() ? TooltipContent.GetGemSecondTooltip(listed.ResourceType)
        : listed.Item is { ItemStatus: not ItemStatus.Equipped } item && item.IsUiEquipment()
            ? TooltipContent.GetInventoryEquipmentSecondTooltip(listed, HeroMenuController.Instance.ShownHero)
            : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        OnWeapon();
    }

    protected override void OnShown()
    {
        ForgetRows();
        ReOrderItems();
    }

    protected override void OnHidden()
    {
        QuickOperation.StopQuickOperating();
        ResetUsingItemState();
        CloseFilterPanel();
        ResetJustDroppedPage();
        CloseUpgradeItemPanel();
        FilterPanel.Reset();
        GemLogPanel.ClosePanel();
        SpecialEffectLogPanel.ClosePanel();
        ReceivedDecomposedResultPanel.ClosePanel();
    }

    protected override void OnFrame()
    {
        InventoryCapasityText.Text = $"{Profile.Items.Count}/{PlayerProfile.InventoryCapacity}";
        InventoryCapasityText.Color = (Profile.IsInventoryFull() ? ColorPicker.NagetiveRed : ColorPicker.PositiveGreen).ToColor();

        var inMode = IsUsingItem || QuickOperation.IsQuickOperating();
        if (Pointer.WasPressed(PointerButton.Right) || Pointer.WasPressed())
            PressEndedAMode = inMode && Pointer.WasPressed(PointerButton.Right);
        if (inMode && Pointer.WasPressed(PointerButton.Right))
            LeaveMode();

        GemImage.SetActive(IsUsingItem);
        if (IsUsingItem)
        {
            GemImage.Owner.WorldPosition = Pointer.Position + QuickOperationController.BesidePointer;
            TabItem.Interactable = false;
            QuickOperation.StopQuickOperating();
        }
    }

    private EquipmentSlotController SlotOf(UiSlotType type) =>
        _slots.ElementAtOrDefault((int)type) ?? throw new ArgumentOutOfRangeException(nameof(type));

    private EquipmentSlotController? ReplacedBy(ResourceCategory category) =>
        category.IsWeapon() ? WeaponSlot
        : category.IsArmor() ? ArmorSlot
        : category switch
        {
            ResourceCategory.Accessory => AccessorySlot,
            ResourceCategory.Scrolls => ScrollSlot,
            ResourceCategory.Amulet => AmuletSlot,
            ResourceCategory.Device => DeviceSlot,
            _ => null,
        };

    private void LeaveMode()
    {
        QuickOperation.StopQuickOperating();
        if (!IsUsingItem)
            return;
        ResetUsingItemState();
        OnItem();
    }

    private void ForgetSelection()
    {
        if (!IsUsingItem)
            SelectedItem = null;
    }

    private void WithSelected(Action<Item> operation)
    {
        if (SelectedItem?.Item is { } item)
            operation(item);
        CloseAllPopupPanel();
    }

    private void SetLocked(IEnumerable<Item> items, bool locked)
    {
        foreach (var item in items)
            item.Locked = locked;
        CloseAllPopupPanel();
        RedrawItems();
    }
}
