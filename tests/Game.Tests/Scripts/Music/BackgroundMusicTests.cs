/*
 * Checks the background music through a running host: it survives scene loads as a single object,
 * and it starts again after the audio output changes. The first test uses the real start screen,
 * while the next three build only the music object with BackgroundMusicPart. The last test needs
 * no host and measures the rendered samples of the loop itself.
 */
using RocketGame.Engine.Audio;
using RocketGame.Scenes.Parts;

namespace RocketGame.Tests.Scripts.Music;

public class BackgroundMusicTests
{
    private static AudioSource Source(GameObject music) => music.GetComponent<AudioSource>()!;

    [Fact]
    public void The_music_plays_from_the_start_screen_on_the_Music_group_and_goes_on_across_scene_loads()
    {
        using var host = GameHost.Start("StartScene");
        host.Advance();
        var music = GameObject.Find("BackgroundMusic")!;
        var source = Source(music);
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Same(AudioSettings.Mixer.Music, source.OutputGroup);

        SceneManager.LoadScene("GameScene");
        host.Advance(30);
        // Taken just before the second load; a source started afresh would be only two frames in
        // and so behind this position.
        float before = source.PlaybackPosition;
        SceneManager.LoadScene("StartScene");
        host.Advance(2);

        // The comparison with null is the engine's own: a destroyed object equals null even while
        // this variable still refers to it, so this checks that the object is alive.
        Assert.True(music != null);
        Assert.True(source.IsPlaying);
        Assert.True(source.PlaybackPosition > before, "the same music goes on, not a new one from its start");
        var all = GameObject.FindObjectsOfType<BackgroundMusic>();
        Assert.Single(all);
        Assert.Same(music, all[0].GameObject);
    }

    [Fact]
    public void A_second_background_music_destroys_its_own_object_and_the_first_plays_on()
    {
        using var host = GameHost.Fixture(() => BackgroundMusicPart.Create());
        host.Advance(10);
        var first = GameObject.Find("BackgroundMusic")!;

        // Created after the first has played for ten frames, so the position check below can tell
        // continued playing from a restart.
        var second = BackgroundMusicPart.Create().GameObject;
        second.Name = "Second";
        host.Advance();

        Assert.True(second == null);
        Assert.True(first != null);
        Assert.True(Source(first).IsPlaying);
        Assert.True(Source(first).PlaybackPosition > 0.1f);
    }

    [Fact]
    public void An_audio_change_without_a_new_device_plays_the_music_again_and_keeps_the_output()
    {
        using var host = GameHost.Fixture(() => BackgroundMusicPart.Create());
        host.Advance();
        var source = Source(GameObject.Find("BackgroundMusic")!);
        // Stopped by hand, so that playing afterwards can only come from the reaction to the
        // reported change.
        source.Stop();
        var configuration = AudioSettings.GetConfiguration();

        host.Runtime.Audio.ReportOutputChanged(deviceWasChanged: false);
        host.Advance();

        Assert.True(source.IsPlaying);
        Assert.Equal(configuration, AudioSettings.GetConfiguration());
    }

    [Fact]
    public void A_new_device_resets_the_output_with_256_frame_blocks_and_plays_the_music_again()
    {
        using var host = GameHost.Fixture(() => BackgroundMusicPart.Create());
        host.Advance();
        var source = Source(GameObject.Find("BackgroundMusic")!);
        source.Stop();
        // The configuration is compared by value, so the expected result is this one with only the
        // block size replaced; any other changed setting would fail.
        var before = AudioSettings.GetConfiguration();
        var resets = new List<AudioConfiguration>();
        // Collects the requests, so that the check below demands exactly one reset, not merely the
        // right final state.
        host.Runtime.Audio.OutputResetRequested += resets.Add;

        host.Runtime.Audio.ReportOutputChanged(deviceWasChanged: true);
        host.Advance();

        Assert.Equal([before with { DspBufferSize = 256 }], resets);
        Assert.Equal(before with { DspBufferSize = 256 }, AudioSettings.GetConfiguration());
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_music_loop_is_long_quiet_enough_and_not_silent()
    {
        var clip = Content.Sound.MusicLoop.Clip;
        Assert.InRange(clip.Length, 15f, 30f);
        var samples = clip.RenderAll();
        float peak = 0f;
        double energy = 0;
        foreach (var sample in samples)
        {
            // The peak takes absolute values, because a wave's largest swing may be negative.
            peak = MathF.Max(peak, MathF.Abs(sample));
            energy += sample * sample;
        }
        Assert.InRange(peak, 0.2f, 0.95f);
        // This is the root mean square: samples alternating between 0.1 and -0.1 give 0.1,
        // although their plain average is 0. A few loud peaks in a silent clip would pass the peak
        // check but fail here.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.03, "audible, not near silence");
    }
}
