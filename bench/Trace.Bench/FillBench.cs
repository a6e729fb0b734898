using BenchmarkDotNet.Attributes;
using Engine.Testing;
using TraceCurve.Demo;

namespace Trace.Bench;

/// <summary>
/// A frame of the tracing demo's automatic fill with the headless CPU painter drawing the mask (as a software
/// rasteriser does in the window): filling from the layer of the finished stretch against clearing the mask and
/// stamping the whole figure every frame, and the demo standing still. Many frames sweep the figure there and back.
/// </summary>
[MemoryDiagnoser]
public class FillBench
{
    HeadlessHost layered = null!, full = null!, still = null!;

    static HeadlessHost Demo(bool fill, bool incremental)
    {
        var host = new HeadlessHost();
        var demo = TraceDemoScene.Build(host.World, new TraceDemoSettings())!;
        host.Step();
        host.Step();
        demo.TraceFiller!.Incremental = incremental;
        demo.AutoFill!.IsOn = fill;
        // A sweep there and back first, so every buffer has grown to its size.
        for (int i = 0; i < 2500; i++) host.Step();
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        layered = Demo(fill: true, incremental: true);
        full = Demo(fill: true, incremental: false);
        still = Demo(fill: false, incremental: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        layered.Dispose();
        full.Dispose();
        still.Dispose();
    }

    [Benchmark(Baseline = true, Description = "demo standing still")]
    public void StandingStill() => still.Step();

    [Benchmark(Description = "auto-fill, from the layer")]
    public void FillFromLayer() => layered.Step();

    [Benchmark(Description = "auto-fill, full repaint")]
    public void FullRepaint() => full.Step();
}
