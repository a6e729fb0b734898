using System.Numerics;

namespace Engine.World2D;

/// <summary>
/// A 2D touch and drop area on a scene object, in the object's transform (position, rotation and scale). Only an
/// enabled collider on an object active in the hierarchy takes part in queries.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset;
    /// <summary>Query order: colliders with a higher order come first (see <see cref="Physics2D.OverlapPointAll(World, Vector2, List{Collider2D})"/>).</summary>
    public int Order;

    internal int registryIndex = -1;

    /// <summary>Whether the world point lies inside the shape (edges count as inside).</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>The world point in the object's local space (x and y).</summary>
    protected Vector2 ToLocal(Vector2 worldPoint)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inv)) return new Vector2(float.NaN, float.NaN);
        var p = Vector3.Transform(new Vector3(worldPoint, Transform.Position.Z), inv);
        return new Vector2(p.X, p.Y);
    }

    protected internal override void OnEnable() => Physics2D.System(World).AddCollider(this);
    protected internal override void OnDisable() => Physics2D.System(World).RemoveCollider(this);
}

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var d = ToLocal(worldPoint) - Offset;
        return MathF.Abs(d.X) <= MathF.Abs(Size.X) * 0.5f + 1e-5f && MathF.Abs(d.Y) <= MathF.Abs(Size.Y) * 0.5f + 1e-5f;
    }
}

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; a non-uniform scale uses its larger axis, so it stays round.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public Vector2 WorldCenter => Transform.TransformPoint(new Vector3(Offset, 0f)).ToVector2();

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        float r = WorldRadius;
        return Vector2.DistanceSquared(worldPoint, WorldCenter) <= r * r + 1e-6f;
    }
}

/// <summary>A closed polygon through <see cref="Points"/> (local space, shifted by the offset); inside by the even-odd rule.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var pts = Points;
        if (pts is null || pts.Length < 3)
        {
            World.Log.Once(LogLevel.Warning, "poly:" + GetHashCode(), $"PolygonCollider2D on '{Name}' has fewer than 3 points; it is never hit.");
            return false;
        }
        var p = ToLocal(worldPoint) - Offset;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if (OnSegment(p, a, b)) return true;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float cross = ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X);
        if (MathF.Abs(cross) > 1e-5f) return false;
        float dot = Vector2.Dot(p - a, ab);
        return dot >= -1e-6f && dot <= ab.LengthSquared() + 1e-6f;
    }
}
