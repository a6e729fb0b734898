using System.Numerics;
using TraceCurve;

/// <summary>
/// The filler stamps only what it adds while it moves forward: its mask must be, byte for byte, the mask of a filler
/// that clears and stamps every stroke again, through forward steps, a step back, a jump, a brush fill in between, a sweep back and
/// a change of the figure's place (a window resize for a canvas, a moved figure in the world).
/// </summary>
public class TraceFillLayerTests
{
    [Theory]
    [InlineData("Digit_2", TraceFigureVariant.Canvas, TracePainter.Quality.Low)]   // the demo's figure and masks
    [InlineData("Digit_5", TraceFigureVariant.Sprite, TracePainter.Quality.Medium)] // curves and a second stroke
    public void Filling_step_by_step_paints_the_same_mask_as_repainting_everything(string name, TraceFigureVariant variant, TracePainter.Quality quality)
    {
        using var layered = TraceScene.FromAssets(name, variant, quality);
        using var full = TraceScene.FromAssets(name, variant, quality);
        full.Parts.Filler.Incremental = false;

        void Both(Action<TraceScene> act) { act(layered); act(full); }
        int frame = 0;
        void FillBoth(float p)
        {
            layered.Parts.Filler.UpdateProgress(p, out int g1, out int p1);
            full.Parts.Filler.UpdateProgress(p, out int g2, out int p2);
            Both(s => s.Host.Step());
            frame++;
            Assert.Equal((g2, p2), (g1, p1));
            Assert.Equal(full.BrushAt, layered.BrushAt);
            Assert.True(full.Mask.Pixels!.AsSpan().SequenceEqual(layered.Mask.Pixels), $"masks differ at progress {p} (fill {frame})");
        }

        // Forward in the demo's steps (a 60th of a second of a 20 s sweep, a few at a time to stay quick).
        for (float p = 0f; p <= 0.5f; p += 3f / 1200f) FillBoth(p);
        Assert.Equal(1, layered.Parts.Filler.FillLayer.Rebuilds);
        Assert.Contains(layered.Mask.Pixels!, v => v == 255);

        FillBoth(0.3f);                        // back: rebuilt
        FillBoth(0.31f);
        FillBoth(0.8f);                        // a jump forward only adds
        Assert.Equal(2, layered.Parts.Filler.FillLayer.Rebuilds);

        Both(s => s.Painter.Fill());           // the whole mask set in between
        FillBoth(0.81f);

        // Back in the demo's steps: the layer is rebuilt a margin behind the fill, not at every point passed.
        int before = layered.Parts.Filler.FillLayer.Rebuilds;
        for (float p = 0.81f; p >= 0.55f; p -= 3f / 1200f) FillBoth(p);
        int back = layered.Parts.Filler.FillLayer.Rebuilds - before;
        Assert.InRange(back, 1, 3);

        if (variant == TraceFigureVariant.Canvas) Both(s => s.Host.Screen.SetSize(1280, 720));
        else Both(s => s.Parts.Root.Transform.Position += new Vector3(0.25f, -0.1f, 0f));
        Both(s => s.Host.Step());
        for (float p = 0.55f; p <= 1f; p += 0.01f) FillBoth(p);
        FillBoth(1f);
        Assert.Equal(3 + back, layered.Parts.Filler.FillLayer.Rebuilds);
        Assert.True(layered.Parts.Filler.FillLayer.Additions > 20); // the layer grew as the fill went forward
    }
}
