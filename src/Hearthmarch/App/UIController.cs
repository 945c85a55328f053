/*
 * Opens, closes and toggles the town's menus and swaps the whole screen between town and battle.
 * Menus with a mediator are shown and closed by name through the game facade, while the others are
 * scene objects held here and switched on and off directly. The Open methods for town menus go
 * through OpenMenu, which also hides the ship-building panel and the tooltips. ShowBattle and
 * ShowTown are a pair: each sets the cameras, combat interface, HUD, health bars, music and
 * IsInTown, so a part added to one needs its opposite in the other. Nearly all of this needs a
 * running GameFacade.
 */
namespace Hearthmarch.App;

public enum MainMenu
{
    None = 0,
    ShopMenu = 1,
    ArmorShopMenu = 2,
    CasinoMenu = 3,
    HeroMenu = 4,
    ResidentMenu = 5,
    SchoolMenu = 6,
    WorldMap = 7,
    RecruitmentMenu = 8,
    FurnaceMenu = 9,
    MyShopMenu = 10,
    BuildShipMenu = 11,
    ShipMenu = 12,
    QuestMenu = 13,
    TownEventMenu = 14,
}

/// <summary>Opens the town's menus, switches the screen between town and battle, and holds the panels that have no mediator.</summary>
public sealed class UIController : Component
{
    /// <summary>
    /// Passed with BattleCameraPosition to the battle camera each time ShowBattle runs, even when
    /// the fight is already on screen.
    /// </summary>
    private const float BattleCameraSize = 30;

    private static readonly Vector2 BattleCameraPosition = new(-335, 8);

    /// <summary>
    /// Read in two places: OpenMenu shows the panel found here, and IsAnyMenuOpened asks after each
    /// of them. A value without an entry shows no mediator panel; BuildShipMenu has none because
    /// its panel is held by this class.
    /// </summary>
    private static readonly Dictionary<MainMenu, string> MenuPanels = new()
    {
        [MainMenu.ShopMenu] = MediatorEnums.MEDIATOR_WEAPON_SHOP,
        [MainMenu.ArmorShopMenu] = MediatorEnums.MEDIATOR_ARMOR_SHOP,
        [MainMenu.HeroMenu] = MediatorEnums.MEDIATOR_HERO_MENU,
        [MainMenu.ResidentMenu] = MediatorEnums.MEDIATOR_RESIDENT,
        [MainMenu.SchoolMenu] = MediatorEnums.MEDIATOR_SCHOOL,
        [MainMenu.WorldMap] = MediatorEnums.MEDIATOR_WORLD_MAP,
        [MainMenu.RecruitmentMenu] = MediatorEnums.MEDIATOR_RECRUITMENT,
        [MainMenu.FurnaceMenu] = MediatorEnums.MEDIATOR_FURNACE,
        [MainMenu.MyShopMenu] = MediatorEnums.MEDIATOR_SHOP,
        [MainMenu.ShipMenu] = MediatorEnums.MEDIATOR_SHIP,
        [MainMenu.QuestMenu] = MediatorEnums.MEDIATOR_QUEST,
        [MainMenu.TownEventMenu] = MediatorEnums.MEDIATOR_EVENT,
    };

    /// <summary>
    /// What ShowMainUi(false) closes when a battle takes the screen. It is kept apart from
    /// MenuPanels because it also holds panels that OpenMenu does not know, such as the HUD, the
    /// help and the hero log.
    /// </summary>
    private static readonly string[] MainUi =
    [
        MediatorEnums.MEDIATOR_HUD, MediatorEnums.MEDIATOR_WEAPON_SHOP, MediatorEnums.MEDIATOR_ARMOR_SHOP, MediatorEnums.MEDIATOR_QUEST,
        MediatorEnums.MEDIATOR_WORLD_MAP, MediatorEnums.MEDIATOR_HERO_LOG, MediatorEnums.MEDIATOR_HELP, MediatorEnums.MEDIATOR_RESIDENT,
        MediatorEnums.MEDIATOR_EVENT, MediatorEnums.MEDIATOR_RECRUITMENT, MediatorEnums.MEDIATOR_SHOP, MediatorEnums.MEDIATOR_SCHOOL,
        MediatorEnums.MEDIATOR_HERO_MENU, MediatorEnums.MEDIATOR_FURNACE,
    ];

    /// <summary>
    /// The newest controller replaces the one before. The body runs before the object initializer,
    /// so code that reads Instance at that moment would find the required members still unset.
    /// </summary>
    public UIController() => Instance = this;

