/*
 * Builds a monster from its configuration, power level and the adventure's difficulty, then keeps
 * its attributes for the fight. The constructor rolls the starting attributes, adds level-up
 * growth above power level 1, folds the result into the value tables and caps the two output
 * attributes. It sets no life; EntersEncounter does that when the fight begins.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>A monster of one encounter, grown from its configuration to a power level.</summary>
public sealed class EnemyBattleUnit : BattleUnitBase
{
    private const float GrowthBonus = 0.3f;
    private const float LevelUpRate = 0.5f;

    /// <summary>Keeps a monster's blows survivable up to each difficulty.</summary>
    private static readonly (double UpToDifficulty, double Output)[] OutputCaps = [(3000, 7000), (4000, 9500), (5000, 12000)];

    private readonly UnitClassStyle style;

    public EnemyBattleUnit(
        MonsterUnitConfigurationBase unitConfig, List<AdventureUnitSkill> skills, double powerlevel, string id, Adventure adventure, int level)
        : base(id, unitConfig.CorrespondingUnitClass, adventure)
    {
        Skills = skills;
        PowerLevel = powerlevel;
        Level = level;
        style = unitConfig.CorrespondingClassStyle;
        SlotSelection = unitConfig switch
        {
            BossUnitConfigurationBase => AdventureEncounterSlotType.Boss,
            MinionUnitConfigurationBase => AdventureEncounterSlotType.Minion,
            _ => AdventureEncounterSlotType.MiniBoss,
        };

        // Each step below draws random numbers; seeded adventures depend on their order.
        var difficulty = adventure.CorrespondingDifficultyMeasurement;
        // Below power level 1 the base shrinks with it, from 1 to 10 it stays at 1, and each level
        // beyond 10 adds 0.1. Level 12 gives 1 + 0.2 plus the random bonus, and level 0.5 gives
        // 0.5 plus the bonus.
        var multiplier = Math.Min(powerlevel, 1) + UnitGrowthProfile.GetRandomAttributeValue(GrowthBonus) + Math.Max(0, powerlevel - 10) * 0.1;
        var growth = unitConfig.GetMonsterGrowthProfile(difficulty);
        Attributes = growth.GetInitializedAttributes(multiplier);
        OwnSpecialEffects = unitConfig.GetSpecialEffectDataLoads(difficulty);
        OutputType = unitConfig.GetOutputType(difficulty, adventure.AdventureType);
        if (powerlevel > 1)
        {
            foreach (var change in growth.GetLevelUpChange(powerlevel - 1, LevelUpRate).ChangedValues)
                Attributes.AddValue(change.AttributeType, change.Value);
        }

        // Growth must be in the list before this call, because the tables are folded once. The cap
        // must follow it, because it lowers entries that the folding writes.
        TakeAttributes(Attributes);
        CapOutput(difficulty.DifficultyValue);
    }

    public string Id => GetId();
    public UnitClass BattleEnemyClass => GetUnitType();
    public AdventureEncounterSlotType SlotSelection { get; }
    public List<AttributeModifier> Attributes { get; }
    public double PowerLevel { get; }
    public OutputType OutputType { get; }
    public override int Level { get; }
    public override bool IsPlayer => false;

    public override double HealthPoints
    {
        get => base.HealthPoints;
        // Damage beyond the remaining life leaves exactly zero: a blow of 50 at 30 life stores 0,
        // not -20.
        set => base.HealthPoints = Math.Max(0, value);
    }

    public override UnitClassStyle GetUnitClassStyle() => style;

    public override OutputType GetOutputType() => ReplacedElementOr(OutputType);

    /// <summary>
    /// A MiniBoss counts as a boss here too; only minions do not.
    /// </summary>
    public override bool IsBoss() => SlotSelection != AdventureEncounterSlotType.Minion;

    /// <summary>The value of the monster's first modifier of the attribute; it gets a zero one when it has none.</summary>
    public double GetPropertyValue(AttributeType type)
    {
        if (Attributes.Find(modifier => modifier.AttributeType == type) is { } found)
            return found.Value;

        // Attributes is the same list that TakeAttributes kept, so the added modifier also turns
        // up in GetModifiers. Its value of zero is meant to leave sums as they were.
        Attributes.Add(AttributeModifier.CreateAdditionModifier_System(type, 0));
        return 0;
    }

    private void CapOutput(double difficulty)
    {
        // The first row that reaches the difficulty applies, so the rows must stay in ascending
        // order. Difficulty 3000 caps at 7000, 3001 at 9500, and anything above 5000 has no cap.
        var cap = OutputCaps.Where(row => difficulty <= row.UpToDifficulty).Select(row => row.Output).FirstOrDefault(double.MaxValue);
        // Only the geared values are lowered; the naked ones and the modifiers themselves keep
        // their full size.
        foreach (var type in (AttributeType[])[AttributeType.Strength, AttributeType.Intelligience])
            GearedAttributeValues[type] = Math.Min(GearedAttributeValues[type], cap);
    }
}
