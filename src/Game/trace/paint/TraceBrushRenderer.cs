using System.Numerics;
using Engine;
using Engine.Rendering;

namespace TraceCurve;

/// <summary>
/// Stamps the brush texture into the painter's mask: a stroke becomes a row of brush-sized quads, one per mask pixel
/// of path length, built into one mesh and drawn in one draw through a command list executed at once. Also clears
/// and fills the mask and runs the painter's per-frame work at most once a frame. Positions are image pixels from the
/// picture's lower-left corner.
/// </summary>
public sealed class TraceBrushRenderer
{
    /// <summary>Most stamps in one draw; a longer stroke is drawn in several.</summary>
    public const int MaxStamps = 16384;

    public Action? OnUpdate;
    /// <summary>The world whose clock and render backend it uses (the painter's); the current world when unset.</summary>
    public World? World;
    Mesh? mesh;
    Mesh? quadMesh;
    Material? brush;
    CommandList? commandBuffer;
    RenderTexture? rti;
    Vector2 brushScale;
    Vector2 imageSize;
    bool isFirstFrame = true;
    // A layer copied into the mask right after the next clear (the filler's finished stretch), with its quad and material.
    RenderTexture? restoreLayer;
    // A clear taken on by this frame's work and not yet sent: it goes out with the first stroke.
    bool clearInPass;
    RenderTexture? passLayer;
    Mesh? layerQuad;
    Material? layerMaterial;
    long lastFrameId;
    int renderTextureQuality = 1;

    /// <summary>Mesh draws issued so far (the tests check that a stroke is one draw).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Stamps in the last drawn stroke.</summary>
    public int LastStampCount { get; private set; }
    public RenderTexture? Target => rti;
    /// <summary>What a stamp depends on besides its position: the brush, its scale, the image size and the mask's pixel size.</summary>
    public Material? BrushMaterial => brush;
    public Vector2 BrushScale => brushScale;
    public Vector2 ImageSize => imageSize;
    public int Quality => renderTextureQuality;
    public Mesh? StrokeMesh => mesh;
    public bool ClearPending => isFirstFrame;

