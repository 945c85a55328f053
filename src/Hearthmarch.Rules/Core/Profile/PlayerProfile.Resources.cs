/*
 * Holds the player's resource amounts and item inventory, and handles payment, production stock
 * and sales. BatchResourceUpdate sums changes by resource and hands each sum to ChangeResource,
 * which sets the amount, moves the items and raises the events. Items are tracked twice, as an
 * amount in ResourcesAt and as single pieces in Items, whose status tells what each may be used
 * for. StateLock guards both, and events raised during a batch run while it is held.
 */
namespace Hearthmarch.Rules.Core;

public sealed partial class PlayerProfile
{
    /// <summary>The amounts held, in the order first received. <see cref="Resources"/> is its snapshot in the save.</summary>
    [IgnoreMember] public Dictionary<ResourceType, ResourceProfile> ResourcesAt { get; } = [];

    public double GetResourceQuantity(ResourceType type)
    {
        lock (StateLock)
            return ResourcesAt.TryGetValue(type, out var held) ? held.Amount : 0;
    }

    public bool HasResource(ResourceType type) => GetResourceQuantity(type) > 0;

    public double GetMoney() => GetResourceQuantity(ResourceType.Money);

    /// <summary>
    /// Money equal to the price is enough.
    /// </summary>
    public bool CanAfford(double amount) => GetMoney() - amount >= 0;

    /// <summary>Applies changes as one unit, summed by resource. Every gain, cost and reward goes through here.</summary>
    public void BatchResourceUpdate(IEnumerable<ResourceUpdate> changes)
    {
        lock (StateLock)
        {
            // Netting comes before the floor at 0: with 10 held, changes of -20 and +50 become +30
            // and leave 40, where applying them one by one would leave 50. It also gives one
            // update event per resource.
            foreach (var group in changes.GroupBy(change => change.ResourceType))
                ChangeResource(group.Key, group.Sum(change => change.ChangeAmount), [.. group.SelectMany(change => change.RelatedItems ?? [])]);
            // Checked once after all groups, so a batch that both adds and removes items is judged
            // by its end state.
            if (IsInventoryFull())
                ReceiveEvent(GameWorldEvent.InventoryIsFull);
        }
    }

    /// <summary>A batch of one change without items.</summary>
    public void UpdateResource(ResourceType type, double change) => BatchResourceUpdate([ResourceUpdate.Of(type, change)]);

    public void ChangeResource(ResourceType type, double change, List<Item> relatedItems)
    {
        // One null item refuses the whole change, amount included, before anything is touched.
        if (relatedItems.Exists(item => item is null))
        {
            SteamExceptionHandle.Handle(new ArgumentException($"Null item!! {type}"));
            return;
        }
        // A change that is no number, from a price or value an edited save brought, would leave the amount NaN or endless for good.
        if (!double.IsFinite(change))
        {
            Diagnostics.Log(FormattableString.Invariant($"[PlayerProfile]: a change of {type} by {change}, which no play makes, is not made"));
            return;
        }

        lock (StateLock)
        {
            // Kept for the cap test and for the unlock test at the end, which both need the amount
            // before the change.
            var before = GetResourceQuantity(type);
            if (change > 0 && type.GetResourceCategory().IsUniqueResource())
            {
                // A unique resource stands at 1 however much is gained, and the cap is not
                // consulted.
                SetAmount(type, 1);
            }
            else if (change < 0 || before < (type.IsItem() ? MaxPossibleResources_Item : MaxPossibleResources_NonItem))
            {
                // The cap is compared with the amount before the change, so one gain may pass it:
                // with a cap of 100, 99 plus 50 gives 149, and further gains do nothing. Losses
                // are exempt from the cap and stop at 0.
                SetAmount(type, Math.Max(0, before + change));
                MoveItems(relatedItems, gained: change >= 0);
            }

            // Read again, because the unique rule, the cap or the floor may have made the result
            // differ from before plus change.
            var after = GetResourceQuantity(type);
            ReceiveEvent(GameWorldEvent.ResourceUpdated, new ResourceUpdateEvent
            {
                ResourceType = type,
                Change = change,
                RelatedItems = relatedItems,
                ResultedAmount = after,
                OriginalAmount = after - change,
            });
            // Gaining more of something already held announces nothing. A resource used up to 0
            // and gained again is announced again.
            if (before <= 0)
                AnnounceUnlock(type);
        }
    }

    /// <summary>Pays without asking whether the player can; money stops at 0.</summary>
    public void SpendMoney(double amount)
    {
        // A free purchase raises no event.
        if (amount == 0)
            return;

        // Must be read before the update. Paying 50 with 30 held reports 30 before, 0 after and 50
        // spent.
        var original = GetMoney();
        UpdateResource(ResourceType.Money, -amount);
        ReceiveEvent(GameWorldEvent.MoneySpent, new MoneySpentEvent { OriginalAmount = original, ResultedAmount = GetMoney(), SpentAmount = amount });
    }

    /// <summary>
    /// A consumable used up stays in the list with amount 0, since entries are not removed from
    /// ResourcesAt.
    /// </summary>
    public List<ResourceProfile> GetConsumables()
    {
        lock (StateLock)
            return [.. ResourcesAt.Values.Where(held => held.ResourceType.GetResourceCategory() == ResourceCategory.Consumable)];
    }

    /// <summary>A copy of the inventory, safe to walk while an adventure banks its loot.</summary>
    public List<Item> GetItems()
    {
        lock (StateLock)
            return [.. Items];
    }

    public bool IsInventoryFull()
    {
        // Holding exactly the capacity does not count as full; one item more does.
        lock (StateLock)
            return Items.Count > InventoryCapacity;
    }

