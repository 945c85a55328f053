namespace Hearthmarch.Rules.Persistence;

public enum SlotState
{
    Empty,
    InUse,

    /// <summary>The file cannot be read as a game.</summary>
    Damaged,

    /// <summary>The file holds another account's game.</summary>
    Foreign,
}

/// <summary>One listed save slot. It has a profile only while it is <see cref="SlotState.InUse"/>.</summary>
// It holds no recent backup beside the profile: nothing ever made one for a slot's row.
public sealed record PlayerProfileLoadDetails(string FileName, SlotState State, PlayerProfile? Profile = null);

/// <summary>
/// The three save slots of the signed-in account. A file that cannot be played is never destroyed by a new game, only set aside; a
/// deletion that the player confirmed removes it as it removes a game.
/// </summary>
public static partial class GameLoader
{
    /// <summary>How many games an account keeps.</summary>
    public const int SlotCount = 3;

    /// <summary>The ending of what was in a slot's place when a new game took it, followed by a number as every file set aside is.</summary>
    public const string KeptEnding = "kept";

    private static readonly string[] SaveNames = [.. Enumerable.Range(1, SlotCount).Select(slot => $"/save_{slot}.vantor.msgpack")];

    /// <summary>The folder that holds the saves; the program sets it at start.</summary>
    public static string DataFolder { get => field ?? throw new InvalidOperationException("No data folder has been set."); set; }

    /// <summary>The signed-in account; the program sets it at sign-in.</summary>
    public static string AccountId { get; set; } = "";

    /// <summary>Removes one file of a slot; false when it had gone already. A test puts a file that will not go here.</summary>
    public static Func<string, bool> RemoveFile { get; set; } = DataFile.Remove;

    /// <summary>The profile chosen for play.</summary>
    public static PlayerProfile? CurrentLoadedProfile { get; private set; }

    /// <summary>The slots' file names. The account id comes from outside, so all but its plain characters are escaped.</summary>
    public static List<string> GetSlotNames(string? accountId = null)
    {
        var id = accountId ?? AccountId;
        var named = Uri.EscapeDataString(id);
        lock (ToldIds)
        {
            if (named != id && ToldIds.Add(id))
                Diagnostics.Log($"[GameLoader]: the account id \"{id}\" holds characters that a file's name may not, so its slots are named {named}_1.vantor.msgpack and so on");
        }
        return [.. SaveNames.Select(template => template.Replace("save", named))];
    }

    // The ids whose slots' names write them otherwise, each said once.
    private static readonly HashSet<string> ToldIds = [];

    /// <summary>
    /// Whether that is the name of a slot's file of some account, as <see cref="GetSlotNames"/> makes them, with or without the leading "/";
    /// the console's copy without the inventory counts as one.
    /// </summary>
    public static bool IsSlotName(string fileName) => SlotName().IsMatch(fileName);

    /// <summary>Whether that file name is the draft that a save of a slot leaves when its write is cut short.</summary>
    public static bool IsSlotDraft(string fileName) =>
        fileName.EndsWith(SaveWriter.DraftEnding, StringComparison.Ordinal) && IsSlotName(fileName[..^SaveWriter.DraftEnding.Length]);

    public static string getPath(string fileName)
    {
        Diagnostics.Log($"Save path: {DataFolder}");
        // The name comes from a save's own record or a typed account id: one that would reach outside the data folder is refused.
        return fileName is ['/', .. var name] && name == Path.GetFileName(name) && name is not ("" or "." or "..")
            ? Path.Combine(DataFolder, name)
            : throw new ArgumentException($"'{fileName}' is not the name of a save slot.", nameof(fileName));
    }

    public static List<PlayerProfileLoadDetails> LoadProfiles() => GetSlotNames().ConvertAll(LoadPlayerProfile);

