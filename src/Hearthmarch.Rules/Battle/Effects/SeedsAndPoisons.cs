/*
 * Holds harmful effects that build up or go off with time. The fire seed and the black blood are
 * laid through static methods that either apply a new instance or renew the one already worn, so
 * later doses change the numbers of the first. The poison seed and the black blood grow on the
 * per-second call, and their modifiers are computed from the current sums at each request. The
 * bait does its work when it wears off, while the swarm carries nothing beyond its terms.
 */
using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>Stored fire damage that the next fire hit sets off. A unit holds one seed, whoever feeds it.</summary>
public sealed class FireSeedEffect(IBattleEffectSource sourceUnit, double rawDamage)
    : BattleEffectBase(Bane(BattleEffectType.FireSeed, SingularSourceIdentityCode, seconds: Seconds), sourceUnit)
{
    public const string SingularSourceIdentityCode = "FireSeedSingleSource";

    private const float Seconds = 6;
    private const double MaxOutputsStored = 15;

    public double DamgeValue { get; private set; } = rawDamage;

    public static void AddFireSeed(IBattleUnit target, double damageValue, IBattleUnit dealer)
    {
        if (target.Worn<FireSeedEffect>() is not { } seed)
        {
            target.ApplySkillEffect(new FireSeedEffect(dealer, damageValue));
            return;
        }

        seed.Refresh();
        var lengthened = Seconds * dealer.GetEffectTimeRatio(target);
        // A renewal may lengthen the seed but not shorten it: with a time ratio of 1.5 the six
        // seconds become 9, while a ratio of 0.5 leaves the longer time standing. A seed without a
        // time limit fails the pattern and keeps none.
        if (seed.MaxNumberOfLastingSeconds is { } lasting && lengthened > lasting)
            seed.MaxNumberOfLastingSeconds = (float)lengthened;
        // The ceiling for a top-up follows the gear output of whoever feeds the seed now, not of
        // the one who laid it. At an output of 100 the ceiling is 1500, so a seed of 1400 takes
        // 100 from a dose of 300.
        var room = MaxOutputsStored * dealer.GetOutputCapacityValue(AttributeRetrievalLevel.Gear) - seed.DamgeValue;
        // A seed fed earlier by a stronger dealer can already exceed this ceiling, which makes the
        // room negative; the outer Max turns that into zero so that a weak dose does not shrink
        // the seed.
        seed.AddDamage(Math.Max(0, Math.Min(room, damageValue)));
    }

    public void AddDamage(double damage) => DamgeValue += damage;

    protected override Description Describe(Description text) => text.With("{damage}", DamgeValue.DoubleToString());
}

/// <summary>Eats into resistances and healing every second until it takes root; after that it cannot be dispelled.</summary>
public sealed class PoisonSeedEffect(
    double healDecreaseValue, double resistanceDecreaseValue, int stableSeconds, IBattleEffectSource effectSource, string sourceidentityCode)
    : BattleEffectBase(Bane(BattleEffectType.PoisonSeed, sourceidentityCode, maxStack: 5, through: true), effectSource)
{
    /// <summary>
    /// The growth stays as given while the decrease below moves. Both start equal, so the effect
    /// already bites before its first second has passed, and after three growing seconds it stands
    /// at four times the growth.
    /// </summary>
    private readonly double healGrowth = healDecreaseValue;
    private readonly double resistanceGrowth = resistanceDecreaseValue;
    private double healDecrease = healDecreaseValue;
    private double resistanceDecrease = resistanceDecreaseValue;

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) =>
    [
        .. AttributeModifier.ForEachResistance(resistance => AttributeModifier.Add(resistance, -resistanceDecrease)),
        AttributeModifier.Add(AttributeType.ReceivedHealEffectivenessChangeRate, -healDecrease),
    ];

    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener)
    {
        // The check comes before the sums are raised, so from this point the decreases stay frozen
        // at their last value for as long as the effect is worn.
        if (Timer >= stableSeconds)
        {
            CanBeDispersed = false;
            return;
        }

        // A running sum, a second's worth at a time: a product of seconds and growth would round differently.
        healDecrease += healGrowth;
        resistanceDecrease += resistanceGrowth;
    }

    /// <summary>
    /// The text quotes the growth for one second, not the total reached so far.
    /// </summary>
    protected override Description Describe(Description text) => text
        .WithPercent("{healdecreaserate}", healGrowth)
        .WithWhole("{resistancedecreasevalue}", resistanceGrowth)
        .WithWhole("{seconds}", stableSeconds);
}

/// <summary>One swarm on a unit; the boss that sends them strikes when the stack is full.</summary>
public sealed class PoisonWarmEffect(string code, int maxNumberOfSwarms, IBattleEffectSource effectSource)
    : BattleEffectBase(Bane(BattleEffectType.PoisonWarm, code, maxNumberOfSwarms), effectSource);

