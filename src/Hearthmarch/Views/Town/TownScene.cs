namespace Hearthmarch.Views;

/// <summary>Builds the town round its great hearth. Places are given as on a 1920x1080 screen, like the drawing of the ground.</summary>
public static class TownScene
{
    internal const int OverlayOrder = 50;
    private const int GroundOrder = -50;
    private const int WeatherOrder = 30;
    private const float Unit = 100;
    private const int GridStep = 60;
    private const int UpperRoad = 470;
    private const int LowerRoad = 830;
    private const int Doorstep = 58;
    private const float Frost = 0.25f;
    internal const string Ground = "town/ground";

    private static readonly Vector2 Extent = new(26, 14.6f);

    // The slots in order, each with the road at its door and what grows there until something is built.
    private static readonly (int X, int Road, string Garden)[] Plots =
    [
        (960, UpperRoad, "flowers"), (1290, UpperRoad, "flowers"), (630, UpperRoad, "flowers"),
        (675, LowerRoad, "cabbages"), (1245, LowerRoad, "flowers"), (415, LowerRoad, "hay"), (1505, LowerRoad, "pumpkins"),
        (1560, UpperRoad, "hay"), (95, LowerRoad, "pumpkins"),
    ];

    private static readonly (int X, int Y)[] Lamps =
        [(775, 432), (1145, 432), (795, 800), (1125, 800), (298, 432), (1708, 588), (545, 900), (1375, 900)];

    private static readonly Dictionary<Season, string> Palettes = new()
    {
        [Season.Spring] = "grass=#84bd5c meadow=#9bcd6c leaf=#58a84e leaf2=#7cc25a blossom=#f5a9c4 pine=#357a4c petal=#fff3f6",
        [Season.Summer] = "grass=#62a84a meadow=#7cba52 leaf=#35863f leaf2=#4f9f42 blossom=#6cb544 pine=#28663f petal=#ffe066 water=#3fa6d4",
        [Season.Autumn] = "grass=#b3ad55 meadow=#c9b95e leaf=#d9822f leaf2=#e7b23c blossom=#c9492f pine=#476f42 petal=#c9642f water=#4a94b4",
        [Season.Winter] = "grass=#e6eef6 meadow=#f8fbff leaf=#b9cddc leaf2=#d3e0ea blossom=#c9c6e2 pine=#41706a petal=#c8d8e8 water=#6f9fc0 "
            + "road=#cfc4b4 verge=#b3b4bc sand=#f4f2ec tuft=#b4c6d6 cap=#ffffff",
    };

    /// <summary>The ground of each season: the largest drawings of the town, and the slowest to read.</summary>
    public static IEnumerable<Sprite> Grounds => Palettes.Values.Select(palette => Sprite.Load(Ground, palette));

    public static SceneObject Build() => Building().OfType<SceneObject>().ToList()[0];

