using System.CommandLine;
using Hearthmarch.Harness;

var root = new RootCommand("Renders, plays and measures the game in a fresh temporary data folder. Any reported problem is a failure.");
foreach (var verb in Session.Discover<IVerb>())
    root.Add(verb.Describe());

using var session = new Session();
var exitCode = root.Parse(args).Invoke();
return Session.ProblemCount > 0 ? 1 : exitCode;
