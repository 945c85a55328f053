/*
 * Sorts lists of shop or hero items by a chosen order and brings three leading attributes of a
 * hero to the front. OrderItems turns the order into a function that gives each item a Rank, and
 * By does the sorting for every order. By first sorts the negated leading keys as plain doubles,
 * then SortTies settles each run of equal ones. Those ties are compared as numbers built by
 * TiePacking if the later keys fit into 64 bits, otherwise as whole ranks. Both ways must agree on
 * the order of keys.
 */
using System.Buffers;
using System.Numerics;

namespace Hearthmarch.Presentation;

/// <summary>The orders of item lists and of a hero's attributes. All sorts are stable and put the greatest first.</summary>
public static class Ordering
{
    /// <summary>
    /// Listed in reverse of the order shown: each is moved to the front in turn, so the last one,
    /// Strength, ends up first.
    /// </summary>
    private static readonly AttributeType[] LeadingAttributes = [AttributeType.Vitality, AttributeType.Intelligience, AttributeType.Strength];

    /// <summary>
    /// Which attribute an order sorts by. Membership also decides what counts as an attribute
    /// order, so an entry added here is sorted by OrderItems without a case of its own.
    /// </summary>
    private static readonly Dictionary<ItemOrderType, AttributeType> Attributes = new()
    {
        [ItemOrderType.OrderByStrength] = AttributeType.Strength,
        [ItemOrderType.OrderByIntelligence] = AttributeType.Intelligience,
        [ItemOrderType.OrderBySpeed] = AttributeType.Agility,
        [ItemOrderType.OrderByVitality] = AttributeType.Vitality,
        [ItemOrderType.OrderByCritRate] = AttributeType.CritRate,
        [ItemOrderType.OrderByCritDamage] = AttributeType.CritDamage,
        [ItemOrderType.OrderByResilience] = AttributeType.Resilience,
        [ItemOrderType.OrderByReflectiveDamage] = AttributeType.ReflectiveDamage,
        [ItemOrderType.OrderByLifeOnHit] = AttributeType.LifeOnHit,
        [ItemOrderType.OrderByStunOnHit] = AttributeType.StunOnHit,
        [ItemOrderType.OrderByTauntOnHit] = AttributeType.TauntOnHit,
        [ItemOrderType.OrderByHealAbsorbRate] = AttributeType.HealingAbsorbRate,
        [ItemOrderType.OrderByEffectMastery] = AttributeType.EffectMastery,
        [ItemOrderType.OrderByRageEfficiency] = AttributeType.SkillRageEfficiencyRate,
        [ItemOrderType.OrderByBattleStartHeal] = AttributeType.BattleStartHeal,
        [ItemOrderType.OrderByTurnStartHeal] = AttributeType.TurnStartHeal,
        [ItemOrderType.OrderByReceivedHealEffectivenessChangeRate] = AttributeType.ReceivedHealEffectivenessChangeRate,
        [ItemOrderType.OrderByAllResistance] = AttributeType.Allresistances,
        [ItemOrderType.OrderByMining] = AttributeType.Mining,
        [ItemOrderType.OrderByLogging] = AttributeType.Logging,
        [ItemOrderType.OrderByHunting] = AttributeType.Hunting,
        [ItemOrderType.OrderByHitRateAdjustment] = AttributeType.HitRateAdjustment,
        [ItemOrderType.OrderByDodgeRateAdjustment] = AttributeType.DodgeRateAdjustment,
        [ItemOrderType.OrderByEffectHitRating] = AttributeType.EffectHitRating,
        [ItemOrderType.OrderByEffectResistanceRating] = AttributeType.EffectResistanceRating,
        [ItemOrderType.OrderByFireEnhancement] = AttributeType.DealFireDamageEffectivenessChangeRate,
        [ItemOrderType.OrderByLightingEnhancement] = AttributeType.DealLightningDamageEffectivenessChangeRate,
        [ItemOrderType.OrderByPoisonEnhancement] = AttributeType.DealPoisonDamageEffectivenessChangeRate,
        [ItemOrderType.OrderByPhysicalEnhancement] = AttributeType.DealPhysicalDamageEffectivenessChangeRate,
        [ItemOrderType.OrderByIceEnhancement] = AttributeType.DealIceDamageEffectivenessChangeRate,
        [ItemOrderType.OrderByDivineEnhancement] = AttributeType.DealDivineDamageEffectivenessChangeRate,
        [ItemOrderType.OrderByShadowEnhancement] = AttributeType.DealShadowDamageEffectivenessChangeRate,
        [ItemOrderType.OrderByPhysicalPenetration] = AttributeType.PhysicalPenetration,
        [ItemOrderType.OrderByFirePenetration] = AttributeType.FirePenetration,
        [ItemOrderType.OrderByIcePenetration] = AttributeType.IcePenetration,
        [ItemOrderType.OrderByShadowPenetration] = AttributeType.ShadowPenetration,
        [ItemOrderType.OrderByPoisonPenetration] = AttributeType.PoisonPenetration,
        [ItemOrderType.OrderByDivinePenetration] = AttributeType.DivinePenetration,
        [ItemOrderType.OrderByLighteningPenetration] = AttributeType.LighteningPenetration,
    };

