using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>Walks through what the time away has brought, one kind of gain to a page.</summary>
public sealed class OfflineIncomeMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_OFFLINE_INCOME, view)
{
    private const string Tiles = "Tiles";

    private readonly Queue<Page> _pages = [];
    private List<Gain> _shownGains = [];

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_OFFLINE_INCOME,
        Modal(new(1200, 700),
            Headline(UIComponentType.OfflineRewardsTips).Centered(),
            Divider(),
            Row(Heading().Widget("txtPage"), Spacer(), Body().Colored(Theme.Muted).Widget("txtRemark")),
            Well(new EasyScrollView(() => new GainTile(), new(Theme.SlotSize), perLine: 9).Grow().Widget(Tiles)).Padded((20, Theme.Gap)).Grow(),
            TextButton("").Guarded().Primary().Cancels().Wide(320).AlignSelf(Align.Center).Widget("btnNext")).With(new BackClosePanel()));

    public override void OnRegister() => Ui.SetButtonEvent("btnNext", onNext);

    protected override void onOpened(object? param)
    {
        var gains = (OfflineIncomeResult)param!;
        var doubled = Tr("offline.doubled");
        var sales = gains.AutoSellIncome > 0 ? Tr("text062", gains.AutoSellIncome.LargeDoubleToShortNumber_English()) : "";
        _pages.Clear();
        AddPage(UIComponentType.OfflineExplore, doubled, gains.ExploreReward?.SelectMany(OfResource));
        AddPage(UIComponentType.OfflineAdv, doubled, gains.AdventureReward?.SelectMany(OfResource));
        AddPage(UIComponentType.OfflineCraft, sales, gains.WeaponAndArmor?.Select(OfItem));
        AddPage(UIComponentType.OfflineResident, "", gains.ResidentCandidates?.Select(stored => OfResident(stored.Candidate)));
        AddPage(UIComponentType.OfflineHero, "", gains.Adventurer?.Select(OfHero));
        AddPage(UIComponentType.OfflineShopPurchase, "", gains.Shop?.SelectMany(goods => goods.Items).Select(OfItem));
        onNext();
    }

    /// <summary>Items are listed one by one, since each has a grade of its own.</summary>
    private static IEnumerable<Gain> OfResource(ResourceUpdate gain) => gain.RelatedItems.Count > 0
        ? gain.RelatedItems.Select(OfItem)
        : [new(tile => tile.Show(gain.ResourceType, gain.ChangeAmount))];

    private static Gain OfItem(Item item) => new(tile => tile.Show(item));

    private static Gain OfResident(Resident resident) => new(tile => tile.Show(resident.Type.StandingFigure(), resident.Level.ToLevelText(), resident.Grade));

    private static Gain OfHero(AdventurerProfile hero) => new(
        tile => tile.Show(Figures.Portrait(hero.UnitClass), hero.GetLevel().ToLevelText(), hero.Grade, hero.IsStar()));

    private void AddPage(UIComponentType title, string remark, IEnumerable<Gain>? gains)
    {
        if (gains is not null)
            _pages.Enqueue(new Page(title, remark, [.. gains]));
    }

    private void onNext()
    {
        if (!_pages.TryDequeue(out var page))
        {
            closeUI();
            return;
        }

        Ui.SetValue("txtPage", page.Title.GetName());
        Ui.SetValue("txtRemark", page.Remark);
        Ui.GetWidget<Button>("btnNext")!.Caption().Text = (_pages.Count > 0 ? UIComponentType.OfflineNextPage : UIComponentType.OfflineConfirm).GetName();
        var tiles = Ui.GetWidget<EasyScrollView>(Tiles)!;
        _shownGains = page.Gains;
        tiles.Load(page.Gains.Count, onFillGain);
        tiles.SnapTo(0);
    }

    // One handler for every page: the list keeps each handler it is given, so a new one per page would fill from old pages too.
    private void onFillGain(int index, SceneObject tile) => tile.Require<GainTile>().Show(_shownGains[index]);

    private sealed record Page(UIComponentType Title, string Remark, List<Gain> Gains);

    private sealed record Gain(Action<ItemTile> Draw);

    private sealed class GainTile : Component
    {
        private readonly ItemTile _tile = new();

        public GainTile() => Owner.Containing(_tile);

        public void Show(Gain gain) => gain.Draw(_tile);
    }
}
