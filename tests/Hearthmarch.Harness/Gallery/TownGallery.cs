/*
 * Stages the town and the world map in fixed situations and has the studio photograph them. Each
 * entry names a method that starts a session of its own, brings it to a state through the profile,
 * game events or the UI, lets the virtual clock run so that the screen settles, and shoots. Within
 * a method the shots build on one another: a season, an open panel or a chosen hero stays as the
 * previous step left it, so steps can't be reordered freely. The world map entries mostly go
 * through the Shoot helper, which clicks its way to a screen first.
 */
namespace Hearthmarch.Harness.Gallery;

/// <summary>The town in every season and weather, and every panel of the world map.</summary>
public sealed class TownGallery : IGallerySection
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("town-new", NewTown),
        new("town-grown", GrownTown),
        new("town-notices", TownNotices),
        new("town-notices-badge", NoticesUnderABadge),
        new("worldmap-new", NewMap),
        new("worldmap-grown", GrownMap),
        new("worldmap-unopened", UnopenedScreens),
    ];

    private static void NewTown(Studio studio)
    {
        var game = GameSession.InTown(studio);
        game.Run(8);
        var line = new DialogDetails { Dialog = AdventureType.WoodenForest.GetDescription().Details1 };
        game.Profile.ReceiveEvent(GameWorldEvent.AdventurerTriggersDialog,
            new AdventurerSpeaksEvent { AdventureSpeaksContents = [new() { AdventurerUnitType = game.Profile.AdventurerProfiles[0].UnitClass, DialogDetailses = [line] }] });
        game.Run(3);
        studio.Shoot();

        // Semicolons part the text into pieces: "A;B" gives one dialogue item with two contents.
        // The event above was given the same text unsplit.
        var elder = new DialogItem { UnitType = UnitClass.OldWiseMan, OnLeftSide = true, Dialogs = line.Dialog.Split(';').Select(piece => new DialogActualContent { Content = piece }).ToList() };
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new List<DialogItem> { elder });
        game.Run(6);
        studio.Shoot("talk");
    }

    private static void GrownTown(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        game.Run(20);
        var smithy = game.Profile.GetWeaponShop()!;
        // Takes the recipe of the highest tier the smithy can make; the smithy has to know at
        // least one. Twenty pieces keep it busy while the shots are taken.
        var recipe = smithy.GetCapableRecipes().MaxBy(known => known.ItemTierLevel)!;
        smithy.Enqueue(recipe.Recipe.ProductType, recipe.ItemTierLevel, 20);
        game.Profile.GetBuilding<RecruitmentFacility>()!.RefreshCandidates(3, starChance: 0);
        game.Run(3);

        foreach (var season in Enum.GetValues<Season>())
            Show(season, Weather.Sunny, season.ToString());
        Show(Season.Summer, Weather.Rainy, "rain");
        // Clouds come in from the edge of the map, so a windy day is given time for some to drift over the town.
        Show(Season.Autumn, Weather.Windy, "wind", settle: 12);
        Show(Season.Winter, Weather.Snow, "snow");
        // A boat has to be free at this point, or First throws. The traveller, who is the second
        // resident, boards before the trip starts, so the sample town needs two residents or more.
        var boat = game.Profile.CurrentVehicles.First(vehicle => vehicle.IsAvaliable());
        boat.AddTraveller(game.Profile.Residents[1]);
        game.Profile.StartTrip(boat, DestinationType.NorthernSea);
        Show(Season.Summer, Weather.Sunny, "departure");
        // The two sizes are a 4:3 and a 21:9 screen. They come last, so the shots above keep the
        // size that the host started with.
        game.Host.Resize(1440, 1080);
        Show(Season.Spring, Weather.Sunny, "narrow");
        game.Host.Resize(2520, 1080);
        Show(Season.Spring, Weather.Sunny, "wide");

        // Sets both season and weather before any time passes, so a shot never depends on the
        // weather of the one before. The name is lowered for the file, so Season.Summer is shot as
        // "summer".
        void Show(Season season, Weather weather, string name, double settle = 0.6)
        {
            game.Profile.ChangeSeason(season);
            game.Profile.ChangeWeather(weather);
            game.Run(settle);
            studio.Shoot(name.ToLowerInvariant());
        }
    }

    // A burst of notices under a workshop's bubble, two of them claims: the column stands above the buildings' name plates.
    private static void TownNotices(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        game.Run(3);
        var smithy = game.Profile.GetWeaponShop()!;
        var recipe = smithy.GetCapableRecipes().MaxBy(known => known.ItemTierLevel)!;
        smithy.Enqueue(recipe.Recipe.ProductType, recipe.ItemTierLevel, 20);
        game.Run(1);
        Scene.Find<CityTownController>()!.ShowNewResidentIcon([]);
        // The two quests are copied into a list first, because handling an event may change the
        // collection that is being walked.
        foreach (var quest in game.Profile.GetProgress().Quests.Take(2).ToList())
            game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        game.Profile.ReceiveEvent(GameWorldEvent.ChestBlessBoosted, null);
        game.Profile.ReceiveEvent(GameWorldEvent.SchoolUpgraded, 2);
        game.Run(2);
        studio.Shoot();
        // The first shot comes two seconds after the burst and this one five, to show how the
        // column has changed in between.
        game.Run(3);
        studio.Shoot("later");
    }

    // A new game's first claim below the Town Hall's badge of newcomers, the question to quit over it, and the claim back below the
    // badge once the question has had its time.
    private static void NoticesUnderABadge(Studio studio)
    {
        var game = GameSession.InTown(studio);
        game.SkipDialogue();
        Scene.Find<CityTownController>()!.ShowNewResidentIcon([]);
        var quest = game.Profile.GetQuests()[0];
        // The flag is set directly, without an event, so the game has to notice by itself that the
        // quest is won. The wait below lasts until a visible notice carries a button, which is the
        // claim.
        quest.QuestRequirements.OfType<CustomizedDungeonThroughRequirementLogic>().ToList().ForEach(won => won.fullfilled = true);
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(notice => notice.HasButton), seconds: 5);
        game.Run(1);
        studio.Shoot();
        game.Player.Press(Key.Escape);
        game.Run(1);
        studio.Shoot("quit");
        // Two waits are needed. The first ends when every notice without a button has gone, which
        // covers the question to quit; hidden ones are counted so that one merely out of sight
        // doesn't pass for gone. The second waits for the claim to be visible and clickable again.
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: true).All(notice => notice.HasButton || notice.HasGone), seconds: 15);
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(notice => notice.HasButton && notice.TakesClicks), seconds: 5);
        studio.Shoot("claim-back");
    }

    private static void NewMap(Studio studio)
    {
        var game = GameSession.InTown(studio);
        game.Run(8);
        game.Open(MediatorEnums.MEDIATOR_WORLD_MAP);
        studio.Shoot();
        studio.Host.Run(0.2);
        studio.Player.Hover("Region WoodenForest");
        studio.Host.Run(0.5);
        studio.Shoot("pointer");
        Shoot(studio, "region", "Region WoodenForest");

        // Closed regions leave nothing on the map, here on Hard.
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_WORLD_MAP);
        // The rating changes while the map is closed, so that the map opened next is shown with
        // the new one.
        game.Profile.SetStarRating(2);
        game.Open(MediatorEnums.MEDIATOR_WORLD_MAP);
        studio.Host.Run(0.2);
        studio.Player.MoveAway();
        studio.Host.Run(0.5);
        studio.Shoot("closed");
    }

    private static void GrownMap(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        // Keeps the first hero for each answer to the question whether the tactic can be resolved
        // automatically, then fills the team up to five without repeating anyone. With two
        // answers, two such heroes lead and three others follow. The tactics shot below reads
        // party[1], so the roster has to give both answers.
        List<AdventurerProfile> party = [.. game.Profile.AdventurerProfiles.DistinctBy(hero => hero.TacticCanbeAutoResolved())];
        game.Profile.GetSelectedBattleTeam().Adventurers = [.. party.Union(game.Profile.AdventurerProfiles).Take(5)];
        game.Run(8);
        game.Open(MediatorEnums.MEDIATOR_WORLD_MAP);
        // From here to the tactics, each shot continues on the screen that the one before left
        // open: region, party, consumables, sale, rules.
        Shoot(studio, "quests");
        Shoot(studio, "special", "Region Special");
        Shoot(studio, "region", "Region SnowMountain", "Repeat");
        Shoot(studio, "endless", "Region Endless_Entry");
        Shoot(studio, "party", "EditParty", "Picked 1");
        // Picks a consumable that is really in stock, as one with an amount of zero is skipped;
        // the sample save has to hold at least one.
        Shoot(studio, "consumables", "ConfirmParty", "Consumable", game.Profile.GetConsumables().First(held => held.Amount > 0).ResourceType.ToString());
        Shoot(studio, "sale", "SellConsumable");
        // Closes the sale directly, without a click, before the next shot clicks
        // ConfirmConsumable.
        Scene.Find<WorldSelectUsableItemPanelController>()!.CloseOperationPanel();
        Shoot(studio, "new-rule", "ConfirmConsumable", "EditTactics", "AddRule");
        Shoot(studio, "tactics", "Rule for " + party[0].Id, "AddRule", "Rule for " + party[1].Id);
        game.Player.Click("ConfirmTactics");

        // A quest's cursed level, which brings effects of its own, and a party that wears a whole team set.
        var team = game.Profile.GetSelectedBattleTeam().Adventurers;
        // Zip stops at the shorter side: five heroes and four pieces would leave the fifth hero as
        // he was.
        foreach (var (hero, piece) in team.Zip(TeamSetBase.TeamSetBases[TeamSetType.Thorns].TeamSetPieces))
            hero.Equip(game.GiveItem(piece));
        const AdventureType region = AdventureType.MistForest;
        // The quest is given a duplicate of the level 3 configuration. The dungeon record is set
        // to 3 as well, to match the level of the quest.
        QuestRequirementBase cursed = new QuestDungeon(region, region.GetAdventureLevelConfiguration(3).NakedDuplicate(), 90)
            .Effects(new RestrictedAccessData { NumberOfAllowed = 4 }, new CurseData { DamageRate = 0.7, Seconds = 3, SpreadNumberOfUnits = 1 });
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [], [cursed]));
        game.SkipDialogue();
        game.Profile.SetDungeonRecordLevel(region, 3);
        // The map is still open from the shots above. Closing and reopening it shows it with the
        // new quest, equipment and record.
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_WORLD_MAP);
        game.Open(MediatorEnums.MEDIATOR_WORLD_MAP);
        Shoot(studio, "effects", "Region " + region);
    }

    private static void UnopenedScreens(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        var (canvas, heroes) = (game.Ui.Canvas.Owner, game.Profile.AdventurerProfiles);
        // This map is built by hand from the regions on record, without the special ones. It joins
        // the canvas before Init, and is only hidden once its shots are done.
        var map = new WorldMapUiController([.. game.Profile.GetProgress().DungeonRecords.Select(record => record.AdventureType)
            .Where(type => !WorldMapController.GetIsSpeicalMap(type))]);
        canvas.AddChild(map);
        map.Init();
        Shoot(studio, "regions");
        Shoot(studio, "levels", "WoodenForest");
        studio.Player.Click("Continue");
        map.Battle.ScrollList.DisplaySkill(map.Owner.GetBelow<AdventurerObj>()!);
        Shoot(studio, "heroes", "Choose " + heroes[1].Id);
        map.SetActive(false);

        var results = new CompetitionResultPanel();
        var winner = new IndividualRankingObj(1, Tr("map.home"), heroes.Take(3).Select(hero => hero.UnitClass));
        winner.RewardsParent.AddChild(new CompetitonRewardObj().Having(cell => cell.SetTwoRewards(ResourceUpdate.CreateMoneyUpdate(500), null)));
        results.Add(winner);
        canvas.AddChild(results);
        Shoot(studio, "contest-results");
        results.CloseWindow();

        var worldMap = Scene.Find<WorldMapController>()!;
        // Small widgets that need no screen of their own share one panel and one shot, and are
        // destroyed together afterwards. Two of them need the world map's controller, which is
        // looked up in the scene without opening the map.
        var spares = canvas.AddChild(Modal(new(700, 0),
            new SeasonScreenController().Having(banner => banner.InitWithMessage(Tr("map.home"))),
            new AutoPickItemController(QualityGrade.Rare),
            new LevelSelectionItemController(worldMap).Having(entry => entry.Init(new(1, 1, 1), new(2, 2, 1), selected: false)),
            new WorldMapAdventuererController(worldMap, heroes[0]),
            new AdventurerWithCanvasObj().Having(figure => figure.Init(heroes[1])),
            new CompetitionButtonController(),
            new MultipleRewardsObj([Body("500").OneLine()], [Picture(40, FilePath.GetRecipeImage(ResourceType.Money))]),
            new ItemPurchasedCanvasController().Having(list => list.Init([ResourceUpdate.CreateMoneyUpdate(-40), ResourceUpdate.Of(ResourceType.Ore, 5)]))));
        Shoot(studio, "widgets");
        spares.Destroy();

        game.World.StartAdventure([.. heroes.Take(5).Select(hero => hero.Id)], AdventureType.WoodenForest, [], false, null, null);
        // The adventure only appears in a later frame, so its units can't be read straight after
        // the start.
        game.RunUntil(() => game.World.CurrentAdventure is not null);
        List<IBattleUnit> units = [.. game.World.CurrentAdventure!.Adventurers];
        var opening = new OpeningScene();
        // One party stands in for both sides: of five units, the first three are the home team and
        // the other two the opponents. Fewer than three would make the range throw.
        opening.TownInfo.SetTownInfo(Tr("map.home"), units[..3]);
        opening.OpponentTownInfo.SetTownInfo(AdventureType.NorthernTerritory.GetDescription().Title, units[3..]);
        game.Run(1);
        canvas.AddChild(opening);
        Shoot(studio, "contest");
    }

    /// <summary>
    /// Each click is preceded by 0.2 seconds, so that the control it needs has had time to appear.
    /// Two clicks thus add 0.2 + 0.2 + 0.3 = 0.7 seconds of waiting before the shot; with no clicks
    /// the current screen is shot after 0.3. The pointer leaves first, so that no hover effect gets
    /// into the picture.
    /// </summary>
    private static void Shoot(Studio studio, string name, params string[] clicks)
    {
        foreach (var control in clicks)
        {
            studio.Host.Run(0.2);
            studio.Player.Click(control);
        }
        studio.Player.MoveAway();
        studio.Host.Run(0.3);
        studio.Shoot(name);
    }
}
