using ArtTools;
using SkiaSharp;

namespace ArtVillage;

/// <summary>An input of the tool (a font) that is not there: the run stops before it changes any file.</summary>
public sealed class MissingInputException(string message) : Exception(message);

/// <summary>
/// Where a picture is held (its pivot) and its named points, in pixels from its top-left corner: what the game reads
/// from sprites.json, and what LAYOUT.md prints. A pivot is either a pixel or a fraction of the picture's size.
/// </summary>
public sealed class Anchor
{
    readonly float x, y;
    readonly bool fraction;
    readonly List<SpritePoint> points = new();

    Anchor(string kind, float x, float y, bool fraction, string remark)
    {
        Kind = kind; this.x = x; this.y = y; this.fraction = fraction; Remark = remark;
    }

    public string Kind { get; }
    public string Remark { get; }
    public IReadOnlyList<SpritePoint> Points => points;

    public static Anchor Centre(string remark = "") => new("centre", 0.5f, 0.5f, true, remark);
    public static Anchor BottomCentre(string remark = "") => new("bottom-centre", 0.5f, 1f, true, remark);
    public static Anchor BottomLeft(string remark = "") => new("bottom-left", 0f, 1f, true, remark);
    /// <summary>A pivot at pixel (<paramref name="px"/>, <paramref name="py"/>).</summary>
    public static Anchor At(string kind, float px, float py, string remark = "") => new(kind, px, py, false, remark);

    /// <summary>Adds a named point, in pixels from the top-left corner.</summary>
    public Anchor Point(string name, float px, float py) { points.Add(new SpritePoint(name, px, py)); return this; }

    public (float X, float Y) Resolve(int w, int h) => fraction ? (x * w, y * h) : (x, y);
}

/// <summary>One picture written by the tool, remembered for LAYOUT.md and sprites.json.</summary>
public sealed record Sprite(string Path, int Width, int Height, Anchor Anchor, string Note)
{
    public SpriteEntry Entry
    {
        get
        {
            var (px, py) = Anchor.Resolve(Width, Height);
            return new SpriteEntry(Path, Width, Height, px, py, Anchor.Points);
        }
    }

    /// <summary>The pivot column of LAYOUT.md, printed from the same data as sprites.json.</summary>
    public string PivotText
    {
        get
        {
            var e = Entry;
            var t = $"{Anchor.Kind} ({SpriteData.N(e.PivotX)}, {SpriteData.N(e.PivotY)}) px = ({e.PivotX / Width:0.000}, {e.PivotY / Height:0.000})";
            if (Anchor.Remark.Length > 0) t += ": " + Anchor.Remark;
            foreach (var p in e.Points.OrderBy(p => p.Name, StringComparer.Ordinal))
                t += $"; point {p.Name} at ({SpriteData.N(p.X)}, {SpriteData.N(p.Y)}) px";
            return t;
        }
    }
}

/// <summary>Drawing helpers shared by every picture: the house style lives here
/// (thick outline in a darker shade of the fill, top-left light, soft shadows).</summary>
public static class Gfx
{
    /// <summary>
    /// Read by Write at the time of each call, so it must be set before the first picture is saved.
    /// </summary>
    public static string AssetsRoot = "";
    /// <summary>
    /// Grows by one entry after each successful Write, in writing order. Path holds the relative
    /// name without the .png ending, and writing the same name twice leaves two entries for one
    /// file.
    /// </summary>
    public static readonly List<Sprite> Written = new();

    /// <summary>
    /// Expects a hex colour such as #FF8A5C; text that can't be parsed throws.
    /// </summary>
    public static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>A darker, slightly more saturated shade of <paramref name="c"/> for outlines.</summary>
    public static SKColor Dark(SKColor c, float k = 0.55f)
    {
        c.ToHsv(out var h, out var s, out var v);
        // Saturation and value run from 0 to 100 here. For #5B8CFF with k = 0.7, saturation goes
        // from 64 to 79 and value from 100 to 70. Pure white gains 8 saturation at hue 0, which
        // gives a reddish grey; pass Shape a stroke colour where that is unwanted.
        return SKColor.FromHsv(h, Math.Min(100, s * 1.1f + 8), v * k, c.Alpha);
    }

