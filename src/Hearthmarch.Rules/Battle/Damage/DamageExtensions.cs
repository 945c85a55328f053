/*
 * Takes a unit through one damage, from the first event to the last reward. ReceivesDamage sends
 * each hit through ReceiveHit, which settles fear and dodging and leaves the life to LoseLife;
 * only after the last hit does FaceDeath choose between Die and Revive. Elements, gauge and runes
 * follow, whether or not the unit survived. Listeners and nested releases can change life and
 * status at nearly every step, so both are read afresh after events, and the order of the steps
 * matters.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Every loss of life passes through here: misses, shields, protection, death, revival, elements and gauges.</summary>
public static partial class DamageExtensions
{
    private const double LowestHitChance = 0.35;
    private const double GaugePerHit = 10;
    private const double GaugePerCrit = 20;
    /// <summary>
    /// A multiple of output, not a percentage: an output of 50 makes a blast of 5000 before
    /// defences.
    /// </summary>
    private const double RevivalBlastRate = 100;

    public static void ReceivesDamage(this IBattleUnit unit, BattleDamage damage)
    {
        if (unit.Status == BattleUnitStatus.Dead)
            damage.Damages.ForEach(hit => hit.ExceededDamageValue = hit.GetTotalDamageSoFar());
        // Nothing below runs for a unit out of the fight or a damage without hits: no events, no
        // gauge, no runes.
        if (!unit.IsAliveInBattle() || damage.Damages.Count == 0)
            return;

        unit.HealthPoints = Math.Max(0, unit.HealthPoints);
        unit.Broadcast(AdventureEventType.UnitReceivesDamage_CompleteSet, damage);
        // Read after the event above, so a change of life made by its listeners does not count as
        // lost to these hits.
        var lifeShareBefore = unit.LifeShare();
        foreach (var hit in damage.Damages)
            ReceiveHit(unit, hit, damage.Dealer);

        // Only a crossing counts: from 0.6 to 0.5 it does, from 0.5 to 0.4 it does not. The note
        // is added last, so that it is not used up without a crossing.
        if (lifeShareBefore > 0.5 && unit.LifeShare() <= 0.5 && unit.CurrentEncounter is BattleEncounter encounter
            && encounter.AdditionalBookKeeping.Add(unit.GetId() + "halflifenoted"))
        {
            unit.Broadcast(AdventureEventType.BattleUnitHalfLifeLostForTheFirstTime, damage);
        }

        unit.Broadcast(AdventureEventType.UnitPostReceivesDamage, damage);
        // Life is tested after the event, so a listener that lifts it above zero spares the unit
        // from FaceDeath.
        if (unit.HealthPoints <= 0)
            FaceDeath(unit, damage);

        unit.ElementalDamageCalculation(damage);

        // The side that is hit gains the gauge, also from hits that missed or did nothing.
        var gauge = damage.Damages.Where(hit => hit.IsDirectDamage).Sum(hit => hit.IsCrit ? GaugePerCrit : GaugePerHit);
        // A crit counts as one even if it was countered: two plain direct hits and one crit give
        // 40.
        damage.Target.ChangeGauge(gauge, damage.Target);
        CollectRunesFromReflection(unit, damage);
    }

    private static void ReceiveHit(IBattleUnit unit, DamageComponent hit, IBattleUnit dealer)
    {
        // LoseLife may leave life below zero. Without this reset the next hit would start from the
        // debt of the last.
        unit.HealthPoints = Math.Max(0, unit.HealthPoints);
        // The return skips the dodge roll, the loss of life and both single-hit events.
        if (hit.IsDirectDamage && dealer.Wears(BattleEffectType.Fear))
        {
            hit.SetIneffective();
            return;
        }

        if (hit.CanMiss() && Dodges(unit, hit.Dealer))
            hit.SetMiss();

        // Listeners may still neutralize portions here, which is why the test for a fully
        // neutralized hit comes after.
        unit.Broadcast(AdventureEventType.UnitReceivesDamage_Single, hit);
        if (!hit.HasFullyNeutralized())
            LoseLife(unit, hit, dealer);
        else if (!hit.IsMissed)
            unit.Broadcast(AdventureEventType.UnitDamageNeutralized, hit);
        unit.Broadcast(AdventureEventType.UnitPostReceivesDamage_Single, hit);
    }

    private static bool Dodges(IBattleUnit unit, IBattleUnit dealer)
    {
        var dodge = unit.Stat(AttributeType.DodgeRateAdjustment) * unit.Stat(AttributeType.Agility);
        // Also keeps the division below from being zero by zero when neither side has agility.
        if (dodge <= 0)
            return false;

        var aim = dealer.Stat(AttributeType.HitRateAdjustment) * dealer.Stat(AttributeType.Agility);
        if (dealer.Carried<EyeOfPrecisionEffectData>() is { } precision)
            aim += Math.Min(aim, precision.Rate * dealer.Stat(AttributeType.Strength));
        // Equal dodge and aim give a hit chance of 0.35 + 0.65 * 0.5 = 0.675; with no aim it is
        // still 0.35. Precision above can at most double the aim.
        return !Dice.Roll(LowestHitChance + (1 - LowestHitChance) * aim / (dodge + aim));
    }

    private static void LoseLife(IBattleUnit unit, DamageComponent hit, IBattleUnit dealer)
    {
        var lifeBefore = unit.HealthPoints;
        var total = hit.GetTotalDamageSoFar();
        hit.ExceededDamageValue = Math.Max(0, total - Math.Max(0, lifeBefore));
        if (total > 0)
            ShareWithProtector(unit, hit, dealer);
        if (unit.Wears<DamageReductionByValueEffect>())
            hit.UpdateCounteredDamage(unit.AllWorn<DamageReductionByValueEffect>().Sum(ward => ward.ReductionValue));

        // The total is read again because protector and wards have changed it. Wards come off
        // first: a hit of 100 with wards of 20 and a protector's reduction of 0.3 costs (100 - 20)
        // * 0.7 = 56.
        unit.HealthPoints -= hit.GetTotalDamageSoFar();
        if (lifeBefore > 0 && unit.HealthPoints <= 0)
            hit.IsFatal = true;
    }

    private static void ShareWithProtector(IBattleUnit unit, DamageComponent hit, IBattleUnit dealer)
    {
        // A protector's own hits are not shared, so two protectors cannot pass damage back and
        // forth.
        if (unit.Carries<ProtectorData>() || unit.Carries<SacrificeEffectData>())
            return;

        var protector = unit.Side().FirstOrDefault(ally => ally.IsAliveInBattle() && ally.Carries<ProtectorData>());
        if (protector is not { HealthPoints: > 0 } || protector.Carried<ProtectorData>() is not { } protection)
            return;

        // Must be worked out before the filter below lowers the total. With a reduction of 0.3 and
        // a received rate of 0.5, a hit of 200 sends 30 to the protector and leaves 140.
        var taken = protection.DamageReductionRate * hit.GetTotalDamageSoFar() * protection.DamageReceivedRate;
        new SpecialEffectTriggerSource(dealer, SpecialEffectType.Protector).DealRaw(protector, OutputType.RealDamage, taken);
        hit.UpdateFinalDamageFilter(1 - protection.DamageReductionRate);
    }

    /// <summary>A unit at no life is offered two chances of a reprieve.</summary>
    private static void FaceDeath(IBattleUnit unit, BattleDamage damage)
    {
        unit.HealthPoints = 0;

        // A release nested in this one may have killed the unit already; it neither dies again nor counts as revived.
        if (unit.Status == BattleUnitStatus.Dead)
            return;

        var dealer = damage.Dealer;
        if (dealer.GetUnitType() == UnitClass.SnowMaiden && dealer.Carries<SnowMaidenStarEffectData>())
        {
            var keenness = AttributeModifier.Multiply(AttributeType.EffectHitRating, 0.2);
            dealer.Buff(dealer, "snowmaidenuniqueboost", [keenness], maxStack: 5, dispersable: false, through: true);
        }

        unit.Broadcast(AdventureEventType.UnitPreKilled, damage);
        // Goes out even if the first event already restored life. Only the life left after both
        // decides.
        unit.Broadcast(AdventureEventType.UnitPreKilledFinal, damage);
        if (unit.Status == BattleUnitStatus.Dead)
            return;

        if (unit.HealthPoints <= 0)
            Die(unit, damage);
        else
            Revive(unit);
    }

    private static void Die(IBattleUnit unit, BattleDamage damage)
    {
        unit.HealthPoints = 0;
        // Set before the events, so damage released by their listeners finds the unit dead and
        // cannot kill it twice. Effects are still worn at UnitPreRealKilled but are removed before
        // UnitKilled.
        unit.Status = BattleUnitStatus.Dead;
        unit.Broadcast(AdventureEventType.UnitPreRealKilled, damage);
        unit.RemoveEffects(_ => true, EffectWearsOffType.WearerKilled);
        unit.Broadcast(AdventureEventType.UnitKilled, damage);

        // One layer for each death, whatever the record's number of layers: that number weighs only in the record's power.
        var conjurer = unit.LiveEnemies().Find(hero => hero.GetUnitType() == UnitClass.Conjurer && hero.Carries<DeathBoostData>());
        if (!unit.IsPlayer && conjurer is not null)
            ProtectionOfTheDeadEffect.AddLayer(1, conjurer, conjurer);
    }

    private static void Revive(IBattleUnit unit)
    {
        if (unit.IsPlayer && unit.CurrentAdventure.RunePower is { } runes)
        {
            // A rate of 1 gives 0.4, which rounds to nothing and skips the roll; a rate of 5 gives
            // 2.
            var energy = (int)Math.Round(runes.GetRate(SpecialEffectType.VitalEnergyRebirthCollection) * 0.4, MidpointRounding.ToEven);
            if (energy >= 1 && Dice.Roll(0.5))
                runes.AddPower(RunePowerType.VitalEnergy, energy, unit);
        }

        if (unit.IsPlayer && unit.GetUnitType() == UnitClass.DrunkReader && unit.Carries<DrunkReaderStarUndeadData>())
        {
            var blast = new SpecialEffectTriggerSource(unit, SpecialEffectType.DrunkReaderStarUndead);
            blast.Deal(unit.LiveEnemies(), unit.GetOutputType(), RevivalBlastRate);
        }

        unit.Broadcast(AdventureEventType.UnitRevived, unit);
    }

    private static void CollectRunesFromReflection(IBattleUnit unit, BattleDamage damage)
    {
        if (unit.CurrentAdventure.RunePower is not { } runes || !damage.Damages.Exists(hit => hit.IsReflectedDamage))
            return;

        if (runes.GetRate(SpecialEffectType.ChaoticSpiritDirectKillCollection) >= 1 && Dice.Roll(0.5))
            unit.CollectRunePower(RunePowerType.ChaoticSpirit, SpecialEffectType.ChaoticSpiritDirectKillCollection);

        // Counted before misses and shields, so a neutralized reflection still weighs in full.
        // Against a dealer with 1000 maximum life, 500 is enough for the roll.
        var reflected = damage.Damages.Where(hit => hit.IsReflectedDamage).Sum(hit => hit.GetTotalDamageSoFar_WithoutNeutralization());
        if (!unit.IsPlayer && reflected / damage.Dealer.MaxLife() >= 0.5 && Dice.Roll(0.25))
            unit.CollectRunePower(RunePowerType.ChaoticSpirit, SpecialEffectType.CHaoticSpiritReflectionCollection);
    }
}
