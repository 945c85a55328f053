namespace Hearthmarch.Rules.Adventures;

public sealed partial class Adventure
{
    /// <summary>Makes a retreat and the settling of a fight exclude each other, so that rewards are banked by exactly one side.</summary>
    private readonly Lock outcomeGate = new();

    private bool pastRetreat;
    private bool rewardsBanked;
    private bool completionShown;
    private AdventurePullOffMessage? retreat;

    /// <summary>False once the party has lost or has retreated, and from the end of the walk after the last fight.</summary>
    // Once the walk is over the run waits for a chest and banks the rewards: a retreat then would leave it waiting or pay twice.
    public bool CanPullOff => Survivied == SurvivalStatus.Surviving && !pastRetreat;

    /// <summary>True once the last fight has been won: the chests are due at the end of the walk that follows.</summary>
    public bool LastFightWon => Encounters is [.., { IsCompleted: true } last] && last.IsPlayerWon();

    /// <summary>Plays the adventure to its end on the calling thread, waiting for the battle view at every stage.</summary>
    public void Run()
    {
        try
        {
            Play();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            GameWorld.instance.Abort(exception);
            Abandon();
        }
    }

    /// <summary>The retreat. The view that takes the message banks the rewards it carries; the run then banks nothing.</summary>
    /// <returns>False when it is too late to retreat.</returns>
    public bool PullOff()
    {
        lock (outcomeGate)
        {
            if (!CanPullOff)
                return false;
            // The run's own list: once the party has turned back, no fight or chest adds to it.
            retreat = new AdventurePullOffMessage(CompleteRewardList);
            Messages.Enqueue(retreat);
            Survivied = SurvivalStatus.Retreated;
            return true;
        }
    }

    /// <summary>A copy of the running totals that is safe to read while the adventure goes on.</summary>
    public List<ResourceUpdate> GetRewardsSoFar()
    {
        lock (outcomeGate)
            return [.. CompleteRewardList.Select(CopyOf)];
    }

    /// <summary>
    /// Runs a save with what the party has found and the player has not been given yet, which is theirs however the adventure ends. No
    /// fight settles and nothing is banked meanwhile, so the save holds each find once: in the game, or in what is handed over.
    /// </summary>
    public T WithRewardsNotYetBanked<T>(Func<List<ResourceUpdate>, T> save)
    {
        lock (outcomeGate)
        {
            List<ResourceUpdate> owed = rewardsBanked ? []
                : retreat is { } pulledOff ? (pulledOff.IsBanked ? [] : [.. pulledOff.Rewards.Select(CopyOf)])
                : [.. CompleteRewardList.Select(CopyOf)];
            return save(owed);
        }
    }

    public void ConfirmRewards(List<ResourceUpdate> updates)
    {
        lock (outcomeGate)
        {
            foreach (var update in updates)
            {
                if (CompleteRewardList.Find(held => held.ResourceType == update.ResourceType) is not { } held)
                {
                    // A copy, because later rewards grow this record while the main thread is showing the original.
                    CompleteRewardList.Add(CopyOf(update));
                    continue;
                }

                if (!update.ResourceType.GetResourceCategory().IsUniqueResource())
                    held.ChangeAmount += update.ChangeAmount;
                held.RelatedItems.AddRange(update.RelatedItems);
            }
        }
        PlayerProfile.Live.ReceiveEvent(GameWorldEvent.BattleEncounterRewardsCollected, updates);
    }

    private static ResourceUpdate CopyOf(ResourceUpdate update) =>
        ResourceUpdate.Of(update.ResourceType, update.ChangeAmount, [.. update.RelatedItems]);

    private void Play()
    {
        // The status starts as surviving and is not set again here: a retreat made while the stage was being set up stands.
        ProcessorInitialize();
        BroadCastAdventureEvent(new BroadcastEvent(null, AdventureEventType.AdventureInitialized));
        RunePower = new RunePowerDetails(Adventurers);
        Walk();
        FightEncounters();
        CloseRetreat();

        if (Survivied == SurvivalStatus.Surviving)
        {
            BroadcastForEachHero(AdventureEventType.AdventureSuccess);
            ConfirmRewards(OpenChosenChest());
        }

        BankRewards();
        if (Survivied != SurvivalStatus.Surviving)
            BroadcastForEachHero(AdventureEventType.AdventureFailed);
        Complete();
    }

    private void FightEncounters()
    {
        var carriedGauge = 0.0;
        foreach (var encounter in GetEncounters())
        {
            if (Survivied != SurvivalStatus.Surviving)
                return;

            carriedGauge = Fight(encounter, carriedGauge);
            var won = Settle(encounter);
            OnAdventuresCompleteEncounter(Adventurers, encounter);
            if (!won)
                return;

            BroadcastForEachHero(AdventureEventType.AdventureProgresses);
            Walk();
        }
    }

