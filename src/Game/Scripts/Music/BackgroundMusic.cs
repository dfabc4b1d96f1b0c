using RocketGame.Engine.Audio;

namespace RocketGame.Scripts;

/// <summary>
/// The music that runs under every scene. The first one of the process survives scene loads; a later one
/// destroys itself. The source plays by its own settings; this only starts it again after the audio
/// output was set up anew.
/// </summary>
public sealed class BackgroundMusic : Component
{
    /// <summary>The block size asked for when the output device changed.</summary>
    public const int DeviceChangeBufferSize = 256;

    private static BackgroundMusic? instance { get => GameProcess.Current.BackgroundMusic; set => GameProcess.Current.BackgroundMusic = value; }

    private AudioSource? backgroundMusic;

    protected override void OnStart()
    {
        if (instance != null)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        backgroundMusic = GetComponent<AudioSource>();
        // Never removed: the first music lives as long as the process.
        AudioSettings.OnAudioConfigurationChanged += OnAudioConfigurationChanged;
        DontDestroyOnLoad(GameObject);
    }

    public void OnAudioConfigurationChanged(bool deviceWasChanged)
    {
        if (deviceWasChanged)
        {
            var configuration = AudioSettings.GetConfiguration() with { DspBufferSize = DeviceChangeBufferSize };
            AudioSettings.Reset(configuration);
        }
        backgroundMusic?.Play();
    }
}
