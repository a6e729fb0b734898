/*
 * Draws the restaurant pictures from vector shapes and hands each to Output, which saves it and
 * records its size, purpose and points. Make is the entry: it passes a Draw method to o.Png, which
 * calls it with a transparent canvas of the stated size. Apart from DrawPlate, the Draw methods
 * use fixed pixel positions, so a size in Make and the coordinates in its method must change
 * together. Later shapes cover earlier ones, so the order of statements is the layering.
 */
using SkiaSharp;

namespace ArtMissions;

/// <summary>The restaurant mission: counter, table, guests (normal and happy), plates, tray, count bubble and background.</summary>
public static class RestaurantScene
{
    const string Dir = "Images/Missions/Restaurant";

    /// <summary>
    /// Name is part of the file names and also picks details in DrawGuest (the rabbit's line
    /// colour, the bear's nose, the cat's whiskers), so renaming a guest changes its drawing as
    /// well. Any Ears value other than "round" or "long" gives pointed ears.
    /// </summary>
    sealed record Guest(string Name, string Fur, string Muzzle, string Shirt, string Ears);

    static readonly Guest[] Guests =
    {
        new("Bear", "#C98B5A", "#F6DDBE", "#5B8CFF", "round"),
        new("Rabbit", "#F6F1F4", "#FFFFFF", "#FF8A5C", "long"),
        new("Cat", "#FFB347", "#FFE8C7", "#9B6BFF", "pointed"),
    };

    public static void Make(Output o)
    {
        foreach (var g in Guests)
        {
            o.Png($"{Dir}/Guest_{g.Name}_Normal", 360, 460, $"{g.Name} guest sitting at the table, waiting (upper body; the table hides the rest).", c => DrawGuest(c, g, false));
            o.Png($"{Dir}/Guest_{g.Name}_Happy", 360, 460, $"{g.Name} guest cheering with raised arms once served.", c => DrawGuest(c, g, true));
        }
        // Top lies at mid-width (1920 / 2), 20 px below the upper edge of the board that
        // DrawCounter starts at y 20.
        o.Png($"{Dir}/Counter", 1920, 300, "Serving counter across the bottom of the screen; the serving plates stand on its top, the point Top.", DrawCounter, Output.P("Top", 960, 40));
        o.Png($"{Dir}/Table", 520, 200, "Guest table with a cloth; the guest plate lies on its top.", DrawTable);
        o.Png($"{Dir}/Plate", 380, 150, "Guest plate; room for up to nine foods in two rows.", c => DrawPlate(c, 380, 150, Style.Hex("#5B8CFF")));
        o.Png($"{Dir}/ServingPlate", 520, 180, "Big serving plate on the counter where the foods start.", c => DrawPlate(c, 520, 180, Style.Hex("#FF8A5C")));
        o.Png($"{Dir}/Tray", 420, 170, "Serving tray that carries a group of foods.", DrawTray);
        o.Png($"{Dir}/CountBubble", 200, 190, "Speech bubble behind the number a guest wants.", DrawBubble);
        o.Png($"{Dir}/Background", 1920, 1080, "Restaurant mission background: dining room wall, windows and floor.", DrawBackground);
    }

