namespace SalonDay.TestSupport;

/// <summary>A test of permission bits; skipped when it runs as root, which reads and writes whatever the bits say.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (Environment.IsPrivilegedProcess) Skip = "runs as root, for whom permission bits refuse nothing (the read-only mount tests cover refused writes)";
    }
}
