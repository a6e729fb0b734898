using System.Numerics;
using Engine;
using Engine.Rendering;

namespace NumberVillage.App.Showcase;

/// <summary>
/// Paints a mask the way a finger tracing the cake would: a soft round brush is stamped along a zigzag over the
/// picture, each frame's new stamps drawn as one mesh into the mask with the maximum blend, so the cream appears
/// where the brush has been, from the plate upward. When the whole path is painted it waits a moment, clears the mask and starts again.
/// </summary>
public sealed class MaskPainter : Behaviour
{
    public RenderTexture? Mask;
    public Texture2D? Brush;
    /// <summary>Seconds to paint the whole path.</summary>
    public float PaintSeconds = 3f;
    public float StampRadius = 0.11f;
    public float StampSpacing = 0.012f;
    public float PauseSeconds = 1.5f;

    readonly CommandList commands = new("showcase mask");
    readonly Mesh mesh = new("brush stroke");
    Material? material;
    float painted, waited;
    Vector2[] path = Array.Empty<Vector2>();
    float pathLength;

    /// <summary>Stamps so far in this round.</summary>
    public int Stamps { get; private set; }

    protected override void Start()
    {
        if (Mask is null || Brush is null) { World.Log.Warning("The mask painter has no mask or brush; it stays idle."); Enabled = false; return; }
        material = new Material(Shader.Brush) { MainTexture = Brush };
        path = Zigzag(6);
        for (int i = 1; i < path.Length; i++) pathLength += Vector2.Distance(path[i - 1], path[i]);
        Clear();
    }

    static Vector2[] Zigzag(int rows)
    {
        var pts = new Vector2[rows * 2];
        for (int r = 0; r < rows; r++)
        {
            float y = 0.15f + r * (0.7f / (rows - 1)); // from the plate upward
            bool leftToRight = r % 2 == 0;
            pts[r * 2] = new Vector2(leftToRight ? 0.08f : 0.92f, y);
            pts[r * 2 + 1] = new Vector2(leftToRight ? 0.92f : 0.08f, y);
        }
        return pts;
    }

    void Clear()
    {
        commands.Clear();
        commands.SetRenderTarget(Mask!);
        commands.ClearRenderTarget(Color.Clear);
        Graphics.ExecuteCommandList(World, commands);
        painted = 0f;
        waited = 0f;
        Stamps = 0;
    }

    protected override void Update()
    {
        if (material is null) return;
        float total = pathLength;
        if (painted >= total)
        {
            waited += World.Time.DeltaTime;
            if (waited >= PauseSeconds) Clear();
            return;
        }
        float from = painted;
        painted = MathF.Min(total, painted + total * World.Time.DeltaTime / MathF.Max(PaintSeconds, 0.1f));
        int first = (int)MathF.Ceiling(from / StampSpacing - 1e-4f);
        int last = (int)MathF.Floor(painted / StampSpacing);
        int count = Math.Max(0, last - first + 1);
        if (count == 0) return;
        BuildStamps(first, count);
        commands.Clear();
        commands.SetRenderTarget(Mask!);
        commands.SetProjectionUnitSquare();
        commands.DrawMesh(mesh, Matrix4x4.Identity, material);
        Graphics.ExecuteCommandList(World, commands);
        Stamps += count;
    }

    void BuildStamps(int first, int count)
    {
        var v = mesh.EditVertices(count * 4);
        var uv = mesh.EditUVs(count * 4);
        var tri = mesh.EditTriangles(count * 6);
        mesh.EditColors(0);
        float r = StampRadius;
        for (int i = 0; i < count; i++)
        {
            var c = PointAt((first + i) * StampSpacing);
            int b = i * 4;
            v[b] = new Vector3(c.X - r, c.Y - r, 0f);
            v[b + 1] = new Vector3(c.X + r, c.Y - r, 0f);
            v[b + 2] = new Vector3(c.X + r, c.Y + r, 0f);
            v[b + 3] = new Vector3(c.X - r, c.Y + r, 0f);
            uv[b] = new Vector2(0f, 0f); uv[b + 1] = new Vector2(1f, 0f); uv[b + 2] = new Vector2(1f, 1f); uv[b + 3] = new Vector2(0f, 1f);
            int t = i * 6;
            tri[t] = b; tri[t + 1] = b + 1; tri[t + 2] = b + 2; tri[t + 3] = b; tri[t + 4] = b + 2; tri[t + 5] = b + 3;
        }
    }

    Vector2 PointAt(float d)
    {
        for (int i = 1; i < path.Length; i++)
        {
            float seg = Vector2.Distance(path[i - 1], path[i]);
            if (d <= seg) return Vector2.Lerp(path[i - 1], path[i], seg <= 0f ? 1f : d / seg);
            d -= seg;
        }
        return path[^1];
    }
}

/// <summary>Draws a picture once into a render texture through a command list (a mesh quad over the unit square).</summary>
public sealed class PictureIntoTexture : Behaviour
{
    public RenderTexture? Target;
    public Texture2D? Picture;

    protected override void Start()
    {
        if (Target is null || Picture is null) return;
        var quad = new Mesh("picture quad");
        quad.SetVertices(new Vector3[] { new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f) });
        quad.SetUVs(new Vector2[] { new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f) });
        quad.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        var cmd = new CommandList("picture into texture");
        cmd.SetRenderTarget(Target);
        cmd.ClearRenderTarget(new Color(1f, 0.98f, 0.85f, 1f));
        cmd.DrawMesh(quad, Matrix4x4.CreateScale(0.9f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0.05f, 0.05f, 0f), new Material(Shader.Sprite) { MainTexture = Picture });
        Graphics.ExecuteCommandList(World, cmd);
    }
}
