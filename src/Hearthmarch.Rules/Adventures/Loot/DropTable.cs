namespace Hearthmarch.Rules.Adventures;

public enum DropType
{
    None = 0,
    RawResources = 1,
    Recipes = 2,
    Accessories = 3,
    Invitations = 4,
    Consumables = 5,
    Usable = 6,
    Gem = 8,
    Gears = 9,
}

public sealed record DropTypePresence(DropType DropType, int Presence) : IPresentable
{
    public int GetPresence() => Presence;
}

/// <summary>What one roll of loot must hold, what may come on top, and the most of each kind that the extra hits may give.</summary>
public sealed record DropConfiguration(
    List<ResourceType> GuarranteedDrops,
    List<DropType> GuarranteedDropTypes,
    List<DropTypePresence> DropTypePresences,
    Dictionary<DropType, double> MaximumDropTypeLimits,
    GenerationDistribution GenerationDistribution);

/// <summary>One row of a drop table.</summary>
public sealed class DropTableParameter : IPresentable
{
    public ResourceType ResourceType { get; set; }
    public int Level { get; set; }
    public double InclusiveVolumFrom { get; set; }
    public double InclusiveVolumTo { get; set; }
    public int Presence { get; set; }

    public int GetPresence() => Presence;

    public ResourceUpdate GetDrop(GenerationDistribution generationDistribution, DifficultyLevelMeasurement df)
    {
        // The amount and a gem's grade are drawn even when they cannot vary: saved seeds depend on the order of draws.
        var amount = Dice.Range(InclusiveVolumFrom, InclusiveVolumTo);
        List<Item> items = [];
        while (ResourceType.IsItem() && items.Count < amount)
            items.Add(df.GenerateItem(ResourceType, ResourceSourceType.DungeonDrop, generationDistribution.GetGrade(), level: Level));
        return ResourceUpdate.Of(ResourceType, amount, items);
    }
}

/// <summary>The weighted rows that loot is rolled on.</summary>
public sealed class DropTable(List<DropTableParameter> drops)
{
    public static readonly IReadOnlyDictionary<DropType, Func<ResourceType, bool>> DropTypeCategoryDictionary =
        new Dictionary<DropType, Func<ResourceType, bool>>
        {
            [DropType.RawResources] = Whose(category => category is ResourceCategory.Ore or ResourceCategory.Timber or ResourceCategory.Hides),
            [DropType.Recipes] = Whose(category => category == ResourceCategory.ProductionRecipe),
            [DropType.Accessories] = Whose(category => category == ResourceCategory.Accessory),
            [DropType.Invitations] = Whose(category => category == ResourceCategory.AdventurerInvitation),
            [DropType.Consumables] = Whose(category => category == ResourceCategory.Consumable),
            [DropType.Gem] = Whose(category => category == ResourceCategory.Gem),
            [DropType.Gears] = Whose(category => category.IsWeapon() || category.IsArmor()),
        };

    public List<DropTableParameter> DropTableParameters { get; set; } = drops;

    public void CombineWith(DropTable table) => DropTableParameters.AddRange(table.DropTableParameters);

    /// <summary>One roll: the guaranteed resources, the guaranteed kinds, then one try for each hit chance.</summary>
    public List<ResourceUpdate> GetDrops_LuckRelevance(
        IEnumerable<double> possibilities, DropConfiguration dropConfiguration, DifficultyLevelMeasurement df)
    {
        var grades = dropConfiguration.GenerationDistribution.Duplicate();
        grades.BoostDrop(PlayerProfile.Live.GetItemQualityBoostRate().FinalValue);

        List<ResourceUpdate> loot = [];
        foreach (var row in DropTableParameters.Where(row => dropConfiguration.GuarranteedDrops.Contains(row.ResourceType)))
            loot.Add(row.GetDrop(grades, df));
        foreach (var kind in dropConfiguration.GuarranteedDropTypes)
        {
            if (RowsOf(kind).ToList() is { Count: > 0 } rows)
                loot.Add(rows.WeightedRandomSelect().GetDrop(grades, df));
        }

        // What the hits have handed out of each limited kind, counted up rather than down, so that fractions add up as the limit means.
        var tally = dropConfiguration.MaximumDropTypeLimits.Keys.ToDictionary(kind => kind, _ => 0.0);
        foreach (var chance in possibilities)
        {
            if (Dice.Roll(chance) && Drop(dropConfiguration, tally, grades, df) is { ChangeAmount: > 0 } drop)
                loot.Add(drop);
        }
        return loot;
    }

    private static Func<ResourceType, bool> Whose(Func<ResourceCategory, bool> categoryFits) => type => categoryFits(type.GetResourceCategory());

    /// <summary>A hit never gives a recipe or any other unique thing that the player already holds.</summary>
    private static bool IsAvailable(DropTableParameter row) =>
        !(row.ResourceType.GetResourceCategory().IsUniqueResource() && row.ResourceType.HasObtained());

    private static void CutTo(ResourceUpdate drop, double amount)
    {
        if (drop.ChangeAmount <= amount)
            return;
        drop.RelatedItems.RemoveRange(0, Math.Min((int)(drop.ChangeAmount - amount), drop.RelatedItems.Count));
        drop.ChangeAmount = amount;
    }

    private IEnumerable<DropTableParameter> RowsOf(DropType kind) =>
        DropTableParameters.Where(row => DropTypeCategoryDictionary[kind](row.ResourceType));

    /// <summary>One hit, taken out of what remains of its kind's limit.</summary>
    private ResourceUpdate? Drop(
        DropConfiguration configuration, Dictionary<DropType, double> tally, GenerationDistribution grades, DifficultyLevelMeasurement df)
    {
        var limits = configuration.MaximumDropTypeLimits;
        var offered = configuration.DropTypePresences.FindAll(kind =>
            (!tally.TryGetValue(kind.DropType, out var given) || given < limits[kind.DropType]) && RowsOf(kind.DropType).Any(IsAvailable));
        if (offered.Count == 0)
            return null;

        var picked = offered.WeightedRandomSelect().DropType;
        var drop = RowsOf(picked).Where(IsAvailable).WeightedRandomSelect().GetDrop(grades, df);
        var kind = GetDropType(drop.ResourceType);
        if (tally.TryGetValue(kind, out var handedOut))
        {
            CutTo(drop, limits[kind] - handedOut);
            tally[kind] = handedOut + drop.ChangeAmount;
        }
        return drop;
    }

    /// <summary>The first kind, in the order of the kinds' table, that the resource belongs to.</summary>
    internal static DropType GetDropType(ResourceType type) =>
        DropTypeCategoryDictionary.FirstOrDefault(kind => kind.Value(type), new(DropType.None, _ => false)).Key;
}
