/*
 * Renders a short animation as numbered still pictures, computing each frame from its time alone,
 * so no state passes from one frame to the next. All draws the egg skin once, then hands every
 * frame to Gfx.Save, which runs the drawing callback at once, writes the PNG and records it for
 * sprites.json and LAYOUT.md. Frame paints back to front and asks Bounce for the egg's height and
 * squash; EaseOutBack shapes the pop of the numbers and letters. Gfx.AssetsRoot and Gfx.FontDir
 * must be set before All is called.
 */
using SkiaSharp;
using static ArtVillage.Gfx;

namespace ArtVillage;

/// <summary>The splash animation: an egg drops in and bounces, numbers pop out of it and
/// the title "NumberVillage" jumps in letter by letter. 960 x 540 frames at 12 fps.</summary>
public static class Splash
{
    /// <summary>
    /// 42 frames at 12 fps last 3.5 s, and the last frame shows t = 41/12, about 3.42 s. Layout
    /// prints 960 x 540 as literal text, so a change of size has to be made there too.
    /// </summary>
    public const int W = 960, H = 540, Fps = 12, Frames = 42;
    const string Title = "NumberVillage";
    static readonly string[] LetterCols = { "#FF8A5C", "#FFC93C", "#3CC45A", "#5B8CFF", "#9B6BFF", "#FF6B8A" };

    public static void All()
    {
        using var egg = Egg.RenderSkin(0);
        using var eggImg = SKImage.FromBitmap(egg);
        for (int f = 0; f < Frames; f++)
        {
            float t = f / (float)Fps;
            // The three-digit padding keeps ordinal order equal to frame order, which Layout
            // relies on to find the last frame.
            Save($"Images/Splash/Frame_{f:000}", W, H, c => Frame(c, t, eggImg),
                Anchor.Centre("full screen; scale to fit 16:9"), $"splash frame {f} of {Frames} at {Fps} fps ({t:0.00} s); opaque");
        }
    }

    static float Clamp01(float x) => Math.Clamp(x, 0, 1);
    /// <summary>
    /// Rises from 0 to 1 but overshoots on the way, peaking near 1.10 at x = 0.58, so callers must
    /// accept values above 1.
    /// </summary>
    static float EaseOutBack(float x) { const float c1 = 1.70158f, c3 = c1 + 1; x = Clamp01(x); return 1 + c3 * MathF.Pow(x - 1, 3) + c1 * MathF.Pow(x - 1, 2); }

    /// <summary>Height of the bouncing egg above the ground (px) and its squash at time t.</summary>
    static (float Lift, float Squash) Bounce(float t)
    {
        // drop 0..0.5 s from 520 px up, then two bounces
        if (t < 0.5f) { float k = t / 0.5f; return (520 * (1 - k * k), 0); }
        // Landing times and peak heights; the third start only closes the second bounce, hence the
        // loop to 2.
        float[] starts = { 0.5f, 1.0f, 1.3f }; float[] heights = { 110, 36, 0 };
        for (int i = 0; i < 2; i++)
        {
            if (t >= starts[i] && t < starts[i + 1])
            {
                float d = starts[i + 1] - starts[i], k = (t - starts[i]) / d;
                // A parabola that is 0 at both landings and peaks at k = 0.5: the first bounce
                // reaches 110 px at 0.75 s.
                float lift = heights[i] * 4 * k * (1 - k);
                // Squash is strongest on contact and gone after 18% of the bounce.
                float squash = k < 0.18f ? (1 - k / 0.18f) * (i == 0 ? 0.22f : 0.1f) : 0;
                return (lift, squash);
            }
        }
        float s = t - 1.3f;
        return (0, s < 0.2f ? (1 - s / 0.2f) * 0.05f : 0);
    }

