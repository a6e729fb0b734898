using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using TraceCurve;

namespace Trace.Bench;

/// <summary>Takes command lists and draws nothing: what is left of a frame is the engine's side of tracing.</summary>
sealed class NullRenderBackend : IRenderBackend
{
    public int Executed;
    public void Execute(CommandList commands) => Executed++;
}

/// <summary>A trace input the benchmark can put back at the start of the figure and point at a finger position.</summary>
sealed class BenchTraceInput : TraceInput
{
    public void Point(Vector2 finger) { clickPosition = finger; dragStarted = true; }
    public void Restart() { finished = false; geometryIndex = 0; pointIndex = 0; dragStarted = true; SetBrushPosition(); }
}

/// <summary>
/// A headless world with one figure of the game (a circle of 1.5 units, sampled as the game samples it), its painter
/// and a trace input, stepped one frame per call with the finger a little further along the path: the following,
/// the stroke handed to the painter and the stamp mesh built every frame, as while a child traces.
/// </summary>
sealed class TracingScene : IDisposable
{
    readonly HeadlessHost host;
    readonly BenchTraceInput input;
    readonly Vector2[] path;
    int step;

    public TracingScene(bool draw, float stepUnits = 0.05f)
    {
        host = new HeadlessHost();
        if (!draw) host.World.Services.Register<IRenderBackend>(new NullRenderBackend());
        var figure = TraceFigure.Load(host.World, "Traces/Shape_Circle") ?? throw new InvalidOperationException("No circle figure");
        var parts = TraceFigureBuilder.Build(host.World, figure, TraceFigureVariant.Sprite,
            TraceFigureBuilder.LoadPicture(host.World, figure)!, TraceFigureBuilder.LoadBrush(host.World)!, quality: TracePainter.Quality.Medium);
        // Swap the built input for one the benchmark can drive.
        var old = parts.Input;
        input = parts.Root.AddComponent<BenchTraceInput>(i =>
        {
            i.TracePainter = old.TracePainter;
            i.GeometryContainer = old.GeometryContainer;
            i.ConnectRadius = old.ConnectRadius;
        });
        EngineObject.DestroyImmediate(old);
        host.Step();
        var pts = new List<Vector2>();
        foreach (var s in parts.Container.SegmentsData)
            for (int i = pts.Count == 0 ? 0 : 1; i < s.Points.Length; i++) pts.Add(s.Points[i].ToVector2());
        // Finger positions spaced evenly along the whole path.
        float total = 0f;
        for (int i = 1; i < pts.Count; i++) total += Vector2.Distance(pts[i - 1], pts[i]);
        int n = (int)(total / stepUnits);
        path = new Vector2[n];
        for (int k = 0; k < n; k++) path[k] = At(pts, (k + 1) * stepUnits);
        input.Restart();
    }

    public int Frames => path.Length;

    /// <summary>One frame of tracing: the finger moves on, the trace follows it and the painter stamps the stretch.</summary>
    public void Frame()
    {
        if (step == path.Length) { step = 0; input.Restart(); }
        input.Point(path[step++]);
        input.OnPress();
        host.Step();
    }

    public float Progress => input.GetProgress();

    /// <summary>A frame with nothing traced.</summary>
    public void StepOnly() => host.Step();

    static Vector2 At(List<Vector2> pts, float d)
    {
        for (int i = 1; i < pts.Count; i++)
        {
            float seg = Vector2.Distance(pts[i - 1], pts[i]);
            if (d <= seg) return Vector2.Lerp(pts[i - 1], pts[i], seg <= 0f ? 1f : d / seg);
            d -= seg;
        }
        return pts[^1];
    }

    public void Dispose() => host.Dispose();
}
