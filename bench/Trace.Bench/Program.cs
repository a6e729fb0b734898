using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Trace.Bench;

public static class Program
{
    /// <summary>BenchmarkDotNet by default; "--probe N" times N frames of engine-side tracing with a stopwatch and counts bytes.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--probe")
        {
            int n = args.Length > 1 && int.TryParse(args[1], out var v) ? v : 5000;
            using var scene = new TracingScene(draw: false);
            float most = 0f;
            for (int i = 0; i < scene.Frames * 2; i++) { scene.Frame(); most = MathF.Max(most, scene.Progress); }
            // A probe that does not trace would measure nothing: the lap must reach the end of the figure.
            if (most < 0.99f) { Console.Error.WriteLine($"The benchmark's finger only traced {most:P0} of the figure."); Environment.Exit(1); }
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < n; i++) scene.Frame();
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"engine-side tracing: {n} frames, {watch.Elapsed.TotalMilliseconds * 1000 / n:0.0} µs per frame, {bytes / (double)n:0.0} bytes allocated per frame");
            return;
        }
        if (args.Length > 0 && args[0] == "--probe-demo")
        {
            // The tracing demo's automatic fill headless, drawing nothing: bytes allocated per frame by the game's side.
            using var host = new Engine.Testing.HeadlessHost();
            host.World.Services.Register<Engine.Rendering.IRenderBackend>(new NullRenderBackend());
            var demo = TraceCurve.Demo.TraceDemoScene.Build(host.World, new TraceCurve.Demo.TraceDemoSettings())!;
            host.Step();
            host.Step();
            demo.AutoFill!.IsOn = true;
            // A whole sweep there and back first (2 x 20 s), so every buffer, the fill layer's too, has reached the size
            // the whole figure needs; the measured frames then go forward again.
            for (int i = 0; i < 2500; i++) host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) host.Step();
            Console.WriteLine($"demo automatic fill: {(GC.GetAllocatedBytesForCurrentThread() - before) / 600.0:0.0} bytes allocated per frame, progress {demo.Progress:0.00}");
            if (args.Length > 1)
            {
                demo.AutoFill!.IsOn = false;
                host.Step();
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 600; i++) demo.TraceFiller!.UpdateProgress(i / 600f, out _, out _);
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 600; i++) demo.Fill!.Value = i / 600f;
                long b3 = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 600; i++) host.Step();
                long b4 = GC.GetAllocatedBytesForCurrentThread();
                Console.WriteLine($"filler {(b2 - b1) / 600.0:0.0}, slider {(b3 - b2) / 600.0:0.0}, idle step {(b4 - b3) / 600.0:0.0}");
            }
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
