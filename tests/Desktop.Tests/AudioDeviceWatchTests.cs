/*
 * Drives AudioDeviceWatch with a scripted output device and a headless engine that plays the
 * background music. Each test changes the device's state, lets time pass through Run, and then
 * looks at the reopen count, the configuration events and the music. A last test starts the real
 * game and looks for the line saying that its sound device is being watched.
 */
using RocketGame.Desktop.Tests.Support;
using RocketGame.Engine;
using RocketGame.Engine.Audio;
using RocketGame.Engine.Hosting;
using RocketGame.Scenes.Parts;

namespace RocketGame.Desktop.Tests;

/// <summary>
/// The tests reach the engine through statics such as GameObject.Find, AudioSettings and Log, and
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(HeadlessEngineCollection.Name)]
public sealed class AudioDeviceWatchTests : IDisposable
{
    /// <summary>A device whose changes the test makes; no real output device can be unplugged here.</summary>
    private sealed class ScriptedDevice : IOutputDevice
    {
        public bool IsConnected { get; set; } = true;
        public bool DefaultChanged { get; set; }
        public bool CanReopen { get; set; } = true;
        public int Reopened { get; private set; }

        /// <summary>
        /// Reading clears the flag, so one move of the default device is reported to the watch
        /// once.
        /// </summary>
        public bool TakeDefaultChanged()
        {
            bool was = DefaultChanged;
            DefaultChanged = false;
            return was;
        }

        public bool ReopenOnDefault()
        {
            // A refused reopening leaves the count and the connection as they were, so the next
            // look still finds the device gone.
            if (!CanReopen) return false;
            Reopened++;
            IsConnected = true;
            return true;
        }
    }

    private readonly HeadlessHost host;
    private readonly ScriptedDevice device = new();
    private readonly AudioDeviceWatch watch;
    private readonly List<bool> changes = [];

    public AudioDeviceWatchTests()
    {
        host = new HeadlessHost(new SceneCatalog().Add("Music", () => BackgroundMusicPart.Create()));
        host.Boot();
        host.Advance();
        host.Runtime.Audio.ConfigurationChanged += changes.Add;
        watch = new AudioDeviceWatch(device, host.Runtime.Audio);
    }

    private AudioSource Music => GameObject.Find("BackgroundMusic")!.GetComponent<AudioSource>()!;

    /// <summary>
    /// The watch looks first and the engine then advances two frames, so what the watch set off has
    /// happened before the assertions.
    /// </summary>
    private void Run(float seconds)
    {
        watch.Update(seconds);
        host.Advance(2);
    }

    [Theory]
    [InlineData("unplugged")]
    [InlineData("default moved")]
    public void A_lost_or_moved_device_is_reopened_and_the_music_starts_again_on_small_blocks(string what)
    {
        // With the music stopped beforehand, IsPlaying at the end can be true only if the
        // reopening started it again.
        Music.Stop();
        if (what == "unplugged") device.IsConnected = false;
        else device.DefaultChanged = true;

        Run(AudioDeviceWatch.CheckInterval);

        Assert.Equal(1, device.Reopened);
        Assert.Equal([true, false], changes);
        Assert.Equal(256, AudioSettings.GetConfiguration().DspBufferSize);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void Nothing_happens_while_the_device_stays_or_before_the_next_look()
    {
        Run(AudioDeviceWatch.CheckInterval);
        device.IsConnected = false;
        // The full interval before found a connected device; half an interval more is too short
        // for the next look, so the unplugging goes unseen.
        Run(AudioDeviceWatch.CheckInterval / 2);

        Assert.Equal(0, device.Reopened);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_device_that_cannot_be_reopened_is_reported_once_and_the_game_goes_on()
    {
        device.CanReopen = false;
        device.IsConnected = false;
        var warnings = new List<string>();
        void Record(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning) warnings.Add(entry.Message);
        }
        Log.EntryWritten += Record;
        try
        {
            Run(AudioDeviceWatch.CheckInterval);
            // The second look finds the device still gone, and Assert.Single below would fail if
            // it warned again.
            Run(AudioDeviceWatch.CheckInterval);
        }
        finally
        {
            // The event is static and would otherwise keep calling this handler during later
            // tests.
            Log.EntryWritten -= Record;
        }

        Assert.Single(warnings, w => w.Contains("sound device is gone"));
        Assert.Empty(changes);
    }

    [DisplayFact]
    public void The_window_finds_the_OpenAL_device_that_MonoGame_opened_and_watches_it()
    {
        var data = Directory.CreateTempSubdirectory("rocket-audio-");
        try
        {
            var run = GameExecutable.Run("--data-dir", data.FullName, "--frames", "20");
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("Watching the sound device: disconnects seen", run.Output + run.Errors);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public void Dispose() => host.Dispose();
}
