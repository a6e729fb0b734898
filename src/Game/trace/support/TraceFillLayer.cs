using System.Numerics;
using Engine;
using Engine.Rendering;

namespace TraceCurve;

/// <summary>
/// The filler's finished stretch kept in a layer of its own, so that a fill stamps little more than what changed.
/// A fill is the stamps of every pair of neighbouring points of its strokes; all of them stay the same from one
/// fill to the next except the last, from the last whole point to the fill position, whose stamps shift as the
/// position moves. So the layer holds the stamps of the pairs among the fill's first points: moving forward it
/// grows by the new pairs; moving back it is rebuilt, a margin of points behind the fill, only once the fill goes
/// back past what it holds; anything else (a resampled or moved figure, another brush or mask) rebuilds it too.
/// Each fill the painter's mask is set to a copy of the layer and the pairs after it, up to the fill position, are
/// stamped on top: with the maximum blend, that is the same pixels as clearing the mask and stamping every stroke.
/// </summary>
public sealed class TraceFillLayer
{
    /// <summary>The colour the layer is cleared to: no mask, and opaque, so that its GPU copy keeps its exact values.</summary>
    static readonly Color Empty = new(0f, 0f, 0f, 1f);

    readonly TraceBrushRenderer renderer = new();
    RenderTexture? layer;
    /// <summary>Points behind the fill a rebuild while going back leaves out of the layer, so the next ones need none.</summary>
    public const int BackMargin = 32;

    // The points of the fill being built and of the layer, in image pixels; a flag marks each stroke's first point.
    List<Vector2> points = new(), heldPoints = new();
    List<bool> starts = new(), heldStarts = new();
    // The new fill's points in trace units, for the pairs stamped over the layer, and a reused stroke for them.
    readonly List<Vector2> tracePoints = new();
    readonly List<Vector2> run = new();
    bool held;
    int heldCount, lastCount;
    bool goingBack;
    TracePainter? heldPainter;
    RenderTexture? heldMask;
    Material? heldMaterial;
    Texture2D? heldBrushTexture;
    int heldBrushVersion;
    Vector2 heldBrushScale, heldImageSize;
    int heldQuality;
    bool nextStarts = true;

    /// <summary>The layer's pixels (tests compare it; null before the first fill).</summary>
    public RenderTexture? Layer => layer;
    /// <summary>Fills that rebuilt the layer from empty, and fills that only added to it.</summary>
    public int Rebuilds { get; private set; }
    public int Additions { get; private set; }

    /// <summary>
    /// Whether this painter's next mask can be made from the layer with the same pixels as a full repaint: a maximum
    /// blend, drawing switched on, no painting by brush positions, nothing else queued this frame and no brush change
    /// waiting for the painter's late frame.
    /// </summary>
    public static bool CanServe(TracePainter painter)
    {
        var r = painter.BrushRenderer;
        var material = r?.BrushMaterial;
        return r != null && material != null && painter.RenderTexture != null
            && material.Blend == BlendMode.Max
            && painter.CanDraw && !painter.CanFillByPositions && painter.QueuedStrokes == 0
            && painter.BrushScale == r.BrushScale && ReferenceEquals(painter.BrushTexture, material.MainTexture);
    }

    /// <summary>Starts the points of a new fill.</summary>
    public void Begin()
    {
        points.Clear();
        starts.Clear();
        tracePoints.Clear();
        nextStarts = true;
    }

    /// <summary>The next point starts a new stroke.</summary>
    public void BreakStroke() => nextStarts = true;

    /// <summary>A whole point of the fill, in trace units and in image pixels.</summary>
    public void Add(Vector2 position, Vector2 drawPosition)
    {
        tracePoints.Add(position);
        points.Add(drawPosition);
        starts.Add(nextStarts);
        nextStarts = false;
    }

