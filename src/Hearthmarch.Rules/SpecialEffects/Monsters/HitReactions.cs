/*
 * Answers damage dealt to the carrier with effects on the attacker, its side or the carrier
 * itself. Each data class holds settings that its process reads but does not write, so whatever
 * builds up during a battle lives in the effects the units wear. Three processes react to single
 * hits through React. The fourth receives the attack as a whole, and also raises shields when its
 * carrier becomes ready.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class DiseaseData() : SpecialEffectData(SpecialEffectType.Disease)
{
    [Key(0)] public double DamageRate;
    [Key(1)] public OutputType DamageType;
    [Key(2)] public int DamageLastingSeconds;
    [Key(3)] public double ResistanceReductionStartingValue;
    [Key(4)] public double ResistanceReductionRateValue;
    [Key(5)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    /// <summary>
    /// Rates the effect by its length alone; the damage rate and the resistance values do not
    /// enter.
    /// </summary>
    public override double GetEffectPowerValue() => DamageLastingSeconds;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{damagerate}", DamageRate)
        .Title("{damagetype}", DamageType.GetDescription())
        .Whole("{resistancevalue}", ResistanceReductionStartingValue)
        .Number("{seconds}", DamageLastingSeconds)
        .Whole("{resistancerate}", ResistanceReductionRateValue);
}

/// <summary>Any hit on the carrier infects the attacker's whole side.</summary>
public sealed class DiseaseEffectProcess() : CarrierProcess<DiseaseData, DamageComponent>(UnitPostReceivesDamage_Single)
{
    protected override void React(DiseaseData disease, IBattleUnit carrier, DamageComponent hit)
    {
        // The hit is not tested for being landed or direct, so a miss infects too. The dealer
        // serves only to find the side that is infected.
        foreach (var victim in hit.Dealer.LiveAllies(skipFaded: true))
        {
            victim.ApplySkillEffect(new ResistanceReductionPerSecondEffect(
                disease.ResistanceReductionStartingValue, disease.ResistanceReductionRateValue, carrier, null, null));
            // The damage scales with the carrier's output at the moment of the hit, not with the
            // attacker's: a rate of 0.2 and an output of 500 pass on 100.
            DamageOverTimeEffect.AddDamageOverSecond(
                victim, carrier, disease.DamageRate * carrier.Output(), disease.DamageLastingSeconds, disease.DamageType);
        }
    }
}

[MessagePackObject]
public sealed class AgilityData() : SpecialEffectData(SpecialEffectType.Agility)
{
    [Key(0)] public double IncreaseRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => IncreaseRate;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", IncreaseRate);
}

/// <summary>Each direct hit it takes makes the carrier harder to hit.</summary>
public sealed class AgilityEffectProcess() : CarrierProcess<AgilityData, DamageComponent>(UnitPostReceivesDamage_Single)
{
    protected override void React(AgilityData agility, IBattleUnit carrier, DamageComponent hit)
    {
        // Without this check, misses and indirect damage would build up dodge as well.
        if (!hit.IsLandedDirect)
            return;

        var dodge = AttributeModifier.Add(AttributeType.DodgeRateAdjustment, agility.IncreaseRate);
        // The cap of ten stacks bounds the gain: with a rate of 0.02 it ends at 0.2 on the dodge
        // adjustment.
        carrier.Buff(carrier, "agilityuniquerateboost", [dodge], maxStack: 10);
    }
}

[MessagePackObject]
public sealed class ExtremeTauntData() : SpecialEffectData(SpecialEffectType.ExtremeTaunt)
{
    [Key(0)] public bool IsStar;
    [Key(1)] public int TauntSeconds;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => TauntSeconds;

    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", TauntSeconds);
}

/// <summary>Taunts whoever hits the carrier, even with a miss.</summary>
public sealed class ExtremeTauntEffectProcess() : CarrierProcess<ExtremeTauntData, DamageComponent>(UnitPostReceivesDamage_Single)
{
    protected override void React(ExtremeTauntData taunt, IBattleUnit carrier, DamageComponent hit)
    {
        // A carrier that sacrifices its own life must not turn on itself.
        if (hit.Dealer != carrier)
            hit.Dealer.ApplySkillEffect(new TauntEffect(carrier, hit.Dealer, carrier, taunt.TauntSeconds, true));
    }
}

[MessagePackObject]
public sealed class ProtectorsPrideEffectData() : SpecialEffectData(SpecialEffectType.ProtectorsPride)
{
    [Key(0)] public int ShieldCount;
    [Key(1)] public double TauntChance;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    /// <summary>
    /// Adding 1 to each factor keeps one setting counting when the other is 0: 3 shields and a
    /// chance of 0.5 give 4 * 1.5 = 6, while no shields and the same chance give 1.5.
    /// </summary>
    public override double GetEffectPowerValue() => (ShieldCount + 1) * (TauntChance + 1);

    protected override EffectText Describe(EffectText text) => text.Number("{shield}", ShieldCount).Percent("{chance}", TauntChance);
}

/// <summary>Starts the battle behind shields and may taunt whoever attacks it directly.</summary>
public sealed class ProtectorsPrideEffectProcess() : EffectProcess<ProtectorsPrideEffectData>(UnitReadyInBattle, UnitPostReceivesDamage)
{
    protected override void OnEvent(ProtectorsPrideEffectData pride, IBattleUnit carrier, EffectEvent evt)
    {
        switch (evt)
        {
            // The trigger comparison keeps another unit's readiness from adding shields to this
            // carrier.
            case { Type: UnitReadyInBattle } when evt.Trigger == carrier:
                // Each pass applies a separate effect, and a count of 0 or less applies none.
                for (var i = 0; i < pride.ShieldCount; i++)
                    carrier.ApplySkillEffect(new DamageNeutralizationEffect(2, carrier, true));
                break;
            case { Data: BattleDamage damage } when damage.Target == carrier:
                // One roll covers the whole attack, however many hits it contains. It stands last
                // so that no random number is drawn when no hit was direct or the attacker is
                // dead; moving it forward would change the sequence of draws in a seeded fight.
                if (damage.Damages.Any(hit => hit.IsDirectDamage) && damage.Dealer.IsAliveInBattle() && Dice.Roll(pride.TauntChance))
                    damage.Dealer.ApplySkillEffect(new TauntEffect(carrier, damage.Dealer, carrier, 2, true));
                break;
        }
    }
}
