namespace Hearthmarch.Views;

/// <summary>The gold and ash counters, and the button that shows the town's other resources.</summary>
public sealed class ResourcePanelController : Component
{
    private readonly RollingCounter _money = new(ResourceType.Money, "Money");
    private readonly RollingCounter _ash = new(ResourceType.AshOfHope, "AshOfHope", ColorPicker.AshTextColor);

    public ResourcePanelController()
    {
        _money.With(new PressTooltipNotify { m_openTooltipCallback = OnMouseOverMoney, m_closeTooltipCallback = OnMouseExitMoney });
        _ash.With(new AutoWidget()).Hidden();
        var stores = Row(Picture(48, FilePath.GetResourceCategoryIcon(ResourceCategory.Ore)), Picture(22, Marks.Down).Colored(Theme.Muted))
            .Spaced(2).Named("ResourceButton")
            .With(new PressTooltipNotify { m_openTooltipCallback = PointerInResourceButton, m_closeTooltipCallback = PointerOutResourceButton });
        Owner.Tall(HudMediator.TopBarHeight).With(new Box(Theme.Panel), new RowLayout { Gap = Theme.Tight, Padding = (Theme.Loose, 0) })
            .Containing(_money, _ash, stores);
    }

    private static bool IsAtCap => PlayerProfile.Live.GetMoney() >= PlayerProfile.MaxPossibleResources_NonItem;

    /// <summary>The money counter starts from what is held; the ash counter rolls up from 0 when it is first shown.</summary>
    public void Init()
    {
        _money.Init();
        // A town that holds no ash would show a blank where its 0 belongs: the label reads the 0 it rolls up from when first shown.
        _ash.ShowRollStart();
    }

    public static void PointerInResourceButton() => UIController.Instance?.OpenResourceMenu();

    public static void PointerOutResourceButton() => UIController.Instance?.CloseResourceMenu();

    /// <summary>At the cap, says what the cap is, at the money label; below it the label lets the pointer by.</summary>
    public void OnMouseOverMoney()
    {
        if (!IsAtCap)
            return;
        var cap = PlayerProfile.MaxPossibleResources_NonItem.ToCommaFormat();
        this.OpenDescriptionTooltip(new TooltipItem
        {
            Description = UIComponentType.MoneyLimitedReachedDescription.GetName().ReplaceToBuilder(UIComponentKey.Amount, cap).ToString(),
            Position = _money.Amount.Owner.WorldBounds.PointAt(Anchor.Center),
        });
    }

    public void OnMouseExitMoney() => this.CloseDescriptionTooltip();

    protected override void OnFrame() => _money.Amount.Color = IsAtCap ? ColorPicker.NagetiveRed.ToColor() : ColorPicker.White.ToColor();
}

/// <summary>The held amount of one resource. It rolls to a new value, and each change floats out of it.</summary>
public sealed class RollingCounter : Component
{
    private const float AmountUpdateTime = 1;

    private readonly ResourceType _type;
    private readonly ChangeMoneyAmountController _changes;
    private double _lastAmount;
    private double _lastForChangeAmountText;
    private float _timer;

    public RollingCounter(ResourceType type, string name, Rgba? changeColor = null)
    {
        (_type, _changes) = (type, new(changeColor));
        Owner.Named(name).Wide(166).With(new RowLayout { Gap = Theme.Tight })
            .Containing(Picture(44, FilePath.GetRecipeImage(type)), Amount.Grow(), _changes.Floating().Anchored(Anchor.Bottom, 0, 40));
    }

    public Label Amount { get; } = Body().OfSize(28).Strong().OneLine();

    private double Held => PlayerProfile.Live.GetResourceQuantity(_type);

    private static bool IsGameStarted => GameFacade.Instance?.RetrieveProxy<BridgeProxy>().GAME_INIT_DONE == true;

