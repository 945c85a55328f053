namespace Hearthmarch.Ui;

/// <summary>A run of pictures, <paramref name="Interval"/> seconds each.</summary>
public sealed record AnimClip(string Name, float Interval, IReadOnlyList<Sprite> Frames);

/// <summary>Plays a clip on an image, with a random pause between runs.</summary>
public sealed class UIAnimatorPlayer(Image image, AnimClip clip) : Component
{
    private int _frame;
    private float _untilNext;
    private bool _playing;

    public float IntervalMin { get; init; }
    public float IntervalMax { get; init; }
    public bool AutoPlay { get; init; } = true;
    public bool Loop { get; init; } = true;

    /// <summary>Shown after a single run.</summary>
    public Sprite? DefaultSprite { get; init; }

    public void PlayClip(AnimClip? next = null)
    {
        clip = next ?? clip;
        (_frame, _untilNext, _playing) = (0, clip.Interval, true);
        image.Sprite = clip.Frames[0];
    }

    protected override void OnCreated()
    {
        if (AutoPlay)
            PlayClip();
    }

    protected override void OnFrame()
    {
        if (!_playing || (_untilNext -= FrameTime.Delta) > 0)
            return;
        _untilNext += clip.Interval;
        if (++_frame < clip.Frames.Count)
            image.Sprite = clip.Frames[_frame];
        else if (Loop)
            (_frame, _untilNext) = (0, clip.Interval + ViewRandom.Range(IntervalMin, IntervalMax));
        else
            (image.Sprite, _playing) = (DefaultSprite, false);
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

    public void Play()
    {
        StopTasks();
        StartTask(Burst());
    }

    protected override void OnHidden() => ShowChildren(false);

    private IEnumerator Burst()
    {
        ShowChildren(false);
        ShowChildren(true);
        yield return Wait.Seconds(Duration);
        ShowChildren(false);
    }

    private void ShowChildren(bool shown)
    {
        foreach (var child in Owner.Children)
            child.SetActive(shown);
    }
}

/// <summary>Draws the eye with a one-second pulse every four seconds.</summary>
public sealed class TweenScale(float maxScale = 1.2f, float frequency = MathF.PI) : Component
{
    private const float Period = 4;

    private double _shownAt;

    protected override void OnShown() => (_shownAt, Owner.Scale) = (FrameTime.RealNow, Vector2.One);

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
        foreach (var panel in panels)
            panel.Fill(((Screen.Size.X - safe.Width) / 2, 0));
    }
}

/// <summary>Shrinks a panel on screens narrower than the one it was laid out for.</summary>
public sealed class PanelScaler(Vector2 ratedScreenSize) : Component
{
    protected override void OnFrame() => Owner.Scaled(Math.Min(1, Screen.Size.X / Screen.Size.Y / (ratedScreenSize.X / ratedScreenSize.Y)));
}

/// <summary>Makes a container as tall as the span of children that are placed by hand.</summary>
public sealed class UISizeFitter : Component
{
    public void refreshHeight()
    {
        var spans = Owner.Children.Select(child => (Top: child.Position.Y - child.Size.Y * child.Pivot.Y, Height: child.Size.Y)).ToList();
        Owner.Height = spans.Count == 0 ? 0 : spans.Max(span => span.Top + span.Height) - spans.Min(span => span.Top);
    }

    protected override void OnShown() => refreshHeight();
}
