/*
 * Runs two boss effects that fill a charge and release it at 1. The skull makes attackers bleed,
 * gains charge from the ticks of its own damage over time, turns full charges into lasting buffs
 * and revives once with a burst of bleeding. The mandate charges from turn progress, which reaches
 * it through a static method called for waiting and through the event for pushes; a full charge
 * stuns and burns the enemies. Charge and revival flag are kept in the serialized records, so the
 * opening event must reset them before a battle relies on them.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class DemonSkullData() : SpecialEffectData(SpecialEffectType.DemonSkullEffect)
{
    [Key(0)] public double BleedingChanceOnHit;
    [Key(1)] public double BleedingDamageRate;
    [Key(2)] public OutputType BleedingDamageType;
    [Key(3)] public float BleedingLastingSeconds;
    /// <summary>
    /// Progress towards the next buff, where 1 is full. Any excess is carried over.
    /// </summary>
    [Key(4)] public double SoulCharged;
    [Key(5)] public double SoulChargeRatePerBleeding;
    [Key(6)] public double ChargedAgilityBoostValue;
    [Key(7)] public double ReviveRate;
    /// <summary>
    /// Allows one revival per battle and also switches on the strength part of later soul charges.
    /// </summary>
    [Key(8)] public bool HaveRevived;
    [Key(9)] public int NumberOfBleedingsOnRebirth;
    [Key(10)] public double RebirthBleedingDamageRate;
    [Key(11)] public double RebirthStrengthBoostValue;
    [Key(12)] public OutputType RebirthBleedingDamageType;
    [Key(13)] public float RebirthBleedingLastingSeconds;
    [Key(14)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    /// <summary>
    /// Only the chance to cause bleeding counts as power; revival, buffs and bleeding damage do not
    /// change the value.
    /// </summary>
    public override double GetEffectPowerValue() => BleedingChanceOnHit;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{bleedingchance}", BleedingChanceOnHit)
        .Number("{bleedingseconds}", BleedingLastingSeconds, "0.0")
        .Percent("{chargerate}", SoulChargeRatePerBleeding)
        .Number("{agilityboost}", ChargedAgilityBoostValue, "0")
        .Number("{revivelayers}", NumberOfBleedingsOnRebirth)
        .Number("{reviveseconds}", RebirthBleedingLastingSeconds, "0.0")
        .Number("{strengthboost}", RebirthStrengthBoostValue, "0");
}

/// <summary>Makes attackers bleed, grows stronger on their bleeding and rises once from a lethal blow.</summary>
public sealed class DemonSkullEffectProcess()
    : EffectProcess<DemonSkullData>(TurnSetupCompleted, UnitPostReceivesDamage_Single, DamagePerSecondTrigger, UnitPreKilled)
{
    protected override void OnEvent(DemonSkullData skull, IBattleUnit carrier, EffectEvent evt)
    {
        var own = evt.Trigger == carrier;
        switch (evt)
        {
            // Clears what an earlier battle left in the record before the opening turn, because
            // that turn can already cause bleeding and charge.
            case { Type: TurnSetupCompleted } when own:
                skull.SoulCharged = 0;
                skull.HaveRevived = false;
                carrier.DoTurn();
                break;
            case { Type: UnitPostReceivesDamage_Single, Data: DamageComponent { IsLandedDirect: true } hit } when own:
                if (Dice.Roll(skull.BleedingChanceOnHit))
                    Bleed(carrier, hit.Dealer, skull.BleedingDamageRate, skull.BleedingLastingSeconds, skull.BleedingDamageType);
                break;
            // There is no test for the carrier as trigger, since the bleeding units are others.
            // The source of each effect decides instead, and each matching effect in the batch
            // adds its own charge.
            case { Type: DamagePerSecondTrigger, Data: IEnumerable<BattleEffectBase> ticking }:
                foreach (var effect in ticking)
                {
                    if (effect is DamageOverTimeEffect { BattleEffectType: BattleEffectType.DamagePerSecond } && effect.SourceUnit == carrier)
                        ChargeSoul(skull, carrier);
                }
                break;
            // Health is checked again because the unit may have been saved since the event was
            // raised. A second lethal blow finds HaveRevived set and goes through.
            case { Type: UnitPreKilled } when own && carrier.HealthPoints <= 0 && !skull.HaveRevived:
                Rise(skull, carrier);
                break;
        }
    }

    /// <summary>
    /// Damage is fixed from the carrier's output at this moment. The cast drops the fraction, so
    /// 3.7 seconds become 3.
    /// </summary>
    private static void Bleed(IBattleUnit carrier, IBattleUnit victim, double rate, float seconds, OutputType type) =>
        DamageOverTimeEffect.AddDamageOverSecond(victim, carrier, carrier.Output() * rate, (int)seconds, type);

    private static void ChargeSoul(DemonSkullData skull, IBattleUnit carrier)
    {
        // At a rate of 0.3, the fourth tick reaches 1.2, releases one buff and keeps 0.2. A call
        // releases at most one buff, however large the rate.
        skull.SoulCharged += skull.SoulChargeRatePerBleeding;
        if (skull.SoulCharged < 1)
            return;

        skull.SoulCharged -= 1;
        List<AttributeModifier> gains = [AttributeModifier.Add(AttributeType.Agility, skull.ChargedAgilityBoostValue)];
        if (skull.HaveRevived)
            gains.Add(AttributeModifier.Add(AttributeType.Strength, skull.RebirthStrengthBoostValue));
        // Listeners hear of the full charge before the new stack is applied.
        carrier.Broadcast(DemonSoulFullyCharged, carrier);
        carrier.Buff(carrier, "DEMONSKULL", gains, maxStack: null, dispersable: false);
    }

    private static void Rise(DemonSkullData skull, IBattleUnit carrier)
    {
        // Set before anything else, so that a killing event raised during the revival or the
        // bleeding cannot start a second one.
        skull.HaveRevived = true;
        carrier.Revive(carrier, skull.ReviveRate);
        foreach (var enemy in carrier.LiveEnemies(skipFaded: true))
        {
            // Bleedings are applied one by one: three of them against two enemies make six calls,
            // each able to charge the soul when it ticks.
            for (var i = 0; i < skull.NumberOfBleedingsOnRebirth; i++)
                Bleed(carrier, enemy, skull.RebirthBleedingDamageRate, skull.RebirthBleedingLastingSeconds, skull.RebirthBleedingDamageType);
        }
    }
}

[MessagePackObject]
public sealed class InversedMandateData() : SpecialEffectData(SpecialEffectType.InversedMandate)
{
    [Key(0)] public double ChargeRate;
    [Key(1)] public float LastingSeconds;
    [Key(2)] public double DamageRate;
    [Key(3)] public OutputType DamageType;
    /// <summary>
    /// Stored charge, normally below 1 between calls. It is serialized, and the ready event sets it
    /// to zero.
    /// </summary>
    [Key(4)] public double Charged;
    [Key(5)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => ChargeRate;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{chargerate}", ChargeRate)
        .Number("{seconds}", LastingSeconds, "0.0")
        .Percent("{damagerate}", DamageRate)
        .Title("{damagetype}", DamageType.GetDescription());
}

/// <summary>Charges with the carrier's turn progress; a full charge stuns and burns every enemy.</summary>
public sealed class InversedMandateEffectProcess() : EffectProcess<InversedMandateData>(UnitReadyInBattle, UnitTurnProgressAlterred)
{
    /// <summary>Adds the charge for a fraction of a turn gauge. The battle loop calls this for the progress of every tick.</summary>
    public static void TurnChangeProcess(
        double turnProgressChangedPercentage, InversedMandateData data, IBattleUnit triggerUnit, IBattleUnit effectCarrier)
    {
        // With 0.8 stored and a ChargeRate of 0.5, half a gauge adds 0.25 and makes 1.05; the
        // charge is released and 0.05 stays. One call releases at most once.
        data.Charged += data.ChargeRate * turnProgressChangedPercentage;
        if (data.Charged < 1)
            return;

        data.Charged -= 1;
        // Targets are the enemies of triggerUnit, while effectCarrier supplies the output and is
        // named as the source. The same list goes to the broadcast and the loop.
        var enemies = triggerUnit.LiveEnemies(skipFaded: true);
        effectCarrier.Broadcast(TimeFragmentTriggered, enemies);
        // The burn takes whole seconds and is rounded up, so it never ends short of the stun: 2.5
        // seconds of stun come with 3 of burning.
        var wholeSeconds = (int)Math.Ceiling(data.LastingSeconds);
        foreach (var enemy in enemies)
        {
            LockTimeEffect.AddStunSeconds(enemy, data.LastingSeconds, effectCarrier, false);
            DamageOverTimeEffect.AddDamageOverSecond(enemy, effectCarrier, effectCarrier.Output() * data.DamageRate, wholeSeconds, data.DamageType);
        }
    }

    protected override void OnEvent(InversedMandateData mandate, IBattleUnit carrier, EffectEvent evt)
    {
        // Another unit's readiness or push must neither reset nor fill this charge. Setbacks fail
        // the greater-than-zero test below and take no charge away.
        if (evt.Trigger != carrier)
            return;

        // A push arrives in turn-counter units, so it charges five times as much as the same progress gained by waiting.
        if (evt.Type == UnitReadyInBattle)
            mandate.Charged = 0;
        else if (evt.Data is UnitTurnProgressUpdateResultEvent { ActualChangePercentage: > 0 } push)
            TurnChangeProcess(push.ActualChangePercentage, mandate, carrier, carrier);
    }
}
