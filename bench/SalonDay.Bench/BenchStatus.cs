namespace SalonDay.Bench;

public enum BenchStatus
{
    Met,
    Missed,
    /// <summary>The benchmark could not measure (no display, a run failed).</summary>
    NotMeasured,
}
