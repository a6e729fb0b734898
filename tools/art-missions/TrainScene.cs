/*
 * Draws the train mission's pictures and hands them to an Output together with the named points
 * where separate parts, such as wheels, are attached. Make is the entry; it loops over the car
 * colours for the coloured bodies and loose cars, then adds the white tintable versions and the
 * single pictures. Car bodies, loose cars and the drop guide share one outline through CarShape,
 * and loose cars reuse DrawCarBody and DrawWheel, so a change there shows in several pictures.
 * Each drawing method paints back to front, so the order of its statements decides what covers
 * what.
 */
using SkiaSharp;

namespace ArtMissions;

/// <summary>The train mission: engine, cars, wheels, track, row panel, check mark and background.</summary>
public static class TrainScene
{
    const string Dir = "Images/Missions/Train";

    /// <summary>Car colours, left to right behind the engine.</summary>
    public static readonly (string Name, string Hex)[] CarColours =
    {
        ("Red", "#FF5C5C"), ("Orange", "#FF9A2E"), ("Yellow", "#FFC93C"),
        ("Green", "#4CC75A"), ("Blue", "#4A8CFF"), ("Purple", "#A46BFF"),
    };

    static readonly SKColor TintWhite = new(248, 248, 250);
    static readonly SKColor TintGrey = Style.Hex("#8E8E96");

    /// <summary>
    /// Shared by the coloured and the tintable bodies, so one set of wheel positions fits both. The
    /// x values 50 and 150 are also the ones DrawTruck uses for its painted wheels.
    /// </summary>
    static readonly ArtTools.SpritePoint[] CarWheels = { Output.P("Wheel_L", 50, 124), Output.P("Wheel_R", 150, 124) };

    public static void Make(Output o)
    {
        o.Png($"{Dir}/Engine", 280, 240, "The engine, facing left; wheels are separate (Wheel_Big on the point Wheel_Big, a Wheel on each of Wheel_1 and Wheel_2).", DrawEngine,
            Output.P("Wheel_Big", 200, 200), Output.P("Wheel_1", 70, 208), Output.P("Wheel_2", 128, 208));
        // The index becomes part of the file names, so reordering CarColours changes which colour
        // CarBody_0 or Truck_0 shows.
        for (int i = 0; i < CarColours.Length; i++)
        {
            var (name, hex) = CarColours[i];
            // Declared inside the loop, so each callback captures its own colour.
            var col = Style.Hex(hex);
            o.Png($"{Dir}/CarBody_{i}", 200, 140, $"Train car body {i} ({name.ToLowerInvariant()}, {hex}); wheels are separate (a Wheel on each of the points Wheel_L and Wheel_R).",
                c => DrawCarBody(c, col, Style.Dark(col)), CarWheels);
            o.Png($"{Dir}/Truck_{i}", 200, 160, $"Loose car {i} ({name.ToLowerInvariant()}) with its wheels, standing on the ground.",
                c => DrawTruck(c, col, Style.Dark(col)));
        }
        // Uses the same drawing method, size and points as the coloured bodies, so either can take
        // the other's place without moving the wheels.
        o.Png($"{Dir}/CarBody_Tint", 200, 140, "White train car body with a grey outline, for tinting to any car colour; wheels on the points Wheel_L and Wheel_R.",
            c => DrawCarBody(c, TintWhite, TintGrey), CarWheels);
        o.Png($"{Dir}/Truck_Tint", 200, 160, "White loose car with its wheels, for tinting to the colour of its place.",
            c => DrawTruck(c, TintWhite, TintGrey));
        // Has the size of a car body and uses the same CarShape, so a body placed at the same
        // position covers the dashes' path exactly.
        o.Png($"{Dir}/Car_Guide", 200, 140, "Dashed outline of an empty car place (the drop target).", DrawGuide);
        // The wheel sits at the exact centre so that it turns without wobbling. Radius 21 plus
        // half its outline, about 1.7, stays inside the 24 px available.
        o.Png($"{Dir}/Wheel", 48, 48, "Car wheel, turned while the train drives.", c => DrawWheel(c, 24, 24, 21));
        o.Png($"{Dir}/Wheel_Big", 72, 72, "Big engine wheel.", c => DrawWheel(c, 36, 36, 33));
        // Height 14 falls in the light strip that DrawTrack leaves visible along the rail; move
        // both together.
        o.Png($"{Dir}/Track", 1024, 64, "Railway track; tiles seamlessly left to right. The point RailTop is on the rail top.", DrawTrack, Output.P("RailTop", 512, 14));
        // Start 145 and step 190 repeat the cx formula in DrawRowPanel and have to change with it.
        o.Png($"{Dir}/RowPanel", 1240, 230, "Row panel card with six 170 px cells, centred on the points Cell_0 to Cell_5.", DrawRowPanel, Output.Row("Cell", 6, 145, 190, 115));
        o.Png($"{Dir}/Check", 96, 96, "Green check mark shown over a filled cell of the row panel.", c => Common.DrawCheck(c, 48, 48, 44));
        o.Png($"{Dir}/Background", 1920, 1080, "Train mission background: sky, hills and meadow.", DrawBackground);
    }

