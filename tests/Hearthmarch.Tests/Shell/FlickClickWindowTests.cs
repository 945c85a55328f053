using System.Diagnostics;

namespace Hearthmarch.Tests.Shell;

/// <summary>
/// The game in a real window of this process on a virtual screen of the tests' own, clicked by the system's own pointer the way people
/// use a mouse: a flick onto the place and a click at once, which the window reads in one frame.
/// </summary>
[Collection(OwnScreen.Name)]
public sealed class FlickClickWindowTests(OwnScreen screen) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string _folder = Directory.CreateTempSubdirectory("hearthmarch-flick-").FullName;
    private readonly List<Process> _started = [];
    private readonly string _display = screen.Display;

    // Each click comes with the pointer, from outside the window or from elsewhere in it, and the press and the release with it: the
    // window reads the move, the press and the release in one frame. Each goes to what was under the pointer where it was pressed,
    // however much that does when the pointer comes over it: a region of the map lights and describes itself, a building lights its name.
    [WindowTheory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, false)]
    public void A_click_that_comes_with_the_pointer_in_one_frame_does_what_it_does_after_a_pause(int width, int height, bool fromInside)
    {
        using var host = new WindowHost(GameApp.Title, width, height, paced: false);
        StartInTown(host);
        var facade = GameFacade.Instance!;

        Flick(host, Building(BuildingType.Shop), fromInside);
        Assert.True(facade.IsUIOpened(MediatorEnums.MEDIATOR_SHOP), "The market's building was clicked, and its window is not open.");
        facade.CloseUI(MediatorEnums.MEDIATOR_SHOP);
        Settle(host);

        Flick(host, Scene.Find("hud_adventure")!, fromInside);
        Assert.True(facade.IsUIOpened(MediatorEnums.MEDIATOR_WORLD_MAP), "The adventure button was clicked, and the map is not open.");
        Settle(host);
        var map = Scene.Find<WorldMapController>()!;

        Flick(host, Scene.Find("Region Endless_Entry")!, fromInside);
        Assert.Equal(AdventureType.Endless_Entry, map.SelectedAdventure);
        Settle(host);

        Flick(host, Scene.Find("Region WoodenForest")!, fromInside);
        Assert.Equal(AdventureType.WoodenForest, map.SelectedAdventure);
        Settle(host);
        var rows = map.Owner.AllBelow<Button>().Where(button => button.Owner.Name.StartsWith("Level ", StringComparison.Ordinal)).ToList();
        var row = rows.First(row => !row.Face().IsChosen && Pointer.ObjectAt(row.Owner.WorldBounds.Center)?.IsWithin(row.Owner) == true);
        Flick(host, row.Owner, fromInside);
        Assert.True(row.Face().IsChosen, $"{row.Owner.Name} was clicked, and {rows.FirstOrDefault(row => row.Face().IsChosen)?.Owner.Name} stays chosen.");

        // The map's own rule holds for a flick too: a second click on the chosen region lets it go.
        Settle(host);
        Flick(host, Scene.Find("Region WoodenForest")!, fromInside);
        Assert.Equal(AdventureType.None, map.SelectedAdventure);
    }

    public void Dispose()
    {
        GameClock.Current.StopThreads();
        SaveWriter.Flush();
        Directory.Delete(_folder, recursive: true);
        foreach (var process in _started)
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }

    private static SceneObject Building(BuildingType building) => TownManager.Instance.Slots.Owner.Find(building.ToString())!;

    private void StartInTown(WindowHost host)
    {
        GameClock.Current = new RealClock();
        GameApp.Prepare(new(_folder, "en"));
        foreach (var tutorial in TutorialConfigList.Tutorials)
            StoredSettings.Set(tutorial.Id, 1);
        GameSession.Choose(SampleProfiles.Late).AdditionalData.AddOrUpdateData(UIAdditionalDataKey.BattleTutorialTriggered, true);
        Scene.LoadNow(GameScene.Name);
        RunUntil(host, "the town", () => GameFacade.Instance?.RetrieveProxy<BridgeProxy>().GAME_INIT_DONE == true && TownManager.Instance is not null);
        Settle(host);
        Assert.False(GameFacade.Instance!.IsUIOpened(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG), "A talk stands over the town.");
    }

    /// <summary>Lets what a click opened or closed come to rest, a third of a second.</summary>
    private static void Settle(WindowHost host)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(0.3);)
            host.Step();
    }

    /// <summary>Takes the pointer away, then brings it onto the target and clicks in one go, and runs one frame.</summary>
    private void Flick(WindowHost host, SceneObject target, bool fromInside)
    {
        var corner = host.Placement.Bounds;
        // Elsewhere in the window, the middle of its foot, or beyond its corner.
        var away = fromInside ? Screen.Size * new Vector2(0.5f, 0.97f) : new Vector2(corner.Width + 40, corner.Height + 40) / Screen.PixelsPerUnit;
        var awayPixel = away * Screen.PixelsPerUnit;
        Xdotool("mousemove", (corner.X + (int)awayPixel.X).ToGeneral(), (corner.Y + (int)awayPixel.Y).ToGeneral());
        for (var frame = 0; frame < 3; frame++)
            host.Step();
        Assert.False(Pointer.IsOver(target), $"The pointer comes onto {target.Name} from {away}, which is on it already.");
        var point = ((Vector2[])[target.WorldBounds.Center, Camera.ScreenPointOf(target, new(0, 1)), Camera.ScreenPointOf(target, new(0, -1))])
            .FirstOrDefault(place => Pointer.ObjectAt(place)?.IsWithin(target) == true, new(float.NaN));
        Assert.False(float.IsNaN(point.X), $"{target.Path} lies under nothing the pointer could reach.");
        var pixel = point * Screen.PixelsPerUnit;
        Xdotool("mousemove", (corner.X + (int)pixel.X).ToGeneral(), (corner.Y + (int)pixel.Y).ToGeneral(), "click", "1");
        host.Step();
    }

    private void Xdotool(params string[] arguments)
    {
        var process = ScreenProcesses.Start(_started, _display, "xdotool", arguments);
        Assert.True(process.WaitForExit(Patience));
    }

    private static void RunUntil(WindowHost host, string what, Func<bool> condition)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); host.Step())
        {
            if (waited.Elapsed > Patience)
                Assert.Fail($"Waited in vain for {what}.");
        }
    }
}
