using System.Runtime.InteropServices;

namespace Hearthmarch.Views;

public sealed class PopupTextElement
{
    public string Text { get; init; } = "";
    public bool IsCriticle { get; init; }
    public bool IsMagical { get; init; }
    public Vector2 Position { get; init; }
    public bool IsAdventurer { get; init; }
}

/// <summary>Makes the numbers and words that rise from the units, and shows who is speaking.</summary>
public sealed class UIMiscGenerator : Component
{
    public const float TextTimeOffset = 0.2f;

    private readonly SceneObject _combatUi;
    private readonly TalkingSymbolController _talkingSymbol = TalkingSymbolController.Make();

    /// <summary>Each batch of words is a lane of its own, which lets one go every so often; the lanes run side by side.</summary>
    private readonly List<List<PopupTextElement>> _effectLanes = [];
    private readonly List<float> _laneTimers = [];

    public UIMiscGenerator(SceneObject combatUi) => _combatUi = combatUi.Containing(_talkingSymbol.Owner);

    public static UIMiscGenerator Instance { get => field.OrNull()!; private set; }

    public void CreateDamagePopupText(PopupTextElement element) => Place(PoolType.DamagePopupText, element);

    public void CreateMissPopupText(PopupTextElement element) => Place(PoolType.MissPopupText, element);

    public void CreateHealPopupText(PopupTextElement element) => Place(PoolType.HealingPopupText, element);

    public void CreatePositivePopupText(PopupTextElement element) => Place(PoolType.TextPopupText, element);

    public void AddPopupTexts(List<PopupTextElement> elements)
    {
        _effectLanes.Add(elements);
        _laneTimers.Add(0);
    }

    public void ClearPopupText()
    {
        _effectLanes.ForEach(lane => lane.Clear());
        _effectLanes.Clear();
        _laneTimers.Clear();
    }

    public void ShowTalkingSymbol(Vector2 position, bool onLeft)
    {
        // Beyond the end of the plate, by a fixed stretch of the stage: three units by the screen's scale from the plate's middle
        // would lay the mark over the speaker's life and level.
        _talkingSymbol.Owner.WorldPosition = position + new Vector2(onLeft ? 7 : -8.5f, 1);
        _talkingSymbol.Init(onLeft);
        _talkingSymbol.SetActive(true);
    }

    public void HideTalkingSymbol() => _talkingSymbol.SetActive(false);

    protected override void OnCreated() => Instance ??= this;

    // The stage goes with its game: the texts forget its plates, panels and texts, and a game begun next starts from nothing.
    protected override void OnDestroyed() => PopupText.ForgetTheStage();

    protected override void OnFrame()
    {
        for (var index = 0; index < _effectLanes.Count; index++)
        {
            _laneTimers[index] += FrameTime.Delta;
            if (_effectLanes[index] is not [var first, ..] || _laneTimers[index] <= TextTimeOffset)
                continue;
            CreatePositivePopupText(first);
            _effectLanes[index].RemoveAt(0);
            _laneTimers[index] = 0;
        }
    }

    private void Place(PoolType kind, PopupTextElement element) =>
        this.PoolObject(kind, _combatUi.ToLocal(element.Position), _combatUi)?.Require<PopupText>().SetText(element);
}

/// <summary>
/// A text that springs from a unit, drifts aside as it rises, fades and goes back to its pool. One that starts while another of
/// the same fighter and the same stack is still under way keeps a line above it, so that they read one over the other instead of
/// one through the other: heal, damage and miss numbers make one stack, the words of effects another.
/// </summary>
public abstract class PopupText : Component
{
    public const float AnimationTime = 1.1f;

    // Texts this close apart where they start come from one fighter.
    private const float SameFighter = 2;

    private static readonly List<PopupText> NumbersUnderWay = [];

    // Every text under way, numbers and words alike, from whichever fighter.
    private static readonly List<PopupText> AllUnderWay = [];
    private static readonly List<SceneObject> Panels = [];
    private static readonly List<SceneObject> PanelsBelow = [];
    private static readonly List<CombatUnitHealthController> Plates = [];
    private static int _handedOut;

