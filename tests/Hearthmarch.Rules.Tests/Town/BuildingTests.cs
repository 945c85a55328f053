/*
 * Plays through the town's buildings as a player would: the workshop queue, the forge, the tavern,
 * the school and the market, together with permits and town titles. Each test sets up stock with
 * Hold, gets a building from Workshop, from Build or from the profile, acts on it, then reads back
 * the profile's stock and the events the world raised. The expected amounts are worked from the
 * game's own costs, so changing a price, a duration or a cap in the rules also changes numbers
 * here. Many tests put refused actions among accepted ones, to check that a refusal costs nothing.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class BuildingTests : IDisposable
{
    private const ResourceType Sword = ResourceType.WoodenSword;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so worlds are not shared and
    /// Dispose closes the one this case used.
    /// </summary>
    private readonly TestWorld world = new();

    /// <summary>
    /// Read through the world at each use and not kept in a field, because some tests reload the
    /// world or replace its profile halfway.
    /// </summary>
    private PlayerProfile Profile => world.Profile;

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_workshop_takes_materials_at_once_and_works_through_its_queue_across_a_reload()
    {
        // A sword takes 30 ore. The job of 3 takes 90 and the job of 2 takes 60, which uses up all
        // 150, so the third job finds no ore and is not queued: two jobs, no ore left.
        var shop = Workshop(ore: 150);
        shop.Enqueue(Sword, 1, 3);
        shop.Enqueue(Sword, 1, 2);
        shop.Enqueue(Sword, 1, 1);
        Assert.Equal((0, 2), (Held(ResourceType.Ore), shop.WorkQueues.Count));

        // A sword takes 6 units of time. The call with 0 starts the job, 6 finishes the first
        // sword, and 3 brings the second to 3 / 6 = 0.5, which must survive the reload.
        shop.Process(0);
        shop.Process(6);
        shop.Process(3);
        Assert.Single(world.Raised(GameWorldEvent.ItemProduced));
        shop = world.Reload().GetWeaponShop()!;
        Assert.Equal(0.5, shop.GetProgress()!.Progress);

        List<BuildingState> states = [];
        // Subscribed on the reloaded shop, which is already at work, so the one change expected is
        // the last one to Idle. Passing from sword to sword or from job to job must not report a
        // state.
        shop.BuildingStateChanges += (_, to) => states.Add(to);
        for (var frame = 0; frame < 6; frame++)
            shop.Process(600);
        // Counts from the start of the test: one sword before the reload and four after it make
        // the 3 + 2 that were paid for.
        Assert.Equal(5, world.Raised(GameWorldEvent.ItemProduced).Count);
        Assert.Equal([BuildingState.Idle], states);
    }

    [Fact]
    public void Cancelled_jobs_and_jobs_that_cannot_start_give_their_materials_back()
    {
        // Exactly enough for all three jobs: 90 + 60 + 60 = 210, so the stock starts at 0 and
        // whatever is held later has been given back.
        var shop = Workshop(ore: 210);
        shop.Enqueue(Sword, 1, 3);
        shop.Enqueue(Sword, 1, 2);
        shop.Enqueue(Sword, 1, 2);
        shop.Process(0);
        shop.Process(6);

        // One sword of the first job is finished, so only its two unmade swords are refunded: 2 *
        // 30 = 60.
        shop.ResetCurrentProduction();
        Assert.Equal(60, Held(ResourceType.Ore));
        shop.Dequeue(1);
        Assert.Equal(120, Held(ResourceType.Ore));
        // Without the recipe the last job cannot start. Processing it must drop it and return its
        // 60, not leave it blocking the queue. The 180 at the end is the full 210 less the 30 in
        // the finished sword.
        Hold(ResourceType.WoodenSwordRecipe, 0);
        shop.Process(0);
        Assert.Equal((180, BuildingState.Idle, 0), (Held(ResourceType.Ore), shop.GetState(), shop.WorkQueues.Count));
    }

    /// <summary>
    /// With a rate of 10 and a value of 0.5, replacement gives 0.5, addition 10 + 0.5 = 10.5, and
    /// multiplication 10 * (1 + 0.5) = 15, so the value is a bonus and not a factor. A kind of 0,
    /// or a question about another building, leaves the 10 as it was.
    /// </summary>
    [Theory]
    [InlineData(ModificationType.Replacement, BuildingType.WeaponShop, 0.5)]
    [InlineData(ModificationType.Addition, BuildingType.WeaponShop, 10.5)]
    [InlineData(ModificationType.Multiplication, BuildingType.WeaponShop, 15)]
    [InlineData((ModificationType)0, BuildingType.WeaponShop, 10)]
    [InlineData(ModificationType.Replacement, BuildingType.ArmorShop, 10)]
    public void A_work_rate_modifier_changes_only_its_own_kind_of_workshop(ModificationType kind, BuildingType asked, double expected) =>
        Assert.Equal(expected, new ProductionBuildingRateModifier(kind, 0.5, BuildingType.WeaponShop).GetWorkRate(10, asked));

    [Fact]
    public void Gear_marked_for_sale_becomes_money_and_is_not_kept()
    {
        // All five grades are marked, so the test holds whichever grade the sword comes out with.
        foreach (var grade in new[] { "Normal", "Rare", "Epic", "Legendary", "Ancient" })
            Profile.AdditionalData.AddOrUpdateData($"WeaponGrade{grade}", true);
        // Taken before producing, because the sale happens inside Produce: the money must rise by
        // exactly the price it reports, while the count of swords stays put.
        var (money, swords) = (Profile.GetMoney(), Held(Sword));

        var product = Sword.GetRecipeByProductType()!.Produce(1, out var price, out var kept);

        Assert.True(product.Success && price > 0);
        Assert.Empty(kept);
        Assert.Equal((money + price, swords), (Profile.GetMoney(), Held(Sword)));
    }

    [Theory]
    [InlineData(100, 1, new int[0])]
    [InlineData(30, 2, new[] { 43, 36 })]
    [InlineData(200, 2, new[] { 50, 41, 36 })]
    public void Late_recipes_are_offered_once_for_each_item_level_reached(double difficulty, int star, int[] tiers)
    {
        Profile.GetProgress(star).MaxAchievedDifficultyValue = difficulty;
        // Holding every weapon recipe leaves the difficulty reached at the given star as the only
        // thing that varies between the cases.
        foreach (var recipe in BuildingExtensions.Recipes.Where(recipe => recipe.BuildingType == BuildingType.WeaponShop))
            Hold(recipe.RecipeName, 1);

        // Several offers may share an item level, hence Distinct. It keeps the order of first
        // appearance, so the expected arrays also hold the offers to running from the highest
        // level down. Levels up to 35 are left out of the comparison.
        Assert.Equal(tiers, Profile.GetWeaponShop()!.GetCapableRecipes().Select(offer => offer.ItemTierLevel).Where(tier => tier > 35).Distinct());
    }

    [Fact]
    public void Legendary_gear_combines_only_once_the_furnace_has_its_stone()
    {
        List<Item> swords = [.. Enumerable.Range(0, 3).Select(_ => world.GiveItem(Sword, QualityGrade.Legendary))];
        Build<ForgingFacility>(BuildingType.ForgingFacility);
        // At its first level the furnace refuses three Legendary swords and must leave them
        // untouched, since the same three are combined below.
        Assert.Empty(swords.CombineItems());

        world.Give(ResourceType.DragonBloodStone);
        Assert.Single(world.Raised(GameWorldEvent.ForgeUpgraded));

        Assert.Equal(QualityGrade.Ancient, swords.CombineItems().Single().RelatedItems.Single().ItemGrade);
        // All three swords are used up by the one Ancient product. The single ItemCombined event
        // also shows that the refused attempt announced nothing.
        Assert.Empty(Profile.Items.Intersect(swords));
        Assert.Single(world.Raised(GameWorldEvent.ItemCombined));
    }

    [Fact]
    public void A_furnace_built_after_the_stone_arrived_starts_upgraded_and_says_so_once()
    {
        // The stone comes before there is a furnace to hear of it, so the upgrade has to happen
        // when the furnace is built.
        world.Give(ResourceType.DragonBloodStone);
        var furnace = Build<ForgingFacility>(BuildingType.ForgingFacility);
        Assert.Equal((2, 2), (furnace.Level, furnace.GetLevel()));

        // Taking the stone away separates the two readings: Level is stored and stays at 2, while
        // GetLevel follows the stone held and falls back to 1. The upgrade is not announced again.
        world.Give(ResourceType.DragonBloodStone, -1);
        world.Drain();
        Assert.Single(world.Raised(GameWorldEvent.ForgeUpgraded));
        Assert.Equal((2, 1), (furnace.Level, furnace.GetLevel()));
    }

    [Fact]
    public void Only_a_furnace_at_level_one_takes_the_stone()
    {
        world.Drain();
        var unlevelled = new ForgingFacility { Id = "old", Level = 0 };
        // Placed straight into the slot instead of through Build, so that it keeps the Level of 0
        // given above.
        Profile.Buildings[TownSlot.Eight] = unlevelled;
        world.Give(ResourceType.DragonBloodStone);
        Assert.Empty(world.Raised(GameWorldEvent.ForgeUpgraded));
        Assert.Equal(0, unlevelled.Level);
    }

    [Fact]
    public void Only_the_kinds_with_a_factory_and_the_permits_make_buildings()
    {
        // The message of a plain NotImplementedException. Comparing with it shows that both calls
        // throw without a text of their own. Shrine has a permit and a place in the menu, yet
        // Create makes no building for it.
        var silent = new NotImplementedException().Message;
        Assert.Equal(silent, Assert.Throws<NotImplementedException>(() => BuildingType.Shrine.Create()).Message);
        Assert.Equal(silent, Assert.Throws<NotImplementedException>(() => ResourceType.Money.GetPermittedBuildingType()).Message);
        Assert.Equal(BuildingType.BarrackYard, ResourceType.PracticePermit.GetPermittedBuildingType());
    }

    // The permits were listed once for what they open and again for the building menu: a permit missing from one opened nothing in
    // the menu, or threw when it was first received.
    [Fact]
    public void Every_permit_opens_its_building_and_the_menu_offers_all_but_the_town_hall_in_its_order()
    {
        var permits = Enum.GetValues<ResourceType>().Where(type => type.GetResourceCategory() == ResourceCategory.BuildingPermit).ToList();
        // CityTownPermit is excused because the menu does not offer the town hall. Any other
        // permit without a row in Permits is named in the failure message.
        var unlisted = permits.Where(permit => permit != ResourceType.CityTownPermit && BuildingExtensions.Permits.All(row => row.Permit != permit));
        Assert.True(!unlisted.Any(), $"{string.Join(", ", unlisted)} opens no building: add its row to Permits in "
            + "src/Hearthmarch.Rules/Town/Buildings/BuildingExtensions.cs");

        // Empties the town first, so that no standing building affects the menu. ToList copies the
        // keys, so the loop does not write to the collection it is walking through.
        foreach (var slot in Profile.Buildings.Keys.ToList())
            Profile.Buildings[slot] = null;
        permits.ForEach(permit => world.Give(permit));
        var offered = Profile.GetAvaliableBuildingTypes();
        // Both sides are sorted here, so this checks only that the menu has the right buildings,
        // none missing or doubled. The next assertion fixes the order in which they are shown.
        Assert.Equal(permits.Select(permit => permit.GetPermittedBuildingType()).Where(type => type != BuildingType.CityTown).Order(), offered.Order());
        Assert.Equal(
        [
            BuildingType.WeaponShop, BuildingType.ArmorShop, BuildingType.Shop, BuildingType.RecruitmentFacility, BuildingType.Shrine,
            BuildingType.School, BuildingType.Casino, BuildingType.BarrackYard, BuildingType.ForgingFacility,
        ], offered);
    }

    [Fact]
    public void A_bulk_combine_feeds_its_products_back_in()
    {
        Build<ForgingFacility>(BuildingType.ForgingFacility);
        // Taken before the swords and gems are given, so that what the profile already owned can
        // be left out of the count.
        var others = Profile.GetItems();
        List<Item> swords = [.. Enumerable.Range(0, 10).Select(_ => world.GiveItem(Sword))];
        List<Item> gems = [.. Enumerable.Range(0, 9).Select(_ => world.GiveItem(ResourceType.FairyStone))];

        // Three pieces make one of the next grade or level. Ten Normal swords give three Rare with
        // one left over, and the three Rare give one Epic. Nine gems of level 1 give three of
        // level 2, then one of level 3.
        swords.BatchCombine_Equipment();
        gems.BatchCombine_Gem();

        var left = Profile.Items.Except(others).ToLookup(item => item.Type);
        Assert.Equal([QualityGrade.Normal, QualityGrade.Epic], left[Sword].Select(item => item.ItemGrade).Order());
        Assert.Equal(3, left[ResourceType.FairyStone].Single().Level);
    }

    [Fact]
    public void A_bulk_gem_combine_climbs_to_the_highest_level_and_goes_no_further()
    {
        Build<ForgingFacility>(BuildingType.ForgingFacility);
        Hold(ResourceType.Money, 1_000_000);
        var others = Profile.GetItems();
        List<Item> gems = [.. Enumerable.Range(0, 9).Select(_ => world.GiveItem(ResourceType.FairyStone, level: 23))];
        gems.AddRange(Enumerable.Range(0, 3).Select(_ => world.GiveItem(ResourceType.FairyStone, level: 25)));

        // Nine gems of level 23 make three of level 24, and those make one of level 25. With the
        // three given at 25 that leaves four at the top level, enough for another combination, yet
        // they stay as they are.
        Assert.Equal([24, 24, 24, 25], gems.BatchCombine_Gem().Select(made => made.RelatedItems.Single().Level));
        Assert.Equal([25, 25, 25, 25], Profile.Items.Except(others).Select(gem => gem.Level));
    }

    [Fact]
    public void A_bulk_combine_stops_when_the_money_runs_out()
    {
        Build<ForgingFacility>(BuildingType.ForgingFacility);
        Hold(ResourceType.Money, 30_000);
        List<Item> gems = [.. Enumerable.Range(0, 6).Select(_ => world.GiveItem(ResourceType.FairyStone, level: 10))];

        // One combination at this level costs 20,000. The 30,000 pays for the first three gems,
        // and the 10,000 left is too little for the other three, which must be kept.
        Assert.Single(gems.BatchCombine_Gem());
        Assert.Equal((10_000, 3), (Profile.GetMoney(), Profile.Items.Intersect(gems).Count()));
    }

    [Fact]
    public void Summons_grow_dearer_until_the_tavern_renews_and_a_hero_is_hired_once()
    {
        var tavern = Build<RecruitmentFacility>(BuildingType.RecruitmentFacility);
        // The tavern opens with one hero. The first two summons cost 50,000 and 75,000, leaving
        // 5000 of the 130,000. The third would cost 100,000 and is refused, so there are three
        // heroes and the price stays at 100,000.
        Hold(ResourceType.PracticePoints, 130_000);
        for (var summon = 0; summon < 3; summon++)
            tavern.RefreshNewAdventurer();
        Assert.Equal((5000, 3, 100_000), (Held(ResourceType.PracticePoints), tavern.Candidates.Count, tavern.GetRollPointsRequired()));

        var hero = tavern.Candidates[0].Profile;
        // Enough for two hires, so the second purchase is refused because the hero has already
        // gone and not for lack of money.
        Hold(ResourceType.Money, tavern.GetCandidatePrice(hero) * 2);
        tavern.Purchase(hero);
        tavern.Purchase(hero);
        Assert.Single(Profile.AdventurerProfiles, hero);

        // Twenty days see out the two heroes still waiting and bring the renewal: two newcomers
        // with 19 days left each, and a summon price back at 50,000.
        for (var day = 0; day < 20; day++)
            tavern.ProcessEvent(GameWorldEvent.GameDaysChanged, null);
        Assert.Equal([19, 19], tavern.Candidates.Select(candidate => candidate.DaysTillExpiration));
        Assert.Equal(50_000, tavern.GetRollPointsRequired());
    }

    // The tavern lists its heroes in the order they came: newcomers queue behind those already there, and one who leaves lets
    // those behind move up, so a hero's place changes only by who left before them.
    [Fact]
    public void Newcomers_to_the_tavern_queue_behind_those_already_there()
    {
        var tavern = Build<RecruitmentFacility>(BuildingType.RecruitmentFacility);
        var first = Assert.Single(tavern.Candidates);
        // Tells only the tavern that days have passed; GameDays in the profile is not set here.
        void PassDays(int days)
        {
            for (var day = 0; day < days; day++)
                tavern.ProcessEvent(GameWorldEvent.GameDaysChanged, null);
        }

        // The summoned hero arrives ten days after the first, so after ten more days the first has
        // expired and the summoned one has not. That leaves one old hero at the front with the two
        // newcomers behind.
        PassDays(10);
        Hold(ResourceType.PracticePoints, tavern.GetRollPointsRequired());
        tavern.RefreshNewAdventurer();
        var summoned = tavern.Candidates[^1];
        Assert.Equal([first, summoned], tavern.Candidates);

        PassDays(10);
        Assert.DoesNotContain(first, tavern.Candidates);
        Assert.Equal(3, tavern.Candidates.Count);
        Assert.Same(summoned, tavern.Candidates[0]);
        Assert.Equal([19, 19], tavern.Candidates.Skip(1).Select(candidate => candidate.DaysTillExpiration));
    }

    // Listeners hear the tavern's own list; one that hires from it hears the list again as the hire left it.
    [Fact]
    public void A_renewal_announces_the_tavern_s_own_list_and_a_listener_may_hire_from_it()
    {
        var tavern = Build<RecruitmentFacility>(BuildingType.RecruitmentFacility);
        Hold(ResourceType.Money, 1e9);
        List<List<AdventurerCandidate>> heard = [];
        tavern.CandidatesListUpdated += candidates =>
        {
            heard.Add(candidates);
            // The hire raises the same event from inside this listener. Adding to heard comes
            // first and the hire is made only on the first call, so the nested call ends there and
            // the total is two.
            if (heard.Count == 1)
                tavern.Purchase(candidates[0].Profile);
        };

        tavern.ForceRefreshCandidates(1);

        Assert.Equal(2, heard.Count);
        Assert.All(heard, candidates => Assert.Same(tavern.Candidates, candidates));
        Assert.Contains(Profile.AdventurerProfiles, hero => !tavern.Candidates.Exists(candidate => candidate.Profile == hero));
    }

    [Fact]
    public void The_school_teaches_only_as_far_as_its_own_level()
    {
        var school = Build<School>(BuildingType.School);
        var skill = world.Hire(UnitClass.Warrior).GetSkills().First(known => known.CommandType == SkillCommandType.Main).SkillType;
        Hold(ResourceType.Money, 1_000_000);

        // Nine lessons are more than the school allows. Two succeed, for 2500 and 5000, and take
        // the skill from level 1 to 3; the other seven must charge nothing.
        for (var lesson = 0; lesson < 9; lesson++)
            school.UpgradeSkill(skill);
        Assert.Equal((3, 1_000_000 - 2500 - 5000), (skill.GetLevel(), Profile.GetMoney()));

        // The stone raises the school's limit from 3 to 6, and the nine further lessons stop
        // there.
        world.Give(ResourceType.MysticStone);
        for (var lesson = 0; lesson < 9; lesson++)
            school.UpgradeSkill(skill);
        Assert.Equal(6, skill.GetLevel());
    }

    [Fact]
    public void Reloading_does_not_change_the_next_scroll()
    {
        var school = Build<School>(BuildingType.School);
        Assert.Null(school.CombineScroll());
        // Enough for four scrolls: one before the save and three after it. The restored profile
        // still has its three shares, so the fragments end at 0.
        school.GetCostForCombineScroll().ForEach(line => Hold(line.ResourceType, line.AmountRequired * 4));
        school.CombineScroll();
        var save = SaveFormat.Encode(Profile);
        // ToList makes the three scrolls now. Left lazy, they would be made only at the
        // comparison, after the old profile had been put back.
        var scrolls = Enumerable.Range(0, 3).Select(_ => school.CombineScroll()!.Type).ToList();

        world.World.PlayerProfile = SaveFormat.Decode(save);

        // The same school object is used after the profile is replaced, so it must draw its
        // materials and the next scroll from the current profile.
        Assert.Equal(scrolls, Enumerable.Range(0, 3).Select(_ => school.CombineScroll()!.Type));
        Assert.Equal(0, Held(ResourceType.BookFragments));
    }

    [Fact]
    public void The_market_sells_a_piece_once_and_changes_nothing_when_it_refuses()
    {
        var shop = Build<Shop>(BuildingType.Shop);
        var accessory = Assert.Single(shop.Commodities);
        Hold(ResourceType.Money, 0);
        Assert.False(shop.Purchase(accessory));
        Assert.Single(world.Raised(GameWorldEvent.PurchaseFailed));

        Hold(ResourceType.Money, accessory.PricePerItem * 10);
        // There is money for ten, so these fail on the amount alone: nothing, less than nothing,
        // or more than the one piece in stock. With the purchase without money and the repeated
        // one, that makes the five failures counted below.
        Assert.All(new[] { -1, 0, 2 }, amount => Assert.False(shop.Purchase(accessory, amount)));
        Assert.True(shop.Purchase(accessory));
        Assert.False(shop.Purchase(accessory));

        Assert.Single(Profile.Items, accessory.Items[0]);
        Assert.Equal(accessory.PricePerItem * 9, Profile.GetMoney(), precision: 6);
        Assert.Equal(5, world.Raised(GameWorldEvent.PurchaseFailed).Count);
    }

    [Fact]
    public void Each_usable_bought_is_an_item_of_its_own()
    {
        var shop = Build<Shop>(BuildingType.Shop);
        var offer = shop.GetCommodities()[0];
        Hold(ResourceType.Money, 50_000);

        // A piece costs 10,000, so six are beyond the 50,000 held. The refusal must take nothing,
        // as the five bought next use up the whole sum.
        Assert.False(shop.Purchase(offer, 6));
        Assert.True(shop.Purchase(offer, 3) && shop.Purchase(offer, 1) && shop.Purchase(offer, 1));

        Assert.Equal((5, 0), (Profile.Items.Where(item => item.Type == ResourceType.AllSocketBatcher).Distinct().Count(), Profile.GetMoney()));
    }

    // An offer is bought as it stands: the sample usable of the list is the item the player gets, and it is not sold twice.
    [Fact]
    public void The_market_hands_over_the_very_usable_it_listed_and_only_once()
    {
        var shop = Build<Shop>(BuildingType.Shop);
        var offer = shop.GetCommodities().Single(good => good.ResourceType == ResourceType.AllSocketBatcher);
        var sample = Assert.Single(offer.Items);
        // Enough for three, so the second purchase is refused because the sample has been sold.
        // Unlike the test above, no amount is named here.
        Hold(ResourceType.Money, 30_000);

        Assert.True(shop.Purchase(offer));
        Assert.False(shop.Purchase(offer));

        Assert.Same(sample, Assert.Single(Profile.Items, item => item.Type == ResourceType.AllSocketBatcher));
        Assert.Equal(20_000, Profile.GetMoney());
        Assert.Single(world.Raised(GameWorldEvent.PurchaseFailed));
    }

    // Buying some pieces makes the offer that many: the payment, the goods and the sale told are all of that amount, and a stored
    // offer leaves the stock whole.
    [Theory]
    [InlineData(ResourceType.LifePotionOne, false, 5, 5, 5)]
    [InlineData(ResourceType.Ore, true, 3, 3, 3)]
    [InlineData(ResourceType.GuideToFarm, true, 1, 1, 1)]
    [InlineData(ResourceType.GuideToFarm, true, 3, 0, 0)]
    public void A_purchase_of_some_pieces_pays_and_banks_that_many(ResourceType type, bool stored, int amount, int banked, int sold)
    {
        var shop = Build<Shop>(BuildingType.Shop);
        var offer = stored
            ? new Commodity { ResourceType = type, Amount = 1, PricePerItem = 100, NumberOfDaysTillExpiration = 99, Items = [] }
            : shop.GetCommodities().First(good => good.ResourceType == type);
        // Only the made-up offer has to be put in stock; the potion is taken from the list the
        // shop already shows.
        if (stored)
            shop.AddCommodities([offer]);
        // With money for a hundred pieces, the number sold can be read back as 100 less the pieces
        // still affordable. Three guides are refused for their amount, not their price.
        Hold(ResourceType.Money, 100 * offer.PricePerItem);
        Hold(type, 0);

        var bought = shop.Purchase(offer, amount);

        Assert.Equal(sold > 0, bought);
        Assert.Equal((double)banked, Held(type));
        Assert.Equal(100 - sold, Profile.GetMoney() / offer.PricePerItem, precision: 6);
        Assert.Equal(stored && sold == 0, shop.Commodities.Contains(offer));
        // SingleOrDefault gives null when nothing was sold and throws if one purchase were
        // announced twice. The event must carry the very offer that was bought.
        var sale = world.Raised(GameWorldEvent.PurchaseSuccessful).Cast<PurchaseSuccessEvent>().SingleOrDefault();
        Assert.Equal(sold > 0 ? offer : null, sale?.Purchase);
        Assert.Equal(sold > 0 ? 0 : 1, world.Raised(GameWorldEvent.PurchaseFailed).Count);
    }

    // A good that never runs out is sold as it was listed, though the shop has since moved on to other kinds; a stored good,
    // once sold, has left the stock and is not sold again.
    [Fact]
    public void A_listed_lasting_good_stays_on_sale_and_a_sold_stored_good_does_not()
    {
        var shop = Build<Shop>(BuildingType.Shop);
        var potion = shop.GetCommodities().First(good => good.ResourceType == ResourceType.LifePotionOne);
        var ore = new Commodity { ResourceType = ResourceType.Ore, Amount = 1, PricePerItem = 100, NumberOfDaysTillExpiration = 99, Items = [] };
        shop.AddCommodities([ore]);
        // Raises the difficulty so that the shop lists other kinds. The next line makes sure the
        // potion has really left the list, without which the test would prove nothing.
        Profile.AchievedDifficultyValue = Profile.GetProgress(1).MaxAchievedDifficultyValue = 100;
        Assert.DoesNotContain(shop.GetCommodities(), good => good.ResourceType == potion.ResourceType);
        Hold(ResourceType.Money, 10 * potion.PricePerItem + 100);
        Hold(ResourceType.LifePotionOne, 0);
        Hold(ResourceType.Ore, 0);

        Assert.True(shop.Purchase(potion, 2));
        Assert.True(shop.Purchase(ore));
        Assert.False(shop.Purchase(ore));

        Assert.Equal((2.0, 1.0), (Held(ResourceType.LifePotionOne), Held(ResourceType.Ore)));
        Assert.Equal(8 * potion.PricePerItem, Profile.GetMoney(), precision: 6);
        Assert.Single(world.Raised(GameWorldEvent.PurchaseFailed));
    }

    /// <summary>
    /// A title begins exactly at its threshold: 9.99 has none and 10 has the first. Reputation
    /// below zero counts as no title, and a very large one still finds a title.
    /// </summary>
    [Theory]
    [InlineData(-5, TownTitleType.None)]
    [InlineData(9.99, TownTitleType.None)]
    [InlineData(10, TownTitleType.SilientPursuit)]
    [InlineData(10_000, TownTitleType.SalvationOfHeaven)]
    [InlineData(20_000_000, TownTitleType.EmptyMind)]
    public void Every_reputation_has_a_title(double reputation, TownTitleType title)
    {
        Profile.GetProgress().Reputation = reputation;
        Assert.Equal(title, Profile.GetTitle());
    }

    private double Held(ResourceType type) => Profile.GetResourceQuantity(type);

    /// <summary>
    /// Sets the stock to an exact amount by giving the difference, which is negative when too much
    /// is held: with 500 held, Hold(type, 0) gives -500. What a new world starts with therefore
    /// does not matter.
    /// </summary>
    private void Hold(ResourceType type, double amount) => world.Give(type, amount - Held(type));

    private ProductionBuildingProfile Workshop(double ore)
    {
        Hold(ResourceType.WoodenSwordRecipe, 1);
        Hold(ResourceType.Ore, ore);
        return Profile.GetWeaponShop()!;
    }

    /// <summary>
    /// Puts the building in slot Eight whatever its type, so a test that needs two buildings has to
    /// find another slot for one of them.
    /// </summary>
    private T Build<T>(BuildingType type) where T : class, IBuildingProfile
    {
        world.Drain();
        Profile.Build(type, TownSlot.Eight);
        world.Drain();
        return Profile.GetBuilding<T>()!;
    }
}
