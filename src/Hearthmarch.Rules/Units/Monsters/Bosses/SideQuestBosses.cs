/*
 * Defines the side-quest bosses as sealed classes over MajorQuestBossConfiguration, which supplies
 * the Ancient gear, the gem and the toughness bands. Each boss names its class, style and skills,
 * one unique drop and a list of special effects. Those lists ignore the difficulty argument, so a
 * boss fights with the same effects at every level. Difficulty therefore reaches these bosses
 * through the base's bands, except where a boss overrides FurtherProfileModification.
 */
using static Hearthmarch.Rules.Units.UnitClassStyle;

namespace Hearthmarch.Rules.Units;

public sealed class BlueHeartEater()
    : MajorQuestBossConfiguration(UnitClass.BlueHeartEater, PhysicalWarrior, SkillType.BurningHeart, SkillType.Rage)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.FeetOfPrincess];

    /// <summary>
    /// A fresh list on each call, so the effect records are not shared between callers through this
    /// method.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(3),
        new DivineBlindnessData { ChargeCap = 3, PushPercentage = 0.1 },
        new MonksEyesData { MaxLoss = 0.2 },
        new RejuvenationEffectData { Rate = 0.05 },
    ];
}

public sealed class RedHeartEater() : MajorQuestBossConfiguration(UnitClass.RedHeartEater, PhysicalWarrior, SkillType.Taunt, SkillType.BloodThirst)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.ForeheadOfPrincess];

    /// <summary>
    /// The leanest of the three heart eaters: it has no extra targets, and its rejuvenation rate is
    /// 0.02 where the other two have 0.05.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new MonksEyesData { MaxLoss = 0.2 },
        new RejuvenationEffectData { Rate = 0.02 },
    ];

    /// <summary>
    /// Replaces the base's method without calling it, so the band values for Resilience, effect
    /// resistance, vitality and all resistances are not applied; this step sets only TauntOnHit.
    /// </summary>
    public override UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty) =>
        profile.WithPotential(AttributeType.TauntOnHit, 0.7);
}

public sealed class YellowHeartEater()
    : MajorQuestBossConfiguration(UnitClass.YellowHeartEater, PhysicalWarrior, SkillType.StealSoul, SkillType.Stray)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.EarsOfPrincess];

    /// <summary>
    /// Shares extra targets, MaxLoss and rejuvenation with BlueHeartEater, and has ClearWaterData
    /// where that boss has DivineBlindnessData. The values are written out in each class, so tuning
    /// one leaves the other alone.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(3),
        new MonksEyesData { MaxLoss = 0.2 },
        new RejuvenationEffectData { Rate = 0.05 },
        new ClearWaterData { Chance = 1, NumberOfCleanUps = 3 },
    ];
}

public sealed class Puppet() : MajorQuestBossConfiguration(UnitClass.Puppet, PhysicalKiller, SkillType.Nightmare, SkillType.Swift)
{
    protected override OutputType? Element => OutputType.Fire;

    protected override ResourceType[] UniqueDrops => [ResourceType.HarmoneyBook];

    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(4),
        new FieryTaleEffectData { StartFires = 2, FiresPerHit = 2 },
        new HydraSpiritData { TickCap = 2, HealRate = 0.2, MaxFireySoulCap = 4 },
        new MonksEyesData { MaxLoss = 0.2 },
    ];

    /// <summary>
    /// Resilience is a flat 17000 at every difficulty, above the 12000 that the hard bands reach.
    /// The base is not called, so its vitality multiplier and resistances do not apply here either.
    /// </summary>
    public override UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty) =>
        profile.WithPotential(AttributeType.Resilience, 17000);
}

/// <summary>
/// The class name differs from the identity it registers, which is UnitClass.FireMage; search for
/// that value when tracing this boss.
/// </summary>
public sealed class FireMageKeeper() : MajorQuestBossConfiguration(UnitClass.FireMage, SpellWarrior, SkillType.FireBreath, SkillType.Flame)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.PortBlueprint];

    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new MonksEyesData { MaxLoss = 0.2 },
        new DemonicFireData(),
        new FieryTaleEffectData { StartFires = 2, FiresPerHit = 2 },
    ];
}

/// <summary>
/// Passes a single skill, which the params parameter of the base wraps in an array of one.
/// </summary>
public sealed class Trainer() : MajorQuestBossConfiguration(UnitClass.Trainer, SpellKiller, SkillType.Meteorolite)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.BookCollection];

    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(4),
        new KillingIntentEffectData
        {
            NumberOfApplicationPerTick = 1,
            TickChancePerSecond = 1,
            MaxStackSize = 3,
            BoostRate = 0.5,
            ExtraTarget = 1,
            PushRate = 0.1,
        },
    ];
}

public sealed class ThugLeader() : MajorQuestBossConfiguration(UnitClass.ThugLeaderBoss, SpellWarrior, SkillType.Swift, SkillType.Stun)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.GrindingTable];

    /// <summary>
    /// The spread copies the elements of ThugsGrit into this list ahead of the boss's own two, so a
    /// change to that shared helper changes this boss as well.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        .. MonsterEffects.ThugsGrit(),
        new EffectSealData { Chance = 0.4 },
        ExtraTargets(4),
    ];
}

public sealed class Nameless() : MajorQuestBossConfiguration(UnitClass.Nameless, SpellWarrior, SkillType.Swift, SkillType.Meteorolite)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.BluePrintOfScrolls];

    /// <summary>
    /// The first three entries carry the same values as those of
    /// NorthernTerritoryBossConfiguration, but they are separate copies, so a change there does not
    /// reach this boss. EffectSealData has a chance of 1 here against 0.4 for ThugLeader.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new ThugPowerData(),
        new TimeLockResistanceData { Chance = 1 },
        new TurnResistanceData { Rate = 1 },
        new EffectSealData { Chance = 1 },
        ExtraTargets(4),
        new PushOnHitData { PushBackRate = 0.05, IsStar = true },
    ];
}
