using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Tests;

/// <summary>A new game on the virtual clock, with a data folder of its own. Disposing it fails if any problem was reported and not taken.</summary>
public sealed class TestWorld : IDisposable
{
    public const float FrameSeconds = 1f / 30;
    public const string Account = "tester";

    private readonly ConcurrentQueue<string> problems = new();

    // The town talks are made once per program run, at the first world event, and four of them draw their speaker from that game's
    // generator: a game of no test's makes them here, or the first test to play would get another game from its seed than when it
    // runs after others.
    static TestWorld()
    {
        using var first = new TestWorld();
        first.StartSession();
    }

    /// <param name="seed">Seeds the game's generator.</param>
    /// <param name="profile">A game to play in place of a new one.</param>
    public TestWorld(int seed = 1, PlayerProfile? profile = null)
    {
        Diagnostics.ProblemReported += problems.Enqueue;
        Diagnostics.Logged += Note;
        GameClock.Current = Clock;
        GameLoader.DataFolder = DataFolder;
        GameLoader.AccountId = Account;
        // Each world starts as the program does, so that one seed gives one game whatever ran before it.
        PlayerProfile.StartCoreProcessors();
        GameWorld.instance = World;
        Play(GameLoader.Load(profile, GameLoader.GetSlotNames()[0]), seed);
    }

    public VirtualClock Clock { get; } = new();

    public GameWorld World { get; } = new();

    public PlayerProfile Profile => World.PlayerProfile;

    /// <summary>Exists only once something has been saved.</summary>
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), $"hearthmarch-test-{Guid.NewGuid():N}");

    /// <summary>Every world event delivered so far, except the snapshots of running adventures.</summary>
    public List<WorldEventMessage> Delivered { get; } = [];

    /// <summary>What the game logged, less the folder that every look for a slot's file notes.</summary>
    public ConcurrentQueue<string> Log { get; } = new();

    private void Note(string line)
    {
        if (!line.StartsWith("Save path: ", StringComparison.Ordinal))
            Log.Enqueue(line);
    }

    public float Speed { get; set; } = 1;

    /// <summary>Called at the end of every frame, where the views would run.</summary>
    public event Action? FrameEnded;

    /// <summary>Does what the town does when it opens, and runs the first frame: the first residents and the first quest arrive.</summary>
    public TestWorld StartSession()
    {
        Profile.ReceiveEvent(GameWorldEvent.GameSessionStarted);
        Profile.ReceiveEvent(GameWorldEvent.GameSessionInitializationCompleted);
        Frame();
        return this;
    }

    /// <summary>Lets the other threads run for the frame's length, then steps the world.</summary>
    public void Frame(float seconds = FrameSeconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        World.FrameUpdate(seconds * Speed, Speed);
        FrameEnded?.Invoke();
    }

    public void Run(double seconds, float frameSeconds = FrameSeconds)
    {
        for (var frames = Math.Ceiling(seconds / frameSeconds); frames > 0; frames--)
            Frame(frameSeconds);
    }

    /// <summary>Runs in long frames until that many more days have begun.</summary>
    public void RunDays(int days)
    {
        var lastDay = Profile.GameDays + days;
        RunUntil(() => Profile.GameDays >= lastDay, maxSeconds: (days + 1) * 60 / Speed, frameSeconds: 1);
    }

    public void RunUntil(Func<bool> condition, double maxSeconds = 600, float frameSeconds = FrameSeconds)
    {
        var deadline = Clock.Elapsed.TotalSeconds + maxSeconds;
        while (!condition())
        {
            if (Clock.Elapsed.TotalSeconds > deadline)
                throw new TimeoutException($"What was waited for did not happen.\n{string.Join('\n', problems.Distinct().Take(3))}");
            Frame(frameSeconds);
        }
    }

    /// <summary>Delivers the queued world events without letting time pass.</summary>
    public void Drain() => Profile.ProcessEvents();

    /// <summary>Drains, then gives the payloads of every event of a kind delivered so far.</summary>
    public List<object?> Raised(GameWorldEvent kind)
    {
        Drain();
        return [.. Delivered.Where(message => message.GameWorldEvent == kind).Select(message => message.Data)];
    }

    public void Give(ResourceType type, double amount = 1) => Profile.UpdateResource(type, amount);

    /// <summary>Generates an item and puts it into the inventory.</summary>
    public Item GiveItem(ResourceType type, QualityGrade grade = QualityGrade.Normal, int tier = 1, int level = 1)
    {
        var item = type.ItemGenerate(ResourceSourceType.DungeonDrop, ItemGenerationQuality.CreateGraded(grade), tier, level);
        Profile.BatchResourceUpdate([ResourceUpdate.Adding(item)]);
        return item;
    }

    /// <summary>Adds a hero to the roster and buys its levels the ordinary way.</summary>
    public AdventurerProfile Hire(UnitClass heroClass, int level = 1, float quality = 0.19f)
    {
        var hero = heroClass.GenerateAdventurerProfileWithDefinedQuality(quality);
        Profile.AddAdventurer(hero);
        LevelUp(hero, level);
        return hero;
    }

    public void LevelUp(AdventurerProfile hero, int level)
    {
        for (var levels = level - hero.GetLevel(); levels > 0; levels--)
        {
            Give(ResourceType.PracticePoints, hero.GetLevelUpRequiredExp());
            hero.UpgradeLevel();
        }
    }

    /// <summary>Goes on with what a save of the game holds, as after a restart.</summary>
    public PlayerProfile Reload(int seed = 1)
    {
        Play(SaveFormat.Decode(SaveFormat.Encode(Profile)), seed);
        return Profile;
    }

    /// <summary>Goes on with a game read from a slot, as when the player chooses it from the list.</summary>
    public TestWorld Continue(PlayerProfile chosen, int seed = 1)
    {
        Play(GameLoader.Load(chosen, GameLoader.GetSlotNames()[0]), seed);
        return this;
    }

    /// <summary>The problems reported so far, which then no longer fail the test.</summary>
    public List<string> TakeProblems()
    {
        List<string> taken = [];
        while (problems.TryDequeue(out var problem))
            taken.Add(problem);
        return taken;
    }

    public void Dispose()
    {
        Clock.StopThreads();
        SaveWriter.Flush();
        SaveWriter.TakeFailure();
        Diagnostics.ProblemReported -= problems.Enqueue;
        Diagnostics.Logged -= Note;
        TestingProcessor.InTesting = false;
        GameSaver.IsStopped = false;
        if (Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
        if (!problems.IsEmpty)
            throw new InvalidOperationException($"Problems were reported:\n{string.Join('\n', problems.Distinct().Take(10))}");
    }

    private void Play(PlayerProfile profile, int seed)
    {
        World.PlayerProfile = profile;
        profile.SetRandomState(seed);
        profile.GameWorldEventTriggered += (kind, data) =>
        {
            if (kind != GameWorldEvent.AdventureSnapUpdated)
                Delivered.Add(new WorldEventMessage(kind, data));
        };
    }
}
