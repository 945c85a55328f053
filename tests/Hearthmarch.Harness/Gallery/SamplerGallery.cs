using System.CommandLine;
using Hearthmarch.Engine.Tests;

namespace Hearthmarch.Harness.Gallery;

/// <summary>The engine's own test scene: as a picture, and as a window to try by hand.</summary>
public sealed class SamplerGallery : IGallerySection, IVerb
{
    /// <summary>Printed once the first frame is on the screen, so that a script knows when to begin.</summary>
    public const string ReadyLine = "Every control is on the screen; what is done to them follows.";

    /// <summary>Begins the lines that tell what cannot be seen from outside: whether the list is open and who takes the keys.</summary>
    public const string StatePrefix = "state: ";

    public IEnumerable<GalleryEntry> Entries => [new("engine-controls", Stage)];

    public Command Describe()
    {
        var command = new Command("controls", "Opens a window with every control of the engine and prints what is done to them");
        command.SetAction(_ =>
        {
            using var host = Session.Watch(new WindowHost("Hearthmarch controls"));
            WindowHost.SetIcon(ControlSampler.Gem);
            host.SetCursor(ControlSampler.Gem, Anchor.Top);
            var chime = Sound.Parse("at 0 bell E6 0.1 decay=0.1");
            Control.AnyClicked += _ => Mixer.PlayOneShot(chime);
            var sampler = new ControlSampler(Console.WriteLine);
            Scene.Current.Add(sampler.Root.With(new StateLines(sampler)));
            host.Step();
            Console.WriteLine(ReadyLine);
            host.Run();
        });
        return command;
    }

    private static void Stage(Studio studio)
    {
        var sampler = new ControlSampler(_ => { });
        Scene.Current.Add(sampler.Root);
        studio.Player.Slide(sampler.Slider, 7);
        studio.Player.Enter(sampler.Input, "Aldric 阿尔德里克");
        studio.Player.Click(sampler.Input);
        studio.Player.Press(Key.Shift, Key.Home);
        studio.Host.Run(0.5);
        studio.Shoot();

        // The open list lies over the text field, so it has a picture of its own.
        studio.Player.Click(sampler.Dropdown);
        studio.Host.Run(0.5);
        studio.Shoot("dropdown");
    }

    /// <summary>Prints the state whenever it changes, so that a script can wait for what its last action did.</summary>
    private sealed class StateLines(ControlSampler sampler) : Component
    {
        private string _last = "";

        protected override void OnLateFrame()
        {
            var state = $"{StatePrefix}list {(sampler.Dropdown.IsOpen ? "open" : "shut")}, keys to {(Keyboard.Focus == sampler.Input ? "Input" : "none")}";
            if (state != _last)
                Console.WriteLine(_last = state);
        }
    }
}
