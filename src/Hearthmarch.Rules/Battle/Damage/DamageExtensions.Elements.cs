/*
 * Adds the side effects of the elements to damage that a unit has just received. ReceivesDamage
 * calls ElementalDamageCalculation once the hits have landed and death has been settled, and it
 * runs the process of each element that the dealer has, in table order. The processes work from
 * GetEffectiveDamage, which counts direct hits only, so the fire explosions and lightning sparks
 * released from here, which are not direct, set off no further elements. The reductions of armour,
 * output, healing and agility share Deepen, which builds on what the target already wears.
 */
namespace Hearthmarch.Rules.Battle;

public static partial class DamageExtensions
{
    /// <summary>The side effect of each element, in the order in which they act.</summary>
    private static readonly (OutputType Element, Action<BattleDamage> Process)[] ElementProcesses =
    [
        (OutputType.Fire, FireElementProcess),
        (OutputType.Physical, PhysicalElementProcess),
        (OutputType.Divine, DivineElementProcess),
        (OutputType.Shadow, ShadowDamageProcess),
        (OutputType.Poison, PoisonElementProcess),
        (OutputType.Lightening, LighteningProcess),
        (OutputType.Ice, IceElementProcess),
    ];

    /// <summary>Whether the unit's hits of that element bring its side effect.</summary>
    public static bool HasElement(this IBattleUnit unit, OutputType element)
    {
        foreach (var record in unit.SpecialEffects)
        {
            if (record is ElementEffectData mastery && mastery.ElementType == element)
                return true;
        }

        return false;
    }

    public static void ElementalDamageCalculation(this IBattleUnit unit, BattleDamage damage)
    {
        foreach (var (element, process) in ElementProcesses)
        {
            if (damage.Dealer.HasElement(element))
                process(damage);
        }

        // Goes out even when no element acted, so listeners can rely on it as the end of this
        // step.
        unit.Broadcast(AdventureEventType.ElementDamageProcessCompleted, damage);
    }

    /// <summary>Each target's share of one element in the direct hits, counted before misses and shields.</summary>
    public static List<EffectiveDamage> GetEffectiveDamage(this BattleDamage damage, OutputType outputType) =>
    [
        .. damage.Damages
            .Where(hit => hit.IsDirectDamage)
            .GroupBy(hit => hit.Target)
            .Select(hits => new EffectiveDamage(hits.Key, hits.Sum(hit => hit.GetElementalTotal_WithoutNeutralization(outputType))))
            .Where(share => share.TotalDamage > 0),
    ];

    /// <summary>
    /// Measures a share against twice the dealer's output: with an output of 100, a share of 300
    /// gives 1.5.
    /// </summary>
    public static double GetElementalEffectEffectiveness(this double totalDamage, IBattleUnit dealer) => totalDamage / (2 * dealer.Output());

    /// <summary>Sets off the fire seeds on the targets without planting new ones.</summary>
    public static void TriggerFireSeeds(this IEnumerable<IBattleUnit> targets, IBattleUnit dealer)
    {
        // The list is filled at once because IgniteSeeds takes the seeds off as it runs; a second
        // pass over the query would find them gone.
        var explosions = targets.Where(target => target.IsAliveInBattle()).SelectMany(target => IgniteSeeds(target, dealer)).ToList();
        if (explosions.Count > 0)
            dealer.Release(explosions);
    }

    /// <summary>
    /// Old seeds are lit before the new one is planted, so a hit never sets off its own seed. A
    /// fire share of 500 plants 400 for a later hit. Targets that this damage has killed are passed
    /// over.
    /// </summary>
    private static void FireElementProcess(BattleDamage damage)
    {
        List<BattleDamage> explosions = [];
        foreach (var (target, share) in damage.GetEffectiveDamage(OutputType.Fire).Where(entry => entry.Target.IsAliveInBattle()))
        {
            explosions.AddRange(IgniteSeeds(target, damage.Dealer));
            FireSeedEffect.AddFireSeed(target, 0.8 * share, damage.Dealer);
        }

        if (explosions.Count == 0)
            return;

        // The release must come before the shield is worked out: the explosions' totals then count
        // what the targets' defences took off while the hits were received.
        damage.Dealer.Release(explosions);
        if (damage.DamageSource is AdventureUnitSkill { Skill.SkillType: SkillType.FireBreath } breath
            && breath.HasTalent<FirebreathDamageAbsorbTalent>()
            && FirebreathDamageAbsorbTalent.Rate * explosions.Sum(explosion => explosion.TotalDamage) is > 0 and var shield)
        {
            DamageAbsorbShieldEffect.AddAborbShieldToTarget(breath.SourceUnit, breath, shield);
        }
    }

