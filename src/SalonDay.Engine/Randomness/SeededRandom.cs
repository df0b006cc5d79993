namespace SalonDay.Engine.Randomness;

/// <summary>A repeatable random source: the same seed gives the same numbers on every run.</summary>
public sealed class SeededRandom : IRandom
{
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public int Range(int min, int maxInclusive)
    {
        if (maxInclusive < min) throw new ArgumentOutOfRangeException(nameof(maxInclusive), $"{maxInclusive} < {min}");
        return (int)_random.NextInt64(min, (long)maxInclusive + 1);
    }

    public float Range(float min, float max) => min + (max - min) * Value;

    public float Value => (float)_random.NextDouble();
}
