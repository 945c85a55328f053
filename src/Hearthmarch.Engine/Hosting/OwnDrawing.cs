using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Hearthmarch.Engine.Hosting.X11;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// The window's drawing on X11, in a window of our own laid over the window library's whole: its OpenGL has no depth or stencil
/// buffer, which the library asks for and the game never draws with (the processor's OpenGL keeps that buffer resident whole, 32 MB at
/// 3840x2160), and where the display offers it, a back buffer that a swap copies and keeps. The pointer passes through it to the
/// library's window, which still takes the keys and the frame's events; the library's own drawing keeps the buffers it made at the
/// window's first size, unused. Where any of it cannot be had, the window draws with the library's as before.
/// </summary>
internal sealed unsafe class OwnDrawing : IDisposable
{
    private const int XRenderable = 0x8012;
    private const int DrawableType = 0x8010;
    private const int RenderType = 0x8011;
    private const int WindowBit = 1;
    private const int RgbaBit = 1;
    private const int DoubleBuffer = 5;
    private const int RedSize = 8;
    private const int GreenSize = 9;
    private const int BlueSize = 10;
    private const int AlphaSize = 11;
    private const int DepthSize = 12;
    private const int StencilSize = 13;
    private const int SampleBuffers = 100000;
    private const int SwapMethod = 0x8060;
    private const int SwapCopy = 0x8062;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int ContextCoreProfileBit = 1;
    private const int InputOutput = 1;
    private const int ShapeInput = 2;
    private const int ShapeSet = 0;
    private const uint Framebuffer = 0x8D40;

    // No background, so that the display never paints over the last frame shown; a border of nothing; the configuration's colours.
    private const nuint BackgroundBorderAndColormap = (1 << 0) | (1 << 3) | (1 << 13);

    private readonly nint _display;
    private readonly nint _context;
    private readonly nuint _window;
    private readonly nuint _colormap;
    private readonly nint _libraryContext;
    private readonly nuint _libraryDrawable;
    private (int Width, int Height) _size;

    private readonly string _extensions;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged[Cdecl]<uint, void> _clear;

