namespace Hearthmarch.Ui;

/// <summary>Sends its object "onOpenTooltip" when the pointer comes over it, and "onCloseTooltip" when it leaves or the object is hidden.</summary>
public sealed class PressTooltipNotify : Component, IHoverHandler
{
    private bool _isOpen;
    private RestingPointerWait _rest;

    public Action? m_openTooltipCallback { get; init; }
    public Action? m_closeTooltipCallback { get; init; }

    // With a mouse, resting the pointer on a thing is the held press of a finger: it opens at once and ends when the pointer leaves.
    public void OnPointerEnter(PointerEvent pointer)
    {
        if (_rest.Holds())
            return;
        _isOpen = true;
        Owner.Send("onOpenTooltip");
        m_openTooltipCallback?.Invoke();
    }

    public void OnPointerLeave(PointerEvent pointer) => Close();

    protected override void OnHidden() => Close();

    // A click often changes what the tooltip says: the price of the next level, or why the button is now off.
    protected override void OnLateFrame()
    {
        if (_rest.Moved())
        {
            if (Pointer.IsOver(Owner))
                OnPointerEnter(new(Pointer.Position));
        }
        else if (_isOpen && Pointer.WasReleased() && Pointer.ObjectAt(Pointer.Position)?.IsWithin(Owner) == true)
            m_openTooltipCallback?.Invoke();
    }

    private void Close()
    {
        _rest.Forget();
        if (!_isOpen)
            return;
        _isOpen = false;
        Owner.Send("onCloseTooltip");
        m_closeTooltipCallback?.Invoke();
    }
}

/// <summary>A widget that shows something while the pointer is over it. The main tooltip is closed when it leaves.</summary>
public abstract class GenericHoverController : Component, IHoverHandler
{
    private bool _pointerIn;
    private RestingPointerWait _rest;

    protected virtual bool PointerIn { get => _pointerIn; set => _pointerIn = value; }

    // Shown once as the pointer comes: the widgets built on this call it again whenever what they show changes.
    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        if (_rest.Holds())
            return;
        PointerIn = true;
        UpdateHoverInfo();
    }

    public virtual void OnPointerLeave(PointerEvent pointer) => Finished();

    public void Finished()
    {
        _rest.Forget();
        if (PointerIn)
            this.CloseTooltip();
        PointerIn = false;
    }

    protected override void OnLateFrame()
    {
        if (_rest.Moved() && Pointer.IsOver(Owner))
            OnPointerEnter(new(Pointer.Position));
    }

    /// <summary>Called when the pointer enters; call it again while <see cref="PointerIn"/> to refresh what is shown.</summary>
    protected virtual void UpdateHoverInfo() { }

    protected override void OnStart() => PointerIn = false;

    protected override void OnHidden() => Finished();
}

/// <summary>A question mark that explains the thing beside it.</summary>
public sealed class QuestionMarkController(Words title, Words description) : Component
{
    public Words TooltipTitle { get; set; } = title;
    public Words TooltipDescription { get; set; } = description;

    public void onOpenTooltip() => this.OpenTooltip(new TooltipItem { Title = TooltipTitle.Text, Description = TooltipDescription.Text });

    public void onCloseTooltip() => this.CloseTooltip();

    protected override void OnCreated() => Owner.GetOrAdd<PressTooltipNotify>();
}

/// <summary>Opens the small description tooltip beside it.</summary>
public sealed class SingleDescriptionTooltipController(Words description) : Component
{
    public Words TooltipDescription { get; set; } = description;

    public void onOpenTooltip() =>
        this.OpenDescriptionTooltip(new TooltipItem { Description = TooltipDescription.Text, Position = Owner.WorldBounds.PointAt(Anchor.Center) });

    public void onCloseTooltip() => this.CloseDescriptionTooltip();

    protected override void OnCreated() => Owner.GetOrAdd<PressTooltipNotify>();
}

/// <summary>Shows another object while the pointer is over this one.</summary>
public sealed class MouseOverDisplayObjectController(SceneObject shown) : Component
{
    public SceneObject Object { get; set; } = shown;

    public void onOpenTooltip() => Object.SetActive(true);

    public void onCloseTooltip() => Object.SetActive(false);

    protected override void OnCreated() => Owner.GetOrAdd<PressTooltipNotify>();
}

