using Engine.Rendering;
using RL = Raylib_cs.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Engine.Raylib;

/// <summary>
/// A picture file decoded and shrunk to the scale it is kept at, ready to upload. Touches no GL state, so it may run
/// on any thread; the upload and the freeing of its pixels are the caller's.
/// </summary>
public struct PictureDecode
{
    public Raylib_cs.Image Image;
    public bool Ok;
    public float Scale;
    public float Ms, ShrinkMs;
    /// <summary>Pixels freed by the shrink and, once uploaded, by the decoded picture itself.</summary>
    public long FreedBytes;
    /// <summary>The line of colour the picture was cut down to (see <see cref="UniformAxis"/>), or none.</summary>
    public PictureAxis Collapsed;

    /// <summary>
    /// Decodes <paramref name="file"/> at <paramref name="scale"/>. With <paramref name="collapse"/>, a large picture
    /// whose every row (or column) is one colour is cut to its first column (or row), at the full length of the
    /// other axis, and is not shrunk: stretched back it shows exactly what the whole picture would.
    /// </summary>
    public static PictureDecode Run(string file, float scale, bool collapse = false)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var d = new PictureDecode { Scale = scale, Image = RL.LoadImage(file) };
        d.Ok = RL.IsImageValid(d.Image);
        if (d.Ok)
        {
            d.FreedBytes = (long)d.Image.Width * d.Image.Height * 4;
            if (collapse && Collapse(ref d)) { d.Ms = Elapsed(start); return d; }
            var (w, h) = TextureSizing.Size(d.Image.Width, d.Image.Height, scale);
            if (w != d.Image.Width || h != d.Image.Height)
            {
                long shrink = System.Diagnostics.Stopwatch.GetTimestamp();
                PictureShrink.Resize(ref d.Image, w, h);
                d.ShrinkMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(shrink).TotalMilliseconds;
                d.FreedBytes += (long)w * h * 4;
            }
        }
        d.Ms = Elapsed(start);
        return d;
    }

    static float Elapsed(long start) => (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    static unsafe bool Collapse(ref PictureDecode d)
    {
        ref var img = ref d.Image;
        if ((long)img.Width * img.Height < TextureSizing.MinPixelsToShrink || img.Mipmaps > 1) return false;
        int bpp = img.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (bpp == 0) return false;
        var pixels = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * bpp);
        var axis = UniformAxis.Find(pixels, img.Width, img.Height, bpp);
        if (axis == PictureAxis.None) return false;
        var keep = axis == PictureAxis.RowsUniform
            ? new Raylib_cs.Rectangle(0, 0, 1, img.Height)
            : new Raylib_cs.Rectangle(0, 0, img.Width, 1);
        RL.ImageCrop(ref img, keep);
        d.Collapsed = axis;
        d.Scale = 1f;
        return true;
    }
}
