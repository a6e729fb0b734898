/*
 * Tests the queries of NavArea: whether a point or segment is walkable, the nearest walkable
 * point, and shortest paths. Build places a fixture's surfaces in a host's world, NavArea.Get
 * returns the area of that world, and the queries build its graph when they need it, which
 * BuildCount makes visible. Small fixtures are checked against hand-computed numbers, the crowded
 * Village against random samples and brute force. Points on an edge count as walkable throughout,
 * so checks against a hole use its strict interior.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Testing;
using static Engine.Tests.Navigation.NavFixtures;

namespace Engine.Tests.Navigation;

public class NavAreaTests
{
    /// <summary>
    /// The area is the union of the walkable polygons minus the holes, edges included. An obstacle
    /// is cut from the result wherever the transform of its object puts it.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, true)]      // open ground
    [InlineData(0f, 0f, false)]     // middle of the hole
    [InlineData(0.99f, 0.5f, false)] // just inside the hole
    [InlineData(1f, 0.5f, true)]    // on the hole's rim
    [InlineData(-5f, 0f, true)]     // on the outer edge
    [InlineData(-5.01f, 0f, false)] // just outside
    [InlineData(4.5f, 0.5f, true)]  // where the square and the strip overlap
    [InlineData(8f, 0f, true)]      // on the strip only
    [InlineData(8f, 1.5f, false)]   // beside the strip
    [InlineData(0f, 3f, false)]     // inside the obstacle placed by the moved object
    [InlineData(0f, 2.4f, true)]    // just below it
    [InlineData(10f, 0f, false)]    // far outside
    public void On_area_test_unites_walkable_polygons_and_cuts_every_hole(float x, float y, bool walkable)
    {
        using var host = new HeadlessHost();
        Build(host, Composite);
        Assert.Equal(walkable, NavArea.Get(host.World).IsWalkable(V(x, y)));
    }

    /// <summary>
    /// The reach is inclusive: from (-6, 0) the edge is exactly 1 away and is found with reach 1.
    /// From (5.2, 1.3) the square's edge is 0.2 away and the strip's top at y = 1 is 0.3 away, so
    /// the square wins.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 0.5f, true, 3f, 3f)]       // a walkable point is its own nearest
    [InlineData(-6f, 0f, 1.5f, true, -5f, 0f)]     // outside, within reach
    [InlineData(-7f, 0f, 1.5f, false, 0f, 0f)]     // outside, beyond reach
    [InlineData(-6f, 0f, 1f, true, -5f, 0f)]       // exactly at the reach
    [InlineData(0f, 0.2f, 2f, true, 0f, 1f)]       // in the hole: out through the nearest rim
    [InlineData(0f, 0.2f, 0.5f, false, 0f, 0f)]    // in the hole, reach too short
    [InlineData(5.2f, 1.3f, 1f, true, 5f, 1.3f)]   // beside the union: the square's edge, not the strip's
    [InlineData(6f, 1.5f, 1f, true, 6f, 1f)]       // above the strip
    [InlineData(0.1f, 2.8f, 1f, true, 0.1f, 2.5f)] // inside the moved obstacle
    [InlineData(6.5f, 6.5f, 3f, true, 5f, 5f)]     // off a corner
    public void Nearest_walkable_point_within_a_distance(float x, float y, float reach, bool found, float ex, float ey)
    {
        using var host = new HeadlessHost();
        Build(host, Composite);
        var area = NavArea.Get(host.World);
        Assert.Equal(found, area.TryFindNearestPoint(V(x, y), reach, out var nearest));
        // Checked for failed queries as well, whose output must be (0, 0).
        Assert.Equal(ex, nearest.X, 3);
        Assert.Equal(ey, nearest.Y, 3);
        // A result on an edge could land just outside through rounding, so it has to pass the
        // area's own test.
        if (found) Assert.True(area.IsWalkable(nearest));
    }

    [Fact]
    public void Bad_reach_is_refused_with_a_log_line()
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var area = NavArea.Get(host.World);
        // A negative reach and a NaN coordinate both return false and log a line instead of
        // throwing.
        Assert.False(area.TryFindNearestPoint(V(6, 0), -1f, out _));
        Assert.False(area.TryFindNearestPoint(V(float.NaN, 0), 5f, out _));
        Assert.Equal(2, host.Log.Count("nearest-point query"));
    }

    /// <summary>
    /// The last two values are where the segment leaves the area: its end when clear, its start
    /// when that is already off the area. From (4, 4) to (7, 0) the square ends at x = 5, a third
    /// of the way, so y = 4 - 4/3 = 8/3. From (0, -4) to (7, 0.5) the line crosses x = 5 at y of
    /// about -0.79, where the strip takes over.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 3f, 0f, false, -1f, 0f)]  // through the hole
    [InlineData(-3f, 2f, 3f, 2f, true, 3f, 2f)]    // above it
    [InlineData(-3f, 1f, 3f, 1f, true, 3f, 1f)]    // along its rim
    [InlineData(0f, -4f, 7f, 0.5f, true, 7f, 0.5f)] // from the square into the strip
    [InlineData(4f, 4f, 7f, 0f, false, 5f, 8f / 3f)] // leaves the square above the strip
    [InlineData(0f, 0f, 3f, 0f, false, 0f, 0f)]    // starts in the hole
    public void Segment_test_and_the_point_where_it_leaves(float ax, float ay, float bx, float by, bool clear, float hx, float hy)
    {
        using var host = new HeadlessHost();
        Build(host, Composite);
        var area = NavArea.Get(host.World);
        Assert.Equal(clear, area.IsSegmentWalkable(V(ax, ay), V(bx, by)));
        // Raycast returns true when something is hit, the opposite of the segment test.
        Assert.Equal(!clear, area.Raycast(V(ax, ay), V(bx, by), out var hit));
        Assert.Equal(hx, hit.X, 3);
        Assert.Equal(hy, hit.Y, 3);
    }

    /// <summary>
    /// Lengths are sums of straight legs between corners. From (-3, 0) over (-1, 1) and (1, 1) to
    /// (3, 0) that is √5 + 2 + √5, about 6.47; the diagonal by (-1, 1) is √(4 + 16) twice, about
    /// 8.94.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float> ShortestPaths => new()
    {
        // Around the hole: over its two top corners.
        { SquareWithHole, V(-3, 0), V(3, 0), 2f * MathF.Sqrt(5f) + 2f },
        { SquareWithHole, V(0, -3), V(0, 3), 2f * MathF.Sqrt(5f) + 2f },
        // Diagonally across the hole: by one corner.
        { SquareWithHole, V(-3, -3), V(3, 3), 2f * MathF.Sqrt(20f) },
        // Round the inner corner where the two strips cross.
        { LShape, V(0.5f, 0.5f), V(3.5f, 3.5f), 2f * MathF.Sqrt(6.5f) },
        // Down and up the concave polygon, by its two inner corners.
        { UShape, V(1, 3), V(5, 3), 2f * MathF.Sqrt(5f) + 2f },
    };

    [Theory]
    [MemberData(nameof(ShortestPaths))]
    public void Path_goes_around_obstacles_by_the_shortest_way(string fixture, Vector2 from, Vector2 to, float shortest)
    {
        using var host = new HeadlessHost();
        Build(host, fixture);
        var area = NavArea.Get(host.World);
        var corners = new List<Vector2>();

        // The direct line has to be blocked, or the case would not test a detour.
        Assert.False(area.IsSegmentWalkable(from, to));
        Assert.True(area.FindPath(from, to, corners));
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        float length = NavArea.PathLength(corners);
        // Never shorter than the true shortest path (it would cut a corner), longer only by the corner clearance.
        Assert.InRange(length, shortest - 1e-3f, shortest + 4f * area.CornerClearance);
        // Legs are checked by the segment test and by 51 sampled points, so a mistake in one of
        // the two queries does not hide behind the other.
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(area.IsSegmentWalkable(corners[i - 1], corners[i]), $"leg {i} leaves the area");
            for (int k = 0; k <= 50; k++)
                Assert.True(area.IsWalkable(Vector2.Lerp(corners[i - 1], corners[i], k / 50f)), $"leg {i} at {k / 50f}");
        }
    }

    [Fact]
    public void Path_never_crosses_the_hole_and_the_direct_line_is_used_when_clear()
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var area = NavArea.Get(host.World);
        var corners = new List<Vector2>();

        // The straight line would enter the hole at (-1, -0.75) and leave it at (1, -0.25), so a
        // detour is needed.
        Assert.True(area.FindPath(V(-4, -1.5f), V(4, 0.5f), corners));
        for (int i = 1; i < corners.Count; i++)
            for (int k = 0; k <= 100; k++)
                Assert.False(StrictlyInside(Vector2.Lerp(corners[i - 1], corners[i], k / 100f), V(-1, -1), V(1, 1)));

        Assert.True(area.FindPath(V(-4, 2), V(4, 3), corners));
        // With a clear line the path is just its two ends, with no corner in between.
        Assert.Equal(new[] { V(-4, 2), V(4, 3) }, corners);
    }

    [Theory]
    [InlineData(-3f, 0f, 3f, 0f)]  // to the other island
    [InlineData(-3f, 0f, 0f, 0f)]  // to the gap between them
    [InlineData(0f, 0f, -3f, 0f)]  // from off the area
    public void No_path_to_another_island_or_off_the_area(float ax, float ay, float bx, float by)
    {
        using var host = new HeadlessHost();
        Build(host, Islands);
        // Starts with a stale point in the list, to show that a failed search empties it and does
        // not leave an old path behind.
        var corners = new List<Vector2> { V(9, 9) };
        Assert.False(NavArea.Get(host.World).FindPath(V(ax, ay), V(bx, by), corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void Graph_is_built_once_and_rebuilt_when_a_surface_moves_changes_or_goes()
    {
        using var host = new HeadlessHost();
        var surface = Build(host, SquareWithHole);
        var area = NavArea.Get(host.World);
        var corners = new List<Vector2>();
        // Twenty searches and the test after them share one build.
        for (int i = 0; i < 20; i++) area.FindPath(V(-3, 0), V(3, 0), corners);
        Assert.True(area.IsWalkable(V(4.5f, 0)));
        Assert.Equal(1, area.BuildCount);

        // Moving the surface triggers nothing by itself that the test can see; the next query
        // rebuilds. The queries after the move share that one build, so the count is 2.
        surface.Transform.Position = new Vector3(10, 0, 0); // the square now spans x 5..15
        Assert.False(area.IsWalkable(V(4.5f, 0)));
        Assert.True(area.IsWalkable(V(14.5f, 0)));
        Assert.False(area.IsWalkable(V(10, 0)));
        Assert.Equal(2, area.BuildCount);

        // The list is changed directly, with no call to MarkChanged, and the area must still
        // notice.
        surface.Obstacles.Clear(); // edited in place
        Assert.True(area.IsWalkable(V(10, 0)));
        Assert.Equal(3, area.BuildCount);

        // Disabling takes the surface out of the area and enabling brings it back, again seen at
        // the next query.
        surface.Enabled = false;
        Assert.False(area.IsWalkable(V(10, 0)));
        surface.Enabled = true;
        Assert.True(area.IsWalkable(V(10, 0)));

        EngineObject.DestroyImmediate(surface.GameObject);
        Assert.False(area.IsWalkable(V(10, 0)));
        // A destroyed surface must also leave the list, or the area would hold on to a dead
        // object.
        Assert.Empty(area.Surfaces);
    }

    [Fact]
    public void Broken_polygons_are_left_out_with_a_log_line_and_the_rest_still_works()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "broken");
        var s = go.AddComponent<NavSurface>();
        s.AddWalkable(V(0, 0), V(1, 0));                          // two points
        s.AddWalkable(V(0, 0), V(1, float.NaN), V(1, 1));         // not a number
        s.AddWalkable(V(0, 0), V(1, 1), V(2, 2));                 // no area
        s.Walkable.Add(null!);                                    // missing
        s.AddWalkable(V(0, 0), V(4, 0), V(4, 4), V(0, 4), V(0, 0)); // closed by repeating the first point: fine
        var area = NavArea.Get(host.World);

        Assert.True(area.IsWalkable(V(2, 2)));
        // Of five polygons four are rejected, so one remains and four warnings are logged.
        Assert.Equal(1, area.PolygonCount);
        Assert.Equal(4, host.Log.Warnings.Count(e => e.Message.Contains("left out of the walkable area")));
        area.IsWalkable(V(1, 1));
        // Forces a rebuild, which meets the same broken polygons again.
        area.MarkChanged();
        area.IsWalkable(V(1, 1));
        Assert.Equal(4, host.Log.Warnings.Count()); // each problem is told once, not at every rebuild
        host.AssertNoErrors();
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        Build(host, Composite);
        var area = NavArea.Get(host.World);
        // Created outside Run and reused, so the caller's own list adds nothing to the
        // measurement.
        var corners = new List<Vector2>(16);
        void Run()
        {
            area.FindPath(V(-3, 0), V(7, 0), corners);
            area.TryFindNearestPoint(V(0, 0.2f), 2f, out _);
            area.IsWalkable(V(3, 3));
            area.Raycast(V(-3, 0), V(3, 0), out _);
        }
        // The first round may allocate while the graph is built and buffers grow; only the 50
        // rounds after it must not.
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Draws points from a box, x from -14.7 to 14.7 and y from -4 to 5, until one is walkable. It
    /// would not return for an area with nothing walkable inside that box.
    /// </summary>
    static Vector2 RandomWalkable(System.Random rng, NavArea area)
    {
        while (true)
        {
            var p = V((float)(rng.NextDouble() * 29.4 - 14.7), (float)(rng.NextDouble() * 9 - 4));
            if (area.IsWalkable(p)) return p;
        }
    }

    [Fact]
    public void Every_pair_of_spots_in_a_crowded_street_gets_a_walkable_path()
    {
        using var host = new HeadlessHost();
        Build(host, Village);
        var area = NavArea.Get(host.World);
        // A fixed seed repeats the same 300 pairs, so a failure can be reproduced.
        var rng = new System.Random(8);
        var corners = new List<Vector2>();
        for (int run = 0; run < 300; run++)
        {
            var a = RandomWalkable(rng, area);
            var b = RandomWalkable(rng, area);
            Assert.True(area.FindPath(a, b, corners), $"no path from {a} to {b}");
            Assert.Equal(a, corners[0]);
            Assert.Equal(b, corners[^1]);
            // A path shorter than the straight distance would mean a wrong length; the tolerance
            // is for rounding.
            Assert.True(NavArea.PathLength(corners) >= Vector2.Distance(a, b) - 1e-4f);
            for (int i = 1; i < corners.Count; i++)
                for (int k = 0; k <= 40; k++)
                    Assert.True(area.IsWalkable(Vector2.Lerp(corners[i - 1], corners[i], k / 40f)), $"{a} to {b}: leg {i} leaves the area");
        }
        // Neither searches nor point tests may trigger a rebuild while the surfaces stay the same.
        Assert.Equal(1, area.BuildCount);
    }

    [Fact]
    public void Nearest_point_is_never_farther_than_any_walkable_point_around()
    {
        using var host = new HeadlessHost();
        Build(host, Village);
        var area = NavArea.Get(host.World);
        var rng = new System.Random(3);
        for (int run = 0; run < 200; run++)
        {
            // The box is wider than the one used for walkable spots, so that points beyond the
            // edges are tried as well.
            var p = V((float)(rng.NextDouble() * 32 - 16), (float)(rng.NextDouble() * 12 - 5.5));
            bool found = area.TryFindNearestPoint(p, 1.5f, out var q);
            // Brute force over a fine ring of points around p.
            float bruteBest = float.PositiveInfinity;
            // 31 rings at distances from 0 to 1.5 with a sample every 4 degrees. Ring 0 is p
            // itself, so a walkable p gives a best of 0 and the query has to return p, within the
            // tolerance.
            for (int ring = 0; ring <= 30; ring++)
                for (int k = 0; k < 90; k++)
                {
                    float r = ring * 0.05f, ang = k * MathF.Tau / 90f;
                    var s = p + V(MathF.Cos(ang), MathF.Sin(ang)) * r;
                    if (area.IsWalkable(s)) bruteBest = MathF.Min(bruteBest, r);
                }
            if (!found)
            {
                // Samples close to the limit of 1.5 may fall on either side through rounding,
                // hence the slack of 0.05.
                Assert.True(bruteBest > 1.45f, $"{p}: missed a walkable point {bruteBest} away");
                continue;
            }
            Assert.True(area.IsWalkable(q), $"{p}: {q} is not walkable");
            float d = Vector2.Distance(p, q);
            Assert.True(d <= 1.5f + 1e-4f);
            // One-sided, because the rings are coarse: the query may find a point nearer than the
            // samples, but not one farther away.
            Assert.True(d <= bruteBest + 1e-4f, $"{p}: found {q} at {d}, but a walkable point lies {bruteBest} away");
        }
    }

    [Fact]
    public void Each_world_has_its_own_area()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        Build(a, SquareWithHole);
        Assert.Same(NavArea.Get(a.World), NavArea.Get(a.World));
        Assert.True(NavArea.Get(a.World).IsWalkable(V(3, 3)));
        // The second world has no surfaces, so nothing is walkable there even though the first one
        // covers the same spot.
        Assert.False(NavArea.Get(b.World).IsWalkable(V(3, 3)));
    }
}
