namespace SalonDay.TestSupport;

/// <summary>A table of cases that needs a <see cref="ScratchMount"/>; skipped, with the reason, where none can be mounted.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (ScratchMount.Unavailable is { } why) Skip = $"needs a small tmpfs mount, which this machine refuses ({why})";
    }
}
