/*
 * Assembles one object that carries both the audio source and the BackgroundMusic script, which is
 * added last, after the source has been configured.
 */
using RocketGame.Content.Sound;
using RocketGame.Engine.Audio;
using RocketGame.Scripts;

namespace RocketGame.Scenes.Parts;

/// <summary>The looping music on the mixer's Music group, playing from its first frame.</summary>
public static class BackgroundMusicPart
{
    public const float Volume = 0.6f;

    public static BackgroundMusic Create(AudioMixer? mixer = null)
    {
        // A caller may supply its own mixer; null falls back to AudioSettings.Mixer.
        mixer ??= AudioSettings.Mixer;
        var go = new GameObject("BackgroundMusic");
        var source = go.AddComponent<AudioSource>();
        source.Clip = MusicLoop.Clip;
        source.Loop = true;
        source.PlayOnStart = true;
        source.Volume = Volume;
        source.OutputGroup = mixer.Music;
        return go.AddComponent<BackgroundMusic>();
    }
}
