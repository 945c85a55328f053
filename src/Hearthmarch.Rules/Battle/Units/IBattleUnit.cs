using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Battle;

public enum BattleUnitStatus
{
    None = 0,
    Active = 1,
    Dead = 2,
    Escaped = 3,
}

/// <summary>A hero, monster or pet in a fight. The adventure thread writes it; views only read it and take its messages.</summary>
public interface IBattleUnit : IBattleEffectSource
{
    ConcurrentQueue<BattleUnitEventMessage> UnitCombatControllerMessages { get; }
    ConcurrentQueue<BattleUnitEventMessage> UnitLayoutCardMessages { get; }

    /// <summary>How far the unit is on the way to its next turn, from 0 to 1.</summary>
    double TurnProgress { get; }

    double HealthPoints { get; set; }
    ThreadSafeListWithLock<BattleEffectBase> BattleEffects { get; set; }
    BattleUnitStatus Status { get; set; }
    Adventure CurrentAdventure { get; }
    IEncounter? CurrentEncounter { get; }
    bool IsPlayer { get; }
    QualityGrade Grade { get; }
    int Level { get; }
    List<Item> Items { get; }
    List<AdventureUnitSkill> Skills { get; }

    /// <summary>The very records of the unit's items, sets and talents; none while the unit is sealed.</summary>
    List<ISpecialEffectDataLoad> SpecialEffects { get; }

    Dictionary<AttributeType, double> NakedAttributeValues { get; }
    Dictionary<AttributeType, double> GearedAttributeValues { get; }

    /// <summary>The unit's own modifiers that count only in battle, and so are in neither table of values.</summary>
    IReadOnlyList<AttributeModifier> OwnSkillModifiers { get; }

    string GetId();
    UnitClass GetUnitType();
    UnitClassStyle GetUnitClassStyle();
    OutputType GetOutputType();
    bool IsBoss();

    /// <summary>The unit's own modifiers followed by those of the effects it wears.</summary>
    List<AttributeModifier> GetModifiers();

    List<AttributeModifier> GetFilteredModifiers(bool isResistanceAttribute, AttributeType type);

    /// <summary>Passes an event that the unit raised on to its views.</summary>
    void SelfEventCallback(IBattleUnit battleUnit, AdventureEventType eventType, object? data);

    void LeavesEncounter();
    void RemoveAllEventCallbackFromUiLayer();
}
