namespace Hearthmarch.Rules.Battle;

/// <summary>
/// The behaviour of one kind of skill. One instance serves every unit in every battle, so it keeps no state:
/// what outlasts a call lives in the <see cref="AdventureUnitSkill"/> or in a battle effect.
/// </summary>
public abstract partial class SkillLogicBase(SkillType type, SkillCategory category, OutputType output, TargetingType targeting)
{
    public SkillType SkillType => type;
    public virtual SkillCategory SkillCategory => category;
    public virtual OutputType SkillOutputType => output;
    public virtual TargetingType TargetingType => targeting;
    public abstract CastingStyle CastingStyle { get; }
    public abstract SkillCommandType SkillCommandType { get; }

    public int GetMaxLevel() => SkillCommandType == SkillCommandType.Active ? 3 : 9;

    public bool HasMoreLevelToUpgrade(int currentLevel) => currentLevel < GetMaxLevel();

    /// <summary>What the school asks for the next level; nothing at the last one.</summary>
    public List<ResourceConsumptionRequirement> GetLevelUpgradeCost(int currentLevel)
    {
        if (!HasMoreLevelToUpgrade(currentLevel))
            return [];

        var advanced = currentLevel - 5;
        return (SkillCommandType, currentLevel) switch
        {
            (SkillCommandType.Main, <= 2) => Price(2500 * currentLevel),
            (SkillCommandType.Main, <= 5) => Price(5000 * currentLevel - 10000),
            (SkillCommandType.Main, _) => Price(12000 * advanced, 10000 * advanced, 5 * advanced),
            (SkillCommandType.Secondary, <= 2) => Price(2000 * currentLevel),
            (SkillCommandType.Secondary, <= 5) => Price(4000 * currentLevel - 8000),
            (SkillCommandType.Secondary, _) => Price(10000 * advanced, 10000 * advanced, 5 * advanced),
            (SkillCommandType.Active, 1) => Price(3000),
            (SkillCommandType.Active, 2) => Price(15000, 20000, 25),
            _ => [],
        };
    }

    private static List<ResourceConsumptionRequirement> Price(int money) => [new(ResourceType.Money, money)];

    private static List<ResourceConsumptionRequirement> Price(int money, int practice, int fragments) =>
        [new(ResourceType.Money, money), new(ResourceType.PracticePoints, practice), new(ResourceType.BookFragments, fragments)];

    /// <summary>The unlearned talents that this skill adds to a new hero.</summary>
    public virtual List<IAdventurerTalent> CreateSkillTalents() => [];

    protected T Offer<T>(int slot = 1) where T : AdventurerTalentBase, new() => Talent.Create<T>(SkillType, slot);

    /// <summary>The events that the adventure delivers to <see cref="ProcessEvent"/>.</summary>
    public List<AdventureEventType> CorrespondingEvents() => [.. AdditionalRelatedEvents().Prepend(AdventureEventType.UnitReadyInBattle).Distinct()];

    public virtual List<AdventureEventType> AdditionalRelatedEvents() => [];

    public void ProcessEvent(
        AdventureUnitSkill processingSkill, IBattleUnit? eventTriggerUnit, IBattleUnit skillOwner, AdventureEventType eventType, object? data)
    {
        if (eventType == AdventureEventType.UnitReadyInBattle && eventTriggerUnit == skillOwner)
            processingSkill.Timer = 0;

        var evt = new SkillEvent(skillOwner, eventTriggerUnit, eventType, data);
        if (skillOwner.IsAliveInBattle())
            ProcessEvent_ExtraLogic_ActiveUnit(processingSkill, evt);
        else
            ProcessEvent_ExtraLogic_InactiveUnit(processingSkill, evt);
    }

    /// <summary>Once a battle second while the owner is alive.</summary>
    public virtual void PerSecondLogic_ActiveUnit(AdventureUnitSkill processingSkill, IBattleUnit skillOwner)
    {
    }

    /// <summary>Once a battle second while the owner is dead or gone.</summary>
    public virtual void PerSecondLogic_InactiveUnit(AdventureUnitSkill processingSkill, IBattleUnit skillOwner)
    {
    }

    protected virtual void ProcessEvent_ExtraLogic_ActiveUnit(AdventureUnitSkill skill, SkillEvent evt)
    {
    }

    protected virtual void ProcessEvent_ExtraLogic_InactiveUnit(AdventureUnitSkill skill, SkillEvent evt)
    {
    }

    protected static double CalculateDamageRaw(double percentage, AdventureUnitSkill skill) => skill.SourceUnit.Output() * percentage;

    protected static double CalculateHeal(double percentage, AdventureUnitSkill skill) => skill.SourceUnit.Output() * percentage;
}

/// <summary>An adventure event as one skill's owner hears it. Every owner hears every unit's events.</summary>
public readonly record struct SkillEvent(IBattleUnit Owner, IBattleUnit? Trigger, AdventureEventType Type, object? Data)
{
    /// <summary>Whether the owner itself raised an event of this kind.</summary>
    public bool IsOwn(AdventureEventType type) => Type == type && Trigger == Owner;

    /// <summary>The damage that the owner has just finished releasing, if that is the event.</summary>
    public ReleaseableDamage? OwnRelease =>
        IsOwn(AdventureEventType.DamageReleased) && Data is ReleaseableDamage release && release.Dealer == Owner ? release : null;

    /// <summary>The damage from the owner that some unit has just taken, if that is the event.</summary>
    public BattleDamage? DamageDealt =>
        Type == AdventureEventType.UnitPostReceivesDamage && Data is BattleDamage damage && damage.Dealer == Owner ? damage : null;

    /// <summary>The owner's direct hit that did not miss, if the event is of this kind and carries one.</summary>
    public DamageComponent? LandedHit(AdventureEventType type) =>
        Type == type && Data is DamageComponent { IsLandedDirect: true } hit && hit.Dealer == Owner ? hit : null;
}
