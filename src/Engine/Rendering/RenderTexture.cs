namespace Engine.Rendering;

public enum RenderTextureFormat { Rgba32, R8 }

/// <summary>
/// A texture that command lists draw into: full colour, or a single 8-bit channel (the trace painter's mask).
/// Headless, its pixels are the CPU bytes the software backend writes; the window backend keeps a GPU target in
/// <see cref="Texture2D.BackendHandle"/> and copies back only when asked.
/// </summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height, RenderTextureFormat format = RenderTextureFormat.Rgba32, string name = "")
        : base(Math.Max(1, width), Math.Max(1, height), format == RenderTextureFormat.R8 ? TextureFormat.R8 : TextureFormat.Rgba32, name)
    {
        RenderFormat = format;
    }

    public RenderTextureFormat RenderFormat { get; }
    public bool UseMipMap { get; set; }
    public bool AutoGenerateMips { get; set; }
    /// <summary>Bits of depth buffer; the 2D painter asks for none.</summary>
    public int Depth { get; set; }
    public bool IsCreated { get; private set; }
    /// <summary>Its owner let it go (<see cref="Release"/>): a window backend frees its GPU target at its next frame.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Counts releases of every render texture, so a window backend looks for targets to free only after one.
    /// Targets are not freed by the garbage collector: the game allocates so little that it may never run.
    /// </summary>
    public static int ReleaseCount => releaseCount;
    static int releaseCount;

    /// <summary>Makes the pixel store (transparent black). Drawing into a target creates it too.</summary>
    public bool Create()
    {
        EnsurePixels();
        IsCreated = true;
        IsReleased = false;
        return true;
    }

    /// <summary>Frees the pixels and, in the window, the GPU target; a later draw makes them again, blank.</summary>
    public void Release()
    {
        Pixels = null;
        IsCreated = false;
        IsReleased = true;
        MarkChanged();
        Interlocked.Increment(ref releaseCount);
    }

    /// <summary>Makes a render texture, clamping a size below one pixel (with a log line) instead of failing.</summary>
    public static RenderTexture CreateSafe(int width, int height, RenderTextureFormat format, Log? log, string name = "")
    {
        if (width <= 0 || height <= 0)
            log?.Warning($"Render texture \"{name}\" asked for {width}x{height} pixels; using at least 1x1");
        var rt = new RenderTexture(width, height, format, name);
        rt.Create();
        return rt;
    }
}
