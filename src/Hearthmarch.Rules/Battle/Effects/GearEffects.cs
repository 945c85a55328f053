using static Hearthmarch.Rules.Battle.AttributeModifier;
using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>A bonus that grows with the damage of the listed types that its wearer takes.</summary>
public sealed class ChargedEffect(
    string effectSourceIdentityCode, IReadOnlyList<OutputType> damageTypes, AttributeType boostAttributeType, IBattleEffectSource effectSource)
    : BattleEffectBase(Boon(BattleEffectType.Charged, effectSourceIdentityCode, turns: 1), effectSource)
{
    public IReadOnlyList<OutputType> DamageTypes { get; } = damageTypes;
    public AttributeType BoostAttributeType { get; } = boostAttributeType;
    public double BoostValue { get; private set; }

    /// <summary>A charge can always be dispelled, whatever would make other buffs stick.</summary>
    public override bool CanBeDispersed
    {
        get => true;
        set { }
    }

    public void UpdateBoostValue(double value) => BoostValue = value;

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) =>
        [Add(BoostAttributeType, BoostValue)];
}

/// <summary>Raises all resistances.</summary>
// Its modifiers count at the skill level, as every effect's do: as set bonuses no attribute read would ever take them in.
public sealed class FlyingFeatherEffect(IBattleEffectSource effectSource, double increaseRate) : FixedModifiersEffect(
    Boon(BattleEffectType.FlyingFeatherEffect, "UNIQUE", dispersable: false), effectSource,
    [.. ElementResistanceOrder.Select(resistance => Multiply(resistance, increaseRate))])
{
    private readonly double rate = increaseRate;

    protected override Description Describe(Description text) => text.WithPercent("{rate}", rate);
}

/// <summary>One collected soul; it stays for the rest of the adventure.</summary>
public sealed class SoulCollectedBoostEffect(AttributeType boostType, double boostValue, IBattleUnit sourceUnit, string sourceIdentityCode)
    : FixedModifiersEffect(
        Boon(BattleEffectType.SoulCollectedBoost, sourceIdentityCode, 5,
            dispersable: !sourceUnit.Carries<SoulCollectionUndispellableData>(), through: true),
        sourceUnit,
        [Add(boostType, boostValue)]);

/// <summary>One layer of critical damage, earned by losing life.</summary>
public sealed class UndeadAshEffect(
    string effectSourceIdentityCode, float? maxNumberOfLastingSeconds, IBattleEffectSource effectSource, int? numberOfLastingTurns, double inRate)
    : FixedModifiersEffect(
        Boon(BattleEffectType.UndeadAsh, effectSourceIdentityCode, maxStack: 5, maxNumberOfLastingSeconds, numberOfLastingTurns),
        effectSource,
        [Add(AttributeType.CritDamage, inRate)])
{
    private readonly double rate = inRate;

    protected override Description Describe(Description text) => text.WithPercent("{rate}", rate);
}

/// <summary>Extra hits for the wearer's meteors.</summary>
public sealed class FashionEnhancedEffect(int extra, IBattleEffectSource effectSource)
    : BattleEffectBase(Boon(BattleEffectType.FashionEnhanced, "fashionboyenhanced", dispersable: false), effectSource)
{
    public int Extra { get; } = extra;

    protected override Description Describe(Description text) => text.WithWhole("{hits}", Extra);
}

/// <summary>One stored counter-strike; a star killer spends them all when it dodges.</summary>
public sealed class ConcentratedEnergyEffect(
    IBattleEffectSource effectSource, bool isThroughEffect, bool canBeImmuned,
    float? maxNumberOfLastingSeconds, int? numberOfLastingTurns, bool canBeDispersed)
    : BattleEffectBase(
        Boon(BattleEffectType.ConcentratedEnergy, "concentratedenergykiller", 15,
            maxNumberOfLastingSeconds, numberOfLastingTurns, canBeDispersed, isThroughEffect)
            with { Immunable = canBeImmuned },
        effectSource);

