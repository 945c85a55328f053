/*
 * Dresses the town for its season and weather and gives it small movements: drifting clouds,
 * splashes, lightning, flickering lamps and swaying objects. TownAppearanceManager is told of a
 * change and switches whole scene objects on or off. The moving components don't call one another;
 * each does its work in OnFrame, mostly against a timer of its own, and draws its chances from
 * ViewRandom. TownEffects only describes particles and leaves it to the caller to run them.
 */
namespace Hearthmarch.Views;

/// <summary>Shows the town in its season and weather.</summary>
public sealed class TownAppearanceManager : Component
{
    /// <summary>
    /// Can be null at run time in spite of its type, for instance before the first manager is
    /// created; the mark after OrNull only quiets the compiler.
    /// </summary>
    public static TownAppearanceManager Instance { get => field.OrNull()!; set; }

    /// <summary>
    /// A season without an entry here leaves the town with no map shown, because UpdateSeasonMap
    /// hides each map whose key differs.
    /// </summary>
    public required IReadOnlyDictionary<Season, SceneObject> SeasonMaps { get; init; }
    public required SceneObject RainingSystem { get; init; }
    public required SceneObject SnowingSystem { get; init; }
    public required SceneObject CloudySystem { get; init; }

    public Season ShownSeason { get; private set; }

    public void UpdateSeasonMap(Season currentSeason)
    {
        ShownSeason = currentSeason;
        foreach (var (season, map) in SeasonMaps)
            map.SetActive(season == currentSeason);
    }

    /// <summary>
    /// Does nothing until it is run as a task, and then lets one step pass before it changes the
    /// map.
    /// </summary>
    public IEnumerator SeasonChange(Season currentSeason)
    {
        yield return null;
        UpdateSeasonMap(currentSeason);
    }

    /// <summary>
    /// At most one of the three objects is left active, and a weather other than these three turns
    /// them all off.
    /// </summary>
    public void WeatherChange(Weather currentWeather)
    {
        RainingSystem.SetActive(currentWeather == Weather.Rainy);
        SnowingSystem.SetActive(currentWeather == Weather.Snow);
        CloudySystem.SetActive(currentWeather == Weather.Windy);
    }

    /// <summary>
    /// The first manager keeps the role: a later one takes it only when the getter gives null.
    /// </summary>
    protected override void OnCreated() => Instance ??= this;
}

public sealed record WeatherCloud(SceneObject CloudObj, float Speed)
{
    /// <summary>
    /// The edge itself counts as passed, which matters because the clouds are moved towards exactly
    /// that point.
    /// </summary>
    public bool PassScreen(float screenEndX) => CloudObj.WorldPosition.X >= screenEndX;
}

/// <summary>Lets the shadows of clouds drift over the town.</summary>
public sealed class CloudySystemController(params Sprite[] clouds) : Component
{
    /// <summary>
    /// The way from start to end is 34 units, which a cloud covers in about 14 seconds at speed 2.4
    /// and 28 seconds at 1.2.
    /// </summary>
    private const float StartPointX = -17;
    private const float EndPointX = 17;
    private const float NewCloudTime = 1.2f;
    private const float CloudThreshold = 0.5f;

    private readonly List<WeatherCloud> _currentClouds = [];
    private float _timer;

    /// <summary>Draws, in this order, the template, the size, the height, the shade and the speed.</summary>
    public void GenerateCloud()
    {
        var cloud = new Image(PickCloud());
        Owner.AddChild(cloud.Scaled(ViewRandom.Range(1.4f, 2.6f)));
        cloud.At(StartPointX, ViewRandom.Range(-6f, 6f));
        // Black at an alpha of about 0.10 to 0.20, so that the town stays visible beneath the
        // shadow.
        cloud.Color = Color.Black.WithAlpha(ViewRandom.Range(25f, 50f) / 255);
        _currentClouds.Add(new(cloud, ViewRandom.Range(1.2f, 2.4f)));
    }

    public Sprite PickCloud() => ViewRandom.Pick(clouds);

    protected override void OnFrame()
    {
        _timer += FrameTime.Delta;
        // The timer restarts whether or not a cloud came, so a failed draw costs a full interval.
        // With even chances that makes about one cloud in 2.4 seconds.
        if (_timer > NewCloudTime)
        {
            if (ViewRandom.Value < CloudThreshold)
                GenerateCloud();
            _timer = 0;
        }

        // FindAll returns a list of its own, so clouds can be removed from the field during the
        // loop. They leave the list before the loop below, which would otherwise move destroyed
        // objects.
        foreach (var passed in _currentClouds.FindAll(cloud => cloud.PassScreen(EndPointX)))
        {
            _currentClouds.Remove(passed);
            passed.CloudObj.Destroy();
        }
        foreach (var (cloud, speed) in _currentClouds)
            cloud.At(Motion.MoveTowards(cloud.Position.X, EndPointX, speed * FrameTime.Delta), cloud.Position.Y);
    }
}

