namespace Hearthmarch.Services.Publisher;

public sealed record VSKAccountData(string userId);

/// <summary>Turns a login into the signed-in account, and remembers that account from one run to the next.</summary>
public sealed class VSKAccountService(string dataFolder)
{
    private static readonly APIError LoginRequired = new(APICommonError.DevError, "user login required");

    private readonly string _cacheFile = Path.Combine(dataFolder, "account.txt");
    private VSKAccountData? _account;

    public static VSKAccountService instance { get => field ?? throw new InvalidOperationException("The services have not been started."); internal set; }

    /// <summary>Restores the account of the last run.</summary>
    public void Init() => UseCache(() =>
    {
        if (File.Exists(_cacheFile) && File.ReadAllText(_cacheFile) is { Length: > 0 } userId)
            _account = new(userId);
    });

    public bool IsUserLoggedIn() => _account is not null;

    public void Signin(VSKLoginUserData user, Action<APIResult<VSKAccountData>> callback)
    {
        var account = _account = new(user.ptype == "device" ? user.userid : $"{user.ptype}-{user.userid}");
        UseCache(() => File.WriteAllText(_cacheFile, account.userId));
        callback(new(account));
    }

    public void SigninFast(Action<APIResult<VSKAccountData>> callback) => callback(_account is null ? new(LoginRequired) : new(_account));

    public void Logout(Action<APIResult> callback)
    {
        var result = new APIResult(IsUserLoggedIn() ? null : LoginRequired);
        ClearAccountData();
        callback(result);
    }

    public void ClearAccountData()
    {
        _account = null;
        UseCache(() => File.Delete(_cacheFile));
    }

    private static void UseCache(Action access)
    {
        try
        {
            access();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Without its cache the account only has to be signed in to again.
        }
    }
}
