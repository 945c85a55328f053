/*
 * Models damage over time as effects that put their damage into a shared batch instead of dealing
 * it themselves. AddTick gives the batch one tick, and AddRemainder gives it what is left when an
 * affliction is cashed in at once. AfflictionBatch.Release then groups the portions by dealer and
 * target and releases the damage before the heals. LifeExtractionEffect drains a raw amount and
 * heals its source, while ShieldBurnEffect deals rated portions and weakens resistances on expiry.
 * Spread puts short-lived copies on other units, and each class checks the effect's code to limit
 * repeated spreading.
 */
using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

public enum EffectOverTimeStyle
{
    PerTurn = 0,
    PerSecond = 1,
}

public interface IDamageInstantlyReleaseable
{
    /// <summary>
    /// Null when the damage has no single element, as with a burn whose modules may each name their
    /// own.
    /// </summary>
    OutputType? DamageOutputType { get; }
}

public interface ISpreadableDamageOverTime
{
    void Spread(IBattleUnit fromUnit, IEnumerable<IBattleUnit> tounits);
}

/// <summary>The damage-over-time family. Its members tick together in one batch, can be cashed in at once, and can spread.</summary>
public abstract class AfflictionBase(EffectTerms terms, IBattleEffectSource source, IBattleUnit wearer, params AdventureEventType[] events)
    : BattleEffectBase(terms, source, events), IDamageInstantlyReleaseable, ISpreadableDamageOverTime
{
    /// <summary>What an affliction without a limit counts as having left.</summary>
    protected const int EndlessTicks = 100;

    protected const float SpreadSeconds = 3;
    private const int SpreadTurns = 2;

    public IBattleUnit EffectWearer { get; } = wearer;
    public abstract OutputType? DamageOutputType { get; }

    public abstract void Spread(IBattleUnit fromUnit, IEnumerable<IBattleUnit> tounits);

    /// <summary>
    /// Caps a raw amount at a multiple of the source's present output: with an output of 500 and a
    /// rate of 2, 1200 becomes 1000 and 800 stays.
    /// </summary>
    public double FilterDamageValue(double value, double maxRate) => Math.Min(value, SourceUnit.Output() * maxRate);

    /// <summary>
    /// Puts one tick into the batch; its damage lands only when the batch is released.
    /// </summary>
    internal abstract void AddTick(AfflictionBatch batch);

    /// <summary>
    /// The rate scales the remaining damage, and max limits it through FilterDamageValue. An
    /// affliction with less than one tick left adds nothing.
    /// </summary>
    internal abstract void AddRemainder(AfflictionBatch batch, double rate, double max);

    /// <summary>The terms of a copy: short-lived, whatever the original had left, and one to a code.</summary>
    protected EffectTerms SpreadTerms(string code) => Terms with
    {
        Code = code,
        MaxStack = 1,
        Seconds = MaxNumberOfLastingSeconds is null ? null : SpreadSeconds,
        Turns = NumberOfLastingTurns is null ? null : SpreadTurns,
        Dispersable = CanBeDispersed,
    };
}

/// <summary>Gathers many afflictions' damage so that the pipeline runs once for each dealer and target.</summary>
internal sealed class AfflictionBatch
{
    private readonly List<DamagePotionValue> portions = [];
    private readonly List<BattleHeal> heals = [];

    public void Add(DamagePotionValue portion) => portions.Add(portion);

    public void Add(BattleHeal heal) => heals.Add(heal);

    /// <summary>
    /// Takes the dealer first, while the factory it calls takes the target first; both are units,
    /// so a swap would still compile.
    /// </summary>
    public void AddRaw(IBattleUnit dealer, IBattleUnit target, OutputType type, double amount) =>
        Add(DamagePotionValue.CreateRawValuedDamageComponent(target, dealer, type, amount));

