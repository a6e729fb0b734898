using ArtTools;
using SkiaSharp;
using Svg.Skia;

namespace ArtMissions;

/// <summary>An input of the tool (a font, the emoji package) that is not there: the run stops.</summary>
public sealed class MissingInputException(string message) : Exception(message);

/// <summary>One produced picture: its resource path (without extension), size, purpose and named points (pixels from
/// its top-left corner). Mission pictures are held at their centre unless a pivot is given (<see cref="Output.HoldAt"/>).</summary>
public sealed record Produced(string Resource, int Width, int Height, string Purpose, IReadOnlyList<SpritePoint> Points, float? PivotX = null, float? PivotY = null)
{
    public SpriteEntry Entry => new(Resource, Width, Height, PivotX ?? Width / 2f, PivotY ?? Height / 2f, Points);
}

/// <summary>Writes pictures under assets/Images and keeps the list of what was made.</summary>
public sealed class Output
{
    readonly string assetsRoot;
    public readonly List<Produced> Files = new();

    public Output(string assetsRoot) => this.assetsRoot = assetsRoot;

    public string PathOf(string resource) => Path.Combine(assetsRoot, resource + ".png");

    public SKBitmap Draw(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        draw(c);
        c.Flush();
        return bmp;
    }

    public void Save(string resource, SKBitmap bmp, string purpose, params SpritePoint[] points)
    {
        string file = PathOf(resource);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        Files.Add(new Produced(resource, bmp.Width, bmp.Height, purpose, points));
    }

    public void Png(string resource, int w, int h, string purpose, Action<SKCanvas> draw, params SpritePoint[] points)
    {
        using var bmp = Draw(w, h, draw);
        Save(resource, bmp, purpose, points);
    }

    /// <summary>Holds the picture just made at pixel (<paramref name="x"/>, <paramref name="y"/>) instead of its centre.</summary>
    public void HoldAt(float x, float y) => Files[^1] = Files[^1] with { PivotX = x, PivotY = y };

    /// <summary>A named point, in pixels from a picture's top-left corner.</summary>
    public static SpritePoint P(string name, float x, float y) => new(name, x, y);

    /// <summary>Points Name_0 .. Name_(n-1) along a row: x = x0 + step * k, at height y.</summary>
    public static SpritePoint[] Row(string name, int n, float x0, float step, float y)
        => Enumerable.Range(0, n).Select(k => new SpritePoint($"{name}_{k}", x0 + step * k, y)).ToArray();

    /// <summary>Writes sprites.json into every folder of the pictures made.</summary>
    public void WriteSpriteData() => SpriteData.WriteFolders(assetsRoot, Files.Select(f => f.Entry));
}

/// <summary>Raster helpers: emoji pictures and outlines made from a picture's silhouette.</summary>
public static class Raster
{
    /// <summary>Renders an SVG centred into a square box of the canvas. Returns false (and logs) when it cannot.</summary>
    public static bool DrawSvg(SKCanvas c, string svgPath, SKRect box)
    {
        if (!File.Exists(svgPath))
        {
            Console.Error.WriteLine($"missing emoji file {svgPath}");
            return false;
        }
        using var svg = new SKSvg();
        var pic = svg.Load(svgPath);
        if (pic == null)
        {
            Console.Error.WriteLine($"could not read emoji file {svgPath}");
            return false;
        }
        var r = pic.CullRect;
        float k = Math.Min(box.Width / r.Width, box.Height / r.Height);
        c.Save();
        c.Translate(box.MidX - r.MidX * k, box.MidY - r.MidY * k);
        c.Scale(k);
        c.DrawPicture(pic);
        c.Restore();
        return true;
    }

    /// <summary>Draws the silhouette of <paramref name="src"/> in one colour, grown by <paramref name="grow"/> px (negative shrinks).</summary>
    public static void Silhouette(SKCanvas c, SKBitmap src, SKColor col, float grow, float blur = 0)
    {
        using var img = SKImage.FromBitmap(src);
        using var paint = new SKPaint { IsAntialias = true };
        // close small gaps first (grow, then shrink back) so the silhouette has no holes
        const float close = 6;
        var closed = SKImageFilter.CreateErode(close, close, SKImageFilter.CreateDilate(close, close));
        SKImageFilter? morph = grow > 0 ? SKImageFilter.CreateDilate(grow, grow, closed)
            : grow < 0 ? SKImageFilter.CreateErode(-grow, -grow, closed) : closed;
        var tint = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(col, SKBlendMode.SrcIn), morph);
        paint.ImageFilter = blur > 0 ? SKImageFilter.CreateBlur(blur, blur, tint) : tint;
        c.DrawImage(img, 0, 0, paint);
    }

    /// <summary>
    /// Puts the game's outline around a picture: its silhouette grown by <paramref name="weight"/>
    /// in a dark shade of the picture's average colour, drawn underneath.
    /// </summary>
    public static SKBitmap Outlined(SKBitmap src, float weight, SKColor? outline = null)
    {
        var col = outline ?? Style.Dark(Average(src), 0.5f);
        var bmp = new SKBitmap(new SKImageInfo(src.Width, src.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        Silhouette(c, src, col, weight);
        c.DrawBitmap(src, 0, 0);
        return bmp;
    }

    /// <summary>The outline-only version of a picture: a pale see-through silhouette with a solid ring.</summary>
    public static SKBitmap LineOf(SKBitmap src, float ring, SKColor ringColor)
    {
        var bmp = new SKBitmap(new SKImageInfo(src.Width, src.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // the ring: the silhouette, then cut out its shrunk copy
        Silhouette(c, src, ringColor, 0);
        using (var layer = new SKPaint { BlendMode = SKBlendMode.DstOut })
        {
            c.SaveLayer(layer);
            Silhouette(c, src, SKColors.Black, -ring);
            c.Restore();
        }
        // a pale fill inside, so the empty place still reads as a shape
        Silhouette(c, src, SKColors.White.WithAlpha(120), -ring);
        return bmp;
    }

    /// <summary>Mean colour of the visible pixels.</summary>
    public static SKColor Average(SKBitmap b)
    {
        double r = 0, g = 0, bl = 0, n = 0;
        for (int y = 0; y < b.Height; y += 2)
            for (int x = 0; x < b.Width; x += 2)
            {
                var p = b.GetPixel(x, y);
                if (p.Alpha < 128) continue;
                r += p.Red; g += p.Green; bl += p.Blue; n++;
            }
        if (n == 0) return SKColors.Gray;
        return new SKColor((byte)(r / n), (byte)(g / n), (byte)(bl / n));
    }
}
