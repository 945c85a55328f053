/*
 * Exercises the player profile: resources and what they unlock, heroes and teams, dungeon records,
 * quests, residents, vehicles and menu options. xUnit makes a new instance of the class for every
 * test case, so each case starts from its own TestWorld, which Dispose closes. A test acts through
 * Profile, world.Give or MenuOptions, then compares the resulting state, or the events gathered by
 * world.Raised, with fixed numbers. Some call world.Drain before reading results, and those about
 * saves call world.Reload. MenuOptions is handed no profile, yet what it stores is read back from
 * this world's one, so the two share state.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class PlayerProfileTests : IDisposable
{
    private readonly TestWorld world = new();

    /// <summary>
    /// Read from the world at each use and not kept in a field, so a test gets whichever profile
    /// the world holds at that moment.
    /// </summary>
    private PlayerProfile Profile => world.Profile;

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_batch_is_summed_by_resource_and_amounts_stay_within_their_bounds()
    {
        Profile.BatchResourceUpdate(
            [ResourceUpdate.CreateMoneyUpdate(110), ResourceUpdate.Of(ResourceType.PracticePoints, 1e12), ResourceUpdate.CreateMoneyUpdate(-10)]);
        world.Give(ResourceType.PracticePoints, 5);
        Profile.SpendMoney(150);

        var updates = world.Raised(GameWorldEvent.ResourceUpdated).Cast<ResourceUpdateEvent>();
        // Change is the amount asked for and ResultedAmount the bounded total. Money 110 and -10
        // arrive as one change of 100; 5 more practice points leave the total at 1e12; spending
        // 150 out of 100 is reported as -150 but stops at 0.
        Assert.Equal([(100, 100), (1e12, 1e12), (5, 1e12), (-150, 0)], updates.Select(update => (update.Change, update.ResultedAmount)));
    }

    [Fact]
    public void Permits_books_and_invitations_unlock_once()
    {
        foreach (var type in new[] { ResourceType.ShopPermit, ResourceType.FlameBook, ResourceType.WarriorInvitation })
        {
            // The first gain is already more than one and the second repeats it, so an unlock
            // announced per unit or per gain would show up as extra events below.
            world.Give(type, 3);
            world.Give(type);
        }

        Assert.Equal([BuildingType.Shop], world.Raised(GameWorldEvent.BuildingTypeUnlocked));
        Assert.Equal([SkillType.Flame], world.Raised(GameWorldEvent.NewSkillUnlocked));
        Assert.Equal([UnitClass.Warrior], world.Raised(GameWorldEvent.AdventurerTypeUnloced));
        // Of the four of each that were given, the permit is held at 1 while the books add up to
        // 4.
        Assert.Equal((1, 4), (Profile.GetResourceQuantity(ResourceType.ShopPermit), Profile.GetResourceQuantity(ResourceType.FlameBook)));
    }

    // What each book, invitation and recipe opens is kept apart from the list of resources: one without its row threw when it was
    // first received, and no test received it.
    [Fact]
    public void Every_book_invitation_and_recipe_unlocks_what_it_names()
    {
        // Kept in the list of resources, and given by nothing.
        ResourceType[] unused =
        [
            ResourceType.NoneGem, ResourceType.PleasentGuyInviation, ResourceType.MagicBreadTwoRecipe, ResourceType.MagicBreadThreeRecipe,
            ResourceType.MagicBreadFourRecipe, ResourceType.MagicBreadFiveRecipe, ResourceType.MagicBreadSixRecipe,
        ];
        (ResourceCategory Kind, string Table)[] kinds =
        [
            (ResourceCategory.SkillBooks, "its row in SkillBookDictionary in src/Hearthmarch.Rules/Battle/Skills/SkillExtensions.cs"),
            (ResourceCategory.AdventurerInvitation, "its class a configuration in src/Hearthmarch.Rules/Units/Heroes/HeroClasses.cs"),
            (ResourceCategory.ProductionRecipe, "an item template whose recipe it is"),
        ];
        // ToList runs the query once, giving the resources to the same world one after another;
        // enumerating it again would give them all a second time.
        var missing = kinds.SelectMany(kind => Enum.GetValues<ResourceType>()
            .Where(type => type.GetResourceCategory() == kind.Kind && !unused.Contains(type)).Where(type =>
            {
                // Receiving the resource is itself the check. The two exceptions caught below mark
                // it as missing, so that one run can report all such kinds together; an exception
                // of another type still ends the test at once.
                try
                {
                    world.Give(type);
                    world.Drain();
                    return false;
                }
                catch (Exception failure) when (failure is KeyNotFoundException or InvalidOperationException)
                {
                    return true;
                }
            }).Select(type => $"{type} unlocks nothing: give it {kind.Table}")).ToList();

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Only_an_item_in_the_inventory_is_paid_for_and_only_once()
    {
        var (worn, spare) = (world.GiveItem(ResourceType.WoodenSword), world.GiveItem(ResourceType.WoodenSword));
        Profile.AdventurerProfiles[0].Equip(worn);

        // The worn sword has left the inventory, so it earns nothing, and the spare is listed
        // twice here and offered again below. Money must therefore equal the price of a single
        // sword.
        Profile.ItemPutOnSale([worn, spare, spare]);
        Profile.ItemPutOnSale([spare]);

        Assert.True(spare.GetPrice() > 0);
        Assert.Equal(spare.GetPrice(), Profile.GetMoney());
        Assert.Empty(Profile.Items);
        // Two swords were gained and one sold: the worn one still counts in the quantity although
        // Items is empty.
        Assert.Equal(1, Profile.GetResourceQuantity(ResourceType.WoodenSword));
    }

    [Fact]
    public void A_dismissed_hero_leaves_gear_and_points_behind_and_the_last_one_stays()
    {
        var hero = world.Hire(UnitClass.Warrior, level: 3);
        var sword = world.GiveItem(ResourceType.WoodenSword);
        hero.Equip(sword);

        // The roster is copied first because releasing a hero changes it. Going backwards asks the
        // first hero last, when nobody else is left, and that release must be refused.
        // AsEnumerable picks the LINQ Reverse, as the list's own would turn the roster round in
        // place.
        foreach (var leaver in Profile.AdventurerProfiles.AsEnumerable().Reverse().ToList())
            Profile.ReleaseAdventurer(leaver);

        Assert.Equal(UnitClass.StreetMan, Assert.Single(Profile.AdventurerProfiles).UnitClass);
        Assert.Equal([sword], Profile.Items);
        Assert.Equal(280, Profile.GetResourceQuantity(ResourceType.PracticePoints));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void A_team_survives_a_load_less_those_who_have_left(int selection, int team)
    {
        // A selection of -1 ends up as team 0, which is why the first row prepares and expects
        // that team.
        Profile.SelectBattleTeam(selection);
        Profile.BattleTeams[team].Adventurers = [.. Profile.AdventurerProfiles];
        Profile.BattleTeams[team].Rules = Profile.AdventurerProfiles.ConvertAll(hero => new StrategyRule { AdventurerId = hero.Id });
        // The team and its rules were filled from the full roster, so both still name the hero who
        // leaves here. After the load both must match the remaining roster, in the same order.
        Profile.ReleaseAdventurer(Profile.AdventurerProfiles[1]);

        var loaded = world.Reload().GetSelectedBattleTeam();

        Assert.Equal(team, Profile.GetIndexOfSelectedBattleTeam());
        Assert.Equal(Profile.AdventurerProfiles, loaded.Adventurers);
        Assert.Equal(Profile.AdventurerProfiles.Select(hero => hero.Id), loaded.Rules.Select(rule => rule.AdventurerId));
    }

    [Theory]
    [InlineData(5, true, 5, 6, 2)]
    [InlineData(5, false, 5, 1, 2)]
    [InlineData(3, true, 4, 1, 0)]
    public void A_win_moves_the_dungeon_record_only_forwards(int won, bool goForward, int achieved, int selected, int announcements)
    {
        var record = Profile.GetDungeonRecord(AdventureType.WoodenForest)!;
        record.SetCurrentAchievedLevel(4);

        // The record starts with level 4 achieved. Winning 5 raises it to 5 and, when going
        // forward, selects 6; without going forward the selection stays at 1. Winning 3 changes
        // neither number and announces nothing, even though going forward was asked for.
        Profile.UpdateDungeonRecord(AdventureType.WoodenForest, won, "", goForward);

        Assert.Equal((achieved, selected), (record.CurrentAchievedLevel, record.CurrentSelectedLevel));
        Assert.Equal(announcements, world.Raised(GameWorldEvent.DungeonNewLevelUnlocked).Count);
    }

    // The map starts a region, or the way into the endless dungeon, at the level chosen for it; the endless floors within are never
    // chosen, so asking for theirs is a mistake to be told, not the entrance's level.
    [Theory]
    [InlineData(AdventureType.WoodenForest, 3)]
    [InlineData(AdventureType.Endless_Entry, 7)]
    [InlineData(AdventureType.EndlessMaze, null)]
    [InlineData(AdventureType.Endless_N1, null)]
    [InlineData(AdventureType.Endless_N4, null)]
    [InlineData(AdventureType.Special, null)]
    public void Only_a_region_and_the_endless_entrance_have_a_level_to_start_at(AdventureType type, int? level)
    {
        Profile.SetDungeonRecordLevel(AdventureType.WoodenForest, 3);
        Profile.EndlessRecord.CurrentSelectedLevel = 7;

        // A null level in a row means that the call must throw. The region and the entrance are
        // set to different numbers, 3 and 7, so an answer taken from the wrong record would be
        // noticed.
        if (level is { } chosen)
            Assert.Equal(chosen, Profile.GetAdventureSelectedLevel(type));
        else
            Assert.Throws<NotSupportedException>(() => Profile.GetAdventureSelectedLevel(type));
    }

    [Theory]
    [InlineData(80, 0, 80, 1)]
    [InlineData(120, 90, 240, 2)]
    [InlineData(120, 120, 250, 2)]
    public void Town_events_and_crafting_follow_the_hardest_rating_beaten(double oneStar, double twoStars, double townDifficulty, int craftingStar)
    {
        Profile.GetProgress(1).MaxAchievedDifficultyValue = oneStar;
        Profile.GetProgress(2).MaxAchievedDifficultyValue = twoStars;

        // Any rating beaten on two stars counts above one star: in the second row 90 on two stars
        // outranks 120 on one, giving 240 and crafting star 2. Raising that 90 to 120 lifts the
        // town value by just 10, to 250.
        Assert.Equal(townDifficulty, Profile.GetStandardizedDiffcultyValueForTownEventSystem());
        Assert.Equal(craftingStar, Profile.GetProductionDifficultyLevelMeasurement().StarRating);
    }

    [Fact]
    public void A_quest_pays_once_and_remembers_the_day_of_its_first_claim()
    {
        // The same kind of quest is made and claimed on day 12 and again on day 40, twice each
        // time. The repeated claim pays nothing, so two quests of 10 make 20, while the stored day
        // stays at 12.
        foreach (var day in new[] { 12, 40 })
        {
            var quest = Quest.CreatNormalQuest(
                QuestIdentifier.ItemSales, [new GuaranteedDirectResourceReward { ResourceType = ResourceType.Money, Amount = 10 }], []);
            Profile.GameDays = day;
            Profile.AddQuest(quest);
            Profile.CompleteQuest(quest);
            Profile.CompleteQuest(quest);
        }

        Assert.Equal(20, Profile.GetMoney());
        Assert.Equal(12, Profile.AdditionalData.GetInt("ItemSales-1-FirstCompletionDate"));
        // Completion is kept per number: 1 is done and 2 is not, though two quests of this kind
        // were paid.
        Assert.Equal((true, false), (Profile.QuestIsCompleted(QuestIdentifier.ItemSales, 1), Profile.QuestIsCompleted(QuestIdentifier.ItemSales, 2)));
    }

    [Fact]
    public void Packs_open_when_gained_and_are_used_up()
    {
        // The facility has to stand before the packs are opened, since its candidates are counted
        // first and the new ones are measured against that count.
        world.Give(ResourceType.RecruitmentFacilityPermit);
        world.Drain();
        var recruits = Profile.GetBuilding<RecruitmentFacility>()!.Candidates.Count;
        ResourceType[] packs = [ResourceType.AdventurerPack, ResourceType.RedGemPack, ResourceType.ResidentsPack, ResourceType.PracticePointsPack];

        Profile.BatchResourceUpdate(packs.Select(pack => ResourceUpdate.Of(pack, 3)));
        world.Drain();

        Assert.Equal(recruits + 3, Profile.GetBuilding<RecruitmentFacility>()!.Candidates.Count);
        Assert.Equal([SocketType.Red, SocketType.Red, SocketType.Red], Profile.Items.Select(gem => gem.GetGemSocketType()));
        // Three residents packs make 15 candidates, five to a pack; the practice points below
        // likewise come to a million a pack.
        Assert.Equal(15, Profile.Candidates.Count);
        Assert.Equal(3_000_000, Profile.GetResourceQuantity(ResourceType.PracticePoints));
        Assert.DoesNotContain(packs, Profile.HasResource);
    }

    // Each pack opened makes its goods, a part of one too; what is paid and used up is what was gained, not the packs rounded up.
    [Fact]
    public void Part_of_a_pack_gives_and_uses_up_only_that_part()
    {
        world.Give(ResourceType.RecruitmentFacilityPermit);
        world.Drain();
        ResourceType[] packs = [ResourceType.AdventurerPack, ResourceType.RedGemPack, ResourceType.ResidentsPack, ResourceType.PracticePointsPack];

        Profile.BatchResourceUpdate(packs.Select(pack => ResourceUpdate.Of(pack, 1.5)));
        world.Drain();

        // Gaining the packs and the points raises positive changes, so keeping the negative ones
        // leaves just the using up of each pack.
        var usedUp = world.Raised(GameWorldEvent.ResourceUpdated).Cast<ResourceUpdateEvent>().Where(update => update.Change < 0);
        Assert.Equal(packs.Order().Select(pack => (pack, -1.5)), usedUp.Select(update => (update.ResourceType, update.Change)).Order());
        // Points divide exactly, so 1.5 packs give 1,500,000. Gems and residents come by whole
        // openings: the half counts as a second one, making 2 gems and 2 times 5 candidates.
        Assert.Equal((1_500_000, 2, 10), (Profile.GetResourceQuantity(ResourceType.PracticePoints), Profile.Items.Count, Profile.Candidates.Count));
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(10, 2)]
    [InlineData(30, 4)]
    public void Determined_residents_give_one_refund_for_spent_practice_points(double spent, double refund)
    {
        Profile.Residents = [Resident(new DeterminationResidentEffect()), Resident(new DeterminationResidentEffect())];
        world.Give(ResourceType.PracticePoints, 100);

        // Spending is a negative gain. Money starts at zero, so what is held afterwards is the
        // refund alone, with both residents in town. It does not grow in proportion: 10 points
        // return 2, but 30 return 4.
        world.Give(ResourceType.PracticePoints, -spent);
        world.Drain();

        Assert.Equal(refund, Profile.GetMoney());
    }

    [Fact]
    public void The_residents_price_boost_is_capped_but_a_town_effect_comes_on_top()
    {
        Profile.Residents = [Resident(new WeaponSaleResidentEffect { CurrentRate = 23.5 })];
        Profile.AddTownEffect(new GearPriceBoostEffect(null, 0, 0.2), null);

        var (weapons, armor) = (Profile.GetCachedWeaponPriceRatio(), Profile.GetCachedArmorPriceRatio());

        // The residents' 23.5 is cut to 20 and the other 3.5 is reported as exceeded; the town's
        // 0.2 is added after the cut, making 20.2. Armour has no resident behind it and gets the
        // 0.2 alone.
        Assert.Equal((20.2, 3.5, 0.2), (weapons.FinalValue, weapons.ExceededValue, armor.FinalValue));
    }

    [Fact]
    public void A_full_town_takes_a_stored_candidate_only_after_a_slot_is_bought()
    {
        Profile.NumberOfResidentSlots = 11;
        Profile.Residents = [.. Enumerable.Range(0, 11).Select(_ => Resident())];
        var offer = new[] { QualityGrade.Rare, QualityGrade.Epic, QualityGrade.Epic }
            .Select(grade => new ResidentCandidate { Candidate = Resident(grade: grade) }).ToList();
        Profile.AddNewResidentCandidates(offer);

        // The two epic candidates tie above the rare one, and the earlier of them is stored.
        Assert.Same(offer[1], Profile.StoreCandidate(offer));
        // With 11 residents in 11 slots this call must change nothing, and the candidate must stay
        // stored for the second try below.
        Profile.AddNewResidentFromStoredCandidate(offer[1]);
        Assert.Equal(11, Profile.Residents.Count);

        // The slot costs 10000, so a single coin is left over. By the end the whole offer is gone,
        // both the stored candidate and the two passed over.
        world.Give(ResourceType.Money, 10001);
        Profile.UnlockResidentSlot();
        Profile.AddNewResidentFromStoredCandidate(offer[1]);
        Assert.Equal((12, 1, 0, 0), (Profile.Residents.Count, Profile.GetMoney(), Profile.StoredCandidates.Count, Profile.Candidates.Count));
    }

    [Fact]
    public void Someone_dismissed_after_a_load_still_leaves_the_crew()
    {
        // At this difficulty exactly one vehicle can be built, which Assert.Single relies on.
        // Asking for it before its costs are held returns null.
        Profile.AchievedDifficultyValue = 129.9;
        var builder = Assert.Single(Profile.GetProduceableVehicles());
        Assert.Null(Profile.CreateVehicle(builder.VehicleType));
        builder.ProductionRequirements.ForEach(cost => world.Give(cost.ResourceType, cost.AmountRequired));
        Profile.CreateVehicle(builder.VehicleType)!.Travellers.Add(Profile.AdventurerProfiles[0]);
        // This assertion also performs the reload. Without it the dismissal below would no longer
        // be tried on a crew that came out of a save, where the hero in the vehicle and the one in
        // the roster must still be matched.
        Assert.Equal(2, world.Reload().GetAllAvaliableTravellers().Count);

        Profile.RemoveFiredTraveller(Profile.AdventurerProfiles[0]);

        Assert.Empty(Profile.CurrentVehicles[0].Travellers);
        Assert.DoesNotContain(builder.ProductionRequirements, cost => Profile.HasResource(cost.ResourceType));
    }

    [Theory]
    [InlineData("250", 250)]
    [InlineData("500", 404)]
    [InlineData("0", 30)]
    [InlineData("-4", 30)]
    [InlineData("", 30)]
    [InlineData("99999999999", 30)]
    public void The_hiring_threshold_takes_only_sensible_numbers(string typed, int stored)
    {
        // A valid 30 goes in first, so that refused input can be seen to leave the earlier value
        // alone. Zero, negative, empty and too large for an int are refused, while 500 is accepted
        // but lowered to 404.
        MenuOptions.EnterPickPowerCriteria("30");
        MenuOptions.EnterPickPowerCriteria(typed);
        MenuOptions.Set(UIAdditionalDataKey.AutoPickAncient, true);
        MenuOptions.Set(UIAdditionalDataKey.AutoPickAncientPowerCriteria, true);
        var ratedAt285 = UnitClass.Warrior.GenerateAdventurerProfileWithDefinedQuality(2);

        Assert.Equal(stored, world.Reload().GetAdditionalData(UIAdditionalDataKey.PickPowerCriteria, 1));
        // The hero is hired when the rating reaches the threshold: 285 passes 250 and 30 but not
        // 404.
        Assert.Equal(stored <= 285, MenuOptions.ShouldAutoHire(ratedAt285));
    }

    // A new player, on the first star with nothing achieved, is yet to see the battle tutorial; anyone further on has done with it.
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, -0.000005, false)]
    [InlineData(1, 0.00001, true)]
    [InlineData(1, 3.5, true)]
    [InlineData(2, 0, true)]
    public void The_battle_tutorial_flag_is_set_once_by_how_far_the_player_has_come(int starRating, double achieved, bool triggered)
    {
        (Profile.StarRating, Profile.AchievedDifficultyValue) = (starRating, achieved);
        MenuOptions.InitBattleTutorialFlag();
        Assert.Equal(triggered, MenuOptions.IsOn(UIAdditionalDataKey.BattleTutorialTriggered));

        (Profile.StarRating, Profile.AchievedDifficultyValue) = (triggered ? 1 : 2, triggered ? 0 : 50);
        // The profile now describes the opposite kind of player: star 1 with 0 achieved if the
        // flag was set, star 2 with 50 if not. The flag must not move, so a stored false counts as
        // decided just as a true does.
        MenuOptions.InitBattleTutorialFlag();
        Assert.Equal(triggered, MenuOptions.IsOn(UIAdditionalDataKey.BattleTutorialTriggered));
    }

    /// <summary>
    /// A fresh Id for each call keeps residents distinct even when their grade and effects are the
    /// same.
    /// </summary>
    private static Resident Resident(IResidentEffect? effect = null, QualityGrade grade = QualityGrade.Normal) =>
        new() { Id = Guid.NewGuid().ToString(), Grade = grade, Effects = effect is null ? [] : [effect] };
}
