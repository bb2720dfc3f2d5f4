/*
 * Checks that a CollectionHold keeps the garbage collector from running while allocations stay
 * within its allowance, and that it ends cleanly when disposed, overrun or nested. The tests
 * allocate real memory and read the runtime's own collection count and latency mode.
 */
using System.Runtime;
using StuntDrive.Platform.Hosting;

namespace StuntDrive.Platform.Tests.Hosting;

/// <summary>The collector's mode belongs to the whole process, so nothing else runs beside these tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CollectorInProcess
{
    public const string Name = "the collector of this process";
}

[Collection(CollectorInProcess.Name)]
public sealed class CollectionHoldTests
{
    [Fact]
    public void AHoldKeepsTheCollectorOffWithinItsAllowanceUntilDisposed()
    {
        using (var hold = CollectionHold.Begin(32 << 20))
        {
            Assert.True(hold.IsHolding);
            // Read after Begin, because entering a no-GC region may itself run a collection.
            int collections = GC.CollectionCount(0);
            var kept = Allocate(8 << 20);
            Assert.Equal(collections, GC.CollectionCount(0));
            Assert.True(hold.IsHolding);
            GC.KeepAlive(kept);
        }
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    [Fact]
    public void AHoldWhoseAllowanceRanOutHasEndedAndDisposesQuietly()
    {
        // Allocates 16 MiB against an allowance of 1 MiB, which makes the runtime leave the region
        // by itself. Dispose must then notice this and not try to end it again.
        var hold = CollectionHold.Begin(1 << 20);
        var kept = Allocate(16 << 20);
        Assert.False(hold.IsHolding);
        hold.Dispose();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void ASecondHoldHoldsNothingAndLeavesTheFirstInForce()
    {
        // The runtime allows one no-GC region per process, so the second hold gets none, and
        // disposing it must not end the first one's.
        using var first = CollectionHold.Begin(32 << 20);
        using (var second = CollectionHold.Begin(32 << 20)) Assert.False(second.IsHolding);
        Assert.True(first.IsHolding);
    }

    // Small arrays, as a scene build makes them, all kept alive.
    private static List<byte[]> Allocate(int bytes)
    {
        var kept = new List<byte[]>();
        // At 4096 bytes the arrays stay well below the large object heap's threshold. Only the
        // payload is counted: 8 MiB makes 2048 arrays, with their headers on top.
        for (int made = 0; made < bytes; made += 4096) kept.Add(new byte[4096]);
        return kept;
    }
}
