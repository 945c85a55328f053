/*
 * Turns a resource type into a finished item. ItemGenerate picks a generator by category, then
 * logs the effects, notes a star item and calculates the quality ratings. Except for usable items,
 * generation runs through InSeedScope, which holds the state lock, starts the type's seed scope,
 * runs the generator and then rotates the seed. The generators fill an item from CreateBare with
 * attributes, effects and sometimes sockets, drawn in a fixed order. Gear can also take bonus
 * attributes from the town and use up armoury triggers, so making it may change the profile too.
 */
namespace Hearthmarch.Rules.Items;

// The order of every draw in this folder is part of the save format: a saved seed must keep giving the same item.
public static partial class ItemExtensions
{
    /// <summary>
    /// Given to every team set piece, which is also created at tier 0 and Normal grade.
    /// </summary>
    private const double AmuletValue = 1000;

    /// <summary>
    /// The weights in a row add up to 100, so they read as percentages: a Rare item has one socket
    /// in 20% of cases. A grade without a row makes SocketGenerations fail.
    /// </summary>
    private static readonly Dictionary<QualityGrade, List<GemSocketNumberPresentable>> SocketCounts = new()
    {
        [QualityGrade.Normal] = [new(Presence: 100, NumberOfSockets: 0)],
        [QualityGrade.Rare] = [new(80, 0), new(20, 1)],
        [QualityGrade.Epic] = [new(50, 0), new(50, 1)],
        [QualityGrade.Legendary] = [new(80, 1), new(20, 2)],
        [QualityGrade.Ancient] = [new(100, 2)],
    };

    /// <summary>Makes the next item of the type's seed chain. The caller banks it.</summary>
    /// <param name="type">What to make.</param>
    /// <param name="itemSource">Decides the town's bonuses to gear.</param>
    /// <param name="quality">Needed for gear, accessories and scrolls only.</param>
    /// <param name="itemTierLevel">The tier of gear, accessories, scrolls and devices.</param>
    /// <param name="level">The level of gems and usable items.</param>
    public static Item ItemGenerate(
        this ResourceType type, ResourceSourceType itemSource, ItemGenerationQuality? quality, int itemTierLevel, int level)
    {
        // Throws only when called, so usable items, gems, devices, amulets and consumables may
        // come with a null quality.
        ItemGenerationQuality Quality() => quality ?? throw new ArgumentNullException(nameof(quality));

        // A category without an arm of its own is made as gear. Usable items skip the seed scope,
        // and their value grows with the level: level 3 gives 500 * 3 + 500 = 2000.
        var item = type.GetResourceCategory() switch
        {
            ResourceCategory.Usable => CreateBare(type, ItemType.Normal, QualityGrade.Ancient, 500 * level + 500, ItemTiers.FirstOfLevel(level)),
            ResourceCategory.Gem => InSeedScope(type, () => type.CreateGem(level)),
            ResourceCategory.Scrolls => InSeedScope(type, () => type.GenerateScroll(Quality().IsStar, itemTierLevel)),
            ResourceCategory.Device => InSeedScope(type, () => type.GenerateDevice(itemTierLevel)),
            ResourceCategory.Amulet => GenerateTeamSetPiece(type, SetOf(type)),
            ResourceCategory.Consumable => GenerateConsumable(TemplateOf(type)),
            ResourceCategory.Accessory => GenerateAccessory((AccessoryTemplateBase)TemplateOf(type), Quality(), itemTierLevel),
            _ => GenerateGear(TemplateOf(type), itemSource, Quality(), itemTierLevel),
        };

        PlayerProfile.Live.Unlock(item.SpecialEffects);
        // The finished item is asked, not the requested quality, because GenerateGear drops the
        // star on basic tiers.
        if (item.IsStarItem())
            PlayerProfile.Live.UpdateStarItemUnlocked();
        // Left until the generator has filled in the attributes, sockets and effects.
        if (item.Category is not (ResourceCategory.Usable or ResourceCategory.Consumable))
            item.CalculateQualityRatings();
        return item;
    }

    /// <summary>
    /// Opens no seed scope of its own; ItemGenerate wraps it in one. A direct caller must see to
    /// the dice itself if the gem has to follow the seed chain.
    /// </summary>
    public static Item CreateGem(this ResourceType type, int level) => GemGenerators[type].GenerateGem(level);

    /// <summary>
    /// Accessories return before the table is read, so they make no weighted pick. The sockets
    /// start out empty.
    /// </summary>
    public static List<ItemSocket> SocketGenerations(this ResourceType type, QualityGrade grade) =>
        type.GetResourceCategory() == ResourceCategory.Accessory
            ? []
            : [.. Enumerable.Range(0, SocketCounts[grade].WeightedRandomSelect().NumberOfSockets).Select(_ => ItemSocket.CreateEmpty())];

