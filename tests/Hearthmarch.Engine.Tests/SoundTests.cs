/*
 * Checks sound from the written score to the mixed output. The tests hand short scores to
 * Sound.Parse and measure the samples that come back, by counting waves, peaks and steps between
 * neighbours, instead of comparing them with stored recordings. Long pieces render in the
 * background, so their tests await Rendering before they judge order, memory or samples. Playback
 * is measured through Loudness, which pulls a buffer out of the shared Mixer.
 */
namespace Hearthmarch.Engine.Tests;

public sealed class SoundTests : EngineTest
{
    /// <summary>
    /// The expected figure is the waves in the first second, not always the pitch. In the third
    /// score C#5 is about 554 Hz, but two quarter beats at tempo 60 sound for only half a second,
    /// which leaves 277.
    /// </summary>
    [Theory]
    [InlineData("at 0 sine A4 1", 440)]
    [InlineData("at 0 triangle Bb3 1 transpose=12", 466)]
    [InlineData("tempo 60\nvoice lead sine release=0\nphrase call C#5:1/4\nlead call*2 -:1/2", 277)]
    public void Notes_sound_at_their_pitch_and_for_their_time(string text, int wavesInASecond)
    {
        var samples = Sound.Parse(text).Samples[..Sound.SampleRate].ToArray();
        // A wave is counted where the samples rise through zero, once in each period.
        var waves = samples.Zip(samples[1..]).Count(pair => pair.First < 0 && pair.Second >= 0);
        Assert.InRange(waves, wavesInASecond - 3, wavesInASecond + 3);
    }

    [Fact]
    public void Every_voice_sounds_and_none_clips()
    {
        foreach (var wave in Enum.GetNames<Waveform>())
        {
            // Three notes at volume 3 would overshoot full scale if merely added up, so the peak
            // shows that the level is held. The last sample near zero shows that the reverb has
            // died away before the end.
            var samples = Sound.Parse($"reverb 0.5\nat 0 {wave} C3+E4+G5>C6 0.2 volume=3").Samples.ToArray();
            Assert.InRange(samples.Max(Math.Abs), 0.5f, 0.91f);
            Assert.Equal(0, samples[^1], 0.001);
        }
    }

    [Fact]
    public void A_loop_has_its_written_length_and_joins_without_a_click()
    {
        var tune = Sound.Parse("tempo 120\nbar 2\nloop\nreverb 0.3\nvoice harp sine release=0.4\nharp C3 E3 | G3:2 |");
        var samples = tune.Samples.ToArray();
        // Two bars of two beats at tempo 120 last 2 s; the release and the reverb must not
        // lengthen the loop.
        Assert.Equal(2, tune.Length);
        // The step from the last sample back to the first may be no larger than the largest step
        // between neighbours near the start.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= samples[..500].Zip(samples[1..], (a, b) => Math.Abs(a - b)).Max());
    }

