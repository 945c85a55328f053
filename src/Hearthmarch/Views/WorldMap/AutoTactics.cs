/*
 * Lets the player edit the team's tactic rules: whose tactic is cast, and by which measure and
 * order it picks targets. The panel copies the rules it is given into a working list and builds a
 * row for a rule whose hero is found; row and list share one rule object. A choice in a dropdown
 * goes to its row, which updates the choice list, writes the value into the rule and reports to
 * the panel. New rules come from a dialog of the team's heroes, which calls back into the panel.
 * OK and close go to the map's controller; the edits here touch only the copies.
 */
namespace Hearthmarch.Views;

/// <summary>Edits a copy of the team's tactic rules; they are cast in the order of the list.</summary>
public sealed class AutoTacticPanelController : Component
{
    public AutoTacticPanelController(WorldMapController map)
    {
        // Made first, because the layout below places it, hidden, beside the window; it needs the
        // panel for its cancel button.
        SelectableHeroPanel = new(this);
        var content = Column(
            Body(UIComponentType.AutoTacticDescription).Colored(Theme.Muted),
            Well(Scroll(Container).Grow()).Grow(),
            Row(TextButton(UIComponentType.AutoTacticAddRuleButton, OpenSelectableHeroPanel, Marks.Plus).Named("AddRule"),
                Spacer(),
                TextButton(Tr("common.ok"), map.ConfirmAutoTacticPanel).Primary().Wide(260).Named("ConfirmTactics")));
        Owner.Named("TacticPanel").Fill()
            .Containing(Window(UIComponentType.AutoTacticTitle, new(1400, 840), content, map.CloseAutoTacticPanel), SelectableHeroPanel.Hidden());
    }

    public SceneObject Container { get; } = Column().Spaced(Theme.Tight);
    public AutoSelectableAdventurerPanelController SelectableHeroPanel { get; }
    public List<StrategyRule> Rules { get; private set; } = [];

    /// <summary>
    /// Starts a fresh edit: the list is replaced and the old rows destroyed, so nothing from an
    /// earlier edit carries over. Each rule is copied field by field, since the rows write straight
    /// into the rule they hold and would otherwise change the caller's rules before OK is pressed.
    /// </summary>
    public void Init(List<StrategyRule> rules)
    {
        Rules = [];
        Container.DestroyChildren();
        foreach (var rule in rules)
            Append(new StrategyRule { AdventurerId = rule.AdventurerId, OrderringMetric = rule.OrderringMetric, OrderingType = rule.OrderingType });
    }

    /// <summary>
    /// Refills the dialog on each opening, so it offers the battle team as it is selected at that
    /// moment.
    /// </summary>
    public void OpenSelectableHeroPanel()
    {
        SelectableHeroPanel.Init(PlayerProfile.Live.GetSelectedBattleTeam().Adventurers);
        SelectableHeroPanel.SetActive(true);
    }

    public void CloseSelectableHeroPanel() => SelectableHeroPanel.SetActive(false);

    /// <summary>
    /// The new rule goes to the end, so it is cast after those already listed; a hero who has a
    /// rule simply gets another. It starts with the first metric and ordering offered, so the hero
    /// must be offered at least one of each.
    /// </summary>
    public void AddCandidate(AdventurerProfile hero)
    {
        var (metric, ordering) = (hero.GetCandidateOrderringMetrics()[0], hero.GetOrderingTypes()[0]);
        Append(new StrategyRule { AdventurerId = hero.Id, OrderringMetric = metric, OrderingType = ordering });
        CloseSelectableHeroPanel();
    }

    /// <summary>A row's rule has changed; it keeps its place in the list.</summary>
    public void ChangeRule(StrategyRule rule)
    {
        // A rule that is no longer in the list gives -1 and is dropped, not added again.
        var index = Rules.IndexOf(rule);
        if (index >= 0)
            Rules[index] = rule;
    }

    public void RemoveCandidate(StrategyRule rule) => Rules.Remove(rule);

    /// <summary>
    /// Otherwise the hero dialog would still be open when the panel is next shown.
    /// </summary>
    protected override void OnHidden() => CloseSelectableHeroPanel();

