namespace Hearthmarch.Rules.Battle;

public static partial class BattleUnitExtensions
{
    private const double PartyDamageFloor = 0.1;
    private const double MonsterDamageFloor = 0.001;
    private const double MaxOutputEffectiveness = 100;

    /// <summary>The resistance that halves damage, by the attacker's level: a line through each row up to the next.</summary>
    private static readonly (int OverLevel, double Resistance, double PerLevel)[] HalvingResistance =
    [
        (0, 0, 10),
        (30, 300, 40),
        (40, 700, 60),
        (50, 1300, 80),
        (60, 2100, 100),
        (70, 3100, 120),
        (80, 4300, 140),
        (90, 5700, 150),
    ];

    /// <summary>The fraction of damage of one type that the unit takes. Previews pass no attacker.</summary>
    public static double GetDamageMultiplier(
        this IBattleUnit unit, OutputType type, AttributeRetrievalLevel retrievalLevel, int attackerLevel, IBattleUnit? attackerNullable)
    {
        if (ElementAttributes.Of(type) is not { } element)
            return 1;

        var resistance = (float)unit.GetAttributeValue_Final(element.Resistance, retrievalLevel);
        if (attackerNullable is { } attacker)
        {
            var weight = resistance > 0 && attacker.Wears<FocusEffect>() ? 0.5f : 1f;
            var kept = Math.Max(0f, weight - (float)attacker.Stat(element.Penetration));
            // Full penetration leaves nothing of any resistance, however vast; infinity times 0 would be no number.
            resistance = kept == 0 ? 0 : resistance * kept;
            if (attacker.Carried<OffensiveDamageIgnoreByAttackerData>() is { } ignoring)
                resistance -= (float)attacker.Stat(element.Resistance) * (float)ignoring.ResistanceRate;
        }

        var reduction = unit.GetAttributeValue_Final(AttributeType.DamageReduction, retrievalLevel);
        if (retrievalLevel == AttributeRetrievalLevel.Skill && unit.Wears<DamageReductionEffect>())
            reduction += unit.AllWorn<DamageReductionEffect>().Where(ward => ward.ReductionTypes.Contains(type)).Sum(ward => ward.ReductionRate);

        var floor = unit is EnemyBattleUnit ? MonsterDamageFloor : PartyDamageFloor;
        return Math.Max(floor, GetInitDefensiveRating(resistance, attackerLevel) * (1 - reduction));
    }

    public static double GetDamageMultiplier(
        this AdventurerProfile profile, OutputType type, int attackerLevel, AttributeRetrievalLevel retrievalLevel)
    {
        if (ElementAttributes.Of(type) is not { } element)
            return 1;

        var modifiers = profile.GetAllAttributes_Complete();
        var rating = GetInitDefensiveRating((float)modifiers.GetAttributeValue(element.Resistance, retrievalLevel), attackerLevel);
        return Math.Max(PartyDamageFloor, rating * (1 - modifiers.GetAttributeValue(AttributeType.DamageReduction, retrievalLevel)));
    }

    /// <summary>
    /// Falls towards 0 as resistance grows, and rises towards 2 as it goes negative. A resistance beyond the single-precision
    /// range (an aura fed by its own growth can get there) takes those limits, where the quotient would be infinity over infinity.
    /// </summary>
    public static double GetInitDefensiveRating(double ratingValue, int attackerLevel) => ratingValue switch
    {
        double.PositiveInfinity => 0,
        double.NegativeInfinity => 2,
        < 0 => ratingValue / (ratingValue - 100) + 1,
        _ => 1 - ratingValue / (GetMonsterLevelCoe(Math.Max(attackerLevel, 1)) + ratingValue),
    };

    public static double GetMonsterLevelCoe(int attackerlevel)
    {
        var row = HalvingResistance.Length - 1;
        while (row > 0 && attackerlevel <= HalvingResistance[row].OverLevel)
            row--;
        var (overLevel, resistance, perLevel) = HalvingResistance[row];
        return resistance + perLevel * (attackerlevel - overLevel);
    }

    public static double GetOutputEffectiveness(this IBattleUnit unit, OutputType type, AttributeRetrievalLevel level) =>
        ElementAttributes.Of(type) is { } element
            ? Math.Min(MaxOutputEffectiveness, 1 + unit.GetAttributeValue_Final(element.Effectiveness, level)) : 1;

    public static bool IsDamageEffectiveness(this AttributeType type) =>
        type is AttributeType.DealFireDamageEffectivenessChangeRate or AttributeType.DealPhysicalDamageEffectivenessChangeRate
            or (>= AttributeType.DealIceDamageEffectivenessChangeRate and <= AttributeType.DealLightningDamageEffectivenessChangeRate);

    /// <summary>The chance to turn a critical hit into a plain one. Nothing grants any.</summary>
    public static double GetCritRateReductionRate(this IBattleUnit unit, AttributeRetrievalLevel retrievalLevel) => 0;

    /// <summary>The fraction of the dealer's extra critical damage that the unit's resilience cancels.</summary>
    public static double GetCritDamageReductionRate(this IBattleUnit unit, IBattleUnit dealer, AttributeRetrievalLevel retrievalLevel)
    {
        var resilience = unit.GetAttributeValue_Final(AttributeType.Resilience, retrievalLevel);
        if (dealer.GetUnitType() == UnitClass.DrunkReader && dealer.Carries<DrunkReaderEnhancementData>())
            resilience *= 0.5;
        if (dealer.Wears<FocusEffect>())
            resilience *= 0.5;
        if (dealer.Carried<OffensiveDamageIgnoreByAttackerData>() is { } ignoring
            && dealer.GetUnitClassStyle() is UnitClassStyle.PhysicalKiller or UnitClassStyle.SpellKiller)
        {
            resilience -= ignoring.ResilienceRate * dealer.Stat(AttributeType.Resilience);
        }

        var halving = unit.CurrentAdventure.IsEndless() ? 2500 : 1500;
        return resilience > 0 ? resilience / (resilience + halving) : 0;
    }

    /// <summary>The share of damage the unit reflects. A party in the thorns set pools its rates and doubles them.</summary>
    public static double GetReflectiveRateInBattle(this IBattleUnit unit) => unit.FightsWithThorns()
        ? 2 * unit.LiveAllies().Sum(ally => ally.Stat(AttributeType.ReflectiveDamage))
        : unit.Stat(AttributeType.ReflectiveDamage);

    internal static bool FightsWithThorns(this IBattleUnit unit) =>
        unit.IsPlayer && unit.CurrentAdventure.PlayerEffects.Exists(effect => effect?.GetSpecialEffectType() == SpecialEffectType.Thorns);

    internal static bool IsEndless(this Adventure adventure) => adventure.CorrespondingDifficultyMeasurement.IsEndless;
}
