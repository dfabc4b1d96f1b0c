namespace RocketGame.Engine.Audio;

public enum AudioSpeakerMode
{
    /// <summary>Both speakers get the same signal, the average of left and right.</summary>
    Mono = 1,
    Stereo = 2,
}

/// <summary>
/// How the audio output is set up: speaker mode, the block of sample frames the device is fed at a
/// time, the sample rate, and how many playing sources are heard (real voices) or only kept in step
/// without being heard (virtual voices). Change one with <c>with</c> and hand it to a reset.
/// </summary>
public record struct AudioConfiguration(
    AudioSpeakerMode SpeakerMode,
    int DspBufferSize,
    int SampleRate,
    int NumRealVoices,
    int NumVirtualVoices)
{
    public const int OutputSampleRate = 44100;
    public const int MinBufferSize = 32;
    public const int MaxBufferSize = 16384;

    public static AudioConfiguration Default => new(AudioSpeakerMode.Stereo, 1024, OutputSampleRate, 32, 512);

    /// <summary>Why the engine cannot run this configuration, or null when it can.</summary>
    internal readonly string? Problem()
    {
        if (!Enum.IsDefined(SpeakerMode)) return $"speaker mode {SpeakerMode} is not supported";
        if (DspBufferSize is < MinBufferSize or > MaxBufferSize)
            return $"buffer size {DspBufferSize} is outside {MinBufferSize}..{MaxBufferSize}";
        if (SampleRate != OutputSampleRate) return $"sample rate {SampleRate} Hz is not {OutputSampleRate} Hz";
        if (NumRealVoices < 1) return "at least one real voice is needed";
        if (NumVirtualVoices < 0) return "the virtual voice count cannot be negative";
        return null;
    }
}
