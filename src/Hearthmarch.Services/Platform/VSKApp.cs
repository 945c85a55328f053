using System.Reflection;

namespace Hearthmarch.Services.Platform;

public enum VSKDNSCheckRule { DynamicCheck = 0, SetChina = 1, SetGlobal = 2 }

public delegate void VSKSDKQuitGameCallback(bool quit);

// Code-coverage events, a developer-UI trace, guest analytics and advertising device data have no place in a desktop build: no switches for them.
public sealed record VSKAppInitOptions
{
    public string? GameChannelOverride { get; init; }
    public string? AppIdOverride { get; init; }
    public string? AppSigOverride { get; init; }

    /// <summary>Where the developer UI looks for pages and for the operations that a peer names.</summary>
    public Assembly? GameAssembly { get; init; }

    public bool enableDevTool { get; init; } = true;
    public bool initDNSChecker { get; init; } = true;
    public VSKDNSCheckRule LocationCheckerRule { get; init; }
    public bool AndroidIdDeviceLogin { get; init; }
    public bool initFrameworkConfig { get; init; }
    public Action<JsonObject>? frameworkConfigInitCallback { get; init; }
}

/// <summary>Chooses between a service's China and global address by the machine's time zone, so that nothing is asked of the network.</summary>
public static class DnsLocationDetector
{
    public enum ResultEnum { Faild = 0, China = 1, Global = 2 }

    public static ResultEnum Detect() => ServiceHost.Current.Time.LocalTimeZone.Id is "Asia/Shanghai" or "Asia/Urumqi" or "China Standard Time"
        ? ResultEnum.China
        : ResultEnum.Global;
}

/// <summary>Starts the service layer and knows the app, the channel and the device.</summary>
public sealed class VSKApp : SingletonClass<VSKApp>, IDisposable
{
    private const string QuitDialogKey = "com.vsk.sdk.quitgame.proto";

    private VSKAppInitOptions? _options;
    private DnsLocationDetector.ResultEnum _location;
    private DevToolService? _devTool;

    public static string AppId => instance._options?.AppIdOverride ?? Services.Settings.AppId;
    public static string Channel => instance._options?.GameChannelOverride ?? (Services.Settings.Channel is { Length: > 0 } name ? name : "appstore");
    public static DnsLocationDetector.ResultEnum Location => instance._location;

    /// <summary>The remote developer UI, while it runs.</summary>
    public static DevToolService? DevTool => instance._devTool;

    internal static string AppSecret => instance._options?.AppSigOverride ?? Services.Settings.AppSecret;
    internal static string InstallSessionId => Services.Preferences.IdOf("com.vsk.app.ssid");

    internal static string DeviceId => instance._options is { AndroidIdDeviceLogin: true }
        ? Services.Native.AndroidId is { Length: > 0 } id ? id : Services.Preferences.IdOf("androiduuid.devicelogin")
        : Services.Preferences.IdOf("com.vsk.app.deviceid");

    public static void Init(VSKAppInitOptions? options = null)
    {
        var app = instance;
        if (app._options is not null)
            return;
        app._options = options ??= new();
        Services.Log($"VSKApp AndroidIdDeviceLogin:{options.AndroidIdDeviceLogin}");
        app._location = options.LocationCheckerRule switch
        {
            VSKDNSCheckRule.SetChina => DnsLocationDetector.ResultEnum.China,
            VSKDNSCheckRule.SetGlobal => DnsLocationDetector.ResultEnum.Global,
            _ => options.initDNSChecker ? DnsLocationDetector.Detect() : DnsLocationDetector.ResultEnum.Faild,
        };
        Services.Log($"LocCheckRule:{options.LocationCheckerRule} lval:{app._location}");
        if (options.initFrameworkConfig)
            options.frameworkConfigInitCallback?.Invoke(new() { ["appId"] = AppId, ["channel"] = Channel, ["version"] = Services.AppVersion });
        // The data folder's settings are read now, so that the log says at the start what of them is ignored.
        _ = Services.Settings;
        if (options.enableDevTool && Services.DeveloperUi.Enabled)
            app._devTool = DevToolHost.Start(Services.DeveloperUi, options.GameAssembly ?? Assembly.GetCallingAssembly());
        Services.Log("VSKApp initDone");
    }

    /// <summary>Lets the channel's own quit dialog decide, where there is one.</summary>
    public static void QuitGame(VSKSDKQuitGameCallback callback)
    {
        if (Services.Preferences[QuitDialogKey] is { Length: > 0 } protocol)
            APIProtocol.instance.SendWithReturn(new(protocol, "SDKQuitGame")).Then(reply => callback(reply.Get("quit", true)));
        else
            callback(true);
    }

    public void Dispose() => _devTool?.Destroy();
}

/// <summary>The values that a build is made with; here they come from the command line and the settings.</summary>
public static class VSKCommonConfigDatabaseRuntime
{
    public static string? GetString(string category, string key, string? fallback = null)
    {
        if (ServiceHost.Current.Settings.Channel is { } channel)
            return (category, key) is ("AutoBuild", "GameChannel") ? channel : fallback;
        ServiceHost.Current.Log("You have not specified current channel yet, please specify one if you are not mean to do so.");
        return fallback;
    }
}
