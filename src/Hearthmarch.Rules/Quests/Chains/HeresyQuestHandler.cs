/*
 * Runs a repeating round of timed quests whose only memory is the profile: the quest list shows
 * whether a round is open, and one stored flag shows whether the dragon's special drop has been
 * paid. React opens a round when none is listed, and OnClaimed carries it on from the last
 * regional claim to the dragon, and from the dragon to the next seven levels. Both kinds of quest
 * get their dungeon from CursedLevel, and their rewards grow with the hardest difficulty achieved.
 */
using static Hearthmarch.Rules.Adventures.AdventureType;
using static Hearthmarch.Rules.Quests.QuestIdentifier;

namespace Hearthmarch.Rules.Quests;

/// <summary>The endless late-game round: a cursed level in each of the seven regions, then the dragon behind them, then again.</summary>
public sealed class HeresyQuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.Heresy)
{
    public const string FinalDropKey = "finaldragon";

    private const int LastingDays = 300;

    private static readonly (AdventureType Region, ResourceType Material)[] Regions =
    [
        (WoodenForest, ResourceType.CrystalOfWoodenForest),
        (MistForest, ResourceType.InkOfMistForest),
        (SnowMountain, ResourceType.IceOfSnowMountain),
        (BuriedTemple, ResourceType.SealOfBuriedTemple),
        (HellishPath, ResourceType.StoneOfHellishPath),
        (ImperialMausoleum, ResourceType.LeafOfImperialM),
        (NorthernTerritory, ResourceType.SandOfNorthernTerritory),
    ];

    private static readonly AdventureType[] DragonLairs = [BuriedTemple, HellishPath, NorthernTerritory, ImperialMausoleum];

    /// <summary>
    /// The rate belongs to its attribute, so the two are drawn together as a pair.
    /// </summary>
    private static readonly (AttributeType Attribute, double Rate)[] Depressions =
        [(AttributeType.Strength, 0.8), (AttributeType.Intelligience, 0.8), (AttributeType.CritRate, 1), (AttributeType.Agility, 0.6)];

    /// <summary>
    /// True while even one of the seven regional quests or the dragon hunt is still listed. This is
    /// what holds back both a second round and an early dragon.
    /// </summary>
    private static bool RoundIsOpen => IsListed(Heresy_p1) || IsListed(Heresy_p2);

    /// <summary>The dragon pays its special drop once for each round.</summary>
    public static bool CanDropFinal() => !Profile.AdditionalData.GetOrDefault(FinalDropKey, false);

    public static void SetDropFinal() => Profile.AdditionalData.AddOrUpdateData(FinalDropKey, true);

    public static void ResetDropFinal() => Profile.AdditionalData.AddOrUpdateData(FinalDropKey, false);

    public static int GetNumberOfDungeonResource()
    {
        // One more unit for every full 20 points of difficulty above 100, held within the bounds.
        // At star rating 1 a difficulty of 180 gives 5 + 4 = 9, and from 200 on it stays at 10. At
        // other ratings it runs from 10 up to 20, reached at 300.
        var (least, most) = StarRating == 1 ? (5, 10) : (10, 20);
        return Math.Clamp(least + (int)((Progress.MaxAchievedDifficultyValue - 100) / 20), least, most);
    }

    public static List<ISpecialEffectDataLoad> GetRandomDungeonEffects(int numberOfEffects)
    {
        // Drawn on each call, even if the depression is then not among the effects taken.
        var (attribute, rate) = Dice.Pick(Depressions);
        List<ISpecialEffectDataLoad> pool =
        [
            new RestrictedAccessData { NumberOfAllowed = 4 },
            new CurseData { DamageRate = 0.7, Seconds = 3, SpreadNumberOfUnits = 1 },
            new DungeonScaleUndeadEffectData { ReviveRate = 1, IsStarEf = false, RevivedUnitsInCurrentEncounter = [] },
            new AttributeDepressionData { Type = attribute, ReductionRate = rate },
        ];
        // Shuffling and then taking gives different effects without repeats. Asking for more than
        // four yields just the four.
        pool.Shuffle();
        return [.. pool.Take(numberOfEffects)];
    }

    protected override void React(GameWorldEvent evt, object? data)
    {
        var timeToCheck = evt is GameWorldEvent.GameSessionInitializationCompleted or GameWorldEvent.GameDaysChanged;
        // The day changes again and again, so the open-round test is what stops seven more quests
        // being added each time.
        if (timeToCheck && Progress.Reputation >= 10000 && !RoundIsOpen)
            GenerateP1();
    }

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        // The claimed quest must already have left the list when this event arrives, or
        // RoundIsOpen would still be true and nothing would follow. With three regional quests
        // left, a claim does nothing here; the claim that empties the list brings the dragon.
        if (claimed == Heresy_p2 && !RoundIsOpen)
            GenerateP1();
        else if (claimed == Heresy_p1 && !RoundIsOpen)
            IssueDragonHunt();
    }

    private static void GenerateP1()
    {
        foreach (var (region, material) in Regions)
            PopulateP1(region, material);
    }

    private static void PopulateP1(AdventureType dungeonType, ResourceType dungeonResource)
    {
        var dungeon = CursedLevel(dungeonType, easedBy: 1, rounds: 12, curses: 1);
        // The same unit scales both rewards: at 9 units the quest pays 9 of the region's material
        // and 27 fragments.
        var unit = GetNumberOfDungeonResource();
        IssueTimed(Heresy_p1, LastingDays, dungeon, Pay(dungeonResource, unit), Pay(ResourceType.FragmentOfDemon, 3 * unit));
    }

    private static void IssueDragonHunt()
    {
        // Clears the flag left by the round before, so that CanDropFinal is true again for this
        // dragon.
        ResetDropFinal();
        var lair = CursedLevel(Dice.Pick(DragonLairs), easedBy: 2, rounds: 15, curses: 2).Boss(UnitClass.BlueDemonDragon);
        var unit = GetNumberOfDungeonResource();
        IssueTimed(Heresy_p2, LastingDays, lair,
            Pay(ResourceType.FragmentOfDemon, 8 * unit), Gold(10000 * unit), Pay(ResourceType.InfusedPowder, 8 * unit));
    }

    private static QuestDungeon CursedLevel(AdventureType region, int easedBy, int rounds, int curses)
    {
        // The region must already have a dungeon record, as a null one throws here. The level is
        // drawn afresh for each quest, while the difficulty follows the player's best: at 180, a
        // regional level gets 179 and the dragon's lair 178.
        var level = Dice.Range(1, Profile.GetDungeonRecord(region)!.CurrentAchievedLevel + 1);
        return Dungeon(region, level, Progress.MaxAchievedDifficultyValue - easedBy)
            .Enemies(6, 7).Rounds(rounds, minionFights: 0).NoBossFormation().Effects(GetRandomDungeonEffects(curses));
    }
}
