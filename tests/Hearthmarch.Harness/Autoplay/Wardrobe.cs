namespace Hearthmarch.Harness.Autoplay;

/// <summary>Judges gear.</summary>
public static class Wardrobe
{
    public static readonly InventoryTabButton[] Slots = [InventoryTabButton.Weapon, InventoryTabButton.Armor, InventoryTabButton.Accessory];

    /// <summary>The item in store that the hero should wear in place of the present one, if there is any.</summary>
    public static Item? BetterFor(AdventurerProfile hero, InventoryTabButton slot)
    {
        var worn = hero.GetEquipments().Find(item => InventoryTabs.Of(item) == slot);
        var best = PlayerProfile.Live.GetItems().Where(item => InventoryTabs.Of(item) == slot).MaxBy(item => Worth(hero, item));
        return best is not null && Worth(hero, best) > (worn is null ? 0 : Worth(hero, worn)) ? best : null;
    }

    public static bool Suits(AdventurerProfile hero, ResourceCategory kind) => hero.GetOutputAttributeType() == AttributeType.Intelligience
        ? kind.IsCasterWeapon() || kind.IsCasterArmor()
        : kind.IsMeleeWeapon() || kind.IsMeleeArmor();

    private static double Worth(AdventurerProfile hero, Item item) => item.GetAttributeModifiers().Sum(bonus => bonus.Value * bonus.AttributeType switch
    {
        var attribute when attribute == hero.GetOutputAttributeType() => 1,
        AttributeType.Vitality or AttributeType.Agility => 0.7,
        var attribute when attribute.IsResistanceAttribute() => 0.2,
        _ => 0,
    });
}
