/*
 * Checks how UI rectangles turn anchors, pivot, size and anchored position into world pixels. The
 * tests build a UiFixture with its overlay canvas, create rectangles under it and compare world
 * corners or centres with hand-worked numbers. The same arithmetic is then tried after a screen
 * resize, a world-space move, a change of parent and a template clone.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The scale is 2 to the mean of log2(w / 1920) and log2(h / 1080). For 3840 x 1080 that is
    /// 2^((1 + 0) / 2) = 1.4142, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    // screen w, h, expected scale with the reference 1920 x 1080 and match 0.5
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(3840, 1080, 1.4142135f)]   // twice as wide: the blend of 2 and 1
    [InlineData(1440, 1080, 0.8660254f)]   // 4:3: the blend of 0.75 and 1
    public void Canvas_scales_from_the_reference_resolution_by_the_logarithmic_blend(int w, int h, float scale)
    {
        using var f = new UiFixture(w, h);
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        var rt = f.Canvas.RectTransform!;
        // The canvas measures the screen divided by the scale, so 3840 x 1080 becomes about 2715.3
        // x 763.7 units, while its world position stays in pixels.
        Near(new Vector2(w, h) / scale, new Vector2(rt.Width, rt.Height), 0.01f);
        Near(new Vector2(w, h) * 0.5f, rt.Position.ToVector2());
    }

    [Fact]
    public void Anchors_pivot_and_size_place_the_rectangle_and_follow_a_resized_screen()
    {
        using var f = new UiFixture();
        // A bar stretched along the top edge, 100 high, inset 20 on each side.
        var bar = RectTransform.Create(f.World, "Bar", f.Canvas.Transform);
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1f);
        // The x anchors lie 1920 apart, so the width is 1920 - 40 = 1880; the y anchors coincide,
        // so 100 is the height itself. The top pivot hangs the bar from 1080 down to 980.
        bar.SizeDelta = new Vector2(-40, 100);
        bar.AnchoredPosition = Vector2.Zero;
        var corners = bar.GetWorldCorners();
        Near(new Vector2(20, 980), corners[0].ToVector2());
        Near(new Vector2(1900, 1080), corners[2].ToVector2());

        // A button in the bar's bottom-right corner.
        var btn = RectTransform.Create(f.World, "Btn", bar);
        btn.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        btn.Pivot = new Vector2(1, 0);
        btn.SizeDelta = new Vector2(50, 50);
        btn.AnchoredPosition = new Vector2(-10, 10);
        // The bar's corner (1900, 980) plus (-10, 10) puts the pivot at (1890, 990); the square
        // grows left and up from there.
        Near(new Vector2(1865, 1015), btn.WorldCenter.ToVector2());

        // The screen narrows to 1280 x 1080: scale 2^lerp(log2(2/3), 0, .5) and everything re-anchors.
        f.Host.Screen.SetSize(1280, 1080);
        f.Host.Step();
        float s = f.Canvas.ScaleFactor;
        Assert.Equal(MathF.Sqrt(1280f / 1920f), s, 4);
        corners = bar.GetWorldCorners();
        Near(new Vector2(20 * s, 1080 - 100 * s), corners[0].ToVector2(), 0.05f);
        Near(new Vector2(1280 - 20 * s, 1080), corners[2].ToVector2(), 0.05f);
        // 35 is the 10-unit inset plus half the button's 50, scaled like the bar's own offsets.
        Near(new Vector2(1280 - 20 * s - 35 * s, 1080 - 100 * s + 35 * s), btn.WorldCenter.ToVector2(), 0.05f);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_reparenting_keeps_it()
    {
        using var f = new UiFixture();
        var a = f.Rect("A", new Vector2(500, 500), new Vector2(200, 200));
        var child = RectTransform.Create(f.World, "Child", a);
        child.SetAnchors(Vector2.Zero, Vector2.Zero);
        child.AnchoredPosition = new Vector2(10, 20);
        // A's bottom-left corner is (500 - 100, 500 - 100) = (400, 400), and the anchored offset
        // is added to it.
        Near(new Vector2(410, 420), child.Position.ToVector2());

        child.Position = new Vector3(450, 450, 0);           // a tween moving it in world space
        // The world position is turned back into an offset from the anchor: 450 - 400 = 50.
        Near(new Vector2(50, 50), child.AnchoredPosition);

        var b = f.Rect("B", new Vector2(1000, 500), new Vector2(400, 400));
        child.SetParent(b, worldPositionStays: false);
        Near(new Vector2(50, 50), child.AnchoredPosition);
        // B's corner is (800, 300), so the kept offset of 50 moves the child in world space.
        Near(new Vector2(850, 350), child.Position.ToVector2());
    }

    [Fact]
    public void Cloned_ui_templates_keep_their_anchored_layout_under_the_new_parent()
    {
        using var f = new UiFixture();
        var tpl = GameObject.CreateTemplate(f.World, "Entry", rectTransform: true);
        var rt = Assert.IsType<RectTransform>(tpl.Transform);
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));   // top edge, stretched
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-20, 80);
        rt.AnchoredPosition = new Vector2(0, -10);
        var label = RectTransform.Create(f.World, "Label", rt);
        label.StretchToParent();

        var list = f.Rect("List", new Vector2(960, 540), new Vector2(600, 400));
        var clone = EngineObject.Instantiate(tpl, list);
        var crt = (RectTransform)clone.Transform;
        Assert.Equal(new Vector2(0, -10), crt.AnchoredPosition);
        Assert.Equal(new Vector2(580, 80), new Vector2(crt.Width, crt.Height));
        var corners = crt.GetWorldCorners();
        // Left is 660 + 10; the top sits 10 below 740 at 730, and 80 less gives 650.
        Near(new Vector2(670, 650), corners[0].ToVector2());   // list spans x 660..1260, y 340..740
        var clabel = (RectTransform)clone.Transform.Find("Label")!;
        Assert.Equal(new Vector2(580, 80), new Vector2(clabel.Width, clabel.Height));
    }
}
