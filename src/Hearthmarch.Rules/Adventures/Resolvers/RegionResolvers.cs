/*
 * Resolves requests for regions in three ways, ranked by precedence: a dungeon laid out by a quest
 * (50), the selected level with a quest's monster put in (10), and the plain selected level (0).
 * Each resolver settles on a level configuration and a difficulty, then hands both to
 * Adventure.InitializeAdventureBaseOnLevel. The quest resolvers keep no result from CanBeResolved
 * but search the profile again when resolving, so the same quest and selected level must still be
 * there.
 */
namespace Hearthmarch.Rules.Adventures;

/// <summary>Plays the level selected in a region.</summary>
public class DefaultAdventureResolver : AdventureResolverBase
{
    public override int ResolverPrecedenceValue() => 0;

    public override bool CanBeResolved(AdventureStartParameter parameter) => SelectedLevel(parameter.AdventureType) is not null;

    public override List<ISpecialEffectDataLoad> GetDungeonSpecialEffects(AdventureStartParameter parameter) =>
        SelectedConfiguration(parameter.AdventureType).DungeonEffects;

    protected override Adventure ResolveLogic(AdventureStartParameter parameter) => Adventure.InitializeAdventureBaseOnLevel(
        parameter, SelectedConfiguration(parameter.AdventureType), SelectedDifficulty(parameter.AdventureType));

    /// <summary>
    /// Needs a selected level, and throws without one. Callers must have had a yes from
    /// CanBeResolved, which in both region resolvers implies that a level is selected.
    /// </summary>
    protected static AdventureLevelConfiguration SelectedConfiguration(AdventureType region) =>
        region.GetAdventureLevelConfiguration(SelectedLevel(region)!.Value);

    protected static DifficultyLevelMeasurement SelectedDifficulty(AdventureType region) =>
        DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByDungeonLevel(SelectedLevel(region)!.Value, region, Profile.GetStarRating());
}

/// <summary>Plays the selected level with the monster that an open quest asks for put into it.</summary>
// Built on the default resolver for its selected level; its dungeon effects are those of the level as it stands, as the default's are.
public sealed class GenericMonsterKillResolver : DefaultAdventureResolver
{
    private const double DifficultyPerQuestGrade = 0.5;

    public override int ResolverPrecedenceValue() => 10;

    public override bool CanBeResolved(AdventureStartParameter parameter) => GetRelevantRequirmentLogic(parameter.AdventureType) is not null;

    protected override Adventure ResolveLogic(AdventureStartParameter parameter)
    {
        var hunt = GetRelevantRequirmentLogic(parameter.AdventureType)!;
        var configuration = SelectedConfiguration(parameter.AdventureType);
        // With a single entry in the table, each draw from it gives the wanted monster.
        List<MonsterAppearance> quarry = [new(MonsterAppearance.DefaultPresence, hunt.MonsterClass)];
        switch (hunt.MonsterSlotType)
        {
            case AdventureEncounterSlotType.Boss:
                // Formations are cleared along with the table, so that no preset boss group is
                // left beside the quarry.
                configuration.BossFormations = [];
                configuration.BossSpawnTable = quarry;
                break;
            case AdventureEncounterSlotType.MiniBoss:
                configuration.MiniBossSpawnTable = quarry;
                break;
            default:
                configuration.MinionSpawnTable = quarry;
                break;
        }

        var measurement = SelectedDifficulty(parameter.AdventureType);
        // The requirement does not name its quest, so the owner is searched for; if none is found,
        // the region's own difficulty stands.
        if (Profile.GetQuests().FirstOrDefault(quest => quest.QuestRequirements.Contains(hunt)) is { } quest)
        {
            // Grade value 1 adds nothing; grade value 3 adds (3 - 1) * 0.5 = 1 to the difficulty.
            var harder = measurement.DifficultyValue + ((int)quest.Grade - 1) * DifficultyPerQuestGrade;
            measurement = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementForDungeonRelated(harder);
        }
        return Adventure.InitializeAdventureBaseOnLevel(parameter, configuration, measurement);
    }

    /// <summary>
    /// The first active hunt that guarantees its monster, is still unfulfilled and lists both this
    /// region and the selected level. Without a selected level there is no hunt.
    /// </summary>
    private static MonsterKillRequirementLogic? GetRelevantRequirmentLogic(AdventureType region) => SelectedLevel(region) is not { } level
        ? null
        : Profile.GetQuestRequirements<MonsterKillRequirementLogic>(activeOnly: true).Find(hunt =>
            hunt.IsGurranteedSpawn && !hunt.fullfilled && hunt.RequiredDungeons.Contains(region) && hunt.RequiredLevels.Contains(level));
}

/// <summary>Plays the dungeon that an open quest has laid out.</summary>
public sealed class CustomDungeonHuntResolver : AdventureResolverBase
{
    public override int ResolverPrecedenceValue() => 50;

    public override bool CanBeResolved(AdventureStartParameter parameter) =>
        GetTheMostRelevantActiveCustomizedDungeonReq(parameter.AdventureType) is not null;

    /// <summary>
    /// Ask CanBeResolved first: with no matching quest dungeon there is no configuration to read.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GetDungeonSpecialEffects(AdventureStartParameter parameter) =>
        GetTheMostRelevantActiveCustomizedDungeonReq(parameter.AdventureType)!.Configuration.DungeonEffects;

    protected override Adventure ResolveLogic(AdventureStartParameter parameter)
    {
        var dungeon = GetTheMostRelevantActiveCustomizedDungeonReq(parameter.AdventureType)!;
        // The quest sets the difficulty itself; selected level and star rating do not enter here.
        var measurement = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementForDungeonRelated(dungeon.DifficultyMeasurement);
        return Adventure.InitializeAdventureBaseOnLevel(parameter, dungeon.Configuration, measurement);
    }

    /// <summary>A dungeon that stands in for the selected level comes first; a twisted-time dungeon belongs to no level.</summary>
    private static CustomizedDungeonThroughRequirementLogic? GetTheMostRelevantActiveCustomizedDungeonReq(AdventureType type)
    {
        var level = SelectedLevel(type);
        var open = Profile.GetQuestRequirements<CustomizedDungeonThroughRequirementLogic>(activeOnly: true)
            .FindAll(dungeon => !dungeon.fullfilled && dungeon.DungeonType == type);
        // With level 3 selected, an ordinary dungeon for level 3 wins even over a twisted-time one
        // listed before it, and one for level 4 is passed over. With no level selected, only a
        // twisted-time dungeon can match.
        return open.Find(dungeon => !dungeon.IsTwistedTimeDungeon && dungeon.Configuration.LevelNumber == level)
            ?? open.Find(dungeon => dungeon.IsTwistedTimeDungeon);
    }
}
