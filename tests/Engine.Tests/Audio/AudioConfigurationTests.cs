/*
 * Checks how audio output settings are changed and announced. Changes enter either as a report
 * that the output changed or as a Reset request from game code, and listeners on AudioSettings
 * hear of both when the host advances a frame. The flag they receive is true for a reported device
 * change and false for a Reset. Each test boots its own host, and the last one pulls the mix by
 * hand to hear the effect of the speaker mode.
 */
using RocketGame.Engine.Audio;

namespace RocketGame.Engine.Tests.Audio;

public class AudioConfigurationTests
{
    [Fact]
    public void A_change_reported_from_another_thread_reaches_listeners_on_the_main_thread_with_its_flag()
    {
        using var host = TestHosts.Scene(() => { });
        int mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<(bool DeviceWasChanged, int Thread)>();
        AudioSettings.OnAudioConfigurationChanged += changed => heard.Add((changed, Environment.CurrentManagedThreadId));

        var audioThread = new Thread(() => host.Runtime.Audio.ReportOutputChanged(deviceWasChanged: true));
        audioThread.Start();
        audioThread.Join();
        // Join has returned, so the report is complete. An empty list here proves that delivery
        // waits for the frame and does not happen on the reporting thread.
        Assert.Empty(heard);

        host.Advance();

        Assert.Equal([(true, mainThread)], heard);
    }

    [Fact]
    public void Reset_takes_the_new_buffer_size_asks_the_host_to_reopen_and_announces_no_device_change()
    {
        using var host = TestHosts.Scene(() => { });
        var requests = new List<AudioConfiguration>();
        var heard = new List<bool>();
        host.Runtime.Audio.OutputResetRequested += requests.Add;
        AudioSettings.OnAudioConfigurationChanged += heard.Add;
        var before = AudioSettings.GetConfiguration();

        var wanted = before;
        wanted.DspBufferSize = 256;
        Assert.True(AudioSettings.Reset(wanted));

        Assert.Equal(before with { DspBufferSize = 256 }, AudioSettings.GetConfiguration());
        // The reopen request is already there before a frame has passed, so it is raised within
        // Reset itself, while the listeners are checked only after Advance.
        Assert.Equal([wanted], requests);
        host.Advance();
        Assert.Equal([false], heard);
    }

    /// <summary>
    /// Each entry spoils one field of the default configuration, so a refusal can only come from
    /// that field. The sizes cover both ends: 0 is too small and 1 &lt;&lt; 20 (1,048,576) too
    /// large.
    /// </summary>
    public static TheoryData<AudioConfiguration> Unusable => new()
    {
        AudioConfiguration.Default with { DspBufferSize = 0 },
        AudioConfiguration.Default with { DspBufferSize = 1 << 20 },
        AudioConfiguration.Default with { SampleRate = 48000 },
        AudioConfiguration.Default with { NumRealVoices = 0 },
        AudioConfiguration.Default with { NumVirtualVoices = -1 },
        AudioConfiguration.Default with { SpeakerMode = (AudioSpeakerMode)6 },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_configuration_is_refused_and_changes_nothing(AudioConfiguration requested)
    {
        using var host = TestHosts.Scene(() => { });
        int requests = 0, heard = 0;
        host.Runtime.Audio.OutputResetRequested += _ => requests++;
        AudioSettings.OnAudioConfigurationChanged += _ => heard++;

        Assert.False(AudioSettings.Reset(requested));
        host.Advance();

        // Comparing with Default also relies on a newly booted host starting from the default
        // configuration.
        Assert.Equal(AudioConfiguration.Default, AudioSettings.GetConfiguration());
        Assert.Equal((0, 0), (requests, heard));
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_hear_the_change()
    {
        using var host = TestHosts.Scene(() => { });
        // The listener's exception must end up in CaughtExceptions instead of escaping from
        // Advance and ending the test.
        host.RethrowGameExceptions = false;
        var heard = new List<bool>();
        // The failing listener subscribes first on purpose: a plain multicast call would stop at
        // its exception and never reach the second one.
        AudioSettings.OnAudioConfigurationChanged += _ => throw new InvalidOperationException("listener broke");
        AudioSettings.OnAudioConfigurationChanged += heard.Add;

        host.Runtime.Audio.ReportOutputChanged(deviceWasChanged: true);
        host.Advance();

        Assert.Equal([true], heard);
        Assert.Contains(host.Runtime.CaughtExceptions, e => e.Message == "listener broke");
    }

    [Fact]
    public void In_mono_both_speakers_get_the_average()
    {
        // Two interleaved frames with left 0.8 and right 0.2, so the average is (0.8 + 0.2) / 2 =
        // 0.5.
        var stereo = new AudioClip("lr", [0.8f, 0.2f, 0.8f, 0.2f], channels: 2);
        using var rig = AudioRig.Start(stereo);
        Assert.True(rig.Audio.Reset(AudioConfiguration.Default with { SpeakerMode = AudioSpeakerMode.Mono }));
        rig.Source.Play();

        // Four floats hold two stereo frames, exactly the clip's length. The output keeps two
        // channels in mono, and both carry the average.
        var block = new float[4];
        rig.Audio.Mix(block);

        Assert.All(block, s => Assert.Equal(0.5f, s, 1e-6f));
    }
}
