namespace Hearthmarch.Views;

/// <summary>The square of one item in any menu. It fills the room it is given, describes the item under the pointer and opens it on a click.</summary>
public class ItemController : PageItemController, IClickHandler
{
    private readonly Box _glow = new(Color.White.WithAlpha(0.12f), Theme.Well.Radius) { BlocksPointer = false };
    private readonly SocketMarks _sockets = new();

    public ItemController()
    {
        (Tile.Owner.Width, Tile.Owner.Height) = (null, null);
        (ResourceImage, SelectedFlag) = (Tile.Icon, Tile.Selection);
        Owner.AtLeast(64, 64).Containing(
            Tile.Floating().Fill(), _sockets.Floating().Anchored(Anchor.TopRight, -6, 6), _glow.Floating().Fill().Hidden(),
            Cover.Floating().Fill().Hidden());
    }

    public ItemTile Tile { get; } = new();
    public NormalItem? NormalItem { get; set; }
    public Image Background => Tile.Backdrop;
    public Image LockImage => Tile.Lock;

    /// <summary>Darkens an item that cannot be chosen.</summary>
    public Box Cover { get; } = new(Theme.Shade.WithAlpha(0.75f), Theme.Well.Radius) { BlocksPointer = false };

    public override void Init(PageElement element)
    {
        (PageElement, MyItem, NormalItem) = (element, (NormalItem)element, (NormalItem)element);
        Owner.Name = NormalItem.ResourceType.ToString();
        if (NormalItem.Item is { } item)
            Tile.Show(item);
        else
            Tile.Show(FilePath.GetRecipeImage(NormalItem.ResourceType), grade: NormalItem.ItemGrade);
        _sockets.Show(NormalItem.Item?.Sockets ?? []);
    }

    public void SetDefaultImage(ItemType type)
    {
        NormalItem = null;
        Tile.ShowEmpty(FilePath.GetDefaultEquipmentIcon(type));
        _sockets.Show([]);
    }

    public TooltipItem? SetupTooltipItem() => NormalItem is null ? null : TooltipContent.GetItemTooltip(NormalItem);

    public void UpdateItemLockStatus() => LockImage.SetActive(NormalItem?.Item?.Locked == true);

    /// <summary>Opens the read-only overview of the item.</summary>
    public void OnClick()
    {
        if (SetupTooltipItem() is { } content)
            GameFacade.Instance?.ShowUI(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_OVERVIEW, content);
    }

    public virtual void OnPointerClick(PointerEvent pointer) => OnClick();

    /// <summary>A click that the row has no use for: it leaves everything as it was, the tooltip open too.</summary>
    protected virtual bool IgnoresClick(PointerEvent pointer) => false;

    void IClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (IgnoresClick(pointer))
            return;
        this.CloseTooltip();
        this.PlaySoundClip(FilePath.GetAudioClip(AudioType.NormalButtonClick));
        OnPointerClick(pointer);
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        _glow.SetActive(true);
        if (NormalItem is not null)
            Describe(NormalItem);
    }

    public override void OnPointerLeave(PointerEvent pointer)
    {
        _glow.SetActive(false);
        this.CloseTooltip();
    }

    protected virtual void Describe(NormalItem listed) =>
        this.OpenTooltip(SetupTooltipItem(), listed.IsGem() ? TooltipContent.GetGemSecondTooltip(listed.ResourceType) : null);

    protected override void OnHidden() => _glow.SetActive(false);
}

/// <summary>
/// An item's sockets, each with the gem that is in it, two to a column down from the top right corner: a column of four reached
/// down into the level in the opposite corner.
/// </summary>
public sealed class SocketMarks : Component
{
    private const int MostSockets = 4;
    private const int PerColumn = 2;

    // The first two sockets stand at the edge, the others beside them towards the middle.
    private readonly ColumnLayout _edge = new(), _inner = new();

    public SocketMarks() => Owner.With(new RowLayout { AlignItems = Align.Start }).Containing(_inner, _edge);

    public List<(Image Socket, Image Gem)> GemContainers { get; } = [];

    public void Show(IReadOnlyList<ItemSocket> sockets)
    {
        while (GemContainers.Count < Math.Min(sockets.Count, MostSockets))
        {
            var gem = Picture(17);
            GemContainers.Add((Picture(17).Containing(gem), gem));
            (GemContainers.Count <= PerColumn ? _edge : _inner).Owner.AddChild(GemContainers[^1].Socket);
        }
        _inner.Owner.SetActive(sockets.Count > PerColumn);
        // Counted by hand: the library's numbering, compiled for these pairs only as the game runs, cost the first showing some 2 ms.
        for (var index = 0; index < GemContainers.Count; index++)
        {
            var (mark, socket) = (GemContainers[index], sockets.ElementAtOrDefault(index));
            mark.Socket.Show(socket is null ? null : FilePath.GetSocketImage(socket.SocketType));
            mark.Gem.Show(socket?.Gem is Item gem ? FilePath.GetRecipeImage(gem.Type) : null);
        }
    }
}

public sealed class ItemWithLevelItemController : ItemController
{
    public Label LevelText => Tile.Corner;

    public override void Init(PageElement element)
    {
        base.Init(element);
        LevelText.Show(NormalItem!.Item?.Level.ToLevelText());
    }
}

/// <summary>A plain list of pooled item rows.</summary>
public class ItemMenuController : Component
{
    public ItemMenuController() => Owner.AddChild(Scroll(ItemList).Fill());

    public SceneObject ItemList { get; } = Flow();

    public void Init(IEnumerable<NormalItem> items)
    {
        Reset();
        AddItems(items);
    }

    public void Reset()
    {
        foreach (var row in ItemList.Children.Where(row => row.Active))
            RemoveItemObj(row);
    }

    public void AddItems(IEnumerable<NormalItem> items)
    {
        foreach (var item in items)
            AddItem(item);
    }

    public void AddItem(NormalItem item) => GameObjectCreator.CreateUiItem(item, ItemList);

    public void RemoveItem(string id)
    {
        foreach (var row in ItemList.Children.Where(row => row.Get<ItemController>()?.NormalItem?.Id == id))
            RemoveItemObj(row);
    }

    public static void RemoveItemObj(SceneObject row) => GameObjectCreator.DestroyUiItem(row);
}

public sealed class StorageMenuController : ItemMenuController;

public sealed class ItemPaginationController : PaginationController<PageItemController>
{
    public bool ContainsSameTypeItem(ResourceType type) => PageElements.OfType<NormalItem>().Any(row => row.ResourceType == type);

    public bool ContainsSameTypeAndLevel(NormalItem item) => PageElements.OfType<NormalItem>().Any(row => row.Item!.IsLike(item.Item!));
}

public sealed record ItemDetails(ResourceType Type, int Amount, string Description);

/// <summary>Questions that the item menus ask of their rows.</summary>
public static class ListedItems
{
    public static bool IsGem(this PageItem row) => row.ResourceType.GetResourceCategory() == ResourceCategory.Gem;

    public static bool IsUsable(this PageItem row) => row.ResourceType.GetResourceCategory() == ResourceCategory.Usable;

    /// <summary>Of the same type and level.</summary>
    public static bool IsLike(this Item item, Item other) => item.Type == other.Type && item.Level == other.Level;

    public static string Title(this NormalItem row) => row.Item!.GetDescription().Title;

    /// <summary>0 when there is no item.</summary>
    public static int HighestLevel(this IEnumerable<Item> items) => items.Select(item => item.Level).DefaultIfEmpty().Max();
}
