/*
 * Turns an AudioFilter into five normalised coefficients once, then applies them sample by sample
 * in Run. The last two inputs and outputs stay in the struct, so successive Run calls on the same
 * variable continue one signal, while a copy carries its own history.
 */
namespace SalonDay.Engine.Audio;

/// <summary>The filter of an <see cref="AudioFilter"/>, after the usual audio-cookbook formulas, run in place over samples.</summary>
internal struct Biquad
{
    private readonly double _b0;
    private readonly double _b1;
    private readonly double _b2;
    private readonly double _a1;
    private readonly double _a2;
    private double _x1;
    private double _x2;
    private double _y1;
    private double _y2;

    public Biquad(AudioFilter filter, int sampleRate)
    {
        // Corner frequency as radians per sample: a quarter of the sample rate gives π/2.
        var w0 = 2.0 * Math.PI * filter.Cutoff / sampleRate;
        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2.0 * filter.Resonance);
        double b0, b1, b2;
        switch (filter.Kind)
        {
            case FilterKind.LowPass:
                b0 = (1 - cos) / 2;
                b1 = 1 - cos;
                b2 = (1 - cos) / 2;
                break;
            case FilterKind.HighPass:
                b0 = (1 + cos) / 2;
                b1 = -(1 + cos);
                b2 = (1 + cos) / 2;
                break;
            case FilterKind.BandPass:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
            default:
                // Same coefficients as the denominator, so they cancel and the samples pass
                // through unchanged.
                b0 = 1 + alpha;
                b1 = -2 * cos;
                b2 = 1 - alpha;
                break;
        }
        // Dividing everything by a0 spares Run a division per sample.
        var a0 = 1 + alpha;
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
        _x1 = _x2 = _y1 = _y2 = 0;
    }

    public void Run(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            // Older values must shift first, or both history slots would hold the newest sample.
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            samples[i] = (float)y;
        }
    }
}
