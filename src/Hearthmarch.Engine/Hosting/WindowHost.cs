using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// The resizable desktop window. Skia draws straight into its OpenGL frame buffer. F11, or Alt with Enter, makes it fill its
/// screen and back; where it stands is told through <see cref="PlacementChanged"/> once it has stopped moving.
/// </summary>
public sealed class WindowHost : Host
{
    private const uint Rgba8 = 0x8058;
    private const int StencilBits = 8;
    private const int IconPixels = 128;
    private const float CursorUnits = 48;
    private const int FramesToSettle = 10;
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan FrameAskInterval = TimeSpan.FromSeconds(0.25);

    // A window that is not in focus is drawn this often; the frames between still run, so the game's time goes on as before.
    private static readonly TimeSpan BackgroundDrawInterval = TimeSpan.FromSeconds(0.25);

    private readonly GRContext _graphics;

    // Set after each frame held back, which no swap waits for (see Renderer.OpenGlBusy).
    private readonly DrawingFence? _heldFence;
    private readonly WindowInput _input;
    private readonly Stopwatch _clock = new();
    private readonly bool _isPaced;
    private readonly OwnDrawing? _own;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;
    private SceneObject? _cursor;
    private TimeSpan _lastFrame;
    private TimeSpan? _lastDrawn;
    private bool _focused = true;
    private bool _minimised;
    private bool _shown;
    private bool _fullscreenWhenShown;
    private bool _maximisedUnderneath;
    private ScreenArea _normal;
    private WindowPlacement _told;
    private TimeSpan? _movedAt;
    private int _unsettledFrames;
    private bool _frameKnown;
    private static WindowEdges _drawnFrame;
    private TimeSpan? _frameAskedAt;
    private (int Width, int Height)? _drawnWindowSize;
    private bool _toldTooLarge;
    private ScreenArea? _oversized;
    private (int Width, int Height, int X, int Y, int Screens)? _screensLookedAt;
    private bool _fitsNoScreen;
    private (ScreenArea Asked, TimeSpan At, int Tries)? _placed;

