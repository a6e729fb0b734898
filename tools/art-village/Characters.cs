/*
 * Draws five cartoon animals and saves them as pictures: one shared shadow, then six separate body
 * parts and three whole poses per animal. All walks Cast, and One gets the part list from Parts.
 * The same draw actions serve both the cut-out part pictures and the whole figures, so the two
 * match. Drawing works in character coordinates, and One shifts the canvas to fit each picture.
 * Pose turns each part about its joint in list order, which is also the drawing order. The Ears
 * value of a Look decides species details well beyond the ears.
 */
using SkiaSharp;
using Vil = ArtVillage.Village;
using static ArtVillage.Gfx;

namespace ArtVillage;

/// <summary>The walking village characters, drawn as parts (head, body, two legs, two arms)
/// plus whole pictures of the standing pose and two special poses. Everything faces left.
/// Character coordinates: origin at the middle between the feet on the ground, y grows downwards,
/// 100 px per world unit.</summary>
public static class Characters
{
    /// <summary>
    /// Acts as the species switch: it also picks the tail, leg and arm shapes, head width, muzzle,
    /// nose or beak, and whiskers. A new value needs its own case in Body and in Head, because
    /// those switch statements have no default and would silently draw no tail and no ears.
    /// </summary>
    enum Ears { Long, Round, Pointy, Floppy, Crest }

    /// <summary>
    /// Name becomes the output folder. Belly also colours the muzzle, Inner lines the ears or, for
    /// Floppy, fills the whole ear, and Accent colours the neckerchief.
    /// </summary>
    sealed record Look(string Name, SKColor Fur, SKColor Belly, SKColor Inner, Ears Ears, SKColor Accent, string Note);

    static readonly Look[] Cast =
    {
        new("Bunny", C("#FFFFFF"), C("#FFE6EE"), C("#FFB3C9"), Ears.Long, C("#FF8A5C"), "a white bunny with long pink-lined ears"),
        new("Bear", C("#C98B5A"), C("#F2D3A6"), C("#F2B7A0"), Ears.Round, C("#5B8CFF"), "a brown bear cub"),
        new("Cat", C("#FFB054"), C("#FFF0D9"), C("#FFB3C9"), Ears.Pointy, C("#9B6BFF"), "an orange striped cat"),
        new("Puppy", C("#F6E2C2"), C("#FFFFFF"), C("#B07A4F"), Ears.Floppy, C("#FF6B6B"), "a cream puppy with brown floppy ears"),
        new("Chick", C("#FFD93C"), C("#FFF1A6"), C("#FF9A3C"), Ears.Crest, C("#3FAF7A"), "a yellow chick with a little crest"),
    };

    const float Ow = 7; // outline width

    // joint positions in character coordinates
    static readonly SKPoint HeadPivot = new(0, -140);   // neck
    /// <summary>
    /// Front joints lie left of the middle and back joints right of it, since the figure faces
    /// left. These points are used both as rotation centres and as published anchor points, so
    /// moving one shifts the drawn limb, its turning point and the exported joint together.
    /// </summary>
    static readonly SKPoint BodyPivot = new(0, -52);    // hips, middle
    static readonly SKPoint LegFrontPivot = new(-15, -50);
    static readonly SKPoint LegBackPivot = new(15, -50);
    static readonly SKPoint ArmFrontPivot = new(-30, -124);
    static readonly SKPoint ArmBackPivot = new(28, -124);

    /// <summary>
    /// Name does three jobs: picture file name, anchor point name on the Full picture, and the key
    /// that WavePose and JumpPose match on. A renamed part falls to their default angle of 0
    /// without any error. Draw expects a canvas whose origin is the character's origin, not the
    /// corner of Box.
    /// </summary>
    sealed record Part(string Name, SKRect Box, SKPoint Pivot, Action<SKCanvas> Draw, string Role);

    public static void All()
    {
        Save("Images/Characters/Shadow", 160, 40, c => GroundShadow(c, 80, 20, 74, 16, 0.3f),
            Anchor.At("centre", 80, 20, "put it at the character's feet"), "shared ground shadow for every character");
        foreach (var look in Cast) One(look);
    }

