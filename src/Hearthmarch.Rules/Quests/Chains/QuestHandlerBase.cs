/*
 * Gives quest handlers their shared way of reading progress, building requirements and rewards,
 * and adding quests to the live profile. A game event enters through ProcessGameEvent, which by
 * default calls React for any event and then OnClaimed if a quest was claimed. A chain may
 * override those two hooks, or replace ProcessGameEvent as a whole, in which case the hooks run
 * only if it calls them. The derived bases add helpers for shops, counters and adventures, or the
 * weight and condition of a random draw.
 */
namespace Hearthmarch.Rules.Quests;

/// <summary>Issues the quests of one chain. A handler keeps no state: all progress lives in the profile, per star rating.</summary>
public abstract class QuestHandlerBase(QuestChainIdentifier chain)
{
    /// <summary>
    /// The summed resident effects count up to 10 at most: 4 and 3 give 7, while 8 and 6 give 10.
    /// With no such resident the boost is 0.
    /// </summary>
    public virtual GenerationDistribution QuestQualityDistribution =>
        new GenerationDistribution(0.3, 0.15, 0.1, 0.05)
            .BoostDrop(Math.Min(Profile.GetResidentEffects<DivineHeartResidentEffect>().Sum(effect => effect.CurrentRate), 10));

    public QuestChainIdentifier ChainIdentifier => chain;

    /// <summary>
    /// Looked up on each use, as are Progress and StarRating, so handlers follow whichever profile
    /// is live now. Don't keep one in a field.
    /// </summary>
    protected static PlayerProfile Profile => PlayerProfile.Live;

    protected static PlayerProgress Progress => Profile.GetProgress();

    protected static int StarRating => Profile.GetStarRating();

    protected bool ChainFinished => Profile.QuestChainCompleted(chain, StarRating);

    public virtual void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        // React comes first, so whatever it adds to the profile is already there when OnClaimed
        // looks.
        React(evt, data);
        if (Claimed(evt, data) is { } claimed)
            OnClaimed(claimed);
    }

    /// <summary>The quest whose claim the event tells of, if it tells of one.</summary>
    protected static QuestIdentifier? Claimed(GameWorldEvent evt, object? data) =>
        evt == GameWorldEvent.QuestCompleted && data is QuestCompletedEvent claim ? claim.Quest.QuestIdentifier : null;

    /// <summary>Runs on the adventure thread.</summary>
    public virtual void ProcessAdventureEvent(BroadcastEvent evt)
    {
    }

    protected virtual void React(GameWorldEvent evt, object? data)
    {
    }

    protected virtual void OnClaimed(QuestIdentifier claimed)
    {
    }

    protected void FinishChain() => Profile.SetChainCompletionStatus(chain, true);

    /// <summary>
    /// Asks about the past at this star rating, unlike IsListed, which looks at the quests present
    /// now. A repeating chain needs IsListed; a quest meant to come once needs this.
    /// </summary>
    protected static bool WasIssued(QuestIdentifier quest) => GameConfigurations.QuestHasBeenIssued(quest, StarRating);

    protected static bool WasClaimed(QuestIdentifier quest) => Profile.QuestIsCompleted(quest, StarRating);

    /// <summary>Whether the quest is open or waiting to be claimed.</summary>
    protected static bool IsListed(QuestIdentifier quest) => Progress.Quests.Exists(listed => listed.QuestIdentifier == quest);

    protected static void Issue(QuestIdentifier quest, List<QuestRequirementBase> requirements, params List<QuestRewardBase> rewards) =>
        Profile.AddQuest(Quest.CreatNormalQuest(quest, rewards, requirements));

    /// <summary>
    /// The dungeon turns into a requirement through its implicit conversion. The quality is fixed,
    /// and only the number of days varies.
    /// </summary>
    protected static void IssueTimed(QuestIdentifier quest, int days, QuestDungeon dungeon, params List<QuestRewardBase> rewards) =>
        Profile.AddQuest(Quest.CreateCustomQuest(quest, rewards, [dungeon], QualityGrade.Ancient, days));

    protected static QuestRewardBase Pay(ResourceType type, double amount = 1) =>
        GuaranteedDirectResourceReward.CreateDirectResourceReward(amount, type, 1, null);

    protected static QuestRewardBase Gold(double amount) => Pay(ResourceType.Money, amount);

    protected static QuestRewardBase Practice(double amount) => Pay(ResourceType.PracticePoints, amount);

    /// <summary>Hands over a permit or a story item at once, rather than as a reward.</summary>
    protected static void Grant(ResourceType type) => Profile.UpdateResource(type, 1);

    /// <summary>
    /// The copy matters: QuestDungeon writes its changes straight into the level it receives, and
    /// without the duplicate they would land in the ordinary level's configuration.
    /// </summary>
    protected static QuestDungeon Dungeon(AdventureType region, int level, double difficulty) =>
        new(region, LevelConfigurationExtension.GetAdventureLevelConfiguration(region, level).NakedDuplicate(), difficulty);
}

public abstract class MainQuestHandlerBase(QuestChainIdentifier chain) : QuestHandlerBase(chain);

public abstract class StaticSideQuestHandlerBase(QuestChainIdentifier chain) : QuestHandlerBase(chain)
{
    protected static Shop? TownShop => Profile.GetBuilding<Shop>();

    /// <summary>
    /// A counter never set reads as 0. Counters and flags share the profile's AdditionalData, so a
    /// key must be unique across chains and keep one type of value.
    /// </summary>
    protected static int Counter(string key) => Profile.AdditionalData.GetOrDefault(key, 0);

    protected static void SetCounter(string key, int value) => Profile.AdditionalData.AddOrUpdateData(key, value);

    /// <summary>
    /// Does nothing when there is no shop, so callers may pass TownShop as it is.
    /// </summary>
    protected static void Offer(Shop? shop, ResourceType good, double price) =>
        shop?.AddCommodities(
            [new Commodity { ResourceType = good, Amount = 1, PricePerItem = price, NumberOfDaysTillExpiration = 99999, Items = [] }]);

    protected static bool IsPurchaseOf(ResourceType good, GameWorldEvent evt, object? data) =>
        evt == GameWorldEvent.PurchaseSuccessful && data is PurchaseSuccessEvent sale && sale.Purchase.ResourceType == good;

    /// <summary>
    /// Gives the adventure only when it is completed and its party survived; any other event or
    /// outcome gives null.
    /// </summary>
    protected static Adventure? WonAdventure(GameWorldEvent evt, object? data) =>
        evt == GameWorldEvent.AdventureCompleted && data is Adventure { Survivied: Adventure.SurvivalStatus.Surviving } run ? run : null;
}

/// <summary>A chain that the periodic draw of side quests may pick, by weight.</summary>
public abstract class RandomSideQuestHandlerBase(QuestChainIdentifier chain) : QuestHandlerBase(chain), IPresentable
{
    public abstract int GetPresence();

    public abstract bool IsSpawnable();
}
