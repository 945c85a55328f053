using System.Collections;
using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Core;

/// <summary>The running game: holds the live profile, steps it once a frame and hands adventures to their thread.</summary>
public sealed class GameWorld
{
    [ThreadStatic]
    private static GameWorld? standIn;

    private readonly Lock handOver = new();
    private readonly ConcurrentQueue<Exception> adventureFailures = new();
    private readonly ConcurrentQueue<(List<ResourceUpdate> Rewards, int Level)> wonRewards = new();
    private readonly List<IEnumerator> coroutines = [];
    private volatile Adventure? currentAdventure;
    private volatile Adventure? cutShort;
    private volatile bool resolving;
    private volatile bool currentAdventureInProgress;
    private volatile bool lastEndNotTakenIn;
    private bool waitingForThread;
    private volatile float speedScale = 1;
    private Action? startAdventureCallback;
    private Action? afterLastEnd;

    /// <summary>The one world. There is none before a game has been started.</summary>
    public static GameWorld instance { get => standIn ?? field; set; } = null!;

    /// <summary>Raised on the main thread when an adventure broke down while it was set up or run, so that the player can be told.</summary>
    public event Action<Exception>? AdventureAborted;

    public PlayerProfile PlayerProfile { get; set; } = null!;

    public IAdventureRewardListener? RewardListener { get; set; }

    public float SpeedScale { get => speedScale; set => speedScale = value; }

    /// <summary>The length of the current frame in seconds, already scaled by the game speed.</summary>
    public float DeltaTime { get; set; }

    public Adventure? CurrentAdventure { get => currentAdventure; set => currentAdventure = value; }

    /// <summary>No adventure is being set up or run, so a new one may start.</summary>
    public bool IsIdle => !resolving && currentAdventure is null;

    /// <summary>What the last adventure to end had to tell, its win above all, has reached the quests and the rest of the game.</summary>
    public bool LastEndTakenIn => !lastEndNotTakenIn;

    public Adventure? GetCurrentAdventure() => currentAdventure;

    /// <summary>
    /// Does the work on the main thread once the last adventure to end has told the game all it had to tell: at once, or right after
    /// the frame step that delivers it.
    /// </summary>
    public void OnceLastEndTakenIn(Action work)
    {
        if (LastEndTakenIn)
            work();
        else
            afterLastEnd += work;
    }

    public bool AdventureInProgress() => currentAdventure is not null && currentAdventureInProgress;

    /// <summary>
    /// The adventure under way, or the one whose thread was stopped because the game is being left: what its party has found is the
    /// player's, and a save holds it.
    /// </summary>
    public Adventure? AdventureOfTheSave => currentAdventure ?? cutShort;

    /// <summary>Makes a profile the live one for this thread alone, so that the rules can work on it before it is played.</summary>
    internal static void WithProfile(PlayerProfile profile, Action work)
    {
        var previous = standIn;
        standIn = new GameWorld { PlayerProfile = profile };
        try
        {
            work();
        }
        finally
        {
            standIn = previous;
        }
    }

    /// <param name="deltaTime">The frame's length in seconds, already multiplied by <paramref name="timeScale"/>.</param>
    /// <param name="timeScale">The game speed; 0 while paused.</param>
    public void FrameUpdate(float deltaTime, float timeScale)
    {
        DeltaTime = deltaTime;
        SpeedScale = timeScale;
        SteamExceptionHandle.Guard(() =>
        {
            PlayerProfile.Process();
            HandOverAdventure();
            // Read before the events are delivered: an adventure that ended by then has told all it had to tell.
            var ended = lastEndNotTakenIn;
            PlayerProfile.ProcessEvents();
            if (ended)
                lastEndNotTakenIn = false;
            while (wonRewards.TryDequeue(out var won))
                RewardListener?.AdventureRewardUpdated(won.Rewards, won.Level);
        });
        if (LastEndTakenIn && afterLastEnd is { } waiting)
        {
            afterLastEnd = null;
            SteamExceptionHandle.Guard(waiting);
        }
        StepCoroutines();

        Interlocked.Exchange(ref startAdventureCallback, null)?.Invoke();
        while (adventureFailures.TryDequeue(out var failure))
            AdventureAborted?.Invoke(failure);
    }

    /// <summary>Runs a routine up to its first pause now, and one step further in every frame.</summary>
    public void RunCoroutine(IEnumerator run)
    {
        if (run.MoveNext())
            coroutines.Add(run);
    }

