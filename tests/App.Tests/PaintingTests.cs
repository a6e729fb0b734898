using Engine;
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

namespace App.Tests;

/// <summary>When the window paints a frame and when it keeps the one on screen.</summary>
public class PaintingTests
{
    sealed class Village : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PictureWatch Watch;
        public readonly SpriteRenderer Cloud;
        public readonly Text Label;

        public Village()
        {
            var w = Host.World;
            var camGo = new GameObject(w, "Camera") { Tag = Camera.MainCameraTag };
            camGo.Transform.Position = new Vector3(0, 0, -10);
            camGo.AddComponent<Camera>();
            Cloud = new GameObject(w, "Cloud").AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite(new Texture2D(100, 50, name: "cloud")));
            var canvas = RectTransform.Create(w, "Canvas");
            canvas.GameObject.AddComponent<Canvas>();
            var rt = RectTransform.Create(w, "Count", canvas);
            rt.SizeDelta = new Vector2(200, 100);
            Label = rt.GameObject.AddComponent<Text>(t => t.Content = "5");
            Watch = new PictureWatch(w);
            Host.Step();
        }

        public PictureChange Check() => Watch.Check(1920, 1080);

        public void Show()
        {
            Check();
            Watch.MarkShown(1920, 1080);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_still_scene_needs_no_paint_and_every_kind_of_change_is_seen()
    {
        using var v = new Village();
        Assert.Equal(PictureChange.Changed, v.Check()); // nothing shown yet
        v.Show();
        Assert.Equal(PictureChange.None, v.Check());

        // The camera shows 10 units on the 1080 pixels of the headless screen: a hundredth of a unit is 1.08 pixels.
        v.Cloud.Transform.Position = new Vector3(0.01f, 0, 0);
        Assert.Equal(PictureChange.Moved, v.Check());
        Assert.Equal(1.08f, v.Watch.LastMove, 2);
        v.Cloud.Transform.Position = new Vector3(0.02f, 0, 0); // measured from the frame shown, not the last checked
        Assert.Equal(PictureChange.Moved, v.Check());
        Assert.Equal(2.16f, v.Watch.LastMove, 2);
        Assert.Equal(3, v.Watch.FramesSinceShown); // three checks since the frame shown
        v.Show();
        Assert.Equal(PictureChange.None, v.Check());

        var changes = new (string what, Action change, Action undo)[]
        {
            ("colour", () => v.Cloud.Color = new Color(1f, 0.5f, 0.5f), () => v.Cloud.Color = Color.White),
            ("picture", () => v.Cloud.Sprite = new Sprite(new Texture2D(100, 50, name: "rain")), () => { }),
            ("hidden", () => v.Cloud.Enabled = false, () => v.Cloud.Enabled = true),
            ("text", () => v.Label.Content = "6", () => v.Label.Content = "5"),
            ("text faded", () => v.Label.Alpha = 0.5f, () => v.Label.Alpha = 1f),
        };
        foreach (var (what, change, undo) in changes)
        {
            change();
            Assert.True(v.Check() == PictureChange.Changed, what);
            v.Show();
            undo();
            v.Show();
            Assert.True(v.Check() == PictureChange.None, what + " undone");
        }

        // The same text in a new string object is the same picture.
        v.Label.Content = new string('5', 1);
        Assert.Equal(PictureChange.None, v.Check());
        Assert.Equal(PictureChange.Changed, v.Watch.Check(1280, 720)); // a resized window
        v.Show();
        v.Watch.Invalidate();
        Assert.Equal(PictureChange.Changed, v.Check());
    }

    [Fact]
    public void A_moved_picture_marks_where_it_was_and_is_and_a_changed_text_marks_the_whole_window()
    {
        using var v = new Village();
        var far = new GameObject(v.Host.World, "Far cloud").AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite(new Texture2D(100, 50, name: "far")));
        far.Transform.Position = new Vector3(6f, 3f, 0f);
        v.Host.Step();
        v.Show();

        // 100 x 50 pixels at 100 a unit is 1 x 0.5 units, 108 x 54 window pixels, centred on the window's centre.
        v.Cloud.Transform.Position = new Vector3(0.5f, 0f, 0f); // 54 pixels to the right
        far.Transform.Position = new Vector3(6.1f, 3f, 0f);
        Assert.Equal(PictureChange.Moved, v.Check());
        Assert.False(v.Watch.DirtyWhole);
        var rects = v.Watch.DirtyRects.ToArray();
        Assert.Equal(2, rects.Length); // far apart: two small repaints, not one across the window
        var near = rects.Single(r => r.XMin < 1000f);
        Assert.Equal(960f - 54f - 2f, near.XMin, 0);       // where it was, and two pixels for the filtering
        Assert.Equal(960f + 54f + 54f + 2f, near.XMax, 0); // where it is
        Assert.Equal(540f - 27f - 2f, near.YMin, 0);
        Assert.Equal(v.Watch.DirtyArea, rects.Sum(r => r.Width * r.Height), 1);

        v.Show();
        v.Label.Content = "7";
        Assert.Equal(PictureChange.Changed, v.Check());
        Assert.True(v.Watch.DirtyWhole); // letters may reach past their rectangle
    }

    [Fact]
    public void Watching_a_steady_scene_allocates_nothing()
    {
        using var v = new Village();
        for (int i = 0; i < 3; i++) v.Show();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            v.Cloud.Transform.Position = new Vector3(i * 0.001f, 0, 0);
            v.Show();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Slow_motion_waits_while_fast_motion_is_painted_unless_it_touches_the_repaint()
    {
        using var v = new Village();
        SpriteRenderer Sprite(string name, float x, float y)
        {
            var s = new GameObject(v.Host.World, name).AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite(new Texture2D(100, 50, name: name)));
            s.Transform.Position = new Vector3(x, y, 0f);
            return s;
        }
        var far = Sprite("Far car", 6f, 3f);
        var near = Sprite("Near car", 0.9f, 0f); // partly under where the hand moves to
        v.Host.Step();
        v.Show();

        // The hand (the cloud) sweeps 54 pixels; both cars bob half a pixel.
        v.Cloud.Transform.Position = new Vector3(0.5f, 0f, 0f);
        far.Transform.Position = new Vector3(6.005f, 3f, 0f);
        near.Transform.Position = new Vector3(0.9f, 0.005f, 0f);
        Assert.Equal(PictureChange.Moved, v.Check());
        Assert.True(v.Watch.Urgent);
        Assert.Equal(2, v.Watch.DirtyRects.Length);
        Assert.True(v.Watch.DeferSlow());
        var rect = Assert.Single(v.Watch.DirtyRects.ToArray()); // the hand, and the car it touches, in one repaint
        Assert.True(rect.XMax > 960f + 0.9f * 108f + 54f, "the near car is painted with the hand");
        Assert.True(rect.XMax < 1400f, "the far car is not");
        Assert.Equal(0.54f, v.Watch.SlowMove, 2);
        v.Watch.MarkShown(1920, 1080);

        // The far car is compared from where it was last painted; the rest from where they are now.
        far.Transform.Position = new Vector3(6.01f, 3f, 0f);
        Assert.Equal(PictureChange.Moved, v.Check());
        Assert.False(v.Watch.Urgent); // a pixel in two frames is slow
        Assert.Equal(1.08f, v.Watch.SlowMove, 2);
        var only = Assert.Single(v.Watch.DirtyRects.ToArray());
        Assert.True(only.XMin > 1500f);

        // Slow motion of a text may reach anywhere: it is never left for later.
        v.Show();
        v.Cloud.Transform.Position = new Vector3(0f, 0f, 0f);
        v.Label.RectTransform!.AnchoredPosition = new Vector2(0.5f, 0f);
        v.Check();
        Assert.False(v.Watch.DeferSlow());
        Assert.True(v.Watch.DirtyWhole);
    }

    [Theory]
    // change, something urgent, slow pixels moved, seconds since a paint, since slow motion was painted, what is done
    [InlineData(PictureChange.Changed, true, 0f, 0.0, 0.0, PaintKind.Urgent)]    // a new look is shown at once
    [InlineData(PictureChange.None, false, 0f, 0.5, 0.5, PaintKind.Keep)]        // a still picture stays
    [InlineData(PictureChange.None, false, 0f, 1.0, 1.0, PaintKind.Refresh)]     // ... but is shown again after a second
    [InlineData(PictureChange.Moved, true, 0f, 0.016, 0.016, PaintKind.Urgent)]  // a drag or a flight: every frame
    [InlineData(PictureChange.Moved, true, 1.7f, 0.016, 0.033, PaintKind.Urgent)] // ... while a slow glow waits
    [InlineData(PictureChange.Moved, true, 1.7f, 0.016, 0.067, PaintKind.All)]   // ... for the ambient rate
    [InlineData(PictureChange.Moved, false, 1.7f, 0.016, 0.016, PaintKind.Keep)] // a glow turning slowly waits for the ambient rate
    [InlineData(PictureChange.Moved, false, 1.7f, 0.067, 0.067, PaintKind.All)]  // ... and is painted at 15 frames a second
    [InlineData(PictureChange.Moved, false, 0.4f, 0.133, 0.133, PaintKind.Keep)] // a cloud under a pixel is not painted at all
    [InlineData(PictureChange.Moved, false, 0.4f, 1.0, 1.0, PaintKind.All)]      // ... until a second has passed
    public void The_policy_paints_changes_and_fast_motion_at_once_and_slow_motion_at_the_ambient_rate(
        PictureChange change, bool urgent, float slow, double seconds, double slowSeconds, PaintKind kind)
        => Assert.Equal(kind, new PaintPolicy().Decide(change, urgent, slow, seconds, slowSeconds));
}

