using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A piece of the world's walkable area, authored on a scene object: walkable polygons and obstacle polygons (holes),
/// in this object's local x-y space, so the object's position, rotation and scale place them in the world (an obstacle
/// on a building moves with the building). Every enabled surface of a world joins its <see cref="NavArea"/>: walkable
/// polygons of all surfaces unite, and every obstacle of any surface cuts its hole through all of them.
/// </summary>
public sealed class NavSurface : Behaviour
{
    /// <summary>Walkable polygons (simple, at least three points, either winding).</summary>
    public List<Vector2[]> Walkable = new();

    /// <summary>Obstacle polygons: holes cut out of the walkable area (simple, at least three points, either winding).</summary>
    public List<Vector2[]> Obstacles = new();

    /// <summary>Adds a walkable polygon; for building surfaces in code.</summary>
    public NavSurface AddWalkable(params Vector2[] points)
    {
        Walkable.Add(points);
        return this;
    }

    /// <summary>Adds an obstacle polygon; for building surfaces in code.</summary>
    public NavSurface AddObstacle(params Vector2[] points)
    {
        Obstacles.Add(points);
        return this;
    }

    /// <summary>Adds an axis-aligned walkable rectangle centred on <paramref name="center"/>.</summary>
    public NavSurface AddWalkableRect(Vector2 center, Vector2 size) => AddWalkable(Rect(center, size));

    /// <summary>Adds an axis-aligned obstacle rectangle centred on <paramref name="center"/>.</summary>
    public NavSurface AddObstacleRect(Vector2 center, Vector2 size) => AddObstacle(Rect(center, size));

    static Vector2[] Rect(Vector2 c, Vector2 size)
    {
        var h = size * 0.5f;
        return [new(c.X - h.X, c.Y - h.Y), new(c.X + h.X, c.Y - h.Y), new(c.X + h.X, c.Y + h.Y), new(c.X - h.X, c.Y + h.Y)];
    }

    /// <summary>The area this surface belongs to.</summary>
    public NavArea Area => NavArea.Get(World);

    protected internal override void OnEnable() => Area.Add(this);

    protected internal override void OnDisable() => Area.Remove(this);

    /// <summary>A fingerprint of the polygons, so the area notices edits made after the surface joined it.</summary>
    internal void AddContentHash(ref HashCode hash)
    {
        AddList(ref hash, Walkable);
        hash.Add(-1);
        AddList(ref hash, Obstacles);
        hash.Add(Transform.Version);
    }

    static void AddList(ref HashCode hash, List<Vector2[]>? list)
    {
        if (list is null) { hash.Add(0); return; }
        hash.Add(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var poly = list[i];
            if (poly is null) { hash.Add(0); continue; }
            hash.Add(poly.Length);
            for (int k = 0; k < poly.Length; k++)
            {
                hash.Add(poly[k].X);
                hash.Add(poly[k].Y);
            }
        }
    }
}
