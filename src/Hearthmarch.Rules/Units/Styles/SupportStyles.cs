/*
 * Defines the three supporting styles: one weakens enemies, one strengthens its side and one
 * heals. Their attacks combine a strike from the shared base with dispels, buffs or healing, and
 * the order matters: what is done before the release is in force when the damage lands, and what
 * is done after it is not. Target lists are kept in locals wherever several steps must reach the
 * same units, and drawn again where they need not.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Units;

/// <summary>Strips buffs from enemies and slows or weakens them.</summary>
public sealed class SpellSupporterBase() : UnitStyleConfigurationBase(UnitClassStyle.SpellSupporter, normalGradeLevel: 12)
{
    protected override (AttributeType, double)[][] Growth =>
    [
        [(Intelligience, 5), (Agility, 9), (CritRate, 0.3f), (Vitality, 12)],
        [(Intelligience, 6), (Agility, 18), (CritRate, 0.3f), (Vitality, 23)],
    ];

    /// <summary>
    /// Shuffling and then taking from the front gives different resistance types without repeats.
    /// Asking for more than exist returns them all, and zero returns an empty list. The rate is
    /// passed on as it is, so a weakening needs a negative one, such as the -0.3 used below.
    /// </summary>
    public static List<AttributeModifier> GetRandomResistanceWeaken(int numberOfWeakens, double rate)
    {
        var resistances = UnitExtensions.GetAllResistances();
        resistances.Shuffle();
        return [.. resistances.Take(numberOfWeakens).Select(type => AttributeModifier.Multiply(type, rate))];
    }

    public override void NormalGradeAttackLogic(IBattleUnit unit)
    {
        var targets = RandomEnemies(unit, 2);
        // Released before the dispel, so at normal grade the targets still have their buffs when
        // the blow lands.
        Strike(unit, targets, own: 1.8)?.Release();
        foreach (var target in targets)
        {
            target.DispelPositive(ByStage(unit, 2, 3, 4));
            // The values are negative, which pushes the turn back, by up to 0.2 at the last stage.
            target.PushTurn(ByStage(unit, -0.1, -0.15, -0.2), new NormalAttackSource(unit));
        }
    }

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
        var targets = AllEnemies(unit);
        var strike = Strike(unit, targets, own: 1.2, random: 1.2);
        // Buffs are stripped and resistances cut before the release below, so this strike already
        // profits from both. The weakening is drawn separately for each target.
        foreach (var target in targets.Where(target => target.IsAliveInBattle()))
        {
            // A rating of 1 strips three buffs; every other rating, endless included, strips five.
            target.DispelPositive(unit.CurrentAdventure.CorrespondingDifficultyMeasurement.StarRating == 1 ? 3 : 5);
            target.Debuff(unit, "spellsupporter", GetRandomResistanceWeaken(4, -0.3), maxStack: 5, turns: 2);
        }
        strike?.Release();
    }
}

/// <summary>Strips buffs from enemies and strengthens its own side.</summary>
public sealed class PhysicalSupporterBase() : UnitStyleConfigurationBase(UnitClassStyle.PhysicalSupporter, normalGradeLevel: 11)
{
    public override List<ResourceCategory> WeaponCategories => MeleeWeapons;

    public override List<ResourceCategory> ArmorCategories => [ResourceCategory.Plate];

    protected override (AttributeType, double)[][] Growth =>
    [
        [(Strength, 5), (Agility, 9), (CritRate, 0.3f), (Vitality, 12)],
        [(Strength, 5.5), (Agility, 12), (CritRate, 0.3f), (Vitality, 25)],
    ];

    public override void NormalGradeAttackLogic(IBattleUnit unit)
    {
        // With no enemy to strike the whole attack ends here, and the allies get no boost either.
        if (Strike(unit, RandomEnemies(unit, 1), own: 1.5) is not { } strike)
            return;

        strike.Release();
        var (least, most) = ByStage(unit, (0.1f, 0.3f), (0.2f, 0.4f), (0.4f, 0.6f));
        // Rolled once before the loop, so all allies share the same boost.
        var boost = Dice.Range(least, most);
        foreach (var ally in AllAllies(unit))
            ally.Buff(unit, "physicalsupporterboost", [AttributeModifier.Add(Strength, boost)], maxStack: 5, turns: 2);
        // A new draw after the release, so the enemy that loses its buffs may be another than the
        // one struck.
        foreach (var enemy in RandomEnemies(unit, 1))
            enemy.DispelPositive(ByStage(unit, 1, 2));
    }

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
        // Picks the three enemies with the most positive effects, where a dispel of six takes the
        // most away.
        var targets = TopEnemies(unit, CandidateOrderringMetric.PositiveEffectCounts, 3);
        var strike = Strike(unit, targets, own: 0.8, random: 0.8, hits: 2);
        foreach (var target in targets.Where(target => target.IsAliveInBattle()))
            target.DispelPositive(6);
        strike?.Release();

        // Unlike the normal-grade boost, which adds to Strength alone, this multiplies whichever
        // attribute each ally deals its output with. It does not depend on there being an enemy.
        foreach (var ally in AllAllies(unit))
            ally.Buff(unit, "physicalsupporter", [AttributeModifier.Multiply(ally.GetOutputAttributeType(), 0.5)], maxStack: 3, turns: 3);
    }

    protected override List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) =>
        [new RejuvenationEffectData { Rate = 0.1, IsStarEf = false }];
}

/// <summary>Heals and cleanses its side. In easy adventures a healer attacks plainly at any level.</summary>
public sealed class HealerBase() : UnitStyleConfigurationBase(UnitClassStyle.Healer, normalGradeLevel: null)
{
    public override List<ResourceType> SuitableAccessories => SupportAccessories;

    protected override (AttributeType, double)[][] Growth =>
    [
        [(Intelligience, 8), (Agility, 10), (CritRate, 0.1f), (Vitality, 12)],
        [(Intelligience, 10), (Agility, 10), (CritRate, 0.1f), (Vitality, 21)],
    ];

    public override void NormalGradeAttackLogic(IBattleUnit unit)
    {
        // The healed and the cleansed are drawn separately, so an ally may get both, one or
        // neither.
        Mend(unit, AtRandom(unit, TargetCandidateType.FriendlyAlive, Dice.Range(2, 5)), rate: 1.5);
        foreach (var ally in AtRandom(unit, TargetCandidateType.FriendlyAlive, Dice.Range(1, 4)))
            ally.DispelNegative(ByStage(unit, 1, 3, 5));
    }

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
        // The allies are listed once, so the healing and the cleansing reach the same units.
        var (enemies, allies) = (RandomEnemies(unit, 1), AllAllies(unit));
        Strike(unit, enemies, own: 1.5, random: 2.5)?.Release();
        Mend(unit, allies, rate: 3);
        foreach (var ally in allies)
            ally.DispelNegative(3);

        // Chosen after the healing, so the neutralization goes to the ally with the lowest health
        // percentage once the heal has been applied.
        var weakest = new TargetDefinition(TargetCandidateType.FriendlyAlive, CandidateOrderringMetric.HealthPointPercentage, OrderingType.Asc, 1);
        foreach (var ally in weakest.GetTargets(unit))
            ally.ApplySkillEffect(new DamageNeutralizationEffect(2, unit, true));
    }

    /// <summary>
    /// The amount is the healer's output times the rate: an output of 100 at rate 1.5 heals for
    /// 150. An empty list is skipped without calling Heal.
    /// </summary>
    private static void Mend(IBattleUnit unit, List<IBattleUnit> allies, double rate)
    {
        if (allies.Count > 0)
            unit.Heal(allies, rate * unit.Output(), OutputType.Heal, direct: true);
    }
}
