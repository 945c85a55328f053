/*
 * Puts gems into an item's sockets, takes them out for money and adds sockets. FindSocketFor
 * decides where a gem goes, and PlayerProfile.Live carries the matching change to the inventory. A
 * socket without a gem holds a NullObject, which GetGems passes over. Gems count among the item's
 * modifiers, so both Socket and ExtractGems recalculate the quality ratings.
 */
namespace Hearthmarch.Rules.Items;

public sealed partial class Item
{
    private const int MaxWeaponSockets = 4;
    private const int MaxArmorSockets = 3;

    public IEnumerable<Item> GetGems() => Sockets.Select(socket => socket.Gem).OfType<Item>();

    /// <summary>The colour of a gem; none for any other item.</summary>
    public SocketType? GetGemSocketType() => GemGeneratorBase.GemSocketTypeDictionary.TryGetValue(Type, out var colour) ? colour : null;

    public bool HasSocketToEmbed() => Sockets.Exists(socket => socket.IsEmptySocket());

    public bool HasGemToExtract() => Sockets.Exists(socket => !socket.IsEmptySocket());

    public bool CanBeSocketedWith(Item gem) => FindSocketFor(gem) is not null;

    /// <summary>The gems of the inventory that fit this weapon or armour now.</summary>
    public List<Item> GetSocketableGems() => Type.IsGear() ? [.. PlayerProfile.Live.Items.Where(CanBeSocketedWith)] : [];

    /// <summary>
    /// Does nothing when no empty socket fits, and the gem then stays in the inventory.
    /// </summary>
    public void Socket(Item gem)
    {
        if (FindSocketFor(gem) is not { } socket)
            return;

        socket.Gem = gem;
        PlayerProfile.Live.BatchResourceUpdate([ResourceUpdate.Removing(gem)]);
        CalculateQualityRatings();
    }

    /// <summary>One price for all the gems of the item.</summary>
    public int ExtractGemCost() => Level >= FirstHighLevel ? Level * 5000 + 10000 : Level * 500;

    public bool CanExtract() => HasGemToExtract() && PlayerProfile.Live.CanAfford(ExtractGemCost());

    public void ExtractGems()
    {
        // Also false when no socket holds a gem, so nothing is paid for an empty extraction.
        if (!CanExtract())
            return;

        PlayerProfile.Live.SpendMoney(ExtractGemCost());
        // The list must be made before the sockets are cleared: GetGems is lazy and would find no
        // gems afterwards.
        var returned = GetGems().Select(ResourceUpdate.Adding).ToList();
        foreach (var socket in Sockets)
            socket.Gem = new NullObject();
        CalculateQualityRatings();
        PlayerProfile.Live.BatchResourceUpdate(returned);
    }

    /// <summary>
    /// Counts all sockets, not just added ones: armour that already has three takes no more.
    /// </summary>
    public bool CanAddMoreManualSockets() => Type.IsGear() && Sockets.Count < (Category.IsWeapon() ? MaxWeaponSockets : MaxArmorSockets);

    /// <summary>
    /// A refusal leaves the batcher unused. The ratings need no update, because an empty socket
    /// gives no modifiers.
    /// </summary>
    public bool ExpandItemSockets(Item socketBatcher)
    {
        if (!CanAddMoreManualSockets() || !socketBatcher.Type.IsSocketBatcher())
            return false;

        // Replaced, not changed: a running adventure may be walking the list.
        Sockets = [.. Sockets, ItemSocket.CreateEmpty(socketBatcher.Type.GetSocketBatcherRelatedSocketType(), SocketSourceType.Added)];
        PlayerProfile.Live.BatchResourceUpdate([ResourceUpdate.Removing(socketBatcher)]);
        return true;
    }

    /// <summary>
    /// A socket of the gem's own colour is taken before one of type All, which keeps the latter
    /// free for other colours. Null for an item that is not a gem.
    /// </summary>
    private ItemSocket? FindSocketFor(Item gem) => gem.GetGemSocketType() is { } colour ? FindEmpty(colour) ?? FindEmpty(SocketType.All) : null;

    private ItemSocket? FindEmpty(SocketType type) => Sockets.Find(socket => socket.IsEmptySocket() && socket.SocketType == type);
}
