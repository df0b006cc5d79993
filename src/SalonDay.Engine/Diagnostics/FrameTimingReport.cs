using System.Globalization;

namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// What a timed run measured: its frame count, the median and 99th percentile frame time, and the bytes
/// the loop's thread allocated over those frames. <see cref="Format"/> writes it as one log line that
/// <see cref="TryParse"/> reads back, which is how the benchmarks read a timed run of another process.
/// </summary>
public readonly record struct FrameTimingReport(int Frames, double MedianMilliseconds, double P99Milliseconds, long AllocatedBytes)
{
    /// <summary>The start of the line; <see cref="TryParse"/> finds it anywhere in a line, after a log prefix say.</summary>
    public const string Marker = "Frame timing:";

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Marker} {Frames} frames, median {MedianMilliseconds:0.0000} ms, p99 {P99Milliseconds:0.0000} ms, {AllocatedBytes} B allocated");

    /// <summary>Reads a line written by <see cref="Format"/>; false for any other line.</summary>
    public static bool TryParse(string line, out FrameTimingReport report)
    {
        report = default;
        var start = line.IndexOf(Marker, StringComparison.Ordinal);
        if (start < 0) return false;
        var parts = line[(start + Marker.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // "N frames, median M ms, p99 P ms, B B allocated"
        if (parts.Length != 11 || parts[1] != "frames," || parts[2] != "median" || parts[5] != "p99" || parts[9] != "B") return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames)
            || !double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var median)
            || !double.TryParse(parts[6], NumberStyles.Float, CultureInfo.InvariantCulture, out var p99)
            || !long.TryParse(parts[8], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var allocated))
        {
            return false;
        }
        report = new FrameTimingReport(frames, median, p99, allocated);
        return true;
    }
}
