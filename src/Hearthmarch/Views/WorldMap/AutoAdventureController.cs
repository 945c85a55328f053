namespace Hearthmarch.Views;

public enum AutoAdventureState
{
    InBattle,
    WaitToOpenChest,
    OnRewardPanel,
    Finished,
    Failed,
}

/// <summary>What an adventure was started with. A rerun takes whatever the map has selected by then.</summary>
public sealed class AutoAdventureItem
{
    public bool IsOn { get; set; }
    public AdventureType SelectedAdventure { get; init; }
    public List<AdventurerProfile?> SelectedAdventurers { get; init; } = [];
    public List<Item> SelectedItems { get; init; } = [];
}

/// <summary>The automatic repeat: takes a chest, confirms the rewards and sets out again, until it is switched off.</summary>
public sealed class AutoAdventureController : Component
{
    private const float OnRewardPanelWaitingTime = 10;

    private AutoAdventureState _currentState;
    private float _timer;

    // The first one made keeps the place; one made later does not take it over.
    public AutoAdventureController() => Instance ??= this;

    public static AutoAdventureController Instance { get => field.OrNull()!; private set; }

    public AutoAdventureItem AutoAdventure { get; private set; } = new();

    /// <summary>The reruns since the repeat was last off.</summary>
    public int NumberOfAutoBattle { get; private set; }

    public void SetAutoAdventure(AutoAdventureItem autoAdventure)
    {
        if (!autoAdventure.IsOn)
        {
            if (AutoAdventure.IsOn)
                this.DisplayWarningText(UIComponentType.AutoAdventureStop.GetName());
            StopAutoAdventure();
            return;
        }

        AutoAdventure = autoAdventure;
        ShowCancelButtons(true);
        if (NumberOfAutoBattle == 0)
            SceneEntryPoints.Announce(UIComponentType.AutoAdventureStart.GetName());
    }

    public void StopAutoAdventure()
    {
        AutoAdventure.IsOn = false;
        ShowCancelButtons(false);
    }

    public void AdventureFailed() => Enter(AutoAdventureState.Failed);

    public void WaitToOpenChest() => Enter(AutoAdventureState.WaitToOpenChest);

    public void OnRewardPanel() => Enter(AutoAdventureState.OnRewardPanel);

    public void StartBattle() => Enter(AutoAdventureState.InBattle);

    /// <summary>Reruns leave the player wherever he is.</summary>
    public bool StopShowingBattleScene() => AutoAdventure.IsOn && NumberOfAutoBattle > 0;

    protected override void OnFrame()
    {
        if (!AutoAdventure.IsOn)
        {
            (NumberOfAutoBattle, _timer, _currentState) = (0, 0, AutoAdventureState.InBattle);
            return;
        }

        if (_currentState == AutoAdventureState.WaitToOpenChest)
        {
            BattleManager.instance.Spawner.AutoSelectChest();
            _currentState = AutoAdventureState.OnRewardPanel;
        }
        if (_currentState == AutoAdventureState.OnRewardPanel)
        {
            // No clean-up of unused resources is asked for beside the save: such a clean-up would let go of nothing.
            AutoSave.Instance?.ForceTriggerSave();
            ConfirmAfter(OnRewardPanelWaitingTime);
        }
        if (_currentState == AutoAdventureState.Failed)
            ConfirmAfter(OnRewardPanelWaitingTime / 3);
        // Also waits while the world is still closing the last adventure, which would refuse the start and end the repeat, and until
        // its win has reached the quests: chosen before, the rerun would take a quest's dungeon that this win has just finished.
        if (_currentState == AutoAdventureState.Finished && GameWorld.instance is { IsIdle: true, LastEndTakenIn: true })
            Rerun();
    }

    private static void ShowCancelButtons(bool shown)
    {
        TownMenus.Facade.GetWidget(MediatorEnums.MEDIATOR_HUD, "CancelAutoAdventureButton")?.SetEnable(shown);
        TownMenus.Facade.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "CancelAutoAdventureButtonBattle")?.SetEnable(shown);
    }

    private void Enter(AutoAdventureState state)
    {
        if (AutoAdventure.IsOn)
            _currentState = state;
    }

    private void ConfirmAfter(float seconds)
    {
        _timer += FrameTime.Delta;
        if (_timer < seconds)
            return;
        (_timer, _currentState) = (0, AutoAdventureState.Finished);
        BattleManager.instance.AutoConfirmComplete();
    }

    // Whatever the start did: a refused one has switched the repeat off, and the next frame clears the count.
    private void Rerun()
    {
        TownMenus.WorldMap.SetUpPage();
        TownMenus.WorldMap.StartAdventure();
        _currentState = AutoAdventureState.InBattle;
        NumberOfAutoBattle++;
    }
}
