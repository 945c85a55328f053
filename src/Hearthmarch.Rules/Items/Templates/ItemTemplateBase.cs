/*
 * Describes one kind of item and works out its attribute potentials, recipe, worth and drop
 * weights from its category and the tier asked for. PropertyPotentials is the main path: it joins
 * the category's default attributes with what a subclass adds through the virtual lists, then
 * appends a random pool. Enchanting has its own attribute table but shares the pool builder.
 * Nothing is cached, and the tier passed in, not ItemTierNumber, picks the root that the means and
 * the price come from.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>What the items of one kind look like, are worth and come from. Operations take the tier of the item being made.</summary>
public abstract class ItemTemplateBase(ResourceType itemType, int tier)
{
    // Type and tier come through the constructor: both are fixed for the kind, and no kind works either out.
    public ResourceType ItemType { get; } = itemType;

    /// <summary>The kind's own tier: the one at which it appears before difficulty takes over.</summary>
    public int ItemTierNumber { get; } = tier;

    /// <summary>
    /// Abstract, so a kind cannot leave open where its items come from.
    /// </summary>
    public abstract List<ResourceSourceType> ItemSourceTypes { get; }

    /// <summary>
    /// Empty unless a subclass names a source. An empty list does not free the kind from needing a
    /// recipe value in GetRecipe.
    /// </summary>
    public virtual List<ResourceSourceType> RecipeSourceTypes => [];

    /// <summary>The drop weight of the kind's recipe.</summary>
    public int DefaultRecipeDropPresences => 100 - 20 * (ItemTierNumber % 5);

    /// <summary>
    /// The same for all tiers, while the recipe weight above falls within each run of five: tier 4
    /// gives 100 - 80 = 20, and tier 5 is back at 100.
    /// </summary>
    public int DefaultItemDropPresences => 100;

    private ResourceCategory Category => ItemType.GetResourceCategory();

    /// <summary>
    /// The grade is passed in so that an effect's numbers can grow with it. An empty list means no
    /// effect.
    /// </summary>
    public virtual List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) => [];

    public List<AttributeType> GetPrimaryAttributes(int itemTierNumber) => Category.GetRootDefault().GetDefaultPrimaryAttributes(itemTierNumber);

    /// <summary>
    /// Category defaults come first, then the kind's own. An attribute in both stays in twice here,
    /// and PropertyPotentials adds up the means.
    /// </summary>
    public List<AttributeType> GuarranteedPrimaryGradedAttributes(int itemTierNumber) =>
    [
        .. Category.GetRootDefault().GetDefaultGurranteedAttributes(itemTierNumber),
        .. AdditionalGuarranteedPrimaryGradedAttributes(itemTierNumber),
    ];

    /// <summary>
    /// Hook for attributes that count at the primary mean without being marked as primary.
    /// </summary>
    public virtual List<AttributeType> AdditionalGuarranteedPrimaryGradedAttributes(int itemTierNumber) => [];

    /// <summary>
    /// Hook for attributes guaranteed at the secondary mean. It is kept apart from the hook above
    /// because the grade is set per list.
    /// </summary>
    public virtual List<AttributeType> ExtraGuarranteedSecondaryGradedAttributes(int itemTierNumber) => [];

    /// <summary>
    /// The gear check comes first because RootOf treats whatever is not a weapon as armour.
    /// </summary>
    public virtual float GetValueBase(int itemTier) => ItemType.IsGear() ? RootOf(itemTier).PriceBase : 0;

    public int ItemLevel(int itemTier) => ItemTiers.LevelOf(itemTier);

    /// <summary>
    /// The recipe is found by name: SleekKnife needs an enum value SleekKnifeRecipe, so renaming
    /// one without the other makes this throw. A kind that is neither weapon nor armour gets
    /// BuildingType.None.
    /// </summary>
    public Recipe GetRecipe() => new()
    {
        BuildingType = Category.IsWeapon() ? BuildingType.WeaponShop : Category.IsArmor() ? BuildingType.ArmorShop : BuildingType.None,
        RecipeName = Enum.TryParse<ResourceType>($"{ItemType}Recipe", out var recipe) ? recipe : throw new ArgumentException(
            $"{ItemType} has no recipe: add {ItemType}Recipe after the last value of the recipes' block (700001 to 800000) in "
            + "src/Hearthmarch.Rules/Items/ResourceType.cs. Every item template needs one, a consumable as much as crafted gear."),
        ProductType = ItemType,
        AmountToBeProduced = 1,
        SuccessRate = 1,
    };

    /// <summary>The primary attributes, the guaranteed ones, then the random pool.</summary>
    public virtual List<ItemPropertyPotential> PropertyPotentials(int itemTierNumber)
    {
        // Must stay ahead of RootOf, which would hand armour figures to a consumable.
        if (!ItemType.IsGear())
            return [];

        var root = RootOf(itemTierNumber);
        var descriptors = Category.GetRootDefault().Descriptors;
        List<ItemPropertyPotential> potentials = [];

        // Adds to the shared potentials list, so each call sees what the earlier ones put there.
        void Guarantee(List<AttributeType> attributes, bool isPrimary, AttributeGrade grade)
        {
            foreach (var attribute in attributes)
            {
                // An attribute that the category has no descriptor for is dropped without an
                // error, even when a template lists it.
                if (descriptors.Find(descriptor => descriptor.AttributeType == attribute)?.GetMean(root, grade) is not { } mean)
                    continue;

                // Repeats are merged by attribute and primary flag together, so one attribute can
                // still have a primary and a non-primary entry. A merged entry keeps the grade it
                // was first added with.
                if (potentials.Find(potential => potential.AttributeType == attribute && potential.IsPrimary == isPrimary) is { } existing)
                {
                    existing.Mean += mean;
                    continue;
                }

                potentials.Add(new() { AttributeType = attribute, Mean = mean, IsGuaranteed = true, IsPrimary = isPrimary, AttributeGrade = grade });
            }
        }

        // The order counts: an attribute in both the second and third list ends as one entry with
        // the two means added and the grade Primary.
        Guarantee(GetPrimaryAttributes(itemTierNumber), isPrimary: true, AttributeGrade.Primary);
        Guarantee(GuarranteedPrimaryGradedAttributes(itemTierNumber), isPrimary: false, AttributeGrade.Primary);
        Guarantee(ExtraGuarranteedSecondaryGradedAttributes(itemTierNumber), isPrimary: false, AttributeGrade.Secondary);
        // Pool entries are not merged with the guaranteed ones, so an attribute can appear once as
        // guaranteed and again as a random candidate.
        return [.. potentials, .. PoolOf(GetPossibleRandomAttributes(itemTierNumber), root, AttributeGrade.Secondary)];
    }

    /// <summary>
    /// Rows add up as the tier rises: a weapon of tier 12 draws on the rows from 1, 8 and 11, but
    /// not on 15. Rows have no upper limit, which is why Mining and Hunting carry their own check
    /// and leave at tier 50.
    /// </summary>
    public List<AttributeType> GetPossibleRandomAttributes(int itemTierNumber) => AvailableAt(itemTierNumber, Category.IsWeapon()
        ?
        [
            (FromTier: 1, [MainAttribute(), Agility]),
            (1, itemTierNumber < 50 ? [Mining, Hunting] : []),
            (8, [CritRate, CritDamage, DealPhysicalDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate]),
            (11, [DealDivineDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate]),
            (11, [DealLightningDamageEffectivenessChangeRate, DealShadowDamageEffectivenessChangeRate]),
            (15, [SkillRageEfficiencyRate]),
            (46, [EffectHitRating]),
            (80, AttributeGroups.Penetrations),
        ]
        :
        [
            (FromTier: 1, [Vitality, .. AttributeGroups.Resistances]),
            (11, [Resilience, TurnStartHeal, BattleStartHeal]),
            (16, [ReceivedHealEffectivenessChangeRate, HealingAbsorbRate]),
        ]);

    /// <summary>What enchanting and reforging can roll.</summary>
    public List<ItemPropertyPotential> GetEnchantableAttributePotentials(int itemTierLevel) =>
        [.. PoolOf(GetEnchantableAttributes(itemTierLevel), RootOf(itemTierLevel), AttributeGrade.Primary)];

    /// <summary>
    /// A separate table from the random pool, with other starting tiers: CritRate can be enchanted
    /// from tier 1 but joins a weapon's random pool at 8.
    /// </summary>
    private List<AttributeType> GetEnchantableAttributes(int itemTierLevel) => AvailableAt(itemTierLevel, Category.IsWeapon()
        ?
        [
            (FromTier: 1, [CritRate, CritDamage, .. AttributeGroups.DamageRates, SkillRageEfficiencyRate, LifeOnHit, StunOnHit, MainAttribute()]),
            (55, [HitRateAdjustment, DodgeRateAdjustment, EffectMastery, EffectHitRating]),
            (91, AttributeGroups.Penetrations),
        ]
        :
        [
            (FromTier: 1, [Vitality, .. AttributeGroups.Resistances, Resilience, TurnStartHeal, BattleStartHeal]),
            (1, [ReceivedHealEffectivenessChangeRate, HealingAbsorbRate, ReflectiveDamage, Agility]),
            (55, [HitRateAdjustment, DodgeRateAdjustment, EffectResistanceRating]),
        ]);

    /// <summary>
    /// The starting tier is inclusive. Row order and duplicates do not reach the result, since
    /// PoolOf only asks whether an attribute is contained.
    /// </summary>
    private static List<AttributeType> AvailableAt(int tier, (int FromTier, AttributeType[] Attributes)[] rows) =>
        [.. rows.Where(row => tier >= row.FromTier).SelectMany(row => row.Attributes)];

    // In the order of the category's descriptors, which the seeded shuffles depend on. Always at the secondary mean; the grade
    // only names the modifier's origin, and enchanting keeps the plain one.
    private IEnumerable<ItemPropertyPotential> PoolOf(List<AttributeType> attributes, ItemRoot root, AttributeGrade grade) =>
        Category.GetRootDefault().Descriptors
            .Where(descriptor => attributes.Contains(descriptor.AttributeType))
            .Select(descriptor => new ItemPropertyPotential
            {
                AttributeType = descriptor.AttributeType,
                Mean = descriptor.GetMean(root, AttributeGrade.Secondary),
                AttributeGrade = grade,
            });

    /// <summary>
    /// Whatever is not a caster weapon gets Strength. Only the weapon tables use this.
    /// </summary>
    private AttributeType MainAttribute() => Category.IsCasterWeapon() ? Intelligience : Strength;

    /// <summary>
    /// Tiers count from 1 and the roots from 0, so tier 1 reads index 0. A tier of 0 or one past
    /// the last root throws.
    /// </summary>
    private ItemRoot RootOf(int itemTier) => (Category.IsWeapon() ? ItemExtensions.WeaponRoots : ItemExtensions.ArmorRoots)[itemTier - 1];
}
