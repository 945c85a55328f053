/*
 * Rebuilds a team-set piece's bonuses for a given level from its stored seed, writes them onto the
 * item and reports what the last level touched. Both entry points run Derive and differ only in
 * the precision of their draws. Derive takes one sub-seed per potential attribute and effect from
 * a master stream, picks step by step what grows, then sums each bonus from its own stream. Values
 * are recomputed rather than stored step by step, so the order of the draws and of the item's two
 * potential lists must stay as it is, or existing pieces change.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>
/// Derives an amulet from its seed. Each stage, attribute and effect has a generator of its own, so level n repeats
/// the draws of level n - 1 and adds one step: an upgrade never changes what the piece already had.
/// </summary>
internal static class TeamSetDerivation
{
    /// <summary>
    /// Steps 10, 20, 30 and so on pick an effect, so level 25 has made two picks. Derive tests this
    /// both when picking and when reporting, and the two tests must agree.
    /// </summary>
    private const int LevelsPerEffect = 10;
    private const double AttributeChance = 0.5;

    public static TeamSetItemUpgradeResult NewTeamSetUpdate(Item item, int level) =>
        Derive(item, level, isLegacy: false, NewGenerateExtraAttribute, NewGenerateEffect);

    public static TeamSetItemUpgradeResult LagacyTeamSetUpdate(Item item, int level) =>
        Derive(item, level, isLegacy: true, LagacyGenerateExtraAttribute, LagacyGenerateEffect);

    /// <summary>
    /// Overwrites the item's level, modifiers and effects instead of adding to them, so repeating a
    /// call with the same level gives the same piece. Level 0 leaves only the primary's starting
    /// value; the [^1] lookups at the end are not reached then, because the lists they filter are
    /// empty.
    /// </summary>
    private static TeamSetItemUpgradeResult Derive(
        Item item,
        int level,
        bool isLegacy,
        Func<AttributeType, int, int, AttributeModifier> generateExtraAttribute,
        Func<SpecialEffectType, int, int, ISpecialEffectDataLoad> generateEffect)
    {
        var attributes = item.PotentialTeamUpgradeAttributes ?? [];
        var kinds = item.PotentialTeamPieceEffects ?? [];
        // A missing seed counts as 0. The legacy flag makes no difference to this stream, which
        // only hands out whole numbers through Between.
        var seeds = new Draws(item.TeamSetSeed ?? 0, isLegacy);
        int Seed() => seeds.Between(1, 10_000_000);

        // ToDictionary runs at once and in list order, so one more entry or another order shifts
        // all later seeds, including the three stream seeds below. A repeated entry throws,
        // because the entry is the key.
        var attributeSeeds = attributes.ToDictionary(attribute => attribute, _ => Seed());
        var effectSeeds = kinds.ToDictionary(kind => kind, _ => Seed());
        // If the two pickers shared a stream, the effect pick at step 10 would move the attribute
        // picks from step 11 on.
        var (primaryDraws, attributePicker, effectPicker) = (new Draws(Seed(), isLegacy), new Draws(Seed(), isLegacy), new Draws(Seed(), isLegacy));

        List<AttributeType?> attributePicks = [];
        List<SpecialEffectType> effectPicks = [];
        for (var step = 1; step <= level; step++)
        {
            // A failed roll is kept as null so that the last entry belongs to the last step. Pick
            // draws only after a successful roll, and needs a non-empty list.
            attributePicks.Add(attributePicker.Fraction() <= AttributeChance ? attributePicker.Pick(attributes) : null);
            if (step % LevelsPerEffect == 0)
                effectPicks.Add(effectPicker.Pick(kinds));
        }

        // Pieces from before the current rules roll their primary value by the same table, in single precision.
        var primary = NewGeneratePrimaryAttribute(item.TeamSetPiecePrimaryAttributeType ?? None, level, primaryDraws);
        item.Level = level;
        item.PrimaryAttributeModifiers = [primary];
        // Picks of CritRate, null, CritRate, Mining become CritRate with two steps and Mining with
        // one.
        item.AdditionalAttributeModifiers =
        [
            .. attributePicks.OfType<AttributeType>()
                .GroupBy(attribute => attribute)
                .Select(picks => generateExtraAttribute(picks.Key, picks.Count(), attributeSeeds[picks.Key])),
        ];
        item.SpecialEffects =
            [.. effectPicks.GroupBy(kind => kind).Select(picks => generateEffect(picks.Key, picks.Count(), effectSeeds[picks.Key]))];
        item.AddedSpecialEffects = [];

        // Carries whole values, not the increase. Besides the primary it lists the attribute just
        // picked, or none after a failed roll since no modifier's type equals null, and on a
        // multiple of ten the effect just picked.
        return new TeamSetItemUpgradeResult(
            [primary, .. item.AdditionalAttributeModifiers.Where(modifier => modifier.AttributeType == attributePicks[^1])],
            item.SpecialEffects.FindAll(effect => level % LevelsPerEffect == 0 && effect.GetSpecialEffectType() == effectPicks[^1]));
    }

    /// <summary>
    /// The start is drawn before the steps from the same stream, which keeps it equal at every
    /// level. Agility at level 10 starts at 0.1 to 0.2 and gains ten steps of 0.008 to 0.01, ending
    /// between 0.18 and 0.3. A type outside the table gives 0.
    /// </summary>
    private static AttributeModifier NewGeneratePrimaryAttribute(AttributeType type, int steps, Draws rdm)
    {
        var (modification, start, step) = type switch
        {
            Agility or Vitality or Allresistances or Resilience => (ModificationType.Multiplication, rdm.GetRandomNext(0.1f, 0.2f), 0.01),
            Strength or Intelligience => (ModificationType.Multiplication, rdm.GetRandomNext(0.05f, 0.1f), 0.005),
            CritDamage => (ModificationType.Addition, rdm.GetRandomNext(0.2f, 0.4f), 0.02),
            _ => (ModificationType.Multiplication, 0.0, 0.0),
        };
        return ItemModifiers.Gear(type, modification, rdm.Sum(steps, step, start));
    }

    private static AttributeModifier NewGenerateExtraAttribute(AttributeType type, int count, int seed) =>
        GenerateExtraAttribute(type, count, new Draws(seed, isLegacy: false));

    private static AttributeModifier LagacyGenerateExtraAttribute(AttributeType type, int count, int seed) =>
        GenerateExtraAttribute(type, count, new Draws(seed, isLegacy: true));

    private static ISpecialEffectDataLoad NewGenerateEffect(SpecialEffectType kind, int count, int seed) =>
        GenerateEffect(kind, count, new Draws(seed, isLegacy: false));

    private static ISpecialEffectDataLoad LagacyGenerateEffect(SpecialEffectType kind, int count, int seed) =>
        GenerateEffect(kind, count, new Draws(seed, isLegacy: true));

    /// <summary>
    /// Here steps is how often the attribute was picked, not the item's level: CritRate picked
    /// three times gives 0.048 to 0.06. Named types come before the guarded arms and so keep their
    /// own rate. An unlisted type throws, unlike in the primary table.
    /// </summary>
    private static AttributeModifier GenerateExtraAttribute(AttributeType type, int steps, Draws draws)
    {
        var (modification, step) = type switch
        {
            None or Strength or Intelligience or Agility or Vitality => (ModificationType.Multiplication, 0.01),
            EffectHitRating or EffectResistanceRating => (ModificationType.Multiplication, 0.01),
            Allresistances or Resilience => (ModificationType.Multiplication, 0.02),
            EffectMastery => (ModificationType.Multiplication, 0.03),
            CritRate or LifeOnHit or TauntOnHit or StunOnHit => (ModificationType.Addition, 0.02),
            BattleStartHeal or SkillRageEfficiencyRate or HealingAbsorbRate => (ModificationType.Addition, 0.02),
            CritDamage or Mining or Logging or Hunting => (ModificationType.Addition, 0.1),
            ReflectiveDamage => (ModificationType.Addition, 0.05),
            TurnStartHeal or ReceivedHealEffectivenessChangeRate or DamageReduction => (ModificationType.Addition, 0.01),
            HitRateAdjustment or DodgeRateAdjustment => (ModificationType.Addition, 0.01),
            _ when type.IsResistanceAttribute() => (ModificationType.Multiplication, 0.02),
            _ when type.IsDamageRate() => (ModificationType.Addition, 0.01),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
        return ItemModifiers.Gear(type, modification, draws.Sum(steps, step));
    }

    private static ISpecialEffectDataLoad GenerateEffect(SpecialEffectType kind, int steps, Draws draws) => kind switch
    {
        SpecialEffectType.HealResistanceBoost => new HealResistanceData { BoostRate = draws.Sum(steps, 0.1) },
        SpecialEffectType.HealOutputBoost => new HealOutputBoostData { BoostRate = draws.Sum(steps, 0.1) },
        SpecialEffectType.DamageAttributeReductionByValue =>
            new DamageAttributeReductionByValueData { ReductionRate = draws.Sum(steps, 0.1), AttributeType = CritRate },
        SpecialEffectType.DamageReductionByHealth => new DamageReductionByValueData { Percentage = draws.Sum(steps, 0.02) },
        SpecialEffectType.NegativeEffectSpeedup => new NegativeEffectSpeedupData { DecreaseRate = draws.Sum(steps, 0.06), IsStarEf = false },
        SpecialEffectType.TurnResistance => new TurnResistanceData { Rate = draws.Sum(steps, 0.08) },
        SpecialEffectType.AdventureEnergyBoostByValue =>
            Grow(new AdventureEnergyBoostByValueData(), steps, effect => effect.Value += draws.Between(8, 11)),
        SpecialEffectType.AdventureEnergyRecollection =>
            Grow(new AdventureEnergyRecollectionData(), steps, effect => effect.NumberOfRecollection += draws.Between(1, 3)),
        SpecialEffectType.TauntResistanceBoost => Grow(new TauntResistanceBoostData(), steps, effect =>
        {
            // The draws are taken in this order at each step, so swapping the lines would change
            // existing pieces.
            effect.OutputBoostRate += draws.Step(0.1);
            effect.AgilityBoostRate += draws.Step(0.1);
            effect.PushRate += draws.Step(0.1);
        }),
        SpecialEffectType.OffensiveDamageIgnoreByAttacker => Grow(new OffensiveDamageIgnoreByAttackerData(), steps, effect =>
        {
            effect.ResistanceRate += draws.Step(0.5);
            effect.ResilienceRate += draws.Step(0.7);
        }),
        SpecialEffectType.TauntBoost => Grow(new TauntBoostData(), steps, effect =>
        {
            effect.DamageReflectionBoost += draws.Step(0.1);
            effect.OutputCapacityBoost += draws.Step(0.05);
        }),
        _ => throw new NotImplementedException($"No team-set piece effect for {kind}"),
    };

    /// <summary>
    /// All draws of one step finish before the next begins, which lets a higher count repeat the
    /// values of a lower one.
    /// </summary>
    private static T Grow<T>(T effect, int steps, Action<T> addStep)
    {
        for (var step = 0; step < steps; step++)
            addStep(effect);
        return effect;
    }

    /// <summary>
    /// One seeded stream of draws. Pieces from before the current rules draw in single precision, from streams of their own as well:
    /// deriving one never moves the shared generator that rolls an upgrade's success.
    /// </summary>
    private sealed class Draws(int seed, bool isLegacy)
    {
        private readonly SubtractiveGenerator random = new(seed);

        public int Between(int from, int to) => random.Next(from, to);

        /// <summary>
        /// Passes Count as the upper bound, and so relies on Between leaving that bound out.
        /// </summary>
        public T Pick<T>(List<T> choices) => choices[Between(0, choices.Count)];

        public double Fraction() => GetRandomNext(0, 1);

        /// <summary>
        /// Only this result is rounded for legacy pieces; the products and totals built on it stay
        /// in double precision.
        /// </summary>
        public double GetRandomNext(double from, double to)
        {
            var value = (to - from) * random.NextDouble() + from;
            return isLegacy ? (float)value : value;
        }

        /// <summary>
        /// A step is worth 80 to 100 percent of its size. The literal 0.8f widens to a double
        /// slightly above 0.8, so writing 0.8 would shift derived values.
        /// </summary>
        public double Step(double size) => size * GetRandomNext(0.8f, 1);

        public double Sum(int steps, double size, double start = 0)
        {
            var total = start;
            for (var step = 0; step < steps; step++)
                total += Step(size);
            return total;
        }
    }
}
