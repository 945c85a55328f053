/*
 * Runs a nest with two attacks that share one record but work apart from each other. Each second
 * EachSecond may lay worms on the enemies, and it also advances a charge that, once full, stuns
 * them and starts the life drinking on the carrier. OnEvent deals with what follows: a full stack
 * of worms leads to Burst, and a divine hit on the carrier leads to BreakDrinking. The charge
 * counter lives in the record and restarts with each battle.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class ThousandWarmsNestData() : SpecialEffectData(SpecialEffectType.ThousandWarmsNest)
{
    [Key(0)] public double SwarmChancePerSecond;
    [Key(1)] public int MaxNumberOfSwarmsPerTarget;
    [Key(2)] public double DamageRatePerWarm;
    [Key(3)] public OutputType SwarmDamageType;
    [Key(4)] public int ThousandSwarmChargeCapSeconds;
    [Key(5)] public int ThousandSwarmChagedCounter;
    /// <summary>
    /// Serves as both the length of the enemies' stun and the length of the drinking, so changing
    /// it moves the two together.
    /// </summary>
    [Key(6)] public float ThousandSwarmLastingSeconds;
    [Key(7)] public double LifeDrinkRate;
    [Key(8)] public float SelfStunSeconds;
    [Key(9)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    protected override EffectText Describe(EffectText text) => text
        .Number("{max}", MaxNumberOfSwarmsPerTarget)
        .Percent("{damagerate}", DamageRatePerWarm)
        .Title("{damagetype}", SwarmDamageType.GetDescription())
        .Number("{chargetime}", ThousandSwarmChargeCapSeconds)
        .Number("{stunseconds}", ThousandSwarmLastingSeconds, "0.0")
        .Percent("{lifedrinkrate}", LifeDrinkRate)
        .Number("{selfstunseconds}", SelfStunSeconds, "0.0");
}

/// <summary>Infests enemies with worms that burst at a full stack, and now and then stuns them to drink their life.</summary>
public sealed class ThousandWarmsEffectProcess()
    : EffectProcess<ThousandWarmsNestData>(BattleEncounterStarts, UnitPostReceivesDamage_Single, BattleEffectCapStackReached)
{
    protected override void EachSecond(ThousandWarmsNestData nest, IBattleUnit carrier)
    {
        var enemies = carrier.LiveEnemies(skipFaded: true);
        // One roll decides for all enemies at once. A carrier under LockTimeEffect lays no worms,
        // yet its charge below still advances.
        if (Dice.Roll(nest.SwarmChancePerSecond) && !carrier.Wears<LockTimeEffect>())
        {
            foreach (var enemy in enemies)
                enemy.ApplySkillEffect(new PoisonWarmEffect("m21boss", nest.MaxNumberOfSwarmsPerTarget, carrier));
        }

        if (!SecondsCounter.Tick(ref nest.ThousandSwarmChagedCounter, nest.ThousandSwarmChargeCapSeconds))
            return;

        foreach (var enemy in enemies)
            LockTimeEffect.AddStunSeconds(enemy, nest.ThousandSwarmLastingSeconds, carrier, false);
        // The drain is handed over as a finished amount, taken from the carrier's output at this
        // moment.
        carrier.ApplySkillEffect(new ThousandSwarmSoulCollectionEffect(
            nest.ThousandSwarmLastingSeconds, carrier, nest.LifeDrinkRate * carrier.Output(), nest.SwarmDamageType, carrier));
    }

    protected override void OnEvent(ThousandWarmsNestData nest, IBattleUnit carrier, EffectEvent evt)
    {
        switch (evt)
        {
            case { Type: BattleEncounterStarts }:
                nest.ThousandSwarmChagedCounter = 0;
                break;
            // The host bursts first, then its friends, whose worms go off even though their own
            // stacks may not be full.
            case { Type: BattleEffectCapStackReached, Data: PoisonWarmEffect, Trigger: { } host }:
                Burst(nest, carrier, host, evenWithoutWorms: true);
                foreach (var friend in host.OtherAllies(skipFaded: true))
                    Burst(nest, carrier, friend, evenWithoutWorms: false);
                break;
            case { Type: UnitPostReceivesDamage_Single, Data: DamageComponent hit } when evt.Trigger == carrier && IsDivine(hit):
                BreakDrinking(nest, carrier);
                break;
        }
    }

    /// <summary>
    /// A divine part counts only if it was not neutralized itself; a hit that lands through its
    /// other parts does not break the drinking.
    /// </summary>
    private static bool IsDivine(DamageComponent hit) =>
        !hit.HasFullyNeutralized() && hit.Potions.Any(potion => !potion.IsNeutralized && potion.DamageType == OutputType.Divine);

    /// <summary>The unit whose worms burst is struck even when another nest burst them first; its friends only when they wear worms.</summary>
    private void Burst(ThousandWarmsNestData nest, IBattleUnit carrier, IBattleUnit host, bool evenWithoutWorms)
    {
        // Worms are taken off before the damage is dealt, and the number consumed sets its size: 5
        // worms at a rate of 0.2 and an output of 1,000 deal 1,000. No filter by source is
        // applied, so worms from another nest count too.
        var worms = host.Consume(host.AllWorn<PoisonWarmEffect>());
        if (worms.Count == 0 && !evenWithoutWorms)
            return;

        SourceOf(carrier).DealRaw(host, nest.SwarmDamageType, nest.DamageRatePerWarm * worms.Count * carrier.Output());
        // Called once per burst, however many worms were consumed.
        if (worms.Count > 0)
            worms[0].Triggered(host);
    }

    // The heroes stay stunned: breaking the drinking only stops the damage and buys time.
    private static void BreakDrinking(ThousandWarmsNestData nest, IBattleUnit carrier)
    {
        // The self-stun depends on a drinking effect having been removed, so divine hits at other
        // times, or a second one after the break, add no stun.
        if (carrier.Consume(carrier.AllWorn<ThousandSwarmSoulCollectionEffect>()).Count > 0)
            LockTimeEffect.AddStunSeconds(carrier, nest.SelfStunSeconds, carrier, false);
    }
}
