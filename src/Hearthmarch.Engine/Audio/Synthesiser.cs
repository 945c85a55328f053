/*
 * Sums the notes of a score into one buffer of floats, adds reverb if asked for, then scales the
 * whole so that its peak stays in bounds. Each note runs sample by sample from oscillator through
 * filters to its envelope. The order matters: reverb needs the finished mix, and the gain needs
 * the peak with reverb in it. The static tables are only read, so calls share no changing state.
 */
namespace Hearthmarch.Engine.Audio;

/// <summary>Turns a score into samples. The same score always gives the same samples, and they never clip.</summary>
internal static class Synthesiser
{
    /// <summary>
    /// The peak a render is scaled down to, and the level above which Limit starts to bend: there 1
    /// becomes about 0.976.
    /// </summary>
    private const float Loudest = 0.9f;
    private const float Step = 1f / Sound.SampleRate;
    private const int TableSize = 4096;

    // Lengths without a common divisor, so that the echoes do not pile up into a tone.
    private static readonly int[] EchoDelays = [1327, 1493, 1667, 1861];
    private static readonly int[] DiffusionDelays = [223, 557];
    /// <summary>
    /// One entry more than the table size, because Fraction can round up to exactly 1 and then
    /// index 4096 is read.
    /// </summary>
    private static readonly float[] SineTable = [.. Enumerable.Range(0, TableSize + 1).Select(index => float.SinPi(2f * index / TableSize))];

    public static float[] Render(Score score)
    {
        var samples = new float[LengthOf(score)];
        RenderInto(samples, score);
        return samples;
    }

    /// <summary>How many samples <see cref="Render"/> gives.</summary>
    public static int LengthOf(Score score) => (int)Math.Ceiling(score.Length * Sound.SampleRate);

    /// <summary>As <see cref="Render"/>, into <paramref name="samples"/>, which is <see cref="LengthOf"/> long; what it held is cleared.</summary>
    public static void RenderInto(Span<float> samples, Score score)
    {
        samples.Clear();
        // AddNote wraps its positions by this length, so it must not be zero there.
        if (samples.Length == 0)
            return;
        // The fixed seed keeps renders repeatable. The notes draw from it in turn, so reordering
        // them changes their noise.
        var noise = new Random(1);
        foreach (var note in score.Notes)
            AddNote(samples, note, noise);
        if (score.Reverb > 0)
            AddReverb(samples, score);

        var loudest = 0f;
        foreach (var sample in samples)
            loudest = Math.Max(loudest, Math.Abs(sample));
        // Only turns down: a peak of 1.8 gives 0.5, while a peak of 0.45 or silence gives 1.
        var gain = Math.Min(1, Loudest / Math.Max(loudest, float.Epsilon));
        // Dividing by 1 leaves a loop at full level up to its join; other scores ramp down over
        // their last 10 ms.
        var fade = score.Loops ? 1 : 0.01f * Sound.SampleRate;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain * Math.Min(1, (samples.Length - i) / fade);
    }

    /// <summary>The samples rounded to 16 bits, as they are kept. The 32-bit samples are let go of as soon as this returns.</summary>
    public static short[] ToSixteenBits(ReadOnlySpan<float> samples)
    {
        var kept = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            kept[i] = (short)MathF.Round(Math.Clamp(samples[i], -1, 1) * Sound.Loudest16);
        return kept;
    }

    /// <summary>Leaves all but the loudest samples alone and bends those towards 1.</summary>
    public static float Limit(float sample) => Math.Abs(sample) <= Loudest
        ? sample
        : MathF.CopySign(Loudest + (1 - Loudest) * MathF.Tanh((Math.Abs(sample) - Loudest) / (1 - Loudest)), sample);

    private static void AddNote(Span<float> samples, Note note, Random noise)
    {
        var voice = note.Voice;
        var first = (int)(note.Start * Sound.SampleRate);
        var count = (int)((note.Duration + voice.Release) * Sound.SampleRate);
        // The ratio per sample that brings the pitch to EndPitch as Duration ends. It is
        // geometric: 220 to 440 passes 311 halfway.
        var slide = Math.Pow(note.EndPitch / note.Pitch, Step / note.Duration);
        var fall = voice.Decay > 0 ? MathF.Exp(-Step / voice.Decay) : 1;
        // A LowPass of 0 gives a share of 1, which copies the input. A HighPass of 0 gives a share
        // of 0, so rumble stays 0 and nothing is taken away.
        var (lowShare, highShare) = (voice.LowPass > 0 ? FilterShare(voice.LowPass) : 1, FilterShare(voice.HighPass));
        double phase = 0, pitch = note.Pitch;
        float level = voice.Volume, hiss = 0, low = 0, lower = 0, rumble = 0;

        for (var i = 0; i < count; i++)
        {
            var time = i * Step;
            if (time < note.Duration)
                pitch *= slide;
            var advance = pitch * Step * (1 + 0.058f * voice.Vibrato * Sine(time * voice.VibratoRate));
            // Summed rather than worked out from time, so that a changing pitch bends the wave
            // without a jump.
            phase += advance;

            // Noise has a pitch too: the frequency above which it is dulled.
            if (voice.Wave is Waveform.Noise or Waveform.Flute or Waveform.Drum)
            {
                var share = FilterShare((float)pitch * (voice.Wave == Waveform.Noise ? 1 : 6));
                // Smoothing weakens noise, more so at a small share; the root makes up for it, so
                // that dull and bright noise are about equally strong. A share of 0.1 is boosted
                // about 4.4 times.
                hiss += share * ((noise.NextSingle() * 2 - 1) * 0.7f * MathF.Sqrt((2 - share) / share) - hiss);
            }
            low += lowShare * (Oscillate(voice.Wave, phase, (float)advance, time, hiss) - low);
            lower += lowShare * (low - lower);
            rumble += highShare * (lower - rumble);

            level *= fall;
            // Stays at 1 until Duration is over, then falls across Release. It is squared below,
            // so a quarter of the level is left halfway.
            var fading = Math.Min(1, (count - i) * Step / voice.Release);
            // A tail that runs past the end wraps round to the start, so a loop carries its last
            // notes over the join.
            samples[(first + i) % samples.Length] += (lower - rumble) * level * Math.Min(1, time / voice.Attack) * fading * fading;
        }
    }

