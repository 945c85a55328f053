using System.Collections;

namespace Hearthmarch.Rules.Battle;

public enum BattleOptionType
{
    DarkKnightOption1 = 1,
    DarkKnightOption2 = 2,
}

public interface IBattleOption
{
    BattleOptionType GetBattleOptionType();
}

public sealed record SimpleBattleOption(BattleOptionType BattleOptionType) : IBattleOption
{
    public BattleOptionType GetBattleOptionType() => BattleOptionType;
}

/// <summary>A choice put to the player in the middle of a fight, which waits for the answer.</summary>
public abstract class BattleSelectorBase
{
    private volatile bool resolved;

    public abstract List<IBattleOption> GetOptions();

    public bool IsResolved() => resolved;

    public void Start(IBattleUnit selectorTriggeringUnit)
    {
        selectorTriggeringUnit.Broadcast(AdventureEventType.BattleEncounterOptionsTriggered, this);
        GameClock.Current.WaitWhile(() => !IsResolved());
    }

    /// <summary>A sequence for the view to step through: its first step lets the fight go on, the rest are the option's consequence.</summary>
    public IEnumerable ResolveOption(IBattleOption option)
    {
        resolved = true;
        if (GameWorld.instance.CurrentAdventure?.CurrentEncounter is not BattleEncounter encounter)
            yield break;

        foreach (var step in RunConsequence(option, encounter))
            yield return step;
    }

    protected abstract IEnumerable RunConsequence(IBattleOption option, BattleEncounter encounter);
}
