/*
 * Maps building and vehicle types to their pictures and template paths, with BuildingNames as the
 * shared key: the same name completes both the image path and the template path of a building.
 */
namespace Hearthmarch.Presentation;

// The pictures and templates of the town's buildings and boats.
public static partial class FilePath
{
    private static readonly Dictionary<BuildingType, string> BuildingNames = new()
    {
        [BuildingType.WeaponShop] = "WeaponShop",
        [BuildingType.RecruitmentFacility] = "Recruitment",
        [BuildingType.ArmorShop] = "ArmorShop",
        [BuildingType.Shop] = "Shop",
        [BuildingType.School] = "School",
        [BuildingType.CityTown] = "CityTown",
        [BuildingType.Casino] = "Casino",
        [BuildingType.ForgingFacility] = "Furnace",
    };

    public static SpriteSheet WhiteShips => SpriteSheet.Load("Images/Ships/boats");

    public static Sprite GetBuildingImage(BuildingType type) => Sprite.Load(BuildingImage + BuildingNames.GetValueOrDefault(type, "building2"));

    /// <summary>
    /// An unlisted building gives an empty path, which the caller must check, whereas
    /// GetBuildingImage falls back to the "building2" picture.
    /// </summary>
    public static string GetBuildingPrefab(BuildingType type) => BuildingNames.TryGetValue(type, out var name) ? BuildingPath + name : "";

    public static string GetCompletedWidget() => BuildingPath + "CompletedWidget/Widget";

    /// <summary>
    /// The position is the distance from ExplorationBoatLevelOne, so the enum must follow the
    /// sheet's order. Earlier or undefined values show the first boat.
    /// </summary>
    public static Sprite GetVehicleSprite(VehicleType type) =>
        WhiteShips[Enum.IsDefined(type) ? Math.Max(0, type - VehicleType.ExplorationBoatLevelOne) : 0];
}
