using System.Text;
using System.Xml.Linq;

namespace Hearthmarch.Presentation;

/// <summary>
/// Someone put together from the drawings in art/figures. A drawing is a set of named layers, and a later drawing's layer
/// replaces an earlier one's. People start from the bare "person"; a creature has the layer "whole" and moves in one piece.
/// </summary>
internal sealed class Figure
{
    private const string WalkingFrame = "0 -2 128 128";
    private const string BattleFrame = "-16 -2 160 128";
    private const string ScaleSetting = "scale=";

    /// <summary>The point of the battle frame that stands on the ground: where its pictures' pivot lies.</summary>
    private static readonly Vector2 BattleFeet = new(64, 118);

    private static readonly Dictionary<string, XElement?> Drawings = [];

    // Figures are put together on the main thread and on the thread that reads the town's people ahead; they share the drawings' pieces.
    private static readonly Lock Composing = new();

    private readonly string _name;
    private readonly string _colors;
    private readonly Lazy<Dictionary<string, XElement>> _layers;
    private readonly Dictionary<(Stance, string Frame), Sprite> _sprites = [];

    /// <summary>The words are those of a manifest's line: drawings, colours ("main=#3f6fb5") and perhaps "scale=1.5".</summary>
    public Figure(string name, string[] words)
    {
        var scale = words.FirstOrDefault(word => word.StartsWith(ScaleSetting, StringComparison.Ordinal));
        Scale = scale is null ? 1 : float.Parse(scale[ScaleSetting.Length..], CultureInfo.InvariantCulture);
        _name = name;
        _colors = string.Join(' ', words.Where(word => word.Contains('=') && word != scale));
        _layers = new(() => GatherLayers(name, words.Where(word => !word.Contains('='))));
    }

    public float Scale { get; }

    public Sprite Portrait => Posed(Stance.Sitting, Layers.GetValueOrDefault("portrait")?.Attribute("viewBox")?.Value ?? WalkingFrame);

    private Dictionary<string, XElement> Layers => _layers.Value;

    public Sprite Walking(Facing facing, int step) => Posed(Stance.Walking(facing, step), WalkingFrame);

    public Sprite Battle(FigurePose pose, bool isEmptyHanded) =>
        Posed(Stance.Fighting(pose, Layers.ContainsKey("whole")) with { IsEmptyHanded = isEmptyHanded }, BattleFrame);

    /// <summary>Where the hand of a battle pose holds, from the feet in the drawing's units with y up, and its lean clockwise.</summary>
    public (Vector2 At, float Lean) BattleGrip(FigurePose pose)
    {
        var (at, lean) = Stance.Fighting(pose, Layers.ContainsKey("whole")).Grip();
        return (new(at.X - BattleFeet.X, BattleFeet.Y - at.Y), lean);
    }

    private static Dictionary<string, XElement> GatherLayers(string figure, IEnumerable<string> names)
    {
        var pieces = names.SelectMany(name => PiecesOf(name, figure)).ToList();
        if (!pieces.Any(piece => IdOf(piece) == "whole"))
            pieces.InsertRange(0, PiecesOf("person", figure));
        var layers = new Dictionary<string, XElement>();
        foreach (var piece in pieces)
            layers[IdOf(piece)] = piece;

        // Reversed, so that a creature's own default colours win over those of what it holds.
        var styles = pieces.Where(piece => piece.Name.LocalName == "style").Select(style => style.Value).Reverse();
        layers["style"] = new("style", string.Join(' ', styles));
        return layers;
    }

    private static string IdOf(XElement piece) => piece.Attribute("id")?.Value ?? piece.Name.LocalName;

    private static IEnumerable<XElement> PiecesOf(string name, string figure)
    {
        if (!Drawings.TryGetValue(name, out var drawing))
            Drawings[name] = drawing = Assets.ReadText(Sprite.FileOf($"figures/{name}")) is { } svg ? XElement.Parse(svg) : null;
        if (drawing is null)
            EngineDiagnostics.Report($"The drawing 'figures/{name}' of {figure}'s figure is missing: its line in assets/art/figures/UnitClass.figures "
                + "or ResidentType.figures names a drawing that is not among the .svg files under assets/art/figures.");
        return drawing?.Elements() ?? [];
    }

    private Sprite Posed(Stance stance, string frame)
    {
        lock (Composing)
            return PosedNow(stance, frame);
    }

    private Sprite PosedNow(Stance stance, string frame)
    {
        if (_sprites.TryGetValue((stance, frame), out var sprite))
            return sprite;
        var svg = new StringBuilder($"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="{frame}">""");
        svg.Append(Layers["style"]);
        svg.Append(Layers.GetValueOrDefault("tint"));
        var tint = Layers.ContainsKey("tint") ? "filter=\"url(#tint)\"" : "";
        svg.Append(CultureInfo.InvariantCulture, $"""<g stroke="#2b1d1a" stroke-width="3" stroke-linejoin="round" stroke-linecap="round" {tint}>""");
        foreach (var (choices, transform) in stance.Arrange())
        {
            if (choices.Split('|').Select(Layers.GetValueOrDefault).FirstOrDefault(layer => layer is not null) is { } layer)
                svg.Append(CultureInfo.InvariantCulture, $"""<g transform="{transform}">{layer}</g>""");
        }
        svg.Append("</g></svg>");
        return _sprites[(stance, frame)] = Sprite.FromSvg(svg.ToString(), _colors, _name);
    }
}
