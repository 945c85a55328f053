namespace Hearthmarch.Views;

/// <summary>The drawn body of a hero or monster and its motions. It stands on its object's position.</summary>
public sealed class CombatFigure : Component
{
    public const float DeathSeconds = 1;

    /// <summary>The length of the attack and the cast clips.</summary>
    public const float AttackSeconds = 0.65f;

    private const float Side = 9.6f;

    /// <summary>The share of a drawing that lies below the feet.</summary>
    private const float Footing = 8 / 128f;

    private const float FlashSeconds = 0.3f;
    private static readonly Color FadedColor = Color.FromBytes(255, 255, 255, 160);

    /// <summary>A weapon's picture is drawn on 64 of the 128 units that a figure stands tall, lying from its hilt at the bottom left corner.</summary>
    private const float WeaponShare = 0.5f;

    /// <summary>The point of a weapon's picture, in shares of it from the top left, where the hand takes it: the grip, just under the guard.</summary>
    private static readonly Vector2 WeaponGrip = new(0.27f, 0.73f);

    /// <summary>How far a weapon's picture lies turned from upright, anticlockwise.</summary>
    private const float WeaponPictureTurn = 45;

    /// <summary>How strongly a blow tints the body as it lands.</summary>
    private const float HurtTint = 0.558f;

    private static readonly Dictionary<Sprite, float> DrawnHeights = [];

    // The figures of each kind on the stage and the poses they have shown: once the last of a kind has gone, what its poses were drawn
    // from goes too, some 0.4 to 0.7 MB a pose at 3840x2160 for a monster of an encounter won, held otherwise for the rest of the fight.
    private static readonly Dictionary<UnitClass, (HashSet<CombatFigure> Figures, HashSet<Sprite> Poses)> OnStage = [];

    private readonly Image _body = new Image().WithPivot(new(0.5f, 1 - Footing));
    private readonly SceneObject _hand = new("Weapon");
    private readonly Animator _animator = new() { Enabled = false };
    private UnitClass _class;
    private FigurePose? _pose;
    private bool _isWalking;
    private bool _isTransparent;
    private bool _dressed;
    private bool _isEmptyHanded;
    private float _flashLeft;

    public CombatFigure()
    {
        var phase = ViewRandom.Value;
        _animator
            .State("Idle", new AnimationClip(1.4f, loops: true).Track(t => Breathe(t + phase)))
            .State("Walk", new AnimationClip(0.44f, loops: true).Track(t => Stride((t + phase) % 1)))
            .State("Attack", new AnimationClip(AttackSeconds)
                .Track(t => Pose(t < 0.33f ? FigurePose.Idle : FigurePose.Attack))
                .Keys(x => _body.At(x, 0), (0, 0), (0.2f, -1.2f), (0.3f, 3), (0.5f, 2.6f), (0.65f, 0))
                .Keys(turn => _body.Rotated(turn), (0, 0), (0.2f, 10), (0.3f, -12), (0.65f, 0)), then: "Idle")
            .State("CastSkill", new AnimationClip(AttackSeconds)
                .Track(_ => Pose(FigurePose.Cast))
                .Keys(y => _body.At(0, y), (0, 0), (0.25f, 1.5f), (0.45f, 1.5f), (0.65f, 0)), then: "Idle")
            .State("Hurt", new AnimationClip(0.35f)
                .Track(_ => Pose(FigurePose.Hurt))
                .Keys(back => _body.At(-back, 0).Rotated(5 * back), (0, 0), (0.07f, 1.4f), (0.35f, 0)), then: "Idle")
            .State("death", new AnimationClip(DeathSeconds)
                .Track(t => Pose(t < 0.15f ? FigurePose.Hurt : FigurePose.Down))
                .Tween(0.35f, DeathSeconds, t => _body.Owner.Scale = new(1, 1 - 0.3f * t)))
            .When(_ => _isWalking, "Walk", from: "Idle")
            .When(_ => !_isWalking, "Idle", from: "Walk");
        WeaponImages = [new Image().WithPivot(WeaponGrip).Rotated(WeaponPictureTurn)];
        _hand.Containing([.. WeaponImages.Select(weapon => weapon.Owner)]);
        foreach (var weapon in WeaponImages)
            weapon.Enabled = false;
        // In the hand, the weapon moves, turns and falls with the body; the body's own fade and flash are not its.
        _body.Owner.AddChild(_hand);
        Owner.Named("Figure").With(_animator).Containing(Highlight.Owner, _body);
    }

    /// <summary>
    /// The pictures of what the hand holds, laid over the body. Off until a hero is dressed with its weapon: a figure dressed for its
    /// class alone holds what its drawing holds.
    /// </summary>
    public Image[] WeaponImages { get; }