    /// <summary>
    /// List order is paint order, back to front, and Pose follows it as it stands. Each limb's
    /// joint is passed twice, as Pivot and into its draw action. Both must be the same point, or
    /// the limb would turn about a spot away from its shoulder or hip.
    /// </summary>
    static List<Part> Parts(Look k)
    {
        // boxes are generous bounds in character coordinates (outline included)
        return new List<Part>
        {
            new("Arm_Back", new SKRect(6, -140, 52, -64), ArmBackPivot, c => Arm(c, k, ArmBackPivot, back: true), "drawn first, behind the body"),
            new("Leg_Back", new SKRect(-16, -66, 40, 8), LegBackPivot, c => Leg(c, k, LegBackPivot, back: true), "behind the body"),
            new("Body", new SKRect(-56, -158, 78, -30), BodyPivot, c => Body(c, k), "tail included on the right-hand side"),
            new("Leg_Front", new SKRect(-46, -66, 10, 8), LegFrontPivot, c => Leg(c, k, LegFrontPivot, back: false), "in front of the body"),
            new("Head", HeadBox(k), HeadPivot, c => Head(c, k), "ears included; the face looks left"),
            new("Arm_Front", new SKRect(-54, -140, -6, -64), ArmFrontPivot, c => Arm(c, k, ArmFrontPivot, back: false), "drawn last, over the body"),
        };
    }

    /// <summary>
    /// Long ears need the most height: they are rooted at y = -226 and reach about 100 px further
    /// up, close to the box top of -330. Floppy ears stick out sideways, hence the wider box. The
    /// box sets the picture size, so a taller drawing would be cut off at the edge.
    /// </summary>
    static SKRect HeadBox(Look k) => k.Ears switch
    {
        Ears.Long => new SKRect(-80, -330, 66, -128),
        Ears.Floppy => new SKRect(-84, -252, 76, -128),
        _ => new SKRect(-80, -262, 66, -128),
    };

    static void One(Look k)
    {
        var parts = Parts(k);
        var dir = "Images/Characters/" + k.Name + "/";
        foreach (var p in parts)
        {
            // The picture is exactly as large as the box. For Body, the box from (-56, -158) to
            // (78, -30) gives 134 x 128, and the joint (0, -52) lands at (56, 106) in the picture.
            int w = (int)MathF.Ceiling(p.Box.Width), h = (int)MathF.Ceiling(p.Box.Height);
            float px = p.Pivot.X - p.Box.Left, py = p.Pivot.Y - p.Box.Top;
            // Moving the canvas by minus the box corner puts that corner at pixel (0, 0), so the
            // draw action can keep using character coordinates.
            Save(dir + p.Name, w, h, c => { c.Translate(-p.Box.Left, -p.Box.Top); p.Draw(c); },
                Anchor.At("joint", px, py, $"lies on the whole picture's point {p.Name}"),
                $"{k.Name} {p.Name.Replace('_', ' ').ToLowerInvariant()}: {p.Role}");
        }

        // The character's origin sits at pixel (150, 350), leaving 30 px below the feet for the
        // lower half of the shadow.
        const int W = 300, H = 380; const float Ox = 150, Oy = 350;
        // the standing pictures are held at the feet and name every part's joint, so the rig is put together from them
        Anchor Feet(bool joints = false)
        {
            if (!joints) return Anchor.At("feet", Ox, Oy, "the character's origin");
            var a = Anchor.At("feet", Ox, Oy, "the character's origin; its points are the joints of the parts, listed in draw order in LAYOUT.md");
            // Joints are converted from character coordinates to picture pixels; the head joint
            // (0, -140) becomes (150, 210). They describe the unturned figure, which is why Full,
            // drawn with Idle, asks for them and the two special poses do not.
            foreach (var p in parts) a.Point(p.Name, Ox + p.Pivot.X, Oy + p.Pivot.Y);
            return a;
        }
        Save(dir + "Full", W, H, c => { c.Translate(Ox, Oy); GroundShadow(c, 0, 0, 70, 14); Pose(c, parts, Idle); },
            Feet(joints: true), $"{k.Name} standing, assembled from the parts (collection picture and fallback)");
        Save(dir + "Wave", W, H, c => { c.Translate(Ox, Oy); GroundShadow(c, 0, 0, 70, 14); Pose(c, parts, WavePose); },
            Feet(), $"{k.Name} special pose 1: waves with the front arm");
        // The shadow must be drawn before the 40 px shift, otherwise it would rise with the body.
        // It is also smaller and fainter than in the standing picture, and the feet anchor stays
        // at ground level.
        Save(dir + "Jump", W, H, c => { c.Translate(Ox, Oy); GroundShadow(c, 0, 0, 52, 10, 0.2f); c.Translate(0, -40); Pose(c, parts, JumpPose); },
            Feet(), $"{k.Name} special pose 2: jumps 40 px up with both arms raised (shadow stays on the ground)");
    }

