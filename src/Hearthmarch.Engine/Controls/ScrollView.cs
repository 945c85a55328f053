namespace Hearthmarch.Engine.Controls;

/// <summary>
/// A window on one child, its <see cref="Content"/>, moved by wheel, drag and bar. Along the scrolling direction the content has
/// its own size; across it, the view's. Its other children (a bar, a hint for an empty list) are placed by their anchors.
/// </summary>
public sealed class ScrollView : Component, IArranger, IDragHandler, IWheelHandler
{
    // A notch of the wheel moves a list one row, whatever its rows are: a row of tiles or a tall card comes into sight whole and
    // the one before goes, so the player keeps their place and every list turns alike. Content with no rows to measure, such as
    // one long text, moves a few lines' worth; rows thinner than a line of text go by as many as make a line.
    private const float StepWithoutRows = 110;
    private const float ThinnestRow = 30;

    // A view this close to a row's start stands at it.
    private const float NearEnough = 0.5f;
    private const float GlideHalfLife = 0.12f;

    private Vector2 _offset;
    private Vector2 _maxOffset;
    private Vector2 _velocity;
    private Vector2 _draggedInFrame;
    private bool _dragging;

    public ScrollView(SceneObject content, bool vertical = true, bool horizontal = false)
    {
        Content = content;
        Vertical = vertical;
        Horizontal = horizontal;
        Owner.Clipped().AddChild(content);
    }

    public SceneObject Content { get; }
    public bool Vertical { get; }
    public bool Horizontal { get; }

    /// <summary>Room around the content, such as a gutter for the bar.</summary>
    public Insets Padding { get; set => ChangeLayout(ref field, value); }

    /// <summary>The length of one row along the scrolling direction, for content whose rows it cannot measure from its children.</summary>
    public float? RowLength { get; set; }

    /// <summary>Fires with the new offset, however it came about.</summary>
    public Action<Vector2>? Scrolled { get; set; }

    /// <summary>How far the content has moved left and up; held between zero and <see cref="MaxOffset"/>.</summary>
    public Vector2 Offset
    {
        get => Vector2.Min(_offset, MaxOffset);
        set
        {
            _velocity = default;
            MoveTo(value);
        }
    }

    public Vector2 MaxOffset
    {
        get
        {
            LayoutPass.Settle(Owner);
            return _maxOffset;
        }
    }

    /// <summary>The offset as a share of its range: (0, 0) at the top left.</summary>
    public Vector2 Share
    {
        get => Offset / Vector2.Max(MaxOffset, new(float.Epsilon));
        set => Offset = value * MaxOffset;
    }

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void ScrollToStart() => Offset = Vector2.Zero;

    public void ScrollToEnd() => Offset = MaxOffset;

    /// <summary>Scrolls no further than it takes to show a descendant of the content.</summary>
    public void Reveal(SceneObject item)
    {
        var view = Owner.Bounds.Shrunk(Padding);
        var before = Owner.ToLocal(item.WorldBounds.Min) - view.Min;
        var after = Owner.ToLocal(item.WorldBounds.Max) - view.Max;
        Offset += Vector2.Min(before, Vector2.Max(after, Vector2.Zero));
    }

    bool IPointerHandler.Takes(PointerAction action) => _dragging || MaxOffset != Vector2.Zero;

    // A wheel turns by whole notches, each measured afresh where the last left the view; a touchpad's fraction of a notch moves
    // that share of one.
    void IWheelHandler.OnWheel(PointerEvent pointer)
    {
        var notches = Vertical ? pointer.Delta : new(pointer.Delta.X + pointer.Delta.Y, 0);
        for (var axis = 0; axis < 2; axis++)
        {
            for (var left = notches[axis]; Math.Abs(left) > 0.001f; left -= Math.Clamp(left, -1, 1))
            {
                var (forward, before) = (left < 0, Offset[axis]);
                Offset += Vector2.Zero.WithElement(axis, (forward ? 1 : -1) * Math.Min(1, Math.Abs(left)) * NotchLength(axis, forward));
                if (Offset[axis] == before)
                    break;
            }
        }
    }

    /// <summary>
    /// How far a notch moves the content along an axis, onwards or back: to where the next row starts, or the row before, at
    /// least a line away and measured from where the view starts, but never more than the view shows, so that no row goes by unseen.
    /// </summary>
    internal float NotchLength(int axis, bool forward)
    {
        var seen = Owner.Size[axis] - Padding.Total[axis];
        var row = RowLength is { } stride ? ToNextStride(Offset[axis], Math.Max(1, stride), forward) : ToNextRow(axis, seen, forward);
        return Math.Max(1, Math.Min(row ?? StepWithoutRows, seen));
    }

    // Rows of one length start at its multiples.
    private static float ToNextStride(float offset, float stride, bool forward) => forward
        ? MathF.Ceiling((offset + ThinnestRow - NearEnough) / stride) * stride - offset
        : offset - MathF.Floor((offset - ThinnestRow + NearEnough) / stride) * stride;

