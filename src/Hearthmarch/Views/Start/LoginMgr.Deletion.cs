namespace Hearthmarch.Views;

// Deleting the account, which the account service carries out, and deleting its saves, which this device does. Deadlines are in local time.
public sealed partial class LoginMgr
{
    public const string CANCEL_SAVER_KEY = "cancel_saver_key";

    private static readonly TimeSpan DeletionDelay = TimeSpan.FromDays(5);

    private static DateTime LocalNow => GameClock.Current.UtcNow.ToLocalTime();

    // Each account has its own deadline, so one account's request never replaces another's.
    private string DeadlineKey => $"{CANCEL_SAVER_KEY}:{ACCOUNT_ID}";

    /// <summary>Tells whether a deletion of the account is pending, and until when it can be taken back.</summary>
    public void FetchDelAccountStatus(Action<bool, DateTime> callback) => Accounts.FetchAccount().Then(result =>
    {
        var pending = result.data is { deletionRequestAt: not 0 };
        callback(pending, pending ? DeadlineOf(result.data) : LocalNow);
    });

    public void DelAccount(Action<bool, DateTime> callback) => Accounts.DeleteAccount().Then(result =>
    {
        if (!result.success)
            Diagnostics.Log("DeleteAccount error: " + result.Message);
        callback(result.success, DeadlineOf(result.data));
    });

    public void RevokeDelAccount(Action<bool> callback) => Accounts.RevokeAccountDeletion().Then(result => callback(result.success));

    /// <summary>Has the account's saves deleted at its first login five days from now.</summary>
    public void DelSaver()
    {
        StoredSettings.Set(DeadlineKey, (GameClock.Current.UtcNow + DeletionDelay).Ticks.ToString(CultureInfo.InvariantCulture));
        StoredSettings.Flush();
    }

    /// <summary>Whether a deletion of the account's saves is pending, and when it falls due.</summary>
    public bool FetchDelSaverStatus(out DateTime deadline)
    {
        var pending = DeletionDeadline();
        deadline = pending?.ToLocalTime() ?? LocalNow;
        return pending is not null;
    }

    public void RevokeDelSaver()
    {
        StoredSettings.Delete(DeadlineKey);
        StoredSettings.Flush();
    }

    private static DateTime DeadlineOf(VSKDeletionData? deletion) =>
        deletion is { regretBefore: >= 0 and < uint.MaxValue } ? DateTime.UnixEpoch.AddSeconds(deletion.regretBefore).ToLocalTime() : LocalNow;

    private DateTime? DeletionDeadline() =>
        long.TryParse(StoredSettings.GetString(DeadlineKey), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
        && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : null;

    private void DeleteSavesIfDue()
    {
        if (!(GameClock.Current.UtcNow >= DeletionDeadline()))
            return;
        GameLoader.ResetAllSaves();
        RevokeDelSaver();
    }
}