    /// <summary>
    /// An order outside the table gives TauntOnHit, the same answer as OrderByTauntOnHit;
    /// IsAttributeOrder tells the two apart.
    /// </summary>
    public static AttributeType GetAttributeTypeByOrderType(this ItemOrderType order) => Attributes.GetValueOrDefault(order, AttributeType.TauntOnHit);

    public static bool IsAttributeOrder(this ItemOrderType order) => Attributes.ContainsKey(order);

    /// <summary>
    /// The sorted cases return a new list and leave the given one as it was. An order that matches
    /// no case returns the given list itself, so a caller that changes the result may be changing
    /// its source. An item without a tier counts as -1 and so comes after tier 0 at the same level.
    /// </summary>
    public static List<NormalItem> OrderItems(this List<NormalItem> items, ItemOrderType order) => order switch
    {
        ItemOrderType.OrderByGrade => By(items, item => new(Star(item), (int)item.ItemGrade, item.Level, (int)item.Type)),
        ItemOrderType.OrderByLevel => By(items, item => new(item.Level, item.ItemTierLevel ?? -1, Star(item), (int)item.ItemGrade, (int)item.Type)),
        ItemOrderType.OrderByType => By(items, item => new((int)item.Type, item.Level, Star(item), (int)item.ItemGrade)),
        ItemOrderType.OrderByTime => By(items, item => Leading(item.PurchasedOnTime, item)),
        _ when order.IsAttributeOrder() => items.OrderByAttributeValue(Attributes[order]),
        _ => items,
    };

    /// <summary>
    /// Ranks by the item's value of the attribute at gear level, worked out from the modifiers that
    /// affect it. Items of equal value fall back on the keys of Leading.
    /// </summary>
    public static List<NormalItem> OrderByAttributeValue(this IEnumerable<NormalItem> items, AttributeType type) =>
        By([.. items], item => Leading(item.GetModifiersAffecting(type).GetAttributeValue(type, AttributeRetrievalLevel.Gear), item));

    /// <summary>
    /// Quality is the sole key, so items of equal quality keep their incoming order.
    /// </summary>
    public static List<NormalItem> OrderByQuality(this List<NormalItem> items) => By(items, item => new(item.GetTotalQualityRating()));

    /// <summary>Brings Strength, Intelligence and Vitality to the front, in place.</summary>
    public static List<AttributeDisplayValue> OrderHeroDisplayValues(this List<AttributeDisplayValue> values)
    {
        // FindIndex gives -1 for an attribute that is not in the list, and the move then does
        // nothing. Agility, Strength, Intelligience, Vitality becomes Strength, Intelligience,
        // Vitality, Agility.
        foreach (var attribute in LeadingAttributes)
            values.MoveItemAtIndexToFront(values.FindIndex(value => value.AttributeType == attribute));
        return values;
    }

