namespace Hearthmarch.App;

/// <summary>Puts the game scene together: the town, the stage, the managers, and the panels in their layers.</summary>
public sealed class GameScene
{
    public const string Name = "Game";

    // A panel comes to the front of its layer when it opens.
    private readonly SceneObject _hud = Layer("Hud");
    private readonly SceneObject _battle = Layer("Battle");
    private readonly SceneObject _menus = Layer("Menus");
    private readonly SceneObject _dialogue = Layer("Dialogue");
    // What the time away brought lies above the talks that it raised, which wait under it, the game standing still, until it is read.
    private readonly SceneObject _away = Layer("Away");
    private readonly SceneObject _prompts = Layer("Prompts");
    private readonly SceneObject _tooltips = Layer("Tooltips");
    private readonly GameFacade _facade = new();

    private enum LayerKind { Hud, Battle, Menus, Dialogue, Away, Prompts, Tooltips }

    /// <summary>The panels' mediators in the order of their registration, which is the order every notification is delivered in.</summary>
    private static readonly (LayerKind Layer, Func<SceneObject> Layout, Func<SceneObject, BaseMediator> Mediator, bool Shown)[] Panels =
    [
        (LayerKind.Hud, HudMediator.Layout, view => new HudMediator(view), false),
        (LayerKind.Battle, AdventureUpdateMediator.Layout, view => new AdventureUpdateMediator(view), true),
        (LayerKind.Menus, WorldMapMediator.Layout, view => new WorldMapMediator(view), false),
        (LayerKind.Battle, SpeedBarMediator.Layout, view => new SpeedBarMediator(view), true),
        (LayerKind.Menus, SettingMediator.Layout, view => new SettingMediator(view), false),
        (LayerKind.Menus, QuestMediator.Layout, view => new QuestMediator(view), false),
        (LayerKind.Menus, HeroLogMediator.Layout, view => new HeroLogMediator(view), false),
        (LayerKind.Menus, HelpMediator.Layout, view => new HelpMediator(view), false),
        (LayerKind.Menus, InventoryMediator.Layout, view => new InventoryMediator(view), false),
        (LayerKind.Dialogue, AdventureDialogMediator.Layout, view => new AdventureDialogMediator(view), true),
        (LayerKind.Menus, HeroMenuMediator.Layout, view => new HeroMenuMediator(view), false),
        (LayerKind.Menus, ResidentMediator.Layout, view => new ResidentMediator(view), false),
        (LayerKind.Menus, EventMediator.Layout, view => new EventMediator(view), false),
        (LayerKind.Menus, RecruitmentMediator.Layout, view => new RecruitmentMediator(view), false),
        (LayerKind.Menus, ShopMediator.Layout, view => new ShopMediator(view), false),
        (LayerKind.Menus, SchoolMediator.Layout, view => new SchoolMediator(view), false),
        (LayerKind.Menus, FurnaceMediator.Layout, view => new FurnaceMediator(view), false),
        (LayerKind.Menus, ShipMediator.Layout, view => new ShipMediator(view), false),
        (LayerKind.Menus, EquipmentItemDetailMediator.Layout, view => new EquipmentItemDetailMediator(view), false),
        (LayerKind.Away, OfflineIncomeMediator.Layout, view => new OfflineIncomeMediator(view), false),
        (LayerKind.Menus, ArmorShopMediator.Layout, view => new ArmorShopMediator(view), false),
        (LayerKind.Menus, WeaponShopMediator.Layout, view => new WeaponShopMediator(view), false),
        (LayerKind.Tooltips, TooltipMediator.Layout, view => new TooltipMediator(view), false),
        (LayerKind.Prompts, MessageBoxMediator.Layout, view => new MessageBoxMediator(view), false),
        (LayerKind.Menus, EquipmentPunchConfirmMediator.Layout, view => new EquipmentPunchConfirmMediator(view), false),
        (LayerKind.Menus, GemSelectMediator.Layout, view => new GemSelectMediator(view), false),
        (LayerKind.Menus, GemEmbedConfirmMediator.Layout, view => new GemEmbedConfirmMediator(view), false),
        (LayerKind.Menus, EquipmentItemOverviewMediator.Layout, view => new EquipmentItemOverviewMediator(view), false),
        (LayerKind.Menus, EquipmentItemFurnaceMediator.Layout, view => new EquipmentItemFurnaceMediator(view), false),
        (LayerKind.Prompts, TutorialMediator.Layout, view => new TutorialMediator(view), false),
        (LayerKind.Dialogue, CriticleAdventurerDialogMediator.Layout, view => new CriticleAdventurerDialogMediator(view), false),
        (LayerKind.Menus, UpgradeItemMediator.Layout, view => new UpgradeItemMediator(view), false),
        (LayerKind.Menus, CancelAccountMediator.Layout, view => new CancelAccountMediator(view), false),
        (LayerKind.Menus, SkillDetailMediator.Layout, view => new SkillDetailMediator(view), false),
        (LayerKind.Menus, PopupTooltipMediator.Layout, view => new PopupTooltipMediator(view), false),
        (LayerKind.Menus, SortTypeMediator.Layout, view => new SortTypeMediator(view), false),
        (LayerKind.Prompts, FCMRemiderMediator.Layout, view => new FCMRemiderMediator(view), false),
    ];

