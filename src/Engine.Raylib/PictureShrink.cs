using RL = Raylib_cs.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Engine.Raylib;

/// <summary>
/// Shrinks a decoded picture with raylib's resampler. For four-channel pictures it weighs colour by alpha, so the
/// colour hidden under fully transparent pixels (often black or white in a painted PNG) does not bleed into soft
/// edges as a dark or light fringe; other layouts with alpha are made four-channel first for the same reason.
/// </summary>
public static class PictureShrink
{
    public static void Resize(ref Raylib_cs.Image img, int width, int height)
    {
        if (img.Width == width && img.Height == height) return;
        if (img.Format is not (PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedGrayscale))
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        RL.ImageResize(ref img, width, height);
    }
}
