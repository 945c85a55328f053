// In play the quest menu (Views/Quests) stands in for this list and its HUD button.
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>The quest list that came before the quest menu. It shows the quests of the moment it is first shown; nothing opens it at present.</summary>
public sealed class QuestPanelController : Component
{
    private readonly ColumnLayout _list = Column().Spaced(Theme.Tight);
    private readonly Label _emptyQuest = EmptyHint(Tr("quest.older.none"));
    private readonly QuestDetailController _details = new();
    private readonly List<BriefQuestControl> _entries = [];
    private QuestButton? _button;
    private BriefQuestControl? _currentSelectedQuest;

    public QuestPanelController() => Owner.Fill().Containing(
        Window(UIComponentType.QuestMenuTitle, new(1300, 720),
            Panes(Scroll(_list).Wide(520), Well(_details.Grow().Hidden(), _emptyQuest).Grow()), Deactive));

    public void Deactive() => Owner.SetActive(false);

    public void InitQuests(Quest quest)
    {
        if (!_entries.Exists(entry => entry.Quest.Id == quest.Id))
            _entries.Add(new BriefQuestControl(quest, this).Having(entry => _list.Containing(entry)));
        _emptyQuest.SetActive(false);
    }

    public void SetSelectedQuest(BriefQuestControl chosen)
    {
        if (chosen == _currentSelectedQuest)
            return;
        _currentSelectedQuest = chosen;
        _entries.ForEach(entry => entry.SetSelected(entry == chosen));
        _details.SetQuest(chosen.Quest);
    }

    public void QuestExpireOrCanceled(Quest quest) => _entries.Find(entry => entry.Quest.Id == quest.Id)?.QuestRemoved();

    public void LinkUpWithMainUI(QuestButton button) => _button = button;

    public void NewQuestArrived() => _button?.Animator.SetFlag(QuestButton.NeedToClickOn, true);

    public void AlreadyReadTheQuest() => _button?.Animator.SetFlag(QuestButton.NeedToClickOn, false);

    protected override void OnCreated()
    {
        Profile.GetQuests().ForEach(InitQuests);
        if (_entries is [var first, ..])
            SetSelectedQuest(first);
    }
}

/// <summary>The HUD button of the older quest list. It throbs while a quest is unread.</summary>
public sealed class QuestButton : Component
{
    public const string NeedToClickOn = "NeedToClickOn";

    public QuestButton()
    {
        var button = IconButton(Sprite.Load("hud/quests"), size: 80);
        Animator.State("Idle", AnimationClip.Pose(() => button.Scaled(1)))
            .State("Throb", new AnimationClip(0.8f, loops: true).Track(t => button.Scaled(1 + 0.12f * t), Ease.ThereAndBack))
            .WhileFlag(NeedToClickOn, "Throb", otherwise: "Idle");
        Owner.With(Animator).Containing(button);
    }

    public Animator Animator { get; } = new() { UsesUnscaledTime = true };
}

/// <summary>An entry of the older quest list: title, tick box and status.</summary>
public sealed class BriefQuestControl : Component
{
    private readonly Image _check = Picture(28, Marks.Check).Colored(Theme.Ink).Hidden();
    private readonly Box _checkBox = new(Theme.Gold, 6);
    private readonly Label _status = Note(Tr("quest.older.accepted"));
    private readonly Box _frame = SelectionFrame();

    public BriefQuestControl(Quest quest, QuestPanelController panel)
    {
        Quest = quest;
        var card = Card(Body(quest.GetDescription().Title).Grow(), _checkBox.Sized(32).Containing(_check), _status);
        Owner.Tall(72).Containing(Clickable(card, () => panel.SetSelectedQuest(this)).Fill(), _frame);
    }

    public Quest Quest { get; }

    public void SetSelected(bool selected) => _frame.SetActive(selected);

    public void QuestCompleted()
    {
        _check.SetActive(true);
        (_checkBox.Color, _status.Text) = (Theme.Good, Tr("quest.older.completed"));
    }

    public void QuestRemoved() => (_checkBox.Color, _status.Text) = (Theme.Bad, Tr("quest.older.cancelled"));

    protected override void OnFrame()
    {
        if (Quest.Completed && !_check.Owner.Active)
            QuestCompleted();
    }
}

public sealed class QuestDetailController : Component
{
    private const int MostRequirements = 4;

    private readonly Label _title = Heading();
    private readonly Label _description = Body();
    private readonly ColumnLayout _requirements = Column().Spaced(Theme.Tight);
    private Quest _quest = null!;

    public QuestDetailController() => Owner.With(new ColumnLayout { Gap = Theme.Gap })
        .Containing(_title, _description, _requirements, Spacer(), TextButton(Tr("quest.abandon"), CancelQuest).Named("GiveUp"));

    public void SetQuest(Quest quest)
    {
        if (quest == _quest)
            return;
        _quest = quest;
        _title.Text = quest.GetDescription().Title;
        _description.Text = quest.GetDescription().Details1;
        _requirements.Refill(quest.QuestRequirements.Take(MostRequirements), requirement => new RequirementControl(requirement, quest));
        Owner.SetActive(true);
    }

    public void CancelQuest()
    {
        _quest.Cancel();
        _description.Text = $"{_quest.GetDescription().Details1}   {Tr("quest.older.was_cancelled")}";
    }
}

/// <summary>A requirement that follows its own progress; one that asks for a resource shows it with a count.</summary>
public sealed class RequirementControl : Component
{
    public RequirementControl(QuestRequirementBase requirement, Quest quest)
    {
        var gathering = requirement as ObtainResourceRequirementLogic;
        var wanted = gathering?.GetQuestDesiredResourceType();
        var (mark, aim) = (Picture(32, Marks.Check), Body());
        // Only a resource asked for has words of this row's own; any other requirement reads as the quest menu writes it, not blank.
        var text = wanted is { } resource
            ? $"{requirement.CorrespondingQuestRequirementType.GetDescription().Title} : {resource.GetDescription().Title}"
            : requirement.GetDescription().Details1;
        var picture = Picture(40).Having(icon => icon.Show(wanted is { } type ? FilePath.GetRecipeImage(type) : null));
        var isCompleted = false;
        // Looked at each frame, not at each world event: the views hear an event before the quests count it, so the row would lag one behind.
        Owner.With(new RowLayout { Gap = Theme.Tight }).Containing(mark, picture, Body(text).Grow(), aim).With(new Ticker(() =>
        {
            // Once met, a requirement stays ticked here, even if what it counted is spent again.
            // The count stops with the tick.
            if (isCompleted)
                return;
            isCompleted = requirement.Fullfilled(quest);
            mark.Color = isCompleted ? Theme.Good : Theme.Line;
            if (gathering is not null)
                aim.Text = $"{gathering.ObtainedSoFar().ToGeneral()} / {gathering.RequiredAmount}";
        }));
    }
}

public sealed class RewardsObj : ResourceLine
{
    public void SetReward(ResourceUpdate update) => Show(update.ResourceType, update.ChangeAmount.ToGeneral());
}
