namespace Hearthmarch.Rules.Dialogue;

/// <summary>Offers every world event to the town talks and every battle event to the battle sequences; all that match speak.</summary>
public sealed class DialogProcessor : IFactionProcessor
{
    // Made at the first world event, when a game with its heroes is loaded: some talks draw their speakers as they are made.
    private static readonly Lazy<List<GenericTownTalkDefinitionBase>> townTalks =
        new(GameConfigurations.GetImplementationsOfAbstractClass<GenericTownTalkDefinitionBase>);

    private static readonly List<GenericBattleSequenceBase> battleSequences =
        GameConfigurations.GetImplementationsOfAbstractClass<GenericBattleSequenceBase>();

    public GameFactionType CorrespondingGameFactionType => GameFactionType.DialogProcessor;

    public void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        foreach (var talk in townTalks.Value)
        {
            if (talk.MetRequirement(evt, data))
                talk.Run(evt, data);
        }
    }

    public void ProcessBattleEvent(BroadcastEvent evt)
    {
        foreach (var sequence in battleSequences)
        {
            if (sequence.MetRequirement(evt))
                sequence.Run(evt);
        }
    }

    public List<AdventureEventType> CorrespondingEvents() =>
    [
        .. new[] { AdventureEventType.UnitBattleDialogueCompleted, AdventureEventType.UnitCastsSkill }
            .Union(battleSequences.OfType<BossFightSequenceBase>().Select(fight => fight.TriggeredEventType))
            .Union(UnitEventTriggeredGuarranteedTalks.UnitTalkses.Keys),
    ];
}

/// <summary>Prompts the town's chatter about every half minute of game time.</summary>
public sealed class AutoDialogProcessor : CoreProcessorBase
{
    private float dialogRate = 3;
    private float timePassed;

    public override void Process()
    {
        timePassed += GameWorld.instance.DeltaTime;
        if (timePassed < dialogRate)
            return;
        dialogRate = (float)(25 + 5 * Dice.Value());
        timePassed = 0;
        PlayerProfile.Live.ReceiveEvent(GameWorldEvent.TownAutoDialogTriggers, null);
    }
}