    /// <summary>The explosion of the target's seeds, if it has any. Demonic fire leaves the seeds in place.</summary>
    private static List<BattleDamage> IgniteSeeds(IBattleUnit target, IBattleUnit dealer)
    {
        var seeds = target.AllWorn<FireSeedEffect>();
        if (seeds.Count == 0)
            return [];

        if (!dealer.Carries<DemonicFireData>())
            seeds.ForEach(seed => target.LooseSkillEffect(seed, EffectWearsOffType.Expiration));
        // Each seed becomes a hit of its own with its own crit roll, and meets the target's fire
        // defence as it stands at the explosion.
        var hits = seeds.Select(seed => DamageComponentValue.Raw(dealer, target, OutputType.Fire, seed.DamgeValue));
        return [new BattleDamage(target, new FireSeedExplosionSource(dealer), hits)];
    }

    /// <summary>
    /// Deepen returns the whole reduction, not the increase, and that total goes into the new
    /// effect. With geared resistance 1000 the cap is 500: a share of 1000 adds 200, so a target
    /// already down 250 goes to 450, and the next such hit stops at 500.
    /// </summary>
    private static void PhysicalElementProcess(BattleDamage damage)
    {
        const AttributeType armor = AttributeType.PhysicalResistance;
        var dealer = damage.Dealer;
        foreach (var (target, share) in damage.GetEffectiveDamage(OutputType.Physical))
        {
            var cap = 0.5 * Geared(target, armor);
            if (Deepen(target, AttributeModificationEffect.PhysicalDamage_Proc, armor, 0.2 * share, cap) is > 0 and var loss)
                target.ApplySkillEffect(AttributeModificationEffect.CreatePhysicalDamageProc(dealer, -loss));

            // Independent of the armour loss, so it still lands when that is zero. The dealer's id
            // in the key keeps the debuffs of different dealers apart.
            if (dealer.SumCarried<PhysicalEffectEnhancementData>(enhancement => enhancement.DodgeRate) is > 0 and var dodgeLoss)
            {
                var clumsiness = AttributeModifier.Add(AttributeType.DodgeRateAdjustment, -dodgeLoss);
                target.Debuff(dealer, dealer.GetId() + "physicaladvanced", [clumsiness], maxStack: 5, seconds: 6);
            }
        }
    }

    private static void DivineElementProcess(BattleDamage damage)
    {
        var dealer = damage.Dealer;
        foreach (var (target, share) in damage.GetEffectiveDamage(OutputType.Divine))
        {
            // The attribute lowered is the one the target itself draws its output from, so the cap
            // of 35% is taken from that same attribute.
            var output = target.GetOutputAttributeType();
            if (Deepen(target, AttributeModificationEffect.DivineDamage_Proc, output, 0.6 * share, 0.35 * Geared(target, output)) is > 0 and var loss)
                target.ApplySkillEffect(AttributeModificationEffect.CreateDivineDamageProc(dealer, -loss, output));

            if (dealer.Carried<DivineEffectEnhancementData>() is { } enhancement && Dice.Roll(enhancement.Chance))
                damage.Target.ApplySkillEffect(new SealedEffect(6, null, dealer));
        }
    }

    private static void ShadowDamageProcess(BattleDamage damage)
    {
        foreach (var (target, share) in damage.GetEffectiveDamage(OutputType.Shadow))
            target.ApplySkillEffect(LifeExtractionEffect.CreateShadowProcEffect(damage.DamageSource, 0.25 * share, 0.2, target, 3, "SHADOWPROC"));
    }

