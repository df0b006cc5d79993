namespace SalonDay.Engine.Timing;

/// <summary>
/// Names one run of a timed sequence. Stopping with a stale handle (the run ended, or a default handle)
/// does nothing, and <see cref="Wait.For"/> on one passes at the first check.
/// </summary>
public readonly record struct SequenceHandle(int Slot, int Generation)
{
    public static SequenceHandle None => new(-1, 0);

    public bool IsNone => Slot < 0;
}
