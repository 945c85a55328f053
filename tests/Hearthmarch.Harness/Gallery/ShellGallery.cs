namespace Hearthmarch.Harness.Gallery;

/// <summary>The title screen, the slots, the HUD, the settings and the tutorials.</summary>
public sealed class ShellGallery : IGallerySection
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("shell-title", Title),
        new("shell-title-connecting", Connecting),
        new("shell-slots-refused", RefusedSlot),
        new("shell-privacy", PrivacyPages),
        new("shell-hud", Hud),
        new("shell-hud-notices", HudNotices),
        new("shell-hud-notices-work", HudNoticesAtWork),
        new("shell-hud-adventure", HudDuringAdventure),
        new("shell-popups", Popups),
        new("shell-settings", Settings),
        new("shell-tutorial", Tutorials),
    ];

    private static void Title(Studio studio)
    {
        var saved = SampleProfiles.Late;
        var game = GameSession.AtTitle(studio);
        studio.Shoot();
        game.Host.Resize(1440, 1080);
        game.Run(0.3);
        studio.Shoot("narrow");
        game.Host.Resize(2520, 1080);
        game.Run(0.3);
        studio.Shoot("wide");
        game.Host.Resize(1920, 1080);
        game.Run(0.3);
        var slots = GameLoader.GetSlotNames().ConvertAll(GameLoader.getPath);
        SaveWriter.Save(saved, slots[0], inBackground: false);
        File.WriteAllText(slots[2], "not a save");

        ShootAfter(studio, "settings", "Settings");
        game.Player.Press(Key.Escape);
        ShootAfter(studio, "slots", "StartGame");
        ShootAfter(studio, "delete", "Slot1/Delete");
        game.Player.Press(Key.Escape);
        game.Player.Click("Slot1/Play");
        studio.Shoot("loading");
    }

    // A new game asked for over a damaged slot in a data folder that takes no write: the message tells why in the player's language.
    private static void RefusedSlot(Studio studio)
    {
        var game = GameSession.AtTitle(studio);
        File.WriteAllText(GameLoader.getPath(GameLoader.GetSlotNames()[0]), "not a save");
        game.Player.Click("StartGame");
        if (OperatingSystem.IsWindows())
            return;
        using (ReadOnlyFolder.Make(game.DataFolder))
            ShootAfter(studio, "", "Slot1/Play");
    }

    // The first sign-in of a run, with a service that has not answered yet.
    private static void Connecting(Studio studio)
    {
        using var server = new LoopbackServer();
        server.On("POST signin", (WebReply?)null);
        var game = GameSession.AtTitle(studio, setup: ServiceSetup.Online(server));
        // The server hears the sign-in after a time of its own, which the frames do not count: the spinner is shot as many frames after
        // it appeared whether that took long, as for the first request of a program, or not.
        game.RunUntil(() => Scene.Find("Connecting") is { IsShown: true });
        if (!SpinWait.SpinUntil(() => Heard(server), TimeSpan.FromSeconds(30)))
            throw new TimeoutException("The server never heard the sign-in.");
        game.Run(0.5);
        studio.Shoot();

        static bool Heard(LoopbackServer server)
        {
            ServiceHost.Current.Update();
            return server.Requests.Any(request => request.Route == "POST signin");
        }
    }

    // The consent comes first on a Chinese channel, with its bar under the login buttons; a page opens over both.
    private static void PrivacyPages(Studio studio)
    {
        var game = GameSession.AtTitle(studio, channel: GameChannel.hykb);
        game.Run(0.5);
        studio.Shoot();
        game.Player.Click("Privacy/btnPrivacy");
        game.Run(0.5);
        studio.Shoot("page");
        game.Player.Click("Close");
        game.Player.Click("btnAgree");
        game.Run(0.5);
        studio.Shoot("bar");
        game.Player.Click("PrivacyBar/btnPrivacy");
        game.Run(0.5);
        studio.Shoot("bar-page");
    }

    private static void Hud(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        game.Give(ResourceType.Money, 1250);
        game.Run(0.6);
        studio.Shoot();
        foreach (var (detail, widget) in new[] { ("stores", "ResourceButton"), ("titles", "InfoPanel") })
        {
            game.Player.Hover(widget);
            game.Run(0.3);
            studio.Shoot(detail);
        }
        SceneEntryPoints.Announce("The town has earned a new title");
        game.Run(0.8);
        studio.Shoot("titles-notice");
        game.Player.MoveAway();
        game.Ui.ShowGameEndingPanel();
        game.Run(0.3);
        studio.Shoot("ending");
    }

    // A stack of the game's own notices under the HUD, then more over a full window and over a dialog on top of it.
    private static void HudNotices(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        string[] texts =
        [
            UIComponentType.AutoAdventureStart.GetName(), UIComponentType.BatchCombineNothingHappened.GetName(),
            UIComponentType.SuccessfulText.GetName(), UIComponentType.AutoAdventureStart.GetName(),
        ];
        foreach (var text in texts)
            SceneEntryPoints.Announce(text);
        game.Run(2);
        studio.Shoot("town");
        game.Visit(BuildingType.ForgingFacility);
        SceneEntryPoints.Announce(UIComponentType.SuccessfulText.GetName());
        game.Run(1);
        studio.Shoot("window");
        game.Open(MediatorEnums.MEDIATOR_MSG_BOX, new Message(UIComponentType.BatchCombineNothingHappened.GetName()));
        SceneEntryPoints.Announce(UIComponentType.SuccessfulText.GetName());
        game.Run(1);
        studio.Shoot("dialog");
        game.Player.Press(Key.Escape);
        game.Player.Press(Key.Escape);
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        game.Profile.ReceiveEvent(GameWorldEvent.NewQuestReceived, game.Profile.GetProgress().Quests[^1]);
        game.Run(1.5);
        studio.Shoot("quests");
    }

    // The weapon shop's bubble stands where the first notice hangs: the column stands below it, on a wide screen and a narrow one.
    private static void HudNoticesAtWork(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        var smithy = game.Profile.GetWeaponShop()!;
        var recipe = smithy.GetCapableRecipes()[0];
        smithy.Enqueue(recipe.Recipe.ProductType, recipe.ItemTierLevel, 20);
        game.Run(1);
        // A finished quest's notice carries its claim button, and is the widest the town gives.
        var quest = game.Profile.GetProgress().Quests[0];
        game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        game.Profile.ReceiveEvent(GameWorldEvent.NewQuestReceived, quest);
        SceneEntryPoints.Announce(UIComponentType.AutoAdventureStart.GetName());
        game.Run(2);
        studio.Shoot();
        game.Host.Resize(1440, 1080);
        SceneEntryPoints.Announce(UIComponentType.AutoAdventureStart.GetName());
        game.Run(1);
        studio.Shoot("narrow");
    }

    private static void HudDuringAdventure(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        var party = game.Profile.GetSelectedBattleTeam().Adventurers.ConvertAll(hero => hero.Id);
        game.World.StartAdventure(party, AdventureType.WoodenForest, [], false, null, null);
        game.RunUntil(() => game.World.CurrentAdventure is { InBattle: true });
        game.Player.Click("Town");
        game.Player.MoveAway();
        game.Run(2);
    }

    private static void Popups(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        var (quest, sword) = (game.Profile.GetProgress().Quests[0], game.GiveHeirloom().ConvertToUiNormalItem());
        game.Profile.ReceiveEvent(GameWorldEvent.NewQuestReceived, quest);
        game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        game.Click("OpenLog");
        game.Run(2);
        Scene.Find<InfoPanelController>()!.AddResourceUpdateInfo([ResourceUpdate.Of(ResourceType.Ore, 12)]);
        game.Ui.OpenTooltip(TooltipContent.GetItemTooltip(sword), null, TooltipPosition.BottomRight, -16, 16);
        studio.Shoot("log");

        game.Ui.CloseTooltip();
        game.Run(8);
        NotificationPanelController.Instance!.AddDisplayQuest(quest);
        game.Run(1.1);
        game.Open(MediatorEnums.MEDIATOR_SKILL_DETAIL, game.Profile.AdventurerProfiles[0].GetSkills()[0]);
        studio.Shoot("skill");
        game.Player.Press(Key.Escape);
        game.Click("hud_inventory", "SortSelector");
        studio.Shoot("orders");
    }

    private static void Settings(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Early);
        game.Player.Click("hud_settings");
        ShootAfter(studio, "", "SaveGame");
        foreach (var (detail, button) in new[] { ("keys", "Keys"), ("help", "btnHelp"), ("restart", "Restart") })
        {
            ShootAfter(studio, detail, button);
            game.Player.Press(Key.Escape);
        }
        game.Player.Press(Key.Escape);

        // Quitting on a full disk: first the save made on quitting fails, then trying again fails too.
        var usual = SaveWriter.CreateDraft;
        SaveWriter.CreateDraft = _ => new FullDisk();
        try
        {
            game.Host.Quit();
            game.Run(0.3);
            studio.Shoot("unsaved-quit");
            ShootAfter(studio, "unsaved-quit-again", "SaveAgain");
            game.Player.Click("KeepPlaying");
        }
        finally
        {
            SaveWriter.CreateDraft = usual;
        }
    }

    // A file on the full disk, which takes no byte: its error carries the system's number for it, as on Linux.
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device", 28);
    }

    private static void Tutorials(Studio studio)
    {
        var game = GameSession.InTown(studio, quiet: false);
        game.SkipDialogue();
        foreach (var tutorial in TutorialConfigList.Tutorials)
        {
            game.Open(MediatorEnums.MEDIATOR_TUTORIAL, tutorial.UIPanel);
            studio.Shoot(tutorial.UIPanel);
            for (var page = 2; game.Player.CanClick("NextPage"); page++)
                ShootAfter(studio, $"{tutorial.UIPanel}-{page.ToGeneral()}", "NextPage");
        }
    }

    private static void ShootAfter(Studio studio, string detail, string button)
    {
        studio.Player.Click(button);
        studio.Host.Run(0.3);
        studio.Shoot(detail);
    }
}
