namespace Hearthmarch.Views;

/// <summary>The bar over a unit: its life, an enemy's level and fighting style, and the effects it wears.</summary>
public sealed class CombatUnitHealthController : Component
{
    private const float BarHeight = 30;
    private const float TrailSpeed = 0.6f;

    private readonly ProgressBar _bar = Bar(Theme.Good, BarHeight);
    private readonly Box _trail = new(Theme.Cream, BarHeight / 2) { BlocksPointer = false };
    private readonly Box _selection = SelectionFrame();
    private readonly Label _level = Body().OfSize(Label.SmallestReadableSize).Outlined().OneLine();
    private readonly Image _styleIcon = Picture(30);
    private readonly List<(SceneObject Worn, Vector2 Offset)> _hung = [];
    private readonly KeptInView _kept = new();
    private IBattleUnit? _battleUnit;
    private double _drawnLife;

    public CombatUnitHealthController()
    {
        _bar.Caption.OutlineWidth = 2;
        _bar.Owner.AddChild(_trail.Fill(3)).SendToBack();
        _styleIcon.With(new PressTooltipNotify { m_openTooltipCallback = ExplainStyle, m_closeTooltipCallback = SceneEntryPoints.HideTooltip });
        Owner.Named("HealthBar").InWorld().Ordered(StageOrder.Bars).With(new ColumnLayout { Gap = 2, AlignItems = Align.Center }, _kept).Containing(
            Row(_level, Effects).Spaced(4).Aligned(Align.End),
            _bar.Containing(_selection.Fill(-4), _styleIcon.Floating().Anchored(Anchor.Left, -28)));
    }

    public EffectContainnerController Effects { get; } = new();
    public string HealthText => _bar.Caption.Text;

    /// <summary>Where the bar with its health figure is drawn.</summary>
    public Rect BarBounds => _bar.Owner.WorldBounds;

    /// <summary>The bar; it, the level, the style icon and the effect icons are what the numbers and words of the fighters around keep off.</summary>
    public SceneObject Bar => _bar.Owner;

    public SceneObject LevelLabel => _level.Owner;

    /// <summary>The fighting style's icon, which stands out to the left of the bar.</summary>
    public SceneObject StyleIcon => _styleIcon.Owner;

    /// <summary>All of the plate in the world: its level, its effects and its bar, and the style icon that stands out beside the bar.</summary>
    public Rect WorldArea
    {
        get
        {
            var (plate, style) = (Owner.WorldBounds, _styleIcon.Owner.WorldBounds);
            if (!_styleIcon.Owner.IsShown || style.Width <= 0)
                return plate;
            var (low, high) = (Vector2.Min(plate.Min, style.Min), Vector2.Max(plate.Max, style.Max));
            return new(low, high - low);
        }
    }

    /// <summary>Where the plate stands over its unit when no neighbour's plate is in the way, in the unit's coordinates.</summary>
    public Vector2 Home { get; private set; }

    public CombatUnitHealthController StandAt(Vector2 home)
    {
        Owner.Position = Home = home;
        return this;
    }

    public void SetbattleUnit(IBattleUnit battleUnit)
    {
        _battleUnit = battleUnit;
        var style = battleUnit.GetUnitType().GetConfiguration().CorrespondingClassStyle;
        var isMinion = !battleUnit.IsPlayer && !battleUnit.IsBoss();
        _styleIcon.Show(isMinion && style != UnitClassStyle.None ? FilePath.GetUnitClassStyleIcon(style) : null);
        _level.Show(battleUnit.IsPlayer ? null : battleUnit.Level.ToLevelText_English());
        _bar.Wide(battleUnit.IsBoss() ? 210 : 146).Filling.Color = battleUnit.IsPlayer ? "#6cc644" : "#e5484f";
        // A foe's life is what a tactic is weighed against, so a tooltip keeps off it; a hero's is not weighed so.
        _kept.Enabled = !battleUnit.IsPlayer;
        SetHealth(battleUnit.HealthPoints, battleUnit.MaxLife());
        _trail.FillAmount = _bar.Value;
        Diselect();
    }

