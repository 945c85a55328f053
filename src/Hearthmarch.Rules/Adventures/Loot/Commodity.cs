namespace Hearthmarch.Rules.Adventures;

/// <summary>One offer of the shop.</summary>
[MessagePackObject]
public sealed class Commodity
{
    public const int NeverExpires = int.MaxValue;

    /// <summary>The very items sold; empty for plain resources.</summary>
    [Key(0)] public List<Item> Items = null!;
    [Key(1)] public int Amount;
    [Key(2)] public ResourceType ResourceType;
    [Key(3)] public double PricePerItem;

    /// <summary>When above zero, the offer is paid in ash and not in money.</summary>
    [Key(4)] public double? AshPerItem;
    [Key(5)] public int NumberOfDaysTillExpiration;

    [IgnoreMember] public bool IsPaidInAsh => AshPerItem > 0;

    /// <summary>One piece of something that the shop never runs out of.</summary>
    public static Commodity Permanent(ResourceType type, double price = 0, double? ash = null) =>
        new() { Items = [], Amount = 1, ResourceType = type, PricePerItem = price, AshPerItem = ash, NumberOfDaysTillExpiration = NeverExpires };

    /// <summary>Some pieces of this offer, on the same terms.</summary>
    public Commodity Portion(int amount, List<Item> items)
    {
        var portion = (Commodity)MemberwiseClone();
        portion.Amount = amount;
        portion.Items = items;
        return portion;
    }
}
