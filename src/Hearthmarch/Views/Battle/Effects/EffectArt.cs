namespace Hearthmarch.Views;

/// <summary>The body colour and the highlight of an element.</summary>
public sealed record EffectPalette(string Main, string Light)
{
    public static readonly EffectPalette Steel = new("#c9d3de", "#ffffff");
    public static readonly EffectPalette Stone = new("#9a8468", "#d6c3a0");
    public static readonly EffectPalette Blood = new("#d12f3f", "#ff9a94");
    public static readonly EffectPalette Fire = new("#f2622a", "#ffd84a");
    public static readonly EffectPalette Ice = new("#6cc8f5", "#e8fbff");
    public static readonly EffectPalette Water = new("#3d8fe0", "#b4e4ff");
    public static readonly EffectPalette Shadow = new("#7440b8", "#d3a8ff");
    public static readonly EffectPalette Poison = new("#72b82c", "#dcff78");
    public static readonly EffectPalette Divine = new("#f6c745", "#fffbe0");
    public static readonly EffectPalette Storm = new("#7d8cff", "#fffca8");
    public static readonly EffectPalette Life = new("#4fd67a", "#e2ffe0");
    public static readonly EffectPalette Wind = new("#7fe0cc", "#f0fffa");
    public static readonly EffectPalette Rose = new("#f25fa8", "#ffe0f0");
    public static readonly EffectPalette Smoke = new("#8d8aa0", "#d8d6e6");
}

/// <summary>How an effect's picture moves.</summary>
public enum EffectShape
{
    /// <summary>Sparks from the body: the mark of an element on every hit.</summary>
    Hit,
    Slash,

    /// <summary>Flies in from the casting point.</summary>
    Missile,

    /// <summary>A stream from the casting point that plays on over its target.</summary>
    Breath,

    /// <summary>Drawn out of the target back to the casting point.</summary>
    Drain,

    /// <summary>Hurled from the casting point onto the target, shaking the camera as it strikes.</summary>
    Charge,
    Fall,
    Erupt,
    Beam,
    Burst,
    Swirl,
    Aura,

    /// <summary>Over the whole of the other side.</summary>
    Rain,
    Volley,
    Storm,
    Cloud,

    /// <summary>These three stay on a figure.</summary>
    Shell,
    Orbit,
    Badge,
}

/// <summary>An effect as a row of the table: a drawing in art/effects, in an element's colours, moved in one of a few ways.</summary>
public sealed record EffectLook(EffectShape Shape, string Motif, EffectPalette Palette, int Count = 1, float Size = 1)
{
    public string? Sound { get; init; }

    /// <summary>Dims the scenery, flashes the screen and shakes the camera.</summary>
    public bool IsGrand { get; init; }

    public bool ShowsCauser { get; init; }

    /// <summary>How far a badge and its causer's picture are drawn from where the effect is hung.</summary>
    public Vector2 Lift { get; init; }
}

/// <summary>Builds an effect from its look. It plays around a figure that stands at its origin and is attacked from the left.</summary>
public sealed class EffectArt
{
    private const float Length = 1.4f;
    private const float Flight = 0.2f;

    /// <summary>How fast the flown pieces close in: at this pace they land within a third of a second.</summary>
    private const float FlightSpeed = 3;

    /// <summary>About when a flown piece lands.</summary>
    private const float Landing = 0.3f;

    /// <summary>How bright the screen flashes when a grand effect lands: enough to feel, not to blind.</summary>
    private const float GrandFlash = 0.35f;
    private const float Stagger = 0.09f;

    private static readonly Vector2 Chest = new(0, 4.5f);

    /// <summary>Spots in the enemy's ranks, seen from the middle of the stage.</summary>
    private static readonly Vector2[] Ranks =
        [new(13, 0), new(37, 8), new(22, -8), new(41, -1), new(21, 8), new(36, -8), new(29, 0), new(47, 5), new(17, -4), new(45, -6), new(30, 7), new(28, -7)];

