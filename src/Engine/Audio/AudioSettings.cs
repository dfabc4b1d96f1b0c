namespace RocketGame.Engine.Audio;

/// <summary>The running engine's audio, for game code.</summary>
public static class AudioSettings
{
    /// <summary>The game's one mixer; scenes hand it to the components that set its levels.</summary>
    public static AudioMixer Mixer => EngineRuntime.Require().Audio.Mixer;

    public static AudioConfiguration GetConfiguration() => EngineRuntime.Require().Audio.GetConfiguration();

    /// <summary>Re-creates the audio output with this configuration; false when it cannot be used.</summary>
    public static bool Reset(AudioConfiguration configuration) => EngineRuntime.Require().Audio.Reset(configuration);

    /// <summary>Raised on the main thread when the output was set up anew; the flag tells whether the device changed.</summary>
    public static event Action<bool>? OnAudioConfigurationChanged
    {
        add => EngineRuntime.Require().Audio.ConfigurationChanged += value;
        remove => EngineRuntime.Require().Audio.ConfigurationChanged -= value;
    }
}
