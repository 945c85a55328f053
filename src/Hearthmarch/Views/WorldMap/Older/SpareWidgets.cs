/*
 * Three independent widgets: a checkbox bound to a stored menu option, a button for one level and
 * a card for one party member. The last two keep no choice themselves but hand each click to the
 * WorldMapController they were given. The checkbox writes its option when toggled and reads it
 * back whenever it is shown.
 */
namespace Hearthmarch.Views;

// Widgets of earlier layouts of the map, which a layout may still carry.

/// <summary>Switches the automatic sale of one grade of newly made weapons.</summary>
public sealed class AutoPickItemController : Component
{
    public AutoPickItemController(QualityGrade itemGrade)
    {
        ItemGrade = itemGrade;
        AutoSellToggle = Checkbox(itemGrade.GetDescription().Title, isOn => MenuOptions.Set(GetGradeKey(), isOn));
        Owner.Containing(AutoSellToggle);
    }

    public QualityGrade ItemGrade { get; }
    public Toggle AutoSellToggle { get; }

    public string GetGradeKey() => MenuOptions.AutoSellKey(ItemType.Weapon, ItemGrade) ?? "";

    /// <summary>
    /// Set without notifying, or reading the option would run the checkbox's handler and write the
    /// same value back.
    /// </summary>
    protected override void OnShown() => AutoSellToggle.SetWithoutNotify(MenuOptions.IsOn(GetGradeKey()));
}

/// <summary>A level, or a special adventure, outside any list.</summary>
public sealed class LevelSelectionItemController : Component
{
    private readonly Button _button;
    /// <summary>
    /// Null marks a special adventure, and the click handler picks its call by this.
    /// </summary>
    private DungeonLevelDetails? _dungeon;
    private bool _changingLevel;
    private int _level;

    public LevelSelectionItemController(WorldMapController map) => Owner.Containing(_button = TextButton("", () =>
    {
        if (_dungeon is null)
            map.UpdateSpecialLevelSelectionPanel(_level);
        else
            map.SelectLevel(_dungeon, _changingLevel);
    }));

    /// <summary>
    /// InitSpecial must come first: it clears _dungeon, so in the other order a click on this level
    /// would open the special panel.
    /// </summary>
    public void Init(DungeonLevelDetails? previoursDun, DungeonLevelDetails dungeon, bool selected)
    {
        InitSpecial(dungeon.LevelNumber, dungeon.LevelNumber.ToGeneral(), selected);
        (_dungeon, _changingLevel) = (dungeon, LevelSelectionPanelController.RaisesDrops(previoursDun, dungeon));
        _button.Face().Style = _changingLevel ? Theme.SlateButton with { InnerBorder = Theme.Good } : Theme.SlateButton;
    }

    public void InitSpecial(int level, string text, bool selected) =>
        (_dungeon, _level, _button.Caption().Text, _button.Face().IsChosen) = (null, level, text, selected);

    /// <summary>
    /// Compares the number only, so one call with the same level on each button marks the right one
    /// and unmarks the others.
    /// </summary>
    public void SelectLevel(int selectedLevel) => _button.Face().IsChosen = selectedLevel == _level;
}

/// <summary>A member of the party with his name and level.</summary>
public sealed class WorldMapAdventuererController : Component
{
    private readonly AdventurerProfile _hero;
    private readonly Label _level = Note();

    public WorldMapAdventuererController(WorldMapController map, AdventurerProfile hero)
    {
        _hero = hero;
        Owner.Containing(Card(
            AutoSelectableAdventurerPanelController.Portrait(hero, 72),
            Column(Body(hero.GetUnitName()).Strong(), _level).Spaced(0).Grow(),
            IconButton(Marks.Close, () => map.RemoveAdventurer(hero), 44)).Fill());
    }

    /// <summary>
    /// The name is fixed when the card is built, but the level is read each frame and so follows a
    /// level gained meanwhile.
    /// </summary>
    protected override void OnFrame() => _level.Text = _hero.GetLevel().ToLevelText();
}
