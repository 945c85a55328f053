/*
 * Starts the phone's supplementary providers and opens the pages they show, by messages over
 * APIProtocol. Init starts the providers once; the nested classes each send to one provider's
 * protocol. The rating status returns as the reply to its own message, but the closing of a web
 * view arrives separately, at the receiver that the constructor registers. The callbacks for both
 * are kept in single fields of the singleton, so the latest caller is the one told.
 */
namespace Hearthmarch.Services.Platform;

public enum RatingQueryStatus { Success = 0, Failed = 1, AppRequired = 2, SystemUnavailable = 3, Timeout = 4 }

public enum RatingPlatform { AppStore = 1, GooglePlay = 2, Taptap = 3 }

public sealed record RatingSupplementarySDKInfo(string appId, RatingPlatform platform);

public sealed record WebViewFrameConfig(int style, float x, float y, float width, float height);

public delegate void VSKSupplySDKInitCallback(SupplementarySDKEnum sdk, bool success, JsonObject extra);

/// <summary>The pages that a phone's providers show: the community, the store's rating and the web view.</summary>
public sealed class VSKSupply : SingletonClass<VSKSupply>
{
    private const string Receiver = "com.vsk.supply";

    private bool _started;
    private Action<RatingQueryStatus>? _rated;
    private Action<JsonObject>? _webViewClosed;

    /// <summary>
    /// The field is read when the message arrives, not at registration, so one registration serves
    /// each later OpenURL.
    /// </summary>
    public VSKSupply() =>
        APIProtocol.instance.Register(Receiver, "WebView_Close", message => _webViewClosed?.Invoke(message.Get<JsonObject>("hashtable", [])));

    public static void Init(VSKSupplySDKInitCallback? callback)
    {
        if (instance._started)
            return;
        // Set before any provider starts, so a callback that calls Init again returns at once.
        instance._started = true;
        foreach (var (sdk, protocol) in Services.Native.SupplyProviders)
            APIProtocol.instance.StartProvider(protocol, ProtocolCategory.Supply, (success, extra) => callback?.Invoke(sdk, success, extra));
    }

    public static class VSKTapTap
    {
        public const string Protocol = "com.vsk.taptapsdk";

        public static void OpenTapTapMoment() => APIProtocol.instance.Send(new(Protocol, "TapTapMoment_Open"));
    }

    public static class Rating
    {
        public const string Protocol = "com.vsk.rating";

        public static void LaunchPlatformRating(Action<RatingQueryStatus> callback)
        {
            instance._rated = callback;
            // A reply without a status counts as Failed.
            APIProtocol.instance.SendWithReturn(new(Protocol, "Rating_LaunchPlatformRating", Services.Settings.Rating))
                .Then(reply => instance._rated?.Invoke(reply.Get("status", RatingQueryStatus.Failed)));
        }
    }

    public static class WebView
    {
        public const string Protocol = "com.vsk.webview";

        public static void OpenURL(string url, JsonObject? hashtable = null, WebViewFrameConfig? config = null, Action<JsonObject>? closed = null)
        {
            // Assigned even when closed is null, so that an earlier page's callback does not hear
            // of this page closing.
            instance._webViewClosed = closed;
            APIProtocol.instance.Send(new(Protocol, "WebView_Open", new { url, hashtable, config }));
        }
    }
}
