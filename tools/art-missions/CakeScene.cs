/*
 * Draws the pictures of the cake mission and writes the cream lines to CakePaths.json. Make is the
 * entry point: it takes the cakes from Designs and hands their drawing methods to Output, calls
 * WritePaths, then goes on with cream, tube, candles, flames and background. One point list per
 * cake feeds the finished cream, the dashed guide and the JSON, which is why the three agree. The
 * drawing methods use fixed pixel coordinates of their own picture, with y down, and paint from
 * back to front.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ArtMissions;

/// <summary>
/// The cake mission: three cakes (each with its cream line as a guide, the finished cream and the
/// line's points), cream blobs, cream buttons, the piping tube, candles, flame frames and background.
/// </summary>
public static class CakeScene
{
    const string Dir = "Images/Missions/Cake";
    /// <summary>
    /// Cake, cream and guide pictures lie over one another, so they share this size. WritePaths
    /// derives the picture centre from it, but the cakes are drawn around a fixed x of 400 and
    /// would not follow a new W.
    /// </summary>
    const int W = 800, H = 640;

    /// <summary>
    /// The name goes into the file names. The first entry is also the colour of the finished cream
    /// line, because DrawCreamLine reads Creams[0], so the order matters.
    /// </summary>
    public static readonly (string Name, string Hex)[] Creams =
    {
        ("White", "#FFFBF2"), ("Pink", "#FFA8C5"), ("Chocolate", "#9A5F3C"), ("Mint", "#8FE3C4"),
    };

    /// <summary>
    /// The position, not the name, goes into the file name: Candle_0 is red, Candle_4 purple.
    /// Reordering swaps the colours behind those names.
    /// </summary>
    static readonly (string Name, string Hex)[] CandleColours =
    {
        ("Red", "#FF5C5C"), ("Blue", "#4A8CFF"), ("Yellow", "#FFC93C"), ("Green", "#4CC75A"), ("Purple", "#A46BFF"),
    };

    /// <summary>
    /// Line holds picture pixels in tracing order: the first point gets the green start dot, the
    /// last one the star. It needs at least one point, because both line drawing methods read
    /// line[0].
    /// </summary>
    sealed record CakeDesign(string Title, Action<SKCanvas> Draw, List<SKPoint> Line);

    public static void Make(Output o)
    {
        var designs = Designs();
        for (int i = 0; i < designs.Count; i++)
        {
            var d = designs[i];
            o.Png($"{Dir}/Cake_{i}", W, H, $"Cake {i}: {d.Title}, without cream.", d.Draw);
            o.Png($"{Dir}/Cake_{i}_Cream", W, H, $"Finished cream line of cake {i}, drawn over Cake_{i}.", c => DrawCreamLine(c, d.Line));
            o.Png($"{Dir}/Cake_{i}_Path", W, H, $"Guide of the cream line of cake {i}: dashed line from the green start dot to the star.", c => DrawGuide(c, d.Line));
        }
        WritePaths(o, designs);

        foreach (var (name, hex) in Creams)
        {
            var col = Style.Hex(hex);
            o.Png($"{Dir}/Cream_{name}", 100, 100, $"{name} cream blob, made along the traced line.", c => DrawBlob(c, 50, 50, 44, col));
            o.Png($"{Dir}/ButtonCream_{name}", 360, 160, $"Cream button for the {name.ToLowerInvariant()} cream.", c => DrawButton(c, col));
        }
        // (100, 290) is the middle of the nozzle's lower edge in DrawTube, which runs from x 92 to
        // 108. Point, HoldAt and drawing have to move together.
        o.Png($"{Dir}/Tube", 200, 300, "Piping bag, held at its nozzle tip (the point Nozzle), which sits on the brush.", DrawTube, Output.P("Nozzle", 100, 290));
        o.HoldAt(100, 290);
        for (int i = 0; i < CandleColours.Length; i++)
        {
            var (name, hex) = CandleColours[i];
            o.Png($"{Dir}/Candle_{i}", 60, 200, $"{name} striped candle without a flame, held at the middle of its foot; the wick tip is the point Wick.", c => DrawCandle(c, Style.Hex(hex)), Output.P("Wick", 30, 12));
            o.HoldAt(30, 200);
        }
        for (int f = 0; f < 6; f++)
        {
            // The loop variable f is one variable for the whole loop, so a lambda run later would
            // see its later value; the copy keeps the frame number fixed.
            int frame = f;
            o.Png($"{Dir}/Flame_{f}", 64, 96, $"Candle flame, frame {f} of 6 (a looping flicker); its base is the point Base. Held a little above its foot (46 % up), so on a candle's flame point the foot covers the wick.", c => DrawFlame(c, frame), Output.P("Base", 32, 88));
            o.HoldAt(32, 96 * (1 - 0.46f));
        }
        o.Png($"{Dir}/Background", 1920, 1080, "Cake mission background: bakery wall and table.", DrawBackground);
    }

    // ---------- the cakes and their lines ----------

    static List<CakeDesign> Designs()
    {
        var list = new List<CakeDesign>();

        // A pink round cake with a wave around its middle.
        var wave = Sample(t => new SKPoint(150 + 500 * t, 380 + 46 * MathF.Sin(t * MathF.PI * 3)), 60);
        // The wave has 61 points from x 150 to 650. Its angle runs to 3π, one and a half waves, so
        // y goes 380, 426, 334, 426, 380.
        list.Add(new CakeDesign("pink strawberry cake with a wave", c =>
        {
            Plate(c);
            Tier(c, 120, 680, 200, 560, Style.Hex("#FFC2D4"), Style.Hex("#FFF6F0"));
            foreach (var x in new[] { 220f, 330f, 470f, 580f }) Strawberry(c, x, 176);
        }, wave));

        // A chocolate cake with a garland of hanging arches.
        var garland = new List<SKPoint>();
        for (int k = 0; k < 4; k++)
        {
            float x0 = 150 + 125 * k;
            // An arch starts where the one before it ended, so from the second on the first point
            // is skipped to avoid doubles: 19 + 3 * 18 = 73 points. Adding the sine makes the
            // arches hang, since y grows downward.
            garland.AddRange(Sample(t => new SKPoint(x0 + 125 * t, 360 + 70 * MathF.Sin(t * MathF.PI)), 18).Skip(k == 0 ? 0 : 1));
        }
        list.Add(new CakeDesign("chocolate cake with a garland of arches", c =>
        {
            Plate(c);
            Tier(c, 120, 680, 210, 560, Style.Hex("#A8673F"), Style.Hex("#6E3B22"));
            foreach (var x in new[] { 250f, 400f, 550f }) Cherry(c, x, 190);
        }, garland));

        // A two-tier vanilla cake; the line climbs in a zigzag up both tiers.
        var zig = new List<SKPoint>();
        var corners = new[]
        {
            new SKPoint(170, 525), new SKPoint(285, 460), new SKPoint(400, 525), new SKPoint(515, 460), new SKPoint(630, 525),
        };
        for (int k = 0; k + 1 < corners.Length; k++)
            zig.AddRange(Sample(t => Lerp(corners[k], corners[k + 1], t), 14).Skip(k == 0 ? 0 : 1));
        // One full wave from (265, 312) to (535, 312). Join relies on that right end, because its
        // last connecting stroke leads to the same fixed point.
        var top = Sample(t => new SKPoint(265 + 270 * t, 312 + 18 * MathF.Sin(t * MathF.PI * 2)), 30);
        list.Add(new CakeDesign("two-tier vanilla cake with a zigzag and a wave", c =>
        {
            Plate(c);
            Tier(c, 130, 670, 380, 560, Style.Hex("#FFE7A8"), Style.Hex("#FFFBF2"));
            Tier(c, 230, 570, 190, 360, Style.Hex("#C9F0DF"), Style.Hex("#FFFBF2"));
            Strawberry(c, 400, 168);
        }, Join(zig, top)));

        return list;
    }

    /// <summary>
    /// Makes one line without a jump. The fixed points (630, 525) and (535, 312) must equal the
    /// zigzag's last corner and the wave's right end. With the lists from Designs the result has 57
    /// + 10 + 4 + 30 = 101 points and ends at (265, 312).
    /// </summary>
    static List<SKPoint> Join(List<SKPoint> zig, List<SKPoint> topWave)
    {
        // The zigzag ends low on the right; a short climb leads up to the top tier's wave, which then runs left to right.
        var climb = Sample(t => Lerp(new SKPoint(630, 525), new SKPoint(575, 330), t), 10).Skip(1).ToList();
        var toStart = Sample(t => Lerp(new SKPoint(575, 330), new SKPoint(535, 312), t), 4).Skip(1).ToList();
        // run the top wave right to left so the line stays continuous
        var wave = topWave.AsEnumerable().Reverse().ToList();
        var all = new List<SKPoint>(zig);
        all.AddRange(climb);
        all.AddRange(toStart);
        all.AddRange(wave.Skip(1));
        return all;
    }

    static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>
    /// Evaluates f at n + 1 even steps with both ends included: n = 4 gives t = 0, 0.25, 0.5, 0.75
    /// and 1. n must be at least 1, as 0 / 0f would pass NaN to f.
    /// </summary>
    static List<SKPoint> Sample(Func<float, SKPoint> f, int n)
    {
        var list = new List<SKPoint>(n + 1);
        for (int i = 0; i <= n; i++) list.Add(f(i / (float)n));
        return list;
    }

    static void Plate(SKCanvas c)
    {
        Style.GroundShadow(c, 400, 600, 370, 26, 60);
        using var plate = Style.Oval(400, 572, 370, 46);
        Style.Body(c, plate, SKColors.White, Style.Outline, Style.Hex("#A9B4C8"), 0.6f);
        using var rim = Style.Stroke(Style.Hex("#C9D8F0"), 6);
        c.DrawOval(400, 572, 330, 32, rim);
    }

    /// <summary>One round cake tier: the front side with rounded lower corners and an iced top.</summary>
    static void Tier(SKCanvas c, float left, float right, float top, float bottom, SKColor sponge, SKColor icing)
    {
        float rx = (right - left) / 2, ry = rx * 0.22f;
        using var side = new SKPath();
        side.MoveTo(left, top);
        side.LineTo(left, bottom - ry);
        // Starts at 180 degrees, the left end of the ellipse where the line before it stops, and
        // sweeps backwards through the lowest point to the right end. A positive sweep would curve
        // the bottom edge upward instead.
        side.ArcTo(new SKRect(left, bottom - 2 * ry, right, bottom), 180, -180, false);
        side.LineTo(right, top);
        side.Close();
        Style.Body(c, side, sponge);
        // a band of filling halfway up
        c.Save();
        c.ClipPath(side, antialias: true);
        using (var fill = Style.Fill(Style.Mix(sponge, icing, 0.55f)))
            c.DrawRect(left, top + (bottom - top) * 0.52f, right - left, 18, fill);
        c.Restore();
        // The filling has painted over the inner part of the outline, so the outline is stroked
        // once more, after Restore has lifted the clip.
        using (var s = Style.Stroke(Style.Dark(sponge), Style.Outline)) c.DrawPath(side, s);
        // icing on top, dripping a little over the edge
        using var ice = new SKPath();
        ice.AddOval(new SKRect(left - 6, top - ry, right + 6, top + ry));
        int drips = 7;
        for (int k = 0; k < drips; k++)
        {
            float x = left + 30 + (right - left - 60) * k / (drips - 1);
            // A repeatable pattern without random numbers: (k * 37) % 3 runs 0, 1, 2, 0, 1, 2, 0,
            // which gives lengths of 22, 40, 58, 22, 40, 58 and 22 px.
            float len = 22 + 18 * ((k * 37) % 3);
            ice.AddRoundRect(new SKRect(x - 17, top, x + 17, top + ry + len), 17, 17);
        }
        // Merges the oval and the drips into one contour; otherwise the outline would also run
        // along their overlaps. Simplify returns null when it fails, and then a plain copy is
        // drawn, which can be disposed apart from ice.
        using var icing2 = ice.Simplify() ?? new SKPath(ice);
        Style.Body(c, icing2, icing, Style.Outline, Style.Dark(icing, 0.35f));
        Style.Gloss(c, left + rx * 0.45f, top - ry * 0.3f, rx * 0.25f, ry * 0.25f, 130);
    }

    static void Strawberry(SKCanvas c, float x, float y)
    {
        using var berry = new SKPath();
        berry.MoveTo(x, y + 34);
        berry.CubicTo(x - 34, y + 10, x - 32, y - 22, x, y - 18);
        berry.CubicTo(x + 32, y - 22, x + 34, y + 10, x, y + 34);
        berry.Close();
        Style.Body(c, berry, Style.Hex("#FF4F5E"), 7);
        using var leaf = Style.RoundedPolygon(new[] { new SKPoint(x - 18, y - 22), new SKPoint(x, y - 34), new SKPoint(x + 18, y - 22), new SKPoint(x, y - 14) }, 5);
        Style.Body(c, leaf, Style.Hex("#5CC85A"), 5);
        using var seed = Style.Fill(Style.Hex("#FFE3A0"));
        foreach (var (dx, dy) in new[] { (-10f, -4f), (8f, -6f), (0f, 8f), (-8f, 14f), (10f, 12f) }) c.DrawOval(x + dx, y + dy, 2.5f, 3.5f, seed);
    }

    static void Cherry(SKCanvas c, float x, float y)
    {
        using var stem = Style.Stroke(Style.Hex("#3E8A2C"), 6);
        using var s = new SKPath();
        s.MoveTo(x, y - 4);
        s.QuadTo(x + 6, y - 34, x + 24, y - 44);
        c.DrawPath(s, stem);
        using var cherry = Style.Circle(x, y + 8, 24);
        Style.Body(c, cherry, Style.Hex("#E8243C"), 7);
        Style.Gloss(c, x - 8, y, 7, 4, 200);
    }

    static void DrawCreamLine(SKCanvas c, List<SKPoint> line)
    {
        var col = Style.Hex(Creams[0].Hex);
        float acc = 0;
        var last = line[0];
        DrawBlob(c, last.X, last.Y, 22, col);
        for (int i = 1; i < line.Count; i++)
        {
            acc += SKPoint.Distance(line[i], line[i - 1]);
            // Blobs sit on line points only, so the gap is the first sum of steps that reaches 24
            // px. On the first cake a step measures 8.3 to 11.1 px: two steps stay below 24 and
            // three exceed it, so points 0, 3, 6 and so on up to 60 get a blob.
            if (acc < 24) continue;
            acc = 0;
            DrawBlob(c, line[i].X, line[i].Y, 22, col);
        }
        // Brings the cream to the exact end of the line even if the last steps add up to less than
        // 24 px.
        DrawBlob(c, line[^1].X, line[^1].Y, 22, col);
    }

    static void DrawGuide(SKCanvas c, List<SKPoint> line)
    {
        using var path = new SKPath();
        path.MoveTo(line[0]);
        for (int i = 1; i < line.Count; i++) path.LineTo(line[i]);
        using (var under = Style.Stroke(new SKColor(90, 60, 90, 90), 22)) c.DrawPath(path, under);
        using (var dash = Style.Stroke(SKColors.White, 14))
        {
            dash.PathEffect = Style.Dashes(16, 18);
            c.DrawPath(path, dash);
        }
        using (var start = Style.Circle(line[0].X, line[0].Y, 22)) Style.Body(c, start, Style.Hex("#3CC45A"), 6);
        using var end = Values.ShapePath(17, new SKRect(line[^1].X - 24, line[^1].Y - 24, line[^1].X + 24, line[^1].Y + 24));
        Style.Body(c, end, Style.Hex("#FFD23C"), 5);
    }

    static void WritePaths(Output o, List<CakeDesign> designs)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"pixelsPerUnit\": 100,\n  \"pictureSize\": [").Append(W).Append(", ").Append(H).Append("],\n  \"cakes\": [\n");
        for (int i = 0; i < designs.Count; i++)
        {
            sb.Append("    {\n      \"name\": \"Cake_").Append(i).Append("\",\n");
            sb.Append("      \"pixels\": [");
            sb.Append(string.Join(", ", designs[i].Line.Select(p => $"[{F(p.X)}, {F(p.Y)}]")));
            // The divisor 100f below must match the pixelsPerUnit written above. Example: pixel
            // (150, 380) becomes ((150 - 400) / 100, (320 - 380) / 100) = (-2.5, -0.6).
            sb.Append("],\n      \"units\": [");
            // world units relative to the picture centre, y up
            sb.Append(string.Join(", ", designs[i].Line.Select(p => $"[{F((p.X - W / 2f) / 100f)}, {F((H / 2f - p.Y) / 100f)}]")));
            sb.Append("]\n    }").Append(i + 1 < designs.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        // The x only completes a path for PathOf; GetDirectoryName cuts it off and leaves the
        // folder. WriteAllText creates no folders, so this one must exist by now.
        string file = Path.Combine(Path.GetDirectoryName(o.PathOf($"{Dir}/x"))!, "CakePaths.json");
        File.WriteAllText(file, sb.ToString());
        // The invariant culture keeps the decimal point; a decimal comma would split one number
        // into two JSON values. 233.3333 becomes 233.33, and 400 stays 400.
        static string F(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);
    }

    // ---------- cream, buttons, tube ----------

    /// <summary>A piped cream rosette seen from above: a scalloped ring with a swirl in the middle.</summary>
    public static void DrawBlob(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        // Pale colours are darkened less. Of the four creams only White has red and green above
        // 200 and takes 0.3; Pink fails on green with 168.
        var dark = Style.Dark(col, col.Red > 200 && col.Green > 200 ? 0.3f : 0.4f);
        float ow = Math.Max(3, r * 0.12f);
        using var ring = new SKPath();
        const int lobes = 8;
        for (int k = 0; k < lobes; k++)
        {
            double a = k * Math.PI * 2 / lobes;
            // 0.66 r + 0.34 r = r, so the lobes reach just the radius the caller asked for.
            ring.AddCircle(cx + r * 0.66f * (float)Math.Cos(a), cy + r * 0.66f * (float)Math.Sin(a), r * 0.34f);
        }
        ring.AddCircle(cx, cy, r * 0.72f);
        using var rosette = ring.Simplify() ?? new SKPath(ring);
        Style.Body(c, rosette, col, ow, dark);
        // the swirl: a short spiral from the middle outward
        using var spiral = new SKPath();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            // 3.2π is 1.6 turns. The radius grows from 0.08 r to 0.54 r, so the swirl stays within
            // the middle disc of 0.72 r.
            double a = t * Math.PI * 3.2;
            float rr = r * (0.08f + 0.46f * t);
            var p = new SKPoint(cx + rr * (float)Math.Cos(a), cy + rr * (float)Math.Sin(a));
            if (i == 0) spiral.MoveTo(p); else spiral.LineTo(p);
        }
        using (var sw = Style.Stroke(Style.Mix(col, dark, 0.55f), Math.Max(2, r * 0.1f))) c.DrawPath(spiral, sw);
        Style.Gloss(c, cx - r * 0.38f, cy - r * 0.4f, r * 0.2f, r * 0.1f, 190);
    }

    static void DrawButton(SKCanvas c, SKColor cream)
    {
        using var pill = Style.RoundRect(10, 10, 340, 136, 68);
        Style.DropShadow(c, pill, 6, 6, 70);
        Style.Body(c, pill, SKColors.White, 6, Style.Dark(cream, 0.35f), 0.5f);
        using var inner = Style.RoundRect(24, 22, 312, 112, 56);
        using (var f = Style.Fill(Style.Mix(cream, SKColors.White, 0.55f))) c.DrawPath(inner, f);
        DrawBlob(c, 180, 78, 48, cream);
    }

    static void DrawTube(SKCanvas c)
    {
        var bag = Style.Hex("#EAF4FF");
        using var cone = new SKPath();
        cone.MoveTo(30, 60);
        cone.QuadTo(100, 20, 170, 60);
        cone.LineTo(118, 236);
        cone.QuadTo(100, 246, 82, 236);
        cone.Close();
        Style.Body(c, cone, bag, Style.Outline, Style.Hex("#7FA6E8"));
        using (var twist = Style.RoundRect(62, 8, 76, 52, 24)) Style.Body(c, twist, Style.Hex("#FF8A5C"), 8);
        // Starts at y 230, above the bag's lower corners at 236, so that no gap shows between the
        // two.
        using var nozzle = Style.RoundedPolygon(new[] { new SKPoint(78, 230), new SKPoint(122, 230), new SKPoint(108, 290), new SKPoint(92, 290) }, 6);
        Style.Body(c, nozzle, Style.Hex("#C9D1DD"), 7, Style.Hex("#66738A"));
        Style.Gloss(c, 66, 86, 18, 8, 170);
    }

    static void DrawCandle(SKCanvas c, SKColor col)
    {
        using (var wick = Style.Stroke(Style.Hex("#4A3A30"), 6)) c.DrawLine(30, 12, 30, 34, wick);
        using var stick = Style.RoundRect(12, 30, 36, 164, 14);
        Style.Body(c, stick, col);
        c.Save();
        c.ClipPath(stick, antialias: true);
        // The stripes rise 30 px from left to right and follow one another every 30 px, so the
        // right end of one is level with the left end of the one above.
        using (var stripe = Style.Stroke(SKColors.White.WithAlpha(200), 9))
            for (float y = 20; y < 220; y += 30) c.DrawLine(0, y + 18, 60, y - 12, stripe);
        c.Restore();
        using (var s = Style.Stroke(Style.Dark(col), 7)) c.DrawPath(stick, s);
        using (var drip = Style.RoundRect(14, 28, 32, 18, 9)) Style.Body(c, drip, Style.Light(col, 0.45f), 5, Style.Dark(col));
    }

    static void DrawFlame(SKCanvas c, int frame)
    {
        // A frame is a sixth of a full turn, so a frame 6 would equal frame 0 and the loop closes
        // without a jump. The 6 must match the frame count in Make.
        float ph = frame / 6f * MathF.PI * 2;
        float sway = 5 * MathF.Sin(ph), h = 74 + 6 * MathF.Sin(ph * 2 + 1), wdt = 22 + 2.5f * MathF.Cos(ph);
        using (var glow = Style.Fill(Style.Hex("#FFD23C").WithAlpha(90)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
            c.DrawOval(32, 60, 24, 30, glow);
        }
        // The tip moves by the full sway, the upper control points by half and the foot not at
        // all, so the flame bends while its base stays at x 32. The caller disposes the path.
        SKPath Drop(float width, float height, float baseY)
        {
            var p = new SKPath();
            p.MoveTo(32 + sway, baseY - height);
            p.CubicTo(32 + sway * 0.5f + width * 0.5f, baseY - height * 0.55f, 32 + width, baseY - height * 0.2f, 32, baseY);
            p.CubicTo(32 - width, baseY - height * 0.2f, 32 + sway * 0.5f - width * 0.5f, baseY - height * 0.55f, 32 + sway, baseY - height);
            p.Close();
            return p;
        }
        using (var outer = Drop(wdt, h, 88)) Style.Body(c, outer, Style.Hex("#FF9A2E"), 5, Style.Hex("#E0602A"));
        using (var inner = Drop(wdt * 0.6f, h * 0.62f, 86)) Style.Body(c, inner, Style.Hex("#FFE45C"), 0);
        using (var core = Style.Fill(Style.Hex("#FFFBE0"))) c.DrawOval(32, 76, wdt * 0.28f, 9, core);
    }

    static void DrawBackground(SKCanvas c)
    {
        using (var wall = Style.Fill(Style.Hex("#FFE3EC"))) c.DrawRect(0, 0, 1920, 760, wall);
        using (var dot = Style.Fill(SKColors.White.WithAlpha(170)))
            for (int y = 40, row = 0; y < 700; y += 90, row++)
                for (int x = row % 2 * 60; x < 1920; x += 120) c.DrawCircle(x, y, 14, dot);
        // a scalloped awning along the top
        var awning = Style.Hex("#FF8AB3");
        using var aw = new SKPath();
        aw.AddRect(new SKRect(-10, -10, 1930, 70));
        for (int x = 0; x <= 1920; x += 120) aw.AddCircle(x + 60, 70, 60);
        using var awning2 = aw.Simplify() ?? new SKPath(aw);
        Style.Body(c, awning2, awning, 8, Style.Dark(awning, 0.3f), 0.5f);
        using (var stripe = Style.Fill(SKColors.White.WithAlpha(150)))
        {
            c.Save();
            // The stripes are plain rectangles, cut here to the scalloped edge. They fall on the
            // middle of every second scallop: x 30 to 90 around 60, then 270 to 330 around 300.
            c.ClipPath(awning2, antialias: true);
            for (int x = 0; x <= 1920; x += 240) c.DrawRect(x + 30, -10, 60, 150, stripe);
            c.Restore();
        }
        Common.WoodTable(c, 1920, 760, 1080, Style.Hex("#F2C38F"));
    }
}