    /// <summary>Opens at the given size, or the largest of that shape that fits. An unpaced window runs flat out, for benchmarks.</summary>
    public WindowHost(string title, int width = 1280, int height = 720, bool paced = true) : base(RequireDisplay(new(width, height)))
    {
        _isPaced = paced;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Hidden until the first frame, so that a remembered place is taken before the player sees the window anywhere else.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow | (paced ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, title);
        DisplayCheck.WindowOpened();
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException("The window could not be opened: the game needs a display with OpenGL 3.3.");
        DisplayFaults.Install();
        Raylib.SetExitKey(KeyboardKey.Null);
        (LeastWidth, LeastHeight) = (width / 2, height / 2);
        Raylib.SetWindowMinSize(LeastWidth, LeastHeight);
        FitToMonitor(new(width, height));
        var corner = Raylib.GetWindowPosition();
        _normal = new((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _told = Placement;

        _own = DrawsOwnWay ? OwnDrawing.Make(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) : null;
        if (GRContext.CreateGl(GRGlInterface.Create()) is not { } graphics)
        {
            _own?.Dispose();
            throw new NoDisplayException("The graphics driver cannot draw the game.");
        }
        _graphics = graphics;
        _graphics.SetResourceCacheLimit(RasterCache.Budget * 2);
        RasterCache.Clear();
        RasterCache.Textures = _graphics;
        Renderer.KeepsFrames = true;
        _heldFence = DrawingFence.Make();
        Renderer.OpenGlBusy = _heldFence is { } fence ? () => fence.Busy : null;
        // Where the configuration says a swap keeps the back buffer, and it does, the frame is kept there and not beside it.
        Renderer.KeepsFrameInPlace = _own is { SwapCopies: true } own
            && KeepsBackBuffer(_graphics, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), own.Swap);
        _own?.Pace(paced);
        RasterCache.StandsInAfterRescale = RasterCache.HoldsBackFrames = true;
        _input = new();
        AudioDevice.Open();
    }

    /// <summary>The bytes held by the graphics driver's cache: the sprites' pixels as textures, glyphs, and the layers of drawing.</summary>
    public long GraphicsCacheBytes
    {
        get
        {
            _graphics.GetResourceCacheUsage(out _, out var bytes);
            return bytes;
        }
    }

    /// <summary>The bytes of the sprites' pixels kept at the sizes they were last shown.</summary>
    public static long SpritePixelBytes => RasterCache.Bytes;

    public int LeastWidth { get; }
    public int LeastHeight { get; }

    /// <summary>
    /// Called when the connection to the display is lost, after the components have been told that the program quits and before
    /// it ends, there and then: the last chance to finish writing what must be kept.
    /// </summary>
    public Action? DisplayLost { get; set; }

    /// <summary>Whether the display has said that the window is gone, destroyed by another program.</summary>
    public static bool WindowLost => DisplayFaults.WindowLost;

    /// <summary>Told where the window stands once it has held still for a moment, or has been made to fill its screen or not, and on closing.</summary>
    public Action<WindowPlacement>? PlacementChanged { get; set; }

    /// <summary>
    /// The screen taken for the window's where the system names none: one of a common size, which is a fact of screens and not the
    /// canvas's design size, though the two agree.
    /// </summary>
    private static readonly ScreenArea UnnamedScreen = new(0, 0, 1920, 1080);

    /// <summary>
    /// The screens of the desktop as they are now; the first is the main one. Each screen's place and size is a round trip to the
    /// display, which answers only once it has done what it was sent before, the last frame's pixels among them.
    /// </summary>
    public static IReadOnlyList<ScreenArea> Screens
    {
        get
        {
            ScreensAsked++;
            return
            [
                .. Enumerable.Range(0, Raylib.GetMonitorCount()).Select(monitor =>
                {
                    var corner = Raylib.GetMonitorPosition(monitor);
                    return new ScreenArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                }),
            ];
        }
    }

    /// <summary>How many times the display has been asked for its screens.</summary>
    internal static long ScreensAsked { get; private set; }

    /// <summary>
    /// The part of each screen, in the order of <see cref="Screens"/>, where the window's drawing area can stand with its frame whole
    /// on the screen and clear of the desktop's panels.
    /// </summary>
    public IReadOnlyList<ScreenArea> Rooms
    {
        get
        {
            var (work, frame) = (DesktopFrame.WorkArea(), Frame);
            return [.. Screens.Select(screen => frame.Inside(work is { } desktop ? screen.Within(desktop) ?? screen : screen))];
        }
    }

    /// <summary>The room of the screen that the window stands on, as <see cref="Rooms"/> has it.</summary>
    public ScreenArea CurrentRoom
    {
        get
        {
            var rooms = Rooms;
            var monitor = Raylib.GetCurrentMonitor();
            return monitor >= 0 && monitor < rooms.Count ? rooms[monitor] : rooms.FirstOrDefault(UnnamedScreen);
        }
    }

    /// <summary>
    /// The frame that the window manager draws around the window; none before it has drawn one. A window that fills the screen has
    /// none, so the last one drawn stands for the frame it has again once it leaves the full screen.
    /// </summary>
    public static WindowEdges Frame
    {
        get
        {
            if (OperatingSystem.IsLinux() && Raylib.IsWindowReady() && DesktopFrame.OwnFrame() is var drawn && drawn != default)
                _drawnFrame = drawn;
            return _drawnFrame;
        }
    }

    /// <summary>The screen that the window stands on.</summary>
    public static ScreenArea CurrentScreen
    {
        get
        {
            var screens = Screens;
            var monitor = Raylib.GetCurrentMonitor();
            return monitor >= 0 && monitor < screens.Count ? screens[monitor] : screens.FirstOrDefault(UnnamedScreen);
        }
    }

    /// <summary>Where the window stands now. A maximised or full-screen window gives the place it goes back to.</summary>
    public WindowPlacement Placement => IsFullscreen ? new(_normal, _maximisedUnderneath, true) : new(_normal, Raylib.IsWindowMaximized());

    /// <summary>Whether the window fills its screen, without a frame, at the screen's own resolution.</summary>
    public bool IsFullscreen
    {
        get => _shown ? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) : _fullscreenWhenShown;
        set
        {
            if (!_shown)
                _fullscreenWhenShown = value;
            else if (value != IsFullscreen)
                ToggleFullscreen(Raylib.IsWindowMaximized());
            TellPlacement();
        }
    }

