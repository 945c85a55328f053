namespace Hearthmarch.Views;

/// <summary>One speaker's turn in a dialogue. In a battle <see cref="UnitObj"/> is the speaker on the stage.</summary>
public sealed class DialogItem
{
    public UnitClass UnitType { get; init; }
    public SceneObject? UnitObj { get; init; }
    public List<DialogActualContent> Dialogs { get; init; } = [];
    public bool OnLeftSide { get; init; }
}

/// <summary>Types out a queue of turns line by line, on real time, beside the speaker's portrait. A click anywhere goes on.</summary>
public abstract class Conversation : Component
{
    private readonly Queue<(DialogItem Turn, string Text)> _lines = [];
    private readonly Image _portrait = new();
    private readonly Label _name = Heading();
    private readonly Label _dialog = Body().OfSize(Theme.HeadingSize).TopAligned();
    private readonly Image _continueSymbol = Picture(32, Marks.Down).Colored(Theme.Gold);
    private readonly SceneObject _frame;
    private bool _isRunning;
    private float _timer;
    private float _preTime;

    private readonly Button _continue;
    private readonly AfterTalkGuard _afterwards;
    private readonly SceneObject _clickArea;
    private (Rect Area, Rect Spot)? _freeSpot;
    private float _heldClear;

    /// <param name="shade">How dark the screen behind it goes.</param>
    /// <param name="heldClear">A strip along the bottom kept free for the controls that the player is using: the talk stands above it
    /// and a click there does not go on with it.</param>
    /// <param name="besideTownLog">The talk stands at the right of the bottom edge, leaving the town log at its left readable.</param>
    protected Conversation(float shade, float heldClear = 0, bool besideTownLog = false)
    {
        _frame = new Box(Theme.Well with { Border = Theme.Brass, BorderWidth = 3 }).Sized(216).Clipped().Containing(_portrait.Fill(6));
        var words = Column(_name, _dialog.Grow(), Row(_continueSymbol).Justified(Align.End)).Spaced(4).Grow();
        var plate = Plate(Panes(_frame, words).Spaced(Theme.Loose)).Padded(Theme.Loose).Wide(1400);
        plate = besideTownLog ? plate.Anchored(Anchor.BottomRight, -16, -8) : plate.Anchored(Anchor.Bottom, 0, -8);
        // A talk comes up by itself while the player may be clicking at the battle or the town, so its first moment takes no click.
        _continue = new Button(ContinueGame).Guarded();
        _afterwards = new AfterTalkGuard(heldClear);
        _heldClear = heldClear;
        var clickArea = _clickArea = new SceneObject("Continue").Floating().Fill(new Insets(Bottom: heldClear)).With(_continue).Containing(plate.With(new PopIn()));
        // The shade only dims: the click area above takes the clicks that go on, and the strip held clear is left to the controls
        // beneath it, the town's buttons and the window open there included, which a shade that took the pointer would swallow.
        Owner.Fill().Hidden().With(new Box(Theme.Shade.WithAlpha(shade)) { BlocksPointer = false }).Containing(clickArea);
    }

    protected override void OnCreated()
    {
        // It stands beside the talk, over whatever the talk covered, so it needs the talk's parent.
        if (Owner.Parent is { } parent && _afterwards.Owner.Parent is null)
            parent.AddChild(_afterwards.Owner);
    }

    /// <summary>Seconds for each character: twenty a second, and never more than one a frame.</summary>
    public float NextTextWaitingTime { get; } = 0.05f;

    /// <summary>Where typing stops and the line counts as shown, unless the player finishes it at once.</summary>
    protected virtual int TypedLimit => int.MaxValue;

    protected bool IsOnLastLine => _lines.Count == 0;

    private static readonly HashSet<Conversation> Up = [];

    /// <summary>Some talk is on the screen; notices wait their turn until it ends.</summary>
    public static bool IsAnyUp => Up.RemoveWhere(talk => !talk.IsRunning) >= 0 && Up.Count > 0;

    /// <summary>It has been up long enough to take a click or a key.</summary>
    protected bool IsSettled => _continue.IsSettled;

    /// <summary>Nothing lies over its words: a question or a window above it hides them, and the player answers that first.</summary>
    protected bool IsSeenOnTop => Owner.IsShown && Pointer.InterfaceAt(_dialog.Owner.WorldBounds.Center) is { } top && top.IsWithin(Owner);

    private bool IsTyped => _dialog.VisibleCharacters >= Math.Min(_dialog.CharacterCount, TypedLimit);

    /// <summary>Finishes the line that is being typed, or else takes up the next, or else ends the conversation.</summary>
    public void ContinueGame()
    {
        if (IsTyped)
            NextLine();
        else
            QuicklyShowText();
    }

    public void QuicklyShowText() => _dialog.VisibleCharacters = int.MaxValue;

    /// <summary>For a moment a click where it stands lands nowhere: something that covered it has just gone, under a quick double click.</summary>
    public void HoldClicks()
    {
        if (Owner.IsShown)
            _afterwards.Hold(Owner);
    }

    /// <summary>Drops whatever is left to say, without telling anyone.</summary>
    public void Reset()
    {
        _lines.Clear();
        _isRunning = false;
        Owner.SetActive(false);
    }

