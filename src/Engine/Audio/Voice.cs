namespace RocketGame.Engine.Audio;

/// <summary>
/// One note of the synthesiser: a waveform under an envelope, held for <see cref="Held"/> seconds and then
/// released. Step i is its i-th sample; the oscillator carries the phase (and the noise) from step to step.
/// </summary>
internal readonly record struct Voice(Waveform Wave, float StartFrequency, float EndFrequency, float Held,
    Envelope Envelope, float Amplitude, int Seed)
{
    private const int SampleRate = ClipSynth.SampleRate;

    /// <summary>How many samples it sounds, its release included.</summary>
    public int Steps => Math.Max(1, (int)Math.Round((Held + Math.Max(0f, Envelope.Release)) * SampleRate));

    public Oscillator NewOscillator() => new(Wave, Seed);

    /// <summary>Adds the whole note into a buffer from <paramref name="startFrame"/>; with wrap, what runs past its end goes on at its start.</summary>
    public void RenderInto(float[] data, int startFrame, bool wrap)
    {
        int steps = Steps;
        var oscillator = NewOscillator();
        for (int i = 0; i < steps; i++)
        {
            int index = startFrame + i;
            if (index >= data.Length)
            {
                if (!wrap) break;
                index %= data.Length;
            }
            data[index] += Sample(ref oscillator, i, steps);
        }
    }

    /// <summary>Sample <paramref name="step"/> of <paramref name="steps"/>; moves the oscillator on by one.</summary>
    public float Sample(ref Oscillator oscillator, int step, int steps)
    {
        float time = (float)step / SampleRate;
        return oscillator.Next(FrequencyAt(step, steps), SampleRate) * Envelope.LevelAt(time, Held) * Amplitude;
    }

    /// <summary>Moves the oscillator on by one step without making the sample, exactly as <see cref="Sample"/> would.</summary>
    public void Skip(ref Oscillator oscillator, int step, int steps) => oscillator.Next(FrequencyAt(step, steps), SampleRate);

    private double FrequencyAt(int step, int steps)
    {
        // For a steady note the sum below adds a zero: its start frequency is the same bits, without the mixing
        // thread working it out at every sample of a streamed loop.
        if (StartFrequency == EndFrequency) return StartFrequency;
        float progress = steps > 1 ? (float)step / (steps - 1) : 0f;
        return StartFrequency + (EndFrequency - StartFrequency) * progress;
    }
}
