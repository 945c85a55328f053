namespace Hearthmarch.Rules.Units;

/// <summary>The tier of elites. In hard and endless adventures each also draws an effect set of its style.</summary>
public abstract class MiniBossUnitConfigurationBase(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : MonsterUnitConfigurationBase(unitClass, style, skills)
{
    public override List<ISpecialEffectDataLoad> GetSpecialEffectDataLoads(DifficultyLevelMeasurement difficulty)
    {
        var effects = StyleEffects(difficulty);
        if (!IsNormal(difficulty) || difficulty.DifficultyValue >= 8)
            effects.AddRange(MonsterEffects.ElementEffects());
        effects = FurtherSpecialEffectsFilter(effects, difficulty);
        if (IsHard(difficulty) || IsEndless(difficulty))
            effects.AddDrawnSet(ElitePresences.GetMinibossSpecialEffectsPresences(CorrespondingClassStyle));
        effects.Add(new NegativeEffectSpeedupData { DecreaseRate = IsNormal(difficulty) && difficulty.DifficultyValue <= 140 ? 0.4 : 0.6 });
        return effects;
    }

    /// <summary>Adds the monster's own effects to those of its tier.</summary>
    protected virtual List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) => original;

    private protected sealed override TierGrowth GrowthOfTier(DifficultyLevelMeasurement difficulty) => MiniBossGrowth.For(difficulty);
}