    /// <summary>
    /// Both moods use the same canvas size and the same head and body positions, so swapping one
    /// picture for the other does not make the guest jump.
    /// </summary>
    static void DrawGuest(SKCanvas c, Guest g, bool happy)
    {
        var fur = Style.Hex(g.Fur);
        // The rabbit's fur is nearly white, so it gets a fixed line colour instead of a darkened
        // fur shade.
        var furLine = g.Name == "Rabbit" ? Style.Hex("#A597AE") : Style.Dark(fur, 0.45f);
        var shirt = Style.Hex(g.Shirt);
        // Centre and radius of the head; ears and face are placed as offsets from it, so they move
        // along with it.
        const float hx = 180, hy = 168, hr = 118;
        // Makes room for the long ears, whose box begins at hy - 200 = -32 and would be cut off;
        // moved down it begins at 8. The shift holds for the rest of the drawing.
        c.Translate(0, 40);

        // arms behind the body when raised, in front when resting
        void Arm(float sx, float sy, float ex, float ey)
        {
            // Two strokes on one line: the fur stroke is narrower by two outline widths, which
            // leaves a rim of Style.Outline along both sides.
            using var outline = Style.Stroke(furLine, 60);
            using var fill = Style.Stroke(fur, 60 - 2 * Style.Outline);
            c.DrawLine(sx, sy, ex, ey, outline);
            c.DrawLine(sx, sy, ex, ey, fill);
        }
        if (happy)
        {
            Arm(100, 320, 48, 190);
            Arm(260, 320, 312, 190);
        }

        // The body reaches y 452, or 492 after the shift, so the 460 px canvas cuts it off flat at
        // the bottom.
        using (var body = Style.RoundRect(84, 262, 192, 190, 80)) Style.Body(c, body, shirt);
        using (var collar = Style.Fill(Style.Light(shirt, 0.6f))) c.DrawOval(180, 276, 44, 14, collar);
        if (!happy)
        {
            Arm(100, 310, 92, 392);
            Arm(260, 310, 268, 392);
        }

        // ears
        switch (g.Ears)
        {
            case "round":
                // The ear centre is about 122 px from the head centre, just outside the 118 px
                // radius, so the head drawn later hides nearly half of the ear.
                foreach (var ex in new[] { hx - 88, hx + 88 })
                {
                    using var ear = Style.Circle(ex, hy - 84, 40);
                    Style.Body(c, ear, fur, Style.Outline, furLine);
                    using var inner = Style.Circle(ex, hy - 82, 20);
                    Style.Body(c, inner, Style.Hex(g.Muzzle), 0);
                }
                break;
            case "long":
                foreach (var (ex, tilt) in new[] { (hx - 50, -10f), (hx + 50, 10f) })
                {
                    c.Save();
                    // Turns the ear around a point near its base, so the left one leans left and
                    // the right one right. Save and Restore keep the tilt from reaching the next
                    // ear.
                    c.RotateDegrees(tilt, ex, hy - 90);
                    using var ear = Style.RoundRect(ex - 30, hy - 200, 60, 150, 30);
                    Style.Body(c, ear, fur, Style.Outline, furLine);
                    using var inner = Style.RoundRect(ex - 14, hy - 182, 28, 100, 14);
                    Style.Body(c, inner, Style.Hex("#FFB3C7"), 0);
                    c.Restore();
                }
                break;
            default:
                // s mirrors the triangle around hx: the tip is at x 76 for -1 and at 284 for 1.
                foreach (var s in new[] { -1f, 1f })
                {
                    using var ear = Style.RoundedPolygon(new[]
                    {
                        new SKPoint(hx + s * 30, hy - 100), new SKPoint(hx + s * 104, hy - 150), new SKPoint(hx + s * 104, hy - 50),
                    }, 16);
                    Style.Body(c, ear, fur, Style.Outline, furLine);
                }
                break;
        }

        // Drawn after the ears to cover their lower ends.
        using (var head = Style.Circle(hx, hy, hr)) Style.Body(c, head, fur, Style.Outline, furLine);
        using (var muzzle = Style.Oval(hx, hy + 46, 60, 44)) Style.Body(c, muzzle, Style.Hex(g.Muzzle), 0, null, 0.4f);

        var eye = Style.Hex("#2B2340");
        if (happy)
        {
            using var arc = Style.Stroke(eye, 11);
            foreach (var ex in new[] { hx - 44, hx + 44 })
            {
                using var a = new SKPath();
                a.MoveTo(ex - 22, hy - 2);
                // The curve gets only halfway to its control point: with ends at y 166 and control
                // at 138, the closed eye peaks at 152.
                a.QuadTo(ex, hy - 30, ex + 22, hy - 2);
                c.DrawPath(a, arc);
            }
        }
        else
        {
            foreach (var ex in new[] { hx - 44, hx + 44 })
            {
                using var e = Style.Fill(eye);
                c.DrawOval(ex, hy - 10, 20, 25, e);
                using var w = Style.Fill(SKColors.White);
                // The highlights have the same offset in both eyes, not a mirrored one, so the
                // light seems to come from one side.
                c.DrawCircle(ex - 7, hy - 20, 8, w);
                c.DrawCircle(ex + 7, hy - 2, 3.5f, w);
            }
        }
        using (var blush = Style.Fill(Style.Hex("#FF7FA0").WithAlpha(happy ? (byte)170 : (byte)100)))
        {
            blush.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawOval(hx - 82, hy + 34, 22, 13, blush);
            c.DrawOval(hx + 82, hy + 34, 22, 13, blush);
        }
        using (var nose = Style.Oval(hx, hy + 28, 16, 11)) Style.Body(c, nose, g.Name == "Bear" ? Style.Hex("#4A3228") : Style.Hex("#FF8AA8"), 0);
        if (happy)
        {
            using var mouth = new SKPath();
            mouth.MoveTo(hx - 30, hy + 50);
            mouth.QuadTo(hx, hy + 56, hx + 30, hy + 50);
            mouth.QuadTo(hx + 24, hy + 96, hx, hy + 96);
            mouth.QuadTo(hx - 24, hy + 96, hx - 30, hy + 50);
            mouth.Close();
            Style.Body(c, mouth, Style.Hex("#B8344E"), 6, Style.Hex("#6B1F33"), 0);
            using var tongue = Style.Fill(Style.Hex("#FF8AA8"));
            // The tongue ends at hy + 93, just above the lowest point of the mouth at hy + 96.
            c.DrawOval(hx, hy + 84, 15, 9, tongue);
        }
        else
        {
            using var smile = Style.Stroke(eye, 8);
            using var m = new SKPath();
            m.MoveTo(hx - 24, hy + 52);
            // Two small dips that meet under the nose; each sinks to hy + 59, halfway to its
            // control point.
            m.QuadTo(hx - 12, hy + 66, hx, hy + 52);
            m.QuadTo(hx + 12, hy + 66, hx + 24, hy + 52);
            c.DrawPath(m, smile);
        }
        if (g.Name == "Cat")
        {
            using var wh = Style.Stroke(furLine, 5);
            foreach (var s in new[] { -1f, 1f })
            {
                // At this height the head is about 114 px wide on each side, so a whisker ending
                // at 122 sticks out past the face.
                c.DrawLine(hx + s * 62, hy + 40, hx + s * 122, hy + 30, wh);
                c.DrawLine(hx + s * 62, hy + 54, hx + s * 120, hy + 60, wh);
            }
        }
        Style.Gloss(c, hx - 60, hy - 74, 26, 12, 110);
    }

