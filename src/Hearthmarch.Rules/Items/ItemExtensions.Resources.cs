/*
 * Answers questions about resource types and carries out payments and dismantling.
 * GetResourceCategory derives the category from the type's number, and IsGear, IsItem and the team
 * set lookup build on that category. Other lookups search the recipe, template, unit and adventure
 * registries. A price is a list of requirement lines: MetRequirements compares them with the live
 * player's stock, and Consume turns them into negative updates. DisambleItems rolls the yield of
 * each item through RollSalvage, then removes the items and credits the gains.
 */
namespace Hearthmarch.Rules.Items;

public static partial class ItemExtensions
{
    /// <summary>
    /// Used for an invitation that no unit configuration claims.
    /// </summary>
    private const int DefaultInvitationPrice = 5000;

    /// <summary>
    /// The arms are tried from the top, so each bound only needs its upper end: 110,000 is still a
    /// Sword and 110,001 is a Staff. NoneGem is matched before the gem range is tried, so it counts
    /// as SkillBooks and not as a gem. Numbers below 1 throw, while the gaps and anything above
    /// 1,600,000 give None.
    /// </summary>
    public static ResourceCategory GetResourceCategory(this ResourceType resource) => (int)resource switch
    {
        < 1 => throw new InvalidOperationException("Invalid resource type"),
        <= 10_000 => ResourceCategory.Timber,
        <= 20_000 => ResourceCategory.Ore,
        <= 30_000 => ResourceCategory.Hides,
        <= 100_000 => ResourceCategory.None,
        <= 110_000 => ResourceCategory.Sword,
        <= 120_000 => ResourceCategory.Staff,
        <= 130_000 => ResourceCategory.Knife,
        <= 140_000 => ResourceCategory.Axe,
        <= 150_000 => ResourceCategory.Spear,
        <= 200_000 => ResourceCategory.None,
        <= 210_000 => ResourceCategory.Robe,
        <= 220_000 => ResourceCategory.Leather,
        <= 230_000 => ResourceCategory.Plate,
        <= 300_000 => ResourceCategory.None,
        <= 400_000 => ResourceCategory.Accessory,
        (int)ResourceType.NoneGem => ResourceCategory.SkillBooks,
        <= 500_000 => ResourceCategory.Gem,
        <= 600_000 => ResourceCategory.SkillBooks,
        <= 700_000 => ResourceCategory.CoreResource,
        <= 800_000 => ResourceCategory.ProductionRecipe,
        <= 900_000 => ResourceCategory.AdventurerInvitation,
        <= 1_000_000 => ResourceCategory.BuildingPermit,
        <= 1_100_000 => ResourceCategory.Consumable,
        <= 1_200_000 => ResourceCategory.GameItem,
        <= 1_300_000 => ResourceCategory.Usable,
        <= 1_400_000 => ResourceCategory.Scrolls,
        <= 1_500_000 => ResourceCategory.Amulet,
        <= 1_600_000 => ResourceCategory.Device,
        _ => ResourceCategory.None,
    };

    public static bool IsWeapon(this ResourceCategory category) => category.IsMeleeWeapon() || category.IsCasterWeapon();

    public static bool IsArmor(this ResourceCategory category) => category.IsMeleeArmor() || category.IsCasterArmor();

    public static bool IsMeleeWeapon(this ResourceCategory category) =>
        category is ResourceCategory.Sword or ResourceCategory.Knife or ResourceCategory.Axe or ResourceCategory.Spear;

    public static bool IsCasterWeapon(this ResourceCategory category) => category is ResourceCategory.Staff;

    public static bool IsMeleeArmor(this ResourceCategory category) => category is ResourceCategory.Leather or ResourceCategory.Plate;

    public static bool IsCasterArmor(this ResourceCategory category) => category is ResourceCategory.Robe;

    public static bool IsRawMaterial(this ResourceCategory category) =>
        category is ResourceCategory.Ore or ResourceCategory.Timber or ResourceCategory.Hides;

    /// <summary>One is enough: owning it is what counts.</summary>
    public static bool IsUniqueResource(this ResourceCategory category) => category
        is ResourceCategory.ProductionRecipe or ResourceCategory.BuildingPermit or ResourceCategory.AdventurerInvitation or ResourceCategory.GameItem;

    /// <summary>
    /// Any building other than the two shops matches no category.
    /// </summary>
    public static bool IsMatchBuidlingType(this ResourceCategory category, BuildingType buildingType) => buildingType switch
    {
        BuildingType.ArmorShop => category.IsArmor(),
        BuildingType.WeaponShop => category.IsWeapon(),
        _ => false,
    };

