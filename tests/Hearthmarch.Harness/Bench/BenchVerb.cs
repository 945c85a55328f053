/*
 * Defines what a benchmark is and the 'bench' command that runs one or all of them. Describe
 * declares the arguments; its action copies the options into static properties of the benchmarks
 * and then calls Run, which discovers the benchmarks, picks those asked for and prints their
 * figures line by line. The options must be set before Run, since a benchmark's own Run takes no
 * arguments. A benchmark without a display is skipped or reported, depending on whether it was
 * asked for by name.
 */
using System.CommandLine;

namespace Hearthmarch.Harness.Bench;

/// <summary>One benchmark. Every class that implements it is found by itself.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>
    /// May be an iterator that measures while it is being read, so its exceptions can come at any
    /// figure and not just at the call.
    /// </summary>
    IEnumerable<Figure> Run();
}

/// <summary>
/// The value is printed with at most three decimals, 16.66667 as 16.667 and 3 as 3; a benchmark
/// that wants it coarser rounds it beforehand.
/// </summary>
public sealed record Figure(string Name, double Value, string Unit);

public sealed class BenchVerb : IVerb
{
    public Command Describe()
    {
        var name = new Argument<string?>("NAME") { Description = "One benchmark; all by default", Arity = ArgumentArity.ZeroOrOne };
        var save = new Option<FileInfo>("--save")
        {
            Description = "A slot's file for 'waits' and 'sizes' to play, in place of a long game saved a moment before; its time away counts as the game counts it",
            HelpName = "FILE",
        };
        save.AcceptExistingOnly();
        var displays = new Option<string?>("--displays")
        {
            Description = "For 'sizes': the display of a small screen and of a large one, each with a window manager",
            HelpName = "SMALL,LARGE",
        };
        var pictures = new Option<bool>("--pictures")
        {
            Description = "For 'sizes': list every picture kept and the graphics driver's resources at each moment, on the error stream",
        };
        var language = new Option<string>("--language")
        {
            Description = "For 'sizes': the language the game is played in",
            DefaultValueFactory = _ => LocalizationSession.English,
        }.AcceptOnlyFromAmong([.. LocalizationSession.Languages]);
        var fights = new Option<string>("--fights")
        {
            Description = "For 'sizes': how many of its fights to play, in their order (the endless dungeon's four looks, then every other region " +
                "of the map), or which, by their names and commas, the first named followed by the shakes and the return to town",
            HelpName = "COUNT|NAMES",
            DefaultValueFactory = _ => SizesProbe.Fights.Length.ToString(CultureInfo.InvariantCulture),
        };
        // Chosen answers null for a text it cannot read. Refusing that here, while the line is
        // parsed, is what lets the action use the result with no null check.
        fights.Validators.Add(result =>
        {
            if (SizesProbe.Chosen(result.GetValue(fights) ?? "") is null)
                result.AddError($"--fights takes 1 to {SizesProbe.Fights.Length}, or names among {string.Join(", ", SizesProbe.Fights.Select(fight => fight.Moment))}, each once.");
        });
        var level = new Option<int?>("--level")
        {
            Description = "For 'sizes': the highest level a fight is set out at, in place of the one the save chose for each region; each is met at the highest at or below it at which the party still stands 40 s in",
        };
        var command = new Command("bench", "Measures speed, one 'name: value unit' line for each figure") { name, save, displays, pictures, language, fights, level };
        command.SetAction(line =>
        {
            // Both benchmarks get the same file; without --save both get null.
            WaitsBenchmark.SaveFile = SizesBenchmark.SaveFile = line.GetValue(save)?.FullName;
            SizesBenchmark.ListsPictures = line.GetValue(pictures);
            SizesBenchmark.Language = line.GetRequiredValue(language);
            SizesBenchmark.Fights = SizesProbe.Chosen(line.GetRequiredValue(fights))!;
            SizesBenchmark.Level = line.GetValue(level);
            // Only a value of exactly two parts sets the displays; without the option the split
            // gives null, the pattern fails and the property keeps what it had.
            if (line.GetValue(displays)?.Split(',') is [var small, var large])
                SizesBenchmark.Displays = (small, large);
            Run(line.GetValue(name));
        });
        return command;
    }

    private static void Run(string? name)
    {
        var all = Session.Discover<IBenchmark>().ToList();
        // The name must match exactly, case included; no name chooses all.
        var chosen = all.FindAll(benchmark => name is null || benchmark.Name == name);
        if (chosen.Count == 0)
            Diagnostics.Report($"There is no benchmark '{name}'. There are: {string.Join(", ", all.Select(benchmark => benchmark.Name))}");
        foreach (var benchmark in chosen)
        {
            try
            {
                // The reading stays inside the try because the measuring may happen here. Each
                // figure is printed as it comes, so those before a failure are still shown.
                foreach (var figure in benchmark.Run())
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure.Name}: {figure.Value:0.###} {figure.Unit}"));
            }
            // Run as one of all of them, a benchmark that lacks its window is passed by and said so; asked for by name, it is a problem.
            catch (NoDisplayException error) when (name is null)
            {
                Console.WriteLine($"{benchmark.Name}: left out, it needs a window. {error.Message}");
            }
            catch (NoDisplayException error)
            {
                Diagnostics.Report($"The benchmark '{benchmark.Name}' needs a window. {error.Message}");
            }
            catch (Exception error)
            {
                Diagnostics.Report($"The benchmark '{benchmark.Name}' failed. {error.Message}");
            }
        }
    }
}
