namespace RocketGame.Engine.Audio;

/// <summary>
/// A sound as float PCM in [-1, 1], left-right interleaved when stereo. Clips never change once made,
/// so any number of sources (and object copies) share one.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private float[]? samples;
    private readonly Task<float[]>? making;

    /// <summary>Makes a clip from a copy of the given samples.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = DefaultSampleRate)
        : this(samples.ToArray(), name, channels, sampleRate)
    {
    }

    private AudioClip(float[] samples, string name, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("Stereo samples come in left-right pairs.", nameof(samples));
        Name = name ?? "";
        Channels = channels;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    private AudioClip(Task<float[]> making, string name, int channels, int sampleRate)
    {
        Name = name ?? "";
        Channels = channels;
        SampleRate = sampleRate;
        this.making = making;
    }

    /// <summary>
    /// A clip that <paramref name="make"/> synthesises on a worker, so that the thread asking for it goes on at once.
    /// Sources play nothing and hold at its start until it is ready.
    /// </summary>
    public static AudioClip MadeInBackground(string name, Func<AudioClip> make, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(make);
        var samples = Task.Run(() =>
        {
            var made = make();
            if (made.Channels != channels || made.SampleRate != sampleRate)
                throw new InvalidOperationException($"\"{name}\" was made with {made.Channels} channels at {made.SampleRate} Hz, not {channels} at {sampleRate} Hz.");
            return made.Data;
        });
        return new AudioClip(samples, name, channels, sampleRate);
    }

    /// <summary>Wraps an array made for the clip alone (the synthesiser's), without copying it.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
        => new(samples, name, channels, sampleRate);

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>The samples exist; false only while a clip made in the background is still being made.</summary>
    public bool IsReady => samples != null || making is { IsCompletedSuccessfully: true };

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int FrameCount => Data.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples; for a clip made in the background, waits until they are made.</summary>
    public ReadOnlySpan<float> Samples => Data;

    internal float[] Data => samples ??= making!.GetAwaiter().GetResult();

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
