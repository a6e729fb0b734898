/*
 * Turns a fraction of a figure into painted mask, brush place and piece and point indices through
 * the filler, and checks that a canvas trace keeps its place when the window is resized. Each test
 * builds its own TraceScene, acts on the filler or the input, and steps the host before reading
 * the mask, because queued painting is carried out in a frame. Where a trace is to go on from a
 * filled place, the indices the filler gives out must be handed to the input with SetProgress. The
 * canvas tests read the container's points again after a resize, since resampling replaces the old
 * positions.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TraceCurve;

/// <summary>Filling to a fraction (piece, point, strokes and brush) and the canvas scaler after the canvas's scale changes.</summary>
public class TraceFillerTests
{
    /// <summary>
    /// Both lines are one unit long and the gap between them does not count, so a fraction f lies
    /// 2f units along the strokes: 0.75 is 1.5 units, halfway along the second line.
    /// </summary>
    static TraceFigure TwoLines() => TraceScene.Lines((new(-1, 0), new(0, 0), false), (new(0, 1), new(1, 1), false));

    [Fact]
    public void Progress_zero_clears_and_puts_the_brush_on_the_first_point()
    {
        using var s = new TraceScene(TwoLines());
        // The mask starts full, so the zeros checked below prove a clear and not merely an
        // untouched mask.
        s.Painter.Fill();
        s.Parts.Filler.UpdateProgress(0f, out int g, out int p);
        s.Host.Step();
        Assert.Equal((0, 0), (g, p));
        Assert.Equal(new Vector2(-1, 0), s.BrushAt);
        Assert.All(s.Mask.Pixels!, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Progress_one_paints_every_piece_and_ends_on_the_last_point()
    {
        using var s = new TraceScene(TwoLines());
        s.Parts.Filler.UpdateProgress(1f, out int g, out int p);
        s.Host.Step();
        Assert.Equal((1, 0), (g, p)); // the last piece, its last segment
        Assert.Equal(new Vector2(1, 1), s.BrushAt);
        Assert.Equal(255, s.MaskAtWorld(new Vector2(-0.5f, 0f)));
        Assert.Equal(255, s.MaskAtWorld(new Vector2(0.9f, 1f)));
        Assert.Equal(0, s.MaskAtWorld(new Vector2(-0.5f, 0.5f))); // the gap between the pieces is no stroke
    }

    [Fact]
    public void A_fraction_inside_a_separate_piece_paints_the_first_whole_and_the_second_to_the_point()
    {
        using var s = new TraceScene(TwoLines());
        // The point index names the start of the segment the brush is in, so halfway along the
        // only segment of piece 1 gives (1, 0).
        s.Parts.Filler.UpdateProgress(0.75f, out int g, out int p);
        s.Host.Step();
        Assert.Equal((1, 0), (g, p));
        Assert.Equal(new Vector2(0.5f, 1f), s.BrushAt);
        Assert.Equal(255, s.MaskAtWorld(new Vector2(-0.1f, 0f)));
        Assert.Equal(255, s.MaskAtWorld(new Vector2(0.3f, 1f)));
        Assert.Equal(0, s.MaskAtWorld(new Vector2(0.9f, 1f)));

        // Fills do not add up: a smaller fraction afterwards shows less.
        s.Parts.Filler.UpdateProgress(0.25f);
        // A quarter is 0.5 units, which ends at x = -0.5 on the first line: -0.8 stays painted,
        // and the second line, painted a moment ago, must be empty again.
        s.Host.Step();
        Assert.Equal(0, s.MaskAtWorld(new Vector2(0.3f, 1f)));
        Assert.Equal(255, s.MaskAtWorld(new Vector2(-0.8f, 0f)));
    }

    [Fact]
    public void The_trace_input_goes_on_by_hand_from_where_the_filler_stopped()
    {
        using var s = new TraceScene(TraceScene.Lines((new(-1, 0), new(0, 0), false), (new(0, 0), new(1, 0), true)));
        s.Parts.Filler.UpdateProgress(0.6f, out int g, out int p);
        // The indices alone say only "piece 1, point 0", which is 0.5 of the figure. The filler
        // also left the brush at x = 0.2, and progress counts that part: (1 + 0.2) / 2 = 0.6.
        s.Input.SetProgress(g, p);
        s.Host.Step();
        Assert.Equal(0.6f, s.Input.GetProgress(), 3);
        s.Drag(false, new Vector2(0.5f, 0f));
        Assert.Equal(0.75f, s.Input.GetProgress(), 2);
    }

    [Fact]
    public void The_canvas_scaler_resamples_and_puts_the_brush_back_after_the_window_changes_size()
    {
        using var s = new TraceScene(TwoLines(), TraceFigureVariant.Canvas);
        s.Host.Step();
        var canvas = s.Parts.Canvas!;
        float scale = canvas.Transform.LocalScale.X;
        var first = s.Parts.Container.SegmentsData[0].Points[0];
        // One figure unit is 100 canvas units, so the point at x = -1 lies 100 × scale pixels left
        // of the screen's centre.
        Assert.Equal(new Vector2(960f - 100f * scale, 540f), first.ToVector2(), new Near(0.5f));
        Assert.True(s.Painter.IsCanvasOverlay);

        s.Parts.Filler.UpdateProgress(0.75f, out int g, out int p);
        // The scaler puts the brush back by the input's indices, so they must be set before the
        // resize. The filler's halfway place on piece 1 is lost, as the indices name only its
        // point 0.
        s.Input.SetProgress(g, p);
        s.Host.Screen.SetSize(960, 540);
        s.Host.Step();
        s.Host.Step();
        // Half the window in both directions gives half the canvas scale, so point (0, 1) moves to
        // 50 × the old scale above the new centre at (480, 270).
        Assert.Equal(scale / 2f, canvas.Transform.LocalScale.X, 3);
        var moved = s.Parts.Container.SegmentsData[1].Points[0];
        Assert.Equal(new Vector2(480f, 270f + 100f * scale / 2f), moved.ToVector2(), new Near(0.5f));
        Assert.Equal(moved.ToVector2(), s.BrushAt, new Near(0.01f)); // back on the trace position (piece 1, point 0)

        // Strokes after the resize still land on the picture where the finger is.
        s.Parts.Filler.UpdateProgress(1f);
        s.Host.Step();
        var end = s.Parts.Container.SegmentsData[1].Points[1].ToVector2();
        Assert.Equal(255, s.MaskAtWorld(Vector2.Lerp(moved.ToVector2(), end, 0.8f)));
    }

    [Fact]
    public void Progress_traced_by_hand_stays_true_when_the_window_shrinks_mid_trace()
    {
        using var s = new TraceScene(TraceScene.Lines((new(-1, 0), new(0, 0), false), (new(0, 0), new(1, 0), true)), TraceFigureVariant.Canvas);
        s.Host.Step();
        var second = s.Parts.Container.SegmentsData[1].Points;
        s.Host.Pointer.Down(s.BrushAt); // on an overlay canvas the trace position is in screen pixels
        s.Host.Pointer.MoveTo(Vector2.Lerp(second[0].ToVector2(), second[1].ToVector2(), 0.5f));
        s.Host.Pointer.Up();
        // The first piece is whole and the second half done: (1 + 0.5) / 2 = 0.75.
        Assert.Equal(0.75f, s.Input.GetProgress(), 2);

        // The scaler puts the brush back on the trace position, the joint of the two pieces: half of the figure.
        s.Host.Screen.SetSize(960, 540);
        s.Host.Step();
        s.Host.Step();
        Assert.Equal(0.5f, s.Input.GetProgress(), 2);
        second = s.Parts.Container.SegmentsData[1].Points;
        s.Host.Pointer.Down(s.BrushAt);
        // The finger goes 20 pixels past the end, so its nearest point on the piece is the end
        // itself and progress is exactly 1.
        s.Host.Pointer.MoveTo(second[1].ToVector2() + new Vector2(20f, 0f));
        Assert.True(s.Input.IsFinished);
        Assert.Equal(1f, s.Input.GetProgress());
    }

    [Fact]
    public void A_canvas_scaler_without_canvas_does_nothing_and_one_without_filler_or_input_warns()
    {
        using var s = new TraceScene(TwoLines(), TraceFigureVariant.Canvas);
        var scaler = s.Parts.Scaler!;
        scaler.Filler = null;
        scaler.Input = null;
        scaler.Enabled = false;
        scaler.Enabled = true; // forgets the last scale: rescales on its next frame
        s.Host.Step();
        Assert.True(s.Host.Log.Contains("Can't find TraceFiller Component!"));
        Assert.True(s.Host.Log.Contains("Can't find TraceInput Component!"));
        // Taken after the rescale above, so a difference at the end could come only from the
        // second resize, made while the scaler has no canvas.
        var before = scaler.Transform.LocalScale;
        scaler.Canvas = null;
        s.Host.Screen.SetSize(800, 600);
        s.Host.Step();
        Assert.Equal(before, scaler.Transform.LocalScale);
    }

    /// <summary>
    /// Compares by distance, which suits a single assertion only: being near is not transitive. The
    /// hash is constant because vectors that count as equal must share one.
    /// </summary>
    sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
