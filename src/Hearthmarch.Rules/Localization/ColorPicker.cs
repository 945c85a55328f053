/*
 * Holds the game's fixed colors and wraps texts in rich-text color tags. Colors are kept as
 * fractions in Rgba and turn into a hex code only in HaxColor, which every method that colors a
 * text ends up using. Grades, output types and signs are first mapped to a color, and GetHaxString
 * then builds the tag. The state is static and read-only, and its fields are set from top to
 * bottom, so a field that copies another must stand below it.
 */
namespace Hearthmarch.Rules.Localization;

/// <summary>A color with components from 0 to 1. A component above 1 shows as full intensity.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1)
{
    /// <summary>
    /// Shifts bind tighter than "&amp;", so each byte is moved down first and then cut out.
    /// 0xFF8000 gives 255, 128 and 0, which is 1, about 0.502 and 0. Bits above the lowest 24 are
    /// dropped, and alpha stays at its default of 1.
    /// </summary>
    public static Rgba FromHex(int rgb) => new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}

/// <summary>The colors that carry a meaning in the game, and the rich-text tags that put them on a text.</summary>
public static class ColorPicker
{
    // Far above 1 on purpose: a blend towards these takes on their hue at once.
    public static readonly Rgba Transparent = new(255, 255, 255, 0);
    public static readonly Rgba FullHealthGreen = new(0, 203, 0, 255);
    /// <summary>
    /// Red in spite of its name: HaxColor clamps it to "#FF0000".
    /// </summary>
    public static readonly Rgba ZeroHealthGreen = new(255, 0, 0, 255);

    public static readonly Rgba White = Rgba.FromHex(0xFFFFFF);
    public static readonly Rgba ButtonPressed = new(0.78f, 0.78f, 0.78f);
    /// <summary>
    /// Placed above White, this would copy an Rgba of zeros, black with alpha 0, and no error would
    /// tell.
    /// </summary>
    public static readonly Rgba Normal = White;
    public static readonly Rgba Rare = Rgba.FromHex(0x0070FF);
    public static readonly Rgba Epic = Rgba.FromHex(0xA335EE);
    public static readonly Rgba Legendary = Rgba.FromHex(0xFF8000);
    public static readonly Rgba Ancient = Rgba.FromHex(0xDC143C);
    public static readonly Rgba Star = Rgba.FromHex(0xFFF600);
    public static readonly Rgba Set = Rgba.FromHex(0x00FF00);
    public static readonly Rgba Grey = Rgba.FromHex(0x696969);
    public static readonly Rgba Yellow = Rgba.FromHex(0xFFEB04);
    public static readonly Rgba MoneyTextColor = Rgba.FromHex(0xDDA71A);
    public static readonly Rgba AshTextColor = Epic;
    public static readonly Rgba PolicyTextColor = Rgba.FromHex(0xFCFF3E);
    public static readonly Rgba SpecialEffectTextColor = Rgba.FromHex(0xFFB71C);
    public static readonly Rgba PositiveGreen = Rgba.FromHex(0x8BD442);
    public static readonly Rgba NagetiveRed = Ancient;
    public static readonly Rgba QuestCompletedColor = Rgba.FromHex(0xFFCA1C);
    public static readonly Rgba PhysicalColor = Rgba.FromHex(0xDD0000);
    public static readonly Rgba LightningColor = Rgba.FromHex(0x3E47FF);
    public static readonly Rgba PoisonColor = Rgba.FromHex(0x008F01);
    public static readonly Rgba CasterColor = Rgba.FromHex(0xEA168D);
    public static readonly Rgba FireColor = Rgba.FromHex(0xFF3A00);
    public static readonly Rgba IceColor = Rgba.FromHex(0x00B5FF);
    public static readonly Rgba DivineColor = Rgba.FromHex(0xE7E353);
    public static readonly Rgba HealColor = Rgba.FromHex(0x29FF4E);
    public static readonly Rgba ShadowColor = Rgba.FromHex(0x7C00CB);
    public static readonly Rgba RealDamageColor = Rgba.FromHex(0xE600FF);
    public static readonly Rgba RandomColor = White;

    /// <summary>The blocks of a level bar, from green through yellow to red.</summary>
    public static readonly IReadOnlyList<Rgba> Gradients =
        [.. new[] { 0x24BC6A, 0x24BC2B, 0x68BC24, 0x9ABC24, 0xB9BC24, 0xBC9324, 0xBC6724, 0xBC4024, 0xBC2424 }.Select(Rgba.FromHex)];

    /// <summary>
    /// Has to stay below the colors it lists, because it copies their values when the class is
    /// initialized.
    /// </summary>
    private static readonly (string Tag, Rgba Color)[] SkillTags =
    [
        ("physical", PhysicalColor), ("lightning", LightningColor), ("poison", PoisonColor), ("caster", CasterColor), ("fire", FireColor),
        ("ice", IceColor), ("divine", DivineColor), ("heal", HealColor), ("shadow", ShadowColor), ("random", RandomColor), ("real", RealDamageColor),
    ];

