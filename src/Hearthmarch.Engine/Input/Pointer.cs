namespace Hearthmarch.Engine.Input;

/// <summary>The mouse: its state for polling, and the delivery of its actions to the handlers under it.</summary>
public static class Pointer
{
    public const float HoldSeconds = 0.5f;
    private const float DragThreshold = 14;

    // What lies under a resting pointer seldom changes, so it is not looked up in every frame.
    private const int FramesBetweenLooks = 4;

    private static readonly Vector2 Away = new(-10_000);
    private static readonly Queue<Action> Pending = [];
    private static readonly List<SceneObject> HoverChain = [];
    private static readonly Gesture[] Gestures = [new(PointerButton.Left), new(PointerButton.Right)];

    // Where each button stands once everything queued has been dispatched.
    private static readonly bool[] Told = new bool[Gestures.Length];

    /// <summary>In screen units.</summary>
    public static Vector2 Position { get; private set; } = Away;

    /// <summary>The notches that the wheel turned in this frame; up is positive.</summary>
    public static float Wheel { get; private set; }

    /// <summary>The topmost object under the pointer.</summary>
    public static SceneObject? Hovered { get; private set; }

    public static bool IsOverInterface { get; private set; }

    /// <summary>Whether the pointer has neither moved nor been pressed since the last <see cref="MarkRest"/>.</summary>
    public static bool IsResting { get; private set; }

    /// <summary>From now until the pointer moves or a button goes down, <see cref="IsResting"/> holds.</summary>
    public static void MarkRest() => IsResting = true;

    public static bool IsDown(PointerButton button = PointerButton.Left) => Gestures[(int)button].IsDown;

    /// <summary>Whether the button is down once the presses and releases queued for the next frame have been dispatched.</summary>
    internal static bool IsToldDown(PointerButton button) => Told[(int)button];

    public static bool WasPressed(PointerButton button = PointerButton.Left) => Gestures[(int)button].PressFrame == FrameTime.Frame;

    public static bool WasReleased(PointerButton button = PointerButton.Left) => Gestures[(int)button].ReleaseFrame == FrameTime.Frame;

    public static bool IsOver(SceneObject node) => Hovered?.IsWithin(node) == true;

    /// <summary>What the pointer would hit at that point: the interface first, then the world.</summary>
    public static SceneObject? ObjectAt(Vector2 screenPoint)
    {
        Canvas.LayOutAll();
        return HitTest.InInterface(screenPoint) ?? HitTest.InWorld(screenPoint);
    }

    /// <summary>What the pointer would hit of the interface at that point, leaving the world out.</summary>
    public static SceneObject? InterfaceAt(Vector2 screenPoint)
    {
        Canvas.LayOutAll();
        return HitTest.InInterface(screenPoint);
    }

    /// <summary>Leaves and enters what the pointer rests on, for when that now shows something else.</summary>
    public static void Reenter()
    {
        Hover(null);
        if (Position != Away)
            Look();
    }

    internal static void QueueMove(Vector2? position) => Pending.Enqueue(() =>
    {
        var delta = (position ?? Position) - Position;
        if (position != Position)
            IsResting = false;
        Position = position ?? Away;
        Look();
        if (position is not null)
            Gestures[(int)PointerButton.Left].Move(delta);
    });

    internal static void QueueButton(PointerButton button, bool down)
    {
        Told[(int)button] = down;
        Pending.Enqueue(() =>
        {
            if (down)
                IsResting = false;
            Look();
            Gestures[(int)button].Set(down);
        });
    }

    internal static void QueueWheel(Vector2 notches) => Pending.Enqueue(() =>
    {
        Wheel += notches.Y;
        Look();
        var target = Receiver<IWheelHandler>(Hovered, PointerAction.Wheel);
        Deliver<IWheelHandler>(target, PointerAction.Wheel, handler => handler.OnWheel(new(Position, Delta: notches)));
    });

    internal static void Dispatch()
    {
        Wheel = 0;
        while (Pending.TryDequeue(out var happening))
            happening();
        if (Hovered is { IsShown: false } || (FrameTime.Frame % FramesBetweenLooks == 0 && Position != Away))
            Look();
        Gestures[(int)PointerButton.Left].CheckHold();
    }

