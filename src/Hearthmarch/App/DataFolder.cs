using System.Text;

namespace Hearthmarch.App;

/// <summary>The game cannot start, for a reason that one line tells the player.</summary>
public sealed class StartupException(string message, Exception cause) : Exception(message, cause)
{
    /// <summary>The key of the same reason in the table of texts and what fills it in, for telling it in the player's language; null when it has none.</summary>
    public (string Key, object[] Values)? Text { get; init; }
}

/// <summary>The folder of saves and settings, held by one running copy of the game at a time, and the log in it.</summary>
public sealed class DataFolder : IDisposable
{
    public const string LogName = "hearthmarch.log";
    public const string LockName = "hearthmarch.lock";
    public const string SettingsName = "settings.json";

    /// <summary>Where the log goes on within one run once it has grown past its size, which holds that run's lines before.</summary>
    public const string EarlierLogEnding = ".earlier";

    /// <summary>Where the last run's log is kept while this one's is written.</summary>
    public const string LastRunLogEnding = ".old";

    /// <summary>The most characters one line of the log holds: a text that a save or an asset brings cannot fill the disk in one line.</summary>
    public const int LongestLogLine = 16 << 10;

    private const long LargestLog = 4 << 20;

    private readonly FileStream _lock;
    private readonly IDisposable? _folderLock;
    private readonly IDisposable _held;
    private readonly HashSet<string> _reported = [];
    private readonly Lock _writing = new();
    private readonly string _logPath;
    private readonly Func<string, FileMode, Stream> _openLog;
    private bool _ownLog;
    private long? _startedAt;
    private StreamWriter? _log;
    private bool _toldLogFailed;
    private int _linesLost;

