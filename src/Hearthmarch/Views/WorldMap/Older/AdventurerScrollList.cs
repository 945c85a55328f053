/*
 * Shows the player's heroes as rows with their level, life, output and equipment, next to the
 * consumables and the skills of one hero. RefreshDisplay fills the screen and can run again: it
 * builds a row for a hero it has not met and updates the rows it already has. A row's click goes
 * through the list to the skill panel, while its double click or its button goes through the list
 * to the party, whose answer decides whether the row lights up. A click on a skill icon changes
 * the hero himself and then redraws the skill panel around it.
 */
namespace Hearthmarch.Views;

/// <summary>A hero's share of the best value among several heroes.</summary>
public sealed record AdventurerComparison(AdventurerProfile Hero, float Percentage)
{
    /// <summary>
    /// Divides each hero's measure by the highest one, so the best hero gets 1: lives of 200, 150
    /// and 50 give 1, 0.75 and 0.25. The result keeps the order of the heroes. The measure runs
    /// twice for each hero, so it must give the same value both times.
    /// </summary>
    public static List<AdventurerComparison> GetComparisonresult(List<AdventurerProfile> heroes, Func<AdventurerProfile, double> measure)
    {
        // Max throws on an empty sequence of doubles. DefaultIfEmpty supplies a single 0 instead,
        // and with no heroes nothing is divided by it.
        var best = heroes.Select(measure).DefaultIfEmpty().Max();
        return heroes.ConvertAll(hero => new AdventurerComparison(hero, (float)(measure(hero) / best)));
    }
}

/// <summary>The heroes and consumables of the older start screen, and the skills of the hero last clicked.</summary>
public sealed class AdventurerScrollList : Component
{
    private readonly ToBattleList _party;
    private readonly SceneObject _contentPanel = Column().Spaced(Theme.Tight);
    private readonly SceneObject _consumablePanel = Flow();
    /// <summary>
    /// One row for each hero met so far. Rows outlive a refresh because the party keeps references
    /// to the chosen ones, and whether a row is lit is stored in the row.
    /// </summary>
    private readonly Dictionary<AdventurerProfile, AdventurerObj> _rows = [];

    public AdventurerScrollList(ToBattleList party)
    {
        _party = party;
        Owner.Containing(Panes(
            Well(Scroll(_contentPanel).Grow()).Grow(),
            Column(AdventurerSkillManager.Grow(), Well(Note(UIComponentType.WorldMapUsableItemTitle), _consumablePanel).Tall(180)).Wide(460))
            .Floating().Fill());
    }

    public AdventurerSkillManager AdventurerSkillManager { get; } = new();

    public static List<Item> GetCurrentConsumables() => PlayerProfile.Live.GetItems().FindAll(item => item.Category == ResourceCategory.Consumable);

    /// <summary>
    /// The constructor builds only the empty panes, so no hero or consumable appears until this has
    /// run. The bars compare maximum life with skills counted in, the same retrieval level that the
    /// rows use for output and tooltip.
    /// </summary>
    public void RefreshDisplay()
    {
        var heroes = PlayerProfile.Live.AdventurerProfiles;
        foreach (var (hero, share) in AdventurerComparison.GetComparisonresult(heroes, hero => hero.GetMaxLife(AttributeRetrievalLevel.Skill)))
        {
            // A new row is stored and added to the panel in one step, so that the next refresh
            // finds it and does not add the hero twice.
            if (!_rows.TryGetValue(hero, out var row))
                _contentPanel.AddChild(_rows[hero] = row = new AdventurerObj(hero, this));
            row.Setup(share);
        }
        InitConsumables(GetCurrentConsumables());
    }

    /// <summary>
    /// The template must carry a ConsumableItemController, since Require asks for it. Each row is
    /// given this list, which is how its click finds the way back to SetConsumableToAdventure.
    /// </summary>
    public void InitConsumables(List<Item> items) => _consumablePanel.Refill(items, item =>
        Template.Load(FilePath.ConsumablePrefabPath).Build().Having(row => row.Require<ConsumableItemController>().SetItem(item, this)));