    /// <summary>The outline that marks the figure while the pointer rests on it to pick a target.</summary>
    public UnitSelectionHighlightController Highlight { get; } = new();

    /// <summary>The body standing at rest, as it is drawn: without what the hand holds once it is given its weapon as a picture.</summary>
    public Sprite StandingBody => Figures.Battle(_class, FigurePose.Idle, _isEmptyHanded);

    public float Width { get; private set; }

    /// <summary>From the feet to the top of what is drawn.</summary>
    public float Height { get; private set; }

    /// <summary>Dresses the figure for a hero: its class's body, and in its hand the first weapon it has equipped, or nothing.</summary>
    public void Init(AdventurerProfile adventurer)
    {
        // Dressed again at each fight, a hero is drawn anew only for its weapon, which may have changed between fights; its body has not.
        if (!_dressed || _class != adventurer.UnitClass)
            Dress(adventurer.UnitClass);
        InitWeaponImage(adventurer.GetEquipments().FirstOrDefault(item => item.SlotType == ItemType.Weapon));
    }

    /// <summary>Dresses the body for a class. What the hand holds is left as it was.</summary>
    public void Dress(UnitClass unitClass)
    {
        var side = Side * Figures.Scale(unitClass);
        Undress();
        (_class, _pose, _dressed) = (unitClass, null, true);
        if (!OnStage.TryGetValue(unitClass, out var kind))
            OnStage[unitClass] = kind = ([], []);
        kind.Figures.Add(this);
        Pose(FigurePose.Idle);
        _body.Sized(side * _body.Sprite!.Size.X / _body.Sprite.Size.Y, side);
        Highlight.Sized(side * _body.Sprite.Size.X / _body.Sprite.Size.Y, side).WithPivot(_body.Owner.Pivot);
        foreach (var weapon in WeaponImages)
            weapon.Sized(side * WeaponShare);
        _animator.Enabled = true;
        (Width, Height) = (side * 0.8f, side * (DrawnHeight(_body.Sprite) - Footing));
    }

    /// <summary>
    /// With a weapon, every weapon picture shows it in the hand and the body is drawn without what its class holds there; without
    /// one, no weapon picture shows.
    /// </summary>
    public void InitWeaponImage(Item? weapon)
    {
        foreach (var image in WeaponImages)
        {
            image.Enabled = weapon is not null;
            image.Sprite = weapon is null ? null : FilePath.GetRecipeImage(weapon.Type);
        }
        if (_isEmptyHanded)
            return;
        _isEmptyHanded = true;
        if (_pose is { } pose)
            Pose(pose, again: true);
    }

    public void Face(bool right) => Owner.Scale = new(right ? 1 : -1, 1);

    public void SetWalking(bool walking) => _isWalking = walking;

    public void Attack() => Play("Attack");

    public void CastSkill() => Play("CastSkill");

    /// <summary>Plays the death: the body falls and lies where it fell, seen until its view is taken away.</summary>
    public void Die() => Play("death");

    /// <summary>A blow flashes the body. A hero's swing goes on under it; a monster flinches whatever it is doing.</summary>
    public void Hurt(bool breaksOff = false)
    {
        _flashLeft = FlashSeconds;
        if (breaksOff || _animator.CurrentState is "Idle" or "Hurt")
            Play("Hurt");
    }

    /// <summary>Flags the figure as one that may be picked as a target.</summary>
    public void SetTargetSelectionState(bool isTargeted) => _animator.SetFlag("isTargeted", isTargeted);

    public void Transparent() => _isTransparent = true;

    public void ResetColor() => _isTransparent = false;

    protected override void OnFrame()
    {
        _flashLeft = Math.Max(0, _flashLeft - FrameTime.Delta);
        _body.Color = _isTransparent ? FadedColor : Color.White;
        _body.Flash = HurtTint * _flashLeft / FlashSeconds;
    }

    /// <summary>How much of its square a drawing fills from the bottom up, so that a slime's health bar does not float high above it.</summary>
    private static float DrawnHeight(Sprite sprite)
    {
        const int side = 32;
        if (DrawnHeights.TryGetValue(sprite, out var height))
            return height;
        using var image = sprite.Rasterise(side, side);
        using var bitmap = SkiaSharp.SKBitmap.FromImage(image);
        var emptyRows = Math.Max(0, Array.FindIndex(bitmap.Pixels, pixel => pixel.Alpha > 128)) / side;
        return DrawnHeights[sprite] = 1 - (float)emptyRows / side;
    }

