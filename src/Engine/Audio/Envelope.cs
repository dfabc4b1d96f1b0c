namespace RocketGame.Engine.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level in [0, 1]. A note rises to full level over
/// the attack, falls to the sustain level over the decay, holds while the note is held, then fades out
/// over the release.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level from the first sample to the last.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>The level at <paramref name="time"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float LevelAt(float time, float held)
    {
        if (time < 0f) return 0f;
        if (time < held) return HeldLevel(time);
        float release = Math.Max(0f, Release);
        float sinceRelease = time - held;
        if (sinceRelease >= release) return 0f;
        return HeldLevel(held) * (1f - sinceRelease / release);
    }

    private float HeldLevel(float time)
    {
        float attack = Math.Max(0f, Attack);
        float decay = Math.Max(0f, Decay);
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (time < attack) return time / attack;
        time -= attack;
        if (time < decay) return 1f + (sustain - 1f) * (time / decay);
        return sustain;
    }
}
