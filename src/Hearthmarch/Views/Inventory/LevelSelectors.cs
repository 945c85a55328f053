using static Hearthmarch.Views.MenuParts;

namespace Hearthmarch.Views;

/// <summary>A level between two one-step buttons. Alone it is just that row; given a title, it is a hidden dialog with <see cref="Buttons"/>.</summary>
public class LevelSliderController : Component
{
    public LevelSliderController(Words title = default)
    {
        Slider = SliderBar(1, 1, _ => SliderAmountUpdated(), whole: true).Named("LevelSlider");
        var row = Row(
            IconButton(Marks.Minus, AmountDecreaseByOne, 48).Named("Less"), Slider.Grow(),
            IconButton(Marks.Plus, AmountIncreaseByOne, 48).Named("More"), ValueText.Wide(110));
        if (title == default)
            Owner.AddChild(row.Fill());
        else
            Owner.AsPopup(Dialog(title, row, Buttons.Containing(CancelButton(ClosePanel))));
    }

    public Slider Slider { get; }
    public Label ValueText { get; } = Body().Strong().Centered().OneLine();

    protected RowLayout Buttons { get; } = Row();

    public void Init(int value, int minimum, int maximum)
    {
        Slider.Max = Math.Max(minimum, maximum);
        Slider.Min = minimum;
        Slider.Value = value;
        SliderAmountUpdated();
    }

    public virtual void SliderAmountUpdated() => ValueText.Text = ((int)Slider.Value).ToLevelText();

    public void AmountIncreaseByOne() => Slider.Value++;

    public void AmountDecreaseByOne() => Slider.Value--;

    public void ClosePanel() => Owner.SetActive(false);
}

/// <summary>Sells everything on the shown page up to a level, which the profile remembers.</summary>
public sealed class SellItemSliderController : LevelSliderController
{
    private readonly InventoryMenuController _inventory;

    public SellItemSliderController(InventoryMenuController inventory) : base(UIComponentType.InventorySellItemByLevelTitle)
    {
        _inventory = inventory;
        Buttons.Containing(ConfirmButton(UIComponentType.InventoryMenuSellButton, SellItemBelowLevel));
    }

    private bool _initialising;

    public void InitSlider()
    {
        // Setting the bounds moves the slider, and every move comes back here: one pass at a time.
        if (_initialising)
            return;
        _initialising = true;
        try
        {
            var profile = PlayerProfile.Live;
            // The tab of the window the slider stands in: the inventory window's own list, not the hero menu's.
            var amulets = _inventory.SelectedTab == InventoryTabButton.Amulet;
            var candidates = profile.GetItems().Where(item => item.Category == ResourceCategory.Amulet == amulets);
            Init(Math.Max(1, profile.SelectedSellItemLevel), 1, candidates.HighestLevel());
        }
        finally
        {
            _initialising = false;
        }
    }

    public override void SliderAmountUpdated()
    {
        base.SliderAmountUpdated();
        PlayerProfile.Live.SelectedSellItemLevel = (int)Slider.Value;
        InitSlider();
    }

    public void SellItemBelowLevel() => _inventory.SellItemsBelowLevel((int)Slider.Value);

    protected override void OnShown() => InitSlider();
}

public sealed record LevelDropdownValue(string Text, int Value);

/// <summary>Offers every level up to the highest among the player's items. Its values count from 0.</summary>
public class LevelDropdownController : Component
{
    public LevelDropdownController() => Owner.AddChild(LevelDropdown.Fill());

    public Dropdown LevelDropdown { get; } = DropdownBox([]);
    public List<LevelDropdownValue> DropdownValues { get; set; } = [];
    public int SelectedValue { get; set; }

    public void Init(int index)
    {
        DropdownValues =
            [.. Enumerable.Range(0, PlayerProfile.Live.GetItems().HighestLevel()).Select(i => new LevelDropdownValue((i + 1).ToLevelText(), i))];
        SelectedValue = Math.Max(0, Math.Min(index, DropdownValues.Count - 1));
        LevelDropdown.SetOptions(DropdownValues.Select(entry => entry.Text));
        LevelDropdown.SetWithoutNotify(SelectedValue);
        LevelDropdown.Interactable = DropdownValues.Count > 0;
    }

    public void ClosePanel() => Owner.SetActive(false);
}

/// <summary>How many pieces of equipment, gems and usable items the player has.</summary>
public sealed class CurrentItemAmountPanelController : Component
{
    public CurrentItemAmountPanelController() => Owner.With(new RowLayout { Gap = Theme.Loose }).Containing(
        Count(InventoryTabButton.Weapon.Icon(), EquipmentsAmount),
        Count(InventoryTabButton.Item.Icon(), GemAmount),
        Count(FilePath.GetRecipeImage(ResourceType.AllSocketBatcher), UsableAmount));

    public Label EquipmentsAmount { get; } = Body().OneLine();
    public Label GemAmount { get; } = Body().OneLine();
    public Label UsableAmount { get; } = Body().OneLine();

    private int _counted = -1;

    public void Init()
    {
        _counted = PlayerProfile.Live.Items.Count;
        var (equipment, gems, usable) = (0, 0, 0);
        foreach (var item in PlayerProfile.Live.GetItems())
        {
            if (item.IsUiEquipment())
                equipment++;
            else if (item.Category == ResourceCategory.Gem)
                gems++;
            else if (item.Category == ResourceCategory.Usable)
                usable++;
        }
        (EquipmentsAmount.Text, GemAmount.Text, UsableAmount.Text) = (equipment.ToGeneral(), gems.ToGeneral(), usable.ToGeneral());
    }

    protected override void OnShown() => Init();

    // Counted again as soon as the store gains or loses an item, not only when the window opens: a gem set into gear or a piece
    // sold would otherwise stay in the count for as long as the window stays open.
    protected override void OnFrame()
    {
        if (PlayerProfile.Live.Items.Count != _counted)
            Init();
    }

    private static RowLayout Count(Sprite icon, Label amount) => Row(Picture(36, icon), amount).Spaced(Theme.Tight);
}
