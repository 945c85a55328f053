using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>Walks through what the time away has brought, one kind of gain to a page.</summary>
public sealed class OfflineIncomeMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_OFFLINE_INCOME, view)
{
    private const string Tiles = "Tiles";
    private const string Residents = "PanelResident";

    private readonly Queue<Page> _pages = [];
    private List<Gain> _shownGains = [];

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_OFFLINE_INCOME,
        Modal(new(1200, 700),
            Headline(UIComponentType.OfflineRewardsTips).Centered(),
            Divider(),
            Row(Heading().Widget("txtPage"), Spacer(), Body().Colored(Theme.Muted).Widget("txtRemark")),
            Well(
                new EasyScrollView(() => new GainTile(), new(Theme.SlotSize), perLine: 9).Grow().Widget(Tiles),
                new EasyScrollView(() => new GainTile(named: true), new(0, Theme.SlotSize), perLine: 3).Grow().Hidden().Widget(Residents))
                .Padded((20, Theme.Gap)).Grow(),
            TextButton("").Guarded().Primary().Cancels().Wide(320).AlignSelf(Align.Center).Widget("btnNext")).With(new BackClosePanel()));

    public override void OnRegister() => Ui.SetButtonEvent("btnNext", onNext);

    protected override void onOpened(object? param)
    {
        var gains = (OfflineIncomeResult)param!;
        var doubled = Tr("offline.doubled");
        var sales = Tr("text062", gains.AutoSellIncome.LargeDoubleToShortNumber_English());
        _pages.Clear();
        AddPage(UIComponentType.OfflineExplore, doubled, gains.ExploreReward?.SelectMany(OfResource));
        AddPage(UIComponentType.OfflineAdv, doubled, gains.AdventureReward?.SelectMany(OfResource));
        AddPage(UIComponentType.OfflineCraft, sales, gains.WeaponAndArmor?.Select(OfItem));
        AddPage(UIComponentType.OfflineResident, "", gains.ResidentCandidates?.Select(stored => OfResident(stored.Candidate)), Residents);
        AddPage(UIComponentType.OfflineHero, "", gains.Adventurer?.Select(OfHero));
        AddPage(UIComponentType.OfflineShopPurchase, "", gains.Shop?.SelectMany(goods => goods.Items).Select(OfItem));
        onNext();
    }

    /// <summary>Items are listed one by one, since each has a grade of its own.</summary>
    private static IEnumerable<Gain> OfResource(ResourceUpdate gain) => gain.RelatedItems.Count > 0
        ? gain.RelatedItems.Select(OfItem)
        : [new(tile => tile.Show(gain.ResourceType, gain.ChangeAmount))];

    private static Gain OfItem(Item item) => new(tile => tile.Show(item));

    /// <summary>A candidate is known by the kind of resident it is, so its row names it beside the figure.</summary>
    private static Gain OfResident(Resident resident) =>
        new(tile => tile.Show(resident.Type.StandingFigure(), resident.Level.ToLevelText(), resident.Grade), resident.Type.GetDescription().Title);

    private static Gain OfHero(AdventurerProfile hero) => new(
        tile => tile.Show(Figures.Portrait(hero.UnitClass), hero.GetLevel().ToLevelText(), hero.Grade, hero.IsStar()));

    private void AddPage(UIComponentType title, string remark, IEnumerable<Gain>? gains, string list = Tiles)
    {
        if (gains is not null)
            _pages.Enqueue(new Page(title, remark, [.. gains], list));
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
        Ui.SetEnable(Tiles, page.List == Tiles);
        Ui.SetEnable(Residents, page.List == Residents);
        var tiles = Ui.GetWidget<EasyScrollView>(page.List)!;
        _shownGains = page.Gains;
        tiles.Load(page.Gains.Count, onFillGain);
        tiles.SnapTo(0);
    }

    // One handler for every page: the list keeps each handler it is given, so a new one per page would fill from old pages too.
    private void onFillGain(int index, SceneObject tile) => tile.Require<GainTile>().Show(_shownGains[index]);

    private sealed record Page(UIComponentType Title, string Remark, List<Gain> Gains, string List);

    private sealed record Gain(Action<ItemTile> Draw, string Name = "");

    /// <summary>A gain's square, and for a named list its name beside it.</summary>
    private sealed class GainTile : Component
    {
        private readonly ItemTile _tile = new();
        private readonly Label _name = Body().Strong();

        public GainTile(bool named = false)
        {
            if (named)
                Owner.With(new Box(Theme.Card), new RowLayout { Gap = Theme.Gap, Padding = new(Right: Theme.Gap) }).Containing(_tile, _name.Grow());
            else
                Owner.Containing(_tile);
        }

        public void Show(Gain gain)
        {
            gain.Draw(_tile);
            _name.Text = gain.Name;
        }
    }
}
