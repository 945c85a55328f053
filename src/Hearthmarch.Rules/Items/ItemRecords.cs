namespace Hearthmarch.Rules.Items;

/// <summary>What a socket holds: a gem, or the marker of an empty socket.</summary>
[Union(0, typeof(Item))]
[Union(1, typeof(NullObject))]
public abstract class NullableObject;

/// <summary>The content of an empty socket.</summary>
[MessagePackObject]
public sealed class NullObject : NullableObject;

/// <summary>A place for one gem.</summary>
[MessagePackObject]
public sealed class ItemSocket
{
    [Key(0)] public NullableObject? Gem;
    [Key(1)] public SocketType SocketType;
    [Key(2)] public SocketSourceType SourceType;

    public static ItemSocket CreateEmpty(SocketType type = SocketType.All, SocketSourceType source = SocketSourceType.SystemGenerated) =>
        new() { Gem = new NullObject(), SocketType = type, SourceType = source };

    public bool IsEmptySocket() => Gem is NullObject;
}

/// <summary>The stored amount of one resource.</summary>
[MessagePackObject]
public sealed class ResourceProfile
{
    [Key(0)] public ResourceType ResourceType;
    [Key(1)] public double Amount;
}

/// <summary>One change of a resource, with the items that it adds or removes.</summary>
[MessagePackObject]
public sealed class ResourceUpdate
{
    [Key(0)] public ResourceType ResourceType;
    [Key(1)] public double ChangeAmount;
    [Key(2)] public List<Item> RelatedItems = null!;

    /// <summary>A change of an amount, with the items it concerns if the resource has any.</summary>
    public static ResourceUpdate Of(ResourceType type, double amount, List<Item>? items = null) =>
        new() { ResourceType = type, ChangeAmount = amount, RelatedItems = items ?? [] };

    public static ResourceUpdate Adding(Item item) => new() { ResourceType = item.Type, ChangeAmount = 1, RelatedItems = [item] };

    public static ResourceUpdate Removing(Item item) => new() { ResourceType = item.Type, ChangeAmount = -1, RelatedItems = [item] };

    public static ResourceUpdate CreateMoneyUpdate(double amount) => Of(ResourceType.Money, amount);
}

/// <summary>An item together with attributes that it has gained.</summary>
public sealed record ItemEnhancement(Item Item, List<AttributeModifier> AttributeModifiers);

/// <summary>Makes the modifiers of gear, and names the keys of the generated ones.</summary>
public static class ItemModifiers
{
    public const string GeneratedPrimaryKey = "generation_Primary";
    public const string GeneratedSecondaryKey = "generation_Secondary";

    public static AttributeModifier Gear(AttributeType attribute, ModificationType modification, double value, string key = "") => new()
    {
        AttributeType = attribute,
        ModificationType = modification,
        Value = value,
        Key = key,
        AttributeModifierType = AttributeModifierType.Gear,
    };
}

/// <summary>Tiers run from 1 to 125, five to an item level.</summary>
public static class ItemTiers
{
    /// <summary>Above this tier gear is made of refined materials and rolls its effect instead of taking its template's.</summary>
    public const int LastBasic = 35;

    /// <summary>How many tiers make an item level.</summary>
    public const int PerLevel = 5;

    public static int LevelOf(int tier) => (int)Math.Ceiling(tier / (double)PerLevel);

    public static int FirstOfLevel(int level) => level * PerLevel - (PerLevel - 1);
}
