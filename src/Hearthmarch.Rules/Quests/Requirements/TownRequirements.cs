/*
 * Tracks progress towards quest goals, one class for each kind of goal. Game events reach
 * ProcessGameEvent, which filters them by kind and usually by payload, moves a saved count and
 * compares it with the required amount; Fullfilled only reports the outcome. Apart from the
 * resource goal, which sums its saved records at each question, the classes latch the outcome in a
 * saved flag, so a goal once met stays met whatever later events do to the count. The gear goals
 * share two abstract bases and differ only in the requirement type and category test they pass up.
 * Key numbers fix where each member sits in the saved data, so renumbering or reordering them
 * breaks existing saves.
 */
namespace Hearthmarch.Rules.Quests;

[MessagePackObject]
public sealed class SaleWeaponRequirementLogic() : GearSaleRequirement(QuestRequirementType.WeaponSale, category => category.IsWeapon());

[MessagePackObject]
public sealed class SaleArmorRequirementLogic() : GearSaleRequirement(QuestRequirementType.ArmorSale, category => category.IsArmor());

[MessagePackObject]
public sealed class WeaponProductionRequirementLogic()
    : GearProductionRequirement(QuestRequirementType.WeaponProduction, category => category.IsWeapon());

[MessagePackObject]
public sealed class ArmorProductionRequirement() : GearProductionRequirement(QuestRequirementType.ArmorProduction, category => category.IsArmor());

/// <summary>Counts the pieces of one kind of gear put on sale, until there have been enough.</summary>
public abstract class GearSaleRequirement(QuestRequirementType type, Func<ResourceCategory, bool> counts) : QuestRequirementBase
{
    /// <summary>
    /// Not saved, because the subclass passes the type in again whenever the requirement is
    /// constructed.
    /// </summary>
    [IgnoreMember] public sealed override QuestRequirementType CorrespondingQuestRequirementType => type;

    /// <summary>
    /// The latch that Fullfilled reads. Changing the count or the amount by hand does not alter the
    /// answer until the next matching event compares them.
    /// </summary>
    [Key(0)] public bool fullFilled { get; set; }
    /// <summary>
    /// The bound is inclusive. At zero the goal still waits for a first sale event, but even one
    /// that holds no matching gear then meets it.
    /// </summary>
    [Key(1)] public int RequirementAmount { get; set; }
    [Key(2)] public int SaleSoFar { get; set; }

    public sealed override bool Fullfilled(Quest quest) => fullFilled;

    public sealed override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // Each entry in the list is one piece, tested by its own category. With 5 weapons required
        // and 3 counted, a list of two weapons and one armor adds 2, and 5 >= 5 sets the flag. The
        // |= operator evaluates its right side even when the flag is already true, so SaleSoFar
        // keeps growing after the goal is met.
        if (evt == GameWorldEvent.ItemPutOnSale && data is List<ItemStatusUpdateEvent> sales)
            fullFilled |= (SaleSoFar += sales.Count(sale => counts(sale.Item.Type.GetResourceCategory()))) >= RequirementAmount;
    }
}

/// <summary>Counts the pieces of one kind of gear made in the workshops, until there have been enough.</summary>
public abstract class GearProductionRequirement(QuestRequirementType type, Func<ResourceCategory, bool> counts) : QuestRequirementBase
{
    [IgnoreMember] public sealed override QuestRequirementType CorrespondingQuestRequirementType => type;

    /// <summary>
    /// The keys run in another order than in the sale base, with the flag last, so the two saved
    /// layouts cannot stand in for each other.
    /// </summary>
    [Key(0)] public int RequiredAmount { get; set; }
    [Key(1)] public int ProducedAmountSoFar { get; set; }
    [Key(2)] public bool fullFilled { get; set; }

    public sealed override bool Fullfilled(Quest quest) => fullFilled;

    public sealed override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // The category is tested once, on the product's type, and the count then rises by the
        // number of related items: a product with three of them adds 3, one with none adds 0.
        if (evt == GameWorldEvent.ItemProduced && data is Product product && counts(product.ProductType.GetResourceCategory()))
            fullFilled |= (ProducedAmountSoFar += product.RelatedItems.Count) >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class ObtainResourceRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.ObtainResource;

