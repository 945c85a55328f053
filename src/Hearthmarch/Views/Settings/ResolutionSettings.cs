namespace Hearthmarch.Views;

/// <summary>
/// A choice of the resolution list: a window size, or the whole screen. <see cref="Value"/> is what is stored: the width
/// times 65536 plus the height, or <see cref="Fullscreen"/>.
/// </summary>
public sealed record ResolutionDropdownValue(string Text, int Value)
{
    public const int Fullscreen = 0;

    public int Width => Value >> 16;
    public int Height => Value & 0xFFFF;

    public static int Pack(int width, int height) => (width << 16) | height;
}

/// <summary>The window's size or the whole screen, offered as the sizes whose window fits the screen it is on, frame and all.</summary>
// The game plays in a window of the desktop, so the resolution list sets its size rather than stand there doing nothing.
public sealed class ResolutionSettingController : Component
{
    // The sizes the settings have always named (R800X450 to R1600X900), each written out as its width and height.
    private static readonly (int Width, int Height)[] WindowSizes = [(800, 450), (1280, 720), (1366, 768), (1600, 900)];

    private (ScreenArea Room, WindowPlacement Window) _shownFor;

    public ResolutionSettingController()
    {
        ResolutionDropdown = DropdownBox([], Choose).Named("Resolution");
        Owner.With(new RowLayout { Gap = Theme.Gap }).Containing(Body(Tr("settings.resolution")).Wide(210), ResolutionDropdown.Grow());
    }

    public Dropdown ResolutionDropdown { get; }
    public List<ResolutionDropdownValue> DropdownValues { get; } = [];
    public ResolutionDropdownValue? SelectedValue { get; private set; }

    /// <summary>
    /// The window sizes that the room holds, the room being what the desktop's panels leave of the screen less the window's frame;
    /// the size the window has now when it is none of those; and the whole screen. A size chosen from it never puts the frame off the screen.
    /// </summary>
    public static List<ResolutionDropdownValue> Offered(ScreenArea room, WindowPlacement window)
    {
        List<(int Width, int Height)> sizes = [.. WindowSizes.Where(size => size.Width <= room.Width && size.Height <= room.Height)];
        // A size the player dragged the window to is shown as it is, so that the list never claims another.
        if (!window.IsFullscreen && !sizes.Contains((window.Bounds.Width, window.Bounds.Height)))
            sizes.Add((window.Bounds.Width, window.Bounds.Height));
        sizes.Sort();
        return
        [
            .. sizes.Select(size => new ResolutionDropdownValue(
                string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}"), ResolutionDropdownValue.Pack(size.Width, size.Height))),
            new(Tr("settings.fullscreen"), ResolutionDropdownValue.Fullscreen),
        ];
    }

    // The list is filled from the screen the window is on, and shows what the window is now.
    public void Init()
    {
        var (room, window) = _shownFor = Now();
        DropdownValues.Clear();
        DropdownValues.AddRange(Offered(room, window));
        SelectedValue = Current(DropdownValues, window);
        ResolutionDropdown.SetOptions(DropdownValues.Select(value => value.Text));
        ResolutionDropdown.SetWithoutNotify(SelectedValue is null ? 0 : DropdownValues.IndexOf(SelectedValue));
    }

    /// <summary>The choice that names the window as it is now, if the list holds one.</summary>
    public static ResolutionDropdownValue? Current(List<ResolutionDropdownValue> offered, WindowPlacement window)
    {
        var current = window.IsFullscreen ? ResolutionDropdownValue.Fullscreen : ResolutionDropdownValue.Pack(window.Bounds.Width, window.Bounds.Height);
        return offered.Find(value => value.Value == current);
    }

    /// <summary>Makes the window what a stored choice says: the whole screen, or that size centred in its screen's room, frame and all.</summary>
    public static void Apply(WindowHost window, int value)
    {
        if (value == ResolutionDropdownValue.Fullscreen)
        {
            window.IsFullscreen = true;
            return;
        }
        var size = new ResolutionDropdownValue("", value);
        if (size.Width > 0 && size.Height > 0)
            window.Place(WindowPlacement.Centred(window.CurrentRoom, size.Width, size.Height));
    }

    protected override void OnShown() => Init();

    // A window dragged to another size or screen while the list is shown is shown as it is now. An open list closes then: its
    // rows name the window as it was, and a pick of the size it showed as chosen would change nothing.
    protected override void OnFrame()
    {
        if (Now() is var now && (now.Room, now.Window.Bounds.Width, now.Window.Bounds.Height, now.Window.IsFullscreen)
            != (_shownFor.Room, _shownFor.Window.Bounds.Width, _shownFor.Window.Bounds.Height, _shownFor.Window.IsFullscreen))
            Init();
    }

    /// <summary>
    /// The window as the list names it: a maximised window keeps the size it goes back to, but the list tells the size it
    /// has now, as it does for a window dragged to a size of its own.
    /// </summary>
    public static WindowPlacement AsSeen(WindowPlacement window, Vector2 pixels) =>
        window.IsMaximised && !window.IsFullscreen && pixels.X >= 1 && pixels.Y >= 1
            ? window with { Bounds = window.Bounds with { Width = (int)pixels.X, Height = (int)pixels.Y } }
            : window;

    private static (ScreenArea Room, WindowPlacement Window) Now()
    {
        if (Host.Current is WindowHost host)
            return (host.CurrentRoom, AsSeen(host.Placement, Screen.PixelSize));
        var size = Screen.PixelSize;
        return (new(0, 0, (int)size.X, (int)size.Y), new(new(0, 0, (int)size.X, (int)size.Y)));
    }

    // A choice is kept on the device and the window takes it at once.
    private void Choose(int index)
    {
        SelectedValue = DropdownValues[index];
        StoredSettings.Set(StoredSettingKeys.Resolution, SelectedValue.Value);
        StoredSettings.Flush();
        if (Host.Current is WindowHost window)
            Apply(window, SelectedValue.Value);
    }
}
