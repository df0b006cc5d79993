namespace SalonDay.Engine.Randomness;

/// <summary>The scene's one source of randomness; tests seed it.</summary>
public interface IRandom
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="maxInclusive"/>, both included.</summary>
    int Range(int min, int maxInclusive);

    /// <summary>A number from <paramref name="min"/> (included) to <paramref name="max"/> (excluded).</summary>
    float Range(float min, float max);

    /// <summary>A number from 0 (included) to 1 (excluded).</summary>
    float Value { get; }
}
