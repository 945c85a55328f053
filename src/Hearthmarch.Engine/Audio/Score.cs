namespace Hearthmarch.Engine.Audio;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
    Pluck,
    Flute,
    Bell,
    Pad,
    Brass,
    Bass,
    Drum,
}

/// <summary>How a note is played. Times are in seconds, frequencies in hertz.</summary>
internal sealed record Voice(Waveform Wave)
{
    public float Volume { get; init; } = 0.5f;
    public float Attack { get; init; } = 0.004f;

    /// <summary>The time in which a held note falls to about a third; 0 holds it level.</summary>
    public float Decay { get; init; }

    public float Release { get; init; } = 0.05f;

    /// <summary>In semitones.</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.2f;
    public float LowPass { get; init; }
    public float HighPass { get; init; }

    /// <summary>In semitones.</summary>
    public float Transpose { get; init; }

    public static Voice Preset(Waveform wave) => wave switch
    {
        Waveform.Pluck => new(wave) { Decay = 0.55f, Release = 0.25f },
        Waveform.Flute => new(wave) { Attack = 0.05f, Release = 0.12f, Vibrato = 0.1f },
        Waveform.Bell => new(wave) { Decay = 0.7f, Release = 0.6f },
        Waveform.Pad => new(wave) { Attack = 0.3f, Release = 0.5f, LowPass = 1400 },
        Waveform.Brass => new(wave) { Attack = 0.035f, Release = 0.1f, Vibrato = 0.05f, LowPass = 2200 },
        Waveform.Bass => new(wave) { Attack = 0.008f, Decay = 0.9f, Release = 0.1f },
        Waveform.Drum => new(wave) { Attack = 0.002f, Decay = 0.09f },
        _ => new(wave),
    };
}

/// <summary>One sounding note, sliding from its pitch to its end pitch.</summary>
internal readonly record struct Note(Voice Voice, float Start, float Duration, float Pitch, float EndPitch);

/// <summary>All notes of a sound. In a loop, what rings on past the end is heard at the beginning.</summary>
internal sealed record Score(IReadOnlyList<Note> Notes, float Length, bool Loops, float Reverb);
