using System.Diagnostics;

namespace Hearthmarch.Engine.Tests;

/// <summary>The real window as the window tests open it, and the system's tools that drive it as a window manager or a person would.</summary>
internal static class RealWindow
{
    public const string Title = "Hearthmarch test";

    /// <summary>A window that draws as fast as it can, as a test steps it.</summary>
    public static WindowHost Open(string title = Title) => new(title, paced: false);

    /// <summary>A window that draws as fast as it can, showing every kind of control.</summary>
    public static WindowHost WithControls(string title = Title) => WithControls(out _, title);

    public static WindowHost WithControls(out ControlSampler sampler, string title = Title)
    {
        var host = Open(title);
        sampler = new ControlSampler(_ => { });
        Scene.Current.Add(sampler.Root);
        return host;
    }

    /// <summary>Steps the window for so many seconds by the wall clock: the frames drawn, the frames run and the game's seconds gone.</summary>
    public static (long Drawn, int Frames, double GameSeconds) Run(WindowHost host, double seconds)
    {
        var (drawn, frame, now) = (host.FramesDrawn, FrameTime.Frame, FrameTime.Now);
        for (var clock = Stopwatch.StartNew(); clock.Elapsed.TotalSeconds < seconds;)
            host.Step();
        return (host.FramesDrawn - drawn, FrameTime.Frame - frame, FrameTime.Now - now);
    }

    /// <summary>What xdotool writes; it must succeed.</summary>
    public static string Xdotool(params string[] arguments)
    {
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true })!;
        var output = xdotool.StandardOutput.ReadToEnd();
        xdotool.WaitForExit();
        Assert.Equal(0, xdotool.ExitCode);
        return output;
    }
}

/// <summary>The lines the engine logs while it stands; the log goes back where it was once this is disposed.</summary>
internal sealed class LoggedLines : IDisposable
{
    private readonly Action<string>? _before = EngineDiagnostics.Log;

    public LoggedLines() => EngineDiagnostics.Log = Lines.Add;

    public List<string> Lines { get; } = [];

    public void Dispose() => EngineDiagnostics.Log = _before;
}
