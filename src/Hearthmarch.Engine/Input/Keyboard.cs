namespace Hearthmarch.Engine.Input;

/// <summary>Keys that print a character have its code.</summary>
public enum Key
{
    None,
    Space = ' ',
    Digit0 = '0', Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    A = 'A', B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Backquote = '`',
    Escape = 256, Enter, Tab, Backspace, Insert, Delete, Right, Left, Down, Up, PageUp, PageDown, Home, End,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Shift = 340, Control, Alt,
}

/// <summary>Takes all keys and typed text while it has the focus.</summary>
public interface IKeyboardFocus
{
    void OnKey(Key key);

    void OnText(string text);

    void OnFocusLost();
}

/// <summary>The keys, for polling. While something has the focus, it gets the presses and nothing else sees them.</summary>
public static class Keyboard
{
    private static readonly Queue<Action> Pending = [];
    private static readonly HashSet<Key> Down = [];
    private static readonly List<Key> Pressed = [];
    private static readonly List<Key> Released = [];

    public static IKeyboardFocus? Focus
    {
        get;
        set
        {
            var previous = field;
            field = value;
            if (previous is not null && previous != value)
                EngineDiagnostics.Guard(previous, previous.OnFocusLost);
        }
    }

    /// <summary>The keys that went down in this frame.</summary>
    public static IReadOnlyList<Key> PressedKeys => Pressed;

    public static bool IsDown(Key key) => Down.Contains(key);

    public static bool WasPressed(Key key) => Pressed.Contains(key);

    public static bool WasReleased(Key key) => Released.Contains(key);

    /// <summary>A key that is already down is repeating.</summary>
    internal static void QueuePress(Key key) => Pending.Enqueue(() =>
    {
        var isNew = Down.Add(key);
        if (Focus is { } focus)
            EngineDiagnostics.Guard(focus, focus.OnKey, key);
        else if (isNew)
            Pressed.Add(key);
    });

    internal static void QueueRelease(Key key) => Pending.Enqueue(() =>
    {
        if (Down.Remove(key) && Focus is null)
            Released.Add(key);
    });

    internal static void QueueText(string text) => Pending.Enqueue(() =>
    {
        if (Focus is { } focus)
            EngineDiagnostics.Guard(focus, focus.OnText, text);
    });

    internal static void Dispatch()
    {
        Pressed.Clear();
        Released.Clear();
        while (Pending.TryDequeue(out var happening))
            happening();
    }

    internal static void Reset()
    {
        Focus = null;
        Pending.Clear();
        Down.Clear();
        Pressed.Clear();
        Released.Clear();
    }
}
