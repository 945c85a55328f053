/*
 * Gives a party four adventure-wide bonuses, each built from a serialized data class with the
 * numbers and a process class that acts on them. Three of the processes do their work once, in
 * Begin, by applying an effect to each living hero or enemy. Reincarnation instead listens to two
 * events: the start of a battle encounter, which triggers a heal, and damage received by a hero,
 * which is turned into a buff. The process classes declare no fields, so their settings arrive
 * through the data argument. The data classes also reduce their numbers to one power figure and
 * fill the placeholders of the description.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class FocusEffectData() : SpecialEffectData(SpecialEffectType.Focus)
{
    [Key(0)] public double DamageBoostRate;
    [Key(1)] public double DamageReductionRate;

    public override double GetEffectPowerValue() => DamageBoostRate;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{damage}", DamageBoostRate)
        .Percent("{reduction}", DamageReductionRate);
}

/// <summary>Rewards the party for attacking few targets at a time.</summary>
public sealed class FocusEffectProcess : BattleStartProcess<FocusEffectData>
{
    protected override void Begin(FocusEffectData focus, BattleEncounter battle, IBattleUnit leader)
    {
        foreach (var hero in battle.PlayerUnits.Living())
            hero.ApplySkillEffect(new FocusEffect(focus.DamageBoostRate, focus.DamageReductionRate, leader));
    }
}

[MessagePackObject]
public sealed class GuiltEffectData() : SpecialEffectData(SpecialEffectType.Guilt)
{
    [Key(0)] public double DirectDamageBoostRate;
    [Key(1)] public double HitRatingBoost;
    [Key(2)] public double EffectHitReduction;

    /// <summary>
    /// One is added to each rate so that a zero in one does not wipe out the other: 0.3 and 0.2
    /// give 1.3 * 1.2 = 1.56. EffectHitReduction does not enter the figure.
    /// </summary>
    public override double GetEffectPowerValue() => (DirectDamageBoostRate + 1) * (HitRatingBoost + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{directrate}", DirectDamageBoostRate)
        .Percent("{hitrating}", HitRatingBoost)
        .Percent("{reduction}", EffectHitReduction);
}

/// <summary>Rewards the party for hitting every enemy at once.</summary>
public sealed class GuiltEffectProcess : BattleStartProcess<GuiltEffectData>
{
    protected override void Begin(GuiltEffectData guilt, BattleEncounter battle, IBattleUnit leader)
    {
        // Each hero is passed as the last argument of its own effect, where Focus passes the
        // leader. Hit rating goes before direct damage here, the reverse of the key order, and the
        // compiler would not notice a swap of two doubles.
        foreach (var hero in battle.PlayerUnits.Living())
            hero.ApplySkillEffect(new GuiltEffect(guilt.HitRatingBoost, guilt.DirectDamageBoostRate, guilt.EffectHitReduction, hero));
    }
}

[MessagePackObject]
public sealed class AnnihilationData() : SpecialEffectData(SpecialEffectType.Annihilation)
{
    [Key(0)] public double EffectResistanceReductionRate;
    [Key(1)] public double OutputReductionRate;

    public override double GetEffectPowerValue() => (EffectResistanceReductionRate + 1) * (OutputReductionRate + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{effectrate}", EffectResistanceReductionRate)
        .Percent("{output}", OutputReductionRate);
}

/// <summary>Makes every harmful effect on an enemy weaken it further.</summary>
public sealed class AnnihilationEffectProcess : BattleStartProcess<AnnihilationData>
{
    protected override void Begin(AnnihilationData annihilation, BattleEncounter battle, IBattleUnit leader)
    {
        // Read once from the first living adventurer, so that all enemies lose the same amount.
        // With nobody alive the value is 0 and the resistance debuff below is skipped.
        var effectHit = leader.CurrentAdventure.Adventurers.Living().FirstOrDefault()?.Stat(AttributeType.EffectHitRating) ?? 0;
        foreach (var enemy in battle.EnemyUnits.Living())
        {
            enemy.ApplySkillEffect(new AnnihilationEffect(annihilation.EffectResistanceReductionRate, annihilation.OutputReductionRate, leader));
            if (effectHit > 0)
            {
                // A flat loss equal to the rating read above: an effect hit rating of 300 takes
                // 300 off the enemy's resistance.
                enemy.Debuff(leader, "annihiliationdecayuniqueeff", [AttributeModifier.Add(AttributeType.EffectResistanceRating, -effectHit)],
                    immunable: false, dispersable: false);
            }
        }
    }
}

[MessagePackObject]
public sealed class ReincarnationData() : SpecialEffectData(SpecialEffectType.Reincarnation)
{
    [Key(0)] public double HealRate;
    [Key(1)] public double DamageSuctionRate;

    public override double GetEffectPowerValue() => (HealRate + 1) * (DamageSuctionRate + 1);

    protected override EffectText Describe(EffectText text) => text.Percent("{healrate}", HealRate).Percent("{damagerate}", DamageSuctionRate);
}

/// <summary>The healers open each battle with a pooled heal, and a hero who is hit stores part of the damage for its next attack.</summary>
public sealed class ReincarnationEffectProcess() : PartyProcess<ReincarnationData>(BattleEncounterStarts, UnitPostReceivesDamage_Single)
{
    protected override void React(ReincarnationData bonus, IBattleUnit hero, BroadcastEvent evt)
    {
        if (evt.EventType == BattleEncounterStarts)
            PoolHealing(bonus, hero.LiveAllies());
        else if (evt.AdditionalData is DamageComponent { IsDirectDamage: true } hit)
            StoreOutput(hero, bonus.DamageSuctionRate * hit.GetTotalDamageSoFar_WithoutNeutralization());
    }

    private static void PoolHealing(ReincarnationData bonus, List<IBattleUnit> party)
    {
        // The sum over an empty list is 0, so healers[0] is only reached when a healer exists. Two
        // healers with outputs 100 and 150 at a HealRate of 2 make one heal call of 500, cast by
        // the first of them.
        var healers = party.FindAll(unit => unit.GetUnitClassStyle() == UnitClassStyle.Healer);
        var amount = healers.Sum(healer => healer.Output()) * bonus.HealRate;
        if (amount > 0)
            healers[0].Heal(party, amount);
    }

    private static void StoreOutput(IBattleUnit hero, double amount)
    {
        const string code = AttributeModificationEffect.PostDamageReleaseRemovePartial + "reinc";
        // The amount goes to whichever attribute the hero's output uses. A hit of 500 at a suction
        // rate of 0.2 adds 100, and a hit that did no damage adds no stack.
        if (amount > 0)
            hero.Buff(hero, code, [AttributeModifier.Add(hero.GetOutputAttributeType(), amount)], maxStack: 10);
    }
}
