using System.Numerics;

namespace TraceCurve;

/// <summary>The small vector helpers the trace input follows a finger with.</summary>
public static class MathHelper
{
    public const float Eps = 1e-6f;

    /// <summary>Rotation applied to the point scaled component-wise, plus the position.</summary>
    public static Vector3 TransformPoint(Vector3 point, Quaternion rotation, Vector3 scale, Vector3 position)
        => Vector3.Transform(point * scale, rotation) + position;

    /// <summary>The value, pushed out to ±<see cref="Eps"/> when it is that close to zero (zero counts as positive).</summary>
    public static float GetNonZeroValue(float value)
    {
        if (MathF.Abs(value) > Eps) return value;
        return value >= 0f ? Eps : -Eps;
    }

    public static Vector3 GetNonZeroVector(Vector3 point)
        => new(GetNonZeroValue(point.X), GetNonZeroValue(point.Y), GetNonZeroValue(point.Z));

    /// <summary>
    /// Straight steps for sampling a curve, 16 to 64, from its local control points. The sum pairs the start
    /// tangent point with the end point on purpose: figures were authored against this count.
    /// </summary>
    public static int GetCurveSegmentsCount(Curve curve)
    {
        var s = curve.Start; var t1 = curve.StartTangent; var t2 = curve.EndTangent; var e = curve.End;
        float q = (t1 - s).LengthSquared() + (s - e).LengthSquared() + (t1 - e).LengthSquared() + (t2 - t1).LengthSquared();
        float v = Math.Clamp(0.5f * q, 16f, 64f);
        return (int)v;
    }

    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>Signed distance of the point along the infinite line (not a point, whatever the name says); 0 for a zero direction.</summary>
    public static float NearestPointOnLine(Vector3 linePoint, Vector3 lineDir, Vector3 point)
    {
        var d = Normalised(lineDir);
        return Vector3.Dot(point - linePoint, d);
    }

    /// <summary>The closest point of the segment start→end to the point.</summary>
    public static Vector3 NearestPointOnFiniteLine(Vector3 start, Vector3 end, Vector3 point)
    {
        var v = end - start;
        float length = v.Length();
        var d = Normalised(v);
        float t = Math.Clamp(Vector3.Dot(point - start, d), 0f, length);
        return start + d * t;
    }

    /// <summary>The two ends of a segment through v1 perpendicular to v1→v2 (its half-length, L², only sets its direction).</summary>
    public static Vector2[] GetPerpendiculars(Vector2 v1, Vector2 v2)
    {
        var result = new Vector2[2];
        GetPerpendiculars(v1, v2, out result[0], out result[1]);
        return result;
    }

    /// <summary>The same without an array, for the per-frame path.</summary>
    public static void GetPerpendiculars(Vector2 v1, Vector2 v2, out Vector2 a, out Vector2 b)
    {
        var d = v1 - v2;
        var p = new Vector2(d.Y, -d.X);
        float l = Vector2.Distance(v1, v2);
        a = v1 + p * l;
        b = v1 - p * l;
    }

    /// <summary>v3 lies strictly on one side of the line through v1 and v2.</summary>
    public static bool HalfSpace(Vector2 v1, Vector2 v2, Vector2 v3)
        => (v1.Y - v2.Y) * (v3.X - v2.X) - (v1.X - v2.X) * (v3.Y - v2.Y) > 0f;

    static Vector3 Normalised(Vector3 v)
    {
        float l = v.Length();
        return l > 0f ? v / l : Vector3.Zero;
    }
}
