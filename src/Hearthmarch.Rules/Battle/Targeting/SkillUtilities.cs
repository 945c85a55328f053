namespace Hearthmarch.Rules.Battle;

/// <summary>Candidate lists, pickers of one unit (the earliest wins a tie), and the count of an effect's turns.</summary>
public static class SkillUtilities
{
    public static List<IBattleUnit> GetLiveEnemyTargets(this IBattleUnit caster, bool isTauntConsiderred, bool isFadeConsiderred)
    {
        // A dismissed pet is still alive, but no longer there to be hit.
        if (isTauntConsiderred && caster.Worn<TauntEffect>()?.Caster is { } taunter && taunter.IsAliveInBattle() && taunter.Side().Contains(taunter))
            return [taunter];
        return WithStatus(caster.Opponents(), BattleUnitStatus.Active, isFadeConsiderred);
    }

    public static List<IBattleUnit> GetAllLiveFriendlyTargetsIncSelf(this IBattleUnit caster, bool fadeConsidered) =>
        WithStatus(caster.Side(), BattleUnitStatus.Active, fadeConsidered);

    public static List<IBattleUnit> GetAllDeadFriendlyTargetsIncSelf(this IBattleUnit caster) => WithStatus(caster.Side(), BattleUnitStatus.Dead);

    public static List<IBattleUnit> GetDeadEnemyTargets(this IBattleUnit caster) => WithStatus(caster.Opponents(), BattleUnitStatus.Dead);

    public static IBattleUnit? GetRandomUnit(this IReadOnlyList<IBattleUnit> units) => units.Count == 0 ? null : Dice.Pick(units);

    public static IBattleUnit? GetLeastHpPercentageUnit(this IEnumerable<IBattleUnit> units) => units.MinBy(unit => unit.LifeShare());

    public static IBattleUnit? GetHighestHpPercentageUnit(this IEnumerable<IBattleUnit> units) => units.MaxBy(unit => unit.LifeShare());

    public static IBattleUnit? GetHighestStrengthUnit(this IEnumerable<IBattleUnit> units) => units.MaxBy(unit => unit.Stat(AttributeType.Strength));

    public static IBattleUnit? GetHighestSpeedUnit(this IEnumerable<IBattleUnit> units) => units.MaxBy(Speed);

    public static IBattleUnit? GetLowestSpeedUnit(this IEnumerable<IBattleUnit> units) => units.MinBy(Speed);

    public static IBattleUnit? GetHighestArmorUnit(this IEnumerable<IBattleUnit> units) => units.MaxBy(Armor);

    public static IBattleUnit? GetLowestArmorUnit(this IEnumerable<IBattleUnit> units) => units.MinBy(Armor);

    public static IBattleUnit? GetHighestSpellUnit(this IEnumerable<IBattleUnit> units) => units.MaxBy(SpellPower);

    public static IBattleUnit? GetLowestSpellUnit(this IEnumerable<IBattleUnit> units) => units.MinBy(SpellPower);

    /// <summary>
    /// Null for an effect without a turn limit. One of its turns passes with every second turn of the wearer; balance rests on that.
    /// </summary>
    public static int? NumberOfRemainingTurns(this BattleEffectBase effect)
    {
        if (effect.NumberOfLastingTurns is not { } turns)
            return null;

        // No count while none is collected, as the effect rules that read it expect: a full count would tell of a turn change that never was.
        var collected = effect.TurnEventsCollected;
        return collected is [var first, ..] ? turns - collected.Count(kind => kind == first) / 2 : null;
    }

    public static bool EffectExpired(this BattleEffectBase effect) => effect.NumberOfRemainingTurns() < 1;

    public static List<BattleEffectBase> GetExpiredEffects(this IEnumerable<BattleEffectBase> effects) => [.. effects.Where(EffectExpired)];

    private static double Speed(IBattleUnit unit) => unit.GetSpeed(AttributeRetrievalLevel.Skill);

    private static double Armor(IBattleUnit unit) => unit.Stat(AttributeType.PhysicalResistance);

    private static double SpellPower(IBattleUnit unit) => unit.Stat(AttributeType.Intelligience);

    private static List<IBattleUnit> WithStatus(IReadOnlyList<IBattleUnit> units, BattleUnitStatus status, bool skipFaded = false) =>
        [.. units.Where(unit => unit.Status == status && !(skipFaded && unit.Wears<FadeEffect>()))];
}
