using SkiaSharp;

namespace Hearthmarch.Engine.Tests;

public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("HEARTHMARCH_WINDOW_TESTS"))
            || (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))))
            Skip = "Needs a display; set HEARTHMARCH_WINDOW_TESTS (and DISPLAY, e.g. to an Xvfb screen) to run it.";
    }
}

/// <summary>Drawing through the real window's graphics driver.</summary>
public sealed class WindowDrawingTests
{
    [WindowFact]
    public void Sprites_kept_only_as_the_window_textures_draw_the_same_pixels_as_from_memory()
    {
        using var host = new WindowHost("Hearthmarch test", paced: false);
        Scene.Current.Add(new ControlSampler(_ => { }).Root);
        host.Step();
        var driver = RasterCache.Textures!;

        var asTextures = Frame(driver);
        Assert.True(RasterCache.Get(ControlSampler.Gem, new(96)).IsTextureBacked);

        RasterCache.Clear();
        RasterCache.Textures = null;
        var fromMemory = Frame(driver);
        Assert.False(RasterCache.Get(ControlSampler.Gem, new(96)).IsTextureBacked);
        RasterCache.Clear();
        RasterCache.Textures = driver;

        Assert.True(asTextures.AsSpan().SequenceEqual(fromMemory), "The frame drawn from textures differs from the one drawn from memory.");
    }

    private static byte[] Frame(GRContext driver)
    {
        var info = new SKImageInfo((int)Screen.PixelSize.X, (int)Screen.PixelSize.Y, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(driver, false, info);
        new Renderer().Draw(surface.Canvas);
        driver.Flush();
        var pixels = new byte[info.BytesSize];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            Assert.True(surface.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0));
        }
        finally
        {
            handle.Free();
        }
        Assert.Contains(pixels, value => value != 0);
        return pixels;
    }
}
