/*
 * Plays the native half of the message protocol: a request text is parsed, logged in Received and
 * answered from the Replies table. The answer goes back through the shared APIProtocol instance
 * before the call returns, so its handling runs inside the sender's own call. Replacing an entry
 * in Replies changes the outcome, while Raise delivers a login event that no request asked for.
 */
namespace Hearthmarch.Services.Tests.Support;

/// <summary>A native side that has every provider and replies as it is told.</summary>
public sealed class ScriptedPhone : NativeSide
{
    public ScriptedPhone()
    {
        IsAndroid = true;
        foreach (var sdk in Enum.GetValues<LoginSDKEnum>())
            LoginProviders[sdk] = sdk.ToString();
        SmsProviders.Add(new(SMSSDKEnum.DummySMSSDKInfo, "sms", SmsPriority: 1));
    }

    public List<APIMessage> Received { get; } = [];
    /// <summary>
    /// Changes only the reported reachability; requests that arrive while it is set are still
    /// logged and answered.
    /// </summary>
    public bool IsOffline { get; set; }
    public override bool IsNetworkReachable => !IsOffline;

    /// <summary>The members of the reply to each method; null for no reply.</summary>
    public Dictionary<string, Func<APIMessage, object?>> Replies { get; } = new()
    {
        ["SDKInit"] = _ => new { success = true },
        ["LoginRequest"] = request => request.Protocol.EndsWith("SDKInfo", StringComparison.Ordinal)
            ? Success(new VSKLoginUserData { ptype = request.Protocol, userid = request.Members["extra"]?["id"]?.ToString(), token = "provider-token" })
            : null,
        ["RequestVerification"] = request => Success(new VSKSMSVerificationResult { zone = request.Get("zone", ""), phone = request.Get("phone", "") }),
    };

    public static object Success<T>(T data) => new { result = APIResult<T>.Success(data) };

    public static object Failure(RetCode code, string message = "") => new { result = APIResult.Error((long)code, message) };

    public static void Raise(string loginEvent, object? members = null) =>
        APIProtocol.instance.Receive(new APIMessage(VSKLogin.Receiver, loginEvent, members).ToString());

    public int Count(string method) => Received.Count(message => message.Method == method);

    public override string? VSKAPIProtocol_Receive(string text)
    {
        var request = APIMessage.Parse(text)!;
        // Logged before the reply is looked up, so Count includes unanswered requests.
        Received.Add(request);
        // A missing entry and one that returns null both mean silence, as for a LoginRequest whose
        // protocol does not end in "SDKInfo".
        if (Replies.GetValueOrDefault(request.Method)?.Invoke(request) is not { } members)
            return null;
        var reply = request.Reply(members).ToString();
        APIProtocol.instance.Receive(reply);
        return reply;
    }
}
