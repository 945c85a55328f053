/*
 * Leads the player from a region's level list to the hero list. StartBattle owns both views:
 * StartToSelectLevels opens the levels, a click on an unlocked level stores the choice in the
 * region's DungeonRecord, and Continue returns through ContinueBattleSelectionClick to show the
 * heroes. The record is the shared state, so the chosen level is not passed along as an argument
 * and is still marked when the list is rebuilt. The reward row and its hover tooltips describe
 * what a region may yield.
 */
namespace Hearthmarch.Views;

// The older way to an adventure by lists (level, then heroes), whose rows the town scene registers; in play the world map is the way.

/// <summary>Switches between the list of levels and the list of heroes.</summary>
public sealed class StartBattle : Component
{
    public StartBattle()
    {
        // Created here rather than in an initialiser because it needs ToBattleList, another member
        // of the same object.
        ScrollList = new(ToBattleList);
        ToBattlePanel = Window(UIComponentType.WorldMapAdventurersTitle, FullWindow, Column(ScrollList.Grow(), ToBattleList), CloseBattleWindow);
        // The window contains the list and the list needs the window, so this link can be made
        // only after both exist.
        ToBattleList.ToBattleUi = ToBattlePanel;
        Owner.Fill().Containing(LevelSelectionControl.Hidden(), ToBattlePanel.Hidden(), new GameCounter());
    }

    public SceneObject ToBattlePanel { get; }
    public ToBattleList ToBattleList { get; } = new();
    public AdventurerScrollList ScrollList { get; }
    public AdventureLevelSelectionControl LevelSelectionControl { get; } = new();

    public void StartToSelectLevels(AdventureType adventureType)
    {
        LevelSelectionControl.SetActive(true);
        LevelSelectionControl.SetAdventureType(adventureType, this);
    }

    /// <summary>
    /// Swaps the views: the levels go, the hero list is refreshed, and its panel is active before
    /// it receives the adventure.
    /// </summary>
    public void ContinueBattleSelectionClick(AdventureType adventureType)
    {
        LevelSelectionControl.SetActive(false);
        ScrollList.RefreshDisplay();
        ToBattlePanel.SetActive(true);
        ToBattleList.SetAdventureLevel(adventureType);
    }

    /// <summary>
    /// An invasion has no level to choose, so this goes straight to the hero panel and sets its
    /// label instead of an adventure.
    /// </summary>
    public void InvasionInited()
    {
        ToBattlePanel.SetActive(true);
        ToBattleList.SetInvasionLable();
    }

    public void CloseBattleWindow() => ToBattlePanel.SetActive(false);
}

/// <summary>The levels of one region, with its description.</summary>
public sealed class AdventureLevelSelectionControl : Component
{
    /// <summary>
    /// Entries in level order from 1, so level n is found at index n - 1.
    /// </summary>
    private List<LevelSelectable> _selectables = [];
    private StartBattle _startBattle = null!;
    private DungeonRecord _currentDungeonRecord = null!;

    public AdventureLevelSelectionControl() => Owner.Fill().Containing(Window(Tr("map.choose_level"), new(1400, 760),
        Panes(
            Well(Scroll(SelectableParent).Grow()).Wide(400),
            Column(Detail.Grow(), TextButton(Tr("older.continue"), GoToAdventurerSelectionList).Primary().Named("Continue")).Grow()),
        CloseThisPanel));

    public SceneObject SelectableParent { get; } = Column().Spaced(Theme.Tight);
    public DetailAdventureDescriptionLayout Detail { get; } = new();

