namespace Hearthmarch.Rules.Battle;

public sealed partial class BattleEncounter
{
    private const float PauseAfterTurn = 1;
    private const double SpeedDivisor = 20;
    private const double DeepEndlessSpeedDivisor = 30;
    private const double DeepEndlessDifficulty = 2000;

    private TimeSpan lastTickAt;

    /// <summary>Seconds of battle so far. The time that turns take to show is not counted.</summary>
    public double BattleSeconds { get; private set; }

    /// <summary>One round of <see cref="Run"/>: an automatic tactic, at most one turn, the passing of time, and a short wait.</summary>
    public void Tick()
    {
        runningOnThisThread = this;
        var units = AllUnits;
        TryAutoRun();

        var clock = GameClock.Current;
        var delta = (float)(clock.Elapsed - lastTickAt).TotalSeconds * GameWorld.instance.SpeedScale;
        if (NextToAct(units) is { } actor)
            DoTurnLogic(actor);
        lastTickAt = clock.Elapsed;

        PassTime(delta);
        clock.Sleep(TickMilliseconds);
        RunRequestedCasts();
    }

    /// <summary>A scheduled turn, with the pause that follows it.</summary>
    public void DoTurnLogic(IBattleUnit unit)
    {
        TurnCounter[unit] = 0;
        unit.Broadcast(AdventureEventType.UnitPriorTurnStart);
        if (!unit.IsPlayer)
            AmbushByNightBlade(unit);
        if (IsWinningConditionMet() || !unit.IsAliveInBattle())
            return;

        unit.Broadcast(AdventureEventType.UnitRegularTurnStarts);
        unit.DoTurn();
        WaitForSeconds(PauseAfterTurn);
        unit.Broadcast(AdventureEventType.UnitRegularTurnEnds);
    }

    /// <summary>Moves every counter, effect, skill and cooldown on. However long the step, once-a-second logic runs at most once.</summary>
    public void PassTime(float delta)
    {
        var before = BattleSeconds;
        BattleSeconds += delta;
        if ((long)BattleSeconds > (long)before)
            EncounterPerSecondProcess();

        OrderedDictionary<IBattleUnit, List<BattleEffectBase>>? afflictions = null;
        var units = TurnCounter.Units;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            using var wornAtStart = unit.BattleEffects.CopyToPool();
            if (!RunDownLocks(wornAtStart.Items, delta) && unit.IsTurnRelevant())
                FillTurnCounter(unit, delta);
            if (AgeEffects(unit, delta) is { } due)
                (afflictions ??= []).Add(unit, due);
            AgeSkills(unit, delta);
            ConfusionExpiration(wornAtStart.Items, unit);
        }

