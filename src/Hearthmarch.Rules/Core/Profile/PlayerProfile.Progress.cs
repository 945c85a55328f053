/*
 * Answers how far the player has come in each star rating and in the endless dungeon, and records
 * won adventures. Progress is kept per rating in Progresses; a call that names no rating uses the
 * one from GetStarRating. Stored difficulty values turn into measurements through Measure, which
 * needs the rating they belong to. Dungeon records come from GetDungeonRecord: endless types share
 * EndlessRecord, while other types are searched for in the current rating. After a win,
 * UpdateDungeonRecord raises the achieved level, announces it and may move the selected level on.
 */
using System.Globalization;

namespace Hearthmarch.Rules.Core;

public sealed partial class PlayerProfile
{
    /// <summary>
    /// Goes to Measure in place of a star rating when the value comes from the endless dungeon.
    /// </summary>
    private const int EndlessStarRating = -1;
    private const double EndlessDungeonReputation = 10000;

    /// <summary>The progress of a star rating; by default of the one being played.</summary>
    public PlayerProgress GetProgress(int? starrating = null) => Progresses[starrating ?? GetStarRating()];

    /// <summary>
    /// Reading has a side effect: an unset rating is stored as 1, so later reads of StarRating find
    /// a number.
    /// </summary>
    public int GetStarRating() => StarRating ??= 1;

    public void SetStarRating(int star) => StarRating = star;

    /// <summary>
    /// Rating 2 opens once Side_5 has been claimed in rating 1, whichever rating is being played
    /// now.
    /// </summary>
    public List<int> GetEnabledStars() => QuestIsCompleted(QuestIdentifier.Side_5, 1) ? [1, 2] : [1];

    public bool AdvancedTeamEnabled() => true;

    public bool ExplorationEnabled() => HasResource(ResourceType.PortBlueprint);

    /// <summary>
    /// An unset value reads as 0 and stays unset, while GetEndlessDungeonValue stores the 0.
    /// </summary>
    public double GetDifficultyValue() => AchievedDifficultyValue ?? 0;

    public DifficultyLevelMeasurement GetDifficultyLevelMeasurement_CurrentRating() => BestMeasurement(GetStarRating());

    public DifficultyLevelMeasurement GetDifficultyLevelMeasurement_OneStar() => Measure(GetDifficultyValue(), 1);

    public double GetEndlessDungeonValue() => EndlessDungeonDifficultyValue ??= 0;

    public DifficultyLevelMeasurement GetEndlessDungeonDf() => Measure(GetEndlessDungeonValue(), EndlessStarRating);

    /// <summary>
    /// Looks at rating 2 whatever the current rating is; a reputation of exactly 10000 is enough.
    /// </summary>
    public bool EndlessDungeonIsEnabled() => GetProgress(2).Reputation >= EndlessDungeonReputation;

    /// <summary>The hardest difficulty beaten, which sets the quality of crafted and combined goods.</summary>
    public DifficultyLevelMeasurement GetProductionDifficultyLevelMeasurement()
    {
        // An endless value above 0 wins even over a larger value in a star rating. At 0 the
        // dungeon is open but has no result yet, so the ratings decide.
        if (EndlessDungeonIsEnabled() && GetEndlessDungeonValue() > 0)
            return GetEndlessDungeonDf();

        // Picks the highest rating with a result, not the highest value: 300 in rating 1 and 5 in
        // rating 2 give rating 2. The cast to int? makes Max return null instead of throwing when
        // no rating has a result.
        var star = Progresses.Where(entry => entry.Value.MaxAchievedDifficultyValue > 0).Max(entry => (int?)entry.Key);
        return star is { } highest ? BestMeasurement(highest) : GetDifficultyLevelMeasurement_OneStar();
    }

