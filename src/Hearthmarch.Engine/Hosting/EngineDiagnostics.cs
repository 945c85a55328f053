namespace Hearthmarch.Engine.Hosting;

/// <summary>Where the engine tells of what it papered over: missing resources, failed callbacks, faulty texts.</summary>
public static class EngineDiagnostics
{
    /// <summary>Takes each message and its exception, if any. Without a sink they go to the error stream.</summary>
    public static Action<string, Exception?>? Sink { get; set; }

    /// <summary>Takes what is worth a line in the log but is no fault of the program. Without it such lines go to the error stream.</summary>
    public static Action<string>? Log { get; set; }

    public static void Note(string message)
    {
        if (Log is { } log)
            log(message);
        else
            Console.Error.WriteLine(message);
    }

    public static void Report(string message, Exception? error = null)
    {
        if (Sink is { } sink)
            sink(message, error);
        else
            Console.Error.WriteLine(error is null ? message : $"{message}{Environment.NewLine}{error}");
    }

    internal static void Missing(string kind, string path) => Report($"Missing {kind} '{path}'");

    internal static void Failed(object where, Exception error) => Report($"{error.GetType().Name} in {where}: {error.Message}", error);

    /// <summary>Runs game code whose failure must not end the frame.</summary>
    internal static void Guard(object where, Action? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception error)
        {
            Failed(where, error);
        }
    }

    internal static void Guard<T>(object where, Action<T>? action, T argument)
    {
        try
        {
            action?.Invoke(argument);
        }
        catch (Exception error)
        {
            Failed(where, error);
        }
    }
}
