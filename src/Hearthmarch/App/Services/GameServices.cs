namespace Hearthmarch.App;

/// <summary>Hosts the service layer for one run of the program, on the game's clock and log, and gives it a turn in each frame.</summary>
public sealed class GameServices : Component
{
    private readonly ServiceHost _host;

    public GameServices(GameOptions options)
    {
        _host = new(options.DataFolder)
        {
            InstallFolder = options.InstallFolder ?? AppContext.BaseDirectory,
            AppVersion = GameApp.Version,
            Time = new GameTime(),
            Native = options.Native ?? new(),
            Log = Diagnostics.Log,
            LogError = Diagnostics.Log,
            Report = Diagnostics.Report,
            Toast = (title, text) => Tell($"{title}: {text}"),
        };
        _host.Native.Unavailable += () => Tell(Tr("services.unavailable"));
        GameChannelManager.currentChannel = options.Channel ?? ChannelOf(VSKCommonConfigDatabaseRuntime.GetString("AutoBuild", "GameChannel"));
        _host.Settings = _host.Settings with { Channel = ChannelUtil.GetChannelName() };
        Diagnostics.Log($"Channel: {ChannelUtil.GetChannelName()}");
    }

    /// <summary>A short notice, on whichever scene is showing.</summary>
    public static void Tell(string text)
    {
        if (Loading.Instance is { } title)
            title.ShowNotify(text);
        else
            SceneEntryPoints.Warn(text);
    }

    protected override void OnFrame() => _host.Update();

    protected override void OnDestroyed() => _host.Dispose();

    /// <summary>The channel that the build's settings name, as a member's name (letter case and all) or its number; appstore without one.</summary>
    public static GameChannel ChannelOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return GameChannel.appstore;
        if (Enum.TryParse<GameChannel>(name, ignoreCase: false, out var channel))
            return channel;
        Diagnostics.Log($"Parse Channel Failedm: {name},make sure enum GameChannel contains valid define.");
        return GameChannel.appstore;
    }

    private sealed class GameTime : TimeProvider
    {
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override DateTimeOffset GetUtcNow() => new(GameClock.Current.UtcNow.Ticks, TimeSpan.Zero);

        public override long GetTimestamp() => GameClock.Current.Elapsed.Ticks;
    }
}

/// <summary>The game's switches in the runtime configuration.</summary>
public sealed class RemoteCfgMgr : SingletonClass<RemoteCfgMgr>
{
    public static RemoteCfgMgr Instance => instance;

    public bool EnableDebugConsole => Read("IN_GAME_DEBUG_CONSOLE", false, "Fecth remote debug flag error.");

    /// <summary>The item's first value. An absent one, or one of another type, gives the fallback and that log line.</summary>
    public static T Read<T>(string key, T fallback, string failure) where T : struct
    {
        if (RuntimeConfig.FirstValue("module-game", key).Or<T?>(null) is { } typed)
            return typed;
        Diagnostics.Log(failure);
        return fallback;
    }
}

/// <summary>Starts the analytics back ends and sends them the game's events.</summary>
public sealed class AnalyticMgr : SingletonClass<AnalyticMgr>
{
    public static AnalyticMgr Instance => instance;

    public void Init() => VSKAnalytics.InitSDKs((backEnd, success, _) =>
    {
        Diagnostics.Log(success ? "Analytic init success." : $"Analytic init failed. {backEnd}");
        if (success)
            LogEvent("Game", "StartLoading");
    });

    /// <summary>A failing back end never stops what the player was doing.</summary>
    public void LogEvent(string catalog, string action, string label = "") =>
        SteamExceptionHandle.Guard(() => VSKAnalytics.LogEvent(catalog, action, label, []));
}

/// <summary>On the one channel that wants it, asks for a store rating at two town titles.</summary>
public static class RatingUtil
{
    public const string REMOTE_KEY = "IN_GAME_RATING_LEVEL";
    public const string SAVER_KEY_FIRST = "check_rating_first_ask";
    public const string SAVER_KEY_AGAIN = "check_rating_ask_again";
    public const string SAVER_KEY_DONE = "check_rating_done";

    private const int DefaultLevel = 3;
    private const int TitlesUntilAskedAgain = 2;

    public static void CheckRating(int reputation)
    {
        if (ChannelUtil.GetChannel() != GameChannel.googleplay || StoredSettings.Has(SAVER_KEY_DONE))
            return;
        var level = GamePatchPoints.RatingLevel.Invoke();
        var key = reputation == level ? SAVER_KEY_FIRST : reputation == level + TitlesUntilAskedAgain ? SAVER_KEY_AGAIN : null;
        if (key is null || StoredSettings.Has(key))
            return;
        MessageBoxMediator.Confirm(Tr("text061"), () => VSKSupply.Rating.LaunchPlatformRating(status =>
        {
            if (status == RatingQueryStatus.Success)
                Mark(SAVER_KEY_DONE);
        }));
        Mark(key);
    }

    internal static int ConfiguredLevel() => RemoteCfgMgr.Read(REMOTE_KEY, DefaultLevel, $"{REMOTE_KEY} holds no whole number.");

    private static void Mark(string key)
    {
        StoredSettings.Set(key, 1);
        StoredSettings.Flush();
    }
}