    /// <summary>
    /// The time in one step of <see cref="BuildAhead"/> after which the town's pieces or the panels wait for the next: the town's last
    /// piece ends its steps. A step ends with the piece begun within it, some of which take 20 to 40 ms the first time, so a step of
    /// 30 ms made frames of 60 to 70 behind the loading bar; a few more, shorter frames take no longer in all.
    /// </summary>
    private static readonly TimeSpan PanelsAStep = TimeSpan.FromMilliseconds(15);

    /// <summary>What was built ahead for the chosen game, taken by the next load of the scene.</summary>
    private static Pieces? _ahead;

    /// <summary>Every object that <see cref="BuildAhead"/> has made so far, until the scene takes them or they are dropped.</summary>
    private static readonly List<SceneObject> MadeAhead = [];

    private GameScene() { }

    /// <summary>
    /// The world of the chosen game, the town, the stage and every panel: the scene's objects, made in the frames before the scene is
    /// loaded, a few at each step, so that neither those frames nor the one in which the game starts up make them all. Nothing of them
    /// runs before the scene takes them.
    /// </summary>
    public static IEnumerator BuildAhead()
    {
        var profile = ChosenGame;
        GameWorld.instance = new() { PlayerProfile = profile };
        var world = GameWorld.instance;
        // The town's pieces, and then the panels, which take from under a millisecond to some sixty each the first time: as many in a
        // step as fit its share of time. The town is the first piece made.
        var stepBegan = GameClock.Current.Elapsed;
        SceneObject? town = null;
        foreach (var piece in TownScene.Building())
        {
            if (piece is not null)
            {
                town ??= piece;
                MadeAhead.Add(piece);
            }
            else if (GameClock.Current.Elapsed - stepBegan >= PanelsAStep)
            {
                yield return null;
                stepBegan = GameClock.Current.Elapsed;
            }
        }
        Preparing.RasterThreads(town!, profile);
        yield return null;
        stepBegan = GameClock.Current.Elapsed;
        var stage = BattleStage.Build();
        MadeAhead.Add(stage);
        List<SceneObject> views = [];
        foreach (var panel in Panels)
        {
            if (GameClock.Current.Elapsed - stepBegan >= PanelsAStep)
            {
                yield return null;
                stepBegan = GameClock.Current.Elapsed;
            }
            views.Add(panel.Layout());
            MadeAhead.Add(views[^1]);
        }
        // The music is read with the last of the panels' steps, or in a step of its own once theirs is spent: it takes 9 to 27 ms, and
        // beside the last panels and the collection that ends the steps, the frame came to 42 to 48.
        if (GameClock.Current.Elapsed - stepBegan >= PanelsAStep)
        {
            yield return null;
            stepBegan = GameClock.Current.Elapsed;
        }
        var music = Music(town!, stage);
        MadeAhead.Add(music.Owner);
        _ahead = new(profile, world, town!, stage, music, views);
        // The collector makes its room in the frame that ends these steps, a collection of the whole heap (15 to 29 ms): after a spent
        // step, in a frame of its own.
        if (GameClock.Current.Elapsed - stepBegan >= PanelsAStep)
            yield return null;
    }

