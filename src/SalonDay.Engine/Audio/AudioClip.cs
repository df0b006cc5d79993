namespace SalonDay.Engine.Audio;

/// <summary>
/// A named, unchangeable sound: mono samples in −1..1 at <see cref="SampleRate"/> Hz. The backend uploads
/// it to the audio device on first play. Built from code by <see cref="Synth"/>, or from samples.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>A clip holding a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples)
        : this(name, samples.ToArray())
    {
    }

    /// <summary>Takes ownership of <paramref name="samples"/>; nothing may change them afterwards.</summary>
    internal AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        _samples = samples;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Duration => _samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
