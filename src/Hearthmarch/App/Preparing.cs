namespace Hearthmarch.App;

/// <summary>
/// Reads the drawings of the first screens while the game starts and the title is shown, so that neither the title's first frame nor
/// the town's waits for them. Without a window nothing is drawn, so nothing is prepared.
/// </summary>
public static class Preparing
{
    /// <summary>The studio's logo, alone in the first frame, is read before the rest of the title.</summary>
    private const string FirstShown = MainMenuController.StudioLogo;

    /// <summary>The folders of the title's drawings and the town's controls, in the order they are shown.</summary>
    private static readonly string[] Folders = ["title", "ui", "hud"];

    /// <summary>The folders of what stands in the town and its buildings.</summary>
    private static readonly string[] TownFolders = ["town", FilePath.BuildingImage.TrimEnd('/')];

    /// <summary>
    /// Reads the one drawing of the first frame before there is a window, for a start that opens one: the first drawing read also starts
    /// the code that reads them, which would otherwise hold up that frame.
    /// </summary>
    public static void FirstFrame() => Sprite.PrepareAhead([Sprite.Load(FirstShown)]);

    public static void Begin()
    {
        if (Host.Current is not WindowHost)
            return;
        // Two threads: the title's drawings are wanted within a second, and the grounds, which take longer than all the rest together,
        // would hold them up. The grounds of every season are read, as the town's season changes in play.
        Sprite.PrepareAhead([Sprite.Load(FirstShown), .. Folders.SelectMany(folder => Sprite.PathsIn(folder)).Select(path => Sprite.Load(path))]);
        Sprite.PrepareAhead(TownScene.Grounds);
        // Long before the slot list asks for its first save read, which would otherwise make its readers then; with no thread to spare
        // the first read makes them itself.
        Ahead(SaveReader.Prepare);
        // Before the services start, in the frame after the first, and the splash ends with the player signed in: each would otherwise
        // make the first of its messages and answers then.
        Ahead(VSKLogin.Prepare);
    }

    /// <summary>
    /// Reads the drawings of the town and its buildings while the player chooses a slot: after the title's first frame, which they would
    /// slow, and long before the town's.
    /// </summary>
    public static void Town()
    {
        if (Host.Current is not WindowHost)
            return;
        // Each ground is read with its season's colours, on the grounds' thread, never bare.
        Sprite.PrepareAhead(TownFolders.SelectMany(folder => Sprite.PathsIn(folder))
            .Where(path => path != TownScene.Ground).Select(path => Sprite.Load(path)));
        // The boat builder's and the townsfolk's figures, put together and read: the first in a run reads the figures' drawings too.
        Sprite.PrepareAhead(TownScene.FiguresAhead);
        // What the town's start-up would otherwise build for the first time in its own frame: the inventory's sorts and stacking,
        // on a thread of their own as they need nothing of the rest; the registries, the matchers of the quests' words, the account's
        // answer about a deletion and the calendar that writes its deadline (some 55 ms of that frame in a late game).
        Ahead(() =>
        {
            InventoryAhead.Prepare();
            // The inventory's filter fields are cleared as it first opens.
            TextInput.Prepare();
        });
        // Then, on the same thread, what the hero menu writes of its first hero, which the inventory's first opening chooses in its frame.
        Ahead(() =>
        {
            OfflineAhead.Prepare();
            HeroMenuAhead.Prepare();
        });
        Ahead(() =>
        {
            TownStartAhead.Prepare();
            VSKAccountAPI.Prepare();
            _ = DateTime.UnixEpoch.ToString("d", CultureInfo.CurrentCulture);
            // After the registries, on the same thread: what the world map's first opening asks of the rules.
            WorldMapAhead.Prepare();
        });
    }

    /// <summary>
    /// Makes, once the town has been built and before the game starts up, the threads that its pictures will be rasterised on: the
    /// start-up hands them all over at once, and each that found every thread busy made one in that frame (some 8 ms in all).
    /// </summary>
    public static void RasterThreads(SceneObject town, PlayerProfile profile)
    {
        if (Host.Current is not WindowHost)
            return;
        var shown = town.GetBelow<Camera>()?.Subject?.AllBelow<Image>(includeHidden: false).Count() ?? 0;
        var pictures = shown + profile.Buildings.Values.Count(building => building is not null);
        Ahead(() => Sprite.ReadyRasterThreads(pictures));
    }

