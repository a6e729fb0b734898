using SkiaSharp;

namespace ArtMissions;

/// <summary>
/// The shared look of every mission picture: rounded shapes filled with a soft gradient,
/// a thick outline in a darker shade of the fill, a lighter rim on the top-left where the
/// light comes from and a soft shade on the bottom-right.
/// </summary>
public static class Style
{
    /// <summary>Outline weight on a 256 px item picture (about 4% of the object).</summary>
    public const float Outline = 10f;

    public static SKColor Hex(string hex)
    {
        if (!SKColor.TryParse(hex, out var c))
        {
            Console.Error.WriteLine($"bad colour text '{hex}', using magenta");
            return new SKColor(255, 0, 255);
        }
        return c;
    }

    /// <summary>A darker, slightly richer shade of a colour, for outlines.</summary>
    public static SKColor Dark(SKColor c, float amount = 0.42f)
    {
        c.ToHsv(out float h, out float s, out float v);
        float ns = Math.Clamp(s + (s > 0.05f ? 0.12f : 0f), 0, 100);
        float nv = Math.Clamp(v * (1 - amount), 0, 100);
        // darkened yellows turn olive; lean them toward orange-brown instead
        if (h is > 38 and < 75 && s > 30) h -= 14;
        return SKColor.FromHsv(h, ns, nv, c.Alpha);
    }

    /// <summary>Mixes a colour toward white.</summary>
    public static SKColor Light(SKColor c, float amount = 0.35f) => Mix(c, SKColors.White, amount);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        byte L(byte x, byte y) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    public static SKColor WithAlpha(SKColor c, byte a) => c.WithAlpha(a);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint Stroke(SKColor c, float w, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = w,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = cap,
    };

    /// <summary>
    /// Draws one object in the house style: gradient fill, light rim top-left, shade bottom-right,
    /// then the outline. <paramref name="outline"/> 0 draws no outline.
    /// </summary>
    public static void Body(SKCanvas c, SKPath path, SKColor fill, float outline = Outline,
        SKColor? outlineColor = null, float shade = 1f)
    {
        var b = path.Bounds;
        using (var grad = SKShader.CreateLinearGradient(
                   new SKPoint(b.Left, b.Top), new SKPoint(b.Left + b.Width * 0.35f, b.Bottom),
                   new[] { Light(fill, 0.18f * shade), fill, Mix(fill, Dark(fill, 0.25f), 0.35f * shade) },
                   new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = grad })
            c.DrawPath(path, p);

        float d = Math.Max(4f, Math.Min(b.Width, b.Height) * 0.09f);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Light rim: the part of the shape that a copy moved down-right does not cover.
        using (var moved = new SKPath(path))
        {
            moved.Transform(SKMatrix.CreateTranslation(d, d * 1.1f));
            using var rim = path.Op(moved, SKPathOp.Difference);
            if (rim != null)
            {
                using var p = Fill(Light(fill, 0.55f).WithAlpha((byte)(150 * shade)));
                p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, d * 0.45f);
                c.DrawPath(rim, p);
            }
        }
        using (var moved = new SKPath(path))
        {
            moved.Transform(SKMatrix.CreateTranslation(-d * 0.8f, -d * 0.9f));
            using var dark = path.Op(moved, SKPathOp.Difference);
            if (dark != null)
            {
                using var p = Fill(Dark(fill, 0.3f).WithAlpha((byte)(95 * shade)));
                p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, d * 0.5f);
                c.DrawPath(dark, p);
            }
        }
        c.Restore();

        if (outline > 0)
        {
            using var s = Stroke(outlineColor ?? Dark(fill), outline);
            c.DrawPath(path, s);
        }
    }

    /// <summary>A small shiny spot at the top-left of a round object.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 170)
    {
        using var p = Fill(SKColors.White.WithAlpha(alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1f, rx * 0.25f));
        c.Save();
        c.RotateDegrees(-30, cx, cy);
        c.DrawOval(cx, cy, rx, ry, p);
        c.Restore();
    }

    /// <summary>Soft shadow ellipse under something that stands on the ground.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 60)
    {
        using var p = Fill(new SKColor(40, 30, 60, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(2f, ry * 0.45f));
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>Drop shadow for interface cards.</summary>
    public static void DropShadow(SKCanvas c, SKPath path, float dy, float blur, byte alpha = 70)
    {
        using var moved = new SKPath(path);
        moved.Transform(SKMatrix.CreateTranslation(0, dy));
        using var p = Fill(new SKColor(30, 20, 50, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawPath(moved, p);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    /// <summary>A closed polygon whose corners are rounded with the given radius.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> pts, float radius)
    {
        var p = new SKPath();
        int n = pts.Count;
        SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        p.MoveTo(Mid(pts[n - 1], pts[0]));
        for (int i = 0; i < n; i++)
        {
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            p.ArcTo(cur, Mid(cur, next), radius);
        }
        p.Close();
        return p;
    }

    public static List<SKPoint> RegularPolygon(float cx, float cy, float r, int sides, float startDeg = -90)
    {
        var list = new List<SKPoint>();
        for (int i = 0; i < sides; i++)
        {
            double a = (startDeg + 360.0 * i / sides) * Math.PI / 180;
            list.Add(new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a)));
        }
        return list;
    }

    public static List<SKPoint> StarPoints(float cx, float cy, float rOut, float rIn, int points = 5)
    {
        var list = new List<SKPoint>();
        for (int i = 0; i < points * 2; i++)
        {
            double a = (-90 + 180.0 * i / points) * Math.PI / 180;
            float r = i % 2 == 0 ? rOut : rIn;
            list.Add(new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a)));
        }
        return list;
    }

    /// <summary>The path grown outward by <paramref name="w"/> (a rounded offset).</summary>
    public static SKPath Grow(SKPath path, float w)
    {
        using var p = Stroke(SKColors.Black, w * 2);
        var outline = new SKPath();
        p.GetFillPath(path, outline);
        var union = path.Op(outline, SKPathOp.Union) ?? new SKPath(path);
        outline.Dispose();
        return union;
    }

    /// <summary>Scales and moves a path so that its bounds fit centred in the given box.</summary>
    public static SKPath FitInto(SKPath src, SKRect box)
    {
        var b = src.TightBounds;
        float k = Math.Min(box.Width / b.Width, box.Height / b.Height);
        var m = SKMatrix.CreateTranslation(-b.MidX, -b.MidY);
        m = m.PostConcat(SKMatrix.CreateScale(k, k));
        m = m.PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
        var p = new SKPath(src);
        p.Transform(m);
        return p;
    }

    public static SKPathEffect Dashes(float on, float off) => SKPathEffect.CreateDash(new[] { on, off }, 0);

    /// <summary>A small rounded highlight stroke along the top-left of a shape's outline.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        using var p = Fill(col);
        var path = new SKPath();
        path.MoveTo(cx, cy - r);
        path.QuadTo(cx, cy, cx + r, cy);
        path.QuadTo(cx, cy, cx, cy + r);
        path.QuadTo(cx, cy, cx - r, cy);
        path.QuadTo(cx, cy, cx, cy - r);
        path.Close();
        c.DrawPath(path, p);
        path.Dispose();
    }
}
