/*
 * Judges whether the player may play now, and tells listeners about it. Init must come first: it
 * loads the built-in rules, signs in and starts a timer that calls Tick every five seconds.
 * CheckState works out the answer from the account, the clock and the settings; a minor with a
 * valid ID is passed on to JudgeMinor, which applies the first rule that holds. TakeConfiguration
 * replaces the rules and the holiday calendar whenever the runtime configuration is refreshed.
 * AnnounceState raises the event for a refusal or when little time is left.
 */
namespace Hearthmarch.Services.PlayTime;

/// <summary>
/// A rule's code is cast to this type, so configured rules depend on these numbers: code 5 refuses
/// with outOfTimeRange, code 0 allows.
/// </summary>
public enum eFCMNoPlayReason
{
    internalError = -1, none = 0, notInit = 1, notRunning = 2, timeInvalid = 3, userAuthInvalid = 4, outOfTimeRange = 5, noGameTime = 6,
}

public enum eFCMTimeHint { None = 0, Less_Five_Min = 1, Less_Two_Min = 2, Less_One_Min = 3, OverTime = 4 }

public sealed record VSKFCMSettings(bool GuestNightPlayable = true, bool AutoRefreshAccount = false)
{
    /// <summary>
    /// Static, unlike the two settings beside it: RuleExpression reads it at each evaluation of
    /// IS_HOLIDAY, without an instance. When true, a legal holiday on a Saturday or Sunday is not
    /// counted by IS_HOLIDAY.
    /// </summary>
    public static bool LegalHolidayExcludeWeekend { get; set; }
}

/// <summary>Whether the player may play now; only the reason <c>none</c> allows it. Times are in seconds.</summary>
public sealed record FCMStateResponse(eFCMNoPlayReason reason)
{
    public bool idCardValid { get; init; }
    public long timePlayed { get; init; }
    public long timeRemains { get; init; }
    public int age { get; init; }
    public string? tip { get; init; }
    public eFCMTimeHint timeHint { get; init; }
}

/// <summary>A rule for minors: while <paramref name="expr"/> is true they get that time limit and that reason.</summary>
public sealed record FCMRuleInfo(string? expr, int timeLimit, string? tip, int code, int priority);

/// <summary>The anti-addiction service: decides from the account, the time and the rules whether the player may play.</summary>
public sealed class VSKFCMAPI : SingletonClass<VSKFCMAPI>
{
    public const int AdultAge = 18;

    private const string Module = "module-sdk";
    private const int GuestSeconds = 3600;
    /// <summary>
    /// With ticks of five seconds, the account is refreshed once a minute.
    /// </summary>
    private const int TicksPerRefresh = 12;

    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(5000);

    /// <summary>
    /// The first rule allows an hour's play from 20:00 to 20:59 on Fridays, weekends and holidays.
    /// The second is true at any time and so catches the rest; without such a last rule JudgeMinor
    /// would end in internalError.
    /// </summary>
    private static readonly FCMRuleInfo[] DefaultRules =
    [
        new("((IS_HOLIDAY()  || IS_WEEKEND()) || ($CUR_WEEKDAY == 5)) && ($CUR_HOUR == 20)", 3600, "未成年人可游玩时间", code: 0, priority: 0),
        new("1==1", 0, "本游戏仅可在周五、周六、周日和法定节假日每日20时至21时向未成年人提供1小时网络游戏服务，其他时间均不得以任何形式向未成年人提供网络游戏服务。", code: 5, priority: 1),
    ];

    private static readonly (long Below, eFCMTimeHint Hint)[] Hints =
        [(300, eFCMTimeHint.Less_Five_Min), (120, eFCMTimeHint.Less_Two_Min), (60, eFCMTimeHint.Less_One_Min), (0, eFCMTimeHint.OverTime)];

    private VSKFCMSettings? _settings;
    private List<(FCMRuleInfo Rule, RuleExpression? Condition)> _rules = [];
    private Dictionary<DateOnly, DayType> _calendar = [];
    /// <summary>
    /// The remaining seconds at the previous announcement, kept so that a hint is given when a mark
    /// is crossed and not on each tick below it.
    /// </summary>
    private long _lastRemains;
    private int _ticks;

    public event Action<FCMStateResponse>? EventOnFCMStateChange;

    public static VSKFCMAPI Instance => instance;

    private static VSKAccountService Accounts => VSKAccountService.instance;

    public void Init(VSKFCMSettings settings)
    {
        // A later call only changes the settings; going on would add a second timer and a second
        // subscription.
        var isFirst = _settings is null;
        _settings = settings;
        if (!isFirst)
            return;
        _rules = Parse(DefaultRules);
        Accounts.Init();
        Services.Repeat(TickInterval, Tick);
        Accounts.SigninFast().Then(null);
        RuntimeConfig.instance.Refreshed += _ => TakeConfiguration();
        // Also taken once directly, for values that were there before the subscription.
        TakeConfiguration();
    }

