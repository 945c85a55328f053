namespace Hearthmarch.Views;

/// <summary>Opens the town's story talks. What the time away brought is told first: a talk waits while its window is up.</summary>
public sealed class CriticleAdventurerDialogMediator(SceneObject view)
    : BaseMediator(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, view, NotifyEnums.UI_CLOSED)
{
    private const string Dialogs = "CriticleAdventurerDialogs";
    private const string Away = MediatorEnums.MEDIATOR_OFFLINE_INCOME;

    // The turns that came while "While you were away" was up, and whether a talk already under way was put aside for it.
    private readonly List<DialogItem> _waiting = [];
    private bool _putAside;

    private CriticalAdventurerDialogController Dialog => Ui.GetWidget<CriticalAdventurerDialogController>(Dialogs)!;

    public static SceneObject Layout() =>
        PanelRoot(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new CriticalAdventurerDialogController().Widget(Dialogs));

    public override bool IsOpened() => base.IsOpened() && Dialog.Owner.Active;

    // A boat home while the player was away spoke a frame after its window came and stood over its "Back to town": the talk
    // waits for that window to close, as the start-up shows the window before what the time away raised is handed on.
    protected override void onOpened(object? param)
    {
        var turns = param as IEnumerable<DialogItem> ?? [];
        if (Facade.IsUIOpened(Away))
            _waiting.AddRange(turns);
        else
            Dialog.Init(turns);
    }

    protected override void OnNotified(Notification notification)
    {
        if (notification.Type != Away)
            return;
        if (notification.Name == NotifyEnums.SHOW_UI && Dialog.Owner.Active)
        {
            Dialog.Owner.SetActive(false);
            _putAside = true;
        }
        else if (notification.Name == NotifyEnums.UI_CLOSED && (_putAside || _waiting.Count > 0))
        {
            if (_putAside)
                Dialog.Owner.SetActive(true);
            _putAside = false;
            List<DialogItem> turns = [.. _waiting];
            _waiting.Clear();
            if (turns.Count > 0)
                Dialog.Init(turns);
        }
    }
}

/// <summary>The town's story talks. The game stands still until the last line has been read.</summary>
public sealed class CriticalAdventurerDialogController() : Conversation(shade: 0.4f, besideTownLog: true)
{
    public void Init(IEnumerable<DialogItem> items)
    {
        TimeController.Instance?.PauseGame(true);
        Say(items);
    }

    protected override void EndConversation() => TimeController.Instance?.PauseGame(false);

    // The town's news can come in the middle of a fight: then the talk stands above the battle's cards, tactics and rage bar as a
    // fighter's talk does, and a click on a tactic is the tactic's, refused while the talk holds the game, never a click on the talk.
    protected override float HeldClear => UIController.Instance is { IsInTown: false } ? BattleUnitDialogController.BattleHudHeight : 0;

    /// <summary>A hero stands in full on the left; whoever answers shows its face on the right.</summary>
    protected override Sprite Portrait(DialogItem turn) =>
        turn.OnLeftSide ? FilePath.GetAdventuererAvatarSprite(turn.UnitType) : FilePath.GetEnemyAvatarByUnitType(turn.UnitType);
}

/// <summary>A story told over the whole screen, its paragraphs set apart, ten letters a second. It fades away once it is read.</summary>
public sealed class CriticalStoryDialogController : StoryPage
{
    public const float FadeTime = 0.1f;

    private bool _startToFade;
    private float _progress;

    public CriticalStoryDialogController() => Owner.OnRightClick(StartToFade);

    protected override int HurriedPace => 1;
    protected override float NextTextWaitingTime => 0.1f;

    public void DisplayStoryText(string storyDialog)
    {
        (_progress, _startToFade) = (0, false);
        Owner.Opacity = 1;
        Begin(storyDialog.Replace("\n", "\n\n", StringComparison.Ordinal));
    }

    // The text stands in place rather than flying up the screen, so a click while it types only hurries it.
    protected override void Finish() => StartToFade();

    private void StartToFade() => _startToFade = true;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!_startToFade)
            return;
        _progress += FrameTime.UnscaledDelta * FadeTime;
        Owner.Opacity = float.Lerp(Owner.Opacity, 0, _progress);
        if (Owner.Opacity < 0.1f)
            ContinueGame();
    }
}
