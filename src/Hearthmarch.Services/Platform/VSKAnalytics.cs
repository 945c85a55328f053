namespace Hearthmarch.Services.Platform;

public delegate void VSKAnalyticsInitCallback(GASDKEnum sdk, bool success, JsonObject extra);

public interface IAnalyticsBackEnd
{
    GASDKEnum Kind { get; }

    bool Start();

    void Log(string name, JsonObject table);
}

/// <summary>Hands the game's events to the analytics back ends. The only one that comes with the game is a local file.</summary>
public sealed class VSKAnalytics : SingletonClass<VSKAnalytics>
{
    private readonly List<IAnalyticsBackEnd> _providers = [];

    /// <summary>The back ends that <see cref="InitSDKs"/> starts, in order.</summary>
    public List<IAnalyticsBackEnd> Configured { get; } = [new AnalyticsFile(Services.PathOf(AnalyticsFile.Name))];

    public static void InitSDKs(VSKAnalyticsInitCallback? callback)
    {
        foreach (var backEnd in instance.Configured.Except(instance._providers).ToList())
        {
            instance._providers.Add(backEnd);
            var started = backEnd.Start();
            callback?.Invoke(backEnd.Kind, started, []);
        }
    }

    public static void LogEvent(string? category, string? action, string? label, JsonObject? data, IReadOnlyCollection<string>? backEnds = null)
    {
        var table = new JsonObject().PutValue("category", category).PutValue("action", action).PutValue("label", label);
        foreach (var (key, value) in data ?? [])
            table[key] = value?.DeepClone();
        foreach (var provider in instance._providers.Where(provider => backEnds?.Contains(provider.Kind.ToString()) ?? true))
            provider.Log($"{category}_{action}", table);
    }
}

/// <summary>One JSON line for each event. A full file loses its older half.</summary>
public sealed class AnalyticsFile(string path) : IAnalyticsBackEnd
{
    public const string Name = "analytics.jsonl";
    public const int LargestSize = 128 * 1024;

    public GASDKEnum Kind => GASDKEnum.GameGASDKInfo;

    /// <summary>Anything but a regular file in its place, a pipe that would hold every write up for ever, is replaced.</summary>
    public bool Start()
    {
        if (DataFile.IsRegular(path))
            return true;
        if (DataFile.Oddity(path) is { } odd)
            ServiceHost.Current.Log(DataFile.ReplacedNote(path, odd));
        return Files.TryReplace(path, []);
    }

    public void Log(string name, JsonObject table)
    {
        try
        {
            byte[] newer;
            using (var file = DataFile.OpenOwn(path, replaced: ServiceHost.Current.Log))
            {
                file.Seek(0, SeekOrigin.End);
                file.Write(System.Text.Encoding.UTF8.GetBytes(Json.Write(new { time = ServiceHost.Current.Time.GetUtcNow(), name, table }) + "\n"));
                if (file.Length <= LargestSize)
                    return;
                newer = new byte[LargestSize / 2];
                file.Seek(-newer.Length, SeekOrigin.End);
                file.ReadExactly(newer);
            }
            Files.TryReplace(path, newer[(newer.AsSpan().IndexOf((byte)'\n') + 1)..]);
        }
        catch (Exception problem) when (Files.IsProblem(problem))
        {
            ServiceHost.Current.Log($"Could not write {path}: {problem.Message}");
        }
    }
}
