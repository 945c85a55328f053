namespace Hearthmarch.App;

/// <summary>The game cannot start, for a reason that one line tells the player.</summary>
public sealed class StartupException(string message, Exception cause) : Exception(message, cause);

/// <summary>The folder of saves and settings, held by one running copy of the game at a time, and the log in it.</summary>
public sealed class DataFolder : IDisposable
{
    public const string LogName = "hearthmarch.log";

    private const long LargestLog = 4 << 20;

    private readonly FileStream _lock;
    private readonly IDisposable? _folderLock;
    private readonly HashSet<string> _reported = [];
    private readonly Lock _writing = new();
    private readonly string _logPath;
    private readonly Func<string, Stream> _createLog;
    private StreamWriter? _log;

    /// <param name="path">The folder.</param>
    /// <param name="createLog">Makes the fresh, empty log file. A test puts a full disk here.</param>
    /// <exception cref="StartupException">The folder cannot be written to, or another copy of the game is using it.</exception>
    public DataFolder(string path, Func<string, Stream>? createLog = null)
    {
        _createLog = createLog ?? (log => DataFile.CreateFresh(log));
        try
        {
            FullPath = Directory.CreateDirectory(path).FullName;
            File.Create(Path.Combine(FullPath, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartupException($"The data folder '{path}' cannot be written to: {error.Message}", error);
        }

        // The system drops the locks with the process, so a crash leaves nothing to clean up. The folder's own lock holds even
        // when the lock file is deleted, which ends its lock for whoever opens the name anew.
        var running = $"{GameApp.Title} is already running with the data folder '{FullPath}'.";
        try
        {
            _folderLock = DataFile.TryLockFolder(FullPath, out var heldElsewhere);
            if (heldElsewhere)
                throw new StartupException(running, new IOException($"The folder '{FullPath}' is locked."));
            _lock = DataFile.OpenOwn(Path.Combine(FullPath, "hearthmarch.lock"), exclusive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _folderLock?.Dispose();
            throw new StartupException(running, error);
        }

        _logPath = Path.Combine(FullPath, LogName);
        WhileLogWorks(BeginLog);
        Diagnostics.Logged += Write;
        Diagnostics.LossLogged += TellIfUnwritten;
        Diagnostics.ProblemReported += WriteOnce;

        // No other copy of the game can be writing now, so a draft here is what a full disk or a crash cut short.
        foreach (var draft in DataFile.RemoveDrafts(FullPath, [DataFile.DraftEnding, SaveWriter.DraftEnding]))
            Diagnostics.Log($"Removed {draft}, left by a write that did not end");
    }

    /// <summary>Where each system keeps a user's application data; on Linux that follows XDG_DATA_HOME.</summary>
    public static string DefaultPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        OperatingSystem.IsLinux() ? "hearthmarch" : GameApp.Title);

    public string FullPath { get; }

    public void Dispose()
    {
        Diagnostics.Logged -= Write;
        Diagnostics.LossLogged -= TellIfUnwritten;
        Diagnostics.ProblemReported -= WriteOnce;
        WhileLogWorks(() => _log?.Dispose());
        _log = null;
        _lock.Dispose();
        _folderLock?.Dispose();
    }

    private void BeginLog()
    {
        _log?.Dispose();
        if (File.Exists(_logPath))
            File.Move(_logPath, $"{_logPath}.old", overwrite: true);
        _log = new(_createLog(_logPath)) { AutoFlush = true };
    }

    // Lost play is told on the error stream when the log, on a full disk say, could not take the line that tells of it.
    private void TellIfUnwritten(string line)
    {
        lock (_writing)
        {
            if (_log is null)
                Console.Error.WriteLine($"hearthmarch: {line}");
        }
    }

    private void WriteOnce(string problem)
    {
        lock (_writing)
        {
            if (_reported.Add(problem))
                Write($"PROBLEM {problem}");
        }
    }

    private void Write(string line) => WhileLogWorks(() =>
    {
        if (_log?.BaseStream.Position > LargestLog)
            BeginLog();
        _log?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GameClock.Current.UtcNow:s}Z {line}"));
    });

    // A full disk ends the log, not the game.
    private void WhileLogWorks(Action write)
    {
        lock (_writing)
        {
            try
            {
                write();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                _log = null;
            }
        }
    }
}
