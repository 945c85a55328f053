namespace Hearthmarch.Rules.Core;

public sealed partial class PlayerProfile
{
    private const int StarRatings = 10;
    private const int MaxArmoryMasteryTriggers = 2000;

    // A day passes each minute played, so this is near two centuries of play; a day beyond it only an edited save holds.
    private const int MostGameDays = 100_000_000;

    // How far past its cap a store may be and still be the player's: the largest gain is an adventure banked after years away,
    // and at a million times the cap (10^18 gold, 4 × 10^10 of an item) it would have to bring 4 × 10^8 gold for each second of
    // the 68 years that time away can count.
    private const double BeyondAnyGain = 1e6;

    /// <summary>What reading its save left out or set right, with the save as it was read; null when it kept everything or is new.</summary>
    [IgnoreMember] public SaveAsRead? AsRead { get; set; }

    /// <summary>Saves to the profile's slot, with <paramref name="inThread"/> in the background. False when it has failed already.</summary>
    public bool SaveMsgPack(string surfix, bool inThread) => SaveWriter.Save(this, GameLoader.getPath(SaveFileName + surfix), inThread);

    /// <summary>Replaces the file at the path with the profile, written now on the calling thread. False when it has failed.</summary>
    public bool saveMsgPack(string path) => SaveWriter.Save(this, path, inBackground: false);

    /// <summary>Deletes all three slots of the account.</summary>
    public void ResetSave() => GameLoader.ResetAllSaves();

    /// <summary>Brings a profile from any earlier version of the game, or a new one, into the shape that the rules rely on.</summary>
    /// <exception cref="InvalidDataException">What was read cannot be a game.</exception>
    public void ClearUpData() => GameWorld.WithProfile(this, () =>
    {
        if (Items is null || AdventurerProfiles is null || Buildings is null)
            throw new InvalidDataException("The save has no inventory, roster or town.");

        CreateMissingCollections();
        RepairAmounts();
        RepairTown();
        RepairWorkshopsAndVoyages();
        Items.RemoveAll(item => item is null);
        CurrentJourneys.RemoveAll(trip => trip.Completed && trip.Claimed);
        if (TownEffects?.RemoveAll(effect => effect is ArmoryMasteryEffect { NumberOfTriggersLeft: > MaxArmoryMasteryTriggers }) is > 0 and var surplus)
        {
            SaveAsRead.SetRight(FormattableString.Invariant(
                $"[PlayerProfile]: {surplus} armoury mastery effects in the save had more than the {MaxArmoryMasteryTriggers} uses that play gives; they are gone"));
        }
        TownEffects?.RemoveAll(effect => effect is null);
        RepairProgresses();
        RepairResidents();
        foreach (var held in Resources)
            SetAmount(held.ResourceType, held.Amount);
        AchievedDifficultyValue = Math.Max(AchievedDifficultyValue ?? double.MinValue, GetProgress().Reputation / DifficultyLevelMeasurement.ReputationPerDifficulty);
        RepairHeroes();
        SaveMigrations.Run(this);
    });

    /// <summary>The roster, then the candidates waiting in the tavern.</summary>
    internal IEnumerable<AdventurerProfile> HeroesAndCandidates() =>
        AdventurerProfiles.Concat(GetBuilding<RecruitmentFacility>()?.Candidates?.Select(candidate => candidate.Profile) ?? []);

    internal IEnumerable<Item> EquippedItems() => AdventurerProfiles.SelectMany(hero => hero.EquippedItems);

    internal IEnumerable<Item> CarriedAndEquippedItems() => Items.Concat(EquippedItems());

    private void CreateMissingCollections()
    {
        Resources ??= [];
        UnlockedResourceRecipes ??= [];
        Residents ??= [];
        Candidates ??= [];
        StoredCandidates ??= [];
        ChosenBattleAdventurers ??= [];
        ResidentsCreated ??= [];
        SkillLevels ??= [];
        AcquiredPassives ??= [];
        CurrentVehicles ??= [];
        CurrentJourneys ??= [];
        AdditionalData ??= AdditionalData.CreateEmpty();
        EndlessRecord ??= DungeonRecord.InitLockedRecord(AdventureType.Endless_Entry);
        // A save with no team at all would leave the world map no team to choose from.
        if (BattleTeams is null or [])
            BattleTeams = NewBattleTeams();
    }

