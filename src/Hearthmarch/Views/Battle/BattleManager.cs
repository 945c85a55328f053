using Hearthmarch.Engine.Hosting;

namespace Hearthmarch.Views;

/// <summary>
/// The director: answers each stage of a running adventure with a task on the stage, and lets the adventure thread go on when it ends.
/// That thread waits without a time limit, so each stage runs as a task of its own, and one that fails still releases it.
/// </summary>
public sealed partial class BattleManager(Spawner spawner) : Component
{
    private const float ChestGap = 1;
    private const float UnheardDialogueSeconds = 3;

    private Adventure? _currentAdventure;
    private PlayerProfile? _profile;
    private bool _confirmed;
    private bool m_rewardPanelEvt;
    private int _currentEncounterIndex;
    private float _unheardFor;
    private IEncounter? _stagedEncounter;

    // From a won fight's end to the walk after it, or the adventure's end: the scenery is asked for ahead in every frame, as the fight
    // brought back from town meanwhile draws it afresh, and the copy of its still ground would otherwise let it go before the walk.
    private bool _walkDue;

    public static BattleManager instance { get => field.OrNull()!; private set; }

    /// <summary>An adventure is being shown, until its result is confirmed.</summary>
    public bool BattleStarted { get; private set; }

    public bool IsInCombat { get; private set; }
    public Spawner Spawner => spawner;

    internal static AdventureUIController Hud => Widget<AdventureUIController>("AdventureUIUpdate")!;

    private static AdventureRewardPanelController RewardPanel => Widget<AdventureRewardPanelController>("RewardPanel")!;
    private static AbilityGaugeControl Gauge => Widget<AbilityGaugeControl>("PowerBar")!;
    // A window has no notch, so the battle HUD has one layout, and its panel of resources won is found by name like the rest.
    private static BattleResourcePanelController? ResourcePanel => Widget<BattleResourcePanelController>("ResourcePanel");
    private static UIController Ui => UIController.Instance!;

    public void PullBackClicked()
    {
        // A choice of targets left open by the retreat would hold the game's time still for good.
        ActiveSkillReleased();
        spawner.StopMoving();
    }

    public void AutoConfirmComplete()
    {
        if (!RewardPanel.Owner.Active)
            return;
        RewardPanel.AutoConfirmed();
        PlayerConfirmed();
    }

    public static void GaugeUpdated(IBattleUnit unit, AdventureEventType kind, object? payload)
    {
        if (kind == AdventureEventType.BattleEncounterPlayerGaugeReleased)
            Gauge.GaugeReleased();
        else if (kind == AdventureEventType.BattleEncounterPlayerGaugeFullyCharged)
            Gauge.GaugeFullyCharged();
        // A change of the value itself is read from the fight by the gauge in the frame it is made (AbilityGaugeControl).
    }

    /// <summary>The first director keeps the place; a second one made while it lives is removed at once.</summary>
    protected override void OnCreated()
    {
        if (instance is not null && instance != this)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        _profile?.GameWorldEventTriggered -= PlayerProfileOnGameWorldEventTriggered;
        if (instance == this)
            instance = null!;
    }

    protected override void OnFrame()
    {
        if (!m_rewardPanelEvt && Widget<AdventureRewardPanelController>("RewardPanel") is { } rewardPanel)
        {
            rewardPanel.ConfirmButton.Clicked += CompeletionPanelConfirmButton;
            m_rewardPanelEvt = true;
        }
        if (GameWorld.instance is not { PlayerProfile: { } profile } world)
            return;
        Follow(profile);
        WatchTargetChoice();
        if (world.GetCurrentAdventure() is not { } adventure)
            return;
        if (adventure.Messages.TryDequeue(out var message))
            ProcessAdventureMessage(message);
        ReleaseUnheardDialogue(adventure.CurrentEncounter);
        if (_walkDue)
            spawner.Background.RasterAhead();
    }

