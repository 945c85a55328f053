/*
 * Tries saving, resetting and starting anew over a save slot that the file system refuses to
 * change, and prints what each step does. The first save and the chattr calls are asserted; the
 * outcomes after the lock are printed for a reader. It needs the chattr command, a file system
 * that knows the immutable flag and the right to set it.
 */
using System.Diagnostics;

namespace Hearthmarch.Rules.Tests;

public sealed class HoleTrials : IDisposable
{
    private readonly TestWorld world = new TestWorld().StartSession();
    private readonly GameSaver saver = new();
    /// <summary>
    /// Paths that carry the immutable flag, kept so that Dispose can clear it.
    /// </summary>
    private readonly List<string> locked = [];

    private string SlotPath => GameLoader.getPath(world.Profile.SaveFileName);

    private void Chattr(string flag, string path)
    {
        using var p = Process.Start("chattr", [flag, path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        // Recorded after the exit code is checked, so the list holds paths that were really
        // locked.
        if (flag == "+i") locked.Add(path);
    }

    public void Dispose()
    {
        // The flags go first, because an immutable file cannot be deleted with the world's folder.
        foreach (var path in locked) Chattr("-i", path);
        world.Dispose();
    }

    private void Dump(string title)
    {
        Console.WriteLine($"--- {title}: " + string.Join(", ", Directory.GetFileSystemEntries(world.DataFolder).Select(Path.GetFileName).Order()));
    }

    [Fact]
    public void Immutable_slot()
    {
        Assert.Equal(SaveOutcome.Saved, saver.Save(isAutosave: false, leavingTheGame: true));
        File.WriteAllBytes(SlotPath + ".kept1", [1]);
        // Read before the lock, to compare with the slot after the failed save and the reset.
        var before = File.ReadAllBytes(SlotPath);
        Chattr("+i", SlotPath);
        world.Give(ResourceType.Money, 5);
        var outcome = saver.Save(isAutosave: false, leavingTheGame: true);
        Console.WriteLine($"save over immutable slot: {outcome} {SaveWriter.TakeFailure()?.GetType().Name}");
        Dump("after failed save");
        var slot = GameLoader.LoadProfiles()[0];
        Console.WriteLine($"listed {slot.State}");
        // Exceptions are printed rather than passed on, so the later steps still run.
        try { GameLoader.ResetSave(slot); Console.WriteLine("reset: no throw"); }
        catch (Exception e) { Console.WriteLine($"reset threw {e.GetType().Name}: {e.Message}"); }
        Dump("after reset");
        Console.WriteLine($"slot same bytes: {File.ReadAllBytes(SlotPath).SequenceEqual(before)}");
        try { GameLoader.Load(null, slot.FileName); Console.WriteLine("new game: no throw"); }
        catch (Exception e) { Console.WriteLine($"new game threw {e.GetType().Name}: {e.Message}"); }
        Dump("after new game"); Console.WriteLine("INODE " + string.Join(" ", Directory.GetFiles(world.DataFolder).Select(f => $"{Path.GetFileName(f)}:{new FileInfo(f).Length}")));  try { GameLoader.Load(null, slot.FileName); } catch (Exception e) { Console.WriteLine("again " + e.GetType().Name); } Dump("after second new game");
        Console.WriteLine($"finish: {GameLoader.FinishDeletions(world.DataFolder)}");
        Dump("after finish");
        foreach (var line in world.Log.TakeLast(12)) Console.WriteLine("LOG " + line);
    }
}
