namespace Hearthmarch.Views;

/// <summary>Edits a copy of the team's tactic rules; they are cast in the order of the list.</summary>
public sealed class AutoTacticPanelController : Component
{
    private readonly ScrollView _list;

    public AutoTacticPanelController(WorldMapController map)
    {
        SelectableHeroPanel = new(this);
        _list = Scroll(Container);
        var content = Column(
            Body(UIComponentType.AutoTacticDescription).Colored(Theme.Muted),
            Well(_list.Grow()).Grow(),
            Row(TextButton(UIComponentType.AutoTacticAddRuleButton, OpenSelectableHeroPanel, Marks.Plus).Named("AddRule"),
                Spacer(),
                TextButton(Tr("common.ok"), map.ConfirmAutoTacticPanel).Primary().Wide(260).Named("ConfirmTactics")));
        Owner.Named("TacticPanel").Fill()
            .Containing(Window(UIComponentType.AutoTacticTitle, new(1400, 840), content, map.CloseAutoTacticPanel), SelectableHeroPanel.Hidden());
    }

    public SceneObject Container { get; } = Column().Spaced(Theme.Tight);
    public AutoSelectableAdventurerPanelController SelectableHeroPanel { get; }
    public List<StrategyRule> Rules { get; private set; } = [];

    public void Init(List<StrategyRule> rules)
    {
        Rules = [];
        Container.DestroyChildren();
        foreach (var rule in rules)
            Append(new StrategyRule { AdventurerId = rule.AdventurerId, OrderringMetric = rule.OrderringMetric, OrderingType = rule.OrderingType });
    }

    public void OpenSelectableHeroPanel()
    {
        SelectableHeroPanel.Init(PlayerProfile.Live.GetSelectedBattleTeam().Adventurers);
        SelectableHeroPanel.SetActive(true);
    }

    public void CloseSelectableHeroPanel() => SelectableHeroPanel.SetActive(false);

    public void AddCandidate(AdventurerProfile hero)
    {
        var (metric, ordering) = (hero.GetCandidateOrderringMetrics()[0], hero.GetOrderingTypes()[0]);
        Append(new StrategyRule { AdventurerId = hero.Id, OrderringMetric = metric, OrderingType = ordering });
        CloseSelectableHeroPanel();
        // The new rule goes to the end of the list; once the list is longer than the window it would land out of sight,
        // and the click would seem to have done nothing.
        _list.ScrollToEnd();
    }

    /// <summary>A row's rule has changed; it keeps its place in the list.</summary>
    public void ChangeRule(StrategyRule rule)
    {
        var index = Rules.IndexOf(rule);
        if (index >= 0)
            Rules[index] = rule;
    }

    public void RemoveCandidate(StrategyRule rule) => Rules.Remove(rule);

    protected override void OnHidden() => CloseSelectableHeroPanel();

    private void Append(StrategyRule rule)
    {
        Rules.Add(rule);
        if (PlayerProfile.Live.FindAdventurer(rule.AdventurerId) is { } hero)
            Container.AddChild(new AutoTacticItemController(this, rule, hero));
    }
}

/// <summary>One rule: whose tactic is cast, and how it picks its targets.</summary>
public sealed class AutoTacticItemController : Component
{
    private readonly AutoTacticPanelController _panel;

    public AutoTacticItemController(AutoTacticPanelController panel, StrategyRule rule, AdventurerProfile hero)
    {
        (_panel, Rule) = (panel, rule);
        var tactic = hero.GetSkills().Find(skill => skill.CommandType == SkillCommandType.Active);
        SceneObject targeting = hero.TacticCanbeAutoResolved()
            ? Body(UIComponentType.AutoTacticDefaultSkill).Colored(Theme.Muted).Centered()
            : Row(
                Choice(hero.GetCandidateOrderringMetrics(), rule.OrderringMetric, by => by.GetDescription(), by => Changed(rule.OrderringMetric = by))
                    .Named("Metric").Wide(380),
                Choice(hero.GetOrderingTypes(), rule.OrderingType, order => order.GetDescription(), order => Changed(rule.OrderingType = order))
                    .Named("Ordering").Grow());

        Owner.Named("Rule").Containing(Card(
            AutoSelectableAdventurerPanelController.Portrait(hero, 80),
            Column(Body(hero.GetUnitName()).Strong(), Note(tactic?.SkillType.GetDescription().Title)).Spaced(0).Grow(),
            targeting.Wide(660),
            IconButton(Marks.Close, RemoveRule, 52).Dangerous().Named("RemoveRule")).Fill());
    }

    public StrategyRule Rule { get; }

    // Named apart from the component's own Remove, which takes the row off the scene.
    public void RemoveRule()
    {
        _panel.RemoveCandidate(Rule);
        Owner.Destroy();
    }

    private void Changed<T>(T _) => _panel.ChangeRule(Rule);

    // A value that is not set shows as the first choice, and stays unset until the player changes it.
    private static Dropdown Choice<T>(List<T> offered, T? current, Func<T, Description> describe, Action<T> chosen) where T : struct, Enum
    {
        var list = DropdownBox(offered.Select(value => describe(value).Title), index => chosen(offered[index]));
        list.SetWithoutNotify(Math.Max(0, current is { } known ? offered.IndexOf(known) : 0));
        return list;
    }
}

/// <summary>Asks for which hero of the team a rule is added.</summary>
public sealed class AutoSelectableAdventurerPanelController : Component
{
    private readonly AutoTacticPanelController _panel;

    public AutoSelectableAdventurerPanelController(AutoTacticPanelController panel)
    {
        _panel = panel;
        Owner.Fill().Containing(Dialog(Tr("map.whose_rule"), Container,
            TextButton(Tr("common.cancel"), panel.CloseSelectableHeroPanel).Wide(220).Cancels()));
    }

    public SceneObject Container { get; } = Column().Spaced(Theme.Tight);

    public static SceneObject Portrait(AdventurerProfile hero, float size) => Layers(
        new Image(FilePath.GetAdventurerGradeBackground(hero.Grade, hero.IsStar())) { Mode = ImageMode.Stretch }.Fill(),
        new Image(FilePath.GetAdventuererAvatarSprite(hero.UnitClass)).Fill(2)).Sized(size);

    public void Init(List<AdventurerProfile> adventurers)
    {
        Container.Refill(adventurers, hero =>
            Clickable(Card(Portrait(hero, 72), Body(hero.GetUnitName()).Strong()), () => _panel.AddCandidate(hero)).Named("Rule for " + hero.Id));
    }
}
