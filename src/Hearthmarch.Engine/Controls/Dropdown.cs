namespace Hearthmarch.Engine.Controls;

public sealed record DropdownOption(string Text, Sprite? Icon = null);

/// <summary>
/// One choice from a list that opens over everything else. <see cref="Changed"/> fires at once on every real change.
/// The theme supplies the list's look: <paramref name="buildRow"/> makes the row of an option (told whether it is the chosen one),
/// and <paramref name="buildList"/> frames the column of rows, usually with a scroll view.
/// </summary>
public sealed class Dropdown(Func<DropdownOption, bool, Button> buildRow, Func<SceneObject, SceneObject> buildList) : Control
{
    private const int PopupOrder = 30_000;
    private const float Spacing = 4;

    private int _value;
    private SceneObject? _popup;

    public Action<int>? Changed { get; set; }
    public Label? Caption { get; set; }
    public Image? CaptionIcon { get; set; }
    public float MaxListHeight { get; set; } = 520;
    public bool IsOpen => _popup is not null;

    /// <summary>Replacing the options keeps the value as far as it can, without notice.</summary>
    public IReadOnlyList<DropdownOption> Options
    {
        get;
        set
        {
            field = [.. value];
            Close();
            SetWithoutNotify(_value);
        }
    } = [];

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetWithoutNotify(value);
            if (_value != before)
                Changed?.Invoke(_value);
        }
    }

    public DropdownOption? Selected => Options.ElementAtOrDefault(_value);

    /// <summary>The rows of the open list.</summary>
    internal IReadOnlyList<Button> Rows { get; private set; } = [];

    public void SetOptions(IEnumerable<string> texts) => Options = [.. texts.Select(text => new DropdownOption(text))];

    public void SetWithoutNotify(int value)
    {
        _value = Math.Max(0, Math.Min(value, Options.Count - 1));
        Refresh();
    }

    public void Close()
    {
        _popup?.Destroy();
        (_popup, Rows) = (null, []);
    }

    protected override void OnHidden() => Close();

    protected override void OnClick()
    {
        if (IsOpen || Options.Count == 0)
            return;
        Rows = [.. Options.Select(NewRow)];
        var closed = Owner.WorldBounds;
        var below = Screen.Size.Y - closed.Bottom - 2 * Spacing;
        var above = closed.Y - 2 * Spacing;
        var list = buildList(new ColumnLayout().Containing([.. Rows])).Anchored(Anchor.TopLeft)
            .AtLeast(width: closed.Width).AtMost(Screen.Size.X, Math.Min(MaxListHeight, Math.Max(below, above)));
        _popup = Scene.Persistent.Add(new SceneObject($"{Owner.Name} list", list).With(new Canvas { Order = PopupOrder }).OnClick(Close));

        var size = list.Size;
        list.Position = new(Math.Min(closed.X, Screen.Size.X - size.X), size.Y <= below ? closed.Bottom + Spacing : closed.Y - Spacing - size.Y);
        list.GetBelow<ScrollView>()?.Reveal(Rows[_value]);
    }

    protected override void Refresh()
    {
        Caption?.Text = Selected?.Text ?? "";
        CaptionIcon?.Sprite = Selected?.Icon;
        CaptionIcon?.SetActive(Selected?.Icon is not null);
        base.Refresh();
    }

    private Button NewRow(DropdownOption option, int index)
    {
        var row = buildRow(option, index == _value);
        row.Clicked = () =>
        {
            Close();
            Value = index;
        };
        return row;
    }
}
