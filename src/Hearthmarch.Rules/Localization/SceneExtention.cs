using System.Globalization;

namespace Hearthmarch.Rules.Localization;

/// <summary>How numbers, prices and levels are written, and access to the saved menu options.</summary>
public static class SceneExtention
{
    private const double Thousand = 1e3;
    private const double TenThousand = 1e4;
    private const double Million = 1e6;
    private const double HundredMillion = 1e8;
    private const double Billion = 1e9;
    private const double Trillion = 1e12;

    /// <summary>As few digits as the number needs, at most 15.</summary>
    public static string ToGeneral(this double number) => Format(number, "G15");

    public static string ToGeneral(this int number) => number.ToString(CultureInfo.InvariantCulture);

    public static string DoubleToString(this double number) => Format(number, "0");

    public static string DoubleToStringDecimal(this double number) => Format(number, "0.0");

    public static string FloatToString(this float number) => WithoutMinusZero(number.ToString("0.0", CultureInfo.InvariantCulture));

    // "#,0" rather than the standard "N0", which rounds halves to even here; halves go away from zero as the stores expect.
    public static string ToCommaFormat(this double number) => Format(number, "#,0");

    /// <summary>Thousands separators and no decimals, a half going away from zero as in every other figure: how the practice points are written.</summary>
    // Rounded whole first, so that points a hair below a half, left by spending, never show the one more that they cannot buy.
    public static string ToThousandsText(this double number) => Format(Math.Round(number, MidpointRounding.AwayFromZero), "N0");

    public static int DoubleToInt(this double number) => (int)number;

    /// <summary>Rounds halves to even, but never shows a positive amount below one as 0.</summary>
    public static double RoundDouble(this double number, int numberOfDecimal) => number is > 0 and < 1 ? 1 : Math.Round(number, numberOfDecimal);

    public static double RoundDoubleToNoDecimal(this double number) => Math.Round(number);

    public static string IntToShortNumber(this int number) => number switch
    {
        >= (int)HundredMillion => (number / (int)HundredMillion).ToGeneral() + UIComponentType.Yi.GetName(),
        >= (int)TenThousand => (number / (int)TenThousand).ToGeneral() + UIComponentType.Wan.GetName(),
        _ => number.ToGeneral(),
    };

    public static string IntToShortNumber_English(this int number) =>
        number is >= 0 and < (int)Billion ? DoubleToShortNumber_English(number) : number.ToGeneral();

    /// <summary>The short form that suits the current language.</summary>
    public static string DoubleToShortNumber(this double number) =>
        GameLanguage.WritingOf(Localization.GetLanguage()) == Writing.Latin ? number.DoubleToShortNumber_English() : InChineseUnits(number);

    /// <summary>
    /// A total and its parts in the short form, written so that the parts add up to what the total reads. Each figure rounded by
    /// itself would not: parts of 1.4 and 1.4 read 1 and 1 beside a total of 3. So the total is shared out among the parts in
    /// proportion to them, in whole steps of its own short form, and a step left over by the rounding goes to the part that
    /// rounding took most from, the earlier one on a tie.
    /// </summary>
    public static (string Total, List<string> Parts) DoubleToShortNumbersThatAddUp(this double total, IReadOnlyList<double> parts)
    {
        var step = ShortNumberStep(total);
        var steps = Math.Round(Math.Max(0, total) / step, step == 1 ? MidpointRounding.AwayFromZero : MidpointRounding.ToEven);
        var whole = parts.Sum(part => Math.Max(0, part));
        var shares = parts.Select(part => whole > 0 ? steps * Math.Max(0, part) / whole : 0).ToList();
        var given = shares.ConvertAll(Math.Floor);
        var left = (int)(steps - given.Sum());
        foreach (var index in Enumerable.Range(0, shares.Count).OrderByDescending(index => shares[index] - given[index]).Take(left))
            given[index]++;
        return ((steps * step).DoubleToShortNumber(), given.ConvertAll(share => (share * step).DoubleToShortNumber()));
    }

    /// <summary>The smallest amount by which the short form of a number of this size can change: a tenth of its unit.</summary>
    private static double ShortNumberStep(double number)
    {
        var size = Math.Abs(number);
        if (GameLanguage.WritingOf(Localization.GetLanguage()) == Writing.Latin)
        {
            return size switch
            {
                >= Trillion => Trillion / 10,
                >= Billion => Billion / 10,
                >= Million => Million / 10,
                >= TenThousand => Thousand / 10,
                _ => 1,
            };
        }
        return size switch
        {
            >= Trillion => Trillion / 10,
            >= HundredMillion => HundredMillion / 10,
            >= TenThousand => TenThousand / 10,
            _ => 1,
        };
    }

