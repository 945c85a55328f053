/*
 * Gives two boss families their toughness and their drops, so that a concrete boss supplies only
 * what sets it apart. FurtherProfileModification scales Resilience and vitality by difficulty,
 * from band tables in the first family and from a switch in the second. AddFamilyDrops appends
 * gear, gems and, for remnants, fragments to the list that the caller passes in. The drop methods
 * are sealed here, while a subclass may still replace the profile method.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>A boss of the story or of a side chain: much tougher than its tier, and sure to drop Ancient gear and a gem.</summary>
public abstract class MajorQuestBossConfiguration(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : BossUnitConfigurationBase(unitClass, style, skills)
{
    /// <summary>
    /// Rows run in rising UpTo order, and the double.MaxValue row takes every difficulty above 100,
    /// so a lookup has a row however high the value climbs.
    /// </summary>
    private static readonly Bands<Toughness> HardBands =
    [
        (UpTo: 15, new(Resilience: 10000, EffectResist: 60, Vitality: 6.5, AllResistances: 3500)),
        (UpTo: 30, new(Resilience: 12000, EffectResist: 60, Vitality: 8.5, AllResistances: 5000)),
        (UpTo: 55, new(Resilience: 12000, EffectResist: 60, Vitality: 10, AllResistances: 7000)),
        (UpTo: 100, new(Resilience: 12000, EffectResist: 70, Vitality: 10.5, AllResistances: 8000)),
        (UpTo: double.MaxValue, new(Resilience: 12000, EffectResist: 70, Vitality: 11.5, AllResistances: 10000)),
    ];

    private static readonly Bands<Toughness> NormalBands =
    [
        (UpTo: 15, new(Resilience: 0, EffectResist: null, Vitality: 1.5, AllResistances: null)),
        (UpTo: 30, new(Resilience: 1000, EffectResist: 50, Vitality: 3.5, AllResistances: null)),
        (UpTo: 55, new(Resilience: 1000, EffectResist: 50, Vitality: 5, AllResistances: 1000)),
        (UpTo: 100, new(Resilience: 2000, EffectResist: 80, Vitality: 6.5, AllResistances: 2000)),
        (UpTo: double.MaxValue, new(Resilience: 2500, EffectResist: 80, Vitality: 6.5, AllResistances: 2500)),
    ];

    public override UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty)
    {
        // Any difficulty that is not hard reads NormalBands. A value of 40 falls in the UpTo 55
        // row, which gives vitality times 10 when hard and times 5 otherwise.
        var band = (IsHard(difficulty) ? HardBands : NormalBands)[difficulty.DifficultyValue];
        return profile
            .WithPotential(AttributeType.Resilience, band.Resilience)
            .WithPotential(AttributeType.EffectResistanceRating, band.EffectResist)
            .WithVitalityTimes(band.Vitality)
            .WithPotential(AttributeType.Allresistances, band.AllResistances);
    }

    protected sealed override void AddFamilyDrops(List<ResourceUpdate> drops, Adventure adventure)
    {
        var difficulty = adventure.CorrespondingDifficultyMeasurement;
        drops.AddRange(difficulty.GenerateDropableGears(1, QualityGrade.Ancient, false));
        drops.AddRange(difficulty.GenerateDropableGems(1));
    }

    private readonly record struct Toughness(double Resilience, double? EffectResist, double Vitality, double? AllResistances);
}

/// <summary>The echo of a story boss. It drops its riches only while the hunt for the remnants is on.</summary>
public abstract class RemnantsBossBase(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : BossUnitConfigurationBase(unitClass, style, skills)
{
    public override UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty)
    {
        // The star rating is tested first, so a two-star difficulty of 150 gets 10000 and 8, not
        // the 6000 and 4 of the second arm.
        var (resilience, vitality) = difficulty switch
        {
            { StarRating: 2 } => (10000, 8),
            { DifficultyValue: > 100 } => (6000, 4),
            _ => (3000, 2.5),
        };
        return profile.WithPotential(AttributeType.Resilience, resilience).WithVitalityTimes(vitality);
    }

    protected sealed override void AddFamilyDrops(List<ResourceUpdate> drops, Adventure adventure)
    {
        var difficulty = adventure.CorrespondingDifficultyMeasurement;
        var hard = IsHard(difficulty);
        // Nothing is added unless Side_7 is active and the difficulty is hard or normal; any other
        // difficulty leaves the list as it was.
        if (!PlayerProfile.Live.QuestIsActive(QuestIdentifier.Side_7) || !(hard || IsNormal(difficulty)))
            return;

        drops.AddRange(difficulty.GenerateDropableGears(2, QualityGrade.Ancient, false));
        drops.AddRange(difficulty.GenerateDropableGems(hard ? Dice.Range(3, 5) : 3));
        drops.Add(Drop(ResourceType.FragmentOfDemon, RollFragments(hard, difficulty.DifficultyValue)));
        // Hard short-circuits the test, so its accessory is certain and no die is rolled; normal
        // has a 0.01 chance.
        if (hard || Dice.Roll(0.01))
            drops.AddRange(difficulty.GenerateAccessories(1, QualityGrade.Ancient, true));
    }

    private static int RollFragments(bool hard, double difficultyValue)
    {
        // One step for each started 5 points above 100, held between 1 and 20: 112 gives 12 / 5 =
        // 2.4, rounded up to 3. The clamp also turns the zero or negative result at 100 and below
        // into 1.
        var scale = (int)Math.Clamp(Math.Ceiling((difficultyValue - 100) / 5), 1, 20);
        if (!hard)
            return Dice.Range(2, 5) * scale;
        // Hard pays at least 100: exactly that up to difficulty 100, and the scaled roll on top
        // beyond it.
        return difficultyValue > 100 ? Dice.Range(2, 5) * scale + 100 : 100;
    }
}
