using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>Damage every second or at the start of every turn. New damage of the same type is folded into the effect already worn.</summary>
public sealed class DamageOverTimeEffect : AfflictionBase
{
    public const string PoisonDamageProc = "PoisonDamageDoTProc";
    public const string BurningEffectKey = "BurningDoTEffectKey";
    public const string NightmareEffectKey = "NightmareDoTEffectKey";
    public const string DarknessRevengeEffectKey = "DARKNESSREVENGEKEY";
    public const string TimeFallEffectKey = "m21bossskill";
    public const string SecondPoisonKey = "SECONDPOISON";
    public const string SecondBleedingKey = "SECONDBLEEDING";

    private const string SpreadCode = "spreaddot";

    /// <summary>What damage per turn counts as having left, in a merge, before its wearer's first turn under it.</summary>
    private const int UncountedTurns = 10000;

    private readonly OutputType damageType;
    private readonly BattleEffectType describedAs;

    // The effect that a resisted merge announces is never worn: its text keeps "{damage}" unfilled.
    private bool notice;

    private DamageOverTimeEffect(
        EffectTerms terms, IBattleEffectSource source, IBattleUnit wearer, double damage, OutputType damageType, BattleEffectType? describedAs = null)
        : base(terms, source, wearer, AdventureEventType.UnitEntersTurn)
    {
        Damage = damage;
        this.damageType = damageType;
        this.describedAs = describedAs ?? terms.Type;
    }

    /// <summary>The raw damage of one tick, the dealer's expected crits included.</summary>
    public double Damage { get; set; }

    public EffectOverTimeStyle Style => BattleEffectType == BattleEffectType.TurnDamage ? EffectOverTimeStyle.PerTurn : EffectOverTimeStyle.PerSecond;

    public override OutputType? DamageOutputType => damageType;

    protected override BattleEffectType DescribedAs => describedAs;

    private int RemainingTicks => (Style == EffectOverTimeStyle.PerSecond ? GetRemainingSeconds() : this.NumberOfRemainingTurns()) ?? EndlessTicks;

    public static void AddDamageOverSecond(
        IBattleUnit target, IBattleEffectSource effectSource, double rawDamage, float numberOfSeconds, OutputType damageType) =>
        Inflict(Bane(BattleEffectType.DamagePerSecond, $"damagepersec{damageType}", seconds: numberOfSeconds),
            target, effectSource, rawDamage, damageType);

    public static void AddDamageOverTurn(
        IBattleUnit target, IBattleEffectSource effectSource, double rawDamageValue, int numberOfTurns, OutputType damageType) =>
        Inflict(
            Bane(BattleEffectType.TurnDamage, $"damageperturn{damageType}", turns: numberOfTurns), target, effectSource, rawDamageValue, damageType);

    /// <summary>Shadow damage every second for the rest of the adventure.</summary>
    public static DamageOverTimeEffect CreateDarknessRevengeEffect(
        double rawDamage, IBattleEffectSource effectSource, IBattleUnit effectCarrier) => new(
        Bane(BattleEffectType.DamagePerSecond, DarknessRevengeEffectKey, maxStack: 3, dispersable: false, immunable: false, through: true),
        effectSource, effectCarrier, rawDamage, OutputType.Shadow, BattleEffectType.DarknessRevenge);

    public static double GetDoTCritRatio(IBattleUnit dealer, IBattleUnit target) =>
        1 + dealer.CritRate(AttributeRetrievalLevel.Skill) * dealer.Stat(AttributeType.CritDamage)
        * (1 - target.GetCritDamageReductionRate(dealer, AttributeRetrievalLevel.Skill));

    /// <summary>One second of every affliction that has just completed one, released as one damage for each dealer.</summary>
    public static void PerSecondLogic_ActiveUnit_Batch(
        IEnumerable<KeyValuePair<IBattleUnit, List<BattleEffectBase>>> perWearerDots, Adventure adventure)
    {
        var batch = new AfflictionBatch();
        foreach (var (wearer, effects) in perWearerDots)
        {
            foreach (var affliction in effects.OfType<AfflictionBase>())
                affliction.AddTick(batch);
            adventure.BroadCastAdventureEvent(new BroadcastEvent(wearer, AdventureEventType.DamagePerSecondTrigger, effects));
        }

        batch.Release(dealer => new DamageOverTimeTickSource(dealer));
        foreach (var (wearer, effects) in perWearerDots)
        {
            foreach (var effect in effects.Where(effect => effect.HasRunOutOfSeconds))
                wearer.LooseSkillEffect(effect, EffectWearsOffType.Expiration);
        }
    }