    public void SetConsumableToAdventure(ConsumableItemController row) => _party.SetConsumableToAdventure(row);

    /// <summary>
    /// Only two answers need work here. For Removed, the party has already turned off the light of
    /// the row it held, which need not be the row passed in.
    /// </summary>
    public void AdventruerToBattle(AdventurerObj row)
    {
        switch (_party.AdjustToBattleList(row))
        {
            case ToBattleStatus.Added:
                row.Highlight();
                break;
            case ToBattleStatus.Full:
                Diagnostics.Log("Already have 3 adventruers in tobattle collection");
                break;
        }
    }

    public void DisplaySkill(AdventurerObj row) => AdventurerSkillManager.SetAdventurer(row);
}

/// <summary>A hero's row: a click shows his skills, a double click chooses him.</summary>
public sealed class AdventurerObj : Component
{
    /// <summary>
    /// Longest gap between the two clicks of a double click, in the unit of FrameTime.Now.
    /// </summary>
    private const float DoubleClickDelay = 0.2f;

    private readonly AdventurerProfile _adventurer;
    private readonly AdventurerScrollList _adventurerList;
    private readonly Label _name = Body().Strong();
    private readonly Label _level = Note();
    private readonly Box _onDisplay = SelectionFrame();
    private readonly Box[] _lights = [.. Enumerable.Range(0, GameCounter.Lights).Select(_ => new Box(Color.White, 6).Sized(12))];
    private readonly AdventurerAttackOutputSection _displayInfo = new();
    private readonly AdventurerEquipmentsSection _equipment = new();
    private readonly AdventurerSkillController _activeSkill = new();
    private readonly Button _selectionButton;
    /// <summary>
    /// Time of a click that may still become the first of a pair; null when none is waiting.
    /// </summary>
    private double? _firstClickTime;

    public AdventurerObj(AdventurerProfile hero, AdventurerScrollList list)
    {
        (_adventurer, _adventurerList) = (hero, list);
        _selectionButton = TextButton("", AttempToAddToAdventure).Wide(150).Named("Choose " + hero.Id);
        var figure = new AdventurerUIController().Having(view => view.Init(hero, FixedAdventurerAnimation.Walk));
        var body = Card(figure.Sized(100), Column(_name, _level).Spaced(0).Grow(), _displayInfo.Wide(180), _equipment, _activeSkill,
            Column(_selectionButton, Row([.. _lights]).Justified(Align.Center)).Spaced(Theme.Tight));
        Owner.Containing(body.OnClick(HandleClick).Fill(), _onDisplay);
        // The button was made with an empty caption; this gives it its words and sets the row to
        // not chosen.
        DeHighlight();
    }

    public bool SelectionState { get; private set; }

    public AdventurerProfile GetAdventurerProfile() => _adventurer;

    /// <summary>
    /// Redraws everything that can change while the row lives; the figure is built once in the
    /// constructor. The percentage is the hero's share of the best life, with 1 for the sturdiest.
    /// </summary>
    public void Setup(float percentage)
    {
        _name.Text = _adventurer.GetUnitName();
        _level.Text = Tr("older.level_and_experience", _adventurer.GetLevel().ToLevelText(), _adventurer.Experience);
        // Find gives null for a hero without an active skill, and the icon then hides itself.
        _activeSkill.SetAdventurerProfile(_adventurer, _adventurer.GetSkills().Find(skill => skill.CommandType == SkillCommandType.Active));
        _displayInfo.SetDisplayValues(_adventurer, percentage);
        _equipment.SetEquipments(_adventurer.GetEquipments());
    }

    public void Highlight() => SetSelectionState(true);

    public void DeHighlight() => SetSelectionState(false);

    public void AttempToAddToAdventure() => _adventurerList.AdventruerToBattle(this);

