namespace Hearthmarch.Rules.Quests;

/// <summary>Something that a quest pays when it is claimed.</summary>
[Union(0, typeof(ResidentUpgradeReward))]
[Union(1, typeof(GuaranteedDirectResourceReward))]
public abstract class QuestRewardBase
{
    [IgnoreMember] public abstract RewardType RewardType { get; }

    public abstract void Reward(Quest quest);

    public Description GetDescription(Quest quest) =>
        Fill(new Description { Title = RewardType.GetLocalization().Name, Details1 = RewardType.GetLocalization().Description });

    protected abstract Description Fill(Description template);
}

[MessagePackObject]
public sealed class GuaranteedDirectResourceReward : QuestRewardBase
{
    [Key(0)] public RewardType RType { get; set; }
    [Key(1)] public ResourceType ResourceType { get; set; }
    [Key(2)] public double Amount { get; set; }
    [Key(3)] public int Level { get; set; }
    [Key(4)] public QualityGrade? DeterminedGrade { get; set; }

    public override RewardType RewardType => RType;

    /// <summary>Practice points are scaled by the residents of today, not by those of the day of the claim.</summary>
    public static GuaranteedDirectResourceReward CreateDirectResourceReward(double amount, ResourceType resourceType, int level, QualityGrade? grade)
    {
        var ratio = resourceType == ResourceType.PracticePoints ? PlayerProfile.Live.GetPracticePointsGainRatio().FinalValue : 1;
        return new() { ResourceType = resourceType, Amount = ratio * amount, Level = level, DeterminedGrade = grade };
    }

    public List<ResourceUpdate> GenerateUpdates(Quest quest)
    {
        // No chain pays an item, so how an item reward is made is ours: each of its items is made at its level and grade.
        List<Item> items = ResourceType.IsItem() ? [.. Enumerable.Range(0, (int)Amount).Select(_ => GenerateItem())] : [];
        return [new ResourceUpdate { ResourceType = ResourceType, ChangeAmount = Amount, RelatedItems = items }];
    }

    public override void Reward(Quest quest)
    {
        PlayerProfile.Live.BatchResourceUpdate(GenerateUpdates(quest));
        PlayerProfile.Live.ReceiveEvent(GameWorldEvent.QuestRewardReceived, quest);
    }

    protected override Description Fill(Description template) => template
        .With("{resourcetype}", ResourceType.GetDescription().Title)
        .With("{quality}", DeterminedGrade is { } grade ? $"({grade.GetDescription().Title})" : "")
        .With("{number}", Amount.ToExpression());

    private Item GenerateItem() => ResourceType.ItemGenerate(
        ResourceSourceType.DungeonDrop,
        ItemGenerationQuality.CreateGraded(DeterminedGrade ?? QualityGrade.Normal),
        Math.Max(1, ItemTiers.FirstOfLevel(Level)),
        Math.Max(1, Level));
}

[MessagePackObject]
public sealed class ResidentUpgradeReward : QuestRewardBase
{
    /// <summary>A new reward is told as a resident upgrade.</summary>
    public ResidentUpgradeReward() => RType = RewardType.GuaranteedResidentUpgrade;

    /// <summary>A saved reward keeps the kind it was saved with; a record too short to hold one reads as kind 0, as every short record does.</summary>
    [SerializationConstructor]
    public ResidentUpgradeReward(RewardType rType, ResidentType residentType)
    {
        RType = rType;
        ResidentType = residentType;
    }

    [Key(0)] public RewardType RType { get; set; }
    [Key(1)] public ResidentType ResidentType { get; set; }

    public override RewardType RewardType => RType;

    public override void Reward(Quest quest)
    {
        foreach (var resident in PlayerProfile.Live.Residents.Where(resident => resident.Type == ResidentType).ToList())
            resident.LevelUp(1);
    }

    protected override Description Fill(Description template) => template.With("{resident}", ResidentType.GetDescription().Title);
}
