namespace SalonDay.Bench;

/// <summary>Median and min/median/max of a set of measurements.</summary>
public static class Spread
{
    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>"min/median/max" with the given number format.</summary>
    public static string Range(IReadOnlyList<double> values, string format) =>
        $"{values.Min().ToString(format)}/{Median(values).ToString(format)}/{values.Max().ToString(format)}";
}
