/*
 * Lists skills for choosing and for paged lists, and marks a hero who lacks a second skill. In the
 * choosing window, HeroSkillPanelController builds one PassiveSkillItemController for each
 * secondary skill, and a click on a row goes up to HeroMenuController, which enables the skill and
 * hides the window. The icon and card controllers are built empty and receive their skill through
 * Init, so their tooltips look the skill up only when asked. Components find the menu by searching
 * above their owner and do nothing when it is not there.
 */
namespace Hearthmarch.Views;

/// <summary>The window in which the selected hero's second skill is chosen.</summary>
public sealed class HeroSkillPanelController : Component
{
    public HeroSkillPanelController() => Owner.AsPopup(
        Window(Tr("hero.chooseSecondSkill"), new(1200, 800), Well(Scroll(Container).Grow()), Close).OnClick(Close));

    public SceneObject Container { get; } = Column().Spaced(Theme.Tight);

    /// <summary>
    /// Reads the hero from the menu above, so it must be called again on each opening to follow a
    /// change of hero or skill. Without a hero the rows stay as they were.
    /// </summary>
    public void Init()
    {
        if (Owner.GetAbove<HeroMenuController>()?.ShownHero is not { } hero)
            return;
        var skills = hero.GetSkills().FindAll(skill => skill.CommandType == SkillCommandType.Secondary);
        // This is null when no secondary skill is enabled, and then no row matches it and none is
        // framed.
        var enabled = skills.Find(skill => skill.IsEnabled)?.SkillType;
        Container.Refill(skills, skill => new PassiveSkillItemController().Having(row => row.Init(skill, skill.SkillType == enabled)));
    }

    private void Close() => Owner.SetActive(false);
}

public sealed class PassiveSkillItemController : Component
{
    /// <summary>
    /// Null until Init has run; a click before that selects nothing.
    /// </summary>
    private Skill? _skill;

    public PassiveSkillItemController()
    {
        // The button has to exist before the card below is put together, because the card takes it
        // as a child. Both the button and the card around it call SelectSkill, so a click anywhere
        // on the card chooses.
        SelectButton = TextButton(UIComponentType.Select, SelectSkill).Named("Select");
        Owner.WithTooltip(() => TooltipContent.GetSkillItemTooltip(_skill))
            .Containing(Clickable(Card(SkillImage, Column(TxtName, TxtDesc).Spaced(0).Grow(), SelectButton), SelectSkill).Fill(), SelectedFrame);
    }

    public Image SkillImage { get; } = Picture(80);
    public Box SelectedFrame { get; } = SelectionFrame();
    public Label TxtName { get; } = Heading().OfSize(27);
    public Label TxtDesc { get; } = Body().OfSize(23);
    public Button SelectButton { get; }

    public void Init(Skill skill, bool selected)
    {
        _skill = skill;
        var description = skill.GetDescription();
        Owner.Name = skill.SkillType.ToString();
        SkillImage.Sprite = FilePath.GetSkillIconImage(skill.SkillType);
        TxtName.Text = description.Title;
        TxtDesc.Text = ColorPicker.ReplaceSkillTag(description.Details1);
        SelectedFrame.SetActive(selected);
    }

    public void SelectSkill()
    {
        // Choosing hides the window that this row stands in, so the tooltip is closed first and
        // cannot be left over the menu.
        this.CloseTooltip();
        if (_skill is not null)
            Owner.GetAbove<HeroMenuController>()?.ChangeSecondSkill(_skill);
    }
}

/// <summary>A dot on a button while the town has a school and the selected hero has no second skill.</summary>
public sealed class HeroMenuPassiveSkillFrameController : Component
{
    public HeroMenuPassiveSkillFrameController() => Owner.Floating().Fill().AddChild(PassiveSkillFrame);

    public Box PassiveSkillFrame { get; } = NewDot();

    /// <summary>
    /// Worked out anew in each frame, so the dot follows a newly built school, a change of hero or
    /// a learned skill without being told. The hero's secondary skill counts here whether or not it
    /// is enabled.
    /// </summary>
    protected override void OnFrame() => PassiveSkillFrame.SetActive(
        Owner.GetAbove<HeroMenuController>()?.ShownHero is { } hero
        && PlayerProfile.Live.BuildingHasBeenBuilt(BuildingType.School)
        && !hero.Skills.Exists(skill => skill.GetSkillLogic().SkillCommandType == SkillCommandType.Secondary));
}

public class PageSkillItem : PageElement
{
    public required Skill Skill { get; set; }

    /// <summary>
    /// The Id is the skill type's name, so two items made for the same type carry the same Id.
    /// </summary>
    public static PageSkillItem Of(Skill skill) => new() { Id = skill.SkillType.ToString(), Skill = skill };
}

/// <summary>A skill's icon in a paged list.</summary>
public sealed class HeroMenuSkillIconController : PageElementController
{
    public HeroMenuSkillIconController() => Owner.WithTooltip(() => TooltipContent.GetSkillItemTooltip(SkillItem?.Skill)).AddChild(SkillImage.Fill(6));

    public Image SkillImage { get; } = new();
    public PageSkillItem? SkillItem { get; private set; }

    /// <summary>
    /// An element of another kind is accepted: the cast gives null, the icon is cleared and the
    /// tooltip has no skill to describe.
    /// </summary>
    public override void Init(PageElement element)
    {
        (PageElement, SkillItem) = (element, element as PageSkillItem);
        SkillImage.Show(SkillItem is null ? null : FilePath.GetSkillIconImage(SkillItem.Skill.SkillType));
    }
}

/// <summary>A skill's icon and name in a paged list.</summary>
public sealed class PageSkillItemController : PageElementController
{
    private PageSkillItem? _skillItem;

    public PageSkillItemController() => Owner.WithTooltip(Explain).AddChild(Card(SkillImage, SkillName.Grow()).Fill());

    public Image SkillImage { get; } = Picture(64);
    public Label SkillName { get; } = Body().Strong();

    public override void Init(PageElement element)
    {
        PageElement = element;
        // Unlike the icon above, this card takes only a PageSkillItem; another kind of element
        // throws here.
        _skillItem = (PageSkillItem)element;
        var type = _skillItem.Skill.SkillType;
        SkillImage.Sprite = FilePath.GetSkillIconImage(type);
        SkillName.Text = type.GetDescription().Title;
    }

    /// <summary>
    /// Gives null, and so no content, until a skill has been set.
    /// </summary>
    private TooltipItem? Explain() => _skillItem?.Skill.GetDescription() is { } skill
        ? new() { Title = skill.Title, Description = ColorPicker.ReplaceSkillTag(skill.Details1) }
        : null;
}

public sealed class HeroMenuSkillPaginationController : PaginationController<HeroMenuSkillIconController>;

public sealed class SkillItemPaginationController : PaginationController<PageSkillItemController>;

/// <summary>A pie chart of a skill: the picture stands ready, and nothing is drawn on it.</summary>
public sealed class SkillPieChartController : Component
{
    public SkillPieChartController() => Owner.AddChild(PieImage.Fill());

    public Image PieImage { get; } = new();

    public void Init(Skill skill)
    {
    }

    public void MakeGraph()
    {
    }
}
