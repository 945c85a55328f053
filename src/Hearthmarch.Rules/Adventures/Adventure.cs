using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Adventures;

/// <summary>One trip of a party through one dungeon level, from its set-up until the world drops it. Never saved.</summary>
public sealed partial class Adventure
{
    public enum SurvivalStatus
    {
        Surviving = 0,
        Retreated = 1,
        Lost = 2,
    }

    /// <summary>The key under which the endless dungeon's difficulty is backed up.</summary>
    public const string EndlessAdventureLevelKey = "endlessadventurelevel";

    /// <summary>The prefix of that backed-up value.</summary>
    public const string EndlessAdventurePartial = "endlesslevel_";

    /// <summary>How many chests an adventure offers at its end.</summary>
    public const int ChestCount = 5;

    /// <summary>Taken from the player only when the set-up has gone through.</summary>
    private List<ResourceType> price = [];

    /// <summary>The stages of the run, for the battle view to take one a frame.</summary>
    public readonly ConcurrentQueue<IGameMessage> Messages = new();

    /// <summary>Damage dealt by each hero, by id. The battle log reads it while the fight goes on.</summary>
    public readonly ConcurrentDictionary<string, double> DamageBoard = new();

    public volatile bool InBattle;
    public volatile bool AutoTacticPause;

    // The adventure thread sets each of these and waits; the battle view clears it once the stage has been shown.
    public volatile bool WalkingInProgress;
    public volatile bool CompletingEncounterInProgress;
    public volatile bool CompletingAdventureInProgress;

    public volatile IEncounter? CurrentEncounter;
    private volatile SurvivalStatus survival;

    public SurvivalStatus Survivied
    {
        get => survival;
        set => survival = value;
    }

    /// <summary>Names the quest dungeon being played; empty for an ordinary level.</summary>
    public string? AdventureCode { get; set; }

    public AdventureType AdventureType { get; set; }

    /// <summary>The type that was asked for. An endless run is asked for as the entry and played as one of its variants.</summary>
    public AdventureType INIT_ADVENTURE_TYPE { get; set; }

    public int LevelNumber { get; set; }

    /// <summary>A win that opens the next level also selects it.</summary>
    public bool GoForwardLevel { get; set; }

    public double? ActionCountPossible { get; set; }
    public double? ActionCountSoFar { get; set; }
    public List<StrategyRule>? AutoTacticRules { get; set; }

    // These start empty rather than missing, so that a screen or rule that reads an adventure before it is built finds nothing instead of failing.
    public List<AdventurerBattleUnit> Adventurers { get; set; } = [];
    public List<IEncounter> Encounters { get; set; } = [];
    public List<Chest> Chests { get; set; } = [];

    /// <summary>What has been won so far, one record for each resource type.</summary>
    public List<ResourceUpdate> CompleteRewardList { get; set; } = [];

    public List<ISpecialEffectDataLoad> PlayerEffects { get; set; } = [];
    public List<ISpecialEffectDataLoad> DungeonEffects { get; set; } = [];
    public DifficultyLevelMeasurement CorrespondingDifficultyMeasurement { get; set; } = null!;
    public AdventureLevelConfiguration CorrespondingLevelConfiguration { get; set; } = null!;

    /// <summary>Made when the run starts.</summary>
    public RunePowerDetails? RunePower { get; set; }

    public static Adventure InitializeAdventureBaseOnLevel(
        AdventureStartParameter parameter, AdventureLevelConfiguration configuration, DifficultyLevelMeasurement measurement)
    {
        var adventure = Prepare(parameter, configuration, measurement, configuration.GetEncounters);
        adventure.SetPrice([.. parameter.Consumables]);
        return adventure;
    }

    /// <summary>The actions that a party may spend: supporters and healers stretch the base count.</summary>
    public static double CalculateMaxActionCounts(double baseCount, IReadOnlyList<AdventurerBattleUnit> party)
    {
        var supporters = party.Where(hero => hero.GetUnitClassStyle() is UnitClassStyle.SpellSupporter or UnitClassStyle.PhysicalSupporter).ToList();
        var healers = party.Count(hero => hero.GetUnitClassStyle() == UnitClassStyle.Healer);
        var extra = supporters.SelectMany(hero => hero.SpecialEffects).OfType<AdventureEnergyBoostByValueData>()
            .Sum(boost => boost.Value * AdventureEnergyBoostByValueData.ActionsPerPoint);
        return (1 + 0.1 * supporters.Count + 0.15 * healers) * (baseCount + extra);
    }

    public double? TimeLeft() => ActionCountPossible - ActionCountSoFar;

    public IEnumerable<IEncounter> GetEncounters() => Encounters;

    public int GetReleventMonsterLevel() => CorrespondingDifficultyMeasurement.GetMonsterLevel(AdventureEncounterSlotType.Minion);

    public void AddDamageRecord(IBattleUnit dealer, double value)
    {
        var id = dealer.GetId();
        DamageBoard[id] = DamageBoard.GetValueOrDefault(id) + value;
    }

    /// <summary>Builds the party, the chests, the fights and the party-wide effects. Costs the player nothing yet.</summary>
    internal static Adventure Prepare(
        AdventureStartParameter parameter, AdventureLevelConfiguration configuration, DifficultyLevelMeasurement measurement,
        Func<List<IBattleUnit>, Adventure, List<IEncounter>> buildEncounters)
    {
        var adventure = new Adventure
        {
            LevelNumber = configuration.LevelNumber,
            AdventureType = parameter.AdventureType,
            DungeonEffects = configuration.DungeonEffects,
            CorrespondingDifficultyMeasurement = measurement,
            CorrespondingLevelConfiguration = configuration,
            AdventureCode = configuration.CustomizedIdentityCode,
        };
        adventure.Adventurers =
            [.. parameter.SelectedAdventurers.Select(hero => AdventurerBattleUnit.InitializeAdventurerBattleUnit(hero, adventure))];
        adventure.Chests = Chest.GenerateChests(ChestCount, measurement);
        adventure.Encounters = buildEncounters([.. adventure.Adventurers], adventure);
        foreach (var consumable in parameter.Consumables)
            adventure.PlayerEffects.AddRange(consumable.GetCreationTemplate().GetNormalLevelSpecialEffectDataLoads(QualityGrade.Normal));
        foreach (var townEffect in parameter.TownEffects)
            adventure.PlayerEffects.AddRange(townEffect.GetPlayerEffectsForAdventure());
        return adventure;
    }

    /// <summary>What the start will cost, one of each entry.</summary>
    internal void SetPrice(List<ResourceType> resources) => price = resources;

    /// <summary>
    /// The world's last step of a set-up, once nothing can fail any more: a set-up that breaks down leaves the player's keys and
    /// consumables where they were.
    /// </summary>
    internal void PayAndAnnounce()
    {
        var profile = PlayerProfile.Live;
        foreach (var resource in price)
            profile.UpdateResource(resource, -1);
        price = [];
        profile.ReceiveEvent(GameWorldEvent.AdventurePreInitialization, this);
    }
}