    /// <summary>
    /// Relies on the numbering of ResourceCategory, where the weapon and armor categories run
    /// unbroken from Sword (1) to Plate (8). A category numbered between them would become gear
    /// too.
    /// </summary>
    public static bool IsGear(this ResourceType type) => type.GetResourceCategory() is >= ResourceCategory.Sword and <= ResourceCategory.Plate;

    /// <summary>Whether the resource is held as <see cref="Item"/> instances rather than as an amount.</summary>
    public static bool IsItem(this ResourceType type) => type.IsGear() || type.GetResourceCategory()
        is ResourceCategory.Gem or ResourceCategory.Accessory or ResourceCategory.Usable
        or ResourceCategory.Scrolls or ResourceCategory.Amulet or ResourceCategory.Device;

    public static bool IsSocketBatcher(this ResourceType type) => SocketBatcherRelatedSocketType.ContainsKey(type);

    /// <summary>
    /// Throws for a type that is not a socket batcher, so check IsSocketBatcher first.
    /// </summary>
    public static SocketType GetSocketBatcherRelatedSocketType(this ResourceType type) => SocketBatcherRelatedSocketType[type];

    public static bool HasObtained(this ResourceType type) => PlayerProfile.Live.HasResource(type);

    /// <summary>One of the seven elemental resistances; not the attribute that raises them all.</summary>
    public static bool IsResistanceAttribute(this AttributeType type) =>
        type is >= AttributeType.PhysicalResistance and <= AttributeType.LightningResistance;

    /// <summary>Whether the attribute grows with a unit's level.</summary>
    public static bool IsUpgradeableAttribute(this AttributeType type) => type.IsResistanceAttribute()
        || type is AttributeType.Strength or AttributeType.Intelligience or AttributeType.Agility or AttributeType.Vitality;

    /// <summary>Whether the attribute is a fraction, shown as a percentage.</summary>
    public static bool IsPercentageValue(this AttributeType type) => type switch
    {
        AttributeType.CritRate or AttributeType.CritDamage => true,
        AttributeType.Resilience or AttributeType.EffectHitRating or AttributeType.EffectResistanceRating => false,
        _ => type is >= AttributeType.LifeOnHit and <= AttributeType.LighteningPenetration,
    };

    /// <summary>
    /// Searches by what the recipe makes, while GetRecipeByRecipeName searches by the recipe's own
    /// resource type. Both return null when nothing matches.
    /// </summary>
    public static Recipe? GetRecipeByProductType(this ResourceType productType) =>
        BuildingExtensions.Recipes.FirstOrDefault(recipe => recipe.ProductType == productType);

    public static Recipe? GetRecipeByRecipeName(this ResourceType recipeName) =>
        BuildingExtensions.Recipes.FirstOrDefault(recipe => recipe.RecipeName == recipeName);

    /// <summary>One line of a price.</summary>
    public static ResourceConsumptionRequirement Costs(this ResourceType type, int amount) => new(type, amount);

    /// <summary>
    /// A null or empty price counts as met.
    /// </summary>
    public static bool MetRequirements(this IEnumerable<ResourceConsumptionRequirement>? price) =>
        price?.All(line => PlayerProfile.Live.GetResourceAmount_AvaliableForProduction(line.ResourceType) >= line.AmountRequired) ?? true;

    /// <summary>Pays without checking: ask <see cref="MetRequirements"/> first.</summary>
    public static void Consume(this IEnumerable<ResourceConsumptionRequirement> price) => PlayerProfile.Live.BatchResourceUpdate(price.ToPayment());

    /// <summary>
    /// Amounts change sign here: a line asking for 5 becomes an update of -5.
    /// </summary>
    public static List<ResourceUpdate> ToPayment(this IEnumerable<ResourceConsumptionRequirement> price) =>
        [.. price.Select(line => ResourceUpdate.Of(line.ResourceType, -line.AmountRequired))];

    /// <summary>
    /// Only the types in RawResourcePrice have a price; any other throws.
    /// </summary>
    public static int GetRawResourcePrice(this ResourceType type) => RawResourcePrice[type];

    /// <summary>
    /// Three times the raw recruitment price of the invited unit, so a raw price of 2,000 gives
    /// 6,000.
    /// </summary>
    public static int GetInvitationPrice(this ResourceType invitation) =>
        FindInvited(invitation) is { } invited ? 3 * invited.RecruitmentPriceRaw : DefaultInvitationPrice;

    /// <summary>
    /// Throws when no unit answers to the invitation; InvitesSomeone tells beforehand.
    /// </summary>
    public static UnitClass GetInvitationRelatedUnitClass(this ResourceType invitation) =>
        FindInvited(invitation)?.CorrespondingUnitClass ?? throw new InvalidOperationException($"{invitation} invites no one");

