namespace RocketGame.Engine.Audio;

/// <summary>Mixer levels in decibels and the linear gains they stand for.</summary>
public static class Decibels
{
    /// <summary>This level and anything below it is silence.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest boost a group applies; higher settings act as this.</summary>
    public const float MaxBoost = 20f;

    /// <summary>10^(dB / 20); 0 at or below <see cref="Silence"/>.</summary>
    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence) return 0f;
        return MathF.Pow(10f, Math.Min(decibels, MaxBoost) / 20f);
    }
}