    private void Append(StrategyRule rule)
    {
        // The rule is listed even when its hero is not found; only the row is left out. Such a
        // rule therefore keeps its place in the order, though the player cannot see, change or
        // remove it here.
        Rules.Add(rule);
        if (PlayerProfile.Live.FindAdventurer(rule.AdventurerId) is not null)
            Container.AddChild(new AutoTacticItemController().Having(row => row.Init(rule)).Owner);
    }
}

/// <summary>One rule: whose tactic is cast, and how it picks its targets.</summary>
public sealed class AutoTacticItemController : Component
{
    /// <summary>
    /// Kept from Init because the choice lists are filled again for this hero at every choice.
    /// </summary>
    private AdventurerProfile? _adventurer;

    public AutoTacticItemController()
    {
        // The note and the two dropdowns share one space; Init shows either the note or the
        // dropdowns.
        var targeting = Layers(
            DefaultSkill.Centered().Fill(),
            Row(CandidateMetricDropdown.Wide(380), MetricTypeDropdown.Grow()).Fill());
        Owner.Named("Rule").Containing(Card(
            Layers(GradeImage.Fill(), AvatarImage.Fill(2)).Sized(80),
            Column(Name, TacticName).Spaced(0).Grow(),
            targeting.Wide(660).Tall(Theme.ControlHeight),
            IconButton(Marks.Close, RemoveRule, 52).Dangerous().Named("RemoveRule")).Fill());
    }

    public Image GradeImage { get; } = new() { Mode = ImageMode.Stretch };
    public Image AvatarImage { get; } = new();
    public Label Name { get; } = Body().Strong();
    public Label TacticName { get; } = Note();
    public CandidateMetricDropdownController CandidateMetricDropdown { get; } = new();
    public MetricTypeDropdownController MetricTypeDropdown { get; } = new();
    public Label DefaultSkill { get; } = Body(UIComponentType.AutoTacticDefaultSkill).Colored(Theme.Muted);

    /// <summary>The same record as in the panel's working list; none while the row is blank.</summary>
    public StrategyRule? Rule { get; private set; }

    /// <summary>
    /// Fills the row for the rule's hero. Without a hero it stops before taking the rule, and a new
    /// row then stays blank, with its remove button and dropdowns doing nothing.
    /// </summary>
    public void Init(StrategyRule rule)
    {
        _adventurer = PlayerProfile.Live.FindAdventurer(rule.AdventurerId);
        if (_adventurer is not { } hero)
            return;

        GradeImage.Sprite = FilePath.GetAdventurerGradeBackground(hero.Grade, hero.IsStar());
        AvatarImage.Sprite = FilePath.GetAdventuererAvatarSprite(hero.UnitClass);
        Name.Text = hero.GetUnitName();
        // The first active skill gives the name; a hero without one leaves the label as it was.
        if (hero.GetSkills().Find(skill => skill.CommandType == SkillCommandType.Active) is { } tactic)
            TacticName.Text = tactic.SkillType.GetDescription().Title;

        // A hero whose tactic settles its own targets has nothing to choose, so the note replaces
        // both dropdowns and they are not filled.
        var picksItsOwn = hero.TacticCanbeAutoResolved();
        DefaultSkill.SetActive(picksItsOwn);
        CandidateMetricDropdown.SetActive(!picksItsOwn);
        MetricTypeDropdown.SetActive(!picksItsOwn);
        if (!picksItsOwn)
        {
            // What the row shows for an unset value is not written into the rule.
            CandidateMetricDropdown.Init(hero, rule.OrderringMetric ?? hero.GetCandidateOrderringMetrics()[0]);
            MetricTypeDropdown.Init(hero, rule.OrderingType ?? hero.GetOrderingTypes()[0]);
        }
        // Taken last: in a new row, Chosen returns early while this is unset, so filling the
        // dropdowns cannot write into the rule.
        Rule = rule;
    }

    protected override void OnStart()
    {
        // The row listens on behalf of both lists, because only it knows the rule to write to. The
        // handler gets the position picked, not the value; the value is read back from the list.
        CandidateMetricDropdown.Dropdown.Changed = index => Chosen(CandidateMetricDropdown, index, rule => rule.OrderringMetric = CandidateMetricDropdown.GetSlectedOrderType());
        MetricTypeDropdown.Dropdown.Changed = index => Chosen(MetricTypeDropdown, index, rule => rule.OrderingType = MetricTypeDropdown.GetSlectedOrderType());
    }

