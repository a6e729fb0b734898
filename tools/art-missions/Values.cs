/*
 * Turns an item value from 0 to 18 into a name, a colour and an outline path, and draws the
 * number, shape and cookie pictures from these. ValuePath is the centre: numbers go through Face,
 * NumberGlyph and Style.FitInto, while shapes come from ShapePath. FontFile has to be set before
 * the first number is drawn, since Face loads the font on demand and then keeps it.
 * MakeShapesNumbers and MakeCookies walk through the values and give Output a callback per
 * picture. Those callbacks use the loop variable or a path disposed at the end of the pass, so
 * they have to run before Png returns.
 */
using SkiaSharp;

namespace ArtMissions;

/// <summary>
/// The 19 item values (numbers 0 to 10, then the eight shapes) and their outlines,
/// shared by the train pictures and the cookie pictures.
/// </summary>
public static class Values
{
    /// <summary>
    /// 11 numbers plus 8 shapes. A further shape also needs entries in ShapeNames and ShapeTints
    /// and a case in ShapePath.
    /// </summary>
    public const int Count = 19;
    /// <summary>The committed digit font (assets/Fonts of the repository); set by the program before drawing.</summary>
    public static string FontFile = "";

    /// <summary>
    /// Indexed by v - 11, so the order must match both ShapeTints and the cases of ShapePath: value
    /// 17 is index 6, the star.
    /// </summary>
    public static readonly string[] ShapeNames =
        { "Circle", "Diamond", "Heart", "Hexagon", "Pentagon", "Square", "Star", "Triangle" };

    /// <summary>The tint the game lays over each shape (the shapes themselves are drawn white).</summary>
    public static readonly string[] ShapeTints =
        { "#0583F2", "#06E3E8", "#FF7171", "#F2CB05", "#F23005", "#A01AD9", "#FFF207", "#F2F2F2" };

    /// <summary>One bright colour per number, so neighbouring numbers never look alike.</summary>
    public static readonly string[] NumberColours =
    {
        "#9B8CFF", "#FF5C5C", "#FF9A2E", "#FFC21F", "#4CC75A", "#1FC2C2",
        "#4A8CFF", "#A46BFF", "#FF6FB5", "#FF7A45", "#2FB4E8",
    };

    /// <summary>
    /// Decides between the two halves of the value range. Whatever fails this test is treated as a
    /// shape, so a value outside 0 to 18 makes the v - 11 lookups throw.
    /// </summary>
    public static bool IsNumber(int v) => v is >= 0 and <= 10;

    /// <summary>Name part of a value in the cookie files: "0".."10", "Circle".."Triangle".</summary>
    public static string Suffix(int v) => IsNumber(v) ? v.ToString(System.Globalization.CultureInfo.InvariantCulture) : ShapeNames[v - 11];

    /// <summary>
    /// The triangle's tint is nearly white, so value 18 gets a blue-grey instead. Within
    /// MakeCookies only the cutter picture uses this colour.
    /// </summary>
    public static SKColor ValueColour(int v) => IsNumber(v) ? Style.Hex(NumberColours[v])
        : v == 18 ? Style.Hex("#C9D3DD") : Style.Hex(ShapeTints[v - 11]);

    /// <summary>
    /// Filled by the first successful Face call and reused from then on, so a later change of
    /// FontFile has no effect. After a failure it stays null and the next call tries again.
    /// </summary>
    static SKTypeface? typeface;

    public static SKTypeface Face()
    {
        if (typeface != null) return typeface;
        // no fallback face: another face would silently change every number picture
        typeface = File.Exists(FontFile) ? SKTypeface.FromFile(FontFile) : null;
        // Covers both a file that doesn't exist and one that can't be read as a font.
        return typeface ?? throw new MissingInputException($"font {FontFile} is missing or unreadable");
    }

    /// <summary>The glyph outline of a number, unscaled.</summary>
    public static SKPath NumberGlyph(int n)
    {
        // Size 200 only sets the working scale for ValuePath, as FitInto rescales the glyph to its
        // box.
        using var font = new SKFont(Face(), 200) { Edging = SKFontEdging.Antialias };
        var text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        if (n == 10)
        {
            // pull the two digits a little closer so "10" reads as one number
            using var one = font.GetTextPath("1", new SKPoint(0, 0));
            using var zero = font.GetTextPath("0", new SKPoint(0, 0));
            float gap = one.TightBounds.Width * 0.32f;
            // Moves the left edge of "0" to the right edge of "1" plus the gap. If "1" spans 10 to
            // 60, the gap is 16 and the target is 76; a "0" starting at 12 then moves by 64.
            var m = SKMatrix.CreateTranslation(one.TightBounds.Right + gap - zero.TightBounds.Left, 0);
            zero.Transform(m);
            path.Dispose();
            path = new SKPath(one);
            path.AddPath(zero);
        }
        // The caller owns the returned path and must dispose it.
        return path;
    }

