namespace RocketGame.Engine.Audio;

/// <summary>The basic shapes the synthesiser can make.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random levels, a new one each cycle: a low frequency rumbles, a high one hisses.</summary>
    Noise,
}

/// <summary>One running waveform: a phase in [0, 1) and, for noise, a seeded generator.</summary>
internal struct Oscillator(Waveform wave, int seed)
{
    private double phase;
    private uint noiseState = (uint)seed * 2654435761u | 1u;
    private float noiseLevel = float.NaN;

    public float Next(double frequency, int sampleRate)
    {
        float value = wave switch
        {
            Waveform.Sine => MathF.Sin((float)(phase * Math.Tau)),
            Waveform.Square => phase < 0.5 ? 1f : -1f,
            Waveform.Saw => (float)(2.0 * phase - 1.0),
            Waveform.Triangle => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase),
            _ => NoiseLevel(),
        };
        phase += frequency / sampleRate;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
            noiseLevel = float.NaN;
        }
        return value;
    }

    private float NoiseLevel()
    {
        if (float.IsNaN(noiseLevel))
        {
            // xorshift32: deterministic, so a recipe always sounds the same.
            noiseState ^= noiseState << 13;
            noiseState ^= noiseState >> 17;
            noiseState ^= noiseState << 5;
            noiseLevel = noiseState / (float)uint.MaxValue * 2f - 1f;
        }
        return noiseLevel;
    }
}