    // While one text is placed nothing else moves: the others' places on the screen are measured once for each text placed, and
    // the plates and panels once for each text placed in a frame's course and once for all of them after the plates are placed.
    private static long _placing;
    private static long _scene;
    private static long _keptFor = -1;
    private long _seenFor = -1;
    private Rect _seen;

    // Kept from frame to frame, so that placing the texts of a crowded fight, which each look at every plate, panel and earlier
    // text several times a frame, leaves nothing behind for the collector.
    private static readonly List<PopupText> InOrder = [];
    private static readonly List<PopupText> Found = [];
    private static readonly List<(PopupText Text, float Y)> Beside = [];
    private static readonly List<Rect> Kept = [];
    private static readonly List<Rect> KeptAndTexts = [];
    private static readonly List<Rect> Texts = [];
    private static readonly List<Rect> Above = [];
    private static readonly List<Rect> Below = [];
    private static readonly List<(Vector2 Shift, float Length, int Order)> Shifts = [];

    // Room kept between a text and a panel that it stops under, in screen pixels.
    private const float UnderPanel = 6;

    // A neighbour's text may be drawn after this one in a frame, a step further on its way: room for that step, in world units.
    private const float AFrameAhead = 0.15f;

    // How long a text has stood on the screen before it may make way for a newer one, in seconds.
    private const float ReadFor = 0.3f;

    // How fast a text that has stepped aside goes back onto its way, or further aside, in screen pixels a second: one that
    // went there in a single frame leapt across the stage and read as a glitch.
    private const float GlidePerSecond = 1440;

    // The directions of a step aside, an eighth of a turn apart.
    private const int Turns = 8;

    private const float HorizontalSpeed = 2.3f;
    private const float StartPointOffset = 1.5f;
    private const float MinVerticalOffset = 0.5f;
    private const float MaxVerticalOffset = 1.5f;

    private readonly PoolType _pool;
    private readonly float _size;
    private readonly Label _label = Body().Outlined().OneLine().InWorld();
    private float _driftSpeed;
    private float _age;
    private int _serial;
    private PopupText? _below;
    private int _belowSerial;
    private Vector2? _lastClear;
    private bool _waiting;
    private bool _drawn;
    private Vector2? _from;

    protected PopupText(PoolType pool, float size)
    {
        (_pool, _size) = (pool, size);
        _label.OutlineWidth = size / 9;
        Owner.With(new FloatingLayer(FloatingKind.FloatingText)).Containing(_label);
    }

    /// <summary>Where the popup's animation begins, and how far it rises over it; the drift aside is its own.</summary>
    protected virtual Vector2 Origin => Vector2.Zero;

    // Numbers start over their fighter's plate, so a short rise keeps them clear of the bar along the top of the screen.
    protected virtual Vector2 Rise => new(0, 5);

    protected virtual bool Drifts => true;

    /// <summary>The texts under way that this one keeps clear of.</summary>
    protected virtual List<PopupText> UnderWay => NumbersUnderWay;

    /// <summary>
    /// The panels of the interface over the stage, such as the region's title or the turn track: a text that rises from a fighter
    /// below one stops under it rather than be drawn on its words. They take the place of those of an earlier screen.
    /// </summary>
    public static void KeepClearOf(params SceneObject[] panels)
    {
        Panels.Clear();
        Panels.AddRange(panels);
    }

    /// <summary>
    /// The panels along the bottom, such as the rage bar, the log's tab and the heroes' cards: a word that sinks from a fighter
    /// who stands low stops over them rather than be drawn under them.
    /// </summary>
    public static void KeepAboveOf(params SceneObject[] panels)
    {
        PanelsBelow.Clear();
        PanelsBelow.AddRange(panels);
    }

