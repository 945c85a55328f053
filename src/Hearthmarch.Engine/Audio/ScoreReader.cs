/*
 * Turns the statements of a sound's text into a Score of timed notes. Read feeds them in order to
 * one reader, whose fields carry tempo, bar length, reverb and loop from statement to statement,
 * so a setting affects what comes after it. Notes come either from "at", placed in seconds, or
 * from a named voice's line, which goes on where that voice's last line stopped. Finish then works
 * out the length from all that was gathered.
 */
namespace Hearthmarch.Engine.Audio;

/// <summary>Reads the text form of effects and music, which docs/engine.md describes. A faulty line is reported and left out.</summary>
internal sealed class ScoreReader
{
    private const float ReverbTail = 0.9f;
    /// <summary>
    /// A letter's index is its semitone above C, and the dots hold the places of the sharps: C is
    /// 0, F 5, A 9.
    /// </summary>
    private const string Scale = "C.D.EF.G.A.B";

    private readonly List<Note> _notes = [];
    private readonly Dictionary<string, Part> _parts = [];
    private readonly Dictionary<string, string[]> _phrases = [];
    private float _beat = 0.5f;
    /// <summary>
    /// In beats; 0, until a "bar" statement, leaves bar lines unchecked.
    /// </summary>
    private float _barBeats;
    private float _reverb;
    private float _loopLength;
    private bool _loops;

    public static Score Read(string text, string name)
    {
        var reader = new ScoreReader();
        foreach (var words in Assets.Statements(text))
        {
            // The parsing helpers signal bad input with FormatException, so catching it for each
            // statement lets the following ones still be read.
            try
            {
                reader.ReadLine(words[0], words[1..]);
            }
            catch (FormatException error)
            {
                EngineDiagnostics.Report($"Sound '{name}' has a faulty line ({error.Message}): {string.Join(' ', words)}");
            }
        }
        return reader.Finish();
    }

