/*
 * Each call to Render turns one world into raylib draw calls. It collects the root canvases, then
 * lets FindCover decide whether an opaque picture hides the world: if so, cameras are left out and
 * PrefetchBehindCover may load pictures, otherwise DrawRenderers and DrawCanvas run once per
 * camera. Points pass through 2D matrices that end in window pixels with y downward, built by
 * CameraMatrix for the world or by a plain flip for overlay canvases. The lists, arrays and clip
 * fields are scratch state shared by these methods, so a caller must finish with them before
 * another method refills them.
 */
using System.Numerics;
using System.Text;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;
using Engine.World2D;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using Image = Engine.UI.Image;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws one frame of a world into the window. Black first (the letterbox bars), then every camera in depth order
/// inside its viewport rectangle: its background, its visible renderers in the engine's draw order (culled to the
/// view), and the canvases placed through it; then the screen-overlay canvases on top. Sprites of equal sorting order
/// are grouped by texture where no sprite they would jump over overlaps them, so the picture is the same and the GPU
/// sees few draws. Nothing fully transparent is drawn: a sprite, graphic or particle whose opacity (times the overlay
/// groups above it) is zero is skipped. Scroll views and rect masks clip with the scissor.
/// </summary>
public sealed partial class SceneRenderer
{
    /// <summary>
    /// One collected renderer during a DrawRenderers call. Texture and Bounds are filled in only
    /// when Plain is true; other renderers keep 0 and are not grouped.
    /// </summary>
    struct Item
    {
        public Renderer Renderer;
        public uint Texture;
        public int Order;
        public bool Plain;
        public Bounds Bounds;
    }

    /// <summary>
    /// A run of items drawn one after the other. The members form a linked list: Head and Tail are
    /// indexes into items, and next leads from one member to the following one.
    /// </summary>
    struct Batch
    {
        /// <summary>
        /// Zero marks a run holding a renderer that is not plain, which later sprites may neither
        /// join nor look past.
        /// </summary>
        public uint Texture;
        public int Order;
        public Bounds Union;
        public int Head, Tail;
    }

    /// <summary>
    /// Limits how many earlier batches a sprite is compared with, so grouping costs at most 24
    /// steps per sprite, however many batches there are. A sprite that finds no match within them
    /// starts a new batch.
    /// </summary>
    const int BatchLookBack = 24;

    readonly World world;
    readonly GpuTextures textures;
    readonly ShaderLibrary shaders;
    readonly FontLibrary fonts;
    /// <summary>
    /// Keyed by the font face's file, so faces that name the same file share one atlas. This class
    /// creates the atlases and releases them in Dispose.
    /// </summary>
    readonly Dictionary<string, FontAtlas> atlases = new(StringComparer.Ordinal);
    /// <summary>
    /// The lists from here on are reused from frame to frame to avoid allocating. Render relies on
    /// this one being empty when a cover is found, since its camera loop then has to run zero
    /// times.
    /// </summary>
    readonly List<Camera> cameras = new(4);
    readonly List<Renderer> renderers = new(256);
    readonly List<Canvas> canvases = new(8);
    readonly List<Graphic> graphics = new(128);
    readonly List<TextLine> lines = new(8);
    Item[] items = new Item[256];
    /// <summary>
    /// For each item, the index of the next item in the same batch, or -1 at the end. It must stay
    /// at least as long as items, so the two are replaced together.
    /// </summary>
    int[] next = new int[256];
    Batch[] batches = new Batch[64];
    /// <summary>
    /// Filled by GetWorldQuad and read by QuadDrawn and DrawSprite. Any call to SpriteDrawn
    /// overwrites it, so the quad must be fetched again before it is drawn.
    /// </summary>
    readonly Vector3[] corners = new Vector3[4];
    readonly Vector2[] uvs = new Vector2[4];
    int screenH;
    /// <summary>
    /// baseClip is the area of the current camera, or null for overlay canvases; activeClip is what
    /// the scissor was last set to, with OuterClip already applied.
    /// </summary>
    Engine.Rect? baseClip, activeClip;

    public SceneRenderer(World world, GpuTextures textures, ShaderLibrary shaders, FontLibrary fonts)
    {
        this.world = world;
        this.textures = textures;
        this.shaders = shaders;
        this.fonts = fonts;
    }

    /// <summary>When set, the frame is cleared and drawn only inside this window rectangle (pixels, origin top-left).</summary>
    public Engine.Rect? OuterClip { get; set; }

    /// <summary>What the last frame drew (for the benchmark and tests of the batching).</summary>
    public int SpritesDrawn { get; private set; }
    /// <summary>
    /// Counts batches over all cameras, runs of a single renderer included. It is added up before
    /// drawing, so a batch whose sprites turn out transparent still counts.
    /// </summary>
    public int TextureRuns { get; private set; }
    public int GraphicsDrawn { get; private set; }
    public int GlyphsDrawn { get; private set; }

