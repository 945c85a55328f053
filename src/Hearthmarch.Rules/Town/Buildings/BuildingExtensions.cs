/*
 * Builds town buildings in their starting state and holds the lookup tables and speed formula that
 * the workshops run on. Create picks a factory by building type; the factories only return the new
 * object, so adding it to the player's profile is left to the caller. Workshops filter Recipes by
 * their own building type and the recipes the player has acquired, and their Process multiplies
 * GetFinalProductionRate by the elapsed time each frame, reading resident effects from the live
 * profile.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>Makes buildings, and knows every item template and the recipe that makes it.</summary>
public static partial class BuildingExtensions
{
    /// <summary>
    /// Copied into each new workshop and saved with it, so a change here reaches only workshops
    /// built afterwards. With resident rates summing to 0.5, and a cap no lower, 10 becomes 10 *
    /// 1.5 = 15 workload per second.
    /// </summary>
    private const double BaseProductionSpeed = 10;
    private const float FirstRecruitQuality = 0.15f;

    public static readonly IReadOnlyDictionary<ResourceType, ItemTemplateBase> ItemTemplates =
        ItemExtensions.GetDictionaryOfAbastract<ResourceType, ItemTemplateBase>(template => template.ItemType);

    /// <summary>
    /// Must stay below ItemTemplates: static fields initialise in textual order, and this one reads
    /// that dictionary.
    /// </summary>
    public static readonly IReadOnlyList<Recipe> Recipes = [.. ItemTemplates.Values.Select(template => template.GetRecipe())];

    /// <summary>
    /// Shrine, CityTown, BarrackYard and Casino have no arm and throw, although permits map to
    /// them.
    /// </summary>
    public static IBuildingProfile Create(this BuildingType type) => type switch
    {
        BuildingType.WeaponShop => CreateWeaponBuilding(),
        BuildingType.ArmorShop => CreateArmoryBuilding(),
        BuildingType.RecruitmentFacility => CreateRecruitmentFacility(),
        BuildingType.Shop => CreateShop(),
        BuildingType.School => CreateSchool(),
        BuildingType.ForgingFacility => CreateForgingFacility(),
        _ => throw new NotImplementedException(),
    };

    public static ProductionBuildingProfile CreateWeaponBuilding() => CreateWorkshop(BuildingType.WeaponShop);

    public static ProductionBuildingProfile CreateArmoryBuilding() => CreateWorkshop(BuildingType.ArmorShop);

    /// <summary>
    /// Opens with one Missionary already on offer and a full countdown to the next refresh.
    /// </summary>
    public static RecruitmentFacility CreateRecruitmentFacility() => new()
    {
        Id = NewId(),
        Candidates = [RecruitmentFacility.Offer(UnitClass.Missionary.GenerateAdventurerProfileWithDefinedQuality(FirstRecruitQuality))],
        NumberOfDaysTillRefresh = PlayerProfile.RecruitmentRefreshDays,
    };

    public static Shop CreateShop() => new() { Id = NewId(), Commodities = [], NumberOfDaysToRefresh = PlayerProfile.ShopRefreshDays };

    public static School CreateSchool() => new() { Id = NewId() };

    public static Shrine CreateShrine() => new() { Id = NewId() };

    public static Citytown CreateCityTown() => new() { Id = NewId() };

    public static BarrackYard CreateBarrackYard() => new() { Id = NewId() };

    /// <summary>
    /// Level must start at 1: combining is refused at 0, and the Dragon Blood Stone's arrival
    /// upgrades only a furnace at exactly 1.
    /// </summary>
    public static ForgingFacility CreateForgingFacility() => new() { Id = NewId(), Level = 1 };

    /// <summary>
    /// Each permit and the building it opens, in the order in which the building menu offers them. The town hall's permit opens the
    /// hall too, but the hall stands from the first day and the menu never offers it.
    /// </summary>
    public static readonly IReadOnlyList<(ResourceType Permit, BuildingType Type)> Permits =
    [
        (ResourceType.WeaponShopPermit, BuildingType.WeaponShop),
        (ResourceType.ArmorShopPermit, BuildingType.ArmorShop),
        (ResourceType.ShopPermit, BuildingType.Shop),
        (ResourceType.RecruitmentFacilityPermit, BuildingType.RecruitmentFacility),
        (ResourceType.ShrinePermit, BuildingType.Shrine),
        (ResourceType.SchoolPermit, BuildingType.School),
        (ResourceType.CasinoPermit, BuildingType.Casino),
        (ResourceType.PracticePermit, BuildingType.BarrackYard),
        (ResourceType.ForgingFacilityPermit, BuildingType.ForgingFacility),
    ];

    /// <summary>
    /// For an unlisted permit FirstOrDefault gives a default tuple, not null, so the None check is
    /// what leads to the exception.
    /// </summary>
    public static BuildingType GetPermittedBuildingType(this ResourceType permit) => permit == ResourceType.CityTownPermit
        ? BuildingType.CityTown
        : Permits.FirstOrDefault(row => row.Permit == permit) is { Type: not BuildingType.None } row ? row.Type : throw new NotImplementedException();

    /// <summary>The factor by which the residents speed up the workshops.</summary>
    public static TownBoostValue GetAdditionalProductionRate() => TownBoostValue.Capped(
        1 + PlayerProfile.Live.GetResidentEffects<ProductionResidentEffect>().Sum(effect => effect.CurrentRate), 1 + PlayerProfile.MaxProductionRate);

    /// <summary>Workload per second.</summary>
    public static double GetFinalProductionRate(this ProductionBuildingProfile building) =>
        building.ProductionSpeed * GetAdditionalProductionRate().FinalValue;

    /// <summary>
    /// The queue must be an empty list, since the workshop reads its count without a null check.
    /// With no current item set, the workshop starts idle.
    /// </summary>
    private static ProductionBuildingProfile CreateWorkshop(BuildingType type) =>
        new() { Id = NewId(), BuildingType = type, ProductionSpeed = BaseProductionSpeed, WorkQueues = [] };

    private static string NewId() => Guid.NewGuid().ToString();
}
