using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Battle;

/// <summary>
/// One automatic fight, simulated in ticks on the adventure thread. Only that thread changes the units:
/// what the player does is queued and carried out at its next wait.
/// </summary>
public sealed partial class BattleEncounter : IEncounter
{
    private const int TickMilliseconds = 50;
    private const int BaseActionBudget = 260;
    private const double SharedBudgetDifficulty = 700;

    [ThreadStatic]
    private static BattleEncounter? runningOnThisThread;

    private readonly ConcurrentQueue<(AdventureUnitSkill Skill, ActiveSkillTargetingStrategyBase Strategy)> requestedCasts = new();
    private volatile Lineup lineup;
    private volatile bool tacticInProgress;
    private volatile bool dialoguePending;
    private volatile bool isCompleted;

    public BattleEncounter(IEnumerable<IBattleUnit> playerUnits, IEnumerable<IBattleUnit> enemyUnits, Adventure adventure)
    {
        lineup = new([.. playerUnits], [.. enemyUnits]);
        CurrentAdventure = adventure;
    }

    public event Action<List<IBattleUnit>>? PlayerWon;
    public event Action<List<IBattleUnit>>? PlayerLost;

    public string Id { get; } = Guid.NewGuid().ToString();
    public Adventure CurrentAdventure { get; }
    public BattleLog Log { get; } = new();
    public TurnCounters TurnCounter { get; } = new();

    /// <summary>Facts that are announced once in a fight, such as a unit's first fall below half its life.</summary>
    public HashSet<string> AdditionalBookKeeping { get; } = [];

    public List<StrategyRuleRuntime> AutoRules { get; private set; } = [];
    public int AutoIndex { get; private set; }
    public bool HasAutoSet => AutoRules.Count > 0;

    public List<IBattleUnit> PlayerUnits => [.. lineup.Players];
    public List<IBattleUnit> EnemyUnits => [.. lineup.Enemies];
    public IReadOnlyList<IBattleUnit> AllUnits => lineup.All;
    public bool IsCompleted => isCompleted;

    /// <summary>An active skill is being cast, and no other may begin.</summary>
    public bool TacticInProgress
    {
        get => tacticInProgress;
        set => tacticInProgress = value;
    }

    public bool DialoguePending
    {
        get => dialoguePending;
        set => dialoguePending = value;
    }

    /// <summary>
    /// Waits for a span of game time: longer at a lower speed, and without end at speed 0. Casts the player asks for go ahead meanwhile.
    /// </summary>
    public static void WaitForSeconds(float seconds)
    {
        var clock = GameClock.Current;
        for (double remaining = seconds; remaining > 0;)
        {
            var before = clock.Elapsed;
            clock.Sleep(TickMilliseconds);
            remaining -= (float)(clock.Elapsed - before).TotalSeconds * GameWorld.instance.SpeedScale;
            runningOnThisThread?.RunRequestedCasts();
        }
    }

    public IReadOnlyList<IBattleUnit> GetSide(bool player) => player ? lineup.Players : lineup.Enemies;

    public List<IBattleUnit> GetOpponents(IBattleUnit unit) => [.. GetSide(!unit.IsPlayer)];

    public List<IBattleUnit> GetAllFriendlyUnits(IBattleUnit unit) => [.. GetSide(unit.IsPlayer)];

    /// <summary>Enemies that fled count as beaten.</summary>
    public bool IsPlayerWon() => !Array.Exists(lineup.Enemies, enemy => enemy.IsAliveInBattle());

    /// <summary>A pet cannot hold the field alone.</summary>
    public bool IsPlayerLost() =>
        CurrentAdventure.Survivied != Adventure.SurvivalStatus.Surviving
        || !Array.Exists(lineup.Players, unit => unit is AdventurerBattleUnit { Status: not BattleUnitStatus.Dead });

    public bool IsWinningConditionMet() => IsPlayerWon() || IsPlayerLost();

    /// <summary>Asks, from any thread, for an active skill to be cast. It is dropped if it is no longer castable when its moment comes.</summary>
    public void RequestCast(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy) => requestedCasts.Enqueue((skill, strategy));

    public void Run()
    {
        Begin();
        while (!IsWinningConditionMet())
            Tick();
        Complete();
    }

