/*
 * Carries out the damage of one action, from the boosts fixed when it is built to the follow-up
 * after it lands. The constructor ties each BattleDamage to this release and applies the dealer's
 * focus and guilt, so direct hits are raised before a target receives them. Release then sends the
 * damages to their targets in order, spends one-shot buffs and announces each stage through the
 * dealer. Skill damage can end in RainStars, which releases further hits before the last event.
 */
namespace Hearthmarch.Rules.Battle;

public enum ReleaseStatus
{
    None = 0,
    NotReleased = 1,
    Releasing = 2,
    Released = 3,
}

public interface IReleaseable
{
    ReleaseStatus Status { get; }

    void Release();
}

/// <summary>The damages of one action. Releases nest: whatever a hit sets off is released whole before this one goes on.</summary>
public sealed class ReleaseableDamage : IReleaseable
{
    public ReleaseableDamage(IEnumerable<BattleDamage> battleDamages, IBattleUnit dealer)
    {
        // Read once into a list, because the definitions pass a sequence that builds its damages
        // on reading; a second reading would give objects without the boosts below.
        BattleDamages = [.. battleDamages];
        Dealer = dealer;
        foreach (var damage in BattleDamages)
            damage.Releaseable = this;

        // Focus shrinks with each target after the first: 0.5 less 0.1 per extra target leaves 0.3
        // for three ids.
        if (dealer.Worn<FocusEffect>() is { } focus)
            BoostDirectHits(focus.ExtraDamageRate - focus.DamageReductPerExtraTarget * (CountTargetIds() - 1));
        if (dealer.Worn<GuiltEffect>() is { } guilt && IsSkillOnEveryEnemy())
            BoostDirectHits(guilt.DirectDamageBoostRate);
    }

    public ReleaseStatus Status { get; private set; } = ReleaseStatus.NotReleased;
    public List<BattleDamage> BattleDamages { get; }
    public IBattleUnit Dealer { get; }

    /// <summary>Every hit on every target, in order.</summary>
    public IEnumerable<DamageComponent> Hits => BattleDamages.SelectMany(damage => damage.Damages);

    public void Release()
    {
        Status = ReleaseStatus.Releasing;
        Dealer.Broadcast(AdventureEventType.UnitReleasesDamage, this);
        foreach (var damage in BattleDamages)
            damage.Target.ReceivesDamage(damage);
        Status = ReleaseStatus.Released;

        // Comes after the loop, so this release does not strip the buffs while it still has
        // targets to hit.
        Dealer.SpendOneShotBuffs();
        Dealer.Broadcast(AdventureEventType.DamageReleased, this);
        foreach (var damage in BattleDamages.Where(damage => damage.Target.IsPlayer))
        {
            // Counts hits, not damages: one damage with three direct hits counts three, and
            // reflected ones are left out.
            var hitsTaken = damage.Damages.Count(hit => hit.IsDirectDamage && !hit.IsReflectedDamage);
            damage.Target.CollectRunePower(RunePowerType.GhostBreaths, SpecialEffectType.GhostBreathsDirectDamageReceiveCollection, hitsTaken);
        }

        // One damage from another kind of source is enough to hold the stars back.
        if (BattleDamages.TrueForAll(damage => damage.IsFromSkill) && Dealer.Carries<StarfallData>())
            RainStars();
        Dealer.Broadcast(AdventureEventType.DamageReleaseProcessCompleted, this);
    }

    private int CountTargets() => BattleDamages.DistinctBy(damage => damage.Target).Count();

    /// <summary>Focus counts units by id: figures that share one count once.</summary>
    private int CountTargetIds() => BattleDamages.DistinctBy(damage => damage.Target.GetId()).Count();

    /// <summary>
    /// Compares numbers: two damages on one target count once, so four live enemies need four
    /// distinct targets.
    /// </summary>
    private bool IsSkillOnEveryEnemy() =>
        BattleDamages.Exists(damage => damage.HasDirectHit && damage.IsFromSkill) && CountTargets() == Dealer.LiveEnemies().Count;

    private void BoostDirectHits(double rate)
    {
        // Focus can fall below zero against many targets; the damage is then left as it was, not
        // reduced.
        if (rate <= 0)
            return;

        foreach (var portion in Hits.Where(hit => hit.IsDirectDamage).SelectMany(hit => hit.Potions))
            portion.MultiplyCalculatedDamageValue(1 + rate);
    }

    private void RainStars()
    {
        // Every star is drawn before any hit rolls its crit.
        var starfalls = Dealer.AllCarried<StarfallData>();
        // Each enemy draws for each star on its own, so two stars and three enemies make six
        // draws.
        var hits = Dealer.LiveEnemies(skipFaded: true).ConvertAll(enemy => new DamageComponentValue(
            starfalls.Where(star => Dice.Roll(star.Chance))
                .Select(star => new DamagePotionValue(Dealer, enemy, star.DamageType, star.DamagePercentage)),
            enemy,
            Dealer,
            isDirectDamage: true,
            isReflectedDamage: false));
        // An enemy that no star struck has no portions, and would otherwise receive an empty hit.
        hits.RemoveAll(hit => hit.DamagePotions.Count == 0);

        var source = new SpecialEffectTriggerSource(Dealer, SpecialEffectType.Starfall);
        if (hits.Count > 0)
            Dealer.Release(hits.Select(hit => new BattleDamage(hit.Target, source, [hit])));
    }
}