    public static void MoveItemAtIndexToFront<T>(this List<T> list, int index)
    {
        // A negative index means "not found" and is ignored. An index past the end of a filled
        // list still throws.
        if (index < 0 || list.Count == 0)
            return;
        var moved = list[index];
        list.RemoveAt(index);
        list.Insert(0, moved);
    }

    private static int Star(Item item) => item.IsStarItem() ? 1 : 0;

    /// <summary>
    /// The tie-breaking keys shared by the time order and the attribute orders: level, star, grade,
    /// then type.
    /// </summary>
    private static Rank Leading(double first, Item item) => new(first, item.Level, Star(item), (int)item.ItemGrade, (int)item.Type);

    private static List<NormalItem> By(List<NormalItem> rows, Func<Item, Rank> rankOf)
    {
        // Borrowed: for a full store these arrays are large enough to bring on a full garbage collection.
        using var rankMemory = MemoryPool<Rank>.Shared.Rent(rows.Count);
        using var leadMemory = MemoryPool<double>.Shared.Rent(rows.Count);
        using var tieMemory = MemoryPool<ulong>.Shared.Rent(rows.Count);
        // A rented buffer may be longer than asked for and hold old data, so all work stays within
        // the first rows.Count slots.
        var ranks = rankMemory.Memory.Span[..rows.Count];
        var leads = leadMemory.Memory.Span[..rows.Count];
        var ties = tieMemory.Memory.Span[..rows.Count];
        for (var place = 0; place < ranks.Length; place++)
        {
            // The rank is computed once for each row, not at each comparison. Place remembers the
            // incoming row, which both keeps the sort stable and leads back to the item
            // afterwards.
            ranks[place] = rankOf(rows[place].Item!) with { Place = place };
            // Negated because the span sort runs upward: 12 and 5 become -12 and -5, which puts 12
            // first.
            leads[place] = -ranks[place].First;
        }

        List<NormalItem> ordered = new(ranks.Length);
        // Plain numbers sort several times faster than ranks, which then only settle the ties. Most orders lead with a key
        // that many items share (a grade, an attribute that most items lack), so the ties too are settled by plain numbers
        // whenever the later keys and the place fit into one.
        if (TiePacking.Of(ranks) is { } packing)
        {
            for (var place = 0; place < ranks.Length; place++)
                ties[place] = packing.Pack(ranks[place]);
            // Moves the ties along with their leads. This sort is not stable, so rows of equal
            // lead come out in any order until SortTies has run.
            leads.Sort(ties);
            SortTies(leads, ties);
            foreach (var tie in ties)
                ordered.Add(rows[packing.PlaceOf(tie)]);
        }
        else
        {
            // The same two steps with whole ranks, for keys spread too widely to pack. The ranks
            // change position here, so the row is found through Place.
            leads.Sort(ranks);
            SortTies(leads, ranks);
            foreach (var rank in ranks)
                ordered.Add(rows[rank.Place]);
        }
        return ordered;
    }

    /// <summary>Sorts each run of rows that share the leading key.</summary>
    private static void SortTies<T>(Span<double> leads, Span<T> ties) where T : IComparable<T>
    {
        // Leads -3, -3, -1 give the runs 0..2 and 2..3. The step moves start to the end of the
        // last run and end one beyond it.
        for (int start = 0, end = 1; start < ties.Length; start = end++)
        {
            // Equals, unlike ==, also takes two NaN leads as equal and so keeps them in one run.
            while (end < ties.Length && leads[end].Equals(leads[start]))
                end++;
            ties[start..end].Sort();
        }
    }

    /// <summary>
    /// The keys after the first and the incoming place, written as one number that sorts upward as the ranks do: each key
    /// counted down from its greatest value, in as many bits as its spread needs, the place in the lowest bits.
    /// </summary>
    private sealed class TiePacking
    {
        private readonly int[] _greatest;
        private readonly int[] _shifts = new int[4];
        private readonly int _placeBits;

