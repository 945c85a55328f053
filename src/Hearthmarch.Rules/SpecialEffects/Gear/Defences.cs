/*
 * Protects the carrier or its side through shields, immunities, a damage cap, fading and flight.
 * Serialized records hold the tuning values, and the matching processes answer battle events,
 * mostly by applying an effect or shields that then do the protecting. Two keep state beyond a
 * single reaction: the shifting immunity counts seconds inside its own record, and the life bond
 * must be taken back by code when its carrier dies. The damage cap differs in that it changes the
 * hit itself while it is being received.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class ImmortalShieldEffectData() : SpecialEffectData(SpecialEffectType.ImmortalShield)
{
    [Key(0)] public int NumberOfShields;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => NumberOfShields;
    protected override EffectText Describe(EffectText text) => text.Number("{layers}", NumberOfShields);
}

/// <summary>The carrier's side starts each battle with shields that stop one hit each.</summary>
public sealed class ImmortalShieldEffectProcess() : CarrierProcess<ImmortalShieldEffectData>(AdventureEventType.UnitReadyInBattle)
{
    private static readonly TargetDefinition Friends =
        new(TargetCandidateType.FriendlyAlive, CandidateOrderringMetric.Random, OrderingType.Nature, null);

    protected override void React(ImmortalShieldEffectData shield, IBattleUnit carrier)
    {
        // The shields are given by the carrier to each unit the definition returns, so
        // NumberOfShields is a count per friend and not a pool to share: 2 means 2 for each of
        // them.
        foreach (var friend in Friends.GetTargets(carrier))
            carrier.GiveShields(friend, shield.NumberOfShields, turns: 2);
    }

    public override int GetPresence() => 20;

    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new ImmortalShieldEffectData { NumberOfShields = Dice.Range(1, 3), IsStarEf = true }];
}

[MessagePackObject]
public sealed class HardLifeData() : SpecialEffectData(SpecialEffectType.HardLife)
{
    [Key(0)] public double DamageRate;
    [Key(1)] public int NumberOfShields;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// A lower threshold is easier to reach and so scores higher: 2 shields at a DamageRate of 0.25
    /// give 3 * 0.75 = 2.25, but at 0.5 only 1.5.
    /// </summary>
    public override double GetEffectPowerValue() => (NumberOfShields + 1) * (1 - DamageRate);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate).Number("{shields}", NumberOfShields);
}

/// <summary>A heavy hit leaves the carrier with shields that stop one hit each.</summary>
public sealed class HardLifeEffectProcess() : CarrierProcess<HardLifeData, DamageComponent>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void React(HardLifeData hardLife, IBattleUnit carrier, DamageComponent hit)
    {
        // DamageRate is a share of maximum life, not of current life, and reaching it exactly is
        // enough: 250 damage against a maximum of 1000 triggers a rate of 0.25.
        if (hit.GetTotalDamageSoFar() / carrier.MaxLife() >= hardLife.DamageRate)
            carrier.GiveShields(carrier, hardLife.NumberOfShields, turns: 1);
    }
}

[MessagePackObject]
public sealed class RespiteData() : SpecialEffectData(SpecialEffectType.Respite)
{
    [Key(0)] public int ArrogancePunishmentTime;
    [Key(1)] public int RespiteShieldTime;
    [Key(2)] public int FearTime;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => FearTime;
    protected override EffectText Describe(EffectText text) =>
        text.Number("{arrogancetime}", ArrogancePunishmentTime).Number("{respitetime}", RespiteShieldTime).Number("{feartime}", FearTime);
}

/// <summary>The carrier gets a fresh respite shield at the start of a battle and after each of its turns.</summary>
public sealed class RespiteEffectProcess() : CarrierProcess<RespiteData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitCompletesTurn)
{
    /// <summary>
    /// The times are handed over as shield, fear, then punishment, which is not the order of the
    /// record's fields. They are all whole numbers, so a swap here would still compile.
    /// </summary>
    protected override void React(RespiteData respite, IBattleUnit carrier) =>
        carrier.ApplySkillEffect(
            new RespiteShieldEffect(respite.RespiteShieldTime, null, respite.FearTime, respite.ArrogancePunishmentTime, carrier));
}

[MessagePackObject]
public sealed class MonksEyesData() : SpecialEffectData(SpecialEffectType.MonksEyesEffect)
{
    [Key(0)] public double MaxLoss;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    /// <summary>
    /// A smaller cap protects better and so scores higher: 0.25 gives 1 / 1.25 = 0.8, while 1 gives
    /// 0.5. Math.Abs keeps the divisor at 1 or more, even for a negative MaxLoss.
    /// </summary>
    public override double GetEffectPowerValue() => 1 / (Math.Abs(MaxLoss) + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{maxloss}", MaxLoss);
}

/// <summary>No single hit takes more than a share of the carrier's maximum life, unless its dealer is focused.</summary>
public sealed class MonksEyesEffectProcess() : EffectProcess<MonksEyesData>(AdventureEventType.UnitReceivesDamage_Single)
{
    protected override void OnEvent(MonksEyesData eyes, IBattleUnit carrier, EffectEvent evt)
    {
        // The process sees the raw event, so it must check for itself that the carrier is the one
        // being hit. Fully neutralized hits need no cap, and a dealer wearing FocusEffect bypasses
        // it.
        if (evt.Data is not DamageComponent hit || hit.Target != carrier || hit.HasFullyNeutralized() || hit.Dealer.Wears<FocusEffect>())
            return;

        // The cap applies to one damage component at a time. With a maximum life of 1000 and a
        // MaxLoss of 0.3, a component at 450 is limited to 300 and one at 300 is left as it is.
        var cap = carrier.MaxLife() * eyes.MaxLoss;
        if (hit.GetTotalDamageSoFar() > cap)
            hit.UpdateMaximumPossibleDamage(cap);
    }
}

[MessagePackObject]
public sealed class ShiftShieldData() : SpecialEffectData(SpecialEffectType.ShiftShield)
{
    [Key(0)] public int NumberOfSecondsPerShift;
    /// <summary>
    /// Seconds since the last draw, not a tuning value. It changes during battle but sits in the
    /// record and is serialized with it, so its key must stay reserved.
    /// </summary>
    [Key(1)] public int Counter;
    [Key(2)] public int NumberOfElements;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfElements;
    protected override EffectText Describe(EffectText text) =>
        text.Number("{seconds}", NumberOfSecondsPerShift).Number("{elements}", NumberOfElements);
}

/// <summary>The carrier is immune to a few elements, drawn anew every few seconds.</summary>
public sealed class ShiftShieldEffectProcess() : CarrierProcess<ShiftShieldData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(ShiftShieldData shield, IBattleUnit carrier)
    {
        // The record can still hold a count from earlier use. Without the reset, the first set of
        // elements could be replaced too soon.
        shield.Counter = 0;
        Shift(shield, carrier);
    }

    protected override void EachSecond(ShiftShieldData shield, IBattleUnit carrier)
    {
        // With 3 seconds per shift, the counter goes 1, 2, 3; the third second fails this test,
        // brings the counter back to 0 and draws again.
        if (++shield.Counter < shield.NumberOfSecondsPerShift)
            return;

        shield.Counter -= shield.NumberOfSecondsPerShift;
        Shift(shield, carrier);
    }

    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new ShiftShieldData { NumberOfSecondsPerShift = 3, NumberOfElements = Dice.Range(2, 5), IsStar = true }];

    private static void Shift(ShiftShieldData shield, IBattleUnit carrier)
    {
        var elements = EffectRolls.Some(UnitExtensions.GetAllDamageElements(), shield.NumberOfElements);
        // The immunity is given the same number of seconds as the gap between draws, so one set
        // runs out about when the next arrives. Change both together, or sets will overlap or
        // leave gaps.
        carrier.ApplySkillEffect(
            new DamageImmuneEffect(nameof(ShiftShieldEffectProcess), null, shield.NumberOfSecondsPerShift, carrier, elements, true, 1));
    }
}

[MessagePackObject]
public sealed class LifeBindData() : SpecialEffectData(SpecialEffectType.LifeBind)
{
    [Key(0)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
}

/// <summary>The carrier's friends take no damage for as long as the carrier lives.</summary>
public sealed class LifeBindEffectProcess() : EffectProcess<LifeBindData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitKilled)
{
    /// <summary>
    /// Links the immunity to its removal: OnEvent applies the effect under this code and
    /// OnEventWhileDown removes it by the same code.
    /// </summary>
    private const string Code = "lifebind";

    protected override void OnEvent(LifeBindData bind, IBattleUnit carrier, EffectEvent evt)
    {
        // The process also listens for kills, and other units become ready too; only the carrier's
        // own readiness sets up the bond.
        if (!evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
            return;

        // RealDamage is added by name, so the immunity covers it whether or not the element list
        // does.
        List<OutputType> everything = [.. UnitExtensions.GetAllDamageElements(), OutputType.RealDamage];
        // The carrier is left out and stays open to damage. No duration is passed, so the bond
        // lasts until the carrier's death removes it.
        foreach (var friend in carrier.OtherAllies(skipFaded: true))
            friend.ApplySkillEffect(new DamageImmuneEffect(Code, null, null, carrier, everything, false, 1));
    }

    /// <summary>
    /// The carrier's own death is handled in this hook, because OnEvent returns on anything but
    /// readiness. Without it, friends would keep an immunity that has no duration.
    /// </summary>
    protected override void OnEventWhileDown(LifeBindData bind, IBattleUnit carrier, EffectEvent evt)
    {
        if (!evt.Is(AdventureEventType.UnitKilled, carrier))
            return;

        foreach (var friend in carrier.LiveAllies(skipFaded: true))
            friend.RemoveEffects(Code);
    }
}

[MessagePackObject]
public sealed class FadeoutData() : SpecialEffectData(SpecialEffectType.Fadeout)
{
    [Key(0)] public double Chance;
    /// <summary>
    /// Selects which of the two events the process listens for may trigger the fade. A record
    /// naming any other event type never fires.
    /// </summary>
    [Key(1)] public AdventureEventType TriggerEventType;
    [Key(2)] public int LastingTurns;
    [Key(3)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => (Chance + 1) * (LastingTurns + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Title("{eventtype}", TriggerEventType.GetDescription()).Percent("{chance}", Chance).Number("{lastingturns}", LastingTurns);
}

/// <summary>At the start of its turn the carrier may fade from its enemies' sight.</summary>
public sealed class FadeoutSpecialEffectProcess()
    : EffectProcess<FadeoutData>(AdventureEventType.UnitRegularTurnStarts, AdventureEventType.UnitEntersTurn)
{
    protected override void OnEvent(FadeoutData fade, IBattleUnit carrier, EffectEvent evt)
    {
        // The event is compared first, so the dice are rolled only for the record's chosen event
        // on the carrier itself.
        if (evt.Is(fade.TriggerEventType, carrier) && Dice.Roll(fade.Chance))
            carrier.ApplySkillEffect(new FadeEffect(carrier, nameof(FadeoutSpecialEffectProcess), fade.LastingTurns));
    }
}

[MessagePackObject]
public sealed class CowardTimelyData() : SpecialEffectData(SpecialEffectType.CowardTimely)
{
    [Key(0)] public int MaxStayingSeconds;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => MaxStayingSeconds;
    protected override EffectText Describe(EffectText text) => text.Number("{lastingseconds}", MaxStayingSeconds);
}

/// <summary>The carrier flees the battle after some seconds.</summary>
public sealed class CowardTimelySpecialEffectProcess() : CarrierProcess<CowardTimelyData>(AdventureEventType.UnitReadyInBattle)
{
    /// <summary>
    /// Nothing is counted here; the applied effect receives the seconds at the start of battle and
    /// carries the flight from there.
    /// </summary>
    protected override void React(CowardTimelyData coward, IBattleUnit carrier) =>
        carrier.ApplySkillEffect(new TimelyCowardActiveEffect(coward.MaxStayingSeconds, carrier, nameof(CowardTimelySpecialEffectProcess)));
}
