/*
 * Shows the player's heroes and consumables for choosing who goes to battle, with a pane for the
 * skills of the hero last clicked. The list takes a row from a pool for each hero; a row reports
 * its clicks to the list, which asks ToBattleList whether the hero is added, removed or refused
 * and then sets the row's look. A click also passes the row to the skill manager, whose icons
 * change the hero's skills and then have the manager refresh them. A row needs Setup before it can
 * be clicked, and the lights of chosen rows follow the one shared GameCounter.
 */
namespace Hearthmarch.Views;

/// <summary>A hero's share of the best value among several heroes.</summary>
public sealed record AdventurerComparison(AdventurerProfile AdventurerId, float Percentage)
{
    /// <summary>The heroes must not be none.</summary>
    public static List<AdventurerComparison> GetComparisonresult(List<AdventurerProfile> heroes, Func<AdventurerProfile, double> measure)
    {
        // The best hero gets 1 and the others their part of it: lives of 60, 80 and 120 give 0.5,
        // 0.67 and 1. Max throws on an empty list, so callers test for one first.
        var best = heroes.Max(measure);
        return heroes.ConvertAll(hero => new AdventurerComparison(hero, (float)(measure(hero) / best)));
    }

    public static (AdventurerProfile Hero, double Value) GetMaxUnitByQuery(List<AdventurerProfile> heroes, Func<AdventurerProfile, double> measure)
    {
        // The sort is stable, so of several equal heroes the earliest in the list wins. An empty
        // list makes First throw.
        var best = heroes.OrderByDescending(measure).First();
        return (best, measure(best));
    }
}

/// <summary>The heroes and consumables of the older start screen, and the skills of the hero last clicked.</summary>
public sealed class AdventurerScrollList : Component
{
    public const string RowTemplate = "Prefabs/Game/SelectionList/AdventurerObj";

    private readonly List<ConsumableItemController> _consumables = [];
    /// <summary>
    /// Set by StartList. OnStart and RefreshDisplay both test it, so whichever comes first builds
    /// the list.
    /// </summary>
    private GameWorld? _gameWorld;

    public AdventurerScrollList(ToBattleList toBattleList)
    {
        ToBattleList = toBattleList;
        adventureObjectPool = new ObjectPool();
        adventureObjectPool.Init(Template.Load(RowTemplate), 0);
        Owner.Containing(Panes(
            Well(Scroll(contentPanel).Grow()).Grow(),
            Column(AdventurerSkillManager.Grow(), Well(Note(UIComponentType.WorldMapUsableItemTitle), consumablePanel).Tall(180)).Wide(460))
            .Floating().Fill(), adventureObjectPool.Owner.Hidden());
    }

    public SceneObject contentPanel { get; } = Column().Spaced(Theme.Tight);
    public ObjectPool adventureObjectPool { get; }
    public SceneObject consumablePanel { get; } = Flow();
    public AdventurerSkillManager AdventurerSkillManager { get; } = new();
    public ToBattleList ToBattleList { get; }

    /// <summary>The rows; a hero just chosen comes first, though the rows on screen keep their places.</summary>
    public List<AdventurerObj> adventurerObjs { get; } = [];

    public List<AdventurerProfile> ToBeSelected { get; } = [];

    /// <summary>
    /// Ties the name to the row's type; the constructor loads the template by this name, so
    /// registering belongs before it.
    /// </summary>
    public static void RegisterRow() => Template.Register(RowTemplate, () => new AdventurerObj());

    protected override void OnStart()
    {
        if (_gameWorld is null)
            StartList();
    }

    private void StartList()
    {
        _gameWorld = GameWorld.instance;
        InitAdventruer(PlayerProfile.Live.AdventurerProfiles);
        InitConsumables(GetCurrentConsumables());
    }

