using System.CommandLine;

namespace Hearthmarch.Harness.Gallery;

/// <summary>Some entries of the gallery. Every class that implements it is found by itself.</summary>
public interface IGallerySection
{
    IEnumerable<GalleryEntry> Entries { get; }
}

/// <summary>Stages something on a fresh host. Unless it saves files itself, the screen it leaves becomes NAME.png.</summary>
public sealed record GalleryEntry(string Name, Action<Studio> Stage);

/// <summary>What an entry works with. The language is one of <see cref="LocalizationSession.Languages"/>.</summary>
public sealed class Studio(HeadlessHost host, string language, string folder, string name)
{
    /// <summary>The entry's pictures have been taken.</summary>
    public event Action? Finished;

    public HeadlessHost Host => host;
    public ScriptedPlayer Player => host.Player;
    public string Language => language;
    public bool HasSaved { get; private set; }

    /// <summary>Saves the screen as NAME.png, or NAME-detail.png.</summary>
    public void Shoot(string detail = "") => host.SavePicture(NewFile(detail.Length == 0 ? $"{name}.png" : $"{name}-{detail}.png"));

    /// <summary>The path for a file in the gallery's folder.</summary>
    public string NewFile(string fileName)
    {
        HasSaved = true;
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, fileName);
        Console.WriteLine(file);
        return file;
    }

    internal void Finish() => Finished?.Invoke();
}

public sealed class GalleryVerb : IVerb
{
    private const double SettlingSeconds = 0.5;

    public Command Describe()
    {
        var folder = new Argument<string>("DIR") { Description = "Where the files go" };
        var language = new Option<string>("--language") { DefaultValueFactory = _ => "en" }.AcceptOnlyFromAmong([.. LocalizationSession.Languages]);
        var only = new Option<string>("--only") { Description = "Only the entries whose names begin so", DefaultValueFactory = _ => "" };
        var command = new Command("gallery", "Saves a picture of every screen, contact sheets of the art, and the sounds") { folder, language, only };
        command.SetAction(line => Run(line.GetRequiredValue(folder), line.GetRequiredValue(language), line.GetRequiredValue(only)));
        return command;
    }

    private static int Run(string folder, string language, string only)
    {
        var all = Session.Discover<IGallerySection>().SelectMany(section => section.Entries).ToList();
        var chosen = all.FindAll(entry => entry.Name.StartsWith(only, StringComparison.OrdinalIgnoreCase));
        if (chosen.Count == 0)
            Diagnostics.Report($"No entry begins with '{only}'. There are: {string.Join(", ", all.Select(entry => entry.Name))}");
        GrowSampleGames();
        foreach (var entry in chosen)
        {
            using var host = Session.Watch(new HeadlessHost());
            Stage(entry, new(host, language, folder, entry.Name));
        }
        return 0;
    }

    /// <summary>
    /// Grows the games that entries play before any entry runs. The town's talks are made once, at the first world event of the program,
    /// and draw their speakers from the game then played: a game grown after an entry had played comes out otherwise than one grown
    /// first, and an entry run alone would show another game than in the whole gallery.
    /// </summary>
    private static void GrowSampleGames() => _ = (SampleProfiles.Early, SampleProfiles.Mid, SampleProfiles.Late);

    /// <summary>Stages one entry and saves its pictures. False when it failed, and its picture is the screen it failed on.</summary>
    public static bool Stage(GalleryEntry entry, Studio studio)
    {
        // No game is loaded before an entry, as when it runs alone: the game of the last one is not this one's.
        GameWorld.instance = null!;
        // Nor any picture: one drawn at many sizes is drawn from a raster that the sizes drawn before chose.
        RasterCache.Clear();
        try
        {
            entry.Stage(studio);
            if (studio.HasSaved)
                return true;
            studio.Host.Run(SettlingSeconds);
            studio.Shoot();
            return true;
        }
        catch (Exception error)
        {
            Diagnostics.Report($"{entry.Name}: {error}");
            studio.Shoot("failed");
            return false;
        }
        finally
        {
            studio.Finish();
        }
    }
}