    /// <summary>
    /// Destroys whatever was built ahead and not taken by the scene: left whole, it kept the place of the town's single controllers
    /// (the repeat's, the log's, the quests' banner), which take the first one made, so that the town loaded after it had a repeat
    /// that never set out again and a log that wrote nowhere. The title calls it as it goes; the scene, for pieces of another game.
    /// </summary>
    public static void DropAhead()
    {
        foreach (var piece in MadeAhead)
            piece.DestroyNow();
        MadeAhead.Clear();
        _ahead = null;
    }

    private static PlayerProfile ChosenGame => GameLoader.CurrentLoadedProfile ?? throw new InvalidOperationException("No game has been chosen.");

    private static Pieces Make()
    {
        // The world is made with the chosen game's profile, so that nothing built below ever sees a world without one.
        GameWorld.instance = new() { PlayerProfile = ChosenGame };
        var (town, stage) = (TownScene.Build(), BattleStage.Build());
        return new(ChosenGame, GameWorld.instance, town, stage, Music(town, stage), [.. Panels.Select(panel => panel.Layout())]);
    }

    private static GameMusicController Music(SceneObject town, SceneObject stage) =>
        new(town.GetBelow<Camera>()!.Owner.Require<AudioSource>(), stage.GetBelow<Camera>()!.Owner.Require<AudioSource>());

    private sealed record Pieces(
        PlayerProfile Profile, GameWorld World, SceneObject Town, SceneObject Stage, GameMusicController Music, List<SceneObject> Views);

    public static void Register()
    {
        StageTemplates.Register();
        BattleHudTemplates.Register();
        TownTemplates.Register();
        HeroTemplates.Register();
        MenuTemplates.Register();
        Scene.Register(Name, () => new GameScene().Build());
    }

    private static SceneObject Layer(string name) => new SceneObject(name).Fill();

    private SceneObject Build()
    {
        // Built ahead for this game, or now.
        var taken = _ahead is { } ahead && ahead.Profile == GameLoader.CurrentLoadedProfile && ahead.World == GameWorld.instance ? ahead : null;
        if (taken is null)
            DropAhead();
        MadeAhead.Clear();
        _ahead = null;
        var pieces = taken ?? Make();
        var (town, stage, music) = (pieces.Town, pieces.Stage, pieces.Music);
        var (townCamera, battleCamera) = (town.GetBelow<Camera>()!, stage.GetBelow<Camera>()!);
        battleCamera.Hidden().Owner.GetOrAdd<FX_Camera>();

        // Every notification is delivered in the order of registration, and the game relies on it.
        foreach (var proxy in (Proxy[])[new BridgeProxy(), new HeroForceProxy(), new BlockingProxy(), new TutorialProxy(), new CancelAccountProxy()])
            _facade.RegisterProxy(proxy);
        _facade.RegisterMediator(new ButtonLockMediator());
        _facade.RegisterMediator(new TownAppearanceMediator(town.GetBelow<TownAppearanceManager>()!));
        _facade.RegisterMediator(new MusicMediator(music));
        _facade.RegisterMediator(new GameWorldMediator(GameWorld.instance));
        _facade.RegisterMediator(new TownMediator(town.GetBelow<TownManager>()!));
        AddPanels(pieces.Views);
        RegisterCommands();

        var canvas = new Canvas().Named("GameUI").Containing(new FX_Canvas(), _hud, _battle, _menus, _dialogue, _away, _prompts, _tooltips)
            .With(new UISafeAreaMgr(_hud, _battle), new CanvasScaler(), new MobileCanvasScaler());
        var ui = new UIController
        {
            MainCamera = townCamera,
            BattleCamera = battleCamera,
            Canvas = canvas,
            CombatUi = stage.Find("CombatUi")!,
            InventoryMenu = _facade.GetWidget<HeroMenuController>(MediatorEnums.MEDIATOR_HERO_MENU, "HeroMenu").InventoryPanel,
            ResourceMenu = _hud.GetBelow<ResourceMenuController>()!,
            TownEffectPanel = _hud.GetBelow<TownEffectPanelController>()!,
            TownDialogs = _hud.GetBelow<AdventurerDialogPanelController>()!,
            AdventureDialog = _dialogue.GetBelow<AdventureDialogController>()!,
        };
        AddHeldPanels(ui);

        var managers = new SceneObject("Managers")
            .With(ui, new TimeController(), new AutoSave(), new BackBehaviorMgr(), new ObjectPoolsInitializers(), new FrameTimer(threshold: 250));
        return new(Name, managers, music, town, stage, canvas, _facade.Named("Facade"));
    }

