namespace SalonDay.Engine.Platform.Doubles;

/// <summary>A rating prompt that only counts requests; the fake tests use.</summary>
public sealed class RecordingRatingPrompt : IRatingPrompt
{
    public int RequestCount { get; private set; }

    public void RequestRating() => RequestCount++;
}
