namespace Hearthmarch.Engine.Drawing;

/// <summary>A number drawn anew for each particle. A single number or a (min, max) pair converts to one.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);

    public static implicit operator Spread((float Min, float Max) range) => new(range.Min, range.Max);

    internal float Draw() => ViewRandom.Range(Min, Max);
}

/// <summary>How an emitter behaves. Lengths are in its object's units; y and the angle 90 point up, on a canvas too.</summary>
public sealed record ParticleStyle
{
    /// <summary>Null for a soft round glow.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>How many appear at once when it begins to play.</summary>
    public int Burst { get; init; }

    public float PerSecond { get; init; }

    /// <summary>For how long it emits; infinite for a looping effect.</summary>
    public float Duration { get; init; } = float.PositiveInfinity;

    public Spread Life { get; init; } = 1;
    public Spread Speed { get; init; }
    public Spread Angle { get; init; } = (0, 360);
    public Spread Size { get; init; } = 1;

    /// <summary>Degrees a second.</summary>
    public Spread Spin { get; init; }

    /// <summary>The size of the rectangle, centred on the object, in which they appear.</summary>
    public Vector2 Area { get; init; }

    public Vector2 Gravity { get; init; }

    /// <summary>The share of its speed that a particle loses in a second.</summary>
    public float Drag { get; init; }

    /// <summary>The size at the end of its life, as a multiple of that at the start.</summary>
    public float EndScale { get; init; } = 1;

    public Color StartColor { get; init; } = Color.White;

    /// <summary>Null fades the start colour out.</summary>
    public Color? EndColor { get; init; }

    /// <summary>Above 1, each is drawn so many times longer than wide and turned along its path: rain, sparks.</summary>
    public float Streak { get; init; } = 1;

    /// <summary>Adds light to what is behind instead of covering it.</summary>
    public bool Glows { get; init; }
}

/// <summary>Emits, moves and draws particles around its object. It plays from the start each time it is shown.</summary>
public sealed class Particles(ParticleStyle style) : Graphic
{
    private const int Most = 2000;

