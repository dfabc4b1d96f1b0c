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
