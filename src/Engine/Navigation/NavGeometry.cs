using System.Numerics;

namespace Engine.Navigation;

/// <summary>Small 2D geometry helpers of the navigation area; all allocation-free.</summary>
internal static class NavGeometry
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>The point of segment a-b closest to p.</summary>
    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 1e-20f) return a;
        float t = Vector2.Dot(p - a, ab) / len2;
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        return a + ab * t;
    }

    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b) => Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>Even-odd crossing test of p against the closed ring pts[start .. start+count).</summary>
    public static bool InsideRing(List<Vector2> pts, int start, int count, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            var a = pts[start + i];
            var b = pts[start + j];
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                float x = a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>True when p lies within <paramref name="eps"/> of an edge of the ring.</summary>
    public static bool NearRing(List<Vector2> pts, int start, int count, Vector2 p, float eps)
    {
        float e2 = eps * eps;
        for (int i = 0, j = count - 1; i < count; j = i++)
            if (DistanceSquaredToSegment(p, pts[start + j], pts[start + i]) <= e2) return true;
        return false;
    }

    /// <summary>Signed area of the ring (positive when counter-clockwise).</summary>
    public static float SignedArea(List<Vector2> pts, int start, int count)
    {
        double sum = 0;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            var a = pts[start + j];
            var b = pts[start + i];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return (float)(sum * 0.5);
    }

    /// <summary>
    /// Where segment c-d meets segment a-b, as parameters along a-b (0 at a, 1 at b). Crossings and touches give one
    /// parameter; a collinear overlap gives the parameters of c and d that fall on a-b. Returns how many were written.
    /// </summary>
    public static int SegmentHits(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Span<float> into)
    {
        var r = b - a;
        var s = d - c;
        float rr = r.LengthSquared();
        float ss = s.LengthSquared();
        if (rr <= 1e-20f || ss <= 1e-20f) return 0;
        float denom = Cross(r, s);
        var ca = c - a;
        const float tol = 1e-6f;
        if (MathF.Abs(denom) > 1e-7f * MathF.Sqrt(rr * ss))
        {
            float t = Cross(ca, s) / denom;
            float u = Cross(ca, r) / denom;
            if (t < -tol || t > 1f + tol || u < -tol || u > 1f + tol) return 0;
            into[0] = Math.Clamp(t, 0f, 1f);
            return 1;
        }
        // Parallel: only a collinear overlap counts.
        if (MathF.Abs(Cross(ca, r)) > 1e-6f * MathF.Sqrt(rr) * MathF.Max(1f, MathF.Sqrt(ca.LengthSquared()))) return 0;
        int n = 0;
        float tc = Vector2.Dot(ca, r) / rr;
        float td = Vector2.Dot(d - a, r) / rr;
        if (tc >= -tol && tc <= 1f + tol) into[n++] = Math.Clamp(tc, 0f, 1f);
        if (td >= -tol && td <= 1f + tol) into[n++] = Math.Clamp(td, 0f, 1f);
        return n;
    }
}
