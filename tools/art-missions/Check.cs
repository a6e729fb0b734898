/*
 * Run works in three stages: it decodes and samples the item pictures, checks the scenes and the
 * brush, and then compares the files with freshly generated ones. The local function Report counts
 * each result and prints only failures, so one bad picture does not stop the rest from being
 * checked. The regenerate callback must write its pictures below the folder it is given and return
 * an Output that lists them.
 */
using SkiaSharp;

namespace ArtMissions;

/// <summary>
/// Checks the committed pictures: every resource path the missions load is there with the right
/// size, item pictures have a transparent surround and a visible middle, and a fresh run into a
/// scratch folder gives byte-identical files (so the output is deterministic and up to date).
/// </summary>
public static class Check
{
    /// <summary>
    /// Returns 0 when there were no failures and 1 otherwise, in the style of a process exit code.
    /// </summary>
    public static int Run(string assets, Func<string, Output> regenerate)
    {
        int passed = 0, failed = 0;
        void Report(bool ok, string what)
        {
            if (ok) passed++;
            else { failed++; Console.WriteLine($"FAIL {what}"); }
        }

        // The resource names the game asks for, written out here independently of the drawing code.
        var items = new List<string>();
        string[] shapes = { "Circle", "Diamond", "Heart", "Hexagon", "Pentagon", "Square", "Star", "Triangle" };
        for (int n = 0; n <= 10; n++) items.Add($"Images/Shapes_Numbers/Img_Number_{n}");
        foreach (var s in shapes) items.Add($"Images/Shapes_Numbers/Img_Shape_{s}");
        // ToList takes a snapshot first, because adding to a list while a query is still reading
        // it throws. The 19 names so far become 38.
        items.AddRange(items.ToList().Select(i => i + "_Stroke"));
        var cookieValues = Enumerable.Range(0, 11).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).Concat(shapes);
        foreach (var piece in new[] { "CookieCutter", "CookieDough", "CookieCutter_Guide", "CookieCutter_Line", "CookieCutter_Bake" })
            foreach (var v in cookieValues) items.Add($"Images/Cookies/Img_{piece}_{v}");
        foreach (var ing in new[] { "Img_Meat", "Img_Mushroom", "Img_Pumpkin", "Img_Sausage", "Img_Shrimp", "Img_WelshOnion" })
        {
            items.Add($"Images/Food_Ingredients/{ing}");
            items.Add($"Images/Food_Ingredients/{ing}_Line");
        }
        foreach (var f in new[] { "Bread", "Chicken", "Corn", "EggFry", "Fish", "Steak", "Tomato" })
            items.Add($"Images/RestaurantFoods/Img_RestaurantFood_{f}");

        foreach (var res in items)
        {
            using var bmp = SKBitmap.Decode(Path.Combine(assets, res + ".png"));
            // Decode gives null for a file it cannot read. That counts as one failure, and the
            // pixel checks, which need a bitmap, are skipped.
            if (bmp == null) { Report(false, $"{res}: missing or unreadable"); continue; }
            Report(bmp.Width == 256 && bmp.Height == 256, $"{res}: size {bmp.Width}x{bmp.Height}, want 256x256");
            Report(bmp.GetPixel(0, 0).Alpha == 0 && bmp.GetPixel(255, 255).Alpha == 0, $"{res}: corners are not transparent");
            // Looks at each fourth pixel both ways, 64 * 64 = 4096 samples. More than 40 of them,
            // about one in a hundred, must have an alpha above 200.
            int visible = 0;
            for (int y = 0; y < 256; y += 4)
                for (int x = 0; x < 256; x += 4)
                    if (bmp.GetPixel(x, y).Alpha > 200) visible++;
            Report(visible > 40, $"{res}: almost nothing visible ({visible} samples)");
        }

        var scenes = new (string Res, int W, int H)[]
        {
            ("Images/Brush/SoftRound", 64, 64),
            ("Images/Particles/Sparkle", 64, 64), ("Images/Particles/Heart", 64, 64),
            ("Images/Particles/Star", 64, 64), ("Images/Particles/Steam", 128, 128),
            ("Images/Missions/Train/Background", 1920, 1080), ("Images/Missions/Cookie/Background", 1920, 1080),
            ("Images/Missions/Skewer/Background", 1920, 1080), ("Images/Missions/Restaurant/Background", 1920, 1080),
            ("Images/Missions/Cake/Background", 1920, 1080),
        };
        // Full scenes have no transparent surround to test, so only presence and size are checked.
        foreach (var (res, w, h) in scenes)
        {
            using var bmp = SKBitmap.Decode(Path.Combine(assets, res + ".png"));
            Report(bmp != null && bmp.Width == w && bmp.Height == h, $"{res}: missing or not {w}x{h}");
        }
        // The samples lie on the middle row: the centre must be nearly opaque, the left edge
        // nearly clear, and the point halfway between them partly transparent, which rules out a
        // hard disc. The null test comes first and shields the pixel reads.
        using (var brush = SKBitmap.Decode(Path.Combine(assets, "Images/Brush/SoftRound.png")))
        {
            // white throughout, opaque in the middle and clear at the edge
            bool ok = brush != null && brush.GetPixel(32, 32).Alpha > 240 && brush.GetPixel(0, 32).Alpha < 10
                      && brush.GetPixel(32, 32).Red == 255 && brush.GetPixel(16, 32).Alpha is > 10 and < 255;
            Report(ok, "Images/Brush/SoftRound: not a soft radial white brush");
        }

        // determinism: a second run into a scratch folder must match the committed bytes
        string scratch = Path.Combine(Path.GetTempPath(), "art-missions-check-" + Environment.ProcessId);
        try
        {
            var o = regenerate(scratch);
            // The list comes from the fresh run. File.Exists is tested first, so a missing
            // committed picture is reported as a failure instead of raising an exception.
            foreach (var f in o.Files)
            {
                var a = Path.Combine(assets, f.Resource + ".png");
                var b = Path.Combine(scratch, f.Resource + ".png");
                Report(File.Exists(a) && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b)),
                    $"{f.Resource}: committed file differs from a fresh run (run the tool again)");
            }
        }
        finally
        {
            // Runs even when regenerate throws, and the test covers the case where it failed
            // before creating the folder.
            if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
        }

        Console.WriteLine($"art-missions: {passed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }
}
