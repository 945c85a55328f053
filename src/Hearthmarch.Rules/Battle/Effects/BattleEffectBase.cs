namespace Hearthmarch.Rules.Battle;

public enum BattleEffectNature
{
    Positive = 0,
    Neutral = 1,
    Negative = 2,
}

public enum EffectWearsOffType
{
    Expiration = 1,
    Dispersed = 2,
    Duplicate = 3,
    WearerKilled = 4,
    EffectTriggerInEffected = 5,
    Consumed = 6,
}

/// <summary>
/// The fixed terms of a battle effect. Effects of one class and <paramref name="Code"/> stack up to the limit, then replace the oldest.
/// </summary>
public readonly record struct EffectTerms(
    BattleEffectType Type,
    BattleEffectNature Nature,
    string Code,
    int? MaxStack,
    float? Seconds,
    int? Turns,
    bool Dispersable,
    bool Immunable,
    bool Through)
{
    /// <summary>Unless said otherwise: one instance, no time limit, can be dispelled, ends with the fight.</summary>
    public static EffectTerms Boon(
        BattleEffectType type, string code, int? maxStack = 1, float? seconds = null,
        int? turns = null, bool dispersable = true, bool through = false) =>
        new(type, BattleEffectNature.Positive, code, maxStack, seconds, turns, dispersable, Immunable: false, through);

    /// <summary>As a boon, and it can be resisted.</summary>
    public static EffectTerms Bane(
        BattleEffectType type,
        string code,
        int? maxStack = 1,
        float? seconds = null,
        int? turns = null,
        bool dispersable = true,
        bool immunable = true,
        bool through = false) =>
        new(type, BattleEffectNature.Negative, code, maxStack, seconds, turns, dispersable, immunable, through);

    /// <summary>A neutral state, which is neither resisted nor dispelled.</summary>
    public static EffectTerms State(BattleEffectType type, string code, float? seconds = null, int? turns = null, bool through = false) =>
        new(type, BattleEffectNature.Neutral, code, MaxStack: 1, seconds, turns, Dispersable: false, Immunable: false, through);
}

/// <summary>
/// A buff, debuff, shield, lock or marker on one unit. It gets there through <see cref="BattleUnitExtensions.ApplySkillEffect"/>
/// and from then on hears the adventure events it lists. "Active" hooks run while the wearer is alive in battle.
/// </summary>
public abstract class BattleEffectBase(EffectTerms terms, IBattleEffectSource source, params AdventureEventType[] events) : IBattleEffectSource
{
    public const float PerSecondGap = 1;

    public string Id => field ??= Guid.NewGuid().ToString();
    public BattleEffectType BattleEffectType => terms.Type;
    public BattleEffectNature BattleEffectNatureForWearer => terms.Nature;
    public string EffectSourceIdentityCode => terms.Code;
    public int? MaxStackableInstances => terms.MaxStack;
    public bool CanBeImmuned => terms.Immunable;

    /// <summary>The effect stays on from one encounter to the next.</summary>
    public bool IsThroughEffect => terms.Through;

    public virtual bool CanBeDispersed { get; set; } = terms.Dispersable;
    public virtual float? MaxNumberOfLastingSeconds { get; set; } = terms.Seconds;
    public int? NumberOfLastingTurns { get; set; } = terms.Turns;
    public IBattleEffectSource EffectSource { get; protected set; } = source;
    public IBattleUnit SourceUnit => EffectSource.SourceUnit;

    /// <summary>Seconds of battle since the effect was applied or renewed.</summary>
    public float Timer { get; set; }

    /// <summary>The starts and ends of the wearer's turns since then.</summary>
    public List<AdventureEventType> TurnEventsCollected { get; set; } = [];

    public bool HasRunOutOfSeconds => Timer >= MaxNumberOfLastingSeconds;

    /// <summary>Worked out when asked for, so that it follows the effect's numbers and the player's language.</summary>
    public Description Description => Describe(DescribedAs.GetDescription());

    public virtual List<string> EffectBattlePopupDetails => [.. Description.Details2.Split(';')];

    protected EffectTerms Terms => terms;

    protected virtual BattleEffectType DescribedAs => BattleEffectType;

    public IReadOnlyList<AdventureEventType> CorrespondingEvents() => events;