    static void DrawCounter(SKCanvas c)
    {
        var wood = Style.Hex("#C98B5A");
        // Board and front run past the picture's sides, and the front past its bottom too, so
        // rounded ends and border lines there stay out of view. The front starts at y 72 and
        // overlaps the board, which ends at 80, leaving no gap.
        using (var top = Style.RoundRect(-20, 20, 1960, 60, 24)) Style.Body(c, top, Style.Hex("#E7B585"), 10, Style.Dark(wood, 0.35f));
        using var front = new SKPath();
        front.AddRect(new SKRect(-10, 72, 1930, 310));
        Style.Body(c, front, wood, 10, Style.Dark(wood, 0.35f), 0.5f);
        using var panel = Style.Stroke(Style.Dark(wood, 0.2f), 6);
        // Gives six panels, at x 40 to 1640, with 60 px between them.
        for (int x = 40; x < 1920; x += 320)
            c.DrawRoundRect(x, 110, 260, 150, 30, 30, panel);
    }

    static void DrawTable(SKCanvas c)
    {
        // Drawn first so that the cloth hides its upper part.
        using (var leg = Style.RoundRect(230, 60, 60, 140, 20)) Style.Body(c, leg, Style.Hex("#A0653A"));
        using var cloth = new SKPath();
        cloth.MoveTo(30, 40);
        cloth.LineTo(490, 40);
        cloth.QuadTo(510, 40, 500, 70);
        cloth.LineTo(480, 120);
        // The hem is four sagging curves from right to left; with control points about 20 px
        // lower, each hangs roughly 10 px.
        cloth.QuadTo(420, 140, 360, 120);
        cloth.QuadTo(300, 142, 260, 122);
        cloth.QuadTo(200, 142, 160, 120);
        cloth.QuadTo(100, 140, 40, 120);
        cloth.LineTo(20, 70);
        cloth.QuadTo(10, 40, 30, 40);
        cloth.Close();
        Style.Body(c, cloth, Style.Hex("#FFF7F0"), Style.Outline, Style.Hex("#E0A9A9"));
        using var stripe = Style.Stroke(Style.Hex("#FF8A8A").WithAlpha(150), 10);
        c.DrawLine(40, 96, 480, 96, stripe);
        // Comes last to cover the straight upper edge of the cloth at y 40.
        using (var top = Style.RoundRect(14, 22, 492, 36, 18)) Style.Body(c, top, Style.Hex("#FFFFFF"), 8, Style.Hex("#E0A9A9"));
    }

    /// <summary>
    /// w and h must be the canvas size given in Make. The insets are fixed pixels: at 380x150 the
    /// plate has radii 180x61, the ring 162x45 and the inner oval 146x33. A height of 84 or less
    /// would leave the inner oval no radius.
    /// </summary>
    static void DrawPlate(SKCanvas c, float w, float h, SKColor rim)
    {
        Style.GroundShadow(c, w / 2, h / 2 + h * 0.22f, w * 0.46f, h * 0.3f, 60);
        using var plate = Style.Oval(w / 2, h / 2, w / 2 - 10, h / 2 - 14);
        Style.Body(c, plate, SKColors.White, Style.Outline, Style.Hex("#A9B4C8"), 0.6f);
        using var ring = Style.Stroke(rim.WithAlpha(200), 7);
        c.DrawOval(w / 2, h / 2, w / 2 - 28, h / 2 - 30, ring);
        using var inner = Style.Oval(w / 2, h / 2 + 3, w / 2 - 44, h / 2 - 42);
        using var f = Style.Fill(Style.Hex("#F1F4FA"));
        c.DrawPath(inner, f);
    }

