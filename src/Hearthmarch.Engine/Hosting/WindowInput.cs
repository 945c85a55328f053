using Raylib_cs;

namespace Hearthmarch.Engine.Hosting;

/// <summary>Carries the window's mouse and keys over to <see cref="Pointer"/> and <see cref="Keyboard"/>.</summary>
internal sealed class WindowInput
{
    private readonly List<KeyboardKey> _down = [];
    private readonly QuickClicks _quickClicks = new();
    private Vector2? _position;

    /// <summary>Whether F11, or Alt with Enter, went down in this poll: the window's own keys, which the game never sees.</summary>
    public bool FullscreenAsked { get; private set; }

    public void Poll()
    {
        FullscreenAsked = false;
        _quickClicks.Read();
        Raylib.PollInputEvents();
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

    private static void PollButton(MouseButton physical, PointerButton button)
    {
        if (Raylib.IsMouseButtonPressed(physical))
            Pointer.QueueButton(button, down: true);
        if (Raylib.IsMouseButtonReleased(physical))
            Pointer.QueueButton(button, down: false);
    }

    private void PollMouse()
    {
        var window = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        var isHere = Raylib.IsCursorOnScreen() || Raylib.IsMouseButtonDown(MouseButton.Left) || Pointer.IsDown();
        Vector2? position = isHere ? Raylib.GetMousePosition() / window * Screen.Size : null;
        if (position != _position)
            Pointer.QueueMove(_position = position);
        PollButton(MouseButton.Left, PointerButton.Left);
        PollButton(MouseButton.Right, PointerButton.Right);
        // What was handed over before the poll is whole; the library's own figure covers a turn that came in between, or another system.
        var wheel = _quickClicks.TurnedWheel ? Vector2.Zero : Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            Pointer.QueueWheel(wheel);
    }

    private void PollKeys()
    {
        while (Raylib.GetCharPressed() is > 0 and var character)
            Keyboard.QueueText(char.ConvertFromUtf32(character));
        // A quick Alt+Enter can have Alt up again by the time Enter is read: Alt counts if it went down in this poll or the last.
        var altWasDown = _down.Exists(IsAlt);
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var key)
        {
            altWasDown |= IsAlt(key);
            if (key == KeyboardKey.F11 || (key is KeyboardKey.Enter or KeyboardKey.KpEnter && altWasDown))
            {
                FullscreenAsked = true;
                continue;
            }
            Keyboard.QueuePress(Translate(key));
            _down.Add(key);
        }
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
}
