/*
 * Checks that a steadily running scene makes no managed allocations. It builds 50 box colliders, a
 * laid-out list of 100 items under an overlay group, and one piece that follows a held pointer,
 * then steps the world with the pointer still down. The order matters: press, warm-up moves, one
 * uncounted run of Frames, then the measured run of the same frames.
 */
using System.Numerics;
using Engine.Events;
using Engine.UI;
using Engine.World2D;

namespace Engine.Tests.UI;

public class SteadyStateTests
{
    sealed class Follow : Behaviour, IDragHandler, IPointerDownHandler
    {
        /// <summary>
        /// Proof that the drag was really running while bytes were counted.
        /// </summary>
        public int Drags;
        public void OnPointerDown(PointerEventData d) { }
        public void OnDrag(PointerEventData d) { Drags++; Transform.Position = d.WorldPosition; }
    }

    [Fact]
    public void A_frame_of_ui_colliders_layout_and_a_held_drag_allocates_nothing()
    {
        using var f = new UiFixture();
        var camGo = new GameObject(f.World, "Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>();
        for (int i = 0; i < 50; i++)
        {
            var c = new GameObject(f.World, "C" + i);
            // Ten columns and five rows one unit apart: i = 37 lands at (2, 1), since 37 / 10 is
            // an integer division.
            c.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 2, 0);
            c.AddComponent<BoxCollider2D>();
        }
        var list = f.Rect("List", new Vector2(300, 540), new Vector2(300, 900));
        list.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 2;
        list.GameObject.AddComponent<OverlayGroup>().Alpha = 0.9f;
        for (int i = 0; i < 100; i++)
        {
            var rt = RectTransform.Create(f.World, "Item" + i, list);
            rt.SizeDelta = new Vector2(100, 8);
            rt.GameObject.AddComponent<Image>();
            if (i % 10 == 0) rt.GameObject.AddComponent<Text>().Content = "item";
        }
        var piece = f.Image("Piece", new Vector2(1400, 540), new Vector2(100, 100));
        var follow = piece.GameObject.AddComponent<Follow>();

        var p = f.Host.Pointer;
        p.Down(new Vector2(1400, 540));
        for (int i = 0; i < 30; i++) p.MoveTo(new Vector2(1400 + i * 3, 540 + (i % 2)));   // warm up, dragging
        void Frames()
        {
            for (int i = 0; i < 120; i++)
            {
                // The y flips by one each frame and x walks from 1490 to 1568 before wrapping, so
                // no frame repeats the previous position. It starts just past the last warm-up
                // point, x = 1487.
                f.Host.InputSource.Position = new Vector2(1490 + (i % 40) * 2, 540 + (i % 2));
                f.Host.World.Step(1f / 60f);
            }
        }
        // The same frames once before counting: the runtime's first-call work on this path (tiering, type set-up,
        // which comes sooner or later with the machine's load) is not the frame's own allocation.
        Frames();
        // This counter covers the calling thread alone, so allocations made on other threads would
        // not show up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 30 warm-up moves and two runs of 120 frames give at most about 270 drags; 260 leaves
        // slack for the start. Without this check a lost drag could pass as zero bytes.
        Assert.True(follow.Drags >= 260, $"drags: {follow.Drags}");
        Assert.Equal(0, allocated);
    }
}