    public double GetResourceAmount_AvaliableForProduction(ResourceType type)
    {
        lock (StateLock)
        {
            if (!ResourcesAt.TryGetValue(type, out var held))
                return 0;
            // For items, only pieces marked as production stock count, so the result can be lower
            // than the amount held.
            return type.IsItem() ? ProductionStock(type).Count() : held.Amount;
        }
    }

    public List<Item> GetProductionResourceItems(int amount, ResourceType type)
    {
        if (!type.IsItem())
            throw new ArgumentException("Invalid resource");

        lock (StateLock)
        {
            // Takes the first matches in inventory order. It is all or nothing: asking for 5 with
            // 3 in stock throws. The items keep their status and stay in the inventory.
            List<Item> items = [.. ProductionStock(type).Take(amount)];
            return items.Count >= amount ? items : throw new InvalidOperationException("Insufficient amount of items.");
        }
    }

    /// <summary>
    /// A product without a recipe gives false.
    /// </summary>
    public bool RecipeHasAccaquired(ResourceType type) =>
        BuildingExtensions.Recipes.FirstOrDefault(recipe => recipe.ProductType == type) is { } recipe && HasResource(recipe.RecipeName);

    /// <summary>Sells those of the items that are in the inventory, each once.</summary>
    public void ItemPutOnSale(IEnumerable<Item> items)
    {
        lock (StateLock)
        {
            var unsold = Items.ToHashSet();
            List<ItemStatusUpdateEvent> sales = [];
            List<ResourceUpdate> changes = [];
            // Only what the inventory really holds, each once: an item listed twice, or one not held, would be paid for all the same.
            foreach (var item in items.Where(item => item.ItemStatus != ItemStatus.Equipped && unsold.Remove(item)))
            {
                sales.Add(ChangeStatus(item, ItemStatus.ForSale));
                changes.Add(ResourceUpdate.Removing(item));
                // The batch sums these, so items sold at 40 and 60 give a single money change of
                // 100.
                changes.Add(ResourceUpdate.Of(ResourceType.Money, item.GetPrice()));
            }
            // Raised before the batch, so listeners still find the items in the inventory, marked
            // ForSale.
            ReceiveEvent(GameWorldEvent.ItemPutOnSale, sales);
            BatchResourceUpdate(changes);
        }
    }

    public void ItemReserve(Item item) => ReceiveEvent(GameWorldEvent.ItemReserved, ChangeStatus(item, ItemStatus.Reserved));

    public void ChangeItemOrderType(ItemOrderType type) => ItemOrderType = type;

    public void UpdateStarItemUnlocked() => AdditionalData.AddOrUpdateData("StarItemGenerated", true);

    public bool IsEffectUnlocked(SpecialEffectType type)
    {
        lock (StateLock)
            return (EffectUnlocked ??= []).GetValueOrDefault(type);
    }

    public void UnlockEffect(SpecialEffectType type)
    {
        lock (StateLock)
            (EffectUnlocked ??= [])[type] = true;
    }

    internal static ItemStatusUpdateEvent ChangeStatus(Item item, ItemStatus status)
    {
        // The previous status must be captured before the next line overwrites it.
        var update = new ItemStatusUpdateEvent { PreviousStatus = item.ItemStatus, CurrentStatus = status, Item = item };
        item.ItemStatus = status;
        return update;
    }

    /// <summary>
    /// Evaluated lazily over Items, so callers must hold StateLock until they have finished
    /// counting or copying.
    /// </summary>
    private IEnumerable<Item> ProductionStock(ResourceType type) =>
        Items.Where(item => item.Type == type && item.ItemStatus == ItemStatus.StockForProduction);

    private void SetAmount(ResourceType type, double amount)
    {
        // A held entry is changed in place, which keeps its position in the order of ResourcesAt.
        if (ResourcesAt.TryGetValue(type, out var held))
            held.Amount = amount;
        else
            ResourcesAt[type] = new ResourceProfile { ResourceType = type, Amount = amount };
    }

    private void MoveItems(List<Item> items, bool gained)
    {
        if (items.Count == 0)
            return;

        // The status drives the removal below: lost items are marked first, then taken out in one
        // pass over the inventory. Gained items become Reserved whatever status they had.
        foreach (var item in items)
            item.ItemStatus = gained ? ItemStatus.Reserved : ItemStatus.Removed;
        if (gained)
            Items.AddRange(items);
        else
            Items.RemoveAll(item => item.ItemStatus == ItemStatus.Removed);
    }

    /// <summary>
    /// Called when the amount before a change was 0 or less. Categories without a case announce
    /// nothing.
    /// </summary>
    private void AnnounceUnlock(ResourceType type)
    {
        switch (type.GetResourceCategory())
        {
            case ResourceCategory.SkillBooks:
                var skill = SkillExtensions.SkillBookDictionary[type];
                // A skill book can be used up and gained again, so the test keeps the skill from
                // being listed twice.
                if (!AcquiredPassives.Contains(skill))
                    AcquiredPassives.Add(skill);
                ReceiveEvent(GameWorldEvent.NewSkillUnlocked, skill);
                break;
            case ResourceCategory.ProductionRecipe:
                // First throws if no recipe carries this name, so each production recipe resource
                // needs an entry in Recipes.
                ReceiveEvent(GameWorldEvent.NewReceipeLearned, BuildingExtensions.Recipes.First(recipe => recipe.RecipeName == type).ProductType);
                break;
            case ResourceCategory.AdventurerInvitation:
                ReceiveEvent(GameWorldEvent.AdventurerTypeUnloced, type.GetInvitationRelatedUnitClass());
                break;
            case ResourceCategory.BuildingPermit:
                ReceiveEvent(GameWorldEvent.BuildingTypeUnlocked, type.GetPermittedBuildingType());
                break;
        }
    }
}
