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

    // Over a window the strip above it may hold a single notice; one that has been up this long makes way for the next.
    private const float ReadSeconds = 1.5f;

    private readonly Queue<FlyingText> _waiting = [];
    private float _sinceLast = TextTimeOffset;

    public NotificationMovingPanelController()
    {
        Instance = this;
        Owner.Named("Notices").Anchored(Anchor.Top, 0, BelowHud).Wide(Width).With(new ColumnLayout { Gap = Theme.Tight, AlignItems = Align.Center });
    }

    public static NotificationMovingPanelController? Instance { get => field.OrNull(); private set; }

    public void DisplyNewText(FlyingText text) => _waiting.Enqueue(text);

    private IEnumerable<SceneObject> Shown => Owner.Children.Where(notice => !notice.IsDestroyed);

    private IEnumerable<FlyingTextController> ShownNotices => Shown.Select(notice => notice.Get<FlyingTextController>()).OfType<FlyingTextController>();

    protected override void OnFrame()
    {
        ClearGoneNotices(overWindow: Ceiling(ColumnHeight()) is not null);
        _sinceLast += FrameTime.UnscaledDelta;

        // A notice waits while a talk is up, so that a talk, a window and a notice do not pile up over one another, and
        // while the chests are offered, so that none lies over a chest's name.
        if (_sinceLast > TextTimeOffset && _waiting.Count > 0 && !Conversation.IsAnyUp && BattleManager.instance?.Spawner.OffersChests != true)
        {
            if (HasRoomForAnother())
            {
                _sinceLast = 0;
                if (Owner.Children.Count >= MostShown)
                    Owner.Children[0].Destroy();
                Owner.AddChild(new FlyingTextController(_waiting.Dequeue()));
            }
            else if (ShownNotices.FirstOrDefault(notice => !notice.IsLeaving) is { } oldest && oldest.ShownFor >= oldest.ReadingSeconds(ReadSeconds))
            {
                oldest.Leave();
            }
        }
        KeepClearOfWindows();
    }

    // A window opened later in the frame is kept clear of at once, not a frame after.
    protected override void OnLateFrame() => KeepClearOfWindows();

    // In town the column hangs from the HUD, so a notice that has gone keeps its room while a newer one still stands
    // below it: otherwise, when a short notice above leaves, a claim button jumps up from under the pointer as the
    // player reaches for it. Over a window the column stands on the window's frame, and rows above may go at once.
    private void ClearGoneNotices(bool overWindow)
    {
        for (var index = Owner.Children.Count - 1; index >= 0; index--)
        {
            var notice = Owner.Children[index];
            if (notice.IsDestroyed)
                continue;
            if (notice.Get<FlyingTextController>() is { HasGone: true })
                notice.Destroy();
            else if (!overWindow)
                return;
        }
    }

    /// <summary>The height of the shown notices, one under the other, with as many more of the same height.</summary>
    private float ColumnHeight(int more = 0)
    {
        var heights = Shown.Select(notice => notice.Size.Y).ToList();
        var tallest = heights.Count == 0 ? 0 : heights.Max();
        var count = heights.Count + more;
        return heights.Sum() + more * tallest + Math.Max(0, count - 1) * Theme.Tight;
    }

    /// <summary>How low the notices may reach: just above the highest open window that a column this tall would overlap.</summary>
    private float? Ceiling(float height)
    {
        var column = new Rect(Screen.Size.X / 2 - Width / 2, BelowHud, Width, height);
        float? ceiling = null;
        foreach (var frame in WindowFrame.OpenBounds)
        {
            if (frame.Overlaps(column))
                ceiling = Math.Min(ceiling ?? float.MaxValue, frame.Y - Theme.Tight);
        }
        return ceiling;
    }

    private bool HasRoomForAnother()
    {
        if (!Shown.Any())
            return true;
        var height = ColumnHeight(more: 1);
        return Ceiling(height) is not { } ceiling || height <= ceiling - Theme.Tight;
    }

    // Under the HUD the notices would lie over the title bar of a full window or the heading of a dialog, so while one
    // is open they rise above its frame, into the dimmed strip at the top. When a window opens under more notices than
    // that strip holds, the older ones go at once rather than hang down over its title and close button.
    private void KeepClearOfWindows()
    {
        var ceiling = Ceiling(ColumnHeight());
        var resized = false;
        foreach (var notice in ShownNotices)
            resized |= notice.SetCompact(ceiling is not null);
        if (ceiling is null)
        {
            // The quest banner hangs from the HUD too: the notices stand below it rather than over its claim button; in a
            // battle they stand below the name of the tactic being used.
            var top = BelowHud + (NotificationPanelController.Instance?.ShownHeight ?? 0);
            if (UIController.Instance is { IsInTown: false } && AdventureInfoSkillText.Instance?.Owner is { IsShown: true } tactic)
                top = Math.Max(top, tactic.WorldBounds.Bottom + Theme.Tight);

            // The stores hang from the HUD while the player looks at them: the notices stand below them.
            if (UIController.Instance?.ResourceMenu.Owner is { IsShown: true } stores)
                top = Math.Max(top, stores.WorldBounds.Bottom + Theme.Tight);
            Owner.Position = new(Aside(top), top);
            return;
        }
        // Plates that have just been made slimmer are measured again in the next frame; until then none is sent away.
        if (resized)
        {
            var high = Math.Max(Theme.Tight, ceiling.Value - ColumnHeight());
            Owner.Position = new(Aside(high), high);
            return;
        }
        var room = ceiling.Value - Theme.Tight;
        var (used, kept, full) = (0f, 0, false);
        foreach (var notice in Shown.Reverse().ToList())
        {
            var after = used + (kept > 0 ? Theme.Tight : 0) + notice.Size.Y;
            full |= kept > 0 && after > room;
            if (full)
                notice.Destroy();
            else
                (used, kept) = (after, kept + 1);
        }
        var y = Math.Max(Theme.Tight, ceiling.Value - used);
        Owner.Position = new(Aside(y), y);
    }

    // The list of the town's titles hangs beside the HUD's title while the pointer rests on it, as long as the screen is
    // high: the notices stand to its right, at their height, rather than over its names.
    private float Aside(float top)
    {
        if (ReputationDetailsController.Instance?.OpenBounds is not { } list)
            return 0;
        var column = new Rect(Screen.Size.X / 2 - Width / 2, top, Width, ColumnHeight());
        return list.Overlaps(column) ? Math.Max(0, list.Right + Theme.Tight - column.X) : 0;
    }
}

