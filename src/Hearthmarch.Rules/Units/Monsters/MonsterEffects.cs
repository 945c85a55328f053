namespace Hearthmarch.Rules.Units;

/// <summary>The pieces from which a monster's effect list is put together. Records hold counters, so every call makes new ones.</summary>
internal static class MonsterEffects
{
    public static ExtraTargetingData ExtraTargets(int extra) => new() { CandidateTypes = [TargetCandidateType.HostileAlive], Extra = extra };

    /// <summary>What the thug leaders share: their own power, and no stopping their time or pushing back their turns.</summary>
    public static ISpecialEffectDataLoad[] ThugsGrit() =>
    [
        new ThugPowerData(),
        new TimeLockResistanceData { Chance = 1 },
        new TurnResistanceData { Rate = 1 },
    ];

    /// <summary>Lets damage of every element set off that element's effect.</summary>
    public static IEnumerable<ISpecialEffectDataLoad> ElementEffects() =>
        UnitExtensions.GetAllDamageElements().Select(element => new ElementEffectData { ElementType = element });

    /// <summary>A table of sets of equal weight. Null records are left out.</summary>
    public static List<SpecialEffectPresence> EquallyLikely(params ISpecialEffectDataLoad?[][] sets) =>
        [.. sets.Select((set, index) => new SpecialEffectPresence(index + 1, 100, [.. set.OfType<ISpecialEffectDataLoad>()]))];

    /// <summary>Draws one set of the table, if it has any, and adds the records of kinds that the monster does not have yet.</summary>
    public static void AddDrawnSet(this List<ISpecialEffectDataLoad> effects, List<SpecialEffectPresence> table)
    {
        if (table.Count > 0)
            effects.AddPickedSet(table);
    }

    /// <summary>As <see cref="AddDrawnSet"/>, for a table that always has sets: an empty one is a fault, and stops the draw.</summary>
    public static void AddPickedSet(this List<ISpecialEffectDataLoad> effects, List<SpecialEffectPresence> table)
    {
        foreach (var record in table.WeightedRandomSelect().SpecialEffectDataLoads)
        {
            if (effects.TrueForAll(held => held.GetSpecialEffectType() != record.GetSpecialEffectType()))
                effects.Add(record);
        }
    }
}