    private static void PoisonElementProcess(BattleDamage damage)
    {
        const AttributeType healing = AttributeType.ReceivedHealEffectivenessChangeRate;
        var dealer = damage.Dealer;
        foreach (var (target, share) in damage.GetEffectiveDamage(OutputType.Poison))
        {
            // Healing is lowered by a rate, so the cap is a flat 0.5 instead of a part of the
            // gear. With an output of 100, a share of 200 has potency 1 and takes 0.25; a second
            // such hit reaches the cap.
            var potency = share.GetElementalEffectEffectiveness(dealer);
            if (Deepen(target, AttributeModificationEffect.PoisonDamage_Proc, healing, 0.25 * potency, 0.5) is > 0 and var loss)
                target.ApplySkillEffect(AttributeModificationEffect.CreatePoisonDamageProc(dealer, -loss));

            var rate = 0.2 + dealer.SumCarried<PoisonEffectEnhancementData>(enhancement => enhancement.ExtraRate);
            DamageOverTimeEffect.AddDamageOverSecond(target, dealer, rate * share, 3, OutputType.Poison);
        }
    }

    private static void LighteningProcess(BattleDamage damage)
    {
        var shares = damage.GetEffectiveDamage(OutputType.Lightening);
        foreach (var (target, share) in shares)
        {
            // Up to two allies, the first in the list's order, each take the full share, not a
            // split of it. It was worked out with the struck target's defences and now meets the
            // neighbour's own as well.
            if (Dice.Roll(0.3) && Neighbours(target, target.LiveAllies(skipFaded: true), 2) is { Count: > 0 } struck)
                new SpecialEffectTriggerSource(damage.Dealer, SpecialEffectType.ElementEffects).DealRaw(struck, OutputType.Lightening, share);
        }

        var afflictions = damage.Target.AllWorn<ISpreadableDamageOverTime>();
        // These checks stand before the shuffle, so no random draws are spent when nothing can
        // spread.
        if (shares.Count == 0 || afflictions.Count == 0 || damage.Dealer.Carried<LightningEnhancementData>() is not { } conductor)
            return;

        // The struck unit is shuffled with its friends and passed over afterwards, as the element's own rules have it (the
        // gear's text would shuffle the friends alone): the shuffle draws once for every place but the first of the whole side.
        List<IBattleUnit> pool = [.. damage.Target.LiveAllies(skipFaded: true)];
        pool.Shuffle();
        if (Neighbours(damage.Target, pool, conductor.SpreadNumber) is { Count: > 0 } recipients)
            afflictions.ForEach(affliction => affliction.Spread(damage.Target, recipients));

        // The unit is filtered out before the count is taken, so it never uses up a place: from B,
        // unit, A, C a count of 2 gives B and A.
        static List<IBattleUnit> Neighbours(IBattleUnit unit, List<IBattleUnit> allies, int count) =>
            [.. allies.Where(ally => ally != unit).Take(count)];
    }

    private static void IceElementProcess(BattleDamage damage)
    {
        var dealer = damage.Dealer;
        foreach (var (target, share) in damage.GetEffectiveDamage(OutputType.Ice))
        {
            var cap = 0.6 * Geared(target, AttributeType.Agility);
            if (Deepen(target, AttributeModificationEffect.IceDamage_Proc, AttributeType.Agility, 0.3 * share, cap) is > 0 and var loss)
                target.ApplySkillEffect(AttributeModificationEffect.CreateIceDamageProc(dealer, -loss));

            // The chance comes to the share over four times the output, at most 0.6. With an
            // output of 100, a share of 120 gives 0.3 and the limit is met at 240.
            if (Dice.Roll(Math.Min(0.6, 0.5 * share.GetElementalEffectEffectiveness(dealer))))
                LockTimeEffect.AddFrozenSeconds(target, 1, dealer, canAccumalate: false);
        }
    }

    /// <summary>An element's reduction after one more hit: what the target has lost already plus the fresh amount, up to the cap.</summary>
    private static double Deepen(IBattleUnit target, string code, AttributeType attribute, double fresh, double cap)
    {
        var worn = target.Worn<AttributeModificationEffect>(code)?.Modifiers ?? [];
        // Worn losses are stored as negative values, so subtracting their sum adds them: 30 fresh
        // on a worn -50 gives 80 under a cap of 100. With nothing worn the fresh amount stands
        // alone. Callers apply only results above zero, with the sign turned back.
        return Math.Min(cap, fresh - worn.Where(modifier => modifier.AttributeType == attribute).Sum(modifier => modifier.Value));
    }

    /// <summary>
    /// Caps are read at the Gear level, whereas the hits themselves are worked out at the Skill
    /// level.
    /// </summary>
    private static double Geared(IBattleUnit unit, AttributeType type) => unit.GetAttributeValue_Final(type, AttributeRetrievalLevel.Gear);

    public sealed record EffectiveDamage(IBattleUnit Target, double TotalDamage);
}
