using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Tests;

public sealed class OwnDrawingTests
{
    private const int GlRenderer = 0x1F01;

    // Holding the display through every frame's flush keeps the whole desktop waiting, and only the processor's OpenGL needs it: the
    // driver's own word decides where it gives one, the renderer's name where it does not, and where nothing is told the display is held.
    [Theory]
    [InlineData(false, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(false, "D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData(true, "AMD Radeon RX 6600 (navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData(true, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(null, "softpipe", true)]
    [InlineData(null, "Software Rasterizer", true)]
    [InlineData(null, "", true)]
    [InlineData(null, null, true)]
    public void The_display_is_held_through_the_flush_only_where_the_opengl_draws_with_the_processor(bool? accelerated, string? renderer, bool held) =>
        Assert.Equal(held, OwnDrawing.DrawsWithProcessor(accelerated, renderer));

    // The window's own drawing asks its driver whether it draws on a graphics card: where the driver can be asked, it answers, and its
    // answer agrees with what its renderer calls itself.
    [WindowFact]
    public void The_drivers_word_on_drawing_with_the_processor_agrees_with_its_renderers_name()
    {
        using var host = RealWindow.Open();
        var display = X11.glXGetCurrentDisplay();
        var extensions = Marshal.PtrToStringUTF8(X11.glXQueryExtensionsString(display, X11.XDefaultScreen(display))) ?? "";
        var renderer = Marshal.PtrToStringUTF8(X11.glGetString(GlRenderer));

        var accelerated = OwnDrawing.SaysAccelerated(extensions);

        Assert.Equal(extensions.Contains("GLX_MESA_query_renderer", StringComparison.Ordinal), accelerated.HasValue);
        Assert.Equal(OwnDrawing.DrawsWithProcessor(null, renderer), OwnDrawing.DrawsWithProcessor(accelerated, renderer));
    }
}