    static float Idle(string part) => 0;
    /// <summary>
    /// Positive degrees turn clockwise on a canvas whose y grows downwards. An arm hanging straight
    /// down and turned by 120 therefore points left and up, towards the side the character faces.
    /// </summary>
    static float WavePose(string part) => part switch { "Arm_Front" => 120, "Arm_Back" => -12, "Head" => -6, _ => 0 };
    /// <summary>
    /// The arms get opposite signs so that one goes up to the left and the other up to the right.
    /// The legs spread the same way: 28 swings the front foot left, -22 swings the back foot right.
    /// </summary>
    static float JumpPose(string part) => part switch { "Arm_Front" => 125, "Arm_Back" => -125, "Leg_Front" => 28, "Leg_Back" => -22, "Head" => 4, _ => 0 };

    static void Pose(SKCanvas c, List<Part> parts, Func<string, float> angle)
    {
        foreach (var p in parts)
        {
            c.Save();
            // Read from the last step to the first: the joint moves to the origin, the part turns
            // there, and the joint moves back. The joint therefore stays put at any angle. Save
            // and Restore keep one part's turn from carrying over to the next.
            c.Translate(p.Pivot.X, p.Pivot.Y);
            c.RotateDegrees(angle(p.Name));
            c.Translate(-p.Pivot.X, -p.Pivot.Y);
            p.Draw(c);
            c.Restore();
        }
    }

    static SKColor Fur(Look k, bool back) => back ? Dark(k.Fur, 0.88f) : k.Fur;
    /// <summary>
    /// Nearly white fur would give only a grey outline when darkened, so it gets a fixed mauve
    /// instead. In Cast just the bunny passes, as the puppy's green channel is 226. This method
    /// also hides the imported Line, which is why strokes here are written as Gfx.Line.
    /// </summary>
    static SKColor Line(Look k) => k.Fur.Red > 240 && k.Fur.Green > 240 && k.Fur.Blue > 240 ? C("#9C8FA8") : Dark(k.Fur, 0.58f);

    static void Leg(SKCanvas c, Look k, SKPoint hip, bool back)
    {
        // The crested character has orange legs instead of fur-coloured ones, and thinner. A back
        // leg in fur is darkened twice, here through Fur and again at the Shape call; the orange
        // one is darkened once.
        var col = k.Ears == Ears.Crest ? C("#FF9A3C") : Fur(k, back);
        var line = k.Ears == Ears.Crest ? Dark(C("#FF9A3C")) : Line(k);
        float r = k.Ears == Ears.Crest ? 8 : 14;
        using var leg = Capsule(hip.X, hip.Y + 4, hip.X, -12, r);
        // The foot's centre is 8 px left of the hip, so the toes point the way the character
        // looks. Its lower edge is at y = 1, practically on the ground line.
        using var foot = Oval(hip.X - 8, -10, 20, 11);
        // Merging leg and foot first gives one silhouette; outlining them separately would leave a
        // line across the ankle. Arm joins its hand the same way.
        using var all = leg.Op(foot, SKPathOp.Union)!;
        Shape(c, all, back ? Dark(col, 0.9f) : col, Ow, line);
    }

    static void Arm(SKCanvas c, Look k, SKPoint sh, bool back)
    {
        var col = Fur(k, back);
        if (k.Ears == Ears.Crest)
        {
            // a wing
            using var wing = Smooth(new[] { new SKPoint(sh.X, sh.Y - 4), new SKPoint(sh.X + 14, sh.Y + 20), new SKPoint(sh.X + 6, sh.Y + 52), new SKPoint(sh.X - 8, sh.Y + 46), new SKPoint(sh.X - 12, sh.Y + 16) });
            // The front wing is lightened because it lies on a body of the same fur colour. The
            // back wing is darkened a second time, on top of what Fur already did.
            Shape(c, wing, back ? Dark(col, 0.88f) : Light(col, 0.15f), Ow, Line(k));
            return;
        }
        using var arm = Capsule(sh.X, sh.Y + 2, sh.X - 3, sh.Y + 44, 11);
        using var hand = Circle(sh.X - 3, sh.Y + 46, 13);
        using var all = arm.Op(hand, SKPathOp.Union)!;
        Shape(c, all, col, Ow, Line(k));
    }