    private static T? Widget<T>(string name) where T : Component =>
        GameFacade.Instance?.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, name)?.Component<T>();

    // Looked at in every frame, not bound once at the start: a save loaded later in the run brings a new profile, whose adventures start unheard.
    private void Follow(PlayerProfile profile)
    {
        if (profile == _profile)
            return;
        _profile?.GameWorldEventTriggered -= PlayerProfileOnGameWorldEventTriggered;
        _profile = profile;
        profile.GameWorldEventTriggered += PlayerProfileOnGameWorldEventTriggered;
    }

    private void PlayerProfileOnGameWorldEventTriggered(GameWorldEvent kind, object? payload)
    {
        if (kind == GameWorldEvent.AdventureInitialising && payload is AdventureInitialisingEvent start)
            BindingListeners(start.Adventure);
        else if (kind == GameWorldEvent.BattleEncounterRewardsCollected && payload is List<ResourceUpdate> && _currentAdventure is not null)
            ResourcePanel?.UpdateAmount(_currentAdventure.GetRewardsSoFar());
    }

    /// <summary>The older start screen's way in: it starts nothing, and only takes back a confirmation given before.</summary>
    public void StartABattle(List<string> toBattleAdventurerIds, AdventureType adventureType, ConsumableItemController? consumable) => _confirmed = false;

    private void BindingListeners(Adventure adventure)
    {
        // A retreat does not wait for its result to be confirmed, so that may still be up.
        AutoConfirmComplete();
        _confirmed = false;
        spawner.SetAdventure(adventure, adventure.AdventureType);
        Hud.SetAdventure(adventure);
    }

    private void ProcessAdventureMessage(IGameMessage message)
    {
        switch (message)
        {
            case AdventureInitializedMessage start:
                StartTask(AdventureInitialized(start.Adventure));
                break;
            case AdventurersWalkingMessage { Adventure: var adventure }:
                Stage(AdventureOnAdventuresWalking(adventure), then: () => FinishWalk(adventure));
                break;
            case AdventurersEnterEncounterMessage entry:
                StartTask(AdventureOnAdventuresEnterEncounter(entry.Encounter));
                break;
            case AdventurersCompleteEncounterMessage { Encounter: var encounter }:
                Stage(InitedAdventureOnAdventuresCompleteEncounter(encounter), then: () => encounter.CurrentAdventure.CompletingEncounterInProgress = false);
                break;
            case AdventureCompletesMessage result:
                Stage(AdventrueOnAdventureCompletes(result), then: () => result.Adventure.CompletingAdventureInProgress = false);
                break;
            case AdventurePullOffMessage retreat:
                retreat.Bank();
                break;
        }
    }

    private void Stage(IEnumerator stage, Action then)
    {
        StartTask(Run());

        IEnumerator Run()
        {
            yield return StartTask(stage);
            then();
        }
    }

    /// <summary>A line whose speaker has no view, or whose showing failed, would otherwise hold the fight for good.</summary>
    private void ReleaseUnheardDialogue(IEncounter? encounter)
    {
        // Until the stage has bound a fight's units their views cannot show a line: a boss's first words, said as the fight
        // begins, wait for them however slow the frames and fast the game, or the talk would open on its second line.
        var unheard = encounter is { DialoguePending: true } && encounter == _stagedEncounter
            && !Ui.AdventureDialog.Owner.Active && !spawner.Views.Any(view => view.IsBusy);
        _unheardFor = unheard ? _unheardFor + FrameTime.Delta : 0;
        if (_unheardFor > UnheardDialogueSeconds)
            encounter!.DialoguePending = false;
    }

    private IEnumerator AdventureInitialized(Adventure adventure)
    {
        BattleStarted = true;
        _currentAdventure = adventure;
        var shown = AutoAdventureController.Instance?.StopShowingBattleScene() != true;
        if (shown)
            Ui.ShowBattle();
        _currentEncounterIndex = 1;
        spawner.InitEnemy(adventure.Encounters[0]);
        // Only as the fight comes up: a rerun sets out while the player is elsewhere, and a whole collection would hold what he does.
        if (shown)
            SettingOutCollection.Make();

        Hud.UpdateAdventurersSpecialEffects(adventure.PlayerEffects);
        Hud.UpdateEnviromentSpecialEffects(adventure.DungeonEffects);
        Hud.DisableEscapeButton();
        Hud.InitNewAdventure(adventure);
        GameMusicController.Instance?.AdventureInitialized(adventure);
        yield return Wait.Seconds(1);
        // A fight entered meanwhile has already decided, and a boss's bars the way out.
        if (!IsInCombat)
            Hud.EnableEscapeButton();
    }

    private IEnumerator AdventureOnAdventuresWalking(Adventure adventure)
    {
        _walkDue = false;
        // A party that turned back as the walk began goes nowhere: the stage stays stopped for its result.
        if (adventure.Survivied != Adventure.SurvivalStatus.Surviving)
            yield break;

        spawner.ContinueMoving();
        // Asked at each walk rather than kept: it is the stage's fixed pace, so the walk takes the same time either way.
        var gap = spawner.GetEncounterGapTime();
        if (_currentEncounterIndex < adventure.Encounters.Count)
        {
            for (var third = 0; third < 3; third++)
                yield return Wait.Seconds(gap / 3);
        }
        else if (_currentEncounterIndex == adventure.Encounters.Count)
        {
            yield return spawner.InitRewardsChest(adventure.Chests, ChestGap);
            for (var third = 0; third < 3; third++)
                yield return Wait.Seconds((gap - ChestGap) / 3);
        }
        else
        {
            spawner.MoveChests();
            yield return spawner.WaitingForOpenChest(ChestGap);
        }
    }

    private void FinishWalk(Adventure adventure)
    {
        adventure.WalkingInProgress = false;
        var chestIsDue = adventure is { Survivied: Adventure.SurvivalStatus.Surviving, LastFightWon: true };
        // The adventure waits for a chosen chest, and only a chest on the stage can be chosen: with none offered it would wait for good.
        if (chestIsDue && !spawner.OffersChests && !adventure.Chests.Exists(chest => chest.IsSelected))
            adventure.Chests.FirstOrDefault()?.Select();
    }

    private IEnumerator AdventureOnAdventuresEnterEncounter(IEncounter encounter)
    {
        IsInCombat = true;
        spawner.StopMoving();
        yield return Wait.EndOfFrame;
        yield return StartTask(spawner.EntersEncounterAndSetsUpListeners(encounter));
        _stagedEncounter = encounter;
        yield return Wait.EndOfFrame;
        if (encounter is BattleEncounter battle)
            Hud.SetUpListener(battle);
        Hud.EnableEscapeButton();
        yield return Wait.EndOfFrame;

        if (encounter.EnemyUnits.Find(unit => unit.IsBoss()) is { } boss)
        {
            Hud.UpdateBossSpecialEffects([.. boss.SpecialEffects]);
            if (boss is EnemyBattleUnit { SlotSelection: AdventureEncounterSlotType.Boss })
                Hud.DisableEscapeButton();
        }
        yield return Wait.EndOfFrame;
        GameMusicController.Instance?.EnterEncounter(encounter.CurrentAdventure.Adventurers, encounter);
    }

    private IEnumerator InitedAdventureOnAdventuresCompleteEncounter(IEncounter encounter)
    {
        // A choice of targets still open when its fight ends has nothing left to aim at, and would hold time still.
        ActiveSkillReleased();
        UIMiscGenerator.Instance.ClearPopupText();
        var adventure = encounter.CurrentAdventure;
        // A won fight is cleared away whoever is named with it: the list is the whole party, and were it ever empty the beaten
        // monsters would stay on the stage and the HUD in its fighting layout.
        if (adventure.Survivied == Adventure.SurvivalStatus.Surviving)
        {
            var next = adventure.Encounters.ElementAtOrDefault(_currentEncounterIndex++);
            IsInCombat = false;
            Gauge.CompleteEncounter();
            Hud.LeavesEncouter();
            spawner.DefeatedEncounter();
            if (next is not null)
                spawner.InitEnemy(next);
            // The walk after it, to the next fight or to the chests, scrolls the scenery, drawn from a copy while the fight stood still.
            spawner.Background.RasterAhead();
            _walkDue = true;
            yield return CombatManager.Instance.FinishedEncounter(pulledOff: false);
        }

        Ui.AdventureDialog.CloseAll();
        // The call back that a talk of this fight brought up goes with it: left standing over the town after the victory, it took
        // the clicks of the windows beneath, such as the harbour's.
        Ui.HideBackToBattlePanel();
        Hud.HideBossSkillBar();
        GameMusicController.Instance?.CompleteEncounter(adventure.Adventurers, encounter);
    }

    private IEnumerator AdventrueOnAdventureCompletes(AdventureCompletesMessage result)
    {
        yield return StartTask(ShowResult(result));
        // A panel that never came up, its showing having failed, can be confirmed by nobody, and the adventure would wait on it for good.
        if (!_confirmed && !RewardPanel.Owner.Active)
            CompeletionPanelConfirmButton();
        // The answer is looked for once a second.
        while (result.CompleteType != AdventureCompleteType.PulledOff && !_confirmed)
            yield return Wait.Seconds(1);

        spawner.ClearAllSpawner();
        spawner.ChestCollected();
        ResourcePanel?.Reset();
    }

    private IEnumerator ShowResult(AdventureCompletesMessage result)
    {
        // A run that broke down before its first stage has not been shown yet.
        if (!BattleStarted)
            Ui.ShowBattle();
        BattleStarted = true;
        _currentEncounterIndex = 0;
        _walkDue = false;
        // Neither the call back to the fight nor a choice of targets outlives the adventure: one took the town's clicks, the other held time still.
        Ui.HideBackToBattlePanel();
        ActiveSkillReleased();
        Hud.HideAdventurersSpecialEffects();
        Hud.HideEnviromentSpecialEffects();
        Hud.HideBossSpecialEffects();
        Gauge.CompleteEncounter();

        if (result.CompleteType == AdventureCompleteType.Successful)
        {
            yield return spawner.OpenAllChests();
        }
        else
        {
            Hud.LeavesEncouter();
            spawner.StopMoving();
            yield return CombatManager.Instance.FinishedEncounter(pulledOff: true);
        }
        AllocateCompletionPanel(result.Updates, result.CompleteType);
    }

    private void AllocateCompletionPanel(List<ResourceUpdate> updates, AdventureCompleteType completeType)
    {
        if (completeType == AdventureCompleteType.PulledOff)
        {
            this.FinishedProgress();
            AutoAdventureController.Instance?.StopAutoAdventure();
        }
        else if (completeType == AdventureCompleteType.Failure)
        {
            AutoAdventureController.Instance?.AdventureFailed();
        }

        // An adventure ends in a success, a defeat or a retreat, and only the first is not a failure: no result goes untitled.
        var title = completeType == AdventureCompleteType.Successful
            ? UIComponentType.AdventureRewardPanelTitleCompleted
            : UIComponentType.AdventureRewardPanelTitleFailed;
        RewardPanel.CompletionInfo(title.GetName(), updates, completeType);
        // The completion panel stands over the whole fight: a side panel left open showed its lines cut off at the panel's edge.
        Hud.Owner.Get<AdventureUpdateNoNotchHide>()?.OnHide();
        RewardPanel.SetActive(true);
        Hud.DisableEscapeButton();
    }

    private void CompeletionPanelConfirmButton()
    {
        RewardPanel.ConfirmedButtonClick();
        PlayerConfirmed();
    }

    private void PlayerConfirmed()
    {
        _confirmed = true;
        BattleStarted = IsInCombat = false;
        Hud.AdventurerFinished();
    }
}
