/*
 * Draws the skewer mission's pictures in code and hands each to an Output with its path, pixel
 * size, description and, for the stick and the panel, a row of named points. Make is the entry and
 * passes one drawing callback per picture; the callbacks build on the shapes and paints of Style
 * and the scenery of Common. The icon also reads finished food pictures back from the output
 * folder, so the food group has to be drawn before Make runs.
 */
using SkiaSharp;

namespace ArtMissions;

/// <summary>The skewer mission: the stick, the number tag, the skewer panel, its check mark and the background.</summary>
public static class SkewerScene
{
    const string Dir = "Images/Missions/Skewer";

    public static void Make(Output o)
    {
        // The points start at x 250 in steps of 240, so the last is at 1210, well before the taper
        // that DrawStick begins at 1390; y 40 is the stick's centre line.
        o.Png($"{Dir}/Stick", 1500, 80, "Wooden skewer stick, handle on the left; five places along it, the points Place_0 to Place_4.", DrawStick, Output.Row("Place", 5, 250, 240, 40));
        o.Png($"{Dir}/Tag", 120, 120, "Round number tag background; the number picture goes on top (about 0.4 of its size).", DrawTag);
        // Start 210 and step 270 must stay equal to the cx formula in DrawPanel, or the points
        // drift sideways off the cells.
        o.Png($"{Dir}/Panel", 1500, 320, "Skewer panel card with five 256 px cells, centred on the points Cell_0 to Cell_4.", DrawPanel, Output.Row("Cell", 5, 210, 270, 160));
        o.Png($"{Dir}/Check", 96, 96, "Green check mark for a filled place in the skewer panel.", c => Common.DrawCheck(c, 48, 48, 44));
        o.Png($"{Dir}/Background", 1920, 1080, "Skewer mission background: picnic table outdoors.", DrawBackground);
        o.Png($"{Dir}/Icon", 300, 260, "Mission-list icon: a short skewer with a mushroom, a pumpkin and a sausage on it.", c => DrawIcon(c, o));
    }

    /// <summary>A short slanted stick with three of the ingredient pictures (already drawn by the food group) threaded on it.</summary>
    static void DrawIcon(SKCanvas c, Output o)
    {
        c.Save();
        // Everything up to Restore is laid out level and turned about the canvas centre, which
        // lifts the right end.
        c.RotateDegrees(-28, 150, 130);
        var wood = Style.Hex("#E2B47A");
        using (var stick = Style.RoundRect(10, 120, 280, 20, 10)) Style.Body(c, stick, wood, 5, Style.Dark(wood, 0.4f));
        using (var handle = Style.RoundRect(0, 112, 46, 36, 16)) Style.Body(c, handle, Style.Hex("#FF8A5C"), 6);
        string[] foods = { "Img_Mushroom", "Img_Pumpkin", "Img_Sausage" };
        for (int i = 0; i < foods.Length; i++)
        {
            using var bmp = SKBitmap.Decode(o.PathOf("Images/Food_Ingredients/" + foods[i]));
            // A picture that can't be decoded leaves a gap; cx depends only on i, so the others
            // keep their places.
            if (bmp is null) continue;
            // Centres fall at 95, 165 and 235; the pictures are 104 px wide, so neighbours overlap
            // by 34 px with the later one on top.
            float cx = 95 + 70 * i;
            c.DrawBitmap(bmp, new SKRect(cx - 52, 130 - 52, cx + 52, 130 + 52));
        }
        c.Restore();
    }

    static void DrawStick(SKCanvas c)
    {
        var wood = Style.Hex("#E2B47A");
        using var stick = new SKPath();
        stick.MoveTo(40, 24);
        stick.LineTo(1390, 24);
        stick.QuadTo(1470, 32, 1490, 40);
        stick.QuadTo(1470, 48, 1390, 56);
        stick.LineTo(40, 56);
        stick.Close();
        Style.Body(c, stick, wood, 6, Style.Dark(wood, 0.4f));
        // Drawn after the wood so that it covers the stick's blunt left end at x 40.
        using var handle = Style.RoundRect(10, 16, 120, 48, 22);
        Style.Body(c, handle, Style.Hex("#FF8A5C"), 8);
        Style.Gloss(c, 40, 28, 20, 5, 150);
    }

    static void DrawTag(SKCanvas c)
    {
        using var disc = Style.Circle(60, 60, 52);
        Style.DropShadow(c, disc, 4, 4, 60);
        Style.Body(c, disc, SKColors.White, 7, Style.Hex("#FF8A5C"), 0.5f);
        using var hole = Style.Circle(60, 16, 5);
        using (var p = Style.Fill(Style.Hex("#FFB38F"))) c.DrawPath(hole, p);
    }

    static void DrawPanel(SKCanvas c)
    {
        using var card = Style.RoundRect(14, 10, 1472, 290, 60);
        Style.DropShadow(c, card, 8, 9, 70);
        using (var fill = Style.Fill(SKColors.White)) c.DrawPath(card, fill);
        using (var edge = Style.Stroke(Style.Hex("#F0A36E"), 6)) c.DrawPath(card, edge);
        for (int k = 0; k < 5; k++)
        {
            float cx = 210 + 270 * k;
            using var cell = Style.RoundRect(cx - 125, 160 - 125 - 5, 250, 250, 50);
            using (var f = Style.Fill(Style.Hex("#FFF1E6"))) c.DrawPath(cell, f);
            using (var e = Style.Stroke(Style.Hex("#F7CBA8"), 4)) c.DrawPath(cell, e);
        }
    }

    static void DrawBackground(SKCanvas c)
    {
        Common.Sky(c, 1920, 420);
        Common.Cloud(c, 420, 120, 0.9f);
        Common.Cloud(c, 1500, 90, 1.1f);
        Common.Hills(c, 1920, 300, Style.Hex("#A6E07E"), 5, 50);
        // Only y 330 to 380 stays visible, because the opaque cloth is painted over the rest.
        using (var grass = Style.Fill(Style.Hex("#7ED957"))) c.DrawRect(0, 330, 1920, 120, grass);
        // a checked picnic cloth over the table
        var red = Style.Hex("#FF8A8A");
        using (var cloth = Style.Fill(Style.Hex("#FFF7F0"))) c.DrawRect(0, 380, 1920, 700, cloth);
        // The low alpha lets column and row stripes add up where they cross, which gives the
        // darker squares of the check.
        using var check = Style.Fill(red.WithAlpha(70));
        for (int x = 0; x < 1920; x += 120) c.DrawRect(x, 380, 60, 700, check);
        for (int y = 380; y < 1080; y += 120) c.DrawRect(0, y, 1920, 60, check);
        using (var hem = Style.Fill(Style.Dark(red, 0.2f))) c.DrawRect(0, 380, 1920, 12, hem);
    }
}