    public static PlayerProfileLoadDetails LoadPlayerProfile(string saveName)
    {
        SaveWriter.Flush();
        var path = getPath(saveName);
        if (!Path.Exists(path))
            return new(saveName, SlotState.Empty);

        // A folder, a pipe or a file larger than any save is as unusable as a damaged save, and is left alone as one is.
        PlayerProfile? profile = null;
        try
        {
            var bytes = DataFile.Read(path, SaveWriter.LargestSave) ?? [];
            FuncTimeMeasure.ShowFuncTime("Deserialize saver: ", () => profile = SlotsAhead.Take(path, bytes) ?? SaveFormat.Decode(bytes));
        }
        catch (Exception failure)
        {
            Diagnostics.Log($"[GameLoader]: {saveName} is damaged: {failure}");
        }
        if (profile is null)
            return new(saveName, SlotState.Damaged);
        profile.AsRead?.Slot = path;

        Diagnostics.Log($"Saved account: {profile.AccountId}");
        var isOwn = string.IsNullOrEmpty(profile.AccountId) || profile.AccountId == AccountId;
        return isOwn ? new(saveName, SlotState.InUse, profile) : new(saveName, SlotState.Foreign);
    }

    /// <summary>Chooses a listed profile for play, or without one starts a new game in the slot.</summary>
    /// <exception cref="IOException">What is in the slot's place could not be set aside; nothing was started.</exception>
    public static PlayerProfile Load(PlayerProfile? profile, string fileName)
    {
        if (profile is null)
        {
            SetAside(getPath(fileName));
            profile = PlayerProfile.InitPlayer(fileName);
            profile.ClearUpData();
            profile.AccountId = AccountId;
            // Encoded once now, while the system still has descriptors for what encoding first loads: a folder with no save has
            // loaded none of it, and a save that could load nothing later would fail for the rest of the session.
            SaveFormat.Encode(profile);
        }

        profile.SaveFileName = fileName;
        // The items' records are made beside the game, so that even its first autosave only copies them; the rest of the encoding is
        // made ready there too, for the save that the time away makes as the town opens.
        var chosen = profile;
        try
        {
            GameClock.Current.Start("Save records", () =>
            {
                SaveFormat.RefreshRecords(chosen);
                SaveFormat.PrepareEncoding(chosen);
            });
        }
        catch (OutOfMemoryException)
        {
            // With no thread to spare the first save makes them itself.
        }
        return CurrentLoadedProfile = profile;
    }

    /// <summary>
    /// Deletes a listed slot's file, whatever its game, and every copy kept beside it, which the player is told cannot be brought back:
    /// the copies first and the slot's file last, so that a deletion cut short leaves the slot with its game and its Delete. A folder in
    /// the slot's place is not a file of the game's and is left as it is.
    /// </summary>
    /// <exception cref="SlotsNotDeletedException">Some file would not go; while a copy stays, the slot's file is kept.</exception>
    public static void ResetSave(PlayerProfileLoadDetails details)
    {
        SaveWriter.Flush();
        var path = getPath(details.FileName);
        var isFolder = Directory.Exists(path);
        if (isFolder)
            Diagnostics.Log($"[GameLoader]: left the folder {path} where a slot's file belongs as it is");
        if (Delete(path, withFile: !isFolder) is { } refused)
            throw refused;
    }

    /// <summary>The ending of the note that a deletion writes beside a slot before it removes anything, and removes once it is done.</summary>
    public const string DeletingEnding = ".deleting";

    /// <summary>The ending of the console's copy of a slot without the inventory, written beside the slot.</summary>
    public const string WithoutItemsEnding = ".noitem";

