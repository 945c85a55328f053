using System.Globalization;

namespace Hearthmarch.Rules.Battle;

/// <summary>One rolled hit. Shields, caps and filters change it while it is received, so its total is always "so far".</summary>
public sealed class DamageComponent
{
    private double _reflectedDamage;
    private double _finalDamageAdditionalRateFilter = 1;
    private double? _maxPossibleDamage;

    public DamageComponent(DamageComponentValue value, IBattleEffectSource damageSource)
    {
        Target = value.Target;
        Dealer = value.Dealer;
        IsDirectDamage = value.IsDirectDamage;
        IsReflectedDamage = value.IsReflectedDamage;
        AdditionalCode = value.AdditionalCode;
        DamageSource = damageSource;

        var canCrit = value.DamagePotions.Exists(portion => portion.DamageType != OutputType.RealDamage);
        IsCrit = canCrit && Dice.Roll(Dealer.CritRate(AttributeRetrievalLevel.Skill));
        CritCountered = IsCrit && Dice.Roll(Target.GetCritRateReductionRate(AttributeRetrievalLevel.Skill));
        Potions = value.DamagePotions.ConvertAll(portion => new DamageComponentPotion(portion, IsCrit, CritCountered));
        ReflectedDamage = 0;
    }

    public List<DamageComponentPotion> Potions { get; }
    public IBattleUnit Target { get; }
    public IBattleUnit Dealer { get; }
    public IBattleEffectSource DamageSource { get; }
    public bool IsDirectDamage { get; }
    public bool IsReflectedDamage { get; }
    public string AdditionalCode { get; }
    public bool IsCrit { get; }
    public bool CritCountered { get; }
    public bool IsMissed { get; private set; }
    public bool IsIneffective { get; private set; }
    public bool CompleteReflected { get; set; }

    /// <summary>A flat amount taken off the total.</summary>
    public double CounteredDamageValue { get; private set; }

    /// <summary>The part beyond the life that the target had; set when the hit is received.</summary>
    public double? ExceededDamageValue { get; set; }

    /// <summary>True on the hit that took the target's last life.</summary>
    public bool? IsFatal { get; set; }

    public bool IsLandedDirect => IsDirectDamage && !IsMissed;

    /// <summary>How much of the raw damage has been sent back already.</summary>
    public double ReflectedDamage
    {
        get => _reflectedDamage;
        set
        {
            CompleteReflected |= value >= GetTotalRawDamage();
            _reflectedDamage = value;
        }
    }

    public double GetTotalDamageSoFar()
    {
        var total = Limit(Sum(portion => portion.GetFinalDamageSoFar()) - CounteredDamageValue);

        // The thorns set trades the party's own blows for its reflections.
        return !IsReflectedDamage && Dealer.FightsWithThorns() ? total * 0.1 : total;
    }

    /// <summary>What the hit would deal had it neither missed nor met a shield.</summary>
    public double GetTotalDamageSoFar_WithoutNeutralization() => Limit(Sum(portion => portion.CalculatedDamageValue));

    public double GetElementalPercentage(OutputType elementType)
    {
        var whole = Sum(portion => portion.CalculatedDamageValue);
        // A hit that came to nothing has no share of any element, rather than a share that is no number.
        return whole > 0 ? Sum(portion => portion.DamageType == elementType ? portion.CalculatedDamageValue : 0) / whole : 0;
    }

    public double GetElementalTotal(OutputType elementType) => GetTotalDamageSoFar() * GetElementalPercentage(elementType);

    public double GetElementalTotal_WithoutNeutralization(OutputType elementType) =>
        GetTotalDamageSoFar_WithoutNeutralization() * GetElementalPercentage(elementType);

    public double GetTotalRawDamage() => Sum(portion => portion.IsNeutralized ? 0 : portion.RawDamage);

    public bool HasFullyNeutralized() => Potions.TrueForAll(portion => portion.IsNeutralized);

    public bool CanMiss() =>
        IsDirectDamage && Potions.Exists(portion => !portion.IsNeutralized && portion.DamageType != OutputType.RealDamage)
            && !Dealer.Wears<GuiltEffect>();

    public bool IsCritDamage() => IsCrit && !CritCountered;

    public List<string> GetCodes() => [.. AdditionalCode.Split(';')];

