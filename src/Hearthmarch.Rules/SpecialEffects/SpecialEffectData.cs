namespace Hearthmarch.Rules.SpecialEffects;

// Each record could stand alone; this base writes the kind, the defaults and the text filling once, and saves no field of its own.
/// <summary>
/// What all effect records share. A record adds its keyed fields, without initialisers so that a short saved array reads as zeros,
/// and overrides only what differs from: not a star effect, power 1, a text without placeholders.
/// </summary>
public abstract class SpecialEffectData(SpecialEffectType kind) : ISpecialEffectDataLoad
{
    public virtual SpecialEffectType GetSpecialEffectType() => kind;

    public virtual bool IsStarEffect() => false;

    public virtual double GetEffectPowerValue() => 1;

    public Description GetDescription()
    {
        var description = GetSpecialEffectType().GetDescription();
        description.Details1 = Describe(new EffectText(description.Details1)).ToString();
        return description;
    }

    /// <summary>Fills the placeholders of the kind's text with this record's values.</summary>
    protected virtual EffectText Describe(EffectText text) => text;

    /// <summary>A flat bonus that counts as coming from equipment, for an <see cref="IAttributeModifierSpecialEffect"/>.</summary>
    protected static AttributeModifier GearBonus(AttributeType attribute, double value) =>
        AttributeModifier.Add(attribute, value, AttributeModifierType.Gear);
}

/// <summary>A record that is always a star effect.</summary>
public abstract class StarEffectData(SpecialEffectType kind) : SpecialEffectData(kind)
{
    public sealed override bool IsStarEffect() => true;
}
