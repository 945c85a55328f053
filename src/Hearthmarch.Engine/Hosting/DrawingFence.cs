using static Hearthmarch.Engine.Hosting.X11;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// A mark in the OpenGL's work after a frame that went to it and was never shown, and whether the OpenGL has got past it, asked without
/// waiting. Where the OpenGL offers no such marks, it is never busy.
/// </summary>
internal sealed unsafe class DrawingFence
{
    private const uint CommandsComplete = 0x9117, TimeoutExpired = 0x911B, FlushCommands = 0x1;

    private readonly delegate* unmanaged[Cdecl]<uint, uint, nint> _set;
    private readonly delegate* unmanaged[Cdecl]<nint, uint, ulong, uint> _ask;
    private readonly delegate* unmanaged[Cdecl]<nint, void> _delete;
    private nint _fence;

    /// <summary>Made while the window's drawing is current; none where the OpenGL is not reached through GLX, as off Linux.</summary>
    public static DrawingFence? Make()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            return new();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private DrawingFence()
    {
        _set = (delegate* unmanaged[Cdecl]<uint, uint, nint>)glXGetProcAddressARB("glFenceSync\0"u8);
        _ask = (delegate* unmanaged[Cdecl]<nint, uint, ulong, uint>)glXGetProcAddressARB("glClientWaitSync\0"u8);
        _delete = (delegate* unmanaged[Cdecl]<nint, void>)glXGetProcAddressARB("glDeleteSync\0"u8);
        if (_ask == null || _delete == null)
            _set = null;
    }

    /// <summary>Marks the end of all the OpenGL has been handed so far.</summary>
    public void Set()
    {
        Clear();
        if (_set != null)
            _fence = _set(CommandsComplete, 0);
    }

    /// <summary>Whether the OpenGL is still at what it had been handed when the mark was set.</summary>
    public bool Busy
    {
        get
        {
            if (_fence == 0)
                return false;
            // Asked with a flush, so that a driver that keeps the mark back until its next flush still lets it pass: a held frame draws nothing.
            if (_ask(_fence, FlushCommands, 0) == TimeoutExpired)
                return true;
            Clear();
            return false;
        }
    }

    public void Clear()
    {
        if (_fence != 0)
            _delete(_fence);
        _fence = 0;
    }
}
