namespace RocketGame.Engine.Audio;

/// <summary>How a track's notes sound.</summary>
public readonly record struct Instrument(Waveform Wave, Envelope Envelope, float Amplitude = 0.3f);

/// <summary>A note of a sequence: its pitch in hertz, where it starts and how long it is held, in beats.</summary>
public readonly record struct SequencedNote(float Frequency, float StartBeat, float Beats, float Velocity = 1f);

/// <summary>One instrument playing a list of notes.</summary>
public sealed record MusicTrack(Instrument Instrument, IReadOnlyList<SequencedNote> Notes);
