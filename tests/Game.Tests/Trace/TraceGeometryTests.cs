/*
 * Checks how a GeometryContainer turns its list of pieces into arrays of world points, and the
 * MathHelper functions for projecting, transforming and telling sides. Chain puts pieces made by
 * Piece or CurveOf into a container in the shared host's world. The points then appear either on
 * the host's next step or at once through UpdateSegments, and they stay as they are until the next
 * sampling. The expected values are worked out by hand, except for the side test, which is
 * compared with a dot product over repeatable random points.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using TraceCurve;

/// <summary>Sampling of lines and cubic curves into world points, and the vector helpers the following relies on.</summary>
public class TraceGeometryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has a world of its own,
    /// and Dispose ends it.
    /// </summary>
    readonly HeadlessHost host = new();

    (HeadlessHost Host, GeometryContainer Container) Chain(params Geometry?[] pieces)
    {
        var go = new GameObject(host.World, "Chain");
        var c = go.AddComponent<GeometryContainer>();
        c.Objects.AddRange(pieces);
        return (host, c);
    }

    /// <summary>
    /// The name of the object is the type's name, and the ends are local to the container, which
    /// places them in the world when it samples.
    /// </summary>
    T Piece<T>(Vector2 start, Vector2 end) where T : Geometry, new()
    {
        var g = new GameObject(host.World, typeof(T).Name).AddComponent<T>();
        g.Start = new Vector3(start, 0f);
        g.End = new Vector3(end, 0f);
        return g;
    }

    Curve CurveOf(Vector2 s, Vector2 t1, Vector2 t2, Vector2 e)
    {
        var c = Piece<Curve>(s, e);
        c.StartTangent = new Vector3(t1, 0f);
        c.EndTangent = new Vector3(t2, 0f);
        return c;
    }

    [Fact]
    public void The_chain_is_sampled_on_the_first_frame_skipping_empty_and_untyped_entries()
    {
        var line = Piece<Line>(new(-1, 0), new(1, 0));
        var curve = CurveOf(new(0, 0), new(0.2f, 0.3f), new(0.5f, 0.3f), new(0.6f, 0f));
        var (host, c) = Chain(line, null, Piece<Geometry>(new(0, 0), new(1, 1)), curve);
        // Adding pieces samples nothing by itself. The step below does it and then clears the
        // UpdateSegmentsData flag.
        Assert.Empty(c.SegmentsData);
        host.Step();
        Assert.False(c.UpdateSegmentsData);
        // Skipped entries leave no hole: the curve is fourth in Objects but second in
        // SegmentsData, so the two lists cannot share an index.
        Assert.Equal(new Geometry[] { line, curve }, c.SegmentsData.Select(s => s.Object));
        Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) }, c.SegmentsData[0].Points);
        var pts = c.SegmentsData[1].Points;
        Assert.Equal(17, pts.Length); // control points within one unit: 16 steps
        Assert.Equal(curve.Start, pts[0]);
        Assert.Equal(curve.End, pts[^1]);
    }

    /// <summary>
    /// There is one point more than there are steps, and the steps are held within 16 to 64. A span
    /// of 0.5 gives 0.25, raised to 16; 12 gives 144, cut to 64; 4.5 gives 20.25, taken as 20.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 17)]
    [InlineData(12f, 65)]
    [InlineData(4.5f, 21)] // q = 2 × 4.5², halved: 20 steps
    public void A_curve_is_sampled_with_16_to_64_steps_from_its_local_size(float span, int points)
    {
        var curve = CurveOf(new(0, 0), new(0, 0), new(0, 0), new(span, 0));
        var (host, c) = Chain(curve);
        // If this scale counted, the span of 0.5 would act as 5 and give more than the least
        // number of steps, so the first row would fail.
        c.Transform.LocalScale = new Vector3(10f, 10f, 1f); // the count ignores the container's scale
        c.UpdateSegments();
        Assert.Equal(points, c.SegmentsData[0].Points.Length);
    }

    [Fact]
    public void Points_follow_the_containers_position_rotation_and_own_scale_only_when_resampled()
    {
        var line = Piece<Line>(new(1, 0), new(2, 0));
        var (host, c) = Chain(line);
        var parent = new GameObject(host.World, "Parent");
        parent.Transform.LocalScale = new Vector3(5f, 5f, 1f); // a parent's scale does not enter
        c.Transform.SetParent(parent.Transform, false);
        // Scale comes first, then rotation, then position: (1, 0) becomes (2, 0), turns by 90
        // degrees to (0, 2), and after the move and a new sampling lands on (3, 6). With the
        // parent's 5 it would have been 10 units out.
        c.Transform.LocalScale = new Vector3(2f, 0f, 1f);
        c.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        host.Step();
        c.Transform.Position = new Vector3(3f, 4f, 0f); // moving alone does not resample
        Assert.Equal(new Vector3(0f, 2f, 0f), c.SegmentsData[0].Points[0], new Vec3Near(1e-4f));
        c.UpdateSegments();
        Assert.Equal(new Vector3(3f, 6f, 0f), c.SegmentsData[0].Points[0], new Vec3Near(1e-4f));
        Assert.Equal(new Vector3(3f, 8f, 0f), c.SegmentsData[0].Points[1], new Vec3Near(1e-4f));

        // A zero scale on an axis becomes 1e-6: points off the line keep a tiny but nonzero offset.
        line.Start = new Vector3(1f, 1f, 0f);
        c.Transform.LocalRotation = Quaternion.Identity;
        c.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        c.UpdateSegments();
        // Compared without tolerance: floats near 4 are about 4.8e-7 apart, so 4 + 1e-6 is still a
        // different number from 4.
        Assert.Equal(4f + 1e-6f, c.SegmentsData[0].Points[0].Y);
    }

    /// <summary>
    /// The sign is kept and zero counts as positive, so a later division by the result cannot be
    /// one by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1e-6f)]
    [InlineData(-0.0000005f, -1e-6f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-2f, -2f)]
    public void Values_near_zero_are_pushed_to_plus_or_minus_eps(float value, float expected)
        => Assert.Equal(expected, MathHelper.GetNonZeroValue(value));

    [Fact]
    public void The_vector_helpers_project_clamp_and_test_sides()
    {
        Vector3 a = new(0, 0, 0), b = new(2, 0, 0);
        Assert.Equal(a, MathHelper.NearestPointOnFiniteLine(a, b, new Vector3(-3, 1, 0)));
        Assert.Equal(b, MathHelper.NearestPointOnFiniteLine(a, b, new Vector3(5, -1, 0)));
        Assert.Equal(new Vector3(1.5f, 0, 0), MathHelper.NearestPointOnFiniteLine(a, b, new Vector3(1.5f, 3, 0)));
        Assert.Equal(a, MathHelper.NearestPointOnFiniteLine(a, a, new Vector3(1, 1, 0))); // zero-length piece: no NaN
        // The result is a signed distance along the direction, which is normalised and not
        // clamped: (1.5, 7) measured along -x gives -1.5. A direction of zero length gives 0.
        Assert.Equal(-1.5f, MathHelper.NearestPointOnLine(a, new Vector3(-4, 0, 0), new Vector3(1.5f, 7, 0)));
        Assert.Equal(0f, MathHelper.NearestPointOnLine(a, Vector3.Zero, new Vector3(1, 1, 0)));
        // At t = 0.5 the weights are 1/8, 3/8, 3/8 and 1/8. The two middle points are one and the
        // outer ones zero, so the sum is 0.75.
        Assert.Equal(new Vector3(0.75f), MathHelper.CalculateCubicBezierPoint(0.5f, Vector3.Zero, Vector3.One, Vector3.One, Vector3.Zero), new Vec3Near(1e-6f));
        Assert.Equal(new Vector3(1, 2, 3) * 2f + new Vector3(1, 1, 1), MathHelper.TransformPoint(new Vector3(1, 2, 3), Quaternion.Identity, new Vector3(2), Vector3.One));

        // The perpendicular through c tells "beyond c, toward t" exactly as the dot product does; on it, false.
        var rnd = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            Vector2 c = new(rnd.NextSingle() * 4 - 2, rnd.NextSingle() * 4 - 2), t = new(rnd.NextSingle() * 4 - 2, rnd.NextSingle() * 4 - 2);
            Vector2 m = new(rnd.NextSingle() * 4 - 2, rnd.NextSingle() * 4 - 2);
            MathHelper.GetPerpendiculars(c, t, out var p, out var q);
            // When the dot product is clearly positive, this demands that HalfSpace is true;
            // otherwise both sides are false and it passes. The next line covers the clearly
            // negative case, and products within 1e-4 of zero are left open to rounding.
            Assert.Equal(Vector2.Dot(t - c, m - c) > 1e-4f, MathHelper.HalfSpace(p, q, m) && Vector2.Dot(t - c, m - c) > 1e-4f);
            if (Vector2.Dot(t - c, m - c) < -1e-4f) Assert.False(MathHelper.HalfSpace(p, q, m));
        }
        var ends = MathHelper.GetPerpendiculars(new Vector2(0, 0), new Vector2(1, 0));
        Assert.False(MathHelper.HalfSpace(ends[0], ends[1], new Vector2(0, 3)));
        Assert.False(MathHelper.HalfSpace(ends[0], ends[1], new Vector2(-1, 0)));
        Assert.True(MathHelper.HalfSpace(ends[0], ends[1], new Vector2(0.01f, -5)));
        // Equal points give no direction, so there is no far side and the answer is false even for
        // a distant point.
        var same = MathHelper.GetPerpendiculars(new Vector2(1, 1), new Vector2(1, 1));
        Assert.False(MathHelper.HalfSpace(same[0], same[1], new Vector2(5, 5)));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Accepts vectors within the tolerance, with one hash for all, as near vectors must not differ
    /// in theirs.
    /// </summary>
    sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
