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
        effects.AddRange(OwnEffects(difficulty));
        if (IsHard(difficulty) || IsEndless(difficulty))
            effects.AddDrawnSet(ElitePresences.GetMinibossSpecialEffectsPresences(CorrespondingClassStyle));
        effects.Add(new NegativeEffectSpeedupData { DecreaseRate = IsNormal(difficulty) && difficulty.DifficultyValue <= 140 ? 0.4 : 0.6 });
        return effects;
    }

    private protected sealed override TierGrowth GrowthOfTier(DifficultyLevelMeasurement difficulty) => MiniBossGrowth.For(difficulty);
}
