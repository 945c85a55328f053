namespace Hearthmarch.Services.Platform;

public enum ProtocolCategory { Default = -1, Login = 0, IAP = 1, AD = 2, Analytics = 3, Social = 4, Notify = 5, Supply = 6, SMS = 7 }

/// <summary>One message to or from the native side: a JSON object of a protocol, a method, an id and the method's parameters.</summary>
public sealed class APIMessage(JsonObject members)
{
    private static long _lastId;

    /// <summary>The members of <paramref name="parameters"/> become the message's. A reply gives the id of its request.</summary>
    public APIMessage(string protocol, string method, object? parameters = null, long? id = null) : this(Json.ToNode(parameters)?.AsObject() ?? [])
    {
        Members["@PRTO"] = protocol;
        Members["@MET"] = method;
        Members["@MID"] = id ?? Interlocked.Increment(ref _lastId);
    }

    public JsonObject Members { get; } = members;
    public string Protocol => Get("@PRTO", "");
    public string Method => Get("@MET", "");
    public long Id => Get("@MID", 0L);

    public static APIMessage? Parse(string? text)
    {
        try
        {
            return text is not null && Json.Parse(text) is JsonObject members ? new(members) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public T Get<T>(string member, T fallback) => Members[member].Or(fallback);

    /// <summary>
    /// Reads a member of an answer given in the call form. Without an answer it is false and <paramref name="value"/> is left alone;
    /// a member that the answer lacks keeps its default.
    /// </summary>
    public static bool Parse_<T>(APIMessage? answer, string member, ref T value)
    {
        if (answer is null)
            return false;
        value = answer.Get(member, value);
        return true;
    }

    public APIMessage Reply(object? parameters) => new(Protocol, Method, parameters, Id);

    /// <summary>The member "result" of a reply. A success without its record counts as unreadable.</summary>
    public APIResult<T> Result<T>() => Get<APIResult<T>?>("result", null) is { } result && (!result.success || result.data is not null)
        ? result
        : APIResult<T>.Error(APICommonError.ParseFailed, "the reply holds no result");

    public override string ToString() => Json.Write(Members);
}

/// <summary>The message bridge to the native side. An incoming message can only reach an operation that was entered in its table.</summary>
public sealed class APIProtocol : SingletonClass<APIProtocol>
{
    private readonly Dictionary<(string Protocol, string Method), Action<APIMessage>> _receivers = [];
    private readonly Dictionary<string, Action<APIMessage>> _inProcess = [];
    private readonly Dictionary<long, Pending<APIMessage>> _waiting = [];

    public void Register(string protocol, string method, Action<APIMessage> receiver) => _receivers[(protocol, method)] = receiver;

    /// <summary>Serves a protocol here instead of on the native side.</summary>
    public void Implement(string protocol, Action<APIMessage> implementation) => _inProcess[protocol] = implementation;

    /// <summary>For any thread; returns the message's id.</summary>
    public long Send(APIMessage message)
    {
        if (Services.IsMainThread)
            Call(message);
        else
            Services.Post(() => Call(message));
        return message.Id;
    }

    /// <summary>Sends the message and returns what the native side answers on the spot, if anything.</summary>
    public APIMessage? Call(APIMessage message)
    {
        var answer = APIMessage.Parse(Services.Native.VSKAPIProtocol_Receive(message.ToString()));
        _inProcess.GetValueOrDefault(message.Protocol)?.Invoke(message);
        return answer;
    }

    /// <summary>Sends the message and waits for the reply that carries its id.</summary>
    public Pending<APIMessage> SendWithReturn(APIMessage message)
    {
        var reply = _waiting[message.Id] = new();
        Send(message);
        return reply;
    }

    /// <summary>Takes a reply or an event from the native side. For any thread.</summary>
    public void Receive(string text)
    {
        if (!Services.IsMainThread)
            Services.Post(() => Receive(text));
        else if (APIMessage.Parse(text) is not { } message)
            Services.Log("[APIProtocol] parse message failed");
        else if (_waiting.Remove(message.Id, out var reply))
            reply.Complete(message);
        else if (_receivers.TryGetValue((message.Protocol, message.Method), out var receiver))
            receiver(message);
        else if (!_receivers.Keys.Any(key => key.Protocol == message.Protocol))
            Services.Log("[APIProtocol]Error receiver is null:" + message.Protocol);
    }

    /// <summary>Asks a provider to start; its reply says whether it did.</summary>
    internal void StartProvider(string protocol, ProtocolCategory category, Action<bool, JsonObject> started) =>
        SendWithReturn(new(protocol, "SDKInit", new { data = new JsonObject(), category }))
            .Then(reply => started(reply.Get("success", false), reply.Get<JsonObject>("extra", [])));
}

/// <summary>An SMS provider and its priority for each kind of verification that it supports.</summary>
public sealed record SmsProvider(SMSSDKEnum Sdk, string Protocol, int? SmsPriority, int? PhoneNumberPriority = null);

/// <summary>
/// What lies behind the bridge. This one is a desktop computer, which has no providers and says so; a port to a phone, or a test,
/// derives from it.
/// </summary>
public class NativeSide
{
    /// <summary>The player asked for something that only a phone can show.</summary>
    public event Action? Unavailable;

    public bool IsAndroid { get; protected init; }
    public string? AndroidId { get; protected init; }
    public virtual bool IsNetworkReachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    /// <summary>The protocol of each provider that is there.</summary>
    public Dictionary<LoginSDKEnum, string> LoginProviders { get; } = [];
    public Dictionary<SupplementarySDKEnum, string> SupplyProviders { get; } = [];
    public List<SmsProvider> SmsProviders { get; } = [];

    /// <summary>Takes one message. Replies go to <see cref="APIProtocol.Receive"/>; only the call form returns its answer.</summary>
    public virtual string? VSKAPIProtocol_Receive(string text)
    {
        var message = APIMessage.Parse(text);
        if (message?.Protocol is VSKSupply.Rating.Protocol or VSKSupply.WebView.Protocol or VSKSupply.VSKTapTap.Protocol)
            Unavailable?.Invoke();
        if (message?.Protocol is VSKSupply.Rating.Protocol)
            APIProtocol.instance.Receive(message.Reply(new { status = RatingQueryStatus.SystemUnavailable }).ToString());
        return null;
    }
}
