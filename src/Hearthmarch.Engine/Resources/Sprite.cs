using System.Collections.Concurrent;
using System.Text;
using System.Text.RegularExpressions;
using Svg.Model;
using Svg.Skia;

namespace Hearthmarch.Engine.Resources;

/// <summary>
/// A drawing that can be shown at any size. Equal requests give the same instance; nothing is parsed until it is first drawn or
/// <see cref="PrepareAhead"/> reaches it.
/// </summary>
public sealed partial class Sprite
{
    private static readonly Dictionary<(string Path, string Colors), Sprite?> FromFiles = [];
    private static readonly Dictionary<(string Svg, string Colors), Sprite> FromTexts = [];

    // The files of drawings read on a preparing thread for a menu that will first ask for them in a frame, by path; kept, as a drawing
    // may be asked for again in other colours.
    private static readonly ConcurrentDictionary<string, string?> ReadAheadFiles = [];

    // Drawings made in code may be made on a preparing thread as well as the main thread.
    private static readonly Lock MakingFromText = new();
    private static readonly Dictionary<string, Func<Sprite>> Registered = [];

    private readonly Action<SKCanvas> _draw;
    private readonly Action? _prepare;

    /// <summary>A sprite drawn by a function, between (0, 0) and <paramref name="size"/>.</summary>
    public Sprite(string name, Vector2 size, Action<SKCanvas> draw)
        : this(name, size, draw, prepare: null)
    {
    }

    private Sprite(string name, Vector2 size, Action<SKCanvas> draw, Action? prepare)
    {
        Name = name;
        Size = size;
        _draw = draw;
        _prepare = prepare;
    }