    /// <summary>
    /// The plates over the fighters now on the stage: no text is drawn over a life bar or a level, its own fighter's or a
    /// neighbour's. They take the place of those given before.
    /// </summary>
    public static void KeepOffThePlates(IEnumerable<CombatUnitHealthController> plates)
    {
        Plates.Clear();
        Plates.AddRange(plates);
        // The plates have just been placed for this frame: each text under way, the earliest first, is set clear of them.
        InOrder.Clear();
        foreach (var text in AllUnderWay)
        {
            if (text.IsMoving && text.Owner.IsShown)
                InOrder.Add(text);
        }
        // They were let go in this order, so this seldom moves any.
        for (var i = 1; i < InOrder.Count; i++)
        {
            var (text, j) = (InOrder[i], i - 1);
            for (; j >= 0 && InOrder[j]._serial > text._serial; j--)
                InOrder[j + 1] = InOrder[j];
            InOrder[j + 1] = text;
        }
        _scene++;
        foreach (var text in InOrder)
        {
            _placing++;
            text.KeepOffWhatItWouldCover();
        }
    }

    /// <summary>Drops the plates, panels and texts under way of a stage that has gone.</summary>
    public static void ForgetTheStage()
    {
        foreach (var list in (System.Collections.IList[])[NumbersUnderWay, AllUnderWay, EffectPopupText.Words, Panels, PanelsBelow, Plates])
            list.Clear();
    }

    public void SetText(PopupTextElement element)
    {
        KeepAboveTheOneUnderWay();
        var critical = element.IsCriticle && ShowsCritical;
        _label.FontSize = critical ? _size * 1.35f : _size;
        _label.Text = critical ? element.Text + "<size=15>" + UIComponentType.Critical.GetName() + "</size>" : element.Text;
        _label.Color = ColorOf(element);
        Draw();
    }

    // A copy's first frame does not draw it afresh and shift it again: the first text of each copy would leap aside a frame after it showed.
    /// <summary>The pool hands the popup out afresh: a drift of its own, and the start shift that the placement then replaces.</summary>
    public void Start()
    {
        _driftSpeed = ViewRandom.Range(-HorizontalSpeed, HorizontalSpeed);
        _ = ViewRandom.Range(MinVerticalOffset, MaxVerticalOffset);
        _ = ViewRandom.Range(-StartPointOffset, StartPointOffset);
        _age = 0;
        _lastClear = null;
        _waiting = false;
        _drawn = false;
    }

    protected abstract Color ColorOf(PopupTextElement element);

    /// <summary>Whether a critical hit or heal is marked, with the larger size and the critical word after the text.</summary>
    protected virtual bool ShowsCritical => true;

    /// <summary>Whether it is still on its way, not yet faded.</summary>
    private bool IsMoving => _age < AnimationTime;

    /// <summary>The label's place in the world, as last drawn.</summary>
    private Vector2 LabelInWorld => Owner.WorldPosition + _label.Owner.Position;

    /// <summary>The height of its line in the world as last drawn, outline and the swell of its first moment included.</summary>
    private float LineHeight => (_label.Owner.Size.Y > 0 ? _label.Owner.Size.Y : _size * 1.65f) * _label.Owner.Scale.Y * BattleStage.CanvasUnit;

    private void KeepAboveTheOneUnderWay()
    {
        var underWay = UnderWay;
        underWay.RemoveAll(text => !text.IsMoving || !text.Owner.IsShown || text == this);
        var here = Owner.WorldPosition;
        _below = underWay.LastOrDefault(text =>
            Math.Abs(text.Owner.WorldPosition.X - here.X) < SameFighter && Math.Abs(text.Owner.WorldPosition.Y - here.Y) < SameFighter);
        _belowSerial = _below?._serial ?? 0;
        _serial = ++_handedOut;
        underWay.Add(this);
        AllUnderWay.RemoveAll(text => !text.IsMoving || !text.Owner.IsShown || text == this);
        AllUnderWay.Add(this);
    }

    /// <summary>The texts under way that were let go before this one, share some of its width on the screen and, if asked, are drawn where <paramref name="over"/> lies.</summary>
    private void EarlierOnesBeside(List<PopupText> found, Rect? over = null)
    {
        found.Clear();
        var mine = OnScreen;
        if (mine.Width <= 0)
            return;
        foreach (var text in AllUnderWay)
        {
            if (text.IsEarlierThan(this) && text.Seen is { Width: > 0 } theirs && theirs.X < mine.Right && mine.X < theirs.Right
                && (over is not { } area || OverlapCheck.Covers(area, theirs)))
                found.Add(text);
        }
    }

