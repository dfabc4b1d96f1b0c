using RocketGame.Engine.Audio;

namespace RocketGame.Content.Sound;

/// <summary>The game's synthesised sounds, made once per process, on a worker (a source holds at the start until its sound exists).</summary>
public static class GameSounds
{
    private static AudioClip? thrust;
    private static AudioClip? death;

    // Asked for from more than one thread at once (workers, runs side by side): every caller gets the same one.
    /// <summary>A soft engine rumble that loops while the rocket thrusts.</summary>
    public static AudioClip Thrust => LazyInitializer.EnsureInitialized(ref thrust, () => AudioClip.MadeInBackground("Thrust", () => ClipSynth.Mix("Thrust",
        ClipSynth.Tone("Rumble", Waveform.Noise, 180f, 1f, Envelope.Flat, amplitude: 0.35f, seed: 3),
        ClipSynth.Tone("Hum", Waveform.Triangle, 55f, 1f, Envelope.Flat, amplitude: 0.2f))));

    /// <summary>A falling crash for the end of a run.</summary>
    public static AudioClip Death => LazyInitializer.EnsureInitialized(ref death, () => AudioClip.MadeInBackground("Death", () => ClipSynth.Mix("Death",
        ClipSynth.Sweep("Crash", Waveform.Noise, 1200f, 80f, 0.9f, new Envelope(0.005f, 0.3f, 0.4f, 0.5f), amplitude: 0.6f, seed: 9),
        ClipSynth.Sweep("Drop", Waveform.Square, 330f, 55f, 0.7f, new Envelope(0.005f, 0.2f, 0.5f, 0.4f), amplitude: 0.25f))));
}
