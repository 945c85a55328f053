/*
 * Boss settings for five regions, each region with its own base class that receives the unit
 * class, style and any skills that are the same at every difficulty. What varies is supplied by
 * overrides that take the difficulty and mostly branch on IsHard: BossLevelSpecialEffectsFilter
 * for effects and MonsterSkills for skills. Each branch returns a complete list, so hard replaces
 * the easier list instead of adding to it. The classes hold no state of their own, and a boss
 * without an override keeps what its region's base provides.
 */
using static Hearthmarch.Rules.Units.UnitClassStyle;

namespace Hearthmarch.Rules.Units;

// Snow Mountain

public sealed class RedHighMage() : SnowMountainBossConfiguration(UnitClass.RedHighMage, SpellKiller, SkillType.Shock, SkillType.Swift)
{
    /// <summary>
    /// The empty list means this boss adds no effect of its own below hard, where only its two
    /// constructor skills set it apart.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new DivineBlindnessData { PushPercentage = 0.3, ChargeCap = 4 }]
        : [];
}

/// <summary>
/// Only the element is overridden, so nothing in this class changes with difficulty; an effect for
/// hard alone would need a BossLevelSpecialEffectsFilter override.
/// </summary>
public sealed class YellowDragonPrayerConfiguration()
    : SnowMountainBossConfiguration(UnitClass.YellowDragonPrayer, SpellWarrior, SkillType.CurseOfCube, SkillType.Flame)
{
    protected override OutputType? Element => OutputType.Divine;
}

public sealed class YellowHighMage()
    : SnowMountainBossConfiguration(UnitClass.YellowHighMage, SpellKiller, SkillType.SeedsOfSin, SkillType.SoulSeeker)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(3)]
        : [];
}

public sealed class YellowShadowKillerConfiguration()
    : SnowMountainBossConfiguration(UnitClass.YellowShadowKiller, SpellKiller, SkillType.FireBreath, SkillType.Harmony)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new FirstHandEffectData { StartProgress = 1 }, new MonksEyesData { MaxLoss = 0.2 }]
        : [];
}

public sealed class YellowSpearerConfiguration()
    : SnowMountainBossConfiguration(UnitClass.YellowSpearer, PhysicalKiller, SkillType.BurningHeart, SkillType.BloodThirst)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(4), new FirstHandEffectData { StartProgress = 1 }]
        : [];
}

// Hellish Path

public sealed class BloodDevil() : HellishPathBossConfigurationBase(UnitClass.BloodDevil, PhysicalSupporter)
{
    /// <summary>
    /// Below hard the boss still gets one extra target, so neither branch is empty; the Snow
    /// Mountain bosses that branch here return nothing below hard.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(3)]
        : [ExtraTargets(1)];

    /// <summary>
    /// The constructor call takes no difficulty, so skills that depend on it are given here and
    /// none are passed above. Strike is in both lists and has to be kept in both; hard adds the
    /// other two.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) =>
        IsHard(difficulty) ? [SkillType.Strike, SkillType.Stray, SkillType.FleshToStone] : [SkillType.Strike];
}

public sealed class DivineMage() : HellishPathBossConfigurationBase(UnitClass.DivineMage, SpellWarrior, SkillType.ShieldBurn, SkillType.Swift)
{
    /// <summary>
    /// Hard raises the extra targets from 2 to 4 and brings in an effect absent below it. The limit
    /// of one trigger per battle belongs to that effect, not to the extra targets.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(4), new SufferlessData { RecoveryRate = 0.5, ImmuneTurns = 1, NumberOfMaxTriggersPerBattle = 1 }]
        : [ExtraTargets(2)];
}

public sealed class GreenStoneGuard()
    : HellishPathBossConfigurationBase(UnitClass.GreenStoneGuard, PhysicalKiller, SkillType.SwallowFire, SkillType.LightFire)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(4)]
        : [ExtraTargets(2)];
}

public sealed class IceSkull() : HellishPathBossConfigurationBase(UnitClass.IceSkull, PhysicalKiller)
{
    protected override OutputType? Element => OutputType.Ice;

    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(4)]
        : [ExtraTargets(2)];

    /// <summary>
    /// Stun is common to both lists and hard adds FleshToStone. As with BloodDevil, the constructor
    /// passes no skills, so this override is where they come from.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) =>
        IsHard(difficulty) ? [SkillType.Stun, SkillType.FleshToStone] : [SkillType.Stun];
}

// Imperial Mausoleum

public sealed class BirdMonsterRed() : ImperialMausoleumBossConfigurationBase(UnitClass.BirdMonsterRed, SpellWarrior)
{
    /// <summary>
    /// The boss's element is Divine while its InversedMandateData below deals Fire; the two are set
    /// separately, and changing one leaves the other as it is.
    /// </summary>
    protected override OutputType? Element => OutputType.Divine;