    /// <summary>Asked at every attribute read; the only way in which an effect changes attributes.</summary>
    public virtual IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) => [];

    public int? GetRemainingSeconds() =>
        MaxNumberOfLastingSeconds is { } limit ? Math.Max(0, (int)MathF.Ceiling((limit - Timer) / PerSecondGap)) : null;

    /// <summary>Restarts the clocks that limit the effect.</summary>
    public void Refresh()
    {
        if (MaxNumberOfLastingSeconds is not null)
            Timer = 0;
        if (NumberOfLastingTurns is not null)
            TurnEventsCollected = [];
    }

    /// <summary>Tells the views that the effect has just done something.</summary>
    public void Triggered(IBattleUnit effectWearer) => effectWearer.Broadcast(AdventureEventType.UnitEffectTriggered, this);

    /// <summary>The entry from the event bus; the listener is the wearer.</summary>
    public void Process(IBattleUnit? eventTriggerUnit, IBattleUnit listener, AdventureEventType eventType, object? data)
    {
        if (eventType == AdventureEventType.UnitReadyInBattle && eventTriggerUnit == listener)
        {
            Timer = 0;
        }
        else if (eventType == AdventureEventType.BattleEffectTurnProgresses && data == this)
        {
            if (listener.IsAliveInBattle())
                PerTurnProgressesLogic_ActiveUnit();
            else
                PerTurnProgressesLogic_InactiveUnit();
        }

        if (listener.IsAliveInBattle())
            ProcessEvent_ExtraLogic_ActiveUnit(eventTriggerUnit, listener, eventType, data);
        else
            ProcessEvent_ExtraLogic_InactiveUnit(eventTriggerUnit, listener, eventType, data);
    }

    public virtual void PerSecondLogic_ActiveUnit(IBattleUnit listener) { }

    public virtual void PerSecondLogic_InactiveUnit(IBattleUnit listener) { }

    public virtual void PosWearsOffProcess_ActiveUnit(IBattleUnit effectWearer, EffectWearsOffType wearsOffType) { }

    public virtual void PosWearsOffProcess_InactiveUnit(IBattleUnit effectWearer, EffectWearsOffType wearsOffType) { }

    protected virtual void PerTurnProgressesLogic_ActiveUnit() { }

    protected virtual void PerTurnProgressesLogic_InactiveUnit() { }

    /// <summary>Hears the listed events of every unit. Most effects care only for their wearer's: see <see cref="OnWearerEvent"/>.</summary>
    protected virtual void ProcessEvent_ExtraLogic_ActiveUnit(
        IBattleUnit? eventTriggerUnit, IBattleUnit listener, AdventureEventType eventType, object? data)
    {
        if (eventTriggerUnit == listener)
            OnWearerEvent(listener, eventType, data);
    }

    protected virtual void ProcessEvent_ExtraLogic_InactiveUnit(
        IBattleUnit? eventTriggerUnit, IBattleUnit listener, AdventureEventType eventType, object? data)
    { }

    /// <summary>The living wearer has itself raised one of the listed events.</summary>
    protected virtual void OnWearerEvent(IBattleUnit wearer, AdventureEventType eventType, object? data) { }

    /// <summary>Fills the placeholders of the effect's text.</summary>
    protected virtual Description Describe(Description text) => text;
}

/// <summary>An effect that reacts to one kind of event raised by its living wearer.</summary>
public abstract class ReactiveEffect<TPayload>(EffectTerms terms, IBattleEffectSource source, AdventureEventType trigger)
    : BattleEffectBase(terms, source, trigger)
{
    protected abstract void React(IBattleUnit wearer, TPayload payload);

    protected sealed override void OnWearerEvent(IBattleUnit wearer, AdventureEventType eventType, object? data)
    {
        if (data is TPayload payload)
            React(wearer, payload);
    }
}

public static class SkillEffectExtensions
{
    /// <summary>Counts a start or end of the wearer's turn, and announces it when that uses up one of the effect's turns.</summary>
    public static void CollectTurnEvent(this BattleEffectBase effect, AdventureEventType eventType, Adventure adventure)
    {
        if (eventType is not (AdventureEventType.UnitEntersTurn or AdventureEventType.UnitCompletesTurn))
            return;

        var turnsBefore = effect.NumberOfRemainingTurns();
        effect.TurnEventsCollected.Add(eventType);
        if (turnsBefore is { } before && effect.NumberOfRemainingTurns() is { } after && after != before)
            adventure.BroadCastAdventureEvent(new BroadcastEvent(effect.SourceUnit, AdventureEventType.BattleEffectTurnProgresses, effect));
    }

    /// <summary>A percentage rounded down. Rounded to a millionth first, since 0.29 × 100 is a hair under 29.</summary>
    internal static Description WithWholePercent(this Description text, string token, double fraction) =>
        text.WithWhole(token, Math.Round(fraction * 100, 6));
}
