/*
 * Builds the candidate effect sets from which an endless-dungeon boss gets one part of its
 * effects. EndlessDungeonBossConfiguration calls in with its style, its drawn element and one of
 * three depths, then hands the returned list to AddPickedSet. The style is first reduced to a
 * style group, which chooses four attacker sets, three defender sets or three supporter sets.
 * Within a set, depth.Pick chooses each number that varies by depth, and a null takes the place of
 * a record that does not apply there. Nothing is cached or shared, so every call builds new
 * records.
 */
using static Hearthmarch.Rules.Units.EndlessDepth;

namespace Hearthmarch.Rules.Units;

/// <summary>The effect sets of an endless-dungeon boss. A null stands for a record that the set lacks at that depth.</summary>
internal static class EndlessBossEffects
{
    /// <summary>
    /// Pick takes its values in the order Shallow, Advanced, Super, so swapping two arguments
    /// silently moves a strength to another depth. Two opposite null tests are in use: "depth ==
    /// Super ? null" drops a record at the deepest level, while "depth != Super ? null" grants it
    /// there and nowhere else; the tests on Shallow hold a record back until level 701. The element
    /// reaches just the two DiseaseData records, in the fourth attacker set and the third defender
    /// set, as the other damage types are fixed here. A style outside the three groups yields an
    /// empty list, which the caller still passes on.
    /// </summary>
    public static List<SpecialEffectPresence> GetSpecialEffectsPresences(
        UnitClassStyle style, OutputType element, EndlessDepth depth) => StyleGroups.Of(style) switch
    {
        StyleGroup.Attacker => MonsterEffects.EquallyLikely(
            [
                new AttributeStealData
                {
                    // Worked through for this first set: at level 800 the depth is Advanced, so
                    // the steal has 0.7, the starfall is Poison with chance 0.6, the stone lasts 3
                    // seconds, GodsMoralData is present, there are 4 shields and the last entry is
                    // null. At level 901 the depth is Super: the steal goes back to 0.5, the
                    // starfall chance rises to 1, GodsMoralData becomes null and DomineeringData
                    // takes the last place. A deeper level therefore does not raise every number,
                    // and each triple has to be read and balanced by itself.
                    StealAttributeType = AttributeType.CritRate,
                    MaximumStolenValue = 1,
                    SteamPercentage = depth.Pick(0.5, 0.7, 0.5),
                },
                new StarfallData
                {
                    DamagePercentage = 1.2,
                    DamageType = depth.Pick(OutputType.Divine, OutputType.Poison, OutputType.Poison),
                    Chance = depth.Pick(0.4, 0.6, 1),
                },
                new StoneOfSoulbringerData { LastingSeconds = depth.Pick(1, 3, 3) },
                depth == Super ? null : new GodsMoralData { HealRate = 0.1 },
                new ImmortalShieldEffectData { NumberOfShields = depth.Pick(2, 4, 4) },
                depth != Super ? null : new DomineeringData(),
            ],
            [
                new AttributeDestroyData { ReplaceAttribute = AttributeType.Agility, ReplacementValue = 0, Chance = depth.Pick(0.3, 0.4, 0.2) },
                new BoneOfRaptureData { Chance = depth.Pick(0.3, 0.3, 0.5), SpeedUpRate = depth.Pick(0.1, 0.3, 0.3) },
                new ChargeData
                {
                    BoostAttributeType = AttributeType.Resilience,
                    ChargingDamageTypes = UnitExtensions.GetAllDamageElements(),
                    ChargeCap = depth.Pick(20000, 30000, 60000),
                },
                new HardLifeData { DamageRate = depth.Pick(0.15, 0.1, 0.1), NumberOfShields = depth.Pick(1, 1, 2) },
                new EffectSealData { Chance = depth.Pick(0.3, 0.3, 0.2) },
                depth == Shallow ? null : new RejuvenationEffectData { Rate = depth == Super ? 0.03 : 0.05 },
                depth == Shallow ? null : new TimeLockResistanceData { Chance = depth == Super ? 0.8 : 0.5 },
            ],
            [
                new ElementReplacementData { Type = OutputType.Fire },
                new DemonicFireData(),
                new FieryTaleEffectData { StartFires = depth.Pick(2, 4, 4), FiresPerHit = depth.Pick(1, 2, 2) },
                new PoisonSeedEffectData
                {
                    StablizeSeconds = 8,
                    NumberOfSeedPerHit = 1,
                    ResistanceDecayValuePerSecond = depth.Pick(200, 250, 250),
                    HealDecayPerSecond = depth.Pick(0.1, 0.15, 0.2),
                },
                new ClearUpData(),
                depth == Shallow ? null : new SwallowData { LastingTurns = 3, DamagePercentage = 0.2, SwallowCounts = depth == Super ? 3 : 2 },
                depth == Shallow ? null : new RageBoostData { SuctionValue = 15 },
            ],
            [
                new PushOnHitData { PushBackRate = depth.Pick(0.1, 0.1, 0.25) },
                new TurnResistanceData { Rate = depth.Pick(0.2, 0.3, 1) },
                new DiseaseData
                {
                    DamageRate = 0.3,
                    DamageType = element,
                    DamageLastingSeconds = 8,
                    ResistanceReductionStartingValue = depth.Pick(800, 1000, 1000),
                    ResistanceReductionRateValue = depth.Pick(250, 300, 300),
                },
                new FearData { NumberOfSeconds = 1, Chance = depth.Pick(0.4, 0.7, 0.7) },
                new RageBoostData { SuctionValue = 12 },
                depth == Shallow ? null : new AgilityData { IncreaseRate = 0.15 },
                depth != Super ? null : new DomineeringData(),
            ]),
        StyleGroup.Defender => MonsterEffects.EquallyLikely(
            [
                new SacrificeEffectData { MinimumSelfRate = 0.1, SacrificeRate = depth.Pick(0.1, 0.05, 0.05), HealRate = depth.Pick(2, 3, 2) },
                new TrickyDefenceEffectData { HealRate = 0.2 },
                new TurnResistanceData { Rate = 1 },
                new RageBoostData { SuctionValue = depth.Pick(10, 20, 20) },
                new ExtremeTauntData { TauntSeconds = 2 },
                depth != Super ? null : new DamageReductionByValueData { Percentage = 0.1 },
            ],
            [
                new DivineBlindnessData { ChargeCap = 5, PushPercentage = depth.Pick(0.1, 0.1, 0.3) },
                depth == Super ? null : new RejuvenationEffectData { Rate = 0.05 },
                new ImmortalShieldEffectData { NumberOfShields = depth.Pick(1, 1, 2) },
                new PushOnHitData { PushBackRate = depth.Pick(0.1, 0.2, 0.2) },
                new DispelOnHitData { Chance = depth.Pick(0.4, 0.5, 1), NumberOfDispels = depth.Pick(1, 2, 3) },
                new SwallowData { LastingTurns = 5, DamagePercentage = 0.3, SwallowCounts = depth.Pick(1, 1, 3) },
                depth != Super ? null : new DomineeringData(),
            ],
            [
                new DivineBlindnessData { PushPercentage = depth.Pick(0.1, 0.1, 0.2), ChargeCap = depth.Pick(4, 3, 3) },
                new StoneGuardEffectData { StunSeconds = 1, ChancePerSecond = 0.3, ProgressPush = 1 },
                new CourageBlessingData { StunRate = 0.3, OutputReductionRate = 0.2 },
                new ClearUpData(),
                new DiseaseData
                {
                    DamageRate = 1,
                    ResistanceReductionStartingValue = 800,
                    ResistanceReductionRateValue = 250,
                    DamageType = element,
                    DamageLastingSeconds = 8,
                },
                new FearData { NumberOfSeconds = 1, Chance = depth.Pick(0.4, 0.7, 0.7) },
            ]),
        StyleGroup.Supporter => MonsterEffects.EquallyLikely(
            [
                new LifeGenData { HealRate = depth.Pick(0.05, 0.09, 0.04) },
                new SacrificeEffectData { SacrificeRate = 0.1, HealRate = depth.Pick(2, 2.5, 2.5) },
                new TrickyDefenceEffectData { HealRate = depth.Pick(0.1, 0.3, 0.2) },
                new ExtremeTauntData { TauntSeconds = depth.Pick(2, 3, 3) },
                new OutrageData { Chance = depth.Pick(0.3, 0.6, 0.6) },
                new CourageBlessingData { StunRate = 0.3, OutputReductionRate = 0.2 },
            ],
            [
                new HydraSpiritData { HealRate = depth.Pick(0.1, 0.2, 0.2), MaxFireySoulCap = depth.Pick(6, 5, 5), TickCap = depth.Pick(3, 2, 2) },
                new VictiousEffectData
                {
                    DamageType = OutputType.Divine,
                    DamageRatePerSecond = depth.Pick(0.2, 0.3, 0.3),
                    TargetSwitchTimerCap = depth.Pick(10, 3, 3),
                },
                new DecayBladeData { ResistanceReductionValue = 1000, AgilityReductionValue = depth.Pick(500, 600, 600) },
                depth != Super ? null : new ConfidentHealerData { AfterHealSeconds = 3, AfterHealRate = 0.2, HealBoostRate = 0.5 },
                depth != Super ? null : new DispelOnHealData { NumberOfDispels = 2 },
            ],
            [
                new ShiftShieldData { NumberOfElements = 1, NumberOfSecondsPerShift = 3 },
                new ExtraTargetingData { CandidateTypes = [TargetCandidateType.FriendlyAlive], Extra = 3 },
                new ConfidentHealerData { AfterHealSeconds = 3, AfterHealRate = 0.2, HealBoostRate = 0.5 },
                new AgilityData { IncreaseRate = depth.Pick(0.2, 0.2, 0.5) },
                new PowerThirstData { SuctionRate = depth.Pick(0.2, 0.3, 0.4) },
                new PoisonSeedEffectData
                {
                    StablizeSeconds = 3,
                    NumberOfSeedPerHit = 1,
                    HealDecayPerSecond = 0.1,
                    ResistanceDecayValuePerSecond = depth.Pick(500, 800, 800),
                },
                depth != Super ? null : new DispelOnHealData { NumberOfDispels = 2 },
            ]),
        _ => [],
    };
}
