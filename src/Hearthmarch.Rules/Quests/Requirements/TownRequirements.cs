namespace Hearthmarch.Rules.Quests;

[MessagePackObject]
public sealed class SaleWeaponRequirementLogic() : QuestRequirementBase(QuestRequirementType.WeaponSale)
{
    [Key(0)] public bool fullFilled { get; set; }
    [Key(1)] public int RequirementAmount { get; set; }
    [Key(2)] public int SaleSoFar { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.ItemPutOnSale && data is List<ItemStatusUpdateEvent> sales)
            fullFilled |= (SaleSoFar += sales.Count(sale => sale.Item.Type.GetResourceCategory().IsWeapon())) >= RequirementAmount;
    }
}

[MessagePackObject]
public sealed class SaleArmorRequirementLogic() : QuestRequirementBase(QuestRequirementType.ArmorSale)
{
    [Key(0)] public bool fullFilled { get; set; }
    [Key(1)] public int RequirementAmount { get; set; }
    [Key(2)] public int SaleSoFar { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.ItemPutOnSale && data is List<ItemStatusUpdateEvent> sales)
            fullFilled |= (SaleSoFar += sales.Count(sale => sale.Item.Type.GetResourceCategory().IsArmor())) >= RequirementAmount;
    }
}

[MessagePackObject]
public sealed class WeaponProductionRequirementLogic() : QuestRequirementBase(QuestRequirementType.WeaponProduction)
{
    [Key(0)] public int RequiredAmount { get; set; }
    [Key(1)] public int ProducedAmountSoFar { get; set; }
    [Key(2)] public bool fullFilled { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.ItemProduced && data is Product product && product.ProductType.GetResourceCategory().IsWeapon())
            fullFilled |= (ProducedAmountSoFar += product.RelatedItems.Count) >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class ArmorProductionRequirement() : QuestRequirementBase(QuestRequirementType.ArmorProduction)
{
    [Key(0)] public int RequiredAmount { get; set; }
    [Key(1)] public int ProducedAmountSoFar { get; set; }
    [Key(2)] public bool fullFilled { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.ItemProduced && data is Product product && product.ProductType.GetResourceCategory().IsArmor())
            fullFilled |= (ProducedAmountSoFar += product.RelatedItems.Count) >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class ObtainResourceRequirementLogic() : QuestRequirementBase(QuestRequirementType.ObtainResource)
{
    [Key(0)] public int RequiredAmount { get; set; }
    [Key(1)] public ResourceType ResourceType { get; set; }
    [Key(2)] public List<ResourceUpdate>? ObtainedRelevantResource { get; set; }

    public double ObtainedSoFar() => ObtainedRelevantResource?.Sum(gain => gain.ChangeAmount) ?? 0;

    public override bool Fullfilled(Quest quest) => ObtainedSoFar() >= RequiredAmount;

    public ResourceType GetQuestDesiredResourceType() => ResourceType;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt != GameWorldEvent.ResourceUpdated || data is not ResourceUpdateEvent { Change: > 0 } gain || gain.ResourceType != ResourceType)
            return;
        ObtainedRelevantResource ??= [];
        ObtainedRelevantResource.Add(new() { ResourceType = ResourceType, ChangeAmount = gain.Change, RelatedItems = gain.RelatedItems });
    }
}

[MessagePackObject]
public sealed class ResidentCollectionRequirementLogic() : QuestRequirementBase(QuestRequirementType.ResidentCollection)
{
    [Key(0)] public bool fullFilled { get; set; }
    [Key(1)] public int RequirementNumberOfCollection { get; set; }
    [Key(2)] public int CollectedAmountSoFar { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.ResidentAdded && data is List<ResidentCandidate> admitted)
            fullFilled |= (CollectedAmountSoFar += admitted.Count) >= RequirementNumberOfCollection;
    }
}

