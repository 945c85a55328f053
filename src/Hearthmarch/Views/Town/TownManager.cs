namespace Hearthmarch.Views;

/// <summary>Owns the town view: starts it, places the buildings and passes the world's events on to the views and menus.</summary>
public sealed partial class TownManager : Component
{
    private bool _heroMenuFilled;
    private bool _strollersOut;
    private ForgingFacility? _furnaceToBind;

    public static TownManager Instance { get => field.OrNull()!; set; }

    public UIController Ui => UIController.Instance!;
    public required SlotsController Slots { get; init; }
    public required VehiclePointsController VehiclePoints { get; init; }
    public required ResidentManager ResidentManager { get; init; }
    public required TownChatter Chatter { get; init; }

    private static PlayerProfile Profile => PlayerProfile.Live;

    public static Item? GetWeapon(AdventurerProfile adventurer) => adventurer.GetEquipments().Find(item => item.SlotType == ItemType.Weapon);

    public void InitTown()
    {
        StoredSettingKeys.StoreDefaults();
        this.SetMainVolume(StoredSettingKeys.Volume(StoredSettingKeys.MainVolume));
        this.SetMusicVolume(StoredSettingKeys.Volume(StoredSettingKeys.MusicVolume));
        this.SetEffectVolume(StoredSettingKeys.Volume(StoredSettingKeys.EffectVolume));

        TownAppearanceManager.Instance.UpdateSeasonMap(Profile.CurrentSeason);
        TownAppearanceManager.Instance.WeatherChange(Profile.CurrentWeather);
        VehiclePoints.UpdateShipsOnPoints();
        foreach (var (slot, building) in Profile.Buildings)
            PlaceBuilding(slot, building);

        foreach (var held in Profile.ResourcesAt.Values.Where(held => held.ResourceType.GetResourceCategory().IsRawMaterial()))
            Ui.ResourceMenu.AddItem(new PageItem { Id = held.ResourceType.ToString(), ResourceType = held.ResourceType, Amount = held.Amount });
    }

    public void SceneAwake()
    {
        Profile.ReceiveEvent(GameWorldEvent.GameSessionStarted);
        Profile.GameWorldEventTriggered += PlayerProfile_GameWorldEventTriggered;
        Profile.ReceiveEvent(GameWorldEvent.GameSessionInitializationCompleted);

        MenuOptions.InitBattleTutorialFlag();
        Profile.StoredCandidates ??= [];
        foreach (var team in Profile.GetBattleTeams())
            team.Rules ??= [];
    }

    /// <summary>Brings out the strollers, and fills the menus that must first have been started themselves.</summary>
    public void FrameUpdate()
    {
        if (!_strollersOut)
        {
            Chatter.UpdateStrollers(Profile.AdventurerProfiles);
            _strollersOut = true;
        }

        if (_furnaceToBind is not null)
        {
            TownMenus.Furnace.Init(_furnaceToBind);
            _furnaceToBind = null;
        }
    }

    /// <summary>
    /// Fills the hero menu, which is closed when the town opens: behind the loading bar once the time away is paid, or with none to pay
    /// once the town's first frame is on the screen; either way before the town takes input.
    /// </summary>
    public void FillClosedMenus()
    {
        if (_heroMenuFilled)
            return;
        TownMenus.Heroes.RefreshRoster();
        _heroMenuFilled = true;
    }

    public void SceneFocus(bool hasFocus)
    {
        // The window may gain or lose focus before a save is loaded; there is no option to read then.
        if (GameWorld.instance?.PlayerProfile is not null && MenuOptions.IsOn(UIAdditionalDataKey.MuteInBackground))
            this.SetMainVolume(hasFocus ? StoredSettingKeys.Volume(StoredSettingKeys.MainVolume) : 0);
    }

