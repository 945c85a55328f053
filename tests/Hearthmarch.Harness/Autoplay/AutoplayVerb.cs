/*
 * Builds the autoplay command and plays one game up to the goal it is given. Describe hands the
 * parsed options to Play, which owns the playthrough until the end; a failure while playing is
 * caught and reported there, so the closing line is printed after it too.
 */
using System.CommandLine;

namespace Hearthmarch.Harness.Autoplay;

public sealed class AutoplayVerb : IVerb
{
    public Command Describe()
    {
        var seed = new Option<int>("--seed") { Description = "The same seed gives the same game", DefaultValueFactory = _ => 1 };
        var until = new Option<string>("--until")
        {
            Description = $"The quest to claim, or {Playthrough.Endless} for all the chains, a voyage, star rating 2 and the endless dungeon",
            DefaultValueFactory = _ => nameof(QuestIdentifier.Main1_9),
            HelpName = "QUEST",
        };
        // Any other word is turned down as the command line is parsed, so Play gets an enum name
        // or the Endless word.
        until.AcceptOnlyFromAmong([.. Enum.GetNames<QuestIdentifier>(), Playthrough.Endless]);
        var data = new Option<string?>("--data")
        {
            Description = "A data folder to go on from and to keep, with a picture of any failure; its saves are left with the machine's time, as a player's are",
            HelpName = "DIR",
        };
        var unaided = new Option<bool>("--unaided") { Description = "Grants nothing after chapter one: the party has only what it earns" };
        var command = new Command("autoplay", "Plays a new game with the pointer, as a person would") { seed, until, data, unaided };
        command.SetAction(line => Play(line.GetValue(seed), line.GetRequiredValue(until), line.GetValue(data), line.GetValue(unaided)));
        return command;
    }

    private static void Play(int seed, string until, string? keptFolder, bool unaided)
    {
        // Without --data the run gets a new folder, and the steps that ready its saves for a
        // player are skipped.
        var dataFolder = keptFolder ?? Session.NewDataFolder();
        using var run = new Playthrough(dataFolder, seed, Console.Out, unaided);
        try
        {
            run.PlayUntil(until);
            // A kept folder is for a player to go on from, in the window or with another run.
            if (keptFolder is not null)
                run.LeaveForAPlayer();
        }
        catch (Exception failure)
        {
            // The game must still be alive for its picture, so this happens inside the using
            // scope, and for a new folder as well as a kept one.
            run.Game.Host.SavePicture(Path.Combine(dataFolder, "stuck.png"));
            Diagnostics.Report($"Stuck: {failure}");
            if (keptFolder is not null)
                run.StampWithTheRealTime();
        }

        // The harness has counted them already.
        run.Game.TakeProblems();
        Console.WriteLine($"reached: {run.Reached}, errors: {Session.ProblemCount}");
    }
}
