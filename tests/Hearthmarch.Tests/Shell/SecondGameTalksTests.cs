namespace Hearthmarch.Tests.Shell;

public sealed class SecondGameTalksTests
{
    // The town's talks draw the heroes who bring side quest news as they are made. Made while the first game was played, they had
    // the second game's news brought by a hero of the first, whom the second town has never seen: its bubble was not even shown.
    [Fact]
    public void A_game_loaded_after_another_in_the_same_run_hears_its_side_quest_news_from_its_own_heroes()
    {
        // The second town's only hero is none of the three that a new game starts with.
        var second = SampleProfiles.Early;
        GameWorld.instance = new() { PlayerProfile = second };
        foreach (var founder in second.AdventurerProfiles.Where(hero => hero.UnitClass != UnitClass.Missionary).ToList())
            second.ReleaseAdventurer(founder);
        Assert.Equal([UnitClass.Missionary], second.AdventurerProfiles.Select(hero => hero.UnitClass));

        using var game = GameSession.AtTitle();
        SaveWriter.Save(second, TitleScreenTests.SlotFile(2), inBackground: false);
        Enter(game, slot: 1);
        Assert.DoesNotContain(UnitClass.Missionary, game.Profile.AdventurerProfiles.Select(hero => hero.UnitClass));
        game.Run(5);
        game.Player.Click("hud_settings");
        game.Player.Click("SaveAndReturn");
        game.RunUntil(() => GameFacade.Instance is null);

        Enter(game, slot: 2);
        List<UnitClass> speakers = [];
        game.Profile.GameWorldEventTriggered += (evt, data) =>
        {
            if (evt == GameWorldEvent.AdventurerTriggersDialog && data is AdventurerSpeaksEvent speech)
                speakers.AddRange(speech.AdventureSpeaksContents.Select(content => content.AdventurerUnitType));
        };
        foreach (var news in (QuestIdentifier[])[QuestIdentifier.Side_1_p1, QuestIdentifier.Side_1_p2, QuestIdentifier.Side_1_p3, QuestIdentifier.Side_5])
            game.Profile.AddQuest(Quest.CreatNormalQuest(news, [], []));
        game.Run(0.5);

        Assert.Equal([UnitClass.Missionary, UnitClass.Missionary, UnitClass.Missionary, UnitClass.Missionary], speakers);
    }

    private static void Enter(GameSession game, int slot)
    {
        game.Player.Click("StartGame");
        game.Player.Click($"Slot{slot.ToGeneral()}/Play");
        game.RunUntil(() => game.IsInGame);
        game.SkipDialogue();
    }
}
