/*
 * Adds a console command that plays random input against the game and reports what went wrong. The
 * map flag picks one of two paths: Run spreads the inputs over three sample profiles and hands
 * each share to ClickStorm, while RunMap fills a new data folder and hands it to MapStorm, for
 * random play or for a replay. Both print their findings and return 0 for a run without faults or
 * 1 otherwise, which becomes the result of the command.
 */
using System.CommandLine;

namespace Hearthmarch.Harness.Storm;

/// <summary>Random clicks and keys over an early, a mid and a late game, a third of them each.</summary>
public sealed class StormVerb : IVerb
{
    public Command Describe()
    {
        var inputs = new Option<int>("--inputs") { Description = "Clicks and key presses in all", DefaultValueFactory = _ => 100_000 };
        var seed = new Option<int>("--seed") { Description = "Seeds the storm", DefaultValueFactory = _ => 1 };
        var map = new Option<bool>("--map")
        {
            Description = "Only the world map and the markets, from a new game (or --from a save's folder), checking after every input that the map shows the choice it keeps",
        };
        var from = new Option<string?>("--from") { Description = "With --map: a data folder whose saves are copied and played" };
        var replay = new Option<string?>("--replay") { Description = "With --map: a file of inputs, one a line, played in place of random ones" };
        var window = new Option<bool>("--window")
        {
            Description = "With --map: plays in the real window, maximised, checking too that it shows what a whole frame of the scene drawn afresh shows",
        };
        var command = new Command("storm", "Plays random input over three stages of the game; any problem, hang or unloadable save fails it")
        {
            inputs, seed, map, from, replay, window,
        };
        // Without the map flag, only the input count and the seed are passed on; the other options
        // belong to RunMap.
        command.SetAction(line => line.GetValue(map)
            ? RunMap(line.GetValue(inputs), line.GetValue(seed), line.GetValue(from), line.GetValue(replay), line.GetValue(window))
            : Run(line.GetValue(inputs), line.GetValue(seed)));
        return command;
    }

    private static int Run(int inputs, int seed)
    {
        (string Name, Func<PlayerProfile> Profile)[] stages = [("early", () => SampleProfiles.Early), ("mid", () => SampleProfiles.Mid), ("late", () => SampleProfiles.Late)];
        var failed = false;
        foreach (var (index, (name, profile)) in stages.Index())
        {
            // The remainder goes one each to the first stages, so the shares add up to the inputs:
            // 100,000 gives 33,334, 33,333 and 33,333.
            var share = inputs / stages.Length + (index < inputs % stages.Length ? 1 : 0);
            // Seed 1 plays the stages with 1, 2 and 3, each in its own folder, so no stage starts
            // from another's saves.
            var outcome = ClickStorm.Run(name, profile(), share, seed + index, Session.NewDataFolder());
            Console.WriteLine(outcome);

            // A count alone does not say what to look for.
            foreach (var problem in outcome.Problems.Distinct())
                Console.WriteLine($"{name} problem: {problem}");
            if (outcome.FinalSlot != SlotState.InUse)
                Diagnostics.Report($"After the {name} storm the slot is {outcome.FinalSlot}.");
            // Gathered rather than returned at once, so the later stages still play after one has
            // failed.
            failed |= outcome.FinalSlot != SlotState.InUse || outcome.Problems.Count > 0;
        }
        return failed ? 1 : 0;
    }

    private static int RunMap(int inputs, int seed, string? from, string? replay, bool window)
    {
        // Left empty when no folder is given, which makes the storm begin with a new game.
        var folder = Session.NewDataFolder();
        // The saves are played in a copy: the folder given is never written.
        if (from is not null)
            foreach (var file in Directory.GetFiles(from))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        // A replay takes its length from the file, so the input count is not used here.
        if (replay is not null)
        {
            var (played, replayed) = MapStorm.Replay(folder, File.ReadAllLines(replay), seed, window);
            Console.WriteLine(replayed is null ? $"map storm replay: {played} inputs, the map showed what it kept" : $"map storm replay: after input {played}: {replayed}");
            return replayed is null ? 0 : 1;
        }
        var (count, fault, sequence) = MapStorm.Run(folder, inputs, seed, window);
        Console.WriteLine($"map storm, seed {seed}{(from is null ? ", new game" : "")}: {count} inputs, {(fault is null ? "the map showed what it kept" : "fault")}");
        foreach (var (what, times) in MapStorm.Seen)
            Console.WriteLine($"  {what}: {times}");
        if (window)
            Console.WriteLine($"  most pixels of a frame shown rounded otherwise than a whole one: {ShownFrame.MostRounded.Pixels}, by up to {ShownFrame.MostRounded.Levels} levels");
        if (fault is null)
            return 0;
        Console.WriteLine($"after input {count}: {fault}");
        Console.WriteLine("inputs:");
        // One input a line, which is also how a replay file is read.
        sequence.ForEach(Console.WriteLine);
        return 1;
    }
}