    public static UIController? Instance { get => field.OrNull(); private set; }

    public required Camera MainCamera { get; init; }
    public required Camera BattleCamera { get; init; }
    public required Canvas Canvas { get; init; }
    public required SceneObject CombatUi { get; init; }
    public required InventoryMenuController InventoryMenu { get; init; }
    public required ResourceMenuController ResourceMenu { get; init; }
    public required TownEffectPanelController TownEffectPanel { get; init; }
    public required AdventureDialogController AdventureDialog { get; init; }
    /// <summary>
    /// Members with an initializer are built along with the controller, before its constructor body
    /// runs, so Instance does not yet point to this controller while their Layout methods run.
    /// </summary>
    public AdventureStoryController AdventureStory { get; } = AdventureStoryController.Layout();
    public required AdventurerDialogPanelController TownDialogs { get; init; }
    public BoostedInfoPanelController BoostedInfoPanel { get; } = BoostedInfoPanelController.Layout();
    public BuildShipMenuController BuildShipMenu { get; } = BuildShipMenuController.Layout();
    public DescriptionTooltipController DescriptionTooltip { get; } = new DescriptionTooltipController().Hidden();
    public BackToBattlePanleController BackToBattlePanel { get; } = new();
    public InProgressPanelController InProgressPanel { get; } = new();
    public SceneObject KeyboardSettingPanel { get; } = new KeyBoardSettingPanelController();
    public SceneObject GameEndingPanel { get; } = new EndingPanelController();
    /// <summary>
    /// Filled by AddHealthBar and pruned only in this class's ShowHealthBars, so between two
    /// switches of the screen it may still hold bars that were destroyed.
    /// </summary>
    public List<SceneObject> HealthBars { get; } = [];
    /// <summary>
    /// Changed only by ShowBattle and ShowTown; SwitchCamera leaves it as it is.
    /// </summary>
    public bool IsInTown { get; private set; } = true;

    /// <summary>
    /// The null check is waived, so members that use this must not be called before a game is
    /// running.
    /// </summary>
    private static GameFacade Facade => GameFacade.Instance!;
    /// <summary>
    /// Looked up afresh at each read, so no reference to an earlier widget is kept.
    /// </summary>
    private static AdventureUIController AdventureHud =>
        Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate");

    /// <summary>Other open menus stay open beneath it.</summary>
    public void OpenMenu(MainMenu menu)
    {
        // One call both opens and closes: BuildShipMenu brings the panel to the front and shows
        // it, while another value, such as QuestMenu, hides it. It is the one menu that does not
        // stay open beneath the next.
        SetOpen(BuildShipMenu, menu == MainMenu.BuildShipMenu);
        if (MenuPanels.TryGetValue(menu, out var panel))
            Facade.ShowUI(panel);
        // A tooltip belongs to what was under the pointer before, and would otherwise stay up
        // beside the new menu.
        CloseTooltip();
        CloseDescriptionTooltip();
    }

    public void CloseOpeningMenu()
    {
        // None has no entry in MenuPanels and is not BuildShipMenu, so this hides the
        // ship-building panel and leaves open mediator panels alone.
        OpenMenu(MainMenu.None);
        CloseTooltip();
        CloseDescriptionTooltip();
    }

    /// <summary>
    /// The HUD, inventory, help, hero log and settings do not count, nor do the other panels held
    /// here.
    /// </summary>
    public bool IsAnyMenuOpened() => BuildShipMenu.Owner.Active || MenuPanels.Values.Any(Facade.IsUIOpened);

    public void OpenRecritmentMenu() => OpenMenu(MainMenu.RecruitmentMenu);

    public void OpenMyShopMenu() => OpenMenu(MainMenu.MyShopMenu);

    public void OpenShipMenu() => OpenMenu(MainMenu.ShipMenu);

    public void OpenBuildShipMenu() => OpenMenu(MainMenu.BuildShipMenu);

    public void OpenFurnaceMenu() => OpenMenu(MainMenu.FurnaceMenu);

    public void OpenSchoolMenu() => OpenMenu(MainMenu.SchoolMenu);

    public void OpenWorldMap() => OpenMenu(MainMenu.WorldMap);

    public void OpenQuestMenu() => OpenMenu(MainMenu.QuestMenu);

    public void OpenTownEventMenu() => OpenMenu(MainMenu.TownEventMenu);

    public void OpenResidentMenu() => OpenMenu(MainMenu.ResidentMenu);

    public void OpenHeroMenu() => OpenMenu(MainMenu.HeroMenu);