    [Theory]
    [InlineData("bar 3\nvoice lead flute\nlead C4 D4 | E4", "bar 1 has the wrong length")]
    [InlineData("at 0 kazoo C4 1", "'kazoo' is no voice")]
    [InlineData("at 0 sine H4 1", "'H4' is no number")]
    public void A_faulty_score_says_what_is_wrong(string text, string fault)
    {
        // A faulty score does not throw here: the fault arrives as a reported problem.
        Sound.Parse(text);
        Assert.Contains(fault, TakeProblems(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_source_obeys_volumes_mute_and_stop()
    {
        var source = Show(new AudioSource { Sound = Sound.Parse("loop\nat 0 sine 400 0.1 volume=0.8 release=0"), Loops = true, Volume = 0.5f });
        var peak = source.Sound!.Samples.ToArray().Max();
        Mixer.MasterVolume = 0.5f;
        source.Play();
        Host.Run(1);
        Assert.True(source.IsPlaying);
        // Half the source's volume times half the master volume leaves a quarter of the peak.
        Assert.Equal(peak / 4, Loudness(), 0.01);
        source.IsMuted = true;
        Assert.Equal(0, Loudness());
        source.IsMuted = false;
        source.SetActive(false);
        Assert.Equal((0f, false), (Loudness(), source.IsPlaying));
    }

    [Fact]
    public async Task Music_asked_for_at_once_is_rendered_one_piece_after_another_in_the_order_asked()
    {
        // The town asks for all of its music as it is built; side by side, the pieces took every core from the frames drawn meanwhile.
        var scores = Enumerable.Range(0, 4)
            .Select(piece => $"reverb 0.4\nat 0 saw C3+E3+G3 {20 + piece} volume=0.6\nat 1 noise C6 {18 + piece} volume=0.3").ToArray();
        // Reset before the first Parse, since parsing is what starts the renders being counted.
        MusicLane.ResetCount();
        var pieces = scores.Select(score => Sound.Parse(score)).ToArray();
        var finished = new List<int>();
        // The continuations run on pool threads, so the list they share is locked.
        var renders = pieces.Select((piece, index) => piece.Rendering.ContinueWith(_ => { lock (finished) finished.Add(index); }, TaskScheduler.Default)).ToArray();
        var effect = Sound.Parse("at 0 sine A4 0.5");

        await Task.WhenAll(renders).WaitAsync(TimeSpan.FromMinutes(2));
        await effect.Rendering.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(1, MusicLane.MostAtOnce);
        Assert.Equal([0, 1, 2, 3], finished);
        // The pieces must be longer than the limit and the effect within it, or the test would not
        // cover both ways of rendering.
        Assert.All(pieces, piece => Assert.True(piece.Length > Sound.LongestRenderedAtOnce));
        Assert.Equal(Sound.Parse(scores[2]).Samples.ToArray(), pieces[2].Samples.ToArray());
        Assert.True(effect.Length <= Sound.LongestRenderedAtOnce);
    }

    [Fact]
    public async Task A_piece_is_kept_in_16_bits_and_heard_as_rendered()
    {
        // The town keeps all nine of its pieces; at 32 bits a sample they held 60 MB of the heap.
        const string score = "loop\nreverb 0.4\nat 0 saw C3+E3+G3 40 volume=0.6\nat 1 noise C6 30 volume=0.3\nat 2 pluck A4>A2 3";
        const string longer = "reverb 0.2\nat 0 pluck C2>C6 50 volume=0.9";
        // Rendered directly, past Sound, as the yardstick for what is heard later. It is made
        // before the memory is first measured, so it does not count as kept.
        var rendered = Synthesiser.Render(ScoreReader.Read(score, "piece"));
        var before = GC.GetTotalMemory(forceFullCollection: true);
        // Rendered after a longer piece, in the room the longer one was rendered in.
        var first = Sound.Parse(longer);
        var piece = Sound.Parse(score);
        await Task.WhenAll(first.Rendering, piece.Rendering).WaitAsync(TimeSpan.FromMinutes(2));
        var kept = GC.GetTotalMemory(forceFullCollection: true) - before;
        GC.KeepAlive((first, piece));

        // Two bytes a sample plus a quarter for overhead; 32-bit samples would take four and fail.
        Assert.InRange(kept, 0, 2.5 * (rendered.Length + Synthesiser.LengthOf(ScoreReader.Read(longer, "longer"))));
        var heard = piece.Samples;
        Assert.Equal(rendered.Length, heard.Length);
        // Rounding to 16 bits moves a sample by at most half a step; the tiny extra allows for
        // float arithmetic.
        Assert.All(rendered.Zip(heard), pair => Assert.Equal(pair.First, pair.Second, 0.5 / short.MaxValue + 1e-7));
    }

    private static float Loudness()
    {
        var output = new float[Sound.SampleRate / 4];
        Mixer.Mix(output);
        // Only the second half of the buffer counts, so a change of level may take the first half
        // to settle.
        return output[(output.Length / 2)..].Max();
    }
}
