namespace Hearthmarch.Rules.Units;

public enum AffixType
{
    None,
    ExtraHealth,
    ExtraOutput,
    ExtraSpeed,
    ExtraCritRate,
    ExtraCritDamage,
    ExtraHitLife,
    ExtraTurnRecovery,
    ExtraTaunt,
    ExtraReflectDamage,
}

public sealed record AttributeAffix(AttributeType AttributeType, double Value);

/// <summary>A named bonus that a growth profile can be combined with. No dungeon hands one out.</summary>
// Every rule adds one value to each of its attributes at any level, so a rule states its kind, value and attributes and the base builds the list.
public abstract class AffixAttachmentRuleBase(AffixType type, double value, params AttributeType[] attributes)
{
    public const float AffixCoreAttributeValueBase = 8;

    public AffixType CorrespondingAffixType => type;

    public virtual List<AttributeAffix> GetAffixAdditionalAttributes(int monsterHiddenLevel) =>
        [.. attributes.Select(attribute => new AttributeAffix(attribute, value))];

    public virtual List<ISpecialEffectDataLoad> GetAdditionalSpecialEffects(int monsterHiddenLevel) => [];
}

public sealed class ExtraHealth() : AffixAttachmentRuleBase(AffixType.ExtraHealth, AffixCoreAttributeValueBase * 1.5f, AttributeType.Vitality);
public sealed class ExtraOutput()
    : AffixAttachmentRuleBase(AffixType.ExtraOutput, AffixCoreAttributeValueBase * 0.2f, AttributeType.Intelligience, AttributeType.Strength);
public sealed class ExtraSpeed() : AffixAttachmentRuleBase(AffixType.ExtraSpeed, AffixCoreAttributeValueBase, AttributeType.Agility);
public sealed class ExtraCritRate() : AffixAttachmentRuleBase(AffixType.ExtraCritRate, 0.2f, AttributeType.CritRate);
public sealed class ExtraCritDamage() : AffixAttachmentRuleBase(AffixType.ExtraCritDamage, 0.8f, AttributeType.CritDamage);
public sealed class ExtraHitLife() : AffixAttachmentRuleBase(AffixType.ExtraHitLife, 0.2f, AttributeType.LifeOnHit);
public sealed class ExtraTurnLife() : AffixAttachmentRuleBase(AffixType.ExtraTurnRecovery, 0.07f, AttributeType.TurnStartHeal);
public sealed class ExtraTaunt() : AffixAttachmentRuleBase(AffixType.ExtraTaunt, 0.3f, AttributeType.TauntOnHit);
public sealed class ExtraReflectDamage() : AffixAttachmentRuleBase(AffixType.ExtraReflectDamage, 0.2f, AttributeType.ReflectiveDamage);
