/*
 * Adventurer rules in two strands: an experience table that turns an experience total into a level
 * row, and the making of recruits. A recruit starts from a drawn grade that is turned into a
 * quality, or from a given quality that is turned into a grade. Both routes meet in
 * CreateAdventurer, which settles the effects and unlocks them on the shared PlayerProfile.Live
 * before Assemble fills in the profile. Assemble alone touches no unlocks, so it suits a recruit
 * whose effects are already decided.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>One row of the experience table; both ends belong to the level.</summary>
public sealed record UnitLevelConfiguration(int Level, int FromExp, int ToExp);

public static partial class UnitExtensions
{
    public const int MaxAdventurerLevel = 90;
    public const int AdventurerSkillSlots = 5;

    /// <summary>One row more than there are levels, so that the last level too has a next one to price.</summary>
    public static IReadOnlyList<UnitLevelConfiguration> LevelConfigs { get; } = SetupLevelConfigurations();

    /// <summary>
    /// Each row starts where the previous one ends plus one, so no experience value falls in a gap
    /// or in two rows. The first rows are 0-149, 150-399 and 400-749. The sums stay near 200
    /// million at the last row, well inside int; a higher level cap or steeper growth needs that
    /// checked again.
    /// </summary>
    public static List<UnitLevelConfiguration> SetupLevelConfigurations()
    {
        const int FirstSteepLevel = 60;
        List<UnitLevelConfiguration> rows = [];
        var (from, width, steepStep) = (0, 150, 10000);
        for (var level = 1; level <= MaxAdventurerLevel + 1; level++)
        {
            rows.Add(new(level, from, from + width - 1));
            from += width;
            // Level 60 is the first to add the steep step: its own row is 6050 wide, level 61 is
            // 16050 and level 62 is 28550, because the step itself grows by a quarter (10000,
            // 12500, 15625, then rounded down).
            width += level < FirstSteepLevel ? 100 : steepStep;
            if (level >= FirstSteepLevel)
                steepStep += steepStep / 4;
        }
        return rows;
    }

    /// <summary>
    /// First throws when no row matches, which happens for negative experience and for totals past
    /// the end of the extra row.
    /// </summary>
    public static UnitLevelConfiguration GetAdventurerLevelConfig(long exp) => LevelConfigs.First(row => row.FromExp <= exp && exp <= row.ToExp);

    /// <summary>
    /// Rows are records and compare by value, so this is true whenever the two totals lie in
    /// different rows: 149 to 150 is a level up, 100 to 149 is not.
    /// </summary>
    public static bool CanAdventurerLevelUp(long currentExp, long nextExp) =>
        GetAdventurerLevelConfig(currentExp) != GetAdventurerLevelConfig(nextExp);

    /// <summary>
    /// A range test on enum order: a member inserted between these two ends counts as a star
    /// effect, and one placed outside does not.
    /// </summary>
    public static bool IsStarAdventurerEffect(this SpecialEffectType type) =>
        type is >= SpecialEffectType.FirePlayerStarDoubleHit and <= SpecialEffectType.RedHornStarDamageBoost;

    /// <summary>A recruit whose grade is drawn, helped by the town's recruitment boosts, which this uses up.</summary>
    public static AdventurerProfile RandomGenerateAdventurerProfileWithStarChance(this UnitClass unitClass, double starchance)
    {
        var distribution = ItemExtensions.DefaultAdventurerSpawnDistribution();
        var boost = PlayerProfile.Live.GetAdventurerSpawnBoost();
        if (boost > 0)
        {
            // The boost has to reach the distribution before the grade is drawn. The triggers are
            // spent whatever grade comes out, and are kept when the boost is zero.
            distribution.BoostDrop(boost);
            foreach (var effect in PlayerProfile.Live.GetTownEffects<RecruitmentQualityBoostEffect>())
                effect.RemoveTrigger(1);
        }

        var grade = distribution.GetGrade();
        return unitClass.CreateAdventurer(grade.GenerateGradeQualitySettingValueForAdventurer(starchance), grade);
    }

    /// <summary>
    /// The star chance matters only for Ancient: when its guard fails, the next Ancient arm gives
    /// 1.2 to 2 instead of 2.5 to 7. A grade not listed gets 0.
    /// </summary>
    public static float GenerateGradeQualitySettingValueForAdventurer(this QualityGrade grade, double starchance) => (float)(grade switch
    {
        QualityGrade.Normal => Dice.Range(0.001f, 0.2f),
        QualityGrade.Rare => Dice.Range(0.2f, 0.4f),
        QualityGrade.Epic => Dice.Range(0.4f, 0.7f),
        QualityGrade.Legendary => Dice.Range(0.7f, 1.2f),
        QualityGrade.Ancient when Dice.Value() < starchance => Dice.Roll(0.3) ? Dice.Range(5f, 7f) : Dice.Range(2.5f, 5f),
        QualityGrade.Ancient => Dice.Roll(0.85) ? Dice.Range(1.2f, 1.8f) : Dice.Range(1.8f, 2f),
        _ => 0,
    });

    /// <summary>
    /// The comparison runs in double, so a float on a boundary falls by its rounding: 1.2f is
    /// slightly above 1.2 and gives Ancient, while 0.7f is slightly below 0.7 and gives Epic.
    /// </summary>
    public static AdventurerProfile GenerateAdventurerProfileWithDefinedQuality(this UnitClass unitClass, float quality) =>
        unitClass.CreateAdventurer(quality, (double)quality switch
        {
            > 1.2 => QualityGrade.Ancient,
            > 0.7 => QualityGrade.Legendary,
            > 0.4 => QualityGrade.Epic,
            > 0.2 => QualityGrade.Rare,
            _ => QualityGrade.Normal,
        });

    public static AdventurerProfile CreateAdventurer(this UnitClass unitClass, float quality, QualityGrade grade)
    {
        var configuration = unitClass.GetHeroConfiguration();
        var effects = configuration.GetSpecialEffects();
        // A null roll means no star effect. Adding it before the loop below gets its type unlocked
        // along with the class's own effects.
        if (StarEffectRolls.Create(unitClass, quality) is { } starEffect)
            effects.Add(starEffect);
        foreach (var effect in effects)
            PlayerProfile.Live.UnlockEffect(effect.GetSpecialEffectType());
        return configuration.Assemble(unitClass, quality, grade, effects);
    }

    /// <summary>A recruit of that quality and grade with those effects, made of the class's own values: nothing is drawn or unlocked.</summary>
    public static AdventurerProfile Assemble(
        this AdventurerUnitConfigurationBase configuration, UnitClass unitClass, float quality, QualityGrade grade, List<ISpecialEffectDataLoad> effects)
    {
        return new AdventurerProfile
        {
            Id = Guid.NewGuid().ToString(),
            UnitClass = unitClass,
            Grade = grade,
            QualityCoefficient = quality,
            OutputType = configuration.OutputType,
            NakedAttributes = configuration.AdventurerGrowthProfile.GetInitializedAttributes(quality + 1),
            Attributes = [],
            SpecialEffects = effects,
            Skills = configuration.GenerateSkills(),
            SkillSlots = AdventurerSkillSlots,
            Talents = configuration.GenerateTalents(),
            TalentVersionDetails = PlayerProfile.TalentVersionDetails,
            Equipments = [],
            EquippedItems = [],
            UpgradedCards = [],
            AvaliableUpgradeOptions = [],
        };
    }
}
