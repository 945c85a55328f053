/*
 * Holds each side's rage gauge and brings pets into and out of the fight. Both gauges change
 * through UpdateGauge, which limits the value, stores it and then broadcasts through the unit
 * behind the change. Pet changes swap in a new lineup and keep TurnCounter in step with it.
 */
namespace Hearthmarch.Rules.Battle;

public sealed partial class BattleEncounter
{
    /// <summary>A full rage gauge.</summary>
    public const double FullGauge = 100;

    private static readonly GaugeEvents PlayerGaugeEvents = new(
        AdventureEventType.BattleEncounterPlayerGaugeUpdated,
        AdventureEventType.BattleEncounterPlayerGaugeFullyCharged,
        AdventureEventType.BattleEncounterPlayerGaugeReleased);

    private static readonly GaugeEvents EnemyGaugeEvents = new(
        AdventureEventType.BattleEncounterEnemyGaugeUpdated,
        AdventureEventType.BattleEncounterEnemyGaugeFullyCharged,
        AdventureEventType.BattleEncounterEnemyGaugeReleased);

    /// <summary>
    /// Written only through the ref parameter of UpdateGauge; the volatile access lets other
    /// threads read a current value.
    /// </summary>
    private double playerGauge;
    private double enemyGauge;

    public double PlayerGauge => Volatile.Read(ref playerGauge);
    public double EnemyGauge => Volatile.Read(ref enemyGauge);

    public static double GetMaxEnemyGauge() => FullGauge;

    /// <summary>Some talents keep part of the party's gauge occupied.</summary>
    public double GetMaxPlayerGauge() =>
        Math.Max(0, FullGauge - lineup.Players.Sum(unit => unit.SumCarried<RageOccupyData>(occupied => occupied.Volum)));

    public double GetGauge(IBattleUnit unit) => unit.IsPlayer ? PlayerGauge : EnemyGauge;

    public void UpdatePlayerGauge(double updateValue, IBattleEffectSource? changeSource)
    {
        // Without a source there is no unit to broadcast from, so the change is dropped
        // altogether.
        if (updateValue != 0 && changeSource is not null)
            UpdateGauge(ref playerGauge, GetMaxPlayerGauge(), PlayerGaugeEvents, updateValue, changeSource);
    }

    public void UpdateEnemyGauge(double updateValue, IBattleEffectSource changeSource) =>
        UpdateGauge(ref enemyGauge, GetMaxEnemyGauge(), EnemyGaugeEvents, updateValue, changeSource);

    /// <summary>Enters a pet into the fight, in place of the one its side has already.</summary>
    public void AddPet(PetBattleUnit unit)
    {
        // Runs before the side is read again below, so the new lineup holds one pet, not two.
        if (GetSide(unit.IsPlayer).OfType<PetBattleUnit>().FirstOrDefault() is { } predecessor)
            RemovePet(predecessor);

        TurnCounter.Add(unit);
        // The pet goes last in its side, so it yields to its side's earlier units when speeds tie
        // for a turn.
        lineup = lineup.WithSide(unit.IsPlayer, GetSide(unit.IsPlayer).Append(unit));
        // Registered like the units of the start, as the pet's own rules need: unregistered, its skills and effects would never act.
        CurrentAdventure.RegisterUnit(unit);
        unit.OwnerUnit.Broadcast(AdventureEventType.PetSummoned, unit);
    }

    public void RemovePet(PetBattleUnit unit)
    {
        // Announced first, while listeners can still find the pet in the lineup and the turn
        // order.
        unit.Broadcast(AdventureEventType.PetRemoving);
        unit.LeavesEncounter();
        TurnCounter.Remove(unit);
        lineup = lineup.WithSide(unit.IsPlayer, GetSide(unit.IsPlayer).Where(other => other != unit));
    }

    private static void UpdateGauge(ref double gauge, double max, GaugeEvents events, double change, IBattleEffectSource source)
    {
        var before = gauge;
        // Clamp throws if max is below 0, which GetMaxPlayerGauge rules out. A gauge already full
        // gains nothing and stays silent.
        var after = Math.Clamp(before + change, 0, max);
        if (after == before)
            return;

        Volatile.Write(ref gauge, after);
        // Carries the requested change, not the applied one: 95 plus 10 reports a change of 10 and
        // a value of 100.
        var update = new BattleGaugeUpdateEvent(change, source, after);
        source.SourceUnit.Broadcast(events.Updated, update);
        // Exact comparison works because Clamp returns max itself. Going from 100 to 70 sends
        // Updated, then Released; from 70 to 60 only Updated.
        if (after == max)
            source.SourceUnit.Broadcast(events.FullyCharged, update);
        else if (before == max)
            source.SourceUnit.Broadcast(events.Released, update);
    }

    private sealed record GaugeEvents(AdventureEventType Updated, AdventureEventType FullyCharged, AdventureEventType Released);
}
