namespace Hearthmarch.Rules.Battle;

/// <summary>All hits of one action on one target. Making it rolls each hit's crit.</summary>
public sealed class BattleDamage(IBattleUnit target, IBattleEffectSource source, IEnumerable<DamageComponentValue> values)
{
    public const double MaxDamagePerPotion = double.MaxValue;
    public const double MaxDamagePerHit = double.MaxValue;

    public IBattleUnit Target { get; } = target;
    public IBattleEffectSource DamageSource { get; } = source;
    public List<DamageComponent> Damages { get; } = [.. values.Select(value => new DamageComponent(value, source))];
    public ReleaseableDamage? Releaseable { get; internal set; }

    public IBattleUnit Dealer => DamageSource.SourceUnit;
    public bool HasDirectHit => Damages.Exists(hit => hit.IsDirectDamage);
    public bool HasLandedDirectHit => Damages.Exists(hit => hit.IsLandedDirect);
    public bool IsFatal => Damages.Exists(hit => hit.IsFatal == true);
    public bool IsFromSkill => DamageSource is AdventureUnitSkill;
    public double TotalDamage => Damages.Sum(hit => hit.GetTotalDamageSoFar());
}

/// <summary>One hit before it is rolled: portions that will crit and miss together.</summary>
public sealed class DamageComponentValue(
    IEnumerable<DamagePotionValue> damagePotions, IBattleUnit target, IBattleUnit dealer, bool isDirectDamage, bool isReflectedDamage)
{
    public List<DamagePotionValue> DamagePotions { get; } = [.. damagePotions];
    public IBattleUnit Target { get; } = target;
    public IBattleUnit Dealer { get; } = dealer;

    /// <summary>Only the direct hits of attacks and skills can miss, fill a gauge or set off an element.</summary>
    public bool IsDirectDamage { get; } = isDirectDamage;

    public bool IsReflectedDamage { get; } = isReflectedDamage;
    public string AdditionalCode { get; private set; } = "";

    /// <summary>A hit of one portion of <paramref name="rate"/> times the dealer's output.</summary>
    public static DamageComponentValue Scaled(IBattleUnit dealer, IBattleUnit target, OutputType type, double rate, bool direct = false) =>
        new([new DamagePotionValue(dealer, target, type, rate)], target, dealer, direct, isReflectedDamage: false);

    /// <summary>A hit of one portion of a fixed amount.</summary>
    public static DamageComponentValue Raw(
        IBattleUnit dealer, IBattleUnit target, OutputType type, double amount, bool direct = false, bool reflected = false) =>
        new([DamagePotionValue.CreateRawValuedDamageComponent(target, dealer, type, amount)], target, dealer, direct, reflected);

    /// <summary>Tags the hit, so that its maker can recognise it after the release.</summary>
    public DamageComponentValue AddCode(string code)
    {
        AdditionalCode += ";" + code;
        return this;
    }
}

/// <summary>One portion of a hit before defences: an amount of one damage type.</summary>
public sealed class DamagePotionValue
{
    /// <summary>A portion of <paramref name="percentage"/> times the dealer's output.</summary>
    public DamagePotionValue(IBattleUnit dealer, IBattleUnit target, OutputType damageType, double percentage) : this(dealer, target, damageType) =>
        RawDamage = Math.Min(dealer.Output() * percentage, BattleDamage.MaxDamagePerPotion);

    private DamagePotionValue(IBattleUnit dealer, IBattleUnit target, OutputType damageType)
    {
        Dealer = dealer;
        Target = target;
        DamageType = damageType;
    }

    public IBattleUnit Dealer { get; }
    public IBattleUnit Target { get; }
    public OutputType DamageType { get; }
    public double RawDamage { get; private init; }

    /// <summary>A portion of a fixed amount. Mind the order: the target comes first here.</summary>
    public static DamagePotionValue CreateRawValuedDamageComponent(
        IBattleUnit target, IBattleUnit dealer, OutputType damageType, double damageValue) =>
        new(dealer, target, damageType) { RawDamage = damageValue };
}