/// <summary>What an opaque full-window picture hides is not drawn.</summary>
public class CoverTests
{
    [Fact]
    public void Only_a_plain_opaque_picture_over_the_whole_window_hides_what_is_under_it()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var under = RectTransform.Create(w, "Village UI");
        under.GameObject.AddComponent<Canvas>(c => c.SortingOrder = 0);
        Stretch(w, under, "Button").RectTransform!.SizeDelta = new Vector2(-400f, -400f);
        var top = RectTransform.Create(w, "Splash");
        top.GameObject.AddComponent<Canvas>(c => c.SortingOrder = 80);
        var black = Stretch(w, top, "Background");
        var video = Stretch(w, top, "Video");
        video.Sprite = new Sprite(new Texture2D(4, 4));
        host.Step();

        int Find(out int first)
        {
            var canvases = new List<Canvas>();
            UiSystem.Get(w).GetRootCanvasesInDrawOrder(canvases);
            int i = SceneRenderer.FindCover(canvases, 1920, 1080, new List<Graphic>(), out first);
            return i < 0 ? -1 : canvases[i] == top.GetComponent<Canvas>() ? 1 : 0;
        }

        black.Color = Color.Black;
        Assert.Equal(1, Find(out int firstDrawn));
        Assert.Equal(0, firstDrawn); // the black itself and the video above it are still drawn

        var looks = new (string what, Action change)[]
        {
            ("see-through", () => black.Color = new Color(0f, 0f, 0f, 0.9f)),
            ("faded by its group", () => top.GameObject.AddComponent<OverlayGroup>(g => g.Alpha = 0.5f)),
            ("smaller than the window", () => black.RectTransform!.SizeDelta = new Vector2(-2f, 0f)),
            ("turned", () => black.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f)),
        };
        foreach (var (what, change) in looks)
        {
            black.Color = Color.Black;
            if (top.GetComponent<OverlayGroup>() is { } g) g.Alpha = 1f;
            black.RectTransform!.SizeDelta = Vector2.Zero;
            black.Transform.LocalRotation = Quaternion.Identity;
            change();
            Assert.True(Find(out _) == -1, what);
        }
    }

    static Image Stretch(World w, RectTransform parent, string name)
    {
        var rt = RectTransform.Create(w, name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return rt.GameObject.AddComponent<Image>();
    }
}