    /// <summary>Where the texts under way that were let go before this one stand on the screen, those with no width left out.</summary>
    private void EarlierOnesOnScreen(List<Rect> areas)
    {
        foreach (var text in AllUnderWay)
        {
            if (text.IsEarlierThan(this) && text.Seen is { Width: > 0 } theirs)
                areas.Add(theirs);
        }
    }

    private bool IsEarlierThan(PopupText other) => this != other && _serial < other._serial && IsMoving && !_waiting && Owner.IsShown;

    private Rect OnScreen => OverlapCheck.OnScreen(_label.Owner);

    /// <summary>Where another text than the one being placed stands on the screen.</summary>
    private Rect Seen
    {
        get
        {
            if (_seenFor != _placing)
                (_seen, _seenFor) = (OnScreen, _placing);
            return _seen;
        }
    }

    // Each text keeps its own path and rhythm; one that would cross the one before it waits a line above it. The taller of the two
    // lines is kept between them, so a large critical number does not reach into a plain one.
    private Vector2 Placed(Vector2 animated)
    {
        if (_below is { } below && below._serial == _belowSerial && below.IsMoving && below.Owner.IsShown)
            animated.Y = Math.Max(animated.Y, below.LabelInWorld.Y + Math.Max(below.LineHeight, LineHeight) - Owner.WorldPosition.Y);
        return ClearOfTheOnesBeside(animated);
    }

    // Fighters who stand side by side let their texts go at one moment, and a wide word runs across a neighbour's path: a text
    // that would be drawn through an earlier one of any fighter, number or word, waits a line above it too, as it does over its own.
    private Vector2 ClearOfTheOnesBeside(Vector2 animated)
    {
        var y = Owner.WorldPosition.Y + animated.Y;
        // The lowest first; of two at one height, the one let go first.
        EarlierOnesBeside(Found);
        Beside.Clear();
        foreach (var text in Found)
        {
            var (at, i) = (text.LabelInWorld.Y, Beside.Count - 1);
            Beside.Add(default);
            for (; i >= 0 && Beside[i].Y.CompareTo(at) > 0; i--)
                Beside[i + 1] = Beside[i];
            Beside[i + 1] = (text, at);
        }
        foreach (var (earlier, at) in Beside)
        {
            var apart = Math.Max(earlier.LineHeight, LineHeight) + AFrameAhead;
            if (Math.Abs(y - at) < apart)
                y = at + apart;
        }
        return animated with { Y = y - Owner.WorldPosition.Y };
    }

    // Under a panel it stops rising, measured by where its glyphs are drawn: the Chinese faces reach higher in the line than the
    // Latin one. One that came before it and stopped there too makes way, fading at once, so that the newest reads there alone.
    // It does not go below where it sprang from, over the fighter's own life: a fighter that stands right under a panel has its
    // number drawn smaller there, down to the smallest size that still reads, and only what that size still lacks is taken from
    // below, so that no word is drawn under a panel in any language.
    private void StopUnderThePanels()
    {
        var area = OverlapCheck.OnScreen(_label.Owner);
        if (area.Height <= 0)
            return;
        var drawn = InkOnScreen;
        var lowest = LowestPanelOver(drawn);
        if (float.IsNaN(lowest))
            return;
        var worldPerPixel = LineHeight / area.Height;
        var at = _label.Owner.Position;
        var (wanted, floor) = (at.Y - (lowest - drawn.Y) * worldPerPixel, Math.Min(at.Y, Origin.Y));
        _label.Owner.Position = at with { Y = Math.Max(wanted, floor) };
        if (wanted < floor)
        {
            var room = area.Height - (floor - wanted) / worldPerPixel;
            _label.Owner.Scale *= Math.Clamp(room / area.Height, Label.SmallestReadableSize / _size, 1);
            var lacking = lowest - InkOnScreen.Y;
            if (lacking > 0)
                _label.Owner.Position -= new Vector2(0, lacking * worldPerPixel);
        }
        // Only one that has been read a while makes way: one let go this very moment is set clear of the newer one instead.
        EarlierOnesBeside(Found, over: OnScreen);
        foreach (var covered in Found)
        {
            if (covered._age >= ReadFor)
                covered.MakeWay();
        }
    }

