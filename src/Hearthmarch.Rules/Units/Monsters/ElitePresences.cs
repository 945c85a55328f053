/*
 * Supplies the choices from which an elite monster's effects and skills are drawn. The two effect
 * methods map a style to its group through StyleGroups.Of and hand that group's sets to
 * EquallyLikely, one table serving minibosses and a stronger one serving bosses. GetSkillPresences
 * takes no style and offers the same list to all, building its entries through SkillSet. Nothing
 * is drawn here and no state is kept: the methods return candidates, and picking one is left to
 * the caller.
 */
using static Hearthmarch.Rules.Units.MonsterEffects;

namespace Hearthmarch.Rules.Units;

/// <summary>The effect sets and skill sets that elite monsters draw from. Every call builds new records.</summary>
// Kept out of the configurations and asked by style: the effect sets depend on the style alone, and the skill sets on nothing.
public static class ElitePresences
{
    /// <summary>
    /// Each bracketed list is one candidate, so its effects come together and are tuned as a set;
    /// moving an effect to another bracket changes which effects can meet on one monster. Attackers
    /// have four candidates, defenders and supporters three each. A style outside these groups gets
    /// an empty list rather than an exception, so a caller must be ready to find no candidate. The
    /// boss table below repeats much of this one by value, and a change here does not carry over to
    /// it.
    /// </summary>
    public static List<SpecialEffectPresence> GetMinibossSpecialEffectsPresences(UnitClassStyle style) => StyleGroups.Of(style) switch
    {
        StyleGroup.Attacker => EquallyLikely(
            [
                new PossessionData
                {
                    // This possession adds 0.5 to the CritRate boost list where the boss version
                    // has 0.8. The two also carry different identity codes, so code that looks for
                    // one string will not match the other.
                    Chance = 0.7,
                    TriggerEventType = AdventureEventType.DamageReleased,
                    LastingTurns = 2,
                    PossessionEffectSourceIdentityCode = "affix",
                    Boosts = [new() { BoostAttribute = AttributeType.CritRate, BoostValue = 0.5 }],
                },
                new StarfallData { DamageType = OutputType.Fire, Chance = 0.5, DamagePercentage = 1 },
            ],
            [
                new AttributeDestroyData { Chance = 0.5, ReplaceAttribute = AttributeType.Agility, ReplacementValue = 0 },
                new BoneOfRaptureData { Chance = 0.3, SpeedUpRate = 0.2 },
            ],
            [
                new ElementReplacementData { Type = OutputType.Fire },
                new DemonicFireData(),
                new FieryTaleEffectData { StartFires = 1, FiresPerHit = 3 },
                ExtraTargets(2),
            ],
            [
                new TranscendenceEffectData { Rate = 1 },
                ExtraTargets(2),
                new PushOnHitData { PushBackRate = 0.2 },
            ]),
        StyleGroup.Defender => EquallyLikely(
            [
                new FirstHandEffectData { StartProgress = 1 },
                new SacrificeEffectData { SacrificeRate = 0.1, MinimumSelfRate = 0.1, HealRate = 2 },
                new TrickyDefenceEffectData { HealRate = 0.2 },
            ],
            [
                new DivineBlindnessData { ChargeCap = 3, PushPercentage = 0.2 },
                new RejuvenationEffectData { Rate = 0.05 },
                new ImmortalShieldEffectData { NumberOfShields = 1 },
            ],
            [
                new DivineBlindnessData { ChargeCap = 3, PushPercentage = 0.2 },
                new StoneGuardEffectData { StunSeconds = 2, ChancePerSecond = 0.3, ProgressPush = 1 },
            ]),
        StyleGroup.Supporter => EquallyLikely(
            [
                new LifeGenData { HealRate = 0.05 },
                new SacrificeEffectData { HealRate = 2, SacrificeRate = 0.1, MinimumSelfRate = 0 },
                new TrickyDefenceEffectData { HealRate = 0.2 },
            ],
            [
                new FirstHandEffectData { StartProgress = 1 },
                new HydraSpiritData { HealRate = 0.1, MaxFireySoulCap = 5, TickCap = 3 },
                new VictiousEffectData { DamageType = OutputType.Divine, DamageRatePerSecond = 0.1, TargetSwitchTimerCap = 10 },
            ],
            [
                new ShiftShieldData { NumberOfElements = 2, NumberOfSecondsPerShift = 3 },
                new ExtraTargetingData { CandidateTypes = [TargetCandidateType.FriendlyAlive], Extra = 2 },
                new ConfidentHealerData { AfterHealSeconds = 3, AfterHealRate = 0.2, HealBoostRate = 0.5 },
            ]),
        _ => [],
    };

