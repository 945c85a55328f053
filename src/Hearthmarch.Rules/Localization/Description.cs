using System.Globalization;

namespace Hearthmarch.Rules.Localization;

/// <summary>The result of a text lookup. A text that the lookup does not give is empty.</summary>
public sealed class Description
{
    // Empty rather than unset: every caller fills placeholders in, joins or shows these texts, and an unset one would fail there.
    public string Title { get; set; } = "";
    public string Details1 { get; set; } = "";

    /// <summary>Depends on the lookup: a skill's passive text, an effect's short text, an element's bare name.</summary>
    public string Details2 { get; set; } = "";

    /// <summary>Fills a placeholder, braces included, in all three texts; a count of 1 has its noun in the singular.</summary>
    public Description With(string token, string value)
    {
        Title = Title.FillCount(token, value);
        Details1 = Details1.FillCount(token, value);
        Details2 = Details2.FillCount(token, value);
        return this;
    }

    /// <summary>Fills a placeholder in the first detail only.</summary>
    public Description WithInDetails1(string token, string value)
    {
        Details1 = Details1.FillCount(token, value);
        return this;
    }

    public Description With(string token, long value) => With(token, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Fills in the number as it is, in as few digits as it needs.</summary>
    public Description With(string token, double value) => With(token, value.ToGeneral());

    public Description With(string token, float value) => With(token, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Fills in the title of something else.</summary>
    public Description With(string token, Description other) => With(token, other.Title);

    /// <summary>Fills in a number rounded down.</summary>
    public Description WithWhole(string token, double value) => With(token, value.ToExpression());

    /// <summary>Fills in a fraction as a percentage, without the sign "%".</summary>
    public Description WithPercent(string token, double fraction) => With(token, fraction.ToExpressionMultiply100());
}
