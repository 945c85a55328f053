using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>Takes one item, finds its like on the page, and combines them three at a time.</summary>
public sealed class QuickCombinePanelController : Component
{
    private const int Triple = 3;

    private readonly FurnaceMenuController _menu;
    private readonly SceneObject _sides;
    private readonly Slider _slider;
    private readonly DelayedWarning _likeItemsWarning = new(UIComponentType.FurnacePanelNotEnoughSameTypeNotification);
    private readonly DelayedWarning _moneyWarning = new(UIComponentType.NotEnoughMoney);
    private Item? _selectedItem;
    private bool _insufficientAmount;

    public QuickCombinePanelController(FurnaceMenuController menu)
    {
        _menu = menu;
        _slider = SliderBar(0, 0, _ => SliderAmountUpdated(), whole: true).Named("Amount");
        CombineButton = TextButton(UIComponentType.FurnaceMenuCombineButton, menu.Make).Primary().Named("Make");
        _sides = Row(PreItem, Picture(64, Marks.Right).Colored(Theme.Gold).WithMargin(new(Bottom: 48)), ResultItem).Spaced(40).Justified(Align.Center);
        Owner.With(new ColumnLayout { Gap = Theme.Gap }).Containing(
            Spacer(),
            _sides,
            Spacer(),
            Stepper(_slider),
            Row(Picture(44, FilePath.GetRecipeImage(ResourceType.Money)), Body(UIComponentType.FurnacePanelEnchantRequirementTitle).Grow(), RequiredMoney),
            Row(TextButton(UIComponentType.BatchCombineButtonText, menu.PreBatchCombine).Named("CombineAll").Grow(), CombineButton.Grow()));
    }

    /// <summary>What goes in: the item's kind, grade and level, three for each combine.</summary>
    public QuickCombineItemController PreItem { get; } = new();

    /// <summary>What comes out: a grade and a level higher, one for each combine.</summary>
    public QuickCombineItemController ResultItem { get; } = new();

    public Label RequiredMoney { get; } = Body().Strong();

    public Button CombineButton { get; }

    private int Count => (int)_slider.Value;

    public void SelectItem(Item? item)
    {
        if (item is null)
            _selectedItem = null;
        else if (item.ItemGrade > QualityGrade.Legendary)
            return;
        else
        {
            _selectedItem = item;
            var count = GetSameTypeSelectedItems().Count;
            _insufficientAmount = count < Triple;
            _slider.Max = count / Triple;
            _slider.SetWithoutNotify(_slider.Max);
        }
        UpdateItems();
    }

    public void DeselectItem() => SelectItem(null);

    public void SliderAmountUpdated()
    {
        if (_selectedItem is not null)
            UpdateItems();
    }

    public void UpdateItems()
    {
        _sides.SetActive(_selectedItem is not null);
        // Emptied, the panel leaves the make button as it stood, lit after a combine; with nothing in, it makes nothing.
        if (_selectedItem is null)
        {
            RequiredMoney.Text = "0";
            return;
        }
        var cost = Cost();
        var canAfford = cost <= Profile.GetMoney();
        PreItem.Init(new QuickCombineItem
        {
            Resource = _selectedItem.Type, Grade = _selectedItem.ItemGrade, Level = _selectedItem.Level, Amount = Triple * Count,
            InsufficientAmount = _insufficientAmount,
        });
        ResultItem.Init(new QuickCombineItem
        {
            Resource = _selectedItem.Type, Grade = _selectedItem.ItemGrade + 1, Level = _selectedItem.Level + 1, Amount = Count,
            InsufficientAmount = _insufficientAmount,
        });
        RequiredMoney.Text = cost.ToCommaFormat().Covered(canAfford);
        CombineButton.Interactable = !_insufficientAmount && canAfford;
        // Each refresh that finds something lacking says so once more, a moment later, so that a slider drag says it once.
        _likeItemsWarning.RaiseIf(_insufficientAmount);
        _moneyWarning.RaiseIf(!canAfford);
    }