    /// <summary>
    /// Follows the miniboss table set by set, with higher numbers or added effects. The third
    /// attacker set, for example, goes from 1 to 3 starting fires and from 2 to 4 extra targets,
    /// and each defender set gains one more effect. Some sets are equal in both tables: the second
    /// attacker set and the first two supporter sets. The third supporter set differs only in
    /// Extra, 3 against 2. As above, a style outside the three groups yields an empty list.
    /// </summary>
    public static List<SpecialEffectPresence> GetbossSpecialEffectsPresences(UnitClassStyle style) => StyleGroups.Of(style) switch
    {
        StyleGroup.Attacker => EquallyLikely(
            [
                new PossessionData
                {
                    // Chance, trigger and duration match the miniboss version; only the boost and
                    // the identity code differ. The rest of this set is stronger too: Starfall
                    // changes from Fire to Divine with chance 0.8 and damage 1.2, against 0.5 and
                    // 1, and two further effects join it.
                    Chance = 0.7,
                    TriggerEventType = AdventureEventType.DamageReleased,
                    LastingTurns = 2,
                    PossessionEffectSourceIdentityCode = "affixPossesion",
                    Boosts = [new() { BoostAttribute = AttributeType.CritRate, BoostValue = 0.8 }],
                },
                new StarfallData { DamageType = OutputType.Divine, Chance = 0.8, DamagePercentage = 1.2 },
                ExtraTargets(3),
                new StoneOfSoulbringerData { LastingSeconds = 2 },
            ],
            [
                new AttributeDestroyData { Chance = 0.5, ReplaceAttribute = AttributeType.Agility, ReplacementValue = 0 },
                new BoneOfRaptureData { Chance = 0.3, SpeedUpRate = 0.2 },
            ],
            [
                new ElementReplacementData { Type = OutputType.Fire },
                new DemonicFireData(),
                new FieryTaleEffectData { StartFires = 3, FiresPerHit = 3 },
                ExtraTargets(4),
            ],
            [
                new PushOnHitData { PushBackRate = 0.3 },
                new TranscendenceEffectData { Rate = 1.5 },
                ExtraTargets(4),
            ]),
        StyleGroup.Defender => EquallyLikely(
            [
                new FirstHandEffectData { StartProgress = 1 },
                new SacrificeEffectData { SacrificeRate = 0.1, MinimumSelfRate = 0.1, HealRate = 2 },
                new TrickyDefenceEffectData { HealRate = 0.2 },
                new TranscendenceEffectData { Rate = 1 },
            ],
            [
                new DivineBlindnessData { ChargeCap = 3, PushPercentage = 0.2 },
                new RejuvenationEffectData { Rate = 0.05 },
                new ImmortalShieldEffectData { NumberOfShields = 2 },
                new PushOnHitData { PushBackRate = 0.3 },
            ],
            [
                new DivineBlindnessData { ChargeCap = 3, PushPercentage = 0.2 },
                new StoneGuardEffectData { StunSeconds = 2, ChancePerSecond = 0.3, ProgressPush = 1 },
                new VictiousEffectData { DamageType = OutputType.Poison, DamageRatePerSecond = 0.1, TargetSwitchTimerCap = 5 },
            ]),
        StyleGroup.Supporter => EquallyLikely(
            [
                new LifeGenData { HealRate = 0.05 },
                new SacrificeEffectData { HealRate = 2, SacrificeRate = 0.1, MinimumSelfRate = 0 },
                new TrickyDefenceEffectData { HealRate = 0.2 },
            ],
            [
                new FirstHandEffectData { StartProgress = 1 },
                new HydraSpiritData { HealRate = 0.1, MaxFireySoulCap = 5, TickCap = 3 },
                new VictiousEffectData { DamageType = OutputType.Divine, DamageRatePerSecond = 0.1, TargetSwitchTimerCap = 10 },
            ],
            [
                new ShiftShieldData { NumberOfElements = 2, NumberOfSecondsPerShift = 3 },
                new ExtraTargetingData { CandidateTypes = [TargetCandidateType.FriendlyAlive], Extra = 3 },
                new ConfidentHealerData { AfterHealSeconds = 3, AfterHealRate = 0.2, HealBoostRate = 0.5 },
            ]),
        _ => [],
    };

    /// <summary>
    /// Sixteen sets, all built with the same first argument, so none is favoured through it. Skills
    /// within a set belong together, and all sets hold two except the second, which holds three. A
    /// skill may stand in several sets: FireBall is in two of the sixteen and Harmony in four, so
    /// adding or removing a set also shifts how often its skills turn up.
    /// </summary>
    public static List<SkillPresence> GetSkillPresences() =>
    [
        SkillSet(SkillType.FireBall, SkillType.Harmony),
        SkillSet(SkillType.FireBall, SkillType.Flame, SkillType.LightFire),
        SkillSet(SkillType.FireBlast, SkillType.Harmony),
        SkillSet(SkillType.ChargedBolt, SkillType.LightningSpeed),
        SkillSet(SkillType.Meteorolite, SkillType.Swift),
        SkillSet(SkillType.Freeze, SkillType.ReturningSoul),
        SkillSet(SkillType.ShadowSacrifice, SkillType.Harmony),
        SkillSet(SkillType.DivineHammer, SkillType.Stray),
        SkillSet(SkillType.DivineLight, SkillType.Harmony),
        SkillSet(SkillType.CurseOfCube, SkillType.Swift),
        SkillSet(SkillType.Shock, SkillType.Wave),
        SkillSet(SkillType.FireBurst, SkillType.Rebirth),
        SkillSet(SkillType.Roar, SkillType.FleshToStone),
        SkillSet(SkillType.GrandStrategy, SkillType.BloodThirst),
        SkillSet(SkillType.StealSoul, SkillType.Swift),
        SkillSet(SkillType.Strike, SkillType.FleshToStone),
    ];

    /// <summary>
    /// Keeps the shared 100 in one place, so changing it alters every skill set alike. The params
    /// list is built anew for each call above, so each SkillPresence is given a list of its own and
    /// not one shared with another set.
    /// </summary>
    private static SkillPresence SkillSet(params List<SkillType> skills) => new(100, skills);
}
