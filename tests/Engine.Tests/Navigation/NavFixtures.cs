using System.Numerics;
using Engine.Navigation;
using Engine.Testing;

namespace Engine.Tests.Navigation;

/// <summary>Small walkable areas whose shortest paths can be worked out by hand.</summary>
static class NavFixtures
{
    /// <summary>A 10 x 10 square around the origin with a 2 x 2 hole in the middle.</summary>
    public const string SquareWithHole = "square with hole";
    /// <summary>Two overlapping strips making an L: along the bottom and up the right side.</summary>
    public const string LShape = "L of two strips";
    /// <summary>One concave polygon shaped like a U, open at the top.</summary>
    public const string UShape = "U polygon";
    /// <summary>The square with a hole, a strip overlapping its right side, and an obstacle on a moved object.</summary>
    public const string Composite = "composite";
    /// <summary>Two walkable squares that do not touch.</summary>
    public const string Islands = "two islands";
    /// <summary>A wide street crowded like the village: buildings inside and across its edges, a pond, a turned fence.</summary>
    public const string Village = "village street";

    public static Vector2 V(float x, float y) => new(x, y);

    public static NavSurface Build(HeadlessHost host, string name)
    {
        var go = new GameObject(host.World, "nav " + name);
        var s = go.AddComponent<NavSurface>();
        switch (name)
        {
            case SquareWithHole:
                s.AddWalkableRect(V(0, 0), V(10, 10)).AddObstacleRect(V(0, 0), V(2, 2));
                break;
            case LShape:
                s.AddWalkable(V(0, 0), V(4, 0), V(4, 1), V(0, 1));
                s.AddWalkable(V(3, 0), V(3, 4), V(4, 4), V(4, 0)); // clockwise on purpose: winding must not matter
                break;
            case UShape:
                s.AddWalkable(V(0, 0), V(6, 0), V(6, 4), V(4, 4), V(4, 1), V(2, 1), V(2, 4), V(0, 4));
                break;
            case Composite:
                s.AddWalkableRect(V(0, 0), V(10, 10)).AddObstacleRect(V(0, 0), V(2, 2));
                s.AddWalkable(V(4, -1), V(9, -1), V(9, 1), V(4, 1));
                var moved = new GameObject(host.World, "building");
                moved.Transform.Position = new Vector3(0, 3, 0);
                moved.AddComponent<NavSurface>().AddObstacleRect(V(0, 0), V(1, 1)); // world [-0.5, 0.5] x [2.5, 3.5]
                break;
            case Islands:
                s.AddWalkableRect(V(-3, 0), V(2, 2)).AddWalkableRect(V(3, 0), V(2, 2));
                break;
            case Village:
                s.AddWalkableRect(V(0, -0.5f), V(29.4f, 7f));               // x -14.7..14.7, y -4..3
                s.AddWalkable(V(-3, 2), V(3, 2), V(2, 5), V(-2, 5));       // a square above the street
                s.AddObstacleRect(V(-10, 2.5f), V(2, 2));                  // across the top edge
                s.AddObstacleRect(V(-6, -1), V(1.5f, 1.5f));
                s.AddObstacleRect(V(-6, 0.6f), V(1, 1));                   // touching the one below
                s.AddObstacle(V(1, -1), V(2, -2), V(3, -1), V(3, 0), V(2, 0.8f), V(1, 0)); // the pond
                s.AddObstacleRect(V(0, 3.5f), V(1, 1));                    // in the square
                s.AddObstacleRect(V(8, -3.5f), V(3, 1.5f));                // across the bottom edge
                s.AddObstacleRect(V(14.7f, 0), V(1, 2));                   // across the right end
                var fence = new GameObject(host.World, "fence");
                fence.Transform.Position = new Vector3(10, 0.5f, 0);
                fence.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
                fence.Transform.LocalScale = new Vector3(2, 1, 1);
                fence.AddComponent<NavSurface>().AddObstacleRect(V(0, 0), V(1, 0.3f));
                break;
            default:
                throw new ArgumentException(name);
        }
        return s;
    }

    /// <summary>True when p lies strictly inside the axis-aligned box (by more than a hair).</summary>
    public static bool StrictlyInside(Vector2 p, Vector2 min, Vector2 max, float margin = 1e-3f)
        => p.X > min.X + margin && p.X < max.X - margin && p.Y > min.Y + margin && p.Y < max.Y - margin;
}
