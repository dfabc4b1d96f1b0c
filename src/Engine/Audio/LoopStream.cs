namespace RocketGame.Engine.Audio;

/// <summary>
/// One source's place in a <see cref="SequencedLoop"/>: the oscillators as they stand and a small window of
/// rendered frames, moved on as the source reads. It allocates nothing once open.
/// </summary>
internal sealed class LoopStream : ClipReader
{
    /// <summary>About 23 ms at 44100 Hz: little to hold, and the walk over the notes comes once a window.</summary>
    public const int WindowFrames = 1024;

    private readonly SequencedLoop loop;
    private readonly Oscillator[] oscillators;
    private readonly float[] window = new float[WindowFrames];
    private int windowStart;
    private int windowLength;

    // When the loop goes round, the frame after the last is frame 0: read from here, so the stream stays where it is.
    private float firstFrame;

    public LoopStream(SequencedLoop loop)
    {
        this.loop = loop;
        oscillators = new Oscillator[loop.SegmentCount];
        loop.Rewind(oscillators);
    }

    public override float Read(int index)
    {
        int offset = index - windowStart;
        if ((uint)offset < (uint)windowLength) return window[offset];
        if (index == 0 && windowStart > 0) return firstFrame;
        Reach(index);
        return window[index - windowStart];
    }

    public override void KeepUpWith(int index) => Reach(index);

    private void Reach(int frame)
    {
        if ((uint)frame >= (uint)loop.Frames) throw new ArgumentOutOfRangeException(nameof(frame), frame, "Past the loop's end.");
        if (frame < windowStart)
        {
            loop.Rewind(oscillators);
            windowStart = 0;
            windowLength = 0;
        }
        while (frame >= windowStart + windowLength) Slide();
    }

    // The new window starts with the old one's last frame: a source reads a frame and the next, then may read the first again.
    private void Slide()
    {
        int kept = 0;
        if (windowLength > 0)
        {
            window[0] = window[windowLength - 1];
            windowStart += windowLength - 1;
            kept = 1;
        }
        int length = Math.Min(WindowFrames, loop.Frames - windowStart);
        loop.Render(oscillators, windowStart + kept, window.AsSpan(kept, length - kept));
        windowLength = length;
        if (windowStart == 0) firstFrame = window[0];
    }
}