    private OwnDrawing(
        nint display, nint context, nuint window, nuint colormap, nint libraryContext, nuint libraryDrawable, bool swapCopies, (int, int) size, string extensions)
    {
        (_display, _context, _window, _colormap, _libraryContext, _libraryDrawable) = (display, context, window, colormap, libraryContext, libraryDrawable);
        (SwapCopies, _size, _extensions) = (swapCopies, size, extensions);
        _bindFramebuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>)glXGetProcAddressARB("glBindFramebuffer\0"u8);
        _clear = (delegate* unmanaged[Cdecl]<uint, void>)glXGetProcAddressARB("glClear\0"u8);
    }

    /// <summary>Whether the configuration says that a swap copies the back buffer to the screen and keeps it as it was.</summary>
    public bool SwapCopies { get; }

    /// <summary>The bits of stencil of what is drawn into: none.</summary>
    public static int StencilBits => 0;

    /// <summary>
    /// Made while the window library's OpenGL is current on its freshly opened window, of the given size in pixels; it is then
    /// current in its place. Null where it cannot be made, the library's still current.
    /// </summary>
    public static OwnDrawing? Make(int width, int height)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == 0)
                return null;
            // An error of the display while ours is made is no sign that the window is gone, as the game's handler would take it (and
            // quit): it is counted here, and ours is then let go of. What was asked before is answered to the game's handler first.
            _ = XSync(display, 0);
            _refusals = 0;
            var gameHandler = XSetErrorHandler(&OnRefusal);
            try
            {
                return MakeOn(display, width, height);
            }
            finally
            {
                _ = XSync(display, 0);
                _ = XSetErrorHandler((delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int>)gameHandler);
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static int _refusals;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnRefusal(nint display, ErrorEvent* error)
    {
        _refusals++;
        return 0;
    }

    private static OwnDrawing? MakeOn(nint display, int width, int height)
    {
        var (libraryContext, libraryDrawable) = (glXGetCurrentContext(), glXGetCurrentDrawable());
        if (libraryContext == 0 || libraryDrawable == 0 || LibraryWindow(display) is not (not 0 and var libraryWindow))
            return null;
        var screen = XDefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen)) ?? "";
        var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB\0"u8);
        if (create == null || !extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal) || !CanShapeInput(display))
            return null;
        var config = Choose(display, screen, out var visual, out var swapCopies);
        if (visual == null)
            return null;
        var (colormap, window, context) = ((nuint)0, (nuint)0, (nint)0);
        try
        {
            var asked = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, ContextCoreProfileBit, 0 };
            context = create(display, config, 0, 1, asked);
            if (context == 0)
                return null;
            colormap = XCreateColormap(display, XRootWindow(display, screen), visual->Visual, 0);
            var attributes = new WindowAttributes { Colormap = colormap };
            window = XCreateWindow(display, libraryWindow, 0, 0, (uint)Math.Max(1, width), (uint)Math.Max(1, height), 0, visual->Depth,
                InputOutput, visual->Visual, BackgroundBorderAndColormap, &attributes);
            if (window == 0)
                return null;
            // An empty shape for the pointer: it finds the library's window beneath, as if ours were not there.
            XShapeCombineRectangles(display, window, ShapeInput, 0, 0, null, 0, ShapeSet, 0);
            _ = XMapWindow(display, window);
            _ = XSync(display, 0);
            if (_refusals > 0 || glXMakeCurrent(display, window, context) == 0)
                return null;
            // A window that the display refused is made current as readily: its errors come in only once the display has got that far.
            _ = XSync(display, 0);
            if (_refusals > 0)
                return null;
            var made = new OwnDrawing(display, context, window, colormap, libraryContext, libraryDrawable, swapCopies, (width, height), extensions);
            (context, window, colormap) = (0, 0, 0);
            return made;
        }
        finally
        {
            if (context != 0)
            {
                _ = glXMakeCurrent(display, libraryDrawable, libraryContext);
                glXDestroyContext(display, context);
            }
            if (window != 0)
                _ = XDestroyWindow(display, window);
            if (colormap != 0)
                _ = XFreeColormap(display, colormap);
            _ = XFree(visual);
        }
    }

    /// <summary>
    /// The library's X window, which it names nowhere: it draws into a GLX window made on it. Not shown yet, it is a child of the root,
    /// and the only one there that this process made; where there is not exactly one, none.
    /// </summary>
    private static nuint LibraryWindow(nint display)
    {
        var atom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        if (atom == 0 || XQueryTree(display, (nuint)XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0)
            return 0;
        try
        {
            nuint found = 0;
            for (var index = 0; index < count; index++)
            {
                if (XGetWindowProperty(display, (nint)children[index], atom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) != 0)
                    continue;
                var process = data != 0 && format == 32 && items == 1 ? *(long*)data : -1;
                if (data != 0)
                    _ = XFree((void*)data);
                if (process != Environment.ProcessId)
                    continue;
                if (found != 0)
                    return 0;
                found = children[index];
            }
            return found;
        }
        finally
        {
            if (children != null)
                _ = XFree(children);
        }
    }

    private static bool CanShapeInput(nint display)
    {
        int events, errors, major, minor;
        return XShapeQueryExtension(display, &events, &errors) != 0 && XShapeQueryVersion(display, &major, &minor) != 0
            && (major, minor).CompareTo((1, 1)) >= 0;
    }

    /// <summary>
    /// Eight bits of each colour, double-buffered, no depth, stencil or samples, on a visual as deep as the screen's (a deeper one would be
    /// see-through to a compositor): one whose swap copies first.
    /// </summary>
    private static nint Choose(nint display, int screen, out VisualInfo* visual, out bool swapCopies)
    {
        var wanted = stackalloc int[]
        {
            XRenderable, 1, DrawableType, WindowBit, RenderType, RgbaBit, DoubleBuffer, 1, RedSize, 8, GreenSize, 8, BlueSize, 8, AlphaSize, 8,
            DepthSize, 0, StencilSize, 0, 0,
        };
        int count;
        var configs = glXChooseFBConfig(display, screen, wanted, &count);
        visual = null;
        swapCopies = false;
        if (configs == null)
            return 0;
        try
        {
            var depth = XDefaultDepth(display, screen);
            nint best = 0;
            VisualInfo* bestVisual = null;
            var bestCopies = false;
            for (var index = 0; index < count; index++)
            {
                var config = configs[index];
                if (Attribute(display, config, DepthSize) != 0 || Attribute(display, config, StencilSize) != 0
                    || Attribute(display, config, SampleBuffers) != 0 || Attribute(display, config, RedSize) != 8)
                    continue;
                var offered = glXGetVisualFromFBConfig(display, config);
                if (offered == null)
                    continue;
                var copies = Attribute(display, config, SwapMethod) == SwapCopy;
                if (offered->Depth != depth || (bestVisual != null && (bestCopies || !copies)))
                {
                    _ = XFree(offered);
                    continue;
                }
                if (bestVisual != null)
                    _ = XFree(bestVisual);
                best = config;
                bestVisual = offered;
                bestCopies = copies;
            }
            visual = bestVisual;
            swapCopies = bestCopies;
            return best;
        }
        finally
        {
            _ = XFree(configs);
        }
    }

    private static int Attribute(nint display, nint config, int attribute)
    {
        int value;
        return glXGetFBConfigAttrib(display, config, attribute, &value) == 0 ? value : -1;
    }

    /// <summary>As the library would for its own, once the swaps that try the back buffer are done: a paced window waits for the display's beat.</summary>
    public void Pace(bool paced)
    {
        var interval = paced ? 1 : 0;
        if (_extensions.Contains("GLX_EXT_swap_control", StringComparison.Ordinal)
            && (delegate* unmanaged[Cdecl]<nint, nuint, int, void>)glXGetProcAddressARB("glXSwapIntervalEXT\0"u8) is var ext && ext != null)
            ext(_display, _window, interval);
        else if (_extensions.Contains("GLX_MESA_swap_control", StringComparison.Ordinal)
            && (delegate* unmanaged[Cdecl]<int, int>)glXGetProcAddressARB("glXSwapIntervalMESA\0"u8) is var mesa && mesa != null)
            _ = mesa(interval);
    }

    /// <summary>Lays our window over the whole of the library's again, before a frame of that size is drawn.</summary>
    public void Fit(int width, int height)
    {
        if (_size == (width, height) || width <= 0 || height <= 0)
            return;
        _size = (width, height);
        _ = XResizeWindow(_display, _window, (uint)width, (uint)height);
    }

    public void Swap() => glXSwapBuffers(_display, _window);

    /// <summary>
    /// Whether our window is still there, asked of the display once the OpenGL has taken its size for the frame to come. The processor's
    /// OpenGL asks the window's size once after each swap, as the first thing is drawn into it, which is in the middle of the drawing
    /// library's flush: a window destroyed by another program just before (with the library's) left it a buffer far smaller than the
    /// frame its threads went on drawing there, ending the program. An empty clear of the window makes it ask here instead, before any of
    /// the frame is drawn; the window found there afterwards was there when it asked, and the OpenGL asks no more until the next swap,
    /// whatever becomes of the window meanwhile. A window that is gone is also told to the game's handler of the display's errors.
    /// </summary>
    public bool IsThereWithSizeTaken()
    {
        _bindFramebuffer(Framebuffer, 0);
        _clear(0);
        return XGetGeometry(_display, _window, out _, out _, out _, out _, out _, out _, out _) != 0;
    }

    /// <summary>Hands the drawing back to the library's OpenGL, as it closes its window after its own, and lets go of ours.</summary>
    public void Dispose()
    {
        _ = glXMakeCurrent(_display, _libraryDrawable, _libraryContext);
        glXDestroyContext(_display, _context);
        _ = XDestroyWindow(_display, _window);
        _ = XFreeColormap(_display, _colormap);
        _ = XSync(_display, 0);
    }
}
