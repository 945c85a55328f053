// In play no screen stands in for these: the game has neither a prize game nor a tree of town upgrades.
namespace Hearthmarch.Views;

// The looks of a prize game and of a tree of town upgrades. Neither has rules, so nothing opens these at present.

/// <summary>
/// A bar that glides to each new value, from 0 to 100. A new value while it glides keeps the glide's clock and its starting point,
/// the value last reached.
/// </summary>
public sealed class GaugeBarController : Component
{
    private readonly ProgressBar _bar = Bar(Theme.Gold, 32);
    private float _timer;
    private float _lastProgress;
    private float _newProgress;
    private bool _start;

    public GaugeBarController() => Owner.Containing(_bar.Fill());

    public float ProgressSpeed { get; init; } = 1;

    public float Fill => _bar.Value;

    public void UpdateBar(float newProgress) => (_newProgress, _start) = (newProgress, true);

    protected override void OnFrame()
    {
        if (_start)
        {
            _timer += FrameTime.Delta * ProgressSpeed;
            _bar.Value = Motion.Lerp(_lastProgress, _newProgress, Math.Clamp(_timer, 0, 1)) / 100;
        }
        if (Math.Abs(_bar.Value - _newProgress / 100) < 0.01f)
            (_start, _timer, _lastProgress) = (false, 0, _newProgress);
    }
}

public sealed class GaugeRewardPanelController : Component
{
    public GaugeRewardPanelController() => Owner.AddChild(PrizeList.Fill());

    /// <summary>Makes the entry of one prize.</summary>
    public Func<ResourceUpdate, CasinoPrizeController> PrizePre { get; init; } = prize => new CasinoPrizeController(prize);

    public ColumnLayout PrizeList { get; } = Column().Spaced(Theme.Tight);

    public void Init(List<ResourceUpdate> result) => PrizeList.Refill(result, prize => PrizePre(prize));

    public void ClearPrizeList() => PrizeList.Owner.DestroyChildren();
}

public sealed class CasinoPrizeController : Component
{
    public CasinoPrizeController(ResourceUpdate prize)
    {
        Owner.With(new RowLayout { Gap = 12 }).Containing(PrizeImage, PrizeTitle.Grow(), PrizeAmount);
        Init(prize);
    }

    public Image PrizeImage { get; } = Picture(44);
    public Label PrizeTitle { get; } = Body().OneLine();
    public Label PrizeAmount { get; } = Body().Strong().OneLine();

    public void Init(ResourceUpdate resource)
    {
        PrizeImage.Sprite = FilePath.GetRecipeImage(resource.ResourceType);
        PrizeTitle.Text = resource.ResourceType.GetDescription().Title;
        PrizeAmount.Text = resource.ChangeAmount.DoubleToString();
    }
}

/// <summary>Confetti: shot upwards for a small win, raining down for a big one.</summary>
public sealed class CasinoParticlesContrller : Component
{
    private static readonly ParticleStyle Confetti = new()
    {
        Life = (1, 2), Size = (10, 18), Spin = (-300, 300), Gravity = new(0, 500), StartColor = Theme.Gold, EndColor = Theme.Bad,
    };

    public CasinoParticlesContrller() => Owner.Floating().Containing(ShootoutConfetti, DropdownConfetti);

    public Particles DropdownConfetti { get; } = new Particles(Confetti with { PerSecond = 80, Duration = 3, Area = new(900, 0) }).At(0, -400).Hidden();
    public Particles ShootoutConfetti { get; } = new Particles(Confetti with { Burst = 60, Speed = (300, 700), Angle = (240, 300) }).Hidden();

    public void SmallWin() => Play(ShootoutConfetti);

    public void BigWin() => Play(DropdownConfetti);

    public void StopAll()
    {
        ShootoutConfetti.SetActive(false);
        DropdownConfetti.SetActive(false);
    }

    private void Play(Particles confetti)
    {
        StopAll();
        confetti.SetActive(true);
    }
}

public sealed class PoliticPanelController : Component
{
    public PoliticPanelController(params PoliticTreeItemController[] items)
    {
        TreeItems = items;
        Owner.With(new RowLayout { Gap = Theme.Tight }).Containing([.. items]);
    }

    public IReadOnlyList<PoliticTreeItemController> TreeItems { get; }

    /// <summary>The tree has no model behind it: there is nothing to fill in.</summary>
    public void Init()
    {
    }

    public void UpdateTree()
    {
    }
}

/// <summary>A step of the tree, under a cover, with an arrow to the next.</summary>
public sealed class PoliticTreeItemController : Component, IClickHandler, IHoverHandler
{
    private const float Seconds = 1;

    private readonly Box _cover = new Box(Theme.Shade, Theme.Well.Radius).Floating().Fill();
    private readonly Image _arrow = Picture(48, Marks.Right).Colored(Theme.Line);
    private readonly ParticleTransController _sparkle = ParticleTransController.Sparkle();

    public PoliticTreeItemController(Words name, Sprite picture) =>
        Owner.With(new RowLayout { Gap = Theme.Tight }).Containing(Card(Picture(64, picture), Body(name), _cover, _sparkle), _arrow);

    public static int GetChildRequiredLevel() => 100;

    /// <summary>A step has nothing to raise yet.</summary>
    public void Upgrade()
    {
    }

    public void OnPointerClick(PointerEvent pointer) => Upgrade();

    public void OnPointerEnter(PointerEvent pointer)
    {
    }

    public void OnPointerLeave(PointerEvent pointer) => this.CloseTooltip();

    public IEnumerator RemoveCover()
    {
        yield return Motion.Tween(Seconds, t => _cover.Faded(1 - t));
        _cover.SetActive(false);
    }

    public IEnumerator LightArrow() => Motion.Tween(Seconds, t => _arrow.Color = Color.Lerp(Theme.Line, Theme.Gold, t));

    public void DisplayParticles() => _sparkle.Play();
}
