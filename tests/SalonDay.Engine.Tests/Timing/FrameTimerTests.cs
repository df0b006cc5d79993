/*
 * Feeds FrameTimer made-up timestamps instead of a real clock, so the durations and percentiles
 * are known beforehand, and checks that a formatted report can be parsed back. The timer takes the
 * time at which a frame ended, not its length, so the tests pass a running total.
 */
using System.Diagnostics;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Tests.Timing;

public class FrameTimerTests
{
    /// <summary>
    /// Converts milliseconds to Stopwatch ticks, dropping any fraction: at 10,000,000 ticks a
    /// second, 1 ms is 10,000.
    /// </summary>
    private static long Ms(double milliseconds) => (long)(milliseconds * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void Warm_up_frames_are_not_timed_and_the_nearest_rank_percentiles_are_reported()
    {
        var timer = new FrameTimer(new FrameTimingPlan(warmupFrames: 3, measuredFrames: 100));
        var clock = 0L;
        // Warm-up frames of 500 ms would dominate both figures if they were counted.
        for (var i = 0; i < 3; i++) timer.FrameEnded(clock += Ms(500));
        // Measured frames of 1..100 ms, shuffled: median 50, p99 99.
        var order = Enumerable.Range(1, 100).OrderBy(n => (n * 37) % 101).ToArray();
        // As 101 is prime, the 100 sort keys are distinct and the order is the same in each run;
        // 71 comes first, since 71 * 37 = 26 * 101 + 1.
        foreach (var ms in order)
        {
            Assert.False(timer.Done);
            timer.FrameEnded(clock += Ms(ms));
        }
        Assert.True(timer.Done);
        // A frame after the last measured one must not change the report.
        timer.FrameEnded(clock += Ms(10_000));

        var report = timer.Report();
        Assert.Equal(100, report.Frames);
        Assert.Equal(50, report.MedianMilliseconds, 3);
        Assert.Equal(99, report.P99Milliseconds, 3);
    }

    [Fact]
    public void A_report_before_the_last_frame_is_refused()
    {
        var timer = new FrameTimer(new FrameTimingPlan(1, 2));
        timer.FrameEnded(0);
        // The first call ends the warm-up and this one ends the first of two measured frames, so
        // one is still missing.
        timer.FrameEnded(Ms(1));
        Assert.Throws<InvalidOperationException>(() => timer.Report());
        Assert.Throws<ArgumentException>(() => new FrameTimer(default));
    }

    [Fact]
    public void The_report_line_reads_back_after_a_log_prefix()
    {
        var report = new FrameTimingReport(1000, 4.4313, 7.6523, 1160);
        Assert.True(FrameTimingReport.TryParse($"05:55:17.289 INFO {report.Format()}", out var read));
        Assert.Equal(report, read);
    }

    [Theory]
    [InlineData("05:55:17.289 INFO Window: closed after 1300 frames.")]
    [InlineData("Frame timing: 1000 frames, median 4.4 ms")]
    [InlineData("Frame timing: many frames, median 4.4 ms, p99 7.6 ms, 0 B allocated")]
    public void Other_lines_are_not_reports(string line) => Assert.False(FrameTimingReport.TryParse(line, out _));
}
