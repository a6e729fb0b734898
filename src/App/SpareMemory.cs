using System.Diagnostics;
using Engine.Raylib;

namespace NumberVillage.App;

/// <summary>
/// Gives memory the game no longer uses back to the system once it has calmed down after allocating. The game
/// allocates a few MiB while a screen is built and then nothing per frame, so the collector, whose first budget is
/// larger than all of that, would never run: the start's garbage stayed resident for the whole session. Once a
/// second the loop looks at what was allocated; after at least <see cref="WorthBytes"/> since the last give-back and
/// a second with less than <see cref="CalmBytes"/>, one full collection that also releases the collector's free space
/// runs, then the C library returns its free pages. It takes a few milliseconds, in a frame when nothing is being
/// built. Constructing one looks up the C library's function, so nothing is bound later inside the frame loop.
/// </summary>
public sealed class SpareMemory
{
    public const long WorthBytes = 1 << 20;
    public const long CalmBytes = 64 << 10;

    double nextLook;
    long seen;
    long atLastGiveBack;

    readonly Func<long> allocatedBytes;
    readonly Action giveBack;

    /// <summary>Looks the C library's function up now, before the frame loop (see <see cref="HeapTrim"/>).</summary>
    public SpareMemory() : this(() => GC.GetTotalAllocatedBytes(false), GiveBack) => _ = HeapTrim.Available;

    /// <summary>With another count of allocated bytes and another give-back (for tests).</summary>
    internal SpareMemory(Func<long> allocatedBytes, Action giveBack)
    {
        this.allocatedBytes = allocatedBytes;
        this.giveBack = giveBack;
    }

    /// <summary>How many times memory was given back in this process, and how long the last time took.</summary>
    public static int GiveBacks { get; private set; }
    public static double LastGiveBackMs { get; private set; }

    /// <summary>Called once a frame with the loop's clock in seconds; allocation-free.</summary>
    public void Tick(double seconds)
    {
        if (seconds < nextLook) return;
        nextLook = seconds + 1.0;
        long allocated = allocatedBytes();
        bool calm = allocated - seen < CalmBytes;
        seen = allocated;
        if (!calm || allocated - atLastGiveBack < WorthBytes) return;
        giveBack();
        // What the collection itself allocated (nothing, or near it) is not counted as new garbage.
        atLastGiveBack = seen = allocatedBytes();
    }

    /// <summary>
    /// One full, compacting collection that releases the collector's free space, then the C library's free pages
    /// (glibc only; elsewhere there is nothing to call).
    /// </summary>
    public static void GiveBack()
    {
        long start = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        HeapTrim.Trim();
        LastGiveBackMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        GiveBacks++;
    }
}
