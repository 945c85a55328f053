namespace Hearthmarch.Views;

// The parts of the page and where they lie.
public sealed partial class WorldMapController
{
    private const float SideWidth = 480;
    private SceneObject? _mapInfo;
    private static readonly Vector2 MapSize = new(1240, 620);

    /// <summary>
    /// The pieces of the map, one row for each: the region, where its piece stands on the drawing of the map, and whether it is the
    /// special map, the one piece for all the special adventures. The regions of the map are the rows that are not the special map.
    /// </summary>
    public static IReadOnlyList<MapPlace> Places { get; } =
    [
        new(AdventureType.WoodenForest, 815, 455), new(AdventureType.MistForest, 590, 505), new(AdventureType.SnowMountain, 690, 235),
        new(AdventureType.BuriedTemple, 345, 495), new(AdventureType.HellishPath, 135, 350), new(AdventureType.ImperialMausoleum, 420, 255),
        new(AdventureType.NorthernTerritory, 925, 125), new(AdventureType.Endless_Entry, 1118, 260),
        new(AdventureType.Special, 175, 115, IsSpecialMap: true),
    ];

    public WorldMapController()
    {
        Colliders = [.. Places.Select(place => place.IsSpecialMap
            ? (WorldMapColliderBaseController)new WorldMapSpecialColliderController(this)
            : new WorldMapNormalColliderController(this, place.Type))];
        ChessItemController[] pieces = [.. Colliders.Select(collider => new ChessItemController(collider))];
        (Chesses, SpecialChess) = ([.. pieces.Where(piece => !IsSpecialMap(piece.AdventureType))], pieces.Single(piece => IsSpecialMap(piece.AdventureType)));
        LevelSelectionPanel = new(this);
        HeroPanel = new(this);
        UsableItemPanel = new(this);
        ConfigueAdventuererPanel = new(this);
        SelectUsableItemPanel = new(this);
        AutoTacticPanel = new(this);

        UIComponentType[] teams = [UIComponentType.WorldMapTeam1Title, UIComponentType.WorldMapTeam2Title, UIComponentType.WorldMapTeam3Title];
        TeamButtons = [.. teams.Select((title, index) => TextButton(title, () => SelectBattleTeam(index)).AtLeast().Tall(44).Named($"Team {index + 1}"))];
        // Ticked from the remembered consumable each time the map is shown, not here: the page is built before a save is loaded.
        AutoUseUsableToggle = Checkbox(UIComponentType.AutoUseLastUsableItem, _ => ConsumableItemToggleClick()).Named("KeepConsumable");
        AutoUseTacticToggle = Checkbox(UIComponentType.WordlMapAutoTacticTitle, _ => ToggleAutoTactic()).Widget("AutoTacticToggle");
        RepeaToggle = Checkbox(UIComponentType.WorldMapAutoRepeatLevelTitle, _ => RepeatToggleChange()).Named("Repeat");
        GoForwardLevelToggle = Checkbox(UIComponentType.WorldMapGoForwardLevelTitle).Named("GoForward").Hidden();
        GoButton = TextButton(UIComponentType.WorldMapGoAdventureButton, StartAdventure, Sprite.Load("hud/adventure")).Primary().Named("StartAdventure");
        GoButton.Tall(80).Caption().OfSize(32);

        // The region effects keep their room while a level has none, so that the level list above them never moves under the pointer.
        var effectRoom = Column(MapEffectPanel).AtLeast(height: AdventureSpecialEffectController.Size);
        GoDropPanel = Column(LevelSelectionPanel.Grow(), DropPanel, effectRoom, TeamSetEffectPanel).Spaced(Theme.Tight);
        GoStartButtonGroup = Column(
            KeyNotifyText,
            Row(RepeaToggle, GoForwardLevelToggle).Spaced(Theme.Loose).Widget("RepeatPanel"),
            GoButton).Spaced(Theme.Tight);

        Owner.Fill().Containing(
            Window(UIComponentType.WorldMapMenuTitle, FullWindow, Panes(Column(Map(), PartyBar().Grow()), SidePane()),
                tools: new WorldMapDifficultyPanelController()),
            ConfigueAdventuererPanel.Hidden(),
            SelectUsableItemPanel.Hidden(),
            AutoTacticPanel.Hidden());
    }

