using System.Collections.Concurrent;
using System.CommandLine;

namespace Hearthmarch.Harness;

/// <summary>One verb of the command line. Every class that implements it is found by itself.</summary>
public interface IVerb
{
    Command Describe();
}

/// <summary>One run of the harness: its temporary folder, and the count of the problems that were reported.</summary>
public sealed class Session : IDisposable
{
    private static readonly DirectoryInfo Temporary = Directory.CreateTempSubdirectory("hearthmarch-");
    private static readonly ConcurrentDictionary<string, bool> Problems = [];

    public Session() => Diagnostics.ProblemReported += Report;

    /// <summary>How many different problems there were.</summary>
    public static int ProblemCount => Problems.Count;

    /// <summary>An empty folder that is deleted when the run ends.</summary>
    public static string NewDataFolder() => Temporary.CreateSubdirectory(Path.GetRandomFileName()).FullName;

    /// <summary>Has the host's problems counted with the rest.</summary>
    public static T Watch<T>(T host) where T : Host
    {
        EngineDiagnostics.Sink = (message, error) => Diagnostics.Report(error is null ? message : $"{message}\n{error.StackTrace}");
        if (host is HeadlessHost headless)
            headless.ChecksOverlaps = true;
        return host;
    }

    /// <summary>One of each class of the harness that is a <typeparamref name="T"/>.</summary>
    public static IEnumerable<T> Discover<T>() => typeof(Session).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .Select(type => (T)Activator.CreateInstance(type)!);

    public void Dispose()
    {
        Diagnostics.ProblemReported -= Report;
        Temporary.Delete(recursive: true);
    }

    private static void Report(string problem)
    {
        if (Problems.TryAdd(problem, true))
            Console.Error.WriteLine($"problem: {problem}");
    }
}