        private TiePacking(int[] greatest, int[] bits, int placeBits)
        {
            _greatest = greatest;
            _placeBits = placeBits;
            var shift = placeBits;
            // Goes from the last key to the first, so that Second lands in the highest bits and
            // outweighs the rest. With 3 place bits and key widths 1, 3, 7 and 4, the shifts are
            // 17, 14, 7 and 3.
            for (var key = 3; key >= 0; key--)
            {
                _shifts[key] = shift;
                shift += bits[key];
            }
        }

        /// <summary>None when the keys spread too widely to share 64 bits.</summary>
        public static TiePacking? Of(ReadOnlySpan<Rank> ranks)
        {
            int[] least = [int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue];
            int[] greatest = [int.MinValue, int.MinValue, int.MinValue, int.MinValue];
            foreach (var rank in ranks)
            {
                Widen(0, rank.Second);
                Widen(1, rank.Third);
                Widen(2, rank.Fourth);
                Widen(3, rank.Fifth);
            }
            var bits = new int[4];
            // The highest place is one less than the count: 40,000 rows need 16 bits for 39,999.
            var placeBits = BitsFor((ulong)Math.Max(ranks.Length - 1, 0));
            var total = placeBits;
            // Without rows, least and greatest still hold their starting values and give no
            // spread, so the keys are skipped. The subtraction is done in long because the spread
            // of two ints can exceed an int.
            for (var key = 0; key < 4 && ranks.Length > 0; key++)
                total += bits[key] = BitsFor((ulong)((long)greatest[key] - least[key]));
            return total <= 64 ? new(greatest, bits, placeBits) : null;

            void Widen(int key, int value) => (least[key], greatest[key]) = (Math.Min(least[key], value), Math.Max(greatest[key], value));
        }

        /// <summary>
        /// Valid only for ranks that Of has measured: a value outside the measured range would
        /// spill into the bits of its neighbours.
        /// </summary>
        public ulong Pack(in Rank rank) =>
            Down(0, rank.Second) | Down(1, rank.Third) | Down(2, rank.Fourth) | Down(3, rank.Fifth) | (uint)rank.Place;

        /// <summary>
        /// Masks off all but the lowest bits: with 3 place bits the mask is 7. A single row has no
        /// place bits and gives 0.
        /// </summary>
        public int PlaceOf(ulong tie) => (int)(tie & ((1UL << _placeBits) - 1));

        /// <summary>
        /// The width of the number: 0 needs 0 bits, 4 needs 3. A key that all rows share thus takes
        /// no room.
        /// </summary>
        private static int BitsFor(ulong spread) => 64 - BitOperations.LeadingZeroCount(spread);

        /// <summary>
        /// The greatest value becomes 0 and sorts first: with a greatest of 9, 7 becomes 2. A key
        /// of no width gives 0, whatever its shift.
        /// </summary>
        private ulong Down(int key, int value) => (ulong)((long)_greatest[key] - value) << _shifts[key];
    }

    /// <summary>Sort keys, greatest first, then the incoming place. Cheaper than tuples, for a store of 40,000 items.</summary>
    private readonly record struct Rank(double First, int Second = 0, int Third = 0, int Fourth = 0, int Fifth = 0, int Place = 0) : IComparable<Rank>
    {
        /// <summary>
        /// Keys compare other to this, which puts the greater first; Place compares this to other,
        /// so earlier rows stay ahead. A key added here also needs its part in Of, Pack and the
        /// shifts.
        /// </summary>
        public int CompareTo(Rank other) =>
            First != other.First ? other.First.CompareTo(First)
            : Second != other.Second ? other.Second.CompareTo(Second)
            : Third != other.Third ? other.Third.CompareTo(Third)
            : Fourth != other.Fourth ? other.Fourth.CompareTo(Fourth)
            : Fifth != other.Fifth ? other.Fifth.CompareTo(Fifth)
            : Place.CompareTo(other.Place);
    }
}