    public static bool InvitesSomeone(this ResourceType invitation) => FindInvited(invitation) is not null;

    /// <summary>
    /// The type needs a creation template, whose tier number is converted to a level.
    /// </summary>
    public static int GetConsumableLevel(this ResourceType type) => ItemTiers.LevelOf(type.GetCreationTemplate().ItemTierNumber);

    public static LevelConfigurationBase GetConfiguration(this AdventureType type) => LevelConfigurationExtension.AdventureConfigurations[type];

    /// <summary>Only an amulet can be a piece of a team set.</summary>
    public static TeamSetType GetTeamSetType(this ResourceType type) => type.GetResourceCategory() != ResourceCategory.Amulet
        ? TeamSetType.None
        : TeamSetBase.TeamSetBases.Values.FirstOrDefault(set => set.TeamSetPieces.Contains(type))?.SetType ?? TeamSetType.None;

    /// <summary>
    /// The set found by its pieces is looked up again by its SetType, so each set must be
    /// registered under that same type. Null means the type belongs to no set.
    /// </summary>
    public static TeamSetBase? GetTeamSetBase(this ResourceType type) =>
        type.GetTeamSetType() is var set and not TeamSetType.None ? TeamSetBase.TeamSetBases[set] : null;

    public static List<Item> FilterItemsByItemCategory(this IEnumerable<Item> items, ResourceCategory category) =>
        [.. items.Where(item => item.Category == category)];

    public static List<Item> GetGradedItems(this IEnumerable<Item> items, IReadOnlyList<QualityGrade> grades) =>
        [.. items.Where(item => grades.Contains(item.ItemGrade))];

    public static List<Item> GetLevelItems(this IEnumerable<Item> items, IReadOnlyList<int> levels) =>
        [.. items.Where(item => levels.Contains(item.Level))];

    /// <summary>Breaks high-level equipment and gems into materials and returns the gains. Other items stay with the player.</summary>
    public static List<ResourceUpdate> DisambleItems(this IEnumerable<Item> items)
    {
        List<ResourceUpdate> consumed = [];
        List<ResourceUpdate> gains = [];
        foreach (var item in items)
        {
            // Null means the item cannot be dismantled, so it is neither removed nor paid for. An
            // amount of zero is different: the item is used up and leaves nothing.
            if (RollSalvage(item) is not { } salvage)
                continue;

            consumed.Add(ResourceUpdate.Removing(item));
            if (salvage.ChangeAmount > 0)
                gains.Add(salvage);
        }

        // Both updates wait until the loop is over, so the player's inventory does not change
        // while items is still being walked.
        PlayerProfile.Live.BatchResourceUpdate(consumed);
        PlayerProfile.Live.BatchResourceUpdate(gains);
        return gains;
    }

    /// <summary>
    /// Decides by kind and level alone whether an item can be dismantled, and rolls the yield at
    /// once. Calling it twice for one item can give two different amounts.
    /// </summary>
    private static ResourceUpdate? RollSalvage(Item item)
    {
        if ((item.Type.IsGear() || item.Category == ResourceCategory.Accessory) && item.Level >= Item.FirstHighLevel)
        {
            // Levels 8 and 9 give 1 fragment, levels 10 to 12 give 1 or 2, and higher levels give
            // 2 or 3. Lower levels never get here.
            var fragments = item.Level switch
            {
                <= 9 => 1,
                <= 12 => Dice.Roll(0.5) ? 2 : 1,
                _ => Dice.Roll(0.3) ? 3 : 2,
            };
            // Star gear yields ten times as much, so a star item of level 11 gives 10 or 20.
            return ResourceUpdate.Of(ResourceType.FragmentOfDemon, item.IsStarItem() ? 10 * fragments : fragments);
        }

        // Gear and accessories below the high levels also end here, since they are not gems.
        if (item.Category != ResourceCategory.Gem || item.Level < 7)
            return null;

        // A level 7 gem may roll 0, which still returns an update so that the caller removes the
        // gem. Level 8 gives exactly 1, and higher levels give 1 or 2.
        return ResourceUpdate.Of(ResourceType.InfusedPowder, item.Level switch
        {
            7 => Dice.Roll(0.7) ? 1 : 0,
            8 => 1,
            _ => Dice.Roll(0.4) ? 2 : 1,
        });
    }

    /// <summary>
    /// Walks the unit configurations for the one that names this invitation, and returns null if
    /// there is none. The price, class and InvitesSomeone lookups all depend on it.
    /// </summary>
    private static UnitConfigurationBase? FindInvited(ResourceType invitation) =>
        UnitExtensions.UnitConfigurations.Values.FirstOrDefault(configuration => configuration.CorrespondingInvitationType == invitation);
}
