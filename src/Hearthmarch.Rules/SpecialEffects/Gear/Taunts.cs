/*
 * Ties gear bonuses to taunts: taunting as a battle opens, reflecting more damage, healing for
 * taunts caused and gaining power when a taunt is resisted. An effect is a pair of classes: a
 * MessagePack record with its numbers, and a process that names its events in the base constructor
 * call and is handed the record and the carrier when one arrives. The processes keep no state of
 * their own. What lasts is left on the units as effects or buffs, so the resistance buff must be
 * taken off again by the process that gave it.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class StrongGuardData() : SpecialEffectData(SpecialEffectType.StrongGuard)
{
    [Key(0)] public int Seconds;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Seconds;
    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", Seconds);
}

/// <summary>The carrier opens each battle by taunting every enemy.</summary>
public sealed class StrongGuardEffectProcess() : CarrierProcess<StrongGuardData>(AdventureEventType.TurnSetupCompleted)
{
    /// <summary>
    /// The enemies are read when turn setup completes, and each gets its own TauntEffect with the
    /// record's seconds.
    /// </summary>
    protected override void React(StrongGuardData guard, IBattleUnit carrier)
    {
        foreach (var enemy in carrier.LiveEnemies())
            enemy.ApplySkillEffect(new TauntEffect(carrier, enemy, carrier, guard.Seconds, true));
    }
}

[MessagePackObject]
public sealed class TauntBoostData() : SpecialEffectData(SpecialEffectType.TauntBoost)
{
    [Key(0)] public double DamageReflectionBoost;
    [Key(1)] public double OutputCapacityBoost;

    /// <summary>
    /// Adding one to each rate keeps a zero bonus neutral instead of wiping out the other: 0.2 and
    /// 0.5 give 1.2 * 1.5 = 1.8, while 0 and 0.5 give 1.5.
    /// </summary>
    public override double GetEffectPowerValue() => (DamageReflectionBoost + 1) * (OutputCapacityBoost + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{reflection}", DamageReflectionBoost).Percent("{output}", OutputCapacityBoost);
}

/// <summary>A defender reflects more damage for each enemy it has taunted. The taunt itself applies the record's output change.</summary>
public sealed class TauntBoostEffectProcess() : CarrierProcess<TauntBoostData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(TauntBoostData boost, IBattleUnit carrier)
    {
        if (carrier.FightsAsDefender())
            carrier.ApplySkillEffect(new TauntBoostEffect(boost.DamageReflectionBoost, carrier));
    }
}

[MessagePackObject]
public sealed class TauntRecoveryData() : SpecialEffectData(SpecialEffectType.TauntRecovery)
{
    [Key(0)] public double RecoveryRate;
    [Key(1)] public bool? IsStarEf;

    /// <summary>
    /// A record without a stored flag, where IsStarEf is null, counts as an ordinary effect.
    /// </summary>
    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => RecoveryRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{heal}", RecoveryRate);
}

/// <summary>The carrier heals for every unit that it taunts.</summary>
public sealed class TauntRecoverySpecialEffectProcess() : EffectProcess<TauntRecoveryData>(AdventureEventType.UnitReceivesEffect)
{
    protected override void OnEvent(TauntRecoveryData recovery, IBattleUnit carrier, EffectEvent evt)
    {
        // The event says only that some effect was received, so kind and source are tested here.
        // Taunts heal one by one: at a rate of 0.05, taunting three enemies gives three heals of
        // 5% of maximum life.
        if (evt.Data is TauntEffect taunt && taunt.SourceUnit == carrier)
            carrier.Heal(carrier, carrier.MaxLife() * recovery.RecoveryRate);
    }

    public override bool CanBeRandomSpecialEffects(int tier, ResourceType itemType, QualityGrade grade) =>
        itemType.GetResourceCategory() is ResourceCategory.Sword or ResourceCategory.Plate;

    /// <summary>
    /// The roll depends on the grade alone; a grade factor of 2 would give a rate of 0.3.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateRandomEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new TauntRecoveryData { RecoveryRate = EffectRolls.GradeFactor(grade) * 0.15, IsStarEf = false }];
}

[MessagePackObject]
public sealed class TauntResistanceBoostData() : SpecialEffectData(SpecialEffectType.TauntResistanceBoost)
{
    [Key(0)] public double OutputBoostRate;
    [Key(1)] public double AgilityBoostRate;
    [Key(2)] public double PushRate;

    /// <summary>
    /// The push counts by size, not direction, so -0.5 and 0.5 weigh the same.
    /// </summary>
    public override double GetEffectPowerValue() => (OutputBoostRate + 1) * (AgilityBoostRate + 1) * (Math.Abs(PushRate) + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{output}", OutputBoostRate).Percent("{agility}", AgilityBoostRate).Percent("{push}", PushRate);
}

/// <summary>A killer that resists a taunt is hastened, and stays stronger and faster until it casts a skill.</summary>
public sealed class TauntResistanceBoostEffectProcess()
    : EffectProcess<TauntResistanceBoostData>(AdventureEventType.BattleEffectResisted, AdventureEventType.UnitPostCastSkill)
{
    /// <summary>
    /// Buff and RemoveEffects must use the same key, or a cast would leave the bonus in place.
    /// </summary>
    private const string EffectKey = "TauntResistanceBoostEffectUnique";

    protected override void OnEvent(TauntResistanceBoostData boost, IBattleUnit carrier, EffectEvent evt)
    {
        // This gate covers both events, so gaining and losing the bonus both need the carrier
        // itself as trigger and the killer role.
        if (evt.Trigger != carrier || !carrier.FightsAsKiller())
            return;

        if (evt.Type == AdventureEventType.UnitPostCastSkill)
        {
            // The buff is given without a duration, so this removal is what ends it. It runs after
            // the cast, which leaves the bonus in force for that skill.
            carrier.RemoveEffects(EffectKey);
        }
        else if (evt.Data is TauntEffect)
        {
            carrier.Buff(carrier, EffectKey,
            [
                AttributeModifier.Multiply(carrier.GetOutputAttributeType(), boost.OutputBoostRate),
                AttributeModifier.Multiply(AttributeType.Agility, boost.AgilityBoostRate),
            ]);
            // The push is a single step outside the buff, so removing the buff later does not take
            // the progress back.
            carrier.PushTurn(boost.PushRate, carrier);
        }
    }
}