    /// <summary>
    /// Puts the window where it stood, moved and shrunk onto the screens there are now, so that it never opens off them or
    /// larger than the one it is on.
    /// </summary>
    public void Place(WindowPlacement placement)
    {
        var fitted = placement.FitTo(Rooms, LeastWidth, LeastHeight);
        if (IsFullscreen)
            IsFullscreen = false;
        if (Raylib.IsWindowMaximized())
            Raylib.RestoreWindow();
        _normal = fitted.Bounds;
        PutAtNormal();
        if (fitted.IsMaximised)
            Raylib.MaximizeWindow();
        _maximisedUnderneath = fitted.IsMaximised;
        IsFullscreen = fitted.IsFullscreen;
    }

    /// <summary>
    /// Whether the pointer and keys come from a script (<see cref="Pointer.QueueMove"/>, <see cref="Keyboard.QueuePress"/>) and not
    /// from the display: the display's pointer, resting in the window, would let go at once of every button the script presses.
    /// </summary>
    public bool TakesScriptedInput { get; init; }

    /// <summary>The frames drawn so far. A paced window out of focus draws only a few a second, and a minimised one none.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>The frames shown so far: a frame held back for a picture still being made is drawn but not shown.</summary>
    public long FramesShown { get; private set; }

    /// <summary>The frame rate is held to this, and to the display's.</summary>
    public int MaxFrameRate { get; set; } = 60;

    /// <summary>Whether the display is kept from sleeping while the window is open.</summary>
    public bool KeepsScreenOn { get; set; }

    public override string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    public static unsafe void SetIcon(Sprite icon)
    {
        using var image = icon.Rasterise(IconPixels, IconPixels);
        using var bitmap = new SKBitmap(IconPixels, IconPixels, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        image.ReadPixels(bitmap.Info, bitmap.GetPixels());
        Raylib.SetWindowIcon(new()
        {
            Data = (void*)bitmap.GetPixels(), Width = IconPixels, Height = IconPixels, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        });
    }

    public override void SetCursor(Sprite? picture, Vector2 hotSpot = default)
    {
        _cursor?.Destroy();
        _cursor = null;
        if (picture is null)
        {
            Raylib.ShowCursor();
            return;
        }
        Raylib.HideCursor();
        var image = new Drawing.Image(picture).Sized(CursorUnits).Anchored(Anchor.TopLeft).WithPivot(hotSpot);
        image.Owner.Add(new Ticker(() => image.Owner.Position = Pointer.Position));
        _cursor = Scene.Persistent.Add(new SceneObject("Cursor", image).With(new Canvas { Order = int.MaxValue }));
    }

    /// <summary>Runs frames until the window is closed or the program quits.</summary>
    public void Run()
    {
        while (!IsQuitting)
            Step();
    }

    public void Step()
    {
        _clock.Start();
        var now = _clock.Elapsed;
        _input.Poll(player: !TakesScriptedInput);
        if (!_shown)
            Show();
        if (_input.FullscreenAsked)
            IsFullscreen = !IsFullscreen;
        FollowWindow();
        FollowPlacement(now);
        RunFrame(now - _lastFrame);
        _lastFrame = now;

        if (IsDrawn(now))
        {
            // The OpenGL takes the window's size before anything of the frame goes to it; a window found gone then is drawn into no
            // more, and the frame goes nowhere.
            var there = _own?.IsThereWithSizeTaken() != false;
            _graphics.ResetContext();
            Renderer.FrameGoesToOpenGl = there;
            Renderer.Draw(_surface!.Canvas);
            if (there)
            {
                _graphics.Flush();
                if (!RasterCache.TakeHeldBack())
                {
                    Swap();
                    FramesShown++;
                }
                else
                    _heldFence?.Set();
            }
            (_lastDrawn, FramesDrawn) = (now, FramesDrawn + 1);
        }
        NativeHeap.GiveBackNowAndThen(now);
        CollectorMode.Follow();
        if (KeepsScreenOn)
            ScreenKeeper.KeepOn(now);
        if (WindowLost)
            // Nobody can be asked in a window that is gone: the game quits, saving as on a close.
            QuitAnyway();
        else if (Raylib.WindowShouldClose())
            Quit();
        if (_isPaced)
            WaitOutFrame();
    }

    private void Swap()
    {
        if (_own is null)
            Raylib.SwapScreenBuffer();
        else
            _own.Swap();
    }

    /// <summary>Whether the window draws in a drawing of its own, without depth or stencil (<see cref="OwnDrawing"/>), where it can.</summary>
    internal static bool DrawsOwnWay { get; set; } = true;

    /// <summary>The window's own drawing, where it draws in one (<see cref="DrawsOwnWay"/>).</summary>
    internal OwnDrawing? Own => _own;

    /// <summary>Whether the window keeps its last frame in its back buffer, drawing only what changed there.</summary>
    internal bool KeepsFrameInWindow => Renderer.KeepsFrameInPlace;

    /// <summary>What the window's back buffer holds, top row first: after a swap that keeps it, the frame last shown.</summary>
    internal byte[] BackBufferPixels()
    {
        var info = new SKImageInfo(_target!.Width, _target.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var pixels = new SKBitmap(info);
        return _surface!.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0) ? pixels.Bytes : [];
    }

    /// <summary>A whole frame drawn afresh straight into the window, as a frame that changes most of the screen is, and read back.</summary>
    internal byte[] WholeFramePixels()
    {
        new Renderer().Draw(_surface!.Canvas);
        _graphics.Flush();
        return BackBufferPixels();
    }

    /// <summary>Shows what was drawn into the window, as a frame does.</summary>
    internal void SwapBuffers() => Swap();

    /// <summary>
    /// Whether the window's back buffer holds what was drawn into it after the swap that showed it: two frames of their own colours,
    /// each read back whole after its swap. A driver that exchanges two buffers shows the first colour after the second swap; one that
    /// leaves the buffer undefined, anything.
    /// </summary>
    internal static bool KeepsBackBuffer(GRContext graphics, int width, int height, Action swap)
    {
        if (width <= 0 || height <= 0)
            return false;
        using var target = new GRBackendRenderTarget(width, height, 0, OwnDrawing.StencilBits, new GRGlFramebufferInfo(0, Rgba8));
        using var surface = SKSurface.Create(graphics, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        if (surface is null)
            return false;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var pixels = new SKBitmap(info);
        foreach (var colour in (ReadOnlySpan<SKColor>)[new(0x2a, 0x6b, 0x9c), new(0xc3, 0x4e, 0x17)])
        {
            surface.Canvas.Clear(colour);
            graphics.Flush();
            swap();
            var drawn = BitConverter.ToUInt32([colour.Red, colour.Green, colour.Blue, colour.Alpha]);
            if (!surface.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0)
                || MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan()).IndexOfAnyExcept(drawn) >= 0)
                return false;
        }
        return true;
    }

