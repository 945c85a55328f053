namespace Hearthmarch.Rules.Dialogue;

/// <summary>Watches the world events and makes the town speak.</summary>
public abstract class GenericTownTalkDefinitionBase
{
    // The town figures who speak the batches of quest lines.
    protected static readonly UnitClass _oldManClass = UnitClass.OldWiseMan;
    protected static readonly UnitClass _townGuard = UnitClass.TownGuardian;
    protected static readonly UnitClass _schoolManager = UnitClass.SchoolManager;
    protected static readonly UnitClass _weaponShopManager = UnitClass.WeaponShopManager;
    protected static readonly UnitClass _forgeManager = UnitClass.FurnaceManager;

    public abstract bool MetRequirement(GameWorldEvent evt, object? additionalData);

    public abstract void Run(GameWorldEvent evt, object? additionalData);
}

/// <summary>One speaker's part of a town dialogue.</summary>
public sealed record TownTalkModule(UnitClass Talker, List<DialogIdentifier> Dialogs);

/// <summary>A line that a random town talk may pick, by weight.</summary>
public sealed record DialogPresence(DialogIdentifier DialogIdentifier, UnitClass? SpecificUnit = null, int Presence = 100) : IPresentable
{
    public int GetPresence() => Presence;
}

/// <summary>A dialogue that belongs to one moment in a quest's life.</summary>
public abstract class QuestBatchTalkBase : GenericTownTalkDefinitionBase
{
    public abstract Dictionary<QuestIdentifier, List<TownTalkModule>> QuestTalks { get; }

    public override bool MetRequirement(GameWorldEvent evt, object? additionalData) =>
        QuestOf(evt, additionalData) is { } quest && QuestTalks.ContainsKey(quest.QuestIdentifier);

    public override void Run(GameWorldEvent evt, object? additionalData)
    {
        if (QuestOf(evt, additionalData) is { } quest && QuestTalks.TryGetValue(quest.QuestIdentifier, out var talks))
            StoryUtilities.Speaks(talks);
    }

    protected abstract Quest? QuestOf(GameWorldEvent evt, object? data);
}

public abstract class OnQuestCompletedBatchTalkDifinitionBase : QuestBatchTalkBase
{
    protected override Quest? QuestOf(GameWorldEvent evt, object? data) =>
        evt == GameWorldEvent.QuestCompleted ? (data as QuestCompletedEvent)?.Quest : null;
}

public abstract class OnQuestReleaseBatchTalkDifinitionBase : QuestBatchTalkBase
{
    protected override Quest? QuestOf(GameWorldEvent evt, object? data) => evt == GameWorldEvent.NewQuestReceived ? data as Quest : null;
}

/// <summary>Chatter: each line once, in random order, and after that only rarely.</summary>
public abstract class RandomTownTalkDefinitionBase : GenericTownTalkDefinitionBase
{
    private const float RepeatChance = 0.05f;

    public abstract List<DialogPresence> DialogCollections { get; }

    private static PlayerProfile Profile => PlayerProfile.Live;

    public override void Run(GameWorldEvent evt, object? additionalData)
    {
        var unheard = DialogCollections.FindAll(line => !line.DialogIdentifier.HasBeenSpokenFor(1));
        var chosen = (unheard.Count > 0 ? unheard : DialogCollections).WeightedRandomSelect();
        if (chosen.SpecificUnit is { } speaker)
            speaker.Speaks(chosen.DialogIdentifier);
        else if (Profile.AdventurerProfiles.Count > 0)
            Dice.Pick(Profile.AdventurerProfiles).GuarranteeTownSpeakAndRandomLater(chosen.DialogIdentifier, RepeatChance);
    }

    /// <summary>The quest is on the list and not yet done: a quest past its day or given up chats on until it is taken off.</summary>
    protected static bool QuestIsActive(QuestIdentifier type) =>
        Profile.GetQuests().Exists(quest => quest.QuestIdentifier == type && !quest.Completed);

    protected static bool IsWithinStoryPeriod(StoryIdentifier from, StoryIdentifier to) =>
        from.HasBeenTriggerredFor(1) && !to.HasBeenTriggerredFor(1);

    protected static bool IsWithinQuestPeriod(QuestIdentifier from, QuestIdentifier to) =>
        GameConfigurations.QuestHasBeenIssued(from, Profile.GetStarRating()) && !GameConfigurations.QuestHasBeenIssued(to, Profile.GetStarRating());
}

/// <summary>What the heroes chat about while a quest is open.</summary>
public abstract class QuestTownRandomTalks(QuestIdentifier activeQuest, params List<DialogIdentifier> talks) : RandomTownTalkDefinitionBase
{
    public QuestIdentifier ActiveQuest => activeQuest;

    public List<DialogIdentifier> Talks => talks;

    public override List<DialogPresence> DialogCollections => [.. Talks.Select(line => new DialogPresence(line))];

    public override bool MetRequirement(GameWorldEvent evt, object? additionalData) =>
        evt == GameWorldEvent.TownAutoDialogTriggers && QuestIsActive(ActiveQuest);
}
