/*
 * Measures frame times and allocated bytes for a set number of frames once a warm-up has passed.
 * The loop calls BeginFrame and EndFrame in pairs around each frame until Done, or for FramesToRun
 * frames, and then asks for the Report. Both calls must come from the same thread, since the byte
 * counter belongs to the current thread.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;

namespace NumberVillage.App;

/// <summary>Frame times and allocations over a measured stretch of frames, after a warm-up; in the window also what was filled.</summary>
public sealed class FrameBench
{
    readonly int warmUp, measure;
    readonly double[] times;
    readonly Stopwatch watch = new();
    readonly FrameSurvey? survey;
    long startBytes, frameStartTicks;
    int frame;

    public FrameBench(int warmUp, int measure, FrameSurvey? survey = null)
    {
        this.warmUp = warmUp;
        this.measure = measure;
        this.survey = survey;
        // Allocated before measuring starts, so the array does not count towards the bytes per
        // frame.
        times = new double[measure];
    }

    public bool Done => frame >= warmUp + measure;
    public int FramesToRun => warmUp + measure;

    public void BeginFrame()
    {
        if (frame == warmUp)
        {
            survey?.ResetTotals();
            startBytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
        }
        frameStartTicks = watch.ElapsedTicks;
    }

    public void EndFrame()
    {
        // With a warm-up of 2 and 3 measured frames, frames 2, 3 and 4 fill slots 0, 1 and 2.
        if (frame >= warmUp && frame < warmUp + measure)
            times[frame - warmUp] = (watch.ElapsedTicks - frameStartTicks) * 1000.0 / Stopwatch.Frequency;
        frame++;
        // From here on startBytes holds the difference, not the first reading; Report relies on
        // that.
        if (frame == warmUp + measure) startBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
    }

    public string Report(string what)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        // Nearest-rank percentile: with 10 samples p50 is sorted[4] and p95 is sorted[9].
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        double perFrame = measure == 0 ? 0 : startBytes / (double)measure;
        var text = $"bench {what}: {measure} frames after {warmUp} warm-up: p50 {AppCommandLine.Ms(P(0.50))} ms, p95 {AppCommandLine.Ms(P(0.95))} ms, "
             + $"p99 {AppCommandLine.Ms(P(0.99))} ms, max {AppCommandLine.Ms(sorted.Length == 0 ? 0 : sorted[^1])} ms, "
             + $"{perFrame.ToString("0.0", CultureInfo.InvariantCulture)} bytes allocated per frame";
        if (survey is { Frames: > 0 } s)
            text += string.Format(CultureInfo.InvariantCulture, "; painted {0} frames, {1:0} quads and {2:0.00} times 1280 x 720 pixels each",
                s.Frames, s.TotalQuads / (double)s.Frames, s.TotalPixels / s.Frames / (1280.0 * 720.0));
        return text;
    }
}
