/*
 * Tests what a player receives on coming back after time away. Leaving is simulated by moving
 * LastSaveTick into the past; RunWorkshops then works out the workshops' takings and RunTown takes
 * them in and returns the whole income. The first class checks each source of income by itself:
 * repeated adventures, workshops, voyages and standing orders. The second pins one seeded absence
 * of twelve hours and checks that preparing it ahead changes nothing.
 */
using System.Security.Cryptography;
using System.Text;

namespace Hearthmarch.Rules.Tests;

public sealed class OfflineProgressTests : IDisposable
{
    private readonly TestWorld world = new TestWorld().StartSession();

    private PlayerProfile Profile => world.Profile;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// One repeat takes 150 seconds of absence: 149 gives none, 1199 gives 7 and 1200 gives 8. The
    /// longest case stops at 43,200 / 150 = 288, and a leaving time that lies in the future counts
    /// as no absence.
    /// </summary>
    [Theory]
    [InlineData(-86_400, 0)]
    [InlineData(149, 0)]
    [InlineData(1199, 7)]
    [InlineData(1200, 8)]
    [InlineData(400_000_000, 288)]
    public void The_last_adventure_is_repeated_for_twice_the_time_away_up_to_twelve_hours(double seconds, int repeats)
    {
        OfflineProgress.KeepAdventureReward([ResourceUpdate.CreateMoneyUpdate(100)], 3);
        // An empty reward must not replace the one kept before it, or no money would come in
        // below.
        OfflineProgress.KeepAdventureReward([], 4);
        var before = Profile.GetMoney();

        var income = ReturnAfter(seconds);

        Assert.Equal(before + 100 * repeats, Profile.GetMoney());
        Assert.Equal(repeats > 0, income.HasOfflineIncome());
    }

