namespace Hearthmarch.Views;

/// <summary>A region of the map under the pointer. A closed one does not react.</summary>
public abstract class WorldMapColliderBaseController(WorldMapController worldMap, AdventureType type) : Component, IHoverHandler, IClickHandler
{
    public WorldMapController WorldMap => worldMap;
    public AdventureType AdventureType => type;
    public bool IsEnable { get; protected set; }

    private RestingPointerWait _rest;

    public abstract void Init(List<DungeonRecord> records);

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (!_rest.Holds() && IsEnable)
            worldMap.DisplayLocationDetails(type);
    }

    public void OnPointerLeave(PointerEvent pointer)
    {
        _rest.Forget();
        if (IsEnable)
            worldMap.HideLocationDetails(type);
    }

    protected override void OnLateFrame()
    {
        if (_rest.MovedOver(Owner))
            OnPointerEnter(new(Pointer.Position));
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!IsEnable)
            return;
        // An open region clicks with the map's own sound, as the scene gives it to the map's regions.
        this.PlaySoundClip(FilePath.GetAudioClip(AudioType.WorldMapMapClick));
        worldMap.SelectMap(type);
    }
}

public sealed class WorldMapNormalColliderController(WorldMapController worldMap, AdventureType type) : WorldMapColliderBaseController(worldMap, type)
{
    public override void Init(List<DungeonRecord> records) =>
        IsEnable = records.Find(record => record.AdventureType == AdventureType) is { } found && WorldMapController.IsEnabledRecord(found);
}

public sealed class WorldMapSpecialColliderController(WorldMapController worldMap) : WorldMapColliderBaseController(worldMap, AdventureType.Special)
{
    public override void Init(List<DungeonRecord> records) => IsEnable = PlayerProfile.Live.HasSpecialAdventureOpen();
}

/// <summary>
/// A region's landmark and name, with a marker for each level that a quest asks for. A closed region hides its landmark; the markers
/// of its quests stay where the landmark stood, for the quest still points there, and so does the name, which the quest gives.
/// </summary>
public sealed class ChessItemController : Component
{
    private const int RingSides = 24;
    private const float NameUnderLandmark = 74;
    private const float NameUnderMarkers = -12;

    private readonly WorldMapColliderBaseController _collider;
    private readonly Label _name = Body().OfSize(22).Strong().OneLine();

    // The name plate takes the pointer for its region: a long name reaches past the region's box.
    private readonly Box _plate = new(Theme.Well);
    private readonly SceneObject _namePlate;

    public ChessItemController(WorldMapColliderBaseController collider)
    {
        _collider = collider;
        _name.Text = AdventureType.GetDescription().Title;
        var landmark = $"map/{AdventureType}";
        (NormalSprite, MouseOverSprite, SelectedSprite, DisableSprite) =
            (Sprite.Load(landmark), Sprite.Load($"map/glow+{landmark}"), Sprite.Load($"map/chosen+{landmark}"), Sprite.Load($"{landmark}+map/veil"));
        Image = new Image(NormalSprite).Sized(200, 160);
        // The name stands under the landmark, and stays for a closed region only while a quest's marker asks for it.
        _namePlate = Row(_name).Padded((14, 2)).With(_plate).Floating().At(0, NameUnderLandmark);
        Owner.Containing(
            collider.Named($"Region {AdventureType}").Sized(200, 170).Containing(BottomCircle.Floating().At(0, 44), Image.At(0, -10), _namePlate),
            LevelItemContainer.Floating().Anchored(Anchor.Top, 0, -16).With(new Bobbing(4)));
        Look(NormalSprite, ColorPicker.White);
    }

    public AdventureType AdventureType => _collider.AdventureType;
    public Image Image { get; }
    public Sprite NormalSprite { get; }
    public Sprite MouseOverSprite { get; }
    public Sprite SelectedSprite { get; }
    public Sprite DisableSprite { get; }
    /// <summary>Wider than the region's box, it takes the pointer for its region within its ellipse.</summary>
    public Image BottomCircle { get; } = new Image(Sprite.Load("map/ring")).Sized(220, 84)
        .With(new HitShape([.. Enumerable.Range(0, RingSides).Select(side => Motion.Direction(360f * side / RingSides) * new Vector2(110, 42))]));
    /// <summary>Many markers go on in further lines within the piece's own width, so that they never reach a neighbour's.</summary>
    public SceneObject LevelItemContainer { get; } = Flow().Spaced(2).Justified(Align.Center).AtMost(width: 190);

    public void MouseOver(AdventureType type)
    {
        if (type == AdventureType)
            Look(MouseOverSprite, ColorPicker.White);
    }

    public void MouseExit(AdventureType type)
    {
        if (type == AdventureType)
            Look(NormalSprite, ColorPicker.White);
    }

    /// <summary>Shows the piece as chosen, as open or as closed.</summary>
    public void Select(AdventureType type)
    {
        if (type == AdventureType)
            Look(SelectedSprite, ColorPicker.NagetiveRed);
        else if (_collider.IsEnable)
            Look(NormalSprite, ColorPicker.White);
        else
            Look(DisableSprite, ColorPicker.Grey);
    }

    public void EnableChess()
    {
        Image.SetActive(true);
        BottomCircle.SetActive(true);
        Look(NormalSprite, ColorPicker.White);
        ShowName();
    }

    public void DisableChess()
    {
        Image.SetActive(false);
        BottomCircle.SetActive(false);
        ShowName();
    }

    protected override void OnShown()
    {
        LevelItemContainer.Refill(QuestGoals.LevelsToComplete(AdventureType), level => new ChessLevelItemController(_collider.WorldMap, AdventureType, level));
        ShowName();
    }