    public void Init(int renderTextureQuality, Material brush)
    {
        this.renderTextureQuality = Math.Max(1, renderTextureQuality);
        this.brush = brush;
        commandBuffer = new CommandList("ObjectRenderer");
        quadMesh = new Mesh("Trace stamp");
        quadMesh.SetVertices(new Vector3[4]);
        quadMesh.SetUVs(new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) });
        quadMesh.SetColors(new[] { Color.White, Color.White, Color.White, Color.White });
        quadMesh.SetTriangles(new[] { 0, 1, 2, 2, 3, 0 });
    }

    public void SetTexture(RenderTexture renderTexture) => rti = renderTexture;

    /// <summary>Makes the stroke mesh at its full size now (0.8 MB once), so the first stroke does not do it mid-fill.</summary>
    public void Reserve()
    {
        mesh ??= new Mesh("Trace stroke");
        mesh.EditVertices(MaxStamps * 4);
        mesh.Clear();
    }
    public void SetBrushScale(Vector2 scale) => brushScale = scale;
    public void SetImage(Vector2 image) => imageSize = image;

    public void RunFrame()
    {
        var world = World ?? World.Current;
        long frame = world?.Time.FrameCount ?? 0;
        if (lastFrameId == frame && frame != 0) return;
        if (isFirstFrame && rti != null && commandBuffer != null && world != null)
        {
            // The clear (and the layer's copy) goes out with the frame's first stroke, in one pass over the target:
            // on a software rasteriser each pass into a target costs more than the few stamps of a fill.
            clearInPass = true;
            passLayer = restoreLayer;
            isFirstFrame = false;
            restoreLayer = null;
        }
        lastFrameId = frame;
        OnUpdate?.Invoke();
        if (clearInPass && rti != null && commandBuffer != null && world != null)
        {
            commandBuffer.Clear();
            commandBuffer.SetRenderTarget(rti);
            AddPendingClear();
            Graphics.ExecuteCommandList(world, commandBuffer);
        }
    }

    /// <summary>Adds the clear waiting for this frame's first pass, and the layer's copy, to the command list.</summary>
    void AddPendingClear()
    {
        if (!clearInPass) return;
        commandBuffer!.ClearRenderTarget(false, true, Color.Clear);
        if (passLayer != null) CopyLayer(passLayer);
        clearInPass = false;
        passLayer = null;
    }

    /// <summary>The mask is emptied at the start of the next frame's work.</summary>
    public void Clear()
    {
        isFirstFrame = true;
        restoreLayer = null;
    }

    /// <summary>
    /// The mask is emptied at the start of the next frame's work and then set to a copy of the layer, a target of the
    /// same size painted with this brush on a cleared opaque black (so that on the GPU the copy keeps its exact values).
    /// Strokes queued for that frame are stamped on top, as after a plain clear.
    /// </summary>
    public void ClearTo(RenderTexture layer)
    {
        isFirstFrame = true;
        restoreLayer = layer;
    }

    /// <summary>Sets the whole mask at once. A clear still pending would wipe it, so it is dropped.</summary>
    public void Fill()
    {
        isFirstFrame = false;
        restoreLayer = null;
        clearInPass = false;
        passLayer = null;
        ClearNow(new Color(1f, 0f, 0f, 1f));
    }

    /// <summary>Sets the whole target to one colour at once, outside the frame's work.</summary>
    public void ClearNow(Color color)
    {
        if (rti is null || commandBuffer is null || (World ?? World.Current) is not { } world) return;
        commandBuffer.Clear();
        commandBuffer.SetRenderTarget(rti);
        commandBuffer.ClearRenderTarget(false, true, color);
        Graphics.ExecuteCommandList(world, commandBuffer);
    }

    /// <summary>Adds to the command list a copy of the layer over the whole target: a unit quad sampled texel for texel, blended by maximum onto the cleared mask.</summary>
    void CopyLayer(RenderTexture layer)
    {
        if (layerQuad is null)
        {
            layerQuad = new Mesh("Trace layer copy");
            layerQuad.SetVertices(new[] { new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 0) });
            layerQuad.SetUVs(new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) });
            layerQuad.SetColors(new[] { Color.White, Color.White, Color.White, Color.White });
            layerQuad.SetTriangles(new[] { 0, 1, 2, 2, 3, 0 });
            layerMaterial = new Material(Shader.Brush) { Name = "Trace layer copy" };
        }
        layer.Filter = FilterMode.Point;
        layerMaterial!.MainTexture = layer;
        commandBuffer!.SetProjectionUnitSquare();
        commandBuffer.DrawMesh(layerQuad, Matrix4x4.Identity, layerMaterial);
        DrawCalls++;
    }

    public void DrawHole(Vector2 drawPosition)
    {
        if (quadMesh is null || brush is null) return;
        var v = quadMesh.EditVertices(4);
        if (!StampRect(drawPosition, out float x, out float y, out float w, out float h)) return;
        WriteQuad(v, 0, x, y, w, h);
        LastStampCount = 1;
        Execute(quadMesh);
    }

    public void DrawLine(Vector2 drawStartPosition, Vector2 drawEndPosition)
    {
        Span<Vector2> two = stackalloc Vector2[2] { drawStartPosition, drawEndPosition };
        DrawLines(two);
    }

    public void DrawLines(Vector2[] lines) => DrawLines(lines.AsSpan());

    /// <summary>Stamps along a polyline; its last point is left for the next stroke to start on.</summary>
    public void DrawLines(ReadOnlySpan<Vector2> lines)
    {
        if (brush is null || lines.Length < 2) return;
        if (!StampSize(out float w, out float h)) return;
        mesh ??= new Mesh("Trace stroke");
        int segment = 0, step = 0, total = 0;
        while (true)
        {
            // Fill the mesh with up to MaxStamps stamps, then draw; a longer stroke goes on in the next draw.
            int n = 0;
            mesh.Clear();
            var verts = mesh.EditVertices(MaxStamps * 4);
            for (; segment < lines.Length - 1; segment++, step = 0)
            {
                var a = lines[segment]; var b = lines[segment + 1];
                int count = StampCount(Vector2.Distance(a, b));
                if (count <= 0) continue;
                var delta = (b - a) / count;
                for (; step < count && n < MaxStamps; step++, n++)
                {
                    var p = a + delta * step;
                    WriteQuad(verts, n, (p.X - w * 0.5f) / imageSize.X, (p.Y - h * 0.5f) / imageSize.Y, w / imageSize.X, h / imageSize.Y);
                }
                if (n == MaxStamps) break;
            }
            if (n == 0) break;
            FinishMesh(mesh, n);
            Execute(mesh);
            total += n;
            if (segment >= lines.Length - 1) break;
        }
        if (total > 0) LastStampCount = total;
    }

    int StampCount(float lengthPx)
    {
        float c = lengthPx / renderTextureQuality;
        // Far beyond any picture, a count is a broken position rather than a stroke.
        return float.IsFinite(c) ? (int)Math.Clamp(c, 0f, 1 << 20) : 0;
    }

    /// <summary>The stamp's size in image pixels from the brush texture and scale; false (nothing to stamp) without a texture or image size.</summary>
    bool StampSize(out float w, out float h)
    {
        w = h = 0f;
        var tex = brush?.MainTexture;
        if (tex is null || imageSize.X <= 0f || imageSize.Y <= 0f) return false;
        w = brushScale.X * tex.Width;
        h = brushScale.Y * tex.Height;
        return true;
    }

    /// <summary>The stamp rectangle centred at p in normalised mask coordinates.</summary>
    bool StampRect(Vector2 p, out float x, out float y, out float w, out float h)
    {
        x = y = 0f;
        if (!StampSize(out w, out h)) return false;
        x = (p.X - w * 0.5f) / imageSize.X;
        y = (p.Y - h * 0.5f) / imageSize.Y;
        w /= imageSize.X;
        h /= imageSize.Y;
        return true;
    }

    static void WriteQuad(Span<Vector3> v, int stamp, float x, float y, float w, float h)
    {
        int b = stamp * 4;
        v[b] = new Vector3(x, y + h, 0f);
        v[b + 1] = new Vector3(x + w, y + h, 0f);
        v[b + 2] = new Vector3(x + w, y, 0f);
        v[b + 3] = new Vector3(x, y, 0f);
    }

    static void FinishMesh(Mesh m, int n)
    {
        m.EditVertices(n * 4);
        var uv = m.EditUVs(n * 4);
        var col = m.EditColors(n * 4);
        var tri = m.EditTriangles(n * 6);
        for (int i = 0; i < n; i++)
        {
            int b = i * 4, t = i * 6;
            uv[b] = new Vector2(0f, 1f); uv[b + 1] = new Vector2(1f, 1f); uv[b + 2] = new Vector2(1f, 0f); uv[b + 3] = new Vector2(0f, 0f);
            col[b] = col[b + 1] = col[b + 2] = col[b + 3] = Color.White;
            tri[t] = b; tri[t + 1] = b + 1; tri[t + 2] = b + 2;
            tri[t + 3] = b + 2; tri[t + 4] = b + 3; tri[t + 5] = b;
        }
    }

    void Execute(Mesh m)
    {
        if (rti is null || commandBuffer is null || brush is null || (World ?? World.Current) is not { } world) return;
        commandBuffer.Clear();
        commandBuffer.SetProjectionUnitSquare();
        commandBuffer.SetRenderTarget(rti);
        AddPendingClear();
        commandBuffer.DrawMesh(m, Matrix4x4.Identity, brush);
        Graphics.ExecuteCommandList(world, commandBuffer);
        DrawCalls++;
    }
}
