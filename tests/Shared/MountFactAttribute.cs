namespace SalonDay.TestSupport;

/// <summary>A test that needs a <see cref="ScratchMount"/>; skipped, with the reason, where none can be mounted.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (ScratchMount.Unavailable is { } why) Skip = $"needs a small tmpfs mount, which this machine refuses ({why})";
    }
}
