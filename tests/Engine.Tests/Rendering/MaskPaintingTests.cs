/*
 * Paints brush stamps into an R8 mask with the software renderer and reads the bytes back. Stamp
 * lays out one quad in a shared mesh, Paint records target, clear and draw in a command list and
 * runs it, and At flips the row so that tests can count from the bottom. The remaining tests cover
 * blending, clearing, and reuse of the buffers without allocation.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

/// <summary>The trace painter's path: brush quads stamped into a single-channel mask through a command list.</summary>
public class MaskPaintingTests
{
    const int MaskSize = 64;

    /// <summary>A 32 px white brush: fully opaque within 4 px of its centre, fading to nothing at 14 px.</summary>
    static Texture2D RadialBrush()
    {
        var t = new Texture2D(32, 32, name: "brush");
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // Distance is taken from the pixel's middle to the picture's middle at 16, so the
                // brush is symmetric. At 9 px the alpha is (14 - 9) / 10 = 0.5.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16f, 16f));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp((14f - d) / 10f, 0f, 1f)));
            }
        return t;
    }

    /// <summary>Writes one stamp quad centred at a mask pixel position (origin bottom-left), as the brush renderer lays it out.</summary>
    static void Stamp(Mesh mesh, int index, Vector2 centrePx, float sizePx)
    {
        // The sizes cover all stamps up to this one, so stamps must be written in rising order
        // from 0, and growing the buffers must keep the earlier quads.
        var v = mesh.EditVertices((index + 1) * 4);
        var uv = mesh.EditUVs((index + 1) * 4);
        var col = mesh.EditColors((index + 1) * 4);
        var tri = mesh.EditTriangles((index + 1) * 6);
        // Mask pixels become 0..1 coordinates for the unit-square projection: centre (20, 40) with
        // size 32 gives x = 4/64 = 0.0625, y = 24/64 = 0.375 and s = 0.5.
        float x = (centrePx.X - sizePx / 2) / MaskSize, y = (centrePx.Y - sizePx / 2) / MaskSize, s = sizePx / MaskSize;
        int b = index * 4;
        // Corners run top left, top right, bottom right, bottom left, and the UVs follow the same
        // order with v = 1 at the top, which keeps the brush upright.
        v[b] = new Vector3(x, y + s, 0); v[b + 1] = new Vector3(x + s, y + s, 0); v[b + 2] = new Vector3(x + s, y, 0); v[b + 3] = new Vector3(x, y, 0);
        uv[b] = new Vector2(0, 1); uv[b + 1] = new Vector2(1, 1); uv[b + 2] = new Vector2(1, 0); uv[b + 3] = new Vector2(0, 0);
        for (int i = 0; i < 4; i++) col[b + i] = Color.White;
        int t = index * 6;
        // Indices count from the start of the whole mesh, so b is added; the two triangles share
        // the diagonal from b to b + 2.
        tri[t] = b; tri[t + 1] = b + 1; tri[t + 2] = b + 2; tri[t + 3] = b + 2; tri[t + 4] = b + 3; tri[t + 5] = b;
    }

    /// <summary>
    /// Every call makes and clears a new mask, so results of separate calls can be compared pixel
    /// by pixel. Stamps are 32 px, the brush's own size, so one brush pixel covers one mask pixel.
    /// </summary>
    static RenderTexture Paint(HeadlessHost host, Material brush, params Vector2[] centres)
    {
        var mask = new RenderTexture(MaskSize, MaskSize, RenderTextureFormat.R8, "mask");
        var mesh = new Mesh("stroke");
        for (int i = 0; i < centres.Length; i++) Stamp(mesh, i, centres[i], 32f);
        var cmd = new CommandList("ObjectRenderer");
        cmd.SetProjectionUnitSquare();
        cmd.SetRenderTarget(mask);
        cmd.ClearRenderTarget(false, true, Color.Clear);
        cmd.DrawMesh(mesh, Matrix4x4.Identity, brush);
        Graphics.ExecuteCommandList(host.World, cmd);
        return mask;
    }

    /// <summary>Mask pixel at a position measured from the bottom-left (pixels are stored from the top).</summary>
    static byte At(Texture2D mask, int x, int yFromBottom) => mask.GetByte(x, mask.Height - 1 - yFromBottom);

    [Fact]
    public void A_radial_stamp_is_full_at_its_centre_soft_at_its_rim_and_absent_outside()
    {
        using var host = new HeadlessHost();
        var brush = new Material(Shader.Brush) { MainTexture = RadialBrush() };
        // No blend was set above, so Max comes from the Brush shader's default.
        Assert.Equal(BlendMode.Max, brush.Blend);
        var mask = Paint(host, brush, new Vector2(20, 40));

        Assert.Equal(255, At(mask, 20, 40));
        Assert.Equal(255, At(mask, 22, 41));
        // This pixel's middle is about 10.5 px from the stamp's centre, so alpha is near 0.35 and
        // the byte near 89; the wide range leaves room for sampling.
        byte rim = At(mask, 20 + 10, 40);
        Assert.InRange(rim, 30, 200);
        Assert.Equal(0, At(mask, 20 + 15, 40));     // inside the quad, beyond the brush's radius
        Assert.Equal(0, At(mask, 20, 40 - 20));     // outside the quad
        Assert.Equal(0, At(mask, 60, 5));
        // Stamped upright: a stamp high in the mask lands in the top rows of the stored pixels.
        Assert.Equal(255, mask.GetByte(20, MaskSize - 1 - 40));
        // Stored row 40 is row 23 from the bottom, just under the quad's lower edge at 24, so a
        // mask painted upside down would fail here.
        Assert.Equal(0, mask.GetByte(20, 40));
        Assert.Equal(1, host.SoftwareRenderer.DrawCount);
    }

    [Theory]
    [InlineData(BlendMode.Max)]
    [InlineData(BlendMode.Additive)]
    public void Overlapping_stamps_combine_by_the_materials_blend(BlendMode blend)
    {
        using var host = new HeadlessHost();
        var brush = new Material(Shader.Brush) { MainTexture = RadialBrush(), Blend = blend };
        var a = Paint(host, brush, new Vector2(28, 32));
        var b = Paint(host, brush, new Vector2(38, 32));
        // Both quads go into one mesh and one draw, so blending must also work between triangles
        // of the same draw. The centres are 10 px apart, well within the brush's 14 px radius.
        var both = Paint(host, brush, new Vector2(28, 32), new Vector2(38, 32));
        int overlapping = 0;
        for (int y = 0; y < MaskSize; y++)
            for (int x = 0; x < MaskSize; x++)
            {
                int va = a.GetByte(x, y), vb = b.GetByte(x, y), v = both.GetByte(x, y);
                int expected = blend == BlendMode.Max ? Math.Max(va, vb) : Math.Min(255, va + vb);
                // One step either way is allowed for rounding to bytes.
                Assert.InRange(v, expected - 1, expected + 1);
                // Counts pixels where the sum passes 255 with 10 to spare. Without enough of them
                // the additive case would never test the clamp at 255.
                if (va > 0 && vb > 0 && va + vb > 255 + 10) overlapping++;
            }
        Assert.True(overlapping > 20, "the stamps should overlap where a sum would saturate");
    }

    [Fact]
    public void Clearing_to_red_fills_the_mask_and_to_transparent_empties_it()
    {
        using var host = new HeadlessHost();
        var mask = new RenderTexture(8, 8, RenderTextureFormat.R8);
        var cmd = new CommandList();
        cmd.SetRenderTarget(mask);
        // R8 stores only red, so this clear gives 255 and Color.Clear gives 0.
        cmd.ClearRenderTarget(false, true, new Color(1, 0, 0, 1));
        Graphics.ExecuteCommandList(host.World, cmd);
        Assert.All(mask.Pixels!, p => Assert.Equal(255, p));
        // Clear drops the recorded commands, so the render target has to be set again.
        cmd.Clear();
        cmd.SetRenderTarget(mask);
        cmd.ClearRenderTarget(false, true, Color.Clear);
        Graphics.ExecuteCommandList(host.World, cmd);
        Assert.All(mask.Pixels!, p => Assert.Equal(0, p));
    }

    [Fact]
    public void Restamping_a_stroke_every_frame_allocates_nothing_once_the_buffers_are_sized()
    {
        using var host = new HeadlessHost();
        var brush = new Material(Shader.Brush) { MainTexture = RadialBrush() };
        var mask = new RenderTexture(MaskSize, MaskSize, RenderTextureFormat.R8);
        var mesh = new Mesh();
        var cmd = new CommandList("ObjectRenderer");
        // Mesh, command list and mask are created once and reused here; clearing them must keep
        // their buffers, or each frame would allocate again.
        void Frame(int n)
        {
            mesh.Clear();
            for (int i = 0; i < n; i++) Stamp(mesh, i, new Vector2(10 + i, 30), 8f);
            cmd.Clear();
            cmd.SetProjectionUnitSquare();
            cmd.SetRenderTarget(mask);
            cmd.DrawMesh(mesh, Matrix4x4.Identity, brush);
            Graphics.ExecuteCommandList(host.World, cmd);
        }
        // Two passes of warm-up first: the runtime's own first-call work (tiering, type set-up) may allocate on this
        // thread, and only the painting's steady state is being measured.
        Frame(40);
        // These frames use 20 to 39 stamps, never more than the 40 that sized the buffers, and the
        // measured loop repeats the same counts.
        for (int f = 0; f < 20; f++) Frame(20 + f);
        for (int f = 0; f < 20; f++) Frame(20 + f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 20; f++) Frame(20 + f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
