/*
 * Plays the town's menus as a player would and takes a picture at each stage worth seeing.
 * `Entries` pairs names with stagings, and most go through `Menu`, which starts a session in town
 * from a sample profile and gives the staging that session and a `shoot` callback. The class keeps
 * no state: what a staging sets up lives in its own session. Within one staging the steps build on
 * each other, so a moved click or gift changes the pictures after it. Many steps reach past the
 * menus into the profile, to bring about states that clicks alone would take long to reach.
 */
namespace Hearthmarch.Harness.Gallery;

/// <summary>The menus of the town's buildings, with nothing to show and with plenty.</summary>
public sealed class MenuGallery : IGallerySection
{
    /// <summary>
    /// `Menu` puts "menu-" before its names; the entries built directly need the studio itself or
    /// another start, and so must write the prefix themselves.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries =>
    [
        Menu("workshop", Workshop),
        Menu("quests", Quests),
        Menu("tavern", Tavern),
        Menu("market", Market, late: true),
        Menu("residents", Residents),
        Menu("school", School),
        Menu("furnace", Furnace),
        Menu("harbor", Harbor, late: true),
        Menu("town", Town, late: true),
        Menu("unopened", Unopened),
        new("menu-offline", Offline),
        new("menu-first-claim", studio => FirstClaim(studio, fromNotice: false)),
        new("menu-first-claim-notice", studio => FirstClaim(studio, fromNotice: true)),
        new("menu-workshop-empty", studio => GameSession.InTown(studio).Visit(BuildingType.WeaponShop)),
    ];

    /// <summary>
    /// Turns a staging into an entry. The session starts only when the entry is run, from the late
    /// sample profile if `late` is set and from the mid one otherwise.
    /// </summary>
    private static GalleryEntry Menu(string name, Action<GameSession, Action<string>> stage, bool late = false) => new($"menu-{name}", studio =>
    {
        var game = GameSession.InTown(studio, late ? SampleProfiles.Late : SampleProfiles.Mid);
        stage(game, detail =>
        {
            // A detail named "tooltip-..." is shot with the pointer where it is, so that the tooltip shows and is checked.
            if (!detail.StartsWith("tooltip", StringComparison.Ordinal))
                game.Player.MoveAway();
            // Time passes before each picture, tooltips included, so a staging needs a wait of its
            // own only where 0.3 is too short.
            game.Run(0.3);
            studio.Shoot(detail);
        });
    });

    /// <summary>
    /// Clicks a shown component by its place among those of its type: `skip` 0 takes the first, 1
    /// the second. Hidden ones are not counted, and too few shown ones make `ElementAt` throw,
    /// which ends the staging.
    /// </summary>
    private static void ClickFirst<T>(GameSession game, int skip = 0) where T : Component
    {
        game.Player.Click(Scene.FindAll<T>(includeHidden: false).ElementAt(skip));
        game.Run(0.2);
    }

    /// <summary>
    /// Starts with the armor shop and closes it, so that the weapon shop's controls are the ones
    /// found by the clicks that follow.
    /// </summary>
    private static void Workshop(GameSession game, Action<string> shoot)
    {
        game.Visit(BuildingType.ArmorShop);
        shoot("armor");
        game.Click("btnClose");
        // The stock has to be there before the orders are placed, as each order is set by Max99
        // and not by a small amount.
        game.Give(ResourceType.Ore, 80_000);
        game.Visit(BuildingType.WeaponShop);
        // Passes 0, 1 and 2 as `skip`, so three different recipes are ordered, one job each.
        for (var job = 0; job < 3; job++)
        {
            ClickFirst<CapableRecipeController>(game, job);
            game.Click("Max99", "Craft");
        }
        game.Run(2);
        // The loop left the third recipe chosen; this goes back to the first for the picture.
        ClickFirst<CapableRecipeController>(game);
        shoot("full");
        game.Player.Hover(Scene.FindAll<RequiredRecipeController>(includeHidden: false).First().Owner);
        // The pointer stays on the material for 0.6 and then for the 0.3 in `shoot`, which leaves
        // it there because of the detail's name.
        game.Run(0.6);
        shoot("tooltip-material");
        game.Click("AutoSell");
        shoot("auto-sell");
    }