    static void Body(SKCanvas c, Look k)
    {
        // tail first so the body overlaps it
        switch (k.Ears)
        {
            case Ears.Long:
                { using var t = Circle(40, -70, 17); Shape(c, t, k.Fur, Ow, Line(k)); break; }
            case Ears.Round:
                { using var t = Circle(38, -68, 12); Shape(c, t, k.Fur, Ow, Line(k)); break; }
            case Ears.Pointy:
                {
                    using var t = new SKPath(); t.MoveTo(30, -62); t.CubicTo(70, -60, 74, -100, 62, -130);
                    // An open curve has no fill to outline, so the tail is stroked twice: 22 px in
                    // the line colour, then 22 - 14 = 8 px in fur, which leaves a 7 px border on
                    // each side. The floppy tail uses the same method.
                    Gfx.Line(c, t, Line(k), 22); Gfx.Line(c, t, k.Fur, 22 - 2 * Ow);
                    break;
                }
            case Ears.Floppy:
                {
                    using var t = new SKPath(); t.MoveTo(30, -70); t.QuadTo(58, -78, 60, -106);
                    Gfx.Line(c, t, Line(k), 20); Gfx.Line(c, t, k.Fur, 20 - 2 * Ow);
                    break;
                }
            case Ears.Crest:
                {
                    using var t = Vil.RoundPoly(new[] { new SKPoint(28, -80), new SKPoint(56, -92), new SKPoint(50, -64) }, 6);
                    Shape(c, t, k.Fur, Ow, Line(k));
                    break;
                }
        }
        using var body = Smooth(new[] { new SKPoint(0, -146), new SKPoint(32, -130), new SKPoint(42, -86), new SKPoint(30, -44), new SKPoint(0, -38), new SKPoint(-30, -44), new SKPoint(-42, -86), new SKPoint(-32, -130) });
        Shape(c, body, k.Fur, Ow, Line(k));
        // The clip holds the belly and stripes inside the body. The stripes need it, as they run
        // to x = 44 while the side of the body is at about 42. It is lifted before the
        // neckerchief, which may hang over the edge.
        c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
        using var belly = Oval(-10, -78, 24, 32);
        Flat(c, belly, k.Belly);
        if (k.Ears == Ears.Pointy)
            for (int i = 0; i < 3; i++) { using var s = new SKPath(); s.MoveTo(20, -120 + i * 22); s.QuadTo(34, -114 + i * 22, 44, -118 + i * 22); Gfx.Line(c, s, Dark(k.Fur, 0.8f), 6); }
        c.Restore();
        // a little neckerchief in the character's accent colour
        using var scarf = Vil.RoundPoly(new[] { new SKPoint(-34, -138), new SKPoint(30, -138), new SKPoint(-2, -108) }, 8);
        Shape(c, scarf, k.Accent, 5);
    }