/// <summary>Splashes drops on the ground, and lets the rain be heard while the town is seen.</summary>
public sealed class RainingSystemController(AudioSource townSounds) : Component
{
    private const float RainDropSecond = 0.1f;
    /// <summary>
    /// Serves both as the length of the splash and as the wait before the drop returns to its pool,
    /// so the two end together.
    /// </summary>
    private const float DropLife = 0.5f;
    private static readonly Vector2 Reach = new(10, 5.5f);

    private float _t;

    public static SceneObject Drop()
    {
        var ring = new Image(Sprite.Load("town/splash")).Wide(0.36f);
        // As t runs from 0 to 1 the ring grows from 0.3 to 1.3 of its size and fades from full to
        // nothing.
        return Layers(ring).With(new Animator().State("Splash", new AnimationClip(DropLife).Track(t => ring.Scaled(0.3f + t).Faded(1 - t), Ease.Out)));
    }

    protected override void OnFrame()
    {
        // Done before the early return below, so the patter follows the town's volume on each
        // frame and not only when drops fall.
        var patter = Owner.Require<AudioSource>();
        (patter.Volume, patter.IsMuted) = (townSounds.Volume, !townSounds.Owner.Active);

        _t += FrameTime.Delta;
        if (_t <= RainDropSecond)
            return;
        _t = 0;
        // The spot is drawn once, ahead of the loop, so the drops of one burst share it. A draw of
        // zero drops leaves the burst empty.
        var spot = new Vector2(ViewRandom.Range(-Reach.X, Reach.X), ViewRandom.Range(-Reach.Y, Reach.Y));
        for (var drops = ViewRandom.Range(0, 4); drops > 0; drops--)
            DestroyRainDrop(this.PoolObject(PoolType.RainDrop, spot, Owner));
    }

    // Without an owner, so that the drop returns to its pool even when the rain stops first.
    private static void DestroyRainDrop(SceneObject? drop) => SceneTask.After(DropLife, () => drop.OrNull()?.PoolDestroy(PoolType.RainDrop));
}

/// <summary>Now and then brightens its object for a moment, and thunders.</summary>
public sealed class LigntningFlashController(Color restColor, Color flashColor) : Component
{
    private const int MaxNumberOfFlash = 3;
    private const float FlashRate = 0.03f;

    private double _lastTime;

    public float MinTime { get; init; } = 0.5f;
    public float Threshold { get; init; } = 0.5f;

    private Graphic Sky => Owner.Require<Graphic>();

    /// <summary>
    /// A flash takes about 0.06 seconds, so even three end well within the default MinTime and two
    /// runs don't write the colour at once. A much smaller MinTime would let them overlap. Zero
    /// flashes bring no thunder either.
    /// </summary>
    public IEnumerator Flash()
    {
        var flashes = ViewRandom.Range(0, MaxNumberOfFlash);
        for (var flash = 0; flash < flashes; flash++)
        {
            Sky.Color = flashColor;
            yield return Wait.Seconds(FlashRate);
            Sky.Color = restColor;
            yield return Wait.Seconds(FlashRate);
        }
        if (flashes > 0)
            this.PlaySoundClip(Sound.Load("Sound/Town/Thunder"));
    }

    // A flash that the rain's end cut short would stay on the sky: its task stops while it is hidden.
    protected override void OnShown() => Sky.Color = restColor;

    protected override void OnFrame()
    {
        // The time is noted after each draw, lucky or not, so Threshold is the chance per MinTime
        // and not per frame.
        if (FrameTime.Now - _lastTime <= MinTime)
            return;
        if (ViewRandom.Value < Threshold)
            StartTask(Flash());
        _lastTime = FrameTime.Now;
    }
}

/// <summary>Makes the light of a lamp flicker.</summary>
public sealed class TownLightController(Graphic light) : Component
{
    private const float FloatRange = 20 / 255f;
    private const float FloatRateRange = 1;

    /// <summary>
    /// Each flicker starts from this colour and not from the last one, so the alpha doesn't wander
    /// off over time.
    /// </summary>
    private readonly Color _initialColor = light.Color;
    private float _t;

    protected override void OnFrame()
    {
        _t += FrameTime.Delta;
        // The pause is drawn anew on each frame. At _t = 0.5 a pause of 0.45 flickers, since 0.585
        // isn't reached yet; a pause of 0.3 gives 0.39, so the colour and the timer are reset. As
        // the pause is at most 1, a round ends by about 1.3 seconds.
        var pause = ViewRandom.Range(0, FloatRateRange);
        if (_t >= pause)
            light.Color = _initialColor.WithAlpha(_initialColor.A + ViewRandom.Range(-FloatRange, FloatRange));
        if (_t >= pause * 1.3f)
            (light.Color, _t) = (_initialColor, 0);
    }
}