    public void PlaceBuilding(TownSlot slot, IBuildingProfile? building)
    {
        switch (building)
        {
            case ProductionBuildingProfile workshop:
                Place<ProductionBuildingController>().Init(workshop);
                break;
            case RecruitmentFacility tavern:
                Place<RecruitmentFacilityController>().Init(tavern);
                break;
            case Shop shop:
                Place<ShopController>().Init(shop);
                UpdateShopItems(shop.GetCommodities());
                break;
            case School school:
                Place<SchoolBuildingController>().Init(school);
                break;
            case ForgingFacility furnace:
                Place<FurnaceBuildingController>();
                _furnaceToBind = furnace;
                break;
            case Citytown:
                Place<CityTownController>();
                break;
        }

        T Place<T>() where T : TownBuildingView
        {
            var view = Template.Load(FilePath.GetBuildingPrefab(building.BuildingType)).Build();
            Slots.PlaceBuilding(slot, view);
            return view.Require<T>();
        }
    }

    public void UpdateShopItems(List<Commodity> commodities) => TownMenus.Shop.UpdateItems(commodities, true);

    public void CreateAdventureStory(string dialog)
    {
        Ui.AdventureStory.Init(dialog);
        Ui.AdventureStory.SetActive(true);
    }
}

/// <summary>The nine places on which the town's buildings stand. An empty one is a garden.</summary>
public sealed class SlotsController : Component
{
    private readonly SceneObject[] _anchors;

    public SlotsController(SceneObject[] anchors) => Owner.Named("Slots").Containing(_anchors = anchors);

    public void PlaceBuilding(TownSlot slot, SceneObject view)
    {
        var anchor = slot is >= TownSlot.One and <= TownSlot.Eight ? _anchors[slot - TownSlot.One] : _anchors[^1];
        // The garden of an empty place gives way to the building.
        anchor.DestroyChildren();
        anchor.AddChild(view.At(Vector2.Zero));
    }

    public T? Find<T>() where T : TownBuildingView => Owner.GetBelow<T>();
}

/// <summary>The menus that the town keeps up to date.</summary>
internal static class TownMenus
{
    public static GameFacade Facade => GameFacade.Instance!;

    public static HeroMenuController Heroes => Facade.GetWidget<HeroMenuController>(MediatorEnums.MEDIATOR_HERO_MENU, "HeroMenu");
    public static FurnaceMenuController Furnace => Facade.GetWidget<FurnaceMenuController>(MediatorEnums.MEDIATOR_FURNACE, "FurnaceMenu");
    public static MyShopMenuController Shop => Facade.GetWidget<MyShopMenuController>(MediatorEnums.MEDIATOR_SHOP, "ShopMenu");
    public static QuestMenuController Quests => Facade.GetWidget<QuestMenuController>(MediatorEnums.MEDIATOR_QUEST, "QuestPanel");
    public static ResidentMenuController Residents => Facade.GetWidget<ResidentMenuController>(MediatorEnums.MEDIATOR_RESIDENT, "ResidentMenu");
    public static SchoolMenuController School => Facade.GetWidget<SchoolMenuController>(MediatorEnums.MEDIATOR_SCHOOL, "SchoolMenu");
    public static ShipMenuController Ships => Facade.GetWidget<ShipMenuController>(MediatorEnums.MEDIATOR_SHIP, "ShipMenu");
    public static WorldMapController WorldMap => Facade.GetWidget<WorldMapController>(MediatorEnums.MEDIATOR_WORLD_MAP, "WorldMap");

    public static InventoryMenuController Inventory =>
        Facade.GetWidget<InventoryMenuController>(MediatorEnums.MEDIATOR_INVENTORY, InventoryMenuController.WidgetName);

    public static RecruitmentMenuController Recruitment =>
        Facade.GetWidget<RecruitmentMenuController>(MediatorEnums.MEDIATOR_RECRUITMENT, "RecruitmentMenu");

    public static PreviewAdventuererController PreviewBar =>
        Facade.GetWidget<PreviewAdventuererController>(MediatorEnums.MEDIATOR_HUD, "BattlePreviewBar");

    public static bool IsOpen(string panel) => Facade.IsUIOpened(panel);
}
