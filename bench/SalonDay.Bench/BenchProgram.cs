/*
 * Dispatches the first argument to a benchmark and turns the outcome into a process exit code. Run
 * parses the remaining arguments into BenchOptions, then picks the mode; the small wrappers below
 * fill in a benchmark's own default where no frame count was given. The benchmarks hand back
 * result rows, which Report prints as a table and reduces to one code: 0 for met, 1 for missed, 2
 * for not measured. The two bare modes bypass Report and return their own codes, since
 * FrameBenchmark starts bare-frames as a child process and reads its printed timing line.
 */
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Bench;

/// <summary>Command line of the benchmarks: one mode per benchmark, <c>all</c>, and the start-up baseline <c>bare-window</c>.</summary>
public static class BenchProgram
{
    /// <summary>
    /// The defaults are plain text here, not interpolated from the constants, so changing one such
    /// as FrameBenchmark.DefaultFrames means editing this text too.
    /// </summary>
    private const string Usage = """
        usage: SalonDay.Bench MODE [options]
          alloc                 bytes allocated per steady-state frame of the engine loop (target 0)
          particles             time and bytes per frame of 5,000 live particles (targets 1 ms, 0)
          ui                    bytes per frame of a 200-control interface screen in use (target 0)
          physics               bytes per frame of 300 colliders: a trigger step and 21 rays (target 0)
          hierarchy             swaying hair models read and sorted per frame, against a flat scene (targets <= 2x, 0)
          frame                 whole frames of salonday's screens without a frame cap, against a bare window
                                that only clears (targets: median <= 1.5x, p99 <= 2.5x, 0 B/frame)
          startup               start to first presented frame of salonday, against a bare window (target <= 2x)
          all                   every benchmark above, frame and startup last
          fuzz                  the saved-progress property over 100,000 generated settings files (target: no failure)
          soak                  the game played by the bot in its window for 15 minutes: RSS against minute 1
                                (target <= 1.1x) and bytes allocated per frame in each phase (target 0)
          bare-window           the start-up baseline: open a window, present one frame, exit
          bare-frames           the frame baseline: clear a window without a frame cap, print the frame timing
        options:
          --frames N            alloc, particles, ui, physics: measured frames (defaults 10000, 2000, 10000, 5000);
                                hierarchy: frames per round (default 1000); frame, bare-frames: timed frames (default 1000)
          --warmup N            bare-frames: frames before timing starts (default 300)
          --runs N              startup: runs of each program; hierarchy, frame: rounds; the median counts (default 7)
          --screen NAME         frame: time only this screen (hub, gallery)
          --app PATH            startup, frame, soak: the salonday.dll to measure (default: this checkout's build)
          --cases N             fuzz: generated cases (default 100000)
          --minutes N           soak: minutes played (default 15)
        """;