    public double GetStandardizedDiffcultyValueForTownEventSystem()
    {
        // Puts both ratings on one scale by adding 150 to rating 2, capped at 250. With 120 and 40
        // the result is 190; with 120 and 130 it is 250, cut from 280. A rating 2 value of 0
        // counts as 0, not 150, so it cannot lift a beginner.
        var twoStars = GetProgress(2).MaxAchievedDifficultyValue;
        return Math.Min(250, Math.Max(GetProgress(1).MaxAchievedDifficultyValue, twoStars > 0 ? twoStars + 150 : 0));
    }

    public int GetMaximumItemTierObtainable()
    {
        // This entry is added unconditionally, so Max below has at least one element. It rests on
        // AchievedDifficultyValue rather than on the maximum stored in rating 1's progress.
        List<DifficultyLevelMeasurement> reached = [GetDifficultyLevelMeasurement_OneStar()];
        if (GetProgress(2).MaxAchievedDifficultyValue > 0)
            reached.Add(BestMeasurement(2));
        // Reads the property directly: null fails the comparison, and no 0 is stored as
        // GetEndlessDungeonValue would do.
        if (EndlessDungeonDifficultyValue > 0)
            reached.Add(GetEndlessDungeonDf());
        return reached.Max(measurement => measurement.GetCorrespondingItemTierLevel(ResourceType.HiddenWood));
    }

    /// <summary>The backed-up endless level, or the level on record should the backup be unreadable.</summary>
    public int GetCurrentEndlessLevelFromBackup()
    {
        // Strips the marker that BackUpEndlessLevel writes in front of the number, so both methods
        // must use the same one.
        var backup = AdditionalData.GetOrDefault(Adventure.EndlessAdventureLevelKey, "").Replace(Adventure.EndlessAdventurePartial, "");
        // Only whole numbers parse. A text such as 12.5 fails, and the level then comes from the
        // endless value on record, with its fraction cut off.
        if (int.TryParse(backup, CultureInfo.InvariantCulture, out var level))
            return level;

        Diagnostics.Log($"[PlayerProfile]: the endless level backup '{backup}' is unreadable");
        return (int)GetEndlessDungeonValue();
    }

    /// <summary>
    /// An unset endless value is backed up as 0 and stays unset.
    /// </summary>
    public void BackUpEndlessLevel() => AdditionalData.AddOrUpdateData(
        Adventure.EndlessAdventureLevelKey, Adventure.EndlessAdventurePartial + (EndlessDungeonDifficultyValue ?? 0).ToGeneral());

    /// <summary>
    /// The name of the enum member decides: a type whose name starts with "Endless" gets the shared
    /// record, so renaming a member can change which record it uses. For other types the result is
    /// null when the current rating keeps no record.
    /// </summary>
    public DungeonRecord? GetDungeonRecord(AdventureType type) => type.ToString().StartsWith("Endless", StringComparison.Ordinal)
        ? EndlessRecord
        : GetProgress().DungeonRecords.Find(record => record.AdventureType == type);

    /// <summary>
    /// Takes the level as given; SelectDungeonLevel is the one that compares it with the achieved
    /// level.
    /// </summary>
    public void SetDungeonRecordLevel(AdventureType type, int level) => RequireDungeonRecord(type).CurrentSelectedLevel = level;

    public void SelectDungeonLevel(int nLevel, AdventureType type)
    {
        var record = RequireDungeonRecord(type);
        // With an achieved level of 7, choosing 7 is accepted and choosing 8 leaves the selection
        // as it was, without an error.
        if (record.GetCurrentAchievedLevel() >= nLevel)
            record.CurrentSelectedLevel = nLevel;
    }

    /// <summary>The level the map starts a region or the endless dungeon's entrance at; the endless floors within have none.</summary>
    public int GetAdventureSelectedLevel(AdventureType type) => type == AdventureType.Endless_Entry
        ? EndlessRecord.CurrentSelectedLevel
        : (GetProgress().DungeonRecords.Find(record => record.AdventureType == type) ?? throw NoDungeonRecord(type)).CurrentSelectedLevel;

