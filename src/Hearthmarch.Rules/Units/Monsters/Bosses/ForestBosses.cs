/*
 * Boss settings for the Mist Forest and Wooden Forest, where a class passes its unit class, style
 * and fixed skills to its region's base and overrides whatever depends on difficulty. Effects
 * branch on IsHard throughout, but skills and growth also use the star rating, the difficulty
 * value or IsNormal, so one boss can change at several different points. Each override returns the
 * full list or profile for the difficulty it is given, and none of the classes keeps state between
 * calls.
 */
using static Hearthmarch.Rules.Units.UnitClassStyle;

namespace Hearthmarch.Rules.Units;

// Mist Forest

public sealed class Berserker()
    : MistForestBossConfigurationBase(UnitClass.Berserker, PhysicalWarrior, SkillType.SwallowFire, SkillType.Swift, SkillType.LightFire)
{
    /// <summary>
    /// The branches share nothing: DivineBlindnessData belongs to the easier fight and is gone on
    /// hard, where extra targets and MonksEyesData take its place.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(4), new MonksEyesData { MaxLoss = 0.1 }]
        : [new DivineBlindnessData { ChargeCap = 3, PushPercentage = 0.3 }];
}

public sealed class BlueBerserker() : MistForestBossConfigurationBase(UnitClass.BlueBerserker, PhysicalSupporter, SkillType.Stun, SkillType.Rage)
{
    /// <summary>
    /// Only the number of extra targets changes, 1 against 4; the skills come from the constructor
    /// and stay the same.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(4)]
        : [ExtraTargets(1)];
}

public sealed class GreenBerserker() : MistForestBossConfigurationBase(UnitClass.GreenBerserker, PhysicalWarrior, SkillType.CorruptedPower)
{
    /// <summary>
    /// UndeadAshData has the same numbers in both branches, so a change to it must be made twice.
    /// Hard adds the other two effects.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ?
        [
            new UndeadAshData { PerLossRate = 0.2, PerIncreaseRate = 0.8 },
            new AttributeDestroyData { Chance = 0.5, ReplaceAttribute = AttributeType.Strength, ReplacementValue = 1 },
            ExtraTargets(2),
        ]
        : [new UndeadAshData { PerLossRate = 0.2, PerIncreaseRate = 0.8 }];
}

public sealed class PurpleBerserker()
    : MistForestBossConfigurationBase(UnitClass.PurpleBerserker, PhysicalWarrior, SkillType.BladeRain, SkillType.Stray)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new AttributeDestroyData { Chance = 0.3, ReplaceAttribute = AttributeType.Strength, ReplacementValue = 1 }]
        : [];
}

public sealed class RedBirdMonsterConfiguration()
    : MistForestBossConfigurationBase(UnitClass.RedBirdMonster, SpellKiller, SkillType.Nightmare, SkillType.Swift)
{
    /// <summary>
    /// SavageHeartData is created with no values set here, so its own defaults apply; the Poison
    /// damage belongs to StarfallData alone.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new StarfallData { DamageType = OutputType.Poison, Chance = 0.7, DamagePercentage = 1.2 }, new SavageHeartData()]
        : [];
}

public sealed class RedDoomFighterConfiguration()
    : MistForestBossConfigurationBase(UnitClass.RedDoomFighter, PhysicalKiller, SkillType.SpellSlayer, SkillType.Stray)
{
    /// <summary>
    /// Targets Intelligience, where the green and purple berserkers use the same effect on
    /// Strength, and with the higher chance of 0.7 against their 0.5 and 0.3.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new AttributeDestroyData { Chance = 0.7, ReplaceAttribute = AttributeType.Intelligience, ReplacementValue = 1 }, ExtraTargets(2)]
        : [];
}

public sealed class RedMudConfiguration()
    : MistForestBossConfigurationBase(UnitClass.RedMud, PhysicalDefender, SkillType.BrightCircle, SkillType.Rebirth)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ?
        [
            new ImmortalShieldEffectData { NumberOfShields = 2 },
            new SacrificeEffectData { SacrificeRate = 0.2, MinimumSelfRate = 0.3, HealRate = 2 },
        ]
        : [];
}