    static void Frame(SKCanvas c, float t, SKImage egg)
    {
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H), new[] { C("#8FD3FF"), C("#D8F1FF") }, null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, H, sky);
        }
        // drifting clouds
        foreach (var (x0, y, s) in new[] { (120f, 210f, 1f), (780f, 240f, 0.8f) })
        {
            float x = x0 - t * 10;
            using var cl = new SKPath();
            cl.AddCircle(x - 40 * s, y, 30 * s); cl.AddCircle(x, y - 16 * s, 40 * s); cl.AddCircle(x + 44 * s, y, 28 * s);
            cl.AddRoundRect(new SKRect(x - 66 * s, y - 6 * s, x + 70 * s, y + 26 * s), 16 * s, 16 * s);
            // Merges the overlapping circles, so the outline follows the whole cloud and not each
            // circle.
            using var cs = cl.Simplify()!;
            Shape(c, cs, SKColors.White, 5, C("#A9CDEB"), false);
        }
        // hills and ground
        using (var hill = new SKPath())
        {
            hill.MoveTo(0, 420); hill.QuadTo(240, 340, 480, 400); hill.QuadTo(720, 350, W, 410); hill.LineTo(W, H); hill.LineTo(0, H); hill.Close();
            Shape(c, hill, C("#8EDD66"), 7, C("#4CAF50"), false);
        }
        using (var ground = new SKPath())
        {
            ground.MoveTo(0, 465); ground.QuadTo(480, 440, W, 465); ground.LineTo(W, H); ground.LineTo(0, H); ground.Close();
            Shape(c, ground, C("#7ED957"), 7, C("#4CAF50"), false);
        }

        // The point where the egg meets the ground; the ground's edge is at about y = 452 here, so
        // the egg stands on the grass.
        const float gx = 480, gy = 478;
        var (lift, squash) = Bounce(t);
        // shadow shrinks while the egg is high
        float sh = 1 - Math.Min(lift, 400) / 520f;
        // Radii run from about 31 x 7 at the top of the drop to 100 x 19 at rest.
        GroundShadow(c, gx, gy, 90 * sh + 10, 16 * sh + 3, 0.3f);

        // glow behind the egg once it has settled
        float glow = Clamp01((t - 1.5f) / 0.6f);
        if (glow > 0)
        {
            using var gp = new SKPaint { IsAntialias = true };
            gp.Shader = SKShader.CreateRadialGradient(new SKPoint(gx, gy - 120), 190, new[] { Alpha(C("#FFF7C2"), 0.85f * glow), Alpha(C("#FFE27A"), 0f) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(gx, gy - 120, 190, gp);
        }

        // numbers popping out of the egg
        var nums = new[] { ("1", -330f, 10f, 1.4f, "#FF8A5C"), ("2", -200f, -125f, 1.55f, "#5B8CFF"), ("3", 200f, -125f, 1.7f, "#3CC45A"), ("4", 330f, 10f, 1.85f, "#9B6BFF") };
        foreach (var (n, dx, dy, at, col) in nums)
        {
            float k = Clamp01((t - at) / 0.45f);
            if (k <= 0) continue;
            float pos = EaseOutBack(k);
            float bob = MathF.Sin((t - at) * 5) * 6 * Clamp01((t - at - 0.45f) * 3);
            float x = gx + dx * pos, y = gy - 130 + dy * pos + bob;
            // Grows from 0.3 and briefly passes full size, as pos overshoots.
            c.Save(); c.Translate(x, y); c.Scale(0.3f + 0.7f * pos);
            using var disc = Circle(0, 0, 52); Shape(c, disc, SKColors.White, 7, C(col));
            OutlinedText(c, n, 0, 0, 78, C(col), Dark(C(col), 0.5f), 12);
            c.Restore();
        }

        // the egg
        float sx = 1 + squash, sy = 1 - squash;
        // The sine starts at 0 when the last squash ends, so the wobble begins without a jump and
        // then dies away.
        float wob = t > 1.5f ? MathF.Sin((t - 1.5f) * 7) * 3 * MathF.Exp(-(t - 1.5f) * 0.8f) : 0;
        c.Save();
        c.Translate(gx, gy - lift);
        c.RotateDegrees(wob);
        c.Scale(sx * 0.62f, sy * 0.62f);
        // Puts image pixel (150, 350) on the ground point, so squash and wobble act around the
        // egg's base.
        c.DrawImage(egg, -150, -350);
        c.Restore();

        // the title, letter by letter
        using var font = new SKFont(Bold, 104) { Edging = SKFontEdging.Antialias };
        float total = font.MeasureText(Title);
        float left = W / 2f - total / 2f;
        float cursor = left;
        for (int i = 0; i < Title.Length; i++)
        {
            var ch = Title[i].ToString();
            float adv = font.MeasureText(ch);
            float at = 0.9f + i * 0.08f;
            float k = Clamp01((t - at) / 0.35f);
            if (k > 0)
            {
                float pos = EaseOutBack(k);
                float y = 96 - (1 - pos) * 90 + MathF.Sin((t - at) * 4 + i) * 3 * Clamp01((t - at - 0.35f) * 2);
                c.Save();
                c.Translate(cursor + adv / 2, y);
                // Clamped, unlike the numbers: a letter overshoots in height but not in size.
                c.Scale(0.4f + 0.6f * Clamp01(pos));
                var col = C(LetterCols[i % LetterCols.Length]);
                OutlinedText(c, ch, 0, 0, 104, col, C("#3A3350"), 18, shade: true);
                c.Restore();
            }
            // Advances for letters still hidden too, so each one lands in its final place.
            cursor += adv;
        }

        // sparkles at the end
        if (t > 2.4f)
        {
            float k = t - 2.4f;
            foreach (var (sx2, sy2, ph) in new[] { (70f, 240f, 0f), (890f, 240f, 1.3f), (480f, 200f, 2.1f), (620f, 330f, 0.7f), (340f, 330f, 1.7f) })
            {
                // The phase ph keeps the stars from twinkling together; s swings between 10 and
                // 18.
                float s = 10 + 8 * MathF.Abs(MathF.Sin(k * 4 + ph));
                using var st = Star(sx2, sy2, s * 1.6f, s * 0.45f, 4, -90);
                Shape(c, st, C("#FFF3B0"), 3, C("#FFB020"), false);
            }
        }
    }
}
