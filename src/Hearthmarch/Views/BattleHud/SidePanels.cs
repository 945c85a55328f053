namespace Hearthmarch.Views;

/// <summary>
/// One of the panels that open from their tabs above the heroes' cards, each by its own tab; opening one closes the others. An open
/// panel lies over the cards, the one place that no fighter of the stage ever stands on.
/// </summary>
public abstract class SidePanel : Component
{
    protected SidePanel(Words title, Sprite icon)
    {
        Tab = Kit.Tab(title, open => SetOpen(open), icon).Tall(52).AtLeast();
        Owner.Hidden().Fill().With(new ColumnLayout { Gap = Theme.Tight, Padding = 14 }, new Box(Theme.Panel), new PopIn(), new BackClosePanel { Closes = ClosePanel });
    }

    public Toggle Tab { get; }

    public void OpenPanel() => Tab.IsOn = true;

    public void ClosePanel() => Tab.IsOn = false;

    private void SetOpen(bool open)
    {
        foreach (var other in Owner.Parent!.AllBelow<SidePanel>().Where(other => open && other != this).ToList())
            other.ClosePanel();
        Owner.SetActive(open);
    }
}

public enum LogPanelSubPage
{
    ResourcePage = 0,
    LogPage = 1,
    AdventurerPage = 2,
}

/// <summary>The battle's log, and the board of who has dealt how much. The log keeps every line of an adventure until the next begins.</summary>
public sealed class BattleLogPanelController : SidePanel
{
    private readonly ColumnLayout _log = Column().Spaced(4);
    private readonly RowLayout _board = Row().Spaced(Theme.Tight);
    private readonly List<BattleLogAdventurerItemController> _adventurers = [];
    private readonly ScrollView _scroll;
    private readonly SimpleTabControl _pages;
    private readonly CustomUpdate _update;
    private Adventure? _adventure;

    public BattleLogPanelController() : base(Tr("battle.log"), Sprite.Load("motifs/book"))
    {
        Tab.Named("LogTab");
        _scroll = Scroll(_log);
        _update = new CustomUpdate(UpdateAdventurerDamageBoard, 0.5f);
        var (logTab, boardTab) = (TextButton(Tr("battle.log")).Named("LogPage"), TextButton(Tr("battle.damage")).Named("DamagePage"));
        _pages = Owner.Add(new SimpleTabControl(new(logTab, _scroll), new(boardTab, _board)));
        Owner.Containing(Panes(Column(logTab, boardTab).Aligned(Align.Stretch).Spaced(Theme.Tight).Wide(220), _scroll.Grow(), _board.Grow()).Grow());
    }

    public void InitAdventurerDamageBoard(Adventure adventure)
    {
        ClosePanel();
        _adventure = adventure;
        _log.Refill([UIComponentType.LogPanelTitle], title => Note(title));
        _adventurers.Clear();
        _adventurers.AddRange(adventure.Adventurers.Select(hero => new BattleLogAdventurerItemController(hero)));
        _board.Refill(_adventurers, row => row.Grow());
    }

    public void AddLogText(string text)
    {
        _log.Owner.AddChild(Body(text).OfSize(Theme.SmallSize));
        StartTask(ResetScrollRect());
    }

    public IEnumerator ResetScrollRect()
    {
        yield return Wait.EndOfFrame;
        _scroll.ScrollToEnd();
    }

    public void OpenSelectedPanel(LogPanelSubPage page) => _pages.SwitchTo(page == LogPanelSubPage.AdventurerPage ? 1 : 0);

    public void UpdateAdventurerDamageBoard()
    {
        foreach (var row in _adventurers)
        {
            if (_adventure!.DamageBoard.TryGetValue(row.Adventurer.GetId(), out var damage))
                row.UpdateAmount(damage);
        }
        // Damage within one point reads as a tie, and ties may swap places from one refresh to the next.
        _adventurers.Sort((first, second) => (int)(second.CurrentAmount - first.CurrentAmount));
        foreach (var (index, row) in _adventurers.Index())
            row.Owner.SiblingIndex = index;
    }

    // A closed panel is hidden rather than slid aside, so it opens at its latest line, whatever came while it was shut.
    protected override void OnShown() => _scroll.ScrollToEnd();

    protected override void OnFrame() => _update.Invoke();
}

public sealed class BattleLogAdventurerItemController : Component
{
    private readonly Label _amount = Body("0").Strong().OneLine();

