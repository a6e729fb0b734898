/*
 * Plays pointer strokes against a traced figure and checks where the brush goes, which events are
 * raised and in what order, and what progress is reported. A test builds a TraceScene, usually
 * hangs an Events recorder on its input, and then presses, moves and lifts the scripted pointer in
 * world units. A stroke runs on through pieces flagged as continuing; at a separate piece the drag
 * ends and the mover, if there is one, glides the brush over while the pointer is ignored.
 * Backward tests must first place both the indices and the brush at the end of the chain.
 */
using System.Numerics;
using Engine;
using TraceCurve;

/// <summary>Following the chain with the scripted pointer: pieces started, finished and cancelled, progress, and the pointer rules.</summary>
public class TraceInputTests
{
    /// <summary>
    /// Writes the events into one list, so that their order across different kinds can be checked.
    /// Progress values are kept apart because they come with many moves.
    /// </summary>
    sealed class Events
    {
        public readonly List<string> Log = new();
        public readonly List<float> Progress = new();
        /// <summary>
        /// Recording begins here, so a test that first prepares its scene creates the recorder
        /// afterwards to leave earlier events out.
        /// </summary>
        public Events(TraceInput input)
        {
            input.OnGeometryStart += g => Log.Add("start " + g.Name);
            input.OnGeometryFinish += g => Log.Add("finish " + g.Name);
            input.OnGeometryCancel += g => Log.Add("cancel " + g.Name);
            input.OnAllGeometryFinish += g => Log.Add("all " + g.Name);
            input.OnBrake += () => Log.Add("brake");
            input.OnProgress += p => Progress.Add(p);
        }
    }

    /// <summary>
    /// The line is two units long, so a brush at x has a progress of (x + 1) / 2.
    /// </summary>
    static TraceFigure OneLine() => TraceScene.Lines((new(-1, 0), new(1, 0), false));

    [Fact]
    public void A_finger_beyond_the_end_of_a_line_finishes_it_in_one_step()
    {
        using var s = new TraceScene(OneLine());
        var ev = new Events(s.Input);
        Assert.Equal(new Vector2(-1, 0), s.BrushAt);
        s.Host.Pointer.DownWorld(s.BrushAt);
        // The finger's projection on the line is x = 1.6, beyond the end, so the brush is held at
        // x = 1.
        s.Host.Pointer.MoveToWorld(new Vector2(1.6f, 0.2f));
        Assert.Equal(new Vector2(1, 0), s.BrushAt);
        Assert.True(s.Input.IsFinished);
        Assert.False(s.Input.IsDragging);
        Assert.Equal(new[] { "start lines 0", "finish lines 0", "all lines 0" }, ev.Log);
        Assert.Equal(1f, ev.Progress[^1]);
        s.Host.Pointer.Up(); // a lift after the end cancels nothing
        Assert.Equal(3, ev.Log.Count);
    }

    [Fact]
    public void The_brush_follows_the_fingers_projection_and_never_goes_back()
    {
        using var s = new TraceScene(OneLine());
        var ev = new Events(s.Input);
        // Only the projection counts: (0.2, -0.4) puts the brush at x = 0.2, a progress of 1.2 / 2
        // = 0.6. The pointer stays down, as the moves below need.
        s.Drag(false, new Vector2(-0.5f, 0.3f), new Vector2(0.2f, -0.4f));
        Assert.Equal(0.2f, s.BrushAt.X, 2);
        Assert.Equal(0f, s.BrushAt.Y, 4);
        Assert.Equal(0.6f, ev.Progress[^1], 2);
        s.Host.Pointer.MoveToWorld(new Vector2(-0.3f, 0f)); // behind the brush: nothing moves, same report
        Assert.Equal(0.2f, s.BrushAt.X, 2);
        Assert.Equal(ev.Progress[^2], ev.Progress[^1]);
        s.Host.Pointer.Up();
        // Lifting before the end of the piece raises a cancel for it, though the brush keeps its
        // place.
        Assert.Equal("cancel lines 0", ev.Log[^1]);
    }

