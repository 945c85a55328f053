namespace Hearthmarch.App;

/// <summary>
/// Says why the game cannot start in a small window of its own, with an OK button: a game started from a launcher has no console
/// to say it on. Escape, Enter and closing the window do as OK does.
/// </summary>
public static class RefusalWindow
{
    public const string SceneName = "Refusal";
    public const string OkName = "OK";

    // The window is a quarter of the screen the game is laid out for; its parts are drawn at the game's own sizes all the same.
    private static readonly Vector2 PixelSize = Screen.DesignSize / 2.4f;

    /// <summary>Runs the window until the player has read the reason; with no display to open it on, it does nothing.</summary>
    /// <param name="reason">What the player is told.</param>
    /// <param name="withFewThreads">The system lets the game make few threads: the drawing then makes none of its own.</param>
    /// <param name="log">Where the window's own lines go, where no data folder is open for the log; to the log otherwise.</param>
    /// <param name="ok">The OK button's text in the language of the reason; "OK" unless given.</param>
    public static void Show(string reason, bool withFewThreads = false, Action<string>? log = null, string? ok = null)
    {
        if (withFewThreads && !OperatingSystem.IsWindows())
        {
            // Read by a drawing done without a graphics card, which would otherwise wait for ever on a thread for each processor that
            // it could not make. The runtime's own copy of the environment is not what the drawing reads.
            _ = Native.setenv("LP_NUM_THREADS", "0", 1);
            _ = Native.setenv("MESA_SHADER_CACHE_DISABLE", "true", 1);
        }
        try
        {
            using var host = new WindowHost(GameApp.Title, (int)PixelSize.X, (int)PixelSize.Y);
            // Ended by a signal, the window said nothing and the status was the signal's: it quits as OK does, and as the title would.
            var signals = QuitSignals.QuitOn(host, log);
            try
            {
                Scene.Register(SceneName, () => Build(reason, ok));
                Scene.LoadNow(SceneName);
                host.Run();
            }
            finally
            {
                Array.ForEach(signals, signal => signal.Dispose());
            }
        }
        catch (Exception error) when (error is NoDisplayException or DllNotFoundException or InvalidOperationException)
        {
            // The console has been told already.
        }
    }

    /// <summary>The reason over an OK button, in the middle of a screen laid out at any size.</summary>
    public static SceneObject Build(string reason, string? okText = null)
    {
        var ok = TextButton(okText ?? OkName, () => Host.Current.QuitAnyway()).Primary().Named(OkName).Wide(200);
        var plate = Column(Heading(GameApp.Title).Centered(), Body(reason).Centered().Named("Reason"), Row(ok).Justified(Align.Center))
            .Spaced(Theme.Loose).Padded(Theme.Loose).Wide(Screen.DesignSize.X / Scale);
        return new SceneObject(SceneName).With(new Canvas(), new Box(Theme.Panel), new Ticker(() =>
            {
                if (Keyboard.WasPressed(Key.Escape) || Keyboard.WasPressed(Key.Enter))
                    Host.Current.QuitAnyway();
            }))
            .Containing(plate.Scaled(Scale));
    }

    private static float Scale => Screen.DesignSize.Y / PixelSize.Y;

    private static class Native
    {
        public static int setenv(string name, string value, int overwrite) => setenv(Utf8(name), Utf8(value), overwrite);

        private static byte[] Utf8(string text) => [.. System.Text.Encoding.UTF8.GetBytes(text), 0];

#pragma warning disable SYSLIB1054 // A byte array needs no marshalling code, and the program is compiled without unsafe code.
        [System.Runtime.InteropServices.DllImport("libc")]
        private static extern int setenv(byte[] name, byte[] value, int overwrite);
#pragma warning restore SYSLIB1054
    }
}
