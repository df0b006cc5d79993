namespace SalonDay.Engine.Timing;

/// <summary>What a timed sequence waits for before its next step. A value type: yielding one allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, SequenceHandle target = default)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Target = target;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    internal SequenceHandle Target { get; }

    /// <summary>Resume once <paramref name="seconds"/> of scene time have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);

    /// <summary>
    /// Resume at the first check after the run named by <paramref name="sequence"/> has ended: finished,
    /// stopped, or stopped by hiding or destroying its owner. A run that has already ended, a stale handle
    /// and <see cref="SequenceHandle.None"/> pass at the first check, as <c>Seconds(0)</c> does, never within the
    /// yielding step. Checks go in start order: when the other run ends later in the same pass (it was started
    /// after the waiter), the waiter resumes in the next frame. Waiting for its own run is an error that stops
    /// the sequence.
    /// </summary>
    public static Wait For(SequenceHandle sequence) => new(WaitKind.Sequence, 0f, null, sequence);

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        Until,
        Sequence,
    }
}
