/*
 * Backs the dropdowns that choose how items are sorted. The base class turns a sequence of orders
 * into entries numbered by position, and its two subclasses decide which orders go in and which
 * one starts selected. Init passes both to Offer, which rebuilds DropdownValues, SelectedValue and
 * the visible Dropdown together so that they stay in step. Filling is lazy: GetSlectedOrderType
 * calls Init if there are no entries yet, and OnCreated relies on that. Names come from one shared
 * table, which OfferEveryOrder also uses to fill a separate selector.
 */
namespace Hearthmarch.Views;

/// <summary>An entry of an order dropdown; its value is its position.</summary>
public sealed record OrderTypeDropdownValue(ItemOrderType Type, string Text, int Value);

/// <summary>A dropdown of item orders, and the names of those orders.</summary>
public abstract class EquipmentDropdownBaseController : Component
{
    /// <summary>
    /// Holds text keys, not finished texts; GetOrderTypeText asks for the name on each call. An
    /// order added to the enum needs an entry here, or it is listed with a blank name.
    /// </summary>
    private static readonly Dictionary<ItemOrderType, UIComponentType> Titles = new()
    {
        [ItemOrderType.Default] = UIComponentType.ItemOrderTypeDefault,
        [ItemOrderType.OrderByGrade] = UIComponentType.ItemOrderTypeGrade,
        [ItemOrderType.OrderByLevel] = UIComponentType.ItemOrderTypeLevel,
        [ItemOrderType.OrderByType] = UIComponentType.ItemOrderTypeType,
        [ItemOrderType.OrderByTime] = UIComponentType.ItemOrderTypeTime,
        [ItemOrderType.OrderByStrength] = UIComponentType.ItemOrderTypeStrength,
        [ItemOrderType.OrderByIntelligence] = UIComponentType.ItemOrderTypeIntelligence,
        [ItemOrderType.OrderBySpeed] = UIComponentType.ItemOrderTypeSpeed,
        [ItemOrderType.OrderByVitality] = UIComponentType.ItemOrderTypeVitality,
        [ItemOrderType.OrderByCritRate] = UIComponentType.ItemOrderTypeCritRate,
        [ItemOrderType.OrderByCritDamage] = UIComponentType.ItemOrderTypeCritDamge,
        [ItemOrderType.OrderByResilience] = UIComponentType.OrderByResilience,
        [ItemOrderType.OrderByReflectiveDamage] = UIComponentType.ItemOrderTypeReflectiveDamage,
        [ItemOrderType.OrderByLifeOnHit] = UIComponentType.ItemOrderTypeLifeOnHit,
        [ItemOrderType.OrderByStunOnHit] = UIComponentType.ItemOrderByStunOnHit,
        [ItemOrderType.OrderByTauntOnHit] = UIComponentType.ItemOrderByTauntOnHit,
        [ItemOrderType.OrderByHealAbsorbRate] = UIComponentType.OrderByHealAbsorbRate,
        [ItemOrderType.OrderByEffectMastery] = UIComponentType.OrderByEffectMastery,
        [ItemOrderType.OrderByRageEfficiency] = UIComponentType.OrderByRageEfficiency,
        [ItemOrderType.OrderByBattleStartHeal] = UIComponentType.OrderByBattleStartHeal,
        [ItemOrderType.OrderByTurnStartHeal] = UIComponentType.OrderByTurnStartHeal,
        [ItemOrderType.OrderByReceivedHealEffectivenessChangeRate] = UIComponentType.OrderByReceivedHealEffectivenessChangeRate,
        [ItemOrderType.OrderByAllResistance] = UIComponentType.ItemOrderByAllResistance,
        [ItemOrderType.OrderByMining] = UIComponentType.OrderByMining,
        [ItemOrderType.OrderByLogging] = UIComponentType.OrderByLogging,
        [ItemOrderType.OrderByHunting] = UIComponentType.OrderByHunting,
        [ItemOrderType.OrderByHitRateAdjustment] = UIComponentType.ItemOrderByHitRateAdjustment,
        [ItemOrderType.OrderByDodgeRateAdjustment] = UIComponentType.ItemOrderByDodgeRateAdjustment,
        [ItemOrderType.OrderByEffectHitRating] = UIComponentType.OrderByEffectHitRating,
        [ItemOrderType.OrderByEffectResistanceRating] = UIComponentType.OrderByEffectResistanceRating,
        [ItemOrderType.OrderByFireEnhancement] = UIComponentType.ItemOrderByFireEnhancement,
        [ItemOrderType.OrderByLightingEnhancement] = UIComponentType.ItemOrderByLightingEnhancement,
        [ItemOrderType.OrderByPoisonEnhancement] = UIComponentType.ItemOrderByPoisonEnhancement,
        [ItemOrderType.OrderByPhysicalEnhancement] = UIComponentType.ItemOrderByPhysicalEnhancement,
        [ItemOrderType.OrderByIceEnhancement] = UIComponentType.ItemOrderByIceEnhancement,
        [ItemOrderType.OrderByDivineEnhancement] = UIComponentType.ItemOrderByDivineEnhancement,
        [ItemOrderType.OrderByShadowEnhancement] = UIComponentType.ItemOrderByShadowEnhancement,
        [ItemOrderType.OrderByPhysicalPenetration] = UIComponentType.OrderByPhysicalPenetration,
        [ItemOrderType.OrderByFirePenetration] = UIComponentType.OrderByFirePenetration,
        [ItemOrderType.OrderByIcePenetration] = UIComponentType.OrderByIcePenetration,
        [ItemOrderType.OrderByShadowPenetration] = UIComponentType.OrderByShadowPenetration,
        [ItemOrderType.OrderByPoisonPenetration] = UIComponentType.OrderByPoisonPenetration,
        [ItemOrderType.OrderByDivinePenetration] = UIComponentType.OrderByDivinePenetration,
        [ItemOrderType.OrderByLighteningPenetration] = UIComponentType.OrderByLighteningPenetration,
    };