    /// <summary>The nearest object, from <paramref name="hit"/> upwards, that takes the action.</summary>
    internal static SceneObject? Receiver<T>(SceneObject? hit, PointerAction action) where T : IPointerHandler
    {
        while (hit is not null && !Handlers<T>(hit, action).Any())
            hit = hit.Parent;
        return hit;
    }

    internal static IEnumerable<T> Handlers<T>(SceneObject node, PointerAction action) where T : IPointerHandler => node.HasPointerHandler
        ? node.ComponentArray.Where(component => component is { Enabled: true, IsDestroyed: false })
            .OfType<T>().Where(handler => handler.Takes(action))
        : [];

    internal static void Reset()
    {
        Pending.Clear();
        HoverChain.Clear();
        Gestures[0] = new(PointerButton.Left);
        Gestures[1] = new(PointerButton.Right);
        Array.Clear(Told);
        (Position, Wheel, Hovered, IsOverInterface, IsResting) = (Away, 0, null, false, false);
    }

    private static void Deliver<T>(SceneObject? target, PointerAction action, Action<T> call) where T : IPointerHandler
    {
        if (target is null)
            return;
        foreach (var handler in Handlers<T>(target, action).ToList())
            EngineDiagnostics.Guard(handler, call, handler);
    }

    private static void Look()
    {
        Canvas.LayOutAll();
        var hit = HitTest.InInterface(Position);
        IsOverInterface = hit is not null;
        hit ??= HitTest.InWorld(Position);
        if (hit != Hovered)
            Hover(hit);
    }

    private static void Hover(SceneObject? hit)
    {
        Hovered = hit;
        List<SceneObject> before = [.. HoverChain];
        HoverChain.Clear();
        for (var node = hit; node is not null; node = node.Parent)
            HoverChain.Add(node);

        // An object that was hidden under the pointer still hears that it left, so that it can take its tooltip away.
        foreach (var left in before.Except(HoverChain))
            Deliver<IHoverHandler>(left, PointerAction.Hover, handler => handler.OnPointerLeave(new(Position)));
        foreach (var entered in HoverChain.Except(before).Reverse())
            Deliver<IHoverHandler>(entered, PointerAction.Hover, handler => handler.OnPointerEnter(new(Position)));
    }

    /// <summary>
    /// Where an object hangs: the names and the positions among their living siblings of it and its ancestors. Another object is
    /// in its place when it has the same names and positions up to an ancestor that both share, and every object of the old line
    /// below that ancestor is gone or hidden.
    /// </summary>
    private sealed class Place
    {
        private readonly List<(SceneObject Node, string Name, int Index)> _line = [];

        public Place(SceneObject node)
        {
            for (var step = node; step is not null; step = step.Parent)
                _line.Add((step, step.Name, LivingIndex(step)));
        }

        public bool IsTakenBy(SceneObject other)
        {
            var step = other;
            foreach (var (node, name, index) in _line)
            {
                if (step is null)
                    return false;
                if (step == node)
                    return step != other;
                if (node.IsShown || step.Name != name || LivingIndex(step) != index)
                    return false;
                step = step.Parent;
            }
            return false;
        }

        private static int LivingIndex(SceneObject node)
        {
            if (node.Parent is not { } parent)
                return 0;
            var index = 0;
            foreach (var sibling in parent.ChildArray)
            {
                if (sibling == node)
                    return index;
                if (!sibling.IsDestroyed)
                    index++;
            }
            return -1;
        }
    }

    /// <summary>One button from its press to its release.</summary>
    private sealed class Gesture(PointerButton button)
    {
        private SceneObject? _pressed;
        private SceneObject? _clickable;
        private Place? _clickablePlace;
        private object?[] _pressedEntries = [];
        private SceneObject? _holdable;
        private SceneObject? _draggable;
        private Vector2 _start;
        private double _startTime;
        private bool _dragging;

        public bool IsDown { get; private set; }
        public int PressFrame { get; private set; } = -1;
        public int ReleaseFrame { get; private set; } = -1;

        private PointerEvent Here => new(Position, button);
        private PointerAction ClickAction => button == PointerButton.Left ? PointerAction.Click : PointerAction.RightClick;