    /// <summary>Where its glyphs and their outline are drawn on the screen; its box while it has none.</summary>
    private Rect InkOnScreen => _label.InkBounds is { } ink ? OverlapCheck.OnScreen(_label.Owner, ink) : OverlapCheck.OnScreen(_label.Owner);

    /// <summary>Where the lowest shown panel over that area ends, with the room kept under it; none without such a panel.</summary>
    private static float LowestPanelOver(Rect area)
    {
        NotToCover();
        var lowest = float.NaN;
        foreach (var panel in Above)
        {
            if (panel.Width > 0 && panel.X < area.Right && area.X < panel.Right && area.Y < panel.Bottom + UnderPanel && panel.Y < area.Bottom
                && (float.IsNaN(lowest) || panel.Bottom + UnderPanel > lowest))
                lowest = panel.Bottom + UnderPanel;
        }
        return lowest;
    }

    protected override void OnFrame()
    {
        if (!_waiting)
            _age += FrameTime.Delta;
        Draw();
        if (_age >= AnimationTime + 1)
            Owner.SetActive(false);
    }

    protected override void OnHidden()
    {
        UnderWay.Remove(this);
        AllUnderWay.Remove(this);
        Owner.PoolDestroy(_pool);
    }

    private void Draw()
    {
        (_placing, _scene) = (_placing + 1, _scene + 1);
        // Where it was seen last frame, which it moves on from; one unseen, just let go or waiting, may stand anywhere clear.
        _from = _drawn && !_waiting ? _label.Owner.Position : null;
        _drawn = true;
        var t = Math.Min(1, _age / AnimationTime);
        var rise = Motion.Lerp(t, Ease.Out(t), 0.4f);
        var aside = Drifts ? _driftSpeed * Math.Min(_age, AnimationTime) : 0;
        _label.At(Placed(Origin + new Vector2(aside, 0) + Rise * rise)).Scaled(1 + 0.3f * Math.Max(0, 1 - t * 8)).Faded(Math.Min(1, (1 - t) * 4));
        if (Panels.Count > 0)
            StopUnderThePanels();
        if (PanelsBelow.Count > 0)
            StopOverThePanelsBelow();
        KeepOffWhatItWouldCover();
    }

    /// <summary>
    /// The life bars, levels, styles and effect icons of the fighters, the panels over and under the stage and the speed buttons, on the screen; and apart
    /// the panels along the top and along the bottom, which a place to go to stays on the stage's side of.
    /// </summary>
    private static void NotToCover()
    {
        if (_keptFor == _scene)
            return;
        _keptFor = _scene;
        Kept.Clear();
        foreach (var plate in Plates)
        {
            if (plate.Owner.IsDestroyed || !plate.Owner.IsShown)
                continue;
            AddShown(Kept, plate.Bar);
            AddShown(Kept, plate.LevelLabel);
            // What a fighter wears and how it fights is read off its plate as much as its life is.
            AddShown(Kept, plate.StyleIcon);
            foreach (var icon in plate.Effects.CurrentIcons)
                AddShown(Kept, icon.Owner);
        }
        Above.Clear();
        Below.Clear();
        foreach (var panel in Panels)
            AddShown(Kept, panel, Above);
        foreach (var panel in PanelsBelow)
            AddShown(Kept, panel, Below);
        if (TimeController.SpeedPanel?.Owner is { } speed)
            AddShown(Kept, speed);
    }

    private static void AddShown(List<Rect> kept, SceneObject thing, List<Rect>? panels = null)
    {
        if (thing.IsDestroyed || !thing.IsShown)
            return;
        var area = OverlapCheck.OnScreen(thing);
        panels?.Add(area);
        if (area.Width > 0 && area.Height > 0)
            kept.Add(area);
    }