    /// <summary>Real damage lands even on a miss.</summary>
    public void SetMiss()
    {
        IsMissed = true;
        Neutralize(type => type != OutputType.RealDamage);
    }

    public void SetIneffective()
    {
        IsIneffective = true;
        Neutralize(type => type != OutputType.RealDamage);
    }

    /// <summary>Cancels the portions of the chosen types; all of them without a choice.</summary>
    public void Neutralize(Func<OutputType, bool>? which = null)
    {
        foreach (var portion in Potions.Where(portion => which?.Invoke(portion.DamageType) ?? true))
            portion.SetNeutralize(true);
    }

    public void UpdateMaximumPossibleDamage(double damage) => _maxPossibleDamage = damage;

    public void UpdateCounteredDamage(double countered) => CounteredDamageValue = countered;

    public void UpdateFinalDamageFilter(double rate) => _finalDamageAdditionalRateFilter *= rate;

    private double Sum(Func<DamageComponentPotion, double> value)
    {
        var sum = 0.0;
        foreach (var portion in Potions)
            sum += value(portion);
        return sum;
    }

    private double Limit(double sum)
    {
        var capped = sum >= _maxPossibleDamage ? _maxPossibleDamage.Value : sum;
        var total = Math.Clamp(capped * _finalDamageAdditionalRateFilter, 0, BattleDamage.MaxDamagePerHit);
        if (!double.IsNaN(total))
            return total;

        // The broken hit counts as nothing rather than poisoning the target's life; the report says where it came from.
        var portions = Potions.ConvertAll(portion =>
            string.Create(CultureInfo.InvariantCulture, $"{portion.DamageType}. {portion.CalculatedDamageValue}"));
        Diagnostics.Report($"NAN from {Dealer.GetUnitType()}: {string.Join(",", portions)}");
        Diagnostics.Log($"NAN from {Dealer.GetUnitType()}: {string.Join(", ", portions)}");
        return 0;
    }
}

/// <summary>The part of a hit that is of one damage type, worked out against the target's defences as they stand when it is made.</summary>
public sealed class DamageComponentPotion
{
    private double _extraReducedValue;

    public DamageComponentPotion(DamagePotionValue value, bool isCrit, bool critCountered)
    {
        DamageType = value.DamageType;
        Target = value.Target;
        Dealer = value.Dealer;
        RawDamage = value.RawDamage * Dealer.GetOutputEffectiveness(DamageType, AttributeRetrievalLevel.Skill);

        var multiplier = Target.GetDamageMultiplier(DamageType, AttributeRetrievalLevel.Skill, Dealer.Level, Dealer);
        if (DamageType != OutputType.RealDamage)
        {
            if (Target.Wears(BattleEffectType.Frozen) && Dealer.HasElement(OutputType.Ice))
                multiplier *= 1 + Dealer.SumCarried<IceEffectEnhancementData>(ice => ice.AdditionalRate);
            if (isCrit && !critCountered)
                multiplier *= CritMultiplier();
        }

        CalculatedDamageValue = Math.Clamp(multiplier * RawDamage, 0, BattleDamage.MaxDamagePerPotion);
    }

    public OutputType DamageType { get; }
    public IBattleUnit Target { get; }
    public IBattleUnit Dealer { get; }
    public double RawDamage { get; }
    public double CalculatedDamageValue { get; private set; }
    public bool IsNeutralized { get; private set; }

    public double GetFinalDamageSoFar() => IsNeutralized ? 0 : Math.Max(0, CalculatedDamageValue - _extraReducedValue);

    public void ReduceDamageValue(double value)
    {
        _extraReducedValue += value;
        IsNeutralized |= CalculatedDamageValue - _extraReducedValue <= 0;
    }

    public void MultiplyCalculatedDamageValue(double rate)
    {
        if (rate > 0)
            CalculatedDamageValue = Math.Min(CalculatedDamageValue * rate, BattleDamage.MaxDamagePerPotion);
    }

    public void SetNeutralize(bool neutralize) => IsNeutralized = neutralize;

    private double CritMultiplier()
    {
        var extra = Dealer.GetCritDamageRate(AttributeRetrievalLevel.Skill) - 1;
        return 1 + extra * Math.Max(0, 1 - Target.GetCritDamageReductionRate(Dealer, AttributeRetrievalLevel.Skill));
    }
}
