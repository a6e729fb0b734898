using SkiaSharp;

namespace ArtMissions;

/// <summary>
/// Mock-ups of each mission screen built from the produced pictures, for looking at the set
/// the way a child would see it (world: 10 units tall on a 1920x1080 screen, sprites 100 px per unit).
/// Written only to the cache folder.
/// </summary>
public sealed class Preview : IDisposable
{
    readonly Output o;
    readonly SKSurface surf;
    readonly Dictionary<string, SKImage> cache = new();
    const float PxPerUnit = 108f;

    public Preview(Output o)
    {
        this.o = o;
        surf = SKSurface.Create(new SKImageInfo(1920, 1080));
        surf.Canvas.Clear(SKColors.Black);
    }

    SKImage? Img(string res)
    {
        if (cache.TryGetValue(res, out var img)) return img;
        using var bmp = SKBitmap.Decode(o.PathOf(res));
        if (bmp == null) { Console.Error.WriteLine($"preview: missing {res}"); return null; }
        img = SKImage.FromBitmap(bmp);
        cache[res] = img;
        return img;
    }

    /// <summary>Draws a full-screen picture.</summary>
    public void Screen(string res)
    {
        var img = Img(res);
        if (img != null) surf.Canvas.DrawImage(img, new SKRect(0, 0, 1920, 1080));
    }

    /// <summary>Draws a sprite centred at a world point with a uniform scale and rotation.</summary>
    public void Sprite(string res, float x, float y, float scale = 1, float rot = 0, SKColor? tint = null)
    {
        var img = Img(res);
        if (img == null) return;
        float w = img.Width / 100f * PxPerUnit * scale, h = img.Height / 100f * PxPerUnit * scale;
        float sx = 960 + x * PxPerUnit, sy = 540 - y * PxPerUnit;
        var c = surf.Canvas;
        c.Save();
        c.Translate(sx, sy);
        c.RotateDegrees(rot);
        using var p = new SKPaint();
        if (tint is { } t) p.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        c.DrawImage(img, new SKRect(-w / 2, -h / 2, w / 2, h / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), p);
        c.Restore();
    }

    /// <summary>Draws an interface picture centred at a point of the 1920x1080 reference, scaled.</summary>
    public void Ui(string res, float cx, float cy, float scale = 1)
    {
        var img = Img(res);
        if (img == null) return;
        float w = img.Width * scale, h = img.Height * scale;
        surf.Canvas.DrawImage(img, new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    public void Save(string file)
    {
        using var snap = surf.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(file, data.ToArray());
    }

    public void Dispose()
    {
        foreach (var i in cache.Values) i.Dispose();
        surf.Dispose();
    }
}
