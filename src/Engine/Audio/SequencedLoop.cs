namespace RocketGame.Engine.Audio;

/// <summary>
/// A loop of notes that is rendered as it plays (see <see cref="LoopStream"/>), so that a long loop never
/// needs its whole length in memory. A note whose release runs past the loop's end goes on at its start.
/// Streamed or rendered whole, every sample is the same to the bit: the voices are added in note order,
/// each with its oscillator stepped from the note's first sample on.
/// </summary>
internal sealed class SequencedLoop : ClipContent
{
    private readonly Voice[] voices;
    private readonly int[] startFrames;
    private readonly Segment[] segments;

    /// <param name="notes">In the order their sums are made: track by track, note by note.</param>
    public SequencedLoop(int frames, IReadOnlyList<(Voice Voice, int StartFrame)> notes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        Frames = frames;
        voices = new Voice[notes.Count];
        startFrames = new int[notes.Count];
        var segmentList = new List<Segment>();
        for (int v = 0; v < notes.Count; v++)
        {
            (voices[v], startFrames[v]) = notes[v];
            AddSegments(segmentList, v);
        }
        segments = [.. segmentList];
    }

    public int Frames { get; }

    public override int SampleCount => Frames;

    internal int SegmentCount => segments.Length;

    public override ClipReader OpenReader() => new LoopStream(this);

    /// <summary>The loop note by note into one array, each note's tail wrapped to the start.</summary>
    public override float[] RenderAll()
    {
        var data = new float[Frames];
        for (int v = 0; v < voices.Length; v++) voices[v].RenderInto(data, startFrames[v], wrap: true);
        ClipSynth.Clamp(data);
        return data;
    }

    /// <summary>Sets every segment's oscillator as it stands at the segment's first frame, for a stream from the loop's start.</summary>
    public void Rewind(Span<Oscillator> oscillators)
    {
        for (int s = 0; s < segments.Length; s++) oscillators[s] = segments[s].Oscillator;
    }

    /// <summary>
    /// Renders the frames from <paramref name="from"/> on into <paramref name="into"/>, moving on the oscillators of
    /// the segments it covers. Each call goes on where the last ended, unless the stream was rewound.
    /// </summary>
    public void Render(Span<Oscillator> oscillators, int from, Span<float> into)
    {
        into.Clear();
        int to = from + into.Length;
        // Segments are in note order, so each frame gets its voices added in the order RenderAll adds them.
        for (int s = 0; s < segments.Length; s++)
        {
            ref readonly var segment = ref segments[s];
            int begin = Math.Max(from, segment.FirstFrame);
            int end = Math.Min(to, segment.FirstFrame + segment.Frames);
            if (begin >= end) continue;
            ref readonly var voice = ref voices[segment.Voice];
            ref var oscillator = ref oscillators[s];
            int step = segment.FirstStep + (begin - segment.FirstFrame);
            for (int frame = begin; frame < end; frame++) into[frame - from] += voice.Sample(ref oscillator, step++, segment.Steps);
        }
        ClipSynth.Clamp(into);
    }

    // A note sounds in one segment, or in more where it runs past the loop's end (more than one only when
    // it outlasts the loop). The oscillator is stepped once here, so a stream starts without stepping it.
    private void AddSegments(List<Segment> list, int v)
    {
        var voice = voices[v];
        int steps = voice.Steps;
        var oscillator = voice.NewOscillator();
        int stepped = 0;
        int frame = startFrames[v] % Frames;
        for (int step = 0; step < steps; frame = 0)
        {
            for (; stepped < step; stepped++) voice.Skip(ref oscillator, stepped, steps);
            int length = Math.Min(steps - step, Frames - frame);
            list.Add(new Segment(v, frame, length, step, steps, oscillator));
            step += length;
        }
    }

    /// <summary>Where a voice sounds without a wrap: loop frames from FirstFrame on are its steps from FirstStep on.</summary>
    private readonly record struct Segment(int Voice, int FirstFrame, int Frames, int FirstStep, int Steps, Oscillator Oscillator);
}
