namespace Hearthmarch.Views;

/// <summary>Owns the town view: starts it, places the buildings and passes the world's events on to the views and menus.</summary>
public sealed partial class TownManager : Component
{
    private bool _heroMenuFilled;
    private ForgingFacility? _furnaceToBind;

    public static TownManager Instance { get => field.OrNull()!; set; }

    public UIController Ui => UIController.Instance!;
    public required SlotsController Slots { get; init; }
    public required VehiclePointsController VehiclePoints { get; init; }
    public required ResidentManager ResidentManager { get; init; }
    public required TownChatter Chatter { get; init; }

    private static PlayerProfile Profile => PlayerProfile.Live;

    public static Item? GetWeapon(AdventurerProfile adventurer) => adventurer.GetEquipments().Find(item => item.SlotType == ItemType.Weapon);

    /// <summary>
    /// The time in one frame after which the town's setting up leaves the rest of its buildings to the loading bar's next frames: each
    /// building's view takes 4 to 8 ms the first time, and the town set up whole took 22 to 30 of a frame that came to 34 to 43. With
    /// none to spare, a building a frame.
    /// </summary>
    public static TimeSpan SettingUpAStep { get; set; } = TimeSpan.FromMilliseconds(10);

    /// <summary>What <see cref="InitTown"/> left for the next frames: the buildings not placed yet, then the raw materials.</summary>
    private IEnumerator<bool>? _settingUp;

    /// <summary>Whether <see cref="InitTown"/> has buildings left to place, which <see cref="SetUpMore"/> places.</summary>
    public bool IsSettingUp => _settingUp is not null;

    /// <summary>Sets the town up, or as much of it as fits a step's share of time: the rest is for <see cref="SetUpMore"/>.</summary>
    public void InitTown()
    {
        _settingUp = SettingUp();
        SetUpMore();
    }

    /// <summary>Places more of the town's buildings, until a step's share of time is spent; false once the town is set up.</summary>
    public bool SetUpMore() => SetUpMore(SettingUpAStep);

    /// <summary>Places the rest of the town's buildings at once, as a quit in the loading bar's frames must before its save.</summary>
    public void SetUpTheRest() => SetUpMore(TimeSpan.MaxValue);

    private bool SetUpMore(TimeSpan share)
    {
        var began = GameClock.Current.Elapsed;
        // Taken while it runs: a building that fails to be placed ends the setting up, as it ended it when it was done in one frame.
        var settingUp = _settingUp;
        _settingUp = null;
        while (settingUp?.MoveNext() == true)
        {
            if (GameClock.Current.Elapsed - began >= share)
            {
                _settingUp = settingUp;
                return true;
            }
        }
        return false;
    }

    private IEnumerator<bool> SettingUp()
    {
        PresetStoredSettings();
        this.SetMainVolume(StoredSettingKeys.Volume(StoredSettingKeys.MainVolume));
        this.SetMusicVolume(StoredSettingKeys.Volume(StoredSettingKeys.MusicVolume));
        this.SetEffectVolume(StoredSettingKeys.Volume(StoredSettingKeys.EffectVolume));

        TownAppearanceManager.Instance.UpdateSeasonMap(Profile.CurrentSeason);
        TownAppearanceManager.Instance.WeatherChange(Profile.CurrentWeather);
        VehiclePoints.UpdateShipsOnPoints();
        yield return true;
        // The buildings as they stand as the town is set up: nothing plays until it is.
        foreach (var (slot, building) in Profile.Buildings.ToList())
        {
            PlaceBuilding(slot, building);
            yield return true;
        }

        foreach (var held in Profile.ResourcesAt.Values.Where(held => held.ResourceType.GetResourceCategory().IsRawMaterial()))
            Ui.ResourceMenu.AddItem(new PageItem { Id = held.ResourceType.ToString(), ResourceType = held.ResourceType, Amount = held.Amount });
    }

    /// <summary>Gives a fresh device its half volumes, and any device the keys it lacks.</summary>
    public static void PresetStoredSettings() => StoredSettingKeys.StoreDefaults();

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

    /// <summary>Fills the menus that must first have been started themselves.</summary>
    public void FrameUpdate()
    {
        if (!_heroMenuFilled)
        {
            TownMenus.Heroes.RefreshRoster();
            _heroMenuFilled = true;
        }

        if (_furnaceToBind is not null)
        {
            TownMenus.Furnace.Init(_furnaceToBind);
            _furnaceToBind = null;
        }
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

    // The town is set up from the facade's own start, so the shop menu is always there to take its goods at once; none wait for a frame.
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
