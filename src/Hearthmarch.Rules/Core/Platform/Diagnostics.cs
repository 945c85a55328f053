namespace Hearthmarch.Rules.Core;

/// <summary>
/// The one place where problems and log lines go. The game writes them to its log file; tests and the harness fail on any problem,
/// so that a fallback which keeps the game going for a player cannot hide a gap.
/// </summary>
public static class Diagnostics
{
    /// <summary>Raised, on whichever thread met it, for a caught exception or a fallback that had to be used.</summary>
    public static event Action<string>? ProblemReported;

    public static event Action<string>? Logged;

    /// <summary>Raised after <see cref="Logged"/> for a line that tells of play being lost, which must reach someone even where the log cannot be written.</summary>
    public static event Action<string>? LossLogged;

    public static void Report(string problem) => ProblemReported?.Invoke(problem);

    public static void Report(Exception exception) => Report(exception.ToString());

    /// <summary>Notes something that is no fault of the program.</summary>
    public static void Log(string line) => Logged?.Invoke(line);

    /// <summary>Logs that what was played since the last good save is being lost.</summary>
    public static void LogLoss(string line)
    {
        Log(line);
        LossLogged?.Invoke(line);
    }
}