    protected EquipmentDropdownBaseController() => Owner.AddChild(Dropdown.Fill());

    public Dropdown Dropdown { get; } = DropdownBox([]);
    /// <summary>
    /// Empty means not filled yet, which is what triggers Init. Offer replaces the whole list, and
    /// each entry's Value equals its index in it.
    /// </summary>
    public List<OrderTypeDropdownValue> DropdownValues { get; protected set; } = [];
    /// <summary>
    /// An index into DropdownValues, not the number of the enum member. Code that handles a pick
    /// must write it here, because GetSlectedOrderType reads this and not the Dropdown.
    /// </summary>
    public int SelectedValue { get; set; }

    /// <summary>
    /// An order without a title gives an empty string instead of throwing.
    /// </summary>
    public static string GetOrderTypeText(ItemOrderType type) => Titles.TryGetValue(type, out var title) ? title.GetName() : "";

    public static string GetOrderTypeTitle(ItemOrderType type) => GetOrderTypeText(type);

    /// <summary>Fills a selector with all the orders, standing on the first.</summary>
    public static void OfferEveryOrder(SimpleListSelector selector, Action<int> chosen)
    {
        // Both lists come from this one array, so number and text match by position. The numbers
        // are the enum's own values, unlike the positions used in DropdownValues.
        var orders = Enum.GetValues<ItemOrderType>();
        selector.Init([.. orders.Select(order => (int)order)], [.. orders.Select(GetOrderTypeText)], null, chosen);
    }

    public ItemOrderType GetSlectedOrderType()
    {
        // Lets a caller ask before the component has been created. Init has to leave at least one
        // entry, or the indexing below throws.
        if (DropdownValues.Count == 0)
            Init();
        return DropdownValues[SelectedValue].Type;
    }

    public abstract void Init();

    protected void Offer(IEnumerable<ItemOrderType> orders, ItemOrderType chosen)
    {
        // Positions are counted after any filtering: Default, OrderByStrength, OrderBySpeed get 0,
        // 1, 2, whatever their enum values are.
        DropdownValues = [.. orders.Select((order, position) => new OrderTypeDropdownValue(order, GetOrderTypeTitle(order), position))];
        // With those three, choosing OrderBySpeed selects 2; choosing OrderByGrade, which is not
        // among them, finds null and falls back to 0.
        SelectedValue = DropdownValues.Find(entry => entry.Type == chosen)?.Value ?? 0;
        Dropdown.SetOptions(DropdownValues.Select(entry => entry.Text));
        // Comes after SetOptions because the index refers to the new options. Filling the list is
        // not a choice by the player, so no change is reported.
        Dropdown.SetWithoutNotify(SelectedValue);
    }

    /// <summary>
    /// Called for its side effect, the result being dropped: it fills an empty dropdown but keeps a
    /// list and selection that an earlier Init made.
    /// </summary>
    protected override void OnCreated() => GetSlectedOrderType();
}

/// <summary>Every order, standing on the one that the profile remembers.</summary>
public sealed class EquipmentDropdownController : EquipmentDropdownBaseController
{
    /// <summary>
    /// The profile is read only at this moment; a later change to its order shows after another
    /// Init.
    /// </summary>
    public override void Init() => Offer(Enum.GetValues<ItemOrderType>(), PlayerProfile.Live.ItemOrderType);
}

/// <summary>The default order and most of the orders by attribute.</summary>
public sealed class ItemDropdownController : EquipmentDropdownBaseController
{
    /// <summary>
    /// Lists exclusions, so a new enum member appears in this dropdown unless it is added here.
    /// </summary>
    private static readonly ItemOrderType[] LeftOut =
    [
        ItemOrderType.OrderByGrade, ItemOrderType.OrderByLevel, ItemOrderType.OrderByType, ItemOrderType.OrderByTime,
        ItemOrderType.OrderByHitRateAdjustment, ItemOrderType.OrderByDodgeRateAdjustment,
    ];

    public override void Init() => Init(ItemOrderType.Default);

    /// <summary>
    /// Passing one of the LeftOut orders selects the first entry.
    /// </summary>
    public void Init(ItemOrderType orderType) => Offer(Enum.GetValues<ItemOrderType>().Except(LeftOut), orderType);
}
