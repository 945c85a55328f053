namespace Hearthmarch.Tests.Shell;

/// <summary>Every way of deleting games says what could not be deleted, and leaves no game half erased.</summary>
public sealed class DeletionNoticeTests : IDisposable
{
    private readonly Func<string, bool> realRemove = GameLoader.RemoveFile;

    public void Dispose() => GameLoader.RemoveFile = realRemove;

    private static string SlotFile(int number) => GameLoader.getPath(GameLoader.GetSlotNames()[number - 1]);

    // A copy that cannot be removed, as one made immutable is even for the system's administrator.
    private void Stuck(string copy)
    {
        File.WriteAllBytes(copy, [1]);
        GameLoader.RemoveFile = path => path == copy ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : realRemove(path);
    }

    // Erase All Saves stopped at such a copy without a word: slots 2 and 3 were never reached, and the player stayed in the game
    // that the question had called erased, with Settings open, for its next autosave to write back.
    [Fact]
    public void Erase_all_saves_goes_on_to_every_slot_says_what_stayed_and_leaves_the_game()
    {
        using var game = GameSession.InTown();
        game.Run(6);
        game.Player.Click("hud_settings");
        game.Player.Click("SaveGame");
        var kept = File.ReadAllBytes(SlotFile(1));
        File.Copy(SlotFile(1), SlotFile(2));
        File.Copy(SlotFile(1), SlotFile(3));
        File.WriteAllBytes(SlotFile(1) + ".kept1", [1]);
        Stuck(SlotFile(1) + ".kept2");

        game.Player.Click("Restart");
        game.Player.Click("btnOk");
        game.Run(1);

        Assert.NotNull(Loading.Instance);
        Assert.True(game.Player.Sees($"These files could not be deleted: {Path.GetFileName(SlotFile(1))}.kept2"));
        Assert.True(game.Player.Sees("A slot whose copy could not be deleted keeps its game"));
        Assert.False(File.Exists(SlotFile(2)) || File.Exists(SlotFile(3)) || File.Exists(SlotFile(1) + ".kept1"));
        game.Run(AutoSave.SaveInterval + 1);
        Assert.Equal(kept, File.ReadAllBytes(SlotFile(1)));
    }

    // The slot's Delete told the fault, but its file had gone first, leaving the copy behind an empty slot that offers no Delete.
    [Fact]
    public void The_slots_delete_says_what_stayed_and_keeps_the_slot_to_be_deleted_again()
    {
        using var game = GameSession.AtTitle();
        SaveWriter.Save(SampleProfiles.Early, SlotFile(1), inBackground: false);
        Stuck(SlotFile(1) + ".kept1");
        game.Player.Click("StartGame");

        game.Player.Click("Slot1/Delete");
        game.Player.Click("ReallyDelete");

        Assert.True(game.Player.Sees($"These files could not be deleted: {Path.GetFileName(SlotFile(1))}.kept1"));
        game.Player.Press(Key.Escape);
        GameLoader.RemoveFile = realRemove;
        game.Player.Click("Slot1/Delete");
        game.Player.Click("ReallyDelete");
        Assert.False(File.Exists(SlotFile(1)) || File.Exists(SlotFile(1) + ".kept1"));
    }

    // The deletion of the account's saves that falls due at a sign-in stopped at such a copy too, with no word, and was then
    // forgotten. Now every slot is tried, what stayed is told, and the deletion stays due for the next sign-in.
    [Fact]
    public void A_deletion_due_at_sign_in_says_what_stayed_and_stays_due()
    {
        using var game = GameSession.AtTitle();
        SaveWriter.Save(SampleProfiles.Early, SlotFile(1), inBackground: false);
        SaveWriter.Save(SampleProfiles.Early, SlotFile(2), inBackground: false);
        Stuck(SlotFile(1) + ".kept1");
        LoginMgr.Instance.DelSaver();
        game.Player.Click("Logout");
        game.Clock.Advance(TimeSpan.FromDays(6));

        game.Player.Click("togglePrivacy_en");
        game.Player.Click("btnGuest");

        Assert.True(game.Player.Sees($"These files could not be deleted: {Path.GetFileName(SlotFile(1))}.kept1"));
        Assert.False(File.Exists(SlotFile(2)));
        Assert.True(File.Exists(SlotFile(1)));
        Assert.True(LoginMgr.Instance.FetchDelSaverStatus(out _));
    }
}
