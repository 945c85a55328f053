namespace Hearthmarch.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
}

public enum PointerAction
{
    Hover,
    Press,
    Click,
    RightClick,
    Hold,
    Drag,
    Wheel,
}

/// <summary>Positions are in screen units. <see cref="Delta"/> is the move of a drag, or the notches of the wheel (up is positive).</summary>
public readonly record struct PointerEvent(Vector2 Position, PointerButton Button = PointerButton.Left, Vector2 Delta = default);

/// <summary>
/// Makes the object's rectangle (or <see cref="HitShape"/>) a target of the pointer. An action goes to the nearest object,
/// from the one hit upwards, that has a handler for it; hovering goes to all of them.
/// </summary>
public interface IPointerHandler
{
    /// <summary>False lets the action go on to the parent.</summary>
    bool Takes(PointerAction action) => true;
}

public interface IHoverHandler : IPointerHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerLeave(PointerEvent pointer);
}

/// <summary>The left button. The release comes wherever the pointer is by then.</summary>
public interface IPressHandler : IPointerHandler
{
    void OnPointerPress(PointerEvent pointer);

    void OnPointerRelease(PointerEvent pointer) { }
}

/// <summary>Either button, pressed and released over the object with no drag or hold between.</summary>
public interface IClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>
/// A row of a list that the game may fill anew while a button is held over it. A click goes only to the entry that was pressed:
/// a row that shows another entry by the time the button is let go, or a new row that shows another one in the pressed row's place,
/// takes none. Where rows lie within rows, every one of them must still show its entry.
/// </summary>
public interface IListRow
{
    /// <summary>What the row shows, or null for nothing. Rows whose entries are equal show the same one.</summary>
    object? Entry { get; }
}

public interface IHoldHandler : IPointerHandler
{
    void OnPointerHold(PointerEvent pointer);
}

public interface IDragHandler : IPointerHandler
{
    void OnDragBegin(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer) { }
}

public interface IWheelHandler : IPointerHandler
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>The pointer's actions as callbacks, for an object that needs no component of its own for them.</summary>
public sealed class PointerEvents : Component, IHoverHandler, IPressHandler, IClickHandler, IHoldHandler, IDragHandler, IWheelHandler
{
    public Action? Pressed { get; set; }
    public Action? Released { get; set; }
    public Action? Clicked { get; set; }
    public Action? RightClicked { get; set; }
    public Action? Held { get; set; }
    public Action<PointerEvent>? Dragged { get; set; }
    public Action<PointerEvent>? Wheeled { get; set; }

    bool IPointerHandler.Takes(PointerAction action) => action switch
    {
        PointerAction.Press => (Pressed ?? Released) is not null,
        PointerAction.Click => Clicked is not null,
        PointerAction.RightClick => RightClicked is not null,
        PointerAction.Hold => Held is not null,
        PointerAction.Drag => Dragged is not null,
        PointerAction.Wheel => Wheeled is not null,
        _ => true,
    };

    // A thing that takes the pointer's actions is one that the pointer is over, for what asks where it points; the coming and going
    // of the pointer are heard by HoverEvents, which waits for a resting pointer to move.
    void IHoverHandler.OnPointerEnter(PointerEvent pointer)
    {
    }

    void IHoverHandler.OnPointerLeave(PointerEvent pointer)
    {
    }

    void IPressHandler.OnPointerPress(PointerEvent pointer) => Pressed?.Invoke();

    void IPressHandler.OnPointerRelease(PointerEvent pointer) => Released?.Invoke();

    void IClickHandler.OnPointerClick(PointerEvent pointer) => (pointer.Button == PointerButton.Left ? Clicked : RightClicked)?.Invoke();

    void IHoldHandler.OnPointerHold(PointerEvent pointer) => Held?.Invoke();

    void IDragHandler.OnDrag(PointerEvent pointer) => Dragged?.Invoke(pointer);

    void IWheelHandler.OnWheel(PointerEvent pointer) => Wheeled?.Invoke(pointer);
}

/// <summary>
/// The pointer's coming over an object and its going, as callbacks. Under a window that came up beneath a resting pointer the
/// coming is heard once the pointer moves; the going only after a coming.
/// </summary>
public sealed class HoverEvents : Component, IHoverHandler
{
    private RestingPointerWait _rest;
    private bool _isIn;

    public Action? Entered { get; set; }
    public Action? Left { get; set; }

    void IHoverHandler.OnPointerEnter(PointerEvent pointer)
    {
        if (!_rest.Holds())
            Enter();
    }

    void IHoverHandler.OnPointerLeave(PointerEvent pointer)
    {
        _rest.Forget();
        if (!_isIn)
            return;
        _isIn = false;
        Left?.Invoke();
    }

    protected override void OnLateFrame()
    {
        if (_rest.MovedOver(Owner))
            Enter();
    }

    private void Enter()
    {
        _isIn = true;
        Entered?.Invoke();
    }
}
