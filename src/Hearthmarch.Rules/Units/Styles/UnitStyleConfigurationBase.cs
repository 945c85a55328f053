/*
 * Decides how a unit attacks on a turn without a skill, and which growth and effects a difficulty
 * brings. NormalAttack grades the fight with GetAbilityGrade, then makes the easy strike itself or
 * hands over to the style's NormalGradeAttackLogic or HardGradeAttackLogic. Those choose targets
 * with helpers such as RandomEnemies and build damage with Strike or Gather, which only prepare
 * it: the caller has to call Release. GetGrowthProfile and GetSpecialEffectDataLoads depend on the
 * difficulty alone, not on a unit.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>A way of fighting, shared by heroes, monsters and pets: the normal attack, and a monster's starting growth and effects.</summary>
/// <param name="style">The registry key.</param>
/// <param name="normalGradeLevel">The level from which the style shows its own attack in easy adventures; null for never.</param>
public abstract class UnitStyleConfigurationBase(UnitClassStyle style, int? normalGradeLevel)
{
    /// <summary>
    /// At exactly level 30 the two-value ByStage already gives its upper value, while the
    /// three-value one still gives its lowest.
    /// </summary>
    public const int FirstStageUnitLevel = 30;
    public const int SecondStageUnitLevel = 50;

    private const double HardDifficulty = 100;
    private const double LateDifficulty = 900;
    private const float WindUpSeconds = 0.8f;

    public UnitClassStyle CorrespondingStyle => style;

    public virtual List<ResourceCategory> WeaponCategories => [ResourceCategory.Staff];

    public virtual List<ResourceCategory> ArmorCategories => [ResourceCategory.Robe];

    public virtual List<ResourceType> SuitableAccessories =>
        [.. SupportAccessories, ResourceType.SoulSealOne, ResourceType.SoulSealTwo, ResourceType.SoulSealThree, ResourceType.SoulSealFour];

    public virtual List<ResourceType> SuitableGemTypes => [];

    protected static List<ResourceCategory> MeleeWeapons =>
        [ResourceCategory.Sword, ResourceCategory.Knife, ResourceCategory.Axe, ResourceCategory.Spear];

    protected static List<ResourceCategory> HeavyWeapons => [ResourceCategory.Sword, ResourceCategory.Axe, ResourceCategory.Spear];

    protected static List<ResourceType> SupportAccessories =>
    [
        ResourceType.FameOne, ResourceType.FameTwo, ResourceType.FameThree, ResourceType.FameFour, ResourceType.PhenixOne, ResourceType.PhenixTwo,
        ResourceType.DragonSealOne, ResourceType.DragonSealTwo, ResourceType.DragonSealThree, ResourceType.DragonSealFour,
    ];

    /// <summary>The potentials at one star; then, where they differ, at any other rating; then beyond difficulty 900.</summary>
    protected abstract (AttributeType, double)[][] Growth { get; }

    public static OutputType GetRandomElement() => Dice.Pick(UnitExtensions.GetAllDamageElements());

    public static void DispelNegativeEffects(IBattleUnit target, int? numberOfDispel = null) => target.DispelNegative(numberOfDispel);

    public static void DispelPositiveEffects(IBattleUnit target, int? numberOfDispel = null) => target.DispelPositive(numberOfDispel);

    public static void PushTargetProgress(IBattleUnit target, IBattleUnit dealer, double changeRate) => target.PushTurn(changeRate, dealer);

    public UnitGrowthProfile GetGrowthProfile(DifficultyLevelMeasurement measurement)
    {
        // Rating 1 takes the first row whatever the difficulty. Otherwise difficulty 900 still
        // takes the second row and 901 asks for the third.
        var stage = measurement.StarRating == 1 ? 0 : measurement.DifficultyValue <= LateDifficulty ? 1 : 2;
        // Take stops at the end of a shorter Growth, so with two rows stage 2 yields the second;
        // an empty Growth would throw. The profile is new on each call, so a later Combine changes
        // this one alone.
        return UnitGrowthProfile.Of(Growth.Take(stage + 1).Last());
    }

    /// <summary>
    /// Settles the one-star case for all styles, so an override of EffectsBeyondOneStar need not
    /// handle rating 1, but ratings below 1 do reach it.
    /// </summary>
    public List<ISpecialEffectDataLoad> GetSpecialEffectDataLoads(DifficultyLevelMeasurement measurement) =>
        measurement.StarRating == 1 ? [] : EffectsBeyondOneStar(measurement);

    /// <summary>
    /// The first matching arm wins, so a one-star adventure of difficulty 150 is Hard at any level,
    /// though its growth is still the first row. A null normalGradeLevel makes the comparison
    /// false, which leaves Easy. At rating 1, difficulty 60 and threshold 15, level 14 is Easy and
    /// level 15 Normal.
    /// </summary>
    public UnitPowerGrade GetAbilityGrade(IBattleUnit unit) => unit.CurrentAdventure.CorrespondingDifficultyMeasurement switch
    {
        { StarRating: > 1 or -1 } or { DifficultyValue: > HardDifficulty } => UnitPowerGrade.Hard,
        { StarRating: 1 } when unit.Level >= normalGradeLevel => UnitPowerGrade.Normal,
        _ => UnitPowerGrade.Easy,
    };

    /// <summary>What a unit does on a turn in which it casts no skill. Waits for the attack's wind-up.</summary>
    public void NormalAttack(IBattleUnit unit)
    {
        // Read before the event and the wait, so nothing that happens during them changes which
        // attack follows.
        var grade = GetAbilityGrade(unit);
        unit.SelfEventCallback(unit, AdventureEventType.UnitNormalAttack, unit);
        BattleEncounter.WaitForSeconds(WindUpSeconds);
        if (grade == UnitPowerGrade.Hard)
            HardGradeAttackLogic(unit);
        else if (grade == UnitPowerGrade.Normal)
            NormalGradeAttackLogic(unit);
        else
            Strike(unit, RandomEnemies(unit, 1), own: 1.5)?.Release();
    }

    public abstract void NormalGradeAttackLogic(IBattleUnit unit);

    public abstract void HardGradeAttackLogic(IBattleUnit unit);

    protected virtual List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) => [];

    protected static ExtraTargetingData TwoMoreTargets() =>
        new() { CandidateTypes = [TargetCandidateType.HostileAlive], Extra = 2, IsStarEf = false };

    protected static FirstHandEffectData HeadStart(double progress) => new() { StartProgress = progress, IsStarEf = false };

    /// <summary>A value that changes on reaching level 30.</summary>
    protected static T ByStage<T>(IBattleUnit unit, T below30, T from30) => unit.Level < FirstStageUnitLevel ? below30 : from30;

    /// <summary>A value that changes on passing levels 30 and 50.</summary>
    protected static T ByStage<T>(IBattleUnit unit, T upTo30, T upTo50, T above50) =>
        unit.Level <= FirstStageUnitLevel ? upTo30 : unit.Level <= SecondStageUnitLevel ? upTo50 : above50;

    protected static List<IBattleUnit> RandomEnemies(IBattleUnit unit, int count) => AtRandom(unit, TargetCandidateType.HostileAlive, count);

    protected static List<IBattleUnit> AllEnemies(IBattleUnit unit) => AtRandom(unit, TargetCandidateType.HostileAlive, null);

    protected static List<IBattleUnit> AllAllies(IBattleUnit unit) => AtRandom(unit, TargetCandidateType.FriendlyAlive, null);

    protected static List<IBattleUnit> AtRandom(IBattleUnit unit, TargetCandidateType side, int? count) =>
        new TargetDefinition(side, CandidateOrderringMetric.Random, OrderingType.Nature, count).GetTargets(unit);

    protected static List<IBattleUnit> TopEnemies(IBattleUnit unit, CandidateOrderringMetric metric, int count) =>
        new TargetDefinition(TargetCandidateType.HostileAlive, metric, OrderingType.Desc, count).GetTargets(unit);

    /// <summary>Builds the same hits for every target, ready to be released; null without targets.</summary>
    protected static ReleaseableDamage? Strike(IBattleUnit unit, List<IBattleUnit> targets, double own, double? random = null, int hits = 1) =>
        Gather(unit, targets, target => Hits(unit, target, own, random, hits));

    /// <summary>
    /// Gives null when there is nobody to hit, hence the conditional Release in the callers. The
    /// spread runs damageOf at once, one time per target in list order, so the element draws in
    /// Hits follow that order.
    /// </summary>
    protected static ReleaseableDamage? Gather(IBattleUnit unit, List<IBattleUnit> targets, Func<IBattleUnit, BattleDamage> damageOf) =>
        targets.Count == 0 ? null : new ReleaseableDamage([.. targets.Select(damageOf)], unit);

    /// <summary>Hits of the unit's own element, each with an optional portion of one element drawn for the target.</summary>
    protected static BattleDamage Hits(IBattleUnit unit, IBattleUnit target, double own, double? random = null, int hits = 1)
    {
        // Drawn once per call and outside Hit, so all hits on this target share the element, while
        // another target gets its own draw. With own 1, random 1 and 4 hits, each hit carries two
        // portions, eight in all.
        List<(OutputType Element, double Rate)> portions = random is { } rate ? [(GetRandomElement(), rate)] : [];
        portions.Add((unit.GetOutputType(), own));
        return new BattleDamage(target, new NormalAttackSource(unit), [.. Enumerable.Range(0, hits).Select(_ => Hit())]);

        DamageComponentValue Hit() =>
            new([.. portions.Select(portion => new DamagePotionValue(unit, target, portion.Element, portion.Rate))], target, unit, true, false);
    }
}