    public void Init()
    {
        _lastAmount = _lastForChangeAmountText = Held;
        ShowRollStart();
    }

    /// <summary>Writes the amount that the next roll starts from, leaving the values that it and the next change text start from as they are.</summary>
    public void ShowRollStart() => Amount.Text = _lastAmount.LargeDoubleToShortNumber_English();

    protected override void OnFrame()
    {
        if (!IsGameStarted)
            return;
        var held = Held;
        if (Math.Abs(held - _lastForChangeAmountText) >= 1)
        {
            _changes.ShowChangeText(held - _lastForChangeAmountText);
            this.PlaySoundClip(Sound.Load(FilePath.SoundPathUi + (held > _lastForChangeAmountText ? "Money_Increase" : "Money_Decrease")));
            _lastForChangeAmountText = held;
        }

        if (Math.Abs(held - _lastAmount) >= 0.1)
        {
            _timer += FrameTime.UnscaledDelta * AmountUpdateTime;
            Amount.Text = ((double)float.Lerp((float)_lastAmount, (float)held, Math.Min(_timer, 1))).LargeDoubleToShortNumber_English();
            if (_timer >= 1)
                _lastAmount = held;
        }
        else
            _timer = 0;
    }
}

/// <summary>Floats the changes of an amount, one after another, on a few labels taken in turn. Without a color, gains are green and losses red.</summary>
public sealed class ChangeMoneyAmountController : Component
{
    public const float TextGapTime = 0.3f;

    private readonly Queue<double> _waiting = [];
    private readonly Rgba? _color;
    private readonly Label[] _animTexts;
    private readonly SceneTask?[] _floats;
    private int _animTextIndex;
    private float _timer;

    public ChangeMoneyAmountController(Rgba? color)
    {
        _color = color;
        _animTexts = [.. Enumerable.Range(0, 4).Select(_ => Body().Outlined().OneLine().Hidden())];
        _floats = new SceneTask?[_animTexts.Length];
        foreach (var text in _animTexts)
            Owner.AddChild(text.Floating());
        Owner.With(new FloatingLayer(FloatingKind.FloatingText));
    }

    /// <summary>The changes queued and not yet floated, oldest first.</summary>
    public IReadOnlyCollection<double> Waiting => _waiting;

    /// <summary>The labels that float the changes, in the order they are taken.</summary>
    public IReadOnlyList<Label> AnimTexts => _animTexts;

    public void ShowChangeText(double change) => _waiting.Enqueue(change);

    protected override void OnFrame()
    {
        _timer += FrameTime.UnscaledDelta;
        if (_timer < TextGapTime || !_waiting.TryDequeue(out var change))
            return;
        Show(change);
        _timer = 0;
    }

    private void Show(double change)
    {
        var index = _animTextIndex;
        _animTextIndex = (_animTextIndex + 1) % _animTexts.Length;
        var text = _animTexts[index];
        text.SetActive(true);
        text.Text = (change > 0 ? "+" : "") + change.DoubleToString();
        text.Color = (_color ?? ColorPicker.GetPosNegColor(change)).ToColor();
        _floats[index]?.Stop();
        _floats[index] = StartTask(Float(text.Owner));
    }

    protected override void OnHidden()
    {
        foreach (var text in _animTexts)
            text.SetActive(false);
    }

    private static IEnumerator Float(SceneObject text)
    {
        yield return Motion.Tween(1.1f, t => text.At(0, 100 * t).Faded(Math.Min(1, 3 * (1 - t))), unscaled: true);
        text.SetActive(false);
    }
}

public sealed record ResourceMenuItem(ResourceType Type, double Amount);

/// <summary>Lists the town's materials, special items and consumables in columns.</summary>
public sealed class ResourceMenuController : Component
{
    public const int MaxItemPerPage = 14;

