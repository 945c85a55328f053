using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Audio;

/// <summary>An effect or a piece of music. Its samples are rendered off the main thread, and only if there is a device to hear them.</summary>
public sealed class Sound
{
    public const int SampleRate = 44_100;
    public const string Extension = ".sound";

    private static readonly Dictionary<string, Sound> FromFiles = [];
    /// <summary>What one sample of <see cref="Rendering"/> stands for: a sample of 1.</summary>
    internal const float Loudest16 = short.MaxValue;

    private readonly Lazy<Task<short[]>> _samples;

    private Sound(string name, Score score)
    {
        Name = name;
        Length = score.Length;
        _samples = new(() => Length > LongestRenderedAtOnce
            ? MusicLane.Render(score)
            : KeptThreads.Run(() => Synthesiser.ToSixteenBits(Synthesiser.Render(score))));
    }

    /// <summary>
    /// In seconds. A longer sound (a piece of music) is rendered on <see cref="MusicLane"/>, after those asked for before it; a shorter
    /// one (an effect) at once, on a thread of its own.
    /// </summary>
    internal const float LongestRenderedAtOnce = 10;

    /// <summary>Every sound on file.</summary>
    public static IReadOnlyList<string> Paths => Assets.List("sound", Extension);

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>One channel, from -1 to 1, as they are heard: a copy of what is kept. Waits for the rendering.</summary>
    public float[] Samples => Array.ConvertAll(_samples.Value.Result, sample => sample / Loudest16);

    /// <summary>
    /// The samples as they are kept and mixed, 16 bits each: the town's music held 60 MB of the heap as 32-bit samples, the better part
    /// of what a late save's load rose above the 400 MB a machine with a sound device should stay within (docs/performance.md).
    /// </summary>
    internal Task<short[]> Rendering => _samples.Value;

    /// <summary>The sound written in sound/<paramref name="path"/>.sound. A missing or faulty one is reported and is silent.</summary>
    public static Sound Load(string path)
    {
        if (Find(path) is { } sound)
            return sound;
        // One that the start found otherwise than it was built has been named in the log already, and is kept silent.
        if (!Assets.IsLeftOut($"sound/{path}{Extension}"))
            EngineDiagnostics.Missing("sound", path);
        return Parse("", path);
    }

    internal static void ForgetFiles() => FromFiles.Clear();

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
        var samples = Rendering.Result;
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

/// <summary>
/// Renders the music one piece after another on one kept thread, in the order asked for. The town's scene asks for all of its music as
/// it is built, nine pieces of a second or two of work each: rendered side by side, they took the cores of a four-core machine from
/// the main thread, and the town's first frames, built meanwhile, took two to three times as long (docs/performance.md).
/// </summary>
internal static class MusicLane
{
    private static readonly Queue<(Score Score, TaskCompletionSource<short[]> Outcome)> Waiting = [];
    private static bool _rendering;

    /// <summary>The most renders of this lane ever seen running at once; for the tests.</summary>
    internal static int MostAtOnce { get; private set; }

    private static int _now;
    private static float[]? _room;

    /// <exception cref="OutOfMemoryException">As <see cref="KeptThreads.Run"/>, when no thread was there to take the work.</exception>
    /// <exception cref="ThreadStartException">As <see cref="OutOfMemoryException"/>.</exception>
    public static Task<short[]> Render(Score score)
    {
        var outcome = new TaskCompletionSource<short[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (Waiting)
        {
            Waiting.Enqueue((score, outcome));
            if (_rendering)
                return outcome.Task;
            _rendering = true;
        }
        try
        {
            KeptThreads.Run(RenderWaiting);
        }
        catch (Exception failure) when (failure is OutOfMemoryException or ThreadStartException)
        {
            // No thread to render on: what waits fails as a sound that cannot be rendered, and a later piece tries again.
            lock (Waiting)
            {
                _rendering = false;
                while (Waiting.TryDequeue(out var waiting))
                {
                    if (waiting.Outcome != outcome)
                        waiting.Outcome.TrySetException(failure);
                }
            }
            throw;
        }
        return outcome.Task;
    }

    internal static short[] Counted(Score score)
    {
        lock (Waiting)
            MostAtOnce = Math.Max(MostAtOnce, ++_now);
        try
        {
            // One piece's 32-bit samples are worked on in a room kept while the lane has work: a new one for each piece left them all
            // on the heap until the collector ran again, and it does not run while the town opens.
            var length = Synthesiser.LengthOf(score);
            if (_room is null || _room.Length < length)
                _room = new float[length];
            var samples = _room.AsSpan(0, length);
            Synthesiser.RenderInto(samples, score);
            return Synthesiser.ToSixteenBits(samples);
        }
        finally
        {
            lock (Waiting)
                _now--;
        }
    }

    /// <summary>Forgets <see cref="MostAtOnce"/>; for the tests.</summary>
    internal static void ResetCount()
    {
        lock (Waiting)
            MostAtOnce = 0;
    }

    private static void RenderWaiting()
    {
        while (true)
        {
            (Score Score, TaskCompletionSource<short[]> Outcome) next;
            lock (Waiting)
            {
                if (!Waiting.TryDequeue(out next))
                {
                    _room = null;
                    _rendering = false;
                    return;
                }
            }
            try
            {
                next.Outcome.SetResult(Counted(next.Score));
            }
            catch (Exception failure)
            {
                next.Outcome.SetException(failure);
            }
        }
    }
}
