/*
 * Resizes a headless window through a fixed set of shapes and measures, in window pixels, whether
 * touch targets, titles and mission pieces stay inside it. The large tests follow one path: Build
 * starts the scene and waits out the splash, Resize changes the window, then CutItems or ScreenBox
 * with Inside does the measuring. Faults are gathered in a list and asserted once at the end, so
 * one run reports all the shapes that fail. Further tests cover the bars round the play area, the
 * tutorial's ring, the result card's size and the camera size per aspect ratio.
 */
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// Every window shape a child or parent may use, from 4:3 to 32:9 and down to 640 x 360: every panel and every
/// mission of the mission list (so new missions are covered as they join) keeps its touch targets and its titles
/// inside the window, and a mission keeps its whole play area in view.
/// </summary>
public class WindowShapeTests
{
    /// <summary>
    /// Three aspect ratios at several resolutions: 16:9 (1280 x 720, 640 x 360, 1920 x 1080, 2560 x
    /// 1440), 4:3 (1024 x 768, 640 x 480) and 32:9 (2560 x 720, 3840 x 1080).
    /// </summary>
    static readonly (int W, int H)[] Sizes =
    {
        (1280, 720), (1024, 768), (640, 360), (1920, 1080), (2560, 720), (2560, 1440), (640, 480), (3840, 1080),
    };

    /// <summary>Half a pixel of rounding either way is not a cut.</summary>
    const float Slack = 1f;