    /// <summary>
    /// Adds rows and removes none, so a hero passed in twice would get two rows; RefreshDisplay
    /// filters by ToBeSelected for that reason.
    /// </summary>
    public void InitAdventruer(List<AdventurerProfile> heroes)
    {
        // Also keeps the comparison below from taking the maximum of nothing.
        if (heroes.Count == 0)
            return;
        // The shares count only the heroes passed in. A newcomer with 50 life added alone gets 1
        // here, and RefreshDisplay then corrects it to 0.25 if the best of all has 200.
        foreach (var (hero, percentage) in AdventurerComparison.GetComparisonresult(heroes, MaxLife))
        {
            var row = adventureObjectPool.Spawn(default, contentPanel).Require<AdventurerObj>();
            adventurerObjs.Add(row);
            row.Setup(hero, this, percentage);
            // Setup does not touch the two buttons or the lights, so a row from the pool gets its
            // unchosen look here.
            row.DeHighlight();
        }
        ToBeSelected.AddRange(heroes);
    }

    public void RefreshDisplay()
    {
        if (_gameWorld is null)
            StartList();
        var heroes = PlayerProfile.Live.AdventurerProfiles;
        // Only heroes not yet in ToBeSelected get a new row; the rows already there are kept and
        // refilled below.
        InitAdventruer(heroes.FindAll(hero => !ToBeSelected.Contains(hero)));
        InitConsumables(GetCurrentConsumables());
        // Worked out over all heroes again, because one new or stronger hero changes the best
        // value and with it the share of the others.
        var records = heroes.Count == 0 ? [] : AdventurerComparison.GetComparisonresult(heroes, MaxLife);
        foreach (var row in adventurerObjs)
        {
            if (records.Find(record => record.AdventurerId == row.GetAdventurerProfile()) is { } record)
                row.Setup(record.AdventurerId, this, record.Percentage);
        }
    }

    public static List<Item> GetCurrentConsumables() =>
        PlayerProfile.Live.GetItems().FindAll(item => item.Type.GetResourceCategory() == ResourceCategory.Consumable);

    public void InitConsumables(List<Item> items)
    {
        // The old rows are destroyed and forgotten first, so repeated calls replace the
        // consumables instead of adding to them.
        _consumables.ForEach(row => row.Owner.Destroy());
        _consumables.Clear();
        foreach (var item in items)
        {
            var row = Template.Load(FilePath.ConsumablePrefabPath).Spawn<ConsumableItemController>(consumablePanel);
            row.Owner.Scale = Vector2.One;
            row.SetItem(item, isConsumable: true);
            row.SetControl(this);
            _consumables.Add(row);
        }
    }

    public void SetConsumableToAdventure(ConsumableItemController row) => ToBattleList.SetConsumableToAdventure(row);

    public void AdventruerToBattle(AdventurerObj row)
    {
        // ToBattleList alone decides, so the same call both chooses a hero and lets him go, and
        // the row's look follows the answer.
        switch (ToBattleList.AdjustToBattleList(row))
        {
            case ToBattleStatus.Added:
                // Puts the latest choice in front: from A, B, C, choosing C gives C, A, B, and
                // then choosing B gives B, C, A. Removing a hero does not move his row back.
                adventurerObjs.Remove(row);
                adventurerObjs.Insert(0, row);
                row.Highlight();
                break;
            case ToBattleStatus.Removed:
                row.DeHighlight();
                break;
            case ToBattleStatus.Full:
                // A refused row keeps its look; only the log tells of it.
                Diagnostics.Log("Already have 3 adventruers in tobattle collection");
                break;
        }
    }

    public void DisplaySkill(AdventurerObj row) => AdventurerSkillManager.SetAdventurer(row);

    public void HighLightSelection(AdventurerObj row) => row.Highlight();

    public void DeHighLightSelection(AdventurerObj row) => row.DeHighlight();

    private static double MaxLife(AdventurerProfile hero) => hero.GetMaxLife(AttributeRetrievalLevel.Skill);
}

/// <summary>A hero's row: a click shows his skills, a double click chooses him.</summary>
public sealed class AdventurerObj : Component
{
    /// <summary>
    /// The longest gap between two clicks that still counts as a double click, in the unit of
    /// FrameTime.Now.
    /// </summary>
    public static float delay = 0.2f;

