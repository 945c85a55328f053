/*
 * Feeds each battle event first to the quest handlers, then to the two battle rules in the switch,
 * and last to the snapshot that tells the world bus how the adventure stands. AfterCast is the
 * second of those rules and settles cooldown and gauge once a skill has been cast. The snapshot
 * comes last, so it is taken after the rules have changed the units.
 */
namespace Hearthmarch.Rules.Core;

// The rules that run on the adventure thread.
public sealed partial class SystemProcessor
{
    /// <summary>
    /// Quest handlers and snapshots depend on this list too: dropping a kind that the switch below
    /// ignores still cuts them off from it.
    /// </summary>
    public List<AdventureEventType> CorrespondingEvents() =>
    [
        AdventureEventType.UnitKilled, AdventureEventType.UnitPostCastSkill, AdventureEventType.AdventurersWalking,
        AdventureEventType.AdventureProgresses, AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitPostReceivesDamage,
        AdventureEventType.UnitPostReceivesHeal, AdventureEventType.AdventureSuccess, AdventureEventType.AdventureFailed,
    ];

    public void ProcessBattleEvent(BroadcastEvent evt)
    {
        foreach (var handler in QuestHandlers)
            handler.ProcessAdventureEvent(evt);

        switch (evt)
        {
            // Healing fades as a battle wears on, so that every battle ends.
            case { EventType: AdventureEventType.UnitReadyInBattle, EventTriggeringUnit: { } unit }:
                unit.ApplySkillEffect(new BattlePressureEffect(5, 0, 0.05, unit, nameof(SystemProcessor)));
                break;
            case { EventType: AdventureEventType.UnitPostCastSkill, EventTriggeringUnit: { } caster, AdditionalData: SkillCastBattleEvent cast }:
                AfterCast(caster, cast.Skill, cast.SkillLogic);
                break;
        }

        if (GameWorld.instance.GetCurrentAdventure() is { } adventure && AdventureSnapshot.Take(adventure, evt.EventType) is { } snapshot)
            Profile.ReceiveEvent(GameWorldEvent.AdventureSnapUpdated, snapshot);
    }

    private static void AfterCast(IBattleUnit caster, AdventureUnitSkill skill, SkillLogicBase logic)
    {
        var owner = skill.SourceUnit;
        if (logic is ActiveSkillLogicBase tactic && tactic.CoolingDownSeconds(skill.Skill) is { } cooldown)
        {
            var reduction = caster.SumCarried<MindlessData>(mindless => mindless.CDReductionRate);
            // Reductions from carried effects add up: 0.3 on a 10-second cooldown leaves 7, and a
            // sum above 1 leaves 0 rather than a negative time.
            skill.RemainingCoolingDownSeconds = (float)(Math.Max(0, 1 - reduction) * cooldown);
            owner.Broadcast(AdventureEventType.ActiveBattleSkillEntersCoolingDowns, skill);
        }
        else if (logic is MainSkillBase main)
        {
            owner.ChangeGauge(owner.Wears<FrozenHeartEffect>() ? 0 : main.GetCastingGaugeRate(skill.Skill.Level), skill);
        }
    }
}
