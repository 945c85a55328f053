/*
 * Turns the seconds since the last save into gains on the live profile and gathers lists of them
 * for telling the player. RunWorkshops goes first and its result is handed to RunTown, which adds
 * voyages, repeated adventure rewards and stored residents, then visits taverns and shops in
 * building order. Most steps divide the seconds by their own period and play that many whole
 * rounds, dropping the remainder. Both entry points work out the time away from the live save
 * stamp, so no save may come between them. Menu options decide whether residents are stored,
 * accessories bought, newcomers hired and voyages restarted.
 */
using System.Globalization;

namespace Hearthmarch.Rules.Persistence;

/// <summary>What the time away has brought, all of it already banked. A list is null where there is nothing to tell.</summary>
public sealed record OfflineIncomeResult
{
    public List<Item>? WeaponAndArmor { get; init; }
    public double AutoSellIncome { get; init; }
    public List<AdventurerProfile>? Adventurer { get; init; }
    public List<ResourceUpdate>? AdventureReward { get; init; }
    /// <summary>
    /// Stays null when automatic exploring is off, even though the trips under way have moved on,
    /// because nothing is claimed then.
    /// </summary>
    public List<ResourceUpdate>? ExploreReward { get; init; }
    public List<Commodity>? Shop { get; init; }
    public List<ResidentCandidate>? ResidentCandidates { get; init; }

    /// <summary>
    /// Tests for null and not for a count, which works because Gained turns empty lists into null.
    /// The one list that may be empty, the workshops', comes with an income above zero, so the
    /// first test has already answered.
    /// </summary>
    public bool HasOfflineIncome() =>
        AutoSellIncome > 0 || (WeaponAndArmor ?? Adventurer ?? AdventureReward ?? ExploreReward ?? Shop ?? (object?)ResidentCandidates) is not null;
}

/// <summary>Lets the town make up for the time since the last save: first the workshops, then, once the town is up, everything else.</summary>
public static class OfflineProgress
{
    // Seconds away for one round of each step.
    public const int WEAPON_OFFLINE_PERIOD = 30;
    /// <summary>
    /// Compared with doubled seconds, as is the adventure period: a voyage round takes 600 real
    /// seconds and an adventure 150. The twelve-hour cap of 43200 s therefore allows at most 72
    /// voyage rounds and 288 adventures, against 1440 workshop cycles of 30 s.
    /// </summary>
    public const int EXPLORE_OFFLINE_PERIOD = 1200;
    public const int ADVENTURE_OFFLINE_PERIOD = 300;
    public const int STORED_CANDIDATE_PERIOD = 1200;
    public const int RECRUITMENT_OFFLINE_PERIOD = 1200;
    public const int SHOP_OFFLINE_PERIOD = 1200;

    /// <summary>Voyages and adventures count every second away this many times.</summary>
    public const int FieldTimeFactor = 2;

    /// <summary>
    /// Passed as elapsed seconds so that a single Process call finishes a trip of whatever length.
    /// It is finite, and a tenth of the largest float leaves room for some arithmetic before it
    /// overflows to infinity.
    /// </summary>
    private const float LongerThanAnyVoyage = float.MaxValue / 10;

    private static PlayerProfile Profile => PlayerProfile.Live;

    /// <summary>
    /// Zero when there is no record or the clock was set back, so the round counts are never
    /// negative. It is worked out from the current clock at each read and can grow between two
    /// reads.
    /// </summary>
    private static int SecondsAway => Math.Max(0, Profile.OfflineInfos?.GetOfflineSeconds() ?? 0);

    /// <summary>Whether the game was saved at least a second ago, so that <see cref="RunTown"/> has time away to pay.</summary>
    public static bool HasTimeAway => Profile.OfflineInfos is not null && SecondsAway >= 1;

    /// <summary>Remembers what a won adventure paid, for the time away to repeat.</summary>
    public static void KeepAdventureReward(List<ResourceUpdate>? rewards, int level)
    {
        var record = Profile.OfflineInfos ??= new OfflineInfo();
        // A win that paid nothing leaves the earlier level and reward in place, so the last paying
        // win is the one repeated. The caller's list itself is kept, not a copy, so it must not be
        // changed afterwards.
        if (rewards is { Count: > 0 })
            (record.LastAdventureLevel, record.LastAdventureReward) = (level, rewards);
    }

