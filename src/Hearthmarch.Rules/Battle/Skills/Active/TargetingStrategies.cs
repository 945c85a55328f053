namespace Hearthmarch.Rules.Battle;

/// <summary>The targets of one cast of a tactic: settled at once, or once the player or a rule has chosen.</summary>
public abstract class ActiveSkillTargetingStrategyBase(AdventureUnitSkill skill)
{
    public AdventureUnitSkill Skill { get; } = skill;
    public bool IsResolved { get; private set; }

    /// <summary>Fixed when the strategy resolves; only the tactic's own logic may add to it afterwards.</summary>
    public List<IBattleUnit> Selections { get; private set; } = [];

    protected IBattleUnit Caster => Skill.SourceUnit;
    protected bool InBattle => Caster.CurrentEncounter is BattleEncounter;

    public virtual List<IBattleUnit> GetCandidates() => Selections;

    /// <summary>Settles the targets. An invalid choice is ignored, and so is any choice after the first valid one.</summary>
    public void Resolve(List<IBattleUnit> selections)
    {
        if (IsResolved || !SelectionValidate(selections))
            return;

        Selections = selections;
        IsResolved = true;
    }

    protected virtual bool SelectionValidate(List<IBattleUnit> selections) => true;
}

public sealed class SelfStrategy : ActiveSkillTargetingStrategyBase
{
    public SelfStrategy(AdventureUnitSkill skill) : base(skill) => Resolve([Caster]);

    /// <summary>A list of its own, so that what the view or a rule does with it leaves the target alone.</summary>
    public override List<IBattleUnit> GetCandidates() => [Caster];
}

public sealed class HostileAllStrategy : ActiveSkillTargetingStrategyBase
{
    public HostileAllStrategy(AdventureUnitSkill skill) : base(skill)
    {
        if (InBattle)
            Resolve(Caster.LiveEnemies(skipFaded: true));
    }
}

public sealed class FriendlyAllStrategy : ActiveSkillTargetingStrategyBase
{
    public FriendlyAllStrategy(AdventureUnitSkill skill) : base(skill)
    {
        if (InBattle)
            Resolve(Caster.LiveAllies(skipFaded: true));
    }
}

/// <summary>The first few allies by a ranking; equals keep the party's order.</summary>
public sealed class FriendlyOrderbyStrategy : ActiveSkillTargetingStrategyBase
{
    public FriendlyOrderbyStrategy(AdventureUnitSkill skill, int take, Func<IBattleUnit, double> compareFunc, bool isAsc) : base(skill)
    {
        if (!InBattle)
            return;

        var allies = Caster.LiveAllies(skipFaded: true);
        Resolve([.. (isAsc ? allies.OrderBy(compareFunc) : allies.OrderByDescending(compareFunc)).Take(take)]);
    }
}

/// <summary>Waits for one target to be chosen, unless there is only one to choose from.</summary>
public abstract class SingleTargetStrategy : ActiveSkillTargetingStrategyBase
{
    private readonly Func<IBattleUnit, List<IBattleUnit>> candidatesOf;

    protected SingleTargetStrategy(AdventureUnitSkill skill, Func<IBattleUnit, List<IBattleUnit>> candidatesOf) : base(skill)
    {
        this.candidatesOf = candidatesOf;
        if (InBattle)
            Resolve(GetCandidates());
    }

    public sealed override List<IBattleUnit> GetCandidates() => candidatesOf(Caster);

    protected sealed override bool SelectionValidate(List<IBattleUnit> selections) => selections is [var only] && GetCandidates().Contains(only);
}

public sealed class HostileSingleStrategy(AdventureUnitSkill skill) : SingleTargetStrategy(skill, caster => caster.LiveEnemies(skipFaded: true));

public sealed class FriendlySingleStrategy(AdventureUnitSkill skill) : SingleTargetStrategy(skill, caster => caster.LiveAllies(skipFaded: true));
