using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hearthmarch.Harness.Bench;

/// <summary>
/// What a larger screen costs: one save played full screen on a small screen and on a large one at the same time, each in a fresh
/// process of its own, from the title through the town and into an endless-dungeon fight and back. Each step gives the process's
/// resident memory and its longest frame, and the large screen's memory against the small one's, to be read within the one run.
/// Fights are met one after another, as a player meets them: the endless dungeon in each of its looks, then every region of the map; both
/// screens meet the same monsters, the draw that sets each fight up being made from the same seed.
/// </summary>
public sealed class SizesBenchmark : IBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(30);

    /// <summary>The slot's file to play, or null for a long game saved a moment before.</summary>
    public static string? SaveFile { get; set; }

    /// <summary>The small screen's display and the large one's, as DISPLAY names them; each should have a window manager.</summary>
    public static (string Small, string Large)? Displays { get; set; }

    /// <summary>Whether each probe lists every picture it keeps and the graphics driver's resources at each moment, on its error stream.</summary>
    public static bool ListsPictures { get; set; }

    /// <summary>The language the game is played in: the Chinese ones draw many more distinct glyphs.</summary>
    public static string Language { get; set; } = LocalizationSession.English;

    /// <summary>The probe's fights played (<see cref="SizesProbe.Fights"/>), in their order; the first is followed by the shakes and the return.</summary>
    public static SizesProbe.Fight[] Fights { get; set; } = SizesProbe.Fights;

    /// <summary>
    /// The highest level a fight is set out at, or null for the level the save has chosen for each region: each is met at the highest
    /// level at or below it at which the party still stands at the moment measured (<see cref="StandingFights"/>).
    /// </summary>
    public static int? Level { get; set; }

    public string Name => "sizes";

    // How much more than the small screen's the large screen's memory may hold.
    private const double OverSmall = 1.25;

    public IEnumerable<Figure> Run()
    {
        if (Displays is not var (smallDisplay, largeDisplay))
            throw new NoDisplayException("It needs two displays, a small screen and a large one: --displays :1,:2.");
        var save = SaveFile is { } file ? File.ReadAllBytes(file) : SaveFormat.Encode(SampleProfiles.Long);
        var plans = StandingFights.Find(save, Fights, Level);
        var small = Start(save, smallDisplay, plans);
        var large = Start(save, largeDisplay, plans);
        var (smallFigures, largeFigures) = (Finish(small), Finish(large));
        foreach (var (size, figures) in new[] { ("small", smallFigures), ("large", largeFigures) })
            foreach (var (name, value) in figures)
                yield return new($"sizes.{size}.{name}", value, SizesProbe.UnitOf(name));
        foreach (var ((moment, _, _), plan) in Fights.Zip(plans))
            yield return new($"sizes.{moment}.rules-standing", plan.Standing, "heroes (standing at the moment measured, the rules alone)");
        foreach (var step in SizesProbe.MomentsOf(Fights))
        {
            yield return new($"sizes.{step}.ratio", Math.Round(largeFigures[$"{step}.memory"] / smallFigures[$"{step}.memory"], 3), "x (large against small)");
            if (largeFigures.TryGetValue($"{step}.peak", out var largePeak) && smallFigures.TryGetValue($"{step}.peak", out var smallPeak))
                yield return new($"sizes.{step}.peak-ratio", Math.Round(largePeak / smallPeak, 3), "x (the highest over the fight's last 30 s, large against small)");
            if (!largeFigures.TryGetValue($"{step}.median", out var largeMedian) || !smallFigures.TryGetValue($"{step}.median", out var smallMedian))
                continue;
            yield return new($"sizes.{step}.median-ratio", Math.Round(largeMedian / smallMedian, 3), "x (the time-weighted median of the fight's last 30 s, large against small)");
            yield return new($"sizes.{step}.p95-ratio", Math.Round(largeFigures[$"{step}.p95"] / smallFigures[$"{step}.p95"], 3),
                "x (the time-weighted 95th percentile of the fight's last 30 s, large against small)");
            var (megabytes, seconds) = SizesProbe.ReadingsOf(large.Output.Result, step);
            yield return new($"sizes.{step}.over-share", Math.Round(ResidentSamples.ShareAbove(megabytes, seconds, OverSmall * smallMedian), 3),
                $"(share of the large screen's last 30 s above {OverSmall} times the small screen's median)");
        }
        yield return new("sizes.load", Load(), "runnable");
    }

    private static double Load() =>
        OperatingSystem.IsLinux() ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture) : double.NaN;

    public static (Process Probe, Task<string> Output) Start(byte[] save, string display, StandingFights.Plan[] plans)
    {
        var folder = Session.NewDataFolder();
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        File.WriteAllBytes(GameLoader.getPath(GameLoader.GetSlotNames()[0]), save);
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Hearthmarch.Harness"),
            [SizesProbe.Switch, folder, Language,
                string.Join(',', Fights.Zip(plans, (fight, plan) => string.Create(CultureInfo.InvariantCulture, $"{fight.Moment}:{plan.Level}:{plan.Seed}"))),
                .. ListsPictures ? [SizesProbe.Listing] : Array.Empty<string>()])
        {
            RedirectStandardOutput = true,
            // As the game starts itself.
            Environment = { [CompilerThread.Setting] = CompilerThread.ForEver, ["DISPLAY"] = display },
        };
        var probe = Process.Start(start)!;
        return (probe, probe.StandardOutput.ReadToEndAsync());
    }

    public static Dictionary<string, double> Finish((Process Probe, Task<string> Output) run)
    {
        using var probe = run.Probe;
        if (!probe.WaitForExit(Patience))
        {
            probe.Kill();
            throw new TimeoutException("A probe of the screen sizes did not finish.");
        }
        var figures = run.Output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split(' '))
            .Where(words => words.Length == 2 && double.TryParse(words[1], CultureInfo.InvariantCulture, out _))
            .ToDictionary(words => words[0], words => double.Parse(words[1], CultureInfo.InvariantCulture));
        return probe.ExitCode == 0 && SizesProbe.MomentsOf(Fights).All(step => figures.ContainsKey($"{step}.memory"))
            ? figures
            : throw ProbeAnswer.Failure("A probe of the screen sizes", probe.ExitCode, run.Output.Result);
    }
}

