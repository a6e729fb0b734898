using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A picture file decoded and shrunk to the scale it is kept at, ready to upload. Touches no GL state, so it may run
/// on any thread; the upload and the freeing of its pixels are the caller's.
/// </summary>
internal struct PictureDecode
{
    public Raylib_cs.Image Image;
    public bool Ok;
    public float Scale;
    public float Ms, ShrinkMs;
    /// <summary>Pixels freed by the shrink and, once uploaded, by the decoded picture itself.</summary>
    public long FreedBytes;

    public static PictureDecode Run(string file, float scale)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var d = new PictureDecode { Scale = scale, Image = RL.LoadImage(file) };
        d.Ok = RL.IsImageValid(d.Image);
        if (d.Ok)
        {
            d.FreedBytes = (long)d.Image.Width * d.Image.Height * 4;
            var (w, h) = TextureSizing.Size(d.Image.Width, d.Image.Height, scale);
            if (w != d.Image.Width || h != d.Image.Height)
            {
                long shrink = System.Diagnostics.Stopwatch.GetTimestamp();
                PictureShrink.Resize(ref d.Image, w, h);
                d.ShrinkMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(shrink).TotalMilliseconds;
                d.FreedBytes += (long)w * h * 4;
            }
        }
        d.Ms = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return d;
    }
}
