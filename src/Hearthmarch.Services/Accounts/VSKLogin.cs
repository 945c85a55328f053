/*
 * Logs a player in through providers that are each addressed by a protocol name on the message
 * bridge, and turns what a provider says into the credential for the account service. Init has to
 * run first: it fills the table of protocols in which requests look up their provider, hooks up
 * the messages that providers push, and starts the providers. A request then goes out through
 * Tell, which expects no answer, Ask, which awaits one, or CallProvider, which takes one at once.
 * The device login is answered in this code too, but over the same bridge, so callers handle it
 * like the others.
 */
namespace Hearthmarch.Services.Accounts;

/// <summary>What a login provider says about the player.</summary>
public sealed class VSKLoginUserData
{
    /// <summary>
    /// The ptype, not the provider, decides in GetAuthData how userid and token are packed into the
    /// credential.
    /// </summary>
    public string? userid, token, username, email, ptype, provider;
    /// <summary>
    /// Holds values special to a provider; GetAuthData takes the keys it needs for "tap" and
    /// "huawei" from here.
    /// </summary>
    public JsonObject? extra;
}

/// <summary>The credential that the account service receives.</summary>
public sealed record AuthData(string? type, string? provider, string? id, string? token);

public sealed class RealNameUserInfo
{
    public string? userid;
    public int age, playerDuration;
    public bool isAdult, isVerified;
    public JsonObject? extra;
}

public enum VSKAntiAddictionMsgType { Tips = 0, Exit = 1, Unknown = 2, Success = 3 }

public sealed record VSKAntiAddictionMsg(
    LoginSDKEnum sdk, VSKAntiAddictionMsgType type, string? title = null, string? content = null, JsonObject? extra = null);

public delegate void VSKLoginSDKInitCallback(LoginSDKEnum sdk, bool success, JsonObject extra);

public delegate void VSKLoginRequestCallback(APIResult<VSKLoginUserData> result);

public delegate void VSKLogoutCallback(JsonObject extra);

public delegate void VSKSwitchAccountCallback(VSKLoginUserData user, JsonObject extra);

public static class VSKLoginUserDataExt
{
    /// <summary>
    /// Starts from a plain copy of the four fields and replaces only what the ptype calls for; a
    /// ptype without a case of its own, null included, passes unchanged. With ptype "wechat" and
    /// token "abc", for example, the token becomes JSON text whose code is "abc".
    /// </summary>
    public static AuthData GetAuthData(this VSKLoginUserData user)
    {
        var plain = new AuthData(user.ptype, user.provider, user.userid, user.token);
        return user.ptype switch
        {
            "anonymous" or "device" => plain with { id = GetDeviceLoginID(user.userid) },
            "wechat" => plain with { id = "", token = Json.Write(new { code = user.token }) },
            "tap" => plain with { token = Json.Write(new { kid = Extra("kid"), client_id = Extra("client_id"), mac_key = Extra("mac_key") }) },
            "huawei" => plain with
            {
                token = Json.Write(new { playerId = user.userid, gameAuthSign = user.token, ts = Extra("ts"), playerLevel = Extra("playerLevel") }),
            },
            _ => plain,
        };

        // Gives null when there is no extra table as well as when the key is missing, so a
        // provider that left something out causes no exception here.
        JsonNode? Extra(string key) => user.extra?[key];
    }

    /// <summary>
    /// Null or empty falls back to the device's own id, and "abc" gives "android-abc". The prefix
    /// is added without looking for one that is already there, so the bare id has to be passed in.
    /// </summary>
    public static string GetDeviceLoginID(string? deviceId = null) => $"android-{(string.IsNullOrEmpty(deviceId) ? VSKApp.DeviceId : deviceId)}";
}

/// <summary>Logs in through a provider behind the bridge. The device login is served here and is always there.</summary>
public sealed class VSKLogin : SingletonClass<VSKLogin>
{
    /// <summary>
    /// Init registers the handlers for pushed messages under this name, which is separate from the
    /// protocols by which the providers are addressed.
    /// </summary>
    public const string Receiver = "com.vsk.login";

    private const string DeviceProtocol = "com.vsk.login.device";

    /// <summary>
    /// Null until Init has run, and Init takes that as the sign that it still has work to do. While
    /// it is null, Ask answers NoSDKSupported and Tell sends nothing.
    /// </summary>
    private Dictionary<LoginSDKEnum, string>? _protocols;
    private Action<VSKAntiAddictionMsg>? _antiAddiction;
    private VSKLogoutCallback? _loggedOut;
    private VSKSwitchAccountCallback? _switched;

