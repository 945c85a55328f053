using System.Globalization;
using MessagePack;

namespace Hearthmarch.Rules.Tests;

public sealed class SaveSlotTests : IDisposable
{
    private readonly TestWorld world = new TestWorld().StartSession();
    private readonly GameSaver saver = new();

    private string SlotPath => GameLoader.getPath(world.Profile.SaveFileName);

    // Writes the game as it stands to its slot, reads the slot back as the title lists it, in use, and plays on from it.
    private (PlayerProfileLoadDetails Slot, TestWorld Played) SaveAndContinue()
    {
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));
        var slot = GameLoader.LoadProfiles()[0];
        Assert.Equal(SlotState.InUse, slot.State);
        return (slot, world.Continue(slot.Profile!).StartSession());
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_played_game_comes_back_from_its_slot_as_it_was_saved()
    {
        world.Profile.AdventurerProfiles[0].Equip(world.GiveItem(ResourceType.WoodenSword, QualityGrade.Ancient));
        world.Give(ResourceType.ShopPermit);
        world.Give(ResourceType.RecruitmentFacilityPermit);
        world.RunDays(25);

        Assert.Equal(SaveOutcome.Saved, saver.Save(isAutosave: false, leavingTheGame: true));
        world.Clock.Advance(TimeSpan.FromSeconds(90.7));

        var slots = GameLoader.LoadProfiles();
        Assert.Equal([SlotState.InUse, SlotState.Empty, SlotState.Empty], slots.Select(slot => slot.State));
        Assert.Equal(File.ReadAllBytes(SlotPath), SaveFormat.Encode(slots[0].Profile!));
        Assert.Equal(90, slots[0].Profile!.OfflineInfos!.GetOfflineSeconds());
        Assert.Equal(OfflineInfo.MaxOfflineSeconds, new OfflineInfo { LastSaveTick = long.MinValue }.GetOfflineSeconds());
    }

    [Fact]
    public void Saves_within_five_seconds_of_the_last_are_skipped_unless_the_game_is_left_and_an_older_one_never_lands_on_a_newer()
    {
        Assert.Equal(SaveOutcome.Skipped, saver.Save(isAutosave: false));
        world.Run(6);
        Assert.Equal(SaveOutcome.Saved, saver.Save(isAutosave: true));
        world.Give(ResourceType.Money, 77);

        world.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(SaveOutcome.Skipped, saver.Save(isAutosave: true));
        Assert.Equal(SaveOutcome.Skipped, saver.Save(isAutosave: false));
        Assert.Equal(SaveOutcome.Saved, saver.Save(isAutosave: false, leavingTheGame: true));
        world.Run(1);

        Assert.Equal(77, SaveFormat.Decode(File.ReadAllBytes(SlotPath)).GetMoney());
        world.Run(5.5f);
        Assert.Equal(SaveOutcome.Saved, saver.Save(isAutosave: false));
    }

    [Fact]
    public void Saving_in_the_frame_of_a_claim_keeps_the_next_quest()
    {
        world.Profile.CompleteQuest(Assert.Single(world.Profile.GetQuests()));

        saver.Save(isAutosave: false, leavingTheGame: true);

        Assert.Contains(GameLoader.LoadProfiles()[0].Profile!.GetQuests(), quest => quest.QuestIdentifier == QuestIdentifier.Main1_2);
    }

    [Fact]
    public void Quitting_waits_for_an_autosave_that_has_not_been_written()
    {
        world.Run(6);
        saver.Save(isAutosave: true);
        Assert.False(File.Exists(SlotPath));

        Assert.True(SaveWriter.Flush());

        Assert.Equal([SlotPath], Directory.GetFiles(world.DataFolder));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_save_and_is_told()
    {
        saver.Save(isAutosave: false, leavingTheGame: true);
        var old = File.ReadAllBytes(SlotPath);
        Directory.CreateDirectory(SlotPath + ".tmp");
        world.Give(ResourceType.Money, 5);

        Assert.Equal(SaveOutcome.Failed, saver.Save(isAutosave: false, leavingTheGame: true));

        Assert.NotNull(SaveWriter.TakeFailure());
        Assert.Null(SaveWriter.TakeFailure());
        Assert.Equal(old, File.ReadAllBytes(SlotPath));
    }

    [Theory]
    [InlineData(SlotState.Damaged)]
    [InlineData(SlotState.Foreign)]
    public void A_file_that_cannot_be_played_survives_a_new_game_in_its_slot(SlotState state)
    {
        world.Profile.AccountId = "someone else";
        var bytes = SaveFormat.Encode(world.Profile);
        var content = state == SlotState.Damaged ? bytes[..^9] : bytes;
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath + ".kept1", [1]);
        File.WriteAllBytes(SlotPath, content);

        var slot = GameLoader.LoadProfiles()[0];
        Assert.True(GameLoader.Load(slot.Profile, slot.FileName).SaveMsgPack("", inThread: false));

        Assert.Equal(state, slot.State);
        Assert.Equal([1], File.ReadAllBytes(SlotPath + ".kept1"));
        Assert.Equal(content, File.ReadAllBytes(SlotPath + ".kept2"));
        Assert.Equal(SlotState.InUse, GameLoader.LoadProfiles()[0].State);
    }

    [Fact]
    public void Truncated_and_bit_flipped_saves_are_listed_without_a_crash_and_left_as_they_are()
    {
        world.Profile.AdventurerProfiles[0].Equip(world.GiveItem(ResourceType.WoodenSword, QualityGrade.Ancient));
        var sound = SaveFormat.Encode(world.Profile);
        var random = new Random(5);
        Directory.CreateDirectory(world.DataFolder);

        byte[][] absurd = [[], [0xC0], [0x90], [0xDD, 0x7F, 0xFF, 0xFF, 0xFF], [.. Enumerable.Repeat((byte)0x91, 100_000)]];
        foreach (var bytes in absurd.Concat(Enumerable.Range(0, 100).Select(_ => sound[..random.Next(sound.Length)])))
            Assert.Equal(SlotState.Damaged, List(bytes).State);

        var stillPlayable = 0;
        for (var attempt = 0; attempt < 600; attempt++)
        {
            var bytes = sound.ToArray();
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            if (List(bytes).Profile is not { } survivor)
                continue;

            stillPlayable++;
            Assert.All(survivor.AdventurerProfiles, hero => Assert.InRange(hero.GetLevel(), 1, 91));
            survivor.SaveFileName = world.Profile.SaveFileName;
            world.World.PlayerProfile = survivor;
            world.StartSession().Run(120, frameSeconds: 30);
        }

        // A changed number can be beyond any check at load. The game reports what it then meets, and goes on.
        world.TakeProblems();
        Assert.InRange(stillPlayable, 1, 599);

        PlayerProfileLoadDetails List(byte[] bytes)
        {
            File.WriteAllBytes(SlotPath, bytes);
            var slot = GameLoader.LoadProfiles()[0];
            Assert.Equal(bytes, File.ReadAllBytes(SlotPath));
            return slot;
        }
    }

    // The pattern that knows a slot's file by its name counts the slots again.
    [Fact]
    public void The_file_of_every_slot_and_of_no_other_is_known_by_its_name()
    {
        var names = GameLoader.GetSlotNames("A");
        Assert.Equal(GameLoader.SlotCount, names.Count);
        const string Pattern = "SlotName in src/Hearthmarch.Rules/Persistence/GameLoader.cs";
        Assert.All(names, name => Assert.True(GameLoader.IsSlotName(name), $"{name} is not known as a slot's file: let {Pattern} take it"));
        var past = $"/A_{GameLoader.SlotCount + 1}.vantor.msgpack";
        Assert.False(GameLoader.IsSlotName(past), $"{past} is known as a slot's file, and there are {GameLoader.SlotCount} slots: mend {Pattern}");
    }

    [Theory]
    [InlineData("A", "/A_2.vantor.msgpack")]
    [InlineData("", "/_2.vantor.msgpack")]
    [InlineData("../../x", "/..%2F..%2Fx_2.vantor.msgpack")]
    [InlineData(@"C:\a*", "/C%3A%5Ca%2A_2.vantor.msgpack")]
    public void No_account_id_leads_out_of_the_data_folder(string account, string secondSlot)
    {
        GameLoader.AccountId = account;

        Assert.Equal(secondSlot, GameLoader.LoadProfiles()[1].FileName);
        Assert.Equal(world.DataFolder, Path.GetDirectoryName(Path.GetFullPath(GameLoader.getPath(secondSlot))));
        Assert.Throws<ArgumentException>(() => GameLoader.getPath("/../elsewhere"));
        // An id that its slots' names write otherwise was rewritten without a word; it is said once, however often they are named.
        GameLoader.LoadProfiles();
        var said = world.Log.Where(line => line.StartsWith("[GameLoader]: the account id ", StringComparison.Ordinal)).ToList();
        if (secondSlot.Contains('%', StringComparison.Ordinal))
            Assert.Equal($"[GameLoader]: the account id \"{account}\" holds characters that a file's name may not, so its slots are named {secondSlot[1..].Replace("_2.", "_1.", StringComparison.Ordinal)} and so on", Assert.Single(said));
        else
            Assert.Empty(said);
    }

    // Where the game looks for a slot's file is written down at every look, in the listing, in a save and in a reset alike.
    [Fact]
    public void Each_look_for_a_slots_file_logs_the_folder_it_looks_in()
    {
        List<string> lines = [];
        void Watch(string line) => lines.Add(line);
        Diagnostics.Logged += Watch;
        try
        {
            var slots = GameLoader.LoadProfiles();
            Assert.Equal(3, lines.Count(line => line == $"Save path: {world.DataFolder}"));
            lines.Clear();
            Assert.True(world.Profile.SaveMsgPack("", inThread: false));
            GameLoader.ResetSave(slots[2]);
        }
        finally
        {
            Diagnostics.Logged -= Watch;
        }
        Assert.Equal(2, lines.Count(line => line == $"Save path: {world.DataFolder}"));
    }

    [Fact]
    public void Resetting_leaves_other_accounts_alone_and_is_not_undone_by_a_late_autosave()
    {
        world.Run(6);
        saver.Save(isAutosave: true);
        var neighbor = Path.Combine(Directory.CreateDirectory(world.DataFolder).FullName, "other_1.vantor.msgpack");
        File.WriteAllBytes(neighbor, [1]);

        world.Profile.ResetSave();
        world.Run(1);

        Assert.Equal([neighbor], Directory.GetFiles(world.DataFolder));
    }

    public enum Deletion
    {
        TheSlotsDelete,
        EraseAllSaves,
    }

    // The slot's Delete and Erase All Saves left every .kept, .newer-version and .before-repair copy of the slot beside it, the
    // questions both saying that the games cannot be brought back, and said nothing of what went. A folder set aside, a bare .kept,
    // other files and other accounts' copies are not the slot's copies, and stay.
    [Theory]
    [InlineData(Deletion.TheSlotsDelete)]
    [InlineData(Deletion.EraseAllSaves)]
    public void Deleting_a_slot_deletes_the_copies_kept_beside_it_and_logs_what_went(Deletion way)
    {
        Assert.True(world.Profile.SaveMsgPack("", inThread: false));
        var second = GameLoader.getPath(GameLoader.GetSlotNames()[1]);
        string[] copies = [.. Enumerable.Range(1, 200).Select(number => $"{SlotPath}.kept{number.ToGeneral()}"),
            $"{SlotPath}.{SaveAsRead.NewerEnding}1", $"{SlotPath}.{SaveAsRead.RepairedEnding}3"];
        string[] secondsCopies = [second + ".kept1", $"{second}.{SaveAsRead.NewerEnding}2"];
        string[] others = [SlotPath + ".kept", SlotPath + ".notes", SlotPath + ".keptx1", SlotPath + ".noitem",
            GameLoader.getPath(GameLoader.GetSlotNames("other")[0]) + ".kept1"];
        Array.ForEach([.. copies, .. secondsCopies, .. others], copy => File.WriteAllBytes(copy, [1]));
        var folder = Directory.CreateDirectory(SlotPath + ".kept999").FullName;
        File.WriteAllText(Path.Combine(folder, "inside"), "the player's");

        if (way == Deletion.TheSlotsDelete)
            GameLoader.ResetSave(GameLoader.LoadProfiles()[0]);
        else
            world.Profile.ResetSave();

        Assert.False(File.Exists(SlotPath));
        var left = copies.Where(File.Exists).ToList();
        Assert.True(left.Count == 0, $"{left.Count.ToGeneral()} of the slot's {copies.Length.ToGeneral()} copies were left, such as {left.FirstOrDefault()}");
        Assert.All(secondsCopies, copy => Assert.True(File.Exists(copy) == (way == Deletion.TheSlotsDelete), copy));
        Assert.All(others, other => Assert.True(File.Exists(other), $"{other} is not a copy of the slot, and was deleted"));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(folder, "inside")));
        var slotName = Path.GetFileName(SlotPath);
        Assert.Single(world.Log, line => line.StartsWith($"[GameLoader]: deleted {slotName} and the {copies.Length.ToGeneral()} copies kept beside it: ", StringComparison.Ordinal)
            && line.EndsWith($"and {(copies.Length - 5).ToGeneral()} more", StringComparison.Ordinal));
        Assert.Equal(way == Deletion.EraseAllSaves ? 1 : 0, world.Log.Count(line => line.StartsWith(
            $"[GameLoader]: deleted the 2 copies kept beside {Path.GetFileName(second)}: {Path.GetFileName(secondsCopies[0])}, {Path.GetFileName(secondsCopies[1])}", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_snapshot_taken_while_loot_is_banked_is_never_half_of_it()
    {
        var swords = Enumerable.Range(0, 1500)
            .Select(_ => Item.Create(ResourceType.WoodenSword, ItemType.Weapon, QualityGrade.Normal, 1, 1)).ToList();
        var banking = Task.Run(() => swords.ForEach(sword =>
        {
            world.Profile.BatchResourceUpdate([ResourceUpdate.Adding(sword), ResourceUpdate.CreateMoneyUpdate(1)]);
            world.Profile.AdditionalData.AddOrUpdateData(sword.Id, true);
            Thread.Yield();
        }));

        do
        {
            var snapshot = SaveFormat.Decode(SaveFormat.Encode(world.Profile));
            Assert.Equal(snapshot.Items.Count, snapshot.GetMoney());
        }
        while (!banking.IsCompleted);
        await banking;
    }

    public static TheoryData<ResourceType, double, double> ImpossibleAmounts => new()
    {
        { ResourceType.Money, double.NaN, 0 },
        { ResourceType.Money, -250, 0 },
        { ResourceType.Money, double.NegativeInfinity, 0 },
        { ResourceType.Money, double.PositiveInfinity, PlayerProfile.MaxPossibleResources_NonItem },
        { ResourceType.PracticePoints, double.NaN, 0 },
        { ResourceType.Ore, -0.5, 0 },
        { ResourceType.WoodenSword, double.PositiveInfinity, PlayerProfile.MaxPossibleResources_Item },
        { ResourceType.Money, 1e308, PlayerProfile.MaxPossibleResources_NonItem },
        { ResourceType.PracticePoints, 1e308, PlayerProfile.MaxPossibleResources_NonItem },
        { ResourceType.WoodenSword, 1e12, PlayerProfile.MaxPossibleResources_Item },
    };

    // A store below its cap takes a whole gain: gold at 9 × 10^11 that banks 5 × 10^11 holds 1.4 × 10^12, and loading cut it to 10^12.
    [Theory]
    [InlineData(ResourceType.Money, 1.4e12)]
    [InlineData(ResourceType.PracticePoints, 3e13)]
    [InlineData(ResourceType.WoodenSword, 40_050)]
    public void An_amount_play_left_past_its_cap_by_a_gain_loads_as_it_is(ResourceType type, double saved)
    {
        world.Give(type, 3);
        world.Profile.ResourcesAt[type].Amount = saved;
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));

        var game = GameLoader.LoadProfiles()[0].Profile!;

        Assert.Equal(saved, game.GetResourceQuantity(type));
        Assert.DoesNotContain(world.Log, line => line.Contains($"{type} was", StringComparison.Ordinal));
    }

    // Out of its enumeration the town was drawn without trees or ground; with no hero the town's talks failed for the whole session.
    [Fact]
    public void A_season_or_weather_no_play_makes_and_a_roster_none_of_whose_heroes_could_be_read_are_set_right_on_loading()
    {
        world.Profile.GameDays = 45;
        world.Profile.GameDaysFractional = 45.5;
        world.Profile.CurrentSeason = (Season)9;
        world.Profile.CurrentWeather = (Weather)(-3);
        world.Profile.AdventurerProfiles.Clear();
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));

        var game = GameLoader.LoadProfiles()[0].Profile!;

        Assert.Equal((Season.Autumn, Weather.Sunny), (game.CurrentSeason, game.CurrentWeather));
        Assert.Equal([UnitClass.StreetMan, UnitClass.DrunkReader, UnitClass.Killer], game.AdventurerProfiles.Select(hero => hero.UnitClass));
        Assert.Contains(game.GetRandomAdventurer(), game.AdventurerProfiles.Select(hero => hero.UnitClass));
        Assert.Contains(world.Log, line => line.Contains("the season was 9 in the save", StringComparison.Ordinal));
        Assert.Contains(world.Log, line => line.Contains("the weather was -3 in the save", StringComparison.Ordinal));
        Assert.Contains(world.Log, line => line.Contains("no hero that could be read", StringComparison.Ordinal));
    }

    // A day of 1e308 was shown as "Day 2147483647", and a reputation below zero stayed below zero.
    [Theory]
    [InlineData(-500, 1e308, 5, 5, 5)]
    [InlineData(-0.5, 12.25, int.MaxValue, 12.25, 12)]
    [InlineData(300, 2_577.5, 2_577, 2_577.5, 2_577)]
    public void A_reputation_below_zero_or_a_day_no_play_reaches_is_set_right_on_loading_with_a_line(
        double reputation, double days, int wholeDays, double loadedDays, int loadedWholeDays)
    {
        world.Profile.GameDaysFractional = days;
        world.Profile.GameDays = wholeDays;
        world.Profile.GetProgress().Reputation = reputation;
        world.Profile.Reputation = reputation;
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));

        var game = GameLoader.LoadProfiles()[0].Profile!;

        Assert.Equal((loadedDays, loadedWholeDays), (game.GameDaysFractional, game.GameDays));
        Assert.Equal(Math.Max(reputation, 0), game.GetProgress().Reputation);
        Assert.Equal(Math.Max(reputation, 0), game.Reputation);
        Assert.Equal(reputation < 0, world.Log.Any(line => line.Contains("reputation at 1 stars was -", StringComparison.Ordinal)));
        Assert.Equal(days != loadedDays, world.Log.Any(line => line.Contains(FormattableString.Invariant($"GameDaysFractional was {days} in the save"), StringComparison.Ordinal)));
    }

    // Resident slots above the last were cut down on loading while −1 of them was taken as it stood, and so were −5 side quests at once,
    // which offered none ever again.
    [Theory]
    [InlineData(-1, 5, 3, 3, true)]
    [InlineData(0, 5, 3, 3, true)]
    [InlineData(31, 30, 3, 3, true)]
    [InlineData(int.MaxValue, 30, 3, 3, true)]
    [InlineData(12, 12, -5, 3, true)]
    [InlineData(12, 12, 1_000_000, 3, true)]
    [InlineData(12, 12, -5, 0, false)]
    [InlineData(5, 5, 0, 0, false)]
    [InlineData(30, 30, 0, 0, true)]
    public void Counts_beyond_either_end_of_what_play_makes_are_set_to_the_nearest_on_loading_with_a_line(
        int slots, int loadedSlots, int sideQuests, int loadedSideQuests, bool sideQuestsBegun)
    {
        world.Profile.NumberOfResidentSlots = slots;
        world.Profile.MaxNumberOfSideQuests = sideQuests;
        world.Profile.SideQuestsIssueDayCounter = sideQuestsBegun ? 7 : null;
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));

        var game = GameLoader.LoadProfiles()[0].Profile!;

        Assert.Equal((loadedSlots, loadedSideQuests), (game.NumberOfResidentSlots, game.GetMaxNumberOfSideQuests()));
        Assert.Equal(loadedSlots, game.GetMaxNumberOfResidents());
        Assert.Equal(slots != loadedSlots, world.Log.Any(line => line.Contains(FormattableString.Invariant($"NumberOfResidentSlots was {slots} in the save"), StringComparison.Ordinal)));
        Assert.Equal(sideQuests != loadedSideQuests, world.Log.Any(line => line.Contains(FormattableString.Invariant($"MaxNumberOfSideQuests was {sideQuests} in the save"), StringComparison.Ordinal)));
    }

    // A town holds at most 30 residents whatever its slot count says; the first 30 stay, in the order they came.
    [Theory]
    [InlineData(30)]
    [InlineData(31)]
    public void Residents_beyond_the_thirtieth_are_let_go_on_loading(int slots)
    {
        world.Profile.NumberOfResidentSlots = slots;
        world.Profile.Residents = [.. Enumerable.Range(0, 32).Select(index => new Resident { Id = $"resident{index}", Effects = [], JourneyContributionModifiers = [] })];
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));

        var game = GameLoader.LoadProfiles()[0].Profile!;

        Assert.Equal(Enumerable.Range(0, 30).Select(index => $"resident{index}"), game.Residents.Select(resident => resident.Id));
        // Those let go are said, and the slot as it was read is kept by the first save, as every other repair that no play makes.
        Assert.Contains(world.Log, line => line.Contains("the save held 32 residents", StringComparison.Ordinal));
    }

    // A resident's effects may be saved as nil, as may the resident of an offered candidate: the game loads and is played.
    [Fact]
    public void A_resident_saved_without_effects_and_an_offer_without_its_resident_load_and_play()
    {
        world.Profile.Residents = [new Resident { Id = "bare", Effects = null!, JourneyContributionModifiers = [] }];
        world.Profile.Candidates = [new ResidentCandidate { Candidate = null!, CreatedOnDay = 3 }];
        world.Profile.StoredCandidates =
            [new ResidentCandidate { Candidate = null! }, new ResidentCandidate { Candidate = new Resident { Id = "stored", Effects = null! } }];
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));

        var slot = GameLoader.LoadProfiles()[0];

        Assert.Equal(SlotState.InUse, slot.State);
        var game = slot.Profile!;
        Assert.Empty(Assert.Single(game.Residents).Effects);
        Assert.Empty(game.Candidates);
        Assert.Empty(Assert.Single(game.StoredCandidates).Candidate.Effects);
        Assert.Empty(game.GetResidentEffects<ProductionResidentEffect>());
        Assert.Contains(world.Log, line => line.Contains("2 resident offers in the save held no resident", StringComparison.Ordinal));
        Assert.Contains(world.Log, line => line.Contains("2 residents in the save had no list of effects", StringComparison.Ordinal));
    }

    // A quest's record may lack its requirements or its rewards, saved as nil or left off the end of a short record. Such a quest
    // threw at every world event, before the quests after it and the rules had seen it, so the town's rules stopped for good.
    [Fact]
    public void A_quest_saved_without_its_lists_loads_with_empty_ones_and_the_quests_after_it_and_the_rules_go_on()
    {
        // A record of two places, a side quest begun on day 0, reads with neither list; the save then holds nil in their places.
        var shortRecord = MessagePackSerializer.Deserialize<Quest>(Convert.FromHexString("922b00"), SaveFormat.Options);
        var noRewards = Quest.CreatNormalQuest(QuestIdentifier.Side_4_p1, null!, []);
        var after = Quest.CreatNormalQuest(QuestIdentifier.Side_3, [], []);
        var quests = world.Profile.GetProgress().Quests;
        quests.InsertRange(0, [shortRecord, noRewards]);
        quests.Add(after);
        var (slot, played) = SaveAndContinue();

        var loaded = played.Profile.GetQuests();
        Assert.Equal([QuestIdentifier.Side_2, QuestIdentifier.Side_4_p1, QuestIdentifier.Main1_1, QuestIdentifier.Side_3], loaded.Select(quest => quest.QuestIdentifier));
        Assert.True(loaded[3].Completed);
        Assert.True(played.Profile.CompleteQuest(loaded[2]));
        played.Drain();
        Assert.Contains(played.Profile.GetQuests(), quest => quest.QuestIdentifier == QuestIdentifier.Main1_2);

        // They ask for nothing, so they are met at once, and pay nothing when claimed.
        Assert.All(loaded.Take(2), quest => Assert.Equal((0, 0, true), (quest.QuestRequirements.Count, quest.Rewards.Count, quest.Completed)));
        Assert.True(played.Profile.CompleteQuest(loaded[0]));
        Assert.Contains(world.Log, line => line.EndsWith(
            "the quest Side_2 in the save had no list of requirements and no list of rewards; it asks for nothing and pays nothing now", StringComparison.Ordinal));
        Assert.Contains(world.Log, line => line.EndsWith("the quest Side_4_p1 in the save had no list of rewards; it pays nothing now", StringComparison.Ordinal));
        Assert.NotNull(slot.Profile!.AsRead);
    }

    // A workshop's record may hold nil for its queue, and a voyage's for its crew's skills, its encounters or who is aboard. The workshop
    // threw at every frame, before the calendar and the voyages had run, the voyage at every encounter it met, which it never kept, and
    // the list of who is aboard at every choice of a crew and every dismissal.
    [Theory]
    [InlineData("queue", "the WeaponShop in the save had no list of jobs; none waits now")]
    [InlineData("skills", "the voyage to the RedRiver in the save had no list of the crew's skills; it sails with no skill now")]
    [InlineData("encounters", "the voyage to the RedRiver in the save had no list of encounters; it has met nothing now")]
    [InlineData("skills and encounters",
        "the voyage to the RedRiver in the save had no list of the crew's skills and no list of encounters; it sails with no skill and has met nothing now")]
    [InlineData("crew", "the voyage to the RedRiver in the save had no list of who is aboard; no one is counted aboard now")]
    public void A_workshop_or_voyage_saved_without_its_lists_loads_with_empty_ones_and_the_town_plays_on(string missing, string setRight)
    {
        var boat = new BoatLevelOne().Create();
        world.Profile.AddVehicle(boat);
        world.Profile.Residents.ForEach(boat.AddTraveller);
        world.Profile.StartTrip(boat, DestinationType.RedRiver);
        var trip = Assert.Single(world.Profile.CurrentJourneys);
        // Just short of the first encounter, which the first frame reaches.
        trip.CurrentOnMiles = DestinationProcessBase.EncounterRate - 0.001;
        if (missing == "queue")
            world.Profile.GetWeaponShop()!.WorkQueues = null!;
        if (missing.Contains("skills", StringComparison.Ordinal))
            trip.Contributions = null!;
        if (missing.Contains("encounters", StringComparison.Ordinal))
            trip.Encounters = null!;
        if (missing == "crew")
            trip.Travellers = null!;
        var (slot, played) = SaveAndContinue();
        played.Run(61);

        Assert.Empty(played.TakeProblems());
        Assert.True(played.Profile.GameDays >= 1);
        Assert.NotEmpty(Assert.Single(played.Profile.CurrentJourneys).Encounters);
        // The residents are the boat's crew, so none of them is free to sail, whatever the voyage kept of them.
        Assert.DoesNotContain(played.Profile.GetAllAvaliableTravellers(), traveller => traveller is Resident);
        Assert.Contains(world.Log, line => line.EndsWith(setRight, StringComparison.Ordinal));
        Assert.NotNull(slot.Profile!.AsRead);
    }

    // A job read with no units left never counted down to nought: the time away made a unit of it every half minute, up to 1,440, and
    // a queued job of no units did the same once it was taken up.
    [Fact]
    public void A_workshop_job_saved_with_no_units_left_is_ended_on_loading_and_the_time_away_makes_nothing_of_it()
    {
        var workshop = world.Profile.GetWeaponShop()!;
        world.Give(BuildingExtensions.Recipes.First(recipe => recipe.BuildingType == BuildingType.WeaponShop).RecipeName);
        var offer = workshop.GetCapableRecipes()[0];
        offer.Recipe.GetProductionRequirements(offer.ItemTierLevel).ForEach(line => world.Give(line.ResourceType, 2 * line.AmountRequired));
        workshop.Enqueue(offer.Recipe.ProductType, offer.ItemTierLevel, 2);
        world.Frame();
        Assert.NotNull(workshop._currentWorkingItem);
        workshop._numberOfWorksToBePerformed = 0;
        workshop.WorkQueues.Add(new WorkQueue { ProductType = offer.Recipe.ProductType, Quantity = 0, ItemTierLevel = offer.ItemTierLevel });
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));

        var loaded = GameLoader.LoadProfiles()[0].Profile!;
        var made = -1;
        GameWorld.WithProfile(loaded, () =>
        {
            (loaded.OfflineInfos ??= new()).LastSaveTick = world.Clock.UtcNow.AddMinutes(-10).Ticks;
            made = OfflineProgress.RunWorkshops().WeaponAndArmor?.Count ?? 0;
        });

        Assert.Equal(0, made);
        var shop = loaded.GetWeaponShop()!;
        Assert.Equal((null, 0), (shop._currentWorkingItem, shop.WorkQueues.Count));
        Assert.Contains(world.Log, line => line.EndsWith("the WeaponShop in the save was at work on a job with no units left; that job has ended", StringComparison.Ordinal));
        Assert.Contains(world.Log, line => line.EndsWith("the WeaponShop in the save had 1 waiting job of no units; it is gone", StringComparison.Ordinal));
    }

    // A voyage saved with nil for its boat cannot be told from which boat it is: every test of whether a boat is at sea threw, and with
    // it the town's harbour, the hero menu, the residents and the ship menu. It is let go, and the boats are in port.
    [Fact]
    public void A_voyage_saved_without_its_boat_is_let_go_and_the_boats_are_in_port()
    {
        var boat = new BoatLevelOne().Create();
        world.Profile.AddVehicle(boat);
        world.Profile.StartTrip(boat, DestinationType.RedRiver);
        Assert.Single(world.Profile.CurrentJourneys).Vehicle = null!;
        var (slot, played) = SaveAndContinue();
        played.Run(61);

        Assert.Empty(played.TakeProblems());
        Assert.Empty(played.Profile.CurrentJourneys);
        Assert.True(Assert.Single(played.Profile.CurrentVehicles).IsAvaliable());
        Assert.Contains(world.Log, line => line.EndsWith("a voyage to the RedRiver in the save had no boat; it is gone", StringComparison.Ordinal));
        Assert.NotNull(slot.Profile!.AsRead);
    }

    // An edited save: NaN gold read "NaN" for good, since every sum with it stays NaN.
    [Theory]
    [MemberData(nameof(ImpossibleAmounts))]
    public void An_amount_no_play_makes_is_set_right_on_loading_with_a_line(ResourceType type, double saved, double loaded)
    {
        world.Give(ResourceType.Ore, 7);
        world.Give(type, 3);
        world.Profile.ResourcesAt[type].Amount = saved;
        world.Profile.GameDaysFractional = double.NaN;
        world.Profile.GetProgress().Reputation = double.PositiveInfinity;
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));

        var game = GameLoader.LoadProfiles()[0].Profile!;

        Assert.Equal(loaded, game.GetResourceQuantity(type));
        Assert.Equal(type == ResourceType.Ore ? 0 : 7, game.GetResourceQuantity(ResourceType.Ore));
        Assert.Equal(game.GameDays, game.GameDaysFractional);
        Assert.Equal(0, game.GetProgress().Reputation);
        Assert.Contains(world.Log, line => line.Contains(FormattableString.Invariant($"{type} was {saved} in the save, which no play makes"), StringComparison.Ordinal));
        game.UpdateResource(type, 2);
        Assert.True(double.IsFinite(game.GetResourceQuantity(type)));
    }

    // An edited save's sword worth NaN or endless gold made the purse NaN or endless when sold, after the amounts had been set right.
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Selling_gear_of_a_value_no_play_makes_leaves_the_purse_as_it_was(double value)
    {
        world.Give(ResourceType.Money, 100);
        world.GiveItem(ResourceType.WoodenSword, QualityGrade.Ancient).Value = value;
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, SaveFormat.Encode(world.Profile));

        var game = GameLoader.LoadProfiles()[0].Profile!;
        GameWorld.WithProfile(game, () => game.ItemPutOnSale([game.Items.Single(item => item.Type == ResourceType.WoodenSword)]));

        Assert.Equal(100, game.GetMoney());
        Assert.Contains(world.Log, line => line.Contains("a change of Money by", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_starts_and_saves_with_no_thread_to_spare()
    {
        GameClock.Current = new ThreadlessClock(world.Clock);
        try
        {
            var started = GameLoader.Load(null, GameLoader.GetSlotNames()[1]);
            Assert.True(started.SaveMsgPack("", inThread: false));
            Assert.False(started.SaveMsgPack("", inThread: true));
            Assert.NotNull(SaveWriter.TakeFailure());
        }
        finally
        {
            GameClock.Current = world.Clock;
        }
    }

    [Fact]
    public void A_folder_in_place_of_a_slot_is_listed_as_damaged_left_by_a_reset_and_kept_aside_for_a_new_game()
    {
        Directory.CreateDirectory(SlotPath);
        File.WriteAllText(Path.Combine(SlotPath, "inside"), "the player's");

        var slot = GameLoader.LoadProfiles()[0];

        Assert.Equal(SlotState.Damaged, slot.State);
        GameLoader.ResetAllSaves();
        Assert.True(Directory.Exists(SlotPath));
        Assert.True(GameLoader.Load(slot.Profile, slot.FileName).SaveMsgPack("", inThread: false));
        Assert.True(File.Exists(SlotPath));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(SlotPath + ".kept1", "inside")));
    }

    [Fact]
    public void A_pipe_in_place_of_a_slot_is_listed_as_damaged_at_once()
    {
        if (!OddFiles.HavePipes)
            return;
        OddFiles.MakePipe(SlotPath);

        var slot = OddFiles.Within(5, () => GameLoader.LoadProfiles()[0]);

        Assert.Equal(SlotState.Damaged, slot.State);
        Assert.Contains(world.Log, line => line.Contains("is not a regular file", StringComparison.Ordinal));
        GameLoader.Load(slot.Profile, slot.FileName);
        Assert.True(OddFiles.Within(5, () => SaveWriter.Save(world.Profile, SlotPath, inBackground: false)));
        Assert.True(File.Exists(SlotPath + ".kept1"));
    }

    // A link in a slot's place, to a save kept elsewhere, listed that town as in use and Continue loaded it.
    [Fact]
    public void A_link_in_place_of_a_slot_is_listed_as_damaged_and_what_it_leads_to_is_neither_read_nor_changed()
    {
        var elsewhere = Path.Combine(Directory.CreateTempSubdirectory("hearthmarch-outside-").FullName, "other.vantor.msgpack");
        var saved = SaveFormat.Encode(world.Profile);
        File.WriteAllBytes(elsewhere, saved);
        Directory.CreateDirectory(world.DataFolder);
        File.CreateSymbolicLink(SlotPath, elsewhere);

        var slot = GameLoader.LoadProfiles()[0];

        Assert.Equal(SlotState.Damaged, slot.State);
        Assert.Contains(world.Log, line => line.Contains("is a link, not a file of its own", StringComparison.Ordinal));
        Assert.True(GameLoader.Load(slot.Profile, slot.FileName).SaveMsgPack("", inThread: false));
        Assert.Null(new FileInfo(SlotPath).LinkTarget);
        Assert.Equal(elsewhere, new FileInfo(SlotPath + ".kept1").LinkTarget);
        Assert.Equal(saved, File.ReadAllBytes(elsewhere));
        Directory.Delete(Path.GetDirectoryName(elsewhere)!, recursive: true);
    }

    [Fact]
    public void A_slot_larger_than_any_save_is_not_read_and_is_kept_aside_for_a_new_game()
    {
        Directory.CreateDirectory(world.DataFolder);
        OddFiles.MakeHuge(SlotPath, SaveWriter.LargestSave + 1);

        var slot = GameLoader.LoadProfiles()[0];

        Assert.Equal(SlotState.Damaged, slot.State);
        Assert.Contains(world.Log, line => line.Contains("more than such a file can be", StringComparison.Ordinal));
        Assert.True(GameLoader.Load(slot.Profile, slot.FileName).SaveMsgPack("", inThread: false));
        Assert.Equal(SaveWriter.LargestSave + 1, new FileInfo(SlotPath + ".kept1").Length);
    }

    // A file the system will not let be moved, as one made immutable, was copied whole beside the slot before the move failed, and the
    // copy stayed: one more for every new game refused in that slot.
    [Fact]
    public void A_slot_that_cannot_be_moved_refuses_every_new_game_and_keeps_no_copy_of_itself()
    {
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, [1, 2, 3]);
        using var stuck = OddFiles.MakeImmutable(SlotPath);
        if (stuck is null)
            return;
        var slot = GameLoader.LoadProfiles()[0];

        for (var attempt = 0; attempt < 3; attempt++)
            Assert.True(Record.Exception(() => GameLoader.Load(slot.Profile, slot.FileName)) is IOException or UnauthorizedAccessException);

        Assert.Empty(GameLoader.KeptCopies(SlotPath));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(SlotPath));
    }

    [Fact]
    public void A_link_in_place_of_the_temporary_file_is_replaced_and_its_target_left_alone()
    {
        var target = Path.Combine(Directory.CreateDirectory(world.DataFolder).FullName, "elsewhere");
        File.WriteAllBytes(target, [7]);
        File.CreateSymbolicLink(SlotPath + ".tmp", target);

        Assert.Equal(SaveOutcome.Saved, saver.Save(isAutosave: false, leavingTheGame: true));

        Assert.Equal([7], File.ReadAllBytes(target));
        Assert.Null(new FileInfo(SlotPath).LinkTarget);
        Assert.Equal(SlotState.InUse, GameLoader.LoadProfiles()[0].State);
    }

    public enum Unread
    {
        Nothing,
        UnknownKind,
        UnknownFields,
        ImpossibleDay,
        NewerTalentLayout,
    }

    // A newer version's kind of building, a field added after this version and a day of 2,147,483,647 with a clock of 1e308 read as
    // nothing or as day 0, as they must, and a hero's talents of a newer layout are renewed; the first save dropped them for good
    // without a word. The slot as it was read is kept
    // beside it once, under a name that says why and is no slot's, and no later save touches it; a save that cannot keep it fails and says that it was the copy.
    [Theory]
    [InlineData(Unread.Nothing, null, null)]
    [InlineData(Unread.UnknownKind, SaveAsRead.NewerEnding, "1 record of kind 99 under IBuildingProfile, which this version of the game does not know, was read as nothing")]
    [InlineData(Unread.UnknownFields, SaveAsRead.NewerEnding, "1 PlayerProfile record came with fields past the 51 that this version of the game knows")]
    [InlineData(Unread.ImpossibleDay, SaveAsRead.RepairedEnding, "GameDays was 2147483647 in the save, which no play makes; it is 0 now")]
    [InlineData(Unread.NewerTalentLayout, SaveAsRead.RepairedEnding, "the talents of 1 hero were of a layout that this version of the game does not know ('initial:27/04/2018-v2')")]
    public void A_slot_read_with_something_left_out_or_set_right_is_kept_as_it_was_read_before_its_first_save(Unread unread, string? ending, string? logged)
    {
        world.Give(ResourceType.WeaponShopPermit);
        world.Profile.GameDays = unread == Unread.ImpossibleDay ? int.MaxValue : 40;
        world.Profile.GameDaysFractional = unread == Unread.ImpossibleDay ? 1e308 : 40.5;
        if (unread == Unread.NewerTalentLayout)
            world.Profile.AdventurerProfiles[^1].TalentVersionDetails = "initial:27/04/2018-v2";
        var profile = MessagePackSerializer.Deserialize<object?[]>(SaveFormat.Encode(world.Profile));
        var workshop = ((Dictionary<object, object?>)profile[14]!).Values.OfType<object[]>().First(building => Convert.ToInt32(building[0], CultureInfo.InvariantCulture) == 4);
        if (unread == Unread.UnknownKind)
            workshop[0] = 99;
        if (unread == Unread.UnknownFields)
            profile = [.. profile, "a field of a newer version"];
        var asRead = MessagePackSerializer.Serialize(profile);
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(SlotPath, asRead);
        File.WriteAllBytes($"{SlotPath}.{SaveAsRead.NewerEnding}1", [1]);
        var kept = $"{SlotPath}.{ending}{(ending == SaveAsRead.NewerEnding ? 2 : 1)}";

        var slot = GameLoader.LoadProfiles()[0];
        var game = GameLoader.Load(slot.Profile, slot.FileName);
        Directory.CreateDirectory(SlotPath + SaveWriter.DraftEnding);
        Assert.False(game.SaveMsgPack("", inThread: true) && SaveWriter.Flush());
        Assert.Equal(asRead, File.ReadAllBytes(SlotPath));
        var failure = SaveWriter.TakeFailure()!;
        Assert.Equal(ending is not null, failure.Message.Contains($"could not be kept beside it as {Path.GetFileName(kept)}", StringComparison.Ordinal));
        // The player is told of the copy by its name, in their own language.
        Assert.Equal(ending is null ? null : Path.GetFileName(kept), failure.Data[SaveWriter.CopyNotKeptKey]);
        Directory.Delete(SlotPath + SaveWriter.DraftEnding);
        Assert.True(game.SaveMsgPack("", inThread: true) && SaveWriter.Flush());
        game.GameDays++;
        Assert.True(game.SaveMsgPack("", inThread: false));
        Assert.True(game.SaveMsgPack(".noitem", inThread: false));

        Assert.Equal(SlotState.InUse, slot.State);
        string[] files = [SlotPath, SlotPath + ".noitem", $"{SlotPath}.{SaveAsRead.NewerEnding}1", .. ending is null ? [] : (string[])[kept]];
        Assert.Equal(files.Order(), Directory.GetFiles(world.DataFolder).Order());
        Assert.Equal([1], File.ReadAllBytes($"{SlotPath}.{SaveAsRead.NewerEnding}1"));
        if (ending is not null)
        {
            Assert.Equal(asRead, File.ReadAllBytes(kept));
            Assert.False(GameLoader.IsSlotName("/" + Path.GetFileName(kept)));
            Assert.Contains(world.Log, line => line.Contains(logged!, StringComparison.Ordinal));
            Assert.Single(world.Log, line => line.Contains($"kept the slot as it was read as {Path.GetFileName(kept)}", StringComparison.Ordinal));
        }
        else
        {
            Assert.DoesNotContain(world.Log, line => line.Contains("kept the slot as it was read", StringComparison.Ordinal));
        }
        var again = GameLoader.LoadProfiles()[0].Profile!;
        Assert.Null(again.AsRead);
        Assert.Equal(game.GameDays, again.GameDays);
    }

    // The same newer file put in its slot's place again, and played, added an identical .newer-version2, then 3, at each first save.
    // The copies are told apart by what they hold: one is kept for each file that differs, whatever the number of the copy it matches.
    [Fact]
    public void A_slot_read_as_it_was_kept_already_keeps_no_second_copy_of_it()
    {
        byte[] Newer(int days)
        {
            world.Profile.GameDays = days;
            return MessagePackSerializer.Serialize<object?[]>([.. MessagePackSerializer.Deserialize<object?[]>(SaveFormat.Encode(world.Profile)), "a field of a newer version"]);
        }
        var (first, other) = (Newer(40), Newer(41));
        string Copy(int number) => $"{SlotPath}.{SaveAsRead.NewerEnding}{number.ToGeneral()}";
        Directory.CreateDirectory(world.DataFolder);
        // A copy of another slot's, and one of the same length that differs in its last byte, are not the file read.
        File.WriteAllBytes(Copy(1), [.. first[..^1], (byte)(first[^1] ^ 1)]);
        File.WriteAllBytes($"{GameLoader.getPath(GameLoader.GetSlotNames()[1])}.{SaveAsRead.NewerEnding}1", first);

        void PutInPlaceAndPlay(byte[] file)
        {
            File.WriteAllBytes(SlotPath, file);
            var slot = GameLoader.LoadProfiles()[0];
            var game = GameLoader.Load(slot.Profile, slot.FileName);
            game.GameDays++;
            Assert.True(game.SaveMsgPack("", inThread: false));
            game.GameDays++;
            Assert.True(game.SaveMsgPack("", inThread: false));
        }
        PutInPlaceAndPlay(first);
        PutInPlaceAndPlay(first);
        PutInPlaceAndPlay(other);
        PutInPlaceAndPlay(first);
        PutInPlaceAndPlay(other);

        Assert.Equal(first, File.ReadAllBytes(Copy(2)));
        Assert.Equal(other, File.ReadAllBytes(Copy(3)));
        Assert.False(File.Exists(Copy(4)), "the same file put in place again was kept again");
        Assert.Equal(3, world.Log.Count(line => line.StartsWith("[SaveWriter]: the slot as it was read is kept already as ", StringComparison.Ordinal)));
        Assert.Single(world.Log, line => line == $"[SaveWriter]: the slot as it was read is kept already as {Path.GetFileName(Copy(3))}, so no other copy of it was made");
    }

    // A write that the disk cut short left what it had written beside the slot until the next start, holding room on a disk that was
    // full already, which the settings, the account and the log then lacked. The slot as it was read, kept first, is cut short alike.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_the_disk_cuts_short_leaves_no_draft_behind(bool keepsTheSlotAsRead)
    {
        Assert.Equal(SaveOutcome.Saved, saver.Save(isAutosave: false, leavingTheGame: true));
        var before = File.ReadAllBytes(SlotPath);
        if (keepsTheSlotAsRead)
            world.Profile.AsRead = SaveAsRead.Noting(before, () => { SaveAsRead.SetRight("[Test]: set right"); return 0; }).AsRead!;
        world.Profile.AsRead?.Slot = SlotPath;
        world.Give(ResourceType.Money, 5);
        var usual = SaveWriter.CreateDraft;
        SaveWriter.CreateDraft = path => new FullDisk(File.Create(path), room: 100);
        try
        {
            Assert.Equal(SaveOutcome.Failed, saver.Save(isAutosave: false, leavingTheGame: true));
        }
        finally
        {
            SaveWriter.CreateDraft = usual;
        }

        Assert.Contains("No space left on device", SaveWriter.TakeFailure()!.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SlotPath));
        Assert.Equal([Path.GetFileName(SlotPath)], Directory.GetFiles(world.DataFolder).Select(Path.GetFileName));
    }

    // A disk with room for so many bytes of the file.
    private sealed class FullDisk(FileStream file, int room) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            var fits = (int)Math.Min(count, Math.Max(0, room - file.Length));
            file.Write(buffer, offset, fits);
            file.Flush();
            if (fits < count)
                throw new IOException("No space left on device");
        }

        public override void Flush() => file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void Whether_the_latest_write_failed_is_known_until_a_write_succeeds()
    {
        Assert.Equal(SaveOutcome.Saved, saver.Save(isAutosave: false, leavingTheGame: true));
        Assert.False(SaveWriter.LastWriteFailed);
        Directory.CreateDirectory(SlotPath + ".tmp");
        File.WriteAllBytes(Path.Combine(SlotPath + ".tmp", "inside"), [1]);

        Assert.Equal(SaveOutcome.Failed, saver.Save(isAutosave: false, leavingTheGame: true));
        SaveWriter.TakeFailure();
        Assert.True(SaveWriter.LastWriteFailed);

        Directory.Delete(SlotPath + ".tmp", recursive: true);
        Assert.Equal(SaveOutcome.Saved, saver.Save(isAutosave: false, leavingTheGame: true));
        Assert.False(SaveWriter.LastWriteFailed);
    }
}
