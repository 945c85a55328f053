namespace Hearthmarch.Views;

/// <summary>One of the five chests at the end of an adventure. They look alike until one is picked.</summary>
public sealed class ChestLayout : Component, IClickHandler, IHoverHandler
{
    private const float Side = 9;
    private const float OpeningTime = 0.6f;

    private readonly Image _picture = new Image().Sized(Side).WithPivot(Anchor.Bottom).At(0, -0.8f);
    private readonly BattleChestRewardController _reward = new();
    private readonly Animator _animator = new();
    private Chest _chest = null!;
    private Spawner _spawner = null!;
    private RestingPointerWait _rest;

    public ChestLayout()
    {
        var look = FilePath.GetChestImagesByType(ChestType.Level1);
        var sheet = SpriteSheet.Load(look.Path);
        int[] opening = [look.Normal, look.Opening1, look.Opening2, look.Opening3];
        var phase = ViewRandom.Value;

        _animator
            .State("Reset", new AnimationClip(1.4f, loops: true).Track(t =>
            {
                _picture.Sprite = sheet[look.Normal];
                _picture.Owner.Rotation = isBoxColliderEnabled ? 4 * MathF.Sin(t * 8 * MathF.Tau) * Math.Max(0, MathF.Sin((t + phase) * MathF.Tau)) : 0;
            }))
            .State("Open", new AnimationClip(OpeningTime + 0.3f)
                .Tween(0, OpeningTime, t => _picture.Owner.Rotation = 10 * t * MathF.Sin(t * 4 * MathF.Tau))
                .Tween(OpeningTime - 0.1f, OpeningTime + 0.2f, Lift)
                .At(0, () => this.PlaySoundClipInBattle(BattleSounds.Named("Chest_Shake")))
                .At(OpeningTime, () => this.PlaySoundClipInBattle(BattleSounds.Named("Chest_Open")))
                .At(OpeningTime, _reward.PopReward))
            .State("Show", new AnimationClip(0.3f).Track(Lift).Track(t => _picture.Rotated(0).Color = Color.White.Darker(0.35f * t)));
        Owner.Faded(0).Ordered(0, byY: true).With(Walker, _animator, new KeptInView(), HitShape.Rectangle(Side, Side * 0.8f, new(0, Side * 0.35f)))
            .Containing(_picture, _reward);

        void Lift(float t) => _picture.Sprite = sheet[opening[(int)(t * (opening.Length - 1))]];
    }

    /// <summary>Whether it may be picked.</summary>
    public bool isBoxColliderEnabled { get; set; }

    public InstantVelocity Walker { get; } = new();

    private bool IsOnOffer => isBoxColliderEnabled && !_chest.IsSelected;

    public void SetChest(Chest chest, Spawner spawner)
    {
        (_chest, _spawner) = (chest, spawner);
        _reward.Init(chest);
    }

    public Chest GetChest() => _chest;

    /// <summary>It waits unseen behind the last enemies, where it would only peep in at the edge of the screen.</summary>
    public void Appear() => StartTask(Motion.Tween(0.25f, t => Owner.Opacity = t));

    public void SelectChest()
    {
        _spawner.SetClickedChest(_chest);
        _animator.SetTrigger("Open");
        _chest.Select();
        Highlight(false);
    }

    /// <summary>Shows what the player passed over.</summary>
    public void ShowReward()
    {
        _reward.ShowReward();
        _animator.SetTrigger("Show");
    }

    /// <summary>Closes the chest again. It makes no popups of its own, so there are none to put back.</summary>
    public void ResetRewardsPosition()
    {
        _animator.SetTrigger("Reset");
        _reward.Reset();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left && IsOnOffer)
            SelectChest();
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (!_rest.Holds())
            Highlight(IsOnOffer);
    }

    public void OnPointerLeave(PointerEvent pointer)
    {
        _rest.Forget();
        Highlight(false);
    }

    protected override void OnLateFrame()
    {
        if (_rest.MovedOver(Owner))
            OnPointerEnter(new(Pointer.Position));
    }

    private void Highlight(bool on) => _picture.Scaled(on ? 1.12f : 1).Flash = on ? 0.2f : 0;
}

/// <summary>The bag in a chest, drawn for its grade.</summary>
public sealed class BattleChestRewardController : Component
{
    private const float HorizontalSpeed = 2;
    private const float PopTime = 0.7f;

    private readonly Image _bag = new Image().Sized(5);
    private readonly Particles _sparkles = new(new ParticleStyle
    {
        Sprite = EffectArt.Motif("star", EffectPalette.Divine), Burst = 16, PerSecond = 10, Speed = (3, 9), Size = (0.7f, 1.5f), Life = 0.8f, Drag = 0.8f,
    }) { PlaysWhenShown = false };

    public BattleChestRewardController() => Owner.At(0, 5).Hidden().Containing(_sparkles, _bag);

    public void Init(Chest chest) => _bag.Sprite = FilePath.GetRewardInChestImage(chest.Grade);

    public void ShowReward() => Owner.Faded(0.85f).Scaled(0.85f).SetActive(true);

    public void Reset() => Owner.SetActive(false);

    public void PopReward()
    {
        var drift = ViewRandom.Range(-HorizontalSpeed, HorizontalSpeed) * PopTime;
        Owner.Ordered(StageOrder.Effects).SetActive(true);
        _sparkles.Play();
        StartTask(Motion.Tween(PopTime, t => Owner.At(drift * t, 4 + 5 * t).Scaled(0.5f + 0.9f * t), Ease.Overshoot));
    }
}

// The formation keeps and gathers every drop on the stage, and the chests of an adventure show their bags themselves: no other object
// keeps drops or a chest of its own, and no popup rises over a chest, so none of those is made here.
/// <summary>A piece of loot: it hops out of a fallen enemy, lies there, and flies to the party when the fight is over.</summary>
public sealed class CombatDropController : Component
{
    public const string TemplatePath = FilePath.CombatScenePath + "CombatDrops/Resource";

    private const float HorizontalSpeed = 2;
    private const float DropTime = 0.7f;

    private readonly Image _icon = new Image().Sized(3.2f).WithPivot(Anchor.Bottom);
    private readonly float _speed = ViewRandom.Range(-HorizontalSpeed, HorizontalSpeed);
    private float _age;
    private (Vector2 Point, float Speed)? _collector;

    public CombatDropController() => Owner.Named("Drop").Ordered(0, byY: true).Containing(_icon).With(new Animator()
        .State("Drop", new AnimationClip(DropTime).Keys(y => _icon.At(0, y), (0, 3), (0.2f, 7), (0.45f, 0), (0.57f, 1.2f), (DropTime, 0))));

    public void Init(ResourceUpdate resource) => _icon.Sprite = FilePath.GetRecipeImage(resource.ResourceType);

    public void ToBeCollected(Vector2 collectPoint, float collectSpeed) => _collector = (collectPoint, collectSpeed);

    protected override void OnFrame()
    {
        _age += FrameTime.Delta;
        if (_age <= DropTime)
            Owner.Position += new Vector2(_speed * FrameTime.Delta, 0);
        if (_collector is not var (point, speed))
            return;

        Owner.WorldPosition = Vector2.Lerp(Owner.WorldPosition, point, Math.Min(1, speed * FrameTime.Delta));
        if (Vector2.Distance(Owner.WorldPosition, point) <= 0.1f)
            Owner.Destroy();
    }
}