    [Fact]
    public void An_absence_with_no_adventure_to_repeat_banks_nothing_and_does_not_tell_again_of_a_full_inventory()
    {
        // The list is filled directly with one sword repeated, which puts it over capacity without
        // giving items one by one. The drain then clears earlier events, so the last check sees
        // only what the return raises.
        var sword = world.GiveItem(BuildingExtensions.Recipes[0].ProductType);
        Profile.Items.AddRange(Enumerable.Repeat(sword, PlayerProfile.InventoryCapacity));
        world.Drain();

        Assert.False(ReturnAfter(600).HasOfflineIncome());
        Assert.Empty(world.Raised(GameWorldEvent.InventoryIsFull));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Under_a_second_away_or_with_no_record_of_leaving_brings_nothing_not_even_the_workshops_takings(bool hasRecord)
    {
        var workshops = new OfflineIncomeResult { AutoSellIncome = 50, WeaponAndArmor = [world.GiveItem(BuildingExtensions.Recipes[0].ProductType)] };
        if (hasRecord)
            (Profile.OfflineInfos ??= new()).LastSaveTick = world.Clock.UtcNow.AddSeconds(-0.5).Ticks;
        else
            Profile.OfflineInfos = null;

        // Calls RunTown directly because ReturnAfter would create the missing record. The takings
        // passed in must be dropped from the result: 50 becomes 0 and the list becomes null.
        var income = OfflineProgress.RunTown(workshops);

        Assert.False(income.HasOfflineIncome());
        Assert.Equal((0.0, null), (income.AutoSellIncome, income.WeaponAndArmor));
    }

    [Fact]
    public void Repeated_loot_is_a_plain_copy_made_today_without_sockets_tier_or_enchantment()
    {
        var sword = world.GiveItem(BuildingExtensions.Recipes[0].ProductType, QualityGrade.Ancient, tier: 43);
        var gem = world.GiveItem(GemGeneratorBase.GemSocketTypeDictionary.Keys.First());
        // The sword is given everything that a copy must not inherit: a gem in a socket, a lock,
        // star gear, enchantments and a tier of 43.
        sword.Sockets = [ItemSocket.CreateEmpty()];
        sword.Socket(gem);
        (sword.Locked, sword.IsStarGear, sword.HasBeenEnchantedForTimes) = (true, true, 2);
        OfflineProgress.KeepAdventureReward([ResourceUpdate.Adding(sword)], 1);

        var copies = ReturnAfter(600).AdventureReward![0].RelatedItems;

        // At 150 seconds a repeat, 600 seconds give four copies. Together with the sword that
        // makes five different ids, so no copy shares an id with another or with its model.
        Assert.Equal(5, copies.Append(sword).DistinctBy(item => item.Id).Count());
        Assert.All(copies, copy =>
        {
            Assert.Contains(copy, Profile.Items);
            Assert.Equal((ItemTiers.FirstOfLevel(sword.Level), false, false, 0), (copy.GetItemTierLevel(), copy.IsStarItem(), copy.Locked, copy.GetNumberOfEnchantedTimes()));
            Assert.Empty(copy.Sockets);
            Assert.Equal((sword.Level, sword.Type, sword.ItemGrade, sword.Value), (copy.Level, copy.Type, copy.ItemGrade, copy.Value));
            Assert.Equal(sword.AdditionalAttributeModifiers, copy.AdditionalAttributeModifiers);
            // The values are equal but the list is another object, so a later change to one item's
            // modifiers does not reach its copies.
            Assert.NotSame(sword.AdditionalAttributeModifiers, copy.AdditionalAttributeModifiers);
        });
    }

    /// <summary>
    /// At 30 seconds a unit, 120 seconds make 4, which finishes the first job of 3 and starts on
    /// the second. In 600 seconds there is time for 20, but the two jobs hold 3 + 2 = 5, after
    /// which the workshop is idle.
    /// </summary>
    [Theory]
    [InlineData(29, 0)]
    [InlineData(120, 4)]
    [InlineData(600, 5)]
    public void A_workshop_makes_a_unit_every_half_minute_and_goes_on_to_its_next_job(int seconds, int units)
    {
        var workshop = Profile.GetWeaponShop()!;
        world.Give(BuildingExtensions.Recipes.First(recipe => recipe.BuildingType == BuildingType.WeaponShop).RecipeName);
        var offer = workshop.GetCapableRecipes()[0];
        // Pays for exactly the five units queued below.
        offer.Recipe.GetProductionRequirements(offer.ItemTierLevel).ForEach(line => world.Give(line.ResourceType, 5 * line.AmountRequired));
        workshop.Enqueue(offer.Recipe.ProductType, offer.ItemTierLevel, 3);
        workshop.Enqueue(offer.Recipe.ProductType, offer.ItemTierLevel, 2);
        world.Frame();

        Assert.Equal(units, ReturnAfter(seconds).WeaponAndArmor?.Count ?? 0);
        Assert.Equal(units == 5 ? BuildingState.Idle : BuildingState.Working, workshop.GetState());
    }

    [Fact]
    public void A_voyage_ends_once_and_waits_unless_it_is_to_sail_again()
    {
        var boat = new BoatLevelOne().Create();
        Profile.AddVehicle(boat);
        Profile.Residents.ForEach(boat.AddTraveller);
        Profile.StartTrip(boat, DestinationType.RedRiver);
        var trip = Profile.CurrentJourneys[0];

        ReturnAfter(3600);
        // A second absence brings no reward and no second encounter: the finished trip stays
        // unclaimed until automatic exploring is switched on.
        Assert.Null(ReturnAfter(3600).ExploreReward);
        Assert.Equal((true, false, 1), (trip.Completed, trip.Claimed, trip.Encounters.Count));

        MenuOptions.Set(UIAdditionalDataKey.AutoExplore, true);
        ReturnAfter(3600);
        Assert.True(trip.Claimed);
        Assert.Equal(7, world.Raised(GameWorldEvent.NewJourneyStarted).Count);
        // However many voyages were started, a single one is left under way, so finished trips do
        // not pile up in the list.
        Assert.False(Assert.Single(Profile.CurrentJourneys).Completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_orders_list_only_what_was_paid_for(bool isRich)
    {
        world.Give(ResourceType.ShopPermit);
        world.Give(ResourceType.RecruitmentFacilityPermit);
        world.Drain();
        Profile.GetBuilding<RecruitmentFacility>()!.ResetCandidates();
        Profile.NumberOfRefreshAdventurers = 30;
        var shop = Profile.GetBuilding<Shop>()!;
        var ring = shop.Commodities[0];
        // Makes sure that the shop has a legendary offer, whatever was drawn for it.
        ring.Items[0].ItemGrade = QualityGrade.Legendary;
        MenuOptions.Set(UIAdditionalDataKey.AutoBuyLegendaryAccessory, true);
        MenuOptions.Set(UIAdditionalDataKey.AutoPickLegendary, true);
        // Giving the negative of the money held brings the poor case to zero.
        world.Give(ResourceType.Money, isRich ? 1e8 : -Profile.GetMoney());

        var income = ReturnAfter(OfflineInfo.MaxOfflineSeconds);

        // The ring is either in the income or still in the shop, so an order that could not be
        // paid neither reports the good nor takes it off the shelf.
        Assert.Equal((isRich, !isRich), (income.Shop?.Contains(ring) ?? false, shop.Commodities.Contains(ring)));
        // With nobody hired the list is null, not empty; the check of grades below then passes on
        // an empty list.
        Assert.Equal(isRich, income.Adventurer is not null);
        Assert.All(income.Adventurer ?? [], hero => Assert.Equal(QualityGrade.Legendary, hero.Grade));
    }

    /// <summary>
    /// The clock stays put and the leaving is moved back instead; negative seconds place it in the
    /// future. The workshops run first because RunTown takes their result.
    /// </summary>
    private OfflineIncomeResult ReturnAfter(double seconds)
    {
        (Profile.OfflineInfos ??= new()).LastSaveTick = world.Clock.UtcNow.AddSeconds(-seconds).Ticks;
        return OfflineProgress.RunTown(OfflineProgress.RunWorkshops());
    }
}

public sealed class OfflineOrderTests
{
    // Twelve hours away from a town with every standing order given, as the game has always paid them: 54 heroes hired, a good bought,
    // a resident stored, the money left and the draw that follows; the digest holds each hero's class, grade and quality, in order.
    private static readonly (string, string) TwelveHoursPaid = ("54 hired, 1 bought, 1 stored, 99870800 left, next draw 0.545708", "df377f306c18fe3f");

    [Fact]
    public void Twelve_hours_away_pay_the_same_heroes_goods_and_draws_whatever_was_made_ready_ahead()
    {
        // The first game of a test run draws otherwise than those after it, so each payment compared follows one made before it.
        _ = PaidInAFreshGame(madeReadyAhead: false);
        var paid = PaidInAFreshGame(madeReadyAhead: false);

        // The payment found is written whole, as it is pinned above: an equality of the two would cut the longer text short.
        Assert.True(paid == TwelveHoursPaid, $"Twelve hours away paid {Quoted(paid)} where {Quoted(TwelveHoursPaid)} was pinned: a new draw "
            + "(a new kind of town event, say) changes what a seed gives; once it is the only change, set TwelveHoursPaid to the first in "
            + "tests/Hearthmarch.Rules.Tests/Persistence/OfflineProgressTests.cs");
        // Preparing ahead must use up the random numbers in the same order, or heroes, goods and
        // the next draw would differ.
        Assert.Equal(paid, PaidInAFreshGame(madeReadyAhead: true));
    }

    /// <summary>
    /// Writes the pair as a C# tuple, ready to be pasted into TwelveHoursPaid.
    /// </summary>
    private static string Quoted((string Payment, string Digest) paid) => $"(\"{paid.Payment}\", \"{paid.Digest}\")";

    private static (string, string) PaidInAFreshGame(bool madeReadyAhead)
    {
        using var world = new TestWorld(seed: 20).StartSession();
        var profile = world.Profile;
        world.Give(ResourceType.ShopPermit);
        world.Give(ResourceType.RecruitmentFacilityPermit);
        world.Give(ResourceType.Money, 1e8);
        world.Drain();
        profile.NumberOfRefreshAdventurers = 30;
        string[] orders =
        [
            UIAdditionalDataKey.AutoPickLegendary, UIAdditionalDataKey.AutoPickAncient, UIAdditionalDataKey.AutoBuyLegendaryAccessory,
            UIAdditionalDataKey.AutoBuyAncientAccessory, UIAdditionalDataKey.StoreLegendaryResident, UIAdditionalDataKey.StoreAncientResident,
        ];
        Array.ForEach(orders, order => MenuOptions.Set(order, true));
        // Twelve hours repeat this 288 times, so 28,800 of the money left comes from here.
        OfflineProgress.KeepAdventureReward([ResourceUpdate.CreateMoneyUpdate(100)], 3);
        (profile.OfflineInfos ??= new()).LastSaveTick = world.Clock.UtcNow.AddSeconds(-OfflineInfo.MaxOfflineSeconds).Ticks;
        // Comes after the orders and the leaving time are set, so that the preparation meets the
        // same state as RunTown.
        if (madeReadyAhead)
            OfflineAhead.Prepare();

        var income = OfflineProgress.RunTown(OfflineProgress.RunWorkshops());

        var (hired, bought, stored) = (income.Adventurer ?? [], income.Shop ?? [], income.ResidentCandidates ?? []);
        // Drawing one more number shows where the random sequence stands: an extra or missing draw
        // during the payment would change it even if the heroes looked the same.
        var (left, next) = (profile.GetMoney(), Dice.Value());
        // Goods, stored residents, money and the number of candidates left go into the digest too.
        // Invariant formatting and fixed decimals keep the text the same under any culture.
        var digest = string.Join(" ", [
            .. hired.Select(hero => FormattableString.Invariant($"{hero.UnitClass}:{hero.Grade}:{hero.QualityCoefficient:F4}")),
            .. bought.Select(offer => FormattableString.Invariant($"{offer.ResourceType}:{offer.Items[0].ItemGrade}")),
            .. stored.Select(candidate => FormattableString.Invariant($"{candidate.Candidate.Type}:{candidate.Candidate.Grade}")),
            FormattableString.Invariant($"{left:F0} {profile.GetBuilding<RecruitmentFacility>()!.Candidates.Count} {next:F6}"),
        ]);
        // Sixteen hex digits are the first 8 bytes of the hash, short enough to pin beside the
        // readable summary.
        return (FormattableString.Invariant($"{hired.Count} hired, {bought.Count} bought, {stored.Count} stored, {left:F0} left, next draw {next:F6}"),
            Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(digest)))[..16]);
    }
}
