namespace Hearthmarch.Rules.Battle;

/// <summary>One change of one attribute. Units and items keep lists of these, never final values.</summary>
[MessagePackObject]
public sealed class AttributeModifier
{
    public const string EnchantedKey = "enchanted";
    public const string ReforgedKey = "reforged";

    [Key(0)] public AttributeType AttributeType { get; set; }
    [Key(1)] public ModificationType ModificationType { get; set; }
    [Key(2)] public double Value { get; set; }
    [Key(3)] public string? Key { get; set; }
    [Key(4)] public AttributeModifierType AttributeModifierType { get; set; }

    /// <summary>Adds a flat amount; unless another stage is named, for the length of a buff or debuff.</summary>
    public static AttributeModifier Add(AttributeType type, double value, AttributeModifierType stage = AttributeModifierType.Skill) =>
        Create(type, ModificationType.Addition, value, stage);

    /// <summary>Adds a share of the attribute: 0.1 is +10 %.</summary>
    public static AttributeModifier Multiply(AttributeType type, double rate, AttributeModifierType stage = AttributeModifierType.Skill) =>
        Create(type, ModificationType.Multiplication, rate, stage);

    public static AttributeModifier Replace(AttributeType type, double value) => Create(type, ModificationType.Replacement, value);

    public static AttributeModifier Create(
        AttributeType type, ModificationType modification, double value, AttributeModifierType stage = AttributeModifierType.Skill) =>
        new() { AttributeType = type, ModificationType = modification, Value = value, Key = "", AttributeModifierType = stage };

    /// <summary>The seven resistances in the order in which flourish, principle and the flying feather raise them.</summary>
    public static readonly IReadOnlyList<AttributeType> ElementResistanceOrder =
    [
        AttributeType.PhysicalResistance, AttributeType.FireResistanceResistance, AttributeType.ShadowResistance, AttributeType.IceResistance,
        AttributeType.PoisonResistance, AttributeType.DivineResistance, AttributeType.LightningResistance,
    ];

    /// <summary>One modifier for each of the seven resistances.</summary>
    public static List<AttributeModifier> ForEachResistance(Func<AttributeType, AttributeModifier> make) =>
        UnitExtensions.GetAllResistances().ConvertAll(resistance => make(resistance));

    public static AttributeModifier CreateAdditionModifier_System(AttributeType type, double value) => new()
    {
        AttributeType = type,
        ModificationType = ModificationType.Addition,
        Value = value,
        AttributeModifierType = AttributeModifierType.Normal,
    };

    /// <summary>A zero base value for every attribute.</summary>
    public static List<AttributeModifier> InitializeAttributes() =>
        [.. Enum.GetValues<AttributeType>().Select(type => Add(type, 0, AttributeModifierType.Normal))];

    public bool IsEnchanted() => Key == EnchantedKey;

    public bool IsReforged() => Key == ReforgedKey;

    /// <summary>Whether this modifier counts towards the attribute; the seven resistances also take <c>Allresistances</c>.</summary>
    public bool Affects(AttributeType type, bool isResistanceAttribute) =>
        AttributeType == type || (isResistanceAttribute && AttributeType == AttributeType.Allresistances);

    public AttributeModifier Copy() => (AttributeModifier)MemberwiseClone();

    public AttributeDisplayValue GetDisplayValue() => new() { AttributeType = AttributeType, Value = Value, ModificationType = ModificationType };
}
