/*
 * Gives skills and effects short calls for reading and changing a unit in battle. Attribute reads
 * use the Skill level, while searches go through one of two collections: SpecialEffects for the
 * records a unit carries, BattleEffects for the effects it wears. Changes are passed on to the
 * unit, its encounter or its adventure. Calls that check for an encounter or for rune power do
 * nothing, or give an empty list, when there is none.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>The short words in which skills and effects are written. Attributes are read as they stand in battle.</summary>
public static class BattleShorthands
{
    public static double Stat(this IBattleUnit unit, AttributeType type) => unit.GetAttributeValue_Final(type, AttributeRetrievalLevel.Skill);

    /// <summary>
    /// Not a pure read: through GetMaxLife it can cut health that exceeds the maximum.
    /// </summary>
    public static double MaxLife(this IBattleUnit unit) => unit.GetMaxLife(AttributeRetrievalLevel.Skill);

    public static double Output(this IBattleUnit unit) => unit.GetOutputCapacityValue(AttributeRetrievalLevel.Skill);

    /// <summary>
    /// The maximum is kept above 0 by GetMaxLife, so this does not divide by zero.
    /// </summary>
    public static double LifeShare(this IBattleUnit unit) => unit.HealthPoints / unit.MaxLife();

    public static bool IsSealed(this IBattleUnit unit) => unit.Wears<SealedEffect>();

    public static bool Carries<TData>(this IBattleUnit unit) where TData : class => unit.Carried<TData>() is not null;

    /// <summary>The unit's first special-effect record of a kind.</summary>
    public static TData? Carried<TData>(this IBattleUnit unit) where TData : class
    {
        // The order of the records decides when several match, and null entries fail the type
        // test.
        foreach (var record in unit.SpecialEffects)
        {
            if (record is TData found)
                return found;
        }

        return null;
    }

    /// <summary>
    /// The result is a new list, so the unit's records may change while the caller goes through it.
    /// </summary>
    public static List<TData> AllCarried<TData>(this IBattleUnit unit) where TData : class => [.. unit.SpecialEffects.OfType<TData>()];

    public static double SumCarried<TData>(this IBattleUnit unit, Func<TData, double> value) where TData : class
    {
        // Stays 0 when the unit carries no such record, so callers can add the sum without a
        // check.
        var sum = 0.0;
        foreach (var record in unit.SpecialEffects)
        {
            if (record is TData found)
                sum += value(found);
        }

        return sum;
    }

    /// <summary>
    /// A lambda that returns int picks this overload. Sum is checked here and throws on overflow
    /// instead of wrapping round.
    /// </summary>
    public static int SumCarried<TData>(this IBattleUnit unit, Func<TData, int> value) where TData : class =>
        unit.SpecialEffects.OfType<TData>().Sum(value);

    public static bool Wears<TEffect>(this IBattleUnit unit) where TEffect : class => unit.Worn<TEffect>() is not null;

    /// <summary>
    /// Matches the effect's BattleEffectType value, where the generic Wears matches its class.
    /// </summary>
    public static bool Wears(this IBattleUnit unit, BattleEffectType type)
    {
        // The search runs over a copy, which is disposed on the early return as well.
        using var worn = unit.BattleEffects.CopyToPool();
        foreach (var effect in worn.Items)
        {
            if (effect.BattleEffectType == type)
                return true;
        }

        return false;
    }

    /// <summary>The oldest battle effect of a class on the unit.</summary>
    public static TEffect? Worn<TEffect>(this IBattleUnit unit) where TEffect : class
    {
        using var worn = unit.BattleEffects.CopyToPool();
        foreach (var effect in worn.Items)
        {
            if (effect is TEffect found)
                return found;
        }

        return null;
    }

    /// <summary>
    /// Class and code must both match: an effect of another class with the same code is passed
    /// over, and null means that none was found.
    /// </summary>
    public static TEffect? Worn<TEffect>(this IBattleUnit unit, string code) where TEffect : BattleEffectBase =>
        unit.BattleEffects.OfType<TEffect>().FirstOrDefault(effect => effect.EffectSourceIdentityCode == code);

    public static List<TEffect> AllWorn<TEffect>(this IBattleUnit unit) where TEffect : class => [.. unit.BattleEffects.OfType<TEffect>()];

    /// <summary>Takes every effect with the identity code off the unit.</summary>
    public static void RemoveEffects(
        this IBattleUnit unit, string code, EffectWearsOffType wearsOffType = EffectWearsOffType.EffectTriggerInEffected) =>
        unit.RemoveEffects(effect => effect.EffectSourceIdentityCode == code, wearsOffType);

    /// <summary>
    /// Each match leaves through LooseSkillEffect, which is told the reason. The test runs right
    /// before each removal, so it sees what earlier removals have changed.
    /// </summary>
    public static void RemoveEffects(
        this IBattleUnit unit, Func<BattleEffectBase, bool> which, EffectWearsOffType wearsOffType = EffectWearsOffType.EffectTriggerInEffected)
    {
        foreach (var effect in unit.BattleEffects)
        {
            if (which(effect))
                unit.LooseSkillEffect(effect, wearsOffType);
        }
    }

    /// <summary>Removes the unit's oldest dispellable buffs; all of them without a count.</summary>
    public static void DispelPositive(this IBattleUnit unit, int? count = null) => Dispel(unit, unit.BattleEffects.GetPositiveEffects(), count);

    /// <summary>
    /// Without a count every dispellable harmful effect goes, and the others stay.
    /// </summary>
    public static void DispelNegative(this IBattleUnit unit, int? count = null) => Dispel(unit, unit.BattleEffects.GetHarmfulEffects(), count);

    /// <summary>The living units of the unit's side, itself included.</summary>
    public static List<IBattleUnit> LiveAllies(this IBattleUnit unit, bool skipFaded = false) => unit.GetAllLiveFriendlyTargetsIncSelf(skipFaded);

    /// <summary>The unit's living opponents, whoever taunts it.</summary>
    public static List<IBattleUnit> LiveEnemies(this IBattleUnit unit, bool skipFaded = false) => unit.GetLiveEnemyTargets(false, skipFaded);

    /// <summary>Everyone on the unit's side, living or not.</summary>
    public static IReadOnlyList<IBattleUnit> Side(this IBattleUnit unit) => unit.CurrentEncounter?.GetSide(unit.IsPlayer) ?? [];

    /// <summary>
    /// Includes the dead, unlike LiveEnemies, and is empty outside an encounter.
    /// </summary>
    public static IReadOnlyList<IBattleUnit> Opponents(this IBattleUnit unit) => unit.CurrentEncounter?.GetSide(!unit.IsPlayer) ?? [];

    /// <summary>Raises an adventure event with the unit as its trigger.</summary>
    public static void Broadcast(this IBattleUnit unit, AdventureEventType kind, object? data = null) =>
        unit.CurrentAdventure.BroadCastAdventureEvent(new BroadcastEvent(unit, kind, data));

    /// <summary>Moves the unit by a fraction of a turn: forwards, or back when negative.</summary>
    public static void PushTurn(this IBattleUnit unit, double fraction, IBattleEffectSource source) =>
        unit.ChangeTurnCounterProgress(new UnitTurnProgressUpdateEvent(fraction, source.SourceUnit, source));

    /// <summary>Changes the gauge of the unit's side.</summary>
    public static void ChangeGauge(this IBattleUnit unit, double amount, IBattleEffectSource source)
    {
        // The gauges belong to the encounter, so outside one the change is dropped.
        if (unit.CurrentEncounter is not BattleEncounter encounter)
            return;

        if (unit.IsPlayer)
            encounter.UpdatePlayerGauge(amount, source);
        else
            encounter.UpdateEnemyGauge(amount, source);
    }

    /// <summary>Feeds a rune pool at the rate that the party's collectors of one kind give.</summary>
    public static void CollectRunePower(this IBattleUnit unit, RunePowerType pool, SpecialEffectType collector, int times = 1)
    {
        // An adventure without rune power ignores the call. Otherwise a times of 3 at a rate of 2
        // passes 6 on to the pool.
        if (unit.CurrentAdventure.RunePower is { } runes)
            runes.AddPower(pool, times * runes.GetRate(collector), unit);
    }

    /// <summary>
    /// Buffs are created with canbeImmune set to false, and the caller has no say in that. With
    /// neither seconds nor turns given, both are passed on as null.
    /// </summary>
    public static void Buff(
        this IBattleUnit target,
        IBattleEffectSource causingUnit,
        string code,
        IReadOnlyList<AttributeModifier> modifiers,
        int? maxStack = 1,
        float? seconds = null,
        int? turns = null,
        bool dispersable = true,
        bool through = false) =>
        target.ApplySkillEffect(AttributeModificationEffect.CreateArbitraryPostiveAttributeModificationEffect(
            causingUnit, modifiers, code, maxStack, seconds, turns, canbeImmune: false, dispersable, through));

    /// <summary>
    /// Immunity is allowed by default, unlike for Buff; pass immunable as false for a debuff that
    /// it must not stop.
    /// </summary>
    public static void Debuff(
        this IBattleUnit target,
        IBattleEffectSource causingUnit,
        string code,
        IReadOnlyList<AttributeModifier> modifiers,
        int? maxStack = 1,
        float? seconds = null,
        int? turns = null,
        bool immunable = true,
        bool dispersable = true) =>
        target.ApplySkillEffect(AttributeModificationEffect.CreateArbitraryNegativeAttributeModificationEffect(
            causingUnit, modifiers, code, maxStack, seconds, turns, immunable, dispersable));

    private static void Dispel(IBattleUnit unit, IEnumerable<BattleEffectBase> effects, int? count)
    {
        // The filter runs before Take, so undispellable effects do not use up the count: with one
        // of them ahead of A, B and C, a count of 2 removes A and B. A count of 0 removes nothing.
        foreach (var effect in effects.GetDesperseableEffects().Take(count ?? int.MaxValue))
            unit.LooseSkillEffect(effect, EffectWearsOffType.Dispersed);
    }
}
