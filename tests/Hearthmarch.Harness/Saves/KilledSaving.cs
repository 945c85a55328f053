using System.Diagnostics;

namespace Hearthmarch.Harness.Saves;

/// <summary>What the killings came to.</summary>
public sealed record KillOutcome(int Kills, int AsOld, int AsNew, int DraftsLeft, int SavesWritten, List<string> Failures)
{
    public override string ToString() =>
        $"saves.kill: {Kills} kills, slot loaded as the last finished save {AsOld} times and as the one being written {AsNew} times, " +
        $"{DraftsLeft} half-written drafts left behind, {SavesWritten} saves finished in all, {Failures.Count} failures";
}

/// <summary>
/// Kills a process of the harness that saves a late game over and over, at a random moment, and then lists the slot. Each save adds
/// one coin, so the coins tell which save the slot holds: the last that was reported finished, or the one after it.
/// </summary>
public static class KilledSaving
{
    public const string Switch = "--save-and-wait-to-be-killed";
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static KillOutcome Run(int kills, int seed, string folder)
    {
        var random = new Random(seed);
        var slot = WriteLateGame(folder);
        var (asOld, asNew, drafts, written) = (0, 0, 0, 0);
        List<string> failures = [];
        for (var kill = 0; kill < kills && failures.Count < 10; kill++)
        {
            var (finished, started, count) = SaveUntilKilled(folder, TimeSpan.FromMilliseconds(random.Next(0, 400)));
            written += count;
            drafts += File.Exists(slot + SaveWriter.DraftEnding) ? 1 : 0;
            var listed = GameLoader.LoadPlayerProfile(GameLoader.GetSlotNames()[0]);
            var coins = listed.Profile?.GetMoney();
            if (listed.State != SlotState.InUse)
                failures.Add($"After kill {kill + 1} the slot is {listed.State}.");
            else if (coins == finished)
                asOld++;
            else if (coins == started && started != finished)
                asNew++;
            else
                failures.Add($"After kill {kill + 1} the slot holds {coins} coins; the last finished save had {finished}, the one begun {started}.");
        }
        return new(kills, asOld, asNew, drafts, written, failures);
    }

    /// <summary>The child: saves for ever, telling the coins of each save as it begins and as it is on disk.</summary>
    public static int Save(string folder)
    {
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        var name = GameLoader.GetSlotNames()[0];
        if (GameLoader.LoadPlayerProfile(name).Profile is not { } profile)
            return 2;
        GameLoader.Load(profile, name);
        Console.WriteLine($"ready {Coins(profile)}");
        var inBackground = false;
        while (true)
        {
            profile.UpdateResource(ResourceType.Money, 1);
            Console.WriteLine($"begun {Coins(profile)}");
            // Half the time as an autosave does it, on a thread of its own, waited for before the next.
            inBackground = !inBackground;
            if (!SaveWriter.Save(profile, GameLoader.getPath(name), inBackground) || !SaveWriter.Flush())
                return 3;
            Console.WriteLine($"finished {Coins(profile)}");
        }
    }

    private static string Coins(PlayerProfile profile) => profile.GetMoney().ToString(CultureInfo.InvariantCulture);

    private static string WriteLateGame(string folder)
    {
        var save = SaveFormat.Encode(SampleProfiles.Late);
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        var path = GameLoader.getPath(GameLoader.GetSlotNames()[0]);
        File.WriteAllBytes(path, save);
        return path;
    }

    /// <summary>Starts the child, waits until it is saving, lets it run for so long and kills it.</summary>
    private static (double Finished, double Started, int Saves) SaveUntilKilled(string folder, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Hearthmarch.Harness"), [Switch, folder]) { RedirectStandardOutput = true };
        using var child = Process.Start(start)!;
        var (finished, started, saves) = (double.NaN, double.NaN, 0);
        var ready = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var (word, coins) = (line.Split(' ')[0], double.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture));
                lock (ready)
                {
                    switch (word)
                    {
                        case "ready":
                            (finished, started) = (coins, coins);
                            ready.Set();
                            break;
                        case "begun":
                            started = coins;
                            break;
                        default:
                            (finished, saves) = (coins, saves + 1);
                            break;
                    }
                }
            }
        });
        reader.Start();
        try
        {
            if (!ready.Wait(Patience))
                throw new TimeoutException("The saving process did not start.");
            Thread.Sleep(delay);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
            reader.Join();
        }
        lock (ready)
            return (finished, started, saves);
    }
}
