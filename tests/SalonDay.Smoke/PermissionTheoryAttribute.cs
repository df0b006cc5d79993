namespace SalonDay.Smoke;

/// <summary>A table of cases that needs permission bits to count (<see cref="PermissionBits"/>); skipped, with the reason, where they cannot.</summary>
public sealed class PermissionTheoryAttribute : TheoryAttribute
{
    public PermissionTheoryAttribute()
    {
        if (PermissionBits.Wrapper(out var why) is null) Skip = why;
    }
}
