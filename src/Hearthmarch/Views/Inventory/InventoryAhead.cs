namespace Hearthmarch.Views;

/// <summary>
/// What the inventory does for the first time in a run when the town's start-up lays it out, done first on a kept thread with rows of
/// its own: the store sorted by quality and by the orders the player can choose, and the items' tab stacked. Its rows are made here and
/// thrown away; nothing of the game being played is read or touched, and nothing here draws from the game's generator.
/// </summary>
public static class InventoryAhead
{
    /// <summary>The orders whose sorts share their keys' code with the quality order's; those by an attribute are asked rarely.</summary>
    private static readonly ItemOrderType[] Orders =
        [ItemOrderType.OrderByGrade, ItemOrderType.OrderByLevel, ItemOrderType.OrderByType, ItemOrderType.OrderByTime];

    public static void Prepare()
    {
        var rows = SpareRows();
        _ = rows.OrderByQuality();
        foreach (var order in Orders)
            _ = rows.OrderItems(order);
        _ = InventorySubPageController.Stacked(rows).ToList();
    }

    /// <summary>
    /// Gear enough that the sorts take the paths of a full page and more, with ratings and grades that many rows share so that the ties
    /// are sorted too, and usable items of one kind and a gem to stack.
    /// </summary>
    private static List<NormalItem> SpareRows() =>
    [
        .. Enumerable.Range(0, 48).Select(number => Row(number % 2 == 0 ? ResourceType.WoodenSword : ResourceType.IronSword,
            (QualityGrade)(1 + number % 5), number % 7, number % 6)),
        Row(ResourceType.RedSocketBatcher, QualityGrade.Normal, 1, 0),
        Row(ResourceType.RedSocketBatcher, QualityGrade.Normal, 1, 0),
        Row(ResourceType.FairyStone, QualityGrade.Normal, 3, 0),
    ];

    private static NormalItem Row(ResourceType type, QualityGrade grade, int level, double rating)
    {
        var item = new Item
        {
            Id = $"ahead-{type}-{level}-{rating}", Type = type, ItemGrade = grade, Level = level, SpecialEffects = [], Sockets = [],
            PrimaryAttributeModifiers = [], AdditionalAttributeModifiers = [], ItemStatus = ItemStatus.Reserved,
            QualityRatings = [], TotalQualityRating = rating,
        };
        return new() { Id = item.Id, ResourceType = type, Item = item, ItemGrade = grade };
    }
}
