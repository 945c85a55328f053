using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hearthmarch;

/// <summary>
/// How every writer and reader of the data folder touches its files, which a player or another program may have replaced with
/// anything: only a regular file of the folder itself is read, never through a link and never more of it than a real one can hold, and
/// a temporary file is always made anew, never through a link. The rules, the engine, the services and the program each compile this
/// one file as their own.
/// </summary>
internal static class DataFile
{
    /// <summary>The ending of the draft that <see cref="Replace"/> writes beside a file.</summary>
    public const string DraftEnding = ".new";

    /// <summary>
    /// The whole file, or null when there is none. Throws <see cref="InvalidDataException"/> for anything but a regular file of at most
    /// that many bytes: a link in its place too, which would read a file from elsewhere, unless the links are to be followed, as they
    /// are for the files that come with the program.
    /// </summary>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[]? Read(string path, long largest, bool followLinks = false)
    {
        if (!Path.Exists(path))
            return null;
        using var file = OpenRegular(path, followLinks);
        if (file.Length > largest)
            throw new InvalidDataException($"'{path}' is {file.Length.ToString(CultureInfo.InvariantCulture)} bytes, more than such a file can be ({largest.ToString(CultureInfo.InvariantCulture)}).");

        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        if (file.ReadByte() != -1)
            throw new InvalidDataException($"'{path}' grew while it was read.");
        return bytes;
    }

    /// <summary>The text of the file, as <see cref="Read"/> has it.</summary>
    public static string? ReadText(string path, long largest, bool followLinks = false)
    {
        if (Read(path, largest, followLinks) is not { } bytes)
            return null;
        using var reader = new StreamReader(new MemoryStream(bytes));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// A new, empty file at that path to write to: whatever was there, a link included, is removed first, and the file is created
    /// only if nothing is there still, so it never leads anywhere else. Owner-only files can be read by their owner alone.
    /// </summary>
    /// <exception cref="IOException">The file lies in a held folder that has gone or been replaced (<see cref="EnsureHeld"/>).</exception>
    public static FileStream CreateFresh(string path, bool ownerOnly = false)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // A held folder is never made again: the one there now, if any, is not the one this copy of the game holds.
        if (!EnsureHeld(path))
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.Delete(path);
        return new FileStream(path, options);
    }

    /// <summary>Writes the bytes beside the file and then swaps them in, so a crash leaves the old file or the new.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, string draftEnding = DraftEnding, bool ownerOnly = false)
    {
        var draft = path + draftEnding;
        var file = CreateFresh(draft, ownerOnly);
        try
        {
            using (file)
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(draft, path, overwrite: true);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException || IsPastLargestFile(failed))
        {
            // What a full disk let be written is no file of the game's: nothing is left for the next start to find.
            try
            {
                File.Delete(draft);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                // The next start removes it.
            }
            throw;
        }
    }