    /// <summary>What is shown in place of a picture that is missing.</summary>
    public static Sprite Missing { get; } = FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64">
          <circle cx="32" cy="32" r="24" fill="#6b5f6b" stroke="#2b1d1a" stroke-width="3"/>
          <path d="M24 25Q25 17 33 18Q43 21 37 30Q32 33 32 38M32 46v.1" fill="none" stroke="#f6ecd9" stroke-width="5" stroke-linecap="round"/>
        </svg>
        """, name: "missing");

    public string Name { get; }

    /// <summary>In the drawing's own units.</summary>
    public Vector2 Size { get; }

    /// <summary>
    /// The drawing art/<paramref name="path"/>.svg, or the sprite registered there. "a+b" lays b over a;
    /// "a+b@40" shows b at 40% in the middle, and "a+b@40,75,25" with its centre 75% across and 25% down.
    /// <paramref name="colors"/> sets the fill of classes: "main=#c9604f trim=#e0b04a". A missing drawing is reported.
    /// </summary>
    public static Sprite Load(string path, string colors = "")
    {
        if (Find(path, colors) is { } sprite)
            return sprite;
        // A drawing that the start found otherwise than it was built has been named in the log already, and nothing is drawn for it.
        if (IsLeftOut(path))
            return Nothing;
        EngineDiagnostics.Missing("picture", path);
        return Missing;
    }

    /// <summary>What is drawn in place of a picture whose file the start found missing or damaged: nothing.</summary>
    public static Sprite Nothing { get; } = new("nothing", new(64), _ => { });

    /// <summary>Whether a layer of the drawing is one whose file the start found otherwise than it was built.</summary>
    public static bool IsLeftOut(string path) => path.Split('+').Any(layer => Assets.IsLeftOut(FileOf(layer.Split('@')[0])));

    /// <summary>As <see cref="Load"/>, but a missing drawing is simply null.</summary>
    public static Sprite? Find(string path, string colors = "")
    {
        if (Registered.TryGetValue(path, out var make))
            return make();
        if (!FromFiles.TryGetValue((path, colors), out var sprite))
            FromFiles[(path, colors)] = sprite = Read(path, colors);
        return sprite;
    }

    /// <summary>
    /// Reads the files of the drawings at those paths (as <see cref="Load"/> takes them, layers and places too), on any thread, so that
    /// their first <see cref="Load"/> in a frame need not: nothing is parsed or made, and a missing file is reported when it is loaded.
    /// </summary>
    public static void ReadAhead(IEnumerable<string> paths)
    {
        foreach (var path in paths.SelectMany(path => path.Split('+')).Select(layer => layer.Split('@')[0]).Distinct())
            _ = ReadAheadFiles.GetOrAdd(path, drawing => Assets.ReadText(FileOf(drawing)));
    }

    /// <summary>The file of the drawing at that path: art/<paramref name="path"/>.svg.</summary>
    public static string FileOf(string path) => $"art/{path}.svg";

    /// <summary>
    /// The paths of the drawings on file in that folder of the art and the folders below it, as <see cref="Load"/> takes them, sorted;
    /// every drawing there is where no folder is given.
    /// </summary>
    public static IEnumerable<string> PathsIn(string folder = "") =>
        folder.Length == 0 ? Assets.List("art", ".svg") : Assets.List($"art/{folder}", ".svg").Select(name => $"{folder}/{name}");

    /// <summary>Gives a path a sprite that is made in code, on first use.</summary>
    public static void Register(string path, Func<Sprite> make)
    {
        Sprite? made = null;
        Registered[path] = () => made ??= make();
    }

    public static Sprite FromSvg(string svg, string colors = "", string name = "svg")
    {
        lock (MakingFromText)
            return FromSvgNow(svg, colors, name);
    }

    private static Sprite FromSvgNow(string svg, string colors, string name)
    {
        if (FromTexts.TryGetValue((svg, colors), out var sprite))
            return sprite;
        var size = SizeOf(svg);
        // Only the recorded picture is kept: the parsed document and its model are several times its size, and nothing reads them again.
        // The lazy value may be made on a preparing thread while the frame waits for it, never twice.
        var drawing = new Lazy<SKPicture?>(() => Parse(svg, colors, name), LazyThreadSafetyMode.ExecutionAndPublication);
        return FromTexts[(svg, colors)] = new(name, size, canvas =>
        {
            if (drawing.Value is { CullRect: { Width: > 0, Height: > 0 } frame } picture)
                canvas.DrawPicture(picture, SKMatrix.CreateScale(size.X / frame.Width, size.Y / frame.Height));
        }, () => _ = drawing.Value);
    }

    /// <summary>The widest and tallest picture that is decoded: a screen's worth and more, far from what a large one costs in memory.</summary>
    public const int LargestEncodedSide = 4096;

    /// <summary>
    /// A PNG or JPEG, or null if the bytes are neither, or if its header gives a side longer than <see cref="LargestEncodedSide"/>,
    /// which is reported and never decoded.
    /// </summary>
    public static Sprite? FromEncoded(byte[] bytes, string name = "bitmap")
    {
        using (var data = SKData.CreateCopy(bytes))
        using (var codec = SKCodec.Create(data))
        {
            if (codec is null)
                return null;
            if (codec.Info.Width > LargestEncodedSide || codec.Info.Height > LargestEncodedSide)
            {
                EngineDiagnostics.Report(string.Create(CultureInfo.InvariantCulture,
                    $"The picture '{name}' is {codec.Info.Width}x{codec.Info.Height} pixels, more than any shown ({LargestEncodedSide}x{LargestEncodedSide}), and is not decoded"));
                return null;
            }
        }
        return SKImage.FromEncodedData(bytes) is { } image
            ? new(name, new(image.Width, image.Height), canvas => canvas.DrawImage(image, 0, 0, Painter.Smooth))
            : null;
    }

    /// <summary>The sprites over one another, each stretched to the size of the first.</summary>
    public static Sprite Layered(params Sprite[] layers) =>
        new(string.Join('+', layers.Select(layer => layer.Name)), layers[0].Size, canvas =>
        {
            foreach (var layer in layers)
                layer.Draw(canvas, new(Vector2.Zero, layers[0].Size));
        }, () => Array.ForEach(layers, layer => layer.Prepare()));

    /// <summary>A new sprite of one part of this one, such as the head of a figure.</summary>
    public Sprite Cropped(Rect part) => new(Name, part.Size, canvas =>
    {
        canvas.ClipRect(new Rect(Vector2.Zero, part.Size));
        Draw(canvas, new(-part.Min, Size));
    }, Prepare);

    /// <summary>
    /// Parses the drawings on a thread of their own, one after another in the order given, so that their first frame need not.
    /// Call it on the main thread; a drawing the frame needs before the thread reaches it is parsed by the frame, and one the thread
    /// is parsing is waited for.
    /// </summary>
    public static Task PrepareAhead(IEnumerable<Sprite> sprites)
    {
        var queue = sprites.Distinct().ToList();
        return PrepareAhead(queue.Select(sprite => (Func<Sprite>)(() => sprite)));
    }

    /// <summary>
    /// As the other, for sprites that are made as well as parsed on the thread, as each function gives one; the functions must be safe
    /// to call there. Call it on the main thread.
    /// </summary>
    public static Task PrepareAhead(IEnumerable<Func<Sprite>> makers)
    {
        var queue = makers.ToList();
        var done = new TaskCompletionSource();
        KeptThreads.Run(() =>
        {
            // Behind the frames that the window draws meanwhile.
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            foreach (var make in queue)
            {
                EngineDiagnostics.Guard("making a picture ahead", () =>
                {
                    var sprite = make();
                    EngineDiagnostics.Guard($"preparing the picture '{sprite.Name}'", sprite.Prepare);
                });
            }
            Thread.CurrentThread.Priority = ThreadPriority.Normal;
            done.SetResult();
        });
        return done.Task;
    }

    /// <summary>
    /// Rasterises the sprite on another thread at the size in pixels that a frame soon to come will show it at, so that the frame need
    /// not; <paramref name="exact"/> at that very size, as a frame asks for a picture it draws at one size. Call it on the main thread.
    /// </summary>
    public void RasterAhead(Vector2 pixels, bool exact = false) => RasterCache.PrepareAhead(this, pixels, exact);

    /// <summary>
    /// As <see cref="RasterAhead(Vector2)"/>, for a picture a frame will draw over that rectangle of the screen's pixels: one reaching
    /// far beyond the screen is rasterised only where the screen shows it, as the frame will draw it (<see cref="Image"/>).
    /// </summary>
    public void RasterAheadOver(Rect pixels)
    {
        if (Image.ShownPart(this, pixels, pixels) is var (part, shown))
            RasterCache.PrepareAhead(part, shown.Size, exact: true);
        else
            RasterAhead(pixels.Size);
    }

    // The parts of this drawing that are rasterised on their own, each as one sprite, so that its pixels are made once: a few, as a
    // screen of another size or shape shows another part.
    private readonly List<(Rect Part, Sprite Sprite)> _parts = [];
    private const int PartsKept = 4;

    /// <summary>The part of the drawing within that rectangle of its own units, as a sprite of its own; the same part, the same sprite.</summary>
    internal Sprite Part(Rect part)
    {
        foreach (var (kept, sprite) in _parts)
            if (kept == part)
                return sprite;
        if (_parts.Count == PartsKept)
            _parts.RemoveAt(0);
        var made = Cropped(part);
        _parts.Add((part, made));
        return made;
    }

    /// <summary>
    /// Makes the threads that rasterise ahead, one for each of <paramref name="pictures"/> but no more than one a core (more could not
    /// run at once), before a screen asks for them all together; to be called off the main thread, which would otherwise make each as
    /// it asks.
    /// </summary>
    public static void ReadyRasterThreads(int pictures) => KeptThreads.MakeReady(Math.Min(pictures, Environment.ProcessorCount));

    /// <summary>Parses the drawing now, if it has not been; a sprite drawn by code has nothing to prepare.</summary>
    public void Prepare() => _prepare?.Invoke();

    /// <summary>Draws the vectors themselves, uncached: for composing sprites and contact sheets.</summary>
    public void Draw(SKCanvas canvas, Rect area)
    {
        var saved = canvas.Save();
        canvas.Translate(area.X, area.Y);
        canvas.Scale(area.Width / Size.X, area.Height / Size.Y);
        _draw(canvas);
        canvas.RestoreToCount(saved);
    }

    public SKImage Rasterise(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Draw(surface.Canvas, new(0, 0, width, height));
        return surface.Snapshot();
    }

    public override string ToString() => Name;

    internal static void ForgetFiles()
    {
        FromFiles.Clear();
        ReadAheadFiles.Clear();
        SpriteSheet.ForgetFiles();
    }

    internal static void Reset() => Registered.Clear();

    private static Sprite? Read(string path, string colors)
    {
        if (path.Contains('+'))
        {
            var layers = path.Split('+').Select(layer => Find(layer, colors)).ToList();
            return layers.Contains(null) ? null : Layered([.. layers.OfType<Sprite>()]);
        }
        if (path.Split('@') is [var drawing, var place])
            return Find(drawing, colors)?.Placed(place);
        if (Assets.IsLeftOut(FileOf(path)))
            return null;
        var text = ReadAheadFiles.TryGetValue(path, out var ahead) ? ahead : Assets.ReadText(FileOf(path));
        return text is { } svg ? FromSvg(svg, colors, path) : null;
    }

    private Sprite Placed(string place)
    {
        var shares = Array.ConvertAll(place.Split(','), percent => float.Parse(percent, CultureInfo.InvariantCulture) / 100);
        var centre = shares is [_, var x, var y] ? new Vector2(x, y) : new(0.5f);
        var size = Size * shares[0];
        return new($"{Name}@{place}", Size, canvas => Draw(canvas, new(Size * centre - size / 2, size)), Prepare);
    }

    private static SKPicture? Parse(string svg, string colors, string name)
    {
        var rules = colors.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=')).Select(pair => $".{pair[0]}{{fill:{pair[^1]}}}");
        try
        {
            var document = new SKSvg();
            using var stream = new MemoryStream(Encoding.UTF8.GetBytes(svg));
            return document.Load(stream, new SvgParameters(null, string.Concat(rules)));
        }
        catch (Exception error)
        {
            EngineDiagnostics.Failed($"the picture '{name}'", error);
            return null;
        }
    }

    private static Vector2 SizeOf(string svg)
    {
        const float usualSide = 64;
        var root = RootTag().Match(svg).Value;
        var size = ViewBox().Match(root) is { Success: true } box ? box : WidthAndHeight().Match(root);
        return size.Success ? new(Side("width"), Side("height")) : new(usualSide);

        float Side(string name) => float.Parse(size.Groups[name].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex("<svg[^>]*>")]
    private static partial Regex RootTag();

    [GeneratedRegex("""viewBox=["']\s*[-\d.]+[\s,]+[-\d.]+[\s,]+(?<width>[\d.]+)[\s,]+(?<height>[\d.]+)""")]
    private static partial Regex ViewBox();

    [GeneratedRegex("""\swidth=["'](?<width>[\d.]+).*\sheight=["'](?<height>[\d.]+)""", RegexOptions.Singleline)]
    private static partial Regex WidthAndHeight();
}