    public static string LargeDoubleToShortNumber(this double number) =>
        number is >= 0 and < Million ? number.DoubleToString() : InChineseUnits(number);

    public static string DoubleToShortNumber_English(this double number) =>
        Math.Abs(number) is >= TenThousand and <= Million - 1 ? Scaled(number, Thousand, "K") : number.LargeDoubleToShortNumber_English();

    public static string LargeDoubleToShortNumber_English(this double number) => Math.Abs(number) switch
    {
        >= Million and <= Billion - 1 => Scaled(number, Million, "M"),
        >= Billion and <= Trillion - 1 => Scaled(number, Billion, "B"),
        >= Trillion => Scaled(number, Trillion, "T"),
        _ => number.DoubleToString(),
    };

    public static string ToLevelText(this int level) => "Lv." + level.ToGeneral();

    public static string ToLevelText_English(this int level) => level.ToLevelText();

    public static string ToItemTierText(this int tier) => tier.ToGeneral() + UIComponentType.Tier.GetName();

    /// <summary>Rounded at the precision of a single, where 2.4999998 reads as a half and goes up; widened to a double it would not.</summary>
    public static string ToGameCurrency(this float price) => WithoutMinusZero(price.ToString("0", CultureInfo.InvariantCulture)).ChangeCurrencyColor();

    public static string ToGameCurrency(this int price) => price.ToGeneral().ChangeCurrencyColor();

    public static string ToGameCurrency(this double price) => price.DoubleToString().ChangeCurrencyColor();

    public static string ToGameCurrency(this string price) => price.ChangeCurrencyColor();

    public static string ChangeCurrencyColor(this string price) => (price + UIComponentType.Gold.GetName()).ToColor(ColorPicker.MoneyTextColor);

    public static string ChangeCurrencyColor_English(this string price) => (price + " G").ToColor(ColorPicker.MoneyTextColor);

    public static string ToAshCurrency(this string price) => price.ChangeAshCurrencyColor();

    public static string ChangeAshCurrencyColor(this string price) =>
        $"{price} {UIComponentType.AshTitle.GetName()}".ToColor(ColorPicker.AshTextColor);

    public static string GetGameDaysText(this PlayerProfile profile) =>
        UIComponentType.DayPanelDays.GetName().Replace(UIComponentKey.NumberOfDay, profile.GameDays.ToGeneral());

    public static string GetUiLocalizedText(this UIComponentType key) => key.GetName();

    public static string ToColor(this string text, Rgba color) => ColorPicker.GetHaxString(color, text);

    /// <summary>"required/held" for a resource, green when the player has enough.</summary>
    public static string GetColoredRequiredAmountText(this ResourceType type, double required, bool titled) => ColorPicker.GetColoredCompareText(
        required, PlayerProfile.Live.GetResourceAmount_AvaliableForProduction(type), titled ? type.GetDescription().Title : "");

    public static bool GetAdditionalData(this PlayerProfile profile, string key, bool fallback) => profile.AdditionalData.GetOrDefault(key, fallback);

    public static int GetAdditionalData(this PlayerProfile profile, string key, int fallback) => profile.AdditionalData.GetOrDefault(key, fallback);

    public static float GetAdditionalData(this PlayerProfile profile, string key, float fallback) =>
        profile.AdditionalData.GetOrDefault(key, fallback);

    public static double GetAdditionalData(this PlayerProfile profile, string key, double fallback) =>
        profile.AdditionalData.GetOrDefault(key, fallback);

    public static string GetAdditionalData(this PlayerProfile profile, string key, string fallback) =>
        profile.AdditionalData.GetOrDefault(key, fallback);

    private static string InChineseUnits(double number) => Math.Abs(number) switch
    {
        >= TenThousand and <= HundredMillion - 1 => Scaled(number, TenThousand, UIComponentType.Wan.GetName()),
        >= HundredMillion and <= Trillion - 1 => Scaled(number, HundredMillion, UIComponentType.Yi.GetName()),
        >= Trillion => Scaled(number, Trillion, UIComponentType.Zhao.GetName()),
        _ => number.DoubleToString(),
    };

    private static string Scaled(double number, double divisor, string unit) => (number / divisor).RoundDouble(1).ToGeneral() + unit;

    private static string Format(double number, string pattern) => WithoutMinusZero(number.ToString(pattern, CultureInfo.InvariantCulture));

    private static string WithoutMinusZero(string text) => text is "-0" or "-0.0" ? text[1..] : text;
}
