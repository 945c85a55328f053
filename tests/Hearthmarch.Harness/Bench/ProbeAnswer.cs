using System.Diagnostics;

namespace Hearthmarch.Harness.Bench;

/// <summary>
/// How a probe, the harness run as a child of a benchmark, tells that there is no display to open its window on, and how the benchmark
/// reads its end: only that answer is a missing window; any other failed end is the benchmark's failure.
/// </summary>
public static class ProbeAnswer
{
    /// <summary>The probe's exit code with no display; its only line on the output then begins with <see cref="NoDisplayLine"/>.</summary>
    public const int NoDisplay = 3;

    public const string NoDisplayLine = "no-display ";

    /// <summary>Runs a probe, answering a missing display as such.</summary>
    public static int Run(Func<int> probe)
    {
        try
        {
            return probe();
        }
        catch (NoDisplayException error)
        {
            Console.WriteLine(NoDisplayLine + error.Message.ReplaceLineEndings(" "));
            return NoDisplay;
        }
    }

    /// <summary>What a probe that ended so, having told so, failed with.</summary>
    public static Exception Failure(string probe, int exitCode, string output) =>
        exitCode == NoDisplay && output.StartsWith(NoDisplayLine, StringComparison.Ordinal)
            ? new NoDisplayException(output[NoDisplayLine.Length..].Trim())
            : new InvalidOperationException($"{probe} ended with {exitCode} and told: {output}");

    /// <summary>The failure of a probe that has ended, or is ending, once its output has been read.</summary>
    public static Exception Failure(string probe, Process process, string output)
    {
        process.WaitForExit();
        return Failure(probe, process.ExitCode, output);
    }
}
