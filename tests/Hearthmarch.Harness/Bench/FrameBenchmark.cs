using System.Diagnostics;
using Hearthmarch.Engine.Tests;
using static Hearthmarch.Harness.Bench.Measuring;

namespace Hearthmarch.Harness.Bench;

/// <summary>The cost of a busy frame in the real window, against that of one full-screen picture.</summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Rounds = 5;
    private const int FramesPerRound = 60;

    public string Name => "frame";

    public IEnumerable<Figure> Run()
    {
        using var host = Session.Watch(new WindowHost("Hearthmarch benchmark", paced: false));
        var load = FrameScenes.Load(panels: 40, sprites: 150).Hidden();
        var picture = new Image(FrameScenes.Landscape).Sized(19.2f, 10.8f);
        Scene.Current.Add(new SceneObject("Benchmark", new Camera(), picture, load));
        // Alone, the picture is turned about in every frame, and so drawn whole: a still one costs nothing where the window keeps its frame.
        picture.Owner.Add(new Ticker(() => picture.FlipX ^= !load.Active));

        // The two take turns, so that whatever else the machine is doing weighs on both alike.
        List<double> plain = [], busy = [];
        for (var round = 0; round < 2 * Rounds; round++)
        {
            load.Active = round % 2 == 1;
            (load.Active ? busy : plain).AddRange(Enumerable.Range(0, FramesPerRound).Select(_ => Milliseconds(host.Step)));
        }
        yield return new("frame.picture", Median(plain), "ms");
        yield return new("frame.busy", Median(busy), "ms");
        yield return new("frame.ratio", Median(busy) / Median(plain), "x");

        FrameTime.Scale = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < FramesPerRound; frame++)
            host.Step();
        yield return new("frame.still-allocation", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerRound, "bytes");
    }
}

/// <summary>How fast the headless host steps a busy screen with forty more hidden behind it.</summary>
public sealed class HeadlessBenchmark : IBenchmark
{
    private const int Frames = 20_000;

    public string Name => "headless";

    public IEnumerable<Figure> Run()
    {
        using var host = Session.Watch(new HeadlessHost());
        Scene.Current.Add(new Camera());
        for (var screen = 0; screen <= 40; screen++)
            Scene.Current.Add(FrameScenes.Load(panels: 40, sprites: 150)).Active = screen == 0;
        host.Player.MoveTo(new(Screen.Size.X / 2, Screen.Size.Y - 1));
        var clock = Stopwatch.StartNew();
        host.Step(Frames);
        yield return new("headless.rate", Math.Round(Frames / clock.Elapsed.TotalSeconds), "frames/s");
    }
}

internal static class FrameScenes
{
    public static readonly Sprite Landscape = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 192 108">
          <rect width="192" height="108" fill="#8fc1dd"/><path d="M0 70Q50 40 100 66T192 58V108H0Z" fill="#6f9f55"/>
        </svg>
        """);

    /// <summary>Themed panels of two labels each, over circling sprites.</summary>
    public static SceneObject Load(int panels, int sprites) => new("Load",
    [
        .. Enumerable.Range(0, sprites).Select(Circling),
        new SceneObject("Panels").With(new Canvas(), new GridLayout { Columns = 8, Gap = 24, Padding = 24 })
            .Containing([.. Enumerable.Range(0, panels).Select(Panel)]),
    ]);

    private static SceneObject Circling(int index)
    {
        var home = new Vector2(ViewRandom.Range(-9f, 9f), ViewRandom.Range(-5f, 5f));
        SceneObject sprite = new Image(ControlSampler.Gem).Sized(0.72f);
        return sprite.With(new Ticker(() => sprite.Position = home + Motion.Direction((float)FrameTime.Now * 90 + index * 7) * 0.4f));
    }

    private static SceneObject Panel(int index) =>
        new SceneObject("Panel", new Label($"Hero {index + 1}"), new Label("Level <color=#f6d26b>27</color> 骑士"))
            .With(new Box(ControlSampler.PanelStyle), new ColumnLayout { Padding = 12 });
}
