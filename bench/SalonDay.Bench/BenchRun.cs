namespace SalonDay.Bench;

/// <summary>One run of a program: the time to its marker line (null when it printed none), to its exit, and what it printed.</summary>
public sealed record BenchRun(double? MarkedMilliseconds, double ExitMilliseconds, IReadOnlyList<string> Lines, string Output);
