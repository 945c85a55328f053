namespace Hearthmarch.Engine.Controls;

public enum ControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>The behaviour of something the player operates. How it looks is up to its builder, through <see cref="Restyle"/>.</summary>
public abstract class Control : Component, IHoverHandler, IPressHandler, IClickHandler
{
    private bool _hovered;
    private bool _pressed;
    private double _shownAt;

    /// <summary>The player has clicked a control: the place for the click sound.</summary>
    public static event Action<Control>? AnyClicked;

    public bool Interactable
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Refresh();
        }
    } = true;

    public ControlState State =>
        !Interactable ? ControlState.Disabled : _pressed ? ControlState.Pressed : _hovered ? ControlState.Hovered : ControlState.Normal;

    /// <summary>
    /// For a control that appears by itself, under a pointer that was busy elsewhere: for so many real seconds after it is shown
    /// it takes no click, so that a click meant for what was there before does not land on it.
    /// </summary>
    public double ClickGuardSeconds { get; set; }

    /// <summary>Its guard time, if any, has run out since it was last shown.</summary>
    public bool IsSettled => FrameTime.RealNow - _shownAt >= ClickGuardSeconds;

    /// <summary>Called when the control is shown and whenever its state, or a toggle's value, may have changed.</summary>
    public Action<ControlState>? Restyle { get; set; }

    /// <summary>Whether a click would set anything going.</summary>
    internal virtual bool IsBound => true;

    public virtual bool Takes(PointerAction action) => action != PointerAction.RightClick;

    /// <summary>Does what a click does, unless the control is disabled.</summary>
    public void Click()
    {
        if (Interactable)
            OnClick();
    }

    void IHoverHandler.OnPointerEnter(PointerEvent pointer) => Track(ref _hovered, true);

    void IHoverHandler.OnPointerLeave(PointerEvent pointer) => Track(ref _hovered, false);

    void IPressHandler.OnPointerPress(PointerEvent pointer)
    {
        Track(ref _pressed, true);
        if (Interactable)
            OnPress(pointer);
    }

    void IPressHandler.OnPointerRelease(PointerEvent pointer) => Track(ref _pressed, false);

    void IClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (!IsSettled)
            return;
        if (Interactable)
            AnyClicked?.Invoke(this);
        Click();
    }

    internal static void Reset() => AnyClicked = null;

    protected virtual void OnClick() { }

    protected virtual void OnPress(PointerEvent pointer) { }

    protected override void OnShown()
    {
        _shownAt = FrameTime.RealNow;
        _pressed = false;
        _hovered = Pointer.IsOver(Owner);
        Refresh();
    }

    /// <summary>Brings the look up to date.</summary>
    protected virtual void Refresh() => Restyle?.Invoke(State);

    private void Track(ref bool flag, bool value)
    {
        flag = value;
        Refresh();
    }
}

public sealed class Button(Action? clicked) : Control
{
    public Button() : this(null) { }

    public Action? Clicked { get; set; } = clicked;

    internal override bool IsBound => Clicked is not null;

    protected override void OnClick() => Clicked?.Invoke();
}