    static void DrawEngine(SKCanvas c)
    {
        var red = Style.Hex("#FF5C5C");
        var darkRed = Style.Dark(red);
        var yellow = Style.Hex("#FFC93C");
        var metal = Style.Hex("#5B6275");

        // The frame goes first because the boiler and cab overlap it. In the same way the boiler
        // later hides the chimney's foot, the cab hides the boiler's right end, and the roof
        // covers the cab's top edge.
        using (var frame = Style.RoundRect(14, 176, 256, 26, 12)) Style.Body(c, frame, metal);
        using (var catcher = Style.RoundedPolygon(new[] { new SKPoint(4, 214), new SKPoint(36, 176), new SKPoint(46, 214) }, 6))
            Style.Body(c, catcher, yellow);
        using (var chimney = Style.RoundedPolygon(new[]
               {
                   new SKPoint(52, 42), new SKPoint(100, 42), new SKPoint(90, 72), new SKPoint(88, 110), new SKPoint(64, 110), new SKPoint(62, 72),
               }, 8))
            Style.Body(c, chimney, metal);
        using (var boiler = Style.RoundRect(26, 96, 170, 88, 40)) Style.Body(c, boiler, red, Style.Outline, darkRed);
        // The round caps add 4 px at each end, so the second band spans y 98 to 182 and still
        // stays within the boiler's 96 to 184.
        using (var band = Style.Stroke(yellow, 8)) { c.DrawLine(92, 104, 92, 176, band); c.DrawLine(140, 102, 140, 178, band); }
        using (var dome = Style.RoundRect(104, 74, 44, 34, 17)) Style.Body(c, dome, yellow);
        using (var cab = Style.RoundRect(168, 50, 100, 134, 20)) Style.Body(c, cab, red, Style.Outline, darkRed);
        using (var window = Style.RoundRect(188, 70, 60, 50, 14)) Style.Body(c, window, Style.Hex("#BFE8FF"), 7, Style.Dark(red, 0.3f));
        using (var roof = Style.RoundRect(156, 30, 124, 28, 14)) Style.Body(c, roof, Style.Hex("#4A8CFF"));
        using (var lamp = Style.Circle(38, 128, 15)) Style.Body(c, lamp, Style.Hex("#FFF3A0"), 7, Style.Dark(yellow));
        Style.Gloss(c, 60, 112, 22, 8, 150);
        Style.Gloss(c, 186, 64, 10, 5, 150);
    }

    /// <summary>
    /// Builds a new path on each call; the caller owns it and disposes it.
    /// </summary>
    static SKPath CarShape() => Style.RoundRect(8, 14, 184, 104, 26);

