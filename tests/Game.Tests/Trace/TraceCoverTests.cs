using System.Numerics;
using Engine;
using Engine.UI;
using TraceCurve;

/// <summary>
/// Covers over a figure: the message box and the screen fade take a finger on the brush as they take it from every
/// other piece of the game, a cover that comes mid-stroke ends the stroke like a lift, and graphics of the figure
/// itself or drawn under it never cover it.
/// </summary>
public class TraceCoverTests
{
    static TraceFigure OneLine() => TraceScene.Lines((new(-1, 0), new(1, 0), false));

    sealed class Events
    {
        public readonly List<string> Log = new();
        public Events(TraceInput input)
        {
            input.OnGeometryStart += _ => Log.Add("start");
            input.OnGeometryCancel += _ => Log.Add("cancel");
        }
    }

    static float Unit(TraceScene s) => MathF.Abs(s.Parts.Container.Transform.LocalScale.X);
    static Vector2 Screen(TraceScene s, Vector2 p) => s.Painter.IsCanvasOverlay ? p : s.Host.Pointer.WorldToScreen(p);

    /// <summary>Presses on the brush, drags half a unit along the line and lifts; whether the brush moved.</summary>
    static bool Stroke(TraceScene s)
    {
        var start = s.BrushAt;
        s.Host.Pointer.Down(Screen(s, start));
        s.Host.Pointer.MoveTo(Screen(s, start + new Vector2(0.25f, 0f) * Unit(s)));
        s.Host.Pointer.MoveTo(Screen(s, start + new Vector2(0.5f, 0f) * Unit(s)));
        bool moved = s.BrushAt != start;
        s.Host.Pointer.Up();
        return moved;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_the_brush_under_the_open_message_box_does_not_trace_and_traces_again_once_it_closes(bool touch)
    {
        using var s = new TraceScene(OneLine(), touch: touch);
        var (box, _, no, _) = ShellFixture.MessageBox(s.Host);
        var ev = new Events(s.Input);
        box.AddMessage("Do you want to leave?", MessageBox.Type.YESorNO, null);
        s.Host.Advance(0.3f);

        Assert.False(Stroke(s));
        Assert.Equal(0f, s.Input.GetProgress());
        Assert.Empty(ev.Log); // neither the press nor its lift belongs to the trace

        s.Host.Pointer.ClickUi(no.GameObject);
        s.Host.Advance(0.3f);
        Assert.False(box.IsOpen);
        Assert.True(Stroke(s));
        Assert.Equal(new[] { "start", "cancel" }, ev.Log);
    }

    [Fact]
    public void The_screen_fade_takes_the_brush_from_its_show_to_the_end_of_its_hide()
    {
        using var s = new TraceScene(OneLine());
        var fade = ShellFixture.Fade(s.Host);
        fade.Show(null, 0f);
        s.Host.Step(); // still transparent, already blocking
        Assert.False(Stroke(s));
        s.Host.Advance(ScreenTransition.FadeDuration + 0.1f);
        fade.Hide(null, 0f);
        s.Host.Advance(ScreenTransition.FadeDuration * 0.8f); // nearly clear, still blocking
        Assert.True(fade.IsBlocking);
        Assert.False(Stroke(s));
        s.Host.Advance(ScreenTransition.FadeDuration);
        Assert.False(fade.IsBlocking);
        Assert.True(Stroke(s));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_quit_box_coming_mid_stroke_ends_the_stroke_as_a_lift_would(bool touch)
    {
        using var s = new TraceScene(OneLine(), touch: touch);
        var (box, _, no, _) = ShellFixture.MessageBox(s.Host);
        var ev = new Events(s.Input);
        s.Host.Pointer.DownWorld(s.BrushAt);
        s.Host.Pointer.MoveToWorld(new Vector2(-0.5f, 0f));
        Assert.True(s.Input.IsDragging);

        box.AddMessage("Do you want to leave?", MessageBox.Type.YESorNO, null);
        s.Host.Step(); // the finger is held still as the box comes
        Assert.False(s.Input.IsDragging);
        Assert.Equal(new[] { "start", "cancel" }, ev.Log);
        var stopped = s.BrushAt;
        s.Host.Pointer.MoveToWorld(new Vector2(0.5f, 0f)); // the finger goes on under the box
        Assert.Equal(stopped, s.BrushAt);
        s.Host.Pointer.Up();
        Assert.Equal(2, ev.Log.Count); // the real lift is not a second cancel

        s.Host.Pointer.ClickUi(no.GameObject);
        s.Host.Advance(0.3f);
        Assert.True(Stroke(s)); // the stroke goes on from where it stopped
        Assert.Equal(stopped.X + 0.5f, s.BrushAt.X, 2);
    }

    [Fact]
    public void The_canvas_figure_traces_over_a_panel_drawn_under_it_and_not_under_a_card_drawn_over_it()
    {
        using var s = new TraceScene(OneLine(), TraceFigureVariant.Canvas);
        // A full-screen backdrop that takes touches, on a canvas drawn before the figure's, and the figure's own
        // picture taking touches too: neither covers the brush.
        var below = Ui.Canvas(s.Host.World, "Below", -10);
        Ui.Backdrop(below.Transform, "Backdrop", Color.White);
        s.Parts.TraceObject.GetComponent<Image>()!.RaycastTarget = true;
        s.Host.Step();
        Assert.True(Stroke(s));

        var above = Ui.Canvas(s.Host.World, "Above", (s.Parts.Canvas!.SortingOrder) + 10);
        var card = Ui.Backdrop(above.Transform, "Card", Color.White);
        s.Host.Step();
        Assert.False(Stroke(s));
        card.RaycastTarget = false; // a picture that lets touches through is no cover
        Assert.True(Stroke(s));
    }
}