    private readonly Box _background;
    private readonly Image _selectionImage = new() { Mode = ImageMode.Stretch };
    /// <summary>
    /// True while a first click waits for its second; timer_for_double_click holds the time of that
    /// click.
    /// </summary>
    private bool one_click;
    private float timer_for_double_click;

    public AdventurerObj()
    {
        // Property initializers run before the constructor body, so the boxes already exist here.
        // The list holds the same boxes, not copies.
        _highlightImages = [.. HighLightImages];
        // The caption stays blank until SetSelectionState writes it. Both this button and the
        // lights call the same method, since ToBattleList tells adding from removing.
        SelectionButton = TextButton("", AttempToAddToAdventure).Wide(150);
        SelectionButton.Owner.AddChild(_selectionImage.Floating().Fill(2));
        // Puts the picture behind the button's other content, so that it does not cover the
        // caption.
        _selectionImage.Owner.SendToBack();
        HighlightButton = Clickable(Row([.. HighLightImages]).Justified(Align.Center).Padded(Theme.Tight), AttempToAddToAdventure);
        HighlightSection = HighlightButton.Owner;
        var body = Card(AdventruerAvatar.Sized(100), Column(AdventurerId, adLevel).Spaced(0).Grow(), DisplayInfo.Wide(180), EquimentsControl, ActiveSkill,
            Column(SelectionButton, HighlightSection).Spaced(Theme.Tight).Wide(150));
        // The card's own box, kept so that the row can be tinted while its skills are on display.
        _background = body.Owner.Require<Box>();
        Owner.Containing(body.OnClick(HandleClick).Fill());
    }

    public Label AdventurerId { get; } = Body().Strong();
    public SceneObject AdventruerAvatar { get; } = new();
    public Label adLevel { get; } = Note();
    public AdventurerAttackOutputSection DisplayInfo { get; } = new();
    public AdventurerEquipmentsSection EquimentsControl { get; } = new();
    public AdventurerSkillController ActiveSkill { get; } = new();

    /// <summary>The caption button chooses the hero; it is the row's check box.</summary>
    public Button SelectionButton { get; }
    public Button CheckBoxButton => SelectionButton;

    /// <summary>The running light of a chosen hero; a click on it un-chooses him.</summary>
    public Button HighlightButton { get; }
    public SceneObject HighlightSection { get; }
    /// <summary>
    /// One box for each value HighlightIndex can take, so the running light always meets a box.
    /// </summary>
    public Box[] HighLightImages { get; } = [.. Enumerable.Range(0, GameCounter.Lights).Select(_ => new Box(Color.White, 6).Sized(12))];
    private readonly List<Box> _highlightImages;

    public bool SelectionState { get; private set; }

    /// <summary>
    /// Null until Setup, as is adventurerList; click handlers use both without a test.
    /// </summary>
    public AdventurerProfile adventurer { get; private set; } = null!;
    public AdventurerScrollList adventurerList { get; private set; } = null!;

    public AdventurerProfile GetAdventurerProfile() => adventurer;

    public void Setup(AdventurerProfile hero, AdventurerScrollList list, float percentage)
    {
        (adventurer, adventurerList) = (hero, list);
        // Worded in Simplified Chinese with the narrow colon, which it keeps there; the other languages read their own row.
        adLevel.Text = Tr("older.level_and_experience", hero.GetLevel().ToLevelText(), hero.Experience);
        AdventurerId.Text = hero.GetUnitName();
        // Only the first active skill has a place in the row; a hero without one has the icon
        // hidden.
        var active = hero.GetSkills().Find(skill => skill.CommandType == SkillCommandType.Active);
        ActiveSkill.SetActive(active is not null);
        if (active is not null)
            ActiveSkill.SetAdventurerProfile(hero, active);
        SelectionState = false;
        // Setup runs again on each refresh, so the earlier figure is removed before a new one is
        // made.
        AdventruerAvatar.DestroyChildren();
        GameObjectCreator.CreateUiHero(hero, AdventruerAvatar).Sized(100);
        Owner.Scale = Vector2.One;
        DisplayInfo.SetDisplayValues(hero, percentage);
        EquimentsControl.SetEquipments(hero.GetEquipments());
        SelectionButton.Named("Choose " + hero.Id);
        HighlightButton.Named("Chosen " + hero.Id);
    }

