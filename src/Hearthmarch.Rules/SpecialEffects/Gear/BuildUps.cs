/*
 * Defines gear effects that build up during a battle and start over on certain events. The
 * processes hold no progress themselves: it lives in the record, as a counter or a damage total,
 * or in a ChargedEffect worn by the carrier. Each process hears UnitReadyInBattle for its carrier
 * and uses it to set the progress to its starting point. After that, damage events add to it or
 * wipe it out, and the two idle boosts also advance once a second.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class ChargeData() : SpecialEffectData(SpecialEffectType.Charge)
{
    [Key(0)] public List<OutputType>? ChargingDamageTypes;
    [Key(1)] public double ChargeCap;
    [Key(2)] public AttributeType BoostAttributeType;
    [Key(3)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => ChargeCap;
    protected override EffectText Describe(EffectText text) => text
        .Titles("{damagetypes}", ChargingDamageTypes?.Select(type => type.GetDescription()))
        .Whole("{max}", ChargeCap)
        .Title("{boosttype}", BoostAttributeType.GetDescription());
}

/// <summary>Damage of the listed elements that the carrier takes charges an attribute bonus, which starts over after each of its turns.</summary>
public sealed class ChargeSpecialEffectProcess()
    : EffectProcess<ChargeData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitCompletesTurn, AdventureEventType.DamageReleased)
{
    /// <summary>
    /// Handles two kinds of event. A release is examined whoever triggered it, since the carrier
    /// matters there as a target; the carrier's own ready and end-of-turn events put on a new
    /// ChargedEffect in place of the gathered charge.
    /// </summary>
    protected override void OnEvent(ChargeData charge, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt is { Type: AdventureEventType.DamageReleased, Data: ReleaseableDamage release })
            Gather(charge, carrier, release);
        else if (evt.Type != AdventureEventType.DamageReleased && evt.Trigger == carrier)
            carrier.ApplySkillEffect(new ChargedEffect(CodeOf(charge), charge.ChargingDamageTypes ?? [], charge.BoostAttributeType, carrier));
    }

    public override bool CanBeRandomSpecialEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    public override List<ISpecialEffectDataLoad> GenerateRandomEffect(int tier, ResourceType itemType, QualityGrade grade)
    {
        // The draws run in the order elements, attribute, grade factor, and saved seeds depend on
        // it.
        var elements = EffectRolls.Some(UnitExtensions.GetAllDamageElements(), 4);
        var attribute = EffectRolls.OneOf([AttributeType.Agility, AttributeType.Resilience, .. EffectRolls.MainAttributes(itemType)]);
        // The cap is 1.2 to 1.5 times the root value for Ancient gear and 0.9 to 1.2 times
        // otherwise.
        var cap = GetItemRootValue(tier, itemType, attribute) * 1.5 * EffectRolls.GradeFactor(grade);
        return [new ChargeData { ChargingDamageTypes = elements, BoostAttributeType = attribute, ChargeCap = cap, IsStarEf = false }];
    }

    /// <summary>
    /// Applying and looking up the effect must use the same code. It contains the attribute, so
    /// records that charge different attributes do not meet in one effect.
    /// </summary>
    private static string CodeOf(ChargeData charge) => nameof(ChargeSpecialEffectProcess) + charge.BoostAttributeType;

    private static void Gather(ChargeData charge, IBattleUnit carrier, ReleaseableDamage release)
    {
        var taken = release.BattleDamages.Where(damage => damage.Target == carrier).ToList();
        // Without a worn ChargedEffect, as before the carrier's ready event, the damage is not
        // gathered.
        if (taken.Count == 0 || carrier.Worn<ChargedEffect>(CodeOf(charge)) is not { } charged)
            return;

        // Counts by portion and not by whole hit: a hit of 40 in a listed element and 60 in
        // another adds 40. Missed hits add nothing.
        var gathered = taken
            .SelectMany(damage => damage.Damages)
            .Where(hit => !hit.IsMissed)
            .SelectMany(hit => hit.Potions)
            .Where(portion => charged.DamageTypes.Contains(portion.DamageType))
            .Sum(portion => portion.CalculatedDamageValue);
        // The sum is cut at the cap, so 80 held and 40 gathered under a cap of 100 become 100. The
        // update comes before the broadcast so that listeners see the new value.
        charged.UpdateBoostValue(Math.Min(charge.ChargeCap, charged.BoostValue + gathered));
        carrier.Broadcast(AdventureEventType.ChargeUpdated, charged);
    }
}

[MessagePackObject]
public sealed class AgilityIdleBoostData() : SpecialEffectData(SpecialEffectType.AgilityIdleBoost)
{
    [Key(0)] public int CoolingDownSeconds;
    [Key(1)] public double BoostRate;
    [Key(2)] public bool IsStar;
    /// <summary>
    /// Left out of serialization, so a loaded record starts counting at zero. It belongs to the
    /// record and not to the process, which lets several carriers count independently.
    /// </summary>
    [IgnoreMember] public int Counter;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => BoostRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", BoostRate).Number("{cd}", CoolingDownSeconds);
}

/// <summary>The carrier gains agility after some seconds without a direct hit, and loses it at the next one.</summary>
public sealed class AgilityuIdleBoostEffectProcess()
    : EffectProcess<AgilityIdleBoostData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitPostReceivesDamage_Single)
{
    private const string Code = "agilityidlekey";

    /// <summary>
    /// Only a landed direct hit on the carrier ends the boost and restarts the count; misses and
    /// damage over time do neither.
    /// </summary>
    protected override void OnEvent(AgilityIdleBoostData idle, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
        {
            idle.Counter = 0;
        }
        else if (evt.Trigger == carrier && evt.Data is DamageComponent { IsLandedDirect: true })
        {
            carrier.RemoveEffects(Code);
            idle.Counter = 0;
        }
    }

    protected override void EachSecond(AgilityIdleBoostData idle, IBattleUnit carrier)
    {
        // The count must exceed the cooldown, not merely reach it: with 5 seconds the boost comes
        // on the sixth tick. The counter then returns to zero, so an unharmed carrier is given the
        // boost again after six more ticks.
        if (++idle.Counter <= idle.CoolingDownSeconds)
            return;

        carrier.Buff(carrier, Code, [AttributeModifier.Multiply(AttributeType.Agility, idle.BoostRate)]);
        idle.Counter = 0;
    }
}

[MessagePackObject]
public sealed class StandingKillerData() : SpecialEffectData(SpecialEffectType.StandingKiller)
{
    [Key(0)] public double OutputIncrease;
    [Key(1)] public bool IsStar;
    [Key(2)] public int MaxCounter;
    [IgnoreMember] public int Counter;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => OutputIncrease;
    /// <summary>
    /// The text shows the constant that the process really compares with, so that the description
    /// and the behaviour agree.
    /// </summary>
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{rate}", OutputIncrease).Number("{max}", StandingKillerEffectProcess.Threshold);
}

/// <summary>An output boost that a direct hit takes away until the next second.</summary>
public sealed class StandingKillerEffectProcess()
    : EffectProcess<StandingKillerData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitPostReceivesDamage_Single)
{
    /// <summary>The battle seconds after which the boost returns. The record's own maximum is never read.</summary>
    public const int Threshold = 1;

    private readonly string buffKey = "standingkiller";

    /// <summary>
    /// Resetting the counter and removing the boost belong together: the next tick then counts from
    /// zero and brings the boost back.
    /// </summary>
    protected override void OnEvent(StandingKillerData boost, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
        {
            boost.Counter = 0;
        }
        else if (evt.Trigger == carrier && evt.Data is DamageComponent { IsLandedDirect: true })
        {
            boost.Counter = 0;
            carrier.RemoveEffects(buffKey);
        }
    }

    protected override void EachSecond(StandingKillerData boost, IBattleUnit carrier)
    {
        // With a threshold of 1 the first tick already raises the counter from 0 to 1 and passes,
        // so the boost is applied anew every second.
        if (++boost.Counter < Threshold)
            return;

        boost.Counter = 0;
        // The output attribute is looked up at each application, so the boost follows the carrier
        // if that attribute changes.
        carrier.Buff(carrier, buffKey, [AttributeModifier.Multiply(carrier.GetOutputAttributeType(), boost.OutputIncrease)]);
    }
}

[MessagePackObject]
public sealed class UndeadAshData() : SpecialEffectData(SpecialEffectType.UndeadAshEffect)
{
    [Key(0)] public double PerLossRate;
    [Key(1)] public double PerIncreaseRate;
    /// <summary>
    /// Unlike the idle counters, this total and the layer count below are serialized, so the
    /// progress is saved with the record.
    /// </summary>
    [Key(2)] public double DamageSoFar;
    [Key(3)] public int PreviousLossLayers;
    [Key(4)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    /// <summary>
    /// A larger gain raises the power and a larger step lowers it. The added ones keep the divisor
    /// at 1 or more: a gain of 0.2 per step of 0.1 gives 1.2 / 1.1, about 1.09.
    /// </summary>
    public override double GetEffectPowerValue() => (Math.Abs(PerIncreaseRate) + 1) / (Math.Abs(PerLossRate) + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{lossrate}", PerLossRate).Percent("{increaserate}", PerIncreaseRate);
}

/// <summary>The carrier gains a layer of critical damage whenever the damage it has taken in a battle crosses another step.</summary>
public sealed class UndeadAshEffectProcess()
    : EffectProcess<UndeadAshData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitPostReceivesDamage)
{
    protected override void OnEvent(UndeadAshData ash, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
        {
            ash.DamageSoFar = 0;
            ash.PreviousLossLayers = 0;
        }
        else if (evt.Trigger == carrier && evt.Data is BattleDamage { TotalDamage: > 0 and var taken })
        {
            ash.DamageSoFar += taken;
            var step = carrier.MaxLife() * ash.PerLossRate;
            // Whole steps only: with 1000 maximum life and a loss rate of 0.1 a step is 100, and
            // 250 damage makes 2 layers. A step of zero or less gives no layers and avoids the
            // division.
            var layers = step > 0 ? (int)(ash.DamageSoFar / step) : 0;
            // The step follows the current maximum life, so the layers can also drop when that
            // grows. Nothing is applied until they pass the highest number reached in this battle.
            if (layers <= ash.PreviousLossLayers)
                return;

            ash.PreviousLossLayers = layers;
            carrier.ApplySkillEffect(new UndeadAshEffect(nameof(UndeadAshEffectProcess), null, carrier, 2, ash.PerIncreaseRate));
        }
    }
}
