namespace RocketGame.Engine.Audio;

/// <summary>
/// Plays a clip into a mixer group. Only a source that is enabled on an active object is heard and
/// moves on; switched off, it holds its place until it is switched on again. A destroyed source leaves
/// the mix. Copies carry the settings but start stopped (and play after their start if
/// <see cref="PlayOnStart"/> is set).
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private AudioMixerGroup? outputGroup;
    private float volume = 1f;
    private bool loop;
    private bool playOnStart;

    // Shared with the mixing thread under the audio system's lock.
    [NotCopied] private PlaybackState state;
    [NotCopied] private double position;
    [NotCopied] private bool audible;
    [NotCopied] private AudioSystem? system;
    [NotCopied] private ClipReader? reader;

    private enum PlaybackState
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>Changing the clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            lock (Gate)
            {
                if (ReferenceEquals(clip, value)) return;
                clip = value;
                reader = null;
                state = PlaybackState.Stopped;
                position = 0;
            }
        }
    }

    /// <summary>The mixer group it plays into; with none it plays straight into Master.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => outputGroup;
        set { lock (Gate) outputGroup = value; }
    }

    /// <summary>Linear, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set { lock (Gate) volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Starts over at the end of the clip instead of stopping.</summary>
    public bool Loop
    {
        get => loop;
        set { lock (Gate) loop = value; }
    }

    /// <summary>Plays from the start when the component starts.</summary>
    public bool PlayOnStart
    {
        get => playOnStart;
        set => playOnStart = value;
    }

    /// <summary>True from Play until Stop or the end of a clip that does not loop; false while paused.</summary>
    public bool IsPlaying
    {
        get { lock (Gate) return state == PlaybackState.Playing; }
    }

    public bool IsPaused
    {
        get { lock (Gate) return state == PlaybackState.Paused; }
    }

    /// <summary>How far into the clip playback is, in seconds.</summary>
    public float PlaybackPosition
    {
        get
        {
            lock (Gate) return clip == null ? 0f : (float)(position / clip.SampleRate);
        }
    }

    /// <summary>Plays the clip from its start, also when it was playing or paused. Without a clip nothing happens.</summary>
    public void Play()
    {
        lock (Gate)
        {
            if (clip == null) return;
            position = 0;
            state = PlaybackState.Playing;
        }
    }

    /// <summary>Holds a playing source where it is.</summary>
    public void Pause()
    {
        lock (Gate)
            if (state == PlaybackState.Playing) state = PlaybackState.Paused;
    }

    /// <summary>Goes on from where a paused source was held.</summary>
    public void UnPause()
    {
        lock (Gate)
            if (state == PlaybackState.Paused) state = PlaybackState.Playing;
    }

    /// <summary>Stops and goes back to the start of the clip.</summary>
    public void Stop()
    {
        lock (Gate)
        {
            state = PlaybackState.Stopped;
            position = 0;
        }
    }

    // Before the source joins the audio system nothing else can reach it, so it guards itself.
    private object Gate => (object?)system?.Gate ?? this;

    protected internal override void OnCreate()
    {
        var owner = GameObject.Runtime?.Audio;
        owner?.Register(this);
        system = owner;
    }

    protected internal override void OnEnable()
    {
        lock (Gate) audible = true;
    }

    protected internal override void OnStart()
    {
        if (playOnStart) Play();
    }

    protected internal override void OnDisable()
    {
        lock (Gate) audible = false;
    }

    protected internal override void OnDestroyed()
    {
        system?.Unregister(this);
        lock (Gate) state = PlaybackState.Stopped;
    }

    // The members below run on the mixing thread with the audio system's lock held.

    // A clip still being made holds the source at its start: it begins when its sound exists.
    internal bool IsSounding => audible && state == PlaybackState.Playing && clip is { IsReady: true };

    internal AudioMixerGroup? RoutedGroup => outputGroup;

    internal float RawVolume => volume;

    /// <summary>Adds the next frames of the clip, times <paramref name="gain"/>, into an interleaved stereo block.</summary>
    internal void MixInto(Span<float> stereo, float gain, int outputRate)
    {
        var source = clip!;
        var samples = Reader;
        int frames = source.FrameCount;
        int channels = source.Channels;
        double step = (double)source.SampleRate / outputRate;
        double at = position;
        int count = stereo.Length / 2;
        for (int i = 0; i < count; i++)
        {
            if (at >= frames)
            {
                if (!loop || frames == 0)
                {
                    Finish();
                    return;
                }
                at %= frames;
            }
            int frame = (int)at;
            float fraction = (float)(at - frame);
            int next = frame + 1 < frames ? frame + 1 : loop ? 0 : -1;
            float left = samples.Read(frame * channels);
            float right = channels == 2 ? samples.Read(frame * channels + 1) : left;
            if (fraction > 0f)
            {
                float nextLeft = next < 0 ? 0f : samples.Read(next * channels);
                float nextRight = next < 0 ? 0f : channels == 2 ? samples.Read(next * channels + 1) : nextLeft;
                left += (nextLeft - left) * fraction;
                right += (nextRight - right) * fraction;
            }
            stereo[2 * i] += left * gain;
            stereo[2 * i + 1] += right * gain;
            at += step;
        }
        position = at;
    }

    /// <summary>Moves on by a block without being heard (a voice beyond the real ones).</summary>
    internal void Advance(int outputFrames, int outputRate)
    {
        var source = clip!;
        int frames = source.FrameCount;
        double at = position + outputFrames * ((double)source.SampleRate / outputRate);
        if (at >= frames)
        {
            if (!loop || frames == 0)
            {
                Finish();
                return;
            }
            at %= frames;
        }
        position = at;
        Reader.KeepUpWith((int)at * source.Channels);
    }

    // Opened at the first block the clip sounds in (a clip made in the background has no content before).
    private ClipReader Reader => reader ??= clip!.Content.OpenReader();

    private void Finish()
    {
        state = PlaybackState.Stopped;
        position = 0;
    }
}
