using System.CommandLine;

namespace Hearthmarch.Harness.Storm;

/// <summary>Random clicks and keys over an early, a mid and a late game, a third of them each.</summary>
public sealed class StormVerb : IVerb
{
    public Command Describe()
    {
        var inputs = new Option<int>("--inputs") { Description = "Clicks and key presses in all", DefaultValueFactory = _ => 100_000 };
        var seed = new Option<int>("--seed") { Description = "Seeds the storm", DefaultValueFactory = _ => 1 };
        var command = new Command("storm", "Plays random input over three stages of the game; any problem, hang or unloadable save fails it") { inputs, seed };
        command.SetAction(line => Run(line.GetValue(inputs), line.GetValue(seed)));
        return command;
    }

    private static int Run(int inputs, int seed)
    {
        (string Name, Func<PlayerProfile> Profile)[] stages = [("early", () => SampleProfiles.Early), ("mid", () => SampleProfiles.Mid), ("late", () => SampleProfiles.Late)];
        var failed = false;
        foreach (var (index, (name, profile)) in stages.Index())
        {
            var share = inputs / stages.Length + (index < inputs % stages.Length ? 1 : 0);
            var outcome = ClickStorm.Run(name, profile(), share, seed + index, Session.NewDataFolder());
            Console.WriteLine(outcome);

            // A count alone does not say what to look for.
            foreach (var problem in outcome.Problems.Distinct())
                Console.WriteLine($"{name} problem: {problem}");
            if (outcome.FinalSlot != SlotState.InUse)
                Diagnostics.Report($"After the {name} storm the slot is {outcome.FinalSlot}.");
            failed |= outcome.FinalSlot != SlotState.InUse || outcome.Problems.Count > 0;
        }
        return failed ? 1 : 0;
    }
}
