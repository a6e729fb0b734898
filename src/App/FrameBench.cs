/*
 * Collects one time per measured frame and the bytes allocated over the whole measured stretch.
 * The caller wraps each frame in BeginFrame and EndFrame on one thread, stops at Done or after
 * FramesToRun, then asks for Report.
 */
using System.Diagnostics;

namespace NumberVillage.App;

/// <summary>Frame times and allocations over a measured stretch of frames, after a warm-up.</summary>
public sealed class FrameBench
{
    readonly int warmUp, measure;
    readonly double[] times;
    readonly Stopwatch watch = new();
    /// <summary>
    /// startBytes holds the counter's starting value while measuring, and the difference once the
    /// last frame ends.
    /// </summary>
    long startBytes, frameStartTicks;
    int frame;

    public FrameBench(int warmUp, int measure)
    {
        this.warmUp = warmUp;
        this.measure = measure;
        times = new double[measure];
    }

    public bool Done => frame >= warmUp + measure;
    public int FramesToRun => warmUp + measure;

    public void BeginFrame()
    {
        // Until the warm-up is over the watch stands still and no time is stored.
        if (frame == warmUp)
        {
            startBytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
        }
        frameStartTicks = watch.ElapsedTicks;
    }

    public void EndFrame()
    {
        if (frame >= warmUp && frame < warmUp + measure)
            times[frame - warmUp] = (watch.ElapsedTicks - frameStartTicks) * 1000.0 / Stopwatch.Frequency;
        frame++;
        if (frame == warmUp + measure) startBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
    }

    public string Report(string what)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        // Nearest rank: with 10 samples p50 reads index 4 and p95 reads index 9. No samples give
        // 0.
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        double perFrame = measure == 0 ? 0 : startBytes / (double)measure;
        return $"bench {what}: {measure} frames after {warmUp} warm-up: p50 {AppCommandLine.Ms(P(0.50))} ms, p95 {AppCommandLine.Ms(P(0.95))} ms, "
             + $"p99 {AppCommandLine.Ms(P(0.99))} ms, {perFrame.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} bytes allocated per frame";
    }
}
