using System.Numerics;

namespace Engine.World2D;

/// <summary>
/// Point queries over the 2D colliders of a world, and the fixed-step motion of rigid bodies.
/// <para><b>Order of results.</b> Colliders come in descending <see cref="Collider2D.Order"/>; colliders of equal order
/// come latest in scene order first (depth-first order of the hierarchy: a later sibling, or a child after its parent,
/// comes before). So what is built later, or nested deeper, is found first, as it is usually drawn on top.
/// The order does not depend on how the colliders were enabled, so it is stable from frame to frame.</para>
/// </summary>
public static class Physics2D
{
    internal static Physics2DSystem System(World w) => Physics2DSystem.Get(w);

    /// <summary>Gravity of the world's rigid bodies in units per second squared (bodies scale it; their default scale is 0).</summary>
    public static Vector2 GetGravity(World w) => System(w).Gravity;
    public static void SetGravity(World w, Vector2 g) => System(w).Gravity = g;

    /// <summary>The first collider under <paramref name="point"/> in the documented order, or null.</summary>
    public static Collider2D? OverlapPoint(World world, Vector2 point)
    {
        var s = System(world);
        var list = s.Scratch;
        list.Clear();
        OverlapPointAll(world, point, list);
        var first = list.Count > 0 ? list[0] : null;
        list.Clear();
        return first;
    }

    /// <summary>
    /// Every enabled collider on an active object under <paramref name="point"/>, into <paramref name="results"/>
    /// (cleared first), in the order documented on <see cref="Physics2D"/>. Returns the count. Allocates nothing.
    /// </summary>
    public static int OverlapPointAll(World world, Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        var all = System(world).Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            bool hit;
            try { hit = c.OverlapPoint(point); }
            catch (Exception ex) { world.Log.Error($"Collider on '{c.Name}' failed its point test: {ex.Message}"); hit = false; }
            if (!hit) continue;
            int j = results.Count;
            while (j > 0 && Before(c, results[j - 1])) j--;
            results.Insert(j, c);
        }
        return results.Count;
    }

    public static Collider2D? OverlapPoint(Vector2 point) => OverlapPoint(W, point);
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results) => OverlapPointAll(W, point, results);

    static World W => World.Current ?? throw new InvalidOperationException("No world is current on this thread.");

    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/> in query order.</summary>
    static bool Before(Collider2D a, Collider2D b)
    {
        if (a.Order != b.Order) return a.Order > b.Order;
        if (a.GameObject == b.GameObject)
            return a.GameObject.components.IndexOf(a) > b.GameObject.components.IndexOf(b);
        return SceneOrder.Compare(a.Transform, b.Transform) > 0;
    }
}

/// <summary>Depth-first order of the scene hierarchy, compared without allocating.</summary>
public static class SceneOrder
{
    /// <summary>Negative when <paramref name="a"/> comes earlier than <paramref name="b"/> in depth-first order, positive when later.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a; var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return a == x ? -1 : 1; // one is the ancestor of the other: the ancestor comes first
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}

/// <summary>The world's colliders and bodies; integrates bodies after each pass of FixedUpdate.</summary>
sealed class Physics2DSystem : IFrameSystem
{
    public readonly List<Collider2D> Colliders = new();
    public readonly List<Rigidbody2D> Bodies = new();
    public readonly List<Collider2D> Scratch = new();
    public Vector2 Gravity = new(0f, -9.81f);

    public FramePhase Phase => FramePhase.FixedStep;
    public int Order => 0;

    /// <summary>The world's 2D physics; a world without it (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static Physics2DSystem Get(World w) => Facilities.Require<Physics2DSystem>(w);

    internal static void Install(World w)
    {
        var s = new Physics2DSystem();
        w.AddSystem(s);
        w.Services.Register(s);
    }

    public void AddCollider(Collider2D c) { if (!Colliders.Contains(c)) Colliders.Add(c); }
    public void RemoveCollider(Collider2D c) => Colliders.Remove(c);
    public void AddBody(Rigidbody2D b) { if (!Bodies.Contains(b)) Bodies.Add(b); }
    public void RemoveBody(Rigidbody2D b) => Bodies.Remove(b);

    public void Run(World world)
    {
        float dt = world.Time.FixedDeltaTime;
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.Integrate(dt, Gravity);
        }
    }
}
