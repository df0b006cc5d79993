using System.Diagnostics;
using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>
/// Cost of depth in the scene graph: eight hair models (a root, four parents, six strands of 20 point
/// objects each) sway every frame — each head and each strand turns — then the render list is sorted
/// into draw order and every renderer's world position, rotation and lossy scale are read, as the
/// drawer reads them. The baseline is a flat scene of as many renderers, all roots at the same world
/// places, with the same number of writes, the same reads and the same sort, measured in the same run.
/// Rounds of the two alternate; the first round warms up and is dropped; medians of the rounds' mean
/// frame times are compared. Targets: the deep scene within 2× the flat one, and 0 B/frame.
/// </summary>
public static class HierarchyBenchmark
{
    public const int Models = 8;
    public const int Parents = 4;
    public const int Strands = 6;
    public const int PointsPerStrand = 20;
    public const int DefaultFrames = 1_000;
    private const double TargetRatio = 2.0;

    public static BenchResult Run(int frames, int rounds)
    {
        var deep = HierarchyRig.Deep();
        var flat = HierarchyRig.Flat(deep);
        var deepTimes = new List<double>();
        var flatTimes = new List<double>();
        long allocated = 0;
        var frame = 0;
        for (var round = 0; round <= rounds; round++)
        {
            var (deepMicroseconds, deepBytes) = Measure(deep, frames, frame);
            var (flatMicroseconds, flatBytes) = Measure(flat, frames, frame);
            frame += frames;
            if (round == 0) continue;
            deepTimes.Add(deepMicroseconds);
            flatTimes.Add(flatMicroseconds);
            allocated += deepBytes + flatBytes;
        }

        var deepMedian = Median(deepTimes);
        var flatMedian = Median(flatTimes);
        var ratio = deepMedian / flatMedian;
        var perFrame = allocated / (2.0 * frames * rounds);
        return new BenchResult(
            Name: $"hierarchy: {deep.RendererCount:N0} renderers, depth {deep.Depth}",
            Measured: $"{deepMedian:0.0} µs/frame, {perFrame:0.##} B/frame",
            Baseline: $"{flatMedian:0.0} µs/frame flat",
            Ratio: $"{ratio:0.00}x",
            Target: "<= 2x, 0 B/frame",
            Status: ratio <= TargetRatio && allocated == 0 ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"{rounds} rounds of {frames:N0} frames each, alternating; deep {Range(deepTimes)}, flat {Range(flatTimes)} (min/median/max µs per frame); "
                + $"{deep.SwayedCount} transforms turned per frame; {allocated:N0} bytes in all");
    }

    private static (double Microseconds, long Bytes) Measure(HierarchyRig rig, int frames, int firstFrame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) rig.Frame(firstFrame + i);
        var elapsed = Stopwatch.GetElapsedTime(start);
        return (elapsed.TotalMicroseconds / frames, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static string Range(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return $"{sorted[0]:0.0}/{Median(sorted):0.0}/{sorted[^1]:0.0}";
    }
}
