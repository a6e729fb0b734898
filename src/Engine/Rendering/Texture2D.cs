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

    public byte[] EnsurePixels()
    {
        Pixels ??= new byte[Width * Height * BytesPerPixel];
        return Pixels;
    }

    public override string ToString() => $"{Name} {Width}x{Height} {Format}";
}
