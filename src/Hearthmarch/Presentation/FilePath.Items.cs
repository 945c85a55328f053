using Hearthmarch.Rules.Adventures;
using Hearthmarch.Rules.Items;
using Hearthmarch.Rules.Localization;
using Hearthmarch.Rules.Quests;

namespace Hearthmarch.Presentation;

public static partial class FilePath
{
    /// <summary>The picture of any resource.</summary>
    public static Sprite GetRecipeImage(ResourceType type) => type.GetResourceCategory() switch
    {
        ResourceCategory.Gem => GetGemImage(type),
        ResourceCategory.ProductionRecipe => RecipeSheetImage(type),
        ResourceCategory.AdventurerInvitation => GetAdventureInvitation(),
        ResourceCategory.BuildingPermit => IconPackSprites[2283],
        ResourceCategory.SkillBooks => ResourceIcons[184],
        _ => IconTable<ResourceType>.Find(type) ?? FallbackIcon,
    };

    public static Sprite GetGemImage(ResourceType type) => type switch
    {
        ResourceType.NoneGem => GemSprites[0],
        ResourceType.SpiritOfDeadGeneral => GemSprites[22],
        ResourceType.FairyStone => GemSprites[12],
        ResourceType.EmeraldOfClearHeart => GemSprites[131],
        ResourceType.BoneOfRapture => GemSprites[47],
        ResourceType.UndeadAsh => GemSprites[89],
        ResourceType.MonksEyes => GemSprites[88],
        ResourceType.StoneOfSoulbringer => GemSprites[24],
        ResourceType.SavageHeart => GemSprites[13],
        ResourceType.FlyingFeather => GemSprites[109],
        ResourceType.GodsMoral => GemSprites[35],
        ResourceType.DemonicFire => GemSprites[78],
        ResourceType.EyeOfPrecision => GemSprites[20],
        ResourceType.StoneOfExorcism => GemSprites[119],
        ResourceType.CommandmentOfSpell => GemSprites[62],
        ResourceType.EvilHeart => GemSprites[117],
        _ => FallbackIcon,
    };

    public static Sprite GetWeaponRecipeImage() => ResourceIcons[190];

    public static Sprite GetAmorRecipeImage() => ResourceIcons[187];

    public static Sprite GetAdventureInvitation() => ResourceIcons[202];

    public static Sprite GetFailedRecipeImage() => IconPackSprites[3521];

    public static Sprite GetCoreResourcesTypeImage(ResourceType type) =>
        type is ResourceType.Money or ResourceType.PracticePoints ? GetRecipeImage(type) : FallbackIcon;

    public static Sprite GetQuestRewardIcon(RewardType type) => IconPackSprites[3523];

    public static Sprite GetResourceCategoryIcon(ResourceCategory category) => IconTable<ResourceCategory>.Find(category) ?? FallbackIcon;

    public static Sprite GetResourceCategroy(ResourceCategory category) => GetResourceCategoryIcon(category);

    public static Sprite GetDefaultResourceImage() => FallbackIcon;

    public static Sprite GetTransparnentImage() => GetItemGradeBackground(QualityGrade.Normal);

    public static Sprite GetSocketImage(SocketType type) => IconPackSprites[type switch
    {
        SocketType.Blue => 3635,
        SocketType.Red => 3636,
        SocketType.Green => 3637,
        SocketType.Yellow => 3638,
        _ => 3639,
    }];

    /// <summary>The tag that draws the socket within a text.</summary>
    public static string GetSocketImageText(SocketType type) => $"<sprite=\"Gem sockets\" index={SocketLook(type).Position}>";

    public static string GetSocketTypeText(SocketType type) => ColorPicker.GetHaxString(SocketLook(type).Color, type.GetDescription().Title);

    /// <summary>The outline shown in an empty equipment slot. Every kind that can be worn has a grey one, so no empty slot looks filled.</summary>
    public static Sprite? GetDefaultEquipmentIcon(ItemType type) => type switch
    {
        ItemType.Weapon => GetDefaultEquipmentIconByEquipmentType(EquipmentType.Weapon),
        ItemType.Armor => GetDefaultEquipmentIconByEquipmentType(EquipmentType.Armor),
        ItemType.Accessory or ItemType.Normal => GetDefaultEquipmentIconByEquipmentType(EquipmentType.Accessory1),
        ItemType.Scroll => Sprite.Load("slots/scroll"),
        ItemType.Amulet => Sprite.Load("slots/amulet"),
        ItemType.Device => Sprite.Load("slots/device"),
        _ => null,
    };

