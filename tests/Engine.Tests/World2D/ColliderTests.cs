/*
 * Tests 2D colliders and what is built on them: point tests on single shapes, the order of hits
 * under a point, a pointer drag with a drop, and rigid body motion. Each test builds its objects
 * in a fresh headless host. Hit order matters because a point query returns the front collider,
 * and the drop handler reads the full list to find what lies beneath the dragged piece.
 */
using System.Numerics;
using Engine.Testing;
using Engine.World2D;

namespace Engine.Tests.World2D;

public class ColliderTests
{
    /// <summary>
    /// The circle keeps its default radius of 0.5: (0.35, 0.35) is 0.495 from the centre and
    /// inside, (0.4, 0.4) is 0.566 away and outside.
    /// </summary>
    [Theory]
    // shape, rotation z, scale, offset, point, inside?
    [InlineData("box", 0f, 1f, 0f, 0.99f, 0.49f, true)]
    [InlineData("box", 0f, 1f, 0f, 1.01f, 0f, false)]
    [InlineData("box", 90f, 1f, 0f, 0f, 0.99f, true)]      // 2 x 1 box turned upright
    [InlineData("box", 90f, 1f, 0f, 0.99f, 0f, false)]
    [InlineData("box", 0f, 2f, 0.5f, 2.9f, 0f, true)]      // offset 0.5 and scale 2: spans x -1..3
    [InlineData("box", 0f, 2f, 0.5f, -1.1f, 0f, false)]
    [InlineData("circle", 0f, 1f, 0f, 0.35f, 0.35f, true)]
    [InlineData("circle", 0f, 1f, 0f, 0.4f, 0.4f, false)]
    [InlineData("circle", 0f, 3f, 1f, 4.4f, 0f, true)]     // centre x 3, radius 1.5
    [InlineData("poly", 0f, 1f, 0f, 0.1f, 0.1f, true)]     // a right triangle (0,0) (1,0) (0,1)
    [InlineData("poly", 0f, 1f, 0f, 0.6f, 0.6f, false)]
    [InlineData("poly", 180f, 1f, 0f, -0.1f, -0.1f, true)]
    [InlineData("poly", 180f, 1f, 0f, 0.1f, 0.1f, false)]
    [InlineData("poly", 0f, 1f, 0f, 0.5f, 0.5f, true)]     // on the edge
    public void Shapes_follow_offset_rotation_and_scale(string shape, float rot, float scale, float offsetX, float px, float py, bool inside)
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "Shape");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, rot);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        Collider2D c = shape switch
        {
            "box" => go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 1)),
            "circle" => go.AddComponent<CircleCollider2D>(),
            _ => go.AddComponent<PolygonCollider2D>(p => p.Points = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY }),
        };
        // The offset is in local units and grows with the scale: 0.5 at scale 2 moves the box
        // centre to x 1, with a half-width of 2.
        c.Offset = new Vector2(offsetX, 0);
        Assert.Equal(inside, c.OverlapPoint(new Vector2(px, py)));
        // The world query must agree with the shape's own test. On a miss it finds no collider, so
        // the comparison is false, as expected.
        Assert.Equal(inside, Physics2D.OverlapPoint(host.World, new Vector2(px, py)) == c);
    }

    [Fact]
    public void All_colliders_under_a_point_come_by_order_then_latest_in_the_scene_first()
    {
        using var host = new HeadlessHost();
        // Boxes are 4 x 4 and start at the origin, so they overlap at the queried point until
        // moved.
        BoxCollider2D Box(string name, Transform? parent = null)
        {
            var go = new GameObject(host.World, name, parent);
            return go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(4, 4));
        }
        var ground = Box("Ground");
        var slot = Box("Slot");
        var guide = Box("Guide", slot.Transform);
        var car = Box("Car");
        var far = Box("Far");
        far.Transform.Position = new Vector3(10, 0, 0);
        var results = new List<Collider2D>();

        // Far covers x 8..12 and is missed, which leaves four of the five.
        Assert.Equal(4, Physics2D.OverlapPointAll(host.World, Vector2.Zero, results));
        // The reverse of scene order, depth first: Guide is a child of Slot, comes after it in the
        // scene and so is hit before it.
        Assert.Equal(new[] { car, guide, slot, ground }, results);

        ground.Order = 1;                                    // an explicit order wins over the scene
        guide.Transform.SetAsFirstSibling();
        car.Transform.SetSiblingIndex(0);                    // roots: Car, Ground, Slot, Far
        Physics2D.OverlapPointAll(host.World, Vector2.Zero, results);
        // Ground leads through its order of 1. The rest share one order and follow the reversed
        // scene, where Car now stands first and so comes last.
        Assert.Equal(new[] { ground, guide, slot, car }, results);

        // Disabled colliders and inactive objects are left out; enabling again does not change the order.
        slot.Enabled = false;
        car.GameObject.SetActive(false);
        Physics2D.OverlapPointAll(host.World, Vector2.Zero, results);
        // Disabling Slot's component does not affect its child object, so Guide is still hit.
        Assert.Equal(new[] { ground, guide }, results);
        car.GameObject.SetActive(true);
        slot.Enabled = true;
        Physics2D.OverlapPointAll(host.World, Vector2.Zero, results);
        Assert.Equal(new[] { ground, guide, slot, car }, results);
        Assert.Null(Physics2D.OverlapPoint(host.World, new Vector2(50, 50)));
    }

    [Fact]
    public void A_world_drag_moves_a_piece_and_its_drop_finds_the_slot_under_the_pointer()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject(host.World, "Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>();
        var slot = new GameObject(host.World, "Slot");
        slot.Transform.Position = new Vector3(4, 2, 0);
        slot.AddComponent<CircleCollider2D>();
        var piece = new GameObject(host.World, "Piece");
        piece.AddComponent<BoxCollider2D>();
        var found = new List<string>();
        var d = piece.AddComponent<Engine.Events.PointerDispatcher>();
        // The z of 10 offsets the camera's -10, which keeps the piece on the z = 0 plane.
        d.Add(Engine.Events.PointerEventKind.Drag, e =>
            piece.Transform.Position = Camera.Main!.ScreenToWorldPoint(new Vector3(e.Position, 10)));
        d.Add(Engine.Events.PointerEventKind.PointerUp, e =>
        {
            // The piece sits under the pointer at the drop, so a single-hit query would return it
            // and hide the slot.
            var hits = new List<Collider2D>();
            Physics2D.OverlapPointAll(Camera.Main!.ScreenToWorld2D(e.Position), hits);
            found.AddRange(hits.Select(h => h.Name));
        });

        // The drag starts on the piece's box at the origin; the slot at (4, 2) is out of reach
        // there.
        host.Pointer.DragWorld(Vector2.Zero, new Vector2(4, 2), 0.5f);
        Assert.True(Vector3.Distance(new Vector3(4, 2, 0), piece.Transform.Position) < 1e-3f);
        // Piece was created after Slot, so it is listed first.
        Assert.Equal(new[] { "Piece", "Slot" }, found);
    }

    [Fact]
    public void A_rigid_body_moves_by_its_velocity_at_fixed_steps()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "Ball");
        var body = go.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(2, 0);
        body.AngularVelocity = 90;
        host.Advance(1f);                       // 50 fixed steps of 0.02 s
        // 50 * 0.02 s * 2 units per second = 2 units; the turn adds up to 90 degrees in the same
        // way.
        Assert.Equal(2f, go.Transform.Position.X, 3);
        Assert.Equal(90f, go.Transform.EulerAngles.Z, 2);
        Assert.Equal(new Vector2(2, 0), body.Velocity);   // gravity scale 0: no fall

        body.GravityScale = 1;
        body.AngularVelocity = 0;
        host.Advance(1f);
        // One second at gravity scale 1 adds -9.81 to the vertical speed.
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        body.IsKinematic = true;
        body.Velocity = Vector2.Zero;
        host.Advance(0.5f);
        // The gravity scale is still 1, so a dynamic body would have reached about -4.9 in this
        // half second; a kinematic one gains nothing.
        Assert.Equal(Vector2.Zero, body.Velocity);
    }
}