    /// <summary>Draws the world's frame; call between BeginDrawing and EndDrawing.</summary>
    public void Render(int width, int height)
    {
        screenH = height;
        textures.FreeReleasedTargets();
        textures.TrimAfterChurn();
        SpritesDrawn = TextureRuns = GraphicsDrawn = GlyphsDrawn = 0;
        Rlgl.DisableBackfaceCulling();
        // Forgets the previous clip so that the next SetClip compares against a scissor that is
        // off. With an OuterClip, that call starts the scissor before the clear; without one it
        // does nothing.
        activeClip = null;
        SetClip(null); // a partial repaint clears and draws only inside its rectangle
        RL.ClearBackground(new RlColor(0, 0, 0, 255));
        var flip = Draw.FlipY(height);

        var ui = UiSystem.Get(world);
        canvases.Clear();
        ui.GetRootCanvasesInDrawOrder(canvases);
        // The result indexes canvases, so that list must keep its order until the overlay loop
        // below has run. FindCover borrows graphics and leaves it empty.
        int cover = FindCover(canvases, width, height, graphics, out int coverFirst);

        // With a cover, cameras is empty after this line: PrefetchBehindCover clears the list when
        // it has used it, and the end of the last frame cleared it otherwise. The loop below is
        // then skipped.
        if (cover < 0) Camera.GetAllCameras(world, cameras);
        else PrefetchBehindCover(height);
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            var pr = cam.PixelRect;
            var view = Draw.Bounds(flip, pr);
            baseClip = view;
            SetClip(view);
            // The extra pixel covers fractional edges: a view from 10.5 to 110.5 starts at 10 and
            // needs 101 pixels to get past its right edge, while its rounded width is only 100.
            // The scissor cuts off what sticks out.
            if (cam.ClearsBackground)
                RL.DrawRectangle((int)MathF.Floor(view.X), (int)MathF.Floor(view.Y), (int)MathF.Ceiling(view.Width) + 1, (int)MathF.Ceiling(view.Height) + 1, Draw.ToRl(cam.BackgroundColor));
            var m = CameraMatrix(cam, height);
            DrawRenderers(cam, m);
            for (int i = 0; i < canvases.Count; i++)
            {
                var cv = canvases[i];
                if (cv.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) continue;
                // A canvas whose camera is missing or destroyed falls back to the main camera.
                // Comparing the owner with the current camera makes the canvas appear in one view,
                // not in every view.
                var owner = cv.WorldCamera.IsAlive() ? cv.WorldCamera : Camera.GetMain(world);
                if (owner == cam) DrawCanvas(cv, m);
            }
        }
        baseClip = null;
        SetClip(null);
        // Starts at the covering canvas, and inside it at the covering picture. With cover 2 and
        // coverFirst 3, canvases 0 and 1 are skipped and canvas 2 starts at graphic 3; with cover
        // -1 the loop starts at 0 and draws everything.
        for (int i = Math.Max(0, cover); i < canvases.Count; i++)
            if (canvases[i].RenderMode == CanvasRenderMode.ScreenSpaceOverlay) DrawCanvas(canvases[i], flip, i == cover ? coverFirst : 0);
        SetClip(null);
        // With an OuterClip, SetClip(null) leaves the scissor on that rectangle, so it has to be
        // ended here or it would also clip what is drawn after this frame.
        if (activeClip != null) { RL.EndScissorMode(); activeClip = null; }
        cameras.Clear();
        canvases.Clear();
        // Covered frames count too; PrefetchBehindCover waits for this number to reach
        // PrefetchAfterFrames.
        framesRendered++;
    }

    /// <summary>World units to window pixels through a camera (exact for orthographic cameras, rotation included).</summary>
    public static Matrix3x2 CameraMatrix(Camera cam, int windowHeight)
    {
        // Projects the origin and the two unit vectors; the differences become the matrix rows and
        // the origin its translation. With the origin at (640, 360) and 100 pixels per unit, world
        // point (1, 2) gives (740, 560) before the flip. Perspective could not be expressed this
        // way.
        var o = cam.WorldToScreenPoint(Vector3.Zero);
        var ex = cam.WorldToScreenPoint(Vector3.UnitX) - o;
        var ey = cam.WorldToScreenPoint(Vector3.UnitY) - o;
        var a = new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, o.X, o.Y);
        return a * Draw.FlipY(windowHeight);
    }

    /// <summary>
    /// Narrows the wanted clip by OuterClip and touches the scissor only if the result differs from
    /// activeClip. Null means no clip, or just OuterClip when that is set. Scissor changes should
    /// go through here, or activeClip no longer matches the real state.
    /// </summary>
    void SetClip(Engine.Rect? clip)
    {
        if (OuterClip is { } outer) clip = clip is { } c ? c.Intersect(outer) : outer;
        // Starting or ending the scissor makes raylib flush its queued quads, so repeating the
        // same clip would cost a draw call for nothing.
        if (clip == activeClip) return;
        activeClip = clip;
        if (clip is { } r)
        {
            // Rounds outward so that partly covered pixels stay visible: 10.4 to 20.2 becomes x 10
            // and width 11. The lower limit of 0 keeps a rectangle whose edges have crossed from
            // giving a negative size.
            int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
            int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
            RL.BeginScissorMode(x, y, w, h);
        }
        else RL.EndScissorMode();
    }

    // ---- the 2D world ----

    void DrawRenderers(Camera cam, in Matrix3x2 m)
    {
        // Works in three passes: copy the visible renderers into items, chain them into batches,
        // then draw batch by batch. The input order has to be the engine's draw order, because
        // batching keeps the picture correct only relative to it.
        var cull = CameraView.WorldBounds(cam);
        RenderingFacility.Get(world).CollectVisible(renderers, cull);

        int n = renderers.Count;
        // The old contents can be dropped, since both arrays are refilled for the first n entries
        // in each call. Doubling keeps a slowly growing scene from allocating every frame.
        if (items.Length < n) { items = new Item[n * 2]; next = new int[n * 2]; }
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            var it = new Item { Renderer = r, Order = r.SortingOrder };
            if (r is SpriteRenderer { Sprite: { } sp } s && IsPlainMaterial(r.Material))
            {
                it.Plain = true;
                // An uploaded picture keeps its id here; the sprite's own draw grows it if it is drawn larger now.
                it.Texture = (sp.Texture.BackendHandle as GpuTexture ?? textures.Get(sp.Texture, SpriteDrawn(s, m), WholePicture(sp))).Id;
                // Needed for the overlap test below. Renderers that are not plain can do without,
                // because their batch ends the search before bounds are compared.
                it.Bounds = r.Bounds;
            }
            items[i] = it;
        }
        renderers.Clear();

        // Group plain sprites of one sorting order by texture: a sprite joins the latest earlier batch of its texture
        // when nothing drawn between them overlaps it, so the picture stays the same.
        int nb = 0;
        for (int i = 0; i < n; i++)
        {
            ref var it = ref items[i];
            next[i] = -1;
            int join = -1;
            if (it.Plain)
            {
                // Searches backwards from the newest batch. For sprites A, B, C of one order with
                // textures 5, 7, 5, C passes B if they do not overlap and joins A, giving A, C, B
                // in two batches. If C overlaps B, the search stops and C gets its own batch, so
                // it still lands on top.
                for (int k = nb - 1, steps = 0; k >= 0 && steps < BatchLookBack; k--, steps++)
                {
                    ref var bt = ref batches[k];
                    // Passing a special renderer or a different sorting order could change what
                    // lies on top, so either one ends the search.
                    if (bt.Texture == 0 || bt.Order != it.Order) break;
                    if (bt.Texture == it.Texture) { join = k; break; }
                    if (bt.Union.Intersects2D(it.Bounds)) break;
                }
            }
            if (join >= 0)
            {
                // Appending at the tail keeps the members in their original order, so sprites that
                // overlap within a batch still stack correctly.
                ref var bt = ref batches[join];
                next[bt.Tail] = i;
                bt.Tail = i;
                // Later sprites test against the whole batch, so its box must grow with each
                // member. The box may include empty space; that only prevents some grouping and
                // does not alter the picture.
                bt.Union = Union(bt.Union, it.Bounds);
            }
            else
            {
                // Resize copies the batches made so far, which are still needed, unlike the arrays
                // above that are replaced outright.
                if (nb == batches.Length) Array.Resize(ref batches, nb * 2);
                batches[nb++] = new Batch { Texture = it.Plain ? it.Texture : 0, Order = it.Order, Union = it.Bounds, Head = i, Tail = i };
            }
        }
        TextureRuns += nb;
        for (int k = 0; k < nb; k++)
            for (int i = batches[k].Head; i >= 0; i = next[i])
                DrawRenderer(items[i].Renderer, m);
        // Drops the references so that this reused array does not keep destroyed renderers alive.
        for (int i = 0; i < n; i++) items[i].Renderer = null!;
    }

    static Bounds Union(Bounds a, Bounds b) => Bounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>
    /// A plain sprite needs no shader or blend change, which is what lets it share a run. Any other
    /// shader, blend mode or material colour puts the renderer in a batch of its own.
    /// </summary>
    static bool IsPlainMaterial(Material? m)
        => m is null || (m.Shader.Name == Engine.Rendering.Shader.SpriteName && m.Blend == Engine.Rendering.BlendMode.Alpha && m.Color == Engine.Color.White);

    /// <summary>
    /// Takes the opacity of the overlay groups above the object and passes it on to be multiplied
    /// in. A renderer of a type not listed here draws nothing.
    /// </summary>
    void DrawRenderer(Renderer r, in Matrix3x2 m)
    {
        float groupAlpha = OverlayGroup.EffectiveAlpha(r.GameObject);
        if (groupAlpha <= 0f) return;
        switch (r)
        {
            case SpriteRenderer s: DrawSprite(s, m, groupAlpha); break;
            case ParticleEffect p: DrawParticles(p, m, groupAlpha); break;
            case MeshRenderer mr: DrawMeshRenderer(mr, m, groupAlpha); break;
        }
    }

    /// <summary>
    /// Needs a non-null Sprite. The final opacity is the product of sprite, overlay group and
    /// material: 0.8 in a group at 0.5 gives 0.4 with an opaque material.
    /// </summary>
    void DrawSprite(SpriteRenderer s, in Matrix3x2 m, float groupAlpha)
    {
        var sp = s.Sprite!;
        var mat = s.Material;
        var col = s.Color.WithAlpha(s.Color.A * groupAlpha);
        if (mat != null) col *= mat.Color;
        if (col.A <= 0f) return;
        // Must come before QuadDrawn, which measures the quad left in corners.
        s.GetWorldQuad(corners, uvs);
        var tex = textures.Get(sp.Texture, QuadDrawn(sp, m), WholePicture(sp));
        if (!tex.Valid) return;
        var rc = Draw.ToRl(col);
        // The mask applies only if the material names the masked shader, that shader is available
        // and a mask texture is set. If one of these is missing, the sprite is drawn with the
        // normal shader.
        bool masked = mat != null && mat.Shader.Name == Engine.Rendering.Shader.MaskedName && shaders.HasMasked && mat.GetTexture(Material.MaskTexProperty) is { } maskTex;
        var blend = mat?.Blend ?? Engine.Rendering.BlendMode.Alpha;
        if (masked)
        {
            var mask = textures.Get(mat!.GetTexture(Material.MaskTexProperty)!);
            RL.BeginShaderMode(shaders.Masked);
            shaders.SetMask(tex, mask);
        }
        if (blend == Engine.Rendering.BlendMode.Additive) RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        Draw.Quad(tex.Id, rc,
            P(corners[0], m), Draw.Tc(tex, uvs[0]), P(corners[1], m), Draw.Tc(tex, uvs[1]),
            P(corners[2], m), Draw.Tc(tex, uvs[2]), P(corners[3], m), Draw.Tc(tex, uvs[3]));
        if (blend == Engine.Rendering.BlendMode.Additive) RL.EndBlendMode();
        if (masked) RL.EndShaderMode();
        SpritesDrawn++;
    }

    static Vector2 P(Vector3 world, in Matrix3x2 m) => Vector2.Transform(new Vector2(world.X, world.Y), m);

    /// <summary>
    /// Measures a sprite ahead of drawing, so that its texture can be requested at a fitting size.
    /// It overwrites corners and uvs.
    /// </summary>
    float SpriteDrawn(SpriteRenderer s, in Matrix3x2 m)
    {
        s.GetWorldQuad(corners, uvs);
        return QuadDrawn(s.Sprite!, m);
    }

    /// <summary>
    /// Window pixels per texture pixel of the sprite quad in <see cref="corners"/>. A sprite cut from a sheet asks
    /// for the whole picture: shrunk, its neighbours on the sheet would bleed into its edges.
    /// </summary>
    float QuadDrawn(Sprite sp, in Matrix3x2 m)
    {
        var r = sp.Rect;
        // Corners 0 to 1 and 0 to 3 are the two sides meeting at corner 0, so their lengths in
        // window pixels are the drawn width and height, even when the sprite is turned.
        if (r.X > 0f || r.Y > 0f || r.Width < sp.Texture.Width || r.Height < sp.Texture.Height) return 1f;
        var p0 = P(corners[0], m);
        return TextureSizing.Drawn((P(corners[1], m) - p0).Length(), (P(corners[3], m) - p0).Length(), r.Width, r.Height);
    }

    /// <summary>Window pixels per local unit along each axis of a local-to-window matrix.</summary>
    static Vector2 AxisScale(in Matrix3x2 m) => new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    /// <summary>A raw image's crop that stays inside its picture (nothing repeated or clamped past its edges).</summary>
    static bool WithinPicture(Engine.Rect uv)
        => MathF.Min(uv.XMin, uv.XMax) >= 0f && MathF.Max(uv.XMin, uv.XMax) <= 1f && MathF.Min(uv.YMin, uv.YMax) >= 0f && MathF.Max(uv.YMin, uv.YMax) <= 1f;

    /// <summary>
    /// True when the sprite's rectangle takes in its entire texture. This is the opposite of the
    /// test in QuadDrawn that answers 1, so the two must be changed together.
    /// </summary>
    static bool WholePicture(Sprite sp)
        => sp.Rect.X <= 0f && sp.Rect.Y <= 0f && sp.Rect.Width >= sp.Texture.Width && sp.Rect.Height >= sp.Texture.Height;

    /// <summary>
    /// Draws each particle as a turned quad around its position. Without a sprite it uses raylib's
    /// white default texture, giving solid squares; with a sprite whose texture is not valid it
    /// draws nothing.
    /// </summary>
    void DrawParticles(ParticleEffect p, in Matrix3x2 m, float groupAlpha)
    {
        var parts = p.Particles;
        uint texId = Rlgl.GetTextureIdDefault();
        GpuTexture? tex = null;
        float aspect = 1f;
        if (p.Sprite is { } sp)
        {
            tex = textures.Get(sp.Texture);
            if (!tex.Valid) return;
            texId = tex.Id;
            // Size is the particle's width, and the height follows the sprite's shape: a 64 by 32
            // sprite at size 2 has half sizes 1 and 0.5.
            aspect = sp.Rect.Width > 0 ? sp.Rect.Height / (float)sp.Rect.Width : 1f;
        }
        var additive = p.Material?.Blend == Engine.Rendering.BlendMode.Additive;
        if (additive) RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        Vector2 t0 = new(0, 0), t1 = new(1, 0), t2 = new(1, 1), t3 = new(0, 1);
        if (tex != null && p.Sprite is { } s2)
        {
            // Sprite rectangles count from the top of the texture, while world y points up, so the
            // two lower corners t0 and t1 take the larger texture y.
            var r = s2.Rect; float tw = s2.Texture.Width, th = s2.Texture.Height;
            t3 = Draw.Tc(tex, r.X, r.Y, tw, th);
            t2 = Draw.Tc(tex, r.X + r.Width, r.Y, tw, th);
            t1 = Draw.Tc(tex, r.X + r.Width, r.Y + r.Height, tw, th);
            t0 = Draw.Tc(tex, r.X, r.Y + r.Height, tw, th);
        }
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var q = ref parts[i];
            float a = q.Color.A * groupAlpha;
            if (a <= 0f || q.Size <= 0f) continue;
            float hw = q.Size * 0.5f, hh = hw * aspect;
            // ax and ay are the half width and half height turned by the rotation and stay
            // perpendicular. At 90 degrees ax points straight up, so the quad turns
            // counter-clockwise in the world.
            float rad = q.Rotation * Mathf.Deg2Rad;
            float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
            var c = new Vector2(q.Position.X, q.Position.Y);
            var ax = new Vector2(cs, sn) * hw;
            var ay = new Vector2(-sn, cs) * hh;
            Draw.Quad(texId, Draw.ToRl(q.Color.WithAlpha(a)),
                Vector2.Transform(c - ax - ay, m), t0, Vector2.Transform(c + ax - ay, m), t1,
                Vector2.Transform(c + ax + ay, m), t2, Vector2.Transform(c - ax + ay, m), t3);
        }
        if (additive) RL.EndBlendMode();
    }

    /// <summary>
    /// Needs a non-null Mesh and Material. Sends the triangles straight to Rlgl, with each vertex
    /// colour multiplied by the material colour and group opacity.
    /// </summary>
    void DrawMeshRenderer(MeshRenderer mr, in Matrix3x2 m, float groupAlpha)
    {
        var mesh = mr.Mesh!;
        var mat = mr.Material!;
        var tint = mat.Color.WithAlpha(mat.Color.A * groupAlpha);
        if (tint.A <= 0f) return;
        var tex = mat.MainTexture is { } mt ? textures.Get(mt) : null;
        // A missing or invalid picture falls back to the white default texture, so the mesh still
        // shows in its vertex colours and tint.
        uint texId = tex is { Valid: true } ? tex.Id : Rlgl.GetTextureIdDefault();
        var full = Draw.To2D(mr.LocalToWorld) * m;
        var verts = mesh.VertexSpan;
        var tris = mesh.TriangleSpan;
        bool masked = mat.Shader.Name == Engine.Rendering.Shader.MaskedName && shaders.HasMasked && mat.GetTexture(Material.MaskTexProperty) is not null && tex != null;
        if (masked)
        {
            RL.BeginShaderMode(shaders.Masked);
            shaders.SetMask(tex!, textures.Get(mat.GetTexture(Material.MaskTexProperty)!));
        }
        if (mat.Blend == Engine.Rendering.BlendMode.Additive) RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        // The texture goes after Begin: a change of primitive mode resets the draw to the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texId);
        // Indices left over after the last full triple are ignored.
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends of the range: -1 becomes 4294967295. A triangle with any bad index is skipped
            // whole, which keeps the vertices in threes.
            if ((uint)tris[t] >= (uint)verts.Length || (uint)tris[t + 1] >= (uint)verts.Length || (uint)tris[t + 2] >= (uint)verts.Length) continue;
            for (int k = 0; k < 3; k++)
            {
                int idx = tris[t + k];
                var p = Vector2.Transform(new Vector2(verts[idx].X, verts[idx].Y), full);
                var col = Draw.ToRl(mesh.GetColor(idx) * tint);
                var uv = tex != null ? Draw.Tc(tex, mesh.GetUV(idx)) : Vector2.Zero;
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (mat.Blend == Engine.Rendering.BlendMode.Additive) RL.EndBlendMode();
        if (masked) RL.EndShaderMode();
    }

    // ---- the interface ----

    void DrawCanvas(Canvas canvas, in Matrix3x2 m, int first = 0)
    {
        UiSystem.CollectGraphics(canvas, graphics);
        for (int i = first; i < graphics.Count; i++)
        {
            var g = graphics[i];
            var col = g.EffectiveColor;
            if (col.A <= 0f || g.RectTransform is not { } rt) continue;
            Engine.Rect? clip = baseClip;
            // The clip rectangle is in world units and must go through the same matrix as the
            // graphic. It is then narrowed to the camera's view, if there is one; when nothing
            // remains, the graphic is skipped and not counted.
            if (g.TryGetClipRect(out var worldClip))
            {
                var c = Draw.Bounds(m, worldClip);
                clip = clip is { } b ? b.Intersect(c) : c;
                if (clip.Value.Width <= 0f || clip.Value.Height <= 0f) continue;
            }
            SetClip(clip);
            var full = Draw.To2D(rt.LocalToWorld) * m;
            switch (g)
            {
                case Image img: DrawImage(img, rt, full, col); break;
                case RawImage raw: DrawRawImage(raw, rt, full, col); break;
                case Text txt: DrawText(txt, rt, full, col); break;
                default: continue;
            }
            GraphicsDrawn++;
        }
        graphics.Clear();
        // Puts back the camera's clip, so that the last graphic's mask does not cut whatever is
        // drawn next.
        SetClip(baseClip);
    }

    /// <summary>
    /// Has three paths: a solid rectangle without a sprite, one stretched quad for simple or
    /// borderless images, and nine pieces for the rest.
    /// </summary>
    void DrawImage(Image img, RectTransform rt, in Matrix3x2 m, Engine.Color col)
    {
        var rc = Draw.ToRl(col);
        if (img.Sprite is not { } sp)
        {
            var r0 = rt.Rect;
            uint white = Rlgl.GetTextureIdDefault();
            Draw.Rect(white, rc, m, r0.XMin, r0.YMin, r0.XMax, r0.YMax, Vector2.Zero, Vector2.One);
            return;
        }
        float tw = sp.Texture.Width, th = sp.Texture.Height;
        var s = sp.Rect;
        var axis = AxisScale(m);
        if (img.Type == ImageType.Simple || img.Border == Vector4.Zero)
        {
            var r = img.DrawRect;
            bool whole = WholePicture(sp);
            // Only a whole picture reports its drawn size; a sprite cut from a sheet asks for 1,
            // as in QuadDrawn.
            var tex = textures.Get(sp.Texture, whole ? TextureSizing.Drawn(axis.X * r.Width, axis.Y * r.Height, s.Width, s.Height) : 1f, whole);
            if (!tex.Valid) return;
            bool masked = BeginMasked(img.Material, tex);
            Draw.Rect(tex.Id, rc, m, r.XMin, r.YMin, r.XMax, r.YMax,
                Draw.Tc(tex, s.X, s.Y + s.Height, tw, th), Draw.Tc(tex, s.X + s.Width, s.Y, tw, th));
            if (masked) EndMasked();
            return;
        }
        // Nine pieces: the corners keep their size, edges stretch along one axis, the centre along both.
        var rect = rt.Rect;
        // The lower limit avoids dividing by zero. Border holds left, bottom, right and top in
        // texture pixels, and this division turns them into local units.
        float ppu = MathF.Max(img.PixelsPerUnitMultiplier, 1e-3f);
        float l = img.Border.X / ppu, b = img.Border.Y / ppu, rr = img.Border.Z / ppu, t = img.Border.W / ppu;
        // When two opposite borders do not fit, both shrink by the same factor. Borders of 30 and
        // 30 in a width of 40 are scaled by 2/3 to 20 each, leaving no centre.
        float sx = l + rr > rect.Width && l + rr > 0f ? rect.Width / (l + rr) : 1f;
        float sy = b + t > rect.Height && b + t > 0f ? rect.Height / (b + t) : 1f;
        l *= sx; rr *= sx; b *= sy; t *= sy;
        // The corners keep their pixels (scaled by the canvas); the stretched edges and centre need no more than that.
        var sliced = textures.Get(sp.Texture, WholePicture(sp) ? MathF.Max(axis.X * sx, axis.Y * sy) / ppu : 1f);
        if (!sliced.Valid) return;
        Span<float> xs = stackalloc float[4] { rect.XMin, rect.XMin + l, rect.XMax - rr, rect.XMax };
        Span<float> ys = stackalloc float[4] { rect.YMin, rect.YMin + b, rect.YMax - t, rect.YMax };
        // In texture pixels from the top-left: columns left to right, rows bottom to top.
        Span<float> px = stackalloc float[4] { s.X, s.X + img.Border.X, s.X + s.Width - img.Border.Z, s.X + s.Width };
        // Runs from large to small, because index 0 is the bottom row here as in ys, while texture
        // y counts from the top.
        Span<float> py = stackalloc float[4] { s.Y + s.Height, s.Y + s.Height - img.Border.Y, s.Y + img.Border.W, s.Y };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                // Skips pieces without area, such as a side with no border or a centre squeezed
                // out by the scaling above.
                if (xs[xi + 1] - xs[xi] <= 0f || ys[yi + 1] - ys[yi] <= 0f) continue;
                Draw.Rect(sliced.Id, rc, m, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1],
                    Draw.Tc(sliced, px[xi], py[yi], tw, th), Draw.Tc(sliced, px[xi + 1], py[yi + 1], tw, th));
            }
    }

    /// <summary>Starts the mask shader for a graphic whose material asks for it (the trace picture on a canvas).</summary>
    bool BeginMasked(Material? mat, GpuTexture picture)
    {
        // The result tells the caller whether the shader was started; EndMasked may be called only
        // after true.
        if (mat is null || mat.Shader.Name != Engine.Rendering.Shader.MaskedName || !shaders.HasMasked) return false;
        if (mat.GetTexture(Material.MaskTexProperty) is not { } maskTex) return false;
        // Draws what is already queued before the shader and its mask change, so that earlier
        // graphics are not affected.
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(shaders.Masked);
        shaders.SetMask(picture, textures.Get(maskTex));
        return true;
    }

    static void EndMasked()
    {
        // The masked picture is only queued so far; it has to be drawn while its shader is still
        // in place.
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
    }

    void DrawRawImage(RawImage raw, RectTransform rt, in Matrix3x2 m, Engine.Color col)
    {
        var r = rt.Rect;
        uint id;
        Vector2 bl, tr;
        GpuTexture? tex = null;
        if (raw.Texture is { } t)
        {
            // UvRect is in fractions of the texture, so a width of 0.5 on a 1024 pixel picture
            // means 512 source pixels. Abs below lets a mirrored rectangle with negative size be
            // measured too.
            var uv = raw.UvRect;
            var axis = AxisScale(m);
            // A crop of one picture (not a sheet of many): the whole picture scales, its coordinates stay.
            tex = textures.Get(t, TextureSizing.Drawn(axis.X * r.Width, axis.Y * r.Height, MathF.Abs(uv.Width) * t.Width, MathF.Abs(uv.Height) * t.Height), WithinPicture(uv));
            if (!tex.Valid) return;
            id = tex.Id;
            bl = Draw.Tc(tex, uv.Min);
            tr = Draw.Tc(tex, uv.Max);
        }
        else { id = Rlgl.GetTextureIdDefault(); bl = Vector2.Zero; tr = Vector2.One; }
        bool masked = tex != null && BeginMasked(raw.Material, tex);
        Draw.Rect(id, Draw.ToRl(col), m, r.XMin, r.YMin, r.XMax, r.YMax, bl, tr);
        if (masked) EndMasked();
    }

    /// <summary>
    /// Creates the atlas the first time a font file is used and returns the same one afterwards.
    /// </summary>
    FontAtlas? AtlasFor(FontFace face)
    {
        if (!atlases.TryGetValue(face.File, out var a))
        {
            a = new FontAtlas(face, world.Log);
            atlases[face.File] = a;
        }
        return a;
    }

    /// <summary>
    /// Breaks the text into lines, places the block by its alignment, then walks each line code
    /// point by code point, drawing a glyph and moving x by its advance. Sizes are in the text's
    /// local units with y up; the matrix takes them to the window.
    /// </summary>
    void DrawText(Text txt, RectTransform rt, in Matrix3x2 m, Engine.Color col)
    {
        var content = txt.Content;
        if (content.Length == 0) return;
        var face = fonts.Face(txt.Font?.Path ?? txt.FontPath);
        FontAtlas? atlas = face is null ? null : AtlasFor(face);
        // Glyphs already queued refer to the atlas as it is now, so they are drawn before Refresh
        // touches it. The font is read only after this step for the same reason.
        if (atlas != null && atlas.Want(content))
        {
            Rlgl.DrawRenderBatchActive();
            atlas.Refresh();
        }
        // A font that could not be used (damaged, or refused by the GPU) leaves the text in raylib's built-in font
        // rather than not drawn at all: it has no Hangul, but the numbers and English a child needs still show.
        if (atlas is { IsValid: false }) { atlas = null; face = null; }
        var font = atlas?.Font ?? RL.GetFontDefault();
        if (font.GlyphCount == 0) return;
        // Glyph measurements are in pixels at this size, and scale converts them to the wanted
        // one. The lower limit of 1 avoids dividing by zero.
        float baseSize = atlas != null ? FontFace.BaseSize : Math.Max(1, font.BaseSize);
        var r = rt.Rect;
        txt.ComputeLines(txt.Wrap ? r.Width : 0f, lines);
        float size = MathF.Max(txt.FontSize, 1);
        float lh = FontFace.LineSpacing * size;
        float total = lines.Count * lh;
        // Finds the top edge of the block, from which lines run downward. Three lines of height 24
        // make 72, so middle alignment around y 0 starts at 36 and lower alignment starts 72 above
        // the bottom edge.
        float top = txt.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.YMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.Center.Y + total * 0.5f,
            _ => r.YMin + total,
        };
        // Relies on the TextAnchor values running left, centre, right within each row, so the
        // remainder picks the column: value 4 gives 1, centred.
        int column = (int)txt.Alignment % 3;
        float scale = size / baseSize;
        var rc = Draw.ToRl(col);
        var tex = font.Texture;
        float tw = tex.Width, th = tex.Height;
        float pad = font.GlyphPadding;
        var span = content.AsSpan();
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = column == 0 ? r.XMin : column == 1 ? r.XMin + (r.Width - line.Width) * 0.5f : r.XMax - line.Width;
            // Splits the spare line height evenly above and below the letters: with height 24 and
            // size 20, the glyphs start 2 below the line's top.
            float lineTop = top - li * lh - (lh - size) * 0.5f;
            var rest = span.Slice(line.Start, line.Length);
            while (!rest.IsEmpty)
            {
                // A surrogate pair takes two chars and gives one code point; a broken one decodes
                // to the replacement character. Moving on by at least 1 makes sure the loop ends.
                Rune.DecodeFromUtf16(rest, out var rune, out int used);
                rest = rest[Math.Max(1, used)..];
                int cp = rune.Value;
                int gi = atlas?.GlyphIndex(cp) ?? RL.GetGlyphIndex(font, cp);
                // Blanks draw nothing but still move x below.
                if (cp != ' ' && cp != '\t') DrawGlyph(font, gi, x, lineTop, scale, pad, tw, th, rc, m);
                // Face and atlas are either both set or both null by now, so the advance comes
                // from the same font as the glyph.
                x += (face?.Advance(cp) ?? BuiltInAdvance(font, gi, baseSize)) * scale;
            }
        }
    }

    /// <summary>The advance of a glyph of the built-in font, with the spacing raylib itself puts between its letters.</summary>
    static unsafe float BuiltInAdvance(Raylib_cs.Font font, int gi, float baseSize)
    {
        // A glyph without an advance of its own uses its width in the texture. The added spacing
        // is a tenth of the base size, so 1 pixel at size 10.
        var g = font.Glyphs[gi];
        return (g.AdvanceX > 0 ? g.AdvanceX : font.Recs[gi].Width) + baseSize / 10f;
    }

    /// <summary>
    /// Grows the quad and its texture area by the same padding, so the letter itself keeps its size
    /// and place. With scale 0.5, padding 4, offset 2 and width 10, the quad starts 1 left of x and
    /// is 9 wide.
    /// </summary>
    unsafe void DrawGlyph(Raylib_cs.Font font, int gi, float x, float lineTop, float scale, float pad, float tw, float th, RlColor rc, in Matrix3x2 m)
    {
        var g = font.Glyphs[gi];
        var rec = font.Recs[gi];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        float gx0 = x + (g.OffsetX - pad) * scale;
        // Local y points up while glyph offsets count down from the line's top, so gy0 is the
        // upper edge and gy1 the lower.
        float gy0 = lineTop - (g.OffsetY - pad) * scale;
        float gx1 = gx0 + (rec.Width + 2f * pad) * scale;
        float gy1 = gy0 - (rec.Height + 2f * pad) * scale;
        float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
        float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;
        Draw.Quad(font.Texture.Id, rc,
            Vector2.Transform(new Vector2(gx0, gy1), m), new Vector2(u0, v1),
            Vector2.Transform(new Vector2(gx1, gy1), m), new Vector2(u1, v1),
            Vector2.Transform(new Vector2(gx1, gy0), m), new Vector2(u1, v0),
            Vector2.Transform(new Vector2(gx0, gy0), m), new Vector2(u0, v0));
        GlyphsDrawn++;
    }

    /// <summary>
    /// Releases the glyph atlases only; the textures, shaders and fonts handed to the constructor
    /// are left to their owner. The memory report comes first because it reads the atlases.
    /// </summary>
    public void Dispose()
    {
        if (TextureMemory.Wanted)
            TextureMemory.Log(world.Log, "glyph atlases", into =>
            {
                foreach (var a in atlases.Values) a.Report(into);
            });
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }
}
