/*
 * Draws the pictures of the cookie mission. Make passes a drawing method and a picture size to
 * Output for one picture after another; the methods share no state and can run in any order.
 * Within a method the order counts, since later shapes cover earlier ones, and the coordinates are
 * fixed pixels that fit the size given in Make.
 */
using SkiaSharp;

namespace ArtMissions;

/// <summary>The cookie mission: dough tray, dough sheet, cutter tray, oven, steam and background.</summary>
public static class CookieScene
{
    const string Dir = "Images/Missions/Cookie";

    public static void Make(Output o)
    {
        o.Png($"{Dir}/DoughTray", 1300, 440, "Baking tray that carries the dough sheet and the six cookie places, the points Place_0 to Place_5.", DrawDoughTray, Output.Row("Place", 6, 150, 200, 220));
        o.Png($"{Dir}/Dough", 1220, 360, "Rolled-out dough sheet lying on the dough tray; fades out before baking.", DrawDough);
        o.Png($"{Dir}/CutterTray", 1500, 240, "Light blue tray the cookie cutters lie on.", DrawCutterTray);
        o.Png($"{Dir}/Oven", 1400, 420, "Oven front at the top edge of the screen; the tray slides up into its dark mouth at the bottom.", DrawOven);
        o.Png($"{Dir}/Steam", 256, 256, "Large steam puff over the baked cookies.", c =>
        {
            Common.SteamPuff(c, 128, 150, 1.6f);
            Common.SteamPuff(c, 96, 80, 0.9f);
        });
        o.Png($"{Dir}/Background", 1920, 1080, "Cookie mission background: kitchen wall and table.", DrawBackground);
    }

    static void DrawDoughTray(SKCanvas c)
    {
        var metal = Style.Hex("#AEB8C8");
        using var tray = Style.RoundRect(14, 14, 1272, 404, 56);
        Style.DropShadow(c, tray, 10, 10, 70);
        Style.Body(c, tray, metal, 12, Style.Hex("#66738A"));
        using var inner = Style.RoundRect(44, 40, 1212, 352, 40);
        Style.Body(c, inner, Style.Hex("#C9D1DD"), 6, Style.Hex("#8C98AD"), 0.6f);
        // The handle lies in the strip of rim between the tray's edge at y 14 and the inner floor
        // at y 40, centred on x 650.
        using (var handle = Style.Stroke(Style.Hex("#66738A"), 10))
        {
            c.DrawLine(540, 26, 760, 26, handle);
        }
    }

    static void DrawDough(SKCanvas c)
    {
        var dough = Style.Hex("#F3D59C");
        using var sheet = Style.RoundRect(10, 10, 1200, 340, 70);
        Style.Body(c, sheet, dough, 8, Style.Hex("#D9B473"), 0.6f);
        // The fixed seed gives the same flour specks on each run, so the picture does not change
        // without a change in the code.
        var rnd = new Random(9);
        using var flour = Style.Fill(SKColors.White.WithAlpha(150));
        for (int i = 0; i < 70; i++)
        {
            // A speck takes three numbers in the order x, y, radius; an extra call in between
            // would move the specks after it. x stays within 60 to 1160 and y within 40 to 320,
            // which keeps specks of up to 5 px on the sheet, even at its rounded corners.
            float x = 60 + (float)rnd.NextDouble() * 1100, y = 40 + (float)rnd.NextDouble() * 280;
            c.DrawCircle(x, y, 2 + (float)rnd.NextDouble() * 3, flour);
        }
    }

    static void DrawCutterTray(SKCanvas c)
    {
        var wood = Style.Hex("#9FD0F5");
        using var board = Style.RoundRect(14, 14, 1472, 200, 60);
        Style.DropShadow(c, board, 10, 10, 70);
        Style.Body(c, board, wood, 12, Style.Dark(wood, 0.4f));
        using var grain = Style.Stroke(Style.Light(wood, 0.5f).WithAlpha(160), 5);
        for (int i = 0; i < 3; i++)
        {
            float y = 70 + i * 45;
            using var line = new SKPath();
            line.MoveTo(90, y);
            line.CubicTo(500, y - 14, 900, y + 14, 1410, y);
            c.DrawPath(line, grain);
        }
    }

    static void DrawOven(SKCanvas c)
    {
        var body = Style.Hex("#FF8A5C");
        // Begins 60 px above the picture, as much as the corner radius, so the rounded top is out
        // of sight and the oven seems to come in from the screen edge.
        using var oven = Style.RoundRect(20, -60, 1360, 460, 60);
        Style.Body(c, oven, body, 12);
        using var mouth = Style.RoundRect(110, 250, 1180, 150, 40);
        // The gradient uses canvas coordinates, not those of the shape: 250 and 400 are the top
        // and bottom of the mouth and must move with it.
        using (var glow = SKShader.CreateLinearGradient(new SKPoint(0, 250), new SKPoint(0, 400),
                   new[] { Style.Hex("#5A2A1C"), Style.Hex("#B5462A") }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = glow, IsAntialias = true })
            c.DrawPath(mouth, p);
        using (var e = Style.Stroke(Style.Dark(body, 0.5f), 10)) c.DrawPath(mouth, e);
        // control knobs and a little window with a warm glow
        foreach (var x in new[] { 260f, 380f, 1020f, 1140f })
        {
            using var knob = Style.Circle(x, 120, 38);
            Style.Body(c, knob, Style.Hex("#FFF1DC"), 8, Style.Dark(body, 0.4f));
            using var tick = Style.Stroke(Style.Dark(body, 0.4f), 8);
            c.DrawLine(x, 96, x, 120, tick);
        }
        using var window = Style.RoundRect(540, 60, 320, 130, 40);
        Style.Body(c, window, Style.Hex("#FFC93C"), 9, Style.Dark(body, 0.4f));
        Style.Gloss(c, 600, 86, 34, 10, 170);
    }

    static void DrawBackground(SKCanvas c)
    {
        Common.TiledWall(c, 1920, 260, Style.Hex("#FFF3DA"), Style.Hex("#FFE7BD"), 120);
        using (var rail = Style.Fill(Style.Hex("#FFC98F"))) c.DrawRect(0, 200, 1920, 24, rail);
        // Painted last, from y 230, so that the table covers the lower end of the wall. The rail
        // ends at 224, just above it.
        Common.WoodTable(c, 1920, 230, 1080, Style.Hex("#E3A86E"));
    }
}