    /// <summary>
    /// Square is one saw minus another half a cycle later. The last arm, which Drum takes, runs up
    /// to three cycles ahead: its pitch starts 100 Hz high and is 25 Hz high after 0.03 s.
    /// </summary>
    private static float Oscillate(Waveform wave, double phase, float advance, float time, float hiss) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => 4 * Math.Abs(Fraction(phase + 0.75) - 0.5f) - 1,
        Waveform.Square => 0.6f * (Saw(phase, advance) - Saw(phase + 0.5, advance)),
        Waveform.Saw => 0.7f * Saw(phase, advance),
        Waveform.Noise => hiss,
        Waveform.Pluck => 0.7f * Sine(phase)
            + (0.35f * Sine(2 * phase) + (0.22f * Sine(3 * phase) + 0.14f * Sine(5 * phase)) / (1 + 14 * time)) / (1 + 5 * time),
        Waveform.Flute => 0.8f * Sine(phase) + 0.16f * Sine(2 * phase) + 0.06f * Sine(3 * phase) + 0.03f * hiss,
        Waveform.Bell => 0.65f * Sine(phase) + (0.3f * Sine(2.76 * phase) + 0.15f * Sine(5.4 * phase) / (1 + 12 * time)) / (1 + 5 * time),
        Waveform.Pad => 0.4f * (Saw(phase * 0.997, advance) + Saw(phase * 1.003 + 0.3, advance)),
        Waveform.Brass => 0.6f * Saw(phase, advance) - 0.3f * Sine(phase),
        Waveform.Bass => 0.8f * Sine(phase) + 0.3f * Sine(2 * phase) + 0.1f * Sine(3 * phase),
        _ => Sine(phase + 3 * time / (time + 0.03f)) + 0.4f * hiss / (1 + 150 * time),
    };

    private static float Fraction(double phase) => (float)(phase - Math.Floor(phase));

    private static float Sine(double phase) => SineTable[(int)(Fraction(phase) * TableSize)];

    /// <summary>A saw whose jump is rounded over one sample on each side, which keeps high notes from whistling.</summary>
    private static float Saw(double phase, float advance)
    {
        var place = Fraction(phase);
        var after = Math.Max(0, 1 - place / advance);
        var before = Math.Max(0, 1 - (1 - place) / advance);
        // The two squares pull both sides of the jump to 0. With an advance of 0.1, place 0.05
        // gives -0.65 instead of -0.9.
        return 2 * place - 1 + after * after - before * before;
    }

    private static float FilterShare(float frequency) => 1 - MathF.Exp(-MathF.Tau * frequency * Step);

    private static void AddReverb(Span<float> samples, Score score)
    {
        const float feedback = 0.78f;
        const float damping = 0.45f;
        const float diffusion = 0.5f;
        var echoes = Array.ConvertAll(EchoDelays, delay => new float[delay]);
        var diffusers = Array.ConvertAll(DiffusionDelays, delay => new float[delay]);
        var dulled = new float[echoes.Length];

        // A loop's room is first filled with the loop's end, so that the join cannot be heard.
        var runIn = score.Loops ? Math.Min(samples.Length, 3 * Sound.SampleRate) : 0;
        for (var tick = 0; tick < runIn + samples.Length; tick++)
        {
            // With 10 samples and a run-in of 3, this visits 7, 8, 9 and then 0 to 9. The run-in
            // writes nothing back, so the second visit still finds dry samples.
            var index = (tick - runIn + samples.Length) % samples.Length;
            var wet = 0f;
            for (var line = 0; line < echoes.Length; line++)
            {
                ref var slot = ref echoes[line][tick % echoes[line].Length];
                wet += slot / echoes.Length;
                dulled[line] += (1 - damping) * (slot - dulled[line]);
                // The slot was read first, so it gave what went in one delay ago. Feedback must
                // stay below 1 for the echoes to die away.
                slot = samples[index] + dulled[line] * feedback;
            }
            foreach (var diffuser in diffusers)
            {
                ref var slot = ref diffuser[tick % diffuser.Length];
                // An all-pass step: it smears the echoes in time without favouring a frequency. A
                // lone 1 comes out as -0.5 at once and 0.75 one delay later.
                var entering = wet + slot * diffusion;
                (wet, slot) = (slot - entering * diffusion, entering);
            }
            if (tick >= runIn)
                samples[index] += wet * score.Reverb;
        }
    }
}