    // A window in the background is drawn now and then, so that it still shows what goes on; a new size is drawn at once.
    private bool IsDrawn(TimeSpan now) =>
        !_minimised && _surface is not null && !WindowLost
        && (_focused || !_isPaced || _lastDrawn is not { } drawn || now - drawn >= BackgroundDrawInterval);

    /// <summary>Runs a frame of that length without reading input or drawing, so that a benchmark can play for hours in minutes.</summary>
    public void Skip(TimeSpan length) => RunFrame(length);

    private protected override void OpenPage(Uri page) =>
        EngineDiagnostics.Guard("the browser", () => Process.Start(new ProcessStartInfo(page.AbsoluteUri) { UseShellExecute = true })?.Dispose());

    private protected override void Ending()
    {
        if (Raylib.IsWindowReady() && !WindowLost && Placement != _told)
            TellPlacement();
    }

    private protected override void Close()
    {
        if (!Raylib.IsWindowReady())
            return;
        AudioDevice.Close();
        _surface?.Dispose();
        _target?.Dispose();
        Renderer.Release();
        _heldFence?.Clear();
        RasterCache.Clear();
        RasterCache.Textures = null;
        RasterCache.StandsInAfterRescale = RasterCache.HoldsBackFrames = false;
        _graphics?.AbandonContext(releaseResources: true);
        _graphics?.Dispose();
        _own?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Why no window can be opened here, in words for the player, or null where one can be.</summary>
    public static string? DisplayFault() => DisplayCheck.FindFault();

    private static Vector2 RequireDisplay(Vector2 size)
    {
        DisplayCheck.Require();
        return size;
    }

    private void Show()
    {
        _shown = true;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_fullscreenWhenShown)
            ToggleFullscreen(_maximisedUnderneath);
    }

    // The window's own reports of its size lag behind a change for some frames; until then what it should be is known here.
    private void ToggleFullscreen(bool isMaximised)
    {
        var leaving = IsFullscreen;
        if (!leaving)
            _maximisedUnderneath = isMaximised;
        Raylib.ToggleBorderlessWindowed();
        if (leaving)
        {
            PutAtNormal();
            if (_maximisedUnderneath)
                Raylib.MaximizeWindow();
        }
        _unsettledFrames = FramesToSettle;
    }

