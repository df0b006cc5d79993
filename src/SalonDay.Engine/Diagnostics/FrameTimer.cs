using System.Diagnostics;

namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// Times the frames of a loop: call <see cref="FrameEnded"/> once after each presented frame. After the
/// plan's warm-up frames it records the time between consecutive calls (a whole frame: input, step, draw
/// and buffer swap) and the bytes the calling thread allocates, into a buffer sized up front, so
/// recording allocates nothing itself. Not thread-safe: one loop, one thread.
/// </summary>
public sealed class FrameTimer
{
    private readonly FrameTimingPlan _plan;
    private readonly double[] _milliseconds;
    private int _ended;
    private long _last;
    private long _allocatedAtStart;
    private long _allocatedAtEnd;

    public FrameTimer(FrameTimingPlan plan)
    {
        if (plan.MeasuredFrames < 1) throw new ArgumentException("The plan measures no frame (a default plan).", nameof(plan));
        _plan = plan;
        _milliseconds = new double[plan.MeasuredFrames];
    }

    /// <summary>True once the warm-up and every measured frame have ended; later calls record nothing.</summary>
    public bool Done => _ended >= _plan.TotalFrames;

    public void FrameEnded() => FrameEnded(Stopwatch.GetTimestamp());

    /// <summary>Ends a frame at <paramref name="timestamp"/>, a <see cref="Stopwatch.GetTimestamp"/> reading no earlier than the last one.</summary>
    public void FrameEnded(long timestamp)
    {
        if (Done) return;
        var measured = _ended - _plan.WarmupFrames;
        if (measured >= 0) _milliseconds[measured] = Stopwatch.GetElapsedTime(_last, timestamp).TotalMilliseconds;
        _last = timestamp;
        _ended++;
        if (_ended == _plan.WarmupFrames) _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (Done) _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The median and 99th percentile of the measured frames and the bytes they allocated.</summary>
    /// <exception cref="InvalidOperationException">The run is not <see cref="Done"/>.</exception>
    public FrameTimingReport Report()
    {
        if (!Done) throw new InvalidOperationException($"Only {_ended} of {_plan.TotalFrames} frames have ended.");
        var sorted = (double[])_milliseconds.Clone();
        Array.Sort(sorted);
        return new FrameTimingReport(sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.99), _allocatedAtEnd - _allocatedAtStart);
    }

    /// <summary>The nearest-rank percentile: the smallest time that at least <paramref name="fraction"/> of the frames do not exceed.</summary>
    private static double Percentile(double[] sorted, double fraction)
    {
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