    /// <summary>
    /// The town built a piece at a time, some ten to fifty milliseconds each the first time in a run: each object as it is made, the
    /// town first, which holds them all once the last is made, and nothing at each point where another frame may take the rest. What is
    /// made and never taken into the town is for the caller to destroy.
    /// </summary>
    public static IEnumerable<SceneObject?> Building()
    {
        var town = new SceneObject("Town");
        yield return town;
        var sounds = new AudioSource();
        var camera = new Camera { MinHalfWidth = 9.6f, MaxHalfWidth = Extent.X / 2, Subject = town, Background = "#2c4a34" };
        // The ground the town opens with is the slowest of its pictures to rasterise; in a window, another thread does it while the town
        // is set up. Without one, no frame may ever take the pixels.
        if (Host.Current is WindowHost && GameWorld.instance?.PlayerProfile is { } profile && Palettes.TryGetValue(profile.CurrentSeason, out var opening))
        {
            // The ground lies round the camera's centre, as the town does.
            var ground = Extent * camera.PixelsPerWorldUnit;
            Sprite.Load(Ground, opening).RasterAheadOver(new((Screen.PixelSize - ground) / 2, ground));
        }
        yield return camera.Owner;
        yield return null;
        var boatMan = new BoatManController().At(Spot(1790, 655)).Hidden();
        yield return boatMan;
        yield return null;
        var manager = new TownManager
        {
            Slots = new([.. Plots.Select(Plot)]),
            VehiclePoints = new(departure: Spot(1850, 1010), Spot(1850, 590), Spot(1845, 850), Spot(1860, 410)),
            ResidentManager = new() { ResidentSpawnTime = 5 },
            Chatter = Townsfolk(),
        };
        yield return manager.Owner;
        foreach (var piece in (SceneObject[])[manager.Slots.Owner, manager.VehiclePoints.Owner, manager.ResidentManager.Owner, manager.Chatter.Owner])
            yield return piece;
        yield return null;
        var appearance = new TownAppearanceManager
        {
            SeasonMaps = Palettes.ToDictionary(season => season.Key, season => SeasonMap(season.Key, season.Value)),
            RainingSystem = Rain(sounds),
            SnowingSystem = Weather(
                new Box(Color.Parse("#b8c8e8").WithAlpha(0.14f)) { BlocksPointer = false }.Sized(40), new Particles(TownEffects.Snow)),
            CloudySystem = Weather(
                new CloudySystemController(Sprite.Load("town/cloud-1"), Sprite.Load("town/cloud-2")), new Particles(TownEffects.Gusts)),
        };

        yield return appearance.Owner;
        foreach (var piece in (SceneObject[])[.. appearance.SeasonMaps.Values, appearance.RainingSystem, appearance.SnowingSystem, appearance.CloudySystem])
            yield return piece;
        yield return null;
        town.Containing(
        [
            camera.Named("TownCamera").With(sounds),
            new PathPointsManager(Roads()).Named("Roads"),
            appearance.Named(MediatorEnums.MEDIATOR_TOWN_APPEARANCE)
                .Containing([.. appearance.SeasonMaps.Values, appearance.RainingSystem, appearance.SnowingSystem, appearance.CloudySystem]),
            manager.Named(MediatorEnums.MEDIATOR_TOWN).Containing(manager.Slots, manager.VehiclePoints, manager.ResidentManager, manager.Chatter),
            new AutoAdventureController().Named("AutoAdventure"),
            new ButtonLocksController(boatMan).Containing(boatMan),
            new Particles(TownEffects.Ripples).At(Spot(2050, 540)).Ordered(GroundOrder + 1),
            Hearth().At(Spot(960, 690)),
            Windmill().At(Spot(395, 405)),
            .. Lamps.Select(lamp => Lamp().At(Spot(lamp.X, lamp.Y))),
        ]);
    }

    /// <summary>A piece of interface that floats over the town, at the size it would have on the screen.</summary>
    internal static SceneObject Overlay(SceneObject content) => Canvas.World(1 / Unit).Ordered(OverlayOrder).IgnoringPointer().Containing(content);

    // The player reads the town by its plates: nothing that floats over the interface may hide one, not even its edge.
    internal static SceneObject NamePlate(Label name) =>
        Row(name).Padded((14, 2)).With(new Box(Theme.Well with { Fill = Theme.Well.Fill.WithAlpha(0.82f), Border = Theme.Brass, Radius = 16 }),
            new KeptInView(), new TownNamePlate());

    internal static SceneObject Townsman(UnitClass who)
    {
        var figure = Standing(Figures.Walking(who, Facing.Down, 1), 0.92f);
        var breathe = new AnimationClip(ViewRandom.Range(2f, 3f), loops: true)
            .Track(t => figure.Owner.Scale = new(1, 1 + 0.03f * t), Ease.ThereAndBack);
        return figure.Ordered(0, byY: true).With(new Animator().State("Idle", breathe));
    }

    private static Vector2 Spot(float x, float y) => new((x - 960) / Unit, (540 - y) / Unit);

    private static Image Standing(Sprite sprite, float height) => new Image(sprite).Tall(height).WithPivot(Anchor.Bottom);

