namespace Hearthmarch.Rules.Adventures;

/// <summary>A monster class and how often it is drawn.</summary>
[MessagePackObject]
public sealed class MonsterAppearance(int presence, UnitClass unitClass) : IPresentable
{
    public const int DefaultPresence = 100;

    [Key(0)] public int Presence { get; set; } = presence;
    [Key(1)] public UnitClass UnitClass { get; set; } = unitClass;

    public int GetPresence() => Presence;
}

/// <summary>A fixed group of enemies and how often it is drawn.</summary>
[MessagePackObject]
public sealed class FormationPresence : IPresentable
{
    [Key(0)] public int Presence;

    /// <summary>Joins last, at the level of its fight. Zero for none.</summary>
    [Key(1)] public UnitClass Boss;

    /// <summary>In fight order, all at minion level whatever their class.</summary>
    [Key(2)] public List<UnitClass> Minions = null!;

    public static FormationPresence Of(params IEnumerable<UnitClass> members) =>
        new() { Presence = MonsterAppearance.DefaultPresence, Minions = [.. members] };

    public int GetPresence() => Presence;
}

/// <summary>A kind of fight and how often it is drawn. Not saved; the levels lay out their fights in a fixed order instead.</summary>
public sealed class SlotTypePresence(int presence, AdventureEncounterSlotType slotType) : IPresentable
{
    public int Presence { get; set; } = presence;
    public AdventureEncounterSlotType AdventureEncounterSlotType { get; set; } = slotType;

    public int GetPresence() => Presence;
}

// Read-only: the difficulty hands every measurement of a band the same one.
public sealed record BattleEncounterRangeConfiguration(int EnemyAmountInBattleInclusiveFrom, int EnemyAmountInBattleExclusiveTo, int NumberOfRounds);

/// <summary>One row of the world map's level list.</summary>
// Read-only: a row is made whole for the list and nothing changes it afterwards.
public sealed record DungeonLevelDetails(int LevelNumber, int EquipmentLevel, int GemLevel);

/// <summary>The player's progress in one region, or in the endless dungeon.</summary>
[MessagePackObject]
public sealed class DungeonRecord
{
    [Key(0)] public AdventureType AdventureType;
    [Key(1)] public bool IsEnabled;
    [Key(2)] public int CurrentAchievedLevel;
    [Key(3)] public int CurrentSelectedLevel;

    public static DungeonRecord InitLockedRecord(AdventureType type) => new() { AdventureType = type, CurrentSelectedLevel = 1 };

    public static DungeonRecord InitUnlockedRecord(AdventureType type) => new() { AdventureType = type, IsEnabled = true, CurrentSelectedLevel = 1 };

    /// <summary>The endless dungeon is open for as long as the player holds a key to it.</summary>
    public bool IsEnabledRecord() =>
        AdventureType == AdventureType.Endless_Entry ? PlayerProfile.Live.GetResourceQuantity(ResourceType.MysticKey) > 0 : IsEnabled;

    /// <summary>Only ever raises the level.</summary>
    public void SetCurrentAchievedLevel(int level) => CurrentAchievedLevel = Math.Max(CurrentAchievedLevel, level);

    /// <summary>Reputation won anywhere first opens the levels of equal difficulty here.</summary>
    public int GetCurrentAchievedLevel()
    {
        if (AdventureType != AdventureType.Endless_Entry)
        {
            var difficulty = PlayerProfile.Live.GetProgress().Reputation / DifficultyLevelMeasurement.ReputationPerDifficulty;
            SetCurrentAchievedLevel(LevelConfigurationExtension.AdventureConfigurations[AdventureType].GetCorrespondingMaxVisibleLevel(difficulty));
        }
        return CurrentAchievedLevel;
    }
}