        DamageOverTimePerSecondProcess(afflictions);
    }

    /// <summary>A running lock ages here and again with the other effects, so it holds for half its seconds. Balance rests on that.</summary>
    private static bool RunDownLocks(ReadOnlySpan<BattleEffectBase> effects, float delta)
    {
        var held = false;
        foreach (var effect in effects)
        {
            if (effect is LockTimeEffect && effect.Timer < effect.MaxNumberOfLastingSeconds)
            {
                effect.Timer += delta;
                held = true;
            }
        }

        return held;
    }

    /// <summary>Locks alone end between whole seconds.</summary>
    private static void ConfusionExpiration(ReadOnlySpan<BattleEffectBase> effects, IBattleUnit unit)
    {
        foreach (var effect in effects)
        {
            if (effect is LockTimeEffect { HasRunOutOfSeconds: true })
                unit.LooseSkillEffect(effect, EffectWearsOffType.Expiration);
        }
    }

    /// <summary>Returns the afflictions that are due a tick, which all units' get together afterwards.</summary>
    private static List<BattleEffectBase>? AgeEffects(IBattleUnit unit, float delta)
    {
        List<BattleEffectBase>? due = null;
        using var worn = unit.BattleEffects.CopyToPool();
        foreach (var effect in worn.Items)
        {
            var before = effect.Timer;
            effect.Timer += delta;
            if ((int)effect.Timer <= (int)before)
                continue;

            if (effect is AfflictionBase)
                (due ??= []).Add(effect);
            else
                BattleEffectPerSecondProcess(unit, effect);
        }

        return due;
    }

    private static void BattleEffectPerSecondProcess(IBattleUnit unit, BattleEffectBase effect)
    {
        if (unit.IsAliveInBattle())
            effect.PerSecondLogic_ActiveUnit(unit);
        else
            effect.PerSecondLogic_InactiveUnit(unit);

        if (effect.HasRunOutOfSeconds)
            unit.LooseSkillEffect(effect, EffectWearsOffType.Expiration);
    }

    private static void AgeSkills(IBattleUnit unit, float delta)
    {
        // A skill learnt or lost meanwhile changes the list from the next tick on, and costs none of the others its time.
        foreach (var skill in unit.Skills.ToArray())
        {
            var before = skill.Timer;
            skill.Timer += delta;
            if ((int)skill.Timer > (int)before)
                SkillPerSecondProcess(unit, skill);

            if (skill.RemainingCoolingDownSeconds is not (> 0 and var cooldown))
                continue;

            skill.RemainingCoolingDownSeconds = Math.Max(0, cooldown - delta);
            if (cooldown <= delta)
                SkillCoolingDownLogic(skill);
        }
    }

    private static void SkillCoolingDownLogic(AdventureUnitSkill skill) =>
        skill.SourceUnit.Broadcast(AdventureEventType.ActiveBattleSkillCompletesCoolingDowns, skill);

    private static void SkillPerSecondProcess(IBattleUnit unit, AdventureUnitSkill skill)
    {
        if (unit.IsAliveInBattle())
            skill.Skill.GetSkillLogic().PerSecondLogic_ActiveUnit(skill, unit);
        else
            skill.Skill.GetSkillLogic().PerSecondLogic_InactiveUnit(skill, unit);
    }

    /// <summary>The afflictions due this tick, on every unit, are dealt in one go.</summary>
    private void DamageOverTimePerSecondProcess(OrderedDictionary<IBattleUnit, List<BattleEffectBase>>? dots)
    {
        if (dots is not null)
            DamageOverTimeEffect.PerSecondLogic_ActiveUnit_Batch(dots, CurrentAdventure);
    }

    private static SpecialEffectProcessBase? ProcessOf(ISpecialEffectDataLoad? record) =>
        record?.GetSpecialEffectType() is { } kind && kind.HasProcessor() ? kind.GetSpecialProcessor() : null;

    /// <summary>The fastest unit whose counter is full; the earlier in the line of two as fast.</summary>
    private IBattleUnit? NextToAct(IReadOnlyList<IBattleUnit> units) => units
        .Where(unit => TurnCounter.TryGetValue(unit, out var counter) && counter >= PlayerProfile.TurnSpeedGauge)
        .Where(unit => unit.CanAct() && unit.IsTurnRelevant())
        .MaxBy(unit => unit.GetSpeed(AttributeRetrievalLevel.Skill));

    private void AmbushByNightBlade(IBattleUnit enemy)
    {
        var nightBlade = Array.Find(lineup.Players, unit => unit.GetUnitType() == UnitClass.NightBlade);
        if (nightBlade?.Carried<NightBladeEnhancementData>() is not { } ambush)
            return;

        var source = new SpecialEffectTriggerSource(nightBlade, ambush.GetSpecialEffectType());
        source.Deal(enemy, OutputType.Physical, ambush.DamageRate, direct: true);
    }

    private void FillTurnCounter(IBattleUnit unit, float delta)
    {
        var speed = unit.GetSpeed(AttributeRetrievalLevel.Skill);
        TurnCounter.Advance(unit, Gain(IsEndlessBeyond(DeepEndlessDifficulty) ? DeepEndlessSpeedDivisor : SpeedDivisor));
        InversedMandateProcess(unit, Gain(SpeedDivisor) / PlayerProfile.TurnSpeedGauge);

        double Gain(double divisor) => PlayerProfile.TurnSpeedbase * delta * (speed / divisor + 1);
    }

    /// <summary>
    /// A mandate charges with the turn gauge its carrier fills by waiting, as a fraction of a whole gauge; the counter of the
    /// deepest endless levels runs slower, but the charge keeps the ordinary pace.
    /// </summary>
    private static void InversedMandateProcess(IBattleUnit unit, double gaugeGained)
    {
        foreach (var record in unit.SpecialEffects)
        {
            if (record is InversedMandateData mandate)
                InversedMandateEffectProcess.TurnChangeProcess(gaugeGained, mandate, unit, unit);
        }
    }

    private void EncounterPerSecondProcess()
    {
        CheckUpOnParty();
        foreach (var record in CurrentAdventure.DungeonEffects.Concat(CurrentAdventure.PlayerEffects))
            ProcessOf(record)?.AsAdventureEffectPerSecondProcess(record, this);

        foreach (var unit in lineup.All)
        {
            foreach (var record in unit.SpecialEffects)
            {
                if (unit.IsAliveInBattle())
                    ProcessOf(record)?.AsActiveUnitPerSecondProcess(record, unit);
                else
                    ProcessOf(record)?.AsInactiveUnitPerSecondProcess(record, unit);
            }
        }
    }
}