    /// <summary>
    /// These are properties over a single delegate, not events: assigning replaces the callback
    /// that was there. The handlers in Init read the field when a message arrives, so a callback
    /// set after Init is still heard.
    /// </summary>
    public static VSKLogoutCallback? EventVSKLogoutCallback { get => instance._loggedOut; set => instance._loggedOut = value; }
    public static VSKSwitchAccountCallback? EventVSKSwitchAccountCallback { get => instance._switched; set => instance._switched = value; }

    /// <summary>
    /// Only the first call has an effect: a later one returns at once, and its callback is not kept
    /// or invoked. The first callback hears of each provider separately, when the bridge reports
    /// how its start went.
    /// </summary>
    public static void Init(VSKLoginSDKInitCallback? callback)
    {
        var (login, bridge) = (instance, APIProtocol.instance);
        if (login._protocols is not null)
            return;
        // Works on a copy, so the native table is not altered, and the indexer overrides an entry
        // that table may hold for the device login. It is filled before a provider starts, so a
        // callback can already make requests.
        login._protocols = new(Services.Native.LoginProviders) { [LoginSDKEnum.DeviceLoginSDKInfo] = DeviceProtocol };
        // Has to come before the loop below, which starts the device login as well and needs
        // someone to answer its SDKInit.
        bridge.Implement(DeviceProtocol, ServeDeviceLogin);
        bridge.Register(Receiver, "OnLogout", message => login._loggedOut?.Invoke(message.Get<JsonObject>("extra", [])));
        bridge.Register(Receiver, "OnSwitchAccount",
            message => login._switched?.Invoke(message.Get("user", new VSKLoginUserData()), message.Get<JsonObject>("extra", [])));
        bridge.Register(Receiver, "OnAntiAddictionMsg", message =>
        {
            // A message without a msg yields null and is dropped, so the receiver need not expect
            // null.
            if (message.Get<VSKAntiAddictionMsg?>("msg", null) is { } pushed)
                login._antiAddiction?.Invoke(pushed);
        });
        // Nothing changes the table after this point, so a callback that runs inside the loop
        // cannot disturb the enumeration.
        foreach (var (sdk, protocol) in login._protocols)
            bridge.StartProvider(protocol, ProtocolCategory.Login, (success, extra) => callback?.Invoke(sdk, success, extra));
    }

    /// <summary>
    /// Writes and reads once each kind of message and answer that the services' start and a guest's sign-in pass: the first of each
    /// builds its JSON contract and compiles the code that reads it, some 100 ms of the frame that starts the services and as much of
    /// the one that signs the player in. Nothing is sent, stored or signed in; safe beside the services, to be called off the main thread.
    /// </summary>
    public static void Prepare()
    {
        // The shapes written here copy those of the real messages in ServeDeviceLogin, Login and
        // the account service's sign-in. When one of those changes, change it here too, or the
        // first real message pays for its contract again.
        var start = new APIMessage(DeviceProtocol, "SDKInit", new { data = new JsonObject(), category = ProtocolCategory.Login }, id: 0);
        var started = APIMessage.Parse(start.Reply(new { success = true }).ToString())!;
        _ = (started.Protocol, started.Method, started.Id, started.Get("success", false), started.Get<JsonObject>("extra", []));
        var user = new VSKLoginUserData { ptype = "device", provider = "device", userid = "" };
        // The cast gives this anonymous type the same property name and type as the one in Login,
        // so the compiler makes them one type and the contract built here serves both.
        var request = new APIMessage(DeviceProtocol, "LoginRequest", new { extra = (JsonObject?)null }, id: 0);
        _ = APIMessage.Parse(request.Reply(new { result = APIResult<VSKLoginUserData>.Success(user) }).ToString())!.Result<VSKLoginUserData>();
        var auth = new AuthData(user.ptype, user.provider, user.userid, user.token);
        var body = new JsonObject { ["deviceId"] = "", ["trackingId"] = "", ["auth"] = Json.ToNode(auth) }.PutValue("refercode", null);
        // Reads the credential back in the way LocalAccounts does when it answers a sign-in.
        _ = body["auth"].Or<AuthData?>(null);
        _ = body.ToJsonString();
        VSKAccountAPI.PrepareSignIn();
        _ = Json.Write(new { time = DateTimeOffset.UnixEpoch, name = "", table = new JsonObject { ["category"] = "" } });
    }

    public static Pending<APIResult<VSKLoginUserData>> Login(LoginSDKEnum sdk, JsonObject? extra = null) =>
        Ask<VSKLoginUserData>(sdk, "LoginRequest", new { extra });

    public static void Login(LoginSDKEnum sdk, JsonObject? extra, VSKLoginRequestCallback callback) => Login(sdk, extra).Then(callback.Invoke);

