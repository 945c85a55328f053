namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Counts battle seconds towards something that happens at a fixed interval.</summary>
internal static class SecondsCounter
{
    /// <summary>Counts one second. True when the interval is complete; a surplus carries over.</summary>
    public static bool Tick(ref int counter, int interval)
    {
        if (++counter < interval)
            return false;

        counter -= interval;
        return true;
    }
}

/// <summary>Steps that monster effects, adventure-wide effects and rune devices share.</summary>
internal static class MonsterEffectSteps
{
    /// <summary>One target, plus the extra targets that the caster is entitled to.</summary>
    public static List<IBattleUnit> Choose(
        this IBattleUnit caster, TargetCandidateType range, CandidateOrderringMetric metric, OrderingType order = OrderingType.Nature) =>
        new TargetDefinition(range, metric, order, 1).GetTargets(caster);

    public static List<IBattleUnit> ChooseRandomEnemy(this IBattleUnit caster) =>
        caster.Choose(TargetCandidateType.HostileAlive, CandidateOrderringMetric.Random);

    public static IBattleUnit? MostWoundedAlly(this IBattleUnit caster) =>
        caster.Choose(TargetCandidateType.FriendlyAlive, CandidateOrderringMetric.HealthPointPercentage, OrderingType.Asc).FirstOrDefault();

    /// <summary>Takes the effects off their wearer as used up, and returns them.</summary>
    public static List<TEffect> Consume<TEffect>(this IBattleUnit wearer, IEnumerable<TEffect> effects)
        where TEffect : BattleEffectBase
    {
        var consumed = effects.ToList();
        foreach (var effect in consumed)
            wearer.LooseSkillEffect(effect, EffectWearsOffType.EffectTriggerInEffected);
        return consumed;
    }

    /// <summary>Heals a unit that is about to die by a share of its maximum life, which keeps it in the battle.</summary>
    public static void Revive(this IBattleUnit healer, IBattleUnit dying, double share) =>
        healer.Heal(dying, dying.MaxLife() * share, reachesDead: true);

    /// <summary>Rolls once for every direct hit that landed, also after a success: seeded fights depend on the number of draws.</summary>
    public static bool RollPerLandedHit(this BattleDamage damage, double chance) =>
        damage.Damages.Count(hit => hit.IsLandedDirect && Dice.Roll(chance)) > 0;

    public static List<IBattleUnit> Living(this IEnumerable<IBattleUnit> units) => [.. units.Where(unit => unit.IsAliveInBattle())];
}
