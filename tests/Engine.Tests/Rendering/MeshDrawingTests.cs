/*
 * Draws small meshes into an Rgba32 target through the software renderer and checks single pixels.
 * Target returns a command list that already selects and clears its texture; a test adds a
 * projection and draws, then executes the list before reading anything back. World y points up
 * while pixel rows count from the top, so expected rows are flipped. The cases cover coverage,
 * shared edges, interpolation with tinting, and bad input.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class MeshDrawingTests
{
    static Mesh UnitQuad(Color color)
    {
        var m = new Mesh("quad");
        m.Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)];
        m.Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        m.Colors = [color, color, color, color];
        // Both triangles share the diagonal from corner 0 to corner 2, which splits the quad into
        // a lower-right and an upper-left half.
        m.Triangles = [0, 1, 2, 2, 3, 0];
        return m;
    }

    static (RenderTexture rt, CommandList cmd) Target(int w, int h)
    {
        var rt = new RenderTexture(w, h, RenderTextureFormat.Rgba32, "rt");
        var cmd = new CommandList("test");
        cmd.SetRenderTarget(rt);
        cmd.ClearRenderTarget(Color.Clear);
        return (rt, cmd);
    }

    [Fact]
    public void A_transformed_quad_under_an_orthographic_projection_covers_exactly_its_pixels()
    {
        using var host = new HeadlessHost();
        var (rt, cmd) = Target(100, 50);
        cmd.SetProjection(0, 10, 0, 5); // 10 pixels per world unit, y up
        // Row-vector order applies the left matrix first: 0..1 is scaled to 0..2 and then moved to
        // 3..5 in x. Swapping the factors would scale the offset as well.
        var model = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3, 1, 0); // world x 3..5, y 1..3
        cmd.DrawMesh(UnitQuad(Color.Red), model, new Material(Shader.Sprite));
        Graphics.ExecuteCommandList(host.World, cmd);

        // x 3..5 -> columns 30..49; y 1..3 -> rows (from the top) 20..39.
        int covered = 0;
        for (int y = 0; y < 50; y++)
            for (int x = 0; x < 100; x++)
            {
                var c = rt.GetPixel(x, y);
                bool inside = x >= 30 && x < 50 && y >= 20 && y < 40;
                if (inside) { Assert.Equal(Color.Red, c); covered++; }
                else Assert.Equal(0f, c.A);
            }
        // 20 columns by 20 rows.
        Assert.Equal(400, covered);
    }

    [Fact]
    public void Triangles_sharing_an_edge_blend_each_pixel_once()
    {
        using var host = new HeadlessHost();
        var (rt, cmd) = Target(16, 16);
        cmd.SetProjection(0, 16, 0, 16);
        var half = new Color(1, 1, 1, 0.5f);
        // A square whose diagonal runs through pixel centres, so the shared-edge rule matters.
        var m = new Mesh();
        m.Vertices = [new(0, 0, 0), new(16, 0, 0), new(16, 16, 0), new(0, 16, 0)];
        m.Colors = [half, half, half, half];
        m.Triangles = [0, 1, 2, 2, 3, 0];
        cmd.DrawMesh(m, Matrix4x4.Identity, new Material(Shader.Sprite));
        Graphics.ExecuteCommandList(host.World, cmd);
        // One blend of alpha 0.5 over a clear target stores 128. A diagonal pixel drawn by both
        // triangles would reach 0.75, about 191, and one drawn by neither would stay 0.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++) Assert.Equal(128, rt.GetByte(x, y, channel: 3));
    }

    [Fact]
    public void Texture_coordinates_and_vertex_colours_are_interpolated_and_tinted()
    {
        using var host = new HeadlessHost();
        // Point filtering keeps the two texels unmixed. Stretched over 8 columns they meet at
        // column 4, so columns 1 and 6 lie well inside red and blue.
        var tex = new Texture2D(2, 1) { Filter = FilterMode.Point };
        tex.SetPixel(0, 0, Color.Red);
        tex.SetPixel(1, 0, Color.Blue);
        var (rt, cmd) = Target(8, 4);
        cmd.SetProjectionUnitSquare();
        var mat = new Material(Shader.Sprite) { MainTexture = tex, Color = new Color(1, 1, 1, 1) };
        cmd.DrawMesh(UnitQuad(Color.White), Matrix4x4.Identity, mat);
        var tinted = UnitQuad(new Color(0.5f, 0.5f, 0.5f, 1f));
        Graphics.ExecuteCommandList(host.World, cmd);
        Assert.Equal(Color.Red, rt.GetPixel(1, 2));
        Assert.Equal(Color.Blue, rt.GetPixel(6, 2));

        cmd.Clear();
        cmd.SetRenderTarget(rt);
        // The target is not cleared first: the tinted quad has alpha 1 and replaces the earlier
        // pixels. Vertex grey 0.5 times a full channel gives 128, in red on the left and in blue
        // on the right.
        cmd.DrawMesh(tinted, Matrix4x4.Identity, mat);
        Graphics.ExecuteCommandList(host.World, cmd);
        Assert.Equal(128, rt.GetByte(1, 2, channel: 0));
        Assert.Equal(128, rt.GetByte(6, 2, channel: 2));
    }

    [Fact]
    public void Bad_meshes_and_missing_targets_are_logged_and_skipped()
    {
        using var host = new HeadlessHost();
        var mat = new Material(Shader.Sprite);
        var noTarget = new CommandList("orphan");
        noTarget.DrawMesh(UnitQuad(Color.Red), Matrix4x4.Identity, mat);
        Graphics.ExecuteCommandList(host.World, noTarget);
        Assert.True(host.Log.Contains("without a render target"));

        var (rt, cmd) = Target(4, 4);
        var broken = UnitQuad(Color.Red);
        // Index 9 points past the four vertices and spoils only the first triangle; the second,
        // 2-3-0, remains valid.
        broken.Triangles = [0, 1, 9, 2, 3, 0];
        cmd.DrawMesh(broken, Matrix4x4.Identity, mat);
        Graphics.ExecuteCommandList(host.World, cmd);
        Assert.True(host.Log.Contains("out of range"));
        Assert.Equal(Color.Red, rt.GetPixel(0, 0)); // the good triangle (upper-left half) is still drawn
        // Both problems must be logged below error level, since a skipped draw is not meant to
        // fail the host.
        host.AssertNoErrors();
    }
}
