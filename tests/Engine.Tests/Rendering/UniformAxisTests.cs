/*
 * Checks when a picture counts as made of one-colour lines: RowsUniform if each row is a single
 * colour, ColumnsUniform if each column is, None otherwise. The theory turns a case name into a
 * small RGBA picture through Picture, often Sky or Band with one pixel changed, and compares the
 * answer of UniformAxis.Find. The second test covers three-byte pixels and sizes that do not fit
 * the buffer.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class UniformAxisTests
{
    const int W = 6, H = 5, Bpp = 4;

    /// <summary>A W x H picture whose pixel (x, y) is <paramref name="colour"/>(x, y), as RGBA rows from the top.</summary>
    static byte[] Picture(Func<int, int, (byte R, byte G, byte B, byte A)> colour, int w = W, int h = H)
    {
        var px = new byte[w * h * Bpp];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = colour(x, y);
                // Row by row: pixel (2, 1) of a picture 6 wide starts at (1 * 6 + 2) * 4 = 32.
                int i = (y * w + x) * Bpp;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
            }
        return px;
    }

    /// <summary>
    /// Depends on y alone, so each row is one colour; the largest y, 4, gives 160, well inside a
    /// byte.
    /// </summary>
    static (byte, byte, byte, byte) Sky(int x, int y) => ((byte)(40 + y * 30), (byte)(120 + y * 10), 250, 255);
    static (byte, byte, byte, byte) Band(int x, int y) => (200, (byte)(x * 40), 10, 255);

    /// <summary>
    /// The names must match the switch in the test exactly, or it throws. One colour fits both
    /// axes, and rows win.
    /// </summary>
    public static TheoryData<string, PictureAxis> Cases => new()
    {
        { "vertical gradient", PictureAxis.RowsUniform },
        { "horizontal gradient", PictureAxis.ColumnsUniform },
        { "one colour", PictureAxis.RowsUniform },
        { "sky with one odd pixel at the end of its last row", PictureAxis.None },
        { "sky with one odd pixel at the start of its first row", PictureAxis.None },
        { "band with one odd pixel in its last row", PictureAxis.None },
        { "sky whose first row hides different colours under full transparency", PictureAxis.None },
        { "one colour but for the alpha of one pixel", PictureAxis.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_axis_only_when_every_line_is_exactly_one_colour(string name, PictureAxis expected)
    {
        // Some odd pixels are a single step off: red 41 where Sky(0, 0) has 40, green 81 where
        // Band(2, y) has 80. A comparison with any tolerance would fail these cases.
        byte[] px = name switch
        {
            "vertical gradient" => Picture(Sky),
            "horizontal gradient" => Picture(Band),
            "one colour" => Picture((_, _) => (9, 9, 9, 9)),
            "sky with one odd pixel at the end of its last row" => Picture((x, y) => x == W - 1 && y == H - 1 ? ((byte)0, (byte)0, (byte)0, (byte)255) : Sky(x, y)),
            "sky with one odd pixel at the start of its first row" => Picture((x, y) => x == 0 && y == 0 ? ((byte)41, (byte)120, (byte)250, (byte)255) : Sky(x, y)),
            "band with one odd pixel in its last row" => Picture((x, y) => x == 2 && y == H - 1 ? ((byte)200, (byte)81, (byte)10, (byte)255) : Band(x, y)),
            "sky whose first row hides different colours under full transparency" => Picture((x, y) => y == 0 ? ((byte)(x * 50), (byte)0, (byte)0, (byte)0) : Sky(x, y)),
            "one colour but for the alpha of one pixel" => Picture((x, y) => (40, 40, 40, (byte)(x == 3 && y == 0 ? 254 : 255))),
            _ => throw new ArgumentException(name),
        };
        Assert.Equal(expected, UniformAxis.Find(px, W, H, Bpp));
    }

    [Fact]
    public void Pixels_of_three_bytes_are_compared_whole_and_bad_sizes_keep_the_picture()
    {
        // RGB rows where every byte equals its neighbour's but not the pixel's next one: uniform only by whole pixels.
        var rgb = new byte[W * H * 3];
        // Each pixel of row y is (y, 70 + y, 140 + y): equal along the row, different down the
        // columns.
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)((i % 3) * 70 + i / (W * 3));
        Assert.Equal(PictureAxis.RowsUniform, UniformAxis.Find(rgb, W, H, 3));
        // Byte 13 is the green of pixel 4 in row 0; it turns from 70 to 71.
        rgb[3 * 4 + 1] ^= 1;
        Assert.Equal(PictureAxis.None, UniformAxis.Find(rgb, W, H, 3));

        var sky = Picture(Sky);
        Assert.Equal(PictureAxis.None, UniformAxis.Find(sky.AsSpan(0, sky.Length - 1), W, H, Bpp)); // too short
        Assert.Equal(PictureAxis.None, UniformAxis.Find(sky, 0, H, Bpp));
        Assert.Equal(PictureAxis.None, UniformAxis.Find(sky, W, H, 0));
    }
}
