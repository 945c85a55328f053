/*
 * Builds scrolls, and rolls the special effect that a star scroll may carry. ItemGenerate runs
 * GenerateScroll inside a seed scope; it gathers the attributes allowed at the tier, shuffles
 * them, rolls a value for Vitality and the first few others, and rolls the star effect last. The
 * pool's starting order and the order of the draws both decide what a seed gives, so new
 * attributes or effect members alter scrolls from saved seeds. RollScrollEffect maps the scroll
 * type to its effect data and gives null for types without one.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

public static partial class ItemExtensions
{
    /// <summary>
    /// The same for ordinary and star scrolls at every tier.
    /// </summary>
    private const double ScrollValue = 1000;
    /// <summary>
    /// Stands in for the root's value, so the mean for EffectMastery does not grow with the tier.
    /// After the roll below it ends between 0.4 and 0.8.
    /// </summary>
    private const double ScrollEffectMastery = 0.8;

    /// <summary>The effect that a star scroll of the type carries, if it has one.</summary>
    public static List<ISpecialEffectDataLoad> GenerateScrollEffects(this ResourceType type) => RollScrollEffect(type) is { } effect ? [effect] : [];

    /// <summary>
    /// Relies on the caller for the seed scope. The grade is Ancient in every case, so the star
    /// alone separates a strong scroll from an ordinary one.
    /// </summary>
    private static Item GenerateScroll(this ResourceType type, bool isStar, int itemTierLevel)
    {
        if (isStar)
            PlayerProfile.Live.UpdateStarItemUnlocked();

        // A new list for each scroll, because the tier extends it and the shuffle reorders it.
        List<AttributeType> pool = [.. AttributeGroups.DamageRates, Agility, EffectMastery, HealingAbsorbRate];
        // Tier 50 still lacks these two; tier 51 is the first to have them.
        if (itemTierLevel > 50)
            pool.AddRange(HitRateAdjustment, DodgeRateAdjustment);
        // Starts at tier 91, on top of the adjustments above. A larger pool also lowers the chance
        // of any one attribute being picked.
        if (itemTierLevel > 90)
            pool.AddRange(AttributeGroups.Penetrations);
        // Open to every tier, but added last. The position counts, because the shuffle works from
        // the order built here.
        pool.AddRange(UnitExtensions.GetAllResistances());

        // Tier 1 reads entry 0. The lookup comes before the shuffle, so a tier without a root
        // fails before any attribute is drawn.
        var root = ArmorRoots[itemTierLevel - 1];
        // Medium gives 0.6 and Secondary halves it, so the mean is 0.3 of the root's value. A root
        // value of 200 gives a mean of 60, which the roll below turns into 30 to 60.
        double Mean(AttributeType attribute) => attribute == EffectMastery
            ? ScrollEffectMastery
            : new AttributePotentialDescriptor(attribute, AttributePowerLevel.Medium).GetMean(root, AttributeGrade.Secondary);

        // Must come before the Take below, which simply keeps the front of the list.
        pool.Shuffle();
        var scroll = CreateBare(type, ItemType.Scroll, QualityGrade.Ancient, ScrollValue, itemTierLevel);
        scroll.IsStarGear = isStar;
        // Vitality is added outside the random picks, so a star scroll has up to 1 + 7 = 8
        // attributes and an ordinary one up to 1 + 4 = 5. The values are drawn when ByAttribute
        // reads the sequence: Vitality first, then the picks in shuffled order, and the sort
        // follows.
        scroll.AdditionalAttributeModifiers = pool.Take(isStar ? 7 : 4).Prepend(Vitality)
            .Select(attribute => ItemModifiers.Gear(attribute, ModificationType.Addition, Mean(attribute) * Dice.Range(0.5, 1)))
            .ByAttribute();
        // A fixed single socket, without the weighted pick that gear makes.
        scroll.Sockets = [ItemSocket.CreateEmpty()];
        // Drawn after the attribute values. An ordinary scroll skips the roll, and a star scroll
        // of a type without an effect gets an empty list.
        scroll.SpecialEffects = isStar ? type.GenerateScrollEffects() : [];
        return scroll;
    }

    // Members are drawn in the order in which they are written, and an f suffix is part of a bound's value.
    private static ISpecialEffectDataLoad? RollScrollEffect(ResourceType type) => type switch
    {
        ResourceType.ScrollOfBoorishness => new StrongManData { IsStar = true, Rate = Dice.Range(0.4f, 0.7f) },
        ResourceType.ScrollOfHardenedLife => new HardLifeData { IsStar = true, DamageRate = Dice.Range(0.1f, 0.3f), NumberOfShields = 1 },
        ResourceType.ScrollOfElement => new ElementReplacementData { IsStarEf = true, Type = Dice.Pick(UnitExtensions.GetAllDamageElements()) },
        ResourceType.ScrollOfAffirmation => new PositiveEffectBoostData { IsStar = true, Chance = Dice.Range(0.6f, 1) },
        ResourceType.ScrollOfMasterfulness => new NegativeEffectBoostData { IsStar = true, Chance = Dice.Range(0.6f, 1) },
        ResourceType.ScrollOfTaunt => new StrongGuardData { IsStar = true, Seconds = Dice.Range(2, 5) },
        ResourceType.ScrollOfProtection => new TrickyDefenceEffectData { IsStarEf = true, HealRate = Dice.Range(0.5, 0.1f) },
        ResourceType.ScrollOfTactics => new MindlessData { IsStar = true, CostReductionRate = Dice.Range(0.1f, 0.3f), CDReductionRate = 1 },
        ResourceType.ScrollOfSharpness => new StandingKillerData { IsStar = true, MaxCounter = 1, OutputIncrease = Dice.Range(1.0, 2.0) },
        ResourceType.ScrollOfHealers => new HealingStrengthData { IsStar = true, BoostRate = Dice.Range(0.2f, 0.4f) },
        ResourceType.ScrollOfMindless =>
            new StandingGunData { IsStar = true, OutputRate = Dice.Range(0.5, 1), ResistanceBoost = Dice.Range(0.5, 1.5) },
        ResourceType.ScrollOfStrongMan =>
            new StreetManEnhancementData { IsStar = true, ExtraHits = Dice.Range(2, 4), SuckRate = Dice.Range(0.05f, 0.1f) },
        ResourceType.ScrollOfArcane =>
            new DrunkReaderEnhancementData { IsStar = true, HealRate = Dice.Range(0.1f, 0.6f), CritDamageBoost = Dice.Range(1.2f, 2.5) },
        ResourceType.ScrollOfArrogance =>
            new ArroganceData { IsStar = true, HitRateBoostRate = Dice.Range(0.2f, 0.5), HitRateDeductionRate = Dice.Range(0.05f, 0.1f) },
        ResourceType.ScrollOfMist =>
            new KillerEnhancementData { IsStar = true, KillerDodgeRateBoost = Dice.Range(0.2f, 0.5), PartyDodgeRateBoost = Dice.Range(0.1f, 0.2f) },
        ResourceType.ScrollOfFrozenHeart => new SnowMaideEnhancementData { IsStar = true, Seconds = Dice.Range(2.0, 4.0) },
        ResourceType.ScrollOfFashion => new FashionEnhancementData { IsStar = true, Extra = Dice.Range(1, 3) },
        ResourceType.ScrollOfBlade =>
            new RedBladeData { IsStar = true, BoostRate = Dice.Roll(0.9) ? Dice.Range(0.4f, 0.6f) : Dice.Range(0.6f, 0.7f) },
        ResourceType.ScrollOfNightKiller => new PoisonMistBoostData
        {
            IsStar = true,
            EffectRatingBoostValue = Dice.Range(200, 301),
            DodgeDeductionRate = Dice.Range(0.1f, 0.15f),
            DamageBoost = Dice.Range(1, 1.5),
        },
        ResourceType.ScrollOfTheDead => RollDeathBoost(isCommon: Dice.Roll(0.9)),
        ResourceType.ScrollOfBun => Dice.Roll(0.9)
            ? new BunBoostData { IsStar = true, DamageReflectionRate = Dice.Range(0.5, 0.7f), VitalityBoostRate = Dice.Range(0.05f, 0.1f) }
            : new BunBoostData { IsStar = true, DamageReflectionRate = Dice.Range(0.7f, 0.8f), VitalityBoostRate = Dice.Range(0.1f, 0.15f) },
        ResourceType.ScrollOfGhost => new StrengthOfTheGhostData { OutputRate = Dice.Range(1.5, 3), ResistanceRate = Dice.Range(0.3f, 0.6f) },
        ResourceType.ScrollOfExplosion => new FireChargerDoTBlastData
        {
            Chance = Dice.Range(0.5, 0.8f),
            AdditionalDamage = Dice.Range(0.2f, 0.6f),
            MaxDamage = Dice.Roll(0.8) ? Dice.Range(25.0, 50.0) : Dice.Range(55.0, 60.0),
        },
        ResourceType.ScrollOfSpellObsorption =>
            new BurningHeartEnhancementData { ExtraTarget = Dice.Range(1, 4), HitReduction = Dice.Range(0.05f, 0.12f) },
        ResourceType.ScrollOfSwiftness => new ToughWomanSwiftnessData { Rate = Dice.Range(0.15f, 0.4f) },
        ResourceType.ScrollOfRage => new PaladinDecayEnhancementData { Rate = Dice.Range(0.5, 1.2f) },
        ResourceType.ScrollOfReflection => new ReflectiveHealData { Rate = Dice.Range(1.0, 2.0) },
        _ => null,
    };

    /// <summary>
    /// The caller draws isCommon first, with a 0.9 chance of true. That one result steers the three
    /// values together, so a rare roll has the higher range for both rates and 2 layers instead of
    /// 1. The initializers run as written, so the revive rate is drawn before the damage rate.
    /// </summary>
    private static DeathBoostData RollDeathBoost(bool isCommon) => new()
    {
        IsStar = true,
        ReviveRate = isCommon ? Dice.Range(0.2f, 0.4f) : Dice.Range(0.4f, 0.55f),
        DamageRatePerLayer = isCommon ? Dice.Range(0.15f, 0.22f) : Dice.Range(0.22f, 0.3f),
        NumberOfLayersPerDeath = isCommon ? 1 : 2,
    };
}
