/*
 * Checks what ends up in the mask, from whole strokes down to single stamps. Tests on a TraceScene
 * trace or queue strokes, step the host so that the painter does its work for the frame, and read
 * mask values at world points. Tests on a bare TraceBrushRenderer from Stamper skip the scene and
 * look at draw calls, stamp counts and mesh data. The rest cover the glide of the straight mover,
 * the release of the mask with its figure, and the messages for objects that have nothing to draw.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using TraceCurve;

/// <summary>The mask the painter stamps: only what was traced shows, clears and fills, stamp counts and the brush glide.</summary>
public class TracePaintingTests
{
    static TraceFigure OneLine() => TraceScene.Lines((new(-1.5f, 0), new(1.5f, 0), false));

    [Fact]
    public void Only_the_traced_stretch_of_the_line_is_revealed()
    {
        using var s = new TraceScene(OneLine());
        s.Drag(false, new Vector2(-0.5f, 0.1f), new Vector2(0f, -0.1f));
        // Strokes wait in a queue until a frame runs, so the mask is read after a step.
        s.Host.Step();
        Assert.Equal(255, s.MaskAtWorld(new Vector2(-1.4f, 0f)));
        Assert.Equal(255, s.MaskAtWorld(new Vector2(-0.5f, 0.05f)));
        Assert.Equal(0, s.MaskAtWorld(new Vector2(0.5f, 0f)));
        Assert.Equal(0, s.MaskAtWorld(new Vector2(1.4f, 0f)));
        Assert.Equal(0, s.MaskAtWorld(new Vector2(-1f, 1f))); // off the path
        Assert.Same(s.Mask, s.Painter.Brush!.Mask!.GetTexture(TraceBrush.MaskTexProperty));
        Assert.Equal(TextureFormat.R8, s.Mask.Format);
    }

    /// <summary>
    /// The picture is 200 pixels wide, and the mask is 200 / 1, 200 / 2 and 200 / 4.
    /// </summary>
    [Theory]
    [InlineData(TracePainter.Quality.High, 200)]
    [InlineData(TracePainter.Quality.Medium, 100)]
    [InlineData(TracePainter.Quality.Low, 50)]
    public void The_mask_is_the_picture_divided_by_the_quality(TracePainter.Quality q, int size)
    {
        using var s = new TraceScene(OneLine(), quality: q);
        Assert.Equal(size, s.Mask.Width);
        s.Drag(false, new Vector2(1.6f, 0f));
        s.Host.Step();
        Assert.Equal(255, s.MaskAtWorld(new Vector2(0f, 0f)));
    }

    [Fact]
    public void World_points_map_onto_image_pixels_from_the_lower_left_corner()
    {
        var f = TraceScene.Lines((new(-1, 0), new(1, 0), false));
        f.Size = new Vector2(2, 2);
        using var s = new TraceScene(f, pictureSize: 512);
        // Two units over 512 pixels make 256 pixels a unit, counted from the corner at (-1, -1).
        Assert.Equal(new Vector2(256, 256), s.Painter.GetDrawPosition(Vector2.Zero));
        Assert.Equal(new Vector2(0, 0), s.Painter.GetDrawPosition(new Vector2(-1, -1)));
        Assert.Equal(new Vector2(512, 512), s.Painter.GetDrawPosition(new Vector2(1, 1)));
        s.Parts.Root.Transform.Position = new Vector3(3f, 0f, 0f);
        s.Parts.Root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Moved to x = 3 and doubled, the picture spans x from 1 to 5. World x = 4 is three
        // quarters of the way: 0.75 × 512 = 384, while y = 0 stays at the middle, 256.
        Assert.Equal(new Vector2(384, 256), s.Painter.GetDrawPosition(new Vector2(4, 0)), new Near(1e-3f));
    }

    [Fact]
    public void Fill_sets_the_whole_mask_and_clear_empties_it_on_the_next_frame()
    {
        using var s = new TraceScene(OneLine());
        s.Painter.Fill();
        // Fill works at once, whereas Clear only marks the mask for the next frame. A later Fill
        // must therefore also take back a waiting clear.
        Assert.All(s.Mask.Pixels!, p => Assert.Equal(255, p));
        s.Painter.Clear();
        s.Painter.Fill(); // a fill after a clear in the same frame is kept
        s.Host.Step();
        Assert.All(s.Mask.Pixels!, p => Assert.Equal(255, p));
        s.Painter.Clear();
        s.Host.Step();
        Assert.All(s.Mask.Pixels!, p => Assert.Equal(0, p));
    }

    [Fact]
    public void A_clear_and_strokes_queued_in_one_frame_clear_first_then_stamp()
    {
        using var s = new TraceScene(OneLine());
        // Starting from a full mask shows the order: the 0 at x = 1 proves the clear ran, and the
        // 255 at x = -1 proves the stamps came after it.
        s.Painter.Fill();
        s.Painter.Clear();
        s.Painter.AddToRenderQueue(new[] { new Vector2(-1.5f, 0f), new Vector2(-0.5f, 0f) });
        s.Painter.AddToRenderQueue(new[] { new Vector2(1f, 1f) }); // one point: dropped
        Assert.Equal(1, s.Painter.QueuedStrokes);
        s.Host.Step();
        Assert.Equal(255, s.MaskAtWorld(new Vector2(-1f, 0f)));
        Assert.Equal(0, s.MaskAtWorld(new Vector2(1f, 0f)));
    }

    /// <summary>
    /// Lines are given in pixels of a 100 × 100 image, while the mask is smaller by the quality.
    /// The caller must dispose of the returned host.
    /// </summary>
    static (HeadlessHost Host, TraceBrushRenderer Renderer, RenderTexture Mask) Stamper(int quality)
    {
        var host = new HeadlessHost();
        var r = new TraceBrushRenderer();
        r.Init(quality, new Material(Shader.Brush) { MainTexture = TraceScene.Brush() });
        var mask = new RenderTexture(100 / quality, 100 / quality, RenderTextureFormat.R8);
        r.SetTexture(mask);
        r.SetImage(new Vector2(100, 100));
        r.SetBrushScale(Vector2.One);
        return (host, r, mask);
    }

    /// <summary>
    /// Each segment is counted by itself and rounded down: at quality 2, 5.5 / 2 gives 2 stamps and
    /// 3.2 / 2 gives 1. Taking the whole 8.7 pixels together would give 4.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 10f, 50, 20.9f, 50 }, 10)]      // 10.9 px: 10 stamps
    [InlineData(2, new[] { 10f, 50, 15.5f, 50, 15.5f, 53.2f }, 3)] // 5.5 and 3.2 px at quality 2: 2 + 1
    [InlineData(4, new[] { 10f, 50, 13, 50 }, 0)]          // shorter than the quality: nothing
    [InlineData(1, new[] { 0f, 0, 20000, 0 }, 20000)]      // beyond one draw's 16384 stamps: the rest in a second draw
    public void A_stroke_gets_one_stamp_per_mask_pixel_of_length_in_one_draw(int quality, float[] xy, int stamps)
    {
        var (host, r, _) = Stamper(quality);
        using var _h = host;
        var line = new Vector2[xy.Length / 2];
        // The points come as flat x, y pairs because an attribute cannot hold vectors.
        for (int i = 0; i < line.Length; i++) line[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        r.DrawLines(line);
        // Rounds up to whole draws: (20000 + 16383) / 16384 is 2, and a full 16384 would still be
        // 1.
        Assert.Equal(stamps == 0 ? 0 : (stamps + TraceBrushRenderer.MaxStamps - 1) / TraceBrushRenderer.MaxStamps, r.DrawCalls);
        if (stamps == 0) return;
        Assert.Equal(stamps, r.LastStampCount);
        if (stamps < TraceBrushRenderer.MaxStamps) Assert.Equal(stamps * 4, r.StrokeMesh!.VertexCount);
    }

    [Fact]
    public void Stamps_are_evenly_spaced_from_the_segment_start_and_the_last_point_is_left()
    {
        var (host, r, _) = Stamper(1);
        using var _h = host;
        // The 10.9 pixels are shared among 10 stamps, 1.09 apart. The last one sits at 10 + 9 ×
        // 1.09 = 19.81, short of the end at 20.9.
        r.DrawLine(new Vector2(10, 50), new Vector2(20.9f, 50));
        var v = r.StrokeMesh!.VertexSpan;
        for (int i = 0; i < 10; i++)
        {
            // The first two corners of a stamp's quad lie on opposite sides, so their mean x is
            // its centre. Mesh positions run from 0 to 1 over the image, hence the 100.
            float centreX = (v[4 * i].X + v[4 * i + 1].X) / 2f * 100f;
            Assert.Equal(10f + 1.09f * i, centreX, 3);
        }
        Assert.Equal(new Vector2(0, 1), r.StrokeMesh.GetUV(0));
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, r.StrokeMesh.TriangleSpan[..6].ToArray());
    }

    [Fact]
    public void The_per_frame_work_runs_once_a_frame()
    {
        var (host, r, mask) = Stamper(1);
        using var _h = host;
        int calls = 0;
        r.OnUpdate = () => calls++;
        host.Step();
        r.RunFrame();
        // No step lies between this call and the one before, so it is the same frame and must do
        // nothing.
        r.RunFrame();
        Assert.Equal(1, calls);
        Assert.False(r.ClearPending);
        host.Step();
        r.RunFrame();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_straight_mover_glides_in_one_over_speed_seconds_and_lands_exactly()
    {
        using var s = new TraceScene(OneLine());
        var mover = s.Parts.Mover;
        mover.Speed = 2f;
        bool started = false, ended = false;
        mover.OnMoveStarted = () => started = true;
        mover.OnMoveFinished = () => ended = true;
        var data = s.Parts.Container.SegmentsData[0];
        mover.StartMove(data, new Vector3(0, 0, -0.1f), data, new Vector3(4, 0, -0.1f));
        Assert.Equal(new Vector2(0, 0), s.BrushAt);
        // Set by hand, so that the last check proves the mover turns painting on again when it
        // lands.
        s.Painter.CanDraw = false;
        // At speed 2 the glide takes half a second, which is 30 frames of 1/60 second: after 29 it
        // is still busy, and the 30th ends it.
        for (int i = 0; i < 29; i++) s.Host.Step();
        Assert.True(started);
        Assert.True(mover.IsBusy);
        s.Host.Step();
        Assert.False(mover.IsBusy);
        Assert.True(ended);
        Assert.Equal(new Vector3(4, 0, -0.1f), s.Parts.Brush.Position);
        Assert.True(s.Painter.CanDraw);
    }

    [Fact]
    public void Painting_by_the_brushs_own_movement_stamps_its_way_when_asked()
    {
        using var s = new TraceScene(OneLine());
        s.Painter.CanFillByPositions = true;
        s.Parts.Brush.Position = new Vector3(-1f, 0f, -0.1f);
        s.Host.Step();
        Assert.Equal(255, s.MaskAtWorld(new Vector2(-1f, 0f)));
        // The stretch from the brush's last place to this one is stamped, so x = -0.5 is painted
        // although the brush was never set there.
        s.Parts.Brush.Position = new Vector3(0f, 0f, -0.1f);
        s.Host.Step();
        Assert.Equal(255, s.MaskAtWorld(new Vector2(-0.5f, 0f)));
        Assert.Equal(0, s.MaskAtWorld(new Vector2(1f, 0f)));
    }

    [Fact]
    public void A_figure_that_is_destroyed_lets_its_mask_go()
    {
        using var s = new TraceScene(OneLine());
        var mask = s.Mask;
        // The counter is static and shared with other releases, so only its growth is checked and
        // not an exact number.
        int releases = RenderTexture.ReleaseCount;
        Assert.False(mask.IsReleased);
        EngineObject.Destroy(s.Parts.Root);
        s.Host.Step();
        Assert.True(mask.IsReleased);
        Assert.False(mask.HasPixels);
        Assert.True(RenderTexture.ReleaseCount > releases); // the window frees the GPU target on its next frame
    }

    [Fact]
    public void A_trace_object_with_nothing_to_draw_is_reported()
    {
        using var host = new HeadlessHost();
        var bare = new GameObject(host.World, "Bare");
        var brush = new GameObject(host.World, "Brush");
        // Neither object has anything that draws, and both messages are expected at once, before a
        // frame has run.
        bare.AddComponent<TracePainter>(p => { p.TraceObject = bare.Transform; p.BrushObject = brush.Transform; });
        Assert.True(host.Log.Contains("Can't find Render or Image Component on TraceObject!"));
        Assert.True(host.Log.Contains("Can't find Renderer or RectTransform Component!"));
        host.Step(); // and nothing breaks afterwards
    }

    /// <summary>
    /// Tolerance by distance, for positions that went through float scaling; the constant hash
    /// keeps near vectors from being told apart.
    /// </summary>
    sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
