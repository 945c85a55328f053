namespace Hearthmarch.Ui;

/// <summary>A short notice. With a <see cref="Quest"/> as its related object, its link claims that quest.</summary>
public sealed class FlyingText
{
    public string DisplyingText { get; set; } = "";
    public Rgba Textcolor { get; set; } = ColorPicker.White;
    public string? LinkText { get; set; }
    public object? RelatedObj { get; set; }
}

/// <summary>Shows notices at the top of the screen, one after another, on real time. Only their links take the pointer.</summary>
public sealed class NotificationMovingPanelController : Component
{
    public const float TextTimeOffset = 0.4f;

    private const int MostShown = 4;
    private const float BelowHud = 116;
    private const float Width = 900;

    private readonly Queue<FlyingText> _waiting = [];
    private float _sinceLast = TextTimeOffset;

    public NotificationMovingPanelController()
    {
        Instance = this;
        Owner.Named("Notices").Anchored(Anchor.Top, 0, BelowHud).Wide(Width).With(new ColumnLayout { Gap = Theme.Tight, AlignItems = Align.Center });
    }

    public static NotificationMovingPanelController? Instance { get => field.OrNull(); private set; }

    public void DisplyNewText(FlyingText text)
    {
        // A player who clicks a refused button again and again is not told again and again.
        if (text.RelatedObj is not null || !_waiting.Any(waiting => waiting.DisplyingText == text.DisplyingText))
            _waiting.Enqueue(text);
    }

    protected override void OnFrame()
    {
        _sinceLast += FrameTime.UnscaledDelta;
        if (_sinceLast > TextTimeOffset && _waiting.TryDequeue(out var text))
        {
            _sinceLast = 0;
            if (Owner.Children.Count >= MostShown)
                Owner.Children[0].Destroy();
            Owner.AddChild(new FlyingTextController(text));
        }
        KeepClearOfWindows();
    }

    // Under the HUD the notices would lie over the title bar of a full window or the heading of a dialog, so while one
    // is open they rise above its frame, into the dimmed strip at the top, as far as the screen allows.
    private void KeepClearOfWindows()
    {
        if (Owner.Children.Count == 0)
            return;
        var height = Owner.Size.Y;
        var home = new Rect(Screen.Size.X / 2 - Width / 2, BelowHud, Width, height);
        var top = BelowHud;
        foreach (var frame in WindowFrame.OpenBounds)
        {
            if (frame.Overlaps(home))
                top = Math.Min(top, frame.Y - height - Theme.Tight);
        }
        Owner.Position = new(0, Math.Max(Theme.Tight, top));
    }
}

/// <summary>One notice: it drops in, stays long enough to be read, and fades.</summary>
public sealed class FlyingTextController : Component
{
    private readonly FlyingText _text;

    public FlyingTextController(FlyingText text)
    {
        _text = text;
        var plate = new Box(Theme.Well with { Fill = Theme.Well.Fill.WithAlpha(0.94f), Border = Theme.Brass }) { BlocksPointer = false };
        Owner.With(new RowLayout { Gap = Theme.Gap, Padding = (Theme.Loose, Theme.Tight) }, plate)
            .AddChild(Body(text.DisplyingText.ToColor(text.Textcolor)).Centered());
        if (!string.IsNullOrEmpty(text.LinkText))
            Owner.AddChild(TextButton(text.LinkText, ClickText).Primary().AtLeast(120, 48));
    }

    public void ClickText()
    {
        if (_text.RelatedObj is Quest quest)
            PlayerProfile.Live.CompleteQuest(quest);
        Owner.Destroy();
    }

    protected override void OnShown() => StartTask(Fly());

    private IEnumerator Fly()
    {
        yield return Motion.Tween(0.2f, t => Owner.Faded(t).At(0, -30 * (1 - t)), Ease.Out, unscaled: true);
        var leaveAt = FrameTime.RealNow + (_text.RelatedObj is Quest ? 8 : 3);
        yield return Wait.Until(() => FrameTime.RealNow >= leaveAt || _text.RelatedObj is Quest { Rewarded: true });
        yield return Motion.Tween(0.4f, t => Owner.Faded(1 - t), unscaled: true);
        Owner.Destroy();
    }
}
