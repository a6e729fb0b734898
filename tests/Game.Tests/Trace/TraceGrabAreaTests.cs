/*
 * Measures the area around a brush in which a touch-down starts a drag, by calling the input's
 * touch handler directly instead of going through a pointer. Setup builds a picture, a brush of
 * one unit as a sprite or as a RectTransform, and a painter with 0.5 of extra bounds. Each row
 * then touches one point just inside or just outside an edge.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using TraceCurve;

/// <summary>Where a touch-down grabs the brush: a scene brush's margin is split around it, a canvas brush's reaches right and up.</summary>
public class TraceGrabAreaTests
{
    sealed class ProbeInput : TraceInput
    {
        public bool Grabbed => dragStarted;
        /// <summary>
        /// The flag is reset first, so Grabbed tells the result of this touch alone.
        /// </summary>
        public void TouchAt(Vector2 p) { clickPosition = p; dragStarted = false; OnDown(); }
    }

    static ProbeInput Setup(HeadlessHost host, bool canvasBrush)
    {
        var pic = new GameObject(host.World, "Picture");
        pic.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture2D(200, 200), null, null, 100f);
        GameObject brush;
        if (canvasBrush)
        {
            var rt = RectTransform.Create(host.World, "Brush");
            rt.SizeDelta = Vector2.One;
            brush = rt.GameObject;
        }
        else
        {
            brush = new GameObject(host.World, "Brush");
            brush.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture2D(100, 100), null, null, 100f);
        }
        // The fields are set in the callback because the brush's size is read right after
        // AddComponent, with no frame in between.
        var painter = pic.AddComponent<TracePainter>(p =>
        {
            p.TraceObject = pic.Transform;
            p.BrushObject = brush.Transform;
            p.BrushTexture = new Texture2D(8, 8);
            p.BrushExtraBounds = new Vector2(0.5f, 0.5f);
        });
        Assert.Equal(Vector2.One, painter.BrushBoundsSize);
        return pic.AddComponent<ProbeInput>(i => i.TracePainter = painter);
    }

    /// <summary>
    /// A scene brush takes (1 + 0.5) / 2 = 0.75 on each side. A canvas brush takes 0.5 to the left
    /// and below, but 0.5 + 0.5 = 1 to the right and above.
    /// </summary>
    [Theory]
    [InlineData(false, -0.74f, -0.74f, true)]
    [InlineData(false, 0.74f, 0.74f, true)]
    [InlineData(false, -0.76f, 0f, false)]
    [InlineData(false, 0f, 0.76f, false)]
    [InlineData(true, -0.49f, -0.49f, true)]
    [InlineData(true, 0.99f, 0.99f, true)]
    [InlineData(true, -0.6f, 0f, false)]
    [InlineData(true, 0f, 1.05f, false)]
    public void A_touch_grabs_the_brush_only_inside_its_area(bool canvasBrush, float x, float y, bool grabs)
    {
        using var host = new HeadlessHost();
        var input = Setup(host, canvasBrush);
        input.TouchAt(new Vector2(x, y));
        Assert.Equal(grabs, input.Grabbed);
    }
}