    /// <summary>Begins to set an adventure up, off the main thread. Refuses, with false, unless the world is idle.</summary>
    public bool StartAdventure(List<string> selectedAdventuerers, AdventureType type, List<ResourceType> consumables, bool goForwardLevel,
        List<StrategyRule>? autoStrategyRules, Action? doneCallback)
    {
        // Refused while one is still being set up or run: a second start would pay its way in again and field a second party.
        if (!IsIdle)
            return false;

        var limit = ShowAdventureDungeonEffects(selectedAdventuerers, type, consumables).OfType<RestrictedAccessData>().FirstOrDefault();
        List<string> party = [.. selectedAdventuerers.Take(limit?.NumberOfAllowed ?? int.MaxValue)];
        var request = new AdventureStartParameter(type, party, consumables);
        var resolver = ResolverOf(request) ?? throw new InvalidOperationException("There is no avaliable resolver!");

        resolving = true;
        try
        {
            GameClock.Current.Start("Adventure set-up", () =>
            {
                try
                {
                    var adventure = resolver.Resolve(request);
                    adventure.INIT_ADVENTURE_TYPE = type;
                    adventure.AutoTacticRules = autoStrategyRules;
                    adventure.PlayerEffects.AddRange(TeamSetBase.GetAdventureTeamBonus(request.SelectedAdventurers));
                    adventure.GoForwardLevel = goForwardLevel;
                    adventure.PayAndAnnounce();
                    Publish(adventure, doneCallback);
                }
                catch (Exception failure) when (failure is not OperationCanceledException)
                {
                    Abort(failure);
                }
                finally
                {
                    resolving = false;
                }
            });
        }
        catch (OutOfMemoryException failure)
        {
            // Without a thread to set it up on nothing has started, and the world map lets the player try again.
            resolving = false;
            throw new InvalidOperationException("The adventure could not be set up: the system has no thread to spare.", failure);
        }
        return true;
    }

    /// <summary>The dungeon-wide effects that such an adventure would have, without starting it.</summary>
    public List<ISpecialEffectDataLoad> ShowAdventureDungeonEffects(List<string> selectedAdventuerers, AdventureType type,
        List<ResourceType> consumables)
    {
        var request = new AdventureStartParameter(type, selectedAdventuerers, consumables);
        return ResolverOf(request)?.GetDungeonSpecialEffects(request) ?? [];
    }

    /// <summary>The body of the adventure thread.</summary>
    public void RunAdventure()
    {
        if (currentAdventure is not { } adventure)
            return;

        currentAdventureInProgress = true;
        try
        {
            // The party has paid its way in: an announcement that fails is logged, and the adventure is played all the same.
            SteamExceptionHandle.Guard(() => PlayerProfile.ReceiveEvent(GameWorldEvent.AdventureInitialized, adventure));
            adventure.Run();
        }
        catch (OperationCanceledException)
        {
            cutShort = adventure;
            throw;
        }
        catch (Exception failure)
        {
            Abort(failure);
        }
        finally
        {
            lock (handOver)
            {
                // Marked before the adventure is let go, so that whoever finds the world idle also finds its end not yet taken in.
                lastEndNotTakenIn = true;
                currentAdventure = null;
                currentAdventureInProgress = false;
            }
        }
    }

    /// <summary>May be called on any thread; the listener hears of it in the next frame.</summary>
    // Passed to the main thread: the reward's command writes to the profile, which the main thread saves, and a write from two threads could spoil a save.
    internal void NotifyAdventureReward(List<ResourceUpdate> rewards, int levelNumber) => wonRewards.Enqueue((rewards, levelNumber));

    private static AdventureResolverBase? ResolverOf(AdventureStartParameter request) =>
        LevelConfigurationExtension.LevelResolvers.FirstOrDefault(resolver => resolver.CanBeResolved(request));

    // One step under the lock, or the adventure's thread could announce itself before the views have heard of the adventure.
    private void Publish(Adventure adventure, Action? doneCallback)
    {
        lock (handOver)
        {
            (currentAdventure, cutShort) = (adventure, null);
            PlayerProfile.ReceiveEvent(
                GameWorldEvent.AdventureInitialising, new AdventureInitialisingEvent { Adventure = adventure, GameWorld = this });
            startAdventureCallback = doneCallback;
        }
    }

    /// <summary>Logs why an adventure cannot go on, and has the player told.</summary>
    internal void Abort(Exception failure)
    {
        SteamExceptionHandle.Handle(failure);
        adventureFailures.Enqueue(failure);
    }

    private void HandOverAdventure()
    {
        Adventure? adventure;
        lock (handOver)
        {
            adventure = currentAdventure;
            if (adventure is null)
                return;
            if (!currentAdventureInProgress && !GaveThread())
                return;
        }

        // An encounter has no per-frame step of its own to start here: its battle runs wholly on the adventure's thread.
        if (adventure.TimeLeft() <= 0
            && adventure is { Survivied: Adventure.SurvivalStatus.Surviving, InBattle: true, Encounters: [.., { IsCompleted: false }] })
            adventure.Survivied = Adventure.SurvivalStatus.Lost;
    }

    // The party has paid its way in, so an adventure that finds no thread free waits for one, asking again each frame, and is never
    // left marked as running on a thread that was never started.
    private bool GaveThread()
    {
        currentAdventureInProgress = true;
        try
        {
            GameClock.Current.Start("Adventure", RunAdventure);
            waitingForThread = false;
            return true;
        }
        catch (OutOfMemoryException failure)
        {
            currentAdventureInProgress = false;
            if (!waitingForThread)
                Diagnostics.Log($"[GameWorld]: no thread to run the adventure on yet, so it waits: {failure.Message}");
            waitingForThread = true;
            return false;
        }
    }

    private void StepCoroutines()
    {
        foreach (var routine in coroutines.ToArray())
        {
            var goesOn = false;
            SteamExceptionHandle.Guard(() => goesOn = routine.MoveNext());
            if (!goesOn)
                coroutines.Remove(routine);
        }
    }
}
