/*
 * Provides the controls of the inventory filter panel: tabs of which one is chosen, checkboxes
 * that combine freely, and sliders. A control keeps only its own state and reports changes to the
 * InventoryFilterPanelController it finds above itself in the scene; without one, nothing is
 * reported. The base classes decide when to report, and the subclasses decide which panel method
 * gets the value.
 */
namespace Hearthmarch.Views;

/// <summary>A toggle of the filter panel, which it tells of every change.</summary>
public abstract class FilterToggle : Component
{
    protected FilterToggle(Toggle toggle, string name)
    {
        Toggle = toggle.Named(name);
        // The new state is not passed on, so overrides of OnToggleChange must read Toggle.IsOn
        // themselves.
        Toggle.Changed = _ => OnToggleChange();
        Owner.Grow().AddChild(Toggle.Fill());
    }

    public Toggle Toggle { get; }

    protected InventoryFilterPanelController? Panel => this.GetInactiveComponentInParent<InventoryFilterPanelController>();

    public abstract void OnToggleChange();
}

/// <summary>One of a group of which one is on.</summary>
public abstract class FilterChoice<T>(T value, Words words)
    : FilterToggle(Tab(words).AtLeast(height: 52), $"{typeof(T).Name}{value}") where T : struct, Enum
{
    protected T Value => value;

    /// <summary>
    /// Only switches off a tab that was not chosen; the chosen tab is left as it is.
    /// </summary>
    public void Init(T chosen)
    {
        if (!chosen.Equals(value))
            Toggle.IsOn = false;
    }

    public override void OnToggleChange()
    {
        // Switching off is not reported. When the choice moves from one tab to another, only the
        // tab that comes on calls the panel, with the new value.
        if (Toggle.IsOn && Panel is { } panel)
            Choose(panel);
    }

    protected abstract void Choose(InventoryFilterPanelController panel);
}

public sealed class FilterLockToggleController(LockStatus status, Words words) : FilterChoice<LockStatus>(status, words)
{
    protected override void Choose(InventoryFilterPanelController panel) => panel.OnLockToggle(Value);
}

public sealed class FilterHasGemToggleController(HasGemStatus status, Words words) : FilterChoice<HasGemStatus>(status, words)
{
    protected override void Choose(InventoryFilterPanelController panel) => panel.OnHasGemToggle(Value);
}

public sealed class FilterSocketToggleController(SocketType socket, Words words) : FilterChoice<SocketType>(socket, words)
{
    public SocketType SocketType => Value;

    public void SwitchOn()
    {
        // The direct call below tells the panel, so it hears of the choice even if the tab was
        // already on.
        Toggle.SetWithoutNotify(true);
        OnToggleChange();
    }

    protected override void Choose(InventoryFilterPanelController panel) => panel.OnSocketToggle(Value);
}

public sealed class FilterGradeToggleController(FilterGrade grade) : FilterToggle(Checkbox(TitleOf(grade)), $"Grade{grade}")
{
    public FilterGrade GradeType => grade;

    /// <summary>
    /// Unlike the tabs, a checkbox reports both on and off, since several grades can be ticked at
    /// once.
    /// </summary>
    public override void OnToggleChange() => Panel?.OnGradeToggle(GradeType, Toggle.IsOn);

    private static string TitleOf(FilterGrade grade) => grade == FilterGrade.Star
        ? Tr("filter.star").ToColor(ColorPicker.Star)
        : InventoryFilters.QualityOf(grade).InItsColor(InventoryFilters.QualityOf(grade).GetDescription().Title);
}

public sealed class FilterAttributeToggleController(AttributeType type) : FilterToggle(Checkbox(type.GetLocalization().Short), $"Attribute{type}")
{
    public AttributeType AttributeType => type;

    public override void OnToggleChange() => Panel?.OnAttributeToggle(AttributeType, Toggle.IsOn);
}

/// <summary>A slider of the filter panel whose top position means "any". It goes back there whenever it is shown.</summary>
public abstract class FilterSlider : Component
{
    protected FilterSlider(string name)
    {
        // The slider has no room to move until Reset gives it its real maximum.
        Slider = SliderBar(1, 1, _ => OnSliderValueChange(), whole: true).Named(name);
        Owner.With(new RowLayout { Gap = Theme.Gap }).Containing(Slider.Grow(), Text.Wide(130));
    }

    public Slider Slider { get; }
    public Label Text { get; } = Body().Strong().Centered().OneLine();

    protected abstract int Highest { get; }
    protected abstract UIComponentType AnyText { get; }

    public void Reset()
    {
        // One step above the highest real value is kept for "any". Highest is read anew here, so
        // the range follows its current value. The maximum must be set before ShowTop, which moves
        // the slider to it.
        Slider.Max = Highest + 1;
        ShowTop();
    }

    public void ShowTop()
    {
        // The text is set here as well, because the change handler returns early when there is no
        // filter panel above.
        Slider.Value = Slider.Max;
        Text.Text = AnyText.GetName();
    }

    /// <summary>Shows and sends the chosen value; a slider that is in no filter panel does neither.</summary>
    public void OnSliderValueChange()
    {
        if (Owner.GetAbove<InventoryFilterPanelController>() is not { } panel)
            return;
        // The top position is sent as 0, meaning no limit. With Highest at 7 the maximum is 8:
        // position 8 sends 0, position 3 sends 3.
        var chosen = Slider.Value >= Slider.Max ? 0 : (int)Slider.Value;
        Text.Text = chosen == 0 ? AnyText.GetName() : TextOf(chosen);
        Send(panel, chosen);
    }

    protected abstract string TextOf(int value);

    protected abstract void Send(InventoryFilterPanelController panel, int value);

    protected override void OnShown() => Reset();
}

public sealed class FilterLevelSliderController() : FilterSlider("LevelSlider")
{
    /// <summary>
    /// Amulets are left out, so an amulet of a higher level does not lengthen the slider.
    /// </summary>
    protected override int Highest => PlayerProfile.Live.GetItems().Where(item => item.Category != ResourceCategory.Amulet).HighestLevel();
    protected override UIComponentType AnyText => UIComponentType.InventoryAllText;

    protected override string TextOf(int value) => value.ToLevelText();

    protected override void Send(InventoryFilterPanelController panel, int value) => panel.OnSliderChange(value);
}

public sealed class FilterNumberOfAttributeSlider() : FilterSlider("NumberOfAttributeSlider")
{
    protected override int Highest => 7;
    protected override UIComponentType AnyText => UIComponentType.NotLimited;

    /// <summary>
    /// Positions 1 to 4 read as plain numbers, while 5 to 7 stand for ranges. The panel is sent the
    /// position, not a count: "10-20" arrives as 6.
    /// </summary>
    protected override string TextOf(int value) => value switch
    {
        7 => ">20",
        6 => "10-20",
        5 => "5-10",
        _ => value.ToGeneral(),
    };

    protected override void Send(InventoryFilterPanelController panel, int value) => panel.OnNumberOfAttributeSliderChange(value);
}
