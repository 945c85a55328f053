/*
 * Runs one command of the harness, or a child role if the first argument is one of the switches.
 * The child roles return before a Session is made. Otherwise each discovered IVerb adds its
 * command to the root, and the chosen one runs within a single Session.
 */
using System.CommandLine;
using Hearthmarch.Harness;

// As the game starts, before any thread of its own.
Hearthmarch.Engine.Hosting.NativeHeap.ShareArenas();

// Ahead of the command line, whose own start would be counted as the window's.
if (args is [Hearthmarch.Harness.Bench.StartProbe.Switch, .. var probe])
    return Hearthmarch.Harness.Bench.ProbeAnswer.Run(() => Hearthmarch.Harness.Bench.StartProbe.Run(probe));
if (args is [Hearthmarch.Harness.Bench.WaitsProbe.Switch, .. var waited])
    return Hearthmarch.Harness.Bench.ProbeAnswer.Run(() => Hearthmarch.Harness.Bench.WaitsProbe.Run(waited));
if (args is [Hearthmarch.Harness.Bench.SizesProbe.Switch, .. var sized])
    return Hearthmarch.Harness.Bench.ProbeAnswer.Run(() => Hearthmarch.Harness.Bench.SizesProbe.Run(sized));
// Matches exactly one argument after the switch, whereas the probes above take any number; another
// count falls through to the command line.
if (args is [Hearthmarch.Harness.Saves.KilledSaving.Switch, var folder])
    return Hearthmarch.Harness.Saves.KilledSaving.Save(folder);
if (args is [Hearthmarch.Harness.Saves.KilledDeleting.Switch, var deletedIn])
    return Hearthmarch.Harness.Saves.KilledDeleting.Delete(deletedIn);
if (args is [Hearthmarch.Harness.Saves.KilledDeleting.DueSwitch, var dueIn])
    return Hearthmarch.Harness.Saves.KilledDeleting.DeleteDue(dueIn);

var root = new RootCommand("Renders, plays and measures the game in a fresh temporary data folder. Any reported problem is a failure.");
foreach (var verb in Session.Discover<IVerb>())
    root.Add(verb.Describe());

using var session = new Session();
var exitCode = root.Parse(args).Invoke();
// A reported problem outweighs the command's own result: a verb that returns 0 after one problem
// still exits with 1.
return Session.ProblemCount > 0 ? 1 : exitCode;
