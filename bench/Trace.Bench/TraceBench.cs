using BenchmarkDotNet.Attributes;

namespace Trace.Bench;

/// <summary>
/// One frame of tracing on the engine side (following the finger, handing the stroke to the painter and building the
/// stamp mesh), with the drawing left out, and the same frame with the headless CPU painter drawing the stamps, against
/// a frame of the same scene standing still.
/// </summary>
[MemoryDiagnoser]
public class TraceBench
{
    TracingScene engineOnly = null!, withCpuPainter = null!, still = null!;

    [GlobalSetup]
    public void Setup()
    {
        engineOnly = new TracingScene(draw: false);
        withCpuPainter = new TracingScene(draw: true);
        still = new TracingScene(draw: false);
        // A lap first, so every buffer has grown to its size.
        for (int i = 0; i < engineOnly.Frames + 5; i++) { engineOnly.Frame(); withCpuPainter.Frame(); }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engineOnly.Dispose();
        withCpuPainter.Dispose();
        still.Dispose();
    }

    [Benchmark(Baseline = true, Description = "frame standing still")]
    public void StandingStill() => still.StepOnly();

    [Benchmark(Description = "frame tracing, engine side")]
    public void Tracing() => engineOnly.Frame();

    [Benchmark(Description = "frame tracing, CPU painter drawing")]
    public void TracingWithCpuPainter() => withCpuPainter.Frame();
}
