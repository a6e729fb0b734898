/*
 * Tests the orthographic camera: conversions between screen, viewport and world, the viewport
 * rectangle, and the choice and order of cameras. Each test makes its own headless host and places
 * cameras through MakeCamera, which tags them as main unless told otherwise. Expected values
 * follow from a half-height of 5 units and the viewport's aspect.
 */
using System.Numerics;
using Engine.Testing;
using Engine.World2D;

namespace Engine.Tests.World2D;

public class CameraTests
{
    static Camera MakeCamera(HeadlessHost host, Vector3 pos, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject(host.World, "Camera") { Tag = tag };
        go.Transform.Position = pos;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void The_default_camera_shows_ten_units_high_and_converts_both_ways()
    {
        using var host = new HeadlessHost();
        host.Screen.SetSize(1920, 1080);
        var cam = MakeCamera(host, new Vector3(3, 1, -10));
        Assert.Equal(5f, cam.OrthographicSize);
        Assert.Same(cam, Camera.Main);

        Assert.Equal(new Vector2(3, 1), cam.ScreenToWorld2D(new Vector2(960, 540)));
        // The z of 10 is a distance from the camera: -10 + 10 = 0 in the world. The half-width is
        // 5 * 16 / 9 = 8.889, so x is 11.889, and y is 1 + 5.
        var topRight = cam.ScreenToWorldPoint(new Vector3(1920, 1080, 10));
        Assert.Equal(3 + 5 * 16f / 9f, topRight.X, 4);
        Assert.Equal(6f, topRight.Y, 4);
        Assert.Equal(0f, topRight.Z, 4);

        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(-4.2f, 3.3f, 0), new Vector3(10, -7, 2) })
        {
            // The screen point carries the depth in z, which is what lets the point at z = 2 come
            // back.
            var s = cam.WorldToScreenPoint(p);
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} -> {s} -> {back}");
        }
        Assert.Equal(new Vector3(0.25f, 0.5f, 0), cam.ScreenToViewportPoint(new Vector3(480, 540, 0)));
    }

    [Fact]
    public void A_letterboxed_viewport_maps_its_own_pixels_and_keeps_the_view_height()
    {
        using var host = new HeadlessHost();
        host.Screen.SetSize(1920, 1080);
        var cam = MakeCamera(host, new Vector3(0, 0, -10));
        cam.Rect = new Rect(0.125f, 0f, 0.75f, 1f);                   // 4:3 bars left and right on 16:9
        // The rectangle is in fractions of the screen: 0.125 * 1920 = 240 and 0.75 * 1920 = 1440.
        Assert.Equal(new Rect(240, 0, 1440, 1080), cam.PixelRect);
        Assert.Equal(4f / 3f, cam.Aspect, 4);
        // Pixel 240 is the viewport's left edge, so it maps to -5 * 4 / 3 = -6.667 and not to a
        // point further inside the view.
        Assert.True(Vector2.Distance(new Vector2(-5f * 4f / 3f, -5f), cam.ScreenToWorld2D(new Vector2(240, 0))) < 1e-4f);
        Assert.Equal(new Vector2(960, 540), cam.WorldToScreenPoint(Vector3.Zero).ToVector2());

        cam.Rect = new Rect(0.5f, 0.5f, 0f, 0.2f);                    // empty: refused, logged
        Assert.Equal(new Rect(0.125f, 0f, 0.75f, 1f), cam.Rect);
        Assert.Contains(host.Log.Warnings, w => w.Message.Contains("empty viewport"));
        // A negative size is refused as well, and the earlier 5 stays.
        cam.OrthographicSize = -1;
        Assert.Equal(5f, cam.OrthographicSize);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_cameras_draw_by_depth()
    {
        using var host = new HeadlessHost();
        var ui = MakeCamera(host, Vector3.Zero, tag: "Untagged");
        ui.Depth = 5;
        var main = MakeCamera(host, Vector3.Zero);
        main.Depth = -1;
        Assert.Same(main, Camera.GetMain(host.World));
        var order = new List<Camera>();
        Camera.GetAllCameras(host.World, order);
        // Lower depth comes first, -1 before 5, although the other camera was created earlier.
        Assert.Equal(new[] { main, ui }, order);
        main.Enabled = false;
        // With the tagged camera disabled, the lookup falls back to an enabled one without the
        // tag.
        Assert.Same(ui, Camera.GetMain(host.World));
    }
}
