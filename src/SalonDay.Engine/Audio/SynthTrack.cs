namespace SalonDay.Engine.Audio;

/// <summary>
/// One voice of a <see cref="Synth.Sequence"/>: an instrument (waveform, envelope, optional filter) and a
/// row of steps, each a MIDI note number (69 = A 440 Hz) or <see cref="Rest"/>. A track shorter than the
/// longest one repeats. Each note lasts <see cref="NoteLength"/> steps (cut at the end of the sequence)
/// and is shaped by the envelope over that length.
/// </summary>
public sealed class SynthTrack
{
    public const int Rest = -1;

    public required int[] Steps { get; init; }

    public Waveform Waveform { get; init; } = Waveform.Sine;

    public Envelope Envelope { get; init; } = Envelope.Default;

    /// <summary>Applied to the track's own sound before mixing.</summary>
    public AudioFilter Filter { get; init; } = AudioFilter.None;

    /// <summary>Level of this track in the mix, relative to the others.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Length of each note in steps; below 1 leaves a gap, above 1 lets notes ring into the next ones.</summary>
    public float NoteLength { get; init; } = 1f;

    /// <summary>Seed of the noise waveform.</summary>
    public int Seed { get; init; } = 1;
}
