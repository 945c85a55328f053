using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class PageSkill : PageElement
{
    public PageSkill(Skill skill, bool isNew) => (Id, SkillProfile, IsNew) = (skill.SkillType.ToString(), skill, isNew);

    public Skill SkillProfile { get; }
    public bool IsNew { get; }
}

/// <summary>A skill with its level, the price of the next one and the button that buys it.</summary>
public sealed class PageSkillController : PageElementController
{
    private readonly ItemTile _icon = new(84);
    private readonly Image _category = Picture(32);
    private readonly Label _name = Body().Strong().OneLine();
    private readonly Label _level = Note().OneLine();
    private readonly Label _new = Caption(UIComponentType.New).OneLine();
    private readonly LevelBarController _levelBar = new();
    private readonly ParticleTransController _sparkle = ParticleTransController.Sparkle();
    private readonly Button _upgrade;

    public PageSkillController()
    {
        LevelUpAnimator.State("Idle", AnimationClip.Pose(() => _icon.Scaled(1)))
            .State("LevelUp", new AnimationClip(0.5f).Track(t => _icon.Scaled(1 + 0.18f * t), Ease.ThereAndBack), then: "Idle");
        _upgrade = TextButton(UIComponentType.SchoolMenuLevelUpButton, UpdgradeSkill).Primary().Named("Upgrade").Wide(160);
        var summary = Column(Row(_name, _category, _level, _new).Spaced(Theme.Tight), _levelBar).Spaced(Theme.Tight);
        var detail = IconButton(Marks.Search, OnShowDetail).Named("Detail");
        Owner.With(LevelUpAnimator).Containing(Clickable(Card(_icon.Containing(_sparkle), summary.Grow(), detail, _upgrade).Padded((10, 2)), Choose).Fill());
    }

    public Animator LevelUpAnimator { get; } = new() { UsesUnscaledTime = true };

    public PageSkill PageSkill => (PageSkill)PageElement!;

    private SchoolMenuController Menu => Owner.GetAbove<SchoolMenuController>()!;

    public override void Init(PageElement element)
    {
        PageElement = element;
        var (skill, school) = (PageSkill.SkillProfile, Menu.School);
        var logic = skill.SkillType.GetSkillLogic();
        Owner.Name = PageSkill.Id;
        _icon.Show(FilePath.GetSkillIconImage(skill.SkillType), FilePath.GetTargetingTypeText(logic.TargetingType));
        _category.Show(FilePath.GetSkillCategoryImage(logic.SkillCategory));
        _name.Text = skill.SkillType.GetDescription().Title;
        _level.Text = skill.Level.ToLevelText();
        _new.SetActive(PageSkill.IsNew);
        _levelBar.Init(skill.Level, school.GetSkillMaxLevel(skill.SkillType));
        UpdateButtonState();
    }

    public void UpdateButtonState() => _upgrade.Interactable = Menu.School.CanUpgradeSkill(PageSkill.SkillProfile.SkillType);

    public void UpdgradeSkill()
    {
        Menu.UpgradeSkill(PageSkill.SkillProfile);
        this.OpenTooltip(Menu.genTooltipItem(PageSkill.SkillProfile.SkillType));
        UpdateButtonState();
        _sparkle.Play();
        LevelUpAnimator.SetTrigger("LevelUp");
    }

    public void OnShowDetail() =>
        GameFacade.Instance?.ShowUI(MediatorEnums.MEDIATOR_POPUP_TOOLTIP, new TooltipInfo(Menu.genTooltipItem(PageSkill.SkillProfile.SkillType)));

    private void Choose()
    {
        Menu.SelectSkill(PageSkill);
        UpdateButtonState();
        _new.SetActive(false);
    }
}

/// <summary>A block for every level of a skill, coloured as far as it has been learnt.</summary>
public sealed class LevelBarController : Component
{
    public LevelBarController() => Owner.With(new RowLayout { Gap = 4 });

    public void Init(int level, int maxLevel) => Owner.Refill(Enumerable.Range(0, maxLevel), index =>
    {
        var block = Theme.Well with { Radius = 4, Fill = index < level ? ColorPicker.GetGradientColor(index, maxLevel).ToColor() : Theme.Well.Fill };
        return new Box(block) { BlocksPointer = false }.Sized(34, 22);
    });
}

/// <summary>A hero who knows the chosen skill.</summary>
public sealed class SchoolHeroController : PageElementController
{
    private readonly ItemTile _portrait = new(88);

    public SchoolHeroController() => Owner.Containing(_portrait);

    private AdventurerProfile Hero => ((PageHero)PageElement!).AdventurerProfile;

    public override void Init(PageElement element)
    {
        PageElement = element;
        _portrait.Show(FilePath.GetAdventuererAvatarSprite(Hero.UnitClass), Hero.GetLevel().ToLevelText(), Hero.Grade, Hero.IsStar());
    }
}

/// <summary>The price of scrolls, and how many to bind.</summary>
public sealed class SchoolCreateScrollPanelController : Component
{
    private const int MostAtOnce = 999;

    private readonly ColumnLayout _costs = Column().Spaced(Theme.Gap);
    private readonly Label _amount = Heading().Centered();
    private readonly Slider _slider;
    private readonly Button _create;
    private List<ResourceConsumptionRequirement> _price = [];

    public SchoolCreateScrollPanelController(Action create)
    {
        _slider = SliderBar(1, 1, _ => SliderAmountUpdated(), whole: true).Named("Amount");
        _create = TextButton(Tr("school.bind"), create).Primary().Named("Create");
        Owner.With(new RowLayout { Gap = Theme.Gap, AlignItems = Align.Stretch }).Containing(
            Well(
                Caption(UIComponentType.SchoolScrollRequiredResourceTitle),
                _costs).Padded(32).Grow(),
            Well(
                Spacer(),
                Picture(240, FilePath.GetRecipeImage(ResourceType.ScrollOfArcane)).AlignSelf(Align.Center),
                Spacer(),
                _amount, Stepper(_slider), _create).Padded(32).Wide(680));
    }

    public int CreateAmount => (int)_slider.Value;

    public void Init(List<ResourceConsumptionRequirement> requiredResources)
    {
        _price = requiredResources;
        var affordable = _price.Select(line => Profile.GetResourceAmount_AvaliableForProduction(line.ResourceType) / line.AmountRequired);
        _slider.Max = Math.Max(1, (int)affordable.Append(MostAtOnce).Min());
        _slider.SetWithoutNotify(1);
        SliderAmountUpdated();
    }

    // Every move of the slider counts, even just after the panel opens, so the number bound is always the number shown.
    public void SliderAmountUpdated()
    {
        _costs.Refill(_price, line => new SchoolCreateScrollRequiredItemController(line, CreateAmount));
        _amount.Text = $"x{CreateAmount}";
        _create.Interactable = _price.MetRequirements();
    }
}

public sealed class SchoolCreateScrollRequiredItemController : ResourceLine
{
    public SchoolCreateScrollRequiredItemController(ResourceConsumptionRequirement requirement, int createAmount) : base(pictured: false)
    {
        var (held, needed) = (Profile.GetResourceQuantity(requirement.ResourceType), createAmount * requirement.AmountRequired);
        Show(requirement.ResourceType, $"{held.DoubleToString()}/{needed.ToGeneral()}".Covered(held >= needed));
    }
}
