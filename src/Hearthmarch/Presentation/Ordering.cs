using System.Buffers;

namespace Hearthmarch.Presentation;

/// <summary>The orders of item lists and of a hero's attributes. All sorts are stable and put the greatest first.</summary>
public static class Ordering
{
    private static readonly AttributeType[] LeadingAttributes = [AttributeType.Vitality, AttributeType.Intelligience, AttributeType.Strength];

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

    public static AttributeType GetAttributeTypeByOrderType(this ItemOrderType order) => Attributes.GetValueOrDefault(order, AttributeType.TauntOnHit);

    public static bool IsAttributeOrder(this ItemOrderType order) => Attributes.ContainsKey(order);

    public static List<NormalItem> OrderItems(this List<NormalItem> items, ItemOrderType order) => order switch
    {
        ItemOrderType.OrderByGrade => By(items, item => new(Star(item), (int)item.ItemGrade, item.Level, (int)item.Type)),
        ItemOrderType.OrderByLevel => By(items, item => new(item.Level, item.ItemTierLevel ?? -1, Star(item), (int)item.ItemGrade, (int)item.Type)),
        ItemOrderType.OrderByType => By(items, item => new((int)item.Type, item.Level, Star(item), (int)item.ItemGrade)),
        ItemOrderType.OrderByTime => By(items, item => Leading(item.PurchasedOnTime, item)),
        _ when order.IsAttributeOrder() => items.OrderByAttributeValue(Attributes[order]),
        _ => items,
    };

    public static List<NormalItem> OrderByAttributeValue(this IEnumerable<NormalItem> items, AttributeType type) =>
        By([.. items], item => Leading(item.GetModifiersAffecting(type).GetAttributeValue(type, AttributeRetrievalLevel.Gear), item));

    public static List<NormalItem> OrderByQuality(this List<NormalItem> items) => By(items, item => new(item.GetTotalQualityRating()));

    /// <summary>Brings Strength, Intelligence and Vitality to the front, in place.</summary>
    public static List<AttributeDisplayValue> OrderHeroDisplayValues(this List<AttributeDisplayValue> values)
    {
        foreach (var attribute in LeadingAttributes)
            values.MoveItemAtIndexToFront(values.FindIndex(value => value.AttributeType == attribute));
        return values;
    }

    public static void MoveItemAtIndexToFront<T>(this List<T> list, int index)
    {
        if (index < 0 || list.Count == 0)
            return;
        var moved = list[index];
        list.RemoveAt(index);
        list.Insert(0, moved);
    }

    private static int Star(Item item) => item.IsStarItem() ? 1 : 0;

    private static Rank Leading(double first, Item item) => new(first, item.Level, Star(item), (int)item.ItemGrade, (int)item.Type);

    private static List<NormalItem> By(List<NormalItem> rows, Func<Item, Rank> rankOf)
    {
        // Borrowed: for a full store these arrays are large enough to bring on a full garbage collection.
        using var rankMemory = MemoryPool<Rank>.Shared.Rent(rows.Count);
        using var leadMemory = MemoryPool<double>.Shared.Rent(rows.Count);
        var ranks = rankMemory.Memory.Span[..rows.Count];
        var leads = leadMemory.Memory.Span[..rows.Count];
        for (var place = 0; place < ranks.Length; place++)
        {
            ranks[place] = rankOf(rows[place].Item!) with { Place = place };
            leads[place] = -ranks[place].First;
        }

        // Plain numbers sort several times faster than ranks, which then only settle the ties.
        leads.Sort(ranks);
        for (int start = 0, end = 1; start < ranks.Length; start = end++)
        {
            while (end < ranks.Length && leads[end].Equals(leads[start]))
                end++;
            ranks[start..end].Sort();
        }

        List<NormalItem> ordered = new(ranks.Length);
        foreach (var rank in ranks)
            ordered.Add(rows[rank.Place]);
        return ordered;
    }

    /// <summary>Sort keys, greatest first, then the incoming place. Cheaper than tuples, for a store of 40,000 items.</summary>
    private readonly record struct Rank(double First, int Second = 0, int Third = 0, int Fourth = 0, int Fifth = 0, int Place = 0) : IComparable<Rank>
    {
        public int CompareTo(Rank other) =>
            First != other.First ? other.First.CompareTo(First)
            : Second != other.Second ? other.Second - Second
            : Third != other.Third ? other.Third - Third
            : Fourth != other.Fourth ? other.Fourth - Fourth
            : Fifth != other.Fifth ? other.Fifth - Fifth
            : Place - other.Place;
    }
}
