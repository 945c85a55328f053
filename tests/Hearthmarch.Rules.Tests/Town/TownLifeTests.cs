/*
 * Plays the town through the public rules on a TestWorld: residents and their happiness, town
 * events and effects, workshops, boats and voyages. xUnit builds a new instance for each test
 * case, so a case starts with its own world and Dispose ends it. Most of the setup goes through
 * the helpers at the bottom: Prosper sets the difficulty and fills the stores, Settle adds a
 * resident, Voyage prepares a trip, and PassDays runs the clock. Difficulty has to be set before a
 * resident or trip is made from it. A test that predicts random results sets the random state,
 * draws by hand, sets the same state again and then lets the rules draw.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class TownLifeTests : IDisposable
{
    private readonly TestWorld world = new();

    /// <summary>
    /// Read from the world at each use, so that code after world.Reload works on the loaded
    /// profile. A vehicle or resident kept in a local from before the reload is no longer the
    /// object that the profile holds.
    /// </summary>
    private PlayerProfile Profile => world.Profile;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Thirteen rounds of 9 + 20 days make 377 days, inside the 365 to 400 asserted below. A round
    /// starts two events, two workshop orders and one voyage, saves while the voyage is still
    /// unclaimed, reloads, and collects the loot before the next round sends the boat out again.
    /// </summary>
    [Fact]
    public void A_full_town_lives_through_a_year_of_saves_and_reloads()
    {
        world.StartSession();
        Prosper(difficulty: 170);
        ResourceType[] permits =
            [ResourceType.ShopPermit, ResourceType.SchoolPermit, ResourceType.RecruitmentFacilityPermit, ResourceType.ForgingFacilityPermit];
        foreach (var permit in permits)
            world.Give(permit);
        foreach (var recipe in BuildingExtensions.Recipes.Where(recipe => recipe.BuildingType != BuildingType.None))
            world.Give(recipe.RecipeName);
        Profile.NumberOfResidentSlots = PlayerProfile.MaxResidentSlot;
        // One resident of each kind has to live here, because some town effects are granted only
        // by a happy resident, and the last assertion looks for all the effect types.
        foreach (var kind in Enum.GetValues<ResidentType>())
            Settle(kind, quality: 0.9);
        var boat = Profile.CreateVehicle(VehicleType.ExplorationBoatLevelThree)!;
        boat.AddTraveller(world.Hire(UnitClass.Warrior, level: 60));
        Profile.Residents.TakeLast(4).ToList().ForEach(boat.AddTraveller);
        // The harbour's seas in its order, then every other sea that the game holds a voyage for: each is sailed at least once.
        List<DestinationType> seas = [.. Profile.GetPossibleDestinations()
            .Union(GameConfigurations.GetImplementationsOfAbstractClass<DestinationProcessBase>().Select(sea => sea.DestinationType))];
        // One sea is sailed per month, so a fourteenth sea would never be reached, and the
        // comparison of seas further down would fail with a less helpful message.
        Assert.True(seas.Count <= 13, $"{seas.Count} seas are more than the 13 voyages of this year: give the year more months");

        for (var month = 0; month < 13; month++)
        {
            var events = Profile.GetTownEventProcessors();
            // Switching everything off first frees the policy budget. SetActive leaves an event
            // off without an error when the budget is spent, so last month's events could
            // otherwise keep this month's from starting.
            events.ForEach(townEvent => townEvent.SetInactive());
            events[month % events.Count].SetActive();
            // The second event lies three places further on, and the index wraps. With five
            // events, for example, month 4 starts numbers 4 and 2.
            events[(month + 3) % events.Count].SetActive();
            foreach (var workshop in new[] { Profile.GetWeaponShop()!, Profile.GetArmorShop()! })
            {
                var offer = workshop.GetCapableRecipes()[0];
                // Two pieces from each of two workshops make four a month, which gives the 13 * 4
                // = 52 produced items counted at the end.
                workshop.Enqueue(offer.Recipe.ProductType, offer.ItemTierLevel, 2);
            }
            // The boat is looked up again each month, because the reload in the month before
            // replaced the object made above.
            Profile.StartTrip(Profile.CurrentVehicles[0], seas[month % seas.Count]);

            PassDays(9);
            // A brace left in the text would mean that a placeholder of the description was never
            // filled in.
            Assert.All(Profile.GetTownEffects(), effect => Assert.DoesNotContain('{', effect.GetDescription().Details1));
            var save = SaveFormat.Encode(Profile);
            // Decoding and encoding again must give the same save, so a value that is lost or
            // altered on the way shows up without comparing profiles field by field.
            Assert.Equal(save, SaveFormat.Encode(SaveFormat.Decode(save)));
            // A different but fixed seed for each month varies the dice while a failing year can
            // still be replayed exactly.
            world.Reload(seed: month);
            PassDays(20);
            // Single also checks that no earlier voyage is still open. Claiming removes the
            // journey, which leaves the list empty for the next month.
            Assert.Single(Profile.CurrentJourneys).ClaimLoots();
        }

        Assert.InRange(Profile.GameDays, 365, 400);
        Assert.Equal(7, Profile.Buildings.Values.Count(building => building is not null));
        Assert.Equal(13 * 4, world.Raised(GameWorldEvent.ItemProduced).Count);
        Assert.Equal(13, world.Raised(GameWorldEvent.JourneyCompleted).Count);
        // Distinct is needed because the voyages wrap around when there are fewer than 13 seas:
        // with ten, months 10 to 12 sail the first three again.
        Assert.Equal(seas.Order(), world.Raised(GameWorldEvent.JourneyCompleted).Cast<TripRecord>().Select(trip => trip.CurrentDestination).Distinct().Order());
        Assert.Equal(
            Profile.GetTownEventProcessors().Select(offered => offered.Type).Order(),
            world.Raised(GameWorldEvent.TownEventCompleted).Cast<TownEventProcessorBase>().Select(done => done.Type).Distinct().Order());
        var ungranted = Enum.GetValues<TownEffectType>()
            .Except(world.Raised(GameWorldEvent.TownEffectAdded).Select(added => ((TownEffectAddedEvent)added!).Effect.Type)).ToList();
        Assert.True(ungranted.Count == 0, $"{string.Join(", ", ungranted)} came in no year of a town holding every event and every kind of "
            + "resident: a town effect is granted by a town event (its TownEventCompleted, src/Hearthmarch.Rules/Town/Events/TownEventKinds.cs) "
            + "or by a happy resident (its GenerateHappyEffect, src/Hearthmarch.Rules/Town/Residents/ResidentKinds.cs)");
    }

    /// <summary>
    /// The maximum difficulty is 150 when the party starts and 250 while its days are paid, so a
    /// payout worked out from the later figure would give a value other than the one expected.
    /// </summary>
    [Fact]
    public void An_event_counts_only_paid_days_and_pays_by_the_difficulty_it_began_at()
    {
        Profile.GetProgress(1).MaxAchievedDifficultyValue = 150;
        var party = Profile.GetTownEventProcessors().OfType<TeaPartyProcessor>().Single();
        party.SetActive();
        party.DailyProcess();
        // The party is active, but the stores have not been filled yet, so this day goes unpaid
        // and is not counted.
        Assert.Equal(0, party.CurrentAtDays);

        Prosper(difficulty: 250);
        var money = Profile.GetMoney();
        // Happiness is written straight into the party's record, which makes the payout
        // independent of which residents attend and how they feel. The record is nullable and is
        // there once the party is active.
        party.HappinessSpreadRecords!["someone"] = 1050;
        for (var day = 0; day < 15; day++)
            party.DailyProcess();

        Assert.Equal(money - 15 * 10_000, Profile.GetMoney());
        Assert.Equal(1180, Assert.Single(Profile.GetTownEffects<AdventurerAttributeBoostEffect>()).Value, precision: 6);
        // The fifteenth paid day completes the party, which grants its effect and begins again at
        // day 0 while staying active.
        Assert.Equal((true, 0), (party.IsActive, party.CurrentAtDays));
    }

    // The town holds its first invitations from its founding on and never spends one, so a recruit always has a class to draw.
    [Theory]
    [InlineData(TownEventType.TeaParty)]
    [InlineData(TownEventType.PoetryParty)]
    public void A_recruiting_event_in_a_town_that_holds_no_invitation_fails_at_the_draw_of_a_class(TownEventType kind)
    {
        // The matching types are copied to a list before any is changed, because UpdateResource
        // works on the collection being read. Taking one of each leaves none only while the town
        // holds a single invitation of a kind.
        foreach (var held in Profile.ResourcesAt.Keys.Where(type => type.GetResourceCategory() == ResourceCategory.AdventurerInvitation).ToList())
            Profile.UpdateResource(held, -1);
        var townEvent = Profile.GetTownEventProcessors().Single(processor => processor.Type == kind);

        // A thousand days at once carries the event past its end, which is where the recruit's
        // class is drawn.
        var failure = Assert.Throws<InvalidOperationException>(() => townEvent.AddProcessDays(1000));
        // The message is checked as well, since an InvalidOperationException from some other step
        // would otherwise pass for the empty draw.
        Assert.Equal("Invalid list: 0 items", failure.Message);
    }

    /// <summary>
    /// Events are switched on in list order until the budget is used up. Those that no longer fit
    /// stay inactive and SetActive does not throw, so the outcome depends on the order of the list.
    /// </summary>
    [Fact]
    public void Events_cannot_spend_more_than_the_policy_budget()
    {
        var events = Profile.GetTownEventProcessors();
        events.ForEach(townEvent => townEvent.SetActive());
        Assert.Equal([TownEventType.TeaParty, TownEventType.Banquet], events.Where(running => running.IsActive).Select(running => running.Type));
    }

    // The kinds whose merges are capped at 12 days from the first one's start, each made with the given days and start day.
    private static readonly Func<int?, int, TownEffectBase>[] CappedKinds =
    [
        (days, start) => new TigerRoarTownEffect(days, start, 0.1, 0.1, 3),
        (days, start) => new FlyingBladeEffect(days, start, 0.15, 2),
        (days, start) => new WarmFlowTownEffect(days, start, 3, 3, 0.03),
        (days, start) => new StopperTownEffect(days, start, 0.3, 2),
        (days, start) => new SpiritualHeartTownEffect(days, start, 0.3, 0.5, 3),
        (days, start) => new OutputboostTownEffect(days, start, 50, ModificationType.Addition),
        (days, start) => new LuckyChestEffect(days, start, 0.8),
        (days, start) => new GodsProtectionEffect(days, start, 0.08),
    ];

    // Days of the first effect (from day 0), the day the second comes, its days; then the merged effect's days and days left.
    private static readonly (int Days, int Elapsed, int? Added, int? Lasting, int? Remaining)[] CappedMerges =
    [
        (8, 4, 3, 11, 7),
        (8, 4, 8, 12, 8),
        (20, 15, 20, 12, -3),
        (20, 3, 1, 12, 9),
        (8, 4, null, null, null),
    ];

    /// <summary>
    /// Crosses the eight kinds with the five merges into 40 cases. The kind is passed as an index
    /// into CappedKinds because xUnit can list plain numbers as separate cases, which it cannot do
    /// with a delegate.
    /// </summary>
    public static TheoryData<int, int, int, int?, int?, int?> CappedMergeCases()
    {
        var cases = new TheoryData<int, int, int, int?, int?, int?>();
        for (var kind = 0; kind < CappedKinds.Length; kind++)
        {
            foreach (var (days, elapsed, added, lasting, remaining) in CappedMerges)
                cases.Add(kind, days, elapsed, added, lasting, remaining);
        }
        return cases;
    }

    /// <summary>
    /// An effect of 8 days joined on day 4 by another of 8 would last 16 days; the cap makes it 12,
    /// of which 8 are left. With 20 days joined on day 15 the cap of 12 is already past, so -3
    /// remain. A second effect without a number of days makes the merged one endless.
    /// </summary>
    [Theory]
    [MemberData(nameof(CappedMergeCases))]
    public void Merging_adds_days_up_to_twelve_from_the_first_start_even_where_that_cuts_the_effect_short(
        int kind, int days, int elapsed, int? added, int? lasting, int? remaining)
    {
        Profile.AddTownEffect(CappedKinds[kind](days, 0), null);
        Profile.GameDays = elapsed;
        Profile.AddTownEffect(CappedKinds[kind](added, elapsed), null);

        var merged = Assert.Single(Profile.GetTownEffects());
        Assert.Equal((0, lasting, remaining), (merged.StartingOnGameDays, merged.LastingNumberOfDays, merged.RemainingDays()));

        // Moves to the last day on which the effect should still hold: with 7 days left the clock
        // goes 6 forward, and one more day below ends it. With -3 left the clock stays put and the
        // effect must go at once. An endless effect is tried after 99 and 100 days.
        Profile.GameDays += Math.Max(remaining ?? 100, 1) - 1;
        merged.ProcessGameEvent(GameWorldEvent.GameDaysChanged, null);
        // A comparison with null is false in C#, so the endless case has to be named separately.
        Assert.Equal(remaining > 0 || remaining is null, Profile.GetTownEffects().Contains(merged));
        Profile.GameDays++;
        merged.ProcessGameEvent(GameWorldEvent.GameDaysChanged, null);
        Assert.Equal(remaining is null, Profile.GetTownEffects().Contains(merged));
    }

    /// <summary>
    /// The qualities 0.2, 0.6 and 0.8 lie at the top of their grades' bands and still count as the
    /// lower grade. Quality also scales the armor price: 0.8 gives 0.6 * 0.5 * 1.8 = 0.54.
    /// </summary>
    [Theory]
    [InlineData(0.2, QualityGrade.Normal, 2)]
    [InlineData(0.6, QualityGrade.Epic, 3)]
    [InlineData(0.8, QualityGrade.Legendary, 3)]
    public void A_finer_resident_brings_more(double quality, QualityGrade grade, int effects)
    {
        Profile.AchievedDifficultyValue = 35;
        var merchant = Settle(ResidentType.BusinessMan, quality);

        Assert.Equal((grade, effects), (merchant.Grade, merchant.Effects.Count));
        Assert.Equal(0.6 * 0.5 * (1 + quality), Profile.GetArmorPriceRatio().FinalValue, precision: 6);
    }

    [Fact]
    public void Every_kind_of_resident_comes_once_before_any_comes_again()
    {
        var difficulty = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(5, 1);
        // The kinds that came are sorted before the comparison, so this list has to stand in the
        // order of the enum; the order of arrival does not matter.
        ResidentType[] pinned = [ResidentType.Traveller, ResidentType.Peasant, ResidentType.Ronin, ResidentType.Refugee];
        var came = Enumerable.Range(0, 4).Select(_ => difficulty.SpawnResident_Default().Type).Order().ToList();
        Assert.True(came.SequenceEqual(pinned), $"At difficulty 5 the first four to come were {string.Join(", ", came)} where "
            + $"{string.Join(", ", pinned)} were pinned: a kind that comes from a low difficulty is preferred until a town has seen it, so a "
            + "new one takes its place here; set the list in tests/Hearthmarch.Rules.Tests/Town/TownLifeTests.cs");
    }

    // A saved game repeats its residents only while they draw as they did: the kind among all, the kind among the unseen, the grade,
    // a quality that only a common resident keeps, the quality of its grade, then the crew skills. Draws here as the rules give them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(59)]
    [InlineData(72)]
    public void A_new_resident_draws_in_the_order_that_a_saved_game_repeats(int seed)
    {
        foreach (var kind in Enum.GetValues<ResidentType>())
            Profile.ResidentsCreated[kind] = 1;
        // A count of zero and a missing entry must both pass for a kind not yet seen, so the two
        // unseen kinds are set up one in each way.
        Profile.ResidentsCreated[ResidentType.Knight] = 0;
        Profile.ResidentsCreated.Remove(ResidentType.Peasant);
        // The bounds are floats widened to double, so 0.2f is about 0.200000003. Plain doubles
        // would shift the quality by a few billionths, enough to fail the comparison to twelve
        // places below.
        double[] qualityFrom = [0, 0.2f, 0.4f, 0.6f, 0.8f, 1];

        Profile.SetRandomState(seed);
        // The result is dropped because an unseen kind takes precedence, but the draw still has to
        // be made to move the dice on.
        Profile.GetRandomValue(0, 18 * 100 + 10);
        // Two unseen kinds weigh 100 each, so a roll of 99 brings the knight and 100 the peasant.
        var expectedKind = Profile.GetRandomValue(0, 200) < 100 ? ResidentType.Knight : ResidentType.Peasant;
        var gradeRoll = Profile.GetRandomValue();
        // The bounds are tested from the commonest grade down: a roll of 0.02 fails 0.133 and
        // 0.033 but reaches 0.013, which makes it Epic.
        var grade = gradeRoll >= 0.133 ? QualityGrade.Normal : gradeRoll >= 0.033 ? QualityGrade.Rare : gradeRoll >= 0.013 ? QualityGrade.Epic
            : gradeRoll >= 0.003 ? QualityGrade.Legendary : QualityGrade.Ancient;
        var quality = Profile.GetRandomValue(0, qualityFrom[1]);
        if (grade != QualityGrade.Normal)
            quality = Profile.GetRandomValue(qualityFrom[(int)grade - 1], qualityFrom[(int)grade]);
        var skills = expectedKind == ResidentType.Knight ? 2 : 1;
        // A knight shares his strength between two skills, so a draw of 0.9 gives 45 before the
        // grade's factor. ToList makes the draws happen here; left lazy, they would run after the
        // state is set back and spoil both sequences.
        var crew = Enumerable.Range(0, skills).Select(_ => Profile.GetRandomValue(0.8f, 1.0) * 100 / skills * (0.5 + 0.1 * (int)grade)).ToList();
        // The value that follows the last draw. If the rules later return the same one, they drew
        // exactly as often as the steps above.
        var next = Profile.GetRandomValue();

        Profile.SetRandomState(seed);
        var resident = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(0, 2).SpawnResident_Default();

        Assert.Equal((expectedKind, grade, 1), (resident.Type, resident.Grade, Profile.ResidentsCreated[expectedKind]));
        var firstEffect = resident.Effects[0] switch
        {
            PracticeResidentEffect practice => practice.CurrentRate,
            var other => ((ArmorSaleResidentEffect)other).CurrentRate,
        };
        Assert.Equal(1.5 * (1 + quality), firstEffect, precision: 12);
        Assert.Equal(crew.Select(value => Math.Round(value, 9)), resident.GetContributions().Select(skill => Math.Round(skill.Value, 9)));
        Assert.Equal(next, Profile.GetRandomValue());
    }

    /// <summary>
    /// Reaching the happy state returns true, sets the happiness back to 0 and pays leather. After
    /// that the Banquet is refused while the TeaParty still pleases at once.
    /// </summary>
    [Fact]
    public void A_sated_resident_must_rest_fully_before_the_same_event_pleases_again()
    {
        var farmer = Settle(ResidentType.Peasant, quality: 0.9);
        var leather = Profile.GetResourceQuantity(ResourceType.Leather);
        Assert.True(farmer.AddHappiness(110, TownEventType.Banquet));
        Assert.Equal(0, farmer.HappinessValue);
        Assert.InRange(Profile.GetResourceQuantity(ResourceType.Leather) - leather, 30, 119);

        Assert.True(farmer.AddHappiness(1, TownEventType.TeaParty));
        // Each attempt is itself a step of the rest, since no days pass here: fifty are refused
        // and the next is accepted. The limit of 60 ends the loop if the event never pleases
        // again.
        Assert.Equal(50, Enumerable.Range(0, 60).TakeWhile(_ => !farmer.AddHappiness(1, TownEventType.Banquet)).Count());
    }

    [Fact]
    public void Happy_residents_bring_ore_lessons_event_days_and_cheer()
    {
        var seeker = Settle(ResidentType.Traveller, quality: 0.9);
        var ore = Profile.GetResourceQuantity(ResourceType.Ore);
        Assert.True(seeker.AddHappiness(110, TownEventType.Banquet));
        Assert.InRange(Profile.GetResourceQuantity(ResourceType.Ore) - ore, 30, 119);

        var scholar = Settle(ResidentType.Researcher, quality: 0.9);
        // The gain runs from half the lowest usual drop to one below it, so a lowest drop of 10
        // allows 5 to 9.
        var lessons = Profile.GetDifficultyLevelMeasurement_CurrentRating().GetDefaultDropParameter(ResourceType.PracticePoints, 1).InclusiveVolumFrom;
        var practice = Profile.GetResourceQuantity(ResourceType.PracticePoints);
        Assert.True(scholar.AddHappiness(110, TownEventType.Banquet));
        Assert.InRange(Profile.GetResourceQuantity(ResourceType.PracticePoints) - practice, Math.Floor(lessons / 2), lessons - 1);

        var party = Profile.GetTownEventProcessors().OfType<TeaPartyProcessor>().Single();
        // The official pushes an event that is running, so one has to be active before he becomes
        // happy.
        party.SetActive();
        Assert.True(Settle(ResidentType.BureauOfficial, quality: 0.9).AddHappiness(110, TownEventType.Banquet));
        Assert.InRange(party.CurrentAtDays, 1, 3);
        Assert.Same(party, ((ResidentPushEventProgressEvent)Assert.Single(world.Raised(GameWorldEvent.ResidentPushedEventProgress))!).Event);

        // With the others gone, the cheer can fall only on the magician. His happiness returns to
        // 0 when he becomes happy, so the 2 to 7 found afterwards is what he spread himself.
        Profile.Residents.Clear();
        var magician = Settle(ResidentType.Magician, quality: 0.9);
        Assert.True(magician.AddHappiness(110, TownEventType.Banquet));
        Assert.InRange(magician.HappinessValue, 2, 7);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_new_boat_takes_its_hull_then_its_health_from_the_dice_and_needs_no_repair(int seed)
    {
        Profile.SetRandomState(seed);
        var (hull, health) = (Profile.GetRandomValue(40, 53), Profile.GetRandomValue(20, 26));
        // Set back directly before Create, because any draw in between would shift the boat's hull
        // and health.
        Profile.SetRandomState(seed);

        var boat = new BoatLevelThree().Create();

        Assert.Equal((hull, hull, health), (boat.Durability, boat.CurrentMaxDurability, boat.Stats.GetValue(VehicleAttributeType.Life)));
        var money = Profile.GetMoney();
        Assert.Equal(0, boat.GetRepairCost());
        boat.Repair();
        Assert.Equal((money, hull), (Profile.GetMoney(), boat.Durability));
    }

    // No play lifts a hull above what a repair restores; from a save that holds one, the repair would pay the player for lowering it.
    [Theory]
    [InlineData(50)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void A_hull_saved_above_its_most_is_set_right_on_loading_and_its_repair_pays_nothing(double saved)
    {
        Prosper(difficulty: 100);
        var boat = Profile.CreateVehicle(VehicleType.ExplorationBoatLevelOne)!;
        // The money is read after the boat has been paid for, so only the repair could change it.
        var (hull, money) = (boat.CurrentMaxDurability, Profile.GetMoney());
        // NaN is the hard case: every ordering comparison with it is false, so a plain check for a
        // hull above the maximum would let it through.
        boat.Durability = saved;

        world.Reload();

        var loaded = Assert.Single(Profile.CurrentVehicles);
        Assert.Equal((hull, 0), (loaded.Durability, loaded.GetRepairCost()));
        loaded.Repair();
        Assert.Equal((money, hull, hull), (Profile.GetMoney(), loaded.Durability, loaded.CurrentMaxDurability));
    }

    /// <summary>
    /// The reload turns the crew into copies, so dismissing the town's own hero or resident has to
    /// find the crew member by identity rather than by reference. Both were added last, hence the
    /// index from the end.
    /// </summary>
    [Fact]
    public void A_dismissed_hero_leaves_the_crew_even_after_a_reload()
    {
        Prosper(difficulty: 100);
        Profile.CreateVehicle(VehicleType.ExplorationBoatLevelOne)!.AddTraveller(world.Hire(UnitClass.Warrior));
        Profile.CurrentVehicles[0].AddTraveller(Settle(ResidentType.Knight, quality: 0.5));
        world.Reload();

        Profile.RemoveFiredTraveller(Profile.AdventurerProfiles[^1]);
        Profile.RemoveFiredTraveller(Profile.Residents[^1]);

        Assert.Empty(Profile.CurrentVehicles[0].Travellers);
    }

    // The crew panel lets off the member the boat holds. After a reload that member is a copy, and the town's own resident is
    // another object, which the boat does not hold.
    [Fact]
    public void Letting_someone_off_a_boat_takes_off_the_very_member_it_holds()
    {
        Prosper(difficulty: 100);
        var boat = Profile.CreateVehicle(VehicleType.ExplorationBoatLevelOne)!;
        boat.AddTraveller(Settle(ResidentType.Knight, quality: 0.5));
        boat.AddTraveller(Settle(ResidentType.Peasant, quality: 0.5));
        world.Reload();
        var loaded = Profile.CurrentVehicles[0];
        // A copy of the list, so that the later comparisons are not made against a collection that
        // RemoveTraveller has changed.
        var crew = loaded.Travellers.ToList();

        // The same id but another object: the call must leave the crew as it is.
        loaded.RemoveTraveller(Profile.Residents.Single(resident => resident.Id == crew[0].GetId()));
        Assert.Equal(crew, loaded.Travellers);
        loaded.RemoveTraveller(crew[0]);
        Assert.Equal([crew[1]], loaded.Travellers);
    }

    /// <summary>
    /// The first pass is long enough to finish the voyage, so the second must add no encounter. The
    /// store is read between sailing and claiming, which shows that the second claim adds nothing.
    /// </summary>
    [Fact]
    public void A_finished_voyage_meets_nothing_more_and_pays_once()
    {
        var trip = Voyage(miles: 0, skill: 500);
        Profile.AddTrip(trip);
        var sea = trip.CurrentDestination.GetProcess();

        sea.Process(trip, 1e6f);
        sea.Process(trip, 1e6f);
        var loot = Assert.Single(trip.Encounters).GetLoots()[0];
        var held = Profile.GetResourceQuantity(loot.ResourceType);
        trip.ClaimLoots();
        trip.ClaimLoots();

        Assert.Single(world.Raised(GameWorldEvent.JourneyCompleted));
        Assert.Equal(held + loot.ChangeAmount, Profile.GetResourceQuantity(loot.ResourceType));
        Assert.Empty(Profile.CurrentJourneys);
    }

    /// <summary>
    /// Several rows stand on both sides of a limit: at 49 miles a skill of 34 wins the business
    /// encounter and 33 loses it, and at 30 miles a robbery needs 105. A tenth of a mile past 24,
    /// even 84 is too little where 65 was enough.
    /// </summary>
    [Theory]
    [InlineData(TripEncounterType.ResourceDiscovery, 24, 65, TripEncounterOutcomeType.ResourceCollected, 2 * 2 * 50)]
    [InlineData(TripEncounterType.ResourceDiscovery, 24.1, 84, TripEncounterOutcomeType.ResourceDefeated, 0)]
    [InlineData(TripEncounterType.BusinessEncounter, 49, 34, TripEncounterOutcomeType.BusinessEncounterSuccess, 4 * 16_000)]
    [InlineData(TripEncounterType.BusinessEncounter, 49, 33, TripEncounterOutcomeType.BusinessEncounterFailed, 0)]
    [InlineData(TripEncounterType.ScholarEncounter, 48, 18, TripEncounterOutcomeType.ScholarSuccess, 3 * 3)]
    [InlineData(TripEncounterType.Robery, 30, 105, TripEncounterOutcomeType.RoberySuccess, 2 * 3)]
    [InlineData(TripEncounterType.Robery, 30, 104, TripEncounterOutcomeType.RoberyFailed, 0)]
    [InlineData(TripEncounterType.RoyalFleetEncounter, 3, 85, TripEncounterOutcomeType.RoyalFleetEncounterSuccess_Complete, 3)]
    public void Encounters_ask_more_and_pay_more_far_from_home(
        TripEncounterType kind, double miles, double skill, TripEncounterOutcomeType outcome, double loot)
    {
        var trip = Voyage(miles, skill);
        var health = trip.CurrentHealth;

        var met = (NormalEncounter)kind.GetProcess().GenerateEncounterFor(trip);

        Assert.Equal((outcome, loot), (met.OutcomeType, met.Loots.Sum(update => update.ChangeAmount)));
        // Only a lost fight over resources or a lost robbery costs health; a failed business
        // encounter costs none.
        Assert.Equal(outcome is TripEncounterOutcomeType.ResourceDefeated or TripEncounterOutcomeType.RoberyFailed, met.LossLife > 0);
        Assert.Equal(health - met.LossLife, trip.CurrentHealth);
    }

    /// <summary>
    /// A game day lasts 60 seconds, so nine days are 540 seconds run in 54 frames.
    /// </summary>
    private void PassDays(int days) => world.Run(days * 60, frameSeconds: 10);

    private void Prosper(double difficulty)
    {
        // The current difficulty and the highest one reached are set together, because the rules
        // read them in different places.
        Profile.AchievedDifficultyValue = Profile.GetProgress(1).MaxAchievedDifficultyValue = difficulty;
        ResourceType[] stores =
        [
            ResourceType.Money, ResourceType.PracticePoints, ResourceType.Ore, ResourceType.Leather, ResourceType.RefinedOre,
            ResourceType.RefinedLeather, ResourceType.BookFragments, ResourceType.FragmentOfDemon,
        ];
        foreach (var resource in stores)
            world.Give(resource, 10_000_000);
    }

    private Resident Settle(ResidentType kind, double quality)
    {
        // The resident is made at the difficulty in force now and put at the end of the list
        // without the arrival draws. Tests that take the last residents rely on that place.
        var resident = kind.CreateResidentByCoeff(Profile.GetDifficultyLevelMeasurement_OneStar(), quality);
        Profile.Residents.Add(resident);
        return resident;
    }

    /// <summary>A voyage at difficulty 135 whose crew has the same strength in every skill.</summary>
    private TripRecord Voyage(double miles, double skill)
    {
        Prosper(difficulty: 135);
        // The boat is made directly, so it is not among the town's vehicles, and the trip is not
        // registered until a test calls AddTrip. Distance and skills are overwritten after
        // Initialize, which makes the empty crew irrelevant.
        var trip = TripRecord.Initialize(new BoatLevelOne().Create(), DestinationType.YellowSea);
        trip.CurrentOnMiles = miles;
        trip.Contributions = [.. Enum.GetValues<JourneyContributeType>().Select(type => JourneyContributionModifier.Of(type, skill))];
        return trip;
    }
}
