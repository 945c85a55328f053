using System.Text;

namespace Hearthmarch.Services.Configuration;

public sealed record ConfigSet(Dictionary<string, ConfigModule?>? modules, long ts, string? _signature_);

public sealed record ConfigModule(Dictionary<string, ConfigItem?>? items);

public sealed record ConfigItem(List<ConfigItemValue?>? values);

public sealed record ConfigItemValue(JsonNode? value, List<ConfigCondition?>? conditions, int priority);

/// <summary>Compares the parameter named <paramref name="type"/> with <paramref name="value"/>.</summary>
public sealed record ConfigCondition(string? op, string? type, JsonNode? value);

/// <summary>
/// Switches, rules and notices that can change after a release. They come from the configuration service, signed, when the settings
/// name one, and otherwise from the file runtime.json in the data folder.
/// </summary>
public sealed class RuntimeConfig : SingletonClass<RuntimeConfig>
{
    public const string LocalFileName = "runtime.json";

    /// <summary>The largest runtime.json that is read: a set of notices and settings, far below this.</summary>
    public const long LargestLocalFile = 4 << 20;

    private const int ShortestInterval = 120_000;
    private const string ETagKey = "com.vsk.runtimecfg.etag";
    private const string CacheKey = "com.vsk.runtimecfg.cache";

    private bool _started;
    private ConfigSet? _current;
    private Action<ConfigSet>? _first;

    /// <summary>A new set has become the current one.</summary>
    public event Action<ConfigSet>? Refreshed;

    public event Action<APIError>? FetchFailed;

    public static bool IsStarted => instance._started;
    public static ConfigSet? Current => instance._current;

    private static string RemotePath => $"runtime/{VSKApp.AppId}/{VSKApp.Channel.ToLowerInvariant()}.json";

    public static void Init(int intervalMilliseconds, Action<ConfigSet>? firstConfiguration, bool fetchAtOnce)
    {
        var config = instance;
        if (config._started)
            return;
        (config._started, config._first) = (true, firstConfiguration);
        if (intervalMilliseconds < ShortestInterval)
            Services.Log("[RuntimeConfig] auth refresh too frequently");
        if (Services.Settings.ConfigurationService is not null && Services.Preferences[CacheKey] is { } cached)
            config._current = Read(cached, mustBeSigned: true).data;
        Services.Repeat(TimeSpan.FromMilliseconds(Math.Max(intervalMilliseconds, ShortestInterval)), Refresh);
        if (fetchAtOnce)
            Refresh();
    }

    public static ConfigModule? getConfigModule(ConfigSet? set, string? name) => string.IsNullOrEmpty(name) ? null : set?.modules?.GetValueOrDefault(name);

    public static ConfigItem? getConfigItem(ConfigModule? module, string key) => module?.items?.GetValueOrDefault(key);

    /// <summary>An item's first value in the current set, whatever its conditions say.</summary>
    public static JsonNode? FirstValue(string module, string key) => getConfigItem(getConfigModule(Current, module), key)?.values?.FirstOrDefault()?.value;

    /// <summary>What the service signs: the path, so that a set serves one app and channel only, its stamp and its modules as written.</summary>
    public static byte[] SignedBytes(string path, long ts, string modulesJson) =>
        Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{path}\n{ts}\n{modulesJson}"));

    public static void Refresh()
    {
        if (Services.Settings.ConfigurationService is { } service)
            instance.Fetch(service).Then(instance.Take);
        else if (Files.TryRead(Services.PathOf(LocalFileName), LargestLocalFile) is { } bytes)
            instance.Take(Read(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'), mustBeSigned: false));
    }

    private static APIResult<ConfigSet> Read(string text, bool mustBeSigned)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new() { AllowDuplicateProperties = false });
            if (Json.Read<ConfigSet>(text) is not { modules: not null } set)
                return APIResult<ConfigSet>.Error(APICommonError.DataEmpty, "no modules");
            var signed = SignedBytes(RemotePath, set.ts, document.RootElement.GetProperty(nameof(set.modules)).GetRawText());
            // What the service sends switches the console and the rules, so it is taken only with our key's signature.
            return !mustBeSigned || Signatures.Verify(Services.Settings.ConfigurationPublicKey, signed, set._signature_)
                ? APIResult<ConfigSet>.Success(set)
                : APIResult<ConfigSet>.Error(APICommonError.SigInvalid, "the signature does not verify");
        }
        catch (JsonException problem)
        {
            return APIResult<ConfigSet>.Error(APICommonError.ParseFailed, problem.Message);
        }
    }

    /// <summary>Null when the service has nothing newer.</summary>
    private async Pending<APIResult<ConfigSet>?> Fetch(Endpoint service)
    {
        // With no set in hand, a "nothing newer" answer to the kept tag would leave the game without one until the service changes.
        var headers = new Dictionary<string, string?> { ["If-None-Match"] = _current is null ? null : Services.Preferences[ETagKey] };
        var limit = TimeSpan.FromSeconds(Math.Clamp(Services.Settings.TimeLimitSeconds, 10, 30));
        var result = APIResult<ConfigSet>.Error(APICommonError.ParamMissing, "no address");
        foreach (var address in service.Addresses(RemotePath))
        {
            var exchange = await Web.Send(new(HttpMethod.Get, address) { Headers = headers, TimeLimit = limit });
            if (exchange.data is { Status: 304 })
                return null;
            result = exchange.data switch
            {
                null => APIResult<ConfigSet>.From(exchange),
                { Status: 200 } reply => Read(reply.Text, mustBeSigned: true),
                var reply => APIResult<ConfigSet>.Error(reply.StatusError(), null),
            };
            if (result.success)
            {
                Services.Preferences[CacheKey] = exchange.data!.Text;
                Services.Preferences[ETagKey] = exchange.data.ETag;
                break;
            }
        }
        return result;
    }

    private void Take(APIResult<ConfigSet>? result)
    {
        if (result?.data is { } set)
        {
            _current = set;
            Services.Log($"[RuntimeConfig] fetch success: {set.ts}");
            Interlocked.Exchange(ref _first, null)?.Invoke(set);
            Refreshed?.Invoke(set);
        }
        else if (result?.error is { } error)
        {
            Services.Log("[RuntimeConfig] update failed: " + Json.Write(error));
            FetchFailed?.Invoke(error);
        }
    }
}
