namespace Engine.Rendering;

/// <summary>Which way a picture holds only one line of colour: along its rows, along its columns, or neither.</summary>
public enum PictureAxis
{
    /// <summary>Pixels differ both ways: the picture is kept as it is.</summary>
    None,
    /// <summary>Every row is one colour (a vertical gradient such as a sky): one column holds it all.</summary>
    RowsUniform,
    /// <summary>Every column is one colour (a horizontal gradient): one row holds it all.</summary>
    ColumnsUniform,
}

/// <summary>
/// Finds pictures whose every row (or every column) is a single colour. Such a picture kept one texel wide (or tall)
/// and stretched shows the same pixels as the whole one: its texture coordinates along that axis, filtered or not,
/// only ever pick between identical texels, and the other axis keeps every texel it had. Under software OpenGL that
/// turns a 1920 x 1080 sky (8 MiB of the process's memory) into 4 KiB.
/// </summary>
public static class UniformAxis
{
    /// <summary>
    /// The axis along which every line of <paramref name="pixels"/> (rows from the top, <paramref name="bytesPerPixel"/>
    /// bytes a pixel, no padding) is one colour. Each line stops at its first differing pixel, so a picture that is
    /// not uniform usually costs a few pixels of its first row; byte-exact, so differing colour under full
    /// transparency counts as different.
    /// </summary>
    public static PictureAxis Find(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel)
    {
        if (width <= 0 || height <= 0 || bytesPerPixel <= 0 || pixels.Length < (long)width * height * bytesPerPixel) return PictureAxis.None;
        if (width > 1 && RowsUniform(pixels, width, height, bytesPerPixel)) return PictureAxis.RowsUniform;
        if (height > 1 && ColumnsUniform(pixels, width, height, bytesPerPixel)) return PictureAxis.ColumnsUniform;
        return PictureAxis.None;
    }

    static bool RowsUniform(ReadOnlySpan<byte> pixels, int width, int height, int bpp)
    {
        int row = width * bpp;
        for (int y = 0; y < height; y++)
        {
            var line = pixels.Slice(y * row, row);
            // Each pixel against the one before it, a pixel's bytes at a time (a shifted compare of the whole line).
            if (!line[bpp..].SequenceEqual(line[..(row - bpp)])) return false;
        }
        return true;
    }

    static bool ColumnsUniform(ReadOnlySpan<byte> pixels, int width, int height, int bpp)
    {
        int row = width * bpp;
        var top = pixels[..row];
        for (int y = 1; y < height; y++)
            if (!pixels.Slice(y * row, row).SequenceEqual(top)) return false;
        return true;
    }
}