    public static int Run(string[] args)
    {
        // Asking for help succeeds with 0, while giving no mode prints the same text but counts as
        // a usage error, 2.
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        BenchOptions options;
        try
        {
            // Options are parsed before the mode is looked at, so a bad option is reported even
            // when the mode is unknown too. An option the mode has no use for is accepted and
            // ignored.
            options = BenchOptions.Parse(args.AsSpan(1));
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"SalonDay.Bench: {e.Message}");
            return 2;
        }
        switch (args[0])
        {
            case "bare-window":
                return BareWindow.Run();
            case "bare-frames":
                // FrameBenchmark passes both values explicitly when it starts this mode, so the
                // defaults matter only for a run by hand.
                return BareFrames.Run(new FrameTimingPlan(options.Warmup ?? FrameBenchmark.DefaultWarmupFrames, options.Frames ?? FrameBenchmark.DefaultFrames));
            case "frame":
                return Report(Frame(options));
            case "alloc":
                return Report([Alloc(options)]);
            case "particles":
                return Report([Particles(options)]);
            case "ui":
                return Report([Ui(options)]);
            case "physics":
                return Report([Physics(options)]);
            case "hierarchy":
                return Report([Hierarchy(options)]);
            case "startup":
                return Report([StartupBenchmark.Run(options.Runs, options.App)]);
            case "fuzz":
                return Report([SaveFuzzBenchmark.Run(options.Cases)]);
            case "soak":
                return Report(SoakBenchmark.Run(options.Minutes, options.App));
            case "all":
                // Elements are evaluated left to right, which runs the benchmarks one after
                // another, and the table appears only once the last has finished. A given --frames
                // value replaces the default of each benchmark here that counts frames, and --runs
                // sets both rounds and start-up runs.
                return Report([Alloc(options), Particles(options), Ui(options), Physics(options), Hierarchy(options), .. Frame(options), StartupBenchmark.Run(options.Runs, options.App)]);
            default:
                Console.Error.WriteLine($"SalonDay.Bench: unknown mode '{args[0]}'\n{Usage}");
                return 2;
        }
    }

    /// <summary>
    /// Gives three rows per screen (median, p99, allocated), or a single NotMeasured row when the
    /// benchmark can't run.
    /// </summary>
    private static BenchResult[] Frame(BenchOptions options)
    {
        if (options.Screen is null) return FrameBenchmark.Run(FrameBenchmark.Screens, options.Frames ?? FrameBenchmark.DefaultFrames, options.Runs, options.App);
        // The match is exact and case-sensitive: "hub" is found, "Hub" is not.
        var screen = Array.Find(FrameBenchmark.Screens, s => s.Name == options.Screen);
        if (screen is null)
        {
            // A row instead of an exception keeps the other benchmarks' results in the table under
            // the all mode; the exit code still becomes 2.
            return [new BenchResult("frame", "-", "-", "-", "-", BenchStatus.NotMeasured,
                $"no screen '{options.Screen}'; the screens are {string.Join(", ", FrameBenchmark.Screens.Select(s => s.Name))}")];
        }
        return FrameBenchmark.Run([screen], options.Frames ?? FrameBenchmark.DefaultFrames, options.Runs, options.App);
    }

    private static BenchResult Alloc(BenchOptions options) => AllocationBenchmark.Run(options.Frames ?? AllocationBenchmark.DefaultFrames);

    private static BenchResult Physics(BenchOptions options) => PhysicsBenchmark.Run(options.Frames ?? PhysicsBenchmark.DefaultFrames);

    /// <summary>
    /// Runs counts the rounds that are kept. The benchmark adds a warm-up round and drops it, so
    /// the default of 7 plays 8 rounds of each scene.
    /// </summary>
    private static BenchResult Hierarchy(BenchOptions options) => HierarchyBenchmark.Run(options.Frames ?? HierarchyBenchmark.DefaultFrames, options.Runs);

    private static BenchResult Particles(BenchOptions options) => ParticleBenchmark.Run(options.Frames ?? ParticleBenchmark.DefaultFrames);

    /// <summary>
    /// Borrows the allocation benchmark's default frame count, so changing that constant changes
    /// this mode as well.
    /// </summary>
    private static BenchResult Ui(BenchOptions options) => UiBenchmark.Run(options.Frames ?? AllocationBenchmark.DefaultFrames);

    /// <summary>Prints the table; the exit code says whether every benchmark met its target.</summary>
    private static int Report(BenchResult[] results)
    {
        Console.WriteLine();
        ResultTable.Write(Console.Out, results);
        var worst = 0;
        foreach (var result in results)
        {
            // Codes rise with severity so that Math.Max can combine them: Met, Missed, Met gives
            // 1, and one NotMeasured among them gives 2. The discard arm sends any status other
            // than Met or Missed to 2.
            var code = result.Status switch
            {
                BenchStatus.Met => 0,
                BenchStatus.Missed => 1,
                _ => 2,
            };
            worst = Math.Max(worst, code);
        }
        return worst;
    }
}