    public void Highlight() => SetSelectionState(true);

    public void DeHighlight()
    {
        SetSelectionState(false);
        // OnFrame stops painting once the row is not chosen, so a light left yellow would still be
        // yellow when the section is next shown.
        _highlightImages.ForEach(image => image.Color = Color.White);
    }

    /// <summary>
    /// Shows exactly one of the two buttons: the lights for a chosen hero, the caption button
    /// otherwise. The state set here also starts or stops the painting in OnFrame.
    /// </summary>
    public void SetSelectionState(bool active)
    {
        SelectionState = active;
        HighlightSection.SetActive(active);
        SelectionButton.SetActive(!active);
        _selectionImage.Sprite = FilePath.GetFillSpriteBaseOnPercentage(active ? 1 : 0.1f);
        SelectionButton.Caption().Text = active ? Tr("older.chosen") : Tr("older.choose");
    }

    public void AttempToAddToAdventure() => adventurerList.AdventruerToBattle(this);

    public void HandleClick()
    {
        // Clicks at 10.00 and 10.15 are 0.15 apart, within the delay of 0.2, and choose the hero.
        // At 10.00 and 10.30 the second only counts as a new first click. Clearing one_click after
        // a pair keeps a quick third click from undoing the choice.
        if (one_click && FrameTime.Now - timer_for_double_click <= delay)
        {
            one_click = false;
            adventurerList.AdventruerToBattle(this);
            adventurerList.DisplaySkill(this);
            return;
        }
        (one_click, timer_for_double_click) = (true, (float)FrameTime.Now);
        // The skills appear at the first click without waiting to learn whether a second follows.
        adventurerList.DisplaySkill(this);
    }

    public void OnSkillDisplay() => _background.Color = Color.Yellow;

    public void NotOnSkillDisplay() => _background.Color = Color.White;

    protected override void OnFrame()
    {
        if (!SelectionState)
            return;
        // All chosen rows read the same counter, so their lights run in step. Without a counter
        // the index is null and equals no number, which leaves the lights white.
        foreach (var (index, image) in _highlightImages.Index())
            image.Color = index == GameCounter.instance?.HighlightIndex ? Color.Yellow : Color.White;
    }
}

/// <summary>A hero's output, and his life against the sturdiest hero's; his main values under the pointer.</summary>
public sealed class AdventurerAttackOutputSection : GenericHoverController
{
    /// <summary>
    /// Null until SetDisplayValues, which has to run before the pointer can open the tooltip.
    /// </summary>
    private AdventurerProfile _adventurer = null!;
    private Sprite? _avatar;
    private string adStrengthTitleLabel = "", adStrength = "", adIntelligienceTitleLabel = "", adIntelligience = "";
    private string adVitalityTitleLabel = "", adVitality = "", adAgilityTitleLabel = "", adAgility = "";
    private string adArmorTitleLabel = "", adArmor = "", adMagicResistenceTitleLabel = "", adMagicResistence = "";

    public AdventurerAttackOutputSection() =>
        Owner.With(new ColumnLayout { Gap = 4 }).Containing(Row(AdventurerAttackTypeImage, AttackText).Spaced(Theme.Tight), HealthPercentageComparison);

    public Label AttackText { get; } = Body().Strong().OneLine();
    public Image AdventurerAttackTypeImage { get; } = Picture(40);
    public ProgressBar HealthPercentageComparison { get; } = Bar(Theme.Good, 18);

