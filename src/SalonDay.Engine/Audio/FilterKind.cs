/*
 * Selects which coefficient formulas Biquad uses; None also skips AudioFilter's range checks.
 */
namespace SalonDay.Engine.Audio;

public enum FilterKind
{
    /// <summary>Passes everything.</summary>
    None,
    LowPass,
    HighPass,
    BandPass,
}