    // A row reaches from its own start to where the next row starts, so that the gap between them counts. A child that is the
    // content's only one, or that is longer than the view, is no row but a block of them, such as a column wrapped in a frame or a
    // grid of cards with a slot after it: its rows are looked for inside it, among the rows around it. A row longer than the view
    // with nothing inside, such as one long text, has no rows to measure.
    private float? ToNextRow(int axis, float seen, bool forward)
    {
        var lead = Offset[axis] + Content.Bounds.Min[axis];
        List<float> starts = [];
        var (holder, shift) = (Content, 0f);
        while (true)
        {
            var rows = holder.Children.Where(child => child.IsShown && child.Size[axis] > 0)
                .Select(child => (Node: child, Start: shift + StartOf(child, axis), Length: child.Size[axis])).OrderBy(row => row.Start).ToList();
            if (rows.Count == 0)
                break;
            var at = rows.FindIndex(row => row.Start + row.Length > lead);
            at = at < 0 ? rows.Count - 1 : at;
            var (node, _, length) = rows[at];
            var block = (rows.Count == 1 || length > seen) && node.Children.Any(child => child.IsShown);
            if (!block && length > seen)
                return null;
            starts.AddRange(rows.Where((_, index) => !block || index != at).Select(row => row.Start));
            if (!block)
                break;
            shift += node.LayoutPoint[axis] + node.Position[axis];
            holder = node;
        }
        var next = forward ? starts.Where(start => start >= lead + ThinnestRow - NearEnough).DefaultIfEmpty(float.NaN).Min()
            : starts.Where(start => start <= lead - ThinnestRow + NearEnough).DefaultIfEmpty(float.NaN).Max();
        return float.IsNaN(next) ? null : Math.Abs(next - lead);
    }

    // Where a child begins in its parent, as laid out and then moved.
    private static float StartOf(SceneObject child, int axis) => child.LayoutPoint[axis] + child.Position[axis] + child.Bounds.Min[axis];

    void IDragHandler.OnDragBegin(PointerEvent pointer) => _dragging = true;

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        var move = Owner.ToLocal(pointer.Position - pointer.Delta) - Owner.ToLocal(pointer.Position);
        _draggedInFrame += move;
        MoveTo(_offset + move);
    }

    void IDragHandler.OnDragEnd(PointerEvent pointer) => _dragging = false;

    float IMeasured.MeasureWidth() => LayoutPass.Width(Content) + Padding.Total.X;

    float IMeasured.MeasureHeight(float width) => LayoutPass.Height(Content, ContentWidth(width - Padding.Total.X)) + Padding.Total.Y;

    void IArranger.Arrange(Rect bounds)
    {
        var view = bounds.Shrunk(Padding);
        var width = ContentWidth(view.Width);
        var size = new Vector2(width, Content.Height ?? Math.Max(view.Height, Vertical ? LayoutPass.Height(Content, width) : 0));
        LayoutPass.Place(Content, new(view.Min, size));
        foreach (var child in Owner.ChildArray.Where(child => child != Content && LayoutPass.IsInFlow(child)))
            LayoutPass.PlaceByAnchors(child, bounds);
        var overhang = (size - view.Size) * Axes;
        _maxOffset = Vector2.ConditionalSelect(Vector2.GreaterThan(overhang, new(0.5f)), overhang, Vector2.Zero);
        Content.Position = -Vector2.Min(_offset, _maxOffset);
    }

    protected override void OnHidden() => (_dragging, _velocity) = (false, default);

    protected override void OnLateFrame()
    {
        var seconds = FrameTime.UnscaledDelta;
        if (_dragging && seconds > 0)
            _velocity = Vector2.Lerp(_velocity, _draggedInFrame / seconds, 0.5f);
        else
            _velocity = _velocity.Length() < 10 ? default : _velocity * MathF.Pow(0.5f, seconds / GlideHalfLife);
        _draggedInFrame = default;

        // A press on a gliding list catches it, so that the row under the pointer is still there when the button comes up.
        if (!_dragging && Pointer.IsDown() && Pointer.IsOver(Owner))
            _velocity = default;

        // Even at rest: content that has shrunk pulls the offset back.
        MoveTo(_dragging ? _offset : _offset + _velocity * seconds);
    }

    private float ContentWidth(float viewWidth) => Content.Width ?? Math.Max(viewWidth, Horizontal ? LayoutPass.Width(Content) : 0);

    private void MoveTo(Vector2 offset)
    {
        offset = Vector2.Clamp(offset, Vector2.Zero, MaxOffset);
        if (offset == _offset)
            return;
        _offset = offset;
        Content.Position = -offset;
        Scrolled?.Invoke(offset);
    }
}

/// <summary>A track whose thumb, a child of it, shows and moves a scroll view's offset. It vanishes while everything fits.</summary>
public sealed class ScrollBar(ScrollView view, SceneObject thumb) : Control, IDragHandler
{
    private const float ShortestThumb = 48;
    private float _grip;

    private int Axis => view.Vertical ? 1 : 0;

    private float ThumbShare
    {
        get
        {
            var seen = view.Owner.Size[Axis];
            return Math.Min(1, Math.Max(seen / Math.Max(1, seen + view.MaxOffset[Axis]), ShortestThumb / Math.Max(1, Owner.Size[Axis])));
        }
    }

    void IDragHandler.OnDrag(PointerEvent pointer) => Follow(pointer);

    protected override void OnPress(PointerEvent pointer)
    {
        var along = ShareAt(pointer) - thumb.AnchorMin[Axis];
        _grip = along >= 0 && along <= ThumbShare ? along : ThumbShare / 2;
        Follow(pointer);
    }

    protected override void OnLateFrame()
    {
        var needed = view.MaxOffset[Axis] > 0;
        Owner.Opacity = needed ? 1 : 0;
        Owner.TakesPointer = needed;
        var start = view.Share[Axis] * (1 - ThumbShare);
        thumb.AnchorMin = Vector2.Zero.WithElement(Axis, start);
        thumb.AnchorMax = Vector2.One.WithElement(Axis, start + ThumbShare);
    }

    private float ShareAt(PointerEvent pointer) => (Owner.ToLocal(pointer.Position) - Owner.Bounds.Min)[Axis] / Math.Max(1, Owner.Size[Axis]);

    private void Follow(PointerEvent pointer) =>
        view.Share = view.Share.WithElement(Axis, (ShareAt(pointer) - _grip) / Math.Max(0.001f, 1 - ThumbShare));
}
