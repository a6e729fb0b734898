/*
 * Draws the skewer ingredients and restaurant foods as square pictures with a transparent ground.
 * Make walks through two tables of name, description and drawing function; a picture comes either
 * from a method here, run by Drawn, or from an emoji SVG, drawn and outlined by FromEmoji. Both
 * return a new bitmap that the loop in Make saves and then disposes. Ingredients get a second
 * picture, an outline made from the finished bitmap.
 */
using SkiaSharp;

namespace ArtMissions;

/// <summary>The skewer ingredients (with their empty-place outlines) and the restaurant foods.</summary>
public static class Foods
{
    /// <summary>
    /// The drawing methods use fixed coordinates made for 256 px, so another S would change the
    /// canvas but not the size of the food on it.
    /// </summary>
    const int S = 256;
    const float EmojiOutline = 8f;
    /// <summary>
    /// Leaves 22 px free on the four sides (256 - 234 = 22), room for the 8 px outline that is
    /// added around the emoji afterwards.
    /// </summary>
    static readonly SKRect EmojiBox = new(22, 22, 234, 234);

    public static void Make(Output o, Emoji e)
    {
        // The table holds functions, not bitmaps, so a picture is drawn only when the loop reaches
        // it and is disposed before the next one.
        var ingredients = new (string Name, string What, Func<SKBitmap> Draw)[]
        {
            ("Img_Meat", "a chunk of grilled meat", () => Drawn(Meat)),
            ("Img_Mushroom", "a brown mushroom", () => FromEmoji(e, "brown-mushroom")),
            ("Img_Pumpkin", "a small pumpkin", () => Drawn(Pumpkin)),
            ("Img_Sausage", "a sausage", () => Drawn(Sausage)),
            ("Img_Shrimp", "a shrimp", () => FromEmoji(e, "shrimp")),
            ("Img_WelshOnion", "a piece of welsh onion", () => Drawn(WelshOnion)),
        };
        var ring = new SKColor(110, 100, 125, 235);
        foreach (var (name, what, draw) in ingredients)
        {
            using var bmp = draw();
            o.Save($"Images/Food_Ingredients/{name}", bmp, $"Skewer ingredient: {what}.");
            // Taken from the pixels of the ingredient just drawn, so the empty place has the same
            // shape as the food, whichever way that was made.
            using var line = Raster.LineOf(bmp, 9, ring);
            o.Save($"Images/Food_Ingredients/{name}_Line", line, $"Outline of {what}, shown on an empty skewer place.");
        }

        var foods = new (string Name, string What, Func<SKBitmap> Draw)[]
        {
            ("Img_RestaurantFood_Bread", "bread", () => FromEmoji(e, "bread")),
            ("Img_RestaurantFood_Chicken", "a chicken leg", () => FromEmoji(e, "poultry-leg")),
            ("Img_RestaurantFood_Corn", "an ear of corn", () => FromEmoji(e, "ear-of-corn")),
            ("Img_RestaurantFood_EggFry", "a fried egg", () => Drawn(FriedEgg)),
            ("Img_RestaurantFood_Fish", "a fish", () => FromEmoji(e, "fish")),
            ("Img_RestaurantFood_Steak", "a steak", () => FromEmoji(e, "cut-of-meat")),
            ("Img_RestaurantFood_Tomato", "a tomato", () => FromEmoji(e, "tomato")),
        };
        foreach (var (name, what, draw) in foods)
        {
            using var bmp = draw();
            o.Save($"Images/RestaurantFoods/{name}", bmp, $"Restaurant food: {what}.");
        }
    }