    static void DrawTray(SKCanvas c)
    {
        var red = Style.Hex("#FF8A5C");
        Style.GroundShadow(c, 210, 140, 190, 18, 60);
        // One bar behind the tray: the tray covers its middle and leaves 38 px at each end as
        // handles, where the holes are.
        using (var handles = Style.RoundRect(6, 50, 408, 64, 30)) Style.Body(c, handles, Style.Dark(red, 0.15f));
        using (var hole = Style.Fill(Style.Dark(red, 0.5f)))
        {
            c.DrawRoundRect(18, 70, 26, 20, 10, 10, hole);
            c.DrawRoundRect(376, 70, 26, 20, 10, 10, hole);
        }
        using var tray = Style.RoundRect(44, 24, 332, 126, 34);
        Style.Body(c, tray, red);
        using var inner = Style.RoundRect(64, 40, 292, 94, 24);
        Style.Body(c, inner, Style.Light(red, 0.55f), 5, Style.Dark(red, 0.2f), 0.5f);
    }

    static void DrawBubble(SKCanvas c)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(12, 10, 188, 150), 60, 60);
        using var tail = Style.RoundedPolygon(new[] { new SKPoint(80, 140), new SKPoint(120, 140), new SKPoint(96, 182) }, 6);
        // Joining the shapes gives one outline with no line across the tail, which starts 10 px
        // inside the box so that they overlap. If Op returns null, a copy of the box is used and
        // the bubble has no tail; being a copy, it can be disposed separately from path.
        using var bubble = path.Op(tail, SKPathOp.Union) ?? new SKPath(path);
        Style.DropShadow(c, bubble, 5, 5, 60);
        Style.Body(c, bubble, SKColors.White, 8, Style.Hex("#A9B4C8"), 0.5f);
    }

    static void DrawBackground(SKCanvas c)
    {
        using (var wall = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 700),
                   new[] { Style.Hex("#FFE6C9"), Style.Hex("#FFD6A8") }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = wall })
            c.DrawRect(0, 0, 1920, 700, p);
        using (var stripe = Style.Fill(Style.Hex("#FFCF9A").WithAlpha(140)))
            for (int x = 0; x < 1920; x += 80) c.DrawRect(x, 0, 40, 560, stripe);
        using (var wain = Style.Fill(Style.Hex("#E3A86E"))) c.DrawRect(0, 560, 1920, 140, wain);
        // Covers the seam at y 560 where the striped wall meets the panelling.
        using (var rail = Style.Fill(Style.Hex("#C98B5A"))) c.DrawRect(0, 550, 1920, 20, rail);
        foreach (var x in new[] { 220f, 1380f })
        {
            using var frame = Style.RoundRect(x, 70, 320, 300, 60);
            Style.Body(c, frame, Style.Hex("#FFFFFF"), 14, Style.Hex("#C98B5A"), 0.4f);
            using var glass = Style.RoundRect(x + 24, 94, 272, 252, 44);
            // The scenery is drawn with the full 1920 width for both windows, so the clip limits
            // it to the glass. It is lifted before the bars are drawn.
            c.Save();
            c.ClipPath(glass, antialias: true);
            Common.Sky(c, 1920, 380);
            Common.Cloud(c, x + 160, 180, 0.5f);
            Common.Hills(c, 1920, 320, Style.Hex("#95DE6A"), 3, 10);
            c.Restore();
            using var bar = Style.Stroke(Style.Hex("#FFFFFF"), 12);
            c.DrawLine(x + 160, 94, x + 160, 346, bar);
            c.DrawLine(x + 24, 220, x + 296, 220, bar);
        }
        // lamps
        foreach (var x in new[] { 760f, 1160f })
        {
            using var cord = Style.Stroke(Style.Hex("#8A6A50"), 5);
            // The cord ends at y 110, 10 px below the top of the shade, which is drawn over it and
            // hides the end.
            c.DrawLine(x, 0, x, 110, cord);
            using var shade = Style.RoundedPolygon(new[] { new SKPoint(x - 30, 100), new SKPoint(x + 30, 100), new SKPoint(x + 70, 170), new SKPoint(x - 70, 170) }, 14);
            Style.Body(c, shade, Style.Hex("#FFC93C"));
        }
        using (var floor = Style.Fill(Style.Hex("#D79A5E"))) c.DrawRect(0, 700, 1920, 380, floor);
        using var board = Style.Fill(Style.Hex("#C98B5A"));
        // Six lines, from y 700 to 1020; the first marks the edge between wall and floor.
        for (int y = 700; y < 1080; y += 64) c.DrawRect(0, y, 1920, 6, board);
    }
}
