namespace Hearthmarch.Rules.Town;

/// <summary>A building standing in one of the town's slots.</summary>
[Union(0, typeof(Shrine))]
[Union(1, typeof(Shop))]
[Union(2, typeof(School))]
[Union(3, typeof(RecruitmentFacility))]
[Union(4, typeof(ProductionBuildingProfile))]
[Union(5, typeof(ForgingFacility))]
[Union(6, typeof(Citytown))]
[Union(7, typeof(BarrackYard))]
public interface IBuildingProfile
{
    BuildingType BuildingType { get; }
    string Id { get; }

    /// <summary>One frame, in seconds of game time.</summary>
    void Process(float timeDelta)
    {
    }

    void ProcessEvent(GameWorldEvent evt, object? data)
    {
    }
}

[MessagePackObject]
public sealed class Citytown : IBuildingProfile
{
    [Key(0)] public string Id { get; set; } = null!;
    [IgnoreMember] public BuildingType BuildingType => BuildingType.CityTown;
}

/// <summary>Can no longer be built, but old saves may hold one.</summary>
[MessagePackObject]
public sealed class BarrackYard : IBuildingProfile
{
    [Key(0)] public string Id { get; set; } = null!;
    [IgnoreMember] public BuildingType BuildingType => BuildingType.BarrackYard;
}

/// <summary>Can no longer be built, but old saves may hold one.</summary>
[MessagePackObject]
public sealed class Shrine : IBuildingProfile
{
    [Key(0)] public string Id { get; set; } = null!;
    [IgnoreMember] public BuildingType BuildingType => BuildingType.Shrine;
}

/// <summary>The furnace. The Dragon Blood Stone raises it to the level that can combine Legendary items.</summary>
[MessagePackObject]
public sealed class ForgingFacility : IBuildingProfile
{
    public const int UpgradedLevel = 2;

    [Key(0)] public int Level { get; set; }
    [Key(1)] public string Id { get; set; } = null!;
    [IgnoreMember] public BuildingType BuildingType => BuildingType.ForgingFacility;

    /// <summary>The level that the furnace menu shows.</summary>
    public int GetLevel() => ResourceType.DragonBloodStone.HasObtained() ? UpgradedLevel : 1;

    public void ProcessEvent(GameWorldEvent evt, object? data)
    {
        if (evt == GameWorldEvent.ResourceUpdated && data is ResourceUpdateEvent { ResourceType: ResourceType.DragonBloodStone } && Level == 1)
            Upgrade(this);
        else if (evt == GameWorldEvent.BuildingConstructed && data is BuildingBuiltEvent { Building: ForgingFacility { Level: <= 1 } built }
            && ResourceType.DragonBloodStone.HasObtained())
            Upgrade(built);
    }

    private static void Upgrade(ForgingFacility forge)
    {
        forge.Level = UpgradedLevel;
        PlayerProfile.Live.ReceiveEvent(GameWorldEvent.ForgeUpgraded, UpgradedLevel);
    }
}

/// <summary>Advances every building by one frame.</summary>
public sealed class BuildingProcessor : CoreProcessorBase
{
    public override void Process()
    {
        if (GameWorld.instance is not { PlayerProfile.Buildings: { } buildings } world)
            return;
        foreach (var building in buildings.Values)
            building?.Process(world.DeltaTime);
    }
}
