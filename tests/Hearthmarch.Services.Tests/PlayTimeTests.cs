/*
 * Checks how play time limits follow from an account's record, the rules in force and the clock.
 * The tests of the service go through StartWith, which writes the configuration, signs in against
 * the loopback server and only then initialises VSKFCMAPI; they then read CheckState, or gather
 * state changes while Pass moves the clock. The expression test needs none of that and evaluates
 * RuleExpression directly.
 */
using System.Globalization;

namespace Hearthmarch.Services.Tests;

public sealed class PlayTimeTests : ServiceTest
{
    /// <summary>
    /// Played time is given in seconds: a minor with 600 of 3600 used has 3000 left. With 4000
    /// used, a minor within the permitted hours may still play and the remainder stops at 0,
    /// whereas an unverified player is refused from 3601, with -1 left. 2027-10-04 is a Monday,
    /// playable through the holiday entry that the test configures.
    /// </summary>
    [Theory]
    [InlineData("2027-03-05 20:30", true, 17, 600, eFCMNoPlayReason.none, 3000)]
    [InlineData("2027-03-07 20:59", true, 17, 4000, eFCMNoPlayReason.none, 0)]
    [InlineData("2027-03-05 21:00", true, 17, 0, eFCMNoPlayReason.outOfTimeRange, 0)]
    [InlineData("2027-03-04 20:30", true, 17, 0, eFCMNoPlayReason.outOfTimeRange, 0)]
    [InlineData("2027-10-04 20:30", true, 17, 0, eFCMNoPlayReason.none, 3600)]
    [InlineData("2027-03-04 03:00", true, 18, 9000, eFCMNoPlayReason.none, 0)]
    [InlineData("2027-03-04 03:00", false, 0, 3600, eFCMNoPlayReason.none, 0)]
    [InlineData("2027-03-04 03:00", false, 0, 3601, eFCMNoPlayReason.noGameTime, -1)]
    public void The_default_rules_decide_who_may_play(string when, bool verified, int age, int played, eFCMNoPlayReason reason, long remains)
    {
        // Must come before StartWith, which stamps the account's record with this time. The Z
        // makes the text UTC.
        Time.Now = DateTimeOffset.Parse(when + "Z", CultureInfo.InvariantCulture);
        StartWith(new(verified, true, age, played * 1000), ("holiday.2027", new Dictionary<string, int> { ["2027-10-04"] = 1 }));
        var state = VSKFCMAPI.Instance.CheckState();
        Assert.Equal((reason, remains, verified), (state.reason, state.timeRemains, state.idCardValid));
    }

    /// <summary>
    /// At age 15 the first rule matches and gives its own reason. The second matches nobody of that
    /// age and the third can't be parsed, and both end in internalError.
    /// </summary>
    [Theory]
    [InlineData("$PLAYER_AGE < 16", eFCMNoPlayReason.noGameTime)]
    [InlineData("$PLAYER_AGE < 12", eFCMNoPlayReason.internalError)]
    [InlineData("1 +", eFCMNoPlayReason.internalError)]
    public void Configured_rules_replace_the_defaults_and_a_broken_one_allows_nothing(string expression, eFCMNoPlayReason reason)
    {
        StartWith(new(true, true, 15, 0), ("fcm.teen.rules", new[] { new FCMRuleInfo(expression, 0, "", 6, 0) }));
        Assert.Equal(reason, VSKFCMAPI.Instance.CheckState().reason);
    }

    [Fact]
    public void Each_hint_is_raised_once_as_a_minors_time_runs_out()
    {
        // With 3290 of 3600 seconds played, 310 are left. Sixty ticks of 5 seconds bring that down
        // to 10, past 300, 120 and 60 but short of the end, so just three changes are expected.
        StartWith(new(true, true, 15, 3290_000));
        List<eFCMTimeHint> hints = [];
        VSKFCMAPI.Instance.EventOnFCMStateChange += state => hints.Add(state.timeHint);
        for (var tick = 0; tick < 60; tick++)
            Pass(5);
        Assert.Equal([eFCMTimeHint.Less_Five_Min, eFCMTimeHint.Less_Two_Min, eFCMTimeHint.Less_One_Min], hints);
    }

