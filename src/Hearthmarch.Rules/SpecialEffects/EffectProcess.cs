namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>An adventure event as a unit's special effect hears it. The trigger may be any unit of either side, or none.</summary>
public readonly record struct EffectEvent(AdventureEventType Type, IBattleUnit? Trigger, object? Data)
{
    public bool Is(AdventureEventType type, IBattleUnit trigger) => Type == type && Trigger == trigger;

    /// <summary>Whether the payload is a damage from this unit: for a death, whether the unit struck the killing blow.</summary>
    public bool IsDealtBy(IBattleUnit dealer) => Data is BattleDamage damage && damage.Dealer == dealer;
}

/// <summary>A process bound to one record class, whose kind it takes. Records of any other class never reach its handlers.</summary>
public abstract class EffectProcess<TData>(params AdventureEventType[] events) : SpecialEffectProcessBase
    where TData : class, ISpecialEffectDataLoad, new()
{
    public sealed override SpecialEffectType CorrespondingEffectType { get; } = new TData().GetSpecialEffectType();

    public sealed override IReadOnlyList<AdventureEventType> CorrespondingEvents => events;

    /// <summary>A listed event, whoever triggered it, while the carrier is alive.</summary>
    protected virtual void OnEvent(TData data, IBattleUnit carrier, EffectEvent evt) { }

    /// <summary>A listed event, whoever triggered it, while the carrier is dead or out of the battle.</summary>
    protected virtual void OnEventWhileDown(TData data, IBattleUnit carrier, EffectEvent evt) { }

    protected virtual void EachSecond(TData data, IBattleUnit carrier) { }

    protected virtual void EachSecondWhileDown(TData data, IBattleUnit carrier) { }

    /// <summary>A listed event, for a record among the adventure's player or dungeon effects.</summary>
    protected virtual void OnAdventureEvent(TData data, BroadcastEvent evt) { }

    protected virtual void EachAdventureSecond(TData data, IEncounter encounter) { }

    public sealed override void AsActiveUnitProcess(
        ISpecialEffectDataLoad specialEffectData, IBattleUnit? triggerUnit, IBattleUnit effectCarrier, AdventureEventType evtType, object? evtData)
    {
        if (specialEffectData is TData data && Hears(evtType))
            OnEvent(data, effectCarrier, new(evtType, triggerUnit, evtData));
    }

    public sealed override void AsInactiveUnitProcess(
        ISpecialEffectDataLoad specialEffectData, IBattleUnit? triggerUnit, IBattleUnit effectCarrier, AdventureEventType evtType, object? evtData)
    {
        if (specialEffectData is TData data && Hears(evtType))
            OnEventWhileDown(data, effectCarrier, new(evtType, triggerUnit, evtData));
    }

    public sealed override void AsActiveUnitPerSecondProcess(ISpecialEffectDataLoad specialEffectData, IBattleUnit effectCarrier)
    {
        if (specialEffectData is TData data)
            EachSecond(data, effectCarrier);
    }

    public sealed override void AsInactiveUnitPerSecondProcess(ISpecialEffectDataLoad specialEffectData, IBattleUnit effectCarrier)
    {
        if (specialEffectData is TData data)
            EachSecondWhileDown(data, effectCarrier);
    }

    public sealed override void AsAdventureEffectProcess(ISpecialEffectDataLoad specialEffectData, BroadcastEvent evt)
    {
        if (specialEffectData is TData data && Hears(evt.EventType))
            OnAdventureEvent(data, evt);
    }

    public sealed override void AsAdventureEffectPerSecondProcess(ISpecialEffectDataLoad specialEffectData, IEncounter encounter)
    {
        if (specialEffectData is TData data)
            EachAdventureSecond(data, encounter);
    }

    /// <summary>Credits damage to the carrier and to this kind of effect.</summary>
    protected SpecialEffectTriggerSource SourceOf(IBattleUnit carrier) => new(carrier, CorrespondingEffectType);

    /// <summary>One modifier for each of the seven resistances.</summary>
    protected static List<AttributeModifier> EachResistance(ModificationType modification, double value) =>
        [.. UnitExtensions.GetAllResistances().Select(resistance => AttributeModifier.Create(resistance, modification, value))];

    private bool Hears(AdventureEventType type) => Array.IndexOf(events, type) >= 0;
}

/// <summary>Reacts when its living carrier is the trigger of a listed event.</summary>
public abstract class CarrierProcess<TData>(params AdventureEventType[] events) : EffectProcess<TData>(events)
    where TData : class, ISpecialEffectDataLoad, new()
{
    protected abstract void React(TData data, IBattleUnit carrier);

    protected sealed override void OnEvent(TData data, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Trigger == carrier)
            React(data, carrier);
    }
}

/// <summary>Reacts when its living carrier is the trigger of a listed event whose payload is a <typeparamref name="TPayload"/>.</summary>
public abstract class CarrierProcess<TData, TPayload>(params AdventureEventType[] events) : EffectProcess<TData>(events)
    where TData : class, ISpecialEffectDataLoad, new()
{
    protected abstract void React(TData data, IBattleUnit carrier, TPayload payload);

    protected sealed override void OnEvent(TData data, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Trigger == carrier && evt.Data is TPayload payload)
            React(data, carrier, payload);
    }
}
