namespace Hearthmarch.Rules.Items;

/// <summary>One attribute that an item can roll, and the mean of the roll at the best grade.</summary>
public sealed class ItemPropertyPotential
{
    /// <summary>Always rolled; otherwise a member of the random pool.</summary>
    public bool IsGuaranteed { get; init; }

    public bool IsPrimary { get; init; }

    public double Mean { get; set; }

    public AttributeType AttributeType { get; init; }

    public ModificationType ModificationType { get; init; } = ModificationType.Addition;

    public AttributeGrade AttributeGrade { get; init; }

    public static ItemPropertyPotential CreatePrimaryGuarranteedProperty_Addition(AttributeType type, double mean) =>
        new() { AttributeType = type, Mean = mean, IsGuaranteed = true, IsPrimary = true };

    public static ItemPropertyPotential CreatePrimaryGuarranteedProperty_Multiplication(AttributeType type, double mean) =>
        new() { AttributeType = type, Mean = mean, IsGuaranteed = true, IsPrimary = true, ModificationType = ModificationType.Multiplication };

    public static ItemPropertyPotential CreateAdditionalPotentialProperty_Addition(AttributeType type, double mean) =>
        new() { AttributeType = type, Mean = mean };

    public static ItemPropertyPotential CreateAdditionalGuarranteedProperty_Addition(AttributeType type, double mean) =>
        new() { AttributeType = type, Mean = mean, IsGuaranteed = true };

    /// <summary>The text of the worst roll at the worst grade.</summary>
    public string GetRangeFrom(double randomness) => Format(1 - randomness, QualityGrade.Normal);

    /// <summary>The text of the best roll at the best grade.</summary>
    public string GetRangeTo(double randomness) => Format(1 + randomness, QualityGrade.Ancient);

    private string Format(double factor, QualityGrade grade)
    {
        var value = factor * AttributeType.GetGradedAttributeValue(grade, (float)Mean);
        return AttributeType.IsPercentageValue() ? value.ToExpressionMultiply100() + "%" : value.ToExpression();
    }
}

/// <summary>How strongly a gear category expresses one attribute.</summary>
public sealed class AttributePotentialDescriptor(
    AttributeType attributeType, AttributePowerLevel powerLevel = AttributePowerLevel.ExtremeLow, AttributeStyle style = AttributeStyle.Beneficial)
{
    public AttributeType AttributeType { get; } = attributeType;

    public AttributePowerLevel PowerLevel { get; private set; } = powerLevel;

    public AttributeStyle Style { get; private set; } = style;

    public AttributePotentialDescriptor SetPowerLevel(AttributePowerLevel level)
    {
        PowerLevel = level;
        return this;
    }

    public AttributePotentialDescriptor SetStyle(AttributeStyle newStyle)
    {
        Style = newStyle;
        return this;
    }

    public double GetMean(ItemRoot root, AttributeGrade grade)
    {
        var factor = (grade == AttributeGrade.Primary ? 1 : 0.5) * (Style == AttributeStyle.Penalty ? -1 : 1) * PowerLevel switch
        {
            AttributePowerLevel.High => 0.8,
            AttributePowerLevel.Medium => 0.6,
            AttributePowerLevel.Low => 0.4,
            AttributePowerLevel.ExtremeLow => 0.2,
            _ => 1,
        };
        return root.GetAdditionValue(AttributeType) * factor;
    }
}

/// <summary>An attribute with its weight in a random pick.</summary>
public sealed record AttributePresentable(int Presence, AttributeType AttributeType) : IPresentable
{
    public int GetPresence() => Presence;
}

// There is no weighted record for a socket's colour: every generated socket takes a gem of any colour.
/// <summary>A number of sockets with its weight in a random pick.</summary>
public sealed record GemSocketNumberPresentable(int Presence, int NumberOfSockets) : IPresentable
{
    public int GetPresence() => Presence;
}