    // Only the device's clock, set back behind the account's last answer, makes the time invalid; the server's time is taken as it is.
    [Theory]
    [InlineData(false, eFCMNoPlayReason.timeInvalid, 600)]
    [InlineData(true, eFCMNoPlayReason.none, 500)]
    public void Time_before_the_accounts_record_is_invalid_only_by_the_devices_clock(bool serverTimeKnown, eFCMNoPlayReason reason, long played)
    {
        // A record's time past what the server's time can be leaves only the device's clock to go by; an evening, when a guest may play.
        var stamp = uint.MaxValue + 12 * 3600L;
        StartWith(new(false, true, 0, 600_000), serverTimeKnown ? null : stamp);
        // Moved only after sign-in, to 100 seconds before the record's time in both cases. By the
        // server's time the 600 seconds played become 500; by the device's clock they stay at 600.
        Time.Now = serverTimeKnown ? Time.Now.AddSeconds(-100) : DateTimeOffset.FromUnixTimeSeconds(stamp - 100);
        var state = VSKFCMAPI.Instance.CheckState();
        Assert.Equal((reason, played), (state.reason, state.timePlayed));
    }

    /// <summary>
    /// Null stands for a FormatException. In the second row &amp;&amp; binds tighter than ||; read
    /// from left to right it would give false. The last row parses, but its result is a number and
    /// not a truth value.
    /// </summary>
    [Theory]
    [InlineData("1 + 2 * 3 == 7 && 10 - 3 - 2 == 5 && -7 % 4 == -3", true)]
    [InlineData("true || false && false", true)]
    [InlineData("!IS_WEEKEND() && $CUR_WEEKDAY == 5 && $CUR_MINUTE / 2 >= 15", true)]
    [InlineData("$CUR_DATE == DATE($CUR_YEAR, $CUR_MONTH, $CUR_DAY) && $CUR_DATE < '2027-03-06'", true)]
    [InlineData("CFG_HOLIDAY_TYPE() != 2 || IS_HOLIDAY()", false)]
    [InlineData("$NOTHING == 1", null)]
    [InlineData("DATE(1) == 1", null)]
    [InlineData("(1 == 1", null)]
    [InlineData("1 == 1 1", null)]
    [InlineData("1 + 1", null)]
    public void Expressions_evaluate_or_fail_cleanly(string text, bool? expected)
    {
        if (expected is null)
            Assert.Throws<FormatException>(() => Evaluate());
        else
            Assert.Equal(expected, Evaluate());

        // Parsing and evaluation both happen inside the call, so Assert.Throws catches a failure
        // of either.
        bool Evaluate() => new RuleExpression(text).IsTrue(new(Time.Now.DateTime, 15, DayType.WorkingDay));
    }

    private void StartWith(LoginFCMData record, params (string, object)[] configuration) => StartWith(record, null, configuration);

    private void StartWith(LoginFCMData record, long? stamp, params (string, object)[] configuration)
    {
        File.WriteAllText(Path.Combine(Folder, RuntimeConfig.LocalFileName), TestPublisher.Configuration("module-sdk", configuration));
        // Taken once, outside the lambda, so that repeated answers carry the same time even after
        // the clock has moved.
        var sent = stamp ?? Time.Now.ToUnixTimeSeconds();
        Server.WithAccount(() => new() { userId = "u1", sessionKey = "s", fcm = record, ts = sent });
        Start(Online);
        RuntimeConfig.Init(600_000, null, fetchAtOnce: true);
        SignInAsGuest();

        // The service's first refresh is left hanging, or it would arrive in the middle of a test and set the server's time back.
        Server.On("POST accounts/me", _ => null);
        VSKFCMAPI.Instance.Init(new());
    }
}
