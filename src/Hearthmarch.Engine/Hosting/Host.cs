namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// Runs the scenes: gives them time and input, and has them drawn. There is one at a time. Disposing it destroys every object
/// and forgets everything that was registered, so the next host starts as the first did.
/// </summary>
public abstract class Host : IDisposable
{
    private static Host? _current;
    private bool _quitTold;

    private protected Host(Vector2 pixelSize)
    {
        _current?.Dispose();
        _current = this;
        Screen.PixelSize = pixelSize;
        Screen.MatchWidthOrHeight = 1;
    }

    public static Host Current => _current ?? throw new InvalidOperationException("No host is running.");

    internal static Host? Running => _current;

    /// <summary>Called before each frame with its length: where a program moves its own clock on.</summary>
    public Action<TimeSpan>? BeforeFrame { get; set; }

    public bool IsQuitting { get; private set; }
    public virtual string Clipboard { get; set; } = "";

    /// <summary>The part of the screen that no notch covers.</summary>
    public virtual Rect SafeArea => Screen.Bounds;

    internal Renderer Renderer { get; } = new();

    /// <summary>Asked by <see cref="Quit"/>: false keeps the program running, as while it asks the player whether to quit at all.</summary>
    public Func<bool>? MayQuit { get; set; }

    /// <summary>Ends the program when this frame is over, unless <see cref="MayQuit"/> says no. Closing the window asks here too.</summary>
    public void Quit()
    {
        if (MayQuit?.Invoke() != false)
            IsQuitting = true;
    }

    /// <summary>Ends the program when this frame is over, whatever <see cref="MayQuit"/> would say.</summary>
    public void QuitAnyway() => IsQuitting = true;

    /// <summary>Replaces the system's arrow; null brings it back. The hot spot is a share of the picture.</summary>
    public virtual void SetCursor(Sprite? picture, Vector2 hotSpot = default) { }

    /// <summary>Shows a web page in the player's browser. Any other kind of address is refused.</summary>
    public void OpenPage(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var page) && page.Scheme is "http" or "https")
            OpenPage(page);
        else
            EngineDiagnostics.Report($"'{address}' is not the address of a web page");
    }

    /// <summary>Tells the components that the program quits, destroys them, and resets the engine.</summary>
    public void Dispose()
    {
        if (_current != this)
            return;
        if (!_quitTold)
        {
            _quitTold = true;
            Ending();
            Tell(component => component.NotifyQuit());
        }
        Scene.Reset();
        StoredSettings.Flush();
        Close();

        Keyboard.Reset();
        Pointer.Reset();
        Control.Reset();
        SceneTask.Reset();
        FrameLoop.Reset();
        FrameTime.Reset();
        Template.Reset();
        Sprite.Reset();
        SpriteSheet.Reset();
        StoredSettings.Reset();
        Mixer.Reset();
        FloatingLayer.Reset();
        KeptInView.Reset();
        OverlapCheck.Reset();
        Assets.Root = Assets.FindRoot();
        Fonts.PreferTraditionalChinese = false;
        Fonts.ChineseText = false;
        EngineDiagnostics.Sink = null;
        EngineDiagnostics.Log = null;
        _current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Where the display is gone and the program is about to end: the components are told that it quits, and the settings are
    /// written, but nothing is destroyed or closed, as that would go back to the display.
    /// </summary>
    internal void EndWithoutDisplay()
    {
        if (_current != this || _quitTold)
            return;
        _quitTold = true;
        Tell(component => component.NotifyQuit());
        StoredSettings.Flush();
    }

    private protected abstract void OpenPage(Uri page);

    /// <summary>The last moment at which the settings can still take something before they are written.</summary>
    private protected virtual void Ending() { }

    private protected virtual void Close() { }

    private protected void RunFrame(TimeSpan length)
    {
        BeforeFrame?.Invoke(length);
        FrameLoop.Step(length.TotalSeconds);
    }

    private protected static void Tell(Action<Component> notify)
    {
        foreach (var component in Scene.FindAll<Component>(includeHidden: false).ToList())
        {
            if (component.IsRunning)
                notify(component);
        }
    }
}
