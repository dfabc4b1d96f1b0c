using RocketGame.Engine.Audio;
using RocketGame.Engine.Hosting;

namespace RocketGame.Engine.Tests.Audio;

/// <summary>A booted scene with one source on an object named "Speaker", and helpers to pull the mix.</summary>
internal sealed class AudioRig : IDisposable
{
    public const int Length = 64;

    private AudioRig(HeadlessHost host, AudioSource source)
    {
        Host = host;
        Source = source;
    }

    public HeadlessHost Host { get; }

    public AudioSource Source { get; }

    public AudioSystem Audio => Host.Runtime.Audio;

    /// <summary>Sample i is i / Length, so the mix shows where playback stands.</summary>
    public static AudioClip Ramp() => new("ramp", Enumerable.Range(0, Length).Select(i => i / (float)Length).ToArray());

    public static AudioRig Start(AudioClip clip, Action<AudioSource>? setup = null)
    {
        AudioSource? source = null;
        var host = TestHosts.Scene(() =>
        {
            source = new GameObject("Speaker").AddComponent<AudioSource>();
            source.Clip = clip;
            setup?.Invoke(source);
        });
        // These tests pull the mix themselves, sample by sample.
        host.PullsAudio = false;
        return new AudioRig(host, source!);
    }

    /// <summary>Mixes a block and returns its left channel.</summary>
    public float[] MixLeft(int frames) => Left(Audio, frames);

    public static float[] Left(AudioSystem audio, int frames)
    {
        var block = new float[frames * 2];
        Assert.Equal(frames, audio.Mix(block));
        return Enumerable.Range(0, frames).Select(i => block[2 * i]).ToArray();
    }

    public void Dispose() => Host.Dispose();
}
