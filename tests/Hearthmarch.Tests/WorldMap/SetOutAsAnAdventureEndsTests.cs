namespace Hearthmarch.Tests.WorldMap;

public sealed class SetOutAsAnAdventureEndsTests
{
    private static WorldMapController Map => Scene.Find<WorldMapController>()!;

    // An adventure ends up to a second after its result is confirmed, and the map may be opened meanwhile. A start pressed in the frame
    // it ended, before that frame told the quests of its win, chose the quest's dungeon that the win had just finished, and its set-up
    // then broke down on it: the press sets out for the chosen level itself, as it would a frame later.
    [Theory]
    [InlineData("StartAdventure", PointerButton.Left)]
    [InlineData("Quest WoodenForest 1", PointerButton.Right)]
    public void A_start_pressed_as_a_won_quest_dungeon_ends_sets_out_for_the_level_itself(string control, PointerButton button)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const AdventureType region = AdventureType.WoodenForest;
        var (hunt, dungeon) = QuestDungeons.HuntForTheFirstLevel(game, region);
        game.SkipDialogue();
        game.Open(MediatorEnums.MEDIATOR_WORLD_MAP);
        Click(game, "Region " + region);
        Map.SelectAdventureLevel(0);
        Click(game, "StartAdventure");
        game.RunUntil(() => game.World.CurrentAdventure is not null);
        var first = game.World.CurrentAdventure!;
        Assert.Equal(hunt, first.AdventureCode);
        game.PlayUntil(() => game.Stage.OffersChests, seconds: 300);
        game.Player.Click("Chest2");
        game.PlayUntil(() => game.RewardPanel.Owner.Active, seconds: 300);
        game.Player.Click(game.RewardPanel.ConfirmButton);

        Click(game, "hud_adventure");
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_WORLD_MAP));
        game.Player.Hover(control);
        game.Player.SetButton(true, button);
        while (first.CompletingAdventureInProgress)
            game.Host.Step();
        Assert.Equal((first, false), (game.World.CurrentAdventure, dungeon.fullfilled));
        // The adventure's thread ends as this frame begins, and the press comes after that and before the frame tells the quests.
        game.Player.SetButton(false, button);
        Assert.Equal((false, true), (game.World.IsIdle || game.World.CurrentAdventure == first, dungeon.fullfilled));

        game.RunUntil(() => game.World.CurrentAdventure is not null || Map.GoButton.Interactable, seconds: 10);
        var problems = game.TakeProblems();
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(problem => problem.Split('\n')[0])));
        var second = game.World.CurrentAdventure;
        Assert.Equal((region, 1, ""), (second?.AdventureType, second?.LevelNumber, second?.AdventureCode ?? ""));
    }

    private static void Click(GameSession game, string control)
    {
        game.Player.Click(control);
        game.Run(0.2);
    }
}
