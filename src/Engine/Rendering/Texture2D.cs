namespace Engine.Rendering;

public enum TextureFormat { Rgba32, R8 }

public enum FilterMode { Point, Bilinear }

/// <summary>
/// A picture: its size and, when the CPU needs them (hit tests, headless painting, screenshots), its pixels.
/// Pixels are RGBA bytes (or single bytes for R8), rows from the top. The window backend keeps its own GPU copy
/// in <see cref="BackendHandle"/>.
/// </summary>
public class Texture2D
{
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width; Height = height; Format = format; Name = name;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    /// <summary>The file it came from, if any (the window backend uploads from here).</summary>
    public string? SourcePath { get; init; }
    public int BytesPerPixel => Format == TextureFormat.R8 ? 1 : 4;

    /// <summary>CPU pixels, or null when only the size is known.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>Bumped on every CPU-side change so a backend knows to upload again.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    /// <summary>Whatever the window backend keeps for this texture.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Decodes the pixels of a texture that so far knows only its size (loaded from a file), or makes blank ones.
    /// Set by the loader; the first <see cref="EnsurePixels"/> runs it once.
    /// </summary>
    internal Func<Texture2D, byte[]?>? PixelDecoder { get; set; }

    /// <summary>True when CPU pixels are present, without decoding them.</summary>
    public bool HasPixels => Pixels != null;

    public byte[] EnsurePixels()
    {
        if (Pixels == null && PixelDecoder is { } decode)
        {
            PixelDecoder = null;
            var decoded = decode(this);
            if (decoded != null && decoded.Length == Width * Height * BytesPerPixel) Pixels = decoded;
        }
        Pixels ??= new byte[Width * Height * BytesPerPixel];
        return Pixels;
    }

    /// <summary>The colour of one pixel (row 0 at the top); out of range gives clear black. A single-channel texture reads as (v, 0, 0, 1) like a red-only target.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var px = EnsurePixels();
        int i = (y * Width + x) * BytesPerPixel;
        return Format == TextureFormat.R8 ? new Color(px[i] / 255f, 0f, 0f, 1f) : Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>The raw byte of one channel (0 = red); for masks the only channel.</summary>
    public byte GetByte(int x, int y, int channel = 0)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || (uint)channel >= (uint)BytesPerPixel) return 0;
        return EnsurePixels()[(y * Width + x) * BytesPerPixel + channel];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var px = EnsurePixels();
        int i = (y * Width + x) * BytesPerPixel;
        var (r, g, b, a) = c.ToBytes();
        if (Format == TextureFormat.R8) px[i] = r;
        else { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        MarkChanged();
    }

    public override string ToString() => $"{Name} {Width}x{Height} {Format}";
}
