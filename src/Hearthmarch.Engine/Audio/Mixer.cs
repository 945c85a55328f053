using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearthmarch.Engine.Audio;

/// <summary>Adds up whatever is playing, on the audio device's thread.</summary>
public static class Mixer
{
    private const int MostPlaybacks = 32;
    private static readonly List<Playback> Playing = [];

    /// <summary>A sound has begun, whether or not there is a device to hear it.</summary>
    public static event Action<Sound>? Started;

    public static float MasterVolume { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>Plays a sound that belongs to no object.</summary>
    public static void PlayOneShot(Sound sound, float volume = 1) => Start(new(sound, null, volume, mayLoop: false));

    internal static Playback Start(Playback playback)
    {
        lock (Playing)
        {
            // Six hits in one frame would be one hit six times as loud.
            var isEcho = !playback.MayLoop
                && Playing.Exists(other => other.Sound == playback.Sound && other.EndTime == playback.EndTime && !other.IsStopped);
            if (Playing.Count >= MostPlaybacks)
                Playing.RemoveAt(Math.Max(0, Playing.FindIndex(other => other.IsStopped || !other.MayLoop)));
            if (!isEcho)
                Playing.Add(playback);
        }
        Started?.Invoke(playback.Sound);
        return playback;
    }

    internal static void StopAllOf(AudioSource source)
    {
        lock (Playing)
            Playing.FindAll(playback => playback.Source == source).ForEach(playback => playback.Stop());
    }

    internal static bool IsSounding(AudioSource source)
    {
        lock (Playing)
            return Playing.Exists(playback => playback.Source == source && !playback.IsStopped && !playback.MayLoop && FrameTime.RealNow < playback.EndTime);
    }

    internal static void Mix(Span<float> output)
    {
        output.Clear();
        lock (Playing)
        {
            for (var i = Playing.Count - 1; i >= 0; i--)
            {
                if (!Playing[i].AddTo(output, MasterVolume))
                    Playing.RemoveAt(i);
            }
        }
        foreach (ref var sample in output)
            sample = Synthesiser.Limit(sample);
    }

    internal static void Reset()
    {
        lock (Playing)
            Playing.Clear();
        MasterVolume = 1;
        Started = null;
    }
}

/// <summary>One playing of a sound.</summary>
internal sealed class Playback(Sound sound, AudioSource? source, float volume, bool mayLoop)
{
    // Volume changes and stops take a hundredth of a second, so that they do not click.
    private const float GainStep = 100f / Sound.SampleRate;
    private const float FromSixteenBits = 1 / Sound.Loudest16;

    private int _position;
    private float? _gain;

    public Sound Sound => sound;
    public AudioSource? Source => source;
    public bool MayLoop => mayLoop;
    public double EndTime { get; } = FrameTime.RealNow + sound.Length;
    public bool IsStopped { get; private set; }

    public void Stop() => IsStopped = true;

    /// <summary>Tells whether there is more to come.</summary>
    public bool AddTo(Span<float> output, float masterVolume)
    {
        if (!sound.Rendering.IsCompletedSuccessfully)
            return !IsStopped && !sound.Rendering.IsCompleted;
        var samples = sound.Rendering.Result;
        var wanted = IsStopped || source is { IsMuted: true } ? 0 : volume * (source?.Volume ?? 1) * masterVolume;
        var gain = _gain ?? wanted;
        foreach (ref var sample in output)
        {
            if (_position == samples.Length && mayLoop && source is { Loops: true })
                _position = 0;
            if (_position == samples.Length)
                return false;
            gain = Motion.MoveTowards(gain, wanted, GainStep);
            sample += samples[_position++] * FromSixteenBits * gain;
        }
        _gain = gain;
        return !IsStopped || gain > 0;
    }
}

/// <summary>The system's audio output. Where there is none, the game is silent.</summary>
internal static class AudioDevice
{
    private static AudioStream _stream;

    public static bool IsOpen { get; private set; }

    public static unsafe void Open()
    {
        HushDriver();
        Raylib.InitAudioDevice();
        IsOpen = Raylib.IsAudioDeviceReady();
        if (!IsOpen)
            return;
        _stream = Raylib.LoadAudioStream(Sound.SampleRate, sampleSize: 32, channels: 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    public static void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    // Without a sound card the Linux driver fills the terminal with complaints about each one that it tried.
    private static unsafe void HushDriver()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out var driver)
            && NativeLibrary.TryGetExport(driver, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&IgnoreComplaint);
    }

    [UnmanagedCallersOnly]
    private static void IgnoreComplaint() { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames) => Mixer.Mix(new(buffer, (int)frames));
}
