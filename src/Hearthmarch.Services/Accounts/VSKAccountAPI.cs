using System.Security.Cryptography;
using System.Text;

namespace Hearthmarch.Services.Accounts;

/// <summary>The account service's HTTP client. Without an address in the settings, <see cref="LocalAccounts"/> answers in its place.</summary>
public static class VSKAccountAPI
{
    private const string ClientVersion = "1";

    public static async Pending<APIResult<T>> Request<T>(HttpMethod method, string path, string? sessionKey, JsonObject? body = null)
    {
        if (ServiceHost.Current.Settings.AccountService is not { } service)
            return ParseACResp<T>(APIResult<WebReply>.Success(LocalAccounts.instance.Answer(method, path, sessionKey, body)));
        var request = new WebRequest(method, service.Addresses(path).FirstOrDefault() ?? "", body?.ToJsonString()) { Headers = Headers(path, sessionKey) };
        return ParseACResp<T>(await Web.Send(request));
    }

    /// <summary>
    /// Writes and reads once an answer about the account's deletion, which the town asks for as it starts: the first of each kind of
    /// answer builds its JSON contract, some 25 ms. Safe beside a request; to be called off the main thread.
    /// </summary>
    public static void Prepare() => ParseACResp<VSKDeletionData>(APIResult<WebReply>.Success(LocalAccounts.NoDeletion()));

    /// <summary>Writes and reads once the answers of a sign-in, as <see cref="VSKLogin.Prepare"/> does; it changes nothing stored.</summary>
    internal static void PrepareSignIn()
    {
        VSKAccountData account = ParseACResp<VSKSigninData>(APIResult<WebReply>.Success(LocalAccounts.Answered(new VSKSigninData { userId = LocalAccounts.FirstGuestId, fcm = new(false, false, 0, 0) }))).data!;
        account = ParseACResp<VSKAccountMeData>(APIResult<WebReply>.Success(LocalAccounts.Answered(new VSKAccountMeData { userId = LocalAccounts.FirstGuestId, fcm = new(false, false, 0, 0) }))).data!;
        _ = Json.Read<VSKAccountMeData>(Json.Write(account));
    }

    public static APIResult<T> ParseACResp<T>(APIResult<WebReply> exchange)
    {
        if (!exchange.success)
            return APIResult<T>.From(exchange);
        if (exchange.data is not { } reply)
            return APIResult<T>.Error(APICommonError.DevError, "resp null");
        try
        {
            var body = Json.Parse(reply.Text) as JsonObject ?? throw new JsonException("The reply is no JSON object.");
            if (body.ContainsKey("error"))
            {
                var refusal = Json.Read<VSKACAPIErrorResp>(body)!;
                if (refusal.error is null)
                    return APIResult<T>.Error(APICommonError.DataEmpty, "error info missing");
                refusal.error.data = refusal.data;
                return APIResult<T>.Error(refusal.error, default);
            }
            if (reply.Status != 200)
                return APIResult<T>.Error(reply.StatusError(), default);
            var result = Json.Read<APIResult<T>>(body)!;
            // A reply that says it failed without saying why is a failure all the same, never a success with nothing in it.
            return result.success ? result : APIResult<T>.Error(APICommonError.DataEmpty, "error info missing");
        }
        catch (JsonException problem)
        {
            return APIResult<T>.Error(APICommonError.ParseFailed, problem.Message);
        }
    }

    private static Dictionary<string, string?> Headers(string path, string? sessionKey)
    {
        var host = ServiceHost.Current;
        var date = host.Time.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(VSKApp.AppSecret), Encoding.UTF8.GetBytes($"{VSKApp.AppId}\n{date}\n{path}"));
        return new()
        {
            ["Accept"] = "*/*",
            ["X-API-ID"] = VSKApp.AppId,
            ["X-API-SIG"] = Convert.ToHexStringLower(signature),
            ["X-API-DATE"] = date,
            ["X-API-SESSION"] = sessionKey,
            ["X-VSK-SDK-VER"] = ClientVersion,
            ["X-VSK-SDK-DEVICEID"] = VSKLoginUserDataExt.GetDeviceLoginID(),
            ["X-VSK-CHANNEL"] = VSKApp.Channel,
            ["X-GAME-VERSION"] = host.AppVersion,
            ["X-VSK-SSID"] = VSKApp.InstallSessionId,
            ["X-USER-TRAIT"] = path is AccountPaths.SignIn or "signup" or "presignin" ? "desktop" : null,
        };
    }

    /// <summary>A refusal by the account service, with the data that came beside it.</summary>
    public sealed class VSKACAPIError(long code, string? message, long rawcode) : APIError(code, message, rawcode)
    {
        public int subcode;
        public JsonNode? detail, data;

        public T? GetErrorData<T>() where T : JsonNode => data as T;

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{{code:{0} msg:{1} rawcode:{2} detail:{3} data:{4}}}",
            code, message, rawcode, Json.Write(detail), Json.Write(data));
    }

    private sealed record VSKACAPIErrorResp(bool success, JsonNode? data, VSKACAPIError? error);
}
