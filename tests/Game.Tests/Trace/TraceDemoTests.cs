/*
 * Runs the tracing demo in a headless host and checks it through its own controls, by clicks,
 * drags and values set from code. Demo wraps one run: it builds the scene, steps twice and
 * disposes the host with itself. The demo advances in host frames of a set length, so expected
 * progress is worked out from frame step and sweep time. The run count is kept under the data
 * directory, so a new directory means a first run and a shared one a later run.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.Testing;
using TraceCurve;
using TraceCurve.Demo;

/// <summary>The tracing demo driven through its controls: the hint on the first runs, the slider, the automatic fill, the switches and restart.</summary>
public class TraceDemoTests
{
    sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly TraceDemo D;

        public Demo(string dataDir, TraceDemo.DemoTraceComponents.ComponentsType variant = TraceDemo.DemoTraceComponents.ComponentsType.SpriteVariant, string figure = "Digit_7", float frameStep = 1f / 60f)
        {
            Host = new HeadlessHost(dataDirectory: dataDir, frameStep: frameStep);
            D = TraceDemoScene.Build(Host.World, new TraceDemoSettings { Variant = variant, Figure = figure })!;
            Host.Step();
            Host.Step();
        }

        public TraceInput Input => D.Input!;
        public Vector2 Brush => Input.TracePainter!.BrushObject!.Position.ToVector2();
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A new GUID gives an unused path on each call, so the run count starts at 0 and no
    /// preferences pass between tests.
    /// </summary>
    static string NewDataDir() => Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_hint_shows_on_the_first_three_runs_only_and_the_run_count_is_kept_in_the_preferences()
    {
        var dir = NewDataDir();
        for (int run = 0; run < 4; run++)
        {
            using var d = new Demo(dir);
            // RunCount is the number of runs before this one: pass 0 reads 0 and leaves 1 stored,
            // pass 3 reads 3 and gets no hint.
            Assert.Equal(run, d.D.RunCount);
            Assert.Equal(run < 3, d.D.Tutorial!.ActiveSelf);
            if (run == 0)
            {
                Assert.Equal(d.Brush, d.D.TutorialContainer!.Position.ToVector2());
                d.Host.Advance(5.1f);
                Assert.False(d.D.Tutorial.ActiveSelf); // gone after 5 s
            }
            if (run == 1)
            {
                d.Host.Pointer.ClickUi(d.D.HideTutorial!.GameObject);
                Assert.False(d.D.Tutorial.ActiveSelf);
            }
            Assert.Equal(run + 1, PreferenceStore.Get(d.Host.World).GetInt(TraceDemo.RunningCount));
        }
    }

    [Fact]
    public void Moving_the_slider_repaints_once_at_its_value_plus_one_frames_sweep()
    {
        using var d = new Demo(NewDataDir());
        d.D.Fill!.Value = 0.5f;
        Assert.Equal("50", d.D.SliderText!.Content);
        d.Host.Step();
        // The frame that repaints also adds its own sweep: 1/60 s of a 20 s sweep is about
        // 0.00083, which five decimals can tell from a bare 0.5.
        float expected = 0.5f + d.Host.FrameStep / TraceDemo.DivideRatio;
        Assert.Equal(expected, d.D.Progress, 5);
        var brush = d.Brush;
        d.Host.Advance(0.5f);
        Assert.Equal(expected, d.D.Progress, 5); // once: the sweep does not run on
        Assert.Equal(brush, d.Brush);
        Assert.InRange(d.Input.GetProgress(), expected - 0.02f, expected + 0.02f); // the trace goes on from there
    }

    [Theory]
    [InlineData(TraceDemo.DemoTraceComponents.ComponentsType.Canvas)]
    [InlineData(TraceDemo.DemoTraceComponents.ComponentsType.SpriteVariant)]
    [InlineData(TraceDemo.DemoTraceComponents.ComponentsType.MeshVariant)]
    public void Every_variant_traces_to_the_end_by_hand_among_the_demos_controls(TraceDemo.DemoTraceComponents.ComponentsType variant)
    {
        // The new directory makes this a first run, so the hint is up when the bot starts. A brush
        // it cannot grab ends at its touch limit with Finished false.
        using var d = new Demo(NewDataDir(), variant);
        var result = TraceBot.Trace(d.Host, d.Input);
        Assert.True(result.Finished, $"{variant}: stopped at {result.Progress:0.00}");
    }

    [Fact]
    public void Progress_traced_by_hand_moves_the_slider_without_a_repaint()
    {
        using var d = new Demo(NewDataDir());
        var pts = d.Input.GeometryContainer!.SegmentsData[0].Points;
        d.Host.Pointer.DownWorld(d.Brush);
        d.Host.Pointer.MoveToWorld(Vector2.Lerp(pts[0].ToVector2(), pts[1].ToVector2(), 0.6f));
        d.Host.Step();
        float traced = d.Input.GetProgress();
        Assert.True(traced > 0.1f);
        Assert.Equal(traced, d.D.Fill!.Value, 5);
        d.Host.Advance(0.3f);
        // A repaint would add a frame's sweep, about 0.0008, and fail at five decimals.
        Assert.Equal(traced, d.D.Progress, 5);
        Assert.Equal(d.Brush, Vector2.Lerp(pts[0].ToVector2(), pts[1].ToVector2(), 0.6f), new Near(0.02f));
    }

    [Fact]
    public void The_automatic_fill_sweeps_forth_and_back_with_the_hand_input_and_slider_off()
    {
        // Frames of 0.1 s move the fill 0.005 each, so the 2 s below are 20 frames.
        using var d = new Demo(NewDataDir(), frameStep: 0.1f);
        d.Host.Pointer.ClickUi(d.D.AutoFill!.GameObject);
        Assert.True(d.D.IsAutoFilling);
        Assert.False(d.Input.Enabled);
        Assert.False(d.D.Fill!.Interactable);
        float before = d.D.Progress;
        d.Host.Advance(2f);
        Assert.InRange(d.D.Progress - before, 0.09f, 0.11f); // 2 s of a 20 s sweep
        d.D.Fill.Value = 0.99f; // near the end (set from code; the slider takes no touch meanwhile)
        d.Host.Advance(0.5f);
        // Five frames cover 0.025: 0.01 up to the end, then 0.015 back, about 0.985. A sweep
        // stopped at 1 would fall outside the range.
        Assert.InRange(d.D.Progress, 0.97f, 0.995f); // turned at the end and on its way back
        d.Host.Pointer.ClickUi(d.D.AutoFill.GameObject);
        Assert.True(d.Input.Enabled);
        Assert.True(d.D.Fill.Interactable);
    }

    [Fact]
    public void The_switches_hide_the_cursor_and_the_guide_and_restart_builds_the_scene_again()
    {
        var dir = NewDataDir();
        using var d = new Demo(dir, TraceDemo.DemoTraceComponents.ComponentsType.Canvas);
        var brush = d.Input.TracePainter!.BrushObject!.GameObject;
        var guide = d.D.DemoObject!.GetComponent<Background>()!.BackgroundObject!;
        d.Host.Pointer.ClickUi(d.D.Cursor!.GameObject);
        Assert.False(brush.ActiveSelf);
        d.Host.Pointer.ClickUi(d.D.Background!.GameObject);
        Assert.False(guide.ActiveSelf);
        d.Host.Pointer.ClickUi(d.D.Cursor.GameObject);
        Assert.True(brush.ActiveSelf);

        d.Host.Pointer.ClickUi(d.D.Restart!.GameObject);
        d.Host.Step();
        d.Host.Step();
        Assert.True(d.D.IsDestroyed);
        var fresh = d.Host.World.Scene.FindObjectsOfType<TraceDemo>();
        Assert.Single(fresh);
        // The first build stored 1 in the same preferences, so the rebuilt demo reads 1.
        Assert.Equal(1, fresh[0].RunCount);
        // A single input shows that the old figure went with the old demo.
        Assert.Single(d.Host.World.Scene.FindObjectsOfType<TraceInput>());
    }

    [Fact]
    public void A_figure_name_that_is_not_plain_falls_back_to_the_default()
    {
        using var d = new Demo(NewDataDir(), figure: "../../etc/passwd");
        Assert.True(d.Host.Log.Contains("is not a plain name"));
        Assert.NotNull(d.D.DemoObject);
        // Plain in form, so it passes the name check and is logged with the other message.
        using var e = new Demo(NewDataDir(), figure: "Digit_77");
        Assert.True(e.Host.Log.Contains("cannot show the figure"));
    }

    sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Nearness is not transitive: at 0.02, 0 equals 0.015 and 0.015 equals 0.03, yet 0 does
        /// not equal 0.03. One shared hash keeps equal points from ever hashing apart.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
