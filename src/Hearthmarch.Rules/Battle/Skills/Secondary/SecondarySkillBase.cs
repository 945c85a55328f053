namespace Hearthmarch.Rules.Battle;

/// <summary>A passive skill: never cast, it reacts to one kind of event or to the passing seconds.</summary>
public abstract class SecondarySkillBase(
    SkillType type, SkillCategory category, TargetingType targeting, int? schoolLevel, AdventureEventType? reactsTo,
    OutputType output = OutputType.None)
    : SkillLogicBase(type, category, output, targeting)
{
    public sealed override CastingStyle CastingStyle => CastingStyle.Passive;
    public sealed override SkillCommandType SkillCommandType => SkillCommandType.Secondary;

    public int? RequiredSchoolLevel => schoolLevel;
    public bool CanbeLearnedFromSchool => schoolLevel is not null;

    public sealed override List<AdventureEventType> AdditionalRelatedEvents() => reactsTo is { } kind ? [kind] : [];

    protected sealed override void ProcessEvent_ExtraLogic_ActiveUnit(AdventureUnitSkill skill, SkillEvent evt)
    {
        if (evt.Type == reactsTo)
            React(skill, evt);
    }

    /// <summary>The skill's own kind of event, raised by any unit, while the owner is alive.</summary>
    protected virtual void React(AdventureUnitSkill skill, SkillEvent evt)
    {
    }
}
