/*
 * Runs a unit's turn and the changes to its place in the turn order. DoTurn wraps DoTurnLogic with
 * the action count, thorns, rune power and the party check; DoTurnLogic casts the main skills or
 * falls back to a normal attack. Each stage is broadcast as it happens, so listeners depend on the
 * order of the calls. ChangeTurnCounterProgress moves the counter kept by the battle encounter,
 * and EntersEncounter prepares a unit for its next fight.
 */
namespace Hearthmarch.Rules.Battle;

public static partial class BattleUnitExtensions
{
    private const float CastSeconds = 0.8f;
    private const double ThornsPerResilience = 6;

    public static bool IsAliveInBattle(this IBattleUnit unit) => unit.Status == BattleUnitStatus.Active;

    public static bool CanAct(this IBattleUnit unit) => unit.IsAliveInBattle() && !unit.Wears<LockTimeEffect>();

    public static bool CanCast(this IBattleUnit unit) => true;

    /// <summary>Whether the unit has a place in the turn order at all.</summary>
    public static bool IsTurnRelevant(this IBattleUnit unit) =>
        unit.GetUnitClassStyle() != UnitClassStyle.Statue && !unit.Carries<StandingGunData>() && !unit.Wears<TurnFrozenEffect>();

    /// <summary>A whole turn. Effects that grant an extra turn call this directly, which leaves the turn counter alone.</summary>
    public static void DoTurn(this IBattleUnit unit)
    {
        // Thorns strike before the monster acts. If they leave it unable to act, DoTurnLogic skips
        // its action.
        if (unit.IsPlayer)
            unit.CurrentAdventure.ActionCountSoFar++;
        else
            StrikeWithThorns(unit.Opponents());

        unit.DoTurnLogic();
        if (unit.IsPlayer)
        {
            unit.CollectRunePower(RunePowerType.PrismLight, SpecialEffectType.PrismLightAdventurePointsCollection);
            unit.CollectRunePower(RunePowerType.PrismLight, SpecialEffectType.PrismLightTurnCollection);
        }

        (unit.CurrentEncounter as BattleEncounter)?.CheckUpOnParty();
    }

    /// <summary>The action of a turn: each main skill in order, or a normal attack for a unit that has none.</summary>
    public static void DoTurnLogic(this IBattleUnit unit)
    {
        // Entering and completing the turn are broadcast even when the unit cannot act, so
        // whatever counts turns also counts the lost ones. The events in between are raised only
        // for a unit that acts.
        unit.Broadcast(AdventureEventType.UnitEntersTurn);
        if (unit.CanAct())
        {
            unit.Broadcast(AdventureEventType.UnitSelectsSkill);
            var mainSkills = unit.Skills.FindAll(skill =>
                skill.Skill.GetSkillLogic() is { CastingStyle: CastingStyle.DirectCast, SkillCommandType: SkillCommandType.Main });
            if (mainSkills.Count > 0)
                CastMainSkills(unit, mainSkills);
            else
                unit.NormalAttack();
            unit.Broadcast(AdventureEventType.UnitCompletesAction);
        }

        unit.Broadcast(AdventureEventType.UnitCompletesTurn);
    }

    public static void NormalAttack(this IBattleUnit unit) => UnitExtensions.GetStyleConfig(unit.GetUnitClassStyle()).NormalAttack(unit);

    public static void Escape(this IBattleUnit unit)
    {
        unit.Status = BattleUnitStatus.Escaped;
        unit.Broadcast(AdventureEventType.UnitEscaped, unit);
    }