    public FCMStateResponse CheckState()
    {
        if (_settings is null)
            return new(eFCMNoPlayReason.notInit);
        if (Accounts.Account is not { } account)
            return new(eFCMNoPlayReason.userAuthInvalid);

        // An account that the rules do not apply to still says whether it is verified, or a verified adult would be asked again for ever.
        if (account.fcm is not { isRequired: true } record)
            return new(eFCMNoPlayReason.none) { idCardValid = account.fcm?.isIDValid ?? false };

        // Null while the server's time is not known; the device's clock then stands in.
        var serverTime = Accounts.ServerTime;
        var now = serverTime ?? Services.Time.GetUtcNow();
        var elapsed = now.ToUnixTimeSeconds() - account.ts;
        // A device's clock set back behind the account's last answer is not believed; the server's time is.
        var timeInvalid = serverTime is null && elapsed < 0;
        if (timeInvalid)
            elapsed = 0;
        var local = TimeZoneInfo.ConvertTime(now, Services.Time.LocalTimeZone).DateTime;
        // onlineTotal is in milliseconds and elapsed in seconds: 600000 with an answer 120 seconds
        // old makes 720 seconds played.
        var played = record.onlineTotal / 1000 + elapsed;
        var state = new FCMStateResponse(timeInvalid ? eFCMNoPlayReason.timeInvalid : eFCMNoPlayReason.none)
        {
            age = record.age,
            idCardValid = record.isIDValid,
        };
        // Adults with a valid ID have no limit, so their state carries no times. What follows is
        // for players without a valid ID.
        if (record.isIDValid)
            return record.age >= AdultAge ? state : JudgeMinor(state with { timePlayed = played }, local);

        // The night ban is tested before the used-up hour. Exactly 3600 seconds played is still
        // allowed, with 0 remaining; 3601 gives noGameTime and -1.
        var reason = !_settings.GuestNightPlayable && local.Hour is >= 22 or < 8 ? eFCMNoPlayReason.outOfTimeRange
            : played > GuestSeconds ? eFCMNoPlayReason.noGameTime
            : state.reason;
        return state with { reason = reason, timePlayed = played, timeRemains = GuestSeconds - played };
    }

    /// <summary>
    /// Lower priority numbers are tried first, and equal ones keep their given order because
    /// OrderBy is stable. A rule that can't be parsed stays in the list with a null condition, so
    /// that JudgeMinor refuses on reaching it instead of passing over it.
    /// </summary>
    private static List<(FCMRuleInfo, RuleExpression?)> Parse(IEnumerable<FCMRuleInfo> rules) =>
        [.. rules.OrderBy(rule => rule.priority).Select(rule => (rule, Parse(rule.expr ?? "")))];

    private static RuleExpression? Parse(string expression)
    {
        try
        {
            return new(expression);
        }
        catch (FormatException)
        {
            Services.Log("ExpressionParse Failed:" + expression);
            return null;
        }
    }

    private FCMStateResponse JudgeMinor(FCMStateResponse state, DateTime now)
    {
        // A day missing from the calendar counts as Ordinary, the enum's zero.
        var context = new RuleContext(now, state.age, _calendar.GetValueOrDefault(DateOnly.FromDateTime(now)));
        try
        {
            foreach (var (rule, condition) in _rules)
            {
                // On a Friday at 20:30 with 600 seconds played, the first default rule gives
                // reason none and 3000 seconds remaining.
                if (condition?.IsTrue(context) ?? throw new FormatException("ExpressionParse Failed:" + rule.expr))
                    return state with { tip = rule.tip, reason = (eFCMNoPlayReason)rule.code, timeRemains = Math.Max(rule.timeLimit - state.timePlayed, 0) };
            }
        }
        catch (FormatException problem)
        {
            Services.LogError(problem.Message);
        }
        // Reached when no rule holds or one fails, so a broken configuration does not let a minor
        // play.
        return state with { reason = eFCMNoPlayReason.internalError };
    }

    private void TakeConfiguration()
    {
        try
        {
            // The rules are assigned only after the whole text has been read, so malformed JSON
            // leaves the former ones in force. Null entries are dropped.
            if (RuntimeConfig.FirstValue(Module, "fcm.teen.rules") is { } rules)
                _rules = Parse(Json.Read<List<FCMRuleInfo?>>(rules)!.OfType<FCMRuleInfo>());
        }
        catch (JsonException)
        {
            Services.Log("FCMAPI Rule:Parse Failed");
        }
        // A try of its own, so that bad rules do not keep the holidays from being read.
        try
        {
            if (RuntimeConfig.FirstValue(Module, $"holiday.{(Accounts.ServerTime ?? Services.Time.GetUtcNow()).Year}") is { } days)
                _calendar = Json.Read<Dictionary<DateOnly, DayType>>(days)!;
        }
        catch (JsonException problem)
        {
            Services.Log("FCM:RefreshHolidayType Failed:" + problem.Message);
        }
    }

    private void Tick()
    {
        if (++_ticks % TicksPerRefresh != 0 || _settings is not { AutoRefreshAccount: true })
        {
            AnnounceState();
            return;
        }
        Accounts.SigninFast().Then(refresh =>
        {
            // After a successful sign-in the state is announced as usual. The two codes below
            // raise the event whatever the state is; other failures stay silent until the next
            // tick.
            if (refresh.success)
                AnnounceState();
            else if ((RetCode)refresh.Code is RetCode.ER_TRANS_LOGIN_INVALID or RetCode.ER_TRANS_TARGET_INVALID)
                EventOnFCMStateChange?.Invoke(CheckState());
        });
    }

    private void AnnounceState()
    {
        var state = CheckState();
        if (state is { reason: eFCMNoPlayReason.none, age: < AdultAge })
        {
            // A hint needs the time to pass its mark between two announcements: from 304 to 299
            // seconds gives Less_Five_Min, and from 299 to 294 gives None.
            state = state with { timeHint = Hints.FirstOrDefault(hint => state.timeRemains < hint.Below && _lastRemains >= hint.Below).Hint };
            _lastRemains = state.timeRemains;
        }
        // A refusal is raised again on each tick while it lasts, so listeners must expect repeats.
        if (state.reason != eFCMNoPlayReason.none || state.timeHint != eFCMTimeHint.None)
            EventOnFCMStateChange?.Invoke(state);
    }
}
