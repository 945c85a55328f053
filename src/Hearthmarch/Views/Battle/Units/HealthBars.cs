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
    private IBattleUnit? _battleUnit;

    public CombatUnitHealthController()
    {
        _bar.Caption.OutlineWidth = 2;
        _bar.Owner.AddChild(_trail.Fill(3)).SendToBack();
        _styleIcon.With(new PressTooltipNotify { OpenTooltipCallback = ExplainStyle, CloseTooltipCallback = SceneEntryPoints.HideTooltip });
        Owner.Named("HealthBar").InWorld().Ordered(StageOrder.Bars).With(new ColumnLayout { Gap = 2, AlignItems = Align.Center }).Containing(
            Row(_level, Effects).Spaced(4).Aligned(Align.End),
            _bar.Containing(_selection.Fill(-4), _styleIcon.Floating().Anchored(Anchor.Left, -28)));
    }

    public EffectContainnerController Effects { get; } = new();
    public string HealthText => _bar.Caption.Text;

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
        SetHealth(battleUnit.HealthPoints, battleUnit.MaxLife());
        _trail.FillAmount = _bar.Value;
        Diselect();
    }

    /// <summary>Draws the given values: the bar exactly as they stand, the numbers rounded.</summary>
    public void SetHealth(double healthPoints, double maxLife)
    {
        _bar.Value = (float)Math.Max(0, healthPoints / maxLife);
        _bar.Caption.Text = $"{healthPoints.RoundDouble(0).DoubleToShortNumber_English()}/{maxLife.RoundDouble(0).DoubleToShortNumber_English()}";
    }

    public void UpdateHealth()
    {
        if (_battleUnit is null)
            return;
        var (health, max) = (_battleUnit.HealthPoints.RoundDouble(0), _battleUnit.MaxLife().RoundDouble(0));
        _bar.Value = (float)Math.Max(0, health / max);
        // Overkill shows as none left, out of the whole maximum written in full.
        _bar.Caption.Text = health < 0 ? $"0/{max.ToExpression()}" : $"{health.DoubleToShortNumber_English()}/{max.DoubleToShortNumber_English()}";
    }

    /// <summary>The frame that shows the pointer is on a unit that may be picked.</summary>
    public void Select() => _selection.SetActive(true);

    public void Diselect() => _selection.SetActive(false);

    public bool IsSelected => _selection.Owner.Active;

    // What was just lost stays pale for a moment, so that the size of a blow can be seen at any speed.
    protected override void OnFrame() => _trail.FillAmount = Math.Max(_bar.Value, _trail.FillAmount - TrailSpeed * FrameTime.Delta);

    private void ExplainStyle()
    {
        var style = _battleUnit!.GetUnitStyleDescription();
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
        foreach (var (plate, home) in plates.Select(plate => (plate, plate.Owner.WorldBounds)).OrderBy(entry => entry.WorldBounds.Y).ToList())
        {
            var bounds = home;
            for (int under; (under = _placed.FindIndex(other => Covers(other, bounds))) >= 0;)
                bounds = bounds with { Y = _placed[under].Bottom + Clearance };
            if (bounds.Y > home.Y)
                plate.Owner.WorldPosition += new Vector2(0, bounds.Y - home.Y);
            _placed.Add(bounds);
        }
    }

    private static bool Covers(Rect placed, Rect plate) =>
        plate.X < placed.Right && placed.X < plate.Right && plate.Y < placed.Bottom + Clearance && placed.Y < plate.Bottom;
}

/// <summary>The effects that a unit wears, one icon for each kind.</summary>
public sealed class EffectContainnerController : Component
{
    private const int IconsInRow = 5;

    private readonly Dictionary<BattleEffectType, EffectIconController> _icons = [];

    public EffectContainnerController() =>
        Owner.Named("Effects").With(new RowLayout { Gap = 2, Wrap = true }).AtMost(width: IconsInRow * (EffectIconController.Side + 2));

    public void AddEffectIcon(BattleEffectBase effect)
    {
        if (!_icons.TryGetValue(effect.BattleEffectType, out var icon))
            Owner.AddChild(icon = _icons[effect.BattleEffectType] = new EffectIconController(effect.BattleEffectType));
        else if (icon.CurrentAmount == 0)
            icon.Owner.BringToFront(); // a kind that comes back takes the last place, after the kinds worn meanwhile
        icon.Add(effect);
    }

    public void RemoveEffectIcon(BattleEffectBase effect) => _icons.GetValueOrDefault(effect.BattleEffectType)?.Take(effect);

    /// <summary>Brings the row in line with what the unit wears: the icons that stay keep their places, new kinds join at the end.</summary>
    public void RefreshEffectIcons(List<BattleEffectBase> effects)
    {
        foreach (var icon in _icons.Values)
            icon.KeepOnly(effects);
        effects.ForEach(AddEffectIcon);
    }

    public void ClearAllEffects()
    {
        foreach (var icon in _icons.Values)
            icon.Clear();
    }
}

/// <summary>One kind of effect on a unit, framed by whether it helps or harms. It is hidden while it stands for none.</summary>
public sealed class EffectIconController : GenericHoverController
{
    public const float Side = 32;

    // Kept by identity: an effect may be both in the list at the start of a fight and announced later in the queue.
    private readonly List<BattleEffectBase> _effects = [];
    private readonly Box _frame = new(Color.White, 7);
    private readonly Label _amount = Body().OfSize(Label.SmallestReadableSize).Outlined().OneLine();

    public EffectIconController(BattleEffectType type) => Owner.Named(type.ToString()).Sized(Side).With(_frame).Containing(
        new Box(Theme.Well.Fill, 5).Fill(2), new Image(FilePath.GetEffectIconBy(type)).Fill(2), _amount.Floating().Anchored(Anchor.BottomRight, 3, 6));

    public int CurrentAmount => _effects.Count;

    public void Add(BattleEffectBase effect)
    {
        _effects.Remove(effect);
        _effects.Add(effect);
        _frame.Color = (effect.BattleEffectNatureForWearer == BattleEffectNature.Negative ? ColorPicker.NagetiveRed : ColorPicker.PositiveGreen).ToColor();
        Refresh();
    }

    public void Take(BattleEffectBase effect)
    {
        _effects.Remove(effect);
        Refresh();
    }

    public void Clear()
    {
        _effects.Clear();
        Refresh();
    }

    public void KeepOnly(List<BattleEffectBase> worn)
    {
        _effects.RemoveAll(effect => !worn.Contains(effect));
        Refresh();
    }

    protected override void UpdateHoverInfo()
    {
        if (_effects is not [.., var effect])
            return;
        var note = ColorPicker.GetHaxString(ColorPicker.Yellow, UIComponentType.EffectIconCanBeDispersedDescriptoin.GetName());
        var details = effect.Description.Details1 + (effect.CanBeDispersed ? "\n<size=7>\n</size>" + note : "");
        this.OpenTooltip(new TooltipItem { Title = effect.Description.Title, Description = details });
    }

    private void Refresh()
    {
        _amount.Show(CurrentAmount > 1 ? $"{CurrentAmount}" : null);
        Owner.SetActive(CurrentAmount > 0);
    }
}