    /// <summary>
    /// Brings the layer up to the points given since <see cref="Begin"/>, has the painter's mask restored from it at
    /// its next frame's work and queues the rest of the strokes, the last one ending on the fill position if any.
    /// </summary>
    public void Commit(World world, TracePainter painter, Vector2? position)
    {
        var r = painter.BrushRenderer!;
        var mask = painter.RenderTexture!;
        var material = r.BrushMaterial!;
        var brushTexture = material.MainTexture;
        bool same = held && ReferenceEquals(heldPainter, painter) && ReferenceEquals(heldMask, mask)
            && layer != null && layer.Width == mask.Width && layer.Height == mask.Height
            && ReferenceEquals(heldMaterial, material) && ReferenceEquals(heldBrushTexture, brushTexture)
            && heldBrushVersion == (brushTexture?.Version ?? 0)
            && heldBrushScale == r.BrushScale && heldImageSize == r.ImageSize && heldQuality == r.Quality;

        int n = points.Count;
        // The way the fill last moved; standing still between two points keeps it.
        if (n > lastCount) goingBack = false;
        else if (n < lastCount) goingBack = true;
        bool forward = !goingBack;
        if (same && HoldsPrefix())
        {
            if (forward && n > heldCount)
            {
                Stamp(Math.Max(0, heldCount - 1), n);
                Keep(n);
                Additions++;
            }
        }
        else
        {
            Prepare(world, painter, mask, material, r);
            renderer.ClearNow(Empty);
            int keep = forward ? n : Math.Max(0, n - BackMargin);
            Stamp(0, keep);
            Keep(keep);
            Rebuilds++;
        }
        held = true;
        lastCount = n;
        painter.ClearTo(layer!);
        QueueRest(painter, position);
    }

    /// <summary>Whether the new fill begins with the points the layer holds.</summary>
    bool HoldsPrefix()
    {
        if (heldCount > points.Count) return false;
        for (int i = 0; i < heldCount; i++)
            if (heldPoints[i] != points[i] || heldStarts[i] != starts[i]) return false;
        return true;
    }

    void Keep(int count)
    {
        heldPoints.Clear();
        heldStarts.Clear();
        for (int i = 0; i < count; i++) { heldPoints.Add(points[i]); heldStarts.Add(starts[i]); }
        heldCount = count;
    }

    /// <summary>Queues the strokes from the layer's last point on, split where a stroke starts; the last stroke ends on the position.</summary>
    void QueueRest(TracePainter painter, Vector2? position)
    {
        int n = tracePoints.Count;
        run.Clear();
        for (int i = Math.Max(0, heldCount - 1); i < n; i++)
        {
            if (starts[i] && run.Count > 0) { Queue(painter); run.Clear(); }
            run.Add(tracePoints[i]);
        }
        // A break after the last point leaves the position on its own, a stroke of one point that stamps nothing.
        if (position is { } p && !nextStarts && run.Count > 0) run.Add(p);
        Queue(painter);
    }

    void Queue(TracePainter painter)
    {
        if (run.Count >= 2) painter.AddToRenderQueue(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(run));
    }

    /// <summary>Forgets what the layer holds: the next fill rebuilds it (a fill painted the mask without it).</summary>
    public void Forget()
    {
        held = false;
        heldCount = 0;
        lastCount = 0;
        goingBack = false;
    }

    public void Release()
    {
        layer?.Release();
        layer = null;
        held = false;
    }

    /// <summary>Stamps into the layer every pair of neighbouring points of one stroke among the points from..to.</summary>
    void Stamp(int from, int to)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points);
        int runStart = from;
        for (int i = from + 1; i <= to; i++)
        {
            if (i < to && !starts[i]) continue;
            if (i - runStart >= 2) renderer.DrawLines(span[runStart..i]);
            runStart = i;
        }
    }

    void Prepare(World world, TracePainter painter, RenderTexture mask, Material material, TraceBrushRenderer r)
    {
        if (layer is null || layer.Width != mask.Width || layer.Height != mask.Height)
        {
            layer?.Release();
            // Sampled texel for texel when it is copied into the mask.
            layer = RenderTexture.CreateSafe(mask.Width, mask.Height, RenderTextureFormat.R8, world.Log, "Trace fill layer");
            layer.Filter = FilterMode.Point;
        }
        renderer.World = world;
        // Made once per brush: a rebuild, at every turn of an automatic fill, then allocates nothing.
        if (!ReferenceEquals(heldMaterial, material) || heldQuality != r.Quality)
        {
            renderer.Init(r.Quality, material);
            renderer.Reserve();
        }
        renderer.SetBrushScale(r.BrushScale);
        renderer.SetImage(r.ImageSize);
        renderer.SetTexture(layer);
        heldPainter = painter;
        heldMask = mask;
        heldMaterial = material;
        heldBrushTexture = material.MainTexture;
        heldBrushVersion = material.MainTexture?.Version ?? 0;
        heldBrushScale = r.BrushScale;
        heldImageSize = r.ImageSize;
        heldQuality = r.Quality;
    }
}