    /// <summary>
    /// Removes the file, or the link, at that path: true when this call removed it, false when nothing was there, as when another
    /// program removed it first.
    /// </summary>
    /// <exception cref="IOException">It could not be removed.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be removed.</exception>
    public static bool Remove(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!File.Exists(path))
                return false;
            File.Delete(path);
            return true;
        }
        if (Native.unlink(Native.Utf8(Path.GetFullPath(path))) == 0)
            return true;
        var error = Marshal.GetLastPInvokeError();
        return error == Native.NoEntry ? false
            : error is Native.NotPermitted or Native.AccessDenied
                ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied: {Marshal.GetPInvokeErrorMessage(error)}")
                : throw new IOException($"Could not remove '{path}': {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    /// <summary>
    /// Removes what writes cut short, by a full disk or the end of the program, left in the folder: whatever is there under a name
    /// that is one of the game's drafts, but a folder. Any other file is the player's, whatever its ending. Returns the names of those
    /// removed. Call it only while no write can be on its way.
    /// </summary>
    public static List<string> RemoveDrafts(string folder, Func<string, bool> isDraft)
    {
        List<string> removed = [];
        foreach (var path in Directory.EnumerateFileSystemEntries(folder))
        {
            var name = Path.GetFileName(path);
            if (!isDraft(name) || (Directory.Exists(path) && !IsLink(path)))
                continue;
            try
            {
                File.Delete(path);
                removed.Add(name);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                // Left for the next start.
            }
        }
        return removed;
    }

    /// <summary>
    /// Moves what is at that path, whatever it is, to the first free name of the path with the ending and a number: 1, 2, 3...
    /// Null when nothing was there. Each file set aside is kept: none is ever moved over another.
    /// </summary>
    /// <exception cref="IOException">It could not be moved.</exception>
    public static string? SetAside(string path, string ending)
    {
        if (!Path.Exists(path))
            return null;
        EnsureHeld(path);
        var keptAs = FreeName(path, ending);
        if (Directory.Exists(path) && !IsLink(path))
            Directory.Move(path, keptAs);
        else
            MoveAside(path, keptAs);
        return keptAs;
    }

    // A file that the system will not let be moved, as an immutable one, the runtime copies whole and then fails to remove: the copy
    // is taken back, or every try to set it aside would leave one more.
    private static void MoveAside(string path, string keptAs)
    {
        try
        {
            File.Move(path, keptAs);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException && Path.Exists(path) && !Directory.Exists(keptAs))
        {
            try
            {
                File.Delete(keptAs);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                // Left as it is, beside the file it copies.
            }
            throw;
        }
    }

    /// <summary>The first name of the path with the ending and a number, 1, 2, 3..., under which nothing is.</summary>
    public static string FreeName(string path, string ending) =>
        Enumerable.InfiniteSequence(1, 1).Select(number => $"{path}.{ending}{number.ToString(CultureInfo.InvariantCulture)}").First(name => !Path.Exists(name));

    /// <summary>
    /// The regular file at that path to read and write, made anew where there is none, and never reached through a link: a link, a
    /// pipe or anything else but a regular file in its place is replaced by a new, empty file. Its length is the file's own. An
    /// exclusive file also holds the system's lock on it, which makes this throw while another holder has it.
    /// </summary>
    /// <exception cref="IOException">It could not be opened, or it is locked elsewhere.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened, or what is in its place may not be removed.</exception>
    public static FileStream OpenOwn(string path, bool exclusive = false, Action<string>? replaced = null)
    {
        var share = exclusive ? FileShare.None : FileShare.Read;
        // The lock is what a folder is held by, so it is taken before the folder is held.
        if (!exclusive)
            EnsureHeld(path);
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share);

        for (var tries = 1; ; tries++)
        {
            if (OpenWithoutFollowing(path) is { } found)
                return exclusive ? Locked(found, path) : found;
            if (tries == 3)
                throw new IOException($"'{path}' keeps being replaced while it is opened.");

            // Created only where nothing is, which never makes a file through a link either.
            if (replaced is not null && Oddity(path) is { } odd)
                replaced(ReplacedNote(path, odd));
            File.Delete(path);
            try
            {
                var made = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.ReadWrite, Share = share });
                return exclusive ? Locked(made, path) : made;
            }
            catch (IOException) when (Path.Exists(path))
            {
                // Something came in its place meanwhile: it is looked at again.
            }
        }
    }

    /// <summary>
    /// What is at that path that is not a file of the game's own, in words for the log: a link, a second name of a file elsewhere, a
    /// folder or anything else but a regular file. Null for a regular file of its own, or where nothing is.
    /// </summary>
    public static string? Oddity(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is { } target)
                return $"a link to '{target}'";
            if (!Path.Exists(path))
                return null;
            if (Directory.Exists(path))
                return "a folder";
            if (!IsRegular(path))
                return "not a regular file";
            using var file = OpenRegular(path, followLinks: false);
            return Native.Names(file.SafeFileHandle) > 1 ? "a second name of a file elsewhere" : null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return "not a file that can be opened";
        }
    }

    /// <summary>The log's line for what <see cref="Oddity"/> found at a path, which a new file of the game's own then takes the place of.</summary>
    public static string ReplacedNote(string path, string oddity) =>
        $"'{path}' was {oddity}, not a file of the game's own: a new file takes its place, and what it led to is left as it was";

    /// <summary>
    /// Whether a write failed as it would have made the file larger than the system lets the game write, which the runtime tells as an
    /// argument out of range: a failed write all the same, as one on a full disk is.
    /// </summary>
    public static bool IsPastLargestFile(Exception error) =>
        error is ArgumentOutOfRangeException { ParamName: "value", TargetSite.DeclaringType.Namespace: "System.IO" };

    /// <summary>Whether a regular file, and nothing else, is at that path: a link is not.</summary>
    public static bool IsRegular(string path)
    {
        try
        {
            OpenRegular(path, followLinks: false).Dispose();
            return true;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Holds the system's lock on the folder itself until disposed, or returns null when another holder has it. A lock on a file
    /// in it ends for everyone else once that file is deleted; the folder cannot go while it holds anything. Null on Windows,
    /// where an open file cannot be deleted, so a lock on one is enough.
    /// </summary>
    /// <exception cref="IOException">The folder could not be opened.</exception>
    public static IDisposable? TryLockFolder(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (OperatingSystem.IsWindows())
            return null;
        var handle = new SafeFileHandle((IntPtr)Native.open(Native.Utf8(Path.GetFullPath(folder)), Native.ReadWithoutWaiting), ownsHandle: true);
        if (handle.IsInvalid)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"Could not open '{folder}': {Marshal.GetPInvokeErrorMessage(error)}");
        }
        if (Native.flock(handle, Native.ExclusiveWithoutWaiting) == 0)
            return handle;
        handle.Dispose();
        heldElsewhere = true;
        return null;
    }

    /// <summary>
    /// From now until disposed, files are written into the folder only while it is still the one held: the folder that stood at its
    /// path when it was locked, and that the lock is on. Moved away or replaced by another (which another copy of the game may hold),
    /// the folder takes no more writes. The lock's handle tells the folder from another at its path; without one (on Windows, where a
    /// folder with an open file in it cannot be moved) it is enough that a folder is there.
    /// </summary>
    public static IDisposable Hold(string folder, IDisposable? folderLock)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        // Shared through the runtime, since each project compiles its own copy of this class.
        if (AppContext.GetData(HeldKey) is not ConcurrentDictionary<string, SafeFileHandle?> held)
            AppContext.SetData(HeldKey, held = new());
        var handle = folderLock as SafeFileHandle;
        held[full] = handle;
        return new Released(() => held.TryRemove(new KeyValuePair<string, SafeFileHandle?>(full, handle)));
    }

    /// <summary>
    /// Whether the path lies in a folder held by <see cref="Hold"/>, which is then there still, the same one. Throws when that
    /// folder has gone from its path or another stands there now.
    /// </summary>
    /// <exception cref="IOException">The held folder has gone or been replaced.</exception>
    public static bool EnsureHeld(string path)
    {
        if (AppContext.GetData(HeldKey) is not ConcurrentDictionary<string, SafeFileHandle?> { IsEmpty: false } held)
            return false;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var (root, handle) in held)
        {
            if (folder != root && !folder.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                continue;
            if (!Directory.Exists(root))
                throw Unheld($"The data folder '{root}' has gone: it was moved or deleted while the game was running.", GoneFolderKey, root);
            if (handle is { IsClosed: false } && !Native.SameFile(root, handle))
                throw Unheld($"The folder at '{root}' is no longer the data folder that this game started with: it was moved or replaced while the game was running.", ReplacedFolderKey, root);
            return true;
        }
        return false;
    }

    private const string HeldKey = "Hearthmarch.HeldDataFolders";

    /// <summary>
    /// Where <see cref="EnsureHeld"/> found the held folder gone, or another in its place, its error holds the folder under this key, so
    /// that the player can be told in their own language; each project compiles its own copy of this class, so no type of its own would do.
    /// </summary>
    public const string GoneFolderKey = "Hearthmarch.DataFolderGone", ReplacedFolderKey = "Hearthmarch.DataFolderReplaced";

    private static IOException Unheld(string message, string key, string folder)
    {
        var error = new IOException(message);
        error.Data[key] = folder;
        return error;
    }

    private sealed class Released(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    // The regular file itself, or null where there is none, a link or something else to be replaced.
    private static FileStream? OpenWithoutFollowing(string path)
    {
        var handle = new SafeFileHandle((IntPtr)Native.open(Native.Utf8(Path.GetFullPath(path)), Native.ReadWriteWithoutFollowing), ownsHandle: true);
        if (handle.IsInvalid)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            // A socket will not be opened at all, and is replaced as a pipe is.
            return error is Native.NoEntry or Native.NoDevice || IsLink(path) ? null
                : throw new IOException($"Could not open '{path}': {Marshal.GetPInvokeErrorMessage(error)}");
        }
        try
        {
            // A second name of a file elsewhere, a hard link, would be written through as much as a symbolic one.
            var file = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
            if (file.CanSeek && Native.Names(handle) <= 1)
                return file;
            file.Dispose();
            return null;
        }
        catch (Exception) when (!handle.IsClosed)
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream Locked(FileStream file, string path)
    {
        if (OperatingSystem.IsWindows() || Native.flock(file.SafeFileHandle, Native.ExclusiveWithoutWaiting) == 0)
            return file;
        file.Dispose();
        throw new IOException($"'{path}' is locked by another holder.");
    }

    // A named pipe opened the usual way waits for a writer, for ever; opened without waiting, it is refused for what it is. A link
    // is refused where it is, without being followed, so that what it leads to is never opened.
    private static FileStream OpenRegular(string path, bool followLinks)
    {
        if (!followLinks && IsLink(path))
            throw new InvalidDataException($"'{path}' is a link, not a file of its own.");
        if (Directory.Exists(path))
            throw new InvalidDataException($"'{path}' is a folder, not a file.");
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

        var handle = new SafeFileHandle((IntPtr)Native.open(Native.Utf8(Path.GetFullPath(path)), followLinks ? Native.ReadWithoutWaiting : Native.ReadWithoutFollowing), ownsHandle: true);
        if (handle.IsInvalid)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw error == Native.NoEntry ? new FileNotFoundException($"Could not find '{path}'.", path)
                : !followLinks && IsLink(path) ? new InvalidDataException($"'{path}' is a link, not a file of its own.")
                // What the system will not open as a file at all, as a socket, is no more a regular file than a pipe is.
                : error == Native.NoDevice ? new InvalidDataException($"'{path}' is not a regular file.")
                : new IOException($"Could not open '{path}': {Marshal.GetPInvokeErrorMessage(error)}");
        }
        try
        {
            // A pipe, a socket or a terminal cannot seek, which a regular file always can.
            var file = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (file.CanSeek)
                return file;
            file.Dispose();
        }
        catch (Exception) when (!handle.IsClosed)
        {
            handle.Dispose();
            throw;
        }
        throw new InvalidDataException($"'{path}' is not a regular file.");
    }

    private static class Native
    {
        public const int NoEntry = 2;

        // ENXIO, which a socket or a device without its driver gives whoever opens it; the same on every system asked here.
        public const int NoDevice = 6;

        // EPERM and EACCES, the same on every system asked here.
        public const int NotPermitted = 1;
        public const int AccessDenied = 13;

        // O_RDONLY | O_NONBLOCK | O_CLOEXEC, which differ between the systems.
        public static readonly int ReadWithoutWaiting = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x0004 | 0x1000000 : 0x800 | 0x80000;

        // O_NOFOLLOW; Linux has it where its processors' own systems had it.
        private static readonly int NoFollow = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x100
            : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le ? 0x8000 : 0x20000;

        // O_RDWR | O_NONBLOCK | O_CLOEXEC | O_NOFOLLOW.
        public static readonly int ReadWriteWithoutFollowing = 0x2 | ReadWithoutWaiting | NoFollow;

        // O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOFOLLOW.
        public static readonly int ReadWithoutFollowing = ReadWithoutWaiting | NoFollow;

        // LOCK_EX | LOCK_NB.
        public const int ExclusiveWithoutWaiting = 2 | 4;

        /// <summary>How many names the open file has in the folders of its disk; 1 where the system cannot tell, as only Linux is asked.</summary>
        public static uint Names(SafeFileHandle file)
        {
            if (!OperatingSystem.IsLinux())
                return 1;
            // statx with AT_EMPTY_PATH on the handle itself, asking for STATX_NLINK, which the record holds after its first 16 bytes.
            var record = new byte[256];
            try
            {
                return statx(file, [0], 0x1000, 0x4, record) == 0 ? BitConverter.ToUInt32(record, 16) : 1;
            }
            catch (EntryPointNotFoundException)
            {
                return 1;
            }
        }

        /// <summary>Whether the path leads to the very file or folder that is open; true where the system cannot tell, as only Linux is asked.</summary>
        public static bool SameFile(string path, SafeFileHandle open)
        {
            if (!OperatingSystem.IsLinux())
                return true;
            // statx asking for STATX_INO: the record holds the number at 32, and the disk's two numbers at 136 and 140.
            var (atPath, ofOpen) = (new byte[256], new byte[256]);
            try
            {
                if (statx(AtWorkingFolder, Utf8(Path.GetFullPath(path)), 0, 0x100, atPath) != 0)
                    return false;
                if (statx(open, [0], 0x1000, 0x100, ofOpen) != 0)
                    return true;
            }
            catch (EntryPointNotFoundException)
            {
                return true;
            }
            return atPath.AsSpan(32, 8).SequenceEqual(ofOpen.AsSpan(32, 8)) && atPath.AsSpan(136, 8).SequenceEqual(ofOpen.AsSpan(136, 8));
        }

        public static byte[] Utf8(string path) => [.. System.Text.Encoding.UTF8.GetBytes(path), 0];

        // AT_FDCWD: a path that is not relative to an open folder.
        private const int AtWorkingFolder = -100;

#pragma warning disable SYSLIB1054 // A byte array needs no marshalling code, and not every project that compiles this allows unsafe code.
        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int unlink(byte[] path);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(SafeFileHandle file, int operation);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(SafeFileHandle folder, byte[] path, int flags, uint mask, byte[] record);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int folder, byte[] path, int flags, uint mask, byte[] record);
#pragma warning restore SYSLIB1054
    }
}
