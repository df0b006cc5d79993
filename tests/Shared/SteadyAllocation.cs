namespace SalonDay.TestSupport;

/// <summary>
/// Bytes a stretch of frames allocates on the test's thread once the game has settled. The runtime can
/// allocate once on this thread while parallel tests load it (a type first touched, code tiered up); that
/// shows in one window only, while anything the game allocates frame after frame shows in every window.
/// </summary>
public static class SteadyAllocation
{
    /// <summary>The fewest bytes any of <paramref name="windows"/> runs of <paramref name="window"/> allocated; stops at the first that allocated none.</summary>
    public static long Of(Action<int> window, int windows = 3)
    {
        var fewest = long.MaxValue;
        for (var run = 0; run < windows && fewest > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window(run);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
