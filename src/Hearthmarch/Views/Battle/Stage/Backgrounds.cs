namespace Hearthmarch.Views;

// Every layer is drawn wider than the widest view of the battle camera, which keeps its height and widens with the screen within
// bounds: no layer is tiled to the screen, the sides keep their places on every screen shape, and no layer flickers on its own.
/// <summary>Shows the scenery of an adventure's region and scrolls it while the party walks.</summary>
public sealed class BattleBackgroundController : Component
{
    public const float GroudMovingSpeed = 0.1f;

    private BattleBackground? _selected;

    public BattleBackgroundController() => Owner.Named("Background");

    public float GetBackgroundMovingSpeed() => GroudMovingSpeed * 400;

    public void Init(AdventureType type)
    {
        _selected?.Owner.Destroy();
        _selected = new BattleBackground(StageRegion.Of(type));
        Owner.AddChild(_selected);
        // The frame that first showed the fight rasterised its layers itself, some 200 ms at 3840x2160.
        if (Host.Current is WindowHost && UIController.Instance?.BattleCamera is { } camera)
            RasterAhead(camera);
    }

    /// <summary>
    /// Has the scenery rasterised ahead, at the size the fight's camera shows it, before what moves it: a great spell's shake or the walk
    /// to the next fight. While it stands still it is drawn from a copy, and its own pictures go. A fight not shown asks for nothing.
    /// </summary>
    public void RasterAhead()
    {
        if (Host.Current is WindowHost && UIController.Instance?.BattleCamera is { Owner.Active: true } camera)
            RasterAhead(camera);
    }

    private void RasterAhead(Camera camera)
    {
        foreach (var layer in _selected?.Owner.AllBelow<Image>() ?? [])
            layer.RasterAhead(camera);
    }

    public void ContinueMoving() => _selected?.SetWalking(true);

    public void StopMoving() => _selected?.SetWalking(false);
}

/// <summary>The layers of one region. Those further off move more slowly.</summary>
public sealed class BattleBackground : Component
{
    private const float Width = 164;
    private const float TileWidth = 100;
    private const float GroundPace = 2 * BattleBackgroundController.GroudMovingSpeed;

    public BattleBackground(StageRegion region)
    {
        const float horizon = BattleStage.Horizon;
        var sky = new Box(new BoxStyle { Fill = region.Sky, FillBottom = region.Haze }) { BlocksPointer = false };
        Owner.Named(region.Art).Ordered(StageOrder.Scenery).Containing(
            sky.Sized(Width, 44).WithPivot(Anchor.Bottom).At(0, horizon - 2),
            Layer($"{region.Art}/far", horizon - 2, GroundPace * 0.15f),
            Layer($"{region.Art}/middle", horizon - 2, GroundPace * 0.5f),
            Layer($"{region.Art}/ground", horizon - 55, GroundPace),
            Layer($"{region.Art}/near", horizon - 3, GroundPace));
        if (region.Mist is { } mist)
            Owner.AddChild(Layer("mist", horizon - 8, 0.008f, AnimatedTextureType.Horizontal).Colored(mist));
        if (region.Weather is { } weather)
        {
            var particles = new Particles(weather with { Area = new(Width, 80) }).Ordered(StageOrder.Weather - StageOrder.Scenery);
            Owner.AddChild(particles);
        }
    }

    public void SetWalking(bool walking)
    {
        foreach (var layer in Owner.AllBelow<AnimatedTexture>())
            layer.IsWalking = walking;
    }

    private static Image Layer(string art, float bottom, float pace, AnimatedTextureType type = AnimatedTextureType.Normal)
    {
        var sprite = Sprite.Load($"stage/{art}");
        var image = new Image(sprite) { Mode = ImageMode.Tile };
        return image.Sized(Width, TileWidth * sprite.Size.Y / sprite.Size.X).WithPivot(Anchor.Bottom).At(0, bottom)
            .With(new AnimatedTexture(image, type, new(pace, 0)));
    }
}

public enum AnimatedTextureType
{
    /// <summary>Moves only while the party walks.</summary>
    Normal = 0,

    /// <summary>Keeps drifting up or down, and moves sideways with the walk.</summary>
    Vertical = 1,

    /// <summary>Keeps drifting, and the walk adds to it.</summary>
    Horizontal = 2,
}

/// <summary>Scrolls a tiled layer.</summary>
public sealed class AnimatedTexture(Image layer, AnimatedTextureType type, Vector2 speed) : Component
{
    public bool IsWalking { get; set; } = true;

    protected override void OnFrame()
    {
        var ground = IsWalking ? BattleBackgroundController.GroudMovingSpeed : 0;
        layer.TileOffset += 2 * FrameTime.Delta * type switch
        {
            AnimatedTextureType.Vertical => speed with { X = ground },
            AnimatedTextureType.Horizontal => speed with { X = speed.X + ground },
            _ => IsWalking ? speed : Vector2.Zero,
        };
    }
}

/// <summary>Dims the scenery behind the figures for a great spell: it eases in, holds, and eases back, on game time.</summary>
public sealed class BattleBlackBackgroundController : Component
{
    private const float ColorFadingTime = 0.5f;

    private float _holdTime;
    private float _holdTimer;
    private float _fadeTimer;
    private float _recoverTimer;
    private bool _counting;
    private bool _fading;
    private bool _recovering;

    public BattleBlackBackgroundController() => Owner.Named("Backdrop").Sized(170, 110).Faded(0).Ordered(StageOrder.Backdrop)
        .With(new Box(Theme.Shade.WithAlpha(0.5f)) { BlocksPointer = false });

