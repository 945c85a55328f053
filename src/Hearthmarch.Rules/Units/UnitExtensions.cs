namespace Hearthmarch.Rules.Units;

/// <summary>The registries of everything that makes a unit, and small questions about units.</summary>
public static partial class UnitExtensions
{
    // Each is built on its own first use, so that the kinds' constructors may use the rest of this class.
    public static IReadOnlyDictionary<UnitClass, UnitConfigurationBase> UnitConfigurations =>
        field ??= ItemExtensions.GetDictionaryOfAbastract((UnitConfigurationBase unit) => unit.CorrespondingUnitClass);

    public static IReadOnlyDictionary<UnitClassStyle, UnitStyleConfigurationBase> UnitStyleBases =>
        field ??= ItemExtensions.GetDictionaryOfAbastract((UnitStyleConfigurationBase style) => style.CorrespondingStyle);

    public static IReadOnlyDictionary<AffixType, AffixAttachmentRuleBase> UnitAffixRules =>
        field ??= ItemExtensions.GetDictionaryOfAbastract((AffixAttachmentRuleBase affix) => affix.CorrespondingAffixType);

    public static IReadOnlyDictionary<UpgradeCardType, CardUpgradeProcessorBase> AdventurerCardUpgradeProcessor =>
        field ??= ItemExtensions.GetDictionaryOfAbastract((CardUpgradeProcessorBase card) => card.UpgradeType);

    public static IReadOnlyDictionary<SkillType, SkillLogicBase> SkillBuilders =>
        field ??= ItemExtensions.GetDictionaryOfAbastract((SkillLogicBase skill) => skill.SkillType);

    // Still the missing-key failure, but it names what to add and where, which the registry's own text does not.
    public static UnitConfigurationBase GetConfiguration(this UnitClass unitClass) =>
        UnitConfigurations.TryGetValue(unitClass, out var configuration) ? configuration : throw new KeyNotFoundException(
            $"{unitClass} has no configuration in the registry: append the `new` of its configuration at the end of NewUnitClasses in "
            + "src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs.");

    public static AdventurerUnitConfigurationBase GetHeroConfiguration(this UnitClass unitClass) =>
        (AdventurerUnitConfigurationBase)unitClass.GetConfiguration();

    /// <summary>A hero class is one with a hero's configuration in the registry; everything else that knows the heroes asks this.</summary>
    public static bool IsHeroClass(this UnitClass unitClass) => UnitConfigurations.GetValueOrDefault(unitClass) is AdventurerUnitConfigurationBase;

    /// <summary>Every hero class, in the order of their numbers.</summary>
    public static IReadOnlyList<UnitClass> HeroClasses => field ??= [.. UnitConfigurations.Keys.Where(IsHeroClass).Order()];

    public static UnitStyleConfigurationBase GetStyleConfig(this UnitClassStyle style) => UnitStyleBases[style];

    public static AffixAttachmentRuleBase GetAffixRule(this AffixType affix) => UnitAffixRules[affix];

    public static CardUpgradeProcessorBase GetUpgradeProcess(this UpgradeCardType type) => AdventurerCardUpgradeProcessor[type];

    public static Action<AdventurerProfile, GameWorldEvent, object?> GetUnitGameWorldEventLogic(this UnitClass unitClass) =>
        UnitConfigurations.TryGetValue(unitClass, out var configuration) ? configuration.TownProcess : EmptyTownLogicFun;

    /// <summary>What a hero of a class without a configuration does about a world event: nothing.</summary>
    public static void EmptyTownLogicFun(AdventurerProfile hero, GameWorldEvent evt, object? data)
    {
    }

    // A class that is no monster fails here, at once, and not later as a unit without a configuration.
    public static EnemyBattleUnit CreateEnemyUnit(this UnitClass enemyClass, double powerLevel, int level, int skillLevel, Adventure adventure,
        IReadOnlyList<SkillType>? overrideSkills) =>
        ((MonsterUnitConfigurationBase)enemyClass.GetConfiguration()).CreateEnemyUnit(powerLevel, level, skillLevel, adventure, overrideSkills);

    public static EnemyBattleUnit CreateEnemyUnit(this MonsterUnitConfigurationBase config, double powerLevel, int level, int skillLevel,
        Adventure adventure, IReadOnlyList<SkillType>? overrideSkills)
    {
        var skills = overrideSkills is [_, ..]
            ? [.. overrideSkills.Select(type => type.CreateMonsterSkill(skillLevel))]
            : config.GenerateSkills(adventure.CorrespondingDifficultyMeasurement, skillLevel);
        var unit = new EnemyBattleUnit(config, [], powerLevel, Guid.NewGuid().ToString(), adventure, level);
        unit.Skills = [.. skills.Select(skill => skill.InitializeBattleUnitSkill(unit))];
        return unit;
    }

    public static ClassCategory GetClassCategory(this UnitClassStyle style) => style switch
    {
        UnitClassStyle.PhysicalKiller => ClassCategory.MeleeAssassin,
        UnitClassStyle.SpellKiller => ClassCategory.CasterAssassin,
        UnitClassStyle.PhysicalWarrior => ClassCategory.MeleeWarrior,
        UnitClassStyle.SpellWarrior => ClassCategory.CasterWarrior,
        UnitClassStyle.None or UnitClassStyle.PhysicalDefender or UnitClassStyle.Protector => ClassCategory.MeleeTank,
        UnitClassStyle.SpellDefender => ClassCategory.CasterTank,
        UnitClassStyle.SpellSupporter => ClassCategory.CasterSupport,
        UnitClassStyle.PhysicalSupporter => ClassCategory.MeleeSupport,
        UnitClassStyle.Healer => ClassCategory.Healer,
        UnitClassStyle.Statue => ClassCategory.Statue,
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, null),
    };

    /// <summary>Heroes and townsfolk, as against monsters.</summary>
    public static bool IsAdventurerLayout(this UnitClass unitClass) => (int)unitClass < 10000;

    public static bool IsCoreAttributes(this AttributeType type) => (int)type is >= 1 and <= 200;

    public static bool IsProcessingAttributes(this AttributeType type) => (int)type is >= 201 and <= 300;

    /// <summary>In the order in which elements are listed and drawn everywhere.</summary>
    public static List<OutputType> GetAllDamageElements() =>
        [OutputType.Fire, OutputType.Poison, OutputType.Physical, OutputType.Lightening, OutputType.Ice, OutputType.Shadow, OutputType.Divine];

    public static List<AttributeType> GetAllResistances() =>
    [
        AttributeType.FireResistanceResistance, AttributeType.PoisonResistance, AttributeType.PhysicalResistance, AttributeType.LightningResistance,
        AttributeType.IceResistance, AttributeType.ShadowResistance, AttributeType.DivineResistance,
    ];

    // Toughness adds the resistances in this order, physical first: the last digits of its sums follow from it.
    private static readonly AttributeType[] ToughnessResistances =
    [
        AttributeType.PhysicalResistance, AttributeType.FireResistanceResistance, AttributeType.ShadowResistance, AttributeType.LightningResistance,
        AttributeType.IceResistance, AttributeType.PoisonResistance, AttributeType.DivineResistance,
    ];

    public static double GetToughnessValue(this IBattleUnit unit, AttributeRetrievalLevel level)
    {
        var vitality = unit.GetAttributeValue_Final(AttributeType.Vitality, level);
        var toughness = (unit.Stat(AttributeType.DamageReduction) + 1) * (vitality * ToughnessResistances.Sum(unit.Stat) / 7);
        return toughness > 0 ? toughness : 0;
    }
}