    // An edited or damaged save can hold amounts that no play makes, and a NaN would stay for good: every sum with it is NaN too.
    private void RepairAmounts()
    {
        foreach (var held in Resources)
        {
            // A store below its cap takes a whole gain, so play leaves it past the cap by up to one gain, and that is the player's
            // own; only an amount far beyond that is edited, and it is set to a full store.
            var cap = held.ResourceType.IsItem() ? MaxPossibleResources_Item : MaxPossibleResources_NonItem;
            held.Amount = Possible(held.Amount, held.Amount > cap ? cap : 0, held.Amount >= 0 && held.Amount <= cap * BeyondAnyGain, held.ResourceType.ToString());
        }
        var daysKept = GameDays is >= 0 and <= MostGameDays ? GameDays : 0;
        GameDaysFractional = Possible(GameDaysFractional, daysKept, GameDaysFractional is >= 0 and <= MostGameDays, nameof(GameDaysFractional));
        if (GameDays != daysKept)
        {
            SaveAsRead.SetRight(FormattableString.Invariant($"[PlayerProfile]: {nameof(GameDays)} was {GameDays} in the save, which no play makes; it is {(int)GameDaysFractional} now"));
            GameDays = (int)GameDaysFractional;
        }
        // Play only ever adds reputation, so one below zero is an edited save's, set right like the other impossible figures.
        Reputation = Possible(Reputation, 0, Reputation >= 0, nameof(Reputation));
        AchievedDifficultyValue = Possible(AchievedDifficultyValue ?? 0, 0, true, nameof(AchievedDifficultyValue));
        EndlessDungeonDifficultyValue = Possible(EndlessDungeonDifficultyValue ?? 0, 0, true, nameof(EndlessDungeonDifficultyValue));
        foreach (var (star, progress) in Progresses ?? [])
        {
            if (progress is null)
                continue;
            progress.Reputation = Possible(progress.Reputation, 0, progress.Reputation >= 0, $"the reputation at {star.ToGeneral()} stars");
            progress.MaxAchievedDifficultyValue = Possible(progress.MaxAchievedDifficultyValue, 0, true, $"the difficulty reached at {star.ToGeneral()} stars");
        }
    }

    // The town is drawn by its season and weather, and has nothing to draw for one it does not know: no trees, no ground.
    private void RepairTown()
    {
        if (!Enum.IsDefined(CurrentSeason))
        {
            SaveAsRead.SetRight(FormattableString.Invariant($"[PlayerProfile]: the season was {(int)CurrentSeason} in the save, which no play makes; it is the season of its day now"));
            CurrentSeason = SystemProcessor.SeasonOf(GameDays);
        }
        if (!Enum.IsDefined(CurrentWeather))
        {
            SaveAsRead.SetRight(FormattableString.Invariant($"[PlayerProfile]: the weather was {(int)CurrentWeather} in the save, which no play makes; it is sunny now"));
            CurrentWeather = Weather.Sunny;
        }
        // A hull above what a repair restores would be repaired at a price below nothing, which pays the player.
        foreach (var boat in CurrentVehicles.Where(boat => !(boat.Durability <= boat.CurrentMaxDurability)))
        {
            var saved = FormattableString.Invariant($"{boat.Durability} of {boat.CurrentMaxDurability}");
            SaveAsRead.SetRight($"[PlayerProfile]: a boat's durability was {saved} in the save, which no play makes; it is whole now");
            boat.Durability = boat.CurrentMaxDurability;
        }
    }

