/*
 * Drives a boss fight through battle events and a one-second clock, which share one data object
 * that holds both the settings and the running counters. The start of the battle zeroes the
 * counters, starts the healing and sets a first immunity. After that EachSecond advances two
 * counters: one rerolls the immunity, the other adds a power charge and may lead to an explosion
 * with a stun. Landed direct hits on the carrier work against the second counter by pushing it
 * back, and matching elements in them raise the damage it takes.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class DemonDragonEffectData() : SpecialEffectData(SpecialEffectType.DemonDragonEffect)
{
    /// <summary>
    /// MessagePack stores these fields by key number, so renumbering a key makes existing data load
    /// into another field.
    /// </summary>
    [Key(0)] public int ChangeCap;
    [Key(1)] public int ChangeCounter;
    [Key(2)] public List<OutputType>? PossibleImmunityTypes;
    [Key(3)] public double HealRatePerSecond;
    [Key(4)] public List<OutputType>? DamgeIncreasePossibleElements;
    [Key(5)] public double DamageIncreaseRatePerElement;
    [Key(6)] public float DamageIncreaseLastingSeconds;
    [Key(7)] public int PowerChargeSecondsCap;
    [Key(8)] public int PowerChargeSecondCounter;
    [Key(9)] public int PowerChargePushBackTick;
    [Key(10)] public int CurrentStackCounter;
    /// <summary>
    /// Highest mark that has led to an explosion in this battle. EachSecond only raises it, and
    /// Awaken puts it back to 0.
    /// </summary>
    [Key(11)] public int ExplosionStackSize;
    [Key(12)] public double PowerBoostRate;
    [Key(13)] public double ExplosionDamageRate;
    [Key(14)] public OutputType ExplosionDamageType;
    [Key(15)] public float StunLastingSeconds;
    [Key(16)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => ExplosionDamageRate;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{healrate}", HealRatePerSecond)
        .Number("{immuneseconds}", ChangeCap)
        .Number("{powerchargecap}", PowerChargeSecondsCap)
        .Percent("{boostrate}", PowerBoostRate)
        .Number("{push}", PowerChargePushBackTick)
        .Number("{stack}", ExplosionStackSize)
        .Percent("{explosive}", ExplosionDamageRate)
        .Title("{damagetype}", ExplosionDamageType.GetDescription())
        .Number("{stun}", StunLastingSeconds, "0.0")
        .Percent("{damageincrease}", DamageIncreaseRatePerElement)
        .Number("{lasting}", DamageIncreaseLastingSeconds, "0.0");

    /// <summary>
    /// A missing or empty list falls back to Fire. The current immunity is not excluded from the
    /// draw, so the same element can come up twice running.
    /// </summary>
    public OutputType GetRandomImmuneType() => PossibleImmunityTypes is { Count: > 0 } elements ? Dice.Pick(elements) : OutputType.Fire;
}

/// <summary>Regenerates, shifts its immunity, is opened up by mixed elements and gathers power unless it is kept busy.</summary>
public sealed class DemonDragonEffectProcess() : EffectProcess<DemonDragonEffectData>(BattleEncounterStarts, UnitPostReceivesDamage_Single)
{
    private const string Code = nameof(DemonDragonEffectProcess);
    /// <summary>
    /// Ties the charge buff to the count in EachSecond; both must use the same code or the charges
    /// are not found.
    /// </summary>
    private const string PowerCode = Code + "shenqian";

    protected override void OnEvent(DemonDragonEffectData dragon, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Type == BattleEncounterStarts)
            Awaken(dragon, carrier);
        else if (evt.Trigger == carrier && evt.Data is DamageComponent { IsLandedDirect: true } hit)
            Stagger(dragon, carrier, hit);
    }

    protected override void EachSecond(DemonDragonEffectData dragon, IBattleUnit carrier)
    {
        if (SecondsCounter.Tick(ref dragon.ChangeCounter, dragon.ChangeCap))
            ShiftImmunity(dragon, carrier);
        if (!SecondsCounter.Tick(ref dragon.PowerChargeSecondCounter, dragon.PowerChargeSecondsCap))
            return;

        // The new charge goes on before the worn charges are counted, so it is part of the total
        // that the mark is worked out from.
        var power = AttributeModifier.Multiply(AttributeType.Intelligience, dragon.PowerBoostRate);
        carrier.Buff(carrier, PowerCode, [power], maxStack: null, dispersable: false);

        // The remainder, not the quotient: the dragon explodes on each of its first charges and never once the count has wrapped.
        var stacks = carrier.AllWorn<AttributeModificationEffect>().Count(effect => effect.EffectSourceIdentityCode == PowerCode);
        // A size of 0 skips the division and uses the plain count. With a size of 5, counts 1 to 4
        // give marks 1 to 4, each above the stored one; count 5 gives 0 and count 6 gives 1,
        // neither above the stored 4.
        var mark = dragon.ExplosionStackSize == 0 ? stacks : stacks % dragon.ExplosionStackSize;
        if (mark <= dragon.CurrentStackCounter)
            return;

        dragon.CurrentStackCounter = mark;
        Explode(dragon, carrier);
    }

    private static void Awaken(DemonDragonEffectData dragon, IBattleUnit carrier)
    {
        carrier.ApplySkillEffect(HealOverTimeEffect.CreateSecondHealEffect(
            null, dragon.HealRatePerSecond, OutputType.RealHeal, carrier, carrier, Code + "tiandinizhuan_heal", null, false, false, false, 1));
        // Sets an immunity at once; otherwise this effect would grant none until ChangeCap seconds
        // had passed.
        ShiftImmunity(dragon, carrier);
        dragon.CurrentStackCounter = 0;
        dragon.ChangeCounter = 0;
        dragon.PowerChargeSecondCounter = 0;
    }

    private static void ShiftImmunity(DemonDragonEffectData dragon, IBattleUnit carrier) =>
        carrier.ApplySkillEffect(new DamageImmuneEffect(
            Code + "tiandinizhuan_immune", null, null, carrier, [dragon.GetRandomImmuneType()], false, 1));

    private static void Stagger(DemonDragonEffectData dragon, IBattleUnit carrier, DamageComponent hit)
    {
        foreach (var potion in hit.Potions)
        {
            // With a null list the comparison yields null, which is not true, so every potion is
            // skipped.
            if (potion.IsNeutralized || dragon.DamgeIncreasePossibleElements?.Contains(potion.DamageType) != true)
                continue;

            carrier.ApplySkillEffect(AttributeModificationEffect.CreateDamageIncreasedEffect(
                hit.Dealer, dragon.DamageIncreaseRatePerElement, Code + potion.DamageType, 1,
                dragon.DamageIncreaseLastingSeconds, null, false, false));
        }
        // Runs once per hit, however many potions matched, even none. Max stops the counter at 0:
        // 3 seconds gathered and a push of 5 leave 0, not -2.
        dragon.PowerChargeSecondCounter = Math.Max(0, dragon.PowerChargeSecondCounter - dragon.PowerChargePushBackTick);
    }

    private void Explode(DemonDragonEffectData dragon, IBattleUnit carrier)
    {
        // The list is taken before the damage and used again for the stun, so both steps address
        // the same units.
        var targets = carrier.LiveEnemies(skipFaded: true);
        SourceOf(carrier).Deal(targets, dragon.ExplosionDamageType, dragon.ExplosionDamageRate, direct: true);
        carrier.Broadcast(DragonChargeReleased, carrier);
        foreach (var target in targets)
            LockTimeEffect.AddStunSeconds(target, dragon.StunLastingSeconds, carrier, false);
    }
}