    /// <summary>The outline of a shape value (11..18) inside a square box.</summary>
    public static SKPath ShapePath(int v, SKRect box)
    {
        // The half size r comes from the width alone, so the box has to be square. A 200 px box
        // gives r = 100, and the factors below then read as percent of r.
        float cx = box.MidX, cy = box.MidY, r = box.Width / 2;
        switch (v)
        {
            case 11: return Style.Circle(cx, cy, r * 0.92f);
            case 12:
                return Style.RoundedPolygon(new[]
                {
                    new SKPoint(cx, cy - r), new SKPoint(cx + r * 0.74f, cy),
                    new SKPoint(cx, cy + r), new SKPoint(cx - r * 0.74f, cy),
                }, r * 0.14f);
            case 13: return Heart(cx, cy + r * 0.04f, r);
            // Starting at 0 degrees puts corners at the far left and right, so the hexagon has a
            // flat top and bottom.
            case 14: return Style.RoundedPolygon(Style.RegularPolygon(cx, cy, r, 6, 0), r * 0.16f);
            case 15:
                {
                    // With a corner on top, the pentagon reaches 1.02 r above its centre but only
                    // about 0.83 r below it; the shift of 0.08 r evens this out within the box.
                    var pts = Style.RegularPolygon(cx, cy + r * 0.08f, r * 1.02f, 5);
                    return Style.RoundedPolygon(pts, r * 0.16f);
                }
            case 16: return Style.RoundRect(cx - r * 0.84f, cy - r * 0.84f, r * 1.68f, r * 1.68f, r * 0.26f);
            // The sharp top point would lie 1.04 r above the box centre, outside the box; rounding
            // trims it to about 0.92 r.
            case 17: return Style.RoundedPolygon(Style.StarPoints(cx, cy + r * 0.08f, r * 1.12f, r * 0.52f), r * 0.08f);
            case 18:
                return Style.RoundedPolygon(new[]
                {
                    new SKPoint(cx, cy - r * 0.92f), new SKPoint(cx + r * 1.0f, cy + r * 0.8f),
                    new SKPoint(cx - r * 1.0f, cy + r * 0.8f),
                }, r * 0.14f);
            default:
                // An unknown value is reported but doesn't stop the run.
                Console.Error.WriteLine($"no shape for item value {v}, using a circle");
                return Style.Circle(cx, cy, r * 0.9f);
        }
    }