    /// <summary>
    /// The host must exist already, and consent and tutorial are saved before the scene is built,
    /// so that neither the consent panel nor the tutorial comes up over what is measured.
    /// </summary>
    static GameScene.Parts Build(HeadlessHost host)
    {
        LocalSaveData.Instance.Set_PolicyCheck(true);
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        var p = GameScene.Build(host.World);
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 15f, "splash over");
        return p;
    }

    /// <summary>
    /// Measure only after this returns: the two frames let the scene react to the new size before
    /// rectangles are read.
    /// </summary>
    static void Resize(HeadlessHost host, int w, int h)
    {
        host.Screen.SetSize(w, h);
        host.Step();
        host.Step();
    }

    [Fact]
    public void Every_panel_keeps_its_buttons_and_title_inside_every_window()
    {
        using var host = new HeadlessHost();
        // Coarse frames of 0.05 s mean only 20 steps per simulated second, which keeps the many
        // waits short.
        host.FrameStep = 1f / 20f;
        var p = Build(host);
        // The village needs no opening, so its actions are empty. Each other entry is opened,
        // measured in all sizes and closed before the next, so that panels do not pile up.
        var panels = new (string Name, Transform Root, Action Open, Action Close)[]
        {
            ("village", p.Village.Main.Transform, () => { }, () => { }),
            ("missions", p.MissionList.Panel.Transform, p.MissionList.Panel.Open, p.MissionList.Panel.Close),
            ("collection", p.Collection.Panel.Transform, p.Collection.Panel.Open, p.Collection.Panel.Close),
            ("settings", p.Settings.Panel.Transform, p.Settings.Panel.Open, p.Settings.Panel.Close),
            ("result", p.Result.Panel.Transform, p.Result.Panel.Open, p.Result.Panel.Close),
            ("consent", p.Consent.Panel.Transform, p.Consent.Panel.Open, p.Consent.Panel.Close),
            ("gate", p.Gate.Panel.Transform, () => p.Gate.Panel.Open(null), p.Gate.Panel.Close),
            ("more apps", p.MoreApps.Panel.Transform, () => p.MoreApps.Panel.OnGateCheck(true), p.MoreApps.Panel.Close), // past its gate
            ("message box", p.MessageBox.Box.Transform, () => p.MessageBox.Box.AddMessage("?", MessageBox.Type.YESorNO, null), () => p.MessageBox.Box.OnClick_No()),
        };
        var cut = new List<string>();
        foreach (var (name, root, open, close) in panels)
        {
            open();
            host.Step();
            int checkedItems = 0;
            foreach (var (w, h) in Sizes)
            {
                Resize(host, w, h);
                checkedItems += CutItems(root, w, h, cut, $"{name} at {w}x{h}");
            }
            // Without this a panel that failed to open would pass, because its hidden items are
            // skipped and nothing could be cut.
            Assert.True(checkedItems > 0, $"{name}: nothing to check");
            close();
            host.Step();
        }
        Assert.True(cut.Count == 0, "Cut by the window:\n" + string.Join("\n", cut));
    }

    [Fact]
    public void Every_mission_keeps_its_play_area_pieces_and_cards_inside_every_window()
    {
        using var host = new HeadlessHost();
        host.FrameStep = 1f / 20f;
        var p = Build(host);
        int missions = p.Main.contentlist.Count;
        Assert.True(missions >= 3, "the mission list is filled");
        var cut = new List<string>();
        for (int i = 0; i < missions; i++)
        {
            // Each mission is entered and left at 1920 x 1080, so the last shape of the previous
            // round does not affect the change of scene.
            Resize(host, 1920, 1080);
            p.Main.OnClickMission(i);
            // The content is set while the fade may still cover it, so both conditions are needed
            // before measuring.
            host.RunUntil(() => p.Main.curContent != null && p.Fade.Transition.GetComponent<OverlayGroup>()!.Alpha == 0f, 10f, "mission " + i + " shown");
            host.Advance(1.5f); // the tutorial or intro card is up and the pieces are set
            var mission = p.Main.curContent!.GameObject;
            Assert.Same(mission, p.Frame.Mission);
            foreach (var (w, h) in Sizes)
            {
                Resize(host, w, h);
                string where = $"{mission.Name} at {w}x{h}";
                var view = p.Camera.WorldView;
                var c = mission.Transform.Position;
                // The play area is centred on the mission's own position, and all four of its
                // edges must lie in the camera's view, give or take 0.01 units.
                if (view.X > c.X - MissionFrame.PlayWidth / 2f + 0.01f || view.X + view.Width < c.X + MissionFrame.PlayWidth / 2f - 0.01f
                    || view.Y > c.Y - MissionFrame.PlayHeight / 2f + 0.01f || view.Y + view.Height < c.Y + MissionFrame.PlayHeight / 2f - 0.01f)
                    cut.Add($"{where}: the play area is not all in view ({view})");
                // The bars lie outside the play area, and reach the view's edges where the window is wider or narrower.
                var bars = p.Frame.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>().Where(r => r.GameObject.ActiveInHierarchy).ToList();
                float px0 = c.X - MissionFrame.PlayWidth / 2f, px1 = c.X + MissionFrame.PlayWidth / 2f, py0 = c.Y - MissionFrame.PlayHeight / 2f, py1 = c.Y + MissionFrame.PlayHeight / 2f;
                foreach (var b in bars)
                {
                    var bb = b.Bounds;
                    // Two boxes overlap only if they overlap on both axes. The 0.02 units of
                    // tolerance let a bar touch the play area's edge without being reported.
                    if (bb.Min.X < px1 - 0.02f && bb.Max.X > px0 + 0.02f && bb.Min.Y < py1 - 0.02f && bb.Max.Y > py0 + 0.02f)
                        cut.Add($"{where}: bar {b.Name} lies over the play area ({bb.Min}..{bb.Max})");
                }
                float aspect = w / (float)h;
                // 16:9 windows are skipped, as the play area needs no bars there. For 32:9 (3.56)
                // the bars are compared with the view's left and right edges, for 4:3 (1.33) with
                // its lower and upper ones.
                if (MathF.Abs(aspect - 16f / 9f) > 0.01f)
                {
                    bool wide = aspect > 16f / 9f;
                    // With no bars the extremes are chosen so that the comparison below fails: a
                    // non-16:9 window without bars is reported, and Min and Max are not called on
                    // an empty list.
                    float reachLow = bars.Count == 0 ? float.MaxValue : bars.Min(b => wide ? b.Bounds.Min.X : b.Bounds.Min.Y);
                    float reachHigh = bars.Count == 0 ? float.MinValue : bars.Max(b => wide ? b.Bounds.Max.X : b.Bounds.Max.Y);
                    float viewLow = wide ? view.X : view.Y, viewHigh = wide ? view.X + view.Width : view.Y + view.Height;
                    if (reachLow > viewLow + 0.02f || reachHigh < viewHigh - 0.02f) cut.Add($"{where}: the bars do not reach the view's edges");
                }
                int pieces = 0;
                foreach (var col in mission.GetComponentsInChildren<Collider2D>())
                {
                    if (!col.GameObject.ActiveInHierarchy) continue;
                    pieces++;
                    var (min, max) = ScreenBox(p.Camera, col);
                    if (!Inside(min, max, w, h)) cut.Add($"{where}: piece {Path(col.Transform)} at {min}..{max}");
                }
                // Guards against a pass with nothing measured, for example if the pieces had not
                // been set yet.
                Assert.True(pieces > 0, where + ": no pieces to check");
                CutItems(mission.Transform, w, h, cut, where);
                CutItems(p.Quit.Button.Transform, w, h, cut, where + " (quit button)");
            }
            Resize(host, 1920, 1080);
            p.Main.EndContent();
            host.RunUntil(() => p.Main.curContent == null && !p.Main.isplaying, 10f, "back home from mission " + i);
        }
        Assert.True(cut.Count == 0, "Cut by the window:\n" + string.Join("\n", cut));
        // One more frame after the mission has ended, then the frame must have let go of it and
        // the camera must be back at the village's size.
        host.Step();
        Assert.Null(p.Frame.Mission);
        Assert.Equal(MissionFrame.VillageSize, p.Camera.OrthographicSize);
    }

    /// <summary>A mission that only sits there, its background half the play area's size.</summary>
    public sealed class StillMission : ContentSystemTemplate.ContentSystem
    {
        /// <summary>
        /// Only stores the callback and does not call it, so the mission stays in place while the
        /// window is resized.
        /// </summary>
        public override void Init(Action? onContentEnd) => OnContentEnd = onContentEnd;
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(3840, 1080)]
    public void A_background_smaller_than_the_play_area_never_puts_a_bar_over_it(int w, int h)
    {
        using var host = new HeadlessHost();
        host.FrameStep = 1f / 20f;
        LocalSaveData.Instance.Set_PolicyCheck(true);
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        var tpl = GameObject.CreateTemplate(host.World, "Small");
        tpl.AddComponent<StillMission>();
        // The scale of 0.5 is the point of the test: bars placed by the background's edges would
        // reach into the play area.
        SceneArt.Renderer(tpl.Transform, "Background", "Images/Missions/Train/Background", Vector3.Zero, -100, scale: 0.5f);
        var p = GameScene.Build(host.World, new List<MissionEntry> { new(tpl, "Images/Missions/Train/Engine") });
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 15f, "splash over");
        p.Main.OnClickMission(0);
        host.RunUntil(() => p.Main.curContent != null, 5f, "mission in");
        Resize(host, w, h);
        var bars = p.Frame.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>().Where(r => r.GameObject.ActiveInHierarchy).ToList();
        // Both window shapes differ from 16:9, so bars are expected; an empty list would let the
        // loop pass unchecked.
        Assert.NotEmpty(bars);
        foreach (var b in bars)
        {
            var bb = b.Bounds;
            // The same overlap test as for the real missions, but with the play area centred on
            // the world's origin.
            bool over = bb.Min.X < MissionFrame.PlayWidth / 2f - 0.02f && bb.Max.X > -MissionFrame.PlayWidth / 2f + 0.02f
                && bb.Min.Y < MissionFrame.PlayHeight / 2f - 0.02f && bb.Max.Y > -MissionFrame.PlayHeight / 2f + 0.02f;
            Assert.False(over, $"{b.Name} {bb.Min}..{bb.Max}");
        }
    }

    [Fact]
    public void The_village_tutorials_ring_round_the_hearts_stays_inside_every_window()
    {
        // Consent without the tutorial mark makes the tutorial run. Its egg takes two hits: the
        // first tap ends step one, the second makes it hatch, and step 3 follows after the spoken
        // line's length.
        using var s = new VillageScene(6, d => d.Set_PolicyCheck(true), sound: false);
        s.Host.Pointer.Tap(s.Bot.EggPoint);
        s.Host.RunUntil(() => s.P.Village.Tutorial.Manager.curIndex == 1, 5f);
        s.Host.Pointer.Tap(s.Bot.EggPoint);
        s.Host.RunUntil(() => s.P.Village.Tutorial.Step3.cg is { Alpha: 1f }, 30f, "step 3 shown");
        var step3 = s.P.Village.Tutorial.Step3.Transform;
        var ring = (RectTransform)step3.Find("Ring")!;
        var counter = (RectTransform)s.P.Village.Egg.Counter.Transform;
        var cut = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            Resize(s.Host, w, h);
            var r = ring.WorldRect;
            var c = counter.WorldRect;
            // Its largest pulse, about its centre.
            float gx = r.Width * 0.05f / 2f, gy = r.Height * 0.05f / 2f;
            // The ring grows by 5 percent about its centre, half of that on each side: a ring 200
            // wide reaches 210, so 5 is added left and right.
            if (!Inside(new Vector2(r.X - gx, r.Y - gy), new Vector2(r.X + r.Width + gx, r.Y + r.Height + gy), w, h)) cut.Add($"ring at {w}x{h}: {r}");
            // Asks only that the counter's centre lies within the ring, not that the ring encloses
            // the whole counter.
            if (!(r.X <= c.X + c.Width * 0.5f && c.X + c.Width * 0.5f <= r.X + r.Width && r.Y <= c.Y + c.Height * 0.5f && c.Y + c.Height * 0.5f <= r.Y + r.Height))
                cut.Add($"ring misses the counter at {w}x{h}: {r} vs {c}");
        }
        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    [Fact]
    public void The_result_card_covers_every_missions_outro_card_behind_it()
    {
        using var host = new HeadlessHost();
        var p = GameScene.Build(host.World);
        int outros = 0;
        // The list holds templates, so the cards are measured without starting a mission.
        foreach (var tpl in p.Main.contentlist)
        {
            var outro = tpl.GetComponent<ContentSystemTemplate.ContentSystem>()!.io_Outro;
            Assert.NotNull(outro);
            // Inactive children are included, since an outro is normally closed. Images that take
            // touches count as cards; the outro's own root is left out.
            foreach (var rt in outro!.GetComponentsInChildren<RectTransform>(true).Where(r => r.GameObject.GetComponent<Engine.UI.Image>() is { RaycastTarget: true } && r != outro.Transform))
            {
                outros++;
                Assert.True(rt.Width <= ResultTemplate.CardSize.X && rt.Height <= ResultTemplate.CardSize.Y, $"{tpl.Name}: {rt.Name} is {rt.Width} x {rt.Height}");
            }
        }
        Assert.True(outros >= p.Main.contentlist.Count);
    }

    /// <summary>
    /// The size is 5 from 16:9 upwards. A 4:3 window is narrower, so the view must grow to keep the
    /// width: 5 x (16/9) / (4/3) = 6.667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 5f)]
    [InlineData(1024, 768, 6.667f)]
    [InlineData(3840, 1080, 5f)]
    public void The_mission_view_widens_only_as_far_as_the_play_area_needs(int w, int h, float size)
        => Assert.Equal(size, MissionFrame.SizeFor(w / (float)h), 2);

    /// <summary>Counts the touch targets and titles under <paramref name="root"/> and lists those the window cuts.</summary>
    static int CutItems(Transform root, int w, int h, List<string> cut, string where)
    {
        int n = 0;
        foreach (var rt in root.GameObject.GetComponentsInChildren<RectTransform>())
        {
            // Inactive items and those under a fully transparent overlay are neither counted nor
            // reported.
            if (!rt.GameObject.ActiveInHierarchy || !IsShown(rt)) continue;
            bool target = rt.GameObject.GetComponent<Button>() != null || rt.GameObject.GetComponent<Toggle>() != null
                || rt.GameObject.GetComponent<Slider>() != null || rt.GameObject.GetComponent<PointerDispatcher>() != null;
            // An empty text shows nothing, so its rectangle may lie anywhere.
            bool title = rt.GameObject.GetComponent<Text>() is { } t && t.Content.Length > 0;
            if (!target && !title) continue;
            if (ClippedAway(rt)) continue;
            n++;
            var r = rt.WorldRect;
            var cam = rt.GameObject.GetComponentInParent<Canvas>()?.EventCamera;
            Vector2 min = new(r.X, r.Y), max = new(r.X + r.Width, r.Y + r.Height);
            // Under a canvas with an event camera the rectangle is in world units and has to be
            // projected to pixels. Without one its values are compared with the window directly.
            if (cam != null) { min = cam.WorldToScreenPoint(new Vector3(min, 0f)).ToVector2(); max = cam.WorldToScreenPoint(new Vector3(max, 0f)).ToVector2(); }
            if (!Inside(min, max, w, h)) cut.Add($"{where}: {(target ? "button" : "text")} {Path(rt)} at {min}..{max}");
        }
        return n;
    }

    /// <summary>Items shown through an open overlay group only: a closed card or step is not on screen.</summary>
    static bool IsShown(Transform t)
    {
        // Starts at the item itself and climbs to the root; one ancestor group at alpha 0 is
        // enough to hide it, while a half-faded group still counts as shown.
        for (var x = t; x != null; x = x.Parent)
            if (x.GameObject.GetComponent<OverlayGroup>() is { } g && g.Alpha <= 0f) return false;
        return true;
    }

    /// <summary>A card of the mission list that is scrolled out of its viewport is hidden by it, not cut by the window.</summary>
    static bool ClippedAway(RectTransform rt)
    {
        for (var x = rt.Parent; x != null; x = x.Parent)
        {
            // Matches only where the ScrollRect sits on the very object that is its viewport;
            // other ancestors are passed over.
            if (x.GameObject.GetComponent<ScrollRect>() is { ClipContent: true } s && s.Viewport is { } vp && x == vp)
            {
                var a = rt.WorldRect; var b = vp.WorldRect;
                // True only when the item lies wholly outside. With a viewport from 100 to 500, a
                // card from 500 to 600 is skipped, but one from 450 to 550 is still held to the
                // window's edges.
                return a.X + a.Width <= b.X || a.X >= b.X + b.Width || a.Y + a.Height <= b.Y || a.Y >= b.Y + b.Height;
            }
        }
        return false;
    }

    static (Vector2 Min, Vector2 Max) ScreenBox(Camera cam, Collider2D col)
    {
        Vector2 half = col is BoxCollider2D b ? b.Size / 2f : col is CircleCollider2D c ? new Vector2(c.Radius) : new Vector2(0.5f);
        var a = cam.WorldToScreenPoint(col.Transform.TransformPoint(new Vector3(col.Offset - half, 0f))).ToVector2();
        var z = cam.WorldToScreenPoint(col.Transform.TransformPoint(new Vector3(col.Offset + half, 0f))).ToVector2();
        // Sorted per axis, because a mirrored transform can swap which corner comes out lower on
        // screen.
        return (Vector2.Min(a, z), Vector2.Max(a, z));
    }

    /// <summary>
    /// Slack applies on each side: in a window 640 wide, a right edge at 641 passes and one at
    /// 641.5 is cut.
    /// </summary>
    static bool Inside(Vector2 min, Vector2 max, int w, int h)
        => min.X >= -Slack && min.Y >= -Slack && max.X <= w + Slack && max.Y <= h + Slack;

    /// <summary>
    /// Climbs by recursion and stops below the canvas or at a root, so Close inside Panel on a
    /// canvas gives Panel/Close.
    /// </summary>
    static string Path(Transform t) => t.Parent is { } p && p.GameObject.GetComponent<Canvas>() == null ? Path(p) + "/" + t.Name : t.Name;
}