    public static Sprite? GetDefaultEquipmentIconByEquipmentType(EquipmentType type) => type switch
    {
        EquipmentType.Weapon => IconPackSprites[2430],
        EquipmentType.Armor => IconPackSprites[2410],
        EquipmentType.Accessory1 or EquipmentType.Accessory2 => IconPackSprites[3602],
        _ => null,
    };

    public static Sprite GetItemGradeBackground(QualityGrade grade, bool isStar = false) => Sprite.Load(grade switch
    {
        _ when isStar => GradeBackground + "star",
        QualityGrade.Rare => GradeBackground + "rare",
        QualityGrade.Epic => GradeBackground + "epic",
        QualityGrade.Legendary => GradeBackground + "legendary",
        QualityGrade.Ancient => GradeBackground + "ancient",
        _ => GradeBackground + "transparent",
    });

    public static Color GetGradeColor(QualityGrade grade) => ColorOf(Enum.IsDefined(grade) ? ColorPicker.GetGradeColor(grade) : new(1, 1, 1));

    public static Color GetGradeColor(string grade) => GetGradeColor(Enum.Parse<QualityGrade>(grade));

    public static ChestLayoutImages GetChestImagesByType(ChestType type) => new(ChestOriginalImageName, type switch
    {
        ChestType.Level1 => 0,
        ChestType.Level2 => 3,
        ChestType.Level3 => 6,
        ChestType.Level4 => 9,
        ChestType.Level5 => 48,
        ChestType.Level6 => 51,
        ChestType.Level7 => 54,
        ChestType.Level8 => 57,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    });

    public static List<Template> GetPredefinedLayoutsByBattleLevel(Adventure? adventure) => [Template.Load(ChestPath)];

    /// <summary>The bag that rises from an opened chest.</summary>
    public static Sprite GetRewardInChestImage(QualityGrade grade) =>
        SpriteSheet.Load(ChestPathRewardPath)[Enum.IsDefined(grade) ? grade - QualityGrade.Normal : 0];

    /// <summary>
    /// Armour recipes have always taken the sheet's "weapon recipe" position and weapon recipes the "armour" one; the sheet draws
    /// position 190 with a shield and 187 with a sword, so each recipe still shows what it makes.
    /// </summary>
    private static readonly Dictionary<ResourceType, Sprite> RecipeImages = [];

    /// <summary>A recipe is a sheet with a small picture of what it makes: a knife for a knife, a wand for a wand.</summary>
    private static Sprite RecipeSheetImage(ResourceType recipe)
    {
        if (recipe.GetRecipeByRecipeName()?.ProductType is not { } product || IconTable<ResourceType>.Find(product) is not { } made)
            return GetResourceCategoryIcon(ResourceCategory.ProductionRecipe);
        if (RecipeImages.TryGetValue(product, out var known))
            return known;

        var sheet = Sprite.Load("items/sheet");
        var drawn = sheet.Size * 0.62f;
        var corner = new Vector2(sheet.Size.X * 0.51f, sheet.Size.Y * 0.53f) - drawn / 2;
        return RecipeImages[product] = Sprite.Layered(sheet, new Sprite($"{made.Name} on a recipe", sheet.Size, canvas => made.Draw(canvas, new(corner, drawn))));
    }

    private static (int Position, Rgba Color) SocketLook(SocketType type) => type switch
    {
        SocketType.Blue => (0, ColorPicker.Blue),
        SocketType.Red => (1, ColorPicker.NagetiveRed),
        SocketType.Green => (2, ColorPicker.PositiveGreen),
        SocketType.Yellow => (3, ColorPicker.Legendary),
        SocketType.All => (4, ColorPicker.White),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    private static Color ColorOf(Rgba color) => new(color.R, color.G, color.B, color.A);
}
