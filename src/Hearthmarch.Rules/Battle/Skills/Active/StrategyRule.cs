namespace Hearthmarch.Rules.Battle;

/// <summary>A saved order: cast this hero's tactic when possible, at the best target by this ranking.</summary>
[MessagePackObject]
public sealed class StrategyRule
{
    [Key(0)] public string AdventurerId = null!;
    [Key(1)] public CandidateOrderringMetric? OrderringMetric;
    [Key(2)] public OrderingType? OrderingType;
}

/// <summary>A <see cref="StrategyRule"/> bound to its hero for one encounter. A hero without a tactic gives a rule without a skill.</summary>
public sealed record StrategyRuleRuntime(AdventureUnitSkill? Skill, CandidateOrderringMetric CandidateOrderringMetric, OrderingType OrderingType)
{
    public static StrategyRuleRuntime CreateRuntimeRule(AdventurerBattleUnit unit, StrategyRule rule) => new(
        unit.Skills.Find(skill => skill.Skill.CommandType == SkillCommandType.Active),
        rule.OrderringMetric ?? CandidateOrderringMetric.Random,
        rule.OrderingType ?? OrderingType.Nature);
}