    // Named apart from the component's own Remove, which takes the row off the scene.
    public void RemoveRule()
    {
        if (Rule is null)
            return;
        // The panel is looked up from the row's place in the scene, so the rule has to go before
        // the row is destroyed.
        Owner.GetAbove<AutoTacticPanelController>()?.RemoveCandidate(Rule);
        Owner.Destroy();
    }

    /// <summary>
    /// Takes a pick from either dropdown. The list must be set to the index before write runs,
    /// since write reads the list's selected value: with A, B and C offered, index 2 selects the
    /// third entry and C is written into the rule.
    /// </summary>
    private void Chosen<T, TEntry>(TacticChoiceController<T, TEntry> list, int index, Action<StrategyRule> write)
        where T : struct, Enum where TEntry : TacticChoiceValue<T>
    {
        if (_adventurer is null || Rule is null)
            return;
        list.Init(_adventurer, index);
        write(Rule);
        Owner.GetAbove<AutoTacticPanelController>()?.ChangeRule(Rule);
    }
}

/// <summary>An entry of a rule's choice list: the value, its caption and its place in the list, from 0.</summary>
public abstract record TacticChoiceValue<T>(T Type, string Text, int Value) where T : struct, Enum;

/// <summary>
/// Type, Text and Value are the base record's own properties; this only fixes the type of value.
/// </summary>
public sealed record CandidateMetricDropdownValue(CandidateOrderringMetric Type, string Text, int Value)
    : TacticChoiceValue<CandidateOrderringMetric>(Type, Text, Value);

public sealed record MetricTypeDropdownValue(OrderingType Type, string Text, int Value) : TacticChoiceValue<OrderingType>(Type, Text, Value);

/// <summary>A rule's choice among what its hero is offered. It does not listen to its own list: the rule row does.</summary>
public abstract class TacticChoiceController<T, TEntry> : Component where T : struct, Enum where TEntry : TacticChoiceValue<T>
{
    protected TacticChoiceController(string name) => Owner.AddChild(Dropdown.Named(name).Fill());

    public Dropdown Dropdown { get; } = DropdownBox([]);

    /// <summary>None until the list is first filled.</summary>
    public List<TEntry>? DropdownValues { get; private set; }

    public int SelectedValue { get; private set; }

    /// <summary>What the list gives before it was ever filled.</summary>
    protected abstract T Unfilled { get; }

    /// <summary>
    /// Numbers the entries by position, so an entry's Value equals the dropdown's index for it. It
    /// leaves SelectedValue alone, which is why both Init methods select an entry afterwards.
    /// </summary>
    public void InitOptions(AdventurerProfile adventurer)
    {
        DropdownValues = [.. Offered(adventurer).Select((value, index) => Entry(value, Caption(value), index))];
        Dropdown.SetOptions(DropdownValues.Select(entry => entry.Text));
    }

    /// <summary>
    /// Selects by value, for showing a stored rule. The rule is not touched, so a stored value that
    /// is not offered remains in it while the first entry is shown.
    /// </summary>
    public void Init(AdventurerProfile adventurer, T dropdownValue)
    {
        InitOptions(adventurer);
        Select(DropdownValues!.Find(entry => EqualityComparer<T>.Default.Equals(entry.Type, dropdownValue)));
    }

    /// <summary>
    /// Selects by position, for a pick made by the player; a position outside the list falls back
    /// to the first entry.
    /// </summary>
    public void Init(AdventurerProfile adventurer, int dropdownValue)
    {
        InitOptions(adventurer);
        Select(DropdownValues!.Find(entry => entry.Value == dropdownValue));
    }

    /// <summary>
    /// Also gives Unfilled when the list was filled with nothing, as no entry then matches the
    /// selected position.
    /// </summary>
    public T GetSlectedOrderType() =>
        DropdownValues is null ? Unfilled : DropdownValues.Find(entry => entry.Value == SelectedValue)?.Type ?? Unfilled;

    protected abstract List<T> Offered(AdventurerProfile adventurer);

    protected abstract string Caption(T value);

    protected abstract TEntry Entry(T type, string text, int value);