    /// <summary>
    /// Moves each channel the fraction k of the way to 255: k = 0 changes nothing and k = 1 gives
    /// white. A channel of 100 becomes 169 at 0.45, as the cast drops the decimals.
    /// </summary>
    public static SKColor Light(SKColor c, float k = 0.45f)
    {
        return new SKColor(
            (byte)(c.Red + (255 - c.Red) * k),
            (byte)(c.Green + (255 - c.Green) * k),
            (byte)(c.Blue + (255 - c.Blue) * k), c.Alpha);
    }

    /// <summary>
    /// Replaces the colour's alpha and doesn't multiply it. Input outside 0 to 1 is clamped, and
    /// the cast rounds down, so 0.5 becomes 127.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255, 0, 255));

    /// <summary>Draws into a new transparent picture and writes it under assets/.</summary>
    public static void Save(string rel, int w, int h, Action<SKCanvas> draw, Anchor? anchor = null, string note = "")
    {
        using var bmp = Render(w, h, draw);
        Write(rel, bmp, anchor, note);
    }

    /// <summary>
    /// Runs the callback at once, before returning, so it can capture loop variables. The canvas is
    /// disposed here, so the callback must not keep it; the bitmap passes to the caller, who
    /// disposes it.
    /// </summary>
    public static SKBitmap Render(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        draw(c);
        c.Flush();
        return bmp;
    }

    public static void Write(string rel, SKBitmap bmp, Anchor? anchor = null, string note = "")
    {
        var path = System.IO.Path.Combine(AssetsRoot, rel + ".png");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        Written.Add(new Sprite(rel, bmp.Width, bmp.Height, anchor ?? Anchor.Centre(), note));
    }

    public static SKPaint FillPaint(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The stroke is centred on the path, so half of w falls outside the shape; leave that much
    /// room at the edge of the canvas. A new paint per call lets callers change its joins without
    /// affecting others.
    /// </summary>
    public static SKPaint StrokePaint(SKColor c, float w) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>The house style for one object: fill, a light band from the top-left,
    /// a soft shade at the bottom-right, and an outline in a darker shade of the fill.</summary>
    public static void Shape(SKCanvas c, SKPath p, SKColor fill, float outline, SKColor? stroke = null, bool shade = true)
    {
        using (var f = FillPaint(fill)) c.DrawPath(p, f);
        if (shade)
        {
            // The gradient runs from corner to corner of the bounds. White fades out at 42 percent
            // of the way, and black starts at 60 percent. The clip keeps this rectangle from
            // painting outside the shape.
            var b = p.Bounds;
            c.Save();
            c.ClipPath(p, SKClipOperation.Intersect, true);
            using (var g = new SKPaint { IsAntialias = true })
            {
                g.Shader = SKShader.CreateLinearGradient(
                    new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                    new[] { Alpha(SKColors.White, 0.38f), Alpha(SKColors.White, 0f), Alpha(SKColors.Black, 0f), Alpha(SKColors.Black, 0.16f) },
                    new[] { 0f, 0.42f, 0.6f, 1f }, SKShaderTileMode.Clamp);
                c.DrawRect(b, g);
            }
            // a soft glossy spot on the upper-left
            using (var hl = new SKPaint { IsAntialias = true })
            {
                // Sized by the shorter side: a 100 x 60 shape gets a spot of radius 16.8, centred
                // 30 px from the left and 13.2 px from the top.
                var cx = b.Left + b.Width * 0.3f; var cy = b.Top + b.Height * 0.22f;
                var r = Math.Min(b.Width, b.Height) * 0.28f;
                hl.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                    new[] { Alpha(SKColors.White, 0.35f), Alpha(SKColors.White, 0f) }, null, SKShaderTileMode.Clamp);
                c.DrawCircle(cx, cy, r, hl);
            }
            c.Restore();
        }
        // Drawn after the clip is lifted, otherwise the outer half of the stroke would be lost.
        // Zero or less means no outline, and without a stroke colour Dark(fill) is used.
        if (outline > 0)
            using (var s = StrokePaint(stroke ?? Dark(fill), outline)) c.DrawPath(p, s);
    }

