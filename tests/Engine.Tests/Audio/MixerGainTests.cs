/*
 * Checks the level a source has after its group and the master, and the clamping of the final sum.
 * Volumes are set in decibels through the mixer's named parameters, and the effect is measured as
 * the peak of a sine that reaches exactly 1, so the peak equals the total gain. The other tests
 * cover reading parameters back and the 16-bit mix.
 */
using RocketGame.Engine.Audio;

namespace RocketGame.Engine.Tests.Audio;

public class MixerGainTests
{
    // A 441 Hz sine peaks at exactly 1.0 every 100 samples.
    private static readonly AudioClip FullScaleSine = ClipSynth.Tone("sine", Waveform.Sine, 441f, 0.1f, Envelope.Flat);

    /// <summary>
    /// Gain is 10^(dB / 20), and decibels along the path add up: -6 and -6 make -12 dB, or 0.251.
    /// At -80 dB the gain is at most 0.0001, below the tolerance of 0.002. The other group's -80 dB
    /// must have no effect.
    /// </summary>
    [Theory]
    [InlineData("SFX", -6f, 0f, 0f, 0.501f)]
    [InlineData("SFX", 0f, 0f, -80f, 0f)]
    [InlineData("SFX", 0f, 0f, -15f, 0.178f)]
    [InlineData("SFX", -6f, 0f, -6f, 0.251f)]
    [InlineData("SFX", 0f, -80f, 0f, 1f)]
    [InlineData("Music", -10f, -80f, 0f, 0.316f)]
    [InlineData("Music", -90f, 0f, 0f, 0f)]
    [InlineData("", 0f, -80f, -6f, 0.501f)]
    public void A_full_scale_sine_is_scaled_by_its_group_and_master(string group, float groupDb, float otherDb, float masterDb, float expectedPeak)
    {
        using var rig = AudioRig.Start(FullScaleSine, s => s.Loop = true);
        var mixer = rig.Audio.Mixer;
        rig.Source.OutputGroup = mixer.FindGroup(group);
        string other = group == "Music" ? "SFX" : "Music";
        Assert.True(mixer.SetFloat(group == "" ? "SFX" : group, groupDb));
        Assert.True(mixer.SetFloat(other, otherDb));
        Assert.True(mixer.SetFloat("Master", masterDb));
        rig.Source.Play();

        // 400 frames cover four full cycles of 100 samples, so the peak is certain to be among
        // them.
        float peak = rig.MixLeft(400).Max(MathF.Abs);

        Assert.Equal(expectedPeak, peak, 0.002f);
    }

    [Fact]
    public void Exposed_parameters_read_back_as_set_and_unknown_names_are_refused()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.GetFloat("Master", out float initial));
        Assert.Equal(0f, initial);

        Assert.True(mixer.SetFloat("Music", -3.01f));
        Assert.True(mixer.GetFloat("Music", out float music));
        Assert.Equal(-3.01f, music);
        Assert.Equal(0f, mixer.SFX.VolumeDecibels);

        // Parameter names are case-sensitive, and a refused call leaves the stored volume as it
        // was.
        Assert.False(mixer.SetFloat("music", -10f));
        Assert.False(mixer.GetFloat("Voice", out _));
        Assert.Equal(-3.01f, mixer.Music.VolumeDecibels);
    }

    [Fact]
    public void Sources_add_up_and_the_sum_is_clamped_also_in_16_bit()
    {
        var loud = new AudioClip("loud", Enumerable.Repeat(0.8f, 32).ToArray());
        using var rig = AudioRig.Start(loud);
        var second = rig.Source.GameObject.AddComponent<AudioSource>();
        second.Clip = loud;
        rig.Source.Play();
        second.Play();

        // Sixteen shorts are 8 stereo frames. The sum 0.8 + 0.8 = 1.6 must stop at short.MaxValue,
        // not wrap round to a negative value.
        var block = new short[16];
        Assert.Equal(8, rig.Audio.Mix(block));

        Assert.All(block, s => Assert.Equal(short.MaxValue, s));
    }
}
