using System.Diagnostics;

namespace Hearthmarch.Harness.Saves;

/// <summary>How the mutated saves were listed, and the most that one of them cost.</summary>
public sealed record MutationOutcome(int Saves, int Loaded, int KeptAsRead, int Damaged, int Foreign, double LongestMs, double MostAllocatedMb,
    double PeakWorkingSetMb, List<string> Failures)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"saves.mutate: {Saves} saves, {Loaded} loaded ({KeptAsRead} with something left out or set right, kept as read by their first save), " +
        $"{Damaged} listed as damaged, {Foreign} as another account's; " +
        $"longest {LongestMs:0} ms, most allocated {MostAllocatedMb:0.#} MB, peak working set {PeakWorkingSetMb:0} MB, {Failures.Count} failures");
}

/// <summary>
/// Damages a late game's save in the ways a disk, a copy or a meddler would, and lists the slot each time. A save that loads must
/// also save again; none may take longer than <see cref="TimeBound"/> or allocate more than <see cref="AllocationBound"/>.
/// </summary>
public static class MutatedSaves
{
    public static readonly TimeSpan TimeBound = TimeSpan.FromSeconds(5);
    public const double AllocationBound = 512;

    private const double Megabyte = 1 << 20;

    // Headers that claim a huge array, map, string or binary, and nesting that goes deep.
    private static readonly byte[][] Claims =
    [
        [0xDD, 0x7F, 0xFF, 0xFF, 0xFF], [0xDF, 0x7F, 0xFF, 0xFF, 0xFF], [0xDB, 0x7F, 0xFF, 0xFF, 0xFF], [0xC6, 0x7F, 0xFF, 0xFF, 0xFF],
        [0xDC, 0xFF, 0xFF], [0xC7, 0xFF, 0x01], [0xCF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF], [0xD3, 0x80, 0, 0, 0, 0, 0, 0, 0],
        [0xCB, 0x7F, 0xF8, 0, 0, 0, 0, 0, 0], [0xC0], [0xC2], [0xA0],
    ];

    public static MutationOutcome Run(int count, int seed, string folder)
    {
        var random = new Random(seed);
        var sound = SaveFormat.Encode(SampleProfiles.Late);
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        var name = GameLoader.GetSlotNames()[0];
        var path = GameLoader.getPath(name);
        var (loaded, keptAsRead, damaged, foreign, longest, most, peak) = (0, 0, 0, 0, 0.0, 0.0, 0.0);
        List<string> failures = [];
        for (var index = 0; index < count; index++)
        {
            var bytes = Mutate(sound, random);
            File.WriteAllBytes(path, bytes);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            PlayerProfileLoadDetails slot;
            try
            {
                slot = GameLoader.LoadPlayerProfile(name);
                if (slot.Profile is { } profile)
                    SaveFormat.Decode(SaveFormat.Encode(profile));
            }
            catch (Exception failure)
            {
                failures.Add($"Save {index}: {failure.GetType().Name}: {failure.Message}");
                continue;
            }
            var (time, bytesTaken) = (clock.Elapsed, (GC.GetAllocatedBytesForCurrentThread() - allocated) / Megabyte);
            (longest, most, peak) = (Math.Max(longest, time.TotalMilliseconds), Math.Max(most, bytesTaken), Math.Max(peak, Environment.WorkingSet / Megabyte));
            if (time > TimeBound || bytesTaken > AllocationBound)
                failures.Add(string.Create(CultureInfo.InvariantCulture, $"Save {index} took {time.TotalMilliseconds:0} ms and {bytesTaken:0} MB."));
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                failures.Add($"Listing save {index} changed its file.");
            else if (slot.Profile is { AsRead: not null } changed)
                keptAsRead += SavesKeepingWhatWasRead(changed, path, bytes, index, failures);
            switch (slot.State)
            {
                case SlotState.InUse:
                    loaded++;
                    break;
                case SlotState.Damaged:
                    damaged++;
                    break;
                case SlotState.Foreign:
                    foreign++;
                    break;
                default:
                    failures.Add($"Save {index} is listed as {slot.State}.");
                    break;
            }
        }
        return new(count, loaded, keptAsRead, damaged, foreign, longest, most, peak, failures);
    }

    /// <summary>
    /// Saves a game that was read with something left out or set right to its slot, as its first save in play would: the slot as it
    /// was read must then lie beside it, and the game saved must read with nothing left out. The copy is taken away again.
    /// </summary>
    private static int SavesKeepingWhatWasRead(PlayerProfile profile, string path, byte[] bytes, int index, List<string> failures)
    {
        var ending = profile.AsRead!.Ending;
        if (!SaveWriter.Save(profile, path, inBackground: false) || profile.AsRead.KeptAs is not { } kept)
        {
            failures.Add($"Save {index}, read with something left out or set right, was not saved keeping it: {SaveWriter.TakeFailure()?.Message}");
            return 0;
        }
        if (Path.GetFileName(kept) != $"{Path.GetFileName(path)}.{ending}1" || !File.ReadAllBytes(kept).AsSpan().SequenceEqual(bytes))
            failures.Add($"Save {index} was kept as read as {Path.GetFileName(kept)}, which does not hold it.");
        File.Delete(kept);
        if (SaveFormat.Decode(File.ReadAllBytes(path)).AsRead is { } again)
            failures.Add($"Save {index}, saved again, still reads with something left out or set right: {again.Changes[0]}");
        return 1;
    }

    /// <summary>One to a few kinds of damage on a copy of the sound save.</summary>
    public static byte[] Mutate(byte[] sound, Random random)
    {
        var bytes = sound.ToList();
        for (var damage = random.Next(1, 4); damage > 0 && bytes.Count > 0; damage--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 64)));
                    break;
                case 4:
                    var length = Math.Min(bytes.Count - at, random.Next(1, 256));
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                case 5:
                    var claim = Claims[random.Next(Claims.Length)];
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, claim.Length));
                    bytes.InsertRange(at, claim);
                    break;
                default:
                    bytes.InsertRange(at, Enumerable.Repeat((byte)(random.Next(2) == 0 ? 0x91 : 0x81), random.Next(1, 2000)));
                    break;
            }
        }
        return [.. bytes];
    }
}
