/*
 * Pairs the damage attribute of a unit or a hero's profile with its value, both read once at
 * construction, so later changes to the unit do not show here.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>A unit's Power: the attribute that its damage scales with, and that attribute's value.</summary>
public sealed class UnitOutputCapacity
{
    public const double MaxOutput = 1e10;

    public UnitOutputCapacity(IBattleUnit unit, AttributeRetrievalLevel level)
    {
        OutputAttribute = unit.GetOutputAttributeType();
        Value = CalculateValue(unit, level);
    }

    public UnitOutputCapacity(AdventurerProfile profile, AttributeRetrievalLevel level)
    {
        OutputAttribute = profile.GetOutputAttributeType();
        Value = profile.GetAttributeValue_Final(OutputAttribute, level);
    }

    public double Value { get; }
    public AttributeType OutputAttribute { get; }

    /// <summary>
    /// Keeps a unit's value between 0 and MaxOutput: -5 gives 0 and 3e10 gives 1e10.
    /// </summary>
    public static double CalculateValue(IBattleUnit unit, AttributeRetrievalLevel level) =>
        unit.GetAttributeValue_Final(unit.GetOutputAttributeType(), level) is > 0 and var value ? Math.Min(value, MaxOutput) : 0;
}
