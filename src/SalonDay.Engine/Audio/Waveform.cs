namespace SalonDay.Engine.Audio;

/// <summary>Oscillator shapes; each starts at 0 except the square, and noise ignores the pitch.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
