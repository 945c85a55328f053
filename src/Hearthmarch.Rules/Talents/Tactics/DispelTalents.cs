/*
 * Defines tactic talents that dispel, or in one case clean, by handing one data record to whatever
 * applies the effects. Those with a number repeat it in Describe from the same source, so the text
 * matches the record. The count is a constant except in PriorCastDispelTalent, which derives it
 * from skill and slot. The record types do not agree on property names, so an initialiser copied
 * from one class to another has to be adapted.
 */
namespace Hearthmarch.Rules.Talents;

[MessagePackObject]
public sealed class RotationDispelTalent() : TacticTalentBase(AdventurerTalentType.RotationDispelEnhancement)
{
    /// <summary>
    /// Raising this to 2 changes the record and the {number} in the text together.
    /// </summary>
    public const int Dispel = 1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new RotationDispelEnhancementData { NumberOfDispels = Dispel }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Dispel);
}

[MessagePackObject]
public sealed class FrenzyDispelTalent() : TacticTalentBase(AdventurerTalentType.FrenzyDispelEnhancement)
{
    public const int Dispel = 1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new FrenzyDispelEnhancementData { NumberOfDispels = Dispel }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Dispel);
}

[MessagePackObject]
public sealed class CrashDispelTalent() : TacticTalentBase(AdventurerTalentType.CrashDispel)
{
    public const int Dispel = 1;

    /// <summary>
    /// The property of this record is NumberOfDispel, without the final s that
    /// RotationDispelEnhancementData has.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() => [new CrashDispelData { NumberOfDispel = Dispel }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Dispel);
}

[MessagePackObject]
public sealed class EmbracedShieldDispelTalent() : TacticTalentBase(AdventurerTalentType.EmbracedShieldDispel)
{
    public const int Dispel = 1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new EmbracedShieldDispelEnhancementData { NumberOfDispels = Dispel }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Dispel);
}

[MessagePackObject]
public sealed class FormlessDispelEnhancementTalent() : TacticTalentBase(AdventurerTalentType.FormlessDispel)
{
    public const int Dispel = 1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new FormlessDispelData { NumberOfDispels = Dispel }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Dispel);
}

[MessagePackObject]
public sealed class SpitFireDispelTalent() : TacticTalentBase(AdventurerTalentType.SpitFireDispelEnhancement)
{
    public const int Dispel = 1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new SpitFireDispelData { NumberOfDispels = Dispel }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Dispel);
}

[MessagePackObject]
public sealed class PoisonMistDispelEnhancementTalent() : TacticTalentBase(AdventurerTalentType.PoisonMistDispelEnhancement)
{
    public const int Dispel = 1;

    /// <summary>
    /// The count goes into NumberOfDispelShields here, while the text keeps the plain {number}
    /// placeholder.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() => [new PoisonMistDispelEnhancementData { NumberOfDispelShields = Dispel }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Dispel);
}

[MessagePackObject]
public sealed class BloodCurseDispelPartyTalent() : TacticTalentBase(AdventurerTalentType.BloodCurseDispelAllMember)
{
    public const int Dispel = 1;

    /// <summary>
    /// Carries the same count as BloodCurseDispelOnHitTalent. Only the talent kind and the record
    /// type tell the two apart, so returning the wrong record would still compile and give the
    /// other talent's effect.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() => [new BloodCurseDispelPartyEnhancementData { NumberOfDispels = Dispel }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Dispel);
}

[MessagePackObject]
public sealed class BloodCurseDispelOnHitTalent() : TacticTalentBase(AdventurerTalentType.BloodCurseDispelOnHit)
{
    public const int Dispel = 1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new BloodCurseDispelOnHitData { NumberOfDispels = Dispel }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Dispel);
}

[MessagePackObject]
public sealed class PriorCastDispelTalent() : TacticTalentBase(AdventurerTalentType.ActiveTargetDispelPositivePriorCast)
{
    /// <summary>
    /// Brutality in slot 3 gives 1 and any other pair gives 0. Slots 1 and 2 of Brutality belong to
    /// PriorCastDecayTalent, which has an attribute change for exactly those two.
    /// </summary>
    public int GetNumberOfDispel() => (SkillType, SlotNumber) is (SkillType.Brutality, 3) ? 1 : 0;

    /// <summary>
    /// The record is returned for a count of 0 as well, where AttributeBuffTalent would return an
    /// empty list, so whatever reads it has to cope with zero.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new ActiveTargetDispelPositivePriorCastData { NumberOfDispels = GetNumberOfDispel() }];

    /// <summary>
    /// Calls the getter again instead of keeping a value. Since the getter reads only SkillType and
    /// SlotNumber, text and record show the same count.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text.Number("{number}", GetNumberOfDispel());
}

[MessagePackObject]
public sealed class SeductionCleanTalent() : TacticTalentBase(AdventurerTalentType.SeductionSelfCleanEnhancement)
{
    /// <summary>
    /// No property is set, so the presence of the record in the list is the whole message. With no
    /// number to place, Describe is left to the base class.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() => [new SeductionSelfCleanEnhancementData()];
}

[MessagePackObject]
public sealed class ThousandKnivesDispelTalent() : TacticTalentBase(AdventurerTalentType.ThousandKnivesDispelEnhancement)
{
    /// <summary>
    /// The constant has the name of the record's property. In the initialiser the left side is the
    /// property and the right side is this constant.
    /// </summary>
    public const int NumberOfDispels = 2;
    /// <summary>
    /// A fraction, 0.3 for 30 percent. It travels in the same record as the dispel count, so the
    /// talent adds one effect and not two.
    /// </summary>
    public const double DamageReductionRate = 0.3;

    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new ThousandKnivesDispelEnhancementData { NumberOfDispels = NumberOfDispels, DamageReductionRate = DamageReductionRate }];

    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels).Percent("{rate}", DamageReductionRate);
}
