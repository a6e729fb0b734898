/*
 * Draws the egg pictures and the small effects around them, and saves each one with an anchor. All
 * drives everything: for each skin it saves the whole egg and, through OpenHalves, the two shell
 * halves, then come the cracks, glow, shadow, hearts, clouds and sparkle frames. Whole eggs,
 * halves and crack overlays share one 300 x 380 frame and the outline from EggPath, so they line
 * up when stacked without any offset. Skin patterns paint across the full frame and rely on the
 * caller to clip them. RenderSkin offers a whole egg as a bitmap instead of a saved picture.
 */
using SkiaSharp;
using static ArtVillage.Gfx;

namespace ArtVillage;

/// <summary>The egg (three skins, crack overlays, the opened shell halves, glow and shadow),
/// the hearts, the clouds and the touch sparkle.</summary>
public static class Egg
{
    const int W = 300, H = 380;
    /// <summary>
    /// Several pattern dots, stars, hearts and crack points are written as plain pixel numbers that
    /// fit these values, so moving or resizing the egg means adjusting them too.
    /// </summary>
    const float Cx = 150, Cy = 200, Rx = 112, Ry = 150; // the egg stands on y = Cy + Ry = 350
    /// <summary>Every skin, crack overlay and shell half shares this frame: the egg stands on (Cx, Cy + Ry), its
    /// middle (where the glow goes) is (Cx, Cy), and the top cap, held at its hinge, sits on the skin's point Hinge.</summary>
    static Anchor EggPivot(string remark = "") => Anchor.At("bottom-centre", Cx, Cy + Ry, remark.Length > 0 ? "where the egg touches the ground; " + remark : "where the egg touches the ground")
        .Point("Middle", Cx, Cy).Point("Hinge", Cx, HingeY);
    /// <summary>
    /// Has the same value as cut in OpenHalves, 190, so the hinge lies on the middle line of the
    /// zigzag. Change both together, or the cap's pivot no longer sits on the break.
    /// </summary>
    const float HingeY = 190;

    static SKPath EggPath()
    {
        var pts = new List<SKPoint>();
        for (int i = 0; i < 90; i++)
        {
            float t = i / 90f * MathF.PI * 2;
            // Cos is 1 at the top and -1 at the bottom, so the width factor runs from 0.86 through
            // 1 at the sides to 1.14. That turns an ellipse into an egg with its blunt end down.
            float widen = 1 - 0.14f * MathF.Cos(t); // narrower at the top
            // Starts at the top, (150, 50), and goes clockwise in steps of 4 degrees. The loop
            // ends at i = 89, so the starting point is not added a second time.
            pts.Add(new SKPoint(Cx + Rx * MathF.Sin(t) * widen, Cy - Ry * MathF.Cos(t)));
        }
        return Smooth(pts);
    }

    /// <summary>
    /// Pattern draws in egg-picture pixels and spills over the egg's edge, so the canvas must be
    /// clipped before it is called. Name is the start of the file names, including those of the
    /// opened halves.
    /// </summary>
    sealed record Skin(string Name, SKColor Base, SKColor Line, Action<SKCanvas> Pattern, string Note);

