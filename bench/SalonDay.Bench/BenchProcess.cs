using System.Diagnostics;
using System.Text;

namespace SalonDay.Bench;

/// <summary>
/// Starts a program under the dotnet host the way a player starts salonday, in a fresh sandbox (its own
/// data and state directories, deleted afterwards), and watches its output.
/// </summary>
public static class BenchProcess
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Runs <paramref name="arguments"/> (given the sandbox folder) to its exit. <see cref="BenchRun.MarkedMilliseconds"/>
    /// is the time from the start to the first output line holding <paramref name="marker"/>, or null. A game run
    /// keeps its data in the sandbox.
    /// </summary>
    /// <exception cref="InvalidOperationException">The program failed or did not exit in time.</exception>
    public static BenchRun Run(Func<string, string[]> arguments, string marker)
    {
        var sandbox = Directory.CreateTempSubdirectory("salonday-bench-").FullName;
        try
        {
            var info = new ProcessStartInfo(GameExecutable.Host)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                // Held open and never written: the game ends when it closes (SALONDAY_PARENT_PIPE), so a killed bench takes it along.
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            var args = arguments(sandbox);
            foreach (var argument in args) info.ArgumentList.Add(argument);
            if (Path.GetFileName(args[0]) == "salonday.dll")
            {
                info.ArgumentList.Add("--data-dir");
                info.ArgumentList.Add(Path.Combine(sandbox, "data"));
            }
            info.Environment["XDG_STATE_HOME"] = Path.Combine(sandbox, "state");
            info.Environment["XDG_DATA_HOME"] = Path.Combine(sandbox, "data");
            info.Environment["SALONDAY_PARENT_PIPE"] = "1";

            var output = new StringBuilder();
            var lines = new List<string>();
            var marked = -1.0;
            var clock = Stopwatch.StartNew();
            using var process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (output)
                {
                    if (marked < 0 && e.Data.Contains(marker, StringComparison.Ordinal)) marked = clock.Elapsed.TotalMilliseconds;
                    output.AppendLine(e.Data);
                    lines.Add(e.Data);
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
            var exited = clock.Elapsed.TotalMilliseconds;
            process.WaitForExit();
            lock (output)
            {
                if (process.ExitCode != 0)
                {
                    throw new InvalidOperationException($"{string.Join(' ', args)} failed with exit code {process.ExitCode}: {output.ToString().Trim()}");
                }
                return new BenchRun(marked >= 0 ? marked : null, exited, lines, output.ToString().Trim());
            }
        }
        finally
        {
            Directory.Delete(sandbox, recursive: true);
        }
    }
}
