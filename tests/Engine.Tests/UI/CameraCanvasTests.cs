/*
 * Checks a camera-rendered canvas from its world rectangle down to clicks on a button inside it.
 * The single test builds a camera, a canvas and later a button in a headless host, steps once
 * before it reads the layout, and then compares positions first in world units and afterwards in
 * screen pixels.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

namespace Engine.Tests.UI;

public class CameraCanvasTests
{
    [Fact]
    public void A_camera_canvas_fills_the_view_in_world_units_and_takes_clicks_through_the_camera()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject(host.World, "Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(2, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        var root = RectTransform.Create(host.World, "Canvas");
        var canvas = root.GameObject.AddComponent<Canvas>(c => { c.RenderMode = CanvasRenderMode.ScreenSpaceCamera; c.PlaneDistance = 10; });
        host.Step();

        var r = root.WorldRect;                                       // the camera's view on the plane z = 0
        // The view is 10 world units high and 16:9 wide, so it reaches 8.889 units to either side
        // of the camera's x = 2, which puts XMin near -6.889.
        Assert.Equal(2 - 5 * 16f / 9f, r.XMin, 3);
        Assert.Equal(10f, r.Height, 3);
        Assert.Equal(0f, root.Position.Z, 3);
        Assert.Same(cam, canvas.EventCamera);

        var btnRt = RectTransform.Create(host.World, "Button", root);
        btnRt.SizeDelta = new Vector2(200, 200);
        btnRt.AnchoredPosition = new Vector2(300, 0);
        btnRt.GameObject.AddComponent<Image>();
        var btn = btnRt.GameObject.AddComponent<Button>();
        int clicks = 0;
        btn.OnClick.AddListener(() => clicks++);
        host.Pointer.ClickUi(btnRt.GameObject);
        Assert.Equal(1, clicks);
        // 1080 canvas units cover the height of 1080 pixels, so 300 units are 300 pixels: 960 +
        // 300 = 1260.
        Assert.Equal(new Vector2(1260, 540), host.Pointer.ScreenCenterOf(btnRt.GameObject));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(1260, 640), cam, out var local));
        Assert.True(Vector2.Distance(new Vector2(300, 100), local) < 0.01f, local.ToString());
        host.Pointer.Click(new Vector2(960, 540));                    // beside the button
        Assert.Equal(1, clicks);
    }
}