    public static OfflineIncomeResult RunWorkshops()
    {
        List<Item> made = [];
        var income = 0.0;
        foreach (var workshop in Profile.Buildings.Values.OfType<ProductionBuildingProfile>())
        {
            // Only the smithy and the armoury work while the player is away.
            var kind = workshop.BuildingType switch
            {
                BuildingType.WeaponShop => "Weapon",
                BuildingType.ArmorShop => "Armor",
                _ => null,
            };
            // The lambda adds to income and made, which are read after the loop, so the step has
            // to be finished when Timed returns.
            if (kind is not null)
                Timed(kind, () => income += processWeaponArmorProduce(workshop, SecondsAway, made));
        }
        return new OfflineIncomeResult { WeaponAndArmor = made.Count > 0 || income > 0 ? made : null, AutoSellIncome = income };
    }

    /// <summary>Adds the other gains to those of <see cref="RunWorkshops"/>.</summary>
    public static OfflineIncomeResult RunTown(OfflineIncomeResult production)
    {
        if (Profile.OfflineInfos is null)
            return new();
        // Read once, so that every step below is paid for the same span however long the earlier
        // ones take to calculate.
        var seconds = SecondsAway;
        // The empty result leaves out production as well. A save made after RunWorkshops would
        // restamp the time, lead here, and keep the workshops' gains from being told although they
        // are already in the profile.
        if (seconds < 1)
        {
            Diagnostics.Log("<color=#f16f22>offline time too short!!!</color>");
            return new();
        }

        Diagnostics.Log($@"<color=#efc800>Offline time {TimeSpan.FromSeconds(seconds):hh\:mm\:ss}</color>");
        List<ResourceUpdate> explored = [], repeated = [];
        List<ResidentCandidate> stored = [];
        List<AdventurerProfile> hired = [];
        List<Commodity> bought = [];
        processExplore(FieldTimeFactor * seconds, explored);
        Diagnostics.Log(string.Format(CultureInfo.InvariantCulture, "<color=#FF00D4>上次游戏是否有冒险收益：{0}</color>", Profile.OfflineInfos.LastAdventureReward is { Count: > 0 }));
        FuncTimeMeasure.ShowFuncTime("<color=#8fcf00>Adventure offline calculate time: </color>", () => processAdventure(FieldTimeFactor * seconds, repeated));
        FuncTimeMeasure.ShowFuncTime("<color=#8fcf00>Resident candidate offline calculate time: </color>", () => processStoreCandidate(seconds, stored));
        // Taverns and shops spend from the same profile, so building order decides who gets the
        // money first. Several buildings of one kind add to the same list.
        foreach (var building in Profile.Buildings.Values)
        {
            if (building is RecruitmentFacility tavern)
                FuncTimeMeasure.ShowFuncTime("<color=#8fcf00>Recruitment offline calculate time: </color>", () => processReruitment(tavern, seconds, hired));
            else if (building is Shop shop)
                FuncTimeMeasure.ShowFuncTime("<color=#8fcf00>Shop offline calculate time: </color>", () => processShop(shop, seconds, bought));
        }

        // The workshops' list is there, perhaps empty, whenever they made or sold anything.
        if (production.WeaponAndArmor is { } made)
            Report("<color=#f16f22>Offline produced Weapon & Armor count: {0}</color>", made.Count);
        // Copies production, so the workshops' list and the sales income carry over untouched.
        var result = production with
        {
            Adventurer = Gained(hired, "<color=#f16f22>Offline hired adventurer count: {0}</color>"),
            ExploreReward = Gained(explored, "<color=#f16f22>Offline explore reward item: {0}</color>"),
        };
        // processAdventure only lists the repeated reward, unlike the other steps, which change
        // the profile as they go. Without the banking below, the player would be told of gains
        // never received.
        if (Gained(repeated, "<color=#f16f22>Offline adventure reward item: {0}</color>") is { } adventureReward)
        {
            // Banked after the hires and purchases, so that those are paid from what the player left behind.
            Profile.BatchResourceUpdate(adventureReward);
            result = result with { AdventureReward = adventureReward };
        }
        return result with
        {
            Shop = Gained(bought, "<color=#f16f22>Offline shop auto buy item: {0}</color>"),
            ResidentCandidates = Gained(stored, "<color=#f16f22>Offline resident candidate: {0}</color>"),
        };
    }

