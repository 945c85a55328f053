namespace Hearthmarch.Views;

// Single sales, bulk sales and the quick modes.
public sealed partial class InventoryMenuController
{
    /// <summary>What the player sees on the current tab, without the locked items.</summary>
    public List<NormalItem> GetStorageSelectedListForSale() => GetStorageSelectedItems().FindAll(row => !row.Item!.Locked);

    /// <summary>What a bulk sale with that test would sell now.</summary>
    public List<Item> ForSale(Predicate<Item> test) => GetStorageSelectedListForSale().ConvertAll(row => row.Item!).FindAll(test);

    /// <summary>Whether the row's place plus one is the length of the sale list; so also for any row when the list is empty.</summary>
    public bool IsTheLastStorageItem(NormalItem row)
    {
        var sale = GetStorageSelectedListForSale();
        return sale.FindIndex(listed => listed.Id == row.Id) + 1 == sale.Count;
    }

    public void SellItems(List<Item> tosell)
    {
        var page = StoragePages.GetPage(SelectedTab);
        var shown = page.CurrentPage;
        Profile.ItemPutOnSale(tosell);
        StoragePages.JustDroppedPage.TryRemoveItem(tosell.Select(item => item.Id));
        OrderItem(SelectorOrderType.CUR_SELECTED);
        // Quick selling stays on its page: back on the first, its next click would sell an item the player never aimed at.
        if (QuickOperation.QuickOperatingStatus == QuickOperationStatus.QuickSelling)
            page.JumpToPage(Math.Min(shown, page.GetMaxPageNumber()));
    }

    /// <summary>Sells the selected item. The popups offer this only for unlocked items.</summary>
    public void ItemPutOnSale() => WithSelected(item => SellItems([item]));

    public void SellSameTypeItems() => WithSelected(selected => SellAll(item => item.IsLike(selected)));

    /// <summary>
    /// Asks with how many items of the selected one's kind and level would go and what they fetch, since that may hold every grade;
    /// the answer sells just those that are still for sale.
    /// </summary>
    public void AskToSellAllAlike(Item selected, Action? afterwards = null)
    {
        var going = ForSale(item => item.IsLike(selected));
        // The sum of the prices as they are, rounded once: each piece's own price is shown rounded, so five at "62G" may fetch 311.
        var question = Tr("text092", going.Count, going.Sum(item => item.GetPrice()).DoubleToString().ToGameCurrency());
        // Not all alike at the answer: a piece finished while the question stood was never offered, nor counted in its figures.
        var asked = going.ToHashSet(ReferenceEqualityComparer.Instance);
        MessageBoxMediator.Confirm(question, () =>
        {
            SellAll(asked.Contains);
            afterwards?.Invoke();
        });
    }

    public void SellAllUsable() =>
        WithSelected(selected => SellItems(Profile.GetItems().FindAll(item => item.Type == selected.Type && item.ItemGrade == selected.ItemGrade)));

    public void SellSpecificQualityEquipments(QualityGrade grade) => SellAll(item => item.ItemGrade == grade && !item.IsStarItem());

    public void SellNormalEquipments() => SellGradesUpTo(QualityGrade.Normal);

    public void SellRareNormalEquipments() => SellGradesUpTo(QualityGrade.Rare);

    public void SellEpicNormalEquipments() => SellGradesUpTo(QualityGrade.Epic);

    public void SellLedgendaryNormalEquipments() => SellGradesUpTo(QualityGrade.Legendary);

    public void SellAncientNormalEquipments() => SellGradesUpTo(QualityGrade.Ancient);

    public void SellStarEquipments() => SellAll(Sales.Stars);

    public void SellAllEquipments() => SellAll(Sales.Everything);

    public void SellGemByLevel(int level) => SellAll(Sales.GemsUpToLevel(level));

    public void SellGemByNumOfProperties(int number) => SellAll(Sales.GemsWithProperties(number));

    public void Sell2PropertiesGem() => SellGemByNumOfProperties(2);