    private readonly EffectLook _look;
    private readonly SceneObject _root = new SceneObject().Ordered(StageOrder.Effects).IgnoringPointer();
    private readonly AnimationClip _clip;

    private EffectArt(EffectLook look)
    {
        _look = look;
        _clip = new AnimationClip(Lasts ? 2.4f : Length, loops: Lasts);
    }

    private bool Lasts => _look.Shape >= EffectShape.Shell;

    public static Sprite Motif(string name, EffectPalette palette) => Sprite.Load($"effects/{name}", $"main={palette.Main} trim={palette.Light}");

    public static SceneObject Build(string name, EffectLook look)
    {
        var art = new EffectArt(look);
        for (var i = 0; i < look.Count; i++)
            art.AddPiece(i);
        if (look.ShowsCauser)
            art._root.AddChild(new AdjustableImageEffectFx().At(new Vector2(-4.4f, 6.2f) + look.Lift));
        if (look.IsGrand)
            art._clip.At(0, () => CombatManager.Instance?.DisplayBlackBackground(0.5f));
        if (look.IsGrand && look.Shape != EffectShape.Charge)
            art._clip.At(Flight, () => CameraEffect.Shake(CameraEffect.GrandShake));
        if (look.IsGrand)
            art._clip.At(Flight, () => FlashEffect.Flash(GrandFlash));

        var controller = new SkillEffectController
        {
            SkillDuration = look.Shape switch
            {
                EffectShape.Hit => 0,
                EffectShape.Slash or EffectShape.Burst or EffectShape.Aura => Flight / 2,
                EffectShape.Missile or EffectShape.Breath or EffectShape.Charge => Landing,
                _ => Flight,
            },
            // What stays on a figure is kept until the view takes it off.
            DestroyBy = art.Lasts ? 0 : Length,
            AudioClip = look.Sound is null || art.Lasts ? null : BattleSounds.Named(look.Sound),
        };
        var root = art._root.Named(name).With(controller, new Animator().State("Play", art._clip));
        // A sound timed by the effect's life would be cut as it begins on one that stays, so such an effect plays its own.
        if (look.Sound is not null && art.Lasts)
            root.With(new AudioSource(), new AudioOnlySceneObj(BattleSounds.Named(look.Sound)));
        return root;
    }

