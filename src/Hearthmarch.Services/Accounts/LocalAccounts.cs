using System.Text;

namespace Hearthmarch.Services.Accounts;

/// <summary>The account service of a game without a server: one guest account on this machine. It can verify nobody's identity.</summary>
public sealed class LocalAccounts : SingletonClass<LocalAccounts>
{
    /// <summary>Not drawn by chance: it names the save files, which must be found again when every other file is lost.</summary>
    public const string FirstGuestId = "guest";

    private const string GenerationKey = "local.generation";
    private const string SessionKey = "local.session";
    private const string DeletionKey = "local.deletion";

    private static readonly TimeSpan TimeToRegret = TimeSpan.FromDays(15);

    private static Preferences Stored => Services.Preferences;
    private static long Now => Services.Time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Counts the deleted accounts: the guest who follows one starts with empty slots.</summary>
    private static long Generation => Number(GenerationKey);

    private static VSKDeletionData Deletion => Number(DeletionKey) is > 0 and var at ? new(at, at + (long)TimeToRegret.TotalSeconds) : new(0, 0);

    internal WebReply Answer(HttpMethod method, string path, string? sessionKey, JsonObject? body)
    {
        if (path == AccountPaths.SignIn)
            return SignIn(body?["auth"].Or<AuthData?>(null));
        if (sessionKey is null || sessionKey != Stored[SessionKey])
            return Refusal((long)RetCode.ER_INVALID_SESSION, "the session has ended");
        switch (method.Method, path)
        {
            case (_, AccountPaths.Me):
                return Success(Account<VSKAccountMeData>());
            case ("POST", AccountPaths.Logout):
                Stored[SessionKey] = null;
                return Success(null);
            case ("GET", AccountPaths.Deletion):
                return Success(Deletion);
            // A request or a taking back that the account file cannot keep would be forgotten, or undone, at the next start.
            case ("POST", AccountPaths.Deletion):
                return Stored.TryKeep(DeletionKey, Stored[DeletionKey] ?? Now.ToString(CultureInfo.InvariantCulture)) ? Success(Deletion) : NotKept();
            case ("POST", AccountPaths.DeletionRegret):
                return Stored.TryKeep(DeletionKey, null) ? Success(new VSKDeletionRevocationData(0)) : NotKept();
            default:
                return NotAvailable();
        }
    }

    /// <summary>A deletion that has fallen due is carried out here and never under a running game.</summary>
    private static WebReply SignIn(AuthData? auth)
    {
        if (auth?.type is not ("device" or "anonymous"))
            return NotAvailable();
        if (Deletion is { deletionRequestAt: > 0 } deletion && Now >= deletion.regretBefore)
        {
            // In one write: the end of the deletion written before the next guest's number, and the program ending between them,
            // forgot the deletion, and the deleted account went on.
            Stored.Set((DeletionKey, null), (SessionKey, null), (GenerationKey, (Generation + 1).ToString(CultureInfo.InvariantCulture)));
        }
        return Success(Account<VSKSigninData>());
    }

    private static T Account<T>() where T : VSKAccountData, new() => new()
    {
        userId = Generation == 0 ? FirstGuestId : $"{FirstGuestId}{Generation + 1}",
        sessionKey = Stored.IdOf(SessionKey),
        fcm = new(isIDValid: false, isRequired: false, age: 0, onlineTotal: 0),
        ts = Now,
    };

    private static long Number(string key) => long.TryParse(Stored[key], CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <summary>The answer about an account that no deletion is pending for, as <see cref="Answer"/> gives it; it changes nothing stored.</summary>
    internal static WebReply NoDeletion() => Success(new VSKDeletionData(0, 0));

    /// <summary>A successful answer with that record, as <see cref="Answer"/> gives it; it changes nothing stored.</summary>
    internal static WebReply Answered(VSKAccountData account) => Success(account);

    private static WebReply Success(object? data) => Reply(200, new { success = true, data });

    private static WebReply NotKept() => Refusal(APICommonError.OperationFailed.Value(), "the account file on this device could not be written");

    private static WebReply NotAvailable() => Refusal(APICommonError.NoSDKSupported.Value(), "not available without an account service");

    private static WebReply Refusal(long code, string message) => Reply(400, new { success = false, error = APIError.create(code, message) });

    private static WebReply Reply(int status, object body) => new(status, Encoding.UTF8.GetBytes(Json.Write(body)));
}
