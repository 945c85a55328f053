/*
 * Trains skills for a price and binds scrolls from materials. The school stores no level of its
 * own: it follows from which of two items the player holds, and ProcessEvent turns the arrival of
 * news about either item into a school event. An upgrade is checked in full, paid for, applied and
 * then announced, while previews and lists build separate Skill objects. A scroll is drawn inside
 * a seeded scope, and its materials are exchanged for it afterwards in one batch.
 */
using static Hearthmarch.Rules.Items.ResourceType;

namespace Hearthmarch.Rules.Town;

/// <summary>Raises the level of a skill for every hero in town, and binds scrolls.</summary>
[MessagePackObject]
public sealed class School : IBuildingProfile
{
    /// <summary>
    /// The pick is made from this array with the seeded generator, so adding or reordering entries
    /// can change which scroll a saved seed yields.
    /// </summary>
    private static readonly ResourceType[] ScrollPool =
    [
        ScrollOfBoorishness, ScrollOfHardenedLife, ScrollOfElement, ScrollOfAffirmation, ScrollOfMasterfulness, ScrollOfTaunt, ScrollOfProtection,
        ScrollOfTactics, ScrollOfSharpness, ScrollOfHealers, ScrollOfMindless, ScrollOfStrongMan, ScrollOfArcane, ScrollOfArrogance, ScrollOfMist,
        ScrollOfFrozenHeart, ScrollOfFashion, ScrollOfBlade, ScrollOfNightKiller, ScrollOfTheDead, ScrollOfBun, ScrollOfGhost, ScrollOfExplosion,
        ScrollOfSpellObsorption, ScrollOfSwiftness, ScrollOfRage, ScrollOfReflection,
    ];

    [Key(0)] public string Id { get; set; } = null!;
    [IgnoreMember] public BuildingType BuildingType => BuildingType.School;

    private static PlayerProfile Profile => PlayerProfile.Live;

    /// <summary>
    /// BookCollection is looked at first, so holding it gives level 3 even without MysticStone.
    /// </summary>
    public int GetLevel() => BookCollection.HasObtained() ? 3 : MysticStone.HasObtained() ? 2 : 1;

    /// <summary>The school level needed for the skill's next level.</summary>
    public int GetSkillRequiredSchoolLevel(SkillType skillType) => (skillType.GetSkillLogic().SkillCommandType, skillType.GetLevel()) switch
    {
        (SkillCommandType.Active, <= 1) => 2,
        (SkillCommandType.Active, _) => 3,
        (_, <= 2) => 1,
        (_, <= 5) => 2,
        _ => 3,
    };

    public int GetSkillMaxLevel(SkillType skillType) => skillType.GetSkillLogic().GetMaxLevel();

    public bool SkillHasMoreLevelToUpgrad(SkillType skillType) => skillType.GetLevel() < GetSkillMaxLevel(skillType);

    /// <summary>
    /// The maximum is tested first, so no cost is asked for beyond the last level. As an example,
    /// an active skill at level 1 needs school level 2, and one at level 2 needs school level 3.
    /// </summary>
    public bool CanUpgradeSkill(SkillType skillType) =>
        SkillHasMoreLevelToUpgrad(skillType) && GetLevel() >= GetSkillRequiredSchoolLevel(skillType) && UpgradeCost(skillType).MetRequirements();

    public void UpgradeSkill(SkillType skillType)
    {
        if (!CanUpgradeSkill(skillType))
            return;

        // Consumed before the level rises, because the cost is looked up by the current level; the
        // other order would charge for the following step.
        UpgradeCost(skillType).Consume();
        skillType.UpdateSkillLevel(skillType.GetLevel() + 1);
        Profile.ReceiveEvent(GameWorldEvent.AdventurerSkillLevelsUp, skillType);
    }

    /// <summary>
    /// Gives 0 for a resource that the upgrade does not use. It does not check whether the skill is
    /// already at its maximum.
    /// </summary>
    public int GetSkillUpgradeCost(SkillType skillType, ResourceType type) =>
        UpgradeCost(skillType).Find(line => line.ResourceType == type)?.AmountRequired ?? 0;