    /// <param name="path">The folder.</param>
    /// <param name="openLog">
    /// Makes the fresh, empty log file (<see cref="FileMode.CreateNew"/>), or opens the one there to write on at its end
    /// (<see cref="FileMode.Append"/>). A test puts a full disk here.
    /// </param>
    /// <param name="newLog">
    /// Whether this run begins a log of its own at once, the last run's being kept beside it. Otherwise the start writes on at the end
    /// of the log that is there until <see cref="BeginOwnLog"/>, so that starts which are refused, or whose window cannot be opened,
    /// cannot push out the log of the last run that played.
    /// </param>
    /// <exception cref="StartupException">The folder cannot be written to, or another copy of the game is using it.</exception>
    public DataFolder(string path, Func<string, FileMode, Stream>? openLog = null, bool newLog = true)
    {
        _openLog = openLog ?? OpenLog;
        // A folder whose path left no room for the lock's name was taken for one that another copy of the game was using.
        if (TooLong(path) is { } tooLong)
            throw new StartupException(tooLong, new PathTooLongException(tooLong));
        try
        {
            FullPath = Directory.CreateDirectory(path).FullName;
            File.Create(Path.Combine(FullPath, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            if (FileInTheWay(path) is { } inTheWay)
                throw new StartupException(inTheWay.English, error) { Text = inTheWay.Text };
            throw new StartupException($"The data folder '{path}' cannot be written to: {error.Message}", error);
        }

        // The system drops the locks with the process, so a crash leaves nothing to clean up. The folder's own lock holds even
        // when the lock file is deleted, which ends its lock for whoever opens the name anew.
        var running = $"{GameApp.Title} is already running with the data folder '{FullPath}'.";
        // Said once the log is open: a link in the place of the lock or of the log is no file of the game's, and is replaced.
        List<string> replaced = [];
        var lockPath = Path.Combine(FullPath, LockName);
        // A folder in the lock's place is no other copy of the game: the player is told what stands in the way.
        if (Directory.Exists(lockPath))
            throw new StartupException($"'{lockPath}' is a folder, where {GameApp.Title} keeps a file of its own: move it away and start again.", new IOException($"'{lockPath}' is a folder."));
        try
        {
            _folderLock = DataFile.TryLockFolder(FullPath, out var heldElsewhere);
            if (heldElsewhere)
                throw new StartupException(running, new IOException($"The folder '{FullPath}' is locked."));
            _lock = DataFile.OpenOwn(lockPath, exclusive: true, replaced: replaced.Add);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _folderLock?.Dispose();
            throw new StartupException(running, error);
        }
        // From here on the game writes into this folder only while it is still here: moved away during play, it is not made again,
        // nor is another folder that comes to stand in its place written to, which another copy of the game may have started on.
        _held = DataFile.Hold(FullPath, _folderLock);

        _logPath = Path.Combine(FullPath, LogName);
        _ownLog = newLog;
        // A link there would have the log written, or moved aside as the last run's, wherever it leads. A folder is the player's.
        if (DataFile.Oddity(_logPath) is { } odd && !(Directory.Exists(_logPath) && new FileInfo(_logPath).LinkTarget is null))
        {
            try
            {
                File.Delete(_logPath);
                replaced.Add(DataFile.ReplacedNote(_logPath, odd));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                replaced.Add($"'{_logPath}' is {odd}, not a file of the game's own, and could not be removed: {error.Message}");
            }
        }
        WhileLogWorks(newLog ? BeginLog : ResumeLog);
        Diagnostics.Logged += Write;
        replaced.ForEach(Diagnostics.Log);
        Diagnostics.LossLogged += TellIfUnwritten;
        Diagnostics.ProblemReported += WriteOnce;

        // No other copy of the game can be writing now, so a draft here is what a full disk or a crash cut short. Only the game's own
        // drafts go: a folder of the player's own choosing may hold their own .tmp and .new files.
        foreach (var draft in DataFile.RemoveDrafts(FullPath, IsDraft))
            Diagnostics.Log($"Removed {draft}, left by a write that did not end");
        // Nor can a slot be listed yet: a deletion that the end of the program cut short is finished before any slot shows.
        try
        {
            GameLoader.FinishDeletions(FullPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log($"[GameLoader]: could not look for deletions cut short: {error.Message}");
        }
    }

    // The system says "The file '…' already exists" of a folder asked for where a file is, or inside one: the player is told which file.
    private static (string English, (string Key, object[] Values) Text)? FileInTheWay(string path)
    {
        string full;
        try
        {
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        }
        catch (ArgumentException)
        {
            return null;
        }
        for (var place = full; !string.IsNullOrEmpty(place); place = Path.GetDirectoryName(place))
        {
            if (Directory.Exists(place))
                return null;
            if (File.Exists(place))
                return place == full
                    ? ($"The data folder '{path}' is a file, not a folder. Choose a folder (--data-dir FOLDER), or move the file away and start again.",
                        ("start.folder_is_file", [path]))
                    : ($"The data folder '{path}' cannot be made inside the file '{place}'. Choose a folder (--data-dir FOLDER), or move the file away and start again.",
                        ("start.folder_in_file", [path, place]));
        }
        return null;
    }

    /// <summary>
    /// The longest name of a file that the game keeps in its folder, with room to spare: a slot's save with its console copy's ending
    /// and its draft's, or one set aside with its number, comes to some 35 characters.
    /// </summary>
    public const int LongestName = 64;

    /// <summary>The longest path, in bytes, of a file that the system opens: Linux counts 4,096 with the closing zero, macOS 1,024.</summary>
    public static int LongestPath => OperatingSystem.IsMacOS() ? 1023 : 4095;

    // Windows takes paths of any length that the runtime hands it. Said in the log of a folder that is there, at its end, where the log's
    // own path fits and no other copy holds the folder; the log of the last run that played stays as it is.
    private static string? TooLong(string path)
    {
        if (OperatingSystem.IsWindows())
            return null;
        string full;
        try
        {
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        }
        catch (ArgumentException)
        {
            return null;
        }
        var bytes = System.Text.Encoding.UTF8.GetByteCount(full);
        if (bytes + 1 + LongestName <= LongestPath)
            return null;
        var shown = full.Length <= 80 ? full : $"{full[..40]}…{full[^40..]}";
        var reason = $"{GameApp.Title} cannot use the data folder '{shown}': its path is too long. It is {bytes.ToGeneral()} bytes, and with the names of "
            + $"the game's files in it, up to {LongestName.ToGeneral()} more, it passes the {LongestPath.ToGeneral()} that the system takes. Choose a folder with a shorter path (--data-dir FOLDER).";
        if (Directory.Exists(full))
        {
            try
            {
                using var folder = DataFile.TryLockFolder(full, out var heldElsewhere);
                if (!heldElsewhere)
                {
                    using var log = new StreamWriter(OpenLog(Path.Combine(full, LogName), FileMode.Append));
                    log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GameClock.Current.UtcNow:s}Z {AsOneLine(reason)}"));
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // The log's own path is too long as well, or the folder cannot be written to: the refusal is said all the same.
            }
        }
        return reason;
    }

    /// <summary>The files the game replaces whole, through a draft beside each; every other file of the folder but the saves is left alone.</summary>
    public static IReadOnlyList<string> ReplacedWhole { get; } =
        [SettingsName, ServiceHost.PreferencesName, AnalyticsFile.Name, HotfixMgr.PatchName, HotfixMgr.PatchName + HotfixMgr.SignatureEnding];

    /// <summary>Whether a file of that name is a draft that the game itself writes: a slot's save, or one of its own files, cut short.</summary>
    // A player's own file that only ends like a draft is left alone: it is not the game's to remove.
    public static bool IsDraft(string name) =>
        GameLoader.IsSlotDraft(name) || GameLoader.IsDeletionDraft(name)
        || (name.EndsWith(DataFile.DraftEnding, StringComparison.Ordinal) && ReplacedWhole.Contains(name[..^DataFile.DraftEnding.Length]));

    /// <summary>Where each system keeps a user's application data; on Linux that follows XDG_DATA_HOME.</summary>
    public static string DefaultPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        OperatingSystem.IsLinux() ? "hearthmarch" : GameApp.Title);

    public string FullPath { get; }

    /// <summary>
    /// The data folder whose log has just stopped for want of room on its disk, where the saves cannot go either, for the player to be
    /// told once; null when there is none to tell.
    /// </summary>
    public static string? TakeFullDisk() => Interlocked.Exchange(ref _fullDisk, null);

    private static string? _fullDisk;

    // The system's numbers for a disk with no room left, or no more of it for this user: ENOSPC and EDQUOT, or on Windows
    // ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL.
    internal static bool IsDiskFull(Exception error) => error is IOException { HResult: var code } && (OperatingSystem.IsWindows()
        ? code is unchecked((int)0x80070070) or unchecked((int)0x80070027)
        : code == 28 || code == (OperatingSystem.IsLinux() ? 122 : 69));

    /// <summary>
    /// Where the log is now: the folder may have been moved away during play, and the log, still open, with it. Where the system does
    /// not say, or the log is not open, it is where the game began it.
    /// </summary>
    public string LogNowAt
    {
        get
        {
            lock (_writing)
            {
                if (!OperatingSystem.IsLinux() || _log?.BaseStream is not FileStream { SafeFileHandle: var handle })
                    return _logPath;
                try
                {
                    // The system names each file that the process holds open, as it is called now.
                    var now = new FileInfo($"/proc/self/fd/{handle.DangerousGetHandle().ToInt64().ToString(CultureInfo.InvariantCulture)}").LinkTarget;
                    return now is null || now.EndsWith(" (deleted)", StringComparison.Ordinal) ? _logPath : now;
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    return _logPath;
                }
            }
        }
    }

    /// <summary>
    /// Begins this run's own log, once the start has come far enough to be a run: the last run's log is kept beside it, and the lines
    /// this start wrote on at its end move into the new one, in their order.
    /// </summary>
    public void BeginOwnLog()
    {
        lock (_writing)
        {
            if (_ownLog)
                return;
            _ownLog = true;
            WhileLogWorks(BeginLog);
        }
    }

    public void Dispose()
    {
        Interlocked.CompareExchange(ref _fullDisk, null, FullPath);
        Diagnostics.Logged -= Write;
        Diagnostics.LossLogged -= TellIfUnwritten;
        Diagnostics.ProblemReported -= WriteOnce;
        WhileLogWorks(() => _log?.Dispose());
        _log = null;
        _held.Dispose();
        _lock.Dispose();
        _folderLock?.Dispose();
    }

    private static Stream OpenLog(string path, FileMode mode)
    {
        if (mode == FileMode.CreateNew)
            return DataFile.CreateFresh(path);
        var log = DataFile.OpenOwn(path);
        log.Seek(0, SeekOrigin.End);
        return log;
    }

    private void BeginLog()
    {
        // Where this start's lines begin at the end of the log that is there, if it has written any there: 0 where that log held none
        // of the last run's.
        var startedAt = _startedAt;
        _startedAt = null;
        _log?.Dispose();
        _log = null;
        if (Directory.Exists(_logPath))
            throw new IOException($"'{_logPath}' is a folder; move it away for the game to keep its log");
        DataFile.EnsureHeld(_logPath);
        var lastRun = _logPath + LastRunLogEnding;
        var length = DataFile.IsRegular(_logPath) ? new FileInfo(_logPath).Length : (long?)null;
        // A log that holds none of the last run's lines is no log to keep: the one before it stays, which moving this one aside would
        // cut to nothing. That is one that a full disk left empty, or one that this start began, the folder having none.
        if (startedAt == 0 || (startedAt is null && length == 0))
        {
            if (startedAt is null)
                File.Delete(_logPath);
        }
        // A folder where the last run's log is kept left the game's word that it went on without its log, while it wrote on at the
        // end of the last run's: now it says so, and does.
        else if (File.Exists(_logPath) && LastRunKeptIn() is { } folder)
        {
            var told = $"'{folder}' is a folder, where the game keeps the last run's log, "
                + $"so this run writes on at the end of the last run's, in '{_logPath}'; move that folder away for each run to keep a log of its own";
            Console.Error.WriteLine($"hearthmarch: {AsOneLine(told)}");
            ResumeLog();
            _log!.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GameClock.Current.UtcNow:s}Z {AsOneLine(told)}"));
            return;
        }
        else if (File.Exists(_logPath))
        {
            // The lines of this start are taken from the end of the last run's log, which keeps the very lines it had.
            using var last = startedAt is null ? null : DataFile.OpenOwn(_logPath);
            var started = new MemoryStream();
            if (last is not null && startedAt < last.Length)
            {
                last.Seek(startedAt.Value, SeekOrigin.Begin);
                last.CopyTo(started);
            }
            // The last run's log is its latest lines and, where it grew past its size, the lines before them.
            File.Move(_logPath, lastRun, overwrite: true);
            var earlier = _logPath + EarlierLogEnding;
            if (DataFile.IsRegular(earlier))
                File.Move(earlier, lastRun + EarlierLogEnding, overwrite: true);
            else if (File.Exists(lastRun + EarlierLogEnding))
                File.Delete(lastRun + EarlierLogEnding);
            var log = _openLog(_logPath, FileMode.CreateNew);
            try
            {
                started.WriteTo(log);
                log.Flush();
            }
            catch (Exception)
            {
                log.Dispose();
                throw;
            }
            _log = new(log) { AutoFlush = true };
            // Cut only once they are in the new log: a crash between leaves them twice, never lost.
            if (last is not null && startedAt < last.Length)
                last.SetLength(startedAt.Value);
            return;
        }
        ResumeLog();
    }

    // A folder in the place of the last run's log, or of its earlier lines where the last run has them.
    private string? LastRunKeptIn()
    {
        var lastRun = _logPath + LastRunLogEnding;
        if (Directory.Exists(lastRun))
            return lastRun;
        return Directory.Exists(lastRun + EarlierLogEnding) && DataFile.IsRegular(_logPath + EarlierLogEnding) ? lastRun + EarlierLogEnding : null;
    }

    // A run whose log grows past its size goes on in a fresh one, its lines before kept beside it in place of its own earlier ones: the
    // last run's log, once moved here, was lost to it. While a folder stands where those lines go, the log stops at its size as on a full
    // disk, and goes on once it is moved: every other line was lost, and the log grew without end.
    private void GoOnInAFreshLog()
    {
        var earlier = _logPath + EarlierLogEnding;
        if (Directory.Exists(earlier))
            throw new IOException($"'{earlier}' is a folder; move it away for the game to keep its log");
        _log?.Dispose();
        _log = null;
        DataFile.EnsureHeld(_logPath);
        File.Move(_logPath, earlier, overwrite: true);
        _log = new(_openLog(_logPath, FileMode.CreateNew)) { AutoFlush = true };
        _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{GameClock.Current.UtcNow:s}Z The log goes on here; what this run logged before is in {LogName}{EarlierLogEnding}"));
        TellLinesLost();
    }

    // Whether this run's own log is past its size: the one open, or the one on the disk once writing to it has failed.
    private bool Outgrown() => _ownLog && (_log is null
        ? DataFile.IsRegular(_logPath) && new FileInfo(_logPath).Length > LargestLog
        : _log.BaseStream.Position > LargestLog);

    // Once the log can be written again, after a full disk say, it goes on where it was cut, with a word of what is missing.
    private void ResumeLog()
    {
        if (Directory.Exists(_logPath))
            throw new IOException($"'{_logPath}' is a folder; move it away for the game to keep its log");
        var file = _openLog(_logPath, File.Exists(_logPath) ? FileMode.Append : FileMode.CreateNew);
        try
        {
            var cutInALine = file is { CanSeek: true, CanRead: true, Length: > 0 } && EndsInALine(file);
            _log = new(file) { AutoFlush = true };
            if (cutInALine)
                _log.WriteLine();
            // The first line of a start that writes on at the end of the last run's log is where its own lines begin.
            if (!_ownLog && _startedAt is null)
                _startedAt = file.CanSeek ? file.Position : null;
        }
        catch (Exception) when (_log is null)
        {
            file.Dispose();
            throw;
        }
        TellLinesLost();

        static bool EndsInALine(Stream file)
        {
            file.Seek(-1, SeekOrigin.End);
            var last = file.ReadByte();
            file.Seek(0, SeekOrigin.End);
            return last != '\n';
        }
    }

    private void TellLinesLost()
    {
        if (_linesLost > 0)
            _log!.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GameClock.Current.UtcNow:s}Z {_linesLost} lines are missing here, as the log could not be written"));
        _linesLost = 0;
    }