    public void QuickMake()
    {
        if (_selectedItem is null)
            return;
        var like = GetSameTypeSelectedItems();
        if (Count > like.Count / Triple)
        {
            Refuse(UIComponentType.FurnacePanelNotEnoughSameTypeNotification);
            SelectItem(_selectedItem);
            return;
        }

        List<ResourceUpdate> last = [];
        foreach (var triple in like.Chunk(Triple).Take(Count))
            last = triple.ToList().CombineItems();
        if (last.Count > 0)
            Applaud();
        else
            Refuse(UIComponentType.FurnaceCombineFailed);
        DeselectItem();
    }

    protected override void OnShown() => DeselectItem();

    protected override void OnHidden()
    {
        DeselectItem();
        CombineButton.Interactable = true;
    }

    protected override void OnFrame()
    {
        _likeItemsWarning.Tick(FrameTime.Delta);
        _moneyWarning.Tick(FrameTime.Delta);
    }

    private List<Item> GetSameTypeSelectedItems() => _selectedItem is { } chosen
        ? _menu.GetStorageSelectedList().FindAll(item => item.IsLike(chosen) && item.ItemGrade == chosen.ItemGrade)
        : [];

    private double Cost() => GetSameTypeSelectedItems().Take(Triple).ToList().GetCombineCost() * Count;

    /// <summary>A warning that is shown a tenth of a second after it is raised; raising it again meanwhile changes nothing.</summary>
    private sealed class DelayedWarning(UIComponentType text)
    {
        private const float Delay = 0.1f;

        private float? _waited;

        public void RaiseIf(bool isLacking)
        {
            if (isLacking)
                _waited ??= 0;
        }

        public void Tick(float seconds)
        {
            if (_waited is not { } waited)
                return;
            _waited = waited + seconds;
            if (_waited < Delay)
                return;
            _waited = null;
            Refuse(text);
        }
    }
}

/// <summary>One side of a combine as it is shown.</summary>
public sealed class QuickCombineItem
{
    public ResourceType Resource { get; set; }
    public QualityGrade Grade { get; set; }
    public int Level { get; set; }
    public int Amount { get; set; }
    public bool InsufficientAmount { get; set; }
}

/// <summary>One side of a combine: what goes in or, a step better, what comes out.</summary>
public sealed class QuickCombineItemController : Component
{
    private readonly ItemTile _tile = new(176);

    public QuickCombineItemController() => Owner.With(new ColumnLayout { Gap = 4 }).Containing(_tile, AmountText);

    public Label AmountText { get; } = Heading().Centered().Tall(44);

    /// <summary>A gem shows its level and no grade frame; anything else its grade frame and no level.</summary>
    public void Init(QuickCombineItem item)
    {
        if (item.Resource.GetResourceCategory() == ResourceCategory.Gem)
            _tile.Show(FilePath.GetRecipeImage(item.Resource), item.Level.ToLevelText());
        else
            _tile.Show(FilePath.GetRecipeImage(item.Resource), grade: item.Grade);
        AmountText.Text = $"x {item.Amount}".Covered(!item.InsufficientAmount);
    }
}

/// <summary>What the last break gave, and the buttons that break many items at once.</summary>
public sealed class BreakPanelController : Component
{
    private readonly FurnaceMenuController _menu;
    private readonly ColumnLayout _results = Column().Spaced(Theme.Tight);
    private readonly Button _byPropertyButton;
    private readonly Dictionary<int, Button> _byPropertyCount = [];
    private readonly Button _breakByLevel;
    private readonly Button _breakAll;