    private readonly ColumnLayout[] _materials = [Page(), Page(), Page()];
    private readonly ColumnLayout[] _gameItems = [Page(), Page(), Page()];
    private readonly Dictionary<ResourceType, Label> _amounts = [];
    private readonly Label _emptyHint = Body(Tr("hud.no_resources")).Colored(Theme.Muted).Centered();

    public ResourceMenuController() =>
        Owner.Named("ResourceMenu").Hidden().IgnoringPointer().AtLeast(420).AtMost(1880)
            .With(new Box(Theme.Panel), new ColumnLayout { Gap = Theme.Tight, Padding = (28, 20) })
            .Containing(Heading(UIComponentType.ResourceMenuTitle).Centered(),
                Row([.. _materials, .. _gameItems]).Spaced(40).Aligned(Align.Start), _emptyHint);

    public void Init(IEnumerable<ResourceMenuItem> resources)
    {
        foreach (var resource in resources)
            AddResource(resource);
        _emptyHint.SetActive(_amounts.Count == 0);
    }

    public void AddResource(ResourceMenuItem resource) =>
        AddItem(new() { Id = resource.Type.ToString(), ResourceType = resource.Type, Amount = resource.Amount });

    public bool ItemExist(ResourceType type) => _amounts.ContainsKey(type);

    public void AddItem(PageItem item)
    {
        if (item.Amount > 0 && !ItemExist(item.ResourceType) && PageFor(item.ResourceType) is { } page)
        {
            var amount = _amounts[item.ResourceType] = Body().OfSize(Theme.SmallSize).Strong().OneLine().WithMargin(new(Left: Theme.Gap));
            var name = Body(item.ResourceType.GetDescription().Title).OfSize(Theme.SmallSize).Grow();
            page.Owner.AddChild(Row(Picture(40, FilePath.GetRecipeImage(item.ResourceType)), name, amount).Spaced(Theme.Tight));
            page.SetActive(true);
        }
        UpdateItemAmount(item);
    }

    public void UpdateItemAmount(PageItem item)
    {
        if (!_amounts.TryGetValue(item.ResourceType, out var amount))
            return;
        amount.Text = item.Amount.LargeDoubleToShortNumber_English();
        if (item.Amount > 0)
            return;
        var (row, page) = (amount.Owner.Parent!, amount.Owner.Parent!.Parent!);
        _amounts.Remove(item.ResourceType);
        row.DestroyNow();
        page.SetActive(page.Children.Count > 0);
    }

    // In the order of the resources' kinds, not in the order the town first came by them: that order is not kept by a save, and
    // the rows swapped places from one session to the next. A row for a kind newly come by puts the rows in order again.
    protected override void OnShown()
    {
        var held = PlayerProfile.Live.ResourcesAt.Values.OrderBy(held => held.ResourceType).Select(held => new ResourceMenuItem(held.ResourceType, held.Amount)).ToList();
        if (held.Exists(resource => resource.Amount > 0 && !ItemExist(resource.Type) && PageFor(resource.Type) is not null))
            Clear();
        Init(held);
    }

    private void Clear()
    {
        foreach (var page in _materials.Concat(_gameItems))
        {
            foreach (var row in page.Owner.Children.ToList())
                row.DestroyNow();
            page.SetActive(false);
        }
        _amounts.Clear();
    }

    private static ColumnLayout Page() => Column().Spaced(2).AtLeast(220).AtMost(340).Hidden();

    private static ColumnLayout FirstWithRoom(ColumnLayout[] pages) => Array.Find(pages, page => page.Owner.Children.Count < MaxItemPerPage) ?? pages[^1];

    private ColumnLayout? PageFor(ResourceType type) => type.GetResourceCategory() switch
    {
        ResourceCategory.Ore or ResourceCategory.Hides or ResourceCategory.CoreResource => FirstWithRoom(_materials),
        ResourceCategory.GameItem => FirstWithRoom(_gameItems),
        ResourceCategory.Consumable => _gameItems[1],
        _ => null,
    };
}