    static void DrawCarBody(SKCanvas c, SKColor col, SKColor outline)
    {
        // Painted before the body, which reaches down to y 118, so mainly the lower edge of the
        // frame shows.
        using (var frame = Style.RoundRect(4, 104, 192, 22, 10)) Style.Body(c, frame, Style.Mix(outline, Style.Hex("#5B6275"), 0.5f), 7);
        using (var body = CarShape()) Style.Body(c, body, col, Style.Outline, outline);
        // Mixing 80% toward white keeps a hint of the car's colour: #FF5C5C becomes about (255,
        // 222, 222).
        using (var panel = Style.RoundRect(44, 28, 112, 78, 20)) Style.Body(c, panel, Style.Mix(col, SKColors.White, 0.8f), 6, Style.Mix(outline, col, 0.3f), 0.6f);
        using (var rivet = Style.Fill(Style.Mix(outline, col, 0.4f)))
            foreach (var (x, y) in new[] { (24f, 34f), (24f, 96f), (176f, 34f), (176f, 96f) }) c.DrawCircle(x, y, 5, rivet);
        Style.Gloss(c, 36, 26, 16, 5, 140);
    }

    static void DrawTruck(SKCanvas c, SKColor col, SKColor outline)
    {
        // The shadow comes first, centred at y 150, just under the wheels' lower edge at 128 + 21
        // = 149.
        Style.GroundShadow(c, 100, 150, 88, 9);
        DrawCarBody(c, col, outline);
        DrawWheel(c, 50, 128, 21);
        DrawWheel(c, 150, 128, 21);
    }

    static void DrawGuide(SKCanvas c)
    {
        using var body = CarShape();
        using (var fill = Style.Fill(SKColors.White.WithAlpha(90))) c.DrawPath(body, fill);
        using var dash = Style.Stroke(SKColors.White.WithAlpha(240), 9);
        dash.PathEffect = Style.Dashes(18, 14);
        c.DrawPath(body, dash);
        using var inner = Style.Stroke(new SKColor(120, 130, 160, 150), 3);
        // Same path and same dash lengths as the wider white stroke, so the thin dashes run down
        // the middle of the white ones. Changing only one pattern would pull them apart.
        inner.PathEffect = Style.Dashes(18, 14);
        c.DrawPath(body, inner);
    }

    /// <summary>
    /// All measures are fractions of r, so the small and the big wheel come out in the same
    /// proportions.
    /// </summary>
    public static void DrawWheel(SKCanvas c, float cx, float cy, float r)
    {
        var tyre = Style.Hex("#4A4F63");
        using (var outer = Style.Circle(cx, cy, r)) Style.Body(c, outer, tyre, r * 0.16f, Style.Dark(tyre, 0.4f));
        using (var disc = Style.Circle(cx, cy, r * 0.68f)) Style.Body(c, disc, Style.Hex("#D9DCE6"), r * 0.1f, Style.Hex("#8E93A6"));
        using (var spoke = Style.Stroke(Style.Hex("#8E93A6"), r * 0.16f))
            for (int i = 0; i < 3; i++)
            {
                // Each line crosses the whole wheel, so three lines at 0, 60 and 120 degrees give
                // six spokes.
                double a = i * Math.PI / 3;
                // The ends at 0.6 r plus a round cap of 0.08 r just reach the disc's edge at 0.68
                // r.
                float dx = (float)Math.Cos(a) * r * 0.6f, dy = (float)Math.Sin(a) * r * 0.6f;
                c.DrawLine(cx - dx, cy - dy, cx + dx, cy + dy, spoke);
            }
        using (var hub = Style.Circle(cx, cy, r * 0.22f)) Style.Body(c, hub, Style.Hex("#FF5C5C"), r * 0.08f);
        // one yellow mark near the rim makes the turning easy to see
        using (var mark = Style.Circle(cx + r * 0.45f, cy - r * 0.1f, r * 0.1f)) Style.Body(c, mark, Style.Hex("#FFC93C"), 0);
    }

