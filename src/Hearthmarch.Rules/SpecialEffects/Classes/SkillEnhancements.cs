/*
 * Stores the settings of effects that change particular class skills, and decides how some of them
 * are rolled on gear. The process classes here subscribe to no battle events; they say whether an
 * item qualifies for the star effect and then create its data with random values. The data classes
 * turn those values into a power figure and description text. Those that implement
 * IAttributeModifierSpecialEffect also hand out a passive gear bonus, but only when the profile
 * has the matching unit class. The skill changes themselves are not carried out by these types.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Raises the cap of the party's absorb shields and the damage of the chubby lady's main skill.</summary>
[MessagePackObject]
public sealed class EnhancedChubbyLadyData() : StarEffectData(SpecialEffectType.EnhancedChubbyLady)
{
    [Key(0)] public double ShieldBoost;
    [Key(1)] public double DamageRate;

    /// <summary>
    /// One is added to each factor so that a zero leaves the other intact. A shield boost of 2.0
    /// and a damage rate of 1.5 give 3 * 2.5 = 7.5.
    /// </summary>
    public override double GetEffectPowerValue() => (ShieldBoost + 1) * (DamageRate + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{boost}", ShieldBoost).Percent("{damage}", DamageRate);
}

public sealed class EnhancedChubbyLadyEffectProcess : EffectProcess<EnhancedChubbyLadyData>
{
    /// <summary>
    /// Only the kind of gear counts here; tier and grade are ignored.
    /// </summary>
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => EffectRolls.IsMeleeGear(itemType);

    /// <summary>
    /// One roll picks the band for both values, so they are good or ordinary together. In nine
    /// cases of ten damage is 1.0 to 1.5 and the shield 1.0 to 2.5; otherwise both come from the
    /// bands above.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) => Dice.Roll(0.9)
        ? [new EnhancedChubbyLadyData { DamageRate = Dice.Range(1.0, 1.5), ShieldBoost = Dice.Range(1.0, 2.5) }]
        : [new EnhancedChubbyLadyData { DamageRate = Dice.Range(1.5, 2.0), ShieldBoost = Dice.Range(2.5, 3.0) }];
}

/// <summary>A night blade strikes each enemy whose turn begins, and the poisonous mist also lowers effect hit.</summary>
[MessagePackObject]
public sealed class NightBladeEnhancementData() : StarEffectData(SpecialEffectType.EnhancedNightBlade), IAttributeModifierSpecialEffect
{
    [Key(0)] public double EffectHitRating;
    [Key(1)] public double EffectHitDecayRate;
    [Key(2)] public double DamageRate;

    /// <summary>
    /// EffectHitRating is a flat rating in the hundreds while the other two are fractions, so it
    /// dominates the product: 1.5, 300 and 0.4 give 2.5 * 301 * 1.4 = 1053.5.
    /// </summary>
    public override double GetEffectPowerValue() => (DamageRate + 1) * (EffectHitRating + 1) * (EffectHitDecayRate + 1);
    /// <summary>
    /// The rating is written as a whole number because it is a flat amount; the two rates are
    /// written as percentages.
    /// </summary>
    protected override EffectText Describe(EffectText text) =>
        text.Whole("{boost}", EffectHitRating).Percent("{decay}", EffectHitDecayRate).Percent("{damage}", DamageRate);

    /// <summary>
    /// Other classes get an empty list. The decay and damage rates are not attributes of the wearer
    /// and so are not part of it.
    /// </summary>
    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) =>
        profile.UnitClass == UnitClass.NightBlade ? [GearBonus(AttributeType.EffectHitRating, EffectHitRating)] : [];
}

public sealed class EnhancedNightBladeEffectProcess : EffectProcess<NightBladeEnhancementData>
{
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => EffectRolls.IsMeleeGear(itemType);

    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade)
    {
        // Rolled once and reused, so that all three values come from the same band. The damage
        // bands meet at 2.0, but the other two share their upper end and differ in the lower one:
        // effect hit starts at 200 or 300 and ends at 400 either way.
        var ordinary = Dice.Roll(0.9);
        return
        [
            new NightBladeEnhancementData
            {
                DamageRate = ordinary ? Dice.Range(1.0, 2.0) : Dice.Range(2.0, 2.5),
                EffectHitRating = Dice.Range(ordinary ? 200 : 300, 400),
                EffectHitDecayRate = Dice.Range(ordinary ? 0.3f : 0.4f, 0.5f),
            },
        ];
    }
}

/// <summary>A Curse of the Dead that kills nobody raises its caster's intelligence.</summary>
[MessagePackObject]
public sealed class DevilSpellData() : SpecialEffectData(SpecialEffectType.DevilSpell)
{
    [Key(0)] public double Rate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

public sealed class DevilSpellProcess : EffectProcess<DevilSpellData>
{
    /// <summary>
    /// The comparison is strict, so a weapon of tier 55 does not qualify and one of tier 56 does.
    /// </summary>
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) =>
        tier > 55 && itemType.GetResourceCategory().IsWeapon();

    /// <summary>
    /// About one roll in ten reaches the upper band of 0.8 to 1; the others lie between 0.5 and
    /// 0.8.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new DevilSpellData { Rate = Dice.Roll(0.9) ? Dice.Range(0.5f, 0.8f) : Dice.Range(0.8f, 1f), IsStar = true }];
}

/// <summary>Iron Blood also gives resilience and damage reflection.</summary>
[MessagePackObject]
public sealed class DuelistIronBloodBoostData() : SpecialEffectData(SpecialEffectType.DuelistIronBloodBoost)
{
    [Key(0)] public double ResilienceRate;
    [Key(1)] public double DamageReflectionRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (ResilienceRate + 1) * (DamageReflectionRate + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{resilience}", ResilienceRate).Percent("{reflection}", DamageReflectionRate);
}

public sealed class DuelistIronBloodBoostEffectProcess : EffectProcess<DuelistIronBloodBoostData>
{
    /// <summary>
    /// Both conditions must hold, unlike for the chubby lady and night blade effects, which accept
    /// melee gear of any tier.
    /// </summary>
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => tier > 50 && EffectRolls.IsMeleeGear(itemType);

    /// <summary>
    /// A single roll sets both values. The bands meet at 2.2 for reflection and 0.5 for resilience,
    /// so a reflection of 2.4 always comes with a resilience of at least 0.5.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) => Dice.Roll(0.9)
        ? [new DuelistIronBloodBoostData { DamageReflectionRate = Dice.Range(1.5f, 2.2f), ResilienceRate = Dice.Range(0.2f, 0.5f), IsStar = true }]
        : [new DuelistIronBloodBoostData { DamageReflectionRate = Dice.Range(2.2f, 2.5f), ResilienceRate = Dice.Range(0.5f, 0.6f), IsStar = true }];
}

/// <summary>A Cube penetrates every element, and each unbroken run of Formless hits builds resilience.</summary>
[MessagePackObject]
public sealed class EdgelessData() : StarEffectData(SpecialEffectType.Edgeless), IAttributeModifierSpecialEffect
{
    [Key(0)] public double PenetrationRate;
    [Key(1)] public double BoostRate;

    /// <summary>
    /// A plain product without the added one, so a zero in either rate makes the power 0. A boost
    /// of 1.0 with a penetration of 0.3 gives 0.3.
    /// </summary>
    public override double GetEffectPowerValue() => BoostRate * PenetrationRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{penetration}", PenetrationRate).Percent("{boost}", BoostRate);

    /// <summary>
    /// Builds one bonus for each entry in ElementAttributes.All, each with the full PenetrationRate
    /// and not a divided share. An element added to that list is picked up here without a change.
    /// </summary>
    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) =>
        profile.UnitClass == UnitClass.Cube ? [.. ElementAttributes.All.Select(element => GearBonus(element.Penetration, PenetrationRate))] : [];
}

public sealed class EdgelessProcess : EffectProcess<EdgelessData>
{
    /// <summary>
    /// The narrowest rule here: an Ancient staff above tier 85.
    /// </summary>
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) =>
        tier > 85 && grade == QualityGrade.Ancient && itemType.GetResourceCategory() == ResourceCategory.Staff;

    /// <summary>
    /// The two values are drawn independently, so a high boost may come with a low penetration.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new EdgelessData { BoostRate = Dice.Range(0.7f, 1.3f), PenetrationRate = Dice.Range(0.2f, 0.4f) }];
}

/// <summary>Ghostly Smoke also lowers its targets' resilience.</summary>
[MessagePackObject]
public sealed class GhostSmokeBoostData() : SpecialEffectData(SpecialEffectType.GhostSmokeBoost)
{
    [Key(0)] public double Rate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

public sealed class GhostSmokeBoostProcess : EffectProcess<GhostSmokeBoostData>
{
    /// <summary>
    /// Item type and grade are not looked at, so any item above tier 55 qualifies.
    /// </summary>
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => tier > 55;

    /// <summary>
    /// Nine rolls in ten fall between 0.2 and 0.5 and the rest between 0.5 and 0.6. IsStar must be
    /// set, as IsStarEffect returns it.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new GhostSmokeBoostData { Rate = Dice.Roll(0.9) ? Dice.Range(0.2f, 0.5f) : Dice.Range(0.5f, 0.6f), IsStar = true }];
}

/// <summary>Thousand Knives hits harder the fewer buffs its target has, and a Killer's active skills cost half.</summary>
[MessagePackObject]
public sealed class ThousandKnivesExtremeDamageEnhancementData() : StarEffectData(SpecialEffectType.ThousandKnivesExtremeDamageEnhancement)
{
    [Key(0)] public double ExtraDamageRate;

    public override double GetEffectPowerValue() => ExtraDamageRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ExtraDamageRate);
}

public sealed class ThousandKnivesExtremeDamageEnhancementProcessor : EffectProcess<ThousandKnivesExtremeDamageEnhancementData>
{
    /// <summary>
    /// Any weapon category will do, but it must be Ancient and above tier 35.
    /// </summary>
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) =>
        tier > 35 && grade == QualityGrade.Ancient && itemType.GetResourceCategory().IsWeapon();

    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new ThousandKnivesExtremeDamageEnhancementData { ExtraDamageRate = Dice.Range(8.0, 16.0) }];
}

/// <summary>Fire Blast sets off its targets' damage over time at once. Only the additional damage counts in battle.</summary>
[MessagePackObject]
public sealed class FireChargerDoTBlastData() : StarEffectData(SpecialEffectType.FireChargerDoTBlast)
{
    [Key(0)] public double Chance;
    [Key(1)] public double AdditionalDamage;
    [Key(2)] public double MaxDamage;

    /// <summary>
    /// All three values enter the power figure, including those that do not count in battle, and a
    /// zero in any of them makes it 0. A chance of 0.5 with 2 and 3 gives 3.
    /// </summary>
    public override double GetEffectPowerValue() => Chance * AdditionalDamage * MaxDamage;
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{chance}", Chance).Percent("{rate}", AdditionalDamage).Percent("{max}", MaxDamage);
}

/// <summary>Burning Heart reaches more targets and lowers the hit rate of casters.</summary>
[MessagePackObject]
public sealed class BurningHeartEnhancementData() : StarEffectData(SpecialEffectType.BurningHeartEnhancement)
{
    [Key(0)] public int ExtraTarget;
    [Key(1)] public double HitReduction;

    /// <summary>
    /// Without an added one, zero extra targets bring the power to 0 whatever the hit reduction.
    /// Three extra targets and 0.2 give 0.6.
    /// </summary>
    public override double GetEffectPowerValue() => HitReduction * ExtraTarget;
    protected override EffectText Describe(EffectText text) => text.Number("{extra}", ExtraTarget).Percent("{rate}", HitReduction);
}

/// <summary>A tough woman adds a share of her strength to her agility and deals damage from agility.</summary>
[MessagePackObject]
public sealed class ToughWomanSwiftnessData() : StarEffectData(SpecialEffectType.ToughWomanSwiftness)
{
    [Key(0)] public double Rate;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>A paladin's taunts lower resilience by a share of the paladin's own.</summary>
[MessagePackObject]
public sealed class PaladinDecayEnhancementData() : StarEffectData(SpecialEffectType.PaladinDecayEnhancement)
{
    [Key(0)] public double Rate;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>A golden shaman's direct heals give damage reflection.</summary>
[MessagePackObject]
public sealed class ReflectiveHealData() : StarEffectData(SpecialEffectType.ReflectiveHeal)
{
    [Key(0)] public double Rate;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>A duelist hits more surely, and the duelist's strength decay also lowers intelligence and hit rate.</summary>
[MessagePackObject]
public sealed class ArroganceData() : SpecialEffectData(SpecialEffectType.Arrogance), IAttributeModifierSpecialEffect
{
    [Key(0)] public double HitRateDeductionRate;
    [Key(1)] public double HitRateBoostRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// The duelist's own bonus and the penalty on enemies weigh the same: 0.1 and 0.2 in either
    /// order give 1.1 * 1.2 = 1.32.
    /// </summary>
    public override double GetEffectPowerValue() => (HitRateBoostRate + 1) * (HitRateDeductionRate + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{reduction}", HitRateDeductionRate).Percent("{boost}", HitRateBoostRate);

    /// <summary>
    /// Only the boost becomes a modifier of the wearer. The deduction is meant for the target of
    /// the duelist's strength decay and must stay out of this list.
    /// </summary>
    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) =>
        profile.UnitClass == UnitClass.Duelist ? [GearBonus(AttributeType.HitRateAdjustment, HitRateBoostRate)] : [];
}

/// <summary>A conjurer gains one layer of protection of the dead for each enemy that dies.</summary>
[MessagePackObject]
public sealed class DeathBoostData() : SpecialEffectData(SpecialEffectType.DeathBoost)
{
    [Key(0)] public double DamageRatePerLayer;
    /// <summary>
    /// The key fixes the value's place in the serialized array. Renumbering it to put the flag
    /// last, as in the other classes, would make existing data load into the wrong fields.
    /// </summary>
    [Key(1)] public bool IsStar;
    [Key(2)] public int NumberOfLayersPerDeath;
    [Key(3)] public double ReviveRate;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// The layer count is a whole number and outweighs the rates: 2 layers, 0.1 damage and 0.5
    /// revive give 3 * 1.1 * 1.5 = 4.95.
    /// </summary>
    public override double GetEffectPowerValue() => (NumberOfLayersPerDeath + 1) * (DamageRatePerLayer + 1) * (ReviveRate + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Number("{number}", NumberOfLayersPerDeath).Percent("{rate}", DamageRatePerLayer).Percent("{revive}", ReviveRate);
}
