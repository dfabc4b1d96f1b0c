/*
 * Measures the clips the synthesiser makes, so the checks rest on the samples and not on how they
 * were made. Pitch is read by counting sign changes, two for a full cycle, and level by taking the
 * size of a sample at a given time. Square waves are used wherever a level is checked, since their
 * size equals the level at each moment. Tones, sweeps and mixes are read through their samples
 * directly, while a sequence has to be rendered first.
 */
using RocketGame.Engine.Audio;

namespace RocketGame.Engine.Tests.Audio;

public class ClipSynthTests
{
    private const int Rate = ClipSynth.SampleRate;

    /// <summary>
    /// Compares each sample with the one before it and counts the pairs where only one is negative.
    /// Zero counts as not negative, so a wave that touches zero from above and goes back up adds
    /// nothing.
    /// </summary>
    private static int SignChanges(ReadOnlySpan<float> samples)
    {
        int changes = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) changes++;
        return changes;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void A_tone_lasts_as_asked_and_crosses_zero_twice_a_cycle(Waveform wave)
    {
        var clip = ClipSynth.Tone("tone", wave, 441f, 0.5f, Envelope.Flat, amplitude: 0.5f);

        Assert.Equal(Rate / 2, clip.FrameCount);
        Assert.Equal((1, Rate), (clip.Channels, clip.SampleRate));
        // 441 Hz for half a second is 220.5 cycles, so about 441 crossings. The range leaves room
        // for a crossing lost or gained at either end.
        Assert.InRange(SignChanges(clip.Samples), 439, 442);
        // The lower bound is a little under the amplitude because the samples of a curved wave may
        // fall just beside its peak.
        Assert.InRange(clip.Samples.ToArray().Max(MathF.Abs), 0.49f, 0.5f);
    }

    [Theory]
    [InlineData(0.05f, 0.5f)]   // half-way up the attack
    [InlineData(0.15f, 0.75f)]  // half-way down the decay
    [InlineData(0.5f, 0.5f)]    // sustain
    [InlineData(0.9f, 0.25f)]   // half-way through the release
    [InlineData(0.99995f, 0f)]  // silent at the end
    public void The_envelope_shapes_the_level(float time, float expectedLevel)
    {
        // A square wave's size is the envelope level itself.
        var clip = ClipSynth.Tone("env", Waveform.Square, 100f, 1f, new Envelope(0.1f, 0.1f, 0.5f, 0.2f));

        // The release fills the last 0.2 s of the 1 s tone, so it starts at 0.8 s from the sustain
        // level. At 0.9 s half of 0.5 is left, which gives 0.25.
        Assert.Equal(expectedLevel, MathF.Abs(clip.Samples[(int)(time * Rate)]), 0.002f);
    }

    [Fact]
    public void A_sweep_moves_from_its_start_to_its_end_frequency()
    {
        var clip = ClipSynth.Sweep("sweep", Waveform.Square, 100f, 300f, 1f, Envelope.Flat);
        int tenth = Rate / 10;

        // The pitch rises by 20 Hz in each tenth of a second, so the first tenth averages 110 Hz:
        // 11 cycles, about 22 crossings. The last tenth averages 290 Hz: 29 cycles, about 58.
        Assert.InRange(SignChanges(clip.Samples[..tenth]), 20, 22);           // about 110 Hz
        Assert.InRange(SignChanges(clip.Samples[^tenth..]), 57, 59);          // about 290 Hz
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        // The frequency equals the sample rate so that the noise changes level about once a
        // sample, which the count of distinct values below depends on.
        var a = ClipSynth.Tone("a", Waveform.Noise, Rate, 0.05f, Envelope.Flat, seed: 7).Samples.ToArray();
        var again = ClipSynth.Tone("a", Waveform.Noise, Rate, 0.05f, Envelope.Flat, seed: 7).Samples.ToArray();
        var other = ClipSynth.Tone("b", Waveform.Noise, Rate, 0.05f, Envelope.Flat, seed: 8).Samples.ToArray();

        Assert.Equal(a, again);
        Assert.NotEqual(a, other);
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.True(a.Distinct().Count() > a.Length / 2, "a new level at almost every sample");
    }

    [Fact]
    public void Mixed_layers_last_as_long_as_the_longest_and_are_clamped()
    {
        var longQuiet = ClipSynth.Tone("long", Waveform.Square, 100f, 0.2f, Envelope.Flat, amplitude: 0.25f);
        var shortLoud = ClipSynth.Tone("short", Waveform.Square, 100f, 0.1f, Envelope.Flat, amplitude: 0.9f);

        var mix = ClipSynth.Mix("mix", longQuiet, shortLoud);

        Assert.Equal(longQuiet.FrameCount, mix.FrameCount);
        // Both layers start on the positive half of the wave, so the sum is 0.25 + 0.9 = 1.15 and
        // must be cut to 1.
        Assert.Equal(1f, mix.Samples[0]);
        // At 0.15 s the short layer is over, and only the quiet one is left, at its own level.
        Assert.Equal(0.25f, MathF.Abs(mix.Samples[(int)(0.15f * Rate)]));
        Assert.Throws<ArgumentException>(() => ClipSynth.Mix("bad", longQuiet, new AudioClip("st", [0f, 0f], channels: 2)));
    }

    [Fact]
    public void A_sequence_spans_its_loop_and_a_release_past_the_end_continues_at_the_start()
    {
        // 120 beats a minute: half a second a beat, so 4 beats are 2 seconds.
        var organ = new Instrument(Waveform.Square, new Envelope(0f, 0f, 1f, 0.5f), Amplitude: 0.5f);
        // The first note sounds from 0.5 s to 1 s and fades until 1.5 s. The second sounds from
        // 1.75 s to the loop's end at 2 s, so its half-second release falls on the first 0.5 s of
        // the loop.
        var track = new MusicTrack(organ, [new SequencedNote(220f, StartBeat: 1f, Beats: 1f), new SequencedNote(220f, StartBeat: 3.5f, Beats: 0.5f)]);

        var loop = ClipSynth.Sequence("loop", beatsPerMinute: 120f, loopBeats: 4f, track);

        Assert.Equal(2 * Rate, loop.FrameCount);
        var samples = loop.RenderAll();
        float At(float seconds) => MathF.Abs(samples[(int)(seconds * Rate)]);
        Assert.Equal(0.5f, At(0.6f), 0.001f);       // first note held
        Assert.Equal(0.25f, At(1.25f), 0.01f);      // half-way through its release
        Assert.Equal(0f, At(1.6f));                 // gone before the second note
        Assert.Equal(0.25f, At(0.25f), 0.01f);      // the second note's release, wrapped to the start
    }

    /// <summary>
    /// Twelve notes down halve the frequency, as 69 to 57 shows. Note 60 is nine below 69, so it is
    /// 440 × 2^(-9/12), about 261.63 Hz.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(57, 220f)]
    [InlineData(60, 261.63f)]
    public void Midi_notes_map_to_their_frequencies(int note, float hertz)
        => Assert.Equal(hertz, ClipSynth.NoteFrequency(note), 0.01f);
}
