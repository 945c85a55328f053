namespace Hearthmarch.Ui;

/// <summary>What a tooltip shows; whatever is left empty takes no room.</summary>
public sealed record TooltipItem
{
    public string? Title { get; set; }
    public string? Type { get; set; }
    public string? Description { get; set; }
    public string? Description2 { get; set; }
    public string? Value { get; set; }
    public string? PrimaryNumber { get; set; }
    public Sprite? BackgroundImage { get; set; }
    public string? Level { get; set; }

    /// <summary>Clear means not set.</summary>
    public Color TitleColor { get; set; }

    /// <summary>The screen point of the widget that opened it; without one, the pointer's.</summary>
    public Vector2? Position { get; set; }

    public Sprite? Image { get; set; }
    public List<Sprite>? Icons { get; set; }

    /// <summary>Laid over the icon of the same index.</summary>
    public List<Sprite?>? InnerIcons { get; set; }

    public bool ShowTypeIcon { get; set; }
    public string? PowerLevel { get; set; }
}

/// <summary>A corner of the screen, or the quadrant that the pointer is in.</summary>
public enum TooltipPosition
{
    None = 0,
    BottomLeft = 1,
    TopLeft = 2,
    BottomRight = 3,
    TopRight = 4,
    Static = 5,
}

/// <summary>A panel that shows a tooltip, placed by the quadrant that the pointer is in.</summary>
public interface ITooltip;

public sealed record TooltipInfo(
    TooltipItem Item, TooltipItem? SecondItem = null, TooltipPosition TooltipPosition = default, float WidthOffset = 0, float HeightOffset = 0);

/// <summary>
/// Shows a <see cref="TooltipItem"/>, and a second one beside it. With <see cref="AutoClose"/> off and shown without repositioning,
/// it also serves as the detail pane of a window.
/// </summary>
public sealed class TooltipController : Component, ITooltip
{
    private const float WidestPanel = 560;
    private const float PivotShift = 0.05f;

    private readonly ItemTile ItemImage = new(96);
    private readonly Label _title = Heading();
    private readonly Label _type = Body().OfSize(Theme.SmallSize).Colored(Color.White);
    private readonly Label _level = Note().OneLine();
    private readonly Label _powerLevel = Note().OneLine();
    private readonly Label _primaryNumber = Body().OfSize(38).Strong().OneLine();
    private readonly Label _description = Body().OfSize(23);
    private readonly Label _description2 = Body().OfSize(23);
    private readonly Label _value = Body().RightAligned();
    private readonly Label TypeIcon = Body("★").Colored(ColorPicker.Star.ToColor());
    private readonly RowLayout IconContainer = Flow();
    private readonly Template IconPre = new(() => new TooltipIconController().Owner);
    private readonly SceneObject TitlePanel;
    private readonly SceneObject _levels;
    private SceneObject? _source;
    private bool _openedDuringTalk;

    /// <summary>Unframed, it has no plate of its own and takes the width it is given.</summary>
    public TooltipController(bool framed = true)
    {
        AutoClose = framed;
        _levels = Row(TypeIcon, _level, _powerLevel).Spaced(0);
        TitlePanel = Row(ItemImage, Column(_title, _type, _levels).Spaced(0).Grow(), _primaryNumber);
        SceneObject[] rows = [TitlePanel, _description, IconContainer, _description2, _value];
        var main = framed ? Plate(rows).AtMost(width: WidestPanel) : Column(rows).Grow();
        // Passed through by the pointer, so that one that stands over it still leaves the pointer on what it explains.
        if (framed)
            Owner.With(new FloatingLayer(FloatingKind.Tooltip)).IgnoringPointer();
        // Placed at the pointer, the second panel stands apart from the first, where its own item puts it.
        if (framed)
            SecondPanel.Floating();
        Owner.With(new RowLayout { Gap = Theme.Tight, AlignItems = Align.Start })
            .Containing(main.Spaced(Theme.Tight), SecondPanel.AtMost(width: 440).Hidden());
    }

    /// <summary>Closes it once the pointer has left whatever opened it.</summary>
    public bool AutoClose { get; set; }

    public SubTooltipController SecondPanel { get; } = new();

    private Image ItemBackground => ItemImage.Backdrop;

    public void DisplayContent(TooltipItem item, TooltipItem? secondItem = null, bool reposition = false)
    {
        if (IsHeldBackByTalk())
            return;
        AssignValues(item, secondItem);

        // Asked again for a thing that is no longer under the pointer, as after a click that opened something over it.
        if (reposition && _source is not null && _source.Get<IHoverHandler>() is null && _source.GetAbove<IHoverHandler>() is null)
        {
            Hide();
            return;
        }
        if (reposition)
            PlaceAt(Owner, Pointer.Position, SecondPanel, item.Position ?? Pointer.Position);
    }