    /// <summary>Pushes the unit towards its next turn or back from it, never past full or below empty.</summary>
    public static void ChangeTurnCounterProgress(this IBattleUnit unit, UnitTurnProgressUpdateEvent change)
    {
        if (!unit.IsTurnRelevant() || unit.CurrentEncounter is not BattleEncounter { TurnCounter: var counters })
            return;
        if (!counters.TryGetValue(unit, out var counter))
            return;

        // Resistance weakens only a push backwards, and at a total of 1 or more it cancels the
        // push instead of reversing it. A change of -0.5 against a resistance of 0.4 proposes -0.3
        // of the gauge.
        var proposed = PlayerProfile.TurnSpeedGauge * change.ChangePercentage;
        if (proposed < 0)
            proposed *= Math.Max(0, 1 - unit.SumCarried<TurnResistanceData>(resistance => resistance.Rate));

        // The bounds are the way down to empty and the way up to full. A unit at 0.2 of the gauge
        // that is pushed by -0.3 loses only 0.2. The result event carries both figures, and the
        // proposed one already includes resistance.
        var actual = Math.Clamp(proposed, -counter, PlayerProfile.TurnSpeedGauge - counter);
        var result = new UnitTurnProgressUpdateResultEvent(unit, proposed, actual, change.Dealer, change.CausingSource);
        unit.Broadcast(AdventureEventType.PriorUnitTurnProgressChange, result);
        counters.Advance(unit, actual);
        unit.Broadcast(AdventureEventType.UnitTurnProgressAlterred, result);
    }

    /// <summary>Silently drops the effects that do not last from fight to fight, and gives a monster its full life.</summary>
    public static void EntersEncounter(this IBattleUnit unit, IEncounter encounter)
    {
        // The unit's own list and the adventure's dictionary both record effects, so the same ones
        // must leave both or the two would disagree.
        unit.BattleEffects = new([.. unit.BattleEffects.Where(effect => effect.IsThroughEffect)]);
        encounter.CurrentAdventure.BattleEffectsDictionary.RemoveAll(unit, effect => !effect.IsThroughEffect);
        if (unit is EnemyBattleUnit)
            unit.HealthPoints = unit.MaxLife();
    }

    public static PetBattleUnit? GetPetOrNull(this IBattleUnit owner) =>
        owner.Side().OfType<PetBattleUnit>().FirstOrDefault(pet => pet.OwnerUnit == owner);

    private static void CastMainSkills(IBattleUnit unit, List<AdventureUnitSkill> skills)
    {
        foreach (var skill in skills)
        {
            var logic = skill.Skill.GetSkillLogic();
            unit.Broadcast(AdventureEventType.UnitSelectedSkill, skill);
            unit.Broadcast(AdventureEventType.UnitCastsSkill, new SkillCastBattleEvent(skill, logic));
            BattleEncounter.WaitForSeconds(CastSeconds);
            // Tested again for each skill, because an earlier cast or a listener to the events
            // above may have killed or locked the unit. A skill that is held back still raises its
            // events and takes its wait.
            if (unit.CanCast() && unit.CanAct())
                logic.Cast(skill);
            unit.Broadcast(AdventureEventType.UnitPostCastSkill, new SkillCastBattleEvent(skill, logic));
        }

        unit.Broadcast(AdventureEventType.UnitCompletesSkillCast);
    }

    /// <summary>An unbroken party in the thorns set pricks the healthiest monster whenever a monster acts.</summary>
    private static void StrikeWithThorns(IReadOnlyList<IBattleUnit> party)
    {
        // The first member of the party is the striker and the only one whose thorns are checked.
        // A single member at zero life stops the strike.
        if (party is not [var striker, ..] || !striker.FightsWithThorns() || party.Any(member => member.HealthPoints <= 0))
            return;

        var source = new SpecialEffectTriggerSource(striker, SpecialEffectType.Thorns);
        // Targets are chosen from the striker's side, so the usual rules apply: a taunter replaces
        // the healthiest monster, and marked monsters are struck as well.
        var healthiest = new TargetDefinition(TargetCandidateType.HostileAlive, CandidateOrderringMetric.HealthPointPercentage, OrderingType.Desc, 1);
        striker.Release(healthiest.GetTargets(striker).Select(target =>
        {
            var resilience = target.GetAttributeValue_Final(AttributeType.Resilience, AttributeRetrievalLevel.Gear);
            // A reflective rate of 0.5 against a resilience of 20 gives 0.5 * 20 * 6 = 60. The
            // target's own resilience feeds the damage, so sturdier monsters suffer more.
            var damage = striker.GetReflectiveRateInBattle() * resilience * ThornsPerResilience;
            return source.RawDamage(target, OutputType.RealDamage, damage, reflected: true);
        }));
    }
}
