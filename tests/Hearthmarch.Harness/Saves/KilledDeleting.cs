using System.Diagnostics;
using Hearthmarch.App;
using Hearthmarch.Engine.Resources;
using Hearthmarch.Views;

namespace Hearthmarch.Harness.Saves;

/// <summary>What the killed deletions came to; every other one is the deletion of the account's saves that fell due at a sign-in.</summary>
public sealed record DeletionKillOutcome(
    int Kills, int Whole, int CutShort, int Finished, int Done, int CopiesBehindAnEmptySlot, int DueBeforeMarked, int DueAfterMarked, List<string> Failures)
{
    public override string ToString() =>
        $"saves.delete: {Kills} deletions killed ({DueBeforeMarked + DueAfterMarked} due at a sign-in: {DueBeforeMarked} before they were marked done, " +
        $"{DueAfterMarked} after), {Whole} before anything went, {CutShort} cut short with the slot's game still there, " +
        $"{Finished} finished by the next start, {Done} done before the kill, {CopiesBehindAnEmptySlot} copies ever left behind an empty slot " +
        $"with no note, {Failures.Count} failures";
}

/// <summary>
/// Kills a process of the harness that deletes a slot with thousands of copies beside it, at a random moment after the deletion was
/// confirmed, and then starts on the folder as the game does. Afterwards the slot is either deleted whole, its copies with it, or still
/// holds its game (its Delete offered again); copies behind an empty slot are a failure, and so is anything the deletion did not name.
/// Every other kill is of the deletion of the account's saves that fell due, as a sign-in carries it out: after the next start and
/// sign-in nothing of the account's saves is left and the deletion is no longer due, and a game begun then survives a further sign-in.
/// </summary>
public static class KilledDeleting
{
    public const string Switch = "--delete-and-wait-to-be-killed";
    public const string DueSwitch = "--delete-due-and-wait-to-be-killed";
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static DeletionKillOutcome Run(int kills, int copies, int seed, string root)
    {
        var random = new Random(seed);
        var (whole, cutShort, finished, done, hidden, beforeMarked, afterMarked) = (0, 0, 0, 0, 0, 0, 0);
        List<string> failures = [];
        for (var kill = 0; kill < kills && failures.Count < 10; kill++)
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, kill.ToGeneral())).FullName;
            var isDue = kill % 2 == 1;
            var (slot, bystander) = WriteSlot(folder, copies, isDue);
            var finishedByChild = DeleteUntilKilled(folder, isDue, TimeSpan.FromMilliseconds(random.Next(0, 100)));
            if (isDue && File.ReadAllText(Path.Combine(folder, DataFolder.SettingsName)).Contains(LoginMgr.CANCEL_SAVER_KEY, StringComparison.Ordinal))
                beforeMarked++;
            else if (isDue)
                afterMarked++;

            var left = GameLoader.KeptCopies(slot).Count;
            var noted = File.Exists(slot + GameLoader.DeletingEnding);
            if (!File.Exists(slot) && left > 0 && !noted)
            {
                hidden += left;
                failures.Add($"After kill {kill + 1} {left} copies are behind an empty slot, with no note of the deletion.");
            }
            if (finishedByChild)
                done++;
            else if (noted)
                finished++;
            else if (File.Exists(slot) && left == copies)
                whole++;
            else
                cutShort++;

            // The next start, as the game makes it.
            using (new DataFolder(folder))
            {
            }
            (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
            if (isDue)
            {
                failures.AddRange(SignInAfterwards(folder, slot, kill + 1));
                if (!File.Exists(bystander))
                    failures.Add($"After kill {kill + 1} another account's save, {Path.GetFileName(bystander)}, has gone.");
                Directory.Delete(folder, recursive: true);
                continue;
            }
            var state = GameLoader.LoadPlayerProfile(GameLoader.GetSlotNames()[0]).State;
            left = GameLoader.KeptCopies(slot).Count;
            if (!(state == SlotState.InUse || (state == SlotState.Empty && left == 0)))
                failures.Add($"After kill {kill + 1} and a start the slot is {state} with {left} copies beside it.");
            if (Directory.GetFiles(folder).FirstOrDefault(file => file.Contains(GameLoader.DeletingEnding, StringComparison.Ordinal)) is { } note)
                failures.Add($"After kill {kill + 1} and a start {Path.GetFileName(note)} is still there.");
            if (!File.Exists(bystander))
                failures.Add($"After kill {kill + 1} the copy of another slot, {Path.GetFileName(bystander)}, has gone.");
            Directory.Delete(folder, recursive: true);
        }
        return new(kills, whole, cutShort, finished, done, hidden, beforeMarked, afterMarked, failures);
    }

    /// <summary>The child: deletes the first slot as its confirmed Delete does, then waits to be killed.</summary>
    public static int Delete(string folder)
    {
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        var listed = GameLoader.LoadPlayerProfile(GameLoader.GetSlotNames()[0]);
        Console.WriteLine("deleting");
        GameLoader.ResetSave(listed);
        Console.WriteLine("deleted");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    /// <summary>The child: carries out the deletion of the account's saves that has fallen due, as a sign-in does, then waits to be killed.</summary>
    public static int DeleteDue(string folder)
    {
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        StoredSettings.Open(Path.Combine(folder, DataFolder.SettingsName));
        Console.WriteLine("deleting");
        LoginMgr.DeleteSavesIfDue();
        Console.WriteLine("deleted");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    // The second sign-in of a player whose saves' deletion a kill cut short, and a third after a game is begun.
    private static IEnumerable<string> SignInAfterwards(string folder, string slot, int kill)
    {
        var settings = Path.Combine(folder, DataFolder.SettingsName);
        StoredSettings.Open(settings);
        LoginMgr.DeleteSavesIfDue();
        var names = GameLoader.GetSlotNames().Select(name => name[1..]).ToList();
        if (Directory.GetFiles(folder).Select(Path.GetFileName).FirstOrDefault(file => names.Any(name => file!.StartsWith(name, StringComparison.Ordinal))) is { } left)
            yield return $"After kill {kill}, a start and a sign-in the account's {left} is still there.";
        if (LoginMgr.Instance.FetchDelSaverStatus(out _) || File.ReadAllText(settings).Contains(LoginMgr.CANCEL_SAVER_KEY, StringComparison.Ordinal))
            yield return $"After kill {kill}, a start and a sign-in the deletion is still due.";

        var begun = SaveFormat.Encode(SampleProfiles.Early);
        File.WriteAllBytes(slot, begun);
        StoredSettings.Open(settings);
        LoginMgr.DeleteSavesIfDue();
        if (!File.Exists(slot))
            yield return $"After kill {kill} the game begun after the deletion was deleted by a later sign-in.";
    }

    private static (string Slot, string Bystander) WriteSlot(string folder, int copies, bool isDue)
    {
        // The sample is made in a world of its own, which has a data folder of its own.
        var game = SaveFormat.Encode(SampleProfiles.Early);
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        var slot = GameLoader.getPath(GameLoader.GetSlotNames()[0]);
        File.WriteAllBytes(slot, game);
        for (var copy = 1; copy <= copies; copy++)
            File.WriteAllBytes($"{slot}.{GameLoader.KeptEnding}{copy.ToGeneral()}", [1]);
        if (!isDue)
        {
            var bystander = GameLoader.getPath(GameLoader.GetSlotNames()[1]) + $".{GameLoader.KeptEnding}1";
            File.WriteAllBytes(bystander, [2]);
            return (slot, bystander);
        }

        // The account's three slots, the console's copy of one, and a game of another account, with the deletion a day overdue.
        File.WriteAllBytes(slot + GameLoader.WithoutItemsEnding, game);
        File.WriteAllBytes(GameLoader.getPath(GameLoader.GetSlotNames()[1]), game);
        File.WriteAllBytes(GameLoader.getPath(GameLoader.GetSlotNames()[2]) + $".{GameLoader.KeptEnding}1", [3]);
        var anothers = GameLoader.getPath(GameLoader.GetSlotNames("another")[0]);
        File.WriteAllBytes(anothers, game);
        StoredSettings.Open(Path.Combine(folder, DataFolder.SettingsName));
        StoredSettings.Set(LoginMgr.CANCEL_SAVER_KEY, (DateTime.UtcNow - TimeSpan.FromDays(1)).Ticks.ToString(CultureInfo.InvariantCulture));
        StoredSettings.Set(LoginMgr.CANCEL_ACCOUNT_KEY, LocalAccounts.FirstGuestId);
        if (!StoredSettings.Flush())
            throw new IOException("The settings could not be written.");
        return (slot, anothers);
    }

    /// <summary>Starts the child, waits until it is deleting, lets it run for so long and kills it. True when it had finished.</summary>
    private static bool DeleteUntilKilled(string folder, bool isDue, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Hearthmarch.Harness"), [isDue ? DueSwitch : Switch, folder]) { RedirectStandardOutput = true };
        using var child = Process.Start(start)!;
        var deleting = new ManualResetEventSlim();
        var deleted = false;
        var reader = new Thread(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line == "deleting")
                    deleting.Set();
                else if (line == "deleted")
                    Volatile.Write(ref deleted, true);
            }
        });
        reader.Start();
        try
        {
            if (!deleting.Wait(Patience))
                throw new TimeoutException("The deleting process did not start.");
            Thread.Sleep(delay);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
            reader.Join();
        }
        return Volatile.Read(ref deleted);
    }
}
