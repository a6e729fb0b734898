using System.Numerics;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;
using Engine.World2D;
using Image = Engine.UI.Image;

namespace Engine.Raylib;

/// <summary>How the picture of this frame differs from the one last shown.</summary>
public enum PictureChange
{
    /// <summary>Nothing moved by as much as the threshold, and nothing else changed: the shown frame still stands.</summary>
    None,
    /// <summary>Only places changed: the same things, with the same pictures and colours, moved (see <see cref="PictureWatch.LastMove"/>).</summary>
    Moved,
    /// <summary>Something appeared, vanished, or changed its picture, colour or text.</summary>
    Changed,
}

/// <summary>
/// Tells whether the frame about to be drawn would look different from the one on screen, by walking what the
/// renderer walks (cameras, the visible renderers, the canvases' graphics) and keeping, for each thing drawn, where its
/// corners land in window pixels, its colour and its picture. Software OpenGL spends a whole CPU core or more on every
/// frame it paints, so the window paints only what would look different (see <see cref="PaintPolicy"/>). Walking costs
/// a few microseconds and allocates nothing once the lists have grown.
/// </summary>
public sealed class PictureWatch
{
    struct Entry
    {
        public object? Key;
        public object? Look;
        public Vector2 A, B, C;
        public uint Color;
        public int Extra;
        public Shape Shape;
        /// <summary>In a shown entry, the check it was last painted in; in a checked one, how it differs (see <see cref="Diff"/>).</summary>
        public int Stamp;
        public Diff Diff;
    }

    /// <summary>How a checked entry differs from its shown one.</summary>
    enum Diff : byte { Same, Slow, Urgent, Deferred }

    /// <summary>Where an entry's pixels lie: the parallelogram A, B, C (and A + C - B), a disc at A reaching B, or not known.</summary>
    enum Shape : byte { Quad, Disc, Unknown }

    readonly World world;
    readonly List<Camera> cameras = new(4);
    readonly List<Renderer> renderers = new(256);
    readonly List<Canvas> canvases = new(8);
    readonly List<Graphic> graphics = new(128);
    readonly Vector3[] corners = new Vector3[4];
    readonly Vector2[] uvs = new Vector2[4];
    Entry[] shown = new Entry[256], now = new Entry[256];
    int shownCount = -1, nowCount;
    int shownWidth, shownHeight;

    public PictureWatch(World world) => this.world = world;

    /// <summary>Pixels a frame (along x or y) from which a thing's motion is fast and painted at once.</summary>
    public float FastMove { get; set; } = 3f;

    /// <summary>
    /// Whether the last check found something that must be painted at once: a new look (picture, colour, text), or
    /// a thing moving fast since it was last painted.
    /// </summary>
    public bool Urgent { get; private set; }

    /// <summary>The largest movement, in window pixels, of the things that moved only slowly since they were last painted.</summary>
    public float SlowMove { get; private set; }
    int checks;


    /// <summary>The largest movement since the frame shown, in window pixels along x or y, found by the last <see cref="Check"/>.</summary>
    public float LastMove { get; private set; }

    /// <summary>
    /// Whether the last checked frame must be painted whole (things appeared or vanished, a text, a mesh or a camera
    /// changed); otherwise it differs from the frame shown only inside <see cref="DirtyRects"/>.
    /// </summary>
    public bool DirtyWhole { get; private set; } = true;

    /// <summary>Window rectangles (pixels, origin top-left) outside of which the last checked frame looks as the frame shown.</summary>
    public ReadOnlySpan<Rect> DirtyRects => dirty.AsSpan(0, dirtyCount);

    /// <summary>Pixels of the window inside <see cref="DirtyRects"/>.</summary>
    public float DirtyArea
    {
        get
        {
            float a = 0f;
            for (int i = 0; i < dirtyCount; i++) a += dirty[i].Width * dirty[i].Height;
            return a;
        }
    }

    const int MaxDirty = 8;
    readonly Rect[] dirty = new Rect[MaxDirty];
    int dirtyCount;

    /// <summary>Adds a changed rectangle: joined to one when that is no dearer to paint, else kept apart, at most eight (then it joins the one that grows least).</summary>
    void AddDirty(Rect r)
    {
        for (int i = 0; i < dirtyCount; i++)
        {
            if (!Near(dirty[i], r)) continue;
            r = Join(dirty[i], r);
            dirty[i] = dirty[--dirtyCount];
            i = -1; // the larger rectangle may now touch others
        }
        if (dirtyCount < MaxDirty) { dirty[dirtyCount++] = r; return; }
        int best = 0;
        float grow = float.MaxValue;
        for (int i = 0; i < dirtyCount; i++)
        {
            var j = Join(dirty[i], r);
            float g = j.Width * j.Height - dirty[i].Width * dirty[i].Height;
            if (g < grow) { grow = g; best = i; }
        }
        dirty[best] = Join(dirty[best], r);
    }