    public void SetDisplayValues(AdventurerProfile hero, float percentage)
    {
        HealthPercentageComparison.Value = percentage;
        _adventurer = hero;
        // Loaded here and kept, because the tooltip is built again on each frame while the pointer
        // is inside.
        _avatar = CacheResources.LoadType<Sprite>(FilePath.GetAdventurerAvatar(hero.UnitClass));
        SetOutputCapacityOnly(hero.GetOutputCapacity(AttributeRetrievalLevel.Skill));
        SetBasicValues(hero.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill));
    }

    public void SetOutputCapacityOnly(UnitOutputCapacity capacity)
    {
        AdventurerAttackTypeImage.Sprite = FilePath.GetAttackTypeIconByOutputType(capacity.OutputAttribute);
        AttackText.Text = capacity.Value.ToExpression();
    }

    /// <summary>
    /// Turns each attribute into its localized name and formatted value once, so that the tooltip
    /// only has to join ready strings.
    /// </summary>
    public void SetBasicValues(List<AttributeDisplayValue> values)
    {
        (adStrengthTitleLabel, adStrength) = Pair(AttributeType.Strength);
        (adIntelligienceTitleLabel, adIntelligience) = Pair(AttributeType.Intelligience);
        (adVitalityTitleLabel, adVitality) = Pair(AttributeType.Vitality);
        (adAgilityTitleLabel, adAgility) = Pair(AttributeType.Agility);
        (adArmorTitleLabel, adArmor) = Pair(AttributeType.PhysicalResistance);
        (adMagicResistenceTitleLabel, adMagicResistence) = Pair(AttributeType.FireResistanceResistance);

        (string, string) Pair(AttributeType type) => (type.GetLocalization().Name, values.GetValue(type).ToDisplayValueFormat());
    }

    /// <summary>
    /// The offset runs from the owner's position to the right by half its width plus 35: a width of
    /// 180 gives (180 + 70) * 0.5 = 125.
    /// </summary>
    protected override void UpdateHoverInfo() => this.OpenTooltip(new TooltipItem
    {
        Title = _adventurer.GetUnitName(),
        Image = _avatar,
        Description = Line(adStrengthTitleLabel, adStrength) + Line(adIntelligienceTitleLabel, adIntelligience) + Line(adVitalityTitleLabel, adVitality)
            + Line(adAgilityTitleLabel, adAgility) + Line(adArmorTitleLabel, adArmor) + Line(adMagicResistenceTitleLabel, adMagicResistence),
        // The screen is laid out in its own units, so the canvas scale here is one.
        Position = Owner.WorldPosition + new Vector2((Owner.Size.X + 70) * 0.5f, 0),
    }, null, TooltipPosition.None);

    protected override void OnFrame()
    {
        // Opened again on each frame, so the tooltip follows the row when it moves and shows new
        // values at once.
        if (PointerIn)
            UpdateHoverInfo();
    }

    private static string Line(string label, string value) => $"{label} : {value}\n";
}

/// <summary>
/// Shows a hero's equipment in three fixed places, matched to items by the number of their slot
/// type.
/// </summary>
public sealed class AdventurerEquipmentsSection : Component
{
    public AdventurerEquipmentsSection() => Owner.With(new RowLayout { Gap = 4 }).Containing([.. ItemControls]);

    public ItemControl[] ItemControls { get; } = [new(76), new(76), new(76)];

    /// <summary>Control i (counting from 0) shows the first item of slot type i + 1, or the empty picture of that kind.</summary>
    public void SetEquipments(List<Item> items)
    {
        foreach (var (index, control) in ItemControls.Index())
        {
            // Slot types are numbered from 1 and controls from 0, hence the + 1. An item whose
            // slot type is outside 1 to 3 matches no control and is not shown.
            if (items.Find(item => (int)item.SlotType == index + 1) is { } item)
                control.SetItem(item, isConsumable: false);
            else
                control.SetDefaultItem((EquipmentType)(index + 1));
        }
    }
}

/// <summary>The main and second skills of one hero; a click on one makes him use it.</summary>
public sealed class AdventurerSkillManager : Component
{
    /// <summary>
    /// Grows to the largest number of second skills shown so far; spare icons are hidden and used
    /// again, not destroyed.
    /// </summary>
    private readonly List<AdventurerSkillController> _secondarySkillControls = [];
    /// <summary>
    /// The row whose skills are on display, or null when there is none; SetAdventurer uses it to
    /// skip repeated work and to take the tint off the previous row.
    /// </summary>
    private AdventurerObj? _currentOnDisplay;

