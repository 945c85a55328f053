namespace Hearthmarch.Services.Accounts;

/// <summary>Holds the signed-in account, keeps it on the device between runs and asks the account service about it.</summary>
public sealed class VSKAccountService : SingletonClass<VSKAccountService>
{
    private const string AccountIdKey = "com.vsk.app.accountid";
    private const string NativeAccountIdKey = "native.accountid";
    private const string TrackingIdKey = "com.vsk.app.trackingid";
    private const string CachePrefix = "VSK-LOGIN-DATAPREFIX-";
    private const string SessionKeyKey = CachePrefix + "X-API-SESSION";
    private const string AccountDataKey = CachePrefix + "KEY_LOGINDATA";

    /// <summary>What holding an account writes on the device.</summary>
    private static readonly string[] HeldKeys = [AccountIdKey, NativeAccountIdKey, SessionKeyKey, AccountDataKey, TrackingIdKey];

    private VSKAccountData? m_accountMeData;
    private bool m_inited;
    private (long Seconds, long Timestamp)? _serverTime;

    public event Action<string>? AccountChanged;

    public VSKAccountData? Account => m_accountMeData;
    public string? SessionId => m_accountMeData?.sessionKey;

    /// <summary>The account that signed in last on this device, even if it has signed out since.</summary>
    public string? LastAccountId
    {
        get
        {
            var id = Stored[NativeAccountIdKey];
            if (VSKAccountData.IsUsableId(id))
                return id;
            if (id is not null && _toldUnusable.Add(id))
                Services.Log($"The account id \"{id}\" kept on this device is not a plain name, which the save files are named by, so it is not used");
            return null;
        }
    }

    // The ids kept on the device that could not be used, each said once.
    private readonly HashSet<string> _toldUnusable = [];

    /// <summary>Counted on from the last answer of this run, so that setting the device's clock does not move it.</summary>
    public DateTimeOffset? ServerTime =>
        _serverTime is var (seconds, since) ? DateTimeOffset.FromUnixTimeSeconds(seconds) + Services.Time.GetElapsedTime(since) : null;

    private static Preferences Stored => Services.Preferences;

    public void Init()
    {
        if (m_inited)
            return;
        m_inited = true;
        try
        {
            if (Stored[AccountDataKey] is not { } text || Json.Read<VSKAccountMeData>(text) is not { } cached)
                return;
            if (!VSKAccountData.IsUsableId(cached.userId))
            {
                if (cached.userId is not null)
                    Services.Log($"The cached account's id \"{cached.userId}\" is not a plain name, which the save files are named by, so that account is not used");
                return;
            }
            if (cached.userId == Stored[AccountIdKey])
                cached.sessionKey = Stored[SessionKeyKey];
            m_accountMeData ??= cached;
        }
        catch (JsonException)
        {
            Services.Log("The cached account could not be read.");
        }
    }

    public bool IsUserLoggedIn() => m_accountMeData is not null;

    /// <summary>Forgets the account on this device only.</summary>
    public void ClearAccountData()
    {
        m_accountMeData = null;
        // No analytics of this game follows accounts, so no one is told that this one signed off.
        Stored[AccountIdKey] = Stored[SessionKeyKey] = Stored[AccountDataKey] = Stored[TrackingIdKey] = null;
    }

    public Pending<APIResult<VSKSigninData>> Signin(VSKLoginUserData user, string? referCode = null, string? regCode = null) =>
        SigninWithPassport(user.GetAuthData(), null, referCode, regCode);

    /// <summary>Signs in with a credential and, when given, the phone account to which it is bound.</summary>
    public Pending<APIResult<VSKSigninData>> SigninWithPassport(AuthData authData, AuthData? passportAuthData, string? referCode = null,
        string? regCode = null) => Guarded(attempt => SignInAs(authData, passportAuthData, referCode, regCode, attempt));

    private async Pending<APIResult<VSKSigninData>> SignInAs(AuthData auth, AuthData? passportAuth, string? referCode, string? regCode,
        Attempt attempt)
    {
        var trackingId = Stored.IdOf(TrackingIdKey);
        var body = new JsonObject { ["deviceId"] = VSKLoginUserDataExt.GetDeviceLoginID(), ["trackingId"] = trackingId, ["auth"] = Json.ToNode(auth) }
            .PutValue("refercode", referCode).PutValue("regcode", regCode).PutValue("passportAuth", Json.ToNode(passportAuth));
        var result = Checked(await VSKAccountAPI.Request<VSKSigninData>(HttpMethod.Post, AccountPaths.SignIn, SessionId, body));
        if (result is not { success: true, data: { } signin })
            return result;
        if (!await FetchMe(null, signin.sessionKey, attempt))
        {
            signin.trackingId = string.IsNullOrEmpty(signin.trackingId) ? trackingId : signin.trackingId;
            Hold(signin, attempt);
        }
        // The new account is only logged: no analytics of this game counts sign-ups.
        if (signin.isNew)
            Services.Log("VSKRegisterAccount:" + signin.userId);
        return result;
    }

    /// <summary>Signs in again with the session that the device keeps.</summary>
    public Pending<APIResult<VSKAccountMeData>> SigninFast() => Guarded(async attempt =>
        UserStatusVerify() is { } refusal ? APIResult<VSKAccountMeData>.Error(refusal, null) : await FetchMe(null, SessionId, attempt));

