/*
 * Holds the rows and panels that the school menu is made of: skill rows with their level bars,
 * hero portraits, and the form for binding scrolls. A page element carries the data and its row
 * controller draws it in Init, which may be run again with another element. Skill rows keep no
 * prices or rules of their own; they find the menu above them and ask it, then refresh after a
 * click or an upgrade. The scroll form works out from the price how many can be made, and redraws
 * its cost lines whenever the slider moves.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class PageSkill : PageElement
{
    /// <summary>
    /// The skill type's name serves as the id by which the menu marks the selected row, so a page
    /// should hold a type once.
    /// </summary>
    public PageSkill(Skill skill, bool isNew) => (Id, SkillProfile, IsNew) = (skill.SkillType.ToString(), skill, isNew);

    public Skill SkillProfile { get; }
    public bool IsNew { get; }
}

/// <summary>A skill with its level, the price of the next one and the button that buys it.</summary>
public sealed class PageSkillController : PageElementController
{
    private readonly ItemTile _tile = new(84);
    /// <summary>
    /// Filled by Init, or on first use through the SchoolMenu property, to spare a search up the
    /// tree for each question.
    /// </summary>
    private SchoolMenuController? _schoolMenu;

    public PageSkillController()
    {
        // The tile swells to 1.18 times its size when t reaches 1 and returns, within half a
        // second, then goes back to Idle. Idle sets the scale to 1, so no swelling is left over.
        LevelUpAnimator.State("Idle", AnimationClip.Pose(() => _tile.Scaled(1)))
            .State("LevelUp", new AnimationClip(0.5f).Track(t => _tile.Scaled(1 + 0.18f * t), Ease.ThereAndBack), then: "Idle");
        UpgradeButton = TextButton(UIComponentType.SchoolMenuLevelUpButton, UpdgradeSkill).Primary().Named("Upgrade").Wide(160);
        Cover = new Button(UnlockSkill).Containing(LockCover()).Named("Cover").Floating().Fill().Hidden();
        var summary = Column(Row(SkillName, SkillCategory, SkillLevel, NewText).Spaced(Theme.Tight), LevelBar).Spaced(Theme.Tight);
        var detail = IconButton(Marks.Search, OnShowDetail).Named("Detail");
        Owner.With(LevelUpAnimator, new PressTooltipNotify()).Containing(
            Clickable(Card(_tile.Containing(LevelUpParticle), summary.Grow(), detail, UpgradeButton).Padded((10, 2)), OnPointerClick).Fill(),
            Cover);
    }

    public Image SkillImage => _tile.Icon;
    public Label SkillName { get; } = Body().Strong().OneLine();
    public Label SkillLevel { get; } = Note().OneLine();

    /// <summary>"1" or "M", in the corner of the icon.</summary>
    public Label SkillTargetingType => _tile.Corner;

    public Image SkillCategory { get; } = Picture(32);
    public SceneObject Cover { get; }
    public Button UpgradeButton { get; }
    public ParticleTransController LevelUpParticle { get; } = ParticleTransController.Sparkle();
    public Animator LevelUpAnimator { get; } = new() { UsesUnscaledTime = true };
    public LevelBarController LevelBar { get; } = new();
    public Label NewText { get; } = Caption(UIComponentType.New).OneLine();

    /// <summary>
    /// Valid once Init has set the element; before that there is no skill to read.
    /// </summary>
    public PageSkill PageSkill => (PageSkill)PageElement!;

    private Skill Skill => PageSkill.SkillProfile;

    // The menu is the one that holds the row, as for every menu's rows: the same menu that the panel names "SchoolMenu".
    private SchoolMenuController SchoolMenu => _schoolMenu ??= Owner.GetAbove<SchoolMenuController>()!;

    public override void Init(PageElement element)
    {
        // Looked up anew, not taken from the cache, so the row follows the menu that holds it now.
        _schoolMenu = Owner.GetAbove<SchoolMenuController>();
        // Has to precede the lines below, since Skill and PageSkill are both read through it.
        PageElement = element;
        var logic = Skill.SkillType.GetSkillLogic();
        Owner.Name = PageSkill.Id;
        _tile.Show(FilePath.GetSkillIconImage(Skill.SkillType), FilePath.GetTargetingTypeText(logic.TargetingType));
        SkillName.Text = Skill.SkillType.GetDescription().Title;
        SkillLevel.Show(Skill.Level.ToLevelText());
        NewText.SetActive(PageSkill.IsNew);
        UpgradeButton.Interactable = SchoolMenu.CanUpgradeSkill(Skill);
        SkillCategory.Show(FilePath.GetSkillCategoryImage(logic.SkillCategory));
        LevelBar.Init(Skill.Level, SchoolMenu.GetSkillMaxLevel(Skill));
        Cover.SetActive(false);
    }

    /// <summary>
    /// Selecting fills the hero page; the label goes because the player has now seen the skill.
    /// </summary>
    public void OnPointerClick()
    {
        SchoolMenu.SelectSkill(PageSkill);
        UpdateButtonState();
        NewText.SetActive(false);
    }

    public void UpdateButtonState()
    {
        UpgradeButton.Interactable = SchoolMenu.CanUpgradeSkill(Skill);
        SkillLevel.SetActive(true);
    }

    /// <summary>
    /// The upgrade goes first so that the tooltip and the button are worked out from the new level:
    /// the text then quotes the next price, and the button goes grey if that cannot be met.
    /// </summary>
    public void UpdgradeSkill()
    {
        SchoolMenu.UpgradeSkill(Skill);
        DisplayTooltip();
        UpdateButtonState();
        LevelUpParticle.Play();
        LevelUpAnimator.SetTrigger("LevelUp");
    }

    /// <summary>
    /// The menu's own UnlockSkill does nothing, so what a click on the cover brings is the tooltip
    /// and a refreshed button.
    /// </summary>
    public void UnlockSkill()
    {
        SchoolMenu.UnlockSkill(Skill);
        DisplayTooltip();
        UpdateButtonState();
    }

    public void DisplayTooltip() => this.OpenTooltip(genTooltipItem());

    /// <summary>
    /// Opens the same text as the tooltip in the popup window, and does nothing when there is no
    /// facade.
    /// </summary>
    public void OnShowDetail() => GameFacade.Instance?.ShowUI(MediatorEnums.MEDIATOR_POPUP_TOOLTIP, new TooltipInfo(genTooltipItem()));

    // Resting on a row opens nothing; leaving it closes the tooltip that its buttons opened.
    public void onOpenTooltip()
    {
    }

    public void onCloseTooltip() => this.CloseTooltip();

    public void Deselect()
    {
    }

    /// <summary>The skill as it is, its next level, and what that takes.</summary>
    public TooltipItem genTooltipItem()
    {
        var type = Skill.SkillType;
        var tooltip = TooltipContent.GetSkillItemTooltip(type.CreatePlayerSkill());
        var text = tooltip.Description + "\n";
        // At the top level the preview is empty and the whole section is left out.
        if (SchoolMenu.PreviewNextLevel(type) is { Length: > 0 } preview)
            text += ColorPicker.ReplaceSkillTag($"\n<b>{UIComponentType.SchoolMenuSkillNextLevelTitle.GetName()}: </b>\n{preview}").ToColor(ColorPicker.Grey);

        text += "\n\n" + UIComponentType.SchoolMenuSkillUpgradeRequirementText.GetName();
        // Money and school level are listed for every skill, while the two resources below appear
        // when their cost is above zero. AddLine appends to the text variable captured from this
        // method, so the order of the calls is the order of the lines.
        AddLine(UIComponentType.SchoolMenuSkillUpgradeRequiredMoney, SchoolMenu.GetSkillUpgradeCostText(type));
        AddLine(UIComponentType.SchoolMenuSkillUpgradeRequiredSchoolLevel, SchoolMenu.GetSkillUpgradeRequiredSchoolLevel(type));
        if (SchoolMenu.GetSkillUpgradeCost(type, ResourceType.BookFragments) > 0)
            AddLine(UIComponentType.SchoolMenuSkillUpgradeRequiredBookFragment, SchoolMenu.GetSkillUpgradeRequired(type, ResourceType.BookFragments));
        if (SchoolMenu.GetSkillUpgradeCost(type, ResourceType.PracticePoints) > 0)
            AddLine(UIComponentType.SchoolMenuSkillUpgradeRequiredPracticePoint, SchoolMenu.GetSkillUpgradeRequired(type, ResourceType.PracticePoints));
        return tooltip with { Description = text, Position = Owner.WorldBounds.PointAt(Anchor.Center) };

        void AddLine(UIComponentType name, string amount) => text += $"\n{name.GetName()}: {amount}";
    }
}

/// <summary>A block for every level of a skill, ticked in its colour as far as it has been learnt.</summary>
public sealed class LevelBarController : Component
{
    public LevelBarController() => Owner.With(new RowLayout { Gap = 4 });

    /// <summary>Makes one block of the bar; the blocks are the bar's children.</summary>
    public Func<SkillColorBlockController> ColorBlockPre { get; init; } = () => new SkillColorBlockController();

    /// <summary>
    /// Old blocks are removed first, as a reused row would otherwise add a second bar to the first.
    /// Level 3 of 5 ticks the blocks at index 0, 1 and 2; level 0 ticks none. The colour depends on
    /// the position and the maximum, so a block keeps its colour as the level rises.
    /// </summary>
    public void Init(int level, int maxLevel)
    {
        ResetBar();
        for (var index = 0; index < maxLevel; index++)
        {
            var block = ColorBlockPre();
            Owner.AddChild(block.Owner);
            block.Init(index < level, ColorPicker.GetGradientColor(index, maxLevel));
        }
    }

    public void ResetBar() => Owner.DestroyChildren();
}

/// <summary>One level of a skill: an empty block, or one ticked in its colour.</summary>
public sealed class SkillColorBlockController : Component
{
    /// <summary>
    /// Neither the block nor its tick blocks the pointer, which leaves clicks on the bar to the row
    /// beneath.
    /// </summary>
    public SkillColorBlockController() =>
        Owner.Sized(34, 22).With(new Box(Theme.Well with { Radius = 4 }) { BlocksPointer = false }).Containing(ColorTick.Owner.Fill());

    public Box ColorTick { get; } = new(Theme.Well with { Radius = 4 }) { BlocksPointer = false };

    public void Init(bool ticked, Rgba color)
    {
        // Replaces the fill alone and keeps the rounded corners. The colour is set on unticked
        // blocks too, but stays hidden with the tick.
        ColorTick.Style = ColorTick.Style with { Fill = color.ToColor() };
        ColorTick.Owner.SetActive(ticked);
    }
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
    /// <summary>
    /// Kept from Init so that a move of the slider can redraw the costs without asking the school
    /// again.
    /// </summary>
    private List<ResourceConsumptionRequirement> _price = [];

    public SchoolCreateScrollPanelController(Action create)
    {
        // Runs from 1 to 1 until Init knows the price and sets the real upper end.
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

    /// <summary>
    /// The slider moves in whole steps, so the cast drops nothing.
    /// </summary>
    public int CreateAmount => (int)_slider.Value;

    public void Init(List<ResourceConsumptionRequirement> requiredResources)
    {
        _price = requiredResources;
        var affordable = _price.Select(line => Profile.GetResourceAmount_AvaliableForProduction(line.ResourceType) / line.AmountRequired);
        // The scarcest resource decides, cut down to a whole number. Holding 250 at 100 each and
        // 90 at 30 each gives 2.5 and 3, so the slider ends at 2. With nothing affordable it still
        // ends at 1, to keep the range valid, and an empty price leaves the cap of 999.
        _slider.Max = Math.Max(1, (int)affordable.Append(MostAtOnce).Min());
        // Set silently and followed by one explicit update, so the costs are redrawn even if the
        // slider already stood at 1.
        _slider.SetWithoutNotify(1);
        SliderAmountUpdated();
    }

    // Every move of the slider counts, even just after the panel opens, so the number bound is always the number shown.
    public void SliderAmountUpdated()
    {
        _costs.Refill(_price, line => new SchoolCreateScrollRequiredItemController(line, CreateAmount));
        _amount.Text = $"x{CreateAmount}";
        // The check is given the price of one scroll and not the chosen amount; larger amounts are
        // held back by the slider's upper end.
        _create.Interactable = _price.MetRequirements();
    }
}

public sealed class SchoolCreateScrollRequiredItemController : ResourceLine
{
    public SchoolCreateScrollRequiredItemController(ResourceConsumptionRequirement requirement, int createAmount) : base(pictured: false)
    {
        // The price is for one scroll, so 3 scrolls at 40 need 120. The line reads held, then
        // needed, the other way round from the skill costs.
        var (held, needed) = (Profile.GetResourceQuantity(requirement.ResourceType), createAmount * requirement.AmountRequired);
        Show(requirement.ResourceType, $"{held.DoubleToString()}/{needed.ToGeneral()}".Covered(held >= needed));
    }
}
