namespace Hearthmarch.Services.Accounts;

/// <summary>A signed-in account. <see cref="ts"/> is the server's time when it was sent, in Unix seconds.</summary>
public class VSKAccountData
{
    public string? userId, sessionKey, trackingId;
    public LoginFCMData? fcm;
    public List<AuthData>? auths;
    public long ts, cts;
    public VSKSessionData? session;

    /// <summary>The id names the account's save files, so it must be a plain name.</summary>
    public static bool IsUsableId([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? id) =>
        id is { Length: > 0 and <= 64 } && id.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_');
}

public sealed class VSKSigninData : VSKAccountData
{
    public DateTime? expireAt;
    public bool isNew;
    public ReferData? refer;
}

public sealed class VSKAccountMeData : VSKAccountData
{
    public AuthData? auth;
}

public sealed record ReferData(string? user, string? app, string? code);

/// <summary>The account's standing under the play-time rules; <paramref name="onlineTotal"/> is in milliseconds.</summary>
public sealed record LoginFCMData(bool isIDValid, bool isRequired, int age, long onlineTotal);

public sealed record VSKSessionData(DateTime? expireAt, string? authType, string? authId, int authFCM);

/// <summary>Unix seconds; <paramref name="deletionRequestAt"/> is 0 while no deletion is requested.</summary>
public sealed record VSKDeletionData(long deletionRequestAt, long regretBefore);

public sealed record VSKDeletionRevocationData(long deletionRequestAt);