    /// <summary>The first stage of <see cref="Run"/>: announces the fight and puts every unit in the turn order.</summary>
    public void Begin()
    {
        runningOnThisThread = this;
        Announce(AdventureEventType.BattleEncounterStarts);
        AutoRules = [.. (CurrentAdventure.AutoTacticRules ?? []).SelectMany(BindRule)];
        if (IsWinningConditionMet())
            return;

        foreach (var unit in AllUnits)
            TurnCounter.Add(unit);
        foreach (var unit in AllUnits)
            unit.Broadcast(AdventureEventType.UnitReadyInBattle, this);
        foreach (var unit in AllUnits)
            unit.Broadcast(AdventureEventType.TurnSetupCompleted, this);
        Announce(AdventureEventType.EncounterSetupCompleted);

        // Deep in the endless dungeons one budget has to last for the whole adventure.
        if (!IsEndlessBeyond(SharedBudgetDifficulty))
        {
            CurrentAdventure.ActionCountSoFar = 0;
            CurrentAdventure.ActionCountPossible = Adventure.CalculateMaxActionCounts(BaseActionBudget, CurrentAdventure.Adventurers);
        }

        CurrentAdventure.RunePower?.TryRun();
        lastTickAt = GameClock.Current.Elapsed;
    }

    /// <summary>Casts the next automatic tactic if it can be cast. A rule that has to wait holds up those behind it.</summary>
    public void TryAutoRun()
    {
        if (!HasAutoSet || CurrentAdventure.AutoTacticPause)
            return;

        AutoIndex %= AutoRules.Count;
        var rule = AutoRules[AutoIndex];
        if (rule.Skill is { } skill && skill.SourceUnit.IsAliveInBattle() && skill.Skill.GetSkillLogic() is ActiveSkillLogicBase logic)
        {
            if (!logic.IsAutoCastable(skill))
                return;

            logic.AutoCast(rule.CandidateOrderringMetric, rule.OrderingType, skill);
        }

        AutoIndex++;
    }

    internal static bool RunsOnThisThread(IEncounter? encounter) => encounter is not null && encounter == runningOnThisThread;

    /// <summary>Has the views of the living party read their units' attributes again.</summary>
    internal void CheckUpOnParty()
    {
        foreach (var unit in lineup.Players.Where(unit => unit.IsAliveInBattle()))
            unit.SelfEventCallback(unit, AdventureEventType.AttributeCheckup, null);
    }

    private void Complete()
    {
        isCompleted = true;
        foreach (var skill in AllUnits.SelectMany(unit => unit.Skills))
            skill.PassiveHasBeenRecentlyApplied = false;

        if (IsPlayerWon())
            OnPlayerWon(PlayerUnits);
        else if (IsPlayerLost())
            OnPlayerLost(PlayerUnits);
    }

    private void OnPlayerWon(List<IBattleUnit> units) => PlayerWon?.Invoke(units);

    private void OnPlayerLost(List<IBattleUnit> units) => PlayerLost?.Invoke(units);

    private void RunRequestedCasts()
    {
        // A cast may itself wait; the requests then keep until it is over.
        while (!TacticInProgress && requestedCasts.TryDequeue(out var request))
        {
            if (!IsWinningConditionMet() && request.Skill.Skill.GetSkillLogic() is ActiveSkillLogicBase logic)
                logic.Cast(request.Skill, request.Strategy, forceCast: false);
        }
    }

    private IEnumerable<StrategyRuleRuntime> BindRule(StrategyRule rule) =>
        Array.Find(lineup.Players, unit => unit.GetId() == rule.AdventurerId) is AdventurerBattleUnit hero
            ? [StrategyRuleRuntime.CreateRuntimeRule(hero, rule)]
            : [];

    private void Announce(AdventureEventType kind) =>
        CurrentAdventure.BroadCastAdventureEvent(new BroadcastEvent(lineup.Players.FirstOrDefault(), kind, this));

    private bool IsEndlessBeyond(double difficulty) =>
        CurrentAdventure.IsEndless() && CurrentAdventure.CorrespondingDifficultyMeasurement.DifficultyValue > difficulty;

    /// <summary>Replaced whole when a pet comes or goes, so that neither a walk nor a view ever sees it change.</summary>
    private sealed class Lineup(IBattleUnit[] players, IBattleUnit[] enemies)
    {
        public IBattleUnit[] Players { get; } = players;
        public IBattleUnit[] Enemies { get; } = enemies;
        public IBattleUnit[] All { get; } = [.. players, .. enemies];

        public Lineup WithSide(bool player, IEnumerable<IBattleUnit> units) => player ? new([.. units], Enemies) : new(Players, [.. units]);
    }
}
