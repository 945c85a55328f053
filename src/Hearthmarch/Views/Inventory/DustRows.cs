/*
 * Shows dust in two ways: as a tile in a paged list, and as a card that sets the amount held
 * against the amount needed. A tile gets its data from the list through Init and keeps it for its
 * tooltip. The cards are made by whoever creates the panel, which only lays them out in a row;
 * their amounts come through each card's own Init or UpdateAmount, never through the panel.
 */
namespace Hearthmarch.Views;

public sealed class DustItem : PageItem
{
    public QualityGrade Grade { get; set; }
}

/// <summary>A heap of one kind of dust in a paged list.</summary>
public sealed class DustItemController : PageItemController, IClickHandler
{
    private readonly ItemTile _tile = new();

    public DustItemController() => Owner.AddChild(_tile);

    public DustItem? DustItem { get; private set; }

    public override void Init(PageElement element)
    {
        // The cast throws for any other kind of element. It has to come first, because the tile
        // below is drawn from DustItem.
        PageElement = MyItem = DustItem = (DustItem)element;
        _tile.Show(FilePath.GetRecipeImage(DustItem.ResourceType), DustItem.Amount == 0 ? null : DustItem.Amount.DoubleToString(), DustItem.Grade);
    }

    public override void OnPointerEnter(PointerEvent pointer) =>
        this.OpenTooltip(DustItem is null ? null : TooltipContent.GetResourceTooltip(DustItem.ResourceType));

    public override void OnPointerLeave(PointerEvent pointer) => this.CloseTooltip();

    public void OnPointerClick(PointerEvent pointer) => this.CloseTooltip();
}

/// <summary>How much of a dust is held against how much is needed.</summary>
public sealed class DustPanelItemControler : Component
{
    private int _amount;

    public DustPanelItemControler(ResourceType dustType)
    {
        DustType = dustType;
        Owner.Containing(Clickable(Card(Picture(56, FilePath.GetRecipeImage(dustType)), Amount, NeedAmount), WarnIfNone).Fill(),
            Cover.Floating().Fill());
    }

    public ResourceType DustType { get; }
    public Label Amount { get; } = Body().Strong().OneLine();
    public Label NeedAmount { get; } = Note().OneLine();
    /// <summary>
    /// This shade lies over the whole card, so it must let the pointer through; otherwise an
    /// unselected card could not be clicked.
    /// </summary>
    public Box Cover { get; } = new(Theme.Shade, Theme.Card.Radius) { BlocksPointer = false };

    public void Init(int amount, int needed, bool selected)
    {
        UpdateAmount(amount, needed);
        Cover.SetActive(!selected);
    }

    public void UpdateAmount(int amount, int needed)
    {
        (_amount, Amount.Text, NeedAmount.Text) = (amount, amount.ToGeneral(), needed == 0 ? "" : needed.ToGeneral());
        // Having just enough counts as enough: 5 held of 5 needed is green, 4 of 5 is red. With
        // nothing needed, 0 held is green too.
        Amount.Color = NeedAmount.Color = (amount < needed ? ColorPicker.NagetiveRed : ColorPicker.PositiveGreen).ToColor();
    }

    private void WarnIfNone()
    {
        // Uses the amount from the last UpdateAmount; before the first one it is 0, so a click
        // warns.
        if (_amount < 1)
            UIComponentType.InventoryMenuLackOfDust.Warn();
    }
}

public sealed class DustPanelController : Component
{
    public DustPanelController(params DustPanelItemControler[] dusts)
    {
        Dusts = dusts;
        Owner.With(new RowLayout { Gap = Theme.Tight }).Containing([.. dusts]);
    }

    public IReadOnlyList<DustPanelItemControler> Dusts { get; }

    /// <summary>The rows show what they were set up with: there is nothing to fill in.</summary>
    public void Init(int selectedDust, int neededAmount)
    {
    }

    /// <summary>No dust is chosen here.</summary>
    public void SelectDust(ResourceType dust)
    {
    }
}