    [Fact]
    public void A_continuing_piece_is_entered_in_the_same_stroke_and_a_separate_one_needs_a_new_touch()
    {
        var figure = TraceScene.Lines((new(-1, 0), new(0, 0), false), (new(0, 0), new(0, 1), true), (new(1, -1), new(1, 1), false));
        using var s = new TraceScene(figure);
        var ev = new Events(s.Input);
        s.Drag(false, new Vector2(-0.2f, 0f), new Vector2(0.02f, 0.05f), new Vector2(0f, 0.5f));
        Assert.Equal(1, s.Input.GeometryIndex);
        Assert.True(s.Input.IsDragging);
        // Entering a continuing piece raises no start event. Piece 1 shows up only when it
        // finishes, so starts and finishes do not come in pairs.
        Assert.Equal(new[] { "start lines 0", "finish lines 0" }, ev.Log);
        Assert.Equal(0.5f, s.BrushAt.Y, 2);

        // The end of the second piece ends the stroke; the mover glides the brush to the third piece's start.
        int reports = ev.Progress.Count;
        s.Host.Pointer.MoveToWorld(new Vector2(0f, 1.3f));
        Assert.False(s.Input.IsDragging);
        Assert.Equal(2, s.Input.GeometryIndex);
        Assert.True(s.Parts.Mover.IsBusy);
        Assert.Equal(reports, ev.Progress.Count); // no report in the step that handed over to the mover
        s.Host.Pointer.MoveToWorld(new Vector2(0.5f, 1.5f)); // ignored while gliding
        s.Host.Pointer.Up();
        // The glide runs on the host's time, so it needs frames to finish. One second is enough
        // for it here.
        s.Host.Advance(1f);
        Assert.False(s.Parts.Mover.IsBusy);
        Assert.Equal(new Vector2(1, -1), s.BrushAt);
        // Painting must be on again after the glide, or the next stroke would leave no mark.
        Assert.True(s.Painter.CanDraw);

        s.Drag(true, new Vector2(1f, 0f), new Vector2(1f, 1.5f));
        Assert.True(s.Input.IsFinished);
        Assert.Equal(1f, ev.Progress[^1]);
        Assert.Equal(new[] { "start lines 0", "finish lines 0", "finish lines 1", "start lines 2", "finish lines 2", "all lines 2" }, ev.Log);
    }

    [Fact]
    public void Without_a_mover_the_brush_jumps_to_the_next_piece_in_the_same_step()
    {
        var figure = TraceScene.Lines((new(-1, 0), new(0, 0), false), (new(1, -1), new(1, 1), false));
        using var s = new TraceScene(figure, setup: i => i.BrushMover = null);
        // The finger passes the end of the first piece at x = 0. With no mover the brush is set
        // straight on the next start, yet the drag still ends, so a new touch is needed.
        s.Drag(false, new Vector2(0.4f, 0f));
        Assert.Equal(new Vector2(1, -1), s.BrushAt);
        Assert.False(s.Input.IsDragging);
        Assert.Equal(1f / 3f, s.Input.GetProgress(), 3); // the first piece of three units' chain
    }

    [Fact]
    public void A_finger_that_runs_ahead_along_a_curve_passes_many_points_in_one_step()
    {
        var f = new TraceFigure { Name = "arc", Size = new Vector2(4, 4) };
        f.Pieces.Add(new TraceFigurePiece(Geometry.Type.Curve, new(-1.5f, 0), new(1.5f, 0), new(-1.5f, 1.5f), new(1.5f, 1.5f), false));
        using var s = new TraceScene(f);
        // The top of this curve is at x = 0, y = 0.75 × 1.5 = 1.125, so the finger is just above
        // its middle. That is why about half of the points and half of the progress are expected
        // after a single move.
        s.Drag(false, new Vector2(0f, 1.2f));
        Assert.InRange(s.Input.PointIndex, 5, 11);
        var pts = s.Parts.Container.SegmentsData[0].Points;
        // The brush moves along the straight segments between samples, so the distance is taken to
        // them and not to the exact curve.
        Assert.True(DistanceToPolyline(pts, s.BrushAt) < 1e-3f, "the brush stays on the curve");
        Assert.InRange(s.Input.GetProgress(), 0.4f, 0.6f);
    }

