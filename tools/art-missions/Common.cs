/*
 * Draws the tracing brush and particle sprites to files, and offers badge and scenery painters
 * that work on a caller's canvas. Make passes each picture to Output.Png, which clears a canvas,
 * runs the callback on it, saves the PNG and records it. The painters keep nothing between calls
 * and paint over what is already there, so a scene has to be built from back to front. Where
 * shapes vary at random the generator is seeded, so equal arguments give an equal layout, and
 * adding or reordering random calls moves the shapes that follow.
 */
using SkiaSharp;

namespace ArtMissions;

/// <summary>Pieces shared by several missions: particles, the tracing brush and background parts.</summary>
public static class Common
{
    public static void Make(Output o)
    {
        o.Png("Images/Brush/SoftRound", 64, 64, "Soft round white brush for tracing: white, alpha falls off from the centre.", DrawBrush);
        o.Png("Images/Particles/Sparkle", 64, 64, "Sparkle particle (white-yellow four-point glint).", c =>
        {
            // The blur of sigma 6 spreads about 18 px, so the disc of radius 14 fades out at 32
            // px, just at the picture's edge.
            using (var glow = Style.Fill(Style.Hex("#FFF3A0").WithAlpha(120)))
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                c.DrawCircle(32, 32, 14, glow);
            }
            Style.Sparkle(c, 32, 32, 29, Style.Hex("#FFE45C"));
            Style.Sparkle(c, 32, 32, 19, SKColors.White);
        });
        o.Png("Images/Particles/Heart", 64, 64, "Heart particle (red, outlined).", c =>
        {
            // The box stays 6 px clear of the edges so that the outline isn't cut off by the
            // canvas.
            using var heart = Values.ShapePath(13, new SKRect(6, 6, 58, 58));
            Style.Body(c, heart, Style.Hex("#FF5C7A"), 4);
            Style.Gloss(c, 22, 22, 6, 3, 200);
        });
        o.Png("Images/Particles/Star", 64, 64, "Star particle (yellow, outlined).", c =>
        {
            using var star = Values.ShapePath(17, new SKRect(6, 5, 58, 57));
            Style.Body(c, star, Style.Hex("#FFD23C"), 4);
            Style.Gloss(c, 27, 22, 5, 3, 200);
        });
        // At scale 1 the discs cover x 18 to 112 and y 20 to 102, and the blur adds about 15 px,
        // which still fits into 128.
        o.Png("Images/Particles/Steam", 128, 128, "Steam puff particle (soft white cloud).", c => SteamPuff(c, 64, 66, 1f));
    }

    static void DrawBrush(SKCanvas c)
    {
        // Colour stays white at each stop and only alpha falls, so the edge doesn't darken. Alpha
        // reaches zero at 32 px; the square's corners lie further out, where Clamp repeats the
        // clear last stop.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32,
            new[] { SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRect(0, 0, 64, 64, p);
    }

    public static void SteamPuff(SKCanvas c, float cx, float cy, float k)
    {
        using var p = Style.Fill(SKColors.White.WithAlpha(215));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5 * k);
        // The discs are blended one by one, so alpha builds up where they overlap: 215 for one,
        // about 249 for two. That makes the middle denser than the rim.
        c.DrawCircle(cx - 20 * k, cy + 10 * k, 26 * k, p);
        c.DrawCircle(cx + 20 * k, cy + 8 * k, 28 * k, p);
        c.DrawCircle(cx, cy - 14 * k, 32 * k, p);
        using var lit = Style.Fill(SKColors.White);
        lit.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6 * k);
        c.DrawCircle(cx - 8 * k, cy - 20 * k, 16 * k, lit);
    }

    /// <summary>Green round badge with a white check mark.</summary>
    public static void DrawCheck(SKCanvas c, float cx, float cy, float r)
    {
        var green = Style.Hex("#3CC45A");
        // The inset of 3 px doesn't scale with the radius, so r has to be larger than 3.
        using (var disc = Style.Circle(cx, cy, r - 3)) Style.Body(c, disc, green, r * 0.11f);
        using var tick = new SKPath();
        tick.MoveTo(cx - r * 0.45f, cy + r * 0.02f);
        tick.LineTo(cx - r * 0.12f, cy + r * 0.34f);
        tick.LineTo(cx + r * 0.48f, cy - r * 0.3f);
        // The shadow is slightly wider than the white tick and shifted down, so it shows beneath
        // it. Restore undoes the shift before the white tick is drawn.
        using (var shadow = Style.Stroke(Style.Dark(green, 0.35f), r * 0.26f)) { c.Save(); c.Translate(0, r * 0.06f); c.DrawPath(tick, shadow); c.Restore(); }
        using var w = Style.Stroke(SKColors.White, r * 0.24f);
        c.DrawPath(tick, w);
    }

    /// <summary>Sky gradient from the top of the picture down to <paramref name="horizon"/>.</summary>
    public static void Sky(SKCanvas c, int w, float horizon)
    {
        // Gradient and rectangle both end at the horizon; the caller has to paint whatever lies
        // below it.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon),
            new[] { Style.Hex("#8FD3FF"), Style.Hex("#D8F1FF") }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, w, horizon, p);
    }

    public static void Cloud(SKCanvas c, float cx, float cy, float k)
    {
        using var path = new SKPath();
        path.AddCircle(cx - 70 * k, cy + 10 * k, 44 * k);
        path.AddCircle(cx, cy - 14 * k, 62 * k);
        path.AddCircle(cx + 72 * k, cy + 8 * k, 48 * k);
        path.AddRoundRect(new SKRect(cx - 110 * k, cy, cx + 118 * k, cy + 54 * k), 27 * k, 27 * k);
        // Simplify merges the overlapping parts into one contour, so no outline runs through the
        // inside of the cloud. It returns null on failure; the copy then gives this variable a
        // path of its own to dispose.
        using var cloud = path.Simplify() ?? new SKPath(path);
        Style.Body(c, cloud, SKColors.White, 5 * k, Style.Hex("#B8DDF5"), 0.6f);
    }

    /// <summary>A band of round hills whose tops lie around <paramref name="baseY"/>.</summary>
    public static void Hills(SKCanvas c, int w, float baseY, SKColor col, int seed, float height)
    {
        var rnd = new Random(seed);
        using var path = new SKPath();
        // Starting 100 px left of the picture and running 100 px past it keeps the ends of the
        // band out of sight.
        float x = -100;
        while (x < w + 100)
        {
            // Widths are 2r and the step is 1.3r, so neighbours overlap by 0.7r. Tops lie one to
            // two heights above baseY: with baseY 600 and height 50, between 500 and 550.
            float r = 160 + (float)rnd.NextDouble() * 180;
            path.AddOval(new SKRect(x, baseY - height - (float)rnd.NextDouble() * height, x + r * 2, baseY + r));
            x += r * 1.3f;
        }
        // Fills the gaps under the ovals, which end less than 340 px below baseY. The block stops
        // at 400 px, so anything lower is left to the caller.
        path.AddRect(new SKRect(-10, baseY, w + 10, baseY + 400));
        using var hills = path.Simplify() ?? new SKPath(path);
        Style.Body(c, hills, col, 5, Style.Dark(col, 0.2f), 0.5f);
    }

    /// <summary>Tufts of grass and little flowers over a meadow.</summary>
    public static void Meadow(SKCanvas c, int w, float top, float bottom, int seed)
    {
        var rnd = new Random(seed);
        using var tuft = Style.Stroke(Style.Hex("#4CAF50"), 5);
        for (int i = 0; i < 60; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = top + (float)rnd.NextDouble() * (bottom - top);
            c.DrawLine(x, y, x - 7, y - 16, tuft);
            c.DrawLine(x + 6, y, x + 7, y - 20, tuft);
            c.DrawLine(x + 12, y, x + 20, y - 14, tuft);
        }
        var petals = new[] { "#FFFFFF", "#FFC93C", "#FF8AB3", "#B9A6FF" };
        for (int i = 0; i < 28; i++)
        {
            // Petals and their outline reach 17 px from the centre, so the 20 px offset keeps
            // flowers below top. This needs bottom to be more than 20 px beneath top.
            float x = (float)rnd.NextDouble() * w, y = top + 20 + (float)rnd.NextDouble() * (bottom - top - 20);
            var col = Style.Hex(petals[rnd.Next(petals.Length)]);
            using var p = Style.Fill(col);
            using var e = Style.Stroke(Style.Dark(col, 0.3f), 2);
            for (int k = 0; k < 5; k++)
            {
                double a = k * Math.PI * 2 / 5;
                float px = x + 9 * (float)Math.Cos(a), py = y + 9 * (float)Math.Sin(a);
                c.DrawCircle(px, py, 7, p);
                c.DrawCircle(px, py, 7, e);
            }
            // Petals start 2 px from the centre, so this disc of radius 5, drawn last, hides where
            // they meet.
            using var mid = Style.Fill(Style.Hex("#FF9A2E"));
            c.DrawCircle(x, y, 5, mid);
        }
    }

    /// <summary>A wall with a soft pattern of tiles, for the kitchen-like rooms.</summary>
    public static void TiledWall(SKCanvas c, int w, float h, SKColor a, SKColor b, float tile)
    {
        using (var pa = Style.Fill(a)) c.DrawRect(0, 0, w, h, pa);
        using var pb = Style.Fill(b);
        // Squares whose column plus row is even get the second colour. The tile size must exceed 8
        // for the inset to leave a square, and a size of zero would never end the loop. The last
        // row isn't cut at h: with h 260 and tile 120 it reaches 356, so the caller covers the
        // excess.
        for (float y = 0; y < h; y += tile)
            for (float x = 0; x < w; x += tile)
                if (((int)(x / tile) + (int)(y / tile)) % 2 == 0)
                    c.DrawRoundRect(x + 4, y + 4, tile - 8, tile - 8, tile * 0.18f, tile * 0.18f, pb);
    }

    /// <summary>A wooden table top from <paramref name="top"/> to the bottom of the picture.</summary>
    public static void WoodTable(SKCanvas c, int w, float top, float bottom, SKColor wood)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
                   new[] { Style.Light(wood, 0.12f), Style.Mix(wood, Style.Dark(wood), 0.3f) }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader })
            c.DrawRect(0, top, w, bottom - top, p);
        using (var edge = Style.Fill(Style.Dark(wood, 0.25f))) c.DrawRect(0, top, w, 10, edge);
        using (var lit = Style.Fill(Style.Light(wood, 0.35f))) c.DrawRect(0, top + 10, w, 6, lit);
        using var grain = Style.Stroke(Style.Dark(wood, 0.15f).WithAlpha(110), 4);
        var rnd = new Random(77);
        for (float y = top + 50; y < bottom; y += 70)
        {
            using var line = new SKPath();
            // Segments start and end on y, so they join without gaps. The control point strays up
            // to 8 px, which bends the curve by at most 4.
            line.MoveTo(0, y);
            for (float x = 0; x <= w; x += 240)
                line.QuadTo(x + 120, y + (float)(rnd.NextDouble() * 16 - 8), x + 240, y);
            c.DrawPath(line, grain);
        }
    }
}