    /// <summary>
    /// Takes one quest through the menu and a second through its notice, then empties the list. The
    /// profile therefore needs at least two quests that can still be claimed.
    /// </summary>
    private static void Quests(GameSession game, Action<string> shoot)
    {
        // Won as the quest asks, so that its step is met when it completes: a quest is finished by its steps alone.
        var quest = game.Profile.GetQuests()[0];
        quest.QuestRequirements.OfType<CustomizedDungeonThroughRequirementLogic>().ToList().ForEach(won => won.fullfilled = true);
        // `Completed` is left for the game to set here, and the wait gives it up to five seconds;
        // the second quest below has it set by hand.
        game.RunUntil(() => quest.Completed, seconds: 5);
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        shoot("none-chosen");
        ClickFirst<QuestItemController>(game);
        shoot("full");
        game.Click("Claim");
        // The claim starts a talk, which must be over before the picture of the payment can be
        // taken.
        game.SkipDialogue();
        shoot("claimed");
        game.Click("Collect");

        // Claimed from its notice with the menu closed, a quest shows what it paid over the menu when it next opens.
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_QUEST);
        // Passes over the quest claimed above, which is now rewarded, and those cancelled or
        // expired. `First` throws if none is left.
        var next = game.Profile.GetQuests().First(open => !open.Rewarded && !open.Cancelled && !open.HasExpired());
        next.Completed = true;
        // The flag alone is not relied on to bring up the notice: the event is sent by hand with
        // the quest as its subject, by which the notice is found below.
        game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, next);
        // The notice of the quest claimed in the menu still stands its time beside it.
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(notice => notice.Text.RelatedObj == next), seconds: 5);
        var claim = Scene.FindAll<FlyingTextController>(includeHidden: false).First(notice => notice.Text.RelatedObj == next).Owner.GetBelow<Button>()!;
        // The notice can exist before its button is shown and at rest, and the click goes to a
        // point on the screen, so the bounds are read only after this wait.
        game.RunUntil(() => claim.Owner.IsShown && claim.IsSettled, seconds: 5);
        game.Player.ClickAt(claim.Owner.WorldBounds.Center);
        game.SkipDialogue();
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        shoot("claimed-from-notice");
        game.Click("Collect");
        game.Profile.GetQuests().ForEach(game.Profile.RemoveQuest);
        // The quests were taken out of the profile with the menu open, so it is reset after the
        // removal and before the picture.
        QuestMenuController.Current.Reset();
        shoot("empty");
    }

    // A new game's first claim, made while the notice of the town's first title is up, from the menu, where the talk that the claim
    // starts stands with what the quest paid, or from the claim's own notice; no notice may hide either.
    private static void FirstClaim(Studio studio, bool fromNotice)
    {
        // Names no profile, so the session begins from the default of `InTown` instead of the mid
        // or late sample.
        var game = GameSession.InTown(studio);
        game.SkipDialogue();
        var quest = game.Profile.GetQuests()[0];
        quest.QuestRequirements.OfType<CustomizedDungeonThroughRequirementLogic>().ToList().ForEach(won => won.fullfilled = true);
        // Raised before the wait for the quest, so that the title's notice is up by the time of
        // the claim.
        game.Profile.GetProgress().Reputation += 10;
        game.RunUntil(() => quest.Completed, seconds: 5);
        if (fromNotice)
        {
            // Tells the claim's notice from the title's by its button alone, so this holds only
            // while no other notice here carries one.
            game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(notice => notice.HasButton), seconds: 5);
            var claim = Scene.FindAll<FlyingTextController>(includeHidden: false).First(notice => notice.HasButton).Owner.GetBelow<Button>()!;
            game.RunUntil(() => claim.Owner.IsShown && claim.IsSettled, seconds: 5);
            game.Player.ClickAt(claim.Owner.WorldBounds.Center);
        }
        else
        {
            game.Open(MediatorEnums.MEDIATOR_QUEST);
            ClickFirst<QuestItemController>(game);
            game.Click("Claim");
        }
        // Both ways of claiming must lead to this talk. Unlike in `Quests` it is not skipped,
        // since it is what the picture shows.
        game.RunUntil(() => game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG), seconds: 5);
        // This entry bypasses `Menu`, so it has to move the pointer away and let time pass itself.
        game.Player.MoveAway();
        game.Run(1);
        studio.Shoot("talk");
    }

    /// <summary>
    /// Goes from a full choice to one the player cannot pay for and then to none, so the money is
    /// taken only after the first picture.
    /// </summary>
    private static void Tavern(GameSession game, Action<string> shoot)
    {
        game.Visit(BuildingType.RecruitmentFacility);
        ClickFirst<CharacterCardController>(game);
        game.Click(UIAdditionalDataKey.AutoPickAncient);
        shoot("full");
        // Gives the balance with its sign turned, which leaves nothing: with 5,000 in hand, -5,000
        // is given.
        game.Give(ResourceType.Money, -game.Profile.GetMoney());
        shoot("short");
        game.Click("Clear", "Confirm");
        shoot("empty");
    }

    /// <summary>
    /// Needs the late profile's market with at least two goods on show, as the tooltip is taken
    /// from the second.
    /// </summary>
    private static void Market(GameSession game, Action<string> shoot)
    {
        game.Visit(BuildingType.Shop);
        game.Run(4);
        shoot("unchosen");
        // The goods in the right column open their tooltip towards the top bar.
        game.Player.Hover(Scene.FindAll<MyShopItemController>(includeHidden: false).ElementAt(1).Owner);
        // No wait comes between the hover and this picture; the 0.3 in `shoot` is all the time the
        // tooltip gets to appear.
        shoot("tooltip-goods");
        ClickFirst<MyShopItemController>(game);
        shoot("full");
        game.Click("Help");
        shoot("help");
        game.Click("HelpPopup/Close");
        game.Give(ResourceType.RedGemPack, 8);
        shoot("pack");
        // Puts away what the gift of the pack brought up, so that the goods can be seen again for
        // the last picture.
        game.Click("Collect");
        // Empties the building's own list while the menu is open. It comes last because the
        // earlier steps need goods to hover over and choose.
        game.Profile.GetBuilding<Shop>()!.Commodities.Clear();
        // The scroll view is reached upwards from the "Goods" element inside it.
        game.Player.Find("Goods").GetAbove<ScrollView>()!.ScrollToEnd();
        shoot("sold-out");
    }

    /// <summary>
    /// Shows a town with no place left, then one with a newcomer to admit, then the saved
    /// candidates without and with an entry.
    /// </summary>
    private static void Residents(GameSession game, Action<string> shoot)
    {
        game.Profile.Residents.ForEach(resident => resident.HappinessValue = 40);
        // As many places as residents means none is free: with 6 residents there are 6 places, so
        // one must be bought before anyone is admitted.
        game.Profile.NumberOfResidentSlots = game.Profile.Residents.Count;
        game.Visit(BuildingType.CityTown);
        shoot("full");
        game.Click("Sort");
        shoot("sorting");
        game.Click("btnSortType0");
        // A place bought first, the question asks about a town that has room for the newcomer.
        game.Click("UnlockSlot", "Admit");
        shoot("confirm");
        // Calling off the admission leaves the candidate in the profile to be stored below, and
        // the saved tab is shot while nothing is in it.
        game.Click("Cancel", "SavedTab");
        shoot("empty");
        game.Profile.StoreCandidate(game.Profile.Candidates);
        // The candidate was stored in the profile directly, not through the menu, so the open menu
        // has to be told.
        Scene.Find<ResidentMenuController>()!.NoteStoredCandidate();
        shoot("waiting");
    }

    private static void School(GameSession game, Action<string> shoot)
    {
        game.Visit(BuildingType.School);
        shoot("unchosen");
        game.Click("Upgrade");
        game.Run(1);
        shoot("full");
        // Hands over the cost of a scroll four times, before the scroll tab is opened, so that
        // more than one can be asked for: a cost of 10 of something gives 40.
        game.Give(game.Profile.GetBuilding<School>()!.GetCostForCombineScroll(), times: 4);
        game.Click("Scrolls", "More");
        shoot("scrolls");
        game.Player.Hover(Scene.FindAll<SchoolCreateScrollRequiredItemController>(includeHidden: false).First().Owner);
        game.Run(0.6);
        shoot("tooltip-scroll-cost");
        game.Click("Create");
        shoot("scrolls-made");
    }

    /// <summary>
    /// Works through the furnace's tabs with the same few items, so each step depends on what the
    /// earlier ones left of them.
    /// </summary>
    private static void Furnace(GameSession game, Action<string> shoot)
    {
        var (heirloom, other) = (game.GiveHeirloom(), game.GiveHeirloom());
        // Seven rare items of the first heirloom's type, so that the one offered for combining has
        // six others like it.
        var like = Enumerable.Range(0, 7).Select(_ => game.GiveItem(heirloom.Type, QualityGrade.Rare)).ToList();
        // The costs are read and paid out before either heirloom is worked on, so they are those
        // of the untouched items.
        game.Give([.. heirloom.GetEnchantingCost(), .. heirloom.GetReforgingCost(), .. other.GetEffectEnchantingCost()]);
        game.Visit(BuildingType.ForgingFacility);
        shoot("unchosen");
        game.OfferToFurnace(like[0], "btnCombine");
        shoot("combine");
        game.Click("EnchantTab");
        game.OfferToFurnace(heirloom, "btnEnchant");
        shoot("enchant");
        game.Click("Roll");
        shoot("enchant-options");
        game.Click("ReforgeTab");
        game.OfferToFurnace(heirloom, "btnReforge");
        shoot("reforge");
        game.Click("TransferTab");
        // The order of the two offers counts: the first heirloom goes in before the other one.
        game.OfferToFurnace(heirloom, "btnTransfer");
        game.OfferToFurnace(other, "btnTransfer");
        shoot("transfer");
        game.Click("Choose", "Confirm");
        shoot("transferred");
        // The transferred item must be collected before another tab is opened.
        game.Click("Collect", "BreakTab", "BreakByLevel");
        shoot("break-by-level");
        // Closes what BreakByLevel opened; the item is offered only after that, with a short wait
        // between.
        game.Player.Press(Key.Escape);
        game.Run(0.2);
        // This heirloom already took part in the transfer, so the step relies on it still being
        // there afterwards.
        game.OfferToFurnace(other, "btnDecompose");
        game.Click("TabItem");
        shoot("break");
        game.Click("BreakByProperty");
        shoot("break-by-attributes");
        game.Player.Press(Key.Escape);
        game.Run(0.2);
        game.Click("Heroes");
        ClickFirst<CharacterCardController>(game);
        shoot("heroes");
    }

    /// <summary>
    /// Follows one boat trip to its end by recall and a second by lost health. The profile must
    /// start with a journey under way, since the first is taken by index.
    /// </summary>
    private static void Harbor(GameSession game, Action<string> shoot)
    {
        var trip = game.Profile.CurrentJourneys[0];
        // Moves the trip on by 3 × 180 = 540 in all. `CurrentDestination` is read anew on each
        // pass, so a leg that ends hands over to the next one's process.
        for (var leg = 0; leg < 3; leg++)
            trip.CurrentDestination.GetProcess().Process(trip, 180);
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        shoot("at-sea");
        game.Click("CallBack", "Confirm");
        game.SkipDialogue();
        shoot("loot");
        game.Click("Collect", "Traveller", nameof(DestinationType.YellowSea));
        shoot("in-port");
        game.Click("SetSail");
        // Read again because the recalled trip is over; index 0 must now be the journey that has
        // just set sail.
        var voyage = game.Profile.CurrentJourneys[0];
        // The find goes in while the boat is still out, before its health is set to zero, so that
        // the voyage comes home with something to claim.
        voyage.AddEncounter(MenuFixtures.Find(ResourceUpdate.CreateMoneyUpdate(4200), ResourceUpdate.Of(ResourceType.Ore, 350)));
        voyage.CurrentHealth = 0;
        game.SkipDialogue();
        shoot("home");
        game.Click("Claim");
        shoot("loot-full");
        game.Click("Collect", "AutoExploreButton");
        shoot("sailing-again");
        // The boatman stands in the town, so the ship menu is closed before he is clicked.
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHIP);
        game.Run(0.2);
        game.Click("BoatMan");
        shoot("yard");
    }

    private static void Town(GameSession game, Action<string> shoot)
    {
        game.Open(MediatorEnums.MEDIATOR_EVENT);
        shoot("events-unchosen");
        // Takes the second event in the list, so at least two must be shown.
        ClickFirst<EventItemController>(game, skip: 1);
        shoot("events");
        game.Click("btnClose");
        game.Open(MediatorEnums.MEDIATOR_HELP);
        // The manual's buttons bear the names of the `ManualType` members, so `nameof` keeps the
        // click in step when a member is renamed.
        game.Click(nameof(ManualType.Residents));
        shoot("manual");
        game.Click(nameof(ManualType.ElementEffect));
        shoot("manual-elements");
        game.Click(nameof(ManualType.ReputationAndTownTitles));
        shoot("manual-reputation");
        game.Click("btnClose");
        var titles = Scene.Find<ReputationDetailsController>()!;
        // The title panel is opened by hand: made active, filled by `Init`, and hidden again after
        // its picture so that it does not stand over the boosts.
        titles.SetActive(true);
        titles.Init();
        shoot("titles");
        titles.SetActive(false);
        game.Ui.OpenBoostedInfoPanel();
        shoot("boosts");
    }

    private static void Offline(Studio studio)
    {
        // Starts from a save left twelve hours ago, so that the income menu opens by itself on
        // arrival.
        var game = GameSession.InTown(studio, MenuFixtures.LeftFor(hours: 12));
        // Shoots each page under its number until "btnNext" on the last one closes the menu: three
        // pages give "1", "2" and "3". A menu that does not open gives no page pictures and no
        // error.
        for (var page = 1; game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME); page++)
        {
            studio.Shoot($"{page}");
            game.Click("btnNext");
        }

        // The market's standing orders buy only while the player is away, which the sample save does not reach.
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, new OfflineIncomeResult { Shop = [.. game.Profile.GetBuilding<Shop>()!.GetCommodities().Take(5)] });
        game.Run(0.3);
        studio.Shoot("shop");
        game.Player.Hover(Scene.FindAll<MyShopItemController>(includeHidden: false).First().Owner);
        game.Run(0.5);
        studio.Shoot("tooltip-shop");
    }

    /// <summary>
    /// Puts small controls that the other stagings do not bring up into one window of their own,
    /// and removes it so that it does not cover what `Unopened` shoots next.
    /// </summary>
    private static void UnopenedSmallParts(GameSession game, Action<string> shoot)
    {
        var items = game.Profile.GetItems().Take(5).Select(item => item.ConvertToUiNormalItem()).ToList();
        var confetti = new CasinoParticlesContrller();
        // The sea is switched off and its handler does nothing, since only its look is wanted.
        var closedSea = new ShipDestinationToggleController(DestinationType.RedRiver, _ => { }).Having(sea => sea.SetEnable(false));
        // The window hangs beside the ship-building menu. A `FurnaceMenuController` must already
        // be in the scene and the profile must hold at least one item, as `items[0]` is used.
        var parts = game.Ui.BuildShipMenu.Owner.Parent!.AddChild(Window("", new(1200, 0), Column(
            Row(new QuestButton(), new BuidlingListPanelController().Having(tags => tags.Init()), confetti),
            Row(new RecipeDropdownController().Having(orders => orders.Init()).Wide(400), new BreakItemDropdownController().Wide(240)),
            Row(new FurnanceItemOperationPanelController(Scene.Find<FurnaceMenuController>()!).Having(buttons => buttons.Init(items[0])),
                new FurnaceItemAmountTextController(3)),
            new CusItemMenuController().Having(list => list.AddItems(items)),
            new SchoolScrollResultItemController(game.GiveItem(ResourceType.ScrollOfArcane)),
            new ResidentIndexController(UIComponentType.ResidentMenuCurrentResidents, "4"),
            closedSea)));
        // Started only once the confetti is in the scene as part of the window; that is why it has
        // a variable of its own.
        confetti.SmallWin();
        shoot("small-parts");
        parts.Destroy();
    }

    /// <summary>
    /// Builds controls directly and fills them from the profile, instead of opening the menus that
    /// hold them. Each group is destroyed before the next is added, so that they do not cover one
    /// another.
    /// </summary>
    private static void Unopened(GameSession game, Action<string> shoot)
    {
        var (profile, canvas) = (game.Profile, game.Ui.BuildShipMenu.Owner.Parent!);
        var items = profile.GetItems().Take(7).Select(item => item.ConvertToUiNormalItem()).ToList();
        List<PageElement> resources =
            [.. new[] { ResourceType.Ore, ResourceType.Leather }.Select(type => new PageItem { ResourceType = type, Amount = 1500 })];
        var gauge = new GaugeBarController();
        // Reads by index and so needs two residents, a candidate and a weapon shop in the profile.
        // Each control is given its data by `Having` as it is made.
        var parts = Window("", FullWindow, Panes(
            Column(
                Row(new ResidentCardController().Having(card => card.Init(profile.Residents[0])),
                    new CandidateCardController().Having(card => card.Init(profile.Candidates[0].Candidate))).Aligned(Align.Stretch),
                new PageResidentController().Tall(96).Having(row => row.Init(new PageResident { Resident = profile.Residents[1] })),
                Row(new ResidentDropdownController().Wide(300), new QuantityPanelController().Having(panel => panel.Init())),
                gauge,
                new GaugeRewardPanelController()
                    .Having(panel => panel.Init([ResourceUpdate.CreateMoneyUpdate(500), ResourceUpdate.Of(ResourceType.Ore, 20)]))),
            Column(
                new AssignmentPanelController(),
                new QuickAssignmentController().Having(strip => strip.Init(profile.AdventurerProfiles, profile.GetWeaponShop()!)),
                new MarketMenuController().Having(market => market.Init(items)),
                Row(new ShopSettingPanelController().Having(panel => panel.Init(resources))),
                new PoliticPanelController([.. profile.GetTownEventProcessors().Take(2).Select(townEvent =>
                    new PoliticTreeItemController(townEvent.GetDescription().Title, FilePath.GetTownEventTypeIcon(townEvent.Type)))])).Spaced(0).Grow()));
        canvas.AddChild(parts);
        // The gauge is set after it has joined the canvas, and the wait that follows gives the bar
        // time to move.
        gauge.UpdateBar(60);
        game.Run(1);
        shoot("parts");
        parts.Destroy();

        var quests = canvas.AddChild(new QuestPanelController());
        shoot("quests");
        quests.Destroy();

        // `Buildings` maps a slot to what stands on it, so the school's key is its slot. It is
        // cleared before the building menu and the slot panels are made.
        profile.Demolish(profile.Buildings.First(slot => slot.Value is School).Key);
        UnopenedSmallParts(game, shoot);
        var menu = canvas.AddChild(new BuildingMenuController());
        canvas.AddChild(new SlotPanelsController());
        game.Run(0.3);
        ClickFirst<BuildingCardController>(game);
        shoot("build");
        game.Click("Build");
        // The menu goes so that the slot panels added with it can be seen alone.
        menu.Destroy();
        shoot("slots");
    }
}