    public BattleLogAdventurerItemController(AdventurerBattleUnit adventurer)
    {
        Adventurer = adventurer;
        var portrait = new ItemTile(56);
        var star = adventurer.AdventurerProfile.IsStar();
        portrait.Show(FilePath.GetAdventuererAvatarSprite(adventurer.GetUnitType()), grade: adventurer.Grade, star: star,
            backdrop: FilePath.GetAdventurerGradeBackground(adventurer.Grade, star));
        // The figure stands under the name: beside a figure of millions, five to a row, a name such as "Alley Swordsman" has no room.
        // A name wraps onto a second line before it shrinks; only a long word that the player typed shrinks below the smallest body size.
        var name = Body(adventurer.AdventurerProfile.GetUnitName()).ForHeroName();
        Owner.AddChild(Card(portrait, Column(name, _amount).Spaced(0).Grow()).Fill());
    }

    public AdventurerBattleUnit Adventurer { get; }
    public double CurrentAmount { get; private set; }

    public void UpdateAmount(double damageAmount) => (CurrentAmount, _amount.Text) = (damageAmount, damageAmount.DoubleToShortNumber_English());
}

/// <summary>The four rune pools; they are shown only to a party that carries a device.</summary>
public sealed class RunePowerPanelController : SidePanel
{
    private readonly Dictionary<RunePowerType, ProgressBar> _pools = [];
    private readonly GridLayout _container = Grid(2, new(0, 0));

    public RunePowerPanelController() : base(Tr("battle.runes"), Sprite.Load("motifs/rune"))
    {
        Tab.Named("RuneTab");
        (RunePowerType Pool, UIComponentType Name)[] pools =
        [
            (RunePowerType.PrismLight, UIComponentType.PrismLight), (RunePowerType.GhostBreaths, UIComponentType.GhostBreaths),
            (RunePowerType.VitalEnergy, UIComponentType.VitalEnergy), (RunePowerType.ChaoticSpirit, UIComponentType.ChaoticSpirit),
        ];
        Owner.Containing(_container.Grow());
        _container.Refill(pools, row =>
            Row(Picture(sprite: FilePath.GetRunePowerIcon(row.Pool)), Body(row.Name.GetName()).Grow(), _pools[row.Pool] = Bar(Theme.Sky, 28).Wide(240)));
        Hide();
    }

    public void Init(Adventure adventure)
    {
        foreach (var bar in _pools.Values)
            (bar.Value, bar.Caption.Text) = (0, "0");
        _container.SetActive(adventure.Adventurers.Exists(hero => hero.AdventurerProfile.GetEquipments().Exists(item => item.Category == ResourceCategory.Device)));
    }

    public void Hide() => _container.SetActive(false);

    public void UpdateRuneValues(RunePowerDetails runePower)
    {
        foreach (var (pool, bar) in _pools)
        {
            var amount = runePower.GetPowerAmount(pool);
            (bar.Value, bar.Caption.Text) = ((float)amount / RunePowerDetails.Capacity, amount.ToGeneral());
        }
    }
}

/// <summary>What the party has collected so far, as running totals.</summary>
public sealed class BattleResourcePanelController : SidePanel
{
    private readonly GridLayout _grid = Grid(0, new(84));
    private readonly Dictionary<ResourceType, ItemTile> _tiles = [];

    public BattleResourcePanelController() : base(Tr("battle.loot"), FilePath.GetRecipeImage(ResourceType.Money))
    {
        Tab.Named("LootTab");
        Owner.Containing(Scroll(_grid).Grow());
        Reset();
    }

    public void UpdateAmount(List<ResourceUpdate> resources)
    {
        foreach (var (type, amount) in resources.Select(update => (update.ResourceType, update.ChangeAmount)))
        {
            if (!_tiles.TryGetValue(type, out var tile))
                _grid.Owner.AddChild(tile = _tiles[type] = new ItemTile(84));
            tile.Show(FilePath.GetRecipeImage(type), amount.DoubleToString());
        }
    }

    /// <summary>Empties the list for the next adventure. Ore and leather always stand first, at 0 until the party finds some.</summary>
    public void Reset()
    {
        _tiles.Clear();
        _grid.Owner.DestroyChildren();
        UpdateAmount([ResourceUpdate.Of(ResourceType.Ore, 0), ResourceUpdate.Of(ResourceType.Leather, 0)]);
    }
}
