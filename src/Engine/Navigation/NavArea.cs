using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Navigation;

/// <summary>
/// The walkable area of one world, on the x-y plane in world units, and the queries on it.
/// <para><b>Model.</b> The area is the union of the walkable polygons of every enabled <see cref="NavSurface"/>, minus
/// the union of their obstacle polygons. It is a closed set: a point on an outer edge or on the rim of an obstacle is
/// walkable; a point strictly inside an obstacle, or outside every walkable polygon, is not (with a tolerance of
/// <see cref="EdgeTolerance"/> at the edges). Walking characters are points: the area does not grow obstacles by an
/// agent's radius, so author obstacles with the margin a character should keep.</para>
/// <para><b>Paths.</b> <see cref="FindPath"/> gives the shortest path over a visibility graph: its nodes sit
/// <see cref="CornerClearance"/> away from every corner the area bends around (concave corners of walkable polygons,
/// convex corners of obstacles, and the corners where overlapping polygons cross), and two nodes are joined when the
/// straight segment between them stays on the area. A path is exact up to that clearance. The graph is built on the
/// first query after a change (a surface enabled, disabled, moved, or its polygons edited) and cached; queries reuse
/// their buffers and allocate nothing.</para>
/// <para><b>Limits.</b> Polygons must be simple (no self-crossing edges); a polygon with fewer than three distinct
/// points, no area or non-finite points is skipped with a log line. Passages narrower than twice the clearance lose
/// their corner nodes and may be impassable. Cost grows with the square of the number of corners, which suits small
/// areas like the village's (tens of corners), not large maps. There are no partial paths: a goal on another island of
/// the area has no path.</para>
/// </summary>
public sealed class NavArea
{
    /// <summary>How close to an edge a point still counts as on it.</summary>
    public const float EdgeTolerance = 1e-4f;

    struct Ring
    {
        public int Start, Count;
        public bool Obstacle;
        public Vector2 Min, Max;
    }

    readonly World world;
    readonly List<NavSurface> surfaces = new();
    readonly List<Vector2> points = new();
    readonly List<Ring> rings = new();
    readonly List<Vector2> nodes = new();
    float[] links = Array.Empty<float>(); // nodes x nodes: segment length when visible, +inf when not
    float[] startLinks = Array.Empty<float>(), goalLinks = Array.Empty<float>();
    float[] cost = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    bool[] closed = Array.Empty<bool>();
    float[] hits = new float[64];
    bool dirty = true;
    int signature;
    float cornerClearance = 0.1f;

    NavArea(World world) => this.world = world;

