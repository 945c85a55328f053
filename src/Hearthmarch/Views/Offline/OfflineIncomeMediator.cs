/*
 * Pages through the gains held in one OfflineIncomeResult, showing only the kinds that have
 * something to tell. OnRegister wires the button and the loaders; each opening goes through
 * onOpened, which works out the pages to show, and refreshPanel, which turns one page on, the rest
 * off and runs its loader. The button calls onNext until the pages run out and the panel closes.
 * Widget names, titles, loaders and the shown flags are parallel lists, so one index must mean the
 * same page in each. The three tile pages share one list of drawing closures, refilled by
 * whichever loader ran last.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>Walks through what the time away has brought, one kind of gain to a page.</summary>
public sealed class OfflineIncomeMediator : BaseMediator
{
    private const string Explore = "PanelExplore";
    private const string Adventure = "PanelAdventure";
    private const string Produce = "PanelProduce";
    private const string Residents = "PanelResident";
    private const string Heroes = "PanelHeroReruitment";
    private const string Shop = "PanelShop";

    /// <summary>
    /// The place in this list is the page number, and _pageTitles, m_panelLoader and the flags in
    /// onOpened follow the same order. refreshPanel also tests for pages 0 and 1 by number, so
    /// moving an entry means changing all of them together.
    /// </summary>
    private readonly List<string> m_panelList = [Explore, Adventure, Produce, Residents, Heroes, Shop];
    private readonly List<UIComponentType> _pageTitles =
        [UIComponentType.OfflineExplore, UIComponentType.OfflineAdv, UIComponentType.OfflineCraft, UIComponentType.OfflineResident, UIComponentType.OfflineHero, UIComponentType.OfflineShopPurchase];
    /// <summary>
    /// Filled in OnRegister, because a field initializer cannot refer to the instance methods it
    /// holds.
    /// </summary>
    private List<Action> m_panelLoader = [];
    private OfflineIncomeResult m_incomeResult = new();
    /// <summary>
    /// Page numbers that have something to show, in page order; m_curIndexIndex is a position in
    /// this list and not itself a page number.
    /// </summary>
    private List<int> m_showedPanelIndeies = [];
    private int m_curIndexIndex;
    private List<Gain> _tiles = [];
    private List<NormalItem> _goods = [];

    public OfflineIncomeMediator(SceneObject view) : base(MediatorEnums.MEDIATOR_OFFLINE_INCOME, view)
    {
    }

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_OFFLINE_INCOME,
        Modal(new(1200, 700),
            Headline(UIComponentType.OfflineRewardsTips).Centered(),
            Divider(),
            Row(Heading().Widget("txtPage"), Spacer(), Body().Colored(Theme.Muted).Widget("txtRemark")),
            Well(
                    new SimpleScrollView(() => new AdventureRewardItemController(Theme.SlotSize), Flow().Justified(Align.Center)).Grow().Hidden().Widget(Explore),
                    new SceneObject().Containing(new AdventureRewardPanelController(framed: false).Owner.Fill()).Grow().Hidden().Widget(Adventure),
                    Tiles(() => new GainTile(), new(Theme.SlotSize), perLine: 9).Widget(Produce),
                    Tiles(() => new GainTile(named: true), new(0, Theme.SlotSize), perLine: 3).Widget(Residents),
                    Tiles(() => new GainTile(), new(Theme.SlotSize), perLine: 9).Widget(Heroes),
                    new SimpleScrollView(() => new MyShopItemController(), Grid(3, new(0, 104))).Grow().Hidden().Widget(Shop))
                .Padded((20, Theme.Gap)).Grow(),
            TextButton("").Guarded().Primary().Cancels().Wide(320).AlignSelf(Align.Center).Widget("btnNext")).With(new BackClosePanel()));

    private static SceneObject Tiles(Func<SceneObject> tile, Vector2 size, int perLine) => new EasyScrollView(tile, size, perLine).Grow().Hidden();

    public override void OnRegister()
    {
        Ui.SetButtonEvent("btnNext", onNext);
        m_panelLoader = [loadExplore, loadAdventureRewards, loadProcude, loadResident, loadAdventures, loadShopItems];
    }

    protected override void onOpened(object? param)
    {
        // The parameter must be an OfflineIncomeResult with at least one gain, since refreshPanel
        // reads the first shown page at once.
        m_incomeResult = (OfflineIncomeResult)param!;
        bool[] shown =
        [
            m_incomeResult.ExploreReward is not null,
            m_incomeResult.AdventureReward is not null,
            m_incomeResult.WeaponAndArmor is not null || m_incomeResult.AutoSellIncome > 0,
            m_incomeResult.ResidentCandidates is not null,
            m_incomeResult.Adventurer is not null,
            m_incomeResult.Shop is not null,
        ];
        // Turns the flags into page numbers: with only exploration and heroes present, pages 0 and
        // 4 pass and the list is [0, 4], so the button goes straight from the first page to the
        // fifth.
        m_showedPanelIndeies = [.. Enumerable.Range(0, shown.Length).Where(page => shown[page])];
        m_curIndexIndex = 0;
        refreshPanel();
    }

    private void refreshPanel()
    {
        var page = m_showedPanelIndeies[m_curIndexIndex];
        // The two gains of the field count the time away twice, which the page says beside its title.
        Ui.SetValue("txtPage", _pageTitles[page].GetName());
        // Must come before the loader runs, because loadProcude writes the sale income into this
        // same label. On the pages after that one, this line is what clears the income again.
        Ui.SetValue("txtRemark", page is 0 or 1 ? Tr("offline.doubled") : "");
        var last = m_curIndexIndex == m_showedPanelIndeies.Count - 1;
        Ui.GetWidget<Button>("btnNext")!.Caption().Text = (last ? UIComponentType.OfflineConfirm : UIComponentType.OfflineNextPage).GetName();
        for (var index = 0; index < m_panelList.Count; index++)
        {
            // Only the visible page is loaded, which lets the tile pages share _tiles without one
            // overwriting what another still shows.
            Ui.SetEnable(m_panelList[index], index == page);
            if (index == page)
                m_panelLoader[index]();
        }
    }

    private void onNext()
    {
        // For two pages the position goes from 0 to 1 and refreshes, then to 2, which equals the
        // count and closes the panel; the next onOpened sets it back to 0.
        m_curIndexIndex += 1;
        if (m_curIndexIndex < m_showedPanelIndeies.Count)
            refreshPanel();
        else
            closeUI();
    }

    private void loadExplore()
    {
        var rewards = m_incomeResult.ExploreReward!;
        Ui.GetWidget<SimpleScrollView>(Explore)!.LoadItems(rewards.Count,
            (index, row) => row.Require<AdventureRewardItemController>().Init(rewards[index], rewards[index].ChangeAmount));
    }

    private void loadAdventureRewards()
    {
        var panel = Ui.GetWidget(Adventure).GetSceneObj()!.GetBelow<AdventureRewardPanelController>(includeHidden: true)!;
        // A second return in one sitting shows its own rewards, not those of the first one as well.
        panel.ClearBattleCache();
        panel.Owner.SetActive(true);
        panel.CompletionInfo("", m_incomeResult.AdventureReward!, AdventureCompleteType.Successful);
    }

    private void loadProcude()
    {
        LoadTiles(Produce, m_incomeResult.WeaponAndArmor!.Select(OfGoods));
        // Replaces the blank remark that refreshPanel has just set for this page.
        Ui.SetValue("txtRemark", Tr("text062", m_incomeResult.AutoSellIncome.LargeDoubleToShortNumber_English()));
    }

    private void loadResident() => LoadTiles(Residents, m_incomeResult.ResidentCandidates!.Select(stored => OfResident(stored.Candidate)));

    private void loadAdventures() => LoadTiles(Heroes, m_incomeResult.Adventurer!.Select(OfHero));

    private void loadShopItems()
    {
        _goods = [.. m_incomeResult.Shop!.Select(MyShopMenuController.Listed)];
        Ui.GetWidget<SimpleScrollView>(Shop)!.LoadItems(_goods.Count, (index, row) => row.Require<MyShopItemController>().Init(_goods[index]));
    }

    private void LoadTiles(string page, IEnumerable<Gain> gains)
    {
        // Assigned before Load, whose callback reads _tiles by index; the copy also fixes the
        // count and the order while the list is on screen.
        _tiles = [.. gains];
        var tiles = Ui.GetWidget<EasyScrollView>(page)!;
        tiles.Load(_tiles.Count, onFillGain);
        tiles.SnapTo(0);
    }

    /// <summary>A piece the workshops made: its picture alone, on the frame that the heroes' cards use for its grade.</summary>
    private static Gain OfGoods(Item item) => new(tile => tile.Show(
        FilePath.GetRecipeImage(item.Type), "", item.ItemGrade, backdrop: FilePath.GetAdventurerGradeBackground(item.ItemGrade, false)));

    /// <summary>A candidate is known by the kind of resident it is, so its row names it beside the figure.</summary>
    private static Gain OfResident(Resident resident) => new(tile => tile.Show(FilePath.GetResidentAppearence(resident.Type).GetStandSprite(),
        resident.Level.ToLevelText(), resident.Grade, backdrop: FilePath.GetAdventurerGradeBackground(resident.Grade, false)), resident.Type.GetDescription().Title);

    /// <summary>A hired hero standing as in the town, on the frame of its card.</summary>
    private static Gain OfHero(AdventurerProfile hero) => new(tile => tile.Show(FilePath.GetAdventuererAvatarSprite(hero.UnitClass),
        hero.GetLevel().ToLevelText(), hero.Grade, hero.IsStar(), FilePath.GetAdventurerGradeBackground(hero.Grade, hero.IsStar())));

    // One handler for the pages of tiles: a list keeps each handler it is given, so a new one at each opening would fill from old results too.
    private void onFillGain(int index, SceneObject tile) => tile.Require<GainTile>().Show(_tiles[index]);

    /// <summary>
    /// Draw holds the drawing as a closure, so one tile type can show goods, residents and heroes
    /// without knowing them, and can be redrawn for another gain. Name stays empty except for
    /// residents.
    /// </summary>
    private sealed record Gain(Action<ItemTile> Draw, string Name = "");

    /// <summary>A gain's square, and for a named list its name beside it.</summary>
    private sealed class GainTile : Component
    {
        private readonly ItemTile _tile = new();
        /// <summary>
        /// Joins the scene only in the named form; otherwise Show still sets its text, with nothing
        /// visible changing.
        /// </summary>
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