    public void DisplayContentInCorner(TooltipItem item, TooltipItem? secondItem, TooltipPosition tooltipPosition, float widthOffset, float heightOffset)
    {
        if (IsHeldBackByTalk())
            return;
        AssignValues(item, secondItem);
        Owner.Get<FloatingLayer>()?.Crowded = false;
        var offset = tooltipPosition is >= TooltipPosition.BottomLeft and <= TooltipPosition.TopRight ? new Vector2(widthOffset, -heightOffset) : default;
        if (tooltipPosition != TooltipPosition.Static)
            Place(Owner, Screen.Size * CornerOf(tooltipPosition) + offset, CornerOf(tooltipPosition), SecondPanel, item.Position ?? Pointer.Position);
    }

    public void Hide() => Owner.SetActive(false);

    /// <summary>
    /// Opens a panel from a point towards the middle of the screen, a little of its own width away from it, the corner by the
    /// quadrant that the pointer is in; a second panel opens the same way from the point its item gives, moved on by the width of
    /// the first towards the middle.
    /// </summary>
    internal static void PlaceAt(SceneObject panel, Vector2 point, SceneObject? second = null, Vector2 secondFrom = default, float shift = PivotShift)
    {
        var corner = CornerOf(SceneEntryPoints.CalculatePivot());
        Place(panel, point, new(corner.X == 0 ? -shift : 1 + shift, corner.Y), second, secondFrom);
        // Where the pointer puts it is where it belongs, whatever it lies over: it goes as soon as the pointer leaves.
        panel.Get<FloatingLayer>()?.Crowded = true;
    }

    protected override void OnFrame()
    {
        // With a mouse there is no finger to lift: the pointer leaving what opened the tooltip ends it instead.
        // Looked up afresh: a panel that a click has just opened over the source, or the source gone from sight with its
        // screen, ends the tooltip in the same frame, rather than leave it a moment over what came instead.
        if (AutoClose && _source is not null && !(_source.IsShown && Pointer.IsOver(_source) && Pointer.ObjectAt(Pointer.Position)?.IsWithin(_source) == true))
            Hide();

        // A talk that comes up while the tooltip is open has the floor: the tooltip goes rather than lie over its words.
        else if (AutoClose && Conversation.IsAnyUp && !_openedDuringTalk)
            Hide();
    }

    // What the pointer rested on as a talk came up asks again for its tooltip, when it is refreshed or shown anew under that pointer
    // (the battle's cards between two fights): it stays away, as the one that was open went, until the pointer moves.
    private bool IsHeldBackByTalk()
    {
        if (!AutoClose || !Conversation.IsAnyUp || !Pointer.IsResting)
            return false;
        Hide();
        return true;
    }

    private static Vector2 CornerOf(TooltipPosition position) => position switch
    {
        TooltipPosition.TopLeft => Anchor.TopLeft,
        TooltipPosition.TopRight => Anchor.TopRight,
        TooltipPosition.BottomRight => Anchor.BottomRight,
        _ => Anchor.BottomLeft,
    };

    /// <summary>
    /// Puts that corner of the panel on the point, and the same corner of a shown second panel on its own point moved on by the
    /// first panel's width towards the middle. Whatever of the two then stands off the screen is moved back onto it, both together.
    /// </summary>
    private static void Place(SceneObject panel, Vector2 point, Vector2 corner, SceneObject? second, Vector2 secondFrom)
    {
        var size = panel.Anchored(Anchor.TopLeft).Size;
        var origin = point - size * corner;
        var (low, high) = (origin, origin + size);
        if (second is { Active: true })
        {
            var towardsMiddle = corner.X < 0.5f ? 1 : -1;
            var from = secondFrom + new Vector2(towardsMiddle * size.X, 0) - second.Anchored(Anchor.TopLeft).Size * corner - origin;
            second.At(from);
            (low, high) = (Vector2.Min(low, origin + from), Vector2.Max(high, origin + from + second.Size));
        }

        // Kept wholly on the screen, also at a side, and shrunk when taller than the screen, so that all of it can be read.
        var room = Screen.Bounds.Shrunk(Theme.Tight);
        var scale = Math.Min(1, room.Height / Math.Max(1, high.Y - low.Y));
        var (reach, extent) = ((low - origin) * scale, (high - low) * scale);
        var placed = Vector2.Max(room.Min, Vector2.Min(origin + reach, room.Max - extent));
        panel.Scaled(scale).At(placed - reach);
    }

