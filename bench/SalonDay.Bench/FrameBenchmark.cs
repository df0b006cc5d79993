using SalonDay.Engine.Diagnostics;

namespace SalonDay.Bench;

/// <summary>
/// Whole frames of the real executable, without a frame cap, against a bare window that only clears.
/// Each round starts the bare window and then every screen in <see cref="Screens"/> as separate
/// processes of the same size, one after the other, so slow and fast spells of the machine fall on
/// both sides; each process plays a warm-up, then times its frames itself (<see cref="FrameTimer"/>)
/// and prints one <see cref="FrameTimingReport"/> line. A screen's ratios are taken against the bare
/// window of the same round; min/median/max over the rounds are reported, the medians count.
/// </summary>
public static class FrameBenchmark
{
    public const double MedianTarget = 1.5;
    public const double P99Target = 2.5;
    public const int DefaultWarmupFrames = 300;
    public const int DefaultFrames = 1000;

    /// <summary>
    /// The screens timed, each as the salonday arguments that open it; the game's screens are staged moments
    /// (<c>--moment</c>), which start from their own save in the run's data directory. A screen joins by a line here.
    /// </summary>
    public static readonly FrameScreen[] Screens =
    [
        // Instant adverts are ready from the first frame; simulated ones load two seconds in, and the
        // one-off logging of that would land among the timed frames.
        new("hub", ["--ads", "instant", "--moment", "hub"]),
        new("gallery", ["--gallery"]),
        // Its layers settle over the first two seconds (strands still for 30 frames get their smaller levels,
        // items join the layer after a quarter second, rebuilds come half a second apart), which the default
        // warm-up does not cover at an uncapped frame rate.
        new("look-book customer", ["--gallery", "customer"], WarmupFrames: 1500),
        // Level 3's colouring, staged: the root half of every strand stroked over and over with the brush
        // (strands, brush, tray, drips), the timed frames all painting once the warm-up is past.
        new("colouring", ["--ads", "instant", "--moment", "color-paint"], WarmupFrames: 1500),
        // Level 20's washing, staged halfway through the rinse: the lather on the crown, the shower, the basin.
        new("washing", ["--ads", "instant", "--moment", "wash-global-rinse"]),
        // The texture painter with the brush held and circling over the face: the albedo channel's paint pass
        // (the texture-space draw and the seam repair, confined to the texels the brush reaches) and the lit head every frame.
        new("painter", ["--painter", "endless"]),
    ];

    public static BenchResult[] Run(IReadOnlyList<FrameScreen> screenList, int frames, int rounds, string? app)
    {
        const string name = "frame";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return [new BenchResult(name, "-", "-", "-", "-", BenchStatus.NotMeasured,
                "needs an X display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"")];
        }
        string gameDll;
        try
        {
            gameDll = app ?? GameExecutable.Locate();
        }
        catch (FileNotFoundException e)
        {
            return [new BenchResult(name, "-", "-", "-", "-", BenchStatus.NotMeasured, e.Message)];
        }
        var benchDll = typeof(FrameBenchmark).Assembly.Location;
        var size = $"{BareWindow.Width}x{BareWindow.Height}";

        var bare = new List<FrameTimingReport>();
        var screens = new List<FrameTimingReport>[screenList.Count];
        for (var s = 0; s < screens.Length; s++) screens[s] = [];
        try
        {
            for (var round = 0; round < rounds; round++)
            {
                bare.Add(TimeRun("bare window", _ => [benchDll, "bare-frames", "--warmup", DefaultWarmupFrames.ToString(), "--frames", frames.ToString()]));
                for (var s = 0; s < screenList.Count; s++)
                {
                    var screen = screenList[s];
                    var timing = $"{screen.WarmupFrames ?? DefaultWarmupFrames},{frames}";
                    screens[s].Add(TimeRun(screen.Name, _ => [gameDll, .. screen.Arguments, "--window", size, "--seed", "1", "--time-frames", timing]));
                }
                Console.Error.WriteLine($"frame: round {round + 1} of {rounds} done");
            }
        }
        catch (InvalidOperationException e)
        {
            return [new BenchResult(name, "-", "-", "-", "-", BenchStatus.NotMeasured, e.Message)];
        }

        var results = new List<BenchResult>();
        var bareMedians = bare.Select(r => r.MedianMilliseconds).ToList();
        var bareP99s = bare.Select(r => r.P99Milliseconds).ToList();
        for (var s = 0; s < screenList.Count; s++)
        {
            var setup = $"{rounds} rounds of {frames:N0} frames after {screenList[s].WarmupFrames ?? DefaultWarmupFrames} warm-up at {size}, no frame cap; min/median/max over rounds";
            var runs = screens[s];
            var medians = runs.Select(r => r.MedianMilliseconds).ToList();
            var p99s = runs.Select(r => r.P99Milliseconds).ToList();
            var medianRatios = medians.Select((m, i) => m / bareMedians[i]).ToList();
            var p99Ratios = p99s.Select((p, i) => p / bareP99s[i]).ToList();
            var bytesPerFrame = runs.Select(r => (double)r.AllocatedBytes / r.Frames).ToList();
            var label = $"frame {screenList[s].Name}";
            results.Add(Row($"{label}: median", medians, bareMedians, medianRatios, MedianTarget, setup));
            results.Add(Row($"{label}: p99", p99s, bareP99s, p99Ratios, P99Target, setup));
            results.Add(new BenchResult(
                Name: $"{label}: allocated",
                Measured: $"{bytesPerFrame.Max():0.##} B/frame",
                Baseline: "-",
                Ratio: "-",
                Target: "0 B/frame",
                Status: bytesPerFrame.Max() == 0 ? BenchStatus.Met : BenchStatus.Missed,
                Note: $"bytes the main thread allocated per timed frame, worst round; per round {string.Join(", ", runs.Select(r => r.AllocatedBytes))} B"));
        }
        return [.. results];
    }

    private static BenchResult Row(string name, List<double> measured, List<double> bare, List<double> ratios, double target, string setup)
    {
        var ratio = Spread.Median(ratios);
        return new BenchResult(
            Name: name,
            Measured: $"{Spread.Median(measured):0.000} ms",
            Baseline: $"{Spread.Median(bare):0.000} ms",
            Ratio: $"{ratio:0.00}x",
            Target: $"<= {target:0.0}x",
            Status: ratio <= target ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"{setup}: screen {Spread.Range(measured, "0.000")} ms, bare window {Spread.Range(bare, "0.000")} ms, ratio {Spread.Range(ratios, "0.00")}x (each against the same round's bare window)");
    }

    private static FrameTimingReport TimeRun(string what, Func<string, string[]> arguments)
    {
        var run = BenchProcess.Run(arguments, FrameTimingReport.Marker);
        foreach (var line in run.Lines)
        {
            if (FrameTimingReport.TryParse(line, out var report)) return report;
        }
        throw new InvalidOperationException($"{what} printed no '{FrameTimingReport.Marker}' line: {run.Output}");
    }
}
