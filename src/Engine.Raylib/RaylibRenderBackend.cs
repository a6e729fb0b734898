/*
 * Replays a command list in order, keeping the current render target and view-projection as it
 * goes. Execute binds and clears targets itself and passes each mesh to DrawMesh, which transforms
 * the vertices on the CPU, sends them to rlgl as pixel positions and flushes the batch before
 * restoring blend and shader. GpuTextures supplies targets and pictures, ShaderLibrary the mask
 * and brush shaders. A list has to set a valid target before it clears or draws; otherwise those
 * commands are skipped.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Mesh = Engine.Rendering.Mesh;
using Material = Engine.Rendering.Material;
using Shader = Engine.Rendering.Shader;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs command lists on the GPU, into render-texture targets: the trace brush stamps a whole stroke as one mesh,
/// the painter clears and draws pictures. Blending follows the engine's rules exactly as the headless rasteriser does:
/// alpha blending stores alpha as a + dst.a (1 − a) (not squared), additive adds, and the maximum blend stamps
/// colour weighted by alpha (through the brush shader) so that a mask becomes max(mask, stamp).
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    /// <summary>
    /// View-projection in force until a list sets its own: x and y from 0 to 1 cover the whole
    /// target.
    /// </summary>
    static readonly Matrix4x4 UnitSquare = Matrix4x4.CreateOrthographicOffCenter(0f, 1f, 0f, 1f, -1000f, 1000f);

    readonly GpuTextures textures;
    readonly ShaderLibrary shaders;
    readonly Log log;

    public RaylibRenderBackend(GpuTextures textures, ShaderLibrary shaders, Log log)
    {
        this.textures = textures;
        this.shaders = shaders;
        this.log = log;
    }

    public int ExecuteCount { get; private set; }
    public int DrawCount { get; private set; }

    public void Execute(CommandList commands)
    {
        ExecuteCount++;
        GpuTexture? target = null;
        int tw = 1, th = 1;
        var viewProjection = UnitSquare;
        try
        {
            for (int i = 0; i < commands.Count; i++)
            {
                var c = commands[i];
                switch (c.Kind)
                {
                    case RenderCommandKind.SetRenderTarget:
                        // The previous target is ended before textures.Target runs, because
                        // creating a render texture may itself enter and leave texture mode to
                        // clear it.
                        if (target != null) RL.EndTextureMode();
                        target = textures.Target(c.Target!);
                        // With no target left, the clears and draws that follow are skipped
                        // instead of landing on whatever is bound.
                        if (!target.Valid) { target = null; break; }
                        tw = c.Target!.Width; th = c.Target.Height;
                        RL.BeginTextureMode(target.Target);
                        // The y flip in DrawMesh reverses winding, so culling would drop triangles
                        // by their orientation.
                        Rlgl.DisableBackfaceCulling();
                        break;
                    case RenderCommandKind.SetViewProjection:
                        viewProjection = c.Matrix;
                        break;
                    case RenderCommandKind.ClearRenderTarget:
                        if (target is null) { NoTarget(commands); break; }
                        if (c.ClearColorBuffer) RL.ClearBackground(Draw.ToRl(c.ClearColor));
                        break;
                    case RenderCommandKind.DrawMesh:
                        if (target is null) { NoTarget(commands); break; }
                        DrawMesh(c.Mesh!, c.Matrix * viewProjection, c.Material!, tw, th);
                        break;
                }
            }
        }
        finally
        {
            // Also runs when a command throws, so the target does not stay bound for later
            // drawing.
            if (target != null) RL.EndTextureMode();
        }
    }

    void NoTarget(CommandList commands)
        => log.Once(LogLevel.Warning, "cmd-notarget:" + commands.Name, $"Command list \"{commands.Name}\" draws without a render target; skipped");

    void DrawMesh(Mesh mesh, Matrix4x4 mvp, Material material, int w, int h)
    {
        DrawCount++;
        var verts = mesh.VertexSpan;
        var tris = mesh.TriangleSpan;
        var tex = material.MainTexture is { } mt ? textures.Get(mt) : null;
        // Raylib's default texture is a white pixel, so a mesh without a usable picture is drawn
        // in its plain colours.
        uint texId = tex is { Valid: true } ? tex.Id : Rlgl.GetTextureIdDefault();
        var tint = material.Color;

        bool masked = material.Shader.Name == Shader.MaskedName && shaders.HasMasked && material.GetTexture(Material.MaskTexProperty) is not null;
        bool brush = material.Blend == Engine.Rendering.BlendMode.Max;
        if (masked)
        {
            RL.BeginShaderMode(shaders.Masked);
            shaders.SetMask(tex ?? textures.Get(material.GetTexture(Material.MaskTexProperty)!), textures.Get(material.GetTexture(Material.MaskTexProperty)!));
        }
        else if (brush && shaders.HasBrush) RL.BeginShaderMode(shaders.Brush);
        BeginBlend(material.Blend);

        // The texture goes after Begin: a change of primitive mode resets the draw to the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texId);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            // The casts to uint turn a negative index into a huge one, so a single comparison
            // checks both ends.
            if ((uint)tris[t] >= (uint)verts.Length || (uint)tris[t + 1] >= (uint)verts.Length || (uint)tris[t + 2] >= (uint)verts.Length)
            {
                log.Once(LogLevel.Warning, "mesh-idx:" + mesh.Name, $"Mesh \"{mesh.Name}\" has a triangle index out of range; such triangles are skipped");
                continue;
            }
            for (int k = 0; k < 3; k++)
            {
                int idx = tris[t + k];
                var clip = Vector4.Transform(new Vector4(verts[idx], 1f), mvp);
                // A w close to zero would blow up the division, so 1 is used instead. On a target
                // 200 pixels high, y * iw = -0.5 then gives (1 + 0.5) * 0.5 * 200 = 150.
                float iw = MathF.Abs(clip.W) < 1e-12f ? 1f : 1f / clip.W;
                // Rows of a target are kept bottom-up: y grows downward here, as in the headless rasteriser.
                float x = (clip.X * iw + 1f) * 0.5f * w, y = (1f - clip.Y * iw) * 0.5f * h;
                var col = Draw.ToRl(mesh.GetColor(idx) * tint);
                var uv = tex != null ? Draw.Tc(tex, mesh.GetUV(idx)) : Vector2.Zero;
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(x, y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed while this mesh's shader, mask and blend state are still set, since rlgl only
        // queues the vertices until then.
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        if (masked || (brush && shaders.HasBrush)) RL.EndShaderMode();
    }

    internal static void BeginBlend(Engine.Rendering.BlendMode blend)
    {
        // Factors are set before BeginBlendMode because entering a custom mode is what applies
        // them.
        switch (blend)
        {
            case Engine.Rendering.BlendMode.Additive:
                Rlgl.SetBlendFactors(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.FUNC_ADD);
                RL.BeginBlendMode(Raylib_cs.BlendMode.Custom);
                break;
            case Engine.Rendering.BlendMode.Max:
                // The MAX equation ignores the factors, which is why the brush shader has to
                // weight the colour by alpha.
                Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE, Rlgl.MAX);
                RL.BeginBlendMode(Raylib_cs.BlendMode.Custom);
                break;
            default:
                // Source alpha uses factor ONE: stamping 0.5 over 0.5 stores 0.5 + 0.5 * 0.5 =
                // 0.75, where SRC_ALPHA would give 0.25 + 0.25 = 0.5.
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                RL.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
                break;
        }
    }
}
