/*
 * Composes one still of the scene from PNG files read back from disk, so it has to run after the
 * steps that draw them; run alone, it uses the pictures an earlier run left. Positions are given
 * in world units and turned into canvas pixels by Px and Py, and Put hangs a picture by its pivot
 * on such a point. Later draws cover earlier ones, so the order of the calls is the depth order.
 * The result is halved in size and saved as a PNG.
 */
using SkiaSharp;

namespace ArtVillage;

/// <summary>Assembles a still of the whole village from the written pictures (docs/art/preview/),
/// to check that sizes, pivots and colours work together.</summary>
public static class Preview
{
    public static void Write(string root)
    {
        // Pictures are read below Gfx.AssetsRoot, which Program sets beforehand; root only decides
        // where the preview is saved.
        string A(string rel) => Path.Combine(Gfx.AssetsRoot, rel + ".png");
        const int W = 4800, H = 1080; // world x -24..24, y -5..5 (y up), 100 px per unit
        using var bmp = new SKBitmap(W, H);
        using var c = new SKCanvas(bmp);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        // world (x, y) to picture pixels
        float Px(float x) => (x + 24) * 100; float Py(float y) => (5.4f - y) * 100;

        // The pivot becomes the canvas origin, so scaleX -1 mirrors a picture in place about its
        // pivot. A picture that cannot be decoded is reported on stderr and left out, and drawing
        // goes on.
        void Put(string rel, float wx, float wy, float pivX, float pivY, float scaleX = 1)
        {
            using var img = SKBitmap.Decode(A(rel));
            if (img == null) { Console.Error.WriteLine($"preview: missing {rel}"); return; }
            using var im = SKImage.FromBitmap(img);
            c.Save();
            c.Translate(Px(wx), Py(wy));
            c.Scale(scaleX, 1);
            c.DrawImage(im, new SKRect(-pivX, -pivY, img.Width - pivX, img.Height - pivY), sampling);
            c.Restore();
        }

        using (var sky = SKBitmap.Decode(A("Images/Village/Sky")))
        using (var si = SKImage.FromBitmap(sky))
            c.DrawImage(si, new SKRect(0, 0, W, H), sampling);
        Put("Images/Clouds/Cloud_1", -14, 3.6f, 210, 100); Put("Images/Clouds/Cloud_3", 3, 3.9f, 260, 110); Put("Images/Clouds/Cloud_2", 16, 3.3f, 180, 90);
        Put("Images/Village/FarHills", 0, -1.0f, 2400, 560);
        Put("Images/Village/NearHills", 0, -2.0f, 2400, 480);
        Put("Images/Village/Ground", 0, -5.4f, 2400, 400);
        Put("Images/Village/Path_Main", 0, -4.3f, 2400, 200);
        var rows = new (string, float, float, int, int)[]
        {
            ("Tree_Pine", -22, -1.8f, 110, 360), ("House", -19, -2.0f, 170, 370), ("Tree_Round", -16, -1.9f, 130, 320),
            ("Bakery", -13, -2.0f, 190, 370), ("Tower", -9.5f, -1.9f, 130, 530), ("School", -6, -2.0f, 210, 440),
            ("Windmill", 6, -2.0f, 170, 470), ("Barn", 10, -2.0f, 210, 390), ("Tree_Apple", 13.3f, -1.9f, 140, 320),
            ("Cafe", 16.5f, -2.0f, 200, 390), ("Shop", 20.5f, -2.0f, 180, 350), ("Bush_1", -3.2f, -2.2f, 110, 126), ("Bush_2", 3.2f, -2.2f, 100, 126),
            ("Flower_Red", -2, -3.3f, 45, 122), ("Flower_Blue", 2.4f, -3.5f, 45, 122), ("Fence", -17.5f, -3.2f, 0, 130), ("Lamp", -11, -3.0f, 50, 290), ("SignPost", 8, -3.1f, 80, 208), ("Rock", 18, -3.4f, 75, 88),
        };
        foreach (var (n, x, y, px, py) in rows) Put("Images/Village/" + n, x, y, px, py);
        // The hub lies 330 px above the windmill's base at y -2.0, so the sails' centre goes to y
        // 1.3, which Py turns into canvas row 410.
        Put("Images/Village/Windmill_Sails", 6, -2.0f + 3.3f, 210, 210);
        Put("Images/Egg/Glow", 0, -1.5f, 260, 260);
        Put("Images/Egg/Shadow", 0, -3.2f, 150, 40);
        Put("Images/Egg/Egg_2", 0, -3.2f, 150, 350);
        Put("Images/Egg/Crack_2", 0, -3.2f, 150, 350);
        Put("Images/Hearts/HeartCounter", -21.5f, 4.3f, 160, 72);
        var cast = new[] { "Bunny", "Bear", "Cat", "Puppy", "Chick" };
        // Gives x -8, -4, 2, 6 and 10: the extra 2 from the third character on leaves room for the
        // egg at 0. Odd entries are posed and mirrored.
        for (int i = 0; i < cast.Length; i++)
            Put($"Images/Characters/{cast[i]}/{(i % 2 == 0 ? "Full" : i == 1 ? "Wave" : "Jump")}", -8 + i * 4 + (i > 1 ? 2 : 0), -3.9f, 150, 350, i % 2 == 0 ? 1 : -1);
        // the camera's view at the centre
        using var frame = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(255, 60, 60, 200) };
        // Starts at canvas (1510, 40) and spans 17.8 x 10 world units, which centres it on world
        // (0, 0).
        c.DrawRect(Px(-8.9f), Py(5f), 1780, 1000, frame);

        var outDir = Path.Combine(root, "docs", "art", "preview");
        Directory.CreateDirectory(outDir);
        using var half = bmp.Resize(new SKImageInfo(W / 2, H / 2), sampling);
        using var data = SKImage.FromBitmap(half).Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(Path.Combine(outDir, "village-scene.png"), data.ToArray());
    }
}
