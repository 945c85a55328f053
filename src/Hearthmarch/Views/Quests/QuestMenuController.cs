/*
 * Lists the quests still open, shows the details of the chosen one and has finished ones paid.
 * UpdateQuestList is the hub: it filters the profile's quests, refills the paged list, sends the
 * same quests out in UPDATE_BRIEF_QUEST, sets the HUD indicators and refreshes the details.
 * Selecting, cancelling, completing and a changed requirement text all end there.
 * QuestInfoController gets CompleteQuest and CancelQuest as callbacks and knows nothing of the
 * menu, while QuestRewardPanelController only displays what a claim has brought.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class QuestMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_QUEST, view, NotifyEnums.GAME_INIT_DONE)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_QUEST, new QuestMenuController().Widget("QuestPanel"));

    protected override void OnGameStarted() => getComponentInChild<QuestMenuController>(ViewComponent!)!.Init();
}

/// <summary>The open quests and the details of one. Open or not, it keeps the HUD's quest brief and markers current.</summary>
public sealed class QuestMenuController : Component
{
    private PageQuest? _selectedQuest;
    /// <summary>
    /// Requirement texts as they read at the last rebuild; TryUpdate compares the present ones
    /// against them.
    /// </summary>
    private List<string> _questRequirements = [];

    public QuestMenuController()
    {
        QuestInfo = new QuestInfoController(CompleteQuest, CancelQuest);
        QuestPage.Paged(PageShape.Lines(8, 84), () => new QuestItemController());
        Owner.Fill().Containing(
            Window(UIComponentType.QuestMenuTitle, new(1560, FullWindow.Y),
                Panes(
                    Well(QuestPage.Named("Quests")).Padded(Theme.Tight).Wide(560),
                    Well(QuestInfo.Grow().Hidden()).Padded(Theme.Loose).Clipped().Grow())),
            CompleteQuestPanel);
    }

    public static QuestMenuController Current => GameFacade.Instance!.GetWidget<QuestMenuController>(MediatorEnums.MEDIATOR_QUEST, "QuestPanel");

    public ItemSwipePageView QuestPage { get; } = new();
    public QuestInfoController QuestInfo { get; }
    public QuestRewardPanelController CompleteQuestPanel { get; } = new();

    public void Init() => Reset();

    public void Reset()
    {
        // Cleared before UpdateQuestList, which would otherwise fill the details again for the old
        // selection.
        _selectedQuest = null;
        QuestInfo.SetActive(false);
        QuestPage.DiselectAllElement();
        UpdateQuestList();
    }

    public void UpdateQuestList()
    {
        // Taken at the start of each rebuild, so the change that caused it is not seen again as a
        // difference at the next TryUpdate.
        _questRequirements = [.. RequirementStates()];
        var shown = Profile.GetQuests().FindAll(quest => !quest.Rewarded && !quest.Cancelled && !quest.HasExpired());
        QuestPage.UpdateItems(shown.Select(quest => new PageQuest(quest)), resetPage: true);
        GameFacade.Instance?.SendNotification(NotifyEnums.UPDATE_BRIEF_QUEST, shown);
        // Has to follow UpdateItems, since it reads the quests back from QuestPage.
        UpdateNewQuestIndicatorStatus();
        if (_selectedQuest is not null)
            QuestInfo.Init(_selectedQuest.Quest);
    }

    public void SelectQuest(Quest quest) => SelecteQuest(new PageQuest(quest));

    public void SelecteQuest(PageQuest quest)
    {
        // Set before the rebuild, so the row's mark and the HUD indicator both drop this quest at
        // once. The rebuild also fills QuestInfo, because _selectedQuest is already set, and
        // Appear then reveals finished content.
        quest.Quest.IsNew = false;
        _selectedQuest = quest;
        UpdateQuestList();
        // The rebuild has wrapped each quest in a new PageQuest, so this element is not the listed
        // object itself; the two share the quest's Id.
        QuestPage.SelectElement(quest);
        QuestInfo.Appear();
    }

    public void CompleteQuest()
    {
        // Only a completed quest is paid: the hidden claim button must not be all that keeps an unfinished one from paying.
        if (_selectedQuest is { Quest.Completed: true })
            Profile.CompleteQuest(_selectedQuest.Quest);
    }

    public void CancelQuest()
    {
        if (_selectedQuest is null)
            return;
        // Cancelled first, as the rebuild inside Reset leaves out quests by that flag.
        _selectedQuest.Quest.Cancel();
        Reset();
    }

    /// <summary>
    /// Takes the news of a finished claim: the rewards are filled in before the panel is shown,
    /// then Reset closes the details and rebuilds the list.
    /// </summary>
    public void Completed(QuestCompletedEvent completion)
    {
        CompleteQuestPanel.Init(completion.Quest.Rewards, completion.Quest);
        CompleteQuestPanel.SetActive(true);
        Reset();
    }

    public void PlayImportantQuestClip() => this.PlaySoundClip(Sound.Load(FilePath.SoundPathUi + "Important_Quest"));

    public void UpdateNewQuestIndicatorStatus()
    {
        var quests = QuestPage.PageElements.Cast<PageQuest>().Select(listed => listed.Quest).ToList();
        var anyCompleted = quests.Exists(quest => quest.Completed);
        // A finished quest outranks a new one: with one of each, only the completed indicator is
        // lit. Either lookup may find no facade or no HUD widget, and is then skipped.
        GameFacade.Instance?.GetWidget(MediatorEnums.MEDIATOR_HUD, "NewQuestIndicator")?.SetEnable(!anyCompleted && quests.Exists(quest => quest.IsNew));
        GameFacade.Instance?.GetWidget(MediatorEnums.MEDIATOR_HUD, "CompletedQuestIndicator")?.SetEnable(anyCompleted);
    }

    /// <summary>Rebuilds the list when a requirement reads differently than at the last rebuild.</summary>
    public void TryUpdate()
    {
        // Compares text by text in order and stops at the first difference, so a count going from
        // 3 to 4 in a description is enough to rebuild. The brief panel calls this every frame.
        if (RequirementStates().Zip(_questRequirements).Any(pair => pair.First != pair.Second))
            UpdateQuestList();
    }

    protected override void OnShown() => Reset();

    /// <summary>The text of every requirement of every quest held, listed or not, in order.</summary>
    private static IEnumerable<string> RequirementStates() => Profile.GetQuests()
        .SelectMany(quest => quest.QuestRequirements, (_, requirement) => requirement.GetDescription().Details1);
}

/// <summary>The details of one quest, with the buttons that claim it or give it up.</summary>
public sealed class QuestInfoController : Component
{
    private readonly Label _title = Heading().OfSize(36);
    private readonly Label _grade = Body();
    private readonly Label _timeRemaining = Body().Colored(Theme.Muted);
    private readonly Label _description = Body();
    private readonly ColumnLayout _requirements = Column().Spaced(Theme.Tight);
    private readonly GridLayout _rewards = Grid(2, new(0, 0));
    private readonly ScrollView _scroll;
    private readonly Button _claim;
    private Quest? _quest;

    public QuestInfoController(Action claim, Action cancel)
    {
        _claim = TextButton(UIComponentType.QuestInfoCompleteQuestButton, claim).Primary().Named("Claim").Wide(320);
        var giveUp = TextButton(Tr("quest.abandon"), cancel).Named("GiveUp");
        _scroll = Scroll(Column(
            _description,
            Caption(UIComponentType.QuestMenuRequirementTitle), _requirements,
            Caption(UIComponentType.QuestMenuRewardTitle), _rewards));
        Owner.With(new ColumnLayout { Gap = Theme.Gap })
            .Containing(_title, Row(_grade, Spacer(), _timeRemaining), Divider(), _scroll.Grow(), Row(giveUp, Spacer(), _claim));
    }

    public void Init(Quest quest)
    {
        _quest = quest;
        var text = quest.GetDescription();
        var isMain = quest.QuestIdentifier.IsMainQuest();
        _title.Text = (isMain ? $"[{UIComponentType.QuestInfoMainQuestTitle.GetName()}]".Covered(false) : "") + text.Title;
        _description.Text = text.Details1;
        _grade.Text = quest.Grade.GradeName();
        // Counts the days left from today: an end on day 30 read on day 27 gives 3. A null end day
        // means the quest has no limit.
        _timeRemaining.Text = quest.EndingGameDay is { } end
            ? UIComponentType.QuestInfoTimeRemaining.Filled(UIComponentKey.RemainingDays, end - Profile.GameDays)
            : UIComponentType.QuestInfoNoLimitedTime.GetName();
        QuestRequirementController.List(_requirements, quest, Theme.BodySize);
        _rewards.Refill(quest.Rewards, reward => new RewardItemController(reward, quest));
        _claim.SetActive(quest.Completed);
    }

    public void UpdateSelectedQuest()
    {
        if (_quest is not null)
            Init(_quest);
    }

    public void Appear()
    {
        Owner.SetActive(true);
        _scroll.ScrollToStart();
        // Ends a slide still running from an earlier selection, so two tweens do not move the
        // panel at once; it must precede StartTask or it would stop the new one too.
        StopTasks();
        // As t goes from 0 to 1 the panel slides in from 40 units aside: at t = 0.5 it stands 20
        // away and is drawn with Faded(0.5).
        StartTask(Motion.Tween(0.15f, t => Owner.At(40 * (1 - t), 0).Faded(t), Ease.Out, unscaled: true));
    }
}

/// <summary>What a claimed quest has paid.</summary>
public sealed class QuestRewardPanelController : Component
{
    private readonly RowLayout _rewards = Flow().Justified(Align.Center);

    public QuestRewardPanelController()
    {
        Instance = this;
        Owner.Named("QuestRewards").Floating().Fill().Hidden().Containing(
        Dialog(UIComponentType.QuestMenuRewardScreenTitle, Scroll(_rewards).AtMost(height: 560),
            TextButton(UIComponentType.QuestMenuRewardScreenComfirmButton, Claim).Primary().Cancels().Named("Collect").Wide(280)));
    }

    /// <summary>The screen of the scene's quest menu, which talks wait for while it is read.</summary>
    public static QuestRewardPanelController? Instance { get => field.OrNull(); private set; }

    public void Init(List<QuestRewardBase> rewards, Quest quest)
    {
        _rewards.Refill(rewards, reward => new RewardItemController(reward, quest).Wide(360));
    }

    /// <summary>
    /// Pays nothing and only closes the panel; paying belongs to Profile.CompleteQuest, called from
    /// the menu.
    /// </summary>
    public void Claim() => Owner.SetActive(false);
}