    // Two rectangles are painted as one when that covers no more pixels than painting both (each repaint clears its
    // rectangle and draws every layer there again, so overlapping repaints are right, only dearer).
    static bool Near(Rect a, Rect b)
    {
        var j = Join(a, b);
        return j.Width * j.Height <= a.Width * a.Height + b.Width * b.Height;
    }

    static Rect Join(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.XMin, b.XMin), y0 = MathF.Min(a.YMin, b.YMin);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    /// <summary>Checks made since the frame shown (1 for the frame right after it).</summary>
    public int FramesSinceShown { get; private set; }

    /// <summary>Compares the frame about to be drawn with the one last shown (see <see cref="MarkShown"/>).</summary>
    public PictureChange Check(int width, int height)
    {
        nowCount = 0;
        FramesSinceShown++;
        checks++;
        Collect(width, height);
        LastMove = 0f;
        SlowMove = 0f;
        Urgent = true;
        DirtyWhole = true;
        dirtyCount = 0;
        checkedWidth = width;
        checkedHeight = height;
        if (shownCount != nowCount || width != shownWidth || height != shownHeight) return PictureChange.Changed;
        float move = 0f, slow = 0f;
        bool looks = false, whole = false, urgent = false;
        for (int i = 0; i < nowCount; i++)
        {
            ref var a = ref now[i];
            ref var b = ref shown[i];
            if (!ReferenceEquals(a.Key, b.Key)) return PictureChange.Changed;
            bool look = !SameLook(a.Look, b.Look) || a.Color != b.Color || a.Extra != b.Extra;
            float m = MathF.Max(Far(a.A, b.A), MathF.Max(Far(a.B, b.B), Far(a.C, b.C)));
            if (!look && m <= 0f) continue;
            // Fast on average over the checks since this thing was last painted (it may have waited while others were).
            bool fast = look || m >= FastMove * Math.Max(1, checks - b.Stamp);
            a.Diff = fast ? Diff.Urgent : Diff.Slow;
            looks |= look;
            urgent |= fast;
            move = MathF.Max(move, m);
            if (!fast) slow = MathF.Max(slow, m);
            if (whole || a.Shape == Shape.Unknown || b.Shape == Shape.Unknown) { whole = true; continue; }
            if (EntryRect(a, b, width, height) is { } r) AddDirty(r);
        }
        LastMove = move;
        SlowMove = slow;
        Urgent = urgent;
        if (!looks && move <= 0f) return PictureChange.None;
        DirtyWhole = whole;
        return looks ? PictureChange.Changed : PictureChange.Moved;
    }

    int checkedWidth, checkedHeight;

    /// <summary>
    /// Leaves slow motion for a later frame: the dirty rectangles of the last check are remade from what must be
    /// painted at once, and from each slow mover whose old or new place touches them (painted half moved, a picture
    /// would tear at a rectangle's edge). The other slow movers keep their place on screen and are compared from
    /// there next time (see <see cref="MarkShown"/>). False, and nothing changes, when nothing could be left.
    /// </summary>
    public bool DeferSlow()
    {
        if (shownCount != nowCount) return false;
        int left = 0;
        for (int i = 0; i < nowCount; i++)
        {
            if (now[i].Diff != Diff.Slow) continue;
            // A slow mover of unknown extent may touch anything: it cannot be left.
            if (now[i].Shape == Shape.Unknown || shown[i].Shape == Shape.Unknown) return false;
            left++;
        }
        if (left == 0) return false;
        int width = checkedWidth, height = checkedHeight;
        dirtyCount = 0;
        bool whole = false;
        for (int i = 0; i < nowCount; i++)
        {
            ref var a = ref now[i];
            if (a.Diff == Diff.Slow) { a.Diff = Diff.Deferred; continue; }
            if (a.Diff != Diff.Urgent) continue;
            if (a.Shape == Shape.Unknown || shown[i].Shape == Shape.Unknown) { whole = true; continue; }
            if (EntryRect(a, shown[i], width, height) is { } r) AddDirty(r);
        }
        float slow = 0f;
        if (!whole)
        {
            // Until no left mover touches a rectangle: one taken in may grow a rectangle over another.
            for (bool grew = true; grew;)
            {
                grew = false;
                for (int i = 0; i < nowCount; i++)
                {
                    ref var a = ref now[i];
                    if (a.Diff != Diff.Deferred || EntryRect(a, shown[i], width, height) is not { } r || !Touches(r)) continue;
                    a.Diff = Diff.Slow;
                    AddDirty(r);
                    grew = true;
                }
            }
            for (int i = 0; i < nowCount; i++)
                if (now[i].Diff == Diff.Deferred) slow = MathF.Max(slow, MathF.Max(Far(now[i].A, shown[i].A), MathF.Max(Far(now[i].B, shown[i].B), Far(now[i].C, shown[i].C))));
        }
        if (whole)
        {
            // Painted whole, everything is painted where it is now.
            for (int i = 0; i < nowCount; i++) if (now[i].Diff == Diff.Deferred) now[i].Diff = Diff.Slow;
            DirtyWhole = true;
            return false;
        }
        SlowMove = slow;
        return true;
    }