    private void AddPiece(int index)
    {
        var start = index * Math.Min(Stagger, 0.45f / _look.Count);
        var share = (float)index / _look.Count;
        var aside = _look.Count == 1 ? 0 : (index / (_look.Count - 1f) - 0.5f) * 6;
        var spot = Ranks[index % Ranks.Length];
        switch (_look.Shape)
        {
            case EffectShape.Hit:
                Sparks(0, Chest, Motif(_look.Motif, _look.Palette), 7, 3 * _look.Size, sparks => sparks with { Speed = (20, 30) });
                Animate(Piece(6, "burst"), 0, 0.22f, (piece, t) => piece.At(Chest).Scaled(0.5f + 0.6f * t).Faded(1 - t * t));
                break;
            case EffectShape.Slash:
                Animate(Piece(11), start, 0.42f, (piece, t) =>
                {
                    piece.At(Chest + new Vector2(2 * t - 1, 0)).Rotated(index * 75 + 25 - 45 * Ease.Out(t)).Faded(FadeOut(t));
                    (piece.FillDirection, piece.FillAmount) = (FillDirection.Down, t * 4);
                });
                break;
            case EffectShape.Missile:
                Missile(start, Chest + new Vector2(0, aside / 2));
                break;
            case EffectShape.Breath:
                Breath(start, Chest + new Vector2(aside / 3, aside / 2));
                break;
            case EffectShape.Drain:
                Drain(start, Chest + Motion.Direction(360 * share) * 3);
                break;
            case EffectShape.Charge:
                Charge(start, Chest);
                break;
            case EffectShape.Volley:
                Throw(start, () => Chest, spot + Chest);
                break;
            case EffectShape.Fall:
                Throw(start, () => new(aside - 9, 24), new(aside, 4));
                break;
            case EffectShape.Rain:
                Throw(start, () => spot + new Vector2(-14, 34), spot + Chest);
                break;
            case EffectShape.Erupt:
                Ripple(start, new(aside, 0));
                Animate(Piece(10).WithPivot(Anchor.Bottom), start, 0.7f, (piece, t) =>
                    piece.At(aside, -1).Faded(FadeOut(t)).Owner.Scale = new(1, Ease.Overshoot(Math.Min(1, t * 4))));
                Sparks(start + 0.1f, new(aside, 2));
                break;
            case EffectShape.Beam:
                Strike(start, new(aside, 0));
                break;
            case EffectShape.Storm:
                Strike(start, spot);
                break;
            case EffectShape.Burst:
                Animate(Piece(13, "ring"), start, 0.45f, (piece, t) => piece.At(Chest).Scaled(0.3f + Ease.Out(t)).Faded(1 - t));
                Animate(Piece(9), start, 0.55f, (piece, t) =>
                    piece.At(Chest + new Vector2(aside, index % 2 * 2)).Scaled(Ease.Overshoot(Math.Min(1, t * 3.5f))).Faded(FadeOut(t)));
                Sparks(start + 0.08f, Chest);
                break;
            case EffectShape.Swirl:
                Animate(Piece(4.5f), 0, 0.85f, (piece, t) =>
                    piece.At(Chest + Motion.Direction(360 * (share + t * 1.2f)) * (6.5f - 4.5f * t)).Faded(Math.Min(t * 8, FadeOut(t))));
                break;
            case EffectShape.Aura:
                Ripple(start, Vector2.Zero);
                Animate(Piece(_look.Count == 1 ? 6.5f : 4), start, 0.85f, (piece, t) =>
                    piece.At(aside, 2 + 7 * Ease.Out(t)).Scaled(Ease.Overshoot(Math.Min(1, t * 4))).Faded(FadeOut(t)));
                Sparks(start, new(0, 1), style: sparks => sparks with { Area = new(8, 1), Angle = 90, Gravity = default, Life = 0.7f });
                break;
            case EffectShape.Cloud:
                Animate(Piece(15), start, 0.9f, (piece, t) =>
                    piece.At(spot + Chest + new Vector2(6 * t - 4, 0)).Scaled(0.5f + 0.6f * Ease.Out(t)).Faded(0.85f * Math.Min(t * 6, FadeOut(t))));
                break;
            case EffectShape.Shell:
                Repeat(Piece(13), (piece, t) => piece.At(Chest).Scaled(1 + 0.03f * MathF.Sin(t * MathF.Tau)).Faded(0.75f));
                break;
            case EffectShape.Orbit:
                Repeat(Piece(2.6f), (piece, t) =>
                {
                    var around = Motion.Direction(360 * (share + t));
                    piece.At(around.X * 4.6f, 1.6f + around.Y * 1.3f).Ordered(around.Y > 0 ? -StageOrder.Effects - 1 : 0);
                });
                break;
            case EffectShape.Badge:
                Repeat(Piece(3.6f), (piece, t) => piece.At(new Vector2(3.4f, 8) + _look.Lift).Scaled(1 + 0.15f * MathF.Sin(3 * t * MathF.Tau)));
                break;
        }
    }

    private static float FadeOut(float t) => Math.Min(1, (1 - t) * 2.5f);

    private Image Piece(float side, string? motif = null)
    {
        var piece = new Image(Motif(motif ?? _look.Motif, _look.Palette)).Sized(side * _look.Size);
        _root.AddChild(piece);
        return piece;
    }