    /// <returns>The party's gauge at the end of the fight, which it takes into the next.</returns>
    private double Fight(IEncounter encounter, double carriedGauge)
    {
        CurrentEncounter = encounter;
        foreach (var unit in Adventurers.Concat(encounter.EnemyUnits).ToList())
            unit.EntersEncounter(encounter);
        OnAdventuresEnterEncounter(Adventurers, encounter);

        var battle = encounter as BattleEncounter;
        if (Adventurers is [var leader, ..])
            battle?.UpdatePlayerGauge(carriedGauge, leader);
        if (encounter == Encounters[0])
        {
            foreach (var unit in encounter.AllUnits)
                BroadCastAdventureEvent(new BroadcastEvent(unit, AdventureEventType.FirstEncounterStarted, unit));
        }

        InBattle = true;
        encounter.Run();
        InBattle = false;

        var gauge = battle?.PlayerGauge ?? carriedGauge;
        foreach (var unit in encounter.AllUnits)
            unit.LeavesEncounter();
        return gauge;
    }

    /// <returns>Whether the fight was won; its rewards are then on the list.</returns>
    private bool Settle(IEncounter encounter)
    {
        lock (outcomeGate)
        {
            if (encounter.IsPlayerLost())
            {
                LoseUnlessRetreated();
                return false;
            }

            ConfirmRewards(encounter.GetCompletionRewards());
            return true;
        }
    }

    private void CloseRetreat()
    {
        lock (outcomeGate)
            pastRetreat = true;
    }

    private void LoseUnlessRetreated()
    {
        if (Survivied != SurvivalStatus.Retreated)
            Survivied = SurvivalStatus.Lost;
    }

    private List<ResourceUpdate> OpenChosenChest()
    {
        if (Chests.Count == 0)
            return [];

        GameClock.Current.WaitWhile(() => !Chests.Exists(chest => chest.IsSelected));
        var chosen = Chests.First(chest => chest.IsSelected);
        Chest.RecordChestSelection(chosen);
        return chosen.GetDrops(CorrespondingDifficultyMeasurement, this);
    }

    private void BankRewards()
    {
        lock (outcomeGate)
        {
            if (rewardsBanked || Survivied == SurvivalStatus.Retreated)
                return;
            rewardsBanked = true;
            PlayerProfile.Live.BatchResourceUpdate(CompleteRewardList);
        }
    }

    private void Complete()
    {
        var outcome = Survivied switch
        {
            SurvivalStatus.Surviving => AdventureCompleteType.Successful,
            SurvivalStatus.Lost => AdventureCompleteType.Failure,
            _ => AdventureCompleteType.PulledOff,
        };
        completionShown = true;
        OnAdventureCompletes(CompleteRewardList, outcome);

        if (outcome == AdventureCompleteType.Successful)
            PlayerProfile.Live.ReceiveEvent(GameWorldEvent.AdventureRewarding, this);
        if (outcome != AdventureCompleteType.PulledOff)
            PlayerProfile.Live.ReceiveEvent(GameWorldEvent.AdventureCompleted, this);
    }

    /// <summary>Ends a run that broke as a loss: the player keeps what was won and the battle view is led back to town.</summary>
    private void Abandon()
    {
        InBattle = false;
        WalkingInProgress = false;
        CompletingEncounterInProgress = false;
        if (completionShown)
            return;

        CloseRetreat();
        LoseUnlessRetreated();
        BankRewards();
        Complete();
    }

    private void Walk() => BroadCastAdventureEvent(new BroadcastEvent(null, AdventureEventType.AdventurersWalking, Adventurers));

    private void BroadcastForEachHero(AdventureEventType kind)
    {
        foreach (var hero in Adventurers)
            BroadCastAdventureEvent(new BroadcastEvent(hero, kind));
    }

    private void OnAdventureInitialized(Adventure adventure)
    {
        const int stageSetUpMilliseconds = 1000;
        Messages.Enqueue(new AdventureInitializedMessage(adventure));
        GameClock.Current.Sleep(stageSetUpMilliseconds);
    }

    private void OnAdventuresWalking(List<AdventurerBattleUnit> units)
    {
        WalkingInProgress = true;
        Messages.Enqueue(new AdventurersWalkingMessage(units, this));
        GameClock.Current.WaitWhile(() => WalkingInProgress);
    }

    private void OnAdventuresEnterEncounter(List<AdventurerBattleUnit> units, IEncounter encounter) =>
        Messages.Enqueue(new AdventurersEnterEncounterMessage(units, encounter));

    private void OnAdventuresCompleteEncounter(List<AdventurerBattleUnit> units, IEncounter encounter)
    {
        CompletingEncounterInProgress = true;
        Messages.Enqueue(new AdventurersCompleteEncounterMessage(units, encounter));
        GameClock.Current.WaitWhile(() => CompletingEncounterInProgress);
    }

    private void OnAdventureCompletes(List<ResourceUpdate> updates, AdventureCompleteType completeType)
    {
        CompletingAdventureInProgress = true;
        Messages.Enqueue(new AdventureCompletesMessage(updates, completeType, this));
        if (completeType == AdventureCompleteType.Successful && !AdventureType.IsEndless())
            GameWorld.instance.NotifyAdventureReward(updates, LevelNumber);
        GameClock.Current.WaitWhile(() => CompletingAdventureInProgress);
    }
}