    /// <summary>Shows the bar and keeps its unit, or hides it and lets the unit go.</summary>
    public void ResetHealth(bool status)
    {
        if (!status)
            _battleUnit = null;
        // A bar let go of its unit still holds what was drawn before the fight gave its monster life, "0/213.3K": it comes up
        // again only when the fight binds it and draws that life.
        Owner.SetActive(status && _battleUnit is not null);
    }

    /// <summary>
    /// Hangs something that the unit wears from the bar: it keeps the given offset from the bar wherever the bar is moved,
    /// and is shown only while the bar is. The bar is drawn in interface units, so what hangs from it stays beside it in the world.
    /// </summary>
    public void Hang(SceneObject worn, Vector2 offset)
    {
        _hung.Add((worn, offset));
        PlaceHung();
    }

    /// <summary>Brings what hangs from the bar to it.</summary>
    public void PlaceHung()
    {
        _hung.RemoveAll(hung => hung.Worn.IsDestroyed);
        foreach (var (worn, offset) in _hung)
        {
            worn.SetActive(Owner.IsShown);
            if (Owner.IsShown)
                worn.WorldPosition = Owner.WorldPosition + offset;
        }
    }

    /// <summary>Draws the given values: the bar exactly as they stand, the numbers rounded.</summary>
    public void SetHealth(double healthPoints, double maxLife)
    {
        _drawnLife = healthPoints;
        _bar.Value = (float)Math.Max(0, healthPoints / maxLife);
        _bar.Caption.Text = $"{healthPoints.RoundDouble(0).DoubleToShortNumber_English()}/{maxLife.RoundDouble(0).DoubleToShortNumber_English()}";
    }

    public void UpdateHealth()
    {
        if (_battleUnit is null)
            return;
        var (health, max) = (_battleUnit.HealthPoints.RoundDouble(0), _battleUnit.MaxLife().RoundDouble(0));
        _drawnLife = _battleUnit.HealthPoints;
        _bar.Value = (float)Math.Max(0, health / max);
        // Overkill shows as none left, out of the whole maximum written in full.
        _bar.Caption.Text = health < 0 ? $"0/{max.ToExpression()}" : $"{health.DoubleToShortNumber_English()}/{max.DoubleToShortNumber_English()}";
    }

    /// <summary>The frame that shows the pointer is on a unit that may be picked.</summary>
    public void Select() => _selection.SetActive(true);

    public void Diselect() => _selection.SetActive(false);

    public bool IsSelected => _selection.Owner.Active;

    // What was just lost stays pale for a moment, so that the size of a blow can be seen at any speed.
    protected override void OnFrame()
    {
        // A monster is bound as its fight begins, at times before the fight has given it its life: it is drawn again once it has it,
        // rather than stand at none until its next event is shown.
        if (_drawnLife <= 0 && _battleUnit is { HealthPoints: > 0, Status: BattleUnitStatus.Active })
            UpdateHealth();
        _trail.FillAmount = Math.Max(_bar.Value, _trail.FillAmount - TrailSpeed * FrameTime.Delta);
    }

    protected override void OnLateFrame() => PlaceHung();

    protected override void OnShown() => PlaceHung();

    protected override void OnHidden() => PlaceHung();

    private void ExplainStyle()
    {
        // A bar let go of its unit while the enemy walks on may be pointed at before the fight binds it again.
        if (_battleUnit is null)
            return;
        var style = _battleUnit.GetUnitStyleDescription();
        this.OpenTooltip(new TooltipItem { Title = style.Title, Description = style.Details1 });
    }
}

/// <summary>
/// Keeps the plates of units that stand close together from covering each other. Each frame every plate starts over its
/// own unit; from the lowest on the screen up, a plate that would cover one already placed is lifted just clear of it,
/// so it stays straight above its unit's head and the nearer unit's plate never moves.
/// </summary>
public sealed class PlateSpacing(Spawner spawner) : Component
{
    private const float Clearance = 0.15f;

    private readonly List<Rect> _placed = [];

