/*
 * Keeps a unit from its turns for a number of seconds and renews that time on the effect already
 * worn. The stun, frost and fear entry points go through Hold, which puts on a new lock, announces
 * a resisted renewal or lengthens the worn lock; soul lock sets its time directly. A worn lock is
 * found again by the code in its terms, so that code is what keeps each kind to one lock. Any
 * change to a worn lock sets the time first and calls Renew last, because setting the limit clears
 * the flag that Renew raises.
 */
using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>Stun, frost, fear or soul lock: the wearer gets no turn. A lock is lengthened in place, never stacked.</summary>
public sealed class LockTimeEffect : BattleEffectBase
{
    /// <summary>
    /// These keys differ from the codes in the terms below, and Hold looks up a worn lock by the
    /// latter.
    /// </summary>
    public const string ConfusionEffectCode = "CONFUSIONEFFECTKEY";
    public const string FrozenHeartEffectCode = "FROZENHEARTEFFECTKEY";
    public const string FrozenEffectCode = "FROZENEFFECTUNIQUEKEY";
    public const string StunEffectCode = "STUNEFFECTUNIQUEKEY";
    public const string SwarmNightmareCode = "SWARMNIGHTMAREKEY";
    public const string SwarmSelfStunCode = "SWARMSELFSTUNKEY";
    public const string DragonShockCode = "DRAGONSHOCKKEY";

    /// <summary>
    /// The templates are shared and hold no seconds; the constructor copies one with its own
    /// duration, so the template stays unchanged.
    /// </summary>
    private static readonly EffectTerms Stun = Bane(BattleEffectType.Stun, "uniquestun");
    private static readonly EffectTerms Frost = Bane(BattleEffectType.Frozen, "uniquefrozen");
    /// <summary>
    /// Not being immunable also matters in Hold: renewing a fear skips the resistance check.
    /// </summary>
    private static readonly EffectTerms Fear = Bane(BattleEffectType.Fear, "uniquestun_nondispel", dispersable: false, immunable: false);
    /// <summary>
    /// Takes over fear's type and flags. Only the code differs, so a soul lock and a fear are
    /// looked up separately and neither renews the other.
    /// </summary>
    private static readonly EffectTerms SoulLock = Fear with { Code = "uniquesoullock_nondispel" };

    // Once a lock is renewed its seconds read as plain numbers (3.25, 3), until the limit is next set: then with one decimal again.
    private bool renewed;

    // The lock that a resisted renewal announces is never worn: its text keeps "{seconds}" unfilled.
    private bool notice;

    private LockTimeEffect(EffectTerms kind, float seconds, IBattleEffectSource source) : base(kind with { Seconds = seconds }, source)
    {
    }

    public override float? MaxNumberOfLastingSeconds
    {
        get => base.MaxNumberOfLastingSeconds;
        set
        {
            base.MaxNumberOfLastingSeconds = value;
            renewed = false;
        }
    }

    public static void AddStunSeconds(IBattleUnit target, float seconds, IBattleEffectSource effectSource, bool canAccumalate) =>
        Hold(Stun, target, seconds, effectSource, canAccumalate);

    public static void AddFrozenSeconds(IBattleUnit target, float seconds, IBattleEffectSource effectSource, bool canAccumalate) =>
        Hold(Frost, target, seconds, effectSource, canAccumalate);

    public static void AddFearSeconds(IBattleUnit target, float seconds, IBattleEffectSource effectSource, bool canAccumalate) =>
        Hold(Fear, target, seconds, effectSource, canAccumalate);

    /// <summary>Holds the target for exactly these seconds from now, whatever it had left.</summary>
    public static void AddSoulLockSeconds(IBattleUnit target, float seconds, IBattleEffectSource effectSource)
    {
        if (target.Worn<LockTimeEffect>(SoulLock.Code) is not { } worn)
        {
            // The time reduction is skipped here, and the branch below applies no ratio, so both
            // paths give the exact seconds asked for.
            target.ApplySkillEffect(new LockTimeEffect(SoulLock, seconds, effectSource), ignoreTimeReduction: true);
            return;
        }

        worn.Restart(seconds);
        worn.Renew(effectSource);
    }

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter)
    {
        IReadOnlyList<AttributeModifier> modifiers = [];
        // Both conditions can hold at once, giving two modifiers; if neither does, the list is
        // empty.
        if (wearer.Carried<RestrictionOfTimeData>() is { } restriction)
            modifiers = [AttributeModifier.Add(AttributeType.DodgeRateAdjustment, restriction.DodgeRateBoost)];
        if (SourceUnit.GetUnitType() == UnitClass.SnowMaiden && SourceUnit.Carries<SnowMaideEnhancementData>())
            modifiers = [.. modifiers, AttributeModifier.Multiply(AttributeType.DodgeRateAdjustment, -0.5)];
        return modifiers;
    }

    protected override Description Describe(Description text)
    {
        var limit = MaxNumberOfLastingSeconds ?? 0;
        return notice ? text
            : renewed ? text.With("{seconds}", limit) : text.With("{seconds}", limit.FloatToString());
    }

    private static void Hold(EffectTerms kind, IBattleUnit target, float seconds, IBattleEffectSource source, bool accumulate)
    {
        // Only a renewal is checked for resistance here; a first lock is left to ApplySkillEffect.
        // A unit that locks itself gets the plain seconds, while any other source has them scaled
        // by its effect time ratio.
        if (target.Worn<LockTimeEffect>(kind.Code) is not { } worn)
            target.ApplySkillEffect(new LockTimeEffect(kind, seconds, source));
        else if (kind.Immunable && !source.SourceUnit.EffectApplySucceeded(target))
            target.Broadcast(AdventureEventType.BattleEffectResisted, new LockTimeEffect(kind, seconds, source) { notice = true });
        else
            worn.Lengthen(source == target ? seconds : (float)(source.SourceUnit.GetEffectTimeRatio(target) * seconds), source, accumulate);
    }

    private void Lengthen(float seconds, IBattleEffectSource source, bool accumulate)
    {
        // With a limit of 5 and 2 seconds gone, 3 are left. Accumulating 4 makes the limit 9 and
        // leaves 7. Without accumulating, 4 beats the 3 left and restarts the lock at 4, while 3
        // or less changes no time. A null limit stays null either way.
        if (accumulate)
            MaxNumberOfLastingSeconds += seconds;
        else if (seconds > MaxNumberOfLastingSeconds - Timer)
            Restart(seconds);
        Renew(source);
    }

    /// <summary>Whether or not the seconds changed, the text is written anew and the lock now comes from the latest source.</summary>
    private void Renew(IBattleEffectSource source)
    {
        renewed = true;
        EffectSource = source;
    }

    private void Restart(float seconds)
    {
        // The timer must go back to zero along with the new limit, or the seconds already served
        // would be taken off it.
        Timer = 0;
        MaxNumberOfLastingSeconds = seconds;
    }
}