    /// <summary>
    /// Parses, once the town is shown, every drawing that the scene's pictures hold, the closed menus' too (the store's first page, the
    /// roster's cards, the world map), on a kept thread behind the frames, so that no menu's first opening parses them itself: most of
    /// the frame that first shows a menu went on that. Nothing is shown or changed, and a picture a menu is given later is parsed as it
    /// is first drawn, as before.
    /// </summary>
    public static void ClosedMenus() => PicturesAhead(Scene.FindAll<Image>());

    /// <summary>The frames between the town's being shown and <see cref="ClosedMenus"/>: its first frames are left to it.</summary>
    private const int FramesBeforeClosedMenus = 30;

    /// <summary><see cref="ClosedMenus"/>, <see cref="FramesBeforeClosedMenus"/> frames on.</summary>
    public static void ClosedMenusSoon() => InFrames(FramesBeforeClosedMenus, ClosedMenus);

    /// <summary>Does the work at the start of the frame so many frames on, before that frame's input.</summary>
    public static void InFrames(int frames, Action work) => FrameLoop.Post(() =>
    {
        if (frames > 1)
            InFrames(frames - 1, work);
        else
            work();
    });

    /// <summary>As <see cref="ClosedMenus"/>, for the pictures that a closed menu has just been given, such as the hero menu's first hero.</summary>
    public static void PicturesOf(SceneObject menu) => PicturesAhead(menu.AllBelow<Image>());

    private static void PicturesAhead(IEnumerable<Image> images)
    {
        if (Host.Current is not WindowHost)
            return;
        var sprites = images.Select(image => image.Sprite).OfType<Sprite>().ToList();
        try
        {
            Sprite.PrepareAhead(sprites);
        }
        catch (Exception error) when (error is OutOfMemoryException or ThreadStartException)
        {
            // With no thread to spare each menu parses its drawings as it first shows them, as it did.
        }
    }

    private static void Ahead(Action work)
    {
        try
        {
            KeptThreads.Run(() => SteamExceptionHandle.Guard(work));
        }
        catch (Exception error) when (error is OutOfMemoryException or ThreadStartException)
        {
            // With no thread to spare the start-up does it in its own frame, as it would have.
        }
    }

    /// <summary>
    /// Rasterises the pictures of the interface that is shown, at the size the screen shows them, on the threads that rasterise ahead:
    /// the town's, laid out beneath the loading bar, is first drawn as the bar goes, and that frame rasterised some three dozen pictures
    /// itself; a menu's first opening, called as its frame ends, has them rasterised side by side for its drawing. A picture made ahead
    /// and never drawn at that size is let go of, as any made ahead.
    /// </summary>
    public static void InterfaceAhead(SceneObject game)
    {
        if (Host.Current is not WindowHost)
            return;
        foreach (var image in game.AllBelow<Image>(includeHidden: false))
            image.RasterAheadOnScreen();
    }

    /// <summary>
    /// Reads the pictures of the game scene once the town has been set up, before its first frames draw them, on three threads: what is
    /// shown already, the residents who may walk in standing, and the same walking. What stands in the town is rasterised as well, each
    /// picture on a thread of the pool, at the size its camera will show it at, and the interface at the size the screen shows it at.
    /// </summary>
    public static void TownFigures(SceneObject game, Camera townCamera, PlayerProfile profile)
    {
        if (Host.Current is not WindowHost)
            return;
        foreach (var image in townCamera.Subject?.AllBelow<Image>(includeHidden: false) ?? [])
            image.RasterAhead(townCamera);
        InterfaceAhead(game);
        // The ground has a thread of its own, and none of these must wait for it.
        Sprite.PrepareAhead(game.AllBelow<Image>(includeHidden: false).Select(image => image.Sprite).OfType<Sprite>()
            .Where(sprite => sprite.Name != TownScene.Ground));
        List<Func<Facing, int, Sprite>> walkers = [.. profile.Residents.Select(resident => resident.Type).Distinct()
            .Select(type => (Func<Facing, int, Sprite>)((facing, step) => Figures.Walking(type, facing, step)))];
        // A figure's pose is put together as well as read there: on the main thread that alone would cost as much as reading it.
        IEnumerable<Func<Sprite>> Poses(params int[] steps) =>
            steps.SelectMany(step => walkers.SelectMany(walker => Enum.GetValues<Facing>().Select(facing => (Func<Sprite>)(() => walker(facing, step)))));
        Sprite.PrepareAhead(Poses(1));
        Sprite.PrepareAhead(Poses(0, 2));
    }
}
