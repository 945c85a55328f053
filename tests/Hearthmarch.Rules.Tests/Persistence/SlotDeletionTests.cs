namespace Hearthmarch.Rules.Tests;

/// <summary>Deleting a slot, and Erase All Saves: what goes, in which order, what is told when a file will not go, and a deletion cut short.</summary>
public sealed class SlotDeletionTests : IDisposable
{
    private readonly TestWorld world = new TestWorld().StartSession();
    private readonly Func<string, bool> realRemove = GameLoader.RemoveFile;

    public void Dispose()
    {
        GameLoader.RemoveFile = realRemove;
        world.Dispose();
    }

    private string Slot(int number) => GameLoader.getPath(GameLoader.GetSlotNames()[number - 1]);

    private string[] WriteSlot(int number, byte[] content, int copies)
    {
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(Slot(number), content);
        string[] kept = [.. Enumerable.Range(1, copies).Select(copy => $"{Slot(number)}.{GameLoader.KeptEnding}{copy.ToGeneral()}")];
        Array.ForEach(kept, copy => File.WriteAllBytes(copy, [(byte)number]));
        return kept;
    }

    private byte[] OwnGame => SaveFormat.Encode(world.Profile);

    private List<string> Left => Names(Directory.GetFileSystemEntries(world.DataFolder));

