namespace SalonDay.Engine.Audio;

/// <summary>
/// A named, unchangeable sound: mono samples in −1..1 at <see cref="SampleRate"/> Hz. The backend uploads
/// it to the audio device on first play. Built from code by <see cref="Synth"/>, or from samples. A clip
/// made by <see cref="InBackground"/> knows its length at once and gets its samples from a worker thread
/// the first time they are asked for: <see cref="IsReady"/> starts that and says whether they are there,
/// <see cref="Samples"/> waits for them. A clip nobody plays (no audio device) is never rendered.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private float[]? _samples;
    private readonly Func<float[]>? _render;
    private readonly object? _gate;
    private Task<float[]>? _rendering;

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
        SampleCount = samples.Length;
    }

    private AudioClip(string name, int sampleCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleCount = sampleCount;
        _render = render;
        _gate = new object();
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> computes on a worker
    /// thread once they are first asked for, for sounds that take long to make and need not be there at
    /// once (music): building the clip costs nothing, and the start of the game does not wait for it.
    /// The rendered array is owned by the clip and must have exactly <paramref name="sampleCount"/>
    /// samples; an exception from <paramref name="render"/>, or another length, is thrown by <see cref="Samples"/>.
    /// </summary>
    public static AudioClip InBackground(string name, int sampleCount, Func<float[]> render) => new(name, sampleCount, render);

    public string Name { get; }

    /// <summary>
    /// Whether <see cref="Samples"/> returns without waiting; asking starts the rendering of a clip made by
    /// <see cref="InBackground"/>. A failed rendering counts as ready: reading it throws.
    /// </summary>
    public bool IsReady => Volatile.Read(ref _samples) is not null || Rendering().IsCompleted;

    /// <summary>The samples; for a clip still rendering in the background, once the rendering is done.</summary>
    public ReadOnlySpan<float> Samples => Volatile.Read(ref _samples) ?? Finish();

    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => SampleCount / (float)SampleRate;

    public override string ToString() => $"{Name} ({Duration:0.###} s)";

    private Task<float[]> Rendering()
    {
        var rendering = Volatile.Read(ref _rendering);
        if (rendering is not null) return rendering;
        lock (_gate!) return _rendering ??= Task.Run(_render!);
    }

    private float[] Finish()
    {
        var samples = Rendering().GetAwaiter().GetResult();
        if (samples.Length != SampleCount)
        {
            throw new InvalidOperationException($"The clip '{Name}' was rendered with {samples.Length} samples instead of {SampleCount}.");
        }
        // Every reader that gets here stores the same array, so the race between threads is harmless.
        Volatile.Write(ref _samples, samples);
        return samples;
    }
}
