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
    private const float StepAway = 64;
    private const int FurthestSteps = 4;

    private readonly ItemTile ItemImage = new(96);
    private readonly Label _title = Heading();
    private readonly Label _type = Body().OfSize(Theme.SmallSize);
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
    private Vector2? _placedAt;
    private SceneObject? _explains;
    private Vector2 _placedSize;
    private int _hiding;
    private int _looksInFrame = -1;

    /// <summary>Unframed, it has no plate of its own and takes the width it is given.</summary>
    public TooltipController(bool framed = true)
    {
        AutoClose = framed;
        _levels = Row(TypeIcon, _level, _powerLevel).Spaced(0);
        TitlePanel = Row(ItemImage, Column(_title, _type, _levels).Spaced(0).Grow(), _primaryNumber);
        SceneObject[] rows = [TitlePanel, _description, IconContainer, _description2, _value];
        var main = framed ? Plate(rows).AtMost(width: WidestPanel) : Column(rows).Grow();
        if (framed)
            Owner.With(new FloatingLayer(FloatingKind.Tooltip));
        Owner.With(new RowLayout { Gap = Theme.Tight, AlignItems = Align.Start })
            .Containing(main.Spaced(Theme.Tight), SecondPanel.AtMost(width: 440).Hidden());
    }

    /// <summary>The part that is opening a tooltip from its own code, while it does.</summary>
    public static SceneObject? Opener { get; set; }

    /// <summary>Closes it once the pointer has left whatever opened it.</summary>
    public bool AutoClose { get; set; }

    public SubTooltipController SecondPanel { get; } = new();

    private Image ItemBackground => ItemImage.Backdrop;

    public void DisplayContent(TooltipItem item, TooltipItem? secondItem = null, bool reposition = false)
    {
        AssignValues(item, secondItem);

        // Asked again for a thing that is no longer under the pointer, as after a click that opened something over it.
        if (reposition && _source is not null && _source.Get<IHoverHandler>() is null && _source.GetAbove<IHoverHandler>() is null)
        {
            Hide();
            return;
        }
        if (reposition)
        {
            _placedAt = Pointer.Position;
            _explains = Opener is { } opener && _source?.IsWithin(opener) != true ? opener : _source;
            // With no room anywhere, as in a crowded fight, it stands where it hides least: it was asked for, and goes with the pointer.
            // Where every place would lie over the pointer or the thing it explains, that thing has the floor: it stays closed.
            Stand(PlaceBeside(Owner, _placedAt.Value, SecondPanel, _explains));
        }
    }

    public void DisplayContentInCorner(TooltipItem item, TooltipItem? secondItem, TooltipPosition tooltipPosition, float widthOffset, float heightOffset)
    {
        _placedAt = null;
        AssignValues(item, secondItem);
        Owner.Get<FloatingLayer>()?.Crowded = false;
        var offset = tooltipPosition is >= TooltipPosition.BottomLeft and <= TooltipPosition.TopRight ? new Vector2(widthOffset, -heightOffset) : default;
        if (tooltipPosition != TooltipPosition.Static)
            Place(Owner, Screen.Size * CornerOf(tooltipPosition) + offset, CornerOf(tooltipPosition), SecondPanel);
    }

    public void Hide() => Owner.SetActive(false);

    /// <summary>
    /// Opens a panel from a point towards the middle of the screen, unless it would hide a control or a text there, or the thing it
    /// explains: then it sits beside that thing, on whichever side has room, or a little further above or below it. It never
    /// leaves the thing for a far part of the screen: where every place beside it hides something, it takes the one that hides least.
    /// </summary>
    /// <returns>
    /// How many things that count it hides where it went; none where every place would lie over the point or the thing it
    /// explains, and then it is left where it was.
    /// </returns>
    internal static int? PlaceBeside(SceneObject panel, Vector2 point, SceneObject? second = null, SceneObject? explains = null, float shift = PivotShift)
    {
        // First choice: it opens towards the middle of the screen from the point, a little of its own width away from it.
        var corner = CornerOf(SceneEntryPoints.CalculatePivot());
        List<(Vector2 Point, Vector2 Corner)> places = [(point, new(corner.X == 0 ? -shift : 1 + shift, corner.Y))];
        if (panel.Get<FloatingLayer>() is not { } layer)
        {
            Place(panel, places[0].Point, places[0].Corner, second);
            return 0;
        }
        layer.Explains = explains;
        // Beside what it explains, or beside the pointer where nothing is named: a place in another part of the screen would leave
        // the player to look for it, over things that have nothing to do with it.
        var around = explains is { IsShown: true } ? OverlapCheck.OnScreen(explains) : new Rect(point - new Vector2(1), new Vector2(2));
        var (gap, left, right, top, bottom) = (Theme.Tight, around.X, around.Right, around.Y, around.Bottom);
        places.AddRange([
            (new(right + gap, top), Anchor.TopLeft), (new(right + gap, bottom), Anchor.BottomLeft),
            (new(left - gap, top), Anchor.TopRight), (new(left - gap, bottom), Anchor.BottomRight),
            (new(left, bottom + gap), Anchor.TopLeft), (new(right, bottom + gap), Anchor.TopRight),
            (new(left, top - gap), Anchor.BottomLeft), (new(right, top - gap), Anchor.BottomRight)]);

        // A bar that runs along a row of controls, such as the rage over the tactics, may be cleared by standing further off,
        // over the thing or over a corner of it.
        for (var step = 0; step <= FurthestSteps; step++)
        {
            var (up, down) = (top - gap - step * StepAway, bottom + gap + step * StepAway);
            if (step > 0)
            {
                places.AddRange([(new(left, up), Anchor.BottomLeft), (new(right, up), Anchor.BottomRight),
                    (new(left, down), Anchor.TopLeft), (new(right, down), Anchor.TopRight)]);
            }
            places.AddRange([(new(left - gap, up), Anchor.BottomRight), (new(right + gap, up), Anchor.BottomLeft),
                (new(left - gap, down), Anchor.TopRight), (new(right + gap, down), Anchor.TopLeft)]);
        }
        var rects = places.Select(place => PlaceFor(panel, place.Point, place.Corner, second).Area).ToList();
        // The first choice stands unless it would hide a control or a text that the player needs; then the roomiest place is taken.
        var best = OverlapCheck.Roomiest(layer, rects, out var hidden, firstUnlessCounted: true);

        // The place that hides least, or one that hides nothing the check counts, may still lie over the pointer or the thing it
        // explains, which the player is looking at: of the places that keep off both, the one that hides least is taken instead.
        if (Covers(rects[best], point, explains))
        {
            var clear = Enumerable.Range(0, rects.Count).Where(index => !Covers(rects[index], point, explains)).ToList();
            if (clear.Count == 0)
                return null;
            best = clear[OverlapCheck.Roomiest(layer, [.. clear.Select(index => rects[index])], out hidden)];
        }
        var chosen = places[best];
        Place(panel, chosen.Point, chosen.Corner, second);
        layer.Crowded = hidden > 0;
        return hidden;
    }

    // Judged as the overlap check judges, so that it keeps off the thing exactly where the check would report it.
    private static bool Covers(Rect area, Vector2 point, SceneObject? explains) =>
        area.Contains(point) || explains is { IsShown: true } && OverlapCheck.Covers(area, OverlapCheck.OnScreen(explains));

    // What it says may grow or shrink after it was placed, as when a tactic comes off its cooldown, and a prompt may come up
    // under it: it looks for room again. It looks once the frame is over, since what waits for the frame's end, such as the
    // rage bar that a fight brings up, may still come up under it after this.
    protected override void OnLateFrame()
    {
        if (_placedAt is null || _looksInFrame == FrameTime.Frame)
            return;
        _looksInFrame = FrameTime.Frame;
        FrameLoop.AtFrameEnd(LookAgain);
    }

    // One that found no free place looks again only when what it hides has changed, not in every frame while it rests.
    private void LookAgain()
    {
        if (!Owner.IsShown)
            return;
        var hides = Owner.Get<FloatingLayer>() is { } layer ? OverlapCheck.HiddenBy(layer) : 0;
        if (_placedAt is { } point && (hides != _hiding || Owner.Size != _placedSize || Covers(OverlapCheck.OnScreen(Owner), point, _explains)))
            Stand(PlaceBeside(Owner, point, SecondPanel, _explains));
    }

    // Left with no place that keeps off the pointer and what it explains, it closes, and the next hover tries again.
    private void Stand(int? hiding)
    {
        if (hiding is null && AutoClose)
        {
            Hide();
            return;
        }
        _hiding = hiding ?? 0;
        _placedSize = Owner.Size;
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

    private static Vector2 CornerOf(TooltipPosition position) => position switch
    {
        TooltipPosition.TopLeft => Anchor.TopLeft,
        TooltipPosition.TopRight => Anchor.TopRight,
        TooltipPosition.BottomRight => Anchor.BottomRight,
        _ => Anchor.BottomLeft,
    };

    /// <summary>Puts that corner of the panel on the point, then keeps all of it on the screen, shrinking it if it must.</summary>
    private static void Place(SceneObject panel, Vector2 point, Vector2 corner, SceneObject? second)
    {
        var (scale, area) = PlaceFor(panel, point, corner, second);
        panel.Scaled(scale).At(area.Min);
    }

    private static (float Scale, Rect Area) PlaceFor(SceneObject panel, Vector2 point, Vector2 corner, SceneObject? second)
    {
        second?.SiblingIndex = corner.X < 0.5f ? 1 : 0;
        var room = Screen.Bounds.Shrunk(Theme.Tight);
        var scale = Math.Min(1, room.Height / Math.Max(1, panel.Anchored(Anchor.TopLeft).Size.Y));
        var size = panel.Size * scale;
        return (scale, new(Vector2.Max(room.Min, Vector2.Min(point - size * corner, room.Max - size)), size));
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
        // A full-width opening bracket brings its own room, so a Chinese tier takes no gap after the level where "Lv.1 (1T)" does.
        var spaced = !string.IsNullOrEmpty(item.Level) && item.PowerLevel is { Length: > 0 } tier && !tier.StartsWith('\uFF08');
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

    // As a tag, since the text renderer lifts dark tag colours until they can be read on a panel.
    /// <summary>Line breaks of a description take almost no height, so blocks that end or begin with one leave no blank lines.</summary>
    internal static string Tight(string? text) => (text ?? "").Replace("\n", "<size=1>\n</size>");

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

    public void DisplaySubTooltip(TooltipItem secondItem)
    {
        _title.Show(TooltipController.InColor(secondItem.Title, secondItem.TitleColor));
        _description.Show(secondItem.Description);
        _value.Show(secondItem.Value);
    }
}

/// <summary>The small tooltip that holds only a text.</summary>
public sealed class DescriptionTooltipController : Component, ITooltip
{
    private readonly Label _description = Body().OfSize(23);
    private Vector2 _point;
    private SceneObject? _explains;

    public DescriptionTooltipController() => Owner.With(new FloatingLayer(FloatingKind.Tooltip)).IgnoringPointer().Hidden().AtMost(width: 520).AddChild(Plate(_description).Fill());

    public void DisplayContent(TooltipItem item)
    {
        Owner.SetActive(true);
        _description.Text = item.Description ?? "";
        var hovered = Pointer.Hovered is { } over && over.Get<IHoverHandler>() is null ? (over.GetAbove<IHoverHandler>() as Component)?.Owner ?? over : Pointer.Hovered;
        (_point, _explains) = (item.Position ?? Pointer.Position, hovered);
        if (TooltipController.PlaceBeside(Owner, _point, explains: hovered, shift: 0.07f) is null)
            Hide();
    }

    // What it explains may have moved or grown under it since it was placed, as a list scrolls: it looks again once the frame is over.
    protected override void OnLateFrame() => FrameLoop.AtFrameEnd(() =>
    {
        if (Owner.IsShown && _explains is { IsShown: true } explains && OverlapCheck.Covers(OverlapCheck.OnScreen(Owner), OverlapCheck.OnScreen(explains))
            && TooltipController.PlaceBeside(Owner, _point, explains: explains, shift: 0.07f) is null)
            Hide();
    });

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