    private void PutAtNormal() => PutAt(_normal, tries: 0);

    // Where the window manager then puts it is looked at once it has had time to: see KeepPlacedOnScreen.
    private void PutAt(ScreenArea asked, int tries)
    {
        Raylib.SetWindowSize(asked.Width, asked.Height);
        Raylib.SetWindowPosition(asked.X, asked.Y);
        _unsettledFrames = FramesToSettle;
        _placed = (asked, _clock.Elapsed, tries);
    }

    /// <summary>
    /// A window manager may put the window elsewhere than it is asked to, lower by its title bar, say: back from the full screen
    /// at 1280 by 720 on a screen 768 pixels high, its bottom ran past the screen. A size the game places stands wholly on its
    /// screen, frame and all, so once the window has stood still where it was put it is moved in: asked again where it belongs,
    /// and if the manager moves it as far off again, asked that much the other way. A place the player drags it to is left alone.
    /// </summary>
    private void KeepPlacedOnScreen(TimeSpan now)
    {
        if (_placed is not var (asked, at, tries) || now - at < SettleTime)
            return;
        _placed = null;
        var rooms = Rooms;
        if (tries >= 2 || new WindowPlacement(_normal).FitTo(rooms, LeastWidth, LeastHeight).Bounds == _normal)
            return;
        var wanted = new WindowPlacement(asked with { Width = _normal.Width, Height = _normal.Height }).FitTo(rooms, LeastWidth, LeastHeight).Bounds;
        var (awayX, awayY) = (_normal.X - asked.X, _normal.Y - asked.Y);
        var again = tries == 0 ? wanted : wanted with { X = wanted.X - awayX, Y = wanted.Y - awayY };
        EngineDiagnostics.Note(string.Create(CultureInfo.InvariantCulture,
            $"The window was put at {_normal.X},{_normal.Y}, not at {asked.X},{asked.Y} where it was asked to stand, and ran off its screen; it goes to {wanted.X},{wanted.Y}"));
        _normal = wanted;
        PutAt(again, tries + 1);
    }

    private void TellPlacement()
    {
        _movedAt = null;
        _told = Placement;
        PlacementChanged?.Invoke(_told);
    }

    // A window placed before its frame was drawn is moved in once the frame is known, so that its title bar is never off the screen.
    private void KeepFrameOnScreen(TimeSpan now)
    {
        if (_frameKnown || !_shown || now - _frameAskedAt < FrameAskInterval || IsFullscreen || Raylib.IsWindowMaximized())
            return;
        _frameAskedAt = now;
        if (Frame == default)
            return;
        _frameKnown = true;
        var fitted = new WindowPlacement(_normal).FitTo(Rooms, LeastWidth, LeastHeight).Bounds;
        if (fitted == _normal)
            return;
        _normal = fitted;
        PutAtNormal();
    }

    // The place of a plain window is kept as it goes, so that a maximised or full-screen one knows where it goes back to.
    private void FollowPlacement(TimeSpan now)
    {
        KeepFrameOnScreen(now);
        if (_unsettledFrames > 0)
            _unsettledFrames--;
        else if (_shown && !IsFullscreen && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized())
        {
            var corner = Raylib.GetWindowPosition();
            var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (width > 0 && height > 0)
                _normal = new((int)corner.X, (int)corner.Y, width, height);
            KeepPlacedOnScreen(now);
        }
        else
            _placed = null;
        if (Placement == _told)
            _movedAt = null;
        else if (_movedAt is null)
            _movedAt = now;
        else if (now - _movedAt >= SettleTime)
            TellPlacement();
    }

    private static void FitToMonitor(Vector2 size)
    {
        const float usableShare = 0.92f;
        var monitor = Raylib.GetCurrentMonitor();
        var room = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

        // macOS counts windows in points; elsewhere a dense display needs more pixels for the same size.
        var wanted = size * (OperatingSystem.IsMacOS() ? 1 : Math.Max(1, Raylib.GetWindowScaleDPI().X));
        if (room.X > 0 && (wanted.X > room.X || wanted.Y > room.Y))
            wanted *= usableShare * Math.Min(room.X / wanted.X, room.Y / wanted.Y);
        if (wanted == size)
            return;
        var corner = Raylib.GetMonitorPosition(monitor) + (room - wanted) / 2;
        Raylib.SetWindowSize((int)wanted.X, (int)wanted.Y);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
    }

