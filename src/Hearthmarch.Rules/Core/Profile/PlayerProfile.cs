/*
 * Holds the state of one game as MessagePack saves it, the limits that the rules share, and the
 * making of a new game. InitPlayer sets the starting values, has the missing collections created,
 * and then passes the profile and FoundTown to GameWorld.WithProfile. FoundTown stocks the
 * invitations, lays out the slots and adds the first heroes. RunWhile keeps its marks in
 * AdditionalData, so they are saved with the game. StateLock is static: one lock serves every
 * profile in the process, including spare ones.
 */
namespace Hearthmarch.Rules.Core;

/// <summary>The whole game of one save slot. Its operations are split by topic over the files of this folder.</summary>
[MessagePackObject]
public sealed partial class PlayerProfile
{
    /// <summary>
    /// The 1.0 keeps the division in doubles; 1 / 60 in integers would be 0.
    /// </summary>
    public const double DayRate = 1.0 / 60;
    public const double MaxPossibleResources_NonItem = 1e12;
    public const double MaxPossibleResources_Item = 40000;
    public const int InventoryCapacity = 40000;
    public const float ProcessSpeed = 1;
    public const double TurnSpeedbase = 1;
    public const double TurnSpeedGauge = 5;
    public const int ShopRefreshDays = 20;
    public const int RecruitmentRefreshDays = 20;
    public const int MaxResidentSlot = 30;
    /// <summary>
    /// InitPlayer gives a new game this many places in NumberOfResidentSlots.
    /// </summary>
    public const int FirstResidentSlots = 5;
    public const int SideQuestsAtOnce = 3;
    public const double ReleaseAdventurerGainPointsRatio = 0.7;
    /// <summary>
    /// Limits the residents' summed rates in PriceRatio; gear price effects of the town are added
    /// after the cap.
    /// </summary>
    public const double MaxReisdentPriceBoost = 20;
    public const double MaxProductionRate = 50;
    /// <summary>
    /// Compared with the plain sum of the luck rates, which has no base of 1.
    /// </summary>
    public const double MaxItemQualityBoostRate = 30;
    /// <summary>
    /// Limits the increase alone: GetTotalChestBoost adds the base of 1, so its sum is capped at 11
    /// before the chest luck multiplies it.
    /// </summary>
    public const double MaxDivineHeartBoost = 10;
    /// <summary>
    /// Limits the increase alone; with the base of 1 the practice ratio stops at 31.
    /// </summary>
    public const double MaxPracticePointsBoost = 30;
    public const double MaxChestBoost = 10;
    public const string TalentVersionDetails = "initial:27/04/2018-v1";

    /// <summary>
    /// Guards what the adventure thread shares with the main thread and with the save snapshot: resources, inventory, equipment, the
    /// generator and its seeds, the records and <see cref="AdditionalData"/>. Never wait on the clock while holding it.
    /// </summary>
    public static readonly Lock StateLock = new();

    /// <summary>The profile being played.</summary>
    public static PlayerProfile Live => GameWorld.instance.PlayerProfile;

