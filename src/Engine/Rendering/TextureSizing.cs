namespace Engine.Rendering;

/// <summary>
/// How large the window keeps a file picture on the GPU: about as large as it is drawn, never larger than its file.
/// Under software OpenGL the "GPU" copy lives in the process's memory, so a 4800-pixel hill drawn 1900 pixels wide
/// costs six times what it shows. Sizes come from a ladder of scales (sixteenth octaves, about 4 % apart) with a little margin, so
/// a small change of the drawn size uploads nothing, and they only ever grow: a picture drawn larger (a bigger
/// window, fullscreen, a zoom) is uploaded again larger and stays so, so it never flips back and forth.
/// </summary>
public static class TextureSizing
{
    /// <summary>Pictures smaller than this many pixels stay as they are: they hold little, and small sprites are the ones that pop and grow.</summary>
    public const int MinPixelsToShrink = 512 * 512;

    /// <summary>The smallest scale a picture is kept at, whatever it is drawn at first.</summary>
    public const float MinScale = 0.25f;

    /// <summary>The longer side of a shrunk picture is never below this, in pixels.</summary>
    public const int MinLongSide = 256;

    /// <summary>Drawn a little larger than the ladder step would allow (filtering, rounding), it still keeps its size.</summary>
    public const float Margin = 1.02f;

    /// <summary>Above this scale a picture is kept whole: shrinking it (about 10 ms for a full-window picture) would save under a fifth of its bytes.</summary>
    public const float MaxShrunk = 0.9f;

    /// <summary>Ladder steps per halving of the size.</summary>
    const float Steps = 16f;

    /// <summary>Growth under this fraction of the kept scale is not worth an upload (rounding of the drawn size).</summary>
    public const float Tolerance = 0.01f;

    /// <summary>
    /// The scale to keep a <paramref name="width"/> x <paramref name="height"/> picture at, drawn at
    /// <paramref name="drawn"/> window pixels per file pixel, when it is kept at <paramref name="current"/> now
    /// (0 when not uploaded yet). Gives <paramref name="current"/> itself when that is still large enough.
    /// </summary>
    public static float Choose(int width, int height, float drawn, float current)
    {
        if (current >= 1f) return 1f;
        if ((long)width * height < MinPixelsToShrink || width <= 0 || height <= 0) return 1f;
        if (!float.IsFinite(drawn)) drawn = 1f; // a degenerate transform: keep the whole picture rather than guess
        if (current > 0f && drawn <= current * (1f + Tolerance)) return current;
        float floor = MathF.Max(MinScale, MinLongSide / (float)Math.Max(width, height));
        float want = MathF.Max(drawn * Margin, floor);
        if (want >= 1f) return 1f;
        // Sixteenth octaves down from the full size: 1, 0.96, 0.92, 0.88, 0.84, 0.81, 0.77, 0.74, ... the smallest step still at least want.
        int k = (int)MathF.Floor(-Steps * MathF.Log2(want));
        float step = MathF.Pow(2f, -k / Steps);
        if (step < want) step = MathF.Pow(2f, -(k - 1) / Steps);
        if (step > MaxShrunk) return 1f;
        return MathF.Max(step, current);
    }

    /// <summary>The pixel size of a picture kept at <paramref name="scale"/> (at least one pixel each way).</summary>
    public static (int Width, int Height) Size(int width, int height, float scale)
    {
        if (scale >= 1f) return (width, height);
        return (Math.Clamp((int)MathF.Ceiling(width * scale), 1, width), Math.Clamp((int)MathF.Ceiling(height * scale), 1, height));
    }

    /// <summary>Window pixels per source pixel of a quad whose edges are <paramref name="edgeX"/> and <paramref name="edgeY"/> window pixels long, showing <paramref name="sourceWidth"/> x <paramref name="sourceHeight"/> pixels: the larger of the two axes.</summary>
    public static float Drawn(float edgeX, float edgeY, float sourceWidth, float sourceHeight)
    {
        float sx = sourceWidth > 0f ? MathF.Abs(edgeX) / sourceWidth : 0f;
        float sy = sourceHeight > 0f ? MathF.Abs(edgeY) / sourceHeight : 0f;
        return MathF.Max(sx, sy);
    }
}