    // A text whose way runs onto a life bar, a level, a style or effect icon or a control stops where it last read clear; one that never read clear, or
    // whose spot a plate has since come over, moves the shortest way to a clear place a few lines up or down or aside; one with
    // no such place near is drawn smaller, down to the smallest size that still reads. Where the only clear places are taken by
    // earlier texts, it goes to the nearest place clear of the plates and panels: those texts there that have been read a while
    // make way, and while one there is still new it waits, unseen and not yet further on its way. It is never taken away.
    private void KeepOffWhatItWouldCover()
    {
        var area = OnScreen;
        if (area.Height <= 0)
            return;
        NotToCover();
        var (kept, all) = (Kept, KeptAndTexts);
        // Every earlier text counts, not only those beside it now: a place aside may lie beside others.
        all.Clear();
        all.AddRange(kept);
        EarlierOnesOnScreen(all);
        _waiting = false;
        if (!Covering(area, all))
        {
            _lastClear = _label.Owner.Position;
            GlideFrom(area, kept);
            return;
        }
        var worldPerPixel = LineHeight / area.Height;
        var onWhatItKeepsOff = Covering(area, kept);
        var place = ClearPlace(area, all, worldPerPixel);
        if (place is null && onWhatItKeepsOff)
        {
            _label.Owner.Scale *= Label.SmallestReadableSize / (_size * (_label.FontSize > _size ? 1.35f : 1));
            area = OnScreen;
            worldPerPixel = area.Height > 0 ? LineHeight / area.Height : worldPerPixel;
            place = ClearPlace(area, all, worldPerPixel);
        }
        // Only texts, which go in a moment, can keep it waiting: with no place clear of the plates and panels at all it is drawn where it is.
        if (place is null && ClearPlace(area, kept, worldPerPixel) is { } crowded)
        {
            // It stands where the plates and panels leave it clear; the earlier texts there make way once they have been read a while,
            // and until then it waits there unseen, not yet further on its way, so that it never reads through one of them.
            EarlierOnesBeside(Found, over: Moved(area, crowded, worldPerPixel));
            _label.Owner.Position = crowded;
            if (Found.Exists(text => text._age < ReadFor))
            {
                _waiting = true;
                _label.Faded(0);
                return;
            }
            foreach (var covered in Found)
                covered.MakeWay();
            place = crowded;
        }
        if (place is { } clear)
            _label.Owner.Position = (_lastClear = clear).Value;
        GlideFrom(OnScreen, kept);
    }

    // From where it was seen last frame it goes a bounded way towards the place found for it, straight, or along one axis where
    // the straight way is covered, or it stays there, or it steps aside; only when all of those would stand on something does it
    // go there at once.
    private void GlideFrom(Rect area, List<Rect> kept)
    {
        if (_from is not { } from || area.Height <= 0)
            return;
        var worldPerPixel = LineHeight / area.Height;
        var to = _label.Owner.Position;
        // While the game stands still a text that something has come over still moves off it, at the speed of a frame's own time.
        var (way, step) = (to - from, GlidePerSecond * Math.Max(FrameTime.Delta, FrameTime.UnscaledDelta) * worldPerPixel);
        if (way.Length() <= step)
            return;
        // On its way from there it may pass beside texts other than those beside where it is going; it does not touch one.
        Texts.Clear();
        EarlierOnesOnScreen(Texts);
        Span<Vector2> moves = stackalloc Vector2[4 + Turns];
        (moves[0], moves[1], moves[2], moves[3]) = (from + way * (step / way.Length()), from + new Vector2(Math.Clamp(way.X, -step, step), 0),
            from + new Vector2(0, Math.Clamp(way.Y, -step, step)), from);
        // Where something has come over it there, it first tries a step in any direction, the nearest to where it is going first.
        var around = moves[4..];
        Span<float> distances = stackalloc float[Turns];
        for (var turn = 0; turn < Turns; turn++)
        {
            var (move, i) = (from + step * new Vector2(MathF.Cos(turn * MathF.PI / 4), MathF.Sin(turn * MathF.PI / 4)), turn - 1);
            var distance = Vector2.Distance(move, to);
            for (; i >= 0 && distances[i].CompareTo(distance) > 0; i--)
                (around[i + 1], distances[i + 1]) = (around[i], distances[i]);
            (around[i + 1], distances[i + 1]) = (move, distance);
        }
        foreach (var move in moves)
        {
            var there = Moved(area, move, worldPerPixel);
            if (!Fits(there, kept) || Touches(there, Texts) || !ByItsFighter(there))
                continue;
            _label.Owner.Position = (_lastClear = move).Value;
            return;
        }
    }