    /// <summary>
    /// A key is the member's position in the saved array. Renumbering one, or giving a used number
    /// to another member, would make existing saves load values into the wrong places.
    /// </summary>
    [Key(0)] public Dictionary<ResourceType, int>? GenerationSeeds { get; set; }
    [Key(1)] public string SaveFileName { get; set; } = null!;
    [Key(2)] public int GameDays { get; set; }
    [Key(3)] public double GameDaysFractional { get; set; }
    [Key(4)] public bool GameStarted { get; set; }
    /// <summary>
    /// The null! here and below only quiets the compiler. The member really is null until
    /// InitPlayer, CreateMissingCollections or the save reader assigns it, so a bare new
    /// PlayerProfile must be given what its caller will use.
    /// </summary>
    [Key(5)] public List<ResourceProfile> Resources { get; set; } = null!;
    /// <summary>
    /// The saved layout of the inventory is decided by this formatter, not by the list's default
    /// one.
    /// </summary>
    [Key(6)] [MessagePackFormatter(typeof(SaveFormat.InventoryFormatter))] public List<Item> Items { get; set; } = null!;
    [Key(7)] public ItemOrderType ItemOrderType { get; set; }
    [Key(8)] public int SelectedSellItemLevel { get; set; }
    [Key(9)] public int SelectedBreakItemLevel { get; set; }
    [Key(10)] public AdventurerOrderType AdventurerOrderType { get; set; }
    [Key(11)] public List<ResourceType> UnlockedResourceRecipes { get; set; } = null!;
    [Key(12)] public float TimeScaleSetting { get; set; }
    [Key(13)] public List<AdventurerProfile> AdventurerProfiles { get; set; } = null!;
    /// <summary>
    /// An empty slot is a key with a null value, not a missing key, so code that walks the values
    /// must expect nulls.
    /// </summary>
    [Key(14)] public Dictionary<TownSlot, IBuildingProfile?> Buildings { get; set; } = null!;
    [Key(15)] public List<Resident> Residents { get; set; } = null!;
    [Key(16)] public List<ResidentCandidate> Candidates { get; set; } = null!;
    [Key(17)] public List<AdventurerProfile> ChosenBattleAdventurers { get; set; } = null!;
    [Key(18)] public List<BattleTeam> BattleTeams { get; set; } = null!;
    [Key(19)] public List<ResidentCandidate> StoredCandidates { get; set; } = null!;
    [Key(20)] public ConsumableItem? ConsumableItem { get; set; }
    [Key(21)] public int MaxNumberOfSideQuests { get; set; }
    [Key(22)] public AdditionalData AdditionalData { get; set; } = null!;
    [Key(23)] public Weather CurrentWeather { get; set; }
    [Key(24)] public Season CurrentSeason { get; set; }
    /// <summary>
    /// Keyed by star rating; a new game has entries for 1 to 4.
    /// </summary>
    [Key(25)] public Dictionary<int, PlayerProgress> Progresses { get; set; } = null!;
    [Key(26)] public double Reputation { get; set; }
    [Key(27)] public Dictionary<ResidentType, int> ResidentsCreated { get; set; } = null!;
    [Key(28)] public int? SideQuestsIssueDayCounter { get; set; }
    [Key(29)] public float MainVolume { get; set; }
    [Key(30)] public float MusicVolume { get; set; }
    [Key(31)] public float EffectVolume { get; set; }
    [Key(32)] public int NumberOfResidentSlots { get; set; }
    [Key(33)] public int NumberOfRefreshAdventurers { get; set; }
    [Key(34)] public Dictionary<SkillType, int> SkillLevels { get; set; } = null!;
    [Key(35)] public List<SkillType> AcquiredPassives { get; set; } = null!;
    [Key(36)] public double? AchievedDifficultyValue { get; set; }
    [Key(37)] public int? StarRating { get; set; }
    [Key(38)] public List<Vehicle> CurrentVehicles { get; set; } = null!;
    [Key(39)] public List<TripRecord> CurrentJourneys { get; set; } = null!;
    [Key(40)] public double? EndlessDungeonDifficultyValue { get; set; }
    [Key(41)] public DungeonRecord EndlessRecord { get; set; } = null!;
    /// <summary>
    /// May be null or empty in a save; read it through GetTownEventProcessors, which fills it and
    /// drops the retired event.
    /// </summary>
    [Key(42)] public List<TownEventProcessorBase>? TownEventProcessors { get; set; }
    /// <summary>
    /// Null until GetTownEffects creates the list, so go through that method.
    /// </summary>
    [Key(43)] public List<TownEffectBase>? TownEffects { get; set; }
    [Key(44)] public int? ScrollGenerationSeed { get; set; }
    [Key(45)] public Dictionary<SpecialEffectType, bool>? EffectUnlocked { get; set; }
    [Key(46)] public OfflineInfo? OfflineInfos { get; set; }
    // No "" by default: a save too old to hold the account must read as holding none, and the reader keeps a default it does not overwrite.
    [Key(49)] public string? AccountId { get; set; }

