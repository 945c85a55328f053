namespace Hearthmarch.Engine.Audio;

/// <summary>Plays one sound of its own and any number of one-shots, all at its volume. Hiding its object silences them.</summary>
public sealed class AudioSource : Component
{
    private Playback? _playback;

    /// <summary>What <see cref="Play"/> plays.</summary>
    public Sound? Sound { get; set; }

    public float Volume { get; set => field = Math.Clamp(value, 0, 1); } = 1;
    public bool IsMuted { get; set; }
    public bool Loops { get; set; }
    public bool PlaysWhenShown { get; set; }

    /// <summary>Follows the frames' real time, so it reads the same with or without an audio device.</summary>
    public bool IsPlaying => _playback is { IsStopped: false } playback && (Loops || FrameTime.RealNow < playback.EndTime);

    /// <summary>Whether anything it plays, its own sound or a one-shot, is still to be heard, by the frames' real time.</summary>
    public bool IsSounding => IsPlaying || Mixer.IsSounding(this);

    /// <summary>Plays <see cref="Sound"/> from its start.</summary>
    public void Play()
    {
        _playback?.Stop();
        _playback = Sound is null || IsDestroyed ? null : Mixer.Start(new(Sound, this, volume: 1, mayLoop: true));
    }

    public void PlayOneShot(Sound? sound, float volume = 1)
    {
        if (sound is not null && !IsDestroyed)
            Mixer.Start(new(sound, this, volume, mayLoop: false));
    }

    /// <summary>Stops the source's own sound and its one-shots.</summary>
    public void Stop()
    {
        _playback?.Stop();
        Mixer.StopAllOf(this);
    }

    protected override void OnCreated()
    {
        // A copy must not take the original's playback for its own.
        if (_playback?.Source != this)
            _playback = null;
    }

    protected override void OnShown()
    {
        if (PlaysWhenShown)
            Play();
    }

    protected override void OnHidden() => Stop();
}