    public void HandleClick()
    {
        // With no click waiting, the subtraction gives null, and a comparison with null is false,
        // so the click counts as a first one.
        var isSecond = FrameTime.Now - _firstClickTime <= DoubleClickDelay;
        // A finished pair clears the time, so a third quick click starts a new pair. Clicks at
        // 10.00, 10.15 and 10.25 choose the hero once, at 10.15; without the reset the third would
        // undo the choice.
        _firstClickTime = isSecond ? null : FrameTime.Now;
        if (isSecond)
            AttempToAddToAdventure();
        // This runs for both clicks of a pair. The second changes nothing, as the skill panel
        // ignores the row it already shows.
        _adventurerList.DisplaySkill(this);
    }

    public void OnSkillDisplay() => _onDisplay.SetActive(true);

    public void NotOnSkillDisplay() => _onDisplay.SetActive(false);

    protected override void OnFrame()
    {
        // The lights of a chosen row show gold at the index shared through GameCounter, so all
        // chosen rows move in step. Without a GameCounter the index is null and matches no light,
        // which leaves them white.
        foreach (var (index, light) in _lights.Index())
            light.Color = !SelectionState ? Color.Clear : index == GameCounter.instance?.HighlightIndex ? Theme.Gold : Color.White;
    }

    /// <summary>
    /// The only place that writes SelectionState, so the button's face, its caption and the lights
    /// agree. It does not tell the party, which calls in here after changing its own list.
    /// </summary>
    private void SetSelectionState(bool active)
    {
        _selectionButton.Face().IsChosen = SelectionState = active;
        _selectionButton.Caption().Text = active ? Tr("older.chosen") : Tr("older.choose");
    }
}

/// <summary>A hero's output, and his life against the sturdiest hero's; his main values under the pointer.</summary>
public sealed class AdventurerAttackOutputSection : GenericHoverController
{
    private static readonly AttributeType[] BasicValues =
    [
        AttributeType.Strength, AttributeType.Intelligience, AttributeType.Vitality, AttributeType.Agility,
        AttributeType.PhysicalResistance, AttributeType.FireResistanceResistance,
    ];

    /// <summary>
    /// Set by SetDisplayValues, which must run before the pointer can open the tooltip.
    /// </summary>
    private AdventurerProfile _adventurer = null!;

    public AdventurerAttackOutputSection() =>
        Owner.With(new ColumnLayout { Gap = 4 }).Containing(Row(AdventurerAttackTypeImage, AttackText).Spaced(Theme.Tight), HealthPercentageComparison);

    public Label AttackText { get; } = Body().Strong().OneLine();
    public Image AdventurerAttackTypeImage { get; } = Picture(40);
    public ProgressBar HealthPercentageComparison { get; } = Bar(Theme.Good, 18);

    public void SetDisplayValues(AdventurerProfile hero, float percentage)
    {
        (_adventurer, HealthPercentageComparison.Value) = (hero, percentage);
        SetOutputCapacityOnly(hero.GetOutputCapacity(AttributeRetrievalLevel.Skill));
    }

    /// <summary>
    /// Changes the icon and the number alone; the life bar and the hero behind the tooltip stay as
    /// they were.
    /// </summary>
    public void SetOutputCapacityOnly(UnitOutputCapacity capacity)
    {
        AdventurerAttackTypeImage.Sprite = FilePath.GetAttackTypeIconByOutputType(capacity.OutputAttribute);
        AttackText.Text = capacity.Value.ToExpression();
    }

    /// <summary>
    /// Reads the hero's values when the tooltip opens, not when the row was last set up. Each value
    /// ends with a line break, so each gets its own line.
    /// </summary>
    protected override void UpdateHoverInfo()
    {
        var values = _adventurer.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill);
        this.OpenTooltip(new TooltipItem
        {
            Title = _adventurer.GetUnitName(),
            Image = FilePath.GetAdventuererAvatarSprite(_adventurer.UnitClass),
            Description = string.Concat(BasicValues.Select(type =>
                Tr("common.label_spaced_value", type.GetLocalization().Name, values.GetValue(type).ToDisplayValueFormat()) + "\n")),
        });
    }
}