    /// <summary>The walkable area of <paramref name="world"/>; a world without one (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static NavArea Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Facilities.Require<NavArea>(world);
    }

    internal static void Install(World world) => world.Services.Register(new NavArea(world));

    /// <summary>The walkable area of the current world.</summary>
    public static NavArea Current => Get(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));

    /// <summary>How far path corners keep from the corners of the area, in world units.</summary>
    public float CornerClearance
    {
        get => cornerClearance;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                world.Log.Warning($"NavArea: corner clearance {value} is not a positive number; keeping {cornerClearance}.");
                return;
            }
            if (value == cornerClearance) return;
            cornerClearance = value;
            dirty = true;
        }
    }

    /// <summary>How many times the graph has been built (for tests and diagnostics).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Polygons in use after the last build, walkable and obstacles.</summary>
    public int PolygonCount { get { EnsureBuilt(); return rings.Count; } }

    /// <summary>Nodes of the visibility graph after the last build.</summary>
    public int NodeCount { get { EnsureBuilt(); return nodes.Count; } }

    public IReadOnlyList<NavSurface> Surfaces => surfaces;

    internal void Add(NavSurface s)
    {
        if (surfaces.Contains(s)) return;
        surfaces.Add(s);
        dirty = true;
    }

    internal void Remove(NavSurface s)
    {
        if (surfaces.Remove(s)) dirty = true;
    }

    /// <summary>Forces a rebuild on the next query (the area notices moves and edits by itself; this is for certainty).</summary>
    public void MarkChanged() => dirty = true;

    // ---- queries ----

    /// <summary>True when <paramref name="p"/> lies on the walkable area (edges included).</summary>
    public bool IsWalkable(Vector2 p)
    {
        EnsureBuilt();
        return NavGeometry.IsFinite(p) && WalkableAt(p);
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>: <paramref name="p"/>
    /// itself when it is walkable, else a point on the area's edge. False (and <paramref name="nearest"/> = (0, 0)) when
    /// no walkable point is that close.
    /// </summary>
    public bool TryFindNearestPoint(Vector2 p, float maxDistance, out Vector2 nearest)
    {
        nearest = default;
        if (!NavGeometry.IsFinite(p) || !(maxDistance >= 0f))
        {
            world.Log.Warning($"NavArea: nearest-point query with point {p} and distance {maxDistance} ignored.");
            return false;
        }
        EnsureBuilt();
        if (WalkableAt(p)) { nearest = p; return true; }

        // The nearest point lies on the area's edge, which is made of the walkable stretches of the polygon edges.
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            if (BoxDistanceSquared(p, ring.Min, ring.Max) > best) continue;
            for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
            {
                var a = points[ring.Start + j];
                var b = points[ring.Start + i];
                if (NavGeometry.DistanceSquaredToSegment(p, a, b) > best) continue;
                int n = CollectHits(a, b);
                for (int k = 0; k + 1 < n; k++)
                {
                    float t0 = hits[k], t1 = hits[k + 1];
                    if (t1 - t0 < 1e-7f) continue;
                    var s0 = Vector2.Lerp(a, b, t0);
                    var s1 = Vector2.Lerp(a, b, t1);
                    var q = NavGeometry.ClosestOnSegment(p, s0, s1);
                    float d2 = Vector2.DistanceSquared(p, q);
                    if (d2 > best || (found && d2 == best)) continue;
                    if (!WalkableAt(Vector2.Lerp(a, b, (t0 + t1) * 0.5f))) continue;
                    best = d2;
                    nearest = q;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>True when the straight segment from <paramref name="a"/> to <paramref name="b"/> stays on the walkable area.</summary>
    public bool IsSegmentWalkable(Vector2 a, Vector2 b) => !Raycast(a, b, out _);

    /// <summary>
    /// Walks the straight segment from <paramref name="a"/> towards <paramref name="b"/>: true when it leaves the
    /// walkable area, with <paramref name="hit"/> the last walkable point before it does (or <paramref name="a"/> when
    /// <paramref name="a"/> itself is off the area); false, with <paramref name="hit"/> = <paramref name="b"/>, when the whole segment is walkable.
    /// </summary>
    public bool Raycast(Vector2 a, Vector2 b, out Vector2 hit)
    {
        hit = a;
        if (!NavGeometry.IsFinite(a) || !NavGeometry.IsFinite(b)) return true;
        EnsureBuilt();
        if (Vector2.DistanceSquared(a, b) <= 1e-14f)
        {
            if (!WalkableAt(a)) return true;
            hit = b;
            return false;
        }
        int n = CollectHits(a, b);
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = hits[k], t1 = hits[k + 1];
            if (t1 - t0 < 1e-7f) continue;
            if (!WalkableAt(Vector2.Lerp(a, b, (t0 + t1) * 0.5f)))
            {
                hit = Vector2.Lerp(a, b, t0);
                return true;
            }
        }
        hit = b;
        return false;
    }

    /// <summary>
    /// The shortest path on the area from <paramref name="start"/> to <paramref name="goal"/>, written into
    /// <paramref name="corners"/> (cleared first) as its corner points, from the start to the goal included. False, with
    /// <paramref name="corners"/> empty, when either end is off the area or the goal cannot be reached.
    /// </summary>
    public bool FindPath(Vector2 start, Vector2 goal, List<Vector2> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!NavGeometry.IsFinite(start) || !NavGeometry.IsFinite(goal)) return false;
        EnsureBuilt();
        if (!WalkableAt(start) || !WalkableAt(goal)) return false;
        if (SegmentClear(start, goal))
        {
            corners.Add(start);
            corners.Add(goal);
            return true;
        }

        int n = nodes.Count;
        int s = n, g = n + 1;
        bool anyStart = false, anyGoal = false;
        for (int i = 0; i < n; i++)
        {
            startLinks[i] = SegmentClear(start, nodes[i]) ? Vector2.Distance(start, nodes[i]) : float.PositiveInfinity;
            goalLinks[i] = SegmentClear(nodes[i], goal) ? Vector2.Distance(nodes[i], goal) : float.PositiveInfinity;
            anyStart |= startLinks[i] < float.PositiveInfinity;
            anyGoal |= goalLinks[i] < float.PositiveInfinity;
        }
        if (!anyStart || !anyGoal) return false;

        // A* over the nodes; the graph is small, so the open set is a plain scan.
        for (int i = 0; i < n + 2; i++) { cost[i] = float.PositiveInfinity; parent[i] = -1; closed[i] = false; }
        cost[s] = 0f;
        while (true)
        {
            int cur = -1;
            float bestF = float.PositiveInfinity;
            for (int i = 0; i < n + 2; i++)
            {
                if (closed[i] || cost[i] == float.PositiveInfinity) continue;
                float f = cost[i] + Vector2.Distance(PointOf(i, start, goal), goal);
                if (f < bestF) { bestF = f; cur = i; }
            }
            if (cur < 0) return false;
            if (cur == g) break;
            closed[cur] = true;
            if (cur == s)
            {
                for (int i = 0; i < n; i++) Relax(s, i, startLinks[i]);
                continue;
            }
            int row = cur * n;
            for (int i = 0; i < n; i++) Relax(cur, i, links[row + i]);
            Relax(cur, g, goalLinks[cur]);
        }

        for (int i = g; i >= 0; i = parent[i])
        {
            corners.Add(PointOf(i, start, goal));
            if (i == s) break;
        }
        corners.Reverse();
        return true;
    }

    void Relax(int from, int to, float length)
    {
        if (length == float.PositiveInfinity || closed[to]) return;
        float c = cost[from] + length;
        if (c < cost[to]) { cost[to] = c; parent[to] = from; }
    }

    Vector2 PointOf(int i, Vector2 start, Vector2 goal) => i < nodes.Count ? nodes[i] : i == nodes.Count ? start : goal;

    /// <summary>Length of a polyline.</summary>
    public static float PathLength(List<Vector2> corners)
    {
        float sum = 0f;
        for (int i = 1; i < corners.Count; i++) sum += Vector2.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    // ---- inside tests ----

    bool WalkableAt(Vector2 p)
    {
        bool onWalkable = false;
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            if (p.X < ring.Min.X - EdgeTolerance || p.X > ring.Max.X + EdgeTolerance || p.Y < ring.Min.Y - EdgeTolerance || p.Y > ring.Max.Y + EdgeTolerance) continue;
            if (ring.Obstacle)
            {
                if (NavGeometry.InsideRing(points, ring.Start, ring.Count, p) && !NavGeometry.NearRing(points, ring.Start, ring.Count, p, EdgeTolerance)) return false;
            }
            else if (!onWalkable)
            {
                onWalkable = NavGeometry.InsideRing(points, ring.Start, ring.Count, p) || NavGeometry.NearRing(points, ring.Start, ring.Count, p, EdgeTolerance);
            }
        }
        return onWalkable;
    }

    static float BoxDistanceSquared(Vector2 p, Vector2 min, Vector2 max)
    {
        float dx = MathF.Max(0f, MathF.Max(min.X - p.X, p.X - max.X));
        float dy = MathF.Max(0f, MathF.Max(min.Y - p.Y, p.Y - max.Y));
        return dx * dx + dy * dy;
    }

    /// <summary>Fills <see cref="hits"/> with 0, 1 and every parameter where a-b meets an edge, sorted; returns the count.</summary>
    int CollectHits(Vector2 a, Vector2 b)
    {
        int n = 0;
        hits[n++] = 0f;
        hits[n++] = 1f;
        var min = Vector2.Min(a, b) - new Vector2(EdgeTolerance);
        var max = Vector2.Max(a, b) + new Vector2(EdgeTolerance);
        Span<float> two = stackalloc float[2];
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            if (ring.Max.X < min.X || ring.Min.X > max.X || ring.Max.Y < min.Y || ring.Min.Y > max.Y) continue;
            for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
            {
                int m = NavGeometry.SegmentHits(a, b, points[ring.Start + j], points[ring.Start + i], two);
                for (int k = 0; k < m; k++)
                {
                    if (n == hits.Length) Array.Resize(ref hits, hits.Length * 2);
                    hits[n++] = two[k];
                }
            }
        }
        hits.AsSpan(0, n).Sort();
        return n;
    }

    // ---- building ----

    void EnsureBuilt()
    {
        var hash = new HashCode();
        hash.Add(surfaces.Count);
        for (int i = 0; i < surfaces.Count; i++)
        {
            hash.Add(RuntimeHelpers.GetHashCode(surfaces[i]));
            surfaces[i].AddContentHash(ref hash);
        }
        int sig = hash.ToHashCode();
        if (!dirty && sig == signature) return;
        signature = sig;
        dirty = false;
        Build();
    }

    void Build()
    {
        BuildCount++;
        points.Clear();
        rings.Clear();
        nodes.Clear();
        for (int i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            AddRings(s, s.Walkable, obstacle: false);
            AddRings(s, s.Obstacles, obstacle: true);
        }
        AddCornerNodes();
        AddCrossingNodes();

        int n = nodes.Count;
        if (links.Length < n * n) links = new float[n * n];
        if (startLinks.Length < n) { startLinks = new float[n]; goalLinks = new float[n]; }
        if (cost.Length < n + 2) { cost = new float[n + 2]; parent = new int[n + 2]; closed = new bool[n + 2]; }
        for (int i = 0; i < n; i++)
        {
            links[i * n + i] = float.PositiveInfinity;
            for (int j = i + 1; j < n; j++)
            {
                float d = SegmentClear(nodes[i], nodes[j]) ? Vector2.Distance(nodes[i], nodes[j]) : float.PositiveInfinity;
                links[i * n + j] = d;
                links[j * n + i] = d;
            }
        }
    }

    /// <summary>The segment test on the current build (no change check, for the loops of one query).</summary>
    bool SegmentClear(Vector2 a, Vector2 b)
    {
        if (Vector2.DistanceSquared(a, b) <= 1e-14f) return WalkableAt(a);
        int n = CollectHits(a, b);
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = hits[k], t1 = hits[k + 1];
            if (t1 - t0 < 1e-7f) continue;
            if (!WalkableAt(Vector2.Lerp(a, b, (t0 + t1) * 0.5f))) return false;
        }
        return true;
    }

    void AddRings(NavSurface surface, List<Vector2[]>? list, bool obstacle)
    {
        if (list is null) return;
        string kind = obstacle ? "obstacle" : "walkable";
        var tf = surface.Transform;
        for (int i = 0; i < list.Count; i++)
        {
            var poly = list[i];
            int start = points.Count;
            string? problem = null;
            if (poly is null) problem = "is missing";
            else
            {
                for (int k = 0; k < poly.Length && problem is null; k++)
                {
                    if (!NavGeometry.IsFinite(poly[k])) { problem = "has a point that is not a number"; break; }
                    var w = tf.TransformPoint(new Vector3(poly[k].X, poly[k].Y, 0f));
                    var p = new Vector2(w.X, w.Y);
                    // Repeated points (and a closing copy of the first) would make zero-length edges.
                    if (points.Count > start && Vector2.DistanceSquared(points[^1], p) <= 1e-12f) continue;
                    points.Add(p);
                }
                while (problem is null && points.Count - start > 1 && Vector2.DistanceSquared(points[^1], points[start]) <= 1e-12f)
                    points.RemoveAt(points.Count - 1);
                if (problem is null && points.Count - start < 3) problem = "has fewer than three distinct points";
            }
            int count = points.Count - start;
            float area = problem is null ? NavGeometry.SignedArea(points, start, count) : 0f;
            if (problem is null && MathF.Abs(area) < 1e-8f) problem = "has no area";
            if (problem is not null)
            {
                points.RemoveRange(start, points.Count - start);
                world.Log.Once(LogLevel.Warning, $"navsurface:{RuntimeHelpers.GetHashCode(surface)}:{kind}:{i}:{problem}",
                    $"NavSurface '{surface.Name}': {kind} polygon {i} {problem}; it is left out of the walkable area.");
                continue;
            }
            // Walkable rings wind counter-clockwise and obstacles clockwise, so the walkable side is always on the left.
            if ((area > 0f) == obstacle) points.Reverse(start, count);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int k = start; k < start + count; k++) { min = Vector2.Min(min, points[k]); max = Vector2.Max(max, points[k]); }
            rings.Add(new Ring { Start = start, Count = count, Obstacle = obstacle, Min = min, Max = max });
        }
    }

    static Vector2 LeftNormal(Vector2 d)
    {
        float len = d.Length();
        return len <= 0f ? Vector2.Zero : new Vector2(-d.Y / len, d.X / len);
    }

    /// <summary>A node beside every corner that bends into the walkable side (a right turn, as the walkable side is on the left).</summary>
    void AddCornerNodes()
    {
        float c = cornerClearance;
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            for (int i = 0; i < ring.Count; i++)
            {
                var prev = points[ring.Start + (i + ring.Count - 1) % ring.Count];
                var cur = points[ring.Start + i];
                var next = points[ring.Start + (i + 1) % ring.Count];
                var e1 = cur - prev;
                var e2 = next - cur;
                if (NavGeometry.Cross(e1, e2) >= -1e-9f * e1.Length() * e2.Length()) continue;
                var n1 = LeftNormal(e1);
                var n2 = LeftNormal(e2);
                var bis = n1 + n2;
                Vector2 offset;
                if (bis.LengthSquared() < 1e-6f) offset = Vector2.Normalize(e1) * c; // a spike: step past its tip
                else
                {
                    // The mitre point keeps the clearance from both edges; sharp spikes are capped.
                    offset = bis / Vector2.Dot(bis, n1) * c;
                    if (offset.Length() > 3f * c) offset = Vector2.Normalize(offset) * 3f * c;
                }
                AddNode(cur + offset);
            }
        }
    }

    /// <summary>Nodes around the points where edges of different polygons cross or touch (the corners of unions and cut edges).</summary>
    void AddCrossingNodes()
    {
        float c = cornerClearance;
        Span<float> two = stackalloc float[2];
        for (int r1 = 0; r1 < rings.Count; r1++)
        {
            var A = rings[r1];
            for (int r2 = r1 + 1; r2 < rings.Count; r2++)
            {
                var B = rings[r2];
                if (A.Max.X < B.Min.X || A.Min.X > B.Max.X || A.Max.Y < B.Min.Y || A.Min.Y > B.Max.Y) continue;
                for (int i = 0, j = A.Count - 1; i < A.Count; j = i++)
                {
                    var a0 = points[A.Start + j];
                    var a1 = points[A.Start + i];
                    for (int k = 0, l = B.Count - 1; k < B.Count; l = k++)
                    {
                        var b0 = points[B.Start + l];
                        var b1 = points[B.Start + k];
                        int m = NavGeometry.SegmentHits(a0, a1, b0, b1, two);
                        if (m == 0) continue;
                        var u = Vector2.Normalize(a1 - a0);
                        var v = Vector2.Normalize(b1 - b0);
                        bool parallel = MathF.Abs(NavGeometry.Cross(u, v)) < 1e-4f;
                        if (parallel) v = new Vector2(-u.Y, u.X);
                        for (int h = 0; h < m; h++)
                        {
                            var x = Vector2.Lerp(a0, a1, two[h]);
                            for (int sx = -1; sx <= 1; sx += 2)
                                for (int sy = -1; sy <= 1; sy += 2)
                                {
                                    var d = u * sx + v * sy;
                                    float sinHalf = MathF.Abs(NavGeometry.Cross(Vector2.Normalize(d), u));
                                    float len = sinHalf > 1f / 3f ? c / sinHalf : 3f * c;
                                    AddNode(x + Vector2.Normalize(d) * len);
                                }
                        }
                    }
                }
            }
        }
    }

    void AddNode(Vector2 p)
    {
        if (!NavGeometry.IsFinite(p) || !WalkableAt(p)) return;
        float tooClose = cornerClearance * cornerClearance * 0.01f;
        for (int i = 0; i < nodes.Count; i++) if (Vector2.DistanceSquared(nodes[i], p) < tooClose) return;
        nodes.Add(p);
    }
}
