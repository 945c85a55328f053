namespace Hearthmarch.Rules.Town;

/// <summary>One line of a price or a list of materials.</summary>
public sealed class ResourceConsumptionRequirement(ResourceType resourceType, int amountRequired)
{
    public ResourceConsumptionRequirement() : this(default, 0)
    {
    }

    public ResourceType ResourceType { get; set; } = resourceType;
    public int AmountRequired { get; set; } = amountRequired;

    public bool MetRequirement() => PlayerProfile.Live.GetResourceQuantity(ResourceType) >= AmountRequired;
}

/// <summary>A town boost that has a cap: the value in force and what is lost beyond the cap.</summary>
public sealed class TownBoostValue
{
    public double FinalValue { get; set; }
    public double ExceededValue { get; set; }

    public static TownBoostValue Capped(double sum, double cap) => new() { FinalValue = Math.Min(sum, cap), ExceededValue = Math.Max(0, sum - cap) };
}

/// <summary>The six town boosts as the boost panel shows them.</summary>
public sealed class PlayerTownStatsSummary
{
    public double TotalProductionIncreaseRate { get; set; }
    public double TotalProductionIncreaseRateExceeded { get; set; }
    public double TotalChestBoostRate { get; set; }
    public double TotalChestBoostRateExceeded { get; set; }
    public double TotalItemDropBoostRate { get; set; }
    public double TotalItemDropBoostRateExceeded { get; set; }
    public double TotalPracticePointsBoost { get; set; }
    public double TotalPracticePointsBoostExceeded { get; set; }
    public double WeaponPriceBoost { get; set; }
    public double WeaponPriceBoostExceeded { get; set; }
    public double ArmorPriceBoost { get; set; }
    public double ArmorPriceBoostExceeded { get; set; }
}

public sealed class WeatherPresence : IPresentable
{
    public int Presence { get; set; }
    public Weather Weather { get; set; }

    public int GetPresence() => Presence;
}
