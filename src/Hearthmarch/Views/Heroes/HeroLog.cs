namespace Hearthmarch.Views;

public sealed class HeroLogMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_HERO_LOG, view)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_HERO_LOG, new HeroLogController());
}

/// <summary>Every class of hero, those not yet unlocked as silhouettes.</summary>
public sealed class HeroLogController : Component
{
    public HeroLogController()
    {
        var window = Window(UIComponentType.HeroMenuAdventurerLogTitle, FullWindow, Scroll(Container).Grow());
        Title = window.Find("Title")!.Require<Label>();
        Owner.Fill().AddChild(window);
    }

    public Label Title { get; }
    public SceneObject Container { get; } = Grid(5, new(0, 146));

    public void Init()
    {
        // Every hero class but the red mage, who has no skills to show; the hero classes are numbered 1 to 6 and 1001 to 3000.
        var classes = UnitExtensions.HeroClasses.Where(unit => unit != UnitClass.RedMage).ToList();
        var profile = PlayerProfile.Live;
        Container.Refill(classes, unit => new HeroLogItemController().Having(row => row.Init(unit, profile.AdventurerTypeObtained(unit))));
        Title.Text = $"{UIComponentType.HeroMenuAdventurerLogTitle.GetName()} ({classes.Count(profile.AdventurerTypeObtained)}/{classes.Count})";
    }

    protected override void OnShown() => Init();
}

public sealed class HeroLogItemController : Component
{
    public HeroLogItemController() => Owner.AddChild(
        Card(HeroImage, Column(HeroTitle, Row(PrimarySkill, ActiveSkill).Spaced(Theme.Tight)).Spaced(4).Grow()).Padded(Theme.Tight).Spaced(4).Fill());

    public Label HeroTitle { get; } = Body().OfSize(23).Strong();
    public Image HeroImage { get; } = Picture(124);
    public LogSkillIconController PrimarySkill { get; } = new();
    public LogSkillIconController ActiveSkill { get; } = new();

    public void Init(UnitClass unitClass, bool unlocked)
    {
        HeroTitle.Text = unlocked ? unitClass.GetDescription().Title : "???";
        HeroImage.Sprite = Figures.Walking(unitClass, Facing.Down, AdventurerAppearanceController.StandingStep);
        HeroImage.Color = unlocked ? Color.White : Color.Black;
        PrimarySkill.SetActive(unlocked);
        ActiveSkill.SetActive(unlocked);
        if (!unlocked)
            return;
        var configuration = unitClass.GetHeroConfiguration();
        PrimarySkill.Init(configuration.DefaultPrimarySkill.CreatePlayerSkill());
        ActiveSkill.Init(configuration.DefaultActiveSkills[0].CreatePlayerSkill());
    }
}

/// <summary>A small skill icon; a click opens the skill in a window.</summary>
public sealed class LogSkillIconController : Component
{
    private Skill? _skill;

    // The skill's window opens on a click: opened under a resting pointer it would cover the book as the pointer crossed it.
    public LogSkillIconController() => Owner.AddChild(Clickable(SkillIcon, OpenDetail).Fill());

    public Image SkillIcon { get; } = Picture(56);

    public void Init(Skill? skill)
    {
        // An icon given no skill forgets the one before, so that its black square opens no other skill's window.
        _skill = skill;
        SkillIcon.Color = skill is null ? Color.Black : Color.White;
        if (skill is not null)
            SkillIcon.Sprite = FilePath.GetSkillIconImage(skill.SkillType);
    }

    private void OpenDetail()
    {
        if (_skill is not null)
            GameFacade.Instance?.ShowUI(MediatorEnums.MEDIATOR_SKILL_DETAIL, _skill);
    }
}