    private void Play(string state)
    {
        if (_animator.CurrentState == "death")
            return;
        _body.At(0, 0).Rotated(0).Scaled(1);
        _animator.Play(state);
    }

    private void Breathe(float t)
    {
        var swell = 0.02f * MathF.Sin(t * MathF.Tau);
        Pose(FigurePose.Idle);
        _body.At(0, 0).Rotated(0).Owner.Scale = new(1 - swell / 2, 1 + swell);
    }

    private void Stride(float t)
    {
        Pose(t < 0.5f ? FigurePose.Walk1 : FigurePose.Walk2);
        _body.At(0, 0.45f * Math.Abs(MathF.Sin(t * MathF.Tau))).Rotated(-2);
    }

    private void Pose(FigurePose pose, bool again = false)
    {
        if (pose != _pose || again)
        {
            _body.Sprite = Figures.Battle(_class, pose, _isEmptyHanded);
            if (_dressed)
                OnStage[_class].Poses.Add(_body.Sprite);
            var side = Side * Figures.Scale(_class);
            var (at, lean) = Figures.BattleGrip(_class, pose);
            _hand.At(at * side / 128).Rotated(-lean);
        }
        _pose = pose;
    }

    protected override void OnDestroyed() => Undress();

    private void Undress()
    {
        if (!_dressed || !OnStage.TryGetValue(_class, out var kind))
            return;
        _dressed = false;
        // One taken away with its stage without being shown is never told so, and counts no more.
        kind.Figures.RemoveWhere(figure => figure == this || figure.Owner.IsDestroyed);
        if (kind.Figures.Count > 0)
            return;
        OnStage.Remove(_class);
        foreach (var pose in kind.Poses)
            PictureMemory.NoLongerShown(pose);
    }
}

/// <summary>
/// A white glow in the shape of the body, behind it,, while the pointer rests on a unit that may be picked. It takes the shape of whichever
/// body its figure shows, and keeps pulsing while time stands still for the choice.
/// </summary>
public sealed class UnitSelectionHighlightController : Component
{
    private const string SelectedFlag = "isSelected";

    // The stage's ground light, tint, weapon, this outline and the two target marks are no body to copy.
    private static readonly string[] NotTheBody = ["GroundLight", "EffectColor", "Weapon", "SelectionHighlight", "Target", "NewTarget(Clone)"];

    private readonly Image _renderer = new() { Flash = 1 };
    private readonly Animator _animator;
    private bool _isSelected;

    public UnitSelectionHighlightController()
    {
        _animator = new Animator { UsesUnscaledTime = true }
            .State("Off", new AnimationClip(1, loops: true).Track(_ => _renderer.Owner.Opacity = 0))
            .State("On", new AnimationClip(0.9f, loops: true).Track(t => _renderer.Faded(0.6f + 0.4f * t).Scaled(1.08f + 0.05f * t), Ease.ThereAndBack))
            .WhileFlag(SelectedFlag, "On", "Off");
        Owner.Named("SelectionHighlight").With(_renderer, _animator);
        Deselected();
    }

    public bool IsSelected => _isSelected;

    public Sprite? Shape => _renderer.Sprite;

    public void Selected() => Select(true);

    public void Deselected() => Select(false);

    protected override void OnFrame()
    {
        if (!_isSelected || Owner.Parent is not { } figure)
            return;
        foreach (var part in figure.Children)
        {
            if (part.Active && !NotTheBody.Contains(part.Name) && part.Get<Image>() is { } body)
                _renderer.Sprite = body.Sprite;
        }
    }

    protected override void OnHidden() => Deselected();

    private void Select(bool selected)
    {
        _animator.SetFlag(SelectedFlag, selected);
        _isSelected = selected;
    }
}

/// <summary>Marks a unit that may be picked as a target. It keeps moving while time stands still.</summary>
public sealed class UnitTargetObj : Component
{
    /// <summary>Drawn small: the monsters wear the marker at 1.75 times this, and the heroes' template carries it at that scale too.</summary>
    private readonly Image _mark = new Image().Sized(4);
    private bool _isHovering;

    public UnitTargetObj() => Owner.Named("Target").Ordered(StageOrder.Effects).Containing(_mark).With(new Animator { UsesUnscaledTime = true }
        .State("Pulse", new AnimationClip(0.9f, loops: true)
            .Track(t => _mark.Scaled(_isHovering ? 1.3f : 0.9f + 0.15f * t).Faded(_isHovering ? 1 : 0.85f), Ease.ThereAndBack)));

    public void SetIsFriendlyUnit(bool isFriendlyUnit) => _mark.Sprite = FilePath.GetTargetSprite(isFriendlyUnit);

    public void IsHovering(bool isHovering) => _isHovering = isHovering;
}
