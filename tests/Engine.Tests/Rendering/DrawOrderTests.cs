/*
 * Checks which renderers are collected for drawing, in what order, and with what bounds. Each test
 * builds a small scene in its own headless host, mostly through the Sprite helper, and reads the
 * result back as a string of object names. The order depends on sorting groups, then sorting
 * order, then creation order, so the order of the Sprite calls is part of each expectation.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests.Rendering;

public class DrawOrderTests
{
    static readonly Sprite Pixel = new(new Texture2D(10, 10, name: "px"));

    static SpriteRenderer Sprite(World w, string name, int order, Transform? parent = null)
    {
        var go = new GameObject(w, name, parent);
        return go.AddComponent<SpriteRenderer>(s => { s.Sprite = Pixel; s.SortingOrder = order; });
    }

    /// <summary>
    /// Joins names back to front, so one string comparison checks both the order and which
    /// renderers are present.
    /// </summary>
    static string Names(HeadlessHost host) => string.Join(" ", host.DrawOrder().Select(r => r.Name));

    [Fact]
    public void Sprites_draw_by_group_then_order_then_scene_order()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        Sprite(w, "a", 0);
        var car = new GameObject(w, "car");
        var group = car.AddComponent<SortingGroup>(g => g.SortingOrder = 1);
        Sprite(w, "wheel", -10, car.Transform);
        Sprite(w, "body", 10, car.Transform);
        // A group nested in a group competes only with its siblings: cargo's -5 is compared with
        // wheel's -10 and body's 10, and the box's 100 never leaves cargo.
        var cargo = new GameObject(w, "cargo", car.Transform);
        cargo.AddComponent<SortingGroup>(g => g.SortingOrder = -5);
        Sprite(w, "box", 100, cargo.Transform);
        Sprite(w, "c", 3);
        Sprite(w, "d", 3);
        Sprite(w, "e", 1);

        // The car's parts draw together at the car's order 1 (before "e", which ties and comes later in the scene);
        // inside, the cargo group sits at -5 between the wheel and the body whatever its box's own order.
        Assert.Equal("a wheel box body e c d", Names(host));

        group.SortingOrder = 5; // picked up: the whole car comes to the front
        Assert.Equal("a e c d wheel box body", Names(host));
    }

    /// <summary>
    /// Each object but the first is hidden by a different cause, so a name that turns up in the
    /// result points at the broken check.
    /// </summary>
    [Fact]
    public void Hidden_renderers_are_left_out()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        Sprite(w, "shown", 0);
        Sprite(w, "disabled", 0).Enabled = false;
        Sprite(w, "inactive", 0).GameObject.SetActive(false);
        Sprite(w, "nothing", 0).Sprite = null;
        Sprite(w, "faded", 0).Alpha = 0f;
        var hiddenGroup = new GameObject(w, "hidden group");
        hiddenGroup.AddComponent<SortingGroup>();
        hiddenGroup.SetActive(false);
        Sprite(w, "in hidden group", 0, hiddenGroup.Transform);
        Assert.Equal("shown", Names(host));
    }

    [Fact]
    public void Collecting_the_draw_order_every_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        for (int i = 0; i < 50; i++)
        {
            var g = new GameObject(w, "g" + i);
            // Ten of the fifty objects get a group, so the measured path covers grouped and
            // ungrouped sprites.
            if (i % 5 == 0) g.AddComponent<SortingGroup>(s => s.SortingOrder = i % 3);
            Sprite(w, "s" + i, i % 7, g.Transform);
            Sprite(w, "t" + i, -i, g.Transform);
        }
        // Capacity above the 100 renderers keeps the list itself from growing, and the first
        // collection lets internal buffers reach their size before measuring starts.
        var list = new List<Renderer>(256);
        host.Rendering.CollectVisible(list);
        Assert.Equal(100, list.Count);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 10; f++) host.Rendering.CollectVisible(list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_sprite_renderer_has_world_bounds_from_its_pivot_and_fades_with_a_tween()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(200, 100);
        var sr = new GameObject(host.World, "s").AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite(tex, pivot: new Vector2(0f, 0f)));
        sr.Transform.LocalPosition = new Vector3(1, 2, 0);
        sr.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = sr.Bounds;
        // 200 x 100 pixels at 100 per unit is 2 x 1 units, doubled by the scale to 4 x 2. With the
        // pivot at the bottom-left corner, the box runs from the position (1, 2) to (5, 4).
        Assert.Equal(new Vector3(1, 2, 0), b.Min);
        Assert.Equal(new Vector3(5, 4, 0), b.Max);
        sr.FlipX = true;
        // Flipping mirrors around the pivot, not the picture's centre: the 4 units now extend left
        // from x = 1 to -3.
        Assert.Equal(-3f, sr.Bounds.Min.X, 4);

        sr.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        host.Advance(0.25f);
        Assert.Equal(0.5f, sr.Color.A, 3);
        host.Advance(0.25f);
        // At the tween's end alpha is 0, which removes the renderer from the draw order
        // altogether.
        Assert.Empty(host.DrawOrder());
    }
}
