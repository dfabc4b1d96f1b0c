/*
 * Checks how an audio source moves through its clip when it is played, paused, stopped, switched
 * off, copied or destroyed. Each test starts an AudioRig on a ramp whose sample values rise with
 * their position, then mixes blocks by hand and reads from the values where playback stands.
 * Mixing moves playback while Advance runs the scene, and the rig keeps the host from pulling
 * audio, so the tests control the two separately.
 */
using RocketGame.Engine.Audio;

namespace RocketGame.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The rise between two ramp samples: frame n has the value n * Step. With 64 samples this is
    /// 1/64, exact in a float, so the sums can be compared without a tolerance.
    /// </summary>
    private const float Step = 1f / AudioRig.Length;

    [Fact]
    public void A_paused_source_is_silent_and_resumes_where_it_was()
    {
        using var rig = AudioRig.Start(AudioRig.Ramp());
        rig.Source.Play();
        Assert.Equal(9 * Step, rig.MixLeft(10)[9]);

        rig.Source.Pause();
        Assert.False(rig.Source.IsPlaying);
        Assert.True(rig.Source.IsPaused);
        Assert.All(rig.MixLeft(30), s => Assert.Equal(0f, s));

        rig.Source.UnPause();
        Assert.True(rig.Source.IsPlaying);
        // Frames 0 to 9 were heard before the pause and the 30 silent ones do not count, so frame
        // 10 comes next.
        Assert.Equal(10 * Step, rig.MixLeft(1)[0]);
    }

    [Fact]
    public void A_source_of_a_clip_still_being_made_is_silent_and_starts_at_its_beginning_once_it_exists()
    {
        using var made = new ManualResetEventSlim();
        var clip = AudioClip.MadeInBackground("ramp", () =>
        {
            // Holds the clip back until the test sets the event; the limit lets the background
            // work end even if that never happens.
            made.Wait(TimeSpan.FromSeconds(5));
            return AudioRig.Ramp();
        });
        using var rig = AudioRig.Start(clip);
        rig.Source.Play();

        Assert.False(clip.IsReady);
        Assert.All(rig.MixLeft(30), s => Assert.Equal(0f, s));
        Assert.True(rig.Source.IsPlaying);
        Assert.Equal(0f, rig.Source.PlaybackPosition);

        made.Set();
        // Nothing else waits for the maker after the event is set, so reading FrameCount has to,
        // and it must come before the IsReady check.
        Assert.Equal(AudioRig.Length, clip.FrameCount);
        Assert.True(clip.IsReady);
        Assert.Equal([0f, Step, 2 * Step], rig.MixLeft(3));
    }

    [Fact]
    public void Stop_goes_back_to_the_start_and_play_always_starts_from_it()
    {
        using var rig = AudioRig.Start(AudioRig.Ramp());
        rig.Source.Play();
        rig.MixLeft(20);

        rig.Source.Play();
        // Without the restart this sample would be 20 * Step.
        Assert.Equal(0f, rig.MixLeft(2)[0]);

        rig.Source.Stop();
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0f, rig.Source.PlaybackPosition);
        Assert.All(rig.MixLeft(10), s => Assert.Equal(0f, s));

        // Pausing and resuming must not set a stopped source going.
        rig.Source.Pause();
        rig.Source.UnPause();
        Assert.False(rig.Source.IsPlaying);

        rig.Source.Play();
        Assert.Equal([0f, Step], rig.MixLeft(2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_end_a_looping_source_wraps_and_any_other_stops(bool loop)
    {
        using var rig = AudioRig.Start(AudioRig.Ramp(), s => s.Loop = loop);
        rig.Source.Play();

        var left = rig.MixLeft(AudioRig.Length + 10);

        Assert.Equal((AudioRig.Length - 1) * Step, left[AudioRig.Length - 1]);
        // Frame 70 is frame 6 of the second pass, 70 - 64. The first frame after the end would
        // prove nothing, being 0 whether the source wraps or stops.
        Assert.Equal(loop ? 6 * Step : 0f, left[AudioRig.Length + 6]);
        Assert.Equal(loop, rig.Source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switched_off_source_is_silent_and_holds_its_place(bool switchOffObject)
    {
        using var rig = AudioRig.Start(AudioRig.Ramp());
        rig.Source.Play();
        rig.MixLeft(10);

        if (switchOffObject) rig.Source.GameObject.SetActive(false);
        else rig.Source.Enabled = false;
        Assert.All(rig.MixLeft(30), s => Assert.Equal(0f, s));

        if (switchOffObject) rig.Source.GameObject.SetActive(true);
        else rig.Source.Enabled = true;
        Assert.Equal(10 * Step, rig.MixLeft(1)[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_on_start_plays_once_the_component_has_started(bool playOnStart)
    {
        using var rig = AudioRig.Start(AudioRig.Ramp(), s => s.PlayOnStart = playOnStart);
        Assert.False(rig.Source.IsPlaying);

        rig.Host.Advance();

        Assert.Equal(playOnStart, rig.Source.IsPlaying);
        // The second sample is compared because the ramp's first is 0 even when playing.
        Assert.Equal(playOnStart ? Step : 0f, rig.MixLeft(2)[1]);
    }

    [Fact]
    public void A_copy_starts_stopped_and_one_switched_off_before_its_start_never_plays()
    {
        using var rig = AudioRig.Start(AudioRig.Ramp(), s => s.PlayOnStart = true);
        rig.Host.Advance();
        rig.MixLeft(20);

        var silentCopy = EngineObject.Instantiate(rig.Source.GameObject).GetComponent<AudioSource>()!;
        // Switched off before the next advance, so this copy never gets its start, and PlayOnStart
        // has no effect.
        silentCopy.Enabled = false;
        var playingCopy = EngineObject.Instantiate(rig.Source.GameObject).GetComponent<AudioSource>()!;
        Assert.False(playingCopy.IsPlaying);
        Assert.Same(rig.Source.Clip, playingCopy.Clip);

        // Advancing pulls no audio here, so the original is still at frame 20 when the next block
        // is mixed.
        rig.Host.Advance(2);

        Assert.False(silentCopy.IsPlaying);
        Assert.True(playingCopy.IsPlaying);
        // The original is 20 frames in, the started copy at its start, the switched-off copy silent.
        Assert.Equal([20 * Step, 21 * Step + Step], rig.MixLeft(2));
    }

    [Fact]
    public void A_destroyed_source_leaves_the_mix()
    {
        // A looping source never ends by itself, so only its destruction can take it out of the
        // mix.
        using var rig = AudioRig.Start(AudioRig.Ramp(), s => s.Loop = true);
        rig.Source.Play();
        Assert.Equal(1, rig.Audio.SourceCount);

        EngineObject.Destroy(rig.Source.GameObject);
        rig.Host.Advance();

        Assert.Equal(0, rig.Audio.SourceCount);
        Assert.All(rig.MixLeft(10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Beyond_the_real_voices_a_source_is_unheard_but_keeps_its_place()
    {
        using var rig = AudioRig.Start(AudioRig.Ramp());
        var later = rig.Source.GameObject.AddComponent<AudioSource>();
        later.Clip = AudioRig.Ramp();
        // One real voice for two sources: the first to play is heard, and the other only counts
        // frames.
        Assert.True(rig.Audio.Reset(rig.Audio.GetConfiguration() with { NumRealVoices = 1 }));
        rig.Source.Play();
        later.Play();

        // Both sources heard together would give 10 * Step. The unheard one still moves on by 6
        // frames, so once the voice is free it comes in at 6 * Step.
        Assert.Equal(5 * Step, rig.MixLeft(6)[5]);
        Assert.Equal(6f / AudioClip.DefaultSampleRate, later.PlaybackPosition, 1e-7f);

        rig.Source.Stop();
        Assert.Equal(6 * Step, rig.MixLeft(1)[0]);
    }
}
