/*
 * Rewards units for time locks, whether they suffer them or cause them, and lets a killing blow
 * spread a freeze. The first process reacts to a lock on its carrier; the next two watch effects
 * being received and compare the lock's source with the carrier, then add a stacking buff under a
 * fixed key. The last one listens to single hits instead and passes the frozen state on to the
 * dead unit's friends. The processes hold no state, so stacks and durations live in the buffs on
 * the units.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class RestrictionOfTimeData() : SpecialEffectData(SpecialEffectType.RestrictionOfTime)
{
    [Key(0)] public double DodgeRateBoost;
    [Key(1)] public double HealRate;
    [Key(2)] public int HealSeconds;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Seconds enter as a whole number beside two small rates and so dominate the product: 0.1,
    /// 0.02 and 5 give 1.1 * 1.02 * 6 = 6.732.
    /// </summary>
    public override double GetEffectPowerValue() => (DodgeRateBoost + 1) * (HealRate + 1) * (HealSeconds + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{dodge}", DodgeRateBoost).Percent("{heal}", HealRate).Number("{seconds}", HealSeconds);
}

/// <summary>A time lock on the carrier starts a heal over time. The lock itself adds the record's dodge.</summary>
public sealed class RestrictionOfTimeEffectProcess() : CarrierProcess<RestrictionOfTimeData, LockTimeEffect>(AdventureEventType.UnitReceivesEffect)
{
    /// <summary>
    /// The amount is worked out from maximum life when the lock arrives, so a later change of
    /// maximum life does not alter the figure passed on.
    /// </summary>
    protected override void React(RestrictionOfTimeData rest, IBattleUnit carrier, LockTimeEffect timeLock) =>
        carrier.HealEachSecond(carrier, "restrictionoftime", carrier.MaxLife() * rest.HealRate, rest.HealSeconds);
}

[MessagePackObject]
public sealed class TimelessData() : SpecialEffectData(SpecialEffectType.Timeless)
{
    [Key(0)] public double HitRate;
    [Key(1)] public double EffectMastery;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (HitRate + 1) * (EffectMastery + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{hit}", HitRate).Percent("{effect}", EffectMastery);
}

/// <summary>Each time lock that the carrier causes raises its hit rate and effect mastery for a few seconds.</summary>
public sealed class TimelessEffectProcess() : EffectProcess<TimelessData>(AdventureEventType.UnitReceivesEffect)
{
    protected override void OnEvent(TimelessData timeless, IBattleUnit carrier, EffectEvent evt)
    {
        // The lock must come from the carrier; who received it is not tested. Locks caused by
        // allies are dropped here.
        if (evt.Data is not LockTimeEffect timeLock || timeLock.SourceUnit != carrier)
            return;

        // Hit rate is added as a flat amount, while effect mastery is scaled by its rate.
        List<AttributeModifier> gains =
        [
            AttributeModifier.Add(AttributeType.HitRateAdjustment, timeless.HitRate),
            AttributeModifier.Multiply(AttributeType.EffectMastery, timeless.EffectMastery),
        ];
        // The fixed key identifies the buff across repeated locks. Up to five stacks can build,
        // with six seconds given as the duration, so the carrier must keep causing locks to hold
        // the bonus.
        carrier.Buff(carrier, "timelessspecialeffect", gains, maxStack: 5, seconds: 6);
    }

    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new TimelessData { HitRate = Dice.Range(0.01f, 0.03f), EffectMastery = Dice.Range(0.15f, 0.25f), IsStar = true }];
}

[MessagePackObject]
public sealed class EvilHeartData() : SpecialEffectData(SpecialEffectType.EvilHeart)
{
    [Key(0)] public double MasteryRate;
    [Key(1)] public double HitRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (HitRate + 1) * (MasteryRate + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{hit}", HitRate).Percent("{mastery}", MasteryRate);
}

/// <summary>Each time lock that the carrier causes raises its effect mastery and hit rate for the rest of the battle.</summary>
public sealed class EvilHeartEffectProcess() : EffectProcess<EvilHeartData>(AdventureEventType.UnitReceivesEffect)
{
    protected override void OnEvent(EvilHeartData heart, IBattleUnit carrier, EffectEvent evt)
    {
        // As with the timeless effect, the lock's source decides, not its receiver.
        if (evt.Data is not LockTimeEffect timeLock || timeLock.SourceUnit != carrier)
            return;

        // Both gains are flat additions here, so MasteryRate does not scale with the mastery the
        // carrier already has.
        List<AttributeModifier> gains =
        [
            AttributeModifier.Add(AttributeType.EffectMastery, heart.MasteryRate),
            AttributeModifier.Add(AttributeType.HitRateAdjustment, heart.HitRate),
        ];
        // No duration is passed and dispelling is ruled out, so three stacks are the limit that
        // keeps this gain in check.
        carrier.Buff(carrier, "evilheart", gains, maxStack: 3, dispersable: false);
    }
}

[MessagePackObject]
public sealed class SnowMaideEnhancementData() : SpecialEffectData(SpecialEffectType.SnowMaideEnhancement)
{
    [Key(0)] public double Seconds;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Seconds;
    protected override EffectText Describe(EffectText text) => text.Whole("{seconds}", Seconds);
}

/// <summary>When the carrier's direct hit kills a frozen unit, that unit's friends freeze.</summary>
public sealed class SnowMaidenEnhancementEffectProcess() : EffectProcess<SnowMaideEnhancementData>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void OnEvent(SnowMaideEnhancementData frost, IBattleUnit carrier, EffectEvent evt)
    {
        // The hit itself must be direct and fatal, so a frozen unit that dies from damage over
        // time spreads nothing.
        if (evt.Data is not DamageComponent { IsDirectDamage: true, IsFatal: true } hit || hit.Dealer != carrier)
            return;
        // The dead unit must still wear the freeze when this event arrives. Other time locks, such
        // as a stun, do not qualify.
        if (!hit.Target.Wears(BattleEffectType.Frozen))
            return;

        // The victim's own side is frozen, leaving out the victim and faded units. A friend frozen
        // this way can pass the freeze on when a later direct hit from the carrier kills it.
        foreach (var friend in hit.Target.OtherAllies(skipFaded: true))
            LockTimeEffect.AddFrozenSeconds(friend, (float)frost.Seconds, carrier, false);
    }
}
