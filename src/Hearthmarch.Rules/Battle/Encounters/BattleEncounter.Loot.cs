/*
 * Rolls the loot of killed monsters and gathers it in one list for the whole encounter.
 * CalculateDeadUnitRewards is the way in: it picks ordinary or endless-boss loot, and Drop shows
 * the result to listeners before storing it. Ordinary loot depends on the party twice, through the
 * boss material record and through the heroes' gathering skills.
 */
namespace Hearthmarch.Rules.Battle;

public sealed partial class BattleEncounter
{
    private const double EndlessDeviceChance = 0.12;

    private readonly List<ResourceUpdate> drops = [];

    /// <summary>
    /// Hands out the live list, not a copy, so later kills still show up in it and a caller's
    /// changes alter what is stored.
    /// </summary>
    public List<ResourceUpdate> GetCompletionRewards() => drops;

    /// <summary>Rolls and keeps what a killed monster leaves. In the endless dungeons only bosses leave anything.</summary>
    public void CalculateDeadUnitRewards(IBattleUnit unit)
    {
        if (unit is not EnemyBattleUnit monster)
            return;

        // An ordinary kill is announced even with an empty roll, while an endless boss that rolls
        // nothing is passed over silently.
        if (!CurrentAdventure.IsEndless())
            Drop(monster, RollLoot(monster));
        else if (monster.SlotSelection == AdventureEncounterSlotType.Boss && RollEndlessBossLoot() is { Count: > 0 } loot)
            Drop(monster, loot);
    }

    private void Drop(EnemyBattleUnit monster, List<ResourceUpdate> loot)
    {
        // Listeners may still change the list.
        monster.Broadcast(AdventureEventType.BattleUnitPreDrops, loot);
        monster.Broadcast(AdventureEventType.EnemyUnitDropsLoot, loot);
        drops.AddRange(loot);
    }

    private List<ResourceUpdate> RollLoot(EnemyBattleUnit monster)
    {
        var difficulty = CurrentAdventure.CorrespondingDifficultyMeasurement;
        var configuration = new DropConfiguration(
            GuarranteedDrops: [],
            GuarranteedDropTypes: [],
            DropTypePresences: [new DropTypePresence(DropType.RawResources, 100)],
            MaximumDropTypeLimits: new() { [DropType.Gem] = 1 },
            difficulty.GetDefaultItemGenerationDistribution(ResourceSourceType.DungeonDrop));
        var chances = difficulty.GetUnitDeathHits(monster);
        // One extra chance however many party members carry the record.
        if (monster.IsBoss() && Array.Exists(lineup.Players, unit => unit.Carries<BossMaterialDropData>()))
            chances.Add(1);

        var loot = difficulty.GetStandardDropableCompleteTable().GetDrops_LuckRelevance(chances, configuration, difficulty);
        // Gathering is applied before the guaranteed drops are appended, so those keep their
        // configured amounts.
        ApplyGathering(loot, ResourceCategory.Ore, AttributeType.Mining);
        ApplyGathering(loot, ResourceCategory.Hides, AttributeType.Hunting);
        if (UnitExtensions.GetConfiguration(monster.GetUnitType()) is MonsterUnitConfigurationBase kind)
            loot.AddRange(kind.GenerateGuarranteedDrops(CurrentAdventure));
        return loot;
    }

    /// <summary>The whole party's skill counts, that of the fallen too.</summary>
    private void ApplyGathering(List<ResourceUpdate> loot, ResourceCategory category, AttributeType skill)
    {
        // The floor of 1 keeps a negative skill total from shrinking loot. Skills of 0.1 and 0.15
        // give 1.25, so 10 ore becomes 12.5 and rounds to the even 12.
        var factor = Math.Max(1, 1 + CurrentAdventure.Adventurers.Sum(hero => hero.Stat(skill)));
        foreach (var entry in loot.Where(entry => entry.ResourceType.GetResourceCategory() == category))
            entry.ChangeAmount = Math.Round(factor * entry.ChangeAmount, MidpointRounding.ToEven);
    }

    private List<ResourceUpdate> RollEndlessBossLoot()
    {
        var difficulty = CurrentAdventure.CorrespondingDifficultyMeasurement;
        List<ResourceUpdate> loot = [];
        // The two rolls are independent, so a boss can leave both, one or nothing.
        if (Dice.Roll(difficulty.GetAmuletChance()))
            loot.AddRange(difficulty.GetAmuletDrop());
        if (Dice.Roll(EndlessDeviceChance))
            loot.AddRange(difficulty.GenerateRandomDevice());
        return loot;
    }
}
