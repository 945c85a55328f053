namespace Hearthmarch.Tests.WorldMap;

/// <summary>A quest that asks for a region's first level won once, and a party strong enough to win it at once.</summary>
internal static class QuestDungeons
{
    /// <summary>Gives the game's party a hundred times its attributes and a quest for the region's first level; returns the code of that hunt and the quest's requirement.</summary>
    public static (string Code, CustomizedDungeonThroughRequirementLogic Dungeon) HuntForTheFirstLevel(GameSession game, AdventureType region)
    {
        foreach (var hero in game.Profile.GetSelectedBattleTeam().Adventurers)
            hero.GetNakedAttributes().ForEach(attribute => attribute.Value *= 100);
        var hunt = region.GetAdventureLevelConfiguration(1).NakedDuplicate();
        hunt.CustomizedIdentityCode = Guid.NewGuid().ToString();
        var dungeon = new CustomizedDungeonThroughRequirementLogic { DungeonType = region, Configuration = hunt, DifficultyMeasurement = 1 };
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [], [dungeon]));
        return (hunt.CustomizedIdentityCode, dungeon);
    }
}
