namespace RocketGame.Engine.Audio;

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
