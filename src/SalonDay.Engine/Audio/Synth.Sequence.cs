namespace SalonDay.Engine.Audio;

public static partial class Synth
{
    /// <summary>
    /// A step sequence: <paramref name="tempo"/> beats per minute, <paramref name="stepsPerBeat"/> steps to a
    /// beat, as many steps as the longest track (shorter tracks repeat). Each track's notes are rendered with
    /// its instrument, filtered, weighted by its volume and mixed; the mix is brought to
    /// <paramref name="amplitude"/> at its peak. Notes never run past the end, so the clip loops cleanly.
    /// </summary>
    public static AudioClip Sequence(string name, float tempo, int stepsPerBeat, IReadOnlyList<SynthTrack> tracks, float amplitude = 0.8f)
    {
        var (steps, total) = CheckSequence(tempo, stepsPerBeat, tracks, amplitude);
        return new AudioClip(name, RenderSequence(60.0 / (tempo * stepsPerBeat), steps, total, tracks, amplitude));
    }

    /// <summary>
    /// The same sequence as <see cref="Sequence"/>, sample for sample, rendered on a worker thread when first
    /// needed (<see cref="AudioClip.InBackground"/>): the arguments are checked at once, and the tracks' steps
    /// must not change afterwards. Long music takes a tenth of a second or more to render, which the game's start
    /// need not wait for.
    /// </summary>
    public static AudioClip SequenceInBackground(string name, float tempo, int stepsPerBeat, IReadOnlyList<SynthTrack> tracks, float amplitude = 0.8f)
    {
        var (steps, total) = CheckSequence(tempo, stepsPerBeat, tracks, amplitude);
        var stepSeconds = 60.0 / (tempo * stepsPerBeat);
        var own = new SynthTrack[tracks.Count];
        for (var t = 0; t < own.Length; t++) own[t] = tracks[t];
        return AudioClip.InBackground(name, total, () => RenderSequence(stepSeconds, steps, total, own, amplitude));
    }

    /// <summary>Checks a sequence's arguments; returns its step count and its length in samples.</summary>
    private static (int Steps, int Samples) CheckSequence(float tempo, int stepsPerBeat, IReadOnlyList<SynthTrack> tracks, float amplitude)
    {
        if (!(tempo > 0f) || !float.IsFinite(tempo)) throw new ArgumentOutOfRangeException(nameof(tempo), tempo, "The tempo must be positive.");
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerBeat, 1);
        ArgumentNullException.ThrowIfNull(tracks);
        CheckAmplitude(amplitude);
        var steps = 0;
        for (var t = 0; t < tracks.Count; t++)
        {
            var track = tracks[t];
            if (!(track.Volume >= 0f) || !(track.NoteLength > 0f)) throw new ArgumentException($"Track {t} needs a volume of 0 or more and a positive note length.", nameof(tracks));
            track.Envelope.Validate();
            track.Filter.Validate(SampleRate);
            steps = Math.Max(steps, track.Steps.Length);
        }
        if (steps == 0) throw new ArgumentException("A sequence needs at least one step.", nameof(tracks));
        var stepSeconds = 60.0 / (tempo * stepsPerBeat);
        return (steps, SampleCount((float)(steps * stepSeconds)));
    }

    private static float[] RenderSequence(double stepSeconds, int steps, int total, IReadOnlyList<SynthTrack> tracks, float amplitude)
    {
        var mix = new float[total];
        var voice = new float[total];
        var note = new float[total];
        for (var t = 0; t < tracks.Count; t++)
        {
            var track = tracks[t];
            Array.Clear(voice);
            for (var s = 0; s < steps; s++)
            {
                var pitch = track.Steps[s % track.Steps.Length];
                if (pitch == SynthTrack.Rest) continue;
                var start = (int)Math.Round(s * stepSeconds * SampleRate);
                var length = Math.Min((int)Math.Round(track.NoteLength * stepSeconds * SampleRate), total - start);
                if (length <= 0) continue;
                var span = note.AsSpan(0, length);
                var frequency = NoteFrequency(pitch);
                Oscillate(span, frequency, frequency, false, track.Waveform, track.Envelope, 1f, track.Seed + s);
                var target = voice.AsSpan(start, length);
                for (var i = 0; i < length; i++) target[i] += span[i];
            }
            ApplyFilter(voice, track.Filter);
            for (var i = 0; i < total; i++) mix[i] += voice[i] * track.Volume;
        }
        Master(mix, amplitude);
        return mix;
    }
}