    /// <summary>
    /// Rebuilds the list for one region and has to run before any other method here, since it sets
    /// the record and the owner they use. The player must already have a record for the type.
    /// </summary>
    public void SetAdventureType(AdventureType type, StartBattle control)
    {
        (_startBattle, _currentDungeonRecord) = (control, PlayerProfile.Live.GetDungeonRecord(type)!);
        SelectableParent.DestroyChildren();
        _selectables = [.. Enumerable.Range(1, type.GetMaxVisibleLevel()).Select(level => Template.Load(FilePath.LevelSelectable)
            .Spawn<LevelSelectable>(SelectableParent).Having(entry => entry.SetDungeonRecord(_currentDungeonRecord, level, this)))];
        // A separate pass, because an entry that is already selected calls back into
        // SelectedLevel, which indexes _selectables. During the spawning above, that field still
        // holds the previous list.
        _selectables.ForEach(entry => entry.CheckSelectionState());
    }

    /// <summary>
    /// Moves the highlight and the record to a level between 1 and the number of entries. Going
    /// from 2 to 3 releases index 1, stores 3 and marks index 2. The old entry must be released
    /// before the record is overwritten, as the record is what tells which one it was.
    /// </summary>
    public void SelectedLevel(int level)
    {
        // A record with no level chosen yet (0) has no entry to let go of, where indexing it would fail.
        _selectables.ElementAtOrDefault(_currentDungeonRecord.CurrentSelectedLevel - 1)?.DeSelect();
        _currentDungeonRecord.CurrentSelectedLevel = level;
        _selectables[level - 1].OnSelect();
        // The description depends on the region alone, so it reads the same for all its levels.
        Detail.SetAdventureLevel(_currentDungeonRecord.AdventureType);
    }

    /// <summary>
    /// Passes just the region: the chosen level travels in the dungeon record.
    /// </summary>
    public void GoToAdventurerSelectionList() => _startBattle.ContinueBattleSelectionClick(_currentDungeonRecord.AdventureType);

    /// <summary>
    /// Closing the levels closes the hero window too, which ends the whole selection.
    /// </summary>
    public void CloseThisPanel()
    {
        this.SetActive(false);
        _startBattle.CloseBattleWindow();
    }
}

/// <summary>A level in the list: its dot is green once the level has been won.</summary>
public sealed class LevelSelectable : Component
{
    private readonly Button _button;
    private AdventureLevelSelectionControl _control = null!;
    private DungeonRecord _record = null!;
    private int _thisLevel;

    public LevelSelectable()
    {
        _button = TextButton("", ClickOnThisLevel);
        Owner.Containing(_button.Fill(), Display.Sized(20).Anchored(Anchor.Left, Theme.Gap));
    }

    /// <summary>
    /// Lets the pointer through, so that a click on the dot still reaches the button beneath it.
    /// </summary>
    public Box Display { get; } = new(Color.White, 10) { BlocksPointer = false };

    /// <summary>
    /// One level beyond the best win is open: with 3 achieved, levels 1 to 4 can be chosen, while
    /// the dots are green for 1 to 3 and already red for 4.
    /// </summary>
    private bool IsUnlocked => _thisLevel <= _record.CurrentAchievedLevel + 1;

    public int GetLevel() => _thisLevel;

    public void SetDungeonRecord(DungeonRecord record, int level, AdventureLevelSelectionControl control)
    {
        (_record, _thisLevel, _control) = (record, level, control);
        _button.Caption().Show(Tr("older.level", level));
        Display.Color = record.CurrentAchievedLevel < level ? Theme.Bad : Theme.Good;
    }

    /// <summary>
    /// Styles the entry and restores the stored choice through the same path as a click, so the
    /// highlight and the description are set as well. DeSelect comes first, or it would wipe the
    /// highlight just restored. A stored level that is still locked is not selected.
    /// </summary>
    public void CheckSelectionState()
    {
        _button.Face().Style = IsUnlocked ? Theme.SlateButton : Theme.OffButton;
        if (IsUnlocked)
            DeSelect();
        if (_record.CurrentSelectedLevel == _thisLevel)
            ClickOnThisLevel();
    }

    /// <summary>
    /// A locked level stays clickable but leaves the record untouched and writes a log line.
    /// </summary>
    public void ClickOnThisLevel()
    {
        if (IsUnlocked)
            _control.SelectedLevel(_thisLevel);
        else
            Diagnostics.Log("Did not unlock yet");
    }

