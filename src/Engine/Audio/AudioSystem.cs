namespace RocketGame.Engine.Audio;

/// <summary>
/// The engine's audio: the mixer, the sources that play into it, and the output configuration.
/// The host pulls the mix from its audio thread; sources change on the main thread. Both sides take
/// one lock, briefly, and mixing allocates nothing (but a source's reader of its clip, once, at the first
/// block the clip sounds in).
/// </summary>
public sealed class AudioSystem
{
    public const int OutputChannels = 2;

    // Bounds the work done per pass under the lock when a host asks for 16-bit samples.
    private const int ScratchSamples = 4096;

    private readonly EngineRuntime runtime;
    private readonly List<AudioSource> sources = [];
    private readonly float[] scratch = new float[ScratchSamples];
    private AudioConfiguration configuration = AudioConfiguration.Default;

    internal AudioSystem(EngineRuntime runtime) => this.runtime = runtime;

    public AudioMixer Mixer { get; } = new();

    /// <summary>
    /// Raised on the main thread after the output was set up anew: true when the device itself changed
    /// (lost, replaced, reopened), false after a <see cref="Reset"/>.
    /// </summary>
    public event Action<bool>? ConfigurationChanged;

    /// <summary>For the host: the game asked for the output to be re-created with this configuration.</summary>
    public event Action<AudioConfiguration>? OutputResetRequested;

    internal object Gate { get; } = new();

    internal int SourceCount
    {
        get { lock (Gate) return sources.Count; }
    }

    public AudioConfiguration GetConfiguration()
    {
        lock (Gate) return configuration;
    }

    /// <summary>
    /// Re-creates the output with the given configuration; false (nothing changes) when the engine cannot
    /// run it. The change is announced through <see cref="ConfigurationChanged"/> at the next frame.
    /// </summary>
    public bool Reset(AudioConfiguration requested)
    {
        if (requested.Problem() is { } problem)
        {
            Log.Warning($"Audio configuration refused: {problem}.");
            return false;
        }
        lock (Gate) configuration = requested;
        try
        {
            OutputResetRequested?.Invoke(requested);
        }
        catch (Exception ex)
        {
            runtime.ReportException(ex, null);
        }
        ReportOutputChanged(deviceWasChanged: false);
        return true;
    }

    /// <summary>For the host, from any thread: the output changed. The game hears of it on the main thread.</summary>
    public void ReportOutputChanged(bool deviceWasChanged)
        => runtime.MainThreadQueue.Enqueue(() => RaiseConfigurationChanged(deviceWasChanged));

    private void RaiseConfigurationChanged(bool deviceWasChanged)
    {
        if (ConfigurationChanged is not { } handlers) return;
        // One failing listener does not keep the news from the others.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(deviceWasChanged);
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, handler.Target as Component);
            }
        }
    }

    /// <summary>
    /// Fills an interleaved stereo block (left, right, ...) with the mix of every playing source at the
    /// output sample rate, clamped to [-1, 1]. Returns the number of frames written.
    /// </summary>
    public int Mix(Span<float> interleavedStereo)
    {
        lock (Gate) return MixLocked(interleavedStereo);
    }

    /// <summary>The same mix as 16-bit samples.</summary>
    public int Mix(Span<short> interleavedStereo)
    {
        int frames = 0;
        lock (Gate)
        {
            for (int offset = 0; offset < interleavedStereo.Length; offset += ScratchSamples)
            {
                var target = interleavedStereo.Slice(offset, Math.Min(ScratchSamples, interleavedStereo.Length - offset));
                var block = scratch.AsSpan(0, target.Length);
                frames += MixLocked(block);
                for (int i = 0; i < target.Length; i++) target[i] = (short)(block[i] * short.MaxValue);
            }
        }
        return frames;
    }

    internal void Register(AudioSource source)
    {
        lock (Gate)
            if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        lock (Gate) sources.Remove(source);
    }

    private int MixLocked(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / OutputChannels;
        var stereo = output[..(frames * OutputChannels)];
        int real = configuration.NumRealVoices;
        int tracked = real + configuration.NumVirtualVoices;
        int rate = configuration.SampleRate;
        int voices = 0;

        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsSounding) continue;
            // Past the real voices a source is kept in step unheard; past the virtual ones it waits.
            if (voices < real)
            {
                float gain = source.RawVolume * (source.RoutedGroup ?? Mixer.Master).EffectiveGain;
                source.MixInto(stereo, gain, rate);
            }
            else if (voices < tracked)
            {
                source.Advance(frames, rate);
            }
            voices++;
        }

        bool mono = configuration.SpeakerMode == AudioSpeakerMode.Mono;
        for (int i = 0; i < stereo.Length; i += 2)
        {
            float left = stereo[i], right = stereo[i + 1];
            if (mono) left = right = 0.5f * (left + right);
            stereo[i] = Math.Clamp(left, -1f, 1f);
            stereo[i + 1] = Math.Clamp(right, -1f, 1f);
        }
        return frames;
    }
}
