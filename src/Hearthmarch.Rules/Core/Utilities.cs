namespace Hearthmarch.Rules.Core;

/// <summary>Where an exception goes when its catcher carries on.</summary>
public static class SteamExceptionHandle
{
    // An error that is caught and carried past is still written down: dropped without a trace, a broken rule would go unseen.
    public static void Handle(Exception exception, uint buildId = 0) => Diagnostics.Report(exception);

    /// <summary>Runs work and reports, instead of passing on, what it throws.</summary>
    public static void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Handle(exception);
        }
    }
}

/// <summary>Logs how long an action took.</summary>
public static class FuncTimeMeasure
{
    /// <param name="funcName">The label of the log line.</param>
    /// <param name="func">The action to time.</param>
    /// <param name="limit">Milliseconds below which nothing is logged.</param>
    public static void ShowFuncTime(string funcName, Action func, float limit = 0)
    {
        var start = GameClock.Current.Elapsed;
        func();
        var milliseconds = (GameClock.Current.Elapsed - start).TotalMilliseconds;
        if (milliseconds >= limit)
            Diagnostics.Log(FormattableString.Invariant($"<color=#C18F19>{funcName} spend {milliseconds} milliseconds.</color>"));
    }
}

/// <summary>Runs an action at most once in an interval of real seconds, however often it is invoked.</summary>
public sealed class CustomUpdate(Action? action, float interval)
{
    private float lastInvokeTime;

    public void Invoke()
    {
        var now = (float)GameClock.Current.Elapsed.TotalSeconds;
        if (now - lastInvokeTime < interval)
            return;

        action?.Invoke();
        lastInvokeTime = now;
    }
}

public static class GameConst
{
    public const int MAX_ITEM_NUM_ON_SHELF = 60;
    public const int SHOP_ITEM_STANDARD_EXPIRATE_DAY = 45;
    public const int RESIDENT_CANDIDATE_REFRESH_COUNT = 5;
}

/// <summary>Source files as a failure names them to a developer.</summary>
public static class SourceFiles
{
    /// <summary>A path the compiler wrote, from the folder of the projects on ("src/…/Quest.cs"), or the file's name alone.</summary>
    public static string Shown(string path)
    {
        path = path.Replace('\\', '/');
        var projects = path.LastIndexOf("/src/", StringComparison.Ordinal);
        return projects < 0 ? Path.GetFileName(path) : path[(projects + 1)..];
    }
}
