namespace RocketGame.Engine.Audio;

/// <summary>
/// A sound as float PCM in [-1, 1], left-right interleaved when stereo. Clips never change once made,
/// so any number of sources (and object copies) share one. Most hold their samples whole; a streamed clip
/// (a long loop) holds a recipe that each source renders as it plays.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private ClipContent? content;
    private readonly Task<ClipContent>? making;

    /// <summary>Makes a clip from a copy of the given samples.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = DefaultSampleRate)
        : this(new WholeSamples(samples.ToArray()), name, channels, sampleRate)
    {
    }

    private AudioClip(ClipContent content, string name, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (content.SampleCount % channels != 0)
            throw new ArgumentException("Stereo samples come in left-right pairs.", nameof(content));
        Name = name ?? "";
        Channels = channels;
        SampleRate = sampleRate;
        this.content = content;
    }

    private AudioClip(Task<ClipContent> making, string name, int channels, int sampleRate)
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
        var content = Task.Run(() =>
        {
            var made = make();
            if (made.Channels != channels || made.SampleRate != sampleRate)
                throw new InvalidOperationException($"\"{name}\" was made with {made.Channels} channels at {made.SampleRate} Hz, not {channels} at {sampleRate} Hz.");
            return made.Content;
        });
        return new AudioClip(content, name, channels, sampleRate);
    }

    /// <summary>Wraps an array made for the clip alone (the synthesiser's), without copying it.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
        => new(new WholeSamples(samples), name, channels, sampleRate);

    /// <summary>A clip rendered as it plays, one mono stream per source.</summary>
    internal static AudioClip Streamed(string name, ClipContent recipe, int sampleRate = DefaultSampleRate)
        => new(recipe, name, 1, sampleRate);

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>The sound exists; false only while a clip made in the background is still being made.</summary>
    public bool IsReady => content != null || making is { IsCompletedSuccessfully: true };

    /// <summary>
    /// Rendered as it plays, so its samples are never held whole (<see cref="Samples"/> refuses; <see cref="RenderAll"/> gives them).
    /// For a clip made in the background, waits until it is made.
    /// </summary>
    public bool IsStreamed => Content is not WholeSamples;

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int FrameCount => Content.SampleCount / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples; for a clip made in the background, waits until they are made. A streamed clip has none held.</summary>
    public ReadOnlySpan<float> Samples => Content is WholeSamples whole
        ? whole.Data
        : throw new InvalidOperationException($"\"{Name}\" is streamed as it plays; RenderAll() renders its samples.");

    /// <summary>Every sample in a new array: a copy of a clip held whole, a streamed clip rendered from start to end.</summary>
    public float[] RenderAll() => Content.RenderAll();

    internal ClipContent Content => content ??= making!.GetAwaiter().GetResult();

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
