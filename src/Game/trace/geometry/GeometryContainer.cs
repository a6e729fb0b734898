using System.Numerics;
using Engine;

namespace TraceCurve;

/// <summary>
/// The chain of a traceable figure: its pieces in tracing order, and their sample points in world coordinates
/// (<see cref="SegmentsData"/>), which everything else of the trace engine reads.
/// </summary>
public class GeometryContainer : Behaviour
{
    public List<Geometry?> Objects = new();
    /// <summary>Replaced by a new list on every rebuild; fetch it again afterwards.</summary>
    public List<GeometryData> SegmentsData = new();
    /// <summary>Asks for a rebuild on the next frame update.</summary>
    public bool UpdateSegmentsData = true;

    protected override void Awake() => UpdateSegmentsData = true;

    protected override void Update()
    {
        if (!UpdateSegmentsData) return;
        UpdateSegmentsData = false;
        UpdateSegments();
    }

    /// <summary>Resamples every piece with the container's current world rotation and position and its own local scale.</summary>
    public void UpdateSegments()
    {
        var rotation = Transform.Rotation;
        var scale = MathHelper.GetNonZeroVector(Transform.LocalScale);
        var position = Transform.Position;
        var list = new List<GeometryData>(Objects.Count);
        for (int i = 0; i < Objects.Count; i++)
        {
            var piece = Objects[i];
            if (piece is null || piece.IsDestroyed) continue;
            Vector3[] points;
            switch (piece.CurveType)
            {
                case Geometry.Type.Curve:
                    var c = (Curve)piece;
                    var p0 = MathHelper.TransformPoint(c.Start, rotation, scale, position);
                    var p1 = MathHelper.TransformPoint(c.StartTangent, rotation, scale, position);
                    var p2 = MathHelper.TransformPoint(c.EndTangent, rotation, scale, position);
                    var p3 = MathHelper.TransformPoint(c.End, rotation, scale, position);
                    int n = MathHelper.GetCurveSegmentsCount(c);
                    points = new Vector3[n + 1];
                    for (int k = 0; k <= n; k++) points[k] = MathHelper.CalculateCubicBezierPoint(k / (float)n, p0, p1, p2, p3);
                    break;
                case Geometry.Type.Line:
                    points = new[]
                    {
                        MathHelper.TransformPoint(piece.Start, rotation, scale, position),
                        MathHelper.TransformPoint(piece.End, rotation, scale, position),
                    };
                    break;
                default:
                    continue;
            }
            list.Add(new GeometryData(piece, points));
        }
        SegmentsData = list;
    }
}