/// <summary>
/// Shows a hero's weapon, armor and first accessory in three fixed slots.
/// </summary>
public sealed class AdventurerEquipmentsSection : Component
{
    private readonly EquipmentSlotDisplayController[] _slots =
        [new(UiSlotType.Weapon, size: 76), new(UiSlotType.Armor, size: 76), new(UiSlotType.Accessory1, size: 76)];

    public AdventurerEquipmentsSection() => Owner.With(new RowLayout { Gap = 4 }).Containing([.. _slots]);

    public void SetEquipments(List<Item> items)
    {
        // Holds turns the display slot into the item slot to look for. The first item that fits is
        // shown, and a slot without one is given null.
        foreach (var slot in _slots)
            slot.Init(items.Find(item => item.SlotType == slot.SlotType.Holds())?.ConvertToUiNormalItemFast());
    }
}

/// <summary>The main and second skills of one hero; a click on one makes him use it.</summary>
public sealed class AdventurerSkillManager : Component
{
    /// <summary>
    /// The row whose frame is on, so that it can be turned off when another takes over; null until
    /// the first click.
    /// </summary>
    private AdventurerObj? _currentOnDisplay;

    public AdventurerSkillManager() => Owner.Containing(Well(AdventurerName, PrimarySkills, Scroll(SecondarySkillPanel).Grow()).Floating().Fill());

    public Label AdventurerName { get; } = Heading();
    public SceneObject PrimarySkills { get; } = Flow();
    public SceneObject SecondarySkillPanel { get; } = Flow();

    public void SetAdventurer(AdventurerObj row)
    {
        if (row == _currentOnDisplay)
            return;
        _currentOnDisplay?.NotOnSkillDisplay();
        (_currentOnDisplay = row).OnSkillDisplay();
        AdventurerName.Text = row.GetAdventurerProfile().UnitClass.GetDescription().Title;
        ShowSkills(row.GetAdventurerProfile());
    }

    public void ShowSkills(AdventurerProfile hero)
    {
        // A lookup gives an empty sequence for a missing key, so a hero without main or second
        // skills needs no check of his own.
        var skills = hero.GetSkills().ToLookup(skill => skill.CommandType);
        PrimarySkills.Refill(skills[SkillCommandType.Main], Icon);
        SecondarySkillPanel.Refill(skills[SkillCommandType.Secondary], Icon);

        SceneObject Icon(Skill skill) =>
            Template.Load(FilePath.SkillIconObj).Build().Having(icon => icon.Require<AdventurerSkillController>().SetAdventurerProfile(hero, skill));
    }
}

/// <summary>A skill's icon, framed in green while the hero uses the skill.</summary>
public sealed class AdventurerSkillController : SkillIconController
{
    private readonly Box _enabledFrame = SelectionFrame().Having(frame => frame.Style = frame.Style with { Border = Theme.Good });
    private AdventurerProfile _hero = null!;

    public AdventurerSkillController() : base(76) => Owner.OnClick(ClickedOnSkill).Containing(_enabledFrame);

    /// <summary>
    /// Accepts null for a hero who lacks such a skill: the whole icon is then hidden. The green
    /// frame needs both a skill and its enabled state, and is only brought up to date by calling
    /// this again.
    /// </summary>
    public void SetAdventurerProfile(AdventurerProfile hero, Skill? skill)
    {
        _hero = hero;
        Init(skill);
        this.SetActive(skill is not null);
        _enabledFrame.SetActive(skill is { IsEnabled: true });
    }

    /// <summary>
    /// Relies on a skill being set, as it is whenever the icon is visible.
    /// </summary>
    public void ClickedOnSkill()
    {
        _hero.DirectlyEnableSkill(Skill!);
        // Calls ShowSkills directly because SetAdventurer would return early for the same hero and
        // leave the old frames. An icon in a hero's row has no skill manager above it, so nothing
        // is refilled there.
        Owner.GetAbove<AdventurerSkillManager>()?.ShowSkills(_hero);
    }
}
