namespace RocketGame.Engine.Audio;

/// <summary>
/// What a clip's sound is: samples held whole (<see cref="WholeSamples"/>), or a recipe rendered as it plays
/// (<see cref="SequencedLoop"/>). Sources read either through a <see cref="ClipReader"/>.
/// </summary>
internal abstract class ClipContent
{
    /// <summary>Samples, interleaved when stereo.</summary>
    public abstract int SampleCount { get; }

    /// <summary>A reader for one source. A stream keeps its own place, so each source needs one of its own.</summary>
    public abstract ClipReader OpenReader();

    /// <summary>Every sample in a new array.</summary>
    public abstract float[] RenderAll();
}

/// <summary>
/// How a source reads its clip, on the mixing thread. Reads go forward, sample by sample, as playback does;
/// going back costs a stream a new start from the clip's beginning.
/// </summary>
internal abstract class ClipReader
{
    /// <summary>The sample at an interleaved index.</summary>
    public abstract float Read(int index);

    /// <summary>Keeps up with a source that moves on unheard, so that it costs no more when heard again.</summary>
    public virtual void KeepUpWith(int index)
    {
    }
}
