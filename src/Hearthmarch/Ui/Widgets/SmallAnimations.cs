namespace Hearthmarch.Ui;

/// <summary>A run of pictures, <paramref name="Interval"/> seconds each.</summary>
public sealed record AnimClip(string Name, float Interval, IReadOnlyList<Sprite> Frames);

/// <summary>Plays a clip on an image, with a random pause between runs.</summary>
public sealed class UIAnimatorPlayer(Image image, AnimClip clip) : Component
{
    private bool m_playing;

    /// <summary>Between runs; the image keeps the last frame meanwhile.</summary>
    private bool m_cooldown;

    private int m_curIndex;
    private float m_timer;

    public float IntervalMin { get; init; }
    public float IntervalMax { get; init; }
    public bool AutoPlay { get; init; } = true;
    public bool Loop { get; init; } = true;

    /// <summary>Shown after a single run.</summary>
    public Sprite? DefaultSprite { get; init; }

    public void PlayClip(AnimClip? next = null)
    {
        clip = next ?? clip;
        (m_curIndex, m_timer, m_cooldown, m_playing) = (0, 0, false, true);
        image.Sprite = clip.Frames[0];
    }

    public void TestPlay() => PlayClip();

    protected override void OnCreated()
    {
        if (AutoPlay)
            PlayClip();
    }

    /// <summary>After a pause the run goes on with its second frame: the first shows only when playing starts.</summary>
    protected override void OnFrame()
    {
        if (!m_playing)
            return;
        if (m_cooldown)
        {
            if ((m_timer -= FrameTime.Delta) <= 0)
                (m_cooldown, m_timer) = (false, 0);
            return;
        }
        if ((m_timer += FrameTime.Delta) < clip.Interval)
            return;
        m_timer -= clip.Interval;
        if (++m_curIndex < clip.Frames.Count)
        {
            image.Sprite = clip.Frames[m_curIndex];
        }
        else if (Loop)
        {
            (m_curIndex, m_cooldown, m_timer) = (0, true, ViewRandom.Range(IntervalMin, IntervalMax));
        }
        else
        {
            m_curIndex = 0;
            (image.Sprite, m_playing) = (DefaultSprite, false);
        }
    }
}

/// <summary>Turns the end of an animation into messages: one up the tree, one to its own object.</summary>
public sealed class AnimEventSender(string? upwardMessage = null, string? ownMessage = null) : Component
{
    public void OnAnimDone()
    {
        if (upwardMessage is not null && !Owner.SendUpward(upwardMessage))
            Diagnostics.Report($"[AnimEventSender]: nothing answers {upwardMessage}");
        if (ownMessage is not null && !Owner.Send(ownMessage))
            Diagnostics.Report($"[AnimEventSender]: nothing answers {ownMessage}");
    }
}

/// <summary>Shows its children, usually particles, for a moment.</summary>
public sealed class ParticleTransController : Component
{
    private List<SceneObject>? _childrenParticles;
    private bool _canPlayParticle;
    private float _timer;

    public float Duration { get; init; } = 1;

    /// <summary>A burst of golden sparks, for a level gained.</summary>
    public static ParticleTransController Sparkle()
    {
        var sparks = new ParticleStyle
        {
            Burst = 36, Life = (0.4f, 0.9f), Speed = (120, 420), Angle = (0, 360), Size = (8, 18), Drag = 2, StartColor = Theme.Gold, Glows = true,
        };
        return new ParticleTransController().Floating().Containing(new Particles(sparks) { PlaysWhenShown = true, UsesUnscaledTime = true }.Hidden());
    }

    /// <summary>The children come on from the next frame, for <see cref="Duration"/> seconds of game time; a second play starts the burst again.</summary>
    public void Play()
    {
        _childrenParticles ??= [.. Owner.Children];
        (_canPlayParticle, _timer) = (true, 0);
        ShowChildren(false);
    }

    protected override void OnFrame()
    {
        if (!_canPlayParticle)
            return;
        _timer += FrameTime.Delta;
        if (_timer < Duration)
        {
            ShowChildren(true);
            return;
        }
        ShowChildren(false);
        (_timer, _canPlayParticle) = (0, false);
    }

    private void ShowChildren(bool shown) => _childrenParticles?.ForEach(child => child.SetActive(shown));
}

/// <summary>Draws the eye with a one-second pulse every four seconds.</summary>
public sealed class TweenScale(float maxScale = 1.2f, float frequency = MathF.PI) : Component
{
    private const float Period = 4;

    private double _shownAt;

    protected override void OnShown() => _shownAt = FrameTime.RealNow;

    protected override void OnFrame()
    {
        var elapsed = (float)(FrameTime.RealNow - _shownAt);
        if (elapsed > Period && elapsed % Period <= 1)
            Owner.Scaled(1 + MathF.Sin(elapsed % Period * frequency) * (maxScale - 1));
    }
}

/// <summary>Keeps screen-filling panels clear of a notch. A window has none, and then they stay as they are.</summary>
public sealed class UISafeAreaMgr(params SceneObject[] panels) : Component
{
    protected override void OnStart()
    {
        var safe = Host.Current.SafeArea;
        if (safe.Width >= Screen.Size.X)
            return;
        Diagnostics.Log($"Adjust UI with safe area: {safe}");
        // The unsafe strip is taken in the screen's own units: as a share of the reference width it would miss the notch whenever the
        // canvas follows the screen's height, as it does here.
        foreach (var panel in panels)
            panel.Fill(((Screen.Size.X - safe.Width) / 2, 0));
    }
}

/// <summary>Shrinks a panel on screens narrower than the one it was laid out for.</summary>
public sealed class PanelScaler(Vector2 ratedScreenSize) : Component
{
    // The panel's own rated size cancels out of the scale, and setting it every frame gives what setting it on each change of the
    // screen's shape would.
    protected override void OnFrame() => Owner.Scaled(Math.Min(1, Screen.Size.X / Screen.Size.Y / (ratedScreenSize.X / ratedScreenSize.Y)));
}

/// <summary>Makes a container as tall as the span of children that are placed by hand.</summary>
/// <param name="delayFrames">Frames to wait, each to its end, before measuring: the children are laid out by then.</param>
public sealed class UISizeFitter(int delayFrames = 1) : Component
{
    private readonly int m_delayFrame = delayFrames;

    public void refreshHeight()
    {
        var spans = Owner.Children.Select(child => (Top: child.Position.Y - child.Size.Y * child.Pivot.Y, Height: child.Size.Y)).ToList();
        Owner.Height = spans.Count == 0 ? 0 : spans.Max(span => span.Top + span.Height) - spans.Min(span => span.Top);
    }

    protected override void OnShown() => StartTask(Fit());

    private IEnumerator Fit()
    {
        for (var frame = 0; frame < m_delayFrame; frame++)
            yield return Wait.EndOfFrame;
        Owner.InvalidateLayout();
        refreshHeight();
    }
}