    public void Release(Func<IBattleUnit, IBattleEffectSource> sourceOf)
    {
        // Grouping reads the whole list before the first group comes out, so portions added while
        // damage is being released do not join this pass.
        foreach (var dealt in portions.GroupBy(portion => portion.Dealer))
        {
            // Two afflictions of one dealer on one target become a single damage with a single hit
            // that holds all their portions. The hit is marked as not direct, which keeps it out
            // of the focus and guilt boosts and out of the hits counted for rune power.
            var dealer = dealt.Key;
            dealer.Release(dealt.GroupBy(portion => portion.Target).Select(hit =>
                new BattleDamage(hit.Key, sourceOf(dealer), [new(hit, hit.Key, dealer, isDirectDamage: false, isReflectedDamage: false)])));
        }

        // Follows all the damage. The heals rolled their crits when they were built for the batch,
        // so only their receipt happens here.
        foreach (var healed in heals.GroupBy(heal => heal.Healer))
            healed.Key.Release(healed);
    }
}

/// <summary>The shadow element's drain: damage every second, of which a share heals whoever caused it.</summary>
public sealed class LifeExtractionEffect : AfflictionBase
{
    // Every drain is made to tick by the second, and its copies keep that, so none has a tick at its carrier's turns or listens for them.
    private LifeExtractionEffect(EffectTerms terms, IBattleEffectSource source, IBattleUnit carrier, double damagePerTick, double healRate)
        : base(terms, source, carrier)
    {
        DamageRawPerTick = damagePerTick;
        HealPercentageOfDamagePerTick = healRate;
    }

    public double DamageRawPerTick { get; set; }
    public double HealPercentageOfDamagePerTick { get; }
    public IBattleUnit EffectCausedCaster => SourceUnit;
    public override OutputType? DamageOutputType => OutputType.Shadow;

    public static LifeExtractionEffect CreateShadowProcEffect(
        IBattleEffectSource effectSource, double damagePerTick, double healRate, IBattleUnit effectCarrier, float numberOfSeconds, string code) =>
        new(Bane(BattleEffectType.ShadowSpirit, code, maxStack: 3, seconds: numberOfSeconds), effectSource, effectCarrier, damagePerTick, healRate);

    public override void Spread(IBattleUnit fromUnit, IEnumerable<IBattleUnit> tounits)
    {
        // The code names the unit the spread starts from. A copy already bearing that unit's code
        // goes no further from it, while one spread from a different unit gets a new code and
        // travels on.
        var terms = SpreadTerms("spreadedlifeextraction" + fromUnit.GetId());
        if (terms.Code == EffectSourceIdentityCode)
            return;

        foreach (var unit in tounits)
            unit.ApplySkillEffect(new LifeExtractionEffect(terms, EffectSource, unit, DamageRawPerTick, HealPercentageOfDamagePerTick));
    }

    internal override void AddTick(AfflictionBatch batch)
    {
        // A dead wearer neither takes damage, heals the source nor passes the drain on.
        if (!EffectWearer.IsAliveInBattle())
            return;

        // Whole seconds only, so 4.7 counts as 4. Zero is ruled out below because it would pass
        // the test for even numbers.
        var second = (int)Timer;
        if (second > 0 && second % 2 == 0 && SourceUnit.Carried<ShadowEffectEnhancementData>() is { } enhancement)
        {
            // Reaches the wearer's own side, leaving out the wearer, up to the talent's number of
            // targets. The copies keep the full damage and heal rate and run through this same
            // method, so they can pass the drain on too.
            foreach (var ally in EffectWearer.LiveAllies().Where(ally => ally != EffectWearer).Take(enhancement.AdditionalTargets))
                ally.ApplySkillEffect(
                    CreateShadowProcEffect(EffectSource, DamageRawPerTick, HealPercentageOfDamagePerTick, ally, SpreadSeconds, "autospreaded"));
        }

        // The drain adds a raw amount, not a multiple of output. With 40 per tick and a heal rate
        // of 0.5, the heal starts from 20 whatever damage gets through.
        batch.AddRaw(EffectCausedCaster, EffectWearer, OutputType.Shadow, DamageRawPerTick);
        batch.Add(this.Healing(EffectCausedCaster, DamageRawPerTick * HealPercentageOfDamagePerTick));
    }

    internal override void AddRemainder(AfflictionBatch batch, double rate, double max)
    {
        // One tick a second, so the seconds left serve as the number of ticks; a drain without a
        // limit counts as 100.
        var ticks = GetRemainingSeconds() ?? EndlessTicks;
        if (ticks < 1)
            return;

        // Cashed in as real damage, not shadow. At 40 per tick, 5 seconds left and a rate of 0.5,
        // the amount is 100 before the cap.
        batch.AddRaw(EffectCausedCaster, EffectWearer, OutputType.RealDamage, FilterDamageValue(DamageRawPerTick * ticks * rate, max));
        batch.Add(this.Healing(EffectCausedCaster, DamageRawPerTick * ticks * HealPercentageOfDamagePerTick));
    }