    /// <summary>Fetches the session's account and makes it the held one. The play-time reminder asks it every 90 s of play.</summary>
    public Pending<APIResult<VSKAccountMeData>> AccountsMe(string? trackingId, string? sessionKey) =>
        Guarded(attempt => FetchMe(trackingId, sessionKey, attempt));

    private async Pending<APIResult<VSKAccountMeData>> FetchMe(string? trackingId, string? sessionKey, Attempt attempt)
    {
        var (method, body) = string.IsNullOrEmpty(trackingId)
            ? (HttpMethod.Post, new JsonObject { ["trackingId"] = Stored.IdOf(TrackingIdKey) })
            : (HttpMethod.Get, null);
        var heldSession = SessionId;
        var result = Checked(await VSKAccountAPI.Request<VSKAccountMeData>(method, AccountPaths.Me, sessionKey, body));

        // A slow answer must not bring back an account that has signed out meanwhile.
        if (result is { success: true, data: { } account } && SessionId == heldSession)
        {
            account.sessionKey ??= sessionKey;
            Hold(account, attempt);
        }
        return result;
    }

    public async Pending<APIResult> Logout()
    {
        var result = await AskForAccount<JsonNode>(HttpMethod.Post, AccountPaths.Logout);
        if (result.success)
            ClearAccountData();
        return result;
    }

    public async Pending<APIResult> IDCardVerify(string name, string id)
    {
        var result = await AskForAccount<JsonNode>(HttpMethod.Post, AccountPaths.IdCard, new() { ["name"] = name, ["id"] = id });
        if (result.success)
            await AccountsMe(null, SessionId);
        return result;
    }

    public Pending<APIResult<VSKDeletionData>> FetchAccount() => AskForAccount<VSKDeletionData>(HttpMethod.Get, AccountPaths.Deletion);

    public Pending<APIResult<VSKDeletionData>> DeleteAccount() => AskForAccount<VSKDeletionData>(HttpMethod.Post, AccountPaths.Deletion);

    public Pending<APIResult<VSKDeletionRevocationData>> RevokeAccountDeletion() =>
        AskForAccount<VSKDeletionRevocationData>(HttpMethod.Post, AccountPaths.DeletionRegret);

    /// <summary>Why no request can be made for that account (or the held one); null when it can.</summary>
    public APIError? UserStatusVerify(string? userId = null) =>
        m_accountMeData is null ? APIError.create(APICommonError.DevError, "user login required")
        : userId is not null && userId != m_accountMeData.userId ? APIError.create(APICommonError.OperationFailed, "userId not match")
        : null;

    /// <summary>
    /// Whatever goes wrong on the way to an account reaches the caller as a failed request, never as an exception, and a failed sign-in
    /// or fetch of the account leaves the held account as it was, on the device too.
    /// </summary>
    private async Pending<APIResult<T>> Guarded<T>(Func<Attempt, Pending<APIResult<T>>> request)
    {
        var attempt = new Attempt();
        try
        {
            return await request(attempt);
        }
        catch (Exception problem)
        {
            if (attempt.Before is { } before)
                PutBack(before);
            return APIResult<T>.Error(APICommonError.RequestError, problem.Message);
        }
    }

    /// <summary>
    /// What one sign-in found when it came to hold its account: taken then, not when it set out, so that a sign-out while its request was
    /// on the way stays signed out.
    /// </summary>
    private sealed class Attempt
    {
        public Held? Before { get; set; }
    }

    private sealed record Held(VSKAccountData? Account, (long Seconds, long Timestamp)? ServerTime, string?[] Stored);

    private void PutBack(Held before)
    {
        (m_accountMeData, _serverTime) = (before.Account, before.ServerTime);
        for (var i = 0; i < HeldKeys.Length; i++)
            Stored[HeldKeys[i]] = before.Stored[i];
    }

    private static APIResult<T> Checked<T>(APIResult<T> result) where T : VSKAccountData =>
        !result.success || VSKAccountData.IsUsableId(result.data?.userId) ? result : APIResult<T>.Error(APICommonError.ParseFailed, "unusable userId");

    private async Pending<APIResult<T>> AskForAccount<T>(HttpMethod method, string path, JsonObject? body = null) =>
        UserStatusVerify() is { } refusal ? APIResult<T>.Error(refusal, default) : await VSKAccountAPI.Request<T>(method, path, SessionId, body);

    private void Hold(VSKAccountData account, Attempt attempt)
    {
        attempt.Before ??= new(m_accountMeData, _serverTime, [.. HeldKeys.Select(key => Stored[key])]);
        m_accountMeData = account;
        _serverTime = account.ts is > 0 and < uint.MaxValue ? (account.ts, Services.Time.GetTimestamp()) : null;
        var changed = Stored[AccountIdKey] != account.userId;
        if (!string.IsNullOrEmpty(account.trackingId))
            Stored[TrackingIdKey] = account.trackingId;
        Stored[AccountIdKey] = Stored[NativeAccountIdKey] = account.userId;
        Stored[SessionKeyKey] = account.sessionKey;
        Stored[AccountDataKey] = Json.Write(account);
        if (changed)
            AccountChanged?.Invoke(account.userId!);
    }
}