    // A workshop's record may lack its queue and a voyage's its boat, its crew's skills, its encounters or who is aboard: the workshop would
    // throw at every frame, before the calendar and the voyages had run, a voyage at every encounter it met, and the list of who is
    // aboard at every choice of a crew and every dismissal.
    private void RepairWorkshopsAndVoyages()
    {
        foreach (var workshop in Buildings.Values.OfType<ProductionBuildingProfile>().Where(workshop => workshop.WorkQueues is null))
        {
            workshop.WorkQueues = [];
            SaveAsRead.SetRight($"[PlayerProfile]: the {workshop.BuildingType} in the save had no list of jobs; none waits now");
        }
        // A job with no units left would never count down to nought: the time away made a unit of it every half minute. Play ends a
        // job at its last unit and queues none of no units.
        foreach (var workshop in Buildings.Values.OfType<ProductionBuildingProfile>())
        {
            if (workshop._currentWorkingItem is not null && workshop._numberOfWorksToBePerformed <= 0)
            {
                workshop._currentWorkingItem = null;
                SaveAsRead.SetRight($"[PlayerProfile]: the {workshop.BuildingType} in the save was at work on a job with no units left; that job has ended");
            }
            if (workshop.WorkQueues.RemoveAll(job => job.Quantity <= 0) is > 0 and var empty)
                SaveAsRead.SetRight($"[PlayerProfile]: the {workshop.BuildingType} in the save had {empty.ToGeneral()} waiting job{(empty == 1 ? "" : "s")} of no units; {(empty == 1 ? "it is" : "they are")} gone");
        }
        // A voyage without its boat cannot be told from which boat is at sea, and every test of that would throw: it is let go.
        foreach (var trip in CurrentJourneys.Where(trip => trip.Vehicle is null).ToList())
        {
            CurrentJourneys.Remove(trip);
            SaveAsRead.SetRight($"[PlayerProfile]: a voyage to the {trip.CurrentDestination} in the save had no boat; it is gone");
        }
        foreach (var trip in CurrentJourneys.Where(trip => trip.Contributions is null || trip.Encounters is null))
        {
            var (had, now) = (trip.Contributions, trip.Encounters) switch
            {
                (null, null) => ("no list of the crew's skills and no list of encounters", "it sails with no skill and has met nothing"),
                (null, _) => ("no list of the crew's skills", "it sails with no skill"),
                _ => ("no list of encounters", "it has met nothing"),
            };
            trip.Contributions ??= [];
            trip.Encounters ??= [];
            SaveAsRead.SetRight($"[PlayerProfile]: the voyage to the {trip.CurrentDestination} in the save had {had}; {now} now");
        }
        foreach (var trip in CurrentJourneys.Where(trip => trip.Travellers is null))
        {
            trip.Travellers = [];
            SaveAsRead.SetRight($"[PlayerProfile]: the voyage to the {trip.CurrentDestination} in the save had no list of who is aboard; no one is counted aboard now");
        }
    }

    private static double Possible(double value, double setRight, bool isInRange, string what)
    {
        if (double.IsFinite(value) && isInRange)
            return value;
        SaveAsRead.SetRight(FormattableString.Invariant($"[PlayerProfile]: {what} was {value} in the save, which no play makes; it is {setRight} now"));
        return setRight;
    }

    private void RepairProgresses()
    {
        StarRating ??= 1;
        if (Progresses is not { Count: > 0 })
        {
            // From before the star ratings, when the profile itself kept the reputation.
            var first = PlayerProgress.Init();
            first.Reputation = Reputation;
            first.MaxAchievedDifficultyValue = Reputation / DifficultyLevelMeasurement.ReputationPerDifficulty;
            Progresses = new() { [1] = first };
        }

        // A rating saved with nothing readable under it starts afresh, as a missing one does: every rule of that rating reads its progress.
        for (var star = 1; star <= StarRatings; star++)
            Progresses[star] = Progresses.GetValueOrDefault(star) ?? PlayerProgress.Init();
        foreach (var progress in Progresses.Values)
        {
            progress.Repair();
            RepairQuests(progress.Quests);
        }
    }

    // A quest's record may lack its requirements or its rewards; it would throw at every event and take the rules with it.
    private static void RepairQuests(List<Quest> quests)
    {
        foreach (var quest in quests.Where(quest => quest.QuestRequirements is null || quest.Rewards is null))
        {
            var (had, now) = (quest.QuestRequirements, quest.Rewards) switch
            {
                (null, null) => ("no list of requirements and no list of rewards", "it asks for nothing and pays nothing"),
                (null, _) => ("no list of requirements", "it asks for nothing"),
                _ => ("no list of rewards", "it pays nothing"),
            };
            quest.QuestRequirements ??= [];
            quest.Rewards ??= [];
            SaveAsRead.SetRight($"[PlayerProfile]: the quest {quest.QuestIdentifier} in the save had {had}; {now} now");
        }
    }

