namespace Hearthmarch.Views;

/// <summary>A short notice. With a <see cref="Quest"/> as its related object, its link claims that quest.</summary>
public sealed class FlyingText
{
    public string DisplyingText { get; set; } = "";
    public Rgba Textcolor { get; set; } = ColorPicker.White;
    public string? LinkText { get; set; }
    public object? RelatedObj { get; set; }

    /// <summary>
    /// The player must read it now, as the question asked before quitting or a save that has failed: it goes before the notices
    /// waiting their turn, and the others make way for it rather than it waiting for room.
    /// </summary>
    public bool Pressing { get; init; }
}

/// <summary>Shows notices at the top of the screen, one after another, on real time. Only their links act on a click; the plates take it.</summary>
public sealed class NotificationMovingPanelController : Component
{
    public const float TextTimeOffset = 0.4f;

    private const int MostShown = 4;
    private const float BelowHud = 116;
    private const float Width = 900;
    private const float OneLine = 48;

    // Over a window its title bar may hold a single notice; one that has been up this long makes way for the next.
    private const float ReadSeconds = 1.25f;

    // A notice that found no room tries again this often, or as soon as one above it has gone.
    private const double RetrySeconds = 1;

    // A claim button that stepped aside for a fighter's plate, or a building's name plate in town, is back only once the plates
    // have kept out of its place this long.
    // A hero who steps up to strike beside another has its plate lifted over the other's for a few frames at a time: a button
    // back in between dropped in anew and took no click yet, so it blinked and the press aimed at it was lost.
    private const double PlatesClearSeconds = 0.5;

    private readonly LinkedList<FlyingText> _waiting = [];

    // Measures the column against what lies beneath it; it draws nothing itself, so the check does not count it.
    private readonly FloatingLayer _room = new(FloatingKind.Notice) { Enabled = false };
    private float _sinceLast = TextTimeOffset;
    private FlyingTextController? _trial;
    private (int Shown, double At, FlyingText Text)? _refused;
    private Place? _place;
    private double _plateCameAt = double.NegativeInfinity;

    public NotificationMovingPanelController()
    {
        Instance ??= this;
        Owner.Named("Notices").Anchored(Anchor.Top, 0, BelowHud).Wide(Width)
            .With(new ColumnLayout { Gap = Theme.Tight, AlignItems = Align.Center }, _room);
    }

    public static NotificationMovingPanelController? Instance { get => field.OrNull(); private set; }

    // The question to quit answers a key just pressed and a failed save cannot wait: they go before the others in the queue.
    public void DisplyNewText(FlyingText text)
    {
        if (text.Pressing)
            WaitFirst([text]);
        else
            _waiting.AddLast(text);
    }

    private IEnumerable<SceneObject> Shown => Owner.Children.Where(notice => !notice.IsDestroyed && notice.Active);

    // Over a window the rows that its room does not hold rest unseen and come back when it closes; a claim's time stands meanwhile.
    private IEnumerable<SceneObject> Resting => Owner.Children.Where(notice => !notice.IsDestroyed && !notice.Active);

    private IEnumerable<FlyingTextController> ShownNotices => Shown.Select(notice => notice.Get<FlyingTextController>()).OfType<FlyingTextController>();

