// In play no screen stands in for these: the game holds no contest between towns.
namespace Hearthmarch.Views;

// The screens of a contest between two towns. Nothing in the game opens them.

/// <summary>Sets two towns against each other.</summary>
public sealed class OpeningScene : Component
{
    /// <summary>
    /// The properties below get their values before this body runs, so the labels and both town
    /// panels can be laid out here.
    /// </summary>
    public OpeningScene() => Owner.Fill().Containing(Modal(new(1500, 0),
        Row(TownInfo.Grow(), Column(Text.OfSize(96).Centered().With(new TweenScale()), CounterText).Wide(240), OpponentTownInfo.Grow())));

    public Label Text { get; } = Headline(Tr("contest.versus"));
    public Label CounterText { get; } = Heading().Centered();
    public CompetitionTownInfo TownInfo { get; } = new();
    public CompetitionTownInfo OpponentTownInfo { get; } = new();
}

public sealed class CompetitionTownInfo : Component
{
    public CompetitionTownInfo() => Owner.Containing(Well([TownName, .. TeamMembers]).Fill());

    public Label TownName { get; } = Heading().Centered();
    public CompetitionUITeamMember[] TeamMembers { get; } = [new(), new(), new()];

    /// <summary>
    /// Fits up to three units. With two, the third cell is hidden and keeps its old content; units
    /// past the third are not shown.
    /// </summary>
    public void SetTownInfo(string townname, IReadOnlyList<IBattleUnit> units)
    {
        TownName.Text = townname;
        foreach (var (index, cell) in TeamMembers.Index())
        {
            cell.SetActive(index < units.Count);
            if (index < units.Count)
                cell.SetATeamate(units[index]);
        }
    }
}

public sealed class CompetitionUITeamMember : Component
{
    public CompetitionUITeamMember() =>
        Owner.Containing(Card(Layers(AdventurerGrade, Avatar), Column(AdventurerName, Points).Spaced(0).Grow()).Fill());

    public Image Avatar { get; } = Picture(92);
    public Image AdventurerGrade { get; } = Picture(96);
    public Label AdventurerName { get; } = Body().Strong();
    public Label Points { get; } = Note();

    /// <summary>
    /// Copies the unit's values once; a later change of the unit needs another call. The background
    /// is asked for with false where the hero cards pass IsStar.
    /// </summary>
    public void SetATeamate(IBattleUnit unit)
    {
        AdventurerName.Text = unit.GetUnitType().GetDescription().Title;
        AdventurerGrade.Sprite = FilePath.GetAdventurerGradeBackground(unit.Grade, false);
        Avatar.Sprite = FilePath.GetAdventuererAvatarSprite(unit.GetUnitType());
        // Worded in Simplified Chinese with the narrow colon, which it keeps there; the other languages read their own row.
        Points.Text = Tr("contest.points", unit.GetOutputCapacity(AttributeRetrievalLevel.Gear).Value.ToExpression());
    }
}

/// <summary>The ranking at the end of a contest.</summary>
public sealed class CompetitionResultPanel : Component
{
    /// <summary>
    /// The same rows as the children of ParentObj, kept as components so that CloseWindow can call
    /// windowClosed on each.
    /// </summary>
    private readonly List<IndividualRankingObj> _matchResults = [];

    public CompetitionResultPanel() =>
        Owner.Fill().Containing(Dialog(Tr("contest.results"), ParentObj, TextButton(Tr("common.ok"), CloseWindow).Primary().Wide(220)));

    public SceneObject ParentObj { get; } = Column().Spaced(Theme.Tight);

    /// <summary>
    /// Rows appear in the order they are added; nothing sorts them by rank, so the caller adds them
    /// in ranking order.
    /// </summary>
    public void Add(IndividualRankingObj result)
    {
        _matchResults.Add(result);
        ParentObj.AddChild(result);
    }

    public void CloseWindow()
    {
        this.SetActive(false);
        TownManager.Instance.Ui.ShowTown();
        // The rows clear their rewards while they still exist; only then are they forgotten and
        // destroyed. Both the list and the children have to be emptied, or the next contest would
        // start with old rows.
        _matchResults.ForEach(result => result.windowClosed());
        _matchResults.Clear();
        ParentObj.DestroyChildren();
    }
}

