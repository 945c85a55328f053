/*
 * Shows two separate views of the town's standing: its boosts and its titles. The boost panel
 * reads the town's stats every frame and passes each row an amount, the excess and a cap; the row
 * displays the amount and keeps all three for its tooltip. The title list works differently, being
 * filled only when its Init is called, so its colours hold until the next call.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>The boosts that residents and events give the town.</summary>
public sealed class BoostedInfoPanelController : Component
{
    public BoostedItemController ProductoinItem { get; } = new(ResidentEffectType.Production,
        UIComponentType.TownBoostedStateProductionTitle, UIComponentType.TownBoostedStateProductionDescription);

    public BoostedItemController DropItem { get; } = new(ResidentEffectType.Luck,
        UIComponentType.TownBoostedStateDropTitle, UIComponentType.TownBoostedStateDropDescription);

    public BoostedItemController ChestItem { get; } = new(ResidentEffectType.DivineHeart,
        UIComponentType.TownBoostedStateChestTitle, UIComponentType.TownBoostedStateChestDescription);

    public BoostedItemController PracticePointItem { get; } = new(ResidentEffectType.Practice,
        UIComponentType.TownBoostedStatePracticePointTitle, UIComponentType.TownBoostedStatePracticePointDescription);

    public BoostedItemController WeaponPriceItem { get; } = new(ResidentEffectType.WeaponSale,
        UIComponentType.TownBoostedStateWeaponPriceTitle, UIComponentType.TownBoostedStateWeaponPriceDescription);

    public BoostedItemController ArmorPriceItem { get; } = new(ResidentEffectType.ArmorSale,
        UIComponentType.TownBoostedStateArmorPriceTitle, UIComponentType.TownBoostedStateArmorPriceDescription);

    /// <summary>
    /// Closing only hides the panel; its rows stay and serve again when it is next shown. The
    /// private constructor leaves Layout as the way to build one, already hidden.
    /// </summary>
    private BoostedInfoPanelController() => Owner.Containing(Window(Tr("boosts.title"), new(800, 0),
        Column(ProductoinItem, DropItem, ChestItem, PracticePointItem, WeaponPriceItem, ArmorPriceItem).Spaced(Theme.Tight),
        () => Owner.SetActive(false)));

    public static BoostedInfoPanelController Layout() => new BoostedInfoPanelController().Named("BoostedInfoPanel").Fill().Hidden();

    public void UpdateStats()
    {
        // Fetched once for each update, so that all rows are drawn from the same result.
        var stats = Profile.GetTownStats();
        ProductoinItem.Init(stats.TotalProductionIncreaseRate, stats.TotalProductionIncreaseRateExceeded, PlayerProfile.MaxProductionRate);
        DropItem.Init(stats.TotalItemDropBoostRate, stats.TotalItemDropBoostRateExceeded, PlayerProfile.MaxItemQualityBoostRate);
        ChestItem.Init(stats.TotalChestBoostRate, stats.TotalChestBoostRateExceeded, PlayerProfile.MaxChestBoost);
        PracticePointItem.Init(stats.TotalPracticePointsBoost, stats.TotalPracticePointsBoostExceeded, PlayerProfile.MaxPracticePointsBoost);
        // Weapon and armour prices have their own amounts and excesses but share one cap.
        WeaponPriceItem.Init(stats.WeaponPriceBoost, stats.WeaponPriceBoostExceeded, PlayerProfile.MaxReisdentPriceBoost);
        ArmorPriceItem.Init(stats.ArmorPriceBoost, stats.ArmorPriceBoostExceeded, PlayerProfile.MaxReisdentPriceBoost);
    }

    protected override void OnFrame() => UpdateStats();
}

/// <summary>One boost. Under the pointer it tells its cap, and how much is lost above it.</summary>
public sealed class BoostedItemController : Component
{
    /// <summary>
    /// Kept from the last Init because the tooltip needs them later, when Explain puts its text
    /// together.
    /// </summary>
    private double _amount;
    private double _exceededAmount;
    private double _maxAmount;

    public BoostedItemController(ResidentEffectType icon, UIComponentType title, UIComponentType description)
    {
        (Title, Description) = (title, description);
        // The tooltip is given as a function, so its text is made from the amounts held when it is
        // called, not from the zeros present during construction.
        Owner.Named(title.ToString())
            .Containing(Card(Picture(56, FilePath.GetResidentEffectIcon(icon)), Body(title).Grow(), AmountText).Fill())
            .WithTooltip(() => new TooltipItem { Title = Title.GetName(), Description = Explain() });
    }

    public Label AmountText { get; } = Caption().OneLine();
    public UIComponentType Title { get; }
    public UIComponentType Description { get; }

    public void Init(double amount, double exceededAmount, double maxAmount)
    {
        (_amount, _exceededAmount, _maxAmount) = (amount, exceededAmount, maxAmount);
        AmountText.Text = Percent(amount);
    }

    private static string Percent(double share) => share.ToExpressionMultiply100() + "%";

    /// <summary>
    /// Starts with the description and the present amount, then adds the excess and the cap only
    /// where they are above zero. With no excess and a positive cap, the text goes straight from
    /// the description to the cap in brackets.
    /// </summary>
    private string Explain()
    {
        var text = Description.Filled(UIComponentKey.Amount, (Percent(_amount) + ". ").ToColor(ColorPicker.PositiveGreen));
        if (_exceededAmount > 0)
            text += UIComponentType.CurrentlyExceedAmount.Filled(UIComponentKey.Amount, Percent(_exceededAmount).ToColor(ColorPicker.NagetiveRed));
        if (_maxAmount > 0)
            text += $"  ({UIComponentType.TownBoostedStateMaxAmountText.GetName()}: {Percent(_maxAmount)})";
        return text;
    }
}

/// <summary>Every title the town can earn, the highest first, with the present one marked.</summary>
public sealed class ReputationDetailsController : Component
{
    private readonly ColumnLayout _titles = Plate().Spaced(2);

    public ReputationDetailsController()
    {
        // The list built last is the one that Instance gives. Readers must allow for null, as the
        // getter passes the value through OrNull.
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
        // GetValues returns the titles in rising order of their numbers, so reversing puts the
        // highest on top.
        _titles.Refill(Enum.GetValues<TownTitleType>().Reverse(), title =>
        {
            // Titles are compared by enum number, so their declared values must rise with rank.
            // With titles 0, 1 and 2 and 1 as the present one, the rows from the top are grey, the
            // completed colour and white.
            var color = title == current ? ColorPicker.QuestCompletedColor : title < current ? ColorPicker.White : ColorPicker.Grey;
            return Note(title.GetDescription().Title).Colored(color.ToColor()).OneLine();
        });
    }
}
