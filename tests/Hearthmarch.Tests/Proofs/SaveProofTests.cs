using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.Versioning;
using Hearthmarch.Harness.Saves;
using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Proofs;

/// <summary>Needs the device that is always full, and Unix modes.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Needs Linux for a full disk and a read-only folder.";
    }
}

/// <summary>Short runs of the harness's save proofs, and the ways a disk or a file can let the player down.</summary>
public sealed class SaveProofTests
{
    private static string SlotFile => GameLoader.getPath(GameLoader.GetSlotNames()[0]);

    /// <summary>The slot's file as it stood on disk the moment the game said it had saved on quitting.</summary>
    private sealed class SaveOnQuitting : IDisposable
    {
        public SaveOnQuitting() => Diagnostics.Logged += Read;

        public byte[]? Bytes { get; private set; }

        public void Dispose() => Diagnostics.Logged -= Read;

        private void Read(string line)
        {
            if (line.Contains("the game was saved on quitting", StringComparison.Ordinal))
                Bytes = File.ReadAllBytes(SlotFile);
        }
    }

    [Fact]
    public void A_game_killed_while_saving_loads_as_the_old_or_the_new_save()
    {
        var outcome = KilledSaving.Run(kills: 8, seed: 3, Directory.CreateTempSubdirectory("hearthmarch-kill-").FullName);

        Assert.Empty(outcome.Failures);
        Assert.Equal(8, outcome.AsOld + outcome.AsNew);
        Assert.True(outcome.SavesWritten > 8, outcome.ToString());
    }

    // The slot's file went first, so a kill soon after the confirmation left thousands of copies behind an empty slot.
    [Fact]
    public void A_slot_killed_while_it_is_deleted_is_deleted_whole_by_the_next_start_or_keeps_its_game()
    {
        var outcome = KilledDeleting.Run(kills: 6, copies: 1500, seed: 4, Directory.CreateTempSubdirectory("hearthmarch-kill-delete-").FullName);

        Assert.Empty(outcome.Failures);
        Assert.True(outcome.Finished > 0, outcome.ToString());
    }

    [Fact]
    public void A_damaged_save_loads_or_lists_as_damaged_and_is_left_as_it_was()
    {
        var outcome = MutatedSaves.Run(count: 600, seed: 2, Directory.CreateTempSubdirectory("hearthmarch-mutated-").FullName);

        Assert.Empty(outcome.Failures);
        Assert.True(outcome.Loaded > 0 && outcome.Damaged > 0, outcome.ToString());
    }

    [LinuxTheory]
    [InlineData(true)]
    [InlineData(false)]
    [UnsupportedOSPlatform("windows")]
    public void A_full_disk_or_a_read_only_folder_is_told_and_keeps_the_old_save(bool diskFull)
    {
        using var game = GameSession.InTown();
        // Saves keep five seconds apart, counted from the start of the program; a save that failed does not count.
        game.Clock.Advance(TimeSpan.FromSeconds(6));
        game.Player.Click("hud_settings");
        game.Player.Click("SaveGame");
        var old = File.ReadAllBytes(SlotFile);
        var saved = UIComponentType.SettingMenuSavedNotify.GetName();
        Assert.True(game.Player.Sees(saved));
        game.Give(ResourceType.Money, 1234);

        using (diskFull ? FullDisk.For(SlotFile + ".tmp") : ReadOnlyFolder.Make(game.DataFolder))
        {
            game.Clock.Advance(TimeSpan.FromSeconds(6));
            game.Player.Click("SaveGame");
            // Over the open settings the warning takes the title bar's one row from the notice there, which first makes way.
            game.RunUntil(() => game.Player.Sees("The game could not be saved"), 2, "the warning");
            Assert.False(game.Player.Sees(saved));
            game.Run(SaveInterval);
            Assert.Equal(old, File.ReadAllBytes(SlotFile));
        }

        game.Player.Click("SaveGame");
        Assert.Equal(game.Profile.GetMoney(), SaveFormat.Decode(File.ReadAllBytes(SlotFile)).GetMoney());
    }

