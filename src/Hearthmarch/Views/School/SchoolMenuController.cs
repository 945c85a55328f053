/*
 * Runs the school menu, where skills are upgraded in three tabs and scrolls are bound in a second
 * panel. The building calls Init with its School, which the other methods read, so that call has
 * to come before the menu is shown. Skill rows call back into the controller to select or upgrade;
 * it passes the request to School and rebuilds the tabs from the result. Selecting a skill also
 * fills the page of heroes it affects. Costs and requirements are turned into text here for the
 * rows' tooltips.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>
/// The numbers are positions in the controller's array of tabs, which is indexed by casting this
/// enum. Reordering either one without the other would open the wrong page.
/// </summary>
public enum SchoolMenuSkillType
{
    Main = 0,
    Secondary = 1,
    Active = 2,
}

public sealed class SchoolMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_SCHOOL, view, NotifyEnums.GAME_FRAME)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_SCHOOL, new SchoolMenuController().Widget("SchoolMenu"));
}

/// <summary>The school: raises a skill for every hero who knows it, and binds scrolls.</summary>
public sealed class SchoolMenuController : Component
{
    private readonly SkillTab[] _tabs;
    private readonly HelpPopup _help = new(UIComponentType.SchoolMenuTitle, Tr("school.help"));

    private readonly SceneObject _skills;
    private readonly Button _skillButton;
    private readonly Button _scrollButton;
    private Skill? _selectedSkill;
    /// <summary>
    /// The tab in view, kept so that a rebuild can return to it and a selection can be marked on
    /// the right page.
    /// </summary>
    private SchoolMenuSkillType _selectedPage;

    public SchoolMenuController()
    {
        _tabs =
        [
            new(SkillCommandType.Main, UIComponentType.SchoolMenuMainSkillButton, OnMainSkill),
            new(SkillCommandType.Secondary, UIComponentType.SchoolMenuSecondarySkillButton, OnSecondarySkill),
            new(SkillCommandType.Active, UIComponentType.SchoolMenuActiveSkillButton, OnActiveSkill),
        ];
        ScrollPanel = new SchoolCreateScrollPanelController(CreateScroll);
        HeroPage.Paged(PageShape.Slots(7, 1, 88), () => new SchoolHeroController());
        _skillButton = TextButton(UIComponentType.SchoolMenuAdventurerPanelTitle, ToAdventurerPanel).Named("Skills").Wide(200);
        _scrollButton = TextButton(UIComponentType.SchoolMenuScrollPanelTitle, ToScrollPanel).Named("Scrolls").Wide(200);
        _skills = Panes(
            Column([Row([.. _tabs.Select(tab => tab.Button.Grow())]).Spaced(Theme.Tight), .. _tabs.Select(tab => tab.Page)]).Grow(),
            Column(
                Caption(UIComponentType.SchoolMenuHerosTitle),
                HeroPage.Named("Heroes")).Spaced(Theme.Tight).Wide(680));
        var scrollLock = LockCover().Widget("ScrollLockCover");
        Owner.Fill().Containing(
            Window(UIComponentType.SchoolMenuTitle, FullWindow, Layers(_skills.Fill(), ScrollPanel.Fill().Hidden()), null,
                LevelPanel, _skillButton, Layers(_scrollButton, scrollLock), HelpButton(OnOpenQuestionPopup)),
            ScrollResults,
            _help);
    }

    public BuildingLevelPanelController LevelPanel { get; } = new(
        UIComponentType.SchoolLevelTextPanelTitle,
        UIComponentType.SchoolLevelTextPanelDescription);

    public ItemSwipePageView HeroPage { get; } = new();
    public SchoolCreateScrollPanelController ScrollPanel { get; }
    public ShopPackOpenedPanelController ScrollResults { get; } = new(UIComponentType.SchoolScrollResultTitle);

    /// <summary>Set by the building before it opens the menu.</summary>
    public School School { get; private set; } = null!;

    public void Init(School school, List<SkillType> newSkills)
    {
        // Must come first, because filling the pages reads School.
        School = school;
        UpdatePages(newSkills);
        // Opening the first tab also puts out its dot, so new main skills are marked on their rows
        // alone, while the other two tabs keep their dots until visited.
        OnMainSkill();
        HeroPage.ResetPage();
    }

    /// <summary>Without a list of new skills the tabs keep their dots.</summary>
    public void UpdatePages(List<SkillType>? newSkills)
    {
        LevelPanel.UpdateLevel(School.GetLevel());
        foreach (var tab in _tabs)
        {
            // Null and empty differ: null leaves the dots as they are, an empty list puts them
            // out.
            if (newSkills is not null)
                tab.Dot.SetActive(newSkills.Exists(type => type.GetSkillLogic().SkillCommandType == tab.Kind));
            // With no list given, no skill counts as new, so the rows lose their "new" label after
            // an upgrade.
            var skills = School.GetAllSkillProfiles(tab.Kind).Select(skill => new PageSkill(skill, newSkills?.Contains(skill.SkillType) ?? false));
            tab.Page.UpdateItems(skills, resetPage: true);
        }
    }

    public void OnMainSkill() => Visit(SchoolMenuSkillType.Main);

    public void OnSecondarySkill() => Visit(SchoolMenuSkillType.Secondary);

    public void OnActiveSkill() => Visit(SchoolMenuSkillType.Active);

    public void ShowPage(SchoolMenuSkillType type)
    {
        _selectedPage = type;
        foreach (var (position, tab) in _tabs.Index())
        {
            tab.Page.SetActive(position == (int)type);
            tab.Button.ShowChosen(position == (int)type);
        }
    }

    public void SelectSkill(PageSkill pageSkill)
    {
        // Choosing the same skill again leaves the hero page where the player has turned it.
        if (pageSkill.SkillProfile == _selectedSkill)
            return;
        _selectedSkill = pageSkill.SkillProfile;
        var heroes = School.GetImpactedAdventurers(_selectedSkill.SkillType);
        HeroPage.UpdateItems(heroes.Select(PageHero.Of), resetPage: true);
        // The selection is cleared on all three tabs first, so that a skill chosen earlier on
        // another tab does not stay marked beside this one.
        Array.ForEach(_tabs, tab => tab.Page.DiselectAllElement());
        _tabs[(int)_selectedPage].Page.SelectElement(pageSkill.Id);
    }

    public void UpgradeSkill(Skill profile)
    {
        School.UpgradeSkill(profile.SkillType);
        ReturnToCurrentState();
    }

    public void ReturnToCurrentState()
    {
        // The page numbers are read before the rebuild, which sends each tab back to its start. A
        // player on a tab's third page is thus returned to it after buying a level.
        var pages = Array.ConvertAll(_tabs, tab => tab.Page.CurrentPage);
        UpdatePages(null);
        ShowPage(_selectedPage);
        foreach (var (tab, page) in _tabs.Zip(pages))
            tab.Page.JumpToPage(page);
    }

    public void ToAdventurerPanel() => ShowScrolls(false);

    public void ToScrollPanel()
    {
        ShowScrolls(true);
        // The price is fetched on each visit, which also sets the amount back to 1.
        ScrollPanel.Init(School.GetCostForCombineScroll());
    }

    public void CreateScroll()
    {
        // The scrolls are bound as the next line walks this sequence, with the amount read once at
        // the start. A binding that gives null is dropped: if one of three fails, two results are
        // listed.
        var scrolls = Enumerable.Range(0, ScrollPanel.CreateAmount).Select(_ => School.CombineScroll()).OfType<Item>();
        // Star scrolls lead, and within each group the scrolls are ordered by type.
        ScrollResults.Init([.. scrolls.OrderByDescending(scroll => scroll.IsStarItem()).ThenBy(scroll => scroll.Type).Select(ResourceUpdate.Adding)]);
        ScrollResults.SetActive(true);
        // Comes after the binding, because it resets the amount and works out anew what the
        // remaining resources allow.
        ScrollPanel.Init(School.GetCostForCombineScroll());
    }

    public void OnOpenQuestionPopup() => _help.Open();

    /// <summary>Every skill that the school lists is open already: there is nothing to unlock.</summary>
    public void UnlockSkill(Skill profile)
    {
    }

    public bool CanUpgradeSkill(Skill skill) => CanUpgradeSkill(skill.SkillType);

    public bool CanUpgradeSkill(SkillType type) => School.CanUpgradeSkill(type);

    public int GetSkillMaxLevel(Skill skill) => School.GetSkillMaxLevel(skill.SkillType);

    public int GetSkillUpgradeCost(SkillType type, ResourceType resource) => School.GetSkillUpgradeCost(type, resource);

    /// <summary>The next level's description; empty at the top level.</summary>
    public string PreviewNextLevel(SkillType type) => School.PreviewNextLevel(type)?.GetDescription().Details1 ?? "";

    /// <summary>
    /// Written as cost, then what is held. Holding exactly the cost is enough.
    /// </summary>
    public string GetSkillUpgradeCostText(SkillType type)
    {
        var (cost, held) = (School.GetSkillUpgradeCost(type, ResourceType.Money), Profile.GetMoney());
        return $"{cost.ToGeneral()}/{held.DoubleToString()}".Covered(held >= cost);
    }

    public string GetSkillUpgradeRequired(SkillType type, ResourceType resource)
    {
        var (cost, held) = (School.GetSkillUpgradeCost(type, resource), Profile.GetResourceQuantity(resource));
        return $"{cost.ToGeneral()}/{held.DoubleToString()}".Covered(held >= cost);
    }

    /// <summary>
    /// Same layout as the costs: the required level, then the school's own, with equal levels
    /// passing.
    /// </summary>
    public string GetSkillUpgradeRequiredSchoolLevel(SkillType type)
    {
        var (required, level) = (School.GetSkillRequiredSchoolLevel(type), School.GetLevel());
        return $"{required.ToLevelText()}/{level.ToLevelText()}".Covered(level >= required);
    }

    /// <summary>
    /// The menu opens on the skills, even if it was closed on the scrolls.
    /// </summary>
    protected override void OnShown()
    {
        LevelPanel.UpdateLevel(School.GetLevel());
        ToAdventurerPanel();
    }

    protected override void OnHidden()
    {
        Array.ForEach(_tabs, tab => tab.Page.DiselectAllElement());
        ScrollResults.ClosePanel();
    }

    /// <summary>
    /// Showing a page and seeing it are kept apart. A rebuild calls ShowPage directly and leaves
    /// the dots alone; a real visit comes through here and clears the tab's dot.
    /// </summary>
    private void Visit(SchoolMenuSkillType type)
    {
        ShowPage(type);
        _tabs[(int)type].Dot.SetActive(false);
    }

    private void ShowScrolls(bool scrolls)
    {
        _skills.SetActive(!scrolls);
        ScrollPanel.SetActive(scrolls);
        _skillButton.ShowChosen(!scrolls);
        _scrollButton.ShowChosen(scrolls);
    }

    private sealed class SkillTab
    {
        /// <summary>
        /// Dot and Page are declared further down but have initialisers, which run before this
        /// body, so both exist when used here.
        /// </summary>
        public SkillTab(SkillCommandType kind, Words name, Action chosen)
        {
            Kind = kind;
            Button = TextButton(name, chosen).Named($"{kind}Tab").Containing(Dot);
            Page.Named($"{kind}Skills").Paged(PageShape.Lines(6, 104), () => new PageSkillController());
        }

        public SkillCommandType Kind { get; }
        public Button Button { get; }
        public Box Dot { get; } = NewDot();
        public ItemSwipePageView Page { get; } = new();
    }
}
