using System.Numerics;
using Engine;

namespace TraceCurve;

/// <summary>
/// Paints a figure up to a fraction of its length without a finger: clears the mask, repaints the chain from its
/// start to the point at that fraction and moves the brush there, and tells which piece and point that is.
/// The repaint stamps only what it adds while the fill moves forward (see <see cref="TraceFillLayer"/>): the same
/// pixels, at a fraction of the cost of stamping the whole figure every frame on a software rasteriser.
/// </summary>
public class TraceFiller : Behaviour
{
    /// <summary>World units of tolerance at the end of a segment.</summary>
    public const float Eps = 0.005f;

    public TracePainter? TracePainter;
    public GeometryContainer? GeometryContainer;
    /// <summary>Off: every fill clears the mask and stamps every stroke again, as the layer's pixels are checked against.</summary>
    public bool Incremental = true;
    protected GeometryRange[]? geometryRanges;
    protected bool inited;

    readonly List<Vector2> strokeBuffer = new();
    readonly TraceFillLayer fillLayer = new();

    /// <summary>The layer of the finished stretch (tests read how often it was rebuilt).</summary>
    public TraceFillLayer FillLayer => fillLayer;

    protected override void OnDestroy() => fillLayer.Release();

    public void Init()
    {
        geometryRanges = GeometryRange.Build(GeometryContainer?.SegmentsData ?? new List<GeometryData>());
    }

    public void UpdateProgress(float progress) => UpdateProgress(progress, out _, out _);

    public void UpdateProgress(float progress, out int geometry, out int point)
    {
        geometry = 0;
        point = 0;
        if (!inited) { inited = true; Init(); }
        var segments = GeometryContainer?.SegmentsData;
        var ranges = geometryRanges!;
        if (segments is null || ranges.Length == 0 || ranges.Length != segments.Count || TracePainter is null)
        {
            (World?.Log)?.Once(LogLevel.Warning, "trace-filler-empty", "The trace filler has no figure to fill.");
            return;
        }
        float d = (float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f)) * ranges[^1].End;

        int a = ranges.Length - 1;
        for (int i = 0; i < ranges.Length; i++)
            if (ranges[i].Start <= d && d < ranges[i].End) { a = i; break; }

        Vector2? position = null;
        var pts = segments[a].Points;
        float t = ranges[a].Start;
        for (int s = 0; s + 1 < pts.Length; s++)
        {
            var p0 = pts[s].ToVector2(); var p1 = pts[s + 1].ToVector2();
            float l = Vector2.Distance(p0, p1);
            if (t < d && d - Eps <= t + l && l > 0f)
            {
                position = p0 + (p1 - p0) * ((d - t) / l);
                point = s;
            }
            t += l;
        }
        geometry = a;

        if (Incremental && TraceFillLayer.CanServe(TracePainter)) FillFromLayer(segments, ranges, a, point, position);
        else
        {
            fillLayer.Forget();
            Repaint(segments, ranges, a, point, position);
        }
    }

    /// <summary>Clears the mask and hands every stroke from the chain's start to the fill position to the painter.</summary>
    void Repaint(List<GeometryData> segments, GeometryRange[] ranges, int a, int point, Vector2? position)
    {
        TracePainter!.Clear();
        strokeBuffer.Clear();
        var found = ranges[a].Geometry;
        for (int i = 0; i <= a; i++)
        {
            if (!segments[i].Object.ShouldContinue)
            {
                Draw(strokeBuffer, null);
                strokeBuffer.Clear();
            }
            var ip = segments[i].Points;
            if (i == a)
            {
                for (int k = 0; k <= point && k < ip.Length; k++) strokeBuffer.Add(ip[k].ToVector2());
                break;
            }
            for (int k = 0; k < ip.Length; k++) strokeBuffer.Add(ip[k].ToVector2());
            if (segments[i].Object == found) break;
        }
        Draw(strokeBuffer, position);
    }

    /// <summary>
    /// The same strokes as <see cref="Repaint"/>, point for point, given to the fill layer: it keeps most pairs of
    /// whole points and queues the rest up to the fill position on top; the brush ends where the last stroke ends.
    /// </summary>
    void FillFromLayer(List<GeometryData> segments, GeometryRange[] ranges, int a, int point, Vector2? position)
    {
        var painter = TracePainter!;
        fillLayer.Begin();
        var found = ranges[a].Geometry;
        Vector2? last = null;
        for (int i = 0; i <= a; i++)
        {
            if (!segments[i].Object.ShouldContinue) fillLayer.BreakStroke();
            var ip = segments[i].Points;
            int end = i == a ? Math.Min(point + 1, ip.Length) : ip.Length;
            for (int k = 0; k < end; k++)
            {
                var p = ip[k].ToVector2();
                fillLayer.Add(p, painter.GetDrawPosition(p));
                last = p;
            }
            if (i == a || segments[i].Object == found) break;
        }
        fillLayer.Commit(World, painter, position);
        if (position is { } pos) last = pos;
        if (last is { } l && painter.BrushObject is { } brush) brush.Position = new Vector3(l.X, l.Y, brush.Position.Z);
    }

    /// <summary>Hands one stroke to the painter and moves the brush to its end.</summary>
    public void Draw(List<Vector2> positions, Vector2? position)
    {
        if (position is { } p) positions.Add(p);
        if (positions.Count == 0 || TracePainter is null) return;
        var last = positions[^1];
        if (TracePainter.BrushObject is { } brush) brush.Position = new Vector3(last.X, last.Y, brush.Position.Z);
        TracePainter.AddToRenderQueue(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));
    }
}
