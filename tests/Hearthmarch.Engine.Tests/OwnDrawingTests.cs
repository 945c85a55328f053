using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Tests;

public sealed class OwnDrawingTests
{
    private const uint Framebuffer = 0x8D40, ScissorTest = 0x0C11, ColourBuffer = 0x4000, Rgba = 0x1908, Bytes = 0x1401;

    private delegate void Bind(uint target, uint framebuffer);

    private delegate void Switch(uint capability);

    private delegate void ClearColour(float red, float green, float blue, float alpha);

    private delegate void Clear(uint buffers);

    private delegate void ReadPixels(int x, int y, int width, int height, uint format, uint type, uint[] pixels);

    // A window destroyed by another program while a frame went to the processor's OpenGL ended the game: the OpenGL took the window's
    // size in the middle of the frame and remade its buffer far smaller than what its threads were drawing. Once the frame's window is
    // found there, what another program then does to it (here, shrinks it to a pixel) changes the buffer drawn into no more until the swap.
    [WindowFact]
    public void Once_the_frames_window_is_found_there_its_buffer_stays_whole_whatever_another_program_does_to_it_before_the_swap()
    {
        using var host = RealWindow.Open();
        host.Step();
        var (display, window) = (X11.glXGetCurrentDisplay(), X11.glXGetCurrentDrawable());
        Assert.NotEqual(0, X11.XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _));

        Assert.True(host.Own!.IsThereWithSizeTaken());
        var other = X11.XOpenDisplay(0);
        _ = X11.XResizeWindow(other, window, 1, 1);
        _ = X11.XSync(other, 0);
        _ = X11.XCloseDisplay(other);

        // The frame: the whole window cleared to one colour, and its top right corner read back.
        Gl<Bind>("glBindFramebuffer")(Framebuffer, 0);
        Gl<Switch>("glDisable")(ScissorTest);
        Gl<ClearColour>("glClearColor")(0.2f, 0.4f, 0.6f, 1);
        Gl<Clear>("glClear")(ColourBuffer);
        var corner = new uint[1];
        Gl<ReadPixels>("glReadPixels")((int)width - 1, (int)height - 1, 1, 1, Rgba, Bytes, corner);

        Assert.Equal("ff996633", corner[0].ToString("x8", CultureInfo.InvariantCulture));
    }

    private static T Gl<T>(string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(X11.glXGetProcAddressARB([.. System.Text.Encoding.ASCII.GetBytes(name), 0]));
}
