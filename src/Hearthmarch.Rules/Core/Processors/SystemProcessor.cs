/*
 * Answers world events for the live profile by passing each one through a fixed chain in
 * ProcessGameEvent: rules that come before quests, the quest handlers, the side quest countdown,
 * rules that follow quests, and last the town's events and effects. A won adventure thus updates
 * records before the handlers see it and brings the residents' gifts after. GameDaysChanged drives
 * the shop, season, weather and side quest timers, while the session events bring a loaded save up
 * to date. The timers and results are kept in the profile and its buildings, not here.
 */
namespace Hearthmarch.Rules.Core;

/// <summary>The game's standing rules: start-up, the days, the outcome of adventures, packs, and the quest chains' feed.</summary>
public sealed partial class SystemProcessor : IFactionProcessor
{
    private const string StarterSetKey = "system.start";
    private const int SideQuestsPeriod = 20;
    internal const int SeasonPeriod = 20;
    private const int WeatherPeriod = 4;

    /// <summary>
    /// The same handler objects serve both buses, so they are called from the main thread and from
    /// the adventure thread.
    /// </summary>
    public static IReadOnlyList<QuestHandlerBase> QuestHandlers { get; } = GameConfigurations.GetImplementationsOfAbstractClass<QuestHandlerBase>();

    public GameFactionType CorrespondingGameFactionType => GameFactionType.SystemProcess;

    /// <summary>
    /// Looked up on each use, so a change of live profile takes effect at once.
    /// </summary>
    private static PlayerProfile Profile => PlayerProfile.Live;

