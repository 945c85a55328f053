using System.CommandLine;
using Hearthmarch.Engine.Tests;

namespace Hearthmarch.Harness.Gallery;

/// <summary>The engine's own test scene: as a picture, and as a window to try by hand.</summary>
public sealed class SamplerGallery : IGallerySection, IVerb
{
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
            Scene.Current.Add(new ControlSampler(Console.WriteLine).Root);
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
        studio.Player.Click(sampler.Dropdown);
    }
}
