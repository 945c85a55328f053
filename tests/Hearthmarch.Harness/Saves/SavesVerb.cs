using System.CommandLine;

namespace Hearthmarch.Harness.Saves;

/// <summary>The two long proofs of the saves: processes killed while saving, and saves damaged in many ways.</summary>
public sealed class SavesVerb : IVerb
{
    public Command Describe()
    {
        var kills = new Option<int>("--kills") { Description = "Processes to kill while they save", DefaultValueFactory = _ => 200 };
        var mutations = new Option<int>("--mutations") { Description = "Damaged saves to list", DefaultValueFactory = _ => 10_000 };
        var seed = new Option<int>("--seed") { Description = "Seeds the moments and the damage", DefaultValueFactory = _ => 1 };
        var command = new Command("saves", "Kills the game while it saves, and lists damaged saves; any slot that neither loads nor lists as damaged fails it")
        {
            kills, mutations, seed,
        };
        command.SetAction(line => Run(line.GetValue(kills), line.GetValue(mutations), line.GetValue(seed)));
        return command;
    }

    private static int Run(int kills, int mutations, int seed)
    {
        var killed = KilledSaving.Run(kills, seed, Session.NewDataFolder());
        Console.WriteLine(killed);
        var mutated = MutatedSaves.Run(mutations, seed, Session.NewDataFolder());
        Console.WriteLine(mutated);
        foreach (var failure in killed.Failures.Concat(mutated.Failures))
            Diagnostics.Report(failure);
        return 0;
    }
}