    public BreakPanelController(FurnaceMenuController menu)
    {
        _menu = menu;
        BreakByLevelPanel = new BreakItemSliderController(menu);
        BreakByPropertyPanel = new SceneObject("BreakByPropertyPanel").AsPopup(Dialog(UIComponentType.BreakByPropertyButton,
            Row(ByProperty(UIComponentType.Break2PropertiesGem, 2), ByProperty(UIComponentType.Break3PropertiesGem, 3),
                ByProperty(UIComponentType.Break4PropertiesGem, 4)).Spaced(Theme.Tight),
            MenuParts.CancelButton(CloseAllPanel)));
        Owner.With(new ColumnLayout { Gap = Theme.Gap }).Containing(
            // The caption's line is as tall as the help button in the corner, so that the first result stays clear of it.
            Caption(UIComponentType.FurnaceMenuDisassemblePageResultsTitle).Tall(Theme.ControlHeight), _results, Spacer(),
            Row(_breakByLevel = TextButton(UIComponentType.BreakByLevelButton, PreBreakByLevel).Named("BreakByLevel").Grow(),
                _byPropertyButton = TextButton(Tr("furnace.break_by_attributes"), PreBreakByProperty).Named("BreakByProperty").Grow(),
                _breakAll = TextButton(UIComponentType.FurnanceMenuBreakAllItemButton, menu.PreBreakAll).Dangerous().Named("BreakAll").Grow()));

        Button ByProperty(UIComponentType name, int count) => _byPropertyCount[count] =
            TextButton(name, () => menu.BreakGemByNumOfProperties(count)).Named($"Break{count}Properties").Grow();
    }

    public BreakItemSliderController BreakByLevelPanel { get; }

    /// <summary>The three buttons that break the gems of the page by their number of attributes.</summary>
    public SceneObject BreakByPropertyPanel { get; }

    public void PreBreakByLevel()
    {
        BreakByPropertyPanel.SetActive(false);
        BreakByLevelPanel.SetActive(true);
    }

    public void PreBreakByProperty()
    {
        BreakByLevelPanel.SetActive(false);
        BreakByPropertyPanel.SetActive(true);
    }

    public void CloseAllPanel()
    {
        BreakByLevelPanel.SetActive(false);
        BreakByPropertyPanel.SetActive(false);
    }

    public void ShowResult(List<ResourceUpdate> results)
    {
        _results.Refill(results, gain => new BreakResultItemController(gain));
        if (results.Count == 0)
            _results.Containing(Body(UIComponentType.FurnaceMenuEmptyResultTitle));
    }

    public void Clear() => _results.Owner.DestroyChildren();

    protected override void OnShown() => Clear();

    // With nothing on the page that could be broken, the buttons that break many at once are off.
    protected override void OnFrame()
    {
        _byPropertyButton.SetActive(_menu.SelectedTab == InventoryTabButton.Item);
        var breakable = _menu.GetStorageSelectedList();
        _breakAll.Interactable = _breakByLevel.Interactable = breakable.Count > 0;
        foreach (var (count, button) in _byPropertyCount)
            button.Interactable = breakable.Exists(item => item.Category == ResourceCategory.Gem && item.PrimaryAttributeModifiers.Count == count);
    }
}

public sealed class BreakResultItemController : ResourceLine
{
    public BreakResultItemController(ResourceUpdate gain) : base(pictured: false) => Show(gain.ResourceType, $"x {gain.ChangeAmount.DoubleToString()}");
}

/// <summary>Breaks everything on the shown page up to a level, which the profile remembers.</summary>
public sealed class BreakItemSliderController : LevelSliderController
{
    private const int LowestLevel = 7;

    private readonly FurnaceMenuController _menu;

    public BreakItemSliderController(FurnaceMenuController menu) : base(UIComponentType.FurnaceMenuDecomposeBelowLevelPanelTitle)
    {
        _menu = menu;
        Buttons.Containing(MenuParts.ConfirmButton(Tr("furnace.break"), BreakItemBelowLevel));
    }

    private int Level => (int)Slider.Value;

    public void InitSlider() => Init(
        Math.Max(LowestLevel, Profile.SelectedBreakItemLevel), LowestLevel,
        Profile.GetItems().Where(item => item.Category != ResourceCategory.Amulet).HighestLevel());

    public override void SliderAmountUpdated()
    {
        base.SliderAmountUpdated();
        Profile.SelectedBreakItemLevel = Level;
    }

    public void BreakItemBelowLevel()
    {
        _menu.BreakByLevel(Level);
        ClosePanel();
    }

    protected override void OnShown() => InitSlider();

    protected override void OnHidden() => ClosePanel();
}