    public AdventurerSkillManager()
    {
        // There are four places for main skills; a fifth or later one would not be shown.
        PrimarySkills = [.. Enumerable.Range(0, 4).Select(_ => new AdventurerSkillController())];
        Owner.Containing(Well(AdventurerName, Row([.. PrimarySkills]).Spaced(Theme.Tight), Scroll(SecondarySkillPanel).Grow()).Floating().Fill());
    }

    public AdventurerSkillController[] PrimarySkills { get; }
    public Label AdventurerName { get; } = Heading();
    public SceneObject SecondarySkillPanel { get; } = Flow();

    protected override void OnStart() => Deselect();

    public void Deselect()
    {
        foreach (var icon in PrimarySkills)
            icon.SetActive(false);
        // Forgetting the row also lets SetAdventurer show that same row again, which its first
        // test would otherwise skip.
        _currentOnDisplay = null;
        AdventurerName.Text = "";
    }

    public void SetAdventurer(AdventurerObj row)
    {
        // A double click passes the same row twice, and the second call ends here.
        if (row == _currentOnDisplay)
            return;
        _currentOnDisplay?.NotOnSkillDisplay();
        row.OnSkillDisplay();
        // Must be set before UpdateCapacity below, which takes the heading from this row.
        _currentOnDisplay = row;
        var hero = row.GetAdventurerProfile();
        var skills = hero.GetSkills();
        var main = skills.FindAll(skill => skill.CommandType == SkillCommandType.Main);
        var second = skills.FindAll(skill => skill.CommandType == SkillCommandType.Secondary);
        UpdateCapacity();
        foreach (var (index, icon) in PrimarySkills.Index())
        {
            // With two main skills, icons 0 and 1 are shown and filled, and 2 and 3 are hidden.
            icon.SetActive(index < main.Count);
            if (index < main.Count)
                SkillControllerSetup(icon.Owner, main[index], hero);
        }
        // All are hidden first and the needed ones shown again. After a hero with three second
        // skills, one with five reuses three icons and makes two; a next one with a single skill
        // shows one and leaves four hidden.
        _secondarySkillControls.ForEach(icon => icon.SetActive(false));
        foreach (var (index, skill) in second.Index())
        {
            if (index < _secondarySkillControls.Count)
            {
                _secondarySkillControls[index].SetActive(true);
                SkillControllerSetup(_secondarySkillControls[index].Owner, skill, hero);
            }
            else
            {
                var made = Template.Load(FilePath.SkillIconObj).Spawn(SecondarySkillPanel);
                // The result cannot be null here, since SkillControllerSetup returns null only for
                // a null widget.
                _secondarySkillControls.Add(SkillControllerSetup(made, skill, hero)!);
            }
        }
    }

    /// <summary>
    /// The heading is the title of the hero's class, not his own name, and is empty when no row is
    /// on display.
    /// </summary>
    public void UpdateCapacity() => AdventurerName.Text = _currentOnDisplay?.GetAdventurerProfile().UnitClass.GetDescription().Title ?? "";

    public AdventurerSkillController? SkillControllerSetup(SceneObject? widget, Skill skill, AdventurerProfile hero)
    {
        if (widget is null)
            return null;
        // The widget must carry an AdventurerSkillController, whether it was just spawned or is
        // being used again.
        var controller = widget.Require<AdventurerSkillController>();
        controller.SetAdventurerProfile(hero, skill);
        controller.SetController(this);
        widget.Scale = Vector2.One;
        return controller;
    }

