/*
 * Boss settings for the main quest, all built on MajorQuestBossConfiguration, which receives the
 * unit class, style and fixed skills. Overrides supply the element, the unique drops and the
 * special effects; the effects are the only part here that reads the difficulty. Some bosses
 * choose between whole lists, some choose single numbers inside one list, and others ignore the
 * difficulty altogether. Bosses from Death onward declare no unique drops of their own, and the
 * classes hold no state.
 */
using static Hearthmarch.Rules.Units.UnitClassStyle;

namespace Hearthmarch.Rules.Units;

public sealed class LavaBeast() : MajorQuestBossConfiguration(UnitClass.LavaBeast, SpellWarrior, SkillType.FireBall, SkillType.Flame)
{
    protected override OutputType? Element => OutputType.Fire;

    protected override ResourceType[] UniqueDrops => [ResourceType.PaladinInvitation];

    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty)
    {
        // Built once and used by both returns, because only the second stage skill level depends
        // on difficulty: 9 on hard, otherwise 1. A change here therefore reaches both versions of
        // the fight.
        var lava = new LavaBeastEffectData
        {
            SecondStageSkill = SkillType.FireBreath,
            SecondStageSkillLevel = IsHard(difficulty) ? 9 : 1,
            FireSeedChancePerSecond = 1,
            ReviveRate = 1,
        };
        if (!IsHard(difficulty))
            return [lava, ExtraTargets(2)];

        // ExtraTargets(2) is repeated from the easier list, so hard does not give more targets; it
        // gives the two effects around it.
        return
        [
            lava,
            new FieryTaleEffectData { StartFires = 2, FiresPerHit = 2 },
            ExtraTargets(2),
            new DispelOnHitData { Chance = 0.7, NumberOfDispels = 1 },
        ];
    }
}

public sealed class BlacksmithBrother()
    : MajorQuestBossConfiguration(UnitClass.BlacksmithBrother, PhysicalDefender, SkillType.Stun, SkillType.Stray)
{
    protected override OutputType? Element => OutputType.Poison;

    /// <summary>
    /// A boss can list several drops, as here and for GreedyMouth; the others that override this
    /// list one.
    /// </summary>
    protected override ResourceType[] UniqueDrops => [ResourceType.CrystalStone, ResourceType.RebirthBook];

    /// <summary>
    /// MonksEyesData is the same in both branches, with the same 0.28, so it has to be edited in
    /// both; hard only adds the extra targets.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new MonksEyesData { MaxLoss = 0.28 }, ExtraTargets(3)]
        : [new MonksEyesData { MaxLoss = 0.28 }];
}

/// <summary>
/// Neither skills nor an element are given, so both are left to the base, and the charge effect
/// below is what this class adds to the fight.
/// </summary>
public sealed class DarkKnight() : MajorQuestBossConfiguration(UnitClass.DarkKnight, PhysicalWarrior)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.SchoolPermit];

    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new DarkRageData { ChargeRate = 0.3, ChargeAttributeTypes = [AttributeType.Strength, AttributeType.Agility] },
    ];
}

public sealed class Mutant() : MajorQuestBossConfiguration(UnitClass.Mutant, PhysicalKiller)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.MysticStone];

    /// <summary>
    /// Both difficulties use the same two effects and only the numbers are chosen: 3 targets and
    /// chance 0.6 on hard, 1 and 0.3 otherwise. One list then serves both, and an effect added here
    /// appears at every difficulty.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(IsHard(difficulty) ? 3 : 1),
        new AttributeDestroyData { Chance = IsHard(difficulty) ? 0.6 : 0.3, ReplaceAttribute = AttributeType.Agility, ReplacementValue = 1 },
    ];
}

public sealed class Pharmacist() : MajorQuestBossConfiguration(UnitClass.Pharmacist, SpellWarrior, SkillType.Shock, SkillType.Swift)
{
    protected override OutputType? Element => OutputType.Lightening;

    protected override ResourceType[] UniqueDrops => [ResourceType.SwiftBook];

    /// <summary>
    /// The effect deals Fire though the boss's element is Lightening; the two are independent
    /// settings. Difficulty is not read.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new InversedMandateData { DamageType = OutputType.Fire, DamageRate = 0.2, LastingSeconds = 2, ChargeRate = 0.4 },
    ];
}

