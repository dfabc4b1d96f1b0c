namespace RocketGame.Engine.Audio;

/// <summary>
/// The game's mixer: Music and SFX route into Master. Each group's volume is exposed as a decibel
/// parameter named after it ("Master", "Music", "SFX"), 0 dB at first.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterName = "Master";
    public const string MusicName = "Music";
    public const string SfxName = "SFX";

    public AudioMixer()
    {
        Master = new AudioMixerGroup(MasterName, null);
        Music = new AudioMixerGroup(MusicName, Master);
        SFX = new AudioMixerGroup(SfxName, Master);
        Groups = [Master, Music, SFX];
    }

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup SFX { get; }

    public IReadOnlyList<AudioMixerGroup> Groups { get; }

    /// <summary>The group with this exact name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in Groups)
            if (group.Name == name) return group;
        return null;
    }

    /// <summary>Sets an exposed parameter in decibels; false (and a warning) for an unknown name or a NaN.</summary>
    public bool SetFloat(string exposedName, float decibels)
    {
        var group = FindGroup(exposedName);
        if (group == null || float.IsNaN(decibels))
        {
            Log.Warning($"Mixer parameter \"{exposedName}\" cannot be set to {decibels}.");
            return false;
        }
        group.SetVolume(decibels);
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels, as last set; false for an unknown name.</summary>
    public bool GetFloat(string exposedName, out float decibels)
    {
        var group = FindGroup(exposedName);
        decibels = group?.VolumeDecibels ?? 0f;
        return group != null;
    }
}