    private static SceneObject Plot((int X, int Road, string Garden) plot, int index)
    {
        var garden = Standing(Sprite.Load("town/garden-" + plot.Garden), 1.6f).At(0, -0.1f).Ordered(0, byY: true);
        garden.With(new Ticker(() => garden.Flash = TownAppearanceManager.Instance.ShownSeason == Season.Winter ? Frost : 0));
        return new SceneObject($"Slot{index + 1}", garden).At(Spot(plot.X, plot.Road - Doorstep));
    }

    private static readonly (UnitClass Who, Vector2 Place)[] Townsmen = [(UnitClass.OldWiseMan, Spot(780, 575)), (UnitClass.TownGuardian, Spot(200, 436))];

    /// <summary>
    /// The figures that the town's pieces are built with, the boat builder's and the townsfolk's, for another thread to put together:
    /// the first figure put together in a run reads the figures' drawings, and in the town's own building that took a step behind the
    /// loading bar some 10 to 60 ms. The pictures are those the pieces show.
    /// </summary>
    public static IEnumerable<Func<Sprite>> FiguresAhead =>
    [
        () => FilePath.GetResidentAppearence(ResidentType.Traveller).StandingPose(),
        .. Townsmen.Select(townsman => (Func<Sprite>)(() => Figures.Walking(townsman.Who, Facing.Down, 1))),
    ];

    private static TownChatter Townsfolk()
    {
        var chatter = new TownChatter();
        foreach (var (who, place) in Townsmen)
            chatter.AddTownsman(who, place);
        return chatter;
    }

    private static List<NodeController> Roads()
    {
        List<NodeController> nodes = [.. Plots.Select((plot, index) => Node(plot.X, plot.Road, NodeType.Slot1 + index))];
        (int X, int Y)[] gates = [(-370, UpperRoad), (960, 1350), (1720, 650)];
        nodes.AddRange(gates.Select(gate => Node(gate.X, gate.Y, NodeType.EntranceAndExit)));

        Street(UpperRoad, -370, 250, 450, 630, 795, 850, 960, 1070, 1125, 1290, 1440, 1560, 1660);
        Street(LowerRoad, 95, 250, 415, 545, 675, 820, 960, 1100, 1245, 1375, 1505, 1660);
        Road((250, UpperRoad), (250, LowerRoad));
        Road((1660, UpperRoad), (1660, 650), (1660, LowerRoad));
        Road((1660, 650), (1720, 650));
        // Down the sides of the square: never behind the great hearth's fire, across its stones or in front of its flames.
        Road((850, UpperRoad), (830, 600), (830, 700), (820, LowerRoad));
        Road((1070, UpperRoad), (1090, 600), (1090, 700), (1100, LowerRoad));
        Road((960, LowerRoad), (960, 1350));
        return nodes;

        static NodeController Node(int x, int y, NodeType type) => new(type, x / GridStep, y / GridStep, Spot(x, y + 32));

        NodeController At((int X, int Y) place)
        {
            var node = Node(place.X, place.Y, NodeType.NormalPoint);
            if (nodes.Find(known => known.Position == node.Position) is { } known)
                return known;
            nodes.Add(node);
            return node;
        }

        void Street(int y, params int[] stops) => Road([.. stops.Select(x => (x, y))]);

        void Road(params (int X, int Y)[] places)
        {
            var stops = Array.ConvertAll(places, At);
            foreach (var (from, to) in stops.Zip(stops.Skip(1)))
            {
                from.Neighbours.Add(to);
                to.Neighbours.Add(from);
            }
        }
    }

    private static SceneObject SeasonMap(Season season, string palette)
    {
        var map = new SceneObject(season.ToString(), new Image(Sprite.Load(Ground, palette)).Sized(Extent.X, Extent.Y).Ordered(GroundOrder));
        var inTheAir = season switch
        {
            Season.Spring => TownEffects.Falling("#ffd0e0"),
            Season.Summer => TownEffects.Fireflies,
            Season.Autumn => TownEffects.Falling("#e8873a"),
            _ => null,
        };
        if (inTheAir is not null)
            map.AddChild(new Particles(inTheAir).Ordered(WeatherOrder));
        return map.Hidden();
    }

