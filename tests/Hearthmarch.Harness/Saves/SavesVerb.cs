/*
 * Offers the long proofs of the saves as one command, whose options set how many trials each proof
 * makes and the seed they share. Parsing the command line leads to a run of the three proofs in
 * turn, each in a fresh data folder, with its summary printed as soon as it ends. Their failures
 * are gathered and reported only after the last.
 */
using System.CommandLine;

namespace Hearthmarch.Harness.Saves;

/// <summary>The long proofs of the saves: processes killed while saving or deleting, and saves damaged in many ways.</summary>
public sealed class SavesVerb : IVerb
{
    public Command Describe()
    {
        var kills = new Option<int>("--kills") { Description = "Processes to kill while they save", DefaultValueFactory = _ => 200 };
        var deletions = new Option<int>("--deletions") { Description = "Processes to kill while they delete a slot", DefaultValueFactory = _ => 40 };
        var copies = new Option<int>("--copies") { Description = "Copies kept beside the slot that each deletion removes", DefaultValueFactory = _ => 4000 };
        var mutations = new Option<int>("--mutations") { Description = "Damaged saves to list", DefaultValueFactory = _ => 10_000 };
        var seed = new Option<int>("--seed") { Description = "Seeds the moments and the damage", DefaultValueFactory = _ => 1 };
        var command = new Command("saves", "Kills the game while it saves and while it deletes a slot, and lists damaged saves; any slot that neither loads nor lists as damaged fails it, and so do copies left behind an empty slot")
        {
            kills, deletions, copies, mutations, seed,
        };
        command.SetAction(line => Run(line.GetValue(kills), line.GetValue(deletions), line.GetValue(copies), line.GetValue(mutations), line.GetValue(seed)));
        return command;
    }

    private static int Run(int kills, int deletions, int copies, int mutations, int seed)
    {
        // KilledSaving and MutatedSaves both point the static GameLoader at their own folder, so
        // they must not overlap. The seed repeats the delays drawn, not the exact write a kill
        // interrupts.
        var killed = KilledSaving.Run(kills, seed, Session.NewDataFolder());
        Console.WriteLine(killed);
        var deleting = KilledDeleting.Run(deletions, copies, seed, Session.NewDataFolder());
        Console.WriteLine(deleting);
        var mutated = MutatedSaves.Run(mutations, seed, Session.NewDataFolder());
        Console.WriteLine(mutated);
        // Session counts a problem's text once, so failures worded alike add one.
        foreach (var failure in killed.Failures.Concat(deleting.Failures).Concat(mutated.Failures))
            Diagnostics.Report(failure);
        return 0;
    }
}
