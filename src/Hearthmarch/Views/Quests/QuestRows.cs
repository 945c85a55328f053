/*
 * Builds the small pieces that quests are shown with: list rows, requirement lines, reward cards
 * and the brief on the HUD. Each piece takes its content when it is built or through Init and does
 * not watch the quest afterwards, so a change appears only when its owner fills it again. The
 * brief keeps that going: its OnFrame has the quest menu check each frame whether a requirement
 * text has changed, and the menu then sends out a fresh list. Requirement lines serve both the
 * details and the brief, each at its own text size.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class PageQuest : PageElement
{
    public PageQuest(Quest quest) => (Id, Quest) = (quest.Id, quest);

    public Quest Quest { get; }
}

/// <summary>A quest of the list, marked when it is new or ready to be claimed.</summary>
public sealed class QuestItemController : PageElementController
{
    private readonly Label _title = Body().Strong();
    private readonly Label _new = Caption(UIComponentType.New).OneLine();
    private readonly Label _completed = Caption(UIComponentType.Completed).Colored(Theme.Good).OneLine();

    /// <summary>
    /// The menu is looked up at the click, not here, because the row has no parent while it is
    /// being built; outside a quest menu the click does nothing.
    /// </summary>
    public QuestItemController() => Owner.Containing(
        Clickable(Card(_title.Grow(), _new, _completed), () => Owner.GetAbove<QuestMenuController>()?.SelecteQuest(PageQuest)).Fill());

    public PageQuest PageQuest => (PageQuest)PageElement!;

    public override void Init(PageElement element)
    {
        // Must be set first, as the PageQuest property is a cast of it; before Init that property
        // has no quest to give.
        PageElement = element;
        var quest = PageQuest.Quest;
        var label = quest.QuestIdentifier.IsMainQuest() ? $"[{UIComponentType.QuestItemMainQuestTitle.GetName()}] ".Covered(false) : "";
        Owner.Name = quest.QuestIdentifier.ToString();
        _title.Text = label + quest.GetDescription().Title;
        // A quest both new and completed shows only the completed mark, so the two never appear
        // together.
        _new.SetActive(quest is { IsNew: true, Completed: false });
        _completed.SetActive(quest.Completed);
    }
}

/// <summary>A paged list of quests that puts those of the story first.</summary>
public sealed class QuestPaginationController : PaginationController<QuestItemController>
{
    /// <summary>
    /// False sorts before true, so negating the test puts main quests first; OrderBy is stable, so
    /// quests of the same kind keep their order. Side A, main B, side C becomes B, A, C.
    /// </summary>
    public override void UpdateItems(IEnumerable<PageElement> elements, bool resetPage = false) =>
        base.UpdateItems(elements.Cast<PageQuest>().OrderBy(listed => !listed.Quest.QuestIdentifier.IsMainQuest()), resetPage);
}

/// <summary>One requirement, ticked when it is met.</summary>
public sealed class QuestRequirementController : Component
{
    public QuestRequirementController(bool completed, string description, float size)
    {
        // The tick is 6 units smaller than its box: for size 20 it is 18 in a box of 24. An unmet
        // requirement keeps the box and only hides the tick.
        var tick = Picture(size - 2, Marks.Check).Colored(Theme.Good);
        tick.SetActive(completed);
        Owner.With(new RowLayout { Gap = Theme.Tight, AlignItems = Align.Start }).Containing(
            new Box(Theme.Well with { Radius = 6, Border = Theme.Brass }) { BlocksPointer = false }
                .Sized(size + 4).WithMargin(new(Top: 2)).Containing(tick),
            Body(description).OfSize(size).Colored(completed ? Theme.Good : Theme.Cream).Grow());
    }

    public static void List(IScenePart container, Quest quest, float size) => container.Refill(
        quest.QuestRequirements, requirement => new QuestRequirementController(requirement.Fullfilled(quest), requirement.GetDescription().Details1, size));
}

/// <summary>One reward of a quest.</summary>
public sealed class RewardItemController : Component
{
    public RewardItemController(QuestRewardBase reward, Quest quest)
    {
        // Only resource and resident upgrade rewards draw on this tile; any other kind leaves it
        // as built and is told by its description.
        var tile = new ItemTile(80);
        if (reward is GuaranteedDirectResourceReward goods)
        {
            tile.Show(FilePath.GetRecipeImage(goods.ResourceType), goods.Amount.DoubleToString(), goods.DeterminedGrade);
            Owner.WithTooltip(() => TooltipContent.GetResourceTooltip(goods.ResourceType));
        }
        else if (reward is ResidentUpgradeReward promotion)
        {
            tile.Show(promotion.ResidentType.StandingFigure());
        }
        Owner.Containing(Card(tile, Body(reward.GetDescription(quest).Details1).OfSize(23).Grow()).Padded(Theme.Tight).Fill());
    }
}

/// <summary>The open quests on the HUD, each with its requirements.</summary>
public sealed class QuestBriefPanelController : Component
{
    private readonly SceneObject _plate;

    public QuestBriefPanelController()
    {
        _plate = Plate(Scroll(QuestContainer).AtMost(height: 380)).Padded(new(Left: 20, Top: 16, Right: 12, Bottom: 18)).Hidden();
        Owner.Wide(420).With(new ColumnLayout()).Containing(_plate);
    }

    /// <summary>Holds a row for each quest, in the order of the list.</summary>
    public ColumnLayout QuestContainer { get; } = Column().Spaced(12);

    /// <summary>Makes the row of one quest.</summary>
    public Func<BriefQuestItemController> BriefQuestPre { get; init; } = () => new BriefQuestItemController();

    public void Init(List<Quest> quests)
    {
        // Without this the rows of the previous list would stay above the new ones.
        ResetContainer();
        foreach (var quest in quests)
            QuestContainer.Owner.AddChild(BriefQuestPre().Having(row => row.Init(quest)).Owner);
        // With no open quests the plate is hidden too, so no empty frame is left on the HUD.
        _plate.SetActive(quests.Count > 0);
    }

    public void ResetContainer() => QuestContainer.Owner.DestroyChildren();

    protected override void OnFrame() => QuestMenuController.Current.TryUpdate();
}

/// <summary>One quest of the brief: its title, and its requirements with a tick for each that is met.</summary>
public sealed class BriefQuestItemController : Component
{
    private Quest? _quest;

    public BriefQuestItemController() => Owner.With(new ColumnLayout { Gap = 4 }).Containing(QuestTitle, RequirementContainer);

    public Label QuestTitle { get; } = Heading().OfSize(Theme.BodySize);

    public ColumnLayout RequirementContainer { get; } = Column().Spaced(4);

    /// <summary>Makes the row of one requirement from whether it is met and its text.</summary>
    public Func<bool, string, QuestRequirementController> BriefRequirementItemPre { get; init; } =
        (fulfilled, text) => new QuestRequirementController(fulfilled, text, Theme.SmallSize);

    public void Init(Quest quest)
    {
        _quest = quest;
        Owner.Name = $"Brief{quest.QuestIdentifier}";
        QuestTitle.Text = quest.GetDescription().Title;
        UpdateRequirement();
    }

    public void UpdateRequirement()
    {
        ResetRequirements();
        // Before Init there is no quest, and the row is left with no requirements.
        if (_quest is not { } quest)
            return;

        foreach (var requirement in quest.QuestRequirements)
            RequirementContainer.Owner.AddChild(BriefRequirementItemPre(requirement.Fullfilled(quest), requirement.GetDescription().Details1).Owner);
    }

    public void ResetRequirements() => RequirementContainer.Owner.DestroyChildren();
}