    private static readonly Sprite Glow = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 32 32">
          <radialGradient id="glow"><stop offset=".35" stop-color="#fff"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></radialGradient>
          <circle cx="16" cy="16" r="16" fill="url(#glow)"/>
        </svg>
        """, name: "glow");

    private readonly List<Particle> _particles = [];
    private float _elapsed;
    private float _owed;
    private bool _wasShowing;

    // Counts the changes to where the particles are, so that their squares on the screen are found once for all the parts drawn.
    private int _moves;
    private (int Moves, Matrix3x2 Matrix) _squaresFor = (-1, default);
    private Rect[] _squares = [];

    public ParticleStyle Style { get; set { field = value; _moves++; } } = style;
    public bool PlaysWhenShown { get; set; } = true;
    public bool UsesUnscaledTime { get; set; }
    public bool IsEmitting { get; private set; }
    public bool Loops => Style.PerSecond > 0 && float.IsInfinity(Style.Duration);
    public bool IsPlaying => IsEmitting || Count > 0;
    public int Count => _particles.Count;

    internal override bool StaysInBounds => false;

    // They move in every frame they are shown, and the last frame they were shown in must be taken away.
    private protected override bool LookChanged() => Changed(ref _wasShowing, Count > 0) || Count > 0;

    protected internal override Rect? Reach(Rect bounds)
    {
        if (Count == 0)
            return bounds;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var part in Parts())
            (min, max) = (Vector2.Min(min, part.Min), Vector2.Max(max, part.Max));
        return new Rect(min, max - min);
    }

    /// <summary>Where each particle is drawn, in its object's units: a square about it as wide as its picture is long corner to corner.</summary>
    internal IEnumerable<Rect> Parts()
    {
        var diagonal = Diagonal();
        foreach (var particle in _particles)
            yield return Square(particle, diagonal);
    }

    private float Diagonal()
    {
        var sprite = Style.Sprite ?? Glow;
        return (sprite.Size / sprite.Size.Y * new Vector2(Style.Streak, 1)).Length();
    }

    private Rect Square(in Particle particle, float diagonal)
    {
        var half = diagonal / 2 * particle.Size * Motion.Lerp(1, Style.EndScale, particle.Age / particle.Life);
        return new Rect(particle.Position.X - half, -particle.Position.Y - half, 2 * half, 2 * half);
    }

    public void Play()
    {
        (IsEmitting, _elapsed, _owed) = (Style.PerSecond > 0, 0, 0);
        Emit(Style.Burst);
    }

    /// <summary>Stops emitting; those in the air live on unless they are cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        _moves++;
        if (clear)
            _particles.Clear();
    }

    public void Emit(int count)
    {
        _moves++;
        for (; count > 0 && _particles.Count < Most; count--)
        {
            _particles.Add(new()
            {
                Position = Style.Area * new Vector2(ViewRandom.Value - 0.5f, ViewRandom.Value - 0.5f),
                Velocity = Motion.Direction(Style.Angle.Draw()) * Style.Speed.Draw(),
                Life = Style.Life.Draw(),
                Size = Style.Size.Draw(),
                Spin = Style.Spin.Draw(),
            });
        }
    }

    /// <summary>Moves the effect on by hand, on top of what the frames do.</summary>
    public void Advance(float seconds)
    {
        _moves++;
        var kept = 0;
        var slowing = MathF.Pow(1 - Math.Min(Style.Drag, 0.9999f), seconds);
        for (var i = 0; i < _particles.Count; i++)
        {
            var particle = _particles[i];
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity + Style.Gravity * seconds) * slowing;
            particle.Position += particle.Velocity * seconds;
            if (particle.Age < particle.Life)
                _particles[kept++] = particle;
        }
        _particles.RemoveRange(kept, _particles.Count - kept);
        if (!IsEmitting)
            return;
        _owed += Style.PerSecond * Math.Min(seconds, Style.Duration - _elapsed);
        _elapsed += seconds;
        IsEmitting = _elapsed < Style.Duration;
        Emit((int)_owed);
        _owed %= 1;
    }

    protected override void OnShown()
    {
        if (PlaysWhenShown)
            Play();
    }

    protected override void OnHidden() => Stop(clear: true);

    protected override void OnLateFrame() => Advance(FrameTime.DeltaFor(UsesUnscaledTime));

    protected internal override void Draw(Painter painter, Rect bounds)
    {
        if (Count == 0)
            return;
        var sprite = Style.Sprite ?? Glow;
        var shape = sprite.Size / sprite.Size.Y;
        var raster = painter.Raster(sprite, shape * Style.Size.Max * Math.Max(1, Style.EndScale));
        var endColor = Style.EndColor ?? Style.StartColor.WithAlpha(0);
        var matrix = painter.Matrix;
        // Where only a part of the screen is drawn again, as around a menu in the rain, a particle that reaches no pixel of it is
        // skipped before it costs a draw.
        var clip = painter.Canvas.DeviceClipBounds;
        var drawn = new Rect(clip.Left - painter.Origin.X, clip.Top - painter.Origin.Y, clip.Width, clip.Height);
        var squares = SquaresOnScreen(matrix);
        for (var index = 0; index < _particles.Count; index++)
        {
            if (!squares[index].Overlaps(drawn))
                continue;
            var particle = _particles[index];
            var progress = particle.Age / particle.Life;
            var size = shape * new Vector2(Style.Streak, 1) * particle.Size * Motion.Lerp(1, Style.EndScale, progress);
            var turn = Style.Streak > 1
                ? MathF.Atan2(-particle.Velocity.Y, particle.Velocity.X)
                : float.DegreesToRadians(particle.Spin * particle.Age);
            painter.Matrix = Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(particle.Position.X, -particle.Position.Y) * matrix;

            // The hue moves in steps, so that the particles share a few colour filters.
            var hue = Color.Lerp(Style.StartColor, endColor, MathF.Round(progress * 8) / 8);
            var paint = painter.PicturePaint(hue.WithAlpha(Motion.Lerp(Style.StartColor.A, endColor.A, Ease.In(progress))) * Color);
            paint.BlendMode = Style.Glows ? SKBlendMode.Plus : SKBlendMode.SrcOver;
            painter.Canvas.DrawImage(raster, new Rect(-size / 2, size), Painter.Smooth, paint);
        }
    }

    // With a pixel for the smoothing of their edges.
    private Rect[] SquaresOnScreen(in Matrix3x2 matrix)
    {
        if (_squaresFor == (_moves, matrix))
            return _squares;
        if (_squares.Length < _particles.Count)
            _squares = new Rect[Math.Max(_particles.Count, 2 * _squares.Length)];
        var diagonal = Diagonal();
        for (var index = 0; index < _particles.Count; index++)
            _squares[index] = Square(_particles[index], diagonal).Transformed(matrix).Shrunk(-1);
        _squaresFor = (_moves, matrix);
        return _squares;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
    }
}
