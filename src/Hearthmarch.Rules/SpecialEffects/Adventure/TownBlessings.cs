/*
 * Runs seven adventure effects, each a serialized data class paired with a process that answers
 * battle events or the passing of seconds. A process checks the event's payload or the unit's
 * state, rolls a chance where the effect has one, and then buffs, heals, damages or stuns. Two
 * effects keep running state in their data object: WarmFlow counts seconds, and SpiritualHeart
 * remembers the share cut from a hit between the event before it lands and the one after. That
 * state is marked IgnoreMember, so it is not serialized and starts afresh in loaded data.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class OutputBoostOnStartData() : SpecialEffectData(SpecialEffectType.OutputBoostOnStart)
{
    [Key(0)] public double Value;
    [Key(1)] public ModificationType ModificationType;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => Value;

    protected override EffectText Describe(EffectText text) => text.Amount("{value}", Value, ModificationType == ModificationType.Multiplication);
}

/// <summary>Raises the output attribute of every hero for each battle.</summary>
public sealed class OutputBoostEffectOnStartProcess() : PartyProcess<OutputBoostOnStartData>(UnitReadyInBattle)
{
    protected override void React(OutputBoostOnStartData boost, IBattleUnit hero, BroadcastEvent evt)
    {
        if (!hero.IsAliveInBattle())
            return;

        // The modifier is created as an addition and then given the type from the data, so the
        // same path serves flat and multiplying boosts.
        var modifier = AttributeModifier.Add(hero.GetOutputAttributeType(), boost.Value);
        modifier.ModificationType = boost.ModificationType;
        hero.Buff(hero, "outputboostonstart", [modifier], dispersable: false);
    }
}

[MessagePackObject]
public sealed class WarmFlowData() : SpecialEffectData(SpecialEffectType.WarmFlow)
{
    [Key(0)] public int MaxSeconds;
    [Key(1)] public int HealSeconds;
    [Key(2)] public double HealRate;
    [Key(3)] public bool IsStar;
    /// <summary>
    /// Seconds counted since the last reset. It lives in the data because the process itself holds
    /// no state.
    /// </summary>
    [IgnoreMember] public int Counter;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => (HealRate + 1) * (HealSeconds + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{rate}", HealRate)
        .Number("{cap}", MaxSeconds)
        .Number("{seconds}", HealSeconds);
}

/// <summary>Keeps putting a heal over time on the most wounded hero.</summary>
public sealed class WarmFlowEffectProcess : BattleStartProcess<WarmFlowData>
{
    protected override void Begin(WarmFlowData flow, BattleEncounter battle, IBattleUnit leader)
    {
        // The first heal is tried at once. The counter is cleared whether or not a hero was found,
        // so the next try comes MaxSeconds later.
        TryWarm(flow, battle);
        flow.Counter = 0;
    }

    protected override void EachAdventureSecond(WarmFlowData flow, IEncounter encounter)
    {
        // The increment stands first in the condition, so seconds outside battle count too. Only a
        // placed heal resets the counter: with MaxSeconds 10, if the call that counts 10 finds no
        // hero to heal, the counter moves on to 11 and the next call tries again.
        if (++flow.Counter >= flow.MaxSeconds && encounter is BattleEncounter battle && TryWarm(flow, battle))
            flow.Counter = 0;
    }

    private static bool TryWarm(WarmFlowData flow, BattleEncounter battle)
    {
        // The first living hero only serves as the one to ask for the most wounded ally. Without a
        // living hero, or without an answer, the method reports false so that the caller keeps its
        // count.
        if (battle.PlayerUnits.Living().FirstOrDefault()?.MostWoundedAlly() is not { } hero)
            return false;

        // The amount is a share of the healed hero's own maximum life: 2000 life at a rate of 0.05
        // gives 100. The hero is passed as both wearer and healer, and the last argument limits
        // the heal to one stack.
        hero.ApplySkillEffect(HealOverTimeEffect.CreateSecondHealEffect(
            hero.MaxLife() * flow.HealRate, null, OutputType.RealHeal, hero, hero, "warmflow", flow.HealSeconds, false, false, true, 1));
        return true;
    }
}

[MessagePackObject]
public sealed class FlyingBladeData() : SpecialEffectData(SpecialEffectType.FlyingBlade)
{
    [Key(0)] public double Chance;
    [Key(1)] public double DamageRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => (DamageRate + 1) * (Chance + 1);

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Percent("{rate}", DamageRate);
}

/// <summary>A hero's skill may throw an extra blade at a random enemy.</summary>
public sealed class FlyingBladeEffectProcess() : PartyProcess<FlyingBladeData>(UnitPostCastSkill)
{
    protected override void React(FlyingBladeData blade, IBattleUnit hero, BroadcastEvent evt)
    {
        // The chance is rolled first, so no target is picked on a failed roll. A null or empty
        // target list ends the effect without damage.
        if (Dice.Roll(blade.Chance) && hero.ChooseRandomEnemy() is { Count: > 0 } targets)
            SourceOf(hero).Deal(targets, hero.GetOutputType(), blade.DamageRate, direct: true);
    }
}

[MessagePackObject]
public sealed class DodgeProtectionData() : SpecialEffectData(SpecialEffectType.DodgeProtection)
{
    [Key(0)] public double RecoveryRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => RecoveryRate;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", RecoveryRate);
}

/// <summary>Heals a hero who dodges.</summary>
public sealed class DodgeProtectionEffectProcess() : PartyProcess<DodgeProtectionData>(UnitPostReceivesDamage_Single)
{
    protected override void React(DodgeProtectionData protection, IBattleUnit hero, BroadcastEvent evt)
    {
        // A dodge is recognised by the IsMissed flag on the damage component, and landed hits fall
        // through. The heal scales with maximum life: a rate of 0.1 on 1500 life heals 150.
        if (evt.AdditionalData is DamageComponent { IsMissed: true })
            hero.Heal(hero, protection.RecoveryRate * hero.MaxLife());
    }
}

[MessagePackObject]
public sealed class SpiritualHeartData() : SpecialEffectData(SpecialEffectType.SpiritualHeart)
{
    [Key(0)] public double Chance;
    [Key(1)] public double ReductionRate;
    [Key(2)] public int DamageSeconds;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => (Chance + 1) * (ReductionRate + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{chance}", Chance)
        .Percent("{rate}", ReductionRate)
        .Number("{seconds}", DamageSeconds);

    /// <summary>The share cut from each hit that is still on its way to a hero.</summary>
    [IgnoreMember] public Dictionary<DamageComponent, double> CutShares { get; } = [];
}

/// <summary>May cut a direct hit on a hero before it lands; the cut share is dealt over the next seconds instead.</summary>
// Cut before the hit lands, as the town effect promises the player: cut only after it, the hero would take the whole hit and the share again.
public sealed class SpiritualHeartEffectProcess() : PartyProcess<SpiritualHeartData>(UnitReceivesDamage_Single, UnitPostReceivesDamage_Single)
{
    protected override void React(SpiritualHeartData heart, IBattleUnit hero, BroadcastEvent evt)
    {
        // Both steps work on direct hits alone, so other damage neither gets a share cut nor looks
        // one up.
        if (evt.AdditionalData is not DamageComponent { IsDirectDamage: true } hit)
            return;

        // The constructor subscribes to two events, so the else branch means the hit has been
        // received. A third event added there would also end up in Defer.
        if (evt.EventType == UnitReceivesDamage_Single)
            Cut(heart, hit);
        else
            Defer(heart, hero, hit);
    }

    private static void Cut(SpiritualHeartData heart, DamageComponent hit)
    {
        // A hit that is already fully neutralized is left alone before any roll is made, and no
        // share is stored for it.
        if (hit.HasFullyNeutralized() || !Dice.Roll(heart.Chance))
            return;

        // The share is computed from the total before the filter changes, and stored under the
        // component itself so that Defer can find it. A hit of 400 at a ReductionRate of 0.3
        // stores 120 and passes 0.7 to the filter.
        heart.CutShares[hit] = hit.GetTotalDamageSoFar() * heart.ReductionRate;
        hit.UpdateFinalDamageFilter(1 - heart.ReductionRate);
    }

    // The hero's own shields and immunities hear the hit after the cut. One that they stop leaves nothing to deal later.
    private static void Defer(SpiritualHeartData heart, IBattleUnit hero, DamageComponent hit)
    {
        // Remove runs first so that the entry is dropped even when the hit turns out to be
        // neutralized; checked later, such entries would pile up in the dictionary. A hit that was
        // never cut has no entry and stops here. A share of 120 over 4 seconds becomes 30 per
        // second.
        if (heart.CutShares.Remove(hit, out var share) && share > 0 && !hit.HasFullyNeutralized())
            DamageOverTimeEffect.AddDamageOverSecond(hero, hit.Dealer, share / heart.DamageSeconds, heart.DamageSeconds, OutputType.RealDamage);
    }
}

[MessagePackObject]
public sealed class TigerRoarData() : SpecialEffectData(SpecialEffectType.TigerRoar)
{
    [Key(0)] public double Chance;
    [Key(1)] public double ReductionRate;
    [Key(2)] public int LastingSeconds;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => (Chance + 1) * (ReductionRate + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{chance}", Chance)
        .Percent("{rate}", ReductionRate)
        .Number("{seconds}", LastingSeconds);
}

/// <summary>A hero's hit may lower its target's hit and dodge rates.</summary>
public sealed class TigerRoarEffectProcess() : PartyProcess<TigerRoarData>(DamageReleased)
{
    protected override void React(TigerRoarData roar, IBattleUnit hero, BroadcastEvent evt)
    {
        if (evt.AdditionalData is not ReleaseableDamage release)
            return;

        // Each damage in the release gets its own roll, so one attack on three enemies may shake
        // one of them and spare the others.
        foreach (var damage in release.BattleDamages.Where(damage => damage.RollPerLandedHit(roar.Chance)))
        {
            // The rate is negated because the modifiers add: a ReductionRate of 0.1 puts -0.1 on
            // both attributes.
            List<AttributeModifier> shaken =
            [
                AttributeModifier.Add(AttributeType.HitRateAdjustment, -roar.ReductionRate),
                AttributeModifier.Add(AttributeType.DodgeRateAdjustment, -roar.ReductionRate),
            ];
            damage.Target.Debuff(hero, "tigerRoareffect", shaken, seconds: roar.LastingSeconds);
        }
    }
}

[MessagePackObject]
public sealed class StopperEffectData() : SpecialEffectData(SpecialEffectType.Stopper)
{
    [Key(0)] public double Chance;
    [Key(1)] public int LastingSeconds;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    /// <summary>
    /// The seconds are a whole number and weigh far more than the chance: 0.2 and 3 seconds give
    /// 1.2 * 4 = 4.8.
    /// </summary>
    public override double GetEffectPowerValue() => (Chance + 1) * (LastingSeconds + 1);

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{seconds}", LastingSeconds);
}

/// <summary>A monster may be stunned as it ends its turn.</summary>
public sealed class StopperEffectProcess() : EffectProcess<StopperEffectData>(UnitCompletesTurn)
{
    protected override void OnAdventureEvent(StopperEffectData stopper, BroadcastEvent evt)
    {
        // The pattern drops events without a unit and those of players. The monster must still be
        // alive, as it may have died during its own turn, and it is passed as both the target and
        // the source of the stun.
        if (evt.EventTriggeringUnit is { IsPlayer: false } monster && monster.IsAliveInBattle() && Dice.Roll(stopper.Chance))
            LockTimeEffect.AddStunSeconds(monster, stopper.LastingSeconds, monster, false);
    }
}
