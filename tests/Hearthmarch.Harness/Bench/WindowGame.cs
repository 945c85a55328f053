/*
 * Drives the real game in an unpaced window, one frame for each call of Host.Step, so that the
 * caller decides when frames run. The constructor sets the clock and prepares the game; Enter or
 * OpenTitle then loads a scene, and Run passes further time. They all step through RunUntil, which
 * gives up after Patience.
 */
using System.Diagnostics;

namespace Hearthmarch.Harness.Bench;

/// <summary>The real game in the real window, running flat out.</summary>
internal sealed class WindowGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public WindowGame(GameClock clock, string dataFolder, string language = LocalizationSession.English)
    {
        GameClock.Current = clock;
        // A virtual clock moves only when told to, so it is advanced before each frame; any other
        // clock gets no hook.
        if (clock is VirtualClock steered)
            Host.BeforeFrame = steered.Advance;
        GameApp.Prepare(new(dataFolder, language));
        foreach (var tutorial in TutorialConfigList.Tutorials)
            StoredSettings.Set(tutorial.Id, 1);
    }

    public static bool IsInTown => Loading.Instance is null && GameFacade.Instance?.RetrieveProxy<BridgeProxy>().GAME_INIT_DONE == true;

    public WindowHost Host { get; } = new("Hearthmarch benchmark", paced: false);

    public void Enter(PlayerProfile profile)
    {
        GameSession.Choose(profile).AdditionalData.AddOrUpdateData(UIAdditionalDataKey.BattleTutorialTriggered, true);
        Scene.LoadNow(GameScene.Name);
        RunUntil(() => IsInTown);
    }

    /// <summary>Loads the game as it starts, and runs until the title shows its Play button.</summary>
    public void OpenTitle()
    {
        Scene.LoadNow(Loading.SceneName);
        RunUntil(() => Scene.Find("StartGame") is { IsShown: true });
    }

    public void Run(double seconds)
    {
        var end = FrameTime.RealNow + seconds;
        RunUntil(() => FrameTime.RealNow >= end);
    }

    public void RunUntil(Func<bool> condition)
    {
        // The condition is tested before the first step, so one that already holds runs no frame.
        // Time is checked between frames only.
        for (var waited = Stopwatch.StartNew(); !condition(); Host.Step())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException("The game does not get to where it is to be measured.");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        GameClock.Current.StopThreads();
        SaveWriter.Flush();
    }
}