    /// <summary>How dark it is, from 0 (the scenery as it is) to 1 (dimmed).</summary>
    public float Darkness => Owner.Opacity;

    public void Init(float holdSeconds) => (_holdTime, _fading, _recovering) = (holdSeconds, true, false);

    // Each phase moves the shade by its own timer's share of what is left, so it eases towards its end.
    protected override void OnFrame()
    {
        var delta = FrameTime.Delta;
        if (_holdTime >= 0 && _counting)
        {
            _holdTimer += delta;
            if (_holdTimer >= _holdTime)
                (_counting, _recovering, _holdTimer) = (false, true, 0);
        }
        if (_fading)
        {
            _fadeTimer += delta;
            if (_fadeTimer > ColorFadingTime)
                (_counting, _fading, _fadeTimer) = (true, false, 0);
            Owner.Opacity += (1 - Owner.Opacity) * Math.Min(1, _fadeTimer);
        }
        if (_recovering)
        {
            _recoverTimer += delta;
            if (_recoverTimer > ColorFadingTime)
                (_recovering, _recoverTimer) = (false, 0);
            Owner.Opacity -= Owner.Opacity * Math.Min(1, _recoverTimer);
        }
    }
}

/// <summary>How a region looks: its folder under art/stage, its sky and what is in its air.</summary>
public sealed record StageRegion(string Art, Color Sky, Color Haze, ParticleStyle? Weather = null, Color? Mist = null)
{
    private static readonly ParticleStyle Snow = new() { PerSecond = 30, Burst = 90, Life = 4, Speed = (4, 8), Angle = (235, 260), Size = (0.35f, 0.8f) };

    private static readonly ParticleStyle Embers = new()
    {
        PerSecond = 18, Burst = 40, Life = 3, Speed = (2, 6), Angle = (70, 110), Size = (0.3f, 0.6f), StartColor = "#ffa83e", Glows = true,
    };

    private static readonly Color PaleMist = Color.White.WithAlpha(0.55f);

    private static readonly StageRegion Timberwood = new("timberwood", "#62b2e4", "#d2ead8");

    // The look of each kind of adventure: every region of the map has its row, and a look shared by several kinds is one row.
    private static readonly (AdventureType[] Types, StageRegion Look)[] Looks =
    [
        ([AdventureType.WoodenForest, AdventureType.GreenLand], Timberwood),
        ([AdventureType.MistForest], new("mistwood", "#4c7480", "#b4d0c8", Motes("#d8ffb0"), PaleMist)),
        ([AdventureType.SnowMountain], new("snow-mountain", "#6f9fd6", "#e2eef8", Snow)),
        ([AdventureType.BuriedTemple, AdventureType.MysteriousTemple], new("buried-temple", "#33251f", "#6e5238", Motes("#ffe0a0"))),
        ([AdventureType.HellishPath], new("hellish-path", "#240f1c", "#c2452a", Embers)),
        ([AdventureType.ImperialMausoleum, AdventureType.ForgottenDungeon], new("mausoleum", "#141c22", "#2c4446", Motes("#8ff0cc"))),
        ([AdventureType.NorthernTerritory, AdventureType.LostCastle], new("northern-reaches", "#6a7fa6", "#f0cfa4", Snow with { PerSecond = 5, Burst = 15 })),
        ([AdventureType.ShadowPath], new("shadow-path", "#120e26", "#54407e", Motes("#c59bff"), Color.Parse("#9a7fd6").WithAlpha(0.4f))),
        ([AdventureType.SilientPalace, AdventureType.MagicDepartment], new("silent-palace", "#232a48", "#4a5684", Motes("#dfe8ff"))),
        ([AdventureType.RoyalWaterFall, AdventureType.SpringBasin], new("royal-falls", "#58aee2", "#d4f0f0", Motes("#ffffff"), PaleMist.Faded(0.6f))),
        ([AdventureType.TwistedPalace], new("twisted-palace", "#24102e", "#8a2f6c", Motes("#ff9be0"))),
        ([AdventureType.Endless_N1, AdventureType.Endless_Entry], new("endless-roots", "#161c14", "#3c4a2a", Motes("#c8ff7a"))),
        ([AdventureType.Endless_N2, AdventureType.EndlessMaze], new("endless-vaults", "#191728", "#443c66", Motes("#c8b8ff"))),
        ([AdventureType.Endless_N3], new("endless-depths", "#070d1c", "#14385a", Motes("#7ae0ff"))),
        ([AdventureType.Endless_N4], new("endless-embers", "#120c14", "#5a2a30", Embers)),
    ];

    private static readonly Dictionary<AdventureType, StageRegion> ByType =
        Looks.SelectMany(row => row.Types.Select(type => (type, row.Look))).ToDictionary(pair => pair.type, pair => pair.Look);

    /// <summary>The look of a kind of adventure; one without a row of its own (no adventure sets out as none) has the forest's.</summary>
    public static StageRegion Of(AdventureType type) => ByType.GetValueOrDefault(type, Timberwood);

    /// <summary>Whether the kind has a row of its own in the table of looks.</summary>
    public static bool HasOwnLook(AdventureType type) => ByType.ContainsKey(type);

    private static ParticleStyle Motes(Color color) =>
        new() { PerSecond = 9, Burst = 24, Life = 4, Speed = (0.4f, 1.6f), Size = (0.3f, 0.6f), StartColor = color.WithAlpha(0.8f), Glows = true };
}
