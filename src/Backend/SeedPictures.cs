/*
 * Paints each picture pixel by pixel from signed distances, where a negative value means inside
 * the shape, and packs the result as a PNG. Make tests each pixel against the tile and then the
 * chosen shape, fills an RGBA buffer and hands it to EncodePng, which compresses the rows and
 * wraps them in chunks. Nothing is kept between calls.
 */
using System.IO.Compression;

namespace NumberVillage.Backend;

/// <summary>
/// Draws the example thumbnails (rounded tiles with one big picture) and encodes them as PNG, so the example
/// deployment needs no picture files of its own. The Korean set has a warmer tile, so the two folders can be told apart.
/// </summary>
public static class SeedPictures
{
    public enum Kind { Circle, Star, Boat }

    const int Size = 256;

    public static byte[] Make(Kind kind, bool korean)
    {
        // Colours are 0xRRGGBB, tile first and then its edge; the two discard arms serve Boat.
        var (tile, edge) = (kind, korean) switch
        {
            (Kind.Circle, false) => (0x5B8CFF, 0x3A5FC0),
            (Kind.Circle, true) => (0xFF8A5C, 0xC25A34),
            (Kind.Star, false) => (0x7ED957, 0x4CAF50),
            (Kind.Star, true) => (0xFFC93C, 0xC9951A),
            (_, false) => (0x9B6BFF, 0x6D45C7),
            _ => (0xFF7BAC, 0xC44D7C),
        };
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Samples at the pixel's centre, so shapes centred on 128 come out symmetric.
                float fx = x + 0.5f, fy = y + 0.5f;
                float tileD = RoundedBox(fx - 128, fy - 128, 120, 120, 56);
                // Skipped pixels keep the array's zeros, which leaves the corners and margin
                // transparent.
                if (tileD > 0) continue;
                int c = tileD > -10 ? edge : Shade(tile, 1f + 0.18f * (1f - fy / Size)); // light from the top
                float shape = kind switch
                {
                    Kind.Circle => MathF.Sqrt((fx - 128) * (fx - 128) + (fy - 122) * (fy - 122)) - 70,
                    Kind.Star => Star(fx - 128, fy - 126, 82, 36),
                    _ => Boat(fx - 128, fy - 128),
                };
                // The outer 8 pixels of the shape become a dark outline and the rest is white.
                if (shape <= 0) c = shape > -8 ? 0x55506E : 0xFFFFFF;
                int i = (y * Size + x) * 4;
                px[i] = (byte)(c >> 16); px[i + 1] = (byte)(c >> 8); px[i + 2] = (byte)c; px[i + 3] = 255;
            }
        return EncodePng(Size, Size, px);
    }

    /// <summary>
    /// Clamps each channel, since 255 * 1.18 gives 300 and would spill into the neighbouring
    /// channel.
    /// </summary>
    static int Shade(int rgb, float k)
    {
        int r = Math.Min(255, (int)(((rgb >> 16) & 255) * k)), g = Math.Min(255, (int)(((rgb >> 8) & 255) * k)), b = Math.Min(255, (int)((rgb & 255) * k));
        return (r << 16) | (g << 8) | b;
    }

    static float RoundedBox(float x, float y, float hw, float hh, float r)
    {
        // Moves the corner-circle centre to the origin. At the tile's centre qx is 0 - 120 + 56 =
        // -64, so the result is -64 - 56 = -120, the distance to the nearest side.
        float qx = MathF.Abs(x) - hw + r, qy = MathF.Abs(y) - hh + r;
        return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>Negative inside a five-pointed star (a signed distance good enough for an outline).</summary>
    static float Star(float x, float y, float outer, float inner)
    {
        float a = MathF.Atan2(x, -y), r = MathF.Sqrt(x * x + y * y);
        // Atan2 is negative for half the circle and % keeps the sign, so seg is added before the
        // second %. t runs from 0 in mid-segment, where the radius is outer, to 1 at the segment's
        // borders, where it is inner.
        float seg = MathF.PI * 2 / 5, t = MathF.Abs(((a % seg) + seg) % seg - seg / 2) / (seg / 2);
        float edge = inner + (outer - inner) * (1 - t);
        return (r - edge) * 0.8f;
    }

    /// <summary>Negative inside a sail boat: a trapezoid hull, a mast and a triangular sail (half-plane distances).</summary>
    static float Boat(float x, float y)
    {
        // Max intersects half-planes. The hull's half-width shrinks from 96 at y = 28 to 62.4 at y
        // = 70.
        float hull = MathF.Max(MathF.Max(y - 70, 28 - y), MathF.Abs(x) - (96 - (y - 28) * 0.8f));
        float mast = MathF.Max(MathF.Abs(x + 4) - 6, MathF.Max(-88 - y, y - 30));
        float sail = MathF.Max(MathF.Max(10 - x, y - 14), ((x - 10) - (y + 84) * 0.78f) * 0.79f);
        float left = MathF.Max(MathF.Max(x + 18, y - 14), ((-18 - x) - (y + 40) * 0.6f) * 0.86f);
        // Min joins the parts, so outlines appear only around the combined silhouette.
        return MathF.Min(MathF.Min(hull, mast), MathF.Min(sail, left));
    }

    /// <summary>An RGBA PNG without filtering.</summary>
    public static byte[] EncodePng(int w, int h, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, because that writes its last block
        // and checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < h; y++)
            {
                // PNG expects a filter type byte before each row; 0 means none.
                z.WriteByte(0);
                z.Write(rgba, y * w * 4, w * 4);
            }
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, w); WriteBE(ihdr, 4, h);
        // Eight bits per channel, colour type 6 (RGBA); the remaining zeros select the standard
        // compression and filter methods and no interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4]; WriteBE(len, 0, data.Length); s.Write(len);
        // Type and data share one buffer because the checksum covers both, but not the length.
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4]; WriteBE(crc, 0, (int)Crc32(body)); s.Write(crc);
    }

    static void WriteBE(byte[] b, int at, int v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }

    static uint Crc32(byte[] data)
    {
        // The PNG checksum starts with all bits set and is inverted at the end; readers reject
        // chunks if either step is missing.
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
