using System.Numerics;
using Engine;
using Engine.Rendering;

namespace TraceCurve;

/// <summary>
/// The stroke picture a figure reveals: its sampled path drawn as a thick round-ended line with a soft edge, in a
/// colour with a darker rim, on transparency. The figure tool writes these to the assets; tests draw them in memory.
/// </summary>
public static class TraceStrokePicture
{
    /// <summary>The figure's pieces sampled in figure units, with the same counts the container uses.</summary>
    public static List<Vector2[]> Sample(TraceFigure figure)
    {
        var list = new List<Vector2[]>(figure.Pieces.Count);
        foreach (var p in figure.Pieces)
        {
            if (p.Type == Geometry.Type.Line) { list.Add(new[] { p.Start, p.End }); continue; }
            var c = new Curve();
            c.Start = new Vector3(p.Start, 0f); c.End = new Vector3(p.End, 0f);
            c.StartTangent = new Vector3(p.StartTangent, 0f); c.EndTangent = new Vector3(p.EndTangent, 0f);
            int n = MathHelper.GetCurveSegmentsCount(c);
            var pts = new Vector2[n + 1];
            for (int i = 0; i <= n; i++)
                pts[i] = MathHelper.CalculateCubicBezierPoint(i / (float)n, c.Start, c.StartTangent, c.EndTangent, c.End).ToVector2();
            list.Add(pts);
        }
        return list;
    }

    /// <summary>Figure units to picture pixels (origin at the lower-left corner, y up).</summary>
    public static Vector2 ToPixels(TraceFigure figure, Vector2 p, int width, int height)
        => new((p.X / figure.Size.X + 0.5f) * width, (p.Y / figure.Size.Y + 0.5f) * height);

    /// <summary>Distance in pixels from a pixel-space point to the nearest sampled segment.</summary>
    public static float DistanceToPath(List<Vector2[]> pixelPath, Vector2 q)
    {
        float best = float.MaxValue;
        foreach (var pts in pixelPath)
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                var a = pts[i]; var ab = pts[i + 1] - a;
                float len2 = ab.LengthSquared();
                float t = len2 > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
                best = MathF.Min(best, Vector2.DistanceSquared(q, a + ab * t));
            }
        return MathF.Sqrt(best);
    }

    public static List<Vector2[]> PixelPath(TraceFigure figure, int width, int height)
    {
        var sampled = Sample(figure);
        var list = new List<Vector2[]>(sampled.Count);
        foreach (var pts in sampled)
        {
            var px = new Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++) px[i] = ToPixels(figure, pts[i], width, height);
            list.Add(px);
        }
        return list;
    }

    /// <summary>Draws the stroke picture: a line <paramref name="radius"/> pixels wide on each side of the path.</summary>
    public static Texture2D Draw(TraceFigure figure, int width, int height, float radius, Color fill, Color rim, string name = "")
    {
        var tex = new Texture2D(width, height, TextureFormat.Rgba32, name.Length > 0 ? name : figure.Name);
        var path = PixelPath(figure, width, height);
        var px = tex.EnsurePixels();
        float rimWidth = MathF.Max(1.5f, radius * 0.22f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Pixel rows are stored from the top; the path is measured from the bottom.
                var q = new Vector2(x + 0.5f, height - y - 0.5f);
                float d = DistanceToPath(path, q);
                float a = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                if (a <= 0f) continue;
                float r = Math.Clamp(d - (radius - rimWidth) + 0.5f, 0f, 1f);
                var c = Color.Lerp(fill, rim, r);
                int i = (y * width + x) * 4;
                var (cr, cg, cb, _) = c.ToBytes();
                px[i] = cr; px[i + 1] = cg; px[i + 2] = cb; px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        tex.MarkChanged();
        return tex;
    }
}
