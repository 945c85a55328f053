using System.Diagnostics;
using Hearthmarch.Engine.Tests;
using Hearthmarch.Harness.Gallery;

namespace Hearthmarch.Tests.Shell;

/// <summary>The engine's control sampler in a real window on the virtual screen, worked by the system's own pointer and keys.</summary>
public sealed class ControlWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly List<Process> _started = [];
    private readonly List<string> _printed = [];
    private string _display = "";

    // Each step waits for what it did to be told before the next begins, so that a slow frame under load cannot merge two of them.
    [WindowFact]
    public void Every_control_answers_the_real_pointer_and_keyboard()
    {
        var (places, scrolledRow) = Rehearse();
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var sampler = Start("dotnet", typeof(SamplerGallery).Assembly.Location, "controls");
        sampler.OutputDataReceived += (_, line) =>
        {
            lock (_printed)
                _printed.Add(line.Data ?? "");
        };
        sampler.BeginOutputReadLine();
        WaitFor(SamplerGallery.ReadyLine);

        Click(places["Hire"]);
        WaitFor("clicked Hire");
        AtPoint(places["Details"], "click", "3");
        WaitFor("right-clicked Details");
        AtPoint(places["Details"], "mousedown", "1");
        WaitFor("held Details");
        Xdotool("mouseup", "1");
        Click(places["Axe"]);
        WaitFor("Axe on");
        Click(places["Slider"]);
        WaitFor("slider 7");
        Click(places["Dropdown"]);
        WaitForState("list open");
        Click(places["Level 3"]);
        WaitFor("option 2");
        Click(places["Input"]);
        WaitForState("keys to Input");
        Xdotool("type", "--delay", "50", "Mira");
        Xdotool("key", "Return");
        WaitFor("name Mira");
        // Select-all and a digit that come in one frame: the digit is typed over the whole name, not added to it.
        Click(places["Input"]);
        WaitForState("keys to Input");
        Signal(sampler, "STOP");
        Xdotool("key", "--delay", "0", "ctrl+a", "3");
        Signal(sampler, "CONT");
        Xdotool("key", "Return");
        WaitFor("name 3");
        // Stopped, the window finds a flick of two notches and a click waiting together for one frame, which takes them in the
        // order they came: the click lands on a row that the flick brought into view.
        Signal(sampler, "STOP");
        AtPoint(places["List"], "click", "--repeat", "2", "--delay", "0", "5");
        Click(places["Row"]);
        Signal(sampler, "CONT");
        WaitFor($"clicked {scrolledRow}");
        Click(places["Gem"]);
        WaitFor("clicked Gem");

        WindowManager.AskToClose(_display, Xdotool("search", "--name", "Hearthmarch controls").StandardOutput.ReadLine()!);
        Assert.True(sampler.WaitForExit(Patience));
        Assert.Equal(0, sampler.ExitCode);
        Assert.Equal(
            ["clicked Hire", "right-clicked Details", "held Details", "Sword off", "Axe on", "slider 7", "option 2", "name Mira", "name 3", $"clicked {scrolledRow}",
                "clicked Gem"],
            Printed().SkipWhile(line => line != SamplerGallery.ReadyLine).Skip(1)
                .Where(line => line.Length > 0 && !line.StartsWith(SamplerGallery.StatePrefix, StringComparison.Ordinal)));
        Assert.DoesNotContain("problem", sampler.StandardError.ReadToEnd(), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        foreach (var process in _started)
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }

    /// <summary>Does the same headless, to learn where each control lies and which row the wheel brings into view.</summary>
    private static (Dictionary<string, Vector2> Places, string ScrolledRow) Rehearse()
    {
        Dictionary<string, Vector2> places = [];
        List<string> told = [];
        using var host = new HeadlessHost();
        var sampler = new ControlSampler(told.Add);
        Scene.Current.Add(sampler.Root);
        host.Step();
        var player = host.Player;

        foreach (var name in (string[])["Hire", "Details", "Axe"])
            Remember(name, player.Find(name));
        var track = sampler.Slider.Handle!.Parent!.WorldBounds;
        player.Hover(sampler.Slider);
        places["Slider"] = Pointer.Position with { X = track.PointAt(new(0.7f, 0)).X };
        Remember("Dropdown", sampler.Dropdown.Owner);
        player.Click(sampler.Dropdown);
        Remember("Level 3", player.Find("Level 3"));
        player.Click("Level 3");
        Remember("Input", sampler.Input.Owner);
        Remember("List", sampler.List.Owner);
        player.Wheel(sampler.List, -2);
        host.Step();

        // The last row in full view now was out of sight before the wheel turned.
        var view = sampler.List.Owner.WorldBounds;
        var row = sampler.List.Owner.AllBelow<Button>().Last(button => button.Owner.WorldBounds.Bottom <= view.Bottom).Owner;
        Remember("Row", row);
        var rowName = row.GetBelow<Label>()!.Text;
        Remember("Gem", player.Find("Gem"));
        Assert.Contains("option 2", told);
        return (places, rowName);

        void Remember(string name, SceneObject target)
        {
            player.Hover(target);
            places[name] = Pointer.Position;
        }
    }

    private void Click(Vector2 designPoint) => AtPoint(designPoint, "click", "1");

    /// <summary>Moves the system pointer to a point of the 1920x1080 design, shown at 1280x720, and does the rest there.</summary>
    private void AtPoint(Vector2 designPoint, params string[] then)
    {
        var pixel = designPoint * 1280 / 1920;
        Xdotool(["mousemove", ((int)pixel.X).ToGeneral(), ((int)pixel.Y).ToGeneral(), .. then]);
    }

    private void Signal(Process process, string signal) => Start("kill", $"-{signal}", process.Id.ToGeneral()).WaitForExit();

    private Process Xdotool(params string[] arguments)
    {
        var process = Start("xdotool", arguments);
        process.WaitForExit();
        return process;
    }

    private string[] Printed()
    {
        lock (_printed)
            return [.. _printed];
    }

    private void WaitFor(string line) => WaitUntil($"'{line}'", printed => printed.Contains(line));

    /// <summary>Waits until the sampler's latest state line says so.</summary>
    private void WaitForState(string part) => WaitUntil($"the state '{part}'", printed =>
        printed.LastOrDefault(line => line.StartsWith(SamplerGallery.StatePrefix, StringComparison.Ordinal))?.Contains(part, StringComparison.Ordinal) == true);

    private void WaitUntil(string what, Func<string[], bool> printed)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience; Thread.Sleep(50))
        {
            if (printed(Printed()))
                return;
        }
        Assert.Fail($"Waited in vain for {what}. Printed:\n{string.Join('\n', Printed())}");
    }

    private Process Start(string program, params string[] arguments) => ScreenProcesses.Start(_started, _display, program, arguments);
}