public sealed class DemonSkull() : MajorQuestBossConfiguration(UnitClass.DemonSkull, PhysicalWarrior, SkillType.StealSoul)
{
    protected override OutputType? Element => OutputType.Poison;

    protected override ResourceType[] UniqueDrops => [ResourceType.NightBladeInvitation];

    /// <summary>
    /// Three tiers, tested from the top, so the star rating wins over the value: star 2 with value
    /// 10 takes the first arm, star 1 with value 35 the second and star 1 with value 34 the last.
    /// The last tier has no extra targets. Moving the second arm up would give star 2 fights of
    /// value 35 or more the weaker numbers.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => difficulty switch
    {
        { StarRating: 2 } =>
        [
            ExtraTargets(3),
            Skull(chance: 0.7, rate: 0.2, seconds: 3, agility: 500, revive: 1, layers: 3, strength: 200, rebirthSeconds: 10),
        ],
        { DifficultyValue: >= 35 } =>
        [
            ExtraTargets(2),
            Skull(chance: 0.5, rate: 0.2, seconds: 3, agility: 200, revive: 1, layers: 3, strength: 50, rebirthSeconds: 10),
        ],
        _ => [Skull(chance: 0.2, rate: 0.1, seconds: 2, agility: 100, revive: 0.7, layers: 1, strength: 20, rebirthSeconds: 5)],
    };

    /// <summary>
    /// Takes only the numbers that differ between tiers and fixes the rest, such as Poison for both
    /// kinds of bleeding and the two 0.1 rates. The rebirth damage rate thus stays 0.1 when the
    /// rate on hit rises to 0.2. Callers name the arguments because several neighbours are doubles,
    /// and swapped values would still compile.
    /// </summary>
    private static DemonSkullData Skull(
        double chance, double rate, float seconds, double agility, double revive, int layers, double strength, float rebirthSeconds) => new()
    {
        BleedingChanceOnHit = chance,
        BleedingDamageRate = rate,
        BleedingDamageType = OutputType.Poison,
        BleedingLastingSeconds = seconds,
        SoulChargeRatePerBleeding = 0.1,
        ChargedAgilityBoostValue = agility,
        ReviveRate = revive,
        NumberOfBleedingsOnRebirth = layers,
        RebirthBleedingDamageRate = 0.1,
        RebirthStrengthBoostValue = strength,
        RebirthBleedingDamageType = OutputType.Poison,
        RebirthBleedingLastingSeconds = rebirthSeconds,
    };
}

public sealed class CorruptedHorn()
    : MajorQuestBossConfiguration(UnitClass.CorruptedHorn, PhysicalWarrior, SkillType.CorruptedPower, SkillType.Flame)
{
    protected override ResourceType[] UniqueDrops => [ResourceType.DragonBloodStone];

    /// <summary>
    /// The same kind of effect as GreenBerserker's with lower rates, 0.1 and 0.5 against 0.2 and
    /// 0.8, and unchanged by difficulty.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new UndeadAshData { PerLossRate = 0.1, PerIncreaseRate = 0.5 },
    ];
}

public sealed class GreedyMouth() : MajorQuestBossConfiguration(UnitClass.GreedyMouth, SpellWarrior, SkillType.Nightmare)
{
    protected override OutputType? Element => OutputType.Poison;

    protected override ResourceType[] UniqueDrops => [ResourceType.BloodThirstBook, ResourceType.SnowMaidenInvitation];

    /// <summary>
    /// One list for every difficulty, so tuning any of these numbers alters the normal and the hard
    /// fight together. The swarm's damage type is given separately from the boss's element,
    /// although both are Poison; changing the element alone leaves the swarm as it is.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(1),
        new ThousandWarmsNestData
        {
            SwarmChancePerSecond = 1,
            MaxNumberOfSwarmsPerTarget = 6,
            DamageRatePerWarm = 0.3,
            SwarmDamageType = OutputType.Poison,
            ThousandSwarmChargeCapSeconds = 8,
            ThousandSwarmLastingSeconds = 3,
            LifeDrinkRate = 0.7,
            SelfStunSeconds = 2,
        },
    ];
}

public sealed class Death() : MajorQuestBossConfiguration(UnitClass.Death, SpellWarrior, SkillType.ShadowSacrifice)
{
    protected override OutputType? Element => OutputType.Shadow;

