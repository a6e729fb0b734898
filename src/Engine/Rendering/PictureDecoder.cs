using StbImageSharp;

namespace Engine.Rendering;

/// <summary>Turns PNG or JPEG bytes that came from outside (downloads, caches) into a texture, refusing anything else.</summary>
public static class PictureDecoder
{
    /// <summary>The largest side accepted: a small file that unpacks into a huge picture is refused before it is decoded.</summary>
    public const int MaxSide = 4096;

    /// <summary>True when the bytes begin as a PNG or a JPEG file does.</summary>
    public static bool LooksLikePicture(ReadOnlySpan<byte> b)
        => (b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A)
        || (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF);

    /// <summary>The decoded picture, or null (with the reason) when the bytes are not a PNG or JPEG of a usable size.</summary>
    public static Texture2D? Decode(byte[] bytes, string name, out string problem)
    {
        problem = "";
        if (!LooksLikePicture(bytes)) { problem = "the bytes are not a PNG or JPEG picture"; return null; }
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is null) { problem = "the picture's header cannot be read"; return null; }
            var (w, h) = (info.Value.Width, info.Value.Height);
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) { problem = $"the picture is {w} x {h}, outside 1 to {MaxSide}"; return null; }
            var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (img.Width != w || img.Height != h || img.Data.Length != w * h * 4) { problem = "the picture did not decode whole"; return null; }
            return new Texture2D(w, h, TextureFormat.Rgba32, name) { Pixels = img.Data };
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IOException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            problem = "the picture cannot be decoded (" + ex.Message + ")";
            return null;
        }
    }
}
