namespace Hearthmarch.Views;

/// <summary>Opens the town's story talks.</summary>
public sealed class CriticleAdventurerDialogMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, view)
{
    private const string Dialogs = "CriticleAdventurerDialogs";

    private CriticalAdventurerDialogController Dialog => Ui.GetWidget<CriticalAdventurerDialogController>(Dialogs)!;

    public static SceneObject Layout() =>
        PanelRoot(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new CriticalAdventurerDialogController().Widget(Dialogs));

    public override bool IsOpened() => base.IsOpened() && Dialog.Owner.Active;

    // The talk starts when it is raised, even while "While you were away" is up: that window lies above the talks, so it is
    // read first, and the talk, which holds the game still meanwhile, is read once the window is closed.
    protected override void onOpened(object? param) => Dialog.Init(param as IEnumerable<DialogItem> ?? []);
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

    // Each line holds the game still again, whatever let it run meanwhile, such as a fighter's talk that ended beneath this one.
    protected override void OnNextLine() => TimeController.Instance?.PauseGame(true);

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