    // Lost play is told on the error stream when the log, on a full disk say, could not take the line that tells of it.
    private void TellIfUnwritten(string line)
    {
        lock (_writing)
        {
            if (_log is null)
                Console.Error.WriteLine($"hearthmarch: {AsOneLine(line)}");
        }
    }

    private void WriteOnce(string problem)
    {
        lock (_writing)
        {
            var line = AsOneLine($"PROBLEM {problem}");
            if (_reported.Add(line))
                WriteLine(line);
        }
    }

    private void Write(string line) => WriteLine(AsOneLine(line));

    private void WriteLine(string line)
    {
        lock (_writing)
        {
            var written = WhileLogWorks(() =>
            {
                // The few lines of a refused start, written on at the end of the last run's log, leave its parts where they are.
                if (Outgrown())
                    GoOnInAFreshLog();
                else if (_log is null)
                    ResumeLog();
                _log!.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GameClock.Current.UtcNow:s}Z {line}"));
            });
            if (!written)
                _linesLost++;
        }
    }

    /// <summary>
    /// What a line says, written so that it stays one line of the log and no more than <see cref="LongestLogLine"/> characters: a name
    /// in a save, or a damaged asset's text, brings what it likes, and raw it could forge lines of the log or speak to the terminal
    /// that shows it. Each control character is written as its escape (\n, \t, \x1B...), as are the separators of lines and paragraphs.
    /// </summary>
    public static string AsOneLine(string line)
    {
        if (line.Length <= LongestLogLine && !line.Any(NeedsEscape))
            return line;

        var written = new StringBuilder(Math.Min(line.Length, LongestLogLine) + 48);
        var taken = 0;
        for (; taken < line.Length && written.Length < LongestLogLine; taken++)
        {
            var character = line[taken];
            if (!NeedsEscape(character))
                written.Append(character);
            else
            {
                written.Append(character switch
                {
                    '\n' => @"\n",
                    '\r' => @"\r",
                    '\t' => @"\t",
                    <= '\xFF' => FormattableString.Invariant($@"\x{(int)character:X2}"),
                    _ => FormattableString.Invariant($@"\u{(int)character:X4}"),
                });
            }
        }
        // A pair of surrogates is not parted at the cut.
        if (taken < line.Length && char.IsHighSurrogate(line[taken - 1]))
        {
            written.Length--;
            taken--;
        }
        if (taken < line.Length)
            written.Append(CultureInfo.InvariantCulture, $"… ({(line.Length - taken).ToGeneral()} more characters)");
        return written.ToString();

        static bool NeedsEscape(char character) => char.IsControl(character) || character is '\u2028' or '\u2029';
    }

    // A full disk stops the log, not the game; each later line tries the log again.
    private bool WhileLogWorks(Action write)
    {
        lock (_writing)
        {
            var wasWorking = _log is not null;
            try
            {
                write();
                return true;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException || DataFile.IsPastLargestFile(error))
            {
                // Said on the error stream, since the log itself is what failed: once as it stops, not at each try to go on. A full disk,
                // which takes no save either, is shown on the screen too.
                if (wasWorking || !_toldLogFailed)
                {
                    Console.Error.WriteLine($"hearthmarch: the log '{_logPath}' cannot be written, so the game goes on without it: {error.Message}");
                    if (IsDiskFull(error))
                        _fullDisk = FullPath;
                }
                _toldLogFailed = true;
                try
                {
                    _log?.Dispose();
                }
                catch (Exception closing) when (closing is IOException or UnauthorizedAccessException || DataFile.IsPastLargestFile(closing))
                {
                    // What it held could not be written either; the file is closed all the same.
                }
                _log = null;
                return false;
            }
        }
    }
}
