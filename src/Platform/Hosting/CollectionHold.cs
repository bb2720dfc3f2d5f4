using System.Runtime;

namespace StuntDrive.Platform.Hosting;

/// <summary>
/// Holds the garbage collector off while a process allocates up to a given number of bytes, for work that
/// has no frame to keep short and whose garbage is better collected once afterwards than many times
/// during it (a headless run's first scene). Allocating more than the allowance simply ends the hold
/// with an ordinary collection. Only one hold can be in force in a process; a second one holds nothing.
/// </summary>
public sealed class CollectionHold : IDisposable
{
    private bool holding;

    private CollectionHold(bool holding) => this.holding = holding;

    /// <summary>Starts holding collections off for the next <paramref name="allowanceBytes"/> of allocation.</summary>
    public static CollectionHold Begin(long allowanceBytes)
    {
        // Asking again while a hold is in force would end that one: the runtime undoes its own mode when it
        // refuses a second.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return new CollectionHold(false);
        try
        {
            return new CollectionHold(GC.TryStartNoGCRegion(allowanceBytes));
        }
        catch (InvalidOperationException)
        {
            // Another thread's hold began just now.
            return new CollectionHold(false);
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than this collector can set aside at once: it runs as usual.
            return new CollectionHold(false);
        }
    }

    /// <summary>True while collections are still held off by this hold.</summary>
    public bool IsHolding => holding && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    /// <summary>Lets the collector run again (nothing when the allowance has already run out).</summary>
    public void Dispose()
    {
        if (!IsHolding)
        {
            holding = false;
            return;
        }
        holding = false;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException)
        {
            // The allowance ran out (or a collection was forced) just now: the hold has ended by itself.
        }
    }
}