[MessagePackObject]
public sealed class PurchaseItemRequirementLogic() : QuestRequirementBase(QuestRequirementType.PurchaseItem)
{
    [Key(0)] public int RequirementNumberOfPurchases { get; set; }
    [Key(1)] public int PurchasedSoFar { get; set; }
    [Key(2)] public bool fullFilled { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.PurchaseSuccessful && data is PurchaseSuccessEvent)
            fullFilled |= ++PurchasedSoFar >= RequirementNumberOfPurchases;
    }
}

[MessagePackObject]
public sealed class ResidencyOccupancyChangeRequirementLogic() : QuestRequirementBase(QuestRequirementType.ResidencyOccupancyChange)
{
    [Key(0)] public bool fullfilled { get; set; }
    [Key(1)] public int RequiredAmount { get; set; }
    [Key(2)] public int ChangesSoFar { get; set; }

    public override bool Fullfilled(Quest quest) => fullfilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.ResidentOccupancyNumberUpdated && data is ResidentOccupancyUpdateEvent change)
            fullfilled |= (ChangesSoFar += change.UpdatedToOccupancy - change.OriginalOccupancy) >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class RecruitHeroRequirementLogic() : QuestRequirementBase(QuestRequirementType.RecruitHero)
{
    [Key(0)] public int RequiredAmount { get; set; }
    [Key(1)] public int AmountSoFar { get; set; }
    [Key(2)] public bool FFilled { get; set; }

    public override bool Fullfilled(Quest quest) => FFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.AdventurerPurchased)
            FFilled |= ++AmountSoFar >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class TotalResidentsRequirementLogic() : QuestRequirementBase(QuestRequirementType.TotalResidents)
{
    [Key(0)] public bool FFilled { get; set; }
    [Key(1)] public int RequiredAmount { get; set; }
    [Key(2)] public int CurrentAmount { get; set; }

    public override bool Fullfilled(Quest quest) => FFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt is not (GameWorldEvent.ResidentAdded or GameWorldEvent.GameDaysChanged))
            return;
        CurrentAmount = PlayerProfile.Live.Residents.Count;
        FFilled |= CurrentAmount >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class SchoolLearningRequirementLogic() : QuestRequirementBase(QuestRequirementType.SchoolLearningRequirement)
{
    [Key(0)] public bool FFilled { get; set; }
    [Key(1)] public int CurrentCount { get; set; }
    [Key(2)] public int RequiredAmount { get; set; }

    public override bool Fullfilled(Quest quest) => FFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (FFilled || evt is not (GameWorldEvent.AdventurerSkillLevelsUp or GameWorldEvent.GameDaysChanged))
            return;
        // Each new day catches up with the lessons bought before the quest existed.
        CurrentCount = evt == GameWorldEvent.GameDaysChanged
            ? Math.Max(CurrentCount, PlayerProfile.Live.SkillLevels.Values.Sum(level => level - 1))
            : CurrentCount + 1;
        FFilled = CurrentCount >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class ItemCombineRequirementLogic() : QuestRequirementBase(QuestRequirementType.ItemCombine)
{
    [Key(0)] public bool FFilled { get; set; }
    [Key(1)] public int RequiredAmount { get; set; }
    [Key(2)] public int AmountSoFar { get; set; }

    public override bool Fullfilled(Quest quest) => FFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.ItemCombined && !FFilled)
            FFilled = ++AmountSoFar >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class AdventurerTacticUnlockRequirementLogic() : QuestRequirementBase(QuestRequirementType.AdventurerTacticUnlockRequired)
{
    [Key(0)] public int RequiredAmount { get; set; }
    [Key(1)] public int AmountSoFar { get; set; }
    [Key(2)] public bool HasFullFilled { get; set; }

    public override bool Fullfilled(Quest quest) => HasFullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.AdventurerTacticUnlocked)
            HasFullFilled |= ++AmountSoFar >= RequiredAmount;
    }
}