/// <summary>The harness as a child of <see cref="SizesBenchmark"/>: plays the save full screen and answers a line for each figure.</summary>
public static class SizesProbe
{
    public const string Switch = "--sizes-probe";

    /// <summary>Asks the probe to list what its pictures hold at each moment.</summary>
    public const string Listing = "--pictures";

    private static bool _lists;

    // The fights played, each with the level and the seed it is set out with, in their order.
    private static (Fight Fight, int Level, int Seed)[] _plans = [];

    /// <summary>A fight met: the name of its moment, the region set out for, and the look its scenery has.</summary>
    public readonly record struct Fight(string Moment, AdventureType Region, AdventureType Look);

    /// <summary>
    /// The fights met, each measured 40 s in: the endless dungeon in each of the four looks its runs are drawn with, then every other
    /// region of the world map. The first played is followed by the shakes and the return to town; each other ends with a retreat.
    /// </summary>
    public static readonly Fight[] Fights =
    [
        new("fight", AdventureType.Endless_Entry, AdventureType.Endless_N1),
        new("fight-vaults", AdventureType.Endless_Entry, AdventureType.Endless_N2),
        new("fight-depths", AdventureType.Endless_Entry, AdventureType.Endless_N3),
        new("fight-embers", AdventureType.Endless_Entry, AdventureType.Endless_N4),
        new("fight-snow", AdventureType.SnowMountain, AdventureType.SnowMountain),
        new("fight-hellish-path", AdventureType.HellishPath, AdventureType.HellishPath),
        new("fight-mistwood", AdventureType.MistForest, AdventureType.MistForest),
        new("fight-timberwood", AdventureType.WoodenForest, AdventureType.WoodenForest),
        new("fight-buried-temple", AdventureType.BuriedTemple, AdventureType.BuriedTemple),
        new("fight-mausoleum", AdventureType.ImperialMausoleum, AdventureType.ImperialMausoleum),
        new("fight-northern-reaches", AdventureType.NorthernTerritory, AdventureType.NorthernTerritory),
    ];

    /// <summary>The fights named by their moments, or the first so many; null where a name is not one of them or a count is out of range.</summary>
    public static Fight[]? Chosen(string names)
    {
        if (int.TryParse(names, CultureInfo.InvariantCulture, out var count))
            return count >= 1 && count <= Fights.Length ? Fights[..count] : null;
        List<Fight> chosen = [];
        foreach (var name in names.Split(','))
        {
            if (Named(name) is not { } fight || chosen.Contains(fight))
                return null;
            chosen.Add(fight);
        }
        return [.. chosen];
    }

    private static Fight? Named(string moment) => Array.FindIndex(Fights, fight => fight.Moment == moment) is var index and >= 0 ? Fights[index] : null;

    /// <summary>The moments at which the memory is compared, in the order played, with these fights.</summary>
    public static string[] MomentsOf(Fight[] fights) =>
        ["title", "town", .. fights.Take(1).Select(fight => fight.Moment), "back-in-town", .. fights.Skip(1).Select(fight => fight.Moment)];

    private const double TitleSeconds = 10;
    private const double TownSeconds = 60;
    /// <summary>How long a fight has been on when it is measured, after it has been shown for <see cref="ShownBeforeTheFight"/>.</summary>
    internal const double FightSeconds = 40;

    internal const double ShownBeforeTheFight = 2;

    private const double BackSeconds = 20;
    private const double ShakeSeconds = 12;
    private const double StillSeconds = 30;

    // A push dies away within a pixel in about a second: it loses all but e to the minus five of itself each second.
    private const double PushSeconds = 2;
    private const double SpellFlight = 0.2;

    public static string UnitOf(string name) => name.EndsWith(".longest", StringComparison.Ordinal) ? "ms (longest frame)"
        : name.EndsWith(".unshown", StringComparison.Ordinal) ? "ms (longest without a new frame shown)"
        : name.EndsWith(".waited", StringComparison.Ordinal) ? "s (waited for the scenery to be let go of)"
        : name.StartsWith("screen.", StringComparison.Ordinal) ? "pixels"
        : name == "key-given" ? "(1 the save had no key to the endless dungeon)"
        : name.EndsWith(".region-opened", StringComparison.Ordinal) ? "(1 the save had not opened the region, and it was opened)"
        : name.EndsWith(".look", StringComparison.Ordinal) ? "(the kind of adventure whose look the fight had)"
        : name.EndsWith(".level", StringComparison.Ordinal) ? "(the level set out at)"
        : name.EndsWith(".heroes-standing", StringComparison.Ordinal) ? "heroes (still standing)"
        : name.EndsWith(".seed", StringComparison.Ordinal) ? "(the seed the fight was drawn from)"
        : name.EndsWith(".encounter", StringComparison.Ordinal) ? "(the adventure's fight the party is in)"
        : name.EndsWith(".walking", StringComparison.Ordinal) ? "(1 the party was walking to the next fight, its scenery scrolling)"
        : name.EndsWith(".walks", StringComparison.Ordinal) ? "walks (begun to the next fight)"
        : name.EndsWith(".copy-held", StringComparison.Ordinal) ? "(1 the still ground's copy was held)"
        : name.EndsWith(".walk-lead.frames", StringComparison.Ordinal) ? "frames (fewest from a won fight's end to the walk after it)"
        : name.EndsWith(".walk-lead.ms", StringComparison.Ordinal) ? "ms (least from a won fight's end to the walk after it)"
        : name.EndsWith(".walk.mean", StringComparison.Ordinal) ? "ms (a frame's mean while the party walks)"
        : name.EndsWith(".walk.frames", StringComparison.Ordinal) ? "frames (run while the party walks)"
        : name.EndsWith(".median", StringComparison.Ordinal) ? "MB (resident, the median of the fight's last 30 s by time)"
        : name.EndsWith(".p95", StringComparison.Ordinal) ? "MB (resident, the 95th percentile of the fight's last 30 s by time)"
        : name.EndsWith(".readings", StringComparison.Ordinal) ? "readings (of the resident memory over the fight's last 30 s)"
        : "MB";

