/*
 * Answers single hits on the carrier, mostly by punishing the attacker, but also by healing
 * friends or freezing enemies. Each process listens to UnitPostReceivesDamage_Single and receives
 * the hit as a DamageComponent, whose flags decide whether it reacts. The gates differ on purpose:
 * some accept any direct attack, some need one that landed, and one needs a miss. The processes
 * keep no state between hits, so an effect can answer again on the next one.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class TrickyDefenceEffectData() : SpecialEffectData(SpecialEffectType.TrickyDefence)
{
    [Key(0)] public double HealRate;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => HealRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{healrate}", HealRate);
}

/// <summary>Every direct attack on the carrier, even one that misses, heals its friends.</summary>
public sealed class TrickyDefenceEffectProcess()
    : CarrierProcess<TrickyDefenceEffectData, DamageComponent>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void React(TrickyDefenceEffectData defence, IBattleUnit carrier, DamageComponent hit)
    {
        // A miss passes too, since only directness is tested. The amount comes from the carrier's
        // output and not from the hit: output 200 at a rate of 0.1 heals 20. The carrier itself is
        // not among the healed.
        if (hit.IsDirectDamage)
            carrier.Heal(carrier.OtherAllies(skipFaded: true), carrier.Output() * defence.HealRate);
    }
}

[MessagePackObject]
public sealed class LightningShieldData() : SpecialEffectData(SpecialEffectType.LightningShield)
{
    [Key(0)] public double ResilienceReductionRate;
    [Key(1)] public double NegativeResistance;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// The added ones let either rate count alone: 0.2 and 0 give 1.2 * 1 = 1.2, where a plain
    /// product would give 0.
    /// </summary>
    public override double GetEffectPowerValue() => (ResilienceReductionRate + 1) * (NegativeResistance + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{resiliencerate}", ResilienceReductionRate).Percent("{negative}", NegativeResistance);
}

/// <summary>Whoever hits the carrier directly loses resilience. The record's resistance is rolled where effects are applied.</summary>
public sealed class LightningShieldEffectProcess()
    : CarrierProcess<LightningShieldData, DamageComponent>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void React(LightningShieldData shield, IBattleUnit carrier, DamageComponent hit)
    {
        // A dodged attack must not shock the attacker, so directness alone is not enough here.
        if (!hit.IsLandedDirect)
            return;

        // The record stores the loss as a positive rate and the sign is turned here: 0.2 becomes a
        // modifier of -0.2. A negative rate in the record would raise resilience instead.
        var shock = AttributeModifier.Multiply(AttributeType.Resilience, -shield.ResilienceReductionRate);
        hit.Dealer.Debuff(carrier, "lightningshield", [shock], seconds: 6);
    }
}

[MessagePackObject]
public sealed class ShadowOfGhostData() : SpecialEffectData(SpecialEffectType.ShadowOfGhost)
{
    [Key(0)] public int Seconds;
    [Key(1)] public double DamageRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Rate and duration multiply: a rate of 0.5 over 4 seconds gives 1.5 * 5 = 7.5.
    /// </summary>
    public override double GetEffectPowerValue() => (DamageRate + 1) * (Seconds + 1);
    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", Seconds).Percent("{rate}", DamageRate);
}

/// <summary>An attacker whose direct hit the carrier dodges takes damage over time.</summary>
public sealed class ShadowOfGhostEffectProcess()
    : CarrierProcess<ShadowOfGhostData, DamageComponent>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void React(ShadowOfGhostData shadow, IBattleUnit carrier, DamageComponent hit)
    {
        // The reverse of the landed-hit gate: a direct attack has to miss. Both the size and the
        // damage type come from the carrier, so the attacker's own strength plays no part.
        if (hit is { IsDirectDamage: true, IsMissed: true })
            DamageOverTimeEffect.AddDamageOverSecond(
                hit.Dealer, carrier, carrier.Output() * shadow.DamageRate, shadow.Seconds, carrier.GetOutputType());
    }
}

[MessagePackObject]
public sealed class FireShieldData() : SpecialEffectData(SpecialEffectType.FireShield)
{
    [Key(0)] public double FireSeedRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => FireSeedRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", FireSeedRate);
}

/// <summary>Whoever attacks the carrier directly gets a fire seed, sized by the attacker's own output.</summary>
public sealed class FireShieldEffectProcess() : CarrierProcess<FireShieldData, DamageComponent>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void React(FireShieldData shield, IBattleUnit carrier, DamageComponent hit)
    {
        // The dealer may already be dead when this event arrives, hence the check. The seed grows
        // with the attacker: a rate of 0.5 against an output of 300 gives 150, whatever the
        // carrier's output is.
        if (hit.IsDirectDamage && hit.Dealer.IsAliveInBattle())
            FireSeedEffect.AddFireSeed(hit.Dealer, shield.FireSeedRate * hit.Dealer.Output(), carrier);
    }
}

[MessagePackObject]
public sealed class BlackBloodData() : SpecialEffectData(SpecialEffectType.BlackBlood)
{
    [Key(0)] public double ResistanceDecayRate;
    [Key(1)] public double DodgeDecayRate;
    [Key(2)] public int Seconds;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// A plain sum, so a record with both rates at zero is worth 0, and Seconds does not change the
    /// result.
    /// </summary>
    public override double GetEffectPowerValue() => ResistanceDecayRate + DodgeDecayRate;
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{dodge}", DodgeDecayRate).Percent("{resistance}", ResistanceDecayRate).Number("{seconds}", Seconds);
}

/// <summary>Whoever hits the carrier directly is stained with black blood.</summary>
public sealed class BlackBloodEffectProcess() : CarrierProcess<BlackBloodData, DamageComponent>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void React(BlackBloodData blood, IBattleUnit carrier, DamageComponent hit)
    {
        // The resistance rate goes in before the dodge rate. Both are doubles, so swapping them
        // would still compile and quietly exchange the two penalties.
        if (hit.IsLandedDirect)
            BlackBloodEffect.AddBlackBloodEffect(hit.Dealer, carrier, blood.Seconds, 0, blood.ResistanceDecayRate, 0, blood.DodgeDecayRate);
    }
}

[MessagePackObject]
public sealed class BrokenIceData() : SpecialEffectData(SpecialEffectType.BrokenIce)
{
    /// <summary>
    /// Fractions are allowed, as the generated range shows; the value is narrowed to float only
    /// when the freeze is applied.
    /// </summary>
    [Key(0)] public double Seconds;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Seconds;
    protected override EffectText Describe(EffectText text) => text.Whole("{seconds}", Seconds);
}

/// <summary>A direct critical hit on the carrier freezes all its enemies.</summary>
public sealed class BrokenIceEffectProcess() : CarrierProcess<BrokenIceData, DamageComponent>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void React(BrokenIceData ice, IBattleUnit carrier, DamageComponent hit)
    {
        // A missed critical hit breaks no ice, even when the real damage it carries still lands.
        if (!hit.IsLandedDirect || !hit.IsCrit || hit.HasFullyNeutralized())
            return;

        // The freeze goes to the carrier's living enemies as a group, not just to the dealer of
        // the critical hit.
        foreach (var enemy in carrier.LiveEnemies(skipFaded: true))
            LockTimeEffect.AddFrozenSeconds(enemy, (float)ice.Seconds, carrier, false);
    }

    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    /// <summary>
    /// Two ranges make long freezes rarer: a successful 0.8 roll draws from 2.5 to 4 seconds, a
    /// failed one from 4 to 5. Tier, item type and grade have no influence.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new BrokenIceData { Seconds = Dice.Roll(0.8) ? Dice.Range(2.5, 4.0) : Dice.Range(4.0, 5.0), IsStar = true }];
}
