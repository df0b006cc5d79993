/*
 * Runs the game as a child process under its bot and turns what can be seen from outside into
 * benchmark rows. Run checks the preconditions, starts the game in a temporary sandbox and hands
 * the process to Watch, which samples /proc on a fixed timetable; Interrupt then asks the game to
 * quit, and Report builds the rows. Report joins two sources: the samples, and the customer count,
 * stall flag and allocation line that the stdout handler picks up on other threads. The last wait
 * must come before Report, because the allocation line arrives during shutdown.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Bench;

/// <summary>
/// The game played in its window by the autoplay bot for a long stretch, its memory read from the outside:
/// every few seconds the resident set (<c>VmRSS</c>), the anonymous memory (<c>/proc/PID/smaps_rollup</c>) and
/// the number of anonymous mappings (<c>/proc/PID/maps</c>). The resident set at minutes 1, 5, 10 and 15 (those
/// within the run, and the last minute) is compared with minute 1's, which follows the start's one-off growth.
/// At the end the game is asked to quit as Ctrl+C asks it, so the bot prints what each phase allocated per
/// frame on the main thread (<see cref="PhaseAllocation"/>), and each phase must allocate nothing.
/// </summary>
public static partial class SoakBenchmark
{
    public const int DefaultMinutes = 15;
    public const double GrowthTarget = 1.10;

    /// <summary>
    /// Must divide a minute evenly, because Report looks samples up by exact time. At 5 s the
    /// twelfth sample falls on minute 1; at 7 s the marks would go 56 s, 63 s, and the baseline
    /// would not be found.
    /// </summary>
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan QuitLimit = TimeSpan.FromSeconds(30);
    private static readonly int[] ReportedMinutes = [1, 5, 10, 15];

    /// <summary>
    /// A missing display or game DLL comes back as a single NotMeasured row, not as an exception. A
    /// non-null app replaces the search for the DLL.
    /// </summary>
    public static BenchResult[] Run(int minutes, string? app)
    {
        const string name = "soak";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return [new BenchResult(name, "-", "-", "-", "-", BenchStatus.NotMeasured,
                "needs an X display: run under xvfb-run -a -s \"-screen 0 1280x720x24 -noreset\"")];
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

        var sandbox = Directory.CreateTempSubdirectory("salonday-soak-").FullName;
        try
        {
            // Through env, so the game hears Ctrl+C even when the bench runs where it is ignored (in the background).
            var info = new ProcessStartInfo("env")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // env replaces itself with the command it runs, so process.Id becomes the id of the
            // game's host and both the /proc reads and the signal reach the game. A million
            // customers keeps the bot busy, so that the clock ends the run.
            string[] arguments = ["--default-signal=INT", GameExecutable.Host, gameDll, "--window", $"{BareWindow.Width}x{BareWindow.Height}",
                "--autoplay", "1000000", "--seed", "1", "--ads", "instant", "--data-dir", Path.Combine(sandbox, "data")];
            foreach (var argument in arguments) info.ArgumentList.Add(argument);
            // Keeps the user's own saved game out of the run; the outer finally deletes what is
            // written here.
            info.Environment["XDG_STATE_HOME"] = Path.Combine(sandbox, "state");
            info.Environment["XDG_DATA_HOME"] = Path.Combine(sandbox, "data");

            var customers = 0;
            string? allocation = null;
            var stalled = false;
            using var process = new Process { StartInfo = info };
            // Runs on other threads while Watch reads the count, hence Interlocked here and
            // Volatile there. Null data marks the end of the stream.
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line) return;
                if (line.StartsWith("level ", StringComparison.Ordinal)) Interlocked.Increment(ref customers);
                else if (line.Contains(AutoplayBot.AllocationPrefix, StringComparison.Ordinal)) allocation = line;
                else if (line.Contains("no progress for", StringComparison.Ordinal)) stalled = true;
            };
            // The redirected stderr is drained and dropped: a pipe nobody reads would fill up and
            // block the game.
            process.ErrorDataReceived += (_, _) => { };
            process.Start();
            try
            {
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
                var (samples, exitedEarly) = Watch(process, minutes, () => Volatile.Read(ref customers));
                if (!exitedEarly) Interrupt(process);
                // A game still running 30 s after the signal is killed. If it had not printed its
                // allocation line by then, PhaseRows gives a NotMeasured row for it.
                if (!process.WaitForExit(QuitLimit)) process.Kill(entireProcessTree: true);
                // The timed wait can return before the redirected output has been delivered. This
                // overload also waits for the end of both streams, so the values passed to Report
                // are final.
                process.WaitForExit();
                return Report(samples, minutes, exitedEarly, stalled, Volatile.Read(ref customers), allocation);
            }
            finally
            {
                // Finds a live process when something above threw; the game has to be stopped
                // before its sandbox is deleted.
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
        }
        finally
        {
            Directory.Delete(sandbox, recursive: true);
        }
    }

    /// <summary>Samples the game's memory until the run's minutes are up or it exits; true when it exited first.</summary>
    private static (List<Sample> Samples, bool ExitedEarly) Watch(Process process, int minutes, Func<int> customers)
    {
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        var duration = TimeSpan.FromMinutes(minutes);
        // Marks are counted from the start of the clock, so a slow read delays one sample without
        // shifting the later ones. When a mark has already passed, the sample is taken at once,
        // still labelled with its planned time.
        for (var next = SampleEvery; next <= duration && !process.HasExited; next += SampleEvery)
        {
            var wait = next - clock.Elapsed;
            if (wait > TimeSpan.Zero && process.WaitForExit(wait)) break;
            // A failed read ends the sampling but keeps the samples gathered so far.
            if (Read(process.Id, next) is not { } sample) break;
            samples.Add(sample);
            if (next.Ticks % TimeSpan.TicksPerMinute == 0)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"soak: minute {next.TotalMinutes:0}: RSS {sample.RssMb:0.0} MB, anonymous {sample.AnonymousMb:0.0} MB in {sample.AnonymousMappings} mappings, {customers()} customers served"));
            }
        }
        return (samples, process.HasExited);
    }

    /// <summary>Asks the game to quit as Ctrl+C does: it ends the frame, and the bot prints its report.</summary>
    private static void Interrupt(Process process)
    {
        // Process.Kill would end the game before the bot could print its report, so the signal
        // goes through the kill command.
        using var kill = Process.Start("kill", ["-INT", process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static BenchResult[] Report(List<Sample> samples, int minutes, bool exitedEarly, bool stalled, int customers, string? allocation)
    {
        var results = new List<BenchResult>();
        var setup = $"{minutes} min in the window, autoplay, {customers} customers served";
        var first = samples.Find(s => s.At == TimeSpan.FromMinutes(1));
        // Without the minute 1 baseline there is nothing to divide by, and a run cut short is not
        // judged. A stall is named first because it also makes the game exit, which would
        // otherwise hide the cause.
        if (first is null || exitedEarly || stalled)
        {
            var why = stalled ? "the bot stalled" : exitedEarly ? "the game exited before the end" : "the run was shorter than a minute";
            return [new BenchResult("soak", "-", "-", "-", "-", BenchStatus.NotMeasured, $"{why}: {setup}")];
        }
        // The run's last minute joins the fixed marks once: 7 minutes gives 1, 5 and 7, while 15
        // gives 1, 5, 10 and 15.
        var marks = ReportedMinutes.Where(m => m <= minutes).Append(minutes).Distinct();
        foreach (var minute in marks)
        {
            var sample = samples.Find(s => s.At == TimeSpan.FromMinutes(minute));
            if (sample is null) continue;
            // From a baseline of 200 MB, 210 MB gives 1.050x and meets the target, while 230 MB
            // gives 1.150x and misses it. Minute 1 is compared with itself, so its row is there
            // for information.
            var ratio = sample.RssMb / first.RssMb;
            results.Add(new BenchResult(
                Name: $"soak: RSS at minute {minute}",
                Measured: string.Create(CultureInfo.InvariantCulture, $"{sample.RssMb:0.0} MB"),
                Baseline: string.Create(CultureInfo.InvariantCulture, $"{first.RssMb:0.0} MB"),
                Ratio: string.Create(CultureInfo.InvariantCulture, $"{ratio:0.000}x"),
                Target: string.Create(CultureInfo.InvariantCulture, $"<= {GrowthTarget:0.00}x"),
                Status: minute == 1 || ratio <= GrowthTarget ? BenchStatus.Met : BenchStatus.Missed,
                Note: string.Create(CultureInfo.InvariantCulture,
                    $"{setup}; anonymous {sample.AnonymousMb:0.0} MB in {sample.AnonymousMappings} mappings (minute 1: {first.AnonymousMb:0.0} MB in {first.AnonymousMappings})")));
        }
        results.AddRange(PhaseRows(allocation, setup));
        return [.. results];
    }

    /// <summary>One row per phase of the bot's allocation line: "ColoringState 0 B/frame (mean 12.5, 3120 frames), ...".</summary>
    private static IEnumerable<BenchResult> PhaseRows(string? allocation, string setup)
    {
        if (allocation is null)
        {
            yield return new BenchResult("soak: allocated", "-", "-", "-", "0 B/frame", BenchStatus.NotMeasured, "the bot printed no allocation line");
            yield break;
        }
        // The summary's sample line gives name ColoringState, bytes 0, mean 12.5 and frames 3120.
        // That phase is met, because the status rests on bytes and the mean goes only into the
        // note.
        foreach (Match phase in PhaseFigure().Matches(allocation))
        {
            var bytes = double.Parse(phase.Groups["bytes"].Value, CultureInfo.InvariantCulture);
            yield return new BenchResult(
                Name: $"soak: allocated in {phase.Groups["name"].Value}",
                Measured: $"{phase.Groups["bytes"].Value} B/frame",
                Baseline: "-",
                Ratio: "-",
                Target: "0 B/frame",
                Status: bytes == 0 ? BenchStatus.Met : BenchStatus.Missed,
                Note: $"{setup}; bytes the main thread allocated per frame outside the bot in the phase's median half second, {phase.Groups["mean"].Value} B/frame on average over {phase.Groups["frames"].Value} frames (each stay without its first and last second)");
        }
    }

    /// <summary>
    /// Returns null when the process is gone: its /proc files are then missing, or its status has
    /// no VmRSS line, and both surface as an IOException. Mappings such as [heap] and [stack] carry
    /// a sixth field, so they are not counted as anonymous.
    /// </summary>
    private static Sample? Read(int pid, TimeSpan at)
    {
        try
        {
            var rss = KilobytesOf(File.ReadLines($"/proc/{pid}/status"), "VmRSS:");
            var anonymous = KilobytesOf(File.ReadLines($"/proc/{pid}/smaps_rollup"), "Anonymous:");
            // An anonymous mapping is a line of five fields: no path after the inode.
            var mappings = File.ReadLines($"/proc/{pid}/maps").Count(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length == 5);
            return new Sample(at, rss / 1024.0, anonymous / 1024.0, mappings);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the first line that starts with the key and reads the number after it: "VmRSS: 204800
    /// kB" gives 204800, which Read turns into 200.0 MB. The colon in the key keeps longer names
    /// with the same beginning from matching.
    /// </summary>
    private static long KilobytesOf(IEnumerable<string> lines, string key)
    {
        foreach (var line in lines)
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var fields = line[key.Length..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            return long.Parse(fields[0], CultureInfo.InvariantCulture);
        }
        throw new IOException($"no {key} line");
    }

    /// <summary>
    /// Tied to the wording of the bot's allocation line; a phase whose text does not match gets no
    /// row.
    /// </summary>
    [GeneratedRegex(@"(?<name>\w+) (?<bytes>[0-9.]+) B/frame \(mean (?<mean>[0-9.]+), (?<frames>\d+) frames\)")]
    private static partial Regex PhaseFigure();

    /// <summary>
    /// At is the planned mark, not the moment of reading, which is what lets Report compare it for
    /// equality with whole minutes.
    /// </summary>
    private sealed record Sample(TimeSpan At, double RssMb, double AnonymousMb, int AnonymousMappings);
}
