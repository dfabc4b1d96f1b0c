/*
 * Checks that a loop synthesised while it plays sounds exactly like the same loop rendered
 * beforehand. One loop full of awkward notes is played twice through the same script of mixing,
 * skipping, restarting and stopping: once as a stream and once as a plain clip made from its
 * rendered samples. The two recordings are then compared bit by bit, over several output rates and
 * block sizes. Further tests cover a source that changes its clip midway and what a streamed clip
 * lets its callers read.
 */
using System.Runtime.InteropServices;
using RocketGame.Engine.Audio;

namespace RocketGame.Engine.Tests.Audio;

public class StreamedLoopTests
{
    /// <summary>
    /// Four beats at 120 a minute are two seconds, so this has to change together with the tempo
    /// and length given in Loop.
    /// </summary>
    private const int LoopFrames = 2 * ClipSynth.SampleRate;

    // Two seconds at 120 beats a minute, with all a stream can get wrong: releases past the loop's end, a note
    // longer than the loop, one that starts past it, one skipped, noise, and sums loud enough to be clamped.
    private static AudioClip Loop()
    {
        var pad = new Instrument(Waveform.Triangle, new Envelope(0.3f, 0.2f, 0.7f, 0.6f), Amplitude: 0.3f);
        var lead = new Instrument(Waveform.Square, new Envelope(0.01f, 0.1f, 0.5f, 0.3f), Amplitude: 0.5f);
        var hiss = new Instrument(Waveform.Noise, new Envelope(0.5f, 0.5f, 0.4f, 0.8f), Amplitude: 0.2f);
        var bass = new Instrument(Waveform.Sine, new Envelope(0.02f, 0.3f, 0.6f, 0.4f), Amplitude: 0.6f);
        // A beat lasts half a second. The noise note runs 6 beats in a 4-beat loop, the 660 Hz
        // note starts at beat 5, and the 440 Hz note has no length. The 82.5 Hz note is held until
        // beat 4.25, so its held part crosses the loop's end as well as its release.
        return ClipSynth.Sequence("loop", beatsPerMinute: 120f, loopBeats: 4f,
            new MusicTrack(pad, [new(220f, 0f, 2f), new(277.18f, 3f, 0.9f), new(330f, 3.5f, 0.5f, Velocity: 0.8f)]),
            new MusicTrack(lead, [new(440f, 1f, 0f), new(660f, 5f, 0.5f), new(880f, 1.5f, 1f, Velocity: 0.9f)]),
            new MusicTrack(hiss, [new(3000f, 1f, 6f)]),
            new MusicTrack(new Instrument(Waveform.Saw, Envelope.Flat, 0.25f), [new(110f, 2f, 0.25f)]),
            new MusicTrack(bass, [new(55f, 0f, 1.5f), new(82.5f, 3.75f, 0.5f)]));
    }

    /// <summary>
    /// Each row gives the output rate, the frames in a block and whether the source loops. The
    /// rates make the source step through the clip at different speeds, and the block sizes move
    /// the places where a block ends within a pass.
    /// </summary>
    public static TheoryData<int, int, bool> Playbacks => new()
    {
        { 44100, 1024, true },
        { 44100, 333, true },
        { 44100, 4096, false },
        { 48000, 1024, true },
        { 22050, 256, true },
        { 96000, 777, true },
        { 11025, 512, true },
        { 30000, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Playbacks))]
    public void A_streamed_loop_mixes_to_the_same_bits_as_the_loop_rendered_whole(int outputRate, int blockFrames, bool loop)
    {
        var streamed = Loop();
        // A clip built from samples is not streamed, so it serves as the reference for the stream.
        var whole = new AudioClip("whole", streamed.RenderAll());

        var heard = Playback(streamed, outputRate, blockFrames, loop);

        AssertSameBits(Playback(whole, outputRate, blockFrames, loop), heard);
    }

    [Fact]
    public void A_source_given_another_clip_reads_that_one_and_not_its_old_stream()
    {
        using var rig = AudioRig.Start(Loop());
        rig.Source.Play();
        rig.MixLeft(5000);

        // The clip is changed while the old one is 5000 frames in. The ramp must be heard from its
        // first sample, so neither the old position nor samples prepared from the old stream may
        // carry over.
        rig.Source.Clip = AudioRig.Ramp();
        rig.Source.Play();

        Assert.Equal([0f, 1f / AudioRig.Length, 2f / AudioRig.Length], rig.MixLeft(3));
    }

    [Fact]
    public void A_sequence_is_streamed_and_gives_its_samples_only_rendered_whole()
    {
        var loop = Loop();

        Assert.True(loop.IsStreamed);
        Assert.Equal(LoopFrames, loop.FrameCount);
        Assert.Throws<InvalidOperationException>(() => loop.Samples.Length);
        Assert.Equal(LoopFrames, loop.RenderAll().Length);
        Assert.False(new AudioClip("whole", [0.5f]).IsStreamed);
    }

    // What a source mixes: over two passes and more, heard and moved on unheard, sent back to the start, stopped.
    private static float[] Playback(AudioClip clip, int outputRate, int blockFrames, bool loop)
    {
        using var rig = AudioRig.Start(clip, s => s.Loop = loop);
        var source = rig.Source;
        var heard = new List<float>();
        // Two floats a frame, one for each output channel.
        var block = new float[2 * blockFrames];
        // The product is taken as a long because the loop's frames times a rate such as 96000 can
        // exceed the range of an int.
        int framesPerPass = (int)((long)LoopFrames * outputRate / ClipSynth.SampleRate);
        void Mix(int frames)
        {
            // Only whole blocks are mixed, so the last one may run past the number of frames asked
            // for.
            for (int done = 0; done < frames; done += blockFrames)
            {
                // Clearing makes a block in which the source is not sounding count as silence, not
                // as a repeat of the block before.
                Array.Clear(block);
                if (source.IsSounding) source.MixInto(block, 0.8f, outputRate);
                heard.AddRange(block);
            }
        }

        void Unheard(int frames)
        {
            if (source.IsSounding) source.Advance(frames, outputRate);
        }

        source.Play();
        Mix(2 * framesPerPass + framesPerPass / 3);
        // The odd 17 frames keep the position from landing on a round fraction of a pass. A stream
        // has to move on by the same amount as a clip although nothing is mixed.
        Unheard(framesPerPass / 2 + 17);
        Unheard(blockFrames);
        Mix(framesPerPass);
        source.Play();
        Mix(framesPerPass / 4);
        source.Stop();
        source.Play();
        Mix(framesPerPass + blockFrames);
        // The last mix is longer than a whole pass, so a source that does not loop has finished by
        // now and a looping one still plays.
        Assert.Equal(loop, source.IsPlaying);
        return [.. heard];
    }

    /// <summary>
    /// Comparing the floats as integers is stricter than comparing their values: 0 and -0 are equal
    /// as floats but differ in their bits.
    /// </summary>
    private static void AssertSameBits(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        var wanted = MemoryMarshal.Cast<float, int>(expected);
        var got = MemoryMarshal.Cast<float, int>(actual);
        int first = wanted.CommonPrefixLength(got);
        // The message is built even when the check passes. The inner condition then keeps it from
        // reading one past the end of the arrays.
        Assert.True(first == wanted.Length, $"sample {first} of {wanted.Length} differs: {(first < wanted.Length ? $"{expected[first]} wanted, {actual[first]} mixed" : "")}");
    }
}
