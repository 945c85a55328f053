/*
 * Healing and growth effects, each split into a MessagePack record with the tuning numbers and a
 * process that applies them for the unit carrying the effect. A process names the events it
 * listens to in its base constructor call and handles them in OnEvent, while EachSecond does the
 * timed work. The processes hold no fields, so anything that must last between calls sits in the
 * record, as the tick counter of the hydra spirit does. Heals are a rate times a maximum life, but
 * the hydra spirit takes the healed unit's maximum and the others the carrier's.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class HydraSpiritData() : SpecialEffectData(SpecialEffectType.HydraSpiritEffect)
{
    /// <summary>
    /// Running state kept among the tuning values, and serialized with them; the process sets it to
    /// 0 when a battle starts, so no count carries over from an earlier one.
    /// </summary>
    [Key(0)] public int TickCounter;
    [Key(1)] public int TickCap;
    [Key(2)] public double HealRate;
    [Key(3)] public int MaxFireySoulCap;
    [Key(4)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    /// <summary>
    /// A shorter interval gives a higher value: a cap of 4 yields 1 / 5 = 0.2, a cap of 9 yields
    /// 0.1. The added 1 keeps a cap of 0 from dividing by zero.
    /// </summary>
    public override double GetEffectPowerValue() => 1.0 / (Math.Abs(TickCap) + 1);

    protected override EffectText Describe(EffectText text) => text
        .Number("{seconds}", TickCap)
        .Percent("{healrate}", HealRate)
        .Number("{max}", MaxFireySoulCap);
}

/// <summary>Every few seconds heals its side and adds a stack of fiery soul, which at full stacks cheats death.</summary>
public sealed class HydraSpiritEffectProcess() : EffectProcess<HydraSpiritData>(BattleEncounterStarts)
{
    protected override void OnEvent(HydraSpiritData spirit, IBattleUnit carrier, EffectEvent evt) => spirit.TickCounter = 0;

    protected override void EachSecond(HydraSpiritData spirit, IBattleUnit carrier)
    {
        if (!SecondsCounter.Tick(ref spirit.TickCounter, spirit.TickCap))
            return;

        var allies = carrier.LiveAllies(skipFaded: true);
        // Each heal is sized by the ally's own maximum life, so a rate of 0.05 asks for 100 on an
        // ally with 2,000. The heals go to Release as one batch, before any soul is added.
        carrier.Release([.. allies.Select(ally => carrier.Healing(ally, ally.MaxLife() * spirit.HealRate))]);
        foreach (var ally in allies)
        {
            // A soul already worn gains a count instead of being joined by a second one; the cap
            // is passed only when the soul is created.
            if (ally.Worn<FireySoulEffect>() is { } soul)
                soul.AddCount();
            else
                ally.ApplySkillEffect(new FireySoulEffect(spirit.MaxFireySoulCap, carrier, nameof(HydraSpiritEffectProcess)));
        }
    }
}

[MessagePackObject]
public sealed class GodsMoralData() : SpecialEffectData(SpecialEffectType.GodsMoralEffect)
{
    [Key(0)] public double HealRate;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => HealRate;

    protected override EffectText Describe(EffectText text) => text.Percent("{healrate}", HealRate);
}

/// <summary>Heals each unit of its side as that unit starts its turn.</summary>
public sealed class GodsMoralEffectProcess() : EffectProcess<GodsMoralData>(UnitEntersTurn)
{
    protected override void OnEvent(GodsMoralData moral, IBattleUnit carrier, EffectEvent evt)
    {
        // The trigger must be a living ally, so enemy turns and events without a unit do nothing.
        if (evt.Trigger is { } acting && carrier.LiveAllies(skipFaded: true).Contains(acting))
            carrier.Heal(acting, moral.HealRate * carrier.MaxLife());
    }
}

[MessagePackObject]
public sealed class LifeGenData() : SpecialEffectData(SpecialEffectType.LifeGen)
{
    [Key(0)] public double HealRate;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => HealRate;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", HealRate);
}

/// <summary>Heals its most wounded ally every second.</summary>
public sealed class LifeGenEffectProcess() : EffectProcess<LifeGenData>
{
    protected override void EachSecond(LifeGenData lifeGen, IBattleUnit carrier)
    {
        // Ascending order by share of life, not by points: an ally at 300 of 1,000 (30%) comes
        // before one at 200 of 400 (50%). The carrier itself is no candidate.
        var wounded = carrier.Choose(TargetCandidateType.FriendlyAliveWithoutSelf, CandidateOrderringMetric.HealthPointPercentage, OrderingType.Asc);
        carrier.Heal(wounded, lifeGen.HealRate * carrier.MaxLife());
    }
}

[MessagePackObject]
public sealed class RejuvenationEffectData() : SpecialEffectData(SpecialEffectType.Rejuvenation)
{
    [Key(0)] public double Rate;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => Rate;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>Heals its carrier every second.</summary>
public sealed class RejuvenationEffectProcess() : EffectProcess<RejuvenationEffectData>
{
    protected override void EachSecond(RejuvenationEffectData rejuvenation, IBattleUnit carrier) =>
        carrier.Heal(carrier, carrier.MaxLife() * rejuvenation.Rate);
}

[MessagePackObject]
public sealed class TranscendenceEffectData() : SpecialEffectData(SpecialEffectType.Transcendence)
{
    [Key(0)] public double Rate;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => Rate;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>Every death on either side compounds the carrier's output.</summary>
public sealed class TranscendenceEffectProcess() : EffectProcess<TranscendenceEffectData>(UnitKilled)
{
    protected override void OnEvent(TranscendenceEffectData growth, IBattleUnit carrier, EffectEvent evt)
    {
        var attribute = carrier.GetOutputAttributeType();
        // The flat bonus is worked out from the stat at the moment of the death: 1,000 at a rate
        // of 0.1 adds 100, and a stat grown to 1,100 then adds 110. The stack limit of 20 bounds
        // this growth.
        carrier.Buff(carrier, "transcendent", [AttributeModifier.Add(attribute, carrier.Stat(attribute) * growth.Rate)], maxStack: 20);
    }
}