    /// <summary>
    /// Runs from the bottom point up the left side to the notch at 0.56 r above the centre, then
    /// down the right side. The right-hand curves mirror the left ones in reverse order, so change
    /// control points in pairs to keep the heart symmetric.
    /// </summary>
    static SKPath Heart(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r * 0.9f);
        p.CubicTo(cx - r * 0.35f, cy + r * 0.62f, cx - r * 1.02f, cy + r * 0.12f, cx - r * 1.0f, cy - r * 0.36f);
        p.CubicTo(cx - r * 0.98f, cy - r * 0.82f, cx - r * 0.45f, cy - r * 1.02f, cx - r * 0.12f, cy - r * 0.75f);
        p.CubicTo(cx - r * 0.05f, cy - r * 0.7f, cx, cy - r * 0.62f, cx, cy - r * 0.56f);
        p.CubicTo(cx, cy - r * 0.62f, cx + r * 0.05f, cy - r * 0.7f, cx + r * 0.12f, cy - r * 0.75f);
        p.CubicTo(cx + r * 0.45f, cy - r * 1.02f, cx + r * 0.98f, cy - r * 0.82f, cx + r * 1.0f, cy - r * 0.36f);
        p.CubicTo(cx + r * 1.02f, cy + r * 0.12f, cx + r * 0.35f, cy + r * 0.62f, cx, cy + r * 0.9f);
        p.Close();
        return p;
    }

    /// <summary>The outline of any item value fitted into a box; numbers are thickened by <paramref name="fatten"/> px.</summary>
    public static SKPath ValuePath(int v, SKRect box, float fatten)
    {
        // Shapes ignore fatten and fill the box by their own factors.
        if (!IsNumber(v)) return ShapePath(v, box);
        using var glyph = NumberGlyph(v);
        var inner = box;
        // Shrinks the box first because Grow adds the same amount back on each side: with fatten
        // 7, a 188 by 204 box becomes 174 by 190, and the thickened number still fits the
        // original. SKRect is a struct, so box itself stays unchanged.
        inner.Inflate(-fatten, -fatten);
        using var fitted = Style.FitInto(glyph, inner);
        // The copy is needed because fitted is disposed on return; either way the caller gets a
        // path of its own.
        return fatten > 0 ? Style.Grow(fitted, fatten) : new SKPath(fitted);
    }

    // ---------- Images/Shapes_Numbers ----------

    public static string PictureName(int v) => IsNumber(v) ? $"Img_Number_{v}" : $"Img_Shape_{ShapeNames[v - 11]}";

    public static void MakeShapesNumbers(Output o)
    {
        for (int v = 0; v < Count; v++)
        {
            string name = PictureName(v);
            string what = IsNumber(v) ? $"number {v}" : $"shape {ShapeNames[v - 11].ToLowerInvariant()}";
            o.Png($"Images/Shapes_Numbers/{name}", 256, 256,
                IsNumber(v) ? $"The {what}, colourful, shown untinted on cars, tags and plates."
                            : $"The {what}, white with a grey outline; the game tints it {ShapeTints[v - 11]}.",
                c => DrawValue(c, v, false));
            o.Png($"Images/Shapes_Numbers/{name}_Stroke", 256, 256,
                $"Outline-only {what} (a guide drawing of the same size).",
                c => DrawValue(c, v, true));
        }
    }

    static void DrawValue(SKCanvas c, int v, bool strokeOnly)
    {
        var box = new SKRect(28, 28, 228, 228);
        if (IsNumber(v))
        {
            var col = Style.Hex(NumberColours[v]);
            var dark = Style.Dark(col, 0.45f);
            // Leaves room for the sticker border: grown by 13 px, the number still keeps at least
            // 13 px to the picture's edge.
            using var path = ValuePath(v, new SKRect(34, 26, 222, 230), 7);
            if (strokeOnly)
            {
                // Three strokes of falling width on the same path: 26, 16 and 6 px leave 5 px of
                // white and 5 px of dark on each side of the light core, so they must be drawn
                // widest first.
                using var halo = Style.Stroke(SKColors.White, 26);
                c.DrawPath(path, halo);
                using var s1 = Style.Stroke(dark, 16);
                c.DrawPath(path, s1);
                using var s2 = Style.Stroke(Style.Light(col, 0.15f), 6);
                c.DrawPath(path, s2);
                return;
            }
            // white sticker border so the number reads on any car or plate colour
            using (var border = Style.Grow(path, 13))
            {
                Style.DropShadow(c, border, 5, 4, 60);
                using var w = Style.Fill(SKColors.White);
                c.DrawPath(border, w);
                using var edge = Style.Stroke(new SKColor(210, 210, 222), 2.5f);
                c.DrawPath(border, edge);
            }
            // Goes on last. Half of the 12 px outline lies outside the path, so about 7 px of the
            // 13 px white border stays visible.
            Style.Body(c, path, col, 12, dark);
        }
        else
        {
            using var path = ShapePath(v, box);
            var grey = Style.Hex("#8E8E96");
            if (strokeOnly)
            {
                // The 12 px stroke drawn over this one leaves 5 px of grey on each side.
                using var s0 = Style.Stroke(grey, 22);
                c.DrawPath(path, s0);
                using var s1 = Style.Stroke(new SKColor(246, 246, 248), 12);
                c.DrawPath(path, s1);
                return;
            }
            Style.Body(c, path, new SKColor(248, 248, 250), 11, grey);
        }
    }

    // ---------- Images/Cookies ----------

    public static readonly string[] CookiePieces = { "CookieCutter", "CookieDough", "CookieCutter_Guide", "CookieCutter_Line", "CookieCutter_Bake" };

    public static void MakeCookies(Output o)
    {
        var dough = Style.Hex("#F7DEAA");
        for (int v = 0; v < Count; v++)
        {
            string sfx = Suffix(v);
            // One path serves all five pictures of a value, so cutter, guide, cut line, dough and
            // cookie line up when laid over each other.
            using var path = ValuePath(v, new SKRect(36, 36, 220, 220), 12);
            var col = ValueColour(v);

            o.Png($"Images/Cookies/Img_CookieCutter_{sfx}", 256, 256, $"Cookie cutter of {sfx} (dragged by the child).", c =>
            {
                using (var inside = Style.Fill(Style.Light(col, 0.7f).WithAlpha(120))) c.DrawPath(path, inside);
                // Drawn wider than the coloured stroke that follows, so 5.5 px of dark rim remains
                // on either side.
                using (var s0 = Style.Stroke(Style.Dark(col, 0.45f), 26)) c.DrawPath(path, s0);
                using (var s1 = Style.Stroke(col, 15)) c.DrawPath(path, s1);
                c.Save();
                // Moves the thin highlight toward the upper left, where the light comes from.
                c.Translate(-2.5f, -2.5f);
                using (var s2 = Style.Stroke(Style.Light(col, 0.6f).WithAlpha(200), 4)) c.DrawPath(path, s2);
                c.Restore();
            });

            o.Png($"Images/Cookies/Img_CookieDough_{sfx}", 256, 256, $"Raw dough of {sfx} on the dough tray.", c =>
                Style.Body(c, path, dough, 6, Style.Hex("#E0BC7C"), 0.7f));

            o.Png($"Images/Cookies/Img_CookieCutter_Guide_{sfx}", 256, 256, $"Dashed guide where {sfx} is to be cut.", c =>
            {
                using var p = Style.Stroke(Style.Hex("#A86F36").WithAlpha(235), 9);
                // Round caps lengthen each dash by the stroke width, so 14 on and 13 off look like
                // 23 px dashes with 4 px gaps.
                p.PathEffect = Style.Dashes(14, 13);
                c.DrawPath(path, p);
            });

            o.Png($"Images/Cookies/Img_CookieCutter_Line_{sfx}", 256, 256, $"Cut line of {sfx} pressed into the dough.", c =>
            {
                c.Save();
                // The light line sits lower right of the groove and is partly covered by it; the
                // sliver left over makes the line look pressed in.
                c.Translate(2.5f, 3f);
                using (var lit = Style.Stroke(Style.Hex("#FFF3D6"), 6)) c.DrawPath(path, lit);
                c.Restore();
                using var groove = Style.Stroke(Style.Hex("#9A6430"), 8);
                c.DrawPath(path, groove);
            });

            o.Png($"Images/Cookies/Img_CookieCutter_Bake_{sfx}", 256, 256, $"Baked cookie of {sfx}.", c =>
            {
                Style.GroundShadow(c, 128, 232, 84, 10, 40);
                Style.Body(c, path, Style.Hex("#E8A44E"), 10, Style.Hex("#94561E"));
                Chips(c, path, v);
            });
        }
    }

    /// <summary>Chocolate chips and sugar dots scattered where the cookie is wide enough to hold them.</summary>
    static void Chips(SKCanvas c, SKPath path, int seed)
    {
        // Seeding with the item value gives each cookie its own layout, the same on each run.
        var rnd = new Random(1000 + seed);
        var b = path.Bounds;
        var placed = new List<SKPoint>();
        using var chip = Style.Fill(Style.Hex("#6B3A1E"));
        using var chipLit = Style.Fill(Style.Hex("#9C5E36"));
        // The limit of 400 tries ends the search on narrow outlines, which may get fewer than
        // seven chips or none.
        for (int tries = 0; tries < 400 && placed.Count < 7; tries++)
        {
            float x = b.Left + (float)rnd.NextDouble() * b.Width;
            float y = b.Top + (float)rnd.NextDouble() * b.Height;
            const float m = 17;
            // Tests the centre and four points 17 px away from it. The widest chip reaches 9 *
            // 1.15, about 10.4 px, sideways, so a margin to the cookie's edge remains.
            if (!path.Contains(x, y) || !path.Contains(x - m, y) || !path.Contains(x + m, y)
                || !path.Contains(x, y - m) || !path.Contains(x, y + m)) continue;
            // Centres at least 38 px apart keep even two of the widest chips, about 21 px each,
            // from touching.
            if (placed.Any(p => SKPoint.Distance(p, new SKPoint(x, y)) < 38)) continue;
            placed.Add(new SKPoint(x, y));
            // Drawn from rnd only for accepted spots, so changing the margin or the spacing also
            // changes the chips that come after.
            float r = 6.5f + (float)rnd.NextDouble() * 2.5f;
            c.DrawOval(x, y, r * 1.15f, r, chip);
            c.DrawOval(x - r * 0.3f, y - r * 0.35f, r * 0.4f, r * 0.3f, chipLit);
        }
    }
}