    public IReadOnlyList<WorldMapColliderBaseController> Colliders { get; }
    /// <summary>The pieces of the regions; the special map has a piece of its own.</summary>
    public IReadOnlyList<ChessItemController> Chesses { get; }
    public ChessItemController SpecialChess { get; }

    /// <summary>The land of the special adventures, dim until a quest sends the party there.</summary>
    public Image DessertMap { get; } = new Image(Sprite.Load("map/special-land")).Colored("#bfbfbf");
    public Color EnableColor { get; } = Color.White;
    public Label LocationTitle { get; } = Heading().OfSize(34).OneLine();
    public Label LocationDescription { get; } = Note().TopAligned();
    public Label KeyNotifyText { get; } = Note();
    public SceneObject MapInfo => _mapInfo ??= Well(LocationTitle, LocationDescription.Grow()).Spaced(4).Tall(172).Named("MapInfo");
    public LevelSelectionPanelController LevelSelectionPanel { get; }
    public DropItemPanelController DropPanel { get; } = new();
    public MapEffectPanelController MapEffectPanel { get; } = new(Tr("map.dungeon_effects"));
    public MapEffectPanelController TeamSetEffectPanel { get; } = new(Tr("map.team_effects"));
    public WorldMapHeroPanelController HeroPanel { get; }
    public WorldUsableItemPanelController UsableItemPanel { get; }
    public ConfigueAdventurerPanelController ConfigueAdventuererPanel { get; }
    public WorldSelectUsableItemPanelController SelectUsableItemPanel { get; }
    public AutoTacticPanelController AutoTacticPanel { get; }

    public IReadOnlyList<Button> TeamButtons { get; }
    public Toggle AutoUseUsableToggle { get; }
    public Toggle AutoUseTacticToggle { get; }
    public Toggle RepeaToggle { get; }
    public Toggle GoForwardLevelToggle { get; }
    public Button GoButton { get; }
    public SceneObject GoStartButtonGroup { get; }
    public SceneObject GoDropPanel { get; }

    private SceneObject Map()
    {
        var map = new Image(Sprite.Load("map/world")).Sized(MapSize.X, MapSize.Y);
        map.Owner.AddChild(DessertMap.IgnoringPointer().Floating().Fill());
        foreach (var place in Places)
        {
            var piece = Chess(place.Type)!;
            // The feature locks hide the endless dungeon under this name.
            var at = new Vector2(place.X, place.Y) - MapSize / 2;
            var holder = place.Type == AdventureType.Endless_Entry ? Layers(piece).Widget("Chess (8)") : piece.Owner;
            map.Owner.AddChild(holder.Floating().At(at));
        }
        return map.Containing(Body(Tr("map.home")).OfSize(Theme.SmallSize).Outlined().OneLine().Floating().At(405, 225));
    }

    private SceneObject PartyBar() => Row(
        Column([.. TeamButtons]).Spaced(6).Wide(124),
        HeroPanel,
        Column(
            TextButton(UIComponentType.WorldMapModifyTeam, OpenHeroConfiguePanel).AtLeast().Tall(44).Named("EditParty"),
            Column(
                TextButton(UIComponentType.AutoTacticTitle, OpenAutoTacticPanel).AtLeast().Tall(44).Named("EditTactics"),
                AutoUseTacticToggle,
                LockCover().Widget("AutoTacticBlock")).Spaced(6).Tall(94)).Spaced(6).Grow(),
        Column(UsableItemPanel.AlignSelf(Align.Center), AutoUseUsableToggle).Spaced(4))
        .Padded((Theme.Gap, Theme.Tight)).With(new Box(Theme.Well));

    private SceneObject SidePane() => Column(
        MapInfo,
        GoDropPanel.Grow(),
        GoStartButtonGroup).Spaced(Theme.Tight).Wide(SideWidth);
}

public sealed class WorldMapMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_WORLD_MAP, view, NotifyEnums.GAME_FRAME, NotifyEnums.GAME_INIT_DONE)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_WORLD_MAP, new WorldMapController().Widget("WorldMap"));

    // A journey that breaks down in its setting-up is told on the map, which must listen from the start of the game.
    protected override void OnGameStarted() => GameWorld.instance.AdventureAborted += _ => getComponentInChild<WorldMapController>(ViewComponent!)!.AdventureBrokeDown();
}

/// <summary>A piece of the world map: its region, where it stands on the drawing of the map, and whether it is the special map.</summary>
public sealed record MapPlace(AdventureType Type, float X, float Y, bool IsSpecialMap = false);