    // The order of the rules matters: they draw from one generator and read each other's results.
    public void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        RulesBeforeQuests(evt, data);
        QuestHandlersProcess(evt, data);
        RandomSideQuestsProcess(evt);
        RulesAfterQuests(evt, data);
        TownEventProcess(evt, data);
        // Spending 500 points arrives as a change of -500 and is passed on as 500.
        if (evt == GameWorldEvent.ResourceUpdated && data is ResourceUpdateEvent { ResourceType: ResourceType.PracticePoints, Change: < 0 } spending)
            DeterminationResidentEffectProcess(-spending.Change);
    }

    private static void RulesBeforeQuests(GameWorldEvent evt, object? data)
    {
        switch (evt, data)
        {
            case (GameWorldEvent.BuildingTypeUnlocked, _):
                // This case matches any payload, so the sender must supply a BuildingType; null
                // would throw here.
                BuildInFreeSlot((BuildingType)data!);
                break;
            case (GameWorldEvent.GameSessionInitializationCompleted, _):
                GameStartupProcess();
                break;
            case (GameWorldEvent.GameStarted, _):
                Profile.RunWhile(StarterSetKey, InitialGameRewards);
                break;
            case (GameWorldEvent.GameDaysChanged, _):
                ShopRefresh();
                SeasonWeatherCalculation();
                break;
            case (GameWorldEvent.AdventureCompleted, Adventure { Survivied: Adventure.SurvivalStatus.Surviving } adventure):
                AdventureSuccessCalculation(adventure);
                break;
        }
    }

    private static void RulesAfterQuests(GameWorldEvent evt, object? data)
    {
        switch (evt, data)
        {
            case (GameWorldEvent.AdventureCompleted, Adventure { Survivied: Adventure.SurvivalStatus.Surviving } adventure):
                AdventureCompletionContribution(adventure);
                break;
            case (GameWorldEvent.QuestCompleted, QuestCompletedEvent { Quest.QuestIdentifier: QuestIdentifier.Main5_3 }):
                Profile.EnableDungeonRecord(AdventureType.ImperialMausoleum);
                break;
            case (GameWorldEvent.GameSessionStarted, _):
                ImperialDungeonProcess();
                break;
            case (GameWorldEvent.BuildingConstructed, BuildingBuiltEvent { Building.BuildingType: BuildingType.School }):
                SchoolProcess();
                break;
            case (GameWorldEvent.ResourceUpdated, ResourceUpdateEvent { Change: > 0 } gain):
                AshOfHopePackProcess(gain.ResourceType, gain.Change);
                break;
        }
    }

    private static void BuildInFreeSlot(BuildingType type)
    {
        // Takes the first empty slot in the order of the keys; with no slot free, nothing is built
        // and nothing is reported.
        if (Profile.Buildings.Keys.Where(slot => Profile.Buildings[slot] is null).ToList() is [var free, ..])
            Profile.Build(type, free);
    }

    private static void GameStartupProcess()
    {
        // A completed quest whose reward is still due is kept, unless its expiry was notified. The
        // removal holds StateLock because it changes a list in the shared profile.
        lock (PlayerProfile.StateLock)
            Profile.GetProgress().Quests.RemoveAll(quest => (quest.Completed && quest.Rewarded) || quest.ExpirationNotified);
        SaveMigrations.RunAmuletMigrations(Profile);

        var owed = Profile.GetAvaliableBuildingTypes();
        foreach (var type in owed.Where(type => type is BuildingType.Shop or BuildingType.RecruitmentFacility or BuildingType.ForgingFacility))
            BuildInFreeSlot(type);
        SaveMigrations.RunTacticQuestMigration(Profile);
    }

    private static void InitialGameRewards()
    {
        foreach (var type in (ResidentType[])[ResidentType.Peasant, ResidentType.Traveller, ResidentType.Ronin])
            Profile.Residents.Add(ResidentsExtensions.CreateResidentByCoeff(type, Profile.GetDifficultyLevelMeasurement_OneStar(), 0.3));
    }

    // Hands out what finished quests have come to unlock since the save was made.
    private static void ImperialDungeonProcess()
    {
        var star = Profile.GetStarRating();
        // The check for a permit in hand keeps repeated session starts from stacking them.
        if (Profile.QuestIsCompleted(QuestIdentifier.Main1_2_2_3, star) && !Profile.HasResource(ResourceType.SchoolPermit))
            Profile.UpdateResource(ResourceType.SchoolPermit, 1);
        Profile.GetProgress().EnsureDungeonRecord(AdventureType.ImperialMausoleum);
        if (Profile.QuestIsCompleted(QuestIdentifier.Main5_3, star))
            Profile.EnableDungeonRecord(AdventureType.ImperialMausoleum);
    }

    private static void SchoolProcess() => Profile.BatchResourceUpdate(
        [ResourceUpdate.Of(ResourceType.RageBook, 1), ResourceUpdate.Of(ResourceType.StaminaBook, 1), ResourceUpdate.Of(ResourceType.WaveBook, 1)]);

    private static void ShopRefresh()
    {
        // The countdown is lowered inside the condition, and only when a shop stands: from 3 it
        // returns at 2 and 1 and restocks at 0.
        if (Profile.GetBuilding<Shop>() is not { } shop || --shop.NumberOfDaysToRefresh > 0)
            return;

        shop.RefreshStock(Profile.GetDifficultyLevelMeasurement_CurrentRating(), 1);
        shop.NumberOfDaysToRefresh = PlayerProfile.ShopRefreshDays;
    }

    /// <summary>
    /// Whole-number division: day 45 gives 45 / 20 = 2, the season of value 2, and day 85 gives 4 %
    /// 4 = 0, the first one again.
    /// </summary>
    internal static Season SeasonOf(int gameDays) => (Season)(gameDays / SeasonPeriod % 4);

    private static void SeasonWeatherCalculation()
    {
        var season = SeasonOf(Profile.GameDays);
        if (season != Profile.CurrentSeason)
            Profile.ChangeSeason(season);
        // Weather is drawn on days 0, 4, 8 and so on. As SeasonPeriod is a multiple of this
        // period, a season's first day is also a weather day, which keeps snow from lasting past
        // winter; preserve that if either period changes.
        if (Profile.GameDays % WeatherPeriod != 0)
            return;

        var weather = Possibility<WeatherPresence>.Select(
        [
            new() { Weather = Weather.Sunny, Presence = 100 },
            new() { Weather = Weather.Windy, Presence = 100 },
            season == Season.Winter ? new() { Weather = Weather.Snow, Presence = 100 } : new() { Weather = Weather.Rainy, Presence = 200 },
        ]).Weather;
        if (weather != Profile.CurrentWeather)
            Profile.ChangeWeather(weather);
    }

    private static void QuestHandlersProcess(GameWorldEvent evt, object? data)
    {
        foreach (var handler in QuestHandlers)
            handler.ProcessGameEvent(evt, data);
    }

    // The countdown has no value, and so never runs out, until side quests have been issued once.
    private static void RandomSideQuestsProcess(GameWorldEvent evt)
    {
        // Only a day change lowers the counter, and the pre-issue event restarts it: set to 20, it
        // lets 19 day changes pass and issues on the twentieth.
        if (evt == GameWorldEvent.InitialRandomSideQuestsPreIssue
            || (evt == GameWorldEvent.GameDaysChanged && --Profile.SideQuestsIssueDayCounter <= 0))
        {
            GenerateRandomSideQuests();
            Profile.SideQuestsIssueDayCounter = SideQuestsPeriod;
        }
    }

    private static void GenerateRandomSideQuests()
    {
        var room = Profile.GetMaxNumberOfSideQuests() - Profile.GetQuests().Count(quest => !quest.QuestIdentifier.IsSpawnableSideQuest());
        // Room can come out negative, hence the floor of 0. Two handlers of one chain count as the
        // same choice, and Distinct below makes sure a chain is named once.
        var drawn = QuestHandlers.OfType<RandomSideQuestHandlerBase>().Where(handler => handler.IsSpawnable()).ToList()
            .WeightedRandomSelectMaxUniqueness((one, other) => one.ChainIdentifier == other.ChainIdentifier, Math.Max(0, room));
        Profile.ReceiveEvent(GameWorldEvent.RandomSideQuestsSpawnTime, drawn.Select(handler => handler.ChainIdentifier).Distinct().ToList());
    }

    private static void TownEventProcess(GameWorldEvent evt, object? data)
    {
        if (evt == GameWorldEvent.GameDaysChanged)
        {
            // The daily process runs before the town effects hear of the new day.
            foreach (var townEvent in Profile.GetTownEventProcessors())
                townEvent.DailyProcess();
        }

        foreach (var effect in Profile.GetTownEffects<TownEffectBase>())
            effect.ProcessGameEvent(evt, data);
    }
}
