namespace Hearthmarch.Views;

public sealed class CriticleAdventurerDialogMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, view)
{
    private const string Dialogs = "CriticleAdventurerDialogs";

    private CriticalAdventurerDialogController Dialog => Ui.GetWidget<CriticalAdventurerDialogController>(Dialogs)!;

    public static SceneObject Layout() =>
        PanelRoot(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new CriticalAdventurerDialogController().Widget(Dialogs));

    public override bool IsOpened() => base.IsOpened() && Dialog.Owner.Active;

    protected override void onOpened(object? param) => Dialog.Init(param as IEnumerable<DialogItem> ?? []);
}

/// <summary>The town's story talks. The game stands still until the last line has been read.</summary>
public sealed class CriticalAdventurerDialogController() : Conversation(shade: 0.4f)
{
    public void Init(IEnumerable<DialogItem> items)
    {
        TimeController.Instance?.PauseGame(true);
        Say(items);
    }

    protected override void EndConversation() => TimeController.Instance?.PauseGame(false);
}

/// <summary>A story told over the whole screen, its paragraphs set apart.</summary>
public sealed class CriticalStoryDialogController : StoryPage
{
    public CriticalStoryDialogController() => Owner.OnRightClick(ContinueGame);

    protected override int HurriedPace => 1;

    public void DisplayStoryText(string storyDialog) => Begin(storyDialog.Replace("\n", "\n\n", StringComparison.Ordinal));
}
