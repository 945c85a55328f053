/*
 * Adds afflictions to a monster's attacks: silence, fear, poison seeds, frozen hearts, drained
 * output and sealed effects. Four of the processes derive from a shared base that receives the
 * released damage, keeps the entries in which a direct hit landed and hands them one at a time to
 * Afflict. The output drain handles the release as a whole, because it must add up its takings
 * before sharing them out. The seal listens to single hits and does its own checks of dealer and
 * target.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Adds something to each damage of the carrier in which a direct hit landed.</summary>
public abstract class LandedDamageProcess<TData>() : CarrierProcess<TData, ReleaseableDamage>(DamageReleased)
    where TData : class, ISpecialEffectDataLoad, new()
{
    /// <summary>
    /// Called once for each damage entry with a landed direct hit, not once per hit. An
    /// implementation that cares about the number of hits must look at the damage itself.
    /// </summary>
    protected abstract void Afflict(TData data, IBattleUnit carrier, BattleDamage damage);

    /// <summary>
    /// Sealed so that a derived effect cannot skip the landed-hit filter; it supplies only Afflict.
    /// </summary>
    protected sealed override void React(TData data, IBattleUnit carrier, ReleaseableDamage release)
    {
        foreach (var damage in release.BattleDamages.Where(damage => damage.HasLandedDirectHit))
            Afflict(data, carrier, damage);
    }
}

[MessagePackObject]
public sealed class OutrageData() : SpecialEffectData(SpecialEffectType.Outrage)
{
    [Key(0)] public double Chance;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => Chance;

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>Each hit may silence its target.</summary>
public sealed class OutrageEffectProcess : LandedDamageProcess<OutrageData>
{
    protected override void Afflict(OutrageData outrage, IBattleUnit carrier, BattleDamage damage)
    {
        // The damage is handed the chance so that its landed hits decide the roll. However it
        // falls out, one damage entry applies at most one silence.
        if (damage.RollPerLandedHit(outrage.Chance))
            damage.Target.ApplySkillEffect(new SiliencedEffect(2, null, carrier));
    }
}

[MessagePackObject]
public sealed class FearData() : SpecialEffectData(SpecialEffectType.Fear)
{
    [Key(0)] public double Chance;
    [Key(1)] public int NumberOfSeconds;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    /// <summary>
    /// A long fear with a low chance can outweigh a short, likely one: 0.2 for 4 seconds gives 1.2
    /// * 5 = 6, while 0.8 for 1 second gives 1.8 * 2 = 3.6.
    /// </summary>
    public override double GetEffectPowerValue() => (Chance + 1) * (NumberOfSeconds + 1);

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Chance).Number("{seconds}", NumberOfSeconds);
}

/// <summary>Each attack may frighten its target.</summary>
public sealed class FearEffectProcess : LandedDamageProcess<FearData>
{
    protected override void Afflict(FearData fear, IBattleUnit carrier, BattleDamage damage)
    {
        // One plain roll per damage entry, so an attack of many hits is no likelier to frighten
        // than a single hit.
        if (Dice.Roll(fear.Chance))
            LockTimeEffect.AddFearSeconds(damage.Target, fear.NumberOfSeconds, carrier, false);
    }
}

[MessagePackObject]
public sealed class PoisonSeedEffectData() : SpecialEffectData(SpecialEffectType.PoisonSeed)
{
    [Key(0)] public double ResistanceDecayValuePerSecond;
    [Key(1)] public double HealDecayPerSecond;
    [Key(2)] public int StablizeSeconds;
    [Key(3)] public int NumberOfSeedPerHit;
    [Key(4)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    /// <summary>
    /// ResistanceDecayValuePerSecond is a flat value, not a rate, and so weighs far more than the
    /// healing part: 5 contributes a factor of 6, a healing rate of 0.1 only 1.1.
    /// </summary>
    public override double GetEffectPowerValue() =>
        (ResistanceDecayValuePerSecond + 1) * (HealDecayPerSecond + 1) * (StablizeSeconds + 1) * (NumberOfSeedPerHit + 1);

    protected override EffectText Describe(EffectText text) => text
        .Whole("{resistancerate}", ResistanceDecayValuePerSecond)
        .Percent("{healrate}", HealDecayPerSecond)
        .Number("{seconds}", StablizeSeconds)
        .Number("{hits}", NumberOfSeedPerHit);
}

/// <summary>Each attack plants a seed that eats away resistance and healing.</summary>
public sealed class PoisonSeedEffectProcess : LandedDamageProcess<PoisonSeedEffectData>
{
    /// <summary>
    /// No dice are involved: every entry the base class lets through plants a seed under the same
    /// key.
    /// </summary>
    protected override void Afflict(PoisonSeedEffectData seed, IBattleUnit carrier, BattleDamage damage) =>
        damage.Target.ApplySkillEffect(
            new PoisonSeedEffect(seed.HealDecayPerSecond, seed.ResistanceDecayValuePerSecond, seed.StablizeSeconds, carrier, "poisonseed"));
}

[MessagePackObject]
public sealed class IceHeartData() : SpecialEffectData(SpecialEffectType.IceHeart)
{
    [Key(0)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
}

/// <summary>Each attack stops its target's skills from filling the gauge.</summary>
public sealed class IceHeartEffectProcess : LandedDamageProcess<IceHeartData>
{
    protected override void Afflict(IceHeartData data, IBattleUnit carrier, BattleDamage damage) =>
        damage.Target.ApplySkillEffect(new FrozenHeartEffect(null, null, carrier));
}

[MessagePackObject]
public sealed class PowerThirstData() : SpecialEffectData(SpecialEffectType.PowerThirst)
{
    [Key(0)] public double SuctionRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => SuctionRate;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", SuctionRate);
}

/// <summary>Drains output from everyone it damages and lends the sum to its whole side.</summary>
public sealed class PowerThirstEffectProcess() : CarrierProcess<PowerThirstData, ReleaseableDamage>(DamageReleased)
{
    protected override void React(PowerThirstData thirst, IBattleUnit carrier, ReleaseableDamage release)
    {
        var drained = 0.0;
        // A target can appear in several damage entries of one release; keeping one per id drains
        // it only once.
        foreach (var target in release.BattleDamages.Select(damage => damage.Target).DistinctBy(target => target.GetId()))
        {
            // Measured on the target's present output, so earlier drains that are still active
            // make the next one smaller. Zero or negative results are skipped, as they would turn
            // the debuff into a gain.
            var drain = thirst.SuctionRate * target.Output();
            if (drain <= 0)
                continue;

            drained += drain;
            var loss = AttributeModifier.Add(target.GetOutputAttributeType(), -drain);
            target.Debuff(carrier, "powerthirstnegativeunique", [loss], maxStack: 5, turns: 2);
        }

        // With nothing drained, because no target was hit or none had output, the allies get no
        // empty buff.
        if (drained <= 0)
            return;

        // Each ally receives the full sum, not a share. At a rate of 0.1, targets with outputs of
        // 200 and 300 lose 20 and 30, and three allies gain 50 each, in their own output
        // attribute.
        foreach (var ally in carrier.LiveAllies(skipFaded: true))
            ally.Buff(carrier, "uniquepowerthirstpositive", [AttributeModifier.Add(ally.GetOutputAttributeType(), drained)], turns: 2);
    }
}

[MessagePackObject]
public sealed class EffectSealData() : SpecialEffectData(SpecialEffectType.EffectSeal)
{
    [Key(0)] public double Chance;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => Chance;

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>Each hit may seal its target's special effects.</summary>
public sealed class EffectSealProcess() : EffectProcess<EffectSealData>(UnitPostReceivesDamage_Single)
{
    protected override void OnEvent(EffectSealData seal, IBattleUnit carrier, EffectEvent evt)
    {
        // Comparing the target with the trigger makes sure the event belongs to the unit that was
        // hit, so one hit is not handled again for another unit.
        if (evt.Data is not DamageComponent hit || hit.Dealer != carrier || hit.Target != evt.Trigger)
            return;

        // The hit has already been taken at this point, so its target may be dead; only a living
        // one is sealed.
        if (Dice.Roll(seal.Chance) && hit.Target.IsAliveInBattle())
            hit.Target.ApplySkillEffect(new SealedEffect(null, 2, carrier));
    }
}
