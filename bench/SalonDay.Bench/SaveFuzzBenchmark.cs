using System.Diagnostics;
using CsCheck;
using SalonDay.TestSupport;

namespace SalonDay.Bench;

/// <summary>
/// The saved-progress property of the game tests (<see cref="SaveCases"/> checked by <see cref="SaveCheck"/>)
/// at length: by default 100,000 generated settings files, each loaded, saved and reloaded on every core.
/// It meets its target when no case fails; the slowest case is reported, so a case that nearly hangs shows.
/// </summary>
public static class SaveFuzzBenchmark
{
    public const int DefaultCases = 100_000;

    public static BenchResult Run(int cases)
    {
        var root = Directory.CreateTempSubdirectory("salonday-fuzz-").FullName;
        var next = 0;
        long slowestTicks = 0;
        var gate = new object();
        string? failure = null;
        var clock = Stopwatch.StartNew();
        try
        {
            SaveCases.All.Sample(save =>
            {
                var directory = Path.Combine(root, Interlocked.Increment(ref next).ToString());
                var started = Stopwatch.GetTimestamp();
                try
                {
                    SaveCheck.Run(save, directory);
                }
                finally
                {
                    Directory.Delete(directory, recursive: true);
                    var ticks = Stopwatch.GetTimestamp() - started;
                    lock (gate) slowestTicks = Math.Max(slowestTicks, ticks);
                }
            }, iter: cases, print: save => save.Description);
        }
        catch (CsCheckException e)
        {
            failure = e.Message;
        }
        finally
        {
            clock.Stop();
            Directory.Delete(root, recursive: true);
        }
        var slowest = Stopwatch.GetElapsedTime(0, slowestTicks).TotalMilliseconds;
        var rate = cases / clock.Elapsed.TotalSeconds;
        return new BenchResult(
            Name: "fuzz: saved progress",
            Measured: failure is null ? $"{cases:N0} cases passed" : "a case FAILED",
            Baseline: "-",
            Ratio: "-",
            Target: "no failure",
            Status: failure is null ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"{next:N0} cases in {clock.Elapsed.TotalSeconds:0.0} s ({rate:N0} per second on {Environment.ProcessorCount} cores), slowest case {slowest:0.0} ms"
                + (failure is null ? "" : $"\n{failure}"));
    }
}
