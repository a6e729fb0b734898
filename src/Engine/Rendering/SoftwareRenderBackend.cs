/*
 * Runs a recorded command list against byte arrays, carrying a current target and view-projection
 * from one command to the next. Each mesh draw turns its vertices into pixel coordinates, walks
 * the pixels each triangle covers, samples the textures and blends the result into the target. A
 * target has to be set before any clear or draw, otherwise that command is skipped with a warning.
 * Only the counters and the log live on the instance; target and matrix are locals of one run, so
 * nothing carries over to the next list.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Executes command lists on the CPU, into the pixels of render textures: triangles are rasterised at pixel centres
/// (top-left rule, so two triangles sharing an edge never paint a pixel twice), texture coordinates and vertex colours
/// are interpolated barycentrically, the main texture is sampled with clamping (bilinear unless the texture asks for
/// point filtering), and fragments are blended by the material's blend mode. A single-channel target receives the red
/// channel weighted by alpha. The "Masked" shader also multiplies alpha by the red channel of its "_MaskTex".
/// Used headless and by tests that read painted pixels back; allocates nothing per draw.
/// </summary>
public sealed class SoftwareRenderBackend : IRenderBackend
{
    readonly Log? log;

    public SoftwareRenderBackend(Log? log = null) => this.log = log;

    /// <summary>Command lists executed so far.</summary>
    public int ExecuteCount { get; private set; }
    /// <summary>Mesh draws executed so far.</summary>
    public int DrawCount { get; private set; }
    /// <summary>Triangles rasterised so far.</summary>
    public long TriangleCount { get; private set; }

    /// <summary>
    /// View-projection used until a list sets its own: x and y from 0 to 1 span the whole target,
    /// with y pointing up. On a 200x100 target the point (0.25, 0.25) lands at pixel position (50,
    /// 75).
    /// </summary>
    static Matrix4x4 UnitSquare => Matrix4x4.CreateOrthographicOffCenter(0f, 1f, 0f, 1f, -1000f, 1000f);

    /// <summary>
    /// Commands run strictly in list order, and switching the target leaves the view-projection as
    /// it was.
    /// </summary>
    public void Execute(CommandList commands)
    {
        ExecuteCount++;
        RenderTexture? target = null;
        var viewProjection = UnitSquare;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case RenderCommandKind.SetRenderTarget:
                    target = c.Target;
                    // Guarantees a pixel store before drawing; pixels already there are kept, so
                    // only a clear command blanks them.
                    target?.Create();
                    break;
                case RenderCommandKind.SetViewProjection:
                    viewProjection = c.Matrix;
                    break;
                case RenderCommandKind.ClearRenderTarget:
                    if (target is null) { NoTarget(commands); break; }
                    // Colour is all this backend stores, so a clear that leaves the colour buffer
                    // out changes nothing.
                    if (c.ClearColorBuffer) ClearTarget(target, c.ClearColor);
                    break;
                case RenderCommandKind.DrawMesh:
                    if (target is null) { NoTarget(commands); break; }
                    DrawMesh(target, c.Mesh!, c.Matrix * viewProjection, c.Material!, commands.Name);
                    break;
            }
        }
    }

    /// <summary>
    /// The key holds the list's name, so a list replayed every frame warns once rather than per
    /// command.
    /// </summary>
    void NoTarget(CommandList commands)
        => log?.Once(LogLevel.Warning, "cmd-notarget:" + commands.Name, $"Command list \"{commands.Name}\" draws without a render target; skipped");

    /// <summary>
    /// Overwrites without blending. A single-channel target takes the red byte as it is, not
    /// weighted by alpha as drawn fragments are.
    /// </summary>
    static void ClearTarget(RenderTexture target, Color color)
    {
        var px = target.EnsurePixels();
        var (r, g, b, a) = color.ToBytes();
        if (target.Format == TextureFormat.R8) Array.Fill(px, r);
        else
        {
            for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        }
        target.MarkChanged();
    }

    /// <summary>
    /// A vertex ready for rasterising: P is in pixels with y running down. Clip-space W is not
    /// kept, so Uv and Col are interpolated linearly on screen, with no perspective correction.
    /// </summary>
    struct Vert
    {
        public Vector2 P;
        public Vector2 Uv;
        public Vector4 Col;
    }

    /// <summary>
    /// Expects the combined matrix in row-vector order, model first and then view-projection. The
    /// target's version is bumped once at the end, even when no pixel was touched.
    /// </summary>
    void DrawMesh(RenderTexture target, Mesh mesh, Matrix4x4 mvp, Material material, string listName)
    {
        DrawCount++;
        var verts = mesh.VertexSpan;
        var tris = mesh.TriangleSpan;
        if (tris.Length % 3 != 0)
            log?.Once(LogLevel.Warning, "mesh-tri:" + mesh.Name, $"Mesh \"{mesh.Name}\" has {tris.Length} triangle indices, not a multiple of 3; the rest is ignored");
        var tex = material.MainTexture;
        byte[]? texPx = tex?.EnsurePixels();
        // Stays null for other shaders or when no mask is set; the fragment's alpha is then left
        // alone.
        Texture2D? mask = material.Shader.Name == Shader.MaskedName ? material.GetTexture(Material.MaskTexProperty) : null;
        byte[]? maskPx = mask?.EnsurePixels();
        var tint = ToVec(material.Color);
        var px = target.EnsurePixels();
        int w = target.Width, h = target.Height;
        bool r8 = target.Format == TextureFormat.R8;
        var blend = material.Blend;

        Span<Vert> tri = stackalloc Vert[3];
        // Stops at the last complete triple: 7 indices give two triangles and the seventh is
        // ignored.
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            bool bad = false;
            for (int k = 0; k < 3; k++)
            {
                int idx = tris[t + k];
                // The unsigned comparison also catches negative indices. One bad index drops the
                // whole triangle.
                if ((uint)idx >= (uint)verts.Length) { bad = true; break; }
                var clip = Vector4.Transform(new Vector4(verts[idx], 1f), mvp);
                // A W near zero is replaced by 1 to avoid dividing by zero.
                float iw = MathF.Abs(clip.W) < 1e-12f ? 1f : 1f / clip.W;
                // Maps -1..1 to 0..w and 0..h. Y is flipped because row 0 is the top of the
                // picture.
                tri[k].P = new Vector2((clip.X * iw + 1f) * 0.5f * w, (1f - clip.Y * iw) * 0.5f * h);
                tri[k].Uv = mesh.GetUV(idx);
                tri[k].Col = ToVec(mesh.GetColor(idx));
            }
            if (bad)
            {
                log?.Once(LogLevel.Warning, "mesh-idx:" + mesh.Name, $"Mesh \"{mesh.Name}\" in \"{listName}\" has a triangle index out of range; such triangles are skipped");
                continue;
            }
            // Counts triangles with valid indices, including those that turn out to have no area
            // or to lie outside the target.
            TriangleCount++;
            Rasterise(tri, px, w, h, r8, blend, tint, tex, texPx, mask, maskPx);
        }
        target.MarkChanged();
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p. With y running down, it is positive when the
    /// three go clockwise on screen, and zero when p lies on the line.
    /// </summary>
    static float Edge(Vector2 a, Vector2 b, float px, float py) => (b.X - a.X) * (py - a.Y) - (b.Y - a.Y) * (px - a.X);

    /// <summary>
    /// Relies on clockwise order on screen: a top edge then runs right and a left edge runs up,
    /// towards smaller y.
    /// </summary>
    static bool TopLeft(Vector2 a, Vector2 b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        return (dy == 0f && dx > 0f) || dy < 0f;
    }

    static void Rasterise(Span<Vert> v, byte[] px, int w, int h, bool r8, BlendMode blend, Vector4 tint,
                          Texture2D? tex, byte[]? texPx, Texture2D? mask, byte[]? maskPx)
    {
        float area = Edge(v[0].P, v[1].P, v[2].P.X, v[2].P.Y);
        // Slivers without area are dropped here, before the division by area below.
        if (MathF.Abs(area) < 1e-9f) return;
        // Swapping two corners makes both windings draw and gives the edge tests the order they
        // need. It alters the caller's span, which is refilled for each triangle.
        if (area < 0f) { (v[1], v[2]) = (v[2], v[1]); area = -area; }
        var p0 = v[0].P; var p1 = v[1].P; var p2 = v[2].P;
        // The bounding box is cut to the target, which keeps the byte offsets inside the array; a
        // triangle wholly outside leaves an empty range.
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        if (minX > maxX || minY > maxY) return;
        bool tl0 = TopLeft(p1, p2), tl1 = TopLeft(p2, p0), tl2 = TopLeft(p0, p1);
        float inv = 1f / area;
        for (int y = minY; y <= maxY; y++)
        {
            float cy = y + 0.5f;
            for (int x = minX; x <= maxX; x++)
            {
                float cx = x + 0.5f;
                float w0 = Edge(p1, p2, cx, cy), w1 = Edge(p2, p0, cx, cy), w2 = Edge(p0, p1, cx, cy);
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                // A pixel centre exactly on an edge counts only if that edge is top or left. Two
                // neighbours run their shared edge in opposite directions, so just one of them
                // claims it.
                if ((w0 == 0f && !tl0) || (w1 == 0f && !tl1) || (w2 == 0f && !tl2)) continue;
                // The weights sum to 1, each belonging to the corner opposite its edge.
                float b0 = w0 * inv, b1 = w1 * inv, b2 = w2 * inv;
                var uv = v[0].Uv * b0 + v[1].Uv * b1 + v[2].Uv * b2;
                var col = v[0].Col * b0 + v[1].Col * b1 + v[2].Col * b2;
                var src = col * tint;
                if (tex != null) src *= Sample(tex, texPx!, uv);
                if (mask != null) src.W *= Sample(mask, maskPx!, uv).X;
                Write(px, (y * w + x) * (r8 ? 1 : 4), r8, blend, src);
            }
        }
    }

    /// <summary>
    /// Blends one fragment into the pixel at byte offset i. With 51 (0.2) stored in a mask, red 1
    /// at alpha 0.6 gives 153 for Max, 204 for Additive and 173 for Alpha.
    /// </summary>
    static void Write(byte[] px, int i, bool r8, BlendMode blend, Vector4 s)
    {
        float a = Math.Clamp(s.W, 0f, 1f);
        if (r8)
        {
            float d = px[i] / 255f, c = Math.Clamp(s.X, 0f, 1f) * a;
            float o = blend switch
            {
                BlendMode.Max => MathF.Max(d, c),
                BlendMode.Additive => d + c,
                _ => c + d * (1f - a),
            };
            px[i] = ToByte(o);
            return;
        }
        var dst = new Vector4(px[i], px[i + 1], px[i + 2], px[i + 3]) / 255f;
        // Colour is weighted by alpha before blending, so red at alpha 0.6 drawn over a blank
        // pixel stores 153, 0, 0, 153.
        var rgb = new Vector4(Math.Clamp(s.X, 0f, 1f), Math.Clamp(s.Y, 0f, 1f), Math.Clamp(s.Z, 0f, 1f), 0f) * a;
        Vector4 o4 = blend switch
        {
            BlendMode.Max => Vector4.Max(dst, new Vector4(rgb.X, rgb.Y, rgb.Z, a)),
            BlendMode.Additive => new Vector4(dst.X + rgb.X, dst.Y + rgb.Y, dst.Z + rgb.Z, dst.W + a),
            _ => new Vector4(rgb.X + dst.X * (1f - a), rgb.Y + dst.Y * (1f - a), rgb.Z + dst.Z * (1f - a), a + dst.W * (1f - a)),
        };
        px[i] = ToByte(o4.X); px[i + 1] = ToByte(o4.Y); px[i + 2] = ToByte(o4.Z); px[i + 3] = ToByte(o4.W);
    }

    /// <summary>
    /// Clamping comes before scaling, so additive sums above 1 stop at 255 instead of wrapping.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    static Vector4 ToVec(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Samples with clamping; v = 0 is the bottom row (pixels are stored from the top).</summary>
    static Vector4 Sample(Texture2D t, byte[] px, Vector2 uv)
    {
        int w = t.Width, h = t.Height;
        if (t.Filter == FilterMode.Point)
        {
            // The clamp matters at the far edge: u = 1 on a 4-pixel-wide texture gives column 4,
            // brought back to 3.
            int ix = Math.Clamp((int)MathF.Floor(uv.X * w), 0, w - 1);
            int iy = Math.Clamp((int)MathF.Floor((1f - uv.Y) * h), 0, h - 1);
            return Texel(t, px, ix, iy);
        }
        // The half-pixel shift puts texel centres on whole numbers. At width 4, u = 0.5 gives 1.5,
        // an even mix of columns 1 and 2.
        float fx = uv.X * w - 0.5f, fy = (1f - uv.Y) * h - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        // Both neighbours are clamped after the fraction is taken, so at the border they become
        // the same texel and the edge colour continues outwards.
        int xa = Math.Clamp(x0, 0, w - 1), xb = Math.Clamp(x0 + 1, 0, w - 1);
        int ya = Math.Clamp(y0, 0, h - 1), yb = Math.Clamp(y0 + 1, 0, h - 1);
        var top = Vector4.Lerp(Texel(t, px, xa, ya), Texel(t, px, xb, ya), tx);
        var bottom = Vector4.Lerp(Texel(t, px, xa, yb), Texel(t, px, xb, yb), tx);
        return Vector4.Lerp(top, bottom, ty);
    }

    /// <summary>
    /// Expects coordinates already clamped. Single-channel texels read as opaque red, which is why
    /// masks are taken from X.
    /// </summary>
    static Vector4 Texel(Texture2D t, byte[] px, int x, int y)
    {
        if (t.Format == TextureFormat.R8) return new Vector4(px[y * t.Width + x] / 255f, 0f, 0f, 1f);
        int i = (y * t.Width + x) * 4;
        return new Vector4(px[i], px[i + 1], px[i + 2], px[i + 3]) * (1f / 255f);
    }
}
