namespace Hearthmarch.Rules.Town;

/// <summary>One crew skill and its strength.</summary>
[MessagePackObject]
public sealed class JourneyContributionModifier
{
    [Key(0)] public JourneyContributeType Type;
    [Key(1)] public double Value;
    [Key(2)] public string Key = null!;

    public static JourneyContributionModifier Of(JourneyContributeType type, double value) => new() { Type = type, Value = value, Key = "" };
}

/// <summary>Draws a resident's strength in one crew skill. Fighting has no generator: only heroes bring it.</summary>
public abstract class JourneyContributionGenerator(JourneyContributeType type)
{
    public JourneyContributeType Type => type;

    /// <summary>Residents from before the harbor's time, up to difficulty 100 of the first star, cannot sail.</summary>
    public static double GenerateGenericValue(DifficultyLevelMeasurement measurement) => measurement switch
    {
        { StarRating: 1, DifficultyValue: > 100 } => Dice.Range(0.8f, 1.0) * (Math.Ceiling((measurement.DifficultyValue - 100) / 10) * 10),
        { StarRating: >= 2 } => Dice.Range(0.8f, 1.0) * 100,
        _ => 0,
    };

    public List<JourneyContributionModifier> Generate(DifficultyLevelMeasurement measurement, double ratio) =>
        [JourneyContributionModifier.Of(Type, GenerateGenericValue(measurement) * ratio)];
}

public sealed class TradeSkillGenerator() : JourneyContributionGenerator(JourneyContributeType.TradeSkill);
public sealed class CultureSkillGenerator() : JourneyContributionGenerator(JourneyContributeType.CultureSkill);
public sealed class ResearchSkillGenerator() : JourneyContributionGenerator(JourneyContributeType.ResearchSkill);
public sealed class CollectionSkillGenerator() : JourneyContributionGenerator(JourneyContributeType.CollectionSkill);