    public void DeSelect() => _button.Face().IsChosen = false;

    public void OnSelect() => _button.Face().IsChosen = true;
}

public sealed class DetailAdventureDescriptionLayout : Component
{
    /// <summary>
    /// The same seven kinds are shown whatever the region, which fits within the eight places of a
    /// row.
    /// </summary>
    private static readonly ResourceCategory[] PotentialRewards =
    [
        ResourceCategory.Accessory, ResourceCategory.AdventurerInvitation, ResourceCategory.Hides, ResourceCategory.Timber,
        ResourceCategory.ProductionRecipe, ResourceCategory.Ore, ResourceCategory.Gem,
    ];

    private readonly SceneObject _potens = Column();

    public DetailAdventureDescriptionLayout() =>
        Owner.Containing(Well(AdventureTitleText, AdventureDesc, Divider(), Note(Tr("older.rewards")), _potens).Floating().Fill());

    public Label AdventureTitleText { get; } = Heading();
    public Label AdventureDesc { get; } = Body();

    /// <summary>
    /// The old reward row is destroyed before a new one is spawned, because this runs at each
    /// choice of a level and the rows would otherwise pile up.
    /// </summary>
    public void SetAdventureLevel(AdventureType adven)
    {
        var region = adven.GetDescription();
        (AdventureTitleText.Text, AdventureDesc.Text) = (region.Title, region.Details1);
        _potens.DestroyChildren();
        Template.Load(FilePath.MultiRewardCategory).Spawn<MultipleRewardsObjWithImageOnly>(_potens).SetRewardsCategories(PotentialRewards);
    }
}

/// <summary>A row of up to eight reward pictures, each explained under the pointer.</summary>
public sealed class MultipleRewardsObjWithImageOnly : Component
{
    /// <summary>
    /// Entries beyond the eighth are dropped without a sign, in the order the caller gives them.
    /// </summary>
    private const int Places = 8;

    public MultipleRewardsObjWithImageOnly() => Owner.With(new RowLayout { Gap = Theme.Tight });

    public void SetRewardsCategories(IEnumerable<ResourceCategory> categories) => this.Refill(categories.Take(Places), category =>
        Tile(FilePath.GetResourceCategoryIcon(category)).With(new ResourceCategoryHoverController(category)));

    /// <summary>
    /// Shows particular resources where SetRewardsCategories shows kinds, so each tile gets the
    /// tooltip controller for a single resource.
    /// </summary>
    public void SetPotentialRewards(IEnumerable<DropTableParameter> drops) => this.Refill(drops.Take(Places), drop =>
        Tile(FilePath.GetRecipeImage(drop.ResourceType)).With(new ResourceTypeHoverController(drop.ResourceType)));

    private static ItemTile Tile(Sprite icon) => new ItemTile(96).Having(tile => tile.Show(icon));
}

/// <summary>Explains a kind of reward, opening the tooltip afresh every frame while the pointer rests on it.</summary>
public sealed class ResourceCategoryHoverController(ResourceCategory type) : GenericHoverController
{
    protected override void UpdateHoverInfo() => this.OpenTooltip(new TooltipItem
    {
        Image = FilePath.GetResourceCategoryIcon(type),
        Title = type.GetDescription().Title,
        Description = type.GetDescription().Details1,
    });

    protected override void OnFrame()
    {
        if (PointerIn)
            UpdateHoverInfo();
    }
}

/// <summary>Explains one reward, opening the tooltip afresh every frame while the pointer rests on it.</summary>
public sealed class ResourceTypeHoverController(ResourceType type) : GenericHoverController
{
    /// <summary>
    /// Gives title and text without a picture, unlike the tooltip for a category.
    /// </summary>
    protected override void UpdateHoverInfo() =>
        this.OpenTooltip(new TooltipItem { Title = type.GetDescription().Title, Description = type.GetDescription().Details1 });

    protected override void OnFrame()
    {
        if (PointerIn)
            UpdateHoverInfo();
    }
}
