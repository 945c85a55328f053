/*
 * Turns resources, item categories, sockets, equipment slots, grades and chests into pictures,
 * colours and text tags. GetRecipeImage is the way in for a resource: it asks for the resource's
 * category and hands gems to GetGemImage, recipes to RecipeImage and whatever has no shared
 * category picture to ResourcePicture, which ends in the icon table. SocketLook holds the position
 * and colour behind both socket texts, and ColorOf turns the rules' colours into the engine's. How
 * an unlisted value ends differs by method: a fallback picture, null for an empty slot, or an
 * exception for sockets in text and for chests.
 */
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
        ResourceCategory.ProductionRecipe => RecipeImage(type),
        ResourceCategory.AdventurerInvitation => GetAdventureInvitation(),
        ResourceCategory.BuildingPermit => IconPackSprites[2283],
        ResourceCategory.SkillBooks => ResourceIcons[184],
        _ => ResourcePicture(type),
    };

    /// <summary>
    /// Gems do not go through the icon table, so a new gem shows FallbackIcon until it has a row
    /// here, as does any resource that is not a gem. EyeOfPrecision at 20, CommandmentOfSpell at 62
    /// and EvilHeart at 117 are repeated in GetSpecialEffectIcon for the effects these gems give;
    /// move them together.
    /// </summary>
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

    /// <summary>
    /// Used for the invitation itself in GetRecipeImage and for its category in
    /// GetResourceCategoryIcon, so a change here reaches both. GetResourceCategroy does not call it
    /// and shows 187 for the same category.
    /// </summary>
    public static Sprite GetAdventureInvitation() => ResourceIcons[202];

    public static Sprite GetFailedRecipeImage() => IconPackSprites[3521];

    /// <summary>
    /// Repeats the rows ResourcePicture has for money and practice points, so a new picture for
    /// either must be set in both places. Other resources get FallbackIcon, even those that do have
    /// a picture there.
    /// </summary>
    public static Sprite GetCoreResourcesTypeImage(ResourceType type) => type switch
    {
        ResourceType.Money => ResourceIcons[211],
        ResourceType.PracticePoints => IconPackSprites[2136],
        _ => FallbackIcon,
    };

    public static Sprite GetQuestRewardIcon(RewardType type) => IconPackSprites[3523];

    /// <summary>
    /// One of two category tables, and they are not interchangeable: a sword is 6 here and 97 in
    /// GetResourceCategoryIcon. All rows lie on ResourceIcons, so the switch yields only a
    /// position. Leather and hides share 248 here, though the other table tells them apart, and a
    /// category without a row, such as Usable, quietly shows 22.
    /// </summary>
    public static Sprite GetResourceCategroy(ResourceCategory category) => ResourceIcons[category switch
    {
        ResourceCategory.None or ResourceCategory.Sword => 6,
        ResourceCategory.Knife => 99,
        ResourceCategory.Staff => 113,
        ResourceCategory.Axe => 102,
        ResourceCategory.Spear => 106,
        ResourceCategory.Robe => 152,
        ResourceCategory.Leather or ResourceCategory.Hides => 248,
        ResourceCategory.Plate => 153,
        ResourceCategory.Gem => 31,
        ResourceCategory.Ore => 256,
        ResourceCategory.Timber => 278,
        ResourceCategory.Accessory => 216,
        ResourceCategory.CoreResource => 8,
        ResourceCategory.Consumable => 56,
        ResourceCategory.ProductionRecipe => 182,
        ResourceCategory.AdventurerInvitation => 187,
        ResourceCategory.BuildingPermit => 190,
        _ => 22,
    }];

    /// <summary>
    /// The category table that speaks up about gaps: a category without a case is written to the
    /// diagnostics and still gets FallbackIcon, so the display goes on. A new category should get a
    /// case both here and in GetResourceCategroy, which gives no such sign.
    /// </summary>
    public static Sprite GetResourceCategoryIcon(ResourceCategory category)
    {
        switch (category)
        {
            case ResourceCategory.Sword: return ResourceIcons[97];
            case ResourceCategory.Knife: return ResourceIcons[100];
            case ResourceCategory.Staff: return ResourceIcons[117];
            case ResourceCategory.Axe: return ResourceIcons[105];
            case ResourceCategory.Spear: return ResourceIcons[107];
            case ResourceCategory.Robe: return ResourceIcons[152];
            case ResourceCategory.Leather: return ResourceIcons[154];
            case ResourceCategory.Plate: return ResourceIcons[158];
            case ResourceCategory.Gem: return ResourceIcons[31];
            case ResourceCategory.Ore: return ResourceIcons[280];
            case ResourceCategory.Timber: return ResourceIcons[277];
            case ResourceCategory.Hides: return ResourceIcons[248];
            case ResourceCategory.Accessory: return ResourceIcons[174];
            case ResourceCategory.Consumable: return IconPackSprites[316];
            case ResourceCategory.ProductionRecipe: return ResourceIcons[188];
            case ResourceCategory.AdventurerInvitation: return GetAdventureInvitation();
            case ResourceCategory.BuildingPermit: return IconPackSprites[467];
            case ResourceCategory.Usable: return IconPackSprites[2172];
            // These three are known to have no icon in this table. Listing them keeps them out of
            // the default case, which would report each one whenever it is drawn.
            case ResourceCategory.None or ResourceCategory.GameItem or ResourceCategory.CoreResource: return FallbackIcon;
            default:
                Diagnostics.Report("category   " + category);
                return FallbackIcon;
        }
    }

    /// <summary>
    /// The position counts on this town tileset, not on ResourceIcons, whose 187 is a different
    /// picture. Changing the tileset's layout therefore changes what this returns.
    /// </summary>
    public static Sprite GetDefaultResourceImage() => SpriteSheet.Load("Images/Tilesets/Town/OutSideItem")[187];

    public static Sprite GetTransparnentImage() => SpriteSheet.Load("Images/Sideview/Tiles and Objects/Tiles")[89];

    /// <summary>
    /// The positions run in step with SocketLook: 3635 plus its position, so green, at 2, is 3637.
    /// Keep both orders alike, or the picture and the tag in a text will show different sockets. A
    /// type without a row shows 3639 here, while the two text methods throw for it.
    /// </summary>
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

    /// <summary>
    /// Takes the title from the type's description and wraps it in the colour from SocketLook, so
    /// the word matches the socket drawn by GetSocketImageText. A type without a row in SocketLook
    /// throws.
    /// </summary>
    public static string GetSocketTypeText(SocketType type)
    {
        var title = type.GetDescription().Title;
        return ColorPicker.GetHaxString(SocketLook(type).Color, title);
    }

    /// <summary>The outline shown in an empty equipment slot; an empty scroll, amulet or device slot shows nothing.</summary>
    public static Sprite? GetDefaultEquipmentIcon(ItemType type) => type switch
    {
        ItemType.Weapon => IconPackSprites[2430],
        ItemType.Armor => IconPackSprites[2410],
        ItemType.Accessory or ItemType.Normal => IconPackSprites[3602],
        _ => null,
    };

    /// <summary>
    /// The counterpart of GetDefaultEquipmentIcon, keyed by the slot instead of the item type; the
    /// positions must stay equal so that a slot looks the same by either route. Both accessory
    /// slots share one outline. Null means that nothing is to be drawn, and the caller has to allow
    /// for it.
    /// </summary>
    public static Sprite? GetDefaultEquipmentIconByEquipmentType(EquipmentType type) => type switch
    {
        EquipmentType.Weapon => IconPackSprites[2430],
        EquipmentType.Armor => IconPackSprites[2410],
        EquipmentType.Accessory1 or EquipmentType.Accessory2 => IconPackSprites[3602],
        _ => null,
    };

    /// <summary>
    /// The star arm stands first so that it wins over any grade: a legendary item with isStar set
    /// loads "star", not "legendary". A normal or unknown grade loads the transparent picture, so
    /// the caller always has a sprite to place.
    /// </summary>
    public static Sprite GetItemGradeBackground(QualityGrade grade, bool isStar = false) => Sprite.Load(grade switch
    {
        _ when isStar => GradeBackground + "star",
        QualityGrade.Rare => GradeBackground + "rare",
        QualityGrade.Epic => GradeBackground + "epic",
        QualityGrade.Legendary => GradeBackground + "legendary",
        QualityGrade.Ancient => GradeBackground + "ancient",
        _ => GradeBackground + "transparent",
    });

    /// <summary>
    /// A number that is no defined grade gives white and is not passed on to ColorPicker.
    /// </summary>
    public static Color GetGradeColor(QualityGrade grade) => ColorOf(Enum.IsDefined(grade) ? ColorPicker.GetGradeColor(grade) : new(1, 1, 1));

    /// <summary>
    /// The name must match the enum's spelling and case, or Enum.Parse throws; null throws too. A
    /// numeric text is accepted without a check that the grade exists, so if 99 is no grade, "99"
    /// parses and comes out white through the other overload.
    /// </summary>
    public static Color GetGradeColor(string grade) => GetGradeColor(Enum.Parse<QualityGrade>(grade));

    /// <summary>
    /// The positions go up by three within two groups: levels 1 to 4 take 0, 3, 6 and 9, and levels
    /// 5 to 8 start again at 48. Level 7 is thus 48 + 2 * 3 = 54. A single formula over all eight
    /// levels would go wrong at level 5, where it would give 12.
    /// </summary>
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

    /// <summary>
    /// The adventure has no say in the result and may be null. Each call builds a new list around
    /// the one chest template, so a caller can change its list without touching another's.
    /// </summary>
    public static List<Template> GetPredefinedLayoutsByBattleLevel(Adventure? adventure) => [Template.Load(ChestPath)];

    /// <summary>The bag that rises from an opened chest.</summary>
    public static Sprite GetRewardInChestImage(QualityGrade grade) =>
        SpriteSheet.Load(ChestPathRewardPath)[Enum.IsDefined(grade) ? grade - QualityGrade.Normal : 0];

    // The sheet's "weapon recipe" picture stands for an armour's recipe and its "armour recipe" one for a weapon's, as they always
    // have. Any other recipe shows the fallback: no recipe has a picture of its own.
    private static Sprite RecipeImage(ResourceType recipe) => recipe.GetRecipeByRecipeName()?.ProductType.GetResourceCategory() switch
    {
        ResourceCategory.Robe or ResourceCategory.Leather or ResourceCategory.Plate => GetWeaponRecipeImage(),
        ResourceCategory.Sword or ResourceCategory.Knife or ResourceCategory.Staff or ResourceCategory.Axe or ResourceCategory.Spear => GetAmorRecipeImage(),
        _ => FallbackIcon,
    };

    /// <summary>
    /// The resource picture table: shared pictures from their sheet, and a picture of its own for every type that has a line in
    /// assets/art/icons/ResourceType.icons. Gems, recipes, skill books, invitations and permits never come here.
    /// </summary>
    private static Sprite ResourcePicture(ResourceType type) => type switch
    {
        ResourceType.Wood => ResourceIcons[275],
        ResourceType.Ore => ResourceIcons[282],
        ResourceType.RefinedOre => ResourceIcons[283],
        ResourceType.Money => ResourceIcons[211],
        ResourceType.BookFragments => ResourceIcons[22],
        ResourceType.BlackBead => ResourceIcons[234],
        ResourceType.PracticePoints => IconPackSprites[2136],
        ResourceType.Leather => IconPackSprites[2250],
        ResourceType.IronSword => IconPackSprites[691],
        ResourceType.FragmentOfDemon => IconPackSprites[3400],
        ResourceType.MysticStone => IconPackSprites[2249],
        ResourceType.RedSocketBatcher => IconPackSprites[2292],
        ResourceType.ScrollOfBoorishness => IconPackSprites[1805],
        ResourceType.AshOfDeerGod => CutIconSprites[799],
        ResourceType.PrismLightCharger => CutIconSprites[802],
        ResourceType.FameOne or ResourceType.FameTwo or ResourceType.FameThree or ResourceType.FameFour or ResourceType.FameFive
            or ResourceType.FameSix or ResourceType.FameSeven => IconPackSprites[1443],
        ResourceType.PhenixOne or ResourceType.PhenixTwo or ResourceType.PhenixThree or ResourceType.PhenixFour or ResourceType.PhenixFive
            or ResourceType.PhenixSix or ResourceType.PhenixSeven or ResourceType.LighteningRunnerOne or ResourceType.LighteningRunnerTwo
            or ResourceType.LighteningRunnerThree or ResourceType.LighteningRunnerFour or ResourceType.LightningRunnerFive
            or ResourceType.LightningRunnerSix or ResourceType.LightningRunnerSeven => IconPackSprites[1453],
        ResourceType.SoulSealOne or ResourceType.SoulSealTwo or ResourceType.SoulSealThree or ResourceType.SoulSealFour
            or ResourceType.SoulSealFive or ResourceType.SoulSealSix or ResourceType.SoulSealSeven => IconPackSprites[1431],
        ResourceType.LifePotionOne or ResourceType.LifePotionTwo or ResourceType.LifePotionThree or ResourceType.LifePotionFour
            or ResourceType.LifePotionFive or ResourceType.LifePotionSix => IconPackSprites[327],
        ResourceType.MingSword or ResourceType.BlackBlade => IconPackSprites[676],
        ResourceType.PortBlueprint or ResourceType.BluePrintOfScrolls => IconPackSprites[2454],
        // The one scroll drawn without a picture of its own.
        ResourceType.ScrollOfDuelist => FallbackIcon,
        _ => IconTable<ResourceType>.Find(type) ?? FallbackIcon,
    };

    /// <summary>
    /// The position is the index within the "Gem sockets" sprites that the text tag names, so the
    /// order here must follow that asset. Unlike GetSocketImage, which lets All fall to its last
    /// arm, this needs a row for each type, because an unlisted one throws.
    /// </summary>
    private static (int Position, Rgba Color) SocketLook(SocketType type) => type switch
    {
        SocketType.Blue => (0, ColorPicker.Blue),
        SocketType.Red => (1, ColorPicker.NagetiveRed),
        SocketType.Green => (2, ColorPicker.PositiveGreen),
        SocketType.Yellow => (3, ColorPicker.Legendary),
        SocketType.All => (4, ColorPicker.White),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>
    /// The one crossing from the rules' colour type to the engine's, used for grades, effect counts
    /// and adventure results. It copies the four channels unchanged, alpha included.
    /// </summary>
    private static Color ColorOf(Rgba color) => new(color.R, color.G, color.B, color.A);
}
