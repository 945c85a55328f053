using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Audio;

/// <summary>An effect or a piece of music. Its samples are rendered off the main thread, and only if there is a device to hear them.</summary>
public sealed class Sound
{
    public const int SampleRate = 44_100;
    public const string Extension = ".sound";

    private static readonly Dictionary<string, Sound> FromFiles = [];
    private readonly Lazy<Task<float[]>> _samples;

    private Sound(string name, Score score)
    {
        Name = name;
        Length = score.Length;
        _samples = new(() => KeptThreads.Run(() => Synthesiser.Render(score)));
    }

    /// <summary>Every sound on file.</summary>
    public static IReadOnlyList<string> Paths => Assets.List("sound", Extension);

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>One channel, from -1 to 1. Waits for the rendering.</summary>
    public ReadOnlySpan<float> Samples => _samples.Value.Result;

    internal Task<float[]> Rendering => _samples.Value;

    /// <summary>The sound written in sound/<paramref name="path"/>.sound. A missing or faulty one is reported and is silent.</summary>
    public static Sound Load(string path)
    {
        if (Find(path) is { } sound)
            return sound;
        EngineDiagnostics.Missing("sound", path);
        return Parse("", path);
    }

    public static Sound? Find(string path)
    {
        var file = $"sound/{path}{Extension}";
        if (!FromFiles.TryGetValue(Assets.FullPath(file), out var sound) && Assets.ReadText(file) is { } text)
            FromFiles[Assets.FullPath(file)] = sound = Parse(text, path);
        return sound;
    }

    public static Sound Parse(string text, string name = "sound")
    {
        var sound = new Sound(name, ScoreReader.Read(text, name));
        if (AudioDevice.IsOpen)
            _ = sound.Rendering;
        return sound;
    }

    public void SaveWave(string file)
    {
        const short pcm = 1, channels = 1, bytesPerSample = 2;
        var samples = Array.ConvertAll(Rendering.Result, sample => (short)(sample * short.MaxValue));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var writer = new BinaryWriter(File.Create(file));
        writer.Write("RIFF"u8);
        writer.Write(36 + samples.Length * bytesPerSample);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(pcm);
        writer.Write(channels);
        writer.Write(SampleRate);
        writer.Write(SampleRate * bytesPerSample);
        writer.Write(bytesPerSample);
        writer.Write((short)(8 * bytesPerSample));
        writer.Write("data"u8);
        writer.Write(samples.Length * bytesPerSample);
        writer.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
    }

    public override string ToString() => Name;
}
