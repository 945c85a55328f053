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

/// <summary>The window's size or the whole screen, offered as the sizes that fit the screen the window is on.</summary>
public sealed class ResolutionSettingController : Component
{
    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private (ScreenArea Screen, WindowPlacement Window) _shownFor;

    public ResolutionSettingController()
    {
        ResolutionDropdown = DropdownBox([], Choose).Named("Resolution");
        Owner.With(new RowLayout { Gap = Theme.Gap }).Containing(Body(Tr("settings.resolution")).Wide(210), ResolutionDropdown.Grow());
    }

    public Dropdown ResolutionDropdown { get; }
    public List<ResolutionDropdownValue> DropdownValues { get; } = [];
    public ResolutionDropdownValue? SelectedValue { get; private set; }

    /// <summary>
    /// The window sizes smaller than the screen, the screen's own size, the size the window has now when it is none of
    /// those, and the whole screen.
    /// </summary>
    public static List<ResolutionDropdownValue> Offered(ScreenArea screen, WindowPlacement window)
    {
        List<(int Width, int Height)> sizes =
            [.. WindowSizes.Where(size => size.Width <= screen.Width && size.Height <= screen.Height && size != (screen.Width, screen.Height))];
        sizes.Add((screen.Width, screen.Height));
        if (!window.IsFullscreen && !sizes.Contains((window.Bounds.Width, window.Bounds.Height)))
            sizes.Add((window.Bounds.Width, window.Bounds.Height));
        sizes.Sort();
        return
        [
            .. sizes.Select(size => new ResolutionDropdownValue(SizeText(size, screen), ResolutionDropdownValue.Pack(size.Width, size.Height))),
            new(Tr("settings.fullscreen"), ResolutionDropdownValue.Fullscreen),
        ];
    }

    // The list is filled from the screen the window is on, and shows what the window is now.
    public void Init()
    {
        var (screen, window) = _shownFor = Now();
        DropdownValues.Clear();
        DropdownValues.AddRange(Offered(screen, window));
        var current = window.IsFullscreen ? ResolutionDropdownValue.Fullscreen : ResolutionDropdownValue.Pack(window.Bounds.Width, window.Bounds.Height);
        SelectedValue = DropdownValues.Find(value => value.Value == current);
        ResolutionDropdown.SetOptions(DropdownValues.Select(value => value.Text));
        ResolutionDropdown.SetWithoutNotify(SelectedValue is null ? 0 : DropdownValues.IndexOf(SelectedValue));
    }

    /// <summary>Makes the window what a stored choice says: the whole screen, or that size centred on its screen.</summary>
    public static void Apply(WindowHost window, int value)
    {
        if (value == ResolutionDropdownValue.Fullscreen)
        {
            window.IsFullscreen = true;
            return;
        }
        var size = new ResolutionDropdownValue("", value);
        if (size.Width > 0 && size.Height > 0)
            window.Place(WindowPlacement.Centred(WindowHost.CurrentScreen, size.Width, size.Height));
    }

    protected override void OnShown() => Init();

    // A window dragged to another size or screen while the list is shown is shown as it is now.
    protected override void OnFrame()
    {
        if (!ResolutionDropdown.IsOpen && Now() is var now && (now.Screen, now.Window.Bounds.Width, now.Window.Bounds.Height, now.Window.IsFullscreen)
            != (_shownFor.Screen, _shownFor.Window.Bounds.Width, _shownFor.Window.Bounds.Height, _shownFor.Window.IsFullscreen))
            Init();
    }

    private static (ScreenArea Screen, WindowPlacement Window) Now()
    {
        if (Host.Current is WindowHost host)
            return (WindowHost.CurrentScreen, host.Placement);
        var size = Screen.PixelSize;
        return (new(0, 0, (int)size.X, (int)size.Y), new(new(0, 0, (int)size.X, (int)size.Y)));
    }

    private static string SizeText((int Width, int Height) size, ScreenArea screen) => size == (screen.Width, screen.Height)
        ? Tr("settings.screen_size", size.Width, size.Height)
        : string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}");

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
