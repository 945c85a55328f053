namespace Hearthmarch.Rules.Battle;

public abstract partial class ActiveSkillLogicBase
{
    private const int ActionsPerCast = 2;

    /// <summary>Does nothing: a tactic is never cast as its owner's turn.</summary>
    public sealed override void Cast(AdventureUnitSkill skill)
    {
    }

    /// <summary>Casts for a tactic rule, at the best candidate by the rule's ranking when a target has to be chosen.</summary>
    public void AutoCast(CandidateOrderringMetric orderMetric, OrderingType orderType, AdventureUnitSkill skill)
    {
        if (!IsAutoCastable(skill))
            return;

        var strategy = InitiatingTargetingStrategy(skill);
        if (!strategy.IsResolved && TargetDefinition.FilterCandidates(strategy.GetCandidates(), orderMetric, orderType) is [var best, ..])
            strategy.Resolve([best]);

        Cast(skill, strategy, forceCast: false);
    }

    /// <summary>
    /// The one way a tactic is cast; adventure thread only. A forced cast is free and ignores cooldown, silence and fear.
    /// A cast that is not possible changes nothing.
    /// </summary>
    public void Cast(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy, bool forceCast)
    {
        var caster = skill.SourceUnit;
        if (!(forceCast || IsCastable(skill)) || !strategy.IsResolved || caster.CurrentEncounter is not BattleEncounter battle)
            return;

        skill.InProgress = battle.TacticInProgress = true;
        try
        {
            if (!forceCast)
                caster.ChangeGauge(-GetGaugeCost(skill.Skill, caster), skill);

            CountActions(caster);
            caster.Broadcast(AdventureEventType.UnitCastsSkill, new SkillCastBattleEvent(skill, this));
            caster.Broadcast(AdventureEventType.UnitCastActiveSkill, new ActiveSkillCastBattleEvent(skill, this, strategy));
            if (caster.Worn<FreeCastEffect>() is { } freeCast)
                caster.LooseSkillEffect(freeCast, EffectWearsOffType.EffectTriggerInEffected);

            WeakenBeforeCast(caster, strategy.Selections);
            CastSkillLogic(skill, strategy);
            AffectAfterCast(skill, strategy.Selections);

            caster.Broadcast(AdventureEventType.UnitPostCastSkill, new SkillCastBattleEvent(skill, this));
            caster.Broadcast(AdventureEventType.UnitPostCastActiveSkill, new ActiveSkillCastBattleEvent(skill, this, strategy));
            caster.Broadcast(AdventureEventType.UnitCompletesSkillCast);
            caster.Broadcast(AdventureEventType.UnitCompleteActiveSkill);
        }
        finally
        {
            skill.InProgress = battle.TacticInProgress = false;
        }
    }

    /// <summary>The tactic's own effect on its resolved targets.</summary>
    protected abstract void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy);

    private static void CountActions(IBattleUnit caster)
    {
        caster.CurrentAdventure.ActionCountSoFar += ActionsPerCast;
        caster.CollectRunePower(RunePowerType.PrismLight, SpecialEffectType.PrismLightAdventurePointsCollection, ActionsPerCast);
        caster.CollectRunePower(RunePowerType.PrismLight, SpecialEffectType.PrismLightTacticCollection);
        caster.Broadcast(AdventureEventType.AdventureEnergyPointsConsumed, ActionsPerCast);
    }

    private static void WeakenBeforeCast(IBattleUnit caster, List<IBattleUnit> targets)
    {
        if (caster.Carried<ActiveTargetAttributeDecayPriorCastData>() is { } decay)
        {
            foreach (var target in targets)
                target.Debuff(caster, "priorcastattributedecay", [decay.ToModifier()], seconds: decay.Seconds);
        }

        // Which effects go is the tactic's own choice: the guard break strips the foe's buffs, as its record's name and text promise,
        // where the record's own reading would take the foe's debuffs away and help it.
        if (caster.Carried<ActiveTargetDispelPositivePriorCastData>() is { } dispel)
        {
            foreach (var target in targets)
                target.DispelPositive(dispel.NumberOfDispels);
        }
    }

    private static void AffectAfterCast(AdventureUnitSkill skill, List<IBattleUnit> targets)
    {
        var caster = skill.SourceUnit;
        foreach (var boost in caster.AllCarried<ActiveStrategyTargetBoostData>())
        {
            var code = $"activeboost{boost.Type}{boost.ModificationType}";
            foreach (var target in targets)
                target.Buff(caster, code, [AttributeModifier.Create(boost.Type, boost.ModificationType, boost.Value)], seconds: boost.Seconds);
        }

        foreach (var debuff in caster.AllCarried<ActiveStrategyTargetDebuffData>())
        {
            var code = $"activedebuff{debuff.Type}{debuff.ModificationType}";
            foreach (var target in targets)
                target.Debuff(caster, code, [AttributeModifier.Create(debuff.Type, debuff.ModificationType, -debuff.Value)], seconds: debuff.Seconds);
        }

        if (caster.Carried<ActiveTargetPushProgressData>() is { } push)
        {
            foreach (var target in targets)
                target.PushTurn(-push.PushRate, skill);
        }
    }
}
