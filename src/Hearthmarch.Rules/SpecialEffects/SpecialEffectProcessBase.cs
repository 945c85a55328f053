namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>
/// The stateless rules of one kind of special effect, as the adventure and item generation call them.
/// Write a new kind on <see cref="EffectProcess{TData}"/> or one of the carrier processes.
/// </summary>
public abstract class SpecialEffectProcessBase : IPresentable
{
    public abstract SpecialEffectType CorrespondingEffectType { get; }

    /// <summary>The events that reach the event handlers. The per-second handlers run whatever this holds.</summary>
    public abstract IReadOnlyList<AdventureEventType> CorrespondingEvents { get; }

    public virtual void AsActiveUnitProcess(
        ISpecialEffectDataLoad specialEffectData, IBattleUnit? triggerUnit, IBattleUnit effectCarrier, AdventureEventType evtType, object? evtData)
    {
    }

    public virtual void AsActiveUnitPerSecondProcess(ISpecialEffectDataLoad specialEffectData, IBattleUnit effectCarrier) { }

    public virtual void AsInactiveUnitProcess(
        ISpecialEffectDataLoad specialEffectData, IBattleUnit? triggerUnit, IBattleUnit effectCarrier, AdventureEventType evtType, object? evtData)
    {
    }

    public virtual void AsInactiveUnitPerSecondProcess(ISpecialEffectDataLoad specialEffectData, IBattleUnit effectCarrier) { }

    public virtual void AsAdventureEffectProcess(ISpecialEffectDataLoad specialEffectData, BroadcastEvent evt) { }

    public virtual void AsAdventureEffectPerSecondProcess(ISpecialEffectDataLoad specialEffectData, IEncounter encounter) { }

    public virtual bool CanBeRandomSpecialEffects(int tier, ResourceType itemType, QualityGrade grade) => false;

    public virtual bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => false;

    public virtual List<ISpecialEffectDataLoad> GenerateRandomEffect(int tier, ResourceType itemType, QualityGrade grade) => [];

    public virtual List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) => [];

    public virtual int GetPresence() => 100;

    /// <summary>
    /// The scale of rolled effect values: what plain gear of this tier has of an attribute, read as a unit reads it, so that a
    /// resistance has the share for all resistances as well. Zero unless a weapon or armour.
    /// </summary>
    public static double GetItemRootValue(int itemTierLevel, ResourceType itemType, AttributeType type)
    {
        var category = itemType.GetResourceCategory();
        var roots = category.IsWeapon() ? ItemExtensions.WeaponRoots : category.IsArmor() ? ItemExtensions.ArmorRoots : null;
        return roots?[itemTierLevel - 1].RootAdditionModifiers.GetAttributeValue(type, AttributeRetrievalLevel.Skill) ?? 0;
    }
}
