/*
 * Carries each adventure event to whatever subscribed to its kind. ProcessorInitialize has to fill
 * the tables before the first event, since a lookup finds just what was added earlier.
 * BroadCastAdventureEvent serves faction processors and quest requirements first; then it either
 * runs one of the two stage handlers, which hold the calling thread, or goes on to the party-wide
 * effects and the units. Each unit is handed its own AdventureEvent, which names it as listener
 * beside the unit that triggered the event.
 */
namespace Hearthmarch.Rules.Adventures;

// The event bus. Delivery is depth first: an event raised by a receiver is delivered whole before that receiver's next sibling is called.
public sealed partial class Adventure
{
    public ListenerTable<IFactionProcessor> FactionProcessorsDictionary { get; } = new();
    public ListenerTable<QuestRequirementBase> QuestRequirementsDictionary { get; } = new();
    public ListenerTable<ISpecialEffectDataLoad> PlayerEffectsDictionary { get; } = new();
    public ListenerTable<ISpecialEffectDataLoad> DungeonEffectsDictionary { get; } = new();
    public ListenerTable<AttributeProcessBase> AttributeProcessDictionary { get; } = new();
    /// <summary>
    /// Looked up by unit and kind together, so an effect hears an event when the unit it is stored
    /// under is the listener.
    /// </summary>
    public UnitListenerTable<BattleEffectBase> BattleEffectsDictionary { get; } = new();
    public UnitListenerTable<ISpecialEffectDataLoad> BattleUnitSpecialEffectsDictionary { get; } = new();
    public UnitListenerTable<AdventureUnitSkill> SkillsDictionary { get; } = new();

    /// <summary>Subscribes everything that listens to this adventure. Called once, before its first event.</summary>
    public void ProcessorInitialize()
    {
        foreach (var processor in FactionExtensions.FactionProcessors)
            FactionProcessorsDictionary.Add(processor, processor.CorrespondingEvents());
        // The quests are read once here, so a quest taken up during the run adds no requirement
        // through this loop.
        foreach (var requirement in PlayerProfile.Live.GetQuests().SelectMany(quest => quest.QuestRequirements))
            QuestRequirementsDictionary.Add(requirement, requirement.CorrespondingEvents());
        foreach (var effect in PlayerEffects)
            PlayerEffectsDictionary.Add(effect, EventsOf(effect));
        foreach (var effect in DungeonEffects)
            DungeonEffectsDictionary.Add(effect, EventsOf(effect));
        // In the registry's order, the order in which they hear an event: reflection before stun, life before taunt.
        foreach (var process in GameConfigurations.AttributeProcess.Values)
            AttributeProcessDictionary.Add(process, process.CorrespondingEvents());
        // Enemies of later fights are subscribed now too, but they hear nothing here until
        // CurrentEncounter lists them.
        foreach (var unit in Adventurers.Concat(Encounters.SelectMany(encounter => encounter.EnemyUnits)))
            RegisterUnit(unit);
    }

    /// <summary>Subscribes a unit's special effects and skills.</summary>
    public void RegisterUnit(IBattleUnit unit)
    {
        foreach (var effect in unit.SpecialEffects)
            BattleUnitSpecialEffectsDictionary.Add(unit, effect, EventsOf(effect));
        // The kinds come from the skill's logic, but the table holds the skill itself, and the
        // logic is fetched again at delivery.
        foreach (var skill in unit.Skills)
            SkillsDictionary.Add(unit, skill, skill.GetSkillLogic().CorrespondingEvents());
    }

    public void BroadCastAdventureEvent(BroadcastEvent evt)
    {
        var kind = evt.EventType;
        foreach (var processor in FactionProcessorsDictionary[kind])
            processor.ProcessBattleEvent(evt);
        foreach (var requirement in QuestRequirementsDictionary[kind])
            requirement.ProcessAdventureEvent(evt);

        // Both stage events end here, so no effect, unit or skill hears them. The walking event
        // must carry a List<AdventurerBattleUnit>, as Walk sends; another type fails the cast.
        if (kind == AdventureEventType.AdventureInitialized)
            OnAdventureInitialized(this);
        else if (kind == AdventureEventType.AdventurersWalking)
            OnAdventuresWalking((List<AdventurerBattleUnit>)evt.AdditionalData!);
        else
            DeliverToEffectsAndUnits(evt);
    }

