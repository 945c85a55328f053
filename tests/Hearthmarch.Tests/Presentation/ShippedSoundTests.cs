/*
 * Renders each sound on file to a wave and measures it, then checks that the sound names written
 * in the game's source exist on file. The first test writes through SaveWave and reads back with
 * ReadWave, so the encoder is tested along with the sound. The second runs no game code paths: it
 * scans source lines by pattern, completes each quoted name with a prefix and looks it up with
 * Sound.Find.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Hearthmarch.Presentation;
using Hearthmarch.Views;

namespace Hearthmarch.Tests.Presentation;

/// <summary>A sound that is missing, silent or clipped is heard by every player, so all of them are rendered here.</summary>
public sealed partial class ShippedSoundTests : IDisposable
{
    /// <summary>
    /// Each test case gets a folder of its own, so the fixed file name below cannot collide.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sounds").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> OnFile => [.. Sound.Paths];

    [Theory]
    [MemberData(nameof(OnFile))]
    public void Every_sound_renders_to_a_wave_that_is_heard_and_never_clipped(string path)
    {
        var sound = Sound.Load(path);
        var file = Path.Combine(_folder, "sound.wav");
        sound.SaveWave(file);

        var samples = ReadWave(file);
        // Length is in seconds; two samples of slack allow for rounding.
        Assert.Equal((int)Math.Round(sound.Length * Sound.SampleRate), samples.Length, tolerance: 2);
        Assert.True(sound.Samples.ToArray().Max(Math.Abs) <= 0.99f, $"{path} clips");
        // The cast to int comes before Abs because Math.Abs throws on short.MinValue. A peak of
        // 1638 gives just under 0.05 and fails; 1639 passes.
        var peak = samples.Max(sample => Math.Abs((int)sample)) / (float)short.MaxValue;
        Assert.True(peak >= 0.05f, $"{path} is all but silent (peak {peak:0.000})");
        if (path.StartsWith("Sound/Music/", StringComparison.Ordinal))
            Assert.True(sound.Length >= 30, $"The tune {path} lasts only {sound.Length:0.0} seconds");
    }

    [Fact]
    public void Every_sound_that_the_game_plays_is_on_file()
    {
        var named = new HashSet<string>(StringComparer.Ordinal);
        named.UnionWith(EffectTemplates.All.Select(effect => effect.Look.Sound).OfType<string>().Select(name => $"Sound/Battle/{name}"));
        foreach (var line in SourceLines())
        {
            // The first matching arm wins. Sound.Load lines take an empty prefix because their
            // literal is already the full path.
            var prefix = line switch
            {
                _ when line.Contains("BattleSounds.Named(", StringComparison.Ordinal) => "Sound/Battle/",
                _ when TuneCall().IsMatch(line) => "Sound/Music/",
                _ when line.Contains("SoundPathUi +", StringComparison.Ordinal) => FilePath.SoundPathUi,
                _ when line.Contains("SoundPathMusicEffect +", StringComparison.Ordinal) => FilePath.SoundPathMusicEffect,
                _ when line.Contains("Sound.Load(\"", StringComparison.Ordinal) => "",
                _ => null,
            };
            // Every literal on a matching line is taken for a sound name, so an unrelated string
            // there would be reported as missing.
            if (prefix is not null)
                named.UnionWith(Literal().Matches(line).Select(match => prefix + match.Groups[1].Value));
        }

        // Two known names prove that the scan found something; an empty set would pass the last
        // check.
        Assert.Contains("Sound/Music/Area6", named);
        Assert.Contains("Sound/Battle/Chest_Open", named);
        Assert.Empty(named.Where(path => Sound.Find(path) is null).Order().ToList());
    }

    /// <summary>The 16-bit samples of a one-channel wave file.</summary>
    private static short[] ReadWave(string file)
    {
        using var reader = new BinaryReader(File.OpenRead(file));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        reader.ReadInt32();
        Assert.Equal("WAVEfmt ", new string(reader.ReadChars(8)));
        // Skips the chunk size (4 bytes) and a 16-byte format block, so a longer header fails at
        // "data".
        reader.BaseStream.Seek(20, SeekOrigin.Current);
        Assert.Equal("data", new string(reader.ReadChars(4)));
        var samples = new short[reader.ReadInt32() / sizeof(short)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = reader.ReadInt16();
        return samples;
    }

    /// <summary>The lines of the game's own code, where the names of its sounds are written.</summary>
    private static IEnumerable<string> SourceLines([CallerFilePath] string thisFile = "") =>
        Directory.EnumerateFiles(Path.GetFullPath("../../../src/Hearthmarch", Path.GetDirectoryName(thisFile)!), "*.cs", SearchOption.AllDirectories)
            .SelectMany(File.ReadLines);

    /// <summary>
    /// Text containing braces does not match, so interpolated names are not collected.
    /// </summary>
    [GeneratedRegex(@"""([^""{}]+)""")]
    private static partial Regex Literal();

    /// <summary>The music's own calls, where its tunes are named.</summary>
    [GeneratedRegex(@"\b(?:GameMusicController\.Track\(|Looping\(|Tune\()")]
    private static partial Regex TuneCall();
}
