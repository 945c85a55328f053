namespace Hearthmarch.Views;

/// <summary>The turn-order bar: every unit's marker travels to the right end, where its turn comes.</summary>
public sealed class ProgressIndicatorController : Component
{
    private readonly EasyPool _pool = new(() => new IndividualSpeedObj());
    private readonly List<IndividualSpeedObj> _allUnitsInCalculation = [];

    public ProgressIndicatorController()
    {
        var track = new Box(Theme.Well with { Fill = Theme.Line, Radius = 5 }) { BlocksPointer = false }.Fill((0, 0)).Tall(10);
        var lane = Layers(track, new SpeedBarMovingController().Fill(), _pool.Fill()).Fill(new(52, 0, 96, 0));
        Owner.Sized(820, 92).With(new Box(Theme.Panel))
            .Containing(Picture(40, Sprite.Load("motifs/swords")).Anchored(Anchor.Right, -20), lane);
    }

    public void InitAllUnitSpeedPosition(List<IBattleUnit> units)
    {
        foreach (var unit in units.Where(unit => unit.IsPlayer || unit.IsTurnRelevant()))
        {
            var marker = _pool.CreateObject().Require<IndividualSpeedObj>();
            marker.Init(unit);
            _allUnitsInCalculation.Add(marker);
        }
        UpdatePosition();
    }

    /// <summary>Takes the dead off the bar.</summary>
    // A dead unit's marker goes back to the pool with its face still shown: hidden, the next enemy given that marker would have none.
    public void UpdatePosition() => Remove(marker => marker.BattleUnit!.Status == BattleUnitStatus.Dead);

    public void EncouterFinished() => Remove(_ => true);

    public void EnterTurn(IBattleUnit unit) => MarkerOf(unit)?.EnterTurn();

    public void FinishTurn(IBattleUnit unit) => MarkerOf(unit)?.CompleteTurn();

    private IndividualSpeedObj? MarkerOf(IBattleUnit unit) => _allUnitsInCalculation.Find(marker => marker.BattleUnit?.GetId() == unit.GetId());

    private void Remove(Predicate<IndividualSpeedObj> which)
    {
        foreach (var marker in _allUnitsInCalculation.FindAll(which))
        {
            _allUnitsInCalculation.Remove(marker);
            _pool.DestroyObject(marker);
        }
    }
}

/// <summary>One unit on the turn-order bar: heroes ringed green above the track, enemies red below it.</summary>
public sealed class IndividualSpeedObj : Component
{
    private const float SmoothTime = 0.05f;
    private const float Side = 50;

    private readonly Box _ring = new(Theme.Well) { BlocksPointer = false };
    private readonly Image _avatar = new();
    private float _shown;
    private float _currentVelocity;

    public IndividualSpeedObj() => Owner.Sized(Side).Floating().Anchored(Anchor.Left).WithPivot(Anchor.Center).With(_ring).AddChild(_avatar.Fill(5));

    public IBattleUnit? BattleUnit { get; private set; }

    public void Init(IBattleUnit unit)
    {
        BattleUnit = unit;
        var color = !unit.IsPlayer ? Theme.Bad : unit is PetBattleUnit ? Theme.Sky : Theme.Good;
        _ring.Style = Theme.Well with { Radius = Side / 2, Border = color, BorderWidth = 3 };
        if (unit is EnemyBattleUnit enemy)
        {
            _avatar.Sprite = FilePath.GetSpeedBarAvatar(enemy.SlotSelection);
            _avatar.Scaled(enemy.SlotSelection is AdventureEncounterSlotType.MiniBoss or AdventureEncounterSlotType.Boss ? 1.2f : 1);
        }
        else
        {
            // A pet wears the picture of its marker's look: the party's pets the bar's own pet, the enemies' pets the enemies' face.
            _avatar.Sprite = unit is not PetBattleUnit ? FilePath.GetAdventuererAvatarSprite(unit.GetUnitType())
                : unit.IsPlayer ? PetAvatar : FilePath.GetSpeedBarAvatar(AdventureEncounterSlotType.Minion);
            // A marker back from the pool starts at its own size, not at the size of another unit's turn.
            CompleteTurn();
        }
    }

    /// <summary>The picture that the marker of a pet of the party wears, whatever the pet.</summary>
    public static Sprite PetAvatar => Sprite.Load("motifs/paw");

    public void EnterTurn() => _avatar.Scaled(2);

    public void CompleteTurn() => _avatar.Scaled(1);

    // Faded rather than hidden, so that it is still running if its unit is revived.
    protected override void OnFrame()
    {
        if (BattleUnit is not { } unit || unit.Status != BattleUnitStatus.Active || !unit.IsTurnRelevant())
        {
            Owner.Faded(0);
            return;
        }
        _shown = Motion.SmoothDamp(_shown, (float)Math.Clamp(unit.TurnProgress, 0, 1), ref _currentVelocity, SmoothTime, FrameTime.Delta);
        Owner.Faded(1).At(_shown * Owner.Parent!.Size.X, unit.IsPlayer ? -11 : 11);
    }
}

/// <summary>Dots that drift along the track, to show which way it runs.</summary>
public sealed class SpeedBarMovingController : Graphic
{
    private const float Speed = 40;
    private const float Spacing = 32;
    private const float Radius = 2.5f;

    // The dots drift all the time, so the strip along the track's middle is drawn again in every frame, not the whole lane.
    protected override Rect? Reach(Rect bounds) => new(bounds.X - Radius, bounds.Center.Y - Radius, bounds.Width + 2 * Radius, 2 * Radius);

    protected override float Overhang => 2;

    protected override void Draw(Painter painter, Rect bounds)
    {
        for (var x = bounds.X + (float)(FrameTime.Now * Speed % Spacing); x < bounds.Right; x += Spacing)
            painter.Canvas.DrawCircle(x, bounds.Center.Y, Radius, painter.Fill(Theme.Brass));
    }
}
