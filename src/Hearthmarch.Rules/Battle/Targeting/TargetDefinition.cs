/*
 * Works out which units a skill or effect reaches. GetTargets gathers the candidates of the range,
 * orders them, cuts the list to the wanted number plus the caster's extras, and last appends
 * marked enemies. The ordering steps are static, so a list from elsewhere can be sorted by the
 * same metrics. Range, metric and direction are fixed at construction, while the number can be
 * replaced and counts from the next GetTargets call.
 */
namespace Hearthmarch.Rules.Battle;

public enum TargetCandidateType
{
    None = 0,
    HostileAlive = 1,
    HostileDead = 2,
    FriendlyAlive = 3,
    FriendlyDead = 4,
    FriendlyAliveWithoutSelf = 5,
}

public enum CandidateOrderringMetric
{
    Random = 0,
    HealthPointPercentage = 1,
    Strength = 2,
    Intelligience = 3,
    OutputCapacity = 4,
    PositiveEffectCounts = 5,
    NegativeEffectCounts = 6,
    HealthPoints = 7,
    MaxHealth = 8,
    Speed = 9,
    PhysicalResistance = 10,
    MonsterType = 11,
}

public enum OrderingType
{
    Asc = 1,
    Desc = 2,
    Nature = 3,
}

/// <summary>Whom a skill or effect reaches: the candidates, their order, and how many are taken (all of them without a number).</summary>
public sealed class TargetDefinition(
    TargetCandidateType candidateRange, CandidateOrderringMetric orderringMetric, OrderingType orderingType, int? numberOfTargets)
{
    /// <summary>
    /// Added to the number when a boon names no number of its own. Take stops at the end of the
    /// list, so overshooting is harmless: 1 + 100 on five candidates gives five.
    /// </summary>
    private const int Everyone = 100;

    public TargetCandidateType CandidateRange { get; } = candidateRange;
    public CandidateOrderringMetric OrderringMetric { get; } = orderringMetric;
    public OrderingType OrderingType { get; } = orderingType;
    public int? NumberOfTargets { get; private set; } = numberOfTargets;

    public void SetNumberOfTargets(int? targets) => NumberOfTargets = targets;

    public List<IBattleUnit> GetTargets(IBattleUnit caster)
    {
        // Ordering has to come before the cut, since Take keeps the front of the list. Without a
        // number nothing is cut and the caster's extras are not looked up. Under a taunt the
        // candidates are the taunter alone, so a number of 3 still yields one unit before marked
        // enemies are added.
        var targets = FilterCandidates(GetCandidates(caster), OrderringMetric, OrderingType);
        if (NumberOfTargets is { } number)
            targets = [.. targets.Take(number + GetExtraTargets(caster))];

        // A marked unit is hit on top of the chosen ones: twice when it was chosen as well.
        if (CandidateRange == TargetCandidateType.HostileAlive)
            targets.AddRange(caster.LiveEnemies().Where(enemy => enemy.Wears<TargettedEffect>()));
        return targets;
    }

    /// <summary>Orders the candidates by a metric. <c>Random</c> shuffles the given list itself.</summary>
    public static List<IBattleUnit> FilterCandidates(List<IBattleUnit> candidates, CandidateOrderringMetric metric, OrderingType orderingType)
    {
        if (metric != CandidateOrderringMetric.Random)
            return GetOrderredList(candidates, orderingType, unit => Measure(unit, metric));

        // The ordering type has no bearing on a shuffle. The caller gets its own list back,
        // rearranged, not a copy.
        candidates.Shuffle();
        return candidates;
    }

    /// <summary>A stable ordering: units with equal keys keep their places in the line.</summary>
    public static List<IBattleUnit> GetOrderredList(List<IBattleUnit> units, OrderingType orderingType, Func<IBattleUnit, double> key) =>
        orderingType switch
        {
            OrderingType.Asc => [.. units.OrderBy(key)],
            OrderingType.Desc => [.. units.OrderByDescending(key)],
            _ => units,
        };

    /// <summary>
    /// MonsterType sorts by the numeric value of the slot, and a unit that is not an
    /// EnemyBattleUnit ranks as a MiniBoss. A metric without a case gives every unit 0, which
    /// leaves the list in its order because the sort is stable.
    /// </summary>
    private static double Measure(IBattleUnit unit, CandidateOrderringMetric metric) => metric switch
    {
        CandidateOrderringMetric.HealthPointPercentage => unit.LifeShare(),
        CandidateOrderringMetric.Strength => unit.Stat(AttributeType.Strength),
        CandidateOrderringMetric.Intelligience => unit.Stat(AttributeType.Intelligience),
        CandidateOrderringMetric.OutputCapacity => unit.Stat(unit.GetOutputAttributeType()),
        CandidateOrderringMetric.PositiveEffectCounts => unit.BattleEffects.GetPositiveEffects().Count,
        CandidateOrderringMetric.NegativeEffectCounts => unit.BattleEffects.GetHarmfulEffects().Count,
        CandidateOrderringMetric.HealthPoints => unit.HealthPoints,
        CandidateOrderringMetric.MaxHealth => unit.MaxLife(),
        CandidateOrderringMetric.Speed => unit.Stat(AttributeType.Agility),
        CandidateOrderringMetric.PhysicalResistance => unit.Stat(AttributeType.PhysicalResistance),
        CandidateOrderringMetric.MonsterType => (int)((unit as EnemyBattleUnit)?.SlotSelection ?? AdventureEncounterSlotType.MiniBoss),
        _ => 0,
    };

    private List<IBattleUnit> GetCandidates(IBattleUnit caster) => CandidateRange switch
    {
        TargetCandidateType.HostileAlive => caster.GetLiveEnemyTargets(isTauntConsiderred: true, isFadeConsiderred: true),
        TargetCandidateType.HostileDead => caster.GetDeadEnemyTargets(),
        TargetCandidateType.FriendlyAlive => caster.LiveAllies(skipFaded: true),
        TargetCandidateType.FriendlyDead => caster.GetAllDeadFriendlyTargetsIncSelf(),
        TargetCandidateType.FriendlyAliveWithoutSelf => caster.LiveAllies(skipFaded: true).FindAll(ally => ally != caster),
        _ => [],
    };

    /// <summary>
    /// Sums what the caster carries for this range and what its worn boons grant. Boons of 1 and 2
    /// add 3; one more without a number adds Everyone once, however many such boons there are,
    /// giving 103.
    /// </summary>
    private int GetExtraTargets(IBattleUnit caster)
    {
        var boons = caster.AllWorn<AdditionaTargetEffect>();
        return caster.SumCarried<ExtraTargetingData>(extra => extra.ExtraFor(CandidateRange))
            + boons.Sum(boon => boon.AdditionalNumber ?? 0)
            + (boons.Exists(boon => boon.AdditionalNumber is null) ? Everyone : 0);
    }
}
