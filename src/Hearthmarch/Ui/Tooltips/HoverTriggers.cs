namespace Hearthmarch.Ui;

/// <summary>Sends its object "onOpenTooltip" when the pointer comes over it, and "onCloseTooltip" when it leaves or the object is hidden.</summary>
public sealed class PressTooltipNotify : Component, IHoverHandler
{
    private bool _isOpen;

    public Action? OpenTooltipCallback { get; init; }
    public Action? CloseTooltipCallback { get; init; }

    public void OnPointerEnter(PointerEvent pointer)
    {
        _isOpen = true;
        Owner.Send("onOpenTooltip");
        OpenTooltipCallback?.Invoke();
    }

    public void OnPointerLeave(PointerEvent pointer) => Close();

    protected override void OnHidden() => Close();

    // A click often changes what the tooltip says: the price of the next level, or why the button is now off.
    protected override void OnLateFrame()
    {
        if (_isOpen && Pointer.WasReleased() && Pointer.ObjectAt(Pointer.Position)?.IsWithin(Owner) == true)
            OpenTooltipCallback?.Invoke();
    }

    private void Close()
    {
        if (!_isOpen)
            return;
        _isOpen = false;
        Owner.Send("onCloseTooltip");
        CloseTooltipCallback?.Invoke();
    }
}

/// <summary>A widget that shows something while the pointer is over it. The main tooltip is closed when it leaves.</summary>
public abstract class GenericHoverController : Component, IHoverHandler
{
    protected bool PointerIn { get; private set; }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        PointerIn = true;
        UpdateHoverInfo();
    }

    public virtual void OnPointerLeave(PointerEvent pointer) => Finished();

    public void Finished()
    {
        if (PointerIn)
            this.CloseTooltip();
        PointerIn = false;
    }

    /// <summary>Called when the pointer enters; call it again while <see cref="PointerIn"/> to refresh what is shown.</summary>
    protected virtual void UpdateHoverInfo() { }

    protected override void OnHidden() => Finished();
}

public sealed class QuestionMarkController(Words title, Words description) : GenericHoverController
{
    protected override void UpdateHoverInfo() => this.OpenTooltip(new TooltipItem { Title = title.Text, Description = description.Text });
}

/// <summary>Opens the small description tooltip under the pointer.</summary>
public sealed class SingleDescriptionTooltipController(Words description) : Component
{
    public void onOpenTooltip() => this.OpenDescriptionTooltip(new TooltipItem { Description = description.Text });

    public void onCloseTooltip() => this.CloseDescriptionTooltip();

    protected override void OnCreated() => Owner.GetOrAdd<PressTooltipNotify>();
}

/// <summary>Shows another object while the pointer is over this one.</summary>
public sealed class MouseOverDisplayObjectController(SceneObject shown) : Component
{
    public void onOpenTooltip() => shown.SetActive(true);

    public void onCloseTooltip() => shown.SetActive(false);

    protected override void OnCreated() => Owner.GetOrAdd<PressTooltipNotify>();
}

/// <summary>A panel that shows one hero, whose talents change what the tactics in it cost.</summary>
public interface IShowsHero
{
    AdventurerProfile? ShownHero { get; }
}

/// <summary>A skill's picture with its kind and reach, described under the pointer.</summary>
public class SkillIconController : GenericHoverController
{
    private readonly Label _targeting = Body().OfSize(Theme.SmallSize).Outlined().OneLine();
    private readonly Image _category = Picture(28);
    private readonly Box _cover = new(Theme.Shade, Theme.Well.Radius);

    public SkillIconController(float size = 88) => Owner.Sized(size).With(new Box(Theme.Well)).Containing(
        SkillIcon.Fill(4), _category.Anchored(Anchor.TopLeft, -4, -4), _targeting.Floating().Anchored(Anchor.BottomRight, -6), _cover.Fill().Hidden());

    public Skill? Skill { get; private set; }
    public Image SkillIcon { get; } = new();
    public Sprite? DefaultSprite { get; init; }

    public void Init(Skill? skill)
    {
        Skill = skill;
        var logic = skill?.GetSkillLogic();
        SkillIcon.Sprite = skill is null ? DefaultSprite : FilePath.GetSkillIconImage(skill.SkillType);
        _targeting.Show(logic is null ? null : FilePath.GetTargetingTypeText(logic.TargetingType));
        _category.Show(logic is null ? null : FilePath.GetSkillCategoryImage(logic.SkillCategory));
        _cover.SetActive(skill is { IsEnabled: false });
        if (PointerIn)
            UpdateHoverInfo();
    }

    protected override void UpdateHoverInfo()
    {
        if (Skill is null)
            return;
        var content = TooltipContent.GetSkillItemTooltip(Skill);
        content.Type = TooltipContent.CostLines(Skill, Owner.GetAbove<IShowsHero>()?.ShownHero, rounded: true);
        this.OpenTooltip(content);
    }
}

/// <summary>A skill written out: icon, name and level, costs and description.</summary>
public sealed class ItemHeroSkill : Component
{
    private readonly SkillIconController _icon = new();
    private readonly Label _name = Heading();
    private readonly Label _moreInfo = Note();
    private readonly Label _description = Body().OfSize(23).TopAligned();

    public ItemHeroSkill() =>
        Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(Row(_icon, Column(_name, _moreInfo).Spaced(0).Grow()), _description);

    public void SetSkill(Skill skill)
    {
        var content = TooltipContent.GetSkillItemTooltip(skill);
        _name.Text = $"{content.Title}  {content.Level}";
        _description.Text = TooltipController.Tidy(content.Description) ?? "";
        _moreInfo.Show(content.Type);
        _icon.Init(skill);
    }
}

/// <summary>A usable item written out.</summary>
public sealed class ItemUsableItemDetail : Component
{
    private readonly Label _name = Heading();
    private readonly Label _level = Note();
    private readonly Label _type = Note();
    private readonly Label _description = Body().OfSize(23).TopAligned();

    public ItemUsableItemDetail() => Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(_name, Row(_type, _level), _description);

    public void Set(NormalItem element)
    {
        var description = element.ResourceType.GetDescription();
        _name.Text = description.Title;
        _type.Text = element.ResourceType.GetResourceCategory().GetDescription().Title;
        _level.Show(element.Item?.Level.ToLevelText_English());

        var powers = element.Item is { } item ? TooltipContent.PowersOf(item) : "";
        _description.Text = TooltipController.Tidy($"{description.Details1}\n{powers}")!;
    }
}