    [Fact]
    public void A_connect_radius_of_zero_only_slides_along_the_first_segment()
    {
        using var s = new TraceScene(TraceScene.Lines((new(-1, 0), new(0, 0), true), (new(0, 0), new(1, 0), true)), setup: i => i.ConnectRadius = 0f);
        // The finger is well past the joint, but with no radius the trace does not pass over to
        // the next piece, and the brush stops at the first one's end.
        s.Drag(false, new Vector2(0.8f, 0f));
        Assert.Equal(0f, s.BrushAt.X, 3);
        Assert.Equal(0, s.Input.GeometryIndex);
    }

    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(3.01f, true)]
    public void A_finger_beyond_the_break_range_breaks_the_drag(float distance, bool breaks)
    {
        using var s = new TraceScene(OneLine(), setup: i => i.BreakRange = 3f);
        var ev = new Events(s.Input);
        // The finger goes straight up from the brush, so its distance is the y value and its
        // projection stays on the start. Exactly 3 still holds the drag; the limit itself is
        // allowed.
        s.Drag(false, new Vector2(-1f, distance));
        Assert.Equal(breaks, ev.Log.Contains("brake"));
        Assert.Equal(!breaks, s.Input.IsDragging);
        Assert.Equal(new Vector2(-1, 0), s.BrushAt);
    }

    [Fact]
    public void Backward_tracing_from_the_first_point_moves_nothing_and_from_the_end_returns_to_the_start()
    {
        using var s = new TraceScene(OneLine(), setup: i => i.MoveDirection = TraceInput.Move.Backward);
        // Backward from piece 0, point 0 there is nothing left to trace, whichever way the finger
        // goes.
        s.Drag(false, new Vector2(-1.5f, 0f), new Vector2(0.5f, 0f));
        Assert.Equal(new Vector2(-1, 0), s.BrushAt);
        s.Host.Pointer.Up();

        s.Input.SetProgress(0, 1);
        // SetProgress changes only the indices. Without this call the brush would still be at x =
        // -1, and the touch on it would not begin at the end of the line.
        s.Input.SetBrushPosition();
        var ev = new Events(s.Input);
        s.Drag(false, new Vector2(0f, 0.1f));
        Assert.Equal(0f, s.BrushAt.X, 2);
        s.Host.Pointer.MoveToWorld(new Vector2(-1.4f, 0f));
        Assert.True(s.Input.IsFinished);
        Assert.Equal(new Vector2(-1, 0), s.BrushAt);
        Assert.Contains("all lines 0", ev.Log);
    }

    [Fact]
    public void Backward_tracing_crosses_a_joint_in_one_stroke_and_a_gap_by_the_glide()
    {
        // Joined: the continuing piece is left without lifting, and the first piece's start ends the whole trace.
        var joined = TraceScene.Lines((new(-1, 0), new(0, 0), false), (new(0, 0), new(1, 0), true));
        using (var s = new TraceScene(joined, setup: i => i.MoveDirection = TraceInput.Move.Backward))
        {
            s.Input.SetProgress(1, 1);
            s.Input.SetBrushPosition();
            var ev = new Events(s.Input);
            s.Drag(false, new Vector2(-1.5f, 0f));
            // One move runs through both pieces. Going backward, the piece entered next raises a
            // cancel instead of a start, because it is being undone from its end.
            Assert.Equal(new[] { "start lines 1", "finish lines 1", "cancel lines 0", "finish lines 0", "all lines 0" }, ev.Log);
            Assert.True(s.Input.IsFinished);
            Assert.False(s.Input.IsDragging);
            Assert.Equal(new Vector2(-1, 0), s.BrushAt);
            // Progress is measured from the start of the chain in both directions, so a finished
            // backward trace reports 0 and not 1.
            Assert.Equal(0f, ev.Progress[^1], 4);
        }

        // Apart: leaving a piece that starts its own stroke ends the drag, and the brush glides to the piece before.
        var apart = TraceScene.Lines((new(-1, 0), new(0, 0), false), (new(1, 0), new(2, 0), false));
        using (var s = new TraceScene(apart, setup: i => i.MoveDirection = TraceInput.Move.Backward))
        {
            s.Input.SetProgress(1, 1);
            s.Input.SetBrushPosition();
            var ev = new Events(s.Input);
            s.Host.Pointer.DownWorld(s.BrushAt);
            // Counted after the touch-down, so that only a report from the following move could
            // change the number.
            int reports = ev.Progress.Count;
            s.Host.Pointer.MoveToWorld(new Vector2(0.5f, 0f));
            // Unlike at a joint, the piece being left raises a cancel before its finish, because
            // the drag ends with it.
            Assert.Equal(new[] { "start lines 1", "cancel lines 1", "finish lines 1", "cancel lines 0" }, ev.Log);
            // The indices already name the end of piece 0 while the brush is still gliding there,
            // so for that time they do not tell where the brush is seen.
            Assert.Equal((0, 1), (s.Input.GeometryIndex, s.Input.PointIndex));
            Assert.True(s.Parts.Mover.IsBusy);
            Assert.Equal(reports, ev.Progress.Count); // no report in the step that handed over to the glide
            s.Host.Pointer.Up();
            s.Host.Advance(1f);
            // The glide ends at (0, 0), the end of piece 0. That piece is still to be traced, so
            // the figure is not finished.
            Assert.Equal(new Vector2(0, 0), s.BrushAt);
            Assert.False(s.Input.IsFinished);
        }
    }

    [Fact]
    public void A_perspective_main_camera_is_made_orthographic_but_an_authored_camera_is_left_alone()
    {
        using var host = new Engine.Testing.HeadlessHost();
        // The tag is what lets an input without a camera of its own find this one.
        var camGo = new GameObject(host.World, "Main Camera") { Tag = Engine.World2D.Camera.MainCameraTag };
        var main = camGo.AddComponent<Engine.World2D.Camera>(c => c.Orthographic = false);
        var authored = new GameObject(host.World, "Other").AddComponent<Engine.World2D.Camera>(c => c.Orthographic = false);
        var a = new GameObject(host.World, "A").AddComponent<TraceInput>(i => i.Camera = authored);
        Assert.False(authored.Orthographic);
        // Checked before the second input is made, as that one writes this very message.
        Assert.False(host.Log.Contains("Camera should be orthographic! Fixing it..."));
        var b = new GameObject(host.World, "B").AddComponent<TraceInput>();
        Assert.Same(main, b.Camera);
        Assert.True(main.Orthographic);
        Assert.True(host.Log.Contains("Camera should be orthographic! Fixing it..."));
    }

    [Fact]
    public void Switching_direction_after_the_end_clears_finished_so_the_next_grab_starts_again()
    {
        using var s = new TraceScene(OneLine());
        var ev = new Events(s.Input);
        s.Drag(true, new Vector2(1.5f, 0f));
        Assert.True(s.Input.IsFinished);
        s.Input.MoveDirection = TraceInput.Move.Backward;
        s.Host.Step();
        Assert.False(s.Input.IsFinished);
        // The forward trace left the brush at x = 1, which is where a backward trace begins, so it
        // can be grabbed on the spot.
        s.Host.Pointer.DownWorld(s.BrushAt);
        Assert.Equal("start lines 0", ev.Log[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touch_down_away_from_the_brush_grabs_nothing_but_its_lift_still_cancels(bool touch)
    {
        using var s = new TraceScene(OneLine(), touch: touch);
        var ev = new Events(s.Input);
        // The brush shows 0.32 units wide; the extra margin of 0.8 makes 1.12 units that take a touch.
        s.Host.Pointer.DownWorld(new Vector2(-1f + 0.62f, 0f));
        // Half of 1.12 is 0.56, so the touch 0.62 from the brush's centre missed it, and this move
        // must not drag anything.
        s.Host.Pointer.MoveToWorld(new Vector2(0.5f, 0f));
        Assert.False(s.Input.IsDragging);
        Assert.Equal(new Vector2(-1, 0), s.BrushAt);
        s.Host.Pointer.Up();
        // A cancel can come without a start before it, so a handler must not count on having seen
        // one.
        Assert.Equal(new[] { "cancel lines 0" }, ev.Log);

        // The area is a box: 0.5 on each axis is within 0.56, though the straight distance is
        // about 0.71.
        s.Host.Pointer.DownWorld(new Vector2(-1f + 0.5f, 0.5f));
        Assert.True(s.Input.IsDragging);
        s.Host.Pointer.MoveToWorld(new Vector2(0.5f, 0.5f)); // grabbed off-centre: followed at the same offset
        // The finger holds the brush by a point 0.5 to the right and 0.5 above, so a finger at
        // (0.5, 0.5) means a brush at (0, 0).
        Assert.Equal(0f, s.BrushAt.X, 2);
        // The mouse has the id -1, which is also the value for no finger at all. FingerId alone
        // therefore does not tell whether a mouse drag is going on.
        Assert.Equal(touch ? 0 : -1, s.Input.FingerId);
        s.Host.Pointer.Up();
        Assert.Equal(-1, s.Input.FingerId);
    }

    [Fact]
    public void A_second_finger_is_ignored_until_the_first_lifts()
    {
        using var s = new TraceScene(OneLine(), touch: true);
        var ev = new Events(s.Input);
        s.Host.Pointer.DownWorld(new Vector2(3f, 3f)); // finger 0 misses the brush but is followed
        // Finger 7 lands right on the brush and then moves along the line, so the brush would
        // follow if this touch were taken.
        s.Host.InputSource.ExtraTouches.Add(new Engine.RawTouch(7, s.Host.Pointer.WorldToScreen(s.BrushAt)));
        s.Host.Step();
        s.Host.InputSource.ExtraTouches[0] = new Engine.RawTouch(7, s.Host.Pointer.WorldToScreen(new Vector2(0.5f, 0f)));
        s.Host.Step();
        Assert.False(s.Input.IsDragging);
        Assert.Equal(new Vector2(-1, 0), s.BrushAt);
        Assert.Equal(0, s.Input.FingerId);
        // The extra touch goes first, so no finger is left to be taken up once finger 0 lifts.
        s.Host.InputSource.ExtraTouches.Clear();
        s.Host.Pointer.Up();
        Assert.Equal(-1, s.Input.FingerId);
        Assert.DoesNotContain("start lines 0", ev.Log);
    }

    [Fact]
    public void A_finger_lifted_while_the_brush_glides_does_not_swallow_the_next_touch()
    {
        // A child lifts as soon as a stroke ends, which is while the brush glides to the next one.
        var figure = TraceScene.Lines((new(-1, 0), new(0, 0), false), (new(1, -1), new(1, 1), false));
        using var s = new TraceScene(figure, touch: true);
        var ev = new Events(s.Input);
        s.Drag(false, new Vector2(0.4f, 0f));
        Assert.True(s.Parts.Mover.IsBusy);
        s.Host.Pointer.Up();
        Assert.True(s.Parts.Mover.IsBusy);
        // The id must be given up even during the glide. If finger 0 were still held as the one to
        // follow, the next touch would count as a second finger and be ignored.
        Assert.Equal(-1, s.Input.FingerId);
        s.Host.Advance(1f);
        Assert.False(s.Parts.Mover.IsBusy);

        s.Drag(false, new Vector2(1f, 0.2f)); // the very next touch on the brush grabs it
        Assert.Equal(0, s.Input.FingerId);
        Assert.True(s.Input.IsDragging);
        Assert.Equal(0.2f, s.BrushAt.Y, 2);
        Assert.Equal("start lines 1", ev.Log[^1]);
    }

    [Fact]
    public void SetProgress_puts_the_trace_where_the_hand_goes_on_from()
    {
        using var s = new TraceScene(TraceScene.Lines((new(-1, 0), new(0, 0), true), (new(0, 0), new(1, 0), true)));
        // Piece 1, point 0 is the joint at x = 0, which is half of the figure.
        s.Input.SetProgress(1, 0);
        Assert.Equal(new Vector2(-1, 0), s.BrushAt); // no brush move
        s.Input.SetBrushPosition();
        s.Drag(false, new Vector2(0.5f, 0f));
        Assert.Equal(0.75f, s.Input.GetProgress(), 2);

        s.Input.SetProgress(9, 40); // past the end of the chain: pulled back inside it, not read past it
        // The drag from above is still going on, so this move uses the indices just set and would
        // fail if they were out of range.
        s.Host.Pointer.MoveToWorld(new Vector2(0.7f, 0f));
        Assert.Equal(1, s.Input.GeometryIndex);
    }

    [Fact]
    public void A_container_without_pieces_logs_and_does_nothing()
    {
        using var s = new TraceScene(OneLine());
        s.Parts.Container.Objects.Clear();
        // Clearing the list leaves the sampled points in place; only a new sampling empties them.
        s.Parts.Container.UpdateSegments();
        // Called directly as well as through the pointer below, so that both ways in meet an empty
        // chain.
        s.Input.OnDownProcess(s.BrushAt);
        s.Host.Pointer.DownWorld(s.BrushAt);
        s.Host.Pointer.MoveToWorld(new Vector2(0.5f, 0f));
        Assert.Contains(s.Host.Log.Entries, e => e.Message == "Can't find segments data!");
    }

    /// <summary>
    /// Takes the shortest distance over all segments, each projected and clamped to its ends. With
    /// fewer than two points there is no segment, and the result is float.MaxValue.
    /// </summary>
    static float DistanceToPolyline(Vector3[] pts, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var q = MathHelper.NearestPointOnFiniteLine(pts[i], pts[i + 1], new Vector3(p, 0f));
            best = MathF.Min(best, Vector2.Distance(q.ToVector2(), p));
        }
        return best;
    }
}