    protected override Description Describe(Description text) =>
        text.WithWhole("{turnspelldamageraw}", DamageRawPerTick).WithPercent("{turnhealraw}", HealPercentageOfDamagePerTick);
}

/// <summary>Burns every second and, having run its course, leaves all resistances lowered.</summary>
public sealed class ShieldBurnEffect(
    float maxNumberOfSeconds,
    double penetrationRate,
    IReadOnlyList<DamageHitDefinition> hits,
    IBattleEffectSource effectSource,
    string sourceIdentityCode,
    IBattleUnit effectCarrier)
    : AfflictionBase(Bane(BattleEffectType.ShieldBurn, sourceIdentityCode, maxStack: 3, seconds: maxNumberOfSeconds), effectSource, effectCarrier)
{
    private const string SpreadCode = "spreadedshieldburn";

    /// <summary>What a burn that has run its course leaves lowered, in its own order rather than that of the resistance list.</summary>
    private static readonly List<AttributeType> ScorchedResistances =
    [
        AttributeType.PhysicalResistance, AttributeType.FireResistanceResistance, AttributeType.PoisonResistance, AttributeType.DivineResistance,
        AttributeType.LightningResistance, AttributeType.IceResistance, AttributeType.ShadowResistance,
    ];

    public override OutputType? DamageOutputType => null;

    /// <summary>
    /// Hits are flattened, so a burn with two hits of two modules adds four portions to each tick.
    /// </summary>
    private IEnumerable<DamageHitModuleDefinition> Modules => hits.SelectMany(hit => hit.Potions);

    public override void Spread(IBattleUnit fromUnit, IEnumerable<IBattleUnit> tounits)
    {
        // All copies share one code, so a copy is never spread again, whichever unit it sits on.
        if (EffectSourceIdentityCode == SpreadCode)
            return;

        // The copy's terms come from the constructor and not from SpreadTerms, so it keeps the
        // stack limit of 3. It also keeps the penetration rate and lowers resistances when it
        // expires.
        foreach (var unit in tounits)
            unit.ApplySkillEffect(new ShieldBurnEffect(SpreadSeconds, penetrationRate, hits, EffectSource, SpreadCode, unit));
    }

    public override void PosWearsOffProcess_ActiveUnit(IBattleUnit effectWearer, EffectWearsOffType wearsOffType)
    {
        // Only a burn that runs out lowers the resistances; one removed in any other way leaves
        // nothing behind.
        if (wearsOffType != EffectWearsOffType.Expiration)
            return;

        // The rate is given as a positive number and negated here, so 0.2 takes 20 percent off
        // each listed resistance.
        var scorched = ScorchedResistances.ConvertAll(resistance => AttributeModifier.Multiply(resistance, -penetrationRate));
        // The 2 is in turns and the null in seconds: the burn is timed in seconds but its
        // aftermath in turns.
        effectWearer.ApplySkillEffect(AttributeModificationEffect.CreateShieldBurnEffect(EffectSource, nameof(ShieldBurnEffect), 2, null, scorched));
    }

    internal override void AddTick(AfflictionBatch batch)
    {
        // A module without an element takes the source's element at the moment of the tick, so a
        // tick follows a change in the source.
        foreach (var module in Modules)
            batch.Add(new DamagePotionValue(SourceUnit, EffectWearer, module.OutputType ?? SourceUnit.GetOutputType(), module.DamageRate));
    }

    /// <summary>
    /// Each module stays a portion of its own and becomes real damage, whatever element it names.
    /// </summary>
    internal override void AddRemainder(AfflictionBatch batch, double rate, double max)
    {
        var ticks = GetRemainingSeconds() ?? EndlessTicks;
        if (ticks < 1)
            return;

        foreach (var module in Modules)
            batch.Add(new DamagePotionValue(
                SourceUnit, EffectWearer, OutputType.RealDamage, FilterDamageValue(module.DamageRate * ticks * rate, max)));
    }
}