    /// <summary>How far aside of where it sprang its middle may stand, in screen pixels; no bound for one that drifts on a way of its own.</summary>
    protected virtual float AsideOfItsFighter(Rect area) => float.PositiveInfinity;

    // Six fighters close together let their words go at once, and words that stepped aside by their own width stood over the
    // next fighter's place, where none could tell whose they were: a word stays over its own fighter's place.
    private bool ByItsFighter(Rect there) =>
        AsideOfItsFighter(there) is var most && (float.IsPositiveInfinity(most) || Math.Abs(there.Center.X - SprangAt.X) <= most);

    /// <summary>Where it sprang from, on the screen.</summary>
    private Vector2 SprangAt => Camera.ScreenPointOf(Owner, Vector2.Zero);

    private void MakeWay()
    {
        _age = AnimationTime;
        _label.Faded(0);
    }

    private Rect Moved(Rect area, Vector2 to, float worldPerPixel)
    {
        var at = _label.Owner.Position;
        return area with { X = area.X + (to.X - at.X) / worldPerPixel, Y = area.Y - (to.Y - at.Y) / worldPerPixel };
    }

    /// <summary>Where the label may stand clear of all that it keeps off: where it last read clear, else the nearest clear line.</summary>
    private Vector2? ClearPlace(Rect area, List<Rect> kept, float worldPerPixel)
    {
        var at = _label.Owner.Position;
        if (_lastClear is { } held && Moved(area, held, worldPerPixel) is var there && Fits(there, kept) && ByItsFighter(there))
            return held;
        // Up or down by a few lines, or aside by about its own width, whichever is the shortest way; of two as short, the one
        // found first, lines before sides, each in the order of what it keeps off.
        var (reach, aside) = (area.Height * 5, Math.Max(area.Width, area.Height * 4));
        Shifts.Clear();
        foreach (var other in kept)
        {
            if (other.X < area.Right && area.X < other.Right)
            {
                AddShift(0, other.Y - UnderPanel - area.Height - area.Y, reach);
                AddShift(0, other.Bottom + UnderPanel - area.Y, reach);
            }
        }
        foreach (var other in kept)
        {
            if (other.Y < area.Bottom && area.Y < other.Bottom)
            {
                AddShift(other.X - UnderPanel - area.Width - area.X, 0, aside);
                AddShift(other.Right + UnderPanel - area.X, 0, aside);
            }
        }
        CollectionsMarshal.AsSpan(Shifts).Sort(static (one, other) => one.Length.CompareTo(other.Length) is var nearer and not 0 ? nearer : one.Order - other.Order);
        foreach (var (shift, _, _) in Shifts)
        {
            var to = at + new Vector2(shift.X, -shift.Y) * worldPerPixel;
            if (Moved(area, to, worldPerPixel) is var moved && Fits(moved, kept) && ByItsFighter(moved))
                return to;
        }
        return null;
    }

    private static void AddShift(float x, float y, float reach)
    {
        if (Math.Abs(x + y) <= reach)
            Shifts.Add((new(x, y), new Vector2(x, y).Length(), Shifts.Count));
    }

    private static bool Covering(Rect area, List<Rect> kept)
    {
        foreach (var other in kept)
        {
            if (OverlapCheck.Covers(area, other))
                return true;
        }
        return false;
    }

    private static bool Touches(Rect area, List<Rect> texts)
    {
        foreach (var other in texts)
        {
            if (other.X < area.Right && area.X < other.Right && other.Y < area.Bottom && area.Y < other.Bottom)
                return true;
        }
        return false;
    }