/// <summary>The wearer flees the fight after some seconds.</summary>
public sealed class TimelyCowardActiveEffect(int maxStayingSeconds, IBattleUnit caster, string sourceIdentityCode)
    : BattleEffectBase(State(BattleEffectType.TimelyCoward, sourceIdentityCode), caster)
{
    private int secondsStayed;

    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener)
    {
        if (++secondsStayed >= maxStayingSeconds)
            listener.Escape();
    }

    protected override Description Describe(Description text) => text.WithWhole("{seconds}", maxStayingSeconds);
}

public sealed class SufferlessPenaltyEffect(string effectSourceIdentityCode, IBattleEffectSource effectSource) : BattleEffectBase(
    Bane(BattleEffectType.SufferlessPenalty, effectSourceIdentityCode, maxStack: null, dispersable: false, immunable: false), effectSource);

/// <summary>Weakens the wearer for every debuff on it, this one included and the battle pressure not.</summary>
public sealed class AnnihilationEffect(double effectresistanceReduction, double outputReduction, IBattleEffectSource effectSource)
    : BattleEffectBase(Bane(BattleEffectType.AnnihilationEffect, "annihilationeffectunique", dispersable: false, immunable: false), effectSource)
{
    private const double MaxWeakening = 0.5;

    public double EffectResistanceReduction { get; } = effectresistanceReduction;
    public double OutputReduction { get; } = outputReduction;

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter)
    {
        var debuffs = wearer.BattleEffects.GetHarmfulEffects().Count(effect => effect is not BattlePressureEffect);
        var weakening = -Math.Min(OutputReduction * debuffs, MaxWeakening);
        return
        [
            Multiply(AttributeType.EffectResistanceRating, -Math.Min(EffectResistanceReduction * debuffs, 1)),
            Multiply(AttributeType.Allresistances, weakening),
            Multiply(AttributeType.Resilience, weakening),
            Multiply(wearer.GetOutputAttributeType(), weakening),
        ];
    }

    protected override Description Describe(Description text) =>
        text.WithPercent("{resistancereduction}", EffectResistanceReduction).WithPercent("{output}", OutputReduction);
}

/// <summary>Rewards hitting few targets, and halves their resistance and resilience. The damage pipeline reads it.</summary>
public sealed class FocusEffect(double extraDamage, double reductionRate, IBattleEffectSource effectSource)
    : BattleEffectBase(Boon(BattleEffectType.Focused, "focusedeffectdirectdamageunique", dispersable: false), effectSource)
{
    public double ExtraDamageRate { get; } = extraDamage;
    public double DamageReductPerExtraTarget { get; } = reductionRate;

    protected override Description Describe(Description text) =>
        text.WithPercent("{damagerate}", ExtraDamageRate).WithPercent("{reduction}", DamageReductPerExtraTarget);
}

/// <summary>Rewards skills that hit every enemy, and never lets a hit miss. The damage pipeline reads it.</summary>
public sealed class GuiltEffect(double hitRateBoost, double directDamageBoostRate, double effectReduction, IBattleEffectSource effectSource)
    : FixedModifiersEffect(
        Boon(BattleEffectType.GuiltEffect, "guiltunique", dispersable: false),
        effectSource,
        [Add(AttributeType.HitRateAdjustment, hitRateBoost), Multiply(AttributeType.EffectHitRating, -effectReduction)])
{
    public double HitRateBoost { get; } = hitRateBoost;
    public double DirectDamageBoostRate { get; } = directDamageBoostRate;
    public double EffectReductionRate { get; } = effectReduction;

    protected override Description Describe(Description text) =>
        text.WithPercent("{hitrate}", HitRateBoost).WithPercent("{directrate}", DirectDamageBoostRate)
            .WithPercent("{reductionrate}", EffectReductionRate);
}
