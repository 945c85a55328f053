namespace Hearthmarch.Rules.Units;

/// <summary>
/// Everything an enemy takes from its class, as functions of the adventure's difficulty. A tier supplies growth and the standard
/// effects; a monster states its class, style and skills, and overrides what else is its own.
/// </summary>
public abstract class MonsterUnitConfigurationBase(UnitClass unitClass, UnitClassStyle style, SkillType[] skills)
    : UnitConfigurationBase(unitClass, style)
{
    private static readonly AttributeType[] Resistances =
    [
        AttributeType.PhysicalResistance, AttributeType.FireResistanceResistance, AttributeType.PoisonResistance, AttributeType.IceResistance,
        AttributeType.LightningResistance, AttributeType.DivineResistance, AttributeType.ShadowResistance,
    ];

    /// <summary>The element it always fights with; null draws one of the region's.</summary>
    // A kind with a fixed element names it here rather than overriding GetOutputType, so the draw by region stays in one place.
    protected virtual OutputType? Element => null;

    // Skills that stay the same at every difficulty come through the constructor; only kinds whose skills change with it override this.
    public virtual List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) => [.. skills];

    public virtual List<ResourceUpdate> GenerateGuarranteedDrops(Adventure fromAdventure) => [];

    public abstract List<ISpecialEffectDataLoad> GetSpecialEffectDataLoads(DifficultyLevelMeasurement difficulty);

    public List<Skill> GenerateSkills(DifficultyLevelMeasurement difficulty, int level) =>
        [.. MonsterSkills(difficulty).Distinct().Select(type => SkillExtensions.CreateMonsterSkill(type, level))];

    public OutputType GetOutputType(DifficultyLevelMeasurement difficulty, AdventureType adventureType) =>
        Element ?? (IsNormal(difficulty) && difficulty.DifficultyValue <= 10
            ? OutputType.Physical
            : RegionElements(adventureType).WeightedRandomSelect().OutputType);

    public UnitGrowthProfile GetMonsterGrowthProfile(DifficultyLevelMeasurement difficulty)
    {
        var profile = CorrespondingClassStyle.GetStyleConfig().GetGrowthProfile(difficulty);
        var growth = GrowthOfTier(difficulty);

        // Only assassins count as casters here. The other casters get the bonus on Strength, and the game is balanced around that.
        var isCaster = CorrespondingClassStyle.GetClassCategory() == ClassCategory.CasterAssassin;
        growth.ApplyTo(profile, isCaster ? AttributeType.Intelligience : AttributeType.Strength);
        if (growth.Resistance is { } resistance)
            SetProfileResistanceToValue(resistance, profile);
        return FurtherProfileModification(profile, difficulty);
    }

    /// <summary>The monster's own changes to the profile that its tier has shaped.</summary>
    // One hook for every tier: elites are handed the difficulty as well, and no elite overrides it.
    public virtual UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty) => profile;

    public static void SetProfileResistanceToValue(double value, UnitGrowthProfile profile)
    {
        foreach (var resistance in Resistances)
            profile.SetValue(resistance, value, true);
    }

    private protected abstract TierGrowth GrowthOfTier(DifficultyLevelMeasurement difficulty);

    protected List<ISpecialEffectDataLoad> StyleEffects(DifficultyLevelMeasurement difficulty) =>
        CorrespondingClassStyle.GetStyleConfig().GetSpecialEffectDataLoads(difficulty);

    protected static ExtraTargetingData ExtraTargets(int extra) => MonsterEffects.ExtraTargets(extra);

    protected static bool IsNormal(DifficultyLevelMeasurement difficulty) => difficulty.StarRating == 1;

    protected static bool IsHard(DifficultyLevelMeasurement difficulty) => difficulty.StarRating == 2;

    protected static bool IsEndless(DifficultyLevelMeasurement difficulty) => difficulty.StarRating == -1;

    private static List<OutputTypePresences> RegionElements(AdventureType region) => region switch
    {
        AdventureType.WoodenForest => [new(200, OutputType.Physical), new(300, OutputType.Poison)],
        AdventureType.MistForest => [new(300, OutputType.Shadow), new(200, OutputType.Poison), new(100, OutputType.Physical)],
        AdventureType.BuriedTemple => [new(300, OutputType.Lightening), new(200, OutputType.Shadow), new(100, OutputType.Poison)],
        AdventureType.SnowMountain => [new(300, OutputType.Ice), new(200, OutputType.Lightening), new(100, OutputType.Shadow)],
        AdventureType.HellishPath => [new(300, OutputType.Fire), new(200, OutputType.Divine), new(100, OutputType.Ice)],
        _ =>
        [
            new(100, OutputType.Physical), new(100, OutputType.Poison), new(100, OutputType.Fire), new(100, OutputType.Ice),
            new(100, OutputType.Shadow), new(100, OutputType.Lightening), new(100, OutputType.Divine),
        ],
    };
}