    private static float Number(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw new FormatException($"'{text}' is no number");

    private static float Positive(string text) =>
        Number(text) is > 0 and var number ? number : throw new FormatException($"'{text}' must be above 0");

    /// <summary>A frequency, or a note such as A4, F#3 or Bb5.</summary>
    private static float Pitch(string text)
    {
        // The test for a capital letter keeps a number such as ".5" from matching the dots in
        // Scale.
        if (text.Length < 2 || !char.IsAsciiLetterUpper(text[0]) || !Scale.Contains(text[0]))
            return Positive(text);
        var accidental = text[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        var octave = Number(text[(1 + Math.Abs(accidental))..]);
        // Counts semitones from A4 at 440 Hz. F#3 gives 3 - 4 + (5 + 1 - 9) / 12 = -1.25 octaves,
        // about 185 Hz.
        return 440 * MathF.Pow(2, octave - 4 + (Scale.IndexOf(text[0]) + accidental - Scale.IndexOf('A')) / 12f);
    }

    private static Voice ReadVoice(string wave, IEnumerable<string> settings)
    {
        // TryParse also accepts numbers that belong to no member, which IsDefined turns away.
        if (!Enum.TryParse<Waveform>(wave, ignoreCase: true, out var waveform) || !Enum.IsDefined(waveform))
            throw new FormatException($"'{wave}' is no voice");
        var pairs = settings.Select(setting => setting.Split('='));
        // Starts from the wave's preset and applies the settings left to right, so the last of a
        // repeated one wins. A setting without "=" has its own name read as the number and fails.
        return pairs.Aggregate(Voice.Preset(waveform), (voice, setting) => (setting[0], Number(setting[^1])) switch
        {
            ("volume", var value) => voice with { Volume = value },
            ("attack", var value) => voice with { Attack = Math.Max(0.001f, value) },
            ("decay", var value) => voice with { Decay = value },
            ("release", var value) => voice with { Release = Math.Max(0.003f, value) },
            ("vibrato", var value) => voice with { Vibrato = value },
            ("rate", var value) => voice with { VibratoRate = value },
            ("lowpass", var value) => voice with { LowPass = value },
            ("highpass", var value) => voice with { HighPass = value },
            ("transpose", var value) => voice with { Transpose = value },
            _ => throw new FormatException($"'{setting[0]}' is no setting"),
        });
    }

    private void ReadLine(string keyword, string[] rest)
    {
        switch (keyword, rest)
        {
            case ("tempo", [var beatsPerMinute]):
                _beat = 60 / Positive(beatsPerMinute);
                break;
            case ("bar", [var beats]):
                _barBeats = Positive(beats);
                break;
            case ("reverb", [var amount]):
                _reverb = Number(amount);
                break;
            case ("loop", [] or [_]):
                _loops = true;
                _loopLength = rest is [var seconds] ? Positive(seconds) : 0;
                break;
            case ("at", [var start, var wave, var pitches, var duration, .. var settings]):
                AddNotes(ReadVoice(wave, settings), Math.Max(0, Number(start)), Positive(duration), pitches);
                break;
            case ("voice", [var name, var wave, .. var settings]):
                _parts[name] = new(ReadVoice(wave, settings));
                break;
            case ("phrase", [var name, .. var steps]):
                // Expanded at once, so a phrase may use only phrases defined before it, and
                // redefining one of those later does not alter it.
                _phrases[name] = [.. Expand(steps)];
                break;
            default:
                Play(_parts.GetValueOrDefault(keyword) ?? throw new FormatException("no such statement or voice"), Expand(rest));
                break;
        }
    }

    /// <summary>Writes out phrases and repeats.</summary>
    private IEnumerable<string> Expand(string[] steps) => steps.Select(step => step.Split('*')).SelectMany(step =>
        Enumerable.Repeat(_phrases.GetValueOrDefault(step[0], [step[0]]), step is [_, var times] ? (int)Positive(times) : 1)
            .SelectMany(phrase => phrase));

    private void Play(Part part, IEnumerable<string> steps)
    {
        foreach (var step in steps)
        {
            if (step == "|")
            {
                // The remainder is the distance to the nearest whole bar; the tolerance absorbs
                // rounding from lengths such as 1/3. With 4 beats to a bar, a line at beat 7 is
                // off by 1 and reports bar 2.
                if (_barBeats > 0 && Math.Abs(Math.IEEERemainder(part.Beats, _barBeats)) > 0.01)
                    throw new FormatException($"bar {(int)Math.Ceiling(part.Beats / _barBeats)} has the wrong length");
                continue;
            }
            var pieces = step.Split(':');
            // A length stays in force for later steps, also on the voice's next line: in "C4:1/2
            // D4" both last half a beat, 0.25 seconds at the initial tempo.
            if (pieces is [_, var length])
                part.StepBeats = length.Split('/') is [var above, var below] ? Positive(above) / Positive(below) : Positive(length);
            if (pieces[0] != "-")
                AddNotes(part.Voice, part.Seconds, part.StepBeats * _beat, pieces[0]);
            // A rest moves time on as well. Beats serve the bar check, while Seconds keeps the
            // true position when the tempo changes between lines.
            part.Beats += part.StepBeats;
            part.Seconds += part.StepBeats * _beat;
        }
    }

    private void AddNotes(Voice voice, float start, float duration, string chord)
    {
        var shift = MathF.Pow(2, voice.Transpose / 12);
        // "C4+E4>G4" holds C4 and slides E4 to G4; without ">" the first and last piece are the
        // same pitch.
        foreach (var slide in chord.Split('+').Select(pitch => pitch.Split('>')))
            _notes.Add(new(voice, start, duration, Pitch(slide[0]) * shift, Pitch(slide[^1]) * shift));
    }

    private Score Finish()
    {
        // Counts the voices' positions too, so that closing rests lengthen the sound.
        var written = _notes.Select(note => note.Start + note.Duration).Concat(_parts.Values.Select(part => part.Seconds)).DefaultIfEmpty().Max();
        var rungOut = _notes.Select(note => note.Start + note.Duration + note.Voice.Release).DefaultIfEmpty().Max() + (_reverb > 0 ? ReverbTail : 0);
        // Unlooped, a last note ending at 2 seconds with a release of 0.05 and reverb gives 2.95.
        // A loop takes its stated length, or else the written one without the tail, which keeps
        // the repeat in time.
        return new(_notes, !_loops ? Math.Max(written, rungOut) : _loopLength > 0 ? _loopLength : written, _loops, _reverb);
    }

    private sealed class Part(Voice voice)
    {
        public Voice Voice => voice;
        public float StepBeats { get; set; } = 1;
        public float Beats { get; set; }
        public float Seconds { get; set; }
    }
}