    public static int Run(string[] arguments)
    {
        if (arguments is not ([_, _, _] or [_, _, _, Listing]) || ParsePlans(arguments[2]) is not { Length: > 0 } plans)
            return 2;
        var (dataFolder, language) = (arguments[0], arguments[1]);
        _lists = arguments.Length == 4;
        _plans = plans;
        using var game = new WindowGame(new RealClock(), dataFolder, language);
        game.OpenTitle();
        game.Run(2);

        // The player makes the window fill the screen, as F11 does.
        FrameLoop.Post(() => game.Host.IsFullscreen = true);
        Answer("fullscreen.longest", Longest(game, 3));
        Answer("screen.width", Screen.PixelSize.X);
        Answer("screen.height", Screen.PixelSize.Y);
        Answer("title.longest", Longest(game, TitleSeconds));
        Measure(game, "title");

        FrameLoop.Post(() => Scene.Find("StartGame")!.Require<Button>().Click());
        game.RunUntil(() => Scene.Find("Slot1") is { IsShown: true });
        game.Run(1);
        FrameLoop.Post(() => Scene.Find("Slot1")!.Find("Play")!.Require<Button>().Click());
        var entry = Frames(game, () => !WindowGame.IsInTown);
        PlayerProfile.Live.AdditionalData.AddOrUpdateData(UIAdditionalDataKey.BattleTutorialTriggered, true);
        Answer("entry.longest", entry.Max());
        Answer("town.longest", Longest(game, TownSeconds));
        Measure(game, "town");

        var profile = PlayerProfile.Live;
        profile.AdditionalData.AddOrUpdateData(UIAdditionalDataKey.BattleTutorialTriggered, true);
        // The dungeon's door takes a key; a save without one is given one, and says so.
        var keyGiven = profile.GetResourceQuantity(ResourceType.MysticKey) < 1;
        if (keyGiven)
            profile.UpdateResource(ResourceType.MysticKey, 1);
        Answer("key-given", keyGiven ? 1 : 0);
        var first = _plans[0].Fight.Moment;
        SetOut(game, _plans[0]);
        Fighting(game, first);
        Standing(first);
        Measure(game, first);

        // The ground moves: a shake that nothing told of, then a great spell's as it lands a fifth of a second after it sets off. Within
        // the copy's margin its copy is moved; beyond it what the copy stood for is drawn again. Unshown is the longest the screen went
        // without a new frame, frames held back for a picture and all.
        Shake(game, "shake", told: false);
        Shake(game, "spell-shake", told: true);

        // What the fight's town button does.
        FrameLoop.Post(() => UIController.Instance!.ShowTown());
        LongestUnshown = 0;
        Answer("back-in-town.longest", Longest(game, BackSeconds));
        Answer("back-in-town.unshown", LongestUnshown);
        if (!UIController.Instance!.IsInTown || UIController.Instance.BattleCamera.Owner.Active)
            throw new InvalidOperationException("The town's button did not bring the town back.");
        Measure(game, "back-in-town");

        // The inventory's first opening, after a fight as a player has it: from the click until it has stood a second.
        FrameLoop.Post(() => Scene.Find("hud_inventory")!.Require<Button>().Click());
        Answer("inventory.longest", Longest(game, () => GameFacade.Instance!.IsUIOpened(MediatorEnums.MEDIATOR_INVENTORY), 1));
        Note("inventory opened");
        FrameLoop.Post(() => GameFacade.Instance!.CloseUI(MediatorEnums.MEDIATOR_INVENTORY));
        game.Run(1);
        // Then each other menu's first opening, the same, but the world map's, which came as the party set out. The report of what
        // the time away brought, up since the town was entered where the save was left a while ago, is closed first, as a player has.
        if (GameFacade.Instance!.IsUIOpened(MediatorEnums.MEDIATOR_OFFLINE_INCOME))
        {
            FrameLoop.Post(() => GameFacade.Instance!.CloseUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME));
            game.Run(1);
        }
        foreach (var (door, click) in WaitsProbe.Doors(leftOut: "adventure"))
            Answer($"{WaitsProbe.Menu}{door}.longest", WaitsProbe.OpenFirstTime(game, click, Longest));
        Note("menus opened");

        // The adventure button again. With the first fight still on it opens no map: it brings that fight back, its scenery made
        // again and its still ground copied anew. The longest frame as that comes up and stands.
        if (GameWorld.instance.CurrentAdventure is null)
            throw new InvalidOperationException("The first fight was over before the town's adventure button could bring it back.");
        FrameLoop.Post(() => Scene.Find("hud_adventure")!.Require<Button>().Click());
        Answer("map-again.longest", Longest(game, 1.5));
        Note("adventure button again, the fight back");
        FrameLoop.Post(() => GameFacade.Instance!.CloseUI(MediatorEnums.MEDIATOR_WORLD_MAP));
        game.Run(1);

