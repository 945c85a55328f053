/*
 * Binds C functions of the X11, Xext and GL libraries through source-generated interop, with the
 * structs they read or return. Callers pass the handles along themselves: XOpenDisplay gives the
 * display that nearly every other call takes, and what is made on it is to be released before
 * XCloseDisplay. C's long and XID types are nint or nuint here, and its Bool and Status are int,
 * where zero mostly means no or failure.
 */
using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Hosting;

/// <summary>The X11 and GLX functions that the engine calls itself, beside the window library's, each declared once for all its callers.</summary>
internal static unsafe partial class X11
{
    /// <summary>What the display says of an error, as far as the game reads it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ErrorEvent
    {
        /// <summary>
        /// Xlib hands the error handler a pointer to its own struct, so order and widths must stay
        /// C's. In a 64-bit process Display begins at byte 8, after 4 bytes of padding.
        /// </summary>
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    /// <summary>The start of what GLX tells of a visual, up to its depth.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct VisualInfo
    {
        /// <summary>
        /// C's struct goes on after Depth, so this one serves only to read through a pointer that
        /// GLX returned; it is too small for Xlib to fill or for stepping through an array.
        /// </summary>
        public nint Visual;
        public nuint Id;
        public int Screen;
        public int Depth;
    }

    /// <summary>What a window is made with; only the fields named in the mask are read.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct WindowAttributes
    {
        /// <summary>
        /// XCreateWindow reads these by offset. In a 64-bit process four fields of 8 bytes and
        /// three of 4 end at byte 44, and padding puts BackingPlanes at 48.
        /// </summary>
        public nuint BackgroundPixmap;
        public nuint BackgroundPixel;
        public nuint BorderPixmap;
        public nuint BorderPixel;
        public int BitGravity;
        public int WindowGravity;
        public int BackingStore;
        public nuint BackingPlanes;
        public nuint BackingPixel;
        public int SaveUnder;
        public nint EventMask;
        public nint DoNotPropagateMask;
        public int OverrideRedirect;
        public nuint Colormap;
        public nuint Cursor;
    }

    [LibraryImport(SystemLibraries.X11)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XFlush(nint display);

    /// <summary>
    /// Sends what is buffered and waits until the server has handled it, so errors of earlier
    /// requests have reached the handler when it returns. A discard other than 0 also drops the
    /// queued events.
    /// </summary>
    [LibraryImport(SystemLibraries.X11)]
    public static partial int XSync(nint display, int discard);

    /// <summary>
    /// Releases what Xlib or GLX allocated for the caller: the children of XQueryTree, the data of
    /// XGetWindowProperty, a chosen visual or list of configs.
    /// </summary>
    [LibraryImport(SystemLibraries.X11)]
    public static partial int XFree(void* data);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XGetGeometry(
        nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XResetScreenSaver(nint display);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(SystemLibraries.X11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(SystemLibraries.X11)]
    public static partial nuint XRootWindow(nint display, int screen);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XDefaultDepth(nint display, int screen);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XMapWindow(nint display, nuint window);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XResizeWindow(nint display, nuint window, uint width, uint height);

    [LibraryImport(SystemLibraries.Xext)]
    public static partial int XShapeQueryExtension(nint display, int* firstEvent, int* firstError);

    [LibraryImport(SystemLibraries.Xext)]
    public static partial int XShapeQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(SystemLibraries.Xext)]
    public static partial void XShapeCombineRectangles(
        nint display, nuint window, int kind, int x, int y, void* rectangles, int count, int operation, int ordering);

    [LibraryImport(SystemLibraries.X11)]
    public static partial nuint XCreateColormap(nint display, nuint window, nint visual, int alloc);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XFreeColormap(nint display, nuint colormap);

    /// <summary>
    /// A visual unlike the parent's needs a Colormap made for it, and a depth unlike the parent's a
    /// BorderPixel, each named in the mask, or the server answers BadMatch. The window stays unseen
    /// until XMapWindow.
    /// </summary>
    [LibraryImport(SystemLibraries.X11)]
    public static partial nuint XCreateWindow(
        nint display, nuint parent, int x, int y, uint width, uint height, uint border, int depth, uint kind, nint visual, nuint mask,
        WindowAttributes* attributes);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(SystemLibraries.X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// Offset and length count units of 4 bytes, yet items of format 32 come back as C longs: in a
    /// 64-bit process 4 of them fill 32 bytes, not 16. The result is 0 on success.
    /// </summary>
    [LibraryImport(SystemLibraries.X11)]
    public static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(SystemLibraries.X11)]
    public static partial int XQueryPointer(
        nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint buttons);

    /// <summary>
    /// The handler serves the whole process, and the result is the one it replaces, to be put back
    /// later. Errors arrive late, so XSync belongs before a change of handler.
    /// </summary>
    [LibraryImport(SystemLibraries.X11)]
    public static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> handler);

    [LibraryImport(SystemLibraries.X11)]
    public static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    /// <summary>
    /// Replaces, for one display, the exit that follows a lost connection. Where libX11 lacks this
    /// function, the call itself throws EntryPointNotFoundException.
    /// </summary>
    [LibraryImport(SystemLibraries.X11)]
    public static partial void XSetIOErrorExitHandler(nint display, delegate* unmanaged[Cdecl]<nint, nint, void> handler, nint data);

    /// <summary>
    /// The error base comes before the event base here, the reverse of XShapeQueryExtension.
    /// </summary>
    [LibraryImport(SystemLibraries.Gl)]
    public static partial int glXQueryExtension(nint display, int* firstError, int* firstEvent);

    [LibraryImport(SystemLibraries.Gl)]
    public static partial nint glXQueryExtensionsString(nint display, int screen);

    /// <summary>
    /// The span goes over as a bare pointer without its length, so the name must be followed by a
    /// zero byte, as a u8 literal is.
    /// </summary>
    [LibraryImport(SystemLibraries.Gl)]
    public static partial nint glXGetProcAddressARB(ReadOnlySpan<byte> name);

    [LibraryImport(SystemLibraries.Gl)]
    public static partial nint glXGetCurrentDisplay();

    [LibraryImport(SystemLibraries.Gl)]
    public static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, int* count);

    [LibraryImport(SystemLibraries.Gl)]
    public static partial VisualInfo* glXChooseVisual(nint display, int screen, int* attributes);

    [LibraryImport(SystemLibraries.Gl)]
    public static partial nint glXCreateContext(nint display, VisualInfo* visual, nint shareWith, int direct);

    /// <summary>
    /// Binds the context to the calling thread only; a zero drawable with a zero context lets go of
    /// the current one.
    /// </summary>
    [LibraryImport(SystemLibraries.Gl)]
    public static partial int glXMakeCurrent(nint display, nuint drawable, nint context);

    [LibraryImport(SystemLibraries.Gl)]
    public static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport(SystemLibraries.Gl)]
    public static partial nint glGetString(int name);

    [LibraryImport(SystemLibraries.Gl)]
    public static partial nint glXGetCurrentContext();

    [LibraryImport(SystemLibraries.Gl)]
    public static partial nuint glXGetCurrentDrawable();

    [LibraryImport(SystemLibraries.Gl)]
    public static partial VisualInfo* glXGetVisualFromFBConfig(nint display, nint config);

    /// <summary>
    /// Gives 0 on success, unlike the calls here that give 0 on failure.
    /// </summary>
    [LibraryImport(SystemLibraries.Gl)]
    public static partial int glXGetFBConfigAttrib(nint display, nint config, int attribute, int* value);

    [LibraryImport(SystemLibraries.Gl)]
    public static partial void glXSwapBuffers(nint display, nuint drawable);
}
