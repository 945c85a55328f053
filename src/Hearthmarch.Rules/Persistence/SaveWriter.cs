using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Persistence;

/// <summary>
/// Puts snapshots on disk: one writer at a time, never an older snapshot over a newer one, and a file is replaced whole or not at all.
/// </summary>
public static class SaveWriter
{
    private static readonly ConcurrentDictionary<string, SaveSnapshot> Waiting = new();
    private static readonly Lock Writing = new();
    private static Exception? lastFailure;
    private static volatile bool lastWriteFailed;

    /// <summary>The ending of the draft beside a save, which replaces the save once it is whole.</summary>
    public const string DraftEnding = ".tmp";

    /// <summary>
    /// A save that failed as the copy of the slot as it was read could not be kept beside it holds the copy's name under this key, and
    /// the failure of the copy as its inner error, so that the player can be told in their own language.
    /// </summary>
    public const string CopyNotKeptKey = "Hearthmarch.CopyNotKept";

    /// <summary>The largest save file that is read. The largest real one is about 12 MB.</summary>
    public const long LargestSave = 64 << 20;

    /// <summary>Makes the fresh, empty file that a snapshot goes to before it replaces the save. A test puts a full disk here.</summary>
    public static Func<string, Stream> CreateDraft { get; set; } = path => DataFile.CreateFresh(path);

    /// <summary>Whether the latest write failed, so that what was played since the last good save is only in memory.</summary>
    public static bool LastWriteFailed => lastWriteFailed;

    /// <summary>Why a save has failed since this was last asked, for telling the player; null when none has.</summary>
    public static Exception? TakeFailure() => Interlocked.Exchange(ref lastFailure, null);

    /// <summary>
    /// Takes the snapshot on the calling thread and writes it now or in the background. False when it has failed already. A snapshot for
    /// the background reuses the records of the items that have not changed since they were last saved, and the records are made
    /// anew from the items once it is written; one to be written now, such as the save on quitting, encodes everything anew.
    /// </summary>
    public static bool Save(PlayerProfile profile, string path, bool inBackground)
    {
        SaveSnapshot snapshot;
        try
        {
            snapshot = inBackground ? SaveFormat.EncodeReusingRecords(profile) : new SaveSnapshot(SaveFormat.Encode(profile));
        }
        catch (OutOfMemoryException failure)
        {
            Diagnostics.Log($"[SaveWriter]: no memory to take the snapshot for {path}");
            return Failed(failure);
        }
        catch (Exception failure)
        {
            // Whatever stops the snapshot, a part of the runtime that could not be loaded too, is a save that failed and is told so.
            Diagnostics.Report(failure);
            return Failed(failure);
        }

        // The first save of a slot that was read with something left out or set right would lose that for good.
        if (profile.AsRead is { KeptAs: null } asRead && asRead.Slot is { } slot && Path.GetFullPath(slot) == Path.GetFullPath(path))
            snapshot.KeepsFirst = asRead;

        if (inBackground)
        {
            Waiting[path] = snapshot;
            try
            {
                GameClock.Current.Start("Save", () =>
                {
                    Flush();
                    if (SaveFormat.RefreshRecords(profile) is > 0 and var stale)
                        Diagnostics.Log($"[SaveWriter]: {stale.ToGeneral()} items had changed without telling the save, which held them as they were before");
                });
            }
            catch (Exception failure) when (failure is OutOfMemoryException or ThreadStartException or IOException)
            {
                // The system has no thread, memory or descriptor left to write it with; a later save takes a snapshot of its own.
                ((ICollection<KeyValuePair<string, SaveSnapshot>>)Waiting).Remove(new(path, snapshot));
                Diagnostics.Log($"[SaveWriter]: could not start writing {path}: {failure.Message}");
                return Failed(failure);
            }
            return true;
        }

        lock (Writing)
        {
            Waiting[path] = snapshot;
            return Flush();
        }
    }

    /// <summary>Returns once every snapshot taken so far has been written. Call it before quitting. False when a write failed.</summary>
    public static bool Flush()
    {
        lock (Writing)
        {
            var allWritten = true;
            foreach (var path in Waiting.Keys)
            {
                if (Waiting.TryRemove(path, out var snapshot))
                    allWritten &= Write(path, snapshot);
            }
            return allWritten;
        }
    }

