using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Town;

/// <summary>A member of a crew. Crews are saved as whole copies, so after loading only the id tells who is who.</summary>
[Union(0, typeof(Resident))]
[Union(1, typeof(AdventurerProfile))]
public interface ITraveller
{
    string GetId();

    List<JourneyContributionModifier> GetContributions();
}

[MessagePackObject]
public sealed class VechileAttributeModifier
{
    [Key(0)] public VehicleAttributeType AttributeType;
    [Key(1)] public double Value;
    [Key(2)] public string Key = null!;

    public static VechileAttributeModifier Of(VehicleAttributeType attribute, double value, string key = "") =>
        new() { AttributeType = attribute, Value = value, Key = key };
}

/// <summary>A boat and its crew.</summary>
[MessagePackObject]
public sealed class Vehicle
{
    [Key(0)] public VehicleType Type;
    [Key(1)] public int Level;
    [Key(2)] public string Id = null!;
    [Key(3)] public List<VechileAttributeModifier> Stats = null!;
    [Key(4)] public double Durability;
    [Key(5)] public double CurrentMaxDurability;
    [Key(6)] public List<ITraveller> Travellers = null!;

    public int GetRepairCost() => Type.GetGenerator().GetRepairCost(this);

    public void Repair() => Type.GetGenerator().Repair(this);

    /// <summary>Does nothing on a full boat.</summary>
    public void AddTraveller(ITraveller traveller)
    {
        if (Stats.GetValue(VehicleAttributeType.Capacity) > Travellers.Count)
            Travellers.Add(traveller);
    }

    /// <summary>Lets off the very member given, as the crew panel hands it over; someone who leaves the town goes by id instead.</summary>
    public void RemoveTraveller(ITraveller traveller) => Travellers.Remove(traveller);

    public void ClearTravellers() => Travellers = [];

    /// <summary>The crew's skills, summed by kind.</summary>
    public List<JourneyContributionModifier> GetContribution() =>
    [
        .. Travellers.SelectMany(member => member.GetContributions())
            .GroupBy(skill => skill.Type, (type, skills) => JourneyContributionModifier.Of(type, skills.Sum(skill => skill.Value))),
    ];

    /// <summary>A boat in port can sail to any destination.</summary>
    public bool IsAvaliable(DestinationType? destination = null) =>
        !PlayerProfile.Live.CurrentJourneys.Exists(trip => !trip.Completed && IsSame(trip.Vehicle));

    public bool IsSame(Vehicle other) => Id == other.Id;
}

/// <summary>One kind of boat: what it costs, how it is built and how it is repaired.</summary>
public abstract class VehicleGeneratorBase(
    VehicleType type, int capacity, int speed, (int From, int To) durability, double repairPerDurability, [CallerFilePath] string file = "")
{
    // The days that a new boat can sail, both counted: the same for every kind, so declared here.
    private readonly (int From, int To) _lifeDays = Declared.Days("boats' lives", type, (20, 25));

    private readonly int _capacity = Declared.Count("boats", type, capacity, least: 1, file);
    private readonly int _speed = Declared.Count("boats", type, speed, least: 1, file);
    private readonly (int From, int To) _durability = (Declared.Count("boats", type, durability.From, least: 1, file),
        Declared.Count("boats", type, durability.To, least: durability.From, file));
    private readonly double _repairPerDurability = Priced.Checked($"the repair of {type}", Declared.Relative(file), repairPerDurability);

    /// <summary>The share of the lost durability that a repair does not restore.</summary>
    public const double WearAndTearRate = 0;

    public VehicleType VehicleType => type;
    public double RepairPerDurability => _repairPerDurability;
    public abstract List<ResourceConsumptionRequirement> ProductionRequirements { get; }

    public Vehicle Create()
    {
        var hull = Dice.Range(_durability.From, _durability.To + 1);
        return new Vehicle
        {
            Type = type,
            Level = (int)type,
            Id = Guid.NewGuid().ToString(),
            Travellers = [],
            Stats =
            [
                VechileAttributeModifier.Of(VehicleAttributeType.Capacity, _capacity),
                VechileAttributeModifier.Of(VehicleAttributeType.Life, Dice.Range(_lifeDays.From, _lifeDays.To + 1)),
                VechileAttributeModifier.Of(VehicleAttributeType.Speed, _speed),
            ],
            Durability = hull,
            CurrentMaxDurability = hull,
        };
    }

    public int GetRepairCost(Vehicle boat) => (int)Math.Ceiling((boat.CurrentMaxDurability - boat.Durability) * RepairPerDurability);

    public void Repair(Vehicle boat)
    {
        var cost = GetRepairCost(boat);
        if (!PlayerProfile.Live.CanAfford(cost))
            return;

        PlayerProfile.Live.SpendMoney(cost);
        boat.Durability += (boat.CurrentMaxDurability - boat.Durability) * (1 - WearAndTearRate);
        boat.CurrentMaxDurability = boat.Durability;
    }
}

public sealed class BoatLevelOne()
    : VehicleGeneratorBase(VehicleType.ExplorationBoatLevelOne, capacity: 3, speed: 1, durability: (30, 35), repairPerDurability: 1500)
{
    public override List<ResourceConsumptionRequirement> ProductionRequirements =>
        [new(ResourceType.Money, 50_000), new(ResourceType.Leather, 1000), new(ResourceType.Ore, 1000), new(ResourceType.PracticePoints, 50_000)];
}

public sealed class BoatLevelTwo()
    : VehicleGeneratorBase(VehicleType.ExplorationBoatLevelTwo, capacity: 4, speed: 2, durability: (35, 45), repairPerDurability: 3000)
{
    public override List<ResourceConsumptionRequirement> ProductionRequirements =>
    [
        new(ResourceType.Money, 100_000), new(ResourceType.PracticePoints, 100_000),
        new(ResourceType.RefinedOre, 2000), new(ResourceType.RefinedLeather, 2000),
    ];
}

public sealed class BoatLevelThree()
    : VehicleGeneratorBase(VehicleType.ExplorationBoatLevelThree, capacity: 5, speed: 3, durability: (40, 52), repairPerDurability: 5000)
{
    public override List<ResourceConsumptionRequirement> ProductionRequirements =>
    [
        new(ResourceType.PracticePoints, 200_000), new(ResourceType.RefinedOre, 3500), new(ResourceType.RefinedLeather, 3500),
        new(ResourceType.BookFragments, 100), new(ResourceType.FragmentOfDemon, 10),
    ];
}