    [Key(0)] public int RequiredAmount { get; set; }
    [Key(1)] public ResourceType ResourceType { get; set; }
    /// <summary>
    /// Stays null until the first matching gain, then grows by one record per gain, even after the
    /// goal is met.
    /// </summary>
    [Key(2)] public List<ResourceUpdate>? ObtainedRelevantResource { get; set; }

    public double ObtainedSoFar() => ObtainedRelevantResource?.Sum(gain => gain.ChangeAmount) ?? 0;

    /// <summary>
    /// No flag is kept here. Only positive gains are recorded, so the sum does not fall as events
    /// arrive, and a required amount of zero is met before any event, since 0 &gt;= 0.
    /// </summary>
    public override bool Fullfilled(Quest quest) => ObtainedSoFar() >= RequiredAmount;

    public ResourceType GetQuestDesiredResourceType() => ResourceType;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt != GameWorldEvent.ResourceUpdated)
            return;
        // Every resource change is told with its record; one told without it stops this quest's handling of the event.
        var gain = (ResourceUpdateEvent)data!;
        // Losses are skipped rather than subtracted, so spending the resource does not undo
        // progress: changes of 30, -10 and 25 count as 55. The negated comparison would also turn
        // away a NaN, which a test for <= 0 would let through.
        if (!(gain.Change > 0) || gain.ResourceType != ResourceType)
            return;
        ObtainedRelevantResource ??= [];
        ObtainedRelevantResource.Add(new() { ResourceType = ResourceType, ChangeAmount = gain.Change, RelatedItems = gain.RelatedItems });
    }
}

[MessagePackObject]
public sealed class ResidentCollectionRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.ResidentCollection;

    [Key(0)] public bool fullFilled { get; set; }
    [Key(1)] public int RequirementNumberOfCollection { get; set; }
    [Key(2)] public int CollectedAmountSoFar { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    /// <summary>
    /// Counts arrivals, not the present population: each admitted candidate in the list adds one,
    /// and nothing here takes one away when a resident leaves.
    /// </summary>
    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.ResidentAdded && data is List<ResidentCandidate> admitted)
            fullFilled |= (CollectedAmountSoFar += admitted.Count) >= RequirementNumberOfCollection;
    }
}

[MessagePackObject]
public sealed class PurchaseItemRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.PurchaseItem;

    [Key(0)] public int RequirementNumberOfPurchases { get; set; }
    [Key(1)] public int PurchasedSoFar { get; set; }
    [Key(2)] public bool fullFilled { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // One event is one purchase, whatever the payload holds; only its type is checked. The
        // count rises before the comparison, so with 3 required the third event meets the goal.
        if (evt == GameWorldEvent.PurchaseSuccessful && data is PurchaseSuccessEvent)
            fullFilled |= ++PurchasedSoFar >= RequirementNumberOfPurchases;
    }
}

