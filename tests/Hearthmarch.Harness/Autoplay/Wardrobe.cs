namespace Hearthmarch.Harness.Autoplay;

/// <summary>Judges gear.</summary>
public static class Wardrobe
{
    public static readonly InventoryTabButton[] Slots = [InventoryTabButton.Weapon, InventoryTabButton.Armor, InventoryTabButton.Accessory, InventoryTabButton.Scroll];

    /// <summary>Devices come with star rating 2; the shop does not take them back.</summary>
    public static readonly InventoryTabButton[] Worn = [.. Slots, InventoryTabButton.Device];

    // Two of a kind make a set and four a greater one: critical hits that stun or a stouter body, and less damage taken.
    private static readonly ResourceType[] FighterGems = [.. Set(ResourceType.StoneOfSoulbringer, 4), .. Set(ResourceType.EmeraldOfClearHeart, 3)];
    private static readonly ResourceType[] HealerGems = [.. Set(ResourceType.BoneOfRapture, 4), .. Set(ResourceType.EmeraldOfClearHeart, 3)];

    public static IEnumerable<ResourceType> GemKinds => FighterGems.Union(HealerGems);

    /// <summary>The item in store that the hero should wear in place of the present one, if there is any.</summary>
    public static Item? BetterFor(AdventurerProfile hero, InventoryTabButton slot) =>
        PlayerProfile.Live.GetItems().Where(item => InventoryTabs.Of(item) == slot).MaxBy(item => Worth(hero, item)) is { } best && Improves(hero, best)
            ? best
            : null;

    public static bool Improves(AdventurerProfile hero, Item item) =>
        hero.GetEquipments().Find(worn => InventoryTabs.Of(worn) == InventoryTabs.Of(item)) is not { } worn || Worth(hero, item) > 1.05 * Worth(hero, worn);

    /// <summary>The best gem in store that fits the gear and brings the hero's sets on.</summary>
    public static Item? GemFor(AdventurerProfile hero, Item gear)
    {
        List<ResourceType> lacking = [.. Lineup.IsHealer(hero) ? HealerGems : FighterGems];
        foreach (var set in hero.GetEquipments().SelectMany(worn => worn.GetGems()))
            lacking.Remove(set.Type);
        return gear.GetSocketableGems().Where(gem => lacking.Contains(gem.Type)).MaxBy(gem => (-lacking.IndexOf(gem.Type), gem.Level));
    }

    /// <summary>Without its gems, which any other piece could hold as well.</summary>
    public static double Worth(AdventurerProfile hero, Item item) => Worth(hero, item.PrimaryAttributeModifiers.Concat(item.AdditionalAttributeModifiers));

    public static double Worth(AdventurerProfile hero, IEnumerable<AttributeModifier> bonuses) =>
        bonuses.Sum(bonus => bonus.Value * Weight(hero, bonus.AttributeType));

    /// <summary>The worth of what the recipe is sure to give.</summary>
    public static double Promise(AdventurerProfile hero, RecipeInfo offer) =>
        offer.Recipe.ProductType.GetCreationTemplate().PropertyPotentials(offer.ItemTierLevel)
            .Where(potential => potential.IsGuaranteed).Sum(potential => potential.Mean * Weight(hero, potential.AttributeType));

    private static IEnumerable<ResourceType> Set(ResourceType gem, int count) => Enumerable.Repeat(gem, count);

    private static double Weight(AdventurerProfile hero, AttributeType attribute) => attribute switch
    {
        _ when attribute == hero.GetOutputAttributeType() => 1,
        AttributeType.Vitality or AttributeType.Agility => 0.7,
        AttributeType.Allresistances => 0.4,
        AttributeType.CritRate => 500,
        AttributeType.CritDamage => 200,
        _ => attribute.IsResistanceAttribute() ? 0.05 : 0,
    };
}