    /// <summary>Enters the effects into the player's effect log.</summary>
    internal static void Unlock(this PlayerProfile profile, IEnumerable<ISpecialEffectDataLoad> effects)
    {
        foreach (var kind in effects.Kinds())
            profile.UnlockEffect(kind);
    }

    // Straight from the table: a type without a template fails with the table's own error, before any draw and without a log line.
    private static ItemTemplateBase TemplateOf(ResourceType type) => BuildingExtensions.ItemTemplates[type];

    /// <summary>
    /// The profile is read once, so the start and the rotation act on the same one. The rotation
    /// comes after the generator, which makes the next item of the type start from a new seed; if
    /// the generator throws, the rotation is not reached.
    /// </summary>
    private static Item InSeedScope(ResourceType type, Func<Item> generate)
    {
        var profile = PlayerProfile.Live;

        // Held throughout, so that no draw of another thread falls between the item's.
        lock (PlayerProfile.StateLock)
        {
            profile.StartGenerationSeedScope(type);
            var item = generate();
            profile.RotateSeed(type);
            return item;
        }
    }

    /// <summary>
    /// Sets the common starting state. The star flag starts as false, so a generator that makes
    /// star items must set it afterwards. AddedSpecialEffects gets a new list, which keeps items
    /// from sharing one.
    /// </summary>
    private static Item CreateBare(ResourceType type, ItemType slot, QualityGrade grade, double value, int tier)
    {
        var item = Item.Create(type, slot, grade, ItemTiers.LevelOf(tier), value);
        item.ItemTierLevel = tier;
        item.IsStarGear = false;
        item.AddedSpecialEffects = [];
        item.HasBeenEnchantedForTimes = 0;
        return item;
    }

    /// <summary>
    /// The primary attribute is rolled first because the output type depends on it: Strength or
    /// Intelligience is reused without another roll, and any other primary calls
    /// RollOutputAttribute.
    /// </summary>
    private static Item GenerateTeamSetPiece(ResourceType type, TeamSetBase set) => InSeedScope(type, () =>
    {
        var primary = set.GeneratePrimaryAttributeType(type);
        var piece = CreateBare(type, ItemType.Amulet, QualityGrade.Normal, AmuletValue, tier: 0);
        piece.PotentialTeamPieceEffects = TeamSetBase.GetPotentialEffectTypes(set.GetItemSuitableClassType(type));
        piece.OutputTypeForTeamSet = primary is AttributeType.Strength or AttributeType.Intelligience ? primary : TeamSetBase.RollOutputAttribute();
        piece.TeamSetUpgradeMarker = "";
        piece.TeamSetPiecePrimaryAttributeType = primary;
        piece.TeamSetSeed = Dice.Range(1, 100_000);
        piece.TeamSetVersion = TeamSetBase.CurrentVersion;
        // This and the upgrade receive the piece itself, so they come after the fields above are
        // filled in.
        piece.PotentialTeamUpgradeAttributes = set.GetPotentialRollAttributeTypes(piece);
        set.Upgrade(piece, level: 0);
        // ItemGenerate logs only the effects on the item, so the bonus of the whole set is logged
        // here.
        PlayerProfile.Live.Unlock(set.GetTeamBonus());
        return piece;
    });

    /// <summary>
    /// The tier comes from the template, so the tier passed to ItemGenerate has no influence here.
    /// </summary>
    private static Item GenerateConsumable(ItemTemplateBase template) => InSeedScope(template.ItemType, () =>
    {
        var tier = template.ItemTierNumber;
        var item = CreateBare(template.ItemType, ItemType.None, QualityGrade.Normal, template.GetValueBase(tier), tier);
        item.SpecialEffects = template.GetNormalLevelSpecialEffectDataLoads(QualityGrade.Normal);
        return item;
    });

    private static Item GenerateAccessory(AccessoryTemplateBase template, ItemGenerationQuality quality, int tier) =>
        InSeedScope(template.ItemType, () =>
        {
            var grade = quality.QualityGrade;
            var item = CreateBare(template.ItemType, ItemType.Accessory, grade, template.GetValueBase(tier), tier);
            item.IsStarGear = quality.IsStar;
            // Asking for 0 random attributes leaves just the guaranteed primary ones. Potentials
            // that are not primary are ignored for accessories.
            item.PrimaryAttributeModifiers = grade.ProducePrimaryAttributesForItem(template.PropertyPotentials(tier), 0).AttributeModifiers;
            item.SpecialEffects = template.GetNormalLevelSpecialEffectDataLoads(grade);
            // Star effects come on top of the normal ones and are drawn after them.
            if (quality.IsStar)
                item.SpecialEffects.AddRange(template.GenerateStarEffects(grade, tier));
            return item;
        });