        public void Set(bool down)
        {
            if (down == IsDown)
                return;
            IsDown = down;
            if (down)
                Press();
            else
                Release();
        }

        public void Move(Vector2 delta)
        {
            if (!IsDown || _draggable is not { IsShown: true })
                return;
            if (!_dragging)
            {
                if (Vector2.Distance(Position, _start) < DragThreshold)
                    return;
                (_dragging, _clickable, _holdable, delta) = (true, null, null, Position - _start);
                if (_pressed != _draggable)
                    LetGo();
                Deliver<IDragHandler>(_draggable, PointerAction.Drag, handler => handler.OnDragBegin(new(_start)));
            }
            var moved = Here with { Delta = delta };
            Deliver<IDragHandler>(_draggable, PointerAction.Drag, handler => handler.OnDrag(moved));
        }

        public void CheckHold()
        {
            if (!IsDown || _holdable is null || FrameTime.RealNow - _startTime < HoldSeconds)
                return;
            var held = _holdable;
            _holdable = null;
            if (!IsOver(held))
                return;
            _clickable = null;
            Deliver<IHoldHandler>(held, PointerAction.Hold, handler => handler.OnPointerHold(Here));
        }

        private void Press()
        {
            (PressFrame, _start, _startTime, _dragging) = (FrameTime.Frame, Position, FrameTime.RealNow, false);
            _clickable = Receiver<IClickHandler>(Hovered, ClickAction);
            // A list filled anew earlier in this frame (a day passes, an offer runs out) has put a row under the pointer that was
            // never drawn: the player pressed on the row that was there before, and the new one does not take the click.
            if (_clickable is not null && _clickable.ShownFrame == FrameTime.Frame)
                _clickable = null;
            _clickablePlace = _clickable is null ? null : new(_clickable);
            _pressedEntries = _clickable is null ? [] : EntriesOf(_clickable);
            if (button != PointerButton.Left)
                return;
            if (Keyboard.Focus is Component focused && !IsOver(focused.Owner))
                Keyboard.Focus = null;
            _holdable = Receiver<IHoldHandler>(Hovered, PointerAction.Hold);
            _draggable = Receiver<IDragHandler>(Hovered, PointerAction.Drag);
            _pressed = Receiver<IPressHandler>(Hovered, PointerAction.Press);
            Deliver<IPressHandler>(_pressed, PointerAction.Press, handler => handler.OnPointerPress(Here));
        }

        private void Release()
        {
            ReleaseFrame = FrameTime.Frame;
            LetGo();
            if (_dragging)
                Deliver<IDragHandler>(_draggable, PointerAction.Drag, handler => handler.OnDragEnd(Here));
            else if (Clicked() is { } clicked)
                Deliver<IClickHandler>(clicked, ClickAction, handler => handler.OnPointerClick(Here));
            _clickable = _holdable = _draggable = null;
            _clickablePlace = null;
            _pressedEntries = [];
        }

        // A list that is filled anew while the button is down (a day passes, an offer runs out) puts a new row where the
        // pressed one was; the player pressed and let go on what looks like one row, so the new one takes the click, as long as
        // it shows what was pressed. A row that shows another entry by then was never pressed, and takes nothing.
        private SceneObject? Clicked()
        {
            if (_clickable is null)
                return null;
            var clicked = _clickable.IsShown
                ? IsOver(_clickable) ? _clickable : null
                : Receiver<IClickHandler>(Hovered, ClickAction) is { } under && _clickablePlace!.IsTakenBy(under) ? under : null;
            return clicked is not null && EntriesOf(clicked).SequenceEqual(_pressedEntries) ? clicked : null;
        }

        /// <summary>What the rows that hold the object show, from the nearest outwards.</summary>
        private static object?[] EntriesOf(SceneObject node)
        {
            List<object?> entries = [];
            for (var step = node; step is not null; step = step.Parent)
            {
                foreach (var component in step.ComponentArray)
                {
                    if (component is IListRow row)
                        entries.Add(row.Entry);
                }
            }
            return [.. entries];
        }

        private void LetGo()
        {
            Deliver<IPressHandler>(_pressed, PointerAction.Press, handler => handler.OnPointerRelease(Here));
            _pressed = null;
        }
    }
}
