/*
 * Shows the levels of a region or the special adventures, in two lists of which one at most is
 * visible. The map's controller calls a show method with the entries and the current choice; the
 * panel wraps them as page items, fills the rows and marks the chosen one. A click on an entry
 * goes back to the map, not to the panel. Both lists share one selected index, counted from 0,
 * while levels themselves are numbered from 1.
 */
namespace Hearthmarch.Views;

/// <summary>
/// Its Id is the level number as text, which also serves as the button's caption.
/// </summary>
public sealed class PageLevelItem : PageElement
{
    public required DungeonLevelDetails Dungeon { get; init; }

    /// <summary>Better gear or gems drop from this level on.</summary>
    public bool IsChangingLevel { get; init; }
}

public sealed class SpecialLevelItem : PageElement
{
    public required string DungeonText { get; init; }

    /// <summary>The position in the list, from 0.</summary>
    public int Level { get; init; }
}

/// <summary>Lists the levels of the chosen region, or the special adventures.</summary>
public sealed class LevelSelectionPanelController : Component
{
    private const int LevelsPerLine = 5;

    /// <summary>
    /// An index from 0 in the list shown last; -1 until something has been shown or selected.
    /// </summary>
    private int _selectedIndex = -1;

    public LevelSelectionPanelController(WorldMapController map)
    {
        LevelItemView = new(() => new PageLevelItemController(map), new(0, 72), LevelsPerLine);
        SpecialLevelItemView = new(() => new SpecialLevelItemController(map), Column().Spaced(Theme.Tight));
        Owner.Containing(Well(LevelItemView.Grow(), SpecialLevelItemView.Grow()).Spaced(Theme.Tight).Fill());
    }

    public SelectableEasyScrollView LevelItemView { get; }
    public SimpleScrollView SpecialLevelItemView { get; }

    /// <summary>
    /// True when gem or equipment level is exactly one above the previous level's: gems going from
    /// 2 to 3 count, staying at 2 does not. The first level has no predecessor and is never marked.
    /// </summary>
    public static bool RaisesDrops(DungeonLevelDetails? previous, DungeonLevelDetails level) =>
        previous is not null && (level.GemLevel == previous.GemLevel + 1 || level.EquipmentLevel == previous.EquipmentLevel + 1);

    /// <summary>
    /// Takes a level number, not an index, and expects the levels in order from 1 without gaps:
    /// level 12 is entry 11, on the third line of five. For the first entry the look-up at -1 gives
    /// null.
    /// </summary>
    public void ShowLevelPanel(List<DungeonLevelDetails> levels, int selectedLevel)
    {
        LevelItemView.SetActive(true);
        SpecialLevelItemView.SetActive(false);
        LevelItemView.Load(levels.Count, (index, row) => row.Require<PageLevelItemController>().Init(new PageLevelItem
        {
            Id = levels[index].LevelNumber.ToGeneral(),
            Dungeon = levels[index],
            IsChangingLevel = RaisesDrops(levels.ElementAtOrDefault(index - 1), levels[index]),
        }));
        LevelItemView.SetSelected(_selectedIndex = selectedLevel - 1);

        // Once the rest of the page has settled the list's height.
        FrameLoop.AtFrameEnd(() => LevelItemView.SnapTo(selectedLevel - 1));
    }

    /// <summary>
    /// Moves the mark only; the rows are not rebuilt and the list does not scroll.
    /// </summary>
    public void ChangeLevelSelected(DungeonLevelDetails dungeon) => LevelItemView.SetSelected(_selectedIndex = dungeon.LevelNumber - 1);

    /// <summary>Scrolls back to the entry chosen last.</summary>
    public void DisplaySelectedPage()
    {
        // Copied now, so a choice made before the frame ends does not redirect this scroll.
        var index = _selectedIndex;
        // Once the rest of the page has settled the list's height.
        if (index >= 0)
            FrameLoop.AtFrameEnd(() => LevelItemView.SnapTo(index));
    }

    /// <summary>
    /// Here selectedLevel is already a position from 0, so nothing is subtracted.
    /// </summary>
    public void ShowSpecialLevelPanel(List<AdventureType> adventures, int selectedLevel)
    {
        LevelItemView.SetActive(false);
        SpecialLevelItemView.SetActive(true);
        SpecialLevelItemView.LoadItems(adventures.Count, (index, row) => row.Require<SpecialLevelItemController>()
            .Init(new SpecialLevelItem { Id = index.ToGeneral(), DungeonText = adventures[index].GetDescription().Title, Level = index }));
        SpecialLevelItemView.SetSelected(_selectedIndex = selectedLevel);
        SpecialLevelItemView.SnapTo(selectedLevel);
    }

    /// <summary>
    /// The selected index survives hiding.
    /// </summary>
    public void Hide()
    {
        LevelItemView.SetActive(false);
        SpecialLevelItemView.SetActive(false);
    }
}

/// <summary>An entry of either list: a button that turns gold when it is chosen.</summary>
public abstract class LevelEntry : PageElementController
{
    protected LevelEntry()
    {
        // Choose belongs to the subclass, but it runs only on a click, after construction.
        Button = TextButton("", Choose).AtLeast(height: 68);
        Owner.Containing(Button.Fill());
    }

    public Label LevelText => Button.Caption();

    protected Button Button { get; }

    /// <summary>
    /// The button's face is the sole record of the selection; IsSelected reads it back.
    /// </summary>
    public override void SetSelected(bool selected) => Button.Face().IsChosen = selected;

    public bool IsSelected() => Button.Face().IsChosen;

    protected abstract void Choose();
}

public sealed class PageLevelItemController : LevelEntry
{
    private readonly WorldMapController _map;
    private readonly Image _betterDrops = Picture(24, Marks.Up).Colored(Theme.Good);

    public PageLevelItemController(WorldMapController map)
    {
        _map = map;
        LevelText.OneLine().MayOverflow = true;
        Button.Containing(_betterDrops.Floating().Anchored(Anchor.BottomRight, -3, -3));
    }

    /// <summary>
    /// Unset until Init, which must come before any click.
    /// </summary>
    public PageLevelItem LevelItem { get; private set; } = null!;

    public override void Init(PageElement element)
    {
        PageElement = LevelItem = (PageLevelItem)element;
        LevelText.Text = LevelItem.Id;
        Button.Named("Level " + LevelItem.Id);
        // Set either way, so a row given another level cannot keep an old mark.
        _betterDrops.SetActive(LevelItem.IsChangingLevel);
    }

    protected override void Choose() => _map.SelectLevel(LevelItem.Dungeon, LevelItem.IsChangingLevel);
}

public sealed class SpecialLevelItemController(WorldMapController map) : LevelEntry
{
    public SpecialLevelItem LevelItem { get; private set; } = null!;

    public override void Init(PageElement element)
    {
        PageElement = LevelItem = (SpecialLevelItem)element;
        LevelText.Show(LevelItem.DungeonText);
        Button.Named("Special " + LevelItem.Id);
    }

    /// <summary>
    /// Passes the position, not the adventure.
    /// </summary>
    protected override void Choose() => map.UpdateSpecialLevelSelectionPanel(LevelItem.Level);
}
