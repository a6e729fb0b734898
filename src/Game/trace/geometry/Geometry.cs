using System.Numerics;
using Engine;

namespace TraceCurve;

/// <summary>
/// One piece of a traceable figure: a straight line or a cubic curve, with its ends in the frame of the container
/// that lists it (the piece's own transform is never read).
/// </summary>
public class Geometry : Behaviour
{
    public enum Type { None = 0, Line = 1, Curve = 2 }

    /// <summary>Free label of the piece; only people read it.</summary>
    public new string Name = "";
    /// <summary>Tracing flows on into this piece from the one before without lifting the finger.</summary>
    public bool ShouldContinue;
    public new Vector3 Start = new(-1f, 0f, 0f);
    public Vector3 End = new(1f, 0f, 0f);

    public virtual Type CurveType => Type.None;
}

/// <summary>The straight piece from <see cref="Geometry.Start"/> to <see cref="Geometry.End"/>.</summary>
public class Line : Geometry
{
    public override Type CurveType => Type.Line;
}

/// <summary>A cubic Bezier piece; its control points are Start, StartTangent, EndTangent, End (positions, not directions).</summary>
public class Curve : Geometry
{
    public Vector3 StartTangent = new(0f, -1f, 0f);
    public Vector3 EndTangent = new(0f, 1f, 0f);

    public override Type CurveType => Type.Curve;
}