    public void EnableDungeonRecord(AdventureType type)
    {
        // A type without a record or one already enabled ends here, so the unlock event marks only
        // a real change.
        if (GetDungeonRecord(type) is not { } record || record.IsEnabledRecord())
            return;

        // Set before the event, so listeners see the record enabled.
        record.IsEnabled = true;
        ReceiveEvent(GameWorldEvent.DungeonNewTypeUnlocked, record);
    }

    /// <summary>Records a won adventure. Dungeons that exist only for a quest leave the regions' records alone.</summary>
    public void UpdateDungeonRecord(AdventureType adventureType, int completedLevelNumber, string? identityCode, bool goForwardLevel)
    {
        // An adventure without a quest requirement goes on, and so does a customized dungeon that
        // is not a twisted time one. Hundred-battle runs and twisted time dungeons stop here.
        if (GetAdventureCodedRequirement(identityCode) is not (null or CustomizedDungeonThroughRequirementLogic { IsTwistedTimeDungeon: false }))
            return;
        if (GetDungeonRecord(adventureType) is not { } record)
            return;

        var nextLevel = completedLevelNumber + 1;
        var achieved = record.GetCurrentAchievedLevel();
        var firstWin = achieved < completedLevelNumber;
        if (firstWin)
            ReceiveEvent(GameWorldEvent.DungeonNewLevelUnlocked, record);
        // Keeps a replay from lowering the record: with level 8 achieved, winning level 3 makes
        // nextLevel 4 and ends here. It also ends when nextLevel would pass the maximum of the
        // type.
        if (record.AdventureType.GetMaxAchieveableLevel() < nextLevel || achieved >= nextLevel)
            return;

        record.SetCurrentAchievedLevel(completedLevelNumber);
        ReceiveEvent(GameWorldEvent.DungeonNewLevelUnlocked, record);
        // Only a first win moves the selection, and only when the caller asks for it; replaying a
        // level keeps the player's choice.
        if (firstWin && goForwardLevel && record.GetCurrentAchievedLevel() < nextLevel)
            record.CurrentSelectedLevel = nextLevel;
    }

    /// <summary>The quest requirement that made the adventure with this code.</summary>
    public QuestRequirementBase? GetAdventureCodedRequirement(string? identityCode) =>
        (QuestRequirementBase?)GetQuestRequirements<HundredBattleRequirementLogic>(activeOnly: false).Find(run => run.IdentityCode == identityCode)
        ?? GetQuestRequirements<CustomizedDungeonThroughRequirementLogic>(activeOnly: false)
            .Find(dungeon => dungeon.Configuration.CustomizedIdentityCode == identityCode);

    /// <summary>The special adventures that open quests offer.</summary>
    public List<AdventureType> GetSpecialAdventureTypes() =>
    [
        .. GetQuestRequirements<HundredBattleRequirementLogic>(activeOnly: true).Where(run => !run.fullfilled).Select(run => run.DungeonType),
        .. GetQuestRequirements<CustomizedDungeonThroughRequirementLogic>(activeOnly: true)
            .Where(dungeon => !dungeon.fullfilled && dungeon.IsTwistedTimeDungeon).Select(dungeon => dungeon.DungeonType),
    ];

    public bool HasSpecialAdventureOpen() => GetSpecialAdventureTypes().Count > 0;

    private static DifficultyLevelMeasurement Measure(double value, int star) =>
        DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(value, star);

    /// <summary>
    /// One star picks the progress and goes on to Measure, so a value is not paired with another
    /// rating.
    /// </summary>
    private DifficultyLevelMeasurement BestMeasurement(int star) => Measure(GetProgress(star).MaxAchievedDifficultyValue, star);

    /// <summary>
    /// For callers that must write to a record: a missing one throws here instead of giving null.
    /// </summary>
    private DungeonRecord RequireDungeonRecord(AdventureType type) => GetDungeonRecord(type) ?? throw NoDungeonRecord(type);

    private static NotSupportedException NoDungeonRecord(AdventureType type) => new(
        $"{type} keeps no dungeon record: give it one with EnsureDungeonRecord at the end of PlayerProgress.Repair in "
        + "src/Hearthmarch.Rules/Core/Profile/PlayerProgress.cs.");
}
