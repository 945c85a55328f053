/*
 * Checks what gear effects do to a fight by playing short scripted battles and comparing one
 * number read at the end. The five scene lists are joined into Scenes, Rows turns that into test
 * cases, and the theory looks a scene up by its index and lets it verify itself. A script is a
 * chain of calls on the arena, ended by a reading from a unit or the battle. The separate facts
 * below build their own arena or world for what a single reading cannot show, such as exact
 * rounding, seals, growth, locking and regeneration. Worn also serves the scenes of
 * PassiveEffectTests.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Tests;

/// <summary>Every unit has 100 output and 10 000 life, and a plain hit deals 100.</summary>
public sealed class GearEffectTests
{
    /// <summary>
    /// A scene gives the record, the script with its reading, and the readings expected with and
    /// without the record. Strength starts at 100, so the steal takes 50 from the first foe and,
    /// under the cap of 70, only 20 from the second: 170 - 80. Scripts often add a near miss to the
    /// case that counts: 8000 damage leaves exactly 0.2 of the life and kills, 7999 leaves one
    /// point more and does not. Time passes beyond an effect's end to show that it stops: 100 + 3 *
    /// 20 = 160 after five seconds.
    /// </summary>
    private static readonly EffectScene[] Attacks =
    [
        new(new AttributeStealData { StealAttributeType = Strength, SteamPercentage = 0.5, MaximumStolenValue = 70 },
            a => a.Hit(a.Carrier, a.Foe).Hit(a.Carrier, a.OtherFoe).Carrier.Stat(Strength) - a.OtherFoe.Stat(Strength), 170 - 80, 0),
        new(new AttributeDestroyData { ReplaceAttribute = Strength, ReplacementValue = 7, Chance = 1 },
            a => a.Hit(a.Carrier, a.Foe).Miss(a.Carrier, a.OtherFoe).Foe.Stat(Strength) + a.OtherFoe.Stat(Strength), 107, 200),
        new(new DamageAttributeReductionByValueData { AttributeType = Strength, ReductionRate = 30 },
            a => a.Miss(a.Carrier, a.Foe).Foe.Stat(Strength), 70, 100) { Class = UnitClass.StreetMan },
        new(new StarfallData { Chance = 1, DamagePercentage = 2, DamageType = OutputType.Fire },
            a => a.Do(() => a.Carrier.Skills[0].Deal(a.Foe, OutputType.Physical, 1, direct: true)).OtherFoe.LifeLost(), 200, 0)
            { Before = a => a.Carrier.Knowing(SkillType.FireBreath) },
        new(new StoneOfSoulbringerData { LastingSeconds = 2 },
            a => Worn<LockTimeEffect>(a.Crit(a.Carrier, a.Foe).Hit(a.Carrier, a.OtherFoe).Foe, a.OtherFoe), 1, 0),
        new(new EvilLustData { Rate = 0.2, Seconds = 3 }, a => a.Hit(a.Carrier, a.Foe).Pass(5).Foe.LifeLost(), 160, 100),
        new(new SavageHeartData(), a => Poison(a, a.Foe).Hit(a.Carrier, a.Foe).Foe.LifeLost(), 150, 100),
        new(new LightningEnhancementData { SpreadNumber = 1 },
            a => Worn<DamageOverTimeEffect>(Poison(a, a.Foe).HitWith(OutputType.Lightening, a.Carrier, a.Foe).OtherFoe), 1, 0)
            { Before = a => a.Carrier.Carrying(new ElementEffectData { ElementType = OutputType.Lightening }) },
        new(new TattoringFoesData { DamageRate = 0.5, DamageType = OutputType.Ice }, a => a.Wound(a.OtherFoe, 1).Pass(2).OtherFoe.LifeLost(), 101, 1),
        new(new ExcessiveDamageToOtherUnitData(), a => a.Hit(a.Carrier, a.Foe, 10_300).OtherFoe.LifeLost(), 300, 0),
        new(new DeadMatchEffectData { KillLifePercentage = 0.2, KillPossibility = 1 },
            a => a.Hit(a.Carrier, a.Foe, 8000).Hit(a.Carrier, a.OtherFoe, 7999).Battle.Count(AdventureEventType.UnitKilled), 1, 0),
        new(new FieryTaleEffectData { StartFires = 1 }, a => Worn<FireSeedEffect>(a.Foe, a.OtherFoe), 2, 0),
        new(new FieryTaleEffectData { FiresPerHit = 1 }, a => Worn<FireSeedEffect>(a.Hit(a.Carrier, a.Foe).Foe, a.OtherFoe), 1, 0),
        new(new ExtraTargetingData { CandidateTypes = [TargetCandidateType.HostileAlive], Extra = 1 },
            a => new TargetDefinition(TargetCandidateType.HostileAlive, CandidateOrderringMetric.Random, OrderingType.Nature, 1).GetTargets(a.Carrier).Count,
            2, 1),
        new(new DispelOnHitData { Chance = 1, NumberOfDispels = 1 }, a => a.Bless(a.Foe, a.Foe).Hit(a.Carrier, a.Foe).Foe.Stat(Strength), 100, 110),
    ];

    /// <summary>
    /// Several readings are sums taken at different moments, and they rely on C# evaluating
    /// operands from left to right. The idle boost reads 100 after two seconds, 180 after the third
    /// and 100 again once hit, which makes 380; swapping the operands would change the result. The
    /// charge ignores the fire hit and the miss, then gains 100 from the physical hit; a hit of 900
    /// is cut to 150, giving 250, and the carrier's turn brings it back to 100. Two kills at 0.1
    /// with a maximum of 0.15 turn 100 into 115.
    /// </summary>
    private static readonly EffectScene[] Boosts =
    [
        new(new ChargeData { ChargingDamageTypes = [OutputType.Physical], BoostAttributeType = Strength, ChargeCap = 150 },
            a => a.HitWith(OutputType.Fire, a.Foe, a.Carrier).Miss(a.Foe, a.Carrier).Hit(a.Foe, a.Carrier).Carrier.Stat(Strength), 200, 100),
        new(new ChargeData { ChargingDamageTypes = [OutputType.Physical], BoostAttributeType = Strength, ChargeCap = 150 },
            a => a.Hit(a.Foe, a.Carrier, 900).Carrier.Stat(Strength) + a.Turn(a.Carrier).Carrier.Stat(Strength), 250 + 100, 200),
        new(new AgilityIdleBoostData { CoolingDownSeconds = 2, BoostRate = 0.8 },
            a => a.Pass(2).Carrier.Stat(Agility) + a.Pass(1).Carrier.Stat(Agility) + a.Hit(a.Foe, a.Carrier).Carrier.Stat(Agility), 380, 300)
            { Before = a => a.Carrier.With(Agility, 100) },
        new(new StandingKillerData { OutputIncrease = 1 }, a => a.Pass(1).Carrier.Output() + a.Hit(a.Foe, a.Carrier).Carrier.Output(), 300, 200),
        new(new UndeadAshData { PerLossRate = 0.1, PerIncreaseRate = 0.4 },
            a => a.Hit(a.Foe, a.Carrier, 2500).Hit(a.Foe, a.Carrier).Hit(a.Foe, a.Carrier, 1000).Carrier.Stat(CritDamage), 2.8, 2),
        new(new UndeadAshData { PerLossRate = 0, PerIncreaseRate = 0.4 }, a => a.Hit(a.Foe, a.Carrier).Carrier.Stat(CritDamage), 2, 2),
        new(new PossessionData
            {
                Chance = 1, LastingTurns = 2, TriggerEventType = AdventureEventType.UnitPostReceivesDamage,
                PossessionEffectSourceIdentityCode = "ghost", Boosts = [new() { BoostAttribute = Strength, BoostValue = 25 }],
            },
            a => a.Hit(a.Foe, a.Ally).Carrier.Stat(Strength) + a.Hit(a.Foe, a.Carrier).Hit(a.Foe, a.Carrier).Carrier.Stat(Strength), 225, 200),
        new(new CommandmentOfSpellData { Rate = 0.12 }, a => a.Carrier.Stat(Agility), 12, 0) { Class = UnitClass.FirePlayer },
        new(new StandingGunData { OutputRate = 0.5 }, a => a.Carrier.IsTurnRelevant() ? 0 : a.Carrier.Output(), 150, 0),
        new(new StrongManData { Rate = 0.3 }, a => a.Carrier.Stat(IceResistance), 30, 0),
        new(new OutputResistanceBoostData { BoostRate = 0.5 }, a => a.Carrier.Stat(PhysicalResistance), 150, 100)
            { Before = a => a.Carrier.With(PhysicalResistance, 100) },
        new(new OutputResistanceBoostData { BoostRate = 0.5 }, a => a.Carrier.Stat(PhysicalResistance) + a.Carrier.Stat(FireResistanceResistance), 250, 200)
            { Before = a => a.Carrier.With(PhysicalResistance, 100).With(FireResistanceResistance, 100).Carrying(new ElementReplacementData { Type = OutputType.Fire }) },
        new(new OutputResistanceBoostData { BoostRate = 0.5 }, a => a.Carrier.Stat(PhysicalResistance), 150, 100)
            { Before = a => a.Carrier.With(PhysicalResistance, 100).Carrying(new ElementReplacementData { Type = OutputType.RealDamage }) },
        new(new ReflectionBoostData { ReflectionRate = 0.3 }, a => a.Turn(a.Carrier).Ally.Stat(ReflectiveDamage), 0.3, 0),
        new(new FlyingFeatherData(), a => Worn<FlyingFeatherEffect>(a.Carrier), 1, 0),
        new(new SoulCollectionData { IncreaseAmount = 9, BoostTypes = [BoostType.Output] },
            a => a.Kill(a.Carrier, a.Foe).Kill(a.Ally, a.OtherFoe).NextFight().Carrier.Output() + a.Ally.Output(), 209, 200),
        new(new ResistanceKillBoostData { BoostRate = 0.1, MaxRate = 0.15 },
            a => a.Kill(a.Carrier, a.Foe).Kill(a.Carrier, a.OtherFoe).NextFight().Carrier.Stat(IceResistance), 115, 100)
            { Before = a => a.Carrier.With(IceResistance, 100) },
        new(new AdventureEnergyRecollectionData { NumberOfRecollection = 3 },
            a => a.Do(() => a.Battle.Adventure.ActionCountSoFar = 10).Kill(a.Ally, a.Foe).Battle.Adventure.ActionCountSoFar ?? 0, 7, 10)
            { Class = UnitClass.StreetMan },
    ];

    /// <summary>
    /// Many amounts are rates of the 10 000 life. The sacrifice starts from 3000 life and must keep
    /// 2000, so it pays 1000 rather than 2000 and heals three times that: 3000 + 2000. For the
    /// shield earned by heavy damage, 2999 stays under the limit of 3000 and earns nothing, 3001
    /// lands and earns it, and the last 100 is absorbed, so 6000 is lost instead of 6100. In the
    /// ice scene the first count follows a plain hit and is 0, and the second follows a critical
    /// one and is 2.
    /// </summary>
    private static readonly EffectScene[] Defences =
    [
        new(new PhenixData { ReburnChance = 1, ReburnLifeRecoveryRate = 0.1 },
            a => a.Kill(a.Foe, a.Ally).Kill(a.Carrier, a.Foe).Ally.HealthPoints + a.Foe.HealthPoints, 1000, 0),
        new(new SufferlessData { NumberOfMaxTriggersPerBattle = 1, RecoveryRate = 0.03, Counter = 1 },
            a => a.Kill(a.Foe, a.Carrier).Kill(a.Foe, a.Carrier).Carrier.HealthPoints, 300, 0),
        new(new SufferlessData { NumberOfMaxTriggersPerBattle = 1, RecoveryRate = 0.03 },
            a => a.Kill(a.Foe, a.Carrier).NextFight().Kill(a.Battle.Encounter.EnemyUnits[0], a.Carrier).Battle.Count(AdventureEventType.UnitRevived),
            1, 0),
        new(new SacrificeEffectData { MinimumSelfRate = 0.2, SacrificeRate = 0.2, HealRate = 3 },
            a => a.Wound(a.Carrier, 7000).Kill(a.Foe, a.Ally).Ally.HealthPoints + a.Carrier.HealthPoints, 3000 + 2000, 3000),
        new(new ReviveDamageData { DamageRate = 4, DamageType = OutputType.Fire }, a => a.Kill(a.Foe, a.Ally).OtherFoe.LifeLost(), 400, 0)
            { Before = a => a.Ally.Carrying(Phoenix()) },
        new(new ImmortalShieldEffectData { NumberOfShields = 2 },
            a => a.Hit(a.Foe, a.Ally).Hit(a.Foe, a.Ally).Hit(a.Foe, a.Ally).Ally.LifeLost(), 100, 300),
        new(new HardLifeData { DamageRate = 0.3, NumberOfShields = 1 },
            a => a.Hit(a.Foe, a.Carrier, 2999).Hit(a.Foe, a.Carrier, 3001).Hit(a.Foe, a.Carrier).Carrier.LifeLost(), 6000, 6100),
        new(new RespiteData { RespiteShieldTime = 5 }, a => Worn<RespiteShieldEffect>(a.Turn(a.Carrier).Carrier), 1, 0),
        new(new MonksEyesData { MaxLoss = 0.35 }, a => a.Hit(a.Foe, a.Carrier, 5000).Carrier.LifeLost(), 3500, 5000),
        new(new ShiftShieldData { NumberOfSecondsPerShift = 3, NumberOfElements = 7 }, a => a.Pass(7).Hit(a.Foe, a.Carrier).Carrier.LifeLost(), 0, 100),
        new(new LifeBindData(), a => a.Hit(a.Foe, a.Ally).Kill(a.Foe, a.Carrier).Hit(a.Foe, a.Ally).Ally.LifeLost(), 100, 200),
        new(new FadeoutData { Chance = 1, LastingTurns = 1, TriggerEventType = AdventureEventType.UnitEntersTurn },
            a => a.Do(() => a.Carrier.Broadcast(AdventureEventType.UnitEntersTurn)).Foe.LiveEnemies(skipFaded: true).Count, 1, 2),
        new(new CowardTimelyData { MaxStayingSeconds = 2 }, a => a.Pass(2).Foe.LiveEnemies().Count, 1, 2),
        new(new DamageReductionByValueData { Percentage = 0.004 },
            a => a.Hit(a.Foe, a.Ally).Hit(a.Foe, a.Carrier).Ally.LifeLost() + a.Carrier.LifeLost(), 160, 200),
        new(new TrickyDefenceEffectData { HealRate = 0.5 }, a => a.Wound(a.Ally, 500).Miss(a.Foe, a.Carrier).Ally.LifeLost(), 450, 500),
        new(new LightningShieldData { ResilienceReductionRate = 0.25 }, a => a.Hit(a.Foe, a.Carrier).Foe.Stat(Resilience), 75, 100)
            { Before = a => a.Foe.With(Resilience, 100) },
        new(new LightningShieldData { NegativeResistance = 1 }, a => a.Weaken(a.Foe, a.Carrier).Carrier.Stat(Strength), 100, 90),
        new(new ShadowOfGhostData { DamageRate = 0.5, Seconds = 2 }, a => a.Miss(a.Foe, a.Carrier).Hit(a.Foe, a.Carrier).Pass(3).Foe.LifeLost(), 100, 0),
        new(new FireShieldData { FireSeedRate = 1 }, a => Worn<FireSeedEffect>(a.Miss(a.Foe, a.Carrier).Foe), 1, 0),
        new(new BlackBloodData { ResistanceDecayRate = 0.1, Seconds = 5 }, a => a.Hit(a.Foe, a.Carrier).Pass(2).Foe.Stat(IceResistance), 80, 100)
            { Before = a => a.Foe.With(IceResistance, 100) },
        new(new BrokenIceData { Seconds = 3 },
            a => Worn<LockTimeEffect>(a.Hit(a.Foe, a.Carrier).Foe) + Worn<LockTimeEffect>(a.Crit(a.Foe, a.Carrier).Foe, a.OtherFoe), 2, 0),
    ];

    /// <summary>
    /// A plain heal restores 100. On a wound of 40 it leaves 60 over, half of which becomes output:
    /// the ally reads 130, then 100 again after its own hit, which makes 230. The three weakenings
    /// carry different names and take 10 each, so cleaning two of them leaves 90. In the scene with
    /// the dispel shield the first turn has nothing to clean and heals nothing; only the second
    /// turn, after the weakening, restores 0.01 of 10 000.
    /// </summary>
    private static readonly EffectScene[] Healing =
    [
        new(new HealOutputBoostData { BoostRate = 0.5 },
            a => a.Wound(a.Ally, 40).Heal(a.Carrier, a.Ally).Ally.Output() + a.Hit(a.Ally, a.Foe).Ally.Output(),
            230, 200) { Class = UnitClass.Missionary },
        new(new HealResistanceData { BoostRate = 0.5 }, a => a.Heal(a.Carrier, a.Ally).Ally.Stat(EffectResistanceRating), 150, 100)
            { Class = UnitClass.Missionary, Before = a => a.Ally.With(EffectResistanceRating, 100) },
        new(new HealingStrengthData { BoostRate = 0.5 }, a => a.Heal(a.Carrier, a.Ally).Ally.Stat(IceResistance), 150, 100)
            { Class = UnitClass.Missionary, Before = a => a.Ally.With(IceResistance, 100) },
        new(new HealOverTimeData { ReductionRate = 0.3 },
            a => a.Heal(a.Ally, a.Carrier).Carrier.Stat(DamageReduction) - a.Pass(3).Carrier.Stat(DamageReduction), 0.3, 0)
            { Before = a => a.Ally.Carrying(new ConfidentHealerData { AfterHealRate = 0.1, AfterHealSeconds = 2 }) },
        new(new ConfidentHealerData { HealBoostRate = 0.5, AfterHealRate = 0.2, AfterHealSeconds = 3 },
            a => a.Wound(a.Ally, 1000).Heal(a.Carrier, a.Ally).Pass(4).Ally.LifeLost(), 1000 - 1.5 * (100 + 3 * 20), 900),
        new(new ExcessiveHealToOtherUnitData(),
            a => a.Wound(a.Ally, 500).Heal(a.Carrier, a.Carrier).Ally.LifeLost(), 400, 500) { Class = UnitClass.Missionary },
        new(new DivineHeartData { Chance = 1 }, a => Worn<FreeCastEffect>(a.Heal(a.Carrier, a.Ally).Heal(a.Ally, a.Carrier).Ally, a.Carrier), 1, 0)
            { Class = UnitClass.Missionary },
        new(new RageHealData { HealRate = 2 },
            a => a.Wound(a.Carrier, 500).Do(() => a.Foe.ChangeGauge(100, a.Foe)).Do(() => a.Foe.ChangeGauge(-100, a.Foe)).Carrier.LifeLost(), 300, 500),
        new(new ClearWaterData { NumberOfCleanUps = 2, Chance = 1 },
            a => a.Weaken(a.Foe, a.Carrier, "a").Weaken(a.Foe, a.Carrier, "b").Weaken(a.Foe, a.Carrier, "c").Turn(a.Carrier).Carrier.Stat(Strength),
            90, 70),
        new(new ClearWaterDispelShieldData { HealRate = 0.01, ShieldSeconds = 3 },
            a => a.Wound(a.Carrier, 500).Turn(a.Carrier).Weaken(a.Foe, a.Carrier).Turn(a.Carrier).Carrier.LifeLost(), 400, 500)
            { Before = a => a.Carrier.Carrying(new ClearWaterData { NumberOfCleanUps = 1, Chance = 1 }) },
        new(new DispelOnHealData { NumberOfDispels = 1 }, a => a.Weaken(a.Foe, a.Carrier).Heal(a.Foe, a.Foe).Carrier.Stat(Strength), 100, 90),
    ];

    /// <summary>
    /// Some readings pack two facts into one number, the whole part from life or output and the
    /// fraction from a rate. 200.08 is the 500 wound less three seconds of 100, plus the 0.08 of
    /// dodge; 250.25 is an output of 150, a progress of 0.25 and an output of 100 after the turn.
    /// Keep such parts far apart in size when editing, or an error in one could hide in the other.
    /// The push scene moves the foe to 0.5 first, so that there is progress to take away.
    /// </summary>
    private static readonly EffectScene[] Tempo =
    [
        new(new FirstHandEffectData { StartProgress = 0.6 }, a => a.Progress(a.Carrier), 0.6, 0),
        new(new CommonEnemyData { PushRate = 0.5 },
            a => a.Crit(a.Ally, a.Foe).Hit(a.Foe, a.Ally).Hit(a.Foe, a.Ally).Hit(a.Foe, a.Ally).Crit(a.Foe, a.Ally).Crit(a.Foe, a.Ally).Progress(a.Ally),
            0.05, 0),
        new(new MissHasteData { HasteRate = 0.2 }, a => a.Miss(a.Foe, a.Carrier).Hit(a.Foe, a.Carrier).Progress(a.Carrier), 0.2, 0),
        new(new PushOnHitData { PushBackRate = 0.2 },
            a => a.Do(() => a.Foe.PushTurn(0.5, a.Foe)).Hit(a.Carrier, a.Foe).Miss(a.Carrier, a.Foe).Progress(a.Foe), 0.3, 0.5),
        new(new SpiritOfDeadGeneralData { Chance = 1, SpeedUpRate = 0.4 }, a => a.Kill(a.Carrier, a.Foe).Progress(a.Carrier), 0.4, 0),
        new(new CorruptedHornData(), a => a.Kill(a.Ally, a.Foe).Battle.Count(AdventureEventType.UnitEntersTurn), 1, 0),
        new(new FairyStoneData { Chance = 1 },
            a => a.Hit(a.Foe, a.Ally).Stun(a.Foe, a.Carrier).Hit(a.Foe, a.Ally).Battle.Count(AdventureEventType.UnitEntersTurn), 1, 0),
        new(new MindlessData(), a => CostAfterFourCasts(a), 1.9, 1) { Before = a => a.Carrier.Knowing(SkillType.SwiftWind) },
        new(new EnlightmentEffectData { SkillType = SkillType.IronBlood, Level = 1, NumberOfSeconds = 2 },
            a => a.Pass(5).Battle.Count(AdventureEventType.UnitCastActiveSkill), 2, 0),
        new(new RestrictionOfTimeData { DodgeRateBoost = 0.08, HealRate = 0.01, HealSeconds = 3 },
            a => a.Wound(a.Carrier, 500).Stun(a.Foe, a.Carrier).Pass(4).Carrier.LifeLost() + a.Carrier.Stat(DodgeRateAdjustment), 200.08, 500),
        new(new TimelessData { HitRate = 0.02 }, a => a.Stun(a.Carrier, a.Foe).Stun(a.Ally, a.OtherFoe).Carrier.Stat(HitRateAdjustment), 0.02, 0),
        new(new EvilHeartData { MasteryRate = 0.1 }, a => a.Stun(a.Carrier, a.Foe).Stun(a.Carrier, a.OtherFoe).Carrier.Stat(EffectMastery), 0.2, 0),
        new(new SnowMaideEnhancementData { Seconds = 3 },
            a => Worn<LockTimeEffect>(a.Do(() => LockTimeEffect.AddFrozenSeconds(a.Foe, 3, a.Ally, false)).Kill(a.Carrier, a.Foe).OtherFoe), 1, 0),
        new(new StrongGuardData { Seconds = 3 }, a => Worn<TauntEffect>(a.Foe, a.OtherFoe), 2, 0),
        new(new TauntBoostData { DamageReflectionBoost = 0.25, OutputCapacityBoost = 0.5 },
            a => a.Taunt(a.Carrier, a.Foe).Taunt(a.Carrier, a.OtherFoe).Carrier.Stat(ReflectiveDamage) + a.Foe.Output(), 150.5, 100),
        new(new TauntRecoveryData { RecoveryRate = 0.01 },
            a => a.Wound(a.Carrier, 500).Taunt(a.Carrier, a.Foe).Taunt(a.Ally, a.OtherFoe).Carrier.LifeLost(), 400, 500),
        new(new TauntResistanceBoostData { OutputBoostRate = 0.5, PushRate = 0.25 },
            a => a.Taunt(a.Foe, a.Carrier).Carrier.Output() + a.Progress(a.Carrier) + a.Turn(a.Carrier).Carrier.Output(), 250.25, 200)
            { Class = UnitClass.Killer, Before = a => a.Carrier.Carrying(new EmeraldOfClearHeartData()).Knowing(SkillType.FireBreath) },
    ];

    /// <summary>
    /// Must stay below the five lists: static fields are initialised in the order they are written,
    /// and spreading a list that is still null would throw while the type loads. The position in
    /// this array is the row number handed to the theory, so inserting a scene shifts the numbers
    /// of those after it.
    /// </summary>
    private static readonly EffectScene[] Scenes = [.. Attacks, .. Boosts, .. Defences, .. Healing, .. Tempo];

    /// <summary>
    /// Has to be public and static for MemberData to find it. The rows carry a text and an index
    /// instead of the scene itself, because the scenes hold delegates.
    /// </summary>
    public static TheoryData<string, int> Rows => EffectScene.Rows(Scenes);

    /// <summary>
    /// The index picks the scene, and the text is handed on to Verify along with it.
    /// </summary>
    [Theory, MemberData(nameof(Rows))]
    public void The_effect_changes_the_fight(string record, int row) => Scenes[row].Verify(record);

    // At a quarter of its life, with a fifth to keep, the carrier pays the whole twentieth, and the heal is that of the whole rate to the last bit.
    [Fact]
    public void A_sacrifice_that_leaves_exactly_the_share_to_keep_pays_its_whole_rate()
    {
        // The record is put on before the battle starts, an order that the other arena tests in
        // this class keep too.
        using var a = new EffectArena();
        a.Carrier.Carrying(new SacrificeEffectData { MinimumSelfRate = 0.2, SacrificeRate = 0.05, HealRate = 3 });
        a.Battle.Start();

        // The wound leaves 2500 life. The rate asks for 0.05 * 10 000 = 500, and exactly 2000, the
        // share to keep, remains.
        a.Wound(a.Carrier, 7500).Kill(a.Foe, a.Ally);
        // Tuples are compared without any tolerance. The heal is therefore written as a product
        // and not as 1500: in binary 3 * 0.05 comes out slightly above 0.15, and the rounding has
        // to match that of the rule.
        Assert.Equal((2000, 3 * 0.05 * 10000), (a.Carrier.HealthPoints, a.Ally.HealthPoints));
    }

    /// <summary>
    /// Uses a cap on loss as the reaction to watch, since it shows directly in the life lost.
    /// </summary>
    [Fact]
    public void A_sealed_carrier_does_not_react_until_the_seal_ends()
    {
        using var a = new EffectArena();
        // The cap is 0.01 of 10 000, so at most 100 of a blow of 500 gets through while the record
        // is active.
        a.Carrier.Carrying(new MonksEyesData { MaxLoss = 0.01 });
        a.Battle.Start();
        // The seal goes on after the start, so the record is already in place when it is silenced.
        a.Carrier.ApplySkillEffect(new SealedEffect(1, null, a.Foe));

        // The whole 500 lands, because the cap does not act under the seal.
        Assert.Equal(500, a.Hit(a.Foe, a.Carrier, 500).Carrier.LifeLost(), 3);
        // LifeLost adds up over the fight: the earlier 500 plus the 100 that the working cap lets
        // through. The two seconds outlast the seal of one.
        Assert.Equal(600, a.Pass(2).Hit(a.Foe, a.Carrier, 500).Carrier.LifeLost(), 3);
    }

    /// <summary>
    /// The same fight is played for each condition, so a row differs only in which of its events
    /// feed the growth. No heal in the script is a critical one, which is why both conditions on
    /// critical heals stay at 0.
    /// </summary>
    [Theory]
    [InlineData(GrowthConditionType.DealDamage, 1)]
    [InlineData(GrowthConditionType.DealCritDamage, 1)]
    [InlineData(GrowthConditionType.ReceiveDamage, 2.5)]
    [InlineData(GrowthConditionType.ReceiveCritDamage, 1)]
    [InlineData(GrowthConditionType.Heal, 2)]
    [InlineData(GrowthConditionType.ReceiveHeal, 1)]
    [InlineData(GrowthConditionType.CritHeal, 0)]
    [InlineData(GrowthConditionType.ReceiveCritHeal, 0)]
    public void A_growing_item_counts_only_its_condition_and_stops_at_its_maximum(GrowthConditionType condition, double grown)
    {
        using var a = new EffectArena();
        // One record object is shared by the sword and the carrier. The maximum of 2.5 is no
        // multiple of the step of 1, so the last step must be cut short instead of being taken
        // whole or refused.
        var growth = new GrowthData
        {
            Id = "blade", GrowthAttributeType = Agility, GrowthRate = 1, MaxGrowthValue = 2.5, ConditionValue = 150, Condition = condition,
        };
        var sword = a.Battle.World.GiveItem(ResourceType.WoodenSword);
        sword.SpecialEffects.Add(growth);
        a.Carrier.Carrying(growth).Items.Add(sword);
        a.Battle.Start();

        // The ally's blow of 900 is a decoy: if it counted as damage dealt by the carrier, that
        // row would grow beyond 1.
        a.Hit(a.Carrier, a.Foe).Crit(a.Carrier, a.Foe).Hit(a.Ally, a.Foe, 900).Crit(a.Foe, a.Carrier);
        // The last call wounds the ally so that the heals below have life to restore; the carrier
        // has lost enough by then.
        a.Hit(a.Foe, a.Carrier, 900).Hit(a.Foe, a.Carrier).Hit(a.Foe, a.Carrier).Wound(a.Ally, 900);
        // Two heals go to the ally and one to the carrier. All three count as given, but only the
        // last as received, hence 2 against 1.
        a.Heal(a.Carrier, a.Ally).Heal(a.Carrier, a.Ally, 200).Heal(a.Carrier, a.Carrier, 200);
        a.Battle.World.Drain();

        // Only modifiers of the growth type are summed, so the sword's other attributes do not
        // matter, and a sword that never grew gives 0.
        Assert.Equal(grown, sword.GetAttributeModifiers().Where(bonus => bonus.AttributeModifierType == AttributeModifierType.Growth).Sum(bonus => bonus.Value));
        // Completion is announced once when the maximum is reached, although more blows follow,
        // and not at all below it.
        Assert.Equal(grown == 2.5 ? 1 : 0, a.Battle.World.Raised(GameWorldEvent.ItemGrowthCompleted).Count);
    }

    // A miss cancels the elements of a hit but not its real damage: the hit still lands something, yet a miss never breaks the ice.
    [Fact]
    public void Broken_ice_leaves_the_foes_free_on_a_missed_critical_hit_that_still_lands_real_damage()
    {
        // The damage is built by hand here because the test needs a hit that is critical and
        // missed at once, with a real portion beside the physical one.
        using var a = new EffectArena();
        a.Carrier.Carrying(new BrokenIceData { Seconds = 3 });
        a.Battle.Start();
        // A critical rate of 1 takes chance out of the test.
        a.Foe.With(CritRate, 1);
        DamagePotionValue[] portions =
        [
            DamagePotionValue.CreateRawValuedDamageComponent(a.Carrier, a.Foe, OutputType.Physical, 100),
            DamagePotionValue.CreateRawValuedDamageComponent(a.Carrier, a.Foe, OutputType.RealDamage, 100),
        ];
        var damage = new BattleDamage(
            a.Carrier, a.Foe, [new DamageComponentValue(portions, a.Carrier, a.Foe, isDirectDamage: true, isReflectedDamage: false)]);
        damage.Damages[0].SetMiss();
        // Guards the premise. If the miss also cleared the critical mark, the final assertion
        // would pass without testing anything.
        Assert.True(damage.Damages[0].IsCrit);

        a.Foe.Release([damage]);

        // Shows that the blow reached the carrier, so the missing ice cannot be explained by a hit
        // that did nothing.
        Assert.True(a.Carrier.LifeLost() > 0);
        Assert.Equal(0, Worn<LockTimeEffect>(a.Foe, a.OtherFoe));
    }

    /// <summary>
    /// Calls the growth step directly, so no battle or condition is needed. The maximum of 3 leaves
    /// room for both steps.
    /// </summary>
    [Fact]
    public void A_growing_item_waits_while_the_profile_is_being_saved()
    {
        using var world = new TestWorld();
        var sword = world.GiveItem(ResourceType.WoodenSword);
        var growth = new GrowthData { Id = "blade", GrowthAttributeType = Agility, GrowthRate = 1, MaxGrowthValue = 3 };
        sword.SpecialEffects.Add(growth);
        // The second step changes the grown modifier in place, which only the profile's lock keeps out of a save.
        GrowthSpecialEffectProcess.UpdateValue(sword, growth);

        // A second thread is essential: a C# lock lets its own holder enter again, so a call from
        // the test's thread would not wait.
        var grows = new Thread(() => GrowthSpecialEffectProcess.UpdateValue(sword, growth));
        lock (PlayerProfile.StateLock)
        {
            grows.Start();
            // False means that the thread is still running after 300 milliseconds, held up by the
            // lock.
            Assert.False(grows.Join(300));
            Assert.Equal(1, growth.CurrentGrowthValue);
        }

        // This wait has to come after the lock is released; inside it, the two threads would wait
        // for each other for ever.
        grows.Join();
        // Single throws if there are two modifiers for agility, so this also proves that the
        // second step raised the existing one from 1 to 2 instead of adding another.
        Assert.Equal((2, 2), (growth.CurrentGrowthValue, sword.GetAttributeModifiers().Single(bonus => bonus.AttributeType == Agility).Value));
    }

    /// <summary>
    /// The hero carries a record already marked as triggered, and healing is still expected, so a
    /// mark set before the battle must not use up its one start.
    /// </summary>
    [Fact]
    public void The_regeneration_talent_starts_below_its_threshold_once_a_battle()
    {
        using var battle = new TestBattle();
        var profile = TestBattle.Recruit(UnitClass.Warrior, TestBattle.PlainLevel);
        var talent = Talent.Create<LifeRegenTalent>();
        talent.CurrentLevel = 1;
        profile.Talents.Add(talent);
        var hero = battle.Hero(profile).Plain().Carrying(new LifeRegenData { TriggeredInBattle = true });
        var foe = battle.PlainMonster();
        battle.Start();

        // The rows are one continuous fight and depend on their order. 6900 leaves 3100, which
        // brings no healing. 600 more leaves 2500, and three seconds bring it back to 3100. The
        // same blow again leaves 2500 for good, as the talent has been spent.
        foreach (var (blow, seconds, lifeAfterwards) in new[] { (6900, 1, 3100), (600, 3, 3100), (600, 3, 2500) })
        {
            foe.DealRaw(hero, OutputType.RealDamage, blow);
            battle.Pass(seconds);
            Assert.Equal(lifeAfterwards, hero.HealthPoints, 3);
        }
    }

    /// <summary>
    /// Returns a new record on each call, so users do not share one object.
    /// </summary>
    internal static PhenixData Phoenix() => new() { ReburnChance = 1, ReburnLifeRecoveryRate = 0.1 };

    /// <summary>
    /// Adds up the effects on all given units, so a result of 2 does not tell whether they sit on
    /// one unit or on two. It returns a double to fit in with the other readings.
    /// </summary>
    internal static double Worn<TEffect>(params IBattleUnit[] units) where TEffect : class => units.Sum(unit => unit.AllWorn<TEffect>().Count);

    /// <summary>
    /// The ally is named as the source, not the carrier, so the poison itself does not come from
    /// the wearer of the tested record. Returning the arena keeps the chain going.
    /// </summary>
    private static EffectArena Poison(EffectArena a, IBattleUnit target) =>
        a.Do(() => DamageOverTimeEffect.AddDamageOverSecond(target, a.Ally, 10, 5, OutputType.Poison));

    /// <summary>
    /// Gives the cost as a multiple of the first cost, so 1 means that it did not change. The
    /// carrier must already know an active skill: Skills[0] fails on an empty list, and the cast
    /// fails for another kind of logic.
    /// </summary>
    private static double CostAfterFourCasts(EffectArena a)
    {
        var skill = a.Carrier.Skills[0];
        var logic = (ActiveSkillLogicBase)skill.GetSkillLogic();
        // Read before the loop, since the casts are what may change the cost.
        var first = logic.GetGaugeCost(skill.Skill, a.Carrier);
        for (var cast = 0; cast < 4; cast++)
            a.Battle.CastActive(a.Carrier);
        return logic.GetGaugeCost(skill.Skill, a.Carrier) / first;
    }
}
