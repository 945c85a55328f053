namespace Hearthmarch.Ui;

/// <summary>What the choice panel is to offer, and whom to tell the chosen index.</summary>
public sealed record SortTypeInfo(IReadOnlyList<string>? NameList, IReadOnlyList<Sprite>? IconList, Action<int>? OnSelectCallback);

/// <summary>A button that shows the current choice, usually a sort order, and opens the choice panel.</summary>
public sealed class SimpleListSelector : Component
{
    private readonly Image _icon = Picture(36).Hidden();
    private readonly Label _name = Body().Strong().OneLine();
    private IReadOnlyList<int> _values = [];
    private SortTypeInfo _choices = new(null, null, null);
    private Action<int>? _selected;
    private int _index;

    public SimpleListSelector()
    {
        var button = Owner.Add(new Button(onSelect));
        var content = Row(_icon, _name.Grow(), Picture(24, Marks.Down)).Spaced(Theme.Tight).Fill((Theme.Gap, 0));
        button.With(new ControlFace(button, content)).AtLeast(200, Theme.ControlHeight);
    }

    public int CUR_SELECTED => _values.ElementAtOrDefault(_index);

    public void Init(IReadOnlyList<int> values, IReadOnlyList<string> names, IReadOnlyList<Sprite>? icons, Action<int>? selected)
    {
        (_values, _choices, _selected) = (values, new(names, icons, onSelected), selected);
        Show(0);
    }

    /// <summary>Shows a value as the choice without telling the owner.</summary>
    public void ShowValue(int value) => Show(Math.Max(0, _values.ToList().IndexOf(value)));

    public void onSelect() => GameFacade.Instance?.ShowUI(MediatorEnums.MEDIATOR_SORT_TYPE, _choices);

    public void onSelected(int index)
    {
        Show(index);
        _selected?.Invoke(CUR_SELECTED);
    }

    private void Show(int index)
    {
        _index = index;
        // A list that is missing or empty leaves what the selector showed.
        if (_choices.IconList is { Count: > 0 } icons)
            _icon.Show(icons.ElementAtOrDefault(index));
        if (_choices.NameList is { Count: > 0 } names)
            _name.Text = names.ElementAtOrDefault(index) ?? "";
    }
}

/// <summary>The choice panel: a button for each of the first sixteen entries.</summary>
public sealed class SortTypeMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_SORT_TYPE, view)
{
    /// <summary>The number of choice buttons: entries past these are not offered.</summary>
    public const int MAX_TYPE_COUNT = 16;

    private const string Choices = "Choices";

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_SORT_TYPE,
        Window(Tr("common.choose"), new(1200, 0), Scroll(Grid(3, new(0, 72)).Padded(new(Bottom: 4)).Widget(Choices)).AtMost(height: 760)));

    protected override void onOpened(object? param)
    {
        var info = param as SortTypeInfo ?? new(null, null, null);
        var count = Math.Min(MAX_TYPE_COUNT, Math.Max(info.NameList?.Count ?? 0, info.IconList?.Count ?? 0));
        // Each choice is the kit's text button with its icon, which already shows no picture for an entry without one.
        Ui.GetWidget(Choices).GetSceneObj()!.Refill(Enumerable.Range(0, count), index =>
            TextButton(info.NameList?.ElementAtOrDefault(index), () => Choose(info, index), info.IconList?.ElementAtOrDefault(index))
                .Named($"btnSortType{index}"));
    }

    private void Choose(SortTypeInfo info, int index)
    {
        info.OnSelectCallback?.Invoke(index);
        closeUI();
    }
}