/// <summary>A banner that names the season.</summary>
public sealed class SeasonScreenController : Component
{
    public SeasonScreenController() => Owner.Containing(Plate(SeasonTitle));

    public Label SeasonTitle { get; } = Headline().Centered();

    public void Init(Season season) => InitWithMessage(season.ToString());

    public void InitWithMessage(string message) => SeasonTitle.Text = message;
}

/// <summary>Sways its object gently up and down, whatever the game's speed.</summary>
public sealed class Bobbing(float height, float period = 1.4f) : Component
{
    /// <summary>
    /// A random share of the period, so that several objects don't sway in step.
    /// </summary>
    private readonly float _phase = ViewRandom.Value;

    /// <summary>
    /// Sets the height outright, between -height and height, and overwrites what the owner had; to
    /// sway around another height, move its parent. Real time keeps it going at any game speed.
    /// </summary>
    protected override void OnFrame() => Owner.At(Owner.Position.X, height * (float)Math.Sin((FrameTime.RealNow / period + _phase) * Math.Tau));
}

/// <summary>The smoke, sparks and falling things of the town.</summary>
internal static class TownEffects
{
    /// <summary>
    /// The area shared by the effects that cover the whole town.
    /// </summary>
    private static readonly Vector2 Everywhere = new(27, 15);

    /// <summary>
    /// Each read builds a new style, here and in the styles below, so a change to one result
    /// doesn't reach another.
    /// </summary>
    public static ParticleStyle Smoke => new()
    {
        PerSecond = 2.2f, Life = (2, 3), Speed = (0.25f, 0.4f), Angle = (75, 95), Size = (0.2f, 0.3f), EndScale = 3,
        Gravity = new(0.12f, 0), StartColor = Color.White.WithAlpha(0.5f),
    };

    public static ParticleStyle Embers => new()
    {
        PerSecond = 12, Life = (0.8f, 1.8f), Speed = (0.6f, 1.3f), Angle = (70, 110), Size = (0.05f, 0.11f), Area = new(0.7f, 0.2f),
        StartColor = "#ffe28a", EndColor = Color.Parse("#ff5a2a").WithAlpha(0),
    };

    /// <summary>
    /// The opening burst is close to the steady number, 5 a second for 3 seconds on average or
    /// about 15, so the water doesn't start out bare.
    /// </summary>
    public static ParticleStyle Ripples => new()
    {
        Sprite = Sprite.Load("town/wave"), Burst = 14, PerSecond = 5, Life = (2, 4), Speed = (0.05f, 0.12f), Angle = 0, Size = (0.35f, 0.6f),
        Area = new(4.6f, 14), StartColor = Color.White.WithAlpha(0.7f),
    };

    /// <summary>
    /// A drop covers roughly 4 to 8 units in its life, less than the height of the area, so drops
    /// have to start all over it and not just at the top.
    /// </summary>
    public static ParticleStyle Rain => new()
    {
        Burst = 120, PerSecond = 600, Life = (0.35f, 0.55f), Speed = (11, 14), Angle = 258, Size = 0.045f, Streak = 12, Area = Everywhere,
        StartColor = Color.Parse("#dcecff").WithAlpha(0.8f), EndColor = Color.Parse("#dcecff").WithAlpha(0.4f),
    };

    public static ParticleStyle Snow => new()
    {
        Burst = 220, PerSecond = 90, Life = (2.5f, 4), Speed = (0.6f, 1.3f), Angle = (245, 285), Size = (0.08f, 0.2f), Area = Everywhere,
    };

    public static ParticleStyle Gusts => new()
    {
        Sprite = Sprite.Load("town/gust"), PerSecond = 4, Life = (0.9f, 1.5f), Speed = (4, 6), Angle = (-4, 4), Size = (1, 1.6f), Area = Everywhere,
    };

    public static ParticleStyle Fireflies => new()
    {
        Burst = 20, PerSecond = 8, Life = (2, 4), Speed = (0.1f, 0.3f), Size = (0.06f, 0.12f), Area = Everywhere, StartColor = "#fff7b0",
    };

    /// <summary>
    /// Takes the colour from the caller, so one leaf picture serves for different falling things.
    /// </summary>
    public static ParticleStyle Falling(Color color) => new()
    {
        Sprite = Sprite.Load("town/leaf"), Burst = 24, PerSecond = 7, Life = (3, 5), Speed = (0.4f, 0.9f), Angle = (290, 330), Size = (0.12f, 0.2f),
        Spin = (-120, 120), Area = Everywhere, StartColor = color,
    };
}
