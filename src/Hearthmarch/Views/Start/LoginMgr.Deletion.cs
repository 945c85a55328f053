namespace Hearthmarch.Views;

// Deleting the account, which the account service carries out, and deleting its saves, which this device does. Deadlines are in local time.
public sealed partial class LoginMgr
{
    public const string CANCEL_SAVER_KEY = "cancel_saver_key";
    public const string CANCEL_ACCOUNT_KEY = "cancel_account_key";

    private static readonly TimeSpan DeletionDelay = TimeSpan.FromDays(5);

    private static DateTime LocalNow => GameClock.Current.UtcNow.ToLocalTime();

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

    /// <summary>
    /// Has the account's saves deleted at the first automatic login five days from now, whoever signs in then. False, with nothing
    /// changed, when the stored settings could not be written.
    /// </summary>
    public bool DelSaver() => Kept(() =>
    {
        StoredSettings.Set(CANCEL_SAVER_KEY, (GameClock.Current.UtcNow + DeletionDelay).Ticks.ToString(CultureInfo.InvariantCulture));
        StoredSettings.Set(CANCEL_ACCOUNT_KEY, ACCOUNT_ID);
    });

    /// <summary>Whether a deletion of the account's saves is pending, and when it falls due.</summary>
    public bool FetchDelSaverStatus(out DateTime deadline)
    {
        var pending = DeletionDeadline();
        deadline = pending?.ToLocalTime() ?? LocalNow;
        return pending is not null;
    }

    /// <summary>False, with the deletion still pending, when the stored settings could not be written.</summary>
    public bool RevokeDelSaver() => Kept(() => StoredSettings.Delete(CANCEL_SAVER_KEY));

    // The request and its taking back live in the settings file: one not written would be forgotten at the next start, or a taking
    // back undone and the saves deleted all the same, so neither is told as done, and what this run holds stays what the file holds.
    private static bool Kept(Action change)
    {
        string[] keys = [CANCEL_SAVER_KEY, CANCEL_ACCOUNT_KEY];
        var before = keys.Select(key => (Key: key, Value: StoredSettings.Has(key) ? StoredSettings.GetString(key) : null)).ToList();
        change();
        if (StoredSettings.Flush())
            return true;
        foreach (var (key, value) in before)
        {
            if (value is null)
                StoredSettings.Delete(key);
            else
                StoredSettings.Set(key, value);
        }
        return false;
    }

    // Made local by the offset the clock will have at the deadline: that of 1970, a winter's, would show a summer deadline an hour
    // early, and one just after midnight on the day before. A time that no deadline could be reads as now rather than throw.
    private static DateTime DeadlineOf(VSKDeletionData? deletion) =>
        deletion is { regretBefore: >= 0 and < uint.MaxValue } ? DateTime.UnixEpoch.AddSeconds(deletion.regretBefore).ToLocalTime() : LocalNow;

    // A stored deadline that is no tick count, as an edited or damaged settings file holds, reads as no deletion pending rather than
    // throw at every sign-in and every opening of the dialog: the saves stay.
    private static DateTime? DeletionDeadline() =>
        long.TryParse(StoredSettings.GetString(CANCEL_SAVER_KEY), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
        && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : null;

    /// <summary>
    /// Deletes the slot files of the account that asked, the copies kept beside them and the console's copies without the inventory,
    /// once its deadline has passed. Every sign-in runs it.
    /// </summary>
    // Marked done in the settings before anything goes, once every slot's note names what is to go: marked after, a mark that the
    // settings could not keep left it due, and the next sign-in deleted the games begun since. The next start finishes from the notes
    // what the end of the program cuts short; a deletion that cannot be noted or marked deletes nothing, and is told and stays due.
    public static void DeleteSavesIfDue()
    {
        if (!(GameClock.Current.UtcNow >= DeletionDeadline()))
            return;
        List<string> notes = [];
        try
        {
            foreach (var slot in GameLoader.GetSlotNames(StoredSettings.GetString(CANCEL_ACCOUNT_KEY)))
            {
                if (GameLoader.NoteDeletion(GameLoader.getPath(slot)) is { } note)
                    notes.Add(note);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            NotDone(notes, error.Message);
            return;
        }
        if (!Kept(() =>
            {
                StoredSettings.Delete(CANCEL_SAVER_KEY);
                StoredSettings.Delete(CANCEL_ACCOUNT_KEY);
            }))
        {
            NotDone(notes, "the settings could not be written");
            return;
        }

        List<string> left = [];
        List<string> kept = [];
        Exception? first = null;
        foreach (var note in notes)
        {
            try
            {
                GameLoader.CarryOutDeletion(note);
            }
            catch (SlotsNotDeletedException refused)
            {
                first ??= refused.InnerException;
                left.AddRange(refused.Left);
                kept.AddRange(refused.KeptSlots);
            }
        }
        // Every slot was tried. What stayed is the player's to delete from the slot list: the deletion is done, and a second one would
        // take the games begun since.
        if (first is not null)
            Loading.Instance?.ShowMsg(StartGamePanelController.Told(new SlotsNotDeletedException(left, kept, first)));
    }

    private static void NotDone(List<string> notes, string why)
    {
        notes.ForEach(GameLoader.ForgetDeletion);
        Diagnostics.Log($"[LoginMgr]: the saves due for deletion were not deleted, and the deletion stays due: {why}");
        Loading.Instance?.ShowMsg(Tr("deletion.due_not_done"));
    }
}