    private void RepairResidents()
    {
        // An offer whose resident could not be read offers no one; a resident saved without its effects brings none.
        var empty = Candidates.RemoveAll(offer => offer.Candidate is null) + StoredCandidates.RemoveAll(stored => stored.Candidate is null);
        if (empty > 0)
            SaveAsRead.SetRight(FormattableString.Invariant($"[PlayerProfile]: {empty} resident offers in the save held no resident; they are gone"));
        var offered = Candidates.Concat(StoredCandidates).Select(offer => offer.Candidate);
        if (Residents.Concat(offered).Where(resident => resident.Effects is null).ToList() is { Count: > 0 } bare)
        {
            bare.ForEach(resident => resident.Effects = []);
            SaveAsRead.SetRight(FormattableString.Invariant(
                $"[PlayerProfile]: {bare.Count} residents in the save had no list of effects; they bring none"));
        }

        foreach (var resident in Residents.Concat(Candidates.Select(offer => offer.Candidate)))
        {
            resident.JourneyContributionModifiers ??=
                resident.Type.GetResidentBase().GenerateJourneyContributions(GetDifficultyLevelMeasurement_OneStar(), resident.Grade);
        }

        // A count that no play makes is set to the nearest one that play does, a count below the town's first as one above the last.
        if (NumberOfResidentSlots is < FirstResidentSlots or > MaxResidentSlot)
        {
            var slots = Math.Clamp(NumberOfResidentSlots, FirstResidentSlots, MaxResidentSlot);
            SaveAsRead.SetRight(FormattableString.Invariant($"[PlayerProfile]: {nameof(NumberOfResidentSlots)} was {NumberOfResidentSlots} in the save, which no play makes; it is {slots} now"));
            NumberOfResidentSlots = slots;
        }
        if (Residents.Count > MaxResidentSlot)
        {
            SaveAsRead.SetRight(FormattableString.Invariant($"[PlayerProfile]: the save held {Residents.Count} residents, which no play makes; the first {MaxResidentSlot} stay"));
            Residents = [.. Residents.Take(MaxResidentSlot)];
        }
        // Side quests are offered three at a time once they have begun, and none before, when their countdown has no value yet.
        if (MaxNumberOfSideQuests is not (0 or SideQuestsAtOnce))
        {
            var sideQuests = SideQuestsIssueDayCounter is null ? 0 : SideQuestsAtOnce;
            SaveAsRead.SetRight(FormattableString.Invariant($"[PlayerProfile]: {nameof(MaxNumberOfSideQuests)} was {MaxNumberOfSideQuests} in the save, which no play makes; it is {sideQuests} now"));
            MaxNumberOfSideQuests = sideQuests;
        }
    }

    private void RepairHeroes()
    {
        // Older saves kept worn items in the inventory and named them by id.
        foreach (var hero in AdventurerProfiles.Where(hero => hero.EquippedItems is null))
        {
            hero.GetEquipments();
            hero.Equipments = [];
        }
        Items.RemoveAll(EquippedItems().ToHashSet().Contains);

        // Play always keeps a hero; with none the town's talks would have no one to speak. A town whose heroes could not be read
        // gets its founders back, as a new town has them.
        if (AdventurerProfiles.Count == 0)
        {
            SaveAsRead.SetRight("[PlayerProfile]: the save holds no hero that could be read; the town's founders have come back");
            AddFounders();
        }

        List<string> unknownLayouts = [];
        foreach (var hero in HeroesAndCandidates())
        {
            if (UnitExtensions.UnitConfigurations.GetValueOrDefault(hero.UnitClass) is not AdventurerUnitConfigurationBase
                || hero.Experience < 0 || hero.Experience > UnitExtensions.LevelConfigs[^1].ToExp)
                throw new InvalidDataException($"The hero {hero.Id} has no possible class or level.");

            // A hero of this layout saved with no list of talents gets an empty one, not only a tavern candidate: the menus and battles read it.
            hero.Talents ??= [];
            if (hero.TalentVersionDetails == TalentVersionDetails)
                continue;
            // A save from before the layouts has none and is brought up to this one as ever; a layout that this version does not know,
            // a newer one's, loses the talents chosen in it for good with the renewal, so the slot as it was read is kept.
            if (hero.TalentVersionDetails is { } layout)
                unknownLayouts.Add(layout);
            hero.RenewTalents();
        }
        if (unknownLayouts.Count > 0)
        {
            var heroes = unknownLayouts.Count == 1 ? "hero" : "heroes";
            SaveAsRead.SetRight($"[PlayerProfile]: the talents of {unknownLayouts.Count.ToGeneral()} {heroes} were of a layout that this version of the game does not know "
                                + $"('{unknownLayouts[0]}'); they are this version's now, with every point to spend again");
        }
    }
}
