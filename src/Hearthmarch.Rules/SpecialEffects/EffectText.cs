using System.Globalization;

namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>An effect's text while its placeholders are being filled. Each method names one number format.</summary>
public readonly struct EffectText(string text)
{
    // Not a bare replacement: after a count of 1 the English noun takes its singular, where "1 turns" would read as a slip.
    public EffectText With(string placeholder, string value) => new(text.FillCount(placeholder, value));

    /// <summary>The title of a name: <c>Title("{type}", Element.GetDescription())</c>.</summary>
    public EffectText Title(string placeholder, Description named) => With(placeholder, named.Title);

    /// <summary>The distinct titles in order, joined by commas.</summary>
    public EffectText Titles(string placeholder, IEnumerable<Description>? named) =>
        With(placeholder, string.Join(", ", (named ?? []).Select(description => description.Title).Distinct()));

    /// <summary>0.125 as "12.5"; the text supplies the percent sign.</summary>
    public EffectText Percent(string placeholder, double rate) => With(placeholder, rate.ToExpressionMultiply100());

    /// <summary>0.125 as "12.5%".</summary>
    public EffectText PercentSign(string placeholder, double rate) => With(placeholder, rate.ToExpressionMultiply100() + "%");

    /// <summary>Rounded down: 40.9 as "40".</summary>
    public EffectText Whole(string placeholder, double value) => With(placeholder, value.ToExpression());

    /// <summary>The shortest text of the number, or the given format such as "0" or "0.0".</summary>
    public EffectText Number(string placeholder, double value, string? format = null) =>
        With(placeholder, value.ToString(format, CultureInfo.InvariantCulture));

    public EffectText Number(string placeholder, float value, string? format = null) =>
        With(placeholder, value.ToString(format, CultureInfo.InvariantCulture));

    public EffectText Number(string placeholder, int value) => With(placeholder, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>"12.5%" for a rate, otherwise the whole number.</summary>
    public EffectText Amount(string placeholder, double value, bool isRate) =>
        isRate ? PercentSign(placeholder, value) : Whole(placeholder, value);

    /// <summary>A change to an attribute: a rate when it multiplies or when the attribute is itself a percentage.</summary>
    public EffectText Amount(string placeholder, double value, AttributeType attribute, ModificationType modification) =>
        Amount(placeholder, value, modification == ModificationType.Multiplication || attribute.IsPercentageValue());

    public override string ToString() => text;
}
