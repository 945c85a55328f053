using Hearthmarch.Rules.Town;
using Hearthmarch.Rules.Units;

namespace Hearthmarch.Presentation;

public enum Facing { Down, Left, Right, Up }

public enum FigurePose { Idle, Walk1, Walk2, Attack, Cast, Hurt, Down }

/// <summary>The pictures of heroes, townsfolk, residents and monsters. The manifests in art/figures say who is made of what.</summary>
public static class Figures
{
    private static readonly Dictionary<UnitClass, Figure> Units = Read<UnitClass>();
    private static readonly Dictionary<ResidentType, Figure> Residents = Read<ResidentType>();

    /// <summary>Stands in for anyone who has no figure.</summary>
    internal static Figure Stranger { get; } = new("Stranger", ["body/tunic", "hat/hood", "main=#6b5f6b", "hat=#6b5f6b"]);

    /// <summary>128 units square. Step 1 stands; a walk goes 0, 1, 2, 1.</summary>
    public static Sprite Walking(UnitClass unit, Facing facing, int step) => Of(Units, unit).Walking(facing, step);

    public static Sprite Walking(ResidentType resident, Facing facing, int step) => Of(Residents, resident).Walking(facing, step);

    /// <summary>160 by 128 units, facing right, with the feet at the bottom centre; empty-handed, without what its hand holds.</summary>
    public static Sprite Battle(UnitClass unit, FigurePose pose, bool isEmptyHanded = false) => Of(Units, unit).Battle(pose, isEmptyHanded);

    /// <summary>
    /// Where the hand of a battle pose is, from the feet in units of the 128 that the figure stands tall (y up), and how far what it
    /// holds leans from upright, in degrees clockwise.
    /// </summary>
    public static (Vector2 At, float Lean) BattleGrip(UnitClass unit, FigurePose pose) => Of(Units, unit).BattleGrip(pose);

    /// <summary>A square of the head and shoulders, without a background.</summary>
    public static Sprite Portrait(UnitClass unit) => Of(Units, unit).Portrait;

    public static Sprite Portrait(ResidentType resident) => Of(Residents, resident).Portrait;

    /// <summary>How tall to show a unit beside a hero, who is 1.</summary>
    public static float Scale(UnitClass unit) => Of(Units, unit).Scale;

    /// <summary>Whoever has that slot of a character sheet.</summary>
    internal static Figure InSlot(string sheet, int slot)
    {
        var appearance = new CharacterBasicAppearance(sheet, slot);
        var units = Enum.GetValues<UnitClass>().Where(unit => FilePath.GetCharacterBasicAppearance(unit) == appearance);
        var residents = UnitArtTables.ResidentSlots.Where(row => row.Value == (sheet, slot));
        return units.Select(unit => Of(Units, unit)).Concat(residents.Select(row => Of(Residents, row.Key))).FirstOrDefault(Stranger);
    }

    internal static SpriteSheet Sheet(string path, int count, Func<int, Sprite> make)
    {
        if (SpriteSheet.Find(path) is null)
            SpriteSheet.Register(path, count, make);
        return SpriteSheet.Load(path);
    }

    private static Figure Of<TKey>(Dictionary<TKey, Figure> figures, TKey key) where TKey : struct, Enum
    {
        if (figures.TryGetValue(key, out var figure))
            return figure;
        EngineDiagnostics.Report($"{key} has no figure: give it a line in assets/art/figures/{typeof(TKey).Name}.figures.");
        return Stranger;
    }

    private static Dictionary<TKey, Figure> Read<TKey>() where TKey : struct, Enum
    {
        var path = $"art/figures/{typeof(TKey).Name}.figures";
        var figures = new Dictionary<TKey, Figure>();
        foreach (var words in Assets.Statements(Assets.ReadText(path) ?? ""))
        {
            if (!Enum.TryParse<TKey>(words[0], out var key) || !figures.TryAdd(key, new(words[0], words[1..])))
                EngineDiagnostics.Report($"'{path}' has a faulty line: {string.Join(' ', words)}");
        }
        return figures;
    }
}
