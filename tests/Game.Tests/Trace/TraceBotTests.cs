using System.Numerics;
using Engine;
using TraceCurve;

/// <summary>Every figure traced by the bot as a child would: it completes, the mask shows the stroke and nothing far from it.</summary>
public class TraceBotTests
{
    public static TheoryData<string> Figures()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(World.FindAssetsRoot(), "Traces"), "*.json").OrderBy(f => f))
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void The_bot_traces_the_whole_figure_and_reveals_its_stroke(string name)
    {
        using var s = TraceScene.FromAssets(name);
        int touchesNeeded = s.Figure.Pieces.Count(p => !p.ShouldContinue);
        var result = TraceBot.Trace(s.Host, s.Input);
        Assert.True(result.Finished, $"{name}: stopped at {result.Progress:0.00} after {result.Touches} touches");
        Assert.Equal(1f, result.Progress);
        Assert.Equal(1, result.Lifts);
        Assert.InRange(result.Touches, touchesNeeded + 1, touchesNeeded + 2);
        var (revealed, far) = MaskCheck(s);
        Assert.True(revealed >= 0.95f, $"{name}: {revealed:P1} of the stroke revealed");
        Assert.Equal(0, far);
    }

    [Theory]
    [InlineData("Digit_4", TraceFigureVariant.Canvas)]
    [InlineData("Cream_Wave", TraceFigureVariant.Canvas)]
    [InlineData("Shape_Star", TraceFigureVariant.Mesh)]
    public void Canvas_and_mesh_figures_trace_the_same(string name, TraceFigureVariant variant)
    {
        using var s = TraceScene.FromAssets(name, variant);
        var result = TraceBot.Trace(s.Host, s.Input);
        Assert.True(result.Finished, $"{name}: stopped at {result.Progress:0.00}");
        var (revealed, far) = MaskCheck(s);
        Assert.True(revealed >= 0.95f, $"{name}: {revealed:P1} of the stroke revealed");
        Assert.Equal(0, far);
    }

    [Fact]
    public void A_finger_moved_far_from_the_path_does_not_advance_the_trace()
    {
        using var s = TraceScene.FromAssets("Cream_Wave");
        s.Input.BreakRange = 3f; // as the cake sets it
        var start = s.BrushAt;
        s.Host.Pointer.DownWorld(start);
        float before = s.Input.GetProgress();
        s.Host.Pointer.MoveToWorld(start + new Vector2(0.2f, 3.5f)); // far above the line
        s.Host.Pointer.MoveToWorld(start + new Vector2(2.5f, 3.5f));
        Assert.Equal(before, s.Input.GetProgress());
        Assert.Equal(start, s.BrushAt);
        Assert.False(s.Input.IsDragging);

        // Without a break range the finger far off the line only pulls the brush to its projection, never past
        // points it is not level with.
        using var t = TraceScene.FromAssets("Shape_Square");
        t.Host.Pointer.DownWorld(t.BrushAt);
        t.Host.Pointer.MoveToWorld(new Vector2(-6f, 4f)); // far up and left, behind the first side's start
        Assert.Equal(0f, t.Input.GetProgress(), 3);
    }

    [Fact]
    public void Half_traced_figures_show_about_half_their_stroke()
    {
        using var s = TraceScene.FromAssets("Digit_2");
        var result = TraceBot.Trace(s.Host, s.Input, new TraceBotOptions { StopAt = 0.5f, LiftAndRegrab = false });
        Assert.InRange(result.Progress, 0.5f, 0.62f);
        var (revealed, far) = MaskCheck(s);
        Assert.InRange(revealed, 0.4f, 0.7f);
        Assert.Equal(0, far);
    }

    /// <summary>
    /// The share of the stroke picture's opaque pixels that the mask shows, and the number of mask pixels set
    /// farther from the path than a brush stamp reaches.
    /// </summary>
    static (float Revealed, int Far) MaskCheck(TraceScene s)
    {
        var mask = s.Mask;
        var pic = s.Picture;
        int q = (int)s.Painter.RenderTextureQuality;
        int stroke = 0, shown = 0, far = 0;
        var path = TraceStrokePicture.PixelPath(s.Figure, pic.Width, pic.Height);
        // Mask pixels are image pixels / quality; the picture may have another size than the image (on a canvas).
        var toPic = new Vector2(pic.Width / s.Painter.ImageSize.X, pic.Height / s.Painter.ImageSize.Y) * q;
        float reach = s.Painter.BrushTexture!.Width * s.Painter.BrushScale.X * toPic.X / q / 2f + 2f;
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
            {
                byte m = mask.GetByte(x, y);
                var c = new Vector2(x + 0.5f, mask.Height - y - 0.5f) * toPic;
                var alpha = pic.GetPixel((int)c.X, pic.Height - 1 - (int)c.Y).A;
                if (alpha > 0.5f)
                {
                    stroke++;
                    if (m > 127) shown++;
                }
                if (m > 30 && TraceStrokePicture.DistanceToPath(path, c) > reach) far++;
            }
        return (stroke == 0 ? 0f : shown / (float)stroke, far);
    }
}
