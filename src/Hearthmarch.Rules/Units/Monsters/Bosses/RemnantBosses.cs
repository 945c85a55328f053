/*
 * Defines the remnant bosses, each a sealed class that hands its unit class, style and skills to
 * RemnantsBossBase and overrides only element, unique drops or effects. Toughness and the
 * quest-bound riches come from that base, whose drop method cannot be overridden here. Three of
 * the four choose their effects by IsHard, so every difficulty that is not hard shares the second
 * list.
 */
using static Hearthmarch.Rules.Units.UnitClassStyle;

namespace Hearthmarch.Rules.Units;

public sealed class BlacksmithBrotherRm() : RemnantsBossBase(UnitClass.BlacksmithBrother_Remnants, PhysicalWarrior, SkillType.Stun, SkillType.Stray)
{
    protected override OutputType? Element => OutputType.Poison;

    protected override ResourceType[] UniqueDrops => [ResourceType.CrystalStone, ResourceType.RebirthBook];

    /// <summary>
    /// Hard tightens MaxLoss from 0.28 to 0.2 and adds extra targets and dispelling, which the
    /// other list lacks.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new MonksEyesData { MaxLoss = 0.2 }, ExtraTargets(3), new DispelOnHitData { Chance = 0.6, NumberOfDispels = 1 }]
        : [new MonksEyesData { MaxLoss = 0.28 }];
}

public sealed class BloodEyeRm() : RemnantsBossBase(UnitClass.BloodEye_Remnants, SpellWarrior, SkillType.Confusion, SkillType.ReturningSoul)
{
    protected override OutputType? Element => OutputType.Shadow;

    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
        [new MonksEyesData { MaxLoss = 0.2 }];
}

public sealed class CorruptedHornRm()
    : RemnantsBossBase(UnitClass.CorruptedHorn_Remnants, PhysicalWarrior, SkillType.CorruptedPower, SkillType.Flame)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.DragonBloodStone];

    /// <summary>
    /// UndeadAshData is the same in both lists, so a change to its rates must be made twice; hard
    /// only adds the extra targets.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(2), new UndeadAshData { PerLossRate = 0.1, PerIncreaseRate = 0.5 }]
        : [new UndeadAshData { PerLossRate = 0.1, PerIncreaseRate = 0.5 }];
}

public sealed class DarkKnightRm() : RemnantsBossBase(UnitClass.DarkKnight_Remnants, PhysicalWarrior, SkillType.SwallowFire, SkillType.Flame)
{
    protected override OutputType? Element => OutputType.Fire;

    /// <summary>
    /// The lists differ in ChargeRate alone, 2 on hard against 1.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new DarkRageData { ChargeRate = 2, ChargeAttributeTypes = [AttributeType.Strength, AttributeType.Agility] }, ExtraTargets(2)]
        : [new DarkRageData { ChargeRate = 1, ChargeAttributeTypes = [AttributeType.Strength, AttributeType.Agility] }, ExtraTargets(2)];
}