    /// <returns>The money of automatic sales.</returns>
    private static double processWeaponArmorProduce(ProductionBuildingProfile workshop, int seconds, List<Item> resultItems)
    {
        var income = 0.0;
        // The recipe is read again each cycle, so one picked up from the queue is worked on in the
        // next. For example, 95 s gives three cycles, fewer if the workshop runs out of work.
        for (var cycle = 0; cycle < seconds / WEAPON_OFFLINE_PERIOD && workshop._currentWorkingItem is { } recipe; cycle++)
        {
            var product = recipe.Produce(workshop.GetCurrentProductItemTier(), out var price, out var items);
            resultItems.AddRange(items);
            income += price;
            if (--workshop._numberOfWorksToBePerformed == 0)
            {
                // Cleared before the queue is asked, so that if nothing takes its place the loop's
                // pattern fails and the remaining cycles are skipped.
                workshop._currentWorkingItem = null;
                workshop.TryPickupQueue(hasPreviousWork: false);
            }
            // Only a success raises the event, while items and price have been counted above in
            // either case.
            if (product.Success)
                Profile.ReceiveEvent(GameWorldEvent.ItemProduced, product);
        }
        return income;
    }

    private static void processExplore(int seconds, List<ResourceUpdate> rewards)
    {
        // Without automatic exploring, each trip under way is moved on once by the whole doubled
        // time. Its loot is left unclaimed for the player, and nothing is restarted.
        if (!MenuOptions.IsOn(UIAdditionalDataKey.AutoExplore))
        {
            Profile.CurrentJourneys.ForEach(trip => trip.CurrentDestination.GetProcess().Process(trip, seconds));
            return;
        }

        // A round finishes every trip it reaches, however long the voyage really is. An hour away
        // is passed in as 7200 s and gives six rounds.
        for (var period = 0; period < seconds / EXPLORE_OFFLINE_PERIOD && !Profile.IsInventoryFull(); period++)
        {
            // Walks a copy, because trips are claimed and started inside the loop; those started
            // now are taken up in the next round.
            foreach (var trip in Profile.CurrentJourneys.ToList())
            {
                trip.CurrentDestination.GetProcess().Process(trip, LongerThanAnyVoyage);
                if (!trip.Completed)
                    throw new InvalidOperationException("Check why Trip not complete!!!");
                // Fetched before the claim, which banks them; the merged list serves only to tell
                // the player.
                var loots = trip.GetLoots();
                trip.ClaimLoots();
                loots.ForEach(loot => mergeTo(loot, rewards));
                // Leaves before the trip is restarted. The outer condition then ends the rounds
                // too, so trips not yet reached keep their state.
                if (Profile.IsInventoryFull())
                    break;
                Profile.StartTrip(trip.Vehicle, trip.CurrentDestination);
            }
        }
    }

    private static void mergeTo(ResourceUpdate src, List<ResourceUpdate> dest)
    {
        // Keeps one entry for each resource type: 40 and then 25 of the same type become a single
        // entry of 65. The first entry of a type is added as it is, so later merges change that
        // very object.
        if (dest.Find(entry => entry.ResourceType == src.ResourceType) is { } total)
        {
            total.ChangeAmount += src.ChangeAmount;
            total.RelatedItems.AddRange(src.RelatedItems);
        }
        else
        {
            dest.Add(src);
        }
    }

    private static void processAdventure(int seconds, List<ResourceUpdate> rewards)
    {
        if (Profile.OfflineInfos?.LastAdventureReward is not { Count: > 0 } kept)
            return;
        // Ten minutes away arrive here as 1200 s and give four repeats, so a kept amount of 50
        // pays 200 and each kept item yields four copies.
        var times = seconds / ADVENTURE_OFFLINE_PERIOD;
        if (times < 1)
            return;
        Report("In auto adventure. reward count: {0}", rewards.Count);
        foreach (var entry in kept)
        {
            // The same originals are walked once per repeat and copied each time, so every item
            // has its own Id. The kept reward is only read, and can be repeated after the next
            // absence.
            var items = Enumerable.Repeat(entry.RelatedItems ?? [], times).SelectMany(originals => originals.Select(FreshCopy));
            rewards.Add(ResourceUpdate.Of(entry.ResourceType, entry.ChangeAmount * times, [.. items]));
        }
    }

    /// <summary>A plain copy made today: no sockets, no tier, enchantment or set of its own, unlocked.</summary>
    private static Item FreshCopy(Item original) => new()
    {
        Level = original.Level,
        Type = original.Type,
        Value = original.Value,
        ItemGrade = original.ItemGrade,
        SlotType = original.SlotType,
        ItemStatus = original.ItemStatus,
        CanBeReforged = original.CanBeReforged,
        Id = Guid.NewGuid().ToString(),
        Sockets = [],
        SpecialEffects = [.. original.SpecialEffects],
        AdditionalAttributeModifiers = [.. original.AdditionalAttributeModifiers],
        PrimaryAttributeModifiers = original.PrimaryAttributeModifiers,
        PurchasedOnTime = Profile.GameDaysFractional,
        Locked = false,
    };