    public void OpenArmorShopMenu()
    {
        // The required amounts are brought up to date before the menu shows. OpenMenu does not do
        // this itself, so a direct call with ArmorShopMenu would skip it.
        Facade.GetWidget<ShopMenuController>(MediatorEnums.MEDIATOR_ARMOR_SHOP, "ArmorShopMenu").ItemRequirementController.UpdateAmount();
        OpenMenu(MainMenu.ArmorShopMenu);
    }

    public void OpenInventory() => Facade.ShowUI(MediatorEnums.MEDIATOR_INVENTORY);

    public void OpenManualMenu() => Facade.ShowUI(MediatorEnums.MEDIATOR_HELP);

    public void OpenHeroLogPanel() => Facade.ShowUI(MediatorEnums.MEDIATOR_HERO_LOG);

    public void OpenSettings() => Facade.ShowUI(MediatorEnums.MEDIATOR_SETTING);

    public void OpenBoostedInfoPanel() => SetOpen(BoostedInfoPanel, true);

    public void CloseRecritmentMenu() => Facade.CloseUI(MediatorEnums.MEDIATOR_RECRUITMENT);

    public void CloseShipMenu() => Facade.CloseUI(MediatorEnums.MEDIATOR_SHIP);

    public void CloseBuildShipMenu() => BuildShipMenu.SetActive(false);

    /// <summary>
    /// Opening goes through OpenMenu with all it hides; closing goes straight to the facade and
    /// touches nothing else.
    /// </summary>
    public void ToggleShipMenu() => Toggle(MediatorEnums.MEDIATOR_SHIP, OpenShipMenu);

    // The heroes, residents, events, manual and adventurer-log buttons close the panel they opened.
    public void ToggleHeroMenu() => Toggle(MediatorEnums.MEDIATOR_HERO_MENU, OpenHeroMenu);

    public void ToggleVisitorMenu() => Toggle(MediatorEnums.MEDIATOR_RESIDENT, OpenResidentMenu);

    public void ToggleTownEventMenu() => Toggle(MediatorEnums.MEDIATOR_EVENT, OpenTownEventMenu);

    public void ToggleMenualMenu() => Toggle(MediatorEnums.MEDIATOR_HELP, OpenManualMenu);

    public void ToggleHeroLogPanel() => Toggle(MediatorEnums.MEDIATOR_HERO_LOG, OpenHeroLogPanel);

    public void ToggleBuildShipMenu()
    {
        // This panel has no mediator name to give to Toggle, so its own active state decides.
        if (BuildShipMenu.Owner.Active)
            CloseBuildShipMenu();
        else
            OpenBuildShipMenu();
    }

    public void ToggleResourceMenu() => ResourceMenu.SetActive(!ResourceMenu.Owner.Active);

    /// <summary>
    /// Flips the battle camera alone. ShowBattle and ShowTown read the same state to decide whether
    /// PictureMemory is told of a change.
    /// </summary>
    public void SwitchCamera() => BattleCamera.SetActive(!BattleCamera.Owner.Active);

    /// <summary>While an adventure is under way, this returns to it.</summary>
    public void ToggleWorldMap()
    {
        // Nothing floats health details over the fighters, so going back to the fight has none to clear.
        if (BattleManager.instance is { IsInCombat: true } or { BattleStarted: true })
            ShowBattle();
        else if (!Facade.IsUIOpened(MediatorEnums.MEDIATOR_WORLD_MAP))
            OpenWorldMap();
    }

    /// <summary>Shows the HUD, or closes it and the town's menus.</summary>
    public void ShowMainUi(bool show)
    {
        // Only the HUD comes back; menus that were closed for a battle stay closed.
        if (show)
            Facade.ShowUI(MediatorEnums.MEDIATOR_HUD);
        else
            Array.ForEach(MainUi, Facade.CloseUI);
    }

    public void ShowBattle()
    {
        // Must be tested before the camera is switched on. ToggleWorldMap can call this with the
        // fight already on screen, and then PictureMemory is not told again.
        if (!BattleCamera.Owner.Active)
            PictureMemory.SceneShown();
        BattleCamera.SetActive(true);
        MainCamera.SetActive(false);
        CombatUi.SetUiActive(true);
        AdventureHud.Owner.SetUiActive(true);
        ShowMainUi(false);
        ShowHealthBars(true);
        // Set after the town's panels are closed, so on the way from town, code run by their
        // closing still reads true. ShowTown sets it before the HUD opens.
        IsInTown = false;
        AdventureHud.ViewBattle();
        BattleCamera.Owner.Require<FX_Camera>().UpdateCameraLocation(BattleCameraPosition, BattleCameraSize);
        GameMusicController.Instance?.PlayBattleMusic();
    }