    public static Pending<APIResult<RealNameUserInfo>> SDKRealNameGetUserInfo(LoginSDKEnum sdk) => Ask<RealNameUserInfo>(sdk, "GetRealNameUserInfo");

    public static void SDKLogout(LoginSDKEnum sdk) => Tell(sdk, "Logout");

    public static void ReportUserInfo(LoginSDKEnum sdk, JsonObject? info) => Tell(sdk, "ReportUserInfo", new { info });

    public static void NotifyUserAgreed(LoginSDKEnum sdk) => Tell(sdk, "NotifyUserAgreed");

    public static void AntiAddictionConfirm(LoginSDKEnum sdk, JsonObject? data) => Tell(sdk, "AntiAddictionConfirm", new { data });

    public static Pending<APIResult<VSKLoginUserData>> SDKRealNameVerify(LoginSDKEnum sdk) => Ask<VSKLoginUserData>(sdk, "RequestRealNameVerify");

    /// <summary>What the provider holds about the player who signed in with it; false when it has nothing to say.</summary>
    public static bool GetLoginUserData(LoginSDKEnum sdk, JsonObject? data, out JsonObject? user)
    {
        // Parse_ takes the variable by ref, so it needs a value first; it stays null unless Parse_
        // writes to it.
        user = null;
        return APIMessage.Parse_(CallProvider(sdk, "GetLoginUserData", new { data }), "data", ref user);
    }

    /// <summary>The sign-in that the provider remembers from last time, if it keeps one.</summary>
    public static bool GetAutoLoginUserData(LoginSDKEnum sdk, JsonObject? extra, out JsonObject? user)
    {
        user = null;
        return APIMessage.Parse_(CallProvider(sdk, "GetAutoLoginUserData", new { extra }), "data", ref user);
    }

    public static bool GetSDKId(LoginSDKEnum sdk, ProtocolCategory category, out string id)
    {
        id = "";
        return APIMessage.Parse_(CallProvider(sdk, "GetSDKId", new { category }), "id", ref id);
    }

    public static void SetSDKConfig(LoginSDKEnum sdk, Dictionary<string, string> config) => Tell(sdk, "SetSDKConfig", new { config });

    public static bool GetSDKConfig(LoginSDKEnum sdk, string key, out string? value)
    {
        value = null;
        return APIMessage.Parse_(CallProvider(sdk, "GetSDKConfig", new { key }), "value", ref value);
    }

    /// <summary>
    /// Keeps one receiver, and a new one replaces the last. It may be called before Init, as the
    /// handler there looks the receiver up on arrival.
    /// </summary>
    public static void RegisterAntiAddictionMsgCallback(Action<VSKAntiAddictionMsg> receiver) => instance._antiAddiction = receiver;

    /// <summary>
    /// Null both before Init and for a provider that the table lacks; callers treat the two alike.
    /// </summary>
    private static string? ProtocolOf(LoginSDKEnum sdk) => instance._protocols?.GetValueOrDefault(sdk);

    /// <summary>
    /// Without a protocol the message is dropped and the caller learns nothing of it, so this suits
    /// only notices whose outcome does not matter.
    /// </summary>
    private static void Tell(LoginSDKEnum sdk, string method, object? parameters = null)
    {
        if (ProtocolOf(sdk) is { } protocol)
            APIProtocol.instance.Send(new(protocol, method, parameters));
    }

    private static APIMessage? CallProvider(LoginSDKEnum sdk, string method, object parameters) =>
        ProtocolOf(sdk) is { } protocol ? APIProtocol.instance.Call(new(protocol, method, parameters)) : null;

    /// <summary>
    /// A missing provider comes back as an ordinary failed result, so callers handle it where they
    /// handle a provider's refusal.
    /// </summary>
    private static async Pending<APIResult<T>> Ask<T>(LoginSDKEnum sdk, string method, object? parameters = null) => ProtocolOf(sdk) is { } protocol
        ? (await APIProtocol.instance.SendWithReturn(new(protocol, method, parameters))).Result<T>()
        : APIResult<T>.Error(APICommonError.NoSDKSupported);

    /// <summary>
    /// Plays the provider's part: the answer is built from the request and goes back through the
    /// bridge as text. Other methods get no answer, such as Logout, which Tell sends without
    /// waiting for one.
    /// </summary>
    private static void ServeDeviceLogin(APIMessage request)
    {
        // Declared as object because the cases yield different anonymous types, which share no
        // closer type.
        object? answer = request.Method switch
        {
            "SDKInit" => new { success = true },
            "LoginRequest" => new { result = APIResult<VSKLoginUserData>.Success(new() { ptype = "device", provider = "device", userid = VSKApp.DeviceId }) },
            _ => null,
        };
        if (answer is not null)
            APIProtocol.instance.Receive(request.Reply(answer).ToString());
    }
}