    bool Touches(Rect r)
    {
        for (int i = 0; i < dirtyCount; i++)
            if (r.XMin < dirty[i].XMax && dirty[i].XMin < r.XMax && r.YMin < dirty[i].YMax && dirty[i].YMin < r.YMax) return true;
        return false;
    }

    /// <summary>The window pixels an entry covers at its shown and its new place, two more on each side; null when none is in the window.</summary>
    static Rect? EntryRect(in Entry a, in Entry b, int width, int height)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        Grow(ref lo, ref hi, a);
        Grow(ref lo, ref hi, b);
        // Two pixels more on each side: bilinear filtering reaches a pixel beyond a picture's edge.
        float x0 = MathF.Max(0f, MathF.Floor(lo.X) - 2f), y0 = MathF.Max(0f, MathF.Floor(lo.Y) - 2f);
        float x1 = MathF.Min(width, MathF.Ceiling(hi.X) + 2f), y1 = MathF.Min(height, MathF.Ceiling(hi.Y) + 2f);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>The frame last checked is now on screen: later checks compare with it.</summary>
    public void MarkShown(int width, int height)
    {
        bool same = shownCount == nowCount;
        for (int i = 0; i < nowCount; i++)
        {
            // What was left for later stays on screen where it was painted last.
            if (same && now[i].Diff == Diff.Deferred) now[i] = shown[i];
            else now[i].Stamp = checks;
        }
        (shown, now) = (now, shown);
        shownCount = nowCount;
        shownWidth = width;
        shownHeight = height;
        FramesSinceShown = 0;
    }

    /// <summary>Forgets the shown frame, so the next check reports a change (after a resize, or a window uncovered).</summary>
    public void Invalidate() => shownCount = -1;

    static void Grow(ref Vector2 lo, ref Vector2 hi, in Entry e)
    {
        if (e.Shape == Shape.Disc)
        {
            float r = Vector2.Distance(e.A, e.B) * 1.5f + 1f; // a turned, stretched particle still lies inside
            lo = Vector2.Min(lo, e.A - new Vector2(r));
            hi = Vector2.Max(hi, e.A + new Vector2(r));
            return;
        }
        var d = e.A + e.C - e.B;
        lo = Vector2.Min(Vector2.Min(lo, e.A), Vector2.Min(Vector2.Min(e.B, e.C), d));
        hi = Vector2.Max(Vector2.Max(hi, e.A), Vector2.Max(Vector2.Max(e.B, e.C), d));
    }

