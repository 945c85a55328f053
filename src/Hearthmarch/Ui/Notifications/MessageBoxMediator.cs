namespace Hearthmarch.Ui;

/// <summary>A text with an OK button, and a Cancel button when there is an action for it.</summary>
public sealed record Message(string Text, Action? Ok = null, Action? Cancel = null);

public sealed class MessageBoxMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_MSG_BOX, view, NotifyEnums.GAME_INIT_DONE)
{
    private Message _message = new("");

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_MSG_BOX,
        Dialog("",
            Body().Centered().AtLeast(height: 120).Widget("Description"),
            TextButton(Tr("common.cancel")).AtLeast(220, Theme.ControlHeight).Cancels().Widget("btnCancel"),
            TextButton(Tr("common.ok")).AtLeast(220, Theme.ControlHeight).Primary().Cancels().Widget("btnOk")));

    /// <summary>Asks before doing something that cannot be undone.</summary>
    public static void Confirm(string question, Action confirmed) =>
        Facade.ShowUI(MediatorEnums.MEDIATOR_MSG_BOX, new Message(question, confirmed, Cancel: () => { }));

    public override void OnRegister()
    {
        Ui.SetButtonEvent("btnOk", () => Answer(_message.Ok));
        Ui.SetButtonEvent("btnCancel", () => Answer(_message.Cancel));
    }

    protected override void onOpened(object? param)
    {
        _message = param as Message ?? new("");
        Ui.SetValue("Description", _message.Text);
        Ui.SetEnable("btnCancel", _message.Cancel is not null);
    }

    // Hidden first, so that the action may open the box again.
    private void Answer(Action? action)
    {
        closeUI();
        action?.Invoke();
    }
}