    public void ShowTown()
    {
        // The fight's figures, its ground, its panels' pictures and its glyphs go once the town is drawn; the C heap gives their pages back.
        if (BattleCamera.Owner.Active)
            PictureMemory.SceneBack();
        // Must stay below the test above, which reads this camera's state to learn whether a
        // battle was showing.
        BattleCamera.SetActive(false);
        MainCamera.SetActive(true);
        IsInTown = true;
        CombatUi.SetUiActive(false);
        AdventureHud.Owner.SetUiActive(false);
        ShowMainUi(true);
        ShowHealthBars(false);
        // Told here that it has faded, as a faded panel is, so that its side panels fold.
        AdventureHud.Owner.Send(nameof(AdventureUpdateNoNotchHide.OnHide));
        GameMusicController.Instance?.PlayTownMusic();
    }

    public void AddHealthBar(SceneObject bar)
    {
        // A bar may be registered twice without harm to the list. Adding it neither shows nor
        // hides it; that waits for the next switch.
        if (!HealthBars.Contains(bar))
            HealthBars.Add(bar);
    }

    public void ShowBattleTutorial() => Facade.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")?.SetEnable(true);

    public void HideBattleTutorial() => Facade.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")?.SetEnable(false);

    public void OpenPreviewBar() => Facade.GetWidget(MediatorEnums.MEDIATOR_HUD, "BattlePreviewBar")?.SetEnable(true);

    public void ClosePreviewBar() => Facade.GetWidget(MediatorEnums.MEDIATOR_HUD, "BattlePreviewBar")?.SetEnable(false);

    public void ShowInProgressPanel(string description)
    {
        // The text is set before the panel is shown, so it does not appear with the description of
        // the time before.
        InProgressPanel.Init(description);
        InProgressPanel.SetActive(true);
    }

    public void HideInProgressPanel() => InProgressPanel.SetActive(false);

    public void ShowBackToBattlePanel() => SetOpen(BackToBattlePanel, true);

    public void HideBackToBattlePanel() => BackToBattlePanel.SetActive(false);

    public void ShowGameEndingPanel() => SetOpen(GameEndingPanel, true);

    public void OpenKeyboardSettingPanel() => SetOpen(KeyboardSettingPanel, true);

    public void CloseKeyboardSettingPanel() => KeyboardSettingPanel.SetActive(false);

    public void OpenResourceMenu() => ResourceMenu.SetActive(true);

    public void CloseResourceMenu() => ResourceMenu.SetActive(false);

    public void OpenTooltip(TooltipItem? item, TooltipItem? secondItem, TooltipPosition tooltipPosition, float widthOffset, float heightOffset)
    {
        // A null item leaves a tooltip that is already showing as it is; secondItem may be null.
        if (item is not null)
            Facade.ShowUI(MediatorEnums.MEDIATOR_TOOLTIP, new TooltipInfo(item, secondItem, tooltipPosition, widthOffset, heightOffset));
    }

    /// <summary>
    /// Asks for the facade with a null check, unlike the other members, so it does nothing when no
    /// game is running.
    /// </summary>
    public void CloseTooltip() => GameFacade.Instance?.CloseUI(MediatorEnums.MEDIATOR_TOOLTIP);

    public void OpenDescriptionTooltip(TooltipItem? item)
    {
        if (item is null)
            return;
        SetOpen(DescriptionTooltip, true);
        DescriptionTooltip.DisplayContent(item);
    }

    public void CloseDescriptionTooltip() => DescriptionTooltip.Hide();

    private static void Toggle(string panel, Action open)
    {
        // The facade's state decides, not a flag kept here, so a panel closed by another route,
        // such as ShowMainUi(false), opens at the next press.
        if (Facade.IsUIOpened(panel))
            Facade.CloseUI(panel);
        else
            open();
    }

    private static void SetOpen(SceneObject panel, bool open)
    {
        // Raised before it is made active, so it first appears on top; closing leaves the order
        // alone.
        if (open)
            panel.BringToFront();
        panel.SetActive(open);
    }

    // A health bar that was destroyed with its unit is let go instead of being shown.
    private void ShowHealthBars(bool show)
    {
        HealthBars.RemoveAll(bar => bar.IsDestroyed);
        // The list must not change during this loop, since List.ForEach throws if it does:
        // SetUiActive must not lead to AddHealthBar adding a bar.
        HealthBars.ForEach(bar => bar.SetUiActive(show));
    }
}