    private void FollowWindow()
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // A window made larger than the graphics driver can keep a frame of, 20000 pixels square say, ended the game: it goes back to
        // the last size that was drawn, and is drawn at that size until it is there.
        var largest = Math.Min(_graphics.MaxTextureSize, _graphics.MaxRenderTargetSize);
        if (width > largest || height > largest)
        {
            var (wide, high) = _drawnWindowSize ?? (Math.Min(Raylib.GetScreenWidth(), largest), Math.Min(Raylib.GetScreenHeight(), largest));
            if (!_toldTooLarge)
                EngineDiagnostics.Note(string.Create(CultureInfo.InvariantCulture,
                    $"The window was made {width} by {height} pixels, larger than the graphics driver can draw ({largest} at most); it goes back to {wide} by {high}"));
            _toldTooLarge = true;
            Raylib.SetWindowSize(wide, high);
        }
        else if (FitsNoScreen())
            BringOntoScreens();
        else if (width > 0 && height > 0 && (_target?.Width != width || _target.Height != height))
        {
            (_toldTooLarge, _oversized) = (false, null);
            _drawnWindowSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _surface?.Dispose();
            _target?.Dispose();
            // What was drawn at the old size goes at once: the kept frames, and the textures that they leave to the driver's cache
            // for another frame of that size, which a window made small again never asks for.
            Renderer.Release();
            _graphics.PurgeUnlockedResources(scratchResourcesOnly: true);
            NativeHeap.GiveBackNow();
            _own?.Fit(width, height);
            _target = new(width, height, 0, _own is null ? StencilBits : OwnDrawing.StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            _surface = SKSurface.Create(_graphics, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            var scale = Screen.PixelsPerUnit;
            Screen.PixelSize = new(width, height);
            if (Screen.PixelsPerUnit != scale)
                RasterCache.Rescaled();
            _lastDrawn = null;
        }
        if (_focused != Raylib.IsWindowFocused())
        {
            _focused = !_focused;
            Tell(component => component.NotifyFocus(_focused));
        }
        if (_minimised != Raylib.IsWindowMinimized())
        {
            _minimised = !_minimised;
            Tell(component => component.NotifyPause(_minimised));
        }
    }

    /// <summary>
    /// Whether the plain window is larger than every screen it could stand on: each of its pixels costs memory and time, 4,096 pixels
    /// square some 700 MB, for a part that no screen shows. A size that a screen holds is the player's to choose, however large.
    /// </summary>
    private bool FitsNoScreen()
    {
        if (!_shown || IsFullscreen || Raylib.IsWindowMinimized())
            return false;
        // The size is the window's own, kept from its events, and so is the count of screens; the place is the one followed. Only when
        // one of them changes are the screens asked for again.
        var (wide, high) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var looked = (wide, high, _normal.X, _normal.Y, Raylib.GetMonitorCount());
        if (looked == _screensLookedAt)
            return _fitsNoScreen;
        _screensLookedAt = looked;
        var screens = Screens;
        return _fitsNoScreen = screens.Count > 0 && !screens.Any(screen => wide <= screen.Width && high <= screen.Height);
    }

    // Back onto the screens, as a window is at the start; and drawn at the last size it had until it is there.
    private void BringOntoScreens()
    {
        var corner = Raylib.GetWindowPosition();
        var asked = new ScreenArea((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (asked == _oversized)
            return;
        _oversized = asked;
        if (Raylib.IsWindowMaximized())
            Raylib.RestoreWindow();
        _normal = new WindowPlacement(asked).FitTo(Rooms, LeastWidth, LeastHeight).Bounds;
        EngineDiagnostics.Note(string.Create(CultureInfo.InvariantCulture,
            $"The window was made {asked.Width} by {asked.Height}, larger than every screen; it goes back to {_normal.Width} by {_normal.Height} at {_normal.X},{_normal.Y}"));
        PutAtNormal();
    }

    // Slightly short of the frame, so that where the display paces us this never makes us miss its beat.
    private void WaitOutFrame()
    {
        var left = TimeSpan.FromSeconds(0.97 / MaxFrameRate) - (_clock.Elapsed - _lastFrame);
        if (left > TimeSpan.Zero)
            Thread.Sleep(left);
    }
}
