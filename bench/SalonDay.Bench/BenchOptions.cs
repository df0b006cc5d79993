/*
 * Turns the command line after the mode into one immutable record that the benchmarks take their
 * settings from. Parse walks the arguments as name and value pairs, and Positive checks the
 * numeric ones. Bad input surfaces as a FormatException, which BenchProgram.Run turns into exit
 * code 2.
 */
using System.Globalization;

namespace SalonDay.Bench;

/// <summary>The options that follow the mode on the command line; a null frame count means each benchmark's own default.</summary>
public sealed record BenchOptions(int? Frames, int Runs, string? App, int Cases = SaveFuzzBenchmark.DefaultCases, int? Warmup = null, string? Screen = null,
    int Minutes = SoakBenchmark.DefaultMinutes)
{
    /// <exception cref="FormatException">An option is unknown, has no value or a bad one.</exception>
    public static BenchOptions Parse(ReadOnlySpan<string> args)
    {
        var options = new BenchOptions(Frames: null, Runs: 7, App: null);
        for (var i = 0; i < args.Length; i++)
        {
            // Steps over two arguments per pass, the second through ++i below. The missing-value
            // check comes before the name is looked up, so a trailing unknown option is reported
            // as needing a value. A repeated option keeps its last value.
            var name = args[i];
            if (i + 1 >= args.Length) throw new FormatException($"{name} needs a value");
            var value = args[++i];
            options = name switch
            {
                "--frames" => options with { Frames = Positive(name, value) },
                "--runs" => options with { Runs = Positive(name, value) },
                "--cases" => options with { Cases = Positive(name, value) },
                "--app" => options with { App = Path.GetFullPath(value) },
                "--warmup" => options with { Warmup = Positive(name, value) },
                "--screen" => options with { Screen = value },
                "--minutes" => options with { Minutes = Positive(name, value) },
                _ => throw new FormatException($"unknown option {name}"),
            };
        }
        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-5", "+5", "1,000" and " 5" are refused, as are 0
    /// and anything above int.MaxValue.
    /// </summary>
    private static int Positive(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{name} needs a whole number above 0, not '{value}'");
}