    /// <summary>
    /// Writes the note of the slot's deletion beside it, naming every copy kept beside it, the console's copy without the inventory and
    /// the slot's file as they are now, and removes nothing yet: <see cref="CarryOutDeletion"/> removes what it names, or the next
    /// start does when the program ends first. Null when none of them is there. A folder in the slot's place is not named.
    /// </summary>
    /// <exception cref="IOException">The folder could not be read, or the note could not be written; nothing was noted.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, refused by the system.</exception>
    public static string? NoteDeletion(string path)
    {
        SaveWriter.Flush();
        List<string> doomed = [.. KeptCopies(path).Order(StringComparer.Ordinal)];
        // Written by the console, the copy is the account's game too, all but its inventory.
        if (IsPresent(path + WithoutItemsEnding))
            doomed.Add(path + WithoutItemsEnding);
        if (IsPresent(path))
            doomed.Add(path);
        if (doomed.Count == 0)
            return null;
        var note = path + DeletingEnding;
        WriteNote(note, doomed);
        return note;
    }

    /// <summary>
    /// Removes what the note of <see cref="NoteDeletion"/> names and is still there as it was, the slot's file last, logs what went and
    /// removes the note.
    /// </summary>
    /// <exception cref="SlotsNotDeletedException">Some file would not go, or the note could not be read; while a file stays, so does the slot's.</exception>
    public static void CarryOutDeletion(string note)
    {
        var slot = Path.GetFileName(note)[..^DeletingEnding.Length];
        if (RemoveNoted(note) is not { } outcome)
        {
            RemoveNote(note);
            throw new SlotsNotDeletedException([slot], [], new InvalidDataException($"{Path.GetFileName(note)} could not be read back"));
        }
        LogGone(slot, outcome.Gone, slot);
        foreach (var changed in outcome.Changed)
            Diagnostics.Log($"[GameLoader]: {changed} changed since the deletion of {slot} was noted, and stays");
        RemoveNote(note);
        if (outcome.First is not null)
        {
            var refused = new SlotsNotDeletedException(outcome.Left, outcome.SlotKept ? [slot] : [], outcome.First);
            Diagnostics.Log($"[GameLoader]: {refused.Message}");
            throw refused;
        }
    }

    /// <summary>Removes the note of a deletion that is not to be carried out, leaving every file it names.</summary>
    public static void ForgetDeletion(string note) => RemoveNote(note);

    /// <summary>Deletes the three slots of the account: every slot is tried, whichever would not go.</summary>
    /// <exception cref="SlotsNotDeletedException">Some file would not go; the rest were deleted.</exception>
    public static void ResetAllSaves()
    {
        List<string> left = [];
        List<string> kept = [];
        Exception? first = null;
        foreach (var slot in LoadProfiles())
        {
            try
            {
                ResetSave(slot);
            }
            catch (SlotsNotDeletedException refused)
            {
                left.AddRange(refused.Left);
                kept.AddRange(refused.KeptSlots);
                first ??= refused.InnerException;
            }
        }
        if (first is not null)
            throw new SlotsNotDeletedException(left, kept, first);
    }