    /// <summary>Keys 47, 48 and 50 are retired. This keeps the record at its 51 places.</summary>
    [Key(50)] public string? Retired => null;

    /// <summary>A new game. Like a loaded one, it needs <see cref="ClearUpData"/> before it is played.</summary>
    public static PlayerProfile InitPlayer(string fileName)
    {
        // Range(1, 4) yields the ratings 1, 2, 3 and 4, and Init runs once for each, so no two
        // ratings share a progress.
        var profile = new PlayerProfile
        {
            SaveFileName = fileName,
            AccountId = "",
            Items = [],
            AdventurerProfiles = [],
            Buildings = [],
            MainVolume = 0.5f,
            MusicVolume = 0.5f,
            EffectVolume = 0.5f,
            TimeScaleSetting = 1,
            ItemOrderType = ItemOrderType.OrderByTime,
            SelectedSellItemLevel = 1,
            SelectedBreakItemLevel = 1,
            AdventurerOrderType = AdventurerOrderType.OrderByLevel,
            CurrentWeather = Weather.Sunny,
            CurrentSeason = Season.Spring,
            NumberOfResidentSlots = FirstResidentSlots,
            NumberOfRefreshAdventurers = 2,
            StarRating = 1,
            AchievedDifficultyValue = 0,
            EndlessDungeonDifficultyValue = 0,
            Progresses = Enumerable.Range(1, 4).ToDictionary(star => star, _ => PlayerProgress.Init()),
        };
        // Must come before the founding: the initializer leaves members such as Resources unset,
        // and FoundTown goes on to set resource amounts.
        profile.CreateMissingCollections();
        // Live takes its profile from GameWorld, so the new profile is handed over together with
        // the work instead of calling FoundTown directly.
        GameWorld.WithProfile(profile, profile.FoundTown);
        return profile;
    }

    /// <summary>Runs an action once per game, remembering under the tag that it has run to its end.</summary>
    public void RunWhile(string tag, Action run)
    {
        // A tag never stored reads as false, that is, not yet run.
        if (AdditionalData.GetOrDefault(tag, false))
            return;

        // The mark follows the run: if the action throws, the tag stays unset and the next call
        // tries again. An action must therefore bear being repeated after a partial run.
        run();
        AdditionalData.AddOrUpdateData(tag, true);
    }

    /// <summary>
    /// Expects Buildings, AdventurerProfiles and the collections behind SetAmount to exist already.
    /// </summary>
    private void FoundTown()
    {
        // The new game holds one of each of these four.
        ResourceType[] invitations =
        [
            ResourceType.DrunkReaderInvitation, ResourceType.StreetManInvitation, ResourceType.KillerInvitation, ResourceType.MissionaryInvitation,
        ];
        foreach (var invitation in invitations)
            SetAmount(invitation, 1);

        // Enters every slot as a key, because Build and Demolish index the dictionary and would
        // throw on a missing one. It has to precede the three buildings below, which it would
        // otherwise wipe out.
        for (var slot = TownSlot.One; slot <= TownSlot.Eight; slot++)
            Buildings[slot] = null;
        // Assigned directly, not through Build, so no BuildingConstructed event is raised from
        // here. Slots Four to Eight stay empty.
        Buildings[TownSlot.One] = BuildingExtensions.CreateCityTown();
        Buildings[TownSlot.Two] = BuildingExtensions.CreateArmoryBuilding();
        Buildings[TownSlot.Three] = BuildingExtensions.CreateWeaponBuilding();

        AddFounders();
        BackUpEndlessLevel();
    }

    private void AddFounders()
    {
        // The cast gives the collection expression the type that foreach cannot infer. All three
        // heroes get the same defined quality, 0.19, and join the list in this order.
        foreach (var founder in (UnitClass[])[UnitClass.StreetMan, UnitClass.DrunkReader, UnitClass.Killer])
            AdventurerProfiles.Add(founder.GenerateAdventurerProfileWithDefinedQuality(0.19f));
    }
}
