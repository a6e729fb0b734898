/*
 * Draws the scrolling village scene in code: full-width background strips, loose decorations and
 * collectable buildings, each passed to Save with an anchor that tells how to place it. All runs
 * the groups in turn and no group depends on another's output. Most standing objects first move
 * the origin to the middle of their foot, so negative y is up and y 0 is the ground. Buildings go
 * through Building, which adds the shared origin, shadow and anchor, and are put together from
 * Wall, Roof, Window and Door. Random details use fixed seeds, and each value depends on the draws
 * before it, so adding or reordering a draw shifts what follows. RoundPoly and RoundPath also
 * serve the interface pictures.
 */
using SkiaSharp;
using static ArtVillage.Gfx;

namespace ArtVillage;

/// <summary>The village backdrop, its decorations and its buildings (100 px per world unit).</summary>
public static class Village
{
    /// <summary>
    /// Shared width of the strips; at 100 px per unit it covers 48 world units. Loop counts and
    /// steps for trees and bushes are chosen for this width and do not adapt if it changes.
    /// </summary>
    public const int WorldW = 4800; // x from -24 to +24 world units

    public static void All()
    {
        Sky();
        FarHills();
        NearHills();
        Ground();
        Paths();
        Decorations();
        Buildings();
    }

    /// <summary>
    /// Both gradient points have x 0, so colour changes only downwards and stretching the picture
    /// sideways leaves it looking the same.
    /// </summary>
    static void Sky()
    {
        Save("Images/Village/Sky", 1920, 1080, c =>
        {
            using var p = new SKPaint();
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1080),
                new[] { C("#8FD3FF"), C("#D8F1FF") }, null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 1920, 1080, p);
        }, Anchor.Centre("stretch to the camera view (fixed to the camera)"), "gradient #8FD3FF at the top to #D8F1FF at the bottom; opaque");
    }

    /// <summary>
    /// Builds a closed hill silhouette of width w whose top edge alternates between peaks and dips.
    /// It makes two points per bump plus a final one, so 9 bumps give 19 points, about 267 px apart
    /// at width 4800. A larger baseY lowers the hills and a larger amp raises them. The same seed
    /// and phase give the same line each time. The caller disposes the path.
    /// </summary>
    static SKPath HillLine(int w, int h, float baseY, float amp, int bumps, int seed, float phase)
    {
        var rnd = new Random(seed);
        var pts = new List<SKPoint>();
        int n = bumps * 2;
        for (int i = 0; i <= n; i++)
        {
            float x = w * i / (float)n;
            // Even points are peaks at full height and odd points dips at 0.35 of it.
            float up = i % 2 == 0 ? 1f : 0.35f;
            // Y grows downwards, so height is subtracted. With baseY 260 and amp 220 a peak lies
            // between y 40 and 117 and a dip between about 183 and 210, depending on the random
            // factor of 0.65 to 1; the sine then moves either by up to 22 px.
            float y = baseY - amp * up * (0.65f + 0.35f * (float)rnd.NextDouble()) + MathF.Sin(i * 0.7f + phase) * amp * 0.1f;
            pts.Add(new SKPoint(x, y));
        }
        // make the ends meet so the strip tiles seamlessly
        pts[^1] = new SKPoint(w, pts[0].Y);
        var p = new SKPath();
        // The curve has to stay open, because the sides and bottom are added as straight lines
        // from its last point.
        var top = Smooth(pts, closed: false);
        p.AddPath(top);
        // The bottom is placed 20 px below the picture so that its outline falls outside and only
        // the ridge is seen there.
        p.LineTo(w, h + 20); p.LineTo(0, h + 20); p.Close();
        top.Dispose();
        return p;
    }

    static void FarHills()
    {
        const int h = 560;
        Save("Images/Village/FarHills", WorldW, h, c =>
        {
            var col = C("#A9DE9A");
            using var hill = HillLine(WorldW, h, 260, 220, 9, 11, 0.3f);
            Shape(c, hill, col, 8, Dark(col, 0.8f));
            // a hazy band towards the bottom so the far hills sit behind the near ones
            using var haze = new SKPaint();
            haze.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 120), new SKPoint(0, h),
                new[] { Alpha(C("#D8F1FF"), 0f), Alpha(C("#D8F1FF"), 0.45f) }, null, SKShaderTileMode.Clamp);
            // Clipping to the hill keeps the haze off the transparent sky area above the ridge.
            // The clip is undone before the trees are drawn, so they are not tied to the
            // silhouette.
            c.Save(); c.ClipPath(hill); c.DrawRect(0, 0, WorldW, h, haze); c.Restore();
            // a few soft far trees
            var rnd = new Random(5);
            for (int i = 0; i < 26; i++)
            {
                // Trees advance 180 px each with up to 60 px of jitter. The last is at most at 80
                // + 25 * 180 + 60 = 4640, and with a radius below 34 it stays clear of the right
                // edge, so no tree is cut where the strip repeats.
                float x = 80 + i * 180 + (float)rnd.NextDouble() * 60;
                float y = 330 + (float)rnd.NextDouble() * 120;
                using var t = Circle(x, y, 22 + (float)rnd.NextDouble() * 12);
                Shape(c, t, C("#8CCB7E"), 5, C("#6FAE65"), false);
            }
        }, Anchor.BottomCentre("place the bottom edge at world y -1.0, x 0"), "tiles horizontally (both ends meet); parallax factor about 0.3");
    }

    static void NearHills()
    {
        const int h = 480;
        Save("Images/Village/NearHills", WorldW, h, c =>
        {
            var col = C("#8EDD66");
            using var hill = HillLine(WorldW, h, 200, 160, 7, 23, 1.1f);
            Shape(c, hill, col, 9, C("#4CAF50"));
            var rnd = new Random(9);
            for (int i = 0; i < 22; i++)
            {
                // The last bush is at most at 120 + 21 * 215 + 80 = 4715, and with the largest r
                // of 46 it reaches about 67 px further, to 4782. It therefore stays inside the
                // 4800 px strip and is not cut at the seam.
                float x = 120 + i * 215 + (float)rnd.NextDouble() * 80;
                float y = 300 + (float)rnd.NextDouble() * 120;
                float r = 30 + (float)rnd.NextDouble() * 16;
                using var b = new SKPath();
                // Three overlapping circles, the middle one larger and higher, form the bush. All
                // sizes are multiples of r, so it keeps its shape at any size.
                b.AddCircle(x - r * 0.7f, y + 6, r * 0.75f); b.AddCircle(x, y - 4, r); b.AddCircle(x + r * 0.75f, y + 6, r * 0.7f);
                // The merge gives the bush one outer outline. If Simplify yields null, a copy of
                // the unmerged circles is used, which still draws a bush but with inner lines.
                using var bs = b.Simplify() ?? new SKPath(b);
                Shape(c, bs, C("#5FC04A"), 6, C("#3D8F3F"));
            }
        }, Anchor.BottomCentre("place the bottom edge at world y -2.0, x 0"), "tiles horizontally; parallax factor about 0.6");
    }

    static void Ground()
    {
        const int h = 400;
        Save("Images/Village/Ground", WorldW, h, c =>
        {
            var pts = new List<SKPoint>();
            // There are 97 points, 50 px apart. The two sines add at most 18 px either way, so the
            // edge stays between y 22 and 58.
            for (int i = 0; i <= 96; i++)
                pts.Add(new SKPoint(WorldW * i / 96f, 40 + MathF.Sin(i * 0.9f) * 10 + MathF.Sin(i * 0.37f) * 8));
            // The last point takes the height of the first so that the edge meets itself when the
            // strip repeats.
            pts[^1] = new SKPoint(WorldW, pts[0].Y);
            using var top = Smooth(pts, closed: false);
            using var g = new SKPath();
            g.AddPath(top); g.LineTo(WorldW, h + 20); g.LineTo(0, h + 20); g.Close();
            using (var p = new SKPaint { IsAntialias = true })
            {
                // The middle colour sits at 0.3 of the way from y 30 to 400, which is y 141, so
                // the bright grass is near the top and the darker green takes the rest.
                p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 30), new SKPoint(0, h),
                    new[] { C("#86E05E"), C("#7ED957"), C("#5DBE4E") }, new[] { 0f, 0.3f, 1f }, SKShaderTileMode.Clamp);
                c.DrawPath(g, p);
            }
            // Only the top edge is stroked. An outline around the whole shape would draw a
            // vertical line at each seam.
            Line(c, top, C("#4CAF50"), 9);
            var rnd = new Random(17);
            // grass tufts
            for (int i = 0; i < 140; i++)
            {
                // Tufts and flowers draw from the same generator, so changing the number of tufts
                // also moves all the flowers. The height is limited to between 90 and 370, below
                // the wavy edge and above the bottom.
                float x = (float)rnd.NextDouble() * WorldW; float y = 90 + (float)rnd.NextDouble() * (h - 120);
                var col = C("#4CAF50");
                using var tuft = new SKPath();
                tuft.MoveTo(x - 12, y); tuft.QuadTo(x - 10, y - 12, x - 14, y - 20);
                tuft.MoveTo(x, y); tuft.QuadTo(x + 1, y - 16, x - 1, y - 28);
                tuft.MoveTo(x + 12, y); tuft.QuadTo(x + 11, y - 12, x + 15, y - 19);
                Line(c, tuft, col, 5);
            }
            // tiny flowers
            var fcols = new[] { C("#FFFFFF"), C("#FFC93C"), C("#FF8A5C"), C("#9B6BFF") };
            for (int i = 0; i < 90; i++)
            {
                float x = (float)rnd.NextDouble() * WorldW; float y = 80 + (float)rnd.NextDouble() * (h - 110);
                var col = fcols[rnd.Next(fcols.Length)];
                for (int k = 0; k < 5; k++)
                {
                    // Five petals stand 72 degrees apart on a 6 px circle. The centre is drawn
                    // after them and covers the place where they meet.
                    float a = k * 72 * MathF.PI / 180;
                    using var pe = Circle(x + MathF.Cos(a) * 6, y + MathF.Sin(a) * 6, 5);
                    Flat(c, pe, col);
                }
                using var ce = Circle(x, y, 4); Flat(c, ce, C("#FFB020"));
            }
        }, Anchor.BottomCentre("place the bottom edge at world y -5.0 (the bottom of the view), x 0"),
           "the grass line is about 40 px from the top: world y -1.4; walkable area from world y -4.6 to -1.8");
    }

    /// <summary>
    /// Draws the long road and a small patch. The road is built from two separate edges instead of
    /// one outline, so that the edges can be stroked without closing off the ends.
    /// </summary>
    static void Paths()
    {
        const int h = 200;
        Save("Images/Village/Path_Main", WorldW, h, c =>
        {
            var top = new List<SKPoint>(); var bot = new List<SKPoint>();
            for (int i = 0; i <= 48; i++)
            {
                float x = WorldW * i / 48f;
                // The middle line swings between y 70 and 130. With 42 px on each side the road is
                // 84 px wide, measured vertically, and its edge points stay between y 28 and 172
                // in a 200 px picture.
                float mid = 100 + MathF.Sin(i * 0.5f) * 30;
                top.Add(new SKPoint(x, mid - 42)); bot.Add(new SKPoint(x, mid + 42));
            }
            // The lower edge is reversed so that the outline can run right along the top and back
            // left along the bottom. AsEnumerable selects the LINQ Reverse, which leaves bot
            // unchanged; the list's own Reverse would flip it in place, and bot is still needed in
            // its first order below.
            using var tp = Smooth(top, false); using var bp = Smooth(bot.AsEnumerable().Reverse().ToList(), false);
            using var road = new SKPath();
            // Extend joins the lower edge to the current contour; the default mode would start a
            // second one. The line to the last bottom point closes the right end and Close does
            // the left.
            road.AddPath(tp); road.LineTo(bot[^1]); road.AddPath(bp, SKPathAddMode.Extend); road.Close();
            var earth = C("#D9A06E");
            using (var f = FillPaint(earth)) c.DrawPath(road, f);
            // Stroking the two edges separately leaves the left and right ends open, so no line
            // crosses the road where one copy meets the next.
            using (var s = StrokePaint(Dark(C("#C98B5A"), 0.7f), 8)) { c.DrawPath(tp, s); c.DrawPath(bp, s); }
            var rnd = new Random(3);
            for (int i = 0; i < 70; i++)
            {
                // The upper limit is exclusive, so k runs from 0 to 47. Each segment is 100 px
                // wide, which is why up to 100 px is added to the x of its left point.
                int k = rnd.Next(48);
                float x = top[k].X + (float)rnd.NextDouble() * 100;
                // The stone is placed up to 25 px above or below the middle of the road at point
                // k, well within the 42 px half width.
                float y = (top[k].Y + bot[k].Y) / 2 + ((float)rnd.NextDouble() - 0.5f) * 50;
                using var st = Oval(x, y, 10 + (float)rnd.NextDouble() * 8, 6 + (float)rnd.NextDouble() * 4);
                Shape(c, st, C("#E8BC8E"), 3, C("#B57A4A"), false);
            }
        }, Anchor.BottomCentre("bottom edge at world y -4.2, x 0"), "a winding dirt road along the village; tiles horizontally");

        Save("Images/Village/Path_Patch", 360, 200, c =>
        {
            using var p = Smooth(new[] { new SKPoint(40, 110), new SKPoint(120, 40), new SKPoint(250, 50), new SKPoint(330, 110), new SKPoint(260, 170), new SKPoint(110, 165) });
            Shape(c, p, C("#D9A06E"), 8, Dark(C("#C98B5A"), 0.7f), false);
            var rnd = new Random(8);
            for (int i = 0; i < 7; i++)
            {
                // Stones step 30 px to the right with a little jitter, from x 90 to at most 280,
                // so they spread over the patch without piling up.
                using var st = Oval(90 + i * 30 + (float)rnd.NextDouble() * 10, 90 + (float)rnd.NextDouble() * 40, 11, 7);
                Shape(c, st, C("#E8BC8E"), 3, C("#B57A4A"), false);
            }
        }, Anchor.Centre(), "a dirt patch laid in front of a door");
    }

    /// <summary>
    /// Draws the loose objects. The usual order is shadow, stem or trunk, then crown or top, so
    /// each part hides the end of the one before. Anchors are in canvas pixels and are not affected
    /// by Translate, so they repeat the same two numbers and must be changed with them.
    /// </summary>
    static void Decorations()
    {
        // round tree
        Save("Images/Village/Tree_Round", 260, 340, c =>
        {
            // The origin moves to the foot of the trunk, 20 px above the bottom of the picture,
            // which leaves room for the lower half of the 16 px shadow.
            c.Translate(130, 320);
            GroundShadow(c, 0, 0, 90, 16);
            using var trunk = RRect(-20, -120, 40, 124, 16);
            Shape(c, trunk, C("#B07A4F"), 8);
            using var crown = new SKPath();
            crown.AddCircle(-50, -160, 62); crown.AddCircle(45, -165, 60); crown.AddCircle(0, -225, 72); crown.AddCircle(0, -150, 60);
            // The crown circles are merged before drawing so that they get one outline around the
            // whole crown.
            using var cs = crown.Simplify()!;
            Shape(c, cs, C("#6CCB4E"), 9, C("#3E8F3A"));
        }, Anchor.At("bottom-centre", 130, 320, "the foot of the trunk"), "shadow drawn in");

        Save("Images/Village/Tree_Pine", 220, 380, c =>
        {
            c.Translate(110, 360);
            GroundShadow(c, 0, 0, 75, 14);
            using var trunk = RRect(-16, -80, 32, 84, 12);
            Shape(c, trunk, C("#A06D45"), 8);
            var col = C("#3FB36B");
            for (int i = 0; i < 3; i++)
            {
                // Tiers start at -60, -140 and -220 and narrow from 95 to 77 to 59 px of half
                // width. Each is 130 px tall but only 80 px above the last, so it covers the top
                // 50 px of the tier below. Drawing from the bottom up is what makes that overlap
                // look right.
                float by = -60 - i * 80, w = 95 - i * 18;
                using var tri = RoundPoly(new[] { new SKPoint(-w, by), new SKPoint(0, by - 130), new SKPoint(w, by) }, 22);
                Shape(c, tri, col, 9, C("#247A48"));
            }
        }, Anchor.At("bottom-centre", 110, 360), "shadow drawn in");

        Save("Images/Village/Tree_Apple", 280, 340, c =>
        {
            c.Translate(140, 320);
            GroundShadow(c, 0, 0, 95, 16);
            using var trunk = RRect(-20, -120, 40, 124, 16);
            Shape(c, trunk, C("#B07A4F"), 8);
            using var crown = new SKPath();
            crown.AddCircle(-55, -170, 64); crown.AddCircle(55, -170, 64); crown.AddCircle(0, -220, 76); crown.AddCircle(0, -150, 62);
            using var cs = crown.Simplify()!;
            Shape(c, cs, C("#5BBE48"), 9, C("#357F35"));
            var apples = new[] { (-60f, -180f), (40f, -220f), (70f, -150f), (-20f, -140f), (-30f, -250f), (10f, -185f) };
            // Apples are placed by hand inside the crown and drawn after it, in coordinates
            // relative to the foot of the trunk.
            foreach (var (x, y) in apples)
            {
                using var a = Circle(x, y, 14);
                Shape(c, a, C("#FF5A5A"), 5);
            }
        }, Anchor.At("bottom-centre", 140, 320), "shadow drawn in");

        Save("Images/Village/Bush_1", 220, 140, c =>
        {
            c.Translate(110, 126);
            GroundShadow(c, 0, 0, 92, 12);
            using var b = new SKPath();
            // The rectangle fills the space between the round tops and the ground and gives the
            // bush a flat base at y 0.
            b.AddCircle(-50, -40, 42); b.AddCircle(0, -62, 52); b.AddCircle(52, -40, 42); b.AddRect(new SKRect(-60, -40, 60, 0));
            using var bs = b.Simplify()!;
            // Rounding follows the merge because it works on the final outline; it softens the
            // corners where the rectangle meets the ground and the circles.
            using var rounded = RoundPath(bs, 20);
            Shape(c, rounded, C("#5FC04A"), 8, C("#3D8F3F"));
        }, Anchor.At("bottom-centre", 110, 126), "");

        Save("Images/Village/Bush_2", 200, 140, c =>
        {
            c.Translate(100, 126);
            GroundShadow(c, 0, 0, 82, 12);
            using var b = new SKPath();
            b.AddCircle(-40, -40, 40); b.AddCircle(10, -60, 50); b.AddCircle(50, -36, 36); b.AddRect(new SKRect(-50, -40, 50, 0));
            using var bs = b.Simplify()!;
            using var rounded = RoundPath(bs, 20);
            Shape(c, rounded, C("#4FB86A"), 8, C("#2E8048"));
            foreach (var (x, y) in new[] { (-40f, -50f), (0f, -80f), (30f, -40f), (-10f, -35f), (45f, -65f) })
            {
                using var berry = Circle(x, y, 9);
                Shape(c, berry, C("#FF7FB0"), 4);
            }
        }, Anchor.At("bottom-centre", 100, 126), "a bush with pink berries");

        var flowerCols = new[] { ("Flower_Red", C("#FF6B6B")), ("Flower_Yellow", C("#FFC93C")), ("Flower_Blue", C("#5B8CFF")), ("Flower_Purple", C("#9B6BFF")) };
        // The four flowers differ only in file name and petal colour. A foreach loop gives each
        // round its own name and col, so the callbacks do not share them.
        foreach (var (name, col) in flowerCols)
        {
            Save("Images/Village/" + name, 90, 130, c =>
            {
                c.Translate(45, 122);
                GroundShadow(c, 0, 0, 26, 6);
                using var stem = new SKPath(); stem.MoveTo(0, 0); stem.QuadTo(4, -30, 0, -70);
                // The stem is stroked twice, 12 px dark and then 6 px light, which leaves a 3 px
                // outline on each side.
                Line(c, stem, C("#3D8F3F"), 12); Line(c, stem, C("#5FC04A"), 6);
                using var leaf = Oval(14, -28, 14, 7);
                Shape(c, leaf, C("#5FC04A"), 4, C("#3D8F3F"));
                using var petals = new SKPath();
                for (int k = 0; k < 5; k++)
                {
                    // Starting at -90 degrees puts the first petal straight up. Neighbouring
                    // centres on the 19 px circle are about 22 px apart, less than two 15 px
                    // radii, so the petals overlap and can be merged into one shape.
                    float a = Deg(-90 + k * 72);
                    petals.AddCircle(MathF.Cos(a) * 19, -80 + MathF.Sin(a) * 19, 15);
                }
                using var ps = petals.Simplify()!;
                Shape(c, ps, col, 6);
                using var mid = Circle(0, -80, 11);
                Shape(c, mid, C("#FFE08A"), 4, C("#C98B2A"));
            }, Anchor.At("bottom-centre", 45, 122), "");
        }

        Save("Images/Village/Rock", 150, 100, c =>
        {
            c.Translate(75, 88);
            GroundShadow(c, 0, 0, 64, 10);
            using var r = Smooth(new[] { new SKPoint(-58, 0), new SKPoint(-50, -38), new SKPoint(-10, -62), new SKPoint(35, -52), new SKPoint(60, -14), new SKPoint(48, 2) });
            Shape(c, r, C("#B9C2CF"), 8);
        }, Anchor.At("bottom-centre", 75, 88), "");

        Save("Images/Village/Fence", 300, 130, c =>
        {
            var wood = C("#F2D3A6");
            for (int i = 0; i < 3; i++)
            {
                using var rail = RRect(0, 44 + i * 0 + (i == 1 ? 36 : 0), 300, 18, 9);
                // The rails lie at y 44 and 80 and run the full 300 px, past the outer posts. At a
                // repeat of 255 px neighbouring segments overlap by 45 px.
                if (i < 2) Shape(c, rail, wood, 6, C("#A87748"));
            }
            for (int i = 0; i < 4; i++)
            {
                // Posts stand at x 22, 107, 192 and 277. The distance from first to last is 255
                // px, the repeat given in the anchor, so the last post of one segment falls on the
                // first of the next. They are drawn after the rails to stand in front.
                float x = 22 + i * 85;
                using var post = RoundPoly(new[] { new SKPoint(x - 17, 124), new SKPoint(x - 17, 24), new SKPoint(x, 6), new SKPoint(x + 17, 24), new SKPoint(x + 17, 124) }, 8);
                Shape(c, post, wood, 6, C("#A87748"));
            }
        }, Anchor.BottomLeft("segments join end to end every 255 px"), "");

        Save("Images/Village/SignPost", 160, 220, c =>
        {
            c.Translate(80, 208);
            GroundShadow(c, 0, 0, 40, 8);
            using var pole = RRect(-10, -160, 20, 164, 8);
            Shape(c, pole, C("#B07A4F"), 6);
            // The longer right-hand point at x 75 turns the board itself into an arrow, and the
            // orange arrow on it points the same way.
            using var board = RoundPoly(new[] { new SKPoint(-70, -190), new SKPoint(50, -190), new SKPoint(75, -160), new SKPoint(50, -130), new SKPoint(-70, -130) }, 10);
            Shape(c, board, C("#F2D3A6"), 7, C("#A87748"));
            using var arrow = RoundPoly(new[] { new SKPoint(-45, -166), new SKPoint(15, -166), new SKPoint(15, -178), new SKPoint(40, -160), new SKPoint(15, -142), new SKPoint(15, -154), new SKPoint(-45, -154) }, 3);
            Flat(c, arrow, C("#FF8A5C"));
        }, Anchor.At("bottom-centre", 80, 208), "a wooden arrow sign, no words");

        Save("Images/Village/Lamp", 100, 300, c =>
        {
            c.Translate(50, 290);
            GroundShadow(c, 0, 0, 30, 6);
            using var pole = RRect(-8, -230, 16, 232, 8);
            Shape(c, pole, C("#5E6B8C"), 6);
            using var foot = RRect(-22, -22, 44, 22, 8);
            Shape(c, foot, C("#5E6B8C"), 6);
            using var glow = new SKPaint { IsAntialias = true };
            // The glow is centred on (0, -248), the middle of the lamp head, and drawn before it
            // so that the light shows around the head. Its 46 px radius fits the 50 px on each
            // side of the pole, and it fades to nothing at the rim.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0, -248), 46, new[] { Alpha(C("#FFF3B0"), 0.8f), Alpha(C("#FFF3B0"), 0f) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(0, -248, 46, glow);
            using var lampP = RRect(-20, -272, 40, 48, 16);
            Shape(c, lampP, C("#FFE27A"), 6, C("#5E6B8C"));
            using var cap = RoundPoly(new[] { new SKPoint(-28, -270), new SKPoint(0, -292), new SKPoint(28, -270) }, 6);
            Shape(c, cap, C("#5E6B8C"), 5);
        }, Anchor.At("bottom-centre", 50, 290), "");
    }

    /// <summary>Rounds the corners of a polygon with the given radius.</summary>
    public static SKPath RoundPoly(IReadOnlyList<SKPoint> pts, float r)
    {
        // The points are joined in the given order and closed back to the first, so they must go
        // round the shape without crossing. The temporary path is disposed here, while the rounded
        // one belongs to the caller.
        using var src = new SKPath();
        src.AddPoly(pts.ToArray(), true);
        return RoundPath(src, r);
    }

    /// <summary>
    /// Returns a new path with the corners of src rounded. The corner effect normally acts only
    /// while painting; GetFillPath applies it to the geometry, so the result can be filled,
    /// stroked, clipped or combined like any other path. The source is left as it was and the
    /// caller disposes the result.
    /// </summary>
    public static SKPath RoundPath(SKPath src, float r)
    {
        using var pe = SKPathEffect.CreateCorner(r);
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = pe };
        var dst = new SKPath();
        paint.GetFillPath(src, dst);
        return dst;
    }

    // ---------------------------------------------------------------- buildings

    const int Base = 30; // px below the base line kept for the ground shadow
    /// <summary>
    /// Used both to draw the hub and to compute the Sails point, so the separate sails stay centred
    /// when this value changes.
    /// </summary>
    const int HubY = -330; // the windmill's hub above its base line

    /// <summary>
    /// Saves one building with the shared setup. The draw callback works with x 0 in the middle and
    /// y 0 on the base line, and shadowRx is the half width of the ground shadow. The optional
    /// points callback can add named points to the anchor; those are in canvas pixels, not in the
    /// callback's coordinates.
    /// </summary>
    static void Building(string name, int w, int h, string note, Action<SKCanvas> draw, float shadowRx, Func<Anchor, Anchor>? points = null)
    {
        // Without a callback the anchor passes through unchanged.
        points ??= a => a;
        Save("Images/Village/" + name, w, h, c =>
        {
            c.Translate(w / 2f, h - Base);
            // The shadow is drawn before the building so that the walls cover its upper half. Its
            // 22 px half height fits in the 30 px kept below the base line.
            GroundShadow(c, 0, 0, shadowRx, 22);
            draw(c);
        }, points(Anchor.At("bottom-centre", w / 2f, h - Base, "the middle of the base line")), note);
    }

    static void Window(SKCanvas c, float x, float y, float w, float h, SKColor frame)
    {
        // The corner radius is a quarter of the shorter side, so a 62 x 58 window gets 14.5 px and
        // small windows keep their shape.
        using var win = RRect(x, y, w, h, Math.Min(w, h) * 0.25f);
        Shape(c, win, C("#BFE7FF"), 6, frame);
        // The two glazing bars stop 4 px short of the edge so that their ends stay within the
        // frame.
        Line(c, x + w / 2, y + 4, x + w / 2, y + h - 4, frame, 5);
        Line(c, x + 4, y + h / 2, x + w - 4, y + h / 2, frame, 5);
        using var shine = new SKPath(); shine.MoveTo(x + w * 0.18f, y + h * 0.38f); shine.LineTo(x + w * 0.35f, y + h * 0.18f);
        Line(c, shine, Alpha(SKColors.White, 0.9f), 5);
    }

    /// <summary>
    /// Draws a door with a round top. Here y is the top of the arch, and the callers pass y = -h so
    /// that the door stands on the base line.
    /// </summary>
    static void Door(SKCanvas c, float x, float y, float w, float h, SKColor col)
    {
        using var d = new SKPath();
        // The arch is the upper half of a circle as wide as the door, swept from left to right, so
        // it uses w / 2 of the height. A 60 x 110 door has a 30 px arch over 80 px of straight
        // side. The height must be at least w / 2, or the sides would run upwards.
        d.MoveTo(x, y + h); d.LineTo(x, y + w / 2); d.ArcTo(new SKRect(x, y, x + w, y + w), 180, 180, false); d.LineTo(x + w, y + h); d.Close();
        Shape(c, d, col, 7);
        using var knob = Circle(x + w * 0.75f, y + h * 0.6f, 6);
        Shape(c, knob, C("#FFC93C"), 3);
    }

    static void Wall(SKCanvas c, float x, float y, float w, float h, SKColor col)
    {
        using var wall = RRect(x, y, w, h, 22);
        Shape(c, wall, col, 9);
    }

    /// <summary>
    /// Draws a gable roof centred on x 0. The eaves stick out past the wall by overhang, so halfW
    /// 120 gives a base from -144 to 144. Callers set baseY 18 to 20 px below the top of the wall,
    /// which hides the wall's rounded upper corners.
    /// </summary>
    static void Roof(SKCanvas c, float halfW, float baseY, float apexY, SKColor col, float overhang = 24)
    {
        using var roof = RoundPoly(new[] { new SKPoint(-halfW - overhang, baseY), new SKPoint(0, apexY), new SKPoint(halfW + overhang, baseY) }, 26);
        Shape(c, roof, col, 9);
    }

    /// <summary>
    /// Draws the collectable buildings and the windmill's separate sails. Every callback paints
    /// from back to front, so moving a line changes what covers what.
    /// </summary>
    static void Buildings()
    {
        Building("House", 340, 400, "collectable: a cottage", c =>
        {
            // The chimney comes first so that the roof hides its foot. It ends at y -210, while
            // the roof's slope at its place lies between about -274 and -234.
            using var ch = RRect(50, -290, 36, 80, 10); Shape(c, ch, C("#D96C4A"), 8);
            Wall(c, -120, -190, 240, 190, C("#FFE2B8"));
            Roof(c, 120, -170, -330, C("#FF8A5C"));
            Window(c, -95, -130, 62, 58, C("#B07A4F"));
            Window(c, 35, -130, 62, 58, C("#B07A4F"));
            Door(c, -30, -110, 60, 110, C("#C98B5A"));
            using var round = Circle(0, -230, 22); Shape(c, round, C("#BFE7FF"), 6, C("#B8553A"));
        }, 150);

        Building("Bakery", 380, 400, "collectable: a bakery with a loaf on its sign", c =>
        {
            Wall(c, -140, -200, 280, 200, C("#FFF1D6"));
            Roof(c, 140, -180, -310, C("#C98B5A"));
            // striped awning
            using (var aw = RRect(-155, -150, 310, 46, 20))
            {
                Shape(c, aw, C("#FFFFFF"), 0, null, false);
                // The clip trims the stripes to the awning's rounded shape; they are made taller
                // than it, from -160 to -94 against -150 to -104, so none ends short. Restore
                // removes the clip before the rest of the building is drawn.
                c.Save(); c.ClipPath(aw, SKClipOperation.Intersect, true);
                // Stripes 20 px wide at a 40 px step let the white base show between them as the
                // second colour.
                for (int i = 0; i < 8; i++) { using var st = RRect(-155 + i * 40, -160, 20, 66, 0); Flat(c, st, C("#FF8A5C")); }
                c.Restore();
                // The outline is drawn on its own, with a transparent fill, because the stripes
                // would have covered an earlier one.
                Shape(c, aw, SKColors.Transparent, 8, C("#C2552D"));
            }
            Window(c, -115, -95, 110, 70, C("#A56A3C"));
            Door(c, 30, -100, 64, 100, C("#C98B5A"));
            // the sign: a loaf of bread
            using var sign = Circle(0, -238, 40); Shape(c, sign, C("#FFFFFF"), 7, C("#A56A3C"));
            using var loaf = new SKPath();
            loaf.AddRoundRect(new SKRect(-26, -252, 26, -222), 14, 14);
            Shape(c, loaf, C("#E9A15A"), 5, C("#9C5A25"));
            for (int i = 0; i < 3; i++) Line(c, -12 + i * 12, -246, -6 + i * 12, -230, C("#9C5A25"), 4);
        }, 165);

        Building("School", 420, 470, "collectable: a school with a bell tower and 1 2 3 on its sign", c =>
        {
            Wall(c, -160, -210, 320, 210, C("#FFF4E0"));
            // bell tower
            using var tower = RRect(-46, -300, 92, 110, 16); Shape(c, tower, C("#FFF4E0"), 8);
            // Arch, bell and tower roof follow the tower in that order, so the bell hangs in the
            // dark opening.
            using var bellArch = RRect(-24, -285, 48, 52, 20); Shape(c, bellArch, C("#7A5A3C"), 6);
            using var bell = new SKPath();
            bell.MoveTo(-14, -245); bell.QuadTo(-14, -275, 0, -275); bell.QuadTo(14, -275, 14, -245); bell.Close();
            Shape(c, bell, C("#FFC93C"), 4);
            using var towerRoof = RoundPoly(new[] { new SKPoint(-66, -296), new SKPoint(0, -390), new SKPoint(66, -296) }, 16);
            Shape(c, towerRoof, C("#5B8CFF"), 9);
            using var flagPole = new SKPath(); flagPole.MoveTo(0, -388); flagPole.LineTo(0, -432);
            Line(c, flagPole, C("#5E6B8C"), 6);
            using var flag = RoundPoly(new[] { new SKPoint(2, -432), new SKPoint(42, -422), new SKPoint(2, -410) }, 4);
            Shape(c, flag, C("#FF6B6B"), 4);
            // main roof, two wings
            using var roofL = RoundPoly(new[] { new SKPoint(-184, -196), new SKPoint(-120, -270), new SKPoint(-40, -270), new SKPoint(-40, -196) }, 16);
            Shape(c, roofL, C("#5B8CFF"), 9);
            // This wing mirrors the left one. Both stop 40 px from the middle, 6 px inside the
            // tower's edges, so the tower rises between them without a gap.
            using var roofR = RoundPoly(new[] { new SKPoint(40, -196), new SKPoint(40, -270), new SKPoint(120, -270), new SKPoint(184, -196) }, 16);
            Shape(c, roofR, C("#5B8CFF"), 9);
            Window(c, -140, -160, 60, 56, C("#4A6FCF"));
            Window(c, 80, -160, 60, 56, C("#4A6FCF"));
            Door(c, -36, -120, 72, 120, C("#5B8CFF"));
            // a number sign
            using var board = RRect(-70, -190, 140, 50, 16); Shape(c, board, C("#3FAF7A"), 7, C("#23704C"));
            // The text is placed at the middle of the board: -190 + 50 / 2 = -165.
            OutlinedText(c, "1 2 3", 0, -165, 34, SKColors.White, C("#23704C"), 6);
        }, 185);

        Building("Tower", 260, 560, "collectable: a round stone tower with a pointed roof and a flag", c =>
        {
            using var body = RRect(-80, -380, 160, 380, 30); Shape(c, body, C("#C9D2E3"), 9);
            // stones
            var stone = C("#A8B4CC");
            var rnd = new Random(4);
            for (int i = 0; i < 12; i++)
            {
                // One stone goes in each 28 px row, from -360 down to -52. Its random left edge
                // lies between -60 and 30, so with 26 px of width it stays inside the 160 px body.
                // Windows and door come later and cover any stone behind them.
                using var s = RRect(-60 + (float)rnd.NextDouble() * 90, -360 + i * 28, 26, 14, 7);
                Shape(c, s, stone, 3, C("#7D8AA6"), false);
            }
            // The rim spans y -400 to -360 and hides the body's rounded top at -380; the roof then
            // rests on it from -394.
            using var rim = RRect(-96, -400, 192, 40, 16); Shape(c, rim, C("#B5C0D6"), 8);
            using var roof = RoundPoly(new[] { new SKPoint(-100, -394), new SKPoint(0, -520), new SKPoint(100, -394) }, 20);
            Shape(c, roof, C("#9B6BFF"), 9);
            Line(c, 0, -515, 0, -548, C("#5E6B8C"), 6);
            using var flag = RoundPoly(new[] { new SKPoint(2, -550), new SKPoint(40, -540), new SKPoint(2, -528) }, 4);
            Shape(c, flag, C("#FFC93C"), 4);
            Window(c, -24, -330, 48, 62, C("#6B78A0"));
            Window(c, -24, -230, 48, 62, C("#6B78A0"));
            Door(c, -34, -110, 68, 110, C("#8A5A3A"));
        }, 110);

        Building("Windmill", 340, 500, "collectable: a windmill; its sails are the separate Windmill_Sails picture, centred on its point Sails", c =>
        {
            using var body = RoundPoly(new[] { new SKPoint(-110, 0), new SKPoint(-70, -320), new SKPoint(70, -320), new SKPoint(110, 0) }, 20);
            Shape(c, body, C("#F4E1C1"), 9);
            using var cap = new SKPath();
            cap.AddOval(new SKRect(-92, -400, 92, -280));
            using var capTop = new SKPath(); capTop.AddRect(new SKRect(-100, -410, 100, -318));
            // Cutting the oval with a rectangle that ends at -318 keeps its upper part as a dome
            // with a flat base, just over the top of the body at -320. The rounding that follows
            // softens the two sharp ends left by the cut.
            using var capShape = cap.Op(capTop, SKPathOp.Intersect)!;
            using var capR = RoundPath(capShape, 14);
            Shape(c, capR, C("#FF8A5C"), 9);
            Window(c, -26, -250, 52, 56, C("#A87748"));
            Door(c, -36, -120, 72, 120, C("#C98B5A"));
            // The Sails point in canvas pixels is (340 / 2, 500 - 30 - 330) = (170, 140), the
            // centre of this hub. The 340 and 500 repeat the picture size given to Building and
            // must change with it.
            using var hub = Circle(0, HubY, 18); Shape(c, hub, C("#8A5A3A"), 6);
        }, 150, a => a.Point("Sails", 340 / 2f, 500 - Base + HubY));

        Save("Images/Village/Windmill_Sails", 420, 420, c =>
        {
            // The hub is the exact centre of the 420 px square, so the picture can be turned
            // around its middle. The farthest corner of a sail is about 204 px away, inside the
            // 210 px available.
            c.Translate(210, 210);
            for (int i = 0; i < 4; i++)
            {
                // The four arms are 90 degrees apart, and the first 45 turn them into an X at
                // rest. Save and Restore around each arm stop the rotations from adding up.
                c.Save(); c.RotateDegrees(45 + i * 90);
                using var arm = RRect(-7, -200, 14, 190, 6); Shape(c, arm, C("#A87748"), 5);
                using var sail = RRect(4, -196, 52, 150, 14); Shape(c, sail, C("#FFFFFF"), 6, C("#9A8A78"));
                // Three slats at a 37 px step divide the 150 px sail into four nearly equal parts.
                for (int k = 1; k < 4; k++) Line(c, 8, -196 + k * 37, 52, -196 + k * 37, C("#C9BBA9"), 3);
                c.Restore();
            }
            // Drawn last, the 22 px hub covers the inner ends of the arms, which stop 10 px from
            // the centre. It is also larger than the windmill's own 18 px hub, which it hides.
            using var hub = Circle(0, 0, 22); Shape(c, hub, C("#8A5A3A"), 6);
        }, Anchor.At("centre", 210, 210, "the hub; rotate around it"), "place its centre on the windmill's hub (the windmill's point Sails)");

        Building("Barn", 420, 420, "collectable: a red farm barn", c =>
        {
            var red = C("#E85D4A");
            using var body = RoundPoly(new[] { new SKPoint(-160, 0), new SKPoint(-160, -200), new SKPoint(-110, -290), new SKPoint(0, -340), new SKPoint(110, -290), new SKPoint(160, -200), new SKPoint(160, 0) }, 24);
            Shape(c, body, red, 9);
            using var roofLine = new SKPath();
            roofLine.MoveTo(-172, -196); roofLine.LineTo(-116, -298); roofLine.LineTo(0, -352); roofLine.LineTo(116, -298); roofLine.LineTo(172, -196);
            // The roof is a line and not a filled shape: 22 px dark under 10 px red gives a 6 px
            // border. It runs slightly outside the body's upper edge and covers that outline.
            Line(c, roofLine, C("#8E2F22"), 22); Line(c, roofLine, C("#B8402F"), 10);
            using var loft = RRect(-36, -270, 72, 64, 16); Shape(c, loft, C("#FFF4E0"), 7, C("#8E2F22"));
            using var hay = RRect(-28, -236, 56, 26, 10); Shape(c, hay, C("#FFC93C"), 4);
            using var door = RRect(-70, -150, 140, 150, 16); Shape(c, door, C("#FFF4E0"), 8, C("#8E2F22"));
            using var xs = new SKPath(); xs.MoveTo(-56, -136); xs.LineTo(56, -14); xs.MoveTo(56, -136); xs.LineTo(-56, -14);
            Line(c, xs, C("#8E2F22"), 10);
            // The vertical line splits the single door panel into two leaves and is drawn over the
            // crossed boards.
            Line(c, 0, -150, 0, 0, C("#8E2F22"), 6);
        }, 180);

        Building("Cafe", 400, 420, "collectable: a cafe with a striped awning and a cup on its sign", c =>
        {
            Wall(c, -140, -210, 280, 210, C("#CFF3E4"));
            using var flat = RRect(-160, -238, 320, 42, 18); Shape(c, flat, C("#3FAF7A"), 8);
            // The awning is wider at the bottom (352 px) than at the top (320 px), so it seems to
            // lean forward. It is painted like the bakery's: white base, clipped stripes, then
            // outline.
            using (var aw = RoundPoly(new[] { new SKPoint(-160, -170), new SKPoint(160, -170), new SKPoint(176, -110), new SKPoint(-176, -110) }, 14))
            {
                Shape(c, aw, C("#FFFFFF"), 0, null, false);
                c.Save(); c.ClipPath(aw, SKClipOperation.Intersect, true);
                // Nine stripes start at the left edge of the wider bottom, -176, and the last one
                // ends at 164. The clip removes what sticks out beyond the slanted sides.
                for (int i = 0; i < 9; i++) { using var st = RRect(-176 + i * 40, -180, 20, 80, 0); Flat(c, st, C("#FF7FB0")); }
                c.Restore();
                Shape(c, aw, SKColors.Transparent, 8, C("#C2457A"));
            }
            Window(c, -120, -90, 90, 62, C("#2E8A5E"));
            Door(c, 20, -100, 64, 100, C("#3FAF7A"));
            // sign: a cup with steam
            using var sign = RRect(-44, -300, 88, 62, 20); Shape(c, sign, C("#FFFFFF"), 7, C("#2E8A5E"));
            using var cup = RRect(-20, -282, 32, 28, 10); Shape(c, cup, C("#FF8A5C"), 4);
            // Starting at the top and sweeping 180 degrees draws the right half of the oval, so
            // the open side of the handle meets the cup.
            using var handle = new SKPath(); handle.AddArc(new SKRect(6, -278, 24, -262), -90, 180);
            Line(c, handle, C("#B5542E"), 4);
            // Two wisps in one path: the second MoveTo lifts the pen so that no line joins them.
            using var steam = new SKPath(); steam.MoveTo(-10, -288); steam.QuadTo(-16, -296, -8, -302); steam.MoveTo(2, -288); steam.QuadTo(-4, -296, 4, -302);
            Line(c, steam, C("#9BB7C9"), 3);
        }, 175);

        Building("Shop", 360, 380, "collectable: a fruit shop with crates of fruit", c =>
        {
            Wall(c, -130, -190, 260, 190, C("#FFF0C2"));
            Roof(c, 130, -172, -290, C("#9B6BFF"));
            Window(c, -100, -150, 70, 56, C("#6C49C4"));
            Door(c, 30, -110, 64, 110, C("#9B6BFF"));
            // crates of fruit in front
            using var crate = RRect(-120, -62, 120, 62, 12); Shape(c, crate, C("#D9A06E"), 7);
            var fruit = new[] { C("#FF5A5A"), C("#FFC93C"), C("#7ED957"), C("#FF8A5C") };
            // The fruit is drawn after the crate and overlaps its top edge by 7 px, so it looks
            // heaped up. The loop count must not exceed the number of colours in the array,
            // because i indexes it directly.
            for (int i = 0; i < 4; i++) { using var f = Circle(-100 + i * 27, -70, 15); Shape(c, f, fruit[i], 5); }
            using var sign = Circle(0, -226, 34); Shape(c, sign, C("#FFFFFF"), 7, C("#6C49C4"));
            using var apple = Circle(0, -224, 17); Shape(c, apple, C("#FF5A5A"), 4);
            using var leaf = Oval(8, -246, 9, 5); Shape(c, leaf, C("#7ED957"), 3);
        }, 160);
    }
}
