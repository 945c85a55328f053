/*
 * Builds a minion's special effects from its style, its difficulty and the monster's own
 * additions, and takes its growth from MinionGrowth.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>The tier of the ordinary enemies that fill an encounter's minion slots.</summary>
public abstract class MinionUnitConfigurationBase(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : MonsterUnitConfigurationBase(unitClass, style, skills)
{
    public override List<ISpecialEffectDataLoad> GetSpecialEffectDataLoads(DifficultyLevelMeasurement difficulty)
    {
        var effects = StyleEffects(difficulty);
        var value = difficulty.DifficultyValue;
        // Normal adventures add element effects from 18 on; the others do so at any value.
        if (!IsNormal(difficulty) || value >= 18)
            effects.AddRange(MonsterEffects.ElementEffects());

        // Endless adventures get 0.5 up to 900 and the stronger pair above it. Normal ones fail
        // both tests, as do hard ones above 900, and add nothing here.
        if (!IsNormal(difficulty) && value <= 900)
            effects.Add(new NegativeEffectSpeedupData { DecreaseRate = 0.5 });
        else if (IsEndless(difficulty))
            effects.AddRange(new TurnResistanceData { Rate = 0.9 }, new NegativeEffectSpeedupData { DecreaseRate = 0.7 });

        // The hook runs last, so an override sees the tier's complete list and may remove entries
        // as well as add them.
        return FurtherSpecialEffectsFilter(effects, difficulty);
    }

    /// <summary>Adds the monster's own effects to those of its tier.</summary>
    protected virtual List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) => original;

    private protected sealed override TierGrowth GrowthOfTier(DifficultyLevelMeasurement difficulty) => MinionGrowth.For(difficulty);
}