public sealed class IndividualRankingObj : Component
{
    /// <summary>
    /// Everything but the rewards is fixed when the row is built. The rank serves twice, as the
    /// heading's text and as the key to the rank picture.
    /// </summary>
    public IndividualRankingObj(int rank, string townName, IEnumerable<UnitClass> team)
    {
        Ranking = Heading(rank.ToGeneral()).OneLine();
        TownName = Body(townName).Strong();
        TeamMembers = [.. team.Select(member => Picture(56, FilePath.GetAdventuererAvatarSprite(member)))];
        Owner.Containing(Card(
            Picture(48, FilePath.GetCompetitionRankImage(rank)), Ranking, Column(TownName, Row([.. TeamMembers]).Spaced(0)).Spaced(0).Grow(),
            RewardsParent).Fill());
    }

    public Label Ranking { get; }
    public Label TownName { get; }
    public Image[] TeamMembers { get; }

    /// <summary>
    /// Starts empty. The rewards are added from outside and destroyed by windowClosed.
    /// </summary>
    public SceneObject RewardsParent { get; } = Row();

    public void windowClosed() => RewardsParent.DestroyChildren();
}

/// <summary>One or two rewards.</summary>
public sealed class CompetitonRewardObj : Component
{
    /// <summary>
    /// Starts out with the second pair hidden, so a single reward needs only SetReward.
    /// </summary>
    public CompetitonRewardObj() =>
        Owner.Containing(Column(Row(Resource1Image, ResourceType1), Row(Resource2Image.Hidden(), ResourceType2.Hidden())).Spaced(0));

    public Image Resource1Image { get; } = Picture(40);
    public Label ResourceType1 { get; } = Body().OneLine();
    public Image Resource2Image { get; } = Picture(40);
    public Label ResourceType2 { get; } = Body().OneLine();

    /// <summary>
    /// Writes the first pair and leaves the second as it is. An object that showed two rewards
    /// before also needs DoesRewardTwo(false).
    /// </summary>
    public void SetReward(ResourceUpdate reward) => Show(reward, Resource1Image, ResourceType1);

    /// <summary>
    /// A null second reward hides the second pair without clearing it. A given one is written first
    /// and then made visible, which also undoes the hiding done in the constructor.
    /// </summary>
    public void SetTwoRewards(ResourceUpdate first, ResourceUpdate? second)
    {
        SetReward(first);
        if (second is not null)
            Show(second, Resource2Image, ResourceType2);
        DoesRewardTwo(second is not null);
    }

    public void DoesRewardTwo(bool status)
    {
        Resource2Image.SetActive(status);
        ResourceType2.SetActive(status);
    }

    /// <summary>
    /// Gives a text such as "Title * 5", with the resource's title and the amount changed.
    /// </summary>
    private static void Show(ResourceUpdate reward, Image picture, Label text)
    {
        picture.Sprite = FilePath.GetRecipeImage(reward.ResourceType);
        text.Text = $"{reward.ResourceType.GetDescription().Title} * {reward.ChangeAmount.ToGeneral()}";
    }
}

/// <summary>Flashes while a contest is on.</summary>
public sealed class CompetitionButtonController : Component
{
    private readonly Animator _animator = new();

    public CompetitionButtonController()
    {
        var button = TextButton(Tr("contest.title"), CompetitionClick);
        // The Still pose sets the fade back to 1; without it the button could stay half faded when
        // the flashing stops.
        _animator.State("Still", AnimationClip.Pose(() => button.Faded(1)))
            .State("Flashing", new AnimationClip(0.8f, loops: true).Track(t => button.Faded(1 - t / 2), Ease.ThereAndBack))
            .WhileFlag("isFlashing", "Flashing", otherwise: "Still");
        Owner.With(_animator).Containing(button);
    }

    /// <summary>
    /// Sets the flag explicitly, so the button starts in the Still state.
    /// </summary>
    protected override void OnStart() => CompetitionEnded();

    public void CompetitionClick() { }

    public void CompetitionStarted() => _animator.SetFlag("isFlashing", true);

    public void CompetitionEnded() => _animator.SetFlag("isFlashing", false);
}
