namespace SalonDay.Engine.Audio;

/// <summary>
/// Builds <see cref="AudioClip"/>s from code, so the game has its own sounds with no asset files: tones
/// with envelopes, filtered noise, frequency sweeps, chords, step sequences and mixes. Every builder is
/// deterministic (noise comes from a seed) and its output never exceeds ±<c>amplitude</c> (at most 1):
/// sums that would go over 1 are soft-clipped first. Lengths are the duration rounded to whole samples.
/// Invalid arguments (non-positive durations or frequencies, amplitudes outside 0..1) throw.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = AudioClip.SampleRate;

    /// <summary>Where <see cref="SoftClip"/> starts to bend; quieter samples pass unchanged.</summary>
    public const float SoftClipKnee = 0.6f;

    /// <summary>Frequency in Hz of MIDI note <paramref name="note"/> (69 = A 440 Hz, 60 = middle C), equal temperament.</summary>
    public static float NoteFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A steady note of <paramref name="frequency"/> Hz.</summary>
    public static AudioClip Tone(string name, float frequency, float duration, Waveform waveform = Waveform.Sine, Envelope? envelope = null, float amplitude = 0.8f, int seed = 1)
    {
        CheckFrequency(frequency);
        var samples = new float[SampleCount(duration)];
        CheckAmplitude(amplitude);
        Oscillate(samples, frequency, frequency, false, waveform, envelope ?? Envelope.Default, amplitude, seed);
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// A sweep from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> Hz over the whole sound:
    /// exponential (even in pitch, as the ear hears it) or linear in Hz.
    /// </summary>
    public static AudioClip Chirp(string name, float startFrequency, float endFrequency, float duration, Waveform waveform = Waveform.Sine, Envelope? envelope = null, float amplitude = 0.8f, bool exponential = true)
    {
        CheckFrequency(startFrequency);
        CheckFrequency(endFrequency);
        var samples = new float[SampleCount(duration)];
        CheckAmplitude(amplitude);
        Oscillate(samples, startFrequency, endFrequency, exponential, waveform, envelope ?? Envelope.Default, amplitude, 1);
        return new AudioClip(name, samples);
    }

    /// <summary>Seeded white noise through <paramref name="filter"/>, shaped by the envelope and brought to <paramref name="amplitude"/> at its peak.</summary>
    public static AudioClip Noise(string name, float duration, AudioFilter filter, Envelope? envelope = null, float amplitude = 0.8f, int seed = 1)
    {
        filter.Validate(SampleRate);
        var samples = new float[SampleCount(duration)];
        CheckAmplitude(amplitude);
        var noise = new NoiseGenerator(seed);
        for (var i = 0; i < samples.Length; i++) samples[i] = noise.Next();
        ApplyFilter(samples, filter);
        ApplyEnvelope(samples, envelope ?? Envelope.Default);
        Normalize(samples, amplitude);
        return new AudioClip(name, samples);
    }

    /// <summary>Notes of <paramref name="frequencies"/> Hz sounding together, mixed and brought to <paramref name="amplitude"/> at the peak.</summary>
    public static AudioClip Chord(string name, ReadOnlySpan<float> frequencies, float duration, Waveform waveform = Waveform.Sine, Envelope? envelope = null, float amplitude = 0.8f)
    {
        if (frequencies.IsEmpty) throw new ArgumentException("A chord needs at least one note.", nameof(frequencies));
        var samples = new float[SampleCount(duration)];
        CheckAmplitude(amplitude);
        var note = new float[samples.Length];
        var shape = envelope ?? Envelope.Default;
        for (var n = 0; n < frequencies.Length; n++)
        {
            CheckFrequency(frequencies[n]);
            Oscillate(note, frequencies[n], frequencies[n], false, waveform, shape, 1f, n + 1);
            for (var i = 0; i < samples.Length; i++) samples[i] += note[i];
        }
        Master(samples, amplitude);
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// Clips laid over one another from their starts, as long as the longest, keeping their levels
    /// (soft-clipped only where the sum would pass 1).
    /// </summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0) throw new ArgumentException("A mix needs at least one clip.", nameof(clips));
        var length = 0;
        for (var c = 0; c < clips.Length; c++) length = Math.Max(length, clips[c].SampleCount);
        var samples = new float[length];
        for (var c = 0; c < clips.Length; c++)
        {
            var source = clips[c].Samples;
            for (var i = 0; i < source.Length; i++) samples[i] += source[i];
        }
        if (Peak(samples) > 1f) SoftClip(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>Scales the samples so the loudest reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var loudest = Peak(samples);
        if (loudest <= 0f) return;
        var gain = peak / loudest;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>
    /// Bends samples louder than <see cref="SoftClipKnee"/> smoothly toward ±1 (never reaching it); quieter ones
    /// pass unchanged, so the sound keeps its character while its peaks are tamed.
    /// </summary>
    public static void SoftClip(Span<float> samples)
    {
        const float room = 1f - SoftClipKnee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= SoftClipKnee) continue;
            samples[i] = MathF.CopySign(SoftClipKnee + room * MathF.Tanh((magnitude - SoftClipKnee) / room), x);
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    /// <summary>Runs <paramref name="filter"/> over the samples in place.</summary>
    public static void ApplyFilter(Span<float> samples, AudioFilter filter)
    {
        filter.Validate(SampleRate);
        if (filter.Kind == FilterKind.None) return;
        new Biquad(filter, SampleRate).Run(samples);
    }

    /// <summary>Multiplies the samples by <paramref name="envelope"/> spread over their whole length.</summary>
    public static void ApplyEnvelope(Span<float> samples, Envelope envelope)
    {
        envelope.Validate();
        for (var i = 0; i < samples.Length; i++) samples[i] *= envelope.Level(i, samples.Length, SampleRate);
    }

    /// <summary>
    /// Writes an oscillator into <paramref name="samples"/> (replacing them), its frequency moving from
    /// <paramref name="from"/> to <paramref name="to"/> over the length; phase is accumulated, so sweeps are smooth.
    /// </summary>
    private static void Oscillate(Span<float> samples, float from, float to, bool exponential, Waveform waveform, Envelope envelope, float amplitude, int seed)
    {
        envelope.Validate();
        var noise = new NoiseGenerator(seed);
        var last = Math.Max(1, samples.Length - 1);
        var ratio = to / from;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)last;
            var value = waveform == Waveform.Noise ? noise.Next() : Wave(waveform, (float)phase);
            samples[i] = value * envelope.Level(i, samples.Length, SampleRate) * amplitude;
            var frequency = from == to ? from : exponential ? from * MathF.Pow(ratio, t) : from + (to - from) * t;
            phase += frequency / (double)SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>One cycle of the waveform at <paramref name="phase"/> 0..1; all but the square start at 0 and rise.</summary>
    private static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Triangle => 1f - 4f * MathF.Abs(Wrap(phase + 0.25f) - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * Wrap(phase + 0.5f) - 1f,
        _ => MathF.Sin(MathF.Tau * phase),
    };

    private static float Wrap(float x) => x - MathF.Floor(x);

    /// <summary>The final stage of a mix: tame peaks over 1, then bring the peak to <paramref name="amplitude"/>.</summary>
    private static void Master(Span<float> samples, float amplitude)
    {
        if (Peak(samples) > 1f) SoftClip(samples);
        Normalize(samples, amplitude);
    }

    private static int SampleCount(float duration)
    {
        if (!(duration > 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "The duration must be positive.");
        return Math.Max(1, (int)MathF.Round(duration * SampleRate));
    }

    private static void CheckFrequency(float frequency)
    {
        if (!(frequency > 0f) || !float.IsFinite(frequency)) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Frequencies must be positive.");
    }

    private static void CheckAmplitude(float amplitude)
    {
        if (!(amplitude >= 0f && amplitude <= 1f)) throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, "The amplitude must lie within 0..1.");
    }
}
