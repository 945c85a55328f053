/*
 * Prints what the number formatting extensions give for a table of values, in Chinese and then in
 * English, for a reader to compare; nothing is asserted. The extensions are called after the
 * language is set by LocalizationSession.Create, which outlasts the test, so Dispose sets English
 * again.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Hearthmarch.Rules.Tests;

public sealed class ScratchNumbers(ITestOutputHelper output) : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose()
    {
        // If a formatter throws during the Chinese round, the loop never gets to English, and
        // later tests in the process would run in Chinese.
        LocalizationSession.Create(LocalizationSession.English);
        world.Dispose();
    }

    [Fact]
    public void Probe()
    {
        foreach (var lang in new[] { LocalizationSession.Chinese, LocalizationSession.English })
        {
            LocalizationSession.Create(lang);
            // Values stand on both sides of where a shorter form may begin, such as 9999 and
            // 10000, or 999,999.5, which may round up to the next unit. The halves show how ties
            // round, and the last value is negative zero.
            double[] nums = [0, 0.4, -0.4, 1.5, 2.5, 12.25, 9999, 10000, 12345, 99_999, 999_999, 999_999.5, 1_000_000, 99_999_999, 99_999_999.5, 100_000_000, 123_456_789,
                999_999_999_999, 1e12, 1.5e15, -10000, -9999, -500_000, -123_456_789, -1e12, -999_999.5, 2.5e20, -0.0];
            foreach (var n in nums)
                output.WriteLine($"{lang} {n.ToString(CultureInfo.InvariantCulture)}: DTS={n.DoubleToString()} DSN={n.DoubleToShortNumber()} DSNE={n.DoubleToShortNumber_English()} LDSN={n.LargeDoubleToShortNumber()} LDSNE={n.LargeDoubleToShortNumber_English()} RD0={n.RoundDouble(0)} RD1={n.RoundDouble(1)} RDN={n.RoundDoubleToNoDecimal()} comma={n.ToCommaFormat()} N0={n.ToString("N0", CultureInfo.InvariantCulture)} dec={n.DoubleToStringDecimal()} int={n.DoubleToInt()}");
            // int.MinValue has no positive counterpart in an int, so a formatter that negates it
            // meets overflow.
            int[] ints = [0, 9999, 10000, 123456, 999_999, 1_000_000, 99_999_999, 100_000_000, 1_500_000_000, int.MaxValue, -10000, -123456, int.MinValue];
            foreach (var i in ints)
                output.WriteLine($"{lang} int {i}: ISN={i.IntToShortNumber()} ISNE={i.IntToShortNumber_English()} cur={i.ToGameCurrency()} lv={i.ToLevelText()} tier={i.ToItemTierText()}");
            // The literal types matter: float, int, string and double each select their own
            // overload.
            output.WriteLine($"{2.5f.ToGameCurrency()} {(-12).ToGameCurrency()} {"5".ChangeCurrencyColor_English()} {"7".ToAshCurrency()} {2.5.ToGameCurrency()} {0.05f.FloatToString()} {(-0.04f).FloatToString()} {0.25f.FloatToString()} {0.35.DoubleToStringDecimal()}");
            output.WriteLine(world.Profile.GetGameDaysText());
        }
        // Outside the loop because the invariant culture does not depend on the game's language.
        output.WriteLine($"{0.5.ToString("N0", CultureInfo.InvariantCulture)} {1.5.ToString("N0", CultureInfo.InvariantCulture)} {2.5.ToString("N0", CultureInfo.InvariantCulture)} {2.5.ToString("#,0", CultureInfo.InvariantCulture)} {0.5.ToString("0", CultureInfo.InvariantCulture)}");
    }
}
