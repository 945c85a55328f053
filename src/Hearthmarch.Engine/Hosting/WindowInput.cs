using Raylib_cs;

namespace Hearthmarch.Engine.Hosting;

/// <summary>Carries the window's mouse and keys over to <see cref="Pointer"/> and <see cref="Keyboard"/>.</summary>
internal sealed class WindowInput
{
    private static readonly (MouseButton Physical, PointerButton Button)[] Buttons =
        [(MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right)];

    private readonly List<KeyboardKey> _down = [];
    private readonly QuickClicks _quickClicks = new();
    private Vector2? _position;

    // Where the pointer rested when it came into the window, for as long as the library still gives the place it had before.
    private Vector2? _resting;
    private Vector2 _libraryPlace;
    private bool _wasOnScreen;

    /// <summary>Whether F11, or Alt with Enter, went down in this poll: the window's own keys, which the game never sees.</summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>Reads what came in; the player's pointer and keys only when asked, the window's own events always.</summary>
    public void Poll(bool player = true)
    {
        FullscreenAsked = false;
        _quickClicks.Read();
        Raylib.PollInputEvents();
        if (!player)
            return;
        PollMouse();
        PollKeys();
    }

    private static Key Translate(KeyboardKey key) => key switch
    {
        KeyboardKey.RightShift => Key.Shift,
        KeyboardKey.RightControl or KeyboardKey.LeftSuper or KeyboardKey.RightSuper => Key.Control,
        KeyboardKey.RightAlt => Key.Alt,
        KeyboardKey.KpEnter => Key.Enter,
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (key - KeyboardKey.Kp0),
        _ => (Key)key,
    };

    private static bool IsAlt(KeyboardKey key) => key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;

    /// <summary>Held, these make a key a command that types nothing. The right Alt is left out: on many layouts it types a character.</summary>
    private static bool IsCommand(KeyboardKey key) => key is KeyboardKey.LeftControl or KeyboardKey.RightControl or KeyboardKey.LeftAlt;

    private static bool Types(KeyboardKey key) =>
        key is >= KeyboardKey.Space and <= KeyboardKey.Grave or >= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd or KeyboardKey.KpEqual;

    /// <summary>
    /// Brings the pointer's buttons to where the library has them after its poll. The library tells only each button's state, never
    /// what it went through: a press read ahead whose release came in just before the poll is to the library a press and a release,
    /// of which it tells nothing, and the button would stay down in the game until the next click let it go. A release read ahead, with
    /// a new press come in before the poll, would likewise lose that press. So whatever was read ahead, the button ends where the
    /// library has it, at the last place known; a press or a release that the pointer was already told is not told again.
    /// </summary>
    internal static void FollowButtons(Func<MouseButton, bool> isDown)
    {
        foreach (var (physical, button) in Buttons)
        {
            var down = isDown(physical);
            if (down != Pointer.IsToldDown(button))
                Pointer.QueueButton(button, down);
        }
    }

    private void PollMouse()
    {
        var window = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        var pixel = PointerPixel();
        var isHere = Raylib.IsCursorOnScreen() || Raylib.IsMouseButtonDown(MouseButton.Left) || Pointer.IsDown();
        Vector2? position = isHere ? pixel / window * Screen.Size : null;
        if (position != _position)
            Pointer.QueueMove(_position = position);
        FollowButtons(button => Raylib.IsMouseButtonDown(button));
        // What was handed over before the poll is whole; the library's own figure covers a turn that came in between, or another system.
        var wheel = _quickClicks.TurnedWheel ? Vector2.Zero : Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            Pointer.QueueWheel(wheel);
    }

    /// <summary>
    /// The library learns where the pointer is only when it moves. A window that comes up under a resting pointer, or that another
    /// window uncovers, would have it at its corner: the arrow drawn there, and the control beneath it not pointed at. So where it
    /// rests is asked as it comes in, and stands until the library has a place of its own.
    /// </summary>
    private Vector2 PointerPixel()
    {
        var (onScreen, library) = (Raylib.IsCursorOnScreen(), Raylib.GetMousePosition());
        if (onScreen && !_wasOnScreen && DesktopFrame.PointerPlace() is { } place)
            (_resting, _libraryPlace) = (new Vector2(place.X, place.Y) - Raylib.GetWindowPosition(), library);
        _wasOnScreen = onScreen;
        if (_resting is { } resting && library == _libraryPlace)
            return resting;
        _resting = null;
        return library;
    }

    private void PollKeys()
    {
        Queue<int> typed = [];
        while (Raylib.GetCharPressed() is > 0 and var character)
            typed.Enqueue(character);
        // A quick Alt+Enter can have Alt up again by the time Enter is read: Alt counts if it went down in this poll or the last.
        var altWasDown = _down.Exists(IsAlt);
        var commandHeld = _down.Exists(IsCommand);
        List<KeyboardKey> presses = [];
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var key)
        {
            altWasDown |= IsAlt(key);
            if (key == KeyboardKey.F11 || (key is KeyboardKey.Enter or KeyboardKey.KpEnter && altWasDown))
            {
                FullscreenAsked = true;
                continue;
            }
            presses.Add(key);
            _down.Add(key);
        }
        foreach (var (key, typesHere) in WhoTyped(presses, commandHeld, typed.Count))
        {
            Keyboard.QueuePress(Translate(key));
            if (typesHere && typed.TryDequeue(out var character))
                Keyboard.QueueText(char.ConvertFromUtf32(character));
        }
        // What no press of this poll typed: repeats of a held key, and what the system's input method composed.
        while (typed.TryDequeue(out var character))
            Keyboard.QueueText(char.ConvertFromUtf32(character));
        for (var i = _down.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyPressedRepeat(_down[i]))
                Keyboard.QueuePress(Translate(_down[i]));
            if (Raylib.IsKeyDown(_down[i]))
                continue;
            Keyboard.QueueRelease(Translate(_down[i]));
            _down.RemoveAt(i);
        }
    }

    /// <summary>
    /// The library hands over the characters of a poll apart from its keys. Each goes right after the key that typed it, or a quick
    /// Ctrl+A and "3" would add the 3 to the text before selecting it all, instead of typing it over the selection. A key pressed while
    /// Ctrl or Alt was held types nothing, but a release in the same poll is not known until its end: a key after a Ctrl that may have
    /// been let go types only when there are characters to spare, the last of them first, since the Ctrl went up before them.
    /// </summary>
    internal static IEnumerable<(KeyboardKey Key, bool Types)> WhoTyped(List<KeyboardKey> presses, bool commandHeld, int characters)
    {
        var surely = new bool[presses.Count];
        for (var i = 0; i < presses.Count; i++)
        {
            commandHeld |= IsCommand(presses[i]);
            surely[i] = Types(presses[i]) && !commandHeld;
        }
        var spare = characters - surely.Count(sure => sure);
        var types = new bool[presses.Count];
        for (var i = presses.Count - 1; i >= 0; i--)
        {
            if (surely[i])
                types[i] = true;
            else if (Types(presses[i]) && spare > 0)
                (types[i], spare) = (true, spare - 1);
        }
        return presses.Select((key, i) => (key, types[i]));
    }
}
