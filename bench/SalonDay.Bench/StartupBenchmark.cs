namespace SalonDay.Bench;

/// <summary>
/// Time from process start to the first presented frame of salonday, against the bare Raylib-cs window
/// started the same way in the same run. Both print <see cref="Engine.Raylib.RaylibHost.FirstFrameLine"/>
/// after their first buffer swap, and the time is taken when that line arrives (so closing the window is
/// not counted), or at exit if it never does. Neither saves a screenshot. Runs alternate between the two
/// and the medians are compared.
/// </summary>
public static class StartupBenchmark
{
    public const double TargetRatio = 2.0;

    public static BenchResult Run(int runs, string? app)
    {
        const string name = "startup: to first frame";
        const string target = "<= 2x";
        var marker = Engine.Raylib.RaylibHost.FirstFrameLine;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new BenchResult(name, "-", "-", "-", target, BenchStatus.NotMeasured,
                "needs an X display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        }
        string gameDll;
        try
        {
            gameDll = app ?? GameExecutable.Locate();
        }
        catch (FileNotFoundException e)
        {
            return new BenchResult(name, "-", "-", "-", target, BenchStatus.NotMeasured, e.Message);
        }
        var benchDll = typeof(StartupBenchmark).Assembly.Location;
        var size = $"{BareWindow.Width}x{BareWindow.Height}";

        var game = new List<double>();
        var bare = new List<double>();
        var timedToExit = 0;
        try
        {
            // The first pair warms the disk cache and is not counted.
            for (var i = 0; i <= runs; i++)
            {
                var gameRun = BenchProcess.Run(_ => [gameDll, "--window", size, "--frames", "1"], marker);
                var bareRun = BenchProcess.Run(_ => [benchDll, "bare-window"], marker);
                if (i == 0) continue;
                game.Add(gameRun.MarkedMilliseconds ?? gameRun.ExitMilliseconds);
                bare.Add(bareRun.MarkedMilliseconds ?? bareRun.ExitMilliseconds);
                if (gameRun.MarkedMilliseconds is null || bareRun.MarkedMilliseconds is null) timedToExit++;
            }
        }
        catch (InvalidOperationException e)
        {
            return new BenchResult(name, "-", "-", "-", target, BenchStatus.NotMeasured, e.Message);
        }

        var gameMedian = Spread.Median(game);
        var bareMedian = Spread.Median(bare);
        var ratio = gameMedian / bareMedian;
        var ratios = game.Select((g, i) => g / bare[i]).ToList();
        return new BenchResult(
            Name: name,
            Measured: $"{gameMedian:0} ms",
            Baseline: $"{bareMedian:0} ms",
            Ratio: $"{ratio:0.00}x",
            Target: target,
            Status: ratio <= TargetRatio ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"medians of {runs} runs each at {size}, alternating; min/median/max: salonday {Spread.Range(game, "0")} ms, bare window {Spread.Range(bare, "0")} ms, "
                + $"ratio of each pair {Spread.Range(ratios, "0.00")}x; "
                + (timedToExit == 0 ? $"timed to the '{marker}' line" : $"{timedToExit} run pairs timed to exit (no '{marker}' line)"));
    }
}
