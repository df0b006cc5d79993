namespace SalonDay.Bench;

/// <summary>One row of the report.</summary>
public sealed record BenchResult(string Name, string Measured, string Baseline, string Ratio, string Target, BenchStatus Status, string Note = "");
