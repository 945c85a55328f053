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
    // forgotten; then it stayed due, and the next sign-in deleted the games begun since in the slots it had emptied. Now every slot
    // is tried, what stayed is told and is the player's to delete, and the deletion is done.
    [Fact]
    public void A_deletion_due_at_sign_in_says_what_stayed_and_takes_no_game_begun_since()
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
        Assert.False(LoginMgr.Instance.FetchDelSaverStatus(out _));

        var begunSince = File.ReadAllBytes(SlotFile(1));
        File.WriteAllBytes(SlotFile(2), begunSince);
        SignInAgain(game);
        Assert.Equal(begunSince, File.ReadAllBytes(SlotFile(2)));
    }

    // Marked done only once the saves had gone, a deletion whose mark the settings could not keep stayed due, and the next sign-in
    // deleted the games begun since. Now one that cannot be marked done deletes nothing, says so, and is carried out when it can be.
    [Fact]
    public void A_deletion_due_at_sign_in_that_the_settings_cannot_mark_done_deletes_nothing_and_says_so()
    {
        using var game = GameSession.AtTitle();
        SaveWriter.Save(SampleProfiles.Early, SlotFile(1), inBackground: false);
        SaveWriter.Save(SampleProfiles.Early, SlotFile(2), inBackground: false);
        LoginMgr.Instance.DelSaver();
        game.Player.Click("Logout");
        game.Clock.Advance(TimeSpan.FromDays(6));
        var settings = Path.Combine(game.DataFolder, DataFolder.SettingsName);
        var inTheWay = Path.Combine(settings + ".new", "in the way");
        try
        {
            Directory.CreateDirectory(inTheWay);
            game.Player.Click("togglePrivacy_en");
            game.Player.Click("btnGuest");

            Assert.True(game.Player.Sees(Tr("deletion.due_not_done")));
            Assert.True(File.Exists(SlotFile(1)) && File.Exists(SlotFile(2)));
            Assert.True(LoginMgr.Instance.FetchDelSaverStatus(out _));
            Assert.DoesNotContain(Directory.GetFiles(game.DataFolder), file => file.EndsWith(GameLoader.DeletingEnding, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(inTheWay)!, recursive: true);
            game.TakeProblems();
        }

        SignInAgain(game);
        Assert.False(File.Exists(SlotFile(1)) || File.Exists(SlotFile(2)));
        Assert.DoesNotContain(LoginMgr.CANCEL_SAVER_KEY, File.ReadAllText(settings), StringComparison.Ordinal);
    }

    // The console's copy of a slot without the inventory is the account's game all the same, and stayed on the computer after the
    // deletion of all of the account's saves.
    [Fact]
    public void A_deletion_due_at_sign_in_takes_the_consoles_copies_without_the_inventory_and_no_other_accounts()
    {
        using var game = GameSession.AtTitle();
        SaveWriter.Save(SampleProfiles.Early, SlotFile(1), inBackground: false);
        SaveWriter.Save(SampleProfiles.Early, SlotFile(1) + ".noitem", inBackground: false);
        SaveWriter.Save(SampleProfiles.Early, SlotFile(3) + ".noitem", inBackground: false);
        var anothers = GameLoader.getPath(GameLoader.GetSlotNames("another")[0]) + ".noitem";
        File.Copy(SlotFile(1), anothers);
        LoginMgr.Instance.DelSaver();
        game.Player.Click("Logout");
        game.Clock.Advance(TimeSpan.FromDays(6));

        game.Player.Click("togglePrivacy_en");
        game.Player.Click("btnGuest");

        Assert.False(LoginMgr.Instance.FetchDelSaverStatus(out _));
        Assert.Equal([Path.GetFileName(anothers)], Directory.GetFiles(GameLoader.DataFolder).Select(Path.GetFileName).Where(name => name!.Contains(".vantor.msgpack", StringComparison.Ordinal)));
    }

    private sealed class Killed : Exception;

    // Marked done before anything goes, a deletion that the end of the program cuts short is finished at the next start from the notes
    // it wrote first, whether at a copy or at a slot's file, and takes no game begun after it.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_deletion_due_at_sign_in_killed_mid_way_is_finished_at_the_next_start_and_takes_no_game_begun_after(int killedAt)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"hearthmarch-test-{Guid.NewGuid():N}")).FullName;
        try
        {
            using (var game = GameSession.AtTitle(folder))
            {
                SaveWriter.Save(SampleProfiles.Early, SlotFile(1), inBackground: false);
                SaveWriter.Save(SampleProfiles.Early, SlotFile(2), inBackground: false);
                File.WriteAllBytes(SlotFile(1) + ".kept1", [1]);
                File.WriteAllBytes(SlotFile(1) + ".kept2", [2]);
                LoginMgr.Instance.DelSaver();
                game.Player.Click("Logout");
                game.Clock.Advance(TimeSpan.FromDays(6));
                var removed = 0;
                GameLoader.RemoveFile = path => ++removed == killedAt ? throw new Killed() : realRemove(path);

                game.Player.Click("togglePrivacy_en");
                game.Player.Click("btnGuest");

                GameLoader.RemoveFile = realRemove;
                Assert.True(File.Exists(SlotFile(1)), "the deletion was not cut short");
                game.TakeProblems();
            }

            // The next start, as the program makes it.
            using (new DataFolder(folder))
            {
            }
            using (var game = GameSession.AtTitle(folder))
            {
                Assert.DoesNotContain(Directory.GetFiles(folder), file => file.Contains(".vantor.msgpack", StringComparison.Ordinal));
                Assert.False(LoginMgr.Instance.FetchDelSaverStatus(out _));
                SaveWriter.Save(SampleProfiles.Early, SlotFile(2), inBackground: false);
                SignInAgain(game);
                Assert.True(File.Exists(SlotFile(2)));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void SignInAgain(GameSession game)
    {
        var answered = false;
        LoginMgr.Instance.LoginGuest((_, _, _) => answered = true);
        game.RunUntil(() => answered, 10);
    }
}
