namespace SalonDay.Engine.Audio;

/// <summary>
/// A two-pole (biquad) filter: <see cref="Cutoff"/> in Hz is the corner of a low- or high-pass and the
/// centre of a band-pass; <see cref="Resonance"/> is its Q (0.707 is flat; higher rings, and narrows a band).
/// </summary>
public readonly record struct AudioFilter(FilterKind Kind, float Cutoff, float Resonance = 0.707f)
{
    public static AudioFilter None => new(FilterKind.None, 1000f);

    public static AudioFilter LowPass(float cutoff, float resonance = 0.707f) => new(FilterKind.LowPass, cutoff, resonance);

    public static AudioFilter HighPass(float cutoff, float resonance = 0.707f) => new(FilterKind.HighPass, cutoff, resonance);

    public static AudioFilter BandPass(float centre, float resonance = 1f) => new(FilterKind.BandPass, centre, resonance);

    internal void Validate(int sampleRate)
    {
        if (Kind == FilterKind.None) return;
        if (!(Cutoff > 0f && Cutoff < sampleRate * 0.5f))
            throw new ArgumentOutOfRangeException(nameof(AudioFilter), this, $"The cutoff must lie between 0 and {sampleRate / 2} Hz.");
        if (!(Resonance > 0f) || !float.IsFinite(Resonance)) throw new ArgumentOutOfRangeException(nameof(AudioFilter), this, "The resonance must be positive.");
    }
}
