/*
 * Draws the interface artwork in code and hands each picture to Save, with its size, a drawing
 * callback, an Anchor and a note. All is the single entry point and runs one private method per
 * group of pictures. Inside a callback, things are painted back to front (shadow, lip, face,
 * symbol), so the order of calls is the layering. The round and pill buttons share ButtonBase for
 * the body and take symbols from path builders such as Tri, Arrow, CheckPath and Cross, with
 * corners rounded by Village.RoundPoly. The groups pass no state to each other. Anchors and notes
 * repeat numbers from the drawing as plain values, so both must be changed together.
 */
using SkiaSharp;
using static ArtVillage.Gfx;

namespace ArtVillage;

/// <summary>Interface pictures: panels, backdrop, icon buttons, toggles, the adult keypad,
/// check marks, the lock badge, the tutorial hand and ring, and the more-apps pieces.
/// Sizes are pixels at the 1920 x 1080 reference; every touch target is at least 120 px.</summary>
public static class Ui
{
    /// <summary>
    /// Picture names are appended straight onto this prefix, so it has to keep its trailing slash.
    /// </summary>
    const string Dir = "Images/UI/";
    static readonly SKColor Ink = C("#3A3350");

    /// <summary>
    /// Runs the groups one after another. No group uses what another has drawn, so a new group can
    /// go anywhere in the list.
    /// </summary>
    public static void All()
    {
        Panels();
        Buttons();
        Toggles();
        Keypad();
        Marks();
        Tutorial();
        MoreApps();
    }

    // ------------------------------------------------------------------ panels

    static void Panels()
    {
        // Paints one stretchable panel. The card covers x 20 to 292 and y 16 to 288, so with a
        // radius of 64 its left corners end at x 84 and its right ones start at x 228. Slice
        // borders of 100 px keep those curves out of the stretched middle. A larger radius or
        // margin needs new border numbers in the anchor text, which is not computed from the
        // drawing.
        void Card(string name, SKColor fill, SKColor line, string note)
        {
            Save(Dir + name, 320, 320, c =>
            {
                using var card = RRect(20, 16, 272, 272, 64);
                DropShadow(c, card, 6, 10, 8, 0.3f);
                using (var f = FillPaint(fill)) c.DrawPath(card, f);
                // The stroke is centred on the card's edge, so 3 of its 6 px lie outside the fill.
                // It comes after the fill, which would otherwise cover the inner half.
                using (var s = StrokePaint(line, 6)) c.DrawPath(card, s);
            }, Anchor.Centre("9-slice borders: left 100, top 100, right 100, bottom 100 px (corners hold the 64 px radius, the 6 px outline and the shadow)"), note);
        }
        Card("Panel_Card", C("#FFF8EC"), C("#D9A96E"), "rounded card panel, cream, with a 6 px outline and a soft drop shadow (shadow offset 6, 10 px)");
        Card("Panel_Card_Blue", C("#EAF3FF"), C("#5B8CFF"), "rounded card panel, light blue (the adult gate and settings)");
        Card("Panel_Inset", C("#F1E3CC"), C("#D9A96E"), "a recessed tray inside a card (collection grid, mission list); same 9-slice borders");
        // One flat colour can be stretched to any size without distortion. The 0.55 alpha equals
        // the outer dimming of Tutorial_Spotlight, so the two can sit side by side without a
        // visible step; change them together.
        Save(Dir + "Backdrop", 64, 64, c => c.Clear(Alpha(SKColors.Black, 0.55f)),
            Anchor.Centre("stretch over the whole screen"), "dim backdrop behind an open panel (black at 55 %)");
        Save(Dir + "Panel_Banner", 720, 160, c =>
        {
            // The tails are drawn before the band so that it hides their inner ends: the left tail
            // reaches x 110 while the band starts at x 70, a 40 px overlap. The fifth point, at x
            // 44, cuts the notch into the tail's outer end.
            using var ribbonL = Village.RoundPoly(new[] { new SKPoint(10, 50), new SKPoint(110, 50), new SKPoint(110, 140), new SKPoint(10, 140), new SKPoint(44, 95) }, 8);
            using var ribbonR = Village.RoundPoly(new[] { new SKPoint(710, 50), new SKPoint(610, 50), new SKPoint(610, 140), new SKPoint(710, 140), new SKPoint(676, 95) }, 8);
            Shape(c, ribbonL, C("#E66A3E"), 6); Shape(c, ribbonR, C("#E66A3E"), 6);
            // The band's rounded left corners end at x 110 (70 + 40) and its right ones start at x
            // 610, both inside the 140 px slice borders, so stretching the banner leaves tails and
            // corners unchanged.
            using var band = RRect(70, 16, 580, 112, 40);
            DropShadow(c, band, 4, 6, 6, 0.25f);
            Shape(c, band, C("#FF8A5C"), 6);
        }, Anchor.Centre("9-slice borders: left 140, right 140, top and bottom 0 px"), "title ribbon across the top of a panel (text goes on it)");
        Save(Dir + "Slot", 150, 170, c =>
        {
            using var slot = RRect(10, 10, 130, 150, 34);
            Shape(c, slot, C("#FFFFFF"), 6, C("#9AB0DA"), false);
            using var inner = RRect(16, 16, 118, 20, 10); Flat(c, inner, Alpha(C("#9AB0DA"), 0.25f));
        }, Anchor.Centre(), "an answer slot of the adult gate (a digit is written in it)");
    }

