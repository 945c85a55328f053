// In play the world map, the workshop menu and the hero menu stand in for these widgets.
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

    protected override void OnShown() => AutoSellToggle.SetWithoutNotify(MenuOptions.IsOn(GetGradeKey()));
}

/// <summary>A level, or a special adventure, outside any list.</summary>
public sealed class LevelSelectionItemController : Component
{
    private readonly Button _button;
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

    public void Init(DungeonLevelDetails? previoursDun, DungeonLevelDetails dungeon, bool selected)
    {
        InitSpecial(dungeon.LevelNumber, dungeon.LevelNumber.ToGeneral(), selected);
        (_dungeon, _changingLevel) = (dungeon, LevelSelectionPanelController.RaisesDrops(previoursDun, dungeon));
        _button.Face().Style = _changingLevel ? Theme.SlateButton with { InnerBorder = Theme.Good } : Theme.SlateButton;
    }

    public void InitSpecial(int level, string text, bool selected) =>
        (_dungeon, _level, _button.Caption().Text, _button.Face().IsChosen) = (null, level, text, selected);

    public void SelectLevel(int selectedLevel) => _button.Face().IsChosen = selectedLevel == _level;
}

/// <summary>A member of the party with his name and level.</summary>
public sealed class WorldMapAdventuererController : Component
{
    private readonly AdventurerProfile _hero;
    private readonly Label _level = Note();
    private readonly WorldMapController _map;

    public WorldMapAdventuererController(WorldMapController map, AdventurerProfile hero)
    {
        _hero = hero;
        Owner.Containing(Card(
            AutoSelectableAdventurerPanelController.Portrait(hero, 72),
            Column(Body(hero.GetUnitName()).Strong(), _level).Spaced(0).Grow(),
            IconButton(Marks.Close, RemoveHero, 44)).Fill());
        _map = map;
    }

    public void RemoveHero() => _map.RemoveAdventurer(_hero);

    protected override void OnFrame() => _level.Text = _hero.GetLevel().ToLevelText();
}

/// <summary>A hero's figure laid out frame by frame: the twelve steps of the walk, and the twelve gestures once a sheet of them is given.</summary>
public sealed class AdventurerWithCanvasObj : Component
{
    private const int FramesPerRow = 6;
    private const float FrameSize = 72;

    public AdventurerWithCanvasObj()
    {
        Image[] directions = [.. Enumerable.Range(0, 12).Select(_ => Picture(FrameSize))];
        Image[] emotes = [.. Enumerable.Range(0, 12).Select(_ => Picture(FrameSize).Hidden())];
        (DirectionImages, EmoteImages) = (directions, emotes);
        Owner.With(new ColumnLayout { Gap = 0 }).Containing(
            Row([.. directions[..FramesPerRow]]), Row([.. directions[FramesPerRow..]]), Row([.. emotes[..FramesPerRow]]), Row([.. emotes[FramesPerRow..]]));
    }

    public AdventurerProfile? Adventurer { get; private set; }

    /// <summary>South, west, east and north, each with the left, middle and right step.</summary>
    public IReadOnlyList<Image> DirectionImages { get; }

    /// <summary>Nodding, shaking the head, laughing and being shocked, three frames each.</summary>
    public IReadOnlyList<Image> EmoteImages { get; }

    public void Init(AdventurerProfile hero)
    {
        Adventurer = hero;
        InitAppearance();
    }

    public void InitAppearance()
    {
        if (Adventurer is not null)
            UpdateBasicSprites(FilePath.GetCharacterBasicAppearance(Adventurer.UnitClass, false));
    }

    public void UpdateBasicSprites(CharacterBasicAppearance appearance)
    {
        var sheet = appearance.Sheet;
        int[] frames =
        [
            appearance.SouthLeft, appearance.SouthMiddle, appearance.SouthRight, appearance.WestLeft, appearance.WestMiddle, appearance.WestRight,
            appearance.EastLeft, appearance.EastMiddle, appearance.EastRight, appearance.NorthLeft, appearance.NorthMiddle, appearance.NorthRight,
        ];
        foreach (var (image, frame) in DirectionImages.Zip(frames))
            image.Sprite = sheet[frame];
    }

    public void UpdateEmoteSprites(CharacterEmoteAppearance appearance)
    {
        var path = FilePath.CharacterImagePath + appearance.Path;
        var sheet = SpriteSheet.Find(path) is { Count: > 0 } found ? found : throw new InvalidOperationException(path + " not exist, please check.");
        int[] frames =
        [
            appearance.Nod1, appearance.Nod2, appearance.Nod3, appearance.Shake1, appearance.Shake2, appearance.Shake3,
            appearance.Laugh1, appearance.Laugh2, appearance.Laugh3, appearance.Shock1, appearance.Shock2, appearance.Shock3,
        ];
        foreach (var (image, frame) in EmoteImages.Zip(frames))
            (image.Sprite, image.Owner.Active) = (sheet[frame], true);
    }
}
