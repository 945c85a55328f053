/*
 * Effects that put pressure on a fight through time: pushing turns, hurting, taunting, stunning or
 * building up to a burst. Each is a serialized record paired with a process that has no state of
 * its own, so counters and chosen targets are kept in the record. Event handling goes through
 * OnEvent in the processes built on EffectProcess and through React in those built on
 * CarrierProcess, while EachSecond drives the timed part. Usually the event prepares or resets the
 * state that the seconds then use; the killing intent works the other way, gathering marks by the
 * second and spending them in React. Swallow has no timed step and acts on events alone.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class BoneOfRaptureData() : SpecialEffectData(SpecialEffectType.BoneOfRaptureEffect)
{
    [Key(0)] public double Chance;
    [Key(1)] public double SpeedUpRate;
    [Key(2)] public float Timer;
    [Key(3)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    /// <summary>
    /// Adding 1 to each factor keeps a zero in one from wiping out the other: a chance of 0.2 and a
    /// speed-up of 0.5 give 1.2 * 1.5 = 1.8.
    /// </summary>
    public override double GetEffectPowerValue() => (Chance + 1) * (SpeedUpRate + 1);

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Percent("{speedup}", SpeedUpRate);
}

/// <summary>Every second may hurry its carrier's next turn.</summary>
public sealed class BoneOfRaptureProcess() : CarrierProcess<BoneOfRaptureData>(UnitReadyInBattle)
{
    protected override void React(BoneOfRaptureData bone, IBattleUnit carrier) => bone.Timer = 0;

    protected override void EachSecond(BoneOfRaptureData bone, IBattleUnit carrier)
    {
        // The rate goes in as a positive push, which brings the turn nearer; the effects that
        // delay a turn pass a negated rate to the same method.
        if (Dice.Roll(bone.Chance))
            carrier.PushTurn(bone.SpeedUpRate, carrier);
    }
}

[MessagePackObject]
public sealed class DivineBlindnessData() : SpecialEffectData(SpecialEffectType.DivineBlindnessEffect)
{
    [Key(0)] public int ChargeCap;
    /// <summary>
    /// Progress towards ChargeCap, advanced by reference in EachSecond and set back to 0 when a
    /// battle starts.
    /// </summary>
    [Key(1)] public int ChargeCounter;
    [Key(2)] public double PushPercentage;
    [Key(3)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => PushPercentage;

    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", ChargeCap).Percent("{rate}", PushPercentage);
}

/// <summary>Every few seconds sets back the turn of every hero.</summary>
public sealed class DivineBlindnessEffectProcess() : EffectProcess<DivineBlindnessData>(BattleEncounterStarts)
{
    protected override void OnEvent(DivineBlindnessData blindness, IBattleUnit carrier, EffectEvent evt) => blindness.ChargeCounter = 0;

    protected override void EachSecond(DivineBlindnessData blindness, IBattleUnit carrier)
    {
        // Tick must stand first: it advances the counter as a side effect, and behind the
        // encounter check it would be skipped whenever that check already returned.
        if (!SecondsCounter.Tick(ref blindness.ChargeCounter, blindness.ChargeCap) || carrier.CurrentEncounter is not BattleEncounter battle)
            return;

        // Targets are the living player units of the battle, not the enemies of the carrier, so
        // the carrier's side plays no part in the choice.
        foreach (var hero in battle.PlayerUnits.Living())
            hero.PushTurn(-blindness.PushPercentage, carrier);
    }
}

[MessagePackObject]
public sealed class VictiousEffectData() : SpecialEffectData(SpecialEffectType.Victious)
{
    [Key(0)] public double DamageRatePerSecond;
    [Key(1)] public int TargetSwitchTimerCap;
    [Key(2)] public OutputType DamageType;
    [Key(3)] public bool? IsStarEf;
    /// <summary>
    /// Holds live units, so it is left out of serialization. After loading it is null until React
    /// or a full counter picks a target, and EachSecond deals no damage in the meantime.
    /// </summary>
    [IgnoreMember] public List<IBattleUnit>? CurrentTargets;
    [IgnoreMember] public int CurrentTargetCounter;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => DamageRatePerSecond;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{rate}", DamageRatePerSecond)
        .Number("{seconds}", TargetSwitchTimerCap)
        .Title("{damagetype}", DamageType.GetDescription());
}

/// <summary>Hurts one random enemy every second, and picks another every few seconds.</summary>
public sealed class VictiousEffectProcess() : CarrierProcess<VictiousEffectData>(UnitReadyInBattle)
{
    /// <summary>
    /// Picks a target at once, so the damage need not wait for the first full switch interval.
    /// </summary>
    protected override void React(VictiousEffectData aura, IBattleUnit carrier)
    {
        aura.CurrentTargetCounter = 0;
        SelectTarget(aura, carrier);
    }

    protected override void EachSecond(VictiousEffectData aura, IBattleUnit carrier)
    {
        // The switch comes before the damage, so in the second when the counter fills, the new
        // target is the one hurt.
        if (SecondsCounter.Tick(ref aura.CurrentTargetCounter, aura.TargetSwitchTimerCap))
            SelectTarget(aura, carrier);
        if (aura.CurrentTargets is { Count: > 0 } targets)
            SourceOf(carrier).Deal(targets, aura.DamageType, aura.DamageRatePerSecond);
    }

    /// <summary>
    /// The choice is stored instead of made anew each second, which keeps the damage on the same
    /// target between switches.
    /// </summary>
    private static void SelectTarget(VictiousEffectData aura, IBattleUnit carrier) => aura.CurrentTargets = carrier.ChooseRandomEnemy();
}

[MessagePackObject]
public sealed class StoneGuardEffectData() : SpecialEffectData(SpecialEffectType.StoneGuard)
{
    [Key(0)] public double ChancePerSecond;
    [Key(1)] public double ProgressPush;
    [Key(2)] public double StunSeconds;
    [Key(3)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    /// <summary>
    /// The push counts by size, whatever its sign: a chance of 0.5, a stun of 1 second and a push
    /// of 0.2 give 1.5 * 2 * 1.2 = 3.6.
    /// </summary>
    public override double GetEffectPowerValue() => (ChancePerSecond + 1) * (StunSeconds + 1) * (Math.Abs(ProgressPush) + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{chancepersecond}", ChancePerSecond)
        .Percent("{push}", ProgressPush)
        .Whole("{stun}", StunSeconds);
}

/// <summary>Every second may taunt a random enemy; one that it has already taunted is set back and stunned instead.</summary>
public sealed class StoneGuardEffectProcess() : EffectProcess<StoneGuardEffectData>
{
    protected override void EachSecond(StoneGuardEffectData guard, IBattleUnit carrier)
    {
        foreach (var target in carrier.ChooseRandomEnemy())
        {
            // Only a taunt from this carrier counts; a target taunted by another unit can still be
            // taunted here. The chance is rolled for the taunt alone, so a target picked while
            // wearing it is set back and stunned without a roll.
            if (!target.AllWorn<TauntEffect>().Any(taunt => taunt.SourceUnit == carrier))
            {
                if (Dice.Roll(guard.ChancePerSecond))
                    target.ApplySkillEffect(new TauntEffect(carrier, target, carrier, 2, true));
            }
            else if (target.IsAliveInBattle())
            {
                // Negated because ProgressPush is kept as the size of the setback: 0.2 becomes a
                // push of -0.2.
                target.PushTurn(-guard.ProgressPush, carrier);
                LockTimeEffect.AddStunSeconds(target, (float)guard.StunSeconds, carrier, false);
            }
        }
    }
}

[MessagePackObject]
public sealed class KillingIntentEffectData() : SpecialEffectData(SpecialEffectType.KillingIntent)
{
    [Key(0)] public int NumberOfApplicationPerTick;
    [Key(1)] public double TickChancePerSecond;
    [Key(2)] public int MaxStackSize;
    [Key(3)] public double BoostRate;
    [Key(4)] public int ExtraTarget;
    [Key(5)] public double PushRate;
    [Key(6)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => BoostRate;

    protected override EffectText Describe(EffectText text) => text
        .Number("{layerpertick}", NumberOfApplicationPerTick)
        .Percent("{chance}", TickChancePerSecond)
        .Number("{max}", MaxStackSize)
        .Percent("{boostrate}", BoostRate)
        .Number("{extra}", ExtraTarget)
        .Percent("{pushrate}", PushRate);
}

/// <summary>Gathers marks over time and spends them on a burst of speed, output and extra targets.</summary>
public sealed class KillingIntentEffectProcess() : CarrierProcess<KillingIntentEffectData, KillingIntentEffect>(UnitReceivesEffect)
{
    private const string Code = "killingintenteffect";

    /// <summary>
    /// Only adds marks. Spending them is left to React, which listens for received effects and so
    /// checks the stack as marks arrive, not once a second.
    /// </summary>
    protected override void EachSecond(KillingIntentEffectData intent, IBattleUnit carrier)
    {
        if (!Dice.Roll(intent.TickChancePerSecond))
            return;

        for (var i = 0; i < intent.NumberOfApplicationPerTick; i++)
            carrier.ApplySkillEffect(new KillingIntentEffect(Code, carrier, 3));
    }

    protected override void React(KillingIntentEffectData intent, IBattleUnit carrier, KillingIntentEffect received)
    {
        // Copied to a list first, so that the count and the marks to spend come from the same
        // snapshot while Consume takes effects off the carrier.
        var marks = carrier.AllWorn<KillingIntentEffect>().ToList();
        if (marks.Count < intent.MaxStackSize)
            return;

        // Spends exactly one full stack and leaves the rest: with a size of 10 and 12 marks worn,
        // 2 stay towards the next burst.
        carrier.Consume(marks.Take(intent.MaxStackSize));
        // The second modifier follows the carrier's own output attribute, so the burst raises
        // whichever one its damage is built on.
        List<AttributeModifier> burst =
        [
            AttributeModifier.Multiply(AttributeType.Agility, intent.BoostRate),
            AttributeModifier.Multiply(carrier.GetOutputAttributeType(), intent.BoostRate),
        ];
        // Both modifiers travel in one buff and so share its limits: up to 5 stacks, 3 turns, and
        // no dispelling. Repeated bursts can therefore pile up only to the fifth stack.
        carrier.Buff(carrier, Code, burst, maxStack: 5, turns: 3, dispersable: false);
        carrier.PushTurn(intent.PushRate, carrier);
        carrier.ApplySkillEffect(new AdditionaTargetEffect("killingintentproc", null, 2, intent.ExtraTarget, carrier));
    }
}

[MessagePackObject]
public sealed class SwallowData() : SpecialEffectData(SpecialEffectType.Swallow)
{
    [Key(0)] public int SwallowCounts;
    [Key(1)] public double DamagePercentage;
    [Key(2)] public int LastingTurns;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => DamagePercentage;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{rate}", DamagePercentage)
        .Number("{hits}", SwallowCounts)
        .Number("{turns}", LastingTurns);
}

/// <summary>Keeps an evil thirst on every enemy, which eats their helpful effects or their life.</summary>
public sealed class SwallowEffectProcess() : CarrierProcess<SwallowData>(UnitReadyInBattle, UnitCompletesTurn)
{
    /// <summary>
    /// Both events lead here, so the thirst is applied when the battle is ready and again on
    /// completed turns, which also reaches enemies that were not there before.
    /// </summary>
    protected override void React(SwallowData swallow, IBattleUnit carrier)
    {
        foreach (var enemy in carrier.LiveEnemies())
        {
            // The amount is fixed from the carrier's output at this moment: 2,000 at a rate of 0.5
            // gives each thirst 1,000. Later changes in output count only from the next
            // application.
            var damage = carrier.Output() * swallow.DamagePercentage;
            enemy.ApplySkillEffect(new EvilThirstEffect(swallow.SwallowCounts, damage, swallow.LastingTurns, null, carrier));
        }
    }
}
