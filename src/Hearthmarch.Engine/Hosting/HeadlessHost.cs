using System.Runtime.CompilerServices;

namespace Hearthmarch.Engine.Hosting;

/// <summary>A host without a window, for tests and tools: frames of one length, stepped by hand and drawn only on request.</summary>
public sealed class HeadlessHost : Host, IScriptedFrames
{
    /// <summary>A screen of the given size in pixels; of the design's own, one pixel a unit, unless given.</summary>
    public HeadlessHost(int width = Screen.DesignWidth, int height = Screen.DesignHeight) : base(new(width, height))
    {
        Player = new(this);
        ViewRandom.Seed(1);
    }

    /// <summary>A sixtieth of a second, rounded up so that sixty frames make a whole one.</summary>
    public TimeSpan FrameLength { get; set; } = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60 + 1);

    /// <summary>Plays a device whose screen loses so many units on either side.</summary>
    public float NotchWidth { get; set; }

    public override Rect SafeArea => Screen.Bounds.Shrunk((NotchWidth, 0));
    public ScriptedPlayer Player { get; }

    /// <summary>Reports, after each frame, a floating layer that hides a control or a text beneath it.</summary>
    public bool ChecksOverlaps { get; set; }

    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            RunFrame(FrameLength);
            if (ChecksOverlaps)
                OverlapCheck.Run();
        }
    }

    /// <summary>Steps through so many seconds of real time.</summary>
    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / FrameLength.TotalSeconds));

    /// <summary>Steps until the condition holds, and throws if it does not within so many seconds of real time.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 60, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var end = FrameTime.RealNow + seconds; !condition(); Step())
        {
            if (FrameTime.RealNow >= end)
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture, $"Still not so after {seconds} s: {what}"));
        }
    }

    public void Resize(int width, int height) => Screen.PixelSize = new(width, height);

    public void SetFocus(bool focused) => Tell(component => component.NotifyFocus(focused));

    public void SetPaused(bool paused) => Tell(component => component.NotifyPause(paused));

    /// <summary>Draws the scenes as they stand.</summary>
    public SKBitmap Capture()
    {
        var bitmap = new SKBitmap((int)Screen.PixelSize.X, (int)Screen.PixelSize.Y, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        Renderer.Draw(canvas);
        return bitmap;
    }

    /// <summary>
    /// Draws the scenes as the window does, into the last frame kept and again only where something changed, and then the same frame
    /// whole: where the two differ, the window shows what is no longer there. From the first call on, every capture keeps its frame.
    /// </summary>
    public (SKBitmap Kept, SKBitmap Whole) CaptureKeptAndWhole()
    {
        Renderer.KeepsFrames = true;
        var kept = Capture();
        var whole = new SKBitmap(kept.Info);
        using (var canvas = new SKCanvas(whole))
            new Renderer().Draw(canvas);
        return (kept, whole);
    }

    public void SavePicture(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var bitmap = Capture();
        using var pixels = bitmap.PeekPixels();
        using var stream = File.Create(file);
        pixels.Encode(stream, new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3));
    }

    // Nothing to show a page in; the address was checked before it got here.
    private protected override void OpenPage(Uri page)
    {
    }
}