    private void AssignValues(TooltipItem item, TooltipItem? secondItem)
    {
        _openedDuringTalk = Conversation.IsAnyUp;
        Owner.SetActive(true);
        _source = Pointer.Hovered is { } hovered && hovered.Get<IHoverHandler>() is null
            ? (hovered.GetAbove<IHoverHandler>() as Component)?.Owner ?? hovered
            : Pointer.Hovered;

        ItemImage.SetActive(item.Image is not null);
        ItemImage.Show(item.Image);
        ItemBackground.Show(item.BackgroundImage ?? FilePath.GetItemGradeBackground(QualityGrade.Normal));
        _title.Show(item.Title);
        _type.Show(InColor(item.Type, item.TitleColor));
        var spaced = !string.IsNullOrEmpty(item.Level) && !string.IsNullOrEmpty(item.PowerLevel);
        _level.Show(item.Level);
        _powerLevel.Show(item.PowerLevel);
        _powerLevel.Owner.Margin = new(Left: spaced ? Theme.Tight : 0);
        TypeIcon.SetActive(item.ShowTypeIcon);
        _level.Owner.Margin = new(Left: item.ShowTypeIcon ? Theme.Tight : 0);
        _levels.SetActive(_levels.Children.Any(child => child.Active));
        _primaryNumber.Show(item.PrimaryNumber);
        // The title stands in the title panel here, beside the picture, so a title alone shows the panel too.
        TitlePanel.SetActive(item.Image is not null || _title.Owner.Active || _type.Owner.Active);
        _description.Show(Tight(item.Description));
        _description2.Show(Tight(item.Description2));
        _value.Show(item.Value);
        IconContainer.SetActive(item.Icons is not null);
        IconContainer.Refill((item.Icons ?? []).Index(), icon => IconPre.Build().Having(made =>
            made.Require<TooltipIconController>().Init(icon.Item, item.InnerIcons is { } inner && icon.Index < inner.Count ? inner[icon.Index] : null)));

        SecondPanel.SetActive(secondItem is not null);
        if (secondItem is not null)
            SecondPanel.DisplaySubTooltip(secondItem);
    }

    /// <summary>Line breaks of a description take almost no height, so blocks that end or begin with one leave no blank lines.</summary>
    internal static string Tight(string? text) => (text ?? "").Replace("\n", "<size=1>\n</size>");

    // As a tag, since the text renderer lifts dark tag colours until they can be read on a panel.
    internal static string? InColor(string? text, Color color) => color.A > 0 && !string.IsNullOrEmpty(text) ? text.Tinted(color) : text;

    /// <summary>Texts are put together from blocks that may be empty; this drops the blank lines that they leave at the ends.</summary>
    internal static string? Tidy(string? text) =>
        text is null ? null : System.Text.RegularExpressions.Regex.Replace(text, @"^\n+|\n(?=(\n|</\w+>|<color=[^>]*>)*$)", "");
}

/// <summary>The smaller panel beside a tooltip: a comparison, or a set's bonuses.</summary>
public sealed class SubTooltipController : Component
{
    private readonly Label _title = Body().Strong().Colored(Theme.Gold);
    private readonly Label _description = Body().OfSize(23);
    private readonly Label _value = Body();

    public SubTooltipController() => Owner.AddChild(Plate(_title, _description, _value).Spaced(Theme.Tight).Fill());

    /// <summary>A title colour that is not set leaves the title in the colour it had, which may be that of an earlier item.</summary>
    public void DisplaySubTooltip(TooltipItem secondItem)
    {
        if (secondItem.TitleColor.A > 0)
            _title.Color = secondItem.TitleColor;
        _title.Show(secondItem.Title);
        _description.Show(secondItem.Description);
        _value.Show(secondItem.Value);
    }
}

/// <summary>The small tooltip that holds only a text.</summary>
public sealed class DescriptionTooltipController : Component, ITooltip
{
    private readonly Label _description = Body().OfSize(23);

    public DescriptionTooltipController() => Owner.With(new FloatingLayer(FloatingKind.Tooltip)).IgnoringPointer().Hidden().AtMost(width: 520).AddChild(Plate(_description).Fill());

    /// <summary>Opens from the point that the item names, else from the pointer, with its corner by the pointer's quadrant.</summary>
    public void DisplayContent(TooltipItem item)
    {
        Owner.SetActive(true);
        _description.Text = item.Description ?? "";
        // Kept on the screen like the main tooltip, so that all of its text can be read.
        TooltipController.PlaceAt(Owner, item.Position ?? Pointer.Position, shift: 0.07f);
    }

    public void Hide() => Owner.SetActive(false);
}

/// <summary>One small icon of a tooltip's row, with what is laid over it.</summary>
public sealed class TooltipIconController : Component
{
    public TooltipIconController() => Owner.Sized(44).With(Image).Containing(ChildImage.Hidden());

    public Image Image { get; } = new();
    public Image ChildImage { get; } = Picture(32);

    public void Init(Sprite? sprite, Sprite? childSprite)
    {
        ChildImage.Show(childSprite);
        Image.Sprite = sprite;
    }
}