[MessagePackObject]
public sealed class ResidencyOccupancyChangeRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.ResidencyOccupancyChange;

    [Key(0)] public bool fullfilled { get; set; }
    [Key(1)] public int RequiredAmount { get; set; }
    [Key(2)] public int ChangesSoFar { get; set; }

    public override bool Fullfilled(Quest quest) => fullfilled;

    /// <summary>
    /// Adds the net change, so the count can fall and even go negative. With 3 required, a move
    /// from 4 to 7 adds 3 and sets the flag; a later move from 7 to 5 brings the count down to 1,
    /// but the goal stays met.
    /// </summary>
    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt == GameWorldEvent.ResidentOccupancyNumberUpdated && data is ResidentOccupancyUpdateEvent change)
            fullfilled |= (ChangesSoFar += change.UpdatedToOccupancy - change.OriginalOccupancy) >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class RecruitHeroRequirementLogic : QuestRequirementBase
{
    // Set whenever the requirement is made, by the reader too; never saved.
    private readonly QuestRequirementType _correspondingQuestRequirementType = QuestRequirementType.RecruitHero;

    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => _correspondingQuestRequirementType;

    [Key(0)] public int RequiredAmount { get; set; }
    [Key(1)] public int AmountSoFar { get; set; }
    [Key(2)] public bool FFilled { get; set; }

    public override bool Fullfilled(Quest quest) => FFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // The payload is not looked at, so the event counts even when it comes without data.
        if (evt == GameWorldEvent.AdventurerPurchased)
            FFilled |= ++AmountSoFar >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class TotalResidentsRequirementLogic : QuestRequirementBase
{
    // Set whenever the requirement is made, by the reader too; never saved.
    private readonly QuestRequirementType _correspondingQuestRequirementType = QuestRequirementType.TotalResidents;

    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => _correspondingQuestRequirementType;

    [Key(0)] public bool FFilled { get; set; }
    [Key(1)] public int RequiredAmount { get; set; }
    /// <summary>
    /// A snapshot from the last handled event, not a running total. It can lag behind the real
    /// number of residents until the next arrival or new day.
    /// </summary>
    [Key(2)] public int CurrentAmount { get; set; }

    public override bool Fullfilled(Quest quest) => FFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        if (evt is not (GameWorldEvent.ResidentAdded or GameWorldEvent.GameDaysChanged))
            return;
        // Replaces the count instead of adding to it, so residents from before the quest are
        // included and a repeated event does no harm. The number may drop at a later recount,
        // which is why the flag is only ever added to here.
        CurrentAmount = PlayerProfile.Live.Residents.Count;
        FFilled |= CurrentAmount >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class SchoolLearningRequirementLogic : QuestRequirementBase
{
    // Set whenever the requirement is made, by the reader too; never saved.
    private readonly QuestRequirementType _correspondingQuestRequirementType = QuestRequirementType.SchoolLearningRequirement;

    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => _correspondingQuestRequirementType;

    [Key(0)] public bool FFilled { get; set; }
    [Key(1)] public int CurrentCount { get; set; }
    [Key(2)] public int RequiredAmount { get; set; }

    public override bool Fullfilled(Quest quest) => FFilled;

    /// <summary>
    /// A skill level-up adds one. A new day raises the count to the table's total if that is higher
    /// and never lowers it: a count of 4 becomes 6 when the total is 6, and stays 4 when the total
    /// is 3.
    /// </summary>
    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // Once the goal is met the count freezes, and later days neither take the lock nor sum the
        // table.
        if (FFilled || evt is not (GameWorldEvent.AdventurerSkillLevelsUp or GameWorldEvent.GameDaysChanged))
            return;
        // Each new day catches up with the lessons bought before the quest existed.
        CurrentCount = evt == GameWorldEvent.GameDaysChanged ? Math.Max(CurrentCount, LessonsBought()) : CurrentCount + 1;
        FFilled = CurrentCount >= RequiredAmount;
    }

    // The table gains kinds on the thread that sets an adventure's party up, under the game's lock.
    private static int LessonsBought()
    {
        // A skill at level 1 has had no lessons, so each adds its level less one: levels 1, 3 and
        // 4 give 0 + 2 + 3 = 5. The lock is held for the whole sum, because the table must not
        // change while it is being enumerated.
        lock (PlayerProfile.StateLock)
            return PlayerProfile.Live.SkillLevels.Values.Sum(level => level - 1);
    }
}

[MessagePackObject]
public sealed class ItemCombineRequirementLogic : QuestRequirementBase
{
    // Set whenever the requirement is made, by the reader too; never saved.
    private readonly QuestRequirementType _correspondingQuestRequirementType = QuestRequirementType.ItemCombine;

    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => _correspondingQuestRequirementType;

    [Key(0)] public bool FFilled { get; set; }
    [Key(1)] public int RequiredAmount { get; set; }
    [Key(2)] public int AmountSoFar { get; set; }

    public override bool Fullfilled(Quest quest) => FFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // The flag is tested before the increment, so counting stops at the goal: with 3 required,
        // AmountSoFar rests at 3 however many items are combined afterwards.
        if (evt == GameWorldEvent.ItemCombined && !FFilled)
            FFilled = ++AmountSoFar >= RequiredAmount;
    }
}

[MessagePackObject]
public sealed class AdventurerTacticUnlockRequirementLogic : QuestRequirementBase
{
    // Set whenever the requirement is made, by the reader too; never saved.
    private readonly QuestRequirementType _correspondingQuestRequirementType = QuestRequirementType.AdventurerTacticUnlockRequired;

    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => _correspondingQuestRequirementType;

    [Key(0)] public int RequiredAmount { get; set; }
    [Key(1)] public int AmountSoFar { get; set; }
    [Key(2)] public bool HasFullFilled { get; set; }

    public override bool Fullfilled(Quest quest) => HasFullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // Each unlock adds one without a look at the payload, and the count goes on past the
        // required amount.
        if (evt == GameWorldEvent.AdventurerTacticUnlocked)
            HasFullFilled |= ++AmountSoFar >= RequiredAmount;
    }
}
