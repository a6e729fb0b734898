using System.Numerics;
using Engine;
using Engine.Testing;
using TraceCurve;

/// <summary>How the bot traces: how far off the line its finger wobbles, where it pauses, whether it lifts and re-grabs.</summary>
public sealed record TraceBotOptions
{
    /// <summary>Finger steps along the path per frame, in figure units.</summary>
    public float Step { get; init; } = 0.12f;
    /// <summary>Sideways wobble of the finger off the line, in figure units.</summary>
    public float Wobble { get; init; } = 0.12f;
    /// <summary>Frames held still at the pauses.</summary>
    public int PauseFrames { get; init; } = 12;
    /// <summary>Lift the finger once in the middle of the figure and grab the brush again.</summary>
    public bool LiftAndRegrab { get; init; } = true;
    /// <summary>Stop when this fraction of the figure is traced (1: the whole figure).</summary>
    public float StopAt { get; init; } = 1f;
    /// <summary>Most touches before the bot gives up.</summary>
    public int MaxTouches { get; init; } = 60;
}

/// <summary>What the bot did.</summary>
public sealed record TraceBotResult(float Progress, int Touches, int Lifts, bool Finished);

/// <summary>
/// Traces a figure the way a child would, through the scripted pointer: touches the brush, drags along the path
/// with a wobble off the line and a pause now and then, lifts in the middle and grabs the brush again, and starts
/// every separate stroke by touching the brush where the glide left it. Works on world figures and on figures on a
/// screen-overlay canvas (where the trace position is in screen pixels).
/// </summary>
public static class TraceBot
{
    public static TraceBotResult Trace(HeadlessHost host, TraceInput input, TraceBotOptions? options = null)
    {
        options ??= new TraceBotOptions();
        var pointer = host.Pointer;
        var painter = input.TracePainter ?? throw new ArgumentException("The trace input has no painter.");
        var container = input.GeometryContainer ?? throw new ArgumentException("The trace input has no container.");
        bool overlay = painter.IsCanvasOverlay;
        Vector2 ToScreen(Vector2 p) => overlay ? p : pointer.WorldToScreen(p);
        float unit = MathF.Abs(container.Transform.LocalScale.X); // trace units per figure unit
        float progress = 0f;
        input.OnProgress += p => progress = p;
        int touches = 0, lifts = 0, frames = 0;
        bool regrabbed = !options.LiftAndRegrab;
        float total = TotalLength(container);

        while (!input.IsFinished && touches < options.MaxTouches && progress < options.StopAt)
        {
            for (int i = 0; i < 240 && input.BrushMover is { IsBusy: true }; i++) host.Step();
            var brush = painter.BrushObject!.Position.ToVector2();
            touches++;
            // Grab a little off the brush's centre, as a finger does.
            pointer.Down(ToScreen(brush + new Vector2(0.05f, -0.04f) * unit));
            if (!input.IsDragging) { pointer.Up(); continue; }
            var path = RestOfStroke(input, container);
            float walked = 0f, pathLength = Length(path);
            int step = 0;
            var fingerOffset = new Vector2(0.05f, -0.04f) * unit;
            while (input.IsDragging && walked < pathLength + 0.5f * unit)
            {
                walked += options.Step * unit;
                var (p, dir) = At(path, walked);
                var side = new Vector2(-dir.Y, dir.X) * MathF.Sin(step * 0.9f) * options.Wobble * unit;
                pointer.MoveTo(ToScreen(p + side + fingerOffset));
                frames++;
                step++;
                if (step % 17 == 0) for (int f = 0; f < options.PauseFrames; f++) host.Step();
                if (!regrabbed && progress > 0.45f)
                {
                    regrabbed = true;
                    lifts++;
                    pointer.Up();
                    host.Advance(0.3f);
                    brush = painter.BrushObject!.Position.ToVector2();
                    pointer.Down(ToScreen(brush + fingerOffset));
                    touches++;
                }
                if (progress >= options.StopAt) break;
            }
            pointer.Up();
        }
        host.Step();
        return new TraceBotResult(progress, touches, lifts, input.IsFinished);
    }

    /// <summary>The points from the trace position to the end of its stroke (the pieces that follow without lifting).</summary>
    static List<Vector2> RestOfStroke(TraceInput input, GeometryContainer container)
    {
        var segs = container.SegmentsData;
        var list = new List<Vector2> { input.TracePainter!.BrushObject!.Position.ToVector2() };
        int g = input.GeometryIndex;
        for (int p = input.PointIndex + 1; p < segs[g].Points.Length; p++) list.Add(segs[g].Points[p].ToVector2());
        for (int n = g + 1; n < segs.Count && segs[n].Object.ShouldContinue; n++)
            for (int p = 1; p < segs[n].Points.Length; p++) list.Add(segs[n].Points[p].ToVector2());
        // Run on a little past the end, as a finger does, so the last point is passed.
        if (list.Count >= 2)
        {
            var d = list[^1] - list[^2];
            if (d.LengthSquared() > 0f) list.Add(list[^1] + Vector2.Normalize(d) * 0.4f * MathF.Abs(container.Transform.LocalScale.X));
        }
        return list;
    }

    static float TotalLength(GeometryContainer c)
    {
        float l = 0f;
        foreach (var s in c.SegmentsData)
            for (int i = 1; i < s.Points.Length; i++) l += Vector2.Distance(s.Points[i - 1].ToVector2(), s.Points[i].ToVector2());
        return l;
    }

    static float Length(List<Vector2> path)
    {
        float l = 0f;
        for (int i = 1; i < path.Count; i++) l += Vector2.Distance(path[i - 1], path[i]);
        return l;
    }

    static (Vector2 Point, Vector2 Direction) At(List<Vector2> path, float d)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float seg = Vector2.Distance(path[i - 1], path[i]);
            if (seg <= 0f) continue;
            var dir = (path[i] - path[i - 1]) / seg;
            if (d <= seg || i == path.Count - 1) return (path[i - 1] + dir * MathF.Min(d, seg), dir);
            d -= seg;
        }
        return (path[^1], Vector2.UnitX);
    }
}