    // A place to go to is on the screen, clear, and neither past a panel along the top nor under one along the bottom.
    private static bool Fits(Rect area, List<Rect> kept) =>
        area.X >= 0 && area.Y >= 0 && area.Right <= Screen.Size.X && area.Bottom <= Screen.Size.Y && !Covering(area, kept)
        && !Beyond(Above, area, below: false) && !Beyond(Below, area, below: true);

    private static bool Beyond(List<Rect> panels, Rect area, bool below)
    {
        foreach (var panel in panels)
        {
            if (panel.Width > 0 && panel.X < area.Right && area.X < panel.Right && (below ? area.Bottom > panel.Y : area.Y < panel.Bottom))
                return true;
        }
        return false;
    }

    // Over a panel along the bottom it stops sinking, but it never rises above where it sprang from.
    private void StopOverThePanelsBelow()
    {
        var area = OverlapCheck.OnScreen(_label.Owner);
        if (area.Height <= 0)
            return;
        // A panel in its way counts even once the word has sunk past it in a frame, as it may past a thin one.
        var springsAt = Camera.ScreenPointOf(Owner, Vector2.Zero).Y;
        var (highest, any) = (float.NaN, false);
        NotToCover();
        foreach (var panel in Below)
        {
            if (panel.Width > 0 && panel.X < area.Right && area.X < panel.Right && panel.Y - UnderPanel < area.Bottom && panel.Y > springsAt
                && (!any || panel.Y - UnderPanel < highest))
                (highest, any) = (panel.Y - UnderPanel, true);
        }
        if (!any)
            return;
        var worldPerPixel = LineHeight / area.Height;
        var at = _label.Owner.Position;
        _label.Owner.Position = at with { Y = Math.Min(at.Y + (area.Bottom - highest) * worldPerPixel, Math.Max(at.Y, Origin.Y)) };
    }
}

public sealed class DamagePopupText() : PopupText(PoolType.DamagePopupText, 42)
{
    private static readonly Color NormalColor = Color.White;
    private static readonly Color MagicalColor = "#b99cff";

    protected override Color ColorOf(PopupTextElement element) => element.IsMagical ? MagicalColor : NormalColor;
}

public sealed class MissPopupText() : PopupText(PoolType.MissPopupText, 32)
{
    protected override Color ColorOf(PopupTextElement element) => "#d5dbe6";
}

public sealed class HealingPopupText() : PopupText(PoolType.HealingPopupText, 38)
{
    protected override Color ColorOf(PopupTextElement element) => "#6df06a";
}

/// <summary>
/// Sinks from the figure's waist, out of the way of the numbers. A fighter that takes several effects at once has a word for each
/// in a lane of its own, all let go together, each its own word even where two lanes bring the same one; each word keeps clear
/// of the one before it, as the numbers do, and stays over the place its fighter took it at, so that among fighters close
/// together each word reads as its own fighter's. A word reads as it is, at its own size, with no critical mark.
/// </summary>
public sealed class EffectPopupText() : PopupText(PoolType.TextPopupText, 24)
{
    private static readonly List<PopupText> WordsUnderWay = [];

    internal static List<PopupText> Words => WordsUnderWay;

    protected override bool ShowsCritical => false;

    protected override Vector2 Origin => new(0, -2);

    protected override Vector2 Rise => new(0, -7);

    protected override bool Drifts => false;

    // It keeps the place it sprang from within its width.
    protected override float AsideOfItsFighter(Rect area) => area.Width / 2;

    protected override List<PopupText> UnderWay => WordsUnderWay;

    protected override Color ColorOf(PopupTextElement element) => Color.White;
}

/// <summary>The speech mark beside a unit that speaks, its tail towards the speaker. The drawing's tail points left, at a speaker on the left.</summary>
public sealed class TalkingSymbolController : Component
{
    public static TalkingSymbolController Make()
    {
        var symbol = new TalkingSymbolController();
        new Image(Sprite.Load("effects/talking")).Sized(5).Named("TalkingSymbol").Hidden().With(symbol);
        return symbol;
    }

    /// <summary>Turned half about the upright for a speaker on the right.</summary>
    public void Init(bool onLeft) => Owner.Require<Image>().FlipX = !onLeft;
}
