namespace RocketGame.Engine.Audio;

/// <summary>
/// Tools for making clips from code: tones, sweeps, layers and short sequenced loops, all mono at
/// 44100 Hz. The sounds themselves (which notes, which shapes) are the game's recipes.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz; 60 is middle C).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A steady tone lasting <paramref name="seconds"/>, its release included.</summary>
    public static AudioClip Tone(string name, Waveform wave, float frequency, float seconds, Envelope envelope,
        float amplitude = 1f, int seed = 1)
        => Sweep(name, wave, frequency, frequency, seconds, envelope, amplitude, seed);

    /// <summary>A tone whose frequency moves evenly from start to end over <paramref name="seconds"/>.</summary>
    public static AudioClip Sweep(string name, Waveform wave, float startFrequency, float endFrequency, float seconds,
        Envelope envelope, float amplitude = 1f, int seed = 1)
    {
        RequirePositive(seconds, nameof(seconds));
        RequireFrequency(startFrequency, nameof(startFrequency));
        RequireFrequency(endFrequency, nameof(endFrequency));
        var data = new float[FramesFor(seconds)];
        float held = Math.Max(0f, seconds - Math.Max(0f, envelope.Release));
        var voice = new Voice(wave, startFrequency, endFrequency, held, envelope, amplitude, seed);
        voice.RenderInto(data, startFrame: 0, wrap: false);
        return AudioClip.Adopt(name, data);
    }

    /// <summary>
    /// Layers clips into one, each from its first sample; as long as the longest. The sum is clamped to
    /// [-1, 1], so give the layers amplitudes that leave room for each other.
    /// </summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> layers)
    {
        if (layers.IsEmpty) throw new ArgumentException("Mix needs at least one clip.", nameof(layers));
        int channels = layers[0].Channels;
        int rate = layers[0].SampleRate;
        int length = 0;
        foreach (var layer in layers)
        {
            ArgumentNullException.ThrowIfNull(layer, nameof(layers));
            if (layer.Channels != channels || layer.SampleRate != rate)
                throw new ArgumentException("Layers must share channel count and sample rate.", nameof(layers));
            length = Math.Max(length, layer.Content.SampleCount);
        }
        var data = new float[length];
        foreach (var layer in layers)
        {
            var source = layer.Content is WholeSamples whole ? whole.Data : layer.RenderAll();
            for (int i = 0; i < source.Length; i++) data[i] += source[i];
        }
        Clamp(data);
        return AudioClip.Adopt(name, data, channels, rate);
    }

    /// <summary>
    /// A loop of <paramref name="loopBeats"/> beats, streamed: each source renders it as it plays. A note's
    /// release that runs past the end of the loop continues at its start, so the clip repeats without a seam.
    /// </summary>
    public static AudioClip Sequence(string name, float beatsPerMinute, float loopBeats, params ReadOnlySpan<MusicTrack> tracks)
    {
        RequirePositive(beatsPerMinute, nameof(beatsPerMinute));
        RequirePositive(loopBeats, nameof(loopBeats));
        float secondsPerBeat = 60f / beatsPerMinute;
        var notes = new List<(Voice, int)>();
        int seed = 1;
        foreach (var track in tracks)
        {
            ArgumentNullException.ThrowIfNull(track, nameof(tracks));
            var instrument = track.Instrument;
            foreach (var note in track.Notes)
            {
                RequireFrequency(note.Frequency, nameof(tracks));
                if (note.Beats <= 0f || note.StartBeat < 0f) continue;
                float held = note.Beats * secondsPerBeat;
                var voice = new Voice(instrument.Wave, note.Frequency, note.Frequency, held, instrument.Envelope,
                    instrument.Amplitude * note.Velocity, seed++);
                notes.Add((voice, (int)Math.Round(note.StartBeat * secondsPerBeat * SampleRate)));
            }
        }
        return AudioClip.Streamed(name, new SequencedLoop(FramesFor(loopBeats * secondsPerBeat), notes));
    }

    private static int FramesFor(float seconds) => Math.Max(1, (int)Math.Round(seconds * SampleRate));

    internal static void Clamp(Span<float> data)
    {
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i], -1f, 1f);
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive number.");
    }

    private static void RequireFrequency(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "A frequency is zero or more hertz.");
    }
}