    /// <summary>Starts a conversation, or joins the running one.</summary>
    protected void Say(IEnumerable<DialogItem> turns)
    {
        // Turns that join after the last line has come up are still read: the lines wait in one queue, not behind a finished mark.
        foreach (var turn in turns)
            turn.Dialogs.ForEach(line => _lines.Enqueue((turn, line.Content)));
        Owner.SetActive(true);
        if (!_isRunning)
            NextLine();
    }

    protected abstract void EndConversation();

    /// <summary>A line after the first has been taken up.</summary>
    protected virtual void OnNextLine() { }

    protected override void OnShown()
    {
        Up.Add(this);
        // Like a window, a talk comes up under a pointer busy elsewhere: what lies under it, the tactics left in reach, answers the
        // pointer only once it moves.
        Pointer.MarkRest();
        KeepStripClear();
        KeepSpotFree();
    }

    protected override void OnHidden() => Up.Remove(this);

    /// <summary>A control that stays at the player's hand while the talk is up: a click on it goes to it, not on with the talk.</summary>
    protected virtual SceneObject? KeptFree => null;

    /// <summary>The strip along the bottom that is left to the controls in use at this moment.</summary>
    protected virtual float HeldClear => _heldClear;

    protected override void OnLateFrame()
    {
        KeepStripClear();
        KeepSpotFree();
    }

    private void KeepStripClear()
    {
        if (HeldClear == _heldClear)
            return;
        _heldClear = HeldClear;
        _clickArea.Fill(new Insets(Bottom: _heldClear));
        _afterwards.HoldClear(_heldClear);
    }

    // The area that goes on with the talk takes the clicks everywhere but on the control kept free, where they fall through to it,
    // from the talk's first frame.
    private void KeepSpotFree()
    {
        var area = _clickArea.Bounds;
        (Rect Area, Rect Spot)? free = null;
        if (KeptFree is { IsShown: true } control)
        {
            var (min, max) = (_clickArea.ToLocal(control.WorldBounds.Min), _clickArea.ToLocal(control.WorldBounds.Max));
            var (from, to) = (Vector2.Clamp(min, area.Min, area.Max), Vector2.Clamp(max, area.Min, area.Max));
            if (to.X > from.X && to.Y > from.Y)
                free = (area, new Rect(from, to - from));
        }
        if (free == _freeSpot)
            return;
        _freeSpot = free;
        _clickArea.Get<HitShape>()?.Remove();
        if (free is var (outer, spot))
            _clickArea.Add(WithHole(outer, spot));
    }

    // One outline round the area and the spot, joined by a cut from corner to corner: the pointer hits what lies inside the one
    // and not inside the other.
    private static HitShape WithHole(Rect outer, Rect spot) => new(outer.Min, outer.Min with { X = outer.Right }, outer.Max,
        outer.Min with { Y = outer.Bottom }, outer.Min, spot.Min, spot.Min with { X = spot.Right }, spot.Max, spot.Min with { Y = spot.Bottom }, spot.Min);

    /// <summary>The picture beside a line.</summary>
    protected virtual Sprite Portrait(DialogItem turn) => Figures.Portrait(turn.UnitType);

    protected override void OnFrame()
    {
        _continueSymbol.Faded(IsTyped ? 1 : 0).At(0, 4 * MathF.Sin((float)FrameTime.RealNow * 6));
        _timer += FrameTime.UnscaledDelta;
        if (IsTyped || _timer < _preTime + NextTextWaitingTime)
            return;
        _dialog.VisibleCharacters++;
        _preTime = _timer;
    }

    private void NextLine()
    {
        if (!_lines.TryDequeue(out var line))
        {
            Reset();
            _afterwards.Hold(Owner);
            EndConversation();
            return;
        }

        if (_isRunning)
            OnNextLine();
        _isRunning = true;
        (_dialog.Text, _dialog.VisibleCharacters) = (line.Text, 0);
        _name.Text = line.Turn.UnitType.GetDescription().Title;
        (_portrait.Sprite, _portrait.FlipX) = (Portrait(line.Turn), !line.Turn.OnLeftSide);
        _frame.SiblingIndex = line.Turn.OnLeftSide ? 0 : 1;
    }
}

/// <summary>
/// For a moment after a talk has ended, a click where it stood lands nowhere: one who clicks quickly through the lines would
/// otherwise tick a box or buy something in the window that the talk covered.
/// </summary>
public sealed class AfterTalkGuard : Component
{
    private const double Seconds = 0.35;

    private double _until;

    /// <param name="heldClear">The strip along the bottom that the talk leaves to the controls in use, which stays free here too.</param>
    public AfterTalkGuard(float heldClear) => Owner.Named("AfterTalk").Fill(new Insets(Bottom: heldClear)).Hidden().With(new Button());

    /// <summary>Leaves another strip free, as the talk beside it now does.</summary>
    public void HoldClear(float heldClear) => Owner.Fill(new Insets(Bottom: heldClear));

    /// <summary>Takes the clicks in the talk's place, just above it, for a moment.</summary>
    public void Hold(SceneObject talk)
    {
        if (Owner.Parent is null || Owner.Parent != talk.Parent)
            return;
        _until = FrameTime.RealNow + Seconds;
        Owner.SiblingIndex = talk.SiblingIndex + 1;
        Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (FrameTime.RealNow >= _until)
            Owner.SetActive(false);
    }
}
