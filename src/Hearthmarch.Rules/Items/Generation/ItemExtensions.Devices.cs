/*
 * Builds devices and rolls their special effect. ItemGenerate runs GenerateDevice inside a seed
 * scope; it rolls the effect by resource type, then shuffles the candidate attributes, rolls how
 * many to keep and a value for those kept. That order decides what a saved seed yields, so a draw
 * added, dropped or moved changes the item. Collectors take their attribute means from the armour
 * roots and the others from the weapon roots. Soul locks, armour breakers and flows draw their
 * numbers at the call, and a helper then only chooses the class that holds them.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

public static partial class ItemExtensions
{
    /// <summary>
    /// Passed as the value of a device at every tier; the tier shows in its level and attribute
    /// means instead.
    /// </summary>
    private const double DeviceValue = 1000;

    /// <summary>
    /// The shuffle starts from this order, so moving, adding or removing an entry changes what a
    /// given seed produces.
    /// </summary>
    private static readonly AttributeType[] DeviceAttributes =
    [
        .. AttributeGroups.DamageRates, Agility, EffectMastery, HealingAbsorbRate, HitRateAdjustment, DodgeRateAdjustment, Vitality,
        EffectHitRating, EffectResistanceRating, CritDamage, StunOnHit, ReflectiveDamage, BattleStartHeal, TurnStartHeal, Resilience, Allresistances,
    ];

    /// <summary>Whether the device gathers rune energy; the others spend it.</summary>
    public static bool IsCollectorDevice(this ResourceType type) => type is >= ResourceType.PrismLightCharger and <= ResourceType.SpiritBox;

    /// <summary>
    /// Builds a new list on each call, so GenerateDevice can shuffle it freely. ExtremeHigh,
    /// Primary and the default style each give a factor of 1 in GetMean, so a mean here is the
    /// root's whole addition value for the attribute.
    /// </summary>
    public static List<ItemPropertyPotential> GetDevicePotentialAttributes(int itemTierLevel, bool isCollector)
    {
        // Tiers count from 1 and the roots from 0, so tier 1 reads entry 0.
        var root = (isCollector ? ArmorRoots : WeaponRoots)[itemTierLevel - 1];
        return
        [
            .. DeviceAttributes.Select(attribute => ItemPropertyPotential.CreateAdditionalPotentialProperty_Addition(
                attribute, new AttributePotentialDescriptor(attribute, AttributePowerLevel.ExtremeHigh).GetMean(root, AttributeGrade.Primary))),
        ];
    }

    /// <summary>
    /// Expects an open seed scope, since it neither starts one nor rotates the seed.
    /// </summary>
    private static Item GenerateDevice(this ResourceType type, int itemTierLevel)
    {
        var device = CreateBare(type, ItemType.Device, QualityGrade.Ancient, DeviceValue, itemTierLevel);
        device.CanBeReforged = true;
        // Drawn before any attribute. A type without an arm in RollDeviceEffect gives null, uses
        // no draw and adds nothing.
        if (RollDeviceEffect(type) is { } effect)
            device.SpecialEffects.Add(effect);

        var potentials = GetDevicePotentialAttributes(itemTierLevel, type.IsCollectorDevice());
        potentials.Shuffle();
        // The count is rolled at once, while the Select waits until ByAttribute reads it, so the
        // count is drawn before the values. The values are then drawn in shuffled order and sorted
        // only afterwards. Each is about 80% to 100% of its mean: a mean of 50 gives 40 to 50.
        device.AdditionalAttributeModifiers = potentials.Take(RollDeviceAttributeCount())
            .Select(potential => ItemModifiers.Gear(
                potential.AttributeType, ModificationType.Addition, potential.Mean * Dice.Range(0.8f, 1), ItemModifiers.GeneratedSecondaryKey))
            .ByAttribute();
        return device;
    }

    /// <summary>
    /// One draw decides the count; the difficulty only sets what that draw can give. Difficulty
    /// 1500 selects (3, 4, 5), and a draw of 0.9 lies above 0.8 but not above 0.95, so the device
    /// gets 4 attributes.
    /// </summary>
    private static int RollDeviceAttributeCount()
    {
        // The bounds are exclusive: a difficulty of exactly 500 already falls in the second row.
        var (common, uncommon, rare) = PlayerProfile.Live.GetEndlessDungeonDf().DifficultyValue switch
        {
            < 500 => (2, 3, 3),
            < 1000 => (2, 3, 4),
            < 2000 => (3, 4, 5),
            < 3000 => (3, 4, 6),
            _ => (3, 4, 8),
        };
        return Dice.Value() switch { <= 0.8 => common, <= 0.95 => uncommon, _ => rare };
    }

    // Members are drawn in the order in which they are written, and an f suffix is part of a bound's value.
    private static ISpecialEffectDataLoad? RollDeviceEffect(ResourceType type) => type switch
    {
        ResourceType.PrismLightCharger => Dice.Value() switch
        {
            <= 0.33 => Collector(SpecialEffectType.PrismLightAdventurePointsCollection, Dice.Range(1, 4)),
            <= 0.67 => Collector(SpecialEffectType.PrismLightTurnCollection, Dice.Range(1, 4)),
            _ => Collector(SpecialEffectType.PrismLightTacticCollection, Dice.Range(1, 4)),
        },
        ResourceType.GhostBreathCollector => Dice.Roll(0.5)
            ? Collector(SpecialEffectType.GhostBreathsDirectDamageReceiveCollection, Dice.Range(1, 3))
            : Collector(SpecialEffectType.GhostBreathsDisperseNegativeEffectCollection, Dice.Range(1, 3)),
        ResourceType.VitalEnergyContainer => Dice.Roll(0.5)
            ? Collector(SpecialEffectType.VitalEnergyRebirthCollection, Dice.Range(15, 21))
            : Collector(SpecialEffectType.VitalEnergyTauntCollection, Dice.Range(2, 6)),
        ResourceType.SpiritBox => Dice.Roll(0.5)
            ? Collector(SpecialEffectType.ChaoticSpiritDirectKillCollection, Dice.Range(3, 7))
            : Collector(SpecialEffectType.CHaoticSpiritReflectionCollection, Dice.Range(4, 8)),
        ResourceType.PrismScope => new ConeData { Rate = Dice.Range(0.1f, 0.15f), _cost = Dice.Range(30, 36) },
        ResourceType.SoulLocker => RollSoulLock(variant: Dice.Value(), cost: Dice.Range(30, 36), seconds: Dice.Range(0.5, 1.5)),
        ResourceType.ShieldRemover =>
            new ShieldBreakerData { _cost = Dice.Range(70, 91), NumberOfDispels = Dice.Range(1, 3), NumberOfTargets = Dice.Range(1, 3) },
        ResourceType.PoisonousNeedles => new PoisonousNeedlesData { _cost = Dice.Range(30, 36), DamageRate = Dice.Range(7.0, 10.0) },
        ResourceType.FirstAidKit => new SurvivalData { _cost = Dice.Range(25, 31), HealRate = Dice.Range(0.3f, 0.4f) },
        ResourceType.MagicShield => new MagicBarrierData { _cost = Dice.Range(25, 31), ResistanceBoostRating = Dice.Range(60, 91) },
        ResourceType.Pacemaker => new DeathPreventData { _cost = Dice.Range(40, 46) },
        ResourceType.Dispeller => Dice.Roll(0.5)
            ? new EffectCleanserRandomData { _cost = Dice.Range(35, 41), Chance = Dice.Range(0.1f, 0.3f) }
            : new EffectCleanserHighestEffectData { _cost = Dice.Range(35, 41), Chance = Dice.Range(0.1f, 0.3f) },
        ResourceType.DefenceBreaker =>
            RollArmorBreaker(variant: Dice.Value(), cost: Dice.Range(25, 31), seconds: Dice.Range(0.5, 1.5), rate: Dice.Range(0.5, 0.9f)),
        ResourceType.ChaoticFlowTrigger =>
            RollFlow(variant: Dice.Value(), cost: Dice.Range(35, 41), damage: Dice.Range(2.0, 6.0), recovery: Dice.Range(10, 21)),
        ResourceType.ReflectiveShield => new ReflectionDeviceData { _cost = Dice.Range(35, 41), Rate = Dice.Range(2.0, 5.0) },
        ResourceType.VitalitySuppressor => new HealDepresserData { _cost = Dice.Range(30, 36), LastingSeconds = Dice.Range(2.0, 4.0) },
        _ => null,
    };

    /// <summary>
    /// One data class serves the collectors, so Type alone tells their effects apart. The rate is
    /// already drawn when this runs.
    /// </summary>
    private static RuneEnergyCollectorData Collector(SpecialEffectType kind, int rate) => new() { Type = kind, Rate = rate };

    /// <summary>
    /// Draws nothing itself. The caller's arguments are evaluated as written, so variant, cost and
    /// seconds are drawn in that order whichever target wins. The bounds cut 0 to 1 into quarters:
    /// 0.6 gives the highest-speed target.
    /// </summary>
    private static ISpecialEffectDataLoad RollSoulLock(double variant, int cost, double seconds) => variant switch
    {
        <= 0.25 => new SoulLockRandomTargetData { _cost = cost, LockTime = seconds },
        <= 0.5 => new SoulLockHighestDpsData { _cost = cost, LockTime = seconds },
        <= 0.75 => new SoulLockHighestSpeedData { _cost = cost, LockTime = seconds },
        _ => new SoulLockHighestLifeData { _cost = cost, LockTime = seconds },
    };

    /// <summary>
    /// The bounds are inclusive: a variant of exactly 0.33 still takes the random target, and
    /// exactly 0.67 the highest armour.
    /// </summary>
    private static ISpecialEffectDataLoad RollArmorBreaker(double variant, int cost, double seconds, double rate) => variant switch
    {
        <= 0.33 => new ArmorBreakerRandomData { _cost = cost, LastingSeconds = seconds, ReductionRate = rate },
        <= 0.67 => new ArmorBreakerHighestArmorData { _cost = cost, LastingSeconds = seconds, ReductionRate = rate },
        _ => new ArmorBreakerHighestHealthData { _cost = cost, LastingSeconds = seconds, ReductionRate = rate },
    };

    /// <summary>
    /// The variant picks only the class; cost, damage and recovery keep the same ranges for the
    /// three targets.
    /// </summary>
    private static ISpecialEffectDataLoad RollFlow(double variant, int cost, double damage, int recovery) => variant switch
    {
        <= 0.33 => new FlowRandomData { _cost = cost, DamageRate = damage, RecoveryRate = recovery },
        <= 0.67 => new FlowLowestHealthData { _cost = cost, DamageRate = damage, RecoveryRate = recovery },
        _ => new FlowHighestHealthData { _cost = cost, DamageRate = damage, RecoveryRate = recovery },
    };
}