    /// <summary>
    /// The copies kept beside a slot's file, each the slot's name, an ending that says why and a number: what was set aside from its
    /// place, and the slot as it was read before a save lost what it was read with. A folder set aside is not among them.
    /// </summary>
    public static List<string> KeptCopies(string path)
    {
        var slot = Path.GetFileName(path);
        return [.. Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(Path.GetFullPath(path))!)
            .Where(copy => Path.GetFileName(copy) is var name && IsCopyOf(slot, name) && !(Directory.Exists(copy) && new FileInfo(copy).LinkTarget is null))];
    }

    private static bool IsCopyOf(string slot, string name) => name.StartsWith(slot, StringComparison.Ordinal) && KeptCopy().IsMatch(name[slot.Length..]);

    // The note names each file with its length and time of writing, so that the next start removes only what this deletion meant to:
    // a copy made or a game written since is the player's. It is written whole or not at all, and its last line says it is whole.
    private static SlotsNotDeletedException? Delete(string path, bool withFile)
    {
        var slot = Path.GetFileName(path);
        List<string> doomed;
        try
        {
            doomed = [.. KeptCopies(path).Order(StringComparer.Ordinal)];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log($"[GameLoader]: could not delete {slot}: its folder could not be read: {error.Message}");
            return new([slot], [], error);
        }
        if (withFile && IsPresent(path))
            doomed.Add(path);
        if (doomed.Count == 0)
            return null;

        var note = path + DeletingEnding;
        var noted = false;
        try
        {
            WriteNote(note, doomed);
            noted = true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // On a full disk the deletion is what makes room: it goes on, the slot's file still last.
            Diagnostics.Log($"[GameLoader]: could not write {Path.GetFileName(note)}, which would let the next start finish this deletion if it were cut short: {error.Message}");
        }

        List<string> gone = [];
        List<string> left = [];
        List<string> kept = [];
        Exception? first = null;
        try
        {
            foreach (var file in doomed)
            {
                // While a copy stays, so does the game: the slot keeps its Delete, where an empty slot would hide the copy.
                if (file == path && left.Count > 0)
                {
                    kept.Add(slot);
                    break;
                }
                try
                {
                    if (RemoveFile(file))
                        gone.Add(Path.GetFileName(file));
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    left.Add(Path.GetFileName(file));
                    first ??= error;
                }
            }
        }
        finally
        {
            LogGone(slot, gone, slot);
        }
        if (noted)
        {
            try
            {
                File.Delete(note);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Diagnostics.Log($"[GameLoader]: could not remove {Path.GetFileName(note)}: {error.Message}");
            }
        }
        if (first is null)
            return null;
        var refused = new SlotsNotDeletedException(left, kept, first);
        Diagnostics.Log($"[GameLoader]: {refused.Message}");
        return refused;
    }

    private static void WriteNote(string note, List<string> doomed) =>
        DataFile.Replace(note, System.Text.Encoding.UTF8.GetBytes(string.Concat(doomed.Select(file => $"{Path.GetFileName(file)}\t{Identity(file)}\n")) + NoteEnd));

    // What went is logged even when a file that would not go stopped the rest; only what this deletion removed is counted.
    private static void LogGone(string slot, List<string> gone, string prefix)
    {
        var copies = gone.Count - (gone.LastOrDefault() == slot ? 1 : 0);
        var named = string.Join(", ", gone.Take(Math.Min(copies, 5))) + (copies > 5 ? $", and {(copies - 5).ToGeneral()} more" : "");
        if (copies == 0 && gone.Count > 0)
            Diagnostics.Log($"[GameLoader]: deleted {prefix}");
        else if (copies > 0)
            Diagnostics.Log(gone.Count > copies
                ? $"[GameLoader]: deleted {prefix} and the {copies.ToGeneral()} {(copies == 1 ? "copy" : "copies")} kept beside it: {named}"
                : $"[GameLoader]: deleted the {copies.ToGeneral()} {(copies == 1 ? "copy" : "copies")} kept beside {prefix}: {named}");
    }

    private const string NoteEnd = "end\n";

    // The largest note: some ten thousand copies of 40 characters each, many times over.
    private const long LargestNote = 16 << 20;

    private static bool IsPresent(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;

    // A link is known by where it leads.
    private static string Identity(string file)
    {
        try
        {
            var info = new FileInfo(file);
            return info.LinkTarget is { } target
                ? $"link\t{target}"
                : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{info.Length}\t{info.LastWriteTimeUtc.Ticks}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// Finishes each deletion of a slot that was cut short, as its note beside the slot names it: what the note names and is still there as
    /// it was goes, the copies first and the slot's file last, and what went is logged. A note that is not whole deletes nothing. Copies
    /// beside a slot with no file and no note are said and left: no deletion was asked for them. Returns how many deletions it finished.
    /// Call it at the start, before any slot is listed.
    /// </summary>
    public static int FinishDeletions(string folder)
    {
        var finished = 0;
        var names = Directory.EnumerateFileSystemEntries(folder).Select(entry => Path.GetFileName(entry)).ToHashSet(StringComparer.Ordinal);
        foreach (var name in names.Where(name => name.EndsWith(DeletingEnding, StringComparison.Ordinal) && IsSlotName(name[..^DeletingEnding.Length])).Order(StringComparer.Ordinal))
        {
            if (FinishDeletion(Path.Combine(folder, name)))
                finished++;
        }

        var slotsWithCopies = names.Select(name => (Name: name, Slot: SlotOfCopy(name))).Where(entry => entry.Slot is not null)
            .Where(entry => File.Exists(Path.Combine(folder, entry.Name)) && !names.Contains(entry.Slot!) && !File.Exists(Path.Combine(folder, entry.Slot! + DeletingEnding)))
            .GroupBy(entry => entry.Slot!, StringComparer.Ordinal);
        foreach (var orphans in slotsWithCopies.OrderBy(group => group.Key, StringComparer.Ordinal))
        {
            var count = orphans.Count();
            Diagnostics.Log($"[GameLoader]: {count.ToGeneral()} {(count == 1 ? "copy is" : "copies are")} kept beside {orphans.Key}, which has no file; "
                + "no deletion of them was asked for, so they stay");
        }
        return finished;
    }

    private static string? SlotOfCopy(string name) =>
        CopyName().Match(name) is { Success: true } match && IsSlotName(match.Groups[1].Value) ? match.Groups[1].Value : null;

    private static bool FinishDeletion(string note)
    {
        var noteName = Path.GetFileName(note);
        var slot = noteName[..^DeletingEnding.Length];
        if (RemoveNoted(note) is not { } outcome)
        {
            Diagnostics.Log($"[GameLoader]: {noteName} is not the whole note of a deletion, so nothing was deleted by it");
            RemoveNote(note);
            return false;
        }
        var (gone, changed, left) = (outcome.Gone, outcome.Changed, outcome.SlotKept ? [.. outcome.Left, slot] : outcome.Left);
        var copies = gone.Count - (gone.LastOrDefault() == slot ? 1 : 0);
        Diagnostics.Log($"[GameLoader]: finished the deletion of {slot} that was cut short: deleted "
            + (gone.Count == 0 ? "nothing more" : $"{(gone.LastOrDefault() == slot ? "the slot's file and " : "")}{copies.ToGeneral()} {(copies == 1 ? "copy" : "copies")}")
            + (changed.Count > 0 ? $"; {string.Join(", ", changed.Take(5))}{(changed.Count > 5 ? " and more" : "")} changed since, and stay" : "")
            + (left.Count > 0 ? $"; {string.Join(", ", left.Take(5))}{(left.Count > 5 ? " and more" : "")} would not go" : ""));
        RemoveNote(note);
        return true;
    }

    // What removing the files that a note names came to.
    private sealed record NotedOutcome(List<string> Gone, List<string> Changed, List<string> Left, bool SlotKept, Exception? First);

    // Removes what the note names and is still there as it was, a folder apart, the slot's file last and only once nothing else stayed;
    // null, with nothing removed, when the note is not whole.
    private static NotedOutcome? RemoveNoted(string note)
    {
        var noteName = Path.GetFileName(note);
        var slot = noteName[..^DeletingEnding.Length];
        var folder = Path.GetDirectoryName(note)!;
        List<(string Name, string Identity)>? listed = null;
        try
        {
            listed = ReadNote(DataFile.ReadText(note, LargestNote), slot);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Diagnostics.Log($"[GameLoader]: {noteName} could not be read: {error.Message}");
        }
        if (listed is null)
            return null;

        List<string> gone = [];
        List<string> changed = [];
        List<string> left = [];
        var slotKept = false;
        Exception? first = null;
        foreach (var (name, identity) in listed)
        {
            var file = Path.Combine(folder, name);
            if (!IsPresent(file) || Directory.Exists(file) && new FileInfo(file).LinkTarget is null)
                continue;
            if (Identity(file) != identity)
            {
                changed.Add(name);
                continue;
            }
            if (name == slot && left.Count > 0)
            {
                slotKept = true;
                continue;
            }
            try
            {
                if (RemoveFile(file))
                    gone.Add(name);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                left.Add(name);
                first ??= error;
                Diagnostics.Log($"[GameLoader]: could not delete {name}: {error.Message}");
            }
        }
        return new(gone, changed, left, slotKept, first);
    }

    // Null unless every line names the slot or one of its copies and the last says the note is whole.
    private static List<(string Name, string Identity)>? ReadNote(string? text, string slot)
    {
        if (text is null || !text.EndsWith("\n" + NoteEnd, StringComparison.Ordinal))
            return null;
        List<(string, string)> listed = [];
        foreach (var line in text[..^NoteEnd.Length].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab <= 0 || line[..tab] is var name && name != slot && name != slot + WithoutItemsEnding && !IsCopyOf(slot, name))
                return null;
            listed.Add((line[..tab], line[(tab + 1)..]));
        }
        return listed;
    }

    private static void RemoveNote(string note)
    {
        if (Directory.Exists(note) && new FileInfo(note).LinkTarget is null)
            return;
        try
        {
            File.Delete(note);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log($"[GameLoader]: could not remove {Path.GetFileName(note)}: {error.Message}");
        }
    }

    /// <summary>Whether that file name is the draft of a deletion's note, which a deletion cut short while writing it leaves.</summary>
    public static bool IsDeletionDraft(string fileName) =>
        fileName.EndsWith(DeletingEnding + DataFile.DraftEnding, StringComparison.Ordinal)
        && IsSlotName(fileName[..^(DeletingEnding.Length + DataFile.DraftEnding.Length)]);

    /// <summary>
    /// Keeps whatever is in the slot's place, a folder too, under another name, as the slot's row says a new game does. Returns that
    /// name, or null when nothing was there.
    /// </summary>
    /// <exception cref="IOException">It could not be moved.</exception>
    public static string? SetAside(string path)
    {
        SaveWriter.Flush();
        var keptAs = DataFile.SetAside(path, KeptEnding);
        if (keptAs is not null)
            Diagnostics.Log($"[GameLoader]: kept the slot's earlier file as {keptAs}");
        return keptAs;
    }

    // The account's id escaped as the slot names have it, then the slot's number and the format's ending.
    [System.Text.RegularExpressions.GeneratedRegex(@"\A/?[A-Za-z0-9\-._~%]*_[1-3]\.vantor\.msgpack(\.noitem)?\z")]
    private static partial System.Text.RegularExpressions.Regex SlotName();

    // What follows the slot's name in a copy kept beside it: an ending that says why, then a number.
    [System.Text.RegularExpressions.GeneratedRegex(
        @"\A\.(?:" + KeptEnding + "|" + SaveAsRead.NewerEnding + "|" + SaveAsRead.RepairedEnding + @")[0-9]+\z")]
    private static partial System.Text.RegularExpressions.Regex KeptCopy();

    // A copy's name: the slot's, then the ending and its number.
    [System.Text.RegularExpressions.GeneratedRegex(
        @"\A(.*)\.(?:" + KeptEnding + "|" + SaveAsRead.NewerEnding + "|" + SaveAsRead.RepairedEnding + @")[0-9]+\z")]
    private static partial System.Text.RegularExpressions.Regex CopyName();
}

/// <summary>Files of a deletion that would not go, and the slots' files kept for them; every other file was deleted all the same.</summary>
public sealed class SlotsNotDeletedException(IReadOnlyList<string> left, IReadOnlyList<string> keptSlots, Exception cause)
    : IOException($"could not delete {string.Join(", ", left)}: {cause.Message}"
        + (keptSlots.Count > 0 ? $"; {string.Join(", ", keptSlots)} {(keptSlots.Count == 1 ? "is" : "are")} kept while a copy stays" : ""), cause)
{
    /// <summary>The names of the files that would not go.</summary>
    public IReadOnlyList<string> Left { get; } = left;

    /// <summary>The names of the slots' files kept, with their games, because a copy of theirs would not go.</summary>
    public IReadOnlyList<string> KeptSlots { get; } = keptSlots;
}
