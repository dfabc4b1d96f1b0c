using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace RocketGame.Desktop;

/// <summary>
/// Streams 16-bit stereo PCM at 44100 Hz to the sound device. The source fills one block of
/// interleaved samples (left, right, left, ...) each time the device wants more; MonoGame asks
/// from the game loop's thread. Where no device can be opened the game runs silently.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int ChannelCount = 2;
    public const int FramesPerBlock = 1024;

    // About 70 ms queued: enough to ride out an uneven frame, short enough to feel immediate.
    private const int QueuedFrames = 3 * FramesPerBlock;

    private readonly Action<short[]> fill;
    private short[] samples = [];
    private byte[] bytes = [];
    private int queuedBlocks;
    private DynamicSoundEffectInstance? voice;

    public AudioOutput(Action<short[]> fill, int framesPerBlock = FramesPerBlock)
    {
        this.fill = fill;
        SetBlockSize(framesPerBlock);
    }

    /// <summary>A source that plays nothing.</summary>
    public static void Silence(short[] block) => Array.Clear(block);

    public bool IsPlaying => voice != null;

    /// <summary>
    /// Opens MonoGame's sound device, which otherwise opens at the first sound made: a while of loading and
    /// opening that can run on a worker. Why there is none, or null when it opened.
    /// </summary>
    public static string? OpenDevice()
    {
        try
        {
            SoundEffect.Initialize();
            return null;
        }
        catch (Exception ex) // NoAudioHardwareException, or a native library that would not load
        {
            return Why(ex);
        }
    }

    /// <summary>Opens the device and starts streaming; the reason when it could not, or null.</summary>
    public string? Start()
    {
        if (voice != null) return null;
        try
        {
            voice = new DynamicSoundEffectInstance(SampleRate, AudioChannels.Stereo);
            voice.BufferNeeded += (_, _) => TopUp();
            TopUp();
            voice.Play();
            return null;
        }
        catch (Exception ex) // NoAudioHardwareException, or a native library that would not load
        {
            voice?.Dispose();
            voice = null;
            return Why(ex);
        }
    }

    // MonoGame's own words send the player to console lines the game keeps quiet.
    private static string Why(Exception ex)
        => ex is NoAudioHardwareException ? "no sound device could be opened" : $"{ex.GetType().Name}: {ex.Message}";

    /// <summary>Closes the device and opens it again with blocks of the given size; the reason when it could not, or null.</summary>
    public string? Reopen(int framesPerBlock)
    {
        Dispose();
        SetBlockSize(framesPerBlock);
        return Start();
    }

    private void SetBlockSize(int framesPerBlock)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerBlock);
        samples = new short[framesPerBlock * ChannelCount];
        bytes = new byte[framesPerBlock * ChannelCount * sizeof(short)];
        queuedBlocks = Math.Max(2, (QueuedFrames + framesPerBlock - 1) / framesPerBlock);
    }

    private void TopUp()
    {
        if (voice == null) return;
        while (voice.PendingBufferCount < queuedBlocks)
        {
            fill(samples);
            MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes);
            voice.SubmitBuffer(bytes, 0, bytes.Length);
        }
    }

    public void Dispose()
    {
        if (voice == null) return;
        voice.Stop();
        voice.Dispose();
        voice = null;
    }
}
