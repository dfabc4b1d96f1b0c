namespace RocketGame.Engine.Audio;

/// <summary>
/// A sound as float PCM in [-1, 1], left-right interleaved when stereo. Clips never change once made,
/// so any number of sources (and object copies) share one.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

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

    /// <summary>Wraps an array made for the clip alone (the synthesiser's), without copying it.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
        => new(samples, name, channels, sampleRate);

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    internal float[] Data => samples;

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
