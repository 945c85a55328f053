/*
 * Holds the state of a unit in battle and answers for its modifiers, special effects and turn
 * progress. A subclass constructor fills in skills and special effects and passes its modifiers to
 * TakeAttributes, which must happen before the value tables are read. Worn effects change during a
 * fight, so their modifiers are gathered anew on each request, while the tables hold only the
 * unit's own. Events go out through two queues.
 */
using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Battle;

/// <summary>What heroes, monsters and pets have in common.</summary>
public abstract class BattleUnitBase(string id, UnitClass unitClass, Adventure adventure) : IBattleUnit
{
    /// <summary>
    /// The list passed to TakeAttributes is kept, not copied, so a later change to it shows in
    /// GetModifiers but not in the value tables.
    /// </summary>
    private List<AttributeModifier> ownModifiers = [];

    public ConcurrentQueue<BattleUnitEventMessage> UnitCombatControllerMessages { get; } = new();
    public ConcurrentQueue<BattleUnitEventMessage> UnitLayoutCardMessages { get; } = new();
    public ThreadSafeListWithLock<BattleEffectBase> BattleEffects { get; set; } = [];
    public BattleUnitStatus Status { get; set; } = BattleUnitStatus.Active;
    public virtual double HealthPoints { get; set; }
    public List<Item> Items { get; protected init; } = [];
    public List<AdventureUnitSkill> Skills { get; set; } = [];
    public Dictionary<AttributeType, double> NakedAttributeValues { get; } = [];
    public Dictionary<AttributeType, double> GearedAttributeValues { get; } = [];
    public IReadOnlyList<AttributeModifier> OwnSkillModifiers { get; private set; } = [];

    public abstract bool IsPlayer { get; }
    public abstract int Level { get; }
    public virtual QualityGrade Grade => QualityGrade.Normal;
    public Adventure CurrentAdventure => adventure;
    public IEncounter? CurrentEncounter => adventure.CurrentEncounter;
    public IBattleUnit SourceUnit => this;
    /// <summary>
    /// Sealing hides the unit's effects without removing them, so they count again as soon as the
    /// seal is gone.
    /// </summary>
    public List<ISpecialEffectDataLoad> SpecialEffects => this.IsSealed() ? [] : OwnSpecialEffects;

    /// <summary>
    /// Gives 0 outside a battle and for a unit without a counter. With a counter at a quarter of
    /// the gauge it gives 0.25.
    /// </summary>
    public double TurnProgress => CurrentEncounter is BattleEncounter encounter && encounter.TurnCounter.TryGetValue(this, out var counter)
        ? Math.Clamp(counter / PlayerProfile.TurnSpeedGauge, 0, 1)
        : 0;

    protected List<ISpecialEffectDataLoad> OwnSpecialEffects { get; init; } = [];

    public string GetId() => id;

    public UnitClass GetUnitType() => unitClass;

    public virtual UnitClassStyle GetUnitClassStyle() => UnitExtensions.GetConfiguration(unitClass).CorrespondingClassStyle;

    public abstract OutputType GetOutputType();

    public virtual bool IsBoss() => false;

    /// <summary>
    /// Builds a new list per call and asks every worn effect for its modifiers in the current
    /// encounter, so the result is a snapshot that should not be held on to.
    /// </summary>
    public List<AttributeModifier> GetModifiers() =>
        [.. ownModifiers, .. BattleEffects.SelectMany(effect => effect.GetAdditionalModifiers(this, CurrentEncounter))];

    public List<AttributeModifier> GetFilteredModifiers(bool isResistanceAttribute, AttributeType type) =>
        GetModifiers().FindAll(modifier => modifier.Affects(type, isResistanceAttribute));

    public void SelfEventCallback(IBattleUnit battleUnit, AdventureEventType eventType, object? data)
    {
        // Both queues receive every event, so a view that empties one takes nothing from the
        // other.
        UnitCombatControllerMessages.Enqueue(new(eventType, data));
        UnitLayoutCardMessages.Enqueue(new(eventType, data));
    }

    // Views poll the queues instead of subscribing, and the next encounter sorts out the effects, so there is nothing to undo.
    public void LeavesEncounter()
    {
    }

    public void RemoveAllEventCallbackFromUiLayer()
    {
    }

    /// <summary>Values with and without gear cannot change during an adventure, so they are folded once.</summary>
    protected void TakeAttributes(List<AttributeModifier> modifiers)
    {
        ownModifiers = modifiers;
        // Skill modifiers are set apart because the two tables below are folded at the Naked and
        // Gear levels only.
        OwnSkillModifiers = modifiers.FindAll(modifier => modifier.AttributeModifierType == AttributeModifierType.Skill);
        foreach (var type in BattleUnitExtensions.ValuedAttributes)
        {
            NakedAttributeValues[type] = modifiers.GetAttributeValue(type, AttributeRetrievalLevel.Naked);
            GearedAttributeValues[type] = modifiers.GetAttributeValue(type, AttributeRetrievalLevel.Gear);
        }
    }

    /// <summary>
    /// The last replacement in the list wins when there are several. It reads SpecialEffects, so a
    /// sealed unit falls back to its own element.
    /// </summary>
    protected OutputType ReplacedElementOr(OutputType own) =>
        SpecialEffects.FindLast(effect => effect is ElementReplacementData) is ElementReplacementData replacement ? replacement.Type : own;
}