    /// <summary>An effect without a process is only read by other rules and hears nothing.</summary>
    private static IReadOnlyList<AdventureEventType> EventsOf(ISpecialEffectDataLoad effect) =>
        effect.GetSpecialEffectType().HasProcessor() ? ProcessOf(effect).CorrespondingEvents : [];

    /// <summary>
    /// The delivery loops call this without asking HasProcessor, because an effect without a
    /// process was subscribed to no kind.
    /// </summary>
    private static SpecialEffectProcessBase ProcessOf(ISpecialEffectDataLoad effect) => effect.GetSpecialEffectType().GetSpecialProcessor();

    private void DeliverToEffectsAndUnits(BroadcastEvent evt)
    {
        foreach (var effect in PlayerEffectsDictionary[evt.EventType])
            ProcessOf(effect).AsAdventureEffectProcess(effect, evt);
        foreach (var effect in DungeonEffectsDictionary[evt.EventType])
            ProcessOf(effect).AsAdventureEffectProcess(effect, evt);

        // Fight sets CurrentEncounter and leaves it set, so AdventureProgresses, raised after a
        // win, still goes to the units of the fight just ended. The party alone listens before the
        // first fight.
        IReadOnlyList<IBattleUnit> listeners = CurrentEncounter is { } encounter ? encounter.AllUnits : Adventurers;
        // Count is read again on each pass and no enumerator is held, so a list that grows during
        // delivery does not throw, and the added units hear this event as well.
        for (var i = 0; i < listeners.Count; i++)
            BattleUnitProcessAdventureEvent(new AdventureEvent(evt.EventTriggeringUnit, listeners[i], evt.EventType, evt.AdditionalData));
    }

    private void BattleUnitProcessAdventureEvent(AdventureEvent adventureEvent)
    {
        var (trigger, listener, kind, data) = adventureEvent;
        // The "or" joins the two kinds inside the pattern, so the listener test covers both: a
        // unit's effects are not collected or expired on another unit's turn.
        var isOwnTurnEdge = listener == trigger && kind is AdventureEventType.UnitEntersTurn or AdventureEventType.UnitCompletesTurn;

        if (listener == trigger)
            listener.SelfEventCallback(listener, kind, data);
        if (isOwnTurnEdge)
        {
            foreach (var effect in listener.BattleEffects)
                effect.CollectTurnEvent(kind, this);
        }

        foreach (var effect in BattleUnitSpecialEffectsDictionary[listener, kind])
        {
            // A sealed unit's own effects do not react while the seal lasts, as the seal's rules ask, though they stay registered.
            if (listener.IsSealed())
                continue;
            // Life and seal are tested anew for each effect, because an earlier one may have
            // changed them.
            if (listener.IsAliveInBattle())
                ProcessOf(effect).AsActiveUnitProcess(effect, trigger, listener, kind, data);
            else
                ProcessOf(effect).AsInactiveUnitProcess(effect, trigger, listener, kind, data);
        }

        // Unlike special effects, battle effects are called whether the listener is sealed, alive
        // or dead.
        foreach (var effect in BattleEffectsDictionary[listener, kind])
            effect.Process(trigger, listener, kind, data);

        foreach (var process in AttributeProcessDictionary[kind])
        {
            if (listener.IsAliveInBattle())
                process.ActiveListenerProcess(trigger, listener, kind, data);
            else
                process.InactiveListenerProcess(trigger, listener, kind, data);
        }

        if (isOwnTurnEdge)
        {
            // Expiry comes after the effects have heard the turn event, so one that runs out now
            // still acts on it; the skills below run after the loss.
            foreach (var expired in listener.BattleEffects.GetExpiredEffects())
                listener.LooseSkillEffect(expired, EffectWearsOffType.Expiration);
        }

        foreach (var skill in SkillsDictionary[listener, kind])
            skill.GetSkillLogic().ProcessEvent(skill, trigger, listener, kind, data);
    }
}