    /// <summary>Shows a piece for a stretch of the clip, posing it by how far through that stretch it is.</summary>
    private void Animate(Image piece, float start, float seconds, Action<Image, float> pose) => _clip.Tween(start, start + seconds, t =>
    {
        piece.Enabled = t is > 0 and < 1;
        if (piece.Enabled)
            pose(piece, t);
    });

    private void Repeat(Image piece, Action<Image, float> pose) => _clip.Track(t => pose(piece, t));

    /// <summary>The drawing, which points right, flies along its way and bursts.</summary>
    private void Throw(float start, Func<Vector2> origin, Vector2 target)
    {
        const float linger = 0.1f;
        Animate(Piece(7), start, Flight + linger, (piece, t) =>
        {
            var from = origin();
            var way = target - from;
            piece.At(from + way * Math.Min(1, t * (Flight + linger) / Flight)).Rotated(float.RadiansToDegrees(MathF.Atan2(way.Y, way.X)));
        });
        Animate(Piece(9, "ring"), start + Flight, 0.35f, (piece, t) => piece.At(target).Scaled(0.4f + 0.8f * Ease.Out(t)).Faded(1 - t));
        Sparks(start + Flight, target);
    }

    /// <summary>The drawing, which points right, flies in from the casting point and bursts on its place.</summary>
    private void Missile(float start, Vector2 place)
    {
        var body = Drawing(7, hidden: true);
        var burst = new AnimationClip(0.4f).At(0, () => body.SetActive(false));
        var holder = Flown(start, place, new FireballEffectController { Child = body.Owner, Speed = FlightSpeed }, body, burst);
        holder.Require<FireballEffectController>().Animator = holder.Require<Animator>();
    }

    /// <summary>Each gout flows from the casting point onto its place, swelling, and flares there before it dies away.</summary>
    private void Breath(float start, Vector2 place)
    {
        var body = Drawing(7, hidden: false);
        var flow = new AnimationClip(0.75f).Tween(0, 0.75f, t => body.Scaled(0.5f + 0.8f * Ease.Out(t)).Faded(FadeOut(t)));
        var stream = new SceneObject().Named("Stream").Hidden().Containing(body.Owner).With(new Animator().State("Flow", flow));
        var holder = new SceneObject().Named("Breath").At(place).Hidden().Containing(stream).With(new DragonShotEffect { Speed = FlightSpeed });
        Flare(holder, flow, Landing);
        Launch(start, holder, body);
    }

    /// <summary>Each piece leaves its place on the target and fades into the casting point.</summary>
    private void Drain(float start, Vector2 place)
    {
        var body = Drawing(4.5f, hidden: false);
        var back = new AnimationClip(0.35f).Tween(0, 0.35f, t => body.Scaled(1 + t).Faded(1 - t));
        var holder = new SceneObject().Named("Drain").At(place).Hidden().Containing(body.Owner)
            .With(new ReverseSkillEffect { Child = body.Owner, Speed = FlightSpeed / 2 }, new Animator().State("Fly", new AnimationClip(0)).State("Back", back));
        holder.Require<ReverseSkillEffect>().Animator = holder.Require<Animator>();
        _root.AddChild(holder);
        _clip.At(start, () => holder.SetActive(true));
    }

    /// <summary>The drawing is hurled onto its place, strikes with a flare and a shake, and fades.</summary>
    private void Charge(float start, Vector2 place)
    {
        var body = Drawing(11, hidden: true);
        var collided = new AnimationClip(0.5f).Tween(0, 0.5f, t => body.Scaled(1 + 0.3f * t).Faded(1 - t));
        var flight = new AdjustableImageSkillEffect { Child = body.Owner, Speed = FlightSpeed, SpriteRenderer = [body] };
        var holder = new SceneObject().Named("Charge").At(place).Hidden().Containing(body.Owner)
            .With(flight, new Animator().State("Fly", new AnimationClip(0)).State("Collided", collided), new FX_AnimShakeCamera { Power = CameraEffect.GrandShake });
        flight.Animator = holder.Require<Animator>();
        Flare(holder, collided, 0);
        Launch(start, holder, body);
    }

