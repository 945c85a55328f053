namespace Hearthmarch.Engine.Resources;

/// <summary>
/// Sprites by position. The manifest art/PATH.sheet has a line for each position or range that is used:
/// <c>12 items/sword main=#c9604f</c>, <c>3-7 effects/flame+badges/up</c>.
/// </summary>
public sealed class SpriteSheet
{
    private static readonly Dictionary<string, SpriteSheet?> FromFiles = [];
    private static readonly Dictionary<string, SpriteSheet> Registered = [];

    private readonly SortedDictionary<int, Lazy<Sprite>> _sprites = [];
    private bool _leftOut;

    private SpriteSheet(string path) => Path = path;

    /// <summary>Every sheet there is, on file or registered.</summary>
    public static IEnumerable<string> Paths => OnFile.Union(Registered.Keys);

    /// <summary>The sheets on file, each a manifest art/PATH.sheet, sorted.</summary>
    public static IEnumerable<string> OnFile => Assets.List("art", ".sheet");

    public string Path { get; }

    /// <summary>One more than the highest position.</summary>
    public int Count { get; private set; }

    public IEnumerable<int> Positions => _sprites.Keys;

    /// <summary>A position without a drawing is reported and gives <see cref="Sprite.Missing"/>.</summary>
    public Sprite this[int position]
    {
        get
        {
            if (_sprites.TryGetValue(position, out var sprite))
                return sprite.Value;
            if (_leftOut)
                return Sprite.Nothing;
            EngineDiagnostics.Missing("picture", $"{Path}[{position}]");
            return Sprite.Missing;
        }
    }

    /// <summary>A missing sheet is reported and is empty.</summary>
    public static SpriteSheet Load(string path)
    {
        if (Find(path) is { } sheet)
            return sheet;
        // One that the start found otherwise than it was built has been named in the log already: its pictures are drawn as nothing.
        if (Assets.IsLeftOut($"art/{path}.sheet"))
            return new(path) { _leftOut = true };
        EngineDiagnostics.Missing("sheet", path);
        return new(path);
    }

    public static SpriteSheet? Find(string path)
    {
        if (Registered.TryGetValue(path, out var registered))
            return registered;
        if (!FromFiles.TryGetValue(path, out var sheet))
            FromFiles[path] = sheet = Assets.ReadText($"art/{path}.sheet") is { } manifest ? Parse(path, manifest) : null;
        return sheet;
    }

    /// <summary>Gives a path a sheet whose sprites are made in code, each on first use.</summary>
    public static void Register(string path, int count, Func<int, Sprite> make)
    {
        var sheet = Registered[path] = new(path);
        foreach (var position in Enumerable.Range(0, count))
            sheet.Add(position, new(() => make(position)));
    }

    public bool Has(int position) => _sprites.ContainsKey(position);

    internal static void ForgetFiles() => FromFiles.Clear();

    internal static void Reset() => Registered.Clear();

    private static SpriteSheet Parse(string path, string manifest)
    {
        var sheet = new SpriteSheet(path);
        foreach (var words in Assets.Statements(manifest))
        {
            var range = words[0].Split('-');
            if (words.Length < 2 || !int.TryParse(range[0], out var first) || !int.TryParse(range[^1], out var last))
            {
                EngineDiagnostics.Report($"Sheet '{path}' has a faulty line: {string.Join(' ', words)}");
                continue;
            }
            var colors = string.Join(' ', words.Skip(2).TakeWhile(word => !word.StartsWith('#')));
            var sprite = new Lazy<Sprite>(() => Sprite.Load(words[1], colors));
            for (var position = first; position <= last; position++)
                sheet.Add(position, sprite);
        }
        return sheet;
    }

    private void Add(int position, Lazy<Sprite> sprite)
    {
        _sprites[position] = sprite;
        Count = Math.Max(Count, position + 1);
    }
}
