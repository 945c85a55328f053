namespace Hearthmarch.Rules.Battle;

public enum SkillCommandType
{
    Main = 0,
    Secondary = 1,
    Active = 2,
}

public enum CastingStyle
{
    None = 0,
    DirectCast = 1,
    Passive = 2,
}

public enum SkillCategory
{
    None = 0,
    Offensive = 1,
    Defensive = 2,
    Supportive = 3,
}

/// <summary>What the skill panels say about a skill's reach; its real targets come from its logic.</summary>
public enum TargetingType
{
    None = 0,
    Single = 1,
    Multiple = 2,
}

/// <summary>A kind of skill at a level. Made on demand and never saved: the player's levels live in the profile.</summary>
public sealed class Skill
{
    public SkillType SkillType { get; set; }
    public int Level { get; set; }
    public SkillCommandType CommandType { get; set; }
    public bool IsEnabled { get; set; }

    public AdventureUnitSkill InitializeBattleUnitSkill(IBattleUnit caster) => new(this, caster);

    /// <summary>A number that is <paramref name="first"/> at level 1 and grows by <paramref name="step"/> a level.</summary>
    public double Scale(double first, double step) => first + step * (Level - 1);

    /// <summary>A number that a tactic sets apart for each of its three levels.</summary>
    public T ByLevel<T>(T first, T second, T third) => Level switch { 1 => first, 2 => second, _ => third };
}