    // A marker over a closed region is named as its quest names it: a star and a number alone said nowhere. With no landmark
    // between them, the name stands just under the markers.
    private void ShowName()
    {
        _namePlate.SetActive(Image.Owner.Active || LevelItemContainer.Children.Any(marker => !marker.IsDestroyed));
        _namePlate.At(0, Image.Owner.Active ? NameUnderLandmark : NameUnderMarkers);
    }

    // The name plate follows the landmark: gold under the pointer, a gold plate when chosen.
    private void Look(Sprite sprite, Rgba circle)
    {
        (Image.Sprite, BottomCircle.Color) = (sprite, circle.ToColor());
        var chosen = sprite == SelectedSprite;
        _name.Color = chosen ? Theme.Ink : sprite == MouseOverSprite ? Theme.Gold : sprite == DisableSprite ? Theme.Muted : Theme.Cream;
        _plate.Style = (chosen ? Theme.GoldButton : Theme.Well with { Border = Theme.Brass }) with { Radius = 16 };
    }
}

/// <summary>Marks a level that a quest asks for. A click sets out for it at once.</summary>
public sealed class ChessLevelItemController : Component, IClickHandler
{
    private const double ClickGuard = 3;

    private readonly WorldMapController _map;
    private readonly AdventureType _adventure;
    private readonly int _level;
    private double _startTime;

    public ChessLevelItemController(WorldMapController map, AdventureType adventure, int level)
    {
        (_map, _adventure, _level) = (map, adventure, level);
        // The press notifier sends onOpenTooltip and onCloseTooltip, which light the marker; it has no words of its own.
        Owner.Named($"Quest {adventure} {level}")
            .With(BackgroundFrame, new RowLayout { Gap = 2, Padding = (10, 4) }, new PressTooltipNotify())
            .Containing(StarImage, Body(level.ToGeneral()).Colored(Theme.Ink).Strong().OneLine());
    }

    public Box BackgroundFrame { get; } = new(Frame);
    public Image StarImage { get; } = Picture(30, Sprite.Load("map/quest"));

    private static BoxStyle Frame => Theme.GoldButton with { Fill = "#fff8e6", FillBottom = "#f1dfba", Radius = 18 };

    /// <summary>The level is among those that its map shows.</summary>
    private bool IsReachable => _adventure.GetLevelDetails().Exists(entry => entry.LevelNumber == _level);

    public void onOpenTooltip()
    {
        if (IsReachable)
            (BackgroundFrame.Style, StarImage.Color) = (Theme.GoldButton with { Radius = 18 }, ColorPicker.NagetiveRed.ToColor());
    }

    public void onCloseTooltip()
    {
        if (IsReachable)
            (BackgroundFrame.Style, StarImage.Color) = (Frame, Color.White);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!IsReachable || FrameTime.RealNow - _startTime < ClickGuard)
            return;
        _startTime = FrameTime.RealNow;
        _map.SelectLevelFromChessLevelItem(_adventure, _level);
    }
}

/// <summary>A row of effects that the adventure will have; hidden when there are none.</summary>
public sealed class MapEffectPanelController : Component
{
    public MapEffectPanelController(Words title) => Owner.With(new RowLayout { Gap = Theme.Gap }).Containing(Note(title).OneLine(), Container.Grow());

    public SceneObject Container { get; } = Flow();

    public void Init(List<ISpecialEffectDataLoad> effects)
    {
        Container.Refill(effects, effect => new AdventureSpecialEffectController().Having(icon => icon.Init(effect)));
        this.SetActive(effects.Count > 0);
    }
}

/// <summary>How good the gear and the gems of the chosen level are.</summary>
public sealed class DropItemPanelController : Component
{
    private readonly Animator _animator = new() { UsesUnscaledTime = true };

    public DropItemPanelController()
    {
        var drops = Row(
            Note(Tr("map.drops")).OneLine().Grow(),
            Row(Picture(40, FilePath.GetWeaponRecipeImage()), ItemDropLevel).Spaced(4),
            Row(Picture(40, FilePath.GetResourceCategoryIcon(ResourceCategory.Gem)), GemDropLevel).Spaced(4));
        var swell = new AnimationClip(0.4f).Track(t => drops.Scaled(1 + 0.06f * t), Ease.ThereAndBack);
        _animator.State("Rest", AnimationClip.Pose(() => drops.Scaled(1))).State("Show", swell, then: "Rest");
        Owner.With(_animator).Containing(drops.Fill());
    }

    public Label ItemDropLevel { get; } = Body().Strong().OneLine();
    public Label GemDropLevel { get; } = Body().Strong().OneLine();

    public void Init(int itemLevel, int gemLevel) =>
        (ItemDropLevel.Text, GemDropLevel.Text) = (itemLevel.ToLevelText_English(), gemLevel.ToLevelText_English());

    public void Show() => _animator.SetTrigger("Show");
}

public sealed class WorldMapDifficultyPanelController : Component
{
    public WorldMapDifficultyPanelController() =>
        Owner.With(new RowLayout { Gap = Theme.Tight }).Containing(Note(UIComponentType.WorldMapDifficultyTitle).OneLine(), DifficultyLevelText);

    public Label DifficultyLevelText { get; } = Body().Strong().OneLine();

    // The page is built before a save is loaded, so the rating is read each time the map opens.
    protected override void OnShown() => DifficultyLevelText.Text = PlayerProfile.Live.GetStarRating() switch
    {
        1 => UIComponentType.DifficultyLevel1.GetName(),
        2 => UIComponentType.DifficultyLevel2.GetName(),
        _ => DifficultyLevelText.Text,
    };
}