    /// <summary>
    /// Difficulty changes only the extra targets, 2 on hard and 1 otherwise. The shadow effect is
    /// the same in both, with its cooldown setting doubled from 2 to 4 seconds after rebirth.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(IsHard(difficulty) ? 2 : 1),
        new DeathShadowData
        {
            CoolingDownSeconds = 2,
            CoolingDownSecondsAfterRebirth = 4,
            ChannelingSeconds = 2,
            DamageRate = 15,
            DamageType = OutputType.Shadow,
            ReviveRate = 1,
        },
    ];
}

public sealed class DevilMan()
    : MajorQuestBossConfiguration(UnitClass.DevilMan, PhysicalKiller, SkillType.LightFire, SkillType.Flame, SkillType.MultiStrike)
{
    protected override OutputType? Element => OutputType.Fire;

    /// <summary>
    /// The difficulty is ignored, so what hard changes for this boss, if anything, comes from the
    /// base and not from this class.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => [ExtraTargets(2)];
}

public sealed class BloodyEye()
    : MajorQuestBossConfiguration(UnitClass.BloodyEye, SpellWarrior, SkillType.Confusion, SkillType.ReturningSoul, SkillType.FleshToStone)
{
    protected override OutputType? Element => OutputType.Shadow;

    /// <summary>
    /// Hard raises both the heal per ghost and the ghost cap, so the two multiply: 5000 by 10 is
    /// 50000 per target, against 300 by 5, which is 1500. Keep that product in mind when changing
    /// either number. The ghost duration stays at 3 seconds.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ?
        [
            new BloodEyeSelfProtectionData { HealPerGhost = 5000, GhostLastingSeconds = 3, MaxNumberOfGhostsPerTarget = 10 },
            new MonksEyesData { MaxLoss = 0.2 },
            ExtraTargets(4),
        ]
        : [new BloodEyeSelfProtectionData { HealPerGhost = 300, GhostLastingSeconds = 3, MaxNumberOfGhostsPerTarget = 5 }, ExtraTargets(2)];
}

public sealed class Golem() : MajorQuestBossConfiguration(UnitClass.Golem, SpellWarrior, SkillType.ShieldBurn, SkillType.LightningSpeed)
{
    protected override OutputType? Element => OutputType.Divine;

    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(2),
        new DivineBlindnessData { ChargeCap = 5, PushPercentage = 0.25 },
    ];
}

public sealed class Hydra()
    : MajorQuestBossConfiguration(UnitClass.Hydra, PhysicalWarrior, SkillType.Pierce, SkillType.Swift, SkillType.BloodThirst)
{
    protected override OutputType? Element => OutputType.Fire;

    /// <summary>
    /// Shares HydraSpiritData with BlueDemon, with the same caps but a heal rate of 0.05 instead of
    /// 0.08; the values are separate copies, so tuning one boss leaves the other alone.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        ExtraTargets(2),
        new HydraSpiritData { TickCap = 3, HealRate = 0.05, MaxFireySoulCap = 5 },
    ];
}

public sealed class DemonDragon()
    : MajorQuestBossConfiguration(UnitClass.DemonDragon, SpellWarrior, SkillType.FireBall, SkillType.SoulSeeker, SkillType.Harmony, SkillType.Flame)
{
    protected override OutputType? Element => OutputType.Fire;

    /// <summary>
    /// One list with two values chosen by difficulty, and here the smaller numbers belong to hard:
    /// a charge cap of 2 seconds instead of 3 and an explosion stack of 4 instead of 5. The
    /// explosion's damage rate is 3 in both cases.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new DemonDragonEffectData
        {
            // Immunities and damage increases both take their elements from the same helper, so an
            // element added there enters both lists.
            ChangeCap = 2,
            PossibleImmunityTypes = UnitExtensions.GetAllDamageElements(),
            HealRatePerSecond = 0.02,
            DamgeIncreasePossibleElements = UnitExtensions.GetAllDamageElements(),
            DamageIncreaseRatePerElement = 0.3,
            DamageIncreaseLastingSeconds = 2,
            PowerChargeSecondsCap = IsHard(difficulty) ? 2 : 3,
            PowerChargePushBackTick = 1,
            ExplosionStackSize = IsHard(difficulty) ? 4 : 5,
            PowerBoostRate = 0.1,
            ExplosionDamageRate = 3,
            ExplosionDamageType = OutputType.Fire,
            StunLastingSeconds = 1,
        },
        ExtraTargets(3),
    ];
}