    private static void processStoreCandidate(int seconds, List<ResidentCandidate> stored)
    {
        if (!MenuOptions.IsOn(UIAdditionalDataKey.StoreAncientResident) && !MenuOptions.IsOn(UIAdditionalDataKey.StoreLegendaryResident))
            return;
        for (var period = 0; period < seconds / STORED_CANDIDATE_PERIOD; period++)
        {
            // Each round replaces the whole set, so one that is not stored is gone, and the last
            // round's set is what remains on the profile.
            Profile.Candidates =
            [
                .. Enumerable.Range(0, GameConst.RESIDENT_CANDIDATE_REFRESH_COUNT).Select(_ => new ResidentCandidate
                {
                    Candidate = Profile.GetDifficultyLevelMeasurement_OneStar().SpawnResident_Default(),
                    CreatedOnDay = Profile.GameDays,
                }),
            ];
            if (MenuOptions.ShouldStore(Profile.Candidates))
                stored.Add(Profile.StoreCandidate(Profile.Candidates));
        }
    }

    private static void processReruitment(RecruitmentFacility tavern, int seconds, List<AdventurerProfile> hired)
    {
        // Hires are found by comparing the roster before and after, so those made by another
        // listener of the event are told too. It is taken anew for each tavern, which keeps an
        // earlier tavern's hires from being counted twice.
        var roster = Profile.AdventurerProfiles.Select(hero => hero.Id).ToHashSet();
        // Starts with the candidates already on offer, so they are not hired here. Adding to the
        // set succeeds only once, so each newcomer is considered a single time even if announced
        // again.
        var seen = tavern.GetCandidates().ToHashSet();

        // The tavern's own standing order, as its view in town follows it (the view, listening first, hires first); the time away hires so even where no view listens.
        // A renewal ages its own newcomers out of the list, so they can be hired only while it announces them.
        tavern.CandidatesListUpdated += HireNewcomers;
        for (var period = 0; period < seconds / RECRUITMENT_OFFLINE_PERIOD; period++)
            tavern.ForceRefreshCandidates(PlayerProfile.RecruitmentRefreshDays);
        // Left subscribed, the handler would go on hiring at renewals during play.
        tavern.CandidatesListUpdated -= HireNewcomers;
        hired.AddRange(Profile.AdventurerProfiles.Where(hero => !roster.Contains(hero.Id)));

        void HireNewcomers(List<AdventurerCandidate> candidates)
        {
            // FindAll finishes its own list before the first purchase, so a purchase that alters
            // the candidates does not disturb this loop.
            foreach (var newcomer in candidates.FindAll(seen.Add).Where(candidate => MenuOptions.ShouldAutoHire(candidate.Profile)))
                tavern.Purchase(newcomer.Profile);
        }
    }

    private static void processShop(Shop shop, int seconds, List<Commodity> bought)
    {
        if (!MenuOptions.IsOn(UIAdditionalDataKey.AutoBuyAncientAccessory) && !MenuOptions.IsOn(UIAdditionalDataKey.AutoBuyLegendaryAccessory))
            return;
        for (var period = 0; period < seconds / SHOP_OFFLINE_PERIOD; period++)
        {
            var arrivals = Profile.GetDifficultyLevelMeasurement_CurrentRating().GetShopItems(1);
            // Each 1200 s away counts as one day for the stock. Offers age before the arrivals are
            // shelved, so new ones do not lose a day in the round they come.
            shop.Commodities.ForEach(offer => offer.NumberOfDaysTillExpiration--);
            shop.Shelve(arrivals);
            // Walks a separate list, so a purchase may take its offer off the shelf. Only an
            // offer's first item is judged, and an offer without items is passed over. An offer
            // that could not be paid for is tried again next round if it is still there.
            foreach (var offer in shop.Commodities.FindAll(offer => offer.Items is [var item, ..] && MenuOptions.ShouldAutoBuy(item)))
            {
                // Only what was paid for is told as bought: a purchase that failed for want of money leaves the offer in the shop.
                if (shop.Purchase(offer))
                    bought.Add(offer);
            }
        }
    }

    private static List<T>? Gained<T>(List<T> gains, string logLine)
    {
        // Null rather than an empty list, because HasOfflineIncome takes any list that is present
        // as a gain.
        if (gains.Count == 0)
            return null;
        Report(logLine, gains.Count);
        return gains;
    }

    private static void Report(string logLine, int count) => Diagnostics.Log(string.Format(CultureInfo.InvariantCulture, logLine, count));

    private static void Timed(string step, Action run) => FuncTimeMeasure.ShowFuncTime($"<color=#8fcf00>{step} offline calculate time: </color>", run);
}