    static float Far(Vector2 a, Vector2 b) => MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));

    static bool SameLook(object? a, object? b) => ReferenceEquals(a, b) || (a is string s && b is string t && s == t);

    ref Entry Add()
    {
        if (nowCount == now.Length) Array.Resize(ref now, now.Length * 2);
        ref var e = ref now[nowCount++];
        e = default;
        return ref e;
    }

    static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)(r | g << 8 | b << 16 | a << 24);
    }

    void Collect(int width, int height)
    {
        var flip = Draw.FlipY(height);
        canvases.Clear();
        UiSystem.Get(world).GetRootCanvasesInDrawOrder(canvases);
        Camera.GetAllCameras(world, cameras);
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            var pr = cam.PixelRect;
            ref var ce = ref Add();
            ce.Key = cam;
            ce.Shape = Shape.Unknown;
            ce.A = pr.Min;
            ce.B = pr.Max;
            ce.Color = cam.ClearsBackground ? Pack(cam.BackgroundColor) : 0u;
            var m = SceneRenderer.CameraMatrix(cam, height);
            CollectRenderers(cam, m);
            for (int i = 0; i < canvases.Count; i++)
            {
                var cv = canvases[i];
                if (cv.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) continue;
                var owner = cv.WorldCamera.IsAlive() ? cv.WorldCamera : Camera.GetMain(world);
                if (owner == cam) CollectCanvas(cv, m);
            }
        }
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].RenderMode == CanvasRenderMode.ScreenSpaceOverlay) CollectCanvas(canvases[i], flip);
        cameras.Clear();
        canvases.Clear();
    }

    void CollectRenderers(Camera cam, in Matrix3x2 m)
    {
        RenderingFacility.Get(world).CollectVisible(renderers, CameraView.WorldBounds(cam));
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            float alpha = OverlayGroup.EffectiveAlpha(r.GameObject);
            if (alpha <= 0f) continue;
            switch (r)
            {
                case SpriteRenderer { Sprite: { } sp } s:
                {
                    var col = s.Color.WithAlpha(s.Color.A * alpha);
                    if (s.Material is { } mat) col *= mat.Color;
                    if (col.A <= 0f) break;
                    s.GetWorldQuad(corners, uvs);
                    ref var e = ref Add();
                    e.Key = s;
                    e.Look = sp;
                    e.A = P(corners[0], m); e.B = P(corners[1], m); e.C = P(corners[2], m);
                    e.Color = Pack(col);
                    e.Extra = TextureVersion(sp.Texture) ^ MaterialLook(s.Material);
                    break;
                }
                case ParticleEffect p:
                    CollectParticles(p, m, alpha);
                    break;
                case MeshRenderer { Mesh: { } mesh, Material: { } mat } mr:
                {
                    var full = Draw.To2D(mr.LocalToWorld) * m;
                    ref var e = ref Add();
                    e.Key = mr;
                    e.Shape = Shape.Unknown; // a mesh reaches wherever its vertices do
                    e.Look = mesh;
                    e.A = Vector2.Transform(Vector2.Zero, full); e.B = Vector2.Transform(Vector2.UnitX, full); e.C = Vector2.Transform(Vector2.UnitY, full);
                    e.Color = Pack(mat.Color.WithAlpha(mat.Color.A * alpha));
                    e.Extra = mesh.Version * 31 + MaterialLook(mat);
                    break;
                }
            }
        }
        renderers.Clear();
    }

    void CollectParticles(ParticleEffect p, in Matrix3x2 m, float alpha)
    {
        var parts = p.Particles;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var q = ref parts[i];
            if (q.Color.A * alpha <= 0f || q.Size <= 0f) continue;
            ref var e = ref Add();
            e.Key = p;
            e.Look = p.Sprite;
            e.Shape = Shape.Disc;
            e.A = Vector2.Transform(new Vector2(q.Position.X, q.Position.Y), m);
            // Size and turn, as the distance of a corner from the centre.
            float rad = q.Rotation * Mathf.Deg2Rad;
            e.B = e.A + Vector2.TransformNormal(new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * q.Size * 0.5f, m);
            e.Color = Pack(q.Color.WithAlpha(q.Color.A * alpha));
        }
    }

    void CollectCanvas(Canvas canvas, in Matrix3x2 m)
    {
        UiSystem.CollectGraphics(canvas, graphics);
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            var col = g.EffectiveColor;
            if (col.A <= 0f || g.RectTransform is not { } rt) continue;
            var full = Draw.To2D(rt.LocalToWorld) * m;
            var r = g is Image img ? img.DrawRect : rt.Rect;
            ref var e = ref Add();
            e.Key = g;
            // Corners in order around the rectangle, so the fourth is A + C - B.
            e.A = Vector2.Transform(r.Min, full);
            e.B = Vector2.Transform(new Vector2(r.XMax, r.YMin), full);
            e.C = Vector2.Transform(r.Max, full);
            e.Color = Pack(col);
            if (g.TryGetClipRect(out var clip)) e.Extra = HashCode.Combine(MathF.Round(clip.X), MathF.Round(clip.Y), MathF.Round(clip.Width), MathF.Round(clip.Height));
            e.Extra ^= MaterialLook(g.Material);
            switch (g)
            {
                case Image im:
                    e.Look = im.Sprite;
                    if (im.Sprite is { } sp) e.Extra ^= TextureVersion(sp.Texture);
                    break;
                case RawImage raw:
                    e.Look = raw.Texture;
                    if (raw.Texture is { } t) e.Extra ^= TextureVersion(t) ^ raw.UvRect.GetHashCode();
                    break;
                case Text txt:
                    e.Shape = Shape.Unknown; // letters may reach past their rectangle
                    e.Look = txt.Content;
                    e.Extra ^= HashCode.Combine(txt.FontSize, (int)txt.Alignment, txt.Wrap, txt.FontPath);
                    break;
            }
        }
        graphics.Clear();
    }

    static int TextureVersion(Texture2D t) => t is RenderTexture ? RenderTargetLook : t.Version;

    // What is drawn into a render texture changes without the scene noticing; the window repaints when a command
    // list runs (see the frame loop), so here a render texture only needs a look of its own.
    const int RenderTargetLook = 0x5bd1e995;

    static int MaterialLook(Material? mat)
    {
        if (mat is null) return 0;
        int look = HashCode.Combine(mat.Shader.Name, (int)mat.Blend, mat.MainTexture?.Version ?? 0);
        if (mat.GetTexture(Material.MaskTexProperty) is { } mask) look ^= mask.Version * 7919;
        return look;
    }

    static Vector2 P(Vector3 w, in Matrix3x2 m) => Vector2.Transform(new Vector2(w.X, w.Y), m);
}
