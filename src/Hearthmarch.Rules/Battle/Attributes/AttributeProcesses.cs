/*
 * Carries out attributes that act on battle events instead of entering a formula.
 * ActiveListenerProcess lets an event through to React only when the listener raised it and it is
 * the process's own trigger. React then reads the attribute from the unit or from the dealer named
 * in the event's data, and heals, returns damage, stuns or taunts. The processes hold no state
 * between events, so one instance can serve many units, and data of an unexpected type is ignored.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>The reaction behind an attribute that no formula reads, such as life on hit. It runs for every unit.</summary>
public abstract class AttributeProcessBase(AttributeType attribute, AdventureEventType trigger)
{
    public AttributeType CorrespondingAttributeType => attribute;

    public IReadOnlyList<AdventureEventType> CorrespondingEvents() => [trigger];

    public void ActiveListenerProcess(IBattleUnit? eventTriggerUnit, IBattleUnit listener, AdventureEventType eventType, object? data)
    {
        if (eventTriggerUnit == listener && eventType == trigger)
            React(listener, data);
    }

    public virtual void InactiveListenerProcess(IBattleUnit? eventTriggerUnit, IBattleUnit listener, AdventureEventType eventType, object? data)
    {
    }

    /// <summary>The living unit has itself raised the trigger.</summary>
    protected abstract void React(IBattleUnit unit, object? data);
}

/// <summary>Heals a unit by the share of its life that the attribute names.</summary>
public abstract class RegenerationProcessor(AttributeType attribute, AdventureEventType trigger) : AttributeProcessBase(attribute, trigger)
{
    protected override void React(IBattleUnit unit, object? data)
    {
        // The attribute is a share of maximum life: 0.05 of 2000 heals 100. Zero or less heals
        // nothing.
        var amount = unit.Stat(CorrespondingAttributeType) * unit.MaxLife();
        if (amount > 0)
            unit.Heal(unit, amount);
    }
}

public sealed class BattleStartHealProcessor() : RegenerationProcessor(AttributeType.BattleStartHeal, AdventureEventType.UnitReadyInBattle);

public sealed class TurnStartsHealProcessor() : RegenerationProcessor(AttributeType.TurnStartHeal, AdventureEventType.UnitRegularTurnStarts);

/// <summary>Heals a dealer by a share of its direct damage.</summary>
public sealed class LifeOnHitProcessor() : AttributeProcessBase(AttributeType.LifeOnHit, AdventureEventType.DamageReleased)
{
    private const double MaxLifeSharePerRelease = 0.2;

    protected override void React(IBattleUnit unit, object? data)
    {
        if (data is not ReleaseableDamage { Dealer: var dealer } release)
            return;

        var rate = dealer.Stat(AttributeType.LifeOnHit);
        // Hits on all targets of the release are summed before the cap. At a rate of 0.1, direct
        // hits of 3000 and 5000 drain 800, but a dealer with 2000 life gets only 400.
        var drained = release.Hits.Where(hit => hit.IsDirectDamage && !hit.HasFullyNeutralized()).Sum(hit => rate * hit.GetTotalDamageSoFar());
        var heal = Math.Min(drained, MaxLifeSharePerRelease * dealer.MaxLife());
        if (heal > 0)
            dealer.Heal(dealer, heal);
    }
}

/// <summary>Returns a share of every hit to its dealer as real damage.</summary>
public sealed class ReflectiveDamageProcessor() : AttributeProcessBase(AttributeType.ReflectiveDamage, AdventureEventType.UnitPostReceivesDamage)
{
    private const double ThornsBonusChance = 0.3;

    protected override void React(IBattleUnit unit, object? data)
    {
        if (data is not BattleDamage received)
            return;

        List<DamageComponentValue> returned = [];
        foreach (var hit in received.Damages)
        {
            // Returned damage is itself marked as reflected, so skipping it here keeps two
            // reflecting units from answering each other without end.
            if (hit.HasFullyNeutralized() || hit.IsReflectedDamage || hit.CompleteReflected)
                continue;

            var rate = unit.GetReflectiveRateInBattle();
            // An extra return on top of the normal one, measured by the hit dealer's physical
            // resistance with gear but without buffs. The chance is drawn only when both other
            // conditions hold.
            if (unit.FightsWithThorns() && unit.Carries<HealOverTimeData>() && Dice.Roll(ThornsBonusChance))
                Return(rate * hit.Dealer.GetAttributeValue_Final(AttributeType.PhysicalResistance, AttributeRetrievalLevel.Gear));

            var reflected = rate * (hit.GetTotalRawDamage() - hit.ReflectedDamage);
            if (reflected > 0)
            {
                // Stores the raw damage already answered, not the amount sent back. At a rate of
                // 0.25, a raw hit of 400 returns 100 and stores 400; seen again, it returns
                // nothing unless its raw damage has grown.
                hit.ReflectedDamage = hit.GetTotalRawDamage();
                Return(reflected);
            }
        }

        // All returns go out together after the loop, as one damage to the dealer of the received
        // one.
        if (returned.Count > 0)
            unit.Release([new BattleDamage(received.Dealer, new ReflectDamageSource(unit, received.DamageSource), returned)]);

        void Return(double amount) => returned.Add(DamageComponentValue.Raw(unit, received.Dealer, OutputType.RealDamage, amount, reflected: true));
    }
}

/// <summary>Gives every direct hit a chance to stun.</summary>
public sealed class StunOnHitProcessor() : AttributeProcessBase(AttributeType.StunOnHit, AdventureEventType.UnitPostReceivesDamage)
{
    private const float StunSeconds = 2;

    /// <summary>
    /// The unit is the one struck and stunned, while the chance comes from the attacker's
    /// attribute.
    /// </summary>
    protected override void React(IBattleUnit unit, object? data)
    {
        if (data is not BattleDamage received)
            return;

        foreach (var hit in received.Damages)
        {
            // Drawn even at chance 0: seeded fights depend on the order of draws.
            if (hit.IsLandedDirect && Dice.Roll(received.Dealer.Stat(AttributeType.StunOnHit)))
                LockTimeEffect.AddStunSeconds(unit, StunSeconds, hit.Dealer, canAccumalate: false);
        }
    }
}

/// <summary>Gives every direct hit a chance to taunt.</summary>
public sealed class TauntOnHitProcessor() : AttributeProcessBase(AttributeType.TauntOnHit, AdventureEventType.DamageReleased)
{
    private const int TauntSeconds = 3;

    protected override void React(IBattleUnit unit, object? data)
    {
        if (data is not ReleaseableDamage { Dealer: var dealer } release)
            return;

        var chance = dealer.Stat(AttributeType.TauntOnHit);
        // Leaves before any draw, unlike the stun process, so a dealer without the attribute does
        // not advance the dice.
        if (chance <= 0)
            return;

        // One roll for the whole release, made before the hits are rolled, so its result holds for
        // each target. It is drawn only for a warrior that carries the star data.
        var irresistible = dealer.GetUnitType() == UnitClass.Warrior
            && dealer.Carried<WarriorStarTauntData>() is { } star
            && Dice.Roll(star.NonResistRate);
        foreach (var damage in release.BattleDamages)
        {
            // Counted, not short-circuited: every landed hit draws.
            var successes = damage.Damages.Count(hit => hit.IsLandedDirect && Dice.Roll(chance));
            // Three successes on one target still apply a single taunt.
            if (successes > 0)
                damage.Target.ApplySkillEffect(new TauntEffect(dealer, damage.Target, dealer, TauntSeconds, canbeimmuned: !irresistible));
        }
    }
}