    private Image Drawing(float side, bool hidden)
    {
        var body = new Image(Motif(_look.Motif, _look.Palette)).Sized(side * _look.Size);
        if (hidden)
            body.Owner.Hidden();
        return body;
    }

    /// <summary>A piece that waits unseen until its moment in the clip, then flies; its arrival plays the burst.</summary>
    private SceneObject Flown(float start, Vector2 place, EffectFlight flight, Image body, AnimationClip arrival)
    {
        var holder = new SceneObject().Named("Missile").At(place).Hidden().Containing(body.Owner)
            .With(flight, new Animator().State("Fly", new AnimationClip(0)).State("Explode", arrival));
        Flare(holder, arrival, 0);
        Launch(start, holder, body);
        return holder;
    }

    /// <summary>A ring and sparks where the piece has come to, at a moment of the given clip.</summary>
    private void Flare(SceneObject holder, AnimationClip clip, float time)
    {
        var ring = new Image(Motif("ring", _look.Palette)) { Enabled = false }.Sized(9 * _look.Size);
        holder.AddChild(ring.Owner);
        clip.Tween(time, time + 0.35f, t =>
        {
            ring.Enabled = t is > 0 and < 1;
            ring.Scaled(0.4f + 0.8f * Ease.Out(t)).Faded(1 - t);
        });
        Sparks(time, Vector2.Zero, into: (holder, clip));
    }

    /// <summary>Shows the piece at its moment, turned along its way from the casting point.</summary>
    private void Launch(float start, SceneObject holder, Image body)
    {
        _root.AddChild(holder);
        _clip.At(start, () =>
        {
            var way = holder.Position - _root.ToLocal(CombatManager.Instance.GetSkillCastPoint().WorldPosition);
            body.Rotated(float.RadiansToDegrees(MathF.Atan2(way.Y, way.X)));
            holder.SetActive(true);
        });
    }

    private void Strike(float start, Vector2 foot)
    {
        var bolt = Piece(1).Sized(7 * _look.Size, 28).WithPivot(Anchor.Bottom).At(foot);
        (bolt.Mode, bolt.FillDirection) = (ImageMode.Stretch, FillDirection.Down);
        Animate(bolt, start, 0.55f, (piece, t) => piece.Faded(FadeOut(t) * (0.85f + 0.15f * MathF.Sin(t * 40))).FillAmount = t * 5);
        Ripple(start + 0.1f, foot);
        Sparks(start + 0.1f, foot + Vector2.UnitY);
    }

    private void Ripple(float start, Vector2 foot) => Animate(Piece(12, "ring").Ordered(StageOrder.Ground - StageOrder.Effects), start, 0.7f, (piece, t) =>
        piece.At(foot).Faded(FadeOut(t)).Owner.Scale = new Vector2(1, 0.35f) * (0.4f + 0.7f * Ease.Out(t)));

    private void Sparks(float time, Vector2 at, Sprite? sprite = null, int count = 10, float size = 0.9f, Func<ParticleStyle, ParticleStyle>? style = null,
        (SceneObject Parent, AnimationClip Clip)? into = null)
    {
        var sparks = new ParticleStyle
        {
            Sprite = sprite, Burst = count, Life = (0.35f, 0.55f), Speed = (9, 22), Drag = 0.95f, Gravity = new(0, -14), Spin = (-200, 200),
            Size = (size * 0.6f, size), EndScale = 0.6f, StartColor = sprite is null ? _look.Palette.Light : Color.White,
            EndColor = (sprite is null ? Color.Parse(_look.Palette.Main) : Color.White).WithAlpha(0),
        };
        var particles = new Particles(style?.Invoke(sparks) ?? sparks) { PlaysWhenShown = false }.At(at);
        (into?.Parent ?? _root).AddChild(particles.Owner);
        (into?.Clip ?? _clip).At(time, particles.Play);
    }
}