    static readonly Skin[] Skins =
    {
        new("Egg_1", C("#FFF6E0"), C("#C98B5A"), c =>
        {
            // orange zigzag band with yellow dots above and below
            using var band = new SKPath();
            int n = 10; float y0 = Cy - 18, y1 = Cy + 26, amp = 16;
            band.MoveTo(0, y0);
            // The upper edge runs left to right and the lower one back from right to left. Both
            // use the same even and odd test, so they stay parallel: 166 and 210 at even steps,
            // 198 and 242 at odd ones, a constant 44 px band.
            for (int i = 0; i <= n; i++) band.LineTo(i * W / (float)n, i % 2 == 0 ? y0 - amp : y0 + amp);
            band.LineTo(W, y1);
            for (int i = n; i >= 0; i--) band.LineTo(i * W / (float)n, i % 2 == 0 ? y1 - amp : y1 + amp);
            band.Close();
            using var rb = Village.RoundPath(band, 6);
            Shape(c, rb, C("#FF8A5C"), 6, C("#D9603A"), false);
            foreach (var (x, y) in new[] { (110f, 110f), (170f, 90f), (205f, 130f), (90f, 150f), (150f, 140f), (100f, 270f), (160f, 290f), (210f, 255f), (130f, 320f), (60f, 230f), (240f, 200f) })
            {
                using var d = Circle(x, y, 12); Shape(c, d, C("#FFC93C"), 5, C("#D9A21A"), false);
            }
        }, "cream with an orange zigzag band and yellow dots"),
        new("Egg_2", C("#DDEBFF"), C("#4A6FCF"), c =>
        {
            using var wave = new SKPath();
            wave.MoveTo(0, Cy + 40);
            // Control points alternate between y = 210 and 270 around ends at 240, giving crests
            // and dips that actually reach 225 and 255. Six pieces of 60 px run to x = 360, past
            // the frame, and the clip trims them.
            for (int i = 0; i < 6; i++) wave.QuadTo(i * 60 + 30, Cy + (i % 2 == 0 ? 10 : 70), i * 60 + 60, Cy + 40);
            // Stroking 30 px dark and then 18 px light on the same curve leaves a 6 px border on
            // each side.
            Line(c, wave, C("#6C49C4"), 30); Line(c, wave, C("#9B6BFF"), 18);
            foreach (var (x, y, r, col) in new[] { (110f, 120f, 26f, "#5B8CFF"), (185f, 95f, 18f, "#FFC93C"), (200f, 165f, 22f, "#5B8CFF"), (95f, 185f, 18f, "#FFC93C"), (120f, 300f, 22f, "#FFC93C"), (190f, 290f, 26f, "#5B8CFF"), (150f, 60f, 14f, "#FF8A5C") })
            {
                using var s = SoftStar(x, y, r, r * 0.48f); Shape(c, s, C(col), 5, Dark(C(col), 0.7f), false);
            }
        }, "light blue with stars and a purple wave"),
        new("Egg_3", C("#FFE3EE"), C("#C2457A"), c =>
        {
            foreach (var y in new[] { 78f, 322f })
            {
                // The stripe is filled without an outline and gets its dark edges as two separate
                // lines, so no border appears at its left and right ends.
                using var st = RRect(0, y - 16, W, 32, 0); Shape(c, st, C("#7ED957"), 0, null, false);
                Line(c, 0, y - 16, W, y - 16, C("#4CAF50"), 5); Line(c, 0, y + 16, W, y + 16, C("#4CAF50"), 5);
            }
            foreach (var (x, y, s) in new[] { (150f, 200f, 70f), (80f, 170f, 38f), (222f, 175f, 38f), (105f, 255f, 34f), (195f, 255f, 34f), (150f, 125f, 34f) })
            {
                using var h = Heart(x, y, s); Shape(c, h, C("#FF6B8A"), 5, C("#C2457A"), false);
            }
        }, "pink with hearts and green stripes"),
    };

