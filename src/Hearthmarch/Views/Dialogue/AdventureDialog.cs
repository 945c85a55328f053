namespace Hearthmarch.Views;

public sealed class AdventureDialogMediator(SceneObject view)
    : BaseMediator(MediatorEnums.MEDIATOR_ADVENTURE_DIALOG, view, NotifyEnums.NEW_ADVENTURER_DIALOG)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_ADVENTURE_DIALOG, new AdventureDialogController().Widget("AdventureDialog"));

    // What a hero says in passing in the town is shown, in the town's stack of small talk.
    protected override void OnNotified(Notification notification)
    {
        if (notification is { Name: NotifyEnums.NEW_ADVENTURER_DIALOG, Body: AdventurerSpeaksEvent speech })
            UIController.Instance?.TownDialogs.NewDialog(speech);
    }
}

/// <summary>The lines that hold up a fight. The adventure thread waits until this panel clears its encounter's flag.</summary>
public sealed class AdventureDialogController : Component
{
    // The fight's thread looks for the end of a line every twentieth of a second, and then may speak its next at once.
    private const double HandOverSeconds = 0.25;

    private readonly Queue<DialogItem> _dialogs = [];
    private bool _canContinue;
    private double _letGoAt = double.NegativeInfinity;

    public AdventureDialogController()
    {
        (AdventurerDialog, EnemyDialog) = (new(this), new(this));
        Owner.Fill().Hidden().Containing(AdventurerDialog, EnemyDialog);
    }

    public BattleUnitDialogController AdventurerDialog { get; }
    public BattleUnitDialogController EnemyDialog { get; }
    public IEncounter? Encounter { get; private set; }

    /// <summary>The talk has just let the fight go on, and the fight may yet say its next line before it moves.</summary>
    public bool IsHandingOver => FrameTime.RealNow - _letGoAt < HandOverSeconds;

    public void Init(List<DialogItem> dialogs, IEncounter encounter)
    {
        Encounter = encounter;
        _canContinue = true;
        dialogs.ForEach(_dialogs.Enqueue);
        TimeController.Instance?.PauseGame(true);
    }

    /// <summary>A side has ended its turn: the next turn comes up in the next frame, or the fight goes on.</summary>
    public void FinishedDialog()
    {
        UIMiscGenerator.Instance.HideTalkingSymbol();
        if (_dialogs.Count > 0)
        {
            _canContinue = true;
            return;
        }
        TimeController.Instance?.PauseGame(false);
        Encounter?.DialoguePending = false;
        _letGoAt = FrameTime.RealNow;
        Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!_canContinue || !_dialogs.TryDequeue(out var turn))
            return;
        var (speaking, silent) = turn.OnLeftSide ? (AdventurerDialog, EnemyDialog) : (EnemyDialog, AdventurerDialog);
        speaking.Owner.SetActive(true);
        silent.Owner.SetActive(false);
        speaking.Init(turn);
        // A speaker whose figure has left the stage still has its say, only without the mark over its head.
        if (turn.UnitObj.OrNull()?.GetBelow<CombatUnitHealthController>() is { } bar)
            UIMiscGenerator.Instance.ShowTalkingSymbol(bar.Owner.WorldPosition, turn.OnLeftSide);
        _canContinue = false;
    }

    public void CloseAll()
    {
        _canContinue = true;
        _dialogs.Clear();
        AdventurerDialog.Reset();
        EnemyDialog.Reset();
        Encounter?.DialoguePending = false;
        Encounter = null;
        TimeController.Instance?.PauseGame(false);
        UIMiscGenerator.Instance.HideTalkingSymbol();
        if (Owner.Active)
            _letGoAt = FrameTime.RealNow;
        Owner.SetActive(false);
    }
}

/// <summary>One side of a talk in battle. It goes on by the space key too, and by itself if the last line is left standing.</summary>
public sealed class BattleUnitDialogController(AdventureDialogController panel)
    : Conversation(shade: 0.15f, heldClear: BattleHudHeight)
{
    public const float MaxWatingTime = 10;

    // The talk stands above the heroes' cards, their tactics and the rage bar, which stay in view while it is read, and a click
    // that the player still aims at a tactic does not go on with it.
    private const float BattleHudBottomRow = 80;

    /// <summary>The strip of the battle's controls at the bottom, which any talk in a fight leaves in view and in reach.</summary>
    public const float BattleHudHeight = NewHeroInBattleInfoController.Height + BattleHudBottomRow;

    private float _waited;

    // A very long line stops typing at 800 characters.
    protected override int TypedLimit => 800;

    public void Init(DialogItem item)
    {
        _waited = 0;
        Say([item]);
    }

    protected override void EndConversation() => panel.FinishedDialog();

    // The speed buttons stay in reach: a talk holds the game still, and a click on the speed sets it going again at x1.
    protected override SceneObject? KeptFree => TimeController.SpeedPanel?.Owner;

    protected override void OnFrame()
    {
        base.OnFrame();
        // Under the question whether to go and watch, the talk's words are hidden: the key and the wait are the question's until
        // it is answered, so that the talk is not turned or ended unread.
        if (!IsSeenOnTop)
            return;
        // Like a click, a key struck for the fight in the talk's first moment does not go on with it.
        if (Keyboard.WasPressed(Key.Space) && IsSettled)
            ContinueGame();
        _waited = IsOnLastLine ? _waited + FrameTime.UnscaledDelta : 0;
        if (_waited <= MaxWatingTime)
            return;
        _waited = 0;
        ContinueGame();
    }
}
