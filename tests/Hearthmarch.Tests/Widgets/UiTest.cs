namespace Hearthmarch.Tests.Widgets;

/// <summary>A new game's town, over which a test lays the widget that it is about.</summary>
public abstract class UiTest : IDisposable
{
    protected GameSession Game { get; } = GameSession.InTown();
    protected ScriptedPlayer Player => Game.Player;
    protected TooltipController Tooltip => Game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Shown<T>(T part) where T : IScenePart
    {
        Game.Ui.Canvas.Owner.Find("Menus")!.AddChild(part.Owner);
        Game.Host.Step();
        return part;
    }
}