    private static Item GenerateGear(ItemTemplateBase template, ResourceSourceType source, ItemGenerationQuality quality, int tier)
    {
        var (type, grade) = (template.ItemType, quality.QualityGrade);
        var slot = type.GetResourceCategory().IsWeapon() ? ItemType.Weapon : ItemType.Armor;

        // All inside the seed scope, in this order: a tier without a root fails there, having drawn nothing and cost no armoury trigger.
        return InSeedScope(type, () =>
        {
            var potentials = template.PropertyPotentials(tier);
            var primary = grade.ProducePrimaryAttributesForItem(potentials, 0).AttributeModifiers;
            // Taken after the primary rolls. The sum counts random picks only; guaranteed
            // additional attributes come on top of it.
            var picks = AdditionalPropertyGradeSetting[grade] + TakeTownBonusAttributes(source, grade);
            var additional = grade.ProduceAdditionalAttributesForItem(potentials, picks).AttributeModifiers.ByAttribute();
            var sockets = type.SocketGenerations(grade);
            // Basic tiers take the effects fixed by the template, and higher tiers roll theirs
            // from the effect processes.
            var effects = tier > ItemTiers.LastBasic
                ? RollGearEffects(type, quality, tier)
                : template.GetNormalLevelSpecialEffectDataLoads(grade);

            var item = CreateBare(type, slot, grade, template.GetValueBase(tier), tier);
            item.PrimaryAttributeModifiers = primary;
            item.AdditionalAttributeModifiers = additional;
            item.Sockets = sockets;
            item.SpecialEffects = effects;
            // On a basic tier a star request still gives an ordinary piece.
            item.IsStarGear = quality.IsStar && tier > ItemTiers.LastBasic;
            // Worked out last, from the attributes now on the item.
            item.CanBeReforged = item.GetReforgeableAttributes().Count > 0;
            return item;
        });
    }

    /// <summary>The extra attributes that the town gives a piece of gear. Uses up one trigger of each armoury mastery.</summary>
    private static int TakeTownBonusAttributes(ResourceSourceType source, QualityGrade grade)
    {
        // The stone counts at any grade, the masteries for Ancient gear only. With the stone and
        // one mastery worth 2, an Ancient piece from a building gets 3, an Ancient one from
        // combining gets 2, and an Epic one from a building gets 1.
        var bonus = source == ResourceSourceType.BuildingProduction && ResourceType.CrystalStone.HasObtained() ? 1 : 0;
        if (grade != QualityGrade.Ancient || source is not (ResourceSourceType.Combine or ResourceSourceType.BuildingProduction))
            return bonus;

        // The copy lets RemoveTrigger change the town's effects without disturbing the loop.
        foreach (var mastery in PlayerProfile.Live.GetTownEffects().OfType<ArmoryMasteryEffect>().ToList())
        {
            bonus += mastery.NumberOfAdditionalAttributes;
            mastery.RemoveTrigger(1);
        }

        return bonus;
    }

    /// <summary>
    /// The random effect is drawn before the star effect. Where no process qualifies, that step
    /// adds nothing, so a star piece can end up without a star effect.
    /// </summary>
    private static List<ISpecialEffectDataLoad> RollGearEffects(ResourceType type, ItemGenerationQuality quality, int tier)
    {
        var grade = quality.QualityGrade;
        List<ISpecialEffectDataLoad> effects = [];
        if (PickProcess(process => process.CanBeRandomSpecialEffects(tier, type, grade)) is { } random)
            effects.AddRange(random.GenerateRandomEffect(tier, type, grade));
        if (quality.IsStar && PickProcess(process => process.CanBeStarEffects(tier, type, grade)) is { } star)
            effects.AddRange(star.GenerateStarEffect(tier, type, grade));
        return effects;
    }

    /// <summary>
    /// Gives null for an empty list, so the weighted pick is made only when there is something to
    /// choose from.
    /// </summary>
    private static SpecialEffectProcessBase? PickProcess(Func<SpecialEffectProcessBase, bool> isCandidate)
    {
        var candidates = SpecialEffectProcessors.Values.Where(isCandidate).ToList();
        return candidates.Count > 0 ? candidates.WeightedRandomSelect() : null;
    }

    /// <summary>
    /// OrderBy reads the whole source before it sorts, so lazy rolls are still drawn in source
    /// order. The sort is stable: repeated attributes keep the order in which they were rolled.
    /// </summary>
    private static List<AttributeModifier> ByAttribute(this IEnumerable<AttributeModifier> modifiers) =>
        [.. modifiers.OrderBy(modifier => modifier.AttributeType)];
}