    protected override void OnFrame()
    {
        ClearGoneNotices(overWindow: OpenFramesUnder(ColumnHeight()).Count > 0);
        _sinceLast += FrameTime.UnscaledDelta;
        _trial = null;

        // A notice waits while a talk is up, so that a talk, a window and a notice do not pile up over one another, and
        // while the chests are offered in sight, so that none lies over a chest the player may pick: from town they are not seen.
        // One that the player must read now waits for neither, nor for the gap after the last: the question to quit answers
        // the Escape just pressed, in a talk or over the chests as anywhere else, so that the key is never dead.
        if (_waiting.First?.Value is { } next && (_sinceLast > TextTimeOffset || next.Pressing)
            && (next.Pressing || !Conversation.IsAnyUp && !ChestsInSight))
        {
            if (HasRoomForAnother() && MadeRoomInTheColumn())
            {
                _sinceLast = 0;
                _waiting.RemoveFirst();
                _trial = new FlyingTextController(next);
                Owner.AddChild(_trial);
                // It stands at the head of the column, where nothing pushes it down onto a plate: the rows it pushes down step
                // aside instead, as they do for anything that comes up under them.
                if (next.Pressing)
                    _trial.Owner.SendToBack();
            }
            // A claim button is never sent away to make room: it goes when its own time is up, on game and real time alike,
            // and fades as in town, so that the pointer can still bring it back. The next notice waits for it meanwhile, even
            // while the game stands still under a tip or the settings, when queued notices would otherwise keep coming.
            else if (ShownNotices.FirstOrDefault(notice => !notice.IsLeaving) is { HasButton: false } oldest
                && (oldest.ShownFor >= oldest.ReadingSeconds(ReadSeconds) || WarnsOverWindow(oldest)))
            {
                // Over a window the next takes the row at once, and a warning does not wait for it to be read: it answers
                // the click that brought it.
                if (_place is not null)
                    oldest.GoNow();
                else
                    oldest.Leave();
            }
        }
        KeepClearOfWindows();
    }

    private static bool ChestsInSight => BattleManager.instance?.Spawner.OffersChests == true && UIController.Instance?.IsInTown == false;

    // The column holds a few rows: a new one takes the place of the oldest, but never of a claim button before its time;
    // while every row holds one, the next notice waits, unless the player must read it now.
    private bool MadeRoomInTheColumn()
    {
        if (Owner.Children.Count < MostShown)
            return true;
        var oldest = Owner.Children.FirstOrDefault(row => row.IsDestroyed
            || row.Get<FlyingTextController>() is not { HasButton: true } notice || notice.IsLeaving || notice.HasGone);
        oldest?.Destroy();
        return oldest is not null || _waiting.First!.Value.Pressing;
    }

    private bool WarnsOverWindow(FlyingTextController oldest) =>
        _place is not null && !oldest.HasButton && _waiting.First?.Value is { } next && (next.Pressing || next.Textcolor == ColorPicker.NagetiveRed);

    // A window opened later in the frame is kept clear of at once, not a frame after; and what waits for the frame's end, such
    // as the fighters that a fight brings up, is looked at again once the frame is over.
    protected override void OnLateFrame()
    {
        KeepClearOfWindows();
        if (Owner.Children.Count > 0)
            FrameLoop.AtFrameEnd(() =>
            {
                if (!IsDestroyed && Owner.IsShown)
                    KeepClearOfWindows();
            });
    }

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

    /// <summary>
    /// The open windows that a column this tall would overlap where it stands with no window open, the one on top last. It is measured
    /// from where it would hang, below the quest banner and a workshop's bubble, not from the HUD: pushed down by the Town Hall's badge,
    /// the column reached into the heading of a box in the middle that it had been judged to miss, and the notices lay over the heading.
    /// </summary>
    private List<WindowFrame> OpenFramesUnder(float height)
    {
        var column = new Rect(Screen.Size.X / 2 - Width / 2, TopUnderTheHud(), Width, height);
        return WindowFrame.Open.Where(frame => frame.Owner.WorldBounds.Overlaps(column)).ToList();
    }

