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
    private readonly SceneObject _prompts = Layer("Prompts");
    private readonly SceneObject _tooltips = Layer("Tooltips");
    private readonly GameFacade _facade = new();

    private GameScene() { }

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
        // The world is made with the chosen game's profile, so that nothing built below ever sees a world without one.
        GameWorld.instance = new() { PlayerProfile = GameLoader.CurrentLoadedProfile ?? throw new InvalidOperationException("No game has been chosen.") };
        var (town, stage) = (TownScene.Build(), BattleStage.Build());
        var (townCamera, battleCamera) = (town.GetBelow<Camera>()!, stage.GetBelow<Camera>()!);
        battleCamera.Hidden().Owner.GetOrAdd<FX_Camera>();
        var music = new GameMusicController(townCamera.Owner.Require<AudioSource>(), battleCamera.Owner.Require<AudioSource>());

        // Every notification is delivered in the order of registration, and the game relies on it.
        foreach (var proxy in (Proxy[])[new BridgeProxy(), new HeroForceProxy(), new BlockingProxy(), new TutorialProxy(), new CancelAccountProxy()])
            _facade.RegisterProxy(proxy);
        _facade.RegisterMediator(new ButtonLockMediator());
        _facade.RegisterMediator(new TownAppearanceMediator(town.GetBelow<TownAppearanceManager>()!));
        _facade.RegisterMediator(new MusicMediator(music));
        _facade.RegisterMediator(new GameWorldMediator(GameWorld.instance));
        _facade.RegisterMediator(new TownMediator(town.GetBelow<TownManager>()!));
        AddPanels();
        RegisterCommands();

        var canvas = new Canvas().Named("GameUI").Containing(new FX_Canvas(), _hud, _battle, _menus, _dialogue, _prompts, _tooltips)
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
            AdventureDialog = _dialogue.GetBelow<AdventureDialogController>()!,
        };
        AddHeldPanels(ui);

        var managers = new SceneObject("Managers")
            .With(ui, new TimeController(), new AutoSave(), new BackBehaviorMgr(), new ObjectPoolsInitializers(), new FrameTimer(threshold: 250));
        return new(Name, managers, music, town, stage, canvas, _facade.Named("Facade"));
    }

    private void AddPanels()
    {
        Add(_hud, new HudMediator(HudMediator.Layout()));
        Add(_battle, new AdventureUpdateMediator(AdventureUpdateMediator.Layout()), shown: true);
        Add(_menus, new WorldMapMediator(WorldMapMediator.Layout()));
        Add(_battle, new SpeedBarMediator(SpeedBarMediator.Layout()), shown: true);
        Add(_menus, new SettingMediator(SettingMediator.Layout()));
        Add(_menus, new QuestMediator(QuestMediator.Layout()));
        Add(_menus, new HeroLogMediator(HeroLogMediator.Layout()));
        Add(_menus, new HelpMediator(HelpMediator.Layout()));
        Add(_menus, new InventoryMediator(InventoryMediator.Layout()));
        Add(_dialogue, new AdventureDialogMediator(AdventureDialogMediator.Layout()), shown: true);
        Add(_menus, new HeroMenuMediator(HeroMenuMediator.Layout()));
        Add(_menus, new ResidentMediator(ResidentMediator.Layout()));
        Add(_menus, new EventMediator(EventMediator.Layout()));
        Add(_menus, new RecruitmentMediator(RecruitmentMediator.Layout()));
        Add(_menus, new ShopMediator(ShopMediator.Layout()));
        Add(_menus, new SchoolMediator(SchoolMediator.Layout()));
        Add(_menus, new FurnaceMediator(FurnaceMediator.Layout()));
        Add(_menus, new ShipMediator(ShipMediator.Layout()));
        Add(_menus, new EquipmentItemDetailMediator(EquipmentItemDetailMediator.Layout()));
        Add(_menus, new OfflineIncomeMediator(OfflineIncomeMediator.Layout()));
        Add(_menus, new ArmorShopMediator(ArmorShopMediator.Layout()));
        Add(_menus, new WeaponShopMediator(WeaponShopMediator.Layout()));
        Add(_tooltips, new TooltipMediator(TooltipMediator.Layout()));
        Add(_prompts, new MessageBoxMediator(MessageBoxMediator.Layout()));
        Add(_menus, new EquipmentPunchConfirmMediator(EquipmentPunchConfirmMediator.Layout()));
        Add(_menus, new GemSelectMediator(GemSelectMediator.Layout()));
        Add(_menus, new GemEmbedConfirmMediator(GemEmbedConfirmMediator.Layout()));
        Add(_menus, new EquipmentItemOverviewMediator(EquipmentItemOverviewMediator.Layout()));
        Add(_menus, new EquipmentItemFurnaceMediator(EquipmentItemFurnaceMediator.Layout()));
        Add(_prompts, new TutorialMediator(TutorialMediator.Layout()));
        Add(_dialogue, new CriticleAdventurerDialogMediator(CriticleAdventurerDialogMediator.Layout()));
        Add(_menus, new UpgradeItemMediator(UpgradeItemMediator.Layout()));
        Add(_menus, new CancelAccountMediator(CancelAccountMediator.Layout()));
        Add(_menus, new SkillDetailMediator(SkillDetailMediator.Layout()));
        Add(_menus, new PopupTooltipMediator(PopupTooltipMediator.Layout()));
        Add(_menus, new SortTypeMediator(SortTypeMediator.Layout()));
        Add(_prompts, new FCMRemiderMediator(FCMRemiderMediator.Layout()));
    }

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
        if (layer == _menus)
            _facade.CheckUI(panel);
    }
}
