namespace Hearthmarch.Ui;

/// <summary>An entry of a paged list. Entries with equal ids are the same entry.</summary>
public class PageElement
{
    public string Id { get; set; } = "";
}

/// <summary>A resource, or a stack of one.</summary>
public class PageItem : PageElement
{
    public ResourceType ResourceType { get; set; }
    public double Amount { get; set; }
    public string Description { get; set; } = "";
}

/// <summary>An item as the menus list it. Plain resources and shop goods may come without an item record.</summary>
public class NormalItem : PageItem
{
    public Item? Item { get; set; }
    public QualityGrade ItemGrade { get; set; }
    public double Price { get; set; }
    public Commodity? Commodity { get; set; }
}

public static class NormalItemConversions
{
    public static NormalItem ConvertToUiNormalItem(this Item item) => Listed(item, item.GetPrice());

    /// <summary>Priced from the item's cached values, for long lists.</summary>
    public static NormalItem ConvertToUiNormalItemFast(this Item item) => Listed(item, item.GetPrice_Fast());

    private static NormalItem Listed(Item item, double price) =>
        new() { Id = item.Id, ResourceType = item.Type, Item = item, Price = price, ItemGrade = item.ItemGrade };
}

/// <summary>
/// A row of a paged list. The same row shows one entry after another; one that moves on to another entry while a button is held
/// over it takes no click on letting go, for the entry pressed has left the row and the one now in its place was never pressed.
/// </summary>
public abstract class PageElementController : Component, IListRow
{
    public SceneObject? SelectedFlag { get; set; }

    /// <summary>Null while the row shows nothing.</summary>
    public PageElement? PageElement { get; set; }

    /// <summary>Entries with equal ids are the same entry.</summary>
    public virtual object? Entry => PageElement?.Id;

    public abstract void Init(PageElement element);

    public virtual void SetSelected(bool selected) => SelectedFlag?.SetActive(selected);
}

public class PageBuildingController : PageElementController
{
    public override void Init(PageElement element) => PageElement = element;
}

public class PageCharacterController : PageElementController
{
    public override void Init(PageElement element) => PageElement = element;
}

/// <summary>A row that shows a resource and follows the pointer.</summary>
public abstract class PageItemController : PageElementController, IHoverHandler, IPressHandler
{
    private RestingPointerWait _rest;

    public Image ResourceImage { get; set; } = null!;
    public PageItem? MyItem { get; set; }

    public abstract void OnPointerEnter(PointerEvent pointer);

    public abstract void OnPointerLeave(PointerEvent pointer);

    void IHoverHandler.OnPointerEnter(PointerEvent pointer)
    {
        if (!_rest.Holds())
            OnPointerEnter(pointer);
    }

    void IHoverHandler.OnPointerLeave(PointerEvent pointer)
    {
        _rest.Forget();
        OnPointerLeave(pointer);
    }

    protected override void OnLateFrame()
    {
        if (_rest.Moved() && Pointer.IsOver(Owner))
            OnPointerEnter(new(Pointer.Position));
    }

    public virtual void OnPointerPress(PointerEvent pointer) { }

    public virtual void OnPointerRelease(PointerEvent pointer) { }
}