    /// <summary>
    /// Reads Rare at each call, so unlike the copies above it does not depend on its place in the
    /// class.
    /// </summary>
    public static Rgba Blue => Rare;

    /// <summary>
    /// Alpha is left out, so Transparent comes out as "#FFFFFF", the same as White.
    /// </summary>
    public static string HaxColor(Rgba color) => "#" + Convert.ToHexString([ToByte(color.R), ToByte(color.G), ToByte(color.B)]);

    public static string GetHaxString(Rgba color, string text) => $"<color={HaxColor(color)}>{text}</color>";

    /// <summary>
    /// The star arm comes first and wins over the grade: an Ancient star gets Star, not Ancient. A
    /// grade without an arm gets Normal.
    /// </summary>
    public static Rgba GetGradeColor(QualityGrade grade, bool isStar = false) => grade switch
    {
        _ when isStar => Star,
        QualityGrade.Rare => Rare,
        QualityGrade.Epic => Epic,
        QualityGrade.Legendary => Legendary,
        QualityGrade.Ancient => Ancient,
        _ => Normal,
    };

    /// <summary>
    /// Both kinds of healing share one color, and a type without an arm falls back to White rather
    /// than failing.
    /// </summary>
    public static Rgba GetOutputTypeColor(OutputType type) => type switch
    {
        OutputType.Physical => PhysicalColor,
        OutputType.Fire => FireColor,
        OutputType.Ice => IceColor,
        OutputType.Shadow => ShadowColor,
        OutputType.Poison => PoisonColor,
        OutputType.Divine => DivineColor,
        OutputType.Lightening => LightningColor,
        OutputType.RealDamage => RealDamageColor,
        OutputType.Heal or OutputType.RealHeal => HealColor,
        _ => White,
    };

    public static string GetOutputTypeString(OutputType type, string text) => GetHaxString(GetOutputTypeColor(type), text);

    /// <summary>Turns the element tags of the language files into color tags.</summary>
    public static string ReplaceSkillTag(string text)
    {
        // "<fire>10</fire>" becomes "<color=#FF3A00>10</color>". The match is exact and
        // case-sensitive, and tags not in SkillTags stay as they are. The order of the tags does
        // not matter, since the inserted color tags match none of them.
        foreach (var (tag, color) in SkillTags)
            text = text.Replace($"<{tag}>", $"<color={HaxColor(color)}>").Replace($"</{tag}>", "</color>");
        return text;
    }

    public static string GetPositiveColoredString(string text) => GetHaxString(PositiveGreen, text);

    public static string GetNegativeColoredString(string text) => GetHaxString(NagetiveRed, text);

    /// <summary>
    /// Unlike the overload that takes a number and gives the color, this one gives the finished
    /// text.
    /// </summary>
    public static string GetPosNegColor(bool isPositive, string text) => GetHaxString(isPositive ? PositiveGreen : NagetiveRed, text);

    /// <summary>
    /// Zero counts as positive, while NaN fails the comparison and gets the negative color.
    /// </summary>
    public static Rgba GetPosNegColor(double value) => value >= 0 ? PositiveGreen : NagetiveRed;

    public static string GetPosNegString(int value) => GetPosNegColor(value >= 0, value.ToGeneral());

    public static string GetPosNegString(double value) => GetPosNegColor(value >= 0, value.DoubleToString());

    public static string GetPosNegString(float value) => GetPosNegColor(value >= 0, value.FloatToString());

    public static string GetColoredCompareText(double required, double available, string? title = null)
    {
        // The color comes from the unrounded amounts, so it can differ between two pairs that read
        // alike. Equal amounts count as enough. The required amount is written first: 5 required
        // and 3 available gives 5/3 in the negative color. A title stays outside the color tag.
        var amounts = GetPosNegColor(required <= available, $"{required.RoundDouble(0).ToGeneral()}/{available.RoundDouble(0).ToGeneral()}");
        return string.IsNullOrEmpty(title) ? amounts : $"{title}: {amounts}";
    }

    /// <summary>
    /// A bar of three takes the middle block of each third: indexes 0, 1 and 2 read blocks 1, 4 and
    /// 7, a green, a yellow and a red. The index counts from 0, and one beyond the list throws, as
    /// does any size other than 9 or 3.
    /// </summary>
    public static Rgba GetGradientColor(int index, int listSize) => listSize switch
    {
        9 => Gradients[index],
        3 => Gradients[index * 3 + 1],
        _ => throw new NotSupportedException($"Number of color block is:{listSize.ToGeneral()}, which is not supported"),
    };

    /// <summary>
    /// Rounding comes before the cast because the cast cuts off decimals: 0.78 * 255 is about 198.9
    /// and gives 199, not 198. The clamp brings the oversized components down to 255, where the
    /// cast alone would not.
    /// </summary>
    private static byte ToByte(float component) => (byte)Math.Clamp(MathF.Round(component * 255), 0, 255);
}