    // Moved away during play, the data folder was made again by the next autosave, with no lock in it, and a second copy started
    // there had what it played overwritten by the first copy's next save.
    [Fact]
    public void A_data_folder_moved_during_play_is_not_made_again_nor_is_another_in_its_place_written_to()
    {
        using var game = GameSession.InTown();
        var moved = game.DataFolder + ".moved";
        try
        {
            using (new DataFolder(game.DataFolder))
            {
                game.Run(SaveInterval);
                var saved = File.ReadAllBytes(SlotFile);
                Directory.Move(game.DataFolder, moved);
                game.Give(ResourceType.Money, 1234);
                game.Run(SaveInterval);
                game.RunUntil(() => game.Player.Sees("The game could not be saved: The data folder"), 2, "the warning");
                Assert.False(Directory.Exists(game.DataFolder));

                // Another copy of the game starts on a new folder of that name, and plays.
                byte[] secondCopys = [1, 2, 3];
                File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(game.DataFolder).FullName, Path.GetFileName(SlotFile)), secondCopys);
                game.Run(SaveInterval);
                game.Player.Press(Key.Escape);
                game.Player.Press(Key.Escape);
                Assert.False(game.Host.IsQuitting);
                Assert.True(game.Player.CanClick("SaveAgain"));
                Assert.Equal(secondCopys, File.ReadAllBytes(SlotFile));
                Assert.Equal([Path.GetFileName(SlotFile)], Directory.GetFileSystemEntries(game.DataFolder).Select(Path.GetFileName));
                Assert.Equal(saved, File.ReadAllBytes(Path.Combine(moved, Path.GetFileName(SlotFile))));
            }
        }
        finally
        {
            Directory.Delete(moved, recursive: true);
        }
        game.TakeProblems();
    }

    // Each Chinese language, with the folder gone and with another made in its place.
    public static TheoryData<string, bool> ChineseLanguagesAndReplaced
    {
        get
        {
            var cases = new TheoryData<string, bool>();
            foreach (var language in GameLanguage.All.Where(language => language.IsChinese))
                cases.Add(language.Code, false);
            foreach (var language in GameLanguage.All.Where(language => language.IsChinese))
                cases.Add(language.Code, true);
            return cases;
        }
    }

    // In Chinese the warning of a data folder moved away during play read "游戏未能保存：The data folder '…' has gone: …".
    [Theory]
    [MemberData(nameof(ChineseLanguagesAndReplaced))]
    public void The_warning_of_a_data_folder_moved_during_play_is_in_the_players_language(string language, bool replaced)
    {
        using var game = GameSession.InTown();
        var moved = game.DataFolder + ".moved";
        try
        {
            Localization.SetLanguage(language);
            using (new DataFolder(game.DataFolder))
            {
                Directory.Move(game.DataFolder, moved);
                if (replaced)
                    Directory.CreateDirectory(game.DataFolder);
                game.Run(SaveInterval);
                game.RunUntil(() => game.Player.Sees(Tr("settings.save_failed", "")), 2, "the warning");
                Assert.False(game.Player.Sees("folder"), "The warning told the reason in English");
                var reason = Tr(replaced ? "data.folder_replaced" : "data.folder_gone", Path.GetFullPath(game.DataFolder));
                Assert.True(game.Player.Sees(Tr("settings.save_failed", reason)));
            }
        }
        finally
        {
            Localization.SetLanguage(LocalizationSession.English);
            Directory.Delete(moved, recursive: true);
        }
        game.TakeProblems();
    }

    // In Chinese the warning of a full disk read "游戏未能保存：No space left on device : '…'", the system's words; in English it read
    // them too. The reason is the game's own, in the player's language, from a real write to the full device and to a folder that
    // takes no write.
    [LinuxTheory]
    [InlineData("en", true, "save.reason.disk_full")]
    [InlineData("cn", true, "save.reason.disk_full")]
    [InlineData("tc", true, "save.reason.disk_full")]
    [InlineData("en", false, "save.reason.not_allowed")]
    [InlineData("cn", false, "save.reason.not_allowed")]
    [InlineData("tc", false, "save.reason.not_allowed")]
    [UnsupportedOSPlatform("windows")]
    public void The_warning_of_a_full_disk_or_a_read_only_folder_tells_the_game_s_reason_in_the_player_s_language(string language, bool diskFull, string reason)
    {
        using var game = GameSession.InTown();
        var usual = SaveWriter.CreateDraft;
        try
        {
            Localization.SetLanguage(language);
            if (diskFull)
                SaveWriter.CreateDraft = _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            using (diskFull ? null : ReadOnlyFolder.Make(game.DataFolder))
            {
                game.Run(SaveInterval);
                game.RunUntil(() => game.Player.Sees(Tr("settings.save_failed", "")), 2, "the warning");
            }
            Assert.False(game.Player.Sees(diskFull ? "No space left" : "Access to the path"), "The warning told the system's reason");
            Assert.True(game.Player.Sees(Tr("settings.save_failed", Tr(reason))), $"The warning did not read \"{Tr("settings.save_failed", Tr(reason))}\"");
        }
        finally
        {
            SaveWriter.CreateDraft = usual;
            Localization.SetLanguage(LocalizationSession.English);
        }
        game.TakeProblems();
    }

    [Fact]
    public void Restarting_asks_first_and_keeps_the_slots_until_the_player_agrees()
    {
        using var game = GameSession.InTown();
        game.Run(6);
        game.Player.Click("hud_settings");
        game.Player.Click("SaveGame");
        Assert.True(File.Exists(SlotFile));
        game.Player.Click("Restart");
        game.Run(0.2);
        Assert.True(File.Exists(SlotFile));
        Assert.True(game.Player.Sees("not only this game"));
    }

    [Fact]
    public void Quitting_after_a_failed_save_asks_first_and_saves_when_tried_again()
    {
        using var game = GameSession.InTown();
        game.Player.Click("hud_settings");
        game.Player.Click("SaveGame");
        game.Player.Press(Key.Escape);
        game.Give(ResourceType.Money, 1234);

        using (FullDisk.For(SlotFile + ".tmp"))
        {
            game.Run(SaveInterval);
            Assert.True(SaveWriter.LastWriteFailed);
            game.Player.Press(Key.Escape);
            game.Player.Press(Key.Escape);
            Assert.False(game.Host.IsQuitting);
            Assert.True(game.Player.Sees("The last save failed, and saving again has failed too. Quit now, and everything since the last good save is lost"));

            game.Player.Click("SaveAgain");
            Assert.False(game.Host.IsQuitting);
            game.Player.Click("KeepPlaying");
            Assert.False(game.Player.CanClick("SaveAgain"));

            // Closing the window asks the same.
            game.Host.Quit();
            Assert.False(game.Host.IsQuitting);
            Assert.True(game.Player.CanClick("SaveAgain"));
        }

        game.Player.Click("SaveAgain");
        Assert.True(game.Host.IsQuitting);
        Assert.Equal(game.Profile.GetMoney(), SaveFormat.Decode(File.ReadAllBytes(SlotFile)).GetMoney());
    }

    // The disk fills after the last good save and before any other: the save made on quitting is the first to fail.
    [Fact]
    public void Quitting_asks_when_the_save_made_on_quitting_is_the_first_to_fail()
    {
        using var game = GameSession.InTown();
        game.Give(ResourceType.Money, 4321);
        // Past the game's first two seconds, in which one press quits.
        game.Run(2);
        using (FullDisk.For(SlotFile + ".tmp"))
        {
            Assert.False(SaveWriter.LastWriteFailed);
            game.Player.Press(Key.Escape);
            game.Player.Press(Key.Escape);
            Assert.False(game.Host.IsQuitting);
            // No save had failed before this one, and the dialog says no more than that.
            Assert.True(game.Player.Sees("Saving has just failed. Quit now, and everything since the last good save is lost"));
            Assert.False(game.Player.Sees("The last save failed"));

            game.Player.Click("SaveAgain");
            Assert.False(game.Host.IsQuitting);
            Assert.True(game.Player.Sees("The last save failed, and saving again has failed too"));
        }

        game.Player.Click("SaveAgain");
        Assert.True(game.Host.IsQuitting);
        Assert.Equal(game.Profile.GetMoney(), SaveFormat.Decode(File.ReadAllBytes(SlotFile)).GetMoney());
    }

    [Fact]
    public void Quitting_after_a_failed_save_can_lose_what_is_unsaved_when_the_player_says_so()
    {
        using var game = GameSession.InTown();
        ConcurrentQueue<string> log = [];
        Diagnostics.Logged += log.Enqueue;
        try
        {
            using (FullDisk.For(SlotFile + ".tmp"))
            {
                game.Run(SaveInterval);
                game.Host.Quit();
                game.Player.Click("QuitUnsaved");
            }
        }
        finally
        {
            Diagnostics.Logged -= log.Enqueue;
        }

        Assert.True(game.Host.IsQuitting);
        Assert.Contains(log, line => line.Contains("quitting without a good save", StringComparison.Ordinal));
    }

    // Out of threads, descriptors or memory, an autosave cannot even begin: that is a failed save like any other, and the game plays on.
    [Fact]
    public void An_autosave_that_cannot_start_is_told_as_a_failed_save_and_quitting_saves_the_game()
    {
        using var game = GameSession.InTown();
        game.Give(ResourceType.Money, 1234);
        GameClock.Current = new ThreadlessClock(game.Clock);
        try
        {
            game.Run(SaveInterval);
            Assert.True(SaveWriter.LastWriteFailed);
            Assert.True(game.Player.Sees("The game could not be saved"));
            Assert.False(File.Exists(SlotFile));

            game.Player.Press(Key.Escape);
            game.Player.Press(Key.Escape);
            Assert.True(game.Host.IsQuitting);
        }
        finally
        {
            GameClock.Current = game.Clock;
        }
        Assert.Equal(game.Profile.GetMoney(), SaveFormat.Decode(File.ReadAllBytes(SlotFile)).GetMoney());
    }

    // A signal asks nobody, and on a full disk the log cannot take the line either: the error stream tells of the loss.
    [Fact]
    public void Quitting_on_a_full_disk_without_a_good_save_says_so_on_the_error_stream()
    {
        var game = GameSession.InTown();
        var folder = Directory.CreateTempSubdirectory("hearthmarch-full-").FullName;
        var (told, usual) = (new StringWriter(), Console.Error);
        try
        {
            using (new DataFolder(folder, openLog: (_, _) => new FullDisk.Full()))
            using (FullDisk.For(SlotFile + ".tmp"))
            {
                Console.SetError(told);
                game.Give(ResourceType.Money, 1234);
                game.Host.QuitAnyway();
                game.Dispose();
            }
        }
        finally
        {
            Console.SetError(usual);
            game.Dispose();
            Directory.Delete(folder, recursive: true);
        }

        Assert.Contains("could not be saved on quitting; what was played since the last good save is lost", told.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_save_on_quitting_is_on_disk_before_the_game_ends_and_an_autosave_on_its_way_does_not_overwrite_it()
    {
        var game = GameSession.InTown(SampleProfiles.Mid);
        using var onDisk = new SaveOnQuitting();
        try
        {
            Assert.True(SaveWriter.Save(game.Profile, SlotFile, inBackground: true));
            game.Give(ResourceType.Money, 1234);
            var money = game.Profile.GetMoney();

            game.Dispose();

            Assert.NotNull(onDisk.Bytes);
            Assert.Equal(money, SaveFormat.Decode(onDisk.Bytes).GetMoney());
        }
        finally
        {
            game.Dispose();
        }
    }

    public static TheoryData<string> WaysToLeave => ["the window's close", "SaveAndExit", "SaveAndReturn"];

    // The adventure is not saved: whichever way the game is left, the party is back in town and what it had found is in the store.
    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_the_game_during_an_adventure_keeps_what_the_party_had_found(string way)
    {
        var game = GameSession.InTown();
        using var onQuitting = new SaveOnQuitting();
        try
        {
            var heroes = game.Profile.AdventurerProfiles.ConvertAll(hero => hero.Id);
            var adventure = game.SetOut(AdventureType.WoodenForest, level: 60).Overpowering();
            game.PlayUntil(() => adventure.InBattle && adventure.GetRewardsSoFar().Count > 0);
            var held = adventure.GetRewardsSoFar().ToDictionary(
                reward => reward.ResourceType, reward => game.Profile.GetResourceQuantity(reward.ResourceType) + reward.ChangeAmount);

            PlayerProfile back;
            if (way == "the window's close")
            {
                game.Host.Quit();
                game.Dispose();
                back = SaveFormat.Decode(onQuitting.Bytes!);
            }
            else
            {
                game.Open(MediatorEnums.MEDIATOR_SETTING);
                game.Player.Click(way);
                if (way == "SaveAndExit")
                    game.Dispose();
                else
                    EnterFirstSlot(game);
                back = way == "SaveAndExit" ? SaveFormat.Decode(onQuitting.Bytes!) : game.Profile;
                Assert.Null(game.World?.CurrentAdventure);
            }

            Assert.Equal(held, held.Keys.ToDictionary(type => type, back.GetResourceQuantity));
            Assert.Equal(heroes, back.AdventurerProfiles.ConvertAll(hero => hero.Id));
        }
        finally
        {
            game.Dispose();
        }
    }

    public static TheoryData<string, float> ReturnsThenAnAdventure => new()
    {
        { "in a fight", 1 }, { "in a fight", 3 }, { "on the walk", 1 }, { "on the walk", 3 }, { "twice in a fight", 1 }, { "twice in a fight", 3 },
    };

    // The adventure left for the title is over: nothing of it, nor of the world it was played in, comes back into the game continued.
    [Theory]
    [MemberData(nameof(ReturnsThenAnAdventure))]
    public void An_adventure_finished_after_a_return_to_the_title_is_counted_once_when_the_game_is_left_at_its_outcome(string left, float speed)
    {
        var game = GameSession.InTown();
        using var onQuitting = new SaveOnQuitting();
        try
        {
            for (var returns = left.StartsWith("twice", StringComparison.Ordinal) ? 2 : 1; returns > 0; returns--)
            {
                var cut = game.SetOut(AdventureType.WoodenForest, level: 60).Overpowering();
                game.PlayUntil(() => cut.GetRewardsSoFar().Count > 0 && (left == "on the walk" ? cut.WalkingInProgress : cut.InBattle));
                game.Open(MediatorEnums.MEDIATOR_SETTING);
                var held = cut.GetRewardsSoFar().ToDictionary(
                    reward => reward.ResourceType, reward => game.Profile.GetResourceQuantity(reward.ResourceType) + reward.ChangeAmount);
                game.Player.Click("SaveAndReturn");
                EnterFirstSlot(game);
                Assert.Equal(held, held.Keys.ToDictionary(type => type, game.Profile.GetResourceQuantity));
            }
            var continued = SaveFormat.Decode(File.ReadAllBytes(SlotFile));

            var adventure = game.SetOut(AdventureType.WoodenForest, level: 2).Overpowering();
            SetSpeed(game, speed);
            game.PlayUntil(() => game.Stage.OffersChests);
            game.Player.Click("Chest2");
            game.PlayUntil(() => game.RewardPanel.Owner.Active);
            var found = adventure.GetRewardsSoFar();
            game.Host.Quit();
            game.Dispose();

            var back = SaveFormat.Decode(onQuitting.Bytes!);
            Assert.Contains(found, reward => reward.ResourceType == ResourceType.Ore);
            Assert.All(found, reward => Assert.Equal(
                continued.GetResourceQuantity(reward.ResourceType) + reward.ChangeAmount, back.GetResourceQuantity(reward.ResourceType), 6));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Saving_over_and_over_while_heroes_fight_on_real_threads_never_tears_the_game()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var (profile, saver) = (game.Profile, game.Facade.RetrieveProxy<BridgeProxy>().Saver);
        var clock = new RealClock();
        (GameClock.Current, game.Host.BeforeFrame) = (clock, null);
        ConcurrentQueue<byte[]> snapshots = [];
        var adventures = 0;
        var running = true;
        // Loot found and given up again, as the adventure's thread does it, only faster.
        var loot = profile.GetDifficultyLevelMeasurement_CurrentRating();
        clock.Start("Loot", () =>
        {
            while (Volatile.Read(ref running))
            {
                var found = loot.GenerateDropableGears(4, QualityGrade.Rare, forceStar: false);
                profile.BatchResourceUpdate(found);
                profile.UpdateResource(ResourceType.Money, 1);
                profile.BatchResourceUpdate([.. found.SelectMany(update => update.RelatedItems).Select(ResourceUpdate.Removing)]);
                clock.Sleep(1);
            }
        });
        Exception? torn = null;
        try
        {
            // The game takes its snapshots on the main thread, as these are taken; one in every twenty milliseconds is kept to be read back.
            for (var (watch, kept) = (Stopwatch.StartNew(), Stopwatch.StartNew()); watch.Elapsed < TimeSpan.FromSeconds(5) && torn is null;)
            {
                try
                {
                    var snapshot = SaveFormat.Encode(profile);
                    if (kept.ElapsedMilliseconds >= 20)
                    {
                        snapshots.Enqueue(snapshot);
                        kept.Restart();
                    }
                }
                catch (MessagePack.MessagePackSerializationException failure)
                {
                    torn = failure;
                }
                if (game.World.IsIdle)
                {
                    SetOut(game, level: 1 + adventures % 10);
                    adventures++;
                }
                Assert.True(SaveWriter.Save(profile, SlotFile, inBackground: true));
                Assert.NotEqual(SaveOutcome.Failed, saver.Save(isAutosave: adventures % 2 == 0));
                if (game.Ui.AdventureDialog.Owner.Active)
                    game.Player.ClickAt(Screen.Size / 2);
                else if (game.Player.CanClick(game.RewardPanel.ConfirmButton))
                    game.Player.Click(game.RewardPanel.ConfirmButton);
                game.Host.Step();
            }
        }
        finally
        {
            Volatile.Write(ref running, false);
            clock.StopThreads();
            SaveWriter.Flush();
        }

        Assert.True(torn is null, torn?.ToString());
        // The game went on changing under the snapshots: they are not all the same.
        Assert.True(adventures >= 1 && snapshots.Select(Convert.ToHexString).Distinct().Count() > 10, $"{snapshots.Count} snapshots");
        foreach (var snapshot in snapshots.Append(File.ReadAllBytes(SlotFile)))
        {
            var saved = SaveFormat.Decode(snapshot);
            List<string> items = [.. saved.Items.Select(item => item.Id), .. saved.AdventurerProfiles.SelectMany(hero => hero.EquippedItems).Select(item => item.Id)];
            Assert.Equal(items.Count, items.Distinct().Count());
            Assert.Equal(saved.Resources.Count, saved.Resources.DistinctBy(held => held.ResourceType).Count());
        }
    }

    [Theory]
    [InlineData("{\"music\": 0.5, ")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_settings_file_still_lets_the_game_start(string content)
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-settings-").FullName;
        File.WriteAllText(Path.Combine(folder, "settings.json"), content);
        using var game = GameSession.AtTitle(folder);
        Assert.Contains(game.TakeProblems(), problem => problem.Contains("has been set aside", StringComparison.Ordinal));
        EnterFirstSlot(game);
        Assert.True(game.IsInGame);
    }

    [Theory]
    [InlineData("{\"UiLocalizations\": [")]
    [InlineData("\u00ff\u00fe garbage")]
    [InlineData("")]
    public void A_damaged_language_file_still_lets_the_game_start(string content)
    {
        using var texts = new CopiedTexts();
        File.WriteAllText(texts.InCopy(LocalizationSession.FileOf(LocalizationSession.English)), content);
        using var game = GameSession.AtTitle();
        var file = LocalizationSession.FileOf(LocalizationSession.English);
        game.Run(0.5);
        // A file that cannot be parsed is named in the log; an empty one is logged in the text's own words and named on the screen.
        Assert.True(game.TakeProblems().Any(problem => problem.Contains(file, StringComparison.Ordinal))
            || game.Player.Sees($"The game's file {texts.InCopy(file)} cannot be read (it is empty), so its texts cannot be shown. Installing the game again mends it."));
        EnterFirstSlot(game);
        game.TakeProblems();
        Assert.True(game.IsInGame);
    }

    // With Language.txt gone every label read "No Text", and nothing told the player why.
    [Theory]
    [InlineData(Localization.FileName)]
    [InlineData("Localization-en.json")]
    public void A_missing_text_file_is_told_on_the_screen_and_on_the_error_stream(string missing)
    {
        using var texts = new CopiedTexts(leftOut: missing);
        var (told, usualError) = (new StringWriter(), Console.Error);
        Console.SetError(told);
        try
        {
            using var game = GameSession.AtTitle();
            var line = $"The game's file {texts.InCopy(missing)} is missing, so its texts cannot be shown.";
            game.Run(0.5);
            Assert.True(game.Player.Sees(line));
            Assert.Contains($"hearthmarch: {line}", told.ToString(), StringComparison.Ordinal);
            game.Run(30);
            Assert.False(game.Player.Sees(line));
            game.TakeProblems();
        }
        finally
        {
            Console.SetError(usualError);
        }
    }

    private static void SetOut(GameSession game, int level)
    {
        game.Profile.SetDungeonRecordLevel(AdventureType.WoodenForest, level);
        Assert.True(game.World.StartAdventure([.. game.Profile.AdventurerProfiles.Take(5).Select(hero => hero.Id)], AdventureType.WoodenForest, [], false, null, null));
        Assert.True(SpinWait.SpinUntil(() =>
        {
            game.Host.Step();
            return game.World.CurrentAdventure is not null;
        }, TimeSpan.FromSeconds(10)));
        game.World.CurrentAdventure!.Overpowering();
    }

    private static void SetSpeed(GameSession game, float speed)
    {
        game.RunUntil(() => BattleManager.instance.BattleStarted, seconds: 1);
        for (var clicks = 0; clicks < 3 && FrameTime.Scale != speed; clicks++)
            game.Player.Click("ControlSpeedPanel/Speed");
        Assert.Equal(speed, FrameTime.Scale);
    }

    private const double SaveInterval = AutoSave.SaveInterval + 1;

    private static void EnterFirstSlot(GameSession game)
    {
        game.Player.Click("StartGame");
        game.Player.Click("Slot1/Play");
        game.RunUntil(() => game.IsInGame);
    }

    /// <summary>Makes writes to that temporary file fail as on a full disk, through the seam where the save writer makes it.</summary>
    public sealed class FullDisk(Func<string, Stream> usual) : IDisposable
    {
        public static IDisposable For(string path)
        {
            var usual = SaveWriter.CreateDraft;
            SaveWriter.CreateDraft = draft => draft == path ? new Full() : usual(draft);
            return new FullDisk(usual);
        }

        public void Dispose() => SaveWriter.CreateDraft = usual;

        /// <summary>A file on the full disk, which takes no byte: its error carries the system's number for it, as on Linux.</summary>
        public sealed class Full : MemoryStream
        {
            public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);

            public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device", 28);
        }
    }
}
