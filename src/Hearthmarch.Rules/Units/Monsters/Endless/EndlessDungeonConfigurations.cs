namespace Hearthmarch.Rules.Units;

/// <summary>How deep in the endless dungeon a monster stands, which decides the strength of its effect sets.</summary>
internal enum EndlessDepth
{
    Shallow,
    Advanced,
    Super,
}

internal static class EndlessDepths
{
    public static EndlessDepth Depth(this DifficultyLevelMeasurement difficulty) => difficulty.DifficultyValue switch
    {
        <= 700 => EndlessDepth.Shallow,
        <= 900 => EndlessDepth.Advanced,
        _ => EndlessDepth.Super,
    };

    public static T Pick<T>(this EndlessDepth depth, T shallow, T advanced, T super) => depth switch
    {
        EndlessDepth.Shallow => shallow,
        EndlessDepth.Advanced => advanced,
        _ => super,
    };
}

/// <summary>One boss of the endless dungeon. It keeps a region boss's name and look; style, element and effects are drawn anew.</summary>
public sealed class EndlessDungeonBossConfiguration(
    UnitClass unitClass, UnitClassStyle style, List<ISpecialEffectDataLoad> additionalSpecialEffects, OutputType element)
    : BossUnitConfigurationBase(unitClass, style)
{
    protected override OutputType? Element => element;

    public override List<ISpecialEffectDataLoad> GetSpecialEffectDataLoads(DifficultyLevelMeasurement difficulty)
    {
        var depth = difficulty.Depth();
        List<ISpecialEffectDataLoad> effects =
            [.. MonsterEffects.ElementEffects(), new NegativeEffectSpeedupData { DecreaseRate = 0.85 }, .. additionalSpecialEffects];
        if (depth == EndlessDepth.Advanced)
            effects.Add(new MonksEyesData { MaxLoss = 0.3 });
        if (depth == EndlessDepth.Super)
            effects.AddRange(new MonksEyesData { MaxLoss = 0.2 }, new TurnResistanceData { Rate = 0.9 });
        effects.AddPickedSet(depth switch
        {
            EndlessDepth.Shallow => GetSpecialEffectsPresences(),
            EndlessDepth.Advanced => GetSpecialEffectsPresences_HighLevel(),
            _ => GetSpecialEffectsPresences_Super(),
        });
        return effects;
    }

    /// <summary>The effect sets of its style up to level 700.</summary>
    public List<SpecialEffectPresence> GetSpecialEffectsPresences() =>
        EndlessBossEffects.GetSpecialEffectsPresences(CorrespondingClassStyle, element, EndlessDepth.Shallow);

    /// <summary>The effect sets of its style above level 700, up to 900.</summary>
    public List<SpecialEffectPresence> GetSpecialEffectsPresences_HighLevel() =>
        EndlessBossEffects.GetSpecialEffectsPresences(CorrespondingClassStyle, element, EndlessDepth.Advanced);

    /// <summary>The effect sets of its style above level 900.</summary>
    public List<SpecialEffectPresence> GetSpecialEffectsPresences_Super() =>
        EndlessBossEffects.GetSpecialEffectsPresences(CorrespondingClassStyle, element, EndlessDepth.Super);

    protected override void AddFamilyDrops(List<ResourceUpdate> drops, Adventure adventure)
    {
        var difficulty = adventure.CorrespondingDifficultyMeasurement;
        if (Dice.Roll(difficulty.GetAmuletChance()))
            drops.AddRange(difficulty.GetAmuletDrop());
    }
}

/// <summary>One elite of the endless dungeon, with a drawn style, element, skill set and effect set.</summary>
public sealed class EndlessDungeonMinibossConfiguration(
    UnitClass unitClass, UnitClassStyle style, List<ISpecialEffectDataLoad> additionalSpecialEffects, OutputType element)
    : MiniBossUnitConfigurationBase(unitClass, style)
{
    protected override OutputType? Element => element;

    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) =>
        ElitePresences.GetSkillPresences().WeightedRandomSelect().Skills;

    public override List<ISpecialEffectDataLoad> GetSpecialEffectDataLoads(DifficultyLevelMeasurement difficulty)
    {
        var depth = difficulty.Depth();
        List<ISpecialEffectDataLoad> effects =
            [.. MonsterEffects.ElementEffects(), new NegativeEffectSpeedupData { DecreaseRate = 0.75 }, ExtraTargets(3)];
        if (depth == EndlessDepth.Super)
            effects.AddRange(new TurnResistanceData { Rate = 0.9 }, new TimeLockResistanceData { Chance = 0.7 });
        effects.AddRange(additionalSpecialEffects);
        if (depth != EndlessDepth.Shallow)
            effects.Add(new MonksEyesData { MaxLoss = 0.3 });
        effects.AddPickedSet(depth switch
        {
            EndlessDepth.Shallow => GetSpecialEffectsPresences(),
            EndlessDepth.Advanced => GetSpecialEffectsPresences_Advanced(),
            _ => GetSpecialEffectsPresences_Super(),
        });
        return effects;
    }

    /// <summary>The effect sets of its style up to level 700.</summary>
    public List<SpecialEffectPresence> GetSpecialEffectsPresences() =>
        EndlessMinibossEffects.GetSpecialEffectsPresences(CorrespondingClassStyle, element, EndlessDepth.Shallow);

    /// <summary>The effect sets of its style above level 700, up to 900.</summary>
    public List<SpecialEffectPresence> GetSpecialEffectsPresences_Advanced() =>
        EndlessMinibossEffects.GetSpecialEffectsPresences(CorrespondingClassStyle, element, EndlessDepth.Advanced);

    /// <summary>The effect sets of its style above level 900.</summary>
    public List<SpecialEffectPresence> GetSpecialEffectsPresences_Super() =>
        EndlessMinibossEffects.GetSpecialEffectsPresences(CorrespondingClassStyle, element, EndlessDepth.Super);
}

/// <summary>A minion with a given style, element and extra effects.</summary>
public sealed class EndlessDungeonMinionConfiguration(
    UnitClass unitClass, UnitClassStyle style, List<ISpecialEffectDataLoad> additionalSpecialEffects, OutputType element)
    : MinionUnitConfigurationBase(unitClass, style)
{
    protected override OutputType? Element => element;

    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty)
    {
        original.AddRange(additionalSpecialEffects);
        return original;
    }
}