    private static SceneObject Weather(params SceneObject[] parts) => Layers(parts).Ordered(WeatherOrder).IgnoringPointer().Hidden();

    private static SceneObject Rain(AudioSource townSounds)
    {
        var gloom = Color.Parse("#1a2448").WithAlpha(0.2f);
        var lightning = new LigntningFlashController(gloom, Color.White.WithAlpha(0.16f));
        var patter = new AudioSource { Sound = Sound.Load("Sound/Town/Rain"), Loops = true, PlaysWhenShown = true };
        return Weather(
            new Box(Color.White).Sized(40).With(lightning), new Particles(TownEffects.Rain), new RainingSystemController(townSounds).With(patter));
    }

    private static SceneObject Light(float size, float strength)
    {
        var glow = new Image(Sprite.Load("town/glow")) { Color = Color.White.WithAlpha(strength) };
        return glow.Sized(size).Ordered(WeatherOrder + 1).With(new TownLightController(glow));
    }

    private static SceneObject Lamp() => Layers(Standing(Sprite.Load("town/lamp"), 1.05f), Light(0.9f, 0.55f).At(0, 0.82f)).Ordered(0, byY: true);

    private static SceneObject Hearth()
    {
        var fire = Standing(Sprite.Load("town/fire-1"), 1.4f).At(0, 0.42f);
        var flicker = new AnimationClip(0.56f, loops: true).Frames(4, frame => fire.Sprite = Sprite.Load($"town/fire-{frame + 1}"));
        return new SceneObject("Hearth",
            Standing(Sprite.Load("town/hearth"), 1.25f).At(0, -0.32f),
            fire.With(new Animator { UsesUnscaledTime = true }.State("Burn", flicker)),
            new Particles(TownEffects.Embers).At(0, 1),
            Light(3.4f, 0.4f).At(0, 0.8f)).Ordered(0, byY: true);
    }

    private static SceneObject Windmill()
    {
        var sails = new Image(Sprite.Load("town/sails")).Sized(1.9f).At(0, 1.35f);
        var turn = new AnimationClip(14, loops: true).Track(t => sails.Rotated(360 * t));
        return Layers(Standing(Sprite.Load("town/windmill"), 1.9f), sails.With(new Animator().State("Turn", turn))).Ordered(0, byY: true);
    }
}

/// <summary>Marks a name plate over the town, such as a building's: the notices at the top keep above the plates under them.</summary>
public sealed class TownNamePlate : Component;

/// <summary>The templates of the town and of the world map.</summary>
public static class TownTemplates
{
    public static void Register()
    {
        Building(BuildingType.CityTown, () => new CityTownController());
        Building(BuildingType.WeaponShop, () => new ProductionBuildingController(BuildingType.WeaponShop));
        Building(BuildingType.ArmorShop, () => new ProductionBuildingController(BuildingType.ArmorShop));
        Building(BuildingType.RecruitmentFacility, () => new RecruitmentFacilityController());
        Building(BuildingType.Shop, () => new ShopController());
        Building(BuildingType.School, () => new SchoolBuildingController());
        Building(BuildingType.ForgingFacility, () => new FurnaceBuildingController());
        Template.Register(FilePath.GetCompletedWidget(), CompletedWidget.Popup);

        ObjectPoolManager.Register(PoolType.Resident, () => new ResidentController());
        ObjectPoolManager.Register(PoolType.RainDrop, RainingSystemController.Drop);
        ObjectPoolManager.Register(PoolType.TownEffectItem, () => new TownEffectItemController());

        Template.Register(FilePath.LevelSelectable, () => new LevelSelectable());
        Template.Register(FilePath.MultiRewardCategory, () => new MultipleRewardsObjWithImageOnly());
        Template.Register(FilePath.ConsumablePrefabPath, () => new ConsumableItemController());
        Template.Register(FilePath.SkillIconObj, () => new AdventurerSkillController());
        AdventurerScrollList.RegisterRow();

        static void Building(BuildingType type, Func<SceneObject> build) => Template.Register(FilePath.GetBuildingPrefab(type), build);
    }
}
