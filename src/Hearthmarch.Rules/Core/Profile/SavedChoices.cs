namespace Hearthmarch.Rules.Core;

/// <summary>A prepared party with the rules for its automatic tactics.</summary>
[MessagePackObject]
public sealed class BattleTeam
{
    [Key(0)] public List<AdventurerProfile> Adventurers { get; set; } = null!;
    [Key(1)] public bool IsSelected { get; set; }
    [Key(2)] public bool AutoUseTactic { get; set; }
    [Key(3)] public List<StrategyRule> Rules { get; set; } = null!;

    public static BattleTeam CreateEmpty() => new() { Adventurers = [], Rules = [] };
}

/// <summary>The consumable that the world map picks again for the next adventure.</summary>
[MessagePackObject]
public sealed class ConsumableItem
{
    [Key(0)] public ResourceType ResourceType { get; set; }
    [Key(1)] public int Level { get; set; }
}

/// <summary>The orders in which the player can list the heroes.</summary>
public enum AdventurerOrderType
{
    OrderByLevel = 0,
    OrderByGrade = 1,
    ChosenAdventurersFirst = 2,
    OrderByAdventurerType = 3,
    OrderByClass = 4,
    OrderByIsEquiped = 5,
    OrderByRating = 6,
    OrderByIntelligenct = 7,
    OrderByStrength = 8,
    OrderByHeroForce = 9,
}
