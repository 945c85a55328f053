/*
 * Builds the candidate effect sets for the elites of the endless dungeon, with numbers tuned apart
 * from those of the bosses. EndlessDungeonMinibossConfiguration passes its style, element and
 * depth, and gives the result to AddPickedSet after it has added its fixed effects. The style
 * group selects four attacker sets, three defender sets or three supporter sets, and depth.Pick
 * then fills in the values that change with depth. The code keeps no state, so a result depends on
 * the three arguments alone and a change here leaves the boss sets untouched.
 */
using static Hearthmarch.Rules.Units.EndlessDepth;

namespace Hearthmarch.Rules.Units;

/// <summary>The effect sets of an endless-dungeon mini-boss. A null stands for a record that the set lacks at that depth.</summary>
internal static class EndlessMinibossEffects
{
    /// <summary>
    /// Each null test here asks about Super, so Shallow and Advanced hold the same kinds of record
    /// and differ just in their numbers; a new kind of record appears, or an old one drops out,
    /// above level 900. The fourth attacker set loses its TurnResistanceData of 0.4 there, where
    /// the calling configuration adds one with rate 0.9 to the list by itself. The element is used
    /// by the two DiseaseData records, in the fourth attacker set and the third defender set. A
    /// style outside the three groups gives an empty list.
    /// </summary>
    public static List<SpecialEffectPresence> GetSpecialEffectsPresences(
        UnitClassStyle style, OutputType element, EndlessDepth depth) => StyleGroups.Of(style) switch
    {
        StyleGroup.Attacker => MonsterEffects.EquallyLikely(
            [
                new AttributeStealData
                {
                    // Traced for this first set: level 700 is still Shallow and gives a steal of
                    // 0.5, a starfall with chance 0.5 and damage 1.2, and 2 shields. Level 701 is
                    // Advanced, where the steal halves to 0.25 while the starfall damage goes up
                    // to 1.6 and the shields to 3. Level 901 is Super: the starfall chance becomes
                    // 1, the shields go back to 2, GodsMoralData falls from 0.2 to 0.1, and a Fire
                    // VictiousEffectData replaces the null at the end.
                    StealAttributeType = AttributeType.CritRate,
                    MaximumStolenValue = 1,
                    SteamPercentage = depth.Pick(0.5, 0.25, 0.25),
                },
                new StarfallData { DamageType = OutputType.Divine, Chance = depth.Pick(0.5, 0.5, 1), DamagePercentage = depth.Pick(1.2, 1.6, 1.6) },
                new StoneOfSoulbringerData { LastingSeconds = depth.Pick(1, 2, 2) },
                new GodsMoralData { HealRate = depth.Pick(0.1, 0.2, 0.1) },
                new ImmortalShieldEffectData { NumberOfShields = depth.Pick(2, 3, 2) },
                depth != Super ? null : new VictiousEffectData
                {
                    DamageRatePerSecond = 0.5,
                    TargetSwitchTimerCap = 6,
                    DamageType = OutputType.Fire,
                },
            ],
            [
                new AttributeDestroyData { ReplaceAttribute = AttributeType.Agility, ReplacementValue = 0, Chance = depth.Pick(0.1, 0.2, 0.2) },
                new BoneOfRaptureData { Chance = depth.Pick(0.3, 0.3, 0.4), SpeedUpRate = depth.Pick(0.1, 0.2, 0.2) },
                new ChargeData
                {
                    BoostAttributeType = AttributeType.Resilience,
                    ChargingDamageTypes = UnitExtensions.GetAllDamageElements(),
                    ChargeCap = depth.Pick(20000, 30000, 60000),
                },
                new HardLifeData { DamageRate = 0.15, NumberOfShields = depth.Pick(1, 2, 2) },
                new EffectSealData { Chance = depth.Pick(0.1, 0.25, 0.2) },
                depth != Super ? null : new DispelOnHitData { Chance = 1, NumberOfDispels = 2 },
            ],
            [
                new ElementReplacementData { Type = OutputType.Fire },
                new DemonicFireData(),
                new FieryTaleEffectData { StartFires = depth.Pick(3, 4, 4), FiresPerHit = depth.Pick(1, 2, 2) },
                new PoisonSeedEffectData
                {
                    StablizeSeconds = 6,
                    NumberOfSeedPerHit = depth.Pick(1, 1, 2),
                    ResistanceDecayValuePerSecond = depth.Pick(50, 100, 100),
                    HealDecayPerSecond = depth.Pick(0.05, 0.05, 0.1),
                },
                depth != Super ? null : new VictiousEffectData
                {
                    DamageType = OutputType.Lightening,
                    DamageRatePerSecond = 0.8,
                    TargetSwitchTimerCap = 6,
                },
                depth != Super ? null : new ShiftShieldData { NumberOfElements = 2, NumberOfSecondsPerShift = 5 },
            ],
            [
                new PushOnHitData { PushBackRate = depth.Pick(0.1, 0.2, 0.25) },
                new TranscendenceEffectData { Rate = depth.Pick(0.3, 0.3, 0.2) },
                depth == Super ? null : new TurnResistanceData { Rate = 0.4 },
                new DiseaseData
                {
                    DamageRate = 0.5,
                    DamageType = element,
                    DamageLastingSeconds = 8,
                    ResistanceReductionStartingValue = 100,
                    ResistanceReductionRateValue = depth.Pick(20, 50, 50),
                },
                new FearData { NumberOfSeconds = 1, Chance = depth.Pick(0.2, 0.3, 0.3) },
                depth != Super ? null : new DispelOnHitData { Chance = 1, NumberOfDispels = 2 },
            ]),
        StyleGroup.Defender => MonsterEffects.EquallyLikely(
            [
                new SacrificeEffectData { MinimumSelfRate = 0.1, SacrificeRate = depth.Pick(0.1, 0.05, 0.05), HealRate = depth.Pick(2, 3, 2) },
                new TrickyDefenceEffectData { HealRate = depth.Pick(0.3, 0.2, 0.1) },
                new TurnResistanceData { Rate = 1 },
                new RageBoostData { SuctionValue = 10 },
                depth != Super ? null : new DomineeringData(),
            ],
            [
                new DivineBlindnessData { ChargeCap = 3, PushPercentage = 0.1 },
                new RejuvenationEffectData { Rate = 0.05 },
                new ImmortalShieldEffectData { NumberOfShields = 2 },
                new PushOnHitData { PushBackRate = 0.1 },
                new DispelOnHitData { Chance = depth.Pick(0.7, 0.8, 1), NumberOfDispels = depth.Pick(1, 1, 4) },
                new SwallowData { LastingTurns = 5, DamagePercentage = depth.Pick(0.4, 0.4, 0.2), SwallowCounts = depth.Pick(1, 1, 3) },
            ],
            [
                new DivineBlindnessData { ChargeCap = 3, PushPercentage = depth.Pick(0.1, 0.1, 0.3) },
                new StoneGuardEffectData { StunSeconds = 1, ChancePerSecond = 0.3, ProgressPush = 1 },
                new CourageBlessingData { StunRate = depth.Pick(0.3, 0.3, 0.5), OutputReductionRate = depth.Pick(0.2, 0.2, 0.1) },
                new ClearUpData(),
                new DiseaseData
                {
                    DamageRate = 0.4,
                    DamageType = element,
                    DamageLastingSeconds = 8,
                    ResistanceReductionStartingValue = depth.Pick(400, 100, 100),
                    ResistanceReductionRateValue = depth.Pick(250, 80, 80),
                },
            ]),
        StyleGroup.Supporter => MonsterEffects.EquallyLikely(
            [
                new LifeGenData { HealRate = depth.Pick(0.05, 0.05, 0.1) },
                new SacrificeEffectData { SacrificeRate = 0.1, HealRate = depth.Pick(1.2, 1.5, 1.5), MinimumSelfRate = depth.Pick(0, 0, 0.3) },
                depth == Super ? null : new TrickyDefenceEffectData { HealRate = 0.1 },
                new ExtremeTauntData { TauntSeconds = 3 },
                new OutrageData { Chance = depth.Pick(0.3, 0.4, 0.5) },
                new CourageBlessingData { StunRate = depth.Pick(0.3, 0.3, 0.6), OutputReductionRate = depth.Pick(0.2, 0.2, 0.05) },
                depth != Super ? null : new DamageReductionByValueData { Percentage = 0.05 },
            ],
            [
                new FirstHandEffectData { StartProgress = 1 },
                new HydraSpiritData { HealRate = 0.1, MaxFireySoulCap = 6, TickCap = 3 },
                new VictiousEffectData { DamageType = OutputType.Divine, DamageRatePerSecond = 0.05, TargetSwitchTimerCap = 10 },
                new DecayBladeData { ResistanceReductionValue = 100, AgilityReductionValue = 100 },
                depth != Super ? null : new DamageReductionByValueData { Percentage = 0.05 },
            ],
            [
                new ShiftShieldData { NumberOfElements = 2, NumberOfSecondsPerShift = 3 },
                new ExtraTargetingData { CandidateTypes = [TargetCandidateType.FriendlyAlive], Extra = 3 },
                new ConfidentHealerData { AfterHealSeconds = 3, AfterHealRate = 0.2, HealBoostRate = 0.5 },
                new AgilityData { IncreaseRate = 0.2 },
                new PowerThirstData { SuctionRate = 0.2 },
                new PoisonSeedEffectData
                {
                    StablizeSeconds = 6,
                    NumberOfSeedPerHit = 1,
                    HealDecayPerSecond = 0.3,
                    ResistanceDecayValuePerSecond = depth.Pick(50, 100, 100),
                },
                depth != Super ? null : new DomineeringData(),
            ]),
        _ => [],
    };
}