    protected override void OnLateFrame()
    {
        var plates = spawner.GetCurrentAdventurers().Select(hero => hero.HealthController)
            .Concat(spawner.GetCurrentEnemeys().Select(enemy => enemy.HealthController))
            .Where(plate => plate.Owner.IsShown).ToList();
        foreach (var plate in plates)
            plate.Owner.Position = plate.Home;
        _placed.Clear();
        foreach (var (plate, home) in plates.Select(plate => (plate, plate.WorldArea)).OrderBy(entry => entry.WorldArea.Y).ToList())
        {
            var bounds = home;
            for (int under; (under = _placed.FindIndex(other => Covers(other, bounds))) >= 0;)
                bounds = bounds with { Y = _placed[under].Bottom + Clearance };
            if (bounds.Y > home.Y)
                plate.Owner.WorldPosition += new Vector2(0, bounds.Y - home.Y);
            plate.PlaceHung();
            _placed.Add(bounds);
        }
        PopupText.KeepOffThePlates(plates);
    }

    private static bool Covers(Rect placed, Rect plate) =>
        plate.X < placed.Right && placed.X < plate.Right && plate.Y < placed.Bottom + Clearance && placed.Y < plate.Bottom;
}

/// <summary>
/// The effects that a unit wears, one icon for each kind. Hidden icons wait in the row to be taken again. The row grows up from
/// the life bar, and in a crowded fight the unit behind stands just above: a row of many lines lay over its body and its life.
/// Many kinds are drawn smaller instead, down to the smallest icon that still reads, in at most two lines while that size allows.
/// </summary>
public sealed class EffectContainnerController : Component
{
    private const int IconsInRow = 5;
    private const float Gap = 2;
    private const int MostLines = 2;

    private readonly List<EffectIconController> _pendingIcons = [];
    private readonly List<EffectIconController> _currentIcons = [];
    private const float Width = IconsInRow * (EffectIconController.Side + Gap);

    public EffectContainnerController() => Owner.Named("Effects").With(new RowLayout { Gap = Gap, Wrap = true }).AtMost(width: Width);

    /// <summary>The side its icons are drawn at now.</summary>
    public float IconSide { get; private set; } = EffectIconController.Side;

    public IReadOnlyList<EffectIconController> CurrentIcons => _currentIcons;
    public IReadOnlyList<EffectIconController> PendingIcons => _pendingIcons;

    public void AddEffectIcon(BattleEffectBase effect, bool isPlayer = false)
    {
        if (Current(effect.BattleEffectType) is { } icon)
        {
            icon.IncreaseAmount(effect);
            return;
        }
        icon = TakeIcon();
        icon.Init(effect, isPlayer);
        icon.Owner.SetParent(Owner, keepWorldPosition: false);
        // The row shows its icons in the order they were added, so a kind that comes back takes the last place.
        icon.Owner.BringToFront();
        _currentIcons.Add(icon);
        Arrange();
    }

    public void RemoveEffectIcon(BattleEffectBase effect)
    {
        if (Current(effect.BattleEffectType) is not { } icon)
            return;
        icon.DecreaseAmount(effect);
        if (icon.CurrentAmount <= 0)
            Hide(icon);
    }

    /// <summary>Brings the row in line with what the unit wears.</summary>
    public void RefreshEffectIcons(List<BattleEffectBase> effects, bool isPlayer = false)
    {
        foreach (var effect in effects)
        {
            var ofType = effects.FindAll(other => other.BattleEffectType == effect.BattleEffectType);
            if (Current(effect.BattleEffectType) is { } icon)
            {
                // An icon counts the effects it stands for, not how often it was told of them: the unit may have worn an
                // effect before the row heard of it, and the row must not keep an icon for an effect that has ended.
                foreach (var gone in icon.Effects.Except(ofType).ToList())
                    RemoveEffectIcon(gone);
                foreach (var worn in ofType.Except(icon.Effects).ToList())
                    AddEffectIcon(worn, isPlayer);
            }
            else
                ofType.ForEach(worn => AddEffectIcon(worn, isPlayer));
        }
        foreach (var icon in _currentIcons.Where(icon => !effects.Exists(effect => effect.BattleEffectType == icon.Effect!.BattleEffectType)).ToList())
            Hide(icon);
    }

