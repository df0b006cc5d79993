namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// How many frames a timed run plays before it starts timing (so the code is compiled and the caches are
/// warm) and how many it then times. Both are at least 1.
/// </summary>
public readonly record struct FrameTimingPlan
{
    public FrameTimingPlan(int warmupFrames, int measuredFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(warmupFrames, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(measuredFrames, 1);
        WarmupFrames = warmupFrames;
        MeasuredFrames = measuredFrames;
    }

    public int WarmupFrames { get; }

    public int MeasuredFrames { get; }

    /// <summary>Every frame of the run, warm-up included.</summary>
    public int TotalFrames => WarmupFrames + MeasuredFrames;
}
