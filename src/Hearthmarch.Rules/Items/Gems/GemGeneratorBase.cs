/*
 * Rolls gems and answers what each gem kind can offer. A subclass only hands its resource type and
 * weighted choices to GemGeneratorBase, and GenerateGem does the rest: it clamps the level, rolls
 * a count, strikes out one attribute, draws the picks and scales each from its GemTables row. The
 * static colour map serves lookups by colour and pairs gems with their set logic. The order of the
 * Dice calls matters as much as that of the choices, since both decide what a seed yields.
 */
namespace Hearthmarch.Rules.Items;

/// <summary>A gem set with the colour of its gems.</summary>
public sealed record GemSetDescription(SetItemLogicBase SetItemLogicBase, SocketType SocketType);

/// <summary>Makes the gems of one kind: two to four attributes from the kind's choices.</summary>
public abstract class GemGeneratorBase(ResourceType gem, AttributePresentable[] choices, AttributeType? fromLevelTen = null)
{
    public const float GemAttributeRandomness = 0.2f;

    /// <summary>Gem packs pick by position, so saved seeds depend on the order.</summary>
    public static readonly IReadOnlyDictionary<ResourceType, SocketType> GemSocketTypeDictionary = new Dictionary<ResourceType, SocketType>
    {
        [ResourceType.SpiritOfDeadGeneral] = SocketType.Red,
        [ResourceType.FairyStone] = SocketType.Red,
        [ResourceType.EmeraldOfClearHeart] = SocketType.Blue,
        [ResourceType.BoneOfRapture] = SocketType.Green,
        [ResourceType.UndeadAsh] = SocketType.Yellow,
        [ResourceType.MonksEyes] = SocketType.Blue,
        [ResourceType.StoneOfSoulbringer] = SocketType.Yellow,
        [ResourceType.SavageHeart] = SocketType.Red,
        [ResourceType.FlyingFeather] = SocketType.Blue,
        [ResourceType.GodsMoral] = SocketType.Green,
        [ResourceType.DemonicFire] = SocketType.Yellow,
        [ResourceType.EyeOfPrecision] = SocketType.Red,
        [ResourceType.StoneOfExorcism] = SocketType.Green,
        [ResourceType.CommandmentOfSpell] = SocketType.Blue,
        [ResourceType.EvilHeart] = SocketType.Green,
    };

    public ResourceType CorrespondingGemType => gem;

    /// <summary>
    /// The sort is stable, so gems of one colour keep their order from the dictionary. Each key
    /// there needs an entry in SetItemLogics.
    /// </summary>
    public static List<GemSetDescription> GetAllGemDescription() =>
    [
        .. GemSocketTypeDictionary
            .OrderBy(entry => entry.Value)
            .Select(entry => new GemSetDescription(ItemExtensions.SetItemLogics[entry.Key], entry.Value)),
    ];

    public static List<ResourceType> GetGemtypesOfColor(SocketType type) =>
        [.. GemSocketTypeDictionary.Where(entry => entry.Value == type).Select(entry => entry.Key)];

    /// <summary>The full value of one attribute on a gem of a level.</summary>
    public static double GetAttributeContribution(AttributeType type, int level) =>
        GemTables.RowOf(type)[ClampLevel(level) - 1] * (type.IsResistanceAttribute() ? 2.5 : 1);

    // Made once for a kind whose choices do not hang on the level; the making of a gem filters it into a list of its own.
    private readonly List<AttributePresentable>? fixedChoices = fromLevelTen is null ? [.. choices] : null;

    /// <summary>
    /// The result may be the shared fixedChoices, so callers must not change it. When that is null,
    /// fromLevelTen has a value; it goes last, which leaves the earlier positions as they were.
    /// </summary>
    public List<AttributePresentable> PossibleAttributes(int level) =>
        fixedChoices ?? (level >= 10 ? [.. choices, .. Weighted(fromLevelTen!.Value)] : [.. choices]);

    public Item GenerateGem(int level)
    {
        level = ClampLevel(level);
        var count = 2 + Dice.Range(0, 3);
        // One of the two is struck out on each roll, so a gem never carries both Strength and
        // Intelligience.
        var excluded = Dice.Roll(0.5) ? AttributeType.Strength : AttributeType.Intelligience;
        var picks = PossibleAttributes(level)
            .FindAll(choice => choice.AttributeType != excluded)
            .WeightedRandomSelectMaxUniquenessNoRepeat((one, other) => one.AttributeType == other.AttributeType, count);

        var item = Item.Create(gem, ItemType.Normal, QualityGrade.Normal, level, GemTables.Values[level - 1]);
        foreach (var (position, pick) in picks.Index())
        {
            // The shares add up to 2, 2.3 or 3 for two, three or four picks. Strength as the
            // second of three at level 10 is 650 * 0.65 = 422.5, and the random coefficient then
            // leaves 338 to 422.5.
            var share = picks.Count switch { 3 when position > 0 => 0.65, 4 => 0.75, _ => 1 };
            var value = GetAttributeContribution(pick.AttributeType, level) * share * GetRandomCoeff();
            item.PrimaryAttributeModifiers.Add(AttributeModifier.Add(pick.AttributeType, value, AttributeModifierType.Embeded));
        }

        return item;
    }

    protected static AttributePresentable[] Weighted(params AttributeType[] attributes) => Weighted(100, attributes);

    protected static AttributePresentable[] Weighted(int presence, params AttributeType[] attributes) =>
        [.. attributes.Select(attribute => new AttributePresentable(presence, attribute))];

    private static double GetRandomCoeff() => Dice.Range(1 - GemAttributeRandomness, 1.0);

    /// <summary>
    /// Keeps level - 1 inside the 25 entries of each gem table, so MaxGemLevel must not pass 25.
    /// </summary>
    private static int ClampLevel(int level) => Math.Clamp(level, 1, ItemExtensions.MaxGemLevel);
}