/// <summary>Bursts over the wearer's whole side unless it is dispelled in time.</summary>
public sealed class PoisonBaitEffect(
    string effectSourceIdentityCode, IBattleEffectSource effectSource, float? maxNumberOfLastingSeconds, double damageRate)
    : BattleEffectBase(Bane(BattleEffectType.PoisonBait, effectSourceIdentityCode, maxStack: 5, seconds: maxNumberOfLastingSeconds), effectSource)
{
    // The text names the bait's own fuse; the time it actually burns is scaled when it is laid.
    private readonly float laidForSeconds = maxNumberOfLastingSeconds ?? 0;

    public override void PosWearsOffProcess_ActiveUnit(IBattleUnit effectWearer, EffectWearsOffType wearsOffType)
    {
        // Removal for another reason, such as a dispel, ends here without damage, and so does an
        // expiry that finds no living ally to hit.
        if (wearsOffType != EffectWearsOffType.Expiration || effectWearer.LiveAllies(skipFaded: true) is not { Count: > 0 } victims)
            return;

        // The amount comes from the wearer's maximum life and is not shared out: 10000 life at a
        // rate of 0.2 puts 2000 on each victim, however many there are. The wearer counts as the
        // dealer.
        var damage = effectWearer.MaxLife() * damageRate;
        effectWearer.Release(victims.Select(victim =>
            new BattleDamage(victim, this, [DamageComponentValue.Raw(effectWearer, victim, OutputType.RealDamage, damage)])));
    }

    protected override Description Describe(Description text) =>
        text.With("{seconds}", laidForSeconds.FloatToString()).WithPercent("{rate}", damageRate);
}

/// <summary>Lowers resistances and changes dodge a little more every second. A second dose renews the first.</summary>
public sealed class BlackBloodEffect : BattleEffectBase
{
    private double resistanceRate;
    private double resistanceGrowth;
    private double dodgeRate;
    private double dodgeGrowth;

    private BlackBloodEffect(IBattleEffectSource source, int seconds)
        : base(Bane(BattleEffectType.BlackBlood, "blackblood", seconds: seconds), source)
    {
    }

    public static void AddBlackBloodEffect(
        IBattleUnit target, IBattleEffectSource effectSource, double seconds,
        double initResistanceRate, double resistanceDecayrate, double initdodgeRate, double dodgeDecayrate)
    {
        if (target.Worn<BlackBloodEffect>() is not { } worn)
        {
            // The rates go in through the initializer because the private constructor sets only
            // the terms. Fractions of a second are cut off, so 7.9 becomes 7.
            target.ApplySkillEffect(new BlackBloodEffect(effectSource, (int)seconds)
            {
                resistanceRate = initResistanceRate,
                resistanceGrowth = resistanceDecayrate,
                dodgeRate = initdodgeRate,
                dodgeGrowth = dodgeDecayrate,
            });
            return;
        }

        var scaledSeconds = effectSource.SourceUnit.GetEffectTimeRatio(target) * seconds;
        // A worn effect without a time limit compares as false here and is left unlimited.
        if (scaledSeconds > worn.MaxNumberOfLastingSeconds)
            worn.MaxNumberOfLastingSeconds = (int)scaledSeconds;
        worn.Refresh();
        // The four numbers are compared one by one, so the result can mix two doses. A worn rate
        // that has grown to 0.3 outlasts a new starting rate of 0.1, while the new dose may still
        // bring the faster growth.
        worn.resistanceRate = Math.Max(worn.resistanceRate, initResistanceRate);
        worn.resistanceGrowth = Math.Max(worn.resistanceGrowth, resistanceDecayrate);
        worn.dodgeRate = Math.Max(worn.dodgeRate, initdodgeRate);
        worn.dodgeGrowth = Math.Max(worn.dodgeGrowth, dodgeDecayrate);
        // The chance is summed from what the target itself carries. Only a renewal gets this far,
        // since a first dose has returned above.
        if (Dice.Roll(target.SumCarried<LightningShieldData>(shield => shield.NegativeResistance)))
            worn.CanBeDispersed = false;
    }

    /// <summary>
    /// The resistance rate is stored as a positive number and negated here, whereas the dodge rate
    /// is added with the sign it was given.
    /// </summary>
    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) =>
        [AttributeModifier.Multiply(AttributeType.Allresistances, -resistanceRate),
            AttributeModifier.Add(AttributeType.DodgeRateAdjustment, dodgeRate)];

    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener)
    {
        dodgeRate += dodgeGrowth;
        resistanceRate += resistanceGrowth;
    }
}
