using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>Heals every second, by a fixed amount or else by a share of the wearer's life.</summary>
public sealed class HealOverTimeEffect : BattleEffectBase
{
    // Every heal over time is made to tick by the second, so none has a tick at its wearer's turns or listens for them.
    private readonly Func<double> healValue;
    private readonly OutputType healType;

    private HealOverTimeEffect(EffectTerms terms, IBattleEffectSource source, Func<double> healValue, OutputType healType) : base(terms, source)
    {
        this.healValue = healValue;
        this.healType = healType;
    }

    public static HealOverTimeEffect CreateSecondHealEffect(
        double? healValue, double? healRate, OutputType healType, IBattleUnit effectWearer, IBattleEffectSource effectSource, string identityCode,
        int? lastingSeconds, bool isThroughEffect, bool canBeImmuned, bool canbeDispersed, int? maxStackableInstances)
    {
        var terms = Boon(BattleEffectType.HealPerSecond, identityCode, maxStackableInstances, lastingSeconds, null, canbeDispersed, isThroughEffect);
        return new(terms with { Immunable = canBeImmuned }, effectSource, () => healValue ?? (healRate ?? 0) * effectWearer.MaxLife(), healType);
    }

    public double GetHealValue() => healValue();

    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener)
    {
        this.Heal(listener, GetHealValue(), healType);
        Triggered(listener);
    }
}

/// <summary>A share of the damage that the wearer takes also strikes the unit that made the link.</summary>
public sealed class LifeLinkEffect(IBattleEffectSource effectSource, double linkRate) : ReactiveEffect<BattleDamage>(
    State(BattleEffectType.LifeLink, nameof(BattleEffectType.LifeLink)), effectSource, AdventureEventType.UnitPostReceivesDamage)
{
    protected override void React(IBattleUnit wearer, BattleDamage damage)
    {
        if (damage.TotalDamage <= 0)
            return;

        damage.Dealer.DealRaw(SourceUnit, OutputType.RealDamage, damage.TotalDamage * linkRate);
        Triggered(wearer);
    }
}

/// <summary>Worn by every unit in every fight: heals weaken step by step, so that long fights end.</summary>
public sealed class BattlePressureEffect(
    int numberOfSecondsPerRate, double decreasedRate, double decreasePerRate, IBattleEffectSource source, string sourceIdentiyCode)
    : BattleEffectBase(Bane(BattleEffectType.BattlePressure, sourceIdentiyCode, dispersable: false, immunable: false), source)
{
    private readonly AttributeModifier[] pressure = [AttributeModifier.Add(AttributeType.ReceivedHealEffectivenessChangeRate, -decreasedRate)];
    private int secondsPassed;

    public override List<string> EffectBattlePopupDetails => [];

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) => pressure;

    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener)
    {
        if (++secondsPassed != numberOfSecondsPerRate)
            return;

        secondsPassed = 0;
        pressure[0].Value = Math.Max(-1, pressure[0].Value - decreasePerRate);
    }

    // Filled from the start, at 0, so that the text never shows its bare placeholder before the first step.
    protected override Description Describe(Description text) => text.WithPercent("{rate}", Math.Abs(pressure[0].Value));
}
