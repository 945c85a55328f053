using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Hearthmarch.Engine.Hosting.X11;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// The OpenGL that a display offers, asked before the window library asks for the version the game draws with: where that is not
/// there, the library does not say so but crashes in its own set-up.
/// </summary>
internal static unsafe class OpenGlVersion
{
    public static readonly (int Major, int Minor) Needed = (3, 3);

    private const int RendererCoreVersion = 0x818A;
    private const int RendererCompatibilityVersion = 0x818B;
    private const int GlVersion = 0x1F02;
    private const int GlxRgba = 4;
    private const int InputOutput = 1;
    private const nuint BorderPixelAndColormap = (1 << 3) | (1 << 13);

    private const int RenderType = 0x8011;
    private const int DrawableType = 0x8010;
    private const int RgbaBit = 1;
    private const int WindowBit = 1;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int ContextCoreProfileBit = 1;

    /// <summary>
    /// Whether the window library can have the OpenGL that the game draws with on the display, and what the display has where it can
    /// be told. Where neither can, the start goes on as it would without the question.
    /// </summary>
    /// <param name="display">An open connection to the display, which keeps the driver loaded while it is open.</param>
    public static (bool IsEnough, (int Major, int Minor)? Has) Ask(nint display)
    {
        try
        {
            var screen = XDefaultScreen(display);
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen)) ?? "";
            if (extensions.Contains("GLX_MESA_query_renderer", StringComparison.Ordinal) && FromRenderer(display, screen) is { } has)
                return (has.CompareTo(Needed) >= 0, has);
            return FromContexts(extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal));
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return (true, null);
        }
    }

    /// <summary>As the driver tells it without a context, which costs no more than loading it. The window asks for the core profile.</summary>
    private static (int, int)? FromRenderer(nint display, int screen)
    {
        var query = (delegate* unmanaged[Cdecl]<nint, int, int, int, uint*, int>)glXGetProcAddressARB("glXQueryRendererIntegerMESA\0"u8);
        if (query == null)
            return null;
        uint* core = stackalloc uint[3], compatible = stackalloc uint[3];
        if (query(display, screen, 0, RendererCoreVersion, core) == 0 || query(display, screen, 0, RendererCompatibilityVersion, compatible) == 0)
            return null;
        // A driver without the core profile names none (0.0); what it has then is the older profile.
        return core[0] != 0 ? ((int)core[0], (int)core[1]) : ((int)compatible[0], (int)compatible[1]);
    }

    /// <summary>
    /// Where the driver cannot tell it (another maker's, or one drawing on a display far away): by asking for the context that the window
    /// will, and where there is none, by the version that the older kind of context says, over a connection of its own that takes
    /// what the contexts started with it when it closes.
    /// </summary>
    private static (bool, (int, int)?) FromContexts(bool hasProfiles)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
            return (true, null);
        var previous = XSetErrorHandler(&OnError);
        try
        {
            var screen = XDefaultScreen(display);
            // Without profiles to ask for, the window's request fails as surely as a refused one.
            if (hasProfiles && MakesCoreContext(display, screen) is not false)
                return (true, null);
            return (false, FromLegacyContext(display, screen) is { } has && has.CompareTo(Needed) < 0 ? has : null);
        }
        finally
        {
            _ = XSync(display, 0);
            _ = XSetErrorHandler((delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int>)previous);
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>Whether the core profile of 3.3 can be had, as the window asks for it; null where the display offers nothing to ask on.</summary>
    private static bool? MakesCoreContext(nint display, int screen)
    {
        var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB\0"u8);
        if (create == null)
            return null;
        var wanted = stackalloc int[] { RenderType, RgbaBit, DrawableType, WindowBit, 0 };
        int count;
        var configs = glXChooseFBConfig(display, screen, wanted, &count);
        if (configs == null || count == 0)
        {
            if (configs != null)
                _ = XFree(configs);
            return null;
        }
        var asked = stackalloc int[] { ContextMajorVersion, Needed.Major, ContextMinorVersion, Needed.Minor, ContextProfileMask, ContextCoreProfileBit, 0 };
        var context = create(display, configs[0], 0, 1, asked);
        _ = XSync(display, 0);
        _ = XFree(configs);
        if (context != 0)
            glXDestroyContext(display, context);
        return context != 0;
    }

    /// <summary>The version that the older kind of context says, made on a tiny window that is never shown.</summary>
    private static (int, int)? FromLegacyContext(nint display, int screen)
    {
        VisualInfo* info = null;
        var (context, colormap, window) = ((nint)0, (nuint)0, (nuint)0);
        try
        {
            var rgba = stackalloc int[] { GlxRgba, 0 };
            info = glXChooseVisual(display, screen, rgba);
            if (info == null)
                return null;
            var root = XRootWindow(display, screen);
            colormap = XCreateColormap(display, root, info->Visual, 0);
            var attributes = new WindowAttributes { Colormap = colormap };
            window = XCreateWindow(display, root, 0, 0, 1, 1, 0, info->Depth, InputOutput, info->Visual, BorderPixelAndColormap, &attributes);
            context = glXCreateContext(display, info, 0, 1);
            if (context == 0 || glXMakeCurrent(display, window, context) == 0)
                return null;
            var version = Parse(Marshal.PtrToStringUTF8(glGetString(GlVersion)));
            _ = glXMakeCurrent(display, 0, 0);
            return version;
        }
        finally
        {
            if (context != 0)
                glXDestroyContext(display, context);
            if (window != 0)
                _ = XDestroyWindow(display, window);
            if (colormap != 0)
                _ = XFreeColormap(display, colormap);
            if (info != null)
                _ = XFree(info);
        }
    }

    /// <summary>"2.1 Mesa 22.3.6", "4.6.0 NVIDIA 535.54": the first two numbers.</summary>
    internal static (int, int)? Parse(string? version)
    {
        var numbers = (version ?? "").Split(' ')[0].Split('.');
        return numbers.Length >= 2 && int.TryParse(numbers[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            && int.TryParse(numbers[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minor) ? (major, minor) : null;
    }

    // An X error in the question, of a driver that cannot make such a context, would otherwise end the program on the spot.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, ErrorEvent* error) => 0;
}