    /// <summary>Where the column hangs while no window lies under it.</summary>
    private float TopUnderTheHud()
    {
        // The quest banner hangs from the HUD too: the notices stand below it rather than over its claim button; in a
        // battle they stand below the name of the tactic being used.
        var top = BelowHud + (NotificationPanelController.Instance?.ShownHeight ?? 0);
        if (UIController.Instance is { IsInTown: false } && AdventureInfoSkillText.Instance?.Owner is { IsShown: true } tactic)
            top = Math.Max(top, tactic.WorldBounds.Bottom + Theme.Tight);

        // The stores hang from the HUD while the player looks at them: the notices stand below them.
        if (UIController.Instance?.ResourceMenu.Owner is { IsShown: true } stores)
            top = Math.Max(top, stores.WorldBounds.Bottom + Theme.Tight);
        // So does the banner of a pending deletion: a notice over it was taken back at every frame, the question to quit among them.
        if (RevokeBanner.Shown?.Owner is { IsShown: true } banner)
            top = Math.Max(top, banner.WorldBounds.Bottom + Theme.Tight);
        return BelowTheWork(top);
    }

    private bool HasRoomForAnother()
    {
        // One that found no room waits until a notice has gone, or a moment has passed; one that the player must read now waits
        // for no other's refusal.
        var next = _waiting.First!.Value;
        if (_refused is { } refused && (!next.Pressing || refused.Text == next)
            && ShownNotices.Count(notice => !notice.HasGone) >= refused.Shown && FrameTime.RealNow - refused.At < RetrySeconds)
            return false;
        _refused = null;

        // Under the HUD it takes the head of the column whatever stands there; those that it pushes too low step aside.
        var frames = OpenFramesUnder(ColumnHeight(more: 1));
        if (next.Pressing && frames.Count == 0)
            return true;

        // Those resting unseen over a window come back first, in their order, unless the player must read this one now.
        if (Resting.Any() && !next.Pressing)
            return false;
        if (frames.Count > 0 && PlacesOver(frames).Count == 0)
            return false;
        if (!Shown.Any())
            return true;
        if (Floor(overWindow: frames.Count > 0) is { } floor && Owner.WorldBounds.Y + ColumnHeight(more: 1) > floor)
            return false;
        return frames.Count == 0 || ColumnHeight(more: 1) <= (_place ?? PlacesOver(frames).FirstOrDefault()).Room;
    }

    // Under the HUD the notices would lie over the title bar of a full window or the heading of a dialog, and the strip above
    // a full window is the HUD's own, with its figures. So while a window is open the notices stand, slimmer, in the free
    // middle of its title bar, between its title and its tools; over a dialog, which has none, in the dimmed strip above it.
    // When a window opens under more notices than that room holds, the older ones go at once rather than hang down over it.
    private void KeepClearOfWindows()
    {
        var frames = OpenFramesUnder(ColumnHeight());
        var resized = false;
        foreach (var notice in ShownNotices)
            resized |= notice.SetCompact(frames.Count > 0);
        if (frames.Count == 0)
        {
            if (FrameTime.RealNow - _plateCameAt >= PlatesClearSeconds)
            {
                foreach (var resting in Resting.ToList())
                    resting.SetActive(true);
            }

            var top = TopUnderTheHud();
            Owner.Position = new(Aside(top), top);
            _place = null;
            KeepAboveTheFloor(top);
            GiveWay();
            return;
        }
        var places = PlacesOver(frames);
        // Plates that have just been made slimmer are measured again in the next frame; until then none is sent away.
        if (resized && places.Count > 0)
        {
            Owner.Position = new(places[0].Shift, places[0].Bottom - ColumnHeight());
            GiveWay();
            return;
        }
        // With no room anywhere over the windows, the notices rest unseen until one closes.
        if (Roomiest(places) is not { } place)
        {
            foreach (var row in Shown.ToList())
                row.SetActive(false);
            _place = new(0, 0, InBar: false, 0);
            return;
        }
        _place = place;
        var (used, kept, full) = (0f, 0, false);
        // The older rows keep their places, where the player was reading; the newer rest until there is room.
        foreach (var notice in Owner.Children.Where(row => !row.IsDestroyed).ToList())
        {
            // A row that has gone holds no room over a window.
            if (notice.Get<FlyingTextController>() is { HasGone: true })
            {
                notice.Destroy();
                continue;
            }
            var after = used + (kept > 0 ? Theme.Tight : 0) + notice.Size.Y;
            full |= kept > 0 && after > place.Room;
            notice.SetActive(!full);
            if (!full)
                (used, kept) = (after, kept + 1);
        }
        // In the title bar the column stands in the middle of its height; above a dialog it stands on the dialog's frame.
        var y = place.InBar ? place.Bottom - place.Room / 2 - used / 2 : Math.Max(Theme.Tight, place.Bottom - used);
        Owner.Position = new(place.Shift, y);
        GiveWay();
    }

