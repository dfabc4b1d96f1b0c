/*
 * Compares the streamed music loop with the same loop rendered whole into memory, by sending both
 * through an identical sequence of mixing, voice loss, stop and replay. Mixed runs that sequence
 * for one clip and returns every output sample, and the test then looks for the first sample that
 * differs.
 */
using System.Runtime.InteropServices;
using RocketGame.Content.Sound;
using RocketGame.Engine.Audio;

namespace RocketGame.Tests.Scripts.Music;

public class MusicStreamTests
{
    private const int BlockFrames = 1024;

    [Fact]
    public void The_streamed_music_mixes_to_the_same_bits_as_the_music_rendered_whole()
    {
        var music = MusicLoop.Clip;
        var whole = new AudioClip("whole", music.RenderAll());
        Assert.True(music.IsStreamed);

        var heard = Mixed(music);

        // Viewing the floats as integers compares exact bits without tolerance, so even 0 and -0
        // count as different; the common prefix length is then the index of the first difference.
        var wanted = MemoryMarshal.Cast<float, int>(Mixed(whole));
        int same = wanted.CommonPrefixLength(MemoryMarshal.Cast<float, int>(heard));
        Assert.True(same == wanted.Length, $"output sample {same} of {wanted.Length} differs");
    }

    // The game's mix over more than two passes of the loop: moved on unheard for a while (the one real voice
    // taken by another source), stopped and played again from the start.
    private static float[] Mixed(AudioClip clip)
    {
        AudioSource? first = null, music = null;
        using var host = GameHost.Fixture(() =>
        {
            var speaker = new GameObject("Speaker");
            first = speaker.AddComponent<AudioSource>();
            first.Clip = new AudioClip("hum", [0.01f, -0.01f]);
            first.Loop = true;
            music = speaker.AddComponent<AudioSource>();
            music.Clip = clip;
            music.Loop = true;
            music.OutputGroup = AudioSettings.Mixer.Music;
        });
        // Only the local Mix draws blocks, so both runs get the same sequence of them.
        host.PullsAudio = false;
        var audio = host.Runtime.Audio;
        var heard = new List<float>();
        // Two floats for each frame, so 2048 for a block.
        var block = new float[2 * BlockFrames];
        void Mix(float seconds)
        {
            // Rounds up to whole blocks: a stretch of 1500 frames mixes two blocks, 2048 frames.
            for (int frames = 0; frames < seconds * ClipSynth.SampleRate; frames += BlockFrames)
            {
                audio.Mix(block);
                heard.AddRange(block);
            }
        }

        music!.Play();
        Mix(clip.Length * 1.3f);
        first!.Play();
        Assert.True(audio.Reset(audio.GetConfiguration() with { NumRealVoices = 1 }));
        // The music has played 1.3 lengths and moves on to about 1.5 unheard, so it must come back
        // in the middle of its second pass.
        Mix(clip.Length * 0.2f);
        Assert.True(audio.Reset(AudioConfiguration.Default));
        first.Stop();
        Mix(clip.Length * 0.6f);
        music.Stop();
        music.Play();
        Mix(1f);
        return [.. heard];
    }
}