    public Skill? PreviewNextLevel(SkillType type) => SkillHasMoreLevelToUpgrad(type) ? AtLevel(type, type.GetLevel() + 1) : null;

    /// <summary>The skills of one kind that are known in town.</summary>
    public List<Skill> GetAllSkillProfiles(SkillCommandType? commandType) =>
    [
        .. Profile.AdventurerProfiles.SelectMany(hero => hero.Skills)
            .Union(Profile.AcquiredPassives)
            .Select(type => AtLevel(type, type.GetLevel()))
            .Where(skill => skill.CommandType == commandType),
    ];

    /// <summary>Any hero can take a passive skill, so an upgrade of one concerns them all.</summary>
    public List<AdventurerProfile> GetImpactedAdventurers(SkillType skillType) => Profile.AdventurerProfiles.FindAll(hero =>
        skillType.GetSkillLogic().SkillCommandType == SkillCommandType.Secondary || hero.Skills.Contains(skillType));

    public List<ResourceConsumptionRequirement> GetCostForCombineScroll() =>
    [
        new(BookFragments, 50),
        new(InfusedPowder, 20),
        new(FragmentOfDemon, 20),
        new(CrystalOfWoodenForest, 1),
        new(InkOfMistForest, 1),
        new(IceOfSnowMountain, 1),
        new(SealOfBuriedTemple, 1),
        new(StoneOfHellishPath, 1),
        new(LeafOfImperialM, 1),
        new(SandOfNorthernTerritory, 1),
    ];

    /// <summary>Makes a random scroll, or null without the materials. Reloading the save makes the same scroll.</summary>
    public Item? CombineScroll()
    {
        const ResourceSourceType source = ResourceSourceType.ScrollCreation;
        // Held in one list, so the check and the payment use the same amounts.
        var cost = GetCostForCombineScroll();
        // Leaves before the scope opens, so an attempt without materials neither draws nor rotates
        // the seed.
        if (!cost.MetRequirements())
            return null;

        // The kind, the star roll and the item are drawn in this order until the seed is rotated.
        // Moving a draw, or adding one between them, would change the scroll that a saved seed
        // gives.
        Profile.StartScrollGenerationScope();
        var type = Dice.Pick(ScrollPool);
        var difficulty = Profile.GetProductionDifficultyLevelMeasurement();
        // A failed star roll still gives Ancient, so no lower grade is requested.
        var quality = Dice.Roll(difficulty.GetStarChance(source))
            ? ItemGenerationQuality.CreateStar()
            : ItemGenerationQuality.CreateGraded(QualityGrade.Ancient);
        var scroll = type.ItemGenerate(source, quality, difficulty.GetCorrespondingItemTierLevel(type), 1);
        // Rotated only after the item is made, so that this scroll uses the old seed and the next
        // one a new seed.
        Profile.RotateScrollGenerationSeed();

        Profile.BatchResourceUpdate(
            [.. cost.Select(line => ResourceUpdate.Of(line.ResourceType, -line.AmountRequired)), ResourceUpdate.Adding(scroll)]);
        return scroll;
    }

    public void ProcessEvent(GameWorldEvent evt, object? data)
    {
        // The level sent comes from the item named in the update, with the same numbers that
        // GetLevel gives these items.
        if (evt == GameWorldEvent.ResourceUpdated && data is ResourceUpdateEvent { ResourceType: MysticStone or BookCollection } update)
            Profile.ReceiveEvent(GameWorldEvent.SchoolUpgraded, update.ResourceType == MysticStone ? 2 : 3);
    }

    private static List<ResourceConsumptionRequirement> UpgradeCost(SkillType type) => type.GetSkillLogic().GetLevelUpgradeCost(type.GetLevel());

    /// <summary>
    /// Builds a new object and leaves the hero's real level alone, which is why PreviewNextLevel
    /// can ask for one level more.
    /// </summary>
    private static Skill AtLevel(SkillType type, int level) =>
        new() { SkillType = type, Level = level, CommandType = type.GetSkillLogic().SkillCommandType };
}
