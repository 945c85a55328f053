namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>One attribute raised (or, when negative, lowered) by an amount.</summary>
[MessagePackObject]
public sealed class BoostSetting
{
    [Key(0)] public AttributeType BoostAttribute;
    [Key(1)] public double BoostValue;

    public string GetDescription()
    {
        var amount = BoostAttribute.IsPercentageValue() ? BoostValue.ToExpressionMultiply100() + "%" : BoostValue.ToExpression();
        return BoostAttribute.GetDescription().Title + (BoostValue > 0 ? "+" : "") + amount;
    }
}

/// <summary>What a collected soul raises.</summary>
public enum BoostType
{
    Output = 0,
    Agility = 3,
}
