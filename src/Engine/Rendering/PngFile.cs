using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// PNG files: the size straight from the header (no decoding, so loading a whole screen of pictures is cheap),
/// full decoding to RGBA when the CPU needs the pixels, and a small encoder for headless snapshots and test pictures.
/// </summary>
public static class PngFile
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the IHDR chunk, or null when the bytes are not a PNG.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> header)
    {
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature)) return null;
        if (header[12] != (byte)'I' || header[13] != (byte)'H' || header[14] != (byte)'D' || header[15] != (byte)'R') return null;
        int w = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        int h = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384) return null;
        return (w, h);
    }

    public static (int Width, int Height)? ReadSize(string file)
    {
        Span<byte> buf = stackalloc byte[24];
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        int n = fs.ReadAtLeast(buf, 24, throwOnEndOfStream: false);
        return ReadSize(buf[..n]);
    }

    /// <summary>Decodes to RGBA bytes, rows from the top; null (and no exception) when the file cannot be read.</summary>
    public static byte[]? DecodeRgba(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            using var fs = File.OpenRead(file);
            var img = ImageResult.FromStream(fs, ColorComponents.RedGreenBlueAlpha);
            width = img.Width; height = img.Height;
            return img.Data;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Loads a texture that knows its size now and decodes its pixels on first use. Null when the file is no PNG.</summary>
    public static Texture2D? LoadTexture(string file, string name, Log? log = null)
    {
        var size = ReadSize(file);
        if (size is null) return null;
        var tex = new Texture2D(size.Value.Width, size.Value.Height, TextureFormat.Rgba32, name) { SourcePath = file };
        tex.PixelDecoder = t =>
        {
            var data = DecodeRgba(file, out int w, out int h);
            if (data is null || w != t.Width || h != t.Height)
            {
                log?.Once(LogLevel.Warning, "png:" + file, $"Picture \"{name}\" could not be decoded; it stays blank");
                return null;
            }
            return data;
        };
        return tex;
    }

    /// <summary>Encodes a texture (RGBA or single-channel) as a PNG without filtering.</summary>
    public static byte[] Encode(Texture2D texture)
    {
        var px = texture.EnsurePixels();
        int bpp = texture.BytesPerPixel;
        int w = texture.Width, h = texture.Height;
        using var ms = new MemoryStream();
        ms.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], h);
        ihdr[8] = 8; ihdr[9] = (byte)(bpp == 1 ? 0 : 6); ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        WriteChunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (int y = 0; y < h; y++)
                {
                    z.WriteByte(0);
                    z.Write(px, y * w * bpp, w * bpp);
                }
            }
            WriteChunk(ms, "IDAT", raw.ToArray());
        }
        WriteChunk(ms, "IEND", ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    public static void Save(Texture2D texture, string file)
    {
        var dir = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(file, Encode(texture));
    }

    static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = Crc(head[4..], 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
