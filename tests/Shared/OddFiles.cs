using System.Runtime.InteropServices;

namespace Hearthmarch.Tests.Shared;

/// <summary>What a hostile player can put in the data folder in place of a file: a named pipe, a socket, a link, a second name of another file, a huge file.</summary>
public static class OddFiles
{
    /// <summary>Whether the system has named pipes in its folders, as Linux and macOS do.</summary>
    public static bool HavePipes => !OperatingSystem.IsWindows();

    /// <summary>A named pipe at that path, which blocks whoever opens it the usual way until the other end is opened too.</summary>
    public static void MakePipe(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Assert.Equal(0, mkfifo(path, Convert.ToInt32("600", 8)));
    }

    /// <summary>A socket bound at that path, whose name the system opens as a file for no one; the name goes when the socket is disposed.</summary>
    public static IDisposable MakeSocket(string path)
    {
        var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream,
            System.Net.Sockets.ProtocolType.Unspecified);
        socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
        return socket;
    }

    /// <summary>A second name for the file at that path, which a write through either name changes for both.</summary>
    public static void MakeHardLink(string path, string existing) => Assert.Equal(0, link(existing, path));

    /// <summary>
    /// Makes the file one that the system will not let be changed, moved or removed, even by its administrator, until the result is
    /// disposed; null where that cannot be done here (no chattr, no right to it, or a disk that has no such flag).
    /// </summary>
    public static IDisposable? MakeImmutable(string path)
    {
        if (!OperatingSystem.IsLinux() || !Chattr("+i", path))
            return null;
        return new Undo(() => Chattr("-i", path));
    }

    private static bool Chattr(string change, string path)
    {
        try
        {
            using var tool = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
            tool.WaitForExit();
            return tool.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed class Undo(Func<bool> undo) : IDisposable
    {
        public void Dispose() => Assert.True(undo());
    }

    /// <summary>A file of that size that takes no room on the disk, its bytes all zero.</summary>
    public static void MakeHuge(string path, long size)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.SetLength(size);
    }

    /// <summary>Runs the work on a thread of its own, failing if it has not ended within seconds, as work that hangs on a pipe never does.</summary>
    public static T Within<T>(double seconds, Func<T> work)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "It hung.");
        return task.Result;
    }

    public static void Within(double seconds, Action work) => Within(seconds, () =>
    {
        work();
        return 0;
    });

    /// <summary>
    /// Writes zeros over the outlines of a font file ("glyf" or "CFF "), leaving its table directory and its other tables, the glyph
    /// count and the family's name among them, as they were: it still opens as its face, and draws nothing.
    /// </summary>
    public static void WriteOverOutlines(string font)
    {
        var bytes = File.ReadAllBytes(font);
        var tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        var written = 0;
        for (var entry = 12; entry < 12 + (16 * tables); entry += 16)
        {
            if (System.Text.Encoding.ASCII.GetString(bytes, entry, 4) is not ("glyf" or "CFF "))
                continue;
            var offset = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(entry + 8));
            var length = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(entry + 12));
            bytes.AsSpan(offset, length).Clear();
            written++;
        }
        Assert.Equal(1, written);
        File.WriteAllBytes(font, bytes);
    }

#pragma warning disable SYSLIB1054
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string path);
#pragma warning restore SYSLIB1054
}
