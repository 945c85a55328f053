namespace Hearthmarch.Rules.Battle;

public abstract partial class ActiveSkillLogicBase
{
    /// <summary>The identity code of what the cast applies, where the passive applies the same kind of effect.</summary>
    protected string ActiveCode => GetType().Name + "active";

    /// <summary>The identity code of what the passive applies.</summary>
    protected virtual string PassiveCode => GetType().Name + "passive";

    public sealed override List<AdventureEventType> AdditionalRelatedEvents() =>
    [
        AdventureEventType.BattleEncounterPlayerGaugeFullyCharged, AdventureEventType.BattleEncounterEnemyGaugeFullyCharged,
        AdventureEventType.BattleEncounterPlayerGaugeReleased, AdventureEventType.BattleEncounterEnemyGaugeReleased,
        AdventureEventType.ActiveBattleSkillEntersCoolingDowns, AdventureEventType.ActiveBattleSkillCompletesCoolingDowns,
        .. ActiveAdditionalEvents(),
    ];

    /// <summary>The events that the passive reacts to.</summary>
    protected virtual List<AdventureEventType> ActiveAdditionalEvents() => [];

    /// <summary>The passive holds from the moment the gauge is full with no cooldown running, until it is spent or a cooldown starts.</summary>
    public bool PassiveIsActive(AdventureUnitSkill skill) => skill.PassiveHasBeenRecentlyApplied;

    protected virtual void PassiveEffectApplies(AdventureUnitSkill skill)
    {
    }

    /// <summary>Takes the passive's effects off everyone it may have reached, including units that have faded since.</summary>
    protected virtual void PassiveEffectLooses(AdventureUnitSkill skill)
    {
    }

    /// <summary>An event that arrives while the passive holds.</summary>
    protected virtual void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
    }

    protected sealed override void ProcessEvent_ExtraLogic_ActiveUnit(AdventureUnitSkill skill, SkillEvent evt)
    {
        var owner = evt.Owner;
        switch (evt.Type)
        {
            case AdventureEventType.UnitReadyInBattle when evt.Trigger == owner:
                skill.InProgress = false;
                break;

            case AdventureEventType.BattleEncounterPlayerGaugeFullyCharged when owner.IsPlayer:
            case AdventureEventType.BattleEncounterEnemyGaugeFullyCharged when !owner.IsPlayer:
                if (GetCoolingDownRemainingSeconds(skill) <= 0)
                    SwitchOn(skill);
                break;

            case AdventureEventType.BattleEncounterPlayerGaugeReleased when owner.IsPlayer:
            case AdventureEventType.BattleEncounterEnemyGaugeReleased when !owner.IsPlayer:
                if (((BattleGaugeUpdateEvent)evt.Data!).CurrentValue < BattleEncounter.FullGauge)
                    SwitchOff(skill);
                break;

            case AdventureEventType.ActiveBattleSkillCompletesCoolingDowns when evt.Data == skill:
                if (owner.CurrentEncounter is BattleEncounter battle && battle.GetGauge(owner) >= BattleEncounter.FullGauge)
                    SwitchOn(skill);
                break;

            case AdventureEventType.ActiveBattleSkillEntersCoolingDowns when evt.Data == skill:
                SwitchOff(skill);
                break;
        }

        // No tactic reacts to an event except through its passive, so none has a hook for events whatever the gauge.
        if (PassiveIsActive(skill))
            PassiveBeingActiveEventProcess(skill, evt);
    }

    private void SwitchOn(AdventureUnitSkill skill)
    {
        if (PassiveIsActive(skill))
            return;

        skill.SourceUnit.Broadcast(AdventureEventType.ActiveSkillPassiveBecomesAlive, skill);
        PassiveEffectApplies(skill);
        skill.PassiveHasBeenRecentlyApplied = true;
    }

    private void SwitchOff(AdventureUnitSkill skill)
    {
        if (!PassiveIsActive(skill))
            return;

        skill.SourceUnit.Broadcast(AdventureEventType.ActiveSkillPassiveBecomesFades, skill);
        skill.PassiveHasBeenRecentlyApplied = false;
        PassiveEffectLooses(skill);
    }
}
