using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>The wearer can aim only at its taunter, for as long as the taunter fights.</summary>
public sealed class TauntEffect(
    IBattleUnit caster, IBattleUnit carrier, IBattleEffectSource effectSource, int? numberOfLastingSeconds, bool canbeimmuned)
    : BattleEffectBase(
        Bane(BattleEffectType.Taunt, UniqueTauntSourceIdentityCode, seconds: numberOfLastingSeconds, immunable: canbeimmuned),
        effectSource,
        AdventureEventType.UnitKilled)
{
    public const string UniqueTauntSourceIdentityCode = "TauntIdentity";

    public IBattleUnit Caster { get; } = caster;
    public IBattleUnit Carrier { get; } = carrier;

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter)
    {
        IReadOnlyList<AttributeModifier> modifiers = [];
        if (Caster.Carried<TauntBoostData>() is { } boost
            && Caster.GetUnitClassStyle() is UnitClassStyle.PhysicalDefender or UnitClassStyle.SpellDefender or UnitClassStyle.Protector)
        {
            modifiers = [AttributeModifier.Multiply(wearer.GetOutputAttributeType(), boost.OutputCapacityBoost)];
        }

        // Not on the paladin itself: one that had taunted itself would ask for its own resilience without end.
        if (Caster.GetUnitType() == UnitClass.Paladin && wearer != Caster && Caster.Carried<PaladinDecayEnhancementData>() is { } decay
            && Caster.Stat(AttributeType.Resilience) is > 0 and var resilience)
        {
            modifiers = [.. modifiers, AttributeModifier.Add(AttributeType.Resilience, -resilience * decay.Rate)];
        }

        return modifiers;
    }

    protected override void ProcessEvent_ExtraLogic_ActiveUnit(
        IBattleUnit? eventTriggerUnit, IBattleUnit listener, AdventureEventType eventType, object? data)
    {
        if (eventTriggerUnit == Caster)
            Carrier.LooseSkillEffect(this, EffectWearsOffType.EffectTriggerInEffected);
    }
}

/// <summary>Raises the wearer's reflection for each opponent it holds taunted.</summary>
public sealed class TauntBoostEffect(double damageReflectionRate, IBattleEffectSource effectSource)
    : BattleEffectBase(Boon(BattleEffectType.TauntBoost, "tauntboosteffectunique", dispersable: false), effectSource)
{
    public double DamageReflectionRate { get; } = damageReflectionRate;

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) =>
        wearer.Opponents().Count(opponent => opponent.Worn<TauntEffect>()?.Caster == wearer) is > 0 and var taunted
            ? [AttributeModifier.Add(AttributeType.ReflectiveDamage, DamageReflectionRate * taunted)]
            : [];

    protected override Description Describe(Description text) => text.WithPercent("{damagereflection}", DamageReflectionRate);
}

/// <summary>A killer's mark: each one multiplies that killer's attacks on the wearer.</summary>
public sealed class TargetEffect(
    string effectSourceIdentityCode, IBattleEffectSource effectSource, float? maxNumberOfLastingSeconds, int? numberOfLastingTurns)
    : BattleEffectBase(
        Bane(BattleEffectType.TargettedEffect, effectSourceIdentityCode, 10, maxNumberOfLastingSeconds, numberOfLastingTurns), effectSource);

/// <summary>The wearer is added to the targets of every hostile action of its opponents.</summary>
public sealed class TargettedEffect(float? maxSeconds, IBattleEffectSource effectSource)
    : BattleEffectBase(Bane(BattleEffectType.Targetted, "unique", seconds: maxSeconds, immunable: false), effectSource);

/// <summary>The wearer's actions reach more targets; all of them when there is no number.</summary>
public sealed class AdditionaTargetEffect(
    string effectSourceIdentityCode, float? maxNumberOfLastingSeconds,
    int? numberOfLastingTurns, int? additionalNumber, IBattleEffectSource effectSource)
    : BattleEffectBase(
        Boon(BattleEffectType.AdditionalTarget, effectSourceIdentityCode, 1, maxNumberOfLastingSeconds, numberOfLastingTurns), effectSource)
{
    public int? AdditionalNumber { get; } = additionalNumber;
}

/// <summary>Neither friend nor foe picks the wearer as a target.</summary>
public sealed class FadeEffect(IBattleEffectSource causingSource, string effectSourceIdentityCode, int lastingTurns)
    : BattleEffectBase(Boon(BattleEffectType.Fade, effectSourceIdentityCode, turns: lastingTurns), causingSource);