/// <summary>One notice: it drops in, stays long enough to be read, and fades.</summary>
public sealed class FlyingTextController : Component
{
    private const float SlimPadding = 4;

    private readonly FlyingText _text;
    private readonly RowLayout _row = new() { Gap = Theme.Gap, Padding = (Theme.Loose, Theme.Tight) };
    private bool _compact;

    // A notice lives ten seconds of game time, so a paused game keeps it up; its fade and its turn over a window run on real time.
    // One with a button also waits out ten real seconds: at a faster game speed the player would not reach it in time.
    private const double LifeSeconds = 10;
    private const float FadeSeconds = 0.4f;

    // Its time counts from when it is seen: one queued while the town is out of sight waits for it whole.
    private double _shownAt = double.MaxValue;
    private double _shownAtGameTime = double.MaxValue;
    private bool _sentAway;

    public FlyingTextController(FlyingText text)
    {
        _text = text;
        var plate = new Box(Theme.Well with { Fill = Theme.Well.Fill.WithAlpha(0.94f), Border = Theme.Brass }) { BlocksPointer = false };
        Owner.With(_row, plate, new FloatingLayer(FloatingKind.Notice))
            .AddChild(Body(text.DisplyingText.ToColor(text.Textcolor)).Centered());
        if (!string.IsNullOrEmpty(text.LinkText))
            Owner.AddChild(TextButton(text.LinkText, ClickText).Guarded().Primary().AtLeast(120, 48));
    }

    /// <summary>It carries a button that the player may be reaching for.</summary>
    public bool HasButton => !string.IsNullOrEmpty(_text.LinkText);

    /// <summary>How long, in real seconds, it stays before it makes way for the next: a button is given its whole life.</summary>
    public double ReadingSeconds(double toRead) => HasButton ? LifeSeconds - FadeSeconds : toRead;

    public void ClickText()
    {
        if (_text.RelatedObj is Quest quest)
            PlayerProfile.Live.CompleteQuest(quest);
        Vacate();
    }

    /// <summary>Out of sight and deaf to the pointer; the panel takes its room back once no newer notice stands below it.</summary>
    public bool HasGone { get; private set; }

    /// <summary>Above a window the plate is slimmer, so that two fit in the strip over its title. Tells whether that changed.</summary>
    public bool SetCompact(bool compact)
    {
        if (compact == _compact)
            return false;
        _compact = compact;
        _row.Padding = (Theme.Loose, compact ? SlimPadding : Theme.Tight);
        return true;
    }

    /// <summary>Real seconds since it appeared.</summary>
    public double ShownFor => FrameTime.RealNow - _shownAt;

    /// <summary>It has begun to fade, or is about to.</summary>
    public bool IsLeaving => _sentAway || (FrameTime.Now - _shownAtGameTime >= LifeSeconds - FadeSeconds && ShownFor >= ReadingSeconds(0));

    /// <summary>Fades out now instead of when its time is up.</summary>
    public void Leave() => _sentAway = true;

    protected override void OnShown() => StartTask(Fly());

    private IEnumerator Fly()
    {
        (_shownAt, _shownAtGameTime) = (FrameTime.RealNow, FrameTime.Now);
        // It drops in by no more than the gap above it, so that it never passes over the notice before it.
        yield return Motion.Tween(0.2f, t => Owner.Faded(t).At(0, -Theme.Tight * (1 - t)), Ease.Out, unscaled: true);
        yield return Wait.Until(() => IsLeaving || _text.RelatedObj is Quest { Rewarded: true });
        yield return Motion.Tween(FadeSeconds, t => Owner.Faded(1 - t), unscaled: true);
        Vacate();
    }

    private void Vacate()
    {
        if (HasGone)
            return;
        (HasGone, _sentAway) = (true, true);
        StopTasks();
        var room = Owner.Size;
        Owner.DestroyChildren();
        Owner.Faded(0).IgnoringPointer().AtLeast(room.X, room.Y);
    }
}