    static void DrawTrack(SKCanvas c)
    {
        const int w = 1024;
        // The fixed seed gives the same gravel on each run. An added or removed rnd call changes
        // the stones that follow it.
        var rnd = new Random(51);
        using (var bed = Style.Fill(Style.Hex("#C9A27E"))) c.DrawRect(0, 30, w, 34, bed);
        using (var bedEdge = Style.Fill(Style.Hex("#B08663"))) c.DrawRect(0, 58, w, 6, bedEdge);
        for (int i = 0; i < 260; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = 34 + (float)rnd.NextDouble() * 24, r = 2 + (float)rnd.NextDouble() * 3;
            var col = rnd.Next(2) == 0 ? Style.Hex("#A98563") : Style.Hex("#E0C3A4");
            using var p = Style.Fill(col);
            // Drawing each stone a full width to either side keeps the tile seamless: one at x
            // 1022 with radius 4 is cut by the right edge, and its copy at -2 fills in the left
            // edge.
            foreach (var dx in new[] { -w, 0, w }) c.DrawCircle(x + dx, y, r, p);
        }
        var wood = Style.Hex("#A0653A");
        // Sixteen slots of 64 px fill the 1024 px exactly, and each sleeper keeps 12 px free on
        // both sides, so the seam falls in a gap.
        for (int i = 0; i < 16; i++)
        {
            using var sleeper = Style.RoundRect(i * 64 + 12, 22, 40, 22, 6);
            Style.Body(c, sleeper, wood, 5);
        }
        using (var rail = Style.Fill(Style.Hex("#8E93A6"))) c.DrawRect(0, 12, w, 12, rail);
        using (var top = Style.Fill(Style.Hex("#D9DCE6"))) c.DrawRect(0, 12, w, 4, top);
        // Painted last, the upper edge covers y 10 to 13 and leaves 13 to 16 of the light strip
        // visible.
        using (var edge = Style.Fill(Style.Hex("#4A4F63"))) { c.DrawRect(0, 10, w, 3, edge); c.DrawRect(0, 23, w, 3, edge); }
    }

    static void DrawRowPanel(SKCanvas c)
    {
        using var card = Style.RoundRect(14, 10, 1212, 200, 48);
        Style.DropShadow(c, card, 8, 9, 70);
        using (var fill = Style.Fill(SKColors.White)) c.DrawPath(card, fill);
        using (var edge = Style.Stroke(Style.Hex("#7FA6E8"), 6)) c.DrawPath(card, edge);
        for (int k = 0; k < 6; k++)
        {
            // Centres run from 145 to 1095, which leaves 46 px between the outer cells and the
            // card's edge on both sides.
            float cx = 145 + 190 * k;
            // Spans y 25 to 195, leaving 15 px of card above and below.
            using var cell = Style.RoundRect(cx - 85, 115 - 85 - 5, 170, 170, 36);
            using (var f = Style.Fill(Style.Hex("#EAF2FF"))) c.DrawPath(cell, f);
            using (var e = Style.Stroke(Style.Hex("#B9CFF2"), 4)) c.DrawPath(cell, e);
        }
    }

    static void DrawBackground(SKCanvas c)
    {
        Common.Sky(c, 1920, 620);
        Common.Cloud(c, 300, 150, 1.1f);
        Common.Cloud(c, 1000, 100, 0.8f);
        Common.Cloud(c, 1600, 190, 1.0f);
        Common.Hills(c, 1920, 470, Style.Hex("#B5E68C"), 11, 60);
        Common.Hills(c, 1920, 520, Style.Hex("#95DE6A"), 23, 40);
        // The grass is opaque from y 545 down, so it hides the lower part of the hills; it must
        // follow them and come before the meadow.
        using (var grass = SKShader.CreateLinearGradient(new SKPoint(0, 540), new SKPoint(0, 1080),
                   new[] { Style.Hex("#7ED957"), Style.Hex("#5FC245") }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = grass, IsAntialias = true })
            c.DrawRect(0, 545, 1920, 535, p);
        Common.Meadow(c, 1920, 600, 1080, 31);
    }
}
