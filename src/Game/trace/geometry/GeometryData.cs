using System.Numerics;
using Engine;

namespace TraceCurve;

/// <summary>One sampled piece: its sample points in world coordinates, in tracing order.</summary>
public sealed class GeometryData
{
    public Geometry Object;
    public Vector3[] Points;

    public GeometryData(Geometry obj, Vector3[] points)
    {
        Object = obj;
        Points = points;
    }
}

/// <summary>The stretch of the chain's total 2D length that one piece covers.</summary>
public sealed class GeometryRange
{
    public float Start;
    public float End;
    public Geometry? Geometry;

    /// <summary>Ranges of every sampled piece in order: each starts where the one before ends.</summary>
    public static GeometryRange[] Build(List<GeometryData> segments)
    {
        var ranges = new GeometryRange[segments.Count];
        float start = 0f;
        for (int i = 0; i < segments.Count; i++)
        {
            var pts = segments[i].Points;
            float length = 0f;
            for (int p = 1; p < pts.Length; p++) length += Vector2.Distance(pts[p - 1].ToVector2(), pts[p].ToVector2());
            ranges[i] = new GeometryRange { Start = start, End = start + length, Geometry = segments[i].Object };
            start += length;
        }
        return ranges;
    }
}