    /// <summary>Where the column may stand over the open windows: in the title bar of the one on top, or above them all.</summary>
    private static List<Place> PlacesOver(List<WindowFrame> frames)
    {
        List<Place> places = [];
        foreach (var frame in Enumerable.Reverse(frames))
        {
            if (frame.TitleRoom is { } bar)
                places.Add(new(bar.Bottom, bar.Height, InBar: true, bar.Center.X - Screen.Size.X / 2));
        }
        // Above a window that leaves room under the HUD; the strip over a full window is the HUD's own.
        var ceiling = frames.Min(frame => frame.Owner.WorldBounds.Y) - Theme.Tight;
        if (ceiling - BelowHud > Theme.Tight)
            places.Add(new(ceiling, ceiling - BelowHud, InBar: false, 0));
        return places;
    }

    // Of the places, the first where the column would hide nothing; none when each would hide something.
    private Place? Roomiest(List<Place> places)
    {
        var height = ColumnHeight();
        var widths = Shown.Select(notice => notice.Size.X).ToList();
        if (places.Count == 0 || widths.Count == 0)
            return places.Count == 0 ? null : places[0];
        var wide = widths.Max();
        var rects = places.Select(place => new Rect(Screen.Size.X / 2 + place.Shift - wide / 2,
            place.InBar ? place.Bottom - place.Room / 2 - height / 2 : place.Bottom - height, wide, Math.Min(height, place.Room))).ToList();
        var hidden = OverlapCheck.HiddenAt(_room, rects);
        var free = Array.IndexOf(hidden, 0);
        return free < 0 ? null : places[free];
    }

    // A workshop's bubble over its roof tells how far its work has come, and on a wide screen it stands where the first notice
    // hangs: the column then stands below it. A later row that would reach a bubble lower down waits its turn, as for anything else.
    private float BelowTheWork(float top)
    {
        if (UIController.Instance is not { IsInTown: true } || !Shown.Any())
            return top;
        // Rows that have gone at the head draw nothing but keep their room: the first that can be seen is measured, where it stands
        // below them. Measured by the empty row, which cleared the Town Hall's badge, a claim below it came back on the badge at
        // every frame and rested again, unseen for as long as the badge stood.
        var rows = Shown.ToList();
        var gone = rows.TakeWhile(row => row.Get<FlyingTextController>() is { HasGone: true }).Count();
        if (gone == rows.Count)
            gone = 0;
        var above = rows.Take(gone).Sum(row => row.Size.Y + Theme.Tight);
        // A notice that has just come may not be measured yet: it is taken as a full row of one line.
        var (wide, high) = (rows.Max(notice => notice.Size.X), Math.Max(OneLine, rows[gone].Size.Y));
        wide = wide > 0 ? wide : Width;
        var bubbles = Scene.FindAll<ProductionWidget>(includeHidden: false).Select(bubble => bubble.Owner)
            .Concat(Scene.FindAll<TownBadge>(includeHidden: false).Select(badge => badge.Owner))
            .Select(bubble => OverlapCheck.OnScreen(bubble)).OrderBy(bubble => bubble.Y);
        foreach (var bubble in bubbles)
        {
            // Judged as the overlap check judges it: a notice that only grazes the bubble's edge hides nothing and keeps its place.
            if (OverlapCheck.Covers(new Rect(Screen.Size.X / 2 - wide / 2, top + above, wide, high), bubble))
                top = bubble.Bottom + Theme.Tight - above;
        }
        return top;
    }

