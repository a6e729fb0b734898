/*
 * Builds each of the two benchmark scenes by hand, then times its frames one by one on the calling
 * thread and prints a line of results for each.
 */
using System.Diagnostics;

namespace Engine.Bench;

/// <summary>A quick whole-run probe without BenchmarkDotNet: frame time percentiles and bytes allocated per frame.</summary>
static class Probe
{
    public static void Run(int frames)
    {
        // The parameter and Setup are normally handled by BenchmarkDotNet, so both are done here.
        var b = new FrameBench { Behaviours = 2000 };
        b.Setup();
        Measure("core: 2,000 behaviours, 1,000 tweens, 100 coroutines", frames, b.Frame);
        var f = new FacilitiesBench();
        f.Setup();
        Measure("facilities: 500 sprites, 100 UI elements, 50 colliders, a point query", frames, () => f.Frame());
    }

    static void Measure(string what, int frames, Action frame)
    {
        var times = new double[frames];
        // Read after the times array exists, so that array is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // The sorted times are indexed directly: 2000 frames read entries 1000, 1900 and 1980.
        Console.WriteLine($"{what}: {frames} frames: p50 {times[frames / 2]:0.000} ms, p95 {times[frames * 95 / 100]:0.000} ms, p99 {times[frames * 99 / 100]:0.000} ms, {bytes / (double)frames:0.0} bytes/frame");
    }
}
