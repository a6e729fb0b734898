using System.Numerics;
using Engine;
using Engine.Rendering;

namespace TraceCurve;

/// <summary>
/// The filler's finished stretch kept in a layer of its own, so that a fill moving forward stamps only what it adds.
/// A fill is the stamps of every pair of neighbouring points of its strokes; all of them stay the same from one
/// fill to the next except the last, from the last whole point to the fill position, whose stamps shift as the
/// position moves. So the layer holds the stamps of every pair but that one, grown by the new pairs when the new
/// fill's points start with the old fill's points, and rebuilt from empty otherwise (going back, a resampled or
/// moved figure, another brush or mask). Each fill the painter's mask is set to a copy of the layer and the last
/// pair is stamped on top: with the maximum blend, that is the same pixels as clearing the mask and stamping every
/// stroke again.
/// </summary>
public sealed class TraceFillLayer
{
    /// <summary>The colour the layer is cleared to: no mask, and opaque, so that its GPU copy keeps its exact values.</summary>
    static readonly Color Empty = new(0f, 0f, 0f, 1f);

    readonly TraceBrushRenderer renderer = new();
    RenderTexture? layer;
    // The points of the fill being built and of the fill the layer holds, in image pixels; a flag marks each stroke's first point.
    List<Vector2> points = new(), heldPoints = new();
    List<bool> starts = new(), heldStarts = new();
    bool held;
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
        nextStarts = true;
    }

    /// <summary>The next point starts a new stroke.</summary>
    public void BreakStroke() => nextStarts = true;

    /// <summary>A whole point of the fill, already in image pixels.</summary>
    public void Add(Vector2 drawPosition)
    {
        points.Add(drawPosition);
        starts.Add(nextStarts);
        nextStarts = false;
    }

    /// <summary>Brings the layer up to the points given since <see cref="Begin"/> and has the painter's mask restored from it at its next frame's work.</summary>
    public void Commit(World world, TracePainter painter)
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

        int from = same ? HeldPrefixLength() : -1;
        if (from < 0)
        {
            Prepare(world, painter, mask, material, r);
            renderer.ClearNow(Empty);
            Stamp(0);
            Rebuilds++;
        }
        else
        {
            Stamp(Math.Max(0, from - 1));
            Additions++;
        }
        (points, heldPoints) = (heldPoints, points);
        (starts, heldStarts) = (heldStarts, starts);
        held = true;
        painter.ClearTo(layer!);
    }

    /// <summary>Forgets what the layer holds: the next fill rebuilds it (a fill painted the mask without it).</summary>
    public void Forget() => held = false;

    public void Release()
    {
        layer?.Release();
        layer = null;
        held = false;
    }

    /// <summary>The number of held points, when the new fill begins with all of them; -1 when it does not.</summary>
    int HeldPrefixLength()
    {
        int n = heldPoints.Count;
        if (n > points.Count) return -1;
        for (int i = 0; i < n; i++)
            if (heldPoints[i] != points[i] || heldStarts[i] != starts[i]) return -1;
        return n;
    }

    /// <summary>Stamps into the layer every pair of neighbouring points of one stroke from index <paramref name="from"/> on.</summary>
    void Stamp(int from)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points);
        int runStart = from;
        for (int i = from + 1; i <= points.Count; i++)
        {
            if (i < points.Count && !starts[i]) continue;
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
        if (!ReferenceEquals(heldMaterial, material) || heldQuality != r.Quality) renderer.Init(r.Quality, material);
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
