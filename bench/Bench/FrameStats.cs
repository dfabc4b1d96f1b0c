namespace RocketGame.Bench;

/// <summary>Per-frame samples of one measured run, with the figures the report prints.</summary>
internal sealed class FrameStats(int capacity)
{
    private readonly double[] samples = new double[capacity];

    public int Count { get; private set; }

    public void Add(double value) => samples[Count++] = value;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double Mean => Count == 0 ? 0 : samples.AsSpan(0, Count).ToArray().Average();

    public double Max => Count == 0 ? 0 : samples.AsSpan(0, Count).ToArray().Max();

    /// <summary>How many samples are above zero (for allocations: frames that allocated at all).</summary>
    public int NonZero => samples.AsSpan(0, Count).ToArray().Count(s => s > 0);

    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var sorted = samples.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p * Count) - 1;
        return sorted[Math.Clamp(index, 0, Count - 1)];
    }
}
