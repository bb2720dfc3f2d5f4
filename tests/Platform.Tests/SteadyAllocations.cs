namespace StuntDrive.Platform.Tests;

/// <summary>
/// Bytes a repeated piece of work allocates once it has settled: the least of a few windows of runs.
/// A real allocation per run shows in every window; the runtime's own rare one (a method recompiled
/// on a background timer, say) lands in one window at most.
/// </summary>
internal static class SteadyAllocations
{
    public static long Of(Action run, int runsPerWindow = 100, int windows = 3)
    {
        for (int i = 0; i < runsPerWindow; i++) run();
        long least = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < runsPerWindow; i++) run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