    /// <summary>
    /// How low the notices may reach. In a fight, just above the highest plate over a fighter: a fighter walks in at the height
    /// of its place in the formation, so its plate is known before it comes under the column from the side. In town, under the
    /// HUD, just above the highest name plate of a building that stands under the column, so that the column, pushed down by the
    /// quest banner or a workshop's bubble, never reaches over the names of the buildings; over a window the plates are out of sight.
    /// </summary>
    private float? Floor(bool overWindow)
    {
        if (UIController.Instance is not { } ui)
            return null;
        if (ui.IsInTown)
            return overWindow ? null : AboveTheNamePlates();
        var tops = Scene.FindAll<CombatUnitHealthController>(includeHidden: false).Select(bar => OverlapCheck.OnScreen(bar.Owner).Y).ToList();
        return tops.Count == 0 ? null : tops.Min() - Theme.Tight;
    }

    private float? AboveTheNamePlates()
    {
        var (left, top) = (Screen.Size.X / 2 - Width / 2 + Owner.Position.X, Owner.Position.Y);
        var tops = Scene.FindAll<TownNamePlate>(includeHidden: false).Select(plate => OverlapCheck.OnScreen(plate.Owner))
            .Where(plate => plate.Right > left && plate.X < left + Width && plate.Bottom > top).Select(plate => plate.Y).ToList();
        return tops.Count == 0 ? null : tops.Min() - Theme.Tight;
    }

    // The rows that would reach a fighter's plate go before it walks under them, and in town those that would reach a name plate
    // go when the column is pushed down; one that has just come waits its turn. The plates are looked for only when a row stands
    // in the column, for the search goes through the whole scene.
    private void KeepAboveTheFloor(float top)
    {
        if (Owner.Children.Count == 0 || Floor(overWindow: false) is not { } floor)
            return;
        var bottom = top;
        List<FlyingText> unread = [];
        foreach (var notice in ShownNotices.ToList())
        {
            bottom += notice.Owner.Size.Y + Theme.Tight;
            if (bottom - Theme.Tight <= floor || notice.HasGone)
                continue;
            if (notice.HasButton)
                _plateCameAt = FrameTime.RealNow;
            // One that has just come back holds its place over a fighter's plate until its button takes a click: between two
            // swings of a plate it went again within a frame or two, and a press aimed at it was lost.
            if (notice.HasButton && notice != _trial && !notice.IsLeaving && !notice.TakesClicks)
                continue;
            // One that the player must read now keeps the head of the column though the plates stand higher than it reaches; it
            // still gives way to a plate it would cover. The fighters of the endless dungeon wear so many effects that the
            // question to quit was taken back every time, and Escape did nothing in their fights.
            if (notice.Text.Pressing)
                continue;
            if (notice == _trial)
                TakeBack(notice);
            else
                StepAside(notice);
            // Pushed down by one that the player must read now, a notice not yet read waits its turn again rather than being lost.
            if (_trial is { Text.Pressing: true } && notice != _trial && !notice.HasButton && !notice.Text.Pressing
                && notice.ShownFor < notice.ReadingSeconds(ReadSeconds))
                unread.Add(notice.Text);
        }
        WaitFirst(unread);
        // A claim button that rests is measured where it would stand again, among the rows before it, those that have gone
        // and keep their room included: measured without them, it came back lower down than judged, met the plates at once
        // and went again, every half second, unseen and never to be clicked.
        var back = top;
        foreach (var row in Owner.Children.Where(row => !row.IsDestroyed).ToList())
        {
            if (row.Get<FlyingTextController>() is not { } notice || (notice.HasGone && !row.Active))
                continue;
            back += row.Size.Y + Theme.Tight;
            if (!row.Active && notice.HasButton && !notice.HasGone && back - Theme.Tight > floor)
                _plateCameAt = FrameTime.RealNow;
        }
    }

