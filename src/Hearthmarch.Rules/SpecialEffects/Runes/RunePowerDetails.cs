namespace Hearthmarch.Rules.SpecialEffects;

public enum RunePowerType
{
    PrismLight = 1,
    GhostBreaths = 2,
    VitalEnergy = 3,
    ChaoticSpirit = 4,
}

/// <summary>The party's four rune pools for one adventure: battle code feeds them, and each pays for one device.</summary>
public sealed class RunePowerDetails
{
    public const int Capacity = 100;

    private const int TestingDirectKillRate = 6;

    private static readonly RunePowerType[] FiringOrder =
        [RunePowerType.ChaoticSpirit, RunePowerType.GhostBreaths, RunePowerType.PrismLight, RunePowerType.VitalEnergy];

    // The entries never change after construction, so the HUD can read the values while the battle writes them.
    private readonly Dictionary<RunePowerType, int> _pools = FiringOrder.ToDictionary(type => type, _ => 0);
    private readonly Dictionary<SpecialEffectType, int> _rates = [];
    private readonly Dictionary<RunePowerType, PowerEffect> _powerEffects = [];

    public RunePowerDetails(IEnumerable<AdventurerBattleUnit> adventurers)
    {
        if (TestingProcessor.InTesting)
            _rates[SpecialEffectType.ChaoticSpiritDirectKillCollection] = TestingDirectKillRate;

        foreach (var hero in adventurers)
        {
            foreach (var collector in hero.AllCarried<RuneEnergyCollectorData>())
                _rates[collector.Type] = GetRate(collector.Type) + collector.Rate;

            foreach (var spender in hero.AllCarried<DeviceSpenderData>())
            {
                if (_powerEffects.TryAdd(spender.EnergyType, new(hero, spender)) && spender is DeathPreventData revives)
                    revives.CurrentReviveables = 0;
            }
        }
    }

    public IReadOnlyDictionary<RunePowerType, int> RunePowers => _pools;

    public IReadOnlyDictionary<SpecialEffectType, int> RuneCollectionRates => _rates;

    public int GetRate(SpecialEffectType collector) => _rates.GetValueOrDefault(collector);

    public int GetPowerAmount(RunePowerType type) => _pools.GetValueOrDefault(type);

    public bool HasSufficientPower(RunePowerType type, int amount) => _pools.TryGetValue(type, out var held) && held >= amount;

    /// <summary>Feeds a pool, then gives its device one chance to fire. The unit whose action fed it rides along; the pools ignore it.</summary>
    public void AddPower(RunePowerType type, int add, IBattleUnit triggerUnit)
    {
        if (add <= 0)
            return;

        _pools[type] += Math.Min(Capacity - _pools[type], add);
        TryRun(type);
    }

    /// <summary>Takes energy from a pool that holds enough; the unit that spends it rides along, and the pools ignore it.</summary>
    public void ConsumePower(RunePowerType type, int remove, IBattleUnit triggerUnit)
    {
        if (HasSufficientPower(type, remove))
            _pools[type] -= remove;
    }

    /// <summary>Gives every pool's device one chance to fire, as each battle begins.</summary>
    public void TryRun()
    {
        foreach (var type in FiringOrder)
            TryRun(type);
    }

    private void TryRun(RunePowerType type)
    {
        if (!_powerEffects.TryGetValue(type, out var device) || !device.Unit.IsAliveInBattle() || !HasSufficientPower(type, device.Spender.Cost))
            return;

        ConsumePower(type, device.Spender.Cost, device.Unit);
        device.Spender.Process(device.Unit);
    }

    private sealed record PowerEffect(AdventurerBattleUnit Unit, DeviceSpenderData Spender);
}
