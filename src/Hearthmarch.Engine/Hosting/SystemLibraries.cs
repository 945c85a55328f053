namespace Hearthmarch.Engine.Hosting;

/// <summary>The desktop's own libraries that the window calls into beside its drawing, by the names the drawing loads them by.</summary>
internal static class SystemLibraries
{
    public const string X11 = "libX11.so.6";
    public const string Gl = "libGL.so.1";
    public const string Xext = "libXext.so.6";
}
