using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>The boosts that residents and events give the town.</summary>
public sealed class BoostedInfoPanelController : Component
{
    private readonly BoostedItemController _production = new(ResidentEffectType.Production,
        UIComponentType.TownBoostedStateProductionTitle, UIComponentType.TownBoostedStateProductionDescription);

    private readonly BoostedItemController _drops = new(ResidentEffectType.Luck,
        UIComponentType.TownBoostedStateDropTitle, UIComponentType.TownBoostedStateDropDescription);

    private readonly BoostedItemController _chests = new(ResidentEffectType.DivineHeart,
        UIComponentType.TownBoostedStateChestTitle, UIComponentType.TownBoostedStateChestDescription);

    private readonly BoostedItemController _practice = new(ResidentEffectType.Practice,
        UIComponentType.TownBoostedStatePracticePointTitle, UIComponentType.TownBoostedStatePracticePointDescription);

    private readonly BoostedItemController _weapons = new(ResidentEffectType.WeaponSale,
        UIComponentType.TownBoostedStateWeaponPriceTitle, UIComponentType.TownBoostedStateWeaponPriceDescription);

    private readonly BoostedItemController _armor = new(ResidentEffectType.ArmorSale,
        UIComponentType.TownBoostedStateArmorPriceTitle, UIComponentType.TownBoostedStateArmorPriceDescription);

    private BoostedInfoPanelController() => Owner.Containing(Window(Tr("boosts.title"), new(800, 0),
        Column(_production, _drops, _chests, _practice, _weapons, _armor).Spaced(Theme.Tight),
        () => Owner.SetActive(false)));

    public static BoostedInfoPanelController Layout() => new BoostedInfoPanelController().Named("BoostedInfoPanel").Fill().Hidden();

    public void UpdateStats()
    {
        var stats = Profile.GetTownStats();
        _production.Init(stats.TotalProductionIncreaseRate, stats.TotalProductionIncreaseRateExceeded, PlayerProfile.MaxProductionRate);
        _drops.Init(stats.TotalItemDropBoostRate, stats.TotalItemDropBoostRateExceeded, PlayerProfile.MaxItemQualityBoostRate);
        _chests.Init(stats.TotalChestBoostRate, stats.TotalChestBoostRateExceeded, PlayerProfile.MaxChestBoost);
        _practice.Init(stats.TotalPracticePointsBoost, stats.TotalPracticePointsBoostExceeded, PlayerProfile.MaxPracticePointsBoost);
        _weapons.Init(stats.WeaponPriceBoost, stats.WeaponPriceBoostExceeded, PlayerProfile.MaxReisdentPriceBoost);
        _armor.Init(stats.ArmorPriceBoost, stats.ArmorPriceBoostExceeded, PlayerProfile.MaxReisdentPriceBoost);
    }

    protected override void OnFrame() => UpdateStats();
}

/// <summary>One boost. Under the pointer it tells its cap, and how much is lost above it.</summary>
public sealed class BoostedItemController : Component
{
    private readonly Label _amountText = Caption().OneLine();
    private (double Amount, double Exceeded, double Cap) _boost;

    public BoostedItemController(ResidentEffectType icon, UIComponentType title, UIComponentType description) => Owner.Named(title.ToString())
        .Containing(Card(Picture(56, FilePath.GetResidentEffectIcon(icon)), Body(title).Grow(), _amountText).Fill())
        .WithTooltip(() => new TooltipItem { Title = title.GetName(), Description = Explain(description) });

    public void Init(double amount, double exceededAmount, double maxAmount)
    {
        _boost = (amount, exceededAmount, maxAmount);
        _amountText.Text = Percent(amount);
    }

    private static string Percent(double share) => share.ToExpressionMultiply100() + "%";

    private string Explain(UIComponentType description)
    {
        var text = description.Filled(UIComponentKey.Amount, (Percent(_boost.Amount) + ". ").ToColor(ColorPicker.PositiveGreen));
        if (_boost.Exceeded > 0)
            text += UIComponentType.CurrentlyExceedAmount.Filled(UIComponentKey.Amount, Percent(_boost.Exceeded).ToColor(ColorPicker.NagetiveRed));
        if (_boost.Cap > 0)
            text += $"  ({UIComponentType.TownBoostedStateMaxAmountText.GetName()}: {Percent(_boost.Cap)})";
        return text;
    }
}

/// <summary>Every title the town can earn, the highest first, with the present one marked.</summary>
public sealed class ReputationDetailsController : Component
{
    private readonly ColumnLayout _titles = Plate().Spaced(2);

    public ReputationDetailsController()
    {
        Instance = this;
        Owner.Containing(_titles.AtLeast(380));
    }

    /// <summary>The list beside the HUD's title, which notices keep clear of while it is open.</summary>
    public static ReputationDetailsController? Instance { get => field.OrNull(); private set; }

    /// <summary>Where its plate lies on the screen while it is open.</summary>
    public Rect? OpenBounds => Owner.IsShown ? _titles.Owner.WorldBounds : null;

    public void Init()
    {
        var current = Profile.GetTitle();
        _titles.Refill(Enum.GetValues<TownTitleType>().Reverse(), title =>
        {
            var color = title == current ? ColorPicker.QuestCompletedColor : title < current ? ColorPicker.White : ColorPicker.Grey;
            return Note(title.GetDescription().Title).Colored(color.ToColor()).OneLine();
        });
    }
}
