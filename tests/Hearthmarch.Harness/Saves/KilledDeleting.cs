using System.Diagnostics;
using Hearthmarch.App;

namespace Hearthmarch.Harness.Saves;

/// <summary>What the killed deletions came to.</summary>
public sealed record DeletionKillOutcome(int Kills, int Whole, int CutShort, int Finished, int Done, int CopiesBehindAnEmptySlot, List<string> Failures)
{
    public override string ToString() =>
        $"saves.delete: {Kills} deletions killed, {Whole} before anything went, {CutShort} cut short with the slot's game still there, " +
        $"{Finished} finished by the next start, {Done} done before the kill, {CopiesBehindAnEmptySlot} copies ever left behind an empty slot " +
        $"with no note, {Failures.Count} failures";
}

/// <summary>
/// Kills a process of the harness that deletes a slot with thousands of copies beside it, at a random moment after the deletion was
/// confirmed, and then starts on the folder as the game does. Afterwards the slot is either deleted whole, its copies with it, or still
/// holds its game (its Delete offered again); copies behind an empty slot are a failure, and so is anything the deletion did not name.
/// </summary>
public static class KilledDeleting
{
    public const string Switch = "--delete-and-wait-to-be-killed";
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static DeletionKillOutcome Run(int kills, int copies, int seed, string root)
    {
        var random = new Random(seed);
        var (whole, cutShort, finished, done, hidden) = (0, 0, 0, 0, 0);
        List<string> failures = [];
        for (var kill = 0; kill < kills && failures.Count < 10; kill++)
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, kill.ToGeneral())).FullName;
            var (slot, bystander) = WriteSlot(folder, copies);
            var finishedByChild = DeleteUntilKilled(folder, TimeSpan.FromMilliseconds(random.Next(0, 100)));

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
        return new(kills, whole, cutShort, finished, done, hidden, failures);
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

    private static (string Slot, string Bystander) WriteSlot(string folder, int copies)
    {
        // The sample is made in a world of its own, which has a data folder of its own.
        var game = SaveFormat.Encode(SampleProfiles.Early);
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        var slot = GameLoader.getPath(GameLoader.GetSlotNames()[0]);
        File.WriteAllBytes(slot, game);
        for (var copy = 1; copy <= copies; copy++)
            File.WriteAllBytes($"{slot}.{GameLoader.KeptEnding}{copy.ToGeneral()}", [1]);
        var bystander = GameLoader.getPath(GameLoader.GetSlotNames()[1]) + $".{GameLoader.KeptEnding}1";
        File.WriteAllBytes(bystander, [2]);
        return (slot, bystander);
    }

    /// <summary>Starts the child, waits until it is deleting, lets it run for so long and kills it. True when it had finished.</summary>
    private static bool DeleteUntilKilled(string folder, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Hearthmarch.Harness"), [Switch, folder]) { RedirectStandardOutput = true };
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