/// <summary>A panel that shows one hero, whose talents change what the tactics in it cost.</summary>
public interface IShowsHero
{
    AdventurerProfile? ShownHero { get; }
}

/// <summary>A skill's picture with its kind and reach, described under the pointer.</summary>
public class SkillIconController : Component
{
    private bool _pointerIn;
    private readonly Label _targeting = Body().OfSize(Theme.SmallSize).Outlined().OneLine();
    private readonly Image _category = Picture(28);
    private readonly Box _cover = new(Theme.Shade, Theme.Well.Radius);

    public SkillIconController(float size = 88) => Owner.Sized(size).With(new Box(Theme.Well)).Containing(
        SkillIcon.Fill(4), _category.Anchored(Anchor.TopLeft, -4, -4), _targeting.Floating().Anchored(Anchor.BottomRight, -6), _cover.Fill().Hidden());

    public Skill? Skill { get; private set; }
    public Image SkillIcon { get; } = new();
    public Sprite? DefaultSprite { get; init; }

    protected bool PointerIn => _pointerIn;

    public void Init(Skill? skill)
    {
        Skill = skill;
        var logic = skill?.GetSkillLogic();
        SkillIcon.Sprite = skill is null ? DefaultSprite : FilePath.GetSkillIconImage(skill.SkillType);
        // An empty slot shows no reach, kind or cover of the skill it held before.
        _targeting.Show(logic is null ? null : FilePath.GetTargetingTypeText(logic.TargetingType));
        _category.Show(logic is null ? null : FilePath.GetSkillCategoryImage(logic.SkillCategory));
        _cover.SetActive(skill is { IsEnabled: false });
    }

    public void onOpenTooltip() => _pointerIn = true;

    public void onCloseTooltip() => Finished();

    public void Finished()
    {
        this.CloseTooltip();
        _pointerIn = false;
    }

    protected override void OnCreated() => Owner.GetOrAdd<PressTooltipNotify>();

    protected override void OnStart() => _pointerIn = false;

    protected override void OnFrame()
    {
        if (!_pointerIn || Skill is null)
            return;
        var content = TooltipContent.GetSkillItemTooltip(Skill);
        content.Type = TooltipContent.CostLines(Skill, Owner.GetAbove<IShowsHero>()?.ShownHero, rounded: true);
        this.OpenTooltip(content);
    }
}

/// <summary>A skill written out: icon, name and level, costs and description. A tactic's passive part is left to its icon's tooltip.</summary>
public sealed class ItemHeroSkill : Component
{
    private readonly SkillIconController Icon = new();
    private readonly Label TxtName = Heading();
    private readonly Label TxtMoreInfo = Note();
    private readonly Label TxtDesc = Body().OfSize(23).TopAligned();

    public ItemHeroSkill() =>
        Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(Row(Icon, Column(TxtName, TxtMoreInfo).Spaced(0).Grow()), TxtDesc);

    /// <summary>No skill, as from an empty slot, leaves the panel empty.</summary>
    public void SetSkill(Skill? skill)
    {
        if (skill is null)
        {
            (TxtName.Text, TxtDesc.Text) = ("", "");
            TxtMoreInfo.Show(null);
            Icon.Init(null);
            return;
        }

        var content = TooltipContent.GetSkillItemTooltip(skill);
        TxtName.Text = $"{content.Title}  {content.Level}";
        TxtDesc.Text = ColorPicker.ReplaceSkillTag(skill.GetDescription().Details1);
        TxtMoreInfo.Show(content.Type);
        Icon.Init(skill);
    }
}

/// <summary>A usable item written out.</summary>
public sealed class ItemUsableItemDetail : Component
{
    private readonly Label TxtName = Heading();
    private readonly Label TxtLevel = Note();
    private readonly Label TxtType = Note();
    private readonly Label TxtDesc = Body().OfSize(23).TopAligned();

    public ItemUsableItemDetail() => Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(TxtName, Row(TxtType, TxtLevel), TxtDesc);

    public void Set(NormalItem element)
    {
        var description = element.ResourceType.GetDescription();
        TxtName.Text = description.Title;
        TxtType.Text = element.ResourceType.GetResourceCategory().GetDescription().Title;
        TxtLevel.Show(element.Item?.Level.ToLevelText_English());

        var powers = element.Item is { } item ? TooltipContent.PowersOf(item) : "";
        TxtDesc.Text = $"{description.Details1}\n{powers}";
    }
}
