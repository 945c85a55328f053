using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Hearthmarch.Services.Core;

/// <summary>
/// What the services run in: a data folder, settings, a clock, a log and the main thread. Every single instance of the layer lives and
/// ends with its host. The program makes one and calls <see cref="Update"/> once a frame.
/// </summary>
public sealed class ServiceHost : IDisposable
{
    private readonly Dictionary<Type, object> _instances = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<Repetition> _timers = [];
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly Lazy<string?> _patchKey;
    private static ServiceHost? _current;

    public ServiceHost(string dataFolder)
    {
        DataFolder = dataFolder;
        _patchKey = new(() => ServiceSettings.LoadPatchKey(Path.Combine(InstallFolder, ServiceSettings.FileName), LogError));
        _current = this;
    }

    public static ServiceHost Current => _current ?? throw new InvalidOperationException("The services have no host.");

    public string DataFolder { get; }

    /// <summary>Where the program is installed; the player's data folder never holds what decides which code runs.</summary>
    public string InstallFolder { get; init; } = AppContext.BaseDirectory;
    public string AppVersion { get; init; } = "1.0.0";
    public TimeProvider Time { get; init; } = TimeProvider.System;
    public NativeSide Native { get; init; } = new();
    public Action<string> Log { get; init; } = _ => { };
    public Action<string> LogError { get; init; } = _ => { };

    /// <summary>Receives the exceptions of callbacks, which are faults of the program and not of a server.</summary>
    public Action<Exception> Report { get; init; } = ExceptionDispatchInfo.Throw;

    /// <summary>Shows the developer a title and a text on the game's own screen.</summary>
    public Action<string, string> Toast { get; init; } = (_, _) => { };

    /// <summary>Read from the data folder unless given.</summary>
    public ServiceSettings Settings { get => field ??= IgnoringInstallOnly(ServiceSettings.Load(PathOf(ServiceSettings.FileName), LogError)); set; }

    /// <summary>
    /// Whether the developer UI listens, where, and for which token: read once from the services.json beside the program, never from the
    /// data folder, which travels with the saves from one player to another.
    /// </summary>
    public DeveloperUiSettings DeveloperUi
    {
        get => field ??= ServiceSettings.LoadDeveloperUi(Path.Combine(InstallFolder, ServiceSettings.FileName), LogError);
        init;
    }

    /// <summary>The key that patches must be signed with: read once from the services.json beside the program, never from the data folder.</summary>
    public string? PatchPublicKey => _patchKey.Value;

    /// <summary>The file of the data folder that keeps the account's preferences.</summary>
    public const string PreferencesName = "account.json";

    public Preferences Preferences { get => field ??= new(PathOf(PreferencesName)); internal init; }
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    public static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception problem) when (_current is not null)
        {
            _current.Report(problem);
        }
    }

    public string PathOf(string fileName) => Path.Combine(DataFolder, fileName);

    /// <summary>Runs the action in the next <see cref="Update"/>. For any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Runs the action each time the interval has passed, for as long as the host lives.</summary>
    public void Repeat(TimeSpan interval, Action action) => _timers.Add(new(interval, action) { Last = Time.GetTimestamp() });

    public void Update()
    {
        for (var waiting = _posted.Count; waiting > 0 && _posted.TryDequeue(out var action); waiting--)
            Guard(action);
        for (var i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            if (Time.GetElapsedTime(timer.Last) < timer.Interval)
                continue;
            timer.Last = Time.GetTimestamp();
            Guard(timer.Action);
        }
    }

    public void Dispose()
    {
        foreach (var instance in _instances.Values.OfType<IDisposable>().ToList())
            instance.Dispose();
        if (_current == this)
            _current = null;
    }

    internal T InstanceOf<T>() where T : new()
    {
        lock (_instances)
        {
            if (!_instances.TryGetValue(typeof(T), out var instance))
                _instances[typeof(T)] = instance = new T();
            return (T)instance;
        }
    }

    /// <summary>A file that the player or anyone else can write must not decide which code the game runs, nor open a port to it.</summary>
    private ServiceSettings IgnoringInstallOnly(ServiceSettings settings)
    {
        if (SameFolder(DataFolder, InstallFolder))
            return settings;
        var installed = Path.Combine(InstallFolder, ServiceSettings.FileName);
        if (settings.PatchPublicKey is not null)
            LogError($"The patchPublicKey of {PathOf(ServiceSettings.FileName)} is ignored: patches are checked only with the key in {installed}");
        if (settings.DeveloperUi != new DeveloperUiSettings())
            LogError($"The developerUi of {PathOf(ServiceSettings.FileName)} is ignored: the developer UI is switched on only in {installed}");
        return settings;

        static bool SameFolder(string one, string other) =>
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(one)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(other));
    }

    private sealed record Repetition(TimeSpan Interval, Action Action)
    {
        public long Last { get; set; }
    }
}

/// <summary>A class of which the current <see cref="ServiceHost"/> holds one object, made on first use.</summary>
public abstract class SingletonClass<T> where T : new()
{
    public static T instance => ServiceHost.Current.InstanceOf<T>();

    protected static ServiceHost Services => ServiceHost.Current;
}