    private static bool Write(string path, SaveSnapshot snapshot)
    {
        var draft = path + DraftEnding;
        var made = false;
        try
        {
            if (snapshot.KeepsFirst is { } asRead)
                KeepAsRead(path, asRead);
            using (var file = CreateDraft(draft))
            {
                made = true;
                snapshot.WriteTo(file);
                if (file is FileStream onDisk)
                    onDisk.Flush(flushToDisk: true);
            }
            File.Move(draft, path, overwrite: true);
            lastWriteFailed = false;
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or OutOfMemoryException || DataFile.IsPastLargestFile(failure))
        {
            Diagnostics.Log($"[SaveWriter]: could not write {path}: {failure.Message}");
            if (made)
                RemoveDraft(draft);
            return Failed(failure);
        }
    }

    // What a full disk let be written of a draft would hold that room until the next start, on a disk that has none to spare for the
    // settings, the account and the log.
    private static void RemoveDraft(string draft)
    {
        try
        {
            File.Delete(draft);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // The next start removes it.
        }
    }

    /// <summary>
    /// Keeps the slot as it was read beside it, once, under a name that says why; a save that cannot keep it fails, and leaves the
    /// slot as it is. Never over another file: the first free number is taken, as for every file set aside.
    /// </summary>
    private static void KeepAsRead(string path, SaveAsRead asRead)
    {
        if (asRead.KeptAs is not null)
            return;
        // The same file put in the slot's place again is kept once, whatever the number of its copy.
        if (SameCopy(path, asRead) is { } same)
        {
            asRead.Kept(same);
            Diagnostics.Log($"[SaveWriter]: the slot as it was read is kept already as {Path.GetFileName(same)}, so no other copy of it was made");
            return;
        }
        var keptAs = DataFile.FreeName(path, asRead.Ending);
        var draft = path + DraftEnding;
        var made = false;
        try
        {
            using (var file = CreateDraft(draft))
            {
                made = true;
                file.Write(asRead.Bytes);
                if (file is FileStream onDisk)
                    onDisk.Flush(flushToDisk: true);
            }
            File.Move(draft, keptAs, overwrite: false);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException || DataFile.IsPastLargestFile(failure))
        {
            if (made)
                RemoveDraft(draft);
            // Told as what failed: the save itself was never begun, and the player is to know why it needs the room of two.
            throw new IOException(
                $"a copy of the save as it was read could not be kept beside it as {Path.GetFileName(keptAs)}, and nothing was saved over it: {failure.Message}",
                failure) { Data = { [CopyNotKeptKey] = Path.GetFileName(keptAs) } };
        }
        asRead.Kept(keptAs);
        // Each change was logged as it was read, under its own tag.
        var changes = asRead.Changes.Select(change => change.StartsWith('[') && change.IndexOf("]: ", StringComparison.Ordinal) is > 0 and var tag ? change[(tag + 3)..] : change);
        Diagnostics.Log($"[SaveWriter]: kept the slot as it was read as {Path.GetFileName(keptAs)} before saving over it, since the save loses what it was read with: "
                        + string.Join("; ", changes.Take(5)) + (asRead.Changes.Count > 5 ? $"; and {(asRead.Changes.Count - 5).ToGeneral()} more" : ""));
    }

    // A copy kept for the same reason that holds these very bytes; one that cannot be read, or is no regular file, holds none.
    private static string? SameCopy(string path, SaveAsRead asRead)
    {
        var ending = $"{Path.GetFileName(path)}.{asRead.Ending}";
        foreach (var copy in GameLoader.KeptCopies(path).Where(copy => Path.GetFileName(copy).StartsWith(ending, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            try
            {
                if (File.Exists(copy) && new FileInfo(copy).Length == asRead.Bytes.Length && DataFile.Read(copy, LargestSave) is { } held
                    && asRead.Bytes.SequenceEqual(held))
                    return copy;
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // Not that copy, then.
            }
        }
        return null;
    }

    private static bool Failed(Exception failure)
    {
        lastFailure = failure;
        lastWriteFailed = true;
        return false;
    }
}