    public static void Flat(SKCanvas c, SKPath p, SKColor fill)
    {
        using var f = FillPaint(fill);
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Strokes the path without filling it. The round caps reach w / 2 past the ends of an open
    /// path.
    /// </summary>
    public static void Line(SKCanvas c, SKPath p, SKColor col, float w)
    {
        using var s = StrokePaint(col, w);
        c.DrawPath(p, s);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor col, float w)
    {
        using var s = StrokePaint(col, w);
        c.DrawLine(x0, y0, x1, y1, s);
    }

    /// <summary>A soft ground shadow ellipse.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, float a = 0.28f)
    {
        using var p = new SKPaint { IsAntialias = true };
        // The gradient is made for a circle of radius 1, and Scale stretches it with the circle,
        // so the fade follows the ellipse. At 0.55 of the way out 70 percent of a remains, and the
        // rim is fully transparent.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1f,
            new[] { Alpha(SKColors.Black, a), Alpha(SKColors.Black, a * 0.7f), Alpha(SKColors.Black, 0) },
            new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        c.Save();
        c.Translate(cx, cy);
        c.Scale(rx, ry);
        c.DrawCircle(0, 0, 1f, p);
        c.Restore();
    }

    /// <summary>The soft drop shadow under a panel or button (offset down-right, blurred).</summary>
    public static void DropShadow(SKCanvas c, SKPath p, float dx, float dy, float blur, float a = 0.3f)
    {
        using var sp = new SKPaint { IsAntialias = true, Color = Alpha(SKColors.Black, a) };
        sp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(p, sp);
        c.Restore();
    }

    public static SKPath Circle(float cx, float cy, float r) { var p = new SKPath(); p.AddCircle(cx, cy, r); return p; }
    public static SKPath Oval(float cx, float cy, float rx, float ry) { var p = new SKPath(); p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)); return p; }
    /// <summary>
    /// Takes the top-left corner and size, unlike Circle and Oval, which take a centre and radii. A
    /// radius of 0 gives a plain rectangle.
    /// </summary>
    public static SKPath RRect(float x, float y, float w, float h, float r) { var p = new SKPath(); p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r); return p; }

    /// <summary>A capsule from (x0,y0) to (x1,y1) with the given radius.</summary>
    public static SKPath Capsule(float x0, float y0, float x1, float y1, float r)
    {
        using var line = new SKPath();
        line.MoveTo(x0, y0); line.LineTo(x1, y1);
        using var sp = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2 * r, StrokeCap = SKStrokeCap.Round };
        var outp = new SKPath();
        // Turns the stroked line into an outline that can be filled: from (0, 0) to (10, 0) with r
        // = 5 it covers x = -5 to 15 and y = -5 to 5.
        sp.GetFillPath(line, outp);
        return outp.Simplify() ?? outp;
    }

    /// <summary>
    /// Makes n tips of radius ro with n notches of radius ri between them, 180 / n degrees apart,
    /// so 36 for five tips. The default rotation of -90 puts the first tip at the top.
    /// </summary>
    public static SKPath Star(float cx, float cy, float ro, float ri, int n = 5, float rotDeg = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < n * 2; i++)
        {
            var r = i % 2 == 0 ? ro : ri;
            var a = (rotDeg + i * 180f / n) * MathF.PI / 180f;
            var x = cx + r * MathF.Cos(a); var y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A star with rounded tips (the path is stroked with round joins into its fill).</summary>
    public static SKPath SoftStar(float cx, float cy, float ro, float ri, int n = 5, float round = 0.12f)
    {
        // Shrinks the star first, since the stroke grows it again by ro * round. With ro = 26 the
        // tips go in to 22.88 and the stroke adds 3.12, so the rounded tips still end at 26.
        var inner = Star(cx, cy, ro * (1 - round), ri * (1 - round), n);
        using var sp = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = ro * round * 2, StrokeJoin = SKStrokeJoin.Round };
        var outp = new SKPath();
        sp.GetFillPath(inner, outp);
        inner.Dispose();
        // Merges the overlapping stroke and fill into one outline, so that stroking the result
        // draws no inner lines. If that fails, the unmerged path is returned.
        return outp.Simplify() ?? outp;
    }

    /// <summary>
    /// Goes from the bottom tip up the left side, through the dip at the top, and down the right
    /// side. The right half mirrors the left, so change matching curves together. The point (cx,
    /// cy) lies below the middle of the heart's height, because the top is 0.98 s away and the
    /// bottom 0.85 s.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        // size = full width; the heart fits in size x ~0.92 size
        float s = size / 2f;
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.85f);
        p.CubicTo(cx - s * 0.35f, cy + s * 0.55f, cx - s, cy + s * 0.15f, cx - s, cy - s * 0.3f);
        p.CubicTo(cx - s, cy - s * 0.75f, cx - s * 0.55f, cy - s * 0.98f, cx - s * 0.05f - s * 0.45f, cy - s * 0.98f);
        p.CubicTo(cx - s * 0.2f, cy - s * 0.98f, cx, cy - s * 0.75f, cx, cy - s * 0.5f);
        p.CubicTo(cx, cy - s * 0.75f, cx + s * 0.2f, cy - s * 0.98f, cx + s * 0.5f, cy - s * 0.98f);
        p.CubicTo(cx + s * 0.55f, cy - s * 0.98f, cx + s, cy - s * 0.75f, cx + s, cy - s * 0.3f);
        p.CubicTo(cx + s, cy + s * 0.15f, cx + s * 0.35f, cy + s * 0.55f, cx, cy + s * 0.85f);
        p.Close();
        return p;
    }

    /// <summary>Closed smooth curve through the points (Catmull-Rom turned into cubic Béziers).</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, bool closed = true, float tension = 1f)
    {
        var p = new SKPath();
        int n = pts.Count;
        p.MoveTo(pts[0]);
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            // A closed curve takes its neighbours from the other end of the list, and adding n
            // keeps the index from going negative at i = 0. An open one repeats its end points
            // instead.
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // The handle is a sixth of the distance between the two neighbours: if they are 60 px
            // apart in x, it reaches 10 px from p1. Segments that meet at a point use the same
            // direction there, so the join has no corner.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f * tension, p1.Y + (p2.Y - p0.Y) / 6f * tension);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f * tension, p2.Y - (p3.Y - p1.Y) / 6f * tension);
            p.CubicTo(c1, c2, p2);
        }
        if (closed) p.Close();
        return p;
    }

    /// <summary>The committed fonts (assets/Fonts of the repository). There is no fallback face: a different face
    /// would silently change every picture with a digit or a title in it.</summary>
    public static string FontDir = "";
    static SKTypeface? _bold;
    public static SKTypeface Bold => _bold ??= LoadFont("NanumSquareRoundB.ttf");

    public static SKTypeface LoadFont(string file)
    {
        var path = System.IO.Path.Combine(FontDir, file);
        var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        return face ?? throw new MissingInputException($"font {path} is missing or unreadable");
    }

    /// <summary>Bold rounded text, centred on (cx, cy), with a thick outline behind the fill.</summary>
    public static void OutlinedText(SKCanvas c, string text, float cx, float cy, float size, SKColor fill, SKColor outline, float outlineW, bool shade = false)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var w = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        // centre on the cap height so digits sit in the middle
        float capH = m.CapHeight > 0 ? m.CapHeight : size * 0.7f;
        // The text is positioned by its baseline, which goes half a cap height below cy: with a
        // cap height of 49 that is 24.5 px.
        float x = cx - w / 2f, y = cy + capH / 2f;
        using var path = font.GetTextPath(text, new SKPoint(x, y));
        if (outlineW > 0)
            using (var s = StrokePaint(outline, outlineW)) c.DrawPath(path, s);
        if (shade) Shape(c, path, fill, 0);
        else using (var f = FillPaint(fill)) c.DrawPath(path, f);
    }

    /// <summary>
    /// Places the text as OutlinedText does but returns the outline for the caller to draw and
    /// dispose. Keep the two centring formulas equal, or text drawn by both ways will no longer
    /// line up.
    /// </summary>
    public static SKPath TextPath(string text, float cx, float cy, float size)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias };
        var w = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        float capH = m.CapHeight > 0 ? m.CapHeight : size * 0.7f;
        return font.GetTextPath(text, new SKPoint(cx - w / 2f, cy + capH / 2f));
    }

    public static float Deg(float d) => d * MathF.PI / 180f;
}
