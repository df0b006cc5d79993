using BenchmarkDotNet.Reports;

namespace SalonDay.MicroBench;

/// <summary>
/// Reads the paint benchmarks' results against their budgets and prints one line each: a stamp with its
/// counter updates at most 20 µs (median) and 0 B allocated, a counter query at least 100× faster than
/// scanning the texture (medians of the same run). Exit code 0 when every measured budget holds, 1 when
/// one is missed; benchmarks not run are not judged.
/// </summary>
internal static class PaintBudget
{
    private const double StampBudgetNs = 20_000;
    private const double QuerySpeedup = 100;

    public static int Check(IEnumerable<Summary> summaries)
    {
        var reports = new Dictionary<string, BenchmarkReport>();
        foreach (var summary in summaries)
        {
            foreach (var report in summary.Reports)
            {
                if (report.ResultStatistics is not null) reports[report.BenchmarkCase.Descriptor.WorkloadMethod.Name] = report;
            }
        }
        var ok = true;
        foreach (var name in new[] { nameof(PaintBenchmarks.Stamp), nameof(PaintBenchmarks.PainterStamp) })
        {
            if (!reports.TryGetValue(name, out var stamp)) continue;
            var median = stamp.ResultStatistics!.Median;
            var bytes = stamp.GcStats.GetBytesAllocatedPerOperation(stamp.BenchmarkCase) ?? 0;
            var met = median <= StampBudgetNs && bytes == 0;
            ok &= met;
            Console.WriteLine($"paint budget: {name}: median {median / 1000:F2} µs, {bytes} B/op (target ≤ 20 µs, 0 B): {(met ? "met" : "MISSED")}");
        }
        if (reports.TryGetValue(nameof(PaintBenchmarks.FullScan), out var scan) && reports.TryGetValue(nameof(PaintBenchmarks.CounterQuery), out var query))
        {
            var speedup = scan.ResultStatistics!.Median / query.ResultStatistics!.Median;
            var bytes = query.GcStats.GetBytesAllocatedPerOperation(query.BenchmarkCase) ?? 0;
            var met = speedup >= QuerySpeedup && bytes == 0;
            ok &= met;
            Console.WriteLine($"paint budget: counter query {query.ResultStatistics.Median:F1} ns vs full scan {scan.ResultStatistics.Median / 1000:F1} µs: {speedup:F0}x faster, {bytes} B/op (target ≥ 100x, 0 B): {(met ? "met" : "MISSED")}");
        }
        return ok ? 0 : 1;
    }
}
