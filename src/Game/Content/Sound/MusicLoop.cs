using RocketGame.Engine.Audio;

namespace RocketGame.Content.Sound;

/// <summary>
/// The background music: a calm eight-bar loop in A minor (Am, F, C, G, twice, the second time with a
/// higher arpeggio), soft pads over a sine bass and a glassy arpeggio. Made once per process, on a worker:
/// the music starts as soon as it is made. It is streamed: the source renders it as it plays.
/// </summary>
public static class MusicLoop
{
    public const float BeatsPerMinute = 96f;
    public const int Bars = 8;
    private const int BeatsPerBar = 4;

    // MIDI notes of each bar's chord, root first.
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    private static AudioClip? clip;

    // Asked for from more than one thread at once (workers, runs side by side): every caller gets the same one.
    public static AudioClip Clip => LazyInitializer.EnsureInitialized(ref clip, () => AudioClip.MadeInBackground("BackgroundMusic", Make));

    private static AudioClip Make()
    {
        var pad = new Instrument(Waveform.Triangle, new Envelope(0.8f, 0.5f, 0.7f, 1.2f), Amplitude: 0.07f);
        var bass = new Instrument(Waveform.Sine, new Envelope(0.02f, 0.3f, 0.6f, 0.4f), Amplitude: 0.22f);
        var arp = new Instrument(Waveform.Sine, new Envelope(0.005f, 0.25f, 0.2f, 0.3f), Amplitude: 0.09f);

        var pads = new List<SequencedNote>();
        var bassNotes = new List<SequencedNote>();
        var arpNotes = new List<SequencedNote>();
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar % Chords.Length];
            float start = bar * BeatsPerBar;
            foreach (var note in chord)
                pads.Add(new SequencedNote(ClipSynth.NoteFrequency(note), start, BeatsPerBar - 0.25f));

            float root = ClipSynth.NoteFrequency(chord[0] - 12);
            bassNotes.Add(new SequencedNote(root, start, 1.5f));
            bassNotes.Add(new SequencedNote(root, start + 2f, 1f, Velocity: 0.8f));
            bassNotes.Add(new SequencedNote(root * 1.5f, start + 3f, 0.75f, Velocity: 0.6f));

            int lift = bar < Chords.Length ? 12 : 24;
            int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
            for (int step = 0; step < pattern.Length; step++)
            {
                float velocity = step % 2 == 0 ? 1f : 0.7f;
                arpNotes.Add(new SequencedNote(ClipSynth.NoteFrequency(chord[pattern[step]] + lift), start + step * 0.5f, 0.4f, velocity));
            }
        }

        return ClipSynth.Sequence("BackgroundMusic", BeatsPerMinute, Bars * BeatsPerBar,
            new MusicTrack(pad, pads), new MusicTrack(bass, bassNotes), new MusicTrack(arp, arpNotes));
    }
}