    // A claim button is not taken from the player because something came up under it: its notice rests unseen, its time
    // standing, and comes back once there is room. Others go at once, and so does one whose time is up.
    private static void StepAside(FlyingTextController notice)
    {
        if (notice.HasButton && !notice.IsLeaving)
            notice.Owner.SetActive(false);
        else
            notice.GoNow();
    }

    // These wait before the others, in their order, behind any that the player must read now.
    private void WaitFirst(List<FlyingText> texts)
    {
        var before = _waiting.First;
        while (before is { Value.Pressing: true })
            before = before.Next;
        foreach (var text in texts)
        {
            if (before is null)
                _waiting.AddLast(text);
            else
                _waiting.AddBefore(before, text);
        }
    }

    private void TakeBack(FlyingTextController trial)
    {
        _waiting.AddFirst(trial.Text);
        trial.Owner.Destroy();
        (_trial, _sinceLast) = (null, TextTimeOffset);
        _refused = (ShownNotices.Count(notice => !notice.HasGone && !notice.IsDestroyed), FrameTime.RealNow, trial.Text);
    }

    // A notice never lies over a control or a figure. One that has just come and finds no room goes back to the head of
    // the queue and waits its turn; one that something has come up under, a window, a fighter, a panel, steps aside.
    // A claim that rests, or a notice taken back, gives up its room, and the rows below move up into places not measured yet:
    // they are measured again where they come to stand. Under the question to quit, a new title moved up onto the Town Hall's
    // badge and stayed there.
    private void GiveWay()
    {
        for (var gaveWay = true; gaveWay;)
        {
            gaveWay = false;
            var notices = ShownNotices.Where(notice => !notice.HasGone && !notice.IsDestroyed).ToList();
            if (notices.Count == 0)
                return;
            var hidden = OverlapCheck.HiddenAt(_room, notices.Select(notice => notice.Owner.WorldBounds).ToList());
            for (var index = 0; index < notices.Count; index++)
            {
                if (hidden[index] == 0)
                    continue;
                gaveWay = true;
                if (notices[index] == _trial)
                    TakeBack(_trial);
                else
                    StepAside(notices[index]);
            }
        }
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

    /// <summary>A room for the column: its lowest edge, how high it is, whether it is a window's title bar, and how far its middle lies right of the screen's.</summary>
    private readonly record struct Place(float Bottom, float Room, bool InBar, float Shift);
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

    // A claim button that the pointer brought back as it faded stays this long once the pointer has left it.
    private const double AfterThePointer = 1;

    // Its time counts from when it is seen: one queued while the town is out of sight waits for it whole.
    private double _shownAt = double.MaxValue;
    private double _shownAtGameTime = double.MaxValue;
    private (double Real, double Game)? _restingSince;
    private bool _sentAway;

    public FlyingTextController(FlyingText text)
    {
        _text = text;
        // The plate takes the pointer as it is drawn over the town: a click beside the claim button would otherwise open the
        // building beneath, and the notice would leave for that window's title bar with its quest unclaimed.
        var plate = new Box(Theme.Well with { Fill = Theme.Well.Fill.WithAlpha(0.94f), Border = Theme.Brass });
        Owner.With(_row, plate, new FloatingLayer(FloatingKind.Notice))
            .AddChild(Body(text.DisplyingText.ToColor(text.Textcolor)).Centered());
        if (!string.IsNullOrEmpty(text.LinkText))
            Owner.AddChild(_button = TextButton(text.LinkText, ClickText).Guarded().Primary().AtLeast(120, 48));
    }

    private readonly Button? _button;

    /// <summary>Its button, if it has one, has been up long enough to take a click.</summary>
    public bool TakesClicks => _button is not { } button || button.IsSettled;

    /// <summary>It carries a button that the player may be reaching for.</summary>
    public bool HasButton => !string.IsNullOrEmpty(_text.LinkText);

    /// <summary>What it says.</summary>
    public FlyingText Text => _text;

    /// <summary>Goes at once, without fading: something has come up under it.</summary>
    public void GoNow() => Vacate();

    /// <summary>How long, in real seconds, it stays before it makes way for the next: a button is given its whole life.</summary>
    public double ReadingSeconds(double toRead) => HasButton ? LifeSeconds - FadeSeconds : toRead;

    public void ClickText()
    {
        if (_text.RelatedObj is Quest quest)
            PlayerProfile.Live.CompleteQuest(quest);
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
    public double ShownFor => RealClock - _shownAt;

    // While it rests unseen, its clocks stand.
    private double RealClock => _restingSince?.Real ?? FrameTime.RealNow;
    private double GameClock => _restingSince?.Game ?? FrameTime.Now;

    /// <summary>It has begun to fade, or is about to.</summary>
    public bool IsLeaving => _sentAway || (GameClock - _shownAtGameTime >= LifeSeconds - FadeSeconds && ShownFor >= ReadingSeconds(0));

    /// <summary>Fades out now instead of when its time is up.</summary>
    public void Leave() => _sentAway = true;

    /// <summary>The frame in which it last came into sight.</summary>
    public int ShownFrame { get; private set; } = int.MaxValue;

    protected override void OnShown()
    {
        ShownFrame = FrameTime.Frame;
        // A claim button's time runs only while it can be seen: one that rested under the reward panel after a fight would come
        // back to town with a few seconds left, and go before the player reached it.
        StartClocks();
        StartTask(Fly());
    }

    protected override void OnHidden()
    {
        if (HasButton && !HasGone)
            StopClocks();
    }

    // Nor does a claim button leave from under the pointer: its time stands while the pointer rests on its plate.
    protected override void OnFrame()
    {
        if (!HasButton || HasGone || !Owner.IsShown)
            return;
        if (IsPointedAt)
            StopClocks();
        else
            StartClocks();
    }

    private bool IsPointedAt => Owner.WorldBounds.Contains(Pointer.Position);

    private void StopClocks()
    {
        if (_restingSince is null && _shownAt != double.MaxValue)
            _restingSince = (FrameTime.RealNow, FrameTime.Now);
    }

    private void StartClocks()
    {
        if (_restingSince is var (real, game))
            (_shownAt, _shownAtGameTime, _restingSince) = (_shownAt + FrameTime.RealNow - real, _shownAtGameTime + FrameTime.Now - game, null);
    }

    private IEnumerator Fly()
    {
        // One that rested unseen over a window keeps the time it first came.
        if (_shownAt == double.MaxValue)
            (_shownAt, _shownAtGameTime) = (FrameTime.RealNow, FrameTime.Now);
        // It drops in by no more than the gap above it, so that it never passes over the notice before it.
        yield return Motion.Tween(0.2f, t => Owner.Faded(t).At(0, -Theme.Tight * (1 - t)), Ease.Out, unscaled: true);
        while (true)
        {
            yield return Wait.Until(() => IsLeaving);
            var faded = 0f;
            while (faded < FadeSeconds && (!HasButton || !IsPointedAt))
            {
                faded += FrameTime.UnscaledDelta;
                Owner.Faded(1 - Math.Min(1, faded / FadeSeconds));
                yield return Wait.NextFrame;
            }
            if (faded >= FadeSeconds)
                break;
            // The pointer came onto a claim button as it faded: it is back, and once the pointer leaves it stays a moment more.
            Owner.Faded(1);
            var lived = LifeSeconds - FadeSeconds - AfterThePointer;
            (_shownAt, _shownAtGameTime, _sentAway) = (RealClock - lived, GameClock - lived, false);
        }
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
