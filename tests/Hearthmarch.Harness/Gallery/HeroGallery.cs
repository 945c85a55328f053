/*
 * Plays through the hero menu, the inventory and their windows by script, taking a picture at each
 * stop. Each entry starts its own game in town, opens a menu through the facade and then clicks
 * controls by name or by row, mostly through Show and Shoot. The steps depend on each other: a tab
 * or window left open by one is where the next one clicks. An exception ends the entry, so the
 * pictures after it are not taken.
 */
namespace Hearthmarch.Harness.Gallery;

/// <summary>The hero menu, the inventory and their popups.</summary>
public sealed class HeroGallery : IGallerySection
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("heroes-new", NewGame),
        new("heroes-menu", HeroMenu),
        new("inventory-window", Inventory),
        new("inventory-item", ItemWindows),
        new("heroes-spare", studio => SparePanels(studio, empty: false)),
        new("heroes-spare-empty", studio => SparePanels(studio, empty: true)),
    ];

    private static void NewGame(Studio studio)
    {
        var game = GameSession.InTown(studio);
        game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
        studio.Shoot();
        Show(studio, "talents", "TalentTab");
        // The talents were left open, and the buttons clicked next are reached from the skill tab.
        game.Player.Click("SkillTab");
        Show(studio, "passives", "ChooseSecondSkill", close: true);
        Show(studio, "book", "HeroLog", close: true);
        game.Player.Press(Key.Escape);
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        studio.Shoot("inventory");
        Show(studio, "inventory-filter", "Filter", close: true);
        Show(studio, "inventory-sell-grade", "SellByGrade", close: true);
        Show(studio, "inventory-sell-level", "SellByLevel", close: true);
        Show(studio, "inventory-quick", "QuickOperations", close: true);
        Show(studio, "inventory-gems", "TabItem");
        Show(studio, "inventory-dropped", "TabJustDropped");
        // Sent straight to the facade with an empty list, as no button is clicked for this window
        // here.
        game.Facade.SendNotification(NotifyEnums.SELECT_GEM, new List<Item>());
        Shoot(studio, "gems");
    }

    private static void HeroMenu(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        // Adds up to six secondary skills that have a skill book and are not yet acquired, before
        // the menu opens and reads the profile. ToList completes the query, which itself reads
        // AcquiredPassives, before that list grows.
        game.Profile.AcquiredPassives.AddRange(UnitExtensions.SkillBuilders.Where(skill => skill.Value.SkillCommandType == SkillCommandType.Secondary)
            .Select(skill => skill.Key).Intersect(SkillExtensions.SkillBookDictionary.Values).Except(game.Profile.AcquiredPassives).Take(6).ToList());
        game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
        studio.Shoot();
        Show(studio, "level-up", "LevelUp");
        game.Player.Hover(Rows<EquipmentItemController>()[2]);
        game.Run(0.2);
        // The studio's own Shoot, since the local one moves the pointer away first and the
        // comparison hangs on the hover.
        studio.Shoot("comparison");
        game.Player.RightClick(Rows<EquipmentItemController>()[2]);
        Shoot(studio, "operations", close: true);
        var worn = Rows<EquipedItemController>()[0];
        // Sockets the first fitting gem, if there is one, so that the details opened next have a
        // gem for the extract picture.
        if (worn.NormalItem?.Item is { } gear && gear.GetSocketableGems() is [var gem, ..])
            gear.Socket(gem);
        game.Player.Click(worn);
        Shoot(studio, "worn-details");
        Show(studio, "extract", "btnTakeOffGem", close: true);
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL);
        Show(studio, "rename", "Rename");
        // Rename is left by its Cancel button rather than by Escape, which is why Show was not
        // told to close it.
        game.Player.Click("Cancel");
        Show(studio, "dismiss", "Dismiss", close: true);
        Show(studio, "skills", "SkillTab");
        Show(studio, "passives", "ChooseSecondSkill", close: true);
        game.Player.Click("TalentTab");
        game.Player.Click(game.Player.FindAll("TierFirst/Raise")[0]);
        Shoot(studio, "talents");
        // The second visible talent row, searched from the canvas's parent so that sibling
        // canvases are covered too.
        game.Player.Hover(UIController.Instance!.Canvas.Owner.Parent!.AllBelow<TalentRow>(includeHidden: false).ElementAt(1).Owner);
        game.Run(0.2);
        studio.Shoot("talent-tooltip");
        Show(studio, "reset", "ResetTalents", close: true);
        Show(studio, "book", "HeroLog");
    }

    private static void Inventory(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        studio.Shoot();
        Show(studio, "filter", "Filter", close: true);
        Show(studio, "sell-grade", "SellByGrade", close: true);
        Show(studio, "sell-level", "SellByLevel", close: true);
        Show(studio, "quick", "QuickOperations", close: true);
        Show(studio, "gem-book", "GemLog", close: true);
        Show(studio, "effect-book", "EffectLog", close: true);
        Show(studio, "gems", "TabItem");
        Show(studio, "sell-gems", "SellGems", close: true);
        // Using the item starts the choice of a target: the hover shows it over the thirteenth
        // row, and the click further down lands on the first row whose cover is inactive.
        game.Player.Click(Rows<UsableItemController>()[0]);
        game.Player.Click("Use");
        game.Player.Hover(Rows<EquipmentItemController>()[12]);
        game.Run(0.3);
        studio.Shoot("gem-in-hand");
        game.Player.Click(Rows<EquipmentItemController>().Find(row => !row.Cover.Owner.Active)!);
        Shoot(studio, "embed", close: true);
        game.Player.RightClick(Rows<EquipmentItemController>()[0].Owner);
        game.Run(0.1);
        var spare = Rows<UsableItemController>()[1];
        // Set on the item before the click, so that its window opens on an item of high level.
        spare.NormalItem!.Item!.Level = Item.FirstHighLevel;
        game.Player.Click(spare);
        Show(studio, "broken", "Break", close: true);
        Show(studio, "market", "ShopTab");
    }

    private static void ItemWindows(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        game.GiveItem(ResourceType.AllSocketBatcher);
        // Gives the price of a team set upgrade, as asked by the first amulet in the profile, to
        // pay for the UpgradeOnce click below. A profile without an amulet fails here.
        foreach (var price in game.Profile.Items.Find(item => item.Category == ResourceCategory.Amulet)!.TeamSetUpgradeRequirements())
            game.Give(price.ResourceType, price.AmountRequired);
        game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
        // The item needs both an empty socket, for the gem pictures, and room for another, for the
        // socket picture.
        var row = Rows<EquipmentItemController>()
            .Find(row => row.NormalItem!.Item!.HasSocketToEmbed() && row.NormalItem.Item.CanAddMoreManualSockets())!;
        // Kept apart from its row, because the overview and the furnace at the end need the item
        // after the list has moved on to amulets.
        var weapon = row.NormalItem!;
        game.Player.Click(row);
        // An empty detail gives the picture the entry's plain name.
        Shoot(studio, "");
        Show(studio, "sell-same", "btnSellAll", close: true);
        Show(studio, "socket", "btnPunch", close: true);
        Show(studio, "gems", "btnInsert");
        game.Player.Click(Rows<EmbedGemItemController>()[0]);
        Shoot(studio, "gem", close: true);
        // Shoot has already pressed Escape once for the gem; these two leave the windows beneath
        // it.
        game.Player.Press(Key.Escape);
        game.Player.Press(Key.Escape);
        game.Player.Click("InventoryPanelAmulet");
        game.Player.Click(Rows<EquipmentItemController>()[0]);
        game.Run(0.2);
        Show(studio, "upgrade", "btnUpgrade");
        game.Player.Click("UpgradeOnce");
        game.Run(1);
        Shoot(studio, "upgraded", close: true);
        game.Player.Press(Key.Escape);
        game.Open(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_OVERVIEW, TooltipContent.GetItemTooltip(weapon));
        Shoot(studio, "overview", close: true);
        game.Open(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_FURNACE, new FurnaceItemRequest(weapon, SelectedFurnaceTab.Enchant, null, null));
        Shoot(studio, "furnace");
    }

    /// <summary>The panels that no button of the game opens; empty, they are shown with bare heroes and nothing in store.</summary>
    private static void SparePanels(Studio studio, bool empty)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        // Both are picked before the profile is emptied, because the panels still need an item to
        // be filled with when nothing is in store.
        var gem = game.Profile.Items.Find(item => item.Category == ResourceCategory.Gem)!;
        var socketed = game.Profile.Items.Find(item => item.GetSocketableGems().Count > 0)!;
        if (empty)
        {
            foreach (var adventurer in game.Profile.AdventurerProfiles)
            {
                // Copied first, since disrobing changes the equipment being walked through.
                foreach (var worn in adventurer.GetEquipments().ToList())
                    adventurer.Disrobe(worn);
            }
            // Cleared after the disrobing, so that gear returned to the store would go as well.
            game.Profile.Items.Clear();
        }
        game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
        var menu = HeroMenuController.Instance;
        var hero = menu.ShownHero!;
        List<CardUpgrade> cards = empty ? [] : [.. UnitExtensions.AdventurerCardUpgradeProcessor.Values.Take(3).Select(kind => kind.Create(hero))];

        Popup("equipment", Framed(1000, new SelectEquipmentPanelController()), _ => { });
        Popup("gems", new InventoryGemPanelController(), panel => panel.Init(socketed));
        Popup("gem-targets", new UseItemForItemMenuController(), panel => panel.Init(InventoryMenuManager.GetAllInventoryItems(), gem));
        Popup("gem-set", new EmbededPanelController(), panel => panel.Init(socketed));
        Popup("hero-targets", new UseItemForHeroMenuController(), panel => panel.SelectHero(PageHero.Of(hero)));
        // Held in a variable because Framed wraps the panel: Popup then hands its callback the
        // frame, not the controller that has to be filled.
        var held = new UnitCardPanelController();
        Popup("cards", Framed(1200, held.Tall(480)), _ =>
        {
            // The first card goes in the second list and the second is displayed. With no cards,
            // both lists are empty and nothing is displayed.
            held.Init(cards, [.. cards.Take(1)]);
            if (cards.Count > 1)
                held.DisplayCard(cards[1]);
        });
        if (!empty)
        {
            var rerolled = new UnitCardPanelController();
            Popup("cards-reroll", Framed(1200, rerolled.Tall(480)), _ =>
            {
                rerolled.Init(cards, []);
                rerolled.ShowRerollCardComfirmPanel(50000);
            });
        }
        // Last picks the column passed in here, even if the frame around it has columns of its
        // own.
        Popup("widgets", Framed(1400, Column()), frame => FillWithWidgets(frame.AllBelow<ColumnLayout>().Last(), hero, socketed, empty));
        // Cards are offered only when there is a choice to make.
        if (empty)
            return;
        menu.ShowChooseCardPanel(cards);
        game.Run(1.5);
        studio.Shoot("card-choice");

        // Adds the panel to the open hero menu, fills it only once it is active there, takes the
        // picture and destroys it, so that popups never pile up in later pictures.
        void Popup<T>(string name, T panel, Action<T> fill) where T : IScenePart
        {
            menu.Owner.AddChild(panel.Owner).SetActive(true);
            fill(panel);
            Shoot(studio, name);
            panel.Owner.DestroyNow();
        }
    }

    /// <summary>
    /// Puts the small controls that have no window of their own into one column. They are created
    /// first, attached second and filled last, so each Init runs on a control already in the scene.
    /// In the empty variant the amounts are 0 and the skill list has no entries, but the hero and
    /// the item are still real.
    /// </summary>
    private static void FillWithWidgets(SceneObject column, AdventurerProfile hero, Item item, bool empty)
    {
        var (gear, level, skill, items) =
            (new EquipmentPanelController(), new LevelUpPageController(), new SkillLevelUpPageController(), new StorageMenuController());
        var (dust, levels, skills) =
            (new DustPanelItemControler(ResourceType.InfusedPowder), new LevelDropdownController(), new SkillItemPaginationController());
        var heap = new DustItemController();
        column.AddChildren(
            Row(gear, level, skill), items.Tall(120),
            Row(heap, new DustPanelController(dust), levels, new ItemDropdownController(), new HeroDropdownController()),
            skills.Paged(PageShape.Lines(1, 88, columns: 3), () => new PageSkillItemController()));
        gear.Init(hero);
        level.UpdateHero(new() { Adventurer = hero });
        skill.UpdatePage(new(hero, hero.GetSkills()[0], 1, 2));
        items.Init(InventoryMenuManager.GetAllInventoryItems().Take(8));
        heap.Init(new DustItem { ResourceType = ResourceType.InfusedPowder, Amount = empty ? 0 : 12, Grade = QualityGrade.Rare });
        dust.Init(empty ? 0 : 3, 5, selected: !empty);
        levels.Init(2);
        skills.UpdateItems(empty ? [] : hero.GetSkills().Select(PageSkillItem.Of));
        GameObjectCreator.CreateEquipmentInfoDetails(item.PrimaryAttributeModifiers[0], column);
    }

    private static SceneObject Framed(float width, SceneObject content) => Modal(new(width, 0), content);

    /// <summary>
    /// Searches afresh on each call and returns visible rows only, so callers ask again after a
    /// click that may have rebuilt the list. An index counts across the whole scene below the
    /// canvas's parent, not within one panel, and throws when there are too few rows.
    /// </summary>
    private static List<T> Rows<T>() where T : ItemController =>
        [.. UIController.Instance!.Canvas.Owner.Parent!.AllBelow<T>(includeHidden: false)];

    private static void Show(Studio studio, string picture, string button, bool close = false)
    {
        studio.Player.Click(button);
        Shoot(studio, picture, close);
    }

    /// <summary>
    /// Moves the pointer off first so that no hover effect gets into the picture, then lets 0.4
    /// seconds pass for the window to settle. Escape comes after the picture; without close, the
    /// window stays open for the next step.
    /// </summary>
    private static void Shoot(Studio studio, string picture, bool close = false)
    {
        studio.Player.MoveAway();
        studio.Host.Run(0.4);
        studio.Shoot(picture);
        if (close)
            studio.Player.Press(Key.Escape);
    }
}
