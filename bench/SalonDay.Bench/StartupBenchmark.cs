using System.Diagnostics;
using System.Text;

namespace SalonDay.Bench;

/// <summary>
/// Time from process start to the first drawn frame of salonday, against the bare Raylib-cs window
/// started the same way in the same run. Both draw one frame and save it; the time is taken when
/// the program prints the host's screenshot line (so closing the window is not counted), or at
/// its exit if it never does. Runs alternate between the two and the medians are compared.
/// </summary>
public static class StartupBenchmark
{
    public const double TargetRatio = 2.0;

    /// <summary>What the game's host logs, and the baseline prints, once the first frame is saved.</summary>
    public const string FrameMarker = "Screenshot: wrote";
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    public static BenchResult Run(int runs, string? app)
    {
        const string name = "startup: to first frame";
        const string target = "<= 2x";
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
                var gameRun = TimeRun(shot => [gameDll, "--window", size, "--frames", "1", "--screenshot", shot]);
                var bareRun = TimeRun(shot => [benchDll, "bare-window", "--screenshot", shot]);
                if (i == 0) continue;
                game.Add(gameRun.Milliseconds);
                bare.Add(bareRun.Milliseconds);
                if (!gameRun.Marked || !bareRun.Marked) timedToExit++;
            }
        }
        catch (InvalidOperationException e)
        {
            return new BenchResult(name, "-", "-", "-", target, BenchStatus.NotMeasured, e.Message);
        }

        var gameMedian = Median(game);
        var bareMedian = Median(bare);
        var ratio = gameMedian / bareMedian;
        return new BenchResult(
            Name: name,
            Measured: $"{gameMedian:0} ms",
            Baseline: $"{bareMedian:0} ms",
            Ratio: $"{ratio:0.00}x",
            Target: target,
            Status: ratio <= TargetRatio ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"median of {runs} runs each at {size}; salonday {Range(game)}, bare window {Range(bare)}; "
                + (timedToExit == 0 ? $"timed to the '{FrameMarker}' line" : $"{timedToExit} run pairs timed to exit (no '{FrameMarker}' line)"));
    }

    /// <summary>Milliseconds from start to the frame marker (else to exit) of one run in a fresh data and state directory.</summary>
    private static (double Milliseconds, bool Marked) TimeRun(Func<string, string[]> arguments)
    {
        var sandbox = Directory.CreateTempSubdirectory("salonday-bench-").FullName;
        try
        {
            var shot = Path.Combine(sandbox, "frame.png");
            var info = new ProcessStartInfo(GameExecutable.Host)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var args = arguments(shot);
            foreach (var argument in args) info.ArgumentList.Add(argument);
            if (Path.GetFileName(args[0]) == "salonday.dll")
            {
                info.ArgumentList.Add("--data-dir");
                info.ArgumentList.Add(Path.Combine(sandbox, "data"));
            }
            info.Environment["XDG_STATE_HOME"] = Path.Combine(sandbox, "state");
            info.Environment["XDG_DATA_HOME"] = Path.Combine(sandbox, "data");

            var output = new StringBuilder();
            var marked = -1.0;
            var clock = Stopwatch.StartNew();
            using var process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) =>
            {
                lock (output)
                {
                    if (marked < 0 && e.Data?.Contains(FrameMarker, StringComparison.Ordinal) == true) marked = clock.Elapsed.TotalMilliseconds;
                    output.AppendLine(e.Data);
                }
            };
            process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(RunLimit))
            {
                process.Kill(entireProcessTree: true);
                throw new InvalidOperationException($"{string.Join(' ', args)} did not exit within {RunLimit.TotalSeconds:0} s");
            }
            clock.Stop();
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(shot))
            {
                throw new InvalidOperationException($"{string.Join(' ', args)} failed (exit code {process.ExitCode}, screenshot {(File.Exists(shot) ? "written" : "missing")}): {output.ToString().Trim()}");
            }
            lock (output) return marked >= 0 ? (marked, true) : (clock.Elapsed.TotalMilliseconds, false);
        }
        finally
        {
            Directory.Delete(sandbox, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static string Range(List<double> values) => $"{values.Min():0}-{values.Max():0} ms";
}
