namespace Hearthmarch.Views;

public sealed class PopupTextElement
{
    public string Text { get; init; } = "";
    public bool IsCriticle { get; init; }
    public Vector2 Position { get; init; }
    public bool IsAdventurer { get; init; }
}

/// <summary>Makes the numbers and words that rise from the units, and shows who is speaking.</summary>
public sealed class UIMiscGenerator : Component
{
    private const float TextTimeOffset = 0.2f;
    private const float CrowdedSeconds = 0.15f;

    /// <summary>Where the second, third and fourth number go when they come together over one unit.</summary>
    private static readonly Vector2[] Berths = [new(0, 0), new(1.5f, -2.8f), new(-1.5f, 2.8f), new(-1.5f, -5.6f)];

    private readonly Dictionary<Vector2, (double Time, int Berth)> _lastNumbers = [];
    private readonly SceneObject _combatUi;
    private readonly TalkingSymbolController _talkingSymbol = TalkingSymbolController.Make();

    /// <summary>The words still to come over each place, so that one unit's follow each other instead of piling up.</summary>
    private readonly Dictionary<Vector2, Lane> _lanes = [];

    public UIMiscGenerator(SceneObject combatUi) => _combatUi = combatUi.Containing(_talkingSymbol.Owner);

    public static UIMiscGenerator Instance { get => field.OrNull()!; private set; }

    public void CreateDamagePopupText(PopupTextElement element) => Place(PoolType.DamagePopupText, element);

    public void CreateMissPopupText(PopupTextElement element) => Place(PoolType.MissPopupText, element);

    public void CreateHealPopupText(PopupTextElement element) => Place(PoolType.HealingPopupText, element);

    public void CreatePositivePopupText(PopupTextElement element) => Place(PoolType.TextPopupText, element);

    public void AddPopupTexts(List<PopupTextElement> elements)
    {
        foreach (var element in elements)
        {
            if (!_lanes.TryGetValue(element.Position, out var lane))
                _lanes[element.Position] = lane = new Lane();
            if (!lane.Waiting.Any(waiting => waiting.Text == element.Text))
                lane.Waiting.Enqueue(element);
        }
    }

    public void ClearPopupText()
    {
        _lanes.Clear();
        _lastNumbers.Clear();
    }

    public void ShowTalkingSymbol(Vector2 position, bool onLeft)
    {
        _talkingSymbol.Owner.WorldPosition = position + new Vector2(onLeft ? 7 : -8.5f, 1);
        _talkingSymbol.Init(onLeft);
        _talkingSymbol.SetActive(true);
    }

    public void HideTalkingSymbol() => _talkingSymbol.SetActive(false);

    protected override void OnCreated() => Instance = this;

    protected override void OnFrame()
    {
        foreach (var lane in _lanes.Values.Where(lane => lane.Waiting.Count > 0))
        {
            lane.Timer += FrameTime.Delta;
            if (lane.Timer <= TextTimeOffset)
                continue;
            lane.Timer = 0;
            CreatePositivePopupText(lane.Waiting.Dequeue());
        }
    }

    private void Place(PoolType kind, PopupTextElement element)
    {
        var place = _combatUi.ToLocal(element.Position) + (kind == PoolType.TextPopupText ? Vector2.Zero : NextBerth(element.Position));
        this.PoolObject(kind, place, _combatUi)?.Require<PopupText>().SetText(element);
    }

    private Vector2 NextBerth(Vector2 position)
    {
        var isCrowded = _lastNumbers.TryGetValue(position, out var last) && FrameTime.RealNow - last.Time < CrowdedSeconds;
        var berth = isCrowded ? (last.Berth + 1) % Berths.Length : 0;
        _lastNumbers[position] = (FrameTime.RealNow, berth);
        return Berths[berth];
    }

    private sealed class Lane
    {
        public Queue<PopupTextElement> Waiting { get; } = [];
        public float Timer { get; set; }
    }
}

/// <summary>A text that springs from a unit, drifts up, fades and goes back to its pool.</summary>
public abstract class PopupText : Component
{
    private const float AnimationTime = 1.1f;

    /// <summary>At high game speeds a popup hurries less than the fight, or it could not be read.</summary>
    private const float FastestPace = 1.6f;

    private readonly PoolType _pool;
    private readonly float _size;
    private readonly Label _label = Body().Outlined().OneLine().InWorld();
    private Vector2 _start;
    private Vector2 _way;
    private float _age;

    protected PopupText(PoolType pool, float size)
    {
        (_pool, _size) = (pool, size);
        _label.OutlineWidth = size / 9;
        Owner.Containing(_label);
    }

    public void SetText(PopupTextElement element)
    {
        _label.FontSize = element.IsCriticle ? _size * 1.35f : _size;
        _label.Text = element.IsCriticle ? $"{element.Text}<size=24>{UIComponentType.Critical.GetName()}</size>" : element.Text;
        _label.Color = ColorOf(element);
        (_start, _way) = PathOf(element);
        _age = 0;
        Draw();
    }

    protected abstract Color ColorOf(PopupTextElement element);

    protected virtual (Vector2 Start, Vector2 Way) PathOf(PopupTextElement element) =>
        (new(ViewRandom.Range(-1.5f, 1.5f), 0), new(ViewRandom.Range(-2.5f, 2.5f), 10));

    protected override void OnFrame()
    {
        _age += Math.Min(FrameTime.Delta, FrameTime.UnscaledDelta * FastestPace);
        Draw();
        if (_age >= AnimationTime)
            Owner.SetActive(false);
    }

    protected override void OnHidden() => Owner.PoolDestroy(_pool);

    private void Draw()
    {
        var t = Math.Min(1, _age / AnimationTime);
        var rise = Motion.Lerp(t, Ease.Out(t), 0.4f);
        _label.At(_start + _way * rise).Scaled(1 + 0.3f * Math.Max(0, 1 - t * 8)).Faded(Math.Min(1, (1 - t) * 4));
    }
}

public sealed class DamagePopupText() : PopupText(PoolType.DamagePopupText, 42)
{
    protected override Color ColorOf(PopupTextElement element) => element.IsAdventurer ? "#ff6257" : element.IsCriticle ? "#ffd23f" : Color.White;
}

public sealed class MissPopupText() : PopupText(PoolType.MissPopupText, 32)
{
    protected override Color ColorOf(PopupTextElement element) => "#d5dbe6";
}

public sealed class HealingPopupText() : PopupText(PoolType.HealingPopupText, 38)
{
    protected override Color ColorOf(PopupTextElement element) => "#6df06a";
}

/// <summary>Sinks from the figure's waist, out of the way of the numbers.</summary>
public sealed class EffectPopupText() : PopupText(PoolType.TextPopupText, 24)
{
    protected override Color ColorOf(PopupTextElement element) => Color.White;

    protected override (Vector2 Start, Vector2 Way) PathOf(PopupTextElement element) => (new(0, -2), new(0, -7));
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
