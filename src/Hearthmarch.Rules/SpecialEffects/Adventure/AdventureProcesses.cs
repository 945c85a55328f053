using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>An adventure-wide effect that reacts when a unit of the party is the trigger of a listed event.</summary>
public abstract class PartyProcess<TData>(params AdventureEventType[] events) : EffectProcess<TData>(events)
    where TData : class, ISpecialEffectDataLoad, new()
{
    protected abstract void React(TData data, IBattleUnit hero, BroadcastEvent evt);

    protected sealed override void OnAdventureEvent(TData data, BroadcastEvent evt)
    {
        if (evt.EventTriggeringUnit is { IsPlayer: true } hero)
            React(data, hero, evt);
    }
}

/// <summary>An adventure-wide effect that acts once as each battle begins.</summary>
public abstract class BattleStartProcess<TData>(AdventureEventType moment = BattleEncounterStarts) : EffectProcess<TData>(moment)
    where TData : class, ISpecialEffectDataLoad, new()
{
    /// <summary>The leader is the party's first unit, in whose name the battle opens.</summary>
    protected abstract void Begin(TData data, BattleEncounter battle, IBattleUnit leader);

    protected sealed override void OnAdventureEvent(TData data, BroadcastEvent evt)
    {
        if (evt.EventTriggeringUnit is { CurrentEncounter: BattleEncounter battle } leader)
            Begin(data, battle, leader);
    }
}