    public void ClearAllEffects()
    {
        _pendingIcons.AddRange(_currentIcons);
        _currentIcons.Clear();
        foreach (var icon in _pendingIcons)
        {
            icon.Hidden();
            icon.ClearAmount();
        }
    }

    private EffectIconController? Current(BattleEffectType type) => _currentIcons.Find(icon => icon.Effect!.BattleEffectType == type);

    private EffectIconController TakeIcon()
    {
        if (_pendingIcons is [var pending, ..])
        {
            _pendingIcons.RemoveAt(0);
            pending.SetActive(true);
            return pending;
        }
        // A stage shown without the game scene's pools makes its own icons.
        return this.PoolObject(PoolType.BattleEffectIcon, parent: Owner)?.Require<EffectIconController>() ?? new EffectIconController();
    }

    private void Hide(EffectIconController icon)
    {
        _currentIcons.Remove(icon);
        _pendingIcons.Add(icon);
        icon.ClearAmount();
        icon.Hidden();
        Arrange();
    }

    // The largest side at which the kinds shown fit the unit's width in the lines allowed; the smallest that reads when none does.
    private void Arrange()
    {
        var kinds = Math.Max(1, _currentIcons.Count);
        var side = EffectIconController.Side;
        while (side > EffectIconController.SmallestSide && LinesAt(side, kinds) > MostLines)
            side -= 2;
        IconSide = side;
        foreach (var icon in _currentIcons)
            icon.Owner.Sized(side);
        Owner.AtMost(width: PerLine(side, Width) * (side + Gap));
    }

    private int LinesAt(float side, int kinds) => (kinds + PerLine(side, Width) - 1) / PerLine(side, Width);

    private static int PerLine(float side, float width) => Math.Max(1, (int)((width + Gap) / (side + Gap)));
}

/// <summary>One kind of effect on a unit, framed by whether it helps or harms.</summary>
public sealed class EffectIconController : Component
{
    public const float Side = 32;

    /// <summary>The smallest an icon is drawn: its picture and frame still tell the kind.</summary>
    public const float SmallestSide = 22;

    // Kept by identity: an effect may be both in the list at the start of a fight and announced later in the queue.
    private readonly List<BattleEffectBase> _effects = [];
    private readonly Box _frame = new(Color.White, 7);
    private readonly Image _effectIconImage = new();

    public EffectIconController() => Owner.Sized(Side).With(_frame)
        .With(new PressTooltipNotify { m_openTooltipCallback = onOpenTooltip, m_closeTooltipCallback = onCloseTooltip })
        .Containing(new Box(Theme.Well.Fill, 5).Fill(2), _effectIconImage.Fill(2));

    /// <summary>The effect that the icon was made for; it stays until the icon is made for another.</summary>
    public BattleEffectBase? Effect { get; private set; }

    public IReadOnlyList<BattleEffectBase> Effects => _effects;
    public int CurrentAmount => _effects.Count;

    public void Init(BattleEffectBase effect, bool isPlayer = false)
    {
        Effect = effect;
        Owner.Named(effect.BattleEffectType.ToString());
        _effectIconImage.Sprite = FilePath.GetEffectIconBy(effect.BattleEffectType);
        _effects.Clear();
        _effects.Add(effect);
        _frame.Color = (effect.BattleEffectNatureForWearer == BattleEffectNature.Negative ? ColorPicker.NagetiveRed : ColorPicker.PositiveGreen).ToColor();
    }

    public void IncreaseAmount(BattleEffectBase effect)
    {
        _effects.Remove(effect);
        _effects.Add(effect);
    }

    public void DecreaseAmount(BattleEffectBase effect) => _effects.Remove(effect);

    public void ClearAmount() => _effects.Clear();

    public void onOpenTooltip()
    {
        if (Effect is not { } effect)
            return;
        var note = ColorPicker.GetHaxString(ColorPicker.Yellow, UIComponentType.EffectIconCanBeDispersedDescriptoin.GetName());
        var details = effect.Description.Details1 + (effect.CanBeDispersed ? "\n<size=7>\n</size>" + note : "");
        this.OpenTooltip(new TooltipItem { Title = effect.Description.Title, Description = details });
    }

    public void onCloseTooltip() => this.CloseTooltip();
}