    /// <summary>
    /// Ends the afflictions and deals what they had left as real damage, times <paramref name="rate"/>,
    /// each up to <paramref name="max"/> times the output of whoever caused it.
    /// </summary>
    public static void InstantRun_Batch(
        IEnumerable<KeyValuePair<IBattleUnit, List<IDamageInstantlyReleaseable>>> effectsPerWearer, double rate, double max)
    {
        var batch = new AfflictionBatch();
        foreach (var (wearer, effects) in effectsPerWearer)
        {
            foreach (var affliction in effects.OfType<AfflictionBase>())
            {
                affliction.AddRemainder(batch, rate, max);
                wearer.LooseSkillEffect(affliction, EffectWearsOffType.Expiration);
            }
        }

        batch.Release(dealer => new DamageOverTimeInstantSource(dealer));
    }

    public override void Spread(IBattleUnit fromUnit, IEnumerable<IBattleUnit> tounits)
    {
        if (EffectSourceIdentityCode.Contains(SpreadCode, StringComparison.Ordinal))
            return;

        var terms = SpreadTerms($"{SpreadCode}{Style}{damageType}{fromUnit.GetId()}");
        foreach (var unit in tounits)
            unit.ApplySkillEffect(new DamageOverTimeEffect(terms, EffectSource, unit, Damage, damageType, describedAs));
    }

    internal override void AddTick(AfflictionBatch batch)
    {
        if (Style == EffectOverTimeStyle.PerSecond && EffectWearer.IsAliveInBattle())
            batch.AddRaw(SourceUnit, EffectWearer, damageType, Damage);
    }

    internal override void AddRemainder(AfflictionBatch batch, double rate, double max)
    {
        if (RemainingTicks >= 1)
            batch.AddRaw(SourceUnit, EffectWearer, OutputType.RealDamage, FilterDamageValue(Damage * RemainingTicks * rate, max));
    }

    protected override void OnWearerEvent(IBattleUnit wearer, AdventureEventType eventType, object? data)
    {
        if (Style != EffectOverTimeStyle.PerTurn)
            return;

        this.DealRaw(wearer, OutputType.RealDamage, Damage);
        Triggered(wearer);
    }

    protected override Description Describe(Description text) => notice ? text : text.WithWhole("{damage}", Damage);

    private static void Inflict(EffectTerms terms, IBattleUnit target, IBattleEffectSource source, double rawDamage, OutputType damageType)
    {
        var ticks = terms.Seconds ?? terms.Turns ?? 0;
        if (!(rawDamage > 0 && ticks > 0))
            return;

        var dealer = source.SourceUnit;
        var damage = rawDamage * GetDoTCritRatio(dealer, target);
        if (target.Worn<DamageOverTimeEffect>(terms.Code) is not { } worn)
            target.ApplySkillEffect(new DamageOverTimeEffect(terms, source, target, damage, damageType));
        else if (!dealer.EffectApplySucceeded(target))
            target.Broadcast(AdventureEventType.BattleEffectResisted, new DamageOverTimeEffect(terms, source, target, 0, damageType) { notice = true });
        else // The target's speed-up counts twice in a merge; bosses are balanced on it.
            worn.Merge(damage, ticks * dealer.GetEffectTimeRatio(target) * target.GetNegativeEffectTimeShare());
    }

    /// <summary>Spreads the damage still owed and the new damage evenly over the longer of the two durations.</summary>
    private void Merge(double damage, double ticks)
    {
        if (Style == EffectOverTimeStyle.PerTurn)
            ticks = Math.Max(1, ticks);

        // Damage per turn that its wearer has had no turn under yet counts as all but endless, and the new damage thins out over it.
        var remaining = Style == EffectOverTimeStyle.PerTurn ? this.NumberOfRemainingTurns() ?? UncountedTurns : RemainingTicks;
        var length = Math.Max(1, ticks >= remaining ? (int)ticks : remaining);
        Damage = (ticks * damage + Damage * remaining) / length;
        if (Style == EffectOverTimeStyle.PerTurn)
            NumberOfLastingTurns = length;
        else
            MaxNumberOfLastingSeconds = length;
        Refresh();
    }
}