    private static List<string> Names(IEnumerable<string> paths) => [.. paths.Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal)];

    public enum Way
    {
        TheSlotsDelete,
        EraseAllSaves,
    }

    // A slot whose game is another account's, or damaged, was set aside as .keptN by both ways of deleting: its file carries this
    // account's name, and the player was told that the games cannot be brought back.
    [Theory]
    [InlineData(SlotState.Damaged, Way.TheSlotsDelete)]
    [InlineData(SlotState.Damaged, Way.EraseAllSaves)]
    [InlineData(SlotState.Foreign, Way.TheSlotsDelete)]
    [InlineData(SlotState.Foreign, Way.EraseAllSaves)]
    public void A_slot_that_cannot_be_played_is_deleted_with_its_copies(SlotState state, Way way)
    {
        world.Profile.AccountId = "someone else";
        var game = SaveFormat.Encode(world.Profile);
        WriteSlot(1, state == SlotState.Damaged ? game[..^9] : game, copies: 2);
        var listed = GameLoader.LoadProfiles()[0];
        Assert.Equal(state, listed.State);

        if (way == Way.TheSlotsDelete)
            GameLoader.ResetSave(listed);
        else
            GameLoader.ResetAllSaves();

        Assert.Empty(Left);
    }

    // With one copy that would not go, Erase All Saves stopped at it without a word: the slot's file had gone already, slots 2 and 3
    // were never reached, and nothing said what stayed. Now every slot is tried, a slot keeps its file (and so its Delete) while a copy
    // of it stays, and what could not be deleted is told.
    [Theory]
    [InlineData(Way.TheSlotsDelete)]
    [InlineData(Way.EraseAllSaves)]
    public void A_copy_that_will_not_go_keeps_its_slot_and_is_told_and_the_other_slots_are_deleted(Way way)
    {
        var firsts = WriteSlot(1, OwnGame, copies: 3);
        WriteSlot(2, OwnGame, copies: 2);
        WriteSlot(3, OwnGame, copies: 0);
        GameLoader.RemoveFile = path => path == firsts[1]
            ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
            : realRemove(path);

        var refused = Assert.Throws<SlotsNotDeletedException>(() =>
        {
            if (way == Way.TheSlotsDelete)
                GameLoader.ResetSave(GameLoader.LoadProfiles()[0]);
            else
                GameLoader.ResetAllSaves();
        });

        Assert.Equal([Path.GetFileName(firsts[1])], refused.Left);
        Assert.Equal([Path.GetFileName(Slot(1))], refused.KeptSlots);
        Assert.Contains(Path.GetFileName(firsts[1]), refused.Message, StringComparison.Ordinal);
        Assert.Equal(SlotState.InUse, GameLoader.LoadProfiles()[0].State);
        List<string> kept = [Slot(1), firsts[1]];
        if (way == Way.TheSlotsDelete)
            kept.AddRange([Slot(2), Slot(2) + ".kept1", Slot(2) + ".kept2", Slot(3)]);
        Assert.Equal(Names(kept), Left);
        Assert.Contains(world.Log, line => line.Contains("could not delete " + Path.GetFileName(firsts[1]), StringComparison.Ordinal));
    }

    // The slot's file went first, so a kill in the middle left its copies behind an empty slot, which offers no Delete.
    [Fact]
    public void The_copies_go_before_the_slots_file()
    {
        var copies = WriteSlot(1, OwnGame, copies: 4);
        List<string> order = [];
        GameLoader.RemoveFile = path =>
        {
            order.Add(path);
            return realRemove(path);
        };

        GameLoader.ResetSave(GameLoader.LoadProfiles()[0]);

        Assert.Equal(Slot(1), order[^1]);
        Assert.Equal(copies.Order(StringComparer.Ordinal), order[..^1]);
        Assert.Empty(Left);
    }

    // The count said every copy that was listed, those another program had removed meanwhile too.
    [Fact]
    public void The_deletion_counts_only_what_it_removed()
    {
        var copies = WriteSlot(1, OwnGame, copies: 3);
        GameLoader.RemoveFile = path =>
        {
            if (path == copies[0])
                File.Delete(path);
            return realRemove(path);
        };

        GameLoader.ResetSave(GameLoader.LoadProfiles()[0]);

        var slot = Path.GetFileName(Slot(1));
        Assert.Single(world.Log, line => line == $"[GameLoader]: deleted {slot} and the 2 copies kept beside it: {Path.GetFileName(copies[1])}, {Path.GetFileName(copies[2])}");
    }

    private sealed class Killed : Exception;

    public enum Cut
    {
        AfterSomeCopies,
        AfterEveryCopy,
        BeforeAny,
    }

    // Killed mid-way, the deletion is finished at the next start from the note it wrote before it began, and what went is logged.
    [Theory]
    [InlineData(Cut.AfterSomeCopies)]
    [InlineData(Cut.AfterEveryCopy)]
    [InlineData(Cut.BeforeAny)]
    public void A_deletion_killed_mid_way_is_finished_at_the_next_start(Cut cut)
    {
        var copies = WriteSlot(1, OwnGame, copies: 6);
        var seconds = WriteSlot(2, OwnGame, copies: 2);
        var removed = 0;
        var killAt = cut switch { Cut.AfterSomeCopies => 3, Cut.AfterEveryCopy => copies.Length, _ => 0 };
        GameLoader.RemoveFile = path => removed++ == killAt ? throw new Killed() : realRemove(path);
        Assert.Throws<Killed>(() => GameLoader.ResetSave(GameLoader.LoadProfiles()[0]));
        GameLoader.RemoveFile = realRemove;
        Assert.True(File.Exists(Slot(1)), "the slot's file went before its copies");

        var finished = GameLoader.FinishDeletions(world.DataFolder);

        Assert.Equal(1, finished);
        Assert.Equal(Names([Slot(2), .. seconds]), Left);
        Assert.Contains(world.Log, line => line.StartsWith($"[GameLoader]: finished the deletion of {Path.GetFileName(Slot(1))} that was cut short: deleted ", StringComparison.Ordinal));
        Assert.Equal(0, GameLoader.FinishDeletions(world.DataFolder));
    }

    public enum Note
    {
        Empty,
        Cut,
        NotAFile,
    }

    // A note that is not whole names nothing for certain: nothing is deleted by it, it is said, and it goes.
    [Theory]
    [InlineData(Note.Empty)]
    [InlineData(Note.Cut)]
    [InlineData(Note.NotAFile)]
    public void A_note_of_a_deletion_that_is_not_whole_deletes_nothing(Note note)
    {
        var copies = WriteSlot(1, OwnGame, copies: 3);
        File.Delete(Slot(1));
        var marker = Slot(1) + GameLoader.DeletingEnding;
        GameLoader.RemoveFile = _ => throw new Killed();
        Assert.Throws<Killed>(() => GameLoader.ResetSave(GameLoader.LoadProfiles()[0]));
        GameLoader.RemoveFile = realRemove;
        var whole = File.ReadAllBytes(marker);
        File.Delete(marker);
        switch (note)
        {
            case Note.Empty:
                File.WriteAllBytes(marker, []);
                break;
            case Note.Cut:
                File.WriteAllBytes(marker, whole[..^3]);
                break;
            default:
                Directory.CreateDirectory(marker);
                break;
        }

        Assert.Equal(0, GameLoader.FinishDeletions(world.DataFolder));

        Assert.All(copies, copy => Assert.True(File.Exists(copy), copy));
        Assert.Equal(note == Note.NotAFile, Directory.Exists(marker));
        Assert.False(File.Exists(marker));
        Assert.Contains(world.Log, line => line.Contains($"{Path.GetFileName(marker)}", StringComparison.Ordinal) && line.Contains("nothing was deleted by it", StringComparison.Ordinal));
    }

    // Only what the deletion meant to remove goes at the next start: a copy made since, or a slot's file written anew, is the player's.
    [Fact]
    public void Finishing_a_deletion_leaves_what_was_not_there_as_it_was()
    {
        var copies = WriteSlot(1, OwnGame, copies: 3);
        GameLoader.RemoveFile = _ => throw new Killed();
        Assert.Throws<Killed>(() => GameLoader.ResetSave(GameLoader.LoadProfiles()[0]));
        GameLoader.RemoveFile = realRemove;
        var later = Slot(1) + ".kept4";
        File.WriteAllBytes(later, [9]);
        File.WriteAllBytes(copies[2], [9, 9, 9, 9]);
        File.WriteAllBytes(Slot(1), OwnGame[..^1]);

        Assert.Equal(1, GameLoader.FinishDeletions(world.DataFolder));

        Assert.Equal(Names([Slot(1), copies[2], later]), Left);
    }
}