    static void Head(SKCanvas c, Look k)
    {
        const float cx = 0, cy = -186, r = 50;
        var line = Line(k);
        // ears behind the head
        switch (k.Ears)
        {
            case Ears.Long:
                for (int i = 0; i < 2; i++)
                {
                    // The canvas origin moves to the ear's root, so the tilt turns the ear about
                    // its base: -10 leans it left, 12 right. The root lies 10 px below the top of
                    // the head, which is painted later and hides the join.
                    float ex = i == 0 ? -20 : 18, tilt = i == 0 ? -10 : 12;
                    c.Save(); c.Translate(ex, cy - 40); c.RotateDegrees(tilt);
                    using var ear = Oval(0, -48, 17, 52); Shape(c, ear, i == 0 ? k.Fur : Dark(k.Fur, 0.92f), Ow, line);
                    using var inner = Oval(0, -46, 8, 38); Flat(c, inner, k.Inner);
                    c.Restore();
                }
                break;
            case Ears.Round:
                foreach (var ex in new[] { -36f, 34f })
                {
                    using var ear = Circle(ex, cy - 40, 20); Shape(c, ear, k.Fur, Ow, line);
                    using var inner = Circle(ex, cy - 40, 10); Flat(c, inner, k.Inner);
                }
                break;
            case Ears.Pointy:
                foreach (var ex in new[] { -30f, 30f })
                {
                    // The tip moves 6 px away from the middle of the head on either side, at x =
                    // -36 and 36, so the ears lean outwards. The inner ear repeats this with 4 px.
                    using var ear = Vil.RoundPoly(new[] { new SKPoint(ex - 24, cy - 24), new SKPoint(ex + (ex < 0 ? -6 : 6), cy - 74), new SKPoint(ex + 24, cy - 26) }, 10);
                    Shape(c, ear, k.Fur, Ow, line);
                    using var inner = Vil.RoundPoly(new[] { new SKPoint(ex - 12, cy - 32), new SKPoint(ex + (ex < 0 ? -4 : 4), cy - 60), new SKPoint(ex + 12, cy - 32) }, 5);
                    Flat(c, inner, k.Inner);
                }
                break;
            case Ears.Crest:
                {
                    using var tuft = new SKPath();
                    tuft.AddCircle(cx - 6, cy - 52, 10); tuft.AddCircle(cx + 8, cy - 56, 12);
                    // The two circles overlap, since their centres are about 15 px apart and their
                    // radii add up to 22. Simplify merges them so that no outline crosses the
                    // tuft.
                    using var ts = tuft.Simplify()!;
                    Shape(c, ts, k.Fur, Ow, line);
                    break;
                }
        }
        using var head = k.Ears == Ears.Crest ? Circle(cx, cy, r) : Oval(cx, cy, r + 4, r);
        Shape(c, head, k.Fur, Ow, line);
        if (k.Ears == Ears.Floppy)
            foreach (var (ex, flip) in new[] { (-44f, -1f), (44f, 1f) })
            {
                // Floppy ears come after the head because they hang over it. Multiplying each x
                // offset by flip mirrors the shape: the outermost point is at -66 on the left and
                // 66 on the right.
                using var ear = Smooth(new[] { new SKPoint(ex - 10 * flip, cy - 44), new SKPoint(ex + 20 * flip, cy - 36), new SKPoint(ex + 22 * flip, cy + 8), new SKPoint(ex + 8 * flip, cy + 22), new SKPoint(ex - 8 * flip, cy - 4) });
                Shape(c, ear, k.Inner, Ow, Dark(k.Inner, 0.6f));
            }
        if (k.Ears == Ears.Floppy)
        {
            using var spot = Oval(cx + 20, cy - 24, 14, 11);
            c.Save(); c.ClipPath(head, SKClipOperation.Intersect, true); Flat(c, spot, C("#E6C79A")); c.Restore();
        }
        // face, shifted to the left (the character looks left)
        float fx = cx - 12;
        if (k.Ears is Ears.Round or Ears.Floppy)
        {
            using var muzzle = Oval(fx - 14, cy + 18, 24, 17);
            Shape(c, muzzle, k.Belly, 4, Dark(k.Belly, 0.8f), false);
        }
        // The eyes land at x = -34 and 6, off the middle of the head, which makes the face look
        // left. Each eye is painted dark first, then gets a large highlight at the upper left and
        // a small one at the lower right.
        foreach (var ex in new[] { fx - 22, fx + 18 })
        {
            using var eye = Oval(ex, cy - 4, 10.5f, 13.5f); Flat(c, eye, C("#2B2340"));
            using var hl = Circle(ex - 3.5f, cy - 9, 4.6f); Flat(c, hl, SKColors.White);
            using var hl2 = Circle(ex + 3.5f, cy + 3, 2.2f); Flat(c, hl2, SKColors.White);
        }
        foreach (var bx in new[] { fx - 40, fx + 34 })
        {
            using var blush = Oval(bx, cy + 16, 10, 6); Flat(c, blush, Alpha(C("#FF7A9A"), 0.55f));
        }
        if (k.Ears == Ears.Crest)
        {
            using var beak = Vil.RoundPoly(new[] { new SKPoint(fx - 12, cy + 6), new SKPoint(fx - 38, cy + 16), new SKPoint(fx - 12, cy + 26) }, 6);
            Shape(c, beak, C("#FF9A3C"), 4, Dark(C("#FF9A3C")));
        }
        else
        {
            var nose = k.Ears switch { Ears.Long or Ears.Pointy => C("#FF8FAB"), _ => C("#4A3328") };
            // With a muzzle the nose moves 10 px further left, to fx - 14, the muzzle's own
            // centre. The same expression gives mx below, so both must change together or the
            // mouth slips out from under the nose.
            using var n = Oval(fx - 4 - (k.Ears is Ears.Round or Ears.Floppy ? 10 : 0), cy + 12, 7, 5); Flat(c, n, nose);
            using var mouth = new SKPath();
            float mx = fx - 4 - (k.Ears is Ears.Round or Ears.Floppy ? 10 : 0);
            mouth.MoveTo(mx - 9, cy + 20); mouth.QuadTo(mx - 4, cy + 27, mx, cy + 20); mouth.QuadTo(mx + 4, cy + 27, mx + 9, cy + 20);
            Gfx.Line(c, mouth, C("#4A3328"), 3.5f);
            if (k.Ears == Ears.Pointy)
                foreach (var dy in new[] { -3f, 5f })
                {
                    // Doubling dy at the outer end makes the whiskers fan out: they start 8 px
                    // apart near the face and end 16 px apart.
                    Gfx.Line(c, fx - 30, cy + 14 + dy, fx - 58, cy + 10 + dy * 2, C("#8A5A3A"), 2.5f);
                    Gfx.Line(c, fx + 26, cy + 14 + dy, fx + 54, cy + 10 + dy * 2, C("#8A5A3A"), 2.5f);
                }
        }
    }
}
