/*
 * Defines tactic talents for pets, rage cost, shields, healing, pushes and self-protection.
 * GetEffects turns constants, or values picked by skill or slot, into data records, and Describe
 * writes the same values into the text. SpiritOfDemonPetTalent returns two records because its pet
 * comes with a rage charge; the others return one. The classes add no state, so a result depends
 * only on the constants and on the talent's skill and slot.
 */
namespace Hearthmarch.Rules.Talents;

[MessagePackObject]
public sealed class SpiritOfDemonPetTalent() : TacticTalentBase(AdventurerTalentType.SpiritOfDemonBoost)
{
    /// <summary>
    /// Fills both the Volum of RageOccupyData and the {cost} in the text, so the price shown is the
    /// price passed on.
    /// </summary>
    public const int Cost = 20;

    /// <summary>
    /// Slots 1 and 2 select red and green; 3 and any unexpected number fall to blue, so there is no
    /// slot without a pet and no exception for an unmatched value.
    /// </summary>
    public UnitClass GetPetType() => SlotNumber switch
    {
        1 => UnitClass.ConjourerSpiritRed,
        2 => UnitClass.ConjourerSpiritGreen,
        _ => UnitClass.ConjourerSpiritBlue,
    };

    /// <summary>
    /// Both records are needed: the first names the pet and the second carries its rage cost.
    /// Dropping the second would leave the text stating a cost that no effect holds.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new ConjourerPetEnhancementData { Type = GetPetType() }, new RageOccupyData { Volum = Cost }];

    protected override EffectText Describe(EffectText text) => text.Title("{type}", GetPetType().GetDescription()).Number("{cost}", Cost);
}

[MessagePackObject]
public sealed class RageCostTalent() : TacticTalentBase(AdventurerTalentType.TacticRageCostChange)
{
    /// <summary>
    /// The new cost itself, not a difference: 50 for Punishment and 100 for any other skill. A
    /// further skill with its own cost needs a case here, or it silently gets 100.
    /// </summary>
    public int GetCost() => SkillType == SkillType.Punishment ? 50 : 100;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new TacticRageCostChangeData { Cost = GetCost() }];
    protected override EffectText Describe(EffectText text) => text.Number("{cost}", GetCost());
}

[MessagePackObject]
public sealed class ArmorOfWindExtraHitTalent() : TacticTalentBase(AdventurerTalentType.ArmorOfWindExtraHit)
{
    /// <summary>
    /// Added to the skill's own number, so 2 means two more and not two in total.
    /// </summary>
    public const int ExtraHit = 2;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new ArmorOfWindNumberEnhancementData { Extra = ExtraHit }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", ExtraHit);
}

[MessagePackObject]
public sealed class EmbracedShieldExtraTalent() : TacticTalentBase(AdventurerTalentType.EmbracedShieldExtraHit)
{
    public const int Extra = 2;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new EmbracedShieldNumberEnhancementData { Extra = Extra }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Extra);
}

[MessagePackObject]
public sealed class DrunknessExtraEnhancementTalent() : TacticTalentBase(AdventurerTalentType.DrunknessExtraTargetEnhancement)
{
    public const int Extra = 1;

    /// <summary>
    /// The spelling Drunkness belongs to this record and talent kind, while the skill itself is
    /// SkillType.Drunkenness, so a search for one spelling misses the other.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() => [new DrunknessExtraTargetEnhancementData { Extra = Extra }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Extra);
}

[MessagePackObject]
public sealed class RotationShieldTalent() : TacticTalentBase(AdventurerTalentType.RotationShieldEnhancement)
{
    /// <summary>
    /// A fraction, 8 percent. What it is a share of is not passed along; the reader of
    /// RotationShieldEnhancementData decides that.
    /// </summary>
    public const double Rate = 0.08;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new RotationShieldEnhancementData { ShieldRate = Rate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

[MessagePackObject]
public sealed class SpellOfHolinessDispelHealTalent() : TacticTalentBase(AdventurerTalentType.SpellOfHolinessDispelHeal)
{
    /// <summary>
    /// A fraction, 10 percent. No dispel count goes with it, unlike in SpellOfHolinessDamageTalent,
    /// which sends a rate and a count together.
    /// </summary>
    public const double HealRate = 0.1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new SpellOfHolinessHealData { HealRate = HealRate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", HealRate);
}

[MessagePackObject]
public sealed class SwiftWindAgilityBoostTalent() : TacticTalentBase(AdventurerTalentType.SwiftWindAgilityBoostEnhancement)
{
    public const double Rate = 0.3;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new SwiftWindAgilityBoostEnhancementData { AgilityBoostRate = Rate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

[MessagePackObject]
public sealed class SwiftWindPushEnhancementTalent() : TacticTalentBase(AdventurerTalentType.SwiftWindPushBoostEnhancement)
{
    /// <summary>
    /// A fraction, 60 percent, passed on as PushRate. PushProgressTalent uses a property of the
    /// same name in another record, so the two pushes are set separately.
    /// </summary>
    public const double Pushrate = 0.6;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new SwiftWindPushBoostEnhancementData { PushRate = Pushrate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Pushrate);
}

[MessagePackObject]
public sealed class SpitFireSelfProtectionTalent() : TacticTalentBase(AdventurerTalentType.SpitFireProtectionEnhancement)
{
    /// <summary>
    /// The share of damage taken off, not the share that remains: at 0.6, a hit of 100 would come
    /// down to 40.
    /// </summary>
    public const double DamageReduction = 0.6;
    public const double StrengthBoost = 0.05;

    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new SpitFireProtectionEnhancementData { DamageReductionRate = DamageReduction, StrengthBoostRate = StrengthBoost }];

    /// <summary>
    /// Two percentages share this text, so each has a placeholder of its own instead of the usual
    /// {rate}. The names must match those in the description template.
    /// </summary>
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{damagereduction}", DamageReduction).Percent("{strength}", StrengthBoost);
}