    /// <summary>
    /// InversedMandateData appears in both branches and differs only in DamageRate, 0.7 against
    /// 0.2. A change to its duration or charge rate has to be made twice to keep the two in step.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ?
        [
            ExtraTargets(3),
            new MonksEyesData { MaxLoss = 0.2 },
            new InversedMandateData { DamageType = OutputType.Fire, DamageRate = 0.7, LastingSeconds = 2, ChargeRate = 0.4 },
        ]
        : [new InversedMandateData { DamageType = OutputType.Fire, DamageRate = 0.2, LastingSeconds = 2, ChargeRate = 0.4 }];

    /// <summary>
    /// The two lists share no skill: Shock is dropped on hard, not kept beside the three others.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) =>
        IsHard(difficulty) ? [SkillType.Arcane, SkillType.Harmony, SkillType.FleshToStone] : [SkillType.Shock];
}

public sealed class PoisonMage() : ImperialMausoleumBossConfigurationBase(UnitClass.PoisonMage, SpellWarrior, SkillType.Nightmare, SkillType.Flame)
{
    /// <summary>
    /// The difficulty is not read, so this boss has the same extra targets and blindness numbers at
    /// every level, unlike the other two of this region.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(3),
        new DivineBlindnessData { PushPercentage = 0.5, ChargeCap = 4 },
    ];
}

public sealed class PurpleBloodEye() : ImperialMausoleumBossConfigurationBase(UnitClass.PurpleBloodEye, Statue)
{
    /// <summary>
    /// The first three effects are identical in both branches, and hard only adds MonksEyesData.
    /// Edit the shared ones in both places, or the difficulties will drift apart. No extra targets
    /// are given on either branch.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ?
        [
            new ProtectorsPrideEffectData { ShieldCount = 2, TauntChance = 1 },
            new VictiousEffectData { DamageType = OutputType.Poison, TargetSwitchTimerCap = 10, DamageRatePerSecond = 1.6 },
            new RejuvenationEffectData { Rate = 0.01 },
            new MonksEyesData { MaxLoss = 0.2 },
        ]
        :
        [
            new ProtectorsPrideEffectData { ShieldCount = 2, TauntChance = 1 },
            new VictiousEffectData { DamageType = OutputType.Poison, TargetSwitchTimerCap = 10, DamageRatePerSecond = 1.6 },
            new RejuvenationEffectData { Rate = 0.01 },
        ];
}

// Buried Temple

public sealed class EvilMask() : BuriedTempleBossConfigurationBase(UnitClass.EvilMask, PhysicalWarrior, SkillType.MultiStrike, SkillType.Rebirth)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [ExtraTargets(4)]
        : [];
}

public sealed class HeartEater()
    : BuriedTempleBossConfigurationBase(UnitClass.HeartEater, SpellKiller, SkillType.ShieldBurn, SkillType.ReturningSoul)
{
    /// <summary>
    /// Everything here is for hard only, including the possession effect and its critical rate
    /// boost.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ?
        [
            new PossessionData
            {
                // This 0.7 is the chance and is independent of the equal BoostValue below, which
                // is the amount added to CritRate; tuning one does not call for changing the
                // other.
                Chance = 0.7,
                TriggerEventType = AdventureEventType.UnitPostReceivesDamage,
                LastingTurns = 2,
                PossessionEffectSourceIdentityCode = "hearteater",
                Boosts = [new() { BoostAttribute = AttributeType.CritRate, BoostValue = 0.7 }],
            },
            ExtraTargets(2),
        ]
        : [];
}

public sealed class MagicAmor() : BuriedTempleBossConfigurationBase(UnitClass.MagicAmor, SpellWarrior, SkillType.FireBlast, SkillType.LightFire)
{
    /// <summary>
    /// Present at every difficulty, whereas EvilMask and HeartEater in the same region add effects
    /// only on hard.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new BoneOfRaptureData { Chance = 0.3, SpeedUpRate = 0.2 },
    ];
}

/// <summary>
/// No override at all: the style and two skills are the whole difference from the region's base, as
/// with the two Northern Territory bosses below.
/// </summary>
public sealed class ShadowSkinner()
    : BuriedTempleBossConfigurationBase(UnitClass.ShadowSkinner, PhysicalKiller, SkillType.SpellSlayer, SkillType.Rage);

// Northern Territory
public sealed class ThugBoss1() : NorthernTerritoryBossConfiguration(UnitClass.ThugBoss1, SpellWarrior, SkillType.Roar, SkillType.Stray);
public sealed class ThugBoss2() : NorthernTerritoryBossConfiguration(UnitClass.ThugBoss2, PhysicalWarrior, SkillType.Scorn, SkillType.Stray);