    public void Sell3PropertiesGem() => SellGemByNumOfProperties(3);

    public void Sell4PropertiesGem() => SellGemByNumOfProperties(4);

    public void SellItemsBelowLevel(int level) => SellAll(Sales.UpToLevel(level));

    public void OpenSellByGradePanel() => OpenPopupPanel(InventoryPopupPanel.SellByGradePanel);

    public void PreSellGemByProperties() => OpenPopupPanel(InventoryPopupPanel.SellGemByPropertyPanel);

    public void OpenSellItemByLevelPanel() => OpenPopupPanel(InventoryPopupPanel.SellByLevelPanel);

    public void OpenQuickOperatingPanel() => OpenPopupPanel(InventoryPopupPanel.QuickOperatingPanel);

    public void ToggleQuickOperatingPanel() =>
        OpenPopupPanel(QuickOperatingPanel.Active ? InventoryPopupPanel.None : InventoryPopupPanel.QuickOperatingPanel);

    public void StartQuickSelling() => StartQuick(QuickOperationStatus.QuickSelling);

    public void StartQuickLocking() => StartQuick(QuickOperationStatus.QuickLocking);

    public void StartQuickUnlocking() => StartQuick(QuickOperationStatus.QuickUnlocking);

    public void QuickOperate()
    {
        switch (QuickOperation.QuickOperatingStatus, SelectedItem?.Item?.Locked)
        {
            case (QuickOperationStatus.QuickUnlocking, true):
                UnLockItem();
                this.PlaySoundClip(GameAudioClips.Instance.UnlockItemClip);
                break;
            case (QuickOperationStatus.QuickLocking, false):
                LockItem();
                this.PlaySoundClip(GameAudioClips.Instance.LockItemClip);
                break;
            case (QuickOperationStatus.QuickSelling, false):
                ItemPutOnSale();
                break;
        }
    }

    /// <summary>Equipped items are never sold, so quick selling passes them by.</summary>
    public void EquipedQuickOperate()
    {
        switch (QuickOperation.QuickOperatingStatus, SelectedItem?.Item?.Locked)
        {
            case (QuickOperationStatus.QuickUnlocking, true):
                UnlockEquipedItem();
                this.PlaySoundClip(GameAudioClips.Instance.UnlockItemClip);
                break;
            case (QuickOperationStatus.QuickLocking, false):
                LockEquipedItem();
                this.PlaySoundClip(GameAudioClips.Instance.LockItemClip);
                break;
        }
    }

    private void StartQuick(QuickOperationStatus mode)
    {
        QuickOperation.ChangeQuickOperatingStatus(mode);
        CloseAllPopupPanel();
    }

    /// <summary>
    /// One sale for each grade from Normal up to the given one, the lowest first, with no question: the grades are chosen on the
    /// button. Only selling all like one piece asks, since that takes every grade.
    /// </summary>
    private void SellGradesUpTo(QualityGrade top)
    {
        for (var grade = QualityGrade.Normal; grade <= top; grade++)
        {
            var sold = grade;
            SellItems(ForSale(item => item.ItemGrade == sold && !item.IsStarItem()));
        }
        CloseAllPopupPanel();
    }

    private void SellAll(Predicate<Item> test)
    {
        SellItems(ForSale(test));
        CloseAllPopupPanel();
    }
}

/// <summary>Which items each bulk sale takes.</summary>
public static class Sales
{
    public static Predicate<Item> Everything => _ => true;
    public static Predicate<Item> Stars => item => item.IsStarItem();

    public static Predicate<Item> UpToLevel(int level) => item => item.Level <= level && item.Category != ResourceCategory.Usable;

    public static Predicate<Item> GemsUpToLevel(int level) => item => item.Category == ResourceCategory.Gem && item.Level <= level;

    public static Predicate<Item> GemsWithProperties(int number) =>
        item => item.Category == ResourceCategory.Gem && item.PrimaryAttributeModifiers.Count == number;
}