    private void AddPanels(IReadOnlyList<SceneObject> views)
    {
        foreach (var (panel, view) in Panels.Zip(views))
            Add(LayerOf(panel.Layer), panel.Mediator(view), panel.Shown);
    }

    private SceneObject LayerOf(LayerKind kind) => kind switch
    {
        LayerKind.Hud => _hud,
        LayerKind.Battle => _battle,
        LayerKind.Menus => _menus,
        LayerKind.Dialogue => _dialogue,
        LayerKind.Away => _away,
        LayerKind.Prompts => _prompts,
        _ => _tooltips,
    };

    private void RegisterCommands()
    {
        _facade.RegisterCommand(NotifyEnums.SAVE_GAME, () => new SaveCmd());
        _facade.RegisterCommand(NotifyEnums.GAME_PROCESS_OFFLINE_ARMOR_WEAPON, () => new ProcessOfflineArmorWepaonCmd());
        _facade.RegisterCommand(NotifyEnums.GAME_PROCESS_OFFLINE_INCOME, () => new ProcessOfflineIncomeCmd());
        _facade.RegisterCommand(NotifyEnums.UPDATE_ADVENTURE_REWARD, () => new UpdateAdventureRewardCmd());
        _facade.RegisterCommand(NotifyEnums.DO_EQUIPMENT_PUNCH, () => new DoEquipmentPunchCmd());
        _facade.RegisterCommand(NotifyEnums.DO_EMBED_GEM, () => new DoEmbedGemCmd());
    }

    private void AddHeldPanels(UIController ui)
    {
        foreach (var panel in (SceneObject[])[ui.BuildShipMenu, ui.BoostedInfoPanel, ui.KeyboardSettingPanel])
            AddTo(_menus, panel);
        _dialogue.Containing(ui.AdventureStory);
        // The call back to a battle stands above the battle's talk that brought it up, which would otherwise take its clicks.
        _prompts.Containing(ui.BackToBattlePanel.Owner, ui.GameEndingPanel, ui.InProgressPanel, new UnsavedQuitDialog());
        Host.Current.MayQuit = UnsavedQuitDialog.MayQuit;
        _tooltips.Containing(new NotificationMovingPanelController(), ui.DescriptionTooltip);

        ui.CombatUi.SetUiActive(false);
        _battle.GetBelow<AdventureUIController>()!.Owner.SetUiActive(false);
    }

    private void Add(SceneObject layer, BaseMediator mediator, bool shown = false)
    {
        mediator.ViewComponent!.SetActive(shown);
        AddTo(layer, mediator.ViewComponent);
        _facade.RegisterMediator(mediator);
    }

    private void AddTo(SceneObject layer, SceneObject panel)
    {
        layer.AddChild(panel);
        if (layer == _menus || layer == _away)
            _facade.CheckUI(panel);
    }
}