        // The first fight goes on behind the town: it is brought up and given up, and each other fight is met after it, 40 s in.
        FrameLoop.Post(() => UIController.Instance!.ShowBattle());
        game.Run(1);
        EndTheAdventure(game, first);
        foreach (var plan in _plans.Skip(1))
        {
            var moment = plan.Fight.Moment;
            if (profile.GetResourceQuantity(ResourceType.MysticKey) < 1)
                profile.UpdateResource(ResourceType.MysticKey, 1);
            SetOut(game, plan);
            Fighting(game, moment);
            Standing(moment);
            Measure(game, moment);
            EndTheAdventure(game, moment);
        }
        return 0;
    }

    // Under --pictures, the process's memory after each step between the moments measured, to find the step a growth came in.
    private static void Note(string step)
    {
        if (_lists)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"step {Screen.PixelSize.X}x{Screen.PixelSize.Y} {step} {Status("VmRSS") / 1024.0:0.0} MB, anonymous {Status("RssAnon") / 1024.0:0.0}, pictures {WindowHost.SpritePixelBytes / Measuring.Megabyte:0.0}"));
    }

    private static SceneObject Rewards =>
        GameFacade.Instance!.GetWidget<AdventureRewardPanelController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "RewardPanel");

    /// <summary>
    /// Retreats where the fight allows it, the longest frame from the click for five seconds, then waits for the adventure's rewards,
    /// takes them and waits for the town.
    /// </summary>
    private static void EndTheAdventure(WindowGame game, string moment)
    {
        var retreat = GameFacade.Instance!.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate").PulloutButton;
        if (!Rewards.IsShown && retreat.Owner.IsShown && retreat.Interactable)
        {
            FrameLoop.Post(retreat.Click);
            game.Run(0.5);
            FrameLoop.Post(() => Scene.Find("ConfirmRetreat")!.Require<Button>().Click());
            Answer($"{moment}.retreat.longest", Longest(game, 5));
            Note($"{moment} retreated");
        }
        // A party that won its last fight meanwhile is offered the chests, and picks the first, as a player does.
        Frames(game, () =>
        {
            if (BattleManager.instance?.Spawner.OffersChests == true && GameWorld.instance.CurrentAdventure?.Chests.Exists(chest => chest.IsSelected) == false)
                FrameLoop.Post(() => Scene.Find("Chest1")?.Get<ChestLayout>()?.OnPointerClick(new(Pointer.Position)));
            return !Rewards.IsShown && GameWorld.instance.CurrentAdventure is not null;
        });
        if (Rewards.IsShown)
        {
            FrameLoop.Post(() => Scene.Find("ConfirmRewards")!.Require<Button>().Click());
            Note($"{moment} rewards shown");
            LongestUnshown = 0;
            Answer($"{moment}.rewards-taken.longest", Longest(game, () => GameWorld.instance.IsIdle, 1));
            Answer($"{moment}.rewards-taken.unshown", LongestUnshown);
            Note($"{moment} rewards taken");
        }
        if (!GameWorld.instance.IsIdle)
            throw new InvalidOperationException($"The adventure of {moment} did not end.");
        if (!UIController.Instance!.IsInTown)
            FrameLoop.Post(() => UIController.Instance.ShowTown());
        game.Run(2);
    }

    private static void Shake(WindowGame game, string step, bool told)
    {
        Answer($"{step}.scenery-kept", SceneryKept());
        // A shake over a ground standing still, its scenery let go of: not while the party walks to the next fight, which draws it.
        var still = Stopwatch.GetTimestamp();
        game.RunUntil(() => SceneryKept() == 0 || Stopwatch.GetElapsedTime(still).TotalSeconds > StillSeconds);
        Answer($"{step}.waited", Stopwatch.GetElapsedTime(still).TotalSeconds);
        var begun = Stopwatch.GetTimestamp();
        var shown = (Frames: game.Host.FramesShown, At: begun);
        var (unshown, shaken, most) = (0.0, false, 0.0);
        var frames = Frames(game, () =>
        {
            var seconds = Stopwatch.GetElapsedTime(begun).TotalSeconds;
            if (!shaken && (!told || seconds >= SpellFlight))
            {
                shaken = true;
                FrameLoop.Post(() => CameraEffect.Shake(new(0.9f, 0.6f)));
            }
            if (game.Host.FramesShown != shown.Frames)
                shown = (game.Host.FramesShown, Stopwatch.GetTimestamp());
            unshown = Math.Max(unshown, Stopwatch.GetElapsedTime(shown.At).TotalMilliseconds);
            if (seconds < SpellFlight + PushSeconds)
                most = Math.Max(most, SceneryKept());
            return seconds < ShakeSeconds;
        });
        Answer($"{step}.longest", frames.Max());
        Answer($"{step}.unshown", unshown);
        // The most of the scenery held in any frame while the push lasts: made again for it, or held since before.
        Answer($"{step}.scenery-most", most);
    }

    private static double SceneryKept() =>
        PictureMemory.Rasters.Where(picture => picture.Name.StartsWith("stage/", StringComparison.Ordinal)).Sum(picture => picture.Bytes) / Measuring.Megabyte;

    /// <summary>
    /// Into the endless dungeon with the party chosen last, as a player sets out: the adventure button, the dungeon's region, Set Out;
    /// the longest frame from that click until the fight has been shown two seconds.
    /// </summary>
    private static void SetOut(WindowGame game, (Fight Fight, int Level, int Seed) plan)
    {
        var (moment, place) = (plan.Fight.Moment, plan.Fight.Region);
        // A region the save has not opened is opened, and says so: a closed region takes no click, and the party would set out for the
        // region chosen before, in its look.
        var opened = !WorldMapController.MapIsEnable(place);
        if (opened)
        {
            var record = PlayerProfile.Live.GetProgress().DungeonRecords.Find(record => record.AdventureType == place)
                ?? throw new InvalidOperationException($"The save has no record of {place}.");
            record.IsEnabled = true;
        }
        Answer($"{moment}.region-opened", opened ? 1 : 0);
        FrameLoop.Post(() => Scene.Find("hud_adventure")!.Require<Button>().Click());
        Answer($"{moment}.map.longest", Longest(game, 1.5));
        PlayerProfile.Live.SetDungeonRecordLevel(place, plan.Level);
        var region = Scene.Find($"Region {place}") ?? throw new InvalidOperationException($"The world map has no {place}.");
        // A click on the region chosen already would let it go.
        if (Scene.Find<WorldMapController>()?.SelectedAdventure != place)
            FrameLoop.Post(() => region.Require<WorldMapColliderBaseController>().OnPointerClick(new(Pointer.Position)));
        game.Run(1);
        if (Scene.Find<WorldMapController>()?.SelectedAdventure != place)
            throw new InvalidOperationException($"The world map chose {Scene.Find<WorldMapController>()?.SelectedAdventure} where {moment} sets out for {place}.");
        var start = Scene.Find("StartAdventure")!.Require<Button>();
        if (!start.Interactable)
            throw new InvalidOperationException(
                $"The endless dungeon cannot be entered from this save: open {PlayerProfile.Live.EndlessDungeonIsEnabled()}, region open {region.Require<WorldMapColliderBaseController>().IsEnable}, " +
                $"chosen {Scene.Find<WorldMapController>()?.SelectedAdventure}, keys {PlayerProfile.Live.GetResourceQuantity(ResourceType.MysticKey)}, idle {GameWorld.instance.IsIdle}.");
        // Both screens draw the fight from one seed: the endless dungeon's first draw is its look.
        FrameLoop.Post(() =>
        {
            PlayerProfile.Live.SetRandomState(plan.Seed);
            start.Click();
        });
        var times = Frames(game, () => !InFight);
        if (!InFight)
            throw new TimeoutException(
                $"The fight never showed: adventure {GameWorld.instance.CurrentAdventure is not null}, in battle {GameWorld.instance.CurrentAdventure?.InBattle}, " +
                $"menus open {string.Join(' ', typeof(MediatorEnums).GetFields().Where(field => field.IsLiteral).Select(field => (string)field.GetRawConstantValue()!).Where(GameFacade.Instance!.IsUIOpened))}.");
        times.AddRange(Frames(game, ShownBeforeTheFight));
        Answer($"{moment}.set-out.longest", times.Max());
        Answer($"{moment}.look", (int)GameWorld.instance.CurrentAdventure!.AdventureType);
        Answer($"{moment}.level", PlayerProfile.Live.GetAdventureSelectedLevel(place));
        Answer($"{moment}.seed", plan.Seed);
        Note($"{moment} set out");
    }

    /// <summary>
    /// The fight's <see cref="FightSeconds"/>: its longest frame, and of the walks to the next fight begun meanwhile how many there were,
    /// how soon each was known (the fewest frames and least time from the won fight's end, where the walk is known, to its first frame),
    /// and the longest frame and the longest wait for a new frame shown in the first <see cref="WalkStartSeconds"/> of each, and in the
    /// first <see cref="WalkEndFrames"/> after each; a frame's mean while the party walks, its first and last aside; and the scenery held
    /// on average over the whole time, walks and all.
    /// </summary>
    private static void Fighting(WindowGame game, string moment)
    {
        var (walks, longest, unshown, walking, held) = (0, 0.0, 0.0, Walking, 0.0);
        var (stood, stoodLongest, stoodUnshown) = (WalkEndFrames, 0.0, 0.0);
        var (walkFrames, walkMs) = (0, 0.0);
        var (fighting, framesRun, leadFrames, leadMs) = (InCombat, 0L, -1L, -1.0);
        (long Frame, long At)? fightEnded = null;
        var shownAt = (Frames: game.Host.FramesShown, At: Stopwatch.GetTimestamp());
        long? walkBegun = null;
        var end = FrameTime.RealNow + FightSeconds;
        var peakFrom = end - PeakSeconds;
        var peakKept = false;
        Resident.Clear();
        var last = Stopwatch.GetTimestamp();
        var frames = Frames(game, () =>
        {
            if (!peakKept && FrameTime.RealNow >= peakFrom)
                peakKept = ResetPeak();
            // The frame just run counts towards a walk begun in it.
            var (now, walksNow) = (Stopwatch.GetTimestamp(), Walking);
            if (FrameTime.RealNow >= peakFrom)
                Resident.Read(now);
            framesRun++;
            if (fighting && !InCombat)
                fightEnded = (framesRun, now);
            fighting = InCombat;
            if (walksNow && !walking)
            {
                (walks, walkBegun) = (walks + 1, last);
                if (fightEnded is var (endedIn, endedAt))
                {
                    var (frames, ms) = (framesRun - endedIn, Stopwatch.GetElapsedTime(endedAt, now).TotalMilliseconds);
                    (leadFrames, leadMs) = (leadFrames < 0 ? frames : Math.Min(leadFrames, frames), leadMs < 0 ? ms : Math.Min(leadMs, ms));
                    fightEnded = null;
                }
            }
            if (walkBegun is { } begun && Stopwatch.GetElapsedTime(begun, now).TotalSeconds <= WalkStartSeconds)
            {
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                if (game.Host.FramesShown == shownAt.Frames)
                    unshown = Math.Max(unshown, Stopwatch.GetElapsedTime(shownAt.At, now).TotalMilliseconds);
            }
            else
                walkBegun = null;
            // A frame that walks after one that walked: the walk's first, which finds its scenery made ahead, and the one that makes
            // the ground's copy as it ends are told apart above.
            if (walking && walksNow)
                (walkFrames, walkMs) = (walkFrames + 1, walkMs + Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            if (walking && !walksNow)
                stood = 0;
            if (!walksNow && stood++ < WalkEndFrames)
            {
                stoodLongest = Math.Max(stoodLongest, Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                if (game.Host.FramesShown == shownAt.Frames)
                    stoodUnshown = Math.Max(stoodUnshown, Stopwatch.GetElapsedTime(shownAt.At, now).TotalMilliseconds);
            }
            if (game.Host.FramesShown != shownAt.Frames)
                shownAt = (game.Host.FramesShown, now);
            held += SceneryKept() * Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            (walking, last) = (walksNow, now);
            return FrameTime.RealNow < end;
        });
        Resident.End(last);
        Answer($"{moment}.longest", frames.Max());
        Answer($"{moment}.walks", walks);
        Answer($"{moment}.walk-lead.frames", leadFrames);
        Answer($"{moment}.walk-lead.ms", leadMs);
        Answer($"{moment}.walk-start.longest", longest);
        Answer($"{moment}.walk-start.unshown", unshown);
        Answer($"{moment}.walk-end.longest", stoodLongest);
        Answer($"{moment}.walk-end.unshown", stoodUnshown);
        Answer($"{moment}.walk.frames", walkFrames);
        Answer($"{moment}.walk.mean", walkFrames > 0 ? walkMs / walkFrames : 0);
        Answer($"{moment}.scenery-mean", held / FightSeconds);
        if (peakKept)
            Answer($"{moment}.peak", Status("VmHWM") / 1024.0);
        if (Resident.Count > 0)
        {
            var (megabytes, seconds) = Resident.Weighted();
            Answer($"{moment}.median", ResidentSamples.TimeWeighted(megabytes, seconds, 0.5));
            Answer($"{moment}.p95", ResidentSamples.TimeWeighted(megabytes, seconds, 0.95));
            Answer($"{moment}.readings", Resident.Count);
            Console.WriteLine($"{moment}{ReadingsLine} {string.Join(',', megabytes.Zip(seconds, (each, time) => string.Create(CultureInfo.InvariantCulture, $"{each:0.###}:{time:0.####}")))}");
        }
    }

    // The resident memory over the fight's last seconds, read at most every 50 ms: each reading's megabytes and the seconds it counts for.
    private static readonly ResidentSamples Resident = new((int)(PeakSeconds / ResidentSamples.Every.TotalSeconds) + 8);

    /// <summary>The line after a fight's moment that gives its readings, as "MEGABYTES:SECONDS" by commas.</summary>
    public const string ReadingsLine = ".resident";

    /// <summary>A fight's readings from a probe's output: each in megabytes and the seconds it counts for; none where it gave none.</summary>
    public static (double[] Megabytes, double[] Seconds) ReadingsOf(string output, string moment)
    {
        var line = output.Split('\n').FirstOrDefault(each => each.StartsWith($"{moment}{ReadingsLine} ", StringComparison.Ordinal));
        var pairs = line?[(moment.Length + ReadingsLine.Length + 1)..].Trim().Split(',', StringSplitOptions.RemoveEmptyEntries) ?? [];
        var read = pairs.Select(pair => pair.Split(':')).ToArray();
        return ([.. read.Select(pair => double.Parse(pair[0], CultureInfo.InvariantCulture))], [.. read.Select(pair => double.Parse(pair[1], CultureInfo.InvariantCulture))]);
    }

    // The fight's last seconds whose highest resident memory is told: past the setting out, over several won encounters' leads and walks.
    private const double PeakSeconds = 30;

    // The process's highest resident memory so far set back to what it holds now; false where the system cannot.
    private static bool ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private const double WalkStartSeconds = 1;

    // The frames after a walk whose longest and wait are told: as many as the scenery had been kept after one.
    private const int WalkEndFrames = 120;

    // Whether the party fights: a won fight's end, where the walk after it is known.
    private static bool InCombat => BattleManager.instance?.IsInCombat == true;

    // Whether the party walks to the next fight, the scenery scrolling: as a won fight ends, to the next.
    private static bool Walking =>
        BattleManager.instance?.Spawner.Background.Owner.AllBelow<AnimatedTexture>().Any(layer => layer.IsWalking && layer.Owner.IsShown) == true;

    // Whether the party still fights: the heroes standing, none once the adventure is over, and the fight of the adventure it is in.
    private static void Standing(string moment)
    {
        var adventure = GameWorld.instance.CurrentAdventure;
        Answer($"{moment}.heroes-standing", adventure?.Adventurers.Count(hero => hero.Status != BattleUnitStatus.Dead) ?? 0);
        Answer($"{moment}.encounter", adventure?.CurrentEncounter is { } encounter ? adventure.Encounters.IndexOf(encounter) + 1 : 0);
        Answer($"{moment}.walking", Walking ? 1 : 0);
        Answer($"{moment}.scenery-kept", SceneryKept());
        Answer($"{moment}.copy-held", Host.Current!.Renderer.HoldsBase ? 1 : 0);
    }

    private static readonly AdventureType[] EndlessLooks = [AdventureType.Endless_N1, AdventureType.Endless_N2, AdventureType.Endless_N3, AdventureType.Endless_N4];

    /// <summary>The seeds a fight of this look may be drawn from, in order: for the endless dungeon those whose first draw is the look.</summary>
    public static IEnumerable<int> SeedsFor(AdventureType look)
    {
        var index = Array.IndexOf(EndlessLooks, look);
        for (var seed = 1; ; seed++)
            if (index < 0 || new SubtractiveGenerator(seed).Next(0, EndlessLooks.Length) == index)
                yield return seed;
    }

    // Each fight's "MOMENT:LEVEL:SEED", by commas; null where one does not read.
    private static (Fight Fight, int Level, int Seed)[]? ParsePlans(string plans)
    {
        List<(Fight, int, int)> read = [];
        foreach (var plan in plans.Split(','))
        {
            if (plan.Split(':') is not [var moment, var level, var seed] || Named(moment) is not { } fight
                || !int.TryParse(level, CultureInfo.InvariantCulture, out var atLevel) || !int.TryParse(seed, CultureInfo.InvariantCulture, out var fromSeed))
                return null;
            read.Add((fight, atLevel, fromSeed));
        }
        return [.. read];
    }

    // The fight as the player watches it: the game shows it as the adventure reaches it, and a hidden one is brought up as the town's
    // button for it would.
    private static bool InFight
    {
        get
        {
            if (GameWorld.instance.CurrentAdventure is not { InBattle: true })
                return false;
            if (!UIController.Instance!.BattleCamera.Owner.Active)
                UIController.Instance.ShowBattle();
            return true;
        }
    }

    private static void Measure(WindowGame game, string moment)
    {
        Answer($"{moment}.memory", Status("VmRSS") / 1024.0);
        Answer($"{moment}.anonymous", Status("RssAnon") / 1024.0);
        Answer($"{moment}.mapped-files", Status("RssFile") / 1024.0);
        var heap = MallocInfo();
        Answer($"{moment}.c-heap-used", (heap.InUse + heap.Mapped) / Measuring.Megabyte);
        Answer($"{moment}.c-heap-free", heap.Free / Measuring.Megabyte);
        Answer($"{moment}.collector-committed", GC.GetGCMemoryInfo().TotalCommittedBytes / Measuring.Megabyte);
        Answer($"{moment}.sprite-pixels", WindowHost.SpritePixelBytes / Measuring.Megabyte);
        Answer($"{moment}.graphics-cache", game.Host.GraphicsCacheBytes / Measuring.Megabyte);
        var boxes = PictureMemory.Boxes;
        Answer($"{moment}.box-pictures", boxes.Sum(box => box.Bytes) / Measuring.Megabyte);
        Answer($"{moment}.made-ahead", PictureMemory.WaitingAhead.Sum(picture => picture.Bytes) / Measuring.Megabyte);
        Answer($"{moment}.box-pictures-undrawn", boxes.Where(box => box.FramesUndrawn > UndrawnFrames).Sum(box => box.Bytes) / Measuring.Megabyte);
        if (_lists)
            ListPictures(moment);
    }

    // Box pictures counted undrawn, as sprites' pictures are held to their budget past this many frames undrawn.
    private const long UndrawnFrames = 600;

    // On the error stream, so that the figures' lines stay as they are: each picture's pixels, the size it was last drawn at, how
    // many frames ago, and whether it is a texture or held for the still ground's copy; each box's picture and how many frames ago it
    // was drawn; then the driver's resources by kind, the process's mappings and the C heap by arena.
    private static void ListPictures(string moment)
    {
        var screen = $"{Screen.PixelSize.X}x{Screen.PixelSize.Y}";
        foreach (var picture in PictureMemory.Rasters)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"picture {screen} {moment} {picture.Width}x{picture.Height} {picture.Bytes / Measuring.Megabyte:0.00} MB drawn at {picture.Asked.X:0}x{picture.Asked.Y:0} {picture.FramesUndrawn} frames ago{(picture.Held ? " held" : "")}{(picture.Texture ? "" : " processor")} {picture.Name}"));
        foreach (var ahead in PictureMemory.WaitingAhead)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ahead {screen} {moment} {ahead.Width}x{ahead.Height} {ahead.Bytes / Measuring.Megabyte:0.00} MB asked {ahead.FramesAgo} frames ago {ahead.Name}"));
        foreach (var box in PictureMemory.Boxes)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"box {screen} {moment} {box.Width}x{box.Height} {box.Bytes / Measuring.Megabyte:0.00} MB drawn {box.FramesUndrawn} frames ago{(box.Texture ? "" : " processor")}"));
        foreach (var resource in PictureMemory.DriverResources())
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"driver {screen} {moment} {resource.Kind} {resource.Bytes / Measuring.Megabyte:0.00} MB {resource.Name}{(resource.Wrapped ? " the window's own" : "")}"));
        foreach (var line in Mappings())
            Console.Error.WriteLine($"maps {screen} {moment} {line}");
        foreach (var line in Arenas())
            Console.Error.WriteLine($"heap {screen} {moment} {line}");
    }

    // The C library's heap arena by arena, as it tells of itself: what each has taken from the system, what of it is free, and the
    // blocks it maps apart (free counts pages already given back too); the main arena holds the main thread's blocks, the others
    // those of the threads that share them.
    private static IEnumerable<string> Arenas()
    {
        // The stream writes where its text lies and how long it is as it is closed, so both are kept where nothing moves them.
        var cells = Marshal.AllocHGlobal(2 * IntPtr.Size);
        string told;
        try
        {
            var stream = open_memstream(cells, cells + IntPtr.Size);
            if (stream == 0)
                return [];
            malloc_info(0, stream);
            fclose(stream);
            var text = Marshal.ReadIntPtr(cells);
            told = Marshal.PtrToStringUTF8(text, (int)Marshal.ReadIntPtr(cells, IntPtr.Size));
            free(text);
        }
        finally
        {
            Marshal.FreeHGlobal(cells);
        }
        var info = System.Xml.Linq.XElement.Parse(told);
        static double Size(System.Xml.Linq.XElement within, string element, string type) =>
            within.Elements(element).Where(each => (string?)each.Attribute("type") == type).Sum(each => (double?)each.Attribute("size") ?? 0) / Measuring.Megabyte;
        List<string> lines = [];
        foreach (var heap in info.Elements("heap"))
        {
            var (system, free) = (Size(heap, "system", "current"), Size(heap, "total", "fast") + Size(heap, "total", "rest"));
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"arena {(string?)heap.Attribute("nr")} {system:0.0} MB taken, {system - free:0.0} in use, {free:0.0} free"));
        }
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"mapped apart {Size(info, "total", "mmap"):0.0} MB"));
        return lines;
    }

    [DllImport("libc")]
    private static extern nint open_memstream(nint buffer, nint length);

    [DllImport("libc")]
    private static extern int malloc_info(int options, nint stream);

    [DllImport("libc")]
    private static extern int fclose(nint stream);

    [DllImport("libc")]
    private static extern void free(nint block);

    // The process's mappings by what they map, and the largest one by one: a buffer of the window that the graphics driver makes itself,
    // such as its depth and stencil, is seen only here.
    private static IEnumerable<string> Mappings()
    {
        Dictionary<string, (long Rss, int Count)> kinds = [];
        List<(string Name, long Size, long Rss)> large = [];
        string? name = null;
        long size = 0;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length >= 5 && words[0].Contains('-', StringComparison.Ordinal))
            {
                var range = words[0].Split('-');
                size = (long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture)
                    - long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture)) / 1024;
                name = words.Length > 5 ? string.Join(' ', words[5..]) : "[anonymous]";
            }
            else if (words is ["Rss:", var kilobytes, ..] && name is not null)
            {
                var rss = long.Parse(kilobytes, CultureInfo.InvariantCulture);
                var kind = !name.StartsWith('/') ? name
                    : name.Contains(".so", StringComparison.Ordinal) ? "libraries"
                    : name.Contains("SYSV", StringComparison.Ordinal) ? "shared memory" : "files";
                kinds[kind] = kinds.TryGetValue(kind, out var sum) ? (sum.Rss + rss, sum.Count + 1) : (rss, 1);
                if (rss >= 4096)
                    large.Add((name, size, rss));
            }
        }
        foreach (var (kind, (rss, count)) in kinds.OrderByDescending(pair => pair.Value.Rss).Take(6))
            yield return string.Create(CultureInfo.InvariantCulture, $"kind {kind} {rss / 1024.0:0.0} MB in {count}");
        foreach (var (map, mapSize, rss) in large.OrderByDescending(each => each.Rss))
            yield return string.Create(CultureInfo.InvariantCulture, $"map {rss / 1024.0:0.0} MB of {mapSize / 1024.0:0.0} {map}");
    }

    private static double Longest(WindowGame game, double seconds) => Frames(game, seconds).Max();

    /// <summary>The longest frame until <paramref name="done"/>, and for <paramref name="after"/> seconds more.</summary>
    private static double Longest(WindowGame game, Func<bool> done, double after)
    {
        var times = Frames(game, () => !done());
        times.AddRange(Frames(game, after));
        return times.Max();
    }

    private static List<double> Frames(WindowGame game, double seconds)
    {
        var end = FrameTime.RealNow + seconds;
        return Frames(game, () => FrameTime.RealNow < end);
    }

    private static List<double> Frames(WindowGame game, Func<bool> more)
    {
        List<double> times = [];
        for (var waited = Stopwatch.StartNew(); (times.Count == 0 || more()) && waited.Elapsed < TimeSpan.FromMinutes(2);)
        {
            var shown = game.Host.FramesShown;
            times.Add(Measuring.Milliseconds(game.Host.Step));
            _unshown += times[^1];
            if (game.Host.FramesShown != shown)
                (LongestUnshown, _unshown) = (Math.Max(LongestUnshown, _unshown), 0);
            ReadOn();
        }
        return times;
    }

    // The time since a frame was last shown, frames held back for pictures still being made and all, and the longest such wait for a
    // shown frame since it was last set to 0.
    private static double _unshown;
    private static double LongestUnshown { get; set; }

    private static double _lastRead;

    // A talk that holds the adventure up is read and clicked on, a page a second, as a player does.
    private static void ReadOn()
    {
        if (!Conversation.IsAnyUp || FrameTime.RealNow - _lastRead < 1)
            return;
        _lastRead = FrameTime.RealNow;
        if (Scene.FindAll<Conversation>(includeHidden: false).LastOrDefault() is { } talk)
            FrameLoop.Post(talk.ContinueGame);
    }

    private static long Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        return 0;
    }

    private static void Answer(string name, double value) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###}"));

    private static HeapInfo MallocInfo()
    {
        var info = mallinfo2();
        return new((long)info.InUse, (long)info.Mapped, (long)info.Free);
    }

    private readonly record struct HeapInfo(long InUse, long Mapped, long Free);

    // glibc's own count of its heap: what is handed out, what it maps apart for large blocks, and what it holds free.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocCounts
    {
        public readonly nuint Arena, Chunks, FastChunks, MappedChunks, Mapped, MostUsed, FastFree, InUse, Free, Trimmable;
    }

    [DllImport("libc")]
    private static extern MallocCounts mallinfo2();
}