    // A value the hero is not offered has no entry; it shows as the first one rather than leaving the list without a caption.
    private void Select(TEntry? entry)
    {
        SelectedValue = entry?.Value ?? 0;
        // Set silently, because the row's handler itself leads here and a notification would call
        // it again.
        Dropdown.SetWithoutNotify(SelectedValue);
    }
}

/// <summary>By which measure a hero's tactic orders the targets it may pick.</summary>
public sealed class CandidateMetricDropdownController() : TacticChoiceController<CandidateOrderringMetric, CandidateMetricDropdownValue>("Metric")
{
    protected override CandidateOrderringMetric Unfilled => CandidateOrderringMetric.Random;

    protected override List<CandidateOrderringMetric> Offered(AdventurerProfile adventurer) => adventurer.GetCandidateOrderringMetrics();

    protected override string Caption(CandidateOrderringMetric value) => value.GetDescription().Title;

    protected override CandidateMetricDropdownValue Entry(CandidateOrderringMetric type, string text, int value) => new(type, text, value);
}

/// <summary>Whether the targets are taken from the lowest or the highest of that measure.</summary>
public sealed class MetricTypeDropdownController() : TacticChoiceController<OrderingType, MetricTypeDropdownValue>("Ordering")
{
    protected override OrderingType Unfilled => OrderingType.Asc;

    protected override List<OrderingType> Offered(AdventurerProfile adventurer) => adventurer.GetOrderingTypes();

    protected override string Caption(OrderingType value) => value.GetDescription().Title;

    protected override MetricTypeDropdownValue Entry(OrderingType type, string text, int value) => new(type, text, value);
}

/// <summary>Asks for which hero of the team a rule is added.</summary>
public sealed class AutoSelectableAdventurerPanelController : Component
{
    public AutoSelectableAdventurerPanelController(AutoTacticPanelController panel) =>
        Owner.Fill().Containing(Dialog(Tr("map.whose_rule"), Container,
            TextButton(Tr("common.cancel"), panel.CloseSelectableHeroPanel).Wide(220).Cancels()));

    public SceneObject Container { get; } = Column().Spaced(Theme.Tight);

    /// <summary>
    /// Builds a picture for one hero at once, whereas the rows keep their images and have them set
    /// by Init.
    /// </summary>
    public static SceneObject Portrait(AdventurerProfile hero, float size) => Layers(
        new Image(FilePath.GetAdventurerGradeBackground(hero.Grade, hero.IsStar())) { Mode = ImageMode.Stretch }.Fill(),
        new Image(FilePath.GetAdventuererAvatarSprite(hero.UnitClass)).Fill(2)).Sized(size);

    /// <summary>
    /// No hero is left out for having a rule already, so one hero can be given several.
    /// </summary>
    public void Init(List<AdventurerProfile> adventurers) =>
        Container.Refill(adventurers, hero => new AutoSelectableAdventuerItemController().Having(row => row.Init(hero)).Owner);
}

/// <summary>A hero of the team in the list of whom a rule may be added for.</summary>
public sealed class AutoSelectableAdventuerItemController : Component
{
    private AdventurerProfile? _adventurer;

    public AutoSelectableAdventuerItemController() =>
        Owner.Containing(Clickable(Card(Layers(GradeImage.Fill(), AvatarImage.Fill(2)).Sized(72), Name), Clicked).Fill());

    public Image GradeImage { get; } = new() { Mode = ImageMode.Stretch };
    public Image AvatarImage { get; } = new();
    public Label Name { get; } = Body().Strong();

    public void Init(AdventurerProfile adventurer)
    {
        _adventurer = adventurer;
        GradeImage.Sprite = FilePath.GetAdventurerGradeBackground(adventurer.Grade, adventurer.IsStar());
        AvatarImage.Sprite = FilePath.GetAdventuererAvatarSprite(adventurer.UnitClass);
        Name.Text = adventurer.GetUnitName();
        Owner.Named("Rule for " + adventurer.Id);
    }

    /// <summary>
    /// Adding the hero also closes the dialog that holds this row. Before Init there is no hero,
    /// and a click does nothing.
    /// </summary>
    private void Clicked()
    {
        if (_adventurer is not null)
            Owner.GetAbove<AutoTacticPanelController>()?.AddCandidate(_adventurer);
    }
}