public sealed class RedShadowBatConfiguration()
    : MistForestBossConfigurationBase(UnitClass.RedShadowBat, Healer, SkillType.DivineLight, SkillType.Harmony)
{
    /// <summary>
    /// Hard is expressed through growth here, not through effects, since this class has no effect
    /// override. Below hard the profile goes back unchanged; the caller must use the returned
    /// profile in either case.
    /// </summary>
    public override UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty) =>
        IsHard(difficulty) ? profile.WithPotential(AttributeType.StunOnHit, 0.7) : profile;
}

// Wooden Forest

public sealed class BlueOrcConfiguration() : WoodenForestBossConfigurationBase(UnitClass.BlueOrc, PhysicalWarrior)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new FirstHandEffectData { StartProgress = 1 }]
        : [];

    /// <summary>
    /// Hard adds BloodThirst to the same two skills. They sit here and not in the constructor
    /// because the list depends on difficulty.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [SkillType.DeadlyBlade, SkillType.Stray, SkillType.BloodThirst]
        : [SkillType.DeadlyBlade, SkillType.Stray];
}

public sealed class GreenOrcConfiguration() : WoodenForestBossConfigurationBase(UnitClass.GreenOrc, PhysicalWarrior)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new FirstHandEffectData { StartProgress = 1 }]
        : [];

    /// <summary>
    /// Star 1 with a value below 6 gets no skills, and star 2 gets three whatever its value.
    /// Everything else gets BladeRain alone, so star 1 with value 5 has none and star 1 with value
    /// 6 has one. These tests are separate from the IsHard test used for effects above.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) => difficulty switch
    {
        { StarRating: 1, DifficultyValue: < 6 } => [],
        { StarRating: 2 } => [SkillType.BladeRain, SkillType.Swift, SkillType.BloodThirst],
        _ => [SkillType.BladeRain],
    };
}

public sealed class PurpleOrcConfiguration() : WoodenForestBossConfigurationBase(UnitClass.PurpleOrc, PhysicalWarrior)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ?
        [
            new ChargeData
            {
                // Charging is tied to Fire and Ice only and feeds Strength; damage types left out
                // of the list below are not among its charging types.
                ChargeCap = 3000,
                BoostAttributeType = AttributeType.Strength,
                ChargingDamageTypes = [OutputType.Fire, OutputType.Ice],
            },
            ExtraTargets(2),
            new MonksEyesData { MaxLoss = 0.1 },
        ]
        : [];

    /// <summary>
    /// Stars 1 and 2 share Rebirth and BloodThirst, and differ in Taunt against MultiStrike. Any
    /// other rating gets no skills, so a new star rating needs an arm of its own.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) => difficulty.StarRating switch
    {
        1 => [SkillType.Taunt, SkillType.Rebirth, SkillType.BloodThirst],
        2 => [SkillType.MultiStrike, SkillType.BloodThirst, SkillType.Rebirth],
        _ => [],
    };

    /// <summary>
    /// Tested with IsNormal, while the effects use IsHard and the skills use the star rating. When
    /// a difficulty is added or redefined, check all three, since they need not switch at the same
    /// point.
    /// </summary>
    public override UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty) =>
        IsNormal(difficulty) ? profile : profile.WithPotential(AttributeType.StunOnHit, 0.6);
}

public sealed class RedOrcConfiguration()
    : WoodenForestBossConfigurationBase(UnitClass.RedOrc, PhysicalWarrior, SkillType.MultiStrike, SkillType.Rage, SkillType.BloodThirst)
{
    /// <summary>
    /// The three skills are fixed in the constructor, so extra targets are the only thing hard
    /// changes in this class.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(2)]
        : [];
}

public sealed class YellowOrcConfiguration()
    : WoodenForestBossConfigurationBase(UnitClass.YellowOrc, PhysicalWarrior, SkillType.Stun, SkillType.ReturningSoul)
{
    /// <summary>
    /// The steal is limited both by a share, 0.5, and by an absolute maximum of 1000, so raising
    /// the share alone may not raise what is taken.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ?
        [
            ExtraTargets(2),
            new AttributeStealData { StealAttributeType = AttributeType.Strength, SteamPercentage = 0.5, MaximumStolenValue = 1000 },
        ]
        : [];
}
