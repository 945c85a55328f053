using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Hearthmarch.Harness.Gallery;

namespace Hearthmarch.Harness;

/// <summary>
/// The real game on a headless host and the virtual clock, in a data folder of its own.
/// Disposing it quits the game, and fails if any problem was reported and not taken.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly ConcurrentQueue<string> _problems = new();
    private readonly bool _ownsFolder;
    private readonly bool _isQuiet;
    private readonly HeadlessHost? _headless;
    private bool _isDisposed;

    // Every character of the game's texts, which the shipped faces are cut to hold: one drawn from a font of the system is a fault.
    private static readonly Lazy<HashSet<int>> TextCharacters = new(() =>
    [
        .. Directory.EnumerateFiles(Path.Combine(Path.GetDirectoryName(Fonts.Folder)!, "text"), "*", SearchOption.AllDirectories)
            .SelectMany(file => File.ReadAllText(file).EnumerateRunes()).Where(rune => rune.Value >= 0x20).Select(rune => rune.Value),
    ]);

    private GameSession(
        HeadlessHost? host, GameOptions options, bool ownsFolder, bool quiet, ServiceSetup? setup = null, VirtualClock? clock = null,
        WindowHost? window = null)
    {
        Fonts.MustBeShipped ??= TextCharacters.Value.Contains;
        Clock = clock ?? new();
        (DataFolder, _ownsFolder, _isQuiet) = (options.DataFolder, ownsFolder, quiet);
        if (window is null)
        {
            _headless = host ?? new();
            _headless.ChecksOverlaps = true;
            Player = _headless.Player;
        }
        else
        {
            Window = new(window);
            Player = new(Window);
        }
        Diagnostics.ProblemReported += _problems.Enqueue;
        GameClock.Current = Clock;
        Hosting.BeforeFrame = Clock.Advance;
        Directory.CreateDirectory(DataFolder);
        setup?.WriteInto(DataFolder);
        GameApp.Prepare(options with { Native = setup?.Native, InstallFolder = setup?.InstallFolder });
        if (!quiet)
            return;
        foreach (var tutorial in TutorialConfigList.Tutorials)
            StoredSettings.Set(tutorial.Id, 1);
    }

    public HeadlessHost Host => _headless ?? throw new InvalidOperationException("This game is played in the real window.");

    /// <summary>The real window the game is played in, if it is.</summary>
    public WindowFrames? Window { get; }

    public VirtualClock Clock { get; }
    public string DataFolder { get; }
    public ScriptedPlayer Player { get; }
    public bool IsQuitting => Hosting.IsQuitting;
    private Engine.Hosting.Host Hosting => (Engine.Hosting.Host?)_headless ?? Window!.Host;
    private IScriptedFrames Frames => _headless ?? (IScriptedFrames)Window!;
    public PlayerProfile Profile => World.PlayerProfile;
    public GameWorld World => GameWorld.instance;
    public GameFacade Facade => GameFacade.Instance!;
    public UIController Ui => UIController.Instance!;

    /// <summary>The game scene has started and the title screen is gone.</summary>
    public bool IsInGame => Loading.Instance is null && GameFacade.Instance?.RetrieveProxy<BridgeProxy>().GAME_INIT_DONE == true;

    /// <summary>Starts the program and waits out its logos.</summary>
    /// <param name="dataFolder">A folder to use, and to leave, in place of a fresh one.</param>
    /// <param name="quiet">Counts the tutorials as seen.</param>
    /// <param name="language">One of <see cref="LocalizationSession.Languages"/>.</param>
    /// <param name="channel">The distribution channel.</param>
    /// <param name="setup">Servers, configuration and a phone, in place of none.</param>
    public static GameSession AtTitle(
        string? dataFolder = null, bool quiet = true, string language = "en", GameChannel channel = default, ServiceSetup? setup = null) =>
        new GameSession(null, new(dataFolder ?? NewFolder(), language, channel), dataFolder is null, quiet, setup).ShowTitle();

    public static GameSession AtTitle(Studio studio, bool quiet = true, GameChannel channel = default, ServiceSetup? setup = null) =>
        Staged(studio, quiet, channel, setup).ShowTitle();

    /// <summary>Starts the program in the real window, maximised on its screen as players keep it, and waits out its logos.</summary>
    public static GameSession AtTitleInWindow(string dataFolder)
    {
        // The window comes before the game is prepared, as when the game starts.
        var window = new WindowHost("Hearthmarch", paced: false) { TakesScriptedInput = true };
        window.Place(new(window.CurrentRoom, IsMaximised: true));
        return new GameSession(null, new(dataFolder, "en"), ownsFolder: false, quiet: true, window: window).ShowTitle();
    }

    /// <summary>Starts the program and stops in its first frame, before the splash has played.</summary>
    public static GameSession Starting() => new GameSession(null, new(NewFolder(), "en"), ownsFolder: true, quiet: true).StartTitle();

    /// <summary>Starts the program at that moment, tutorials and all. The moment seeds the dice, and tells how long the player was away.</summary>
    public static GameSession AtTitle(string dataFolder, DateTime utcNow) =>
        new GameSession(null, new(dataFolder, "en"), ownsFolder: false, quiet: false, clock: new(utcNow)).ShowTitle();

    /// <summary>Starts straight in the town, in the first slot.</summary>
    /// <param name="profile">A game to play in place of a new one.</param>
    /// <param name="quiet">Gets the tutorials and the opening dialogue out of the way.</param>
    /// <param name="seed">Seeds the game's generator.</param>
    /// <param name="language">One of <see cref="LocalizationSession.Languages"/>.</param>
    public static GameSession InTown(PlayerProfile? profile = null, bool quiet = true, int seed = 1, string language = "en") =>
        new GameSession(null, new(NewFolder(), language), ownsFolder: true, quiet).Play(profile, seed);

    /// <summary>For the gallery, which ends the session itself.</summary>
    public static GameSession InTown(Studio studio, PlayerProfile? profile = null, bool quiet = true, int seed = 1) =>
        Staged(studio, quiet, default).Play(profile, seed);

    /// <summary>Does what the title screen would: signs in as a guest and picks the game, or a new one, for the first slot.</summary>
    public static PlayerProfile Choose(PlayerProfile? profile, int seed = 1)
    {
        Scene.Persistent.Add(new(MainMenuController.LoadedMarker));
        LoginMgr.Instance.Init();
        LoginMgr.Instance.LoginGuest(null);
        profile?.AccountId = GameLoader.AccountId;
        GameLoader.Load(profile, GameLoader.GetSlotNames()[0]).SetRandomState(seed);
        return GameLoader.CurrentLoadedProfile!;
    }

    public void Step() => Frames.Step();

    public void Run(double seconds) => Frames.Run(seconds);

    public void RunUntil(Func<bool> condition, double seconds = 60, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        what += string.Concat(_problems.Distinct().Take(3).Select(problem => $"\n{problem}"));
        if (_headless is not null)
            _headless.RunUntil(condition, seconds, what);
        else
            Window!.RunUntil(condition, seconds, what);
    }

    public bool IsOpen(string panel) => Facade.IsUIOpened(panel);

    /// <summary>Opens a panel by its mediator's name and lets it settle.</summary>
    public void Open(string panel, object? parameter = null)
    {
        Facade.ShowUI(panel, parameter);
        Run(0.3);
    }

    /// <summary>Clicks through the town's dialogue, if any is showing or about to; one under "While you were away" waits for it.</summary>
    public void SkipDialogue()
    {
        Run(0.2);
        for (var clicks = 0; IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG) && !IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME); clicks++)
        {
            if (clicks > 300)
                throw new TimeoutException("The dialogue does not end.");
            Player.ClickAt(Screen.Size / 2);
            Run(0.1);
            // For a moment after a talk a click where it stood lands nowhere; a player who has read it waits that long.
            if (!IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG))
                Run(0.3);
        }
        Player.MoveAway();
    }

    public void Give(ResourceType type, double amount = 1) => Profile.UpdateResource(type, amount);

    /// <summary>Generates an item and puts it into the inventory.</summary>
    public Item GiveItem(ResourceType type, QualityGrade grade = QualityGrade.Normal, int tier = 1, int level = 1)
    {
        var item = type.ItemGenerate(ResourceSourceType.DungeonDrop, ItemGenerationQuality.CreateGraded(grade), tier, level);
        Profile.BatchResourceUpdate([ResourceUpdate.Adding(item)]);
        return item;
    }

    public AdventurerProfile Hire(UnitClass heroClass, int level = 1, float quality = 0.19f)
    {
        var hero = heroClass.GenerateAdventurerProfileWithDefinedQuality(quality);
        Profile.AddAdventurer(hero);
        SampleProfiles.Train(hero, level);
        return hero;
    }

    /// <summary>The problems reported so far, which then no longer fail the test.</summary>
    public List<string> TakeProblems()
    {
        List<string> taken = [];
        while (_problems.TryDequeue(out var problem))
            taken.Add(problem);
        return taken;
    }

    public void Dispose()
    {
        Close();
        if (TakeProblems() is [_, ..] problems)
            throw new InvalidOperationException($"Problems were reported:\n{string.Join('\n', problems.Distinct().Take(10))}");
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), $"hearthmarch-game-{Guid.NewGuid():N}");

    // The harness counts a gallery's problems itself.
    private static GameSession Staged(Studio studio, bool quiet, GameChannel channel, ServiceSetup? setup = null)
    {
        var session = new GameSession(studio.Host, new(NewFolder(), studio.Language, channel), ownsFolder: true, quiet, setup);
        studio.Finished += session.Close;
        return session;
    }

    private void Close()
    {
        if (_isDisposed)
            return;
        _isDisposed = true;
        Hosting.Dispose();
        Clock.StopThreads();
        SaveWriter.Flush();
        SaveWriter.TakeFailure();
        Diagnostics.ProblemReported -= _problems.Enqueue;
        (GameSaver.IsStopped, TestingProcessor.InTesting) = (false, false);
        if (_ownsFolder)
            Directory.Delete(DataFolder, recursive: true);
    }

    private GameSession StartTitle()
    {
        Scene.LoadNow(Loading.SceneName);
        return this;
    }

    private GameSession ShowTitle()
    {
        StartTitle();
        RunUntil(() => Scene.Find("Splash") is { Active: false });
        return this;
    }

    private GameSession Play(PlayerProfile? profile, int seed)
    {
        Choose(profile, seed);
        if (_isQuiet)
            GameLoader.CurrentLoadedProfile!.AdditionalData.AddOrUpdateData(UIAdditionalDataKey.BattleTutorialTriggered, true);

        Scene.LoadNow(GameScene.Name);
        RunUntil(() => IsInGame, seconds: 1);
        if (_isQuiet)
            SkipDialogue();
        return this;
    }
}
