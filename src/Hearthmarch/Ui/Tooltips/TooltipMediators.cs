/*
 * Opens item tooltips and skill details from the object handed over on opening. The static Layout
 * methods build the panels and name the widgets, and the instance methods find those widgets again
 * by the same names, so a name has to change in both places. The opened callback then tests the
 * type of its argument and passes the contents on to the widget, which does the drawing.
 */
namespace Hearthmarch.Ui;

/// <summary>The tooltip at the pointer, or in a corner.</summary>
public sealed class TooltipMediator(SceneObject view)
    : BaseMediator(MediatorEnums.MEDIATOR_TOOLTIP, view, NotifyEnums.GAME_INIT_DONE, NotifyEnums.GAME_FRAME)
{
    private TooltipController Tooltip => Ui.GetWidget<TooltipController>("Tooltip")!;

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_TOOLTIP, new TooltipController().Widget("Tooltip").Hidden()).IgnoringPointer();

    protected override void onOpened(object? param)
    {
        // Position None means at the pointer; other positions fall to the second branch, which
        // also uses the offsets. Null or an argument of another type matches neither, and the
        // widget keeps its state.
        if (param is TooltipInfo { TooltipPosition: TooltipPosition.None } atPointer)
            Tooltip.DisplayContent(atPointer.Item, atPointer.SecondItem, reposition: true);
        else if (param is TooltipInfo info)
            Tooltip.DisplayContentInCorner(info.Item, info.SecondItem, info.TooltipPosition, info.WidthOffset, info.HeightOffset);
    }

    protected override void onClosed(object? param) => Tooltip.Hide();
}

/// <summary>A tooltip that stays, in a window of its own.</summary>
public sealed class PopupTooltipMediator(SceneObject view)
    : WindowMediator(MediatorEnums.MEDIATOR_POPUP_TOOLTIP, view, NotifyEnums.GAME_INIT_DONE, NotifyEnums.GAME_FRAME)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_POPUP_TOOLTIP,
        Window(Tr("common.details"), new(900, 0), Scroll(new TooltipController(framed: false).Widget("Tooltip")).AtMost(height: 800)));

    protected override void onOpened(object? param)
    {
        if (param is TooltipInfo info)
            Ui.GetWidget<TooltipController>("Tooltip")!.DisplayContent(info.Item, info.SecondItem);
    }
}

/// <summary>One skill, described in full; a click anywhere closes it.</summary>
public sealed class SkillDetailMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_SKILL_DETAIL, view)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_SKILL_DETAIL,
        Modal(new(760, 0), new ItemHeroSkill().Widget("ItemHeroSkill"))
            .With(new Button(), new BackClosePanel(), new BackCloseButton()).Widget("Mask2Close"));

    /// <summary>
    /// Layout puts a Button on the object of this name, and setting the event requires one there.
    /// </summary>
    public override void OnRegister() => Ui.SetButtonEvent("Mask2Close", closeUI);

    protected override void onOpened(object? param)
    {
        // An argument that is no Skill becomes null, and SetSkill is still called with it.
        Ui.GetWidget<ItemHeroSkill>("ItemHeroSkill")!.SetSkill(param as Skill);
    }
}
