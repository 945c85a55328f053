/*
 * Describes the eight gear categories: which attributes an item can have and how strongly, which
 * it has by default, and what it costs in materials. One shared PowerTable holds the levels, a
 * column per category, and Descriptors turns a column into a list. Each subclass passes its
 * category, primary and guaranteed attributes to the base, and may name runs of the table to be
 * put in another order. Positions in that list matter to saved seeds, so inserting or moving a
 * table row shifts the results of all categories.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>The attribute profile and the materials of one of the eight gear categories.</summary>
/// <param name="category">The category.</param>
/// <param name="primary">Its primary attribute.</param>
/// <param name="guaranteed">The further attributes that all its items have.</param>
/// <param name="reorderings">Runs of the power table that this category lists in an order of its own, which saved seeds depend on.</param>
public abstract class ItemCategoryRootDefault(
    ResourceCategory category, AttributeType primary, AttributeType[] guaranteed, params AttributeType[][] reorderings)
{
    /// <summary>
    /// Lies outside the power levels, so such entries must be filtered out before the cast to
    /// AttributePowerLevel. Only the Strength and Intelligience rows use it, and each category
    /// lacks exactly one of the two.
    /// </summary>
    private const int No = -1;

    // Each category's AttributePowerLevel, from 0 (full strength) to 4 (a fifth); No where it cannot have the attribute.
    private static readonly (AttributeType Attribute, int[] Levels)[] PowerTable =
    [
        //                                           Sword  Knife  Staff    Axe  Spear   Robe Leather Plate
        (Strength,                                   [   2,     1,    No,     1,     0,    No,     0,     3]),
        (Intelligience,                              [  No,    No,     0,    No,    No,     0,    No,    No]),
        (EffectMastery,                              [   1,     1,     1,     1,     1,     1,     1,     3]),
        (HitRateAdjustment,                          [   1,     1,     1,     1,     1,     2,     2,     2]),
        (DodgeRateAdjustment,                        [   2,     0,     2,     2,     2,     1,     1,     1]),
        (Vitality,                                   [   0,     3,     2,     3,     2,     2,     2,     0]),
        (Agility,                                    [   1,     1,     1,     2,     2,     1,     1,     0]),
        (PhysicalResistance,                         [   2,     4,     3,     4,     4,     0,     0,     0]),
        (FireResistanceResistance,                   [   2,     4,     3,     4,     4,     0,     0,     0]),
        (PoisonResistance,                           [   2,     2,     3,     2,     2,     0,     0,     0]),
        (IceResistance,                              [   2,     4,     3,     4,     4,     0,     0,     0]),
        (ShadowResistance,                           [   2,     4,     3,     4,     4,     0,     0,     0]),
        (LightningResistance,                        [   2,     4,     3,     4,     4,     0,     0,     0]),
        (DivineResistance,                           [   2,     4,     3,     4,     4,     0,     0,     0]),
        (Allresistances,                             [   2,     4,     3,     4,     4,     0,     0,     0]),
        (CritRate,                                   [   4,     1,     1,     2,     1,     0,     0,     3]),
        (CritDamage,                                 [   4,     1,     1,     1,     1,     0,     0,     3]),
        (LifeOnHit,                                  [   1,     1,     2,     1,     2,     2,     2,     2]),
        (TauntOnHit,                                 [   0,     1,     2,     1,     3,     2,     3,     0]),
        (StunOnHit,                                  [   3,     1,     2,     1,     0,     3,     2,     2]),
        (ReflectiveDamage,                           [   0,     4,     3,     4,     4,     0,     0,     0]),
        (BattleStartHeal,                            [   1,     4,     3,     4,     4,     0,     0,     2]),
        (TurnStartHeal,                              [   1,     4,     3,     4,     4,     0,     0,     2]),
        (Mining,                                     [   1,     3,     2,     2,     0,     2,     2,     2]),
        (Logging,                                    [   1,     3,     2,     2,     3,     2,     2,     2]),
        (Hunting,                                    [   1,     3,     2,     2,     3,     2,     2,     2]),
        (Resilience,                                 [   1,     4,     4,     4,     4,     1,     1,     1]),
        (DamageReduction,                            [   1,     4,     4,     4,     4,     1,     1,     1]),
        (ReceivedHealEffectivenessChangeRate,        [   3,     4,     3,     3,     4,     2,     2,     2]),
        (DealFireDamageEffectivenessChangeRate,      [   3,     1,     2,     1,     2,     2,     2,     3]),
        (DealPhysicalDamageEffectivenessChangeRate,  [   3,     1,     2,     1,     2,     2,     2,     3]),
        (DealIceDamageEffectivenessChangeRate,       [   3,     1,     2,     1,     2,     2,     2,     3]),
        (DealShadowDamageEffectivenessChangeRate,    [   3,     1,     2,     1,     2,     2,     2,     3]),
        (DealPoisonDamageEffectivenessChangeRate,    [   3,     1,     2,     1,     2,     2,     2,     3]),
        (DealDivineDamageEffectivenessChangeRate,    [   3,     1,     2,     1,     2,     2,     2,     3]),
        (DealLightningDamageEffectivenessChangeRate, [   3,     1,     2,     1,     2,     2,     2,     3]),
        (SkillRageEfficiencyRate,                    [   1,     1,     1,     1,     1,     3,     3,     2]),
        (HealingAbsorbRate,                          [   2,     2,     2,     2,     2,     1,     1,     2]),
        (EffectHitRating,                            [   0,     2,     0,     0,     0,     2,     2,     2]),
        (EffectResistanceRating,                     [   2,     2,     2,     2,     2,     0,     0,     0]),
        (PhysicalPenetration,                        [   0,     0,     0,     0,     0,     0,     0,     0]),
        (FirePenetration,                            [   0,     0,     0,     0,     0,     0,     0,     0]),
        (IcePenetration,                             [   0,     0,     0,     0,     0,     0,     0,     0]),
        (ShadowPenetration,                          [   0,     0,     0,     0,     0,     0,     0,     0]),
        (PoisonPenetration,                          [   0,     0,     0,     0,     0,     0,     0,     0]),
        (DivinePenetration,                          [   0,     0,     0,     0,     0,     0,     0,     0]),
        (LighteningPenetration,                      [   0,     0,     0,     0,     0,     0,     0,     0]),
    ];

    public ResourceCategory Category => category;

    /// <summary>
    /// Built anew on every read, so a caller may change its list without touching the table, and
    /// should keep the list rather than read the property in a loop. Each category gets 46 of the
    /// 47 rows.
    /// </summary>
    public List<AttributePotentialDescriptor> Descriptors
    {
        get
        {
            // The category's distance from Sword is its column, so the enum must list the
            // categories in the order of the table's header, without gaps. Sword gives 0 and Plate
            // 7.
            var column = category - ResourceCategory.Sword;
            var descriptors = PowerTable
                .Where(row => row.Levels[column] != No)
                .Select(row => new AttributePotentialDescriptor(row.Attribute, (AttributePowerLevel)row.Levels[column]))
                .ToList();

            // Each run must name attributes that stand side by side in the filtered list, in
            // whatever order. A gap would pull a neighbour into the range, and Array.IndexOf would
            // give it -1 and sort it to the front.
            foreach (var run in reorderings)
            {
                // Finds the first member of the run, whichever that is. For Sword's run of
                // Logging, Mining, Hunting it is Mining, which comes first in the table. With no
                // member in the list the index would be -1 and GetRange would throw.
                var start = descriptors.FindIndex(descriptor => run.Contains(descriptor.AttributeType));
                // The sort is lazy and only runs inside InsertRange, after the items have been
                // removed. That works because GetRange has already copied them. Whole descriptors
                // are moved, so each attribute keeps its power level.
                var reordered = descriptors.GetRange(start, run.Length).OrderBy(descriptor => Array.IndexOf(run, descriptor.AttributeType));
                descriptors.RemoveRange(start, run.Length);
                descriptors.InsertRange(start, reordered);
            }

            return descriptors;
        }
    }

    /// <summary>
    /// The tier has no influence here; it is a parameter for categories whose primary attributes
    /// change with it, as Spear's do.
    /// </summary>
    public virtual List<AttributeType> GetDefaultPrimaryAttributes(int itemTierNumber) => [primary];

    /// <summary>
    /// Copies the array, so a caller can add to the list without changing the category.
    /// </summary>
    public List<AttributeType> GetDefaultGurranteedAttributes(int itemTierNumber) => [.. guaranteed];

    /// <summary>The materials of one item.</summary>
    public List<ResourceConsumptionRequirement> GetRequirements(int itemTierNumber)
    {
        // One basic material, growing by 10 a tier: tier 1 costs 30 and tier 10 costs 120.
        if (itemTierNumber <= ItemTiers.LastBasic)
            return [(category.IsWeapon() ? ResourceType.Ore : ResourceType.Leather).Costs(10 * itemTierNumber + 20)];

        var material = category.IsWeapon() ? ResourceType.RefinedOre : ResourceType.RefinedLeather;
        // The two lines meet at tier 50, where both give 462, so the cost has no jump there; it
        // then grows by 56 a tier instead of 31, to 518 at tier 51. The first line turns positive
        // only at tier 36, with 28, and would give -3 at 35, so LastBasic must not be set below
        // 35.
        var refined = material.Costs(itemTierNumber <= 50 ? 31 * itemTierNumber - 1088 : 56 * itemTierNumber - 2338);
        // The second material starts at tier 41, so LevelOf is asked for 1 upwards. Tier 41 thus
        // needs 183 of the refined material besides the fragments.
        return itemTierNumber <= 40 ? [refined] : [refined, ResourceType.FragmentOfDemon.Costs(ItemTiers.LevelOf(itemTierNumber - 40))];
    }
}

public sealed class SwordRootDefault() : ItemCategoryRootDefault(ResourceCategory.Sword, Strength, guaranteed: [Vitality],
    reorderings: [[Logging, Mining, Hunting]]);

/// <summary>
/// Swaps TauntOnHit and StunOnHit from their table order and leaves the rest alone.
/// </summary>
public sealed class KnifeRootDefault() : ItemCategoryRootDefault(ResourceCategory.Knife, Strength, guaranteed: [Agility],
    reorderings: [[LifeOnHit, StunOnHit, TauntOnHit]]);

/// <summary>
/// Two runs are applied in turn; they share no attribute, so the second finds its rows untouched by
/// the first.
/// </summary>
public sealed class StaffRootDefault() : ItemCategoryRootDefault(ResourceCategory.Staff, Intelligience, guaranteed: [CritDamage],
    reorderings: [[LifeOnHit, StunOnHit, TauntOnHit], [TurnStartHeal, BattleStartHeal]]);

/// <summary>
/// Passes no reorderings, so its list follows the table row by row.
/// </summary>
public sealed class AxeRootDefault() : ItemCategoryRootDefault(ResourceCategory.Axe, Strength, guaranteed: [Vitality, CritRate]);

/// <summary>
/// Guarantees nothing beyond its primary attributes, but has two of those above the basic tiers.
/// </summary>
public sealed class SpearRootDefault() : ItemCategoryRootDefault(ResourceCategory.Spear, Strength, guaranteed: [],
    reorderings: [[StunOnHit, LifeOnHit, TauntOnHit], [Hunting, Logging, Mining]])
{
    /// <summary>
    /// HitRateAdjustment joins only past LastBasic, the same border at which GetRequirements
    /// changes to refined materials. Strength stays first in both cases.
    /// </summary>
    public override List<AttributeType> GetDefaultPrimaryAttributes(int itemTierNumber) =>
        itemTierNumber > ItemTiers.LastBasic ? [Strength, HitRateAdjustment] : [Strength];
}

/// <summary>
/// The guaranteed Intelligience fits the Robe column, which has no Strength; Leather is the other
/// way round. A guaranteed attribute should have a level in its category's column.
/// </summary>
public sealed class RobeRootDefault() : ItemCategoryRootDefault(ResourceCategory.Robe, Vitality, guaranteed: [Allresistances, Intelligience],
    reorderings: [[Logging, Mining, Hunting]]);

public sealed class LeatherRootDefault() : ItemCategoryRootDefault(ResourceCategory.Leather, Vitality, guaranteed: [Allresistances, Strength],
    reorderings: [[LifeOnHit, StunOnHit, TauntOnHit], [Logging, Hunting, Mining]]);

/// <summary>
/// Keeps the table order, and guarantees only Allresistances, which its column holds at full
/// strength.
/// </summary>
public sealed class PlateRootDefault() : ItemCategoryRootDefault(ResourceCategory.Plate, Vitality, guaranteed: [Allresistances]);
