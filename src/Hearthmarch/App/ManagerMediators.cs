/*
 * Carries the game's start, frame and volume notifications to the world, the music and the locks
 * on features. Each mediator hands its base constructor the names it listens for and does its work
 * in the handlers it overrides. GameScene registers the locks first, then the music, then the
 * world, and delivery follows that order. So within a frame the locks are tested before the world
 * moves on, and what that step earns opens a feature on the next frame at the earliest.
 */
namespace Hearthmarch.App;

/// <summary>Drives the world from the frame notification, and passes on what the world has to tell.</summary>
public sealed class GameWorldMediator(GameWorld world)
    : BaseMediator(MediatorEnums.MEDIATOR_GAME_WORLD, null, NotifyEnums.GAME_INIT_DONE, NotifyEnums.GAME_FRAME), IAdventureRewardListener
{
    public override void OnRegister()
    {
        // From here on the world's reward updates arrive at AdventureRewardUpdated below.
        world.RewardListener = this;
        world.AdventureAborted += _ => SceneEntryPoints.Warn(Tr("hud.adventure_aborted"));
    }

    /// <summary>
    /// Reaches UpdateAdventureRewardCmd, which GameScene binds to this notification, with the
    /// rewards as its body.
    /// </summary>
    public void AdventureRewardUpdated(List<ResourceUpdate> rewards, int levelNumber) =>
        SendNotification(NotifyEnums.UPDATE_ADVENTURE_REWARD, rewards, levelNumber.ToGeneral());

    protected override void OnGameFrame() => world.FrameUpdate(FrameTime.Delta, FrameTime.Scale);
}

public sealed class MusicMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_MUSIC, view,
    NotifyEnums.GAME_INIT_DONE, NotifyEnums.GAME_FRAME, NotifyEnums.SOUND_SET_MUSIC_VOLUME, NotifyEnums.SOUND_SET_SOUND_VOLUME)
{
    private readonly GameMusicController _music = view.Require<GameMusicController>();

    protected override void OnGameStarted() => _music.SceneAwake();

    protected override void OnGameFrame() => _music.FrameUpdate();

    protected override void OnNotified(Notification notification)
    {
        // The body must be a float: 0.5f sets the volume, while an int or a double matches neither
        // branch and is ignored.
        if (notification is { Name: NotifyEnums.SOUND_SET_MUSIC_VOLUME, Body: float music })
            _music.SetMusicVolume(music);
        else if (notification is { Name: NotifyEnums.SOUND_SET_SOUND_VOLUME, Body: float effects })
            _music.SetEffectVolume(effects);
    }
}

/// <summary>Uncovers each feature when the player reaches it. Once open, it stays open for the session.</summary>
public sealed class ButtonLockMediator() : BaseMediator(MediatorEnums.MEDIATOR_BUTTON_LOCK, null, NotifyEnums.GAME_FRAME)
{
    private const string Hud = MediatorEnums.MEDIATOR_HUD;
    private const string Furnace = MediatorEnums.MEDIATOR_FURNACE;
    private const string Heroes = MediatorEnums.MEDIATOR_HERO_MENU;
    private const string Map = MediatorEnums.MEDIATOR_WORLD_MAP;

    /// <summary>
    /// The features not yet reached. Entries are tested independently, so one change can open
    /// several: a star rating of 2 meets the device, auto tactic and repeat panel conditions in the
    /// same frame.
    /// </summary>
    private readonly List<Feature> _locked =
    [
        new(profile => profile.HasResource(ResourceType.GrindingTable), Covers: [(Furnace, "BreakBtnLockCover")], Reveals: []),
        new(profile => profile.HasResource(ResourceType.BluePrintOfScrolls),
            Covers:
            [
                (Furnace, "TransferBtnLockCover"), (Heroes, "HeroScrollLockCover"), (Furnace, "HeroScrollLockCover"),
                (MediatorEnums.MEDIATOR_SCHOOL, "ScrollLockCover"),
            ],
            Reveals: [(Heroes, "InventoryPanelScroll")]),
        new(profile => profile.GetStarRating() >= 2 || profile.GetTitle() >= TownTitleType.SalvationOfHeaven,
            Covers: [(Furnace, "HeroDeviceLockCover"), (Heroes, "HeroDeviceLockCover")], Reveals: [(Heroes, "InventoryPanelDevice")]),
        new(profile => profile.GetStarRating() >= 2 || profile.GetTitle() >= TownTitleType.RomaticRumors,
            Covers: [(Map, "AutoTacticBlock")], Reveals: [(Map, "AutoTacticToggle")]),
        new(profile => profile.ExplorationEnabled(),
            Covers: [(Hud, "ShipLockCover"), (MediatorEnums.MEDIATOR_RESIDENT, "SavedResidentBtnLockCover")], Reveals: []),
        new(profile => profile.EndlessDungeonIsEnabled(),
            Covers: [(Heroes, "HeroAmuletLockCover")], Reveals: [(Map, "Chess (8)"), (Heroes, "InventoryPanelAmulet"), (Hud, "AshOfHope")]),
        new(profile => profile.GetStarRating() >= 2 || profile.GetProgress().Reputation >= 500, Covers: [], Reveals: [(Map, "RepeatPanel")]),
    ];

    protected override void OnGameFrame()
    {
        // Until the game is initialised no condition is asked of the live profile. RemoveAll then
        // both refreshes the widgets and drops the features reached.
        if (Bridge.GAME_INIT_DONE)
            _locked.RemoveAll(updateButtons);
    }

    /// <summary>
    /// A predicate with a side effect: it sets the widgets on every frame while the feature is
    /// locked, and once more on the frame it is reached, before returning true takes it off the
    /// list. A widget that is not found is skipped and does not keep the feature listed.
    /// </summary>
    private static bool updateButtons(Feature feature)
    {
        var reached = feature.IsReached(PlayerProfile.Live);
        foreach (var (panel, widget) in feature.Covers)
            Facade.GetWidget(panel, widget)?.SetEnable(!reached);
        foreach (var (panel, widget) in feature.Reveals)
            Facade.GetWidget(panel, widget)?.SetEnable(reached);
        return reached;
    }

    /// <summary>
    /// Covers are enabled while the feature is locked, Reveals once it is reached.
    /// </summary>
    private sealed record Feature(Predicate<PlayerProfile> IsReached, (string Panel, string Widget)[] Covers, (string Panel, string Widget)[] Reveals);
}