    /// <summary>An emoji with the game's outline around it; a missing emoji stops the run (no stand-in picture).</summary>
    static SKBitmap FromEmoji(Emoji e, string name)
    {
        using var raw = new SKBitmap(new SKImageInfo(S, S, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is closed at the end of this block, before Outlined reads the pixels of raw.
        using (var c = new SKCanvas(raw))
        {
            c.Clear(SKColors.Transparent);
            if (!Raster.DrawSvg(c, e.Svg(name), EmojiBox))
                throw new MissingInputException($"emoji {name} of {Emoji.Package} could not be drawn");
        }
        // raw is disposed on return, so the outlined picture has to be a bitmap of its own.
        return Raster.Outlined(raw, EmojiOutline);
    }

    /// <summary>
    /// Runs one drawing method on a cleared canvas. The canvas is disposed here, but the bitmap
    /// passes to the caller, who has to dispose it.
    /// </summary>
    static SKBitmap Drawn(Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(S, S, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        draw(c);
        return bmp;
    }

    static void Meat(SKCanvas c)
    {
        var col = Style.Hex("#D0684A");
        using var body = Style.RoundedPolygon(new[]
        {
            new SKPoint(52, 70), new SKPoint(196, 52), new SKPoint(212, 190), new SKPoint(64, 210),
        }, 34);
        Style.Body(c, body, col);
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var fat = Style.Stroke(Style.Hex("#F2B9A0").WithAlpha(200), 9))
        {
            using var streak = new SKPath();
            streak.MoveTo(70, 150); streak.CubicTo(100, 120, 140, 170, 190, 110);
            c.DrawPath(streak, fat);
        }
        using (var grill = Style.Stroke(Style.Hex("#7A3420").WithAlpha(170), 10))
            for (int i = 0; i < 2; i++)
                c.DrawLine(84 + i * 56, 196, 136 + i * 56, 66, grill);
        c.Restore();
        // Fat and grill marks run up to the clip edge and over the inner part of the outline, so
        // the outline is drawn again on top.
        using (var s = Style.Stroke(Style.Dark(col), Style.Outline)) c.DrawPath(body, s);
        Style.Gloss(c, 90, 86, 20, 9, 120);
    }

    static void Pumpkin(SKCanvas c)
    {
        var col = Style.Hex("#FF962E");
        var dark = Style.Dark(col, 0.4f);
        using var left = Style.Oval(92, 140, 62, 76);
        using var right = Style.Oval(164, 140, 62, 76);
        using var mid = Style.Oval(128, 138, 52, 82);
        Style.Body(c, left, Style.Mix(col, dark, 0.15f), Style.Outline, dark);
        Style.Body(c, right, Style.Mix(col, dark, 0.15f), Style.Outline, dark);
        // The middle comes after the two darker side lobes and covers their inner parts, which
        // makes the three ovals look like the ribs of one pumpkin.
        Style.Body(c, mid, col, Style.Outline, dark);
        using var stem = Style.RoundedPolygon(new[]
        {
            new SKPoint(116, 70), new SKPoint(138, 70), new SKPoint(150, 30), new SKPoint(132, 26),
        }, 8);
        Style.Body(c, stem, Style.Hex("#6DB33F"));
        using var leaf = new SKPath();
        leaf.MoveTo(140, 60); leaf.CubicTo(160, 36, 196, 40, 206, 56); leaf.CubicTo(186, 72, 160, 74, 140, 60); leaf.Close();
        Style.Body(c, leaf, Style.Hex("#8BD35A"), 7);
        Style.Gloss(c, 112, 96, 16, 8, 150);
    }

    static void Sausage(SKCanvas c)
    {
        var col = Style.Hex("#E4574A");
        c.Save();
        // The sausage is drawn lying flat and tilted as a whole around its centre (128, 128), with
        // the right end up. What follows up to Restore is therefore in untilted coordinates.
        c.RotateDegrees(-28, 128, 128);
        using var body = Style.RoundRect(28, 88, 200, 80, 40);
        // tied ends
        using var knotL = Style.Circle(28, 128, 12);
        using var knotR = Style.Circle(228, 128, 12);
        // The knots are centred on the ends of the body, x 28 and 228, and painted before it, so
        // only their outer halves stay visible.
        Style.Body(c, knotL, Style.Hex("#C9443A"), 7);
        Style.Body(c, knotR, Style.Hex("#C9443A"), 7);
        Style.Body(c, body, col);
        using (var cut = Style.Stroke(Style.Dark(col, 0.3f).WithAlpha(200), 7))
            for (int i = 0; i < 3; i++)
                c.DrawLine(88 + i * 40, 104, 104 + i * 40, 152, cut);
        using (var shine = Style.Stroke(SKColors.White.WithAlpha(170), 10))
            c.DrawLine(62, 106, 150, 104, shine);
        c.Restore();
    }

    static void WelshOnion(SKCanvas c)
    {
        var white = Style.Hex("#F3F8E4");
        var green = Style.Hex("#63BE45");
        var outline = Style.Hex("#3E8A2C");
        using var body = Style.RoundRect(74, 46, 108, 180, 30);
        c.Save();
        c.ClipPath(body, antialias: true);
        // Drawn with an outline width of 0, because the clip would cut off the outer half of a
        // stroke. The full outline follows after Restore.
        Style.Body(c, body, white, 0);
        using (var g = Style.Fill(green))
        {
            using var top = new SKPath();
            top.MoveTo(60, 40); top.LineTo(200, 40); top.LineTo(200, 116);
            top.CubicTo(160, 136, 100, 100, 60, 124); top.Close();
            c.DrawPath(top, g);
        }
        using (var stripe = Style.Stroke(Style.Hex("#9AD97A").WithAlpha(200), 6))
        {
            c.DrawLine(104, 60, 104, 200, stripe);
            c.DrawLine(150, 60, 150, 200, stripe);
        }
        c.Restore();
        using (var s = Style.Stroke(outline, Style.Outline)) c.DrawPath(body, s);
        // the cut end with its rings
        using var end = Style.Oval(128, 52, 50, 17);
        Style.Body(c, end, Style.Hex("#C9ECA8"), 7, outline);
        using (var rings = Style.Stroke(Style.Hex("#7CC55A"), 4))
        {
            c.DrawOval(128, 52, 32, 10, rings);
            c.DrawOval(128, 52, 15, 5, rings);
        }
        Style.Gloss(c, 96, 110, 9, 22, 120);
    }

    static void FriedEgg(SKCanvas c)
    {
        var white = new SKColor(252, 252, 250);
        using var blob = new SKPath();
        // The fixed seed keeps the uneven edge of the egg white the same on each run.
        var rnd = new Random(7);
        const int n = 9;
        var pts = new List<SKPoint>();
        for (int i = 0; i < n; i++)
        {
            double a = i * Math.PI * 2 / n;
            // The radius varies from 88 to just under 106 px; the factor 0.86 in the next step
            // flattens the shape in height.
            float r = 88 + (float)rnd.NextDouble() * 18;
            pts.Add(new SKPoint(128 + r * (float)Math.Cos(a), 134 + r * 0.86f * (float)Math.Sin(a)));
        }
        // a smooth closed curve through the points
        blob.MoveTo(Mid(pts[n - 1], pts[0]));
        // The random points are control points that pull the curve; it passes through the
        // midpoints between them. At a midpoint both neighbouring curves run along the same
        // straight line, so no corner appears. For i = 8 the index (8 + 1) % 9 wraps to 0, and the
        // curve ends on the midpoint where it began.
        for (int i = 0; i < n; i++) blob.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        blob.Close();
        Style.Body(c, blob, white, Style.Outline, Style.Hex("#B9B4A8"));
        using var yolk = Style.Circle(138, 124, 44);
        Style.Body(c, yolk, Style.Hex("#FFB51E"));
        Style.Gloss(c, 124, 106, 16, 9, 200);
    }

    static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
}