    public static void All()
    {
        foreach (var s in Skins)
        {
            Save("Images/Egg/" + s.Name, W, H, c => DrawSkin(c, s), EggPivot(), "egg skin: " + s.Note);
            OpenHalves(s);
        }
        Cracks();
        Save("Images/Egg/Glow", 520, 520, c =>
        {
            using var p = new SKPaint { IsAntialias = true };
            // The glow fades to fully clear at radius 258, just inside the 260 px half-width, so
            // the picture shows no square edge.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(260, 260), 258,
                new[] { Alpha(C("#FFF7C2"), 0.95f), Alpha(C("#FFE27A"), 0.55f), Alpha(C("#FFE27A"), 0f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(260, 260, 258, p);
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays at 30 degree steps make a full circle. Each is drawn pointing
                // straight up and turned into place, so one gradient, half-clear white at radius
                // 120 to nothing at the tip at 250, fits them all.
                c.Save(); c.Translate(260, 260); c.RotateDegrees(i * 30);
                using var ray = new SKPath(); ray.MoveTo(-14, -120); ray.LineTo(0, -250); ray.LineTo(14, -120); ray.Close();
                using var rp = new SKPaint { IsAntialias = true };
                rp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -120), new SKPoint(0, -250), new[] { Alpha(SKColors.White, 0.5f), Alpha(SKColors.White, 0f) }, null, SKShaderTileMode.Clamp);
                c.DrawPath(ray, rp);
                c.Restore();
            }
        }, Anchor.At("centre", 260, 260, "put it on the egg skin's point Middle"), "soft glow with rays, drawn behind the egg; fade or pulse it");
        Save("Images/Egg/Shadow", 300, 80, c => GroundShadow(c, 150, 40, 130, 26, 0.32f),
            Anchor.At("centre", 150, 40, "put it at the egg's pivot"), "the egg's ground shadow");
        Hearts();
        Clouds();
        Sparkles();
    }

    /// <summary>A whole egg of skin 0..2 as a picture (300 x 380, bottom-centre at 150, 350).</summary>
    public static SKBitmap RenderSkin(int i) => Render(W, H, c => DrawSkin(c, Skins[i]));

    static void DrawSkin(SKCanvas c, Skin s)
    {
        using var egg = EggPath();
        // The order matters: base colour, clipped pattern, shading, then the outline. Coming last,
        // the outline covers the edge where the pattern was clipped and stays unshaded. It is
        // centred on the path, so it reaches 5 px beyond the egg on every side.
        using (var f = FillPaint(s.Base)) c.DrawPath(egg, f);
        c.Save(); c.ClipPath(egg, SKClipOperation.Intersect, true);
        s.Pattern(c);
        c.Restore();
        Shade(c, egg);
        using (var st = StrokePaint(s.Line, 10)) c.DrawPath(egg, st);
    }

    /// <summary>
    /// The path passed in serves only as a clip. The light is fixed to the egg's frame, so a shell
    /// half gets the same shading as that area of the whole egg.
    /// </summary>
    static void Shade(SKCanvas c, SKPath egg)
    {
        c.Save(); c.ClipPath(egg, SKClipOperation.Intersect, true);
        using var g = new SKPaint { IsAntialias = true };
        // The light's centre is up and to the left, at (110, 130). White fades out by about 80 px,
        // nothing is added until about 161 px, and then black grows to 18 percent at 230 px, which
        // darkens the lower right.
        g.Shader = SKShader.CreateRadialGradient(new SKPoint(Cx - 40, Cy - 70), 230,
            new[] { Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0f), Alpha(SKColors.Black, 0f), Alpha(SKColors.Black, 0.18f) },
            new[] { 0f, 0.35f, 0.7f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, W, H, g);
        using var spot = Oval(Cx - 52, Cy - 78, 20, 34);
        // Turns the highlight 20 degrees about its own centre so that it follows the curve of the
        // shell. The inner Restore undoes this turn and the outer one the clip.
        c.Save(); c.RotateDegrees(20, Cx - 52, Cy - 78);
        using var sp = new SKPaint { IsAntialias = true, Color = Alpha(SKColors.White, 0.6f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.DrawPath(spot, sp);
        c.Restore();
        c.Restore();
    }

    /// <summary>
    /// Builds a large area with one toothed edge, used to cut the egg by intersection. below
    /// chooses whether it closes around the lower or the upper frame corners; the edge itself is
    /// the same, so two calls with equal y, amp, teeth and shift give halves that fit together. The
    /// caller disposes the path.
    /// </summary>
    static SKPath ZigzagCut(float y, float amp, int teeth, bool below, float shift = 0)
    {
        var p = new SKPath();
        p.MoveTo(-10, y + shift);
        // The teeth run from x = 8 to 292, wider than the egg on both sides. With y = 190, amp =
        // 18 and 8 teeth, the edge moves 35.5 px per step and switches between 172 and 208.
        for (int i = 0; i <= teeth; i++) p.LineTo(Cx - Rx - 30 + i * (2 * Rx + 60) / teeth, y + shift + (i % 2 == 0 ? -amp : amp));
        p.LineTo(W + 10, y + shift);
        if (below) { p.LineTo(W + 10, H + 10); p.LineTo(-10, H + 10); }
        else { p.LineTo(W + 10, -10); p.LineTo(-10, -10); }
        p.Close();
        return p;
    }

    static void OpenHalves(Skin s)
    {
        const float cut = Cy - 10;
        Save("Images/Egg/" + s.Name + "_Open_Bottom", W, H, c =>
        {
            using var egg = EggPath();
            // the inside of the shell seen over the front rim
            using var innerCut = ZigzagCut(cut, 18, 8, true, -10);
            // The inside is what remains of the egg below an edge raised by 10 px, limited again
            // by a flat oval from y = 156 to 220. The front half is painted over it later, so just
            // the part above the front's teeth stays visible.
            using var inner = egg.Op(innerCut, SKPathOp.Intersect)!;
            using var innerRim = new SKPath();
            innerRim.AddOval(new SKRect(Cx - Rx + 6, cut - 34, Cx + Rx - 6, cut + 30));
            using var insideShape = inner.Op(innerRim, SKPathOp.Intersect)!;
            Shape(c, insideShape, C("#FFF0CC"), 8, s.Line, false);
            using var frontCut = ZigzagCut(cut, 18, 8, true);
            using var front = egg.Op(frontCut, SKPathOp.Intersect)!;
            using (var f = FillPaint(s.Base)) c.DrawPath(front, f);
            // The pattern is drawn in full at its normal place and clipped to this half. It
            // therefore continues unbroken across the cut when the cap is put back.
            c.Save(); c.ClipPath(front, SKClipOperation.Intersect, true); s.Pattern(c); c.Restore();
            Shade(c, front);
            using (var st = StrokePaint(s.Line, 10)) c.DrawPath(front, st);
        }, EggPivot("aligned with the whole egg"), $"opened egg, lower shell half ({s.Note})");
        Save("Images/Egg/" + s.Name + "_Open_Top", W, H, c =>
        {
            using var egg = EggPath();
            // Must use the same cut, amplitude and tooth count as frontCut, or the closed shell
            // would show gaps or overlaps.
            using var topCut = ZigzagCut(cut, 18, 8, false);
            using var top = egg.Op(topCut, SKPathOp.Intersect)!;
            using (var f = FillPaint(s.Base)) c.DrawPath(top, f);
            c.Save(); c.ClipPath(top, SKClipOperation.Intersect, true); s.Pattern(c); c.Restore();
            Shade(c, top);
            using (var st = StrokePaint(s.Line, 10)) c.DrawPath(top, st);
        }, Anchor.At("hinge", Cx, HingeY, "put it on the skin's point Hinge to close the egg; lift and tilt it off the lower half around this pivot"), $"opened egg, upper shell cap ({s.Note})");
    }

    // crack lines in egg-picture pixels; each hit adds one more
    static readonly (float X, float Y)[][] CrackLines =
    {
        new[] { (128f, 70f), (140f, 96f), (126f, 118f), (146f, 140f) },                                    // at 4 hit points
        new[] { (238f, 190f), (214f, 200f), (222f, 224f), (196f, 236f), (204f, 262f) },                     // at 3
        new[] { (62f, 210f), (86f, 222f), (78f, 246f), (104f, 258f), (98f, 284f), (120f, 296f) },          // at 2
        new[] { (146f, 140f), (166f, 160f), (150f, 184f), (174f, 204f), (196f, 236f), (60f, 160f), (84f, 170f), (80f, 194f), (62f, 210f) }, // at 1
    };

    static void Cracks()
    {
        for (int hp = 4; hp >= 1; hp--)
        {
            // Gives 1 line at 4 hit points and 4 lines at 1, the number of rows in CrackLines.
            // Starting hp above 4 would add an overlay without cracks, and going down to 0 would
            // read past the last row.
            int lines = 5 - hp;
            Save($"Images/Egg/Crack_{hp}", W, H, c =>
            {
                using var egg = EggPath();
                c.Save(); c.ClipPath(egg, SKClipOperation.Intersect, true);
                for (int i = 0; i < lines; i++)
                {
                    var pts = CrackLines[i];
                    using var p = new SKPath();
                    // The row is split at fixed indices, so adding or removing points means
                    // changing these loop bounds as well. Drawn as one line, it would get a false
                    // crack from (196, 236) back to (60, 160).
                    if (i == 3)
                    {
                        // two branches: one joining the first two cracks, one reaching the third
                        p.MoveTo(pts[0].X, pts[0].Y); for (int k = 1; k < 5; k++) p.LineTo(pts[k].X, pts[k].Y);
                        p.MoveTo(pts[5].X, pts[5].Y); for (int k = 6; k < 9; k++) p.LineTo(pts[k].X, pts[k].Y);
                    }
                    else { p.MoveTo(pts[0].X, pts[0].Y); for (int k = 1; k < pts.Length; k++) p.LineTo(pts[k].X, pts[k].Y); }
                    // A pale copy shifted down and to the right goes under the dark line and looks
                    // like the lit edge of the broken shell. Miter joins keep the corners of both
                    // sharp.
                    using var lit = new SKPath(p); lit.Offset(2.5f, 3f);
                    using (var s = StrokePaint(Alpha(SKColors.White, 0.75f), 5)) { s.StrokeJoin = SKStrokeJoin.Miter; c.DrawPath(lit, s); }
                    using (var s = StrokePaint(C("#5A3A22"), 6)) { s.StrokeJoin = SKStrokeJoin.Miter; c.DrawPath(p, s); }
                }
                c.Restore();
            }, EggPivot("lay exactly over any skin"), $"cracks shown at {hp} hit point{(hp == 1 ? "" : "s")} left ({lines} crack line{(lines == 1 ? "" : "s")}; each overlay already holds the earlier cracks)");
        }
    }

    static void Hearts()
    {
        Save("Images/Hearts/Heart", 160, 160, c =>
        {
            using var h = Heart(80, 84, 132); Shape(c, h, C("#FF5A6E"), 10, C("#B8263E"));
        }, Anchor.Centre(), "heart icon");
        Save("Images/Hearts/Heart_Small", 64, 64, c =>
        {
            using var h = Heart(32, 34, 52); Shape(c, h, C("#FF7A8C"), 5, C("#B8263E"));
        }, Anchor.Centre(), "small heart for particles (the hearts rising over a touched egg)");
        Save("Images/Hearts/HeartCounter", 320, 150, c =>
        {
            using var pill = RRect(14, 14, 290, 116, 58);
            // The shadow goes first so that the pill covers all but its rim. The pill spans y = 14
            // to 130, so its middle is 72 rather than the picture's 75, and the anchor and the
            // Number point both use 72.
            DropShadow(c, pill, 4, 6, 6, 0.25f);
            Shape(c, pill, C("#FFFFFF"), 6, C("#C9B8C2"), false);
            using var inner = RRect(24, 24, 116, 96, 48); Flat(c, inner, C("#FFE3E8"));
            using var h = Heart(82, 76, 96); Shape(c, h, C("#FF5A6E"), 8, C("#B8263E"));
        }, Anchor.At("centre", 160, 72, "the number goes in the empty right part, centred on the point Number, about 70 px tall, dark #4A3328").Point("Number", 232, 72),
           "heart counter badge: a white pill with a heart on the left");
    }

    static void Clouds()
    {
        var shapes = new[]
        {
            (420, 200, new[] { (110f, 120f, 60f), (190f, 90f, 78f), (280f, 110f, 64f), (340f, 135f, 44f), (70f, 145f, 38f) }),
            (360, 180, new[] { (100f, 110f, 56f), (180f, 85f, 66f), (260f, 115f, 52f) }),
            (520, 220, new[] { (100f, 140f, 52f), (180f, 105f, 72f), (280f, 88f, 82f), (380f, 120f, 64f), (450f, 150f, 42f) }),
            (300, 160, new[] { (90f, 100f, 48f), (160f, 80f, 58f), (225f, 105f, 44f) }),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            var (w, h, blobs) = shapes[i];
            Save($"Images/Clouds/Cloud_{i + 1}", w, h, c =>
            {
                using var p = new SKPath();
                foreach (var (x, y, r) in blobs) p.AddCircle(x, y, r);
                // The base is pulled in to 60 percent of the outer circles' radii, so its ends
                // stay under the puffs. For the first cloud it runs from x = 47.2 to 366.4 and
                // from y = 101 to 171, and fills the gaps between the circles.
                float minX = blobs.Min(b => b.Item1 - b.Item3 * 0.6f), maxX = blobs.Max(b => b.Item1 + b.Item3 * 0.6f);
                float bottom = blobs.Max(b => b.Item2) + 26;
                p.AddRoundRect(new SKRect(minX, bottom - 70, maxX, bottom), 35, 35);
                // Simplify joins the overlapping circles and the base into one outline; without
                // it, the stroke would show lines inside the cloud.
                using var s = p.Simplify()!;
                using var cloud = Village.RoundPath(s, 16);
                Shape(c, cloud, SKColors.White, 8, C("#A9CDEB"), false);
                c.Save(); c.ClipPath(cloud, SKClipOperation.Intersect, true);
                using var shade = new SKPaint { IsAntialias = true };
                shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, bottom - 60), new SKPoint(0, bottom), new[] { Alpha(C("#CFE6F7"), 0f), Alpha(C("#CFE6F7"), 0.9f) }, null, SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, w, h, shade);
                c.Restore();
                // The shade was clipped to the path and so tinted the inner half of the first
                // outline. Stroking again restores its even colour.
                using (var st = StrokePaint(C("#A9CDEB"), 8)) c.DrawPath(cloud, st);
            }, Anchor.Centre(), "drifting cloud");
        }
    }

    static void Sparkles()
    {
        const int n = 8, S = 192;
        for (int f = 0; f < n; f++)
        {
            // Dividing by n - 1 makes the last frame exactly 1, which also means n must be at
            // least 2.
            float t = f / (float)(n - 1);             // 0 .. 1
            // Rises and falls within the first 62.5 percent of the run, then stays at about 0.
            // Frame 2 is near the peak with 0.99, and frame 4 still has about 0.27.
            float grow = MathF.Sin(MathF.Min(1, t * 1.6f) * MathF.PI); // the big star pops then fades
            // Grows from 20 to 90 px, which keeps the small stars within the 96 px half-width of
            // the picture.
            float ring = 20 + t * 70;                  // small stars fly outwards
            float fade = 1 - t * t * 0.8f;
            Save($"Images/Effects/Sparkle_{f}", S, S, c =>
            {
                c.Translate(S / 2f, S / 2f);
                // Skips the big star in frames 0, 5, 6 and 7, where its size is practically zero
                // but the outline would still be 1 px wide and leave a dot.
                if (grow > 0.02f)
                {
                    using var big = Star4(0, 0, 56 * grow, 14 * grow);
                    Shape(c, big, Alpha(C("#FFE27A"), Math.Max(0.2f, fade)), 5 * grow + 1, Alpha(C("#FFB020"), fade), false);
                    using var core = Circle(0, 0, 10 * grow); Flat(c, core, Alpha(SKColors.White, fade));
                }
                for (int k = 0; k < 6; k++)
                {
                    // Spaces six stars evenly, starting at 30 degrees, and turns the whole ring by
                    // 20 degrees over the run while the stars shrink from 12 to 4.8 px.
                    float a = Deg(k * 60 + 30 + t * 20);
                    float r = 12 * (1 - t * 0.6f);
                    var col = k % 2 == 0 ? C("#FFFFFF") : C("#FFC93C");
                    using var s = Star4(MathF.Cos(a) * ring, MathF.Sin(a) * ring, r, r * 0.35f);
                    Shape(c, s, Alpha(col, fade), 3, Alpha(C("#FFB020"), fade), false);
                }
            }, Anchor.Centre(), $"touch sparkle frame {f} of {n} (play at about 24 fps, then hide)");
        }
    }

    static SKPath Star4(float cx, float cy, float ro, float ri)
    {
        var p = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            // Even steps use the outer radius and odd ones the inner, 45 degrees apart, which
            // gives four points with the first straight up. A smaller ri makes them thinner. The
            // caller disposes the path.
            float r = i % 2 == 0 ? ro : ri, a = Deg(-90 + i * 45);
            var x = cx + r * MathF.Cos(a); var y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }
}