    // ----------------------------------------------------------------- buttons

    /// <summary>A round (or pill) button: base colour, darker lip underneath, outline, gloss.</summary>
    static void ButtonBase(SKCanvas c, SKRect r, SKColor col)
    {
        // Half the height as corner radius makes the ends semicircles. A 150 x 150 face becomes a
        // circle of radius 75, and a 270 x 150 face becomes a pill.
        float rad = r.Height / 2;
        // The lip is the face's outline moved down 8 px. Painted first, it shows only as a darker
        // rim below the face, and a canvas needs room for those 8 px, its outline and the shadow
        // under the given rectangle.
        using var lip = new SKPath(); lip.AddRoundRect(new SKRect(r.Left, r.Top + 8, r.Right, r.Bottom + 8), rad, rad);
        DropShadow(c, lip, 2, 6, 6, 0.28f);
        Shape(c, lip, Dark(col, 0.72f), 8, Dark(col, 0.5f), false);
        using var face = new SKPath(); face.AddRoundRect(r, rad, rad);
        Shape(c, face, col, 8, Dark(col, 0.5f));
        // top gloss
        using var gloss = new SKPath(); gloss.AddRoundRect(new SKRect(r.Left + rad * 0.35f, r.Top + 10, r.Right - rad * 0.35f, r.Top + r.Height * 0.42f), rad * 0.4f, rad * 0.4f);
        using var gp = new SKPaint { IsAntialias = true };
        // The gradient runs over the same height as the gloss shape, from 10 px below the top to
        // 42 % of the face, so the white has faded to nothing at the lower edge and no border
        // shows there.
        gp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top + 10), new SKPoint(0, r.Top + r.Height * 0.42f), new[] { Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0f) }, null, SKShaderTileMode.Clamp);
        c.DrawPath(gloss, gp);
    }

    /// <summary>Draws an icon path in white with an outline in the button's dark shade.</summary>
    static void Icon(SKCanvas c, SKPath p, SKColor btn, SKColor? fill = null)
    {
        // The 10 px stroke straddles the path's edge and the fill then covers its inner half,
        // leaving a 5 px outline outside the icon. Drawn the other way round, the stroke would eat
        // into the icon.
        using (var s = StrokePaint(Dark(btn, 0.5f), 10)) c.DrawPath(p, s);
        using var f = FillPaint(fill ?? SKColors.White);
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Counterpart of Icon for open paths such as ticks, crosses and arcs, which have no area to
    /// fill. The same path is stroked twice, first 10 px wider in the dark shade, so a width of 18
    /// gives a 28 px line under it and a 5 px border on each side.
    /// </summary>
    static void IconLine(SKCanvas c, SKPath p, SKColor btn, float w, SKColor? col = null)
    {
        using (var s = StrokePaint(Dark(btn, 0.5f), w + 10)) c.DrawPath(p, s);
        using (var s = StrokePaint(col ?? SKColors.White, w)) c.DrawPath(p, s);
    }

    const int B = 180; // round button canvas; the face is 150 px across
    static readonly SKRect Face = new(15, 10, 165, 160);
    /// <summary>
    /// Centre of Face: (15 + 165) / 2 = 90 and (10 + 160) / 2 = 85. The icons are laid out around
    /// this point and the anchors of round buttons use it, so it must follow any change to Face.
    /// </summary>
    const float Cx = 90, Cy = 85;

    /// <summary>
    /// Saves a round button: body first, then the icon callback, which also receives the button
    /// colour so its outline can match. The touch height of 158 px is the 150 px face plus the 8 px
    /// lip.
    /// </summary>
    static void Round(string name, SKColor col, Action<SKCanvas, SKColor> icon, string note)
    {
        Save(Dir + name, B, B, c => { ButtonBase(c, Face, col); icon(c, col); },
            Anchor.At("centre of the face", Cx, Cy, "the face is 150 px across, touch area 150 x 158 px"), note);
    }

    /// <summary>
    /// Wide version of Round. Its callback gets the face's horizontal centre, 150, as a third
    /// argument because Cx holds only for the round canvas; the vertical centre Cy is the same for
    /// both.
    /// </summary>
    static void Pill(string name, SKColor col, Action<SKCanvas, SKColor, float> icon, string note)
    {
        const int w = 300;
        Save(Dir + name, w, B, c => { ButtonBase(c, new SKRect(15, 10, w - 15, 160), col); icon(c, col, w / 2f); },
            Anchor.At("centre of the face", w / 2f, Cy, "face 270 x 150 px"), note);
    }

    /// <summary>
    /// Builds a play-style triangle pointing right, or left when d is -1 and mirrors every x
    /// offset. It reaches 0.42 s behind cx and 0.55 s ahead, which puts its centroid about 0.1 s
    /// behind cx (7 px at s = 70). The shifts of 4 to 6 px towards the tip in the left, right and
    /// play buttons partly make up for that. The caller disposes the path.
    /// </summary>
    static SKPath Tri(float cx, float cy, float s, bool right = true)
    {
        float d = right ? 1 : -1;
        return Village.RoundPoly(new[] { new SKPoint(cx - s * 0.42f * d, cy - s * 0.55f), new SKPoint(cx + s * 0.55f * d, cy), new SKPoint(cx - s * 0.42f * d, cy + s * 0.55f) }, s * 0.12f);
    }

    /// <summary>
    /// Builds a block arrow from seven points, going round from the top of the tail over the tip to
    /// the bottom of the tail. The shaft is 0.32 s thick, the head 0.88 s high and the length 1.05
    /// s, so s = 90 gives 94.5 px. As in Tri, d mirrors it.
    /// </summary>
    static SKPath Arrow(float cx, float cy, float s, bool right)
    {
        float d = right ? 1 : -1;
        var pts = new[]
        {
            new SKPoint(cx - s * 0.5f * d, cy - s * 0.16f), new SKPoint(cx + s * 0.02f * d, cy - s * 0.16f), new SKPoint(cx + s * 0.02f * d, cy - s * 0.44f),
            new SKPoint(cx + s * 0.55f * d, cy), new SKPoint(cx + s * 0.02f * d, cy + s * 0.44f), new SKPoint(cx + s * 0.02f * d, cy + s * 0.16f),
            new SKPoint(cx - s * 0.5f * d, cy + s * 0.16f),
        };
        return Village.RoundPoly(pts, s * 0.07f);
    }

    /// <summary>
    /// Returns an open three-point line that is meant to be stroked; a fill would close it into a
    /// triangle. At s = 100 it goes from (-42, 2) down to (-12, 30) and up to (45, -32) relative to
    /// the centre, before the stroke width is added.
    /// </summary>
    static SKPath CheckPath(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx - s * 0.42f, cy + s * 0.02f); p.LineTo(cx - s * 0.12f, cy + s * 0.3f); p.LineTo(cx + s * 0.45f, cy - s * 0.32f);
        return p;
    }

    /// <summary>
    /// Two separate strokes in one path. Here s is half the width, unlike in CheckPath: s = 28
    /// gives a cross 56 px wide before stroking.
    /// </summary>
    static SKPath Cross(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx - s, cy - s); p.LineTo(cx + s, cy + s); p.MoveTo(cx + s, cy - s); p.LineTo(cx - s, cy + s);
        return p;
    }

    static void House(SKCanvas c, SKColor b)
    {
        using var h = Village.RoundPoly(new[] { new SKPoint(Cx - 42, Cy - 4), new SKPoint(Cx, Cy - 44), new SKPoint(Cx + 42, Cy - 4), new SKPoint(Cx + 30, Cy - 4), new SKPoint(Cx + 30, Cy + 38), new SKPoint(Cx - 30, Cy + 38), new SKPoint(Cx - 30, Cy - 4) }, 7);
        Icon(c, h, b);
        // The door is painted in the button's own colour, so it looks like a hole in the white
        // house without any path subtraction.
        using var door = RRect(Cx - 10, Cy + 10, 20, 28, 6); Flat(c, door, b);
    }

    static void Gear(SKCanvas c, SKColor b)
    {
        using var g = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            c.Save();
            using var tooth = RRect(Cx - 11, Cy - 48, 22, 24, 6);
            // The rotation is applied to a copy of the tooth rather than to the canvas, because
            // the eight teeth, 45 degrees apart, have to end up in one path. Each tooth reaches
            // from radius 48 in to 24, well inside the body circle of radius 34, so no gap is
            // left.
            using var m = new SKPath(tooth); m.Transform(SKMatrix.CreateRotationDegrees(i * 45, Cx, Cy));
            g.AddPath(m);
            c.Restore();
        }
        g.AddCircle(Cx, Cy, 34);
        // Simplify merges teeth and circle into one outline; without it the stroke in Icon would
        // also trace the edges hidden inside. The hole is cut afterwards, as a true opening that
        // lets the button face show.
        using var gs = g.Simplify()!;
        using var hole = Circle(Cx, Cy, 13);
        using var gear = gs.Op(hole, SKPathOp.Difference)!;
        Icon(c, gear, b);
    }

    static void Note(SKCanvas c, SKColor b, bool off)
    {
        using var n = new SKPath();
        n.AddOval(new SKRect(Cx - 40, Cy + 12, Cx - 10, Cy + 38)); n.AddOval(new SKRect(Cx + 4, Cy + 2, Cx + 34, Cy + 28));
        n.AddRect(new SKRect(Cx - 16, Cy - 38, Cx - 8, Cy + 26)); n.AddRect(new SKRect(Cx + 28, Cy - 48, Cx + 36, Cy + 16));
        using var beam = Village.RoundPoly(new[] { new SKPoint(Cx - 16, Cy - 30), new SKPoint(Cx + 36, Cy - 48), new SKPoint(Cx + 36, Cy - 30), new SKPoint(Cx - 16, Cy - 12) }, 3);
        n.AddPath(beam);
        // Heads, stems and beam overlap, so they are merged first to give the symbol one outer
        // outline.
        using var ns = n.Simplify()!;
        Icon(c, ns, b);
        // The slash goes on last so that it crosses over the note.
        if (off) OffSlash(c, b);
    }

    static void Speaker(SKCanvas c, SKColor b, bool off)
    {
        using var sp = Village.RoundPoly(new[] { new SKPoint(Cx - 44, Cy - 16), new SKPoint(Cx - 24, Cy - 16), new SKPoint(Cx + 2, Cy - 40), new SKPoint(Cx + 2, Cy + 40), new SKPoint(Cx - 24, Cy + 16), new SKPoint(Cx - 44, Cy + 16) }, 6);
        Icon(c, sp, b);
        if (!off)
        {
            // Angles start at the right and grow clockwise, so starting at -50 and sweeping 100
            // degrees centres the arc on the right-hand side, facing away from the speaker. The
            // second arc uses a larger oval for the outer wave.
            using var w1 = new SKPath(); w1.AddArc(new SKRect(Cx - 6, Cy - 22, Cx + 30, Cy + 22), -50, 100);
            using var w2 = new SKPath(); w2.AddArc(new SKRect(Cx - 12, Cy - 42, Cx + 48, Cy + 42), -50, 100);
            IconLine(c, w1, b, 8); IconLine(c, w2, b, 8);
        }
        else OffSlash(c, b);
    }

    /// <summary>
    /// Crosses out an icon from top left to bottom right. The 24 px dark stroke under the 12 px red
    /// one leaves a 6 px border, and the fixed colours make the mark look the same on every button
    /// that uses it.
    /// </summary>
    static void OffSlash(SKCanvas c, SKColor b)
    {
        using var sl = new SKPath(); sl.MoveTo(Cx - 44, Cy - 44); sl.LineTo(Cx + 44, Cy + 44);
        using (var s = StrokePaint(C("#8E1F2C"), 24)) c.DrawPath(sl, s);
        using (var s = StrokePaint(C("#FF4D5E"), 12)) c.DrawPath(sl, s);
    }

    static void Buttons()
    {
        var orange = C("#FF8A5C"); var green = C("#3CC45A"); var red = C("#FF6B6B"); var blue = C("#5B8CFF");
        var purple = C("#9B6BFF"); var yellow = C("#FFC93C"); var cyan = C("#34C6D6"); var grey = C("#A7B0C0");

        Round("Btn_Home", orange, House, "home (back to the village)");
        Pill("Btn_Next", green, (c, b, x) =>
        {
            // Arrow and triangle share the pill without touching: the arrow ends near x + 29 and
            // the triangle starts near x + 43, where x is the face's centre.
            using var a = Arrow(x - 20, Cy, 90, true); Icon(c, a, b);
            using var t = Tri(x + 62, Cy, 44); Icon(c, t, b);
        }, "keep going (another mission)");
        Round("Btn_Quit", red, (c, b) =>
        {
            using var door = RRect(Cx - 40, Cy - 44, 46, 88, 10); Icon(c, door, b);
            using var knob = Circle(Cx - 4, Cy + 4, 5); Flat(c, knob, b);
            using var a = Arrow(Cx + 22, Cy, 52, true); Icon(c, a, b);
        }, "quit the mission (asks to confirm)");
        Round("Btn_Settings", blue, Gear, "settings (music and sound)");
        Round("Btn_Missions", yellow, (c, b) =>
        {
            for (int i = 0; i < 4; i++)
            {
                // The remainder picks the column and the division the row, so i = 3 lands bottom
                // right. Squares of 36 px at a 44 px step leave 8 px gaps and span -40 to +40
                // around the centre.
                using var sq = RRect(Cx - 40 + (i % 2) * 44, Cy - 40 + (i / 2) * 44, 36, 36, 10);
                Icon(c, sq, b, i == 3 ? C("#FF8A5C") : SKColors.White);
            }
        }, "mission list");
        Round("Btn_Collection", purple, (c, b) =>
        {
            // The two pages mirror each other and stop 4 px short of the centre, which leaves an 8
            // px spine between them.
            using var bookL = Village.RoundPoly(new[] { new SKPoint(Cx - 46, Cy - 34), new SKPoint(Cx - 4, Cy - 26), new SKPoint(Cx - 4, Cy + 40), new SKPoint(Cx - 46, Cy + 32) }, 6);
            using var bookR = Village.RoundPoly(new[] { new SKPoint(Cx + 46, Cy - 34), new SKPoint(Cx + 4, Cy - 26), new SKPoint(Cx + 4, Cy + 40), new SKPoint(Cx + 46, Cy + 32) }, 6);
            Icon(c, bookL, b); Icon(c, bookR, b);
            using var star = SoftStar(Cx + 24, Cy + 2, 15, 7); Flat(c, star, C("#FFC93C"));
            using var hs = Heart(Cx - 24, Cy + 3, 24); Flat(c, hs, C("#FF6B8A"));
        }, "collection (the album of hatched buildings and friends)");
        Round("Btn_MoreApps", cyan, (c, b) =>
        {
            // The 3 x 3 grid uses a 30 px step and 24 px tiles, so it runs from -42 to -42 + 60 +
            // 24 = +42 and stays centred.
            for (int i = 0; i < 9; i++) { using var d = RRect(Cx - 42 + (i % 3) * 30, Cy - 42 + (i / 3) * 30, 24, 24, 8); Icon(c, d, b); }
        }, "more apps (behind the adult gate)");
        // Icon and IconLine default to white, which would be lost on this white face, so the cross
        // is stroked directly in two reds.
        Round("Btn_Close", C("#FFFFFF"), (c, b) =>
        {
            using var x = Cross(Cx, Cy, 28);
            using (var s = StrokePaint(C("#8E1F2C"), 28)) c.DrawPath(x, s);
            using (var s = StrokePaint(C("#FF5A6E"), 16)) c.DrawPath(x, s);
        }, "close a panel");
        Round("Btn_Left", blue, (c, b) => { using var a = Tri(Cx - 4, Cy, 70, false); Icon(c, a, b); }, "scroll or page left");
        Round("Btn_Right", blue, (c, b) => { using var a = Tri(Cx + 4, Cy, 70, true); Icon(c, a, b); }, "scroll or page right");
        Pill("Btn_Play", green, (c, b, x) => { using var t = Tri(x + 6, Cy, 86); Icon(c, t, b); }, "play (start a mission)");
        Round("Btn_Play_Round", green, (c, b) => { using var t = Tri(Cx + 6, Cy, 76); Icon(c, t, b); }, "play, round");
        // For music and sound the picture shows the current state, not what a tap will do: the
        // slashed grey version belongs to the off state.
        Round("Btn_Music_On", orange, (c, b) => Note(c, b, false), "music is on (tap to switch off)");
        Round("Btn_Music_Off", grey, (c, b) => Note(c, b, true), "music is off (tap to switch on)");
        Round("Btn_Sound_On", blue, (c, b) => Speaker(c, b, false), "sound effects are on");
        Round("Btn_Sound_Off", grey, (c, b) => Speaker(c, b, true), "sound effects are off");
        Round("Btn_Check", green, (c, b) => { using var k = CheckPath(Cx, Cy, 100); IconLine(c, k, b, 18); }, "OK / confirm");
        Round("Btn_Yes", green, (c, b) =>
        {
            using var k = CheckPath(Cx, Cy, 100); IconLine(c, k, b, 18);
        }, "yes (same look as OK, kept separate so it can change)");
        Round("Btn_No", red, (c, b) => { using var x = Cross(Cx, Cy, 30); IconLine(c, x, b, 18); }, "no");
    }

    // ----------------------------------------------------------------- toggles

    static void Toggles()
    {
        // Draws both states from one layout, so track, anchor and touch area are identical and
        // swapping the pictures moves only the knob and changes colour and mark.
        void Toggle(string name, bool on)
        {
            Save(Dir + name, 240, 140, c =>
            {
                var col = on ? C("#3CC45A") : C("#B8C0CC");
                using var track = RRect(12, 12, 216, 112, 56);
                DropShadow(c, track, 2, 5, 5, 0.25f);
                Shape(c, track, col, 7, Dark(col, 0.55f), false);
                using var inset = RRect(24, 20, 192, 30, 15); Flat(c, inset, Alpha(SKColors.Black, 0.08f));
                // These are the centres of the track's round ends: 12 + 56 = 68 and 228 - 56 =
                // 172. The 46 px knob therefore keeps an even 10 px from the track's edge at
                // either end.
                float kx = on ? 172 : 68;
                using var knob = Circle(kx, 68, 46);
                Shape(c, knob, SKColors.White, 7, Dark(col, 0.55f));
                if (on) { using var k = CheckPath(kx, 68, 54); using var s = StrokePaint(C("#3CC45A"), 12); c.DrawPath(k, s); }
                else { using var x = Cross(kx, 68, 14); using var s = StrokePaint(C("#9AA3B2"), 10); c.DrawPath(x, s); }
            }, Anchor.At("centre", 120, 68, "touch area 216 x 112 px"), on ? "switch on (green, knob right with a check)" : "switch off (grey, knob left)");
        }
        Toggle("Toggle_On", true);
        Toggle("Toggle_Off", false);
    }

    // ------------------------------------------------------------------ keypad

    static void KeyBase(SKCanvas c, SKColor face, SKColor line)
    {
        // The lip has the key's size but sits 8 px lower, so only its bottom edge shows. The key
        // face is centred on (80, 78), the point used by the key anchors and for the digit.
        using var lip = RRect(10, 16, 140, 140, 40);
        DropShadow(c, lip, 2, 5, 5, 0.25f);
        Shape(c, lip, Dark(face, 0.8f), 7, line, false);
        using var key = RRect(10, 8, 140, 140, 40);
        Shape(c, key, face, 7, line);
    }

    static void Keypad()
    {
        for (int d = 0; d <= 9; d++)
        {
            // A for loop has a single variable for all its rounds, so the callback captures this
            // per-round string instead of d and keeps its own digit whenever it runs.
            var digit = d.ToString();
            Save(Dir + "Key_" + d, 160, 166, c =>
            {
                KeyBase(c, C("#FFFFFF"), C("#4A6FCF"));
                OutlinedText(c, digit, 80, 78, 92, C("#3A4A7A"), C("#FFFFFF"), 0);
            }, Anchor.At("centre of the key face", 80, 78, "the face is 140 x 140 px"), $"adult gate key {d} (the digit is drawn on the key)");
        }
        Save(Dir + "Key_Delete", 160, 166, c =>
        {
            KeyBase(c, C("#FFE3D6"), C("#D9603A"));
            using var body = Village.RoundPoly(new[] { new SKPoint(38, 78), new SKPoint(66, 48), new SKPoint(124, 48), new SKPoint(124, 108), new SKPoint(66, 108) }, 10);
            Shape(c, body, C("#FF8A5C"), 6, C("#B5542E"), false);
            // Only half of the cross's 24 px width lies on each side of x 92, which places it in
            // the wide part of the tag, to the right of its pointed end.
            using var x = Cross(92, 78, 12); using var s = StrokePaint(SKColors.White, 9); c.DrawPath(x, s);
        }, Anchor.At("centre of the key face", 80, 78), "adult gate delete key (clears the answer)");
    }

    // --------------------------------------------------------- marks and badges

    static void Marks()
    {
        Save(Dir + "Check", 160, 160, c =>
        {
            using var k = CheckPath(80, 84, 130);
            // The dark stroke is 16 px wider than the green one above it, giving an 8 px border.
            // The same path serves both, so they cannot drift apart.
            using (var s = StrokePaint(C("#1F7A35"), 40)) c.DrawPath(k, s);
            using (var s = StrokePaint(C("#3CC45A"), 24)) c.DrawPath(k, s);
            using var hl = new SKPath(); hl.MoveTo(32, 80); hl.LineTo(50, 96);
            using (var s = StrokePaint(Alpha(SKColors.White, 0.5f), 6)) c.DrawPath(hl, s);
        }, Anchor.Centre(), "green check mark #3CC45A");
        Save(Dir + "Check_Badge", 140, 140, c =>
        {
            using var disc = Circle(70, 70, 58); DropShadow(c, disc, 2, 4, 4, 0.25f);
            Shape(c, disc, C("#3CC45A"), 7, C("#1F7A35"));
            using var k = CheckPath(70, 72, 76);
            using (var s = StrokePaint(SKColors.White, 16)) c.DrawPath(k, s);
        }, Anchor.Centre(), "round green badge with a white check (a finished mission or a collected entry)");
        Save(Dir + "Lock", 150, 150, c =>
        {
            using var disc = Circle(75, 75, 64); DropShadow(c, disc, 2, 4, 5, 0.25f);
            Shape(c, disc, C("#8C95A8"), 7, C("#4F586B"));
            // The arc runs over the top from left to right and ends at (98, 57), so the right leg
            // simply continues from there. The left leg needs its own MoveTo back to (52, 57).
            using var shackle = new SKPath(); shackle.AddArc(new SKRect(52, 34, 98, 80), 180, 180); shackle.LineTo(98, 66); shackle.MoveTo(52, 57); shackle.LineTo(52, 66);
            using (var s = StrokePaint(C("#6B4A18"), 20)) c.DrawPath(shackle, s);
            using (var s = StrokePaint(C("#FFD35C"), 9)) c.DrawPath(shackle, s);
            // The body starts at y 62 while the shackle's legs end at y 66, so painting it
            // afterwards hides the leg ends.
            using var body = RRect(40, 62, 70, 54, 14); Shape(c, body, C("#FFC93C"), 6, C("#8A5E14"));
            using var hole = Circle(75, 84, 8); Flat(c, hole, C("#8A5E14"));
            using var slot = RRect(71, 86, 8, 18, 4); Flat(c, slot, C("#8A5E14"));
        }, Anchor.Centre(), "lock badge over a locked collection entry");
        Save(Dir + "Locked_Silhouette_Tint", 32, 32, c => c.Clear(C("#4A4A66")),
            Anchor.Centre(), "the colour to tint a locked entry's picture with (a flat swatch, #4A4A66)");
    }

    // ---------------------------------------------------------------- tutorial

    static void Tutorial()
    {
        Save(Dir + "TouchHand", 240, 260, c =>
        {
            // a pointing hand, the index finger up-left; fingertip at (55, 45)
            c.Translate(15, 15);
            // From here coordinates are shifted by 15 px, but the anchor's are not. The index
            // finger starts at (52, 42) here, which is (67, 57) on the canvas, and the anchor's
            // fingertip lies up and left of that.
            var skin = C("#FFE0C7"); var line = C("#B5714A");
            using var hand = new SKPath();
            hand.AddPath(Capsule(52, 42, 102, 118, 20)); // index finger
            hand.AddRoundRect(new SKRect(82, 100, 186, 206), 46, 46); // palm
            hand.AddPath(Capsule(120, 118, 150, 102, 17));
            hand.AddPath(Capsule(146, 128, 176, 114, 17));
            hand.AddPath(Capsule(168, 146, 190, 136, 15));
            hand.AddPath(Capsule(90, 168, 66, 150, 17)); // thumb
            // Fingers, thumb and palm are merged so that the shadow and outline follow the whole
            // hand instead of each piece.
            using var hs = hand.Simplify()!;
            DropShadow(c, hs, 6, 8, 6, 0.3f);
            Shape(c, hs, skin, 9, line);
            using var cuff = RRect(120, 188, 84, 40, 16);
            // The pivot (162, 208) is the cuff's own centre, so it tilts in place. Save and
            // Restore keep the tilt away from the nail, which gets its own rotation next.
            c.Save(); c.RotateDegrees(-30, 162, 208);
            Shape(c, cuff, C("#5B8CFF"), 8); c.Restore();
            using var nail = Oval(50, 44, 8, 10); c.Save(); c.RotateDegrees(-35, 50, 44); Flat(c, nail, C("#FFF3EA")); c.Restore();
        }, Anchor.At("fingertip", 55, 45, "place that point on what must be touched").Point("Fingertip", 55, 45), "tutorial pointing hand (tap motion: move it 20 px towards the fingertip and back)");
        Save(Dir + "Tutorial_Ring", 300, 300, c =>
        {
            using var outer = Circle(150, 150, 128);
            // The wide translucent stroke lies under the white one and shows 8 px on either side
            // of it. Its outer edge is at radius 141, inside the 150 px half-size of the picture.
            using (var s = StrokePaint(Alpha(C("#FFC93C"), 0.55f), 26)) c.DrawPath(outer, s);
            using (var s = StrokePaint(SKColors.White, 10)) c.DrawPath(outer, s);
        }, Anchor.Centre(), "a ring to pulse around what the tutorial points at (the egg, a button)");
        Save(Dir + "Tutorial_Spotlight", 512, 512, c =>
        {
            using var p = new SKPaint { IsAntialias = true };
            // With a radius of 256 px the hole is fully clear up to 0.55, about 141 px, and
            // reaches full dimming at 0.75, or 192 px. Clamp carries that last colour on into the
            // corners, so all four edges have the same 0.55 black as Backdrop.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(256, 256), 256, new[] { Alpha(SKColors.Black, 0f), Alpha(SKColors.Black, 0f), Alpha(SKColors.Black, 0.55f) }, new[] { 0f, 0.55f, 0.75f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 512, 512, p);
        }, Anchor.Centre("scale it so the clear hole covers the target, and fill the rest of the screen with Backdrop"), "tutorial overlay: a dim frame with a soft clear hole in the middle");
    }

    // --------------------------------------------------------------- more apps

    static void MoreApps()
    {
        Save(Dir + "MoreApps_Item", 960, 240, c =>
        {
            using var card = RRect(16, 12, 928, 208, 48);
            DropShadow(c, card, 4, 8, 6, 0.25f);
            Shape(c, card, C("#FFFFFF"), 6, C("#9AB0DA"), false);
            // The square's centre is (36 + 86, 30 + 86) = (122, 116), the same sum as in the
            // Thumbnail point below. Move both together.
            using var thumb = RRect(36, 30, 172, 172, 36); Flat(c, thumb, C("#EAF3FF"));
        }, Anchor.Centre("the thumbnail fits the 172 x 172 px square centred on the point Thumbnail; the download button sits at the right").Point("Thumbnail", 36 + 86, 30 + 86), "one entry of the more-apps list");
        Save(Dir + "MoreApps_Thumb_Empty", 180, 180, c =>
        {
            using var sq = RRect(6, 6, 168, 168, 36); Shape(c, sq, C("#EAF3FF"), 6, C("#9AB0DA"), false);
            // The dots sit at x 58, 90 and 122, which centres the row in the 180 px picture.
            for (int i = 0; i < 3; i++) { using var d = Circle(58 + i * 32, 90, 10); Flat(c, d, C("#9AB0DA")); }
        }, Anchor.Centre(), "placeholder shown while a thumbnail downloads");
        Save(Dir + "Btn_Download", 340, 150, c =>
        {
            var col = C("#3CC45A");
            // The face is 120 px high, so ButtonBase gives it 60 px round ends. Its centre is
            // (170, 70), as the anchor states.
            ButtonBase(c, new SKRect(12, 10, 328, 130), col);
            using var a = new SKPath(); a.MoveTo(68, 36); a.LineTo(68, 92); a.MoveTo(46, 72); a.LineTo(68, 94); a.LineTo(90, 72);
            IconLine(c, a, col, 12);
        }, Anchor.At("centre of the face", 170, 70, "the label text goes right of the arrow, centred on the point Label").Point("Label", 205, 70), "download button of a more-apps entry (the localized label is drawn over it)");
    }
}