    /// <summary>Each icon shown takes its skill's enabled state from the hero's skills as they are now.</summary>
    public void RefreshEnabledSkills(AdventurerProfile hero)
    {
        var skills = hero.GetSkills();
        // Hidden icons are left out because they may still hold a skill of a hero shown earlier.
        foreach (var icon in PrimarySkills.Concat(_secondarySkillControls).Where(icon => icon.Owner.Active && icon.Skill is not null))
        {
            // Matched by skill type, so an icon takes over the hero's present skill object even if
            // it held another one.
            if (skills.Find(skill => skill.SkillType == icon.Skill!.SkillType) is { } now)
                icon.Init(now);
        }
        // Init alone does not repaint the background, so the colours are brought up to date
        // afterwards.
        RecheckBackgroundColor();
    }

    public void RecheckBackgroundColor()
    {
        foreach (var icon in PrimarySkills.Concat(_secondarySkillControls))
            icon.BackgroundImageCheck();
    }
}

/// <summary>A skill's icon, on green while the hero uses the skill.</summary>
public sealed class AdventurerSkillController : SkillIconController
{
    private static readonly Color EnabledGreen = new(0, 1, 0);

    private readonly Box _backgroundImage;
    private readonly BoxStyle _ownLook;
    private AdventurerSkillManager? _manager;

    public AdventurerSkillController() : base(76)
    {
        _backgroundImage = Owner.Require<Box>();
        // Kept before the first change, so that the plain look can be put back when the skill is
        // no longer in use.
        _ownLook = _backgroundImage.Style;
        Owner.OnClick(ClickedOnSkill);
    }

    public AdventurerProfile AdventurerProfile { get; private set; } = null!;

    public void SetAdventurerProfile(AdventurerProfile hero, Skill skill)
    {
        AdventurerProfile = hero;
        // Init comes before the background check, which reads Skill and hides the icon if there is
        // none.
        Init(skill);
        BackgroundImageCheck();
    }

    public void BackgroundImageCheck()
    {
        if (Skill is null)
        {
            this.SetActive(false);
            return;
        }
        // The well is dark, so green is laid on a white ground to show as green.
        _backgroundImage.Style = Skill.IsEnabled ? _ownLook with { Fill = Color.White, FillBottom = null } : _ownLook;
        // White leaves the icon's own look untinted.
        _backgroundImage.Color = Skill.IsEnabled ? EnabledGreen : Color.White;
    }

    public void SetController(AdventurerSkillManager manager) => _manager = manager;

    public void ClickedOnSkill()
    {
        // Needs SetAdventurerProfile first, for both the hero and the skill.
        AdventurerProfile.DirectlyEnableSkill(Skill!);
        // The manager refreshes the other icons along with this one. The active skill icon in a
        // hero's row is never given a manager, so null has to be allowed.
        _manager?.RefreshEnabledSkills(AdventurerProfile);
    }
}

/// <summary>Counts from 0 to 4 and round again, for lights that run along a row.</summary>
public sealed class GameCounter : Component
{
    public const int Lights = 5;
    private const float StepSeconds = 0.1f;

    public static GameCounter? instance { get => field.OrNull(); private set; }

    public int HighlightIndex { get; private set; }

    /// <summary>Degrees a second; a negative turn is clockwise.</summary>
    public float RotationPerSecond { get; set; } = -180;

    public SceneObject GetCurrent() => Owner;

    protected override void OnCreated()
    {
        // The first counter stays the shared one; a later one destroys its whole owner, not just
        // itself.
        if (instance is null)
            instance = this;
        else
            Owner.Destroy();
    }

    // Counting starts again each time it is shown: a count stopped by hiding would leave the lights still for good.
    protected override void OnShown() => StartTask(Count());

    /// <summary>
    /// Scaled by the frame's time so that the speed does not depend on the frame rate: -180 for
    /// 0.02 seconds turns by -3.6 degrees, a full turn in two seconds.
    /// </summary>
    protected override void OnFrame() => Owner.Rotation += RotationPerSecond * FrameTime.Delta;

    private IEnumerator Count()
    {
        // Runs 0, 1, 2, 3, 4 and then 0 again, holding each for 0.1 seconds, so a round takes half
        // a second. The loop has no end of its own and lasts as long as its task.
        for (HighlightIndex = 0; ; HighlightIndex = (HighlightIndex + 1) % Lights)
            yield return Wait.Seconds(StepSeconds);
    }
}
