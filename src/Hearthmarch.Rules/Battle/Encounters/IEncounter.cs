namespace Hearthmarch.Rules.Battle;

/// <summary>One fight of an adventure.</summary>
public interface IEncounter
{
    event Action<List<IBattleUnit>>? PlayerWon;
    event Action<List<IBattleUnit>>? PlayerLost;

    Adventure CurrentAdventure { get; }

    /// <summary>A new list at every call.</summary>
    List<IBattleUnit> PlayerUnits { get; }

    /// <summary>A new list at every call.</summary>
    List<IBattleUnit> EnemyUnits { get; }

    /// <summary>The party, then the enemies, as they are now; pets that come or go later do not change it.</summary>
    IReadOnlyList<IBattleUnit> AllUnits { get; }

    BattleLog Log { get; }
    bool IsCompleted { get; }

    /// <summary>A unit is speaking; the fight stands still until the view clears this.</summary>
    bool DialoguePending { get; set; }

    /// <summary>One side as it is now, without a copy.</summary>
    IReadOnlyList<IBattleUnit> GetSide(bool player);

    /// <summary>Fights to the end, on the adventure thread.</summary>
    void Run();

    bool IsPlayerWon();
    bool IsPlayerLost();
    bool IsWinningConditionMet();
    List<ResourceUpdate> GetCompletionRewards();
}
